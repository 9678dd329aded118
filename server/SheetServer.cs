using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Habiton.Server;

/// <summary>
/// A stand-in for the spreadsheet's export web app, on the loopback address only. At one address it
/// answers what the sheet tools ask:
/// GET ?sheetName=&amp;category1=&amp;category2=&amp;sheetId= gives a sound sheet's rows as {"datas": [...]};
/// GET ?sheetName= alone gives a text sheet as comma-separated text;
/// POST with the sound query and a JSON body {"datas": [...]} puts the rows in place of those the same
/// query downloads, is recorded, and is answered with a JSON receipt.
/// </summary>
public sealed class SheetServer : LoopbackServer
{
    /// <summary>Where the app answers, under the server's address.</summary>
    public const string ExecPath = "/macros/exec";

    private static readonly TimeSpan HoldAtMost = TimeSpan.FromSeconds(60);

    private readonly ConcurrentQueue<string> _queries = new();
    private readonly ConcurrentQueue<RecordedUpload> _uploads = new();

    private SheetServer(SheetBook book) => Book = book;

    public SheetBook Book { get; }

    /// <summary>How it answers; tests switch it while it runs.</summary>
    public SheetMode Mode { get; set; }

    /// <summary>The export app's address, the tools' setting.</summary>
    public string AppUrl => Address + ExecPath;

    /// <summary>A document address of the book, of the shape the sound tool takes its document id from.</summary>
    public string DocumentUrl => $"{Address}/spreadsheets/d/{Book.DocumentId}/edit";

    /// <summary>The query text of every request, in arrival order.</summary>
    public IReadOnlyList<string> Queries => _queries.ToArray();

    public IReadOnlyList<RecordedUpload> Uploads => _uploads.ToArray();

    public static async Task<SheetServer> StartAsync(SheetBook book, int port = 0)
    {
        var server = new SheetServer(book);
        await server.Listen(port).ConfigureAwait(false);
        return server;
    }

    protected override async Task Answer(HttpContext http)
    {
        var request = http.Request;
        var response = http.Response;
        _queries.Enqueue(request.QueryString.Value ?? "");
        if (request.Path.Value != ExecPath || !(HttpMethods.IsGet(request.Method) || HttpMethods.IsPost(request.Method)))
        {
            await Plain(response, StatusCodes.Status404NotFound, "Not found").ConfigureAwait(false);
            return;
        }
        switch (Mode)
        {
            case SheetMode.Timeout:
                try { await Task.Delay(HoldAtMost, http.RequestAborted).ConfigureAwait(false); }
                catch (OperationCanceledException) { }
                return;
            case SheetMode.HttpError:
                await Plain(response, StatusCodes.Status500InternalServerError, "The sheet is having a nap").ConfigureAwait(false);
                return;
            case SheetMode.NotJson:
                await Plain(response, StatusCodes.Status200OK, "OK").ConfigureAwait(false);
                return;
            case SheetMode.ErrorJson:
                await Json(response, StatusCodes.Status200OK, Receipt("error", "The sheet is busy; try again")).ConfigureAwait(false);
                return;
        }
        string sheetName = request.Query["sheetName"].ToString();
        if (!request.Query.ContainsKey("sheetId"))
        {
            if (HttpMethods.IsGet(request.Method) && Book.TextSheet(sheetName) is { } text)
                await Plain(response, StatusCodes.Status200OK, text).ConfigureAwait(false);
            else await Plain(response, StatusCodes.Status404NotFound, $"No sheet named \"{sheetName}\"").ConfigureAwait(false);
            return;
        }
        string category1 = request.Query["category1"].ToString(), category2 = request.Query["category2"].ToString();
        if (request.Query["sheetId"].ToString() != Book.DocumentId)
        {
            await Json(response, StatusCodes.Status404NotFound, Receipt("error", "no such document")).ConfigureAwait(false);
            return;
        }
        if (HttpMethods.IsGet(request.Method))
        {
            if (Book.SoundRows(sheetName, category1, category2) is { } rows)
                await Json(response, StatusCodes.Status200OK, new JsonObject { ["datas"] = new JsonArray(rows.ToArray<JsonNode?>()) }).ConfigureAwait(false);
            else await Json(response, StatusCodes.Status404NotFound, Receipt("error", $"no sheet named {sheetName}")).ConfigureAwait(false);
            return;
        }
        using var reader = new StreamReader(request.Body, Encoding.UTF8);
        string body = await reader.ReadToEndAsync(http.RequestAborted).ConfigureAwait(false);
        _uploads.Enqueue(new RecordedUpload(sheetName, category1, category2, request.Query["sheetId"].ToString(), request.ContentType ?? "", body));
        JsonArray? uploaded = null;
        try { uploaded = JsonNode.Parse(body)?["datas"] as JsonArray; }
        catch (JsonException) { }
        if (uploaded is null || uploaded.Any(r => r is not JsonObject))
        {
            await Json(response, StatusCodes.Status400BadRequest, Receipt("error", "the body is not {\"datas\": [rows]}")).ConfigureAwait(false);
            return;
        }
        if (!Book.ReplaceSoundRows(sheetName, category1, category2, uploaded.OfType<JsonObject>()))
        {
            await Json(response, StatusCodes.Status404NotFound, Receipt("error", $"no sheet named {sheetName}")).ConfigureAwait(false);
            return;
        }
        var receipt = Receipt("ok", "rows replaced");
        receipt["rows"] = uploaded.Count;
        await Json(response, StatusCodes.Status200OK, receipt).ConfigureAwait(false);
    }

    private static JsonObject Receipt(string result, string message) => new() { ["result"] = result, ["message"] = message };

    private static Task Plain(HttpResponse response, int status, string text)
    {
        response.StatusCode = status;
        response.ContentType = "text/plain; charset=utf-8";
        return response.WriteAsync(text);
    }

    private static Task Json(HttpResponse response, int status, JsonObject body)
    {
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        return response.WriteAsync(body.ToJsonString());
    }
}
