/*
 * Tests what happens frame by frame and how a program run is set up, scripted and ended. Host.Step
 * advances one frame, and observables and timers move with it. HostOptions.Parse and InputScript
 * report problems through an out parameter instead of throwing, so the tests read the messages
 * directly. RunIsOver weighs options against the script to decide when to stop, and
 * HeadlessHost.RunProgram turns the outcome into an exit code. A script acts through BeforeFrame,
 * which has to be called ahead of the Step whose input it sets.
 */
using Habiton.Engine;
using R3;

namespace Habiton.Tests.Engine;

public class ReactiveTests
{
    private sealed class Lamp : Component { public bool On; }

    [Fact]
    public void Value_observer_polls_once_per_frame_and_fires_on_change()
    {
        using var host = TestGame.InEmptyScene();
        var lamp = new Entity("lamp").AddComponent<Lamp>();
        var seen = new List<bool>();
        using var sub = Observable.EveryValueChanged(lamp, l => l.On).Subscribe(seen.Add);
        host.Step();
        lamp.On = true;
        // The starting value counts as the first entry, so false is in the list although nothing
        // has changed yet.
        Assert.Equal(new[] { false }, seen); // nothing until the next poll
        host.Step();
        Assert.Equal(new[] { false, true }, seen);
        host.Step(3);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Interval_timer_ticks_on_scaled_game_time()
    {
        using var host = TestGame.InEmptyScene();
        host.FrameDelta = 0.1f;
        int ticks = 0;
        using var sub = Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => ticks++);
        // Ticks fall due at 0.5 s and 1.0 s, and the next at 1.5 s. Stopping at 1.05 rather than
        // 1.0 keeps rounding of the 0.1 steps from deciding the count.
        host.StepSeconds(1.05f);
        Assert.Equal(2, ticks);
        // At scale 0 the two further seconds add no game time, so the tick due at 1.5 s does not
        // arrive.
        Clock.TimeScale = 0;
        host.StepSeconds(2f);
        Assert.Equal(2, ticks);
    }
}

public class HostTests
{
    /// <summary>
    /// A null problem marks an accepted line; otherwise it is a fragment the message must contain.
    /// The rows sit on the limits: 320x200 and 16384x200 pass while 319x600 fails. 100000x5 breaks
    /// both limits and is reported as too small, so the lower limit wins. A negative width is a
    /// format error, not a size error.
    /// </summary>
    [Theory]
    [InlineData("--scene Demo.Engine --frames 5 --headless", null)]
    [InlineData("--size 800x600", null)]
    [InlineData("--size 320x200", null)]
    [InlineData("--size 16384x200", null)]
    [InlineData("--frames 0", null)]
    [InlineData("--frames -1", "not \"-1\"")]
    [InlineData("--frames -3", "not \"-3\"")]
    [InlineData("--frames abc", "not \"abc\"")]
    [InlineData("--frames 1.5", "whole number")]
    [InlineData("--frames 99999999999", "whole number")]
    [InlineData("--frames", "needs a number")]
    [InlineData("--size 800", "WIDTHxHEIGHT")]
    [InlineData("--size 0x0", "below the smallest window, 320x200")]
    [InlineData("--size 319x600", "below the smallest")]
    [InlineData("--size 100000x5", "below the smallest")]
    [InlineData("--size 100000x600", "beyond the largest")]
    [InlineData("--size -800x600", "WIDTHxHEIGHT")]
    [InlineData("--scene", "needs a scene name")]
    [InlineData("--nonsense", "Unknown option")]
    [InlineData("--server http://127.0.0.1:5000", null)]
    [InlineData("--server file:///etc/passwd", "http or https address")]
    [InlineData("--server 127.0.0.1:5000", "http or https address")]
    [InlineData("--server", "http or https address")]
    public void Command_line_is_checked_with_one_line_saying_what_is_wrong(string args, string? problem)
    {
        // Parse returns null exactly when it reports an error, so callers can test either one.
        var o = HostOptions.Parse(args.Split(' '), out var error);
        Assert.Equal(problem is null, o is not null);
        if (problem is null) { Assert.Null(error); return; }
        Assert.Contains(problem, error);
        Assert.DoesNotContain('\n', error!);
    }

    /// <summary>
    /// The second value lists the refused lines, counted from 1 with comments and blank lines
    /// included. In the first row these are 2 (x is not a number), 5 (unknown word) and 7 (negative
    /// wait). The second row refuses values that are not finite, among them 1e39, which is beyond
    /// the range of a float. The third refuses extra words after a complete command.
    /// </summary>
    [Theory]
    [InlineData("press 1 2\nmove x 2\n# note\nwait 3\nhop\nshot out.png\nwait -1", "2 5 7")]
    [InlineData("press NaN 2\nmove 1 Infinity\npress 1e39 0\nmove -∞ 0\npress 1 2", "1 2 3 4")]
    [InlineData("press 1 2 3\nrelease now\nback 2\nwait 3 4\nrelease", "1 2 3 4")]
    [InlineData("\n\n  \n# only notes\n", "")]
    public void Script_reports_bad_lines_with_their_numbers(string text, string badLines)
    {
        InputScript.Parse(text, out var errors);
        // A message starts with "line N:", so the text before the first colon, less the word, is
        // the number.
        Assert.Equal(badLines, string.Join(' ', errors.Select(e => e.Split(':')[0].Replace("line ", ""))));
    }

    [Fact]
    public void A_file_that_is_not_a_script_stops_after_a_handful_of_errors_with_one_summary()
    {
        var path = Path.Combine(Path.GetTempPath(), "habiton-script-" + Guid.NewGuid().ToString("N"));
        var junk = new byte[4000];
        // The fixed seed gives the same junk on every run, and a line break at every 40th byte
        // cuts it into at least 100 lines, so the error limit is reached.
        new Random(7).NextBytes(junk);
        for (int i = 0; i < junk.Length; i += 40) junk[i] = (byte)'\n';
        File.WriteAllBytes(path, junk);
        try
        {
            Assert.Null(InputScript.Load(path, out var errors));
            // One more than the limit, because the closing summary is added after the ordinary
            // messages.
            Assert.Equal(InputScript.MaxErrors + 1, errors.Count);
            // The summary has no line number after the path. Rewriting its start lets one prefix
            // check cover both kinds of message.
            Assert.All(errors, e => Assert.StartsWith(path + ": line ", e.Replace(": stopped", ": line stopped")));
            Assert.Contains("stopped reading after", errors[^1]);
            // Messages about binary input must not carry its control characters into a terminal or
            // break the one-line form.
            Assert.All(errors, e => Assert.DoesNotContain(e, c => char.IsControl(c)));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_script_that_cannot_be_read_is_one_line_naming_it()
    {
        var dir = Path.GetTempPath();
        Assert.Null(InputScript.Load(Path.Combine(dir, "no-such-script-" + Guid.NewGuid().ToString("N")), out var missing));
        Assert.Contains("not found", Assert.Single(missing));
        Assert.Null(InputScript.Load(dir, out var folder));
        Assert.Contains("is a folder", Assert.Single(folder));
        // /dev/zero never ends: the reader must stop instead of filling memory.
        Assert.Null(InputScript.Load("/dev/zero", out var endless));
        Assert.Contains("too big", Assert.Single(endless));
    }

    /// <summary>
    /// Entry i of the last array is the answer before frame i runs. A frame limit of 3 gives false
    /// for frames 0 to 2 and true at 3, even when a script finished sooner. Without a limit, a
    /// two-command script ends a headless run at frame 2 but leaves a window open, unless a
    /// screenshot was asked for.
    /// </summary>
    [Theory]
    [InlineData("--frames 3", "", false, new[] { false, false, false, true })]
    [InlineData("--frames 3", "press 0 0", false, new[] { false, false, false, true })]
    [InlineData("", "press 0 0\nrelease", false, new[] { false, false, true, true })]
    [InlineData("", "press 0 0\nrelease", true, new[] { false, false, false, false })]
    [InlineData("--screenshot s.png", "press 0 0\nrelease", true, new[] { false, false, true, true })]
    [InlineData("--screenshot s.png", "", true, new[] { false, false, false, false })]
    public void A_run_ends_after_its_frames_or_when_its_script_is_done(string args, string script, bool windowed, bool[] overAfter)
    {
        using var host = TestGame.InEmptyScene();
        var options = HostOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out _)!;
        var s = script.Length == 0 ? null : InputScript.Parse(script, out _);
        var seen = new List<bool>();
        for (int frame = 0; frame < overAfter.Length; frame++)
        {
            // Asked before the script acts, so the answer covers the frames already run; asking
            // after BeforeFrame would shift the expected values.
            seen.Add(options.RunIsOver(frame, s, windowed));
            s?.BeforeFrame(host.Runtime, _ => { });
            host.Step();
        }
        Assert.Equal(overAfter, seen);
    }

    [Fact]
    public void Script_presses_moves_and_releases_in_frames_of_their_own()
    {
        using var host = TestGame.InEmptyScene();
        // Traced by frame: press gives DH, the wait holds for two frames, move is a fourth held
        // frame, release gives U with H already gone, back gives B, and the seventh frame is
        // empty.
        var script = InputScript.Parse("press 0 0\nwait 2\nmove 1 0\nrelease\nback", out _);
        var downs = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            script.BeforeFrame(host.Runtime, _ => { });
            host.Step();
            var inp = host.Runtime.Input;
            downs.Add($"{(inp.Button0Down ? "D" : "")}{(inp.Button0Held ? "H" : "")}{(inp.Button0Up ? "U" : "")}{(inp.BackDown ? "B" : "")}");
        }
        Assert.Equal(new[] { "DH", "H", "H", "H", "U", "B", "" }, downs);
        Assert.True(script.Finished);
    }
}

public class ProgramRunTests
{
    private sealed class Thrower : Component
    {
        protected override void OnUpdate()
        {
            // Throws in a single frame out of ten, which leaves later frames to show whether the
            // run carries on.
            if (Clock.FrameCount == 3) throw new InvalidOperationException("boom");
        }
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Frames_run_ends_non_zero_after_an_unhandled_error(bool throws, int code)
    {
        using var host = TestGame.NewHost();
        host.Runtime.Definitions.RegisterScene("T.Run", () =>
        {
            var n = new NodeSpec("n");
            if (throws) n.With<Thrower>();
            return new SceneSpec("T.Run").Add(n);
        });
        host.LoadScene("T.Run");
        using var log = TestGame.CaptureLog();
        var options = HostOptions.Parse(new[] { "--headless", "--frames", "10" }, out _)!;
        Assert.Equal(code, HeadlessHost.RunProgram(host.Runtime, options, null));
        // Both rows reach 10: an exception in OnUpdate is logged with the method's name and raises
        // the exit code, but does not cut the run short.
        Assert.Equal(10, host.Runtime.Time.FrameCount);
        Assert.Equal(throws, log.Errors.Any(e => e.Contains("boom") && e.Contains("OnUpdate")));
    }
}
