using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class DrawingTests
{
    [Fact]
    public void Drawing_order_follows_groups_then_order_then_depth_then_hierarchy()
    {
        using var host = TestGame.InEmptyScene();
        var cam = new Entity("cam") { Tag = "MainCamera", LocalPosition = new Vector3(0, 0, -10) };
        cam.AddComponent<ViewCamera>();
        var tex = new Texture(4, 4, "t");
        Entity Sprite(string name, int order, Entity? parent = null, float z = 0)
        {
            var e = new Entity(name) { LocalPosition = new Vector3(0, 0, z) };
            if (parent is not null) e.SetParent(parent, false);
            var v = e.AddComponent<SpriteView>();
            v.Sprite = new Sprite(tex, name);
            v.SortingOrder = order;
            return e;
        }
        var groupLow = new Entity("groupLow"); groupLow.AddComponent<SortingGroup>().SortingOrder = 1;
        var groupHigh = new Entity("groupHigh"); groupHigh.AddComponent<SortingGroup>().SortingOrder = 2;
        Sprite("low-inner-99", 99, groupLow);
        Sprite("high-inner-0", 0, groupHigh);
        Sprite("loose-1-far", 1, z: 5);
        Sprite("loose-1-near", 1, z: 0);
        Sprite("loose-0-a", 0);
        Sprite("loose-0-b", 0);
        Sprite("loose-3", 3);

        host.Render();
        var order = host.Runtime.Service<RenderCollector>().LastOrder.Select(r => r.Entity.Name).ToArray();
        Assert.Equal(new[] { "loose-0-a", "loose-0-b", "loose-1-far", "low-inner-99", "loose-1-near", "high-inner-0", "loose-3" }, order);
    }

    [Fact]
    public void Camera_maps_world_to_screen_and_back_at_100_pixels_per_unit()
    {
        using var host = TestGame.InEmptyScene();
        var camE = new Entity("cam") { Tag = "MainCamera", LocalPosition = new Vector3(1, 2, -10) };
        var cam = camE.AddComponent<ViewCamera>();
        cam.OrthographicSize = 3.6f;
        Assert.Same(cam, ViewCamera.Main);
        var s = cam.WorldToScreenPoint(new Vector3(2, 2, 0));
        Assert.Equal(740f, s.X, 2);
        Assert.Equal(360f, s.Y, 2);
        var w = cam.ScreenToWorldPoint(new Vector3(0, 0, 10));
        Assert.Equal(1 - 6.4f, w.X, 3);
        Assert.Equal(2 - 3.6f, w.Y, 3);
        Assert.Equal(0f, w.Z, 3);
        Entity.Destroy(camE);
        Assert.Null(ViewCamera.Main);
    }
}
