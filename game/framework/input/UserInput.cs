using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Tamble.Module.Input;

/// <summary>
/// A touch target next to a 2D collider. It holds no polling of its own: it registers with the
/// <see cref="InputManager"/> while enabled and raises its events when the manager says so. While
/// dragged, <see cref="Move"/> applies the axis permissions and keeps the collider inside a boundary.
/// </summary>
public class UserInput : Component
{
    public enum EColliderType { Circle = 0, Box = 1, Polygon = 2 }

    public UserInputEvent onPress = new();
    public UserInputEvent onRelease = new();
    public UserInputEvent onDrag = new();

    public bool useClick;
    public bool useDrag;

    /// <summary>The last pointer point the manager handed to this target.</summary>
    public Vector3 pos = new(0, 1000, 0);

    public bool IsEnter { get; set; }

    public Collider2D? touchCollider;
    public BoxCollider2D? localMovableBoundary;
    public EColliderType colliderType = EColliderType.Box;

    public bool IsClicked { get; set; }
    public Vector3 StartPosition { get; set; }

    public float customPaddingLeft, customPaddingRight, customPaddingTop, customPaddingBottom;

    public bool boundraryScreen = true;
    public bool allowXAxis = true, allowLeft = true, allowRight = true;
    public bool allowYAxis = true, allowUp = true, allowDown = true;

    public float _limitScreenVertical, _limitScreenHorizontal;
    public float _paddingLeft, _paddingRight, _paddingTop, _paddingBottom;

    public bool interactable = true;
    public float _ratio;

    /// <summary>Setting registers with the manager (true) or unregisters (false), then stores the flag.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (value) InputManager.Instance.Add(this);
            else InputManager.Instance.Remove(this);
            interactable = value;
        }
    }

    /// <summary>The hit-tested collider; filled on first use with the first 2D collider of the object.</summary>
    public Collider2D? TouchCollider
    {
        get
        {
            if (touchCollider == null && IsAlive && Entity is not null) touchCollider = Entity.GetComponent<Collider2D>();
            return touchCollider == null ? null : touchCollider;
        }
    }

    protected override void OnCreate()
    {
        StartPosition = Entity.Position;
        if (useDrag)
        {
            UpdateCurrentScreenRatio();
            UpdateCurrentScreenSize();
            RefreshColliderData();
        }
    }

    protected override void OnEnable() => InputManager.Instance.Add(this);

    protected override void OnDisable()
    {
        // Never create a manager while shutting down.
        if (Singleton<InputManager>.Exist) InputManager.Instance.Remove(this);
    }

    public void SaveStartPosition() => StartPosition = Entity.Position;

    public void SetActive(bool isActive) => Entity.SetActive(isActive);

    /// <summary>Drops the listeners added by code from all three events; scene-data ones stay.</summary>
    public void RemoveAllListeners()
    {
        onPress.RemoveAllListeners();
        onRelease.RemoveAllListeners();
        onDrag.RemoveAllListeners();
    }

    /// <summary>Scene-data wiring of the three events to an implementer, passing this target's object.</summary>
    public void BindTo(UserInputInterface handler)
    {
        onPress.AddPersistentListener(t => handler.OnClick(t.Entity));
        onDrag.AddPersistentListener(t => handler.OnDrag(t.Entity));
        onRelease.AddPersistentListener(t => handler.OnRelease(t.Entity));
    }

    /// <summary>Authoring step: takes the first circle, box or polygon collider of the object (adding a circle when there is none) and records its kind.</summary>
    public void FindColliderType()
    {
        var e = Entity;
        if (e.GetComponent<CircleCollider2D>() is { } c) { touchCollider = c; colliderType = EColliderType.Circle; }
        else if (e.GetComponent<BoxCollider2D>() is { } b) { touchCollider = b; colliderType = EColliderType.Box; }
        else if (e.GetComponent<PolygonCollider2D>() is { } p) { touchCollider = p; colliderType = EColliderType.Polygon; }
        else { touchCollider = e.AddComponent<CircleCollider2D>(); colliderType = EColliderType.Circle; }
    }

    public void ModifyCollsionRadius(float radius)
    {
        var c = TouchCollider;
        if (c is null) return;
        if (colliderType != EColliderType.Circle || c is not CircleCollider2D circle)
        {
            Log.Error("No circle collider was found: " + Name);
            return;
        }
        circle.Radius = radius;
    }

    public void ModifyCollisionSize(Vector2 size)
    {
        var c = TouchCollider;
        if (c is null) return;
        if (colliderType == EColliderType.Box && c is BoxCollider2D box) box.Size = size;
        else Log.Error("No box collider was found: " + Name);
    }

    /// <summary>Drawing order: the first sorting group, sprite view or other renderer on the object, then below it; 0 without any.</summary>
    public int GetZOrder()
    {
        var e = Entity;
        if (e.GetComponent<SortingGroup>() is { } g) return g.SortingOrder;
        if (e.GetComponentInChildren<SortingGroup>() is { } g2) return g2.SortingOrder;
        if (e.GetComponent<SpriteView>() is { } s) return s.SortingOrder;
        if (e.GetComponentInChildren<SpriteView>() is { } s2) return s2.SortingOrder;
        if (e.GetComponent<Renderer>() is { } r) return r.SortingOrder;
        if (e.GetComponentInChildren<Renderer>() is { } r2) return r2.SortingOrder;
        return 0;
    }

    public void UpdateCurrentScreenRatio()
    {
        _ratio = InputManager.MaxScreenRatio;
        float w = Screen.Width, h = Screen.Height;
        if (h > 0 && w / h < _ratio) _ratio = w / h;
    }

    public void UpdateCurrentScreenSize()
    {
        var cam = ViewCamera.Main;
        if (cam is null) return;
        _limitScreenVertical = cam.OrthographicSize;
        _limitScreenHorizontal = cam.OrthographicSize * _ratio;
    }

    /// <summary>Distances from the object's position to its collider's edges, plus the custom margins.</summary>
    public void RefreshColliderData()
    {
        var c = TouchCollider;
        var scale = Entity.LossyScale;
        float sx = scale.X, sy = scale.Y;
        _paddingLeft = _paddingRight = _paddingTop = _paddingBottom = 0;
        if (c is CircleCollider2D circle && colliderType == EColliderType.Circle)
        {
            float s = MathF.Max(sx, sy), r = circle.Radius;
            var o = circle.Offset;
            _paddingLeft = s * (r - o.X); _paddingRight = s * (r + o.X);
            _paddingTop = s * (r + o.Y); _paddingBottom = s * (r - o.Y);
        }
        else if (c is BoxCollider2D box && colliderType == EColliderType.Box)
        {
            var o = box.Offset; var size = box.Size;
            _paddingLeft = (size.X / 2 - o.X) * sx; _paddingRight = (size.X / 2 + o.X) * sx;
            _paddingTop = (size.Y / 2 + o.Y) * sy; _paddingBottom = (size.Y / 2 - o.Y) * sy;
        }
        else if (c is PolygonCollider2D poly && colliderType == EColliderType.Polygon && poly.PointCount > 0)
        {
            var pts = poly.Points;
            float minX = pts[0].X, maxX = pts[0].X, minY = pts[0].Y, maxY = pts[0].Y;
            foreach (var p in pts)
            {
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
            float hw = (maxX - minX) / 2, hh = (maxY - minY) / 2;
            var o = poly.Offset;
            _paddingLeft = (hw - o.X) * sx; _paddingRight = (hw + o.X) * sx;
            _paddingTop = (hh + o.Y) * sy; _paddingBottom = (hh - o.Y) * sy;
        }
        _paddingLeft += customPaddingLeft;
        _paddingRight += customPaddingRight;
        _paddingTop += customPaddingTop;
        _paddingBottom += customPaddingBottom;
    }

    /// <summary>Moves towards <paramref name="to"/> (pointer plus drag offset) under the axis rules, clamped to the boundary.</summary>
    public void Move(Vector3 to)
    {
        var cur = Entity.Position;
        float x = to.X, y = to.Y;
        if (!allowXAxis || (!allowLeft && to.X < cur.X) || (!allowRight && to.X > cur.X)) x = cur.X;
        if (!allowYAxis || (!allowUp && to.Y > cur.Y) || (!allowDown && to.Y < cur.Y)) y = cur.Y;

        if (boundraryScreen)
        {
            var box = InputManager.Exist && InputManager.Instance.MovableBoundary != null
                ? InputManager.Instance.MovableBoundary
                : localMovableBoundary != null ? localMovableBoundary : null;
            float minX, maxX, minY, maxY;
            bool bounded = true;
            if (box is not null)
            {
                var c = new Vector2(box.Entity.Position.X, box.Entity.Position.Y) + box.Offset;
                var size = box.Size;
                minX = c.X - size.X / 2 + _paddingLeft; maxX = c.X + size.X / 2 - _paddingRight;
                minY = c.Y - size.Y / 2 + _paddingBottom; maxY = c.Y + size.Y / 2 - _paddingTop;
            }
            else
            {
                UpdateCurrentScreenRatio();
                UpdateCurrentScreenSize();
                var cam = ViewCamera.Main;
                var m = cam is null ? Vector3.Zero : cam.Entity.Position;
                bounded = cam is not null;
                minX = m.X - _limitScreenHorizontal + _paddingLeft; maxX = m.X + _limitScreenHorizontal - _paddingRight;
                minY = m.Y - _limitScreenVertical + _paddingBottom; maxY = m.Y + _limitScreenVertical - _paddingTop;
            }
            if (bounded)
            {
                if (allowXAxis) x = ClampAxis(x, minX, maxX);
                if (allowYAxis) y = ClampAxis(y, minY, maxY);
            }
        }
        Entity.Position = new Vector3(x, y, to.Z);
    }

    /// <summary>Below the lower bound → lower bound; otherwise above the upper → upper (so a collider wider than its box ends at the upper bound).</summary>
    private static float ClampAxis(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
