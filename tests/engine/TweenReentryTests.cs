/*
 * Checks that killing and completing tweens holds up when callbacks do the same from inside, or
 * throw. Each test sets up tweens whose callbacks disturb the set being worked through, makes one
 * outer call, and counts which callbacks ran. Most then step the host past the tweens' delays to
 * show that nothing was left behind to fire later.
 */
using Habiton.Engine;

namespace Habiton.Tests.Engine;

/// <summary>Kill and complete calls whose callbacks kill or complete again.</summary>
public class TweenReentryTests
{
    [Fact]
    public void Kill_all_reaches_every_tween_when_a_kill_callback_kills_again()
    {
        using var host = TestGame.InEmptyScene();
        int calls = 0;
        // A kill callback that cleans up tweens of its own (none left here).
        Tweens.DelayedCall(1, () => calls++).OnKill(() => Tweens.Kill("helper"));
        Tweens.DelayedCall(1, () => calls++);
        Tweens.DelayedCall(2, () => calls++);
        // The first tween's callback starts a second kill while this one is under way. The inner
        // call matches nothing, but it must not cut the outer one short: all three have to go.
        Tweens.KillAll();
        host.StepSeconds(3);
        Assert.Equal(0, calls);
        Assert.Equal(0, Tweens.Engine.TotalTweens());
    }

    [Fact]
    public void Kill_all_with_completion_runs_every_call_once_when_a_completion_kills_again()
    {
        using var host = TestGame.InEmptyScene();
        var runs = new int[3];
        // The completion kills the second tween before the outer call reaches it. A tween killed
        // in this way must not be completed afterwards, so its count stays 0.
        Tweens.DelayedCall(1, () => { runs[0]++; Tweens.Kill("other"); });
        Tweens.DelayedCall(2, () => runs[1]++).SetId("other");
        Tweens.DelayedCall(3, () => runs[2]++);
        Tweens.KillAll(complete: true);
        Assert.Equal(new[] { 1, 0, 1 }, runs); // the second was killed, without completion, by the first
        host.StepSeconds(5);
        Assert.Equal(new[] { 1, 0, 1 }, runs);
        Assert.Equal(0, Tweens.Engine.TotalTweens());
    }

    [Fact]
    public void Complete_by_target_survives_a_completion_that_kills_the_target()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("a");
        int done = 0;
        e.MoveX(5, 1).OnComplete(() => { done++; Tweens.Kill(e); });
        e.ScaleTo(2, 1).OnComplete(() => done++);
        e.LocalRotateZ(90, 1).OnComplete(() => done++);
        // The first completion kills the other two tweens of the same target, so only one is
        // counted as completed. It has still jumped to its end value, X = 5.
        Assert.Equal(1, Tweens.Complete(e));
        Assert.Equal(1, done);
        Assert.Equal(5f, e.Position.X);
        host.StepSeconds(2);
        Assert.Equal(1, done);
        Assert.False(Tweens.IsTweening(e));
    }

    [Fact]
    public void Nested_kills_allocate_nothing_once_warm()
    {
        using var host = TestGame.InEmptyScene();
        // Both delegates are made once, outside the measured part, so that their own allocation is
        // not counted.
        Action killAgain = () => Tweens.KillAll(complete: true);
        Action nothing = () => { };
        long used = 0;
        // Only the last round's figure is checked. The earlier ones let the engine's inner lists
        // grow to the size that eight nested kills need.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 8; i++) Tweens.DelayedCall(1 + i, nothing).OnKill(killAgain).OnComplete(killAgain);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Tweens.KillAll(complete: true);
            used = GC.GetAllocatedBytesForCurrentThread() - before;
            host.Step();
        }
        Assert.Equal(0, used);
    }

    [Theory]
    [InlineData("kill all")]
    [InlineData("kill all completing")]
    [InlineData("complete target")]
    public void A_throwing_callback_is_reported_and_the_other_tweens_are_still_handled(string call)
    {
        using var host = TestGame.InEmptyScene();
        var target = new object();
        int done = 0;
        Tweens.DelayedCall(1, () => throw new InvalidOperationException("first")).SetTarget(target)
            .OnKill(() => throw new InvalidOperationException("first kill"));
        Tweens.DelayedCall(1, () => done++).SetTarget(target);
        Tweens.DelayedCall(2, () => done++).SetTarget(target);
        int n = call switch
        {
            "kill all" => Tweens.KillAll(),
            "kill all completing" => Tweens.KillAll(complete: true),
            _ => Tweens.Complete(target),
        };
        // The tween that throws is counted like the others, and its exception goes to the host's
        // error count instead of reaching the caller. A plain kill runs no completion, so "done"
        // stays 0; the other two calls complete the two healthy tweens.
        Assert.Equal(3, n);
        Assert.Equal(1, host.Runtime.UnhandledErrors);
        Assert.Equal(call == "kill all" ? 0 : 2, done);
        host.StepSeconds(3);
        Assert.Equal(call == "kill all" ? 0 : 2, done);
        Assert.Equal(0, Tweens.Engine.TotalTweens());
    }
}
