using System.Text.Json.Serialization;
using Habiton.Engine;

namespace Tamble.Module.Localize;

/// <summary>
/// The built-in texts shown before a language pack is loaded (the resource "default_localize_text"):
/// one list of keyed texts per system language.
/// </summary>
public sealed class DefaultText
{
    public const string ResourcePath = "default_localize_text";

    public List<LocalData> localDataList = new();

    /// <summary>The entry of the system language, else the first English one, else null.</summary>
    public LocalData? GetLocalData() => GetLocalData(SystemLanguages.Current);

    public LocalData? GetLocalData(SystemLanguage language) =>
        localDataList.FirstOrDefault(d => d.key == language)
        ?? localDataList.FirstOrDefault(d => d.key == SystemLanguage.English);
}

public sealed class LocalData
{
    [JsonConverter(typeof(JsonStringEnumConverter<SystemLanguage>))]
    public SystemLanguage key = SystemLanguage.English;

    public List<StringData> dataList = new();
}

public sealed class StringData
{
    public string key = "";
    public string value = "";
}
