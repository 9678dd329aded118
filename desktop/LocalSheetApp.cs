/*
 * Starts the sheet server inside this process and puts its two addresses into the runtime's
 * ToolSettings, so Start has to run before the scene that uses them is opened.
 */
using Habiton.Engine;
using Habiton.Server;
using Habiton.Tools;

namespace Habiton.Desktop;

/// <summary>The spreadsheet export app's stand-in, started on a free loopback port for the sheet tools' scene, which it points at itself.</summary>
public sealed class LocalSheetApp : IDisposable
{
    private readonly SheetServer _server;

    private LocalSheetApp(SheetServer server) => _server = server;

    /// <summary>
    /// Returns null after an I/O, socket or invalid-operation failure, which the caller's using
    /// statement accepts; other exceptions reach the caller.
    /// </summary>
    public static LocalSheetApp? Start(Runtime runtime)
    {
        try
        {
            // Blocks until the start has finished; if it throws, the settings below keep their
            // earlier addresses.
            var server = SheetServer.StartAsync(SheetBook.Fixture()).GetAwaiter().GetResult();
            var settings = runtime.Service<ToolSettings>();
            settings.SheetAppUrl = server.AppUrl;
            settings.SheetDocumentUrl = server.DocumentUrl;
            Log.Info($"Sheet export app stand-in: {server.AppUrl}");
            return new LocalSheetApp(server);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            Log.Warn($"The sheet export app stand-in did not start: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The wait is capped at five seconds so that a slow stop cannot hold up the program's exit.
    /// </summary>
    public void Dispose() => _server.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
}
