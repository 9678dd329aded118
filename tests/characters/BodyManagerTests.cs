/*
 * Checks how BodyManager dresses, tints and records a character body, and how it measures and
 * saves bodies for authoring. Each test opens a Host() first and disposes it on leaving. Most then
 * make a body through the fixture, call setters on the shared BodyManager.Instance, and compare
 * three places that must agree: the pictures in the slots, the face rig, and the record in
 * body.bodyData. Expected picture names are spelled out in full, so the naming scheme itself is
 * under test. Log capture proves either the exact warnings or their absence.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Xunit;
using static Habiton.Tests.Characters.CharacterFixture;

namespace Habiton.Tests.Characters;

public class BodyManagerTests
{
    /// <summary>
    /// The order matters: index n here is also the index into body.clothPart and into the position
    /// arrays of ClothData, so a reordered name would compare the wrong slot.
    /// </summary>
    private static readonly string[] Parts = { "body", "arm_l", "arm_r", "leg_l", "leg_r" };

    /// <summary>
    /// Picture word and table field are separate columns because they can differ. The hepa row with
    /// 6_100 expects pictures such as Cloth/6_100_baby_arm_l, placed by hepaPos rather than
    /// babyPos.
    /// </summary>
    public static IEnumerable<object[]> ClothCases() => new[]
    {
        // form, cloth, picture form word (null: no pictures in that size), table field
        new object[] { BodyFormDefine.old, 1, 3, "adult", "adult" },
        new object[] { BodyFormDefine.adult, 1, 3, "adult", "adult" },
        new object[] { BodyFormDefine.child, 9, 0, "child", "child" },
        new object[] { BodyFormDefine.hepa, 6, 100, "baby", "hepa" },
        new object[] { BodyFormDefine.baby, 6, 100, "baby", "baby" },
        new object[] { BodyFormDefine.mavu, 3, 0, "mavu", "mavu" },
        // The 100+ clothes come only in the baby size, the others in every other size.
        new object[] { BodyFormDefine.baby, 1, 3, null!, "baby" },
        new object[] { BodyFormDefine.hepa, 1, 3, null!, "hepa" },
        new object[] { BodyFormDefine.adult, 6, 100, null!, "adult" },
    };

    /// <summary>
    /// An unknown word throws, so a mistyped row fails loudly instead of being checked against some
    /// other form's positions.
    /// </summary>
    private static Vector2[] Field(ClothData d, string form) => form switch
    {
        "adult" => d.adultPos, "child" => d.childPos, "baby" => d.babyPos, "hepa" => d.hepaPos, "mavu" => d.mavuPos, _ => throw new ArgumentException(form),
    };

    [Theory]
    [MemberData(nameof(ClothCases))]
    public void Clothes_show_the_pictures_of_the_form_at_its_table_positions(BodyFormDefine form, int local, int index, string? pictures, string field)
    {
        using var host = Host();
        var body = Body(host, form);
        BodyManager.Instance.SetCloth(body, local, index, false);
        var data = BodyManager.Instance.clothDatas![$"{local}_{index}"];
        Assert.Equal((local, index), (body.bodyData.clothLocal, body.bodyData.clothIndex));
        for (int n = 0; n < 5; n++)
        {
            var slot = body.clothPart[n]!;
            // A null picture word expects every slot to be emptied. Otherwise the word goes
            // between the key and the part name: adult in 1_3 with n = 1 gives
            // Cloth/1_3_adult_arm_l.
            Assert.Equal(pictures is null ? "" : $"Cloth/{local}_{index}_{pictures}_{Parts[n]}", PictureOf(slot));
            // Positions are checked in the rows without pictures too: the slot still moves to its
            // form's table position, with z at 0.
            var p = Field(data, field)[n];
            Assert.Equal(new Vector3(p.X, p.Y, 0), slot.Entity.LocalPosition);
        }
    }

    [Fact]
    public void The_chick_sits_baby_clothes_at_its_own_positions()
    {
        using var host = Host();
        var data = BodyManager.Instance.clothDatas!["6_100"];
        // Guards the hepa row of ClothCases: if both tables held the same numbers, that row could
        // not tell whether hepaPos or babyPos had been used.
        Assert.NotEqual(data.babyPos, data.hepaPos);
    }

    /// <summary>
    /// The pimmo name depends on both form and hair. In set 1, sulka gets it for hair 5 but not for
    /// 12, hepa gets it for 11, and child wears the same hair 5 under the plain name.
    /// </summary>
    [Theory]
    [InlineData(BodyFormDefine.sulka, 1, 5, "Hair/1_5_pimmo_hair_front", "Hair/1_5_pimmo_hair_back")]
    [InlineData(BodyFormDefine.hepa, 1, 11, "Hair/1_11_pimmo_hair_front", "Hair/1_11_pimmo_hair_back")]
    [InlineData(BodyFormDefine.child, 1, 5, "Hair/1_5_hair_front", "Hair/1_5_hair_back")]
    [InlineData(BodyFormDefine.sulka, 1, 12, "Hair/1_12_hair_front", "Hair/1_12_hair_back")]
    [InlineData(BodyFormDefine.mavu, 2, 3, "Hair/2_3_hair_front", "Hair/2_3_hair_back")]
    [InlineData(BodyFormDefine.old, 2, 2, "Hair/2_2_hair_front", "Hair/2_2_hair_back")]
    public void Hair_pictures_follow_the_branded_rule(BodyFormDefine form, int local, int index, string front, string back)
    {
        using var host = Host();
        var body = Body(host, form);
        BodyManager.Instance.SetHair(body, local, index);
        Assert.Equal((front, back), (PictureOf(body.hairPart[0]), PictureOf(body.hairPart[1])));
        var table = BodyManager.Instance.hairDatas![$"{local}_{index}"];
        var positions = table.PositionsOf(form)!;
        Assert.Equal(new Vector3(positions[0], 0), body.hairPart[0]!.Entity.LocalPosition);
        // Assert.Same compares references, so old must be handed the adult array itself; a copy
        // with equal values would fail.
        if (form == BodyFormDefine.old) Assert.Same(table.adultPos, positions);
    }

    [Fact]
    public void A_missing_cloth_or_hair_key_warns_and_changes_nothing()
    {
        using var host = Host();
        var body = Body(host, BodyFormDefine.child);
        body.Entity.Name = "Kid";
        // Pictures and record fields are captured together, so a setter that wrote the record
        // before finding the key missing would be caught.
        var before = (PictureOf(body.clothPart[0]), PictureOf(body.hairPart[0]), body.bodyData.clothLocal, body.bodyData.hairLocal);
        using var log = TestGame.CaptureLog();
        BodyManager.Instance.SetCloth(body, 77, 1, false);
        BodyManager.Instance.SetHair(body, 77, 2);
        // The text is compared exactly, spacing included. The cloth warning puts the key before
        // the entity name and the hair warning puts it after, so the two are not interchangeable.
        Assert.Equal(new[] { "no key!     77_1   Kid", "no key!   Kid    77_2" }, log.Warnings);
        Assert.Equal(before, (PictureOf(body.clothPart[0]), PictureOf(body.hairPart[0]), body.bodyData.clothLocal, body.bodyData.hairLocal));
    }

    [Fact]
    public void Skin_pictures_follow_form_and_tone_and_old_wears_the_adult_ones()
    {
        using var host = Host();
        var old = Body(host, BodyFormDefine.old);
        BodyManager.Instance.SetSkin(old, BodySkinDefine.black);
        // Follows the order of body.bodyPart, with the head last at index 5. The trailing _2 in
        // the expected names is the black tone.
        string[] words = { "body", "arm_l", "arm_r", "leg_l", "leg_r", "head" };
        for (int i = 0; i < 6; i++) Assert.Equal($"Body/adult_{words[i]}_2", PictureOf(old.bodyPart[i]!.GetComponent<SpriteView>()));
        Assert.Equal(BodySkinDefine.black, old.bodyData.skin);
    }

    public static IEnumerable<object[]> DyeCases() => new[]
    {
        // form, hair index, palette index, expected result, hair changes colour, brows tinted
        new object[] { BodyFormDefine.child, 2, 4, true, true, true },
        new object[] { BodyFormDefine.child, 2, 9, false, false, false }, // already palette 9 (white)
        new object[] { BodyFormDefine.tazu, 0, 4, false, false, false }, // branded without hair
        new object[] { BodyFormDefine.tazu, 3, 4, true, true, false }, // branded: brows are the template's
        new object[] { BodyFormDefine.monster, 2, 4, false, false, false },
        new object[] { BodyFormDefine.child, -1, 4, true, false, false }, // hair that takes no tint
        new object[] { BodyFormDefine.child, 2, -3, true, false, false }, // no such palette colour
        new object[] { BodyFormDefine.child, 2, 25, true, false, true }, // past the palette: tinted white, the record keeps its colour
    };

    [Theory]
    [MemberData(nameof(DyeCases))]
    public void Dyeing_hair_with_a_palette_colour(BodyFormDefine form, int hairIndex, int palette, bool result, bool changes, bool tintsBrows)
    {
        using var host = Host();
        var body = Body(host, form);
        var m = BodyManager.Instance;
        // The index -1 is clamped to 0 here because only the record is meant to hold it; the raw
        // value is written below. Monster skips this call.
        if (form != BodyFormDefine.monster) m.SetHair(body, 1, Math.Max(hairIndex, 0));
        // Starts every row from white through the colour overload, so that palette 9 counts as
        // already worn and an unchanged colour is recognisable.
        m.SetHairColor(body, Rgba.White);
        // Written straight into the record, leaving the pictures alone, so the palette overload
        // must take its decision from the recorded index.
        body.bodyData.hairIndex = hairIndex;
        // Set after the white dye so that dye cannot overwrite it. The colour is neither white nor
        // shared with the hair, which makes untouched brows distinguishable from tinted ones.
        var brows = body.bodyData.EyeBrowsColor = new Rgba(0.1f, 0.2f, 0.3f);
        Assert.Equal(result, m.SetHairColor(body, palette));
        // The palette is indexed only when a change is expected, so the rows with -3 and 25 never
        // read outside it and expect white.
        var expected = changes ? Habiton.World.HabitonCommon.GetColor(m.hairColor[palette]) : Rgba.White;
        Assert.Equal(expected, body.bodyData.hairColor);
        Assert.Equal(expected, body.hairPart[0]!.Color);
        Assert.Equal(expected, body.hairPart[1]!.Color);
        Assert.Equal(tintsBrows ? expected : brows, body.bodyData.EyeBrowsColor);
        // Checked only for tinted brows: the starting brow colour went into the record alone, so
        // the slot need not show it otherwise.
        if (tintsBrows) Assert.Equal(expected, body.face!.FindSlot("brow_l")!.Color);
    }

    [Fact]
    public void No_beard_and_no_face_sticker_empty_their_slots()
    {
        using var host = Host();
        var body = Body(host, BodyFormDefine.adult);
        var m = BodyManager.Instance;
        m.SetBeardType(body, 1);
        m.SetFaceType(body, 2);
        // Attachment names count from zero while these types count from one: beard 1 shows beard_0
        // and face type 2 shows facedeco_1.
        Assert.Equal(("beard_0_front", "beard_0_back", "facedeco_1"),
            (body.face!.FindSlot("beard_front")!.AttachmentName, body.face.FindSlot("beard_back")!.AttachmentName, body.face.FindSlot("facedeco")!.AttachmentName));
        m.SetBeardType(body, 0);
        m.SetFaceType(body, -1);
        Assert.Equal(("", "", ""), (body.face.FindSlot("beard_front")!.AttachmentName, body.face.FindSlot("beard_back")!.AttachmentName, body.face.FindSlot("facedeco")!.AttachmentName));
        // The record keeps the values as passed, 0 for no beard and -1 for no sticker, although
        // both slots end up equally empty.
        Assert.Equal((0, -1), (body.bodyData.beardType, body.bodyData.faceDeco));
    }

    [Fact]
    public void Applying_a_record_keeps_that_record_and_sets_every_face_feature()
    {
        using var host = Host();
        var body = Body(host, BodyFormDefine.child);
        var record = new BodySaveData
        {
            form = BodyFormDefine.child, skin = BodySkinDefine.yellow, clothLocal = 9, clothIndex = 2, hairLocal = 3, hairIndex = 1,
            hairColor = new Rgba(0.2f, 0.4f, 0.6f), EyeLineType = 5, EyebrowsType = 3, noseType = 4, mouthType = 6, beardType = 2, faceDeco = 3,
            EyeColor = new Rgba(0.1f, 0.5f, 0.2f),
        };
        // Capture starts after the body is made, so the empty log at the end speaks for SetBody
        // alone.
        using var log = TestGame.CaptureLog();
        BodyManager.Instance.SetBody(body, record);
        // The body adopts the caller's object instead of copying it, so later changes through
        // body.bodyData also show in record.
        Assert.Same(record, body.bodyData);
        var face = body.face!;
        // The eye line is chosen as the skin of the whole face, unlike the other features, which
        // are attachments in named slots.
        Assert.Equal("eyeline_5", face.InitialSkin);
        // Brow, nose and mouth numbers are used as they are, while beard 2 and sticker 3 are shown
        // one lower, as beard_1 and facedeco_2.
        Assert.Equal(("brow_l_3", "nose_4", "mouth_0_6", "beard_1_front", "facedeco_2"),
            (face.FindSlot("brow_l")!.AttachmentName, face.FindSlot("nose")!.AttachmentName, face.FindSlot("mouth")!.AttachmentName,
             face.FindSlot("beard_front")!.AttachmentName, face.FindSlot("facedeco")!.AttachmentName));
        Assert.Equal(record.EyeColor, face.FindSlot("eyeball_l")!.Color);
        Assert.Equal("Hair/3_1_hair_front", PictureOf(body.hairPart[0]));
        Assert.Equal(record.hairColor, body.hairPart[0]!.Color);
        Assert.Equal("Body/child_head_1", PictureOf(body.bodyPart[5]!.GetComponent<SpriteView>()));
        Assert.Equal("child/idle", face.CurrentAnimationName());
        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_record_without_hair_leaves_the_hair_pictures_as_they_were()
    {
        using var host = Host();
        var body = Body(host, BodyFormDefine.adult);
        var before = (PictureOf(body.hairPart[0]), PictureOf(body.hairPart[1]));
        // Makes sure there is hair to begin with; otherwise two empty names would match and prove
        // nothing.
        Assert.NotEqual("", before.Item1);
        // hairLocal 0 marks a record without hair, even though hairIndex is 4.
        BodyManager.Instance.SetBody(body, new BodySaveData { hairLocal = 0, hairIndex = 4 });
        Assert.Equal(before, (PictureOf(body.hairPart[0]), PictureOf(body.hairPart[1])));
    }

    /// <summary>
    /// Only child, adult and old have their own animation prefix; the other forms listed play the
    /// bare name, such as idle.
    /// </summary>
    [Theory]
    [InlineData(BodyFormDefine.baby, "")]
    [InlineData(BodyFormDefine.child, "child/")]
    [InlineData(BodyFormDefine.adult, "adult/")]
    [InlineData(BodyFormDefine.old, "old/")]
    [InlineData(BodyFormDefine.mavu, "")]
    [InlineData(BodyFormDefine.tazu, "")]
    [InlineData(BodyFormDefine.wug, "")]
    [InlineData(BodyFormDefine.sulka, "")]
    [InlineData(BodyFormDefine.hepa, "")]
    public void Every_form_is_made_whole_from_its_record(BodyFormDefine form, string prefix)
    {
        using var host = Host();
        // Opened before the body is made, so warnings and errors raised during construction count
        // as well.
        using var log = TestGame.CaptureLog();
        var body = Body(host, form);
        for (int i = 0; i < 6; i++)
            Assert.NotNull(body.bodyPart[i]!.GetComponent<SpriteView>()!.Sprite);
        Assert.NotNull(body.clothPart[0]!.Sprite);
        Assert.Equal(prefix + "idle", body.face!.CurrentAnimationName());
        foreach (var emotion in Habiton.Art.PlaceholderRigs.Emotions)
        {
            body.SetEmotion(emotion, 2);
            Assert.Equal(prefix + emotion, body.face.CurrentAnimationName());
        }
        Assert.Equal(form, body.bodyData.form);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }
}

/// <summary>
/// Covers the opposite direction from dressing: offsets are worked out from placed entities to fill
/// position tables, and a body is written out to preferences.
/// </summary>
public class BodyAuthoringTests
{
    /// <summary>
    /// x and y are the child's position minus its parent's. For cloth_arm_r that is (2, 1) - (0.5,
    /// 0.5) = (1.5, 0.5). Slot -1 matches no index, so badge must leave all five entries at zero.
    /// </summary>
    [Theory]
    [InlineData("cloth_arm_r", 2, 1.5f, 0.5f)]
    [InlineData("1_3_adult_ leg_l", 3, 0.5f, -1f)] // spaces in the name do not count
    [InlineData("shirt_body_front", 0, 2f, 1f)]
    [InlineData("badge", -1, 0f, 0f)]
    public void A_cloth_part_measures_from_the_part_its_name_holds(string name, int slot, float x, float y)
    {
        using var host = CharacterFixture.Host();
        var child = new Entity(name) { Position = new Vector3(2, 1, 0) };
        // Unset entries stay at zero, which is why the body row expects the child's own position,
        // (2, 1).
        var parents = new Vector3[10];
        parents[2] = new Vector3(0.5f, 0.5f, 0);
        parents[3] = new Vector3(1.5f, 2, 0);
        var pos = new Vector2[5];
        BodyManager.Instance.SetClothLocalPos(child, parents, pos);
        for (int i = 0; i < 5; i++) Assert.Equal(i == slot ? new Vector2(x, y) : Vector2.Zero, pos[i]);
    }

    [Fact]
    public void A_hair_picture_measures_from_the_head_by_its_front_or_back_word()
    {
        using var host = CharacterFixture.Host();
        var pos = new Vector2[2];
        // The word back selects entry 1, which receives (1, 3) - (0.5, 2) = (0.5, 1); the front
        // entry must stay zero.
        BodyManager.Instance.SetHairLocalPos(new Entity("1_5_hair_back") { Position = new Vector3(1, 3, 0) }, new Vector3(0.5f, 2, 0), pos);
        Assert.Equal(new[] { Vector2.Zero, new Vector2(0.5f, 1) }, pos);
    }

    [Fact]
    public void Saving_all_bodies_stores_the_first_record_with_its_position_under_one_preference()
    {
        using var host = CharacterFixture.Host();
        var body = CharacterFixture.Body(host, BodyFormDefine.tazu);
        // Moved after the body was made, so the saved pos has to reflect where the entity stands
        // now.
        body.Entity.Position = new Vector3(3, -1, 0);
        BodyManager.Instance.bodys.Add(body);
        BodyManager.Instance.SaveAllBody();
        // Reading the preference back through JSON tests the key and the round trip of form and
        // position together.
        var list = JsonData.FromJson<BodySaveDataList>(Prefs.GetString("bodySave"))!;
        var saved = Assert.Single(list._bodySaveDatas);
        Assert.Equal((BodyFormDefine.tazu, new Vector3(3, -1, 0)), (saved.form, saved.pos));
    }
}
