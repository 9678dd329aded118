/*
 * Opens popup types with the longest texts of each language pack and measures whether everything
 * fits a 960×720 screen. PacksAndTypes pairs each pack with each listed type, and Longest picks
 * the worst texts from the loaded table. The test then builds a scene, loads the pack, creates the
 * popup, lets it finish opening and compares rectangles. Misfits are collected and reported
 * together, so one run shows them all for that pack and type.
 */
using System.Text.RegularExpressions;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Tests.Framework.Localize;
using Tamble.Module.Localize;
using Tamble.Module.Popup;

namespace Habiton.Tests.Framework.Popup;

/// <summary>Every popup type holds the longest texts of every language pack on a 960×720 screen.</summary>
public class PopupFitTests
{
    /// <summary>
    /// Only these keys compete for the label, since buttons hold short words and the longest text
    /// of the whole table would be an unfair test for them.
    /// </summary>
    private static readonly string[] LabelKeys = ["confirm", "send", "review", "goto_store", "write", "setting_like", "setting_privacy", "setting_consent"];

    public static TheoryData<string, string> PacksAndTypes()
    {
        var data = new TheoryData<string, string>();
        foreach (var pack in LanguagePackContentTests.PackNames)
            foreach (var type in new[] { "SimpleOneButton", "Exception", "Advertisement", "Affiliate", "ReviewStar", "ReviewInput", "Kidslock", "Setting", "Home", "PrivacyPolicy" })
                data.Add(pack, type);
        return data;
    }

    /// <summary>
    /// Needs the pack and its text table loaded already: the keys come from the pack's asset, the
    /// shown texts from the manager. Length counts characters, not drawn width, so a shorter text
    /// of wide letters can lose to a longer narrow one.
    /// </summary>
    private static (string Long, string Label) Longest(LocalizeResourceManager manager, HeadlessHost host, string pack)
    {
        var asset = manager.Pack!.GetTextAsset("pimmo_text")!;
        XmlManager.ReadXmlToDicString(asset, out var table);
        // Each placeholder such as {0} is replaced by a long address before measuring, so the text
        // is compared at a realistic filled size.
        string Filled(string key) => Regex.Replace(manager.GetStringByKey(key), @"\{\d+\}", "https://example.org/terms-of-service");
        var longest = table.Keys.Select(Filled).MaxBy(t => t.Length)!;
        var label = LabelKeys.Select(Filled).MaxBy(t => t.Length)!;
        return (longest, label);
    }

    [Theory]
    [MemberData(nameof(PacksAndTypes))]
    public void Every_text_and_the_exit_button_stay_inside_the_screen_and_their_boxes(string pack, string type)
    {
        using var host = TestGame.NewHost();
        // Screen size and language are set before the scene loads, so its camera and layout start
        // from the final values.
        host.Runtime.Screen.Resize(960, 720);
        host.Runtime.Options.Language = pack;
        host.Runtime.Definitions.RegisterScene("T.Fit", () => new SceneSpec("T.Fit")
            .Add(new NodeSpec("Main Camera") { Tag = "MainCamera" }.With<ViewCamera>()
                .With<Tamble.Module.Resolution.CameraAutoAspect>(f => f.isSetOrthographicSize = true)));
        host.LoadScene("T.Fit");
        var manager = LocalizeResourceManager.Instance;
        // Pack names double as enum names in another case: "english" parses to
        // SystemLanguage.English. A pack named otherwise would throw here.
        manager.Language = Enum.Parse<SystemLanguage>(pack, ignoreCase: true);
        Assert.True(manager.LoadStreamingAssetDefault());
        manager.LoadTextDataFromBundle("pimmo_text");
        var (text, label) = Longest(manager, host, pack);

        var f = PopupManager.Instance.Extension;
        Action<PopupBase> none = _ => { };
        var picture = Assets.Load<Sprite>(PopupArt.AdsTest);
        // Each type gets the long text in its body slots and the long label on its buttons.
        // Kidslock has {0} {1} {2} appended because Longest has already replaced the placeholders.
        // A type name with no arm gives null and fails the next check, so a new entry in
        // PacksAndTypes needs an arm here too.
        var popup = type switch
        {
            "SimpleOneButton" => f.CreateNotificationOrNull(text, label, none),
            "Exception" => f.CreateRPCExceptionOrNull(text, label, none),
            "Advertisement" => f.CreateAdvertisementOrNull(picture, text, label, none),
            "Affiliate" => f.CreateAffiliateOrNull(picture, label, none),
            "ReviewStar" => f.CreateReviewStarOrNull(text, _ => { }),
            "ReviewInput" => f.CreateReviewInputOrNull(text, label, label, none),
            "Kidslock" => f.CreateKidslockOrNull(text + " {0} {1} {2}", label, label, label, none),
            "Setting" => f.CreateSettingOrNull(label, label, label, none, none, none),
            "Home" => f.CreateHomeOrNull(text, text, label, none),
            "PrivacyPolicy" => f.CreatePrivacyPolicyOrNull(text, text, label, none),
            _ => null,
        };
        Assert.NotNull(popup);
        // Popups grow from scale 0 when they open, so measuring at once would give rectangles that
        // are too small and would pass wrongly.
        host.StepSeconds(0.5f);

        var screen = new RectF(0, 0, 960, 720);
        var problems = new List<string>();
        void Inside(string what, RectF r, RectF box, string boxName)
        {
            // One unit of tolerance absorbs rounding: a right edge at 960.8 passes, one at 961.5
            // is reported.
            const float slack = 1;
            if (r.X < box.X - slack || r.Y < box.Y - slack || r.XMax > box.XMax + slack || r.YMax > box.YMax + slack)
                problems.Add($"{what} {r} leaves {boxName} {box}");
        }
        // The panel is the first image that is a direct child of the popup; images nested deeper
        // are passed over.
        var panel = popup!.Entity.GetComponentsInChildren<UiImage>().First(i => i.Entity.Parent == popup.Entity).Rect.ScreenRect;
        Inside("panel", panel, screen, "the screen");
        foreach (var t in popup.Entity.GetComponentsInChildren<UiText>())
        {
            // Hidden and empty texts draw nothing, so their boxes may lie anywhere.
            if (!t.IsActiveAndEnabled || t.Text.Length == 0) continue;
            var r = t.Rect.ScreenRect;
            string name = t.Entity.ScenePath;
            Inside(name, r, screen, "the screen");
            Inside(name, r, panel, "the panel");
            var box = t.Rect.Rect;
            // The rectangle checks above only see the box. A long text can spill out of a box that
            // itself fits, so the laid-out size is compared with the box as well.
            if (t.Layout.Width > box.W + 1 || t.Layout.Height > box.H + 1)
                problems.Add($"{name}: the text needs {t.Layout.Width:0}×{t.Layout.Height:0} in a box of {box.W:0}×{box.H:0}");
        }
        if (popup.exitButton is { } exit && exit.IsActiveAndEnabled)
            Inside("exit button", exit.Entity.GetComponent<UiRect>()!.ScreenRect, screen, "the screen");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
