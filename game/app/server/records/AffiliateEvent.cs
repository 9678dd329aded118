namespace Tamble.Module.Server;

/// <summary>An affiliate event shown on the home scene.</summary>
public class AffiliateEvent
{
    public string tbl_key = "";
    public string event_name = "";
    public long interval;
    public string event_link = "";
    public string img_url = "";
    public string btn_text = "";
    public long fix_date;
}
