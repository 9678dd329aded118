/*
 * Drives outgoing web links, the forced-update popup, the consent scene and the desktop native
 * bridge through a headless host, with a fresh host for each test. Where a test leaves for the
 * browser, PassGate answers the Kidslock popup on top, and only then does the address appear in
 * SystemBrowser.Opened. Tests that compare an address on the local server start a LocalServer
 * first, since its address is part of the expected value. The host steps between actions belong to
 * each scenario, because popups, callbacks and layout settle there.
 */
using Habiton.World;
using Habiton.Engine;
using Tamble.Module.CommonScene;
using Tamble.Module.Core;
using Tamble.Module.Native;
using Tamble.Module.Popup;
using Tamble.Module.Server;

namespace Habiton.Tests.App;

public class LinksAndBridgeTests
{
    /// <summary>
    /// Touches the circles in the order the gate asks for, each asked number being the index of a
    /// circle. The order is copied first, so a change to the gate's own list during a touch can't
    /// disturb the loop. Call it only when the gate is already the top popup; otherwise the type
    /// check fails.
    /// </summary>
    private static void PassGate(HeadlessHost host)
    {
        var gate = Assert.IsType<Kidslock>(PopupManager.Instance.Top);
        var circles = new[] { gate.circle1Button!, gate.circle2Button!, gate.circle3Button! };
        foreach (int i in gate.AskedOrder.ToArray()) gate.OnTouchColorButton(circles[i], i);
        host.Step(2);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("intent://scan/#Intent;end")]
    [InlineData("")]
    public void Only_web_addresses_go_out_and_they_ask_the_gate_first(string refused)
    {
        using var host = TestGame.InEmptyScene();
        var browser = host.Runtime.Service<SystemBrowser>();
        Assert.False(OutsideLink.OpenInBrowser(refused));
        // Exist is asked first so that the check also holds when no popup manager has been made.
        Assert.Null(PopupManager.Exist ? PopupManager.Instance.Top : null);

        Assert.True(OutsideLink.OpenInBrowser("https://example.org/terms"));
        host.Step();
        // True only means that the link was accepted: the address is held back until the gate is
        // solved.
        Assert.Empty(browser.Opened);
        PassGate(host);
        Assert.Equal(new[] { "https://example.org/terms" }, browser.Opened);
        Assert.Null(PopupManager.Instance.Top);
    }

    [Fact]
    public void The_forced_update_button_opens_the_store_page_after_the_gate_then_quits()
    {
        using var host = TestGame.NewHost();
        using var server = new LocalServer("force_update").Serve(host);
        Assert.True(host.LoadScene(SceneNames.Splash));
        ShellKit.StepUntil(host, () => PopupManager.Exist && PopupManager.Instance.Top != null);
        host.Step(3);
        // Takes the first button active in the hierarchy, which skips hidden ones, and fires its
        // completion event directly instead of playing a pointer press.
        PopupManager.Instance.Top!.Entity.GetComponentsInChildren<CustomUIButton>().First(b => b.Entity.ActiveInHierarchy).onComplete.Invoke();
        host.Step();
        Assert.False(host.Runtime.QuitRequested);
        PassGate(host);
        Assert.Equal(new[] { server.Address + "/store/" + Habiton.Server.Replies.Packages[0] }, host.Runtime.Service<SystemBrowser>().Opened);
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_consent_scene_enables_ok_only_with_both_toggles_and_agrees_once()
    {
        using var host = TestGame.NewHost();
        var sink = ShellKit.ReadyAnalytics();
        using var server = new LocalServer("fresh").Serve(host);
        ShellKit.FetchInit(host);

        Assert.True(host.LoadScene(SceneNames.PrivacyPolicy));
        host.Step(3);
        var form = Entity.FindFirst<PrivacyPolicyPopup>()!;
        Assert.True(form.Entity.ActiveInHierarchy);
        // Each toggle is tried alone before both are on, so a button that listened to just one of
        // them would be caught.
        form.service!.IsOn = true;
        Assert.False(form.btnOk!.Interactable);
        form.service.IsOn = false;
        form.policy!.IsOn = true;
        Assert.False(form.btnOk.Interactable);
        form.service.IsOn = true;
        Assert.Equal(2, form.ToggleOnCount);
        Assert.True(form.btnOk.Interactable);
        Assert.Equal(form.activeTextColor, form.okText!.Color);

        form.OnButtonOk();
        // The second call comes before any step, when the scene has not changed yet; the agree
        // event must still be logged once.
        form.OnButtonOk();
        host.Step(20);
        Assert.Equal(SceneNames.Home, host.Runtime.Scenes.ActiveSceneOrNull?.Name);
        Assert.Equal(1, Prefs.GetInt(PrivacyPolicyScene.Id));
        Assert.Single(sink.Names, n => n == "game_entry_privacy_agree");
    }

    [Fact]
    public void The_consent_form_reads_its_documents_through_the_gate()
    {
        using var host = TestGame.NewHost();
        using var server = new LocalServer("fresh").Serve(host);
        // The init reply carries the privacy address that the read button opens, so it is fetched
        // before the scene loads.
        ShellKit.FetchInit(host);
        Assert.True(host.LoadScene(SceneNames.PrivacyPolicy));
        host.Step(3);
        var form = Entity.FindFirst<PrivacyPolicyPopup>()!;
        form.policyRead!.OnClick.Invoke();
        host.Step();
        PassGate(host);
        Assert.Equal(new[] { server.Address + "/privacy" }, host.Runtime.Service<SystemBrowser>().Opened);
    }

    [Fact]
    public void Long_labels_widen_both_rows_alike_and_the_background_follows()
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene(SceneNames.PrivacyPolicy));
        host.Step(3);
        var form = Entity.FindFirst<PrivacyPolicyPopup>()!;
        Assert.Equal(660, form.serviceForm!.SizeDelta.X);
        form.privacyText!.Entity.GetComponent<UiText>()!.Text = "I agree to the Privacy Policy of the town and of everybody living in it";
        host.Step(3);
        // The expected row width is the measured label plus its left offset plus one padding. The
        // longer privacy label sets it for both rows, and the background adds one padding more.
        float w = form.privacyText.Rect.W + form.serviceText!.AnchoredPosition.X + PrivacyPolicyPopup.TEXT_PADDING;
        Assert.True(w > 660);
        Assert.Equal(w, form.serviceForm.SizeDelta.X, 1);
        Assert.Equal(w, form.privacyForm!.SizeDelta.X, 1);
        Assert.Equal(w + PrivacyPolicyPopup.TEXT_PADDING, form.bg!.SizeDelta.X, 1);
    }

    [Fact]
    public void The_desktop_bridge_answers_like_a_device_without_ads()
    {
        using var host = TestGame.InEmptyScene();
        var bridge = (DesktopNativeBridge)NativeManager.NativeBridge;
        Assert.Equal(NativeManager.ObjectName, bridge.Entity.Name);
        Assert.NotEqual(0, bridge.GetVersionCode());

        int videos = 0;
        NativeManager.NativeEvent.AddIntroVideoListener(() => videos++);
        bridge.ShowIntroVideo();
        host.Step();
        Assert.Equal(1, videos);

        bridge.ReceiveMessage("OnSuccessAddBanner", "120");
        Assert.Equal(120, bridge.BannerPixelHeight);
        // Twice 5 is spread over 600 pixels, so a banner of 120 pixels is 10 × 120 / 600 = 2 high.
        Assert.Equal(2f * 5 * 120 / 600, bridge.GetBannerHeight(5, 600));
        bridge.ReceiveMessage("OnFailedAddBanner", "");
        Assert.Equal(0, bridge.GetBannerHeight(5, 600));

        int closed = 0;
        bridge.InterstitialAd("On", () => closed++);
        // The two calls differ only in the case of the first argument. A total of 10 shows that
        // just the lower-case one called back; the other would have added 1.
        bridge.InterstitialAd("on", () => closed += 10);
        host.Step();
        Assert.Equal(10, closed);
        bridge.ReceiveMessage("ClosedInterstitial", "");
        Assert.Equal(10, closed);

        bridge.ReceiveMessage("ShowConsentForm", "");
        Assert.True(bridge.IsShowConsentForm());
        bridge.ReceiveMessage("OnInitAdmob", "");
        Assert.False(bridge.IsShowConsentForm());
    }

    [Fact]
    public void A_notification_goes_over_as_json_with_its_six_keys_in_order()
    {
        // The quote and the backslash test the escaping, and comparing the whole string fixes the
        // key order too.
        string json = new PushData("k\"1", "Hi \\ there", "Come", 1.5f, 3, true).SaveToJson();
        Assert.Equal("{\"key\":\"k\\\"1\",\"title\":\"Hi \\\\ there\",\"contents\":\"Come\",\"duration\":1.5,\"renewTime\":3,\"isTest\":true}", json);
    }
}
