using BenchmarkDotNet.Attributes;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tools.Demos;
using Habiton.World;

namespace Habiton.Bench;

/// <summary>
/// The lights test room at night with every lamp lit and every sound on (radio, television, drink machine
/// pouring), the clock ticking and the stove heating. Bars: a frame (step and drawing lists) under 0.5 ms,
/// no allocation. `--lights` prints the median, p99 and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class LightsFrameBench : SceneFrameBench
{
    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(LightsDemoScene.Name);
        _host.Step();
        HabitonGameData.Instance.isDay = 1;
        foreach (var l in Entity.FindAll<LampObject>()) l.SetForceLight(true);
        Entity.FindFirst<Radio>()!.OnClickRadio();
        Entity.FindFirst<TelevisionSprite>()!.OnClickTV();
        var machine = Entity.FindFirst<LiquidMachine>()!;
        if (!machine.onOff) machine.OnOff();
        _host.StepSeconds(2);
        var light = Entity.FindFirst<LightManager>()!;
        if (light.lightValue != 0 || machine._source == null) throw new InvalidOperationException("the room is not lit at night with its sounds on");
        Warm();
    }

    [Benchmark]
    public override void Frame()
    {
        StepAndCollect();
    }

    public static void Report()
    {
        var b = new LightsFrameBench();
        b.Setup();
        FrameTimes.Report("lights room frame (night, 4 lamps, radio, TV and drink machine on)", "lights frame", b.Frame);
        b.Cleanup();
    }
}
