using Habiton.Engine;
using Tamble.Module.CommonScene;
using Tamble.Module.Native;
using Tamble.Module.Popup;
using Tamble.Module.Server;

namespace Habiton.Tests.App;

public class SplashRoadTests
{
    private static HeadlessHost Host(string? language = null)
    {
        var host = TestGame.NewHost();
        if (language is not null) host.Runtime.Options.Language = language;
        return host;
    }

    private static string Active(HeadlessHost host) => host.Runtime.Scenes.ActiveSceneOrNull?.Name ?? "";

    [Fact]
    public void The_program_road_goes_from_the_logo_through_the_splash_to_home()
    {
        using var host = Host();
        using var server = new LocalServer("fresh").Serve(host);
        using var log = TestGame.CaptureLog();
        Assert.True(host.LoadScene(ShellScenes.Logo));
        ShellKit.StepUntil(host, () => Active(host) == ShellScenes.Home);
        Assert.Empty(log.Errors);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
