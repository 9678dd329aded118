/*
 * Checks which element receives the pointer and which events follow. Helpers from UiFixture build
 * layers and elements, Screen turns a point measured from the centre into screen pixels, and Move
 * feeds a mouse position and button state and runs a frame. Tests then ask UiEvents directly or
 * read the order of events that an EventLog component recorded. The expected positions rest on a
 * 1280 by 720 screen.
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.Tests.Engine.Ui.UiFixture;

namespace Habiton.Tests.Engine.Ui;

public class UiEventTests
{
    [Fact]
    public void Hit_testing_follows_drawing_order_across_layers()
    {
        using var host = TestGame.InEmptyScene();
        // Enabled out of order on purpose: the sort order decides, not the creation order.
        var popup = Layer("Popups", UiLayer.PopupOrder);
        var scene = Layer("Scene UI", UiLayer.SceneOrder);
        var effect = Layer("Effects", UiLayer.EffectOrder);
        var sceneImg = FullScreenImage(scene, "scene");
        var effectImg = FullScreenImage(effect, "effect");
        var popupImg = FullScreenImage(popup, "popup");
        host.Step();
        // The middle of the screen lies inside all three images, so layer order and blocking
        // settings alone decide the answer.
        var at = new Vector2(640, 360);

        Assert.Equal("popup", UiEvents.Raycast(at)!.Entity.Name);
        // Switching off the image's target flag counts at the very next raycast, with no frame in
        // between. The canvas group and activation changes below are each followed by a step.
        popupImg.GetComponent<UiImage>()!.RaycastTarget = false;
        Assert.Equal("effect", UiEvents.Raycast(at)!.Entity.Name);
        effect.AddComponent<UiCanvasGroup>().BlocksRaycasts = false;
        host.Step();
        Assert.Equal("scene", UiEvents.Raycast(at)!.Entity.Name);
        scene.SetActive(false);
        host.Step();
        Assert.Null(UiEvents.Raycast(at));

        // Drawing runs the other way: scene UI first, popups last.
        scene.SetActive(true);
        host.Step();
        var names = host.Runtime.Service<UiSystem>().Layers.Select(l => l.Entity.Name).ToArray();
        Assert.Equal(new[] { "Scene UI", "Effects", "Popups" }, names);
    }

    [Fact]
    public void Within_a_layer_the_later_sibling_takes_the_pointer_and_a_full_screen_blocker_stops_everything_below()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        // a covers x from -100 to 100 and b, centred on 50, from -50 to 150. So 40 lies in both
        // and goes to the later sibling, while -80 reaches a alone.
        var a = Element(layer, "a", Vector2.Zero, new(200, 200));
        a.AddComponent<UiImage>();
        var clicksA = 0;
        a.AddComponent<UiButton>().OnClick.AddListener(() => clicksA++);
        var b = Element(layer, "b", new(50, 0), new(200, 200));
        b.AddComponent<UiImage>();
        host.Step();
        Assert.Equal("b", UiEvents.Raycast(Screen(new(40, 0)))!.Entity.Name);
        Assert.Equal("a", UiEvents.Raycast(Screen(new(-80, 0)))!.Entity.Name);

        Click(host, Screen(new(-80, 0)));
        Assert.Equal(1, clicksA);

        var top = Layer("Popup", UiLayer.PopupOrder);
        FullScreenImage(top, "blocker").GetComponent<UiImage>()!.Color = Rgba.Clear; // invisible but still blocking
        host.Step();
        // The same click worked before the blocker appeared, so a count that stays at 1 shows the
        // popup layer took it.
        Click(host, Screen(new(-80, 0)));
        Assert.Equal(1, clicksA);
    }

    [Fact]
    public void A_press_and_release_gives_enter_down_up_click_and_moving_away_gives_exit()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var e = Element(layer, "target", Vector2.Zero, new(100, 100));
        e.AddComponent<UiImage>();
        var log = e.AddComponent<EventLog>();
        host.Step();
        // Hovering first separates enter from down. The release is over the same element and so
        // gives up and then click, and the last move, well outside the 100-wide box, gives exit.
        Move(host, Screen(Vector2.Zero), false);
        Move(host, Screen(Vector2.Zero), true);
        Move(host, Screen(Vector2.Zero), false);
        Move(host, Screen(new(300, 0)), false);
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, log.Seen);
    }

    /// <summary>
    /// The item has a button but no drag handler, so the drag must climb to its parent.
    /// </summary>
    [Fact]
    public void A_drag_past_the_threshold_goes_to_the_parent_scroll_handler_and_cancels_the_click()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var list = Element(layer, "list", Vector2.Zero, new(400, 400));
        list.AddComponent<UiImage>();
        var listLog = list.AddComponent<EventLog>();
        var item = Element(list, "item", Vector2.Zero, new(100, 100));
        item.AddComponent<UiImage>();
        int clicks = 0;
        item.AddComponent<UiButton>().OnClick.AddListener(() => clicks++);
        host.Step();
        var p = Screen(Vector2.Zero);
        Move(host, p, true);
        Move(host, p + new Vector2(0, 4), true);    // under the threshold: no drag yet
        Assert.DoesNotContain("begin", listLog.Seen);
        // Crossing the threshold raises begin and a first drag in the same frame. The next move
        // adds the second drag, and the release adds end.
        Move(host, p + new Vector2(0, 30), true);
        Move(host, p + new Vector2(0, 40), true);
        // At 40 from its centre the pointer is still over the item, which reaches out to 50, so
        // the missing click is due to the drag and not to leaving the button.
        Move(host, p + new Vector2(0, 40), false);
        Assert.Equal(0, clicks);
        // The filter drops enter, down and similar entries, which do not matter here.
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, listLog.Seen.Where(s => s is "begin" or "drag" or "end").ToArray());
    }

    [Fact]
    public void Pointer_over_ui_is_answered_for_the_mouse_and_for_each_finger()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        Element(layer, "panel", new(-400, 0), new(200, 200)).AddComponent<UiImage>();
        Element(layer, "label", new(400, 0), new(200, 200)).AddComponent<UiText>().Text = "not a target";
        Move(host, Screen(new(-400, 0)), false);
        Assert.True(UiEvents.IsPointerOverUi());
        // -1 stands for the mouse and must agree with the call without an argument.
        Assert.True(UiEvents.IsPointerOverUi(-1));
        Move(host, Screen(new(400, 0)), false);
        Assert.False(UiEvents.IsPointerOverUi()); // texts do not take the pointer by default

        host.Input.SetTouches(new[]
        {
            new TouchPoint { FingerId = 3, Phase = TouchPhase.Began, Position = Screen(new(-400, 0)) },
            new TouchPoint { FingerId = 5, Phase = TouchPhase.Began, Position = Screen(new(0, 300)) },
        });
        host.Step();
        // Finger 3 is on the panel and finger 5 over empty space. Id 9 belongs to no touch and has
        // to answer false rather than fail.
        Assert.True(UiEvents.IsPointerOverUi(3));
        Assert.False(UiEvents.IsPointerOverUi(5));
        Assert.False(UiEvents.IsPointerOverUi(9));
    }

    [Fact]
    public void A_camera_space_layer_only_covers_its_camera_viewport()
    {
        using var host = TestGame.InEmptyScene();
        var cam = new Entity("cam").AddComponent<ViewCamera>();
        // A quarter in and half as wide gives 320 to 960 on a 1280-wide screen, which are the
        // numbers checked at the end. A full-screen element here fills the viewport, not the
        // window.
        cam.Viewport = new RectF(0.25f, 0, 0.5f, 1);
        var layer = Layer("UI");
        var l = layer.GetComponent<UiLayer>()!;
        l.Mode = UiLayerMode.CameraSpace; l.Camera = cam;
        FullScreenImage(layer, "bg");
        host.Step();
        Assert.NotNull(UiEvents.Raycast(new(640, 360)));
        Assert.Null(UiEvents.Raycast(new(100, 360))); // in the bar
        var r = Entity.Find("bg")!.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(320, r.X, 0.01f);
        Assert.Equal(640, r.W, 0.01f);
    }
}

/// <summary>
/// No Step comes before the press, so the layer must be registered and laid out within the same
/// frame, before pointer events are sent; otherwise the first press on new UI would be lost.
/// </summary>
public class UiFirstFrameTests
{
    [Fact]
    public void A_press_in_the_first_frame_of_a_new_layer_reaches_its_element()
    {
        using var host = TestGame.InEmptyScene();
        var layer = UiFixture.Layer("Layer");
        var e = UiFixture.Element(layer, "b", Vector2.Zero, new Vector2(200, 100));
        e.AddComponent<UiImage>();
        var log = e.AddComponent<EventLog>();
        UiFixture.Move(host, UiFixture.Screen(Vector2.Zero), true);
        Assert.Contains("down", log.Seen);
    }
}
