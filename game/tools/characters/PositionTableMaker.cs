using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tools.Characters;

/// <summary>
/// Makes the three position tables from the character art: the art's layered pictures
/// (<see cref="CharacterArtSheets"/>) go through the game's own table makers, the cloth and hair
/// makers of <see cref="BodyManager"/> and <see cref="DecoSettingManager"/>. The tables in
/// content/Json are their output; a test keeps them in step with the art. Needs a running runtime.
/// </summary>
public static class PositionTableMaker
{
    public static string ContentFile(string table) => "Json/" + FileName(table);

    /// <summary>The file a maker writes for a table.</summary>
    public static string FileName(string table) => table switch
    {
        BodyFiles.ClothTable => BodyManager.ClothFileName,
        BodyFiles.HairTable => BodyManager.HairFileName,
        _ => DecoSettingManager.FileName,
    };

    public static Dictionary<string, ClothData> Cloth() => Measured(CharacterArtSheets.Cloth(), p => BodyManager.Instance.ClothTableOf(new[] { p }));

    public static Dictionary<string, HairData> Hair() => Measured(CharacterArtSheets.Hair(), p => BodyManager.Instance.HairTableOf(new[] { p }));

    public static Dictionary<string, DecoData> Deco() => Measured(CharacterArtSheets.Deco(), p =>
    {
        var holder = new Entity("Deco Setting");
        holder.SetActive(false);
        try
        {
            var tool = ArtDecoTool(holder, p);
            tool.FindPartAndChar();
            tool.ReadDecorations();
            return tool.saveData;
        }
        finally { Entity.Destroy(holder); }
    });

    /// <summary>A decoration tool on an object, reading a picture of the art's project.</summary>
    public static DecoSettingManager ArtDecoTool(Entity holder, Entity? picture)
    {
        var tool = holder.AddComponent<DecoSettingManager>();
        tool.decoPsb = picture;
        tool.pictureExists = CharacterArtSheets.DecoPictures.Contains;
        return tool;
    }

    private static T Measured<T>(LayeredPicture sheet, Func<Entity, T> measure)
    {
        var node = sheet.ToNode();
        try { return measure(node); }
        finally { Entity.Destroy(node); }
    }

    /// <summary>The text of a table as the game reads it.</summary>
    public static string Text(string table) => table switch
    {
        BodyFiles.ClothTable => BodyManager.TableText(Cloth()),
        BodyFiles.HairTable => BodyManager.TableText(Hair()),
        _ => BodyManager.TableText(Deco()),
    };

    public static readonly string[] Tables = { BodyFiles.ClothTable, BodyFiles.HairTable, BodyFiles.DecoTable };

    /// <summary>Writes the three tables into a folder (a content folder's "Json"), as the makers write them.</summary>
    public static void WriteAll(string folder)
    {
        var tables = Runtime.Require().Service<TableFolder>();
        var before = tables.Root;
        tables.Root = folder;
        try
        {
            foreach (var t in Tables) HabitonCommon.SaveString(FileName(t), Text(t));
        }
        finally { tables.Root = before; }
    }
}
