using BenchmarkDotNet.Running;

namespace Habiton.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--alloc")
        {
            AllocProbe.Run(args[1], args.Length > 2 ? int.Parse(args[2]) : 3000);
            return;
        }
        if (args.Length >= 1 && args[0] == "--tones")
        {
            var buf = new float[352800];
            var tone = new Habiton.Art.PlaceholderSounds.Tone(0, 440, 2f, 0.1f, 1.2f, 0);
            for (int i = 0; i < 3; i++)
            {
                var w = System.Diagnostics.Stopwatch.StartNew();
                for (int k = 0; k < 8; k++) Habiton.Art.PlaceholderSounds.Render(buf, tone, 0, buf.Length);
                Console.WriteLine($"8 notes of 2 s: {w.Elapsed.TotalMilliseconds:F2} ms");
                w.Restart();
                System.Threading.Tasks.Parallel.For(0, 8, k => Habiton.Art.PlaceholderSounds.Render(buf, tone, k * 44100, k * 44100 + 44100));
                Console.WriteLine($"  one note in 8 stretches in parallel: {w.Elapsed.TotalMilliseconds:F2} ms, threads {ThreadPool.ThreadCount}");
            }
            for (int i = 0; i < 4; i++)
            {
                var sw = System.Diagnostics.Stopwatch.StartNew();
                var c = Habiton.Art.PlaceholderSounds.Make("bgm_probe" + i);
                Console.WriteLine($"tune {c.Samples.Length} samples {sw.Elapsed.TotalMilliseconds:F1} ms");
                sw.Restart();
                c = Habiton.Art.PlaceholderSounds.Make("eff_probe" + i);
                Console.WriteLine($"effect {c.Samples.Length} samples {sw.Elapsed.TotalMilliseconds:F2} ms");
            }
            return;
        }
        if (args.Length >= 1 && args[0] == "--visits")
        {
            VisitProbe.Run(args.Skip(1).ToList());
            return;
        }
        if (args.Length >= 1 && args[0] == "--placeframe")
        {
            PlaceFrameBench.Report();
            return;
        }
        if (args.Length >= 1 && args[0] == "--kitchen")
        {
            KitchenBench.Report();
            return;
        }
        if (args.Length >= 1 && args[0] == "--spots")
        {
            SpotsFrameBench.Report();
            return;
        }
        if (args.Length >= 1 && args[0] == "--lights")
        {
            LightsFrameBench.Report();
            return;
        }
        if (args.Length >= 1 && args[0] == "--studio")
        {
            StudioFrameBench.Report();
            return;
        }
        if (args.Length >= 1 && args[0] == "--townmap")
        {
            TownMapFrameBench.Report();
            return;
        }
        if (args.Length >= 1 && args[0] == "--character-drag")
        {
            CharacterDragBench.Report();
            return;
        }
        if (args.Length >= 1 && args[0] == "--place")
        {
            PlaceBench.Report();
            return;
        }
        if (args.Length >= 1 && args[0] == "--startup")
        {
            Environment.Exit(StartupBench.Run(args.Length > 1 ? int.Parse(args[1]) : 15));
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
