/*
 * Turns the program's arguments into one settings object, and decides from those settings when a
 * run ends. Parse walks the arguments once, writing each recognised value into a fresh object and
 * leaving the defaults where an option is absent; size text goes through ParseSize, which checks
 * it against the window limits. An error string is the failure signal throughout, with null
 * meaning success. The host loop then asks RunIsOver between frames, passing its own frame count
 * and script, because nothing here keeps track of progress.
 */
using System.Globalization;

namespace Habiton.Engine;

/// <summary>The program's command line.</summary>
public sealed class HostOptions
{
    public string? Scene { get; set; }
    public bool Headless { get; set; }
    /// <summary>
    /// Null means no limit was given, which differs from 0: a limit of 0 is over before the first
    /// step.
    /// </summary>
    public int? Frames { get; set; }
    public string? Screenshot { get; set; }
    public string? DataDir { get; set; }
    public string? Script { get; set; }
    public bool ListScenes { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string? Language { get; set; }
    public string? Server { get; set; }
    public bool Help { get; set; }
    public string? Stats { get; set; }

    public static string Usage => AppIdentity.Name + " [options]\n" + OptionLines;

    /// <summary>
    /// The closing quotes set the margin that is stripped, so moving them changes the indent of
    /// every printed line.
    /// </summary>
    private const string OptionLines = """
          --scene NAME        start in this scene
          --headless          run without a window
          --frames N          run N frames, then exit (non-zero after an unhandled error)
          --screenshot PATH   write a PNG of the last frame (window only; with --script and no
                              --frames, the frame where the script ends)
          --data-dir DIR      the app's private data folder
          --script FILE       scripted input: press X Y, move X Y, release, back, wait FRAMES, shot PATH
          --size WxH          window size in pixels (default 1280x720, at least 320x200)
          --lang NAME         language pack to use instead of the system language
          --server URL        the content server (default: a local one started with the program)
          --list-scenes       print every scene name and exit
          --stats FILE        write frame statistics (work per frame, steady-frame allocation,
                              scene-change times) as JSON to FILE at exit
        """;

    /// <summary>
    /// True once a run that has stepped <paramref name="framesDone"/> frames is over: its --frames
    /// are done or, without --frames, its script has finished and nobody is left to close it (a
    /// headless run, or a window run that writes its --screenshot then).
    /// </summary>
    public bool RunIsOver(int framesDone, InputScript? script, bool windowed)
    {
        // A frame limit outranks the script. With 3, counts 0, 1 and 2 return false and 3 returns
        // true, so a loop that asks before each step runs three frames.
        if (Frames is { } n) return framesDone >= n;
        // A missing script never ends the run. An empty one is finished at once, so the zero check
        // makes sure at least one frame is stepped.
        if (script is not { Finished: true } || framesDone == 0) return false;
        return !windowed || Screenshot is not null;
    }

    /// <summary>The smallest window the game lays out in; the window host holds it as its minimum size.</summary>
    public const int MinWidth = 320, MinHeight = 200;

    /// <summary>The largest side a window or drawing surface may ask for; beyond it graphics drivers refuse.</summary>
    public const int MaxSide = 16384;

    /// <summary>Parses the arguments; returns null and a one-line error text for a bad command line.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Consumes the option's value by moving the loop index past it, so the loop doesn't
            // read the value as an option. At the end of the arguments it returns false and leaves
            // the index alone.
            bool Next(out string v)
            {
                bool has = i + 1 < args.Length;
                v = has ? args[++i] : "";
                return has;
            }
            // Only the matching arm runs, so only that option consumes a value. A repeated option
            // overwrites its earlier value.
            error = a switch
            {
                "--scene" => Next(out var v) ? Set(() => o.Scene = v) : "--scene needs a scene name",
                "--headless" => Set(() => o.Headless = true),
                "--frames" => !Next(out var v) ? "--frames needs a number of frames"
                    : int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? Set(() => o.Frames = n)
                    : $"--frames needs a whole number of frames (0 or more), not \"{v}\"",
                "--screenshot" => Next(out var v) && v.Length > 0 ? Set(() => o.Screenshot = v) : "--screenshot needs a file path",
                "--data-dir" => Next(out var v) ? Set(() => o.DataDir = v) : "--data-dir needs a folder",
                "--script" => Next(out var v) && v.Length > 0 ? Set(() => o.Script = v) : "--script needs a file",
                "--lang" => Next(out var v) ? Set(() => o.Language = v) : "--lang needs a language name",
                "--size" => !Next(out var v) ? "--size needs WIDTHxHEIGHT, for example 1280x720" : ParseSize(v, o),
                "--server" => Next(out var v) && SystemBrowser.IsWebAddress(v) ? Set(() => o.Server = v)
                    : "--server needs an http or https address, for example http://127.0.0.1:5000",
                "--list-scenes" => Set(() => o.ListScenes = true),
                "--stats" => Next(out var v) && v.Length > 0 ? Set(() => o.Stats = v) : "--stats needs a file path",
                "--help" or "-h" => Set(() => o.Help = true),
                _ => $"Unknown option \"{a}\"",
            };
            // The first bad argument ends parsing, and the partly filled object is dropped.
            if (error is not null) return null;
        }
        return o;

        // Runs the assignment and returns null, so that storing a value fits in a switch arm as
        // "no error".
        static string? Set(Action apply) { apply(); return null; }
    }

    private static string? ParseSize(string text, HostOptions o)
    {
        var s = text.Split('x', 'X');
        // NumberStyles.None accepts digits only, so signs, spaces and numbers too big for an int
        // fail here, as do "1280x" and "1x2x3".
        if (s.Length != 2 || !int.TryParse(s[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) || !int.TryParse(s[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            return $"--size needs WIDTHxHEIGHT, for example 1280x720, not \"{text}\"";
        if (w < MinWidth || h < MinHeight) return $"--size {text} is below the smallest window, {MinWidth}x{MinHeight}";
        if (w > MaxSide || h > MaxSide) return $"--size {text} is beyond the largest window, {MaxSide} pixels a side";
        // Both sides are stored only after every check has passed; "300x400" stops above because
        // 300 is under 320.
        o.Width = w;
        o.Height = h;
        return null;
    }
}
