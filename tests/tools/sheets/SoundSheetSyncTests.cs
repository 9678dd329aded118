/*
 * Covers the sound table's way from the sheet to the game and back. Most tests fill a SheetBook,
 * serve it through SheetKit, run the tool's download or upload and compare its data, the stored
 * table file and what the app received. The rest call the address and clip helpers directly and
 * need no server. A reply that arrives but cannot be used calls the completion with false, while a
 * request that fails outright only logs, so the two are awaited in different ways.
 */
using System.Text.Json.Nodes;
using Habiton.Engine;
using Habiton.Server;
using Habiton.Tests.App;
using Habiton.Tools.Sheets;
using Tamble.Module.Sound;

namespace Habiton.Tests.Tools.Sheets;

public class SoundSheetSyncTests
{
    /// <summary>
    /// The book and the tool must use the same name, or the app has no such sheet to serve.
    /// </summary>
    private const string Sheet = "Effects";

    private static SheetBook Book(params JsonObject[] rows)
    {
        var book = new SheetBook();
        book.SetSoundSheet(Sheet, rows);
        return book;
    }

    /// <summary>A table of one row the downloads under test must not touch.</summary>
    private static SoundSourceData OldTable() =>
        new() { soundSourceList = { new SoundSource { key = "old", type = ESoundType.UI, fileName = "old_clip" } } };

    [Fact]
    public void A_download_keeps_the_rows_with_a_key_and_a_channel_numbers_them_and_stores_the_table_the_game_reads()
    {
        // Only a and c survive. The second and last rows have no key, b spells its channel in
        // lower case, and d gives the number 7, which is no channel. The type may be a name or a
        // number: 3 becomes UI.
        using var kit = new SheetKit(Book(
            SheetKit.Row("a", "Effect"), SheetKit.Row("", "Effect"), SheetKit.Row("b", "effect"),
            SheetKit.Row("c", "3", "tap"), SheetKit.Row("d", "7"), SheetKit.Row(null, "Bgm")));
        var tool = kit.Sounds(Sheet);
        tool.data = OldTable();
        Assert.True(kit.Await(tool.DownloadSheetData));
        Assert.Equal(new[] { "a", "c" }, tool.data.soundSourceList.Select(r => r.key));
        // Numbers are given after the filtering, so c gets 1 although it is the fourth row of the
        // sheet.
        Assert.Equal(new[] { 0, 1 }, tool.data.soundSourceList.Select(r => r.idx));
        var a = tool.data.soundSourceList[0];
        Assert.Equal((ESoundType.Effect, "c1", "c2", "clip", "wav", 0.25f, true, 1.5f, 0.8f, 2),
            (a.type, a.category1, a.category2, a.fileName, a.ext, a.delay, a.loop, a.interval, a.volume, a.overlap));
        Assert.Equal(ESoundType.UI, tool.data.soundSourceList[1].type);
        Assert.Single(a.clips);

        // The file is the game's own table form: the game's reader gets the same rows back.
        var stored = new SoundSourceData();
        // Read back through Init, so a file that is valid JSON but not in the game's form fails
        // here.
        stored.Init(File.ReadAllText(kit.TablePath(GoogleSheetManager.TableFile)));
        Assert.Equal(new[] { ("a", ESoundType.Effect), ("c", ESoundType.UI) }, stored.soundSourceList.Select(r => (r.key, r.type)));
        Assert.Equal(0.8f, stored.soundSourceList[0].volume);
    }

    [Fact]
    public void The_request_names_the_sheet_its_category_filters_and_the_document_id()
    {
        using var kit = new SheetKit(Book(SheetKit.Row("a", "Effect", category1: "town"), SheetKit.Row("b", "Effect", category1: "farm")));
        var tool = kit.Sounds(Sheet);
        tool.category1 = "farm";
        Assert.True(kit.Await(tool.DownloadSheetData));
        Assert.Equal(new[] { "b" }, tool.data.soundSourceList.Select(r => r.key));
        // An unused filter is still sent, with an empty value. The document id is cut from the
        // document address that the kit gave the tool.
        Assert.Equal($"?sheetName={Sheet}&category1=farm&category2=&sheetId=habiton-sheets", kit.App.Queries.Single());
    }

    /// <summary>
    /// The id runs from the document path to the next slash or the end of the text. A text without
    /// that path is taken to be the id itself and comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://docs.google.com/spreadsheets/d/1AbC_d-9/edit#gid=0", "1AbC_d-9")]
    [InlineData("http://127.0.0.1:5000/spreadsheets/d/habiton-sheets", "habiton-sheets")]
    [InlineData("1AbC", "1AbC")]
    [InlineData("", "")]
    public void The_document_id_is_the_address_piece_after_the_document_path(string url, string id) =>
        Assert.Equal(id, GoogleSheetManager.DocumentId(url));

    [Fact]
    public void Names_in_the_address_are_escaped_so_they_cannot_add_parameters()
    {
        using var host = TestGame.InEmptyScene();
        var tool = new Entity("Sounds").AddComponent<GoogleSheetManager>();
        tool.GOOGLE_SCRIPT_APP_URL = "http://127.0.0.1:1/exec";
        tool.sheetName = "a&sheetId=x";
        tool.category1 = "효과";
        // Unescaped, the sheet name would bring in a sheetId parameter of its own. Escaped, &
        // becomes %26 and = becomes %3D, and the Korean text becomes its UTF-8 bytes. MakeURL only
        // builds the text, so nothing needs to listen at this address.
        Assert.Equal("http://127.0.0.1:1/exec?sheetName=a%26sheetId%3Dx&category1=%ED%9A%A8%EA%B3%BC&category2=&sheetId=", tool.MakeURL());
    }

    /// <summary>
    /// The digits before ~ are the first number and those after it the last, both included:
    /// stem10~12 gives 10, 11 and 12. Without a first number, as in stem~3, there is no range and
    /// no clip. A folder root gets its slash if it lacks one.
    /// </summary>
    [Theory]
    [InlineData("stem1", "Sounds/", new[] { "Sounds/stem1" })]
    [InlineData("stem1~12", "Sounds/", new[] { "Sounds/stem1", "Sounds/stem2", "Sounds/stem3", "Sounds/stem4", "Sounds/stem6", "Sounds/stem7", "Sounds/stem8", "Sounds/stem9", "Sounds/stem10", "Sounds/stem11", "Sounds/stem12" })]
    [InlineData("stem10~12", "Sounds/", new[] { "Sounds/stem10", "Sounds/stem11", "Sounds/stem12" })]
    [InlineData("stem5", "Sounds/", new string[0])]
    [InlineData("stem~3", "Sounds/", new string[0])]
    [InlineData("", "Sounds/", new string[0])]
    [InlineData("stem1", "Music", new[] { "Music/stem1" })]
    public void Clips_are_found_under_the_channel_folder_one_name_or_a_numbered_range_leaving_missing_ones_out(string fileName, string root, string[] expected)
    {
        using var host = TestGame.InEmptyScene();
        // Numbers 1 to 12 exist in both folders except 5, so stem1~12 yields eleven clips and
        // shows that a gap does not end the range.
        var have = new HashSet<string>(Enumerable.Range(1, 12).Where(n => n != 5).SelectMany(n => new[] { "Sounds/stem" + n, "Music/stem" + n }));
        var tool = new Entity("Sounds").AddComponent<GoogleSheetManager>();
        tool.EFFECT_PATH_ROOT = root;
        // The clip is named after its full path, which lets the check compare folder and name
        // together.
        tool.clipLoader = path => have.Contains(path) ? new AudioClip(path, new float[1], 22050) : null;
        Assert.Equal(expected, tool.GetClipsByName(ESoundType.Effect, fileName).Select(c => c.Name));
    }

    [Fact]
    public void A_row_without_clips_stays_in_the_table_and_is_reported_unless_it_is_narration()
    {
        using var kit = new SheetKit(Book(SheetKit.Row("voice", "Narration", "nothing"), SheetKit.Row("boom", "Effect", "nothing")));
        var tool = kit.Sounds(Sheet);
        tool.clipLoader = _ => null;
        using var log = TestGame.CaptureLog();
        Assert.True(kit.Await(tool.DownloadSheetData));
        Assert.Equal(new[] { "voice", "boom" }, tool.data.soundSourceList.Select(r => r.key));
        // The whole warning list is compared, so this also proves that the narration row was not
        // reported.
        Assert.Equal(new[] { "사운드 찾기 실패 fileName: nothing  key: boom" }, log.Warnings);
    }

    [Theory]
    [InlineData(SheetMode.NotJson)]
    [InlineData(SheetMode.ErrorJson)]
    public void A_reply_that_is_no_sound_sheet_ends_with_false_and_changes_nothing(SheetMode mode)
    {
        using var kit = new SheetKit(Book(SheetKit.Row("a", "Effect")));
        kit.App.Mode = mode;
        var tool = kit.Sounds(Sheet);
        tool.data = OldTable();
        // The table folder does not exist yet in a fresh data folder, so it is created here before
        // the old file is put in it.
        File.WriteAllText(Directory.CreateDirectory(Path.GetDirectoryName(kit.TablePath("x"))!).FullName + "/" + GoogleSheetManager.TableFile, "kept");
        using var log = TestGame.CaptureLog();
        Assert.False(kit.Await(tool.DownloadSheetData));
        Assert.Equal("old", tool.data.soundSourceList.Single().key);
        Assert.Equal("kept", File.ReadAllText(kit.TablePath(GoogleSheetManager.TableFile)));
        Assert.Contains(log.Errors, e => e.Contains("left as it was", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SheetMode.Timeout, "timeout")]
    [InlineData(SheetMode.HttpError, "500")]
    [InlineData(null, "")]
    public void A_failed_request_is_logged_with_its_address_and_leaves_the_table(SheetMode? mode, string said)
    {
        using var kit = new SheetKit(Book(SheetKit.Row("a", "Effect")));
        var tool = kit.Sounds(Sheet);
        if (mode is { } m) kit.App.Mode = m;
        else tool.GOOGLE_SCRIPT_APP_URL = ShellKit.ClosedAddress();
        tool.data = OldTable();
        using var log = TestGame.CaptureLog();
        bool called = false;
        // Await cannot be used here, since it steps until the completion is called and this
        // failure never calls it. The test waits for the logged error instead.
        tool.DownloadSheetData(_ => called = true);
        kit.StepUntil(() => log.Errors.Any());
        // Lets all requests finish first, so that a late completion would still be seen by the
        // check below.
        kit.StepUntilQuiet();
        Assert.False(called);
        var error = log.Errors.Single();
        Assert.Contains(tool.MakeURL(), error, StringComparison.Ordinal);
        Assert.Contains(said, error, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("old", tool.data.soundSourceList.Single().key);
        Assert.False(File.Exists(kit.TablePath(GoogleSheetManager.TableFile)));
    }

    [Fact]
    public void An_upload_sends_the_table_in_row_order_as_json_and_the_sheet_then_holds_it()
    {
        using var kit = new SheetKit(Book(SheetKit.Row("stale", "Effect")));
        var tool = kit.Sounds(Sheet);
        // The list order is deliberately the reverse of idx. The upload sorts by idx, and the
        // check on tool.data shows that the tool's own list is reordered too, not just the text
        // sent.
        tool.data = new SoundSourceData
        {
            soundSourceList =
            {
                new SoundSource { key = "second", type = ESoundType.Bgm, fileName = "tune", idx = 1 },
                new SoundSource { key = "first", type = ESoundType.UI, fileName = "tap~3", idx = 0, volume = 0.5f },
            },
        };
        Assert.True(kit.Await(tool.UploadSheetData));
        Assert.Equal(new[] { "first", "second" }, tool.data.soundSourceList.Select(r => r.key));
        var upload = kit.App.Uploads.Single();
        Assert.Equal((Sheet, "habiton-sheets", "application/json"), (upload.SheetName, upload.SheetId, upload.ContentType));
        var rows = JsonNode.Parse(upload.Body)!["datas"]!.AsArray();
        Assert.Equal(new[] { "first", "second" }, rows.Select(r => (string)r!["key"]!));
        // Channels travel as names and not as numbers.
        Assert.Equal(new[] { "UI", "Bgm" }, rows.Select(r => (string)r!["type"]!));
        // A numbered range goes back as written and is not spread into single clip names.
        Assert.Equal("tap~3", (string)rows[0]!["file_name"]!);
        // The stale row is gone, so an upload replaces the sheet's rows instead of adding to them.
        Assert.Equal(new[] { "first", "second" }, kit.App.Book.SoundRows(Sheet, "", "")!.Select(r => (string)r["key"]!));
    }

    [Fact]
    public void An_upload_answered_without_json_ends_with_false()
    {
        using var kit = new SheetKit(Book());
        kit.App.Mode = SheetMode.NotJson;
        var tool = kit.Sounds(Sheet);
        Assert.False(kit.Await(tool.UploadSheetData));
    }
}
