namespace Habiton.Engine;

public enum ParticleValueMode : byte { Constant, TwoConstants, Curve }

/// <summary>
/// A particle setting: a constant, a random pick between two constants, or a curve over the system's
/// cycle (0 at its start, 1 at its end) times <see cref="Multiplier"/>. The curve is an engine
/// <see cref="Engine.Curve"/> (keys with tangents), or any sampling function.
/// </summary>
public struct ParticleValue
{
    public ParticleValueMode Mode;
    public float Min, Max;
    public float Multiplier;
    public Curve? Shape;
    public Func<float, float>? Sampler;

    public static ParticleValue Constant(float v) => new() { Mode = ParticleValueMode.Constant, Min = v, Max = v, Multiplier = 1 };
    public static ParticleValue Between(float a, float b) => new() { Mode = ParticleValueMode.TwoConstants, Min = a, Max = b, Multiplier = 1 };
    public static ParticleValue Curve(float multiplier, Curve curve) =>
        new() { Mode = ParticleValueMode.Curve, Shape = curve, Multiplier = multiplier };
    /// <summary>A curve of straight lines through (time, value) points.</summary>
    public static ParticleValue Curve(float multiplier, params (float Time, float Value)[] points) =>
        Curve(multiplier, Engine.Curve.Polyline(points));
    public static ParticleValue Curve(float multiplier, Func<float, float> sampler) =>
        new() { Mode = ParticleValueMode.Curve, Sampler = sampler, Multiplier = multiplier };

    public static implicit operator ParticleValue(float v) => Constant(v);

    /// <summary>The constant, or the larger of the two constants.</summary>
    public readonly float ConstantMax => Mode == ParticleValueMode.TwoConstants ? MathF.Max(Min, Max) : Min;

    /// <summary>The value at cycle position <paramref name="t"/> (0–1) with the random pick <paramref name="random"/> (0–1).</summary>
    public readonly float Evaluate(float t, float random = 0.5f) => Mode switch
    {
        ParticleValueMode.TwoConstants => Min + (Max - Min) * random,
        ParticleValueMode.Curve => Multiplier * SampleCurve(t),
        _ => Min,
    };

    /// <summary>The curve's own value at <paramref name="t"/>, before the multiplier (0 without a curve).</summary>
    public readonly float SampleCurve(float t)
    {
        if (Sampler is not null) return Sampler(t);
        return Shape?.Evaluate(t) ?? 0;
    }

    public override readonly string ToString() => Mode switch
    {
        ParticleValueMode.TwoConstants => $"{Min}..{Max}",
        ParticleValueMode.Curve => $"curve × {Multiplier}",
        _ => Min.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}

/// <summary>A start colour: one colour, or a random pick between two.</summary>
public struct ParticleColor
{
    public Rgba A, B;
    public bool Random;

    public static ParticleColor Constant(Rgba c) => new() { A = c, B = c };
    public static ParticleColor Between(Rgba a, Rgba b) => new() { A = a, B = b, Random = true };
    public static implicit operator ParticleColor(Rgba c) => Constant(c);

    public readonly Rgba Evaluate(float random) => Random ? Rgba.Lerp(A, B, random) : A;
}

/// <summary>A burst: <see cref="Count"/> particles at <see cref="Time"/> into the cycle, repeated <see cref="Cycles"/> times <see cref="Interval"/> apart.</summary>
public struct ParticleBurst
{
    public float Time;
    public int Count;
    public int Cycles;
    public float Interval;

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        Time = time; Count = count; Cycles = Math.Max(1, cycles); Interval = interval;
    }
}
