/*
 * Builds the touch demo's scene as a tree of node specs: a camera, then one root that holds the
 * drag area and five touch targets. Build describes each target with a picture, a collider and a
 * UserInput, and the targets differ in collider shape and in the axes they may move along. The
 * SampleScene on the root is then handed those inputs and the boundary box, and it does the
 * tinting and logging while the scene runs.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Resolution;
using Tamble.Module.Input;
using Habiton.Tools.Demos.Input;
using static Tamble.Module.Core.SceneKit;

namespace Habiton.Tools.Demos;

/// <summary>The touch demo: a box and a gem target, a buddy marked as a character, a slider and a lift with axis locks, inside a drag area.</summary>
public static class InputDemoScene
{
    public const string Name = "Demo.Input";

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        InputDemoArt.Register();
        var scene = new SceneSpec(Name);
        scene.Add(Camera(new Rgba(0.72f, 0.88f, 0.8f)));

        var root = new NodeSpec("Input Demo");
        // Dividing by 2.56 and 1.44 stretches a picture of that size to 11 by 6, the same as the
        // boundary box below. Change both together, or the visible area and the real drag limit
        // part ways.
        root.Add(new NodeSpec("Movable Area") { Position = new Vector3(0, -0.2f, 1), Scale = new Vector3(11 / 2.56f, 6 / 1.44f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/Input/area"); v.SortingOrder = -10; }));
        // The drag area itself: a box collider whose object is unscaled, since its size is read as set.
        root.Add(new NodeSpec("Movable Boundary") { Position = new Vector3(0, -0.2f, 0), Layer = "Ignore Raycast" }
            .With<BoxCollider2D>(b => { b.Size = new Vector2(11, 6); b.IsTrigger = true; }));

        root.Add(Target("Rect Input", new Vector3(-3.5f, 1, 0), "Demo/Input/box_target", 2)
            .With<BoxCollider2D>(b => b.Size = new Vector2(1.4f, 1.1f))
            .With<UserInput>(u => { u.useClick = true; u.useDrag = true; u.colliderType = UserInput.EColliderType.Box; }));
        root.Add(Target("Polygon Input", new Vector3(-0.5f, 1, 0), "Demo/Input/gem_target", 3)
            .With<PolygonCollider2D>(p => p.Points = InputDemoArt.GemPoints())
            .With<UserInput>(u => { u.useClick = true; u.useDrag = true; u.colliderType = UserInput.EColliderType.Polygon; }));
        root.Add(Target("Buddy", new Vector3(2.8f, 1.2f, 0), "Demo/Input/buddy", 4)
            .With<CircleCollider2D>(c => c.Radius = 0.66f)
            .With<DemoCharacter>()
            .With<UserInput>(u => { u.useClick = true; u.useDrag = true; u.colliderType = UserInput.EColliderType.Circle; }));
        // With the Y axis off, a drag moves this one only sideways; the lift below is the reverse.
        root.Add(Target("Slider", new Vector3(-2, -1.8f, 0), "Demo/Input/slider", 1)
            .With<BoxCollider2D>(b => b.Size = new Vector2(1.6f, 0.7f))
            .With<UserInput>(u => { u.useClick = true; u.useDrag = true; u.allowYAxis = false; }));
        root.Add(Target("Lift", new Vector3(3.5f, -1.5f, 0), "Demo/Input/lift", 1)
            .With<BoxCollider2D>(b => b.Size = new Vector2(0.7f, 1.6f))
            .With<UserInput>(u => { u.useClick = true; u.useDrag = true; u.allowXAxis = false; }));

        // Targets are found by node name, so these strings must match the names given above. A
        // name in the loop that finds no input is skipped silently, and that target then gets no
        // tint or log.
        root.With<SampleScene>((s, refs) =>
        {
            s.rectInput = refs.Below<UserInput>(s, "Rect Input");
            s.polygonInput = refs.Below<UserInput>(s, "Polygon Input");
            s.movableInput = refs.Below<BoxCollider2D>(s, "Movable Boundary");
            foreach (var name in new[] { "Buddy", "Slider", "Lift" })
                if (refs.Below<UserInput>(s, name) is { } t) s.otherInputs.Add(t);
        });
        scene.Add(root);
        return scene;
    }

    /// <summary>
    /// The orders passed in, 1 to 4, are above the area's -10, so targets are drawn over it.
    /// </summary>
    private static NodeSpec Target(string name, Vector3 at, string sprite, int order) => Picture(name, sprite, at, order: order);
}
