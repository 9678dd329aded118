using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Habiton.Engine;

/// <summary>
/// Named save files in one folder (the runtime's persistent data folder), each a set of keys holding
/// typed values: numbers, texts, colours, vectors, lists, dictionaries and records with public fields.
/// The content is our own JSON (see savefiles/README.md). Every keyed write reaches the disk at once
/// through <see cref="AtomicFile"/>; floats read back bit for bit. A file that cannot be read is moved
/// aside as "{name}.bad", logged once and read as empty, and later writes start a fresh file in its
/// place. Names that would leave the folder are refused: nothing outside it is read, written or deleted.
/// Main thread only.
/// </summary>
public sealed class SaveFileStore : IRuntimeService
{
    /// <summary>Marks our files, so that a JSON file of any other kind reads as the wrong shape.</summary>
    public const string FormatName = "habiton-save";
    public const int FormatVersion = 1;
    public const string BadSuffix = ".bad";

    private readonly Dictionary<string, JsonObject> _cache = new(StringComparer.Ordinal);
    // Files whose unreadable copy could not be moved aside: writing would destroy it, so they stay read-only.
    private readonly HashSet<string> _locked = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private string _root = "";

    /// <summary>For the runtime's service table: the folder is taken from the runtime when attached.</summary>
    public SaveFileStore() { }

    public SaveFileStore(string root) { Root = root; }

    /// <summary>The folder every name is taken relative to.</summary>
    public string Root
    {
        get => _root;
        set
        {
            _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
            _cache.Clear();
            _locked.Clear();
        }
    }

    void IRuntimeService.Attach(Runtime runtime) => Root = runtime.PersistentDataPath;

    // ------------------------------------------------------------------ keys

    public bool KeyExists(string key, string file) => Values(file)?.ContainsKey(key) == true;

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when the file, the key or a readable value of that type is missing.</summary>
    public T Load<T>(string key, string file, T defaultValue) => TryLoad<T>(key, file, out var v) ? v : defaultValue;

    public bool TryLoad<T>(string key, string file, out T value)
    {
        value = default!;
        var values = Values(file);
        if (values is null || !values.TryGetPropertyValue(key, out var node)) return false;
        try
        {
            var read = node is null ? default : node.Deserialize<T>(SaveFileFormat.Options);
            if (read is null && default(T) is not null) throw new JsonException("null value");
            value = read!;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            // The file stays as it is: only this key is unreadable as T.
            WarnOnce(file + "|" + key, $"Save file \"{file}\": key \"{key}\" does not hold a {typeof(T).Name} ({e.Message}); using the default");
            return false;
        }
    }

    /// <summary>Stores the value and writes the file at once. False when the name is refused or the write failed (the value is still kept in memory).</summary>
    public bool Save<T>(string key, T value, string file)
    {
        var values = Values(file, create: true);
        if (values is null) return false;
        values[key] = JsonSerializer.SerializeToNode(value, SaveFileFormat.Options);
        return Write(file, values);
    }

    /// <summary>
    /// Replaces the whole content of the file with these keys, in one write (a keyed save of a whole scene).
    /// False when the name is refused or the write failed (the values are still kept in memory).
    /// </summary>
    public bool ReplaceAll(string file, IEnumerable<KeyValuePair<string, JsonNode?>> values)
    {
        if (Values(file, create: true) is null) return false;
        var fresh = new JsonObject();
        foreach (var (k, v) in values) fresh[k] = v;
        _cache[Resolve(file)!] = fresh;
        return Write(file, fresh);
    }

    /// <summary>Every key with its raw value, in stored order; empty for a missing or unreadable file. Read only: do not change the nodes.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonNode?>> ReadAll(string file)
    {
        var values = Values(file);
        return values is null ? Array.Empty<KeyValuePair<string, JsonNode?>>() : values.ToArray();
    }

    public bool DeleteKey(string key, string file)
    {
        var values = Values(file);
        if (values is null || !values.Remove(key)) return false;
        return Write(file, values);
    }

    /// <summary>The keys of a file in stored order; empty for a missing or unreadable file.</summary>
    public IReadOnlyList<string> GetKeys(string file)
    {
        var values = Values(file);
        return values is null ? Array.Empty<string>() : values.Select(p => p.Key).ToArray();
    }

    // ------------------------------------------------------------------ files and folders

    public bool FileExists(string file) => Resolve(file) is { } path && File.Exists(path);

    /// <summary>Deletes the file and forgets its cached copy.</summary>
    public void DeleteFile(string file)
    {
        if (Resolve(file) is not { } path) return;
        _cache.Remove(path);
        _locked.Remove(path);
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file \"{file}\" could not be deleted: {e.Message}");
        }
    }

    /// <summary>Forgets the cached copy, so the next read goes to the disk again.</summary>
    public void Invalidate(string file)
    {
        if (Resolve(file) is { } path) _cache.Remove(path);
    }

    public void InvalidateAll() => _cache.Clear();

    /// <summary>Names of the files directly in <paramref name="folder"/> (relative to the root), sorted.</summary>
    public IReadOnlyList<string> GetFiles(string folder = "") => List(folder, files: true);

    /// <summary>Names of the sub-folders directly in <paramref name="folder"/>, sorted.</summary>
    public IReadOnlyList<string> GetDirectories(string folder = "") => List(folder, files: false);

    /// <summary>Deletes a sub-folder with everything in it and forgets the cached files under it. The root itself is never deleted.</summary>
    public void DeleteDirectory(string folder)
    {
        if (Resolve(folder) is not { } path || path == _root) return;
        foreach (var k in _cache.Keys.Where(k => k.StartsWith(path + Path.DirectorySeparatorChar, StringComparison.Ordinal)).ToList()) _cache.Remove(k);
        try { if (Directory.Exists(path)) Directory.Delete(path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save folder \"{folder}\" could not be deleted: {e.Message}");
        }
    }

    private IReadOnlyList<string> List(string folder, bool files)
    {
        string? path = folder.Length == 0 ? _root : Resolve(folder);
        if (path is null || !Directory.Exists(path)) return Array.Empty<string>();
        var names = (files ? Directory.GetFiles(path) : Directory.GetDirectories(path)).Select(Path.GetFileName).OfType<string>().ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    // ------------------------------------------------------------------ inside

    /// <summary>The full path of a name inside the root, or null (logged) for a name that would leave it.</summary>
    private string? Resolve(string file)
    {
        if (_root.Length == 0) throw new InvalidOperationException("The save-file store has no folder");
        if (!string.IsNullOrWhiteSpace(file) && file.IndexOf('\0') < 0 && !Path.IsPathRooted(file))
        {
            string full = Path.GetFullPath(Path.Combine(_root, file));
            if (full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return full;
        }
        WarnOnce("path|" + file, $"Save file name \"{file}\" is refused: save files live only in the data folder");
        return null;
    }

    private JsonObject? Values(string file, bool create = false)
    {
        if (Resolve(file) is not { } path) return null;
        if (_cache.TryGetValue(path, out var cached)) return cached;
        AtomicFile.RemoveStaleTemporaries(path);
        var values = File.Exists(path) ? Read(file, path) : new JsonObject();
        _cache[path] = values;
        return values;
    }

    private JsonObject Read(string file, string path)
    {
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { AllowTrailingCommas = false });
            if (root is JsonObject obj
                && obj["format"] is JsonValue f && f.TryGetValue<string>(out var format) && format == FormatName
                && obj["version"] is JsonValue v && v.TryGetValue<int>(out int version) && version >= 1
                && obj["values"] is JsonObject values)
            {
                obj.Remove("values");
                return values;
            }
            throw new JsonException("not a save file of this game");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException or ArgumentException)
        {
            string? aside = AtomicFile.MoveAside(path, out var reason, BadSuffix);
            if (aside is null)
            {
                _locked.Add(path);
                Log.Error($"Save file \"{file}\" could not be read ({e.Message}) nor moved aside ({reason}); it is left untouched and reads as empty");
            }
            else
            {
                Log.Error($"Save file \"{file}\" could not be read ({e.Message}); moved aside to \"{Path.GetFileName(aside)}\", starting empty");
            }
            return new JsonObject();
        }
    }

    private bool Write(string file, JsonObject values)
    {
        var path = Resolve(file)!;
        if (_locked.Contains(path))
        {
            WarnOnce("locked|" + path, $"Save file \"{file}\" is not written: its unreadable copy could not be moved aside");
            return false;
        }
        var doc = new JsonObject { ["format"] = FormatName, ["version"] = FormatVersion };
        string text;
        try
        {
            doc["values"] = values;
            text = doc.ToJsonString(SaveFileFormat.Options);
        }
        finally
        {
            doc.Remove("values"); // the cached object stays ours, not the wrapper's
        }
        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file \"{file}\" could not be written: {e.Message}");
            return false;
        }
    }

    private void WarnOnce(string id, string message)
    {
        if (_warned.Add(id)) Log.Warn(message);
    }
}
