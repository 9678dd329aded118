using System.Collections;
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;

namespace Habiton.Characters;

/// <summary>
/// Dresses characters from their records: skin pictures by form and tone, clothes and hair at the
/// positions of the tables, hair tint from a fixed palette, face features on the face skeleton, worn
/// decorations, and whole characters made from a record.
/// </summary>
public sealed partial class BodyManager : PersistentSingleton<BodyManager>
{
    public string[] partsName = { "_body", "_arm_l", "_arm_r", "_leg_l", "_leg_r", "_head", "_hair_front", "_hair_back", "_face", "_tail" };
    public string[] prefixName = { "adult", "child", "baby", "mavu", "tazu", "wug", "sulka", "hepa" };
    public string[] hairName = { "_front", "_back" };
    public string[] formsName = { "babyBody", "childBody", "adultBody", "mavuBody", "tazuBody", "wugBody", "sulkaBody", "hepaBody" };
    public string[] hairColor =
    {
        "#ea3838", "#ea3890", "#38ea5d", "#38bcea", "#9438ea", "#eabe38", "#919191", "#3846ea", "#ff6a23", "#ffffff",
        "#4b3622", "#262626", "#8e4c0d", "#f9f2af", "#ff9cb3", "#451939", "#9b7b62", "#589088", "#5c292d", "#ff9cb3",
    };

    /// <summary>Decoration templates by path, kept for the life of the app.</summary>
    public Dictionary<string, Template> decoObjects = new();
    public Dictionary<string, ClothData>? clothDatas;
    public Dictionary<string, HairData>? hairDatas;
    public Dictionary<string, DecoData>? decoDatas;
    /// <summary>The numbers of the last decoration entry read.</summary>
    public int[] localIndex = new int[3];
    /// <summary>When set, the table-making steps run at start (authoring only).</summary>
    public bool makeJsonFile;
    /// <summary>Authoring data: the layered character pictures the table tools measure.</summary>
    public List<Entity> psbFile = new();
    /// <summary>Authoring data: bodies whose first record <see cref="SaveAllBody"/> stores.</summary>
    public List<BodyState> bodys = new();
    /// <summary>The decoration routine started last.</summary>
    public Routine? lastDecoRoutine;

    private static readonly string[] ClothPartWords = { "body", "arm_l", "arm_r", "leg_l", "leg_r" };
    private static readonly Vector2[] NoPositions = new Vector2[5];

    protected override void OnStart()
    {
        // An authoring run measures its pictures and writes the tables before any table is loaded.
        if (makeJsonFile)
        {
            MakeClothJsonFile();
            MakeHairJsonFile();
        }
        LoadClothPosData();
        LoadHairPosData();
        LoadDecoPosData();
    }

    // ------------------------------------------------------------------ tables

    private static Dictionary<string, T> LoadTable<T>(string path)
    {
        var text = Assets.Load<TextAsset>(path);
        var table = text is null ? null : JsonData.FromJson<Serialization<string, T>>(text.Text);
        if (text is not null && table is null) Log.Error($"The position table \"{path}\" cannot be read");
        return table?.ToDictionary() ?? new Dictionary<string, T>();
    }

    public void LoadClothPosData() => clothDatas = LoadTable<ClothData>(BodyFiles.ClothTable);
    public void LoadHairPosData() => hairDatas = LoadTable<HairData>(BodyFiles.HairTable);
    public void LoadDecoPosData() => decoDatas = LoadTable<DecoData>(BodyFiles.DecoTable);

    // ------------------------------------------------------------------ names

    /// <summary>The form word in picture names; old wears the adult pictures.</summary>
    public static string FormName(BodyFormDefine form) => form == BodyFormDefine.old ? "adult" : form.ToString();

    /// <summary>The form word in cloth picture names: hepa wears the baby clothes.</summary>
    public static string ClothFormName(BodyFormDefine form) => form == BodyFormDefine.hepa ? "baby" : FormName(form);

    public string GetClothPartName(string formName, int local, int index, int num) =>
        string.Format("{0}_{1}_", local, index) + formName + "_" + ClothPartWords[num];

    public string GetHairPartName(string formName, int local, int index, int num) =>
        HairPrefix(formName, local, index) + "hair" + hairName[num];

    private static bool IsPimmoName(string formName) => formName is "mavu" or "tazu" or "wug" or "sulka" or "hepa";

    private static string HairPrefix(string formName, int local, int index) =>
        IsPimmoName(formName) && local == 1 && index is >= 2 and <= 11
            ? string.Format("{0}_{1}_pimmo_", local, index)
            : string.Format("{0}_{1}_", local, index);

    // A picture missing from the package leaves its slot empty, quietly.
    private static Sprite? Picture(string path) => Assets.TryLoad<Sprite>(path);

    // ------------------------------------------------------------------ skin, clothes, hair

    public void SetSkin(BodyState body, BodySkinDefine skin) => SetSkin(body, (int)skin);

    public void SetSkin(BodyState body, int skin)
    {
        body.bodyData.skin = (BodySkinDefine)skin;
        string form = FormName(body.bodyData.form);
        for (int i = 0; i <= 5; i++)
        {
            var part = body.bodyPart[i];
            if (part == null) continue;
            var view = part.GetComponent<SpriteView>() ?? (part.ChildCount > 0 ? part.GetChild(0).GetComponent<SpriteView>() : null);
            if (view != null) view.Sprite = Picture(string.Format("Body/{0}{1}_{2}", form, partsName[i], skin));
        }
    }

    public void SetCloth(BodyState body, int local, int index, bool effect)
    {
        if (clothDatas is null) LoadClothPosData();
        string k = BodyFiles.ItemKey(local, index);
        if (!clothDatas!.TryGetValue(k, out var data))
        {
            Log.Warn(string.Format("no key!     {0}   {1}", k, body.Entity.Name));
            return;
        }
        var positions = data.PositionsOf(body.bodyData.form) ?? NoPositions;
        body.bodyData.clothLocal = local;
        body.bodyData.clothIndex = index;
        string form = ClothFormName(body.bodyData.form);
        for (int n = 0; n < 5; n++)
        {
            var slot = body.clothPart[n];
            if (slot == null) continue;
            var p = n < positions.Length ? positions[n] : Vector2.Zero;
            slot.Entity.LocalPosition = new Vector3(p.X, p.Y, 0);
            slot.Sprite = Picture("Cloth/" + GetClothPartName(form, local, index, n));
        }
    }

    public void SetHair(BodyState body, int local, int index)
    {
        if (hairDatas is null) LoadHairPosData();
        string k = BodyFiles.ItemKey(local, index);
        if (!hairDatas!.TryGetValue(k, out var data))
        {
            Log.Warn(string.Format("no key!   {0}    {1}", body.Entity.Name, k));
            return;
        }
        body.bodyData.hairLocal = local;
        body.bodyData.hairIndex = index;
        var positions = data.PositionsOf(body.bodyData.form) ?? NoPositions;
        string form = FormName(body.bodyData.form);
        for (int n = 0; n < 2; n++)
        {
            var slot = body.hairPart[n];
            if (slot == null) continue;
            var p = n < positions.Length ? positions[n] : Vector2.Zero;
            slot.Entity.LocalPosition = new Vector3(p.X, p.Y, 0);
            slot.Sprite = Picture("Hair/" + GetHairPartName(form, local, index, n));
        }
    }

    /// <summary>Tints both hair pictures, unless the hair takes no tint (a negative hair index).</summary>
    public void SetHairColor(BodyState body, Rgba colour)
    {
        if (body.bodyData.hairIndex < 0) return;
        body.bodyData.hairColor = colour;
        TintHair(body, colour);
    }

    private static void TintHair(BodyState body, Rgba colour)
    {
        foreach (var slot in body.hairPart) if (slot != null) slot.Color = colour;
    }

    private static bool Same(Rgba a, Rgba b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    /// <summary>Dyes the hair with a palette colour; false when nothing was done.</summary>
    public bool SetHairColor(BodyState body, int index)
    {
        var data = body.bodyData;
        bool pimmo = HabitonCommon.CheckPimmo(data);
        if (pimmo && data.hairIndex == 0) return false;
        if (data.form == BodyFormDefine.monster) return false;
        if (data.hairIndex < 0) return true;
        var c = Rgba.White;
        if (index < 20)
        {
            // Negative palette numbers are a caller's mistake: nothing to dye with, nothing changes.
            if (index < 0) return true;
            c = HabitonCommon.GetColor(hairColor[index]);
            if (Same(c, data.hairColor)) return false;
            data.hairColor = c;
        }
        TintHair(body, c);
        if (!pimmo) SetEyeBrowsColor(body, c);
        return true;
    }

    // ------------------------------------------------------------------ face

    public void SetEyeLineType(BodyState body, int n)
    {
        body.bodyData.EyeLineType = n;
        if (body.face != null) HabitonCommon.ChangeSkeletonSkin(body.face, "eyeline_" + n);
    }

    public void SetEyebrowsType(BodyState body, int n)
    {
        body.bodyData.EyebrowsType = n;
        if (body.face == null) return;
        HabitonCommon.SetSkeletonSlot(body.face, "brow_r", "brow_r_" + n);
        HabitonCommon.SetSkeletonSlot(body.face, "brow_l", "brow_l_" + n);
    }

    private static void Tint(SkeletonView? face, string slotA, string slotB, Rgba colour)
    {
        if (face == null) return;
        HabitonCommon.SetSkeletonSlotColor(face, slotA, colour);
        HabitonCommon.SetSkeletonSlotColor(face, slotB, colour);
    }

    public void SetEyeBrowsColor(BodyState body, Rgba colour)
    {
        body.bodyData.EyeBrowsColor = colour;
        Tint(body.face, "brow_r", "brow_l", colour);
    }

    public void SetEyeColor(BodyState body, Rgba colour)
    {
        body.bodyData.EyeColor = colour;
        Tint(body.face, "eyeball_r", "eyeball_l", colour);
    }

    public void SetBeardType(BodyState body, int n)
    {
        body.bodyData.beardType = n;
        if (body.face == null) return;
        HabitonCommon.SetSkeletonSlot(body.face, "beard_front", n <= 0 ? "" : string.Format("beard_{0}_front", n - 1));
        HabitonCommon.SetSkeletonSlot(body.face, "beard_back", n <= 0 ? "" : string.Format("beard_{0}_back", n - 1));
    }

    public void SetBeardColor(BodyState body, Rgba colour)
    {
        body.bodyData.beardColor = colour;
        Tint(body.face, "beard_front", "beard_back", colour);
    }

    public void SetNoseType(BodyState body, int n)
    {
        body.bodyData.noseType = n;
        if (body.face != null) HabitonCommon.SetSkeletonSlot(body.face, "nose", "nose_" + n);
    }

    public void SetFaceType(BodyState body, int n)
    {
        body.bodyData.faceDeco = n;
        if (body.face != null) HabitonCommon.SetSkeletonSlot(body.face, "facedeco", n <= 0 ? "" : "facedeco_" + (n - 1));
    }

    public void SetMouthType(BodyState body, int n)
    {
        body.bodyData.mouthType = n;
        if (body.face != null) HabitonCommon.SetSkeletonSlot(body.face, "mouth", "mouth_0_" + n);
    }

    /// <summary>The face animation prefix of a form: only old, adult and child have one.</summary>
    public static string FacePrefix(BodyFormDefine form) => form switch
    {
        BodyFormDefine.old => "old/",
        BodyFormDefine.adult => "adult/",
        BodyFormDefine.child => "child/",
        _ => "",
    };

    public void SetFaceSpine(SkeletonView? face, BodyFormDefine form, string aniName)
    {
        if (face != null) HabitonCommon.SetAnimation(face, FacePrefix(form) + aniName, true);
    }

    // ------------------------------------------------------------------ whole records

    /// <summary>Applies a whole record to a human body; the body keeps this very record.</summary>
    public void SetBody(BodyState body, BodySaveData record)
    {
        DressFrom(body, record);
        if (record.form <= BodyFormDefine.old)
        {
            SetEyes(body, record);
            SetBeardType(body, record.beardType);
            SetBeardColor(body, record.beardColor);
            SetNoseType(body, record.noseType);
            SetFaceType(body, record.faceDeco);
            SetMouthType(body, record.mouthType);
            if (body.eyeBone != null && body.face != null) body.eyeBone.Init(body.face, "eye_ik");
        }
        SetDeco(body);
        SetFaceSpine(body.face, record.form, body.defaultFace);
    }

    // The record becomes the body's; skin, clothes, and the hair when the record has one.
    private void DressFrom(BodyState body, BodySaveData record)
    {
        body.bodyData = record;
        SetSkin(body, record.skin);
        SetCloth(body, record.clothLocal, record.clothIndex, false);
        if (record.hairLocal <= 0) return;
        SetHair(body, record.hairLocal, record.hairIndex);
        SetHairColor(body, record.hairColor);
    }

    // The eye line first: it rebuilds the face, which the brows and eye colours then go on.
    private void SetEyes(BodyState body, BodySaveData record)
    {
        SetEyeLineType(body, record.EyeLineType);
        SetEyebrowsType(body, record.EyebrowsType);
        SetEyeBrowsColor(body, record.EyeBrowsColor);
        SetEyeColor(body, record.EyeColor);
    }

    /// <summary>Applies a record to a branded body (and to little animals and monsters): skin and face stay the template's.</summary>
    public void SetPimmoBody(BodyState body, BodySaveData record)
    {
        body.bodyData = record;
        SetCloth(body, record.clothLocal, record.clothIndex, false);
        SetHair(body, record.hairLocal, record.hairIndex);
        SetHairColor(body, record.hairColor);
        SetDeco(body);
        SetFaceSpine(body.face, record.form, body.defaultFace);
    }

    /// <summary>The template of a form: old is made from the adult template; other forms have none.</summary>
    public string? TemplateName(BodyFormDefine form) => form switch
    {
        BodyFormDefine.baby => formsName[0],
        BodyFormDefine.child => formsName[1],
        BodyFormDefine.adult or BodyFormDefine.old => formsName[2],
        BodyFormDefine.mavu => formsName[3],
        BodyFormDefine.tazu => formsName[4],
        BodyFormDefine.wug => formsName[5],
        BodyFormDefine.sulka => formsName[6],
        BodyFormDefine.hepa => formsName[7],
        _ => null,
    };

    /// <summary>Makes a character from a record; null for forms without a template.</summary>
    public BodyState? LoadBody(BodySaveData record)
    {
        if (TemplateName(record.form) is not { } name) return null;
        var template = Assets.Load<Template>("Prefabs/body/" + name);
        if (template is null) return null;
        var obj = Entity.Instantiate(template);
        var body = obj.GetComponent<BodyState>();
        if (body == null) return null;
        DressFrom(body, record);
        obj.Position = record.pos;
        if (record.form <= BodyFormDefine.old) SetEyes(body, record);
        SetDeco(body);
        SetFaceSpine(body.face, record.form, body.defaultFace);
        return body;
    }

    // ------------------------------------------------------------------ decorations

    /// <summary>The template path of a decoration, or null for a kind outside 0 to 4.</summary>
    public static string? DecoPath(int local, int index, int type)
    {
        string? folder = type switch { 0 => "bodyFront", 1 => "eye", 2 => "head", 3 => "mouth", 4 => "neck", _ => null };
        return folder is null ? null : $"Prefabs/deco/{folder}/{BodyFiles.DecoKey(local, index, type)}";
    }

    /// <summary>The anchor that carries a decoration kind.</summary>
    public static int AnchorOf(DecoType type) => type switch
    {
        DecoType.bodyFront => 9,
        DecoType.eye => 0,
        DecoType.head => 4,
        DecoType.mouth => 5,
        _ => 6,
    };

    /// <summary>The decoration sprite index of a body form, or -1 for forms without decoration pictures.</summary>
    public static int SpriteIndexOf(BodyFormDefine form) => form switch
    {
        BodyFormDefine.baby => 2,
        BodyFormDefine.child => 1,
        BodyFormDefine.adult or BodyFormDefine.old => 0,
        BodyFormDefine.mavu => 5,
        BodyFormDefine.tazu => 6,
        BodyFormDefine.wug => 3,
        BodyFormDefine.sulka => 4,
        BodyFormDefine.hepa => 7,
        _ => -1,
    };

    /// <summary>Starts putting a decoration on a body and returns at once; <paramref name="act"/> runs once it is in place.</summary>
    public void SetDeco(BodyState body, int local, int index, int type, bool touch, Action? act)
    {
        lastDecoRoutine = StartRoutine(DecoRoutine(body, local, index, type, touch, act));
    }

    private IEnumerator DecoRoutine(BodyState body, int local, int index, int type, bool touch, Action? act)
    {
        if (DecoPath(local, index, type) is not { } path) yield break;
        int slot = AnchorOf((DecoType)type);
        int round = body.decoRound[slot];
        if (!decoObjects.TryGetValue(path, out var template))
        {
            var request = Assets.LoadAsync<Template>(path);
            yield return request;
            // Another routine may have filled the cache meanwhile; the first one in stays.
            if (!decoObjects.TryGetValue(path, out template))
            {
                template = request.Asset;
                if (template is not null) decoObjects[path] = template;
            }
        }
        // The body went, or its decorations of this kind were taken off or re-created while this one loaded.
        if (template is null || body == null || body.decoRound[slot] != round) yield break;
        var obj = Entity.Instantiate(template);
        var d = obj.GetComponent<HabitonDeco>();
        if (d == null) { Entity.Destroy(obj); yield break; }
        var anchor = body.parentPart[AnchorOf(d.type)];
        obj.SetParent(anchor, false);
        obj.LocalEuler = Vector3.Zero;
        if (obj.GetComponent<SortingGroup>() is { } group)
            group.SortingOrder = d.type == DecoType.neck ? 12 : (anchor?.GetComponent<SortingGroup>()?.SortingOrder ?? 0) + 1;
        var form = body.bodyData.form;
        int spriteIndex = SpriteIndexOf(form);
        // The item's loose look (its sprite states) hides while the decoration is worn.
        if (spriteIndex >= 0) d.SetSprite(spriteIndex, obj.GetComponent<HabitonObject>()?.sprites);
        if (d.type != DecoType.bodyFront) { float s = DecoScale(d, form); obj.LocalScale = new Vector3(s, s, s); }
        if (obj.GetComponent<Tamble.Module.Input.UserInput>() is { } input) input.Enabled = touch;
        act?.Invoke();
    }

    /// <summary>The uniform scale a decoration takes on a form, by its kind and the picture it shows (body-front ones keep theirs).</summary>
    public static float DecoScale(HabitonDeco d, BodyFormDefine form) => d.type switch
    {
        DecoType.eye => HabitonCommon.SetDecoEyeSize(form, d.GetNowSpriteName()),
        DecoType.head => HabitonCommon.SetDecoHeadSize(form, d.GetNowSpriteName()),
        DecoType.mouth => HabitonCommon.SetDecoMouthSize(form, d.GetNowSpriteName()),
        DecoType.neck => HabitonCommon.SetDecoNeckSize(form, d.GetNowSpriteName()),
        _ => 0,
    };

    /// <summary>Takes off every head (2) or eye (1) decoration at once; other kinds are left alone.</summary>
    public void DeleteDeco(BodyState body, int type)
    {
        int anchor = type switch { 2 => 4, 1 => 0, _ => -1 };
        if (anchor < 0) return;
        body.decoRound[anchor]++;
        if (body.parentPart[anchor] is not { } node) return;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            child.SetParent(null, false);
            Entity.Destroy(child);
        }
    }

    /// <summary>Re-creates every decoration of the body's record, one kind after the other.</summary>
    public void SetDeco(BodyState body)
    {
        var data = body.bodyData;
        Redo(body, data.decoBodyFront, 0, 9);
        Redo(body, data.decoEye, 1, 0);
        Redo(body, data.decoHeadCenter, 2, 4);
        Redo(body, data.decoNeck, 4, 6);
        Redo(body, data.decoMouth, 3, 5);
    }

    private void Redo(BodyState body, List<string> entries, int type, int anchorIndex)
    {
        body.decoRound[anchorIndex]++;
        if (body.parentPart[anchorIndex] is { } anchor)
            while (anchor.ChildCount > 0) HabitonGameData.Instance.ToTrash(anchor.GetChild(0));
        foreach (var entry in entries.ToArray())
        {
            var pieces = entry.Split('_');
            if (!CheckArrayInt(pieces) || pieces.Length < 2) continue;
            for (int i = 0; i < localIndex.Length && i < pieces.Length; i++) localIndex[i] = int.Parse(pieces[i]);
            SetDeco(body, localIndex[0], localIndex[1], type, true, null);
        }
    }

    /// <summary>True when every entry is a 32-bit integer (an empty list too).</summary>
    public static bool CheckArrayInt(IReadOnlyList<string> list)
    {
        foreach (var s in list) if (!int.TryParse(s, out _)) return false;
        return true;
    }

    // ------------------------------------------------------------------ authoring

    /// <summary>Stores the first authoring body's record, with its position, as JSON under "bodySave". Nothing calls it in play.</summary>
    public void SaveAllBody()
    {
        var list = new BodySaveDataList();
        if (bodys.Count > 0 && bodys[0] != null)
        {
            var data = bodys[0].bodyData;
            data.pos = bodys[0].Entity.Position;
            list._bodySaveDatas.Add(data);
            Log.Info(string.Format("Save0  {0}", JsonData.ToJson(data)));
        }
        HabitonCommon.SetPrefsString("bodySave", JsonData.ToJson(list));
    }

    public void SetJointPosition() { }
    public void SetPartPosition() { }
    public void Test() { }
}
