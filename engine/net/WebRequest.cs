using System.Net.Http;
using System.Text;

namespace Habiton.Engine;

/// <summary>How a web request ended.</summary>
public enum WebResult { InProgress, Success, ConnectionError, ProtocolError, Timeout }

/// <summary>
/// One HTTP request sent in the background and polled from the main thread: a routine yields it
/// (it is an <see cref="IAwaitable"/>) and reads the outcome once <see cref="IsDone"/>. Only http and
/// https addresses are sent. The timeout is wall-clock time from <see cref="Send"/>.
/// </summary>
public sealed class WebRequest : IAwaitable
{
    private readonly HttpMethod _method;
    private readonly IReadOnlyList<KeyValuePair<string, string>>? _form;
    private readonly string? _json;
    private Task? _task;
    private volatile bool _done;

    private WebRequest(HttpMethod method, string url, IReadOnlyList<KeyValuePair<string, string>>? form, string? json = null)
    {
        _method = method;
        Url = url;
        _form = form;
        _json = json;
        if (form is not null) FormBody = new FormUrlEncodedContent(form).ReadAsStringAsync().GetAwaiter().GetResult();
    }

    /// <summary>A POST of a URL-encoded form whose fields go out in the given order.</summary>
    public static WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> form) => new(HttpMethod.Post, url, form.ToArray());

    /// <summary>A POST of a JSON text, sent as UTF-8 with the content type "application/json".</summary>
    public static WebRequest PostJson(string url, string json) => new(HttpMethod.Post, url, null, json);

    public static WebRequest Get(string url) => new(HttpMethod.Get, url, null);

    public static WebRequest Head(string url) => new(HttpMethod.Head, url, null);

    public string Url { get; }
    public string Method => _method.Method;

    /// <summary>The encoded form as sent, for logs (null without a form).</summary>
    public string? FormBody { get; }

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(5);

    public bool IsDone => _done;

    public WebResult Result { get; private set; } = WebResult.InProgress;

    public bool Succeeded => Result == WebResult.Success;

    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Why the request failed, null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The body received, also with an HTTP error status; empty when none came.</summary>
    public byte[] Bytes { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>Starts the request on the running engine's web client; returns this request.</summary>
    public WebRequest Send() => Send(Runtime.Require().Service<Network>());

    public WebRequest Send(Network client)
    {
        if (_task is not null) throw new InvalidOperationException("A web request is sent only once");
        // A refused address is answered at once; anything else is sent from a worker, so the first
        // request of a run (which sets up the whole HTTP stack) never holds up a frame.
        _task = client.Track(client.Refusal(Url) is null ? Task.Run(() => Run(client)) : Run(client));
        return this;
    }

    private async Task Run(Network client)
    {
        try
        {
            if (client.Refusal(Url) is { } refusal)
            {
                Finish(WebResult.ConnectionError, refusal);
                return;
            }
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(client.Stopping);
            timeout.CancelAfter(Timeout);
            try
            {
                await client.Ready.WaitAsync(timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                Finish(WebResult.ConnectionError, "Cannot connect to destination host");
                return;
            }
            using var message = new HttpRequestMessage(_method, Url);
            if (_form is not null) message.Content = new FormUrlEncodedContent(_form);
            else if (_json is not null)
            {
                message.Content = new ByteArrayContent(new UTF8Encoding(false).GetBytes(_json));
                message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
            }
            using var response = await Network.Http.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
            StatusCode = (int)response.StatusCode;
            Bytes = await response.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode) Finish(WebResult.Success, null);
            else Finish(WebResult.ProtocolError, $"HTTP/1.1 {StatusCode} {response.ReasonPhrase}".TrimEnd());
        }
        catch (OperationCanceledException)
        {
            Finish(WebResult.Timeout, "Request timeout");
        }
        catch (HttpRequestException e)
        {
            Finish(WebResult.ConnectionError, e.Message);
        }
    }

    private void Finish(WebResult result, string? error)
    {
        Result = result;
        Error = error;
        _done = true;
    }
}
