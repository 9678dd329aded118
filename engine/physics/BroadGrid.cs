using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// The broad phase: a uniform grid of square cells, each listing the colliders whose box (grown by a
/// small margin) covers it. A collider that moves within its cells costs nothing here; one that
/// crosses into other cells is taken out of the old cells and put in the new. Queries gather each
/// candidate once; the exact shape tests decide. Colliders wider than <see cref="MaxSpan"/> cells
/// are kept in a list that every query takes.
/// </summary>
internal sealed class BroadGrid
{
    public const float CellSize = 2f;
    private const float InvCell = 1f / CellSize;
    // Boxes are grown by this much so a shape that only touches a cell line is in the cells on both
    // sides, and a ray through a cell corner cannot pass between them.
    private const float Margin = 0.01f;
    private const int MaxSpan = 64;

    // Only cells that hold something are kept, so a body that falls far away leaves no trail.
    private readonly Dictionary<long, List<Collider2D>> _cells = new(256);
    private readonly Stack<List<Collider2D>> _spare = new();
    private readonly List<Collider2D> _big = new();
    private int _stamp;
    // The box of the cells in use: queries are clipped to it. A cell on its rim that empties makes it
    // be measured again before the next query.
    private int _minX = int.MaxValue, _minY = int.MaxValue, _maxX = int.MinValue, _maxY = int.MinValue;
    private bool _boundsStale;

    /// <summary>Cells holding something (tests watch it stay small).</summary>
    internal int CellCount => _cells.Count;

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * InvCell, -1e9f, 1e9f));

    public void Insert(Collider2D c)
    {
        var s = c.Shape;
        int x0 = Cell(s.Min.X - Margin), y0 = Cell(s.Min.Y - Margin), x1 = Cell(s.Max.X + Margin), y1 = Cell(s.Max.Y + Margin);
        if ((long)x1 - x0 >= MaxSpan || (long)y1 - y0 >= MaxSpan || float.IsNaN(s.Min.X + s.Max.X + s.Min.Y + s.Max.Y))
        {
            c.GridBig = true;
            _big.Add(c);
            return;
        }
        c.GridBig = false;
        c.CellX0 = x0; c.CellY0 = y0; c.CellX1 = x1; c.CellY1 = y1;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            {
                long k = Key(x, y);
                if (!_cells.TryGetValue(k, out var list)) _cells[k] = list = _spare.Count > 0 ? _spare.Pop() : new List<Collider2D>(8);
                list.Add(c);
            }
        if (x0 < _minX) _minX = x0;
        if (y0 < _minY) _minY = y0;
        if (x1 > _maxX) _maxX = x1;
        if (y1 > _maxY) _maxY = y1;
    }

    public void Remove(Collider2D c)
    {
        if (c.GridBig) { _big.Remove(c); return; }
        for (int x = c.CellX0; x <= c.CellX1; x++)
            for (int y = c.CellY0; y <= c.CellY1; y++)
            {
                long k = Key(x, y);
                if (!_cells.TryGetValue(k, out var list)) continue;
                SwapRemove(list, c);
                if (list.Count > 0) continue;
                _cells.Remove(k);
                _spare.Push(list);
                if (x == _minX || x == _maxX || y == _minY || y == _maxY) _boundsStale = true;
            }
    }

    private void MeasureBounds()
    {
        _boundsStale = false;
        _minX = _minY = int.MaxValue;
        _maxX = _maxY = int.MinValue;
        foreach (var k in _cells.Keys)
        {
            int x = (int)(k >> 32), y = (int)k;
            if (x < _minX) _minX = x;
            if (x > _maxX) _maxX = x;
            if (y < _minY) _minY = y;
            if (y > _maxY) _maxY = y;
        }
    }

    /// <summary>The collider's shape changed: moves it to its new cells if they differ.</summary>
    public void Update(Collider2D c)
    {
        var s = c.Shape;
        if (!c.GridBig &&
            Cell(s.Min.X - Margin) == c.CellX0 && Cell(s.Min.Y - Margin) == c.CellY0 &&
            Cell(s.Max.X + Margin) == c.CellX1 && Cell(s.Max.Y + Margin) == c.CellY1) return;
        Remove(c);
        Insert(c);
    }

    private static void SwapRemove(List<Collider2D> list, Collider2D c)
    {
        int i = list.IndexOf(c);
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }

    public void Clear()
    {
        _cells.Clear();
        _big.Clear();
        _boundsStale = false;
        _minX = _minY = int.MaxValue;
        _maxX = _maxY = int.MinValue;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every collider whose cells meet the box.</summary>
    public void QueryBox(Vector2 lo, Vector2 hi, List<Collider2D> into)
    {
        into.Clear();
        int stamp = ++_stamp;
        TakeBig(into, stamp);
        if (_boundsStale) MeasureBounds();
        int x0 = Math.Max(Cell(lo.X), _minX), y0 = Math.Max(Cell(lo.Y), _minY);
        int x1 = Math.Min(Cell(hi.X), _maxX), y1 = Math.Min(Cell(hi.Y), _maxY);
        if (x0 > x1 || y0 > y1) return;
        if (((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > _cells.Count)
        {
            // A box wider than the cells in use (a long sweep): visiting the cells is cheaper than the box.
            foreach (var (k, list) in _cells)
            {
                int x = (int)(k >> 32), y = (int)k;
                if (x >= x0 && x <= x1 && y >= y0 && y <= y1) Take(list, into, stamp);
            }
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                TakeCell(x, y, into, stamp);
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every collider whose cells the segment from a to b crosses.</summary>
    public void QuerySegment(Vector2 a, Vector2 b, List<Collider2D> into)
    {
        into.Clear();
        int stamp = ++_stamp;
        TakeBig(into, stamp);
        if (_boundsStale) MeasureBounds();
        if (_minX > _maxX) return;
        // Clip to the used cells first: an unlimited ray would otherwise walk a very long way.
        var lo = new Vector2(_minX * CellSize, _minY * CellSize);
        var hi = new Vector2((_maxX + 1) * CellSize, (_maxY + 1) * CellSize);
        if (!Clip(ref a, ref b, lo, hi)) return;

        float ax = a.X * InvCell, ay = a.Y * InvCell, bx = b.X * InvCell, by = b.Y * InvCell;
        int cx = Math.Clamp((int)MathF.Floor(ax), _minX, _maxX), cy = Math.Clamp((int)MathF.Floor(ay), _minY, _maxY);
        int ex = Math.Clamp((int)MathF.Floor(bx), _minX, _maxX), ey = Math.Clamp((int)MathF.Floor(by), _minY, _maxY);
        float dx = bx - ax, dy = by - ay;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0, stepY = dy > 0 ? 1 : dy < 0 ? -1 : 0;
        float tMaxX = stepX == 0 ? float.PositiveInfinity : ((stepX > 0 ? cx + 1 : cx) - ax) / dx;
        float tMaxY = stepY == 0 ? float.PositiveInfinity : ((stepY > 0 ? cy + 1 : cy) - ay) / dy;
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : stepX / dx;
        float tDeltaY = stepY == 0 ? float.PositiveInfinity : stepY / dy;
        int guard = Math.Abs(ex - cx) + Math.Abs(ey - cy) + 2;
        while (true)
        {
            TakeCell(cx, cy, into, stamp);
            if ((cx == ex && cy == ey) || --guard < 0) break;
            if (tMaxX < tMaxY) { cx += stepX; tMaxX += tDeltaX; }
            else { cy += stepY; tMaxY += tDeltaY; }
        }
    }

    /// <summary>Cuts the segment to the box (Liang–Barsky); false when it misses.</summary>
    private static bool Clip(ref Vector2 a, ref Vector2 b, Vector2 lo, Vector2 hi)
    {
        float t0 = 0, t1 = 1;
        var d = b - a;
        if (!Edge(-d.X, a.X - lo.X, ref t0, ref t1) || !Edge(d.X, hi.X - a.X, ref t0, ref t1) ||
            !Edge(-d.Y, a.Y - lo.Y, ref t0, ref t1) || !Edge(d.Y, hi.Y - a.Y, ref t0, ref t1)) return false;
        var start = a;
        a = start + d * t0;
        b = start + d * t1;
        return true;

        static bool Edge(float p, float q, ref float t0, ref float t1)
        {
            if (p == 0) return q >= 0;
            float r = q / p;
            if (p < 0) { if (r > t1) return false; if (r > t0) t0 = r; }
            else { if (r < t0) return false; if (r < t1) t1 = r; }
            return true;
        }
    }

    private void TakeBig(List<Collider2D> into, int stamp)
    {
        foreach (var c in _big) { c.GridStamp = stamp; into.Add(c); }
    }

    private void TakeCell(int x, int y, List<Collider2D> into, int stamp)
    {
        if (_cells.TryGetValue(Key(x, y), out var list)) Take(list, into, stamp);
    }

    private static void Take(List<Collider2D> list, List<Collider2D> into, int stamp)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.GridStamp == stamp) continue;
            c.GridStamp = stamp;
            into.Add(c);
        }
    }
}
