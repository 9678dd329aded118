using System.Numerics;
using BenchmarkDotNet.Attributes;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tools.Demos;
using Habiton.World;

namespace Habiton.Bench;

/// <summary>
/// The garden test place in full swing: six plants of six kinds growing in their pots, each watered by a
/// can standing against it (their later stages made endless, so they never finish), the cat dragged to and
/// fro along the ground with its own drop search, the chick idling, the pond rippling with a child afloat
/// on it, the baby bouncing on the trampoline. Bars: a frame (step and drawing lists) under 0.5 ms, no
/// allocation. `--garden` prints the median, p99 and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class GardenBench : SceneFrameBench
{
    public static readonly string[] Kinds = { "tomato", "corn", "acorn", "potato", "lemon", "carrot" };

    /// <summary>With false nobody bounces: each take-off's sound is a new source of the sound manager (about 1.2 KB a second).</summary>
    public bool Jumper = true;

    private WaterWave _pond = null!;
    private Vector2 _catFrom;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(GardenDemoScene.Name);
        _host.Step(5);
        var objects = Entity.FindFirst<Habiton.World.Layout.PlaceObjects>()!;
        var can = Assets.Load<Template>(GardenDemoTemplates.Folder + "/WateringCan")!;
        var seed = Assets.Load<Template>(GardenDemoTemplates.Folder + "/TomatoSeed")!;
        for (int i = 0; i < Kinds.Length; i++)
        {
            var pot = objects.Find<PlantPot>("Pot " + (i + 1))!;
            var s = Entity.Instantiate(seed, pot.Entity.Position + new Vector3(0, 1, 0), HabitonGameData.Instance.localParent);
            s.GetComponent<Seed>()!.seedKind = Kinds[i];
            if (!pot.Answer(s, true)) throw new InvalidOperationException("a pot refused its seed");
            // Stage 1 or 2 comes at once; the stages after it take for ever, so the plant keeps growing.
            for (int k = 1 + i % 2; k < 4; k++) pot.growTime[k] = 1e9f;
            var c = Entity.Instantiate(can, pot.Entity.Position + new Vector3(0.3f, 0.5f, 0), HabitonGameData.Instance.localParent);
            c.Name = GardenDemoTemplates.WateringCan;
        }
        _pond = objects.Find("Pond Surface")!.GetComponentInChildren<WaterWave>()!;
        var bodies = Entity.FindAll<BodyState>();
        var child = bodies.Single(b => b.bodyData.form == BodyFormDefine.child);
        child.Entity.Position = new Vector3(4, 0, 0);
        if (!objects.Find<WaterFind>("Pond Zone")!.Answer(child.Entity, true)) throw new InvalidOperationException("the pond refused the child");
        var baby = bodies.Single(b => b.bodyData.form == BodyFormDefine.baby);
        if (Jumper && !objects.Find<InteractHouseTrampoline>("Trampoline")!.Answer(baby.Entity, true)) throw new InvalidOperationException("the trampoline refused the baby");
        HabitonGameData.Instance.cameraMove!.cam!.Entity.Position = new Vector3(-8.5f, 0, -10);
        _host.StepSeconds(1);
        if (Entity.FindAll<PlantPot>().Any(p => p._growIndex is < 1 or > 3 || p._currSpreadDuration <= 0)) throw new InvalidOperationException("a plant is not growing");
        var cat = objects.Find("cat")!;
        cat.Position = new Vector3(-2.5f, -2.5f, 0);
        _host.Step();
        _catFrom = new Vector2(-2.5f, -2.0f);
        _host.MouseDown(_catFrom);
        _host.Step();
        Warm(600);
        if (cat.Parent != HabitonGameData.Instance.moveParent) throw new InvalidOperationException("the cat is not being dragged");
    }

    [Benchmark]
    public override void Frame()
    {
        _tick++;
        _host.MouseMove(_catFrom + new Vector2(MathF.Sin(_tick * 0.03f) * 3, MathF.Abs(MathF.Sin(_tick * 0.11f)) * 0.8f));
        if (_tick % 20 == 0) _pond.SetWave(new Vector2(2.6f + (_tick / 20 % 8) * 0.5f, -2.9f), 1);
        StepAndCollect();
    }

    public static void Report()
    {
        foreach (bool jumper in new[] { true, false })
        {
            var b = new GardenBench { Jumper = jumper };
            b.Setup();
            FrameTimes.Report($"garden frame (six plants growing, the cat dragged, the pond rippling{(jumper ? ", a jumper" : "")})", "garden frame", b.Frame);
            b.Cleanup();
        }
    }
}
