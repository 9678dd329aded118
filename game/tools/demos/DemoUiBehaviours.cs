/*
 * Connects the UI showcase's widgets to one status line. The scene spec fills the controller's
 * fields, OnCreate hands the fitted camera to the layer and the zoom manager, and OnStart adds the
 * listeners, which mostly end in Say. A tap on the rich text takes another way: DemoLinkText looks
 * up the controller and calls Say on it.
 */
using System.Globalization;
using Habiton.Engine;
using Tamble.Module.Resolution;

namespace Habiton.Tools.Demos;

/// <summary>Wires the showcase's widgets to its status line.</summary>
[RunOrder(-995)]
public sealed class DemoUiController : Component
{
    public UiText? Status;
    public UiButton? Counter;
    public UiToggle? Toggle;
    public UiSlider? Slider;
    public UiDropdown? Dropdown;
    public UiInputField? Input;
    public UiButton? FadeButton;
    public UiCanvasGroup? FadeGroup;
    public UiScrollView? ListScroll;
    public ZoomInOutManager? Zoom;
    private int _presses;

    protected override void OnCreate()
    {
        // The layer draws inside the fitted camera's viewport; the zoom button drives that camera.
        var fitter = Entity.FindFirst<CameraAutoAspect>();
        if (Entity.GetComponent<UiLayer>() is { } layer && fitter != null) layer.Camera = fitter.Entity.GetComponent<ViewCamera>();
        if (Zoom != null) Zoom.cameraAutoAspect = fitter;
    }

    protected override void OnStart()
    {
        // The null checks here and below let the controller start without some widget; that widget
        // just gets no listener.
        Counter?.OnClick.AddListener(() =>
        {
            _presses++;
            if (Counter.Entity.GetComponentInChildren<UiText>() is { } t) t.Text = $"Pressed {_presses}×";
            Say($"Button pressed {_presses} times");
        });
        Toggle?.OnValueChanged.AddListener(on => Say(on ? "Music on" : "Music off"));
        // Invariant culture keeps the decimal point, so 0.6 reads 0.60 in any locale.
        Slider?.OnValueChanged.AddListener(v => Say("Slider " + v.ToString("0.00", CultureInfo.InvariantCulture)));
        Dropdown?.OnValueChanged.AddListener(i => Say("Picked " + Dropdown.SelectedText));
        Input?.OnValueChanged.AddListener(s => Say($"Typed {s.Length} letters"));
        // At full alpha a press dims the group to 0.35; at 0.35 the next press brings it back to
        // 1.
        FadeButton?.OnClick.AddListener(() => { if (FadeGroup != null) FadeGroup.Alpha = FadeGroup.Alpha < 1 ? 1 : 0.35f; });
        ListScroll?.OnValueChanged.AddListener(p => Say("List at " + p.Y.ToString("0.00", CultureInfo.InvariantCulture)));
        // The manager's own button has to be wired by now, or no listener is added.
        if (Zoom != null && Zoom.zoomInOutButton != null) Zoom.zoomInOutButton.OnClick.AddListener(Zoom.OnZoomInOut);
    }

    public void Say(string text) { if (Status != null) Status.Text = text; }
}

/// <summary>Tells the status line which link of its text was tapped.</summary>
public sealed class DemoLinkText : Component, IPointerClickHandler
{
    /// <summary>
    /// The text has to be a raycast target for clicks to reach the handler below.
    /// </summary>
    protected override void OnCreate() { if (Entity.GetComponent<UiText>() is { } t) t.RaycastTarget = true; }

    public void OnPointerClick(UiPointerEvent e)
    {
        // A null link covers both a tap beside the links and a missing text component.
        var link = Entity.GetComponent<UiText>()?.FindLink(e.Position);
        var c = Entity.FindFirst<DemoUiController>();
        c?.Say(link is null ? "Tapped the text" : $"Link \"{link}\" tapped");
    }
}
