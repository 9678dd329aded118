using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// Pictures drawn in code for every sprite path that has no picture file: soft shapes in cheerful
/// colours with a dark outline, picked from the last part of the path so each name always looks the
/// same. Named shapes (star, heart, cloud, sun, bubble …) are recognised from words in the name;
/// anything else becomes a rounded sticker in a colour of its own.
/// </summary>
public static class PlaceholderArt
{
    // One entry per path, drawn once: different pictures may be drawn at the same time (see Prepare).
    private static readonly Dictionary<string, Lazy<Sprite?>> Cache = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, Func<string, Sprite>> Named = new(StringComparer.OrdinalIgnoreCase);
    private static readonly List<(string Prefix, Func<string, Sprite?> Make)> Folders = new();

    /// <summary>Adds a picture maker for one exact resource path (later modules register their own).</summary>
    public static void Register(string path, Func<string, Sprite> make)
    {
        lock (Cache) Named[path] = make;
    }

    /// <summary>
    /// Adds a picture maker for every path under a folder ("Cloth/"). It answers null for a name it
    /// does not draw, and such a path then has no picture at all, as a missing file would.
    /// </summary>
    public static void RegisterFolder(string prefix, Func<string, Sprite?> make)
    {
        lock (Cache) if (!Folders.Exists(f => f.Prefix.Equals(prefix, StringComparison.OrdinalIgnoreCase))) Folders.Add((prefix, make));
    }

    /// <summary>
    /// Answers the runtime's sprite paths that have no file, and keeps the registered pictures in the
    /// runtime's picture cache: a later start on the same data folder reads them rather than drawing.
    /// </summary>
    public static void Install(Runtime rt)
    {
        var cache = rt.Service<PictureCache>();
        cache.Open(DrawingVersion);
        rt.AssetStore.SpriteFallback = p => Make(p, cache);
    }

    /// <summary>
    /// Changes whenever the drawing code may draw differently: the build of the game (every maker)
    /// and of the engine (the painter).
    /// </summary>
    public static string DrawingVersion { get; } =
        $"{typeof(PlaceholderArt).Assembly.ManifestModule.ModuleVersionId:N}-{typeof(PixelCanvas).Assembly.ManifestModule.ModuleVersionId:N}";

    public static Sprite? Make(string path) => Make(path, null);

    /// <summary>The picture of a path: drawn once per process, read from <paramref name="cache"/> when it has it.</summary>
    public static Sprite? Make(string path, PictureCache? cache)
    {
        Lazy<Sprite?>? entry;
        lock (Cache)
            if (!Cache.TryGetValue(path, out entry))
                Cache[path] = entry = new Lazy<Sprite?>(() => Create(path, cache), LazyThreadSafetyMode.ExecutionAndPublication);
        return entry.Value;
    }

    /// <summary>Drops one path's picture from this process, as a new start would not have it (tests).</summary>
    internal static void Forget(string path)
    {
        lock (Cache) Cache.Remove(path);
    }

    /// <summary>Draws a path's picture anew, past both caches (tests compare drawings).</summary>
    internal static Sprite? DrawAnew(string path) => Create(path, null);

    private static Sprite? Create(string path, PictureCache? cache)
    {
        var maker = MakerOf(path, out string? folderName);
        // Plain stickers are quick to draw and are not kept: a maker registered later draws them otherwise.
        if (maker is null) return Draw(path);
        string key = CacheKey(path);
        // Read ahead (or being read) on a worker, or read now; a picture neither cache holds is drawn.
        var early = cache is null ? null : TakeAhead(key, cache);
        if ((early is not null ? early.Value : cache?.TryRead(key)) is { } kept) return kept;
        var sprite = maker(folderName ?? path);
        if (sprite is not null) cache?.Save(key, sprite);
        return sprite;
    }

    private static string CacheKey(string path) => path.Replace('\\', '/').TrimStart('/').ToLowerInvariant();

    /// <summary>The registered maker of a path (with the name inside its folder for folder makers), or null for a drawn sticker.</summary>
    private static Func<string, Sprite?>? MakerOf(string path, out string? folderName)
    {
        folderName = null;
        lock (Cache)
        {
            if (Named.TryGetValue(path, out var named)) return named;
            var p = path.Replace('\\', '/').TrimStart('/');
            foreach (var (prefix, make) in Folders)
                if (p.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) { folderName = p[prefix.Length..]; return make; }
        }
        return null;
    }

    /// <summary>True when a registered maker draws <paramref name="path"/> (and keeps it in the picture cache); false for a plain sticker.</summary>
    public static bool IsRegistered(string path) => MakerOf(path, out _) is not null;

    // ---------------------------------------------------------------- preparing at start-up

    private const string RememberedFile = "prepared-pictures.txt";

    /// <summary>
    /// Writes the paths of the registered pictures drawn in this run into the data folder, so the next
    /// start-up can draw them on worker threads before scenes ask (see <see cref="PrepareRemembered"/>).
    /// </summary>
    public static void Remember(string dataDir)
    {
        List<string> drawn;
        lock (Cache) drawn = Cache.Where(kv => kv.Value.IsValueCreated && (Named.ContainsKey(kv.Key) || Folders.Exists(f => kv.Key.Replace('\\', '/').TrimStart('/').StartsWith(f.Prefix, StringComparison.OrdinalIgnoreCase)))).Select(kv => kv.Key).OrderBy(k => k, StringComparer.Ordinal).ToList();
        try { File.WriteAllLines(Path.Combine(dataDir, RememberedFile), drawn); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"The list of pictures to prepare couldn't be written: {e.Message}"); }
    }

    /// <summary>
    /// Draws (or reads from <paramref name="cache"/>), on worker threads, the pictures the last run used
    /// whose makers are registered now (call it once every module has registered its own): the first
    /// scenes then find most of them ready.
    /// Paths nobody registers (plain stickers) are left to be drawn when asked, as a maker registered
    /// later would draw them differently.
    /// </summary>
    public static void PrepareRemembered(string dataDir, PictureCache? cache = null)
    {
        string file = Path.Combine(dataDir, RememberedFile);
        string[] paths;
        try { paths = File.Exists(file) ? File.ReadAllLines(file) : Array.Empty<string>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        Prepare(paths, cache);
    }

    /// <summary>
    /// Draws (or reads from <paramref name="cache"/>) the registered pictures among
    /// <paramref name="paths"/> on worker threads, for a wait the player sits through anyway (the logo,
    /// a loading screen): the scene after it finds them ready. Each is drawn once, whoever asks first.
    /// </summary>
    public static Task Prepare(IEnumerable<string> paths, PictureCache? cache)
    {
        var ready = paths.Where(p => p.Length > 0 && IsRegistered(p)).ToArray();
        if (ready.Length == 0) return Task.CompletedTask;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        return Task.Run(() => Parallel.ForEach(ready, options, p =>
        {
            try { Make(p, cache); }
            catch (Exception e) { Log.Warn($"Preparing the picture \"{p}\" failed: {e.Message}"); }
        }));
    }

    // Pictures read from a picture cache ahead of their first use, by key, until a scene takes them.
    private static readonly Dictionary<string, (PictureCache Cache, Lazy<Sprite?> Read)> Ahead = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads the pictures of <paramref name="paths"/> that <paramref name="cache"/> holds on worker
    /// threads, before their makers need be registered (a scene registers its own as it is built): the
    /// first ask of each then takes the picture read, or waits for its read, instead of reading it.
    /// Pictures an earlier call read and nothing took are dropped (read again if asked for).
    /// </summary>
    public static Task ReadAhead(IEnumerable<string> paths, PictureCache cache)
    {
        var reads = new List<Lazy<Sprite?>>();
        lock (Cache)
        {
            Ahead.Clear();
            foreach (var path in paths)
            {
                if (path.Length == 0 || Cache.ContainsKey(path)) continue;
                string key = CacheKey(path);
                if (Ahead.ContainsKey(key)) continue;
                var read = new Lazy<Sprite?>(() => cache.TryRead(key), LazyThreadSafetyMode.ExecutionAndPublication);
                Ahead[key] = (cache, read);
                reads.Add(read);
            }
        }
        if (reads.Count == 0) return Task.CompletedTask;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        return Task.Run(() => Parallel.ForEach(reads, options, read =>
        {
            try { _ = read.Value; }
            catch (Exception e) { Log.Warn($"Reading a picture ahead failed: {e.Message}"); }
        }));
    }

    /// <summary>The read ahead of <paramref name="key"/> from <paramref name="cache"/>, taken out (its value may still be on its way).</summary>
    private static Lazy<Sprite?>? TakeAhead(string key, PictureCache cache)
    {
        lock (Cache)
            return Ahead.Remove(key, out var ahead) && ahead.Cache == cache ? ahead.Read : null;
    }

    /// <summary>
    /// The registered pictures of one scene: those filed in a folder named after it
    /// ("Places/108.Beach/wall_0"), for its loading screen to prepare.
    /// </summary>
    public static List<string> OfScene(string scene)
    {
        string folder = "/" + scene + "/";
        lock (Cache)
            return Named.Keys.Where(k => ("/" + k).Contains(folder, StringComparison.OrdinalIgnoreCase)).OrderBy(k => k, StringComparer.Ordinal).ToList();
    }

    /// <summary>The exact paths with a registered maker that start with one of <paramref name="prefixes"/> (any case).</summary>
    public static List<string> RegisteredUnder(params string[] prefixes)
    {
        lock (Cache)
            return Named.Keys.Where(k => prefixes.Any(p => k.StartsWith(p, StringComparison.OrdinalIgnoreCase))).OrderBy(k => k, StringComparer.Ordinal).ToList();
    }

    /// <summary>A stable colour for a name, bright and friendly.</summary>
    public static Rgba ColourOf(string name)
    {
        uint h = 2166136261;
        foreach (char c in name.ToLowerInvariant()) { h ^= c; h *= 16777619; }
        float hue = (h % 360) / 360f;
        return FromHsv(hue, 0.55f, 0.95f);
    }

    public static Rgba FromHsv(float h, float s, float v)
    {
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        float g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        float b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Rgba(((r - 1) * s + 1) * v, ((g - 1) * s + 1) * v, ((b - 1) * s + 1) * v, 1);
    }

    public static Rgba Darker(Rgba c, float k = 0.55f) => new(c.R * k, c.G * k, c.B * k, c.A);
    public static Rgba Lighter(Rgba c, float k = 0.45f) => Rgba.Lerp(c, Rgba.White, k);

    private static Sprite Draw(string path)
    {
        string name = AssetStore.LastName(path);
        string lower = name.ToLowerInvariant();
        var colour = ColourOf(name);
        var outline = Darker(colour, 0.45f);

        if (lower.Contains("star")) return Shape(name, 128, 128, (c, w, h) => c.OutlinedShape(PixelCanvas.Star(w / 2f, h / 2f + 4, w * 0.44f, w * 0.2f), new Rgba(1f, 0.85f, 0.25f), new Rgba(0.6f, 0.4f, 0.05f), 4));
        if (lower.Contains("heart")) return Shape(name, 128, 128, (c, w, h) => c.OutlinedShape(PixelCanvas.Heart(w / 2f, h / 2f, w * 0.42f), new Rgba(1f, 0.45f, 0.6f), new Rgba(0.6f, 0.15f, 0.3f), 4));
        if (lower.Contains("sun")) return Shape(name, 192, 192, DrawSun);
        if (lower.Contains("cloud")) return Shape(name, 256, 144, DrawCloud);
        if (lower.Contains("bubble")) return Shape(name, 96, 96, (c, w, h) =>
        {
            c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.44f), new Rgba(0.75f, 0.9f, 1f, 0.35f));
            c.Stroke(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.44f), 4, new Rgba(0.55f, 0.8f, 1f, 0.9f));
            c.Shape(PixelCanvas.Ellipse(w * 0.36f, h * 0.34f, w * 0.1f, h * 0.07f), new Rgba(1, 1, 1, 0.9f));
        });
        if (lower.Contains("circle") || lower.Contains("dot") || lower.Contains("ball")) return Shape(name, 128, 128, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.42f), colour, outline, 5);
            c.Shape(PixelCanvas.Ellipse(w * 0.38f, h * 0.34f, w * 0.12f, h * 0.08f), new Rgba(1, 1, 1, 0.55f));
        });
        if (lower.Contains("white") || lower == "square" || lower.Contains("pixel")) return Shape(name, 16, 16, (c, _, _) => c.Fill(Rgba.White));

        return Shape(name, 128, 128, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(10, 10, w - 20, h - 20, 28), colour, outline, 5);
            c.Shape(PixelCanvas.RoundRect(22, 18, w - 44, h * 0.28f, 18), new Rgba(1, 1, 1, 0.35f));
        });
    }

    public static Sprite Shape(string name, int w, int h, Action<PixelCanvas, int, int> paint)
    {
        var canvas = new PixelCanvas(w, h);
        paint(canvas, w, h);
        return new Sprite(canvas.ToTexture(name), name);
    }

    private static void DrawSun(PixelCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f;
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            var from = new Vector2(cx + MathF.Cos(a) * w * 0.3f, cy + MathF.Sin(a) * h * 0.3f);
            var to = new Vector2(cx + MathF.Cos(a) * w * 0.44f, cy + MathF.Sin(a) * h * 0.44f);
            c.Shape(PixelCanvas.Capsule(from, to, w * 0.03f), new Rgba(1f, 0.75f, 0.2f));
        }
        c.OutlinedShape(PixelCanvas.Circle(cx, cy, w * 0.27f), new Rgba(1f, 0.88f, 0.3f), new Rgba(0.9f, 0.55f, 0.1f), 4);
        // A smiling face: the sun is a friend.
        c.Shape(PixelCanvas.Circle(cx - w * 0.09f, cy - h * 0.04f, w * 0.025f), new Rgba(0.35f, 0.2f, 0.1f));
        c.Shape(PixelCanvas.Circle(cx + w * 0.09f, cy - h * 0.04f, w * 0.025f), new Rgba(0.35f, 0.2f, 0.1f));
        c.Shape(PixelCanvas.Subtract(PixelCanvas.Circle(cx, cy + h * 0.04f, w * 0.1f), PixelCanvas.Circle(cx, cy - h * 0.01f, w * 0.11f)), new Rgba(0.35f, 0.2f, 0.1f));
    }

    private static void DrawCloud(PixelCanvas c, int w, int h)
    {
        var sdf = PixelCanvas.Union(PixelCanvas.Union(
                PixelCanvas.Circle(w * 0.32f, h * 0.58f, h * 0.28f),
                PixelCanvas.Circle(w * 0.52f, h * 0.42f, h * 0.34f)),
            PixelCanvas.Union(PixelCanvas.Circle(w * 0.72f, h * 0.58f, h * 0.26f),
                PixelCanvas.RoundRect(w * 0.22f, h * 0.55f, w * 0.6f, h * 0.3f, h * 0.15f)));
        c.OutlinedShape(sdf, new Rgba(1, 1, 1, 0.97f), new Rgba(0.7f, 0.8f, 0.92f), 4);
    }
}
