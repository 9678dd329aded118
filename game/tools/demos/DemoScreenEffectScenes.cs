/*
 * Builds the scene specs of the screen-effect demos, each from a method tagged with its scene's
 * name. The three sample scenes run through Sample, where one index picks both the name and the
 * sky, and their canvas wires a SampleTest to a dropdown and two buttons. AddToys gives the focus
 * and sample scenes the same scenery, so an effect has something to cover. The loading overlay
 * scene instead relies on a small component that calls the effect manager once it starts.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Resolution;
using Tamble.Module.HandsGuide.Scripts;
using Tamble.Module.ScreenEffect;
using Habiton.Tools.Demos.ScreenEffect;
using static Tamble.Module.Core.SceneKit;

namespace Habiton.Tools.Demos;

/// <summary>
/// The screen-effect demos: two spotlight scenes driven by the pointer, the three sample scenes that
/// move between each other behind the chosen effect, and a field of the six hand guides.
/// </summary>
public static class DemoScreenEffectScenes
{
    /// <summary>
    /// These are constants because attribute arguments have to be known at compile time; the same
    /// names go into the specs.
    /// </summary>
    public const string Focus1 = "Demo.Focus1", Focus2 = "Demo.Focus2", HandsGuide = "Demo.HandsGuide";
    public const string SampleScene1 = "SampleScene1", SampleScene2 = "SampleScene2", SampleScene3 = "SampleScene3";
    /// <summary>
    /// Order matters: Sample uses its index here and in Skies, so Sample(1) is SampleScene2 under
    /// the second sky.
    /// </summary>
    public static readonly string[] SampleScenes = { SampleScene1, SampleScene2, SampleScene3 };
    /// <summary>
    /// The dropdown is given these in this order, so reordering them changes which name stands at
    /// which index.
    /// </summary>
    public static readonly string[] EffectNames = { "Fade", "LoadingSpine", "LoadingProgress", "LoadingAnimation" };

    /// <summary>
    /// The sample scenes read entries 0 to 2, so removing one breaks a scene; the focus and hand
    /// guide scenes borrow the same colours.
    /// </summary>
    private static readonly Rgba[] Skies = { new(0.62f, 0.84f, 0.98f), new(1f, 0.86f, 0.7f), new(0.78f, 0.92f, 0.7f) };

    [SceneDefinition(Focus1)]
    public static SceneSpec FocusScene1()
    {
        ScreenEffectArt.Register();
        var scene = new SceneSpec(Focus1);
        scene.Add(Camera(Skies[0]));
        AddToys(scene);
        scene.Add(Label("Hold the left button: the spotlight closes there. Then the right button opens it."));
        scene.Add(new NodeSpec("FocusTest1").With<FocusTest1>(f =>
        {
            f.focusTexture = null;
            // Both curves rise from value 0 at time 0 to value 1 at time 1, easing at each end.
            f.focusInAnimationCurve = Curve.EaseInOut(0, 0, 1, 1);
            f.focusOutAnimationCurve = Curve.EaseInOut(0, 0, 1, 1);
        }));
        return scene;
    }

    [SceneDefinition(Focus2)]
    public static SceneSpec FocusScene2()
    {
        ScreenEffectArt.Register();
        var scene = new SceneSpec(Focus2);
        scene.Add(Camera(Skies[1]));
        AddToys(scene);
        // If the load gives null, the conditional access leaves texture2D null instead of
        // throwing.
        scene.Add(new NodeSpec("FocusTest2").With<FocusTest2>(f => f.texture2D = Assets.Load<Sprite>(ScreenEffectArt.StarMask)?.Texture));
        return scene;
    }

    [SceneDefinition(SampleScene1)] public static SceneSpec Sample1() => Sample(0);
    [SceneDefinition(SampleScene2)] public static SceneSpec Sample2() => Sample(1);
    [SceneDefinition(SampleScene3)] public static SceneSpec Sample3() => Sample(2);

    private static SceneSpec Sample(int index)
    {
        string name = SampleScenes[index];
        var scene = new SceneSpec(name);
        scene.Add(Camera(Skies[index]));
        AddToys(scene);
        var canvas = Layer("Canvas", matchHeight: 1)
            .With<SampleTest>((t, refs) =>
            {
                t.dropdown = refs.Below<UiDropdown>(t, "Dropdown");
                t.prevButton = refs.Below<UiButton>(t, "Prev");
                t.nextButton = refs.Below<UiButton>(t, "Next");
            });
        canvas.Add(Text("Title", name, 54, Ink, font: BrandBlack).At(new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(700, 80)));
        // The caption text starts empty and is handed to the dropdown before the options are
        // added. The label is inset 20 from the left and the arrow 20 from the right, so both stay
        // off the panel's edges.
        canvas.Add(Panel("Dropdown", new Rgba(1f, 0.9f, 0.55f)).At(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(340, 58))
            .With<UiDropdown>((d, refs) => { d.CaptionText = refs.Below<UiText>(d, "Label"); d.AddOptions(EffectNames); })
            .Add(Text("Label", "", 28, Ink, TextAnchor.MiddleLeft).Rect(r => { r.Stretch(); r.OffsetMin = new Vector2(20, 0); }))
            .Add(Text("Arrow", "▼", 24, Ink, TextAnchor.MiddleRight).Rect(r => { r.Stretch(); r.OffsetMax = new Vector2(-20, 0); })));
        var pink = new Rgba(0.98f, 0.5f, 0.62f);
        canvas.Add(Button("Prev", "◀ Back", pink, 30).At(new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(200, 80)));
        canvas.Add(Button("Next", "Next ▶", pink, 30).At(new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(200, 80)));
        scene.Add(canvas);
        return scene;
    }

    [SceneDefinition(HandsGuide)]
    public static SceneSpec HandsGuideScene()
    {
        // Runs before the guides are built, since their hands and rings load ScreenEffectArt
        // sprites.
        ScreenEffectArt.Register();
        var scene = new SceneSpec(HandsGuide);
        scene.Add(Camera(Skies[2]));
        scene.Add(GuideSpecs.Drag("HandsGuideDrag", new Vector3(-3.7f, 1.6f, 0), 1.5f));
        scene.Add(GuideSpecs.DragTwoSide("HandsGuideDragTwoSide", new Vector3(-3.7f, -1.6f, 0), 1.5f));
        scene.Add(GuideSpecs.Touch("HandsGuideTouch", new Vector3(0.3f, 1.6f, 0)));
        scene.Add(GuideSpecs.Hold("HandsGuideHold", new Vector3(0.3f, -1.6f, 0)));
        // With the turning guides' radius of 0.9, this circle covers y 0.1 to 1.9 and the one
        // below covers -2.9 to -1.1, so they stay apart.
        scene.Add(GuideSpecs.Circle("HandsGuideCircle", new Vector3(3.6f, 1.0f, 0)));
        scene.Add(GuideSpecs.AllSide("HandsGuideAllSide", new Vector3(3.6f, -2.0f, 0)));
        return scene;
    }

    private static void AddToys(SceneSpec scene)
    {
        // Depth 2 and order -50 keep the grass behind the animal, which has order 10.
        scene.Add(Picture("Ground", "Demo/grass", new Vector3(0, -3.6f, 2), new Vector3(3, 2.2f, 1), -50));
        scene.Add(Picture("Sun", "Demo/sun", new Vector3(-4.5f, 2.2f, 0)));
        scene.Add(new NodeSpec("Animal") { Position = new Vector3(1.5f, -1.2f, 0), Scale = new Vector3(1.2f, 1.2f, 1) }
            .With<SkeletonView>(s => { s.DataPath = PlaceholderRigs.Animal; s.StartingAnimation = "idle"; s.SortingOrder = 10; }));
    }

    private static NodeSpec Label(string text) =>
        Layer("Canvas", matchHeight: 1)
            .Add(Text("Hint", text, 26, Ink).At(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1200, 50)));
}

/// <summary>Shows the loading overlay without a background over a plain scene, for looking at it.</summary>
public static class DemoLoadingOverlayScene
{
    public const string Name = "Demo.LoadingOverlay";

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        var scene = new SceneSpec(Name);
        scene.Add(Camera(new Rgba(0.78f, 0.92f, 0.7f)));
        scene.Add(Picture("Sun", "Demo/sun", new Vector3(-4.5f, 2.2f, 0)));
        // The node has no picture of its own; it is there so that its component gets an OnStart in
        // the running scene.
        scene.Add(new NodeSpec("Shower").With<ShowLoadingOverlay>());
        return scene;
    }
}

/// <summary>Puts the no-background loading overlay up when the scene starts.</summary>
public sealed class ShowLoadingOverlay : Component
{
    protected override void OnStart() => ScreenEffectManager.Instance.Extension.ShowLoadingSpriteNoBG(5, true);
}
