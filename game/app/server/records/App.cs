namespace Tamble.Module.Server;

/// <summary>One of the maker's apps in a list.</summary>
public class App
{
    public string tbl_key = "";
    public int view_order;
    public string package_name = "";
    public string apple_id = "";
    public string img_url = "";
    public string ad_name = "";
}
