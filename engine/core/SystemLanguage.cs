using System.Globalization;

namespace Habiton.Engine;

/// <summary>The languages a device can report. Chinese without a script counts as its own entry.</summary>
public enum SystemLanguage
{
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch, English,
    Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic, Indonesian, Italian,
    Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian, Russian, SerboCroatian,
    Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese, ChineseSimplified,
    ChineseTraditional, Hindi, Unknown,
}

/// <summary>
/// The system language of the running app: the language chosen on the command line (--lang) when
/// there is one, otherwise the user interface culture of the process.
/// </summary>
public static class SystemLanguages
{
    private static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian, ["sr"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese,
        ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>The language of the current runtime: its --lang choice, else the process culture.</summary>
    public static SystemLanguage Current
    {
        get
        {
            var rt = Runtime.Current;
            var chosen = rt?.Options.Language;
            if (chosen is not null)
            {
                if (TryParse(chosen, out var lang)) return lang;
                if (rt is not null && Warned.TryAdd(rt, Warned))
                    Log.Warn($"Unknown language \"{chosen}\"; using the system language");
            }
            return FromCulture(CultureInfo.CurrentUICulture);
        }
    }

    // The runtime already told about its unknown --lang: once a run is enough.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Runtime, object> Warned = new();

    /// <summary>
    /// Reads a language given by name ("japanese", "ChineseTraditional", "korean") or by culture
    /// ("ja", "pt-BR", "zh-Hant").
    /// </summary>
    public static bool TryParse(string text, out SystemLanguage language)
    {
        text = text.Trim();
        if (Enum.TryParse(text, ignoreCase: true, out language) && Enum.IsDefined(language) && !int.TryParse(text, out _))
            return true;
        try
        {
            var culture = CultureInfo.GetCultureInfo(text);
            language = FromCulture(culture);
            return language != SystemLanguage.Unknown;
        }
        catch (CultureNotFoundException)
        {
            language = SystemLanguage.Unknown;
            return false;
        }
    }

    /// <summary>The language of a culture; Chinese is split by script (Hant/Hans) or region.</summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        string name = culture.Name;
        string iso = culture.TwoLetterISOLanguageName;
        if (string.Equals(iso, "zh", StringComparison.OrdinalIgnoreCase))
        {
            // Walk up to the neutral parent that names the script ("zh-Hant", "zh-Hans").
            for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
            {
                if (c.Name.Contains("Hant", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseTraditional;
                if (c.Name.Contains("Hans", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseSimplified;
                if (c.Parent == c) break;
            }
            string region = name.Length > 3 ? name[3..] : "";
            if (region is "TW" or "HK" or "MO") return SystemLanguage.ChineseTraditional;
            if (region is "CN" or "SG") return SystemLanguage.ChineseSimplified;
            return SystemLanguage.Chinese;
        }
        return ByIsoCode.TryGetValue(iso, out var lang) ? lang : SystemLanguage.Unknown;
    }
}
