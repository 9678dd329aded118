/*
 * Drives UISetter.OnMoveToScene and the Util loading routines on a headless host, frame by frame,
 * and checks what each screen effect does on the way to the next scene. The host starts in scene
 * T.A, and the cases move on to T.B and T.C. State is shared through singletons (HabitonGameData,
 * ScreenEffectManager, SceneChangeGuard), so each test creates its host before it touches them.
 * Long tweens on a test entity act as probes: whether they are still active tells which kill
 * reached them.
 */
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.ScreenEffect;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Habiton.Tests.World;

/// <summary>The scene change pipeline and the loading routines, on two plain scenes.</summary>
public sealed class SceneChangeTests
{
    private static HeadlessHost Host() => Habiton.Tests.Framework.ScreenEffect.ScreenEffectKit.Host();

    private static ScreenEffectManager M => ScreenEffectManager.Instance;

    /// <summary>Steps until the scene is open (at most <paramref name="seconds"/>); the frames it took.</summary>
    private static int StepUntilOpen(HeadlessHost host, string scene, float seconds = 5)
    {
        // The limit counts 60 frames to a second, so the default of 5 gives up after 300 steps.
        // Running out of time does not fail here; the caller has to check the active scene or the
        // returned count.
        int frames = 0;
        while (Scenes.ActiveSceneName != scene && frames < seconds * 60) { host.Step(); frames++; }
        return frames;
    }

    /// <summary>
    /// The flag tells whether the route runs the caller's callback: the fade and the progress
    /// screen do, the other three leave it uncalled.
    /// </summary>
    public static TheoryData<ScreenEffectType, bool> Routes => new()
    {
        { ScreenEffectType.Fade, true },
        { ScreenEffectType.LoadingSpine, false },
        { ScreenEffectType.LoadingProgress, true },
        { ScreenEffectType.LoadingAnimation, false },
        { ScreenEffectType.None, false },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Every_route_loads_the_scene_marks_loading_and_kills_tweens_but_FadeAnim(ScreenEffectType effect, bool callsBack)
    {
        using var host = Host();
        var data = HabitonGameData.Instance;
        var mover = new Entity("Mover");
        // The mover has to survive the load, otherwise its tweens could end with the old scene and
        // prove nothing about the kill.
        Entity.KeepAcrossLoads(mover);
        var plain = mover.MoveX(10, 30);
        var kept = mover.MoveY(10, 30).SetId(UISetter.FadeAnimId);
        int calls = 0;
        // Puts a body in the live list so that the change has something to clear; the list must be
        // empty as soon as OnMoveToScene returns.
        data.gameBodyList.Add(new Entity("Kid").AddComponent<Habiton.Characters.BodyState>());

        UISetter.OnMoveToScene("T.B", effect, () => calls++);
        Assert.True(data.isLoading);
        Assert.Empty(data.gameBodyList);
        Assert.False(plain.IsActive);
        Assert.False(kept.IsActive); // the first kill spares nothing
        StepUntilOpen(host, "T.B");
        Assert.Equal("T.B", Scenes.ActiveSceneName);
        // Leaves time after the load for a late callback, so that both a missing call and a second
        // one would show in the count.
        host.StepSeconds(1.5f);
        Assert.Equal(callsBack ? 1 : 0, calls);
        Assert.True(data.isLoading); // the next scene's stage clears it
        Assert.False(SceneChangeGuard.Current.InProgress);
    }

    [Fact]
    public void The_fade_route_spares_FadeAnim_at_its_second_kill_and_the_sprite_screen_stays_for_the_next_scene()
    {
        using var host = Host();
        var mover = new Entity("Mover");
        Entity.KeepAcrossLoads(mover);
        UISetter.OnMoveToScene("T.B", ScreenEffectType.Fade, null);
        // By now the first kill, made at the moment of the request, is over. Tweens created from
        // here on meet the second one alone, which must tell the FadeAnim id from a plain tween.
        host.StepSeconds(0.5f);
        var kept = mover.MoveY(10, 30).SetId(UISetter.FadeAnimId);
        var plain = mover.MoveX(10, 30);
        StepUntilOpen(host, "T.B");
        Assert.True(kept.IsActive);
        Assert.False(plain.IsActive);

        UISetter.OnMoveToScene("T.C", ScreenEffectType.LoadingAnimation, null);
        StepUntilOpen(host, "T.C");
        // Two more seconds after the load show that the sprite screen is not taken down by the
        // route that raised it.
        host.StepSeconds(2);
        Assert.True(M.LoadingSprite!.Entity.ActiveSelf);
    }

    [Fact]
    public void A_second_change_while_one_runs_is_ignored()
    {
        using var host = Host();
        int loads = 0;
        // Counts the loads themselves, because the active scene alone would not reveal a T.C that
        // was opened and replaced.
        host.Runtime.Scenes.SceneLoaded += _ => loads++;
        using var log = TestGame.CaptureLog();
        UISetter.OnMoveToScene("T.B", ScreenEffectType.Fade, null);
        // Long enough for the fade to be running, short enough that T.B is not open yet, so the
        // second request falls inside the first change.
        host.StepSeconds(0.3f);
        UISetter.OnMoveToScene("T.C", ScreenEffectType.LoadingProgress, null);
        host.StepSeconds(4);
        Assert.Equal("T.B", Scenes.ActiveSceneName);
        Assert.Equal(1, loads);
        Assert.Contains(log.Warnings, w => w.Contains("T.C") && w.Contains("ignored"));
        // Once it is over, the next change goes.
        UISetter.OnMoveToScene("T.C", ScreenEffectType.None, null);
        host.Step();
        Assert.Equal("T.C", Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_change_whose_fade_was_killed_is_given_up_so_the_next_change_still_goes()
    {
        using var host = Host();
        UISetter.OnMoveToScene("T.B", ScreenEffectType.Fade, null);
        host.StepSeconds(0.3f);
        Tweens.KillAll(); // someone else kills every tween: the fade never ends, nothing loads
        // About 3.3 seconds into the dead change the guard still holds it as running, so the
        // request for T.C below is dropped and T.A stays.
        host.StepSeconds(3);
        UISetter.OnMoveToScene("T.C", ScreenEffectType.None, null);
        host.Step();
        Assert.Equal("T.A", Scenes.ActiveSceneName); // still within its time
        // Waiting the whole limit again puts the change past its age whatever the time already
        // spent. The screen must then stop blocking input and the same request go through.
        host.StepSeconds(SceneChangeGuard.StaleAfter);
        Assert.False(M.IsBlocking);
        UISetter.OnMoveToScene("T.C", ScreenEffectType.None, null);
        host.Step();
        Assert.Equal("T.C", Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Covers a scene name that is not registered and two effect values with no route, Length and a
    /// number cast to the enum. Each must be refused before anything is touched: the tween lives,
    /// loading is not marked, one error is logged, and a following valid change works.
    /// </summary>
    [Theory]
    [InlineData("No.Such.Scene", ScreenEffectType.Fade)]
    [InlineData("T.B", ScreenEffectType.Length)]
    [InlineData("T.B", (ScreenEffectType)9)]
    public void An_unknown_scene_or_an_effect_without_a_route_stays_playable(string scene, ScreenEffectType effect)
    {
        using var host = Host();
        var data = HabitonGameData.Instance;
        var mover = new Entity("Mover");
        var tween = mover.MoveX(10, 30);
        using var log = TestGame.CaptureLog();
        UISetter.OnMoveToScene(scene, effect, null);
        host.StepSeconds(3);
        Assert.Equal("T.A", Scenes.ActiveSceneName);
        Assert.False(data.isLoading);
        Assert.True(tween.IsActive);
        Assert.False(M.IsBlocking);
        Assert.Single(log.Errors);
        UISetter.OnMoveToScene("T.B", ScreenEffectType.None, null);
        host.Step();
        Assert.Equal("T.B", Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_spine_change_while_the_curtain_is_still_up_still_loads()
    {
        using var host = Host();
        UISetter.OnMoveToScene("T.B", ScreenEffectType.LoadingSpine, null);
        StepUntilOpen(host, "T.B");
        Assert.True(M.Extension.IsSpinePlaying); // nothing in the route closes it
        UISetter.OnMoveToScene("T.C", ScreenEffectType.LoadingSpine, null);
        // StepUntilOpen returns 300 when it gives up, so a smaller count proves that T.C opened in
        // time.
        Assert.True(StepUntilOpen(host, "T.C") < 60 * 5);
    }

    [Fact]
    public void Util_delayed_calls_outlive_a_kill_of_all_tweens_and_a_scene_change()
    {
        using var host = Host();
        int util = 0, tween = 0;
        // Same delay on both helpers: the one from Util must survive the kill and the load, the
        // one from HabitonCommon dies with the tweens.
        Util.Instance.DelayCallback(1, () => util++);
        HabitonCommon.DelayCallback(1, () => tween++);
        Tweens.KillAll();
        UISetter.OnMoveToScene("T.B", ScreenEffectType.None, null);
        // The clock is read on both sides of the one-second mark, at 0.9 and 1.1, so the surviving
        // call is also shown to keep its time.
        host.StepSeconds(0.9f);
        Assert.Equal(0, util);
        host.StepSeconds(0.2f);
        Assert.Equal((1, 0), (util, tween));
    }

    [Fact]
    public void The_progress_bar_climbs_to_half_in_twenty_steps_then_jumps_to_full_on_an_instant_load()
    {
        using var host = Host();
        // Makes the background load finish in one step, so the climb seen below comes from the
        // bar's own steps and not from real loading progress.
        host.Runtime.Scenes.BackgroundStep = 1;
        int done = 0;
        Util.Instance.LoadSceneAsyncWithProgress("T.B", () => done++);
        var values = new List<float>();
        UiSlider? bar = null;
        for (int i = 0; i < 120 && done == 0; i++)
        {
            host.Step();
            bar ??= M.LoadingProgress?.slider;
            // Records a value when it differs from the last one and the screen is showing, so
            // frames where the bar rests add no entries and the list reads as a series of steps.
            if (bar is not null && M.LoadingProgress!.Entity.ActiveSelf && (values.Count == 0 || values[^1] != bar.Value)) values.Add(bar.Value);
        }
        Assert.Equal(1, done);
        Assert.Equal("T.B", Scenes.ActiveSceneName);
        // The small margin keeps a rounded 0.5 in the climb, and the starting zero is left out.
        // Twenty steps to 0.5 average 0.025 each; with the final 1 that makes the 21 positive
        // values checked below.
        var climb = values.TakeWhile(v => v <= 0.5f + 1e-4f).Where(v => v > 0).ToList();
        Assert.Equal(20, climb.Count);
        Assert.Equal(0.5f, climb[^1], 3);
        Assert.Equal(1f, values[^1]);
        Assert.Equal(21, values.Count(v => v > 0)); // nothing between half and full
        Assert.False(M.LoadingProgress!.Entity.ActiveSelf);
    }

    [Fact]
    public void The_progress_route_with_the_screen_already_up_still_activates_the_scene()
    {
        using var host = Host();
        // Raises the progress screen before the load asks for it. The load must not wait for an
        // opening that has already happened, and its callback must still come exactly once.
        M.Extension.ShowLoadingProgress(false, 10, 0.05f);
        int done = 0;
        Util.Instance.LoadSceneAsyncWithProgress("T.B", () => done++);
        StepUntilOpen(host, "T.B");
        host.StepSeconds(0.5f);
        Assert.Equal("T.B", Scenes.ActiveSceneName);
        Assert.Equal(1, done);
    }
}
