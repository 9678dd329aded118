using System.Numerics;
using Habiton.Engine;

namespace Tamble.Module.ScreenEffect;

/// <summary>
/// The fades, spotlight focus and loading screens the game calls, and the one action to run once
/// when the next scene has loaded.
///
/// Input is never left blocked for good, nor the screen covered. The delayed hides and the fades are
/// tweens, so a kill of all tweens, from whatever calls it at whatever moment, cancels them; on their
/// own that could leave a loading screen or the blocker up with nothing left to take it down. So:
/// - a delayed hide that is killed before it ran is owed: it runs when the next scene has loaded
///   (after the one-shot action), unless the screen was hidden or shown afresh meanwhile. The screen
///   stays up until then, which is what a scene change started during the delay wants. When no change
///   is under way (no load asked for, no fade or focus running) once the delay would have ended, it
///   runs then;
/// - a fade or focus killed before its end lets the blocker go when nothing else holds it (no fade
///   or focus running, no blocking loading screen shown);
/// - when a scene has loaded and nothing holds the blocker, it goes off (a finished focus keeps it
///   only until then);
/// - a scene load that fails while the screen is covered for it drops the waiting action and
///   uncovers: the fade returns to clear, the loading screens hide, the curtain opens.
/// </summary>
public sealed class ScreenExtension : Component
{
    private Action? _onSceneLoaded;
    private bool _isSpinePlaying;

    private enum Screen { Progress, Sprite, SpriteNoBG, Spine }
    private readonly int[] _pendingHides = new int[4];
    private readonly bool[] _owedHides = new bool[4];
    // When each owed hide would have run, on the unscaled clock the hide delays use.
    private readonly float[] _owedDue = new float[4];
    private Action? _owedSpineEnd;
    private int _running;
    private SceneDirector? _scenes;

    public bool IsSpinePlaying => _isSpinePlaying;
    /// <summary>True while an action waits for the next scene load.</summary>
    public bool HasSceneLoadedAction => _onSceneLoaded is not null;

    private static ScreenEffectManager M => ScreenEffectManager.Instance;

    protected override void OnCreate()
    {
        Entity.KeepAcrossLoads(Entity);
        _scenes = Runtime.Require().Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
        _scenes.LoadFailed += OnLoadFailed;
    }

    protected override void OnDestroy()
    {
        if (_scenes is not null)
        {
            _scenes.SceneLoaded -= OnSceneLoaded;
            _scenes.LoadFailed -= OnLoadFailed;
        }
        _scenes = null;
    }

    protected override void OnUpdate()
    {
        // Owed hides wait for a change under way; with none, they run once their delay is over.
        if (_running > 0 || _scenes is null || _scenes.IsLoadPending) return;
        bool any = false;
        for (int i = 0; i < _owedHides.Length; i++)
        {
            if (!Owed((Screen)i) || Clock.UnscaledTime < _owedDue[i]) continue;
            any = true;
            RunOwed((Screen)i);
        }
        if (any) ReleaseIfIdle();
    }

    private void OnSceneLoaded(Scene scene)
    {
        M.SetCanvasCamera();
        var action = _onSceneLoaded;
        _onSceneLoaded = null;
        action?.Invoke();

        for (int i = 0; i < _owedHides.Length; i++)
            if (Owed((Screen)i)) RunOwed((Screen)i);
        ReleaseIfIdle();
    }

    private void RunOwed(Screen screen)
    {
        _owedHides[(int)screen] = false;
        switch (screen)
        {
            case Screen.Progress when M.MadeLoadingProgress is { } p: HideProgressNow(p, owed: true); break;
            case Screen.Sprite when M.MadeLoadingSprite is { } s: HideFlipbookNow(s, Screen.Sprite, owed: true); break;
            case Screen.SpriteNoBG when M.MadeLoadingSpriteNoBG is { } n: HideFlipbookNow(n, Screen.SpriteNoBG, owed: true); break;
            case Screen.Spine when M.MadeLoadingSpine is { } sp:
                var end = _owedSpineEnd;
                _owedSpineEnd = null;
                CloseSpine(sp, end);
                break;
        }
    }

    private void OnLoadFailed(string name)
    {
        var fade = M.MadeFade;
        bool faded = fade != null && (fade.Alpha > 0 || (fade.Image is { } img && Tweens.IsTweening(img)));
        bool loading = Shown(M.MadeLoadingProgress) || Shown(M.MadeLoadingSprite) || Shown(M.MadeLoadingSpriteNoBG);
        if (!faded && !loading && !_isSpinePlaying && _onSceneLoaded is null) return;

        Log.Error($"Scene change to \"{name}\" failed: uncovering the screen");
        _onSceneLoaded = null;
        if (faded)
        {
            Tweens.Kill(fade!.Image);
            M.SetTouchable(true);
            Guard(fade.Change(0, 1, Ease.Linear, null), () => M.SetTouchable(false));
        }
        for (int i = 0; i < _owedHides.Length; i++) _owedHides[i] = false;
        _owedSpineEnd = null;
        if (M.MadeLoadingProgress is { } p && Shown(p)) HideProgressNow(p, owed: true);
        if (M.MadeLoadingSprite is { } s && Shown(s)) HideFlipbookNow(s, Screen.Sprite, owed: true);
        if (M.MadeLoadingSpriteNoBG is { } n && Shown(n)) HideFlipbookNow(n, Screen.SpriteNoBG, owed: true);
        if (_isSpinePlaying && M.MadeLoadingSpine is { } sp) CloseSpine(sp, null);
        ReleaseIfIdle();
    }

    /// <summary>A hide was cancelled and no other one is on its way.</summary>
    private bool Owed(Screen s) => _owedHides[(int)s] && _pendingHides[(int)s] == 0;

    // ---------------------------------------------------------------- fades

    public void FadeInWithBlack(Action? endCallback = null, Action? onSceneLoaded = null)
    {
        Log.Info("called FadeInWithBlack");
        FadeTo(Rgba.Black, 1, 3, false, endCallback, onSceneLoaded);
    }

    public void FadeInWithWhite(Action? endCallback = null, Action? onSceneLoaded = null)
    {
        Log.Info("called FadeInWithWhite");
        FadeTo(Rgba.White, 1, 1, false, endCallback, onSceneLoaded);
    }

    public void FadeOut(Action? endCallback = null, Action? onSceneLoaded = null)
    {
        Log.Info("called FadeOut");
        FadeTo(null, 0, 1, true, endCallback, onSceneLoaded);
    }

    public void FadeOutWithWhite(Action? endCallback = null, Action? onSceneLoaded = null)
    {
        Log.Info("called FadeOut");
        FadeTo(Rgba.White, 0, 1, true, endCallback, onSceneLoaded);
    }

    public void FadeOutWithBlack(Action? endCallback = null, Action? onSceneLoaded = null)
    {
        Log.Info("called FadeOut");
        FadeTo(Rgba.Black, 0, 1, true, endCallback, onSceneLoaded);
    }

    private void FadeTo(Rgba? colour, float alpha, float duration, bool opaqueFirst, Action? endCallback, Action? onSceneLoaded)
    {
        _onSceneLoaded = onSceneLoaded;
        var fade = M.Fade;
        if (fade is null) { endCallback?.Invoke(); return; }
        M.SetTouchable(true);
        if (colour is { } c) fade.SetColor(c);
        if (opaqueFirst) fade.SetAlpha(1);
        Guard(fade.Change(alpha, duration, Ease.Linear, null), () =>
        {
            M.SetTouchable(false);
            endCallback?.Invoke();
        });
    }

    // ---------------------------------------------------------------- focus

    public void FocusIn(Vector2 focusPosition, float duration, Curve easeType, Texture? maskTextrue2D, Action? endCallback = null) =>
        FocusInWith(focusPosition, duration, f => f.SetEase(easeType), maskTextrue2D, endCallback);

    public void FocusIn(Vector2 focusPosition, float duration, Ease easeType, Texture? maskTextrue2D, Action? endCallback = null) =>
        FocusInWith(focusPosition, duration, f => f.SetEase(easeType), maskTextrue2D, endCallback);

    public void FocusOut(Vector2 focusPosition, float duration, Curve easeType, Texture? texture2D, Action? endCallback = null) =>
        FocusOutWith(focusPosition, duration, f => f.SetEase(easeType), texture2D, endCallback);

    public void FocusOut(Vector2 focusPosition, float duration, Ease easeType, Texture? texture2D, Action? endCallback = null) =>
        FocusOutWith(focusPosition, duration, f => f.SetEase(easeType), texture2D, endCallback);

    // The overloads differ only in the kind of ease they hand the spotlight.
    private void FocusInWith(Vector2 position, float duration, Action<Focus> ease, Texture? mask, Action? endCallback) =>
        FocusRun("called FocusIn", position, duration, ease, mask, Spotlight.Open, 0, () =>
        {
            Log.Info("end");
            endCallback?.Invoke();
        });

    private void FocusOutWith(Vector2 position, float duration, Action<Focus> ease, Texture? mask, Action? endCallback) =>
        FocusRun("called FocusOut", position, duration, ease, mask, 0, Spotlight.Open, () =>
        {
            M.Fade?.SetColor(Rgba.White);
            endCallback?.Invoke();
        });

    private void FocusRun(string line, Vector2 position, float duration, Action<Focus> ease, Texture? mask, float from, float to, Action end)
    {
        Log.Info(line);
        var focus = M.Focus;
        if (focus is null) { end(); return; }
        M.SetTouchable(true);
        focus.SetAlpah(1);
        focus.SetPosition(position);
        focus.SetSize(from);
        if (mask is not null) focus.SetTexture2D(mask);
        ease(focus);
        // The blocker stays on after a focus: the caller lets touches through when it is ready.
        Guard(focus.Change(to, duration, null), end);
    }

    /// <summary>Counts a fade or focus while it runs; one killed before its end lets the blocker go when nothing else holds it.</summary>
    private void Guard(Tween t, Action onEnd)
    {
        if (!t.IsActive) { onEnd(); return; }
        bool ended = false;
        _running++;
        t.OnComplete(() => { ended = true; onEnd(); })
         .OnKill(() =>
         {
             _running--;
             if (!ended) ReleaseIfIdle();
         });
    }

    private void ReleaseIfIdle()
    {
        if (_running > 0) return;
        if (Shown(M.MadeLoadingProgress) || Shown(M.MadeLoadingSprite) || Shown(M.MadeLoadingSpriteNoBG)) return;
        M.SetTouchable(false);
    }

    private static bool Shown(Component? screen) => screen != null && screen.Entity.ActiveSelf;

    // ---------------------------------------------------------------- loading screens

    public UiSlider? ShowLoadingProgress(bool autoSliding, float frameRate, float sliderMoveAmount, Action? onSceneLoaded = null)
    {
        var p = M.LoadingProgress;
        if (p is null) return null;
        if (p.Entity.ActiveSelf) { Log.Warn("LoadingProgress is already active"); return null; }
        _onSceneLoaded = onSceneLoaded;
        _owedHides[(int)Screen.Progress] = false;
        M.SetTouchable(true);
        p.Entity.SetActive(true);
        p.Reset();
        return p.StartAnimation(frameRate, sliderMoveAmount, autoSliding);
    }

    public void HideLoadingProgress(float delay = 0)
    {
        var p = M.LoadingProgress;
        if (p is null) return;
        if (!p.Entity.ActiveSelf) { Log.Warn("LoadingProgress is already inactive"); return; }
        DelayedHide(Screen.Progress, delay, () => HideProgressNow(p));
    }

    public void ShowLoadingSprite(float frameRate, bool activeBackground, Action? onSceneLoaded = null) =>
        ShowFlipbook(M.LoadingSprite, Screen.Sprite, frameRate, activeBackground, onSceneLoaded);

    public void HideLoadingSprite(float delay = 0) => HideFlipbook(M.LoadingSprite, Screen.Sprite, delay);

    public void ShowLoadingSpriteNoBG(float frameRate, bool activeBackground, Action? onSceneLoaded = null) =>
        ShowFlipbook(M.LoadingSpriteNoBG, Screen.SpriteNoBG, frameRate, activeBackground, onSceneLoaded);

    public void HideLoadingSpriteNoBG(float delay = 0) => HideFlipbook(M.LoadingSpriteNoBG, Screen.SpriteNoBG, delay);

    private void ShowFlipbook<T>(T? s, Screen slot, float frameRate, bool activeBackground, Action? onSceneLoaded) where T : Component, ILoadingFlipbook
    {
        if (s is null) return;
        if (s.Entity.ActiveSelf) { Log.Warn("LoadingSprite is already active"); return; }
        _onSceneLoaded = onSceneLoaded;
        _owedHides[(int)slot] = false;
        M.SetTouchable(true);
        s.Entity.SetActive(true);
        s.Reset();
        s.StartAnimation(frameRate, activeBackground);
    }

    private void HideFlipbook<T>(T? s, Screen slot, float delay) where T : Component, ILoadingFlipbook
    {
        if (s is null) return;
        if (!s.Entity.ActiveSelf) { Log.Warn("LoadingSprite is already inactive"); return; }
        DelayedHide(slot, delay, () => HideFlipbookNow(s, slot));
    }

    public void ShowLoadingSpine(Action? onAnimationEnd = null, Action? onSceneLoaded = null)
    {
        if (_isSpinePlaying) { Log.Warn("LoadingSpine is already playing"); return; }
        var s = M.LoadingSpine;
        if (s is null) { onAnimationEnd?.Invoke(); return; }
        _onSceneLoaded = onSceneLoaded;
        _owedHides[(int)Screen.Spine] = false;
        _isSpinePlaying = true;
        M.SetTouchable(false);
        s.Entity.SetActive(true);
        s.PlayAnimation("open", onAnimationEnd);
    }

    public void HideLoadingSpine(float delay = 0, Action? onAnimationEnd = null)
    {
        var s = M.LoadingSpine;
        if (s is null) { _isSpinePlaying = false; onAnimationEnd?.Invoke(); return; }
        DelayedHide(Screen.Spine, delay, () => CloseSpine(s, onAnimationEnd), () => _owedSpineEnd = onAnimationEnd);
    }

    private void CloseSpine(LoadingSpine s, Action? onAnimationEnd)
    {
        s.PlayAnimation("close", () =>
        {
            _isSpinePlaying = false;
            onAnimationEnd?.Invoke();
        });
    }

    /// <summary>A hide after a delay; killed before it ran, it becomes owed (see the class notes).</summary>
    private void DelayedHide(Screen screen, float delay, Action hide, Action? whenOwed = null)
    {
        int i = (int)screen;
        bool ran = false;
        float due = Clock.UnscaledTime + delay;
        _pendingHides[i]++;
        Tweens.DelayedCall(delay, () => { ran = true; hide(); })
            .OnKill(() =>
            {
                _pendingHides[i]--;
                if (ran) return;
                _owedHides[i] = true;
                _owedDue[i] = due;
                whenOwed?.Invoke();
            });
    }

    private void HideProgressNow(LoadingProgress p, bool owed = false)
    {
        _owedHides[(int)Screen.Progress] = false;
        // An owed hide leaves the blocker to the idle check: a fade of the new scene may hold it.
        if (!owed) M.SetTouchable(false);
        p.StopAnimation();
        p.Entity.SetActive(false);
    }

    private void HideFlipbookNow<T>(T s, Screen slot, bool owed = false) where T : Component, ILoadingFlipbook
    {
        _owedHides[(int)slot] = false;
        if (!owed) M.SetTouchable(false);
        s.StopAnimation();
        s.Entity.SetActive(false);
    }
}
