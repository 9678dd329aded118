using System.Numerics;
using BenchmarkDotNet.Attributes;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tools.Demos;

namespace Habiton.Bench;

/// <summary>
/// The spots test place with 10 characters seated on its bench, the stage's effects running (tail
/// held, on-off and loop switched on, the one-shot shown), the radio playing and the rope's hook
/// swung back and forth. Bars: a frame (step and drawing lists) under 0.5 ms, no allocation.
/// `--spots` prints the median, p99 and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class SpotsFrameBench : SceneFrameBench
{
    public const int Seated = 10;

    private Entity _hook = null!;
    private Vector3 _hookRest;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(SpotsDemoScene.Name);
        _host.Step(5);
        var bench = Entity.Find("Bench")!.GetComponent<InteractSitLine>()!;
        var records = DemoCharactersViewer.Records();
        for (int i = 0; i < Seated; i++)
        {
            var body = BodyManager.Instance.LoadBody(records[i % records.Length])!;
            body.Entity.AddComponent<SpotsDemoCharacterDrag>();
            body.Entity.Position = bench.Entity.Position + new Vector3(-1.35f + i * 0.3f, 0.5f, 0);
            if (!bench.Answer(body.Entity, true)) throw new InvalidOperationException("the bench refused a character");
        }
        foreach (var name in new[] { "Fx Tail", "Fx Once", "Fx OnOff", "Fx Loop" })
            Entity.Find(name)!.GetComponent<EffectSetter>()!.PlayParticle(true);
        _hook = Entity.Find("Rope")!.GetComponent<Rope>()!.startTransform!;
        _hookRest = _hook.Position;
        _host.StepSeconds(1);
        if (bench.Entity.ChildCount < Seated) throw new InvalidOperationException("the characters are not on the bench");
        Warm();
    }

    [Benchmark]
    public override void Frame()
    {
        _tick++;
        _hook.Position = _hookRest + new Vector3(MathF.Sin(_tick * 0.08f) * 0.6f, 0, 0);
        StepAndCollect();
    }

    public static void Report()
    {
        var b = new SpotsFrameBench();
        b.Setup();
        FrameTimes.Report($"spots frame ({Seated} seated, effects on, rope swinging)", "spots frame", b.Frame);
        b.Cleanup();
    }
}
