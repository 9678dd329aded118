namespace Tamble.Module.Native;

/// <summary>The ad network's published test unit identifiers for Android, used when no identifier is set.</summary>
public static class AdmobTestIds
{
    public const string BANNER_ID_FOR_TEST = "ca-app-pub-3940256099942544/6300978111";
    public const string INTERSTITIAL_FOR_TEST = "ca-app-pub-3940256099942544/1033173712";
    public const string REWARD_FOR_TEST = "ca-app-pub-3940256099942544/5224354917";
}
