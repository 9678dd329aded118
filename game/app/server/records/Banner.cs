namespace Tamble.Module.Server;

/// <summary>A catalogue banner; <c>img</c> is filled at run time, never read from the reply.</summary>
public class Banner
{
    public string tbl_key = "";
    public int view_order;
    public string package_name = "";
    public string apple_id = "";
    public string img_text = "";
    public string img_url = "";
    [System.Text.Json.Serialization.JsonIgnore] public Habiton.Engine.Sprite? img;
}
