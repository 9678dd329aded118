namespace Tamble.Module.Server;

/// <summary>A page of the catalogue; an empty <c>last_key</c> means no further page.</summary>
public class MoreAppData
{
    public long time;
    public string last_key = "";
    public App[] apps = [];
    public int use_banner;
    public Banner[] banners = [];
    public string web_site = "";
}
