using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Core;
using static Tamble.Module.Core.SceneKit;

namespace Habiton.Tools.TestScenes;

/// <summary>
/// The pieces the test scenes share: the layer with its title, the scene jumper and the frame-time
/// counter that every test scene carries, sliders, number fields and buttons.
/// </summary>
public static class TestSceneKit
{
    public static readonly Rgba Paper = new(1, 1, 1, 0.94f);
    private static readonly Rgba FieldColour = new(0.93f, 0.95f, 1f);
    /// <summary>The jumper's first option, given by scene data; the main scenes follow it.</summary>
    public const string JumperCaption = "Jump to a scene…";

    /// <summary>A scene with its camera, and the test layer (returned for the caller to fill) with the title, the jumper and the counter.</summary>
    public static SceneSpec Scene(string name, string title, Rgba sky, out NodeSpec canvas)
    {
        UiArt.Register();
        TestSceneArt.Register();
        var scene = new SceneSpec(name);
        scene.Add(Camera(sky));
        canvas = Layer("Canvas", matchHeight: 1);
        canvas.Add(Text("Title", title, 30, Ink, font: BrandBlack).At(new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(560, 44))
            .With<TextEllipsis>());
        canvas.Add(Jumper());
        scene.Add(canvas);
        scene.Add(new NodeSpec("Stats").With<StatsCheck>(s => { s.Red = Ink.R; s.Green = Ink.G; s.Blue = Ink.B; }));
        return scene;
    }

    /// <summary>The scene jumper in the top right corner: a drop-down whose list is short enough for a 4:3 screen.</summary>
    public static NodeSpec Jumper() =>
        Panel("Jumper", new Rgba(1f, 0.9f, 0.55f)).At(new Vector2(1, 1), new Vector2(-150, -32), new Vector2(270, 44))
            .With<UiDropdown>((d, refs) =>
            {
                d.CaptionText = refs.Below<UiText>(d, "Label");
                d.ItemHeight = 32;
                d.AddOptions(new[] { JumperCaption });
            })
            .With<TempSceneChanger>(j => j.dropDown = j.Entity.GetComponent<UiDropdown>())
            .Add(Text("Label", "", 20, Ink, TextAnchor.MiddleLeft).Rect(r => { r.Stretch(); r.OffsetMin = new Vector2(16, 0); }))
            .Add(Text("Arrow", "▼", 18, Ink, TextAnchor.MiddleRight).Rect(r => { r.Stretch(); r.OffsetMax = new Vector2(-14, 0); }));

    /// <summary>A panel of the scene's controls.</summary>
    public static NodeSpec Box(string name, Vector2 anchor, Vector2 at, Vector2 size) => Panel(name, Paper).At(anchor, at, size);

    /// <summary>A small text.</summary>
    public static NodeSpec Note(string name, string text, Vector2 at, Vector2 size, float fontSize = 20) =>
        Text(name, text, fontSize, Ink, font: Bold).At(new Vector2(0.5f, 0.5f), at, size);

    /// <summary>A plain button that runs <paramref name="wire"/>'s action.</summary>
    public static NodeSpec Button(string name, string label, Vector2 at, Vector2 size, Rgba colour, Action<UiButton, SpecRefs> wire)
    {
        var node = SceneKit.Button(name, label, colour, 20).At(new Vector2(0.5f, 0.5f), at, size);
        node.Set(wire);
        return node;
    }

    /// <summary>A one-line field holding a number.</summary>
    public static NodeSpec Field(string name, string text, Vector2 at, float width) =>
        Panel(name, FieldColour).At(new Vector2(0.5f, 0.5f), at, new Vector2(width, 40))
            .With<UiInputField>((f, refs) =>
            {
                f.TextComponent = refs.Below<UiText>(f, "Text");
                f.MultiLine = false;
                f.CharacterLimit = 6;
                f.SetTextWithoutNotify(text);
            })
            .Add(Text("Text", "", 20, Ink, TextAnchor.MiddleCenter).Stretched());

    /// <summary>A slider from 0 to 1 with a label on its left.</summary>
    public static NodeSpec Slider(string name, string label, Vector2 at, float width, float value, Rgba colour, Action<UiSlider, SpecRefs>? wire = null)
    {
        var node = new NodeSpec(name).With<UiRect>(r => Place(r, new Vector2(0.5f, 0.5f), at, new Vector2(width, 30)))
            .With<UiSlider>((s, refs) =>
            {
                s.FillRect = refs.Below<UiRect>(s, "Fill Area/Fill");
                s.HandleRect = refs.Below<UiRect>(s, "Handle Area/Handle");
                s.TargetGraphic = refs.Below<UiImage>(s, "Handle Area/Handle");
                s.SetValueWithoutNotify(value);
                wire?.Invoke(s, refs);
            })
            .Add(Text("Label", label, 18, Ink, TextAnchor.MiddleRight, Bold).Rect(r => Place(r, new Vector2(0, 0.5f), new Vector2(-8, 0), new Vector2(70, 30), new Vector2(1, 0.5f))))
            .Add(new NodeSpec("Background").With<UiRect>(r => { r.Stretch(); r.OffsetMin = new Vector2(0, 9); r.OffsetMax = new Vector2(0, -9); })
                .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = new Rgba(0.85f, 0.88f, 0.94f); }))
            .Add(new NodeSpec("Fill Area").With<UiRect>(r => { r.Stretch(); r.OffsetMin = new Vector2(0, 9); r.OffsetMax = new Vector2(0, -9); })
                .Add(new NodeSpec("Fill").With<UiRect>().With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(UiArt.Round); i.Type = UiImageType.Sliced; i.Color = colour; })))
            .Add(new NodeSpec("Handle Area").With<UiRect>(r => r.Stretch())
                .Add(new NodeSpec("Handle").With<UiRect>(r => r.SizeDelta = new Vector2(30, 0)).With<UiImage>(i => i.Sprite = Assets.Load<Sprite>(UiArt.Knob))));
        return node;
    }

    /// <summary>The grass the characters stand on.</summary>
    public static NodeSpec Floor() => Picture("Floor", "Demo/grass", new Vector3(0, -3.3f, 2), new Vector3(3, 1.6f, 1), -50);

    /// <summary>A character of the scene from its template ("childBody" …), standing with its feet at <paramref name="at"/>.</summary>
    public static NodeSpec Character(string template, Vector3 at, float scale = 1)
    {
        var body = Runtime.Require().Definitions.BuildTemplate("Prefabs/body/" + template) ?? new NodeSpec(template);
        body.Name = template;
        body.Position = at;
        body.Scale = new Vector3(scale, scale, 1);
        return body.With<DressOnStart>();
    }
}
