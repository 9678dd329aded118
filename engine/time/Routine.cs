using System.Collections;

namespace Habiton.Engine;

/// <summary>Something a routine can wait for: <see cref="IsDone"/> is polled once per frame.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}

/// <summary>The waits a routine can yield. Yielding null waits one frame; yielding an IEnumerator runs it as a nested routine.</summary>
public abstract class WaitInstruction
{
    internal abstract bool Ready(ClockState clock, Routine routine);
    internal virtual void Begin(ClockState clock, Routine routine) { }
    internal virtual bool EndOfFrame => false;
}

public static class Wait
{
    /// <summary>Waits this many seconds of scaled time. The wait keeps no state of its own, so one is made per length and shared.</summary>
    public static WaitInstruction Seconds(float s) => Timed(s, false);
    public static WaitInstruction RealSeconds(float s) => Timed(s, true);
    public static WaitInstruction Frame => FrameWait.Instance;
    public static WaitInstruction EndOfFrame => EndOfFrameWait.Instance;
    public static WaitInstruction Until(Func<bool> condition) => new WaitCondition(condition, true);
    public static WaitInstruction While(Func<bool> condition) => new WaitCondition(condition, false);
    public static WaitInstruction For(IAwaitable operation) => new WaitOperation(operation);

    // Per thread, since every test runtime steps on its own; bounded so random lengths cannot grow it forever.
    [ThreadStatic] private static Dictionary<float, WaitTime>? _scaled, _real;
    private const int CacheLimit = 256;

    private static WaitTime Timed(float s, bool real)
    {
        var cache = real ? (_real ??= new()) : (_scaled ??= new());
        if (cache.TryGetValue(s, out var w)) return w;
        w = new WaitTime(s, real);
        if (cache.Count < CacheLimit) cache[s] = w;
        return w;
    }

    private sealed class WaitTime(float seconds, bool real) : WaitInstruction
    {
        internal override void Begin(ClockState c, Routine r) => r.WaitUntil = (real ? c.UnscaledTimeAsDouble : c.TimeAsDouble) + seconds;
        internal override bool Ready(ClockState c, Routine r) => (real ? c.UnscaledTimeAsDouble : c.TimeAsDouble) + 1e-6 >= r.WaitUntil;
    }

    private sealed class FrameWait : WaitInstruction
    {
        public static readonly FrameWait Instance = new();
        internal override bool Ready(ClockState c, Routine r) => true;
    }

    private sealed class EndOfFrameWait : WaitInstruction
    {
        public static readonly EndOfFrameWait Instance = new();
        internal override bool Ready(ClockState c, Routine r) => true;
        internal override bool EndOfFrame => true;
    }

    private sealed class WaitOperation(IAwaitable operation) : WaitInstruction
    {
        internal override bool Ready(ClockState c, Routine r) => operation.IsDone;
    }

    private sealed class WaitCondition(Func<bool> condition, bool until) : WaitInstruction
    {
        internal override bool Ready(ClockState c, Routine r) => condition() == until;
    }
}

/// <summary>A running routine. It stops when asked, when it ends, or when its owner is destroyed.</summary>
public sealed class Routine : IAwaitable
{
    internal readonly Component? Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal bool Stopped;
    /// <summary>When a timed wait ends (the wait itself is shared between routines).</summary>
    internal double WaitUntil;
    /// <summary>First frame whose resume step may run it: a routine started during a frame waits for the next one.</summary>
    internal int ReadyFrame;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public bool IsDone => Stopped;
    public bool IsRunning => !Stopped;

    public void Stop()
    {
        Stopped = true;
        Owner?.Routines?.Remove(this);
    }
}

/// <summary>Steps every routine of the runtime at the two points of the frame where they resume.</summary>
public sealed class RoutineRunner
{
    private readonly Runtime _rt;
    private readonly List<Routine> _frame = new(64), _endOfFrame = new(16), _scratch = new(64);

    internal RoutineRunner(Runtime rt) { _rt = rt; }

    public int Count => _frame.Count + _endOfFrame.Count;

    /// <summary>Starts an unowned routine (it survives scene loads until it ends or is stopped).</summary>
    public Routine Start(IEnumerator body)
    {
        var r = new Routine(null, body);
        Start(r);
        return r;
    }

    internal void Start(Routine r)
    {
        Advance(r);
        if (r.Stopped) return;
        r.ReadyFrame = _rt.Time.FrameCount + 1;
        Place(r);
    }

    private void Place(Routine r)
    {
        if (r.Waiting is WaitInstruction w && w.EndOfFrame) _endOfFrame.Add(r);
        else _frame.Add(r);
    }

    internal void StopOwnedBy(Component c)
    {
        if (c.Routines is null) return;
        foreach (var r in c.Routines) r.Stopped = true;
        c.Routines.Clear();
    }

    internal void ResumeFrame() => Resume(_frame);
    internal void ResumeEndOfFrame() => Resume(_endOfFrame);

    private void Resume(List<Routine> list)
    {
        if (list.Count == 0) return;
        _scratch.Clear();
        _scratch.AddRange(list);
        list.Clear();
        foreach (var r in _scratch)
        {
            if (r.Stopped) continue;
            if (r.Owner is { } o && (o.IsDestroyed || !o.Entity.ActiveInHierarchy))
            {
                // Routines of a deactivated owner end, as they would when the object is switched off.
                r.Stop();
                continue;
            }
            if (r.ReadyFrame > _rt.Time.FrameCount || !IsReady(r)) { Place(r); continue; }
            Advance(r);
            if (!r.Stopped) Place(r);
        }
        _scratch.Clear();
    }

    private bool IsReady(Routine r) => r.Waiting switch
    {
        null => true,
        WaitInstruction w => w.Ready(_rt.Time, r),
        IAwaitable a => a.IsDone,
        _ => true,
    };

    /// <summary>Runs the routine until it waits again or finishes.</summary>
    private void Advance(Routine r)
    {
        r.Waiting = null;
        int guard = 0;
        while (r.Stack.Count > 0 && !r.Stopped)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Runtime.ReportError(e, r.Owner);
                r.Stop();
                return;
            }
            if (!moved) { r.Stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    if (++guard > 10000) { Log.Error("Routine nests too deep"); r.Stop(); return; }
                    continue;
                case WaitInstruction w:
                    w.Begin(_rt.Time, r);
                    r.Waiting = w;
                    return;
                case IAwaitable a:
                    if (a.IsDone) continue;
                    r.Waiting = a;
                    return;
                default:
                    r.Waiting = null; // one frame
                    return;
            }
        }
        if (r.Stack.Count == 0) r.Stop();
    }
}
