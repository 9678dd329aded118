/*
 * Keeps three characters in step across saved records, rows of table indices and dressed bodies.
 * On creation each slot's record is looked up, broken down into avatarIndex and colorIndex, and
 * put on the body that matches its form. SetAvatar goes the other way, turning index arrays into
 * BodyManager calls, while SaveAvatar reads the decorations back off the bodies in saveBody before
 * writing. A slot's record key contains its count from avatarCountIndex, so loading, saving and
 * deleting have to agree on that count; deleting moves it on.
 */
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Sound;

namespace Habiton.Characters.Studio;

/// <summary>
/// The avatar studio's controller: three slots, each one character of the player's own kept as small
/// indices into the studio's tables and palettes, turned back from the saved record when the studio
/// opens, dressed from the indices, and saved under the slot's key in the character file.
/// </summary>
public partial class AvataManager : Component
{
    /// <summary>
    /// The part columns are, in order: form, hair, eye line, eyebrows, nose, mouth, face
    /// decoration, beard, cloth, head decoration, eye decoration. Arrays handed to SetAvatar must
    /// follow the same order.
    /// </summary>
    public const int SlotCount = 3, PartCount = 11, ColorCount = 5;

    /// <summary>Part indices per slot; column 0 is the form, −1 an empty slot.</summary>
    public int[,] avatarIndex = NewGrid(PartCount, -1);
    /// <summary>Colour indices per slot: skin, hair, eyes, eyebrows, beard.</summary>
    public int[,] colorIndex = NewGrid(ColorCount, 0);

    /// <summary>
    /// A null entry makes SaveAvatar pass over the slot, so its record in the dictionary is neither
    /// refilled nor added again.
    /// </summary>
    public BodyState?[] saveBody = new BodyState?[SlotCount];
    /// <summary>
    /// LoadSlot overwrites this for each body it sets up, so after loading it holds the one from
    /// the highest filled slot.
    /// </summary>
    public BodyState? nowBody;
    public int nowAvatarIndex;
    public ViewCamera? cam;
    public AudioSource? _audioSource;
    public AudioClip? deleteCompClip;
    public IEffectPlayer? deleteEffect;
    /// <summary>The draws of new and random characters; tests give a seeded one.</summary>
    public Random random = new();

    private static HabitonGameData Data => HabitonGameData.Instance;

    /// <summary>
    /// Static because field initialisers call it, and those cannot use instance methods.
    /// </summary>
    private static int[,] NewGrid(int columns, int value)
    {
        var g = new int[SlotCount, columns];
        for (int s = 0; s < SlotCount; s++) for (int c = 0; c < columns; c++) g[s, c] = value;
        return g;
    }

    protected override void OnCreate()
    {
        var gd = Data;
        gd.camera = cam;
        gd.nowStage = 1;
        _audioSource = Entity.GetComponent<AudioSource>() ?? Entity.AddComponent<AudioSource>();
        // LoadSlot returns early for a slot without a record, so the −1 written here is what marks
        // that slot empty.
        avatarIndex = NewGrid(PartCount, -1);
        for (int slot = 0; slot < SlotCount; slot++) LoadSlot(slot);
        OnCreateFlow();
    }

    private void LoadSlot(int slot)
    {
        var dict = Data.bodyDictionary;
        // The key includes the slot's current count, so a record saved under an earlier count is
        // not found here.
        string key = BodyFiles.CustomCharKey(slot, Data.avatarCountIndex[slot]);
        string old = BodyFiles.OldCustomCharKey(slot);
        // A record under the old key is taken before one under the counted key; with neither, the
        // slot stays empty.
        if (dict.ContainsKey(old)) key = old;
        else if (!dict.ContainsKey(key)) return;
        var record = dict[key];
        // The indices are filled before the scene objects are looked for, so they are right even
        // when the slot has no form holder.
        GetArrayFromBodyData(record, ref avatarIndex, ref colorIndex, slot);
        if (FormHolder(slot) is not { } holder) return;
        for (int f = 0; f < holder.ChildCount && f < 4; f++)
        {
            var entry = holder.GetChild(f);
            // The form's number doubles as the child position in the holder, so the children must
            // stand in the order of the form values.
            bool shown = f == (int)record.form;
            entry.SetActive(shown);
            if (!shown) continue;
            if (entry.ChildCount > 1) entry.GetChild(1).LocalScale = System.Numerics.Vector3.One;
            holder.LocalScale = new System.Numerics.Vector3(HolderScale);
            EmptySign(slot)?.SetActive(false);
            var body = FormBody(slot, f);
            if (body == null) continue;
            nowBody = body;
            body.Entity.Name = key;
            // SetBody takes no arguments, so the record has to be on the body before the call.
            body.bodyData = record;
            body.SetBody();
        }
    }

    // ------------------------------------------------------------------ the slot objects

    public const float HolderScale = 1.4f;

    /// <summary>The slot's avatar holder: the first child, six levels down from the slot object.</summary>
    public Entity? GetAvatar(int slot)
    {
        // Gives null for a missing row, a slot outside it, or a chain of children that ends before
        // the sixth step; callers treat null as nothing to show.
        if (avatarRow == null || slot < 0 || slot >= avatarRow.ChildCount) return null;
        var e = avatarRow.GetChild(slot);
        for (int i = 0; i < 6; i++)
        {
            if (e.ChildCount == 0) return null;
            e = e.GetChild(0);
        }
        return e;
    }

    /// <summary>
    /// The avatar holder's children have fixed places: 1 is the empty sign, 2 the form holder. Too
    /// few children give null.
    /// </summary>
    public Entity? EmptySign(int slot) => GetAvatar(slot) is { ChildCount: > 1 } a ? a.GetChild(1) : null;
    public Entity? FormHolder(int slot) => GetAvatar(slot) is { ChildCount: > 2 } a ? a.GetChild(2) : null;

    /// <summary>
    /// The body sits on the first child of the form's entry. An empty slot's form of −1 is accepted
    /// and gives null.
    /// </summary>
    public BodyState? FormBody(int slot, int form)
    {
        var holder = FormHolder(slot);
        if (holder == null || form < 0 || form >= holder.ChildCount) return null;
        var entry = holder.GetChild(form);
        return entry.ChildCount > 0 ? entry.GetChild(0).GetComponent<BodyState>() : null;
    }

    /// <summary>Shows only the form entry of <paramref name="form"/> in the slot and returns its body.</summary>
    private BodyState? ShowForm(int slot, int form)
    {
        var holder = FormHolder(slot);
        if (holder == null) return null;
        // A form outside the holder's children, such as −1, hides them all, and the result is then
        // null.
        for (int f = 0; f < holder.ChildCount; f++) holder.GetChild(f).SetActive(f == form);
        return FormBody(slot, form);
    }

    // ------------------------------------------------------------------ record <-> indices

    public void GetArrayFromBodyData(BodySaveData body, ref int[,] parts, ref int[,] colours, int slot)
    {
        // The form must be stored first: the cloth column below reads it back to choose its table.
        parts[slot, 0] = (int)body.form;
        // Tables are searched for the (local, index) pair and the row number is kept. A pair not
        // found becomes −1, which SetAvatar passes over for hair and cloth.
        parts[slot, 1] = FindValue(hairIndex, body.hairLocal, body.hairIndex);
        parts[slot, 2] = body.EyeLineType;
        parts[slot, 3] = body.EyebrowsType;
        parts[slot, 4] = body.noseType;
        parts[slot, 5] = body.mouthType;
        parts[slot, 6] = body.faceDeco;
        parts[slot, 7] = body.beardType;
        parts[slot, 8] = FindValue(parts[slot, 0] == 0 ? clothBabyIndex : clothChildIndex, body.clothLocal, body.clothIndex);
        parts[slot, 9] = DecoRow(body.decoHeadCenter, decoHeadIndex);
        parts[slot, 10] = DecoRow(body.decoEye, decoEyeIndex);
        colours[slot, 0] = (int)body.skin;
        // Hair, eyebrows and beard share the hair palette; only the eyes have their own. A colour
        // in neither gives −1, and SetAvatar then leaves that colour alone.
        colours[slot, 1] = FindColorIndex(colorHair, body.hairColor);
        colours[slot, 2] = FindColorIndex(colorEye, body.EyeColor);
        colours[slot, 3] = FindColorIndex(colorHair, body.EyeBrowsColor);
        colours[slot, 4] = FindColorIndex(colorHair, body.beardColor);
    }

    // Only the first two pieces count; an entry that is not "number_number..." is none of the studio's.
    private int DecoRow(List<string> list, int[,] table)
    {
        // Only the list's first entry is looked at. For example "3_12_1" finds the row starting 3,
        // 12, whatever its third piece.
        if (list.Count == 0) return -1;
        var pieces = list[0].Split('_');
        if (pieces.Length < 2 || !int.TryParse(pieces[0], out int l) || !int.TryParse(pieces[1], out int i)) return -1;
        return FindValue(table, l, i);
    }

    public int FindValue(int[,] table, int local, int index)
    {
        for (int r = 0; r < table.GetLength(0); r++)
            if (table[r, 0] == local && table[r, 1] == index) return r;
        return -1;
    }

    public int FindColorIndex(string[] palette, Rgba colour)
    {
        // The limit is on the squared distance, so colours match within 0.00001. One step of an
        // 8-bit channel is about 0.004, or 0.000015 squared, so neighbouring shades stay apart
        // while rounding noise still matches. Of duplicates the first wins.
        for (int i = 0; i < palette.Length; i++)
        {
            var c = HabitonCommon.GetColor(palette[i]);
            float dr = c.R - colour.R, dg = c.G - colour.G, db = c.B - colour.B, da = c.A - colour.A;
            if (dr * dr + dg * dg + db * db + da * da < 1e-10f) return i;
        }
        return -1;
    }

    /// <summary>
    /// Hands out a copy of the row, so changing the result does not touch the slot.
    /// </summary>
    public int[] GetArrayAvatarIndex(int slot)
    {
        var a = new int[PartCount];
        for (int c = 0; c < PartCount; c++) a[c] = avatarIndex[slot, c];
        return a;
    }

    public int[] GetArrayAvatarColorIndex(int slot)
    {
        var a = new int[ColorCount];
        for (int c = 0; c < ColorCount; c++) a[c] = colorIndex[slot, c];
        return a;
    }

    public int[] GetDataFromBodyData(BodyState body) => new int[PartCount];
    public int[] GetColorDataFromBodyData(BodyState body) => new int[ColorCount];

    // ------------------------------------------------------------------ dressing

    public void SetAvatar(BodyState body, int[] parts, int[] colours, bool next)
    {
        var m = BodyManager.Instance;
        m.SetSkin(body, colours[0]);
        // Rows below zero keep the hair the body has; a row past the table's end would throw.
        if (parts[1] >= 0) m.SetHair(body, hairIndex[parts[1], 0], hairIndex[parts[1], 1]);
        if (colours[1] >= 0) m.SetHairColor(body, HabitonCommon.GetColor(colorHair[colours[1]]));
        if (parts[8] >= 0)
        {
            var cloth = parts[0] != 0 ? clothChildIndex : clothBabyIndex;
            // The table depends on the form, so a row picked for one form may lie past the end of
            // the other's table; such a row is skipped.
            if (parts[8] < cloth.GetLength(0)) m.SetCloth(body, cloth[parts[8], 0], cloth[parts[8], 1], false);
        }
        m.SetEyeLineType(body, parts[2]);
        m.SetEyebrowsType(body, parts[3]);
        if (colours[3] >= 0) m.SetEyeBrowsColor(body, HabitonCommon.GetColor(colorHair[colours[3]]));
        if (colours[2] >= 0) m.SetEyeColor(body, HabitonCommon.GetColor(colorEye[colours[2]]));
        m.SetNoseType(body, parts[4]);
        m.SetMouthType(body, parts[5]);
        m.SetFaceType(body, parts[6]);
        m.SetBeardType(body, parts[7]);
        if (colours[4] >= 0) m.SetBeardColor(body, HabitonCommon.GetColor(colorHair[colours[4]]));
        // Anchors 4 and 0 are the ones SaveAvatar reads back into decoHeadCenter and decoEye, so
        // the numbers must change together.
        WearDeco(body, parts[9], decoHeadIndex, 4, 2);
        WearDeco(body, parts[10], decoEyeIndex, 0, 1);
    }

    // A worn decoration of the same row stays as it is; another one is swapped.
    private static void WearDeco(BodyState body, int row, int[,] table, int anchor, int kind)
    {
        var m = BodyManager.Instance;
        // Row 0 takes the decoration off just as −1 and rows past the end do.
        if (row <= 0 || row >= table.GetLength(0)) { m.DeleteDeco(body, kind); return; }
        int l = table[row, 0], i = table[row, 1], t = table[row, 2];
        string name = BodyFiles.DecoKey(l, i, t);
        // The key is looked for inside the child's name, so a "(Clone)" ending does not hide a
        // match.
        var node = body.parentPart[anchor];
        if (node != null)
            for (int c = 0; c < node.ChildCount; c++)
                if (node.GetChild(c).Name.Contains(name, StringComparison.Ordinal)) return;
        // Taking off also drops a decoration of this kind still loading from an earlier dressing,
        // so two dressings in one frame never leave two hats.
        m.DeleteDeco(body, kind);
        m.SetDeco(body, l, i, t, false, null);
    }

    /// <summary>
    /// Only fills the indices; dressing a body with them is a separate call to SetAvatar. The upper
    /// bounds are exclusive: Next(0, 8) gives 0 to 7.
    /// </summary>
    public void SetInitAvatar(int slot)
    {
        avatarIndex[slot, 0] = (int)BodyFormDefine.adult;
        avatarIndex[slot, 1] = random.Next(2) == 0 ? 9 : 22;
        avatarIndex[slot, 2] = random.Next(0, 8);
        avatarIndex[slot, 3] = random.Next(0, 8);
        avatarIndex[slot, 4] = random.Next(0, 6);
        avatarIndex[slot, 5] = random.Next(0, 8);
        avatarIndex[slot, 6] = -1;
        avatarIndex[slot, 7] = -1;
        avatarIndex[slot, 8] = 7;
        avatarIndex[slot, 9] = -1;
        avatarIndex[slot, 10] = -1;
        colorIndex[slot, 0] = random.Next(0, 3);
        // Each colour is drawn on its own from 0 to 19, so both palettes need at least 20 entries
        // and eyebrows may differ from hair.
        for (int c = 1; c < ColorCount; c++) colorIndex[slot, c] = random.Next(0, 20);
    }

    public void CheckChange(int slot, int old, int now)
    {
        // Only ever raises the flag: equal values leave an earlier change standing.
        if (old != now) Data.changeCheck[slot] = true;
    }

    // ------------------------------------------------------------------ saving and deleting

    public void SaveAvatar() => SaveAvatar(false);

    public void SaveAvatar(bool sendEvent)
    {
        var gd = Data;
        gd.saveCheck = true;
        if (sendEvent) FrameworkHooks.Current.AnalyticsEvent("contents_avatar_decor_complete");
        for (int slot = 0; slot < SlotCount; slot++)
        {
            var body = saveBody[slot];
            if (body == null) continue;
            // The decoration lists are rebuilt from what hangs on the body's anchors, so the
            // record follows the scene rather than the index grid.
            var r = body.bodyData;
            Fill(r.decoBodyFront, body.parentPart[9]);
            Fill(r.decoEye, body.parentPart[0]);
            Fill(r.decoHeadCenter, body.parentPart[4]);
            Fill(r.decoNeck, body.parentPart[6]);
            Fill(r.decoMouth, body.parentPart[5]);
        }
        for (int slot = 0; slot < SlotCount; slot++)
            if (saveBody[slot] is { } body) gd.AddBodyData(BodyFiles.CustomCharKey(slot, gd.avatarCountIndex[slot]), body.bodyData);
        // Written once, after every slot's record has been added.
        gd.WriteBodyData();
    }

    private static void Fill(List<string> list, Entity? anchor)
    {
        // Cleared first, so a missing anchor gives an empty list. Stripping "(Clone)" matters to
        // DecoRow: in "2_5(Clone)" the second piece would not parse as a number.
        list.Clear();
        if (anchor == null) return;
        for (int i = 0; i < anchor.ChildCount; i++) list.Add(anchor.GetChild(i).Name.Replace("(Clone)", "", StringComparison.Ordinal));
    }

    public void DeleteAvatar(int slot)
    {
        var gd = Data;
        saveBody[slot] = null;
        // Must run before the count moves on, since the key is built from it. The old key goes
        // too, or LoadSlot would find that record again.
        gd.RemoveBodyData(BodyFiles.CustomCharKey(slot, gd.avatarCountIndex[slot]));
        gd.RemoveBodyData(BodyFiles.OldCustomCharKey(slot));
        int next = gd.avatarCountIndex[slot] + 1;
        // The count runs from 0 to 99 and wraps: 98 becomes 99, 99 becomes 0. The slot's next
        // character thus gets a different key from the deleted one.
        if (next > 99) next = 0;
        gd.avatarCountIndex[slot] = next;
        HabitonCommon.SetPrefsInt(string.Format("avataIndex{0}", slot), next);
        // Column 0 alone marks the slot empty, and the delete buttons watch it to hide themselves;
        // the other columns keep their values.
        avatarIndex[slot, 0] = -1;
        if (deleteCompClip != null && _audioSource != null) { _audioSource.Clip = deleteCompClip; _audioSource.Play(); }
        if (GetAvatar(slot) is { } holder)
        {
            foreach (var body in holder.GetComponentsInChildren<BodyState>(true))
            {
                // Kinds 1 and 2 are the eye and head decorations that WearDeco puts on.
                BodyManager.Instance.DeleteDeco(body, 1);
                BodyManager.Instance.DeleteDeco(body, 2);
            }
        }
        var sign = EmptySign(slot);
        if (deleteEffect != null)
        {
            deleteEffect.effectSpawnPoint = sign;
            deleteEffect.PlayParticle(true);
        }
        sign?.SetActive(true);
        // The holder is shrunk almost to nothing instead of being switched off; LoadSlot brings it
        // back by setting HolderScale.
        if (FormHolder(slot) is { } h) h.LocalScale = new System.Numerics.Vector3(0.001f);
    }
}
