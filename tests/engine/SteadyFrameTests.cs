using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class SteadyFrameTests
{
    public static TheoryData<string> Scenes()
    {
        using var host = TestGame.NewHost();
        var data = new TheoryData<string>();
        foreach (var name in host.Runtime.Definitions.SceneNames) data.Add(name);
        return data;
    }

    /// <summary>
    /// Once a scene has settled, its frames (step and draw lists) allocate nothing. A scene's own events
    /// (a guide starting, fruit appearing) may make something now and then, and a scene change is no
    /// steady frame, so the bar is that hardly any frame allocates at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Steady_frames_of_every_scene_allocate_nothing(string scene)
    {
        using var host = TestGame.NewHost();
        Assert.True(HabitonGame.Start(host.Runtime, scene));
        var collector = host.Runtime.Service<RenderCollector>();
        var frame = new RenderFrame();
        for (int i = 0; i < 90; i++) { host.Step(); collector.Collect(frame); }
        int sinceChange = 1000;
        host.Runtime.Scenes.SceneLoaded += _ => sinceChange = 0;
        int counted = 0, allocating = 0;
        long most = 0;
        for (int i = 0; i < 240; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            collector.Collect(frame);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (sinceChange++ < 30) continue;
            counted++;
            if (bytes > 0) allocating++;
            most = Math.Max(most, bytes);
        }
        Assert.True(allocating * 20 <= counted, $"{scene}: {allocating} of {counted} steady frames allocated, up to {most} bytes");
    }
}
