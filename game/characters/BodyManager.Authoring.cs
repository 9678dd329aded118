using System.Globalization;
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;

namespace Habiton.Characters;

/// <summary>
/// The table makers: they measure where each cloth and hair picture sits from the anchor layers of
/// imported layered pictures (<see cref="psbFile"/>) and write the cloth and hair tables.
/// </summary>
public sealed partial class BodyManager
{
    /// <summary>The files the makers write, named as the game loads them.</summary>
    public const string ClothFileName = "ClothData.json", HairFileName = "HairData.json";

    /// <summary>
    /// One offset of a picture from its anchor, in world units, kept to a thousandth (an eighth of a
    /// pixel): a picture laid out anywhere on its sheet measures the same, to the last digit.
    /// </summary>
    public static Vector2 OffsetFrom(Vector3 at, Vector3 anchor) =>
        new(MathF.Round(at.X - anchor.X, 3), MathF.Round(at.Y - anchor.Y, 3));

    /// <summary>The text of a position table as the game reads it.</summary>
    public static string TableText<T>(Dictionary<string, T> table) =>
        JsonData.ToJson(new Serialization<string, T>(table), pretty: true) + "\n";

    /// <summary>The body form a form word names, or null.</summary>
    private static BodyFormDefine? FormOf(string word) =>
        Enum.TryParse<BodyFormDefine>(word, out var f) && f.ToString() == word ? f : null;

    /// <summary>The two numbers and the form word at the start of an item layer's name, or false.</summary>
    private static bool ItemName(string name, out int local, out int index, out string form)
    {
        var pieces = name.Split('_');
        local = index = 0;
        form = pieces.Length > 2 ? pieces[2] : "";
        // A layer without a form word names no form to measure: it makes no record either.
        return pieces.Length > 2
            && int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out local)
            && int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out index);
    }

    private static IEnumerable<Entity> LayersOf(Entity picture)
    {
        for (int i = 0; i < picture.ChildCount; i++) yield return picture.GetChild(i);
    }

    /// <summary>Builds and writes the cloth table from <see cref="psbFile"/>.</summary>
    public void MakeClothJsonFile() => HabitonCommon.SaveString(ClothFileName, TableText(ClothTableOf(psbFile)));

    /// <summary>Builds and writes the hair table from <see cref="psbFile"/>.</summary>
    public void MakeHairJsonFile() => HabitonCommon.SaveString(HairFileName, TableText(HairTableOf(psbFile)));

    /// <summary>
    /// The cloth table of some layered pictures: each picture's anchor layers ("{form}{part}") first,
    /// then its cloth layers ("{local}_{index}_{form}_{part}"). Anchors carry over to the pictures after.
    /// </summary>
    public Dictionary<string, ClothData> ClothTableOf(IEnumerable<Entity?> pictures)
    {
        var table = new Dictionary<string, ClothData>();
        var anchors = new Vector3[prefixName.Length][];
        for (int k = 0; k < anchors.Length; k++) anchors[k] = new Vector3[partsName.Length];
        foreach (var picture in pictures)
        {
            if (picture == null) continue;
            Log.Info(string.Format("start!   {0}", picture.Name));
            foreach (var layer in LayersOf(picture))
            {
                string name = layer.Name.Replace(" ", "");
                for (int j = 0; j < partsName.Length; j++)
                {
                    int k = Array.FindIndex(prefixName, f => string.Format("{0}{1}", f, partsName[j]) == name);
                    if (k >= 0) anchors[k][j] = layer.Position;
                }
            }
            foreach (var layer in LayersOf(picture))
            {
                if (layer.Name.Contains("hair", StringComparison.Ordinal)) continue;
                if (!ItemName(layer.Name, out int local, out int index, out string form)) continue;
                string key = BodyFiles.ItemKey(local, index);
                if (!table.TryGetValue(key, out var data))
                    table[key] = data = new ClothData { index = index, local = local, clothType = form == "adult" ? 1 : 0 };
                int f = Array.IndexOf(prefixName, form);
                if (f < 0 || FormOf(form) is not { } body || data.PositionsOf(body) is not { } positions) continue;
                SetClothLocalPos(layer, anchors[f], positions);
                if (form != "wug") continue;
                Log.Info(string.Format("wug  @{0}@   {1}   ", layer.Name, layer.Position));
                for (int i = 0; i < positions.Length; i++)
                    Log.Info(string.Format("wug  @{0}@   {1}    {2}", layer.Name, anchors[f][0], positions[i]));
            }
            Log.Info(string.Format("end!   {0}", picture.Name));
        }
        return table;
    }

    /// <summary>The name of a form's hair anchor layer: its head, or for the bunny, the frog and the cat the dot above it.</summary>
    public static string HairAnchorName(string form) => form + (form is "tazu" or "wug" or "sulka" ? "_dot_up" : "_head");

    /// <summary>
    /// The hair table of some layered pictures: the head anchors of every picture first, then every
    /// layer holding "hair" ("{local}_{index}_{form}_..._front|_back").
    /// </summary>
    public Dictionary<string, HairData> HairTableOf(IEnumerable<Entity?> pictures)
    {
        var live = pictures.Where(p => p != null).Select(p => p!).ToList();
        var table = new Dictionary<string, HairData>();
        var anchors = new Vector3[prefixName.Length];
        foreach (var layer in live.SelectMany(LayersOf))
        {
            string name = layer.Name.Replace(" ", "");
            for (int k = 0; k < prefixName.Length; k++)
                if (name == HairAnchorName(prefixName[k])) anchors[k] = layer.Position;
        }
        foreach (var layer in live.SelectMany(LayersOf))
        {
            if (!layer.Name.Contains("hair", StringComparison.Ordinal)) continue;
            if (!ItemName(layer.Name, out int local, out int index, out string form)) continue;
            string key = BodyFiles.ItemKey(local, index);
            if (!table.TryGetValue(key, out var data)) table[key] = data = new HairData { index = index, local = local };
            int f = Array.IndexOf(prefixName, form);
            if (f < 0 || FormOf(form) is not { } body || data.PositionsOf(body) is not { } positions) continue;
            SetHairLocalPos(layer, anchors[f], positions);
        }
        return table;
    }

    /// <summary>A cloth part's offset from its body part, by the first part word its name holds (spaces do not count).</summary>
    public void SetClothLocalPos(Entity child, Vector3[] parentPos, Vector2[] pos)
    {
        string name = child.Name.Replace(" ", "");
        for (int i = 0; i < partsName.Length && i < pos.Length && i < parentPos.Length; i++)
        {
            if (!name.Contains(partsName[i], StringComparison.Ordinal)) continue;
            pos[i] = OffsetFrom(child.Position, parentPos[i]);
            return;
        }
    }

    /// <summary>A hair picture's offset from the head, by the hair part word its name holds.</summary>
    public void SetHairLocalPos(Entity child, Vector3 parentPos, Vector2[] pos)
    {
        for (int i = 0; i < hairName.Length && i < pos.Length; i++)
        {
            if (!child.Name.Contains(hairName[i], StringComparison.Ordinal)) continue;
            pos[i] = OffsetFrom(child.Position, parentPos);
            return;
        }
    }
}
