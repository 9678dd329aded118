using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Habiton.App.Analytics;
using Habiton.Engine;
using Habiton.Server;
using Tamble.Module.Server;

namespace Habiton.Tests.App;

/// <summary>A real content server on the loopback address for one test, and the game pointed at it.</summary>
public sealed class LocalServer : IDisposable
{
    public ContentServer Server { get; }

    public LocalServer(string fixture) : this(Fixture.Named(fixture) ?? throw new ArgumentException(fixture)) { }

    public LocalServer(Fixture fixture) => Server = ContentServer.StartAsync(fixture).GetAwaiter().GetResult();

    public string Address => Server.Address;

    /// <summary>Points the running game's server client and online check at this server.</summary>
    public LocalServer Serve(HeadlessHost host)
    {
        host.Runtime.Service<ServerSettings>().BaseAddress = Address;
        return this;
    }

    public IEnumerable<RecordedRequest> Posts(string path) => Server.Requests.Where(r => r.Method == "POST" && r.Path == path);

    public void Dispose() => Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
}

public static class ShellKit
{
    /// <summary>A loopback address where nothing listens.</summary>
    public static string ClosedAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds. While requests are in flight it waits for a
    /// reply (bounded) before each frame, so game time does not race ahead of the network.
    /// </summary>
    public static void StepUntil(HeadlessHost host, Func<bool> done, double boundSeconds = 15)
    {
        var web = host.Runtime.Service<Network>();
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > boundSeconds) throw new TimeoutException($"Not done within {boundSeconds} s");
            web.WaitForAny(TimeSpan.FromMilliseconds(50));
            host.Step();
        }
    }

    /// <summary>Steps until no request is in flight, then one more frame for the replies' callbacks.</summary>
    public static void StepUntilQuiet(HeadlessHost host, double boundSeconds = 15)
    {
        var web = host.Runtime.Service<Network>();
        host.Step();
        StepUntil(host, () => web.InFlight == 0, boundSeconds);
        host.Step(2);
    }

    /// <summary>Analytics that reports ready at once and keeps its events in memory.</summary>
    public static MemoryAnalyticsSink ReadyAnalytics()
    {
        var sink = new MemoryAnalyticsSink();
        AnalyticsManager.Instance.Sink = sink;
        AnalyticsManager.Instance.Init();
        sink.MakeReady();
        return sink;
    }

    /// <summary>Asks the server for its init reply and steps until it is stored.</summary>
    public static void FetchInit(HeadlessHost host)
    {
        bool replied = false;
        ServerManager.Instance.InitRequest(_ => replied = true);
        StepUntil(host, () => replied);
    }
}
