using System.Text;

namespace Habiton.Engine;

/// <summary>
/// Whole-file writes that never leave a torn file. Each write goes to a temporary file of its own
/// (process id and a counter, so two copies of the game on one data folder never share one), is
/// flushed to the disk, then renamed over the target: a reader sees the old version or the new one,
/// never a mix. A failed write (a full disk) removes its temporary file, leaves the old file as it
/// was and throws. Preferences and save files both write through here.
/// </summary>
public static class AtomicFile
{
    private static long _counter;

    /// <summary>The suffix every temporary file ends with; <see cref="RemoveStaleTemporaries"/> looks for it.</summary>
    public const string TemporarySuffix = ".tmp";

    public static void WriteAllText(string path, string text)
    {
        var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
        Write(path, s => s.Write(bytes));
    }

    public static void WriteAllBytes(string path, ReadOnlyMemory<byte> bytes) => Write(path, s => s.Write(bytes.Span));

    /// <summary>
    /// As <see cref="WriteAllBytes(string, ReadOnlyMemory{byte})"/>; with <paramref name="flushToDisk"/>
    /// false the file is not forced to the disk first, for files that may be lost in a power cut (a
    /// cache that checks what it reads): readers still never see a torn file while the system runs.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlyMemory<byte> bytes, bool flushToDisk) => Write(path, s => s.Write(bytes.Span), flushToDisk);

    /// <summary>
    /// Writes the file through <paramref name="write"/>, which fills the stream it is given. Throws
    /// what the file system threw (or what <paramref name="write"/> threw) with the target untouched.
    /// </summary>
    public static void Write(string path, Action<Stream> write) => Write(path, write, flushToDisk: true);

    private static void Write(string path, Action<Stream> write, bool flushToDisk)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = TemporaryName(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>A temporary name next to <paramref name="fullPath"/> that no other write, in this process or another, uses.</summary>
    public static string TemporaryName(string fullPath) =>
        $"{fullPath}.{Environment.ProcessId}.{Interlocked.Increment(ref _counter)}{TemporarySuffix}";

    /// <summary>
    /// Moves a file that cannot be read out of the way under a name of its own: "name.broken" (or
    /// another <paramref name="suffix"/>), then "name.broken-2" and so on, so an earlier broken copy is
    /// never overwritten. Returns the new path, or null with the reason when the file cannot be moved
    /// (a folder that cannot be written).
    /// </summary>
    public static string? MoveAside(string path, out string? reason, string suffix = ".broken")
    {
        var full = Path.GetFullPath(path);
        for (int n = 1; n <= 999; n++)
        {
            var aside = n == 1 ? full + suffix : $"{full}{suffix}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(full, aside, overwrite: false);
                reason = null;
                return aside;
            }
            catch (IOException) when (File.Exists(aside)) { } // another copy of the game took this name first
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                reason = e.Message;
                return null;
            }
        }
        reason = "999 broken copies are already there";
        return null;
    }

    /// <summary>
    /// Deletes temporary files next to <paramref name="path"/> left by copies of the game that were
    /// killed mid-write. Files of a process that still runs are left alone: it may be writing them.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var prefix = Path.GetFileName(full) + ".";
        try
        {
            if (!Directory.Exists(dir)) return;
            foreach (var file in Directory.EnumerateFiles(dir, prefix + "*" + TemporarySuffix))
            {
                var middle = Path.GetFileName(file)[prefix.Length..^TemporarySuffix.Length].Split('.');
                if (middle.Length != 2 || !int.TryParse(middle[0], out int pid) || !long.TryParse(middle[1], out _)) continue;
                if (ProcessRuns(pid)) continue;
                try { File.Delete(file); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool ProcessRuns(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }
}
