/*
 * Lays out a panel on the demo canvas and puts the SampleScene controller on that canvas. The
 * controller sends the init request when it starts and writes its progress into the panel's State
 * text, while the Paging button calls its StartPaging.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;
using Habiton.Tools.Demos.Server;

namespace Habiton.Tools.Demos;

/// <summary>The server client demo: what the init request brought, and a button that pages through the app list.</summary>
public static class ServerDemoScene
{
    public const string Name = "Demo.Server";

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        var scene = DemoTown.Scene(Name, "Canvas", "The content server", out var canvas);
        var panel = DemoPanels.Panel("Panel", new Vector2(0, -30), new Vector2(760, 360));
        // Starts empty; the controller's Show fills it.
        panel.Add(SceneKit.Text("State", "", 28, DemoPanels.Ink, font: SceneKit.Brand).At(new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(700, 80)));
        panel.Add(SceneKit.Text("Note", "The requests and replies are written to the log", 22, DemoPanels.Ink).At(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(700, 40)));
        panel.Add(DemoPanels.Button("Paging", "Page through the app list", new Vector2(0, -90), new Rgba(0.5f, 0.8f, 0.45f), 420));
        canvas.Add(panel);
        canvas.With<SampleScene>((s, refs) =>
        {
            // Found by path, so the paths must follow the node names given above. If the button is
            // not found, its binding is skipped without an error.
            s.stateText = refs.Below<UiText>(s, "Panel/State");
            refs.Below<UiButton>(s, "Panel/Paging")?.OnClick.AddPersistentListener(s.StartPaging);
        });
        scene.Add(canvas);
        return scene;
    }
}
