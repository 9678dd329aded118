/*
 * Counts the runtime's allocation ticks by type name while a switch is on, then prints the top
 * types beside the bytes the calling thread allocated. Sample does this for a callback, Run for a
 * scene stepped and collected in a headless host. Both turn the switch on just around their loop,
 * so setup and printing stay out of the tally. Ticks come from the whole process but the byte
 * figure from one thread, so the two need not agree.
 */
using System.Diagnostics.Tracing;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>
/// `--alloc SCENE [FRAMES]`: plays a scene headless past its settling frames and prints which types
/// its steady frames allocate (sampled by the runtime about every 100 KB), to hunt allocations down.
/// </summary>
public sealed class AllocProbe : EventListener
{
    private readonly Dictionary<string, long> _types = new();
    private bool _on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The runtime may add a version suffix to the event name, so just its start is compared.
        if (!_on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick") || e.Payload is null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        // Events can arrive on whichever thread allocated, hence the lock; a type not yet seen
        // starts from 0.
        lock (_types) _types[type] = _types.GetValueOrDefault(type) + 1;
    }

    /// <summary>Samples what <paramref name="frame"/> allocates over many calls.</summary>
    public static void Sample(string what, Action frame, int frames)
    {
        using var probe = new AllocProbe();
        long before = GC.GetAllocatedBytesForCurrentThread();
        probe._on = true;
        for (int i = 0; i < frames; i++) frame();
        probe._on = false;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The cast keeps the fraction: 50,000 bytes over 20,000 frames prints 2.5.
        Console.WriteLine($"{what}: {bytes / (double)frames:F1} bytes per frame over {frames} frames");
        lock (probe._types)
            foreach (var (t, n) in probe._types.OrderByDescending(kv => kv.Value).Take(15)) Console.WriteLine($"  {n,5} x ~100 KB  {t}");
    }

    public static void Run(string scene, int frames)
    {
        Log.EchoTraces = false;
        using var host = HeadlessHost.Create(HabitonGame.Assemblies);
        HabitonGame.Configure(host.Runtime);
        HabitonGame.Start(host.Runtime, scene);
        var collector = host.Runtime.Service<RenderCollector>();
        var frame = new RenderFrame();
        // Frames 0 to 59 run uncounted, which is why the spike lines below number from i + 60.
        for (int i = 0; i < 60; i++) { host.Step(); collector.Collect(frame); }
        using var probe = new AllocProbe();
        long before = GC.GetAllocatedBytesForCurrentThread();
        probe._on = true;
        var spikes = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            collector.Collect(frame);
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            // b is read before this string is built, so the listing's own text never enters a
            // frame's figure.
            if (b > 0 && spikes.Count < 8) spikes.Add($"frame {i + 60}: {b} B ({host.Runtime.Scenes.ActiveSceneName})");
        }
        probe._on = false;
        foreach (var line in spikes) Console.WriteLine("  " + line);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{scene}: {bytes / (double)frames:F1} bytes per frame over {frames} frames");
        lock (probe._types)
            foreach (var (t, n) in probe._types.OrderByDescending(kv => kv.Value).Take(15)) Console.WriteLine($"  {n,5} x ~100 KB  {t}");
    }
}
