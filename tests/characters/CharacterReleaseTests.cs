/*
 * Drives a body's drag and release over small collider layouts and checks where it comes to rest.
 * The usual path is to place a host and a body, build the layout, step a frame, then call OnDrag,
 * which picks a target into coll, and OnRelease, which uses and clears it. Parent, pose and
 * position are read after Settle, because the move to a target goes on after OnRelease returns.
 * Two tests skip the drag and call GetMovePoint or OnReleaseMove directly. The body reaches the
 * shelf and the drag parent through the shared HabitonGameData instance.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using P = Habiton.Characters.BodyBehaviourDefine;

namespace Habiton.Tests.Characters;

/// <summary>
/// Letting a dragged adult go (feet at x, y 0; seat anchor 0.95 and neck above them) over small layouts:
/// where it ends, its parent, pose, drawing order and the anchor that was placed.
/// </summary>
public class CharacterReleaseTests
{
    /// <summary>
    /// A null Order, AnchorX, AnchorY or Turn is not checked, and Asleep false means sleep is not
    /// checked, not that the body must be awake. Anchor is an index into parentPart, and -1
    /// measures the body's own position, its feet.
    /// </summary>
    public sealed record Case(string Name, float X, Action Layout, string Parent, P Pose, int? Order = null, int Anchor = -1, float? AnchorX = null, float? AnchorY = null, bool Asleep = false, float? Turn = null)
    {
        /// <summary>
        /// Replaces the record's generated text, so that a case prints as its name alone.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The zone is centred at y 0.8, and that centre, not its top edge at 0.85, is the height the
    /// lying cases expect for the anchor.
    /// </summary>
    private static SpaceLieComponent Bed(string name, bool point, LieType type) =>
        LivingFixture.Zone<SpaceLieComponent>(name, "Habiton_Lie", new Vector2(0, 0.8f), new Vector2(3, 0.1f), z => { z.isPoint = point; z.type = type; }, order: 40);

    /// <summary>
    /// Seats, beds and spaces draw the body one above their own order (20 gives 21, 40 gives 41, 12
    /// gives 13), while a floor passes its order on as it is. Seats and beds bring an anchor to the
    /// zone's centre at 0.8, but a space takes the feet on its top edge: -0.3 + 0.1 / 2 = -0.25.
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        new("floor: its own order, not + 1", 0, () => LivingFixture.Floor("Floor", new Vector2(0, -1), 20, order: 30), "Local Parent", P.stand, 30, Anchor: -1, AnchorY: -1),
        new("floor without order under a parent named 25", 0, () =>
        {
            // With no order given to the floor, the expected 25 comes from the parent's name.
            // Keeping the world position leaves the floor at y -1 under its new parent.
            var f = LivingFixture.Floor("Floor", new Vector2(0, -1), 20);
            f.SetParent(new Entity("25"), keepWorld: true);
        }, "Local Parent", P.stand, 25),
        new("seat line keeps x and takes the seat's height", 0.3f, () =>
            LivingFixture.Zone<SpaceComponent>("Bench line", "Habiton_Sit", new Vector2(0, 0.8f), new Vector2(3, 0.1f), order: 20),
            "Bench line", P.sit, 21, Anchor: 7, AnchorX: 0.3f, AnchorY: 0.8f),
        new("seat point ignores where it was let go", 0.3f, () =>
            LivingFixture.Zone<SpaceComponent>("Chair point", "Habiton_Sit", new Vector2(-0.2f, 0.8f), new Vector2(3, 0.1f), order: 20),
            "Chair point", P.sit, 21, Anchor: 7, AnchorX: -0.2f, AnchorY: 0.8f),
        new("lying point, left: turned to 90 about the wear point, asleep", 0, () => Bed("Bed", true, LieType.left), "Bed", P.lie, 41, Anchor: 8, AnchorX: 0, AnchorY: 0.8f, Asleep: true, Turn: 90),
        new("lying point, right: turned to -90", 0, () => Bed("Bed", true, LieType.right), "Bed", P.lie, 41, Asleep: true, Turn: 270),
        new("lying point, centre: the wear point on the bed", 0.4f, () => Bed("Bed", true, LieType.center), "Bed", P.lie, 41, Anchor: 8, AnchorX: 0, AnchorY: 0.8f, Asleep: true, Turn: 0),
        new("lying line: the neck on the line at the character's x", 0.4f, () => Bed("Bed", false, LieType.center), "Bed", P.lie, Anchor: 6, AnchorX: 0.4f, AnchorY: 0.8f, Asleep: true),
        new("space: a child of it, one above its order", 0, () =>
            LivingFixture.Zone<SpaceComponent>("Rug space", "Habiton_Space", new Vector2(0, -0.3f), new Vector2(3, 0.1f), order: 12),
            "Rug space", P.stand, 13, Anchor: -1, AnchorY: -0.25f),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_released_character_goes_to_its_target(Case c)
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, new Vector2(c.X, 0));
        // The layout is an action so that its entities are made inside this test's host and not
        // while the case list is being built.
        c.Layout();
        host.Step();
        b.OnDrag(b.Entity);
        // The release depends on this target, so a search that found nothing fails here and not
        // later as a wrong position.
        Assert.NotNull(b.coll);
        b.OnRelease(b.Entity);
        Assert.Null(b.coll);
        Assert.False(b.isDrag);
        // Dragging enlarges the body to 1.2, and the release has to undo that at once, so this is
        // checked before settling.
        Assert.Equal(Vector3.One, b.Entity.LocalScale);
        LivingFixture.Settle(host);
        Assert.Equal(c.Parent, b.Entity.Parent?.Name);
        Assert.Equal(c.Pose, b.state);
        if (c.Order is { } o) Assert.Equal(o, b.sortingGroup!.SortingOrder);
        // Seated and lying poses are measured at the anchor laid on the zone, since the body's own
        // position is then offset from it by the pose.
        var placed = c.Anchor >= 0 ? b.parentPart[c.Anchor]!.Position : b.Entity.Position;
        if (c.AnchorX is { } x) Assert.Equal(x, placed.X, 2);
        if (c.AnchorY is { } y) Assert.Equal(y, placed.Y, 2);
        // Once settled, the body's entity carries the whole move. A view left with an offset of
        // its own would draw the character away from its position.
        Assert.Equal(Vector2.Zero, new Vector2(b.View!.LocalPosition.X, b.View.LocalPosition.Y), new ToleranceComparer());
        if (c.Asleep)
        {
            Assert.Equal("adult/sleep", b.face!.CurrentAnimationName());
            Assert.Equal("sleep", b.defaultFace);
        }
        // Rotation reads as a positive angle, so the right-hand bed's turn of -90 is expected as
        // 270.
        if (c.Turn is { } t) Assert.Equal(t, b.View.Rotation, 1);
    }

    private sealed class ToleranceComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Values that compare equal must share a hash code. With a tolerance, two slightly
        /// different vectors can be equal, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>
    /// The spot lies between the feet and the floor and is the first target either way. Accepting
    /// keeps the body on it with interactFunc set, while refusing sends the body on to the floor at
    /// -2.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spot_that_refuses_drops_the_character_to_the_floor_below(bool accept)
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, Vector2.Zero);
        var spot = LivingFixture.Box("Stand", "Habiton_Interact", new Vector2(0, -0.3f), new Vector2(2, 0.1f)).AddComponent<AnsweringSpot>();
        spot.accept = accept;
        LivingFixture.Floor("Floor", new Vector2(0, -2), 20);
        host.Step();
        b.OnDrag(b.Entity);
        b.OnRelease(b.Entity);
        LivingFixture.Settle(host);
        // The spot is asked exactly once, with true, in both cases. A refusal must not lead to a
        // second question on the way down.
        Assert.Equal(new[] { true }, spot.calls);
        if (accept)
        {
            Assert.NotNull(b.interactFunc);
            Assert.Equal(-0.25f, b.Entity.Position.Y, 2);
        }
        else
        {
            Assert.Null(b.interactFunc);
            Assert.Equal("Local Parent", b.Entity.Parent?.Name);
            Assert.Equal(-2, b.Entity.Position.Y, 2);
            Assert.Equal(P.stand, b.state);
        }
    }

    [Fact]
    public void Sent_away_with_no_floor_below_it_drops_to_the_nearest_floor_to_the_side()
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, Vector2.Zero);
        LivingFixture.Floor("Far floor", new Vector2(10, -1), 10);
        LivingFixture.Floor("Near floor", new Vector2(-6, -1), 4);
        host.Step();
        b.GetMovePoint();
        LivingFixture.Settle(host);
        // The near floor spans -8 to -4 and the far one 5 to 15, so from x 0 the nearest end is
        // -4. The body then stands half its 1.14 width inside that end, at -4.57.
        Assert.Equal(-4 - 0.57f, b.Entity.Position.X, 2);
        // The sweep's nearest hit is on the floor's near end, within its thickness.
        Assert.InRange(b.Entity.Position.Y, -1.2f, -1f);
    }

    [Fact]
    public void Let_go_over_the_open_shelf_area_it_goes_onto_the_shelf_and_a_shelf_character_only_ends_its_drag()
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, Vector2.Zero);
        LivingFixture.Floor("Floor", new Vector2(0, -1), 20);
        var shelfObj = new Entity("Shelf");
        // The area covers y -1 to 2 around the body at the origin, so the release falls inside it.
        // The floor is a target too, which shows that the shelf goes first.
        var area = LivingFixture.Box("Storage Area", "Default", new Vector2(0, 0.5f), new Vector2(10, 3));
        var shelf = shelfObj.AddComponent<CharStorageSpace>();
        shelf.contentParent = new Entity("Content");
        shelf.storageArea = area.GetComponent<Collider2D>();
        HabitonGameData.Instance.charStorageSpace = shelf;
        host.Step();
        b.OnDrag(b.Entity);
        b.OnRelease(b.Entity);
        Assert.Equal(LocalDefine.ui, b.bodyData.local);
        Assert.Same(shelf.contentParent, b.Entity.Parent);
        Assert.Contains(b.Entity, shelf.child);

        var before = b.Entity.Position;
        // The flag is set by hand because OnDrag would take the body off the shelf. This leaves a
        // shelf character with a drag to end, and the release must change nothing but the flag.
        b.isDrag = true;
        b.OnRelease(b.Entity);
        Assert.False(b.isDrag);
        Assert.Same(shelf.contentParent, b.Entity.Parent);
        Assert.Equal(before, b.Entity.Position);
    }

    [Fact]
    public void With_no_target_the_character_stays_where_it_was_let_go()
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, new Vector2(1, 2));
        b.OnDrag(b.Entity);
        b.OnRelease(b.Entity);
        // OnDrag moved the body under moveParent, and with no target nothing moves it out again.
        Assert.Same(HabitonGameData.Instance.moveParent, b.Entity.Parent);
        Assert.Equal(new Vector3(1, 2, 0), b.Entity.Position);
    }

    [Fact]
    public void The_shelf_lets_a_character_out_standing_at_a_point_drawn_at_10()
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, Vector2.Zero);
        // No drag and no floor are involved: the point passed in is the final place of the feet,
        // and the order of 10 is not taken from a zone.
        b.OnReleaseMove(new Vector2(2, -1));
        LivingFixture.Settle(host);
        Assert.Equal(new Vector3(2, -1, 0), b.Entity.Position);
        Assert.Equal("Local Parent", b.Entity.Parent?.Name);
        Assert.Equal(10, b.sortingGroup!.SortingOrder);
        Assert.Equal(P.stand, b.state);
    }
}
