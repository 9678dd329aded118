using Habiton.Engine;

namespace Habiton.Tools;

/// <summary>
/// The authoring tools' settings, one set per runtime; the program fills them from its switches.
/// Addresses are settings, never built in.
/// </summary>
public sealed class ToolSettings
{
    public static ToolSettings Current => Runtime.Require().Service<ToolSettings>();

    /// <summary>
    /// The folder the tools write their tables into (content/Json to refresh the game's own); when
    /// null they go to the data folder's table folder, never into the game's content unasked.
    /// </summary>
    public string? TableFolder { get; set; }

    /// <summary>The spreadsheet export web app's address (empty: not set).</summary>
    public string SheetAppUrl { get; set; } = "";

    /// <summary>The spreadsheet document's address, from which the sound tool takes the document id.</summary>
    public string SheetDocumentUrl { get; set; } = "";

    /// <summary>How long one sheet request may take.</summary>
    public TimeSpan SheetTimeout { get; set; } = TimeSpan.FromSeconds(30);
}
