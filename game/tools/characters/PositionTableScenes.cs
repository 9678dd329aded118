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
    public const string Deco = "Tool.DecoSetting", ClothHair = "Tool.ClothHairTables";

    [SceneDefinition(Deco)]
    public static SceneSpec DecoSetting()
    {
        var scene = Base(Deco, out var _);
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
        var scene = Base(ClothHair, out var _);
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

    private static SceneSpec Base(string name, out NodeSpec layer)
    {
        var scene = new SceneSpec(name);
        scene.Add(Camera(new Rgba(0.93f, 0.95f, 0.98f)));
        var text = Text("Written", "", 22, Ink, TextAnchor.UpperLeft).Rect(r => { r.Stretch(); r.OffsetMin = new Vector2(40, 40); r.OffsetMax = new Vector2(-40, -40); });
        text.Set<UiText>((t, _) => t.ShrinkToFit = true);
        layer = Layer("Tables Layer").Add(text);
        layer.Add(new NodeSpec("View").With<TablesWrittenView>((v, refs) => v.text = refs.Of<UiText>(text)));
        scene.Add(layer);
        return scene;
    }
}
