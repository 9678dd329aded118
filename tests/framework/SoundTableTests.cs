/*
 * Checks how sound rows become a table that can be searched by key. Rows arrive one at a time
 * through Add, from a sheet, or as JSON, and Init readies the added ones for lookup. A row's file
 * name may stand for a numbered range of clips, which ClipNames expands. Bad rows, repeated keys
 * and missing keys are logged instead of thrown, so most tests capture the log and check it beside
 * the result.
 */
using Habiton.Engine;
using Tamble.Module.Sound;
using static Habiton.Tests.Framework.SoundTestKit;

namespace Habiton.Tests.Framework;

public class SoundTableTests
{
    /// <summary>
    /// The digits just before "~" are the first number and the text before them is the shared
    /// prefix. Leading zeros keep their width, so 08~10 gives 08, 09, 10, while 9~11 simply grows
    /// to two digits. A name without "~" stands for itself, and a range with no number before "~"
    /// gives nothing.
    /// </summary>
    [Theory]
    [InlineData("voice_a1~3", "voice_a1,voice_a2,voice_a3")]
    [InlineData("voice_10~12", "voice_10,voice_11,voice_12")]
    [InlineData("voice_9~11", "voice_9,voice_10,voice_11")]
    [InlineData("narr_title", "narr_title")]
    [InlineData("voice_a~3", "")]
    [InlineData("voice_01~03", "voice_01,voice_02,voice_03")]
    [InlineData("voice_08~10", "voice_08,voice_09,voice_10")]
    [InlineData("v98~101", "v98,v99,v100,v101")]
    [InlineData("v5~3", "")]                              // runs downwards
    [InlineData("v1~5000", "")]                           // past the cap
    [InlineData("v2147483646~2147483647", "v2147483646,v2147483647")] // no overflow at the top of int
    [InlineData("v1~99999999999999999999999", "")]        // not a number we can count to
    public void Range_names(string fileName, string expected) =>
        Assert.Equal(expected, string.Join(",", SoundSourceData.ClipNames(fileName)));

    [Fact]
    public void A_range_past_the_cap_is_logged_as_an_error()
    {
        using var log = TestGame.CaptureLog();
        Assert.Empty(SoundSourceData.ClipNames("voice_1~20000"));
        // The limit is read from the constant, so this test follows a change to it; the 1~5000
        // case above, though, needs the limit to stay below 5000.
        Assert.Contains(log.Errors, e => e.Contains("voice_1~20000") && e.Contains(SoundSourceData.MaxRangeClips.ToString()));
    }

    [Fact]
    public void Sheet_rows_keep_only_non_empty_keys_and_exact_type_names()
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        var sheet = new SoundSheet();
        // Two of the seven rows are good. The others have an empty key, a blank key, a type in the
        // wrong case, a type given as a number, which plain enum parsing would accept, and no type
        // at all.
        foreach (var (key, type) in new[] { ("ok", "Effect"), ("", "Effect"), ("  ", "UI"), ("lower", "effect"), ("number", "1"), ("none", null), ("ui", "UI") })
            sheet.datas.Add(new SoundSheetRow { key = key, type = type!, file_name = "x" });
        var table = new SoundSourceData();
        table.FillFromSheet(sheet);
        Assert.Equal(new[] { "ok", "ui" }, table.soundSourceList.Select(r => r.key));
        // The index counts rows that were kept, so "ui" gets 1 although it stood seventh in the
        // sheet.
        Assert.Equal(new[] { 0, 1 }, table.soundSourceList.Select(r => r.idx));
        // One error for each of the five rows left out.
        Assert.Equal(5, log.Errors.Count());
    }

    [Fact]
    public void Localised_rows_skip_clips_the_pack_lacks()
    {
        using var host = TestGame.InEmptyScene();
        // The lookup is this run's own: no other run sees it.
        SoundSourceData.LocalizedClipLookup = name => name == "voice_a2" ? null : Clip(name, 1);
        var table = new SoundSourceData();
        table.Add(new SoundSource { key = "v", type = ESoundType.Narration, localize = true, fileName = "voice_a1~3" });
        table.Init();
        // The missing middle clip is dropped and the rest close up, so the list holds no null to
        // be picked for playing.
        Assert.Equal(new[] { "voice_a1", "voice_a3" }, table.GetSoundSourceByKey("v")!.clips.Select(c => c.Name));
    }

    [Fact]
    public void The_first_of_two_rows_with_one_key_wins()
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        var table = new SoundSourceData();
        var first = Row("k", ESoundType.Effect);
        table.Add(first);
        table.Add(Row("k", ESoundType.UI));
        table.Init();
        // Compares the reference, because both rows have the same key and the key alone would not
        // tell them apart.
        Assert.Same(first, table.GetSoundSourceByKey("k"));
        Assert.Contains("중복키가 사용되었습니다. k", log.Errors);
    }

    [Fact]
    public void Lookup_over_several_tables()
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        var a = new SoundSourceData();
        a.Add(Row("x", ESoundType.Effect));
        a.Add(Row("both", ESoundType.Effect));
        var b = new SoundSourceData();
        b.Add(Row("both", ESoundType.Effect));
        var tables = new[] { a, b };
        Assert.Equal("x", Util.GetSoundSourceNull(tables, "x")!.key);
        // A key found in two tables gives null and an error, unlike a key repeated inside one
        // table, where the first row is used.
        Assert.Null(Util.GetSoundSourceNull(tables, "both"));
        Assert.Contains("duplicated key (SoundSourceDataCount :: 2 key count :: 2)", log.Errors);
        Assert.Null(Util.GetSoundSourceNull(tables, "none"));
        Assert.Contains("none :: not exist key", log.Errors);
    }

    [Fact]
    public void Sheet_form_round_trips_and_the_game_table_loads()
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        var table = new SoundSourceData();
        // The values 0.5 and 0.25 are exact as floats, so they can be compared for equality after
        // the trip through JSON.
        table.Add(new SoundSource { key = "n", type = ESoundType.Narration, fileName = "narr_x", volume = 0.5f, overlap = 2, delay = 0.25f });
        var sheet = table.ToSoundSheet();
        Assert.Equal("Narration", sheet.datas[0].type);
        var json = JsonData.ToJson(sheet);
        Assert.Contains("\"file_name\":\"narr_x\"", json);
        var back = new SoundSourceData();
        back.Init(json);
        // The row has passed through sheet, JSON text and a second table by now, so a field lost
        // in any of these shows in the comparison below.
        var row = back.GetSoundSourceByKey("n")!;
        Assert.Equal((ESoundType.Narration, 0.5f, 2, 0.25f), (row.type, row.volume, row.overlap, row.delay));
        Assert.True(row.HasClip());

        var game = SoundSourceData.LoadGameTable();
        var title = game.GetSoundSourceByKey("narr_title");
        Assert.NotNull(title);
        Assert.True(title!.HasClip());
        // Covers the whole test, so the game's own table must also load without logging an error.
        Assert.Empty(log.Errors);
    }
}
