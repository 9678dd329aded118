using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// The UI of one runtime: lays every layer out in the layout step, draws the layers above the cameras
/// (lowest sort order first) and delivers pointer events at the input step, hit testing in the reverse
/// of drawing order.
/// </summary>
public sealed class UiSystem : IRuntimeService, IUiPointerProbe
{
    /// <summary>Drawing order of the UI among the overlays (above the cameras' world).</summary>
    public const int OverlayOrder = 1000;

    private Runtime _rt = null!;
    private readonly List<UiLayer> _layers = new();
    private readonly List<UiLayer> _sorted = new();
    private long _serial;
    private bool _layoutPending;
    internal readonly UiEventSystem Events;

    public UiSystem() { Events = new UiEventSystem(this); }

    public void Attach(Runtime runtime)
    {
        _rt = runtime;
        runtime.Input.UiProbe = this;
        runtime.AddSystem(FramePhase.Input, () =>
        {
            // A layer that appeared since the last layout (a scene just loaded) is laid out before
            // the pointer is tested against it, so the first press of a scene is not lost.
            if (_layoutPending) { _layoutPending = false; LayoutAll(); }
            Events.Tick(_rt.Input);
        }, order: -100);
        runtime.AddSystem(FramePhase.Layout, LayoutAll);
        runtime.Service<RenderCollector>().AddOverlay(OverlayOrder, Draw);
    }

    /// <summary>Top-level layers in drawing order.</summary>
    public IReadOnlyList<UiLayer> Layers { get { Sort(); return _sorted; } }

    internal void Register(UiLayer l)
    {
        if (_layers.Contains(l)) return;
        l.EnableSerial = ++_serial;
        _layers.Add(l);
        _layoutPending = true;
    }

    internal void Unregister(UiLayer l) => _layers.Remove(l);

    private void Sort()
    {
        _sorted.Clear();
        foreach (var l in _layers)
            if (l != null && l.IsActiveAndEnabled && !InsideAnotherLayer(l)) _sorted.Add(l);
        _sorted.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSerial.CompareTo(b.EnableSerial));
    }

    private static bool InsideAnotherLayer(UiLayer l)
    {
        for (var p = l.Entity.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<UiLayer>() is { } o && o.Enabled) return true;
        return false;
    }

    /// <summary>Lays out every layer now (the layout step does this each frame).</summary>
    public void LayoutAll()
    {
        Sort();
        foreach (var l in _sorted) LayoutLayer(l);
    }

    internal void LayoutLayer(UiLayer layer)
    {
        var px = layer.PixelRect;
        var scaler = layer.Entity.GetComponent<UiScaler>();
        float scale = scaler is { Enabled: true } ? scaler.ScaleFor(new Vector2(px.W, px.H)) : 1;
        if (scale <= 0 || float.IsNaN(scale)) scale = 1;
        layer.ScaleFactor = scale;
        var root = layer.Rect;
        float w = px.W / scale, h = px.H / scale;
        root.Rect = new RectF(-w / 2, -h / 2, w, h);
        root.LocalToScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(px.Center);
        root.Layer = layer;
        layer.DrawOrder.Clear();
        Visit(layer.Entity, root, layer, 1, true, null, isRoot: true);
    }

    private static void Visit(Entity e, UiRect rect, UiLayer layer, float alpha, bool blocks, RectF? clip, bool isRoot)
    {
        rect.Layer = layer;
        var comps = e.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiCanvasGroup { Enabled: true } g)
            {
                if (g.IgnoreParentGroups) { alpha = g.Alpha; blocks = g.BlocksRaycasts; }
                else { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; }
            }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiGraphic { Enabled: true } gr && !gr.IsDestroyed)
            {
                gr.GroupAlpha = alpha; gr.GroupBlocks = blocks; gr.Clip = clip;
                layer.DrawOrder.Add(gr);
            }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiClip { Enabled: true })
            {
                var r = rect.ScreenRect;
                clip = clip is { } c ? Intersect(c, r) : r;
            }
            else if (comps[i] is UiLayoutGroup { Enabled: true } lg) lg.Arrange(rect);
        }
        var children = e.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var cr = child.GetComponent<UiRect>();
            if (cr is null) continue;
            UiLayout.ApplyFitter(cr);
            cr.Compute(rect.Rect, rect.LocalToScreen);
            Visit(child, cr, layer, alpha, blocks, clip, false);
        }
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y), x1 = Math.Min(a.XMax, b.XMax), y1 = Math.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void Draw(RenderFrame frame)
    {
        Sort();
        foreach (var l in _sorted)
        {
            if (l.DrawOrder.Count == 0) continue;
            var pass = frame.NewPass(l.Mode == UiLayerMode.CameraSpace ? l.PixelRect : new RectF(0, 0, _rt.Screen.Width, _rt.Screen.Height), null);
            foreach (var g in l.DrawOrder)
            {
                if (g == null || !g.IsActiveAndEnabled) continue;
                try { g.Emit(pass); }
                catch (Exception ex) { Runtime.ReportError(ex, g); }
            }
        }
    }

    /// <summary>There is an event system whenever this service exists (input code asks before trusting the next answer).</summary>
    public bool HasEventSystem => Events.Enabled;

    /// <summary>Whether the mouse (−1) or that finger is over an element that takes the pointer.</summary>
    public bool IsPointerOverUi(int fingerId)
    {
        var input = _rt.Input;
        if (fingerId < 0) return input.MousePresent && Raycast(input.MousePosition) is not null;
        foreach (var t in input.Touches)
            if (t.FingerId == fingerId) return Raycast(t.Position) is not null;
        return false;
    }

    /// <summary>The topmost graphic that takes the pointer at a screen point, over every layer; null when none.</summary>
    public UiGraphic? Raycast(Vector2 screen)
    {
        Sort();
        for (int li = _sorted.Count - 1; li >= 0; li--)
        {
            var l = _sorted[li];
            if (l.Mode == UiLayerMode.CameraSpace && !l.PixelRect.Contains(screen)) continue;
            var list = l.DrawOrder;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                if (g == null || !g.RaycastTarget || !g.GroupBlocks || !g.IsActiveAndEnabled) continue;
                if (g.HitTest(screen)) return g;
            }
        }
        return null;
    }
}
