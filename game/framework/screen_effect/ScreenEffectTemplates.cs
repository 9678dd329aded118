/*
 * Builds the node trees that ScreenEffectManager instantiates by resource path: the layer with its
 * touch blocker, and one overlay for each effect. Each template method describes nodes and
 * components as a NodeSpec, whose callbacks set values and link a component to other nodes of its
 * tree, by name or through a captured spec. Paths, node names and child order are relied on by the
 * manager and the components, so change them together. Once an overlay is made, the manager clears
 * the offsets of its root and sets its scale.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Resolution;

namespace Tamble.Module.ScreenEffect;

/// <summary>The screen-effect layer and its overlays, copied by resource path on first use.</summary>
public static class ScreenEffectTemplates
{
    private static readonly Rgba Ink = new(0.36f, 0.28f, 0.45f);

    /// <summary>
    /// The manager takes the image of child 0 as the blocker right after making the layer, so
    /// Blocker has to be the first child here. Overlays move ahead of it in the child order only
    /// later, when that reference is already held.
    /// </summary>
    [TemplateDefinition("Prefabs/canvas")]
    public static NodeSpec Canvas()
    {
        var canvas = new NodeSpec("canvas")
            .With<UiRect>()
            // Inside the fitted camera's view: the effects cover the game area and leave the bars alone.
            .With<UiLayer>(l => { l.Mode = UiLayerMode.CameraSpace; l.SortOrder = UiLayer.EffectOrder; })
            .With<UiScaler>(s => { s.ReferenceResolution = new Vector2(1280, 720); s.MatchWidthOrHeight = 1; })
            .With<UiScalerMatch>();
        // The blocker: clear, full screen, takes hits only while touches are blocked.
        canvas.Add(new NodeSpec("Blocker").With<UiRect>(r => r.Stretch())
            .With<UiImage>(i => { i.Color = new Rgba(0, 0, 0, 0); i.RaycastTarget = false; }));
        return canvas;
    }

    /// <summary>
    /// Starts with alpha 0 because the manager leaves this overlay active once made, and it should
    /// not cover the screen before a fade asks for it. The art is registered before the sprite is
    /// loaded from it.
    /// </summary>
    [TemplateDefinition("Prefabs/Fade")]
    public static NodeSpec Fade()
    {
        ScreenEffectArt.Register();
        return new NodeSpec("Fade").With<UiRect>(r => r.Stretch())
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(ScreenEffectArt.White); i.Color = new Rgba(1, 1, 1, 0); i.RaycastTarget = false; })
            .With<Fade>();
    }

    /// <summary>
    /// Also active once made, hence the alpha of 0, which a focus raises to 1. The spotlight must
    /// be on the same node as Focus, which takes its material from there in OnCreate.
    /// </summary>
    [TemplateDefinition("Prefabs/Focus")]
    public static NodeSpec Focus() =>
        new NodeSpec("Focus").With<UiRect>(r => r.Stretch())
            .With<UiSpotlight>(i => { i.Color = new Rgba(0, 0, 0, 0); i.RaycastTarget = false; })
            .With<Focus>();

    [TemplateDefinition("Prefabs/LoadingProgress")]
    public static NodeSpec LoadingProgress()
    {
        ScreenEffectArt.Register();
        UiArt.Register();
        var root = new NodeSpec("LoadingProgress").With<UiRect>(r => r.Stretch())
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(ScreenEffectArt.Background(0)); i.CoverAspect = true; i.RaycastTarget = false; })
            .With<LoadingProgress>((c, refs) =>
            {
                // Frames are added in playing order, since Step walks the list by index.
                for (int f = 0; f < ScreenEffectArt.FrameCount; f++) c.animationSprites.Add(Assets.Load<Sprite>(ScreenEffectArt.Frame(2, f))!);
                // Both links go by node name, so renaming "Animation" or "Bar" below has to be
                // matched here.
                c.animationImage = refs.Below<UiImage>(c, "Animation");
                c.slider = refs.Below<UiSlider>(c, "Bar");
            });
        root.Add(new NodeSpec("Animation").With<UiRect>(r => { r.AnchoredPosition = new Vector2(0, 60); r.SizeDelta = new Vector2(260, 260); })
            .With<UiImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; }));
        // Declared before the bar because the slider's callback captures it as the rectangle to
        // fill.
        var fill = new NodeSpec("Fill").With<UiRect>(r => r.Stretch())
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = new Rgba(1f, 0.62f, 0.35f); i.RaycastTarget = false; });
        // The slider only displays: its value comes from LoadingProgress, or from the caller that
        // ShowLoadingProgress hands it to.
        var bar = new NodeSpec("Bar").With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f); r.AnchoredPosition = new Vector2(0, -150); r.SizeDelta = new Vector2(560, 44); })
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = new Rgba(1, 1, 1, 0.95f); i.RaycastTarget = false; })
            .With<UiSlider>((s, refs) => { s.FillRect = refs.Of<UiRect>(fill); s.Interactable = false; });
        // Insets the fill by 6 units on each side, so a bar of 560 by 44 leaves 548 by 32.
        var area = new NodeSpec("Fill Area").With<UiRect>(r => { r.Stretch(); r.OffsetMin = new Vector2(6, 6); r.OffsetMax = new Vector2(-6, -6); })
            .Add(fill);
        bar.Add(area);
        root.Add(bar);
        root.Add(Caption("Caption", "Now Loading...", r => { r.AnchoredPosition = new Vector2(0, -215); r.SizeDelta = new Vector2(400, 50); }));
        return root;
    }

    [TemplateDefinition("Prefabs/LoadingSprite")]
    public static NodeSpec LoadingSprite()
    {
        ScreenEffectArt.Register();
        var root = new NodeSpec("LoadingSprite").With<UiRect>(r => r.Stretch())
            .With<LoadingSprite>((c, refs) =>
            {
                // Position in the list matters: LoadingSprite.Reset picks sets 0 to 4 at random
                // and set 5 for the fixed look.
                for (int s = 0; s < ScreenEffectArt.SetCount; s++)
                {
                    var set = new SpriteList();
                    for (int f = 0; f < ScreenEffectArt.FrameCount; f++) set.arr.Add(Assets.Load<Sprite>(ScreenEffectArt.Frame(s, f))!);
                    c.animationSprites.Add(set);
                }
                // Order matters here too: Reset takes entry 0 for the random look and entry 1 for
                // the fixed one, and sets no background with fewer than two.
                c.backImage.Add(Assets.Load<Sprite>(ScreenEffectArt.Background(0))!);
                c.backImage.Add(Assets.Load<Sprite>(ScreenEffectArt.Background(1))!);
                c._backgroundImage = refs.Below<UiImage>(c, "Background");
                c.animationImage = refs.Below<UiImage>(c, "Animation");
            });
        // Added before the picture so that it is drawn behind it. It stays clear until
        // ActiveBackground(true), and its sprite comes from Reset.
        root.Add(new NodeSpec("Background").With<UiRect>(r => r.Stretch())
            .With<UiImage>(i => { i.Color = new Rgba(1, 1, 1, 0); i.CoverAspect = true; i.RaycastTarget = false; }));
        // No size is given because Reset derives it from the first picture of the chosen set.
        root.Add(new NodeSpec("Animation").With<UiRect>(r => r.AnchoredPosition = new Vector2(0, 20))
            .With<UiImage>(i => i.RaycastTarget = false));
        return root;
    }

    /// <summary>
    /// The clear image on the root is the one LoadingSpriteNoBG finds in OnCreate as its
    /// background. Its alpha stays 0, so asking for no background logs the warning and asking for
    /// one changes nothing.
    /// </summary>
    [TemplateDefinition("Prefabs/LoadingSpriteNoBG")]
    public static NodeSpec LoadingSpriteNoBG()
    {
        ScreenEffectArt.Register();
        var root = new NodeSpec("LoadingSpriteNoBG").With<UiRect>(r => r.Stretch())
            .With<UiImage>(i => { i.Color = new Rgba(1, 1, 1, 0); i.RaycastTarget = false; })
            .With<LoadingSpriteNoBG>((c, refs) =>
            {
                for (int f = 0; f < ScreenEffectArt.FrameCount; f++) c.animationSprites.Add(Assets.Load<Sprite>(ScreenEffectArt.Frame(3, f))!);
                c.animationImage = refs.Below<UiImage>(c, "Animation");
                c.loadingText = refs.Below<UiText>(c, "Caption");
            });
        root.Add(new NodeSpec("Animation").With<UiRect>(r =>
            {
                // Measured from the lower right corner: the picture spans 40 to 190 units from the
                // right edge and the caption begins at 200, which leaves a gap of 10.
                r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(1, 0);
                r.AnchoredPosition = new Vector2(-40, 60); r.SizeDelta = new Vector2(150, 150);
            })
            .With<UiImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; }));
        // The starting text equals the first entry of animationStrings, so the cycle continues
        // from it.
        root.Add(Caption("Caption", "Now Loading", r =>
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(1, 0);
            r.AnchoredPosition = new Vector2(-200, 40); r.SizeDelta = new Vector2(260, 44);
        }));
        return root;
    }

    /// <summary>
    /// The rig needs animations named "open" and "close", which ScreenExtension plays by name. The
    /// manager supplies the 0.1 scale for this overlay alone, so adjust it and UnitScale together.
    /// </summary>
    [TemplateDefinition("Prefabs/LoadingSpine")]
    public static NodeSpec LoadingSpine() =>
        // Scaled to 0.1 when made; one skeleton unit is then 500 layer units, so the curtain covers wide screens too.
        new NodeSpec("LoadingSpine").With<UiRect>(r => r.Stretch())
            .With<UiSkeleton>(s => { s.DataPath = ScreenEffectArt.LoadingRig; s.UnitScale = 5000; })
            .With<LoadingSpine>();

    /// <summary>
    /// Keeps the text style the same for the captions; place sets only the rectangle, which differs
    /// between screens.
    /// </summary>
    private static NodeSpec Caption(string name, string text, Action<UiRect> place) =>
        new NodeSpec(name).With<UiRect>(place)
            .With<UiText>(t =>
            {
                t.Text = text; t.FontSize = 34; t.Color = Ink; t.Alignment = TextAnchor.MiddleCenter;
                t.Font = Assets.Load<Font>("pimmoBold");
            });
}
