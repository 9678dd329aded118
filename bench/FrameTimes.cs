using System.Diagnostics;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>Times a frame step many times over: the sorted times in milliseconds and the bytes allocated per frame.</summary>
public static class FrameTimes
{
    public static (double[] Sorted, double BytesPerFrame) Measure(Action frame, int frames = 3000)
    {
        var times = new double[frames];
        long bytes = 0;
        for (int i = 0; i < times.Length; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - a;
        }
        Array.Sort(times);
        return (times, bytes / (double)times.Length);
    }

    /// <summary>"median … ms, p99 … ms, max … ms, … bytes per frame".</summary>
    public static string Describe((double[] Sorted, double BytesPerFrame) m) =>
        $"median {m.Sorted[m.Sorted.Length / 2]:F3} ms, p99 {FrameStats.Percentile(m.Sorted, 0.99):F3} ms, max {m.Sorted[^1]:F3} ms, {m.BytesPerFrame:F1} bytes per frame";
}
