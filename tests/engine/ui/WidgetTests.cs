/*
 * Drives the interactive widgets through simulated mouse and keyboard input and checks their
 * values, events and visible parts. Each test adds a widget component to a hand-built element,
 * links its child parts by reference, and steps the host once before using it. Move steps one
 * frame and Click steps two, a press and a release, while typed input needs an explicit step to
 * reach the widget. Listeners append to local lists or variables, so the tests can check both the
 * values reported and how often they came.
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.Tests.Engine.Ui.UiFixture;

namespace Habiton.Tests.Engine.Ui;

public class WidgetTests
{
    [Fact]
    public void A_button_clicks_only_while_interactable_and_listeners_can_be_replaced()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var e = Element(layer, "button", Vector2.Zero, new(100, 100));
        e.AddComponent<UiImage>();
        var b = e.AddComponent<UiButton>();
        var seen = new List<string>();
        b.OnClick.AddListener(() => seen.Add("first"));
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        host.Step();
        // The second listener throws during this click. The exception does not come back to the
        // test, and the log capture is there to take the error it reports.
        using (TestGame.CaptureLog()) Click(host, Screen(Vector2.Zero));
        Assert.Equal(new[] { "first" }, seen);

        b.Interactable = false;
        Click(host, Screen(Vector2.Zero));
        // Press skips the pointer but must still respect Interactable, so neither this nor the
        // click before it adds an entry.
        b.Press();
        Assert.Single(seen);

        b.Interactable = true;
        // The group sits on the parent layer: the button's own flag is true again, yet a blocked
        // ancestor alone is enough to refuse the press.
        layer.AddComponent<UiCanvasGroup>().Interactable = false;
        b.Press();
        Assert.Single(seen);
        Entity.Destroy(layer.GetComponent<UiCanvasGroup>());
        // A frame runs after Destroy so that the group is gone before the next press.
        host.Step();
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(() => seen.Add("second"));
        b.Press();
        // One new entry shows that both earlier listeners were removed, the throwing one included.
        Assert.Equal(new[] { "first", "second" }, seen);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var e = Element(layer, "toggle", Vector2.Zero, new(100, 100));
        e.AddComponent<UiImage>();
        var mark = Element(e, "mark", Vector2.Zero, new(50, 50)).AddComponent<UiImage>();
        var t = e.AddComponent<UiToggle>();
        t.Graphic = mark;
        var values = new List<bool>();
        t.OnValueChanged.AddListener(values.Add);
        host.Step();
        // The toggle starts off and has already hidden its mark after the first frame, though the
        // image was added enabled by nothing but its own defaults.
        Assert.False(mark.Enabled);
        Click(host, Screen(Vector2.Zero));
        Assert.True(t.IsOn);
        Assert.True(mark.Enabled);
        Click(host, Screen(Vector2.Zero));
        // Exactly two reports, one per click, also show that the initial state was applied without
        // raising the event.
        Assert.Equal(new[] { true, false }, values);
    }

    [Fact]
    public void A_slider_takes_its_value_from_the_pointer_and_moves_fill_and_handle()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var e = Element(layer, "slider", Vector2.Zero, new(400, 40));
        e.AddComponent<UiImage>();
        var fill = Element(e, "fill", Vector2.Zero, Vector2.Zero).GetComponent<UiRect>()!;
        var handle = Element(e, "handle", Vector2.Zero, new(20, 0)).GetComponent<UiRect>()!;
        var s = e.AddComponent<UiSlider>();
        s.MinValue = 0; s.MaxValue = 10; s.WholeNumbers = true; s.FillRect = fill; s.HandleRect = handle;
        host.Step();
        Move(host, Screen(new(100, 0)), true); // three quarters along
        Assert.Equal(8f, s.Value); // 7.5 rounds to a whole number
        // The button stays down across these moves, so the slider follows the drag. The track runs
        // from −200 to 200, so −300 lies 100 past its start, and releasing at that same point
        // changes nothing.
        Move(host, Screen(new(-100, 0)), true);
        Move(host, Screen(new(-300, 0)), true); // past the start: clamped
        Move(host, Screen(new(-300, 0)), false);
        Assert.Equal(0f, s.Value);
        // Setting the value from code must move the parts too: 5 of 10 puts the fill's right
        // anchor at 0.5 and the handle at the track's middle, x 640. The step lets layout run
        // before ScreenRect is read.
        s.Value = 5;
        host.Step();
        Assert.Equal(new Vector2(0.5f, 1), fill.AnchorMax);
        Assert.Equal(640, handle.ScreenRect.Center.X, 0.01f);
    }

    /// <summary>
    /// Builds a 200×200 scroll view over a column of rows, each 100 tall, and returns the view with
    /// its content rectangle. The caller must step the host before reading positions, as the
    /// content gets its height only from layout.
    /// </summary>
    private static (UiScrollView View, UiRect Content) List(Entity layer, int items)
    {
        var view = Element(layer, "view", Vector2.Zero, new(200, 200));
        view.AddComponent<UiImage>();
        view.AddComponent<UiClip>();
        var content = Element(view, "content", Vector2.Zero, Vector2.Zero).GetComponent<UiRect>()!;
        // The content is stretched across the view's top edge with its pivot there too, so it
        // grows downwards as rows are added and AnchoredPosition.Y equals the distance scrolled
        // from the top.
        content.AnchorMin = new(0, 1); content.AnchorMax = new(1, 1); content.Pivot = new(0.5f, 1);
        var v = content.Entity.AddComponent<UiVerticalLayout>();
        v.ControlChildHeight = v.ControlChildWidth = true; v.ForceExpandWidth = true;
        // The fitter takes the column's preferred height, the sum of the rows, so six items make
        // 600.
        content.Entity.AddComponent<UiSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < items; i++) Element(content.Entity, "i" + i, Vector2.Zero, new(0, 0)).AddComponent<UiLayoutElement>().PreferredHeight = 100;
        var sv = view.AddComponent<UiScrollView>();
        sv.Content = content; sv.Vertical = true;
        return (sv, content);
    }

    [Fact]
    public void A_scroll_view_drags_within_its_content_and_reports_a_normalised_position()
    {
        using var host = TestGame.InEmptyScene();
        var (sv, content) = List(Layer("UI"), 6); // 600 tall in a 200 view
        // Without inertia the content stays where the pointer left it, so the position can be
        // compared exactly.
        sv.Inertia = false;
        var seen = new List<Vector2>();
        sv.OnValueChanged.AddListener(seen.Add);
        host.Step();
        Assert.Equal(1f, sv.VerticalNormalizedPosition, 1e-3f); // starts at the top

        var p = Screen(Vector2.Zero);
        Move(host, p, true);
        Move(host, p + new Vector2(0, 20), true);
        Move(host, p + new Vector2(0, 220), true);
        Move(host, p + new Vector2(0, 220), false);
        sv.StopMovement();
        Assert.Equal(1 - 220f / 400f, sv.VerticalNormalizedPosition, 1e-3f); // the content follows the whole finger path, 220 of 400
        Assert.NotEmpty(seen);

        // Position 1 is the top and 0 the bottom, so this moves the content up by its height less
        // the view's: 600 − 200 = 400.
        sv.VerticalNormalizedPosition = 0;
        Assert.Equal(400, content.AnchoredPosition.Y, 0.5f);
        Move(host, p, true);
        Move(host, p + new Vector2(0, 40), true);
        Move(host, p + new Vector2(0, 500), true); // past the end: clamped
        Move(host, p + new Vector2(0, 500), false);
        Assert.Equal(0f, sv.VerticalNormalizedPosition, 1e-3f);
    }

    [Fact]
    public void A_flung_scroll_view_coasts_and_slows_down()
    {
        using var host = TestGame.InEmptyScene();
        // Twenty rows make 2000 of content and leave 1800 to travel, which gives the fling room to
        // coast.
        var (sv, content) = List(Layer("UI"), 20);
        host.Step();
        var p = Screen(Vector2.Zero);
        Move(host, p, true);
        for (int i = 1; i <= 5; i++) Move(host, p + new Vector2(0, 15 * i), true);
        // Releasing at the point of the last move adds no travel, so any movement afterwards comes
        // from the velocity alone.
        Move(host, p + new Vector2(0, 75), false);
        float released = content.AnchoredPosition.Y;
        float v0 = sv.Velocity.Y;
        // The drag moved 15 pixels a frame, about 900 a second at 60 frames, so 100 is a loose
        // lower bound.
        Assert.True(v0 > 100);
        host.StepSeconds(0.5f);
        Assert.True(content.AnchoredPosition.Y > released + 10);
        Assert.True(sv.Velocity.Y < v0);
        host.StepSeconds(5);
        // The velocity must reach exactly zero, not merely become small, or the view would never
        // come to rest.
        Assert.Equal(Vector2.Zero, sv.Velocity);
    }

    [Fact]
    public void A_text_field_takes_typing_while_focused_and_shows_its_placeholder_when_empty()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var e = Element(layer, "field", Vector2.Zero, new(300, 100));
        e.AddComponent<UiImage>();
        var text = Element(e, "text", Vector2.Zero, new(300, 100)).AddComponent<UiText>();
        var ph = Element(e, "placeholder", Vector2.Zero, new(300, 100)).AddComponent<UiText>();
        var f = e.AddComponent<UiInputField>();
        f.TextComponent = text; f.Placeholder = ph; f.CharacterLimit = 8;
        var values = new List<string>();
        f.OnValueChanged.AddListener(values.Add);
        string? ended = null;
        f.OnEndEdit.AddListener(s => ended = s);
        host.Step();
        Assert.True(ph.Enabled);

        // Text typed without focus is dropped, not kept for later: the first value reported after
        // the click is the Korean word alone.
        host.Input.TypeText("ignored");
        host.Step();
        Assert.Equal("", f.Text);

        Click(host, Screen(Vector2.Zero));
        Assert.True(f.IsFocused);
        host.Input.TypeText("안녕");
        host.Step();
        host.Input.PressEnter();
        host.Step();
        host.Input.TypeText("hi");
        host.Step();
        host.Input.PressBackspace();
        host.Step();
        Assert.Equal("안녕\nh", f.Text);
        // Each step reports one change however many characters arrived in it, so "hi" gives a
        // single entry. Enter adds a line break and does not end the edit.
        Assert.Equal(new[] { "안녕", "안녕\n", "안녕\nhi", "안녕\nh" }, values);
        // The field already holds 4 units, counting the line break, so only four of these nine
        // digits fit under the limit of 8.
        host.Input.TypeText("123456789");
        host.Step();
        Assert.Equal(8, f.Text.Length); // counted in UTF-16 units

        // The point lies outside the 300×100 field. Losing focus raises OnEndEdit with the final
        // text.
        Click(host, Screen(new(400, 300))); // elsewhere: focus leaves
        Assert.False(f.IsFocused);
        Assert.Equal(f.Text, ended);
        Assert.Equal(f.Text, text.Text);
    }

    [Fact]
    public void A_drop_down_opens_above_everything_and_picks_an_option()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var e = Element(layer, "dd", new(0, 100), new(300, 60));
        e.AddComponent<UiImage>();
        var caption = Element(e, "caption", Vector2.Zero, new(300, 60)).AddComponent<UiText>();
        var d = e.AddComponent<UiDropdown>();
        d.CaptionText = caption; d.ItemHeight = 50;
        d.AddOptions(new[] { "Red", "Green", "Blue" });
        // Starting at −1 tells a missing callback apart from a choice of option 0.
        int picked = -1;
        d.OnValueChanged.AddListener(i => picked = i);
        host.Step();
        Assert.Equal("Red", caption.Text);

        Click(host, Screen(new(0, 100)));
        Assert.True(d.IsExpanded);
        // The opened list gets one frame before the next click aims at an item in it.
        host.Step();
        // The list hangs under the drop-down: items 50 tall after a 4 padding, starting 4 below it.
        Click(host, Screen(new(0, 100 - 30 - 4 - 4 - 50 - 25)));
        // That click was at y −13. The drop-down ends at 70, the list starts at 66, the first item
        // covers 62 to 12 and the second 12 to −38, so the click falls in the middle of index 1.
        Assert.Equal(1, picked);
        Assert.Equal("Green", caption.Text);
        host.Step();
        Assert.False(d.IsExpanded);

        Click(host, Screen(new(0, 100)));
        host.Step();
        Click(host, Screen(new(500, -300))); // outside closes without a change
        host.Step();
        Assert.False(d.IsExpanded);
        Assert.Equal(1, d.Value);
    }

    [Fact]
    public void A_canvas_group_fades_everything_under_it()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var panel = Element(layer, "panel", Vector2.Zero, new(100, 100));
        panel.AddComponent<UiImage>().Color = new Rgba(1, 1, 1, 0.8f);
        panel.AddComponent<UiCanvasGroup>().Alpha = 0.5f;
        Element(panel, "child", Vector2.Zero, new(50, 50)).AddComponent<UiImage>();
        host.Step();
        var items = host.Render().Passes.Last().Items.ToArray();
        // The group also fades the image on its own entity: 0.8 × 0.5 = 0.4. The child has full
        // alpha of its own and gets 0.5. The parent is drawn first, so it is item 0.
        Assert.Equal(0.4f, items[0].Color.A, 1e-4f);
        Assert.Equal(0.5f, items[1].Color.A, 1e-4f);
    }
}
