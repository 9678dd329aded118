/*
 * Drives interrupted, overlapping and failing screen changes and checks that the loading screens
 * and the touch blocker still come down. A test starts effects through X, cuts them short with
 * Tweens.KillAll or ChangeScene, steps time and reads Blocked and each screen's active state.
 * ChangeScene kills every tween before loading, so a pending hide is lost as a tween and has to be
 * completed some other way. Loads that fail must keep the old scene, uncover the screen and log an
 * error.
 */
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
        // Scene change behind the sprite screen; the new scene hides it after 3 s...
        X.ShowLoadingSprite(10, true, () => X.HideLoadingSprite(3));
        ChangeScene(host, "T.B");
        host.StepSeconds(1);
        // ...but 1 s later the player starts another change: the kill cancels the hide, and the
        // next scene is on its way in the background.
        Tweens.KillAll();
        var op = Scenes.LoadInBackground("T.C")!;
        // Holding activation keeps the load pending. The 4 seconds below outlast the 3-second hide
        // delay, so a hide that merely ran on its old clock would uncover the screen too early and
        // fail here.
        op.AllowSceneActivation = false;
        host.StepSeconds(4);
        var s = M.LoadingSprite!;
        Assert.True(s.Entity.ActiveSelf); // still covering while the next scene loads
        Assert.True(Blocked);
        op.AllowSceneActivation = true;
        host.Step(2);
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
        // The fade takes one second and only then loads T.C. That load must take down the leftover
        // progress screen and run the stored FadeOut, so after 1.1 seconds the block belongs to
        // the fade-out alone.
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
        // The kill comes halfway through the one-second fade, so its end action never loads T.B;
        // the blocker has to be released by the kill itself.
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
        // The fade and the loading screen both want touches blocked. Ending the fade must not
        // release the block that the sprite screen still needs; only hiding that screen does.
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
        // Nothing calls SetTouchable(false) here, so the finished load is what frees the block
        // left by the focus.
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
        // The close was due after a one-second delay that ChangeScene killed. It is already
        // playing after the single step of the load, so it starts with the load and does not wait
        // out the delay again.
        Assert.Equal("close", M.LoadingSpine!.SkeletonGraphic!.CurrentAnimationName());
        host.StepSeconds(1.1f);
        Assert.True(closed);
        Assert.False(X.IsSpinePlaying);
    }

    [Fact]
    public void Killing_all_tweens_during_a_hide_delay_without_a_load_after_it_still_hides_when_the_delay_ends()
    {
        using var host = Host();
        X.ShowLoadingSpriteNoBG(10, false);
        X.HideLoadingSpriteNoBG(0.5f);
        host.StepSeconds(0.2f);
        Tweens.KillAll();
        host.StepSeconds(0.1f);
        // At 0.3 seconds the screen is still up, so the kill does not hide it early. At 0.7 the
        // 0.5-second delay is over and it must be gone.
        Assert.True(M.LoadingSpriteNoBG!.Entity.ActiveSelf);
        host.StepSeconds(0.4f);
        Assert.False(M.LoadingSpriteNoBG.Entity.ActiveSelf);
        Assert.False(Blocked);
    }

    [Fact]
    public void A_killed_hide_waits_for_a_fade_under_way_then_hides_if_no_load_came()
    {
        using var host = Host();
        X.ShowLoadingProgress(false, 10, 0.05f);
        X.HideLoadingProgress(0.1f);
        Tweens.KillAll();
        X.FadeInWithWhite(); // a change starts covering the screen, but never loads
        host.StepSeconds(0.5f);
        // The hide was due at 0.1 seconds, but taking the screen down under a running fade would
        // expose the scene. It waits for the fade's end at one second and is gone by 1.1.
        Assert.True(M.LoadingProgress!.Entity.ActiveSelf);
        host.StepSeconds(0.6f);
        Assert.False(M.LoadingProgress.Entity.ActiveSelf);
        Assert.False(Blocked);
    }

    /// <summary>
    /// Each name picks a case in the switch below. A name without a case would start no load, and
    /// the check for the logged error would fail.
    /// </summary>
    public static TheoryData<string> Routes => new() { "fade", "progress", "sprite", "curtain" };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_change_to_a_scene_that_cannot_load_uncovers_the_screen_and_logs(string route)
    {
        using var host = Host();
        using var log = TestGame.CaptureLog();
        bool loadedActionRan = false;
        switch (route)
        {
            // The fade and curtain routes load only once their covering effect has ended, while
            // progress and sprite load right after the show. The 5 seconds below leave room for
            // covering, failing and uncovering in either order.
            case "fade": X.FadeInWithWhite(() => Scenes.Load("T.Nowhere"), () => loadedActionRan = true); break;
            case "progress": X.ShowLoadingProgress(true, 10, 0.05f, () => loadedActionRan = true); Scenes.Load("T.Nowhere"); break;
            case "sprite": X.ShowLoadingSprite(10, true, () => loadedActionRan = true); Scenes.Load("T.Nowhere"); break;
            case "curtain": X.ShowLoadingSpine(() => Scenes.Load("T.Nowhere"), () => loadedActionRan = true); break;
        }
        host.StepSeconds(5);
        Assert.Equal("T.A", Scenes.ActiveSceneName);
        Assert.False(Blocked);
        Assert.Equal(0f, M.Fade!.Alpha);
        // A screen this route never made is null and counts as hidden.
        Assert.False(M.MadeLoadingProgress?.Entity.ActiveSelf ?? false);
        Assert.False(M.MadeLoadingSprite?.Entity.ActiveSelf ?? false);
        Assert.False(X.IsSpinePlaying);
        if (route == "curtain") Assert.Equal("close", M.LoadingSpine!.SkeletonGraphic!.CurrentAnimationName());
        Assert.Contains(log.Errors, e => e.Contains("T.Nowhere") && e.Contains("uncovering"));
        // The dropped action does not turn up at some later load.
        ChangeScene(host, "T.B");
        // The stored action was meant for T.Nowhere. If the failed load left it in place, this
        // good load to T.B would run it.
        Assert.False(loadedActionRan);
    }

    [Fact]
    public void A_scene_whose_definition_throws_keeps_the_scene_before_and_uncovers()
    {
        using var host = Host();
        using var log = TestGame.CaptureLog();
        // The scene is registered, so the failure comes from building it and not from looking up
        // its name. The log must carry both the scene's name and the exception's message.
        host.Runtime.Definitions.RegisterScene("T.Broken", () => throw new InvalidOperationException("no data"));
        X.FadeInWithWhite(() => Scenes.Load("T.Broken"));
        host.StepSeconds(3);
        Assert.Equal("T.A", Scenes.ActiveSceneName);
        Assert.Equal(0f, M.Fade!.Alpha);
        Assert.False(Blocked);
        Assert.Contains(log.Errors, e => e.Contains("T.Broken") && e.Contains("no data"));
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
        // No step is made, so the end action must run inside PlayAnimation. A load started from
        // that action would otherwise wait for an animation that cannot play.
        Assert.True(ended);
        Assert.False(spine.IsPlaying);
    }
}
