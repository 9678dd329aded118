namespace Habiton.Server;

/// <summary>An upload as it reached the sheet app: its query parameters, content type and body.</summary>
public sealed record RecordedUpload(string SheetName, string Category1, string Category2, string SheetId, string ContentType, string Body);
