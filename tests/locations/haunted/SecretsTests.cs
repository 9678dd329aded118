/*
 * Plays the house's hidden finds, mostly through the host's mouse: keys that open the floor door,
 * a jewel that slides a picture, a mouse in its hole and a clock with a key inside, besides the
 * camera's scrolling and the ghosts. PutKeys prepares the tests that need an open door, which then
 * wait about 3 s before the floors can be changed. Finds that count only once are checked through
 * saved values, effects or the list of new monsters, and the jewel and mouse tests repeat the
 * action to see that no second discovery follows.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.Tests.Locations.Haunted.HauntedKit;

namespace Habiton.Tests.Locations.Haunted;

/// <summary>The floor door, the picture frame, the mouse hole, the cuckoo clock and the ghosts.</summary>
public sealed class SecretsTests
{
    /// <summary>
    /// Looked up at each read, so the test with two visits gets the door of the visit now running
    /// and not the one before.
    /// </summary>
    private static AbandonedFloorDoor Door => Entity.FindFirst<AbandonedFloorDoor>()!;

    /// <summary>
    /// The order matters: a key's index is also the index of its slot in the door's interact array.
    /// </summary>
    private static readonly string[] Keys = { "key_vampire", "key_zombie", "key_werewolf" };

    /// <summary>Puts the keys into their slots of the door in the order given (slot i takes key i).</summary>
    private static void PutKeys(HeadlessHost host, params int[] order)
    {
        LookAt(host, 7);
        foreach (int k in order)
        {
            var key = Find(Keys[k]);
            // A key is laid out only when its turn comes, at 5.5, 5.8 or 6.1 for keys 0, 1 and 2,
            // and is in its slot before the next one is touched.
            Put(host, key, 5.5f + 0.3f * k);
            var slot = Door.interact[k]!.Entity;
            Drag(host, key, new Vector2(slot.Position.X, slot.Position.Y + 0.05f));
            // Checked for each key, so that one that missed its slot fails here and not later as a
            // door that stays shut.
            Assert.Same(slot, key.Parent);
        }
    }

    private static int ActiveEffects(int index) => Entity.FindFirst<EffectManager>()!.Entity.Children[index].Children.Count(c => c.ActiveSelf);

    [Fact]
    public void Before_the_door_opens_an_upward_swipe_scrolls_sideways_and_the_floor_stays()
    {
        using var host = Enter();
        LookAt(host, 0);
        // The swipe goes 5 up and only 1.5 across. While floors are locked the larger vertical
        // part must be dropped and the smaller sideways part must still move the camera.
        Swipe(host, new Vector2(-2, -1), new Vector2(1.5f, 5));
        host.StepSeconds(1);
        Assert.Equal(0, Camera.floorNow);
        Assert.Equal(0, Camera.cam!.Entity.Position.Y, 3);
        Assert.NotEqual(0, Camera.cam!.Entity.Position.X, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_sideways_fling_drifts_slowing_by_a_fifth_each_frame_and_comes_to_a_full_stop(int side)
    {
        using var host = Enter();
        var cam = Camera.cam!.Entity;
        // The content follows the finger, so the camera goes against it.
        int way = -side;
        LookAt(host, 0);
        var from = new Vector2(0, -1);
        host.MouseDown(from); host.Step();
        for (int i = 1; i <= 4; i++) { host.MouseMove(from + new Vector2(side * 0.4f * i, 0)); host.Step(); }
        host.MouseUp(); host.Step();
        // Measured one frame after the release, so the finger no longer moves the camera and the
        // next frame shows the drift alone.
        float x0 = cam.Position.X, v0 = Camera.speed;
        Assert.True(MathF.Abs(v0) > CameraMove.StopSpeed);
        host.Step();
        // With a fifth lost in each frame, a speed of 0.5 would become 0.4 and then 0.32.
        Assert.Equal(v0 * CameraMove.Damping, Camera.speed, 4);
        Assert.True(way * (cam.Position.X - x0) > 0);
        host.StepSeconds(3);
        // An exact zero is asked for, because damping alone would only bring the speed close to
        // it.
        Assert.Equal(0, Camera.speed);
        // The camera rests short of its limit, so it was the slowing that stopped it and not the
        // edge.
        Assert.True(MathF.Abs(cam.Position.X) < Camera.maxMoveDistance);
        Assert.Equal(0, cam.Position.Y, 3);
    }

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 0, 1)]
    public void The_third_key_in_any_order_opens_the_door_clears_hint_2_and_after_3_s_the_floors(int a, int b, int c)
    {
        using var log = TestGame.CaptureLog();
        using var host = Enter();
        var hints = Entity.FindFirst<HintObjectManager>()!;
        // Two keys go in first so that the state just before the opening can be seen: two key
        // effects and hint 2 not yet saved.
        PutKeys(host, a, b);
        Assert.Equal(2, ActiveEffects(AbandonedFloorDoor.KeyEffect));
        Assert.Equal(0, hints.GetHintSave(2));
        PutKeys(host, c);
        Assert.Equal(1, hints.GetHintSave(2));
        Assert.True(Find("Floor Door").FindChild("Stairs")!.ActiveSelf);
        Assert.False(Find("Floor Door").FindChild("Chains")!.ActiveSelf);
        // The keys stop taking input once the door opens, so none can be pulled out of its slot
        // again.
        Assert.All(Keys, k => Assert.False(Find(k).GetComponent<UserInput>()!.Enabled));
        Assert.False(Camera.canMoveFloor);
        // Floors unlock only when the 3 s have passed, not when the third key goes in; the extra
        // 0.1 s puts the check just past that moment.
        host.StepSeconds(3.1f);
        Assert.True(Camera.canMoveFloor);
        Assert.Equal(Door.endPos!.Position.Y, Door.Entity.Position.Y, 3);

        LookAt(host, 0);
        // The content follows the finger, so a downward swipe takes the camera up a floor.
        Swipe(host, new Vector2(0, -2), new Vector2(0, -5));
        host.StepSeconds(1.5f);
        Assert.Equal(1, Camera.floorNow);
        Assert.Equal(CameraMove.FloorHeight, Camera.cam!.Entity.Position.Y, 2);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_open_door_stays_open_on_the_next_visit_and_its_stairs_lead_up()
    {
        string dir = Directory.CreateTempSubdirectory("haunted").FullName;
        using (var host = Enter(dir))
        {
            PutKeys(host, 0, 1, 2);
            host.StepSeconds(3.1f);
            HabitonGameData.Instance.RaiseBackEvent();
            AutoSaveManager.Current!.Save();
        }
        using (var host = Enter(dir))
        {
            host.Step(2);
            // There is no 3 s wait on this visit: a door restored as open must unlock the floors
            // within a few frames.
            Assert.True(Camera.canMoveFloor);
            Assert.Same(Door.interact[1]!.Entity, Find("key_zombie").Parent);
            LookAt(host, 8);
            // The tap is aimed from the door's parent, because the door itself moves to endPos
            // when it opens.
            Tap(host, new Vector2(Door.Entity.Parent!.Position.X, Door.Entity.Parent.Position.Y + 1.5f));
            host.StepSeconds(1);
            Assert.Equal(1, Camera.floorNow);
        }
    }

    [Fact]
    public void The_first_jewel_is_a_discovery_later_ones_only_slide_the_picture()
    {
        using var host = Enter();
        var socket = Entity.FindFirst<AbandonedFrameJewel>()!;
        var jewel = Find("jewel");
        var niche = Find("Frame Niche");
        // The picture's resting height, read before anything moves, is what it must return to once
        // the jewel is taken out.
        float down = socket.frame!.Position.Y;
        LookAt(host, 1);
        Put(host, jewel, -1);
        Drag(host, jewel, new Vector2(socket.Entity.Position.X, socket.Entity.Position.Y + 0.05f));
        Assert.Same(socket.Entity, jewel.Parent);
        Assert.Equal(1, Hide(AbandonedFrameJewel.FoundKey));
        Assert.Equal(1, ActiveEffects(AbandonedFrameJewel.DiscoveryEffect));
        Assert.True(niche.ActiveSelf);
        host.StepSeconds(2.1f);
        Assert.Equal(socket.openPos!.Position.Y, socket.frame.Position.Y, 3);
        // The key behind the picture can be taken now.
        Assert.True(Find("key_vampire").ActiveInHierarchy);

        Drag(host, jewel, new Vector2(-1, -2.4f));
        Assert.NotSame(socket.Entity, jewel.Parent);
        host.StepSeconds(2.1f);
        Assert.Equal(down, socket.frame.Position.Y, 3);
        Assert.False(niche.ActiveSelf);
        // Gives the first discovery's effect time to go out, so that the count of 0 below speaks
        // for the second jewel alone.
        host.StepSeconds(2);

        Put(host, jewel, -1);
        Drag(host, jewel, new Vector2(socket.Entity.Position.X, socket.Entity.Position.Y + 0.05f));
        Assert.Equal(0, ActiveEffects(AbandonedFrameJewel.DiscoveryEffect));
        host.StepSeconds(2.1f);
        Assert.Equal(socket.openPos.Position.Y, socket.frame.Position.Y, 3);
    }

    [Fact]
    public void The_mouse_is_found_when_first_taken_out_of_its_hole_and_only_changes_its_look_later()
    {
        using var host = Enter();
        var mouse = Find("mouse");
        var hole = Find("Mouse Hole");
        var sk = mouse.GetComponent<SmallAnimal>()!.sk!;
        LookAt(host, 10);
        // The skin tells where the mouse is: "off" in the hole and "on" outside it.
        Assert.Equal("off", sk.InitialSkin);
        var inHole = new Vector2(mouse.Position.X, mouse.Position.Y + 0.4f);
        var outside = new Vector2(12.25f, -1.8f);
        DragFrom(host, inHole, outside);
        Assert.NotSame(hole, mouse.Parent);
        Assert.Equal("on", sk.InitialSkin);
        Assert.Equal(1, Hide(AbandonedMouse.FoundKey));
        Assert.Equal(new[] { AbandonedMouse.Number }, HabitonGameData.Instance.newMonster);
        var star = Entity.Find("Find Star")!;
        Assert.Same(mouse, star.Parent);

        host.StepSeconds(2);
        DragFrom(host, new Vector2(mouse.Position.X, mouse.Position.Y + 0.4f), new Vector2(hole.Position.X, hole.Position.Y + 1.2f));
        Assert.Same(hole, mouse.Parent);
        Assert.Equal("off", sk.InitialSkin);
        // The second time out changes the skin again, but the list of new monsters must still hold
        // its one entry.
        DragFrom(host, new Vector2(mouse.Position.X, mouse.Position.Y + 0.4f), outside);
        Assert.Equal("on", sk.InitialSkin);
        Assert.Single(HabitonGameData.Instance.newMonster);
    }

    /// <summary>
    /// Moves the finger exactly from point to point, without the allowance for grip and drag offset
    /// that the kit's Drag makes, and waits half a second after the release instead of two frames.
    /// </summary>
    private static void DragFrom(HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.MouseDown(from); host.Step();
        for (int i = 1; i <= 8; i++) { host.MouseMove(Vector2.Lerp(from, to, i / 8f)); host.Step(); }
        host.MouseUp(); host.StepSeconds(0.5f);
    }

    [Fact]
    public void Opening_the_clock_with_the_key_inside_hides_the_cuckoo_and_without_it_the_cuckoo_sings()
    {
        using var host = Enter();
        var clock = Entity.FindFirst<AbandonedHouseClock>()!;
        LookAt(host, 5);
        // The point is taken once, so all three taps hit the same spot whichever leaf is showing.
        var door = new Vector2(clock.doors[0]!.Position.X, clock.doors[0]!.Position.Y);
        Tap(host, door);
        Assert.True(clock.isOpen);
        Assert.False(clock.bird!.Entity.ActiveSelf);
        Assert.Equal(1, Hide(AbandonedHouseClock.FoundKey));
        Assert.Equal(1, ActiveEffects(AbandonedHouseClock.FoundEffect));

        var key = Find("key_zombie");
        Assert.True(key.ActiveInHierarchy);
        Drag(host, key, new Vector2(3.5f, -2.4f));
        // The key must really have left the clock, since the cuckoo comes out only at an opening
        // that finds no key inside.
        Assert.Same(Find("Local Parent"), key.Parent);
        host.StepSeconds(1);
        Tap(host, door);
        Assert.False(clock.isOpen);
        Tap(host, door);
        Assert.True(clock.bird.Entity.ActiveSelf);
        Assert.Equal("on", clock.bird.CurrentAnimationName());
        host.StepSeconds(0.7f);
        Assert.Equal("idle", clock.bird.CurrentAnimationName());
    }

    [Fact]
    public void A_ghost_twirls_on_a_tap_only_from_idle()
    {
        using var host = Enter();
        var ghost = Find("Ghost 0").GetComponent<AbandonedGhostAnimation>()!;
        // Enter has switched off the ghost's input, so the click is called directly and not made
        // with the mouse.
        ghost.OnClick();
        var entry = ghost.sk!.GetCurrent(0);
        Assert.Equal("on", ghost.sk.CurrentAnimationName());
        host.StepSeconds(0.3f);
        ghost.OnClick();
        Assert.Same(entry, ghost.sk.GetCurrent(0));
        host.StepSeconds(1);
        Assert.Equal("idle", ghost.sk.CurrentAnimationName());
    }

    [Fact]
    public void Ghosts_keep_flying_from_one_spot_to_the_next()
    {
        using var host = Enter(ghosts: true);
        var ghost = Find("Ghost 0");
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < 40; i++)
        {
            host.StepSeconds(1);
            // Positions are rounded to whole units, so a small sway in one place gives few
            // different pairs; more than five in 40 samples takes real travel.
            seen.Add(((int)MathF.Round(ghost.Position.X), (int)MathF.Round(ghost.Position.Y)));
        }
        Assert.True(seen.Count > 5);
    }
}
