using Habiton.App.Analytics;
using Habiton.Engine;
using Tamble.Module.Native;
using Tamble.Module.Server;

namespace MoreApp;

/// <summary>The catalogue page's list of apps; each page of the server is sorted on its own and appended.</summary>
public sealed class MoreAppList : Component
{
    /// <summary>The template's parts: the picture and the name.</summary>
    public const string IconName = "Icon", LabelName = "Label";

    public Entity? appPrefab;
    public readonly List<Entity> appList = new();

    private Entity? _content;

    public void Init(App[] apps)
    {
        _content = appPrefab?.Parent;
        AddApps(apps);
    }

    public void AddApps(App[]? appDatas)
    {
        foreach (var app in FilterThisApp(appDatas))
        {
            var item = CreateApp(app.package_name, app.apple_id, app.img_url, app.ad_name);
            if (item is null) continue;
            item.Name = app.package_name;
            appList.Add(item);
        }
    }

    /// <summary>The entries other than this app, by <c>view_order</c> within the batch.</summary>
    public static List<App> FilterThisApp(App[]? appDatas) =>
        appDatas is null ? [] : appDatas.Where(a => a.package_name != ServerManager.PackageName).OrderBy(a => a.view_order).ToList();

    public Entity? CreateApp(string packageName, string appleId, string imgUrl, string appName)
    {
        if (appPrefab == null) return null;
        var item = Entity.Instantiate(appPrefab, _content ?? appPrefab.Parent);
        item.SetActive(true);
        item.GetComponent<UiButton>()?.OnClick.AddListener(() => OnClickApp(packageName, appleId));
        var image = item.FindChild(IconName)?.GetComponent<UiImage>();
        WebTextureCache.Instance.GetSprite(imgUrl, sprite =>
        {
            // The page may have closed while the picture loaded.
            if (image != null && image.IsAlive) image.Sprite = sprite;
        });
        if (item.FindChild(LabelName)?.GetComponent<UiText>() is { } text) text.Text = appName;
        return item;
    }

    public void OnClickApp(string packageName, string appleId)
    {
        AnalyticsManager.Instance.SendEvent("game_entry_moreapp_list");
        NativeManager.NativeBridge.MoreApp(packageName);
        AnalyticsManager.Instance.GameEntry("moreapp_list");
        ServerManager.Instance.LogClickRequest(0, 1, 0, 0, packageName, null);
    }

    public void Clear()
    {
        foreach (var item in appList) if (item != null) Entity.Destroy(item);
        appList.Clear();
    }
}
