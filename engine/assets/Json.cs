using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Habiton.Engine;

/// <summary>
/// JSON mapped to records by public field name. A missing member keeps the field's default, numbers
/// written as text are accepted (sheet exports write every value as text), and a text that does not
/// map comes back as a failure rather than an exception. Errors raised by the records' own read hooks
/// (a duplicate key in a keyed table) are the records' to raise and pass through.
/// </summary>
public static class JsonData
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        PropertyNameCaseInsensitive = false,
    };

    private static readonly JsonSerializerOptions Pretty = new(Options) { WriteIndented = true };

    public static T? FromJson<T>(string text)
    {
        TryFromJson<T>(text, out var value, out _);
        return value;
    }

    public static bool TryFromJson<T>(string text, out T? value, out string? error)
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
            error = null;
            return value is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    public static string ToJson<T>(T value, bool pretty = false) => JsonSerializer.Serialize(value, pretty ? Pretty : Options);
}
