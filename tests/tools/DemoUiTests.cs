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
        foreach (var t in new Type[] { typeof(UiButton), typeof(UiToggle), typeof(UiSlider), typeof(UiScrollView), typeof(UiInputField), typeof(UiDropdown), typeof(UiGridLayout), typeof(UiHorizontalLayout), typeof(UiCanvasGroup) })
            Assert.True(Entity.FindAll<Component>().Any(c => c.GetType() == t), t.Name);
        var panel = Entity.Find("Languages")!.GetComponent<UiRect>()!.ScreenRect;
        for (int i = 0; i < DemoUiScene.LanguageLines.Length; i++)
        {
            var line = Entity.Find("Line " + i)!.GetComponent<UiText>()!;
            Assert.NotEmpty(line.Layout.Glyphs);
            var r = line.Rect.ScreenRect;
            Assert.True(r.Y >= panel.Y && r.YMax <= panel.YMax + 0.5f, line.Text);
        }
    }
}
