using System.Collections;
using System.Reflection;
using System.Text.Json.Nodes;
using Habiton.Engine;

namespace Tamble.Module.Server;

/// <summary>Reading reply bodies onto the reply records.</summary>
public static class ServerReplies
{
    public const string AppNotFound = "request app is not found";

    /// <summary>
    /// Maps <paramref name="body"/> onto <typeparamref name="T"/>; a nested record or array the body
    /// gives as null is replaced by defaults, since callers read nested records without testing them.
    /// </summary>
    public static bool TryMap<T>(string body, out T? reply, out string? error) where T : class
    {
        if (!JsonData.TryFromJson(body, out reply, out error))
        {
            error ??= "the body is empty or null";
            reply = null;
            return false;
        }
        FillDefaults(reply!);
        return true;
    }

    /// <summary>True when an error body is a JSON object whose "data" text says the server does not serve this app.</summary>
    public static bool SaysAppNotFound(string errorBody)
    {
        if (string.IsNullOrWhiteSpace(errorBody)) return false;
        JsonNode? root;
        try { root = JsonNode.Parse(errorBody); }
        catch (System.Text.Json.JsonException) { return false; }
        if (root is not JsonObject obj || !obj.TryGetPropertyValue("data", out var data) || data is null) return false;
        string text = data is JsonValue v && v.TryGetValue(out string? s) ? s : data.ToJsonString();
        return text.Contains(AppNotFound, StringComparison.Ordinal);
    }

    private static void FillDefaults(object record)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var type = field.FieldType;
            object? value = field.GetValue(record);
            if (type == typeof(string))
            {
                if (value is null) field.SetValue(record, "");
            }
            else if (type.IsArray)
            {
                var element = type.GetElementType()!;
                if (value is null) field.SetValue(record, Array.CreateInstance(element, 0));
                else if (!element.IsValueType && element != typeof(string))
                {
                    var array = (IList)value;
                    for (int i = 0; i < array.Count; i++)
                    {
                        if (array[i] is null) array[i] = Activator.CreateInstance(element);
                        FillDefaults(array[i]!);
                    }
                }
            }
            else if (type.IsClass && type.Namespace == typeof(ServerReplies).Namespace)
            {
                if (value is null) field.SetValue(record, value = Activator.CreateInstance(type));
                FillDefaults(value!);
            }
        }
    }
}
