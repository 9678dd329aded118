using System.Numerics;
using Habiton.Engine;
using static Tamble.Module.Core.SceneKit;

namespace Habiton.Tools.Demos;

/// <summary>
/// The character viewer: every body form side by side, dressed. Tap a character to pick it; the
/// buttons below change its clothes, hair, hair colour, face features, hat and glasses, the buttons
/// above play each emotion, and every pair of eyes follows the pointer.
/// </summary>
public static class DemoCharactersScene
{
    public const string Name = "Demo.Characters";

    public static readonly string[] DressButtons = { "Clothes", "Hair", "Dye", "Skin", "Eyes", "Brows", "Nose", "Mouth", "Beard", "Sticker", "Hat", "Glasses" };

    [SceneDefinition(Name)]
    public static SceneSpec Characters()
    {
        var scene = new SceneSpec(Name);
        scene.Add(Camera(new Rgba(0.78f, 0.9f, 1f)));
        scene.Add(new NodeSpec("Floor") { Position = new Vector3(0, -3.9f, 5), Scale = new Vector3(4.4f, 3.4f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/grass"); v.SortingOrder = -50; }));

        // Laid out against the height, so the two rows of buttons keep clear of the characters on wide screens.
        var layer = new NodeSpec("Viewer Layer")
            .With<UiRect>()
            .With<UiLayer>(l => { l.Mode = UiLayerMode.ScreenSpace; l.SortOrder = UiLayer.SceneOrder; })
            .With<UiScaler>(u => { u.ReferenceResolution = new Vector2(1280, 720); u.MatchWidthOrHeight = 1; });
        var emotions = DemoCharactersViewer.Emotions;
        for (int i = 0; i < emotions.Length; i++)
        {
            int row = i / 5, col = i % 5;
            layer.Add(StandardButton("Emotion " + emotions[i], emotions[i], new Rgba(0.93f, 0.42f, 0.6f), 22).At(new Vector2(0.5f, 1), new Vector2((col - 2) * 128, -36 - row * 58), new Vector2(120, 50)));
        }
        for (int i = 0; i < DressButtons.Length; i++)
        {
            int row = i / 6, col = i % 6;
            layer.Add(StandardButton("Dress " + DressButtons[i], DressButtons[i], new Rgba(0.3f, 0.55f, 0.92f), 22).At(new Vector2(0.5f, 0), new Vector2((col - 2.5f) * 150, 92 - row * 58), new Vector2(140, 50)));
        }
        layer.Add(Text("Hint", "Tap a friend to dress it", 22, Ink, font: Bold).At(new Vector2(0.5f, 1), new Vector2(0, -152), new Vector2(600, 36)));
        scene.Add(layer);

        scene.Add(new NodeSpec("Viewer").With<DemoCharactersViewer>());
        return scene;
    }
}
