/*
 * Runs the UI showcase scene at several screen sizes and measures the laid-out result. One test
 * looks for the widget types and the language lines inside their panel; the other presses the zoom
 * button and follows the camera's size through a resize.
 */
using Habiton.Engine;
using Habiton.Tools.Demos;

namespace Habiton.Tests.Tools;

public class DemoUiTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2400, 1000)]
    public void The_showcase_loads_and_lays_out_every_language_line_inside_its_panel(int w, int h)
    {
        using var log = TestGame.CaptureLog();
        using var host = TestGame.NewHost();
        host.Runtime.Screen.Resize(w, h);
        Assert.True(host.LoadScene(DemoUiScene.Name));
        host.Step(5);
        Assert.Empty(log.Errors);
        // Compares exact types, so a subclass of a widget does not count as that widget.
        foreach (var t in new Type[] { typeof(UiButton), typeof(UiToggle), typeof(UiSlider), typeof(UiScrollView), typeof(UiInputField), typeof(UiDropdown), typeof(UiGridLayout), typeof(UiHorizontalLayout), typeof(UiCanvasGroup) })
            Assert.True(Entity.FindAll<Component>().Any(c => c.GetType() == t), t.Name);
        var panel = Entity.Find("Languages")!.GetComponent<UiRect>()!.ScreenRect;
        for (int i = 0; i < DemoUiScene.LanguageLines.Length; i++)
        {
            var line = Entity.Find("Line " + i)!.GetComponent<UiText>()!;
            // A line without glyphs could pass the bounds check below while showing nothing.
            Assert.NotEmpty(line.Layout.Glyphs);
            var r = line.Rect.ScreenRect;
            Assert.True(r.Y >= panel.Y && r.YMax <= panel.YMax + 0.5f, line.Text);
        }
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(2400, 1000)]
    public void The_zoom_button_zooms_and_its_label_fits_after_a_resize(int w, int h)
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene(DemoUiScene.Name));
        host.Step(5);
        var zoom = Entity.FindFirst<Tamble.Module.Resolution.ZoomInOutManager>()!;
        var cam = ViewCamera.Main!;
        float before = cam.OrthographicSize;
        zoom.zoomInOutButton!.OnClick.Invoke();
        // Gives the zoom time to end before the size is read.
        host.StepSeconds(1.2f);
        Assert.Equal(before * 0.5f, cam.OrthographicSize, 0.01f);
        host.Runtime.Screen.Resize(w, h);
        host.Step(2);
        var label = zoom.Entity.GetComponentInChildren<UiText>(true)!;
        Assert.Equal("Zoom Out", label.Text);
        Assert.True(label.Layout.Width <= label.Rect.Rect.W + 0.5f, $"\"{label.Text}\" needs {label.Layout.Width} in {label.Rect.Rect.W}");
        // Still zoomed in at half of the new fitted size; zooming out lands on that size.
        float fitted = w / (float)h < 16f / 9 ? 4.8f : 3.6f;
        // The fitted size keeps at least the half-width of a 16:9 view, 3.6 * 16 / 9 = 6.4. At
        // 800x600 that needs 6.4 / (4 / 3) = 4.8, so 2.4 is expected here; 2400x1000 is wider than
        // 16:9 and stays at 3.6, so 1.8.
        Assert.Equal(fitted * 0.5f, cam.OrthographicSize, 0.01f);
        zoom.zoomInOutButton.OnClick.Invoke();
        host.StepSeconds(1.2f);
        Assert.Equal(fitted, cam.OrthographicSize, 0.01f);
    }
}
