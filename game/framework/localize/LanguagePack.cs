using Habiton.Engine;
using Tamble.Module.Core;

namespace Tamble.Module.Localize;

/// <summary>
/// One loaded language pack: a folder named after the pack ("english") holding a manifest
/// "pack.json" and the pack's files. Files are found by their name without extension, any case:
/// ".xml", ".txt" and ".json" files are text assets, ".png" and ".jpg" textures, ".wav" and ".ogg"
/// sound clips. Sub-folders only group files; names must be unique per kind.
/// </summary>
public sealed class LanguagePack
{
    public const string ManifestName = "pack.json";

    private static readonly string[] TextExtensions = [".xml", ".txt", ".json"];
    private static readonly string[] TextureExtensions = [".png", ".jpg", ".jpeg"];
    private static readonly string[] ClipExtensions = [".wav", ".ogg"];

    private readonly Dictionary<string, string> _texts = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> _textures = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> _clips = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, TextAsset?> _loadedTexts = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Texture?> _loadedTextures = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, object?> _loadedClips = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Turns a pack's clip file (name, bytes) into the sound system's clip object. Until the sound
    /// system sets it, clip lookups hand back the raw bytes. It belongs to the running runtime.
    /// </summary>
    public static Func<string, byte[], object?>? ClipDecoder
    {
        get => FrameworkHooks.IfRunning?.ClipDecoder;
        set => FrameworkHooks.Current.ClipDecoder = value;
    }

    public string Name { get; }
    public string Folder { get; }
    public PackManifest Manifest { get; }

    private LanguagePack(string name, string folder, PackManifest manifest)
    {
        Name = name;
        Folder = folder;
        Manifest = manifest;
    }

    /// <summary>Opens the pack folder; null (with a log line) when it is missing or its manifest is unreadable.</summary>
    public static LanguagePack? Open(string folder)
    {
        var manifestPath = Path.Combine(folder, ManifestName);
        if (!File.Exists(manifestPath))
        {
            Log.Warn($"No language pack at {folder}");
            return null;
        }
        PackManifest? manifest;
        try
        {
            if (!JsonData.TryFromJson(File.ReadAllText(manifestPath), out manifest, out var error) || manifest is null)
            {
                Log.Error($"Language pack manifest {manifestPath} is unreadable: {error}");
                return null;
            }
        }
        catch (IOException e)
        {
            Log.Error($"Language pack manifest {manifestPath} could not be read: {e.Message}");
            return null;
        }
        string name = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        if (!string.IsNullOrEmpty(manifest.name) && !string.Equals(manifest.name, name, StringComparison.OrdinalIgnoreCase))
            Log.Warn($"Language pack folder \"{name}\" names itself \"{manifest.name}\"");
        var pack = new LanguagePack(name, folder, manifest);
        pack.Index();
        return pack;
    }

    private void Index()
    {
        foreach (var file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (string.Equals(Path.GetFileName(file), ManifestName, StringComparison.OrdinalIgnoreCase)) continue;
            var ext = Path.GetExtension(file).ToLowerInvariant();
            var key = Path.GetFileNameWithoutExtension(file);
            var table = TextExtensions.Contains(ext) ? _texts
                : TextureExtensions.Contains(ext) ? _textures
                : ClipExtensions.Contains(ext) ? _clips
                : null;
            if (table is null) continue;
            if (!table.TryAdd(key, file))
                Log.Warn($"Language pack \"{Name}\" has two files named \"{key}\"; using {table[key]}");
        }
    }

    public IEnumerable<string> TextNames => _texts.Keys;
    public IEnumerable<string> TextureNames => _textures.Keys;
    public IEnumerable<string> ClipNames => _clips.Keys;

    /// <summary>The pack's text asset of that name, or null.</summary>
    public TextAsset? GetTextAsset(string name) =>
        Cached(_loadedTexts, _texts, name, path => new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path)));

    /// <summary>The pack's texture of that name, or null. The same texture is handed out on every call.</summary>
    public Texture? GetTexture(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!_textures.ContainsKey(name) && !_loadedTextures.ContainsKey(name) && PictureFallback is { } made)
            return _loadedTextures[name] = made(Name, name);
        return Cached(_loadedTextures, _textures, name, path => Texture.Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path)));
    }

    /// <summary>
    /// Pictures made in code (pack name, picture name) for the names a pack has no file for; a file
    /// in the pack always wins. Until the game sets it, such lookups find nothing. It belongs to the running runtime.
    /// </summary>
    public static Func<string, string, Texture?>? PictureFallback
    {
        get => FrameworkHooks.IfRunning?.PictureFallback;
        set => FrameworkHooks.Current.PictureFallback = value;
    }

    /// <summary>The file contents of the pack's clip of that name, or null.</summary>
    public byte[]? GetClipBytes(string name)
    {
        if (string.IsNullOrEmpty(name) || !_clips.TryGetValue(name, out var path)) return null;
        try { return File.ReadAllBytes(path); }
        catch (IOException e) { Log.Error($"Language pack clip {path} could not be read: {e.Message}"); return null; }
    }

    /// <summary>The pack's clip of that name made by <see cref="ClipDecoder"/>, or its raw bytes while none is set.</summary>
    public object? GetClip(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_loadedClips.TryGetValue(name, out var hit)) return hit;
        var bytes = GetClipBytes(name);
        object? clip = bytes is null ? null : ClipDecoder is { } decode ? decode(name, bytes) : bytes;
        _loadedClips[name] = clip;
        return clip;
    }

    private static T? Cached<T>(Dictionary<string, T?> cache, Dictionary<string, string> files, string name, Func<string, T?> load)
        where T : class
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (cache.TryGetValue(name, out var hit)) return hit;
        T? value = null;
        if (files.TryGetValue(name, out var path))
        {
            try { value = load(path); }
            catch (IOException e) { Log.Error($"Language pack file {path} could not be read: {e.Message}"); }
        }
        cache[name] = value;
        return value;
    }
}

/// <summary>The manifest "pack.json" of a language pack.</summary>
public sealed class PackManifest
{
    /// <summary>The pack name: the folder name, the language's name in lower case.</summary>
    public string name = "";
    /// <summary>The language the pack is written in, for people reading the folder.</summary>
    public string language = "";
    public int version = 1;
}
