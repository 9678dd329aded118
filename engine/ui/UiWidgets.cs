/*
 * Clickable and draggable UI controls, built on a base that turns pointer events into hover and
 * press flags and, in the late update, turns those flags into a tint on a graphic. The button,
 * toggle and slider add their own reaction to clicks or drags, and check interactability before
 * acting on them. Toggle and slider setters store the value, refresh the visuals and only then
 * notify listeners, while their WithoutNotify methods skip the last step. The slider draws nothing
 * itself: it moves the anchors of its fill and handle, which take effect at the next layout.
 */
using System.Numerics;

namespace Habiton.Engine;

/// <summary>A UI control's event without arguments (click).</summary>
public class UiEvent : EventList<Action>
{
    /// <summary>
    /// The 0 only fills Raise's value argument, which the lambda ignores.
    /// </summary>
    public void Invoke() => Raise(0, static (l, _) => l());
}

/// <summary>A UI control's event that passes its new value.</summary>
public class UiEvent<T> : EventList<Action<T>>
{
    public void Invoke(T value) => Raise(value, static (l, v) => l(v));
}

public enum UiTransition { None, ColorTint }

/// <summary>
/// Base of the controls: the interactable flag (also switched off by an enclosing canvas group), the
/// hovered and pressed state from pointer events, and a colour tint of its target graphic per state.
/// </summary>
public abstract class UiSelectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;
    public UiGraphic? TargetGraphic { get; set; }
    public UiTransition Transition { get; set; } = UiTransition.ColorTint;
    public Rgba NormalColor { get; set; } = Rgba.White;
    public Rgba HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1);
    public Rgba PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f, 1);
    public Rgba DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>
    /// Reading this can change the entity: a missing UiRect is added, so callers never get null.
    /// </summary>
    public UiRect Rect => Entity.GetComponent<UiRect>() ?? Entity.AddComponent<UiRect>();

    protected override void OnCreate()
    {
        _ = Rect;
        // A graphic assigned beforehand is kept. If none is found either, ApplyTint does nothing.
        TargetGraphic ??= Entity.GetComponent<UiGraphic>();
    }

    /// <summary>Interactable, and no enclosing canvas group forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        // Starts at the control's own entity and goes up. An enabled group that ignores its
        // parents ends the walk, so a forbidding group above it has no effect.
        for (var e = Entity; e is not null; e = e.Parent)
            if (e.GetComponent<UiCanvasGroup>() is { Enabled: true } g)
            {
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) break;
            }
        return true;
    }

    /// <summary>
    /// Without the reset, a press held while the control is switched off would still be set when it
    /// is enabled again.
    /// </summary>
    protected override void OnDisable() { IsHovered = IsPressed = false; ApplyTint(); }

    /// <summary>
    /// Tinting by polling lets changes to Interactable, the colours or an enclosing group show
    /// without their setters notifying anyone.
    /// </summary>
    protected override void OnLateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        if (TargetGraphic == null || Transition != UiTransition.ColorTint) return;
        // Disabled wins over pressed, and pressed over hovered.
        TargetGraphic.StateTint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;
    }

    public virtual void OnPointerEnter(UiPointerEvent e) => IsHovered = true;
    public virtual void OnPointerExit(UiPointerEvent e) => IsHovered = false;
    public virtual void OnPointerDown(UiPointerEvent e) { if (IsInteractable()) IsPressed = true; }
    /// <summary>
    /// Not gated by IsInteractable, unlike the press, so a control disabled in mid-press still lets
    /// go.
    /// </summary>
    public virtual void OnPointerUp(UiPointerEvent e) => IsPressed = false;
}

/// <summary>A button: its click listeners run when a press is released over it while it is interactable.</summary>
public class UiButton : UiSelectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(UiPointerEvent e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    /// <summary>Runs the click listeners from code.</summary>
    public void Press() { if (IsInteractable()) OnClick.Invoke(); }
}

/// <summary>An on/off switch; its mark graphic shows while on.</summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    private bool _isOn;
    public UiGraphic? Graphic { get; set; }
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        // The new state is stored before listeners run, so one that sets the same value again
        // returns early instead of recursing.
        set { if (_isOn == value) return; _isOn = value; Show(); OnValueChanged.Invoke(value); }
    }

    public void SetIsOnWithoutNotify(bool on) { _isOn = on; Show(); }

    /// <summary>
    /// Applies the state to a mark assigned after IsOn was set, since assigning Graphic refreshes
    /// nothing.
    /// </summary>
    protected override void OnStart() => Show();

    private void Show() { if (Graphic != null) Graphic.Enabled = _isOn; }

    public void OnPointerClick(UiPointerEvent e) { if (IsInteractable()) IsOn = !IsOn; }
}

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along it; fill and handle follow it.</summary>
public sealed class UiSlider : UiSelectable, IDragHandler, IBeginDragHandler
{
    private float _value;
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public bool WholeNumbers { get; set; }
    public SliderDirection Direction { get; set; }
    public UiRect? FillRect { get; set; }
    public UiRect? HandleRect { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            // Clamped before comparing: at 1 in a range of 0 to 1, setting 5 gives 1 again and
            // raises no event.
            float v = Clamp(value);
            if (v == _value) return;
            _value = v; Show();
            OnValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(float v) { _value = Clamp(v); Show(); }

    public float NormalizedValue
    {
        // Equal bounds would divide by zero. Reversed bounds work: from 10 to 0, a value of 2
        // gives -8 / -10 = 0.8.
        get => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0, 1);
    }

    private float Clamp(float v)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so reversed bounds are put in
        // order first.
        float lo = Math.Min(MinValue, MaxValue), hi = Math.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    /// <summary>
    /// Changing the bounds does not re-clamp the stored value, so it is done here, without raising
    /// the event.
    /// </summary>
    protected override void OnStart() { _value = Clamp(_value); Show(); }

    private void Show()
    {
        float t = NormalizedValue;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            // Reversed directions fill from the far end: t = 0.25 covers 0.75 to 1 instead of 0 to
            // 0.25.
            var (a, b) = reverse ? (1 - t, 1f) : (0f, t);
            FillRect.AnchorMin = vertical ? new Vector2(0, a) : new Vector2(a, 0);
            FillRect.AnchorMax = vertical ? new Vector2(1, b) : new Vector2(b, 1);
            FillRect.SizeDelta = Vector2.Zero; FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect != null)
        {
            float p = reverse ? 1 - t : t;
            // Both anchors meet at p along the track and span it crosswise. SizeDelta is left
            // alone, since it alone gives the handle its length along the track.
            HandleRect.AnchorMin = vertical ? new Vector2(0, p) : new Vector2(p, 0);
            HandleRect.AnchorMax = vertical ? new Vector2(1, p) : new Vector2(p, 1);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        // Uses the placement from the last layout; if that cannot be inverted, the value stays as
        // it is.
        if (!IsInteractable() || !Rect.ScreenToLocal(screen, out var l)) return;
        var r = Rect.Rect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        // Local units start at the pivot, so the near edge is subtracted. With width 200 and a
        // centred pivot, r.X is -100 and a press at 50 gives 150 / 200 = 0.75, or 0.25 when
        // reversed.
        float t = vertical ? (r.H <= 0 ? 0 : (l.Y - r.Y) / r.H) : (r.W <= 0 ? 0 : (l.X - r.X) / r.W);
        t = Math.Clamp(t, 0, 1);
        NormalizedValue = reverse ? 1 - t : t;
    }

    /// <summary>
    /// The value jumps to the pointer on the press itself, before any drag begins.
    /// </summary>
    public override void OnPointerDown(UiPointerEvent e) { base.OnPointerDown(e); SetFromPointer(e.Position); }
    public void OnBeginDrag(UiPointerEvent e) => SetFromPointer(e.Position);
    public void OnDrag(UiPointerEvent e) => SetFromPointer(e.Position);
}
