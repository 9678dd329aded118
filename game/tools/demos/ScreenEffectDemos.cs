/*
 * Drives the screen effects of ScreenEffectManager by hand, through three components that do not
 * call one another. Two spotlight testers poll the pointer in OnUpdate: one starts focus effects
 * and waits for their callbacks, the other writes size and position to the focus object directly.
 * The scene switcher reacts to button and drop-down events instead and covers a scene load with
 * the chosen effect. It keeps the choice in the static ScreenData.curScreenEffectType, so the same
 * component in the next scene can start with it.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.ScreenEffect;

namespace Habiton.Tools.Demos.ScreenEffect;

/// <summary>Spotlight by hand: hold the primary button to close the spotlight on the pointer, then the secondary to open it there.</summary>
public sealed class FocusTest1 : Component
{
    public Texture? focusTexture;
    public Curve? focusInAnimationCurve;
    public Curve? focusOutAnimationCurve;
    /// <summary>
    /// True from the start of a focus until its callback runs; OnUpdate returns at once meanwhile,
    /// so two focuses cannot overlap.
    /// </summary>
    public bool _isFocusing;
    /// <summary>
    /// Starts true while _focusIn starts false, so with these defaults the first effect is a
    /// focus-in, and focus-out waits until one has finished.
    /// </summary>
    public bool _focusOut = true;
    public bool _focusIn;

    protected override void OnUpdate()
    {
        if (_isFocusing) return;
        var ext = ScreenEffectManager.Instance.Extension;
        if (Pointer.GetButton(0) && _focusOut)
        {
            // Set before the call, so that a callback run at once would still have the last word
            // and not leave the flag stuck at true.
            _isFocusing = true;
            ext.FocusIn(Pointer.MousePosition, 1, focusInAnimationCurve ?? Curve.Linear(0, 0, 1, 1), focusTexture, () =>
            {
                _isFocusing = false;
                _focusIn = true;
            });
        }
        // Not while the focus-in just started runs: one focus at a time.
        if (!_isFocusing && Pointer.GetButton(1) && _focusIn)
        {
            _isFocusing = true;
            ext.FocusOut(Pointer.MousePosition, 1, focusOutAnimationCurve ?? Curve.Linear(0, 0, 1, 1), focusTexture, () =>
            {
                _isFocusing = false;
                _focusOut = true;
            });
        }
    }
}

/// <summary>Spotlight on the pointer, sized by the mouse wheel.</summary>
public sealed class FocusTest2 : Component
{
    /// <summary>One wheel notch is a tenth on the scroll axis.</summary>
    public const float AxisPerNotch = 0.1f;

    public float wheelSpeed = 10;
    public Texture? texture2D;
    public float _scroll;

    protected override void OnStart()
    {
        var focus = ScreenEffectManager.Instance.Focus;
        // Focus may be null, so both methods fetch it anew and do nothing without it.
        if (focus is null) return;
        focus.Change(0.3f, 0, null);
        focus.SetAlpah(1);
        focus.SetTexture2D(texture2D);
    }

    protected override void OnUpdate()
    {
        var focus = ScreenEffectManager.Instance.Focus;
        if (focus is null) return;
        // The size adds up over the frames and is held to 0..3. With wheelSpeed 10 a wheel value
        // of 1 adds 1 * 0.1 * 10 = 1, so three such steps from 0 reach the limit and a fourth
        // changes nothing.
        _scroll = Math.Clamp(_scroll + Pointer.Wheel * AxisPerNotch * wheelSpeed, 0, 3);
        focus.SetSize(_scroll);
        focus.SetPosition(Pointer.MousePosition);
    }
}

/// <summary>Moves between the three sample scenes with the effect type chosen in the drop-down.</summary>
public sealed class SampleTest : Component
{
    public string[] sampleSceneNames = { "SampleScene1", "SampleScene2", "SampleScene3" };
    public UiDropdown? dropdown;
    public UiButton? prevButton, nextButton;
    public bool _isFocusing, _focusIn, _focusOut = true;
    public string _curSceneName = "";
    public int _curSceneIndex;
    public ScreenData.ScreenEffectType _curScreenEffectType = ScreenData.ScreenEffectType.None;

    protected override void OnCreate()
    {
        _curSceneName = Scenes.ActiveSceneName;
        // Gives -1 when the active scene is not in the list; that counts as first below, and Next
        // then leads to index 0.
        _curSceneIndex = Array.IndexOf(sampleSceneNames, _curSceneName);
        prevButton?.OnClick.AddListener(() => OnMoveToScene(_curSceneIndex - 1));
        nextButton?.OnClick.AddListener(() => OnMoveToScene(_curSceneIndex + 1));
        bool last = _curSceneIndex == sampleSceneNames.Length - 1;
        bool first = _curSceneIndex <= 0;
        // With the three default names, index 0 shows only Next, index 1 both buttons and index 2
        // only Previous.
        prevButton?.Entity.SetActive(!first || last);
        nextButton?.Entity.SetActive(!last);
        dropdown?.OnValueChanged.AddListener(v =>
        {
            // The value is cast straight to the enum, so the drop-down's options must stand in the
            // order of the enum's values.
            _curScreenEffectType = (ScreenData.ScreenEffectType)v;
            ScreenData.curScreenEffectType = _curScreenEffectType;
        });
        ScreenEffectManager.Instance.Enabled = true;
    }

    protected override void OnStart()
    {
        _curScreenEffectType = ScreenData.curScreenEffectType;
        // Shows the carried-over choice without raising OnValueChanged, which would only write the
        // same value back.
        dropdown?.SetValueWithoutNotify((int)_curScreenEffectType);
    }

    public void OnMoveToScene(int sceneIndex)
    {
        if (sceneIndex < 0 || sceneIndex >= sampleSceneNames.Length)
        {
            Log.Warn($"SampleTest: no sample scene at {sceneIndex}");
            return;
        }
        string target = sampleSceneNames[sceneIndex];
        var m = ScreenEffectManager.Instance;
        var ext = m.Extension;
        // Fade and LoadingSpine receive the scene load as a callback and so decide when it runs;
        // the other two effects are shown first and the load is started here. The callbacks
        // capture only locals, not this component, so they do not depend on it if the load removes
        // it.
        switch (_curScreenEffectType)
        {
            case ScreenData.ScreenEffectType.Fade:
                ext.FadeInWithWhite(() => Scenes.Load(target), () => ext.FadeOut());
                break;
            case ScreenData.ScreenEffectType.LoadingSpine:
                ext.ShowLoadingSpine(() => Scenes.Load(target), () =>
                {
                    m.SetCanvasCamera();
                    ext.HideLoadingSpine(3);
                });
                break;
            case ScreenData.ScreenEffectType.LoadingProgress:
                ext.ShowLoadingProgress(true, 10, 0.05f, () => ext.HideLoadingProgress(3));
                Scenes.Load(target);
                break;
            case ScreenData.ScreenEffectType.LoadingAnimation:
                ext.ShowLoadingSprite(10, true, () => ext.HideLoadingSprite(3));
                Scenes.Load(target);
                break;
        }
    }
}
