/*
 * Runs an endless row of banners inside a horizontal scroll view. Init builds the banner entities
 * and lays them out a fixed step apart. From then on OnUpdate does the work each frame: it carries
 * an end banner across once the content has travelled far enough, eases the content to the chosen
 * page while no drag is on, and reports page changes. Drags arrive through ScrollEvent's
 * callbacks, which set the drag flag and the page to settle on. Init adds to bannerList without
 * emptying it, so Clear must run before Init is called again.
 */
using System.Numerics;
using Habiton.App.Analytics;
using Habiton.Engine;
using Tamble.Module.Native;
using Tamble.Module.Server;

namespace MoreApp;

/// <summary>
/// The catalogue page's endless carousel: the banner at one end moves to the other whenever the view
/// has gone half a banner past its last shift, the view settles on the nearest banner after a drag,
/// and the page in view (wrapped into the number of banners) goes to the listener.
/// </summary>
public sealed class LoopBanner : Component
{
    public const string ImageName = "Image", TitleName = "Title";

    public UiScrollView? targetScroll;
    public ScrollEvent? scrollEvent;
    public Entity? bannerPrefab;
    /// <summary>
    /// Kept in left-to-right order, one step between neighbours; both move methods rely on this to
    /// find the ends.
    /// </summary>
    public readonly List<Entity> bannerList = new();
    public Action<int>? onChangePage;
    public int currentPage;
    /// <summary>
    /// Unwrapped: it counts on past the last banner and goes negative on the other side, while
    /// currentPage stays within the number of banners.
    /// </summary>
    public int nakedPage;

    /// <summary>
    /// Width plus space gives the step of 782, worked out in Init; the width has to match the
    /// template's 744 in MoreAppSpecs.
    /// </summary>
    public float BANNER_WIDTH = 744, BANNER_SPACE = 38, MARGIN_OF_ERROR = 4;

    private UiRect? _content;
    /// <summary>
    /// _prevShiftDistance is the net of the shifts made: plus one step for a first-to-last move,
    /// minus one for the reverse.
    /// </summary>
    private float _bannerDistance, _shiftTriggerPositionX, _prevShiftDistance;
    private bool _isDraging;
    private int _contentCount;
    private int _autoMoveToPage;

    public float BannerDistance => _bannerDistance;
    public int ContentCount => _contentCount;
    public int AutoMoveToPage => _autoMoveToPage;
    public UiRect? Content => _content;

    protected override void OnCreate() => bannerPrefab?.SetActive(false);

    public void Init(Banner[]? bannerDatas)
    {
        var list = FilterThisApp(bannerDatas);
        _contentCount = list.Count;
        _bannerDistance = BANNER_WIDTH + BANNER_SPACE;
        _shiftTriggerPositionX = _bannerDistance / 2;
        _content = targetScroll?.Content;
        bannerPrefab?.SetActive(false);
        // Two banners are built twice, as A B A B, since two entities could not fill both sides of
        // the centred one; _contentCount stays 2, so pages still wrap to two.
        int items = _contentCount == 2 ? 4 : _contentCount;
        for (int i = 0; i < items; i++)
        {
            var b = list[i % _contentCount];
            var item = CreateBanner(b.package_name, b.apple_id, b.img_url, b.img_text, b.img);
            if (item is null) continue;
            item.Name = b.package_name;
            PlaceAt(item, i * _bannerDistance);
            bannerList.Add(item);
        }
        if (targetScroll != null) targetScroll.Horizontal = _contentCount > 1;
        if (_contentCount == 1 && bannerList.Count == 1) PlaceAt(bannerList[0], 0);
        // Fills the left side before any drag: three banners at 0, 782, 1564 become −782, 0, 782,
        // with page 0 still centred.
        if (bannerList.Count >= 2) LastBannerMoveToFirst();
        if (scrollEvent != null)
        {
            // Assigned, not added, so a later Init replaces the callbacks instead of stacking
            // them.
            scrollEvent.onBeginDrag = OnBeginDrag;
            scrollEvent.onEndDrag = OnEndDrag;
        }
    }

    /// <summary>The banners other than this app's, in server order.</summary>
    public static List<Banner> FilterThisApp(Banner[]? banners) =>
        banners is null ? [] : banners.Where(b => b.package_name != ServerManager.PackageName).ToList();

    public Entity? CreateBanner(string packageName, string appleId, string imgUrl, string title, Sprite? sp)
    {
        if (bannerPrefab == null || _content == null) return null;
        var item = Entity.Instantiate(bannerPrefab, _content.Entity);
        item.SetActive(true);
        item.GetComponent<UiButton>()?.OnClick.AddListener(() => OnClickBanner(packageName, appleId));
        if (item.FindChild(TitleName)?.GetComponent<UiText>() is { } text) text.Text = title;
        var image = item.FindChild(ImageName)?.GetComponent<UiImage>();
        if (sp is not null && image != null) image.Sprite = sp;
        else
            WebTextureCache.Instance.GetSprite(imgUrl, sprite =>
            {
                // The picture may arrive after Clear has destroyed the banner, hence the check.
                if (image != null && image.IsAlive) image.Sprite = sprite;
            });
        return item;
    }

    private static float PositionOf(Entity item) => item.GetComponent<UiRect>()?.AnchoredPosition.X ?? 0;

    private static void PlaceAt(Entity item, float x)
    {
        if (item.GetComponent<UiRect>() is { } r) r.AnchoredPosition = new Vector2(x, 0);
    }

    public void LastBannerMoveToFirst()
    {
        if (bannerList.Count == 0) return;
        var last = bannerList[^1];
        bannerList.RemoveAt(bannerList.Count - 1);
        // Measured after the removal, from the new first banner; a lone banner is measured from
        // itself.
        PlaceAt(last, PositionOf(bannerList.Count > 0 ? bannerList[0] : last) - _bannerDistance);
        bannerList.Insert(0, last);
    }

    public void FirstBannerMoveToLast()
    {
        if (bannerList.Count == 0) return;
        var first = bannerList[0];
        bannerList.RemoveAt(0);
        PlaceAt(first, PositionOf(bannerList.Count > 0 ? bannerList[^1] : first) + _bannerDistance);
        bannerList.Add(first);
    }

    protected override void OnUpdate()
    {
        if (_content == null || bannerList.Count < 2) return;
        float x = _content.AnchoredPosition.X;
        // Dragging left to x = −391 moves the first banner to the end and makes the sum −391 + 782
        // = 391; the next such move comes at x = −1173. One banner at most moves per frame.
        if (x + _prevShiftDistance >= _shiftTriggerPositionX)
        {
            LastBannerMoveToFirst();
            _prevShiftDistance -= _bannerDistance;
        }
        else if (x + _prevShiftDistance <= -_shiftTriggerPositionX)
        {
            FirstBannerMoveToLast();
            _prevShiftDistance += _bannerDistance;
        }
        if (!_isDraging)
        {
            var target = new Vector2(-_bannerDistance * _autoMoveToPage, 0);
            var at = _content.AnchoredPosition;
            // The easing covers a tenth of a second's worth at most: at 1/60 s it closes a sixth
            // of the gap, and the margin ends the approach with an exact landing.
            if (Vector2.Distance(at, target) < MARGIN_OF_ERROR) _content.AnchoredPosition = target;
            else _content.AnchoredPosition = Vector2.Lerp(at, target, Math.Clamp(Clock.DeltaTime * 10, 0, 1));
        }
        nakedPage = GetNakedPageIndex();
        int page = GetPageIndex();
        if (page != currentPage)
        {
            currentPage = page;
            onChangePage?.Invoke(page);
        }
    }

    /// <summary>The page nearest to −x / distance, halves going away from page 0.</summary>
    public int GetNakedPageIndex()
    {
        if (_content == null) return 0;
        return NakedPageIndex(_content.AnchoredPosition.X, _bannerDistance);
    }

    public static int NakedPageIndex(float x, float d)
    {
        if (d <= 0) return 0;
        // The cast cuts toward zero, so half a step is added first: x = −390 gives 781 / 782, page
        // 0, and x = −391 gives page 1.
        if (x < 0) return (int)((d / 2 - x) / d);
        if (x > 0) return (int)((-x - d / 2) / d);
        return 0;
    }

    public int GetPageIndex()
    {
        if (_content == null) return 0;
        nakedPage = GetNakedPageIndex();
        // With three banners, −1 becomes (−1 + 3) % 3 = 2 and 5 becomes (5 + 6) % 3 = 2; the added
        // multiple keeps the remainder from being negative.
        return WrapPage(nakedPage, _contentCount);
    }

    /// <summary>A naked page index wrapped into 0 … count − 1.</summary>
    public static int WrapPage(int k, int count) =>
        count <= 0 ? 0 : (k + count * (Math.Abs(k) / count + 1)) % count;

    public void OnBeginDrag() => _isDraging = true;

    public void OnEndDrag()
    {
        _isDraging = false;
        // Taken from where the content is at release; OnUpdate then eases to it.
        _autoMoveToPage = GetNakedPageIndex();
    }

    public void OnClickBanner(string packageName, string appleId)
    {
        NativeManager.NativeBridge.MoreApp(packageName);
        AnalyticsManager.Instance.GameEntry("moreapp_banner");
        ServerManager.Instance.LogClickRequest(0, 0, 1, 0, packageName, null);
    }

    public void Clear()
    {
        foreach (var item in bannerList) if (item != null) Entity.Destroy(item);
        bannerList.Clear();
        _autoMoveToPage = 0;
        _prevShiftDistance = 0;
        if (_content != null) _content.AnchoredPosition = Vector2.Zero;
    }
}
