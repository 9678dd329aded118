/*
 * Builds two slider-driven scenes as trees of node specs, whose With callbacks fill in components
 * and use refs to reach components on other nodes. Both methods work in the same order: the
 * pictures, a bare manager node, a control panel whose slider listeners capture that node, and
 * last the manager's component, which is handed its targets and sliders. At run time a slider
 * change looks the manager up through refs and calls one of its Set methods. The sliders are found
 * again by node name, so the names given while building the panel and while wiring the manager
 * must agree.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Objects;
using Tamble.Module.Core;
using static Habiton.Tools.TestScenes.TestSceneKit;

namespace Habiton.Tools.TestScenes;

/// <summary>
/// The water test scenes: one tints a backdrop, a band of water and a friend in it with sliders (and
/// sets the friend's alpha cut-off); the other stacks water layers and tints them together.
/// </summary>
public static class WaterTestScenes
{
    public const string ColourName = "TestWaterManager", LayersName = "TestWaterManager1";
    /// <summary>
    /// The order is a contract: index c picks the label, the entry in ChannelColours, the component
    /// returned by Channel and the slot in the manager's slider arrays.
    /// </summary>
    public static readonly string[] Channels = { "R", "G", "B", "A" };
    private static readonly Rgba[] ChannelColours = { new(0.92f, 0.4f, 0.4f), new(0.4f, 0.78f, 0.45f), new(0.4f, 0.55f, 0.95f), new(0.6f, 0.6f, 0.66f) };

    /// <summary>
    /// Each start colour feeds both the sprite and its four sliders, so the controls open showing
    /// the colour on screen.
    /// </summary>
    public static readonly Rgba BackStart = new(0.85f, 0.93f, 1f, 1), WaterStart = new(0.3f, 0.62f, 0.95f, 0.7f), HumanStart = new(1, 1, 1, 1);
    public const float CutStart = 0.5f;

    [SceneDefinition(ColourName)]
    public static SceneSpec Colours()
    {
        InputDemoArt.Register();
        var scene = Scene(ColourName, "Water colours", new Rgba(0.95f, 0.95f, 0.9f), out var canvas);
        var back = new NodeSpec("Back") { Position = new Vector3(0, 1.0f, 3), Scale = new Vector3(3.2f, 2.2f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(TestSceneArt.Backdrop); v.SortingOrder = -10; v.Color = BackStart; });
        var human = new NodeSpec("Human") { Position = new Vector3(0, 0.9f, 0), Scale = new Vector3(1.4f, 1.4f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/Input/buddy"); v.SortingOrder = 0; v.Color = HumanStart; })
            .With<SkyTint>(t => t.material.SetFloat("_Cutoff", CutStart));
        var water = new NodeSpec("Water") { Position = new Vector3(0, 0.2f, 0), Scale = new Vector3(1.6f, 1f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(TestSceneArt.Water); v.SortingOrder = 5; v.Color = WaterStart; });
        scene.Add(back).Add(human).Add(water);

        // Created before the panel because the listeners capture it; its component is attached
        // further down, once the sliders it needs exist.
        var manager = new NodeSpec("TestWaterManager");
        var panel = Box("Controls", new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(1200, 230));
        (string Title, Rgba Start, Func<TestWaterManager, UiSlider?[]> Group, Action<TestWaterManager> Apply)[] groups =
        {
            ("Back", BackStart, m => m.back, m => m.SetBackColor()),
            ("Water", WaterStart, m => m.water, m => m.SetWaterColor()),
            ("Friend", HumanStart, m => m.human, m => m.SetHumanColor()),
        };
        for (int g = 0; g < groups.Length; g++)
        {
            // These locals are new in each pass, so every listener keeps its own group's apply.
            var (title, start, _, apply) = groups[g];
            // Columns stand at x = -390, 0 and 390; within one, the rows go down by 38 from y = 55
            // to 17, -21 and -59.
            float x = (g - 1) * 390;
            panel.Add(Note(title + " Title", title, new Vector2(x, 92), new Vector2(300, 30), 22));
            for (int c = 0; c < 4; c++)
                panel.Add(Slider($"{title} {Channels[c]}", Channels[c], new Vector2(x + 20, 55 - c * 38), 280, Channel(start, c), ChannelColours[c],
                    (s, refs) => s.OnValueChanged.AddPersistentListener(_ => { if (refs.Of<TestWaterManager>(manager) is { } m) apply(m); })));
        }
        // Fifth row of the friend column: x = 390 + 20 = 410 and y = 55 - 4 * 38 = -97.
        panel.Add(Slider("Friend Cut", "Cut", new Vector2(410, -97), 280, CutStart, new Rgba(0.7f, 0.5f, 0.9f),
            (s, refs) => s.OnValueChanged.AddPersistentListener(_ => refs.Of<TestWaterManager>(manager)?.SetHumanAlphaCut())));
        canvas.Add(panel);

        manager.With<TestWaterManager>((m, refs) =>
        {
            m.backMat = refs.Of<SpriteView>(back);
            m.waterMat = refs.Of<SpriteView>(water);
            m.huMat = refs.Of<SkyTint>(human)?.material;
            for (int c = 0; c < 4; c++)
            {
                // The prefixes repeat the group titles above; renaming a title without changing
                // them here makes the lookup throw.
                m.back[c] = SliderOf(refs, panel, $"Back {Channels[c]}");
                m.water[c] = SliderOf(refs, panel, $"Water {Channels[c]}");
                m.human[c] = SliderOf(refs, panel, $"Friend {Channels[c]}");
            }
            m.cut = SliderOf(refs, panel, "Friend Cut");
        });
        scene.Add(manager);
        return scene;
    }

    public const int Layers = 4;

    [SceneDefinition(LayersName)]
    public static SceneSpec LayersScene()
    {
        InputDemoArt.Register();
        var scene = Scene(LayersName, "Water layers", new Rgba(0.55f, 0.72f, 0.92f), out var canvas);
        scene.Add(SceneKit.Picture("Friend", "Demo/Input/buddy", new Vector3(0, 0.9f, 0), new Vector3(1.4f, 1.4f, 1), -5));
        var wateras = new NodeSpec("Wateras") { Position = new Vector3(0, -0.9f, 0) };
        // Made outside the loop so that the later layers and the manager can all refer to its
        // material.
        var first = new NodeSpec("Water 0");
        for (int i = 0; i < Layers; i++)
        {
            // A copy for the callbacks: closures share a for loop's i, so one run after the loop
            // would read 4.
            int k = i;
            var layer = i == 0 ? first : new NodeSpec("Water " + i);
            // Each layer a little narrower and drawn over the one before, all tinted by one material.
            layer.Scale = new Vector3(1.9f - 0.3f * i, 1f, 1);
            // Sorting orders 0 to 3 keep the layers in front of the friend at -5. Layer 0 keeps
            // its own material and the others take that one.
            layer.With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(TestSceneArt.Water); v.SortingOrder = k; v.Color = new Rgba(1, 1, 1, 0.45f); })
                .With<SkyTint>((t, refs) => { if (k > 0 && refs.Of<SkyTint>(first) is { } f) t.material = f.material; });
            wateras.Add(layer);
        }
        scene.Add(wateras);

        var manager = new NodeSpec("TestWaterManager1");
        var panel = Box("Controls", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(760, 130));
        panel.Add(Note("Water Title", "Water", new Vector2(-290, 0), new Vector2(120, 30), 22));
        // Two columns of two: R (-30, 22), G (-30, -22), B (250, 22), A (250, -22).
        for (int c = 0; c < 4; c++)
            panel.Add(Slider("Water " + Channels[c], Channels[c], new Vector2(c < 2 ? -30 : 250, c % 2 == 0 ? 22 : -22), 220, 1, ChannelColours[c],
                (s, refs) => s.OnValueChanged.AddPersistentListener(_ => refs.Of<TestWaterManager1>(manager)?.SetWaterColor())));
        canvas.Add(panel);
        manager.With<TestWaterManager1>((m, refs) =>
        {
            m.wateras = refs.Of(wateras);
            // The first layer's material is the one the layers share, so a change to it reaches
            // the whole stack.
            m.mat = refs.Of<SkyTint>(first)?.material;
            // Here the human array holds the water sliders, in R, G, B, A order.
            for (int c = 0; c < 4; c++) m.human[c] = SliderOf(refs, panel, "Water " + Channels[c]);
        });
        scene.Add(manager);
        return scene;
    }

    /// <summary>
    /// Any index other than 0, 1 or 2 gives alpha.
    /// </summary>
    private static float Channel(Rgba c, int i) => i switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A };

    /// <summary>
    /// First throws when no direct child of the panel has that name, so a mismatch fails loudly;
    /// null comes back only if the node is there but refs yields no slider for it.
    /// </summary>
    private static UiSlider? SliderOf(SpecRefs refs, NodeSpec panel, string name) =>
        refs.Of<UiSlider>(panel.Children.First(n => n.Name == name));
}
