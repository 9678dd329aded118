/*
 * Tests how the analytics manager gates, names and times events, and how they end up in a file.
 * Most tests build a Fixture, which gives the shared AnalyticsManager.Instance an in-memory sink
 * and a hand-moved clock, then calls Init; the sink's MakeReady then decides whether the manager
 * becomes available. The last three use the JSON-lines sink instead, whose readiness or failure
 * arrives from a worker thread, so they poll with a time limit rather than step frames. Each test
 * starts a host before it touches the manager.
 */
using System.Text.Json.Nodes;
using Habiton.App.Analytics;
using Habiton.Engine;

namespace Habiton.Tests.App;

public class AnalyticsManagerTests
{
    private sealed class Fixture
    {
        public readonly MemoryAnalyticsSink Sink = new();
        public readonly AnalyticsManager Manager;
        /// <summary>
        /// The manager's clock in seconds. The lambda given to the manager reads this field at each
        /// call, so adding to it moves time on without waiting.
        /// </summary>
        public long Now = 1_000;

        public Fixture()
        {
            Manager = AnalyticsManager.Instance;
            // The sink is put in place before Init. A test that sets none finds a
            // JsonLinesAnalyticsSink there instead, as the desktop test shows.
            Manager.Sink = Sink;
            Manager.UnixSecondsNow = () => Now;
            Manager.Init();
        }

        /// <summary>
        /// Single throws unless exactly one parameter has the name, so a missing or doubled
        /// parameter fails the test as well.
        /// </summary>
        public long Param(int eventIndex, string name) =>
            Sink.Events[eventIndex].Parameters.Single(p => p.Name == name).Number;
    }

    [Fact]
    public void Events_before_the_service_is_ready_are_dropped_not_queued()
    {
        using var host = TestGame.InEmptyScene();
        var f = new Fixture();
        f.Manager.SendEvent("game_entry_splash");
        f.Manager.GameEntry("home_start");
        Assert.Empty(f.Sink.Events);

        f.Sink.MakeReady();
        Assert.True(f.Manager.IsAvailable);
        // Still empty after readiness: the two earlier calls were not held back and sent late.
        Assert.Empty(f.Sink.Events);
        f.Manager.SendEvent("game_entry_splash");
        f.Manager.GameEntry("home_start");
        // SendEvent passes its name on unchanged, while GameEntry puts "game_entry_" before its
        // argument.
        Assert.Equal(new[] { "game_entry_splash", "game_entry_home_start" }, f.Sink.Names);
        Assert.All(f.Sink.Events, e => Assert.Empty(e.Parameters));
    }

    [Fact]
    public void A_service_that_reports_a_problem_stays_unavailable_but_the_billboard_still_sends()
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        var f = new Fixture();
        f.Sink.MakeReady(AnalyticsStatus.UnavailableMissing);
        Assert.False(f.Manager.IsAvailable);
        Assert.Contains(log.Errors, e => e.Contains("UnavailableMissing"));
        // SendEvent is dropped here because the manager is unavailable; Billboard does not depend
        // on availability, so its event is the only one in the sink.
        f.Manager.SendEvent("game_entry_splash");
        f.Manager.Billboard("com.example.app");
        var only = Assert.Single(f.Sink.Events);
        Assert.Equal("click_billboard", only.Name);
        Assert.Equal(AnalyticsParameter.Of("app_name", "com.example.app"), Assert.Single(only.Parameters));
    }

    [Fact]
    public void Play_time_reports_each_interval_and_restarts_for_the_same_content()
    {
        using var host = TestGame.InEmptyScene();
        var f = new Fixture();
        f.Sink.MakeReady();
        f.Manager.ContentsPlayTimeStart("farm");
        f.Now += 12;
        f.Manager.ContentsPlayTimeEnd();
        // No new start is made: the first end restarted the clock at 1012 and kept "farm", so the
        // second end, at 1017, reports 5 seconds.
        f.Now += 5;
        f.Manager.ContentsPlayTimeEnd();

        // Each end sends a pair, the overall event first and the one for the content second.
        // Indexes 0 and 1 belong to the first end, 2 and 3 to the second, and both events of a
        // pair carry the same seconds.
        Assert.Equal(new[] { "contents_playtime_all", "contents_playtime_farm", "contents_playtime_all", "contents_playtime_farm" }, f.Sink.Names);
        Assert.Equal(new long[] { 12, 12, 5, 5 }, Enumerable.Range(0, 4).Select(i => f.Param(i, "play_time")));
        Assert.Equal(new long[] { 12, 12, 5, 5 }, Enumerable.Range(0, 4).Select(i => f.Param(i, "value")));
    }

    [Fact]
    public void The_content_name_is_a_copy_of_the_callers_text()
    {
        using var host = TestGame.InEmptyScene();
        var f = new Fixture();
        f.Sink.MakeReady();
        f.Manager.ContentsPlayTimeStart("avatar_decor");
        // A second start without an end replaces the stored name. The last event is the content
        // one of the pair, so its suffix shows which name was kept.
        f.Manager.ContentsPlayTimeStart("house_decor");
        f.Manager.ContentsPlayTimeEnd();
        Assert.Equal("contents_playtime_house_decor", f.Sink.Names.Last());
    }

    [Fact]
    public void Ending_without_a_start_reports_the_whole_clock_under_an_empty_name()
    {
        using var host = TestGame.InEmptyScene();
        var f = new Fixture();
        f.Manager.ContentsPlayTimeStart("hairshop"); // not ready yet: nothing is stored
        f.Sink.MakeReady();
        f.Manager.ContentsPlayTimeEnd();
        Assert.Equal(new[] { "contents_playtime_all", "contents_playtime_" }, f.Sink.Names);
        // The start time was still 0, so the reported play time is 1000 - 0 = 1000, the full clock
        // value.
        Assert.Equal(f.Now, f.Param(1, "play_time"));
    }

    [Fact]
    public void Play_time_does_nothing_while_unavailable()
    {
        using var host = TestGame.InEmptyScene();
        var f = new Fixture();
        f.Manager.ContentsPlayTimeStart("farm");
        f.Manager.ContentsPlayTimeEnd();
        Assert.Empty(f.Sink.Events);
        // Empty name and zero start show that the start call stored nothing, rather than storing
        // it and only holding back the events.
        Assert.Equal("", f.Manager.ContentName);
        Assert.Equal(0, f.Manager.StartTime);
    }

    [Fact]
    public void On_the_desktop_events_are_json_lines_in_the_data_folder_after_the_worker_reports_ready()
    {
        using var host = TestGame.InEmptyScene();
        var manager = AnalyticsManager.Instance;
        manager.Init();
        // Readiness comes from a worker thread; wait for it, not for frames.
        Assert.True(SpinWait.SpinUntil(() => manager.IsAvailable, TimeSpan.FromSeconds(10)));
        manager.SendEvent("game_entry_splash");
        manager.Billboard("com.example.app");

        var sink = (JsonLinesAnalyticsSink)manager.Sink;
        // Flush has to succeed before the file is read, or the lines might not be written yet.
        Assert.True(sink.Flush(TimeSpan.FromSeconds(10)));
        var file = sink.Path;
        Assert.Equal(Path.Combine(host.Runtime.Options.DataDir, "analytics.jsonl"), file);
        // The file must stay out of the persistent data folder, where the home scene's one-time
        // wipe deletes saved files.
        Assert.False(file.StartsWith(host.Runtime.PersistentDataPath, StringComparison.Ordinal));
        var lines = File.ReadAllLines(file).Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Equal(new[] { "game_entry_splash", "click_billboard" }, lines.Select(l => (string)l["event"]!));
        Assert.Equal("com.example.app", (string)lines[1]["params"]!["app_name"]!);
    }

    [Fact]
    public void The_program_start_turns_analytics_on_so_events_reach_the_data_folder()
    {
        using var host = TestGame.NewHost();
        // No Init call is made in this test, so the manager can only become available through what
        // Start does.
        Assert.True(HabitonGame.Start(host.Runtime, HabitonGame.DefaultScene));
        var manager = AnalyticsManager.Instance;
        Assert.True(SpinWait.SpinUntil(() => manager.IsAvailable, TimeSpan.FromSeconds(10)));
        manager.SendEvent("kidslock_success");
        Assert.True(((JsonLinesAnalyticsSink)manager.Sink).Flush(TimeSpan.FromSeconds(10)));
        var lines = File.ReadAllLines(Path.Combine(host.Runtime.Options.DataDir, "analytics.jsonl"));
        // Looks for the one event among the lines, so other events written during the start do not
        // disturb the test.
        Assert.Contains(lines, l => l.Contains("\"kidslock_success\""));
    }

    [Fact]
    public void A_data_folder_that_cannot_take_the_file_is_reported_with_its_path_and_reason()
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        // A plain file where the folder should be.
        var blocked = Path.Combine(host.Runtime.Options.DataDir, "not-a-folder");
        File.WriteAllText(blocked, "");
        var sink = new JsonLinesAnalyticsSink(Path.Combine(blocked, "analytics.jsonl"));
        var manager = AnalyticsManager.Instance;
        manager.Sink = sink;
        manager.Init();
        // The failure is found on another thread, so the test polls until the sink states its
        // reason.
        Assert.True(SpinWait.SpinUntil(() => sink.Problem is not null, TimeSpan.FromSeconds(10)));
        Assert.False(manager.IsAvailable);
        // The log line may come a moment after Problem is set, hence a second wait. One error line
        // must hold both the path and the reason.
        Assert.True(SpinWait.SpinUntil(() => log.Errors.Any(e => e.Contains(blocked) && e.Contains(sink.Problem!)), TimeSpan.FromSeconds(10)));
    }
}
