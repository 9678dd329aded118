using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;
using Habiton.Engine;

namespace Habiton.Tools.Sheets;

/// <summary>
/// Turns a place's object sheet, as the export app gives it (comma-separated text), into the
/// place's object list: {"datas" :[ one object per data row ]}, every value a JSON string. A row
/// ends with the sheet's last column 0 and its line break (or a lone CR); the first three rows are
/// headers. Cells in double quotes may hold commas ("" is a quote); values are JSON-escaped.
/// </summary>
public static class CSVtoJson
{
    public static string LINE_SPLIT_RE = "0\\r\\n|0\\n\\r|0\\n|\\r";

    /// <summary>The member name of each column; an empty name leaves the column out.</summary>
    public static readonly string[] fieldNames =
    {
        "", "", "group", "", "", "", "id", "fileName", "", "", "", "", "", "decoOption", "", "",
        "", "ableFloat", "remove", "angleDrag", "angleHandLeft", "angleHandRight", "reversal", "angleFloor", "anglePut", "soundId", "", "", "", "", "note", "",
    };

    public const int HeaderRows = 3;

    private static StringBuilder builder = new();
    private static StringBuilder note = new();

    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>Converts the sheet and writes "{fileName}.json"; false (and nothing written) when the text is no sheet or the file could not be written.</summary>
    public static bool Convert(string str, string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName))
        {
            Log.Error("An object list needs a name; nothing was written");
            return false;
        }
        if (ToJson(str, fileName) is not { } text) return false;
        return TableOutput.Write(string.Format(CultureInfo.InvariantCulture, "{0}.json", fileName), text);
    }

    /// <summary>The object list of a sheet's text; null (logged) for a text without its three header rows.</summary>
    public static string? ToJson(string? str, string sheet = "")
    {
        var rows = Regex.Split(str ?? "", LINE_SPLIT_RE);
        if (rows.Length < HeaderRows || (rows.Length == HeaderRows && rows[^1].Length == 0))
        {
            Log.Error($"The sheet {sheet} has no header rows, so it is no object sheet: \"{Shorten(str ?? "")}\"");
            return null;
        }
        builder = new StringBuilder();
        note = new StringBuilder();
        builder.Append("{\"datas\" :[").Append('\n');
        int written = 0;
        for (int r = HeaderRows; r < rows.Length; r++)
        {
            string row = rows[r];
            // The piece after the last line break, and blank rows between, are no objects.
            if (row.Trim().Length == 0) continue;
            int at = row.IndexOf('@');
            if (at >= 0)
            {
                int end = row.IndexOf('@', at + 1);
                note.Clear().Append(end < 0 ? row[(at + 1)..] : row[(at + 1)..end]);
            }
            if (note.Length > 0) row = row.Replace(note.ToString(), " ", StringComparison.Ordinal);
            var cells = SplitCells(row);
            if (cells.Count <= 2)
            {
                Log.Warn($"The sheet {sheet} row {r + 1} has no group column; left out: \"{Shorten(row)}\"");
                continue;
            }
            if (cells.Count > fieldNames.Length)
                Log.Warn($"The sheet {sheet} row {r + 1} has {cells.Count} cells; the cells after the {fieldNames.Length}th are left out");
            builder.Append('{');
            for (int j = 0; j < cells.Count && j < fieldNames.Length; j++)
            {
                string name = fieldNames[j];
                if (name.Length == 0) continue;
                string value = name == "note" ? (cells[2] == "character" ? note.ToString() : "") : cells[j];
                builder.Append(string.Format(CultureInfo.InvariantCulture, "\"{0}\": \"{1}\",", name, JsonEncodedText.Encode(value, Encoder)));
            }
            builder.Length--;
            builder.Append("},").Append('\n');
            written++;
        }
        if (written > 0) builder.Length -= 2;
        builder.Append("]}");
        return builder.ToString();
    }

    /// <summary>The cells of a row: split at ',' outside double quotes; a quoted cell loses its quotes and "" becomes ".</summary>
    public static List<string> SplitCells(string row)
    {
        var cells = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false, atStart = true;
        for (int i = 0; i < row.Length; i++)
        {
            char c = row[i];
            if (quoted)
            {
                if (c != '"') cell.Append(c);
                else if (i + 1 < row.Length && row[i + 1] == '"') { cell.Append('"'); i++; }
                else quoted = false;
            }
            else if (c == ',')
            {
                cells.Add(cell.ToString());
                cell.Clear();
                atStart = true;
                continue;
            }
            else if (c == '"' && atStart) quoted = true;
            else cell.Append(c);
            atStart = false;
        }
        cells.Add(cell.ToString());
        return cells;
    }

    /// <summary>A developer aid: logs each text with its position.</summary>
    public static void StringFor(string[] str)
    {
        for (int i = 0; i < str.Length; i++) Log.Info(string.Format(CultureInfo.InvariantCulture, "fdas   {0}   {1}", i, str[i]));
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "…";
}
