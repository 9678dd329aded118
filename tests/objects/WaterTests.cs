/*
 * Checks how water takes in what is dropped on it: a small pond is built on a headless host,
 * characters and items are handed to it, and time is stepped to look at the outcome. A drop goes
 * through the catch-all zone's Answer, which passes the thing on to the surface if it floats or to
 * the water below if it sinks. Floating things get a ring scaled to their width, while a sinking
 * thing is placed at once and its picture follows. Make builds the pond, and the test that calls
 * it disposes the host.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.Characters;
using Habiton.Tests.World;
using Habiton.World;

namespace Habiton.Tests.Objects;

/// <summary>A pond of a catch-all zone, a water line and the water below it, with real characters and items.</summary>
public class WaterTests
{
    private sealed record Pond(HeadlessHost Host, WaterFind Find, WaterSurface Surface, WaterUnder Under);

    // The water line at y 0 over x -5..5, the water below down to -3, the zone over both.
    private static Pond Make(Action<WaterSurface>? afloat = null)
    {
        var host = CharacterFixture.Host();
        HabitonGameData.Instance.localParent = new Entity("Local Parent");
        // The zone spans y -4..4, while the water line is only 0.4 high and the water ends at -3.
        // A drop at y 3 or 2 is therefore on the zone but touches neither water box, so the zone
        // has to find the water for it.
        var find = Colliders.Box("Find", "Habiton_Interact", new Vector2(0, 0), new Vector2(10, 8)).AddComponent<WaterFind>();
        var surface = Colliders.Box("Surface", "Habiton_Interact", new Vector2(0, 0), new Vector2(10, 0.4f)).AddComponent<WaterSurface>();
        new Entity("Picture").SetParent(surface.Entity, false);
        // Runs before the first frames are stepped, so things parented to the surface here are
        // already in place when the pond starts, unlike things dropped later.
        afloat?.Invoke(surface);
        var under = Colliders.Box("Under", "Habiton_Interact", new Vector2(0, -1.5f), new Vector2(10, 3)).AddComponent<WaterUnder>();
        host.Step(2);
        return new Pond(host, find, surface, under);
    }

    /// <summary>
    /// The expected scales fit width / 3.5 held to 0.4..1: 2 / 3.5 is 0.571, 1.4 / 3.5 is exactly
    /// the lower bound, 1 falls below it and 5 goes over the top.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.571f)]
    [InlineData(1f, 0.4f)]
    [InlineData(5f, 1f)]
    [InlineData(1.4f, 0.4f)]
    public void The_ring_is_scaled_to_the_thing_between_0_4_and_1(float width, float scale)
    {
        using var host = WorldFixture.Place();
        // Starting at scale 2 shows that InitWater sets the scale instead of multiplying it; Z
        // must come out as 1 whatever the width.
        var ring = new Entity("Ring") { LocalScale = new Vector3(2, 2, 2) }.AddComponent<WaterSpine>();
        ring.InitWater(new Entity("Duck"), width, true, false);
        Assert.Equal(scale, ring.Entity.LocalScale.X, 3);
        Assert.Equal(scale, ring.Entity.LocalScale.Y, 3);
        Assert.Equal(1, ring.Entity.LocalScale.Z);
    }

    [Fact]
    public void A_character_dropped_on_the_zone_floats_with_a_ring_and_a_sway_and_leaving_plays_out_then_removes_the_ring()
    {
        var p = Make();
        using var _ = p.Host;
        var child = CharacterFixture.Body(p.Host, BodyFormDefine.child);
        child.Entity.Position = new Vector3(2, 3, 0);
        Assert.True(p.Find.Answer(child.Entity, true));
        Assert.Same(p.Surface.Entity, child.Entity.Parent);
        Assert.Equal(2, child.Entity.Position.X, 3);
        // At 0.5 s the ring is still in its entry animation; by 1.2 s after the drop it has moved
        // on to "idle".
        p.Host.StepSeconds(0.5f);
        var ring = Assert.IsType<WaterSpine>(child.water);
        Assert.Equal("in", ring.waterSk!.CurrentAnimationName());
        p.Host.StepSeconds(0.7f);
        Assert.Equal(2, ring.Entity.Position.X, 3);
        Assert.Equal("idle", ring.waterSk.CurrentAnimationName());
        Assert.True(Tweens.IsTweening(child.Entity.Children[0]));

        Assert.NotNull(child.interactFunc);
        // Passing false tells the water that the thing leaves. The sway stops at once, but the
        // ring must outlive the call to play "out", and is gone 0.8 s later.
        child.interactFunc!(child.Entity, false);
        Assert.Equal("out", ring.waterSk.CurrentAnimationName());
        Assert.False(Tweens.IsTweening(child.Entity.Children[0]));
        p.Host.StepSeconds(0.8f);
        Assert.False(ring.Entity.IsAlive);
    }

    // The picture's turn back at the drag's start ends 0.2 s later; a drop before then used to fit the
    // touch box to the picture still falling to the water, leaving it above the floating character.
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    public void A_character_dropped_early_in_its_drag_floats_with_its_touch_box_on_its_picture(float dragSeconds)
    {
        var p = Make();
        using var _ = p.Host;
        var child = CharacterFixture.Body(p.Host, BodyFormDefine.child);
        child.Entity.Position = new Vector3(2, 3, 0);
        child.OnDrag(child.Entity);
        // 0.05 s ends the drag inside the picture's 0.2 s turn, 0.5 s well after it; both must
        // settle the same way.
        p.Host.StepSeconds(dragSeconds);
        child.OnRelease(child.Entity);
        Assert.True(p.Find.Answer(child.Entity, true));
        p.Host.StepSeconds(1.5f);
        var box = child.myCollider!.Bounds;
        var picture = child.bodyColl!.Bounds;
        Assert.InRange(picture.Center.Y, box.Min.Y, box.Max.Y);
        Assert.Equal(picture.Center.X, box.Center.X, 1);
        // The box may miss the picture's top and bottom by up to 0.2 units, which still catches a
        // box left up at the drop height.
        Assert.True(box.Max.Y >= picture.Max.Y - 0.2f && box.Min.Y <= picture.Min.Y + 0.2f, $"box {box.Min}..{box.Max}, picture {picture.Min}..{picture.Max}");
    }

    [Fact]
    public void Items_go_by_their_float_flag_and_a_stone_from_above_sinks_from_the_top_of_the_water_in_0_2_s_a_unit()
    {
        var p = Make();
        using var _ = p.Host;
        var duck = WorldFixture.Item("Duck", new Vector2(-2, 2), size: new Vector2(2, 1), setup: i => i.ableFloat = true);
        var stone = WorldFixture.Item("Stone", new Vector2(1, 2));
        Assert.True(p.Surface.CheckAble(duck.Entity));
        Assert.False(p.Under.CheckAble(duck.Entity));
        Assert.False(p.Surface.CheckAble(stone.Entity));
        Assert.True(p.Under.CheckAble(stone.Entity));

        p.Find.Answer(duck.Entity, true);
        p.Find.Answer(stone.Entity, true);
        Assert.Same(p.Surface.Entity, duck.Entity.Parent);
        Assert.Same(p.Under.Entity, stone.Entity.Parent);
        Assert.Equal(new Vector3(1, 0, 0), stone.Entity.Position);
        // The stone itself lands at the top of the water at once, while its picture stays at y 2
        // and falls the 2 units in 0.4 s: still above 0.05 at 0.3 s, at rest by 0.5 s.
        Assert.Equal(new Vector3(1, 2, 0), stone.Entity.Children[0].Position);
        p.Host.StepSeconds(0.3f);
        Assert.True(stone.Entity.Children[0].Position.Y > 0.05f);
        p.Host.StepSeconds(0.2f);
        Assert.Equal(new Vector3(1, 0, 0), stone.Entity.Children[0].Position);
        p.Host.StepSeconds(1);
        // The duck is 2 wide, hence the same 0.571 as in the ring's scale test.
        Assert.Equal(0.571f, Assert.IsType<WaterSpine>(duck.water).Entity.LocalScale.X, 3);
    }

    [Fact]
    public void A_stone_dropped_inside_the_water_stays_where_it_was()
    {
        var p = Make();
        using var _ = p.Host;
        // y -2 is already between the bottom at -3 and the line at 0, so nothing lifts the stone
        // to the top first.
        var stone = WorldFixture.Item("Stone", new Vector2(-1, -2));
        Assert.True(p.Under.Answer(stone.Entity, true));
        Assert.Equal(new Vector3(-1, -2, 0), stone.Entity.Position);
        Assert.False(p.Under.Answer(stone.Entity, false));
    }

    [Fact]
    public void Things_placed_afloat_float_from_the_start_with_silent_idle_rings_and_characters_never_sink()
    {
        var p = Make(s =>
        {
            for (int i = 0; i < 3; i++)
                WorldFixture.Item("Boat" + i, new Vector2(i * 2 - 2, 0), setup: it => it.ableFloat = true).Entity.SetParent(s.Entity, true);
        });
        using var _ = p.Host;
        // A dropped thing's ring would still play "in" after 0.2 s, so "idle" this early shows
        // that the entry was skipped.
        p.Host.StepSeconds(0.2f);
        var rings = p.Surface.Entity.Children.Select(c => c.GetComponent<WaterSpine>()).Where(r => r is not null).ToList();
        Assert.Equal(3, rings.Count);
        Assert.All(rings, r => Assert.Equal("idle", r!.waterSk!.CurrentAnimationName()));
        // The surface's children also include the rings and the bare picture, which have no
        // HabitonObject; OfType drops those nulls.
        Assert.All(p.Surface.Entity.Children.Select(c => c.GetComponent<HabitonObject>()).OfType<HabitonObject>(), i => Assert.NotNull(i.interactFunc));
        Assert.False(p.Under.CheckAble(CharacterFixture.Body(p.Host, BodyFormDefine.adult).Entity));
    }

    [Fact]
    public void A_drop_on_the_zone_that_meets_no_water_stays_where_it_was()
    {
        using var host = CharacterFixture.Host();
        var find = Colliders.Box("Find", "Habiton_Interact", Vector2.Zero, new Vector2(4, 4)).AddComponent<WaterFind>();
        var stone = WorldFixture.Item("Stone", new Vector2(1, 1));
        host.Step(2);
        // The zone accepts the drop even without water, but leaves the position and interactFunc
        // untouched.
        Assert.True(find.Answer(stone.Entity, true));
        Assert.Equal(new Vector3(1, 1, 0), stone.Entity.Position);
        Assert.Null(stone.interactFunc);
    }
}
