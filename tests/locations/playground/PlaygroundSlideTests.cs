/*
 * Drives the two slides of the playground scene on a headless host and checks what becomes of the
 * things dropped on them. Each test opens its own host, reads Big or TreeSlide after that, hands
 * over riders or items with Drop and takes them back with PickUp. The rides depend on time, so the
 * lengths passed to StepSeconds are part of the checks: they place an assertion before, during or
 * after a ride. The big slide lets its riders go one by one, while the tree slide moves its whole
 * stack when its button is pressed.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations.Playground;
using Habiton.World;
using static Habiton.Tests.Locations.Playground.PlaygroundFixture;

namespace Habiton.Tests.Locations.Playground;

/// <summary>The big slide's queue and the tree slide's button, crown acorn and refusals, in the real playground.</summary>
public sealed class PlaygroundSlideTests
{
    private static PlayGroundSlide Big => Part<PlayGroundSlide>("Slide", "Slide Top");
    private static PlayGroundTreeSlide TreeSlide => Part<PlayGroundTreeSlide>("Tree", "Tree Slide");

    [Fact]
    public void Riders_slide_one_after_another_in_drop_order_and_picking_up_the_one_sliding_starts_the_next()
    {
        using var host = Open();
        var slide = Big;
        var riders = new[] { Body(host, BodyFormDefine.child, -9), Body(host, BodyFormDefine.adult, -9), Body(host, BodyFormDefine.mavu, -9) };
        foreach (var r in riders) Assert.True(Drop(slide, r));
        // The queue holds the riders in drop order and includes the one already sliding, so its
        // first element is the one in motion.
        Assert.Equal(riders.Select(r => r.Entity), slide._slideWaitObj);
        host.StepSeconds(0.3f);
        Assert.Equal(BodyBehaviourDefine.sit, riders[0].state);
        // After 0.3 s only the head of the queue has left the slide's own position. The second
        // rider is held exactly there, which shows that rides do not overlap.
        Assert.NotEqual(slide.Entity.Position, riders[0].Entity.Position);
        Assert.Equal(slide.Entity.Position, riders[1].Entity.Position);

        // Taking the second from the waiting list leaves the first sliding.
        var before = riders[0].Entity.Position;
        PickUp(riders[1]);
        // One step is enough here: the position is compared with the one read just before the
        // pick-up, so a ride that halted would give equal values.
        host.Step();
        Assert.Equal(new[] { riders[0].Entity, riders[2].Entity }, slide._slideWaitObj);
        Assert.NotEqual(before, riders[0].Entity.Position);

        // Picking up the one on the slide starts the next at once.
        PickUp(riders[0]);
        Assert.Equal(new[] { riders[2].Entity }, slide._slideWaitObj);
        host.StepSeconds(0.2f);
        Assert.NotEqual(slide.Entity.Position, riders[2].Entity.Position);
        // Together with the 0.2 s above, the last rider has had 1.6 s, enough to finish the ride,
        // land and leave the queue.
        host.StepSeconds(1.4f);
        Assert.Empty(slide._slideWaitObj);
        var end = slide.slideLine!.GetPoint(1);
        // GetPoint(1) is the end of the slide's line. The rider comes to rest half a unit to the
        // right of it and half a unit below, compared to one decimal.
        Assert.Equal(end.X + 0.5f, riders[2].Entity.Position.X, 1);
        Assert.Equal(end.Y - 0.5f, riders[2].Entity.Position.Y, 1);
        Assert.Equal(BodyBehaviourDefine.stand, riders[2].state);
        Assert.False(slide.IsSliding);
    }

    [Fact]
    public void Leaving_the_place_puts_every_waiting_rider_on_the_floor()
    {
        using var host = Open();
        var slide = Big;
        var a = Body(host, BodyFormDefine.child, -9);
        var b = Body(host, BodyFormDefine.child, -9);
        Drop(slide, a);
        Drop(slide, b);
        // At 0.3 s the first child is on its way down and the second still waits at the top, so
        // the back event has to deal with both kinds of rider.
        host.StepSeconds(0.3f);
        HabitonGameData.Instance.RaiseBackEvent();
        host.StepSeconds(2);
        Assert.Empty(slide._slideWaitObj);
        foreach (var r in new[] { a, b })
        {
            Assert.Equal(-2.4f, r.Entity.Position.Y, 1);
            Assert.Null(r.interactFunc);
        }
    }

    /// <summary>
    /// Puts a playground template under localParent at the given x. A template without a
    /// HabitonObject would come back as null and fail only in the calling test.
    /// </summary>
    private static HabitonObject Spawn(string template, float x)
    {
        var e = Entity.Instantiate(Assets.Load<Template>("Playground/" + template)!, HabitonGameData.Instance.localParent);
        e.Position = new Vector3(x, -2.5f, 0);
        return e.GetComponent<HabitonObject>()!;
    }

    [Fact]
    public void The_crown_acorn_arrives_as_the_golden_crown_once_clears_the_first_quest_and_plays_its_effect()
    {
        using var host = Open();
        var events = new List<string>();
        // Keeps the name of each analytics event raised, so the test can check that the clear
        // event came and also that it came just once.
        Tamble.Module.Core.FrameworkHooks.Current.AnalyticsEvent = events.Add;
        var tree = TreeSlide;
        var crown = tree.goldCrown!;
        Assert.False(crown.ActiveSelf);
        host.Step();
        var acorn = Spawn("GoldAcorn", -10);
        Assert.True(Drop(tree, acorn));
        Assert.Same(tree.Entity, acorn.Entity.Parent);
        tree.Slide(tree.slideButton!);
        // The first button face shows while the slide is ready and the second while it runs. Slide
        // swaps them at once, before any time has passed.
        Assert.False(tree.buttons[0]!.ActiveSelf);
        Assert.True(tree.buttons[1]!.ActiveSelf);
        // The exchange falls between 0.3 s and 0.6 s after the press: at the first check the acorn
        // is still shown, at the second the crown has replaced it.
        host.StepSeconds(0.3f);
        Assert.True(acorn.Entity.ActiveSelf);
        Assert.False(crown.ActiveSelf);
        host.StepSeconds(0.3f);
        Assert.True(crown.ActiveSelf);
        Assert.False(acorn.Entity.ActiveSelf);
        // The slide lets go of its reference once the crown is out, so null here means the crown
        // has been given.
        Assert.Null(tree.goldCrown);
        Assert.Contains("contents_playground_quest1_clear", events);
        Assert.Equal(1, HabitonCommon.GetPrefsInt("playground_103_quest_0", 0));
        host.StepSeconds(0.7f);
        // Either a destroyed acorn or a hidden one passes. IsAlive is asked first, so a destroyed
        // entity is not asked whether it is active.
        Assert.False(acorn.Entity.IsAlive && acorn.Entity.ActiveInHierarchy);
        Assert.Same(HabitonGameData.Instance.localParent, crown.Parent);
        host.StepSeconds(0.6f);
        Assert.True(crown.GetComponent<Tamble.Module.Input.UserInput>()!.Enabled);
        Assert.True(tree.buttons[0]!.ActiveSelf);
        Assert.Contains(Entity.FindAll<ParticleEmitter>(), p => p.Entity.Name.StartsWith("Sparkle", StringComparison.Ordinal));

        // A second crown acorn stays an acorn.
        var second = Spawn("GoldAcorn", -10);
        Assert.True(Drop(tree, second));
        tree.Slide(tree.slideButton!);
        // The first run was over 1.9 s after its press, so 2.5 s leaves room for any exchange to
        // show.
        host.StepSeconds(2.5f);
        Assert.True(second.Entity.ActiveInHierarchy);
        Assert.Same(HabitonGameData.Instance.localParent, second.Entity.Parent);
        Assert.Single(events, e => e == "contents_playground_quest1_clear");
    }

    [Fact]
    public void Things_stacked_together_slide_side_by_side_and_the_button_is_ready_when_the_first_lands()
    {
        using var host = Open();
        var tree = TreeSlide;
        var flower = Obj("flower").GetComponent<HabitonObject>()!;
        var can = Spawn("Can1", -10);
        Assert.True(Drop(tree, flower));
        Assert.True(Drop(tree, can));
        tree.Slide(tree.slideButton!);
        Assert.False(tree.slideButton!.Enabled);
        host.StepSeconds(0.6f);
        // Equal positions in mid-ride show that the stack moves as one, unlike the big slide's
        // queue. Input is off meanwhile, so the can cannot be picked up on the way.
        Assert.Equal(flower.Entity.Position, can.Entity.Position);
        Assert.False(can.input!.Enabled);
        host.StepSeconds(1.3f);
        Assert.Empty(tree._stackObject);
        Assert.True(tree.slideButton.Enabled);
        Assert.True(tree.buttons[0]!.ActiveSelf);
        Assert.True(flower.input!.Enabled && can.input.Enabled);
    }

    [Theory]
    [InlineData("Acorn", true)]
    [InlineData("Flag", true)]
    [InlineData("Coin", false)]
    [InlineData("Frog", false)]
    public void The_tree_slide_takes_only_things_of_its_kinds(string template, bool taken)
    {
        using var host = Open();
        var tree = TreeSlide;
        var item = Spawn(template, -10);
        Assert.Equal(taken, Drop(tree, item));
        Assert.Equal(taken ? 1 : 0, tree._stackObject.Count);
        // An accepted thing can still be taken back before the button is pressed, and the stack
        // must then forget it.
        if (taken) { PickUp(item); Assert.Empty(tree._stackObject); }
    }

    [Fact]
    public void The_button_with_nothing_stacked_only_flashes_back_to_ready()
    {
        using var host = Open();
        var tree = TreeSlide;
        Tap(host, tree.slideButton!.Entity);
        // No time is stepped after the tap: with an empty stack the button must be usable again by
        // the time Tap returns.
        Assert.True(tree.slideButton.Enabled);
        Assert.True(tree.buttons[0]!.ActiveSelf);
        Assert.False(tree.buttons[1]!.ActiveSelf);
    }
}
