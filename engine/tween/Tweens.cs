using System.Numerics;

namespace Habiton.Engine;

/// <summary>Static view of the current runtime's <see cref="TweenEngine"/>, with the generic tween forms.</summary>
public static class Tweens
{
    public static TweenEngine Engine => Runtime.Require().Service<TweenEngine>();

    public static Ease DefaultEase { get => Engine.DefaultEase; set => Engine.DefaultEase = value; }

    public static void SetCapacity(int tweens, int sequences) => Engine.SetCapacity(tweens, sequences);

    // ---- generic getter/setter tweens; the target is what kill-by-target matches ----

    public static Tween To(object? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Engine.Value(target, null, getter, setter, new Vector4(end, 0, 0, 0), duration);

    public static Tween To(object? target, Func<int> getter, Action<int> setter, int end, float duration) =>
        Engine.Value(target, null, getter, setter, new Vector4(end, 0, 0, 0), duration);

    public static Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Engine.Value(target, null, getter, setter, new Vector4(end, 0, 0), duration);

    public static Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Engine.Value(target, null, getter, setter, new Vector4(end, 0), duration);

    public static Tween To(object? target, Func<Rgba> getter, Action<Rgba> setter, Rgba end, float duration) =>
        Engine.Value(target, null, getter, setter, end.ToVector4(), duration);

    /// <summary>
    /// Zero-allocation form: a stateless property object reads and writes the target. <paramref name="mask"/>
    /// picks the components driven (bit 0 = x … bit 3 = w); the others keep their live value.
    /// </summary>
    public static Tween To(object target, ITweenProperty property, Vector4 end, float duration, byte mask = 0xF) =>
        Engine.Value(target, property, null, null, end, duration, mask);

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onStep"/> at each step.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onStep, object? target = null)
    {
        var box = new FloatBox { Value = from };
        return Engine.Value(target, null, box.Getter, (Action<float>)(v => { box.Value = v; onStep(v); }), new Vector4(to, 0, 0, 0), duration);
    }

    public static Tween Value(int from, int to, float duration, Action<int> onStep, object? target = null)
    {
        var box = new FloatBox { Value = from };
        return Engine.Value(target, null, box.Getter, (Action<float>)(v => { box.Value = v; onStep((int)MathF.Round(v)); }), new Vector4(to, 0, 0, 0), duration);
    }

    private sealed class FloatBox
    {
        public float Value;
        public Func<float> Getter => () => Value;
    }

    /// <summary>A shake of any vector property (position, rotation …): offsets around the value at the start, back to it at the end.</summary>
    public static Tween Shake(object target, ITweenProperty property, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Engine.Shake(target, property, duration, strength, vibrato, randomness, fadeOut);

    public static Tween Sequence() => Engine.Sequence();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (unscaled unless asked); killing all tweens cancels it.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = true) => Engine.DelayedCall(delay, callback, unscaled);

    public static int Kill(object? targetOrId, bool complete = false) => Engine.Kill(targetOrId, complete);
    public static int KillAll(bool complete = false) => Engine.KillAll(complete);
    public static int KillAllExcept(params object[] keepIds) => Engine.KillAllExcept(keepIds);
    public static int Rewind(object targetOrId) => Engine.Rewind(targetOrId);
    public static int Complete(object targetOrId) => Engine.Complete(targetOrId);
    public static bool IsTweening(object? targetOrId) => Engine.IsTweening(targetOrId);
}
