namespace Tamble.Module.Native;

/// <summary>What the game asks of the native side: store pages, web views, ads, notifications, the intro video and consent forms.</summary>
public interface INativeMessageBridge
{
    void MoreApp(string identifier);
    void ShowAppPage(string identifier);
    void BannerAd(string action);
    void InterstitialAd(string action, Action? onClosed);
    void RewardAd(string action, string type, Action<string>? onClosed);
    float GetBannerHeight();
    float GetBannerHeight(float unitHeight, float screenHeight);
    void OpenWebView(string url);
    void SetLocalPush(string key, string title, string contents, float duration, float renewTime, bool isTest);
    int GetVersionCode();
    void ShowYoutube(string url);
    void OpenWebAppView(string url);
    void ShowIntroVideo();
    bool IsShowConsentForm();
    void GdprSetting();
    bool IsGdprSettingRequired();
}
