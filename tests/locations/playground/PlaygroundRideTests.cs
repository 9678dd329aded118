/*
 * Puts characters of different forms on the playground's rides and follows what each ride does
 * with them. Most tests use the fixture's Body, Drop and PickUp, which go straight to the spot's
 * answer, then step the host and read the rider's parent and state along with the ride's angle,
 * animation or input. The class at the end goes the long way instead, dragging a character from
 * the shelf with the mouse, so that picking up and finding the spot are covered as well.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations.Playground;
using Habiton.World;
using Tamble.Module.Sound;
using static Habiton.Tests.Locations.Playground.PlaygroundFixture;

namespace Habiton.Tests.Locations.Playground;

/// <summary>The seesaw, the swing, the spring rider and the trampoline of the real playground, ridden by characters of every class.</summary>
public sealed class PlaygroundRideTests
{
    /// <summary>
    /// Each end of the plank is a spot of its own; the tilt is read from the controller on the
    /// plank they both hang under.
    /// </summary>
    private static PlayGroundSeesaw Seat(string side) => Part<PlayGroundSeesaw>("Seesaw", $"Plank/{side} Seat");
    private static PlayGroundSeesawController Plank => Part<PlayGroundSeesawController>("Seesaw", "Plank");

    [Fact]
    public void The_seesaw_tilts_to_the_heavier_side_rocks_for_equal_riders_and_keeps_its_tilt_when_empty()
    {
        using var host = Open();
        var left = Seat("Left");
        var right = Seat("Right");
        var adult = Body(host, BodyFormDefine.adult, 0);
        Assert.True(Drop(left, adult));
        Assert.False(left.canInteract);
        Assert.Same(left.Entity, adult.Entity.Parent);
        // The seat takes its rider as a child at once, but the sitting state is looked for only
        // after two frames.
        host.Step(2);
        Assert.Equal(BodyBehaviourDefine.sit, adult.state);
        host.StepSeconds(0.6f);
        // The sign gives the side: 10 is left end down, -10 is right end down.
        Assert.Equal(10, Plank.CurrentAngle, 1);

        // A light rider on the other end keeps the heavy end down.
        var child = Body(host, BodyFormDefine.child, 4);
        Assert.True(Drop(right, child));
        host.StepSeconds(0.6f);
        Assert.Equal(10, Plank.CurrentAngle, 1);
        PickUp(child);
        // Lifting the child frees the seat; without that the old rider below could not be dropped
        // there.
        Assert.True(right.canInteract);

        // A heavy rider instead: the rocking starts down on the side of the one who sat last.
        var old = Body(host, BodyFormDefine.old, 4);
        Assert.True(Drop(right, old));
        // Two looks half a second apart see opposite tilts. The first is negative because the old
        // rider, on the right, sat down last.
        host.StepSeconds(0.45f);
        Assert.True(Plank.CurrentAngle < -5, $"{Plank.CurrentAngle}");
        host.StepSeconds(0.5f);
        Assert.True(Plank.CurrentAngle > 5, $"{Plank.CurrentAngle}");
        Assert.True(Plank._rotateLoopSeq.IsActive);

        // One leaves: the loop stops and the plank goes down on the one left.
        PickUp(adult);
        // The loop must end with the pick-up itself, or it would go on turning the plank against
        // the tilt towards the remaining rider.
        Assert.False(Plank._rotateLoopSeq.IsActive);
        host.StepSeconds(0.6f);
        Assert.Equal(-10, Plank.CurrentAngle, 1);
        PickUp(old);
        host.StepSeconds(1);
        // No rider is left, and the plank stays at the last tilt rather than going level.
        Assert.Equal(-10, Plank.CurrentAngle, 1);
        Assert.Equal(0, Plank._rideCount);
    }

    [Fact]
    public void Tilting_again_to_the_side_already_down_makes_no_creak()
    {
        using var host = Open();
        var clip = Plank.seesawClip!;
        Assert.True(Drop(Seat("Right"), Body(host, BodyFormDefine.wug, 4)));
        Assert.NotNull(SoundManager.Instance.GetAudioSoruce(clip));
        // Waits out the whole clip and a little more, so that a source found later can only come
        // from a new creak.
        host.StepSeconds(clip.Length + 0.5f);
        Assert.Null(SoundManager.Instance.GetAudioSoruce(clip));
        // The hepa does not outweigh the wug, so the tilt asked for is the one the plank already
        // has, and no sound may start.
        Assert.True(Drop(Seat("Left"), Body(host, BodyFormDefine.hepa, 0)));
        host.Step();
        Assert.Null(SoundManager.Instance.GetAudioSoruce(clip));
        Assert.Equal(-10, Plank.CurrentAngle, 1);
    }

    /// <summary>
    /// The flag says whether the form may use the seesaw, swing and spring; the trampoline takes
    /// all four.
    /// </summary>
    public static TheoryData<BodyFormDefine, bool> Forms() => new()
    {
        { BodyFormDefine.baby, false }, { BodyFormDefine.littleAnimal, false },
        { BodyFormDefine.child, true }, { BodyFormDefine.monster, true },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Babies_and_little_animals_ride_only_the_trampoline(BodyFormDefine form, bool rides)
    {
        using var host = Open();
        var spots = new InteractObjectBase[] { Seat("Left"), Part<PlayGroundSwing>("Swing"), Part<PlayGroundSpring>("Spring") };
        foreach (var spot in spots)
        {
            var b = Body(host, form);
            Assert.Equal(rides, Drop(spot, b));
            if (rides) PickUp(b);
            // Holds on both roads: a refusal never took the spot, and a rider who was let on has
            // been picked up again.
            Assert.True(spot.canInteract);
        }
        var jumper = Body(host, form);
        var trampoline = Part<PlayGroundTrampoline>("Trampoline", "Mat");
        Assert.True(Drop(trampoline, jumper));
        // An adult is refused only because the jumper is still on the mat.
        Assert.False(Drop(trampoline, Body(host, BodyFormDefine.adult)));
    }

    /// <summary>
    /// Two forms for each seat, so the choice is seen to go by class and not by a single form.
    /// </summary>
    [Theory]
    [InlineData(BodyFormDefine.old, "Adult Seat")]
    [InlineData(BodyFormDefine.sulka, "Adult Seat")]
    [InlineData(BodyFormDefine.mavu, "Child Seat")]
    [InlineData(BodyFormDefine.tazu, "Child Seat")]
    public void The_swing_seats_a_rider_on_the_seat_of_its_class_and_swings_while_ridden(BodyFormDefine form, string seat)
    {
        using var host = Open();
        var swing = Part<PlayGroundSwing>("Swing");
        var b = Body(host, form);
        Assert.True(Drop(swing, b));
        Assert.Equal(seat, b.Entity.Parent!.Name);
        Assert.Equal(BodyBehaviourDefine.sit, b.state);
        Assert.False(swing.swingInput!.Enabled);
        Assert.Equal("swing", swing.swingSkelAnim!.CurrentAnimationName());
        // The rider is placed by its seat anchor, not its own origin: the anchor must sit 0.3
        // below the seat point, whatever the size of the body.
        var anchor = b.SeatAnchor!.Position;
        var point = b.Entity.Parent.Position;
        Assert.Equal(point.X, anchor.X, 2);
        Assert.Equal(point.Y - 0.3f, anchor.Y, 2);
        PickUp(b);
        Assert.True(swing.swingInput.Enabled);
        Assert.Equal("idle", swing.swingSkelAnim.CurrentAnimationName());
    }

    [Fact]
    public void A_tap_swings_the_empty_swing_once_with_its_two_creaks_and_does_nothing_while_it_is_ridden()
    {
        using var host = Open();
        var swing = Part<PlayGroundSwing>("Swing");
        var heard = new List<string>();
        // Notes a clip only when its name differs from the last one noted, so a creak that sounds
        // over many frames is written down once.
        void Listen() { if (swing.dV!._source is { } s && s.Clip is { } c && (heard.Count == 0 || heard[^1] != c.Name)) heard.Add(c.Name); }
        Tap(host, swing.swingInput!.Entity);
        Assert.Equal("swing", swing.swingSkelAnim!.CurrentAnimationName());
        for (int i = 0; i < 120; i++) { host.Step(); Listen(); }
        // Exactly one back and one front creak: a second swing would have added the pair again.
        Assert.Equal(new[] { swing.backMove!.Name, swing.frontMove!.Name }, heard);

        var b = Body(host, BodyFormDefine.child);
        Assert.True(Drop(swing, b));
        Assert.False(swing.swingInput.Enabled);
        // Called past the switched-off input. The track must still loop, which shows that the
        // single swing of a tap did not replace the ridden one.
        swing.PlaySwing(swing.swingInput);
        Assert.True(swing.swingSkelAnim.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void Leaving_the_place_sets_spring_and_trampoline_riders_down_at_their_out_points()
    {
        using var host = Open();
        var spring = Part<PlayGroundSpring>("Spring");
        var trampoline = Part<PlayGroundTrampoline>("Trampoline", "Mat");
        var rider = Body(host, BodyFormDefine.adult, 6);
        var jumper = Body(host, BodyFormDefine.baby, 9);
        Assert.True(Drop(spring, rider));
        Assert.True(Drop(trampoline, jumper));
        // Long enough for both rides to be under way, so that leaving has something to stop.
        host.StepSeconds(1.2f);
        Assert.Equal("move", spring.springSkelAnim!.CurrentAnimationName());
        Assert.True(trampoline._jumpTween.IsActive);
        Assert.Equal("Adult Seat", rider.Entity.Parent!.Name);

        // Stands for leaving: the rides answer this event by letting their riders go.
        HabitonGameData.Instance.RaiseBackEvent();
        host.StepSeconds(1.5f);
        var gd = HabitonGameData.Instance;
        foreach (var (b, outPos) in new[] { (rider, spring.outPosition!), (jumper, trampoline.outPosition!) })
        {
            Assert.Same(gd.localParent, b.Entity.Parent);
            // The X may differ by up to 0.8 from the out point, while the height must be that of
            // the floor.
            Assert.InRange(b.Entity.Position.X, outPos.Position.X - 0.8f, outPos.Position.X + 0.8f);
            Assert.Equal(-2.4f, b.Entity.Position.Y, 1);
            // A handler left behind would tie the character to a ride it no longer sits on.
            Assert.Null(b.interactFunc);
        }
        // Both rides must be ready for the next rider: spot open, input on and the jump stopped.
        Assert.True(spring.canInteract && trampoline.canInteract);
        Assert.True(spring.springInput!.Enabled && trampoline.trampolineInput!.Enabled);
        Assert.False(trampoline._jumpTween.IsActive);
    }

    [Fact]
    public void A_trampoline_jumper_falls_in_from_above_then_bounces_two_units_a_second_and_a_tap_on_the_empty_one_bounces_it_once()
    {
        using var host = Open();
        var t = Part<PlayGroundTrampoline>("Trampoline", "Mat");
        var b = Body(host, BodyFormDefine.child, 9);
        Assert.True(Drop(t, b));
        host.Step(2);
        // Two frames after the drop the jumper is still well above the mat, on the way down.
        Assert.InRange(b.Entity.LocalPosition.Y, 1.2f, 1.5f);
        host.StepSeconds(0.6f);
        float top = 0;
        // Takes the highest point over 60 frames, since a single look could fall anywhere in the
        // bounce. The frames may miss the exact top, hence 1.8 to 2.01 for a bounce of 2.
        for (int i = 0; i < 60; i++) { host.Step(); top = MathF.Max(top, b.Entity.LocalPosition.Y); }
        Assert.InRange(top, 1.8f, 2.01f);
        Assert.Equal("child/laugh", b.aniName);
        PickUp(b);
        // The laugh belongs to the ride, so the pick-up must give the usual face back.
        Assert.Equal("idle", b.defaultFace);
        Assert.True(t.trampolineInput!.Enabled);

        Tap(host, t.trampolineInput.Entity);
        Assert.Equal("trampoline", t.trampolineSkelAnim!.CurrentAnimationName());
        host.StepSeconds(0.6f);
        Assert.Equal("idle", t.trampolineSkelAnim.CurrentAnimationName());
        Assert.False(t.trampolineSkelAnim.GetCurrent(0)!.Loop);
    }
}

/// <summary>The whole road by hand: a character taken from the shelf and let go over a ride.</summary>
public sealed class PlaygroundHandTests
{
    /// <summary>
    /// Moves in twelve equal parts with a frame after each, so the game sees a drag and not a jump;
    /// the last part ends exactly on the target. The wait after the release lets the drop play out.
    /// </summary>
    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.MouseDown(from); host.Step();
        for (int i = 1; i <= 12; i++) { host.MouseMove(Vector2.Lerp(from, to, i / 12f)); host.Step(); }
        host.MouseUp(); host.StepSeconds(0.6f);
    }

    [Fact]
    public void A_child_taken_from_the_shelf_and_let_go_over_a_seesaw_seat_sits_on_it_and_tilts_the_plank()
    {
        using var host = Open();
        var gd = HabitonGameData.Instance;
        var shelf = gd.charStorageSpace!;
        shelf.ShowUi2(0.5f);
        // The shelf needs time to open before the child's collider is read for the place to grab.
        host.StepSeconds(1);
        var child = Entity.FindAll<BodyState>().First(b => b.Entity.Name == "childBody");
        var seat = Part<PlayGroundSeesaw>("Seesaw", "Plank/Right Seat");
        var box = child.myCollider!.Bounds;
        var from = new Vector2(box.Center.X, box.Center.Y);
        var cam = gd.cameraMove!.cam!.Entity.Position;
        var to = new Vector2(seat.Entity.Position.X, seat.Entity.Position.Y + 1.1f);
        // Drag does not bring the camera over as TapAt does, so the seat must already be within 8
        // units of it.
        Assert.InRange(to.X, cam.X - 8, cam.X + 8);
        Drag(host, from, to);
        Assert.True(seat.Entity == child.Entity.Parent, $"{child.Entity.Parent?.Name} {child.Entity.Position}");
        Assert.Equal(BodyBehaviourDefine.sit, child.state);
        Assert.False(seat.canInteract);
        host.StepSeconds(0.6f);
        Assert.Equal(-10, Part<PlayGroundSeesawController>("Seesaw", "Plank").CurrentAngle, 1);
    }
}
