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
}
