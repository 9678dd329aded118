using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// Base of the 2D colliders. The shape is given in the object's local space (offset and size) and
/// follows the object's world transform, scale and rotation included. A collider takes part in
/// queries and contacts only while it is enabled, its object is active and any rigid body it belongs
/// to is simulated.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;
    internal readonly WorldShape Shape = new();
    internal bool Registered;
    internal int Id;
    internal int Index = -1, HeardIndex = -1;
    internal int CellX0, CellY0, CellX1, CellY1, GridStamp;
    internal bool GridBig;
    internal readonly List<int> PairSlots = new(4);
    internal bool DirtyQueued, ChangedQueued;
    internal bool ShapeDirty = true;
    internal int SyncedVersion = -1;
    internal RigidBody2D? Body;
    private PhysicsWorld? _world;

    public Vector2 Offset { get => _offset; set { _offset = value; MarkShapeDirty(); } }

    /// <summary>A trigger reports contacts but pushes nothing; ray casts hit triggers as well.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body this collider moves with (on its object or an ancestor), or null.</summary>
    public RigidBody2D? AttachedRigidbody => Entity.GetComponentInParent<RigidBody2D>();

    /// <summary>World box of the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            SyncNow();
            float z = Entity.Position.Z;
            return Bounds.FromMinMax(new Vector3(Shape.Min, z), new Vector3(Shape.Max, z));
        }
    }

    /// <summary>
    /// Whether the world point lies in the shape (its outline counts). A collider that is out of the
    /// physics (disabled, under an inactive object, on an unsimulated body) holds no point, so touch
    /// targets whose collider is switched off are passed over.
    /// </summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!Participates) return false;
        SyncNow();
        return Shape.Contains(point);
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        SyncNow();
        return Shape.ClosestPoint(point);
    }

    /// <summary>Fills <see cref="Shape"/> with the world form of the collider for the given local-to-world matrix.</summary>
    internal abstract void BuildShape(in Matrix3x2 world);

    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        _world?.MarkDirty(this);
    }

    /// <summary>Its object's placement changed (called by the object for registered colliders).</summary>
    internal void TransformChanged() => _world?.MarkDirty(this);

    /// <summary>Its object started or stopped hearing contacts.</summary>
    internal void ListenersChanged() => _world?.UpdateHeard(this);

    /// <summary>Its object's layer changed: the pairs are looked for again.</summary>
    internal void LayerChanged() => _world?.MarkChanged(this);

    /// <summary>Rebuilds the world shape if the object or the shape changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        var e = Entity;
        if (!ShapeDirty && e.TransformVersion == SyncedVersion) return false;
        SyncedVersion = e.TransformVersion;
        BuildShape(e.WorldMatrix);
        Shape.ComputeBounds();
        ShapeDirty = false;
        return true;
    }

    internal void SyncNow()
    {
        if (RefreshShape()) _world?.ShapeMoved(this);
    }

    /// <summary>Largest absolute world scale, used for radii.</summary>
    internal float RadiusScale()
    {
        var s = Entity.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>Live for queries and contacts (see the class summary).</summary>
    internal bool Participates => !IsDestroyed && IsActiveAndEnabled && (Body is null || (Body.Simulated && !Body.IsDestroyed));

    protected override void OnEnable()
    {
        _world = Runtime.Require().Service<PhysicsWorld>();
        Body = AttachedRigidbody;
        ShapeDirty = true;
        _world.Register(this);
    }

    protected override void OnDisable()
    {
        _world?.Unregister(this);
        _world = null;
    }

    private protected static void Put(WorldShape s, int i, in Matrix3x2 m, Vector2 local) => s.Points[i] = Vector2.Transform(local, m);
}

/// <summary>A box of <see cref="Size"/> centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Size before the object's scale.</summary>
    public Vector2 Size { get => _size; set { _size = value; MarkShapeDirty(); } }

    internal override void BuildShape(in Matrix3x2 m)
    {
        var h = _size / 2; var o = Offset;
        Shape.Set(4, true, 0);
        Put(Shape, 0, m, o + new Vector2(-h.X, -h.Y));
        Put(Shape, 1, m, o + new Vector2(h.X, -h.Y));
        Put(Shape, 2, m, o + new Vector2(h.X, h.Y));
        Put(Shape, 3, m, o + new Vector2(-h.X, h.Y));
    }
}

/// <summary>A circle of <see cref="Radius"/>; the radius grows with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }

    internal override void BuildShape(in Matrix3x2 m)
    {
        Shape.Set(1, false, _radius * RadiusScale());
        Put(Shape, 0, m, Offset);
    }
}

/// <summary>A closed polygon through <see cref="Points"/> (local, before the offset); concave outlines are fine.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>Read gives a copy; write replaces the outline.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set { _points = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone(); MarkShapeDirty(); }
    }

    public int PointCount => _points.Length;

    internal override void BuildShape(in Matrix3x2 m)
    {
        Shape.Set(_points.Length, true, 0);
        for (int i = 0; i < _points.Length; i++) Put(Shape, i, m, _points[i] + Offset);
    }
}

/// <summary>An open chain of line pieces through <see cref="Points"/>, thickened by <see cref="EdgeRadius"/>.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0), new(0.5f, 0) };
    private float _edgeRadius;

    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set { _points = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone(); MarkShapeDirty(); }
    }

    public int PointCount => _points.Length;

    public float EdgeRadius { get => _edgeRadius; set { _edgeRadius = value; MarkShapeDirty(); } }

    internal override void BuildShape(in Matrix3x2 m)
    {
        Shape.Set(_points.Length, false, _edgeRadius * RadiusScale());
        for (int i = 0; i < _points.Length; i++) Put(Shape, i, m, _points[i] + Offset);
    }
}

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// A rigid body for the colliders on its object and below. Dynamic bodies fall with gravity and move
/// by their velocity, kinematic ones move by their velocity only, static ones stay. Bodies do not push
/// each other apart: the game uses them for falling and for switching colliders in and out
/// (<see cref="Simulated"/> false takes every collider of the body out of queries and contacts).
/// </summary>
public sealed class RigidBody2D : Component
{
    private bool _simulated = true;

    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;

    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            Runtime.Current?.Service<PhysicsWorld>().BodySimulationChanged(this);
        }
    }
    public Vector2 Velocity { get; set; }
    public float GravityScale { get; set; } = 1;
    /// <summary>Degrees per second.</summary>
    public float AngularVelocity { get; set; }

    protected override void OnEnable() => Runtime.Require().Service<PhysicsWorld>().AddBody(this);
    protected override void OnDisable() => Runtime.Current?.Service<PhysicsWorld>().RemoveBody(this);

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!Simulated || BodyType == RigidbodyType2D.Static) return;
        if (BodyType == RigidbodyType2D.Dynamic) Velocity += gravity * GravityScale * dt;
        if (Velocity != Vector2.Zero) Entity.Position += new Vector3(Velocity * dt, 0);
        if (AngularVelocity != 0) Entity.Rotation += AngularVelocity * dt;
    }
}
