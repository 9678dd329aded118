/*
 * Plays the house editor through HouseKit, which opens the house and turns taps, drags and pulls
 * into input. Most tests enter edit mode first, act on the panel or on a piece, then step until
 * the slides and falls are over before they check positions. The panel has three resting places,
 * hidden in play mode, shown in edit mode and tucked while something is carried, and many checks
 * compare its x with one of them. The second class covers what edit mode does to characters and
 * loose items, including the bin that slides in during a carry.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.World.HabitonCommon;

namespace Habiton.Tests.Locations.HouseEditor;

/// <summary>The house editor as a child plays it: the tutorial, the modes, pulling pieces out of the catalogue and the panel.</summary>
public sealed class HouseEditorTests
{
    [Fact]
    public void The_tutorial_shows_until_the_menu_button_is_used_and_the_menu_switches_to_edit_mode_and_back()
    {
        using var kit = new HouseKit();
        var m = kit.Manager;
        Assert.True(m.tuto!.ActiveSelf);
        Assert.False(m.isOpenMenu);
        Assert.Equal(HouseManager.FrameHiddenX, m.frame!.AnchoredPosition.X, 2);

        kit.EditMode();
        Assert.False(m.tuto.ActiveSelf);
        // The fallback is 1, so reading 0 proves that the key was written and the tutorial will
        // not count as unseen.
        Assert.Equal(0, GetPrefsInt(HouseManager.TutoKey, 1));
        // The back button is hidden by shrinking it to scale 0, so its scale is checked and not
        // its active flag.
        Assert.Equal(0, m.backButton!.LocalScale.X, 3);
        Assert.Equal(HouseManager.FrameShownX, m.frame.AnchoredPosition.X, 2);
        Assert.Equal(0, m.menu!.AnchoredPosition.X, 2);
        Assert.Same(m.menuSprite[1], m.menuButton!.Sprite);
        Assert.Equal(m.barEditY, m.storageSpace!.bottomUI!.Entity.LocalPosition.Y, 2);
        // Touch must be on again once the menu has finished opening, or the next tap would be
        // lost.
        Assert.True(InputManager.Instance.canTouch);

        kit.Tap(m.menuButton.Entity);
        kit.Host.StepSeconds(1);
        Assert.False(m.isOpenMenu);
        Assert.Equal(1, m.backButton.LocalScale.X, 3);
        Assert.Equal(HouseManager.FrameHiddenX, m.frame.AnchoredPosition.X, 2);
        Assert.Same(m.menuSprite[0], m.menuButton.Sprite);
        Assert.Equal(m.barPlayY, m.storageSpace.bottomUI.Entity.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_tap_on_the_tutorial_overlay_ends_it_as_the_menu_button_would()
    {
        using var kit = new HouseKit();
        // A point in screen pixels, away from the menu button, so it is the overlay that takes the
        // tap.
        kit.Tap(new Vector2(200, 200));
        kit.Host.StepSeconds(1);
        Assert.False(kit.Manager.tuto!.ActiveSelf);
        Assert.True(kit.Manager.isOpenMenu);
    }

    [Fact]
    public void A_sofa_pulled_out_and_let_go_above_the_floor_lands_on_the_floor_line_and_counts()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var m = kit.Manager;
        int before = m.houseObjList.Count;
        int id = HouseKit.IdOf("sofa_blue");
        // PullTo leaves the piece held, so the checks before Release see the state in mid-carry.
        var sofa = kit.PullTo(id, new Vector3(-1, -1.5f, 0));
        kit.Host.StepSeconds(0.6f);
        Assert.Equal(HouseManager.FrameTuckedX, m.frame!.AnchoredPosition.X, 2);
        Assert.Equal(5, m.indexSave);
        kit.Release();
        // Covers both the fall to the floor and the panel's slide back, which are checked together
        // below.
        kit.Host.StepSeconds(1.7f);
        var piece = sofa.GetComponent<HouseObject>()!;
        Assert.True(piece.isSet);
        Assert.Same(HabitonGameData.Instance.localParent, sofa.Parent);
        // The floor line's top is at -2.3; the search stops at the first point on it.
        Assert.InRange(sofa.Position.Y, -2.6f, -2.3f);
        Assert.Contains(piece, m.ObjList01);
        Assert.Equal(before + 1, m.houseObjList.Count);
        Assert.Equal(HouseManager.FrameShownX, m.frame.AnchoredPosition.X, 2);
        Assert.True(InputManager.Instance.canTouch);
        // The held piece must be cleared after landing, because a new pull is refused while
        // nowObject is set.
        Assert.Null(m.nowObject);
    }

    /// <summary>
    /// Two cases on either side of the limit: with 30 the drag goes from -10 to -40 and nothing is
    /// pulled, with 31 it ends at -41 and a piece comes out. The limit itself does not count as
    /// passed.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void A_sideways_drag_must_pass_30_pixels_to_pull_and_the_list_keeps_the_drag(int pixels, bool pulls)
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var button = kit.Button(HouseKit.IdOf("table_wood"));
        var handler = button.GetComponent<ButtonTouchHandler>()!;
        var start = HouseKit.Centre(button);
        var scroll = handler.ParentSR!;
        // The drag begins 10 pixels in (the toolkit's threshold); the pull is measured from there.
        kit.Drag(start, release: false, start + new Vector2(-10, 0), start + new Vector2(-10 - pixels, 0));
        Assert.Equal(pulls, kit.Manager.nowObject != null);
        // True in both cases, so pulling a piece out does not take the drag away from the list.
        Assert.True(scroll.IsDragging);
        kit.Release();
        kit.Host.StepSeconds(1.2f);
    }

    [Fact]
    public void A_second_pull_while_one_is_held_makes_nothing()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var sofa = kit.PullTo(HouseKit.IdOf("sofa_red"), new Vector3(0, -1, 0));
        // Counted after the first pull, so the held sofa is already included.
        int copies = Entity.FindAll<HouseObject>().Count;
        // Called directly, as the one mouse is busy holding the sofa.
        kit.Manager.SetDragObject(HouseKit.IdOf("table_wood"));
        Assert.Equal(copies, Entity.FindAll<HouseObject>().Count);
        Assert.Same(sofa, kit.Manager.nowObject);
        kit.Release();
        kit.Host.StepSeconds(1.2f);
    }

    [Fact]
    public void Releasing_category_two_shows_the_panel_with_its_remembered_sub_tab()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var m = kit.Manager;
        kit.Tap(m.tap0[2]!);
        kit.Host.StepSeconds(0.7f);
        Assert.Equal(2, m.tap1);
        // tap2 keeps one sub-tab for each category. Category 2 has 3 here, so child 3 of its pages
        // and of its top row is the one expected to be active.
        Assert.Equal(3, m.tap2[2]);
        Assert.True(m.tap01Top[2]!.ActiveSelf);
        Assert.False(m.tap01Top[0]!.ActiveSelf);
        var pages = m.tap02Bottom[2]!;
        Assert.True(pages.Entity.ActiveSelf);
        // The scroll view is pointed at the chosen page, so a drag moves the page that is seen and
        // not a hidden one.
        Assert.Same(pages.Entity.GetChild(0).GetChild(3).GetComponent<UiRect>(), pages.Content);
        Assert.True(pages.Entity.GetChild(0).GetChild(3).ActiveSelf);
        Assert.False(pages.Entity.GetChild(0).GetChild(0).ActiveSelf);
        Assert.True(m.tap01Top[2]!.GetChild(3).GetChild(0).ActiveSelf);
        Assert.Equal(HouseManager.FrameShownX, m.frame!.AnchoredPosition.X, 2);
    }

    [Fact]
    public void The_panel_handle_tucks_and_brings_back_and_a_hand_tucked_panel_stays_tucked_after_a_placement()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var m = kit.Manager;
        var handle = m.frame!.Entity.FindChild("Handle")!;
        // The handle is a toggle: the first tap tucks the panel and the next brings it back.
        kit.Tap(handle);
        kit.Host.StepSeconds(0.7f);
        Assert.Equal(HouseManager.FrameTuckedX, m.frame.AnchoredPosition.X, 2);
        kit.Tap(handle);
        kit.Host.StepSeconds(0.7f);
        Assert.Equal(HouseManager.FrameShownX, m.frame.AnchoredPosition.X, 2);

        // Tucked by hand this time, which the editor must keep apart from the tuck it makes itself
        // during a carry.
        kit.Tap(handle);
        kit.Host.StepSeconds(0.7f);
        // A piece of the room carried and put down: the panel stays tucked.
        var sofa = HouseKit.Place("Sofa");
        // Aims 0.8 above the sofa's position so that the press lands on its body, then turns that
        // into screen pixels for the drag.
        var at = kit.Screen(sofa.Position + new Vector3(0, 0.8f, 0));
        kit.Drag(at, release: true, at + new Vector2(-20, 0), at + new Vector2(-40, 0));
        kit.Host.StepSeconds(1.2f);
        // After an ordinary placement the panel returns to FrameShownX; here the child's own tuck
        // wins.
        Assert.Equal(HouseManager.FrameTuckedX, m.frame.AnchoredPosition.X, 2);
    }

    [Fact]
    public void With_two_fingers_down_a_button_release_does_nothing()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var m = kit.Manager;
        // Sets two touches straight on the input, since the mouse can stand for only one finger.
        kit.Host.Input.SetTouch(0, TouchPhase.Began, new Vector2(100, 100));
        kit.Host.Input.SetTouch(1, TouchPhase.Began, new Vector2(300, 100));
        kit.Host.Step();
        // Both handlers are called directly for category 3. tap1 staying at 0 shows that neither
        // the press nor the release chose it.
        m.OnClickButton(m.tap0[3]);
        m.PointerUp(HouseManager.CodeTab + 3);
        Assert.Equal(0, m.tap1);
        Assert.True(m.isClick);
    }
}

/// <summary>The characters about the house in the two modes, and the items hooked into the editor.</summary>
public sealed class HouseEditorCharacterTests
{
    [Fact]
    public void Characters_about_the_house_hide_in_edit_mode_and_come_back_to_the_floor_in_play_mode_while_the_shelf_keeps_its_own()
    {
        using var kit = new HouseKit();
        var gd = HabitonGameData.Instance;
        var body = Entity.Instantiate(Assets.Load<Template>("Prefabs/body/childBody")!, gd.localParent);
        // Starts in the air at y 1, so a lower y at the end shows that it fell after coming back.
        body.Position = new Vector3(2, 1, 0);
        kit.Host.Step(2);
        var state = body.GetComponent<Habiton.Characters.BodyState>()!;
        // A character put into the room, not one resting on the shelf.
        state.bodyData.local = Habiton.Characters.LocalDefine.hairshop;
        // Added only if it is missing, so the body is not listed twice.
        if (!gd.gameBodyList.Contains(state)) gd.gameBodyList.Add(state);
        // Taken before edit mode as the baseline: characters shown under "Content" must be as many
        // afterwards, while the one in the room is hidden.
        int onShelf = gd.gameBodyList.Count(b => b != null && b.Entity.Parent?.Name == "Content" && b.Entity.ActiveSelf);

        kit.EditMode();
        Assert.False(body.ActiveSelf);
        Assert.Equal(onShelf, gd.gameBodyList.Count(b => b != null && b.Entity.Parent?.Name == "Content" && b.Entity.ActiveSelf));

        kit.Tap(kit.Manager.menuButton!.Entity);
        // Time for the menu to close and for the character to drop to its resting place.
        kit.Host.StepSeconds(2);
        Assert.True(body.ActiveSelf);
        Assert.True(body.Position.Y < 1, $"it dropped from the air to a resting place, at {body.Position}");
    }

    [Fact]
    public void An_item_of_the_room_carried_in_edit_mode_tucks_the_panel_and_shows_the_bin_and_the_panel_comes_back()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var m = kit.Manager;
        var ball = HouseKit.Place("ball");
        // Out from under the panel.
        ball.Position = new Vector3(-3, -3.3f, 0);
        kit.Host.Step();
        var from = kit.Screen(ball.Position + new Vector3(0, 0.4f, 0));
        // Not released, so the tucked panel and the bin can be checked while the ball is still
        // held.
        kit.Drag(from, release: false, from + new Vector2(-20, 10), from + new Vector2(-40, 20));
        kit.Host.StepSeconds(0.6f);
        Assert.True(InputManager.Instance.GetTarget(0)?.Entity == ball, $"held {InputManager.Instance.GetTarget(0)?.Entity.ScenePath}");
        Assert.Equal(HouseManager.FrameTuckedX, m.frame!.AnchoredPosition.X, 2);
        Assert.Equal(m.binShownX, m.binIcon!.LocalPosition.X, 2);
        kit.Release();
        kit.Host.StepSeconds(1.5f);
        Assert.Equal(HouseManager.FrameShownX, m.frame.AnchoredPosition.X, 2);
        Assert.Equal(m.binHiddenX, m.binIcon.LocalPosition.X, 2);
    }

    [Fact]
    public void A_food_pulled_out_and_let_go_on_the_bin_is_thrown_away_and_the_house_counted_again()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var m = kit.Manager;
        // Counts the house afresh first, so that before holds the real number of pieces in the
        // scene.
        m.FindHouseObjectInScene();
        int before = m.houseObjList.Count;
        var bin = m.binIcon!;
        var cake = kit.PullTo(HouseKit.IdOf("food_cake"), new Vector3(-2, -1, 0));
        // A pulled piece counts from the moment it exists, before it is put down, so throwing it
        // away must take the count back.
        Assert.Equal(before + 1, m.houseObjList.Count);
        kit.Host.StepSeconds(0.6f);
        var over = kit.Screen(bin.Position + new Vector3(0, 0.9f, 0));
        // Goes on from the last pointer position, so the carry has no jump.
        var from = kit.Host.Input.NextMousePosition;
        // Eight equal moves with the button held: the first covers an eighth of the way and the
        // last, at 8/8, lands exactly on the bin.
        for (int i = 1; i <= 8; i++) { kit.Host.Input.SetMouse(Vector2.Lerp(from, over, i / 8f), true); kit.Host.Step(); }
        kit.Release();
        kit.Host.StepSeconds(1.5f);
        // The local still holds a reference, so Assert.Null would not do; the engine's own ==
        // reports a destroyed entity as null.
        Assert.True(cake == null);
        Assert.Equal(before, m.houseObjList.Count);
        Assert.Equal(m.binHiddenX, bin.LocalPosition.X, 2);
    }
}
