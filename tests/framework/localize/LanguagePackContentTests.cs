/*
 * Guards the shipped translations against gaps that would only show up in one language. English is
 * the yardstick: one test checks it against the keys the game needs, and another checks each pack
 * against English, so together they cover those keys in all ten packs. The remaining tests look at
 * wording, at formatting with real arguments, and at the built-in table with its fallback to
 * English. Tests that read content need a live host, since the content root and the asset loader
 * belong to it.
 */
using System.Text.RegularExpressions;
using Habiton.Engine;
using Tamble.Module.Localize;

namespace Habiton.Tests.Framework.Localize;

/// <summary>The ten packs and the built-in table that ship in the content folder.</summary>
public class LanguagePackContentTests
{
    public static readonly string[] PackNames =
        ["chinese", "english", "french", "german", "indonesian", "japanese", "korean", "portuguese", "spanish", "vietnamese"];

    public static TheoryData<string> Packs => new(PackNames);

    /// <summary>
    /// Checked against the English pack alone; the other packs are held to these keys through the
    /// comparison with English. A new key belongs here as well as in the packs.
    /// </summary>
    private static readonly string[] KeysTheGameAsksFor =
    [
        "confirm", "popup_place", "app_score", "get_view", "send", "write", "review", "privacypolicy",
        "review_interval", "review_error", "thank_review", "exit_app", "goto_store", "maintenance",
        "update_latest", "reset", "myhouse_fullitem", "internet_error", "unknown_error", "notice", "terms",
    ];

    /// <summary>
    /// These must be present in the built-in table for each language listed in the startup test,
    /// without leaning on the English fallback.
    /// </summary>
    private static readonly string[] DefaultKeys = ["internet_error", "confirm", "unknown_error", "notice", "terms"];

    /// <summary>
    /// Asserts that the pack opens and the table exists before parsing, so a missing file fails
    /// here rather than as a confusing key error in the caller.
    /// </summary>
    private static Dictionary<string, string> Table(HeadlessHost host, string pack, string table)
    {
        var opened = LanguagePack.Open(Path.Combine(host.Runtime.AssetStore.ContentRoot, pack));
        Assert.NotNull(opened);
        var asset = opened!.GetTextAsset(table);
        Assert.NotNull(asset);
        XmlManager.ReadXmlToDicString(asset!, out var dict);
        return dict;
    }

    /// <summary>
    /// Duplicates are dropped and the rest sorted, so a translation may reorder or repeat its
    /// arguments: "{1} {0} {1}" gives {0}, {1}. Only plain numbers in braces are matched.
    /// </summary>
    private static string[] Placeholders(string text) =>
        Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Distinct().Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void The_english_table_holds_every_key_the_game_asks_for()
    {
        using var host = TestGame.NewHost();
        var english = Table(host, "english", "pimmo_text");
        Assert.Empty(KeysTheGameAsksFor.Except(english.Keys));
    }

    [Theory]
    [MemberData(nameof(Packs))]
    public void Every_pack_has_every_english_key_with_the_same_placeholders(string pack)
    {
        using var host = TestGame.NewHost();
        foreach (var table in new[] { "pimmo_text", "text_sample" })
        {
            var english = Table(host, "english", table);
            var other = Table(host, pack, table);
            // Works one way: a pack may hold extra keys, but none may be missing. It also makes
            // the lookups by English key below succeed.
            Assert.Empty(english.Keys.Except(other.Keys));
            foreach (var (key, text) in english)
            {
                Assert.False(string.IsNullOrWhiteSpace(other[key]), $"{pack}/{table}: {key} is empty");
                Assert.Equal(Placeholders(text), Placeholders(other[key]));
            }
        }
    }

    [Fact]
    public void The_japanese_texts_speak_to_a_child_in_kana_without_polite_adult_forms()
    {
        using var host = TestGame.NewHost();
        // Endings and words a text for grown-ups uses; the pack's lines talk as a friend would.
        string[] adult = ["ください", "ます", "いただ", "でした", "確認", "発生", "送信", "入力"];
        var lines = Table(host, "japanese", "pimmo_text").Select(kv => (Key: kv.Key, Text: kv.Value)).ToList();
        var asset = Assets.Load<TextAsset>(DefaultText.ResourcePath)!;
        Assert.True(JsonData.TryFromJson<DefaultText>(asset.Text, out var builtIn, out _));
        // The built-in Japanese texts follow the same rule, and the prefix tells them apart from
        // pack lines in a failure message.
        lines.AddRange(builtIn!.GetLocalData(SystemLanguage.Japanese)!.dataList.Select(d => (Key: "built-in " + d.key, Text: d.value)));
        // Matching is by substring, so a fragment counts anywhere in a line: 確認して fails because of
        // 確認.
        foreach (var (key, text) in lines)
            Assert.False(adult.Any(text.Contains), $"{key}: {text}");
    }

    [Theory]
    [MemberData(nameof(Packs))]
    public void Every_pack_names_itself_and_formats_its_maintenance_and_terms_texts(string pack)
    {
        using var host = TestGame.NewHost();
        var opened = LanguagePack.Open(Path.Combine(host.Runtime.AssetStore.ContentRoot, pack))!;
        Assert.Equal(pack, opened.Manifest.name);
        var table = Table(host, pack, "pimmo_text");
        // string.Format throws when a text uses an index beyond its arguments, so {5} would fail
        // here. Looking for 2026 and 04 shows that the first and last arguments reach the text.
        var maintenance = string.Format(table["maintenance"], "2026", "01", "02", "03", "04");
        Assert.Contains("2026", maintenance);
        Assert.Contains("04", maintenance);
        var terms = string.Format(table["terms"], "https://example.org/terms", "https://example.org/privacy");
        Assert.Contains("https://example.org/privacy", terms);
    }

    [Fact]
    public void The_built_in_table_has_the_startup_keys_for_every_pack_language()
    {
        using var host = TestGame.NewHost();
        var asset = Assets.Load<TextAsset>(DefaultText.ResourcePath);
        Assert.NotNull(asset);
        var table = JsonData.FromJson<DefaultText>(asset!.Text)!;
        var languages = new[]
        {
            SystemLanguage.Chinese, SystemLanguage.ChineseSimplified, SystemLanguage.English, SystemLanguage.French,
            SystemLanguage.German, SystemLanguage.Indonesian, SystemLanguage.Japanese, SystemLanguage.Korean,
            SystemLanguage.Portuguese, SystemLanguage.Spanish, SystemLanguage.Vietnamese,
        };
        foreach (var language in languages)
        {
            // Matched by exact key instead of through GetLocalData, whose fallback to English
            // would hide a missing language.
            var entry = table.localDataList.FirstOrDefault(d => d.key == language);
            Assert.True(entry is not null, $"no built-in texts for {language}");
            Assert.Empty(DefaultKeys.Except(entry!.dataList.Select(d => d.key)));
        }
    }

    /// <summary>
    /// Italian and Traditional Chinese have no entry of their own and get English, even though
    /// Simplified Chinese exists. An unknown key comes back as its own name.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "confirm", "확인")]
    [InlineData(SystemLanguage.ChineseSimplified, "confirm", "确定")]
    [InlineData(SystemLanguage.Italian, "notice", "Notice")]
    [InlineData(SystemLanguage.ChineseTraditional, "notice", "Notice")]
    [InlineData(SystemLanguage.English, "no_such_key", "no_such_key")]
    public void Built_in_texts_serve_the_system_language_else_english(SystemLanguage language, string key, string expected)
    {
        using var host = TestGame.InEmptyScene();
        var manager = LocalizeResourceManager.Instance;
        manager.Language = language;
        Assert.Equal(expected, manager.GetDefaultStringByKey(key));
    }

    [Fact]
    public void Built_in_texts_turn_backslash_n_into_line_breaks()
    {
        using var host = TestGame.InEmptyScene();
        var manager = LocalizeResourceManager.Instance;
        manager.Language = SystemLanguage.English;
        var terms = manager.GetDefaultStringByKey("terms");
        // The first check wants a real line break; the second wants no backslash followed by n
        // left over.
        Assert.Contains("\n", terms);
        Assert.DoesNotContain("\\n", terms);
    }

    [Fact]
    public void A_table_without_the_system_language_serves_its_english_entry()
    {
        var table = new DefaultText
        {
            localDataList =
            {
                new LocalData { key = SystemLanguage.Korean },
                new LocalData { key = SystemLanguage.English, dataList = { new StringData { key = "a", value = "b" } } },
            },
        };
        // English stands second in the list, so the fallback has to go by key and not by position.
        // An empty table has nothing to fall back on and gives null.
        Assert.Same(table.localDataList[1], table.GetLocalData(SystemLanguage.French));
        Assert.Same(table.localDataList[0], table.GetLocalData(SystemLanguage.Korean));
        Assert.Null(new DefaultText().GetLocalData(SystemLanguage.French));
    }
}
