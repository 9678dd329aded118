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
