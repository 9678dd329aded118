/*
 * Runs popups in an empty test scene and checks their layout, their factory wiring and their bare
 * templates. The layout tests build a popup through PopupManager's Extension, step the host so the
 * layout has frames to settle, then compare rect values with formulas over the measured sizes of
 * the popup's own parts. The factory tests look at texts, sprites and callbacks, and the last
 * class creates popups by EType with no content given. The managers are reached through static
 * Instance properties, so each test opens its host before touching them and disposes it at the
 * end.
 */
using System.Numerics;
using Habiton.App.Analytics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Input;
using Tamble.Module.Popup;
using Tamble.Module.Popup.Scripts.Types;
using PopupException = Tamble.Module.Popup.Exception;

namespace Habiton.Tests.Framework.Popup;

/// <summary>
/// Most expected values are computed from measured texts and images, so a different font or sprite
/// moves both sides of a comparison together. Only the margins are fixed numbers. A part further
/// down has a smaller y, which is why the offsets are negative. A new type needs an entry in Types,
/// an arm in OpenFilled and a case in Checks.
/// </summary>
public class PopupLayoutTests
{
    /// <summary>
    /// Takes any component and goes through its entity to the UiRect, so texts, images, buttons and
    /// rects can be passed alike. A missing part or rect throws here instead of showing up as a
    /// wrong size.
    /// </summary>
    private static Vector2 Size(Component? c) => c!.Entity.GetComponent<UiRect>()!.Size;
    private static float Y(Component? c) => c!.Entity.GetComponent<UiRect>()!.AnchoredPosition.Y;
    /// <summary>
    /// A button's size is measured on the image it scales, while its position is read from the
    /// button's own entity.
    /// </summary>
    private static UiImage Img(CustomUIButton? b) => b!.scaleTarget!;

    /// <summary>The expected (background size, named y positions) of each type from its measured parts.</summary>
    public static TheoryData<string> Types => new() { "SimpleOneButton", "Exception", "Home", "Advertisement", "Affiliate", "ReviewStar", "ReviewInput", "Setting", "Kidslock" };

    /// <summary>
    /// The names must match those in Types. An unknown name gives null, for which Checks yields
    /// nothing, so the test stops at its NotEmpty assertion.
    /// </summary>
    private static PopupBase OpenFilled(string type)
    {
        var f = PopupManager.Instance.Extension;
        // Shared by the types whose callbacks receive the popup. ReviewStar needs its own lambda
        // because its callback receives a star index.
        Action<PopupBase> none = _ => { };
        return (type switch
        {
            "SimpleOneButton" => f.CreateNotificationOrNull("A notice\nin two lines", "OK", none),
            "Exception" => f.CreateRPCExceptionOrNull("Something went wrong", "OK", none),
            "Home" => f.CreateHomeOrNull("Leave the game?", "You can come back any time", "Yes", none),
            "Advertisement" => f.CreateAdvertisementOrNull(Assets.Load<Sprite>("PopupResources/Demo/ads_test"), "Our new game", "Go", none),
            "Affiliate" => f.CreateAffiliateOrNull(Assets.Load<Sprite>("PopupResources/Demo/ads_test"), "See more", none),
            "ReviewStar" => f.CreateReviewStarOrNull("Do you like it?", _ => { }),
            "ReviewInput" => f.CreateReviewInputOrNull("Tell us", "Send", "Write here", none),
            "Setting" => f.CreateSettingOrNull("Like", "Privacy", "Consent", none, none, none),
            "Kidslock" => f.CreateKidslockOrNull("Tap {0}, {1}, {2}", "yellow", "green", "blue", none),
            _ => null,
        })!;
    }

    /// <summary>Each popup type's layout follows its parts: (actual, expected) pairs per measured value.</summary>
    private static IEnumerable<(string What, float Actual, float Expected)> Checks(PopupBase p)
    {
        // This is an iterator, so sizes are read when the caller enumerates, not when it calls.
        // Enumerate only after the host has stepped.
        switch (p)
        {
            case SimpleOneButton s:
            {
                // With a 300 x 80 title and a 100 high button, the panel is 560 x 342. The 162 is
                // 67 above the title, 42 between title and button, and 53 below the button. The
                // button's y is then -(171 - 50 - 53) = -68, which puts its lower edge at -118, 53
                // above the panel's edge at -171.
                var t = Size(s.titleText); float bh = Size(Img(s.confirmButton)).Y; var bg = Size(s.backgroundImage);
                yield return ("bg w", bg.X, t.X + 260);
                yield return ("bg h", bg.Y, t.Y + bh + 162);
                yield return ("title y", Y(s.titleText), -67);
                yield return ("button w", Size(Img(s.confirmButton)).X, Size(s.confirmText).X + 160);
                yield return ("button y", Y(s.confirmButton), -(bg.Y / 2 - bh / 2 - 53));
                break;
            }
            case PopupException e:
            {
                // The icon takes the title's place at -67 and pushes the title down by its height
                // plus a gap of 42: an icon 120 high puts the title at -229. The same extra gap
                // turns the 162 of the plain notice into 204.
                var t = Size(e.titleText); float ih = Size(e.titleImage).Y, bh = Size(Img(e.confirmButton)).Y; var bg = Size(e.backgroundImage);
                yield return ("bg w", bg.X, t.X + 260);
                yield return ("bg h", bg.Y, t.Y + ih + 204 + bh);
                yield return ("icon y", Y(e.titleImage), -67);
                yield return ("title y", Y(e.titleText), -109 - ih);
                yield return ("button w", Size(Img(e.confirmButton)).X, Size(e.confirmText).X + 160);
                yield return ("button y", Y(e.confirmButton), -(bg.Y / 2 - bh / 2 - 53));
                break;
            }
            case Home h:
            {
                // Adds the subtitle and textInterval to the icon layout. With an icon of 100, a
                // title of 60 and an interval of 20, the title sits at -209 and the subtitle at
                // -289, and the panel grows by the interval plus the subtitle's height.
                var t = Size(h.titleText); float ih = Size(h.titleImage).Y, sh = Size(h.subTitleText).Y, bh = Size(Img(h.confirmButton)).Y; var bg = Size(h.backgroundImage);
                yield return ("bg w", bg.X, t.X + 260);
                yield return ("bg h", bg.Y, t.Y + ih + 204 + h.textInterval + sh + bh);
                yield return ("title y", Y(h.titleText), -109 - ih);
                yield return ("subtitle y", Y(h.subTitleText), -109 - ih - t.Y - h.textInterval);
                yield return ("button y", Y(h.confirmButton), -(bg.Y / 2 - bh / 2 - 53));
                break;
            }
            case Advertisement a:
            {
                float bh = Size(Img(a.confirmButton)).Y, ph = Size(a.advertisementImage).Y;
                // The picture's height is the one part size expected as a fixed number; the
                // button's position below still uses the measured value.
                yield return ("picture h", ph, 240);
                yield return ("button w", Size(Img(a.confirmButton)).X, Size(a.confirmText).X + 160);
                // The button overlaps the picture's lower edge by 20. With a picture of 240 and a
                // button of 100, y is -(50 + 120 - 20) = -150, so the button's top is at -100
                // while the picture ends at -120.
                yield return ("button y", Y(a.confirmButton), -(bh / 2 + ph / 2 - 20));
                break;
            }
            case Affiliate a:
            {
                float bh = Size(Img(a.confirmButton)).Y, ph = Size(a.affiliateImage).Y;
                yield return ("button w", Size(Img(a.confirmButton)).X, Size(a.confirmText).X + 160);
                // Same overlap of 20 as for the advertisement, but the picture may have any height
                // here.
                yield return ("button y", Y(a.confirmButton), -(bh / 2 + ph / 2 - 20));
                break;
            }
            case ReviewStar r:
            {
                // The width follows the row of stars, not the title. There is no button, so the
                // height is title plus row plus 177: a title of 60 and a row of 120 give 357.
                var row = Size(r.starsRectTr); var bg = Size(r.backgroundImage);
                yield return ("bg w", bg.X, row.X + 260);
                yield return ("bg h", bg.Y, Size(r.titleText).Y + 67 + 42 + row.Y + 68);
                yield return ("title y", Y(r.titleText), -67);
                break;
            }
            case ReviewInput r:
            {
                // The width follows the input field instead of the title. The field starts 20
                // below the title, so a title of 50 puts it at -137. Of the 162 in the height, 67,
                // 20 and 53 are the top margin, that gap and the bottom margin, which leaves 22
                // between field and button.
                var t = Size(r.titleText); var field = Size(r.contentsInput); float bh = Size(Img(r.confirmButton)).Y; var bg = Size(r.backgroundImage);
                yield return ("bg w", bg.X, field.X + 120);
                yield return ("bg h", bg.Y, t.Y + bh + 162 + field.Y);
                yield return ("field y", Y(r.contentsInput), -67 - t.Y - 20);
                yield return ("button w", Size(Img(r.confirmButton)).X, Size(r.confirmText).X + 160);
                yield return ("button y", Y(r.confirmButton), -(bg.Y / 2 - bh / 2 - 53));
                break;
            }
            case Setting s:
            {
                // Both panel sizes come from the rect that holds the buttons, so a hidden button
                // that shrinks this rect also shrinks the panel.
                var g = Size(s.buttonsRectTr); var bg = Size(s.backgroundImage);
                yield return ("bg w", bg.X, g.X + 92);
                yield return ("bg h", bg.Y, g.Y + 192);
                break;
            }
            case Kidslock k:
            {
                // The wider of question and circle row sets the width: a question of 300 over a
                // row of 500 gives 760. The circles start 42 below the question, so a question 50
                // high puts them at -159.
                var q = Size(k.titleText); var row = Size(k.buttonsRect); var bg = Size(k.backgroundImage);
                yield return ("bg w", bg.X, Math.Max(q.X, row.X) + 260); // never narrower than the circles
                yield return ("bg h", bg.Y, q.Y + 67 + 42 + row.Y + 53);
                yield return ("question y", Y(k.titleText), -67);
                yield return ("circles y", Y(k.buttonsRect), -67 - q.Y - 42);
                break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_type_lays_itself_out_from_its_texts_and_parts(string type)
    {
        using var host = TestGame.InEmptyScene();
        var popup = OpenFilled(type);
        host.Step(3);
        // Takes all values at one moment after the three frames, before any assertion runs.
        var checks = Checks(popup).ToList();
        // Without this, a type that has no case in Checks would pass with nothing compared.
        Assert.NotEmpty(checks);
        foreach (var (what, actual, expected) in checks)
            Assert.True(MathF.Abs(actual - expected) < 0.01f, $"{type} {what}: {actual} instead of {expected}");
    }

    [Fact]
    public void A_longer_title_widens_the_notice_by_as_much_on_the_next_frames()
    {
        // The notice's panel is its title plus a constant, so a change of title must reach the
        // panel one to one. The sizes are taken after three frames both before and after the
        // change, because layout follows on later frames.
        using var host = TestGame.InEmptyScene();
        var popup = (SimpleOneButton)PopupManager.Instance.Extension.CreateNotificationOrNull("Hi", "OK", _ => { })!;
        host.Step(3);
        float before = Size(popup.backgroundImage).X, titleBefore = Size(popup.titleText).X;
        popup.SetTitleText("Hi there, friends of the town!");
        host.Step(3);
        float grew = Size(popup.titleText).X - titleBefore;
        // Makes sure the text was really measured anew. If neither size had changed, the equality
        // below would hold with a growth of zero.
        Assert.True(grew > 100);
        Assert.Equal(before + grew, Size(popup.backgroundImage).X, 2);
    }

    [Fact]
    public void A_home_prompt_without_interval_puts_the_subtitle_right_under_the_title()
    {
        using var host = TestGame.InEmptyScene();
        var popup = (Home)PopupManager.Instance.Extension.CreateHomeOrNull("Leave?", "Sure?", "Yes", _ => { })!;
        // Set before the first step, so the first layout already uses it. The subtitle's y must
        // then equal the title's lower edge, which is its y minus its height.
        popup.textInterval = 0;
        host.Step(3);
        Assert.Equal(Y(popup.titleText) - Size(popup.titleText).Y, Y(popup.subTitleText), 2);
    }

    [Fact]
    public void Hiding_the_consent_button_leaves_two_buttons_and_a_narrower_panel()
    {
        using var host = TestGame.InEmptyScene();
        var popup = (Setting)PopupManager.Instance.Extension.CreateSettingOrNull("Like", "Privacy", "Consent", _ => { }, _ => { }, _ => { })!;
        host.Step(3);
        float wide = Size(popup.backgroundImage).X;
        popup.GdprSettingButtonSetActive(false);
        host.Step(3);
        // Counts active children only, since the hidden button stays in the hierarchy.
        Assert.Equal(2, popup.buttonsRectTr!.Entity.Children.Count(c => c.ActiveSelf));
        // The panel is the button rect plus a constant, so the whole drop in width comes from the
        // buttons closing up.
        Assert.True(Size(popup.backgroundImage).X < wide - 150);
    }
}

public class PopupFactoryTests
{
    [Fact]
    public void The_internet_error_turns_input_back_on_and_shows_the_wifi_icon()
    {
        using var host = TestGame.InEmptyScene();
        // Both flags are turned off first, so finding them on afterwards proves that creating the
        // popup did it. No frame is stepped, so the factory must do this before it returns.
        InputManager.Instance.canTouch = false;
        HabitonGameData.Instance.canUiButton = false;
        var popup = (PopupException)PopupManager.Instance.Extension.CreateInternetExceptionOrNull("No internet", "OK", _ => { })!;
        Assert.True(InputManager.Instance.canTouch);
        Assert.True(HabitonGameData.Instance.canUiButton);
        Assert.Same(PopupManager.Instance.Extension.wifi, popup.titleImage!.Sprite);
        Assert.Equal("No internet", popup.titleText!.Text);
    }

    [Fact]
    public void Advertisement_titles_go_through_their_own_setter()
    {
        using var host = TestGame.InEmptyScene();
        // Capture starts before the popup is made, so a warning raised during creation would be
        // caught. The picture is null here, and that must not warn either.
        using var log = TestGame.CaptureLog();
        var popup = (Advertisement)PopupManager.Instance.Extension.CreateAdvertisementOrNull(null, "New app", "Go", _ => { })!;
        Assert.Equal("New app", popup.titleText!.Text);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void The_two_settings_forms_differ_only_in_the_consent_button()
    {
        using var host = TestGame.InEmptyScene();
        var f = PopupManager.Instance.Extension;
        var seen = new List<string>();
        var three = (Setting)f.CreateSettingOrNull("L", "P", "G", _ => seen.Add("like3"), _ => seen.Add("privacy3"), _ => seen.Add("gdpr3"))!;
        // The shorter overload takes no consent callback. Both popups stay open together, so the
        // loop also shows that their callbacks don't mix.
        var two = (Setting)f.CreateSettingOrNull("L", "P", _ => seen.Add("like2"), _ => seen.Add("privacy2"))!;
        foreach (var s in new[] { three, two })
        {
            s.likeButton!.onComplete.Invoke();
            s.privacyButton!.onComplete.Invoke();
            s.gdprSettingButton!.onComplete.Invoke();
            Assert.Same(f.settingLike, s.likeImage!.Sprite);
            Assert.Same(f.settingPrivacy, s.privacyImage!.Sprite);
        }
        // Six invocations give five entries: the consent button of the shorter form can be invoked
        // but reports nothing.
        Assert.Equal(new[] { "like3", "privacy3", "gdpr3", "like2", "privacy2" }, seen);
        Assert.Equal("G", three.gdprSettingText!.Text);
        Assert.Equal("", two.gdprSettingText!.Text);
    }

    [Fact]
    public void Stars_start_empty_and_a_press_colours_up_to_it_and_the_release_reports_it()
    {
        using var host = TestGame.InEmptyScene();
        var f = PopupManager.Instance.Extension;
        var reported = new List<int>();
        var popup = (ReviewStar)f.CreateReviewStarOrNull("Like it?", reported.Add)!;
        // Checked before any frame runs, so creation itself must set the empty sprite. An index of
        // -1 means that no star is chosen.
        Assert.All(popup.startButtons, b => Assert.Same(f.starEmpty, b.scaleTarget!.Sprite));
        Assert.Equal(-1, popup.CurSelectedStarIndex);
        host.Step();

        // Indexes start at zero: pressing star 2 colours stars 0, 1 and 2, and the release reports
        // 2, not 3.
        popup.startButtons[2].onPress.Invoke();
        popup.startButtons[2].onRelease.Invoke();
        Assert.Equal(new[] { f.starColor, f.starColor, f.starColor, f.starEmpty, f.starEmpty }, popup.startButtons.Select(b => b.scaleTarget!.Sprite));
        Assert.Equal(new[] { 2 }, reported);
        Assert.All(popup.startButtons, b => Assert.Equal(1.0f, b.activeSize));
    }

    [Fact]
    public void Choosing_an_image_marks_only_it_and_reports_each_time()
    {
        using var host = TestGame.InEmptyScene();
        // Made directly by type, without a factory method, so the test attaches its own listener.
        var popup = (Image4Button)PopupManager.Instance.CreatePopup(EType.Image4Button, null, -1, false)!;
        var chosen = new List<int>();
        popup.onClickButton += chosen.Add;
        host.Step();
        // The second press hits an image that is already chosen and must still be reported. The
        // marks stay on that image alone.
        popup.imageButtons[2].button!.Press();
        popup.imageButtons[2].button!.Press();
        Assert.Equal(new[] { 2, 2 }, chosen);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == 2, popup.imageButtons[i].dim!.Entity.ActiveSelf);
            Assert.Equal(i == 2, popup.imageButtons[i].check!.Entity.ActiveSelf);
        }
    }
}

public class BareTemplateTests
{
    // The stage popup has no template yet.
    public static TheoryData<EType> AllTypes => new(Enumerable.Range(0, (int)EType.Length).Select(i => (EType)i).Where(t => t != EType.StagePopup));

    /// <summary>
    /// Each type is its own case and gets no texts, sprites or callbacks, so what is visible comes
    /// from the template and the popup's own start-up.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllTypes))]
    public void A_bare_popup_shows_pictures_not_white_squares_and_keeps_its_parts_on_its_panel(EType type)
    {
        using var host = TestGame.InEmptyScene();
        var popup = PopupManager.Instance.CreatePopup(type, null, -1, false);
        Assert.NotNull(popup);
        host.StepSeconds(0.5f);
        foreach (var image in popup!.Entity.GetComponentsInChildren<UiImage>())
        {
            // A missing sprite only matters where the image is drawn, so inactive and almost
            // transparent images are passed over.
            if (!image.IsActiveAndEnabled || image.Color.A <= 0.01f) continue;
            Assert.True(image.Sprite != null, $"{type}: {image.Entity.ScenePath} is a plain square");
        }
        if (popup is Kidslock gate)
        {
            // Screen rects put circles and panel in the same coordinates whatever their parents
            // are. Only the left and right edges are compared, and touching the panel's edge is
            // allowed.
            var panel = gate.backgroundImage!.Rect.ScreenRect;
            foreach (var circle in new[] { gate.circle1Button, gate.circle2Button, gate.circle3Button })
            {
                var r = circle!.Entity.GetComponent<UiRect>()!.ScreenRect;
                Assert.True(r.X >= panel.X && r.XMax <= panel.XMax, $"{circle.Entity.Name} {r} leaves the panel {panel}");
            }
        }
    }
}
