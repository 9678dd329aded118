/*
 * Builds the scene that offers the native bridge's operations as a column of buttons. Build
 * creates one button per entry of the Buttons table, then puts SampleScene on the canvas and hands
 * it each button by node name; SampleScene attaches the click handlers itself when it starts.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Core;
using Habiton.Tools.Demos.Native;

namespace Habiton.Tools.Demos;

/// <summary>The native bridge demo: a panel with one button per operation of the native side.</summary>
public static class NativeDemoScene
{
    public const string Name = "Demo.Native";

    /// <summary>
    /// Node is also the look-up key used in Build, so renaming one means changing the matching B
    /// call; Label is only shown.
    /// </summary>
    public static readonly (string Node, string Label)[] Buttons =
    {
        ("WebView", "Web view: terms"), ("SetPush", "Local notification"), ("Interstitial", "Full-screen ad"),
        ("Popup", "Store page"), ("Youtube", "Video channel"), ("WebAppView", "Web app view"),
    };

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        var scene = DemoTown.Scene(Name, "Canvas", "The native side", out var canvas);
        var panel = DemoPanels.Panel("Panel", new Vector2(0, -30), new Vector2(760, 520));
        panel.Add(SceneKit.Text("Note", "Pages open in the browser; the rest goes to the log", 22, DemoPanels.Ink)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 215), new Vector2(700, 60)));
        // Rows step down by 66 from 140, so the sixth button sits at -190, still inside the
        // 520-high panel, while the hue runs from 0.55 to 0.85.
        for (int i = 0; i < Buttons.Length; i++)
            panel.Add(DemoPanels.Button(Buttons[i].Node, Buttons[i].Label, new Vector2(0, 140 - i * 66), PlaceholderArt.FromHsv(0.55f + i * 0.06f, 0.45f, 0.98f), 420));
        canvas.Add(panel);
        canvas.With<SampleScene>((s, refs) =>
        {
            // The component is on the canvas itself, so paths start at "Panel/" without the canvas
            // name.
            UiButton? B(string node) => refs.Below<UiButton>(s, "Panel/" + node);
            s.btnWebView = B("WebView"); s.btnSetPush = B("SetPush"); s.btnInterstitial = B("Interstitial");
            s.btnPopup = B("Popup"); s.btnYoutube = B("Youtube"); s.btnWebAppView = B("WebAppView");
        });
        scene.Add(canvas);
        return scene;
    }
}
