using System.Diagnostics;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>`--visits`: start-up into one scene, then the first and the second visit of every other scene, in ms.</summary>
public static class VisitProbe
{
    private static double ArtMs;

    /// <summary>With <paramref name="only"/>, visits just those scenes, each right after start-up, with a pause before (for a profiler's timeline).</summary>
    public static void Run(IReadOnlyList<string>? only = null)
    {
        Log.EchoTraces = false;
        long t0 = Stopwatch.GetTimestamp();
        HabitonGame.PrepareAhead(); // as the program does
        using var host = HeadlessHost.Create(HabitonGame.Assemblies);
        HabitonGame.Configure(host.Runtime);
        HabitonGame.Start(host.Runtime, "Demo.Engine");
        host.Step();
        var fallback = host.Runtime.AssetStore.SpriteFallback!;
        host.Runtime.AssetStore.SpriteFallback = p =>
        {
            long a = Stopwatch.GetTimestamp();
            var s = fallback(p);
            ArtMs += Stopwatch.GetElapsedTime(a).TotalMilliseconds;
            return s;
        };
        Console.WriteLine($"start-up to the first frame: {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:F1} ms");
        if (only is { Count: > 0 })
        {
            foreach (var name in only)
            {
                Thread.Sleep(300);
                ArtMs = 0;
                double alone = Visit(host, name);
                Console.WriteLine($"{name,-22} first {alone,7:F1} ms (drawing art {ArtMs,6:F1} ms)");
            }
            return;
        }
        foreach (var name in host.Runtime.Definitions.SceneNames.ToList())
        {
            ArtMs = 0;
            double first = Visit(host, name);
            double art = ArtMs;
            double second = Visit(host, name);
            Console.WriteLine($"{name,-22} first {first,7:F1} ms (drawing art {art,6:F1} ms)   again {second,6:F1} ms");
        }
    }

    private static double Visit(HeadlessHost host, string name)
    {
        long t = Stopwatch.GetTimestamp();
        host.Runtime.Scenes.LoadNow(name);
        host.Step(2);
        double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        host.Step(30);
        return ms;
    }
}
