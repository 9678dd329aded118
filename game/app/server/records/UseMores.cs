namespace Tamble.Module.Server;

/// <summary>Which parts of the home side panel show (1 shows).</summary>
public class UseMores
{
    public int youtube;
    public int home_apps;
    public int more_apps;
}
