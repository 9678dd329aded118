using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tools.Demos;

/// <summary>The two-floor test places' camera: the place view, flung along a strip 30 wide, one floor up.</summary>
public static class DemoPlaceCamera
{
    /// <summary>The camera over the floors' touch catchers <paramref name="bg0"/> and <paramref name="bg1"/>.</summary>
    public static NodeSpec Build(NodeSpec bg0, NodeSpec bg1) =>
        new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
            .With<ViewCamera>(c => { c.OrthographicSize = PlaceView.OrthographicSize; c.Background = new Rgba(0.98f, 0.9f, 0.78f); })
            .With<Tamble.Module.Resolution.CameraAutoAspect>()
            .With<CameraMove>((m, refs) =>
            {
                m.backgroundWidth = 3000;
                m.floorMax = 1;
                m.cam = m.Entity.GetComponent<ViewCamera>();
                m.collider = new Entity?[] { refs.Of(bg0), refs.Of(bg1) };
            });

    /// <summary>
    /// A one-floor test place's camera over a strip <paramref name="width"/> wide, with the background
    /// that catches its drags: the lowest of all touch targets, so whatever stands in the place takes its taps first.
    /// </summary>
    public static (NodeSpec Camera, NodeSpec Background) Strip(float width, Rgba sky)
    {
        var background = new NodeSpec("Background") { Position = new Vector3(0, 0, 8) }
            .With<SortingGroup>(g => g.SortingOrder = -1000)
            .With<BoxCollider2D>(b => b.Size = new Vector2(width + 20, CameraMove.FloorHeight))
            .With<Tamble.Module.Input.UserInput>(u => u.useClick = true);
        var camera = new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
            .With<ViewCamera>(c => { c.OrthographicSize = PlaceView.OrthographicSize; c.Background = sky; })
            .With<Tamble.Module.Resolution.CameraAutoAspect>()
            .With<CameraMove>((m, refs) =>
            {
                m.backgroundWidth = width * 100;
                m.floorMax = 0;
                m.cam = m.Entity.GetComponent<ViewCamera>();
                m.collider = new Entity?[] { refs.Of(background) };
            });
        return (camera, background);
    }
}
