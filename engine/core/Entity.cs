using System.Numerics;
using System.Text;

namespace Habiton.Engine;

/// <summary>
/// A scene object: a name, an active flag, a physics layer, a place in the parent–child tree with
/// its own transform, and the components attached to it. Positions are 3D with z kept for depth;
/// rotation is Euler degrees, read back in 0–360.
/// </summary>
public sealed partial class Entity : EngineObject
{
    private string _name;
    private int _layer;
    private bool _activeSelf = true;
    internal bool ActiveCached;
    internal Entity? ParentRef;
    internal readonly List<Entity> ChildList = new();
    internal readonly List<Component> ComponentList = new();
    internal Scene? OwnerScene;
    internal long Sequence;

    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private bool _worldDirty = true;

    /// <summary>Creates an entity at the root of the active scene (or of nothing, before any scene exists).</summary>
    public Entity(string name = "Entity")
    {
        _name = name;
        var rt = Runtime.Current;
        Sequence = rt?.NextSequence() ?? 0;
        OwnerScene = rt?.Scenes.ActiveSceneOrNull;
        OwnerScene?.Roots.Add(this);
        ActiveCached = true;
    }

    internal Entity(string name, Scene? scene, bool register)
    {
        _name = name;
        Sequence = Runtime.Current?.NextSequence() ?? 0;
        OwnerScene = scene;
        if (register) scene?.Roots.Add(this);
        ActiveCached = true;
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0–31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) { Log.Error($"Layer {value} is out of range for {_name}"); return; }
            if (_layer == value) return;
            _layer = value;
            if (ColliderCount != 0) TellColliders(1);
        }
    }

    /// <summary>Tells this object's registered colliders that its transform (0), layer (1) or stay listeners (2) changed.</summary>
    private void TellColliders(int what)
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Collider2D { Registered: true } c) continue;
            switch (what)
            {
                case 0: c.TransformChanged(); break;
                case 1: c.LayerChanged(); break;
                default: c.ListenersChanged(); break;
            }
        }
    }

    internal void AddContactListener(bool stay)
    {
        ContactListeners++;
        if (stay && ++StayListeners == 1 && ColliderCount != 0) TellColliders(2);
    }

    internal void RemoveContactListener(bool stay)
    {
        ContactListeners--;
        if (stay && --StayListeners == 0 && ColliderCount != 0) TellColliders(2);
    }

    public string LayerName => Layers.LayerToName(_layer);

    public Scene? Scene => OwnerScene;

    // ---------------- activation ----------------

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => ActiveCached && !IsDestroyed;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        if (Runtime.Current is { } rt) rt.RefreshActivation(this);
        else ActiveCached = ComputeActive();
    }

    internal bool ComputeActive() => _activeSelf && (ParentRef is null || ParentRef.ActiveCached);

    // ---------------- hierarchy ----------------

    public Entity? Parent => ParentRef;
    public IReadOnlyList<Entity> Children => ChildList;
    public int ChildCount => ChildList.Count;
    public Entity GetChild(int index) => ChildList[index];
    public Entity Root { get { var e = this; while (e.ParentRef is not null) e = e.ParentRef; return e; } }

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Entity? FindChild(string nameOrPath)
    {
        Entity? cur = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            if (cur is null) return null;
            Entity? next = null;
            foreach (var c in cur.ChildList) if (c._name == part) { next = c; break; }
            cur = next;
        }
        return cur;
    }

    public bool IsChildOf(Entity other)
    {
        for (var p = this; p is not null; p = p.ParentRef) if (ReferenceEquals(p, other)) return true;
        return false;
    }

    public int SiblingIndex
    {
        get
        {
            var list = SiblingList();
            return list?.IndexOf(this) ?? 0;
        }
        set
        {
            var list = SiblingList();
            if (list is null) return;
            int i = list.IndexOf(this);
            if (i < 0) return;
            list.RemoveAt(i);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    private List<Entity>? SiblingList() => ParentRef?.ChildList ?? OwnerScene?.Roots;

    /// <summary>Moves this entity under <paramref name="parent"/> (null for the scene root).</summary>
    /// <param name="keepWorld">true keeps the world placement, false keeps the local values.</param>
    public void SetParent(Entity? parent, bool keepWorld = true)
    {
        if (ReferenceEquals(parent, ParentRef)) return;
        if (parent is not null && parent.IsChildOf(this)) { Log.Error($"Cannot parent {_name} under its own descendant {parent._name}"); return; }
        Vector3 wp = default, ws = default; float wr = 0;
        if (keepWorld) { wp = Position; wr = Rotation; ws = LossyScale; }

        if (ParentRef is not null) ParentRef.ChildList.Remove(this);
        else OwnerScene?.Roots.Remove(this);

        ParentRef = parent;
        if (parent is not null)
        {
            parent.ChildList.Add(this);
            if (!ReferenceEquals(OwnerScene, parent.OwnerScene)) SetSceneRecursive(parent.OwnerScene);
        }
        else OwnerScene?.Roots.Add(this);

        MarkDirty();
        if (keepWorld)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            float pr = parent?.Rotation ?? 0;
            _localEuler.Z = Normalize(wr - pr);
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            Position = wp;
        }
        if (Runtime.Current is { } rt) rt.RefreshActivation(this);
        else ActiveCached = ComputeActive();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void SetSceneRecursive(Scene? scene)
    {
        OwnerScene = scene;
        foreach (var c in ChildList) c.SetSceneRecursive(scene);
    }

    /// <summary>Identity of this object inside its scene: its path of names, with "[i]" among same-named siblings.</summary>
    public string ScenePath
    {
        get
        {
            var sb = new StringBuilder();
            Build(this, sb);
            return sb.ToString();

            static void Build(Entity e, StringBuilder sb)
            {
                if (e.ParentRef is not null) { Build(e.ParentRef, sb); sb.Append('/'); }
                sb.Append(e._name);
                var sibs = e.SiblingList();
                if (sibs is null) return;
                int same = 0, index = 0;
                foreach (var s in sibs)
                {
                    if (s._name != e._name) continue;
                    if (ReferenceEquals(s, e)) index = same;
                    same++;
                }
                if (same > 1) sb.Append('[').Append(index).Append(']');
            }
        }
    }

    // ---------------- transform ----------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler degrees (x, y, z), each read back in 0–360.</summary>
    public Vector3 LocalEuler
    {
        get => new(Normalize(_localEuler.X), Normalize(_localEuler.Y), Normalize(_localEuler.Z));
        set { _localEuler = value; MarkDirty(); }
    }

    /// <summary>Local rotation about z in degrees, 0–360.</summary>
    public float LocalAngle
    {
        get => Normalize(_localEuler.Z);
        set { _localEuler.Z = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => Quaternion.CreateFromYawPitchRoll(Rad(_localEuler.Y), Rad(_localEuler.X), Rad(_localEuler.Z));
        set
        {
            // 2D use: only the z turn is kept, read from the quaternion's effect on the x axis.
            var v = Vector3.Transform(Vector3.UnitX, value);
            _localEuler = new Vector3(0, 0, MathF.Atan2(v.Y, v.X) * 180f / MathF.PI);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { EnsureWorld(); return new Vector3(_world.Translation, _worldZ); }
        set
        {
            if (ParentRef is null) { LocalPosition = value; return; }
            ParentRef.EnsureWorld();
            Matrix3x2.Invert(ParentRef._world, out var inv);
            var l = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(l, value.Z - ParentRef._worldZ);
        }
    }

    /// <summary>World depth (the z of <see cref="Position"/>).</summary>
    public float WorldZ { get { EnsureWorld(); return _worldZ; } }

    /// <summary>World rotation about z in degrees, 0–360.</summary>
    public float Rotation
    {
        get
        {
            float r = _localEuler.Z;
            for (var p = ParentRef; p is not null; p = p.ParentRef) r += p._localEuler.Z;
            return Normalize(r);
        }
        set => LocalAngle = value - (ParentRef?.Rotation ?? 0);
    }

    /// <summary>Product of the local scales up the tree (mirroring included).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = ParentRef; p is not null; p = p.ParentRef) s *= p._localScale;
            return s;
        }
    }

    /// <summary>Local to world matrix of the xy plane.</summary>
    public Matrix3x2 WorldMatrix { get { EnsureWorld(); return _world; } }

    public Vector3 Right { get { EnsureWorld(); var v = Vector2.Normalize(new Vector2(_world.M11, _world.M12)); return new Vector3(v, 0); } }
    public Vector3 Up { get { EnsureWorld(); var v = Vector2.Normalize(new Vector2(_world.M21, _world.M22)); return new Vector3(v, 0); } }

    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        return new Vector3(Vector2.Transform(new Vector2(local.X, local.Y), _world), local.Z + _worldZ);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        Matrix3x2.Invert(_world, out var inv);
        return new Vector3(Vector2.Transform(new Vector2(world.X, world.Y), inv), world.Z - _worldZ);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Grows whenever this entity's world placement may have changed.</summary>
    internal int TransformVersion;

    /// <summary>Registered colliders on this object; they hear of each transform change so physics tracks them one by one.</summary>
    internal int ColliderCount;

    /// <summary>Live components here that hear contacts; physics tells pairs with none on either side nothing.</summary>
    internal int ContactListeners;

    /// <summary>Those of them that hear every step a pair stays; only their pairs are visited each step.</summary>
    internal int StayListeners;

    private void MarkDirty()
    {
        TransformVersion++;
        if (ColliderCount != 0) TellColliders(0);
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var c in ChildList) c.MarkDirty();
    }

    internal void EnsureWorld()
    {
        if (!_worldDirty) return;
        var local = LocalMatrix();
        if (ParentRef is null) { _world = local; _worldZ = _localPosition.Z; }
        else
        {
            ParentRef.EnsureWorld();
            _world = local * ParentRef._world;
            _worldZ = ParentRef._worldZ + _localPosition.Z;
        }
        _worldDirty = false;
    }

    private Matrix3x2 LocalMatrix()
    {
        // A turn about x or y is shown in 2D as a squash of the other axis.
        float sx = _localScale.X * MathF.Cos(Rad(_localEuler.Y));
        float sy = _localScale.Y * MathF.Cos(Rad(_localEuler.X));
        return Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(Rad(_localEuler.Z)) *
               Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
    }

    private static float Rad(float deg) => deg * MathF.PI / 180f;

    internal static float Normalize(float deg)
    {
        float r = deg % 360f;
        if (r < 0) r += 360f;
        if (r >= 360f) r -= 360f;
        return r;
    }

    public override string ToString() => _name;
}
