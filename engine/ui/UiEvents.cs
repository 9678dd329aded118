using System.Numerics;

namespace Habiton.Engine;

/// <summary>What a pointer event tells its handler. Mouse is pointer −1; fingers keep their ids.</summary>
public sealed class UiPointerEvent
{
    public int PointerId;
    public Vector2 Position;
    public Vector2 Delta;
    public Vector2 PressPosition;
    /// <summary>The element that took the press, the one being dragged, the topmost one under the pointer.</summary>
    public Entity? PointerPress, PointerDrag, Hovered;
    public bool Dragging;
    /// <summary>The layer of the element under the pointer, and its camera for conversions.</summary>
    public UiLayer? Layer;
    public Vector2 ScrollDelta;
    /// <summary>A handler may mark the event used; later handlers can check it.</summary>
    public bool Used;
    public ViewCamera? Camera => Layer?.ActiveCamera;
}

public interface IPointerEnterHandler { void OnPointerEnter(UiPointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(UiPointerEvent e); }
public interface IPointerDownHandler { void OnPointerDown(UiPointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(UiPointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(UiPointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(UiPointerEvent e); }
public interface IDragHandler { void OnDrag(UiPointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(UiPointerEvent e); }
public interface IScrollHandler { void OnScroll(UiPointerEvent e); }
/// <summary>Elements that take keyboard focus when pressed (text fields).</summary>
public interface IFocusHandler { void OnFocus(); void OnBlur(); }

/// <summary>
/// Tracks each pointer over the UI: enter and exit along the chain of elements under it, down, up,
/// click (released over the element that took the press, unless a drag began), and begin-drag, drag
/// and end-drag once the pointer has moved past <see cref="UiEvents.DragThreshold"/>. Each event goes
/// to the nearest element, from the one hit upwards, that handles it.
/// </summary>
internal sealed class UiEventSystem(UiSystem ui)
{
    /// <summary>Pointer events are delivered only while this is on.</summary>
    public bool Enabled = true;
    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold = 10;

    private sealed class PointerState
    {
        public readonly UiPointerEvent Ev = new();
        public readonly List<Entity> Hover = new();
        public Entity? Press, Click, Drag;
        public bool Seen;
    }

    private readonly Dictionary<int, PointerState> _pointers = new();
    private readonly List<Entity> _chain = new();
    private readonly List<int> _gone = new();
    internal Component? Focused;

    public void Tick(InputState input)
    {
        if (!Enabled) return;
        foreach (var p in _pointers.Values) p.Seen = false;
        if (input.TouchCount > 0)
        {
            foreach (var t in input.Touches)
            {
                bool down = t.Phase == TouchPhase.Began, up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
                Process(t.FingerId, t.Position, down, up, true, Vector2.Zero);
            }
        }
        else if (input.MousePresent)
        {
            Process(-1, input.MousePosition, input.Button0Down, input.Button0Up, false, new Vector2(0, input.Wheel));
        }
        _gone.Clear();
        foreach (var (id, p) in _pointers) if (!p.Seen) _gone.Add(id);
        foreach (var id in _gone) { Leave(_pointers[id]); _pointers.Remove(id); }
    }

    private void Process(int id, Vector2 pos, bool down, bool up, bool touch, Vector2 wheel)
    {
        if (!_pointers.TryGetValue(id, out var p)) _pointers[id] = p = new PointerState();
        p.Seen = true;
        var ev = p.Ev;
        ev.PointerId = id;
        ev.Delta = down ? Vector2.Zero : pos - ev.Position;
        ev.Position = pos;
        ev.Used = false;
        var hitGraphic = ui.Raycast(pos);
        var hit = hitGraphic?.Entity;
        ev.Hovered = hit;
        ev.Layer = hitGraphic?.Rect.Layer;

        UpdateHover(p, hit);

        if (down)
        {
            ev.PressPosition = pos;
            ev.Dragging = false;
            var focus = UiEvents.FindHandler<IFocusHandler>(hit);
            SetFocus(focus is null ? null : FirstOf<IFocusHandler>(focus));
            p.Press = Send<IPointerDownHandler>(hit, ev, (h, e) => h.OnPointerDown(e)) ?? UiEvents.FindHandler<IPointerClickHandler>(hit);
            p.Click = UiEvents.FindHandler<IPointerClickHandler>(hit);
            p.Drag = UiEvents.FindHandler<IDragHandler>(hit);
            ev.PointerPress = p.Press;
            ev.PointerDrag = p.Drag;
        }
        else if (p.Press is not null || p.Drag is not null)
        {
            if (p.Drag is { } d && !ev.Dragging && Vector2.Distance(pos, ev.PressPosition) >= DragThreshold)
            {
                ev.Dragging = true;
                SendTo<IBeginDragHandler>(d, ev, (h, e) => h.OnBeginDrag(e));
                if (p.Press is { } pr && pr != d)
                {
                    SendTo<IPointerUpHandler>(pr, ev, (h, e) => h.OnPointerUp(e));
                    p.Press = null; ev.PointerPress = null;
                }
                p.Click = null;
            }
            if (ev.Dragging && p.Drag is { } d2 && ev.Delta != Vector2.Zero) SendTo<IDragHandler>(d2, ev, (h, e) => h.OnDrag(e));
        }

        if (up)
        {
            if (p.Press is { } pr) SendTo<IPointerUpHandler>(pr, ev, (h, e) => h.OnPointerUp(e));
            if (p.Click is { } c && UiEvents.FindHandler<IPointerClickHandler>(hit) == c) SendTo<IPointerClickHandler>(c, ev, (h, e) => h.OnPointerClick(e));
            if (ev.Dragging && p.Drag is { } d) SendTo<IEndDragHandler>(d, ev, (h, e) => h.OnEndDrag(e));
            p.Press = p.Click = p.Drag = null;
            ev.PointerPress = ev.PointerDrag = null;
            ev.Dragging = false;
            if (touch) UpdateHover(p, null);
        }

        if (wheel != Vector2.Zero)
        {
            ev.ScrollDelta = wheel;
            Send<IScrollHandler>(hit, ev, (h, e) => h.OnScroll(e));
        }
    }

    private void UpdateHover(PointerState p, Entity? hit)
    {
        _chain.Clear();
        for (var e = hit; e is not null; e = e.Parent) { _chain.Add(e); if (e.GetComponent<UiLayer>() is not null) break; }
        for (int i = 0; i < p.Hover.Count; i++)
        {
            var old = p.Hover[i];
            if (_chain.Contains(old) || old == null) continue;
            SendTo<IPointerExitHandler>(old, p.Ev, (h, e) => h.OnPointerExit(e));
        }
        for (int i = _chain.Count - 1; i >= 0; i--)
        {
            var n = _chain[i];
            if (p.Hover.Contains(n)) continue;
            SendTo<IPointerEnterHandler>(n, p.Ev, (h, e) => h.OnPointerEnter(e));
        }
        p.Hover.Clear();
        p.Hover.AddRange(_chain);
    }

    private void Leave(PointerState p)
    {
        if (p.Ev.Dragging && p.Drag is { } d) SendTo<IEndDragHandler>(d, p.Ev, (h, e) => h.OnEndDrag(e));
        if (p.Press is { } pr) SendTo<IPointerUpHandler>(pr, p.Ev, (h, e) => h.OnPointerUp(e));
        UpdateHover(p, null);
    }

    internal void SetFocus(Component? c)
    {
        if (ReferenceEquals(Focused, c)) return;
        var old = Focused;
        Focused = c;
        if (old is IFocusHandler o && old != null) Guard(old, () => o.OnBlur());
        if (c is IFocusHandler n && c != null) Guard(c, () => n.OnFocus());
    }

    private static Component? FirstOf<T>(Entity e)
    {
        foreach (var c in e.ComponentList) if (c is T && c.IsActiveAndEnabled) return c;
        return null;
    }

    private static Entity? Send<T>(Entity? from, UiPointerEvent ev, Action<T, UiPointerEvent> call) where T : class
    {
        var target = UiEvents.FindHandler<T>(from);
        if (target is not null) SendTo(target, ev, call);
        return target;
    }

    internal static void SendTo<T>(Entity target, UiPointerEvent ev, Action<T, UiPointerEvent> call) where T : class
    {
        if (target == null) return;
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].IsActiveAndEnabled) continue;
            var c = comps[i];
            Guard(c, () => call(h, ev));
        }
    }

    private static void Guard(Component c, Action a)
    {
        try { a(); }
        catch (Exception e) { Runtime.ReportError(e, c); }
    }
}

/// <summary>Static questions about the UI under the pointer, for input handling outside the UI.</summary>
public static class UiEvents
{
    private static UiSystem? Ui => Runtime.Current?.Service<UiSystem>();

    /// <summary>Pointer events of the current runtime are delivered only while this is on.</summary>
    public static bool Enabled
    {
        get => Ui?.Events.Enabled ?? false;
        set { if (Ui is { } ui) ui.Events.Enabled = value; }
    }

    /// <summary>Pixels a pressed pointer must move before a drag begins, in the current runtime.</summary>
    public static float DragThreshold
    {
        get => Ui?.Events.DragThreshold ?? 10;
        set { if (Ui is { } ui) ui.Events.DragThreshold = value; }
    }

    /// <summary>True when the mouse (or, while fingers touch, the first finger) is over an element that takes the pointer.</summary>
    public static bool IsPointerOverUi()
    {
        var rt = Runtime.Current;
        if (rt is null) return false;
        return IsPointerOverUi(rt.Input.TouchCount > 0 ? rt.Input.Touches[0].FingerId : -1);
    }

    /// <summary>True when that finger (−1: the mouse) is over an element that takes the pointer.</summary>
    public static bool IsPointerOverUi(int fingerId) => Ui?.IsPointerOverUi(fingerId) ?? false;

    /// <summary>The topmost graphic taking the pointer at a screen point.</summary>
    public static UiGraphic? Raycast(Vector2 screen) => Ui?.Raycast(screen);

    /// <summary>The element with keyboard focus (a text field), or null.</summary>
    public static Component? Focused => Ui?.Events.Focused;
    public static void SetFocus(Component? c) => Ui?.Events.SetFocus(c);

    /// <summary>The nearest entity, from <paramref name="from"/> upwards, with an enabled component of type T.</summary>
    public static Entity? FindHandler<T>(Entity? from) where T : class
    {
        for (var e = from; e is not null; e = e.Parent)
        {
            if (e.IsDestroyed) return null;
            var comps = e.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return e;
        }
        return null;
    }

    /// <summary>Sends an event to the handlers on one entity (for forwarding drags to a parent scroll view).</summary>
    public static void Execute<T>(Entity target, UiPointerEvent ev, Action<T, UiPointerEvent> call) where T : class =>
        UiEventSystem.SendTo(target, ev, call);
}
