namespace Habiton.Engine;

/// <summary>
/// Whole-file writes that never leave a torn file: each write goes to a temporary file of its own
/// beside the target, is flushed to the disk and then renamed over the target. A file that cannot
/// be read is moved aside under a name of its own, so it is kept for a look and never overwritten.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="text"/> as UTF-8 to <paramref name="path"/>, creating the folder. Throws on IO failure.</summary>
    public static void WriteAllText(string path, string text)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        // A name of its own per write: two writers (or a crash mid-write) never share a temp file.
        string tmp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
            {
                w.Write(text);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp)) { try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { } }
        }
    }

    /// <summary>
    /// Moves an unreadable file to "{name}{suffix}" (or "{name}.2{suffix}", "{name}.3{suffix}" … when
    /// that is taken) and returns the new path, or null when it could not be moved.
    /// </summary>
    public static string? MoveAside(string path, string suffix)
    {
        string full = Path.GetFullPath(path);
        string target = full + suffix;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = full + "." + n + suffix;
        try
        {
            File.Move(full, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
