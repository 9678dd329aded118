using System.Globalization;
using System.Numerics;
using System.Text;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;

namespace Habiton.Tools.Characters;

/// <summary>
/// Authoring: measures every decoration of one layered picture from the anchor layers of its body
/// form ("dot_body", "dot_eye", "dot_head_center", "dot_mouth", "dot_neck" with a form word) and
/// writes the decoration table when its scene starts. A decoration layer is
/// "{local}_{index}_{form}_{name}"; its kind is the folder of the project that holds its picture.
/// </summary>
public class DecoSettingManager : Component
{
    /// <summary>The table's file, named as the game loads it.</summary>
    public const string FileName = "decoData.json";
    /// <summary>Where the project keeps a decoration's picture: folder, then file name.</summary>
    public const string PicturePath = "Assets/Resources/deco/{0}/{1}.png";
    public static readonly string[] Folders = { "body", "eye", "head", "mouth", "neck" };

    public Entity? decoPsb;
    public string[] partName = { "dot_body", "dot_eye", "dot_head_center", "dot_mouth", "dot_neck" };
    public string[] charName = { "adult", "child", "baby", "mavu", "tazu", "wug", "sulka", "hepa" };
    public string[] folderName = (string[])Folders.Clone();
    public Vector3[] adultBodyPos = new Vector3[5];
    public Vector3[] childBodyPos = new Vector3[5];
    public Vector3[] babyBodyPos = new Vector3[5];
    public Vector3[] mavuBodyPos = new Vector3[5];
    public Vector3[] tazuBodyPos = new Vector3[5];
    public Vector3[] wugBodyPos = new Vector3[5];
    public Vector3[] sulkaBodyPos = new Vector3[5];
    public Vector3[] hepaBodyPos = new Vector3[5];
    public bool value = true;
    public string[] temp = Array.Empty<string>();
    public int local;
    public int index;
    public StringBuilder builder = new();
    public Dictionary<string, DecoData> saveData = new();

    /// <summary>
    /// Whether the project holds a picture file (paths relative to the project folder): the files
    /// by default, or the picture list of a project made in code.
    /// </summary>
    public Func<string, bool> pictureExists = File.Exists;

    protected override void OnStart()
    {
        saveData = new Dictionary<string, DecoData>();
        FindPartAndChar();
        FindPart();
    }

    private IEnumerable<Entity> Layers()
    {
        if (decoPsb == null) yield break;
        for (int i = 0; i < decoPsb.ChildCount; i++) yield return decoPsb.GetChild(i);
    }

    /// <summary>Collects the anchors: a layer naming a marker word and a form word is that form's anchor of the marker's part.</summary>
    public void FindPartAndChar()
    {
        foreach (var layer in Layers())
        {
            for (int p = 0; p < partName.Length; p++)
            {
                if (!layer.Name.Contains(partName[p], StringComparison.Ordinal)) continue;
                int form = Array.FindIndex(charName, c => layer.Name.Contains(c, StringComparison.Ordinal));
                if (form >= 0) SetBodyPos(p, form, layer.Position);
            }
        }
    }

    /// <summary>Reads every decoration layer into <see cref="saveData"/>, then writes the table.</summary>
    public void FindPart()
    {
        ReadDecorations();
        var text = BodyManager.TableText(saveData);
        Log.Info(string.Format("string   {0}", text));
        HabitonCommon.SaveString(FileName, text);
    }

    /// <summary>The decoration layers, measured into <see cref="saveData"/>; the anchors must be collected first.</summary>
    public void ReadDecorations()
    {
        foreach (var layer in Layers())
        {
            value = true;
            temp = layer.Name.Split('_');
            builder.Clear();
            builder.AppendJoin('_', temp.Skip(3));
            if (temp.Length <= 3) continue;
            if (!int.TryParse(temp[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out local)
                || !int.TryParse(temp[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out index))
            {
                value = false;
                continue;
            }
            string form = temp[2], rest = builder.ToString();
            var at = layer.Position;
            string withForm = string.Format("{0}_{1}_{2}_{3}", local, index, form, rest), without = string.Format("{0}_{1}_{2}", local, index, rest);
            for (int i = 0; i < folderName.Length && value; i++)
            {
                string path = string.Format(PicturePath, folderName[i], withForm);
                if (!Exists(path.Replace(" ", ""), withForm)) continue;
                Log.Info(string.Format("SSSS0   {0}", path));
                SetDecoPos(local, index, i, form, at);
                value = false;
            }
            for (int i = 0; i < folderName.Length && value; i++)
            {
                string path = string.Format(PicturePath, folderName[i], without);
                if (!Exists(path, without)) continue;
                Log.Info(string.Format("SSSS2   {0}", path));
                SetDecoPos(local, index, i, form, at);
                value = false;
            }
        }
    }

    // A layer's name becomes a file name: one that would reach out of its picture folder is not looked for.
    private bool Exists(string path, string fileName) =>
        fileName.IndexOfAny(new[] { '/', '\\' }) < 0 && !fileName.Contains("..", StringComparison.Ordinal) && pictureExists(path);

    private Vector3[]? AnchorsOf(int form) => form switch
    {
        0 => adultBodyPos,
        1 => childBodyPos,
        2 => babyBodyPos,
        3 => mavuBodyPos,
        4 => tazuBodyPos,
        5 => wugBodyPos,
        6 => sulkaBodyPos,
        7 => hepaBodyPos,
        _ => null,
    };

    /// <summary>Stores an anchor: part 0 to 4 of form 0 adult, 1 child, 2 baby, 3 mavu, 4 tazu, 5 wug, 6 sulka, 7 hepa.</summary>
    public void SetBodyPos(int part, int charIndex, Vector3 pos)
    {
        if (AnchorsOf(charIndex) is { } anchors && part >= 0 && part < anchors.Length) anchors[part] = pos;
    }

    /// <summary>Records one decoration layer under "{local}_{index}_{part}", at its offset from its form's anchor of the part.</summary>
    public void SetDecoPos(int local, int index, int part, string name, Vector3 pos)
    {
        string key = BodyFiles.DecoKey(local, index, part);
        if (!saveData.TryGetValue(key, out var data)) saveData[key] = data = new DecoData();
        data.local = local;
        data.index = index;
        data.decoType = part;
        int form = Array.IndexOf(FormWords, name);
        if (form < 0 || AnchorsOf(form) is not { } anchors || part < 0 || part >= anchors.Length) return;
        var anchor = anchors[part];
        var offset = BodyManager.OffsetFrom(pos, anchor);
        switch (form)
        {
            case 0: data.adultPos = offset; break;
            case 1: data.childPos = offset; break;
            case 2: data.babyPos = offset; break;
            case 3: data.mavuPos = offset; break;
            case 4: data.tazuPos = offset; break;
            case 5: data.wugPos = offset; break;
            case 6: data.sulkaPos = offset; break;
            default: data.hepaPos = offset; break;
        }
        Log.Info(string.Format(FormLines[form], key, offset, pos, anchor, part));
    }

    private static readonly string[] FormWords = { "adult", "child", "baby", "mavu", "tazu", "wug", "sulka", "hepa" };

    private static readonly string[] FormLines =
    {
        "adule    {0}   {1}     {2}   {3}   {4}", "child    {0}   {1}     {2}   {3}   {4}", "baby    {0}   {1}     {2}   {3}   {4}",
        "mavu    {0}   {1}     {2}   {3}   {4}", "tazu    {0}   {1}     {2}   {3}   {4}", "wug    {0}   {1}     {2}   {3}   {4}",
        "sulka    {0}   {1}     {2}   {3}   {4}", "hepa    {0}   {1}     {2}   {3}   {4}",
    };

    /// <summary>For the developer: logs the eight offsets of one record (a key not in the table throws).</summary>
    public void DebugValue(string key)
    {
        var d = saveData[key];
        Log.Info(string.Format("Debug   adultPos   {0}   {1}", key, d.adultPos));
        Log.Info(string.Format("Debug   childPos   {0}   {1}", key, d.childPos));
        Log.Info(string.Format("Debug   babyPos   {0}   {1}", key, d.babyPos));
        Log.Info(string.Format("Debug   wugPos   {0}   {1}", key, d.wugPos));
        Log.Info(string.Format("Debug   sulkaPos   {0}   {1}", key, d.sulkaPos));
        Log.Info(string.Format("Debug   mavuPos   {0}   {1}", key, d.mavuPos));
        Log.Info(string.Format("Debug   tazuPos   {0}   {1}", key, d.tazuPos));
        Log.Info(string.Format("Debug   hepaPos   {0}   {1}", key, d.hepaPos));
    }
}
