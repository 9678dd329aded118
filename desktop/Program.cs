using Habiton;
using Habiton.Engine;

namespace Habiton.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        HabitonGame.Register();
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

            using var runtime = new Runtime(ro);
            HabitonGame.Configure(runtime);
            string scene = options.Scene ?? HabitonGame.DefaultScene;
            if (!HabitonGame.Start(runtime, scene))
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
}
