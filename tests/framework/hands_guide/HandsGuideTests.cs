/*
 * Samples animated hand guides at chosen moments and checks pictures, fades, positions, angles,
 * sounds and repeat lengths. Field loads the demo scene, where enabling a guide starts its play;
 * Guide and Hand then pick out the objects to look at. Timeline turns absolute times into steps,
 * while Pose flattens a whole guide into text so that two moments can be compared for any
 * movement. The later tests restart, stop or kill running guides and check that nothing goes on
 * moving.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Tools.Demos;
using Tamble.Module.HandsGuide.Scripts;

namespace Habiton.Tests.Framework.HandsGuide;

/// <summary>Hand-guide timelines sampled at fixed times on the demo field of guides (the scene starts them).</summary>
public class HandsGuideTests
{
    /// <summary>
    /// No frame is stepped after the load, so the times in each test count from the return of this
    /// method.
    /// </summary>
    private static HeadlessHost Field(out Entity root)
    {
        var host = TestGame.NewHost();
        host.LoadScene(DemoScreenEffectScenes.HandsGuide);
        root = null!;
        return host;
    }

    private static T Guide<T>() where T : Component => Entity.FindAll<T>()[0];
    private static SpriteView Hand(Component g) => g.Entity.FindChild(GuideSpecs.HandPath)!.GetComponent<SpriteView>()!;
    private static Sprite Basic => Assets.Load<Sprite>(ScreenEffectArt.HandBasic)!;
    private static Sprite Hold => Assets.Load<Sprite>(ScreenEffectArt.HandHold)!;

    /// <summary>Steps to an absolute time since the scene started.</summary>
    private sealed class Timeline(HeadlessHost host)
    {
        /// <summary>
        /// Time already stepped. It starts at zero, so create the timeline before stepping the host
        /// in any other way.
        /// </summary>
        private float _now;
        /// <summary>
        /// Steps only the difference, so the times must rise: At(0.5f) and then At(1.1f) steps 0.6
        /// s the second time.
        /// </summary>
        public void At(float t) { host.StepSeconds(t - _now); _now = t; }
    }

    [Fact]
    public void Drag_repeats_every_four_point_six_seconds_with_the_fade_out_inside_the_pause()
    {
        using var host = Field(out _);
        var g = Guide<HandsGuideDrag>();
        Assert.Equal(4.6f, g.RepeatLength, 3);
        var hand = Hand(g);
        var handle = g.handle!;
        // Copied before anything plays, so later checks compare against fixed points even if the
        // spots move.
        var start = g.startSpot!.Position; var end = g.endSpot!.Position;
        var trail = g.trailRenderer!;
        // Kept because the guide changes the trail's time while it plays, and each repeat has to
        // restore this value.
        float trailTime = trail.Time;
        var audio = g.Entity.GetComponent<AudioSource>()!;
        var t = new Timeline(host);

        for (int rep = 0; rep < 2; rep++)
        {
            // The one-second delay applies once, not per repeat: the plays begin at 1 s and 5.6 s.
            float t0 = 1 + rep * 4.6f; // after the start delay
            t.At(t0 + 0.15f);
            Assert.Same(Basic, hand.Sprite);
            // 0.15 s into a fade of one second is an alpha near 0.15; the range leaves room for
            // frame rounding.
            Assert.InRange(hand.Color.A, 0.08f, 0.25f); // fading in over 1 s
            Assert.Equal(start, handle.Position);
            t.At(t0 + 0.45f);
            Assert.Same(Hold, hand.Sprite);
            Assert.Equal(trailTime, trail.Time);
            Assert.True(audio.IsPlaying);
            Assert.Equal(start, handle.Position);
            t.At(t0 + 1.1f);
            // Half-way through the move, so the handle should be near the middle between the two
            // spots.
            Assert.InRange(handle.Position.X, (start.X + end.X) / 2 - 0.1f, (start.X + end.X) / 2 + 0.1f);
            t.At(t0 + 1.75f);
            Assert.Equal(end.X, handle.Position.X, 3);
            Assert.Equal(-1, trail.Time);
            // Around the middle of the fade, so alpha is near 0.5, while the handle has already
            // arrived and the trail is switched to -1.
            Assert.InRange(hand.Color.A, 0.35f, 0.65f); // fading out in 0.3 s
            t.At(t0 + 2.0f);
            Assert.Equal(0, hand.Color.A, 3);
            // 0.1 s before the next repeat, so the handle must not have gone back early.
            t.At(t0 + 4.5f);
            Assert.Equal(end.X, handle.Position.X, 3); // the pause: still at the end
        }
    }

    [Fact]
    public void Drag_keeps_the_end_it_was_built_with_until_restarted()
    {
        using var host = Field(out _);
        var g = Guide<HandsGuideDrag>();
        var oldEnd = g.endSpot!.Position;
        host.StepSeconds(1.2f);
        // Moved 0.2 s into the play, after the timeline was built with the old end.
        g.endSpot.Position = oldEnd + new Vector3(0, 1, 0);
        // 1.2 s and 1.5 s make 2.7 s, when the handle has arrived; the restarted play below is
        // given the same 2.7 s.
        host.StepSeconds(1.5f);
        Assert.Equal(oldEnd, g.handle!.Position);
        // Disabling and enabling builds the play again, and this time it reads the moved end spot.
        g.Entity.SetActive(false);
        g.Entity.SetActive(true);
        Assert.Equal(g.startSpot!.Position, g.handle.Position); // back on the start spot
        host.StepSeconds(2.7f);
        Assert.Equal(oldEnd + new Vector3(0, 1, 0), g.handle.Position);
    }

    [Fact]
    public void Touch_taps_every_four_point_zero_five_seconds()
    {
        using var host = Field(out _);
        var g = Guide<HandsGuideTouch>();
        Assert.Equal(4.05f, g.RepeatLength, 3);
        var hand = Hand(g);
        var ring = g.pointEffectSRr!;
        var audio = g.Entity.GetComponent<AudioSource>()!;
        var t = new Timeline(host);
        t.At(0.5f);
        // Still within the one-second start delay, so the ring has not been shown.
        Assert.False(ring.Entity.ActiveSelf);
        for (int rep = 0; rep < 2; rep++)
        {
            // The second tap begins at 1 + 4.05 = 5.05 s.
            float t0 = 1 + rep * 4.05f;
            t.At(t0 + 0.1f);
            Assert.Same(Basic, hand.Sprite);
            Assert.Equal(1, hand.Color.A);
            t.At(t0 + 0.35f);
            Assert.Same(Hold, hand.Sprite);
            Assert.True(ring.Entity.ActiveSelf);
            Assert.Equal(1, ring.Color.A);
            Assert.True(audio.IsPlaying);
            t.At(t0 + 0.5f);
            // The pressed picture is brief: shown at 0.35 s and already gone at 0.5 s, while the
            // ring goes on fading.
            Assert.Same(Basic, hand.Sprite);
            t.At(t0 + 0.9f);
            Assert.InRange(hand.Color.A, 0.3f, 0.75f);
            t.At(t0 + 1.2f);
            Assert.Equal(0, hand.Color.A, 3);
            Assert.Equal(0, ring.Color.A, 3);
        }
    }

    [Fact]
    public void Hold_shows_its_rings_a_tenth_apart_and_repeats_every_four_point_nine_seconds()
    {
        using var host = Field(out _);
        var g = Guide<HandsGuideHold>();
        Assert.Equal(4.9f, g.RepeatLength, 3);
        var hand = Hand(g);
        var rings = g.pointEffectSRrs;
        var t = new Timeline(host);
        for (int rep = 0; rep < 2; rep++)
        {
            // Unlike drag and touch, this guide has no start delay, so the first play begins at
            // zero and the second at 4.9 s.
            float t0 = rep * 4.9f;
            t.At(t0 + 0.5f);
            Assert.Same(Basic, hand.Sprite);
            Assert.Equal(1, hand.Color.A);
            // On the second pass this also proves that the rings shown in the first pass were
            // hidden again.
            Assert.All(rings, r => Assert.False(r.Entity.ActiveSelf));
            t.At(t0 + 1.05f);
            Assert.Same(Hold, hand.Sprite);
            // The hand is already pressed but no ring is out yet. The next samples, 0.1 s apart,
            // each fall between two appearances, so exactly one more ring is active each time.
            Assert.Equal(new[] { false, false, false }, rings.Select(r => r.Entity.ActiveSelf));
            t.At(t0 + 1.15f);
            Assert.Equal(new[] { true, false, false }, rings.Select(r => r.Entity.ActiveSelf));
            Assert.Equal(0.7f, rings[0].Color.A, 3);
            t.At(t0 + 1.25f);
            Assert.Equal(new[] { true, true, false }, rings.Select(r => r.Entity.ActiveSelf));
            t.At(t0 + 1.35f);
            Assert.Equal(new[] { true, true, true }, rings.Select(r => r.Entity.ActiveSelf));
            t.At(t0 + 1.95f);
            Assert.Equal(0, hand.Color.A, 3);
        }
    }

    [Fact]
    public void StartHandGuide_on_a_hold_guide_only_logs()
    {
        using var host = Field(out _);
        var g = Guide<HandsGuideHold>();
        // Ends the play that the scene began, so any press seen later could only come from
        // StartHandGuide.
        g.Entity.SetActive(false);
        using var log = TestGame.CaptureLog();
        g.StartHandGuide();
        host.StepSeconds(2);
        Assert.Contains(log.Lines, l => l.Message == "StartHandGuide");
        Assert.Same(Basic, Hand(g).Sprite); // never pressed
    }

    [Fact]
    public void Swing_reaches_its_angle_and_disabling_leaves_the_circle_at_zero()
    {
        using var host = Field(out _);
        var g = Guide<HandsGuideCircle>();
        var circle = g.circle!;
        Assert.Equal(new Vector3(0.9f, 0.9f, 0.9f), circle.LocalScale);
        var t = new Timeline(host);
        t.At(0.9f);
        // Taken just before the wait ends; by 2.02 s the swing has reached its 60 degrees.
        Assert.Equal(0, circle.LocalAngle, 3); // a fixed 1 s wait
        t.At(2.02f);
        Assert.Equal(60, circle.LocalAngle, 0);
        // The handle must follow the turning pivot, so the two are compared by distance and not
        // exactly.
        Assert.True(Vector3.Distance(g.handle!.Position, g.pivot!.Position) < 1e-3f);
        t.At(4.5f);
        Assert.Equal(60, circle.LocalAngle, 0); // the pause
        t.At(7.9f);
        Assert.Equal(60, circle.LocalAngle, 0); // played backwards the pause comes first
        t.At(8.5f);
        Assert.InRange(circle.LocalAngle, 1, 59); // swinging back
        g.Entity.SetActive(false);
        // Disabling in mid-swing resets the angle at once, without a frame, and a second later
        // nothing has turned it again.
        Assert.Equal(0, circle.LocalAngle, 3);
        t.At(9.5f);
        Assert.Equal(0, circle.LocalAngle, 3);
    }

    [Fact]
    public void AllSide_turns_clockwise_at_constant_speed_and_carries_on_from_where_it_was()
    {
        using var host = Field(out _);
        var g = Guide<HandsGuideAllSide>();
        var circle = g.circle!;
        var t = new Timeline(host);
        t.At(0.25f);
        // The samples are 1.25 s apart and 90 degrees lower each time, which is 72 degrees a
        // second or a full turn in five seconds. Angles are compared to the whole degree.
        Assert.Equal(270, circle.LocalAngle, 0);
        t.At(1.5f);
        Assert.Equal(180, circle.LocalAngle, 0);
        t.At(2.75f);
        Assert.Equal(90, circle.LocalAngle, 0);
        Assert.True(Vector3.Distance(g.handle!.Position, g.pivot!.Position) < 1e-3f);
        g.StopHandGuide();
        // Stopping this guide sets the circle back to zero, while stopping a drag leaves its hand
        // in place.
        Assert.Equal(0, circle.LocalAngle, 3);
    }

    [Fact]
    public void One_shot_plays_are_silent_except_the_hold_guide()
    {
        using var host = TestGame.InEmptyScene();
        // Each guide is paired with whether its sound is expected during a single play.
        var guides = new (Component Guide, bool Sounds)[]
        {
            (Entity.Instantiate(new Template("t", GuideSpecs.Drag("d", Vector3.Zero, 1)))!.GetComponent<HandsGuideDrag>()!, false),
            (Entity.Instantiate(new Template("t", GuideSpecs.Touch("t", Vector3.Zero)))!.GetComponent<HandsGuideTouch>()!, false),
            (Entity.Instantiate(new Template("t", GuideSpecs.Hold("h", Vector3.Zero)))!.GetComponent<HandsGuideHold>()!, true),
        };
        foreach (var (g, _) in guides)
        {
            // Enabling starts the play, so the guide is switched off, set to play once, and then
            // switched on to begin again without looping.
            g.Entity.SetActive(false);
            ((Tamble.Module.HandsGuide.Scripts.HandsGuide)g).loop = false;
            g.Entity.SetActive(true);
        }
        var played = guides.Select(_ => false).ToArray();
        for (int f = 0; f < 180; f++)
        {
            host.Step();
            // A clip may sound for only a few frames, so each frame is checked and a guide stays
            // marked once it has been heard.
            for (int i = 0; i < guides.Length; i++) played[i] |= guides[i].Guide.Entity.GetComponent<AudioSource>()!.IsPlaying;
        }
        Assert.Equal(guides.Select(g => g.Sounds), played);
        // The one-shot tap ends faded out and does not come back.
        Assert.Equal(0, Hand(guides[1].Guide).Color.A, 3);
        // Long enough for a looping tap, which repeats after 4.05 s, to have shown the hand again.
        host.StepSeconds(5);
        Assert.Equal(0, Hand(guides[1].Guide).Color.A, 3);
    }

    [Fact]
    public void A_kill_of_all_tweens_ends_the_tagged_loops()
    {
        using var host = Field(out _);
        var g = Guide<HandsGuideCircle>();
        // In mid-swing: the circle is still at rest at 0.9 s and reaches 60 degrees by 2.02 s, so
        // a surviving tween would change the angle.
        host.StepSeconds(1.5f);
        Tweens.KillAll();
        float a = g.circle!.LocalAngle;
        host.StepSeconds(3);
        Assert.Equal(a, g.circle.LocalAngle, 3);
    }

    /// <summary>Everything a guide can move, fade or switch in its own subtree, as one comparable text.</summary>
    private static string Pose(Component g)
    {
        var sb = new System.Text.StringBuilder();
        void Walk(Entity e)
        {
            // Parents come before their children, depth first, so equal trees give equal text. The
            // angle is rounded to three decimals, while the position is written in full.
            sb.Append(e.Name).Append(' ').Append(e.Position).Append(' ').Append(e.LocalAngle.ToString("F3")).Append(' ').Append(e.ActiveSelf);
            var v = e.GetComponent<SpriteView>();
            // The hash stands for the picture, so a swap of sprites changes the text even when
            // nothing moves.
            if (v != null) sb.Append(' ').Append(v.Sprite?.GetHashCode()).Append(' ').Append(v.Color.A.ToString("F3"));
            sb.Append('\n');
            foreach (var c in e.Children) Walk(c);
        }
        Walk(g.Entity);
        return sb.ToString();
    }

    /// <summary>
    /// The hold guide is left out, since StartHandGuide only logs there and would begin no play to
    /// stop.
    /// </summary>
    public static TheoryData<string> RunningGuides => new() { "drag", "two-side", "touch", "circle", "all-side" };

    /// <summary>
    /// The last arm takes any unknown name as the all-side guide, so a misspelt kind tests that
    /// guide without failing.
    /// </summary>
    private static Tamble.Module.HandsGuide.Scripts.HandsGuide GuideNamed(string kind) => kind switch
    {
        "drag" => Guide<HandsGuideDrag>(),
        "two-side" => Guide<HandsGuideDragTwoSide>(),
        "touch" => Guide<HandsGuideTouch>(),
        "circle" => Guide<HandsGuideCircle>(),
        _ => Guide<HandsGuideAllSide>(),
    };

    [Theory]
    [MemberData(nameof(RunningGuides))]
    public void Starting_a_running_guide_twice_then_stopping_it_leaves_nothing_moving(string kind)
    {
        using var host = Field(out _);
        var g = GuideNamed(kind);
        host.StepSeconds(0.2f); // still in the start delay of the play begun by enabling
        g.StartHandGuide();
        // Two starts on top of the play begun by enabling: if a start did not replace the earlier
        // play, the single stop below would leave one running.
        g.StartHandGuide();
        g.StopHandGuide();
        host.Step();
        var pose = Pose(g);
        // Twelve half seconds are 6 s, more than the start delay and a full drag repeat together
        // (1 + 4.6), so a leftover play would have moved something.
        for (int i = 0; i < 12; i++)
        {
            host.StepSeconds(0.5f);
            Assert.Equal(pose, Pose(g));
        }
    }

    [Theory]
    [InlineData("drag", 1.0f)]     // mid-move
    [InlineData("two-side", 1.8f)] // mid-move, after the start delay and the picture changes
    [InlineData("all-side", 0.3f)] // mid-turn
    public void A_stop_ends_the_one_shot_play(string kind, float into)
    {
        using var host = Field(out _);
        var g = GuideNamed(kind);
        // Restarts the guide as a single play; loop has to be changed before enabling, which is
        // when the play begins.
        g.Entity.SetActive(false);
        g.loop = false;
        g.Entity.SetActive(true);
        host.StepSeconds(into);
        var before = Pose(g);
        g.StopHandGuide();
        host.Step();
        var pose = Pose(g);
        // The all-side guide is excepted because its stop turns the circle back to zero.
        if (kind != "all-side") Assert.Equal(before, pose); // the stop itself leaves the hand where it was
        for (int i = 0; i < 10; i++)
        {
            host.StepSeconds(0.5f);
            Assert.Equal(pose, Pose(g));
        }
    }
}
