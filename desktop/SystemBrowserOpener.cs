/*
 * Checks an address, picks the platform's opener command and starts it without waiting; a failed
 * start becomes a logged warning.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Habiton.Engine;

namespace Habiton.Desktop;

/// <summary>Opens a web address in the system browser, handing it over as one argument (never through a shell).</summary>
public static class SystemBrowserOpener
{
    public static void Open(string url)
    {
        // Anything else is dropped without a log line.
        if (!SystemBrowser.IsWebAddress(url)) return;
        string tool = RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(url);
            // Disposing releases only the process handle; the started tool keeps running. A
            // missing tool throws Win32Exception here.
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"The system browser could not be opened ({tool}): {e.Message}");
        }
    }
}
