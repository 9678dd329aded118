namespace Tamble.Module.Server;

/// <summary>The data of the init reply.</summary>
public class InitData
{
    public string service_url = "";
    public string privacy_url = "";
    /// <summary>The server clock when it answered, ms since 1970 UTC.</summary>
    public long time;
    public Init init = new();
    public App[] apps = [];
    public Popup[] popup = [];
    public Youtube youtube = new();
    public LocalPush[] localpush = [];
    /// <summary>1 asks for the consent popup.</summary>
    public int personalInfoGet;
}
