namespace Tamble.Module.Server;

/// <summary>The fields of the base form (the requests go out as forms; nothing sends this record).</summary>
public class InitRequest
{
    public string package_name = "";
    public string os = "";
    public string langauge = "";
    public string version = "";
    public int code;
}
