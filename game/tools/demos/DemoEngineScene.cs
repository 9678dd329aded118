using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Resolution;

namespace Habiton.Tools.Demos;

/// <summary>The engine demo: sprites in sorting orders and groups, a sun moved by a routine, a kept badge across two scenes.</summary>
public static class DemoEngineScene
{
    [SceneDefinition("Demo.Engine")]
    public static SceneSpec Day() => Build("Demo.Engine", night: false);

    [SceneDefinition("Demo.Engine.Night")]
    public static SceneSpec Night() => Build("Demo.Engine.Night", night: true);

    private static SceneSpec Build(string name, bool night)
    {
        var scene = new SceneSpec(name);
        scene.Add(new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
            .With<ViewCamera>(c => { c.OrthographicSize = 3.6f; c.Background = night ? new Rgba(0.12f, 0.14f, 0.36f) : new Rgba(0.6f, 0.82f, 0.98f); })
            .With<CameraAutoAspect>(f => f.isSetOrthographicSize = true));

        scene.Add(new NodeSpec("Sky") { Scale = new Vector3(24, 3.2f, 1), Position = new Vector3(0, 0.4f, 5) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(night ? "Demo/night_sky" : "Demo/sky"); v.SortingOrder = -100; }));

        scene.Add(new NodeSpec(night ? "Moon" : "Sun") { Position = new Vector3(-5, 1.5f, 4) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(night ? "Demo/moon" : "Demo/sun"); v.SortingOrder = -80; })
            .With<DemoArcMover>(m => { m.Seconds = night ? 8 : 6; }));

        var clouds = new NodeSpec("Clouds");
        float[] cx = { -4.2f, -0.8f, 3.4f };
        for (int i = 0; i < 3; i++)
        {
            int order = -70 + i * 5;
            clouds.Add(new NodeSpec("Cloud") { Position = new Vector3(cx[i], 2.3f - i * 0.25f, 3), Scale = new Vector3(1.2f - i * 0.1f) with { Z = 1 } }
                .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/cloud"); v.SortingOrder = order; }));
        }
        scene.Add(clouds);

        scene.Add(new NodeSpec("Ground") { Position = new Vector3(0, -2.9f, 2), Scale = new Vector3(3, 1.6f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/grass"); v.SortingOrder = -50; }));

        // Two houses in sorting groups: the second group draws wholly above the first, whatever the orders inside.
        scene.Add(House("House A", new Vector3(-2.2f, -1.2f, 0), group: 0));
        scene.Add(House("House B", new Vector3(-0.9f, -1.5f, 0), group: 1));

        var stars = new NodeSpec("Stars");
        for (int i = 0; i < 5; i++)
        {
            int order = 5 + i;
            stars.Add(new NodeSpec("Star") { Position = new Vector3(2 + i * 0.45f, -1.4f + (i % 2) * 0.3f, 0), Scale = new Vector3(0.8f, 0.8f, 1) }
                .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/star"); v.SortingOrder = order; }));
        }
        scene.Add(stars);

        scene.Add(new NodeSpec("Scene Cycler").With<DemoSceneCycler>(c => { c.Next = night ? "Demo.Engine" : "Demo.Engine.Night"; c.Seconds = 4; }));
        return scene;
    }

    private static NodeSpec House(string name, Vector3 at, int group) =>
        new NodeSpec(name) { Position = at }
            .With<SortingGroup>(g => g.SortingOrder = group)
            .Add(new NodeSpec("Body").With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/house_body"); v.SortingOrder = 0; }))
            .Add(new NodeSpec("Roof") { Position = new Vector3(0, 1.15f, 0) }.With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/roof"); v.SortingOrder = 1; }))
            .Add(new NodeSpec("Door") { Position = new Vector3(0.35f, -0.35f, 0) }.With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/door"); v.SortingOrder = 2; }));
}
