/*
 * Plays the demo room through simulated mouse input and checks where items end up: on the floor,
 * on the chair, refused by the box, stacked as food or hung on the peg. Open loads the scene and
 * hands over the host, which each test must dispose, and Drag performs the press, the moves and
 * the optional release. Each input is followed by a step, because the room reacts when a frame
 * runs. Results are read from the entities themselves: parent, location state, sprite index and
 * the counters of the demo furniture.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Tools.Demos;
using Habiton.World;

namespace Habiton.Tests.World;

/// <summary>The test room played as a child would: press, drag, drop on the chair, pick up again, drop on the shut box.</summary>
public class WorldDemoTests
{
    /// <summary>
    /// Loads the room and runs two frames before looking up the cup, so that its components have
    /// had time to start. The host is returned undisposed, and the caller owns it.
    /// </summary>
    private static (HeadlessHost Host, HabitonObject Cup) Open()
    {
        var host = TestGame.NewHost();
        Assert.True(host.LoadScene(WorldDemoScene.Name));
        host.Step(2);
        return (host, Entity.Find("cup")!.GetComponent<HabitonObject>()!);
    }

    /// <summary>
    /// Half a unit above the item's origin, so that the press lands on its body and not at its
    /// foot.
    /// </summary>
    private static Vector2 Grip(HabitonObject item) => new(item.Entity.Position.X, item.Entity.Position.Y + 0.5f);

    /// <summary>Drags from where the item is gripped to <paramref name="to"/> in a few pointer moves (the item follows the pointer plus 0.2).</summary>
    private static void Drag(HeadlessHost host, HabitonObject item, Vector2 to, bool release = true)
    {
        // The start is read once, before the press, because the item moves during the drag and a
        // fresh grip would shift the path. The four moves cover a quarter of the way each. With
        // release false the item stays held, and the test has to send the mouse-up itself.
        var from = Grip(item);
        host.MouseDown(from); host.Step();
        for (int i = 1; i <= 4; i++) { host.MouseMove(Vector2.Lerp(from, to, i / 4f)); host.Step(); }
        if (release) { host.MouseUp(); host.Step(); }
    }

    [Fact]
    public void A_dragged_item_grows_shows_its_dragged_look_and_turns_then_lies_down_again()
    {
        var (host, cup) = Open();
        using var _ = host;
        using var log = TestGame.CaptureLog();
        Drag(host, cup, new Vector2(0.5f, -1.2f), release: false);
        Assert.True(cup.isClick && cup.isDrag);
        Assert.Equal(1.2f, cup.Entity.LocalScale.X, 4);
        Assert.Same(HabitonGameData.Instance.moveParent, cup.Entity.Parent);
        Assert.Equal(2, cup.spriteIndex);
        Assert.True(cup.sprites![2].ActiveSelf && !cup.sprites[1].ActiveSelf);
        // Scale, parent and sprite change during the drag frames, but the turn is animated and
        // needs a moment to reach angleDrag.
        host.StepSeconds(0.2f);
        Assert.Equal(cup.angleDrag, cup.SpriteHolder!.LocalAngle, 2);

        host.MouseUp(); host.Step();
        Assert.False(cup.isClick || cup.isDrag);
        Assert.Equal(1f, cup.Entity.LocalScale.X, 4);
        // It lands on the floor below the pointer, and its picture falls there.
        Assert.Equal(WorldDemoScene.FloorY, cup.Entity.Position.Y, 3);
        Assert.Equal(ObjectLocationDefine.move, cup.locationState);
        // The entity is on the floor at once while its picture is still falling; a second later
        // the view's offset is back to 0, and so are the resting sprite and angle.
        host.StepSeconds(1);
        Assert.Equal(0, cup.View!.LocalPosition.Y, 3);
        Assert.Equal(1, cup.spriteIndex);
        Assert.Equal(0, cup.SpriteHolder!.LocalAngle, 2);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_chair_hears_attach_once_and_detach_once()
    {
        var (host, cup) = Open();
        using var _ = host;
        var chair = Entity.Find("Chair")!.GetComponent<WorldDemoChair>()!;
        Drag(host, cup, new Vector2(6, -1.2f));
        Assert.Equal((1, 0), (chair.attachCount, chair.detachCount));
        Assert.Same(chair.seatPoint, cup.Entity.Parent);
        Assert.Equal(ObjectLocationDefine.interact, cup.locationState);
        // While the cup sits on the chair it holds an interaction and the chair takes no other
        // item; both are undone by the pick-up below.
        Assert.NotNull(cup.interactFunc);
        Assert.False(chair.canInteract);
        host.StepSeconds(0.5f);

        // Picked up again: the chair is told once, on the first drag frame only.
        var from = Grip(cup);
        host.MouseDown(from); host.Step();
        // Six moves after the press give detach several chances to repeat, and the count must
        // still be 1 both here and after the release.
        for (int i = 1; i <= 6; i++) { host.MouseMove(from + new Vector2(-0.3f * i, 0.2f)); host.Step(); }
        Assert.Equal((1, 1), (chair.attachCount, chair.detachCount));
        Assert.Null(cup.interactFunc);
        Assert.True(chair.canInteract);
        host.MouseUp(); host.Step();
        Assert.Equal((1, 1), (chair.attachCount, chair.detachCount));
    }

    [Fact]
    public void The_shut_box_refuses_and_the_item_lies_on_the_floor_with_nothing_stored()
    {
        var (host, cup) = Open();
        using var _ = host;
        var box = Entity.Find("Box")!.GetComponent<WorldDemoBox>()!;
        // The box is far to the left: the camera has to come along.
        host.Runtime.Input.SetMouse(host.WorldToScreen(Grip(cup)), true); host.Step();
        var cam = HabitonGameData.Instance.cameraMove!.cam!.Entity;
        // Holds the pointer near the left edge until the camera reaches -4. The limit of 200
        // frames keeps a camera that does not move from hanging the test, and the assertion after
        // the loop reports it.
        for (int i = 0; i < 200 && cam.Position.X > -4; i++)
        {
            // The target is taken from the camera's present position, so the pointer stays 5.9 to
            // its left as it travels. The alternating 0.01 makes the pointer differ from frame to
            // frame even when the camera stands still.
            host.MouseMove(new Vector2(cam.Position.X - 5.9f + (i % 2) * 0.01f, -1.2f));
            host.Step();
        }
        Assert.True(cam.Position.X <= -4, "the camera follows an item held at the left edge");
        // With the box in view, the cup is carried over it and dropped: one refusal, no
        // interaction kept, and the cup falls to the floor as in a plain drop.
        host.MouseMove(new Vector2(-7.5f, -1.4f)); host.Step();
        host.MouseUp(); host.Step();
        Assert.Equal(1, box.refusals);
        Assert.Null(cup.interactFunc);
        Assert.Equal(WorldDemoScene.FloorY, cup.Entity.Position.Y, 3);
        Assert.Equal(ObjectLocationDefine.move, cup.locationState);
        // The camera stops with the drag.
        float x = cam.Position.X;
        // Ten idle frames would show any scrolling left over after the release.
        host.Step(10);
        Assert.Equal(x, cam.Position.X, 3);
    }

    private static HabitonObject Item(string name) => Entity.Find(name)!.GetComponent<HabitonObject>()!;

    [Fact]
    public void Cheese_on_bread_makes_a_toast_a_tomato_then_stacks_and_the_hat_hangs_on_its_peg()
    {
        var (host, _) = Open();
        using var __ = host;
        using var log = TestGame.CaptureLog();
        var bread = Entity.Find("bread")!;
        // Dropping the cheese on the bread replaces the bread: a toast clone appears at the same
        // x, and the bread goes to the trash. Single also fails if two toasts were made.
        Drag(host, Item("cheese"), new Vector2(-2.2f, -1.9f));
        var toast = Entity.FindAll<HabitonFood>().Single(f => f.Entity.Name.StartsWith("cheese toast(Clone)"));
        Assert.Equal(bread.Position.X, toast.Entity.Position.X, 3);
        Assert.Same(HabitonGameData.Instance.trash, bread.Parent);
        host.StepSeconds(0.5f);

        var tomato = Item("tomato");
        // Aims at the toast's own position, since the tomato has to land in the stack space of the
        // new clone and not on the old bread.
        Drag(host, tomato, new Vector2(toast.Entity.Position.X, -1.8f));
        Assert.Same(toast.Entity.GetComponent<HabitonObject>()!.objStack!.space, tomato.Entity.Parent);
        Assert.Equal(2, toast.spriteIndex);

        var hat = Item("hat");
        var peg = Entity.Find("Hat peg space")!;
        // Released 0.3 below the peg, so the matching x afterwards, with the peg as parent, shows
        // that the hat was taken over by the space.
        Drag(host, hat, new Vector2(peg.Position.X, peg.Position.Y - 0.3f));
        Assert.Same(peg, hat.Entity.Parent);
        Assert.Equal(peg.Position.X, hat.Entity.Position.X, 3);
        Assert.Equal(ObjectLocationDefine.space, hat.locationState);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_room_draws_the_search_rays_and_the_chosen_target_and_stops_when_left()
    {
        var (host, cup) = Open();
        using var _ = host;
        Drag(host, cup, new Vector2(0.5f, -1.2f), release: false);
        var lines = Entity.FindAll<LineView>();
        Assert.True(lines.Count > 28, $"{lines.Count} rays drawn");
        // The target marker is told from the rays by its colour and consists of two lines. The
        // middle of the first one must lie on the cup's targetPos.
        var cross = lines.Where(l => l.Color == new Rgba(0.1f, 0.8f, 0.2f, 1)).ToList();
        Assert.Equal(2, cross.Count);
        Assert.Equal(cup.targetPos.X, (cross[0].GetPosition(0).X + cross[0].GetPosition(1).X) / 2, 3);
        host.MouseUp(); host.Step();
        host.StepSeconds(0.5f);
        Assert.Empty(Entity.FindAll<LineView>());
        // Registers a bare scene just to have somewhere to go. DebugRay is static and would
        // outlive the room, so leaving must set it back to null.
        host.Runtime.Definitions.RegisterScene("Test.Elsewhere", () => new SceneSpec("Test.Elsewhere"));
        host.LoadScene("Test.Elsewhere");
        host.Step();
        Assert.Null(HabitonObject.DebugRay);
    }
}
