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
}
