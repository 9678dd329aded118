using System.Numerics;
using Habiton.Engine;

namespace Habiton.Locations.TownMap;

/// <summary>
/// A path of cubic Bézier segments (anchors with their handles, in world space) read at a parameter
/// 0 to 1 that runs evenly along the path's length, from a table of 500 samples made once.
/// </summary>
public sealed class BezierPath : Component
{
    public const int Resolution = 500;

    /// <summary>Anchor, out-handle, in-handle, anchor, out-handle, … (3n + 1 points).</summary>
    public Vector3[] points = Array.Empty<Vector3>();

    private Vector3[]? _samples;
    private float[]? _lengths;

    /// <summary>The point at t (clamped to 0 to 1), a fraction of the path's length.</summary>
    public Vector3 GetPoint(float t)
    {
        if (points.Length == 0) return Vector3.Zero;
        if (points.Length < 4) return points[0];
        Sample();
        var len = _lengths!;
        float target = Math.Clamp(t, 0, 1) * len[^1];
        int lo = 0, hi = len.Length - 1;
        while (lo < hi) { int mid = (lo + hi) >> 1; if (len[mid] < target) lo = mid + 1; else hi = mid; }
        if (lo == 0) return _samples![0];
        float span = len[lo] - len[lo - 1];
        float f = span <= 0 ? 0 : (target - len[lo - 1]) / span;
        return Vector3.Lerp(_samples![lo - 1], _samples[lo], f);
    }

    /// <summary>
    /// The parameter, among <paramref name="steps"/> + 1 evenly spaced ones from 0 to 1, whose point lies
    /// nearest <paramref name="position"/> (in the points' own space; only x and y count).
    /// </summary>
    public float GetNearestT(Vector3 position, int steps)
    {
        if (steps < 1) return 0;
        float best = 0, bestDistance = float.MaxValue;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            var p = GetPoint(t);
            float d = (p.X - position.X) * (p.X - position.X) + (p.Y - position.Y) * (p.Y - position.Y);
            if (d < bestDistance) { bestDistance = d; best = t; }
        }
        return best;
    }

    /// <summary>Drops the sample table after the points changed.</summary>
    public void Invalidate() => _samples = null;

    private void Sample()
    {
        if (_samples != null) return;
        int segments = (points.Length - 1) / 3;
        _samples = new Vector3[Resolution + 1];
        _lengths = new float[Resolution + 1];
        for (int i = 0; i <= Resolution; i++)
        {
            float u = i / (float)Resolution * segments;
            int s = Math.Min((int)u, segments - 1);
            _samples[i] = Cubic(points[s * 3], points[s * 3 + 1], points[s * 3 + 2], points[s * 3 + 3], u - s);
            if (i > 0) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
    }

    private static Vector3 Cubic(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        float m = 1 - t;
        return m * m * m * a + 3 * m * m * t * b + 3 * m * t * t * c + t * t * t * d;
    }
}
