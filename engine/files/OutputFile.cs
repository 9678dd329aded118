namespace Habiton.Engine;

/// <summary>
/// Files the user asked the program for (screenshots): a path that cannot be written costs one
/// line on the log and the run goes on; it must never end the run before its quit step.
/// </summary>
public static class OutputFile
{
    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/> whole; false after one log line naming the path and the reason.</summary>
    public static bool TryWrite(string what, string path, Func<byte[]> content)
    {
        string full = path;
        try
        {
            full = Path.GetFullPath(path);
            if (Directory.Exists(full)) throw new IOException("it is a folder");
            AtomicFile.WriteAllBytes(full, content());
            Log.Info($"{what} written to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{what} could not be written to {full} ({e.Message})");
            return false;
        }
    }
}
