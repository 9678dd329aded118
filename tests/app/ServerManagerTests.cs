/*
 * Pins down how ServerManager turns each kind of server behaviour into a callback, a reply in
 * memory and a copy on disk. Most tests use an empty scene with a LocalServer fixture, or a closed
 * address where nothing may answer, send a request and step the host until the callback has run. A
 * good reply is stored, a refusal is passed on without being stored, and a failed request falls
 * back on a copy; isUseLocalData tells whether that happened. The last two tests hand bodies
 * straight to ServerReplies and need no host.
 */
using Habiton.Engine;
using Habiton.Server;
using Tamble.Module.Server;

namespace Habiton.Tests.App;

public class ServerManagerTests
{
    private static string CachePath(string name) => ServerManager.CacheFilePath(name);

    /// <summary>Sends one init request and steps until it is answered; returns every callback value.</summary>
    private static List<InitResponse?> Init(HeadlessHost host)
    {
        var replies = new List<InitResponse?>();
        // The callback adds to a list instead of setting a variable, so a second call would show
        // up as a second entry.
        ServerManager.Instance.InitRequest(replies.Add);
        ShellKit.StepUntil(host, () => replies.Count > 0);
        // Stepping goes on after the first answer to give a wrongly repeated callback the time to
        // arrive.
        ShellKit.StepUntilQuiet(host);
        return replies;
    }

    /// <summary>
    /// A language without a built-in copy, such as french, gets the english one. An app the server
    /// doesn't know ends in null with no copy at all, unlike the transport errors and the
    /// unreadable body.
    /// </summary>
    public static IEnumerable<object?[]> FallbackCases() =>
    [
        // fixture (null: nothing listens), language, expected: "korean"/"english" copy, "refused" record, or null
        [null, "korean", "korean"],
        [null, "french", "english"],
        ["app_not_found", "english", null],
        ["http_error", "english", "english"],
        ["malformed", "english", "english"],
        ["timeout", "english", "english"],
        ["refused", "english", "refused"],
    ];

    [Theory]
    [MemberData(nameof(FallbackCases))]
    public void A_request_without_a_good_answer_ends_in_one_callback_with_the_copy_or_nothing(string? fixture, string language, string? expected)
    {
        using var host = TestGame.InEmptyScene();
        host.Runtime.Options.Language = language;
        // A null server is allowed here: using simply disposes nothing.
        using var server = fixture is null ? null : new LocalServer(fixture).Serve(host);
        var settings = host.Runtime.Service<ServerSettings>();
        if (server is null) settings.BaseAddress = ShellKit.ClosedAddress();
        // Shortened to 300 ms so that the silent server is given up on quickly.
        if (fixture == "timeout") settings.RequestTimeout = TimeSpan.FromMilliseconds(300);

        var replies = Init(host);
        host.Step(30);

        var reply = Assert.Single(replies);
        // The manager keeps the very object that the callback received, or null when the callback
        // got null.
        Assert.Same(reply, ServerManager.Instance.initResponse);
        switch (expected)
        {
            // The callback still comes, with null, so a caller waiting for it isn't left hanging.
            case null:
                Assert.Null(reply);
                Assert.False(ServerManager.Instance.isUseLocalData);
                Assert.False(File.Exists(CachePath("init")));
                break;
            // A refusal is a readable answer and not a failure: it arrives with success "false",
            // and no local copy takes its place.
            case "refused":
                Assert.Equal("false", reply!.success);
                Assert.False(ServerManager.Instance.isUseLocalData);
                Assert.False(File.Exists(CachePath("init")), "a refusal is not kept as a copy");
                break;
            default:
                Assert.True(ServerManager.Instance.isUseLocalData);
                Assert.True(reply!.IsSuccess);
                string builtIn = Assets.Load<TextAsset>("server_data_init_" + expected)!.Text;
                // With no stored copy yet, the built-in text is written to the cache file
                // unchanged.
                Assert.Equal(builtIn, File.ReadAllText(CachePath("init")));
                // Comparing a translated title shows that the copy in the expected language was
                // used, not just some copy.
                Assert.Equal(JsonData.FromJson<InitResponse>(builtIn)!.data.localpush[0].title, reply.data.localpush[0].title);
                break;
        }
    }

    [Fact]
    public void The_language_goes_into_the_forms_as_its_lower_case_name()
    {
        using var host = TestGame.InEmptyScene();
        host.Runtime.Options.Language = "french";
        Assert.Equal("french", ServerManager.Language);
        // A culture code comes out as a language name, and the change is seen at once, so the
        // value isn't fixed at the start.
        host.Runtime.Options.Language = "zh-Hans";
        Assert.Equal("chinesesimplified", ServerManager.Language);
    }

    [Fact]
    public void A_fresh_reply_is_kept_in_memory_and_on_disk_and_carries_the_server_clock()
    {
        using var host = TestGame.InEmptyScene();
        using var server = new LocalServer("fresh").Serve(host);
        // The server's clock is pinned, so the reply doesn't depend on the time of the machine
        // that runs the test.
        server.Server.NowMs = () => 1_800_000_000_000;
        ServerManager.VersionCode = 120;
        host.Runtime.Options.Language = "korean";

        var reply = Assert.Single(Init(host))!;
        Assert.True(reply.IsSuccess);
        Assert.False(ServerManager.Instance.isUseLocalData);
        Assert.Equal(server.Address + "/privacy", reply.data.privacy_url);
        Assert.Equal(3, reply.data.localpush.Length);
        Assert.Contains("\"success\":\"true\"", File.ReadAllText(CachePath("init")));

        var form = Assert.Single(server.Posts(ServerManager.InitPath)).Form;
        // These five fields open the form in this order. Other tests rely on it when they skip
        // five fields or read from index 5.
        Assert.Equal(new[] { "package_name", "os", "language", "version", "code" }, form.Select(p => p.Key));
        Assert.Equal(new[] { ServerManager.PackageName, "android", "korean", AppInfo.Version, "120" }, form.Select(p => p.Value));

        long before = ServerManager.Instance.CurrentTimeMS;
        host.StepSeconds(10);
        // Ten seconds of stepping should add 10,000 ms to the clock; the margin allows for whole
        // frames.
        Assert.InRange(ServerManager.Instance.CurrentTimeMS - before, 9_990, 10_050);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("http_error")]
    [InlineData("malformed")]
    [InlineData("app_not_found")]
    public void A_later_bad_answer_never_replaces_the_good_copy(string fixture)
    {
        using var host = TestGame.InEmptyScene();
        // The good server is disposed at the end of this statement, before the bad one starts, so
        // only its copy on disk and the manager's state remain.
        using (new LocalServer("fresh").Serve(host)) Init(host);
        string good = File.ReadAllText(CachePath("init"));

        using var bad = new LocalServer(fixture).Serve(host);
        var reply = Assert.Single(Init(host));

        Assert.Equal(good, File.ReadAllText(CachePath("init")));
        // Only these two failures are answered from the good copy. For the other two just the file
        // is compared, since a refusal or an unknown app brings its own outcome.
        if (fixture is "http_error" or "malformed")
            Assert.Equal(JsonData.FromJson<InitResponse>(good)!.data.privacy_url, reply!.data.privacy_url);
    }

    [Fact]
    public void A_catalogue_page_replaces_the_catalogue_copy_and_the_next_offline_start_shows_it()
    {
        using var host = TestGame.InEmptyScene();
        var pages = new List<MoreAppResponse?>();
        using (var server = new LocalServer("fresh").Serve(host))
        {
            ServerManager.Instance.MoreAppRequest(20, pages.Add);
            ShellKit.StepUntil(host, () => pages.Count == 1);
            Assert.Equal(Replies.SecondPageKey, pages[0]!.data.last_key);
            // The key from the first reply is what asks for the second page.
            ServerManager.Instance.MoreAppRequest(20, pages[0]!.data.last_key, pages.Add);
            ShellKit.StepUntil(host, () => pages.Count == 2);
            Assert.Equal("", pages[1]!.data.last_key);
            // The first five fields are the common ones; paging adds its two after them.
            Assert.Equal(new[] { "count", "last_key" }, server.Posts(ServerManager.MoreAppPath).Last().Form.Skip(5).Select(p => p.Key));
        }
        host.Runtime.Service<ServerSettings>().BaseAddress = ShellKit.ClosedAddress();
        ServerManager.Instance.MoreAppRequest(20, pages.Add);
        ShellKit.StepUntil(host, () => pages.Count == 3);
        // The offline reply equals page 2 and not page 1: each page overwrites the stored copy,
        // and pages are not joined.
        Assert.Equal(pages[1]!.data.apps.Select(a => a.package_name), pages[2]!.data.apps.Select(a => a.package_name));
        Assert.Same(pages[2], ServerManager.Instance.moreAppResponse);
    }

    [Theory]
    [InlineData("fresh", true)]
    [InlineData("refused", false)]
    public void A_review_counts_as_sent_only_when_the_server_accepted_it(string fixture, bool sent)
    {
        using var host = TestGame.InEmptyScene();
        using var server = new LocalServer(fixture).Serve(host);
        var replies = new List<ReviewResponse?>();
        // The ampersand and the equals sign would split the text into extra fields if it were not
        // encoded, so reading it back whole proves the encoding.
        ServerManager.Instance.ReviewRequest(2, "more horses & cats = fun", replies.Add);
        ShellKit.StepUntil(host, () => replies.Count > 0);
        // A refused review reaches the callback as null, so the caller can tell success by a null
        // check alone.
        Assert.Equal(sent, Assert.Single(replies) is not null);
        var form = Assert.Single(server.Posts(ServerManager.ReviewPath)).Form;
        Assert.Equal(("rate_count", "2"), (form[5].Key, form[5].Value));
        Assert.Equal(("text", "more horses & cats = fun"), (form[6].Key, form[6].Value));
    }

    [Fact]
    public void The_logs_send_their_own_base_form_and_a_failed_log_switches_to_the_fallback_state()
    {
        using var host = TestGame.InEmptyScene();
        host.Runtime.Options.Language = "german";
        var replies = new List<LogResponse?>();
        using (var server = new LocalServer("fresh").Serve(host))
        {
            ServerManager.Instance.LogShowRequest(1, 0, 0, 0, "com.tamble.farm", replies.Add);
            ShellKit.StepUntil(host, () => replies.Count == 1);
            var form = Assert.Single(server.Posts(ServerManager.LogShowPath)).Form;
            // The logs start with three fields of their own: the package has a shorter key, the
            // language travels as country, and version and code are absent. The four numbers then
            // go to home, list, banner and popup in that order.
            Assert.Equal(new[] { "package", "os", "country", "home", "list", "banner", "popup", "popup_package" }, form.Select(p => p.Key));
            Assert.Equal(new[] { ServerManager.PackageName, "android", "german", "1", "0", "0", "0", "com.tamble.farm" }, form.Select(p => p.Value));
            Assert.False(ServerManager.Instance.isUseLocalData);
        }
        host.Runtime.Service<ServerSettings>().BaseAddress = ShellKit.ClosedAddress();
        ServerManager.Instance.LogEventRequest("spring_party", "show", replies.Add);
        ShellKit.StepUntil(host, () => replies.Count == 2);
        Assert.Null(replies[1]);
        // A log has no stored copy to offer, so the callback gets null, yet the manager still
        // marks itself as using local data.
        Assert.True(ServerManager.Instance.isUseLocalData);
    }

    /// <summary>
    /// The phrase may stand inside a longer text, but only in the data field of an object. The same
    /// words in an array or as bare text don't count, nor does an object without data.
    /// </summary>
    public static IEnumerable<object[]> NotFoundBodies() =>
    [
        ["{\"data\":\"request app is not found\"}", true],
        ["{\"success\":\"false\",\"data\":\"sorry: request app is not found (code 7)\"}", true],
        ["{\"data\":\"the database is having a nap\"}", false],
        ["{\"success\":\"false\"}", false],
        ["[\"request app is not found\"]", false],
        ["request app is not found", false],
        ["", false],
    ];

    [Theory]
    [MemberData(nameof(NotFoundBodies))]
    public void Only_an_object_whose_data_says_so_counts_as_not_served(string body, bool notFound) =>
        Assert.Equal(notFound, ServerReplies.SaysAppNotFound(body));

    [Fact]
    public void Nested_records_the_body_leaves_out_or_gives_as_null_read_as_defaults()
    {
        // One body covers four cases: a null record and a null array entry become default objects,
        // a missing array becomes empty, and a number sent as text is read as 12.
        Assert.True(ServerReplies.TryMap<InitResponse>("{\"success\":\"true\",\"data\":{\"init\":null,\"apps\":[null],\"time\":\"12\"}}", out var reply, out _));
        Assert.NotNull(reply!.data.init.maintenance_info);
        Assert.Equal("", reply.data.init.store_link);
        Assert.Equal("", Assert.Single(reply.data.apps).package_name);
        Assert.Empty(reply.data.localpush);
        Assert.Equal(12, reply.data.time);
        // A bare null and a data field that is text are refused, so the result must be checked
        // before the reply is used.
        Assert.False(ServerReplies.TryMap<InitResponse>("null", out _, out _));
        Assert.False(ServerReplies.TryMap<InitResponse>("{\"data\":\"text\"}", out _, out _));
    }
}
