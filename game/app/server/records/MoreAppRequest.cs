namespace Tamble.Module.Server;

/// <summary>The fields of the catalogue form.</summary>
public class MoreAppRequest : InitRequest
{
    public string last_key = "";
}
