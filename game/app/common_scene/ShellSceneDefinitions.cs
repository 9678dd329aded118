using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Resolution;

namespace Tamble.Module.CommonScene;

/// <summary>The start-up scenes: logo, splash, the consent scene, and the stand-in for the home scene.</summary>
public static class ShellSceneDefinitions
{
    private static readonly Rgba Ink = new(0.29f, 0.2f, 0.14f);
    private static readonly Rgba Cream = new(1f, 0.97f, 0.9f);

    private static NodeSpec Camera(Rgba background) =>
        new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
            .With<ViewCamera>(c => { c.OrthographicSize = 3.6f; c.Background = background; })
            .With<CameraAutoAspect>(f => f.isSetOrthographicSize = true);

    private static NodeSpec Layer(string name) =>
        new NodeSpec(name)
            .With<UiRect>()
            .With<UiLayer>(l => { l.Mode = UiLayerMode.CameraSpace; l.SortOrder = UiLayer.SceneOrder; })
            .With<UiScaler>(s => s.ReferenceResolution = new Vector2(1280, 720))
            .With<UiScalerMatch>();

    private static NodeSpec Text(string name, string text, float size, Rgba color, TextAnchor align = TextAnchor.MiddleCenter, string font = "pimmoBold") =>
        new NodeSpec(name).With<UiText>(t =>
        {
            t.Text = text; t.FontSize = size; t.Color = color; t.Alignment = align; t.Font = Assets.Load<Font>(font);
            t.RaycastTarget = false;
        });

    private static void Place(UiRect r, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        r.AnchorMin = r.AnchorMax = anchor; r.Pivot = new Vector2(0.5f, 0.5f); r.AnchoredPosition = pos; r.SizeDelta = size;
    }

    private static NodeSpec Rounded(string name, Rgba color) =>
        new NodeSpec(name).With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = color; });

    [SceneDefinition(ShellScenes.Logo)]
    public static SceneSpec Logo()
    {
        ShellArt.Register();
        return new SceneSpec(ShellScenes.Logo)
            .Add(Camera(Cream))
            .Add(new NodeSpec("Logo").With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>(ShellArt.Logo)).With<DataInitializer>().With<LogoScene>());
    }

    [SceneDefinition(ShellScenes.Splash)]
    public static SceneSpec Splash()
    {
        ShellArt.Register();
        var canvas = Layer("Canvas");
        canvas.Add(Text("Title", "Habiton", 92, Rgba.White, TextAnchor.MiddleCenter, "pimmoBlack")
            .With<UiRect>(r => Place(r, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(900, 130))));
        canvas.Add(new NodeSpec("LoadingBar")
            .With<UiRect>(r => Place(r, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(720, 34)))
            .With<UiSlider>((s, refs) =>
            {
                s.FillRect = refs.Get<UiRect>("Canvas/LoadingBar/Fill Area/Fill");
                s.Interactable = false;
            })
            .Add(Rounded("Back", Rgba.White).With<UiRect>(r => r.Stretch()))
            .Add(new NodeSpec("Fill Area").With<UiRect>(r => { r.Stretch(); r.OffsetMin = new Vector2(5, 5); r.OffsetMax = new Vector2(-5, -5); })
                .Add(Rounded("Fill", Rgba.White).With<UiRect>())));
        return new SceneSpec(ShellScenes.Splash)
            .Add(Camera(new Rgba(0.6f, 0.82f, 0.98f)))
            .Add(new NodeSpec("Splash")
                .Add(new NodeSpec("Background").With<SpriteView>().With<CoverCameraView>())
                .Add(canvas)
                .With<DataInitializer>()
                .With<CheckInternetConnect>()
                .With<SplashScene>((s, refs) =>
                {
                    s.bg = refs.Get<SpriteView>("Background");
                    s.loadingBar = refs.Get<UiSlider>("Canvas/LoadingBar");
                    s.loadingbarBack = refs.Get<UiImage>("Canvas/LoadingBar/Back");
                    s.loadingbarFront = refs.Get<UiImage>("Canvas/LoadingBar/Fill Area/Fill");
                    s.nextScene = ShellScenes.Home;
                }));
    }

    [SceneDefinition(ShellScenes.PrivacyPolicy)]
    public static SceneSpec PrivacyPolicy()
    {
        ShellArt.Register();
        const string form = "Canvas/Form";
        var canvas = Layer("Canvas");
        var formNode = new NodeSpec("Form") { Active = false }
            .With<UiRect>(r => Place(r, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(754, 470)))
            .With<UiCanvasGroup>()
            .Add(Rounded("Bg", Rgba.White).With<UiRect>(r => Place(r, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(754, 470))))
            .Add(Text("Title", "Before we play", 44, Ink).With<UiRect>(r => Place(r, new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(660, 64))))
            .Add(Row("ServiceForm", "ServiceText", "ServiceToggle", "ServiceRead", "I agree to the Terms of Service", 50))
            .Add(Row("PrivacyForm", "PrivacyText", "PrivacyToggle", "PrivacyRead", "I agree to the Privacy Policy", -60))
            .Add(Rounded("Ok", new Rgba(1f, 0.78f, 0.35f)).With<UiRect>(r => Place(r, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(260, 80)))
                .With<UiButton>()
                .Add(Text("OkText", "OK", 36, Ink).With<UiRect>(r => r.Stretch())))
            .With<PrivacyPolicyPopup>((p, refs) =>
            {
                p.service = refs.Get<UiToggle>($"{form}/ServiceForm/ServiceToggle");
                p.policy = refs.Get<UiToggle>($"{form}/PrivacyForm/PrivacyToggle");
                p.serviceRead = refs.Get<UiButton>($"{form}/ServiceForm/ServiceRead");
                p.policyRead = refs.Get<UiButton>($"{form}/PrivacyForm/PrivacyRead");
                p.btnOk = refs.Get<UiButton>($"{form}/Ok");
                p.okText = refs.Get<UiText>($"{form}/Ok/OkText");
                p.canvasGroup = refs.Get<UiCanvasGroup>(form);
                p.bg = refs.Get<UiRect>($"{form}/Bg");
                p.serviceForm = refs.Get<UiRect>($"{form}/ServiceForm");
                p.serviceText = refs.Get<UiRect>($"{form}/ServiceForm/ServiceText");
                p.privacyForm = refs.Get<UiRect>($"{form}/PrivacyForm");
                p.privacyText = refs.Get<UiRect>($"{form}/PrivacyForm/PrivacyText");
            });
        canvas.Add(formNode);
        return new SceneSpec(ShellScenes.PrivacyPolicy)
            .Add(Camera(new Rgba(0.6f, 0.82f, 0.98f)))
            .Add(new NodeSpec("PrivacyPolicy")
                .Add(new NodeSpec("Background").With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>(ShellArt.Splash)).With<CoverCameraView>())
                .Add(canvas)
                .With<PrivacyPolicyScene>((s, refs) =>
            {
                s.popup = refs.Get<PrivacyPolicyPopup>(form);
                s.nextScene = ShellScenes.Home;
            }));
    }

    /// <summary>A form row: a toggle, its label (sized to its text) and a button that opens the document.</summary>
    private static NodeSpec Row(string name, string textName, string toggleName, string readName, string label, float y) =>
        new NodeSpec(name).With<UiRect>(r => Place(r, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(660, 90)))
            .Add(Rounded(toggleName, new Rgba(0.93f, 0.93f, 0.95f))
                .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0, 0.5f); r.Pivot = new Vector2(0, 0.5f); r.AnchoredPosition = new Vector2(20, 0); r.SizeDelta = new Vector2(60, 60); })
                .With<UiToggle>((t, refs) => t.Graphic = refs.Get<UiImage>($"Canvas/Form/{name}/{toggleName}/Check"))
                .Add(new NodeSpec("Check").With<UiRect>(r => r.Stretch())
                    .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Check); i.Color = new Rgba(0.35f, 0.7f, 0.3f); i.RaycastTarget = false; })))
            .Add(Text(textName, label, 30, Ink, TextAnchor.MiddleLeft, "NotoSans-Bold")
                .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0, 0.5f); r.Pivot = new Vector2(0, 0.5f); r.AnchoredPosition = new Vector2(100, 0); r.SizeDelta = new Vector2(300, 60); })
                .With<UiSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize))
            .Add(Rounded(readName, new Rgba(0.55f, 0.75f, 0.98f))
                .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(1, 0.5f); r.Pivot = new Vector2(1, 0.5f); r.AnchoredPosition = new Vector2(-10, 0); r.SizeDelta = new Vector2(110, 56); })
                .With<UiButton>()
                .Add(Text("Label", "Read", 26, Rgba.White).With<UiRect>(r => r.Stretch())));

    [SceneDefinition(ShellScenes.Home)]
    public static SceneSpec HomePlaceholder()
    {
        var canvas = Layer("Canvas");
        canvas.Add(Text("Title", "Home", 80, Ink, TextAnchor.MiddleCenter, "pimmoBlack")
            .With<UiRect>(r => Place(r, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 120))));
        canvas.Add(Text("Note", "Placeholder: the home scene is still to come.", 32, Ink, TextAnchor.MiddleCenter, "NotoSans-Regular")
            .With<UiRect>(r => Place(r, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1000, 60))));
        return new SceneSpec(ShellScenes.Home).Add(Camera(Cream)).Add(canvas);
    }
}
