using System.Globalization;
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tools.TestScenes;

/// <summary>
/// The frame-time counter: the smoothed unscaled frame time in milliseconds and frames per second, in a
/// label along the top left of the game's view, drawn over everything.
/// </summary>
public sealed class StatsCheck : Component
{
    /// <summary>Above the scene's UI, the screen effects and the popups.</summary>
    public const int LabelOrder = UiLayer.PopupOrder + 100;

    public int fFont_Size;
    public float Red = 1, Green = 1, Blue = 1;
    public float deltaTime;

    private UiLayer? _layer;
    private UiText? _label;
    private int _shownTenths = -1, _shownFps = -1;
    private RectF _shownView;
    // Each reading's text is made once: a still frame time then allocates nothing.
    private readonly Dictionary<long, string> _texts = new();

    /// <summary>The label's text, as on screen.</summary>
    public string Text => _label?.Text ?? "";
    public UiText? Label => _label;

    protected override void OnStart()
    {
        if (fFont_Size == 0) fFont_Size = 50;
        var holder = new Entity("Stats Label Layer");
        holder.SetParent(Entity, false);
        _layer = holder.AddComponent<UiLayer>();
        _layer.Mode = UiLayerMode.CameraSpace;
        _layer.SortOrder = LabelOrder;
        var label = new Entity("Stats Label");
        label.SetParent(holder, false);
        var rect = label.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        _label = label.AddComponent<UiText>();
        _label.Alignment = TextAnchor.UpperLeft;
        _label.Wrap = false;
        _label.RaycastTarget = false;
        _label.Font = Assets.Load<Font>("NotoSans-Bold");
        Pass();
    }

    protected override void OnUpdate() => deltaTime += (Clock.UnscaledDeltaTime - deltaTime) * 0.1f;

    // The label's pass, after every update of the frame.
    protected override void OnLateUpdate() => Pass();

    /// <summary>The label's font size for a view this many pixels high.</summary>
    public static int FontSizeFor(int viewHeight, int fontSizeSetting) => fontSizeSetting == 0 ? 0 : viewHeight * 2 / fontSizeSetting;

    public static string Format(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000, 1 / deltaTime);

    private void Pass()
    {
        if (_layer == null || _label == null) return;
        var view = _layer.PixelRect;
        if (view != _shownView)
        {
            _shownView = view;
            _label.Rect.AnchoredPosition = Vector2.Zero;
            _label.Rect.SizeDelta = new Vector2(view.W, view.H * 0.02f);
        }
        int size = FontSizeFor((int)view.H, fFont_Size);
        if (_label.FontSize != size) _label.FontSize = size;
        _label.Color = new Rgba(Red, Green, Blue, 1);
        // What the label shows: tenths of milliseconds and whole frames per second.
        int tenths = (int)MathF.Round(deltaTime * 10000);
        int fps = deltaTime > 0 ? (int)MathF.Min(MathF.Round(1 / deltaTime), int.MaxValue) : int.MaxValue;
        if (tenths == _shownTenths && fps == _shownFps) return;
        _shownTenths = tenths; _shownFps = fps;
        long key = ((long)tenths << 32) | (uint)fps;
        if (!_texts.TryGetValue(key, out var text))
        {
            if (_texts.Count > 4096) _texts.Clear();
            _texts[key] = text = Format(deltaTime);
        }
        _label.Text = text;
    }
}
