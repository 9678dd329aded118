/*
 * Exercises the office props one by one, each test in a freshly opened station. A prop is worked
 * by a tap, by a direct call to its handler, or by moving an entity under one of its parents, and
 * the test then reads its animation, flags, sounds and effects. Props that watch their children or
 * their seat are given a step or two before they are read. The television and the bed are also
 * checked after a Revisit, with the prop looked up again.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using static Habiton.Tests.Locations.Police.PoliceKit;
using static Habiton.World.HabitonCommon;

namespace Habiton.Tests.Locations.Police;

/// <summary>The office props: television, whiteboard, microphone, polygraph, security camera, bed and mat.</summary>
public sealed class PoliceOfficePropTests
{
    [Fact]
    public void The_television_goes_round_its_channels_and_keeps_the_one_left_on()
    {
        using var host = Open();
        var tv = Get<PoliceTvOffice>("Tv");
        Assert.Equal("channel_0", tv.screen!.CurrentAnimationName(0));
        View(host, -7);
        var screen = tv.screen.Entity;
        // The modulo brings the last tap back to channel 0. With a channelMax of 3, for instance,
        // the taps would lead to 1, 2 and 0.
        for (int i = 1; i <= tv.channelMax; i++)
        {
            Tap(host, screen);
            Assert.Equal(i % tv.channelMax, tv.channelNow);
            Assert.Equal("channel_" + i % tv.channelMax, tv.screen.CurrentAnimationName(0));
        }
        // The full round ended on channel 0, so one more change leaves 1, a value that tells a
        // kept channel from a reset one.
        tv.ChangeChannel();
        Revisit(host);
        tv = Get<PoliceTvOffice>("Tv");
        Assert.Equal(1, tv.channelNow);
        Assert.Equal("channel_1", tv.screen!.CurrentAnimationName(0));
    }

    [Fact]
    public void Only_the_right_suspects_profile_pinned_first_solves_the_whiteboard_a_character_on_the_pin_does_not()
    {
        using var host = Open();
        var board = Get<PoliceWhiteboard>("Whiteboard");
        var pin = board.parent!;
        host.Step();
        Assert.Equal("idle", board.sk!.CurrentAnimationName(0));

        var body = NewBody();
        body.Entity.SetParent(pin, keepWorld: false);
        // Nothing is called on the board itself; it has to notice the new child of its pin while
        // the host steps.
        host.Step(2);
        Assert.Equal("idle", board.sk.CurrentAnimationName(0));
        body.Entity.SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
        host.Step(2);

        Get("profiling_suspect_0").SetParent(pin, keepWorld: false);
        host.Step(2);
        Assert.Equal("idle", board.sk.CurrentAnimationName(0));
        // The wrong profile is taken off before the right one goes on, so the pin holds one
        // candidate at a time and each result belongs to that candidate.
        Get("profiling_suspect_0").SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
        host.Step(2);
        Get("profiling_suspect_2").SetParent(pin, keepWorld: false);
        host.Step(2);
        Assert.Equal("on", board.sk.CurrentAnimationName(0));
        Assert.True(Heard(board.clip));
        // The "on" animation is only a passage: within a second it gives way to "done", where the
        // board stays.
        host.StepSeconds(1);
        Assert.Equal("done", board.sk.CurrentAnimationName(0));
    }

    [Fact]
    public void The_microphone_plays_only_for_someone_seated_and_not_again_until_its_sound_ends()
    {
        using var host = Open();
        var mic = Get<PoliceInteractMicrophone>("Microphone");
        // With nobody seated the click must change nothing, so canPlay remains true and the
        // speaker stays dark.
        mic.OnClickMic();
        Assert.True(mic.canPlay);
        Assert.False(mic.speakerOn!.ActiveSelf);

        var body = NewBody();
        host.Step();
        // Seats the body through the seat's own handler instead of a drag; true stands for
        // arriving, and the polygraph test passes false for leaving.
        Assert.True(mic.sit!.GetComponent<InteractObjectBase>()!.Answer(body.Entity, true));
        View(host, 6);
        Tap(host, mic.micOnOff[0]!.Parent!);
        Assert.False(mic.canPlay);
        Assert.True(mic.micOnOff[0]!.ActiveSelf);
        Assert.False(mic.micOnOff[1]!.ActiveSelf);
        Assert.True(mic.speakerOn.ActiveSelf);
        Assert.True(mic.particle[0]!.GetComponent<ParticleEmitter>()!.EmissionEnabled);
        var source = Tamble.Module.Sound.SoundManager.Instance.GetAudioSoruce(mic.audioClip)!;
        mic.OnClickMic();
        // The wait is taken from the clip's own length plus half a second, so it still fits if the
        // clip is replaced by a longer one.
        host.StepSeconds(mic.audioClip!.Length + 0.5f);
        Assert.True(mic.canPlay);
        Assert.False(mic.speakerOn.ActiveSelf);
        Assert.False(mic.particle[0]!.GetComponent<ParticleEmitter>()!.EmissionEnabled);
        Assert.NotNull(source);
    }

    [Fact]
    public void The_polygraph_draws_truth_or_lie_for_whoever_sits_and_rests_when_the_seat_is_empty()
    {
        using var host = Open();
        var poly = Get<PolicePolygraph>("Polygraph");
        Assert.Equal("idle", poly.sk!.CurrentAnimationName(0));
        var body = NewBody();
        host.Step();
        var seat = poly.sit!.GetComponent<InteractObjectBase>()!;
        Assert.True(seat.Answer(body.Entity, true));
        host.Step(2);
        // Either verdict passes, since the test does not control which one is drawn. What matters
        // is that the needle has left "idle".
        Assert.Contains(poly.sk.CurrentAnimationName(0), new[] { "truth", "lie" });
        Assert.NotNull(poly.dv!._source);
        seat.Answer(body.Entity, false);
        // Emptying the seat takes two actions: the seat is told that the body leaves, and the body
        // is moved out from under it.
        body.Entity.SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
        host.Step(2);
        Assert.Equal("idle", poly.sk.CurrentAnimationName(0));
        Assert.Null(poly.dv._source);
    }

    [Fact]
    public void The_security_camera_looks_round_once_per_tap_and_ignores_taps_while_it_looks()
    {
        using var host = Open();
        var cctv = Get<PoliceCCTV>("Cctv");
        View(host, -11);
        Tap(host, cctv.sk!.Entity);
        // Keeps the track entry itself and not just its name. A restarted animation would also be
        // called "on", so only the identity of the entry shows whether the second tap was ignored.
        var first = cctv.sk.GetCurrent(0)!;
        Assert.Equal("on", first.Animation.Name);
        Tap(host, cctv.sk.Entity);
        Assert.Same(first, cctv.sk.GetCurrent(0));
        host.StepSeconds(1);
        Tap(host, cctv.sk.Entity);
        Assert.NotSame(first, cctv.sk.GetCurrent(0));
    }

    [Fact]
    public void The_bed_turns_back_with_a_reward_the_first_time_only_and_is_kept_as_left()
    {
        using var host = Open();
        var bed = Get<PoliceBed>("Bed");
        View(host, 9);
        Tap(host, bed.Entity);
        Assert.True(bed.isOpen);
        Assert.True(bed.open!.ActiveSelf);
        Assert.Equal(1, GetPrefsInt(PoliceBed.PrefsKey, 0));
        Assert.Single(Playing(PoliceBed.RewardEffect));
        Assert.True(Heard(bed.effClip));
        Tap(host, bed.Entity);
        Assert.False(bed.isOpen);
        // Gives the first reward's effect time to end. A copy still active would be counted by
        // Playing and spoil the check for an empty list after the next tap.
        host.StepSeconds(2);
        Tap(host, bed.Entity);
        Assert.Empty(Playing(PoliceBed.RewardEffect));

        // The third tap left the bed open, so this reload must show it open, unlike its state at
        // the start of the test.
        Revisit(host);
        bed = Get<PoliceBed>("Bed");
        Assert.True(bed.isOpen);
        Assert.True(bed.open!.ActiveSelf);
        Assert.False(bed.close!.ActiveSelf);
    }

    [Fact]
    public void The_mat_lays_out_only_where_it_lies_free_and_does_not_roll_up_while_something_lies_on_it()
    {
        using var host = Open();
        var mat = Get<PoliceMat>("police_mat");
        View(host, 11);
        Assert.False(mat.isOpen);

        // Carried away (in a holder that is not the place's), it stays rolled up.
        var holder = new Entity("Holder");
        var local = HabitonGameData.Instance.localParent!;
        mat.Entity.SetParent(holder, keepWorld: true);
        mat.OnClickBox();
        Assert.False(mat.isOpen);
        mat.Entity.SetParent(local, keepWorld: true);
        host.Step();

        Tap(host, mat.Entity);
        Assert.True(mat.isOpen);
        Assert.True(mat.open!.ActiveSelf);
        // Laid out, the mat is kinematic, so gravity does not move it, and its collider is wider
        // than 1.5. Rolled up, it is dynamic again and narrower than 1.
        Assert.Equal(RigidbodyType2D.Kinematic, mat.rigi!.BodyType);
        Assert.True(mat.Entity.GetComponent<BoxCollider2D>()!.Size.X > 1.5f);

        var body = NewBody();
        // A child under the mat's space parent counts as something lying on it and blocks rolling
        // up until it is moved away.
        body.Entity.SetParent(mat.spaceParent[0], keepWorld: false);
        mat.OnClickBox();
        Assert.True(mat.isOpen);
        body.Entity.SetParent(local, keepWorld: true);
        mat.OnClickBox();
        Assert.False(mat.isOpen);
        Assert.Equal(RigidbodyType2D.Dynamic, mat.rigi.BodyType);
        Assert.True(mat.Entity.GetComponent<BoxCollider2D>()!.Size.X < 1f);
    }
}
