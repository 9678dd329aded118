using Habiton.Engine;
using Tamble.Module.Sound;
using static Habiton.Tests.Framework.SoundTestKit;

namespace Habiton.Tests.Framework;

public class SoundTableTests
{
    [Theory]
    [InlineData("voice_a1~3", "voice_a1,voice_a2,voice_a3")]
    [InlineData("voice_10~12", "voice_10,voice_11,voice_12")]
    [InlineData("voice_9~11", "voice_9,voice_10,voice_11")]
    [InlineData("narr_title", "narr_title")]
    [InlineData("voice_a~3", "")]
    public void Range_names(string fileName, string expected) =>
        Assert.Equal(expected, string.Join(",", SoundSourceData.ClipNames(fileName)));

    [Fact]
    public void Localised_rows_skip_clips_the_pack_lacks()
    {
        using var host = TestGame.InEmptyScene();
        try
        {
            SoundSourceData.LocalizedClipLookup = name => name == "voice_a2" ? null : Clip(name, 1);
            var table = new SoundSourceData();
            table.Add(new SoundSource { key = "v", type = ESoundType.Narration, localize = true, fileName = "voice_a1~3" });
            table.Init();
            Assert.Equal(new[] { "voice_a1", "voice_a3" }, table.GetSoundSourceByKey("v")!.clips.Select(c => c.Name));
        }
        finally { SoundSourceData.LocalizedClipLookup = null; }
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
        table.Add(new SoundSource { key = "n", type = ESoundType.Narration, fileName = "narr_x", volume = 0.5f, overlap = 2, delay = 0.25f });
        var sheet = table.ToSoundSheet();
        Assert.Equal("Narration", sheet.datas[0].type);
        var json = JsonData.ToJson(sheet);
        Assert.Contains("\"file_name\":\"narr_x\"", json);
        var back = new SoundSourceData();
        back.Init(json);
        var row = back.GetSoundSourceByKey("n")!;
        Assert.Equal((ESoundType.Narration, 0.5f, 2, 0.25f), (row.type, row.volume, row.overlap, row.delay));
        Assert.True(row.HasClip());

        var game = SoundSourceData.LoadGameTable();
        var title = game.GetSoundSourceByKey("narr_title");
        Assert.NotNull(title);
        Assert.True(title!.HasClip());
        Assert.Empty(log.Errors);
    }
}
