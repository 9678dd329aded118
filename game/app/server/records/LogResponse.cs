namespace Tamble.Module.Server;

/// <summary>The reply to a show, click or event log.</summary>
public class LogResponse : ResponseBase
{
    public string data = "";
}
