using Habiton.Engine;
using Tamble.Module.Native;

namespace Habiton.Tools.Demos.Native;

/// <summary>
/// The native bridge's demo: one button per operation of the native side (web view, local
/// notification, full-screen ad, store page, video channel, web app view).
/// </summary>
public sealed class SampleScene : Component
{
    // Addresses and identifiers of the demo's own choosing: reserved example domains, a made-up store id.
    public const string TermsUrl = "https://example.com/terms-of-service";
    public const string OtherAppId = "com.example.otherapp";
    public const string ChannelUrl = "https://example.com/channel";
    public const string WebAppUrl = "https://example.org/";
    public const string PushKey = "abc1234", PushTitle = "Test push", PushContents = "안녕하세요 반가워요.";
    public const float PushDuration = 80000, PushRenewTime = 60000;

    public UiButton? btnWebView, btnSetPush, btnInterstitial, btnPopup, btnYoutube, btnWebAppView;

    private static INativeMessageBridge Bridge => NativeManager.NativeBridge;

    protected override void OnStart()
    {
        NativeManager.INTERSTITIAL_ID = AdmobTestIds.INTERSTITIAL_FOR_TEST;
        btnWebView?.OnClick.AddListener(() => Bridge.OpenWebView(TermsUrl));
        btnSetPush?.OnClick.AddListener(() => Bridge.SetLocalPush(PushKey, PushTitle, PushContents, PushDuration, PushRenewTime, false));
        btnInterstitial?.OnClick.AddListener(() => Bridge.InterstitialAd("on", () => { }));
        btnPopup?.OnClick.AddListener(() => Bridge.ShowAppPage(OtherAppId));
        btnYoutube?.OnClick.AddListener(() => Bridge.ShowYoutube(ChannelUrl));
        btnWebAppView?.OnClick.AddListener(() => Bridge.OpenWebAppView(WebAppUrl));
    }
}
