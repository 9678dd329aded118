using System.Numerics;
using BenchmarkDotNet.Attributes;
using Habiton.Engine;
using Habiton.Tools.Demos;
using Habiton.World;

namespace Habiton.Bench;

/// <summary>
/// One full drop search of a dragged item per drag frame (the arc fan, the vertical fan and, with
/// nothing below, the floor search with its 360-ray sweep) in a place of 300 colliders.
/// </summary>
[MemoryDiagnoser]
public class DropSearchBench
{
    private HeadlessHost _host = null!;
    private HabitonObject _item = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoTraces = false;
        _host = HeadlessHost.Create(HabitonGame.Assemblies);
        HabitonGame.Configure(_host.Runtime);
        _host.Runtime.Definitions.RegisterScene("Bench.Search", () =>
        {
            var scene = new SceneSpec("Bench.Search");
            scene.Add(new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }.With<ViewCamera>());
            var rnd = new Random(5);
            string[] layers = { "Habiton_Interact", "Habiton_Space", "Habiton_Object", "Habiton_Move", "Habiton_Sit", "Habiton_Lie", "Habiton_Body_all", "Default" };
            for (int i = 0; i < 300; i++)
            {
                // Keep a clear column around the item, so every search ends in the full floor sweep.
                float x = rnd.NextSingle() * 36 - 18;
                if (MathF.Abs(x) < 1.5f) x += x < 0 ? -2 : 2;
                var at = new Vector3(x, rnd.NextSingle() * 7 - 3.5f, 0);
                var size = new Vector2(0.4f + rnd.NextSingle() * 2, 0.2f + rnd.NextSingle());
                scene.Add(new NodeSpec("c" + i) { Position = at, Layer = layers[i % layers.Length] }
                    .With<BoxCollider2D>(b => { b.Size = size; b.IsTrigger = i % 2 == 0; }));
            }
            scene.Add(WorldDemoTemplates.Item(WorldDemoTemplates.Items[0]));
            return scene;
        });
        _host.LoadScene("Bench.Search");
        _host.Step(3);
        _item = Entity.FindFirst<HabitonObject>()!;
        for (int i = 0; i < 200; i++) Search();
        if (_item.coll is null) throw new InvalidOperationException("the search found no floor");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "CheckSpace: arc, vertical fan, 360-ray sweep; 300 colliders")]
    public void Search()
    {
        _item.Entity.Position = new Vector3((_frame++ & 1) == 0 ? 0.01f : -0.01f, 0.5f, 0);
        _item.CheckSpace();
    }
}
