namespace Tamble.Module.Server;

/// <summary>The versions, switches and gates of the init reply.</summary>
public class Init
{
    public string version = "";
    public int code;
    public string force_version = "";
    public int force_code;
    public int use_popup;
    public long reset_popup;
    public long admob_interval;
    public string store_link = "";
    public UseMores use_mores = new();
    public UseAdmob use_admob = new();
    /// <summary>1 when a maintenance window is set.</summary>
    public int maintenance;
    public MaintenanceInfo maintenance_info = new();
    public NoticeInfo notice_info = new();
    public AffiliateEvent[] event_info = [];
}
