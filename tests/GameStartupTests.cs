/*
 * Checks that a headless game starts with pools for 1250 tweens and 312 sequences, and that a load
 * of exactly that size runs without a growth warning.
 */
using Habiton.Engine;

namespace Habiton.Tests;

public class GameStartupTests
{
    [Fact]
    public void The_game_fills_the_tween_pools_for_its_busiest_scenes_at_start_up()
    {
        using var log = TestGame.CaptureLog();
        using var host = TestGame.InEmptyScene();
        Assert.Equal(1250, Tweens.Engine.TweenCapacity);
        Assert.Equal(312, Tweens.Engine.SequenceCapacity);

        // 938 lone tweens and 312 one-tween sequences fill both pools exactly, without growing them.
        var e = new Entity("a");
        for (int i = 0; i < 938; i++) e.MoveX(i, 10);
        // Each sequence also uses one tween for its content, so the tween pool ends at 938 + 312 =
        // 1250.
        for (int i = 0; i < 312; i++) Tweens.Sequence().Append(e.ScaleTo(2, 10));
        host.Step();
        Assert.Equal(1250 + 312, Tweens.Engine.ActiveCount);
        Assert.DoesNotContain(log.Warnings, w => w.Contains("Tween pools grow"));
    }
}
