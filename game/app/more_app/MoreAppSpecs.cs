/*
 * Describes the side panel and the catalogue page as trees of NodeSpec, with callbacks that set up
 * each component and link it to others. Page builds the tree, PageLayer wraps it in a layer of its
 * own, and SidePanel takes the same page node so that its catalogue button can open it. Links are
 * found by node path, so a renamed or moved node needs its path changed too. The sizes here work
 * together with constants in LoopBanner and with the paging in MoreAppPage.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Popup;

namespace MoreApp;

/// <summary>The scene data of the cross-promotion: the home side panel and the catalogue page (also on the town map).</summary>
public static class MoreAppSpecs
{
    public const string PageLayerName = "MoreAppCanvas", PageName = "MoreAppPage";
    /// <summary>The page's layer draws over the scene's own UI.</summary>
    public const int PageSortOrder = UiLayer.SceneOrder + 20;
    /// <summary>
    /// Sets both the icon nodes built and the slots handed to SideAds. With the two fixed buttons,
    /// four slots take 6 × 88 + 5 × 10 = 578 of the panel's 600; a fifth would need 676.
    /// </summary>
    public const int SideSlots = 4;

    private static readonly Rgba Ink = new(0.29f, 0.2f, 0.14f);
    private static readonly Rgba PageBack = new(1f, 0.97f, 0.9f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The side panel: the catalogue button, the video button and <see cref="SideSlots"/> icon slots in a column.</summary>
    public static NodeSpec SidePanel(NodeSpec page)
    {
        // HomeArt is not registered here; Page does that, and its result is this method's
        // argument.
        var panel = new NodeSpec("SideAds").At(new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(100, 600))
            .With<UiVerticalLayout>(l => { l.Spacing = 10; l.ChildAlignment = TextAnchor.MiddleCenter; });
        panel.Add(IconButton("MoreApp", HomeArt.MoreButton));
        panel.Add(IconButton("Youtube", HomeArt.VideoButton).With<ImageUrlButton>((b, refs) => b.image = b.Entity.GetComponent<UiImage>()));
        for (int i = 0; i < SideSlots; i++)
            panel.Add(IconButton("App" + i, HomeArt.AppSlot).With<ImageUrlButton>((b, refs) => b.image = b.Entity.GetComponent<UiImage>()));
        return panel.With<SideAds>((s, refs) =>
        {
            // Looked up by the node passed in, so it must be the very node that is put into the
            // page's layer.
            s.moreAppPage = refs.Of<MoreAppPage>(page);
            s.moreApp = refs.Below<UiButton>(s, "MoreApp");
            s.youtube = refs.Below<ImageUrlButton>(s, "Youtube");
            // The names App0 to App3 are rebuilt here as in the loop above, and keep the slots in
            // column order.
            s.apps = Enumerable.Range(0, SideSlots).Select(i => refs.Below<ImageUrlButton>(s, "App" + i)!).ToArray();
        });
    }

    private static NodeSpec IconButton(string name, string sprite) =>
        new NodeSpec(name).With<UiRect>(r => r.SizeDelta = new Vector2(88, 88))
            .With<UiLayoutElement>(e => { e.PreferredWidth = 88; e.PreferredHeight = 88; })
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(sprite); i.PreserveAspect = true; })
            .With<UiButton>();

    /// <summary>The catalogue page's layer, its page hidden until opened. <paramref name="page"/> is the page's node (see <see cref="Page"/>).</summary>
    public static NodeSpec PageLayer(NodeSpec page) => SceneKit.Layer(PageLayerName, 0, PageSortOrder).Add(page);

    /// <summary>The catalogue page: a header with the maker's logo and the close button, then the scrolling carousel, dots and list.</summary>
    public static NodeSpec Page()
    {
        // The art sets are registered before any node that loads a sprite from them is described.
        HomeArt.Register();
        ShellArt.Register();
        PopupArt.Register();
        // LoopBanner copies this node for each banner and hides it itself in OnCreate and Init, so
        // it is not marked inactive here. The child names come from LoopBanner's constants because
        // CreateBanner finds the picture and title by them. The picture ignores raycasts, leaving
        // presses to the button on the banner, and its sprite is what shows until the banner's own
        // has loaded.
        var bannerTemplate = new NodeSpec("BannerTemplate").At(Centre, Vector2.Zero, new Vector2(744, 360))
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = Rgba.White; })
            .With<UiButton>()
            .Add(new NodeSpec(LoopBanner.ImageName).Rect(r => { r.Stretch(); r.OffsetMin = new Vector2(8, 8); r.OffsetMax = new Vector2(-8, -8); })
                .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(HomeArt.BillboardFace); i.RaycastTarget = false; }))
            .Add(SceneKit.Text(LoopBanner.TitleName, "", 34, Rgba.White, TextAnchor.MiddleCenter, SceneKit.BrandBlack)
                .At(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(700, 60)));
        // The view is 1280 wide and a banner 744, which leaves 268 on each side: a gap of 38 and
        // then 230 of the neighbouring banner. That is why LoopBanner needs a banner on both sides
        // of the current one.
        var carousel = new NodeSpec("Carousel").At(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(1280, 360), new Vector2(0.5f, 1))
            .With<UiScrollView>((s, refs) =>
            {
                s.Content = refs.Below<UiRect>(s, "Viewport/Content");
                s.Viewport = refs.Below<UiRect>(s, "Viewport");
                // LoopBanner moves the content itself after a drag, so momentum would work against
                // its easing. Its x also grows without end as banners go round, and the content
                // node has no size, so the view must not hold it within bounds.
                s.Horizontal = true; s.Vertical = false; s.Inertia = false; s.Unrestricted = true;
            })
            .Add(new NodeSpec("Viewport").Stretched().With<UiClip>()
                .With<UiImage>(i => i.Color = new Rgba(1, 1, 1, 0))
                .With<ScrollEvent>()
                .Add(new NodeSpec("Content").At(Centre, Vector2.Zero, Vector2.Zero).Add(bannerTemplate)))
            .With<LoopBanner>((b, refs) =>
            {
                b.targetScroll = b.Entity.GetComponent<UiScrollView>();
                b.scrollEvent = refs.Below<ScrollEvent>(b, "Viewport");
                // Closes the drag chain: the viewport's ScrollEvent passes each drag to this
                // scroll view first and then calls LoopBanner, which at the end of a drag reads
                // the position the view has left.
                if (b.scrollEvent != null) b.scrollEvent.scrollBannerHorizontal = b.targetScroll;
                b.bannerPrefab = refs.Below(b, "Viewport/Content/BannerTemplate");
            });
        // Each dot is a grey disc with an orange one, On, stretched over it as the toggle's
        // graphic. DotNavigation gets the single dot as its template.
        var dots = new NodeSpec("Dots").At(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(400, 30))
            .With<UiHorizontalLayout>(l => { l.Spacing = 14; l.ChildAlignment = TextAnchor.MiddleCenter; })
            .Add(new NodeSpec("Dot").With<UiRect>(r => r.SizeDelta = new Vector2(26, 26))
                .With<UiLayoutElement>(e => { e.PreferredWidth = 26; e.PreferredHeight = 26; })
                .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(HomeArt.Dot); i.Color = new Rgba(0.8f, 0.78f, 0.74f); })
                .With<UiToggle>((t, refs) => t.Graphic = refs.Below<UiImage>(t, "On"))
                .Add(new NodeSpec("On").Stretched().With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(HomeArt.Dot); i.Color = new Rgba(1f, 0.6f, 0.3f); i.RaycastTarget = false; })))
            .With<DotNavigation>((d, refs) => d.dotPrefab = refs.Below<UiToggle>(d, "Dot"));
        // The carousel takes the top 370 of the 430, its offset of 10 included, and leaves 60
        // below it for the dots.
        var top = new NodeSpec("Top").With<UiRect>().With<UiLayoutElement>(e => e.PreferredHeight = 430).Add(carousel).Add(dots);

        // Inactive from the start, since MoreAppList does not hide its template; CreateApp
        // switches on each copy. The icon ends at 20 + 140 = 160 and the label begins at 190.
        var item = new NodeSpec("AppTemplate") { Active = false }.With<UiRect>()
            .With<UiLayoutElement>(e => e.PreferredHeight = 170)
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = Rgba.White; })
            .With<UiButton>()
            .Add(new NodeSpec(MoreAppList.IconName).At(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(140, 140), new Vector2(0, 0.5f))
                .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(HomeArt.AppSlot); i.RaycastTarget = false; }))
            .Add(SceneKit.Text(MoreAppList.LabelName, "", 40, Ink, TextAnchor.MiddleLeft, SceneKit.BrandBlack)
                .Rect(r => { r.Stretch(); r.OffsetMin = new Vector2(190, 0); r.OffsetMax = new Vector2(-20, 0); }));
        // CreateApp puts new rows under the template's parent, which is this node, so the template
        // must stay its direct child for the rows to be laid out.
        var list = new NodeSpec("List").With<UiRect>()
            .With<UiVerticalLayout>(l => { l.Spacing = 18; l.SetPadding(0); l.PaddingLeft = l.PaddingRight = 140; l.ControlChildWidth = true; l.ControlChildHeight = true; l.ForceExpandWidth = true; })
            .Add(item)
            .With<MoreAppList>((l, refs) => l.appPrefab = refs.Below(l, "AppTemplate"));
        // Also serves as a flag: MoreAppPage shows it at the end of the list and sends no request
        // while it is active.
        var footer = new NodeSpec("Footer") { Active = false }.With<UiRect>().With<UiLayoutElement>(e => e.PreferredHeight = 110)
            .Add(new NodeSpec("Stars").At(Centre, Vector2.Zero, new Vector2(240, 60)).With<UiImage>(i => i.Sprite = Assets.Load<Sprite>(HomeArt.Footer)));

        // The height follows the children through the size fitter, and the top pivot makes Y rise
        // with scrolling; MoreAppPage's distance check depends on both.
        var content = new NodeSpec("Content").Rect(r => { r.AnchorMin = new(0, 1); r.AnchorMax = new(1, 1); r.Pivot = new(0.5f, 1); r.SizeDelta = Vector2.Zero; })
            .With<UiVerticalLayout>(l => { l.Spacing = 20; l.PaddingBottom = 40; l.ControlChildWidth = true; l.ControlChildHeight = true; l.ForceExpandWidth = true; })
            .With<UiSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize)
            .Add(top).Add(list).Add(footer);
        // The 110 left free at the top is the header's height below; change the two together.
        var scroll = new NodeSpec("Scroll").Rect(r => { r.Stretch(); r.OffsetMax = new Vector2(0, -110); })
            .With<UiScrollView>((s, refs) => { s.Content = refs.Below<UiRect>(s, "Viewport/Content"); s.Viewport = refs.Below<UiRect>(s, "Viewport"); s.Vertical = true; s.Horizontal = false; })
            .Add(new NodeSpec("Viewport").Stretched().With<UiClip>().With<UiImage>(i => i.Color = new Rgba(1, 1, 1, 0)).Add(content));
        var header = new NodeSpec("Header").Rect(r => { r.AnchorMin = new(0, 1); r.AnchorMax = new(1, 1); r.Pivot = new(0.5f, 1); r.SizeDelta = new Vector2(0, 110); })
            .With<UiImage>(i => i.Color = new Rgba(1f, 0.84f, 0.45f))
            .Add(new NodeSpec("Logo").At(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(90, 90), new Vector2(0, 0.5f))
                .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(ShellArt.Logo); i.PreserveAspect = true; }).With<UiButton>())
            .Add(new NodeSpec("Close").At(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(80, 80), new Vector2(1, 0.5f))
                .With<UiImage>(i => i.Sprite = Assets.Load<Sprite>(PopupArt.Exit))
                .With<CustomUIButton>((b, _) => { b.scaleTarget = b.Entity.GetComponent<UiImage>(); b.isBasedScale = true; })
                .With<BackKey>());
        // Starts hidden, and MoreAppPage.Show activates it, so a search for the page component
        // before that has to include inactive entities.
        return new NodeSpec(PageName) { Active = false }.Stretched()
            .With<UiImage>(i => i.Color = PageBack)
            .Add(scroll).Add(header)
            .With<MoreAppPage>((p, refs) =>
            {
                // These paths repeat the node names given above, from the page's root down.
                p.loopBanner = refs.Below<LoopBanner>(p, "Scroll/Viewport/Content/Top/Carousel");
                p.dotNavigation = refs.Below<DotNavigation>(p, "Scroll/Viewport/Content/Top/Dots");
                p.appList = refs.Below<MoreAppList>(p, "Scroll/Viewport/Content/List");
                p.footer = refs.Below(p, "Scroll/Viewport/Content/Footer");
                p.closeButton = refs.Below<CustomUIButton>(p, "Header/Close");
                p.tambleLogo = refs.Below<UiButton>(p, "Header/Logo");
                p.rootScroll = refs.Below<UiScrollView>(p, "Scroll");
            });
    }
}
