/*
 * Works the station's card door, its three cells and its sliding door through simulated drags and
 * taps, then checks which door pieces and lamps are shown. Each door has an isOpen flag beside its
 * visible pieces, and the tests compare the two because they can differ, as with a card in the
 * reader. Where state must last, Revisit saves and reloads the scene, after which the doors are
 * looked up again.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using static Habiton.Tests.Locations.Police.PoliceKit;

namespace Habiton.Tests.Locations.Police;

/// <summary>The card door and its reader, and the three cells with their keys.</summary>
public sealed class PoliceDoorTests
{
    [Fact]
    public void The_id_card_in_the_reader_opens_the_door_taking_it_out_closes_it_and_neither_changes_the_kept_state()
    {
        using var host = Open();
        var door = Get<PoliceInteractCardDoor>("Card Door");
        var reader = door.Entity;
        View(host, -9);
        Assert.True(door.doors[0]!.ActiveSelf);

        // A key is not a card: it is refused and falls back to the floor.
        var key = Get("key_0");
        // The key is let go at the same point as the card below, so only the kind of item decides
        // the outcome.
        Drag(host, key, new Vector2(reader.Position.X, reader.Position.Y + 0.3f));
        Assert.NotSame(reader, key.Parent);
        Assert.True(door.doors[0]!.ActiveSelf);

        var card = Get("id_card");
        Drag(host, card, new Vector2(reader.Position.X, reader.Position.Y + 0.3f));
        Assert.Same(reader, card.Parent);
        Assert.Equal(reader.Position.X, card.Children[0].Children[0].Position.X, 3);
        Assert.True(door.doors[1]!.ActiveSelf);
        Assert.True(door.locks[1]!.ActiveSelf);
        Assert.False(door.locks[0]!.ActiveSelf);
        Assert.True(Heard(door.lightClip));
        // The open piece shows, yet isOpen stays false: the card changes only what is seen, while
        // a tap changes the flag that the next visit restores.
        Assert.False(door.isOpen);

        Drag(host, card, new Vector2(-7.5f, -1.0f));
        Assert.NotSame(reader, card.Parent);
        Assert.True(door.doors[0]!.ActiveSelf);
        Assert.True(door.locks[0]!.ActiveSelf);
        Assert.False(door.isOpen);
    }

    [Fact]
    public void A_tap_opens_the_door_for_good_the_next_visit_finds_it_open_and_a_tap_on_the_open_door_closes_it()
    {
        using var host = Open();
        var door = Get<PoliceInteractCardDoor>("Card Door");
        View(host, -9);
        Tap(host, door.doors[0]!);
        Assert.True(door.isOpen);
        Assert.True(door.doors[1]!.ActiveSelf);

        Revisit(host);
        // Revisit has loaded the scene anew, so the old variable would still refer to the door of
        // the first visit.
        door = Get<PoliceInteractCardDoor>("Card Door");
        Assert.True(door.isOpen);
        Assert.True(door.doors[1]!.ActiveSelf);
        Assert.False(door.doors[0]!.ActiveSelf);

        View(host, -9);
        Tap(host, door.doors[1]!);
        Assert.False(door.isOpen);
        Assert.True(door.doors[0]!.ActiveSelf);
    }

    [Fact]
    public void Each_key_opens_and_closes_only_its_own_cell_each_time_it_is_dragged_across_and_the_cell_is_kept()
    {
        using var host = Open();
        var cells = new[] { "Cell 0", "Cell 1", "Cell 2" }.Select(Get<PoliceKeyDoor>).ToArray();
        var key1 = Get("key_1");
        View(host, 11);
        var at = cells[1].Entity.Position;
        // key 1 across cell 0 first (nothing), then across its own cell: it opens.
        key1.Position = new Vector3(cells[0].Entity.Position.X - 2.2f, -2.4f, 0);
        View(host, 9);
        Drag(host, key1, new Vector2(cells[0].Entity.Position.X, -1f), new Vector2(at.X, -1f), new Vector2(at.X + 0.4f, 3.5f));
        Assert.False(cells[0].isOpen);
        Assert.True(cells[1].isOpen);
        // The cells number their pieces the other way round from the card door: here the first
        // piece is the open one and the second the closed one.
        Assert.True(cells[1].doors[0]!.ActiveSelf);
        Assert.False(cells[1].doors[1]!.ActiveSelf);
        Assert.False(cells[2].isOpen);

        // The key fell inside the bars; carried out and back in, it closes the cell.
        View(host, 11);
        // The key is taken 1.3 units to the right of the cell, back through its middle and out to
        // the left, so it leaves the cell before crossing it again.
        Drag(host, key1, new Vector2(at.X + 1.3f, 1.5f), new Vector2(at.X, -1f), new Vector2(at.X - 1.3f, 1.5f));
        Assert.False(cells[1].isOpen);
        Assert.True(cells[1].doors[1]!.ActiveSelf);

        // The flag is set without a key, so the reload has to bring back the door piece from the
        // kept value alone. Cell 1, closed just before, covers the opposite value.
        cells[2].isOpen = true;
        Revisit(host);
        var cell2 = Get<PoliceKeyDoor>("Cell 2");
        Assert.True(cell2.isOpen);
        Assert.True(cell2.doors[0]!.ActiveSelf);
        Assert.False(Get<PoliceKeyDoor>("Cell 1").isOpen);
    }

    [Fact]
    public void The_sliding_door_lamps_follow_each_move()
    {
        using var host = Open();
        var door = Get<PoliceDoor>("Slide Door");
        // The door starts open with both lamps dark, as no move has been made yet. Closing lights
        // the first lamp and opening lights the second, never both.
        Assert.True(door.isOpen);
        Assert.False(door.lights[0]!.ActiveSelf);
        Assert.False(door.lights[1]!.ActiveSelf);
        View(host, -11);
        Tap(host, door.Entity);
        Assert.False(door.isOpen);
        Assert.True(door.lights[0]!.ActiveSelf);
        Assert.False(door.lights[1]!.ActiveSelf);
        host.StepSeconds(1);
        door.MoveDoor();
        Assert.True(door.isOpen);
        Assert.False(door.lights[0]!.ActiveSelf);
        Assert.True(door.lights[1]!.ActiveSelf);
    }
}
