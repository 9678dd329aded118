namespace Habiton.Engine;

/// <summary>
/// Finds the fonts the game asks for by name. Each name is a primary face plus fallbacks, so that every
/// letter of the ten supported languages resolves: Latin and Vietnamese from Noto Sans, Hangul, kana and
/// Han from Noto Sans CJK. The game adds its own font names as aliases of these (<see cref="AddAlias"/>).
/// A font file of the same name under the content folder is tried first.
/// Fonts are shared by every runtime, so texts measure the same in tests as in the window.
/// </summary>
public static class FontLibrary
{
    public const string DefaultName = "NotoSans-Regular";

    /// <summary>Folders searched for system font files, in order.</summary>
    public static List<string> SearchFolders { get; } = new()
    {
        "/usr/share/fonts/truetype/noto", "/usr/share/fonts/opentype/noto", "/usr/share/fonts",
    };

    // Faces of the Noto Sans CJK collections: Han is drawn differently in each language.
    public const int CjkJapanese = 0, CjkKorean = 1, CjkSimplifiedChinese = 2, CjkTraditionalChinese = 3;

    private static (string File, int Face)[] Regular(int cjk) => new[] { ("NotoSans-Regular.ttf", 0), ("NotoSansCJK-Regular.ttc", cjk) };
    private static (string File, int Face)[] Bold(int cjk) => new[] { ("NotoSans-Bold.ttf", 0), ("NotoSansCJK-Bold.ttc", cjk) };

    private static readonly (string File, int Face)[] RegularChain = Regular(CjkJapanese);
    private static readonly (string File, int Face)[] BoldChain = Bold(CjkJapanese);

    /// <summary>
    /// "NotoSans-…" draws Han with the Japanese face; "NotoSansJP-…", "NotoSansKR-…", "NotoSansSC-…" and
    /// "NotoSansTC-…" name the face of one language.
    /// </summary>
    private static readonly Dictionary<string, (string File, int Face)[]> Chains = new(StringComparer.OrdinalIgnoreCase)
    {
        ["NotoSans-Regular"] = RegularChain,
        ["NotoSans-Bold"] = BoldChain,
        ["NotoSansJP-Regular"] = Regular(CjkJapanese),
        ["NotoSansJP-Bold"] = Bold(CjkJapanese),
        ["NotoSansKR-Regular"] = Regular(CjkKorean),
        ["NotoSansKR-Bold"] = Bold(CjkKorean),
        ["NotoSansSC-Regular"] = Regular(CjkSimplifiedChinese),
        ["NotoSansSC-Bold"] = Bold(CjkSimplifiedChinese),
        ["NotoSansTC-Regular"] = Regular(CjkTraditionalChinese),
        ["NotoSansTC-Bold"] = Bold(CjkTraditionalChinese),
    };

    private static readonly Dictionary<string, Font> Loaded = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> Reported = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The names that resolve without a content file.</summary>
    public static IEnumerable<string> KnownNames { get { lock (Loaded) return Chains.Keys.ToList(); } }

    /// <summary>Makes <paramref name="alias"/> draw with the faces of the known font <paramref name="target"/>.</summary>
    public static void AddAlias(string alias, string target)
    {
        lock (Loaded)
        {
            if (!Chains.TryGetValue(target, out var chain)) throw new ArgumentException($"Font \"{target}\" is not a known font", nameof(target));
            Chains[alias] = chain;
        }
    }

    /// <summary>The font of a name, or null when the name is neither known nor a content file.</summary>
    public static Font? Get(string name, string? contentFile = null)
    {
        string key = contentFile is null ? name : name + "|" + contentFile;
        lock (Loaded)
        {
            if (Loaded.TryGetValue(key, out var f)) return f;
            var faces = new List<FontFace>();
            if (contentFile is not null && FontFace.Open(contentFile) is { } own) faces.Add(own);
            bool known = Chains.TryGetValue(name, out var chain);
            if (!known && faces.Count == 0) return null;
            foreach (var (file, index) in chain ?? RegularChain)
                if (FindSystemFile(file) is { } path && FontFace.Open(path, index) is { } face) faces.Add(face);
            if (faces.Count == 0 && Reported.Add(name))
                Log.Error($"Font \"{name}\" has no font files on this machine (looked for {string.Join(", ", (chain ?? RegularChain).Select(c => c.File))}); its texts are not drawn");
            f = new Font(name, faces);
            Loaded[key] = f;
            return f;
        }
    }

    /// <summary>The default text font (never null; it may be unusable when its files are missing).</summary>
    public static Font Default => Get(DefaultName)!;

    private static string? FindSystemFile(string file)
    {
        foreach (var dir in SearchFolders)
        {
            var direct = Path.Combine(dir, file);
            if (File.Exists(direct)) return direct;
        }
        foreach (var dir in SearchFolders)
        {
            if (!Directory.Exists(dir)) continue;
            try
            {
                var hit = Directory.EnumerateFiles(dir, file, SearchOption.AllDirectories).FirstOrDefault();
                if (hit is not null) return hit;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return null;
    }

    /// <summary>Forgets loaded fonts and reported errors (tests that change <see cref="SearchFolders"/>).</summary>
    internal static void Reset()
    {
        lock (Loaded) { Loaded.Clear(); Reported.Clear(); }
    }

    internal static Font? LoadAsset(AssetStore store, string path)
    {
        var file = store.FindFile(path, ".ttf", ".otf", ".ttc");
        return Get(AssetStore.LastName(path), file);
    }
}
