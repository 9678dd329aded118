using System.Text;

namespace Habiton.Engine;

/// <summary>A text or binary data file loaded by resource path (JSON, XML, plain text).</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public string Name { get; } = name;
    public byte[] Bytes { get; } = bytes;
    private string? _text;
    public string Text => _text ??= DecodeUtf8(Bytes);

    private static string DecodeUtf8(byte[] b)
    {
        var s = Encoding.UTF8.GetString(b);
        return s.Length > 0 && s[0] == '\uFEFF' ? s[1..] : s;
    }
}

/// <summary>
/// Loads resources by path ("Json/ClothData", "Prefabs/LoadingSpine") from the content folder and
/// from code definitions, and caches them by type and path. Paths are matched without extension
/// and without regard to case. A missing resource logs one error for its path and returns null.
/// Other systems add loaders for their own types (audio clips, fonts, skeletons).
/// </summary>
public sealed class AssetStore
{
    private readonly Runtime _rt;
    private readonly string _root;
    private Dictionary<string, List<string>>? _index;
    private readonly Dictionary<(Type, string), object?> _cache = new();
    private readonly HashSet<string> _reported = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<Type, Func<string, object?>> _loaders = new();
    // The path each loaded resource was first loaded by, so a saved reference to it can name it.
    private readonly Dictionary<object, string> _paths = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes a sprite for a path that has no picture file (pictures drawn in code).</summary>
    public Func<string, Sprite?>? SpriteFallback { get; set; }

    internal AssetStore(Runtime rt, string root)
    {
        _rt = rt;
        _root = root;
        RegisterLoader(LoadText);
        RegisterLoader(LoadTexture);
        RegisterLoader(LoadSprite);
        RegisterLoader(LoadTemplate);
        RegisterLoader(p => FontLibrary.LoadAsset(this, p));
    }

    public string ContentRoot => _root;

    public void RegisterLoader<T>(Func<string, T?> load) where T : class => _loaders[typeof(T)] = p => load(p);

    public T? Load<T>(string path) where T : class => LoadCached<T>(path, quiet: false);

    /// <summary>Loads without logging a miss (for optional files that have a fallback).</summary>
    public T? TryLoad<T>(string path) where T : class => LoadCached<T>(path, quiet: true);

    private T? LoadCached<T>(string path, bool quiet) where T : class
    {
        var key = (typeof(T), Normal(path));
        if (_cache.TryGetValue(key, out var hit)) return (T?)hit;
        if (!_loaders.TryGetValue(typeof(T), out var loader))
        {
            if (!quiet) Log.Error($"No loader for resources of type {typeof(T).Name}");
            return null;
        }
        object? value;
        try { value = loader(path); }
        catch (Exception e)
        {
            if (!quiet) Log.Exception(e, $"Loading \"{path}\" failed");
            value = null;
        }
        _cache[key] = value;
        if (value is not null) _paths.TryAdd(value, path);
        if (value is null && !quiet && _reported.Add(typeof(T).Name + ":" + path))
            Log.Error($"Resource not found: \"{path}\" ({typeof(T).Name})");
        return (T?)value;
    }

    /// <summary>
    /// Forgets every resource loaded so far, so the next load of a path loads it anew (what holds one
    /// keeps it): a tool that notes what each scene loads opens them one after another on one runtime.
    /// </summary>
    public void ForgetLoaded() => _cache.Clear();

    /// <summary>The resource path <paramref name="asset"/> was loaded by, or null for anything not loaded here.</summary>
    public string? PathOf(object asset) => _paths.TryGetValue(asset, out var p) ? p : null;

    /// <summary>True when resources of that type are loaded by path (a loader is registered for it).</summary>
    public bool IsResourceType(Type type) => _loaders.ContainsKey(type);

    /// <summary><see cref="Load{T}"/> for a type known only at run time.</summary>
    public object? Load(Type type, string path) =>
        typeof(AssetStore).GetMethod(nameof(Load), 1, new[] { typeof(string) })!.MakeGenericMethod(type).Invoke(this, new object[] { path });

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/').ToLowerInvariant();

    // Paths as callers write them, to their cache form: a load from a frame loop makes no new string.
    private readonly Dictionary<string, string> _normal = new(StringComparer.Ordinal);

    private string Normal(string path)
    {
        if (!_normal.TryGetValue(path, out var n)) _normal[path] = n = Normalize(path);
        return n;
    }

    /// <summary>Files under the content folder whose path without extension matches, any case.</summary>
    public IReadOnlyList<string> FindFiles(string path)
    {
        _index ??= BuildIndex();
        return _index.TryGetValue(Normalize(path), out var list) ? list : Array.Empty<string>();
    }

    /// <summary>First file of the path with one of the extensions (in that order of preference).</summary>
    public string? FindFile(string path, params string[] extensions)
    {
        var files = FindFiles(path);
        foreach (var ext in extensions)
            foreach (var f in files)
                if (f.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) return f;
        // A path that already carries its extension.
        var direct = Path.Combine(_root, path);
        return File.Exists(direct) ? direct : null;
    }

    /// <summary>Every resource path (without extension) under a folder of the content tree.</summary>
    public IEnumerable<string> ListFolder(string folder)
    {
        _index ??= BuildIndex();
        var prefix = Normalize(folder) + "/";
        return _index.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal));
    }

    private Dictionary<string, List<string>> BuildIndex()
    {
        var index = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (!Directory.Exists(_root)) return index;
        foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(_root, file).Replace('\\', '/');
            var dot = rel.LastIndexOf('.');
            var key = (dot > rel.LastIndexOf('/') ? rel[..dot] : rel).ToLowerInvariant();
            if (!index.TryGetValue(key, out var list)) index[key] = list = new List<string>();
            list.Add(file);
        }
        return index;
    }

    private TextAsset? LoadText(string path)
    {
        var f = FindFile(path, ".json", ".xml", ".txt", ".csv", ".bytes");
        return f is null ? null : new TextAsset(Path.GetFileNameWithoutExtension(f), File.ReadAllBytes(f));
    }

    private Texture? LoadTexture(string path)
    {
        var f = FindFile(path, ".png", ".jpg", ".jpeg");
        if (f is not null) return Texture.Decode(File.ReadAllBytes(f), LastName(path));
        return SpriteFallback?.Invoke(path)?.Texture;
    }

    private Sprite? LoadSprite(string path)
    {
        var f = FindFile(path, ".png", ".jpg", ".jpeg");
        if (f is not null)
        {
            var t = Texture.Decode(File.ReadAllBytes(f), LastName(path));
            return t is null ? null : new Sprite(t, LastName(path));
        }
        return SpriteFallback?.Invoke(path);
    }

    private Template? LoadTemplate(string path)
    {
        var spec = _rt.Definitions.BuildTemplate(path);
        return spec is null ? null : new Template(path, spec);
    }

    public static string LastName(string path)
    {
        var p = path.Replace('\\', '/');
        int slash = p.LastIndexOf('/');
        return slash >= 0 ? p[(slash + 1)..] : p;
    }
}

/// <summary>Static view of the current runtime's resources.</summary>
public static class Assets
{
    public static T? Load<T>(string path) where T : class => Runtime.Require().AssetStore.Load<T>(path);
    public static T? TryLoad<T>(string path) where T : class => Runtime.Require().AssetStore.TryLoad<T>(path);

    /// <summary>Starts a background load; a missing resource gives a finished request with no asset, quietly.</summary>
    public static AssetRequest<T> LoadAsync<T>(string path) where T : class => new(Runtime.Require().AssetStore, path, Clock.FrameCount);
}
