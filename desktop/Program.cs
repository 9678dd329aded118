using Habiton;
using Habiton.Engine;

namespace Habiton.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The text font (font files of tens of megabytes) opens on a worker while the runtime is made.
        _ = Task.Run(() =>
        {
            try { _ = FontLibrary.Default; }
            catch (Exception e) { Log.Warn($"The text font couldn't be opened ahead: {e.Message}"); }
        });
        HabitonGame.Register();
        // The game's own developer switch, taken out before the host reads the rest.
        Tools.DropSearchDebug.Enabled = args.Contains(Tools.DropSearchDebug.Flag);
        args = args.Where(a => a != Tools.DropSearchDebug.Flag).ToArray();
        var options = HostOptions.Parse(args, out var error);
        if (options is null) return Refuse($"{error} (--help lists the options)");
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            Console.WriteLine("  " + Tools.DropSearchDebug.Flag + "       draw the items' drop-search rays and chosen target");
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

            using var runtime = new Runtime(ro);
            HabitonGame.Configure(runtime);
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

    private static int Refuse(string line)
    {
        Console.Error.WriteLine(line);
        return 2;
    }
}
