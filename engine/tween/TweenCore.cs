/*
 * Holds the state of one tween and moves it through time. For a top-level tween the engine's
 * update calls Advance, which adds the frame time to Elapsed and passes it to Seek; a sequence
 * instead calls Seek on its children with times taken from its own timeline. Seek captures the
 * start and end once through Setup, splits the time into a loop index and a fraction, and has
 * Apply write the result through the property or setter. Callbacks and writes may kill the tween
 * halfway, so Seek tests Killed again between its steps. Reset prepares a pooled core for a new
 * tween, while RewindSelf keeps the captured values for a replay.
 */
using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// Yoyo plays odd loop indexes backwards. Incremental moves both ends on after each loop, so 0 to
/// 10 continues as 10 to 20; a sequence handles it like Restart.
/// </summary>
public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>
/// Reads and writes up to four floats of a target. Implement it once as a stateless singleton to
/// animate a property of any type without allocating per tween (see <see cref="Tweens.To(object, ITweenProperty, Vector4, float)"/>).
/// </summary>
public interface ITweenProperty
{
    /// <summary>
    /// A value tween calls this on each step, not just at the start, so components outside its mask
    /// keep what other code wrote to them.
    /// </summary>
    Vector4 Get(object target);
    void Set(object target, Vector4 value);
    /// <summary>True for angles in degrees: an absolute end takes the shortest way round.</summary>
    bool IsAngle => false;
}

internal enum CoreKind : byte { Value, Shake, Jump, Callback, Sequence }

/// <summary>The pooled state of one tween or sequence; game code holds it through a <see cref="Tween"/> handle.</summary>
internal sealed class TweenCore
{
    internal int Version;
    internal bool InUse;
    internal bool IsSequenceCore;
    internal TweenEngine Engine = null!;
    internal CoreKind Kind;

    internal object? Target, Id;
    internal ITweenProperty? Property;
    /// <summary>
    /// Used when Property or Target is null. Get and Set pick the conversion by delegate type; an
    /// unlisted type reads as zero and writes nothing.
    /// </summary>
    internal Delegate? Getter, Setter;
    /// <summary>
    /// Bit i selects component i, so 0x7 animates X, Y and Z.
    /// </summary>
    internal byte Mask;
    /// <summary>
    /// Given is the raw input: an end value, an offset when Relative, or the strength of a shake.
    /// Setup derives Start and End from it.
    /// </summary>
    internal Vector4 Start, End, Given, FromValue;
    internal bool Relative, IsFrom, HasFromValue, SpeedBased;
    internal float Duration, Delay;
    internal int Loops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal Curve? Curve;
    internal bool Unscaled, AutoKill, Playing;
    internal bool Started, Completed, Killed;
    internal bool SetUp; // start and end captured (once: rewinds and restarts reuse them)
    internal float Elapsed;
    /// <summary>
    /// Shifts counts the incremental moves of Start and End, so RewindSelf can take them back.
    /// </summary>
    internal int LoopsDone, Shifts;
    internal Action? OnStart, OnUpdate, OnStepComplete, OnComplete, OnKill;

    // shakes
    internal float Vibrato, Randomness;
    internal bool FadeOut;
    internal int Seed;
    // jumps
    internal float JumpPower;
    internal int JumpCount;
    // sequences
    internal readonly List<TweenCore> Children = new();
    internal TweenCore? Parent;
    internal float StartInParent, LastStart;

    /// <summary>
    /// Rent calls this before each use, so a new state field must be cleared here too or it carries
    /// over into the next tween. Engine and IsSequenceCore stay, as they tie the core to its pool.
    /// </summary>
    internal void Reset()
    {
        Version++;
        Kind = CoreKind.Value;
        Target = Id = null;
        Property = null;
        Getter = Setter = null;
        Mask = 0xF;
        Start = End = Given = FromValue = default;
        Relative = IsFrom = HasFromValue = SpeedBased = false;
        Duration = Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Unset;
        Curve = null;
        Unscaled = false;
        AutoKill = true;
        Playing = true;
        Started = Completed = Killed = SetUp = false;
        Elapsed = 0;
        LoopsDone = Shifts = 0;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        Vibrato = Randomness = 0;
        FadeOut = false;
        Seed = 0;
        JumpPower = 0;
        JumpCount = 0;
        Children.Clear();
        Parent = null;
        StartInParent = LastStart = 0;
    }

    internal bool Infinite => Loops < 0;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal float Span => Infinite ? float.PositiveInfinity : Delay + Duration * Math.Max(1, Loops);

    // ------------------------------------------------------------------ stepping

    internal void Advance(float dt)
    {
        if (!Playing || Killed || Completed) return;
        Elapsed += dt;
        Seek(Elapsed);
    }

    /// <summary>Brings the tween to <paramref name="elapsed"/> seconds since it was made (delay included).</summary>
    internal void Seek(float elapsed)
    {
        if (Killed) return;
        bool from = IsFrom || HasFromValue;
        if (!SetUp && (elapsed >= Delay || from))
        {
            SetUp = true;
            Setup();
            // A start-from value shows at once, not only when the delay is over.
            if (from && Kind == CoreKind.Value) Set(Merge(Get(), Start));
        }
        if (elapsed < Delay) return;
        if (!Started)
        {
            // Set before the callback, so an OnStart that calls Goto or Complete does not run it a
            // second time.
            Started = true;
            OnStart?.Invoke();
            if (Killed) return;
        }
        float span = Span;
        if (Completed)
        {
            // A sequence keeps seeking children that have finished; returning here stops their
            // completion callbacks from repeating.
            if (elapsed >= span) return;
            Completed = false; // a parent sequence went backwards
        }
        float t = Math.Max(0, elapsed - Delay);
        int loops = Math.Max(1, Loops);
        bool done;
        int loopIdx;
        float n;
        if (Duration <= 0)
        {
            // A zero length goes straight to the end value, which also avoids dividing by zero
            // below. An endless tween of this kind is never done.
            done = !Infinite;
            loopIdx = done ? loops - 1 : 0;
            n = 1;
        }
        else if (!Infinite && t >= Duration * loops)
        {
            // The end is pinned to the last loop. With Duration 2 and 3 loops, t = 6 would
            // otherwise give index 3 and fraction 0, which is the start value.
            done = true;
            loopIdx = loops - 1;
            n = 1;
        }
        else
        {
            done = false;
            // With Duration 2, t = 5 gives index 2 and fraction 0.5.
            loopIdx = (int)(t / Duration);
            n = (t - loopIdx * Duration) / Duration;
        }

        // One long frame can cross several loops. Closing them one at a time runs OnStepComplete
        // for each and applies each shift.
        while (LoopsDone < loopIdx)
        {
            LoopsDone++;
            if (Kind == CoreKind.Sequence && LoopType != LoopType.Yoyo)
            {
                // Plays the children out to the end of the timeline first, so callbacks in the
                // part this frame skipped still fire before the rewind.
                SeqGoto(Duration);
                RewindChildren();
            }
            else if (LoopType == LoopType.Incremental)
            {
                var d = End - Start;
                Start += d;
                End += d;
                Shifts++;
            }
            OnStepComplete?.Invoke();
            if (Killed) return;
        }

        // Index 1 at fraction 0.25 plays at 0.75, so an even number of yoyo loops finishes on the
        // start value.
        bool backwards = LoopType == LoopType.Yoyo && (loopIdx & 1) == 1;
        float u = backwards ? 1 - n : n;
        Apply(EaseValue(u), u);
        if (Killed) return;
        OnUpdate?.Invoke();
        if (done && !Killed)
        {
            // Set before the callbacks, so a Complete call made inside them returns at once.
            Completed = true;
            LoopsDone = loops;
            OnStepComplete?.Invoke();
            OnComplete?.Invoke();
            // A finished child is kept, because its sequence may rewind and replay it; it is
            // recycled along with the sequence.
            if (AutoKill && Parent is null && !Killed) Engine.MarkKilled(this);
        }
    }

    private float EaseValue(float u)
    {
        if (Curve is not null) return Curve.Evaluate(u);
        var e = Ease == Ease.Unset ? (Kind == CoreKind.Sequence ? Ease.Linear : Engine.DefaultEase) : Ease;
        return Eases.Evaluate(e, u);
    }

    /// <summary>Captures start and end values when the tween first runs.</summary>
    private void Setup()
    {
        if (Kind is CoreKind.Callback or CoreKind.Sequence) return;
        var cur = Get();
        if (Kind == CoreKind.Shake) { Start = cur; End = cur; return; }
        var given = Merge(cur, Given);
        if (IsFrom)
        {
            End = cur;
            // With a current value of 5 and Given 3, a relative start is 8 and an absolute one is
            // 3; both end at 5.
            Start = Relative ? cur + Masked(Given) : given;
        }
        else
        {
            Start = HasFromValue ? Merge(cur, FromValue) : cur;
            if (Relative) End = Start + Masked(Given);
            else if (Property?.IsAngle == true)
            {
                // From 350 to 10 the difference is 20, so End becomes 370 and the turn passes
                // through 360.
                End = Start;
                for (int i = 0; i < 4; i++)
                    if ((Mask & (1 << i)) != 0) End = With(End, i, Start[i] + DeltaAngle(Start[i], given[i]));
            }
            else End = given;
        }
        // Duration holds a speed until here: distance 10 at speed 5 becomes 2 seconds. SetUp keeps
        // this to one conversion, otherwise a restart would read the seconds as a speed.
        if (SpeedBased)
        {
            float speed = Duration;
            float dist = Vector4.Distance(Start, End);
            Duration = speed > 0 ? dist / speed : 0;
        }
    }

    private Vector4 Masked(Vector4 v)
    {
        if (Mask == 0xF) return v;
        for (int i = 0; i < 4; i++) if ((Mask & (1 << i)) == 0) v = With(v, i, 0);
        return v;
    }

    /// <summary>
    /// Takes the masked components from v and the rest from cur.
    /// </summary>
    private Vector4 Merge(Vector4 cur, Vector4 v)
    {
        if (Mask == 0xF) return v;
        for (int i = 0; i < 4; i++) if ((Mask & (1 << i)) != 0) cur = With(cur, i, v[i]);
        return cur;
    }

    private static Vector4 With(Vector4 v, int i, float x)
    {
        v[i] = x;
        return v;
    }

    private static float DeltaAngle(float from, float to)
    {
        // The remainder keeps its sign and lies within 360 either way, so one correction brings it
        // to -180..180: 340 becomes -20.
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// e is the eased fraction for the travel; u is the plain one, which times jump arcs and
    /// shakes.
    /// </summary>
    private void Apply(float e, float u)
    {
        switch (Kind)
        {
            case CoreKind.Value:
                Set(Merge(Get(), Start + (End - Start) * e));
                break;
            case CoreKind.Jump:
            {
                var v = Start + (End - Start) * e;
                int count = Math.Max(1, JumpCount);
                float f = u * count;
                f -= MathF.Floor(f);
                if (u >= 1) f = 0;
                // 4f(1 - f) is 0 at both ends of a hop and 1 in the middle, so JumpPower is the
                // height. With 2 jumps, u = 0.25 is the first peak.
                v.Y += JumpPower * 4 * f * (1 - f);
                Set(v);
                break;
            }
            case CoreKind.Shake:
                Set(Start + ShakeOffset(u));
                break;
            case CoreKind.Sequence:
                SeqGoto(e * Duration);
                break;
        }
    }

    private Vector4 ShakeOffset(float u)
    {
        // Vibrato 10 over 0.5 seconds gives 5 segments. At least 2 are needed for one turning
        // point that is not zero.
        int segments = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        float s = u * segments;
        // At u = 1 this stays on the last segment with frac 1, so the shake ends exactly on Start.
        int k = Math.Min((int)s, segments - 1);
        float frac = s - k;
        var a = ShakePoint(k, segments);
        var b = ShakePoint(k + 1, segments);
        return a + (b - a) * frac;
    }

    /// <summary>The k-th turning point of a shake: alternating sides of the strength, turned by up to the randomness, 0 at both ends.</summary>
    private Vector4 ShakePoint(int k, int segments)
    {
        if (k <= 0 || k >= segments) return Vector4.Zero;
        float fade = FadeOut ? 1 - k / (float)segments : 1;
        float sign = (k & 1) == 1 ? 1 : -1;
        float angle = 0;
        if (Randomness > 0)
        {
            // The angle depends only on Seed and k, so each frame within a segment sees the same
            // two points and the motion stays continuous.
            uint h = (uint)(Seed * 73856093) ^ (uint)(k * 19349663);
            h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
            angle = ((h & 0xFFFF) / 65535f * 2 - 1) * Randomness * MathF.PI / 180f;
        }
        float c = MathF.Cos(angle), sn = MathF.Sin(angle);
        var g = Given;
        // Only X and Y are turned; Z just changes sign and fades.
        var v = new Vector4(g.X * c - g.Y * sn, g.X * sn + g.Y * c, g.Z, 0) * (sign * fade);
        return Masked(v);
    }

    // ------------------------------------------------------------------ values

    internal Vector4 Get()
    {
        if (Property is not null && Target is not null) return Property.Get(Target);
        return Getter switch
        {
            Func<float> f => new Vector4(f(), 0, 0, 0),
            Func<int> i => new Vector4(i(), 0, 0, 0),
            Func<Vector2> v2 => new Vector4(v2(), 0, 0),
            Func<Vector3> v3 => new Vector4(v3(), 0),
            Func<Rgba> c => c().ToVector4(),
            _ => Vector4.Zero,
        };
    }

    internal void Set(Vector4 v)
    {
        if (Property is not null && Target is not null)
        {
            // A destroyed object is a dead target: the tween ends quietly instead of writing into it.
            if (Target is EngineObject eo && !EngineObject.Alive(eo)) { Engine.MarkKilled(this); return; }
            Property.Set(Target, v);
            return;
        }
        switch (Setter)
        {
            case Action<float> f: f(v.X); break;
            case Action<int> i: i((int)MathF.Round(v.X)); break;
            case Action<Vector2> v2: v2(new Vector2(v.X, v.Y)); break;
            case Action<Vector3> v3: v3(new Vector3(v.X, v.Y, v.Z)); break;
            case Action<Rgba> c: c(new Rgba(v.X, v.Y, v.Z, v.W)); break;
        }
    }

    // ------------------------------------------------------------------ sequences

    internal void SeqGoto(float time)
    {
        var ch = Children;
        for (int i = 0; i < ch.Count; i++)
        {
            var c = ch[i];
            float local = time - c.StartInParent;
            // A child not reached yet is left alone, but one that has started is sought back to 0
            // when the timeline moves before it.
            if (local < 0 && !c.Started) continue;
            if (local < 0) local = 0;
            c.Seek(local);
            if (Killed) return;
        }
    }

    /// <summary>Puts every child that ran back to its start value, last first, so they can run again.</summary>
    internal void RewindChildren()
    {
        // When several children animate the same value, going backwards leaves the start captured
        // by the earliest added one in place.
        for (int i = Children.Count - 1; i >= 0; i--) Children[i].RewindSelf();
    }

    internal void RewindSelf()
    {
        if (Kind == CoreKind.Sequence) RewindChildren();
        else if (SetUp && Kind != CoreKind.Callback)
        {
            if (Shifts > 0)
            {
                // After two shifts of a 0 to 10 tween the ends are 20 and 30; subtracting 2 × 10
                // restores them.
                var d = End - Start;
                Start -= d * Shifts;
                End -= d * Shifts;
            }
            if (Kind == CoreKind.Value) Set(Merge(Get(), Start));
            else Set(Start);
        }
        // SetUp stays true, so the replay reuses the captured ends, while clearing Started lets
        // OnStart run again.
        Started = Completed = false;
        Elapsed = 0;
        LoopsDone = Shifts = 0;
    }
}
