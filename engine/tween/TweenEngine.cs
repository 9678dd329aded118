using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// The tween engine of one runtime: pools of tweens and sequences and their update at the Tweens
/// phase of the frame. Tweens made during a frame first move at the next tween update, so a
/// zero-length tween or a zero delay never acts inside the call that made it.
/// The default ease (for tweens that name none) is <see cref="Ease.OutQuad"/>; sequences are linear.
/// </summary>
public sealed class TweenEngine : IRuntimeService
{
    private Runtime? _rt;
    private readonly List<TweenCore> _active = new(256);
    private readonly Stack<TweenCore> _freeTweens = new(), _freeSequences = new();
    private int _tweenCapacity = 200, _sequenceCapacity = 50, _tweensMade, _sequencesMade;
    private bool _warnedGrow;
    private int _seedCounter;
    // Kill and complete callbacks may kill or complete again, so each call works on a list of its own.
    private readonly Stack<List<TweenCore>> _spareLists = new();

    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive now (top level and inside sequences are both counted by their pool).</summary>
    public int ActiveCount { get; private set; }

    public int TweenCapacity => _tweenCapacity;
    public int SequenceCapacity => _sequenceCapacity;

    public void Attach(Runtime runtime)
    {
        _rt = runtime;
        runtime.AddSystem(FramePhase.Tweens, Update);
    }

    /// <summary>Makes room for this many tweens and sequences up front; beyond it the pools grow (with one warning).</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        _tweenCapacity = Math.Max(_tweenCapacity, tweens);
        _sequenceCapacity = Math.Max(_sequenceCapacity, sequences);
        while (_tweensMade < _tweenCapacity) { _freeTweens.Push(Make(false)); }
        while (_sequencesMade < _sequenceCapacity) { _freeSequences.Push(Make(true)); }
        if (_active.Capacity < tweens + sequences) _active.Capacity = tweens + sequences;
    }

    private TweenCore Make(bool sequence)
    {
        if (sequence) _sequencesMade++; else _tweensMade++;
        var c = new TweenCore { Engine = this, IsSequenceCore = sequence };
        if (sequence) c.Children.Capacity = 16;
        return c;
    }

    internal TweenCore Rent(CoreKind kind)
    {
        bool seq = kind == CoreKind.Sequence;
        var pool = seq ? _freeSequences : _freeTweens;
        TweenCore c;
        if (pool.Count > 0) c = pool.Pop();
        else
        {
            if (!_warnedGrow && (seq ? _sequencesMade >= _sequenceCapacity : _tweensMade >= _tweenCapacity))
            {
                _warnedGrow = true;
                Log.Warn($"Tween pools grow beyond their capacity ({_tweenCapacity} tweens, {_sequenceCapacity} sequences)");
            }
            c = Make(seq);
        }
        c.Reset();
        c.InUse = true;
        c.Kind = kind;
        c.Seed = ++_seedCounter;
        _active.Add(c);
        ActiveCount++;
        return c;
    }

    internal TweenCore NewCallback(float delay, Action callback)
    {
        var c = Rent(CoreKind.Callback);
        c.Delay = Math.Max(0, delay);
        c.OnComplete = callback;
        return c;
    }

    internal void MarkKilled(TweenCore c)
    {
        if (c.Killed || !c.InUse) return;
        c.Killed = true;
        c.Playing = false;
        c.OnKill?.Invoke();
    }

    private void Update()
    {
        if (_rt is null) return;
        float dt = _rt.Time.DeltaTime, udt = _rt.Time.UnscaledDeltaTime;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c.Killed || c.Parent is not null) continue;
            try { c.Advance(c.Unscaled ? udt : dt); }
            catch (Exception e)
            {
                Runtime.ReportError(e, null);
                MarkKilled(c);
            }
        }
        Compact();
    }

    /// <summary>Drops killed tweens and those now owned by a sequence, keeping creation order; killed ones go back to their pools.</summary>
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var c = _active[r];
            if (!c.InUse) continue; // a child already recycled with its sequence
            if (c.Killed && c.Parent is null) { Recycle(c); continue; }
            if (c.Parent is not null) continue;
            _active[w++] = c;
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    private void Recycle(TweenCore c)
    {
        for (int i = 0; i < c.Children.Count; i++) Recycle(c.Children[i]);
        c.Children.Clear();
        c.InUse = false;
        c.Version++;
        c.Target = c.Id = null;
        c.OnStart = c.OnUpdate = c.OnStepComplete = c.OnComplete = c.OnKill = null;
        c.Getter = c.Setter = null;
        c.Curve = null;
        c.Parent = null;
        ActiveCount--;
        (c.IsSequenceCore ? _freeSequences : _freeTweens).Push(c);
    }

    // ------------------------------------------------------------------ making

    internal Tween Value(object? target, ITweenProperty? property, Delegate? getter, Delegate? setter, Vector4 end, float duration, byte mask = 0xF)
    {
        var c = Rent(CoreKind.Value);
        c.Target = target;
        c.Property = property;
        c.Getter = getter;
        c.Setter = setter;
        c.Given = end;
        c.Duration = Math.Max(0, duration);
        c.Mask = mask;
        return new Tween(c);
    }

    internal Tween Shake(object target, ITweenProperty property, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var c = Rent(CoreKind.Shake);
        c.Target = target;
        c.Property = property;
        c.Duration = Math.Max(0, duration);
        c.Given = new Vector4(strength, 0);
        c.Vibrato = Math.Max(0, vibrato);
        c.Randomness = Math.Clamp(randomness, 0, 180);
        c.FadeOut = fadeOut;
        c.Mask = 0x7;
        return new Tween(c);
    }

    internal Tween Jump(object target, ITweenProperty property, Vector3 end, float power, int count, float duration)
    {
        var c = Rent(CoreKind.Jump);
        c.Target = target;
        c.Property = property;
        c.Given = new Vector4(end, 0);
        c.JumpPower = power;
        c.JumpCount = Math.Max(1, count);
        c.Duration = Math.Max(0, duration);
        c.Mask = 0x7;
        return new Tween(c);
    }

    public Tween Sequence()
    {
        var c = Rent(CoreKind.Sequence);
        return new Tween(c);
    }

    public Tween DelayedCall(float delay, Action callback, bool unscaled = true)
    {
        var c = NewCallback(delay, callback);
        c.Unscaled = unscaled;
        return new Tween(c);
    }

    // ------------------------------------------------------------------ control

    // A tween answers to its target object or to its id.
    private static bool Matches(TweenCore c, object targetOrId) => ReferenceEquals(c.Target, targetOrId) || Equals(c.Id, targetOrId);

    /// <summary>Kills every top-level tween whose id equals <paramref name="targetOrId"/> or whose target is it; returns how many.</summary>
    public int Kill(object? targetOrId, bool complete = false)
    {
        if (targetOrId is null) return 0;
        var list = RentList();
        foreach (var c in _active)
            if (Live(c) && Matches(c, targetOrId)) list.Add(c);
        return Apply(list, kill: true, complete);
    }

    public int KillAll(bool complete = false)
    {
        var list = RentList();
        foreach (var c in _active) if (Live(c)) list.Add(c);
        return Apply(list, kill: true, complete);
    }

    /// <summary>Kills every tween except those whose id is one of <paramref name="keepIds"/>.</summary>
    public int KillAllExcept(params object[] keepIds)
    {
        var list = RentList();
        foreach (var c in _active)
        {
            if (!Live(c)) continue;
            bool keep = false;
            foreach (var id in keepIds) if (Equals(c.Id, id)) { keep = true; break; }
            if (!keep) list.Add(c);
        }
        return Apply(list, kill: true, complete: false);
    }

    // Cores go back to their pools only after the tween update, so each one in the list is still the tween that was
    // listed; one that an earlier callback killed is skipped. A callback that throws is reported and the rest go on:
    // a scene change relies on kill-all reaching every tween.
    private int Apply(List<TweenCore> list, bool kill, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var t = new Tween(c);
            if (!t.IsActive) continue;
            n++;
            try
            {
                if (kill) t.Kill(complete);
                else t.Complete();
            }
            catch (Exception e)
            {
                // As in the tween update, a tween whose callback failed ends (here without running more callbacks).
                Runtime.ReportError(e, "a tween callback");
                if (c.InUse && !c.Killed) { c.Killed = true; c.Playing = false; }
            }
        }
        ReturnList(list);
        return n;
    }

    private List<TweenCore> RentList() => _spareLists.Count > 0 ? _spareLists.Pop() : new List<TweenCore>(16);

    private void ReturnList(List<TweenCore> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    /// <summary>Rewinds (to start values, paused) every tween of a target or id.</summary>
    public int Rewind(object targetOrId)
    {
        if (targetOrId is null) return 0;
        int n = 0;
        foreach (var c in _active)
            if (Live(c) && Matches(c, targetOrId)) { new Tween(c).Rewind(); n++; }
        return n;
    }

    /// <summary>Completes every tween of a target or id (running their completions).</summary>
    public int Complete(object targetOrId)
    {
        if (targetOrId is null) return 0;
        var list = RentList();
        foreach (var c in _active)
            if (Live(c) && Matches(c, targetOrId)) list.Add(c);
        return Apply(list, kill: false, complete: true);
    }

    /// <summary>Whether a tween with this id or target is alive and playing.</summary>
    public bool IsTweening(object? targetOrId)
    {
        if (targetOrId is null) return false;
        foreach (var c in _active)
            if (Live(c) && c.Playing && !c.Completed && Matches(c, targetOrId)) return true;
        return false;
    }

    /// <summary>Number of top-level tweens and sequences alive.</summary>
    public int TotalTweens()
    {
        int n = 0;
        foreach (var c in _active) if (Live(c)) n++;
        return n;
    }

    private static bool Live(TweenCore c) => c.InUse && !c.Killed && c.Parent is null;
}
