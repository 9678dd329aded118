/*
 * Taps bags, lamps, machines, switches and pickers and checks the state each tap leaves behind.
 * Some tests send mouse events through the host, so touch boxes and drag detection take part;
 * others call the toggle methods directly to look at the state change alone. Skeletal machines all
 * use one skeleton and are judged by the animation on track 0, its time and the time scale.
 * Objects get their fields before the first step, which is when a saved or starting state is
 * shown.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

using static Habiton.Tests.Objects.ObjectKit;

namespace Habiton.Tests.Objects;

/// <summary>Things a tap cycles: bags, laptops, skeletal machines and switches, pickers.</summary>
public class ToggleTests
{

    /// <summary>
    /// Press and release each get a frame of their own, so the input sees them as two separate
    /// events.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.MouseDown(at); host.Step();
        host.MouseUp(); host.Step();
    }

    /// <summary>
    /// A clip counts as playing when the sound manager has a source for it.
    /// </summary>
    private static bool Playing(AudioClip clip) => SoundManager.Instance.GetAudioSoruce(clip) != null;

    /// <summary>A bag item with a closed and an open picture and one inner space.</summary>
    private static (HabitonObject Item, TwoStateObject Bag, Entity Space) Bag()
    {
        var item = WorldFixture.Item("Bag", Vector2.Zero);
        var closed = new Entity("Closed");
        closed.SetParent(item.Entity, false);
        var tex = new Texture(100, 60, "bag");
        closed.AddComponent<SpriteView>().Sprite = new Sprite(tex);
        // The open picture sits 0.3 higher than the closed one, so a test can see the touch box
        // follow the picture that is shown.
        var open = new Entity("Open") { LocalPosition = new Vector3(0, 0.3f, 0) };
        open.SetParent(item.Entity, false);
        open.AddComponent<SpriteView>().Sprite = new Sprite(tex);
        open.SetActive(false);
        var space = new Entity("Space");
        space.SetParent(open, false);
        var bag = Put(item.Entity, new TwoStateObject { closeObject = closed, openObject = open, spaceLists = { space }, isMovable = false });
        return (item, bag, space);
    }

    /// <summary>
    /// Adds the chosen kind of toggle to the item and returns a function that reads its state. The
    /// caller can read it after a drag and again after a tap without knowing which component is
    /// behind it.
    /// </summary>
    private static Func<bool> Toggled(string kind, HabitonObject item)
    {
        switch (kind)
        {
            case "lamp":
                var lamp = Put(item.Entity, new LampObject { switchState = false });
                return () => lamp.switchState;
            case "laptop":
                var screens = new[] { new Entity("S0").AddComponent<SpriteView>(), new Entity("S1").AddComponent<SpriteView>() };
                var laptop = Put(item.Entity, new Laptop { screens = screens });
                // The laptop is connected to the item's release here by hand; the lamp and the bag
                // get no such listener from the test.
                item.Entity.GetComponent<UserInput>()!.onRelease.AddListener(_ => laptop.OnClickMachine());
                // A negative index means the laptop is off.
                return () => laptop.index >= 0;
            default:
                var b = Put(item.Entity, new TwoStateObject { isMovable = false });
                return () => b.toggleState;
        }
    }

    [Theory]
    [InlineData("lamp")]
    [InlineData("bag")]
    [InlineData("laptop")]
    public void A_drag_and_release_does_not_toggle_but_a_tap_does(string kind)
    {
        using var host = WorldFixture.Place();
        WorldFixture.Floor(new Vector2(0, -1));
        var item = WorldFixture.Item(kind, Vector2.Zero);
        var state = Toggled(kind, item);
        host.Step();
        WorldFixture.Drag(host, item, true, new Vector2(1, 0.5f), new Vector2(2, 0.5f));
        host.Step(2);
        Assert.False(state());
        // The drag has moved the item, so the tap aims at where it is now, slightly above its
        // origin.
        Tap(host, new Vector2(item.Entity.Position.X, item.Entity.Position.Y + 0.2f));
        Assert.True(state());
    }

    [Fact]
    public void An_opened_bag_with_a_toy_inside_takes_no_touch_until_the_toy_is_out()
    {
        using var host = WorldFixture.Place();
        var open = Clip("open");
        var (item, bag, space) = Bag();
        bag.openClip = open;
        host.Step();
        Tap(host, new Vector2(0, 0.2f));
        Assert.True(bag.toggleState);
        Assert.True(bag.openObject!.ActiveSelf);
        Assert.False(bag.closeObject!.ActiveSelf);
        Assert.True(Playing(open));
        Assert.Equal(0.3f + 0.25f, item.myCollider!.Offset.Y, 3); // the open picture's place, plus the view's own
        // The picture is 100 by 60 pixels, which comes to 1 by 0.6 units.
        Assert.Equal(new Vector2(1, 0.6f), item.myCollider.Size);

        var toy = new Entity("Toy");
        toy.SetParent(space, false);
        // The bag needs a frame to notice what is in its space, both after the toy is put in and
        // after it is destroyed.
        host.Step();
        Assert.False(item.input!.Enabled);
        Entity.Destroy(toy);
        host.Step(2);
        Assert.True(item.input!.Enabled);
        // This tap is higher than the first one. The touch box is now centred at 0.55 with a
        // height of 0.6, so it reaches from 0.25 to 0.85 and a tap at 0.2 would miss it.
        Tap(host, new Vector2(0, 0.5f));
        Assert.False(bag.toggleState);
    }

    [Fact]
    public void A_bag_held_in_a_hand_does_not_toggle_on_a_tap()
    {
        using var host = WorldFixture.Place();
        var (item, bag, _) = Bag();
        host.Step();
        // The location is set by hand and the press and release handlers are called directly, so
        // only the held state can stop the toggle.
        item.locationState = ObjectLocationDefine.bodyHandLeft;
        bag.OnPressObject(item.input!);
        bag.OnReleaseObject(item.input!);
        Assert.False(bag.toggleState);
    }

    private static SkeletonView Machine(string name = "Machine")
    {
        return Put(new Entity(name), new SkeletonView { DataPath = "Spine/Machine" });
    }

    /// <summary>
    /// With an empty off name there is no animation to change to, so stopping works through
    /// TimeScale. It is between 0 and 1 after 0.25 s and exactly 0 after 0.65 s.
    /// </summary>
    [Fact]
    public void A_machine_without_an_off_animation_slows_to_a_stop_and_goes_on_from_there()
    {
        using var host = WorldFixture.Place();
        var sk = Machine();
        var t = Put(sk.Entity, new SpineAnimationToggle { skelAnimation = sk, offAnimationName = "", bindOnClick = false });
        host.StepSeconds(0.3f);
        Assert.Equal("on", sk.CurrentAnimationName(0));
        t.ToggleAnim();
        host.StepSeconds(0.25f);
        Assert.InRange(sk.TimeScale, 0.01f, 0.99f);
        host.StepSeconds(0.4f);
        Assert.Equal(0f, sk.TimeScale);
        // The track time is kept to show that the next toggle resumes from here. A restart would
        // set it back to 0 and fail the comparison.
        float stopped = sk.GetCurrent(0)!.TrackTime;
        Assert.False(t.onOffState);
        t.ToggleAnim();
        // Going on is immediate: the scale is back at 1 without the gradual change used for
        // stopping.
        Assert.Equal(1f, sk.TimeScale);
        Assert.Equal(stopped, sk.GetCurrent(0)!.TrackTime, 3); // not restarted
        host.StepSeconds(0.1f);
        Assert.True(sk.GetCurrent(0)!.TrackTime > stopped);
    }

    [Fact]
    public void A_touch_play_toggle_replays_its_on_animation_on_every_tap_then_loops_off()
    {
        using var host = WorldFixture.Place();
        var sk = Machine();
        var t = Put(sk.Entity, new SpineAnimationToggle { skelAnimation = sk, spineType = SpineAnimationToggle.ESpineType.TouchPlay, bindOnClick = false });
        // Waits until the machine rests in its off animation, so the tap below is what brings "on"
        // back.
        host.StepSeconds(1.5f);
        Assert.Equal("off", sk.CurrentAnimationName(0));
        t.ToggleAnim();
        Assert.Equal("on", sk.CurrentAnimationName(0));
        Assert.True(t.onOffState); // the state is not used
        // The on animation runs out within this time and the machine returns to "off" without a
        // second tap.
        host.StepSeconds(1.5f);
        Assert.Equal("off", sk.CurrentAnimationName(0));
        Assert.True(sk.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void A_switch_ignores_a_release_that_ends_a_drag_and_one_outside_its_box()
    {
        using var host = WorldFixture.Place();
        var panel = new Entity("Panel") { Position = new Vector3(0, 0, 0) };
        // The panel is 4 wide and the switches stand at -1 and 1, each 1 wide. A tap at 0
        // therefore lands on the panel but between the switches, which cover -1.5 to -0.5 and 0.5
        // to 1.5.
        panel.AddComponent<BoxCollider2D>().Size = new Vector2(4, 1);
        var input = panel.AddComponent<UserInput>();
        var switches = new SpineOnOff[2];
        for (int i = 0; i < 2; i++)
        {
            var sk = Machine("Switch " + i);
            sk.Entity.SetParent(panel, false);
            sk.Entity.LocalPosition = new Vector3(-1 + 2 * i, 0, 0);
            sk.Entity.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
            switches[i] = Put(sk.Entity, new SpineOnOff { sk = sk });
        }
        host.Step();
        Assert.Equal("off", switches[0].sk!.CurrentAnimationName(0));
        Tap(host, new Vector2(1, 0));
        Assert.Equal((false, true), (switches[0].onOff, switches[1].onOff)); // only the one under the finger
        Assert.Equal("on", switches[1].sk!.CurrentAnimationName(0));
        Tap(host, new Vector2(0, 0)); // between the two boxes
        Assert.Equal((false, true), (switches[0].onOff, switches[1].onOff));
        // The release that ends a drag only clears the drag mark, so the following release can
        // count as a tap again.
        switches[0].OnDrag();
        switches[0].OnRelease();
        Assert.False(switches[0].onOff);
        Assert.False(switches[0].isDrag);
    }

    [Fact]
    public void A_picker_of_three_shows_1_2_0_1_and_puffs_on_all_but_0()
    {
        using var host = WorldFixture.Place();
        var pool = Put(new Entity("Effects"), new EffectManager
        {
            effects = Enumerable.Range(0, 6).Select(i => (Template?)new Template("Test/fx", new NodeSpec("Fx" + i))).ToArray(),
        });
        var objs = Enumerable.Range(0, 3).Select(i => (Entity?)new Entity("Pic " + i)).ToArray();
        var picker = Put(new Entity("Picker"), new SetArrGameObjectActive { gameObject = objs });
        host.Step();
        var shown = new List<int>();
        var puffs = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            picker.OnClick();
            // Gives the puff time to appear before it is counted.
            host.StepSeconds(0.2f);
            shown.Add(Array.FindIndex(objs, o => o!.ActiveSelf));
            puffs.Add(pool.Entity.Children[5].Children.Count(c => c.ActiveSelf));
            // Puffs are switched off after each round, so the next count holds only new ones.
            foreach (var c in pool.Entity.Children[5].Children) c.SetActive(false);
        }
        // The first tap shows picture 1, since picture 0 is the one the picker starts from.
        Assert.Equal(new[] { 1, 2, 0, 1 }, shown);
        Assert.Equal(new[] { 1, 1, 0, 1 }, puffs);
    }

    [Fact]
    public void A_saved_picker_index_is_shown_again_with_its_clip()
    {
        using var host = WorldFixture.Place();
        var clip = Clip("pick");
        var objs = Enumerable.Range(0, 3).Select(i => (Entity?)new Entity("Pic " + i)).ToArray();
        // The index is set before the first step, so both picture and clip come from the saved
        // value and no tap is made.
        Put(new Entity("Picker"), new SetArrGameObjectActive { gameObject = objs, clip = clip, index = 2 });
        host.Step();
        Assert.Equal(new[] { false, false, true }, objs.Select(o => o!.ActiveSelf));
        Assert.True(Playing(clip));
    }

    [Fact]
    public void An_object_picker_steps_only_on_a_tap_inside_its_box_and_wraps()
    {
        using var host = WorldFixture.Place();
        var objs = Enumerable.Range(0, 2).Select(i => (Entity?)new Entity("O" + i)).ToArray();
        var e = new Entity("Picker");
        e.AddComponent<BoxCollider2D>().Size = Vector2.One;
        // Two empty clip entries, one for each object, let the steps run without sound.
        var p = Put(e, new ObjectOnOff { objects = objs, clip = new AudioClip?[2] });
        // The box reaches 0.5 to each side of the origin, so a pointer at x 3 is outside and the
        // call must leave the index at 0.
        host.MouseMove(new Vector2(3, 0)); host.Step();
        p.SetObject();
        Assert.Equal(0, p.index);
        host.MouseMove(Vector2.Zero); host.Step();
        // With two objects the two steps go 0, 1, 0, and the first object has to be the only one
        // shown at the end.
        p.SetObject();
        p.SetObject();
        Assert.Equal(0, p.index);
        Assert.True(objs[0]!.ActiveSelf);
        Assert.False(objs[1]!.ActiveSelf);
    }
}
