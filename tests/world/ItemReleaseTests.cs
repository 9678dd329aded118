/*
 * Follows an item from press to rest by calling OnClick, OnDrag and OnRelease directly, without a
 * mouse. The item stays at the origin, so the colliders laid out around it decide where it ends.
 * The first test goes through a table of targets and checks parent, look, location and height; the
 * others watch act, the house editor's hook, which gets true when a bin swallowed the item and
 * false when it was put down.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tests.World;

/// <summary>Where a released item ends for each kind of target (an item 1 × 0.5 at the origin), and the house editor's hook.</summary>
public class ItemReleaseTests
{
    /// <summary>
    /// Layout is a delegate because the table is built outside the test's host: the colliders may
    /// only be created once the host is placed. A null Y would skip the height check.
    /// </summary>
    public sealed record Case(string Name, Action Layout, string Parent, int Sprite, ObjectLocationDefine Location, float? Y = null)
    {
        /// <summary>
        /// Makes each row appear under its name in the test results.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Heights follow from the layout: a space holds the item at its own y of -0.3, a spot at -0.3
    /// + 0.1 / 2 = -0.25, the top of its box.
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        new("floor", () => Colliders.Floor("Floor", new Vector2(0, -1), 20), "Local Parent", 1, ObjectLocationDefine.move, -1),
        new("move line", () => Colliders.Floor("Table move", new Vector2(0, -0.25f), 3), "Local Parent", 1, ObjectLocationDefine.move, -0.25f),
        new("space", () => Colliders.Space("Shelf space", new Vector2(0, -0.3f), new Vector2(3, 0.1f)), "Shelf space", 1, ObjectLocationDefine.space, -0.3f),
        new("spot that takes it", () => Colliders.Spot("Stool", new Vector2(0, -0.3f), new Vector2(3, 0.1f)), "Move Parent", 2, ObjectLocationDefine.interact, -0.25f),
        new("spot that refuses it", () =>
        {
            // The floor below is needed so that the refused item has somewhere to go.
            Colliders.Spot("Stool", new Vector2(0, -0.3f), new Vector2(3, 0.1f)).accept = false;
            Colliders.Floor("Floor", new Vector2(0, -2), 20);
        }, "Local Parent", 1, ObjectLocationDefine.move, -2),
        new("a space named with bin but no bin in it", () => Colliders.Space("Toy bin space", new Vector2(0, -0.3f), new Vector2(3, 0.1f)),
            "Toy bin space", 1, ObjectLocationDefine.space, -0.3f),
        new("nothing: where let go, in its floor look", () => { }, "Move Parent", 1, ObjectLocationDefine.move, 0),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_released_item_rests_on_its_target(Case c)
    {
        using var host = WorldFixture.Place();
        c.Layout();
        var item = WorldFixture.Item("cup", Vector2.Zero, setup: h => h.angleDrag = 20);
        host.Step();
        item.OnClick(item.Entity);
        item.OnDrag(item.Entity);
        // The held look is 2, so a 1 at the end proves that the item went back to its floor look.
        Assert.Equal(2, item.spriteIndex);
        // Ten held frames give the item time to notice what it touches and to turn.
        host.Step(10);
        item.OnRelease(item.Entity);
        host.StepSeconds(1.5f);
        Assert.Equal(c.Parent, item.Entity.Parent?.Name);
        Assert.Equal(c.Sprite, item.spriteIndex);
        Assert.Equal(c.Location, item.locationState);
        // The spot's own handler decides its look; everywhere else it lies at its floor angle.
        if (c.Location != ObjectLocationDefine.interact) Assert.Equal(0, item.SpriteHolder!.LocalAngle, 1);
        if (c.Y is { } y) Assert.Equal(y, item.Entity.Position.Y, 2);
        // The touched target must not outlast the drag, or the next release could act on it.
        Assert.Null(item.coll);
    }

    /// <summary>
    /// Both rows expect a single false. On a refusal the item lands a second time, on the floor,
    /// and that landing must not call the hook again.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { false })]
    [InlineData(false, new[] { false })]
    public void The_house_editor_hook_runs_once_per_drop_even_when_a_spot_sends_the_item_on(bool accept, bool[] calls)
    {
        using var host = WorldFixture.Place();
        Colliders.Spot("Stool", new Vector2(0, -0.3f), new Vector2(3, 0.1f)).accept = accept;
        Colliders.Floor("Floor", new Vector2(0, -2), 20);
        var item = WorldFixture.Item("cup", Vector2.Zero);
        var seen = new List<bool>();
        item.act = seen.Add;
        host.Step();
        item.OnClick(item.Entity);
        item.OnDrag(item.Entity);
        item.OnRelease(item.Entity);
        host.StepSeconds(1);
        Assert.Equal(calls, seen);
    }

    [Fact]
    public void A_real_bin_swallows_and_tells_the_hook_half_a_second_later()
    {
        using var host = WorldFixture.Place();
        var bin = Colliders.Bin("Kitchen bin", new Vector2(0, 0.2f), new Vector2(0.3f, 0.3f));
        var item = WorldFixture.Item("cup", Vector2.Zero);
        var seen = new List<bool>();
        item.act = seen.Add;
        host.Step();
        item.OnClick(item.Entity);
        item.OnDrag(item.Entity);
        item.OnRelease(item.Entity);
        // The release itself reports nothing; a hook that relies on the answer has to wait for the
        // swallowing to end.
        Assert.Empty(seen);
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { true }, seen);
        Assert.Equal(new[] { "cup" }, bin.swallowed);
    }
}
