/*
 * Checks the objects that open, shut or slide, each built from bare entities in a fresh host. The
 * helpers Door and BoxItem wire up the views and clips; the tests then call the component directly
 * or send it pointer input, and compare its flag, its active views and the clips playing. A view
 * change and its flag are checked as a pair, because a door that shows one state and reports the
 * other would mislead whatever reads it. Steps between actions let input, sounds and tweens catch
 * up.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using Tamble.Module.Input;

namespace Habiton.Tests.Objects;

/// <summary>Doors, boxes, toilets and slide doors on a manual clock.</summary>
public class DoorTests
{
    /// <summary>
    /// Builds a door that starts shut: element 0 of doors is the closed view and element 1 the open
    /// one, which begins inactive. The clips keep the same order, opening then closing. Both are
    /// handed out so that a test can count the sources playing that very clip.
    /// </summary>
    private static DoorScript Door(Vector2 at, bool boxOnChild, out AudioClip openClip, out AudioClip closeClip)
    {
        var e = new Entity("Door");
        var d = new DoorScript
        {
            doors = new Entity?[] { ObjectsFixture.View("Closed", at, Vector2.One, boxOnChild), ObjectsFixture.View("Open", at, Vector2.One, boxOnChild, active: false) },
            clip = new AudioClip?[] { openClip = ObjectsFixture.Clip("open"), closeClip = ObjectsFixture.Clip("close") },
        };
        e.AddComponent(d);
        return d;
    }

    [Theory]
    [InlineData(false, 0.2f, true)]
    [InlineData(true, 0.2f, true)]
    [InlineData(false, 3f, false)]
    [InlineData(true, 3f, false)]
    public void A_request_switches_the_views_and_the_flag_only_when_the_release_lies_inside_the_view(bool boxOnChild, float pointerX, bool taken)
    {
        using var host = ObjectsFixture.Place();
        var door = Door(new Vector2(0, 1), boxOnChild, out var openClip, out var closeClip);
        // The pointer must be in place, and a frame must have passed, before the request, since
        // the door judges it by where the pointer lies. With the view at (0, 1), a pointer at
        // (0.2, 1.2) is 0.2 off the centre each way and is taken; one at x 3 is refused.
        host.MouseMove(new Vector2(pointerX, 1.2f)); host.Step();

        door.OpenDoor();
        host.Step();
        Assert.Equal(taken, door.isOpen);
        Assert.Equal(!taken, door.doors[0]!.ActiveSelf);
        Assert.Equal(taken, door.doors[1]!.ActiveSelf);
        Assert.Equal(taken ? 1 : 0, ObjectsFixture.Playing(openClip));
        // A refused request leaves the door shut, so there is nothing to close in the rows with x
        // 3.
        if (!taken) return;

        // Closing obeys the same rule as opening: at x 5 the request is dropped and the door stays
        // open, and back over the view the same call shuts it.
        host.MouseMove(new Vector2(5, 1.2f)); host.Step();
        door.CloseDoor();
        Assert.True(door.isOpen);
        Assert.True(door.doors[1]!.ActiveSelf);
        host.MouseMove(new Vector2(pointerX, 1.2f)); host.Step();
        door.CloseDoor();
        host.Step();
        Assert.False(door.isOpen);
        Assert.True(door.doors[0]!.ActiveSelf);
        Assert.False(door.doors[1]!.ActiveSelf);
        Assert.Equal(1, ObjectsFixture.Playing(closeClip));
    }

    [Fact]
    public void A_shutting_door_squashes_its_closed_view_once()
    {
        using var host = ObjectsFixture.Place();
        var door = Door(Vector2.Zero, false, out _, out _);
        door.JustOpen();
        door.JustClose();
        var closed = door.doors[0]!;
        // At 0.15 s the closed view is caught at its squashed shape, 1.1 wide and 0.9 high. By
        // 0.35 s it must be back at exactly one, so that repeated closing cannot leave the scale
        // drifting.
        host.StepSeconds(0.15f);
        Assert.Equal(1.1f, closed.LocalScale.X, 2);
        Assert.Equal(0.9f, closed.LocalScale.Y, 2);
        host.StepSeconds(0.2f);
        Assert.Equal(Vector3.One, closed.LocalScale);
    }

    [Fact]
    public void A_door_switches_its_spaces_and_the_touch_of_what_lies_in_them()
    {
        using var host = ObjectsFixture.Place();
        var door = Door(Vector2.Zero, false, out _, out _);
        var shelf = Colliders.Box("Shelf space", "Habiton_Space", Vector2.Zero, Vector2.One);
        var cup = WorldFixture.Item("cup", Vector2.Zero);
        // The cup becomes a child of the shelf, and that is how the door finds it: SetSpace gets
        // the collider alone, yet it also switches the touch of what hangs below it.
        cup.Entity.SetParent(shelf, true);
        door.space = new Collider2D?[] { shelf.GetComponent<BoxCollider2D>() };
        door.SetSpace(false);
        Assert.False(shelf.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(cup.Entity.GetComponent<UserInput>()!.Enabled);
        door.SetSpace(true);
        Assert.True(cup.Entity.GetComponent<UserInput>()!.Enabled);
    }

    /// <summary>
    /// Makes a box of either kind on a draggable item, with a floor at the same place. The open
    /// view starts inactive to match a shut box, and both views are set before the component is
    /// added, so it never runs without them.
    /// </summary>
    private static T BoxItem<T>(out Habiton.World.HabitonObject item) where T : Box, new()
    {
        var h = WorldFixture.Item("box", new Vector2(0, -1));
        WorldFixture.Floor(new Vector2(0, -1));
        var open = new Entity("Open");
        open.SetParent(h.Entity, false);
        open.SetActive(false);
        var close = new Entity("Close");
        close.SetParent(h.Entity, false);
        var b = new T { open = open, close = close };
        h.Entity.AddComponent(b);
        item = h;
        return b;
    }

    [Fact]
    public void A_box_toggles_on_a_tap_and_stays_as_it_was_after_a_drag()
    {
        using var host = ObjectsFixture.Place();
        var box = BoxItem<Box>(out var r);
        host.Step();
        // A drag also ends in a release, and this box must tell it from a tap: after the drag the
        // flag and views are unchanged, and half a second is left for the item to settle.
        WorldFixture.Drag(host, r, true, new Vector2(1, -0.5f), new Vector2(2, -0.5f), new Vector2(2.5f, -0.5f));
        host.StepSeconds(0.5f);
        Assert.False(box.isOpen);
        Assert.True(box.close!.ActiveSelf);

        // The tap point is worked out from where the item is now, since the drag may have left it
        // away from its starting place.
        ObjectsFixture.Tap(host, new Vector2(r.Entity.Position.X, r.Entity.Position.Y + 0.2f));
        Assert.True(box.isOpen);
        Assert.True(box.open!.ActiveSelf);
        Assert.False(box.close.ActiveSelf);
    }

    [Fact]
    public void A_box_just_toggles_on_every_release_dragged_or_not()
    {
        using var host = ObjectsFixture.Place();
        var box = BoxItem<BoxJust>(out var r);
        host.Step();
        // The same kind of drag that leaves a plain box shut opens this one, because its release
        // counts however far the item has moved. The tap afterwards is the second release and
        // shuts it again.
        WorldFixture.Drag(host, r, true, new Vector2(1, -0.5f), new Vector2(2, -0.5f));
        host.StepSeconds(0.5f);
        Assert.True(box.isOpen);
        Assert.True(box.open!.ActiveSelf);
        Assert.False(box.close!.ActiveSelf);
        ObjectsFixture.Tap(host, new Vector2(r.Entity.Position.X, r.Entity.Position.Y + 0.2f));
        Assert.False(box.isOpen);
        Assert.True(box.close.ActiveSelf);
    }

    [Fact]
    public void A_toilet_with_something_inside_stays_open_and_saved_open_until_it_is_empty()
    {
        using var host = ObjectsFixture.Place();
        var space = new Entity("Space");
        var t = new Toilet
        {
            open = new Entity?[] { new Entity("Closed"), new Entity("Open") },
            clip = new AudioClip?[] { ObjectsFixture.Clip("open"), ObjectsFixture.Clip("close") },
            space = space,
        };
        new Entity("Toilet").AddComponent(t);
        host.Step();
        Assert.True(t.open[0]!.ActiveSelf);
        t.OnClick();
        Assert.True(t.isOpen);
        var body = new Entity("Body");
        // Being a child of the space is what counts as being inside. While the body hangs there a
        // click leaves the flag and both views open; once its parent is cleared, the same click
        // shuts the lid.
        body.SetParent(space, false);

        t.OnClick();
        Assert.True(t.isOpen);
        Assert.True(t.open[1]!.ActiveSelf);
        Assert.False(t.open[0]!.ActiveSelf);

        body.SetParent(null, false);
        t.OnClick();
        Assert.False(t.isOpen);
        Assert.True(t.open[0]!.ActiveSelf);
        Assert.False(t.open[1]!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 9f, 0.5f, 4f, 0f)]
    [InlineData(false, -9f, 2f, -2f, 0f)]
    [InlineData(false, 1f, 3f, 1f, 0f)]
    [InlineData(true, 5f, 9f, 0f, 3f)]
    public void A_slide_door_stays_on_its_track_between_the_end_points(bool vertical, float fingerX, float fingerY, float x, float y)
    {
        using var host = ObjectsFixture.Place();
        // The end points set the range along one axis, here -2 to 4 across or -1 to 3 upwards. The
        // other coordinate has to come back to 0, the line on which the panel and both points lie.
        var start = new Entity("Start") { Position = vertical ? new Vector3(0, -1, 0) : new Vector3(-2, 0, 0) };
        var end = new Entity("End") { Position = vertical ? new Vector3(0, 3, 0) : new Vector3(4, 0, 0) };
        var panel = new Entity("Panel");
        var s = new SlideDoor { door = panel, startPos = start, endPos = end, col = vertical };
        new Entity("Slide door").AddComponent(s);
        host.Step();
        // Stands in for a drag that has carried the panel to the finger; CheckMoveObject then
        // corrects it. Across, (9, 0.5) becomes (4, 0) and (1, 3) becomes (1, 0); upwards, (5, 9)
        // becomes (0, 3).
        panel.Position = new Vector3(fingerX, fingerY, 0);
        s.CheckMoveObject();
        Assert.Equal(x, panel.Position.X, 4);
        Assert.Equal(y, panel.Position.Y, 4);
    }

    [Fact]
    public void A_looping_slide_sound_plays_once_while_held_and_stops_on_release()
    {
        using var host = ObjectsFixture.Place();
        var clip = ObjectsFixture.Clip("slide");
        var s = new SlideDoor { moveClip = clip, soundLoop = true };
        new Entity("Slide door").AddComponent(s);
        host.Step();
        s.PressMoveObject();
        // The second press stands for a finger still held. It must not start another loop, or the
        // single release below would leave one sounding. The last press shows that a release lets
        // the sound start afresh.
        s.PressMoveObject();
        host.Step();
        Assert.Equal(1, ObjectsFixture.Playing(clip));
        s.ReleaseMoveObject();
        host.Step();
        Assert.Equal(0, ObjectsFixture.Playing(clip));
        s.PressMoveObject();
        host.Step();
        Assert.Equal(1, ObjectsFixture.Playing(clip));
    }
}
