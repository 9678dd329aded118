namespace Tamble.Module.Server;

/// <summary>A local notification to schedule; an empty key or "0" is skipped.</summary>
public class LocalPush
{
    public string tbl_key = "";
    public long duration;
    public long renew_time;
    public string title = "";
    public string text = "";
}
