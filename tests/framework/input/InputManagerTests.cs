/*
 * Feeds mouse, touch and back-key input to the input manager frame by frame and checks which
 * targets are pressed, dragged and released, and in what order. Setup creates the host, chooses
 * mouse or touch, and returns a scene helper whose targets write their events to a shared list.
 * Every action needs a host step before its effect can be read, and a drag needs two moves: one to
 * pass the threshold and one to move the target. The last tests cover the sorted registry of
 * targets and the lookup of the pointer's position.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.Tests.Framework.Input;

public class InputManagerTests
{
    /// <summary>
    /// The caller owns the host and must dispose it, hence the using line at the top of each test.
    /// </summary>
    private static (HeadlessHost Host, InputTestScene Scene) Setup(bool mouse = true)
    {
        var host = TestGame.InEmptyScene();
        // Chosen before any target or manager is used, as it decides whether the mouse or the
        // fingers are read.
        host.Input.MousePresent = mouse;
        InputTestScene.Camera();
        return (host, new InputTestScene());
    }

    [Theory]
    [InlineData(0.06f, false)]
    [InlineData(0.08f, true)]
    public void A_press_becomes_a_drag_only_past_the_threshold_and_moves_from_the_next_moving_frame(float step, bool drags)
    {
        var (host, s) = Setup();
        using var _ = host;
        var t = s.Target("item", Vector2.Zero);
        host.MouseDown(Vector2.Zero); host.Step();
        host.MouseMove(new Vector2(step, 0)); host.Step();
        Assert.Equal(drags, InputManager.Instance.isDrag[0]);
        Assert.DoesNotContain("drag item", s.Events); // nothing moves in the frame the drag flag is set
        // In the 0.06 case this move comes too late to matter: even if it passes the threshold,
        // the release follows without another moving frame, so no drag event is raised.
        host.MouseMove(new Vector2(step + 0.1f, 0)); host.Step();
        host.MouseUp(); host.Step();

        var expected = drags ? new[] { "press item", "drag item", "release item" } : new[] { "press item", "release item" };
        Assert.Equal(expected, s.Events);
        // With a step of 0.08 the pointer ends at 0.18; an item is held 0.2 above it.
        if (drags) Assert.Equal(new Vector3(step + 0.1f, 0.2f, 0), t.Entity.Position, new Tolerance(1e-3f));
    }

    [Fact]
    public void Touch_drag_threshold_holds_the_same_way()
    {
        var (host, s) = Setup(mouse: false);
        using var _ = host;
        s.Target("item", Vector2.Zero);
        host.TouchDown(0, Vector2.Zero); host.Step();
        host.TouchMove(0, new Vector2(0.06f, 0)); host.Step();
        // The finger has travelled 0.065 in all, over two frames, and is still short of a drag.
        host.TouchMove(0, new Vector2(0.065f, 0)); host.Step();
        host.TouchUp(0); host.Step();
        Assert.Equal(new[] { "press item", "release item" }, s.Events);
    }

    [Fact]
    public void Items_ride_above_the_pointer_and_characters_below_it()
    {
        var (host, s) = Setup();
        using var _ = host;
        var item = s.Target("item", new Vector2(-2, 0));
        var body = s.Target("body", new Vector2(2, 0), character: true);
        // The last number is the height relative to the pointer: the item ends at (-1, 0.2) and
        // the character at (3, -0.8).
        foreach (var (t, at, dy) in new[] { (item, new Vector2(-2, 0), 0.2f), (body, new Vector2(2, 0), -0.8f) })
        {
            host.MouseDown(at); host.Step();
            host.MouseMove(at + new Vector2(0.5f, 0)); host.Step();
            host.MouseMove(at + new Vector2(1, 0)); host.Step();
            host.MouseUp(); host.Step();
            Assert.Equal(new Vector3(at + new Vector2(1, dy), 0), t.Entity.Position, new Tolerance(1e-3f));
        }
    }

    [Fact]
    public void Two_fingers_hold_their_own_targets_and_a_held_target_passes_the_second_finger_down()
    {
        var (host, s) = Setup(mouse: false);
        using var _ = host;
        s.Target("top", Vector2.Zero, order: 5);
        s.Target("under", Vector2.Zero, order: 1);
        s.Target("side", new Vector2(3, 0));
        host.TouchDown(0, Vector2.Zero); host.Step();
        // This point lies on both overlapping targets. The upper one is already held by finger 0,
        // so the press goes to the next one below.
        host.TouchDown(1, new Vector2(0.1f, 0)); host.Step();
        host.TouchDown(2, new Vector2(3, 0)); host.Step();
        var m = InputManager.Instance;
        Assert.Equal("top", m.GetTarget(0)!.Name);
        Assert.Equal("under", m.GetTarget(1)!.Name);
        Assert.Equal("side", m.GetTarget(2)!.Name);

        host.TouchUp(1); host.Step();
        Assert.Equal(new[] { "press top", "press under", "press side", "release under" }, s.Events);
        // Lifting finger 1 released only its own target; finger 0 keeps hold of the top one.
        Assert.Equal("top", m.GetTarget(0)!.Name);
    }

    [Fact]
    public void Finger_five_and_above_press_and_release_nothing()
    {
        var (host, s) = Setup(mouse: false);
        using var _ = host;
        s.Target("item", Vector2.Zero);
        var starts = 0;
        InputManager.Instance.OnTouchStartEvent += (_, _) => starts++;
        host.TouchDown(5, Vector2.Zero); host.Step();
        host.TouchMove(5, new Vector2(1, 0)); host.Step();
        host.TouchUp(5); host.Step();
        Assert.Empty(s.Events);
        // The manager's own start event stays silent too, so the finger is ignored entirely and
        // not merely left without a target.
        Assert.Equal(0, starts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_over_UI_reaches_no_target(bool mouse)
    {
        var (host, s) = Setup(mouse);
        using var _ = host;
        s.Target("item", Vector2.Zero);
        host.Input.UiProbe = new StubUi { Over = true };
        var starts = new List<InputManager.ETouchType>();
        InputManager.Instance.OnTouchStartEvent += (type, _) => starts.Add(type);
        if (mouse) host.MouseDown(Vector2.Zero); else host.TouchDown(0, Vector2.Zero);
        host.Step();
        // The press is still announced, but with the UI type, so listeners can tell it from a
        // press on a target.
        Assert.Equal(new[] { InputManager.ETouchType.UI }, starts);
        Assert.Empty(s.Events);

        // With the UI gone, the pointer has to be lifted and put down again, because a target is
        // picked only when a press begins.
        host.Input.UiProbe = new StubUi { Over = false };
        if (mouse) { host.MouseUp(); host.Step(); host.MouseDown(Vector2.Zero); }
        else { host.TouchUp(0); host.Step(); host.TouchDown(0, Vector2.Zero); }
        host.Step();
        Assert.Equal(InputManager.ETouchType.UserInput, starts[^1]);
        Assert.Equal(new[] { "press item" }, s.Events);
    }

    [Fact]
    public void The_back_key_releases_after_the_frames_pointer_handling()
    {
        var (host, s) = Setup();
        using var _ = host;
        s.Target("item", Vector2.Zero);
        host.MouseDown(Vector2.Zero); host.Step();
        host.MouseMove(new Vector2(0.5f, 0)); host.Step();
        // The move and the back key arrive in the same frame. The drag is handled first and the
        // release after it, although the mouse button is still down.
        host.MouseMove(new Vector2(1, 0));
        host.PressBack();
        host.Step();
        Assert.Equal(new[] { "press item", "drag item", "release item" }, s.Events);
        Assert.Null(InputManager.Instance.InputTarget);
    }

    [Fact]
    public void A_ban_target_stops_a_mouse_press_only_when_it_holds_the_point()
    {
        var (host, s) = Setup();
        using var _ = host;
        int ban = Layers.NameToLayer("Habiton_Body_Ban");
        // The ban target has the higher order but is far from the pointer, so order alone must not
        // block the item.
        s.Target("ban far away", new Vector2(5, 3), order: 50, layer: ban);
        s.Target("item", Vector2.Zero, order: 1);
        host.MouseDown(Vector2.Zero); host.Step();
        host.MouseUp(); host.Step();
        Assert.Equal(new[] { "press item", "release item" }, s.Events);

        s.Events.Clear();
        s.Target("ban over item", Vector2.Zero, order: 60, layer: ban);
        int starts = 0;
        InputManager.Instance.OnTouchStartEvent += (_, _) => starts++;
        host.MouseDown(Vector2.Zero); host.Step();
        host.MouseUp(); host.Step();
        Assert.Empty(s.Events);
        // Unlike a press over UI, a press on a ban target does not raise the start event at all.
        Assert.Equal(0, starts);
    }

    [Fact]
    public void A_target_that_cannot_move_loses_a_finger_that_slides_off_but_keeps_the_mouse()
    {
        var (host, s) = Setup(mouse: false);
        using var _ = host;
        var t = s.Target("button", Vector2.Zero);
        // With both axes locked the target cannot follow the pointer, so the pointer can leave it
        // while still down.
        t.allowXAxis = false; t.allowYAxis = false;
        host.TouchDown(0, Vector2.Zero); host.Step();
        // Far enough to count as a drag but still on the target; the next move to 2 leaves it.
        host.TouchMove(0, new Vector2(0.3f, 0)); host.Step();
        host.TouchMove(0, new Vector2(2, 0)); host.Step();
        Assert.Null(InputManager.Instance.GetTarget(0));
        Assert.False(t.IsClicked);
        host.TouchUp(0); host.Step();
        // The target was let go when the finger slid off, so lifting the finger has nothing to
        // release.
        Assert.DoesNotContain("release button", s.Events);

        // Repeats the same moves with the mouse on the same target, for comparison.
        host.Input.MousePresent = true;
        s.Events.Clear();
        host.MouseDown(Vector2.Zero); host.Step();
        host.MouseMove(new Vector2(0.3f, 0)); host.Step();
        host.MouseMove(new Vector2(2, 0)); host.Step();
        Assert.Equal(t, InputManager.Instance.InputTarget);
        host.MouseUp(); host.Step();
        // The mouse keeps its target outside the bounds, so the release arrives even though the
        // pointer is no longer over it.
        Assert.Equal("release button", s.Events[^1]);
        Assert.False(t.IsEnter);
    }

    [Fact]
    public void Switches_and_registry_rules()
    {
        var (host, s) = Setup();
        using var _ = host;
        var t = s.Target("item", Vector2.Zero);
        var m = InputManager.Instance;

        // Switching off one target and switching off all touch must each swallow a whole click,
        // the release included.
        t.Interactable = false;
        host.MouseDown(Vector2.Zero); host.Step(); host.MouseUp(); host.Step();
        Assert.Empty(s.Events);
        t.Interactable = true;

        m.canTouch = false;
        host.MouseDown(Vector2.Zero); host.Step(); host.MouseUp(); host.Step();
        Assert.Empty(s.Events);
        m.canTouch = true;

        // Scene-data listeners survive RemoveAllListeners; code ones go.
        var bound = new List<string>();
        t.onPress.AddPersistentListener(x => bound.Add("bound " + x.Name));
        // Removes the listeners that write to the shared list, which is why that list stays empty
        // after the next press.
        t.RemoveAllListeners();
        host.MouseDown(Vector2.Zero); host.Step();
        Assert.Equal(new[] { "bound item" }, bound);
        Assert.Empty(s.Events);
        Assert.True(t.IsClicked && t.IsEnter);

        // Pausing lets go of the held target on the next step, without the mouse button coming up.
        m.Pause = true; host.Step();
        Assert.False(t.IsClicked);
        m.Pause = false;

        // A target without a collider is dropped at the next clean-up.
        Entity.Destroy(t.Entity.GetComponent<BoxCollider2D>());
        // Sorting also cleans the registry, so the target that lost its collider disappears from
        // the list here.
        m.SortByZOrder();
        Assert.DoesNotContain(t, m.InputTargetList);
    }

    [Fact]
    public void Targets_stay_highest_order_first_and_equal_orders_keep_their_registration_order()
    {
        var (host, s) = Setup();
        using var _ = host;
        var m = InputManager.Instance;
        int[] orders = { 1, 3, 1, 2, 3, 0, 2, 1 };
        for (int i = 0; i < orders.Length; i++) s.Target("t" + i, new Vector2(i, 0), order: orders[i]);
        // Order 3 gives t1 and t4, order 2 gives t3 and t6, order 1 gives t0, t2 and t7, and order
        // 0 gives t5; within a group the earlier registration comes first.
        Assert.Equal(new[] { "t1", "t4", "t3", "t6", "t0", "t2", "t7", "t5" }, m.InputTargetList.Select(t => t.Name));

        // An order that changes after registration is honoured by the next sort, still stably.
        m.InputTargetList.First(t => t.Name == "t5").Entity.GetComponent<SpriteView>()!.SortingOrder = 2;
        m.SortByZOrder();
        // t5 now shares order 2 with t3 and t6 but was behind them in the list, so it lands after
        // them.
        Assert.Equal(new[] { "t1", "t4", "t3", "t6", "t5", "t0", "t2", "t7" }, m.InputTargetList.Select(t => t.Name));

        // Switching a registered target back on does not reorder or duplicate it.
        var t2 = m.InputTargetList.First(t => t.Name == "t2");
        t2.Interactable = true;
        Assert.Equal(8, m.InputTargetList.Count);
    }

    [Fact]
    public void Orders_are_read_as_they_are_when_the_registry_is_next_used_after_registrations()
    {
        var (host, s) = Setup();
        using var _ = host;
        var m = InputManager.Instance;
        var a = s.Target("a", new Vector2(0, 0), order: 5);
        var b = s.Target("b", new Vector2(2, 0), order: 3);
        var child = new Entity("body");
        child.SetParent(b.Entity, false);
        child.AddComponent<SortingGroup>().SortingOrder = 9; // a group below wins over the object's own sprite
        s.Target("c", new Vector2(4, 0), order: 1);
        // The group was added after b had registered, yet b sorts by 9 and not by its sprite's 3,
        // ahead of a with 5.
        Assert.Equal(new[] { "b", "a", "c" }, m.InputTargetList.Select(t => t.Name));

        Entity.Destroy(child);
        host.Step();
        // Registering another target makes the next read sort again. The group is gone, so b is
        // back to 3 and falls behind a with 5 and d with 4.
        s.Target("d", new Vector2(6, 0), order: 4);
        Assert.Equal(new[] { "a", "d", "b", "c" }, m.InputTargetList.Select(t => t.Name));
    }

    [Fact]
    public void SelectTarget_hands_a_dragging_finger_a_new_target()
    {
        var (host, s) = Setup(mouse: false);
        using var _ = host;
        s.Target("shelf", Vector2.Zero, drag: false);
        var picked = s.Target("picked", new Vector2(4, 0));
        host.TouchDown(0, Vector2.Zero); host.Step();
        // Sets the finger's drag flag. The shelf does not allow dragging, so it raises no drag
        // event.
        host.TouchMove(0, new Vector2(0.5f, 0)); host.Step();
        // Gives the finger to the new target and raises its press; the shelf gets no release
        // event.
        InputManager.Instance.SelectTarget(picked);
        host.TouchMove(0, new Vector2(1, 0)); host.Step();
        Assert.Equal(new[] { "press shelf", "press picked", "drag picked" }, s.Events);
        // The picked target jumps from x = 4 to the finger at x = 1, with the usual 0.2 lift of an
        // item.
        Assert.Equal(new Vector3(1, 0.2f, 0), picked.Entity.Position, new Tolerance(1e-3f));
    }

    [Fact]
    public void Input_position_needs_a_pointer_and_warns_without_one()
    {
        var (host, s) = Setup(mouse: false);
        using var _ = host;
        using var log = TestGame.CaptureLog();
        var m = InputManager.Instance;
        Assert.Equal(InputManager.State.None, m.GetState());
        // With no mouse and no finger the result is zero plus a logged warning, not an exception.
        Assert.Equal(Vector3.Zero, m.GetInputWorldPosition());
        Assert.Contains(log.Warnings, w => w.Contains("Touch Input"));

        host.TouchDown(1, new Vector2(3, 3)); host.Step();
        Assert.Equal(InputManager.State.Touch, m.GetState());
        Assert.Equal(Vector3.Zero, m.GetInputWorldPosition()); // finger 1 at list place 0 does not count
        host.TouchDown(0, new Vector2(1, 2)); host.Step();
        Assert.Equal(Vector3.Zero, m.GetInputWorldPosition()); // list is [1, 0]: neither id matches its place
        // The extra step lets the ended touch leave the list, so finger 0 moves to place 0, its id
        // matches, and its position is returned.
        host.TouchUp(1); host.Step(); host.Step();
        Assert.Equal(new Vector3(1, 2, 0), m.GetInputWorldPosition(), new Tolerance(1e-3f));
    }
}

/// <summary>
/// Lets Assert.Equal compare positions that carry small rounding errors from the conversion between
/// screen and world.
/// </summary>
internal sealed class Tolerance(float eps) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
    /// <summary>
    /// Values within the tolerance count as equal and must share a hash code, and only a constant
    /// ensures that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
