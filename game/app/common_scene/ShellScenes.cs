namespace Tamble.Module.CommonScene;

/// <summary>The names of the start-up scenes and of the scene they lead to.</summary>
public static class ShellScenes
{
    public const string Logo = "1.Logo";
    public const string Splash = "2.Splash";
    public const string PrivacyPolicy = "2.PrivacyPolicy";
    public const string Home = "3.Home";
}
