/*
 * Connects R3 to the engine's clock and frame loop. Install creates both providers, publishes them
 * on the Runtime and as R3's process-wide defaults, then registers one Reactive-phase system that
 * ticks frame items before timers. Each provider keeps its pending work in lists that change while
 * callbacks run, so additions and removals are arranged around the loops. An exception from a
 * callback goes to Runtime.ReportError and the rest of the tick carries on.
 */
using R3;

namespace Habiton.Engine;

/// <summary>
/// Drives R3 from the engine's frame loop: per-frame observers poll at the reactive step of the frame
/// (after updates and routines, before tweens), and time-based operators run on scaled game time.
/// So a value changed during an update is seen by its observer in the same frame's reactive step.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly Runtime _rt;
    private readonly List<IFrameRunnerWorkItem> _items = new(64), _adding = new(16);
    private bool _running;

    internal EngineFrameProvider(Runtime rt) { _rt = rt; }

    public override long GetFrameCount() => _rt.Time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        // An item registered from inside another's MoveNext waits in _adding, so its first poll
        // comes with the next Tick and the list being compacted does not grow.
        if (_running) _adding.Add(callback);
        else _items.Add(callback);
    }

    public int Count => _items.Count + _adding.Count;

    internal void Tick()
    {
        long frame = _rt.Time.FrameCount;
        _running = true;
        try
        {
            int w = 0;
            for (int i = 0; i < _items.Count; i++)
            {
                var it = _items[i];
                bool keep;
                try { keep = it.MoveNext(frame); }
                catch (Exception e) { Runtime.ReportError(e, null); keep = false; }
                // Compacts in place, keeping order: if B of A, B, C finishes, C moves to slot 1
                // and the tail from w = 2 is cut.
                if (keep) _items[w++] = it;
            }
            _items.RemoveRange(w, _items.Count - w);
        }
        finally { _running = false; }
        if (_adding.Count > 0) { _items.AddRange(_adding); _adding.Clear(); }
    }
}

/// <summary>A time provider on scaled game time whose timers fire at the reactive step of the frame.</summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private readonly Runtime _rt;
    private readonly List<GameTimer> _timers = new();
    private readonly List<GameTimer> _due = new();
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    internal EngineTimeProvider(Runtime rt) { _rt = rt; }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => (long)(_rt.Time.TimeAsDouble * TimeSpan.TicksPerSecond);
    public override DateTimeOffset GetUtcNow() => Epoch + TimeSpan.FromSeconds(_rt.Time.TimeAsDouble);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var t = new GameTimer(this, callback, state);
        _timers.Add(t);
        t.Change(dueTime, period);
        return t;
    }

    internal double Now => _rt.Time.TimeAsDouble;

    internal void Tick()
    {
        _due.Clear();
        // Due timers are collected first because a callback may create a timer, and adding to
        // _timers during its own foreach would throw.
        foreach (var t in _timers) if (t.IsDue(Now)) _due.Add(t);
        foreach (var t in _due) t.Fire(Now);
        _timers.RemoveAll(t => t.Disposed);
    }

    private sealed class GameTimer(EngineTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        private double _next = double.PositiveInfinity, _period = double.PositiveInfinity;
        public bool Disposed;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (Disposed) return false;
            _next = dueTime == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : owner.Now + dueTime.TotalSeconds;
            // A zero or negative period means a one-shot timer, like an infinite one.
            _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? double.PositiveInfinity : period.TotalSeconds;
            return true;
        }

        /// <summary>
        /// The small tolerance lets a timer fire on time despite floating-point rounding.
        /// </summary>
        public bool IsDue(double now) => !Disposed && now + 1e-9 >= _next;

        public void Fire(double now)
        {
            // Rescheduled before the callback, so a Change made inside it wins. Counting from
            // _next keeps the rhythm: period 0.1, due 1.0, fired at 1.02, next is 1.1.
            _next = double.IsPositiveInfinity(_period) ? double.PositiveInfinity : _next + _period;
            // Fired at 1.35 instead, 1.1 has already passed, so the next is 1.45 and the missed
            // beats are dropped.
            if (_next <= now) _next = now + _period; // never fire twice for one frame
            try { callback(state); }
            catch (Exception e) { Runtime.ReportError(e, null); }
        }

        /// <summary>
        /// Only marks the timer; the owner's Tick removes it after its loops.
        /// </summary>
        public void Dispose() => Disposed = true;
        public ValueTask DisposeAsync() { Disposed = true; return ValueTask.CompletedTask; }
    }
}

internal static class ReactiveBridge
{
    public static void Install(Runtime rt)
    {
        var frames = new EngineFrameProvider(rt);
        var time = new EngineTimeProvider(rt);
        rt.Frames = frames;
        rt.GameTime = time;
        ObservableSystem.DefaultFrameProvider = frames;
        ObservableSystem.DefaultTimeProvider = time;
        rt.AddSystem(FramePhase.Reactive, () =>
        {
            frames.Tick();
            time.Tick();
        });
    }
}
