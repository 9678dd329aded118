using System.Diagnostics;
using System.Text.Json;

namespace Habiton.Engine;

/// <summary>
/// What <c>--stats FILE</c> writes at exit: the game work of every frame (median, p99 and max, in ms,
/// with and without drawing), the bytes allocated in steady frames, start-up to the first frame, and
/// each scene change with its time. A frame is steady from <see cref="SettleFrames"/> frames after a
/// scene change; the frames before it grow buffers and draw first pictures.
/// </summary>
public sealed class FrameStats
{
    public const int SettleFrames = 30;

    private readonly Runtime _runtime;
    private readonly List<double> _work = new(4096), _withDrawing = new(4096);
    private readonly List<Visit> _visits = new();
    private readonly Dictionary<string, int> _seen = new();
    private long _frameStart, _workEnd, _bytesStart;
    private string _scene = "";
    private int _sinceChange;
    private long _steadyFrames, _steadyBytes, _maxSteadyBytes;
    private string _maxBytesScene = "";
    private double _startupMs = -1;

    private sealed class Visit
    {
        public string Scene = "";
        public bool First;
        public double LoadMs, FirstFramesMs;
        public int FramesCounted;
        public long SteadyFrames, SteadyBytes, MaxSteadyBytes;
    }

    public FrameStats(Runtime runtime)
    {
        _runtime = runtime;
        _runtime.Scenes.SceneLoaded += OnSceneLoaded;
        if (runtime.Scenes.ActiveSceneOrNull is { } s) OnSceneLoaded(s);
    }

    private void OnSceneLoaded(Scene scene)
    {
        _scene = scene.Name;
        _sinceChange = 0;
        _seen[scene.Name] = _seen.GetValueOrDefault(scene.Name) + 1;
        _visits.Add(new Visit { Scene = scene.Name, First = _seen[scene.Name] == 1, LoadMs = _runtime.Scenes.LastLoadMilliseconds });
    }

    /// <summary>Call before the frame's step.</summary>
    public void BeginFrame()
    {
        _bytesStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Call after the step, before drawing.</summary>
    public void EndWork() => _workEnd = Stopwatch.GetTimestamp();

    /// <summary>Call after drawing (or at once after <see cref="EndWork"/> when nothing is drawn).</summary>
    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesStart;
        double work = Stopwatch.GetElapsedTime(_frameStart, _workEnd).TotalMilliseconds;
        _work.Add(work);
        _withDrawing.Add(Stopwatch.GetElapsedTime(_frameStart, end).TotalMilliseconds);
        if (_startupMs < 0) _startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var visit = _visits.Count > 0 ? _visits[^1] : null;
        // The load frame and the one after it (first starts) are the visit's first frames.
        if (visit is not null && visit.FramesCounted < 2) { visit.FirstFramesMs += work; visit.FramesCounted++; }
        if (_sinceChange++ < SettleFrames || _runtime.Scenes.IsLoadPending) return;
        _steadyFrames++;
        _steadyBytes += bytes;
        if (bytes > _maxSteadyBytes) { _maxSteadyBytes = bytes; _maxBytesScene = _scene; }
        if (visit is null) return;
        visit.SteadyFrames++;
        visit.SteadyBytes += bytes;
        visit.MaxSteadyBytes = Math.Max(visit.MaxSteadyBytes, bytes);
    }

    /// <summary>Writes the JSON file; a failure is logged, never thrown.</summary>
    public void Write(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var stream = File.Create(path);
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            w.WriteStartObject();
            w.WriteNumber("frames", _work.Count);
            w.WriteNumber("startupToFirstFrameMs", Math.Round(Math.Max(0, _startupMs), 3));
            Times(w, "workMs", _work);
            Times(w, "workWithDrawingMs", _withDrawing);
            w.WriteNumber("steadyFrames", _steadyFrames);
            w.WriteNumber("allocatedBytesPerSteadyFrame", _steadyFrames == 0 ? 0 : Math.Round((double)_steadyBytes / _steadyFrames, 1));
            w.WriteNumber("maxAllocatedBytesInASteadyFrame", _maxSteadyBytes);
            w.WriteString("maxAllocationScene", _maxBytesScene);
            w.WriteStartArray("sceneChanges");
            foreach (var v in _visits)
            {
                w.WriteStartObject();
                w.WriteString("scene", v.Scene);
                w.WriteBoolean("firstVisit", v.First);
                w.WriteNumber("loadMs", Math.Round(v.LoadMs, 3));
                w.WriteNumber("firstTwoFramesMs", Math.Round(v.FirstFramesMs, 3));
                w.WriteNumber("steadyFrames", v.SteadyFrames);
                w.WriteNumber("allocatedBytesPerSteadyFrame", v.SteadyFrames == 0 ? 0 : Math.Round((double)v.SteadyBytes / v.SteadyFrames, 1));
                w.WriteNumber("maxAllocatedBytesInASteadyFrame", v.MaxSteadyBytes);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Frame statistics couldn't be written to {path}: {e.Message}");
        }
    }

    private static void Times(Utf8JsonWriter w, string name, List<double> values)
    {
        w.WriteStartObject(name);
        if (values.Count == 0) { w.WriteNumber("median", 0); w.WriteNumber("p99", 0); w.WriteNumber("max", 0); w.WriteEndObject(); return; }
        var sorted = values.ToArray();
        Array.Sort(sorted);
        w.WriteNumber("median", Math.Round(Percentile(sorted, 0.5), 4));
        w.WriteNumber("p99", Math.Round(Percentile(sorted, 0.99), 4));
        w.WriteNumber("max", Math.Round(sorted[^1], 4));
        w.WriteEndObject();
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
