using Habiton.Engine;
using Tamble.Module.ScreenEffect;

namespace Habiton.Tests.Framework.ScreenEffect;

/// <summary>Two plain scenes to switch between, and short reads of the effect layer.</summary>
public static class ScreenEffectKit
{
    public static HeadlessHost Host()
    {
        var host = TestGame.NewHost();
        foreach (var name in new[] { "T.A", "T.B", "T.C" })
            host.Runtime.Definitions.RegisterScene(name, () => new SceneSpec(name)
                .Add(new NodeSpec("Main Camera") { Tag = "MainCamera" }.With<ViewCamera>()));
        host.LoadScene("T.A");
        return host;
    }

    public static ScreenEffectManager M => ScreenEffectManager.Instance;
    public static ScreenExtension X => ScreenEffectManager.Instance.Extension;
    public static bool Blocked => M.IsBlocking;

    /// <summary>Scene change the way the game's pipeline does it: kill every tween, then load.</summary>
    public static void ChangeScene(HeadlessHost host, string name)
    {
        Tweens.KillAll();
        Scenes.Load(name);
        host.Step();
    }
}
