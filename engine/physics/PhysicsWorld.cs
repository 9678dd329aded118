using System.Numerics;

namespace Habiton.Engine;

/// <summary>One hit of a ray or circle cast.</summary>
public struct RaycastHit2D
{
    public Collider2D Collider;
    /// <summary>World point of the hit; the origin itself for a cast that starts inside.</summary>
    public Vector2 Point;
    /// <summary>Surface normal at the hit, facing the caster.</summary>
    public Vector2 Normal;
    /// <summary>Distance from the origin along the cast.</summary>
    public float Distance;
    /// <summary>Distance as a fraction of the cast's length (0 for unlimited casts that start inside).</summary>
    public float Fraction;

    public readonly Entity? Entity => Collider?.Entity;
    public readonly bool IsHit => Collider is not null;
}

/// <summary>What a contact call-in receives: the receiving collider and the other one.</summary>
public readonly struct Contact2D(Collider2D self, Collider2D other)
{
    public Collider2D Collider { get; } = self;
    public Collider2D Other { get; } = other;
    public Entity OtherEntity => Other.Entity;
    public int OtherLayer => Other.Entity.Layer;
    public string OtherLayerName => Other.Entity.LayerName;
    /// <summary>Either of the two is a trigger.</summary>
    public bool IsTrigger => Collider.IsTrigger || Other.IsTrigger;
}

/// <summary>
/// The physics of one runtime: the live colliders in a grid of cells (the broad phase), the
/// layer collision matrix, rigid-body motion and the contact bookkeeping. The exact shape tests are
/// our own (<see cref="WorldShape"/>) so that the query rules below hold for every kind of collider:
///
/// Ray casts (<see cref="RaycastAll(Vector2,Vector2,float,int,List{RaycastHit2D})"/>):
///  - every hit on the mask, nearest first; equal distances come in collider creation order;
///  - a ray that starts inside a collider (its outline included) hits it at distance 0, point = origin;
///  - a ray of zero length, or with a zero direction, is a point test at its origin (all hits distance 0);
///  - triggers are hit like solid colliders;
///  - disabled colliders, colliders under inactive objects and colliders of unsimulated bodies are never hit;
///  - geometry is always current: moving an object and casting in the same frame sees the new place.
/// Circle casts: the same rules for a moving circle; distance 0 returns the overlaps at the start,
/// each with the point of the collider nearest to the centre and the normal from it towards the centre.
/// Contacts: at each physics step every pair of participating colliders whose layers touch in the
/// matrix and whose shapes overlap (touching counts) is a contact, with or without rigid bodies.
/// A new pair raises begin, a continuing pair stay (every step), a vanished pair end (also when one
/// side was disabled or destroyed; a destroyed side hears nothing). Each call-in goes to every live
/// component on each collider's own object, telling it the other collider. Begin and stay come in
/// the order the pairs were found (by collider creation order), ends after them.
/// The matrix starts with every layer touching every layer.
/// </summary>
public sealed class PhysicsWorld : IRuntimeService, IDisposable
{
    /// <summary>Mask that casts use when the caller gives none: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    private const float UnlimitedLength = 100000f;

    private readonly BroadGrid _grid = new();
    private readonly List<Collider2D> _candidates = new(256);
    private readonly List<Collider2D> _colliders = new(512);
    private readonly List<RigidBody2D> _bodies = new();
    private readonly uint[] _matrix = new uint[32];
    private int _nextId;

    // Per-collider change tracking: a transform or shape change queues the collider for the next sync,
    // and a sync that really moved it (or a change of layer, body or registration) queues it for the
    // next step's pair search. Colliders that keep still cost nothing per step.
    private readonly List<Collider2D> _dirty = new(64);
    private readonly List<Collider2D> _changed = new(64);
    private bool _recheckAll;

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    // query state, kept in fields so casts do not allocate
    private List<RaycastHit2D>? _hits;
    private List<Collider2D>? _overlaps;
    private Vector2 _qOrigin, _qDir;
    private float _qDistance, _qRadius, _qLength;
    private int _qMask;

    private static readonly Comparison<RaycastHit2D> ByDistance = (a, b) =>
    {
        int c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Collider.Sequence.CompareTo(b.Collider.Sequence);
    };

    private static readonly Comparison<Collider2D> ByCreation = (a, b) => a.Sequence.CompareTo(b.Sequence);

    public PhysicsWorld()
    {
        for (int i = 0; i < 32; i++) _matrix[i] = uint.MaxValue;
    }

    public void Attach(Runtime runtime) => runtime.AddSystem(FramePhase.Physics, Step);

    // ---------------------------------------------------------------- layers

    /// <summary>Whether contacts are raised between the two layers.</summary>
    public bool GetLayerCollision(int a, int b) => a is >= 0 and < 32 && b is >= 0 and < 32 && (_matrix[a] & (1u << b)) != 0;

    public void SetLayerCollision(int a, int b, bool touch)
    {
        if (a is < 0 or >= 32 || b is < 0 or >= 32) { Log.Warn($"Layer pair {a}, {b} is out of range"); return; }
        uint before = _matrix[a];
        if (touch) { _matrix[a] |= 1u << b; _matrix[b] |= 1u << a; }
        else { _matrix[a] &= ~(1u << b); _matrix[b] &= ~(1u << a); }
        if (_matrix[a] != before) _recheckAll = true;
    }

    // ---------------------------------------------------------------- registry

    private int _steps;

    internal void Register(Collider2D c)
    {
        if (c.Registered) return;
        c.Id = ++_nextId;
        c.Registered = true;
        c.Body = c.AttachedRigidbody;
        c.RefreshShape();
        _grid.Insert(c);
        c.Index = _colliders.Count;
        _colliders.Add(c);
        c.Entity.ColliderCount++;
        MarkChanged(c);
        UpdateHeard(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        c.Entity.ColliderCount--;
        _grid.Remove(c);
        SwapRemove(_colliders, c.Index, static (x, i) => x.Index = i);
        c.Index = -1;
        MarkChanged(c); // its pairs end at the next step
        UpdateHeard(c);
    }

    private static void SwapRemove(List<Collider2D> list, int index, Action<Collider2D, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }
        list.RemoveAt(last);
    }

    /// <summary>The collider's transform or shape may have changed: it is brought up to date at the next sync.</summary>
    internal void MarkDirty(Collider2D c)
    {
        if (c.DirtyQueued) return;
        c.DirtyQueued = true;
        _dirty.Add(c);
    }

    /// <summary>The collider's pairs may have changed (moved, other layer, other body, just registered).</summary>
    internal void MarkChanged(Collider2D c)
    {
        if (c.ChangedQueued) return;
        c.ChangedQueued = true;
        _changed.Add(c);
    }

    /// <summary>The collider's shape was rebuilt.</summary>
    internal void ShapeMoved(Collider2D c)
    {
        if (!c.Registered) return;
        c.Body = c.AttachedRigidbody;
        MarkChanged(c);
        _grid.Update(c);
    }

    internal void AddBody(RigidBody2D b)
    {
        if (!_bodies.Contains(b)) _bodies.Add(b);
        RefreshBodies();
    }

    internal void RemoveBody(RigidBody2D b)
    {
        _bodies.Remove(b);
        RefreshBodies();
    }

    private void RefreshBodies()
    {
        foreach (var c in _colliders)
        {
            var body = c.AttachedRigidbody;
            if (ReferenceEquals(body, c.Body)) continue;
            c.Body = body;
            MarkChanged(c);
        }
    }

    /// <summary>A body was switched in or out of the simulation: its colliders look for pairs again.</summary>
    internal void BodySimulationChanged(RigidBody2D b)
    {
        foreach (var c in _colliders)
            if (ReferenceEquals(c.Body, b)) MarkChanged(c);
    }

    public int ColliderCount => _colliders.Count;
    internal int GridCells => _grid.CellCount;

    /// <summary>Brings the world shape of every collider that changed up to date; free when nothing moved.</summary>
    public void Sync()
    {
        if (_dirty.Count == 0) return;
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.DirtyQueued = false;
            if (c.Registered) c.SyncNow();
        }
        _dirty.Clear();
    }

    // ---------------------------------------------------------------- ray casts

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit, nearest first; returns the count. Does not allocate.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results) =>
        Cast(origin, direction, distance, 0, layerMask, results);

    /// <summary>The nearest hit, or a hit with no collider.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        var list = _single;
        Cast(origin, direction, distance, 0, layerMask, list);
        var hit = list.Count > 0 ? list[0] : default;
        list.Clear();
        return hit;
    }

    private readonly List<RaycastHit2D> _single = new(16);

    /// <summary>Every hit of a circle of <paramref name="radius"/> moved along the direction; see the class rules.</summary>
    public int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results) =>
        Cast(origin, direction, distance, MathF.Max(0, radius), layerMask, results);

    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask)
    {
        var list = _single;
        CircleCastAll(origin, radius, direction, distance, layerMask, list);
        var hit = list.Count > 0 ? list[0] : default;
        list.Clear();
        return hit;
    }

    private int Cast(Vector2 origin, Vector2 direction, float distance, float radius, int mask, List<RaycastHit2D> results)
    {
        results.Clear();
        Sync();
        if (float.IsNaN(distance) || distance < 0) distance = 0;
        bool unlimited = float.IsPositiveInfinity(distance) || distance >= UnlimitedLength;
        float len = direction.Length();
        _hits = results; _qMask = mask; _qOrigin = origin; _qRadius = radius;
        if (len < 1e-9f || distance <= 0)
        {
            // Zero length or zero direction: what holds the origin, at distance 0.
            _qDir = Vector2.Zero; _qDistance = 0; _qLength = 0;
            _grid.QueryBox(origin - new Vector2(radius), origin + new Vector2(radius), _candidates);
        }
        else
        {
            _qDir = direction / len;
            _qLength = unlimited ? 0 : distance;
            _qDistance = unlimited ? UnlimitedLength : distance;
            var end = origin + _qDir * _qDistance;
            if (radius <= 0) _grid.QuerySegment(origin, end, _candidates);
            else
            {
                // A swept circle: every collider in the box around the whole sweep gets the exact test.
                _grid.QueryBox(Vector2.Min(origin, end) - new Vector2(radius), Vector2.Max(origin, end) + new Vector2(radius), _candidates);
            }
        }
        for (int i = 0; i < _candidates.Count; i++) TryHit(_candidates[i]);
        _hits = null;
        if (results.Count > 1) results.Sort(ByDistance);
        return results.Count;
    }

    private void TryHit(Collider2D c)
    {
        var hits = _hits!;
        if ((_qMask & (1 << c.Entity.Layer)) == 0 || !c.Participates) return;
        var s = c.Shape;
        float d; Vector2 n;
        if (_qDir == Vector2.Zero)
        {
            if (!s.Contains(_qOrigin, _qRadius)) return;
            d = 0; n = Vector2.Zero;
        }
        else if (!s.RayCast(_qOrigin, _qDir, _qDistance, _qRadius, out d, out n)) return;
        var centre = _qOrigin + _qDir * d;
        Vector2 point;
        if (_qRadius <= 0) point = centre;
        else
        {
            point = s.ClosestPoint(centre);
            var away = centre - point;
            if (away.LengthSquared() > 1e-12f) n = Vector2.Normalize(away);
        }
        hits.Add(new RaycastHit2D { Collider = c, Point = point, Normal = n, Distance = d, Fraction = _qLength > 0 ? d / _qLength : 0 });
    }

    // ---------------------------------------------------------------- point tests

    /// <summary>The first-created participating collider on the mask that holds the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        var list = _pointList;
        OverlapPointAll(point, layerMask, list);
        var c = list.Count > 0 ? list[0] : null;
        list.Clear();
        return c;
    }

    private readonly List<Collider2D> _pointList = new(16);

    /// <summary>Fills <paramref name="results"/> with every participating collider on the mask that holds the point, in creation order.</summary>
    public int OverlapPointAll(Vector2 point, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        Sync();
        _overlaps = results; _qOrigin = point; _qMask = layerMask;
        _grid.QueryBox(point, point, _candidates);
        for (int i = 0; i < _candidates.Count; i++) OverlapCheck(_candidates[i]);
        _overlaps = null;
        if (results.Count > 1) results.Sort(ByCreation);
        return results.Count;
    }

    private void OverlapCheck(Collider2D c)
    {
        if ((_qMask & (1 << c.Entity.Layer)) != 0 && c.Participates && c.Shape.Contains(_qOrigin)) _overlaps!.Add(c);
    }

    // ---------------------------------------------------------------- the step

    /// <summary>A touching pair, older collider (by creation) first; ids tell a collider re-registered since.</summary>
    private struct Pair
    {
        public Collider2D A, B;
        public int IdA, IdB;
        public int BornStep, MarkStep;
    }


    private static int ByOrder(in Pair x, in Pair y)
    {
        int c = x.A.Sequence.CompareTo(y.A.Sequence);
        return c != 0 ? c : x.B.Sequence.CompareTo(y.B.Sequence);
    }

    private static readonly Comparison<Pair> PairOrder = (x, y) => ByOrder(x, y);

    // The live pairs sit in slots that each collider lists, so a step touches only the pairs of the
    // colliders that changed (to test them again) and of the colliders someone hears (to tell them).
    private Pair[] _slots = new Pair[256];
    private int _slotTop;
    private readonly Stack<int> _freeSlots = new();
    private readonly List<Collider2D> _heard = new(); // whose object hears stays
    private readonly List<int> _deliver = new(), _born = new();
    private readonly List<Pair> _ended = new();
    // Pair slots by creation order of their colliders; one delegate, made once (a comparer object
    // would be wrapped in a new delegate by every sort).
    private Comparison<int>? _slotOrder;

    internal int PairCount => _slotTop - _freeSlots.Count;

    private static bool Live(Collider2D c, int id) => c.Registered && c.Id == id && c.Participates;

    private static bool Heard(in Pair p) => (p.A.Entity?.ContactListeners ?? 0) + (p.B.Entity?.ContactListeners ?? 0) != 0;

    /// <summary>Keeps the list of colliders whose object hears the stay of its pairs.</summary>
    internal void UpdateHeard(Collider2D c)
    {
        bool want = c.Registered && c.Entity.StayListeners > 0;
        if (want == c.HeardIndex >= 0) return;
        if (want) { c.HeardIndex = _heard.Count; _heard.Add(c); }
        else
        {
            SwapRemove(_heard, c.HeardIndex, static (x, i) => x.HeardIndex = i);
            c.HeardIndex = -1;
        }
    }

    /// <summary>One fixed step: bodies move, then contacts are found and told.</summary>
    internal void Step()
    {
        float dt = Clock.DeltaTime;
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].IsActiveAndEnabled) _bodies[i].Integrate(dt, Gravity);
        _steps++;
        Sync();
        if (_recheckAll)
        {
            _recheckAll = false;
            foreach (var c in _colliders) MarkChanged(c);
        }
        _ended.Clear();
        _born.Clear();

        // The pairs of every collider that changed are tested again; every way of leaving the physics
        // (disabled, inactive, destroyed, unsimulated, another layer) marks the collider changed.
        for (int i = 0; i < _changed.Count; i++)
        {
            var list = _changed[i].PairSlots;
            for (int k = list.Count - 1; k >= 0; k--)
            {
                int s = list[k];
                ref var p = ref _slots[s];
                if (p.MarkStep == _steps) continue;
                p.MarkStep = _steps;
                if (!(Live(p.A, p.IdA) && Live(p.B, p.IdB) && GetLayerCollision(p.A.Entity.Layer, p.B.Entity.Layer) && p.A.Shape.Overlaps(p.B.Shape)))
                    EndPair(s);
            }
        }

        // New pairs come only from colliders that changed.
        for (int i = 0; i < _changed.Count; i++)
        {
            var a = _changed[i];
            if (!a.Registered || !a.Participates) continue;
            _grid.QueryBox(a.Shape.Min, a.Shape.Max, _candidates);
            for (int k = 0; k < _candidates.Count; k++) PairCheck(a, _candidates[k]);
        }
        foreach (var c in _changed) c.ChangedQueued = false;
        _changed.Clear();

        // Only pairs that someone hears are told, in creation order: new pairs heard by anyone, and
        // the pairs of colliders whose object hears stays.
        _deliver.Clear();
        int mark = -_steps; // a second mark for this step, apart from the re-test above
        foreach (int s in _born)
        {
            ref var p = ref _slots[s];
            if (p.A is null || p.MarkStep == mark || !Heard(p)) continue;
            p.MarkStep = mark;
            _deliver.Add(s);
        }
        foreach (var c in _heard)
        {
            var list = c.PairSlots;
            for (int k = 0; k < list.Count; k++)
            {
                ref var p = ref _slots[list[k]];
                if (p.MarkStep == mark) continue;
                p.MarkStep = mark;
                _deliver.Add(list[k]);
            }
        }
        if (_deliver.Count > 1) _deliver.Sort(_slotOrder ??= (x, y) => ByOrder(_slots[x], _slots[y]));
        foreach (int s in _deliver)
        {
            var p = _slots[s];
            if (!Live(p.A, p.IdA) || !Live(p.B, p.IdB)) { EndPair(s); continue; }
            int kind = p.BornStep == _steps ? 0 : 1;
            Deliver(p.A, p.B, kind);
            Deliver(p.B, p.A, kind);
        }
        if (_ended.Count > 1) _ended.Sort(PairOrder);
        foreach (var p in _ended) if (Heard(p)) { Deliver(p.A, p.B, 2); Deliver(p.B, p.A, 2); }
    }

    private void PairCheck(Collider2D a, Collider2D b)
    {
        WorldShape sa = a.Shape, sb = b.Shape;
        const float eps = WorldShape.Eps;
        if (sa.Min.X > sb.Max.X + eps || sb.Min.X > sa.Max.X + eps || sa.Min.Y > sb.Max.Y + eps || sb.Min.Y > sa.Max.Y + eps) return;
        if (ReferenceEquals(a, b) || !b.Participates) return;
        if (b.Sequence < a.Sequence) (a, b) = (b, a);
        if (!GetLayerCollision(a.Entity.Layer, b.Entity.Layer) || HasPair(a, b) || !sa.Overlaps(sb)) return;
        int s = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotTop++;
        if (s >= _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        _slots[s] = new Pair { A = a, B = b, IdA = a.Id, IdB = b.Id, BornStep = _steps, MarkStep = 0 };
        _born.Add(s);
        a.PairSlots.Add(s);
        b.PairSlots.Add(s);
    }

    private bool HasPair(Collider2D a, Collider2D b)
    {
        var list = a.PairSlots.Count <= b.PairSlots.Count ? a.PairSlots : b.PairSlots;
        for (int k = 0; k < list.Count; k++)
        {
            ref var p = ref _slots[list[k]];
            if (ReferenceEquals(p.A, a) && ReferenceEquals(p.B, b) && p.IdA == a.Id && p.IdB == b.Id) return true;
        }
        return false;
    }

    private void EndPair(int s)
    {
        var p = _slots[s];
        p.A.PairSlots.Remove(s);
        p.B.PairSlots.Remove(s);
        _ended.Add(p);
        _slots[s] = default;
        _freeSlots.Push(s);
    }

    private static void Deliver(Collider2D self, Collider2D other, int kind)
    {
        if (self.IsDestroyed || other.Entity is null) return;
        var e = self.Entity;
        var contact = new Contact2D(self, other);
        var list = e.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.HearsContacts || c.IsDestroyed || !c.Live) continue;
            try
            {
                switch (kind)
                {
                    case 0: c.CallContactBegin(contact); break;
                    case 1: c.CallContactStay(contact); break;
                    default: c.CallContactEnd(contact); break;
                }
            }
            catch (Exception ex) { Runtime.ReportError(ex, c); }
        }
    }

    public void Dispose()
    {
        _colliders.Clear();
        _grid.Clear();
        _dirty.Clear();
        _changed.Clear();
        _heard.Clear();
        _born.Clear();
        _freeSlots.Clear();
        _slotTop = 0;
        Array.Clear(_slots);
    }
}

/// <summary>Static view of the current runtime's physics (<see cref="PhysicsWorld"/>, where the rules are written).</summary>
public static class Physics2D
{
    public const int DefaultRaycastLayers = PhysicsWorld.DefaultRaycastLayers;
    public const int AllLayers = -1;

    private static PhysicsWorld W => Runtime.Require().Service<PhysicsWorld>();

    public static PhysicsWorld World => W;

    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results) =>
        W.RaycastAll(origin, direction, distance, layerMask, results);

    /// <summary>Allocating form for occasional callers; hot paths use the list form.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<RaycastHit2D>();
        W.RaycastAll(origin, direction, distance, layerMask, list);
        return list.ToArray();
    }

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        W.Raycast(origin, direction, distance, layerMask);

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        W.CircleCast(origin, radius, direction, distance, layerMask);

    public static int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results) =>
        W.CircleCastAll(origin, radius, direction, distance, layerMask, results);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => W.OverlapPoint(point, layerMask);

    public static int OverlapPointAll(Vector2 point, int layerMask, List<Collider2D> results) => W.OverlapPointAll(point, layerMask, results);

    public static bool GetLayerCollision(int a, int b) => W.GetLayerCollision(a, b);
    public static void SetLayerCollision(int a, int b, bool touch) => W.SetLayerCollision(a, b, touch);
}
