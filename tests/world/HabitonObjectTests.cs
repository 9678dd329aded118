/*
 * Checks how a movable item turns, changes its sprite state, listens to input, scales and notices
 * characters while it is held. Items come from WorldFixture.Item, and pointer input is played
 * through the host frame by frame. The bool given to WorldFixture.Drag says whether the button is
 * let go at the end; with false the item is still held when the asserts run. FakeStack and
 * FakeBody take the place of a plate's load and of a character.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tests.World;

public class HabitonObjectTests
{
    // Sprite states of 1 × 0.5 units: turned by 90° they stand 1 unit tall.
    [Theory]
    [InlineData(0f, 0f, 0.2f, false, 0.3f, 1f, 0.5f)]     // same angle: nothing, not even the lift
    [InlineData(90f, 450f, 0f, false, 0.3f, 1f, 0.5f)]    // the same turn written another way
    [InlineData(0f, 90f, 0f, false, 0.5f, 0.5f, 1f)]      // at once: turned, lifted, collider refitted
    [InlineData(0f, 90f, 0.2f, true, 0.5f, 0.5f, 1f)]     // over time: the collider takes its size at the end
    public void RotateObject_turns_lifts_and_refits_only_when_the_angle_changes(float start, float angle, float duration, bool tweens, float lift, float width, float height)
    {
        using var host = WorldFixture.Place();
        var item = WorldFixture.Item("item", Vector2.Zero, setup: h => h.changeBox = true);
        var holder = item.SpriteHolder!;
        holder.LocalAngle = start;
        // The lift starts at 0.3, so an untouched holder is told apart from a refitted one, which
        // goes to 0.5, half the height of the turned sprite.
        holder.LocalPosition = new Vector3(0, 0.3f, 0);
        item.myCollider!.Size = new Vector2(1, 0.5f);

        item.RotateObject(angle, duration);
        Assert.Equal(tweens, Tweens.IsTweening(holder));
        // No frame has run yet: during a timed turn the collider still has its old size.
        if (tweens) Assert.Equal(new Vector2(1, 0.5f), item.myCollider.Size);
        host.StepSeconds(duration + 0.05f);
        Assert.Equal(lift, holder.LocalPosition.Y, 3);
        // Brings the angle into 0 to 360 before comparing: 450 % 360 = 90, and adding 360 before
        // the second remainder would cover negative angles as well.
        Assert.Equal(((angle % 360) + 360) % 360, holder.LocalAngle, 2);
        Assert.Equal(width, item.myCollider.Size.X, 3);
        Assert.Equal(height, item.myCollider.Size.Y, 3);
    }

    /// <summary>
    /// The item has four states and starts at index 1, which is why the two rows that change
    /// nothing in spriteIndex expect 1.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2, new[] { false, false, true, false })]
    [InlineData(0, false, 0, new[] { true, false, false, false })]
    [InlineData(5, false, 1, new[] { false, false, false, false })]  // past the end: all hidden, index kept
    [InlineData(2, true, 1, new[] { false, true, false, false })]    // a loaded plate keeps its look
    public void SetSprites_shows_one_state(int index, bool loaded, int expectIndex, bool[] shown)
    {
        using var host = WorldFixture.Place();
        var space = new Entity("Space");
        // A child under the stack's space is what makes the plate count as loaded.
        if (loaded) new Entity("Cake").SetParent(space, false);
        var item = WorldFixture.Item("plate", Vector2.Zero, setup: h => { });
        item.objStack = item.Entity.AddComponent<FakeStack>();
        ((FakeStack)item.objStack).space = space;
        item.SetSprites(index);
        Assert.Equal(expectIndex, item.spriteIndex);
        Assert.Equal(shown, item.sprites!.Select(s => s.ActiveSelf).ToArray());
    }

    [Fact]
    public void SetMove_true_again_gives_one_reaction_per_event_and_false_keeps_what_others_added()
    {
        using var host = WorldFixture.Place();
        WorldFixture.Floor(new Vector2(0, -2));
        var item = WorldFixture.Item("cup", new Vector2(0, -2));
        host.Step();
        item.SetMove(true);
        // The repeated call is the point here: adding the listeners again without a check would
        // make each count 2.
        item.SetMove(true);
        var input = item.input!;
        Assert.Equal((1, 1, 1), (input.onPress.ListenerCount, input.onDrag.ListenerCount, input.onRelease.ListenerCount));

        int drags = 0;
        item.dragAction = () => drags++;
        WorldFixture.Drag(host, item, true, new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(1, 1));
        // The pointer visits three points, yet dragAction runs once for the whole drag.
        Assert.Equal(1, drags);

        // Another component's listener (food unpacking, the house editor) survives SetMove(false).
        int unpacks = 0;
        // Clearing the whole event in SetMove(false) would drop this listener too.
        input.onPress.AddListener(_ => unpacks++);
        item.SetMove(false);
        host.MouseDown(new Vector2(item.Entity.Position.X, item.Entity.Position.Y + 0.2f)); host.Step();
        Assert.False(item.isClick);
        Assert.False(input.useClick || input.useDrag);
        // Invoking the event directly goes round the useClick switch. It shows that the item's own
        // listener is gone and the foreign one is still there; a total of 1 also shows that the
        // mouse press above did not get through.
        input.onPress.Invoke(input);
        Assert.Equal(1, unpacks);
        Assert.False(item.isClick);
    }

    [Fact]
    public void A_press_resets_a_scaled_item_to_1_it_shows_at_1_2_while_dragged_and_1_after()
    {
        using var host = WorldFixture.Place();
        WorldFixture.Floor(new Vector2(0, -2));
        var item = WorldFixture.Item("cup", new Vector2(0, -2));
        item.Entity.LocalScale = new Vector3(0.8f);
        host.Step();
        host.MouseDown(new Vector2(0, -1.8f)); host.Step();
        Assert.Equal(Vector3.One, item.Entity.LocalScale);
        host.MouseMove(new Vector2(0, -1)); host.Step();
        host.MouseMove(new Vector2(0, -0.5f)); host.Step();
        // The drag scale is absolute: 1.2, not 0.8 × 1.2 = 0.96, because the press has already
        // reset the item to 1.
        Assert.Equal(1.2f, item.Entity.LocalScale.X, 4);
        host.MouseUp(); host.Step();
        Assert.Equal(Vector3.One, item.Entity.LocalScale);
    }

    [Fact]
    public void A_loaded_plate_keeps_its_look_and_turn_when_dragged()
    {
        using var host = WorldFixture.Place();
        WorldFixture.Floor(new Vector2(0, -2));
        var space = new Entity("Space");
        // An empty item would turn towards this angle while dragged, so a final angle of 0 shows
        // the load prevents it.
        var item = WorldFixture.Item("plate", new Vector2(0, -2), setup: h => h.angleDrag = 30);
        var stack = item.Entity.AddComponent<FakeStack>();
        stack.space = space;
        item.objStack = stack;
        space.SetParent(item.Entity, false);
        new Entity("Bread").SetParent(space, false);
        host.Step();
        WorldFixture.Drag(host, item, false, new Vector2(0, -1), new Vector2(0, 0));
        // Leaves time for a turn to show, if one had been started by mistake.
        host.StepSeconds(0.2f);
        Assert.True(item.isDrag);
        Assert.Equal(1, item.spriteIndex);
        Assert.Equal(0, item.SpriteHolder!.LocalAngle, 3);
    }

    [Fact]
    public void A_character_touched_only_by_its_head_stays_reached_for_until_the_release()
    {
        using var host = WorldFixture.Place();
        WorldFixture.Floor(new Vector2(0, -2));
        var item = WorldFixture.Item("cup", new Vector2(-3, -2));
        var body = FakeBody.Make(new Vector2(0, -2));
        body.Entity.Children[0].AddComponent<SpriteView>().SortingOrder = 5;
        var head = new Entity("Head") { Layer = Layers.NameToLayer("Habiton_Body_head") };
        head.SetParent(body.Entity, false);
        // The head's box is centred one unit above the body, at (0, -1), and covers x from -0.3 to
        // 0.3 and y from -1.3 to -0.7.
        head.LocalPosition = new Vector3(0, 1, 0);
        var hb = head.AddComponent<BoxCollider2D>();
        hb.Size = new Vector2(0.6f, 0.6f);
        hb.IsTrigger = true;
        host.Step();

        WorldFixture.Drag(host, item, false, new Vector2(-2, -1), new Vector2(-1, -1.3f), new Vector2(0, -1.3f), new Vector2(0.05f, -1.3f));
        host.Step(2);
        // The list holds the character itself, although only its head was touched.
        Assert.Contains(body, item.collBody);
        host.MouseMove(new Vector2(0.1f, -1.3f)); host.Step();
        Assert.True(body.reaches > 0);
        // Moving far away does not take the body off the list; only the release below empties it.
        host.MouseMove(new Vector2(3, 1)); host.Step(); host.Step();
        Assert.Contains(body, item.collBody);
        host.MouseUp(); host.Step();
        Assert.Empty(item.collBody);
    }
}
