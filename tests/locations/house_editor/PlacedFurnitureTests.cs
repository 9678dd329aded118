/*
 * Checks where furniture comes to rest when let go, by type: 0 for rugs, 1 for floor pieces, 2 for
 * wall pieces and 3 for hanging ones. Most tests empty the room with ClearRoom and then use Drop,
 * which builds a piece by hand and calls its click and release handlers directly. The outcome is
 * read from isSet, the position and the parent: localParent for a piece that fits, tempParent for
 * one set aside. The bin test instead drags the starter sofa with the real input.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tests.Locations.HouseEditor;

/// <summary>Furniture put down in edit mode: the nearest free spot by type, set aside when it fits nowhere, thrown into the bin.</summary>
public sealed class PlacedFurnitureTests
{
    /// <summary>A new piece of a design, carried (under the move holder) to a point and let go there.</summary>
    private static HouseObject Drop(HouseKit kit, string design, int type, Vector3 at)
    {
        // The piece skips the catalogue, so the manager, type, size and list entry are filled in
        // here before any handler runs.
        var m = kit.Manager;
        var copy = Entity.Instantiate(Assets.Load<Template>(HouseEditorArt.Furniture(design))!);
        var piece = copy.GetComponent<HouseObject>()!;
        piece.Manager = m;
        piece.ObjType = type;
        var size = copy.GetComponent<BoxCollider2D>()!.Size;
        // Wall pieces keep their full collider size; the other types keep only its width, with a
        // fixed height of 1.11. A collider 3 wide and 2 high gives 3 by 1.11 for a sofa.
        piece.banSize = type == 2 ? size : new Vector2(size.X, 1.11f);
        // Only types 1 and 2 are listed; rugs and hanging pieces go into neither list.
        if (type == 1) m.ObjList01.Add(piece);
        if (type == 2) m.ObjList02.Add(piece);
        kit.Host.Step();
        // The click must come before the move and the release after it, as in a real carry. OnDrag
        // is not called, so a rule applied while dragging, such as the hanging height, has to be
        // tested by calling it.
        piece.OnClick(copy);
        copy.Position = at;
        piece.OnRelease(copy);
        // Leaves time for the piece to settle, so callers can read isSet, position and parent
        // straight away.
        kit.Host.StepSeconds(1.1f);
        return piece;
    }

    /// <summary>
    /// Empties the room so that only pieces dropped by the test can get in each other's way. The
    /// two lists are cleared by hand because they hold references of their own, which could outlive
    /// the destroyed pieces.
    /// </summary>
    private static void ClearRoom(HouseKit kit)
    {
        foreach (var piece in Entity.FindAll<HouseObject>())
        {
            piece.Entity.SetParent(null);
            Entity.Destroy(piece.Entity);
        }
        kit.Host.Step();
        kit.Manager.ObjList01.Clear();
        kit.Manager.ObjList02.Clear();
    }

    [Fact]
    public void A_floor_piece_that_fits_stays_where_it_is_and_one_above_the_floor_drops_to_the_line()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        ClearRoom(kit);
        var stays = Drop(kit, "stool_green", 1, new Vector3(-9, -2.45f, 0));
        Assert.True(stays.isSet);
        // Compared exactly: a piece that already fits must not be shifted even by one search step.
        Assert.Equal(new Vector2(-9, -2.45f), new Vector2(stays.Entity.Position.X, stays.Entity.Position.Y));
        Assert.Same(HabitonGameData.Instance.localParent, stays.Entity.Parent);

        var falls = Drop(kit, "table_wood", 1, new Vector3(4, -1.0f, 0));
        Assert.True(falls.isSet);
        // Straight down to the line's top edge (-2.3), the nearest point within 0.1.
        Assert.InRange(falls.Entity.Position.Y, -2.31f, -2.19f);
        // Only the height may change, by about 1.3 from -1.0, since the nearest point of the line
        // is straight below.
        Assert.Equal(4, falls.Entity.Position.X, 2);
        Assert.True(InputManager.Instance.canTouch);
    }

    [Fact]
    public void A_floor_piece_beside_another_is_pushed_clear_of_it_and_one_with_no_room_is_set_aside_and_goes_at_the_next_button()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        ClearRoom(kit);
        var first = Drop(kit, "sofa_red", 1, new Vector3(0, -2.45f, 0));
        var second = Drop(kit, "sofa_blue", 1, new Vector3(1, -2.45f, 0));
        Assert.True(second.isSet);
        // Clear of the first: the two 3-wide sofas stand at least 3 apart, moved no more than needed (one 0.1 step).
        float gap = MathF.Abs(second.Entity.Position.X - first.Entity.Position.X);
        Assert.InRange(gap, 3f, 3.1f);

        // A piece dropped high on the wall is more than 4.9 from any floor point: it fits nowhere.
        var lost = Drop(kit, "bed_blue", 1, new Vector3(-8, 3.5f, 0));
        // From 3.5 down to the line's top edge at -2.3 is 5.8, beyond the 4.9 reach.
        Assert.False(lost.isSet);
        Assert.Same(kit.Manager.tempParent, lost.Entity.Parent);
        float y = lost.Entity.LocalPosition.Y;
        // A piece set aside keeps moving under tempParent, so its local height must differ after
        // half a second.
        kit.Host.StepSeconds(0.5f);
        Assert.NotEqual(y, lost.Entity.LocalPosition.Y);

        kit.Tap(kit.Manager.tap0[1]!);
        kit.Host.Step(2);
        // The variable still holds its reference, so this passes only because == treats a
        // destroyed component as null.
        Assert.True(lost == null);
    }

    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0.5f, true)]
    public void Floor_pieces_collide_only_when_less_than_0_55_apart_in_height(float dy, bool collides)
    {
        using var kit = new HouseKit();
        kit.EditMode();
        ClearRoom(kit);
        Drop(kit, "sofa_red", 1, new Vector3(0, -2.45f, 0));
        var probe = Drop(kit, "stool_green", 1, new Vector3(-10, -2.45f, 0));
        // The check is asked about a position the stool does not stand at. At x 0.5 with a width
        // of 3 it overlaps the sofa sideways, so the height difference alone decides: 0.5 is under
        // 0.55 and collides, 0.6 does not.
        Assert.Equal(collides, probe.CheckRectCollisionType01(new Vector3(0.5f, -2.45f + dy, 0), 3));
        // Side by side, as far apart as their half widths, they do not collide either.
        Assert.False(probe.CheckRectCollisionType01(new Vector3(3, -2.45f, 0), 3));
    }

    [Fact]
    public void A_floor_piece_half_off_the_end_of_the_line_moves_in_to_the_nearest_point_that_holds_it()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        ClearRoom(kit);
        // The line runs from -14.8 to 14.8; a 3-wide sofa at 14.5 hangs over by 1.2.
        var piece = Drop(kit, "sofa_red", 1, new Vector3(14.5f, -2.45f, 0));
        Assert.True(piece.isSet);
        // With a half width of 1.5, the sofa's centre may be at most 14.8 - 1.5 = 13.3. The range
        // leaves one 0.1 step below that and a little rounding above.
        Assert.InRange(piece.Entity.Position.X, 13.2f, 13.31f);
    }

    [Fact]
    public void The_only_wall_piece_is_never_moved_and_off_the_wall_it_is_set_aside()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        ClearRoom(kit);
        var on = Drop(kit, "clock_round", 2, new Vector3(-8, 1, 0));
        Assert.True(on.isSet);
        Assert.Equal(new Vector2(-8, 1), new Vector2(on.Entity.Position.X, on.Entity.Position.Y));
        // Cleared again so that the second clock is also the only wall piece.
        ClearRoom(kit);
        var off = Drop(kit, "clock_round", 2, new Vector3(-8, -2.2f, 0));
        Assert.False(off.isSet);
    }

    [Fact]
    public void A_second_wall_piece_moves_clear_of_the_first_and_of_the_door()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        ClearRoom(kit);
        var first = Drop(kit, "picture_sun", 2, new Vector3(-8, 1, 0));
        var second = Drop(kit, "picture_boat", 2, new Vector3(-7.5f, 1, 0));
        Assert.True(second.isSet);
        // Asked at the picture's own resting place, so false also means that it does not collide
        // with itself.
        Assert.False(second.CheckRectCollisionType02(second.Entity.Position, second.coll!.Size));
        // Dropped over the door, a window moves off it.
        var window = Drop(kit, "window_round", 2, new Vector3(0, -1.5f, 0));
        Assert.True(window.isSet);
        // SetRect02 turns the resting position into the rectangle whose corners CheckBan takes.
        Assert.False(window.CheckBan(window.SetRect02(window.Entity.Position).Min, window.SetRect02(window.Entity.Position).Max));
        _ = first;
    }

    [Fact]
    public void A_wall_rectangle_touching_a_ban_zone_edge_to_edge_fits_while_a_rug_touching_one_does_not()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        ClearRoom(kit);
        // The clock only serves to call CheckBan; the rectangles tested below are passed in and do
        // not depend on where it hangs.
        var clock = Drop(kit, "clock_round", 2, new Vector3(-8, 1, 0));
        var ban = HouseKit.Place("Door Ban");
        var box = ban.GetComponent<BoxCollider2D>()!;
        float banRight = ban.Position.X + box.Size.X / 2, banTop = ban.Position.Y + box.Size.Y / 2;
        // The clock's rectangle (1 wide, from its origin up) just right of the ban zone, and just above it.
        Assert.False(clock.CheckBan(new Vector2(banRight, 0), new Vector2(banRight + 1, 1)));
        Assert.False(clock.CheckBan(new Vector2(-0.5f, banTop), new Vector2(0.5f, banTop + 1)));
        // An overlap of 0.01 is enough to be refused, which puts the limit exactly at the edge.
        Assert.True(clock.CheckBan(new Vector2(banRight - 0.01f, 0), new Vector2(banRight + 1, 1)));

        // A rug whose bounds touch a ban zone is refused: the main-area rule counts touching.
        var extra = Entity.Instantiate(Assets.Load<Template>(HouseRoomTemplates.Folder + "/Area")!, kit.Manager.banParent);
        extra.Position = new Vector3(-5, -3.4f, 0);
        extra.GetComponent<BoxCollider2D>()!.Size = new Vector2(2, 0.4f);
        // The new zone gets a frame with its final place and size before a rug is tested against
        // it.
        kit.Host.Step();
        var rug = Drop(kit, "rug_round", 0, new Vector3(-1.5f, -4.2f, 0));   // from -3 to 0, clear of the zone (-6 to -4)
        Assert.True(rug.isSet);
        // Zone centre -5, less its half width 1, less the rug's half width 1.7, gives a centre of
        // -7.7.
        var edge = Drop(kit, "rug_stripes", 0, new Vector3(-5 - 1 - 1.7f, -4.2f, 0));   // its right edge exactly at the zone's left edge (-6)
        Assert.False(edge.isSet);
    }

    [Fact]
    public void A_hanging_piece_dragged_low_stays_at_height_3_and_always_fits()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        ClearRoom(kit);
        var lamp = Drop(kit, "lamp_ceiling", 3, new Vector3(2, 4, 0));
        Assert.True(lamp.isSet);
        lamp.OnClick(lamp.Entity);
        lamp.Entity.Position = new Vector3(2, -1, 0);
        // OnDrag does the lifting: the position set to y -1 is back at HangHeight before the piece
        // is released.
        lamp.OnDrag(lamp.Entity);
        Assert.Equal(HouseObject.HangHeight, lamp.Entity.Position.Y);
        lamp.OnRelease(lamp.Entity);
        kit.Host.StepSeconds(1.1f);
        Assert.True(lamp.isSet);
        Assert.Same(HabitonGameData.Instance.localParent, lamp.Entity.Parent);
    }

    [Fact]
    public void A_piece_carried_onto_the_bin_is_deleted_the_house_is_counted_again_and_the_bin_slides_out()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var m = kit.Manager;
        int before = m.houseObjList.Count;
        var sofa = HouseKit.Place("Sofa");
        var from = kit.Screen(sofa.Position + new Vector3(0, 0.8f, 0));
        kit.Drag(from, release: false, from + new Vector2(-30, 0), from + new Vector2(-60, 0));
        // While held, the sofa hangs under moveParent, which proves that the press caught it and
        // not something else.
        Assert.True(HabitonGameData.Instance.moveParent == sofa.Parent, $"held: {InputManager.Instance.GetTarget(0)?.Entity.ScenePath} at {from} sofa {kit.Screen(sofa.Position)}");
        // The bin must finish sliding in before its position is read below, or the sofa would be
        // carried to where the bin was on its way.
        kit.Host.StepSeconds(0.6f);
        Assert.Equal(m.binShownX, m.binIcon!.LocalPosition.X, 2);
        var bin = kit.Screen(m.binIcon.Position + new Vector3(0, 0.8f, 0));
        for (int i = 1; i <= 10; i++) { kit.Host.Input.SetMouse(Vector2.Lerp(from + new Vector2(-60, 0), bin, i / 10f), true); kit.Host.Step(); }
        // The sofa is held over the bin for a few frames so that the contact is noticed before the
        // release.
        kit.Host.Step(3);
        kit.Release();
        kit.Host.StepSeconds(1.5f);
        // Being destroyed, hidden or moved out of localParent each counts as gone from the room.
        Assert.True(sofa == null || !sofa.ActiveInHierarchy || sofa.Parent != HabitonGameData.Instance.localParent);
        // The test asks for no count itself, so the lower number comes from the deletion.
        Assert.Equal(before - 1, m.houseObjList.Count);
        Assert.Equal(m.binHiddenX, m.binIcon.LocalPosition.X, 2);
        Assert.True(InputManager.Instance.canTouch);
    }
}
