/*
 * Runs two independent strands from OnCreate and leaves when both are done. CDelayTime sets
 * _isStart, while the online check's event starts CInitRequestToServer, which leads through
 * OnInitResult and the pack loading to OnPackResult, where _isBundleLoading is set. Both strands
 * end in LoadNextScene, which does nothing until both flags are set, so their order does not
 * matter. A failure, a maintenance window or a forced update returns before the second flag is
 * set, and the scene stays behind its popup. Consent is asked last, and Leave loads the next scene
 * once.
 */
using Habiton.World;
using System.Collections;
using System.Globalization;
using Habiton.App.Analytics;
using Habiton.Engine;
using Tamble.Module.Localize;
using Tamble.Module.Native;
using Tamble.Module.Popup;
using Tamble.Module.Server;

namespace Tamble.Module.CommonScene;

/// <summary>
/// The splash: a loading bar for at least 2 s while the data side runs its chain (online check,
/// init request and the consent-form wait, language pack, gates and notifications). Whichever of
/// the timer and the chain ends last moves on; any failure ends in a popup that only quits.
/// </summary>
public sealed class SplashScene : Component
{
    public const string ConsentKey = "privacy_policy_scene_player_prefabs_id";
    public const string BackgroundPath = "CommonScene/splash";

    public SpriteView? bg;
    public UiSlider? loadingBar;
    public UiImage? loadingbarBack, loadingbarFront;
    public string nextScene = SceneNames.Home;

    private bool _isStart;
    /// <summary>
    /// True once the pack is loaded and the gates are passed, not while loading is under way.
    /// </summary>
    private bool _isBundleLoading;
    /// <summary>
    /// Set by Leave and not reset, so neither a late call nor a second tap loads the scene again.
    /// </summary>
    private bool _leaving;

    public bool IsStart => _isStart;
    public bool IsBundleLoading => _isBundleLoading;

    protected override void OnCreate()
    {
        _isStart = false;
        _isBundleLoading = false;
        // A missing asset and JSON that yields no object both end in the warning, and the bar
        // keeps the colours the scene gave it.
        if (Assets.TryLoad<TextAsset>(LoadingBarData.ResourcePath) is { } asset && JsonData.FromJson<LoadingBarData>(asset.Text) is { } colours)
        {
            if (loadingbarBack != null) loadingbarBack.Color = colours.background.ToRgba();
            if (loadingbarFront != null) loadingbarFront.Color = colours.bar.ToRgba();
        }
        else Log.Warn($"The loading bar colours \"{LoadingBarData.ResourcePath}\" are missing");
        if (loadingBar != null)
        {
            // Pack progress is written to the slider unscaled, so the maximum of 1 has to match
            // the range of that progress.
            loadingBar.MaxValue = 1;
            loadingBar.Value = 0;
        }
        if (bg != null) bg.Sprite = Assets.Load<Sprite>(BackgroundPath);
        AnalyticsManager.Instance.SendEvent("game_entry_splash");
        ServerManager.ShowLog = LocalizeResourceManager.IsDebugBuild;
        StartRoutine(CDelayTime());
        if (Entity.GetComponent<CheckInternetConnect>() is { } check) check.onInternetConnectChecked += OnInternetConnectOk;
    }

    protected override void OnDestroy()
    {
        // Undoes the subscription from OnCreate, so the check cannot start a routine on a
        // destroyed scene.
        if (Entity.GetComponent<CheckInternetConnect>() is { } check) check.onInternetConnectChecked -= OnInternetConnectOk;
    }

    public IEnumerator CDelayTime()
    {
        yield return Wait.Seconds(2f);
        _isStart = true;
        LoadNextScene();
    }

    public void OnInternetConnectOk() => StartRoutine(CInitRequestToServer(OnInitResult));

    public IEnumerator CInitRequestToServer(Action<bool> callback)
    {
        bool arrived = false;
        // The callback's argument is ignored; it only marks the arrival, and the result is read
        // from initResponse below.
        ServerManager.Instance.InitRequest(_ => arrived = true);
        // The request is already running during this wait, so the two waits overlap. With a reply
        // after 3 s and a consent form closed after 5 s, the callback comes at about 5 s, not 8.
        yield return Wait.While(() => NativeManager.NativeBridge.IsShowConsentForm());
        yield return Wait.Until(() => arrived);
        var reply = ServerManager.Instance.initResponse;
        // The success field is a string compared exactly: "True" or a missing reply counts as
        // failure.
        callback(reply is not null && reply.success == "true");
    }

    private void OnInitResult(bool success)
    {
        if (!success)
        {
            ShowExceptionPopup();
            return;
        }
        LocalizeResourceManager.Instance.LoadBundleProcess(
            progress => { if (loadingBar != null) loadingBar.Value = progress; },
            OnPackResult);
    }

    private void OnPackResult(bool success, bundleRequestError? error)
    {
        // The bar is hidden on success and on failure alike, before any popup is shown.
        if (loadingbarBack != null) loadingbarBack.Entity.SetActive(false);
        if (loadingbarFront != null) loadingbarFront.Entity.SetActive(false);
        if (!success)
        {
            ShowBundleLoadExceptionPopup(error is null ? bundleRequestError.GetDefaultError() : error.GetErrorStringOrEmpty(), "confirm");
            return;
        }
        // Must come before the gates, because their popups take their texts from the pack.
        LocalizeResourceManager.Instance.LoadTextDataFromBundle(ShellTexts.TextTable);
        var server = ServerManager.Instance;
        // With local data the maintenance, update and notification steps are all skipped.
        if (!server.isUseLocalData)
        {
            // Maintenance is tested before the forced update, so only its popup appears when both
            // apply. Notifications are registered only after both gates are passed.
            var init = server.initResponse!;
            if (IsMaintenance(init))
            {
                ShowMaintenancePopup(init.data.init.maintenance_info.end_date);
                return;
            }
            if (IsForceUpdate(init))
            {
                ShowForceUpdatePopup(init);
                return;
            }
            SetLocalPush(init);
        }
        _isBundleLoading = true;
        LoadNextScene();
    }

    // ------------------------------------------------------------------ gates

    public bool IsMaintenance(InitResponse initRes) => IsMaintenance(initRes.data.init, ServerManager.Instance.CurrentTimeMS);

    /// <summary>True when a window is set and <paramref name="nowMs"/> lies in it: start included, end excluded.</summary>
    public static bool IsMaintenance(Init init, long nowMs) =>
        init.maintenance == 1 && nowMs >= init.maintenance_info.start_date && nowMs < init.maintenance_info.end_date;

    public bool IsForceUpdate(InitResponse initRes) =>
        IsForceUpdate(ServerManager.AppVersion, NativeManager.NativeBridge.GetVersionCode(), initRes.data.init);

    /// <summary>
    /// Versions compare per component as numbers (1.2 is lower than 1.10); when either does not
    /// parse only the version codes count.
    /// </summary>
    public static bool IsForceUpdate(string appVersion, int versionCode, Init init)
    {
        // Either test is enough: version code 41 against force_code 42 forces the update even when
        // the version is 2.0 and the forced one 1.9.
        bool codeIsLower = versionCode < init.force_code;
        if (Version.TryParse(appVersion, out var app) && Version.TryParse(init.force_version, out var forced))
            return app < forced || codeIsLower;
        // A version without a dot, such as "5", does not parse and ends up here.
        return codeIsLower;
    }

    /// <summary>
    /// Counts from the Unix epoch and keeps the UTC kind: 86,400,000 gives 2 January 1970, 00:00
    /// UTC.
    /// </summary>
    public static DateTime GetDateTimeByMilliseconds(long milliSec) =>
        DateTime.SpecifyKind(new DateTime(1970, 1, 1), DateTimeKind.Utc).AddMilliseconds(milliSec);

    /// <summary>The pack's maintenance text with the window's end in the device's local time.</summary>
    public static string MaintenanceText(string format, long endMilliSec, TimeZoneInfo zone)
    {
        // An end of 90,000,000 ms is 2 January 1970, 01:00 UTC. In a zone nine hours ahead the
        // format receives "1970", "01", "02", "10" and "00" as {0} to {4}.
        var end = TimeZoneInfo.ConvertTimeFromUtc(GetDateTimeByMilliseconds(endMilliSec), zone);
        var c = CultureInfo.InvariantCulture;
        return string.Format(c, format, end.Year.ToString(c), end.Month.ToString("00", c), end.Day.ToString("00", c),
            end.Hour.ToString("00", c), end.Minute.ToString("00", c));
    }

    public void SetLocalPush(InitResponse initRes)
    {
        var bridge = NativeManager.NativeBridge;
        foreach (var push in initRes.data.localpush)
        {
            // An empty key or "0" marks an entry that is not registered.
            if (string.IsNullOrEmpty(push.tbl_key) || push.tbl_key == "0") continue;
            bridge.SetLocalPush(push.tbl_key, push.title, push.text, push.duration, push.renew_time, false);
        }
    }

    // ------------------------------------------------------------------ the end of the road

    public void LoadNextScene()
    {
        // The timer and the chain both call this; the first to arrive returns here and the second
        // goes on.
        if (!_isStart || !_isBundleLoading || _leaving) return;
        // The chain sets _isBundleLoading only after it has seen a successful reply, hence no null
        // check.
        var data = ServerManager.Instance.initResponse!.data;
        // A consent never saved reads as 0. The form appears only if the server asks for it,
        // nothing is saved yet and the native side requires no GDPR setting.
        if (data.personalInfoGet == 1 && Prefs.GetInt(ConsentKey, 0) == 0 && !NativeManager.NativeBridge.IsGdprSettingRequired())
        {
            ShowConsentPopup(data);
            return;
        }
        Leave();
    }

    private void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        Scenes.Load(nextScene);
    }

    private void ShowConsentPopup(InitData data)
    {
        var popup = PopupManager.Instance.Extension.CreatePrivacyPolicyOrNull(
            ShellTexts.Default("notice"),
            string.Format(CultureInfo.InvariantCulture, ShellTexts.Default("terms"), LinkText(data.service_url), LinkText(data.privacy_url)),
            ShellTexts.Default("confirm"),
            _ =>
            {
                // A second tap on confirm after leaving must not destroy another popup or send the
                // event twice.
                if (_leaving) return;
                PopupManager.Instance.DestroyPopup();
                Leave();
                Prefs.SetInt(ConsentKey, 1);
                AnalyticsManager.Instance.GameEntry("privacy_agree");
            });
        if (popup == null) return;
        popup.SetActiveExitButton(false);
        // Runs after the popup has its text, because only texts that already contain a link tag
        // are made tappable.
        TextHyperLink.AttachToTexts(popup.Entity);
    }

    /// <summary>An address as a tappable link of the rich text (web addresses only; anything else stays plain).</summary>
    public static string LinkText(string url) =>
        SystemBrowser.IsWebAddress(url) && !url.Contains('"') && !url.Contains('<') ? $"<link=\"{url}\">{url}</link>" : url.Replace("<", "");

    private static void Quit() => Runtime.Require().RequestQuit();

    private static PopupExtension Factory => PopupManager.Instance.Extension;

    public void ShowMaintenancePopup(long endMilliSec) =>
        Factory.CreateServiceExceptionOrNull(MaintenanceText(ShellTexts.Pack("maintenance"), endMilliSec, TimeZoneInfo.Local), ShellTexts.Pack("confirm"), _ => Quit())
            ?.SetActiveExitButton(false);

    public void ShowForceUpdatePopup(InitResponse initRes)
    {
        // OutsideLink.Open returns false when this is not a web address or no gate could open; the
        // app then quits without showing the store.
        string storeLink = initRes.data.init.store_link;
        Factory.CreateNotificationOrNull(ShellTexts.Pack("update_latest"), ShellTexts.Pack("confirm"), _ =>
        {
            // The store page is outside the app: a grown-up opens it, then the app ends.
            if (!OutsideLink.Open(storeLink, url => { SystemBrowser.Open(url); Quit(); })) Quit();
        })?.SetActiveExitButton(false);
    }

    /// <summary>
    /// Uses the built-in texts because a failed init request ends the chain before the pack is
    /// loaded.
    /// </summary>
    public void ShowExceptionPopup() =>
        Factory.CreateRPCExceptionOrNull(ShellTexts.Default("unknown_error"), ShellTexts.Default("confirm"), _ => Quit())?.SetActiveExitButton(false);

    public void ShowBundleLoadExceptionPopup(string message, string button) =>
        Factory.CreateRPCExceptionOrNull(message, button, _ => Quit())?.SetActiveExitButton(false);
}
