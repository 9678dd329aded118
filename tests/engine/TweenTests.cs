/*
 * Drives the tween engine through a headless game and checks values, callbacks and handle states
 * after set amounts of game time. A typical test opens a host on an empty scene, starts tweens
 * through an entity or the static Tweens class, advances with Step or StepSeconds, then reads the
 * entity back. New tweens wait for the next update, while calls on a handle such as Complete, Goto
 * and Rewind apply at once. Tweens is reached statically, so tests that count tweens rely on none
 * being left over. Easing and curve samples are pure calculations and need no host.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class TweenTests
{
    /// <summary>
    /// One 1/60 s frame moves a linear one-unit-per-second tween by about 0.0167, so this forgives
    /// being one frame off but not two. Being a float, it selects the Assert.Equal overload with an
    /// allowed difference; an int in that position means decimal places.
    /// </summary>
    private const float Tol = 0.02f;

    /// <summary>
    /// The expected numbers follow from the usual formulas: OutQuad at 0.5 is 1 - 0.5² = 0.75,
    /// InOutQuad at 0.75 is 1 - 2 * 0.25² = 0.875, and OutExpo at 0.5 is 1 - 2^-5 = 0.96875. InBack
    /// dips below 0 and OutBack rises above 1, so Evaluate must not clamp its result.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    public void Eases_sampled_at_fixed_times(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    /// <summary>
    /// Enumerating the enum means a newly added ease is checked without editing this test. An ease
    /// that missed 0 or 1 at its ends would make tweens jump when they start or finish.
    /// </summary>
    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        foreach (var e in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Eases.Evaluate(e, 0), 3);
            Assert.Equal(1f, Eases.Evaluate(e, 1), 3);
        }
    }

    [Fact]
    public void A_polyline_given_out_of_order_runs_through_its_points_in_time_order()
    {
        // Sorted by time the points are (0, 0), (0.5, 2), (1, 4), (2, 4). At 0.25 the line is
        // halfway from 0 to 2, hence 1; without the sort the segments would join the wrong
        // neighbours.
        var line = Curve.Polyline((1f, 4f), (0f, 0f), (0.5f, 2f), (2f, 4f));
        Assert.Equal(0f, line.Evaluate(0), 4);
        Assert.Equal(1f, line.Evaluate(0.25f), 4);
        Assert.Equal(2f, line.Evaluate(0.5f), 4);
        Assert.Equal(4f, line.Evaluate(1.5f), 4); // flat between the two fours
    }

    [Fact]
    public void Curve_interpolates_with_tangents_and_serves_as_an_ease()
    {
        // Keys given without tangents are flat at both ends, which gives 3t² - 2t³: at 0.25 that
        // is 0.1875 - 0.03125 = 0.15625. Time 7 lies past the last key and holds its value, 1.
        var smooth = new Curve(new CurveKey(0, 0), new CurveKey(1, 1));
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 4);
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 4);
        Assert.Equal(1f, smooth.Evaluate(7f));
        Assert.Equal(0.25f, Curve.Linear(0, 0, 1, 1).Evaluate(0.25f), 4);

        using var host = TestGame.InEmptyScene();
        var e = new Entity("a");
        // The curve stands in for an Ease value here, so the distance of 4 is scaled by the
        // curve's result at a quarter of the duration, 0.625.
        e.MoveX(4, 1).SetEase(smooth);
        host.StepSeconds(0.25f);
        Assert.Equal(4 * 0.15625f, e.Position.X, 1);
    }

    /// <summary>
    /// Halfway through, OutQuad has covered 0.75 of the distance where a linear tween would have
    /// covered 0.5, so the sample tells the two apart.
    /// </summary>
    [Fact]
    public void Default_ease_is_OutQuad()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("a");
        e.MoveX(1, 1);
        host.StepSeconds(0.5f);
        Assert.Equal(0.75f, e.Position.X, Tol);
    }

    /// <summary>
    /// Nothing may change inside the call that creates the tween, which leaves the caller free to
    /// chain settings or cancel it first. One frame later both have finished, so the position is
    /// exactly 5.
    /// </summary>
    [Fact]
    public void Zero_length_tween_and_zero_delay_apply_at_the_next_update_not_in_the_call()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("a");
        bool called = false;
        e.MoveX(5, 0);
        Tweens.DelayedCall(0, () => called = true);
        Assert.Equal(0f, e.Position.X);
        Assert.False(called);
        host.Step();
        Assert.Equal(5f, e.Position.X);
        Assert.True(called);
    }

    [Fact]
    public void Kill_all_cancels_pending_delayed_calls_and_zero_length_tweens()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("a");
        int calls = 0;
        e.MoveX(5, 0);
        Tweens.DelayedCall(0, () => calls++);
        Tweens.DelayedCall(1, () => calls++);
        // Stepping by zero seconds must leave all three pending, which the count returned by
        // KillAll confirms.
        host.StepSeconds(0.0f);
        Assert.Equal(3, Tweens.KillAll());
        // Two seconds is past the longest delay, so a call that survived would show up in the
        // counter. The position staying 0 shows that a kill without completion does not apply the
        // end value.
        host.StepSeconds(2);
        Assert.Equal(0, calls);
        Assert.Equal(0f, e.Position.X);
    }

    /// <summary>
    /// The weights 1, 10 and 100 make the sum name the calls that ran. A total of 1 means the kept
    /// id survived, while both the other id and the call with no id were cancelled.
    /// </summary>
    [Fact]
    public void Kill_all_except_spares_the_given_ids()
    {
        using var host = TestGame.InEmptyScene();
        int calls = 0;
        Tweens.DelayedCall(0.1f, () => calls += 1).SetId("FadeAnim");
        Tweens.DelayedCall(0.1f, () => calls += 10).SetId("other");
        Tweens.DelayedCall(0.1f, () => calls += 100);
        Tweens.KillAllExcept("FadeAnim");
        host.StepSeconds(0.2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delayed_call_killed_with_completion_runs_at_once()
    {
        using var host = TestGame.InEmptyScene();
        int calls = 0;
        var t = Tweens.DelayedCall(5, () => calls++);
        // Completing runs the callback inside Kill, before any frame. The later step goes past the
        // 5 second delay to show that the same callback is not run a second time.
        t.Kill(complete: true);
        Assert.Equal(1, calls);
        host.StepSeconds(6);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delayed_calls_run_on_unscaled_time_and_tweens_on_scaled_unless_asked()
    {
        using var host = TestGame.InEmptyScene();
        // With the time scale at 0 scaled time stands still, so whatever still advances must be
        // running on unscaled time: the delayed call by default and b because of SetUnscaled.
        host.Runtime.Time.TimeScale = 0;
        var a = new Entity("a");
        var b = new Entity("b");
        bool called = false;
        Tweens.DelayedCall(0.5f, () => called = true);
        a.MoveX(1, 1).SetEase(Ease.Linear);
        b.MoveX(1, 1).SetEase(Ease.Linear).SetUnscaled();
        host.StepSeconds(0.55f);
        Assert.True(called);
        Assert.Equal(0f, a.Position.X);
        Assert.Equal(0.55f, b.Position.X, Tol);
    }

    [Fact]
    public void Kill_by_id_and_by_target_and_is_tweening()
    {
        using var host = TestGame.InEmptyScene();
        var a = new Entity("a");
        var b = new Entity("b");
        a.MoveX(1, 1).SetId("move");
        a.ScaleTo(2, 1);
        // This id is a plain string that happens to hold the entity's number, so the later lookup
        // goes by id and not by target.
        b.MoveX(1, 1).SetId(b.InstanceId.ToString());
        host.Step();
        Assert.True(Tweens.IsTweening("move"));
        Assert.Equal(1, Tweens.Kill("move"));
        Assert.False(Tweens.IsTweening("move"));
        Assert.True(Tweens.IsTweening(a));
        // The count is 1 because the move was already killed by its id, leaving the scale tween as
        // the last one on this target.
        Assert.Equal(1, a.KillTweens());
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b.InstanceId.ToString()));
        // Read after the kill, since the single frame has already changed the scale a little; the
        // check is that it stays at that value, not that it is 1.
        var sx = a.LocalScale.X;
        host.StepSeconds(1);
        Assert.Equal(sx, a.LocalScale.X);
        Assert.Equal(1f, b.Position.X, Tol);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_rewind_goes_back_paused()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("a");
        int done = 0;
        var t = e.MoveX(10, 1).SetEase(Ease.Linear).OnComplete(() => done++);
        host.StepSeconds(0.5f);
        t.Complete();
        Assert.Equal(10f, e.Position.X);
        Assert.Equal(1, done);
        Assert.False(t.IsActive);
        // The tween has ended, so both calls on its handle must do nothing; a second run of
        // OnComplete would raise the counter to 2.
        t.Complete();
        t.Kill();
        Assert.Equal(1, done);

        // This tween starts from 10, where the first one ended, so halfway to 20 is 15 and
        // rewinding returns to 10 rather than 0.
        var r = e.MoveX(20, 1).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        Assert.Equal(15f, e.Position.X, 0.2f);
        r.Rewind();
        Assert.Equal(10f, e.Position.X);
        host.StepSeconds(0.5f);
        Assert.Equal(10f, e.Position.X);
        Assert.False(r.IsPlaying);
        // Rewind left the tween paused at its start, so it needs Play and then the full second
        // again; 1.1 s leaves room for frame rounding.
        r.Play();
        host.StepSeconds(1.1f);
        Assert.Equal(20f, e.Position.X);
    }

    [Fact]
    public void Restart_plays_again_from_the_start_value()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("a");
        // Switching auto-kill off keeps the handle valid after the end, which Restart depends on.
        var t = e.MoveX(10, 1).SetEase(Ease.Linear).SetAutoKill(false);
        host.StepSeconds(1.1f);
        Assert.True(t.IsComplete);
        t.Restart();
        host.StepSeconds(0.5f);
        Assert.Equal(5f, e.Position.X, 0.2f);
    }

    /// <summary>
    /// Each pass lasts 1 s and covers 1 unit. At 1.5 s Restart is halfway through again (0.5),
    /// while Incremental adds that to the first pass (1.5). Yoyo runs backwards in its second pass,
    /// so 1.25 s gives 0.75. The 2.5 s rows are past the end and show the resting value: 0 for
    /// Yoyo, 2 for Incremental.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.5f, 0f)]
    [InlineData(LoopType.Incremental, 1.5f, 1.5f)]
    [InlineData(LoopType.Incremental, 2.5f, 2f)]
    public void Two_loops_of_each_kind(LoopType type, float at, float expected)
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("a");
        e.MoveX(1, 1).SetEase(Ease.Linear).SetLoops(2, type);
        host.StepSeconds(at);
        Assert.Equal(expected, e.Position.X, Tol);
    }

    /// <summary>
    /// A loop count of -1 never completes. After 10.5 s ten passes have ended, each raising
    /// OnStepComplete once, and the eleventh is halfway.
    /// </summary>
    [Fact]
    public void Endless_loops_keep_going_and_count_steps()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("a");
        int steps = 0;
        var t = e.MoveX(1, 1).SetEase(Ease.Linear).SetLoops(-1).OnStepComplete(() => steps++);
        host.StepSeconds(10.5f);
        Assert.True(t.IsActive);
        Assert.Equal(0.5f, e.Position.X, Tol);
        Assert.Equal(10, steps);
    }

    [Fact]
    public void Sequence_timeline_with_append_join_insert_interval_and_callbacks()
    {
        using var host = TestGame.InEmptyScene();
        var a = new Entity("a");
        var b = new Entity("b");
        var c = new Entity("c");
        var d = new Entity("d");
        var log = new List<string>();
        // Resulting times: a runs 0 to 1, b joins it from 0 to 0.5, c is placed at 0.25 to 0.75, a
        // gap fills 1 to 1.5, and d runs 1.5 to 2.5. Insert and InsertCallback use absolute times
        // and do not move the point where the next Append goes, so the total stays 2.5.
        var seq = Tweens.Sequence()
            .InsertCallback(0, () => log.Add("start"))
            .Append(a.MoveX(1, 1).SetEase(Ease.Linear))
            .Join(b.MoveX(1, 0.5f).SetEase(Ease.Linear))
            .Insert(0.25f, c.MoveX(1, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(d.MoveX(1, 1).SetEase(Ease.Linear))
            .InsertCallback(1.2f, () => log.Add("mid"))
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("done"));
        Assert.Equal(2.5f, seq.Duration, 3);
        host.Step();
        Assert.Equal(new[] { "start" }, log);
        // The single Step above already used 1/60 s, so taking it off here brings the timeline to
        // 0.5.
        host.StepSeconds(0.5f - 1 / 60f);
        Assert.Equal(0.5f, a.Position.X, Tol);
        Assert.Equal(1f, b.Position.X, Tol);
        Assert.Equal(0.5f, c.Position.X, Tol);
        Assert.Equal(0f, d.Position.X);
        // Now at 1.5 s: the callback at 1.2 has run, and d is just about to begin.
        host.StepSeconds(1.0f);
        Assert.Equal(new[] { "start", "mid" }, log);
        Assert.Equal(0f, d.Position.X);
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, d.Position.X, Tol);
        // This passes 2.5 s. The callback appended at the end belongs to the timeline and so comes
        // before the sequence's own OnComplete.
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { "start", "mid", "end", "done" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Sequence_of_relative_moves_chains_from_each_end()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("a");
        // The first yoyo takes 0.2 s in all and the second 0.1 s, each returning to its start, so
        // the last move begins at 0.3 s from 0 and ends at 1 by 0.4 s. The samples at 0.1, 0.3 and
        // 0.5 s hit the first peak, that return and the final rest.
        Tweens.Sequence()
            .Append(e.LocalMoveY(0.2f, 0.1f).SetRelative().SetLoops(2, LoopType.Yoyo))
            .Append(e.LocalMoveY(0.1f, 0.05f).SetRelative().SetLoops(2, LoopType.Yoyo))
            .Append(e.LocalMoveY(1f, 0.1f).SetRelative());
        host.StepSeconds(0.1f);
        Assert.Equal(0.2f, e.LocalPosition.Y, Tol);
        host.StepSeconds(0.2f);
        Assert.Equal(0.0f, e.LocalPosition.Y, 0.05f);
        host.StepSeconds(0.2f);
        Assert.Equal(1.0f, e.LocalPosition.Y, Tol);
    }

    [Fact]
    public void Restart_loops_of_a_sequence_replay_the_timeline()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("a");
        int ticks = 0;
        // A callback at time 0 fires at the start of each pass: twice by 1.5 s and three times in
        // all. Finishing the last pass must not fire it again.
        Tweens.Sequence().InsertCallback(0, () => ticks++).Append(e.MoveX(1, 1).SetEase(Ease.Linear)).SetLoops(3);
        host.StepSeconds(1.5f);
        Assert.Equal(0.5f, e.Position.X, Tol);
        Assert.Equal(2, ticks);
        host.StepSeconds(2f);
        Assert.Equal(1f, e.Position.X, Tol);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void Relative_from_speed_based_and_shortest_rotation()
    {
        using var host = TestGame.InEmptyScene();
        var a = new Entity("a") { Position = new Vector3(3, 0, 0) };
        a.MoveX(2, 1).SetRelative().SetEase(Ease.Linear);
        var b = new Entity("b");
        // With SetSpeedBased the second argument is units per second, so 10 units at 5 per second
        // take 2 s. After 1.1 s it stands at 5.5 and is still active.
        var bt = b.MoveX(10, 5).SetSpeedBased().SetEase(Ease.Linear);
        var c = new Entity("c") { LocalEuler = new Vector3(0, 0, 350) };
        // The short way from 350 to 10 is 20 degrees forward, which crosses 360 halfway. The angle
        // may be reported on either side of the wrap, hence the two ranges below.
        c.LocalRotateZ(10, 1).SetEase(Ease.Linear);
        var sprite = new Entity("s").AddComponent<SpriteView>();
        sprite.FadeTo(0.5f, 1).From(0f).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        var z = c.LocalEuler.Z;
        Assert.True(z < 0.1f || z > 359.9f, $"z = {z}");
        Assert.Equal(0.25f, sprite.Color.A, Tol);
        host.StepSeconds(0.6f);
        Assert.Equal(5f, a.Position.X, Tol);
        Assert.Equal(5.5f, b.Position.X, 0.1f);
        Assert.True(bt.IsActive);
        host.StepSeconds(1f);
        Assert.Equal(10f, b.Position.X, Tol);
    }

    [Fact]
    public void Jumps_and_shakes_return_where_they_should()
    {
        using var host = TestGame.InEmptyScene();
        var j = new Entity("j");
        j.Jump(new Vector3(2, 0, 0), 1, 1, 1).SetEase(Ease.Linear);
        var f = new Entity("f");
        // With no vibration, randomness or fade the offset is held in full, so the entity sits at
        // -1 halfway and must drop back to its start at the end.
        f.ShakePosition(1, new Vector3(0, -1, 0), vibrato: 0, randomness: 0, fadeOut: false);
        var s = new Entity("s");
        float maxX = 0;
        s.ShakePosition(1, new Vector3(0.3f, 0.3f, 0), 10, 90, true).OnUpdate(() => maxX = Math.Max(maxX, s.LocalPosition.Length()));
        host.StepSeconds(0.5f);
        Assert.Equal(1f, j.Position.X, Tol);
        Assert.Equal(1f, j.Position.Y, Tol);
        Assert.Equal(-1f, f.LocalPosition.Y, Tol);
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(2, 0, 0), j.Position);
        Assert.Equal(0f, f.LocalPosition.Y, 4);
        Assert.Equal(Vector3.Zero, s.LocalPosition);
        // The largest offset allowed is the length of (0.3, 0.3), about 0.424. The lower bound
        // proves that the shake moved the entity at all.
        Assert.InRange(maxX, 0.05f, 0.43f);
    }

    [Fact]
    public void Value_tweens_call_back_each_step_and_colour_and_camera_tweens_apply()
    {
        using var host = TestGame.InEmptyScene();
        var seen = new List<int>();
        Tweens.Value(0, 10, 1, v => seen.Add(v)).SetEase(Ease.Linear);
        var sprite = new Entity("s").AddComponent<SpriteView>();
        sprite.ColorTo(new Rgba(0, 0, 0, 0), 1).SetEase(Ease.Linear);
        var cam = new Entity("cam").AddComponent<ViewCamera>();
        // From replaces the camera's current size as the start, so halfway between 3 and 1 is 2.
        cam.OrthoSizeTo(1, 1).SetEase(Ease.Linear).From(3f);
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, sprite.Color.R, Tol);
        Assert.Equal(2f, cam.OrthographicSize, Tol);
        host.StepSeconds(0.6f);
        Assert.Equal(10, seen[^1]);
        // The integer values may repeat between frames but may not go backwards, which comparing
        // with a sorted copy checks.
        Assert.True(seen.SequenceEqual(seen.OrderBy(x => x)));
    }

    [Fact]
    public void A_stale_handle_never_touches_the_tween_that_reused_its_slot()
    {
        using var host = TestGame.InEmptyScene();
        var old = Tweens.DelayedCall(0, () => { });
        host.Step(2);
        Assert.False(old.IsActive);
        bool called = false;
        var fresh = Tweens.DelayedCall(0.5f, () => called = true);
        // Had these calls reached the slot's new owner, Kill would have cancelled the fresh call
        // and the flag would stay false.
        old.Kill();
        old.Complete();
        host.StepSeconds(0.6f);
        Assert.True(called);
        Assert.False(fresh.IsActive);
    }

    /// <summary>
    /// The target vanishes in mid-tween. The engine has to notice this, end the tween and log no
    /// error, so that callers need not kill tweens before destroying an entity.
    /// </summary>
    [Fact]
    public void A_destroyed_target_ends_its_tweens_quietly()
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        var e = new Entity("a");
        var t = e.MoveX(1, 1);
        host.Step();
        Entity.Destroy(e);
        host.Step(3);
        Assert.False(t.IsActive);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_sequence_killed_before_it_ran_returns_its_children_to_the_pool_once()
    {
        using var host = TestGame.InEmptyScene();
        var a = new Entity("a");
        var seq = Tweens.Sequence();
        seq.Append(a.MoveX(1, 1));
        seq.Kill();
        host.Step();
        // If the child went back to the pool twice, these two moves could be given the same object
        // and one entity would stand still. Both moving, with a total of 2, rules that out.
        var b = new Entity("b");
        var c = new Entity("c");
        b.MoveX(1, 1).SetEase(Ease.Linear);
        c.MoveX(1, 1).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, a.Position.X);
        Assert.Equal(0.5f, b.Position.X, Tol);
        Assert.Equal(0.5f, c.Position.X, Tol);
        Assert.Equal(2, Tweens.Engine.TotalTweens());
    }

    [Fact]
    public void A_start_from_value_shows_during_the_delay_and_survives_a_restart()
    {
        using var host = TestGame.InEmptyScene();
        var sprite = new Entity("s").AddComponent<SpriteView>();
        var t = sprite.FadeTo(1, 1).From(0f).SetDelay(1).SetEase(Ease.Linear).SetAutoKill(false);
        // From does not touch the sprite in the call; the start value appears with the first
        // update, although the delay has a second left to run.
        Assert.Equal(1f, sprite.Color.A);
        host.Step();
        Assert.Equal(0f, sprite.Color.A);
        host.StepSeconds(1.5f);
        Assert.Equal(0.5f, sprite.Color.A, Tol);
        host.StepSeconds(1f);
        t.Restart();
        Assert.Equal(0f, sprite.Color.A);
        // Restart shows the start value at once and then waits through the delay again. The extra
        // 1/60 s matches the separate Step of the first run, so both samples fall at the same
        // point.
        host.StepSeconds(1.5f + 1 / 60f);
        Assert.Equal(0.5f, sprite.Color.A, Tol);
    }

    [Fact]
    public void Goto_and_re_aiming_a_kept_tween()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("a");
        var t = e.MoveX(10, 2).SetEase(Ease.Linear).SetAutoKill(false);
        // Goto applies the value without a frame: 1.5 s of 2 s over 10 units is 7.5. It leaves the
        // tween paused unless andPlay is set.
        t.Goto(1.5f);
        Assert.Equal(7.5f, e.Position.X, Tol);
        Assert.False(t.IsPlaying);
        t.Goto(0.5f, andPlay: true);
        Assert.Equal(2.5f, e.Position.X, Tol);
        host.StepSeconds(2);
        Assert.True(t.IsComplete && t.IsActive);
        // The finished tween takes its current 10 as the new start and runs to 0 over 1 s without
        // a call to Play, so half a second later it is at 5.
        t.ChangeEndValue(new Vector3(0, 0, 0), 1);
        host.StepSeconds(0.5f);
        Assert.Equal(5f, e.Position.X, Tol);
    }
}
