namespace Habiton.Server;

/// <summary>How the sheet export app stand-in answers.</summary>
public enum SheetMode
{
    /// <summary>The sheets as stored.</summary>
    Normal,
    /// <summary>No answer until the client gives up.</summary>
    Timeout,
    /// <summary>HTTP 500.</summary>
    HttpError,
    /// <summary>HTTP 200 with the plain text "OK".</summary>
    NotJson,
    /// <summary>HTTP 200 with a JSON error report instead of the sheet.</summary>
    ErrorJson,
}
