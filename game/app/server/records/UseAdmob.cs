namespace Tamble.Module.Server;

/// <summary>Advertising switches; nothing in the game reads them.</summary>
public class UseAdmob
{
    public int banner;
    public int interstitial;
}
