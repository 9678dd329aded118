namespace Habiton.Engine;

/// <summary>
/// What the game decides about the automatic scene saves of a run: which file the scene being opened
/// reads and writes. Set once at start-up.
/// </summary>
public sealed class SceneSaveRules
{
    /// <summary>
    /// Given the name of the scene being opened, the file its save manager uses; null keeps the name the
    /// scene data gave it.
    /// </summary>
    public Func<string, string?>? FileNameForScene { get; set; }
}
