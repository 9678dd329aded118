using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tools;

/// <summary>
/// Where the authoring tools' tables are written: into the table folder the developer named
/// (<see cref="ToolSettings.TableFolder"/>), else through <see cref="HabitonCommon.SaveString"/> into
/// the data folder. Either way the file is replaced whole and atomically, and a name that is not a
/// plain file name (a folder in it, "..", a rooted path) is refused, so a name taken from a sheet
/// cannot land outside its folder.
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
        if (ToolSettings.Current.TableFolder is not { Length: > 0 } folder) return HabitonCommon.SaveString(fileName, text);
        if (!Directory.Exists(folder))
        {
            Log.Error($"The table folder \"{folder}\" does not exist; \"{fileName}\" was not written");
            return false;
        }
        return HabitonCommon.SaveStringAt(Path.Combine(Path.GetFullPath(folder), fileName), text);
    }

    /// <summary>Where <see cref="Write"/> puts <paramref name="fileName"/> (null for a name it refuses).</summary>
    public static string? PathOf(string fileName)
    {
        if (!IsPlainFileName(fileName)) return null;
        return ToolSettings.Current.TableFolder is { Length: > 0 } folder
            ? Path.Combine(Path.GetFullPath(folder), fileName)
            : HabitonCommon.PathForDocumentsFile(HabitonCommon.Fullpth + fileName);
    }

    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".." && name.Trim() == name
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(['/', '\\', ':']) < 0;
}
