namespace Habiton.Engine;

/// <summary>
/// One animation playing (or waiting to play) on a track. <see cref="Start"/> fires when the entry
/// becomes current at an animation step; <see cref="Complete"/> at the end of every loop (once for an
/// entry that does not loop); <see cref="End"/> when it is replaced or cleared; <see cref="Event"/>
/// for each keyed event, once per loop. Entries are reused: once an entry's End has been told (or it
/// was dropped from a queue before it started) it may come back for a later animation, so do not keep
/// it past that.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, SkeletonAnimation animation, bool loop) { TrackIndex = track; Animation = animation; Loop = loop; }

    public int TrackIndex { get; private set; }
    public SkeletonAnimation Animation { get; private set; }
    public bool Loop { get; set; }
    /// <summary>Seconds of this entry's own time; grows past the duration while looping.</summary>
    public float TrackTime { get; set; }
    public float TimeScale { get; set; } = 1;
    /// <summary>For a queued entry: seconds after the previous entry started, or ≤ 0 for "after it played once, plus this".</summary>
    public float Delay { get; internal set; }
    /// <summary>Kept for callers; poses are never blended, a new entry shows at once.</summary>
    public float MixDuration { get; set; }
    public float MixTime { get; set; }
    public TrackEntry? Next { get; internal set; }
    public float AnimationEnd => Animation.Duration;
    /// <summary>True once the entry has completed at least one play through.</summary>
    public bool IsComplete { get; internal set; }
    public bool IsEmpty => ReferenceEquals(Animation, SkeletonAnimation.Empty);

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal bool StartFired;
    internal bool Ended;

    /// <summary>Makes a retired entry new for another animation.</summary>
    internal void Reuse(int track, SkeletonAnimation animation, bool loop)
    {
        TrackIndex = track; Animation = animation; Loop = loop;
        TrackTime = 0; TimeScale = 1; Delay = 0; MixDuration = 0; MixTime = 0; Next = null;
        IsComplete = false; StartFired = false; Ended = false;
        Start = null; Complete = null; End = null; Event = null;
    }

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    /// <summary>Time inside the animation at the entry's track time.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0) return 0;
            if (Loop)
            {
                float t = TrackTime % d;
                return t < 0 ? t + d : t;
            }
            return Math.Clamp(TrackTime, 0, d);
        }
    }

    public override string ToString() => Animation.Name;
}

/// <summary>
/// Plays animations on numbered tracks (higher tracks are applied over lower ones). Entries can be
/// set, queued and emptied; call-ins are delivered after the step that caused them, in order, so a
/// handler may set or queue animations.
/// </summary>
public sealed class AnimationState
{
    private enum Kind : byte { Start, Event, Complete, End }

    private readonly List<TrackEntry?> _tracks = new(2);
    private readonly List<(Kind Kind, TrackEntry Entry, SkeletonEvent Event)> _queue = new(16);
    private bool _draining;
    private bool _updating;
    // Entries that ended (or were dropped unstarted) wait here until their call-ins are told, then go to the pool.
    private readonly List<TrackEntry> _retired = new(4);
    private readonly Stack<TrackEntry> _pool = new(4);

    private TrackEntry NewEntry(int track, SkeletonAnimation animation, bool loop)
    {
        if (!_pool.TryPop(out var e)) return new TrackEntry(track, animation, loop);
        e.Reuse(track, animation, loop);
        return e;
    }

    public AnimationState(SkeletonData data) { Data = data; }

    public SkeletonData Data { get; }
    public float TimeScale { get; set; } = 1;
    public int TrackCount => _tracks.Count;

    /// <summary>Call-ins for every entry, after the entry's own.</summary>
    public event Action<TrackEntry>? Started;
    public event Action<TrackEntry>? Completed;
    public event Action<TrackEntry>? Ended;
    public event Action<TrackEntry, SkeletonEvent>? EventFired;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays <paramref name="name"/> at once on the track. An unknown name logs an error and changes nothing.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var a = Find(name);
        return a is null ? null : SetAnimation(track, a, loop);
    }

    public TrackEntry SetAnimation(int track, SkeletonAnimation animation, bool loop)
    {
        var entry = NewEntry(track, animation, loop);
        Replace(track, entry);
        return entry;
    }

    /// <summary>Queues after the last entry of the track (or plays at once on an empty track). Unknown names log and return null.</summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay)
    {
        var a = Find(name);
        return a is null ? null : AddAnimation(track, a, loop, delay);
    }

    public TrackEntry AddAnimation(int track, SkeletonAnimation animation, bool loop, float delay)
    {
        var last = GetCurrent(track);
        if (last is null)
        {
            var first = NewEntry(track, animation, loop);
            first.Delay = Math.Max(0, delay);
            Replace(track, first);
            if (delay > 0) first.TrackTime = -delay;
            return first;
        }
        while (last.Next is not null) last = last.Next;
        var entry = NewEntry(track, animation, loop);
        entry.Delay = delay;
        last.Next = entry;
        return entry;
    }

    /// <summary>Empties the track at once: the set-up pose shows (the mix time is kept but poses never blend).</summary>
    public TrackEntry SetEmptyAnimation(int track, float mixDuration = 0)
    {
        var e = SetAnimation(track, SkeletonAnimation.Empty, false);
        e.MixDuration = mixDuration;
        return e;
    }

    public TrackEntry AddEmptyAnimation(int track, float mixDuration, float delay)
    {
        var e = AddAnimation(track, SkeletonAnimation.Empty, false, delay);
        e.MixDuration = mixDuration;
        return e;
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    public void ClearTrack(int track)
    {
        var e = GetCurrent(track);
        if (e is null) return;
        _tracks[track] = null;
        EndChain(e);
        Drain();
    }

    private SkeletonAnimation? Find(string name)
    {
        var a = Data.FindAnimation(name ?? "");
        if (a is null) Log.Error($"Skeleton \"{Data.Name}\" has no animation \"{name}\"");
        return a;
    }

    private void Replace(int track, TrackEntry entry)
    {
        while (_tracks.Count <= track) _tracks.Add(null);
        var old = _tracks[track];
        _tracks[track] = entry;
        if (old is not null) { Replaced(old.Animation); EndChain(old); }
        Drain();
    }

    /// <summary>Animations replaced since the last pose: what they keyed goes back to the set-up before the next pose.</summary>
    private readonly List<SkeletonAnimation> _replaced = new(4);

    private void Replaced(SkeletonAnimation a)
    {
        if (!a.IsEmptyAnimation && !_replaced.Contains(a)) _replaced.Add(a);
    }

    private void EndChain(TrackEntry e)
    {
        for (var x = e; x is not null; x = x.Next)
        {
            if (!_retired.Contains(x)) _retired.Add(x);
            if (x.Ended || !x.StartFired && !ReferenceEquals(x, e)) continue;
            x.Ended = true;
            _queue.Add((Kind.End, x, default));
        }
        // The chain is cut apart so no retired entry still points at another.
        for (var x = e; x is not null;) { var n = x.Next; x.Next = null; x = n; }
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times the state's and each entry's time scale).</summary>
    public void Update(float delta)
    {
        _updating = true;
        try
        {
            for (int i = 0; i < _tracks.Count; i++)
            {
                var e = _tracks[i];
                if (e is null) continue;
                if (!e.StartFired) { e.StartFired = true; _queue.Add((Kind.Start, e, default)); }
                float d = delta * TimeScale * e.TimeScale;
                float from = e.TrackTime;
                e.TrackTime += d;
                if (d > 0) Crossings(e, from, e.TrackTime);

                // Queued entries take over when the current one reaches its hand-over time.
                for (int guard = 0; e.Next is { } next && guard < 64; guard++)
                {
                    float handOver = next.Delay > 0 ? next.Delay : MathF.Max(0, e.Animation.Duration + next.Delay);
                    if (e.TrackTime < handOver) break;
                    float leftover = e.TrackTime - handOver;
                    e.TrackTime = handOver;
                    e.Next = null;
                    e.Ended = true;
                    _queue.Add((Kind.End, e, default));
                    _retired.Add(e);
                    Replaced(e.Animation);
                    _tracks[i] = next;
                    next.StartFired = true;
                    _queue.Add((Kind.Start, next, default));
                    next.TrackTime = leftover;
                    if (leftover > 0 || next.Animation.Duration <= 0) Crossings(next, 0, leftover);
                    e = next;
                }
            }
        }
        finally { _updating = false; }
        Drain();
    }

    /// <summary>Queues the events and completions passed between two track times (forward play only).</summary>
    private void Crossings(TrackEntry e, float from, float to)
    {
        var anim = e.Animation;
        float dur = anim.Duration;
        var events = anim.Events;
        if (dur <= 0)
        {
            if (!e.IsComplete && to >= 0) { e.IsComplete = true; _queue.Add((Kind.Complete, e, default)); }
            return;
        }
        if (!e.Loop)
        {
            if (from >= dur) return;
            for (int k = 0; k < events.Count; k++)
            {
                float t = events[k].Time;
                if ((t >= from && t < to) || (t >= dur && to >= dur)) _queue.Add((Kind.Event, e, events[k]));
            }
            if (to >= dur && !e.IsComplete) { e.IsComplete = true; _queue.Add((Kind.Complete, e, default)); }
            return;
        }
        if (from < 0) from = 0;
        int firstLoop = (int)MathF.Floor(from / dur), lastLoop = (int)MathF.Floor(to / dur);
        if (lastLoop - firstLoop > 100) firstLoop = lastLoop - 100; // a huge step does not flood the handlers
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            float start = loop * dur;
            float a = MathF.Max(from - start, 0), b = MathF.Min(to - start, dur);
            for (int k = 0; k < events.Count; k++)
            {
                float t = events[k].Time;
                if ((t >= a && t < b) || (t >= dur && b >= dur && a < dur)) _queue.Add((Kind.Event, e, events[k]));
            }
            if (to >= start + dur && from < start + dur) { e.IsComplete = true; _queue.Add((Kind.Complete, e, default)); }
        }
    }

    private void Drain()
    {
        if (_draining || _updating) return;
        _draining = true;
        try
        {
            for (int i = 0; i < _queue.Count; i++)
            {
                var (kind, entry, ev) = _queue[i];
                switch (kind)
                {
                    case Kind.Start: entry.RaiseStart(); Started?.Invoke(entry); break;
                    case Kind.Complete: entry.RaiseComplete(); Completed?.Invoke(entry); break;
                    case Kind.Event: entry.RaiseEvent(ev); EventFired?.Invoke(entry, ev); break;
                    case Kind.End: entry.RaiseEnd(); Ended?.Invoke(entry); break;
                }
            }
        }
        finally
        {
            _queue.Clear();
            _draining = false;
            foreach (var e in _retired) _pool.Push(e);
            _retired.Clear();
        }
    }

    /// <summary>
    /// Poses the skeleton from every track's animation at its time. Bones and slots that no animation
    /// keys keep what game code gave them (an eye bone moved by hand stays); what a replaced animation
    /// keyed returns to the set-up first, so an emptied track shows the set-up pose.
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        for (int r = 0; r < _replaced.Count; r++)
        {
            var old = _replaced[r];
            for (int b = 0; b < skeleton.Bones.Length; b++)
                if (old.KeysBone(b)) skeleton.Bones[b].SetToSetupPose();
            for (int s = 0; s < skeleton.Slots.Length; s++)
                if (old.KeysSlot(s)) skeleton.Slots[s].SetToSetupPose();
            if (old.KeysDrawOrder()) skeleton.ResetDrawOrder();
        }
        _replaced.Clear();
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e is null || e.TrackTime < 0) continue;
            e.Animation.Apply(skeleton, e.AnimationTime);
        }
    }
}
