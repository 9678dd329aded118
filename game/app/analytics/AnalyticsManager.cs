using System.Text;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Habiton.App.Analytics;

/// <summary>
/// The game's one way to the analytics service: named events, the billboard click and the play time
/// of a content. Nothing is sent before the service reported itself ready; earlier events are
/// dropped, not queued.
/// </summary>
public sealed class AnalyticsManager : PersistentSingleton<AnalyticsManager>
{
    public const string PlayTimeParameter = "play_time";
    public const string AppNameParameter = "app_name";

    private readonly StringBuilder _contentName = new();
    private long _startTime;
    private IAnalyticsSink? _app;
    // Set once from the service's worker thread, read on the main thread.
    private volatile bool _available;
    private IAnalyticsSink? _sink;

    /// <summary>The service events go to; the JSON-lines file in the data folder unless set before <see cref="Init"/>.</summary>
    public IAnalyticsSink Sink
    {
        get => _sink ??= new JsonLinesAnalyticsSink(Path.Combine(Runtime.Require().Options.DataDir, "analytics.jsonl"));
        set => _sink = value;
    }

    /// <summary>Wall-clock Unix seconds; tests replace it.</summary>
    internal Func<long> UnixSecondsNow { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public bool IsAvailable => _available;

    internal string ContentName => _contentName.ToString();
    internal long StartTime => _startTime;

    /// <summary>Asks the service to check its dependencies; the answer arrives later on another thread.</summary>
    public void Init()
    {
        var sink = Sink;
        sink.CheckDependencies(status =>
        {
            if (status != AnalyticsStatus.Available)
            {
                Log.Error($"Analytics service is not available: {status}");
                return;
            }
            _app = sink;
            _available = true;
        });
    }

    // Events still on their way to the file are written before the program ends.
    protected override void OnAppQuit() => FlushSink();

    protected override void OnDestroy()
    {
        FlushSink();
        base.OnDestroy();
    }

    private void FlushSink()
    {
        if (_sink is JsonLinesAnalyticsSink file && !file.Flush(TimeSpan.FromSeconds(2)))
            Log.Warn($"Analytics events were still being written to {file.Path} at the end");
    }

    public void SendEvent(string eventName)
    {
        Log.Info($"Analytics event \"{eventName}\" (ready: {_available})");
        if (_available) _app!.Log(eventName, Array.Empty<AnalyticsParameter>());
    }

    public void GameEntry(string name)
    {
        if (!_available) return;
        Log.Info($"Analytics entry \"{name}\"");
        _app!.Log("game_entry_" + name, Array.Empty<AnalyticsParameter>());
    }

    /// <summary>The billboard click is sent whether or not the service reported ready.</summary>
    public void Billboard(string appName) =>
        (_app ?? Sink).Log("click_billboard", [AnalyticsParameter.Of(AppNameParameter, appName)]);

    public void ContentsPlayTimeStart(string contentName)
    {
        Log.Info($"Play time starts: {contentName}");
        if (!_available) return;
        _contentName.Clear().Append(contentName);
        _startTime = UnixSecondsNow();
    }

    /// <summary>Reports the seconds since the last start (or end) and begins a new interval for the same content.</summary>
    public void ContentsPlayTimeEnd()
    {
        if (!_available) return;
        long now = UnixSecondsNow();
        long elapsed = now - _startTime;
        AnalyticsParameter[] parameters =
        [
            AnalyticsParameter.Of(PlayTimeParameter, elapsed),
            AnalyticsParameter.Of(_app!.ValueParameterName, elapsed),
        ];
        _app.Log("contents_playtime_all", parameters);
        _app.Log("contents_playtime_" + _contentName, parameters);
        _startTime = now;
    }
}
