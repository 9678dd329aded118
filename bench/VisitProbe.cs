using System.Diagnostics;
using System.Security.Cryptography;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>
/// `--visits`: start-up into one scene, then the first and the second visit of every other scene, in ms.
/// `--art N` lists the N pictures that took longest to draw (time of their own, without pictures
/// they load); `--hashes FILE` writes a hash of every picture drawn, to compare two builds; `--reference`
/// paints every pixel of every shape. Scene names after `--visits` are visited alone instead, each
/// after a pause (to find them in a profiler's timeline).
/// </summary>
public static class VisitProbe
{
    private static double ArtMs;
    private static readonly Dictionary<string, (double Ms, int W, int H)> PerPicture = new();
    private static readonly Stack<double> Nested = new();

    public static void Run(string[] args)
    {
        int top = 0;
        string? hashes = null;
        for (int i = 1; i < args.Length - 1; i++)
        {
            if (args[i] == "--art") top = int.Parse(args[i + 1]);
            if (args[i] == "--hashes") hashes = args[i + 1];
        }
        // Every pixel of every shape tested: the pictures the fast painting must match.
        if (args.Contains("--reference")) PixelCanvas.SkipFarBlocks = false;
        Log.EchoTraces = false;
        long t0 = Stopwatch.GetTimestamp();
        HabitonGame.PrepareAhead(); // as the program does
        using var host = HeadlessHost.Create(HabitonGame.Assemblies);
        HabitonGame.Configure(host.Runtime);
        HabitonGame.Start(host.Runtime, "Demo.Engine");
        host.Step();
        var fallback = host.Runtime.AssetStore.SpriteFallback!;
        var sprites = new SortedDictionary<string, Sprite?>(StringComparer.Ordinal);
        host.Runtime.AssetStore.SpriteFallback = p =>
        {
            long a = Stopwatch.GetTimestamp();
            Nested.Push(0);
            var s = fallback(p);
            double inner = Nested.Pop();
            double ms = Stopwatch.GetElapsedTime(a).TotalMilliseconds;
            if (Nested.Count == 0) ArtMs += ms;
            else Nested.Push(Nested.Pop() + ms);
            PerPicture[p] = (ms - inner, s?.Texture.Width ?? 0, s?.Texture.Height ?? 0);
            sprites[p] = s;
            return s;
        };
        Console.WriteLine($"start-up to the first frame: {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:F1} ms");
        var only = args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal) && host.Runtime.Definitions.HasScene(a)).ToList();
        foreach (var name in only)
        {
            Thread.Sleep(300);
            ArtMs = 0;
            double alone = Visit(host, name);
            Console.WriteLine($"{name,-22} first {alone,7:F1} ms (drawing art {ArtMs,6:F1} ms)");
        }
        if (only.Count > 0) return;
        double total = 0, drawn = 0;
        foreach (var name in host.Runtime.Definitions.SceneNames.ToList())
        {
            ArtMs = 0;
            double first = Visit(host, name);
            double art = ArtMs;
            double second = Visit(host, name);
            total += first; drawn += art;
            Console.WriteLine($"{name,-22} first {first,7:F1} ms (drawing art {art,6:F1} ms)   again {second,6:F1} ms");
        }
        Console.WriteLine($"all first visits {total:F0} ms, drawing art {drawn:F0} ms, {PerPicture.Count} pictures");
        if (top > 0)
            foreach (var (path, (ms, w, h)) in PerPicture.OrderByDescending(kv => kv.Value.Ms).Take(top))
                Console.WriteLine($"  {ms,7:F2} ms  {w,4}x{h,-4}  {path}");
        if (hashes is not null)
            File.WriteAllLines(hashes, sprites.Select(kv => $"{kv.Key} {Describe(kv.Value)}"));
    }

    private static string Describe(Sprite? s) => s is null ? "none"
        : $"{s.Texture.Width}x{s.Texture.Height} {s.Rect} {s.Pivot} {s.PixelsPerUnit} {Convert.ToHexString(SHA256.HashData(s.Texture.Pixels))[..16]}";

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
