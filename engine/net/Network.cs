using System.Net;
using System.Net.Http;

namespace Habiton.Engine;

/// <summary>
/// The engine's side of the network, one per runtime: it keeps track of the requests in flight so
/// a host can wait for a reply instead of spinning, holds requests back until a gate opens (a local
/// server still starting) and can refuse every address that is not on this machine.
/// </summary>
public sealed class Network : IDisposable
{
    /// <summary>One connection pool for every runtime of the process; no proxy, since the game's servers are addressed directly.</summary>
    internal static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = 16 * 1024 * 1024,
    };

    private readonly CancellationTokenSource _stopping = new();
    private readonly List<Task> _inFlight = new();

    /// <summary>Requests wait for this before they go out; a faulted gate fails them as unreachable.</summary>
    public Task Ready { get; set; } = Task.CompletedTask;

    /// <summary>When set, only loopback addresses (127.0.0.0/8, ::1, localhost) are sent to.</summary>
    public bool LoopbackOnly { get; set; }

    internal CancellationToken Stopping => _stopping.Token;

    public int InFlight
    {
        get { lock (_inFlight) { _inFlight.RemoveAll(t => t.IsCompleted); return _inFlight.Count; } }
    }

    /// <summary>Blocks until a request in flight completes or <paramref name="bound"/> passes; false at once when none is in flight.</summary>
    public bool WaitForAny(TimeSpan bound)
    {
        Task[] pending;
        lock (_inFlight)
        {
            _inFlight.RemoveAll(t => t.IsCompleted);
            pending = _inFlight.ToArray();
        }
        return pending.Length > 0 && Task.WaitAny(pending, bound) >= 0;
    }

    internal Task Track(Task request)
    {
        lock (_inFlight) _inFlight.Add(request);
        return request;
    }

    /// <summary>Why <paramref name="url"/> is not sent, or null when it may be.</summary>
    internal string? Refusal(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return $"Only http and https addresses are requested: \"{url}\"";
        if (LoopbackOnly && !IsLoopback(uri)) return $"Only addresses on this machine are requested: \"{url}\"";
        return null;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>Ends the requests still in flight (they finish as timed out).</summary>
    public void Dispose()
    {
        _stopping.Cancel();
        _stopping.Dispose();
    }
}
