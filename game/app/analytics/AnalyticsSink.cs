using System.Text.Json.Nodes;
using Habiton.Engine;

namespace Habiton.App.Analytics;

/// <summary>One event parameter: a text or a 64-bit number.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, long Number)
{
    public static AnalyticsParameter Of(string name, string text) => new(name, text, 0);
    public static AnalyticsParameter Of(string name, long number) => new(name, null, number);
    public bool IsText => Text is not null;
}

/// <summary>Whether the analytics service can run, as it reports after its dependency check.</summary>
public enum AnalyticsStatus { Available, UnavailableMissing, UnavailableInvalid, UnavailableOther }

/// <summary>
/// The analytics service the game reports to. <see cref="CheckDependencies"/> answers later, on a
/// worker thread; <see cref="Log"/> is called on the main thread and must never block play.
/// </summary>
public interface IAnalyticsSink
{
    /// <summary>The name of the service's own value parameter.</summary>
    string ValueParameterName { get; }

    void CheckDependencies(Action<AnalyticsStatus> onAnswer);

    void Log(string eventName, IReadOnlyList<AnalyticsParameter> parameters);
}

/// <summary>
/// The desktop service: every event becomes one JSON line (time, name, parameters) appended to a
/// file in the app's data folder, outside the persistent folder the game may wipe.
/// </summary>
public sealed class JsonLinesAnalyticsSink(string path) : IAnalyticsSink
{
    private readonly object _gate = new();
    // The last queued write; each new one runs after it.
    private Task _tail = Task.CompletedTask;
    private bool _failed;

    public string Path { get; } = path;

    public string ValueParameterName => "value";

    /// <summary>Why the file cannot be used, once the check found out (null while it can).</summary>
    public string? Problem { get; private set; }

    public void CheckDependencies(Action<AnalyticsStatus> onAnswer)
    {
        var thread = new Thread(() =>
        {
            AnalyticsStatus status;
            string full = Path;
            try
            {
                full = System.IO.Path.GetFullPath(Path);
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
                // The folder must take the file too, not only exist.
                using (new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
                status = AnalyticsStatus.Available;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Problem = e.Message;
                Habiton.Engine.Log.Error($"Analytics events cannot be written to {full}: {e.Message}");
                status = AnalyticsStatus.UnavailableOther;
            }
            onAnswer(status);
        })
        { IsBackground = true, Name = "analytics-init" };
        thread.Start();
    }

    /// <summary>
    /// Queues the event; a worker turns it into a line and appends it, in the order sent, so play never
    /// waits for the file (or for the first use of the JSON writer).
    /// </summary>
    public void Log(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        long time = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var copy = parameters.Count == 0 ? Array.Empty<AnalyticsParameter>() : parameters.ToArray();
        lock (_gate) _tail = _tail.ContinueWith(_ => Append(time, eventName, copy), TaskScheduler.Default);
    }

    /// <summary>Waits until every queued event is in the file (or failed); false if that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        Task tail;
        lock (_gate) tail = _tail;
        return tail.Wait(timeout);
    }

    private void Append(long time, string eventName, AnalyticsParameter[] parameters)
    {
        var line = new JsonObject
        {
            ["time"] = time,
            ["event"] = eventName,
        };
        if (parameters.Length > 0)
        {
            var p = new JsonObject();
            foreach (var a in parameters) p[a.Name] = a.IsText ? JsonValue.Create(a.Text) : JsonValue.Create(a.Number);
            line["params"] = p;
        }
        try { File.AppendAllText(Path, line.ToJsonString() + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One note is enough: analytics must never disturb play.
            if (!_failed) Habiton.Engine.Log.Warn($"Analytics events could not be written to {Path}: {e.Message}");
            _failed = true;
        }
    }
}

/// <summary>An in-memory service for tests: readiness comes only when <see cref="MakeReady"/> is called.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private Action<AnalyticsStatus>? _pending;

    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = new();

    public string ValueParameterName => "value";

    public void CheckDependencies(Action<AnalyticsStatus> onAnswer) => _pending = onAnswer;

    /// <summary>Answers the dependency check at once, on the calling thread.</summary>
    public void MakeReady(AnalyticsStatus status = AnalyticsStatus.Available)
    {
        var answer = _pending;
        _pending = null;
        answer?.Invoke(status);
    }

    public void Log(string eventName, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((eventName, parameters.ToArray()));

    public IEnumerable<string> Names => Events.Select(e => e.Name);
}
