/*
 * Builds the scene as a tree of node specs: one canvas holding three text lines, a group of panels
 * and a row of open buttons, with the last two generated from the same table. Two components on
 * the canvas then find those nodes by their path of names, so a renamed node must be renamed in
 * its lookup too. At run time the controller opens and closes the panels, and the back-key event
 * feeds its press counter.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;
using Habiton.Tools.Demos.BackKeys;
using static Tamble.Module.Core.SceneKit;

namespace Habiton.Tools.Demos;

/// <summary>The back-key demo: three picture panels that open with buttons and close with their own button or with Escape, newest first.</summary>
public static class BackKeyDemoScene
{
    public const string Name = "Demo.BackKey";

    private readonly record struct PanelLook(string Name, string Picture, Rgba Color, Vector2 At);

    /// <summary>
    /// Row order becomes the panel index in the controller. Each name is also part of a node path,
    /// so it must be unique and hold no slash. Centres 250 apart with panels 400 wide make
    /// neighbours overlap by 150, which lets the stacking order show.
    /// </summary>
    private static readonly PanelLook[] Panels =
    {
        new("Sun", "Demo/sun", new Rgba(1f, 0.84f, 0.35f), new Vector2(-250, 30)),
        new("Cloud", "Demo/cloud", new Rgba(0.45f, 0.7f, 0.98f), new Vector2(0, -10)),
        new("Heart", "heart", new Rgba(0.98f, 0.55f, 0.7f), new Vector2(250, -50)),
    };

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        var scene = new SceneSpec(Name);
        scene.Add(Camera(new Rgba(0.78f, 0.92f, 0.86f)));

        var canvas = Layer("Canvas");
        canvas.Add(Text("Title", "Back key", 48, Ink, font: BrandBlack).At(new(0.5f, 1), new(0, -44), new(700, 64)));
        canvas.Add(Text("Hint", "", 30, new Rgba(0.16f, 0.45f, 0.3f), font: Bold).At(new(0.5f, 1), new(0, -100), new(1100, 44)));
        canvas.Add(Text("Presses", "Escape pressed 0 times", 22, new Rgba(0.4f, 0.42f, 0.55f)).At(new(0.5f, 1), new(0, -138), new(700, 32)));

        // The panels get their own parent because opening one makes it the last sibling, which
        // then reorders it among panels only.
        var panels = new NodeSpec("Panels").With<UiRect>(r => r.Stretch());
        foreach (var p in Panels) panels.Add(PanelNode(p));
        canvas.Add(panels);

        var bar = new NodeSpec("Open Buttons").With<UiRect>(r => r.Stretch());
        // The offset (i - 1) * 300 gives -300, 0 and 300, which is centred only for three panels.
        for (int i = 0; i < Panels.Length; i++)
            bar.Add(StandardButton("Open " + Panels[i].Name, "Open " + Panels[i].Name, Panels[i].Color, 30).At(new(0.5f, 0), new((i - 1) * 300, 70), new(250, 84)));
        canvas.Add(bar);

        canvas.With<BackKeySampleScene>((s, refs) =>
        {
            // One pass fills all four lists, because the controller pairs panel, buttons and name
            // by index.
            foreach (var p in Panels)
            {
                s.testPopups.Add(refs.Below(s, "Panels/" + p.Name)!);
                s.popupCloseBtns.Add(refs.Below<CustomUIButton>(s, $"Panels/{p.Name}/Close")!);
                s.popupOpenBtns.Add(refs.Below<CustomUIButton>(s, "Open Buttons/Open " + p.Name)!);
                s.popupNames.Add(p.Name);
            }
            s.hintText = refs.Below<UiText>(s, "Hint");
            s.pressText = refs.Below<UiText>(s, "Presses");
        });
        canvas.With<BackKeyEvent>((e, refs) =>
        {
            var s = refs.Below<BackKeySampleScene>(e, "");
            if (s != null) e.test.AddPersistentListener(s.OnBackKey);
        });
        scene.Add(canvas);
        return scene;
    }

    private static NodeSpec PanelNode(PanelLook p)
    {
        var panel = Panel(p.Name, Habiton.Art.PlaceholderArt.Lighter(p.Color, 0.55f)).At(new(0.5f, 0.5f), p.At, new(400, 330));
        panel.Add(Panel("Frame", p.Color).At(new(0.5f, 1), new(0, -36), new(360, 56))
            .Add(Text("Label", p.Name, 34, Rgba.White, TextAnchor.MiddleCenter, BrandBlack).Stretched()));
        panel.Add(new NodeSpec("Picture").At(new(0.5f, 0.5f), new(0, 4), new(150, 150))
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(p.Picture); i.PreserveAspect = true; i.RaycastTarget = false; }));
        // The back key sits on the close button itself, since the controller looks registered keys
        // up among its close buttons.
        panel.Add(StandardButton("Close", "Close", Habiton.Art.PlaceholderArt.Darker(p.Color, 0.8f), 28).At(new(0.5f, 0), new(0, 46), new(180, 62))
            .With<BackKey>());
        return panel;
    }
}
