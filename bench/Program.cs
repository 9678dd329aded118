/*
 * Picks what the bench executable runs from its first argument. A known flag hands over to one
 * probe or report, which does its own timing outside BenchmarkDotNet, and then Main returns.
 * Anything else goes to BenchmarkDotNet with the arguments untouched.
 */
using BenchmarkDotNet.Running;

namespace Habiton.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // The name is required: a bare `--alloc` fails this test and reaches the switcher at the
        // end. The optional third argument must be an integer, or int.Parse throws.
        if (args.Length >= 2 && args[0] == "--alloc")
        {
            AllocProbe.Run(args[1], args.Length > 2 ? int.Parse(args[2]) : 3000);
            return;
        }
        if (args.Length >= 1 && args[0] == "--visits")
        {
            // Gets the whole array, so the flag itself is still at index 0.
            VisitProbe.Run(args);
            return;
        }
        if (args.Length >= 2 && args[0] == "--art-draw")
        {
            ArtDrawBench.Run(args[1], args.Length > 2 ? int.Parse(args[2]) : 30);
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
        if (args.Length >= 1 && args[0] == "--garden")
        {
            GardenBench.Report();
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
            // Exit ends the process with Run's result as its exit code, so no return is needed to
            // keep the switcher from starting.
            Environment.Exit(StartupBench.Run(args.Length > 1 ? int.Parse(args[1]) : 15));
        }
        // Finds the [Benchmark] classes by reflection, so a new one needs no entry here.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
