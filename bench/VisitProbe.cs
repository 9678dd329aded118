using System.Diagnostics;
using System.Runtime;
using System.Security.Cryptography;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>
/// `--visits`: start-up into one scene, then the first and the second visit of every other scene, in ms.
/// `--art N` lists the N pictures that took longest to draw (time of their own, without pictures
/// they load); `--hashes FILE` writes a hash of every picture drawn, to compare two builds; `--reference`
/// paints every pixel of every shape; `--only SCENE` visits one scene; `--data-dir DIR` runs on a data folder that is kept (run twice
/// to see a start that finds the pictures of the run before). The pictures setup.sh prepares beside the
/// program (desktop/bin/Release) are read as the program reads them; `--no-built` leaves them out.
/// The program's code is compiled ahead after the first frame as the program does; `--cold` leaves
/// that out. Each first visit shows how long its main thread waited for the JIT and the collector.
/// </summary>
public static class VisitProbe
{
    private static double ArtMs;
    private static readonly Dictionary<string, (double Ms, int W, int H)> PerPicture = new();
    private static readonly Stack<double> Nested = new();

    public static void Run(string[] args)
    {
        int top = 0;
        string? hashes = null, dataDir = null, only = null;
        for (int i = 1; i < args.Length - 1; i++)
        {
            if (args[i] == "--art") top = int.Parse(args[i + 1]);
            if (args[i] == "--hashes") hashes = args[i + 1];
            if (args[i] == "--data-dir") dataDir = args[i + 1];
            if (args[i] == "--only") only = args[i + 1];
        }
        // Every pixel of every shape tested: the pictures the fast painting must match.
        if (args.Contains("--reference")) PixelCanvas.SkipFarBlocks = false;
        Log.EchoTraces = false;
        long t0 = Stopwatch.GetTimestamp();
        HabitonGame.PrepareAhead(); // as the program does
        using var host = dataDir is null ? HeadlessHost.Create(HabitonGame.Assemblies) : OnFolder(dataDir);
        var cache = host.Runtime.Service<PictureCache>();
        cache.BuiltRoot = args.Contains("--no-built") ? null : ProgramsPictures();
        Console.WriteLine(cache.BuiltRoot is { } built && Directory.Exists(Path.Combine(built, PictureCache.VersionFolder(Art.PlaceholderArt.DrawingVersion)))
            ? $"prepared pictures: {built}" : "no prepared pictures for this build (./setup.sh makes them)");
        HabitonGame.Configure(host.Runtime);
        HabitonGame.Start(host.Runtime, "Demo.Engine");
        host.Step();
        // As the program does after its first frame, unless --cold: the visits then run compiled code.
        if (!args.Contains("--cold")) HabitonGame.WarmCode();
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
        double total = 0, drawn = 0;
        foreach (var name in host.Runtime.Definitions.SceneNames.Where(n => only is null || n == only).ToList())
        {
            ArtMs = 0;
            var (gc0, jit0) = (GC.GetTotalPauseDuration(), JitInfo.GetCompilationTime(currentThread: true));
            double first = Visit(host, name);
            var (gc, jit) = ((GC.GetTotalPauseDuration() - gc0).TotalMilliseconds, (JitInfo.GetCompilationTime(currentThread: true) - jit0).TotalMilliseconds);
            double art = ArtMs;
            double second = Visit(host, name);
            total += first; drawn += art;
            Console.WriteLine($"{name,-22} first {first,7:F1} ms (drawing art {art,6:F1} ms)   again {second,6:F1} ms   (compiling {jit,5:F1} ms, collecting {gc,5:F1} ms)");
        }
        Console.WriteLine($"all first visits {total:F0} ms, drawing art {drawn:F0} ms, {PerPicture.Count} pictures; " +
            $"collections so far (gen 0/1/2) {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms paused");
        if (top > 0)
            foreach (var (path, (ms, w, h)) in PerPicture.OrderByDescending(kv => kv.Value.Ms).Take(top))
                Console.WriteLine($"  {ms,7:F2} ms  {w,4}x{h,-4}  {path}");
        // As the program does at its end: the next start on the same data folder prepares these.
        HabitonGame.AfterRun(host.Runtime);
        host.Runtime.Service<PictureCache>().Flush();
        if (hashes is not null)
            File.WriteAllLines(hashes, sprites.Select(kv => $"{kv.Key} {Describe(kv.Value)}"));
    }

    /// <summary>The cache beside the program's plain build, made by setup.sh from the same game and engine builds.</summary>
    private static string? ProgramsPictures()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Habiton.slnx")))
                return Path.Combine(dir.FullName, "desktop", "bin", "Release", "net10.0", PictureCache.BuiltFolderName);
        return null;
    }

    private static HeadlessHost OnFolder(string dir)
    {
        var o = new RuntimeOptions { DataDir = dir, RandomSeed = 1234 };
        o.Assemblies.AddRange(HabitonGame.Assemblies);
        return new HeadlessHost(o);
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
