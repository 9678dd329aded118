/*
 * Builds three shapes that share one TestTouch handler and a star that has its own TestBody
 * handler. UserInput on a touchable node is bound to its handler, which receives the touched
 * entity as the sender. The slider takes a separate path: it calls SetAddLight on the star's
 * TestBody, which writes to a material that the star's SkyTint also holds.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Objects;
using Tamble.Module.Core;
using Tamble.Module.Input;
using static Habiton.Tools.TestScenes.TestSceneKit;

namespace Habiton.Tools.TestScenes;

/// <summary>
/// The touch test scene: three shapes that grow while pressed and turn while dragged (several fingers
/// at once), and a star that logs its touches and is lit by a slider.
/// </summary>
public static class TouchTestScene
{
    public const string Name = "TestTouch";

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        // The shared Scene helper registers other art but not this set, so it is done here.
        InputDemoArt.Register();
        var scene = Scene(Name, "Press, drag and let go", new Rgba(0.78f, 0.93f, 0.84f), out var canvas);
        var touch = new NodeSpec("TestTouch").With<TestTouch>();
        scene.Add(touch);
        (string Name, string Sprite, float X, Rgba Tint)[] shapes =
        {
            ("Box", "Demo/Input/box_target", -4.2f, new Rgba(1f, 0.72f, 0.5f)),
            ("Gem", "Demo/Input/gem_target", -1.6f, new Rgba(0.62f, 0.78f, 1f)),
            ("Buddy", "Demo/Input/buddy", 1.0f, new Rgba(1f, 0.8f, 0.9f)),
        };
        foreach (var s in shapes) scene.Add(Touchable(s.Name, s.Sprite, s.X, s.Tint, touch));

        // SkyTint is given TestBody's own material instance, so a colour set through TestBody
        // reaches it too. Replacing that material later would break the link.
        var star = new NodeSpec("Star") { Position = new Vector3(4.2f, 0.6f, 0), Scale = new Vector3(1.3f, 1.3f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/star"); v.SortingOrder = 2; })
            .With<CircleCollider2D>(c => c.Radius = 0.6f)
            .With<TestBody>()
            .With<SkyTint>((t, refs) => t.material = t.Entity.GetComponent<TestBody>()!.material)
            .With<UserInput>(u =>
            {
                // The collider type names the same shape as the CircleCollider2D added above;
                // change the two together.
                u.useClick = true; u.useDrag = true; u.colliderType = UserInput.EColliderType.Circle;
                u.BindTo(u.Entity.GetComponent<TestBody>()!);
            });
        scene.Add(star);

        var panel = Box("Controls", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(700, 90));
        // Starts at 1 without notifying, so SetAddLight first runs when the slider moves. A value
        // of 0.5 sets the colour to (0.5, 0.5, 0.5, 1).
        panel.Add(Slider("Light", "Light", new Vector2(40, 0), 420, 1, new Rgba(0.98f, 0.8f, 0.3f),
            (s, refs) => s.OnValueChanged.AddPersistentListener(v => refs.Of<TestBody>(star)?.SetAddLight(v))));
        canvas.Add(panel);
        return scene;
    }

    /// <summary>
    /// No scale is set here, and TestTouch.OnRelease puts the scale back to one, so a shape given
    /// another size would lose it at its first release.
    /// </summary>
    private static NodeSpec Touchable(string name, string sprite, float x, Rgba tint, NodeSpec touch) =>
        new NodeSpec(name) { Position = new Vector3(x, 0.6f, 0) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(sprite); v.SortingOrder = 2; v.Color = tint; })
            .With<BoxCollider2D>(b => b.Size = new Vector2(1.4f, 1.4f))
            .With<UserInput>((u, refs) =>
            {
                u.useClick = true; u.useDrag = true; u.colliderType = UserInput.EColliderType.Box;
                // Without a TestTouch on the given node the shape is still built, but its input is
                // bound to nothing here.
                if (refs.Of<TestTouch>(touch) is { } t) u.BindTo(t);
            });
}
