using System.Text;
using System.Text.Json.Nodes;

namespace Habiton.Server;

/// <summary>
/// The text sheets of the fixture book. A place's object sheet has three header rows, then one row
/// per object over 32 columns; the last column holds the character 0 that ends every row of the
/// export. The house sheet is four cells a row: catalogue id, template name, kind, piece type.
/// </summary>
public static class FixtureSheets
{
    /// <summary>The sheet of each place, in the order of the places' numbers.</summary>
    public static readonly string[] StageSheetNames =
    [
        "Stage_01(헤어샵)", "Stage_02(병원)", "Stage_03(놀이터)", "Stage_04(마트)", "Stage_05(베이커리)",
        "Stage_06(가정집)", "Stage_07(동굴)", "Stage_08(해변)", "Stage_09(캠핑장)", "Stage_10(승마클럽)",
        "Stage_11(공항)", "Stage_12(아쿠아리움)", "Stage_13(경찰서)", "Stage_14(빈집)", "Stage_15(농장)",
    ];

    public const string HouseSheetName = "집꾸미기";

    private const int Columns = 32;

    // Where the named columns sit; the others are the sheet's own working columns.
    private const int Group = 2, Id = 6, FileName = 7, DecoOption = 13, AbleFloat = 17, Remove = 18, AngleDrag = 19,
        AngleHandLeft = 20, AngleHandRight = 21, Reversal = 22, AngleFloor = 23, AnglePut = 24, SoundId = 25, Note = 30;

    public static IEnumerable<(string Name, string Text)> StageSheets()
    {
        for (int stage = 0; stage < StageSheetNames.Length; stage++)
            yield return (StageSheetNames[stage], StageSheet(stage));
    }

    /// <summary>A place's sheet: a few objects of its own; the hair salon's also carries a note and a quoted cell.</summary>
    public static string StageSheet(int stage)
    {
        var text = new StringBuilder();
        text.Append(Header(c => c switch { Group => "group", Id => "id", FileName => "fileName", SoundId => "soundId", Note => "note", _ => "c" + c }));
        text.Append(Header(c => c == Group ? "what kind" : ""));
        text.Append(Header(c => c == Group ? "string" : ""));
        int local = stage + 1;
        text.Append(Row(local, "object", "1", $"{local}_1", sound: "eff_pop"));
        text.Append(Row(local, "food", "2", $"{local}_2", angle: "15.5", sound: "eff_eat"));
        if (stage == 0)
        {
            text.Append(Row(local, "character", "3", $"{local}_3", note: "@smiles when brushed@"));
            text.Append(Row(local, "character", "4", $"{local}_4", sound: "\"eff_comb,eff_ding\""));
        }
        else text.Append(Row(local, "character", "3", $"{local}_3"));
        return text.ToString();
    }

    private static string Header(Func<int, string> cell) =>
        string.Join(',', Enumerable.Range(0, Columns).Select(c => c == Columns - 1 ? "0" : cell(c))) + "\r\n";

    private static string Row(int local, string group, string id, string fileName, string angle = "0", string sound = "", string note = "")
    {
        var cells = new string[Columns];
        Array.Fill(cells, "");
        cells[0] = local.ToString(System.Globalization.CultureInfo.InvariantCulture);
        cells[Group] = group;
        cells[Id] = id;
        cells[FileName] = fileName;
        cells[DecoOption] = cells[AbleFloat] = cells[Remove] = cells[Reversal] = "0";
        cells[AngleDrag] = angle;
        cells[AngleHandLeft] = cells[AngleHandRight] = cells[AngleFloor] = cells[AnglePut] = "0";
        cells[SoundId] = sound;
        cells[Note] = note;
        cells[Columns - 1] = "0";
        return string.Join(',', cells) + "\r\n";
    }

    /// <summary>
    /// The house sheet made from the shipped catalogue (<paramref name="catalogueJson"/>, may be
    /// null): furniture by its template name under the house editor's kind 7, paint entries (no
    /// template) with the one-character name "-".
    /// </summary>
    public static string HouseSheet(string? catalogueJson)
    {
        const string furniture = "House/Furniture/";
        var rows = new List<string>();
        if (catalogueJson is not null && JsonNode.Parse(catalogueJson)?["entries"] is JsonArray entries)
            foreach (var e in entries.OfType<JsonObject>())
            {
                string template = (string?)e["template"] ?? "";
                int id = (int?)e["id"] ?? 0, type = (int?)e["type"] ?? 0;
                rows.Add(template.StartsWith(furniture, StringComparison.Ordinal)
                    ? $"{id},{template[furniture.Length..]},7,{type}"
                    : $"{id},-,0,{type}");
            }
        return string.Join('\n', rows);
    }
}
