using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// A collider's shape in world space, in one form for every kind: a chain of points with a radius.
/// Boxes and polygons are closed chains with radius 0 (any simple polygon, concave too); a circle is a
/// single point with its radius; an edge is an open chain with its edge radius. Every query is
/// answered from this form, so the rules hold the same way for every kind.
/// </summary>
internal sealed class WorldShape
{
    public Vector2[] Points = new Vector2[4];
    public int Count;
    public bool Closed;
    public float Radius;
    public Vector2 Min, Max;

    public void Set(int count, bool closed, float radius)
    {
        if (Points.Length < count) Points = new Vector2[Math.Max(count, Points.Length * 2)];
        Count = count; Closed = closed && count >= 3; Radius = MathF.Max(0, radius);
    }

    public void ComputeBounds()
    {
        if (Count == 0) { Min = Max = Vector2.Zero; return; }
        var mn = Points[0]; var mx = Points[0];
        for (int i = 1; i < Count; i++) { mn = Vector2.Min(mn, Points[i]); mx = Vector2.Max(mx, Points[i]); }
        var r = new Vector2(Radius);
        Min = mn - r; Max = mx + r;
    }

    private int SegmentCount => Count <= 1 ? Count : Closed ? Count : Count - 1;
    private (Vector2 A, Vector2 B) Segment(int i) => Count == 1 ? (Points[0], Points[0]) : (Points[i], Points[(i + 1) % Count]);

    /// <summary>Even-odd test against the closed chain.</summary>
    private bool InsidePolygon(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = Count - 1; i < Count; j = i++)
        {
            var a = Points[i]; var b = Points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Distance from p to the chain's centre line (not counting the radius).</summary>
    public float DistanceToLine(Vector2 p, out Vector2 closest)
    {
        float best = float.MaxValue; closest = Points[0];
        for (int i = 0; i < SegmentCount; i++)
        {
            var (a, b) = Segment(i);
            var c = ClosestOnSegment(p, a, b);
            float d = Vector2.DistanceSquared(p, c);
            if (d < best) { best = d; closest = c; }
        }
        return MathF.Sqrt(best);
    }

    /// <summary>Points on the outline (within a hair) count as inside, so rays from an edge start inside.</summary>
    public bool Contains(Vector2 p, float extraRadius = 0)
    {
        if (Count == 0) return false;
        float grow = extraRadius + Eps;
        if (p.X < Min.X - grow || p.Y < Min.Y - grow || p.X > Max.X + grow || p.Y > Max.Y + grow) return false;
        if (Closed && InsidePolygon(p)) return true;
        float r = Radius + grow, r2 = r * r;
        for (int i = 0; i < SegmentCount; i++)
        {
            var (a, b) = Segment(i);
            if (Vector2.DistanceSquared(p, ClosestOnSegment(p, a, b)) <= r2) return true;
        }
        return false;
    }

    /// <summary>Slab test of the ray against the grown bounds: a cheap "cannot hit" before the exact test.</summary>
    private bool MayHit(Vector2 o, Vector2 d, float maxDistance, float grow)
    {
        float tmin = 0, tmax = maxDistance;
        for (int axis = 0; axis < 2; axis++)
        {
            float oo = axis == 0 ? o.X : o.Y, dd = axis == 0 ? d.X : d.Y;
            float lo = (axis == 0 ? Min.X : Min.Y) - grow, hi = (axis == 0 ? Max.X : Max.Y) + grow;
            if (MathF.Abs(dd) < 1e-12f)
            {
                if (oo < lo || oo > hi) return false;
                continue;
            }
            float inv = 1 / dd, t1 = (lo - oo) * inv, t2 = (hi - oo) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) tmin = t1;
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        return true;
    }

    public const float Eps = 1e-5f;

    /// <summary>
    /// First entry of the ray (unit direction) into the shape grown by <paramref name="extraRadius"/>:
    /// distance 0 when the origin is already inside.
    /// </summary>
    public bool RayCast(Vector2 origin, Vector2 dir, float maxDistance, float extraRadius, out float distance, out Vector2 normal)
    {
        distance = 0; normal = -dir;
        if (Count == 0 || !MayHit(origin, dir, maxDistance, extraRadius + Eps)) return false;
        if (Contains(origin, extraRadius)) return true;
        float r = Radius + extraRadius;
        if (Count == 1)
        {
            if (!RayCircle(origin, dir, Points[0], r, out float tc) || tc > maxDistance) return false;
            distance = tc; normal = Vector2.Normalize(origin + dir * tc - Points[0]);
            return true;
        }
        float best = float.MaxValue; Vector2 bestN = default;
        if (r <= 0)
        {
            // The common case (boxes, polygons, thin edges): one pass over the pieces, normal for the winner only.
            var pts = Points;
            int first = Closed ? 0 : 1, bestI = -1;
            for (int i = first; i < Count; i++)
            {
                int j = i == 0 ? Count - 1 : i - 1;
                if (RaySegment(origin, dir, pts[j], pts[i], out float t) && t < best) { best = t; bestI = i; }
            }
            if (bestI < 0 || best > maxDistance) return false;
            distance = best;
            normal = FaceNormal(pts[bestI == 0 ? Count - 1 : bestI - 1], pts[bestI], dir);
            return true;
        }
        for (int i = 0; i < SegmentCount; i++)
        {
            var (a, b) = Segment(i);
            var ab = b - a;
            if (ab.LengthSquared() > 1e-12f)
            {
                var n = Vector2.Normalize(new Vector2(-ab.Y, ab.X)) * r;
                if (RaySegment(origin, dir, a + n, b + n, out float t1) && t1 < best) { best = t1; bestN = FaceNormal(a + n, b + n, dir); }
                if (RaySegment(origin, dir, a - n, b - n, out float t2) && t2 < best) { best = t2; bestN = FaceNormal(a - n, b - n, dir); }
            }
            if (RayCircle(origin, dir, a, r, out float t3) && t3 < best) { best = t3; bestN = Vector2.Normalize(origin + dir * t3 - a); }
            if (RayCircle(origin, dir, b, r, out float t4) && t4 < best) { best = t4; bestN = Vector2.Normalize(origin + dir * t4 - b); }
        }
        if (best > maxDistance) return false;
        distance = best; normal = bestN;
        return true;
    }

    /// <summary>Whether two shapes share any point (touching counts).</summary>
    public bool Overlaps(WorldShape o)
    {
        if (Count == 0 || o.Count == 0) return false;
        if (Min.X > o.Max.X + Eps || o.Min.X > Max.X + Eps || Min.Y > o.Max.Y + Eps || o.Min.Y > Max.Y + Eps) return false;
        // One wholly inside the other is the cheap case, so it goes first.
        if (Closed && InsidePolygon(o.Points[0])) return true;
        if (o.Closed && o.InsidePolygon(Points[0])) return true;
        float r = Radius + o.Radius + Eps, r2 = r * r;
        for (int i = 0; i < SegmentCount; i++)
        {
            var (a, b) = Segment(i);
            var lo = Vector2.Min(a, b) - new Vector2(r); var hi = Vector2.Max(a, b) + new Vector2(r);
            for (int k = 0; k < o.SegmentCount; k++)
            {
                var (c, d) = o.Segment(k);
                // Pieces whose boxes stay apart by more than the radii cannot touch.
                if (MathF.Max(c.X, d.X) < lo.X || MathF.Min(c.X, d.X) > hi.X || MathF.Max(c.Y, d.Y) < lo.Y || MathF.Min(c.Y, d.Y) > hi.Y) continue;
                if (SegmentDistanceSquared(a, b, c, d) <= r2) return true;
            }
        }
        return false;
    }

    /// <summary>The point of this shape nearest to p (p itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        if (Closed && InsidePolygon(p)) return p;
        float d = DistanceToLine(p, out var c);
        if (d <= Radius) return p;
        return c + (p - c) / d * Radius;
    }

    // ---------------------------------------------------------------- primitives

    private static Vector2 FaceNormal(Vector2 a, Vector2 b, Vector2 dir)
    {
        var ab = b - a;
        var n = ab.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(-ab.Y, ab.X)) : -dir;
        return Vector2.Dot(n, dir) > 0 ? -n : n;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len < 1e-12f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return a + ab * t;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool RaySegment(Vector2 o, Vector2 d, Vector2 a, Vector2 b, out float t)
    {
        t = 0;
        var e = b - a;
        float den = Cross(d, e);
        if (MathF.Abs(den) < 1e-12f) return false; // parallel: an inside start is caught before this
        var ao = a - o;
        t = Cross(ao, e) / den;
        float u = Cross(ao, d) / den;
        return t >= 0 && u >= -Eps && u <= 1 + Eps;
    }

    private static bool RayCircle(Vector2 o, Vector2 d, Vector2 c, float r, out float t)
    {
        t = 0;
        var m = o - c;
        float b = Vector2.Dot(m, d), cc = m.LengthSquared() - r * r;
        if (cc > 0 && b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        t = MathF.Max(0, -b - MathF.Sqrt(disc));
        return true;
    }

    private static float SegmentDistanceSquared(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (SegmentsCross(a, b, c, d)) return 0;
        float d1 = Vector2.DistanceSquared(a, ClosestOnSegment(a, c, d));
        float d2 = Vector2.DistanceSquared(b, ClosestOnSegment(b, c, d));
        float d3 = Vector2.DistanceSquared(c, ClosestOnSegment(c, a, b));
        float d4 = Vector2.DistanceSquared(d, ClosestOnSegment(d, a, b));
        return MathF.Min(MathF.Min(d1, d2), MathF.Min(d3, d4));
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a), d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }
}
