/*
 * Loads a demo from a running empty scene, records the screen rectangles of its active graphics
 * after one frame, and compares them with those 30 frames later.
 */
using Habiton.Engine;

namespace Habiton.Tests.Tools;

/// <summary>The real demos, switched to at the end of a frame, draw their first frame laid out as it stays.</summary>
public class FirstFrameOfDemosTests
{
    /// <summary>
    /// Several graphics can share a scene path, which would make ToDictionary throw, so the first
    /// of each path stands for it.
    /// </summary>
    private static Dictionary<string, RectF> Layout() =>
        Entity.FindAll<UiGraphic>().Where(g => g.IsActiveAndEnabled).GroupBy(g => g.Entity.ScenePath).ToDictionary(g => g.Key, g => g.First().Rect.ScreenRect);

    [Theory]
    [InlineData("Demo.Sound")]
    [InlineData("Demo.BackKey")]
    [InlineData("SampleScene2")]
    public void The_first_frame_after_switching_to_a_demo_is_laid_out_as_it_stays(string scene)
    {
        using var host = TestGame.InEmptyScene();
        host.Step();
        Scenes.Load(scene);
        host.Step();
        var first = Layout();
        Assert.NotEmpty(first);
        Assert.DoesNotContain(first.Values, r => r.W <= 0 && r.H <= 0);
        host.Step(30);
        var later = Layout();
        // Graphics gone by the later frame are skipped; the others may move or resize by less than
        // one pixel.
        foreach (var (path, rect) in first)
            if (later.TryGetValue(path, out var settled)) Assert.True(Near(rect, settled), $"{path}: {rect} at first, {settled} later");
    }

    private static bool Near(RectF a, RectF b) =>
        MathF.Abs(a.X - b.X) < 1 && MathF.Abs(a.Y - b.Y) < 1 && MathF.Abs(a.W - b.W) < 1 && MathF.Abs(a.H - b.H) < 1;
}
