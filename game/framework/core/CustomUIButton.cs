using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Input;

namespace Tamble.Module.Core;

/// <summary>A button's event (press, release, completion); scene data binds its listeners.</summary>
public sealed class ButtonEvent : UiEvent { }

/// <summary>A component with the four pointer handlers of a screen button, doing nothing.</summary>
public abstract class UIButtonState : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public virtual void OnPointerEnter(UiPointerEvent e) { }
    public virtual void OnPointerExit(UiPointerEvent e) { }
    public virtual void OnPointerDown(UiPointerEvent e) { }
    public virtual void OnPointerUp(UiPointerEvent e) { }
}

/// <summary>
/// The standard screen button: shrinks while pressed, plays a click sound, drops presses that come
/// within a second of the last accepted one, and completes when released over it — only while both
/// the input manager and the world state allow input.
/// </summary>
public class CustomUIButton : UIButtonState
{
    public static float INACTIVE_SIZE = 1.0f;
    public static float ACTIVE_SIZE = 0.8f;
    public const string ClickSoundPath = "PopupResources/Sound/DefaultButton";

    public float SCALING_DURATION = 0.3f;
    public UiImage? scaleTarget;
    public AudioSource? audioSource;
    public bool isBasedScale;
    public bool once;
    public bool Interactouble = true;
    public float inactiveSize = INACTIVE_SIZE;
    public float activeSize = ACTIVE_SIZE;
    public ButtonEvent onPress = new();
    public ButtonEvent onRelease = new();
    public ButtonEvent onComplete = new();
    public int pressAllowElapsedMilliSec = 1000;
    private bool _isPressed = true;
    private bool _isEnter = true;
    // The press "stopwatch" runs on the engine's unscaled clock: real time in the window, the manual clock in tests.
    private bool _watchRunning;
    private double _watchStart;
    private Vector2 _originTargetSize;
    private Vector3 _originTargetScale;
    // The authored pivot, taken once: a release during the press animation would otherwise
    // remember the centre pivot that the animation had set.
    private Vector2 _originTargetPivot = new(0.5f, 0.5f);

    public bool PlayedOnce { get; set; }

    private double Elapsed => (Runtime.Require().Time.UnscaledTimeAsDouble - _watchStart) * 1000.0;

    protected override void OnCreate()
    {
        if (scaleTarget == null) return;
        var rect = scaleTarget.Entity.GetComponent<UiRect>();
        _originTargetSize = rect?.SizeDelta ?? Vector2.Zero;
        _originTargetScale = scaleTarget.Entity.LocalScale;
        _originTargetPivot = rect?.Pivot ?? _originTargetPivot;
    }

    protected override void OnEnable() => PlayedOnce = false;

    public override void OnPointerEnter(UiPointerEvent e)
    {
        if (Interactouble) _isEnter = true;
    }

    public override void OnPointerExit(UiPointerEvent e)
    {
        if (!Interactouble) return;
        _isEnter = false;
        if (_isPressed) SetScaleInActive(null);
    }

    public override void OnPointerDown(UiPointerEvent e)
    {
        if (!Interactouble) return;
        if (_watchRunning && Elapsed < pressAllowElapsedMilliSec)
        {
            Log.Info("연타하지마세요");
            return;
        }
        RestartWatch();
        PlayInstanceSound();
        onPress.Invoke();
        _isPressed = true;
        if (_isEnter) SetScaleAcitve();
    }

    public override void OnPointerUp(UiPointerEvent e)
    {
        if (!Interactouble) return;
        onRelease.Invoke();
        if (_isEnter && _isPressed) SetScaleInActive(OnComplete);
        _isPressed = false;
    }

    private void RestartWatch()
    {
        _watchRunning = true;
        _watchStart = Runtime.Require().Time.UnscaledTimeAsDouble;
    }

    /// <summary>Fires the button's action under the input rules; the back key calls it too.</summary>
    public void OnComplete()
    {
        if (!InputManager.Instance.canTouch || !FrameworkHooks.Current.ButtonsOpen()) return;
        if (once)
        {
            if (PlayedOnce) return;
            PlayedOnce = true;
        }
        onComplete.Invoke();
    }

    public void SetScaleAcitve() => ScaleTo(activeSize);

    public void SetScaleInActive(Action? endCallback)
    {
        // The action fires at the moment of release, not after the animation.
        endCallback?.Invoke();
        ScaleTo(inactiveSize);
    }

    private void ScaleTo(float factor)
    {
        if (scaleTarget == null) return;
        var target = scaleTarget.Entity;
        if (isBasedScale)
        {
            var rect = target.GetComponent<UiRect>();
            if (rect is not null) rect.Pivot = new Vector2(0.5f, 0.5f);
            target.ScaleTo(_originTargetScale * factor, SCALING_DURATION)
                .OnComplete(() => { if (rect != null) rect.Pivot = _originTargetPivot; });
        }
        else if (target.GetComponent<UiRect>() is { } rect)
        {
            rect.SizeTo(_originTargetSize * factor, SCALING_DURATION);
        }
    }

    /// <summary>The click sound: its own object, outside the sound manager's channels, gone a second after the clip.</summary>
    public void PlayInstanceSound()
    {
        var clip = Assets.TryLoad<AudioClip>(ClickSoundPath);
        if (clip is null) return;
        var holder = new Entity("CustomUI Button Instance SoundSource");
        audioSource = holder.AddComponent<AudioSource>();
        audioSource.Clip = clip;
        audioSource.Play();
        Entity.Destroy(holder, clip.Length + 1f);
    }
}
