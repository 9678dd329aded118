using System.Numerics;

namespace Habiton.Engine;

/// <summary>Draws a polyline of world points as a band whose width and colour run from its first point to its last.</summary>
internal static class Strip
{
    public static void Emit(DrawList list, in CameraView view, Vector2[] pts, int n, float w0, float w1, Rgba c0, Rgba c1, Sprite? picture)
    {
        if (n < 2) return;
        var tex = picture?.Texture;
        Vector2 prevL = default, prevR = default;
        Rgba prevC = c0;
        float prevU = 0;
        for (int i = 0; i < n; i++)
        {
            float f = (float)i / (n - 1);
            var p = view.ToScreen(pts[i]);
            // Normal of the bend: the average of the two neighbouring segments.
            var a = i > 0 ? view.ToScreen(pts[i - 1]) : p;
            var b = i < n - 1 ? view.ToScreen(pts[i + 1]) : p;
            var d = b - a;
            if (d.LengthSquared() < 1e-8f) d = Vector2.UnitX;
            d = Vector2.Normalize(d);
            var normal = new Vector2(-d.Y, d.X) * ((w0 + (w1 - w0) * f) * view.Scale / 2);
            var l = p + normal; var r = p - normal;
            var c = Rgba.Lerp(c0, c1, f);
            if (i > 0)
            {
                var mid = Rgba.Lerp(prevC, c, 0.5f);
                if (mid.A > 0)
                    list.AddScreenQuad(tex, prevR, r, l, prevL, new Vector2(prevU, 1), new Vector2(f, 1), new Vector2(f, 0), new Vector2(prevU, 0), mid);
            }
            prevL = l; prevR = r; prevC = c; prevU = f;
        }
    }
}

/// <summary>
/// A line through a list of points, drawn as a band from <see cref="StartWidth"/> to <see cref="EndWidth"/>.
/// Points are world positions with <see cref="UseWorldSpace"/>, otherwise local to the object.
/// </summary>
public sealed class LineView : Renderer
{
    private Vector3[] _points = new Vector3[2];
    private Vector2[] _scratch = new Vector2[2];
    private int _count = 2;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Rgba StartColor { get; set; } = Rgba.White;
    public Rgba EndColor { get; set; } = Rgba.White;
    public bool UseWorldSpace { get; set; } = true;
    public Sprite? Picture { get; set; }

    /// <summary>Both colours at once; reads the start colour.</summary>
    public Rgba Color
    {
        get => StartColor;
        set { StartColor = value; EndColor = value; }
    }

    public int PositionCount
    {
        get => _count;
        set
        {
            int n = Math.Max(0, value);
            if (_points.Length < n) Array.Resize(ref _points, Math.Max(n, _points.Length * 2));
            for (int i = _count; i < n; i++) _points[i] = default;
            _count = n;
        }
    }

    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index >= (uint)_count) { Log.Warn($"Line point {index} is outside its {_count} points"); return; }
        _points[index] = p;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : default;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(_points);
    }

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Entity.Position, Vector3.Zero);
            var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
            for (int i = 0; i < _count; i++)
            {
                var p = UseWorldSpace ? _points[i] : Entity.TransformPoint(_points[i]);
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    internal override void Emit(DrawList list, in CameraView view)
    {
        if (_count < 2) return;
        if (_scratch.Length < _count) _scratch = new Vector2[_points.Length];
        var m = Entity.WorldMatrix;
        for (int i = 0; i < _count; i++)
        {
            var p = new Vector2(_points[i].X, _points[i].Y);
            _scratch[i] = UseWorldSpace ? p : Vector2.Transform(p, m);
        }
        Strip.Emit(list, view, _scratch, _count, StartWidth, EndWidth, StartColor, EndColor, Picture);
    }
}

/// <summary>
/// A trail left behind by its moving object: points live <see cref="Time"/> seconds; the band is
/// <see cref="StartWidth"/> wide at the object and narrows to <see cref="EndWidth"/> at its tail.
/// A time of 0 or less (the usual −1) switches the trail off and drops its points; with
/// <see cref="Emitting"/> off no new points are added and the old ones run out.
/// Points are recorded at the animation step, after the skeletons and particles.
/// </summary>
public sealed class TrailView : Renderer
{
    private Vector2[] _pos = new Vector2[64];
    private float[] _born = new float[64];
    private int _head, _count; // ring buffer, oldest at _head
    private Vector2[] _scratch = new Vector2[66];

    public float Time { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Rgba StartColor { get; set; } = Rgba.White;
    public Rgba EndColor { get; set; } = new(1, 1, 1, 0);
    public bool Emitting { get; set; } = true;
    public float MinVertexDistance { get; set; } = 0.05f;
    public Sprite? Picture { get; set; }

    public int PointCount => _count;

    /// <summary>Drops every point.</summary>
    public void Clear() { _count = 0; _head = 0; }

    protected override void OnEnable()
    {
        Clear();
        Runtime.Require().Service<ParticleSimulation>().Add(this);
    }

    protected override void OnDisable() => Runtime.Current?.Service<ParticleSimulation>().Remove(this);

    internal void Record(float now)
    {
        if (Time <= 0) { Clear(); return; }
        while (_count > 0 && now - _born[_head] > Time) { _head = (_head + 1) % _pos.Length; _count--; }
        if (!Emitting || !IsActiveAndEnabled) return;
        var p = Entity.Position;
        var here = new Vector2(p.X, p.Y);
        if (_count > 0)
        {
            int last = (_head + _count - 1) % _pos.Length;
            if (Vector2.Distance(_pos[last], here) < MinVertexDistance) return;
        }
        if (_count == _pos.Length) Grow();
        int at = (_head + _count) % _pos.Length;
        _pos[at] = here;
        _born[at] = now;
        _count++;
    }

    private void Grow()
    {
        var np = new Vector2[_pos.Length * 2];
        var nb = new float[_pos.Length * 2];
        for (int i = 0; i < _count; i++) { np[i] = _pos[(_head + i) % _pos.Length]; nb[i] = _born[(_head + i) % _pos.Length]; }
        _pos = np; _born = nb; _head = 0;
        _scratch = new Vector2[_pos.Length + 2];
    }

    public override Bounds Bounds
    {
        get
        {
            var p = Entity.Position;
            var min = new Vector2(p.X, p.Y); var max = min;
            for (int i = 0; i < _count; i++) { var q = _pos[(_head + i) % _pos.Length]; min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
            return Bounds.FromMinMax(new Vector3(min, p.Z), new Vector3(max, p.Z));
        }
    }

    internal override void Emit(DrawList list, in CameraView view)
    {
        if (Time <= 0 || _count == 0) return;
        // Newest first, so the band starts wide at the object.
        int n = 0;
        var p = Entity.Position;
        var here = new Vector2(p.X, p.Y);
        int newest = (_head + _count - 1) % _pos.Length;
        if (Emitting && Vector2.Distance(_pos[newest], here) > 1e-4f) _scratch[n++] = here;
        for (int i = _count - 1; i >= 0; i--) _scratch[n++] = _pos[(_head + i) % _pos.Length];
        Strip.Emit(list, view, _scratch, n, StartWidth, EndWidth, StartColor, EndColor, Picture);
    }
}
