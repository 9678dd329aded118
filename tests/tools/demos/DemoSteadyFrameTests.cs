/*
 * Measures the bytes allocated while a demo stands still and expects exactly zero, for the sound,
 * back key and input demos. The input test also checks that a held pointer is logged when it moves
 * and not in each frame.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Tools.Demos;

namespace Habiton.Tests.Tools.Demos;

/// <summary>The demos' status lines are rebuilt only when what they show changes, so still frames allocate nothing.</summary>
public class DemoSteadyFrameTests
{
    /// <summary>
    /// The warm-up lets first-time work, such as compiling methods, happen before the count begins.
    /// The counter covers the calling thread only.
    /// </summary>
    private static long AllocatedOver(HeadlessHost host, int frames)
    {
        host.Step(30); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Still_frames_of_the_sound_demo_allocate_nothing()
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene(SoundDemoScene.Name));
        Assert.Equal(0, AllocatedOver(host, 60));
    }

    [Fact]
    public void Still_frames_of_the_back_key_demo_with_a_panel_open_allocate_nothing()
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene(BackKeyDemoScene.Name));
        host.Step(2);
        DemoPointer.Tap(host, "Open Buttons/Open Sun");
        host.StepSeconds(2); // the panel has finished opening
        Assert.Equal(0, AllocatedOver(host, 60));
    }

    [Fact]
    public void The_input_demo_logs_the_pointer_when_it_moves_not_every_held_frame()
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene("Demo.Input"));
        host.Input.MousePresent = true;
        host.Input.SetMouse(new Vector2(300, 300), true);
        // The pointer is held down but still, and the warm-up absorbs the press itself.
        Assert.Equal(0, AllocatedOver(host, 60));
        using var log = TestGame.CaptureLog();
        // One move of 20 pixels followed by ten held frames must give a single position line.
        host.Input.SetMouse(new Vector2(320, 300), true);
        host.Step(10);
        Assert.Single(log.Lines, l => l.Message.StartsWith("[input position]"));
    }
}
