using BenchmarkDotNet.Attributes;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tools.Demos;

namespace Habiton.Bench;

/// <summary>
/// The kitchen test place with everything animating: the door opening and shutting with its squash,
/// the toilet lid, the box lid, the bin eating and squashing, the jug tipping and the cup being drunk
/// and filled again, the camera on the kitchen. Bars: a frame (step and drawing lists) under 0.5 ms,
/// no allocation. `--kitchen` prints the median, p99 and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class KitchenBench : SceneFrameBench
{
    private DoorScript _door = null!;
    private Toilet _toilet = null!;
    private Box _box = null!;
    private Bin _bin = null!;
    private Drink _drink = null!;
    private JuiceInteract _jug = null!;
    private int _n;

    /// <summary>With false the cup is filled but not drunk: the sip's sound is a new source of the sound manager each time.</summary>
    public bool Sip = true;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(KitchenDemoScene.Name);
        _host.StepSeconds(1);
        _door = Entity.FindFirst<DoorScript>()!;
        _toilet = Entity.FindFirst<Toilet>()!;
        _box = Entity.FindFirst<Box>()!;
        _bin = Entity.FindFirst<Bin>()!;
        _drink = Entity.FindFirst<Drink>()!;
        _jug = Entity.FindFirst<JuiceInteract>()!;
        Warm(600);
    }

    [Benchmark]
    public override void Frame()
    {
        // Something starts every few frames, so several animations always run at once.
        switch (_n++ % 80)
        {
            case 0: if (_door.isOpen) _door.JustClose(); else _door.JustOpen(); break;
            case 10: _toilet.OnClick(); break;
            case 20: _box.OnClickBox(); break;
            case 30: _bin.SetSprite(1); HabitonCommonWave(); break;
            case 40: _bin.SetSprite(0); break;
            case 50: _jug._rotSeq.Restart(); break;
            case 60: _drink.liquid!.SetLiquid(_drink.color, null); if (Sip) _drink.StartDrinking(); break;
        }
        StepAndCollect();
    }

    private void HabitonCommonWave() => Habiton.World.HabitonCommon.ObjectCommonAnimationWave(_bin.Entity, 1, 0.15f);

    public static void Report()
    {
        Report(sip: Environment.GetEnvironmentVariable("KITCHEN_NO_SIP") != "1");
    }

    private static void Report(bool sip)
    {
        var b = new KitchenBench { Sip = sip };
        b.Setup();
        FrameTimes.Report($"kitchen frame (everything animating{(sip ? "" : ", no sip")})", sip ? "kitchen frame" : "kitchen frame, no sip", b.Frame, 4000, d =>
        {
            if (d > 0 && Environment.GetEnvironmentVariable("KITCHEN_WHERE") == "1") Console.WriteLine($"frame {(b._n - 1) % 80}: {d} bytes");
        });
        b.Cleanup();
    }
}
