namespace Habiton.Engine;

/// <summary>
/// The program's name, registered by the game when the process starts: the data folder, temporary
/// folders and the command-line usage are named after it, the window is titled with it.
/// </summary>
public static class AppIdentity
{
    /// <summary>Name in file paths and on the command line (lower case, no spaces).</summary>
    public static string Name { get; set; } = "app";

    /// <summary>Name people read (the window title).</summary>
    public static string Title { get; set; } = "App";
}
