using System.Diagnostics;
using Habiton.Art;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>
/// `--art-draw FILE [N]`: draws every picture path listed in FILE (first word of each line, as
/// `--visits --hashes` writes them) twice past the picture cache, and lists the N slowest warm draws.
/// </summary>
public static class ArtDrawBench
{
    /// <summary>Rounds of warm draws before the measured one (HABITON_ART_ROUNDS), for a profiler to look at warm code.</summary>
    private static readonly int Repeat = int.TryParse(Environment.GetEnvironmentVariable("HABITON_ART_ROUNDS"), out var n) ? n : 1;

    public static void Run(string file, int top)
    {
        Log.EchoTraces = false;
        using var host = HeadlessHost.Create(HabitonGame.Assemblies);
        HabitonGame.Configure(host.Runtime);
        var paths = File.ReadAllLines(file).Select(l => l.Split(' ')[0]).Where(p => p.Length > 0).ToArray();
        var cold = Stopwatch.StartNew();
        foreach (var p in paths) AlikePictures.DrawingEach(() => PlaceholderArt.DrawAnew(p));
        double coldMs = cold.Elapsed.TotalMilliseconds;
        var times = new List<(double Ms, string Path)>();
        for (int again = 1; again < Repeat; again++)
            foreach (var p in paths) AlikePictures.DrawingEach(() => PlaceholderArt.DrawAnew(p));
        foreach (var p in paths)
        {
            long t = Stopwatch.GetTimestamp();
            AlikePictures.DrawingEach(() => PlaceholderArt.DrawAnew(p));
            times.Add((Stopwatch.GetElapsedTime(t).TotalMilliseconds, p));
        }
        Console.WriteLine($"{paths.Length} pictures: first draw {coldMs:F0} ms, again {times.Sum(t => t.Ms):F0} ms");
        foreach (var g in times.GroupBy(t => t.Path.Split('/')[0]).OrderByDescending(g => g.Sum(t => t.Ms)))
            Console.WriteLine($"  {g.Key,-14} {g.Count(),4} pictures {g.Sum(t => t.Ms),8:F1} ms");
        foreach (var (ms, p) in times.OrderByDescending(t => t.Ms).Take(top)) Console.WriteLine($"  {ms,7:F2} ms  {p}");
    }
}
