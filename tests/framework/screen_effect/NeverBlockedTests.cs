using Habiton.Engine;
using Tamble.Module.ScreenEffect;
using static Habiton.Tests.Framework.ScreenEffect.ScreenEffectKit;

namespace Habiton.Tests.Framework.ScreenEffect;

/// <summary>No sequence of screen effects and scene changes leaves a loading screen or the blocker up for good.</summary>
public class NeverBlockedTests
{
    [Fact]
    public void A_hide_cancelled_by_a_scene_change_still_keeps_the_screen_through_that_load_then_takes_it_down()
    {
        using var host = Host();
        using var log = TestGame.CaptureLog();
        // Scene change behind the sprite screen; the new scene hides it after 3 s...
        X.ShowLoadingSprite(10, true, () => X.HideLoadingSprite(3));
        ChangeScene(host, "T.B");
        host.StepSeconds(1);
        // ...but 1 s later the player starts another change: the kill cancels the hide, and the
        // new show is refused because the screen is still up.
        Tweens.KillAll();
        X.ShowLoadingSprite(10, true, () => X.HideLoadingSprite(3));
        host.StepSeconds(4);
        var s = M.LoadingSprite!;
        Assert.True(s.Entity.ActiveSelf); // still covering while the next scene loads
        Assert.True(Blocked);
        Scenes.Load("T.C");
        host.Step();
        Assert.False(s.Entity.ActiveSelf);
        Assert.False(Blocked);
    }

    [Fact]
    public void A_cancelled_progress_hide_is_taken_down_at_the_next_load_even_by_a_fade_route()
    {
        using var host = Host();
        X.ShowLoadingProgress(false, 10, 0.05f);
        ChangeScene(host, "T.B");
        X.HideLoadingProgress(0.2f);
        // A white-fade change starts before the hide ran.
        Tweens.KillAll();
        X.FadeInWithWhite(() => Scenes.Load("T.C"), () => X.FadeOut());
        host.StepSeconds(1.1f);
        Assert.False(M.LoadingProgress!.Entity.ActiveSelf);
        Assert.True(Blocked); // the fade-out runs
        host.StepSeconds(1.1f);
        Assert.False(Blocked);
    }

    [Fact]
    public void A_fade_killed_before_its_end_lets_touches_through()
    {
        using var host = Host();
        X.FadeInWithWhite(() => Scenes.Load("T.B"));
        host.StepSeconds(0.5f);
        Tweens.KillAll();
        Assert.False(Blocked);
    }

    [Fact]
    public void A_killed_fade_leaves_the_blocker_on_while_a_loading_screen_is_up()
    {
        using var host = Host();
        X.ShowLoadingSprite(10, true);
        X.FadeOut();
        host.StepSeconds(0.3f);
        Tweens.KillAll();
        Assert.True(Blocked);
        X.HideLoadingSprite(0);
        host.Step(2);
        Assert.False(Blocked);
    }

    [Fact]
    public void A_finished_focus_blocks_until_released_or_until_the_next_scene_has_loaded()
    {
        using var host = Host();
        X.FocusIn(new System.Numerics.Vector2(10, 10), 0.5f, Ease.Linear, null);
        host.StepSeconds(1);
        Assert.True(Blocked);
        ChangeScene(host, "T.B");
        Assert.False(Blocked);
    }

    [Fact]
    public void A_cancelled_spine_close_runs_after_the_next_load()
    {
        using var host = Host();
        bool closed = false;
        X.ShowLoadingSpine(() => Scenes.Load("T.B"));
        host.StepSeconds(1.1f);
        X.HideLoadingSpine(1, () => closed = true);
        ChangeScene(host, "T.C");
        Assert.Equal("close", M.LoadingSpine!.SkeletonGraphic!.CurrentAnimationName());
        host.StepSeconds(1.1f);
        Assert.True(closed);
        Assert.False(X.IsSpinePlaying);
    }

    [Fact]
    public void Killing_all_tweens_during_a_hide_delay_cancels_the_hide_until_a_load()
    {
        using var host = Host();
        X.ShowLoadingSpriteNoBG(10, false);
        X.HideLoadingSpriteNoBG(0.5f);
        host.StepSeconds(0.2f);
        Tweens.KillAll();
        host.StepSeconds(1);
        Assert.True(M.LoadingSpriteNoBG!.Entity.ActiveSelf);
        Scenes.Load("T.B");
        host.Step();
        Assert.False(M.LoadingSpriteNoBG.Entity.ActiveSelf);
        Assert.False(Blocked);
    }
}

public class MissingSkeletonTests
{
    [Fact]
    public void A_loading_spine_without_a_skeleton_ends_at_once_so_a_change_waiting_on_it_goes_ahead()
    {
        using var host = TestGame.InEmptyScene();
        var spine = new Entity("LoadingSpine").AddComponent<LoadingSpine>();
        bool ended = false;
        spine.PlayAnimation("open", () => ended = true);
        Assert.True(ended);
        Assert.False(spine.IsPlaying);
    }
}
