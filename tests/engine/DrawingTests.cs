/*
 * Checks what the render collector hands on for drawing, and how the camera maps between world and
 * screen. The tests build entities in an empty scene with a camera tagged MainCamera, let the
 * runtime's RenderCollector gather them, and then read either its LastOrder or the corners in a
 * RenderFrame. One test fixes the order rules by hand. Another reuses one collector over many
 * changing frames and compares its order with a fresh sort. The last does the same kind of reuse
 * for the corners of a single sprite.
 */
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
        // The parent is set without keeping the world position, so z is a depth relative to the
        // group.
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
        // The camera sits at z -10, so a larger z is farther away and comes earlier. At order 1,
        // loose-1-far (z 5) leads; groupLow and loose-1-near tie at z 0, and the group was made
        // first. The 99 counts only inside groupLow, so that sprite still comes before groupHigh's
        // 0, whose group has order 2.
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
        // The view is 2 * 3.6 = 7.2 units high, which on 720 pixels gives 100 pixels per unit. The
        // point lies one unit right of the camera, so x is 640 + 100 = 740, and y stays at the
        // centre, 360.
        Assert.Equal(740f, s.X, 2);
        Assert.Equal(360f, s.Y, 2);
        // The z passed in is a distance from the camera, so 10 in front of z -10 lands on world z
        // 0. Screen (0, 0) is the lower left corner, half a view away from the camera: 6.4 units
        // across and 3.6 down.
        var w = cam.ScreenToWorldPoint(new Vector3(0, 0, 10));
        Assert.Equal(1 - 6.4f, w.X, 3);
        Assert.Equal(2 - 3.6f, w.Y, 3);
        Assert.Equal(0f, w.Z, 3);
        Entity.Destroy(camE);
        Assert.Null(ViewCamera.Main);
    }
}

public class DrawingOrderTests
{
    [Fact]
    public void The_order_kept_from_frame_to_frame_matches_a_full_sort_while_orders_depths_groups_and_objects_change()
    {
        using var host = TestGame.InEmptyScene();
        new Entity("cam") { Tag = "MainCamera", Position = new System.Numerics.Vector3(0, 0, -10) }.AddComponent<ViewCamera>();
        // A fixed seed repeats the same run of changes, so a failure can be reproduced.
        var rnd = new Random(5);
        var sprite = new Sprite(new Texture(4, 4, "dot"));
        var groups = new List<SortingGroup>();
        for (int i = 0; i < 6; i++)
        {
            var g = new Entity("group" + i).AddComponent<SortingGroup>();
            g.SortingOrder = rnd.Next(-3, 3);
            groups.Add(g);
        }
        var inner = new Entity("inner").AddComponent<SortingGroup>();
        inner.Entity.SetParent(groups[0].Entity);
        var views = new List<SpriteView>();
        // Of ten equally likely draws, six pick an outer group, one the nested group and three
        // leave the sprite at the root. Two sprites in three keep depth 0, so many keys tie on
        // depth. The position is set after the parent, which makes it relative to that parent.
        SpriteView Make()
        {
            var e = new Entity("s");
            int where = rnd.Next(10);
            if (where < 6) e.SetParent(groups[where].Entity);
            else if (where == 6) e.SetParent(inner.Entity);
            var v = e.AddComponent<SpriteView>();
            v.Sprite = sprite;
            v.SortingOrder = rnd.Next(-4, 4);
            e.LocalPosition = new System.Numerics.Vector3(0, 0, rnd.Next(3) == 0 ? rnd.Next(-2, 3) : 0);
            views.Add(v);
            return v;
        }
        for (int i = 0; i < 300; i++) Make();
        var collector = host.Runtime.Service<RenderCollector>();
        // The frame and the collector live through the whole loop, so each round starts from the
        // order left by the one before.
        var frame = new RenderFrame();
        for (int f = 0; f < 60; f++)
        {
            // A few objects change order or depth, a few come and go, a group moves in front.
            for (int k = 0; k < 5; k++) views[rnd.Next(views.Count)].SortingOrder = rnd.Next(-4, 4);
            views[rnd.Next(views.Count)].Entity.LocalPosition = new System.Numerics.Vector3(0, 0, rnd.Next(-2, 3));
            var gone = views[rnd.Next(views.Count)];
            // A disabled view stays in the list, so a later round can pick it again and bring it
            // back.
            if (f % 3 == 0) { gone.Enabled = !gone.Enabled; }
            if (f % 4 == 0) Make();
            if (f % 7 == 0) groups[rnd.Next(groups.Count)].SortingOrder = rnd.Next(-3, 3);
            if (f == 30) { var big = views[rnd.Next(views.Count)]; big.SortingOrder = 1_000_000; } // beyond 16 bits: clamped, still ordered
            host.Step();
            collector.Collect(frame);

            var kept = collector.LastOrder.ToList();
            // Sorting a copy leaves the collector's own order untouched for the comparison.
            // List.Sort is not stable, so the match is dependable only while CompareKeys tells
            // different entries apart.
            var expected = kept.ToList();
            expected.Sort(RenderCollector.CompareKeys);
            Assert.Equal(views.Count(v => v.Enabled), kept.Count);
            Assert.Equal(expected, kept);
        }
    }
}

public class SpriteCornerTests
{
    [Fact]
    public void A_still_sprite_draws_where_it_is_after_its_parent_moves_its_picture_changes_or_it_flips()
    {
        using var host = TestGame.InEmptyScene();
        new Entity("cam") { Tag = "MainCamera", Position = new System.Numerics.Vector3(0, 0, -10) }.AddComponent<ViewCamera>();
        var parent = new Entity("parent");
        var e = new Entity("sprite");
        e.SetParent(parent, false);
        var v = e.AddComponent<SpriteView>();
        v.Sprite = new Sprite(new Texture(100, 100, "a"));
        var collector = host.Runtime.Service<RenderCollector>();
        var frame = new RenderFrame();
        // Collects again on each call and fails unless the first pass holds exactly one item.
        DrawItem Quad() { collector.Collect(frame); return frame.Passes[0].Items.ToArray().Single(); }

        var first = Quad();
        Assert.Equal(first.P0, Quad().P0); // nothing moved: the same corners
        parent.Position = new System.Numerics.Vector3(1, 0, 0);
        var moved = Quad();
        Assert.True(moved.P0.X > first.P0.X + 1);
        v.Sprite = new Sprite(new Texture(200, 100, "b"));
        var wider = Quad();
        // The new picture is 200 pixels wide instead of 100, so the quad should double; 1.9 leaves
        // room for rounding.
        Assert.True(wider.P1.X - wider.P0.X > 1.9f * (moved.P1.X - moved.P0.X));
        v.FlipX = true;
        var flipped = Quad();
        // A flip leaves the corners in place and swaps the texture coordinates, so the left edge
        // now reads what the right edge read.
        Assert.Equal(wider.P0, flipped.P0);
        Assert.Equal(wider.T1.X, flipped.T0.X);
    }
}
