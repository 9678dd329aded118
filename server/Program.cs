/*
 * Runs one local server, content or sheets, until a signal arrives. Options are read first, then
 * the fixture is checked, and only then does a server start, so bad input exits with code 2 before
 * anything listens.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Habiton.Server;

// The content server on its own: dotnet run --project server -- --fixture NAME --port N
// (with --sheets, the sheet export app stand-in instead)
string fixtureName = "fresh";
int port = 0;
bool sheets = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--fixture" when i + 1 < args.Length: fixtureName = args[++i]; break;
        // A missing, non-numeric or too large value fails the guard and falls to the default case,
        // which reports "--port" itself. The extra i++ skips the value just read.
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p <= 65535:
            port = p; i++; break;
        case "--sheets": sheets = true; break;
        case "--help" or "-h":
            Console.WriteLine($"habiton-server [--fixture NAME] [--port N] [--sheets]\n  fixtures: {Fixture.Names}\n  port 0 (the default) picks a free one\n  --sheets  serve the spreadsheet export app stand-in (the sheet tools' fixture sheets) instead");
            return 0;
        default:
            Console.Error.WriteLine($"Unknown or incomplete option \"{args[i]}\"; --help lists them");
            return 2;
    }
}
// Checked with --sheets too, although the sheet server doesn't use the fixture.
if (Fixture.Named(fixtureName) is not { } fixture)
{
    Console.Error.WriteLine($"Unknown fixture \"{fixtureName}\"; the fixtures are: {Fixture.Names}");
    return 2;
}
// Declared before the signal registrations, so it is disposed after them.
await using IAsyncDisposable server = sheets ? await StartSheets(port) : await StartContent(fixture, port);
var stop = new TaskCompletionSource();
// Ctrl+C and a terminate request both end the server cleanly through the end of this program.
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.TrySetResult(); });
// Cancel suppresses the default termination, letting the program run on to disposal; TrySetResult
// tolerates a repeated signal.
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.TrySetResult(); });
await stop.Task;
return 0;

// Prints the address after the start, when a port picked for 0 is known.
static async Task<IAsyncDisposable> StartContent(Fixture fixture, int port)
{
    var server = await ContentServer.StartAsync(fixture, port);
    Console.WriteLine($"Content server ({fixture.Name}) on {server.Address}; Ctrl+C stops it");
    return server;
}

static async Task<IAsyncDisposable> StartSheets(int port)
{
    var server = await SheetServer.StartAsync(SheetBook.Fixture(), port);
    Console.WriteLine($"Sheet export app on {server.AppUrl} (document {server.DocumentUrl}); Ctrl+C stops it");
    return server;
}
