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
    /// Once a scene has settled, its frames (step and draw lists) allocate nothing. Twelve seconds are
    /// played, so that a scene's own periodic events (a guide starting again, a rig changing its
    /// animation every few seconds, a ghost's next flight, a loading caption cycling) come round several
    /// times. A list that grows the first time something happens (a collider meeting its fifth
    /// neighbour) allocates once; two such frames are allowed, a periodic event would show in more.
    /// Frames near a scene change or a server's reply are no steady frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Steady_frames_of_every_scene_allocate_nothing(string scene)
    {
        const int frames = 720;
        using var host = TestGame.NewHost();
        // A friend found just by coming (the beach's) is a one-off reward, not a steady frame: it counts as found already.
        SaveFiles.Save(Habiton.Characters.FindMonster.BigFriend, 1, Habiton.World.HabitonGameData.HideFile);
        Assert.True(HabitonGame.Start(host.Runtime, scene));
        var collector = host.Runtime.Service<RenderCollector>();
        var frame = new RenderFrame();
        for (int i = 0; i < 90; i++) { host.Step(); collector.Collect(frame); }
        int sinceChange = 1000;
        host.Runtime.Scenes.SceneBuilt += _ => sinceChange = 0;
        host.Runtime.Scenes.SceneLoaded += _ => sinceChange = 0;
        var network = host.Runtime.Service<Network>();
        int counted = 0, inFlight = network.InFlight;
        var allocating = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            int was = network.InFlight;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            collector.Collect(frame);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A request sent or answered is an event of its own, coming whenever the network lets it.
            int now = network.InFlight;
            if (was != inFlight || now != was) sinceChange = Math.Min(sinceChange, 25);
            inFlight = now;
            if (sinceChange++ < 30) continue;
            counted++;
            if (bytes > 0) allocating.Add($"frame {i}: {bytes} B in {host.Runtime.Scenes.ActiveSceneName}");
        }
        Assert.True(counted > frames / 2, $"{scene}: only {counted} steady frames");
        Assert.True(allocating.Count <= 2, $"{scene}: {allocating.Count} of {counted} steady frames allocated: {string.Join(", ", allocating.Take(6))}");
    }
}
