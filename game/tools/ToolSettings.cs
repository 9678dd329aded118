using Habiton.Engine;

namespace Habiton.Tools;

/// <summary>
/// The sheet tools' settings, one set per runtime; the program fills them. Addresses are
/// settings, never built in.
/// </summary>
public sealed class ToolSettings
{
    public static ToolSettings Current => Runtime.Require().Service<ToolSettings>();

    /// <summary>The spreadsheet export web app's address (empty: not set).</summary>
    public string SheetAppUrl { get; set; } = "";

    /// <summary>The spreadsheet document's address, from which the sound tool takes the document id.</summary>
    public string SheetDocumentUrl { get; set; } = "";

    /// <summary>How long one sheet request may take.</summary>
    public TimeSpan SheetTimeout { get; set; } = TimeSpan.FromSeconds(30);
}
