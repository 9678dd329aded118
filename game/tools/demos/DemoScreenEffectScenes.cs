using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Resolution;
using Tamble.Module.HandsGuide.Scripts;
using Tamble.Module.ScreenEffect;
using Habiton.Tools.Demos.ScreenEffect;

namespace Habiton.Tools.Demos;

/// <summary>
/// The screen-effect demos: two spotlight scenes driven by the pointer, the three sample scenes that
/// move between each other behind the chosen effect, and a field of the six hand guides.
/// </summary>
public static class DemoScreenEffectScenes
{
    public const string Focus1 = "Demo.Focus1", Focus2 = "Demo.Focus2", HandsGuide = "Demo.HandsGuide";
    public static readonly string[] SampleScenes = { "SampleScene1", "SampleScene2", "SampleScene3" };
    public static readonly string[] EffectNames = { "Fade", "LoadingSpine", "LoadingProgress", "LoadingAnimation" };

    private static readonly Rgba Ink = new(0.22f, 0.24f, 0.36f);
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
        scene.Add(new NodeSpec("FocusTest2").With<FocusTest2>(f => f.texture2D = Assets.Load<Sprite>(ScreenEffectArt.StarMask)?.Texture));
        return scene;
    }

    [SceneDefinition("SampleScene1")] public static SceneSpec Sample1() => Sample(0);
    [SceneDefinition("SampleScene2")] public static SceneSpec Sample2() => Sample(1);
    [SceneDefinition("SampleScene3")] public static SceneSpec Sample3() => Sample(2);

    private static SceneSpec Sample(int index)
    {
        UiArt.Register();
        string name = SampleScenes[index];
        var scene = new SceneSpec(name);
        scene.Add(Camera(Skies[index]));
        AddToys(scene);
        var canvas = new NodeSpec("Canvas").With<UiRect>()
            .With<UiLayer>(l => { l.Mode = UiLayerMode.CameraSpace; l.SortOrder = UiLayer.SceneOrder; })
            .With<UiScaler>(s => { s.ReferenceResolution = new Vector2(1280, 720); s.MatchWidthOrHeight = 1; })
            .With<UiScalerMatch>()
            .With<SampleTest>((t, refs) =>
            {
                t.dropdown = refs.Get<UiDropdown>("Dropdown");
                t.prevButton = refs.Get<UiButton>("Prev");
                t.nextButton = refs.Get<UiButton>("Next");
            });
        canvas.Add(Text("Title", name, 54, TextAnchor.MiddleCenter, "pimmoBlack")
            .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1); r.AnchoredPosition = new Vector2(0, -60); r.SizeDelta = new Vector2(700, 80); }));
        canvas.Add(new NodeSpec("Dropdown").With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1); r.AnchoredPosition = new Vector2(0, -150); r.SizeDelta = new Vector2(340, 58); })
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = new Rgba(1f, 0.9f, 0.55f); })
            .With<UiDropdown>((d, refs) => { d.CaptionText = refs.Get<UiText>("Dropdown/Label"); d.AddOptions(EffectNames); })
            .Add(Text("Label", "", 28, TextAnchor.MiddleLeft).With<UiRect>(r => { r.Stretch(); r.OffsetMin = new Vector2(20, 0); }))
            .Add(Text("Arrow", "▼", 24, TextAnchor.MiddleRight).With<UiRect>(r => { r.Stretch(); r.OffsetMax = new Vector2(-20, 0); })));
        canvas.Add(Button("Prev", "◀ Back", new Vector2(0, 0.5f), new Vector2(130, 0)));
        canvas.Add(Button("Next", "Next ▶", new Vector2(1, 0.5f), new Vector2(-130, 0)));
        scene.Add(canvas);
        return scene;
    }

    [SceneDefinition(HandsGuide)]
    public static SceneSpec HandsGuideScene()
    {
        ScreenEffectArt.Register();
        var scene = new SceneSpec(HandsGuide);
        scene.Add(Camera(Skies[2]));
        scene.Add(GuideSpecs.Drag("HandsGuideDrag", new Vector3(-3.7f, 1.6f, 0), 1.5f));
        scene.Add(GuideSpecs.DragTwoSide("HandsGuideDragTwoSide", new Vector3(-3.7f, -1.6f, 0), 1.5f));
        scene.Add(GuideSpecs.Touch("HandsGuideTouch", new Vector3(0.3f, 1.6f, 0)));
        scene.Add(GuideSpecs.Hold("HandsGuideHold", new Vector3(0.3f, -1.6f, 0)));
        scene.Add(GuideSpecs.Circle("HandsGuideCircle", new Vector3(3.6f, 1.0f, 0)));
        scene.Add(GuideSpecs.AllSide("HandsGuideAllSide", new Vector3(3.6f, -2.0f, 0)));
        return scene;
    }

    private static NodeSpec Camera(Rgba sky) =>
        new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
            .With<ViewCamera>(c => { c.OrthographicSize = 3.6f; c.Background = sky; })
            .With<CameraAutoAspect>(f => f.isSetOrthographicSize = true);

    private static void AddToys(SceneSpec scene)
    {
        scene.Add(new NodeSpec("Ground") { Position = new Vector3(0, -3.1f, 2), Scale = new Vector3(3, 1.4f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/grass"); v.SortingOrder = -50; }));
        scene.Add(new NodeSpec("Sun") { Position = new Vector3(-4.5f, 2.2f, 0) }
            .With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>("Demo/sun")));
        scene.Add(new NodeSpec("Animal") { Position = new Vector3(1.5f, -1.2f, 0), Scale = new Vector3(1.2f, 1.2f, 1) }
            .With<SkeletonView>(s => { s.DataPath = PlaceholderRigs.Animal; s.StartingAnimation = "idle"; s.SortingOrder = 10; }));
    }

    private static NodeSpec Label(string text) =>
        new NodeSpec("Canvas").With<UiRect>().With<UiLayer>(l => { l.Mode = UiLayerMode.CameraSpace; l.SortOrder = UiLayer.SceneOrder; })
            .With<UiScaler>(s => { s.ReferenceResolution = new Vector2(1280, 720); s.MatchWidthOrHeight = 1; })
            .With<UiScalerMatch>()
            .Add(Text("Hint", text, 26, TextAnchor.MiddleCenter)
                .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1); r.AnchoredPosition = new Vector2(0, -40); r.SizeDelta = new Vector2(1200, 50); }));

    private static NodeSpec Button(string name, string label, Vector2 anchor, Vector2 pos) =>
        new NodeSpec(name).With<UiRect>(r => { r.AnchorMin = r.AnchorMax = anchor; r.AnchoredPosition = pos; r.SizeDelta = new Vector2(200, 80); })
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = new Rgba(0.98f, 0.5f, 0.62f); })
            .With<UiButton>()
            .Add(Text("Label", label, 30, TextAnchor.MiddleCenter, "pimmoBold", Rgba.White).With<UiRect>(r => r.Stretch()));

    private static NodeSpec Text(string name, string text, float size, TextAnchor align, string font = "NotoSans-Regular", Rgba? colour = null) =>
        new NodeSpec(name).With<UiText>(t => { t.Text = text; t.FontSize = size; t.Color = colour ?? Ink; t.Alignment = align; t.Font = Assets.Load<Font>(font); });
}

/// <summary>Shows the loading overlay without a background over a plain scene, for looking at it.</summary>
public static class DemoLoadingOverlayScene
{
    public const string Name = "Demo.LoadingOverlay";

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        var scene = new SceneSpec(Name);
        scene.Add(new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
            .With<ViewCamera>(c => { c.OrthographicSize = 3.6f; c.Background = new Rgba(0.78f, 0.92f, 0.7f); })
            .With<CameraAutoAspect>(f => f.isSetOrthographicSize = true));
        scene.Add(new NodeSpec("Sun") { Position = new Vector3(-4.5f, 2.2f, 0) }.With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>("Demo/sun")));
        scene.Add(new NodeSpec("Shower").With<ShowLoadingOverlay>());
        return scene;
    }
}

/// <summary>Puts the no-background loading overlay up when the scene starts.</summary>
public sealed class ShowLoadingOverlay : Component
{
    protected override void OnStart() => ScreenEffectManager.Instance.Extension.ShowLoadingSpriteNoBG(5, true);
}
