using System.Numerics;
using Habiton.Engine;
using Tamble.Module.ScreenEffect;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Habiton.World;

/// <summary>
/// The game's one way to change scene from the town map on (<see cref="OnMoveToScene"/>), and small
/// null-safe setters, tween presets and screen fades. Holds no state: whether a change is under way is
/// kept by <see cref="SceneChangeGuard"/>.
/// </summary>
public static partial class UISetter
{
    /// <summary>Tweens with this id survive the kills inside a scene change.</summary>
    public const string FadeAnimId = "FadeAnim";

    private static ScreenEffectManager Effects => ScreenEffectManager.Instance;

    /// <summary>
    /// Changes to <paramref name="sceneName"/> behind the effect chosen: marks loading, forgets the live
    /// characters, kills every tween, covers the screen and loads. Returns at once. The callers save and
    /// release first. <paramref name="endCallBack"/> runs only for Fade (right after the load is started)
    /// and LoadingProgress (after the loading screen is hidden). A change asked for while another runs is
    /// ignored; an unknown scene or an effect with no route logs an error and leaves the scene playable.
    /// </summary>
    public static void OnMoveToScene(string sceneName, ScreenEffectType screenEffectType, Action? endCallBack)
    {
        Log.Info("OnMoveToScene");
        var data = HabitonGameData.Instance;
        var guard = SceneChangeGuard.Current;
        if (guard.Busy)
        {
            Log.Warn($"OnMoveToScene(\"{sceneName}\") ignored: the change to \"{guard.Target}\" is still under way");
            return;
        }
        if (!Runtime.Require().Scenes.Exists(sceneName))
        {
            Log.Error($"OnMoveToScene: there is no scene \"{sceneName}\"; staying in \"{Scenes.ActiveSceneName}\"");
            data.isLoading = false;
            return;
        }
        if (screenEffectType is not (ScreenEffectType.None or ScreenEffectType.Fade or ScreenEffectType.LoadingSpine
            or ScreenEffectType.LoadingProgress or ScreenEffectType.LoadingAnimation))
        {
            Log.Error($"OnMoveToScene: the effect {screenEffectType} has no way to change scene; staying in \"{Scenes.ActiveSceneName}\"");
            data.isLoading = false;
            return;
        }

        guard.Begin(sceneName);
        data.isLoading = true;
        data.ForgetLiveBodies();
        // Also cancels the pending delayed calls of HabitonCommon.DelayCallback; Util's routines go on.
        Tweens.KillAll(complete: false);
        var screens = Effects.Extension;
        switch (screenEffectType)
        {
            case ScreenEffectType.Fade:
                screens.FadeInWithWhite(() =>
                {
                    Effects.SetTouchable(false);
                    Tweens.KillAllExcept(FadeAnimId);
                    Scenes.Load(sceneName);
                    endCallBack?.Invoke();
                }, () => screens.FadeOut());
                break;
            case ScreenEffectType.LoadingSpine:
                // The curtain of an earlier change may still be up: a second show would refuse and never load.
                if (screens.IsSpinePlaying) Scenes.Load(sceneName);
                else screens.ShowLoadingSpine(() => Scenes.Load(sceneName), () => Effects.SetCanvasCamera());
                break;
            case ScreenEffectType.LoadingProgress:
                Tweens.KillAllExcept(FadeAnimId);
                if (Effects.LoadingProgress?.slider is { } bar)
                {
                    bar.Direction = SliderDirection.LeftToRight;
                    if (bar.FillRect is { } fill) fill.Entity.LocalScale = Vector3.One;
                    if (bar.HandleRect is { } handle) handle.Entity.LocalScale = Vector3.One;
                }
                ClearFade();
                Util.Instance.LoadSceneAsyncWithProgress(sceneName, endCallBack);
                break;
            case ScreenEffectType.LoadingAnimation:
                Tweens.KillAllExcept(FadeAnimId);
                ClearFade();
                Util.Instance.LoadSceneAsyncWithSprite(sceneName, null);
                break;
            case ScreenEffectType.None:
                Scenes.Load(sceneName);
                break;
        }
    }

    /// <summary>The fade overlay's alpha to 0 now, not on the next tween step.</summary>
    private static void ClearFade()
    {
        if (Effects.Fade?.Image is { } img) img.Color = img.Color with { A = 0 };
    }

    // ---------------------------------------------------------------- null-safe setters

    public static void SetActive(Component? mb, bool active)
    {
        if (mb != null) mb.Entity.SetActive(active);
    }

    public static void SetActive(Entity? obj, bool active)
    {
        if (obj != null) obj.SetActive(active);
    }

    // ---------------------------------------------------------------- fades

    /// <summary>Blocks touches, turns the fade overlay white (keeping its alpha) and makes it opaque in 0.8 s; then unblocks, runs <paramref name="endCallback"/> and fades out.</summary>
    public static void FadeInWithWhite(Action? endCallback) => FadeInWith(Rgba.White, endCallback);

    /// <summary>As <see cref="FadeInWithWhite"/>, in black.</summary>
    public static void FadeInWithBlack(Action? endCallback) => FadeInWith(Rgba.Black, endCallback);

    private static void FadeInWith(Rgba colour, Action? endCallback)
    {
        var fade = Effects.Fade;
        Effects.SetTouchable(true);
        if (fade?.Image is not { } img)
        {
            Effects.SetTouchable(false);
            endCallback?.Invoke();
            return;
        }
        img.Color = new Rgba(colour.R, colour.G, colour.B, img.Color.A);
        fade.Change(1, 0.8f, Ease.Linear, () =>
        {
            Effects.SetTouchable(false);
            endCallback?.Invoke();
            Effects.Extension.FadeOut();
        });
    }
}
