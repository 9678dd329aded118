namespace Tamble.Module.Server;

/// <summary>What the app says about itself to the server and the native side.</summary>
public static class AppInfo
{
    public const string PackageName = "com.tamble.habiton";

    /// <summary>The identifier debug builds send instead, so test traffic is told apart.</summary>
    public const string DebugPackageName = "com.tamble.habiton.test";

    public const string Version = "1.2.0";

    /// <summary>The version code the desktop reports; never 0.</summary>
    public const int VersionCode = 120;
}
