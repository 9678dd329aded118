/*
 * Runs the loading overlays: picture flipbooks advanced by engine routines, a progress bar, and a
 * skeletal curtain. For the flipbooks, ScreenExtension activates the overlay, calls Reset and then
 * StartAnimation, and later calls StopAnimation before deactivating it; the order matters because
 * Reset sets the frame rate to 0. They share Flipbook.Run for the timing and LoadingProgress.Step
 * for choosing the picture, while each component keeps its own index and count. LoadingSpine
 * stands apart: it plays one named animation and reports the end through a callback.
 */
using System.Collections;
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Resolution;

namespace Tamble.Module.ScreenEffect;

/// <summary>The pictures of one flipbook set.</summary>
public sealed class SpriteList
{
    public List<Sprite> arr = new();
}

/// <summary>A flipbook and a progress bar.</summary>
public sealed class LoadingProgress : Component
{
    public List<Sprite> animationSprites = new();
    public UiImage? animationImage;
    public UiSlider? slider;
    public float FrameRate = 10;
    public float SliderMoveAmount = 0.05f;

    /// <summary>
    /// Taken once in OnCreate, so pictures added to the list later are not shown, and the list must
    /// not become shorter than this.
    /// </summary>
    private int _maxSpriteLen;
    private int _curSpriteIndex;
    private Routine? _animationRoutine, _sliderRoutine;

    public int CurSpriteIndex => _curSpriteIndex;

    protected override void OnCreate() => _maxSpriteLen = animationSprites.Count;

    /// <summary>
    /// Leaves the rate at 0, on which a flipbook waits for ever, so StartAnimation has to follow
    /// and set it again.
    /// </summary>
    public void Reset()
    {
        if (animationImage != null && _maxSpriteLen > 0) animationImage.Sprite = animationSprites[0];
        _curSpriteIndex = 0;
        slider?.SetValueWithoutNotify(0);
        FrameRate = 0;
        SliderMoveAmount = 0;
    }

    /// <summary>
    /// Returns the slider so that a caller passing autoSliding false can move it. Stop a running
    /// animation first: the routine fields are overwritten here, and StopAnimation could then no
    /// longer reach the earlier routines.
    /// </summary>
    public UiSlider? StartAnimation(float frameRate, float sliderMoveAmount, bool autoSliding)
    {
        FrameRate = frameRate;
        SliderMoveAmount = sliderMoveAmount;
        _animationRoutine = StartRoutine(Flipbook.Run(() => FrameRate, () => Step(ref _curSpriteIndex, _maxSpriteLen, animationImage, animationSprites)));
        if (autoSliding) _sliderRoutine = StartRoutine(SlideBar());
        return slider;
    }

    public void StopAnimation()
    {
        if (_animationRoutine is not null) { StopRoutine(_animationRoutine); _animationRoutine = null; }
        if (_sliderRoutine is not null) { StopRoutine(_sliderRoutine); _sliderRoutine = null; }
    }

    /// <summary>
    /// Moves at the flipbook's rate. With a step of 0.05 the bar climbs to 0.95, and the next sum,
    /// about 1, wraps to 0, so a full bar is not shown.
    /// </summary>
    private IEnumerator SlideBar()
    {
        while (true)
        {
            yield return Flipbook.Period(FrameRate);
            if (slider == null) continue;
            float v = slider.Value + SliderMoveAmount;
            // Sums of the step drift a hair below 1; a bar that looks full counts as full.
            if (v >= 1 - 1e-4f) v = 0;
            slider.Value = v;
        }
    }

    /// <summary>
    /// Shows the picture at index and then moves on, so index names the next picture: with 3
    /// pictures it goes 0, 1, 2, 0. The count must not exceed the list's length; a count of 0
    /// returns early, which also avoids a modulo by zero.
    /// </summary>
    internal static void Step(ref int index, int count, UiImage? image, List<Sprite> sprites)
    {
        if (count <= 0) return;
        if (image != null) image.Sprite = sprites[index];
        index = (index + 1) % count;
    }
}

/// <summary>The wait of one flipbook step: 1 / rate seconds; a rate of 0 waits without end.</summary>
internal static class Flipbook
{
    /// <summary>
    /// The kind of wait is chosen when it begins: raising the rate from 0 does not wake a routine
    /// already waiting.
    /// </summary>
    public static object Period(float frameRate) =>
        frameRate > 0 ? Wait.Seconds(1f / frameRate) : Wait.Until(() => false);

    /// <summary>
    /// Asks for the rate before each wait, so a change of FrameRate counts from the next period.
    /// The wait comes before the step, which keeps the picture set by Reset up for a full period.
    /// </summary>
    public static IEnumerator Run(Func<float> rate, Action step)
    {
        while (true)
        {
            yield return Period(rate());
            step();
        }
    }
}

/// <summary>A loading screen that is a flipbook with an optional background.</summary>
public interface ILoadingFlipbook
{
    void Reset();
    void StartAnimation(float frameRate, bool acitveBackground);
    void StopAnimation();
}

/// <summary>What the two flipbook loading screens share: the running flipbook and the background warnings.</summary>
public abstract class LoadingFlipbookScreen : Component, ILoadingFlipbook
{
    protected Routine? _routine;

    public abstract void Reset();
    public abstract void StartAnimation(float frameRate, bool acitveBackground);

    public void StopAnimation()
    {
        if (_routine is not null) { StopRoutine(_routine); _routine = null; }
    }

    /// <summary>True, with a warning, when the background already is as asked.</summary>
    protected static bool BackgroundAlready(UiImage background, bool active)
    {
        // The comparison is exact: an alpha of 0.5 matches neither state, so the caller goes on to
        // set it.
        if (background.Color.A != (active ? 1 : 0)) return false;
        Log.Warn(active ? "LoadingSprite: the background is already active" : "LoadingSprite: the background is already inactive");
        return true;
    }
}

/// <summary>A full-screen background with one of six flipbook sets.</summary>
public sealed class LoadingSprite : LoadingFlipbookScreen
{
    public List<SpriteList> animationSprites = new();
    public UiImage? animationImage;
    public UiImage? _backgroundImage;
    public List<Sprite> backImage = new();
    public float FrameRate = 10;
    public int loadingIndex;

    private int _maxSpriteLen;
    private int _curSpriteIndex;

    public int CurSpriteIndex => _curSpriteIndex;

    protected override void OnCreate() => Reset();

    public override void Reset()
    {
        bool fixedLook = FrameworkHooks.Current.FixedLoadingLook();
        if (_backgroundImage != null && backImage.Count > 1) _backgroundImage.Sprite = backImage[fixedLook ? 1 : 0];
        // The upper bound is exclusive, so the random choice is among sets 0 to 4; set 5 is kept
        // for the fixed look.
        loadingIndex = fixedLook ? 5 : Random.Shared.Next(0, 5);
        // A missing set counts as empty, which makes the count 0 and turns the steps into no-ops.
        var set = loadingIndex < animationSprites.Count ? animationSprites[loadingIndex].arr : new List<Sprite>();
        _maxSpriteLen = set.Count;
        _curSpriteIndex = 0;
        if (animationImage != null && set.Count > 0)
        {
            // The first picture sizes the whole set: 300 by 200 pixels at 50 pixels per unit gives
            // 600 by 400.
            var first = set[0];
            animationImage.Sprite = first;
            // 100 UI units per world unit of the picture.
            animationImage.Rect.SizeDelta = new Vector2(first.Rect.W, first.Rect.H) / first.PixelsPerUnit * 100;
        }
        FrameRate = 0;
    }

    public override void StartAnimation(float frameRate, bool acitveBackground)
    {
        FrameRate = frameRate;
        ActiveBackground(acitveBackground);
        _routine = StartRoutine(Flipbook.Run(() => FrameRate, () =>
        {
            // The set is looked up on each step but the count dates from Reset, so a loadingIndex
            // changed in between must point to a set at least as long.
            var set = loadingIndex < animationSprites.Count ? animationSprites[loadingIndex].arr : new List<Sprite>();
            LoadingProgress.Step(ref _curSpriteIndex, _maxSpriteLen, animationImage, set);
        }));
    }

    public void ActiveBackground(bool active)
    {
        if (_backgroundImage == null || BackgroundAlready(_backgroundImage, active)) return;
        _backgroundImage.Color = new Rgba(1, 1, 1, active ? 1 : 0);
    }
}

/// <summary>A flipbook with a cycling "Now Loading" caption, without a background of its own.</summary>
public sealed class LoadingSpriteNoBG : LoadingFlipbookScreen
{
    public List<Sprite> animationSprites = new();
    public UiImage? animationImage;
    public UiText? loadingText;
    public readonly string[] animationStrings = { "Now Loading", "Now Loading.", "Now Loading..", "Now Loading..." };
    public float FrameRate = 10;

    private UiImage? _backgroundImage;
    private int _maxSpriteLen;
    private int _curSpriteIndex;
    private int _curTextIndex;

    public int CurSpriteIndex => _curSpriteIndex;

    protected override void OnCreate()
    {
        _backgroundImage = Entity.GetComponent<UiImage>();
        _maxSpriteLen = animationSprites.Count;
        // Only the access matters here; the instance itself is not used.
        _ = ResolutionManager.Instance;
    }

    public override void Reset()
    {
        if (animationImage != null && _maxSpriteLen > 0) animationImage.Sprite = animationSprites[0];
        _curSpriteIndex = 0;
        FrameRate = 0;
    }

    public override void StartAnimation(float frameRate, bool acitveBackground)
    {
        FrameRate = frameRate;
        ActiveBackground(acitveBackground);
        _routine = StartRoutine(Flipbook.Run(() => FrameRate, () =>
        {
            LoadingProgress.Step(ref _curSpriteIndex, _maxSpriteLen, animationImage, animationSprites);
            // Advances before showing, so the first step after creation gives the caption with one
            // dot. Reset leaves this index alone, and a later run continues from the last caption.
            _curTextIndex = (_curTextIndex + 1) % animationStrings.Length;
            if (loadingText != null) loadingText.Text = animationStrings[_curTextIndex];
        }));
    }

    /// <summary>Only warns when the background already is as asked; this overlay never changes it.</summary>
    public void ActiveBackground(bool active)
    {
        if (_backgroundImage != null) BackgroundAlready(_backgroundImage, active);
    }
}

/// <summary>A skeletal loading animation with the animations "open" (screen covered) and "close" (uncovered).</summary>
public sealed class LoadingSpine : Component
{
    private UiSkeleton? _skeletonGraphic;
    /// <summary>
    /// Covers a single animation; ScreenExtension keeps its own flag from the start of "open" to
    /// the end of "close".
    /// </summary>
    private bool _isPlaying;

    public bool IsPlaying => _isPlaying;
    public UiSkeleton? SkeletonGraphic => _skeletonGraphic;

    protected override void OnCreate() => _skeletonGraphic = Entity.GetComponent<UiSkeleton>();

    /// <summary>
    /// The callback runs when the animation completes, or before this method returns if it could
    /// not start, so a caller waiting for it is not held up.
    /// </summary>
    public void PlayAnimation(string key, Action? endCallback)
    {
        _isPlaying = true;
        var entry = _skeletonGraphic?.SetAnimation(0, key, false);
        if (entry is null)
        {
            // Unknown animation or no skeleton (already logged): nothing will complete, so do not stay marked.
            _isPlaying = false;
            endCallback?.Invoke();
            return;
        }
        entry.Complete += _ =>
        {
            _isPlaying = false;
            endCallback?.Invoke();
        };
    }
}
