using Habiton.Engine;
using Habiton.Tests.App;
using Habiton.Tools.Demos;
using Tamble.Module.Native;
using Tamble.Module.Server;
using NativeSample = Habiton.Tools.Demos.Native.SampleScene;
using ServerSample = Habiton.Tools.Demos.Server.SampleScene;

namespace Habiton.Tests.Tools.Demos;

public class NativeAndServerDemoTests
{
    [Fact]
    public void Each_native_button_calls_its_operation_of_the_native_side()
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene(NativeDemoScene.Name));
        host.Step(2);
        Assert.Equal(AdmobTestIds.INTERSTITIAL_FOR_TEST, NativeManager.INTERSTITIAL_ID);
        var bridge = (DesktopNativeBridge)NativeManager.NativeBridge;
        // Taken once and read after later taps, so the checks rely on this being the live list;
        // opened[^1] is then the address the latest tap opened.
        var opened = SystemBrowser.Current.Opened;
        using var log = TestGame.CaptureLog();

        DemoPointer.Tap(host, "Panel/WebView");
        Assert.Equal(NativeSample.TermsUrl, opened[^1]);
        // Counted before the tap so that the check is on growth by one, whatever pushes were
        // scheduled earlier.
        int pushes = bridge.ScheduledPushes.Count;
        DemoPointer.Tap(host, "Panel/SetPush");
        Assert.Equal(pushes + 1, bridge.ScheduledPushes.Count);
        var push = bridge.ScheduledPushes[^1];
        Assert.Contains("abc1234", push);
        Assert.Contains("안녕하세요 반가워요.", push);
        Assert.Contains("80000", push);
        Assert.Contains("60000", push);
        DemoPointer.Tap(host, "Panel/Interstitial");
        host.Step(2);
        DemoPointer.Tap(host, "Panel/Popup");
        Assert.Contains(log.Lines, l => l.Message.Contains("ShowAppPage " + NativeSample.OtherAppId));
        DemoPointer.Tap(host, "Panel/Youtube");
        Assert.Equal(NativeSample.ChannelUrl, opened[^1]);
        DemoPointer.Tap(host, "Panel/WebAppView");
        Assert.Equal(NativeSample.WebAppUrl, opened[^1]);
        Assert.Empty(log.Errors);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    /// <summary>
    /// Loading the scene also sets off its init request, so the server address has to be settled
    /// before this call.
    /// </summary>
    private static ServerSample Start(HeadlessHost host)
    {
        Assert.True(host.LoadScene(ServerDemoScene.Name));
        return Entity.FindFirst<ServerSample>()!;
    }

    [Fact]
    public void The_server_demo_logs_the_init_reply_and_the_paging_test_counts_its_requests_across_runs()
    {
        using var host = TestGame.NewHost();
        using var server = new LocalServer("fresh").Serve(host);
        using var log = TestGame.CaptureLog();
        var demo = Start(host);
        ShellKit.StepUntil(host, () => log.Lines.Any(l => l.Message == "true"));
        Assert.True(ServerManager.ShowLog);
        Assert.Equal("The server answered: success true", demo.stateText!.Text);

        DemoPointer.Tap(host, "Panel/Paging");
        ShellKit.StepUntil(host, () => !demo.IsPaging);
        // The server's own count is compared with the demo's logged and displayed count, so a
        // request that is counted but not sent, or sent but not counted, fails here.
        Assert.Equal(2, server.Posts(ServerManager.MoreAppPath).Count());
        Assert.Contains("@: 2", log.Lines.Select(l => l.Message));
        Assert.Equal("Requests sent: 2", demo.stateText.Text);

        // It is never reset: a second run goes on counting.
        demo.StartPaging();
        ShellKit.StepUntil(host, () => !demo.IsPaging);
        // Two requests from the first run plus two from this one make 4 on both sides.
        Assert.Contains("@: 4", log.Lines.Select(l => l.Message));
        Assert.Equal(4, server.Posts(ServerManager.MoreAppPath).Count());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Without_a_server_the_paging_test_ends_on_the_stored_copy_instead_of_asking_for_ever()
    {
        using var host = TestGame.NewHost();
        host.Runtime.Service<ServerSettings>().BaseAddress = ShellKit.ClosedAddress();
        using var log = TestGame.CaptureLog();
        var demo = Start(host);
        // The init request falls back on the built-in copy too.
        ShellKit.StepUntil(host, () => demo.stateText!.Text.StartsWith("The server answered"));
        demo.StartPaging();
        ShellKit.StepUntil(host, () => !demo.IsPaging);
        // With nothing answering, the run still stops after two requests, and the warning about
        // the same last key tells why it went no further.
        Assert.Equal(2, demo.reqCount);
        Assert.Contains(log.Warnings, w => w.Contains("same last key"));
        Assert.Contains($"@: {demo.reqCount}", log.Lines.Select(l => l.Message));
        Assert.Equal($"Requests sent: {demo.reqCount}", demo.stateText!.Text);
    }
}
