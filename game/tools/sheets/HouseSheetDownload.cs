using System.Collections;
using System.Globalization;
using Habiton.Engine;
using Habiton.Locations;

namespace Habiton.Tools.Sheets;

/// <summary>
/// Fetches the house catalogue sheet (four cells an entry: catalogue id, template name, kind, piece
/// type) and fills the house editor's catalogue with the templates it names, then writes the
/// catalogue table "houseCatalogue.json" the editor is built from. The sheet is read whole first: a
/// failed request, a sheet without entries or a cell that is no whole number changes nothing.
/// </summary>
public sealed class HouseSheetDownload : Component
{
    public static string LINE_SPLIT_RE = CSVtoJson.LINE_SPLIT_RE;

    public string SHEET_NAME = "집꾸미기";
    public string GOOGLE_SCRIPT_APP_URL = "";

    /// <summary>The house editor whose catalogue is filled; without one only the table is written.</summary>
    public HouseManager? manager;

    public TimeSpan requestTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Set when a fetch ended: true once the catalogue was replaced and its table written.</summary>
    public Action<bool>? onEnded;

    public const string CatalogueFile = "houseCatalogue.json";

    /// <summary>Kind index to the folder of its templates: the shared objects, the foods, the house editor's and the places' own.</summary>
    private static readonly Dictionary<int, string> Folders = new()
    {
        [0] = "Prefabs/object/", [1] = "Prefabs/food/", [7] = "House/Furniture/",
        [101] = "Hairshop/", [102] = "Hospital/", [103] = "Playground/", [104] = "Mart/", [105] = "Bakery/",
        [106] = "FamilyHouse/", [107] = "Cave/", [108] = "Beach/", [109] = "Campsite/", [110] = "RidingClub/",
    };

    public void GetGoogleSheet() => StartRoutine(CGetSheet());

    public string SetURL() => SheetRequest.NamedSheetUrl(GOOGLE_SCRIPT_APP_URL, SHEET_NAME);

    public void ResetDic() => manager?.houseObjectDic?.Clear();

    /// <summary>The template path of a name under a kind's folder; null for a kind without a folder.</summary>
    public static string? TemplatePath(string name, int index) => Folders.TryGetValue(index, out var folder) ? folder + name : null;

    public Template? GetObject(string name, int index) => TemplatePath(name, index) is { } path ? Assets.TryLoad<Template>(path) : null;

    private IEnumerator CGetSheet()
    {
        string url = SetURL();
        Log.Info(string.Format("start  {0}", url));
        bool done = false;
        yield return SheetRequest.Send(GOOGLE_SCRIPT_APP_URL, WebRequest.Get(url), requestTimeout, body => done = Import(body));
        onEnded?.Invoke(done);
    }

    /// <summary>Reads the sheet's text; on success replaces the catalogue and writes its table.</summary>
    public bool Import(string body)
    {
        var cells = body.Replace('\n', ',').Split(',');
        var found = new List<(int Key, Template Template, int Type)>();
        var table = new HouseCatalogue();
        for (int g = 0; g < cells.Length; g += 4)
        {
            string name = g + 1 < cells.Length ? cells[g + 1] : "";
            int key;
            if (name.Length <= 1)
            {
                // Paint entries name no template; the table keeps them for the paint tab's buttons.
                if (name.Length == 1 && Whole(cells[g], out key) && HouseCatalogue.Category(key) == 4)
                    table.entries.Add(new HouseCatalogue.Entry { id = key, type = g + 3 < cells.Length && Whole(cells[g + 3], out int t) ? t : 0 });
                continue;
            }
            if (!Parse(cells, g + 2, out int kind)) return false;
            if (GetObject(name, kind) is not { } template)
            {
                Log.Warn($"The house sheet names \"{name}\" (kind {kind}), which has no template{(TemplatePath(name, kind) is { } p ? " at " + p : "")}; left out");
                continue;
            }
            if (!Parse(cells, g, out key) || !Parse(cells, g + 3, out int type)) return false;
            found.Add((key, template, type));
            table.entries.Add(new HouseCatalogue.Entry { id = key, template = TemplatePath(name, kind)!, type = type });
        }
        if (table.entries.Count == 0)
        {
            Log.Error("The house sheet names no catalogue entry; the catalogue is left as it was");
            return false;
        }
        if (manager != null)
        {
            ResetDic();
            foreach (var f in found) manager.AddDic(f.Key, f.Template, f.Type);
            Log.Info(string.Format("fdas end   {0}", manager.houseObjectDic?.Count ?? 0));
        }
        return TableOutput.Write(CatalogueFile, JsonData.ToJson(table, pretty: true) + "\n");
    }

    private static bool Whole(string cell, out int value) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool Parse(string[] cells, int at, out int value)
    {
        string cell = at < cells.Length ? cells[at] : "";
        if (Whole(cell, out value)) return true;
        Log.Error($"The house sheet's cell {at + 1} (entry {at / 4 + 1}) \"{cell}\" is not a whole number; the catalogue is left as it was");
        return false;
    }
}
