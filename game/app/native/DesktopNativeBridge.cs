using System.Globalization;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Server;

namespace Tamble.Module.Native;

/// <summary>
/// The native side as a desktop has it: no ads, videos or stores. The intro video ends at once, the
/// ad set-up reports itself done (so any consent form is closed), web views open in the system
/// browser, notifications are logged, and the version code is the app's own. Its answers come back
/// as messages delivered on the next frame, the way a device's plug-in answers.
/// </summary>
public sealed class DesktopNativeBridge : NativeEvent, INativeMessageBridge
{
    private readonly Queue<(string Method, string Message)> _messages = new();
    private int _bannerPixelHeight;
    private Action? _interstitialAdClosed;
    private Action<string>? _rewardAdCallback;
    private bool _isShowConsentForm;

    /// <summary>Every notification handed over, as the JSON the native scheduler gets.</summary>
    public List<string> ScheduledPushes { get; } = new();

    /// <summary>Whether the regional privacy form applies; a desktop has none.</summary>
    public bool GdprRequired { get; set; }

    public int BannerPixelHeight => _bannerPixelHeight;

    protected override void OnCreate() => Post("OnInitAdmob", "");

    /// <summary>Queues a message from the native side for the next frame.</summary>
    public void Post(string method, string message) => _messages.Enqueue((method, message));

    protected override void OnUpdate()
    {
        int count = _messages.Count;
        for (int i = 0; i < count; i++)
        {
            var (method, message) = _messages.Dequeue();
            ReceiveMessage(method, message);
        }
    }

    /// <summary>A message from the native side: the method name and its one text argument.</summary>
    public void ReceiveMessage(string method, string message)
    {
        switch (method)
        {
            case "ShowConsentForm": _isShowConsentForm = true; break;
            case "OnInitAdmob":
                _isShowConsentForm = false;
                Log.Info($"AdmobManager.addBanner({AdId(NativeManager.BANNER_ID, AdmobTestIds.BANNER_ID_FOR_TEST)})");
                Log.Info($"AdmobManager.loadInterstitial({AdId(NativeManager.INTERSTITIAL_ID, AdmobTestIds.INTERSTITIAL_FOR_TEST)})");
                Log.Info($"AdmobManager.loadReward({AdId(NativeManager.REWARD_ID, AdmobTestIds.REWARD_FOR_TEST)})");
                break;
            case "OnSuccessAddBanner" or "OnAdBannerOpen" or "BannerHeight":
                if (int.TryParse(message, NumberStyles.Integer, CultureInfo.InvariantCulture, out int height)) _bannerPixelHeight = height;
                else Log.Warn($"{method}: \"{message}\" is not a banner height");
                break;
            case "OnFailedAddBanner": _bannerPixelHeight = 0; break;
            case "OnAdBannerClicked" or "OnAdBannerClosed" or "OpenInterstitial": Log.Info($"{method} {message}"); break;
            case "ClosedInterstitial":
                var closed = _interstitialAdClosed;
                _interstitialAdClosed = null;
                if (closed is null) Log.Info("_interstitialAdClosed event null");
                else closed();
                break;
            case "RewardCallback":
                var reward = _rewardAdCallback;
                _rewardAdCallback = null;
                if (reward is null) Log.Info("RewardCallback event null");
                else reward(message);
                break;
            case "OnIntroVideoFinished": introVideoEvent?.Invoke(); break;
            default: Log.Warn($"Unknown native message \"{method}\""); break;
        }
    }

    /// <summary>The unit identifier of an ad kind: the set one, or the test one when none is set or in debug builds.</summary>
    public static string AdId(string set, string test) =>
        string.IsNullOrEmpty(set) || Tamble.Module.Localize.LocalizeResourceManager.IsDebugBuild ? test : set;

    public void MoreApp(string identifier) => Log.Info($"MoreApp {identifier}: there is no store on the desktop");

    public void ShowAppPage(string identifier) => Log.Info($"ShowAppPage {identifier}: there is no store on the desktop");

    public void BannerAd(string action)
    {
        if (action is "on" or "off") Log.Info($"Banner {action}: there are no ads on the desktop");
    }

    public void InterstitialAd(string action, Action? onClosed)
    {
        if (action != "on") return;
        _interstitialAdClosed = onClosed;
        Post("ClosedInterstitial", "");
    }

    public void RewardAd(string action, string type, Action<string>? onClosed)
    {
        if (action != "on") return;
        _rewardAdCallback = onClosed;
        Post("RewardCallback", type);
    }

    public float GetBannerHeight()
    {
        var camera = ViewCamera.Main;
        int screenHeight = Screen.Height;
        if (camera is null || screenHeight <= 0) return 0;
        return 2f * camera.OrthographicSize * _bannerPixelHeight / screenHeight;
    }

    public float GetBannerHeight(float unitHeight, float screenHeight) => 2f * unitHeight * _bannerPixelHeight / screenHeight;

    public void OpenWebView(string url) => SystemBrowser.Open(url);

    public void OpenWebAppView(string url) => SystemBrowser.Open(url);

    public void ShowYoutube(string url) => SystemBrowser.Open(url);

    public void SetLocalPush(string key, string title, string contents, float duration, float renewTime, bool isTest)
    {
        string json = new PushData(key, title, contents, duration, renewTime, isTest).SaveToJson();
        Log.Info("Json Data >> " + json);
        ScheduledPushes.Add(json);
    }

    public int GetVersionCode()
    {
        int code = AppInfo.VersionCode;
        Log.Info("version : " + code);
        return code;
    }

    public void ShowIntroVideo() => Post("OnIntroVideoFinished", "");

    public bool IsShowConsentForm() => _isShowConsentForm;

    public void GdprSetting() => Log.Info("GdprSetting: there is no regional privacy form on the desktop");

    public bool IsGdprSettingRequired() => GdprRequired;
}
