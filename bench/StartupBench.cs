using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Habiton.Bench;

/// <summary>
/// The start-up benchmark: runs the built program headless a number of times and reads its own
/// report of the first frame (from Main and from the process start) and of its local content
/// server's start, which runs beside the game's. The first run only warms the disk cache.
/// </summary>
public static class StartupBench
{
    public const double BudgetMs = 150;

    private static readonly Regex Line = new(@"Start-up: first frame (\d+) ms after Main, (\d+) ms after the process started");
    private static readonly Regex ServerLine = new(@"Start-up: local content server listening (\d+) ms after Main");

    public static int Run(int runs)
    {
        string program = FindProgram();
        Console.WriteLine("Program: " + Path.GetRelativePath(Environment.CurrentDirectory, program));
        var fromMain = new List<double>();
        var fromProcess = new List<double>();
        var server = new List<double>();
        for (int i = 0; i <= runs; i++)
        {
            string data = Path.Combine(Path.GetTempPath(), "habiton-startup-" + Guid.NewGuid().ToString("N"));
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { program, "--headless", "--frames", "30", "--data-dir", data }) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            try { Directory.Delete(data, true); } catch (IOException) { }
            var m = Line.Match(output);
            var ms = ServerLine.Match(output);
            if (!m.Success || !ms.Success)
            {
                Console.Error.WriteLine("The program did not report its first frame:\n" + output);
                return 1;
            }
            if (i == 0) continue;
            fromMain.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            fromProcess.Add(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
            server.Add(double.Parse(ms.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        Console.WriteLine($"Start-up of the program to the first frame of the logo, {runs} runs (median / min / max, ms):");
        Console.WriteLine($"  from Main:              {Summary(fromMain)}");
        Console.WriteLine($"  from the process start: {Summary(fromProcess)}");
        Console.WriteLine($"  local content server listening, from Main: {Summary(server)}");
        double median = Median(fromProcess);
        Console.WriteLine(median < BudgetMs ? $"within the {BudgetMs} ms budget" : $"OVER the {BudgetMs} ms budget");
        return median < BudgetMs ? 0 : 1;
    }

    private static string Summary(List<double> v) => $"{Median(v),5:0} / {v.Min(),5:0} / {v.Max(),5:0}";

    private static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>The Release build of the program, found from the solution folder above this benchmark.</summary>
    private static string FindProgram()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Habiton.slnx"))) continue;
            string dll = Path.Combine(dir.FullName, "desktop", "bin", "Release", "net10.0", "habiton.dll");
            // The play command's ReadyToRun copy (setup.sh) is the program as played, when it is not older.
            string play = Path.Combine(dir.FullName, "desktop", "bin", "play", "habiton.dll");
            if (File.Exists(play) && (!File.Exists(dll) || File.GetLastWriteTimeUtc(play) >= File.GetLastWriteTimeUtc(dll))) return play;
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException("Build the program first: dotnet build desktop -c Release", dll);
        }
        throw new DirectoryNotFoundException("The solution folder was not found above " + AppContext.BaseDirectory);
    }
}
