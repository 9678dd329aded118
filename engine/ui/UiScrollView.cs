using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// Moves its content inside its viewport by dragging or the wheel, with inertia after a fling.
/// The content stays within the viewport's edges (no overshoot). Children that handle drags
/// themselves can pass theirs on through the drag methods.
/// Normalised position: (0, 0) shows the content's bottom-left, (1, 1) its top-right.
/// </summary>
public sealed class UiScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    private bool _dragging;
    private Vector2 _lastDragVelocity;

    public UiRect? Content { get; set; }
    /// <summary>The visible window; its own rectangle when not set.</summary>
    public UiRect? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>When set, the content may move past the viewport's edges (a carousel that lays itself out anew).</summary>
    public bool Unrestricted { get; set; }
    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public float ScrollSensitivity { get; set; } = 30;
    /// <summary>Layer units per second.</summary>
    public Vector2 Velocity { get; set; }
    public UiEvent<Vector2> OnValueChanged { get; } = new();
    public bool IsDragging => _dragging;

    private UiRect View => Viewport ?? Entity.GetComponent<UiRect>()!;

    protected override void OnCreate() { if (Entity.GetComponent<UiRect>() is null) Entity.AddComponent<UiRect>(); }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>The content's rectangle in the viewport's local units, as last laid out.</summary>
    private bool Bounds(out RectF view, out RectF content)
    {
        view = default; content = default;
        if (Content == null) return false;
        view = View.Rect;
        if (!Matrix3x2.Invert(View.LocalToScreen, out var inv)) return false;
        var m = Content.LocalToScreen * inv;
        var r = Content.Rect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        content = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    private float LayerScale() => Content?.Layer?.ScaleFactor ?? 1;

    public Vector2 NormalizedPosition
    {
        get
        {
            Refresh();
            if (!Bounds(out var v, out var c)) return Vector2.Zero;
            float x = c.W <= v.W ? 0 : (v.X - c.X) / (c.W - v.W);
            float y = c.H <= v.H ? 0 : (v.Y - c.Y) / (c.H - v.H);
            return new Vector2(x, y);
        }
        set => SetNormalized(value, true, true);
    }

    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => SetNormalized(new Vector2(value, 0), true, false); }
    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => SetNormalized(new Vector2(0, value), false, true); }

    private void SetNormalized(Vector2 n, bool x, bool y)
    {
        Refresh();
        if (!Bounds(out var v, out var c) || Content == null) return;
        var shift = Vector2.Zero;
        if (x && c.W > v.W) shift.X = (v.X - Math.Clamp(n.X, 0, 1) * (c.W - v.W)) - c.X;
        if (y && c.H > v.H) shift.Y = (v.Y - Math.Clamp(n.Y, 0, 1) * (c.H - v.H)) - c.Y;
        Move(shift, clamp: false);
    }

    private void Refresh() { if (Content != null) UiLayout.Rebuild(Content); }

    /// <summary>Moves the content by a delta in viewport units, keeping it inside the viewport's edges.</summary>
    private void Move(Vector2 delta, bool clamp = true)
    {
        if (Content == null) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        if (clamp && !Unrestricted && Bounds(out var v, out var c))
        {
            if (Horizontal) delta.X = ClampAxis(delta.X, c.X, c.XMax, v.X, v.XMax, alignMin: true);
            if (Vertical) delta.Y = ClampAxis(delta.Y, c.Y, c.YMax, v.Y, v.YMax, alignMin: false);
        }
        if (MathF.Abs(delta.X) < 0.01f) delta.X = 0;
        if (MathF.Abs(delta.Y) < 0.01f) delta.Y = 0;
        if (delta == Vector2.Zero) return;
        Content.AnchoredPosition += delta;
        Refresh();
        OnValueChanged.Invoke(NormalizedPositionNoRefresh());
    }

    private Vector2 NormalizedPositionNoRefresh()
    {
        if (!Bounds(out var v, out var c)) return Vector2.Zero;
        return new Vector2(c.W <= v.W ? 0 : (v.X - c.X) / (c.W - v.W), c.H <= v.H ? 0 : (v.Y - c.Y) / (c.H - v.H));
    }

    // Content shorter than the view sits at its start (left, or top); longer content keeps both view edges covered.
    private static float ClampAxis(float d, float cMin, float cMax, float vMin, float vMax, bool alignMin)
    {
        if (cMax - cMin <= vMax - vMin) return alignMin ? vMin - cMin : vMax - cMax;
        return Math.Clamp(d, vMax - cMax, vMin - cMin);
    }

    public void OnPointerDown(UiPointerEvent e) => StopMovement();

    public void OnBeginDrag(UiPointerEvent e) { _dragging = true; Velocity = Vector2.Zero; _lastDragVelocity = Vector2.Zero; }

    public void OnDrag(UiPointerEvent e)
    {
        if (!_dragging) _dragging = true;
        var d = e.Delta / LayerScale();
        Move(d);
        float dt = Clock.UnscaledDeltaTime;
        if (dt > 0) _lastDragVelocity = Vector2.Lerp(_lastDragVelocity, d / dt, 0.6f);
    }

    public void OnEndDrag(UiPointerEvent e)
    {
        _dragging = false;
        Velocity = Inertia ? _lastDragVelocity : Vector2.Zero;
    }

    public void OnScroll(UiPointerEvent e)
    {
        // Wheel up shows what is above (or, scrolling sideways only, what is to the left).
        float w = e.ScrollDelta.Y * ScrollSensitivity;
        StopMovement();
        Move(Vertical ? new Vector2(0, -w) : new Vector2(w, 0));
    }

    /// <summary>Puts a new content under the view and shows its start.</summary>
    public void SetContent(UiRect content) { Content = content; StopMovement(); }

    protected override void OnLateUpdate()
    {
        if (_dragging || Content == null || Content.Layer == null) return;
        if (Velocity == Vector2.Zero) { Move(Vector2.Zero); return; }
        float dt = Clock.UnscaledDeltaTime;
        var before = Content.AnchoredPosition;
        Move(Velocity * dt);
        if (Content.AnchoredPosition == before) { Velocity = Vector2.Zero; return; }
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.Length() < 1) Velocity = Vector2.Zero;
    }
}
