/*
 * Drives a LittleAnimal by calling OnClick, OnDrag and OnRelease directly and checks which spot it
 * picks, which parent it ends under and how high it lands. Each test puts the spots into a fresh
 * headless place, builds the animal with the Animal helper and steps the host once before the
 * first call. OnClick moves the animal under moveParent, OnDrag fills coll and targetPos, and
 * OnRelease settles it on the spot found or lets it fall to a floor. Spots are placed by their
 * centre and are 0.2 thick, so the top of a spot is its y plus 0.1.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using Habiton.World;

namespace Habiton.Tests.Objects;

/// <summary>The little animal's own drop-target search and where it lands when let go.</summary>
public class LittleAnimalTests
{
    // An animal one unit wide with its feet at (x, y) and a picture child, held in the move holder.
    private static LittleAnimal Animal(float x = 0, float y = 0, float width = 1)
    {
        // The picture has to be a child of its own, because a fall moves the entity at once and
        // lets only the picture catch up. The fall test reads it as Children[0], so View must stay
        // the first child.
        var e = Colliders.Box("Cat", "Habiton_SmallAnimal", new Vector2(x, y), new Vector2(width, 1));
        e.AddComponent<SortingGroup>();
        new Entity("View").SetParent(e, false);
        var a = e.AddComponent<LittleAnimal>();
        a.myCollider = e.GetComponent<BoxCollider2D>();
        return a;
    }

    // A spot: name, layer, centre x and y, width; 0.2 thick. The animal is 1 wide at the origin; its first ray is at x 0.5.
    public static TheoryData<string, (string Name, string Layer, float X, float Y, float W)[], string?> Searches => new()
    {
        { "the nearer is taken first and keeps it", new[] { ("Bed", "Habiton_Lie", 0f, -0.1f, 2f), ("Chair", "Habiton_Sit", 0f, -0.4f, 2f) }, "Bed" },
        { "a lower layer met first shuts out a higher one", new[] { ("Chair", "Habiton_Sit", 0f, -0.1f, 2f), ("Bed", "Habiton_Lie", 0f, -0.4f, 2f) }, "Chair" },
        { "same layer: the nearer wins", new[] { ("Far", "Habiton_Sit", 0f, -0.45f, 2f), ("Near", "Habiton_Sit", 0f, -0.15f, 2f) }, "Near" },
        { "a narrow seat met first still shuts out higher layers", new[] { ("Stool", "Habiton_Sit", 0.3f, -0.1f, 0.8f), ("Bed", "Habiton_Lie", 0f, -0.4f, 2f), ("Floor", "Habiton_Move", 0f, -2f, 10f) }, "Floor" },
        { "a closed interact spot is passed over", new[] { ("Tank", "Habiton_Interact", 0f, -0.1f, 2f), ("Chair", "Habiton_Sit", 0f, -0.4f, 2f) }, "Chair" },
        { "seats beyond reach give way to the floor", new[] { ("Chair", "Habiton_Sit", 0f, -0.9f, 2f), ("Floor", "Habiton_Move", 0f, -2f, 10f) }, "Floor" },
        { "the nearest wide floor below", new[] { ("Low", "Habiton_Move", 0f, -3f, 10f), ("High", "Habiton_Move", 0f, -1f, 10f) }, "High" },
        { "a floor narrower than the animal sends the search all round", new[] { ("Ledge", "Habiton_Move", 0f, -1f, 0.5f), ("Roof", "Habiton_Move", 0f, 2f, 10f) }, "Roof" },
        { "a lower layer under later rays replaces the taken seat when nearer", new[] { ("Bed", "Habiton_Lie", 0f, -0.5f, 3f), ("Chair", "Habiton_Sit", -1f, -0.25f, 2f) }, "Chair" },
        { "a lower layer under later rays but deeper does not", new[] { ("Bed", "Habiton_Lie", 0f, -0.3f, 3f), ("Chair", "Habiton_Sit", -1f, -0.55f, 2f) }, "Bed" },
        { "a seat exactly as wide as the animal is not offered", new[] { ("Stool", "Habiton_Sit", 0f, -0.1f, 1f), ("Floor", "Habiton_Move", 0f, -2f, 10f) }, "Floor" },
        { "all round, the nearest wide floor wins", new[] { ("Ledge", "Habiton_Move", 0f, -1f, 0.5f), ("Roof", "Habiton_Move", 0f, 3f, 10f), ("Side", "Habiton_Move", -2.5f, 0f, 2f) }, "Side" },
        { "nothing at all", new[] { ("Ledge", "Habiton_Move", 0f, -1f, 0.5f) }, null },
    };

    /// <summary>
    /// In the narrow stool row the seat spans x -0.1 to 0.7, so the first ray at 0.5 meets it and
    /// the bed is shut out; at 0.8 wide it cannot hold the animal, and the floor wins. In the two
    /// later-ray rows the chair spans -2 to 0, out of the first ray's way. With its top at -0.15
    /// against the bed's -0.4 it takes over; at -0.45 against -0.2 it does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Searches))]
    public void The_search_picks_its_target(string why, (string Name, string Layer, float X, float Y, float W)[] spots, string? winner)
    {
        using var host = WorldFixture.Place();
        foreach (var s in spots)
        {
            var e = Colliders.Box(s.Name, s.Layer, new Vector2(s.X, s.Y), new Vector2(s.W, 0.2f));
            // A spot that cannot interact must not count as the first one met, or it would shut
            // out the chair below it.
            if (s.Layer == "Habiton_Interact") e.AddComponent<RecordingSpot>().canInteract = false;
        }
        var a = Animal();
        host.Step();
        a.OnDrag(a.Entity);
        // A null winner matches only if coll is null too, so the last row proves that nothing was
        // picked. The row's reason goes into the message, as the names alone would not tell the
        // rows apart.
        Assert.True(winner == a.coll?.Entity.Name, $"{why}: got {a.coll?.Entity.Name ?? "nothing"}");
    }

    [Fact]
    public void The_target_is_pulled_inside_the_floor_so_the_animal_does_not_stick_out()
    {
        using var host = WorldFixture.Place();
        Colliders.Box("Floor", "Habiton_Move", new Vector2(0, -1), new Vector2(3, 0.2f));
        var a = Animal(x: 1.8f);
        host.Step();
        a.OnDrag(a.Entity);
        Assert.Equal("Floor", a.coll?.Entity.Name);
        // The floor spans x -1.5 to 1.5 and half the animal is 0.5, so the centre may go no
        // further than 1.5 - 0.5 = 1.0, though the animal is held at 1.8.
        Assert.Equal(1.0f, a.targetPos.X, 3);
        Assert.Equal(-0.9f, a.targetPos.Y, 3);
    }

    [Fact]
    public void Let_go_over_nothing_it_falls_to_the_floor_with_a_bounce_and_takes_its_drawing_order()
    {
        using var host = WorldFixture.Place();
        var floor = Colliders.Box("Floor", "Habiton_Move", new Vector2(0, -2), new Vector2(10, 0.2f));
        floor.AddComponent<SortingGroup>().SortingOrder = 7;
        var a = Animal(y: 1);
        host.Step();
        // OnDrag is left out on purpose: no target has been chosen, so OnRelease has to find the
        // floor itself.
        a.OnClick(a.Entity);
        Assert.Same(HabitonGameData.Instance.moveParent, a.Entity.Parent);
        a.OnRelease(a.Entity);
        Assert.Same(HabitonGameData.Instance.localParent, a.Entity.Parent);
        Assert.Equal(-1.9f, a.Entity.Position.Y, 3);
        // The entity is already on the floor at -1.9 while the picture still shows at the old
        // height of 1. Code that reads the entity's position during the fall gets the landing
        // place.
        Assert.Equal(1f, a.Entity.Children[0].Position.Y, 3);
        Assert.Equal(7, a.Entity.GetComponent<SortingGroup>()!.SortingOrder);
        host.StepSeconds(1.5f);
        Assert.Equal(-1.9f, a.Entity.Children[0].Position.Y, 2);
        // The target is forgotten after landing, so the next pick-up does not start with an old
        // spot.
        Assert.Null(a.coll);
    }

    [Theory]
    [InlineData("sit line", false, "sit line")]
    [InlineData("sit point", false, "sit point")]
    [InlineData("sit point", true, "Move Parent")]
    public void On_a_seat_it_sits_on_the_line_or_a_free_point(string seat, bool occupied, string parent)
    {
        using var host = WorldFixture.Place();
        var s = Colliders.Box(seat, "Habiton_Sit", new Vector2(0.5f, -0.3f), new Vector2(3, 0.2f));
        // A child of the seat is what makes a sit point count as taken.
        if (occupied) new Entity("Someone").SetParent(s, false);
        var a = Animal();
        host.Step();
        a.OnClick(a.Entity);
        a.OnDrag(a.Entity);
        a.OnRelease(a.Entity);
        Assert.Equal(parent, a.Entity.Parent?.Name);
        // On a line the animal keeps its own x of 0 and takes the top of the seat, -0.3 + 0.1 =
        // -0.2. On a point it takes the seat's own position, (0.5, -0.3). Refused by a taken
        // point, it stays where it was held, still under the move parent.
        var expected = occupied ? Vector3.Zero : seat.Contains("line") ? new Vector3(0, -0.2f, 0) : s.Position;
        Assert.True(Vector3.Distance(expected, a.Entity.Position) < 1e-3f, $"at {a.Entity.Position}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interact_spot_gets_the_animal_and_a_refusal_sends_it_to_the_floor(bool accept)
    {
        using var host = WorldFixture.Place();
        Colliders.Box("Floor", "Habiton_Move", new Vector2(0, -2), new Vector2(10, 0.2f));
        var spot = Colliders.Spot("Tank", new Vector2(0, -0.3f), new Vector2(2, 0.2f));
        spot.accept = accept;
        var a = Animal();
        host.Step();
        a.OnClick(a.Entity);
        a.OnDrag(a.Entity);
        a.OnRelease(a.Entity);
        // Single also proves that dragging over the spot did not call it; only the release did,
        // with true for putting down.
        Assert.Equal(("Cat", true), spot.calls.Single());
        if (accept)
        {
            Assert.NotNull(a.interactFunc);
            Assert.Equal(-0.2f, a.Entity.Position.Y, 3);
            // Picking the animal up again tells the spot with false and clears interactFunc, so
            // the spot is not told twice.
            a.OnClick(a.Entity);
            Assert.Equal(("Cat", false), spot.calls[1]);
            Assert.Null(a.interactFunc);
        }
        else
        {
            // After a refusal interactFunc must be empty, and the animal goes on to the floor's
            // top at -2 + 0.1 = -1.9.
            Assert.Null(a.interactFunc);
            Assert.Same(HabitonGameData.Instance.localParent, a.Entity.Parent);
            Assert.Equal(-1.9f, a.Entity.Position.Y, 3);
        }
    }
}
