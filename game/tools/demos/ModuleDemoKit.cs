using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Resolution;
using Tamble.Module.Core;

namespace Habiton.Tools.Demos;

/// <summary>Pieces shared by the module demo scenes: a scaled screen layer, texts, rounded panels and standard buttons.</summary>
public static class ModuleDemoKit
{
    public static readonly Rgba Ink = new(0.22f, 0.24f, 0.36f);

    /// <summary>The main camera with a plain background behind the layer.</summary>
    public static NodeSpec Camera(Rgba background) =>
        new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
            .With<ViewCamera>(c => { c.OrthographicSize = 3.6f; c.Background = background; })
            .With<CameraAutoAspect>(f => f.isSetOrthographicSize = true);

    /// <summary>A layer inside the fitted camera's view, laid out against 1280×720.</summary>
    public static NodeSpec Layer(string name) =>
        new NodeSpec(name)
            .With<UiRect>()
            .With<UiLayer>(l => { l.Mode = UiLayerMode.CameraSpace; l.SortOrder = UiLayer.SceneOrder; })
            .With<UiScaler>(s => s.ReferenceResolution = new Vector2(1280, 720))
            .With<UiScalerMatch>();

    public static NodeSpec Text(string name, string text, float size, Rgba color, TextAnchor align = TextAnchor.MiddleCenter, string font = "NotoSans-Bold") =>
        new NodeSpec(name).With<UiText>(t =>
        {
            t.Text = text; t.FontSize = size; t.Color = color; t.Alignment = align; t.Font = Assets.Load<Font>(font);
            t.RaycastTarget = false;
        });

    /// <summary>A text placed by anchor, position and size.</summary>
    public static NodeSpec Text(string name, string text, float size, Rgba color, Vector2 anchor, Vector2 pos, Vector2 box, string font = "NotoSans-Bold") =>
        Text(name, text, size, color, TextAnchor.MiddleCenter, font).With<UiRect>(r => Place(r, anchor, pos, box));

    public static NodeSpec Panel(string name, Rgba color, Vector2 anchor, Vector2 pos, Vector2 size) =>
        new NodeSpec(name).With<UiRect>(r => Place(r, anchor, pos, size))
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = color; });

    /// <summary>
    /// A standard button with a white label. It bounces by scale, so a layout or a tween of its size
    /// never fights the press animation.
    /// </summary>
    public static NodeSpec Button(string name, string label, Rgba color, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize = 26, Action<CustomUIButton, SpecRefs>? wire = null) =>
        Panel(name, color, anchor, pos, size)
            .With<CustomUIButton>((b, refs) =>
            {
                b.scaleTarget = b.Entity.GetComponent<UiImage>();
                b.isBasedScale = true;
                wire?.Invoke(b, refs);
            })
            .Add(Text("Label", label, fontSize, Rgba.White, TextAnchor.MiddleCenter, "pimmoBold").With<UiRect>(r => r.Stretch()));

    public static void Place(UiRect r, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        r.AnchorMin = r.AnchorMax = anchor; r.Pivot = new Vector2(0.5f, 0.5f); r.AnchoredPosition = pos; r.SizeDelta = size;
    }
}
