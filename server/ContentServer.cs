/*
 * Serves the game's requests from one fixture. Answer reads and records each request, then tries
 * the routes in turn: probe, picture, form, page, and finally 404. Form requests go on to
 * AnswerForm, where the fixture's mode picks between a failure and a regular reply. Requests may
 * run at the same time and share the recorded queue, the fixture and the clock.
 */
using System.Collections.Concurrent;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Habiton.Server;

/// <summary>
/// The content server on Kestrel, listening on the loopback address only. It answers the game's
/// form requests from the fixture set it was started with, serves the pictures the replies point
/// at, the two online-check addresses and small pages for the links.
/// </summary>
public sealed class ContentServer : LoopbackServer
{
    /// <summary>
    /// The form paths are compared whole and by case, including the final slash where there is one;
    /// a POST to the init path without it gets 404.
    /// </summary>
    public const string InitPath = "/rpc/mobile/pimmo/main/init/v2/";
    public const string MoreAppPath = "/rpc/mobile/pimmo/main/more_app/v2/";
    public const string ReviewPath = "/rpc/mobile/pimmo/main/review";
    public const string ShowLogPath = "/rpc/mobile/advertise/show";
    public const string ClickLogPath = "/rpc/mobile/advertise/click";
    public const string EventLogPath = "/rpc/mobile/advertise/event";
    /// <summary>
    /// A prefix, unlike the form paths: whatever follows it is accepted.
    /// </summary>
    public const string ProbePath = "/probe/";

    /// <summary>How long a request of the timeout set is held when the client never gives up.</summary>
    private static readonly TimeSpan HoldAtMost = TimeSpan.FromSeconds(60);

    /// <summary>
    /// A concurrent queue, since requests are handled in parallel; readers get an array copy that
    /// later arrivals do not change.
    /// </summary>
    private readonly ConcurrentQueue<RecordedRequest> _requests = new();

    /// <summary>
    /// Private so that a server is obtained through StartAsync, which returns it only once Listen
    /// has completed.
    /// </summary>
    private ContentServer(Fixture fixture) => Fixture = fixture;

    public Fixture Fixture { get; }

    /// <summary>Every request received so far, in arrival order.</summary>
    public IReadOnlyList<RecordedRequest> Requests => _requests.ToArray();

    /// <summary>The server clock the replies carry; tests pin it.</summary>
    public Func<long> NowMs { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Starts listening on 127.0.0.1 at <paramref name="port"/> (0 picks a free one); the program starts it beside the game on every launch.</summary>
    public static async Task<ContentServer> StartAsync(Fixture fixture, int port = 0)
    {
        var server = new ContentServer(fixture);
        await server.Listen(port).ConfigureAwait(false);
        return server;
    }

    protected override async Task Answer(HttpContext http)
    {
        var request = http.Request;
        string path = request.Path.Value ?? "/";
        string body = "";
        // Only a POST has its body read; other methods are recorded with an empty one. If the
        // client drops during the upload, the read throws and the request is not recorded.
        if (HttpMethods.IsPost(request.Method))
        {
            using var reader = new StreamReader(request.Body, Encoding.UTF8);
            body = await reader.ReadToEndAsync(http.RequestAborted).ConfigureAwait(false);
        }
        // Recorded before routing, so requests that end in 404, an error or a timeout are listed
        // too.
        _requests.Enqueue(new RecordedRequest(request.Method, path, body));

        // Answered for every method and without looking at the fixture's mode, so the online check
        // succeeds even while form requests time out or fail.
        if (path.StartsWith(ProbePath, StringComparison.Ordinal))
        {
            http.Response.StatusCode = StatusCodes.Status200OK;
            return;
        }
        if (HttpMethods.IsGet(request.Method) && path.StartsWith("/img/", StringComparison.Ordinal) && path.EndsWith(".png", StringComparison.Ordinal))
        {
            // "/img/cat_1.png" gives "cat_1". Only ASCII letters, digits, _ and - may appear, so
            // "/img/a/b.png" and "/img/.png" get 404.
            string name = path["/img/".Length..^".png".Length];
            if (name.Length == 0 || name.Any(c => !char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-'))
            {
                http.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            http.Response.ContentType = "image/png";
            await http.Response.Body.WriteAsync(Pictures.Png(name), http.RequestAborted).ConfigureAwait(false);
            return;
        }
        if (HttpMethods.IsPost(request.Method) && IsFormPath(path))
        {
            await AnswerForm(http, path, new RecordedRequest(request.Method, path, body)).ConfigureAwait(false);
            return;
        }
        if (HttpMethods.IsGet(request.Method) && Page(path) is { } title)
        {
            http.Response.ContentType = "text/html; charset=utf-8";
            await http.Response.WriteAsync($"<!doctype html><title>{title}</title><h1>{title}</h1><p>A page of the local content server.</p>", http.RequestAborted).ConfigureAwait(false);
            return;
        }
        http.Response.StatusCode = StatusCodes.Status404NotFound;
    }

    private static bool IsFormPath(string path) =>
        path is InitPath or MoreAppPath or ReviewPath or ShowLogPath or ClickLogPath or EventLogPath;

    /// <summary>
    /// Titles are fixed texts and carry nothing from the request, which matters because Answer puts
    /// them into the HTML unescaped. Null sends the request on to the 404.
    /// </summary>
    private static string? Page(string path) => path switch
    {
        "/terms" => "Terms of Service",
        "/privacy" => "Privacy Policy",
        "/maker" => "The maker's apps",
        "/channel" => "The video channel",
        _ when path.StartsWith("/store/", StringComparison.Ordinal) => "Store page",
        _ when path.StartsWith("/event/", StringComparison.Ordinal) => "Event",
        _ => null,
    };

    private async Task AnswerForm(HttpContext http, string path, RecordedRequest request)
    {
        var response = http.Response;
        // The four modes listed here end the request inside the switch; Normal and Refused go on
        // to the regular reply below.
        switch (Fixture.Mode)
        {
            case ReplyMode.Timeout:
                // The wait ends when the client disconnects or after HoldAtMost. Cancellation is
                // the expected ending here, so it is swallowed.
                try { await Task.Delay(HoldAtMost, http.RequestAborted).ConfigureAwait(false); }
                catch (OperationCanceledException) { }
                return;
            case ReplyMode.HttpError:
                await Json(response, StatusCodes.Status500InternalServerError, Replies.ServerError()).ConfigureAwait(false);
                return;
            case ReplyMode.AppNotFound:
                await Json(response, StatusCodes.Status404NotFound, Replies.NotFound()).ConfigureAwait(false);
                return;
            case ReplyMode.Malformed:
                response.ContentType = "text/html";
                await response.WriteAsync("<html><body>Bad gateway, try again</body></html>").ConfigureAwait(false);
                return;
        }
        // Refused differs from Normal only in this text; the status stays 200.
        string success = Fixture.Mode == ReplyMode.Refused ? "false" : "true";
        string baseUrl = Address;
        long now = NowMs();
        // The review and the three log paths share the plain reply. A more-app request without
        // last_key is given the first page.
        string body = path switch
        {
            InitPath => InitBody(baseUrl, now, success),
            MoreAppPath => Replies.MoreApp(baseUrl, FormValue(request, "last_key") ?? Replies.FirstPageKey, now, success),
            _ => Replies.Plain(success),
        };
        await Json(response, StatusCodes.Status200OK, body).ConfigureAwait(false);
    }

    private string InitBody(string baseUrl, long now, string success)
    {
        // A new shape for each request keeps one reply's changes out of the next. Shape runs on
        // the filled defaults, so "force_update" replaces just ForceVersion.
        var shape = new InitShape(now);
        Fixture.Shape(shape);
        return Replies.Init(baseUrl, shape, success);
    }

    /// <summary>
    /// The first value wins when a key is repeated. A missing key gives null, while a key sent with
    /// an empty value does not, so the caller's fallback applies only to the former.
    /// </summary>
    private static string? FormValue(RecordedRequest request, string key) =>
        request.Form.Where(p => p.Key == key).Select(p => p.Value).FirstOrDefault();

    private static Task Json(HttpResponse response, int status, string body)
    {
        // Status and content type must be set before the write, which sends the headers.
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        return response.WriteAsync(body);
    }
}
