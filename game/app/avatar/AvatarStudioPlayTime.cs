using Habiton.App.Analytics;
using Habiton.Engine;
using Tamble.Module.ScreenEffect;

namespace Habiton.App.Avatar;

/// <summary>The studio's play time for the analytics, paused with the app; and the loading picture hidden once the studio stands.</summary>
public class AvatarStudioPlayTime : Component
{
    public const string Content = "avatar_decor";

    protected override void OnStart()
    {
        AnalyticsManager.Instance.ContentsPlayTimeStart(Content);
        ScreenEffectManager.Instance.Extension.HideLoadingSprite(0);
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused) AnalyticsManager.Instance.ContentsPlayTimeEnd();
        else AnalyticsManager.Instance.ContentsPlayTimeStart(Content);
    }
}
