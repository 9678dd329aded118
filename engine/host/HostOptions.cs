using System.Globalization;

namespace Habiton.Engine;

/// <summary>The program's command line.</summary>
public sealed class HostOptions
{
    public string? Scene { get; set; }
    public bool Headless { get; set; }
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

    public const string Usage = """
        habiton [options]
          --scene NAME        start in this scene
          --headless          run without a window
          --frames N          run N frames, then exit (non-zero after an unhandled error)
          --screenshot PATH   write a PNG of the last frame (window only)
          --data-dir DIR      the app's private data folder
          --script FILE       scripted input: press X Y, move X Y, release, back, wait FRAMES, shot PATH
          --size WxH          window size in pixels (default 1280x720)
          --lang NAME         language pack to use instead of the system language
          --server URL        the content server (default: a local one started with the program)
          --list-scenes       print every scene name and exit
        """;

    /// <summary>Parses the arguments; returns null and an error text for a bad command line.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--scene": o.Scene = Next(); if (o.Scene is null) { error = "--scene needs a scene name"; return null; } break;
                case "--headless": o.Headless = true; break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0) { error = "--frames needs a whole number of frames"; return null; }
                    o.Frames = n; break;
                case "--screenshot": o.Screenshot = Next(); if (o.Screenshot is null) { error = "--screenshot needs a file path"; return null; } break;
                case "--data-dir": o.DataDir = Next(); if (o.DataDir is null) { error = "--data-dir needs a folder"; return null; } break;
                case "--script": o.Script = Next(); if (o.Script is null) { error = "--script needs a file"; return null; } break;
                case "--lang": o.Language = Next(); if (o.Language is null) { error = "--lang needs a language name"; return null; } break;
                case "--size":
                    var s = Next()?.Split('x', 'X');
                    if (s is not { Length: 2 } || !int.TryParse(s[0], out int w) || !int.TryParse(s[1], out int h) || w < 64 || h < 64)
                    { error = "--size needs WIDTHxHEIGHT, for example 1280x720"; return null; }
                    o.Width = w; o.Height = h; break;
                case "--server":
                    o.Server = Next();
                    if (!Uri.TryCreate(o.Server, UriKind.Absolute, out var server) || (server.Scheme != Uri.UriSchemeHttp && server.Scheme != Uri.UriSchemeHttps))
                    { error = "--server needs an http or https address, for example http://127.0.0.1:5000"; return null; }
                    break;
                case "--list-scenes": o.ListScenes = true; break;
                case "--help" or "-h": o.Help = true; break;
                default: error = $"Unknown option \"{a}\""; return null;
            }
        }
        return o;
    }
}
