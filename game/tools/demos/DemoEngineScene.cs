using System.Numerics;
using Habiton.Engine;
using Habiton.World.Layout;
using static Tamble.Module.Core.SceneKit;

namespace Habiton.Tools.Demos;

/// <summary>
/// The engine demo: sprites in sorting orders and groups, a sun moved by a routine, a kept badge across
/// two scenes. Its objects are placed by its layout files ("Layouts/Demo.Engine", "Layouts/Demo.Engine.Night").
/// </summary>
public static class DemoEngineScene
{
    public const string Name = "Demo.Engine", NightName = "Demo.Engine.Night";

    [SceneDefinition(Name)]
    public static SceneSpec Day() => Build(Name, night: false);

    [SceneDefinition(NightName)]
    public static SceneSpec Night() => Build(NightName, night: true);

    private static SceneSpec Build(string name, bool night)
    {
        var scene = new SceneSpec(name);
        scene.Add(Camera(night ? new Rgba(0.12f, 0.14f, 0.36f) : new Rgba(0.6f, 0.82f, 0.98f)));
        LayoutBuilder.AddTo(scene);
        scene.Add(new NodeSpec("Scene Cycler").With<DemoSceneCycler>(c => { c.Next = night ? Name : NightName; c.Seconds = 4; }));
        return scene;
    }
}
