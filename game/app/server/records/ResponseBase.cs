namespace Tamble.Module.Server;

/// <summary>What every reply carries: <c>success</c> is "true" when the server accepted the request.</summary>
public class ResponseBase
{
    public string success = "";

    /// <summary>True only for the exact text "true".</summary>
    public bool IsSuccess => success == "true";
}
