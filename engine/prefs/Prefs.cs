using System.Text.Json;
using System.Text.Json.Nodes;

namespace Habiton.Engine;

/// <summary>
/// The key-value store of preferences: integers, floats and strings in one JSON file. Every save
/// rewrites the whole file through <see cref="AtomicFile"/>, so a crash or a second copy of the game
/// never leaves it half written. A file that cannot be read is moved aside (".broken") and play goes
/// on with defaults; when it cannot even be moved, the store never saves over it, so nothing the
/// player had is lost by a start.
/// </summary>
public sealed class PreferenceStore
{
    private readonly string _path;
    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _keepOff;

    public PreferenceStore(string path)
    {
        _path = path;
        Read();
    }

    public string FilePath => _path;

    private void Read()
    {
        AtomicFile.RemoveStaleTemporaries(_path);
        if (!File.Exists(_path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (k, v) in root) if (v is not null) _values[k] = v.DeepClone();
        }
        catch (Exception e)
        {
            _values.Clear();
            if (AtomicFile.MoveAside(_path, out var why) is { } aside)
            {
                Log.Error($"Preferences at {_path} could not be read ({e.Message}); moved to {aside}, starting with defaults");
                return;
            }
            _keepOff = true;
            Log.Error($"Preferences at {_path} could not be read ({e.Message}) nor moved aside ({why}); starting with defaults and leaving the file as it is");
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0)
    {
        if (!_values.TryGetValue(key, out var v) || v is not JsonValue jv) return fallback;
        if (jv.TryGetValue<int>(out int i)) return i;
        if (jv.TryGetValue<double>(out double d)) return (int)d;
        return fallback;
    }

    public float GetFloat(string key, float fallback = 0)
    {
        if (!_values.TryGetValue(key, out var v) || v is not JsonValue jv) return fallback;
        if (jv.TryGetValue<double>(out double d)) return (float)d;
        if (jv.TryGetValue<int>(out int i)) return i;
        return fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        if (!_values.TryGetValue(key, out var v) || v is not JsonValue jv) return fallback;
        return jv.TryGetValue<string>(out var s) ? s : fallback;
    }

    public void SetInt(string key, int value) { _values[key] = JsonValue.Create(value); _dirty = true; }
    public void SetFloat(string key, float value) { _values[key] = JsonValue.Create((double)value); _dirty = true; }
    public void SetString(string key, string value) { _values[key] = JsonValue.Create(value ?? ""); _dirty = true; }
    public void DeleteKey(string key) { if (_values.Remove(key)) _dirty = true; }
    public void DeleteAll() { _values.Clear(); _dirty = true; }

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Writes the store when anything changed since the last save.</summary>
    public void Save()
    {
        if (!_dirty || _keepOff) return;
        var obj = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[k] = v.DeepClone();
        var text = obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        try
        {
            AtomicFile.WriteAllText(_path, text);
            _dirty = false;
        }
        catch (Exception e)
        {
            Log.Error($"Preferences could not be saved to {_path}: {e.Message}");
        }
    }
}

/// <summary>Static view of the current runtime's preferences. Set calls keep the value in memory until <see cref="Save"/>.</summary>
public static class Prefs
{
    private static PreferenceStore S => Runtime.Require().Preferences;
    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int fallback = 0) => S.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0) => S.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => S.GetString(key, fallback);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
