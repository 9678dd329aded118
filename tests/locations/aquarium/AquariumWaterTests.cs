/*
 * Checks how the aquarium's waters and the big cylinder treat what is put in them. Tests drag
 * through the host's input or call Answer directly, where true puts an entity in and false takes
 * it out. Going in starts a sway and, for fish and characters, adds bubbles to the water's
 * effectDictionary; coming out ends the sway at the height where it began and removes the bubbles.
 * That start height is therefore noted before time runs. The cylinder instead filters by width,
 * reads a colour from a bottle's name and switches one of three effects by button.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Objects;
using Habiton.World;
using static Habiton.Tests.Locations.Aquarium.AquariumFixture;

namespace Habiton.Tests.Locations.Aquarium;

/// <summary>The aquarium's waters: what is dropped in floats and sways, breathes bubbles, and comes out where its sway began; the big cylinder takes colours.</summary>
public sealed class AquariumWaterTests
{
    /// <summary>
    /// The body is created under localParent of the running game data, so a test opens its host
    /// before calling this.
    /// </summary>
    private static BodyState NewBody(string form = "childBody")
    {
        var body = Entity.Instantiate(Assets.Load<Template>("Prefabs/body/" + form)!, HabitonGameData.Instance.localParent);
        return body.GetComponent<BodyState>()!;
    }

    [Fact]
    public void A_bowl_dropped_in_the_big_tank_fills_floats_with_a_splash_and_stops_at_its_start_height_when_taken_out()
    {
        using var host = Open();
        var bowl = Get("fish_bowl");
        var water = Get<InteractAquariumWaterWithWave>("Big Tank Water");
        LookAt(host, -3);
        Drag(host, bowl, new Vector2(-4.5f, 0));
        Assert.Same(water.Entity, bowl.Parent);
        Assert.True(bowl.GetComponent<AquariumWaterTank>()!.water!.ActiveSelf);
        // A column that moves or stands off its target height is the sign of a splash; at rest
        // both conditions are false.
        Assert.Contains(water.wave!.columns, c => c.velocity != 0 || c.height != c.targetHeight);

        float start = bowl.LocalPosition.Y;
        var seen = new List<float>();
        // Forty samples of 0.1 s cover four seconds. The bounds below let the bowl move upward
        // only, from its start to about 0.08 above it, with a thousandth of slack underneath.
        for (int i = 0; i < 40; i++) { host.StepSeconds(0.1f); seen.Add(bowl.LocalPosition.Y); }
        Assert.True(seen.Max() - start > 0.02f, $"no sway: {start} .. {seen.Max()}");
        Assert.True(seen.Max() - start <= 0.081f && seen.Min() >= start - 0.001f, $"{seen.Min()} .. {seen.Max()} from {start}");

        // Taken out (the first drag frame calls the water with false): the sway ends at its start.
        Assert.True(bowl.GetComponent<HabitonObject>()!.interactFunc.Answer(bowl, false));
        // The bowl may have been anywhere in its sway, so landing within 0.0001 of start shows
        // that it was put back and not merely stopped.
        Assert.True(Math.Abs(start - bowl.LocalPosition.Y) < 1e-4, $"{start} {bowl.LocalPosition.Y} {string.Join(",", seen.Take(5))}");
        Assert.False(Tweens.IsTweening(bowl));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    public static TheoryData<string, float, float> Heights() => new()
    {
        // item, local y it is put at, local y it rests at: the pool's water top is 1.0 above its origin.
        { "jellyfish_0", 0.2f, -0.3f },       // 1.3 tall: its top (1.5) comes down to 1.0
        { "puzzle_piece_1", 0.2f, 0.2f },    // 0.8 tall: its top meets the water's, stays
        { "medicine_0", 0f, 0f },            // 0.9 tall and low enough
    };

    /// <summary>
    /// The resting height is the smaller of putAt and 1.0 minus the item's height, so an item is
    /// lowered but not raised: the jellyfish gets min(0.2, 1.0 - 1.3) = -0.3, the medicine min(0,
    /// 1.0 - 0.9) = 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Heights))]
    public void An_item_taller_than_the_water_is_lowered_until_its_top_meets_the_waters_top(string id, float putAt, float restsAt)
    {
        using var host = Open();
        var pool = Get<InteractAquariumWater>("Cure Pool Water");
        var item = Get(id);
        // With keepWorld false and the local position set next, putAt counts from the pool's
        // origin. No time passes before the check, so the sway cannot blur the result.
        item.SetParent(pool.Entity, keepWorld: false);
        item.LocalPosition = new Vector3(0, putAt, 0);
        Assert.True(pool.Answer(item, true));
        Assert.Equal(restsAt, item.LocalPosition.Y, 4);
        Assert.Equal(AquariumTemplates.WaterOrder + 1, item.GetComponent<SortingGroup>()!.SortingOrder);
    }

    [Fact]
    public void A_jellyfish_pulses_only_while_it_is_in_water()
    {
        using var host = Open();
        var pool = Get<InteractAquariumWater>("Cure Pool Water");
        var jelly = Get("jellyfish_0");
        var sk = jelly.GetComponentInChildren<SkeletonView>(true)!;
        Assert.Equal("idle", sk.CurrentAnimationName(0));
        Assert.True(Get<InteractAquariumWater>("Jelly Tank Water").Answer(jelly, false));
        // A null and an empty animation name both count as not pulsing.
        Assert.Equal("", sk.CurrentAnimationName(0) ?? "");
        Assert.True(pool.Answer(jelly, true));
        Assert.Equal("idle", sk.CurrentAnimationName(0));
    }

    [Fact]
    public void A_character_in_water_stands_and_breathes_bubbles_from_its_mouth_which_go_when_it_is_taken_out()
    {
        using var host = Open();
        LookAt(host, 2, floor: 1);
        var pool = Get<InteractAquariumWater>("Cure Pool Water");
        var body = NewBody();
        host.Step();
        body.SetState(BodyBehaviourDefine.sit);
        body.Entity.Position = pool.Entity.Position + new Vector3(0.3f, 0.2f, 0);
        Assert.True(pool.Answer(body.Entity, true));
        Assert.Equal(BodyBehaviourDefine.stand, body.state);
        var bubbles = Assert.Single(pool.effectDictionary).Value;
        var mouth = body.parentPart[5]!.Position;
        Assert.Equal(mouth.X, bubbles.Position.X, 3);
        Assert.Equal(mouth.Y, bubbles.Position.Y, 3);
        Assert.True(bubbles.ActiveSelf);

        float start = body.Entity.LocalPosition.Y;
        // The sway comes back to its start height, so 1.3 s has to fall at a moment away from it;
        // a different sway period could break the next check.
        host.StepSeconds(1.3f);
        Assert.NotEqual(start, body.Entity.LocalPosition.Y);
        Assert.True(pool.Answer(body.Entity, false));
        host.Step();
        Assert.Empty(pool.effectDictionary);
        // The variable still holds a reference, so this is true only through Entity's own ==
        // operator, which treats a destroyed entity as null. Assert.Null compares references and
        // would fail here.
        Assert.True(bubbles == null);
        Assert.Equal(start, body.Entity.LocalPosition.Y, 4);
    }

    [Fact]
    public void Fish_already_in_a_tank_when_the_place_opens_sway_from_different_points_with_bubbles_and_answer_to_the_water()
    {
        using var host = Open();
        var water = Get<InteractAquariumWaterWithWave>("Big Tank Water");
        var fish = new[] { Get("fish_orange"), Get("fish_blue"), Get("fish_yellow") };
        // Nothing was dropped in: opening the place gave the three fish their bubbles, tweens and
        // interactFunc. Taking one out therefore leaves 3 - 1 = 2 entries.
        Assert.Equal(3, water.effectDictionary.Count);
        Assert.All(fish, f => Assert.True(Tweens.IsTweening(f)));
        var item = fish[0].GetComponent<HabitonObject>()!;
        Assert.NotNull(item.interactFunc);
        // Restored fish keep the plain water's handling: taken out, their bubbles go and no wave is raised.
        Assert.True(item.interactFunc.Answer(fish[0], false));
        Assert.Equal(2, water.effectDictionary.Count);
        Assert.DoesNotContain(water.wave!.columns, c => c.velocity != 0);

        // Leaving the place stops every sway where it began, once.
        float start = fish[1].LocalPosition.Y;
        HabitonGameData.Instance.RaiseBackEvent();
        Assert.False(Tweens.IsTweening(fish[1]));
        // An event without subscribers is null and is read here as an empty list, so the check
        // also holds when the water was the last one listening.
        Assert.DoesNotContain(water, (HabitonGameData.Instance.backEvent?.GetInvocationList() ?? Array.Empty<Delegate>()).Select(d => d.Target));
        Assert.True(fish[1].LocalPosition.Y <= start + 0.001f);
    }

    /// <summary>
    /// The limit lies between 2.9 and 2.94; at one and a half times the width, the cylinder
    /// measures between about 1.93 and 1.96. Resizing its collider means moving these rows.
    /// </summary>
    public static TheoryData<float, bool> Widths() => new() { { 1f, true }, { 2.9f, true }, { 2.94f, false }, { 3.5f, false } };

    [Theory]
    [MemberData(nameof(Widths))]
    public void The_cylinder_takes_only_what_is_narrower_than_one_and_a_half_times_itself(float width, bool taken)
    {
        using var host = Open();
        var cylinder = Get<InteractAquariumBigCylinder>("Cylinder");
        // The thing has a collider and nothing else, so its width alone decides whether it is
        // taken.
        var thing = new Entity("wide thing") { Position = cylinder.Entity.Position + new Vector3(0, 1, 0) };
        thing.AddComponent<BoxCollider2D>().Size = new Vector2(width, 0.5f);
        thing.SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
        Assert.Equal(taken, cylinder.Answer(thing, true));
        Assert.Equal(taken, ReferenceEquals(thing.Parent, cylinder.Entity));
    }

    /// <summary>
    /// Split at underscores, the name gives color, bottle and the colour. A "(Clone)" ending is cut
    /// off, a fourth part such as "big" is ignored, and a missing third part or one without "#"
    /// gives null.
    /// </summary>
    public static TheoryData<string, string?> BottleNames() => new()
    {
        { "color_bottle_#ff7eb6", "#ff7eb6" },
        { "color_bottle_#ff7eb6(Clone)", "#ff7eb6" },
        { "color_bottle_#15ede5_big", "#15ede5" },
        { "color_bottle", null },
        { "color_bottle_pink", null },
    };

    [Theory]
    [MemberData(nameof(BottleNames))]
    public void A_colour_bottle_carries_its_colour_as_the_third_part_of_its_name(string name, string? colour) =>
        Assert.Equal(colour, InteractAquariumBigCylinder.ColorOf(name));

    [Fact]
    public void A_bottle_carried_into_the_cylinder_tints_its_water_once_and_the_colour_is_kept_with_the_place()
    {
        using var host = Open();
        var cylinder = Get<InteractAquariumBigCylinder>("Cylinder");
        Assert.Equal(InteractAquariumBigCylinder.DefaultColor, cylinder.waterColor);
        LookAt(host, 3);
        // The button stays held, so the tint is shown to happen while the bottle is carried in,
        // before it is let go.
        Drag(host, Get("color_bottle_#ff7eb6"), new Vector2(1f, 0.5f), release: false);
        Assert.Equal("#ff7eb6", cylinder.waterColor);
        var splash = cylinder.effectParent!.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Single(splash);
        // The hex pairs become fractions of 255: ff is 1, 7e is 126/255 or about 0.494, b6 is
        // 182/255 or about 0.714. Alpha is 0.5 and does not come from the name.
        Assert.Equal(new Rgba(1f, 0x7e / 255f, 0xb6 / 255f, 0.5f), cylinder.waterMaterial!.Color);
        host.MouseUp(); host.Step(2);

        // The same colour again changes nothing.
        var same = Entity.Instantiate(Get("color_bottle_#ff7eb6"), HabitonGameData.Instance.localParent);
        same.Name = "color_bottle_#ff7eb6";
        same.Position = new Vector3(5, -1, 0);
        host.Step();
        Drag(host, same, new Vector2(1f, 0.5f));
        Assert.Single(cylinder.effectParent!.Children, c => c.ActiveSelf);

        Revisit(host);
        cylinder = Get<InteractAquariumBigCylinder>("Cylinder");
        Assert.Equal("#ff7eb6", cylinder.waterColor);
        Assert.Equal(0.5f, cylinder.waterMaterial!.Color.A);
        Assert.Equal(1f, cylinder.waterMaterial.Color.R, 3);
    }

    /// <summary>
    /// state holds the index of the lit button, or -1 for none, and buttons and effects share that
    /// index. Pressing 1 gives state 1, pressing 2 moves the light to index 2, and pressing 2 again
    /// gives -1.
    /// </summary>
    [Fact]
    public void The_cylinders_buttons_light_one_effect_at_a_time_and_the_same_button_turns_it_off()
    {
        using var host = Open();
        var cylinder = Get<InteractAquariumBigCylinder>("Cylinder");
        LookAt(host, 3);
        var button1 = cylinder.Entity.FindChild("Panel/Button 1")!;
        Tap(host, new Vector2(button1.Position.X, button1.Position.Y));
        Assert.Equal(1, cylinder.state);
        Assert.Equal(new[] { false, true, false }, cylinder.buttons.Select(b => b!.ActiveSelf));
        Assert.Equal(new[] { false, true, false }, cylinder.effects.Select(e => e!.GetComponent<ParticleEmitter>()!.EmissionEnabled));
        Assert.NotNull(cylinder.dv!._source);
        cylinder.OnClick(2);
        Assert.Equal(new[] { false, false, true }, cylinder.buttons.Select(b => b!.ActiveSelf));
        Tap(host, new Vector2(cylinder.Entity.FindChild("Panel/Button 2")!.Position.X, cylinder.Entity.FindChild("Panel/Button 2")!.Position.Y));
        Assert.Equal(-1, cylinder.state);
        Assert.DoesNotContain(cylinder.buttons, b => b!.ActiveSelf);
        Assert.DoesNotContain(cylinder.effects, e => e!.GetComponent<ParticleEmitter>()!.EmissionEnabled);
    }
}
