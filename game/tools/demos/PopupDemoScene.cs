using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Resolution;
using Tamble.Module.Popup;
using Habiton.Tools.Demos.Popup;

namespace Habiton.Tools.Demos;

/// <summary>A sunny little town with three columns of test buttons for the popup module.</summary>
public static class PopupDemoScene
{
    public const string Name = "Demo.Popup";

    public static readonly string[] SimpleLabels =
        { "Simple one button", "Exception", "Advertisement", "Review stars", "Review input", "Parental gate", "Settings", "Home", "Image 4 buttons", "Close top popup" };
    public static readonly string[] ExtensionLabels =
        { "Internet error", "RPC error", "Service error", "Notification", "Advertisement", "Review stars", "Review input", "Parental gate", "Settings", "App exit", "Home" };
    public static readonly string[] TrackLabels = { "Settings on track 0" };

    /// <summary>Layer x of the three columns (the layer is 1280×720 around its centre).</summary>
    public static readonly float[] ColumnX = { -420, 0, 420 };
    public const float FirstButtonY = 218, ButtonStep = 50;

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        var scene = DemoTown.Scene(Name, "TestCanvas", "Popups, tracks and toasts", out var canvas);
        canvas.Add(Column("Simple", "Bare popups", ColumnX[0], SimpleLabels));
        canvas.Add(Column("Extension", "Ready-made popups", ColumnX[1], ExtensionLabels));
        var others = Column("Track", "Tracks and toasts", ColumnX[2], TrackLabels);
        others.Add(DemoPanels.Button("Toast", "Show a toast", new Vector2(0, FirstButtonY - ButtonStep), new Rgba(0.5f, 0.78f, 0.45f)));
        others.Add(DemoPanels.Button("Localized", "Popup in my language", new Vector2(0, FirstButtonY - ButtonStep * 2), new Rgba(0.62f, 0.55f, 0.92f)));
        canvas.Add(others);

        // The controller sits above the test layer so that hiding the layer leaves it running.
        scene.Add(new NodeSpec("PopupSample").With<SampleScene>((s, refs) =>
        {
            s.isAutoHideTestButton = true;
            s.testUICanvas = refs.Get<UiLayer>("TestCanvas");
            s.adsTestSpr = Assets.Load<Sprite>(PopupArt.AdsTest);
            s.simpleTestButtons = Buttons(refs, "Simple", SimpleLabels.Length);
            s.extensionTestButtons = Buttons(refs, "Extension", ExtensionLabels.Length);
            s.trackTestButtons = Buttons(refs, "Track", TrackLabels.Length);
            refs.Get<UiButton>("TestCanvas/Track/Toast")?.OnClick.AddListener(s.OnClickToast);
            refs.Get<UiButton>("TestCanvas/Track/Localized")?.OnClick.AddListener(s.OnClickLocalizedPopup);
        }).Add(canvas));
        return scene;
    }

    private static UiButton[] Buttons(SpecRefs refs, string column, int count) =>
        Enumerable.Range(0, count).Select(i => refs.Get<UiButton>($"TestCanvas/{column}/Button{i}")!).ToArray();

    /// <summary>The layer point of button <paramref name="index"/> of column <paramref name="column"/>.</summary>
    public static Vector2 ButtonPoint(int column, int index) => new(ColumnX[column], FirstButtonY - 20 - ButtonStep * index);

    private static NodeSpec Column(string name, string heading, float x, string[] labels)
    {
        var panel = DemoPanels.Panel(name, new Vector2(x, -20), new Vector2(380, 620));
        panel.Add(DemoPanels.Heading(heading, new Vector2(0, 270)));
        for (int i = 0; i < labels.Length; i++)
            panel.Add(DemoPanels.Button("Button" + i, labels[i], new Vector2(0, FirstButtonY - ButtonStep * i), PlaceholderArt.FromHsv(0.08f + i * 0.055f, 0.5f, 0.98f)));
        return panel;
    }
}

/// <summary>Pieces shared by the module demo scenes: a camera over a little town and a scaled test layer.</summary>
public static class DemoPanels
{
    public static readonly Rgba Ink = new(0.3f, 0.22f, 0.16f);

    public static NodeSpec Layer(string name) =>
        new NodeSpec(name)
            .With<UiRect>()
            .With<UiLayer>(l => { l.Mode = UiLayerMode.CameraSpace; l.SortOrder = UiLayer.SceneOrder; })
            .With<UiScaler>(s => { s.ReferenceResolution = new Vector2(1280, 720); s.MatchWidthOrHeight = 1; })
            .With<UiScalerMatch>();

    public static NodeSpec Title(string text) =>
        Label("Title", text, 36, Ink, "pimmoBlack")
            .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1); r.AnchoredPosition = new Vector2(0, -34); r.SizeDelta = new Vector2(900, 56); });

    public static NodeSpec Heading(string text, Vector2 at) =>
        Label("Heading", text, 26, new Rgba(0.85f, 0.45f, 0.2f), "pimmoBold")
            .With<UiRect>(r => { r.AnchoredPosition = at; r.SizeDelta = new Vector2(360, 40); });

    public static NodeSpec Panel(string name, Vector2 at, Vector2 size) =>
        new NodeSpec(name)
            .With<UiRect>(r => { r.AnchoredPosition = at; r.SizeDelta = size; })
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(PopupArt.Panel); i.Type = UiImageType.Sliced; i.Color = new Rgba(1, 1, 1, 0.94f); });

    public static NodeSpec Button(string name, string label, Vector2 at, Rgba colour, float width = 320) =>
        new NodeSpec(name)
            .With<UiRect>(r => { r.AnchoredPosition = at; r.SizeDelta = new Vector2(width, 44); })
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = colour; })
            .With<UiButton>()
            .Add(Label("Label", label, 22, Ink, "pimmoBold").With<UiRect>(r => r.Stretch()));

    public static NodeSpec Label(string name, string text, float size, Rgba colour, string font = "NotoSans-Regular", TextAnchor align = TextAnchor.MiddleCenter) =>
        new NodeSpec(name).With<UiText>(t => { t.Text = text; t.FontSize = size; t.Color = colour; t.Alignment = align; t.Font = Assets.Load<Font>(font); });
}

/// <summary>The sunny street the demo popups open over.</summary>
public static class DemoTown
{
    /// <summary>A town scene with a scaled test layer and its title; the caller fills the layer and adds it.</summary>
    public static SceneSpec Scene(string name, string layerName, string title, out NodeSpec canvas)
    {
        UiArt.Register();
        PopupArt.Register();
        var scene = new SceneSpec(name);
        AddTown(scene);
        canvas = DemoPanels.Layer(layerName);
        canvas.Add(DemoPanels.Title(title));
        return scene;
    }

    public static void AddTown(SceneSpec scene)
    {
        scene.Add(new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
            .With<ViewCamera>(c => { c.OrthographicSize = 3.6f; c.Background = new Rgba(0.6f, 0.82f, 0.98f); })
            .With<CameraAutoAspect>(f => f.isSetOrthographicSize = true));
        scene.Add(new NodeSpec("Sky") { Scale = new Vector3(24, 3.2f, 1), Position = new Vector3(0, 0.4f, 5) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/sky"); v.SortingOrder = -100; }));
        scene.Add(new NodeSpec("Sun") { Position = new Vector3(5.2f, 2.4f, 4) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/sun"); v.SortingOrder = -80; }));
        float[] cx = { -4.6f, -1.2f, 2.6f };
        for (int i = 0; i < cx.Length; i++)
        {
            float x = cx[i];
            scene.Add(new NodeSpec("Cloud" + i) { Position = new Vector3(x, 2.5f - i * 0.3f, 4) }
                .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/cloud"); v.SortingOrder = -70; }));
        }
        float[] hx = { -4.8f, -1.6f, 1.6f, 4.8f };
        for (int i = 0; i < hx.Length; i++)
        {
            float x = hx[i];
            scene.Add(new NodeSpec("House" + i) { Position = new Vector3(x, -1.6f, 3) }
                .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/house_body"); v.SortingOrder = -60; })
                .Add(new NodeSpec("Roof") { Position = new Vector3(0, 1.2f, 0) }
                    .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/roof"); v.SortingOrder = -59; }))
                .Add(new NodeSpec("Door") { Position = new Vector3(0, -0.35f, 0) }
                    .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/door"); v.SortingOrder = -58; })));
        }
        scene.Add(new NodeSpec("Ground") { Position = new Vector3(0, -3.3f, 2), Scale = new Vector3(3, 1.2f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/grass"); v.SortingOrder = -50; }));
    }
}
