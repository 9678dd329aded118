using Tamble.Module.Localize;

namespace Tamble.Module.CommonScene;

/// <summary>The shell's texts: the built-in defaults before the language pack is loaded, the pack's after.</summary>
public static class ShellTexts
{
    /// <summary>The game's text table in the language pack.</summary>
    public const string TextTable = "pimmo_text";

    public static string Default(string key) => LocalizeResourceManager.Instance.GetDefaultStringByKey(key);

    public static string Pack(string key) => LocalizeResourceManager.Instance.GetStringByKey(key);

    /// <summary>The pack's text once its table is loaded, the built-in default before.</summary>
    public static string Best(string key) =>
        LocalizeResourceManager.Instance.IsTextTableLoaded ? Pack(key) : Default(key);
}
