using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using static Tamble.Module.Core.SceneKit;

namespace Habiton.Tools.Characters;

/// <summary>
/// The authoring scenes of the position tables, opened with --scene: each reads the character art's
/// layered pictures (or those given with --layers) when it starts and writes its tables through the table folder (the data
/// folder's "Assets/Resources/Json", or the folder given with --tables-dir), then lists them.
/// </summary>
public static class PositionTableScenes
{
    public const string Deco = "Tool.DecoSetting", ClothHair = "Tool.ClothHairTables", HairPreview = "Tool.HairPreview";

    [SceneDefinition(Deco)]
    public static SceneSpec DecoSetting()
    {
        var scene = Base(Deco);
        var given = AuthoringLayers.Given();
        var sheet = (given?.Pictures[0] ?? CharacterArtSheets.Deco()).ToSpec();
        scene.Add(sheet);
        Func<string, bool> exists = given is null ? CharacterArtSheets.DecoPictures.Contains : path => File.Exists(Path.Combine(given.ProjectFolder, path));
        scene.Add(new NodeSpec("Deco Setting").With<DecoSettingManager>((c, refs) =>
        {
            c.decoPsb = refs.Of(sheet);
            c.pictureExists = exists;
        }));
        return scene;
    }

    [SceneDefinition(ClothHair)]
    public static SceneSpec ClothHairTables()
    {
        // The character manager lives for the whole run: when an earlier scene made it, this scene's stays out.
        var scene = Base(ClothHair, "No table was written: the character manager measures its pictures only when it starts,\nso open this scene first (--scene " + ClothHair + ")");
        var pictures = (AuthoringLayers.Given()?.Pictures ?? new List<LayeredPicture> { CharacterArtSheets.Cloth(), CharacterArtSheets.Hair() })
            .Select(p => p.ToSpec()).ToList();
        foreach (var p in pictures) scene.Add(p);
        // The one character manager, set up as authoring data: its start measures the pictures.
        scene.Add(new NodeSpec(nameof(BodyManager)).With<BodyManager>((c, refs) =>
        {
            c.makeJsonFile = true;
            c.psbFile = pictures.Select(p => refs.Of(p)!).ToList();
        }));
        return scene;
    }

    /// <summary>The hair preview: a grid of slots that the "Set Hair" button fills from the hair table.</summary>
    [SceneDefinition(HairPreview)]
    public static SceneSpec HairPreviewScene()
    {
        const int columns = 8, rows = 6;
        const float cellW = 150, cellH = 100, hairScale = 0.3f;
        var scene = new SceneSpec(HairPreview);
        scene.Add(Camera(new Rgba(0.93f, 0.95f, 0.98f)));
        var grid = new NodeSpec("Grid").At(new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(columns * cellW, rows * cellH));
        for (int n = 0; n < columns * rows; n++)
        {
            var at = new Vector2((n % columns - (columns - 1) / 2f) * cellW, ((rows - 1) / 2f - n / columns) * cellH);
            var hair = new NodeSpec("Hair") { Scale = new Vector3(hairScale, hairScale, 1) }.At(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero)
                .Add(new NodeSpec("Back Holder").Stretched().Add(new NodeSpec("Back").At(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).With<UiImage>(i => i.RaycastTarget = false)))
                .Add(Panel("Head", new Rgba(1f, 0.87f, 0.76f)).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150)))
                .Add(new NodeSpec("Front Holder").Stretched().Add(new NodeSpec("Front").At(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).With<UiImage>(i => i.RaycastTarget = false)));
            grid.Add(new NodeSpec("Slot " + n).At(new Vector2(0.5f, 0.5f), at, new Vector2(cellW, cellH)).Add(hair));
        }
        var button = Button("Set Hair", "Set Hair", new Rgba(0.35f, 0.62f, 0.95f), 26).At(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(220, 60));
        // The button stands for the control an artist presses; nothing else fills the grid.
        var preview = new NodeSpec("Hair Preview").With<TempHairPos>((c, refs) =>
        {
            c.parent = refs.Of(grid);
            refs.Of<UiButton>(button)?.OnClick.AddListener(c.SetHair);
        });
        scene.Add(Layer("Preview Layer").Add(grid).Add(button));
        scene.Add(preview);
        return scene;
    }

    private static SceneSpec Base(string name, string? noneText = null)
    {
        var scene = new SceneSpec(name);
        scene.Add(Camera(new Rgba(0.93f, 0.95f, 0.98f)));
        var text = Text("Written", "", 22, Ink, TextAnchor.UpperLeft).Rect(r => { r.Stretch(); r.OffsetMin = new Vector2(40, 40); r.OffsetMax = new Vector2(-40, -40); });
        text.Set<UiText>((t, _) => t.ShrinkToFit = true);
        var layer = Layer("Tables Layer").Add(text);
        layer.Add(new NodeSpec("View").With<TablesWrittenView>((v, refs) =>
        {
            v.text = refs.Of<UiText>(text);
            if (noneText is not null) v.noneText = noneText;
        }));
        scene.Add(layer);
        return scene;
    }
}
