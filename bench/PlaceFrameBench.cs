using BenchmarkDotNet.Attributes;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Tools.Demos;
using Habiton.World;

namespace Habiton.Bench;

/// <summary>
/// The place frame in the test place: the camera coasting back and forth along the strip and the
/// shelf open holding 12 characters. Bars: a frame (step and drawing lists) under 0.5 ms, no
/// allocation. `--placeframe` prints the median, p99 and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class PlaceFrameBench : SceneFrameBench
{
    public const int Characters = 12;

    private CameraMove _move = null!;
    private float _push = 0.3f;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(PlaceDemoScene.Name);
        _host.Step();
        var gd = HabitonGameData.Instance;
        var shelf = gd.charStorageSpace!;
        // More characters than the test place brings, before the shelf lays them out.
        for (int i = PlaceDemoScene.Characters.Length; i < Characters; i++)
        {
            var body = Entity.Instantiate(Assets.Load<Template>("Prefabs/body/" + PlaceDemoScene.Characters[i % PlaceDemoScene.Characters.Length])!, shelf.contentParent);
            body.Name = "extra_" + i;
            gd.gameBodyList.Add(body.GetComponent<BodyState>());
        }
        _host.StepSeconds(1);
        shelf.ShowUi2(0.5f);
        _host.StepSeconds(1);
        if (!shelf.showUi || shelf.child.Count != Characters) throw new InvalidOperationException("the shelf did not open with its characters");
        _move = gd.cameraMove!;
        Warm();
    }

    [Benchmark]
    public override void Frame()
    {
        // A new fling whenever the last one has coasted out, the other way at the strip's ends.
        if (MathF.Abs(_move.speed) <= 0.01f)
        {
            if (MathF.Abs(_move.cam!.Entity.Position.X) >= _move.maxMoveDistance - 0.5f) _push = -MathF.Sign(_move.cam.Entity.Position.X) * 0.3f;
            _move.SetSpeed(-_push);
        }
        StepAndCollect();
    }

    public static void Report()
    {
        var b = new PlaceFrameBench();
        b.Setup();
        float low = float.MaxValue, high = float.MinValue;
        var m = FrameTimes.Measure(b.Frame, after: _ =>
        {
            float x = b._move.cam!.Entity.Position.X;
            low = MathF.Min(low, x);
            high = MathF.Max(high, x);
        });
        Console.WriteLine($"camera x travelled {low:F2} to {high:F2}");
        Console.WriteLine($"place frame (coasting, shelf open with {Characters}): {FrameTimes.Describe(m)}");
        AllocProbe.Sample("place frame", () => b.Frame(), 20000);
        b.Cleanup();
    }
}
