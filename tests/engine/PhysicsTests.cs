/*
 * Checks the 2D physics queries and contact callbacks against layouts small enough to work out by
 * hand, and the broad phase against brute-force answers. The tests open an empty scene, place
 * colliders, and either ask Physics2D at once or step the host and read what small listener
 * components recorded. RaycastAll fills a list that tests reuse, so each call has to replace the
 * earlier hits; the order is by distance, then by creation. Queries have to see moves, switches
 * and scale changes without a step, while contact events come from stepping. Several expected
 * numbers rest on the default box, one unit wide and centred on its object.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class PhysicsTests
{
    /// <summary>
    /// Puts a collider of type T on a new object at the given place. Layer and position are set
    /// before the collider exists, and set runs last, on a collider that has already been added to
    /// an active object.
    /// </summary>
    private static T Make<T>(string name, Vector2 at, int layer = 0, Action<T>? set = null) where T : Collider2D, new()
    {
        var e = new Entity(name) { Layer = layer };
        e.Position = new Vector3(at, 0);
        var c = e.AddComponent<T>();
        set?.Invoke(c);
        return c;
    }

    private static List<string> Names(IEnumerable<RaycastHit2D> hits) => hits.Select(h => h.Collider.Name).ToList();

    [Fact]
    public void RaycastAll_returns_hits_nearest_first_with_points_and_distances()
    {
        using var host = TestGame.InEmptyScene();
        // The boxes and shapes are made in the order far, near, mid, so a result in creation order
        // would fail.
        Make<BoxCollider2D>("far", new Vector2(6, 0));
        Make<CircleCollider2D>("near", new Vector2(2, 0), set: c => c.Radius = 0.5f);
        // The triangle's left side stands upright at x = -0.5, so the ray meets it at 4 - 0.5 =
        // 3.5.
        Make<PolygonCollider2D>("mid", new Vector2(4, 0), set: c => c.Points = new[] { new Vector2(-0.5f, -1), new Vector2(0.5f, 0), new Vector2(-0.5f, 1) });
        Make<BoxCollider2D>("off the ray", new Vector2(4, 3));

        var hits = new List<RaycastHit2D>();
        int n = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 20, Physics2D.AllLayers, hits);

        Assert.Equal(3, n);
        Assert.Equal(new[] { "near", "mid", "far" }, Names(hits));
        Assert.Equal(1.5f, hits[0].Distance, 4);
        Assert.Equal(3.5f, hits[1].Distance, 4);
        Assert.Equal(5.5f, hits[2].Distance, 4);
        Assert.Equal(new Vector2(5.5f, 0), hits[2].Point);
        Assert.Equal(-1f, hits[2].Normal.X, 4);
    }

    [Fact]
    public void Ray_starting_inside_hits_at_distance_zero_and_zero_rays_are_point_tests()
    {
        using var host = TestGame.InEmptyScene();
        Make<BoxCollider2D>("own box", new Vector2(0, 0), set: b => b.Size = new Vector2(2, 2));
        Make<BoxCollider2D>("seat", new Vector2(0, -3));
        var hits = new List<RaycastHit2D>();

        // The ray starts inside the first box, which is reported at distance 0 with the origin as
        // its point. That box does not block the ray, which goes on to the seat below.
        Physics2D.RaycastAll(new Vector2(0.2f, 0.1f), -Vector2.UnitY, 10, -1, hits);
        Assert.Equal(new[] { "own box", "seat" }, Names(hits));
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(new Vector2(0.2f, 0.1f), hits[0].Point);

        // Zero length and zero direction: only what holds the origin.
        Physics2D.RaycastAll(new Vector2(0.2f, 0.1f), -Vector2.UnitY, 0, -1, hits);
        Assert.Equal(new[] { "own box" }, Names(hits));
        // Without a direction even an unlimited length is a point test, and the call finds what
        // covers (0, -3).
        Physics2D.RaycastAll(new Vector2(0, -3), Vector2.Zero, float.PositiveInfinity, -1, hits);
        Assert.Equal(new[] { "seat" }, Names(hits));
        Physics2D.RaycastAll(new Vector2(5, 5), Vector2.Zero, 10, -1, hits);
        Assert.Empty(hits);
    }

    [Fact]
    public void Equal_distances_come_in_creation_order_and_masks_triggers_and_disabled_colliders_follow_the_rules()
    {
        using var host = TestGame.InEmptyScene();
        int sit = Layers.NameToLayer("Habiton_Sit"), lie = Layers.NameToLayer("Habiton_Lie"), obj = Layers.NameToLayer("Habiton_Object");
        // Both boxes stand at x = 3, so the ray meets them at 2.5 alike. The one held in second is
        // created first and must come first; sorting by name would reverse the expected list.
        var second = Make<BoxCollider2D>("b first made", new Vector2(3, 0), sit);
        var first = Make<BoxCollider2D>("a second made", new Vector2(3, 0), lie, c => c.IsTrigger = true);
        var other = Make<BoxCollider2D>("object", new Vector2(5, 0), obj);
        var off = Make<BoxCollider2D>("disabled", new Vector2(1, 0), sit);
        off.Enabled = false;
        // The child's collider stays enabled; it drops out of the queries because its parent is
        // inactive.
        var parent = new Entity("hidden parent");
        var child = Make<BoxCollider2D>("under inactive", new Vector2(2, 0), sit);
        child.Entity.SetParent(parent);
        parent.SetActive(false);

        var hits = new List<RaycastHit2D>();
        Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, Layers.Mask("Habiton_Sit", "Habiton_Lie"), hits);
        Assert.Equal(new[] { "b first made", "a second made" }, Names(hits));

        Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, Layers.Mask("Habiton_Object"), hits);
        Assert.Equal(new[] { "object" }, Names(hits));

        // Switching back on brings them back.
        off.Enabled = true;
        parent.SetActive(true);
        // The fronts lie at 0.5, 1.5, 2.5 and 2.5. The box named object starts at 4.5, past the
        // length of 4, so it is missing although the mask lets it in.
        Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 4, -1, hits);
        Assert.Equal(new[] { "disabled", "under inactive", "b first made", "a second made" }, Names(hits));

        Assert.False(child.OverlapPoint(new Vector2(2, 0)) && !child.IsActiveAndEnabled);
        off.Enabled = false;
        Assert.False(off.OverlapPoint(new Vector2(1, 0)));
        off.Enabled = true;
        Assert.True(off.OverlapPoint(new Vector2(1, 0)));

        // A limited ray stops short; an unsimulated body hides its colliders.
        Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 1.4f, -1, hits);
        Assert.Equal(new[] { "disabled" }, Names(hits));
        // The body sits on the same object as the collider, so switching off its simulation takes
        // the collider out of queries at once, even though the collider itself is still enabled.
        var body = off.Entity.AddComponent<RigidBody2D>();
        body.Simulated = false;
        Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 1.4f, -1, hits);
        Assert.Empty(hits);
        _ = first; _ = second; _ = other;
    }

    [Fact]
    public void Colliders_follow_their_object_scale_rotation_and_offset_at_once()
    {
        using var host = TestGame.InEmptyScene();
        // At scale 1 the box covers x from 0.5 to 1.5. Doubling the x scale stretches size and
        // offset alike, giving 1 to 3, and the quarter turn swings that span onto the y axis.
        var box = Make<BoxCollider2D>("box", new Vector2(0, 0), set: b => { b.Size = new Vector2(1, 1); b.Offset = new Vector2(1, 0); });
        Assert.True(box.OverlapPoint(new Vector2(1.4f, 0)));
        box.Entity.LocalScale = new Vector3(2, 1, 1);
        Assert.True(box.OverlapPoint(new Vector2(2.9f, 0)));
        Assert.False(box.OverlapPoint(new Vector2(0.9f, 0)));
        box.Entity.LocalAngle = 90;
        Assert.True(box.OverlapPoint(new Vector2(0, 2.9f)));

        var circle = Make<CircleCollider2D>("circle", new Vector2(10, 0), set: c => c.Radius = 0.5f);
        // A circle stays a circle under uneven scale and takes the larger factor: 0.5 × 3 = 1.5,
        // so it reaches x = 11.5.
        circle.Entity.LocalScale = new Vector3(1, 3, 1);
        Assert.True(circle.OverlapPoint(new Vector2(11.4f, 0)));

        // Moved this frame: the query sees the new place.
        circle.Entity.Position = new Vector3(20, 0, 0);
        Assert.Equal(circle, Physics2D.OverlapPoint(new Vector2(20.5f, 0), -1));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10, 0), -1));
    }

    [Fact]
    public void Concave_polygons_and_edges_answer_points_and_rays()
    {
        using var host = TestGame.InEmptyScene();
        // A "U": the notch between the arms is outside.
        var u = Make<PolygonCollider2D>("u", Vector2.Zero, set: p => p.Points = new[]
        {
            new Vector2(-2, 0), new Vector2(2, 0), new Vector2(2, 3), new Vector2(1, 3), new Vector2(1, 1), new Vector2(-1, 1), new Vector2(-1, 3), new Vector2(-2, 3),
        });
        Assert.True(u.OverlapPoint(new Vector2(-1.5f, 2.5f)));
        Assert.False(u.OverlapPoint(new Vector2(0, 2)));
        // The ray starts in the notch, where a convex hull would give a hit at distance 0, and
        // meets the inner side of the right arm at x = 1.
        var hit = Physics2D.Raycast(new Vector2(0, 2), Vector2.UnitX, 5, -1);
        Assert.Equal(1f, hit.Distance, 4);

        var line = Make<EdgeCollider2D>("floor line", new Vector2(0, -5), set: e => e.Points = new[] { new Vector2(-3, 0), new Vector2(3, 0) });
        // The U has nothing below y = 0, so going down from y = -2 the ray first meets the line at
        // y = -5, 3 away.
        var down = Physics2D.Raycast(new Vector2(0.5f, -2), -Vector2.UnitY, 20, -1);
        Assert.Equal(line, down.Collider);
        Assert.Equal(3f, down.Distance, 4);
    }

    [Fact]
    public void Circle_cast_of_distance_zero_returns_overlaps_with_point_and_normal()
    {
        using var host = TestGame.InEmptyScene();
        Make<BoxCollider2D>("wall", new Vector2(2, 0), set: b => b.Size = new Vector2(2, 2));
        // The circle reaches x = 0.5 and the wall starts at 1. From 0.6 it reaches 1.1 and
        // overlaps, and the reported point then lies on the wall's face, not at the circle's
        // centre.
        var none = Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX, 0, -1);
        Assert.False(none.IsHit);

        var hit = Physics2D.CircleCast(new Vector2(0.6f, 0), 0.5f, Vector2.UnitX, 0, -1);
        Assert.True(hit.IsHit);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(1f, hit.Point.X, 4);
        Assert.Equal(-1f, hit.Normal.X, 4);

        // The distance is the path of the centre, which stops one radius short of the face, at x =
        // 0.5: 0.5 - (-3) = 3.5.
        var swept = Physics2D.CircleCast(new Vector2(-3, 0), 0.5f, Vector2.UnitX, 10, -1);
        Assert.Equal(3.5f, swept.Distance, 3);
    }

    /// <summary>
    /// Keeps contact events in the order they arrive, each with the other collider's name, so a
    /// test can check the order as well as the count.
    /// </summary>
    private sealed class ContactLog : Component
    {
        public readonly List<string> Seen = new();
        protected override void OnContactBegin(Contact2D c) => Seen.Add("begin " + c.Other.Name);
        protected override void OnContactStay(Contact2D c) => Seen.Add("stay " + c.Other.Name);
        protected override void OnContactEnd(Contact2D c) => Seen.Add("end " + c.Other.Name);
    }

    [Fact]
    public void Dragging_a_trigger_across_another_raises_begin_stay_and_end_on_both_without_bodies()
    {
        using var host = TestGame.InEmptyScene();
        var item = Make<BoxCollider2D>("item", new Vector2(-3, 0), Layers.NameToLayer("Habiton_Object"), b => b.IsTrigger = true);
        var head = Make<CircleCollider2D>("head", new Vector2(0, 0), Layers.NameToLayer("Habiton_Body_head"), c => c.IsTrigger = true);
        var itemLog = item.Entity.AddComponent<ContactLog>();
        var headLog = head.Entity.AddComponent<ContactLog>();

        host.Step(2);
        Assert.Empty(itemLog.Seen);
        // Steps of 0.5 are exact in binary, so the loop takes 13 positions and does include x = 3,
        // by which the item has left the head and the end must have been raised.
        for (float x = -3; x <= 3; x += 0.5f) { item.Entity.Position = new Vector3(x, 0, 0); host.Step(); }

        Assert.Equal("begin head", itemLog.Seen[0]);
        Assert.Equal("end head", itemLog.Seen[^1]);
        Assert.Single(itemLog.Seen, s => s.StartsWith("begin"));
        Assert.Single(itemLog.Seen, s => s.StartsWith("end"));
        Assert.Contains("stay head", itemLog.Seen);
        // With the names blanked out the logs must match entry for entry: both sides hear the same
        // events in the same order.
        Assert.Equal(itemLog.Seen.Select(s => s.Replace("head", "X")), headLog.Seen.Select(s => s.Replace("item", "X")));
    }

    [Fact]
    public void Layer_matrix_and_disabling_decide_contacts()
    {
        using var host = TestGame.InEmptyScene();
        int a = Layers.NameToLayer("Habiton_Space"), b = Layers.NameToLayer("Habiton_Move");
        var one = Make<BoxCollider2D>("one", Vector2.Zero, a);
        var two = Make<BoxCollider2D>("two", new Vector2(0.5f, 0), b);
        var log = one.Entity.AddComponent<ContactLog>();
        Physics2D.SetLayerCollision(a, b, false);
        // The boxes overlap from the start, so it is the layer matrix that has to keep them
        // silent.
        host.Step(3);
        Assert.Empty(log.Seen);

        Physics2D.SetLayerCollision(a, b, true);
        host.Step();
        // Exactly one entry is expected: allowing the pair raises a begin on the next step, with
        // no stay beside it.
        Assert.Equal(new[] { "begin two" }, log.Seen);
        two.Enabled = false;
        host.Step();
        Assert.Equal("end two", log.Seen[^1]);
    }

    [Fact]
    public void Dynamic_bodies_fall_and_unsimulated_ones_stay()
    {
        using var host = TestGame.InEmptyScene();
        var falling = new Entity("falling").AddComponent<RigidBody2D>();
        var held = new Entity("held").AddComponent<RigidBody2D>();
        held.Simulated = false;
        var kinematic = new Entity("kinematic").AddComponent<RigidBody2D>();
        // A kinematic body ignores gravity and follows its velocity, so after one second it is at
        // x = 1 and still at y = 0.
        kinematic.BodyType = RigidbodyType2D.Kinematic;
        kinematic.Velocity = new Vector2(1, 0);
        host.StepSeconds(1);
        Assert.True(falling.Entity.Position.Y < -3);
        Assert.Equal(0, held.Entity.Position.Y);
        Assert.Equal(0, kinematic.Entity.Position.Y);
        Assert.Equal(1f, kinematic.Entity.Position.X, 1);
    }
}

public class PhysicsMovingTests
{
    [Fact]
    public void A_collider_that_keeps_moving_then_rests_is_found_all_along()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("mover");
        var box = e.AddComponent<BoxCollider2D>();
        var hits = new List<RaycastHit2D>();
        // The box moves during the first 40 frames and then rests at x = 3.9 for 80 more, so the
        // queries meet it both moving and settled.
        for (int i = 0; i < 120; i++)
        {
            if (i < 40) e.Position = new Vector3(i * 0.1f, 0, 0);
            host.Step();
            float x = Math.Min(i, 39) * 0.1f;
            Physics2D.RaycastAll(new Vector2(x, 5), -Vector2.UnitY, 10, -1, hits);
            Assert.Single(hits);
            Assert.Equal(4.5f, hits[0].Distance, 3);
            // This point lies half a unit outside the box. Once the box is under way it was inside
            // some frames earlier, so an entry left behind at an old place would show up here.
            Assert.Null(Physics2D.OverlapPoint(new Vector2(x - 1, 0), -1));
        }
        box.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3.9f, 0), -1));
    }
}

public class CircleCastSweepTests
{
    [Fact]
    public void A_wide_circle_sweep_finds_a_thin_post_off_its_centre_line()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("post");
        e.Position = new Vector3(5, 0.5f, 0);
        e.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 0.1f);
        // The centre line passes below the post, whose lower near corner is (4.95, 0.45). A circle
        // of radius 1 touches that corner at 4.95 - √(1 - 0.45²), about 4.06. With radius 0.3 the
        // sweep stays under 0.45 and misses.
        var hit = Physics2D.CircleCast(Vector2.Zero, 1, Vector2.UnitX, 10, -1);
        Assert.True(hit.IsHit);
        Assert.True(hit.Distance > 3.9f && hit.Distance < 4.2f, $"distance {hit.Distance}");
        Assert.False(Physics2D.CircleCast(Vector2.Zero, 0.3f, Vector2.UnitX, 10, -1).IsHit);
    }
}

/// <summary>
/// The incremental broad phase against a brute-force answer: a crowd of colliders that move, rest,
/// follow moving parents, switch off and on, change layer and leave the simulation, checked every step.
/// </summary>
public class PhysicsIncrementalTests
{
    /// <summary>
    /// Checks each contact as its events arrive: one begin, then stays, then one end. The
    /// collections are static, so all instances in the crowd write to the same two. An entry is
    /// (own collider, other collider), so a touching pair is held twice, once from each side.
    /// </summary>
    private sealed class PairLog : Component
    {
        public static readonly HashSet<(Collider2D, Collider2D)> Touching = new();
        public static readonly List<string> Faults = new();
        protected override void OnContactBegin(Contact2D c) { if (!Touching.Add((c.Collider, c.Other))) Faults.Add("begin twice " + c.Collider.Name); }
        protected override void OnContactStay(Contact2D c) { if (!Touching.Contains((c.Collider, c.Other))) Faults.Add("stay without begin " + c.Collider.Name); }
        protected override void OnContactEnd(Contact2D c) { if (!Touching.Remove((c.Collider, c.Other))) Faults.Add("end without begin " + c.Collider.Name); }
    }

    [Fact]
    public void Contacts_and_rays_match_a_brute_force_answer_while_a_crowd_moves_rests_and_switches()
    {
        using var host = TestGame.InEmptyScene();
        // Static collections outlast a single run and would carry old pairs into this one.
        PairLog.Touching.Clear(); PairLog.Faults.Clear();
        Clock.FixedDeltaTime = 1f / 120; // at least one physics step in every frame
        // The fixed seed gives the same crowd and the same moves in each run, so a failing step
        // can be reproduced.
        var rnd = new Random(11);
        var colliders = new List<Collider2D>();
        var parents = new List<Entity>();
        for (int i = 0; i < 6; i++) parents.Add(new Entity("parent" + i) { Position = new Vector3(rnd.Next(-8, 8), rnd.Next(-4, 4), 0) });
        for (int i = 0; i < 160; i++)
        {
            var e = new Entity("c" + i) { Layer = rnd.Next(0, 3) };
            // Sixteen of the 160 colliders hang under the six parents. Further down ten objects
            // get a static body, which gives the Simulated switch something to act on.
            if (i % 10 == 0) e.SetParent(parents[i / 10 % parents.Count]);
            e.Position = new Vector3(rnd.NextSingle() * 20 - 10, rnd.NextSingle() * 10 - 5, 0);
            Collider2D c = i % 2 == 0 ? e.AddComponent<BoxCollider2D>() : e.AddComponent<CircleCollider2D>();
            if (i % 17 == 0) e.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Static;
            e.AddComponent<PairLog>();
            colliders.Add(c);
        }
        Physics2D.SetLayerCollision(1, 2, false);
        var hits = new List<RaycastHit2D>();

        for (int step = 0; step < 150; step++)
        {
            // A few keep moving, a parent drags its children, and now and then something switches.
            for (int k = 0; k < 8; k++) colliders[k * 7 % colliders.Count].Entity.Position += new Vector3(rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f, 0) * 0.6f;
            // A parent moves every sixth step, and as six is even it keeps one sign: even parents
            // climb and odd ones sink. Over 150 steps each moves 25 times, ending 7.5 to the right
            // and 5 up or down.
            parents[step % parents.Count].Position += new Vector3(0.3f, step % 2 == 0 ? 0.2f : -0.2f, 0);
            var pick = colliders[rnd.Next(colliders.Count)];
            // At most one collider is switched per step. A remainder of 4 has no case, and the
            // body and box cases do nothing when the pick is of another kind.
            switch (step % 5)
            {
                case 0: pick.Enabled = !pick.Enabled; break;
                case 1: pick.Entity.Layer = rnd.Next(0, 3); break;
                case 2 when pick.Entity.GetComponent<RigidBody2D>() is { } body: body.Simulated = !body.Simulated; break;
                case 3: if (pick is BoxCollider2D box) box.Size = new Vector2(0.5f + rnd.NextSingle() * 2, 1); break;
            }
            // From here on, pairs across layers 1 and 2 that already overlap have to begin without
            // having moved.
            if (step == 70) Physics2D.SetLayerCollision(1, 2, true);
            host.Step();

            // The loops visit both (a, b) and (b, a), which matches the two entries PairLog holds
            // for one touching pair.
            var expected = new HashSet<(Collider2D, Collider2D)>();
            foreach (var a in colliders)
            foreach (var b in colliders)
            {
                if (ReferenceEquals(a, b) || !a.Participates || !b.Participates) continue;
                if (!Physics2D.GetLayerCollision(a.Entity.Layer, b.Entity.Layer)) continue;
                // The shapes are brought up to date before they are compared, so that the
                // reference answer reflects the moves made in this step.
                a.SyncNow(); b.SyncNow();
                if (a.Shape.Overlaps(b.Shape)) expected.Add((a, b));
            }
            Assert.Empty(PairLog.Faults);
            Assert.True(expected.SetEquals(PairLog.Touching), $"step {step}: {expected.Count} touching expected, {PairLog.Touching.Count} reported");

            // A ray across the crowd sees exactly what a one-by-one test sees, in the same order rules.
            var origin = new Vector2(-12, rnd.NextSingle() * 8 - 4);
            Physics2D.RaycastAll(origin, Vector2.UnitX, 30, Physics2D.AllLayers, hits);
            var brute = colliders.Where(c => c.Participates && c.Shape.RayCast(origin, Vector2.UnitX, 30, 0, out _, out _)).ToHashSet();
            Assert.True(brute.SetEquals(hits.Select(h => h.Collider)), $"step {step}: ray saw {hits.Count}, expected {brute.Count}");
            for (int i = 1; i < hits.Count; i++) Assert.True(hits[i - 1].Distance <= hits[i].Distance);
        }
        // Guards against a run that passes because both answers are empty.
        Assert.True(PairLog.Touching.Count > 0);
    }
}

public class BroadPhaseEdgeTests
{
    [Fact]
    public void Rays_along_cell_lines_through_corners_from_far_away_and_onto_huge_colliders_miss_nothing()
    {
        using var host = TestGame.InEmptyScene();
        var all = new List<Collider2D>();
        // Also adds the box to all, from which the brute-force answer is taken; a collider missing
        // there would make a correct hit look like a wrong one.
        Collider2D Box(Vector2 at, Vector2 size)
        {
            var e = new Entity("box") { Position = new Vector3(at, 0) };
            var b = e.AddComponent<BoxCollider2D>();
            b.Size = size;
            all.Add(b);
            return b;
        }
        Box(new Vector2(1.5f, 0.5f), new Vector2(1, 1));          // corner exactly on a cell corner (2, 1)
        Box(new Vector2(2.5f, 1.5f), new Vector2(1, 1));          // its diagonal neighbour, corner to corner
        Box(new Vector2(4, -3), new Vector2(0.001f, 0.001f));     // a speck on a cell line
        Box(new Vector2(0, -40), new Vector2(400, 2));            // wider than any cell span: the big list
        Box(new Vector2(-3.5f, 6), new Vector2(1, 1));
        Box(new Vector2(5000, 5000), new Vector2(1, 1));          // far from the rest
        var circle = new Entity("round") { Position = new Vector3(-6, -6, 0) }.AddComponent<CircleCollider2D>();
        all.Add(circle);

        var rays = new (Vector2 From, Vector2 Dir, float Length)[]
        {
            (new Vector2(0, -1), Vector2.Normalize(new Vector2(1, 1)), 10), // through the corner (2, 1) where the boxes meet
            (new Vector2(2 - 5e-6f, -10), Vector2.UnitY, 30),                // a hair left of the cell line x = 2, touching the box right of it
            (new Vector2(-100, -3), Vector2.UnitX, float.PositiveInfinity), // from far outside, unlimited
            (new Vector2(4, 100), -Vector2.UnitY, float.PositiveInfinity),  // down onto the speck and the wide floor
            (new Vector2(0, 0), Vector2.Normalize(new Vector2(1, 1)), float.PositiveInfinity), // out to the far box
            (new Vector2(-6, -6), Vector2.Zero, 5),                          // a point test inside the circle
            (new Vector2(-3.5f, 6), -Vector2.UnitX, 0),                      // zero length inside a box
        };
        var hits = new List<RaycastHit2D>();
        foreach (var (from, dir, length) in rays)
        {
            Physics2D.RaycastAll(from, dir, length, Physics2D.AllLayers, hits);
            // The single-shape test gets a finite length in place of infinity. 100000 is ample, as
            // the far box lies about 7071 from the origin.
            float max = float.IsPositiveInfinity(length) ? 100000 : length;
            // Mirrors the rule for RaycastAll: without a direction or a length, a shape counts
            // when it contains the starting point.
            var expected = all.Where(c => dir == Vector2.Zero || length == 0
                ? c.Shape.Contains(from)
                : c.Shape.RayCast(from, dir, max, 0, out _, out _)).ToHashSet();
            Assert.True(expected.Count > 0, $"ray from {from} should hit something");
            Assert.True(expected.SetEquals(hits.Select(h => h.Collider)), $"ray from {from} towards {dir}: {hits.Count} hits, {expected.Count} expected");
        }
        // A huge collider is found by point tests and pair searches too.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(150, -40), -1));
    }

    [Fact]
    public void A_body_falling_far_away_leaves_no_trail_of_cells_and_long_casts_still_find_what_is_near()
    {
        using var host = TestGame.InEmptyScene();
        var near = new Entity("near") { Position = new Vector3(3, 0, 0) }.AddComponent<BoxCollider2D>();
        var faller = new Entity("faller").AddComponent<CircleCollider2D>();
        faller.Entity.AddComponent<RigidBody2D>();
        // Taken before the fall. A grid that kept a cell for each place passed would grow far
        // beyond the allowance of two.
        int cellsAtStart = Physics2D.World.GridCells;
        host.StepSeconds(20); // about two kilometres down
        Assert.True(faller.Entity.Position.Y < -1500);
        Assert.InRange(Physics2D.World.GridCells, 1, cellsAtStart + 2);

        var hit = Physics2D.CircleCast(new Vector2(-5, 0), 0.2f, Vector2.UnitX, float.PositiveInfinity, -1);
        Assert.Same(near, hit.Collider);
        Assert.Same(near, Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX, float.PositiveInfinity, -1).Collider);
        // The ray runs down x = 0, clear of the near box that begins at 2.5, and must reach a body
        // more than 1500 units below.
        var down = Physics2D.Raycast(new Vector2(0, 10), -Vector2.UnitY, float.PositiveInfinity, -1);
        Assert.Same(faller, down.Collider);
    }
}

public class ContactHearingTests
{
    /// <summary>
    /// Has no stay handler, so its log shows whether begin and end arrive without one.
    /// </summary>
    private sealed class BeginEnd : Component
    {
        public readonly List<string> Seen = new();
        protected override void OnContactBegin(Contact2D c) => Seen.Add("begin " + c.Other.Name);
        protected override void OnContactEnd(Contact2D c) => Seen.Add("end " + c.Other.Name);
    }

    private sealed class StayOnly : Component
    {
        public int Stays;
        protected override void OnContactStay(Contact2D c) => Stays++;
    }

    [Fact]
    public void Begin_and_end_reach_objects_that_only_hear_those_and_stays_reach_objects_added_later()
    {
        using var host = TestGame.InEmptyScene();
        Clock.FixedDeltaTime = 1f / 60;
        var a = new Entity("a").AddComponent<BoxCollider2D>();
        var b = new Entity("b") { Position = new System.Numerics.Vector3(0.5f, 0, 0) }.AddComponent<BoxCollider2D>();
        var log = a.Entity.AddComponent<BeginEnd>();
        host.Step(5);
        Assert.Equal(new[] { "begin b" }, log.Seen);

        // A stay listener that arrives while the pair rests hears it every step from then on.
        var stays = b.Entity.AddComponent<StayOnly>();
        host.Step(5);
        // Five frames should bring about five stays. The range forgives one more or fewer, since
        // frames and fixed steps need not line up.
        Assert.InRange(stays.Stays, 4, 6);
        stays.Enabled = false;
        int before = stays.Stays;
        host.Step(3);
        Assert.Equal(before, stays.Stays);

        // The pair has rested for many steps by now, and the listener without a stay handler must
        // still be told that it parted.
        b.Entity.Position = new System.Numerics.Vector3(5, 0, 0);
        host.Step(2);
        Assert.Equal(new[] { "begin b", "end b" }, log.Seen);
    }
}
