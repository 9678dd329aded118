using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tools;

/// <summary>
/// The sheet tools' table writer: <see cref="HabitonCommon.SaveString"/> (the run's table folder,
/// whole and atomic), for plain file names only. A name taken from a sheet with a folder in it, "..",
/// or a rooted path is refused, so it cannot land outside the table folder or in a folder of its own.
/// </summary>
public static class TableOutput
{
    public static bool Write(string fileName, string text)
    {
        if (!IsPlainFileName(fileName))
        {
            Log.Error($"The table name \"{fileName}\" is not a plain file name; nothing was written");
            return false;
        }
        return HabitonCommon.SaveString(fileName, text);
    }

    /// <summary>Where <see cref="Write"/> puts <paramref name="fileName"/> (null for a name it refuses).</summary>
    public static string? PathOf(string fileName) =>
        IsPlainFileName(fileName) ? Runtime.Require().Service<TableFolder>().PathOf(fileName) : null;

    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".." && name.Trim() == name
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(['/', '\\', ':']) < 0;
}
