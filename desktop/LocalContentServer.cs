using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Habiton.Engine;
using Habiton.Server;

namespace Habiton.Desktop;

/// <summary>
/// The content server the program runs for itself on a free loopback port, so the game plays with
/// nothing else running. It starts in the background; the game's requests wait for it.
/// </summary>
public sealed class LocalContentServer : IDisposable
{
    private readonly Task<ContentServer> _starting;

    private LocalContentServer(int port, Stopwatch sinceStart)
    {
        Address = $"http://127.0.0.1:{port}";
        _starting = Task.Run(async () =>
        {
            var server = await ContentServer.StartAsync(Fixture.Named("fresh")!, port).ConfigureAwait(false);
            ReadyAfter = sinceStart.Elapsed;
            return server;
        });
    }

    public string Address { get; }

    /// <summary>Completes when the server listens; faulted when it could not start.</summary>
    public Task Ready => _starting;

    /// <summary>How long after the program's start the server was listening (null while it starts).</summary>
    public TimeSpan? ReadyAfter { get; private set; }

    public static LocalContentServer Start(Stopwatch sinceStart) => new(FreePort(), sinceStart);

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        try
        {
            if (_starting.Wait(TimeSpan.FromSeconds(5))) _starting.Result.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException e)
        {
            Log.Warn($"The local content server did not run: {e.InnerException?.Message}");
        }
    }
}
