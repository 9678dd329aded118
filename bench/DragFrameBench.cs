using System.Numerics;
using BenchmarkDotNet.Attributes;
using Habiton.Engine;
using Habiton.Tools.Demos;
using Habiton.World;

namespace Habiton.Bench;

/// <summary>
/// One drag frame of an item over a place of 300 colliders and 40 items: the item's own drag step
/// (camera follow, drop search, characters reached), and the whole frame around it with the pointer
/// moving (the input manager's press bookkeeping, the move, contacts, the drag step, tweens).
/// </summary>
[MemoryDiagnoser]
public class DragFrameBench
{
    private HeadlessHost _host = null!;
    private HabitonObject _item = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchPlace.Open("Bench.Drag", 300, 11, clearColumn: false, scene =>
        {
            scene.Add(BenchPlace.DragCamera());
            scene.Add(BenchPlace.Items(40));
            scene.Add(new NodeSpec("Move Parent"));
        });
        _item = BenchPlace.GripItem(_host);
        for (int i = 0; i < 200; i++) DragFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Item drag step (follow, search, reach)")]
    public void DragStep()
    {
        var p = _item.Entity.Position;
        _item.Entity.Position = p with { X = p.X + ((_frame++ & 1) == 0 ? 0.01f : -0.01f) };
        _item.OnDrag(_item.Entity);
    }

    [Benchmark(Description = "Whole frame of a drag, 300 colliders, 40 items")]
    public void DragFrame()
    {
        // Near the middle of the screen, so the camera stays where it is.
        float dx = (_frame++ & 1) == 0 ? 0.02f : -0.02f;
        _host.MouseMove(new Vector2(dx, 0.8f));
        _host.Step();
    }
}
