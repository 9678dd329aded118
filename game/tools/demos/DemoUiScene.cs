/*
 * Builds the UI showcase scene: a fitted camera, a strip of ground and one canvas made of a title,
 * three panels side by side and a footer. Canvas calls Controls, Lists and Footer for their
 * subtrees and wires a DemoUiController to widgets inside them by path. The sizes are worked out
 * by hand for the 1280 by 720 reference resolution, so changing one panel usually means moving its
 * neighbours. Panel, Place and Inset do the repeated anchoring, on top of the shared SceneKit
 * builders.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Resolution;
using Tamble.Module.Core;
using static Tamble.Module.Core.SceneKit;

namespace Habiton.Tools.Demos;

/// <summary>The UI showcase: every widget of the toolkit, a line in each of the ten languages, a fitted camera and a scaled layer.</summary>
public static class DemoUiScene
{
    public const string Name = "Demo.UI";

    /// <summary>One line per language of the packs.</summary>
    public static readonly string[] LanguageLines =
    {
        "中文：你好，我们一起玩吧！",
        "English: Hello, let's play together!",
        "Français : Bonjour, jouons ensemble !",
        "Deutsch: Hallo, lass uns zusammen spielen!",
        "Bahasa Indonesia: Halo, ayo bermain bersama!",
        "日本語：こんにちは、いっしょにあそぼう！",
        "한국어: 안녕하세요, 같이 놀아요!",
        "Português: Olá, vamos brincar juntos!",
        "Español: ¡Hola, vamos a jugar juntos!",
        "Tiếng Việt: Xin chào, cùng chơi nhé!",
    };

    /// <summary>Han in each line is drawn with its own language's face.</summary>
    private static readonly string[] LineFonts =
    {
        "NotoSansSC-Regular", "NotoSans-Regular", "NotoSans-Regular", "NotoSans-Regular", "NotoSans-Regular",
        "NotoSansJP-Regular", "NotoSansKR-Regular", "NotoSans-Regular", "NotoSans-Regular", "NotoSans-Regular",
    };
    /// <summary>
    /// The slight transparency lets a little of the scene show through the panels.
    /// </summary>
    private static readonly Rgba PanelColor = new(1, 1, 1, 0.92f);
    private static readonly Rgba Accent = new(0.36f, 0.62f, 0.98f);
    private static readonly Rgba Pink = new(0.98f, 0.5f, 0.62f);

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        var scene = new SceneSpec(Name);
        // DemoUiController searches for this CameraAutoAspect when it is created and takes the
        // layer's camera from the same node, so the two components belong together.
        scene.Add(Camera(new Rgba(0.62f, 0.84f, 0.98f)).With<CameraAutoAspect>(f => f.isSetOrthographicSize = true));
        scene.Add(Picture("Ground", "Demo/grass", new Vector3(0, -3.3f, 2), new Vector3(3, 1.2f, 1), -50));
        scene.Add(Canvas());
        return scene;
    }

    private static NodeSpec Canvas()
    {
        // The layer is in camera space but gets no camera here; DemoUiController assigns it in
        // OnCreate.
        var canvas = new NodeSpec("Canvas")
            .With<UiRect>()
            .With<UiLayer>(l => { l.Mode = UiLayerMode.CameraSpace; l.SortOrder = UiLayer.SceneOrder; })
            .With<UiScaler>(s => s.ReferenceResolution = new Vector2(1280, 720))
            .With<UiScalerMatch>()
            .With<DemoUiController>((c, refs) =>
            {
                // Paths start at the canvas and follow node names, so the Column level inside
                // Controls counts too. Renaming or regrouping a widget means changing its path
                // here.
                c.Status = refs.Below<UiText>(c, "Footer/Status");
                c.Counter = refs.Below<UiButton>(c, "Controls/Column/Button");
                c.Toggle = refs.Below<UiToggle>(c, "Controls/Column/Toggle");
                c.Slider = refs.Below<UiSlider>(c, "Controls/Column/Slider");
                c.Dropdown = refs.Below<UiDropdown>(c, "Controls/Column/Dropdown");
                c.Input = refs.Below<UiInputField>(c, "Controls/Column/Input");
                c.FadeButton = refs.Below<UiButton>(c, "Footer/Fade");
                // The Fade button stands in the footer but acts on the language panel, which
                // carries a canvas group for this.
                c.FadeGroup = refs.Below<UiCanvasGroup>(c, "Languages");
                c.ListScroll = refs.Below<UiScrollView>(c, "Lists/Vertical");
                c.Zoom = refs.Below<ZoomInOutManager>(c, "Footer/Zoom");
            });

        // Font and alignment come from Text, while Place pins the title 40 below the top centre.
        canvas.Add(Text("Title", "Habiton UI", 46, Ink, TextAnchor.MiddleCenter, "pimmoBlack")
            .With<UiRect>(r => Place(r, new(0.5f, 1), new(0.5f, 1), new(0, -40), new(600, 64))));

        // Left: a line in each language, in a vertical layout.
        var languages = Panel("Languages", new(0.5f, 1), new(-385, -80), new(470, 540), pivot: new(0.5f, 1)).With<UiCanvasGroup>();
        // Eleven children with ten gaps of 6 and padding of 18 at top and bottom leave 540 - 36 -
        // 60 = 444 units for the text itself.
        var column = new NodeSpec("Lines").With<UiRect>(r => r.Stretch())
            .With<UiVerticalLayout>(v => { v.SetPadding(18); v.Spacing = 6; v.ControlChildWidth = v.ControlChildHeight = true; v.ForceExpandWidth = true; });
        column.Add(Text("Heading", "Ten languages", 30, Accent, TextAnchor.MiddleLeft, "NotoSans-Bold"));
        // Line i takes font i, so both arrays need the same order and length; a line without a
        // font would throw. Index 5, for example, pairs the Japanese line with the Japanese face.
        for (int i = 0; i < LanguageLines.Length; i++)
            column.Add(Text("Line " + i, LanguageLines[i], 22, Ink, TextAnchor.MiddleLeft, LineFonts[i]));
        languages.Add(column);
        canvas.Add(languages);

        canvas.Add(Controls());
        canvas.Add(Lists());
        canvas.Add(Footer());
        return canvas;
    }

    private static NodeSpec Controls()
    {
        // The x offset is the panel's centre, as its pivot is at the top middle. Languages covers
        // -620 to -150, this panel -130 to 230 and Lists 245 to 620.
        var panel = Panel("Controls", new(0.5f, 1), new(50, -80), new(360, 540), pivot: new(0.5f, 1));
        // The layout sets child heights from their preferred heights: 70 + 52 + 44 + 58 + 150 =
        // 374, plus four gaps of 14 and padding of 36, makes 466 of the 540 available. A new row
        // has to fit in the remaining 74.
        var col = new NodeSpec("Column").With<UiRect>(r => r.Stretch())
            .With<UiVerticalLayout>(v => { v.SetPadding(18); v.Spacing = 14; v.ControlChildWidth = v.ControlChildHeight = true; v.ForceExpandWidth = true; });

        col.Add(Button("Button", "Press me!", Accent, 30).With<UiLayoutElement>(e => e.PreferredHeight = 70));

        // The toggle is switched on without raising its change event, so the status line keeps its
        // opening text. The check mark is no raycast target, which leaves taps to the box beneath
        // it. The box is 52 wide and the label starts at 68, a gap of 16.
        col.Add(new NodeSpec("Toggle").With<UiRect>().With<UiLayoutElement>(e => e.PreferredHeight = 52)
            .With<UiToggle>((t, refs) => { t.TargetGraphic = refs.Below<UiImage>(t, "Box"); t.Graphic = refs.Below<UiImage>(t, "Box/Check"); t.SetIsOnWithoutNotify(true); })
            .Add(new NodeSpec("Box").With<UiRect>(r => Place(r, new(0, 0.5f), new(0, 0.5f), new(26, 0), new(52, 52)))
                .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = Pink; })
                .Add(new NodeSpec("Check").With<UiRect>(r => r.Stretch()).With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Check); i.RaycastTarget = false; })))
            .Add(Text("Label", "Music on", 28, Ink, TextAnchor.MiddleLeft).With<UiRect>(r => { r.Stretch(); r.OffsetMin = new Vector2(68, 0); })));

        // The value is set after the fill and handle rects are assigned, and without a change
        // event. Insets of 12 above and below thin the track and fill to 44 - 24 = 20, while the
        // handle area keeps the full row height.
        col.Add(new NodeSpec("Slider").With<UiRect>().With<UiLayoutElement>(e => e.PreferredHeight = 44)
            .With<UiSlider>((s, refs) => { s.FillRect = refs.Below<UiRect>(s, "Fill Area/Fill"); s.HandleRect = refs.Below<UiRect>(s, "Handle Area/Handle"); s.SetValueWithoutNotify(0.6f); s.TargetGraphic = refs.Below<UiImage>(s, "Handle Area/Handle"); })
            .Add(new NodeSpec("Background").With<UiRect>(r => { r.Stretch(); r.OffsetMin = new Vector2(0, 12); r.OffsetMax = new Vector2(0, -12); })
                .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = new Rgba(0.85f, 0.88f, 0.94f); }))
            .Add(new NodeSpec("Fill Area").With<UiRect>(r => { r.Stretch(); r.OffsetMin = new Vector2(0, 12); r.OffsetMax = new Vector2(0, -12); })
                .Add(new NodeSpec("Fill").With<UiRect>().With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = new Rgba(0.45f, 0.8f, 0.45f); })))
            .Add(new NodeSpec("Handle Area").With<UiRect>(r => r.Stretch())
                .Add(new NodeSpec("Handle").With<UiRect>(r => r.SizeDelta = new Vector2(44, 0)).With<UiImage>(i => i.Sprite = Assets.Load<Sprite>(UiArt.Knob)))));

        // SceneKit has to be named here because this class has its own Panel, which hides the
        // statically imported one and takes an anchor, position and size. Here the column's layout
        // does the placing.
        col.Add(SceneKit.Panel("Dropdown", new Rgba(1f, 0.9f, 0.55f)).With<UiLayoutElement>(e => e.PreferredHeight = 58)
            .With<UiDropdown>((d, refs) => { d.CaptionText = refs.Below<UiText>(d, "Label"); d.AddOptions(new[] { "Apple", "Banana", "Cherry", "Grape" }); })
            .Add(Text("Label", "", 28, Ink, TextAnchor.MiddleLeft).With<UiRect>(r => { r.Stretch(); r.OffsetMin = new Vector2(20, 0); }))
            .Add(Text("Arrow", "▼", 24, Ink, TextAnchor.MiddleRight).With<UiRect>(r => { r.Stretch(); r.OffsetMax = new Vector2(-20, 0); })));

        // Placeholder and text share the same inset, size and alignment, so typing starts exactly
        // where the hint stood.
        col.Add(SceneKit.Panel("Input", new Rgba(0.93f, 0.95f, 1f)).With<UiLayoutElement>(e => e.PreferredHeight = 150)
            .With<UiInputField>((f, refs) => { f.TextComponent = refs.Below<UiText>(f, "Text"); f.Placeholder = refs.Below<UiText>(f, "Placeholder"); f.MultiLine = true; f.CharacterLimit = 200; })
            .Add(Text("Placeholder", "Type a story here…", 24, new Rgba(0.55f, 0.58f, 0.68f), TextAnchor.UpperLeft).With<UiRect>(r => Inset(r, 16)))
            .Add(Text("Text", "", 24, Ink, TextAnchor.UpperLeft).With<UiRect>(r => Inset(r, 16))));

        panel.Add(col);
        return panel;
    }

    private static NodeSpec Lists()
    {
        // Measured from the panel's top, the vertical list takes 16 to 246, the strip 262 to 362
        // and the grid 364 to 524, leaving 16 at the bottom.
        var panel = Panel("Lists", new(0.5f, 1), new(432.5f, -80), new(375, 540), pivot: new(0.5f, 1));

        // A vertical list that scrolls.
        var content = new NodeSpec("Content").With<UiRect>(r => { r.AnchorMin = new(0, 1); r.AnchorMax = new(1, 1); r.Pivot = new(0.5f, 1); r.SizeDelta = Vector2.Zero; })
            .With<UiVerticalLayout>(v => { v.SetPadding(8); v.Spacing = 8; v.ControlChildWidth = v.ControlChildHeight = true; v.ForceExpandWidth = true; })
            .With<UiSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        // Twelve rows of 48, eleven gaps of 8 and padding of 16 make 680 units, well over the 222
        // high viewport. The size fitter grows the content to that height, which gives the list
        // something to scroll.
        string[] animals = { "Bear", "Cat", "Duck", "Fox", "Frog", "Hippo", "Koala", "Lion", "Owl", "Panda", "Rabbit", "Tiger" };
        for (int i = 0; i < animals.Length; i++)
        {
            // Declared inside the loop so that each image callback captures its own colour; one
            // shared variable could give the rows the last animal's colour.
            var col = PlaceholderArt.ColourOf(animals[i]);
            content.Add(new NodeSpec("Item " + i).With<UiRect>().With<UiLayoutElement>(e => e.PreferredHeight = 48)
                .With<UiImage>(img => { img.Sprite = Assets.Load<Sprite>(UiArt.Round); img.Type = UiImageType.Sliced; img.Color = col; })
                .With<UiButton>()
                .Add(Text("Label", $"{i + 1}. {animals[i]}", 24, Ink, TextAnchor.MiddleLeft).With<UiRect>(r => { r.Stretch(); r.OffsetMin = new Vector2(16, 0); })));
        }
        // The anchors span the panel's width, so a size of -32 means 32 narrower than the panel:
        // 375 - 32 = 343. The viewport clips the rows that stick out, and the content must be its
        // child for that.
        panel.Add(new NodeSpec("Vertical").With<UiRect>(r => { r.AnchorMin = new(0, 1); r.AnchorMax = new(1, 1); r.Pivot = new(0.5f, 1); r.AnchoredPosition = new(0, -16); r.SizeDelta = new(-32, 230); })
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = new Rgba(0.9f, 0.93f, 0.98f); })
            .With<UiScrollView>((s, refs) => { s.Content = refs.Below<UiRect>(s, "Viewport/Content"); s.Viewport = refs.Below<UiRect>(s, "Viewport"); s.Vertical = true; s.Horizontal = false; })
            .Add(new NodeSpec("Viewport").With<UiRect>(r => Inset(r, 4)).With<UiClip>().Add(content)));

        // A horizontal strip that scrolls.
        var strip = new NodeSpec("Content").With<UiRect>(r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(0, 1); r.Pivot = new(0, 0.5f); r.SizeDelta = Vector2.Zero; })
            .With<UiHorizontalLayout>(h => { h.SetPadding(8); h.Spacing = 8; h.ControlChildWidth = h.ControlChildHeight = true; h.ForceExpandHeight = true; })
            .With<UiSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        // Ten tiles of 80, nine gaps of 8 and padding of 16 make 888 units, more than the 335 wide
        // viewport, so the strip scrolls sideways.
        for (int i = 0; i < 10; i++)
        {
            // Dividing by the tile count spreads the hues from 0 to 0.9. Hue 1 would be the same
            // red as hue 0, so the division must stay floating point and the divisor must follow
            // the count.
            var col = PlaceholderArt.FromHsv(i / 10f, 0.5f, 0.97f);
            strip.Add(new NodeSpec("Tile " + i).With<UiRect>().With<UiLayoutElement>(e => e.PreferredWidth = 80)
                .With<UiImage>(img => { img.Sprite = Assets.Load<Sprite>(UiArt.Round); img.Type = UiImageType.Sliced; img.Color = col; })
                .Add(Text("N", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30, Rgba.White, TextAnchor.MiddleCenter, "pimmoBold").With<UiRect>(r => r.Stretch())));
        }
        // The offset 262 is the list's top of 16, its height of 230 and a gap of 16; a taller list
        // has to push this down.
        panel.Add(new NodeSpec("Horizontal").With<UiRect>(r => { r.AnchorMin = new(0, 1); r.AnchorMax = new(1, 1); r.Pivot = new(0.5f, 1); r.AnchoredPosition = new(0, -262); r.SizeDelta = new(-32, 100); })
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = new Rgba(0.9f, 0.93f, 0.98f); })
            .With<UiScrollView>((s, refs) => { s.Content = refs.Below<UiRect>(s, "Viewport/Content"); s.Viewport = refs.Below<UiRect>(s, "Viewport"); s.Vertical = false; s.Horizontal = true; })
            .Add(new NodeSpec("Viewport").With<UiRect>(r => Inset(r, 4)).With<UiClip>().Add(strip)));

        // A grid of stickers; the star keeps its native size.
        var grid = new NodeSpec("Grid").With<UiRect>(r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(1, 0); r.Pivot = new(0.5f, 0); r.AnchoredPosition = new(0, 16); r.SizeDelta = new(-32, 160); })
            .With<UiGridLayout>(g => { g.CellSize = new(70, 70); g.Spacing = new(10, 10); g.Constraint = GridConstraint.FixedColumnCount; g.ConstraintCount = 4; g.ChildAlignment = TextAnchor.MiddleCenter; });
        // Each string is both the node's name and its sprite path. Eight stickers in four columns
        // need 4 × 70 + 3 × 10 = 310 of the 343 width and 150 of the 160 height, so a third row
        // would not fit.
        string[] stickers = { "Demo/star", "Demo/sun", "Demo/cloud", "heart", "Demo/moon", "bubble", "flower", "Demo/door" };
        foreach (var s in stickers)
            grid.Add(new NodeSpec(s).With<UiRect>().With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(s); i.PreserveAspect = true; }));
        panel.Add(grid);
        return panel;
    }

    private static NodeSpec Footer()
    {
        // With no pivot given, the panel's bottom edge sits 16 above the canvas bottom. Its top is
        // then at 86, which leaves 14 under the panels at the reference height of 720.
        var footer = Panel("Footer", new(0.5f, 0), new(0, 16), new(1240, 70));
        // The size fitter makes the rect as wide as its text. The text starts at 20 and Status at
        // 640, so anything wider than 620 would run into the status line.
        footer.Add(Text("Rich", "<color=#e0457b>Rich</color> text, <size=34>big</size> and <size=18>small</size>, and a <link=hello><color=#2a7de1>link to tap</color></link>", 26, Ink, TextAnchor.MiddleLeft)
            .With<UiRect>(r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(0, 1); r.Pivot = new(0, 0.5f); r.AnchoredPosition = new(20, 0); r.SizeDelta = new(560, 0); })
            .With<DemoLinkText>(t => { })
            .With<UiSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize));
        footer.Add(Text("Status", "Tap something!", 24, new Rgba(0.4f, 0.42f, 0.55f), TextAnchor.MiddleLeft)
            .With<UiRect>(r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(0, 1); r.Pivot = new(0, 0.5f); r.AnchoredPosition = new(640, 0); r.SizeDelta = new(360, 0); }));
        footer.Add(SmallButton("Fade", "Fade", new(-140, 0), Pink));
        // The zoom manager sits on the button's own node, so the canvas finds it at Footer/Zoom,
        // and the controller can add its click listener to the button wired here.
        footer.Add(SmallButton("Zoom", "Zoom In", new(-20, 0), Accent)
            .With<ZoomInOutManager>((z, refs) => z.zoomInOutButton = refs.Below<UiButton>(z, "")));
        return footer;
    }

    /// <summary>
    /// The pivot is at the right edge, so pos is where the button ends: Fade covers -250 to -140
    /// from the footer's right side and Zoom -130 to -20, with 10 between them.
    /// </summary>
    private static NodeSpec SmallButton(string name, string label, Vector2 pos, Rgba color) =>
        Button(name, label, color, 22).At(new(1, 0.5f), pos, new(110, 52), pivot: new(1, 0.5f));

    /// <summary>A white panel pinned by its anchor point (the pivot sits on the anchor unless given).</summary>
    private static NodeSpec Panel(string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null) =>
        SceneKit.Panel(name, PanelColor).At(anchor, pos, size, pivot ?? anchor);

    /// <summary>
    /// Leaves the pivot alone. With both anchors at one point, as the callers pass them, size is
    /// the real width and height; with anchors apart it would be added to the span between them.
    /// </summary>
    private static void Place(UiRect r, Vector2 aMin, Vector2 aMax, Vector2 pos, Vector2 size)
    {
        r.AnchorMin = aMin; r.AnchorMax = aMax; r.AnchoredPosition = pos; r.SizeDelta = size;
    }

    /// <summary>
    /// Stretch comes first so that the offsets count from the parent's edges. The upper offset is
    /// negative because it moves inward from the top right; an inset of 16 leaves 118 of a height
    /// of 150.
    /// </summary>
    private static void Inset(UiRect r, float by)
    {
        r.Stretch(); r.OffsetMin = new Vector2(by, by); r.OffsetMax = new Vector2(-by, -by);
    }
}
