using Habiton;
using Habiton.Engine;

namespace Habiton.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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
            if (!runtime.Scenes.LoadNow(scene))
            {
                Console.Error.WriteLine($"Unknown scene \"{scene}\"; --list-scenes prints the scene names");
                return 2;
            }

            int code = options.Headless
                ? RunHeadless(runtime, options, script)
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

    private static int RunHeadless(Runtime runtime, HostOptions options, InputScript? script)
    {
        if (options.Screenshot is not null) Log.Warn("--screenshot needs the window; no picture is written with --headless");
        float dt = 1f / Math.Max(1, runtime.Time.TargetFrameRate);
        int frame = 0;
        while (!runtime.QuitRequested)
        {
            if (options.Frames is { } n && frame >= n) break;
            if (options.Frames is null && script is { Finished: true }) break;
            if (options.Frames is null && script is null && frame == 0)
                Log.Info("Running headless until the game quits; --frames N stops after N frames");
            script?.BeforeFrame(runtime, path => Log.Warn($"shot {path}: pictures need the window"));
            runtime.Step(dt);
            dt = 1f / Math.Max(1, runtime.Time.TargetFrameRate);
            frame++;
        }
        runtime.Shutdown();
        return runtime.UnhandledErrors > 0 ? 1 : 0;
    }
}
