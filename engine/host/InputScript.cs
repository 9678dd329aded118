using System.Globalization;
using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// Scripted input, one step a line: "press X Y", "move X Y", "release", "back", "wait FRAMES",
/// "shot PATH"; X and Y in world units of the main camera. Blank lines and lines starting with '#'
/// are skipped. Each press, move, release and back takes one frame of its own.
/// </summary>
public sealed class InputScript
{
    public enum Op { Press, Move, Release, Back, Wait, Shot }
    public readonly record struct Step(Op Op, Vector2 Point, int Frames, string? Path, int Line);

    private readonly List<Step> _steps;
    private int _next;
    private int _waiting;
    private bool _backHeld;
    private Vector2 _lastPoint;

    private InputScript(List<Step> steps) { _steps = steps; }

    public bool Finished => _next >= _steps.Count && _waiting == 0 && !_backHeld;

    /// <summary>Bad lines reported before a script is given up as not a script at all (a picture, a binary).</summary>
    public const int MaxErrors = 5;

    /// <summary>The biggest script read; anything larger is not a hand-written list of steps.</summary>
    public const int MaxChars = 1 << 20;

    /// <summary>
    /// Reads a script file. Returns null with one line per problem (each naming the file) when the
    /// file is missing, unreadable, too big or has bad lines.
    /// </summary>
    public static InputScript? Load(string path, out List<string> errors)
    {
        string text;
        try
        {
            if (Directory.Exists(path)) { errors = new() { $"Script {path} is a folder, not a file" }; return null; }
            if (!File.Exists(path)) { errors = new() { $"Script file not found: {path}" }; return null; }
            using var reader = new StreamReader(path);
            var buffer = new char[MaxChars + 1];
            int read = reader.ReadBlock(buffer, 0, buffer.Length);
            if (read > MaxChars) { errors = new() { $"Script {path} is too big for a script (over {MaxChars} characters)" }; return null; }
            text = new string(buffer, 0, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors = new() { $"Script {path} could not be read ({e.Message})" };
            return null;
        }
        var script = Parse(text, out var problems);
        errors = problems.Select(p => $"{path}: {p}").ToList();
        return errors.Count == 0 ? script : null;
    }

    public static InputScript Parse(string text, out List<string> errors)
    {
        errors = new List<string>();
        var steps = new List<Step>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string op = parts[0].ToLowerInvariant();
            bool Num(int k, out float v) =>
                float.TryParse(parts[k], NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
            string? problem = null;
            switch (op)
            {
                case "press" or "move":
                    if (parts.Length != 3 || !Num(1, out float x) || !Num(2, out float y)) { problem = $"\"{op} X Y\" needs two finite numbers"; break; }
                    steps.Add(new Step(op == "press" ? Op.Press : Op.Move, new Vector2(x, y), 1, null, i + 1));
                    break;
                case "release" or "back":
                    if (parts.Length != 1) { problem = $"\"{op}\" takes nothing after it"; break; }
                    steps.Add(new Step(op == "release" ? Op.Release : Op.Back, default, 1, null, i + 1));
                    break;
                case "wait":
                    if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n)) { problem = "\"wait FRAMES\" needs one whole number"; break; }
                    steps.Add(new Step(Op.Wait, default, n, null, i + 1));
                    break;
                case "shot":
                    // The path is the rest of the line: it may hold spaces.
                    if (parts.Length < 2) { problem = "\"shot PATH\" needs a file path"; break; }
                    steps.Add(new Step(Op.Shot, default, 0, line[parts[0].Length..].Trim(), i + 1));
                    break;
                default: problem = $"unknown step \"{Printable(parts[0])}\""; break;
            }
            if (problem is null) continue;
            errors.Add($"line {i + 1}: {problem}");
            if (errors.Count == MaxErrors && i + 1 < lines.Length)
            {
                errors.Add($"stopped reading after {MaxErrors} bad lines (at line {i + 1}); is this a script of steps?");
                break;
            }
        }
        return new InputScript(steps);
    }

    /// <summary>A word of a bad line as it may be echoed: no control bytes, not too long.</summary>
    private static string Printable(string word)
    {
        var clean = new string(word.Take(24).Select(c => char.IsControl(c) || char.IsSurrogate(c) ? '?' : c).ToArray());
        return word.Length > 24 ? clean + "…" : clean;
    }

    /// <summary>Applies the script's input for the coming frame. Screenshot requests are handed to <paramref name="shot"/>.</summary>
    public void BeforeFrame(Runtime rt, Action<string> shot)
    {
        var input = rt.Input;
        if (_backHeld) { input.SetBackKey(false); _backHeld = false; }
        if (_waiting > 0) { _waiting--; return; }
        while (_next < _steps.Count)
        {
            var s = _steps[_next++];
            switch (s.Op)
            {
                case Op.Shot: shot(s.Path!); continue;
                case Op.Wait: if (s.Frames == 0) continue; _waiting = s.Frames - 1; return;
                case Op.Press: _lastPoint = ToScreen(s.Point); input.SetMouse(_lastPoint, true); return;
                case Op.Move: _lastPoint = ToScreen(s.Point); input.SetMouse(_lastPoint, input.NextButton0); return;
                case Op.Release: input.SetMouse(_lastPoint, false); return;
                case Op.Back: input.SetBackKey(true); _backHeld = true; return;
            }
        }
    }

    private static Vector2 ToScreen(Vector2 world)
    {
        var cam = ViewCamera.Main;
        if (cam is null) return world;
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }
}
