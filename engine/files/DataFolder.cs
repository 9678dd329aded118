namespace Habiton.Engine;

/// <summary>
/// The check a host makes on the app's data folder before anything is written there: a start that
/// could not keep preferences or saves should stop with the reason, not fail later mid-play.
/// </summary>
public static class DataFolder
{
    /// <summary>
    /// Makes <paramref name="path"/> ready for use: creates it when missing and proves it can be
    /// written. Returns null when it is fine, else one line naming the folder and the reason.
    /// </summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "The data folder is empty: --data-dir needs a folder path";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"The data folder \"{path}\" is not a usable path ({e.Message})";
        }
        if (File.Exists(full)) return $"The data folder \"{full}\" is a file, not a folder";
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data folder \"{full}\" cannot be created ({e.Message})";
        }
        // An empty file proves the folder takes new files without needing free space: a full disk
        // must not stop the start (play goes on, only saving fails).
        var probe = AtomicFile.TemporaryName(Path.Combine(full, ".write-check"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data folder \"{full}\" cannot be written ({e.Message})";
        }
        return null;
    }
}
