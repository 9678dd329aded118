/*
 * Builds a canvas with a column for each sound channel and a loop panel below, and binds their
 * buttons to the SampleScene controller on that canvas. The channel number ties the tables
 * together: it picks the label in Channels, the operation in Ops and the controller's state line,
 * so the order must agree in all of them. The controller is attached to the canvas after the
 * columns and the loop panel are made, which is why the button callbacks look it up through refs.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Sound;
using Habiton.Tools.Demos.Sound;
using static Tamble.Module.Core.SceneKit;

namespace Habiton.Tools.Demos;

/// <summary>The sound demo: a column per channel with its state and six buttons, and a repeating effect below.</summary>
public static class SoundDemoScene
{
    public const string Name = "Demo.Sound";

    /// <summary>
    /// IntervalKey both starts and stops the repeating effect, and the controller asks by it
    /// whether the loop is on.
    /// </summary>
    public const string BgmKey = "demo_bgm", NarrKey = "demo_narr", EffKey = "demo_effect", UiKey = "demo_ui", IntervalKey = "demo_effect_interval";

    /// <summary>
    /// Each label is also the node name of its column, so a changed label changes the lookup paths.
    /// A fifth entry would need a fifth operation in each row of Ops, and the controller updates no
    /// more than four state lines.
    /// </summary>
    private static readonly (string Label, Rgba Color)[] Channels =
    {
        ("BGM", new Rgba(0.55f, 0.45f, 0.95f)),
        ("Narration", new Rgba(0.98f, 0.55f, 0.4f)),
        ("Effect", new Rgba(0.3f, 0.75f, 0.7f)),
        ("UI", new Rgba(0.95f, 0.7f, 0.2f)),
    };

    private static readonly Rgba Go = new(0.35f, 0.75f, 0.4f), Halt = new(0.92f, 0.42f, 0.42f),
        Hush = new(0.6f, 0.55f, 0.75f), Wait = new(0.95f, 0.62f, 0.25f), On = new(0.35f, 0.6f, 0.95f);

    // The operations of each channel's six buttons, in the order Bgm, Narration, Effect, UI.
    private static readonly (string Label, Rgba Color, Func<SampleScene, Action>[] Ops)[] Ops =
    {
        ("Play", Go, new Func<SampleScene, Action>[] { s => s.OnStartBGM, s => s.OnStartNarr, s => s.OnStarEffect, s => s.OnStartUI }),
        ("Stop", Halt, new Func<SampleScene, Action>[] { s => s.OnStopBgm, s => s.OnStopNarr, s => s.OnStopEffect, s => s.OnStopUI }),
        ("Mute", Hush, new Func<SampleScene, Action>[] { s => s.OnMuteBgm, s => s.OnMuteNarr, s => s.OnMuteEffect, s => s.OnMuteUI }),
        ("Unmute", On, new Func<SampleScene, Action>[] { s => s.OffMuteBgm, s => s.OffMuteNarr, s => s.OffMuteEffect, s => s.OffMuteUI }),
        ("Pause", Wait, new Func<SampleScene, Action>[] { s => s.OnPauseBGM, s => s.OnPauseNarr, s => s.OnPauseEffect, s => s.OnPauseUI }),
        ("Resume", On, new Func<SampleScene, Action>[] { s => s.OnResumeBgm, s => s.OnResumeNarr, s => s.OnResumeEffect, s => s.OnResumeUI }),
    };

    /// <summary>
    /// The path below the canvas: channel 0 with "Play" gives "Channels/BGM/Play". A channel
    /// outside 0..3 throws; op is not checked and must be a label from Ops.
    /// </summary>
    public static string ButtonPath(int channel, string op) => $"Channels/{Channels[channel].Label}/{op}";

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        var scene = new SceneSpec(Name);
        scene.Add(Camera(new Rgba(0.99f, 0.93f, 0.8f)));

        var canvas = Layer("Canvas");
        canvas.Add(Text("Title", "Sounds", 48, Ink, font: BrandBlack).At(new(0.5f, 1), new(0, -44), new(700, 64)));
        canvas.Add(Text("Device", "", 24, new Rgba(0.4f, 0.42f, 0.55f)).At(new(0.5f, 1), new(0, -92), new(1200, 34)));

        // Stretched over the canvas, so that the columns' offsets count from the canvas centre.
        var columns = new NodeSpec("Channels").With<UiRect>(r => r.Stretch());
        for (int c = 0; c < Channels.Length; c++) columns.Add(Column(c, canvas));
        canvas.Add(columns);
        canvas.Add(LoopPanel(canvas));

        canvas.With<SampleScene>((s, refs) =>
        {
            // Must be set before the controller's OnCreate, which hands the table to the sound
            // manager; with a null table it only logs a warning.
            s.soundData = SoundSourceData.LoadGameTable();
            s.testBgmKey = BgmKey; s.testNarrKey = NarrKey; s.testEffKey = EffKey; s.testUiKey = UiKey; s.testIntervalKey = IntervalKey;
            // Added in channel order, since the controller writes channel i to stateTexts[i]. A
            // text that is not found stays in the list as null, which keeps the later ones in
            // place, and the controller skips it.
            foreach (var (label, _) in Channels) s.stateTexts.Add(refs.Below<UiText>(s, $"Channels/{label}/State")!);
            s.loopText = refs.Below<UiText>(s, "Loop/State");
            s.deviceText = refs.Below<UiText>(s, "Device");
        });
        scene.Add(canvas);
        return scene;
    }

    private static NodeSpec Column(int c, NodeSpec canvas)
    {
        var (label, color) = Channels[c];
        // The columns stand 310 apart around the centre, at x = -465, -155, 155 and 465, which
        // leaves 20 between panels 290 wide.
        var panel = Panel(label, new Rgba(1, 1, 1, 0.94f)).At(new(0.5f, 0.5f), new(-465 + c * 310, 35), new(290, 420));
        panel.Add(Panel("Header", color).At(new(0.5f, 1), new(0, -38), new(260, 56))
            .Add(Text("Label", label, 30, Rgba.White, TextAnchor.MiddleCenter, BrandBlack).Stretched()));
        panel.Add(Text("State", "", 24, Ink, font: Bold).At(new(0.5f, 1), new(0, -130), new(260, 110)));
        for (int k = 0; k < Ops.Length; k++)
        {
            var (op, opColor, binds) = Ops[k];
            // The static table has no controller to bind to, so each entry is a function that
            // takes one and returns its method. Declared inside the loop, bind gives each button's
            // callback its own operation.
            var bind = binds[c];
            // Two buttons to a row: even k goes left, odd k right, and k / 2 is the row. Play (k =
            // 0) sits at (-68, -20) and Resume (k = 5) at (68, -150).
            var at = new Vector2(k % 2 == 0 ? -68 : 68, -20 - (k / 2) * 65);
            panel.Add(StandardButton(op, op, opColor, 24,
                (b, refs) => { if (refs.Of<SampleScene>(canvas) is { } s) b.onComplete.AddPersistentListener(bind(s)); }).At(new(0.5f, 0.5f), at, new(125, 54)));
        }
        return panel;
    }

    private static NodeSpec LoopPanel(NodeSpec canvas)
    {
        var panel = Panel("Loop", new Rgba(1, 1, 1, 0.94f)).At(new(0.5f, 0.5f), new(0, -268), new(1240, 120));
        panel.Add(Text("Label", "Twinkle again and again", 28, Ink, font: Brand).At(new(0, 0.5f), new(220, 18), new(400, 40)));
        panel.Add(Text("Note", "an effect that repeats with a gap", 20, new Rgba(0.4f, 0.42f, 0.55f)).At(new(0, 0.5f), new(220, -20), new(400, 30)));
        panel.Add(Text("State", "", 24, Ink, font: Bold).At(new(0.5f, 0.5f), new(15, 0), new(400, 44)));
        // As with the channel buttons, the listener is added only if the canvas has a SampleScene;
        // otherwise the button does nothing.
        panel.Add(StandardButton("Start Loop", "Start loop", Go, 26,
            (b, refs) => { if (refs.Of<SampleScene>(canvas) is { } s) b.onComplete.AddPersistentListener(s.OnPlayEffectLoopWithInterval); }).At(new(1, 0.5f), new(-300, 0), new(200, 64)));
        panel.Add(StandardButton("Stop Loop", "Stop loop", Halt, 26,
            (b, refs) => { if (refs.Of<SampleScene>(canvas) is { } s) b.onComplete.AddPersistentListener(s.OnStopEffectLoopWithInterval); }).At(new(1, 0.5f), new(-100, 0), new(180, 64)));
        return panel;
    }
}
