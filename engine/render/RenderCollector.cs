namespace Habiton.Engine;

/// <summary>
/// Key of one renderer in the drawing order: the chain of sorting groups above it, then itself. The
/// outermost level is packed into <see cref="Top"/> (order, depth farthest first, walk index), so two
/// renderers that do not share their outermost group are told apart by one comparison.
/// </summary>
internal struct SortKey
{
    public ulong Top;
    public int[] Orders;
    public int[] Ids; // walk index of the group or renderer at each level
    public float[] Zs; // depth of the group or renderer at each level
    public int Levels;

    /// <summary>
    /// Order (clamped to 16 bits, the range sorting orders have), depth mapped so that larger z sorts
    /// first, and the walk index (16 bits; larger walks fall back to the full comparison).
    /// </summary>
    public static ulong Pack(int order, float z, int walk)
    {
        uint o = (uint)(Math.Clamp(order, short.MinValue, short.MaxValue) - short.MinValue);
        if (z == 0 || float.IsNaN(z)) z = z == 0 ? 0f : float.NegativeInfinity; // -0 equals 0; NaN sorts like the nearest
        uint bits = BitConverter.SingleToUInt32Bits(z);
        uint ascending = (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
        return ((ulong)o << 48) | ((ulong)~ascending << 16) | (uint)(walk & 0xFFFF);
    }
}

/// <summary>
/// Walks the live scene once per frame and lists what each camera draws, in order. Layers above the
/// world (UI, screen effects) add their own passes through <see cref="Overlays"/>.
/// </summary>
public sealed class RenderCollector : IRuntimeService
{
    private Runtime _rt = null!;
    private readonly List<Renderer> _renderers = new(2048);
    private readonly List<ViewCamera> _cameras = new(4);
    private readonly List<(int Order, int Id, float Z)> _groupStack = new(8);
    private int _walk;

    // The drawing order of the last frame, kept so this frame's sort starts nearly sorted.
    private Renderer[] _order = new Renderer[256], _next = new Renderer[256];
    private int _orderCount, _stamp;
    private bool _wideWalk;
    private static readonly Comparison<ViewCamera> CompareCameras = (a, b) => a.Depth.CompareTo(b.Depth);

    /// <summary>Drawn after the cameras, lowest order first (UI layers, fades, popups).</summary>
    public List<(int Order, Action<RenderFrame> Emit)> Overlays { get; } = new();

    public void Attach(Runtime runtime) { _rt = runtime; }

    public void AddOverlay(int order, Action<RenderFrame> emit)
    {
        Overlays.Add((order, emit));
        Overlays.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void Collect(RenderFrame frame)
    {
        frame.Reset();
        _renderers.Clear();
        _cameras.Clear();
        _walk = 0;
        _stamp++;
        foreach (var root in _rt.Scenes.Kept.Roots) Walk(root);
        if (_rt.Scenes.ActiveSceneOrNull is { } s) foreach (var root in s.Roots) Walk(root);
        SortRenderers();
        _cameras.Sort(CompareCameras);

        foreach (var cam in _cameras)
        {
            var view = cam.View();
            var pass = frame.NewPass(view.PixelRect, cam.Clear == CameraClear.SolidColor ? cam.Background : null);
            int mask = cam.CullingMask;
            foreach (var r in _renderers)
            {
                if ((mask & (1 << r.Entity.Layer)) == 0) continue;
                try { r.Emit(pass, view); }
                catch (Exception e) { Runtime.ReportError(e, r); }
            }
        }
        foreach (var (_, emit) in Overlays)
        {
            try { emit(frame); }
            catch (Exception e) { Runtime.ReportError(e, null); }
        }
    }

    /// <summary>The renderers of the last collected frame, in drawing order.</summary>
    public IReadOnlyList<Renderer> LastOrder => _renderers;

    private void Walk(Entity e)
    {
        if (!e.ActiveInHierarchy) return;
        int pushed = 0;
        var comps = e.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is SortingGroup g && g.Enabled && !g.IsDestroyed) { _groupStack.Add((g.SortingOrder, _walk++, e.WorldZ)); pushed++; break; }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is ViewCamera cam) { if (cam.Enabled && !cam.IsDestroyed) _cameras.Add(cam); continue; }
            if (c is not Renderer r || !r.Enabled || r.IsDestroyed) continue;
            r.WalkIndex = _walk++;
            r.SeenStamp = _stamp;
            FillKey(r);
            _renderers.Add(r);
        }
        var children = e.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
        if (pushed > 0) _groupStack.RemoveAt(_groupStack.Count - 1);
    }

    private void FillKey(Renderer r)
    {
        int levels = _groupStack.Count + 1;
        ref var k = ref r.Key;
        if (k.Orders is null || k.Orders.Length < levels)
        {
            k.Orders = new int[Math.Max(4, levels)];
            k.Ids = new int[Math.Max(4, levels)];
            k.Zs = new float[Math.Max(4, levels)];
        }
        for (int i = 0; i < _groupStack.Count; i++) { k.Orders[i] = _groupStack[i].Order; k.Ids[i] = _groupStack[i].Id; k.Zs[i] = _groupStack[i].Z; }
        k.Orders[levels - 1] = r.SortingOrder;
        k.Ids[levels - 1] = r.WalkIndex;
        k.Zs[levels - 1] = r.Entity.WorldZ;
        k.Levels = levels;
        k.Top = SortKey.Pack(k.Orders[0], k.Zs[0], k.Ids[0]);
    }

    /// <summary>
    /// Puts <see cref="_renderers"/> (in walk order) into drawing order. Last frame's order, less the
    /// renderers gone and plus the new ones at its end, is nearly sorted, so an insertion sort finishes
    /// it in about one pass; one that would move too much hands over to a full sort.
    /// </summary>
    private void SortRenderers()
    {
        int n = _renderers.Count;
        if (_next.Length < n) { _next = new Renderer[Math.Max(n, _next.Length * 2)]; _keys = new ulong[_next.Length]; }
        _wideWalk = _walk > 0xFFFF;
        var next = _next;
        var keys = _keys;
        int count = 0;
        for (int i = 0; i < _orderCount; i++)
        {
            var r = _order[i];
            _order[i] = null!;
            if (r.SeenStamp != _stamp || r.OrderStamp == _stamp) continue;
            r.OrderStamp = _stamp;
            keys[count] = r.Key.Top;
            next[count++] = r;
        }
        foreach (var r in _renderers)
        {
            if (r.OrderStamp == _stamp) continue;
            r.OrderStamp = _stamp;
            keys[count] = r.Key.Top;
            next[count++] = r;
        }
        long budget = 8L * count + 64;
        bool wide = _wideWalk;
        for (int i = 1; i < count && budget >= 0; i++)
        {
            ulong key = keys[i];
            if (!wide && keys[i - 1] < key) continue; // already in place: the usual case
            var r = next[i];
            int j = i - 1;
            while (j >= 0 && (wide || keys[j] >= key) && Compare(next[j], r) > 0) { next[j + 1] = next[j]; keys[j + 1] = keys[j]; j--; budget--; }
            next[j + 1] = r;
            keys[j + 1] = key;
        }
        if (budget < 0) next.AsSpan(0, count).Sort(_comparison ??= Compare);
        (_order, _next) = (next, _order);
        _orderCount = count;
        _renderers.Clear();
        _renderers.AddRange(new ReadOnlySpan<Renderer>(_order, 0, count));
    }

    private ulong[] _keys = new ulong[256];

    private Comparison<Renderer>? _comparison;

    private int Compare(Renderer a, Renderer b)
    {
        if (!_wideWalk)
        {
            ulong ta = a.Key.Top, tb = b.Key.Top;
            if (ta != tb) return ta < tb ? -1 : 1;
        }
        return CompareKeys(a, b);
    }

    /// <summary>The full comparison, level by level (what the packed key stands for).</summary>
    internal static int CompareKeys(Renderer a, Renderer b)
    {
        ref var ka = ref a.Key;
        ref var kb = ref b.Key;
        int n = Math.Min(ka.Levels, kb.Levels);
        for (int i = 0; i < n; i++)
        {
            if (ka.Ids[i] == kb.Ids[i]) continue; // same group: look deeper
            int c = ka.Orders[i].CompareTo(kb.Orders[i]);
            if (c != 0) return c;
            c = kb.Zs[i].CompareTo(ka.Zs[i]); // farther first; a group sorts by its own depth
            if (c != 0) return c;
            return ka.Ids[i].CompareTo(kb.Ids[i]);
        }
        return ka.Levels.CompareTo(kb.Levels);
    }
}
