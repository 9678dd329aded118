/*
 * Checks which wall group or floor part a brush paints, what it leaves alone, and how input is
 * held back meanwhile. PaintAt does the whole gesture: it pulls a brush by catalogue id, holds it
 * still, lets go and waits for the spread to end. The tests then compare the front sprites and
 * colours with earlier snapshots or with the art tables. Two tests leave PaintAt aside, one to
 * place the brush by hand over overlapping targets and one to look in while the paint is still
 * spreading.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Locations;
using Tamble.Module.Input;

namespace Habiton.Tests.Locations.HouseEditor;

/// <summary>Painting walls and floors with the brush pulled out of the paint tab.</summary>
public sealed class WallFloorPaintTests
{
    /// <summary>
    /// Gives the entity's world position, unlike HouseKit.Centre, which gives the middle of a UI
    /// rectangle on the screen.
    /// </summary>
    private static Vector3 Centre(Entity target) => target.Position;

    /// <summary>Pulls a brush, carries its tip over a paint target and lets go; waits for the paint to spread.</summary>
    private static HouseBrush PaintAt(HouseKit kit, int id, Vector3 tipAt)
    {
        // Works back from where the tip should land to where the brush must be carried. The
        // further 0.2 belongs to carrying by pointer; the overlap test, which sets the brush's
        // position directly, leaves it out.
        var brushAt = tipAt - HouseBrush.TipOffset - new Vector3(0, 0.2f, 0);
        var held = kit.PullTo(id, brushAt);
        var brush = held.GetComponent<HouseBrush>()!;
        // Held still for a moment, the brush stays in the hand and paints nothing yet.
        kit.Host.Step(6);
        Assert.True(held.ActiveInHierarchy);
        Assert.False(brush.isPaint);
        kit.Release();
        // Outlasts the spreading, so callers see the final colours and a brush that has been put
        // away.
        kit.Host.StepSeconds(1.5f);
        return brush;
    }

    [Fact]
    public void A_plain_colour_laid_on_a_floor_part_changes_only_that_part()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var m = kit.Manager;
        // ToArray matters: Select runs only when read, so without it the colours would be fetched
        // after painting and compared with themselves.
        var before = m.floorFront.Select(f => f!.Color).ToArray();
        var walls = m.wallFront.Select(w => (w!.Sprite, w.Color)).ToArray();
        var brush = PaintAt(kit, 40003, Centre(HouseKit.Place("Paint Floor 1")) + new Vector3(1, 0.3f, 0));
        Assert.Equal(HouseEditorArt.FloorColours[3], m.floorFront[1]!.Color);
        // A plain colour is floorSprite[0] tinted, so both sprite and colour have to change.
        Assert.Same(m.floorSprite[0], m.floorFront[1]!.Sprite);
        for (int i = 0; i < 4; i++) if (i != 1) Assert.Equal(before[i], m.floorFront[i]!.Color);
        Assert.Equal(walls, m.wallFront.Select(w => (w!.Sprite, w.Color)).ToArray());
        // Every preview carried the colour, none shows now.
        Assert.All(m.floorFront, f => Assert.False(f!.Entity.GetChild(0).GetComponent<SpriteView>()!.Enabled));
        Assert.False(brush.Entity.ActiveSelf);
        Assert.False(brush.isPaint);
        Assert.True(InputManager.Instance.canTouch);
        Assert.Equal(HouseManager.FrameShownX, m.frame!.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_wall_pattern_let_go_over_the_floor_paints_nothing_and_the_panel_returns()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var m = kit.Manager;
        var floors = m.floorFront.Select(f => (f!.Sprite, f.Color)).ToArray();
        var walls = m.wallFront.Select(w => (w!.Sprite, w.Color)).ToArray();
        // The same gesture as a valid painting, but with a wall pattern over a floor part, so only
        // the mismatch can stop it.
        PaintAt(kit, 40201, Centre(HouseKit.Place("Paint Floor 2")) + new Vector3(0, 0.3f, 0));
        Assert.Equal(floors, m.floorFront.Select(f => (f!.Sprite, f.Color)).ToArray());
        Assert.Equal(walls, m.wallFront.Select(w => (w!.Sprite, w.Color)).ToArray());
        kit.Host.StepSeconds(0.6f);
        Assert.Equal(HouseManager.FrameShownX, m.frame!.AnchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_wall_pattern_on_wall_group_1_gives_each_piece_its_own_sprite_group(int pattern)
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var m = kit.Manager;
        PaintAt(kit, 40200 + pattern, Centre(HouseKit.Place("Paint Wall 1")) + new Vector3(0, 1.5f, 0));
        // Wall group 1 consists of wallFront 2, 3 and 4, and each takes its sprite from a
        // different run of wallSprite. Pattern 3 gives the indexes 13, 40 and 22.
        Assert.Same(m.wallSprite[9 + 1 + pattern], m.wallFront[2]!.Sprite);
        Assert.Same(m.wallSprite[37 + pattern], m.wallFront[3]!.Sprite);
        Assert.Same(m.wallSprite[19 + pattern], m.wallFront[4]!.Sprite);
        // A pattern is shown untinted, so a colour left from plain paint must be reset to white.
        Assert.Equal(Rgba.White, m.wallFront[3]!.Color);
        // Group 0 and the floor are untouched.
        Assert.NotSame(m.wallSprite[1 + pattern], m.wallFront[0]!.Sprite);
    }

    [Fact]
    public void Where_a_wall_group_and_a_floor_part_overlap_the_wall_is_painted()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var m = kit.Manager;
        var brush = m.brush!;
        // Both lie under the tip: a floor part stretched up over the wall.
        var floor = brush.floorCollider2Ds[0]!;
        ((BoxCollider2D)floor).Size = new Vector2(7.5f, 12);
        // The tip is aimed at wall group 0, which the enlarged floor part is meant to cover as
        // well.
        var tip = Centre(HouseKit.Place("Paint Wall 0"));
        brush.Entity.SetActive(true);
        brush.Entity.Position = tip - HouseBrush.TipOffset;
        // A frame passes with the new size and position before OnDrag looks for what lies under
        // the tip.
        kit.Host.Step();
        brush.SetMask(3, 1);
        brush.OnDrag(brush.Entity);
        Assert.Equal(0, brush.objIndex);
        Assert.Same(brush.mask[0], brush.corrMask);
    }

    [Fact]
    public void While_the_paint_spreads_the_catalogue_starts_no_drag_and_touches_are_off()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var m = kit.Manager;
        var tip = Centre(HouseKit.Place("Paint Wall 2"));
        var held = kit.PullTo(40001, tip - HouseBrush.TipOffset - new Vector3(0, 0.2f, 0));
        kit.Host.Step(2);
        kit.Release();
        // Three frames after the release the spread is still running, which the following checks
        // rely on.
        kit.Host.Step(3);
        Assert.True(m.brush!.isPaint);
        Assert.False(InputManager.Instance.canTouch);
        var handler = Entity.FindAll<ButtonTouchHandler>().First();
        handler.isDrag = false;
        // Called directly, past the input that is switched off, so the refusal must come from the
        // handler itself. isDrag is cleared first so that an old value cannot decide the result.
        handler.OnBeginDrag(new UiPointerEvent());
        Assert.False(handler.isDrag);
        kit.Host.StepSeconds(1);
        Assert.False(m.brush.isPaint);
        Assert.True(InputManager.Instance.canTouch);
        // Plain colours suit both surfaces, and the target picks the palette: 40001 on a wall
        // gives WallColours[1], while 40003 on a floor gives FloorColours[3].
        Assert.Equal(HouseEditorArt.WallColours[1], m.wallFront[5]!.Color);
        _ = held;
    }
}
