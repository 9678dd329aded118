using System.Text;

namespace Habiton.Engine;

public enum LogLevel { Trace, Warning, Error }

/// <summary>
/// The engine log: console plus an optional file, and listeners (tests read warnings through them).
/// Logging never throws: it runs inside error handlers and the quit step, where a throw would end the
/// program without saving. A log file that cannot be written (a full disk) is switched off with one
/// line on the console and play goes on. The file is kept under <see cref="MaxFileBytes"/>: past
/// that it becomes the one older copy (".old") and a fresh file starts.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static FileStream? _file;
    private static string? _path;

    public static event Action<LogLevel, string>? Written;

    /// <summary>Set false to keep traces off the console (tests, benchmarks); warnings and errors always print.</summary>
    public static bool EchoTraces { get; set; } = true;

    /// <summary>The size past which the log file is rotated.</summary>
    public static long MaxFileBytes { get; set; } = 1024 * 1024;

    /// <summary>The log file being written, or null when there is none (never opened, or switched off).</summary>
    public static string? FilePath { get { lock (Gate) return _file is null ? null : _path; } }

    /// <summary>The older copy a rotation keeps next to <paramref name="path"/>.</summary>
    public static string OldCopyPath(string path) => path + ".old";

    /// <summary>Opens the log file for appending (rotating it first when it is already too big). Says why on the console and returns false when it cannot.</summary>
    public static bool OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                _path = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                if (File.Exists(_path) && new FileInfo(_path).Length >= MaxFileBytes) File.Move(_path, OldCopyPath(_path), overwrite: true);
                _file = OpenAppend(_path);
                return true;
            }
            catch (Exception e)
            {
                SwitchOffLocked(path, "could not be opened", e);
                return false;
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    public static void Info(string message) => Write(LogLevel.Trace, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Error, (context is null ? "" : context + ": ") + e);

    public static void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        string line = $"[{DateTime.Now:HH:mm:ss.fff}] {tag} {message}";
        lock (Gate)
        {
            if (level != LogLevel.Trace || EchoTraces) ToConsole(level == LogLevel.Error ? Console.Error : Console.Out, line);
            if (_file is not null) ToFileLocked(line);
        }
        var listeners = Written;
        if (listeners is null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try { ((Action<LogLevel, string>)d)(level, message); }
            catch (Exception e) { lock (Gate) ToConsole(Console.Error, $"A log listener failed: {e.Message}"); }
        }
    }

    private static void ToFileLocked(string line)
    {
        try
        {
            var bytes = Utf8.GetBytes(line + "\n");
            // From the file's end as it is now: a second copy of the game may share this log.
            long end = _file!.Seek(0, SeekOrigin.End);
            if (end + bytes.Length > MaxFileBytes && end > 0)
            {
                _file.Dispose();
                _file = null;
                File.Move(_path!, OldCopyPath(_path!), overwrite: true);
                _file = OpenAppend(_path!);
            }
            _file.Write(bytes);
        }
        catch (Exception e)
        {
            SwitchOffLocked(_path!, "could not be written", e);
        }
    }

    private static FileStream OpenAppend(string path) =>
        // Unbuffered, so each line reaches the file (or fails) as it is written.
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private static void SwitchOffLocked(string path, string what, Exception e)
    {
        CloseFileLocked();
        ToConsole(Console.Error, $"The log file {path} {what} ({e.Message}); logging goes on to the console only");
    }

    private static void CloseFileLocked()
    {
        try { _file?.Dispose(); }
        catch (Exception) { } // the last bytes of a full disk: nothing more to save
        _file = null;
    }

    private static void ToConsole(TextWriter writer, string line)
    {
        try { writer.WriteLine(line); }
        catch (Exception) { } // a closed console must not stop the game
    }
}
