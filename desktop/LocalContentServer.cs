using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Habiton.Engine;
using Habiton.Server;

namespace Habiton.Desktop;

/// <summary>
/// The content server the program runs for itself on a free loopback port, so the game plays with
/// nothing else running. Its port is found at once, on a spare core, so every address is known
/// before the first scene; the server itself starts once the first frame is out, and the game's
/// requests wait until it listens.
/// </summary>
public sealed class LocalContentServer : IDisposable
{
    private readonly Task<int> _port;
    private readonly Stopwatch _sinceStart;
    private readonly TaskCompletionSource<ContentServer> _started = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool _begun;

    private LocalContentServer(Stopwatch sinceStart)
    {
        // Finding a port loads the socket layer; that happens on a spare core while the engine starts.
        _port = Task.Run(FreePort);
        _sinceStart = sinceStart;
    }

    public string Address => $"http://127.0.0.1:{_port.Result}";

    /// <summary>Completes when the server listens; faulted when it could not start.</summary>
    public Task Ready => _started.Task;

    /// <summary>How long after the program's start the server was listening (null while it starts).</summary>
    public TimeSpan? ReadyAfter { get; private set; }

    /// <summary>Finds the server's port now; the server itself starts with <see cref="Begin"/>.</summary>
    public static LocalContentServer Start(Stopwatch sinceStart) => new(sinceStart);

    /// <summary>
    /// Starts the server. The program calls it once its first frame is out: starting the web host
    /// beside the engine's own start took cores and locks from the first frame.
    /// </summary>
    public void Begin()
    {
        if (_begun) return;
        _begun = true;
        Task.Run(async () =>
        {
            try
            {
                int port = await _port.ConfigureAwait(false);
                if (port == 0) throw new InvalidOperationException("no loopback port");
                var server = await ContentServer.StartAsync(Fixture.Named("fresh")!, port).ConfigureAwait(false);
                ReadyAfter = _sinceStart.Elapsed;
                _started.SetResult(server);
            }
            catch (Exception e)
            {
                // Whatever stopped it, the game plays on its copies.
                Log.Warn($"The local content server did not start on {Address}: {e.Message}");
                _started.SetException(e);
            }
        });
    }

    /// <summary>A free loopback port, or 0 when none can be had (the game then plays on its copies).</summary>
    private static int FreePort()
    {
        try
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }
        catch (SocketException e)
        {
            Log.Warn($"No loopback port for the local content server: {e.Message}");
            return 0;
        }
    }

    public void Dispose()
    {
        if (!_begun) return;
        try
        {
            if (_started.Task.Wait(TimeSpan.FromSeconds(5))) _started.Task.Result.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException) { }
    }
}
