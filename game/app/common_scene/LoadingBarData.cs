namespace Tamble.Module.CommonScene;

/// <summary>The loading bar's colours: the track and the fill.</summary>
public sealed class LoadingBarData
{
    public const string ResourcePath = "CommonScene/loadingbar_data";

    public ColorData background = new();
    public ColorData bar = new();
}
