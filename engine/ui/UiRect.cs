using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's: anchors (fractions of the parent), pivot (fraction
/// of itself), size delta and anchored position in layer units. The entity's local scale and angle apply
/// about the pivot (a button's press scale is a scale of its entity). Every UI entity carries one; its
/// screen placement is worked out by the layout step of its layer each frame, or at once by
/// <see cref="UiLayout.Rebuild"/>.
/// </summary>
[RunOrder(-900)]
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set { var max = OffsetMax; SizeDelta = max - value; AnchoredPosition = value + SizeDelta * Pivot; }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set { var min = OffsetMin; SizeDelta = value - min; AnchoredPosition = min + SizeDelta * Pivot; }
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { AnchorMin = min; AnchorMax = max; }

    /// <summary>Fills the parent exactly.</summary>
    public void Stretch() { AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero; }

    // ---- computed by the layout step ----

    /// <summary>Local rectangle, origin at the pivot, in layer units.</summary>
    public RectF Rect { get; internal set; }
    /// <summary>Local (pivot-origin layer units) to screen pixels.</summary>
    public Matrix3x2 LocalToScreen { get; internal set; } = Matrix3x2.Identity;
    /// <summary>The layer this element was last laid out in.</summary>
    public UiLayer? Layer { get; internal set; }

    public Vector2 Size => new(Rect.W, Rect.H);

    /// <summary>The rectangle's size for its current parent, worked out now.</summary>
    public Vector2 SizeIn(RectF parent) => (AnchorMax - AnchorMin) * new Vector2(parent.W, parent.H) + SizeDelta;

    internal void Compute(RectF parent, Matrix3x2 parentToScreen)
    {
        var amin = new Vector2(parent.X, parent.Y) + AnchorMin * new Vector2(parent.W, parent.H);
        var amax = new Vector2(parent.X, parent.Y) + AnchorMax * new Vector2(parent.W, parent.H);
        var size = amax - amin + SizeDelta;
        var pivotAt = amin + (amax - amin) * Pivot + AnchoredPosition;
        Rect = new RectF(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);
        var s = Entity.LocalScale;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        float angle = Entity.LocalAngle;
        if (angle != 0) m *= Matrix3x2.CreateRotation(angle * MathF.PI / 180f);
        m *= Matrix3x2.CreateTranslation(pivotAt);
        LocalToScreen = m * parentToScreen;
    }

    /// <summary>Screen corners: bottom-left, bottom-right, top-right, top-left.</summary>
    public Vector2[] ScreenCorners()
    {
        var r = Rect; var m = LocalToScreen;
        return new[]
        {
            Vector2.Transform(new Vector2(r.X, r.Y), m), Vector2.Transform(new Vector2(r.XMax, r.Y), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m), Vector2.Transform(new Vector2(r.X, r.YMax), m),
        };
    }

    /// <summary>The axis-aligned screen rectangle around the element.</summary>
    public RectF ScreenRect
    {
        get
        {
            var r = Rect; var m = LocalToScreen;
            Vector2 a = Vector2.Transform(new Vector2(r.X, r.Y), m), b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
            Vector2 c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m), d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
            return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>The pivot in screen pixels.</summary>
    public Vector2 ScreenPosition => Vector2.Transform(Vector2.Zero, LocalToScreen);

    /// <summary>A screen point in this element's local units; false when the placement cannot be inverted (zero scale).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var l) && Rect.Contains(l);

    /// <summary>A world point seen by <paramref name="camera"/>, in this element's local units.</summary>
    public bool WorldToLocal(Vector3 world, ViewCamera camera, out Vector2 local)
    {
        var s = camera.WorldToScreenPoint(world);
        return ScreenToLocal(new Vector2(s.X, s.Y), out local);
    }

    /// <summary>The world point under a local point of this element, through <paramref name="camera"/>.</summary>
    public Vector3 LocalToWorld(Vector2 local, ViewCamera camera, float depth = 10)
    {
        var s = Vector2.Transform(local, LocalToScreen);
        return camera.ScreenToWorldPoint(new Vector3(s, depth));
    }
}
