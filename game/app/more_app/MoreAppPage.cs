/*
 * Shows the catalogue and feeds its parts. Open takes the stored first batch from HabitonGameData
 * and Show hands it to the carousel, the dots and the app list; scrolling then asks ServerManager
 * for further batches, which go to the list alone. Paging is held back by two states:
 * _waitMoreResponse while a request is out, and an active footer once the end is reached.
 * OnButtonClose empties all three parts, which Init on the carousel and list needs, as both add to
 * what they hold.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Native;
using Tamble.Module.Server;

namespace MoreApp;

/// <summary>
/// The full-screen catalogue: the banner carousel with its dots above the list of apps, which loads
/// the server's next page as the player nears its bottom.
/// </summary>
public sealed class MoreAppPage : Component
{
    public const float REQUEST_ADD_MOREAPP_DISTANCE = 1400;
    public const int REQUEST_APP_COUNT = 20;

    public LoopBanner? loopBanner;
    public DotNavigation? dotNavigation;
    public MoreAppList? appList;
    public Entity? footer;
    public CustomUIButton? closeButton;
    public UiButton? tambleLogo;
    public UiScrollView? rootScroll;

    /// <summary>
    /// Set just before a request and cleared when its reply has been handled; a null reply leaves
    /// it set, which is what stops further requests.
    /// </summary>
    private bool _waitMoreResponse;

    public bool WaitMoreResponse => _waitMoreResponse;

    /// <summary>
    /// Each listener added here is removed in OnDisable, so showing and hiding the page again does
    /// not make one press or page change count twice.
    /// </summary>
    protected override void OnEnable()
    {
        closeButton?.onComplete.AddListener(OnButtonClose);
        tambleLogo?.OnClick.AddListener(OnButtonLogo);
        rootScroll?.OnValueChanged.AddListener(OnRootScrollValueChanged);
        if (loopBanner != null) loopBanner.onChangePage += OnChangeTopBannerPage;
    }

    protected override void OnDisable()
    {
        closeButton?.onComplete.RemoveListener(OnButtonClose);
        tambleLogo?.OnClick.RemoveListener(OnButtonLogo);
        rootScroll?.OnValueChanged.RemoveListener(OnRootScrollValueChanged);
        if (loopBanner != null) loopBanner.onChangePage -= OnChangeTopBannerPage;
    }

    public void Open()
    {
        // The active footer blocks paging in OnRootScrollValueChanged, so it has to be hidden for
        // a fresh view.
        footer?.SetActive(false);
        Show(HabitonGameData.Instance.moreAppData);
    }

    public void Show(MoreAppResponse? moreAppData)
    {
        Entity.SetActive(true);
        var server = ServerManager.Instance;
        server.LogShowRequest(0, 1, 0, 0, "", null);
        if (moreAppData?.data is not { } data)
        {
            ShowCarousel(false);
            return;
        }
        if (data.use_banner == 1)
        {
            ShowCarousel(true);
            loopBanner?.Init(data.banners);
            // Counted with the carousel's own filter, so the dots match the wrapped page numbers
            // that LoopBanner reports; counting the raw banners could include this app.
            dotNavigation?.Init(LoopBanner.FilterThisApp(data.banners).Count);
            server.LogShowRequest(0, 1, 1, 0, "", null);
        }
        else ShowCarousel(false);
        if (data.apps.Length > 0)
        {
            appList?.Entity.SetActive(true);
            appList?.Init(data.apps);
        }
        else appList?.Entity.SetActive(false);
    }

    private void ShowCarousel(bool shown)
    {
        loopBanner?.Entity.SetActive(shown);
        dotNavigation?.Entity.SetActive(shown);
    }

    public void OnChangeTopBannerPage(int page) => dotNavigation?.On(page);

    public void OnButtonClose()
    {
        loopBanner?.Clear();
        dotNavigation?.Clear();
        appList?.Clear();
        if (rootScroll != null) rootScroll.VerticalNormalizedPosition = 1;
        Entity.SetActive(false);
    }

    public void OnButtonLogo()
    {
        // A missing response, a null address and an empty one all leave the button without effect.
        if (ServerManager.Instance.moreAppResponse?.data.web_site is { Length: > 0 } site)
            Tamble.Module.CommonScene.OutsideLink.Open(site, url => NativeManager.NativeBridge.OpenWebAppView(url));
    }

    public void OnRootScrollValueChanged(Vector2 position)
    {
        var last = ServerManager.Instance.moreAppResponse;
        if (_waitMoreResponse || (footer != null && footer.ActiveSelf) || last is null || rootScroll?.Content is not { } content) return;
        // The content hangs from its top edge, so its Y grows as the player scrolls down and the
        // difference is the length left below the view's top. A content 3000 high starts a request
        // once Y passes 1600.
        if (content.Size.Y - content.AnchoredPosition.Y >= REQUEST_ADD_MOREAPP_DISTANCE) return;
        string lastKey = last.data.last_key;
        // An empty cursor means there is no further page: the footer appears and, being active,
        // ends the checks above.
        if (string.IsNullOrEmpty(lastKey))
        {
            footer?.SetActive(true);
            return;
        }
        _waitMoreResponse = true;
        ServerManager.Instance.MoreAppRequest(REQUEST_APP_COUNT, lastKey, reply =>
        {
            // A null reply ends paging for this scene.
            if (reply?.data is not { } page || !IsAlive) return;
            // A copy of an earlier page (the server failed) carries the cursor it was asked with:
            // appending it would repeat the list and ask for the same page for ever.
            if (page.last_key == lastKey)
            {
                footer?.SetActive(true);
                _waitMoreResponse = false;
                return;
            }
            appList?.AddApps(page.apps);
            // The new rows change the content's height, which the next distance check reads, so
            // the layout is rebuilt before requests are allowed again.
            UiLayout.Rebuild(content);
            _waitMoreResponse = false;
        });
    }
}
