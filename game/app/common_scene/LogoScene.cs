using Habiton.World;
using Habiton.App.Analytics;
using Habiton.Engine;
using Tamble.Module.Native;

namespace Tamble.Module.CommonScene;

/// <summary>The first scene: starts analytics, lets the native side play the intro video and moves on when it ends.</summary>
public sealed class LogoScene : Component
{
    public string nextScene = SceneNames.Splash;

    private NativeEvent? _events;

    protected override void OnCreate() => AnalyticsManager.Instance.Init();

    protected override void OnEnable()
    {
        _events = NativeManager.NativeEvent;
        _events.AddIntroVideoListener(OnIntroVideoFinish);
    }

    // The holder taken at enable: asking the manager here could make a new bridge during teardown.
    protected override void OnDisable() => _events?.RemoveIntroVideoListener(OnIntroVideoFinish);

    protected override void OnStart()
    {
        Clock.TargetFrameRate = 30;
        NativeManager.NativeBridge.ShowIntroVideo();
    }

    public void OnIntroVideoFinish()
    {
        AnalyticsManager.Instance.SendEvent("game_entry_tamble_logo");
        Scenes.Load(nextScene);
    }
}
