/*
 * Pins what a saved character consists of: the defaults of a new record, the enum numbers, the
 * order of the JSON fields, the studio keys and the check on decoration entries. The tests compare
 * plain values and need no host. A number or key changed here would no longer match records stored
 * under the old one.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Xunit;

namespace Habiton.Tests.Characters;

public class BodyRecordTests
{
    [Fact]
    public void A_fresh_record_is_a_plain_adult_with_white_colours_and_nothing_worn()
    {
        var r = new BodySaveData();
        Assert.Equal((BodyFormDefine.adult, BodySkinDefine.white, LocalDefine.ui), (r.form, r.skin, r.local));
        Assert.Equal((0, 0, 0, 0), (r.clothLocal, r.clothIndex, r.hairLocal, r.hairIndex));
        Assert.Equal((-1, -1), (r.beardType, r.faceDeco));
        Assert.All(new[] { r.hairColor, r.EyeBrowsColor, r.EyeColor, r.beardColor }, c => Assert.Equal(Rgba.White, c));
        Assert.All(new[] { r.decoHeadCenter, r.decoBodyFront, r.decoEye, r.decoNeck, r.decoMouth }, Assert.Empty);
        Assert.Equal("face_adult", r.FaceSpine);
        Assert.Equal(Vector3.Zero, r.pos);
    }

    [Fact]
    public void The_enumerations_keep_their_stored_numbers()
    {
        // GetValues returns the members sorted by value, so this demands the numbers 0 to 10
        // without a gap or a duplicate. A new form makes it fail until the list is extended.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, Enum.GetValues<BodyFormDefine>().Select(v => (int)v));
        Assert.Equal(8, (int)BodyFormDefine.hepa);
        Assert.Equal(15, (int)LocalDefine.farm);
        Assert.Equal(9, (int)BodyBehaviourDefine.bounce);
        Assert.Equal(4, (int)DecoType.neck);
        Assert.Equal(2, (int)LieType.right);
    }

    [Fact]
    public void The_record_writes_its_fields_in_the_file_order()
    {
        string[] order =
        {
            "clothLocal", "clothIndex", "pos", "form", "skin", "local", "hairColor", "hairLocal", "hairIndex", "EyebrowsType",
            "EyeBrowsColor", "EyeColor", "FaceSpine", "EyeLineType", "beardColor", "beardType", "faceDeco", "mouthType", "noseType",
            "decoHeadCenter", "decoBodyFront", "decoEye", "decoNeck", "decoMouth",
        };
        var json = JsonData.ToJson(new BodySaveData());
        // The quotes keep a short name such as local from being found inside clothLocal. A missing
        // field gives -1 and is ruled out first, because positions prove the order only for fields
        // that are present.
        var at = order.Select(f => json.IndexOf("\"" + f + "\"", StringComparison.Ordinal)).ToArray();
        Assert.DoesNotContain(-1, at);
        Assert.Equal(at.OrderBy(i => i), at);
    }

    /// <summary>
    /// Slot and counter are joined without a separator or padding, so slot 0 with counter 99 gives
    /// 099.
    /// </summary>
    [Theory]
    [InlineData(1, 7, "customChar_17")]
    [InlineData(1, 8, "customChar_18")]
    [InlineData(0, 99, "customChar_099")]
    [InlineData(2, 0, "customChar_20")]
    public void Studio_keys_join_the_slot_and_its_counter(int slot, int counter, string key) =>
        Assert.Equal(key, BodyFiles.CustomCharKey(slot, counter));

    [Fact]
    public void The_older_studio_key_is_the_slot_alone() => Assert.Equal("customChar_2", BodyFiles.OldCustomCharKey(2));

    /// <summary>
    /// An empty array passes because no piece fails. An empty piece fails, and so does 99999999999,
    /// which is beyond the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData(new[] { "3", "4", "2" }, true)]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "3", "x", "2" }, false)]
    [InlineData(new[] { "3", "", "2" }, false)]
    [InlineData(new[] { "99999999999" }, false)]
    public void Decoration_entries_count_only_when_every_piece_is_an_integer(string[] pieces, bool expected) =>
        Assert.Equal(expected, BodyManager.CheckArrayInt(pieces));
}
