using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Habiton.Server;

/// <summary>
/// Kestrel run bare (without the web host around it) on 127.0.0.1 only: the local servers start
/// beside the game, so they keep their start-up small.
/// </summary>
public static class LoopbackKestrel
{
    /// <summary>Starts <paramref name="app"/> at <paramref name="port"/> (0 picks a free one); returns the server and its base address without a trailing slash.</summary>
    public static async Task<(KestrelServer Server, string Address)> StartAsync(IHttpApplication<HttpContext> app, int port)
    {
        var options = new KestrelServerOptions { AddServerHeader = false };
        options.Listen(IPAddress.Loopback, port);
        var transport = new SocketTransportFactory(Options.Create(new SocketTransportOptions()), NullLoggerFactory.Instance);
        var kestrel = new KestrelServer(Options.Create(options), transport, NullLoggerFactory.Instance);
        await kestrel.StartAsync(app, CancellationToken.None).ConfigureAwait(false);
        var addresses = kestrel.Features.Get<IServerAddressesFeature>()!.Addresses;
        return (kestrel, addresses.First().Replace("[::1]", "127.0.0.1").TrimEnd('/'));
    }

    public static async ValueTask StopAsync(KestrelServer kestrel)
    {
        using var stopping = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        await kestrel.StopAsync(stopping.Token).ConfigureAwait(false);
        kestrel.Dispose();
    }
}
