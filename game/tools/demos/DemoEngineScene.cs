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
    [SceneDefinition("Demo.Engine")]
    public static SceneSpec Day() => Build("Demo.Engine", night: false);

    [SceneDefinition("Demo.Engine.Night")]
    public static SceneSpec Night() => Build("Demo.Engine.Night", night: true);

    private static SceneSpec Build(string name, bool night)
    {
        var scene = new SceneSpec(name);
        scene.Add(Camera(night ? new Rgba(0.12f, 0.14f, 0.36f) : new Rgba(0.6f, 0.82f, 0.98f)));
        LayoutBuilder.AddTo(scene);
        scene.Add(new NodeSpec("Scene Cycler").With<DemoSceneCycler>(c => { c.Next = night ? "Demo.Engine" : "Demo.Engine.Night"; c.Seconds = 4; }));
        return scene;
    }
}
