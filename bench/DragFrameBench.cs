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
            scene.Add(new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
                .With<ViewCamera>(c => c.OrthographicSize = 3.6f)
                .With<CameraMove>(m => { m.backgroundWidth = 4000; m.cam = m.Entity.GetComponent<ViewCamera>(); }));
            var local = new NodeSpec("Local Parent");
            for (int i = 0; i < 40; i++)
            {
                int order = 10 + i;
                var item = WorldDemoTemplates.Item(WorldDemoTemplates.Items[i % WorldDemoTemplates.Items.Length]);
                item.Position = new Vector3(i * 0.9f - 18, -2.2f, 0);
                item.Name += i;
                item.Set<SortingGroup>((g, _) => g.SortingOrder = order);
                local.Add(item);
            }
            scene.Add(local);
            scene.Add(new NodeSpec("Move Parent"));
        });
        var gd = HabitonGameData.Instance;
        gd.moveParent = Entity.Find("Move Parent");
        gd.localParent = Entity.Find("Local Parent");
        gd.cameraMove = Entity.Find("Main Camera")!.GetComponent<CameraMove>();
        _host.Step(3);
        _item = gd.localParent!.Children[20].GetComponent<HabitonObject>()!;
        var grip = new Vector2(_item.Entity.Position.X, _item.Entity.Position.Y + 0.3f);
        _host.MouseDown(grip); _host.Step();
        _host.MouseMove(grip + new Vector2(0.5f, 1)); _host.Step();
        _host.MouseMove(grip + new Vector2(0.6f, 1.5f)); _host.Step();
        if (!_item.isDrag) throw new InvalidOperationException("the item is not being dragged");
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
