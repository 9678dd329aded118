using Habiton.Engine;

namespace Habiton.World;

/// <summary>
/// Where the authoring tools' tables go. By default the data folder's table folder
/// ("Assets/Resources/Json/" in it); a developer who wants to refresh the package's tables passes a
/// folder of their choice (the program's <see cref="Flag"/>), which must exist. A runtime service.
/// </summary>
public sealed class TableFolder
{
    public const string Flag = "--tables-dir";

    /// <summary>The chosen folder, or null for the data folder's table folder.</summary>
    public string? Root { get; set; }

    /// <summary>The files written in this run, in order (the authoring scenes show them).</summary>
    public List<string> Written { get; } = new();

    /// <summary>The path of a table file, or null when the name would leave the folder.</summary>
    public string? PathOf(string fileName) =>
        Root is { } root ? Inside(root, fileName) : HabitonCommon.PathForDocumentsFile(HabitonCommon.Fullpth + fileName);

    /// <summary>A relative name joined to a folder, or null when the result is not inside that folder.</summary>
    public static string? Inside(string folder, string fileName)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (string.IsNullOrEmpty(fileName) || Path.IsPathRooted(fileName)) return null;
        var full = Path.GetFullPath(Path.Combine(root, fileName));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Why a folder given on the command line cannot take the tables, or null when it can.</summary>
    public static string? Problem(string folder) =>
        Directory.Exists(folder) ? null : $"{Flag} {folder}: no such folder";
}
