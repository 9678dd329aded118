using System.Globalization;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Tamble.Module.Sound;

/// <summary>One row of the sound table: a keyed sound with its channel, clips and play settings.</summary>
public sealed class SoundSource
{
    public string category1 = "";
    public string category2 = "";
    public ESoundType type;
    public bool localize;
    public string fileName = "";
    public string ext = "";
    public float delay;
    public bool loop;
    public float interval;
    public float volume = 1f;
    public int overlap = -1;
    public string key = "";
    public List<AudioClip> clips = new();
    public int idx;
    public bool playing;

    public bool HasClip() => clips is { Count: > 0 };

    public override string ToString() => $"{type} {key} ({fileName})";
}

/// <summary>The sheet form of the table, as exported and imported in JSON: an object with one array "datas".</summary>
public sealed class SoundSheet
{
    public List<SoundSheetRow> datas = new();
}

public sealed class SoundSheetRow
{
    public string category1 = "";
    public string category2 = "";
    public string type = "";
    public bool localize;
    public string file_name = "";
    public string ext = "";
    public float delay;
    public bool loop;
    public float interval;
    public float volume = 1f;
    public int overlap = -1;
    public string key = "";
}

/// <summary>The sound table: rows in authored order and an index by key built on first use.</summary>
public sealed class SoundSourceData : DataAssetBase
{
    /// <summary>Resource path of the game's table (sheet form).</summary>
    public const string GameTablePath = "Json/SoundTable";

    /// <summary>Folder of the clips that rows name.</summary>
    public const string ClipFolder = "Sounds/";

    /// <summary>
    /// Where localised rows find their clips: the language pack's clip by name, or null when the pack
    /// lacks it. Until a language pack installs this, localised rows use the clips of the content
    /// folder (made in code when no file exists). It belongs to the running runtime.
    /// </summary>
    public static Func<string, AudioClip?>? LocalizedClipLookup
    {
        get => FrameworkHooks.IfRunning?.LocalizedClipLookup;
        set => FrameworkHooks.Current.LocalizedClipLookup = value;
    }

    public List<SoundSource> soundSourceList = new();
    private readonly Dictionary<string, SoundSource> _soundDict = new();

    public void Init()
    {
        _soundDict.Clear();
        foreach (var row in soundSourceList)
        {
            if (row is null) continue;
            if (_soundDict.ContainsKey(row.key))
            {
                Log.Error("중복키가 사용되었습니다. " + row.key);
                continue;
            }
            if (row.localize) LoadFromBundleSound(row);
            _soundDict[row.key] = row;
        }
    }

    /// <summary>Reads the sheet JSON into the rows.</summary>
    public override void Init(string json)
    {
        if (!JsonData.TryFromJson<SoundSheet>(json, out var sheet, out var error) || sheet is null)
        {
            Log.Error($"Sound table could not be read: {error}");
            return;
        }
        FillFromSheet(sheet);
        Init();
    }

    public Dictionary<string, SoundSource> GetSoundSourcesDic()
    {
        if (_soundDict.Count == 0) Init();
        return _soundDict;
    }

    public SoundSource? GetSoundSourceByKey(string key) =>
        key is not null && GetSoundSourcesDic().TryGetValue(key, out var row) ? row : null;

    public void LoadFromBundleSound(SoundSource row)
    {
        var found = new List<AudioClip>();
        foreach (var name in ClipNames(row.fileName))
        {
            var clip = LocalizedClip(name);
            if (clip is not null) found.Add(clip);
        }
        row.clips = found;
    }

    /// <summary>Most clips one range may name; a longer one is a typing slip, not a sound set.</summary>
    public const int MaxRangeClips = 1000;

    /// <summary>
    /// The clip names of a file name: one name, or a range "prefix{first}~{last}" where first is the
    /// whole number that ends the part before "~" (so "voice_10~12" is voice_10, voice_11, voice_12).
    /// The numbers keep the digit count of the first ("voice_01~03" is voice_01, voice_02, voice_03).
    /// </summary>
    public static List<string> ClipNames(string fileName)
    {
        var names = new List<string>();
        if (string.IsNullOrEmpty(fileName)) return names;
        int tilde = fileName.IndexOf('~');
        if (tilde < 0) { names.Add(fileName); return names; }
        string head = fileName[..tilde], tail = fileName[(tilde + 1)..].Trim();
        int digits = head.Length;
        while (digits > 0 && char.IsAsciiDigit(head[digits - 1])) digits--;
        if (digits == head.Length || !long.TryParse(head[digits..], NumberStyles.None, CultureInfo.InvariantCulture, out long first)
            || !long.TryParse(tail, NumberStyles.None, CultureInfo.InvariantCulture, out long last))
        {
            Log.Warn($"Sound file range \"{fileName}\" is not of the form name1~3; no clips");
            return names;
        }
        if (last < first || last - first + 1 > MaxRangeClips)
        {
            Log.Error($"Sound file range \"{fileName}\" names {(last < first ? "no" : (last - first + 1).ToString(CultureInfo.InvariantCulture))} clips; a range runs upwards and names at most {MaxRangeClips}; no clips");
            return names;
        }
        string prefix = head[..digits];
        string width = "D" + (head.Length - digits).ToString(CultureInfo.InvariantCulture);
        for (long n = first; n <= last; n++) names.Add(prefix + n.ToString(width, CultureInfo.InvariantCulture));
        return names;
    }

    private static AudioClip? LocalizedClip(string name)
    {
        if (LocalizedClipLookup is { } lookup) return lookup(name);
        return ContentClip(name);
    }

    /// <summary>A clip of the content folder by name (a made sound when no file exists).</summary>
    public static AudioClip? ContentClip(string name) =>
        Runtime.Current is null || string.IsNullOrEmpty(name) ? null : Assets.TryLoad<AudioClip>(ClipFolder + name);

    public SoundSheet ToSoundSheet()
    {
        var sheet = new SoundSheet();
        foreach (var r in soundSourceList)
        {
            sheet.datas.Add(new SoundSheetRow
            {
                category1 = r.category1, category2 = r.category2, type = r.type.ToString(), localize = r.localize,
                file_name = r.fileName, ext = r.ext, delay = r.delay, loop = r.loop, interval = r.interval,
                volume = r.volume, overlap = r.overlap, key = r.key,
            });
        }
        return sheet;
    }

    /// <summary>Replaces the rows with those of a sheet; rows that are not localised take their clips from the content folder.</summary>
    public void FillFromSheet(SoundSheet sheet)
    {
        soundSourceList.Clear();
        int i = 0, at = -1;
        foreach (var s in sheet.datas)
        {
            at++;
            if (s is null) continue;
            if (string.IsNullOrWhiteSpace(s.key))
            {
                Log.Error($"Sound table row {at} (file \"{s.file_name}\") has no key; skipped");
                continue;
            }
            // Only the exact names: a number or another spelling is a slip in the sheet.
            if (s.type is null || !Enum.GetNames<ESoundType>().Contains(s.type) || !Enum.TryParse<ESoundType>(s.type, false, out var type))
            {
                Log.Error($"Sound table row \"{s.key}\" has an unknown type \"{s.type}\"; skipped");
                continue;
            }
            var row = new SoundSource
            {
                category1 = s.category1 ?? "", category2 = s.category2 ?? "", type = type, localize = s.localize,
                fileName = s.file_name ?? "", ext = s.ext ?? "", delay = s.delay, loop = s.loop, interval = s.interval,
                volume = s.volume, overlap = s.overlap, key = s.key ?? "", idx = i++,
            };
            if (!row.localize)
                foreach (var name in ClipNames(row.fileName))
                    if (ContentClip(name) is { } clip) row.clips.Add(clip);
            soundSourceList.Add(row);
        }
    }

    /// <summary>
    /// The clip names a table's rows load when it is read (the rows that are not localised), with no
    /// runtime needed: a start-up worker makes their sounds ahead. Empty when the JSON cannot be read.
    /// </summary>
    public static List<string> TableClipNames(string json)
    {
        var names = new List<string>();
        if (!JsonData.TryFromJson<SoundSheet>(json, out var sheet, out _) || sheet is null) return names;
        foreach (var s in sheet.datas)
            if (s is not null && !s.localize) names.AddRange(ClipNames(s.file_name ?? ""));
        return names;
    }

    /// <summary>The game's table from the content folder, or an empty table (logged) when it is missing or broken.</summary>
    public static SoundSourceData LoadGameTable()
    {
        var data = new SoundSourceData();
        var text = Assets.Load<TextAsset>(GameTablePath);
        if (text is not null) data.Init(text.Text);
        return data;
    }

    public void Add(SoundSource row) => soundSourceList.Add(row);

    /// <summary>Empties the rows; the index stays as it was.</summary>
    public void Clear() => soundSourceList.Clear();

    public void Save() { }

    public void PlayStateForEditor(SoundSource row)
    {
        row.playing = true;
        soundSourceList.Remove(row);
        soundSourceList.Insert(0, row);
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "<color={0}>Play Sound.</color>  type:<b>{1}</b> : key:<b>{2}</b>  fileName:<b>{3}</b>  ext:<b>{4}</b>  delay:<b>{5}</b>  interval:<b>{6}</b> localize:<b>{7}</b>  loop:<b>{8}</b>  clipCount:<b>{9}</b>",
            row.HasClip() ? "green" : "red", row.type, row.key, row.fileName, row.ext, row.delay, row.interval, row.localize, row.loop, row.clips?.Count ?? 0));
    }

    public void ResetPlayStateForEditor()
    {
        foreach (var r in soundSourceList) r.playing = false;
    }
}

/// <summary>Row lookups over one or several tables and the random clip choice.</summary>
public static class Util
{
    public static SoundSource? GetSoundSourceNull(SoundSourceData? table, string key) => table?.GetSoundSourceByKey(key);

    public static SoundSource? GetSoundSourceNull(IReadOnlyList<SoundSourceData> tables, string key)
    {
        SoundSource? found = null;
        int holders = 0;
        foreach (var t in tables)
        {
            var row = t?.GetSoundSourceByKey(key);
            if (row is null) continue;
            holders++;
            found ??= row;
        }
        if (holders == 1) return found;
        if (holders > 1) Log.Error($"duplicated key (SoundSourceDataCount :: {tables.Count} key count :: {holders})");
        else Log.Error(key + " :: not exist key");
        return null;
    }

    public static T? SelectRandom<T>(IReadOnlyList<T> list)
    {
        if (list is null || list.Count == 0) return default;
        var rng = Runtime.Current?.Random ?? Random.Shared;
        return list[rng.Next(0, list.Count)];
    }
}
