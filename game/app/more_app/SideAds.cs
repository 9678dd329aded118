/*
 * Fills the home panel from server data. Init reads one switch for each part (catalogue button,
 * video button, app icons), where 1 shows the part and any other value hides it, and attaches the
 * click handlers. App and video clicks open their target through the native bridge and are logged;
 * the catalogue button opens MoreAppPage.
 */
using Habiton.App.Analytics;
using Habiton.Engine;
using Tamble.Module.Native;
using Tamble.Module.Server;

namespace MoreApp;

/// <summary>The home screen's column of the maker's apps, with the video channel and the catalogue button.</summary>
public sealed class SideAds : Component
{
    public MoreAppPage? moreAppPage;
    public UiButton? moreApp;
    public ImageUrlButton? youtube;
    /// <summary>
    /// Its length sets how many apps can be shown; empty entries are skipped.
    /// </summary>
    public ImageUrlButton[] apps = [];

    private string _youtubeLink = "";

    public void Init(UseMores useMores, Youtube youtubeData, App[] appDatas)
    {
        Entity.SetActive(true);
        if (moreApp != null)
        {
            moreApp.Entity.SetActive(useMores.more_apps == 1);
            if (useMores.more_apps == 1)
            {
                // Init may run again on the same button; without this, one press would call
                // OnButtonMore once for each run.
                moreApp.OnClick.RemoveAllListeners();
                moreApp.OnClick.AddListener(OnButtonMore);
            }
        }
        _youtubeLink = youtubeData.link;
        if (youtube != null)
        {
            youtube.Entity.SetActive(useMores.youtube == 1);
            if (useMores.youtube == 1) youtube.Init(youtubeData.img, null, OnButtonYoutube);
        }
        if (useMores.home_apps == 1) InitSideApps(FilterThisApp(appDatas));
        else foreach (var slot in apps) slot?.Entity.SetActive(false);
    }

    /// <summary>The entries other than this app, in server order.</summary>
    public static List<App> FilterThisApp(App[]? appDatas) =>
        appDatas is null ? [] : appDatas.Where(a => a.package_name != ServerManager.PackageName).ToList();

    public void InitSideApps(List<App> validApps)
    {
        // Goes by slots, not apps: with four slots, six apps show the first four, and two apps
        // leave the last two slots hidden.
        for (int i = 0; i < apps.Length; i++)
        {
            var slot = apps[i];
            if (slot == null) continue;
            bool shown = i < validApps.Count;
            slot.Entity.SetActive(shown);
            if (!shown) continue;
            // Declared inside the loop so each handler keeps its own app; reading validApps[i] in
            // the handler would use the value i has after the loop.
            var app = validApps[i];
            slot.Init(app.img_url, null, () =>
            {
                AnalyticsManager.Instance.SendEvent("game_entry_home_ad_app");
                OnButtonApp(app.package_name, app.apple_id);
            });
        }
    }

    public void OnButtonApp(string packageName, string appleId)
    {
        NativeManager.NativeBridge.MoreApp(packageName);
        AnalyticsManager.Instance.GameEntry("home_ad_app");
        ServerManager.Instance.LogClickRequest(1, 0, 0, 0, packageName, null);
    }

    public void OnButtonYoutube()
    {
        AnalyticsManager.Instance.SendEvent("game_entry_home_ad_youtube");
        // OutsideLink receives the link together with the way to open it, here the bridge's video
        // call.
        Tamble.Module.CommonScene.OutsideLink.Open(_youtubeLink, url => NativeManager.NativeBridge.ShowYoutube(url));
        AnalyticsManager.Instance.GameEntry("home_ad_youtube");
        // The text "youtube" stands where app clicks pass a package name.
        ServerManager.Instance.LogClickRequest(1, 0, 0, 0, "youtube", null);
    }

    public void OnButtonMore()
    {
        AnalyticsManager.Instance.SendEvent("game_entry_home_moreapp_banner");
        moreAppPage?.Open();
    }
}
