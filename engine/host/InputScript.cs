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
            bool Num(int k, out float v) => float.TryParse(parts.Length > k ? parts[k] : "", NumberStyles.Float, CultureInfo.InvariantCulture, out v);
            switch (op)
            {
                case "press" or "move":
                    if (parts.Length != 3 || !Num(1, out float x) || !Num(2, out float y)) { errors.Add($"line {i + 1}: \"{op} X Y\" needs two numbers"); continue; }
                    steps.Add(new Step(op == "press" ? Op.Press : Op.Move, new Vector2(x, y), 1, null, i + 1));
                    break;
                case "release": steps.Add(new Step(Op.Release, default, 1, null, i + 1)); break;
                case "back": steps.Add(new Step(Op.Back, default, 1, null, i + 1)); break;
                case "wait":
                    if (parts.Length != 2 || !int.TryParse(parts[1], out int n) || n < 0) { errors.Add($"line {i + 1}: \"wait FRAMES\" needs a whole number"); continue; }
                    steps.Add(new Step(Op.Wait, default, n, null, i + 1));
                    break;
                case "shot":
                    if (parts.Length < 2) { errors.Add($"line {i + 1}: \"shot PATH\" needs a file path"); continue; }
                    steps.Add(new Step(Op.Shot, default, 0, line[(line.IndexOf(' ') + 1)..].Trim(), i + 1));
                    break;
                default: errors.Add($"line {i + 1}: unknown step \"{parts[0]}\""); break;
            }
        }
        return new InputScript(steps);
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
