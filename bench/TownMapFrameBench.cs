using BenchmarkDotNet.Attributes;
using Habiton.Engine;
using Habiton.Locations.TownMap;
using Habiton.World;

namespace Habiton.Bench;

/// <summary>
/// The town map at night with all its traffic: four cars on the road, the train crossing the view
/// without pause, the balloons, the airplane and the water. Bars: a frame (step and drawing lists)
/// under 1 ms, no allocation. `--townmap` prints the median, p99 and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class TownMapFrameBench : SceneFrameBench
{
    private ContentsSelectTrain _train = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(SceneNames.Lobby, () =>
        {
            Prefs.SetInt(ContentsSelectManager.TutoKey, 0);
            var gd = HabitonGameData.Instance;
            gd.isDay = 1;
            // Over the middle of the street, where the train passes.
            gd.lastCamPosX = -6;
        });
        _host.StepSeconds(1);
        _train = Entity.FindFirst<ContentsSelectTrain>() ?? throw new InvalidOperationException("no town map");
        Warm();
    }

    [Benchmark]
    public override void Frame()
    {
        if (!Tweens.IsTweening(_train.train!)) _train.MoveTrain();
        StepAndCollect();
    }

    public static void Report()
    {
        var b = new TownMapFrameBench();
        b.Setup();
        FrameTimes.Report("town map frame at night, all traffic", "town map frame", b.Frame);
        b.Cleanup();
    }
}
