/*
 * Checks the catalogue of other apps, from its page arithmetic up to a full start from logo to
 * town map. The first class prepares the home scene with HomeWithCatalogue, then either shows
 * hand-made banners through OpenCarousel or opens the page on fetched data and scrolls it. The
 * second class walks through whole scenes and taps the billboard in the lobby, which opens the
 * same kind of page. Fetched data passes through HabitonGameData.Instance.moreAppData, so tests
 * with a server wait for it to be filled before they go on.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using MoreApp;
using Tamble.Module.CommonScene;
using Tamble.Module.Server;
using AppEntry = Tamble.Module.Server.App;

namespace Habiton.Tests.App;

public class MoreAppTests
{
    /// <summary>
    /// The distance between neighbouring banners. Content at x = −k × D shows page k, so −1564 is
    /// page 2.
    /// </summary>
    private const float D = 782;

    /// <summary>The home scene against a running server, its first catalogue page fetched and the chain over.</summary>
    private static HeadlessHost HomeWithCatalogue(LocalServer? server = null)
    {
        var host = TestGame.NewHost();
        server?.Serve(host);
        Prefs.SetInt(HomeScene.UPDATE_KEY, 1);
        if (server is not null) ShellKit.FetchInit(host);
        Assert.True(host.LoadScene(SceneNames.Home));
        if (server is not null) ShellKit.StepUntil(host, () => HabitonGameData.Instance.moreAppData is not null);
        host.Step(3);
        return host;
    }

    /// <summary>
    /// Inactive entities are included so that the page is found while it is closed.
    /// </summary>
    private static MoreAppPage Page() => Entity.FindFirst<MoreAppPage>(includeInactive: true)!;

    private static AppEntry A(string package, int order = 0) => new() { package_name = package, view_order = order, img_url = "" };

    private static Banner B(string package) => new() { package_name = package, img_text = package };

    private static MoreAppResponse Catalogue(params Banner[] banners) =>
        new() { success = "true", data = new MoreAppData { use_banner = 1, banners = banners, apps = [A("x.one")] } };

    [Fact]
    public void The_side_panel_fills_its_slots_in_server_order_without_this_app()
    {
        using var host = HomeWithCatalogue();
        var side = Entity.FindFirst<SideAds>(includeInactive: true)!;
        // This app is dropped from the four entries, which leaves a, b and c for four slots; the
        // last slot is switched off.
        side.Init(new UseMores { home_apps = 1, more_apps = 1 }, new Youtube(), [A("a"), A(ServerManager.PackageName), A("b"), A("c")]);
        Assert.Equal(new[] { true, true, true, false }, side.apps.Select(s => s.Entity.ActiveSelf));
        Assert.True(side.moreApp!.Entity.ActiveSelf);
        Assert.False(side.youtube!.Entity.ActiveSelf);

        // The same panel is filled again with only the channel switched on. Whatever the first
        // call turned on must go off, even though an app is still passed in.
        side.Init(new UseMores { youtube = 1 }, new Youtube { link = "https://example.org/channel" }, [A("a")]);
        Assert.True(side.youtube.Entity.ActiveSelf);
        Assert.False(side.moreApp.Entity.ActiveSelf);
        Assert.All(side.apps, s => Assert.False(s.Entity.ActiveSelf));
    }

    /// <summary>
    /// The page is −x / D rounded to the nearest whole number: 1.6 gives 2 and 0.4 gives 0. Exact
    /// halves go outwards on both sides, so −0.5 × D gives 1 and 0.5 × D gives −1.
    /// </summary>
    [Theory]
    [InlineData(-1.6f * D, 2)]
    [InlineData(-0.4f * D, 0)]
    [InlineData(-0.5f * D, 1)]
    [InlineData(0, 0)]
    [InlineData(0.5f * D, -1)]
    [InlineData(2.2f * D, -2)]
    public void The_naked_page_is_the_nearest_with_halves_going_away_from_page_0(float x, int page) =>
        Assert.Equal(page, LoopBanner.NakedPageIndex(x, D));

    /// <summary>
    /// Negative pages must wrap upwards: in C# −6 % 5 is −1, and adding 5 gives 4. With no banners
    /// the answer is 0, where a plain remainder would divide by zero.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(-6, 5, 4)]
    [InlineData(5, 5, 0)]
    [InlineData(7, 5, 2)]
    [InlineData(3, 0, 0)]
    public void Pages_wrap_into_the_number_of_banners(int naked, int count, int page) =>
        Assert.Equal(page, LoopBanner.WrapPage(naked, count));

    /// <summary>
    /// Shows the given catalogue and returns the carousel with a list that keeps growing as pages
    /// change. The listener is added after Show, so anything reported during that call is not in
    /// the list.
    /// </summary>
    private static (LoopBanner Banner, List<int> Reports) OpenCarousel(HeadlessHost host, MoreAppResponse data)
    {
        var page = Page();
        var reports = new List<int>();
        page.Show(data);
        page.loopBanner!.onChangePage += reports.Add;
        host.Step(2);
        return (page.loopBanner, reports);
    }

    private static float X(LoopBanner b) => b.Content!.AnchoredPosition.X;

    /// <summary>
    /// Positions in units of one page, in the order of bannerList, so a banner resting on page 2
    /// reads as 2.
    /// </summary>
    private static List<float> Positions(LoopBanner b) => b.bannerList.Select(e => e.GetComponent<UiRect>()!.AnchoredPosition.X / D).ToList();

    [Fact]
    public void Five_banners_released_at_one_and_six_tenths_pages_settle_exactly_on_page_two()
    {
        using var host = HomeWithCatalogue();
        // Six banners go in and five remain, since the one for this app is left out.
        var (banner, reports) = OpenCarousel(host, Catalogue(B("a"), B("b"), B(ServerManager.PackageName), B("c"), B("d"), B("e")));
        // The last banner is laid out at −1, left of the first, so that a drag to the right from
        // page 0 has something to show.
        Assert.Equal(new[] { "e", "a", "b", "c", "d" }, banner.bannerList.Select(e => e.Name));
        Assert.Equal(new[] { -1f, 0, 1, 2, 3 }, Positions(banner));
        Assert.Equal(5, Page().dotNavigation!.Toggles.Count);

        banner.OnBeginDrag();
        banner.Content!.AnchoredPosition = new Vector2(-1.6f * D, 0);
        // The step lets the carousel see the new position before the release picks the page to
        // settle on.
        host.Step();
        banner.OnEndDrag();
        Assert.Equal(2, banner.AutoMoveToPage);
        host.StepSeconds(2);

        // The comparison is exact: the movement has to finish on a whole page, not merely near it.
        Assert.Equal(-2 * D, X(banner));
        Assert.Equal(2, reports[^1]);
        Assert.True(Page().dotNavigation!.Toggles[2].IsOn);
        Assert.Single(Page().dotNavigation!.Toggles, t => t.IsOn);
    }

    [Fact]
    public void Dragged_far_to_the_right_the_banners_keep_moving_to_the_left_end_and_the_page_wraps()
    {
        using var host = HomeWithCatalogue();
        var (banner, reports) = OpenCarousel(host, Catalogue(B("a"), B("b"), B("c"), B("d"), B("e")));
        banner.OnBeginDrag();
        // Moves in steps of 100, far less than a page, so no page is jumped over. The last x is
        // 2300, and 2300 / 782 is about 2.94, which rounds to naked page −3.
        for (float x = 0; x <= 3 * D; x += 100)
        {
            banner.Content!.AnchoredPosition = new Vector2(x, 0);
            host.Step();
        }
        // At x = 3 pages the view shows naked page −3; a neighbour is laid out on each side.
        Assert.Equal(-3, banner.nakedPage);
        // Naked page −3 wraps among five banners to −3 + 5 = 2.
        Assert.Equal(2, banner.currentPage);
        var at = Positions(banner);
        Assert.Contains(-4f, at);
        Assert.Contains(-2f, at);
        // Banners moved to the left end must also move within the list, which stays sorted from
        // left to right.
        Assert.Equal(at.OrderBy(p => p), at);
        // Naked pages −1, −2 and −3 are reported as 4, 3 and 2, once for each change and not once
        // for each step.
        Assert.Equal(new[] { 4, 3, 2 }, reports);
    }

    [Fact]
    public void Two_banners_are_laid_out_twice_one_is_still_and_none_makes_nothing()
    {
        using var host = HomeWithCatalogue();
        var (two, reports) = OpenCarousel(host, Catalogue(B("a"), B("b")));
        // Two banners can't fill the shown page and both its neighbours, so each appears twice.
        // The dots still count two, because they stand for pages and not for laid-out entities.
        Assert.Equal(new[] { "b", "a", "b", "a" }, two.bannerList.Select(e => e.Name));
        Assert.Equal(2, Page().dotNavigation!.Toggles.Count);
        two.OnBeginDrag();
        two.Content!.AnchoredPosition = new Vector2(-D, 0);
        host.Step();
        two.OnEndDrag();
        host.StepSeconds(1);
        // A drag by one page gives a single report; neither opening nor settling adds another.
        Assert.Equal(new[] { 1 }, reports);
        Page().OnButtonClose();
        host.Step();

        var (one, oneReports) = OpenCarousel(host, Catalogue(B("a")));
        Assert.False(one.targetScroll!.Horizontal);
        Assert.Equal(new[] { 0f }, Positions(one));
        Page().OnButtonClose();
        host.Step();

        // The only banner belongs to this app and is left out, so this is the empty case.
        var (none, noneReports) = OpenCarousel(host, Catalogue(B(ServerManager.PackageName)));
        host.StepSeconds(1);
        Assert.Empty(none.bannerList);
        Assert.Empty(Page().dotNavigation!.Toggles);
        Assert.Empty(oneReports.Concat(noneReports));
    }

    /// <summary>
    /// Reads the labels from the entries themselves, so it checks what is displayed and in which
    /// order; null entries are skipped.
    /// </summary>
    private static List<string> Listed() =>
        Page().appList!.appList.Where(e => e != null).Select(e => e.FindChild(MoreAppList.LabelName)!.GetComponent<UiText>()!.Text).ToList();

    /// <summary>
    /// The layout is rebuilt first so that the scroll position refers to the present content
    /// height; 0 is the bottom. Stepping until quiet then lets a request started by the scroll be
    /// answered.
    /// </summary>
    private static void ScrollToBottom(HeadlessHost host)
    {
        UiLayout.RebuildAll();
        Page().rootScroll!.VerticalNormalizedPosition = 0;
        ShellKit.StepUntilQuiet(host);
    }

    [Fact]
    public void The_list_loads_the_next_page_near_its_bottom_then_shows_the_footer_and_restarts_on_reopening()
    {
        // Declared before the host so that it is disposed after it, as using declarations end in
        // reverse order.
        using var server = new LocalServer("fresh");
        using var host = HomeWithCatalogue(server);
        var page = Page();
        page.Open();
        host.Step(2);
        // Page 1 holds this app and four others by view_order; page 2 three more, sorted on their own.
        Assert.Equal(new[] { "Rocket", "Ocean", "Farm", "Bakery" }, Listed());
        // The home scene has already fetched the first page, so later requests are counted from
        // this number.
        int before = server.Posts(ServerManager.MoreAppPath).Count();

        ScrollToBottom(host);
        Assert.Equal(new[] { "Rocket", "Ocean", "Farm", "Bakery", "Garden", "Music", "Dino" }, Listed());
        Assert.Equal(before + 1, server.Posts(ServerManager.MoreAppPath).Count());
        Assert.False(page.footer!.ActiveSelf);

        ScrollToBottom(host);
        // The second scroll finds no further page: the footer appears and no request is sent.
        Assert.True(page.footer.ActiveSelf);
        Assert.Equal(before + 1, server.Posts(ServerManager.MoreAppPath).Count());

        page.OnButtonClose();
        host.Step();
        page.Open();
        host.Step(2);
        // Reopening shows the four entries of the first page again, not the seven reached by
        // scrolling.
        Assert.Equal(4, Listed().Count);
        Assert.False(page.footer.ActiveSelf);
        ScrollToBottom(host);
        // The cursor is the last reply's: after page 2 there is none.
        Assert.True(page.footer.ActiveSelf);
        Assert.Equal(before + 1, server.Posts(ServerManager.MoreAppPath).Count());
    }

    [Fact]
    public void A_copy_of_an_earlier_page_ends_paging_instead_of_repeating_the_list()
    {
        using var server = new LocalServer("fresh");
        using var host = HomeWithCatalogue(server);
        var page = Page();
        page.Open();
        host.Step(2);
        // The address is changed after page 1 has arrived. The next request therefore fails and is
        // answered from the stored copy, which is page 1 again.
        host.Runtime.Service<ServerSettings>().BaseAddress = ShellKit.ClosedAddress();

        ScrollToBottom(host);
        // Appending the copy would make eight entries. It is recognised as a repeat, ends the
        // paging, and the wait for a reply is over as well.
        Assert.Equal(4, Listed().Count);
        Assert.True(page.footer!.ActiveSelf);
        Assert.False(page.WaitMoreResponse);
    }
}

public class BillboardAndFullStartTests
{
    /// <summary>
    /// Gives an empty name while no scene is active, so a wait can compare names without a null
    /// check.
    /// </summary>
    private static string Active(HeadlessHost host) => host.Runtime.Scenes.ActiveSceneOrNull?.Name ?? "";

    private static ContentsSelectAdBillboard Billboard() => Entity.FindFirst<ContentsSelectAdBillboard>()!;

    [Fact]
    public void From_the_logo_to_the_town_map_in_under_five_seconds_beyond_the_waits_and_the_billboard_opens_the_catalogue()
    {
        using var host = TestGame.NewHost();
        using var server = new LocalServer("fresh").Serve(host);
        using var log = TestGame.CaptureLog();
        var sink = ShellKit.ReadyAnalytics();
        var loads = new List<(string Name, float At)>();
        // Subscribed before the first load, so the logo scene is in the list too.
        host.Runtime.Scenes.SceneLoaded += s => loads.Add((s.Name, Clock.Time));
        float start = Clock.Time;
        Assert.True(host.LoadScene(SceneNames.Logo));
        ShellKit.StepUntil(host, () => Active(host) == SceneNames.Home);
        ShellKit.StepUntil(host, () => HabitonGameData.Instance.moreAppData is not null);
        host.Step(2);
        Assert.False(Entity.FindFirst<HomeScene>()!.hiddenBlock!.ActiveSelf);

        // The play button, pressed as a player does, in the middle of the screen a little low.
        Habiton.Tests.Engine.Ui.UiFixture.Click(host, new Vector2(640, 270));
        ShellKit.StepUntil(host, () => Active(host) == SceneNames.Lobby);
        // Arriving 6 s after the start, for instance, leaves 6 − 2 − 0.8 = 3.2 s, which is within
        // the limit of 5.
        float beyondWaits = Clock.Time - start - 2f - 0.8f; // the splash's least time and the white fade
        Assert.True(beyondWaits < 5f, $"{beyondWaits:0.00} s beyond the waits");
        Assert.Equal(new[] { SceneNames.Logo, SceneNames.Splash, SceneNames.Home, SceneNames.Lobby }, loads.Select(l => l.Name));
        Assert.Contains(sink.Events, e => e.Name == "game_entry_home_start");
        Assert.False(HabitonGameData.Instance.firstInHome);

        // The billboard shows one of the first page's banners; its picture is kept for the next visit.
        ShellKit.StepUntilQuiet(host);
        var board = Billboard();
        // The board's random pick is an index into the banners of the fetched page.
        var banner = HabitonGameData.Instance.moreAppData!.data.banners[board.rand];
        Assert.NotNull(banner.img);
        // The picture is stored on the banner record itself, and that same object is what a later
        // visit can show without loading it again.
        Assert.Same(banner.img, board.adRect!.Sprite);

        var input = board.Entity.GetComponent<Tamble.Module.Input.UserInput>()!;
        input.onPress.Invoke(input);
        // With a drag between press and release the page must stay closed; the same press and
        // release without it opens the page below.
        input.onDrag.Invoke(input);
        input.onRelease.Invoke(input);
        host.Step();
        var page = Entity.FindFirst<MoreAppPage>(includeInactive: true)!;
        Assert.False(page.Entity.ActiveSelf, "a drag is not a tap");
        input.onPress.Invoke(input);
        input.onRelease.Invoke(input);
        host.Step(2);
        Assert.True(page.Entity.ActiveSelf);
        Assert.Contains(sink.Events, e => e.Name == "click_billboard");
        Assert.Empty(log.Errors);
        Assert.Equal(0, host.Runtime.UnhandledErrors);

        // The second visit shows the kept picture at once (the pick is random: only that banner is left).
        HabitonGameData.Instance.moreAppData!.data.banners = [banner];
        Assert.True(host.LoadScene(SceneNames.Lobby));
        host.Step(1);
        Assert.Same(banner.img, Billboard().adRect!.Sprite);
    }

    [Fact]
    public void The_billboard_lights_follow_day_and_night_and_without_a_catalogue_it_keeps_its_face()
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene(SceneNames.Lobby));
        host.Step(2);
        var board = Billboard();
        var face = board.adRect!.Sprite;
        Assert.True(board.lights[0]!.ActiveSelf);
        Assert.False(board.lights[1]!.ActiveSelf);
        // Only the value is set and nothing is told to the board, which has to notice it while the
        // host steps.
        HabitonGameData.Instance.isDay = 1;
        host.Step(2);
        Assert.False(board.lights[0]!.ActiveSelf);
        Assert.True(board.lights[1]!.ActiveSelf);

        var input = board.Entity.GetComponent<Tamble.Module.Input.UserInput>()!;
        input.onPress.Invoke(input);
        input.onRelease.Invoke(input);
        host.Step();
        // A proper tap opens nothing here, as there is no catalogue to show.
        Assert.False(Entity.FindFirst<MoreAppPage>(includeInactive: true)!.Entity.ActiveSelf);
        Assert.Same(face, board.adRect.Sprite);
    }
}
