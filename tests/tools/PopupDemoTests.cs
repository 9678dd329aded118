/*
 * Drives the popup and localisation demo scenes the way a user would, through their buttons, input
 * fields and handlers, and reads the outcome from the popup manager, the language pack manager and
 * the captured log. Popups form a stack whose Top is the newest, and showing or hiding what lies
 * beneath takes effect on a later frame, so the tests step the host before they look at it. The
 * localisation tests choose the language before loading the scene, and some go on to the popup
 * demo to see that the loaded texts carry over.
 */
using Habiton.Engine;
using Habiton.Tests.Engine.Ui;
using Habiton.Tools.Demos;
using Tamble.Module.Localize;
using Tamble.Module.Popup;
using Tamble.Module.Popup.Scripts.Types;
using PopupSample = Habiton.Tools.Demos.Popup.SampleScene;
using LocalizeSample = Habiton.Tools.Demos.Localize.SampleScene;

namespace Habiton.Tests.Tools;

public class PopupDemoTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, PopupSample Demo) Load()
    {
        var host = TestGame.NewHost();
        Assert.True(host.LoadScene(PopupDemoScene.Name));
        host.Step(2);
        return (host, Entity.FindFirst<PopupSample>()!);
    }

    /// <summary>
    /// Goes through the pointer at the button's place on the screen, so the button must be visible
    /// and uncovered, unlike a direct Press.
    /// </summary>
    private static void Click(HeadlessHost host, int column, int index) =>
        UiFixture.Click(host, UiFixture.Screen(PopupDemoScene.ButtonPoint(column, index)));

    [Fact]
    public void The_buttons_open_their_popups_and_the_test_layer_hides_while_one_is_open()
    {
        using var log = TestGame.CaptureLog();
        var (host, demo) = Load();
        using var _ = host;
        Assert.Empty(log.Errors);
        var canvas = demo.testUICanvas!.Entity;

        Click(host, 1, 8); // the factory's settings popup
        Assert.IsType<Setting>(PopupManager.Instance.Top);
        // The layer follows the popup stack only when a frame runs, so it is stepped after opening
        // and again after closing.
        host.Step();
        Assert.False(canvas.ActiveSelf);

        PopupManager.Instance.DestroyPopup();
        host.Step();
        Assert.True(canvas.ActiveSelf);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Every_button_opens_a_popup_of_its_type()
    {
        var (host, demo) = Load();
        using var _ = host;
        // The expected types stand in the order of the demo's buttons, so reordering either side
        // breaks the match. Index 9 of the simple buttons is left out because it closes a popup.
        var bare = new[] { typeof(SimpleOneButton), typeof(Tamble.Module.Popup.Exception), typeof(Advertisement), typeof(ReviewStar), typeof(ReviewInput), typeof(Kidslock), typeof(Setting), typeof(Home), typeof(Image4Button) };
        for (int i = 0; i < bare.Length; i++)
        {
            // No frame runs between the presses, and nothing is closed, so the popups pile up: 9
            // bare and 11 from the factory make the 20 counted at the end.
            demo.simpleTestButtons[i].Press();
            Assert.IsType(bare[i], PopupManager.Instance.Top);
        }
        var factory = new[] { typeof(Tamble.Module.Popup.Exception), typeof(Tamble.Module.Popup.Exception), typeof(Tamble.Module.Popup.Exception), typeof(SimpleOneButton), typeof(Advertisement), typeof(ReviewStar), typeof(ReviewInput), typeof(Kidslock), typeof(Setting), typeof(SimpleOneButton), typeof(Home) };
        for (int i = 0; i < factory.Length; i++)
        {
            demo.extensionTestButtons[i].Press();
            Assert.IsType(factory[i], PopupManager.Instance.Top);
        }
        Assert.Equal(bare.Length + factory.Length, PopupManager.Instance.ActiveCount);
    }

    [Fact]
    public void The_close_button_with_nothing_open_only_warns()
    {
        var (host, demo) = Load();
        using var _ = host;
        // Capturing starts after the scene is loaded, so the list holds just what the press itself
        // logs: a Korean message that there is no popup to delete.
        using var log = TestGame.CaptureLog();
        demo.simpleTestButtons[9].Press();
        Assert.Equal(new[] { "삭제할 팝업이 없습니다." }, log.Warnings);
    }

    [Fact]
    public void The_track_chain_unwinds_back_to_the_settings_popup()
    {
        var (host, demo) = Load();
        using var _ = host;
        using var log = TestGame.CaptureLog();
        demo.trackTestButtons[0].Press();
        var setting = (Setting)PopupManager.Instance.Top!;
        host.Step();
        // OnComplete stands for a finished press of the button, without waiting for its animation
        // or input.
        setting.likeButton!.OnComplete();
        var stars = (ReviewStar)PopupManager.Instance.Top!;
        host.Step();
        Assert.False(setting.Entity.ActiveSelf);
        // The fourth star has index 3, which is why the log is expected to say "start : 4". Press
        // and release are both needed to act out the choice.
        stars.startButtons[3].onPress.Invoke();
        stars.startButtons[3].onRelease.Invoke();
        var input = (ReviewInput)PopupManager.Instance.Top!;
        host.Step();
        Assert.False(stars.Entity.ActiveSelf);

        // A bare popup over the chain hides nothing (the test buttons are hidden now, so call its handler).
        demo.OnClickSimpleOneButton();
        // Settings, stars, input and the bare popup. In the chain each new popup hides the one
        // before it, but the bare one must leave the input popup visible.
        Assert.Equal(4, PopupManager.Instance.ActiveCount);
        host.Step();
        Assert.True(input.Entity.ActiveSelf);
        // Takes the bare popup off the top, so that the input popup is on top again and three
        // remain.
        PopupManager.Instance.DestroyPopup();

        input.contentsInput!.Text = "Fun!";
        host.Step();
        // Confirming sends the text and exiting unwinds the chain: after both, the input and star
        // popups are gone and the settings popup, hidden since the stars opened, shows again.
        input.confirmButton!.OnComplete();
        input.exitButton!.OnComplete();
        Assert.Equal(1, PopupManager.Instance.ActiveCount);
        host.Step();
        Assert.False(input.IsAlive);
        Assert.False(stars.IsAlive);
        Assert.True(setting.Entity.ActiveSelf);
        Assert.Same(setting, PopupManager.Instance.Top);
        var lines = log.Lines.Select(l => l.Message).ToList();
        Assert.Contains("clicked 좋아요 button", lines);
        Assert.Contains("start : 4", lines);
        Assert.Contains("send message : Fun!", lines);
        Assert.Contains("OnClickSimpleOneButton onDestroyed", lines);
    }

    [Fact]
    public void The_toast_button_shows_one_of_the_test_texts()
    {
        var (host, _) = Load();
        using var __ = host;
        Click(host, 2, 1);
        var toast = Entity.FindFirst<Toast>()!;
        // The text is one out of a list, so the test asks only for membership. A toast is not
        // counted among the active popups.
        Assert.Contains(toast.Text!.Text, PopupSample.ToastTexts);
        Assert.Equal(0, PopupManager.Instance.ActiveCount);
    }
}

/// <summary>
/// Covers text and picture lookup in the localisation demo, and what its loaded pack does for the
/// popup demo afterwards.
/// </summary>
public class LocalizeDemoTests
{
    [Theory]
    [InlineData("korean", "안녕! 우리 마을에 온 걸 환영해.")]
    [InlineData("english", null)]
    public void The_demo_loads_the_sample_table_and_looks_up_the_typed_key(string language, string? expected)
    {
        using var host = TestGame.NewHost();
        host.Runtime.Options.Language = language;
        Assert.True(host.LoadScene(LocalizeDemoScene.Name));
        host.Step(2);
        var demo = Entity.FindFirst<LocalizeSample>()!;
        Assert.True(demo.tempNextScene!.ActiveSelf);
        demo.inputFieldForString!.Text = "sample_greeting";
        demo.LoadStringFromInputField();
        // A key that is not found comes back as itself, as the end of this test shows. With no
        // expected text given, a result other than the key is therefore enough to prove that the
        // lookup worked.
        if (expected != null) Assert.Equal(expected, demo.resultText!.Text);
        else Assert.NotEqual("sample_greeting", demo.resultText!.Text);
        demo.inputFieldForString.Text = "no_such_key";
        demo.LoadStringFromInputField();
        Assert.Equal("no_such_key", demo.resultText.Text);
    }

    [Fact]
    public void The_next_button_shows_even_when_the_pack_fails_to_load()
    {
        using var host = TestGame.NewHost();
        // The random name makes sure the folder does not exist, so loading the pack has to fail;
        // the path must be set before the scene asks for it.
        LocalizeResourceManager.Instance.StreamingAssetsPath = Path.Combine(Path.GetTempPath(), "no-packs-here-" + Guid.NewGuid().ToString("N"));
        Assert.True(host.LoadScene(LocalizeDemoScene.Name));
        host.Step(2);
        var demo = Entity.FindFirst<LocalizeSample>()!;
        Assert.True(demo.tempNextScene!.ActiveSelf);
        Assert.False(LocalizeResourceManager.Instance.HasAssetBundle());
    }

    [Theory]
    [MemberData(nameof(Framework.Localize.LanguagePackContentTests.Packs), MemberType = typeof(Framework.Localize.LanguagePackContentTests))]
    public void The_picture_lookup_finds_a_picture_in_every_pack(string pack)
    {
        using var host = TestGame.NewHost();
        host.Runtime.Options.Language = pack;
        Assert.True(host.LoadScene(LocalizeDemoScene.Name));
        host.Step(2);
        var demo = Entity.FindFirst<LocalizeSample>()!;
        Assert.Equal(pack, LocalizeResourceManager.Instance.Pack!.Name);
        demo.LoadTextureFromInputField(); // the field starts with the demo's picture name
        Assert.NotNull(demo.resultImage!.Sprite);
        Assert.True(demo.resultImage.Enabled);
        // The texture name begins with the pack's name, which rules out a picture taken from
        // another pack.
        Assert.StartsWith(pack + "/", demo.resultImage.Sprite!.Texture.Name);
    }

    [Theory]
    [InlineData("japanese")]
    [InlineData("french")]
    public void The_popup_in_my_language_works_after_the_localisation_demo(string pack)
    {
        using var host = TestGame.NewHost();
        host.Runtime.Options.Language = pack;
        Assert.True(host.LoadScene(LocalizeDemoScene.Name));
        host.Step(2);
        // The pack was loaded by the previous scene, and this one must find both its own keys and
        // the sample table.
        Assert.True(host.LoadScene(PopupDemoScene.Name));
        host.Step(2);
        Entity.FindFirst<PopupSample>()!.OnClickLocalizedPopup();
        host.Step(2);
        var manager = LocalizeResourceManager.Instance;
        var texts = PopupManager.Instance.Top!.Entity.GetComponentsInChildren<UiText>().Select(t => t.Text).ToList();
        Assert.DoesNotContain("exit_app", texts);
        Assert.Contains(manager.GetStringByKey("exit_app"), texts);
        // Without this, a lookup that merely returned the key would satisfy a comparison against
        // the manager.
        Assert.NotEqual("exit_app", manager.GetStringByKey("exit_app"));
        // The demo's own table still answers.
        Assert.NotEqual("sample_greeting", manager.GetStringByKey("sample_greeting"));
    }

    [Fact]
    public void The_factory_settings_popup_shows_its_fixed_test_texts_with_a_language_pack_loaded()
    {
        using var host = TestGame.NewHost();
        host.Runtime.Options.Language = "english";
        Assert.True(host.LoadScene(LocalizeDemoScene.Name));
        host.Step(2);
        Assert.True(host.LoadScene(PopupDemoScene.Name));
        host.Step(2);
        Entity.FindFirst<PopupSample>()!.OnClickExtensionSetting();
        host.Step(2);
        var setting = (Setting)PopupManager.Instance.Top!;
        // These are the Korean labels for like, personal information and withdrawing consent;
        // staying Korean under the English pack shows that they are not looked up.
        Assert.Equal(("좋아요", "개인정보", "동의취소"), (setting.likeText!.Text, setting.privacyText!.Text, setting.gdprSettingText!.Text));
    }
}
