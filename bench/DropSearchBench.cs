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
        _host = BenchPlace.Open("Bench.Search", 300, 5, clearColumn: true, scene =>
        {
            scene.Add(new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }.With<ViewCamera>());
            scene.Add(WorldDemoTemplates.Item(WorldDemoTemplates.Items[0]));
        });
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
