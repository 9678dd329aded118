/*
 * Covers the path from a stage sheet's text to the JSON object list the game reads.
 * CSVtoJson.ToJson does the conversion and returns null when the text is no object sheet; Convert
 * also writes the result to the table folder; GoogleSheetDownload fetches the text first. The
 * early tests build sheets from Header and Row and inspect the JSON, and the later ones check
 * which file is written, or that none is, when the fetch, the folder or the name is bad.
 */
using System.Text.Json.Nodes;
using Habiton.Engine;
using Habiton.Server;
using Habiton.Tests.App;
using Habiton.Tools.Sheets;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Tests.Tools.Sheets;

public class StageSheetTests
{
    /// <summary>
    /// Three rows are skipped as headings. Each ends in 0 and a CR LF, the mark by which the
    /// converter splits rows.
    /// </summary>
    private const string Header = "h,h,h,0\r\nwhat,,,0\r\ntype,,,0\r\n";

    /// <summary>A data row of 32 cells ending in the sheet's 0 and a CR LF; <paramref name="cells"/> sets columns by number.</summary>
    private static string Row(params (int Column, string Text)[] cells)
    {
        var row = new string[32];
        Array.Fill(row, "");
        foreach (var (c, t) in cells) row[c] = t;
        row[31] = "0";
        return string.Join(',', row) + "\r\n";
    }

    private static JsonArray Datas(string sheet)
    {
        // Null means the text was refused, so it is ruled out before parsing.
        var json = CSVtoJson.ToJson(sheet);
        Assert.NotNull(json);
        return JsonNode.Parse(json)!["datas"]!.AsArray();
    }

    [Fact]
    public void Three_header_rows_and_no_data_give_an_empty_list() =>
        Assert.Equal("{\"datas\" :[\n]}", CSVtoJson.ToJson(Header));

    [Fact]
    public void A_row_gives_the_named_columns_as_strings_in_column_order()
    {
        // Columns 2, 6, 7, 19 and 25 become group, id, fileName, angleDrag and soundId. The texts
        // in columns 0 and 1 appear nowhere in the result. Numbers stay quoted, and empty cells
        // still give their field.
        var json = CSVtoJson.ToJson(Header + Row((0, "7"), (1, "x"), (2, "food"), (6, "12"), (7, "7_12"), (19, "15.5"), (25, "eff_eat")));
        Assert.Equal("{\"datas\" :[\n{\"group\": \"food\",\"id\": \"12\",\"fileName\": \"7_12\",\"decoOption\": \"\",\"ableFloat\": \"\",\"remove\": \"\","
            + "\"angleDrag\": \"15.5\",\"angleHandLeft\": \"\",\"angleHandRight\": \"\",\"reversal\": \"\",\"angleFloor\": \"\",\"anglePut\": \"\","
            + "\"soundId\": \"eff_eat\",\"note\": \"\"}]}", json);
    }

    [Fact]
    public void A_note_between_at_signs_holds_for_the_later_character_rows_and_is_blanked_out_of_the_rows()
    {
        // The note is set in the second row. The first row came too early for it, the second is no
        // character and the fourth is food, so only the third carries it. There the word hello is
        // replaced by one space, which turns "say hello" into "say" and two spaces.
        var rows = Datas(Header
            + Row((2, "character"), (6, "1"))
            + Row((2, "object"), (6, "2"), (30, "@hello@"))
            + Row((2, "character"), (6, "3"), (7, "say hello"))
            + Row((2, "food"), (6, "4")));
        Assert.Equal(new[] { "", "", "hello", "" }, rows.Select(r => (string)r!["note"]!));
        Assert.Equal("say  ", (string)rows[2]!["fileName"]!);
    }

    [Fact]
    public void Quoted_cells_keep_their_commas_and_every_value_is_escaped_into_valid_json()
    {
        // The Replace puts bare quotes in the middle of the first row's cell. A cell that does not
        // start with a quote keeps them as they are, while in a quoted cell a doubled quote stands
        // for one.
        var rows = Datas(Header + Row((2, "object"), (6, "1"), (7, "a\\b"), (25, "\"eff_a,eff_b\"")).Replace("a\\b,", "a\\b \"big\",", StringComparison.Ordinal)
            + Row((2, "object"), (6, "2"), (25, "\"say \"\"hi\"\"\"")));
        Assert.Equal(new[] { "eff_a,eff_b", "say \"hi\"" }, rows.Select(r => (string)r!["soundId"]!));
        Assert.Equal("a\\b \"big\"", (string)rows[0]!["fileName"]!);
    }

    [Fact]
    public void Blank_and_short_rows_are_left_out_and_longer_rows_keep_their_first_32_cells()
    {
        using var log = TestGame.CaptureLog();
        // After the header come a blank row ended by a lone CR, a row of two cells, and a row
        // stretched from 32 to 34 cells. Only the last gives a record.
        var rows = Datas(Header + "\r" + "1,2" + "0\r\n" + Row((2, "object"), (6, "1")).Replace("0\r\n", "0,extra,0\r\n", StringComparison.Ordinal));
        Assert.Equal("1", (string)rows.Single()!["id"]!);
        Assert.Equal(2, log.Warnings.Count());
    }

    [Theory]
    [InlineData("h,0\nh,0\nh,0\n1,,object,,,,1,0\n")]
    [InlineData("OK")]
    [InlineData("")]
    public void A_text_without_three_rows_split_as_the_sheet_ends_them_is_no_object_sheet(string text)
    {
        // The Replace below takes away the 0 before each LF in the first case, leaving rows with
        // no valid ending. The result is null, unlike the empty list that a sheet of headings
        // alone gives.
        using var log = TestGame.CaptureLog();
        // Rows must end in the sheet's 0 and a line break (or a lone CR); a bare LF does not end one.
        Assert.Null(CSVtoJson.ToJson(text.Replace("0\n", "\n", StringComparison.Ordinal)));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_written_list_reads_back_as_the_game_s_stage_object_records()
    {
        var json = CSVtoJson.ToJson(FixtureSheets.StageSheet(0))!;
        Assert.True(JsonData.TryFromJson<InitObjectList>(json, out var list, out var error), error);
        Assert.Equal(new[] { "1_1", "1_2", "1_3", "1_4" }, list!.datas.Select(d => d.fileName));
        // The list holds angles as text, so this shows that the game's reader turns "15.5" into a
        // number.
        Assert.Equal(15.5f, list.datas[1].angleDrag);
        Assert.Equal("eff_comb,eff_ding", list.datas[3].soundId);
        Assert.Equal("smiles when brushed", list.datas[3].note);
    }

    [Fact]
    public void A_place_s_sheet_is_fetched_by_its_name_and_written_as_the_place_s_list()
    {
        using var kit = new SheetKit();
        var tool = kit.Stages(StageSelect.hospitar);
        Assert.True(kit.Fetch(tool));
        Assert.Equal("?sheetName=Stage_02(병원)", Uri.UnescapeDataString(kit.App.Queries.Single()));
        // The app serves fixture sheet 1 under the name Stage_02, since the fixtures count from 0.
        Assert.Equal(CSVtoJson.ToJson(FixtureSheets.StageSheet(1)), File.ReadAllText(kit.TablePath("hospitar.json")));
    }

    [Theory]
    [InlineData(SheetMode.Timeout)]
    [InlineData(SheetMode.HttpError)]
    [InlineData(SheetMode.NotJson)]
    [InlineData(null)]
    public void A_failed_fetch_is_reported_and_the_list_already_there_stays(SheetMode? mode)
    {
        using var kit = new SheetKit();
        var tool = kit.Stages(StageSelect.hairshop);
        if (mode is { } m) kit.App.Mode = m;
        else tool.GOOGLE_SCRIPT_APP_URL = ShellKit.ClosedAddress();
        // Puts a list in place first, so that the last check can tell an untouched file from a
        // rewritten one.
        Assert.True(HabitonCommon.SaveString("hairshop.json", "{\"datas\" :[]}"));
        using var log = TestGame.CaptureLog();
        Assert.False(kit.Fetch(tool));
        Assert.NotEmpty(log.Errors);
        Assert.Equal("{\"datas\" :[]}", File.ReadAllText(kit.TablePath("hairshop.json")));
    }

    [Fact]
    public void A_place_without_a_sheet_sends_nothing()
    {
        using var kit = new SheetKit();
        var tool = kit.Stages(StageSelect.customHouse);
        using var log = TestGame.CaptureLog();
        // Starts as null because the False check below also fails on null, so it proves that the
        // completion was called.
        bool? result = null;
        tool.onEnded = ok => result = ok;
        tool.GetGoogleSheet();
        // Gives a wrongly started request some frames to go out before the query list is checked.
        kit.Host.Step(2);
        Assert.False(result);
        Assert.Empty(kit.App.Queries);
        Assert.Contains(log.Errors, e => e.Contains("customHouse", StringComparison.Ordinal));
    }

    [Fact]
    public void A_named_table_folder_takes_the_list_and_a_missing_one_takes_nothing()
    {
        using var kit = new SheetKit();
        var folder = Directory.CreateDirectory(Path.Combine(kit.DataDir, "content-json")).FullName;
        // A Root set on this service takes the place of the data folder's table folder, which then
        // receives nothing.
        kit.Host.Runtime.Service<TableFolder>().Root = folder;
        Assert.True(CSVtoJson.Convert(FixtureSheets.StageSheet(6), "cave"));
        Assert.True(File.Exists(Path.Combine(folder, "cave.json")));
        Assert.False(File.Exists(kit.TablePath("cave.json")));

        kit.Host.Runtime.Service<TableFolder>().Root = Path.Combine(folder, "missing");
        using var log = TestGame.CaptureLog();
        Assert.False(CSVtoJson.Convert(FixtureSheets.StageSheet(6), "cave"));
        // The missing folder must not be created on the way: Convert reports one error and returns
        // false.
        Assert.False(Directory.Exists(Path.Combine(folder, "missing")));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Separators of either kind are refused, as are absolute paths and the empty name, so the list
    /// can only land directly in the table folder.
    /// </summary>
    [Theory]
    [InlineData("../hairshop")]
    [InlineData("sub/hairshop")]
    [InlineData("..\\hairshop")]
    [InlineData("/tmp/hairshop")]
    [InlineData("")]
    public void A_list_name_that_is_no_plain_file_name_is_refused(string name)
    {
        using var kit = new SheetKit();
        using var log = TestGame.CaptureLog();
        Assert.False(CSVtoJson.Convert(FixtureSheets.StageSheet(0), name));
        Assert.Single(log.Errors);
        // Searches the whole data folder, because a name with a path in it could land outside the
        // table folder.
        Assert.Empty(Directory.EnumerateFiles(kit.DataDir, "*hairshop*", SearchOption.AllDirectories));
    }
}
