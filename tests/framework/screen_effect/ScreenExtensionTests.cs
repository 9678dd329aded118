/*
 * Walks through the effects the game calls: fades, the focus spotlight, and the progress, sprite
 * and spine loading screens. Each test starts an effect through X, advances time with StepSeconds
 * and reads the overlay through M, often just before and just after the expected end, so the small
 * extra times such as 0.05 are margins for frame rounding. One action can be stored for the next
 * scene load, and all the effects share it along with a single touch blocker.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.ScreenEffect;
using static Habiton.Tests.Framework.ScreenEffect.ScreenEffectKit;

namespace Habiton.Tests.Framework.ScreenEffect;

public class FadeAndFocusTests
{
    /// <summary>
    /// The columns are the length in seconds, the red channel that tells white from black, and the
    /// final alpha. At half time a linear change between 0 and 1 is near 0.5, so the same 0.4 to
    /// 0.6 range serves fades in and out.
    /// </summary>
    [Theory]
    [InlineData("InWithWhite", 1f, 1f, 1f)]
    [InlineData("InWithBlack", 3f, 0f, 1f)]
    [InlineData("OutWithBlack", 1f, 0f, 0f)]
    [InlineData("OutWithWhite", 1f, 1f, 0f)]
    [InlineData("Out", 1f, 1f, 0f)]
    public void Fades_block_while_they_run_and_end_on_time(string kind, float seconds, float red, float alphaEnd)
    {
        using var host = Host();
        int ends = 0;
        var x = X;
        switch (kind)
        {
            case "InWithWhite": x.FadeInWithWhite(() => ends++); break;
            case "InWithBlack": x.FadeInWithBlack(() => ends++); break;
            case "OutWithBlack": x.FadeOutWithBlack(() => ends++); break;
            case "OutWithWhite": x.FadeOutWithWhite(() => ends++); break;
            case "Out": x.FadeOut(() => ends++); break;
        }
        Assert.True(Blocked);
        host.StepSeconds(seconds / 2);
        var c = M.Fade!.Image!.Color;
        Assert.Equal(red, c.R, 2);
        Assert.InRange(c.A, 0.4f, 0.6f);
        Assert.True(Blocked);
        Assert.Equal(0, ends);
        host.StepSeconds(seconds / 2 + 0.05f);
        // A count rather than a flag, so an end action that runs twice fails as well.
        Assert.Equal(1, ends);
        Assert.False(Blocked);
        Assert.Equal(alphaEnd, M.Fade!.Image!.Color.A, 3);
    }

    [Fact]
    public void FadeOut_on_a_clear_overlay_jumps_to_opaque_then_clears_in_one_second()
    {
        using var host = Host();
        var fade = M.Fade!;
        Assert.Equal(0, fade.Alpha);
        X.FadeOut();
        host.Step();
        // The overlay was clear before the call. Without the jump to opaque there would be nothing
        // to fade out, and alpha would stay at 0.
        Assert.InRange(fade.Alpha, 0.95f, 1f);
        host.StepSeconds(0.5f);
        Assert.InRange(fade.Alpha, 0.45f, 0.55f);
        host.StepSeconds(0.55f);
        Assert.Equal(0, fade.Alpha);
    }

    [Fact]
    public void SetColor_keeps_the_alpha_and_acts_at_the_next_tween_update()
    {
        using var host = Host();
        var fade = M.Fade!;
        fade.SetAlpha(1);
        host.Step();
        fade.SetColor(new Rgba(1, 0, 0, 0.5f));
        Assert.Equal(Rgba.White.G, fade.Image!.Color.G); // not inside the call
        host.Step();
        // The alpha of 0.5 in the new colour is ignored; the 1 set earlier stays, so changing the
        // colour cannot disturb a fade level.
        Assert.Equal(new Rgba(1, 0, 0, 1), fade.Image.Color);
    }

    [Fact]
    public void FocusIn_closes_the_hole_on_the_point_and_keeps_touches_blocked_until_released()
    {
        using var host = Host();
        var screen = new Vector2(host.Runtime.Screen.Width, host.Runtime.Screen.Height);
        bool ended = false;
        var lines = TestGame.CaptureLog();
        X.FocusIn(screen / 2, 1f, Ease.Linear, null, () => ended = true);
        host.Step();
        var mat = M.Focus!.Material!;
        // The point is stored as a share of the screen, so the centre becomes 0.5, 0.5 at any
        // screen size.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), mat.GetVector(Spotlight.MaskPosition));
        Assert.Equal(1, M.Focus.Image!.Color.A);
        host.StepSeconds(0.5f);
        // The hole closes linearly from 2.5 to 0, so it is near 1.25 at half time.
        Assert.InRange(mat.GetFloat(Spotlight.Scale), 1.15f, 1.35f);
        Assert.True(Blocked);
        host.StepSeconds(0.55f);
        Assert.True(ended);
        Assert.Equal(0, mat.GetFloat(Spotlight.Scale));
        Assert.Equal(0, Spotlight.HoleAt(mat, screen / 2, screen)); // fully dark
        Assert.True(Blocked);
        host.StepSeconds(2);
        // The focus has ended, but touches stay blocked for as long as the caller likes; here
        // SetTouchable(false) releases them.
        Assert.True(Blocked);
        M.SetTouchable(false);
        Assert.False(Blocked);
        Assert.Contains(lines.Lines, l => l.Message == "called FocusIn");
        Assert.Contains(lines.Lines, l => l.Message == "end");
        lines.Dispose();
    }

    [Fact]
    public void FocusOut_opens_the_hole_with_a_curve_and_whitens_the_fade_at_the_end()
    {
        using var host = Host();
        var fade = M.Fade!;
        // The fade overlay is made black first, so that the change to white at the end of the
        // focus can be seen.
        fade.SetColor(Rgba.Black);
        host.Step();
        bool ended = false;
        var star = Assets.Load<Sprite>(Habiton.Art.ScreenEffectArt.StarMask)!.Texture;
        X.FocusOut(new Vector2(100, 200), 1f, Curve.Linear(0, 0, 1, 1), star, () => ended = true);
        host.Step();
        var mat = M.Focus!.Material!;
        Assert.Same(star, mat.GetTexture(Spotlight.MaskTex));
        host.StepSeconds(0.5f);
        Assert.InRange(mat.GetFloat(Spotlight.Scale), 1.15f, 1.35f);
        Assert.Equal(0, fade.Image!.Color.R);
        host.StepSeconds(0.55f);
        Assert.True(ended);
        Assert.Equal(Spotlight.Open, mat.GetFloat(Spotlight.Scale));
        // SetColor acts at the next tween update, so the white fade shows one frame after the end
        // of the focus.
        host.Step();
        Assert.Equal(1, fade.Image.Color.R);
        Assert.True(Blocked);
    }

    [Fact]
    public void Focus_change_after_set_size_closes_in_one_second_with_the_default_ease()
    {
        using var host = Host();
        var f = M.Focus!;
        f.SetSize(2.5f);
        bool done = false;
        f.Change(0, 1, () => done = true);
        // OutQuad has covered 1 - 0.5 * 0.5 = 0.75 of the way at half time, which leaves 2.5 *
        // 0.25 = 0.625. A linear change would still be at 1.25 and miss the range.
        host.StepSeconds(0.5f);
        // The default ease (OutQuad) is past the middle at half time.
        Assert.InRange(f.Material!.GetFloat(Spotlight.Scale), 0.5f, 0.75f);
        host.StepSeconds(0.55f);
        Assert.True(done);
    }
}

public class LoadingScreenTests
{
    [Fact]
    public void Only_the_last_shows_scene_load_action_runs_after_the_load()
    {
        using var host = Host();
        var ran = new List<string>();
        X.ShowLoadingProgress(false, 10, 0.05f, () => ran.Add("progress"));
        X.ShowLoadingSprite(10, true, () => ran.Add("sprite"));
        ChangeScene(host, "T.B");
        // There is one slot for the action, so the sprite's show replaces the one from the
        // progress screen even though both screens are up.
        Assert.Equal(new[] { "sprite" }, ran);
        ChangeScene(host, "T.C");
        Assert.Equal(new[] { "sprite" }, ran); // one shot
    }

    [Fact]
    public void A_show_without_an_action_clears_the_stored_one_and_a_refused_show_keeps_it()
    {
        using var host = Host();
        var ran = new List<string>();
        X.ShowLoadingSprite(10, true, () => ran.Add("first"));
        using (var log = TestGame.CaptureLog())
        {
            X.ShowLoadingSprite(10, true, () => ran.Add("second"));
            Assert.Contains(log.Warnings, w => w.Contains("already active"));
        }
        ChangeScene(host, "T.B");
        // The second show was refused because the screen was already up, so its action was not
        // stored and the first one survived.
        Assert.Equal(new[] { "first" }, ran);
        X.FadeInWithWhite(null, () => ran.Add("fade"));
        // This call brings no action for the load, which empties the slot that the fade-in had
        // just filled. The load of T.C then runs nothing.
        X.FadeOut();
        ChangeScene(host, "T.C");
        Assert.Equal(new[] { "first" }, ran);
    }

    [Fact]
    public void Showing_and_hiding_twice_warns_and_the_second_show_does_not_restart_the_flipbook()
    {
        using var host = Host();
        using var log = TestGame.CaptureLog();
        X.ShowLoadingSprite(10, true);
        var s = M.LoadingSprite!;
        host.StepSeconds(0.25f);
        int index = s.CurSpriteIndex;
        // The flipbook has to be past picture 0 before the second show, or a restart could not be
        // told from a refusal.
        Assert.NotEqual(0, index);
        X.ShowLoadingSprite(10, true);
        Assert.Equal(index, s.CurSpriteIndex);
        Assert.Single(log.Warnings, w => w == "LoadingSprite is already active");

        Assert.NotNull(X.ShowLoadingProgress(true, 10, 0.05f));
        // A refused show returns null instead of the bar, so a caller that uses the result must
        // check it.
        Assert.Null(X.ShowLoadingProgress(true, 10, 0.05f));
        Assert.Contains("LoadingProgress is already active", log.Warnings);

        X.HideLoadingSprite(0);
        // Even a hide with zero delay needs frames to take effect. Without these steps the second
        // hide would not find the screen inactive.
        host.Step(2);
        X.HideLoadingSprite(0);
        Assert.Contains("LoadingSprite is already inactive", log.Warnings);
        X.HideLoadingProgress(0);
        host.Step(2);
        X.HideLoadingProgress(0);
        Assert.Contains("LoadingProgress is already inactive", log.Warnings);
        X.ShowLoadingSpine();
        X.ShowLoadingSpine();
        Assert.Contains("LoadingSpine is already playing", log.Warnings);
    }

    [Theory]
    [InlineData(0)] // progress
    [InlineData(1)] // sprite
    [InlineData(2)] // sprite without background
    public void Loading_screens_block_from_show_until_their_delayed_hide(int which)
    {
        using var host = Host();
        // Reading the property makes the screen without showing it, so the instance can be watched
        // from before the show until after the hide.
        Component screen = which switch
        {
            0 => (Component)M.LoadingProgress!,
            1 => M.LoadingSprite!,
            _ => M.LoadingSpriteNoBG!,
        };
        Action show = which switch
        {
            0 => () => X.ShowLoadingProgress(true, 10, 0.05f),
            1 => () => X.ShowLoadingSprite(10, true),
            _ => () => X.ShowLoadingSpriteNoBG(10, false),
        };
        Action<float> hide = which switch
        {
            0 => d => X.HideLoadingProgress(d),
            1 => d => X.HideLoadingSprite(d),
            _ => d => X.HideLoadingSpriteNoBG(d),
        };
        show();
        Assert.True(Blocked);
        Assert.True(screen.Entity.ActiveSelf);
        host.StepSeconds(1);
        hide(3);
        // The 3-second delay counts from the hide call: at 2.9 the screen is still up, at 3.05 it
        // is gone and touches are free.
        host.StepSeconds(2.9f);
        Assert.True(Blocked);
        Assert.True(screen.Entity.ActiveSelf);
        host.StepSeconds(0.15f);
        Assert.False(Blocked);
        Assert.False(screen.Entity.ActiveSelf);
    }

    [Fact]
    public void Progress_bar_fills_in_two_seconds_at_ten_steps_of_five_hundredths_and_starts_again()
    {
        using var host = Host();
        var bar = X.ShowLoadingProgress(true, 10, 0.05f)!;
        Assert.Equal(0, bar.Value);
        // Ten steps a second of 0.05 each: 10 steps give 0.5 at 1.02 seconds, 19 give 0.95 at
        // 1.92, and the twentieth returns to 0 instead of showing a full bar. The extra 0.02 keeps
        // each reading clear of a step boundary.
        host.StepSeconds(1.02f);
        Assert.Equal(0.5f, bar.Value, 2);
        host.StepSeconds(0.9f);
        Assert.Equal(0.95f, bar.Value, 2);
        host.StepSeconds(0.1f);
        Assert.Equal(0, bar.Value, 3);
        host.StepSeconds(0.1f);
        Assert.Equal(0.05f, bar.Value, 2);
    }

    [Fact]
    public void Flipbook_shows_picture_zero_again_after_one_period_then_steps_each_period()
    {
        using var host = Host();
        X.ShowLoadingProgress(false, 10, 0.05f);
        var p = M.LoadingProgress!;
        var img = p.animationImage!;
        var frames = p.animationSprites;
        Assert.Same(frames[0], img.Sprite);
        var seen = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            host.StepSeconds(0.1f);
            seen.Add(frames.IndexOf(img.Sprite!));
        }
        // Picture 0 is set by the show and again by the first tick, so it stays for two periods at
        // the start. After that the index moves on every 0.1 seconds and wraps after 3.
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1 }, seen);
    }

    [Fact]
    public void NoBG_caption_cycles_starting_with_one_dot_and_never_changes_its_background()
    {
        using var host = Host();
        X.ShowLoadingSpriteNoBG(10, true);
        var s = M.LoadingSpriteNoBG!;
        var texts = new List<string>();
        for (int i = 0; i < 5; i++) { host.StepSeconds(0.1f); texts.Add(s.loadingText!.Text); }
        // The first tick already adds one dot. The cycle has four captions, so the fifth reading
        // is the same as the first.
        Assert.Equal(new[] { "Now Loading.", "Now Loading..", "Now Loading...", "Now Loading", "Now Loading." }, texts);
        Assert.Equal(0, s.Entity.GetComponent<UiImage>()!.Color.A);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Sprite_screen_look_follows_loading_index(int loadingIndex)
    {
        using var host = Host();
        // Must be set before the show, since the show picks the picture set and the background
        // from it.
        HabitonGameData.Instance.loadingIndex = loadingIndex;
        var s = M.LoadingSprite!;
        // Repeated because any set from 0 to 4 is allowed when the index is not 1; a single show
        // would test only one pick.
        for (int i = 0; i < 12; i++)
        {
            X.ShowLoadingSprite(10, false);
            if (loadingIndex == 1) Assert.Equal(5, s.loadingIndex);
            else Assert.InRange(s.loadingIndex, 0, 4);
            Assert.Same(s.backImage[loadingIndex == 1 ? 1 : 0], s._backgroundImage!.Sprite);
            Assert.Same(s.animationSprites[s.loadingIndex].arr[0], s.animationImage!.Sprite);
            Assert.Equal(new Vector2(200, 200), s.animationImage.Rect.SizeDelta);
            X.HideLoadingSprite(0);
            // The hide has to finish before the next round, or that show would be refused and the
            // look not chosen afresh.
            host.Step(2);
        }
    }

    [Fact]
    public void ActiveBackground_shows_the_background_and_only_warns_when_already_so()
    {
        using var host = Host();
        using var log = TestGame.CaptureLog();
        var s = M.LoadingSprite!;
        X.ShowLoadingSprite(10, true);
        Assert.Equal(new Rgba(1, 1, 1, 1), s._backgroundImage!.Color);
        // The show has already made the background opaque, so asking for it again only warns. The
        // call with false does change it, to alpha 0.
        s.ActiveBackground(true);
        Assert.Contains("LoadingSprite: the background is already active", log.Warnings);
        s.ActiveBackground(false);
        Assert.Equal(0, s._backgroundImage.Color.A);
    }

    [Fact]
    public void The_bare_flipbook_only_warns_about_its_background_and_never_changes_it()
    {
        using var host = Host();
        var n = M.LoadingSpriteNoBG!;
        var bg = n.Entity.GetComponent<UiImage>()!;
        float a = bg.Color.A;
        // Taken from the actual alpha, so the test can first ask for the state it is already in,
        // which warns, and then for the opposite, which must neither warn nor touch the colour.
        bool on = a == 1;
        using (var log = TestGame.CaptureLog())
        {
            n.ActiveBackground(on);
            Assert.Contains(on ? "LoadingSprite: the background is already active" : "LoadingSprite: the background is already inactive", log.Warnings);
        }
        using (var log = TestGame.CaptureLog())
        {
            n.ActiveBackground(!on);
            Assert.Empty(log.Warnings);
            Assert.Equal(a, bg.Color.A);
        }
    }

    [Fact]
    public void Loading_spine_opens_with_touches_free_and_closes_after_its_delay()
    {
        using var host = Host();
        // Touches are blocked beforehand, so the check after the show proves that the spine screen
        // frees them, unlike the other loading screens.
        M.SetTouchable(true);
        var order = new List<string>();
        X.ShowLoadingSpine(() => order.Add("opened"));
        Assert.False(Blocked);
        Assert.True(X.IsSpinePlaying);
        var spine = M.LoadingSpine!;
        Assert.True(spine.Entity.ActiveSelf);
        Assert.Equal("open", spine.SkeletonGraphic!.CurrentAnimationName());
        host.StepSeconds(1.05f);
        Assert.Equal(new[] { "opened" }, order);
        X.HideLoadingSpine(2, () => order.Add("closed"));
        // The close starts after the 2-second delay and runs for about one second more, so at 2.05
        // seconds it is playing and the closed action has not run yet.
        host.StepSeconds(2.05f);
        Assert.Equal("close", spine.SkeletonGraphic.CurrentAnimationName());
        Assert.True(X.IsSpinePlaying);
        host.StepSeconds(1.05f);
        Assert.Equal(new[] { "opened", "closed" }, order);
        Assert.False(X.IsSpinePlaying);
        // The spine's entity stays active after closing, so IsSpinePlaying, not the active state,
        // tells whether it is in use.
        Assert.True(spine.Entity.ActiveSelf);
    }
}
