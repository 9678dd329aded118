using System.Numerics;
using Habiton.Engine;
using static Tamble.Module.Core.SceneKit;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Habiton.Tools.Demos;

/// <summary>
/// The second test place: a shelf and a table with items, a chair, a floor lamp to switch on and a
/// critter hiding behind the furniture. With the first room it shows that a place left and opened again
/// (or after a restart) is as the player left it.
/// </summary>
public static class WorldDemo2Scene
{
    public const string Name = "Demo.World2";

    [SceneDefinition(Name)]
    public static SceneSpec Build() => WorldDemoScene.Build(Name, WorldDemoScene.Name);

    /// <summary>Three buttons to the other room: behind the white fade, the progress bar and the loading animation.</summary>
    public static void AddTravel(SceneSpec scene, string other)
    {
        var layer = Layer("Travel Layer");
        (string Label, ScreenEffectType Effect)[] ways =
        {
            ("Fade", ScreenEffectType.Fade), ("Progress", ScreenEffectType.LoadingProgress), ("Sprite", ScreenEffectType.LoadingAnimation),
        };
        for (int i = 0; i < ways.Length; i++)
        {
            var (label, effect) = ways[i];
            layer.Add(StandardButton("To " + label, label, new Rgba(0.36f, 0.6f, 0.9f), 24,
                    (b, refs) => b.onComplete.AddListener(() => b.Entity.Root.GetComponentInChildren<WorldDemoTravel>()?.Go(effect)))
                .At(new Vector2(1, 1), new Vector2(-100, -40 - 70 * i), new Vector2(170, 56)));
        }
        layer.With<WorldDemoTravel>(t => t.target = other);
        scene.Add(layer);
    }
}
