using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Tools.Sheets;

/// <summary>
/// Keeps the keyed sound table and its online sheet together through the sheet's export web app:
/// <see cref="Download"/> rebuilds the table from one sheet's rows and finds each row's clips, then
/// stores it as the table file the game reads; <see cref="UploadSheetData"/> sends the table back.
/// A failed or unreadable download leaves the table and its file as they were.
/// </summary>
public sealed class GoogleSheetManager : Component
{
    /// <summary>The file the rebuilt table is stored in (the game reads it as "Json/SoundTable").</summary>
    public const string TableFile = "SoundTable.json";

    public string GOOGLE_SHEET_URL = "";
    public string GOOGLE_SCRIPT_APP_URL = "";
    public string sheetName = "";
    public string category1 = "";
    public string category2 = "";
    public SoundSourceData data = new();
    public string BGM_PATH_ROOT = SoundSourceData.ClipFolder;
    public string EFFECT_PATH_ROOT = SoundSourceData.ClipFolder;
    public string NARRATION_PATH_ROOT = SoundSourceData.ClipFolder;
    public string UI_PATH_ROOT = SoundSourceData.ClipFolder;

    /// <summary>How long one request may take.</summary>
    public TimeSpan requestTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Finds a clip by resource path; null when the project has none.</summary>
    public Func<string, AudioClip?> clipLoader = path => Assets.TryLoad<AudioClip>(path);

    private const string DocumentPrefix = "/spreadsheets/d/";

    public void Download() => DownloadSheetData(result => Log.Info(string.Format("download result : {0}", result)));

    public void DownloadSheetData(Action<bool> onEnded)
    {
        Log.Info("<color=blue>Downloading..</color> : " + sheetName);
        StartRoutine(CWebGetRequest(body =>
        {
            Log.Info("<color=green>Response</color> : " + sheetName + "\n" + body);
            if (!ValidJson(body))
            {
                Log.Error($"The sheet \"{sheetName}\" did not answer with JSON; the sound table is left as it was");
                onEnded(false);
                return;
            }
            // Read whole before the table is touched: a reply that is no sound sheet changes nothing.
            if (!IsSoundSheet(body, out var error) || !JsonData.TryFromJson<SoundSheet>(body, out var sheet, out error) || sheet?.datas is null)
            {
                Log.Error($"The sheet \"{sheetName}\" is not a sound sheet ({error}); the sound table is left as it was");
                onEnded(false);
                return;
            }
            data.Clear();
            foreach (var row in sheet.datas)
            {
                if (row is null || string.IsNullOrEmpty(row.key) || !TryParseType(row.type, out var type)) continue;
                var source = new SoundSource
                {
                    category1 = row.category1 ?? "", category2 = row.category2 ?? "", type = type, localize = row.localize,
                    fileName = row.file_name ?? "", ext = row.ext ?? "", delay = row.delay, loop = row.loop, interval = row.interval,
                    volume = row.volume, overlap = row.overlap, key = row.key, idx = data.soundSourceList.Count,
                    clips = GetClipsByName(type, row.file_name ?? "").ToList(),
                };
                if (source.clips.Count == 0 && type != ESoundType.Narration)
                    Log.Warn(string.Format("사운드 찾기 실패 fileName: {0}  key: {1}", source.fileName, source.key));
                data.Add(source);
            }
            data.Save();
            onEnded(TableOutput.Write(TableFile, TableText(data)));
        }));
    }

    /// <summary>Kept for the authoring controls; sending is <see cref="UploadSheetData"/>.</summary>
    public void Upload() { }

    public void UploadSheetData(Action<bool> onEnded)
    {
        var ordered = data.soundSourceList.OrderBy(r => r.idx).ToList();
        data.soundSourceList.Clear();
        data.soundSourceList.AddRange(ordered);
        Log.Info("<color=blue>Uploading..</color> : " + sheetName);
        StartRoutine(CWebPostRequest(data, body =>
        {
            Log.Info("<color=green>Response</color> : " + sheetName + "\n" + body);
            onEnded(ValidJson(body));
        }));
    }

    public void FindAudioFile()
    {
        foreach (var row in data.soundSourceList) row.clips = GetClipsByName(row.type, row.fileName).ToList();
    }

    /// <summary>
    /// The clips of a file name under its channel's folder: one name, or a numbered range read as the
    /// game's sound table reads it ("stem10~12" is stem10, stem11, stem12); missing ones are left out.
    /// </summary>
    public AudioClip[] GetClipsByName(ESoundType type, string fileName)
    {
        string root = type switch
        {
            ESoundType.Bgm => BGM_PATH_ROOT,
            ESoundType.Narration => NARRATION_PATH_ROOT,
            ESoundType.Effect => EFFECT_PATH_ROOT,
            ESoundType.UI => UI_PATH_ROOT,
            _ => "",
        } ?? "";
        if (root.Length > 0 && !root.EndsWith('/')) root += "/";
        var clips = new List<AudioClip>();
        foreach (var name in SoundSourceData.ClipNames(fileName))
            if (clipLoader(root + name) is { } clip) clips.Add(clip);
        return clips.ToArray();
    }

    public IEnumerator CWebGetRequest(Action<string> cbResult) => Request(WebRequest.Get(MakeURL()), cbResult);

    public IEnumerator CWebPostRequest(SoundSourceData table, Action<string> cbResult)
    {
        string body = JsonData.ToJson(table.ToSoundSheet());
        Log.Info(body);
        return Request(WebRequest.PostJson(MakeURL(), body), cbResult);
    }

    private IEnumerator Request(WebRequest request, Action<string> cbResult) =>
        SheetRequest.Send(GOOGLE_SCRIPT_APP_URL, request, requestTimeout, cbResult);

    /// <summary>The request address; the values are escaped, so a name cannot add or change a parameter.</summary>
    public string MakeURL() =>
        GOOGLE_SCRIPT_APP_URL + "?sheetName=" + Uri.EscapeDataString(sheetName ?? "") + "&category1=" + Uri.EscapeDataString(category1 ?? "")
        + "&category2=" + Uri.EscapeDataString(category2 ?? "") + "&sheetId=" + Uri.EscapeDataString(DocumentId(GOOGLE_SHEET_URL));

    /// <summary>The document id of a spreadsheet address: what follows "/spreadsheets/d/" up to the next '/'.</summary>
    public static string DocumentId(string? sheetUrl)
    {
        string id = sheetUrl ?? "";
        int at = id.IndexOf(DocumentPrefix, StringComparison.Ordinal);
        if (at >= 0) id = id[(at + DocumentPrefix.Length)..];
        int slash = id.IndexOf('/');
        return slash < 0 ? id : id[..slash];
    }

    /// <summary>True for a JSON object with the array "datas" (a reply without it would empty the table).</summary>
    private static bool IsSoundSheet(string body, out string? error)
    {
        error = null;
        try
        {
            if (JsonNode.Parse(body) is JsonObject root && root["datas"] is JsonArray) return true;
            error = "no \"datas\" list";
        }
        catch (JsonException e) { error = e.Message; }
        return false;
    }

    public static bool ValidJson(string? json) => !string.IsNullOrEmpty(json) && json.StartsWith('{') && json.EndsWith('}');

    /// <summary>
    /// A channel by its member name (exact case) or by its number; numbers that name no channel are
    /// refused, as the game's table could not be written with them.
    /// </summary>
    public static bool TryParseType(string? text, out ESoundType type)
    {
        type = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text.All(char.IsAsciiDigit))
        {
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || !Enum.IsDefined((ESoundType)n)) return false;
            type = (ESoundType)n;
            return true;
        }
        return Enum.GetNames<ESoundType>().Contains(text) && Enum.TryParse(text, false, out type);
    }

    /// <summary>The table in the game's file form: the sheet shape, one row a line.</summary>
    public static string TableText(SoundSourceData table)
    {
        var rows = table.ToSoundSheet().datas;
        var text = new StringBuilder("{\n  \"datas\": [\n");
        for (int i = 0; i < rows.Count; i++)
            text.Append("    ").Append(JsonData.ToJson(rows[i])).Append(i < rows.Count - 1 ? ",\n" : "\n");
        return text.Append("  ]\n}\n").ToString();
    }
}
