/*
 * Steps a Rope and a WaterWave frame by frame and checks the numbers they compute. MakeRope and
 * Pond build them in code; Pond also runs the step that creates its columns, while a rope needs a
 * step from its test before its points can be used. A rope point holds its present and previous
 * position, and the gap between them acts as its speed. A water column holds a height, 1 at rest,
 * and a velocity that passes to its neighbours as a ripple.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;

namespace Habiton.Tests.Objects;

/// <summary>The hanging rope and the rippling water surface on the manual clock.</summary>
public class RopeAndWaterTests
{
    /// <summary>
    /// Without an end node the last point swings freely. hitLayer is a bit mask of layers, so 0
    /// touches nothing and layer 8 is written 1 &lt;&lt; 8.
    /// </summary>
    private static Rope MakeRope(Vector2 top, Entity? end = null, int hitLayer = 0)
    {
        var start = new Entity("Hook") { Position = new Vector3(top, 0) };
        var e = new Entity("Rope");
        var line = e.AddComponent<LineView>();
        var rope = new Rope { startTransform = start, endTransform = end, hitLayer = hitLayer, lineRenderer = line };
        e.AddComponent(rope);
        return rope;
    }

    [Fact]
    public void A_rope_at_rest_hangs_straight_down_with_its_spacing_and_swings_when_its_hook_moves()
    {
        using var host = WorldFixture.Place();
        var rope = MakeRope(new Vector2(1, 3));
        host.Step(60);
        for (int i = 0; i < rope.segments.Count; i++)
        {
            Assert.Equal(1, rope.segments[i].position.X, 4);
            // Gravity stretches each link a little between the relaxation passes.
            if (i > 0) Assert.InRange(Vector2.Distance(rope.segments[i].position, rope.segments[i - 1].position), 0.099f, 0.105f);
        }
        Assert.Equal(15, rope.lineRenderer!.PositionCount);
        Assert.Equal(new Vector3(1, 3, 0), rope.lineRenderer.GetPosition(0));
        rope.startTransform!.Position = new Vector3(1.5f, 3, 0);
        host.Step(3);
        var tail = rope.segments[^1].position;
        // The hook jumped half a unit, but the pull reaches the tail link by link, so after three
        // frames it must still be at least 0.05 behind.
        Assert.True(tail.X < 1.5f - 0.05f, "the end lags behind the hook");
        host.Step(600);
        Assert.True(MathF.Abs(rope.segments[^1].position.X - tail.X) > 0.05f);
    }

    [Fact]
    public void A_rope_pinned_at_both_ends_follows_both_nodes_and_sags_between_them()
    {
        using var host = WorldFixture.Place();
        var end = new Entity("Post") { Position = new Vector3(2, 3, 0) };
        var rope = MakeRope(new Vector2(1, 3), end);
        host.Step(120);
        Assert.Equal(new Vector2(1, 3), rope.segments[0].position);
        Assert.Equal(new Vector2(2, 3), rope.segments[^1].position);
        // Fifteen points 0.1 apart make a rope of 1.4 between nodes 1 apart. The spare length has
        // to hang, and point 7 is the middle one.
        Assert.True(rope.segments[7].position.Y < 2.8f);
    }

    [Fact]
    public void A_rope_point_pushed_into_a_collider_rests_on_its_surface_at_half_the_width_and_loses_its_speed()
    {
        using var host = WorldFixture.Place();
        var block = new Entity("Block") { Position = new Vector3(0, -1, 0), Layer = 8 };
        block.AddComponent<BoxCollider2D>().Size = new Vector2(4, 2);
        var rope = MakeRope(new Vector2(0, 0.5f), hitLayer: 1 << 8);
        host.Step();
        // The span refers straight to the list's own storage, so these writes change the rope
        // itself. It must not be used after the list has grown or shrunk.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(rope.segments);
        span[3].position = new Vector2(0.3f, -0.2f);
        span[3].previousPos = new Vector2(0.3f, 0.1f);
        rope.AdjustCollision();
        // The block reaches from y -2 to 0, so its top is at 0 and the point rests half a rope
        // width above it, at 0.05.
        Assert.Equal(0.05f, rope.segments[3].position.Y, 3);
        // Equal positions mean no speed; without this the point would be driven into the block
        // again on the next step.
        Assert.Equal(rope.segments[3].position, rope.segments[3].previousPos);
    }

    [Fact]
    public void A_box_moved_onto_a_resting_rope_pushes_it_out_of_its_nearest_side()
    {
        using var host = WorldFixture.Place();
        var rope = MakeRope(new Vector2(0, 3), hitLayer: 1 << 8);
        host.Step(30);
        var box = new Entity("Body") { Position = new Vector3(0.3f, 1.9f, 0), Layer = 8 };
        box.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        host.Step();
        // The box covers x -0.2 to 0.8 and y 1.4 to 2.4 with the rope at x 0. The left side is 0.2
        // away and the right 0.8, so points at that height must go out to the left.
        foreach (var s in rope.segments.Where(s => s.position.Y < 2.4f && s.position.Y > 1.4f))
            Assert.True(s.position.X <= -0.2f + 0.001f, $"{s.position} is still inside");
    }

    private static WaterWave Pond(HeadlessHost host, int columnCount = 10)
    {
        var e = new Entity("Pond");
        var mesh = e.AddComponent<MeshView>();
        var coll = e.AddComponent<BoxCollider2D>();
        var w = new WaterWave { meshFilter = mesh, coll = coll, order = 4, columnCount = columnCount };
        e.AddComponent(w);
        host.Step();
        return w;
    }

    // Eight columns two units wide are a quarter apart, so halves are exact.
    [Theory]
    [InlineData(0f, 4)]
    [InlineData(-1f, 0)]
    [InlineData(1f, 8)]
    [InlineData(-0.875f, 0)]  // 0.5 goes to 0
    [InlineData(-0.625f, 2)]  // 1.5 goes to 2
    [InlineData(-0.375f, 2)]  // 2.5 goes to 2
    [InlineData(0.125f, 4)]   // 4.5 goes to 4
    [InlineData(0.2f, 5)]
    [InlineData(-1.125f, 0)]  // -0.5 goes to 0, still on the surface
    [InlineData(1.2f, -1)]
    [InlineData(-1.2f, -1)]
    public void WorldToColumn_rounds_halves_to_even_and_gives_none_off_the_surface(float x, int column)
    {
        using var host = WorldFixture.Place();
        var w = Pond(host, 8);
        // The column is (x + 1) / 0.25, rounded: 0.2 gives 4.8 and so 5, while 1.2 gives 8.8, past
        // the last column 8, and so -1. The y of 7 is far above the water and has no effect.
        Assert.Equal(column, w.WorldToColumn(new Vector2(x, 7)));
    }

    [Fact]
    public void A_tap_in_the_middle_dips_column_5_and_the_ripple_spreads_to_both_sides_and_dies_away()
    {
        using var host = WorldFixture.Place();
        var w = Pond(host);
        // Ten gaps need eleven columns. Each column has two vertices, which makes 22, and each gap
        // two triangles of three indices, which makes 60.
        Assert.Equal(11, w.columns.Count);
        Assert.Equal(22, w.meshFilter!.Vertices.Length);
        Assert.Equal(60, w.meshFilter.Triangles.Length);
        Assert.Equal(4, w.meshFilter.SortingOrder);
        Assert.Equal(new Vector2(2, 1), w.coll!.Size);
        host.MouseDown(new Vector2(0, 0.5f));
        host.Step();
        host.MouseUp();
        // Either sign will do, since the push shows as speed before it shows as height.
        Assert.True(w.columns[5].height < 1 || w.columns[5].velocity < 0);
        host.StepSeconds(0.5f);
        Assert.NotEqual(1, w.columns[3].height, 5);
        // Columns 3 and 7 are equally far from the tapped column 5, so the ripple must reach both
        // alike.
        Assert.Equal(w.columns[3].height, w.columns[7].height, 4);
        // Vertices come in pairs, so the surface of column 5 is vertex 2 * 5 = 10.
        Assert.Equal(w.columns[5].height, w.meshFilter.Vertices[10].Y);
        host.StepSeconds(60);
        Assert.All(w.columns, c => Assert.Equal(1, c.height, 2));
    }

    [Fact]
    public void Something_dropped_off_the_surface_does_nothing()
    {
        using var host = WorldFixture.Place();
        var w = Pond(host);
        w.SetWave(new Vector3(5, 0.5f, 0), 1f);
        Assert.All(w.columns, c => Assert.Equal(0, c.velocity));
        w.SetWave(new Vector3(0.2f, 0.5f, 0), 0.5f);
        // Columns are 0.2 apart here, so x 0.2 is (0.2 + 1) / 0.2 = column 6. The strength given
        // becomes a downward speed, hence the minus.
        Assert.Equal(-0.5f, w.columns[6].velocity);
    }
}
