namespace Habiton.Engine;

/// <summary>One point of a <see cref="Curve"/>: a value at a time with the slopes on either side.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A value over time given by keyframes with tangents (cubic Hermite between keys). Before the first
/// key it holds the first value, after the last the last value. Used as a custom ease by tweens and
/// by anything else that needs a shaped value (particles, fades).
/// </summary>
public sealed class Curve
{
    private CurveKey[] _keys;

    public Curve(params CurveKey[] keys)
    {
        _keys = (CurveKey[])keys.Clone();
        Array.Sort(_keys, (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public int Length => _keys.Length;

    public void AddKey(CurveKey key)
    {
        var list = new List<CurveKey>(_keys) { key };
        list.Sort((a, b) => a.Time.CompareTo(b.Time));
        _keys = list.ToArray();
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>Straight lines through the points, in time order (each key's tangents match its two segments).</summary>
    public static Curve Polyline(params (float Time, float Value)[] points)
    {
        // A stable insertion sort by time: few points, and no sorting machinery built for this tuple type
        // the first time a curve is made (that cost milliseconds of compiling in a scene's first visit).
        var p = ((float Time, float Value)[])points.Clone();
        for (int i = 1; i < p.Length; i++)
        {
            var x = p[i];
            int j = i - 1;
            for (; j >= 0 && p[j].Time > x.Time; j--) p[j + 1] = p[j];
            p[j + 1] = x;
        }
        var keys = new CurveKey[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            float before = i > 0 ? Slope(p[i - 1], p[i]) : 0, after = i < p.Length - 1 ? Slope(p[i], p[i + 1]) : 0;
            keys[i] = new CurveKey(p[i].Time, p[i].Value, i > 0 ? before : after, i < p.Length - 1 ? after : before);
        }
        return new Curve(keys);

        static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
            b.Time == a.Time ? 0 : (b.Value - a.Value) / (b.Time - a.Time);
    }

    /// <summary>A smooth step from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// <summary>A constant.</summary>
    public static Curve Constant(float value) => new(new CurveKey(0, value));

    public float Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return 0;
        if (time <= k[0].Time || k.Length == 1) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;
        int i = 1;
        while (k[i].Time < time) i++;
        var a = k[i - 1];
        var b = k[i];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value; // stepped
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
