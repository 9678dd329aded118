using Habiton.Engine;

namespace Habiton.Tests.Tools;

/// <summary>Every registered scene and every template builds and plays on the headless host without an error.</summary>
public class AllScenesTests
{
    public static IEnumerable<object[]> SceneNames()
    {
        using var host = TestGame.NewHost();
        return host.Runtime.Definitions.SceneNames.Select(n => new object[] { n }).ToList();
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Scene_plays_without_errors(string scene)
    {
        using var host = TestGame.NewHost();
        // The home scene and the server demo ask the content server at once; a missing server is an error they log.
        using var server = scene is Habiton.World.SceneNames.Home or Habiton.Tools.Demos.ServerDemoScene.Name ? new Habiton.Tests.App.LocalServer("fresh").Serve(host) : null;
        using var log = TestGame.CaptureLog();
        Assert.True(host.LoadScene(scene));
        host.Step(120);
        Assert.Empty(log.Errors);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    public static IEnumerable<object[]> TemplatePaths()
    {
        using var host = TestGame.NewHost();
        return host.Runtime.Definitions.TemplatePaths.Order(StringComparer.Ordinal).Select(p => new object[] { p }).ToList();
    }

    [Theory]
    [MemberData(nameof(TemplatePaths))]
    public void Template_builds_and_plays_without_errors(string path)
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        var copy = Entity.Instantiate(path);
        Assert.NotNull(copy);
        host.Step(60);
        Assert.Empty(log.Errors);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    public static IEnumerable<object[]> ScenesAndScreens() =>
        SceneNames().SelectMany(n => new[] { new object[] { n[0], 800, 600 }, new object[] { n[0], 2400, 1000 } });

    /// <summary>
    /// The scene's view is the fitted design area (bars beyond 13:6), and every picture and text of its
    /// UI lies inside that view: nothing is cut on a 4:3 screen, nothing spills over the bars.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScenesAndScreens))]
    public void Scene_fits_its_view(string scene, int w, int h)
    {
        using var host = TestGame.NewHost();
        host.Runtime.Screen.Resize(w, h);
        Assert.True(host.LoadScene(scene));
        host.Step(10);
        var outside = Outside(w, h);
        Assert.True(outside.Count == 0, outside.Count == 0 ? "" : outside[0]);
    }

    /// <summary>What of the open scene's UI lies outside its view on a w × h screen (none: an empty list; else the view first, then the pieces).</summary>
    internal static List<string> Outside(int w, int h)
    {
        var view = ViewCamera.Main!.PixelRect;
        if (w / (float)h > 13f / 6 + 0.01f) Assert.True(view.W < w - 100, $"no bars: the view is {view.W} of {w} px");
        var outside = new List<string>();
        foreach (var g in Entity.FindAll<UiGraphic>())
        {
            if (!g.IsActiveAndEnabled || g.Color.A <= 0 || Clipped(g.Entity)) continue;
            var r = g.Rect.ScreenRect;
            if (r.W <= 0 || r.H <= 0) continue;
            // Full-screen pieces (blockers, dimmers) may match the view exactly.
            const float slack = 2;
            if (r.X < view.X - slack || r.Y < view.Y - slack || r.XMax > view.XMax + slack || r.YMax > view.YMax + slack)
                outside.Add($"{g.Entity.ScenePath} {r}");
        }
        if (outside.Count > 0) outside[0] = $"outside the view {view}: " + string.Join("; ", outside);
        return outside;
    }

    private static bool Clipped(Entity e)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<UiClip>() is not null) return true;
        return false;
    }
}
