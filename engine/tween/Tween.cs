using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// Handle of a running tween or sequence. Tweens are pooled: once a tween is killed (by itself at
/// completion, or by any kill) its handle goes stale and every call on it does nothing, so a kept
/// handle can never touch a tween that reused the same slot. Setters return the handle for chaining.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore? Core;
    private readonly int _version;

    internal Tween(TweenCore core) { Core = core; _version = core.Version; }

    private TweenCore? C => Core is { } c && c.Version == _version && c.InUse && !c.Killed ? c : null;

    /// <summary>True until the tween is killed (after completion unless auto-kill is off).</summary>
    public bool IsActive => C is not null;
    public bool IsPlaying => C is { } c && c.Playing && !c.Completed;
    public bool IsComplete => C is { Completed: true };
    public bool IsSequence => C is { Kind: CoreKind.Sequence };
    /// <summary>Length of one loop in seconds (a sequence: its timeline).</summary>
    public float Duration => C?.Duration ?? 0;
    /// <summary>Seconds since the tween began, its delay included.</summary>
    public float Elapsed => C?.Elapsed ?? 0;
    public int CompletedLoops => C?.LoopsDone ?? 0;
    public object? Id => C?.Id;
    public object? Target => C?.Target;

    // ------------------------------------------------------------------ settings

    public Tween SetEase(Ease ease) { if (C is { } c) { c.Ease = ease; c.Curve = null; } return this; }
    public Tween SetEase(Curve curve) { if (C is { } c) c.Curve = curve; return this; }
    public Tween SetDelay(float seconds) { if (C is { } c && !c.Started) c.Delay = Math.Max(0, seconds); return this; }
    /// <summary>Loops: n times, -1 for endless.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (C is { } c && c.Parent is null) { c.Loops = loops < 0 ? -1 : Math.Max(1, loops); c.LoopType = type; }
        else if (C is { } n) { n.Loops = Math.Max(1, loops); n.LoopType = type; }
        return this;
    }
    public Tween SetId(object? id) { if (C is { } c) c.Id = id; return this; }
    public Tween SetTarget(object? target) { if (C is { } c && c.Property is null) c.Target = target; return this; }
    /// <summary>The end value is added to the value at the start.</summary>
    public Tween SetRelative(bool relative = true) { if (C is { } c) c.Relative = relative; return this; }
    /// <summary>The given value becomes the start and the current value the end.</summary>
    public Tween From(bool relative = false) { if (C is { } c) { c.IsFrom = true; c.Relative = relative; } return this; }
    /// <summary>Starts from <paramref name="start"/> instead of the current value.</summary>
    public Tween From(float start) => FromValue(new Vector4(start, 0, 0, 0));
    public Tween From(Vector3 start) => FromValue(new Vector4(start, 0));
    public Tween From(Rgba start) => FromValue(start.ToVector4());
    private Tween FromValue(Vector4 v) { if (C is { } c) { c.FromValue = v; c.HasFromValue = true; } return this; }
    /// <summary>The duration given at creation is read as units (or degrees) per second.</summary>
    public Tween SetSpeedBased(bool on = true) { if (C is { } c) c.SpeedBased = on; return this; }
    /// <summary>Runs on unscaled time when true.</summary>
    public Tween SetUnscaled(bool unscaled = true) { if (C is { } c) c.Unscaled = unscaled; return this; }
    /// <summary>With auto-kill off the tween stays after it completes, to be restarted or re-aimed.</summary>
    public Tween SetAutoKill(bool autoKill) { if (C is { } c) c.AutoKill = autoKill; return this; }
    public Tween OnStart(Action? a) { if (C is { } c) c.OnStart = a; return this; }
    public Tween OnUpdate(Action? a) { if (C is { } c) c.OnUpdate = a; return this; }
    public Tween OnStepComplete(Action? a) { if (C is { } c) c.OnStepComplete = a; return this; }
    public Tween OnComplete(Action? a) { if (C is { } c) c.OnComplete = a; return this; }
    public Tween OnKill(Action? a) { if (C is { } c) c.OnKill = a; return this; }

    // ------------------------------------------------------------------ control

    public Tween Pause() { if (C is { } c) c.Playing = false; return this; }
    public Tween Play() { if (C is { } c) c.Playing = true; return this; }

    /// <summary>Back to the start values and play again from the beginning (delay included).</summary>
    public Tween Restart() { if (C is { } c) { c.RewindSelf(); c.Playing = true; } return this; }

    /// <summary>Back to the start values, paused.</summary>
    public Tween Rewind() { if (C is { } c) { c.RewindSelf(); c.Playing = false; } return this; }

    /// <summary>Jumps to the end and runs the completion; endless loops end after the current loop.</summary>
    public Tween Complete()
    {
        if (C is not { } c || c.Parent is not null || c.Completed) return this;
        if (c.Infinite) c.Loops = c.LoopsDone + 1;
        c.Elapsed = c.Span;
        c.Seek(c.Elapsed);
        return this;
    }

    /// <summary>Moves to <paramref name="time"/> seconds of the timeline (after the delay).</summary>
    public Tween Goto(float time, bool andPlay = false)
    {
        if (C is not { } c || c.Parent is not null) return this;
        if (time < (c.Elapsed - c.Delay)) c.RewindSelf();
        c.Elapsed = c.Delay + Math.Max(0, time);
        c.Seek(c.Elapsed);
        if (C is { } still) still.Playing = andPlay;
        return this;
    }

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to the end and runs the completion.</summary>
    public void Kill(bool complete = false)
    {
        if (C is not { } c || c.Parent is not null) return;
        if (complete) Complete();
        if (C is { } still) still.Engine.MarkKilled(still);
    }

    /// <summary>Aims a kept tween at a new end from its current value and plays it again.</summary>
    public Tween ChangeEndValue(Vector4 end, float duration)
    {
        if (C is not { } c || c.Kind != CoreKind.Value) return this;
        c.Given = end;
        c.Relative = false;
        c.IsFrom = false;
        c.HasFromValue = false;
        c.Started = c.Completed = c.SetUp = false;
        c.Elapsed = 0;
        c.LoopsDone = c.Shifts = 0;
        c.Duration = Math.Max(0, duration);
        c.Playing = true;
        return this;
    }

    public Tween ChangeEndValue(Vector3 end, float duration) => ChangeEndValue(new Vector4(end, 0), duration);
    public Tween ChangeEndValue(float end, float duration) => ChangeEndValue(new Vector4(end, 0, 0, 0), duration);

    // ------------------------------------------------------------------ sequences

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Tween Append(Tween t) => Place(t, SeqEnd(), false);
    /// <summary>Adds a tween at the start time of the one added last.</summary>
    public Tween Join(Tween t) => Place(t, C?.LastStart ?? 0, false);
    /// <summary>Adds a tween at a given time of the timeline.</summary>
    public Tween Insert(float time, Tween t) => Place(t, time, false);
    public Tween AppendInterval(float seconds)
    {
        if (C is { Kind: CoreKind.Sequence } c) c.Duration = Math.Max(c.Duration, c.Duration + Math.Max(0, seconds));
        return this;
    }
    public Tween AppendCallback(Action callback) => InsertCallback(SeqEnd(), callback);
    public Tween JoinCallback(Action callback) => InsertCallback(C?.LastStart ?? 0, callback);
    public Tween InsertCallback(float time, Action callback)
    {
        if (C is not { Kind: CoreKind.Sequence } c) return this;
        var cb = c.Engine.NewCallback(0, callback);
        return Place(new Tween(cb), time, true);
    }

    private float SeqEnd() => C?.Duration ?? 0;

    private Tween Place(Tween t, float time, bool keepLast)
    {
        if (C is not { Kind: CoreKind.Sequence } seq) { Log.Warn("Append, Join and Insert need a sequence"); return this; }
        if (t.C is not { } child || child == seq) return this;
        if (child.Parent is not null || child.Started) { Log.Warn("A tween can join a sequence only once and before it starts"); return this; }
        if (child.Infinite) { Log.Warn("An endless tween inside a sequence plays once"); child.Loops = 1; }
        child.Parent = seq;
        child.StartInParent = Math.Max(0, time);
        seq.Children.Add(child);
        if (!keepLast || child.Kind != CoreKind.Callback) seq.LastStart = child.StartInParent;
        seq.Duration = Math.Max(seq.Duration, child.StartInParent + child.Span);
        return this;
    }

    public bool Equals(Tween other) => ReferenceEquals(Core, other.Core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(Core, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
