using Habiton.Engine;
using Tamble.Module.Core;

namespace Tamble.Module.Localize;

/// <summary>
/// Holds the language pack of the system language for the whole process and serves its texts,
/// pictures, clips and the replacement fonts. Packs are folders named after the language under the
/// read-only data folder (the content folder here); see <see cref="LanguagePack"/>.
/// </summary>
public sealed class LocalizeResourceManager : PersistentSingleton<LocalizeResourceManager>
{
    public const string ASSET_BUNDLE_KEY = "asset_bundle_key";
    public const string DEFAULT_LANGAUGE = "english";
    public const string BoldFontName = "NotoSans-Bold";
    public const string RegularFontName = "NotoSans-Regular";

#if DEBUG
    public const bool IsDebugBuild = true;
#else
    public const bool IsDebugBuild = false;
#endif

    private AssetBundleDownloader? _downloader;
    private LanguagePack? _pack;
    private readonly Dictionary<string, string> _textTable = new(StringComparer.Ordinal);
    private bool _textLoaded;
    private readonly HashSet<string> _loadedTables = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, object?> _fonts = new(StringComparer.Ordinal);

    /// <summary>The language packs and texts are chosen by; the system language unless set.</summary>
    public SystemLanguage Language { get; set; } = SystemLanguages.Current;

    /// <summary>Load the local copy directly instead of asking the delivery service (debug builds).</summary>
    public bool UseLocalPackOnly { get; set; } = IsDebugBuild;

    /// <summary>The read-only data folder the local pack copies live in.</summary>
    public string StreamingAssetsPath
    {
        get => _streamingAssetsPath ?? Runtime.Require().AssetStore.ContentRoot;
        set => _streamingAssetsPath = value;
    }
    private string? _streamingAssetsPath;

    /// <summary>The pack downloader on this object (added with the manager).</summary>
    public AssetBundleDownloader BundleDownloader =>
        _downloader ??= Entity.GetComponent<AssetBundleDownloader>() ?? Entity.AddComponent<AssetBundleDownloader>();

    /// <summary>The loaded pack, or null.</summary>
    public LanguagePack? Pack => _pack;

    public bool IsTextTableLoaded => _textLoaded;

    /// <summary>Only keeps the object across loads: the instance in use is the one <c>Instance</c> made.</summary>
    protected override void OnCreate()
    {
        Entity.KeepAcrossLoads(Entity);
        if (!Entity.HasComponent<AssetBundleDownloader>()) Entity.AddComponent<AssetBundleDownloader>();
    }

    // ------------------------------------------------------------------ packs

    /// <summary>The pack of a system language: its own for the nine with one, "chinese" for simplified Chinese, else English.</summary>
    public static string GetAssetBundleNameByLanguage(SystemLanguage language) => language switch
    {
        SystemLanguage.English or SystemLanguage.French or SystemLanguage.German or SystemLanguage.Indonesian
            or SystemLanguage.Japanese or SystemLanguage.Korean or SystemLanguage.Portuguese
            or SystemLanguage.Spanish or SystemLanguage.Vietnamese => language.ToString().ToLowerInvariant(),
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "chinese",
        _ => DEFAULT_LANGAUGE,
    };

    /// <summary>Loads the pack of the system language and reports (a pack is loaded, the error record) once.</summary>
    public void LoadBundleProcess(Action<float>? onProgress, Action<bool, bundleRequestError> onResult)
    {
        string name = GetAssetBundleNameByLanguage(Language);
        Log.Info($"Device language: {Language}, language pack: {name}");
        Log.Info($"Debug build: {UseLocalPackOnly}");

        if (UseLocalPackOnly)
        {
            _pack = GetStreamingAssetBundle(name);
            onResult(_pack is not null, new bundleRequestError());
            return;
        }

        var downloader = BundleDownloader;
        void Fetch() => downloader.LoadAssetBundle(name, onProgress, (pack, error) =>
        {
            _pack = pack ?? GetStreamingAssetBundle(name);
            onResult(_pack is not null, error);
        });

        string previous = GetPrevBundleName();
        if (name != previous && downloader.IsDownloaded(previous))
        {
            downloader.RemoveAssetBundle(previous, removed =>
            {
                if (removed) SaveBundleName(name);
                else Log.Warn($"The old language pack \"{previous}\" could not be removed");
                Fetch();
            });
        }
        else Fetch();
    }

    public bool HasAssetBundle() => _pack is not null;

    /// <summary>Loads the local copy of the system language's pack.</summary>
    public bool LoadStreamingAssetDefault()
    {
        _pack = GetStreamingAssetBundle(GetAssetBundleNameByLanguage(Language));
        return _pack is not null;
    }

    /// <summary>Loads the local copy of a pack from the read-only data folder; records its name when it loads.</summary>
    public LanguagePack? GetStreamingAssetBundle(string bundleName) => OpenLocalPack(bundleName, remember: true);

    /// <summary>
    /// Loads the local copy of the language's pack and its text table when no pack is loaded yet, for
    /// a scene opened without the splash before it. The pack's name is not recorded: that record is
    /// the splash's, which uses it to replace an older downloaded pack.
    /// </summary>
    public bool LoadLocalTexts(string stringDataName)
    {
        _pack ??= OpenLocalPack(GetAssetBundleNameByLanguage(Language), remember: false);
        LoadTextDataFromBundle(stringDataName);
        return _pack is not null;
    }

    private LanguagePack? OpenLocalPack(string bundleName, bool remember)
    {
        Log.Info($"Loading the local language pack \"{bundleName}\"");
        var pack = LanguagePack.Open(StreamingAssetsPath + "/" + bundleName);
        if (pack is not null && remember) SaveBundleName(bundleName);
        return pack;
    }

    public string GetPrevBundleName() => Prefs.GetString(ASSET_BUNDLE_KEY, "");

    public void SaveBundleName(string bundleName)
    {
        Prefs.SetString(ASSET_BUNDLE_KEY, bundleName);
        Prefs.Save();
    }

    // ------------------------------------------------------------------ texts

    /// <summary>
    /// Reads one of the pack's XML text tables, once per process and name. Several tables can be
    /// loaded (the game's and a demo's); a key keeps the text of the table loaded first, so a
    /// later table never changes a text already shown.
    /// </summary>
    public void LoadTextDataFromBundle(string stringDataName)
    {
        if (_pack is null || !_loadedTables.Add(stringDataName)) return;
        _textLoaded = true;
        var asset = _pack.GetTextAsset(stringDataName);
        if (asset is null)
        {
            Log.Error("Can not found TextAsset : " + stringDataName);
            return;
        }
        XmlManager.ReadXmlToDicString(asset, out var table);
        foreach (var (key, value) in table) _textTable.TryAdd(key, value);
    }

    /// <summary>The text of a key with its backslash-n pairs as line breaks; a missing key gives the key itself.</summary>
    public string GetStringByKey(string key) =>
        _textTable.TryGetValue(key, out var value) ? WithLineBreaks(value) : key;

    /// <summary>
    /// The built-in text of a key for the system language (else English), usable before any pack is
    /// loaded. Like the pack lookup, a key the built-in table lacks gives the key itself.
    /// </summary>
    public string GetDefaultStringByKey(string key)
    {
        var asset = Assets.Load<TextAsset>(DefaultText.ResourcePath);
        if (asset is null) return key;
        if (!JsonData.TryFromJson<DefaultText>(asset.Text, out var table, out var error) || table is null)
        {
            Log.Error($"The built-in texts \"{DefaultText.ResourcePath}\" could not be read: {error}");
            return key;
        }
        var entry = table.GetLocalData(Language)?.dataList.FirstOrDefault(d => d.key == key);
        if (entry is null)
        {
            Log.Warn($"No built-in text for \"{key}\"");
            return key;
        }
        return WithLineBreaks(entry.value);
    }

    /// <summary>The two characters backslash and n stand for a line break.</summary>
    public static string WithLineBreaks(string value) => value.Replace("\\n", "\n", StringComparison.Ordinal);

    // ------------------------------------------------------------------ pictures, assets, clips

    /// <summary>A new sprite of the whole pack texture, pivot at the centre, or null.</summary>
    public Sprite? GetSpriteByName(string imgName)
    {
        var texture = GetTextureByName(imgName);
        return texture is null ? null : new Sprite(texture, imgName);
    }

    public Texture? GetTextureByName(string imgName) => GetTextureFromAssetBundle(imgName);

    public Texture? GetTextureFromAssetBundle(string imgName) => _pack?.GetTexture(imgName);

    public TextAsset? GetTextAssetByName(string fileName) => _pack?.GetTextAsset(fileName);

    /// <summary>The pack's sound clip, made by <see cref="LanguagePack.ClipDecoder"/> (raw bytes until the sound system sets one), or null.</summary>
    public object? GetAudioClipByName(string fileName) => _pack?.GetClip(fileName);

    // ------------------------------------------------------------------ fonts

    /// <summary>True for the languages whose letters the game's own fonts lack.</summary>
    public bool GetTextFontChange() => NeedsFontChange(Language);

    public static bool NeedsFontChange(SystemLanguage language) => language is SystemLanguage.Japanese
        or SystemLanguage.Spanish or SystemLanguage.Indonesian or SystemLanguage.Chinese
        or SystemLanguage.ChineseSimplified or SystemLanguage.German or SystemLanguage.French
        or SystemLanguage.Vietnamese or SystemLanguage.Portuguese;

    /// <summary>The replacement font name for a font: none for a Noto Sans font, bold for the two heavy game fonts, else regular.</summary>
    public string? SetTextFont(string fontName) => ReplacementFontName(fontName);

    public static string? ReplacementFontName(string fontName)
    {
        if (fontName.Contains("NotoSans", StringComparison.Ordinal)) return null;
        return fontName is "pimmoBold" or "pimmoBlack" ? BoldFontName : RegularFontName;
    }

    /// <summary>The font a text in <paramref name="currentFontName"/> should switch to, or null when it stays.</summary>
    public string? GetSwapFontName(string currentFontName) =>
        GetTextFontChange() ? SetTextFont(currentFontName) : null;

    /// <summary>
    /// The font name that draws Han with the face of a language: the Noto Sans CJK collection has one
    /// face per language, and Chinese read in the Japanese face looks wrong. Other names stay.
    /// </summary>
    public static string FaceOf(SystemLanguage language, string notoName)
    {
        string? tag = language switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "SC",
            SystemLanguage.ChineseTraditional => "TC",
            SystemLanguage.Japanese => "JP",
            SystemLanguage.Korean => "KR",
            _ => null,
        };
        if (tag is null || notoName is not (RegularFontName or BoldFontName)) return notoName;
        return "NotoSans" + tag + notoName["NotoSans".Length..];
    }

    /// <summary>
    /// The replacement font object for a text in <paramref name="currentFontName"/>, loaded by
    /// resource path on first need and kept, or null when the text keeps its font. The object draws
    /// Han with the face of the language (<see cref="FaceOf"/>); a text already in a Noto Sans font
    /// also moves to that face.
    /// </summary>
    public TFont? GetSwapFont<TFont>(string currentFontName) where TFont : class
    {
        var name = GetSwapFontName(currentFontName);
        if (name is null && GetTextFontChange() && currentFontName is RegularFontName or BoldFontName) name = currentFontName;
        if (name is null) return null;
        name = FaceOf(Language, name);
        if (name == currentFontName) return null;
        if (!_fonts.TryGetValue(name, out var font) || font is not TFont)
            _fonts[name] = font = Assets.Load<TFont>(name);
        return font as TFont;
    }
}
