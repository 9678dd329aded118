using System.Diagnostics;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>Times a frame step many times over: the sorted times in milliseconds and the bytes allocated per frame.</summary>
public static class FrameTimes
{
    public static (double[] Sorted, double BytesPerFrame) Measure(Action frame, int frames = 3000, Action<long>? after = null)
    {
        var (times, bytes) = Record(frame, frames, after);
        Array.Sort(times);
        return (times, bytes);
    }

    /// <summary>The times in the order the frames ran; <paramref name="after"/> sees each frame's bytes, outside the timing.</summary>
    public static (double[] Times, double BytesPerFrame) Record(Action frame, int frames = 3000, Action<long>? after = null)
    {
        var times = new double[frames];
        long bytes = 0;
        for (int i = 0; i < times.Length; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            long d = GC.GetAllocatedBytesForCurrentThread() - a;
            bytes += d;
            after?.Invoke(d);
        }
        return (times, bytes / (double)times.Length);
    }

    /// <summary>"median … ms, p99 … ms, max … ms, … bytes per frame".</summary>
    public static string Describe((double[] Sorted, double BytesPerFrame) m) =>
        $"median {m.Sorted[m.Sorted.Length / 2]:F3} ms, p99 {FrameStats.Percentile(m.Sorted, 0.99):F3} ms, max {m.Sorted[^1]:F3} ms, {m.BytesPerFrame:F1} bytes per frame";

    /// <summary>Prints "<paramref name="label"/>: …" for the measured frames, then what they allocate.</summary>
    public static void Report(string label, string probe, Action frame, int frames = 3000, Action<long>? after = null) =>
        Report(() => label, probe, frame, frames, after);

    /// <summary>As above, with a label made once the frames have run (it may count what they did).</summary>
    public static void Report(Func<string> label, string probe, Action frame, int frames = 3000, Action<long>? after = null)
    {
        var m = Measure(frame, frames, after);
        Console.WriteLine($"{label()}: {Describe(m)}");
        AllocProbe.Sample(probe, frame, 20000);
    }
}
