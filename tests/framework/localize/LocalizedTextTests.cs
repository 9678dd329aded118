/*
 * Exercises the localisation manager's lookups: texts by key, pack pictures and clips by name, and
 * replacement fonts by language. Most pack tests go through LoadFixture, which writes an "english"
 * pack, loads it from disk and then reads its text table. Font tests need no pack, only a Language
 * set before the lookup. The manager is reached through its Instance, so each test opens a
 * headless host before touching it.
 */
using Habiton.Engine;
using Tamble.Module.Localize;

namespace Habiton.Tests.Framework.Localize;

public class LocalizedTextTests
{
    /// <summary>
    /// Builds the pack, then selects language, local-only mode and path before the load starts,
    /// since the load depends on them. A null xml gives a pack without a text table.
    /// </summary>
    private static LocalizeResourceManager LoadFixture(HeadlessHost host, PackFolder packs, string? xml)
    {
        packs.AddPack("english", xml);
        var manager = LocalizeResourceManager.Instance;
        manager.Language = SystemLanguage.English;
        manager.UseLocalPackOnly = true;
        manager.StreamingAssetsPath = packs.Root;
        // No frame is stepped between this and the next line, so the tests count on a local load
        // finishing inside the call.
        new LoadReport().Start(manager);
        manager.LoadTextDataFromBundle("pimmo_text");
        return manager;
    }

    [Fact]
    public void Backslash_n_and_real_line_breaks_both_show_as_line_breaks()
    {
        using var host = TestGame.InEmptyScene();
        using var packs = new PackFolder();
        // In C# source "\\n" puts a backslash and an n into the XML, while "\n" puts in a real
        // line break; both must come out as one line break character.
        var manager = LoadFixture(host, packs, "<data><hello>Good\\nmorning</hello><real>one\ntwo</real><plain>OK</plain></data>");
        Assert.Equal("Good\nmorning", manager.GetStringByKey("hello"));
        Assert.Equal("one\ntwo", manager.GetStringByKey("real"));
        Assert.Equal("OK", manager.GetStringByKey("plain"));
    }

    [Fact]
    public void A_missing_key_returns_the_key_before_and_after_the_table_is_loaded()
    {
        using var host = TestGame.InEmptyScene();
        using var packs = new PackFolder();
        // Asked before any load: the lookup falls back to the key itself instead of null or an
        // empty string.
        Assert.Equal("confirm", LocalizeResourceManager.Instance.GetStringByKey("confirm"));
        var manager = LoadFixture(host, packs, "<data><confirm>OK</confirm></data>");
        Assert.Equal("OK", manager.GetStringByKey("confirm"));
        Assert.Equal("no_such_key", manager.GetStringByKey("no_such_key"));
    }

    [Fact]
    public void A_second_table_adds_its_keys_and_never_changes_a_text_already_loaded()
    {
        using var host = TestGame.InEmptyScene();
        using var packs = new PackFolder();
        // The folder is made early so that other.xml can go in; LoadFixture then calls AddPack for
        // the same name, which adds pimmo_text.xml and leaves other.xml in place.
        var dir = packs.AddPack("english");
        File.WriteAllText(Path.Combine(dir, "other.xml"), "<data><confirm>Other</confirm><sample>Hello</sample></data>");
        var manager = LoadFixture(host, packs, "<data><confirm>OK</confirm></data>");
        // Confirms that the pack holds the second table, so a failure further down points at the
        // merging and not at a missing file.
        Assert.NotNull(manager.GetTextAssetByName("other"));
        manager.LoadTextDataFromBundle("other");
        // Both tables define "confirm"; the first one loaded wins, so load order decides which
        // text shows.
        Assert.Equal("OK", manager.GetStringByKey("confirm"));
        Assert.Equal("Hello", manager.GetStringByKey("sample"));
    }

    [Fact]
    public void A_missing_text_asset_logs_and_leaves_an_empty_loaded_table()
    {
        using var host = TestGame.InEmptyScene();
        using var packs = new PackFolder();
        // Capturing has to begin before LoadFixture, because the error is logged while the table
        // loads.
        using var log = TestGame.CaptureLog();
        var manager = LoadFixture(host, packs, null);
        Assert.Contains("Can not found TextAsset : pimmo_text", log.Errors);
        // A pack without the asset still counts as loaded, with an empty table, unlike having no
        // pack at all, where the flag stays false.
        Assert.True(manager.IsTextTableLoaded);
        Assert.Equal("confirm", manager.GetStringByKey("confirm"));
    }

    [Fact]
    public void Without_a_pack_the_text_table_stays_unloaded_and_lookups_give_null()
    {
        using var host = TestGame.InEmptyScene();
        var manager = LocalizeResourceManager.Instance;
        manager.LoadTextDataFromBundle("pimmo_text");
        Assert.False(manager.IsTextTableLoaded);
        // Lookups of pack content give null without a pack, while a text lookup gives its key;
        // callers have to handle the two differently.
        Assert.Null(manager.GetSpriteByName("logo"));
        Assert.Null(manager.GetTextAssetByName("pimmo_text"));
        Assert.Null(manager.GetAudioClipByName("narr_title"));
    }

    [Fact]
    public void Pack_pictures_and_clips_are_found_by_name()
    {
        using var host = TestGame.InEmptyScene();
        using var packs = new PackFolder();
        var dir = packs.AddPack("english", "<data/>");
        Directory.CreateDirectory(Path.Combine(dir, "pictures"));
        // Width and height differ, so a swap of the two would show in the size and Rect checks
        // below.
        var picture = new Texture(8, 4);
        File.WriteAllBytes(Path.Combine(dir, "pictures", "Title_Logo.png"), picture.EncodePng());
        // These three bytes are no playable sound, which is enough here because the test compares
        // raw bytes with decoding turned off.
        File.WriteAllBytes(Path.Combine(dir, "narr_title.wav"), [1, 2, 3]);
        var manager = LoadFixture(host, packs, "<data/>");

        // The file is pictures/Title_Logo.png, so this finds it in a subfolder, without its
        // extension and regardless of case.
        var first = manager.GetSpriteByName("title_logo");
        var second = manager.GetSpriteByName("title_logo");
        Assert.NotNull(first);
        // Each call makes a new sprite around one shared texture, so sprites must not be compared
        // by reference, and a change to the texture reaches all of them.
        Assert.NotSame(first, second);
        Assert.Same(first!.Texture, second!.Texture);
        Assert.Same(first.Texture, manager.GetTextureByName("Title_Logo"));
        Assert.Equal((8, 4), (first.Texture.Width, first.Texture.Height));
        // The sprite covers the whole 8×4 picture and pivots on its centre.
        Assert.Equal(new RectI(0, 0, 8, 4), first.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), first.Pivot);
        Assert.Null(manager.GetSpriteByName("missing"));
        Assert.Null(LocalizeSetup.ForSprite("missing"));

        LanguagePack.ClipDecoder = null; // without a decoder the raw bytes come back (in this run only)
        Assert.Equal(new byte[] { 1, 2, 3 }, manager.GetAudioClipByName("narr_title"));
        Assert.Null(manager.GetAudioClipByName("narr_none"));
    }

    /// <summary>
    /// Names are matched whole: "pimmoBlack" gives NotoSans-Bold, but "pimmoBlack SDF" falls to
    /// NotoSans-Regular like the unrelated "Arial". A font that is already NotoSans gives null, as
    /// do Korean, English and ChineseTraditional for the game font.
    /// </summary>
    [Theory]
    // language, font of the text, replacement (null: keeps its font)
    [InlineData(SystemLanguage.Japanese, "pimmoBlack", "NotoSans-Bold")]
    [InlineData(SystemLanguage.Japanese, "pimmoBold", "NotoSans-Bold")]
    [InlineData(SystemLanguage.Japanese, "pimmoRegular", "NotoSans-Regular")]
    [InlineData(SystemLanguage.Japanese, "pimmoBlack SDF", "NotoSans-Regular")]
    [InlineData(SystemLanguage.Japanese, "NotoSans-Bold", null)]
    [InlineData(SystemLanguage.Vietnamese, "NotoSans-Regular SDF", null)]
    [InlineData(SystemLanguage.ChineseSimplified, "pimmoBold", "NotoSans-Bold")]
    [InlineData(SystemLanguage.German, "Arial", "NotoSans-Regular")]
    [InlineData(SystemLanguage.Korean, "pimmoBlack", null)]
    [InlineData(SystemLanguage.English, "pimmoBlack", null)]
    [InlineData(SystemLanguage.ChineseTraditional, "pimmoBlack", null)]
    public void Fonts_swap_only_for_languages_the_game_fonts_lack(SystemLanguage language, string font, string? expected)
    {
        using var host = TestGame.InEmptyScene();
        var manager = LocalizeResourceManager.Instance;
        manager.Language = language;
        Assert.Equal(expected, manager.GetSwapFontName(font));
        // The setup helper must give the same answer as the manager. No table is loaded, and only
        // the font part is compared.
        Assert.Equal(expected, LocalizeSetup.ForText("confirm", font).FontName);
    }

    [Fact]
    public void A_setup_text_shows_the_text_of_its_key()
    {
        using var host = TestGame.InEmptyScene();
        using var packs = new PackFolder();
        LoadFixture(host, packs, "<data><reset>Start\\nover?</reset></data>");
        // The font is null because the fixture selects English, which keeps pimmoBold. Comparing
        // whole values checks text and font together.
        Assert.Equal(new LocalizedText("Start\nover?", null), LocalizeSetup.ForText("reset", "pimmoBold"));
    }

    private sealed class FakeFont(string name)
    {
        public string Name { get; } = name;
    }

    [Fact]
    public void Replacement_fonts_load_by_name_on_first_need_and_are_kept()
    {
        using var host = TestGame.InEmptyScene();
        var loads = new List<string>();
        // The loader records each path it is asked for, so the test can count real loads apart
        // from lookups.
        host.Runtime.AssetStore.RegisterLoader(path => { loads.Add(path); return new FakeFont(path); });
        var manager = LocalizeResourceManager.Instance;

        manager.Language = SystemLanguage.Korean;
        Assert.Null(manager.GetSwapFont<FakeFont>("pimmoBlack"));
        // Korean needs no replacement, so the loader must not run at all.
        Assert.Empty(loads);

        manager.Language = SystemLanguage.French;
        var bold = manager.GetSwapFont<FakeFont>("pimmoBlack");
        Assert.Equal("NotoSans-Bold", bold!.Name);
        // pimmoBlack and pimmoBold share the replacement NotoSans-Bold, so the second request has
        // to return the kept object.
        Assert.Same(bold, manager.GetSwapFont<FakeFont>("pimmoBold"));
        Assert.Equal("NotoSans-Regular", manager.GetSwapFont<FakeFont>("Other")!.Name);
        Assert.Null(manager.GetSwapFont<FakeFont>("NotoSans-Bold"));
        // Five lookups lead to two loads: one was served from the kept font and two needed no
        // replacement.
        Assert.Equal(new[] { "NotoSans-Bold", "NotoSans-Regular" }, loads);
    }

    /// <summary>
    /// The manager's swap gives the general NotoSans name; here the drawn font also follows the
    /// language. For Japanese, NotoSans-Bold has no swap name yet is drawn as NotoSansJP-Bold. The
    /// face number is the index inside the font collection, 0 for the Japanese rows and 2 for the
    /// Chinese ones.
    /// </summary>
    [Theory]
    // language, font of the text, font drawn, face of the CJK collection that draws Han
    [InlineData(SystemLanguage.ChineseSimplified, "pimmoBold", "NotoSansSC-Bold", 2)]
    [InlineData(SystemLanguage.Chinese, "NotoSans-Regular", "NotoSansSC-Regular", 2)]
    [InlineData(SystemLanguage.Japanese, "pimmoBlack", "NotoSansJP-Bold", 0)]
    [InlineData(SystemLanguage.Japanese, "NotoSans-Bold", "NotoSansJP-Bold", 0)]
    public void Han_is_drawn_with_the_face_of_the_language(SystemLanguage language, string font, string drawn, int face)
    {
        using var host = TestGame.InEmptyScene();
        var manager = LocalizeResourceManager.Instance;
        manager.Language = language;
        var text = new Entity("t").AddComponent<UiText>();
        text.Font = Assets.Load<Font>(font);
        text.Text = "你好 日本";
        // Called directly, because this text has no setup component to do the swap on activation.
        LocalizeFont.Swap(text);
        Assert.Equal(drawn, text.FontName);
        var f = text.ActiveFont;
        // The font name is checked above on every machine; the face check needs an installed font
        // with this character, and without one the test ends here as passed.
        if (!f.HasCharacter('你')) return; // no CJK font on this machine
        var glyph = f.GetGlyph('你');
        // A glyph knows only the index of its face, so the path is looked up in FacePaths. It ends
        // in the collection's face number, for example ".ttc#2" for simplified Chinese.
        Assert.EndsWith(".ttc#" + face, f.FacePaths.ElementAt(glyph.FaceIndex));
    }
}
