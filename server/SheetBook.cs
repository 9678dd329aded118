using System.Text.Json.Nodes;

namespace Habiton.Server;

/// <summary>
/// The spreadsheet behind the export app stand-in: one document id, the sound sheets (rows as JSON
/// objects, in sheet order) and the text sheets (served as comma-separated text). Thread-safe: the
/// server reads and an upload writes while a test looks on.
/// </summary>
public sealed class SheetBook
{
    private readonly object _gate = new();
    private readonly Dictionary<string, List<JsonObject>> _soundSheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textSheets = new(StringComparer.Ordinal);

    public string DocumentId { get; init; } = "habiton-sheets";

    /// <summary>The sound sheet of the fixture book, filled from the game's own sound table.</summary>
    public const string SoundSheetName = "SoundTable";

    public void SetSoundSheet(string name, IEnumerable<JsonObject> rows)
    {
        lock (_gate) _soundSheets[name] = rows.Select(r => (JsonObject)r.DeepClone()).ToList();
    }

    public void SetTextSheet(string name, string text)
    {
        lock (_gate) _textSheets[name] = text;
    }

    public string? TextSheet(string name)
    {
        lock (_gate) return _textSheets.GetValueOrDefault(name);
    }

    /// <summary>The rows of a sound sheet that pass both category filters (an empty filter passes all); null for no such sheet.</summary>
    public List<JsonObject>? SoundRows(string name, string category1, string category2)
    {
        lock (_gate)
            return _soundSheets.TryGetValue(name, out var rows)
                ? rows.Where(r => Passes(r, category1, category2)).Select(r => (JsonObject)r.DeepClone()).ToList()
                : null;
    }

    /// <summary>Puts <paramref name="rows"/> in place of the rows the same filters would download; false for no such sheet.</summary>
    public bool ReplaceSoundRows(string name, string category1, string category2, IEnumerable<JsonObject> rows)
    {
        lock (_gate)
        {
            if (!_soundSheets.TryGetValue(name, out var sheet)) return false;
            sheet.RemoveAll(r => Passes(r, category1, category2));
            sheet.AddRange(rows.Select(r => (JsonObject)r.DeepClone()));
            return true;
        }
    }

    private static bool Passes(JsonObject row, string category1, string category2) =>
        (category1.Length == 0 || Text(row, "category1") == category1) && (category2.Length == 0 || Text(row, "category2") == category2);

    private static string Text(JsonObject row, string member) =>
        row[member] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    /// <summary>
    /// The book the program and the tests start with: the game's sound table as the sheet "SoundTable",
    /// one object sheet per place and the house catalogue sheet, made from the game's shipped tables
    /// where they are found beside the program.
    /// </summary>
    public static SheetBook Fixture()
    {
        var book = new SheetBook();
        var rows = new List<JsonObject>();
        if (ContentFile("SoundTable.json") is { } soundTable && JsonNode.Parse(soundTable)?["datas"] is JsonArray datas)
            rows.AddRange(datas.OfType<JsonObject>());
        book.SetSoundSheet(SoundSheetName, rows);
        foreach (var (name, text) in FixtureSheets.StageSheets()) book.SetTextSheet(name, text);
        book.SetTextSheet(FixtureSheets.HouseSheetName, FixtureSheets.HouseSheet(ContentFile("houseCatalogue.json")));
        return book;
    }

    private static string? ContentFile(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "Json", name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
