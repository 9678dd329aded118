using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Resolution;

namespace Tamble.Module.Core;

/// <summary>
/// The pieces scenes and templates are built from: camera, world picture, screen layer, text, panel,
/// buttons, and placing an element on its layer. One set for every definition, so a look or a default
/// changes in one place.
/// </summary>
public static class SceneKit
{
    public const string Regular = "NotoSans-Regular", Bold = "NotoSans-Bold", Brand = "pimmoBold", BrandBlack = "pimmoBlack";

    /// <summary>The dark blue-grey of texts on light panels.</summary>
    public static readonly Rgba Ink = new(0.22f, 0.24f, 0.36f);

    /// <summary>The screen size layers are laid out against.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>
    /// The main camera, looking at the origin from in front and fitted to the screen: the design area
    /// shows whole from 4:3 to 13:6, with bars beyond (the fitting sets its size).
    /// </summary>
    public static NodeSpec Camera(Rgba background) =>
        new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
            .With<ViewCamera>(c => { c.OrthographicSize = 3.6f; c.Background = background; })
            .With<CameraAutoAspect>(f => f.isSetOrthographicSize = true);

    /// <summary>A sprite in the world.</summary>
    public static NodeSpec Picture(string name, string sprite, Vector3 at, Vector3? scale = null, int order = 0) =>
        new NodeSpec(name) { Position = at, Scale = scale ?? Vector3.One }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(sprite); v.SortingOrder = order; });

    /// <summary>
    /// A layer inside the fitted camera's view, laid out against <see cref="ReferenceSize"/>; it follows
    /// the width or the height, whichever keeps the design area whole (<paramref name="matchHeight"/>
    /// until the screen fitting knows the screen).
    /// </summary>
    public static NodeSpec Layer(string name, float matchHeight = 0, int sortOrder = UiLayer.SceneOrder) =>
        new NodeSpec(name)
            .With<UiRect>()
            .With<UiLayer>(l => { l.Mode = UiLayerMode.CameraSpace; l.SortOrder = sortOrder; })
            .With<UiScaler>(s => { s.ReferenceResolution = ReferenceSize; s.MatchWidthOrHeight = matchHeight; })
            .With<UiScalerMatch>();

    /// <summary>A text; it never takes the pointer, so a press goes to what lies under it.</summary>
    public static NodeSpec Text(string name, string text, float size, Rgba colour, TextAnchor align = TextAnchor.MiddleCenter, string font = Regular) =>
        new NodeSpec(name).With<UiText>(t =>
        {
            t.Text = text; t.FontSize = size; t.Color = colour; t.Alignment = align; t.Font = Assets.Load<Font>(font);
            t.RaycastTarget = false;
        });

    /// <summary>A nine-sliced picture, by default the soft rounded panel tinted with <paramref name="colour"/>.</summary>
    public static NodeSpec Panel(string name, Rgba colour, string sprite = UiArt.Round)
    {
        UiArt.Register();
        return new NodeSpec(name).With<UiRect>()
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(sprite); i.Type = UiImageType.Sliced; i.Color = colour; });
    }

    /// <summary>A plain UI button: a panel with a label filling it.</summary>
    public static NodeSpec Button(string name, string label, Rgba colour, float fontSize = 26, Rgba? labelColour = null, string font = Brand, string sprite = UiArt.Round) =>
        Panel(name, colour, sprite).With<UiButton>()
            .Add(Text("Label", label, fontSize, labelColour ?? Rgba.White, TextAnchor.MiddleCenter, font).Stretched());

    /// <summary>
    /// The standard button (press sound, input rules, back key) with a white label. It bounces by scale,
    /// so a layout or a tween of its size never fights the press animation.
    /// </summary>
    public static NodeSpec StandardButton(string name, string label, Rgba colour, float fontSize = 26, Action<CustomUIButton, SpecRefs>? wire = null) =>
        Panel(name, colour)
            .With<CustomUIButton>((b, refs) =>
            {
                b.scaleTarget = b.Entity.GetComponent<UiImage>();
                b.isBasedScale = true;
                wire?.Invoke(b, refs);
            })
            .Add(Text("Label", label, fontSize, Rgba.White, TextAnchor.MiddleCenter, Brand).Stretched());

    /// <summary>Places the element: anchored at one point of its parent, offset by <paramref name="position"/>, of <paramref name="size"/>.</summary>
    public static NodeSpec At(this NodeSpec node, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        node.Rect(r => Place(r, anchor, position, size, pivot));

    /// <summary>Makes the element fill its parent.</summary>
    public static NodeSpec Stretched(this NodeSpec node) => node.Rect(r => r.Stretch());

    /// <summary>Sets up the element's rectangle, adding one when the node has none yet.</summary>
    public static NodeSpec Rect(this NodeSpec node, Action<UiRect> set)
    {
        if (!node.Set<UiRect>((r, _) => set(r))) node.With(set);
        return node;
    }

    public static void Place(UiRect r, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        r.AnchorMin = r.AnchorMax = anchor; r.Pivot = pivot ?? new Vector2(0.5f, 0.5f); r.AnchoredPosition = position; r.SizeDelta = size;
    }
}
