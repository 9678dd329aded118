/*
 * Runs the splash scene in a headless host against loopback servers and checks where the road
 * ends: the home scene, a popup that can only quit, or the consent popup. A test builds the host,
 * points its ServerSettings at a LocalServer or a closed address, hooks scene loads where their
 * order matters, and then loads the scene and steps frames. Host settings come before the load
 * because the splash starts its requests from there. Two things hold the way to home, a timer of
 * about two seconds and the data side, and the later tests let each finish first. The date,
 * maintenance and version rules are static methods of SplashScene and are called directly, with no
 * host.
 */
using Habiton.World;
using Habiton.Engine;
using Tamble.Module.CommonScene;
using Tamble.Module.Core;
using Tamble.Module.Native;
using Tamble.Module.Popup;
using Tamble.Module.Popup.Scripts.Types;
using Tamble.Module.Server;

namespace Habiton.Tests.App;

public class SplashRoadTests
{
    /// <summary>
    /// Gives an empty string while no scene is active, so a polling condition compares as false
    /// instead of failing on null.
    /// </summary>
    private static string Active(HeadlessHost host) => host.Runtime.Scenes.ActiveSceneOrNull?.Name ?? "";

    /// <summary>
    /// Covers the popup entity itself and skips texts that are hidden through any parent. The query
    /// is lazy: it reads the texts when the assert walks it.
    /// </summary>
    private static IEnumerable<string> Texts(PopupBase popup) =>
        popup.Entity.SelfAndDescendants().Select(e => e.GetComponent<UiText>()).Where(t => t != null && t.Entity.ActiveInHierarchy).Select(t => t!.Text);

    /// <summary>Loads the splash and steps until it left for home or a popup stands on it.</summary>
    private static void RunSplash(HeadlessHost host)
    {
        Assert.True(host.LoadScene(SceneNames.Splash));
        // && binds tighter than ||, so this reads "home, or (a manager exists and has a top
        // popup)". Exist is asked first so that Instance is not touched while there is no manager.
        // If neither happens, StepUntil throws after 15 real seconds.
        ShellKit.StepUntil(host, () => Active(host) == SceneNames.Home || PopupManager.Exist && PopupManager.Instance.Top != null);
        host.Step(3);
    }

    /// <summary>
    /// The list fills later, from the event, so this has to be called before LoadScene or the first
    /// scene is missing from it.
    /// </summary>
    private static List<string> Loads(HeadlessHost host)
    {
        var loads = new List<string>();
        host.Runtime.Scenes.SceneLoaded += s => loads.Add(s.Name);
        return loads;
    }

    [Fact]
    public void The_program_road_goes_from_the_logo_through_the_splash_to_home_and_hands_over_the_notifications()
    {
        using var host = TestGame.NewHost();
        using var server = new LocalServer("fresh").Serve(host);
        using var log = TestGame.CaptureLog();
        var loads = Loads(host);
        Assert.True(host.LoadScene(SceneNames.Logo));
        ShellKit.StepUntil(host, () => Active(host) == SceneNames.Home);
        // Home becomes active while its own requests are still running. Without this wait the
        // request lists checked below could be incomplete.
        ShellKit.StepUntilQuiet(host);
        // Thirty more frames give a second home load or a late error time to show up in the
        // asserts below.
        host.Step(30);

        Assert.Equal(new[] { SceneNames.Logo, SceneNames.Splash, SceneNames.Home }, loads);
        Assert.Empty(log.Errors);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
        Assert.Equal(AppInfo.VersionCode, ServerManager.VersionCode);
        var bridge = (DesktopNativeBridge)NativeManager.NativeBridge;
        Assert.Equal(new[] { "push_1", "push_2" }, bridge.ScheduledPushes.Select(j => JsonData.FromJson<Tamble.Module.Core.PushData>(j)!.key));
        // The splash asks only for the init reply; home then logs its show and fetches the catalogue.
        Assert.Equal(ServerManager.InitPath, server.Server.Requests.First(r => r.Method == "POST").Path);
        // Both sides are sorted, so the order of home's two posts does not matter, but a missing
        // or repeated post still changes the sequence and fails.
        Assert.Equal(new[] { ServerManager.InitPath, ServerManager.LogShowPath, ServerManager.MoreAppPath }.Order(),
            server.Server.Requests.Where(r => r.Method == "POST").Select(r => r.Path).Order());
        Assert.Single(server.Server.Requests, r => r.Method == "HEAD");
    }

    public static IEnumerable<object?[]> EndOfRoadCases() =>
    [
        // fixture (null: nothing listens), popup type, the text it shows (default or pack text)
        ["maintenance", typeof(Tamble.Module.Popup.Exception), "We are tidying up the town!"],
        ["force_update", typeof(SimpleOneButton), "A new version is here!"],
        ["refused", typeof(Tamble.Module.Popup.Exception), "Oops! Something went wrong."],
        [null, typeof(Tamble.Module.Popup.Exception), "Please check your internet connection."],
    ];

    [Theory]
    [MemberData(nameof(EndOfRoadCases))]
    public void Every_gate_and_failure_ends_in_a_popup_whose_only_button_quits(string? fixture, Type popupType, string text)
    {
        using var host = TestGame.NewHost();
        // Set before the splash loads, because the expected texts are the English ones.
        host.Runtime.Options.Language = "english";
        using var server = fixture is null ? null : new LocalServer(fixture).Serve(host);
        // The port was opened and released a moment ago, so connections to it are refused and the
        // online check has nothing to reach.
        if (server is null) host.Runtime.Service<ServerSettings>().BaseAddress = ShellKit.ClosedAddress();
        var loads = Loads(host);
        RunSplash(host);
        // Outlasts the splash timer, so a gate that failed to stop the road would have put Home
        // into the list by now.
        host.StepSeconds(3);

        var popup = PopupManager.Instance.Top!;
        Assert.IsType(popupType, popup);
        Assert.Contains(Texts(popup), t => t.StartsWith(text, StringComparison.Ordinal));
        // A popup with no exit button at all passes as well as one whose exit button is switched
        // off.
        Assert.False(popup.exitButton != null && popup.exitButton.Entity.ActiveSelf, "no way out but the button");
        Assert.DoesNotContain(SceneNames.Home, loads);
        if (server is null) Assert.Equal(0, host.Runtime.Service<Network>().InFlight);
        if (fixture == "force_update") return; // its button asks the parental gate first (see the link tests)
        // Checked before the press so that the true below can come from nothing but the button.
        Assert.False(host.Runtime.QuitRequested);
        popup.Entity.GetComponentsInChildren<CustomUIButton>().First(b => b != popup.exitButton).onComplete.Invoke();
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_maintenance_popup_tells_the_end_of_the_window_in_local_time()
    {
        // 2026-03-05 07:09 UTC is 16:09 in Seoul.
        long end = new DateTimeOffset(2026, 3, 5, 7, 9, 30, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // A zone built by hand keeps the result independent of the time zone and zone database of
        // the machine that runs the test.
        var seoul = TimeZoneInfo.CreateCustomTimeZone("KST", TimeSpan.FromHours(9), "KST", "KST");
        // The five places take year, month, day, hour and minute. 07:09:30 UTC plus nine hours is
        // 16:09:30; the seconds have no place and drop out, and month 3 and day 5 arrive padded as
        // 03 and 05.
        Assert.Equal("2026-03-05 16:09", SplashScene.MaintenanceText("{0}-{1}-{2} {3}:{4}", end, seoul));
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 1, DateTimeKind.Utc), SplashScene.GetDateTimeByMilliseconds(1000));
    }

    /// <summary>
    /// The window runs from 1000 to 2000, so 999 and 2000 are open and 1000 and 1999 are shut. The
    /// first row has a time inside the window with the flag at 0: the flag must be set for the
    /// window to count.
    /// </summary>
    public static IEnumerable<object[]> MaintenanceCases() =>
    [
        [0, 1000L, false],
        [1, 999L, false],
        [1, 1000L, true],
        [1, 1999L, true],
        [1, 2000L, false],
    ];

    [Theory]
    [MemberData(nameof(MaintenanceCases))]
    public void The_maintenance_window_includes_its_start_and_excludes_its_end(int maintenance, long now, bool shut)
    {
        var init = new Init { maintenance = maintenance, maintenance_info = new MaintenanceInfo { start_date = 1000, end_date = 2000 } };
        Assert.Equal(shut, SplashScene.IsMaintenance(init, now));
    }

    [Theory]
    [InlineData("1.2", 120, "1.10", 0, true)]
    [InlineData("1.10", 120, "1.2", 0, false)]
    [InlineData("1.2.0", 120, "1.2.0", 120, false)]
    [InlineData("1.2.0", 120, "1.2.0.1", 0, true)]
    [InlineData("1.2.0", 120, "", 0, false)]
    [InlineData("1.2.0", 120, "", 121, true)]
    [InlineData("1.2.0", 120, "two", 119, false)]
    [InlineData("1.2.0", 120, "9.0.0", 0, true)]
    [InlineData("1.2.0", 120, "1.0.0", 121, true)]
    public void Versions_compare_per_component_and_an_unreadable_one_leaves_only_the_codes(string app, int code, string forced, int forcedCode, bool update) =>
        Assert.Equal(update, SplashScene.IsForceUpdate(app, code, new Init { force_version = forced, force_code = forcedCode }));

    [Fact]
    public void A_copy_never_closes_the_road_even_when_it_holds_a_maintenance_window()
    {
        using var host = TestGame.NewHost();
        // The inner block stops this server once its reply is stored, before the failing one takes
        // its place.
        using (new LocalServer("maintenance").Serve(host))
        {
            ShellKit.FetchInit(host);
        }
        // Proves that the stored copy really holds a maintenance flag. Without that, reaching home
        // below would say nothing about gates.
        Assert.Equal(1, JsonData.FromJson<InitResponse>(File.ReadAllText(ServerManager.CacheFilePath("init")))!.data.init.maintenance);

        // The online check passes, the init request fails: the copy is used and no gate applies.
        using var failing = new LocalServer("http_error").Serve(host);
        RunSplash(host);
        Assert.Equal(SceneNames.Home, Active(host));
        Assert.True(ServerManager.Instance.isUseLocalData);
        Assert.Empty(((DesktopNativeBridge)NativeManager.NativeBridge).ScheduledPushes);
    }

    [Fact]
    public void With_the_server_stopped_the_game_starts_from_the_built_in_copy()
    {
        using var host = TestGame.NewHost();
        host.Runtime.Options.Language = "korean";
        using var probes = new LocalServer("fresh");
        var settings = host.Runtime.Service<ServerSettings>();
        // The probes answer from a server of their own, so the online check passes while the base
        // address refuses the init request. The new host has fetched no init reply to fall back
        // on, which leaves the built-in copy.
        settings.ProbeAddresses = [probes.Address + "/probe/1", probes.Address + "/probe/2"];
        settings.BaseAddress = ShellKit.ClosedAddress();
        RunSplash(host);
        Assert.Equal(SceneNames.Home, Active(host));
        Assert.Contains("친구들이", ServerManager.Instance.initResponse!.data.localpush[0].title);
    }

    [Fact]
    public void The_second_probe_answers_when_the_first_does_not()
    {
        using var host = TestGame.NewHost();
        using var server = new LocalServer("fresh").Serve(host);
        // The first address refuses the connection, so reaching home means that the check went on
        // to the second and that one answer was enough.
        host.Runtime.Service<ServerSettings>().ProbeAddresses = [ShellKit.ClosedAddress() + "/probe/1", server.Address + "/probe/2"];
        RunSplash(host);
        Assert.Equal(SceneNames.Home, Active(host));
    }

    [Fact]
    public void The_pack_ready_before_the_timer_waits_for_it_and_the_home_scene_loads_once()
    {
        using var host = TestGame.NewHost();
        using var server = new LocalServer("fresh").Serve(host);
        var loads = Loads(host);
        Assert.True(host.LoadScene(SceneNames.Splash));
        // Taken right after the load, while the splash scene still stands; the reference is used
        // to watch both sides.
        var splash = Entity.FindFirst<SplashScene>()!;
        ShellKit.StepUntil(host, () => splash.IsBundleLoading);
        // Guards the setup: if two seconds of game time had already passed, the test would no
        // longer cover data that is ready first. StepUntil helps by waiting for replies in real
        // time between frames.
        Assert.True(host.Runtime.Time.Time < 2f, "the data side was quicker than the timer");
        Assert.False(splash.IsStart);
        Assert.Equal(SceneNames.Splash, Active(host));
        // Carries game time past the two-second timer, the last thing the splash is waiting for.
        host.StepSeconds(2.1f);
        host.Step(5);
        // The exact list also fails if Home was loaded twice, once by each side.
        Assert.Equal(new[] { SceneNames.Splash, SceneNames.Home }, loads);
    }

    [Fact]
    public void The_timer_done_first_waits_for_the_data_side_which_waits_for_the_consent_form()
    {
        using var host = TestGame.NewHost();
        using var server = new LocalServer("fresh").Serve(host);
        var loads = Loads(host);
        Assert.True(host.LoadScene(SceneNames.Splash));
        var bridge = (DesktopNativeBridge)NativeManager.NativeBridge;
        host.Step();
        // Tells the game that a consent form is up. The data side then holds until OnInitAdmob is
        // posted further down.
        bridge.ReceiveMessage("ShowConsentForm", "");
        var splash = Entity.FindFirst<SplashScene>()!;
        // Once the init reply is stored, the network is no longer what keeps the splash waiting.
        ShellKit.StepUntil(host, () => ServerManager.Instance.initResponse is not null);
        host.StepSeconds(3);
        // After three seconds the timer side is done (IsStart) while the data side still waits for
        // the form (IsBundleLoading is false), so no second scene has loaded.
        Assert.True(splash.IsStart);
        Assert.False(splash.IsBundleLoading);
        Assert.Equal(new[] { SceneNames.Splash }, loads);

        bridge.Post("OnInitAdmob", "");
        ShellKit.StepUntil(host, () => Active(host) == SceneNames.Home);
        // Leaves time for a second, unwanted home load to appear in the list.
        host.StepSeconds(3);
        Assert.Equal(new[] { SceneNames.Splash, SceneNames.Home }, loads);
    }

    /// <summary>
    /// The first row meets every condition for the popup. Each other row changes one of them, and
    /// that alone must send the game on to home.
    /// </summary>
    public static IEnumerable<object[]> ConsentCases() =>
    [
        // fixture, consent key already 1, regional form required, popup expected
        ["consent", false, false, true],
        ["fresh", false, false, false],
        ["consent", true, false, false],
        ["consent", false, true, false],
    ];

    [Theory]
    [MemberData(nameof(ConsentCases))]
    public void The_consent_popup_shows_only_when_asked_for_not_yet_given_and_no_regional_form_applies(string fixture, bool agreed, bool gdpr, bool shown)
    {
        using var host = TestGame.NewHost();
        using var server = new LocalServer(fixture).Serve(host);
        // Written after the host is created and before the splash runs, which is when the key is
        // looked at.
        if (agreed) Prefs.SetInt(SplashScene.ConsentKey, 1);
        ((DesktopNativeBridge)NativeManager.NativeBridge).GdprRequired = gdpr;
        RunSplash(host);
        // Outlasts the timer, so a splash that is still active is held by the popup and not by the
        // clock.
        host.StepSeconds(2.5f);
        Assert.Equal(shown ? SceneNames.Splash : SceneNames.Home, Active(host));
        if (!shown) return;
        var popup = Assert.IsType<Tamble.Module.Popup.PrivacyPolicy>(PopupManager.Instance.Top);
        Assert.Contains(Texts(popup), t => t.Contains($"<link=\"{server.Address}/privacy\">", StringComparison.Ordinal));
        // Without this component the link in the text would be shown but could not be tapped.
        Assert.NotNull(popup.Entity.GetComponentInChildren<TextHyperLink>());
    }

    [Fact]
    public void Agreeing_in_the_consent_popup_records_it_once_and_moves_on()
    {
        using var host = TestGame.NewHost();
        // Needs the running host, and comes before the splash so that the event sent on agreeing
        // lands in this sink.
        var sink = ShellKit.ReadyAnalytics();
        using var server = new LocalServer("consent").Serve(host);
        var loads = Loads(host);
        RunSplash(host);
        host.StepSeconds(2.5f);
        var button = PopupManager.Instance.Top!.Entity.GetComponentsInChildren<CustomUIButton>().First(b => b.Entity.ActiveInHierarchy);
        button.onComplete.Invoke();
        // A second press in the same frame stands for a double tap. It must not log the event
        // again or load home again, which the exact scene list and the single event name check.
        button.onComplete.Invoke();
        host.Step(3);
        Assert.Equal(1, Prefs.GetInt(SplashScene.ConsentKey));
        Assert.Equal(new[] { SceneNames.Splash, SceneNames.Home }, loads);
        Assert.Single(sink.Names, n => n == "game_entry_privacy_agree");
    }
}
