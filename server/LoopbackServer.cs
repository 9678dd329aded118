using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Habiton.Server;

/// <summary>
/// A local server on Kestrel, listening on 127.0.0.1 only. Kestrel runs bare, without the web host
/// around it: the program starts these beside the game, so their start-up stays small.
/// </summary>
public abstract class LoopbackServer : IAsyncDisposable, IHttpApplication<HttpContext>
{
    private KestrelServer? _kestrel;

    /// <summary>The base address, such as http://127.0.0.1:5123 (no trailing slash).</summary>
    public string Address { get; private set; } = "";

    public int Port => new Uri(Address).Port;

    /// <summary>Starts listening at <paramref name="port"/> (0 picks a free one).</summary>
    protected async Task Listen(int port)
    {
        var options = new KestrelServerOptions { AddServerHeader = false };
        options.Listen(IPAddress.Loopback, port);
        var transport = new SocketTransportFactory(Options.Create(new SocketTransportOptions()), NullLoggerFactory.Instance);
        _kestrel = new KestrelServer(Options.Create(options), transport, NullLoggerFactory.Instance);
        await _kestrel.StartAsync(this, CancellationToken.None).ConfigureAwait(false);
        var addresses = _kestrel.Features.Get<IServerAddressesFeature>()!.Addresses;
        Address = addresses.First().Replace("[::1]", "127.0.0.1").TrimEnd('/');
    }

    /// <summary>Answers one request.</summary>
    protected abstract Task Answer(HttpContext http);

    public async ValueTask DisposeAsync()
    {
        if (_kestrel is null) return;
        using var stopping = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        await _kestrel.StopAsync(stopping.Token).ConfigureAwait(false);
        _kestrel.Dispose();
        GC.SuppressFinalize(this);
    }

    HttpContext IHttpApplication<HttpContext>.CreateContext(IFeatureCollection contextFeatures) => new DefaultHttpContext(contextFeatures);

    Task IHttpApplication<HttpContext>.ProcessRequestAsync(HttpContext context) => Answer(context);

    void IHttpApplication<HttpContext>.DisposeContext(HttpContext context, Exception? exception) { }
}
