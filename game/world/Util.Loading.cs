using System.Collections;
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.ScreenEffect;

namespace Habiton.World;

/// <summary>
/// The scene loading routines and delayed calls. They run on the persistent <see cref="Util"/> object,
/// so they go on after the scene that started them is gone, and a kill of all tweens does not stop them.
/// </summary>
public sealed partial class Util
{
    private static ScreenExtension Screens => ScreenEffectManager.Instance.Extension;

    /// <summary>Loads the scene in the background behind the progress loading screen; <paramref name="loadComplete"/> runs once the screen is hidden.</summary>
    public Routine LoadSceneAsyncWithProgress(string scene, Action? loadComplete)
    {
        Log.Info("LoadSceneAsync : " + scene);
        PreparePictures(scene);
        return StartRoutine(ProgressLoad(scene, loadComplete));
    }

    /// <summary>Shows the sprite loading screen and, 1 s later, loads the scene in the background. The screen stays up: the next scene hides it.</summary>
    public void LoadSceneAsyncWithSprite(string scene, Action? loadComplete)
    {
        Screens.ShowLoadingSprite(5, true, null);
        PreparePictures(scene);
        DelayCallback(1, () => LoadSceneAsync(scene, loadComplete));
    }

    // While the loading screen shows, worker threads draw the scene's own pictures.
    private static void PreparePictures(string scene) =>
        PlaceholderArt.Prepare(PlaceholderArt.OfScene(scene), Runtime.Require().Service<PictureCache>());

    /// <summary>Loads the scene in the background, activating it as soon as it is ready; <paramref name="loadComplete"/> runs when it has.</summary>
    public Routine LoadSceneAsync(string scene, Action? loadComplete) => StartRoutine(PlainLoad(scene, loadComplete));

    /// <summary>Runs <paramref name="cb"/> after <paramref name="delay"/> seconds of game time, whatever scene is open by then.</summary>
    public Routine DelayCallback(float delay, Action? cb) => StartRoutine(Delay(delay, cb));

    private static IEnumerator Delay(float delay, Action? cb)
    {
        yield return Wait.Seconds(delay);
        cb?.Invoke();
    }

    private IEnumerator ProgressLoad(string scene, Action? loadComplete)
    {
        yield return null;
        yield return Wait.Seconds(0.1f);
        // Null when the progress screen is already up: every bar step is skipped, the load still happens.
        var bar = Screens.ShowLoadingProgress(false, 10, 0.05f, null);
        if (bar is not null)
        {
            // Twenty steps of 0.025; the margin keeps float sums from taking a twenty-first.
            while (bar.Value < 0.5f - 1e-4f)
            {
                bar.Value += 0.025f;
                yield return Wait.Seconds(0.01f);
            }
        }
        var op = Scenes.LoadInBackground(scene);
        if (op is null) yield break; // refused and logged; the screen effects uncover on the failed load
        op.AllowSceneActivation = bar is null;
        while (!op.IsDone)
        {
            if (bar is not null)
            {
                if (op.Progress > 0.5f) bar.Value = op.Progress;
                if (op.Progress >= 0.9f)
                {
                    op.AllowSceneActivation = true;
                    bar.Value = 1;
                }
            }
            yield return null;
        }
        DelayCallback(0.2f, () =>
        {
            Screens.HideLoadingProgress(0);
            loadComplete?.Invoke();
        });
    }

    private static IEnumerator PlainLoad(string scene, Action? loadComplete)
    {
        yield return null;
        var op = Scenes.LoadInBackground(scene);
        if (op is null) yield break;
        while (!op.IsDone) yield return null;
        loadComplete?.Invoke();
    }

    /// <summary>
    /// Where a world position shows on a UI layer, in the layer's units: with v its viewport point through
    /// the layer's camera (the main camera for a screen-space layer) and (w, h) the layer's size,
    /// (v.x·w − 0.92·w, v.y·h − 0.92·h).
    /// </summary>
    public Vector2 WorldPointToScreenPoint(Vector3 worldPos, UiLayer layer)
    {
        var cam = layer.Camera ?? ViewCamera.Main;
        var v = cam?.WorldToViewportPoint(worldPos) ?? Vector3.Zero;
        var size = layer.Rect.Size;
        return new Vector2(v.X * size.X - size.X * 0.92f, v.Y * size.Y - size.Y * 0.92f);
    }

    /// <summary>True when <paramref name="pos"/> lies in the collider's bounds, or, ignoring z, strictly inside them in x and y.</summary>
    public bool IsContains(BoxCollider2D coll, Vector3 pos)
    {
        var b = coll.Bounds;
        if (b.Contains(pos)) return true;
        return pos.X > b.Min.X && pos.X < b.Max.X && pos.Y > b.Min.Y && pos.Y < b.Max.Y;
    }
}
