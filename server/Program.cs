using System.Globalization;
using System.Runtime.InteropServices;
using Habiton.Server;

// The content server on its own: dotnet run --project server -- --fixture NAME --port N
string fixtureName = "fresh";
int port = 0;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--fixture" when i + 1 < args.Length: fixtureName = args[++i]; break;
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p <= 65535:
            port = p; i++; break;
        case "--help" or "-h":
            Console.WriteLine($"habiton-server [--fixture NAME] [--port N]\n  fixtures: {Fixture.Names}\n  port 0 (the default) picks a free one");
            return 0;
        default:
            Console.Error.WriteLine($"Unknown or incomplete option \"{args[i]}\"; --help lists them");
            return 2;
    }
}
if (Fixture.Named(fixtureName) is not { } fixture)
{
    Console.Error.WriteLine($"Unknown fixture \"{fixtureName}\"; the fixtures are: {Fixture.Names}");
    return 2;
}
await using var server = await ContentServer.StartAsync(fixture, port);
Console.WriteLine($"Content server ({fixture.Name}) on {server.Address}; Ctrl+C stops it");
var stop = new TaskCompletionSource();
// Ctrl+C and a terminate request both end the server cleanly through the end of this program.
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.TrySetResult(); });
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.TrySetResult(); });
await stop.Task;
return 0;
