using BenchmarkDotNet.Attributes;
using Habiton.Characters;
using Habiton.Characters.Studio;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Bench;

/// <summary>
/// The avatar studio with two characters made, its slot row flicked again and again: coasting, then
/// centring the nearest slot. Bars: a frame (step and drawing lists) under 0.5 ms, no allocation.
/// `--studio` prints the median, p99 and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class StudioFrameBench : SceneFrameBench
{
    private AvataManager _m = null!;
    public int Flicks, CoastFrames;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(SceneNames.Avatar, () =>
        {
            Prefs.SetInt(AvataManager.TutoPref, 0);
            var gd = HabitonGameData.Instance;
            gd.bodyDictionary[BodyFiles.CustomCharKey(0, 0)] = new BodySaveData { form = BodyFormDefine.child, hairLocal = 8, hairIndex = 2, clothLocal = 9, clothIndex = 1 };
            gd.bodyDictionary[BodyFiles.CustomCharKey(2, 0)] = new BodySaveData { form = BodyFormDefine.adult, hairLocal = 3, hairIndex = 1, clothLocal = 6, clothIndex = 4 };
        });
        _host.StepSeconds(1);
        _m = Entity.FindFirst<AvataManager>() ?? throw new InvalidOperationException("no studio");
        Warm();
    }

    [Benchmark]
    public override void Frame()
    {
        // A new flick once the last one has come to rest, towards the far side of the row.
        if (_m.isDrag == 0 && InputManager.Instance.canTouch)
        {
            _m.speed = _m.avatarRow!.LocalPosition.X > -3.75f ? 9 : -9;
            _m.isDrag = 2;
            Flicks++;
        }
        if (_m.isDrag == 2) CoastFrames++;
        StepAndCollect();
    }

    public static void Report()
    {
        var b = new StudioFrameBench();
        b.Setup();
        b.Flicks = b.CoastFrames = 0;
        FrameTimes.Report(() => $"studio frame ({b.Flicks} flicks, {b.CoastFrames} coasting frames)", "studio frame", b.Frame);
        b.Cleanup();
    }
}
