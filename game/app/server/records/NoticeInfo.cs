namespace Tamble.Module.Server;

/// <summary>The home notice; an empty key means none.</summary>
public class NoticeInfo
{
    public string tbl_key = "";
    public string text = "";
    public long interval;
}
