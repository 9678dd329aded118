/*
 * Runs the home scene against a local server and checks its chain of popups, the rules that decide
 * which are due, the review prompt, the one-time wipe and the back key. Tests serve a named
 * fixture to the host, set preferences for the state they need, load the scene through LoadHome or
 * HomeAfterChain, then press popup buttons and step frames. Results are read from the top popup,
 * the preferences and the requests the server recorded. The rules for notices, events, app
 * rotation and review launches are also called directly, with no scene loaded.
 */
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.CommonScene;
using Tamble.Module.Core;
using Tamble.Module.Popup;
using Tamble.Module.Popup.Scripts.Types;
using Tamble.Module.Server;
using Habiton.Server;
using Popup = Tamble.Module.Server.Popup;

namespace Habiton.Tests.App;

public class HomeSceneTests
{
    /// <summary>
    /// The fixed present moment. NewHost gives it to the game as the device time, so stored times
    /// can be set an exact distance before it.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);
    private static long NowMs => Now.ToUnixTimeMilliseconds();

    /// <summary>
    /// Must be used in place of TestGame.NewHost wherever times are compared; otherwise the game
    /// would follow a clock that Now knows nothing of.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var host = TestGame.NewHost();
        host.Runtime.Options.Language = "english";
        host.Runtime.Service<ServerSettings>().DeviceNow = () => Now;
        return host;
    }

    private static string Active(HeadlessHost host) => host.Runtime.Scenes.ActiveSceneOrNull?.Name ?? "";

    /// <summary>
    /// Throws when the form has no such key, so a request that lacks the field fails the test.
    /// </summary>
    private static string Field(RecordedRequest r, string key) => r.Form.First(kv => kv.Key == key).Value;

    private static HomeScene Home() => Entity.FindFirst<HomeScene>()!;

    private static bool BlockerUp() => Home().hiddenBlock!.ActiveSelf;

    /// <summary>
    /// Gives null both when there is no popup manager yet and when no popup is open, so it can be
    /// polled from the first frame on.
    /// </summary>
    private static PopupBase? Top() => PopupManager.Exist ? PopupManager.Instance.Top : null;

    /// <summary>Presses the popup's own button (not its exit button).</summary>
    private static void PressButton(PopupBase popup) =>
        popup.Entity.GetComponentsInChildren<CustomUIButton>().First(b => b != popup.exitButton).onComplete.Invoke();

    /// <summary>
    /// The init data is fetched before the scene loads, so the server must already be serving this
    /// host when this is called.
    /// </summary>
    private static void LoadHome(HeadlessHost host, LocalServer server)
    {
        ShellKit.FetchInit(host);
        Assert.True(host.LoadScene(SceneNames.Home));
        host.Step(2);
    }

    [Fact]
    public void The_chain_puts_up_the_notice_the_two_events_and_one_app_in_order_behind_the_blocker()
    {
        using var host = NewHost();
        using var server = new LocalServer("notices").Serve(host);
        using var log = TestGame.CaptureLog();
        LoadHome(host, server);

        var seen = new List<string>();
        // One pass for each expected popup: wait until it is on top and active, give it 20 more
        // frames, check the blocker, note its type and close it. The next one appears only after
        // that, so the list records the order of the chain.
        for (int i = 0; i < 4; i++)
        {
            ShellKit.StepUntil(host, () => Top() is { } p && p.Entity.ActiveInHierarchy);
            host.Step(20);
            Assert.True(BlockerUp(), $"the home screen is blocked under popup {i}");
            var popup = Top()!;
            seen.Add(popup.GetType().Name);
            // The notice, at index 0, is closed with its own button, the later popups with their
            // exit buttons.
            if (i == 3) popup.exitButton!.onComplete.Invoke();
            else if (i == 0) PressButton(popup);
            else popup.exitButton!.onComplete.Invoke();
            host.Step(2);
        }
        ShellKit.StepUntilQuiet(host);
        Assert.Equal(new[] { nameof(SimpleOneButton), nameof(Affiliate), nameof(Affiliate), nameof(Advertisement) }, seen);
        Assert.False(BlockerUp());
        Assert.Null(Top());
        // Each event's picture was asked for only once its turn came, and both were logged as shown.
        var shows = server.Posts(ServerManager.LogEventPath).Select(r => Field(r, "event_name") + ":" + Field(r, "type")).ToList();
        // Two entries and no more: each event logs one "show", in the order the popups came up.
        Assert.Equal(new[] { "spring_party:show", "summer_camp:show" }, shows);
        Assert.Equal(new[] { "/img/spring_party.png", "/img/summer_camp.png" },
            server.Server.Requests.Where(r => r.Path.Contains("spring_party") || r.Path.Contains("summer_camp")).Select(r => r.Path).Distinct());
        // view_order 2, 1, 3: the first new reset shows the app with view_order 1.
        Assert.Equal("com.tamble.farm", Field(server.Posts(ServerManager.LogShowPath).Last(), "popup_package"));
        // One app has been shown, so the rotation index has moved from its start to 1.
        Assert.Equal("1", Prefs.GetInt(HomeScene.TAMBLE_POPUP_SHOW_IDX_KEY).ToString());
        Assert.Empty(log.Errors);
        Assert.Equal(0, host.Runtime.UnhandledErrors);

        // The next visit in the same run: notice and events are not due, the same reset_popup is not shown again.
        Assert.True(host.LoadScene(SceneNames.Home));
        // Stepping until quiet and then 30 frames more gives a late popup the chance to appear
        // before its absence is checked.
        ShellKit.StepUntilQuiet(host);
        host.Step(30);
        Assert.Null(Top());
        Assert.False(BlockerUp());
    }

    /// <summary>
    /// The interval is 86,400,000 ms, or 24 hours. At 23 hours it has not passed, at exactly 24 it
    /// only equals the limit, and at 25 the notice shows. A notice with an empty key does not show
    /// even then.
    /// </summary>
    [Theory]
    [InlineData(23, "notice_1", false)]
    [InlineData(24, "notice_1", false)]
    [InlineData(25, "notice_1", true)]
    [InlineData(25, "", false)]
    public void The_notice_shows_only_when_strictly_more_than_its_interval_passed(int hoursAgo, string key, bool shown)
    {
        using var host = NewHost();
        Prefs.SetString(HomeScene.NOTICE_TIME_KEY, (NowMs - hoursAgo * 3_600_000L).ToString());
        var notice = new NoticeInfo { tbl_key = key, text = "hi", interval = 86_400_000 };
        Assert.Equal(shown, HomeScene.IsShowNoticePopup(notice, NowMs));
    }

    public static IEnumerable<object?[]> AffiliateCases() =>
    [
        // stored fix_date, stored last show (ms ago, null = never stored), event fix_date, taken
        [null, null, 1L, true],                 // never seen
        ["1", 2 * 3_600_000L, 2L, true],        // fix_date changed: at once, interval or not
        ["1", 25 * 3_600_000L, 1L, true],       // interval passed
        ["1", 23 * 3_600_000L, 1L, false],      // interval not passed
        ["1", null, 1L, false],                 // seen, but its last show never stored: counts as now
    ];

    /// <summary>
    /// Each event has its own stored values, kept under the key names with its tbl_key, here "e",
    /// at the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(AffiliateCases))]
    public void Affiliate_events_are_taken_by_their_fix_date_and_interval(string? storedFix, long? agoMs, long fix, bool taken)
    {
        using var host = NewHost();
        if (storedFix is not null) Prefs.SetString(HomeScene.AFFILIATE_RESET_TIME_KEY + "e", storedFix);
        if (agoMs is { } ago) Prefs.SetString(HomeScene.AFFILIATE_LAST_SHOW_TIME + "e", (NowMs - ago).ToString());
        var e = new AffiliateEvent { tbl_key = "e", interval = 86_400_000, fix_date = fix };

        var list = HomeScene.GetShowAffiliateList([e], NowMs);

        Assert.Equal(taken, list.Count == 1);
        // The call itself stores the event's fix_date, whether the event was taken or not, so
        // asking has a lasting effect.
        Assert.Equal(fix.ToString(), Prefs.GetString(HomeScene.AFFILIATE_RESET_TIME_KEY + "e"));
        // A changed fix_date also removes the last show time: with "1" stored and 2 in the event,
        // the old interval no longer counts.
        if (storedFix is not null && storedFix != fix.ToString()) Assert.False(Prefs.HasKey(HomeScene.AFFILIATE_LAST_SHOW_TIME + "e"));
    }

    [Fact]
    public void The_makers_app_rotation_follows_view_order_wraps_and_leaves_this_app_out()
    {
        using var host = NewHost();
        Popup P(string package, int order) => new() { package_name = package, view_order = order, fix_date = 5 };
        // Filtering drops the entry with this game's own package name and the one with an empty
        // name. The rest keep their incoming order, b, a, c; sorting by view_order happens only
        // when one is picked.
        var valid = HomeScene.ValidPopups([P("b", 2), P(ServerManager.PackageName, 0), P("", 0), P("a", 1), P("c", 3)]);
        Assert.Equal(new[] { "b", "a", "c" }, valid.Select(p => p.package_name));

        Prefs.SetInt(HomeScene.TAMBLE_POPUP_SHOW_IDX_KEY, 2);
        // By view_order the list is a, b, c, so index 2 picks c and stores 3. Index 3 is past the
        // end, so the next call wraps to a and stores 1.
        Assert.Equal("c", HomeScene.GetProperPopupInfo(valid)!.package_name);
        Assert.Equal(3, Prefs.GetInt(HomeScene.TAMBLE_POPUP_SHOW_IDX_KEY));
        Assert.Equal("a", HomeScene.GetProperPopupInfo(valid)!.package_name);
        Assert.Equal(1, Prefs.GetInt(HomeScene.TAMBLE_POPUP_SHOW_IDX_KEY));
        // With nothing to show the result is null, so callers must allow for it.
        Assert.Null(HomeScene.GetProperPopupInfo([]));

        // A new fix_date on the first valid entry restarts the rotation.
        Prefs.SetString(HomeScene.POPUP_APPEAR_KEY, "7");
        // The first valid entry is b with fix_date 5, and no reset time is stored yet. That counts
        // as new: the index and the appear key are removed and "5" is stored.
        HomeScene.CheckPopUpResetTime(valid);
        Assert.False(Prefs.HasKey(HomeScene.TAMBLE_POPUP_SHOW_IDX_KEY));
        Assert.False(Prefs.HasKey(HomeScene.POPUP_APPEAR_KEY));
        Assert.Equal("5", Prefs.GetString(HomeScene.POPUP_RESET_TIME_KEY));
    }

    /// <summary>
    /// Both conditions must hold: 14 is below the limit but not a multiple of three, and 18 is a
    /// multiple of three but past fifteen.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(6, true)]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(18, false)]
    public void The_review_prompt_comes_at_every_third_launch_up_to_the_fifteenth(int count, bool prompt) =>
        Assert.Equal(prompt, HomeScene.IsReviewLaunch(count));

    /// <summary>The home scene against the fresh fixture, the chain run to its end.</summary>
    private static void HomeAfterChain(HeadlessHost host, LocalServer server)
    {
        LoadHome(host, server);
        ShellKit.StepUntilQuiet(host);
        host.Step(30);
    }

    [Fact]
    public void The_review_prompt_is_skipped_when_a_copy_was_used_and_the_count_stays()
    {
        using var host = NewHost();
        using var server = new LocalServer("fresh").Serve(host);
        // Marks the one-time wipe as done. Without it the home scene would delete the review count
        // set on the next line.
        Prefs.SetInt(HomeScene.UPDATE_KEY, 1);
        Prefs.SetInt(HomeScene.REVIEW_COUNT_KEY, 3);
        // Set before the scene loads. Launch 3 would otherwise bring up the prompt.
        host.Runtime.Service<ServerSettings>().IsUseLocalData = true;
        HomeAfterChain(host, server);
        Assert.Null(Top());
        // The count does not move on, so this visit does not use up the third launch.
        Assert.Equal(3, Prefs.GetInt(HomeScene.REVIEW_COUNT_KEY));
    }

    /// <summary>
    /// The limit is 3600 seconds: 59 minutes is 3540 and only brings the toast, 61 minutes is 3660
    /// and opens the input.
    /// </summary>
    [Theory]
    [InlineData(59 * 60, true)]
    [InlineData(61 * 60, false)]
    public void Three_stars_within_an_hour_of_the_last_written_review_only_tell_the_interval(int secondsAgo, bool onlyToast)
    {
        using var host = NewHost();
        using var server = new LocalServer("fresh").Serve(host);
        Prefs.SetInt(HomeScene.UPDATE_KEY, 1);
        Prefs.SetInt(HomeScene.REVIEW_COUNT_KEY, 3);
        // The review time is stored in seconds, unlike the notice and event times, which are in
        // milliseconds.
        Prefs.SetString(HomeScene.REVIEW_TIME_KEY, (Now.ToUnixTimeSeconds() - secondsAgo).ToString());
        HomeAfterChain(host, server);
        var star = Assert.IsType<ReviewStar>(Top());
        // The count has already gone from 3 to 4 with the star popup open, before any star is
        // pressed.
        Assert.Equal(4, Prefs.GetInt(HomeScene.REVIEW_COUNT_KEY));

        star.onClickStar!(2); // the third star
        host.Step(3);

        if (onlyToast)
        {
            Assert.Null(Top());
            // Toasts sit under a root of their own and do not count as the top popup, so they are
            // looked up there.
            var texts = PopupManager.Instance.ToastRoot!.GetComponentsInChildren<UiText>().Select(t => t.Text).ToList();
            Assert.Contains(ShellTexts.Best("review_interval"), texts);
        }
        else Assert.IsType<ReviewInput>(Top());
    }

    [Fact]
    public void A_written_review_is_sent_thanked_and_closes_both_popups()
    {
        using var host = NewHost();
        using var server = new LocalServer("fresh").Serve(host);
        Prefs.SetInt(HomeScene.UPDATE_KEY, 1);
        Prefs.SetInt(HomeScene.REVIEW_COUNT_KEY, 6);
        HomeAfterChain(host, server);
        ((ReviewStar)Top()!).onClickStar!(0);
        // The star popup stays open beneath the input, which is why sending must close two popups.
        host.Step(3);
        var input = Assert.IsType<ReviewInput>(Top());
        input.contentsInput!.Text = "More horses please";
        PressButton(input);
        ShellKit.StepUntilQuiet(host);

        Assert.Null(Top());
        Assert.Equal(1, Prefs.GetInt(HomeScene.REVIEW_SENT_KEY));
        // This is the time that the one-hour limit on the next review is measured from.
        Assert.Equal(Now.ToUnixTimeSeconds().ToString(), Prefs.GetString(HomeScene.REVIEW_TIME_KEY));
        var sent = Assert.Single(server.Posts(ServerManager.ReviewPath));
        // Stars are counted from 0 in the click handler but from 1 on the server: index 0 is sent
        // as "1".
        Assert.Equal("1", Field(sent, "rate_count"));
    }

    [Fact]
    public void The_one_time_wipe_deletes_saved_play_and_preferences_but_keeps_the_consent_and_the_server_copies()
    {
        using var host = NewHost();
        using var server = new LocalServer("fresh").Serve(host);
        string dir = host.Runtime.PersistentDataPath;
        File.WriteAllText(Path.Combine(dir, "hide.es3"), "{}");
        Directory.CreateDirectory(Path.Combine(dir, "old_folder"));
        Prefs.SetInt(SplashScene.ConsentKey, 1);
        Prefs.SetInt("07_tuto", 1);
        // UPDATE_KEY is not set beforehand in this test, so loading the home scene performs the
        // wipe.
        LoadHome(host, server);
        ShellKit.StepUntilQuiet(host);

        Assert.False(File.Exists(Path.Combine(dir, "hide.es3")));
        Assert.False(Directory.Exists(Path.Combine(dir, "old_folder")));
        // The cached init answer lies among the server copies and has to outlive the wipe.
        Assert.True(File.Exists(ServerManager.CacheFilePath("init")));
        Assert.False(Prefs.HasKey("07_tuto"));
        Assert.Equal(1, Prefs.GetInt(SplashScene.ConsentKey));
        // The mark is present after the preferences were cleared, and it is what keeps a later
        // visit from wiping again.
        Assert.Equal(1, Prefs.GetInt(HomeScene.UPDATE_KEY));

        // Wiped once only: a later visit keeps what was saved since.
        Prefs.SetInt("07_tuto", 1);
        Assert.True(host.LoadScene(SceneNames.Home));
        host.Step(3);
        Assert.Equal(1, Prefs.GetInt("07_tuto"));
    }

    [Fact]
    public void Consent_given_on_the_splash_is_not_asked_again_after_the_wipe()
    {
        using var host = NewHost();
        using var server = new LocalServer("consent").Serve(host);
        Assert.True(host.LoadScene(SceneNames.Splash));
        ShellKit.StepUntil(host, () => Top() is PrivacyPolicy);
        host.Step(20);
        PressButton(Top()!);
        // UPDATE_KEY was not set, so the wipe runs in this first home visit, between giving the
        // consent and the second splash.
        ShellKit.StepUntil(host, () => Active(host) == SceneNames.Home);
        ShellKit.StepUntilQuiet(host);

        // The next launch: the splash finds the consent and goes straight on.
        Assert.True(host.LoadScene(SceneNames.Splash));
        // Waits for either outcome, so a policy popup that wrongly returns ends the wait and fails
        // the scene check below.
        ShellKit.StepUntil(host, () => Active(host) == SceneNames.Home || Top() is PrivacyPolicy);
        Assert.Equal(SceneNames.Home, Active(host));
    }

    [Fact]
    public void The_back_key_asks_before_quitting_and_settings_hide_the_consent_button_where_none_is_needed()
    {
        using var host = NewHost();
        using var server = new LocalServer("fresh").Serve(host);
        Prefs.SetInt(HomeScene.UPDATE_KEY, 1);
        HomeAfterChain(host, server);

        // The key is held for one frame and then released, so that the scene sees a full press.
        host.PressBack();
        host.Step();
        host.ReleaseBack();
        host.Step(2);
        var exit = Assert.IsType<SimpleOneButton>(Top());
        // The back key alone only opens the question; quitting is requested when its button is
        // pressed.
        Assert.False(host.Runtime.QuitRequested);
        PressButton(exit);
        Assert.True(host.Runtime.QuitRequested);

        // A quit request does not stop the host, so the same run can go on to open the settings.
        Home().OnButtonSetting();
        host.Step(2);
        var setting = Assert.IsType<Setting>(Top());
        Assert.False(setting.GdprSettingButtonRoot!.ActiveSelf);
    }
}
