using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Habiton.Tools.Characters;

/// <summary>
/// Makes the three position tables from the character art: for every cloth, hair and decoration
/// item, where its pictures sit on each body form. The tables in content/Json are its output; a test
/// keeps them in step with the art.
/// </summary>
public static class PositionTableMaker
{
    /// <summary>Table form fields in order, with the drawn form that fills each.</summary>
    private static readonly string[] TableForms = { "baby", "child", "adult", "mavu", "tazu", "wug", "sulka", "hepa" };

    public static string ContentFile(string table) => table switch
    {
        BodyFiles.ClothTable => "Json/ClothData.json",
        BodyFiles.HairTable => "Json/HairData.json",
        _ => "Json/decoData.json",
    };

    public static Dictionary<string, ClothData> Cloth()
    {
        var table = new Dictionary<string, ClothData>();
        foreach (var d in ClothArt.Designs)
        {
            var data = new ClothData { clothType = (int)d.Cut, local = d.Local, index = d.Index };
            foreach (var form in TableForms)
            {
                // The chick wears the baby pictures, placed on its own build.
                var shape = CharacterShapes.Of(form)!;
                var positions = new Vector2[5];
                for (int part = 0; part < 5; part++) positions[part] = ClothArt.Offset(d, shape, part);
                SetForm(data, form, positions);
            }
            table[d.Key] = data;
        }
        return table;
    }

    // Both records name their form fields "{form}Pos".
    private static void SetForm<T>(T data, string form, Vector2[] positions) where T : class =>
        typeof(T).GetField(form + "Pos")!.SetValue(data, positions);

    public static Dictionary<string, HairData> Hair()
    {
        var table = new Dictionary<string, HairData>
        {
            // The "no hair" item: branded friends without hair wear it.
            ["0_0"] = new HairData(),
        };
        foreach (var (local, index, style) in HairArt.Items)
        {
            var data = new HairData { local = local, index = index };
            foreach (var form in TableForms)
            {
                var shape = CharacterShapes.Of(form)!;
                bool pimmo = !shape.Human && HairArt.HasPimmo(local, index);
                var positions = new Vector2[2];
                for (int piece = 0; piece < 2; piece++)
                {
                    var c = HairArt.Centre(style, piece, pimmo) * shape.HeadScale;
                    positions[piece] = new Vector2(MathF.Round(c.X, 3), MathF.Round(c.Y - shape.HairDrop, 3));
                }
                SetForm(data, form, positions);
            }
            table[$"{local}_{index}"] = data;
        }
        return table;
    }

    public static Dictionary<string, DecoData> Deco()
    {
        var table = new Dictionary<string, DecoData>();
        foreach (var d in DecoArt.Designs)
        {
            table[d.Key] = new DecoData
            {
                decoType = d.Type, local = d.Local, index = d.Index,
                babyPos = DecoArt.Offset(d, CharacterShapes.Baby),
                childPos = DecoArt.Offset(d, CharacterShapes.Child),
                adultPos = DecoArt.Offset(d, CharacterShapes.Adult),
                mavuPos = DecoArt.Offset(d, CharacterShapes.Mavu),
                tazuPos = DecoArt.Offset(d, CharacterShapes.Tazu),
                wugPos = DecoArt.Offset(d, CharacterShapes.Wug),
                sulkaPos = DecoArt.Offset(d, CharacterShapes.Sulka),
                hepaPos = DecoArt.Offset(d, CharacterShapes.Hepa),
            };
        }
        return table;
    }

    /// <summary>The text of a table as the game reads it.</summary>
    public static string Text(string table) => table switch
    {
        BodyFiles.ClothTable => JsonData.ToJson(new Serialization<string, ClothData>(Cloth()), pretty: true),
        BodyFiles.HairTable => JsonData.ToJson(new Serialization<string, HairData>(Hair()), pretty: true),
        _ => JsonData.ToJson(new Serialization<string, DecoData>(Deco()), pretty: true),
    } + "\n";

    public static readonly string[] Tables = { BodyFiles.ClothTable, BodyFiles.HairTable, BodyFiles.DecoTable };

    /// <summary>Writes the three tables under a content folder.</summary>
    public static void WriteAll(string contentRoot)
    {
        foreach (var t in Tables) File.WriteAllText(Path.Combine(contentRoot, ContentFile(t)), Text(t));
    }
}
