using System.Numerics;
using Habiton.Engine;
using Habiton.Tools.Demos;
using Habiton.World;

namespace Habiton.Bench;

/// <summary>A place of boxes on the layers a drag meets, for the drag and drop-search benchmarks.</summary>
public static class BenchPlace
{
    private static readonly string[] LayerNames = { "Habiton_Interact", "Habiton_Space", "Habiton_Object", "Habiton_Move", "Habiton_Sit", "Habiton_Lie", "Habiton_Body_all", "Default" };

    /// <summary>A host of the game with a scene of a camera and <paramref name="count"/> boxes; <paramref name="clearColumn"/> keeps x within ±1.5 free.</summary>
    public static HeadlessHost Open(string name, int count, int seed, bool clearColumn, Action<SceneSpec> more)
    {
        var host = BenchGame.Create();
        host.Runtime.Definitions.RegisterScene(name, () =>
        {
            var scene = new SceneSpec(name);
            var rnd = new Random(seed);
            for (int i = 0; i < count; i++)
            {
                float x = rnd.NextSingle() * 36 - 18;
                if (clearColumn && MathF.Abs(x) < 1.5f) x += x < 0 ? -2 : 2;
                var at = new Vector3(x, rnd.NextSingle() * 7 - 3.5f, 0);
                var size = new Vector2(0.4f + rnd.NextSingle() * 2, 0.2f + rnd.NextSingle());
                bool trigger = i % 2 == 0;
                scene.Add(new NodeSpec("c" + i) { Position = at, Layer = LayerNames[i % LayerNames.Length] }
                    .With<BoxCollider2D>(b => { b.Size = size; b.IsTrigger = trigger; }));
            }
            more(scene);
            return scene;
        });
        host.LoadScene(name);
        return host;
    }

    /// <summary>The main camera with the camera move a drag pushes along.</summary>
    public static NodeSpec DragCamera() =>
        new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
            .With<ViewCamera>(c => c.OrthographicSize = 3.6f)
            .With<CameraMove>(m => { m.backgroundWidth = 4000; m.cam = m.Entity.GetComponent<ViewCamera>(); });

    /// <summary>"Local Parent" holding <paramref name="count"/> items in rows of 40 along the floor.</summary>
    public static NodeSpec Items(int count)
    {
        var local = new NodeSpec("Local Parent");
        for (int i = 0; i < count; i++)
        {
            int order = 10 + i % 40;
            var item = WorldDemoTemplates.Item(WorldDemoTemplates.Items[i % WorldDemoTemplates.Items.Length]);
            item.Position = new Vector3(i % 40 * 0.9f - 18, -2.2f + i / 40 * 1.1f, 0);
            item.Name += i;
            item.Set<SortingGroup>((g, _) => g.SortingOrder = order);
            local.Add(item);
        }
        return local;
    }

    /// <summary>Ties the loaded place's parents and camera to the game and takes hold of an item, as a child dragging it would.</summary>
    public static HabitonObject GripItem(HeadlessHost host)
    {
        var gd = HabitonGameData.Instance;
        gd.moveParent = Entity.Find("Move Parent");
        gd.localParent = Entity.Find("Local Parent");
        gd.cameraMove = Entity.Find("Main Camera")!.GetComponent<CameraMove>();
        host.Step(3);
        var item = gd.localParent!.Children[20].GetComponent<HabitonObject>()!;
        var grip = new Vector2(item.Entity.Position.X, item.Entity.Position.Y + 0.3f);
        host.MouseDown(grip); host.Step();
        host.MouseMove(grip + new Vector2(0.5f, 1)); host.Step();
        host.MouseMove(grip + new Vector2(0.6f, 1.5f)); host.Step();
        if (!item.isDrag) throw new InvalidOperationException("the item is not being dragged");
        return item;
    }
}
