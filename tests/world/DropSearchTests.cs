/*
 * Checks which place a dragged item chooses when it is let go, and what happens to it there. The
 * table cases lay out a few colliders, create an item, step once and call CheckSpace directly,
 * then compare the chosen collider, target point and priority. The later tests mostly drag an item
 * through a whole release and look at its parent, location state, sorting order and angle, with
 * fake spots and bins recording their calls. The step after the layout precedes each search or
 * drag.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tests.World;

/// <summary>The drop-target search on small collider layouts: an item 1 × 0.5 at the origin, the layout around it.</summary>
public class DropSearchTests
{
    /// <summary>
    /// A null Coll means that no target is expected, while a null X, Y or Priority is simply not
    /// checked. The layout is an action because its colliders can only be made once the test has
    /// opened a host.
    /// </summary>
    public sealed record Case(string Name, Action Layout, string? Coll, float? X = null, float? Y = null, LayerPriority? Priority = null, ItemTagDefine Tag = ItemTagDefine.None, float ItemHeight = 0.5f)
    {
        /// <summary>
        /// Gives the test runner the sentence as the name of the case.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Three units wide, so an item of width 1 fits with room to spare.
    /// </summary>
    private static readonly Vector2 Shelf = new(3, 0.2f);

    /// <summary>
    /// Rows differ in what the target point means. The plain floor at x -1 is 2.4 wide and ends at
    /// 0.2, so the item's centre is held back to 0.2 - 0.5 = -0.3. The free floor keeps x 0, and
    /// the point floor answers with its own position, 0.1 below its surface.
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        new("a space beats a nearer spot", () =>
        {
            // The stool lies 0.15 below the item and the shelf 0.45, so distance alone would
            // choose the stool.
            Colliders.Spot("Stool", new Vector2(0, -0.15f), new Vector2(2, 0.1f));
            Colliders.Space("Shelf space", new Vector2(0, -0.45f), Shelf);
        }, "Shelf space", Priority: LayerPriority.Space),
        new("the nearer of two spaces wins", () =>
        {
            Colliders.Space("Low space", new Vector2(0, -0.5f), Shelf);
            // The target height is the shelf's top edge: -0.2 plus half of its 0.2 height gives
            // -0.1.
            Colliders.Space("High space", new Vector2(0, -0.2f), Shelf);
        }, "High space", Y: -0.1f, Priority: LayerPriority.Space),
        new("an arc spot is taken", () =>
        {
            // The hook is a tiny box up and to the left of the origin, not underneath, and still
            // beats the floor 2 units down.
            Colliders.Spot("Hook", new Vector2(-0.2f, 0.2f), new Vector2(0.06f, 0.06f));
            Colliders.Floor("Floor", new Vector2(0, -2), 20);
        }, "Hook"),
        new("a ban on an early arc ray blocks the later rays of that pass", () =>
        {
            // The wall stands almost mirrored to the hook and is met first, so the hook is lost
            // and the floor taken, even though nothing covers the hook itself.
            Colliders.Box("Wall", "Habiton_Ban", new Vector2(0.2f, 0.21f), new Vector2(0.06f, 0.06f));
            Colliders.Spot("Hook", new Vector2(-0.2f, 0.2f), new Vector2(0.06f, 0.06f));
            Colliders.Floor("Floor", new Vector2(0, -2), 20);
        }, "Floor", Y: -2),
        new("a bin after a spot is refused even when nearer", () =>
        {
            Colliders.Spot("Hook", new Vector2(0.2f, 0.21f), new Vector2(0.06f, 0.06f));
            // The bin is about 0.25 from the origin and the hook about 0.29, so the order of the
            // rays decides here, not the distance.
            Colliders.Bin("Trash bin", new Vector2(-0.1f, 0.23f), new Vector2(0.04f, 0.04f));
        }, "Hook"),
        new("an arc bin alone is taken", () =>
            Colliders.Bin("Trash bin", new Vector2(-0.1f, 0.23f), new Vector2(0.04f, 0.04f)), "Trash bin"),
        new("a narrow shelf takes a cloth, on its own position", () =>
            Colliders.Space("Peg space", new Vector2(0.3f, -0.3f), new Vector2(0.6f, 0.2f)),
            "Peg space", X: 0.3f, Y: -0.3f, Tag: ItemTagDefine.cloth),
        new("a narrow shelf refuses a book", () =>
        {
            // The shelf is 0.6 wide against an item of width 1. A cloth is exempt from the width
            // rule in the case above; a book is not and falls through to the floor.
            Colliders.Space("Peg space", new Vector2(0.3f, -0.3f), new Vector2(0.6f, 0.2f));
            Colliders.Floor("Floor", new Vector2(0, -2), 20);
        }, "Floor", Tag: ItemTagDefine.book),
        new("a plain floor keeps the item inside its ends", () =>
            Colliders.Floor("Floor", new Vector2(-1, -1), 2.4f), "Floor", X: -0.3f, Y: -1),
        new("a free floor keeps the point under the item", () =>
            Colliders.Floor("Floor free", new Vector2(-1, -1), 2.4f), "Floor free", X: 0, Y: -1),
        new("a point floor gives its own position", () =>
            Colliders.Floor("Floor point", new Vector2(-1, -1), 2.4f), "Floor point", X: -1, Y: -1.1f),
        new("the sweep finds a floor above when it is the nearest", () =>
        {
            // The loft is 1.2 above and the ground 5 below, so the search must look upwards as
            // well.
            Colliders.Floor("Loft", new Vector2(0, 1.2f), 4);
            Colliders.Floor("Ground", new Vector2(0, -5), 20);
        }, "Loft"),
        new("a lying place takes a little animal", () =>
            Colliders.Box("Pet bed", "Habiton_Lie", new Vector2(0, -0.3f), new Vector2(2, 0.3f)).AddComponent<SpaceLieComponent>(),
            "Pet bed", Priority: LayerPriority.Lie, Tag: ItemTagDefine.smallAnimal),
        new("a lying place takes nothing else", () =>
        {
            // The same bed as above; the tag alone makes the difference.
            Colliders.Box("Pet bed", "Habiton_Lie", new Vector2(0, -0.3f), new Vector2(2, 0.3f)).AddComponent<SpaceLieComponent>();
            Colliders.Floor("Floor", new Vector2(0, -2), 20);
        }, "Floor", Tag: ItemTagDefine.book),
        new("nothing wide enough gives none", () => Colliders.Floor("Plank", new Vector2(0, -1), 0.8f), null),
        new("an item of zero height still finds the space below", () =>
            Colliders.Space("Shelf space", new Vector2(0, -0.3f), Shelf), "Shelf space", ItemHeight: 0),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_search_chooses(Case c)
    {
        using var host = WorldFixture.Place();
        // Needs the open host from the line before, since the colliders are created in its scene.
        c.Layout();
        var item = WorldFixture.Item("item", Vector2.Zero, size: new Vector2(1, c.ItemHeight), setup: h => h.tag = c.Tag);
        host.Step();
        item.CheckSpace();
        // Without a target the name is null, which matches a case that expects none.
        Assert.Equal(c.Coll, item.coll?.Entity.Name);
        if (c.X is { } x) Assert.Equal(x, item.targetPos.X, 3);
        if (c.Y is { } y) Assert.Equal(y, item.targetPos.Y, 3);
        if (c.Priority is { } p) Assert.Equal(p, item.collPriority);
    }

    [Fact]
    public void A_stack_that_takes_the_kind_is_chosen_even_behind_a_nearer_space()
    {
        using var host = WorldFixture.Place();
        // The vertical rays run from the item's right edge to its left: the near shelf under the right
        // half, the plate farther down under the left half.
        Colliders.Space("Shelf space", new Vector2(0.35f, -0.15f), new Vector2(0.5f, 0.1f), setup: z => z.spaceScale = 3);
        // Three times as far down as the shelf, at 0.45 against 0.15, so only the stack rule can
        // make it win.
        var plate = Colliders.Box("Plate", "Habiton_Space", new Vector2(-0.35f, -0.45f), new Vector2(0.5f, 0.1f));
        var stack = plate.AddComponent<FakeStack>();
        // An empty holder means that the stack still has room; the test fills it further down.
        stack.space = new Entity("Plate Space");
        var item = WorldFixture.Item("bread", Vector2.Zero, setup: h => h.tag = ItemTagDefine.food);
        host.Step();
        item.CheckSpace();
        Assert.Equal("Plate", item.coll?.Entity.Name);
        // A holder that already carries something is judged as a plain space: without a zone it is no target.
        new Entity("Cheese").SetParent(stack.space, false);
        // The same item searches again without a step in between, so the holder's children must be
        // read at the time of the search.
        item.CheckSpace();
        Assert.Equal("Shelf space", item.coll?.Entity.Name);
    }

    [Fact]
    public void GetInteractPoint_finds_a_spot_far_below_and_ignores_floors()
    {
        using var host = WorldFixture.Place();
        // Lies between the item and the basket, and would be the nearest hit if floors counted.
        Colliders.Floor("Floor", new Vector2(0, -1), 20);
        var spot = Colliders.Spot("Basket", new Vector2(0, -15), new Vector2(1, 1));
        var item = WorldFixture.Item("apple", Vector2.Zero);
        host.Step();
        item.GetInteractPoint();
        // The spot is asked once, with the item's name and true.
        Assert.Equal(new[] { ("apple", true) }, spot.calls);
        Assert.Equal(ObjectLocationDefine.interact, item.locationState);
    }

    [Fact]
    public void A_refusing_spot_sends_the_item_to_the_nearest_move_line_wide_enough()
    {
        using var host = WorldFixture.Place();
        var spot = Colliders.Spot("Box", new Vector2(0, -0.3f), new Vector2(1.5f, 0.4f));
        // The spot is found but says no, which forces the fallback to a move line.
        spot.accept = false;
        // Nearer than the floor, but 0.8 wide against an item of width 1, so it is passed over and
        // the item lands at -3.
        Colliders.Floor("Plank move", new Vector2(0, -1), 0.8f);
        Colliders.Floor("Floor move", new Vector2(0, -3), 20);
        var item = WorldFixture.Item("cup", Vector2.Zero);
        host.Step();
        WorldFixture.Drag(host, item, true, new Vector2(0, 0.5f), new Vector2(0, 0.1f), new Vector2(0.01f, -0.05f));
        Assert.Single(spot.calls);
        Assert.Equal(-3f, item.Entity.Position.Y, 3);
        Assert.Equal(ObjectLocationDefine.move, item.locationState);
        // A refusing spot must not stay remembered as the item's partner.
        Assert.Null(item.interactFunc);
        // The entity is on its line at once; its view gets this time to come back to a local
        // height of 0.
        host.StepSeconds(1.5f);
        Assert.Equal(0, item.View!.LocalPosition.Y, 3);
    }

    [Fact]
    public void An_item_released_with_no_target_stays_under_the_move_holder_where_it_was_let_go()
    {
        using var host = WorldFixture.Place();
        var item = WorldFixture.Item("cup", Vector2.Zero);
        host.Step();
        WorldFixture.Drag(host, item, true, new Vector2(0.5f, 0.5f), new Vector2(1, 1));
        Assert.Same(HabitonGameData.Instance.moveParent, item.Entity.Parent);
        // The pointer ended at height 1, so a held item rides 0.2 above it.
        Assert.Equal(1.2f, item.Entity.Position.Y, 3);
    }

    [Fact]
    public void A_bin_swallows_what_is_released_on_it_and_switches_its_touch_off()
    {
        using var host = WorldFixture.Place();
        var bin = Colliders.Bin("Kitchen bin", new Vector2(0, -0.1f), new Vector2(0.3f, 0.2f));
        var item = WorldFixture.Item("peel", new Vector2(-2, 0));
        // Starts as null, to tell a callback that has not run yet from one that passed false.
        bool? thrown = null;
        item.act = v => thrown = v;
        host.Step();
        // With the item carried 0.2 above the pointer, a release at -0.3 puts it at -0.1, the
        // height of the bin.
        WorldFixture.Drag(host, item, true, new Vector2(-1, -0.3f), new Vector2(0, -0.3f), new Vector2(0.01f, -0.3f));
        Assert.Equal(new[] { "peel" }, bin.swallowed);
        // Touch goes off at the release, before the callback, so the item cannot be picked up
        // again while it disappears.
        Assert.False(item.input!.Enabled);
        Assert.Null(thrown);
        host.StepSeconds(0.6f);
        Assert.True(thrown);
    }

    [Fact]
    public void A_space_takes_the_item_as_its_child_above_its_order()
    {
        using var host = WorldFixture.Place();
        var shelf = Colliders.Space("Shelf space", new Vector2(0, -0.3f), Shelf);
        // The item must be drawn in front of its shelf, so it is expected one higher, at 21.
        shelf.Entity.AddComponent<SortingGroup>().SortingOrder = 20;
        var item = WorldFixture.Item("book", new Vector2(-2, 0), setup: h => h.tag = ItemTagDefine.book);
        host.Step();
        WorldFixture.Drag(host, item, true, new Vector2(-1, 0.2f), new Vector2(0, 0.2f), new Vector2(0.01f, 0.2f));
        Assert.Same(shelf.Entity, item.Entity.Parent);
        Assert.Equal(ObjectLocationDefine.space, item.locationState);
        Assert.Equal(21, item.sortingGroup!.SortingOrder);
        // It was let go at 0.01, and the shelf still has it at 0 to three decimals.
        Assert.Equal(0, item.Entity.Position.X, 3);
    }

    [Fact]
    public void A_little_animal_lies_down_turned_on_a_left_lying_place()
    {
        using var host = WorldFixture.Place();
        // The release knows a lying place as a space by its name.
        var bed = Colliders.Box(TargetNames.Space("Pet bed"), "Habiton_Lie", new Vector2(0, -0.3f), new Vector2(2, 0.3f)).AddComponent<SpaceLieComponent>();
        // A left place turns the animal by 90 degrees; the half second below lets the turn finish.
        bed.type = LieType.left;
        var item = WorldFixture.Item("teddy", new Vector2(-3, 0), setup: h => h.tag = ItemTagDefine.smallAnimal);
        host.Step();
        WorldFixture.Drag(host, item, true, new Vector2(-2, 0), new Vector2(0, -0.2f), new Vector2(0.01f, -0.2f));
        Assert.Same(bed.Entity, item.Entity.Parent);
        host.StepSeconds(0.5f);
        Assert.Equal(90, item.SpriteHolder!.LocalAngle, 2);
    }

    [Fact]
    public void An_item_with_a_handle_hangs_by_it_on_a_space_for_handles()
    {
        using var host = WorldFixture.Place();
        // Allowing the handle tag makes this a rail to hang from, not a board to stand on.
        var rail = Colliders.Space("Rail space", new Vector2(0, -0.3f), new Vector2(2, 0.2f), setup: z => z.able.Add(ItemTagDefine.handle));
        // With five states, the hanging mug is expected to show index 4, the last.
        var item = WorldFixture.Item("mug", new Vector2(-3, 0), states: 5, setup: h => h.angleHanger = 30);
        var handle = new Entity("Handle") { LocalPosition = new Vector3(0.4f, 0.45f, 0) };
        handle.SetParent(item.Entity, false);
        item.handle = handle;
        host.Step();
        WorldFixture.Drag(host, item, true, new Vector2(-2, 0), new Vector2(0, -0.2f), new Vector2(0.01f, -0.2f));
        Assert.Same(rail.Entity, item.Entity.Parent);
        Assert.Equal(4, item.spriteIndex);
        Assert.Equal(30, item.SpriteHolder!.LocalAngle, 2);
        // The handle, not the mug's own origin, must meet the rail, and it must do so with the mug
        // already tilted by its 30 degrees.
        Assert.Equal(rail.Entity.Position.X, handle.Position.X, 3);
        Assert.Equal(rail.Entity.Position.Y, handle.Position.Y, 3);
    }
}
