namespace Habiton.Engine;

/// <summary>
/// The listeners of one event. Those bound in scene data (<see cref="AddPersistentListener"/>) are kept
/// apart from those added by code, so <see cref="RemoveAllListeners"/> can drop only the latter; bound
/// ones run first, each group in the order added. A raise works on the list as it was when it began,
/// so listeners may add or remove listeners (or raise the event again) while it runs. A listener that
/// throws is an unhandled error of the run (<see cref="Runtime.ReportError"/>) and the rest still run.
/// Named event types derive from it and add an Invoke that passes their arguments.
/// </summary>
public class EventList<TListener> : ICopiedWithObject where TListener : Delegate
{
    private List<TListener> _bound = new(), _added = new();
    private TListener[] _snapshot = Array.Empty<TListener>();
    private bool _changed;

    /// <summary>Scene-data wiring; survives <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(TListener listener) { _bound.Add(listener); _changed = true; }

    public void AddListener(TListener listener) { _added.Add(listener); _changed = true; }

    /// <summary>Removes one listener added by code.</summary>
    public void RemoveListener(TListener listener) { if (_added.Remove(listener)) _changed = true; }

    /// <summary>Removes every listener added by code; the scene-data ones stay.</summary>
    public void RemoveAllListeners()
    {
        if (_added.Count == 0) return;
        _added.Clear();
        _changed = true;
    }

    /// <summary>Removes every listener, the scene-data ones too.</summary>
    public void RemoveAllListenersAndBound()
    {
        _bound.Clear();
        _added.Clear();
        _changed = true;
    }

    public int PersistentListenerCount => _bound.Count;
    /// <summary>Listeners added by code.</summary>
    public int ListenerCount => _added.Count;

    /// <summary>
    /// Calls every listener through <paramref name="call"/> (a static lambda, so raising allocates nothing);
    /// <paramref name="source"/> names the raiser in error reports.
    /// </summary>
    protected void Raise<TArg>(TArg arg, Action<TListener, TArg> call, object? source = null)
    {
        if (_changed)
        {
            var all = new TListener[_bound.Count + _added.Count];
            _bound.CopyTo(all);
            _added.CopyTo(all, _bound.Count);
            _snapshot = all;
            _changed = false;
        }
        var list = _snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            try { call(list[i], arg); }
            catch (Exception e) { Runtime.ReportError(e, source); }
        }
    }

    // A copied object's event keeps the scene-data wiring only; a listener that is a method of an
    // object inside the copied tree is bound to that object's copy.
    public object CopyFor(Func<object?, object?> remap)
    {
        var copy = (EventList<TListener>)MemberwiseClone();
        copy._bound = new List<TListener>(_bound.Count);
        copy._added = new List<TListener>();
        copy._changed = true;
        foreach (var l in _bound)
        {
            var target = l.HasSingleTarget ? l.Target : null;
            var moved = target is null ? null : remap(target);
            copy._bound.Add(moved is null || ReferenceEquals(moved, target)
                ? l
                : (TListener)Delegate.CreateDelegate(typeof(TListener), moved, l.Method));
        }
        return copy;
    }
}
