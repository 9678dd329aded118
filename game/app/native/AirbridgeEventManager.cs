using System.Globalization;
using System.Text;
using System.Text.Json;
using Habiton.Engine;

namespace Tamble.Module.Native;

/// <summary>
/// The attribution sender: one event category with optional attributes as a JSON object text. The
/// desktop has no attribution service, so events are logged and kept in <see cref="Sent"/>.
/// </summary>
public sealed class AirbridgeEventManager : Component
{
    private static AirbridgeEventManager? _instance;

    public static AirbridgeEventManager Instance
    {
        get
        {
            if (_instance != null) return _instance;
            var holder = new Entity(nameof(AirbridgeEventManager));
            Entity.KeepAcrossLoads(holder);
            _instance = holder.AddComponent<AirbridgeEventManager>();
            return _instance;
        }
    }

    /// <summary>Every event sent in this run: its category and its attribute text ("" without attributes).</summary>
    public List<(string Category, string Attributes)> Sent { get; } = new();

    public void TrackEvent(string category) => TrackEvent(category, null);

    public void TrackEvent(string category, IEnumerable<KeyValuePair<string, object?>>? attributes)
    {
        string text = attributes is null ? "" : DictionaryToJson(attributes);
        Log.Info($"Attribution event {category} {text}");
        Sent.Add((category, text));
    }

    /// <summary>
    /// The attributes as one JSON object in their order, written by the JSON writer so keys and texts
    /// are always escaped: texts quoted, booleans and numbers bare, anything else as its text.
    /// </summary>
    public static string DictionaryToJson(IEnumerable<KeyValuePair<string, object?>> dict)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (key, value) in dict)
            {
                switch (value)
                {
                    case null: json.WriteNull(key); break;
                    case bool b: json.WriteBoolean(key, b); break;
                    case int or long or short or byte or uint or ulong or float or double or decimal:
                        json.WritePropertyName(key);
                        json.WriteRawValue(Convert.ToString(value, CultureInfo.InvariantCulture)!);
                        break;
                    default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
