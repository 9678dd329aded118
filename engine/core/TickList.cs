namespace Habiton.Engine;

/// <summary>
/// Components ticked in one phase, kept ordered by run order then sequence. Removal leaves a hole
/// (filled at the next compaction) and additions made while ticking wait for the next pass, so the
/// list can change during its own iteration without allocating.
/// </summary>
internal sealed class TickList(int slot)
{
    private readonly List<Component?> _items = new(256);
    private readonly List<Component> _pending = new(64);
    private int _holes;
    private bool _iterating;

    public int Count => _items.Count - _holes + _pending.Count;

    public void Add(Component c)
    {
        if (c.Slots[slot] != -1) return;
        c.Slots[slot] = -2; // pending
        _pending.Add(c);
    }

    public void Remove(Component c)
    {
        int s = c.Slots[slot];
        if (s == -1) return;
        if (s == -2) { _pending.Remove(c); c.Slots[slot] = -1; return; }
        _items[s] = null;
        _holes++;
        c.Slots[slot] = -1;
    }

    public void Tick(Action<Component> call)
    {
        Merge();
        _iterating = true;
        try
        {
            var items = _items;
            for (int i = 0; i < items.Count; i++)
            {
                var c = items[i];
                if (c is null || c.IsDestroyed) continue;
                try { call(c); }
                catch (Exception e) { Runtime.ReportError(e, c); }
            }
        }
        finally { _iterating = false; }
    }

    private void Merge()
    {
        if (_iterating) return;
        if (_holes > 0) Compact();
        if (_pending.Count == 0) return;
        foreach (var c in _pending)
        {
            int at = FindInsert(c);
            _items.Insert(at, c);
        }
        _pending.Clear();
        for (int i = 0; i < _items.Count; i++) _items[i]!.Slots[slot] = i;
    }

    private int FindInsert(Component c)
    {
        int order = ComponentTypeInfo.Of(c.GetType()).RunOrder;
        // Most additions belong at the end; walk back from there.
        int i = _items.Count;
        while (i > 0)
        {
            var prev = _items[i - 1]!;
            int po = ComponentTypeInfo.Of(prev.GetType()).RunOrder;
            if (po < order || (po == order && prev.Sequence < c.Sequence)) break;
            i--;
        }
        return i;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            c.Slots[slot] = w;
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }

    public void Clear()
    {
        foreach (var c in _items) if (c is not null) c.Slots[slot] = -1;
        foreach (var c in _pending) c.Slots[slot] = -1;
        _items.Clear(); _pending.Clear(); _holes = 0;
    }
}
