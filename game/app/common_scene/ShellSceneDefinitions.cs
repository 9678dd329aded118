/*
 * Builds the node trees of three scenes as specs, each method marked with the name of its scene. A
 * method registers the shell art, adds a camera and the nodes, and wires component fields in With
 * callbacks through refs. Paths given to refs start below the scene's root node, so they name
 * "Canvas/..." but not "Splash" or "PrivacyPolicy". Node names and these path strings must
 * therefore change together. Row builds both consent rows, so the two have the same structure.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;

namespace Tamble.Module.CommonScene;

/// <summary>The start-up scenes: logo, splash and the consent scene.</summary>
public static class ShellSceneDefinitions
{
    private static readonly Rgba Ink = new(0.29f, 0.2f, 0.14f);
    private static readonly Rgba Cream = new(1f, 0.97f, 0.9f);
    private static readonly Rgba Sky = new(0.6f, 0.82f, 0.98f);
    /// <summary>
    /// Anchor points as fractions of the parent, with y counted from the bottom. The splash title
    /// at (0.5, 1) with offset -120 thus hangs below the top edge, and the loading bar at (0.5, 0)
    /// with offset 80 sits above the bottom.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Left = new(0, 0.5f), Right = new(1, 0.5f);

    [SceneDefinition(SceneNames.Logo)]
    public static SceneSpec Logo()
    {
        ShellArt.Register();
        return new SceneSpec(SceneNames.Logo)
            .Add(SceneKit.Camera(Cream))
            .Add(SceneKit.Picture("Logo", ShellArt.Logo, Vector3.Zero).With<DataInitializer>().With<LogoScene>());
    }

    [SceneDefinition(SceneNames.Splash)]
    public static SceneSpec Splash()
    {
        ShellArt.Register();
        var canvas = SceneKit.Layer("Canvas");
        canvas.Add(SceneKit.Text("Title", "Habiton", 92, Rgba.White, TextAnchor.MiddleCenter, SceneKit.BrandBlack)
            .At(new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(900, 130)));
        // The bar is 720 by 34 and its fill area is inset by 5 on each side, which leaves 710 by
        // 24 for the fill and shows the back panel as a rim.
        canvas.Add(new NodeSpec("LoadingBar").At(new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(720, 34))
            .With<UiSlider>((s, refs) =>
            {
                // The slider sits on LoadingBar itself, yet the path still starts at Canvas, below
                // the scene's root node.
                s.FillRect = refs.Get<UiRect>("Canvas/LoadingBar/Fill Area/Fill");
                // The bar only shows progress: SplashScene writes its value and the player must
                // not drag it.
                s.Interactable = false;
            })
            .Add(SceneKit.Panel("Back", Rgba.White).Stretched())
            .Add(new NodeSpec("Fill Area").Rect(r => { r.Stretch(); r.OffsetMin = new Vector2(5, 5); r.OffsetMax = new Vector2(-5, -5); })
                .Add(SceneKit.Panel("Fill", Rgba.White))));
        // CheckInternetConnect has to share the node with SplashScene, which looks for it on its
        // own entity. On another node its event would find no listener and the splash would never
        // send its init request.
        return new SceneSpec(SceneNames.Splash)
            .Add(SceneKit.Camera(Sky))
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
                    s.nextScene = SceneNames.Home;
                }));
    }

    [SceneDefinition(SceneNames.PrivacyPolicy)]
    public static SceneSpec PrivacyPolicy()
    {
        ShellArt.Register();
        const string form = "Canvas/Form";
        // The form starts inactive and PrivacyPolicyPopup.Open switches it on. Its width of 754 is
        // the row width of 660 plus the popup's TEXT_PADDING of 94, the same sum the popup
        // computes for the background, so nothing jumps while the texts are short.
        var formNode = new NodeSpec("Form") { Active = false }
            .At(Centre, Vector2.Zero, new Vector2(754, 470))
            .With<UiCanvasGroup>()
            .Add(SceneKit.Panel("Bg", Rgba.White).At(Centre, Vector2.Zero, new Vector2(754, 470)))
            .Add(SceneKit.Text("Title", "Before we play", 44, Ink, TextAnchor.MiddleCenter, SceneKit.Brand).At(new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(660, 64)))
            .Add(Row("ServiceForm", "ServiceText", "ServiceToggle", "ServiceRead", "I agree to the Terms of Service", 50))
            .Add(Row("PrivacyForm", "PrivacyText", "PrivacyToggle", "PrivacyRead", "I agree to the Privacy Policy", -60))
            .Add(SceneKit.Button("Ok", "OK", new Rgba(1f, 0.78f, 0.35f), 36, Ink).At(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(260, 80)))
            .With<PrivacyPolicyPopup>((p, refs) =>
            {
                // The names in these paths are the arguments of the two Row calls above.
                p.service = refs.Get<UiToggle>($"{form}/ServiceForm/ServiceToggle");
                p.policy = refs.Get<UiToggle>($"{form}/PrivacyForm/PrivacyToggle");
                p.serviceRead = refs.Get<UiButton>($"{form}/ServiceForm/ServiceRead");
                p.policyRead = refs.Get<UiButton>($"{form}/PrivacyForm/PrivacyRead");
                p.btnOk = refs.Get<UiButton>($"{form}/Ok");
                // Relies on the text node inside the button being named Label.
                p.okText = refs.Get<UiText>($"{form}/Ok/Label");
                p.canvasGroup = refs.Get<UiCanvasGroup>(form);
                p.bg = refs.Get<UiRect>($"{form}/Bg");
                p.serviceForm = refs.Get<UiRect>($"{form}/ServiceForm");
                // This rectangle takes its width from its label through the size fitter in Row;
                // the popup measures it to decide how wide the rows must be.
                p.serviceText = refs.Get<UiRect>($"{form}/ServiceForm/ServiceText");
                p.privacyForm = refs.Get<UiRect>($"{form}/PrivacyForm");
                p.privacyText = refs.Get<UiRect>($"{form}/PrivacyForm/PrivacyText");
            });
        var canvas = SceneKit.Layer("Canvas").Add(formNode);
        return new SceneSpec(SceneNames.PrivacyPolicy)
            .Add(SceneKit.Camera(Sky))
            .Add(new NodeSpec("PrivacyPolicy")
                .Add(new NodeSpec("Background").With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>(ShellArt.Splash)).With<CoverCameraView>())
                .Add(canvas)
                .With<PrivacyPolicyScene>((s, refs) =>
                {
                    s.popup = refs.Get<PrivacyPolicyPopup>(form);
                    s.nextScene = SceneNames.Home;
                }));
    }

    /// <summary>A form row: a toggle, its label (sized to its text) and a button that opens the document.</summary>
    private static NodeSpec Row(string name, string textName, string toggleName, string readName, string label, float y) =>
        new NodeSpec(name).At(Centre, new Vector2(0, y), new Vector2(660, 90))
            .Add(SceneKit.Panel(toggleName, new Rgba(0.93f, 0.93f, 0.95f)).At(Left, new Vector2(20, 0), new Vector2(60, 60), Left)
                .With<UiToggle>((t, refs) => t.Graphic = refs.Get<UiImage>($"Canvas/Form/{name}/{toggleName}/Check"))
                .Add(new NodeSpec("Check").Stretched()
                    .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Check); i.Color = new Rgba(0.35f, 0.7f, 0.3f); i.RaycastTarget = false; })))
            .Add(SceneKit.Text(textName, label, 30, Ink, TextAnchor.MiddleLeft, SceneKit.Bold).At(Left, new Vector2(100, 0), new Vector2(300, 60), Left)
                .With<UiSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize))
            .Add(SceneKit.Button(readName, "Read", new Rgba(0.55f, 0.75f, 0.98f)).At(Right, new Vector2(-10, 0), new Vector2(110, 56), Right));
}
