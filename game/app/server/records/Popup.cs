/*
 * Carries one entry of InitData's popup array; ServerReplies.FillDefaults turns its null strings
 * into empty ones.
 */
namespace Tamble.Module.Server;

/// <summary>A maker's-app popup.</summary>
public class Popup
{
    public int view_order;
    public string package_name = "";
    public string apple_id = "";
    public string img_url = "";
    public string img_text = "";
    public long fix_date;
}
