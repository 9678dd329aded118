using Habiton.App.Analytics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Server;
using R3;

namespace MoreApp;

/// <summary>
/// The town map's billboard: one random banner of the catalogue's first page, lit by day or by night;
/// a tap (not a drag) opens the catalogue page.
/// </summary>
public sealed class ContentsSelectAdBillboard : Component
{
    public SpriteView? adRect;
    public MoreAppPage? moreAppPage;
    public Entity?[] lights = new Entity?[2];
    public int rand;
    public bool isClick;

    private IDisposable? disposable;
    private Banner? _banner;

    public Banner? Shown => _banner;

    protected override void OnStart()
    {
        var banners = HabitonGameData.Instance.moreAppData?.data.banners;
        if (banners is not { Length: > 0 }) return;
        rand = HabitonCommon.Rng.Next(0, banners.Length);
        var banner = banners[rand];
        _banner = banner;
        if (banner.img is not null)
        {
            if (adRect != null) adRect.Sprite = banner.img;
            return;
        }
        WebTextureCache.Instance.GetSprite(banner.img_url, sprite =>
        {
            if (adRect == null || !adRect.IsAlive) return;
            // Kept on the record, so the next visit of the town map shows it at once.
            banner.img = sprite;
            adRect.Sprite = sprite;
        });
    }

    protected override void OnEnable()
    {
        disposable?.Dispose();
        // isDay is 0 by day and 1 by night.
        disposable = Observable.EveryValueChanged(this, _ => HabitonGameData.Instance.isDay).Subscribe(v => SetLight(v == 0));
    }

    protected override void OnDisable()
    {
        disposable?.Dispose();
        disposable = null;
    }

    /// <summary>Lights by day (true), the other set by night.</summary>
    public void SetLight(bool value)
    {
        lights[0]?.SetActive(value);
        lights[1]?.SetActive(!value);
    }

    public void OnClickStage(UserInput sender) => isClick = true;

    public void OnDragStage(UserInput sender) => isClick = false;

    public void OnReleaseStage(UserInput sender)
    {
        if (!isClick) return;
        isClick = false;
        if (_banner is null) return;
        AnalyticsManager.Instance.Billboard(_banner.package_name);
        moreAppPage?.Open();
    }
}
