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
        // First, so the font names are in before the worker below takes the font library's lock for
        // as long as it opens the files.
        HabitonGame.Register();
        Habiton.Art.ShellArt.PrepareLogo();
        // The console is readied on the worker too: its first line costs milliseconds.
        HabitonGame.PrepareAhead(first: () => _ = Console.Out);
        // The build step of setup.sh: draws the pictures into the cache beside the program.
        if (args is [BuiltPictures.Flag])
        {
            // The scenes it opens warn of what a headless build lacks (no server): not news at build time.
            var (output, errors) = (Console.Out, Console.Error);
            Console.SetOut(TextWriter.Null);
            Console.SetError(TextWriter.Null);
            try
            {
                BuiltPictures.Make(BuiltPictures.DefaultRoot, output.WriteLine);
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or AggregateException)
            {
                errors.WriteLine($"The pictures could not be prepared: {e.Message}");
                return 1;
            }
        }
        // The game's own developer switch, taken out before the host reads the rest.
        Tools.DropSearchDebug.Enabled = args.Contains(Tools.DropSearchDebug.Flag);
        args = args.Where(a => a != Tools.DropSearchDebug.Flag).ToArray();
        if (!TakeTablesDir(ref args, out var tablesDir, out var tablesProblem)) return Refuse($"{tablesProblem} (--help lists the options)");
        if (!TakeValues(ref args, Tools.Characters.AuthoringLayers.Flag, "a file", out var layerFiles, out var layersProblem)) return Refuse($"{layersProblem} (--help lists the options)");
        var options = HostOptions.Parse(args, out var error);
        if (options is null) return Refuse($"{error} (--help lists the options)");
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            Console.WriteLine("  " + Tools.DropSearchDebug.Flag + "       draw the items' drop-search rays and chosen target");
            Console.WriteLine("  " + Habiton.World.TableFolder.Flag + " DIR    where authoring scenes write their tables (default: the data folder's");
            Console.WriteLine("                      Assets/Resources/Json); e.g. content/Json with --scene " + Tools.Characters.PositionTableScenes.Deco);
            Console.WriteLine("                      or " + Tools.Characters.PositionTableScenes.ClothHair + " refreshes the position tables");
            Console.WriteLine("                      (the sheet tools, --scene " + Tools.Sheets.SheetToolsScene.Name + ", write there too; that scene");
            Console.WriteLine("                      runs against a local stand-in of the spreadsheet's export app)");
            Console.WriteLine("  " + Tools.Characters.AuthoringLayers.Flag + " FILE        a layered picture (lines \"X Y LAYER NAME\") for those scenes to read");
            Console.WriteLine("                      instead of the character art; may be given again for more pictures");
            Console.WriteLine("  " + BuiltPictures.Flag + "  (alone) draw the pictures into the cache beside the program, then exit (setup.sh runs it)");
            return 0;
        }

        if (DataFolder.Problem(options.DataDir ?? RuntimeOptions.DefaultDataDir()) is { } folderProblem) return Refuse(folderProblem);
        var ro = HabitonGame.Options(options.DataDir is null ? null : Path.GetFullPath(options.DataDir));
        ro.ScreenWidth = options.Width;
        ro.ScreenHeight = options.Height;
        ro.Language = options.Language;
        ro.Headless = options.Headless;

        InputScript? script = null;
        if (options.Script is { } scriptPath)
        {
            script = InputScript.Load(scriptPath, out var problems);
            if (script is null)
            {
                foreach (var p in problems) Console.Error.WriteLine(p);
                return 2;
            }
        }

        Log.OpenFile(Path.Combine(ro.DataDir, "log.txt"));
        try
        {
            if (options.ListScenes)
            {
                Log.EchoTraces = false;
                using var rt = new Runtime(ro);
                foreach (var name in rt.Definitions.SceneNames) Console.WriteLine(name);
                return 0;
            }

            using var localServer = LocalContentServer.Start(sinceStart);
            using var runtime = new Runtime(ro);
            HabitonGame.Configure(runtime);
            runtime.Service<Habiton.World.TableFolder>().Root = tablesDir;
            var layerProblems = new List<string>();
            if (!runtime.Service<Tools.Characters.AuthoringLayers>().Read(layerFiles, layerProblems))
            {
                foreach (var p in layerProblems) Console.Error.WriteLine(p);
                return 2;
            }
            ConnectShell(runtime, options, localServer);
            // The sheet tools' stand-in runs only for their scene.
            using var sheets = options.Scene == Tools.Sheets.SheetToolsScene.Name ? LocalSheetApp.Start(runtime) : null;
            ReportFirstFrame(runtime, sinceStart, localServer);
            WarmAfterFirstFrame(runtime);
            _ = SystemLanguages.Current; // an unknown --lang is told at the start, not first when a text is shown
            string scene = options.Scene ?? HabitonGame.DefaultScene;
            if (!HabitonGame.Start(runtime, scene))
            {
                Console.Error.WriteLine($"Unknown scene \"{scene}\"; --list-scenes prints the scene names");
                return 2;
            }

            int code = options.Headless
                ? HeadlessHost.RunProgram(runtime, options, script)
                : WindowHost.Run(runtime, options, script);
            HabitonGame.AfterRun(runtime);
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

    public const string StartupLine = "Start-up: first frame", ServerLine = "Start-up: local content server listening";

    /// <summary>
    /// Logs how long the program took from its start to its first frame, and when its local server
    /// was listening (the start-up benchmark reads both).
    /// </summary>
    private static void ReportFirstFrame(Runtime runtime, Stopwatch sinceStart, LocalContentServer localServer)
    {
        bool reported = false, begun = false;
        runtime.AddSystem(FramePhase.Layout, () =>
        {
            if (reported)
            {
                // The frame after the first: the server's start no longer competes with it.
                if (!begun) { begun = true; localServer.Begin(); }
                return;
            }
            reported = true;
            double process = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Log.Info($"{StartupLine} {sinceStart.Elapsed.TotalMilliseconds:0} ms after Main, {process:0} ms after the process started");
            localServer.Ready.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully) Log.Info($"{ServerLine} {localServer.ReadyAfter!.Value.TotalMilliseconds:0} ms after Main");
            }, TaskScheduler.Default);
        });
    }

    /// <summary>
    /// Starts compiling the game's code ahead once the first frame is out (it would only slow that
    /// one down): by the time the logo and the splash are over, the scenes after them run compiled code.
    /// </summary>
    private static void WarmAfterFirstFrame(Runtime runtime)
    {
        int frames = 0;
        runtime.AddSystem(FramePhase.Layout, () =>
        {
            if (frames < 2 && ++frames == 2) HabitonGame.WarmCode();
        });
    }

    /// <summary>Takes the game's table-folder switch and its folder out of the arguments; false with a reason for a bad one.</summary>
    private static bool TakeTablesDir(ref string[] args, out string? folder, out string? problem)
    {
        folder = null;
        if (!TakeValues(ref args, Habiton.World.TableFolder.Flag, "a folder", out var given, out problem)) return false;
        if (given.Count == 0) return true;
        folder = Path.GetFullPath(given[^1]);
        problem = Habiton.World.TableFolder.Problem(folder);
        return problem is null;
    }

    /// <summary>Takes every "FLAG VALUE" pair of one of the game's own switches out of the arguments.</summary>
    private static bool TakeValues(ref string[] args, string flag, string what, out List<string> values, out string? problem)
    {
        values = new List<string>();
        problem = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] != flag) { rest.Add(args[i]); continue; }
            if (i + 1 >= args.Length || args[i + 1].Length == 0) { problem = $"{flag} needs {what}"; return false; }
            values.Add(args[++i]);
        }
        args = rest.ToArray();
        return true;
    }

    private static int Refuse(string line)
    {
        Console.Error.WriteLine(line);
        return 2;
    }
}
