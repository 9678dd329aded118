/*
 * Builds the popup test scene and holds the look shared by the demo scenes. PopupDemoScene.Build
 * turns label arrays into columns of buttons named by index, then collects those buttons by the
 * same names and gives them to SampleScene, which binds them to its handlers. DemoPanels supplies
 * the titles, panels and buttons, and DemoTown the backdrop with an empty test layer; the language
 * and native demos use both as well. DemoTown.Scene hands the layer back without adding it, so
 * each caller must place it in the scene.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Popup;
using Habiton.Tools.Demos.Popup;

namespace Habiton.Tools.Demos;

/// <summary>A sunny little town with three columns of test buttons for the popup module.</summary>
public static class PopupDemoScene
{
    public const string Name = "Demo.Popup";

    /// <summary>
    /// Position decides the action: label i gets entry i of SampleScene's simpleTestCallbackList,
    /// so both must keep the same order and length.
    /// </summary>
    public static readonly string[] SimpleLabels =
        { "Simple one button", "Exception", "Advertisement", "Review stars", "Review input", "Parental gate", "Settings", "Home", "Image 4 buttons", "Close top popup" };
    /// <summary>
    /// Matches extensionTestCallbackList entry by entry. With 11 labels the last button is centred
    /// at -282 and, being 44 high, ends at -304, just inside the panel's lower edge at -310;
    /// another row would stick out.
    /// </summary>
    public static readonly string[] ExtensionLabels =
        { "Internet error", "RPC error", "Service error", "Notification", "Advertisement", "Review stars", "Review input", "Parental gate", "Settings", "App exit", "Home" };
    public static readonly string[] TrackLabels = { "Settings on track 0" };

    /// <summary>Layer x of the three columns (the layer is 1280×720 around its centre).</summary>
    public static readonly float[] ColumnX = { -420, 0, 420 };
    /// <summary>
    /// Measured from the centre of a column's panel, not of the layer; ButtonPoint converts between
    /// the two.
    /// </summary>
    public const float FirstButtonY = 218, ButtonStep = 50;

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        var scene = DemoTown.Scene(Name, "TestCanvas", "Popups, tracks and toasts", out var canvas);
        canvas.Add(Column("Simple", "Bare popups", ColumnX[0], SimpleLabels));
        canvas.Add(Column("Extension", "Ready-made popups", ColumnX[1], ExtensionLabels));
        var others = Column("Track", "Tracks and toasts", ColumnX[2], TrackLabels);
        // Takes the row below the single track button, at 168, and the next button the one at 118.
        // Another track label would land on the toast button unless these two move down.
        others.Add(DemoPanels.Button("Toast", "Show a toast", new Vector2(0, FirstButtonY - ButtonStep), new Rgba(0.5f, 0.78f, 0.45f)));
        others.Add(DemoPanels.Button("Localized", "Popup in my language", new Vector2(0, FirstButtonY - ButtonStep * 2), new Rgba(0.62f, 0.55f, 0.92f)));
        canvas.Add(others);

        // The controller sits above the test layer so that hiding the layer leaves it running.
        scene.Add(new NodeSpec("PopupSample").With<SampleScene>((s, refs) =>
        {
            s.isAutoHideTestButton = true;
            s.testUICanvas = refs.Below<UiLayer>(s, "TestCanvas");
            s.adsTestSpr = Assets.Load<Sprite>(PopupArt.AdsTest);
            s.simpleTestButtons = Buttons(s, refs, "Simple", SimpleLabels.Length);
            s.extensionTestButtons = Buttons(s, refs, "Extension", ExtensionLabels.Length);
            s.trackTestButtons = Buttons(s, refs, "Track", TrackLabels.Length);
            // These two have names of their own instead of Button{i}, so the arrays above don't
            // include them and their clicks are attached here.
            refs.Below<UiButton>(s, "TestCanvas/Track/Toast")?.OnClick.AddListener(s.OnClickToast);
            refs.Below<UiButton>(s, "TestCanvas/Track/Localized")?.OnClick.AddListener(s.OnClickLocalizedPopup);
        }).Add(canvas));
        return scene;
    }

    /// <summary>
    /// Index i of the result is always node Button{i}, the name Column gives. The ! only quiets the
    /// compiler: an entry may still be null, which SampleScene.Bind tolerates.
    /// </summary>
    private static UiButton[] Buttons(Component owner, SpecRefs refs, string column, int count) =>
        Enumerable.Range(0, count).Select(i => refs.Below<UiButton>(owner, $"TestCanvas/{column}/Button{i}")!).ToArray();

    /// <summary>The layer point of button <paramref name="index"/> of column <paramref name="column"/>.</summary>
    public static Vector2 ButtonPoint(int column, int index) => new(ColumnX[column], FirstButtonY - 20 - ButtonStep * index);

    private static NodeSpec Column(string name, string heading, float x, string[] labels)
    {
        var panel = DemoPanels.Panel(name, new Vector2(x, -20), new Vector2(380, 620));
        panel.Add(DemoPanels.Heading(heading, new Vector2(0, 270)));
        // The name carries the index that Buttons looks for, and the hue moves by 0.055 a row,
        // from 0.08 to 0.63 over eleven buttons.
        for (int i = 0; i < labels.Length; i++)
            panel.Add(DemoPanels.Button("Button" + i, labels[i], new Vector2(0, FirstButtonY - ButtonStep * i), PlaceholderArt.FromHsv(0.08f + i * 0.055f, 0.5f, 0.98f)));
        return panel;
    }
}

/// <summary>The look of the popup and language demos, made of the scene kit's pieces: the test layer, titles, panels and buttons.</summary>
public static class DemoPanels
{
    public static readonly Rgba Ink = new(0.3f, 0.22f, 0.16f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static NodeSpec Layer(string name) => SceneKit.Layer(name, matchHeight: 1);

    /// <summary>
    /// Anchored to the middle of the layer's top edge, unlike the other pieces, which are placed
    /// from the centre.
    /// </summary>
    public static NodeSpec Title(string text) =>
        SceneKit.Text("Title", text, 36, Ink, font: SceneKit.BrandBlack).At(new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(900, 56));

    public static NodeSpec Heading(string text, Vector2 at) =>
        SceneKit.Text("Heading", text, 26, new Rgba(0.85f, 0.45f, 0.2f), font: SceneKit.Brand).At(Centre, at, new Vector2(360, 40));

    public static NodeSpec Panel(string name, Vector2 at, Vector2 size) =>
        SceneKit.Panel(name, new Rgba(1, 1, 1, 0.94f), PopupArt.Panel).At(Centre, at, size);

    public static NodeSpec Button(string name, string label, Vector2 at, Rgba colour, float width = 320) =>
        SceneKit.Button(name, label, colour, 22, Ink).At(Centre, at, new Vector2(width, 44));
}

/// <summary>The sunny street the demo popups open over.</summary>
public static class DemoTown
{
    /// <summary>A town scene with a scaled test layer and its title; the caller fills the layer and adds it.</summary>
    public static SceneSpec Scene(string name, string layerName, string title, out NodeSpec canvas)
    {
        // Done before any node is built, since the panels and fields that callers add refer to
        // popup art.
        PopupArt.Register();
        var scene = new SceneSpec(name);
        AddTown(scene);
        canvas = DemoPanels.Layer(layerName);
        canvas.Add(DemoPanels.Title(title));
        return scene;
    }

    /// <summary>
    /// Sorting orders rise from back to front: sky -100, sun -80, clouds -70, houses -60, ground
    /// -50. Roof and door take -59 and -58 so that they draw over their own house yet stay behind
    /// the grass.
    /// </summary>
    public static void AddTown(SceneSpec scene)
    {
        scene.Add(SceneKit.Camera(new Rgba(0.6f, 0.82f, 0.98f)));
        scene.Add(SceneKit.Picture("Sky", "Demo/sky", new Vector3(0, 0.4f, 5), new Vector3(24, 3.2f, 1), -100));
        scene.Add(SceneKit.Picture("Sun", "Demo/sun", new Vector3(5.2f, 2.4f, 4), order: -80));
        float[] cx = { -4.6f, -1.2f, 2.6f };
        // Each cloud hangs 0.3 lower than the one before, at 2.5, 2.2 and 1.9.
        for (int i = 0; i < cx.Length; i++)
            scene.Add(SceneKit.Picture("Cloud" + i, "Demo/cloud", new Vector3(cx[i], 2.5f - i * 0.3f, 4), order: -70));
        float[] hx = { -4.8f, -1.6f, 1.6f, 4.8f };
        // Roof and door are children of the house, so their positions are offsets from it and they
        // follow when a house is moved.
        for (int i = 0; i < hx.Length; i++)
            scene.Add(SceneKit.Picture("House" + i, "Demo/house_body", new Vector3(hx[i], -1.6f, 3), order: -60)
                .Add(SceneKit.Picture("Roof", "Demo/roof", new Vector3(0, 1.2f, 0), order: -59))
                .Add(SceneKit.Picture("Door", "Demo/door", new Vector3(0, -0.35f, 0), order: -58)));
        scene.Add(SceneKit.Picture("Ground", "Demo/grass", new Vector3(0, -3.3f, 2), new Vector3(3, 1.2f, 1), -50));
    }
}
