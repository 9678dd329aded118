/*
 * Plays the campsite's props through taps and drags on the headless host, with a few direct calls
 * for things a prop must refuse. Fishing takes the most setup: a lure dropped on the lure place
 * hangs under the catch point, a cast swaps it for a fish, and the rod stays locked until that
 * fish has another parent. The other props follow one pattern, in which an item, character or tap
 * changes a flag and a second action undoes it. The tree is the exception, as it tips only once.
 * Waits after an action must outlast the animation it starts.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations.Campsite;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.Tests.Locations.Campsite.CampsiteKit;

namespace Habiton.Tests.Locations.Campsite;

/// <summary>The campsite's props: fishing, the campfire and teapot, the telescope, the tent, the tire swing, the tree and the insect stick.</summary>
public sealed class CampsitePropsTests
{
    /// <summary>
    /// The rod and the lure place are searched for at each use, so these properties work only once
    /// Enter has opened the scene.
    /// </summary>
    private static CampFishing Rod => Entity.FindFirst<CampFishing>()!;
    private static CampFishingBait LurePlace => Entity.FindFirst<CampFishingBait>()!;
    /// <summary>
    /// The hung lure and the caught fish are both children of this point, so its children show what
    /// is on the line.
    /// </summary>
    private static Entity CatchPoint => LurePlace.Entity.GetChild(0);
    /// <summary>
    /// A point on the rod, 0.9 right of and 1.6 above its origin, where a tap starts the cast.
    /// </summary>
    private static Vector2 RodGrip => new(Rod.Entity.Position.X + 0.9f, Rod.Entity.Position.Y + 1.6f);

    private static void Cast(HeadlessHost host)
    {
        Tap(host, RodGrip);
        // Waits until the swing is over and a fish, if there is one, hangs at the catch point.
        host.StepSeconds(2.5f);
    }

    private static Entity NewLure(HeadlessHost host, int n, float x)
    {
        var lure = Entity.Instantiate(Assets.Load<Template>($"Campsite/Lure{n}")!, HabitonGameData.Instance.localParent);
        // Named like the lures already in the scene, so a lookup by name may find one of those
        // instead. Callers should keep the returned entity.
        lure.Name = "lure_" + n;
        lure.Position = new Vector3(x, -2.5f, 0);
        host.Step(2);
        return lure;
    }

    [Fact]
    public void Casting_without_a_lure_catches_nothing_and_the_rod_is_free_again_at_once()
    {
        using var host = Enter();
        var input = Rod.Entity.GetComponent<UserInput>()!;
        Tap(host, RodGrip);
        // The rod's input and the lure place are both closed during the swing, so neither a second
        // cast nor a change of lure can come in between.
        Assert.True(Rod.Busy);
        Assert.False(input.Enabled);
        Assert.False(LurePlace.canInteract);
        Assert.Equal("swing", Rod.fishingSkelAnim!.CurrentAnimationName());
        host.StepSeconds(2.5f);
        Assert.False(Rod.Busy);
        Assert.Equal("idle", Rod.fishingSkelAnim.CurrentAnimationName());
        // Nothing hangs on the line, so there is no fish to wait for and the locks open as soon as
        // the swing ends.
        Assert.Equal(0, CatchPoint.ChildCount);
        Assert.True(input.Enabled);
        Assert.True(LurePlace.canInteract);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_golden_lure_brings_the_gold_fish_and_the_rod_stays_locked_until_the_fish_is_taken()
    {
        using var host = Enter();
        Drag(host, "lure_5", Above(LurePlace.Entity));
        var lure = Named("lure_5");
        Assert.Same(CatchPoint, lure.Parent);
        // The hung lure is hidden, and the rod keeps its name as the current bait skin.
        Assert.False(lure.ActiveSelf);
        Assert.True(LurePlace.canGoldFish);
        Assert.Equal("lure_5", Rod._lastBaitSkinName);

        Cast(host);
        Assert.Single(CatchPoint.Children);
        var fish = CatchPoint.GetChild(0);
        Assert.StartsWith("fish_3", fish.Name);
        // One cast uses the lure up: it moves to the trash, the skin returns to lure_0 and the
        // gold flag is cleared.
        Assert.Same(HabitonGameData.Instance.trash, lure.Parent);
        Assert.Equal("lure_0", Rod.fishingSkelAnim!.InitialSkin);
        Assert.False(LurePlace.canGoldFish);
        var input = Rod.Entity.GetComponent<UserInput>()!;
        Assert.False(input.Enabled);
        Assert.False(LurePlace.canInteract);

        // A change of parent stands in for dragging the fish away. The rod frees itself once the
        // fish has left the catch point, within the two frames that follow.
        fish.SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
        host.Step(2);
        Assert.True(input.Enabled);
        Assert.True(LurePlace.canInteract);
    }

    [Fact]
    public void Ordinary_catches_come_in_turn_and_start_again_after_the_third()
    {
        using var host = Enter();
        var caught = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The four rounds use lures 1, 2, 3 and 4, never the golden 5. The fourth lure brings
            // fish_0 again, so the turn decides the catch and not the lure.
            var lure = NewLure(host, 1 + i % 4, 0.4f);
            CaveDrag(host, lure, Above(LurePlace.Entity));
            Assert.Same(CatchPoint, lure.Parent);
            Cast(host);
            var fish = CatchPoint.GetChild(0);
            // The first six characters, such as fish_0, drop whatever follows the number in the
            // name.
            caught.Add(fish.Name[..6]);
            // Each fish must leave the catch point before the next round, or the rod and lure
            // place would still be locked.
            fish.SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
            fish.Position = new Vector3(-3 + i * 0.01f, -2.5f, 0);
            host.Step(2);
        }
        Assert.Equal(new[] { "fish_0", "fish_1", "fish_2", "fish_0" }, caught);
    }

    /// <summary>
    /// Takes the entity itself, where the kit's Drag looks an item up by name. The scene has its
    /// own lure_1, so a name could pick the wrong one.
    /// </summary>
    private static void CaveDrag(HeadlessHost host, Entity item, Vector3 to) => Habiton.Tests.Locations.Cave.CaveKit.Drag(host, item, to);

    [Fact]
    public void A_second_lure_pushes_the_hung_one_out_just_above_the_lure_place_where_it_can_be_taken_again()
    {
        using var host = Enter();
        Drag(host, "lure_1", Above(LurePlace.Entity));
        Drag(host, "lure_5", Above(LurePlace.Entity));
        var first = Named("lure_1");
        Assert.True(first.ActiveSelf);
        Assert.Same(HabitonGameData.Instance.localParent, first.Parent);
        // With no interactFunc left, the pushed-out lure is no longer tied to the lure place. The
        // drag below proves that it can be moved freely.
        Assert.Null(first.GetComponent<HabitonObject>()!.interactFunc);
        Assert.Same(CatchPoint, Named("lure_5").Parent);
        Assert.Equal("lure_5", Rod._lastBaitSkinName);
        Drag(host, "lure_1", new Vector3(-4.0f, -2.3f, 0));
        Assert.Equal(-4.0f, first.Position.X, 1);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_teapot_boils_only_while_it_hangs_over_the_burning_fire()
    {
        using var host = Enter();
        var hook = Entity.FindFirst<CampTeapotPoint>()!;
        var fire = Entity.FindFirst<CampFire>()!.fire!;
        // The fire burns from the start, so hanging up the teapot is all that is needed for it to
        // boil.
        Assert.True(fire.switchState);
        Drag(host, "teapot", Above(hook.Entity));
        host.Step(2);
        Assert.Same(hook.Entity, Named("teapot").Parent);
        Assert.True(hook.Boiling);
        // The volume control holds a source only while the teapot boils, so sound and state are
        // checked together.
        Assert.NotNull(hook.dV!._source);

        Tap(host, new Vector2(fire.Entity.Position.X, fire.Entity.Position.Y + 0.3f));
        host.Step(2);
        Assert.False(fire.switchState);
        Assert.False(hook.Boiling);
        Assert.Null(hook.dV._source);
        Tap(host, new Vector2(fire.Entity.Position.X, fire.Entity.Position.Y + 0.3f));
        host.Step(2);
        Assert.True(hook.Boiling);

        // The fire is burning again at this point, so the boiling can only stop because the teapot
        // is gone.
        Drag(host, "teapot", new Vector3(4.0f, -2.3f, 0));
        host.Step(2);
        Assert.False(hook.Boiling);
        Assert.Null(hook.dV._source);
        Assert.False(hook.CheckTeapot(Named("honey"), true));
    }

    /// <summary>
    /// isDay is 0 by day and 1 at night, so the star is expected in the second case only.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_telescope_turns_up_on_a_tap_and_shows_the_shooting_star_only_at_night(int isDay, bool star)
    {
        using var host = Enter();
        HabitonGameData.Instance.isDay = isDay;
        host.Step(2);
        var scope = Entity.FindFirst<CampFixTelescope>()!;
        Tap(host, new Vector2(scope.Entity.Position.X, scope.Entity.Position.Y + 1.2f));
        // The turn to 30 degrees is animated, and 0.8 seconds let it finish before the angle is
        // read.
        host.StepSeconds(0.8f);
        Assert.True(scope.Up);
        Assert.Equal(30, scope.rotateAxis!.LocalAngle, 1);
        Assert.Equal(star, scope.shootingStar!.Entity.ActiveSelf);
        if (star) Assert.Equal("idle", scope.shootingStar.CurrentAnimationName());
        Tap(host, new Vector2(scope.Entity.Position.X, scope.Entity.Position.Y + 1.2f));
        host.StepSeconds(0.8f);
        Assert.False(scope.Up);
        Assert.Equal(0, scope.rotateAxis.LocalAngle, 1);
        // Put back to day by hand, because the value is held by the static Instance and not by the
        // scene.
        HabitonGameData.Instance.isDay = 0;
    }

    [Fact]
    public void A_tap_opens_the_tent_with_its_inner_place_and_another_closes_it()
    {
        using var host = Enter();
        var tent = Entity.FindFirst<CampFixTent>()!;
        var at = new Vector2(tent.Entity.Position.X + 0.9f, tent.Entity.Position.Y + 1.6f);
        Tap(host, at);
        Assert.True(tent._toggleState);
        Assert.True(tent.openTent!.ActiveSelf);
        Assert.False(tent.closeTent!.ActiveSelf);
        Assert.True(tent.spaces!.ActiveSelf);
        Assert.Equal(CampFixTent.OpenOrder, tent.Entity.GetComponent<SortingGroup>()!.SortingOrder);
        host.StepSeconds(0.5f);
        Tap(host, at);
        Assert.False(tent._toggleState);
        Assert.True(tent.closeTent.ActiveSelf);
        Assert.False(tent.spaces.ActiveSelf);
        Assert.Equal(CampFixTent.ClosedOrder, tent.Entity.GetComponent<SortingGroup>()!.SortingOrder);
    }

    [Fact]
    public void A_character_on_the_tire_swing_swings_and_getting_off_stops_it_upright()
    {
        using var host = Enter();
        var swing = Entity.FindFirst<CampTireSwing>()!;
        var body = Body(host, 8);
        // DropBody lifts the character 1.0 above the given point, so with -0.6 it is let go 0.4
        // above the swing's origin.
        DropBody(host, body, swing.Entity.Position + new Vector3(0, -0.6f, 0));
        Assert.True(swing.Entity == body.Entity.Parent, $"{body.Entity.Parent?.Name} {body.Entity.Position} seat {swing.Entity.Position}");
        Assert.False(swing.canInteract);
        Assert.True(swing.Swinging);
        host.StepSeconds(0.25f);
        // A quarter of a second into the swing, the tire's angle must differ from 0 when rounded
        // to one decimal.
        Assert.NotEqual(0, swing.swingTire!.LocalAngle, 1);

        // Only the drag is reported, without a release: lifting the character is enough to free
        // the seat.
        body.OnDrag(body.Entity);
        host.Step();
        Assert.True(swing.canInteract);
        Assert.False(swing.Swinging);
        // The tire is set upright at once and does not stay at the angle it had reached.
        Assert.Equal(0, swing.swingTire.LocalAngle, 2);
        Assert.False(swing.TireSwing(Named("honey"), true));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void A_tapped_tree_tips_over_and_cannot_be_tapped_again()
    {
        using var host = Enter();
        var tree = Entity.FindFirst<CampMovingTree>()!;
        Tap(host, new Vector2(tree.Entity.Position.X - 0.6f, tree.Entity.Position.Y + 2.5f));
        host.StepSeconds(0.7f);
        // Adding 360 before taking the remainder makes -60 and 300 count as the same angle.
        Assert.Equal(300, (tree.Entity.LocalAngle + 360) % 360, 1);
        Assert.False(tree.Entity.GetComponent<UserInput>()!.Enabled);
    }

    [Fact]
    public void Insects_hang_on_the_stick_and_other_things_are_not_offered_to_it()
    {
        using var host = Enter();
        var stick = Entity.FindFirst<CampBugStickPlace>()!;
        Drag(host, "butterfly", Above(stick.Entity));
        Drag(host, "firefly", Above(stick.Entity));
        Assert.Same(stick.Entity, Named("butterfly").Parent);
        Assert.Same(stick.Entity, Named("firefly").Parent);
        // The stick still accepts more with two insects on it, unlike the swing, which closes
        // after one character.
        Assert.True(stick.canInteract);
        // CheckAble decides whether an item is offered at all and StickBug answers the drop
        // itself, so the refusal is checked at both.
        Assert.False(stick.CheckAble(Named("honey")));
        Assert.False(stick.StickBug(Named("honey"), true));
    }
}
