using Habiton.Engine;

namespace Habiton.Tests.Tools;

/// <summary>Every registered scene loads and plays two seconds on the headless host without an error.</summary>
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
}
