/*
 * Checks three helpers that live together in the touch test scene: a drop-down that jumps to
 * another scene, a frame-time counter, and a component that logs the width of its text. Each test
 * loads that scene on its own host, finds the component by type and changes a field or taps the
 * screen. It then steps frames and compares labels, rectangles or log lines, with the frame length
 * or screen size fixed beforehand where the numbers depend on it.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Tools.TestScenes;
using static Habiton.Tests.Tools.Demos.DemoPointer;

namespace Habiton.Tests.Tools.TestScenes;

public class JumperAndCounterTests
{
    /// <summary>
    /// The order counts, as the list is compared entry by entry after the caption. The last name is
    /// also the scene that the tap on the final entry must open.
    /// </summary>
    private static readonly string[] MainScenes =
    {
        "05.ContentsSelect", "06.Avatar", "07.House", "101.Hairshop", "102.Hospital", "103.Playground", "104.Mart",
        "105.Bakery", "106.House", "107.Cave", "108.Beach", "109.Campsite", "110.RidingClub", "BodyMoveTest",
    };

    [Fact]
    public void The_jumper_lists_its_scene_data_options_then_the_main_scenes_and_loads_the_one_chosen_from_its_list()
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene(TouchTestScene.Name));
        host.Step(2);
        var jumper = Entity.FindFirst<TempSceneChanger>()!;
        var options = jumper.dropDown!.Options;
        Assert.Equal(new[] { TestSceneKit.JumperCaption }.Concat(MainScenes), options);
        foreach (var name in MainScenes) Assert.True(host.Runtime.Definitions.HasScene(name), name);

        // Open the list with a tap, then tap the last entry.
        Tap(host, "Jumper");
        // Entries are named by index from zero: the caption and 14 scenes make 15 options, so the
        // last is Item 14.
        var item = Entity.Find("Item " + (options.Count - 1))!.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(item.YMax <= host.Runtime.Screen.Height && item.Y >= 0, $"the last entry {item} is off the screen");
        // Press and release go in separate frames so that the list sees a full tap.
        host.Input.SetMouse(item.Center, true); host.Step();
        host.Input.SetMouse(item.Center, false); host.Step(2);
        Assert.Equal(BodyMoveTestScene.Name, Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_name_the_app_lacks_fails_in_the_scene_load_with_its_error_in_the_log()
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene(TouchTestScene.Name));
        host.Step(2);
        var jumper = Entity.FindFirst<TempSceneChanger>()!;
        jumper.dropDown!.Options.Add("999.Nowhere");
        using var log = TestGame.CaptureLog();
        // Choosing through Value needs no tap; the added name sits at the last index.
        jumper.dropDown.Value = jumper.dropDown.Options.Count - 1;
        host.Step(2);
        Assert.Contains(log.Errors, e => e.Contains("999.Nowhere"));
        Assert.Equal(TouchTestScene.Name, Scenes.ActiveSceneName);
    }

    /// <summary>
    /// A setting of 0 keeps the default of 50. The expected sizes fit height * 2 / setting with the
    /// fraction cut: 1080 / 50 gives 21, 1440 / 50 gives 28 and 1440 / 40 gives 36.
    /// </summary>
    [Theory]
    [InlineData(960, 540, 0, 21)]
    [InlineData(1280, 720, 0, 28)]
    [InlineData(1280, 720, 40, 36)]
    public void The_counter_sizes_its_font_from_the_view_height(int w, int h, int setting, int expected)
    {
        using var host = TestGame.NewHost();
        host.Runtime.Screen.Resize(w, h);
        Assert.True(host.LoadScene(TouchTestScene.Name));
        var stats = Entity.FindFirst<StatsCheck>()!;
        if (setting != 0) { stats.fFont_Size = setting; host.Step(); }
        host.Step();
        Assert.Equal(setting == 0 ? 50 : setting, stats.fFont_Size);
        Assert.Equal(expected, stats.Label!.FontSize);
        var r = stats.Label.Rect.ScreenRect;
        Assert.Equal(0, r.X, 0.5f);
        Assert.Equal(h, r.YMax, 0.5f);
        Assert.Equal(w, r.W, 0.5f);
        // The strip is 2% of the height, so 14.4 pixels on a 720 screen.
        Assert.Equal(h * 0.02f, r.H, 0.5f);
    }

    [Fact]
    public void The_counter_smooths_the_frame_time_and_shows_milliseconds_and_frames_per_second()
    {
        using var host = TestGame.NewHost();
        host.FrameDelta = 0.016f;
        Assert.True(host.LoadScene(TouchTestScene.Name));
        var stats = Entity.FindFirst<StatsCheck>()!;
        // Starting from zero makes the first smoothing step predictable.
        stats.deltaTime = 0;
        stats.Red = 1; stats.Green = 0.5f; stats.Blue = 0;
        host.Step();
        // One frame closes a tenth of the gap: 0.016 * 0.1 is 0.0016 s, and 1 / 0.0016 is 625.
        // After 300 more frames the gap has all but vanished, and 62.5 is shown as 63.
        Assert.Equal(0.0016f, stats.deltaTime, 1e-6f);
        Assert.Equal("1.6 ms (625 fps)", stats.Text);
        Assert.Equal(new Rgba(1, 0.5f, 0, 1), stats.Label!.Color);
        host.Step(300);
        Assert.Equal(0.016f, stats.deltaTime, 1e-5f);
        Assert.Equal("16.0 ms (63 fps)", stats.Text);
    }

    [Fact]
    public void The_ellipsis_check_logs_its_texts_width_when_it_changes()
    {
        using var host = TestGame.NewHost();
        using var log = TestGame.CaptureLog();
        Assert.True(host.LoadScene(TouchTestScene.Name));
        host.Step(3);
        var check = Entity.FindFirst<TextEllipsis>()!;
        Assert.Same(check.Entity.GetComponent<UiText>(), check.textUI);
        // Measures the text of the moment, so the first width has to be stored before the text
        // changes.
        string Width() => check.textUI!.PreferredWidth.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Texts of their own, so no other test's line has the same width.
        check.textUI!.Text = "Wide wobbly whale 7";
        host.Step(10);
        var first = Width();
        check.textUI.Text = "Wide wobbly whale 7 and a tiny snail";
        host.Step(10);
        var infos = log.Lines.Where(l => l.Level == LogLevel.Trace).Select(l => l.Message).ToList();
        // Ten frames passed with each text, so a single line shows that a width is logged on
        // change and not per frame.
        Assert.Single(infos, first);
        Assert.Single(infos, Width());
        Assert.NotEqual(first, Width());
    }
}
