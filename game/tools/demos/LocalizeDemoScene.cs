/*
 * Builds the scene where a typed key fetches a text and a typed name fetches a picture, over the
 * DemoTown backdrop. Build lays out the panel first, then hangs the canvas under a node with the
 * SampleScene component, which finds its nodes by path and handles the clicks of the two look-up
 * buttons. Those paths repeat the node names given while building, so a rename has to be made in
 * both places. The third button leads on to the popup demo.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Localize;
using Habiton.Tools.Demos.Localize;

namespace Habiton.Tools.Demos;

/// <summary>A panel with two look-ups by typed name: a text of the sample table and a picture of the pack.</summary>
public static class LocalizeDemoScene
{
    public const string Name = "Demo.Localize";
    private static readonly Rgba Field = new(0.96f, 0.97f, 1f);

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        var scene = DemoTown.Scene(Name, "Canvas", "Texts and pictures of my language", out var canvas);
        var panel = DemoPanels.Panel("Panel", new Vector2(0, -20), new Vector2(900, 560));
        panel.Add(Input("StringInput", "sample_greeting", new Vector2(-110, 190)));
        panel.Add(DemoPanels.Button("LoadString", "Find text", new Vector2(290, 190), new Rgba(1f, 0.8f, 0.35f), 220));
        panel.Add(SceneKit.Text("Result", "", 34, DemoPanels.Ink, font: SceneKit.Brand).At(new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(820, 140)));
        panel.Add(Input("TextureInput", "sample_picture", new Vector2(-110, -40)));
        panel.Add(DemoPanels.Button("LoadTexture", "Find picture", new Vector2(290, -40), new Rgba(0.55f, 0.8f, 0.98f), 220));
        // Starts disabled because it has no sprite yet; LoadTextureFromInputField enables it once
        // a look-up finds one.
        panel.Add(new NodeSpec("Picture").With<UiRect>(r => { r.AnchoredPosition = new Vector2(-100, -170); r.SizeDelta = new Vector2(160, 160); })
            .With<UiImage>(i => { i.Color = Rgba.White; i.PreserveAspect = true; i.Enabled = false; }));
        panel.Add(DemoPanels.Button("Next", "Next: popups ▶", new Vector2(290, -220), new Rgba(0.5f, 0.8f, 0.45f), 220));
        canvas.Add(panel);

        // The using line for the Localize namespace decides which SampleScene this is, as other
        // demos have a class of the same name. The component sits on the canvas's parent, so its
        // paths begin with "Canvas".
        scene.Add(new NodeSpec("LocalizeSample").With<SampleScene>((s, refs) =>
        {
            s.resultText = refs.Below<UiText>(s, "Canvas/Panel/Result");
            s.inputFieldForString = refs.Below<UiInputField>(s, "Canvas/Panel/StringInput");
            s.resultImage = refs.Below<UiImage>(s, "Canvas/Panel/Picture");
            s.inputFieldForTexture = refs.Below<UiInputField>(s, "Canvas/Panel/TextureInput");
            // Must be set before OnCreate runs: OnCreate hides this node, and the load callback
            // shows it again whether or not the load succeeded.
            s.tempNextScene = refs.Below(s, "Canvas/Panel/Next");
            refs.Below<UiButton>(s, "Canvas/Panel/LoadString")?.OnClick.AddListener(s.LoadStringFromInputField);
            refs.Below<UiButton>(s, "Canvas/Panel/LoadTexture")?.OnClick.AddListener(s.LoadTextureFromInputField);
            refs.Below<UiButton>(s, "Canvas/Panel/Next")?.OnClick.AddListener(() => Scenes.Load(PopupDemoScene.Name));
        }).Add(canvas));
        return scene;
    }

    /// <summary>
    /// The child has to be named "Text", since the field finds its text component by that name.
    /// Insets of 22 on both sides leave 476 of the 520 width for the typed text.
    /// </summary>
    private static NodeSpec Input(string name, string text, Vector2 at) =>
        new NodeSpec(name)
            .With<UiRect>(r => { r.AnchoredPosition = at; r.SizeDelta = new Vector2(520, 64); })
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(PopupArt.Field); i.Type = UiImageType.Sliced; i.Color = Field; })
            .With<UiInputField>((f, refs) =>
            {
                f.TextComponent = refs.Below<UiText>(f, "Text");
                f.MultiLine = false;
                f.SetTextWithoutNotify(text);
            })
            .Add(SceneKit.Text("Text", "", 28, DemoPanels.Ink, TextAnchor.MiddleLeft)
                .Rect(r => { r.Stretch(); r.OffsetMin = new Vector2(22, 0); r.OffsetMax = new Vector2(-22, 0); }));
}
