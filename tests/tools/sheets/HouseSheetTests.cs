/*
 * Checks the tool that turns the house sheet into the editor's catalogue and the stored
 * houseCatalogue.json. Some tests fetch through SheetKit's export app, others hand sheet text
 * straight to Import. Both routes end in the same two results, the manager's dictionary and the
 * table file, and the tests check that a failure leaves both untouched. Editor supplies a
 * catalogue with a marker entry, which shows whether an import replaced it.
 */
using System.Text.Json.Nodes;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Server;
using Habiton.Tests.App;
using Habiton.Tools.Sheets;

namespace Habiton.Tests.Tools.Sheets;

public class HouseSheetTests
{
    /// <summary>A house editor outside its scene: only its catalogue is used.</summary>
    private static HouseManager Editor()
    {
        var e = new Entity("House Manager");
        e.SetActive(false);
        var m = e.AddComponent<HouseManager>();
        // Entry 99 is a marker. A failed import must leave 99 as the sole key, and a good one must
        // replace it, so its absence shows that old entries are cleared and not merged.
        m.AddDic(99, null, 1);
        return m;
    }

    private static string Shipped() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Json", "houseCatalogue.json"));

    [Fact]
    public void The_sheet_made_from_the_shipped_catalogue_fills_the_editor_and_writes_the_same_table_back()
    {
        using var kit = new SheetKit();
        var tool = kit.House();
        tool.manager = Editor();
        Assert.True(kit.Fetch(tool));
        Assert.Equal("?sheetName=집꾸미기", Uri.UnescapeDataString(kit.App.Queries.Single()));
        var shipped = JsonData.FromJson<HouseCatalogue>(Shipped())!;
        // Entries with an empty template belong to the table but not to the editor's dictionary,
        // so they are filtered out before comparing.
        var furniture = shipped.entries.Where(e => e.template.Length > 0).ToList();
        var dic = tool.manager.houseObjectDic!;
        // The sequences are compared in order, so the dictionary has to list its keys as the table
        // does.
        Assert.Equal(furniture.Select(e => e.id), dic.Keys);
        Assert.All(furniture, e => Assert.Same(Assets.TryLoad<Template>(e.template), dic[e.id].obj));
        Assert.Equal(furniture.Select(e => e.type), dic.Values.Select(v => v.type));
        // Compared as JSON trees, so spacing does not matter but the order of the entries does.
        // This also covers the entries without a template, which the dictionary cannot show.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(Shipped()), JsonNode.Parse(File.ReadAllText(kit.TablePath(HouseSheetDownload.CatalogueFile)))));
    }

    [Fact]
    public void A_one_character_name_skips_its_entry_unread_and_a_name_without_a_template_is_left_out()
    {
        using var host = TestGame.InEmptyScene();
        var tool = new Entity("House").AddComponent<HouseSheetDownload>();
        tool.manager = Editor();
        using var log = TestGame.CaptureLog();
        // Of the five rows, 7 reaches both catalogue and table, 40001 reaches the table alone, and
        // 5, 8 and 9 reach neither. Row 5 has words where numbers belong, yet logs no error, since
        // its name x ends the reading first.
        Assert.True(tool.Import("5,x,kind?,type?\n7,sofa_red,7,1\n8,no_such_piece,7,1\n9,tv,99,1\n40001,-,0,0"));
        Assert.Equal(new[] { 7 }, tool.manager.houseObjectDic!.Keys);
        Assert.Equal(2, log.Warnings.Count());
        Assert.Empty(log.Errors);
        // The paint entry keeps its button in the table, with no template.
        var table = JsonData.FromJson<HouseCatalogue>(File.ReadAllText(HouseTable()))!;
        Assert.Equal(new[] { (7, "House/Furniture/sofa_red"), (40001, "") }, table.entries.Select(e => (e.id, e.template)));
    }

    private static string HouseTable() =>
        Habiton.World.HabitonCommon.PathForDocumentsFile(Habiton.World.HabitonCommon.Fullpth + HouseSheetDownload.CatalogueFile)!;

    /// <summary>
    /// In the first three cases row 1 is good and row 2 is bad, so a tool that applied rows while
    /// reading them would leave key 1 behind. The row with a missing last cell is reported as an
    /// empty value, hence the quoted pair in the expected message.
    /// </summary>
    [Theory]
    [InlineData("1,sofa_red,7,1\n2,sofa_blue,seven,1", "seven")]
    [InlineData("1,sofa_red,7,1\ntwo,sofa_blue,7,1", "two")]
    [InlineData("1,sofa_red,7,1\n2,sofa_blue,7", "\"\"")]
    [InlineData("", "no catalogue entry")]
    public void A_sheet_that_cannot_be_read_whole_changes_neither_the_catalogue_nor_its_table(string sheet, string said)
    {
        using var host = TestGame.InEmptyScene();
        var tool = new Entity("House").AddComponent<HouseSheetDownload>();
        tool.manager = Editor();
        Assert.True(Habiton.World.HabitonCommon.SaveString(HouseSheetDownload.CatalogueFile, "kept"));
        using var log = TestGame.CaptureLog();
        Assert.False(tool.Import(sheet));
        Assert.Equal(new[] { 99 }, tool.manager.houseObjectDic!.Keys);
        Assert.Equal("kept", File.ReadAllText(HouseTable()));
        Assert.Contains(said, log.Errors.Single(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(SheetMode.Timeout)]
    [InlineData(SheetMode.HttpError)]
    [InlineData(null)]
    public void A_failed_fetch_is_reported_and_changes_nothing(SheetMode? mode)
    {
        using var kit = new SheetKit();
        var tool = kit.House();
        tool.manager = Editor();
        // Null stands for no server at all: the tool is pointed at a closed address instead of
        // setting a reply mode.
        if (mode is { } m) kit.App.Mode = m;
        else tool.GOOGLE_SCRIPT_APP_URL = ShellKit.ClosedAddress();
        using var log = TestGame.CaptureLog();
        Assert.False(kit.Fetch(tool));
        Assert.Single(log.Errors);
        Assert.Equal(new[] { 99 }, tool.manager.houseObjectDic!.Keys);
        Assert.False(File.Exists(kit.TablePath(HouseSheetDownload.CatalogueFile)));
    }
}
