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
        host.StepSeconds(1.05f);
        Assert.Equal(2, ticks);
        Clock.TimeScale = 0;
        host.StepSeconds(2f);
        Assert.Equal(2, ticks);
    }
}

public class HostTests
{
    [Theory]
    [InlineData("--scene Demo.Engine --frames 5 --headless", true)]
    [InlineData("--size 800x600", true)]
    [InlineData("--frames -1", false)]
    [InlineData("--size 800", false)]
    [InlineData("--scene", false)]
    [InlineData("--nonsense", false)]
    public void Command_line_is_checked(string args, bool ok)
    {
        var o = HostOptions.Parse(args.Split(' '), out var error);
        Assert.Equal(ok, o is not null);
        Assert.Equal(ok, error is null);
    }

    [Fact]
    public void Script_reports_bad_lines_with_their_numbers()
    {
        InputScript.Parse("press 1 2\nmove x 2\n# note\nwait 3\nhop\nshot out.png", out var errors);
        Assert.Equal(new[] { "line 2", "line 5" }, errors.Select(e => e.Split(':')[0]));
    }

    [Fact]
    public void Script_presses_moves_and_releases_in_frames_of_their_own()
    {
        using var host = TestGame.InEmptyScene();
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
        Assert.Equal(10, host.Runtime.Time.FrameCount);
        Assert.Equal(throws, log.Errors.Any(e => e.Contains("boom") && e.Contains("OnUpdate")));
    }
}
