using System.Diagnostics;
using Habiton;
using Habiton.Engine;
using Tamble.Module.Server;

namespace Habiton.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var sinceStart = Stopwatch.StartNew();
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help) { Console.WriteLine(HostOptions.Usage); return 0; }

        var ro = HabitonGame.Options(options.DataDir is null ? null : Path.GetFullPath(options.DataDir));
        ro.ScreenWidth = options.Width;
        ro.ScreenHeight = options.Height;
        ro.Language = options.Language;
        ro.Headless = options.Headless;

        try { Log.OpenFile(Path.Combine(ro.DataDir, "log.txt")); }
        catch (Exception e) { Console.Error.WriteLine($"Log file unavailable: {e.Message}"); }

        try
        {
            if (options.ListScenes)
            {
                Log.EchoTraces = false;
                using var rt = new Runtime(ro);
                foreach (var name in rt.Definitions.SceneNames) Console.WriteLine(name);
                return 0;
            }

            InputScript? script = null;
            if (options.Script is { } scriptPath)
            {
                if (!File.Exists(scriptPath)) { Console.Error.WriteLine($"Script file not found: {scriptPath}"); return 2; }
                script = InputScript.Parse(File.ReadAllText(scriptPath), out var problems);
                if (problems.Count > 0)
                {
                    foreach (var p in problems) Console.Error.WriteLine($"{scriptPath}: {p}");
                    return 2;
                }
            }

            using var localServer = LocalContentServer.Start(sinceStart);
            using var runtime = new Runtime(ro);
            HabitonGame.Configure(runtime);
            ConnectShell(runtime, options, localServer);
            ReportFirstFrame(runtime, sinceStart, localServer);
            string scene = options.Scene ?? HabitonGame.DefaultScene;
            if (!runtime.Scenes.LoadNow(scene))
            {
                Console.Error.WriteLine($"Unknown scene \"{scene}\"; --list-scenes prints the scene names");
                return 2;
            }

            int code = options.Headless
                ? HeadlessHost.RunProgram(runtime, options, script)
                : WindowHost.Run(runtime, options, script);
            return code;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The program stopped on an error");
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>Points the game at its content server and lets its links reach the system browser.</summary>
    private static void ConnectShell(Runtime runtime, HostOptions options, LocalContentServer localServer)
    {
        var settings = runtime.Service<ServerSettings>();
        settings.BaseAddress = options.Server ?? localServer.Address;
        // The online check asks the local server, so a stopped --server still plays on the copies.
        settings.ProbeAddresses = [localServer.Address + "/probe/1", localServer.Address + "/probe/2"];
        // Requests wait while the local server starts; one that failed to start just answers nothing.
        runtime.Service<Network>().Ready = localServer.Ready.ContinueWith(_ => { }, TaskScheduler.Default);
        runtime.Service<SystemBrowser>().Opener = SystemBrowserOpener.Open;
        Log.Info($"Content server: {settings.BaseAddress}");
    }

    /// <summary>Logs once how long the program took from its start to its first frame (the start-up benchmark reads it).</summary>
    private static void ReportFirstFrame(Runtime runtime, Stopwatch sinceStart, LocalContentServer localServer)
    {
        bool reported = false;
        runtime.AddSystem(FramePhase.Layout, () =>
        {
            if (reported) return;
            reported = true;
            double process = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            string server = localServer.ReadyAfter is { } t ? $"listening after {t.TotalMilliseconds:0} ms" : "still starting";
            Log.Info($"{StartupLine} {sinceStart.Elapsed.TotalMilliseconds:0} ms after Main, {process:0} ms after the process started; local content server {server}");
        });
    }

    public const string StartupLine = "Start-up: first frame";
}
