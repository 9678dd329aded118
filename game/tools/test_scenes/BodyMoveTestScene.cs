/*
 * Lays out three characters, a panel of number fields and buttons, and one BodyMoveTest component
 * that links them. Fields are found by node name when the component is set up, and the bodies go
 * into its array. A click looks the component up again and calls its handler, which parses the
 * field texts and applies the result to the bodies.
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.Tools.TestScenes.TestSceneKit;

namespace Habiton.Tools.TestScenes;

/// <summary>The dressing test scene: three characters, fields for a cloth, a hair and a hair colour, and a way to the hair salon.</summary>
public static class BodyMoveTestScene
{
    public const string Name = "BodyMoveTest";
    /// <summary>
    /// Used both as template names under "Prefabs/body/" and as node names. The array's length also
    /// sets how many characters are built.
    /// </summary>
    public static readonly string[] Characters = { "childBody", "adultBody", "babyBody" };

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        var scene = Scene(Name, "Dress them all", new Rgba(0.8f, 0.92f, 1f), out var canvas);
        scene.Add(Floor());
        var bodies = new NodeSpec[Characters.Length];
        // The offset of 1 centres three characters: x is -3.2, 0 and 3.2. A fourth entry would
        // stand at 6.4 and leave the row off centre.
        for (int i = 0; i < Characters.Length; i++) scene.Add(bodies[i] = Character(Characters[i], new Vector3((i - 1) * 3.2f, -1.1f, 0)));

        var panel = Box("Controls", new Vector2(0.5f, 0), new Vector2(0, 112), new Vector2(1200, 190));
        // The fields are added to the panel only further down, so this callback relies on running
        // after Build has filled it; Find would throw on the still empty panel.
        var test = new NodeSpec("BodyMoveTest").With<BodyMoveTest>((t, refs) =>
        {
            // Characters without a BodyState are dropped, so positions in this array need not
            // match those in Characters.
            t.bodys = bodies.Select(b => refs.Of<Habiton.Characters.BodyState>(b)).Where(b => b != null).ToArray()!;
            t.localTextField = refs.Of<UiInputField>(Find(panel, "Cloth Local"));
            t.indexTextField = refs.Of<UiInputField>(Find(panel, "Cloth Index"));
            t.hairLocalTextField = refs.Of<UiInputField>(Find(panel, "Hair Local"));
            t.hairIndexTextField = refs.Of<UiInputField>(Find(panel, "Hair Index"));
            t.hairColorTextField = refs.Of<UiInputField>(Find(panel, "Hair Colour"));
        });
        scene.Add(test);

        var pink = new Rgba(0.93f, 0.45f, 0.62f);
        var blue = new Rgba(0.35f, 0.6f, 0.95f);
        panel.Add(Note("Cloth Label", "Cloth (local, index)", new Vector2(-430, 52), new Vector2(300, 30)));
        // The node name is the key that Find uses above. With the starting texts 2 and 3, Dress
        // calls SetCloth with local 2 and index 3.
        panel.Add(Field("Cloth Local", "2", new Vector2(-500, 10), 110));
        panel.Add(Field("Cloth Index", "3", new Vector2(-380, 10), 110));
        panel.Add(Button("Dress", "Dress", new Vector2(-430, -45), new Vector2(230, 46), pink, (b, refs) => b.OnClick.AddPersistentListener(() => refs.Of<BodyMoveTest>(test)?.OnClickClothButton())));
        panel.Add(Note("Hair Label", "Hair (local, index)", new Vector2(-90, 52), new Vector2(300, 30)));
        panel.Add(Field("Hair Local", "1", new Vector2(-150, 10), 110));
        panel.Add(Field("Hair Index", "3", new Vector2(-30, 10), 110));
        panel.Add(Button("Hair", "Hair", new Vector2(-90, -45), new Vector2(230, 46), pink, (b, refs) => b.OnClick.AddPersistentListener(() => refs.Of<BodyMoveTest>(test)?.OnClickHairButton())));
        panel.Add(Note("Colour Label", "Hair colour (0-19)", new Vector2(220, 52), new Vector2(260, 30)));
        panel.Add(Field("Hair Colour", "5", new Vector2(220, 10), 110));
        panel.Add(Button("Dye", "Dye", new Vector2(220, -45), new Vector2(230, 46), pink, (b, refs) => b.OnClick.AddPersistentListener(() => refs.Of<BodyMoveTest>(test)?.OnClickHairColorButton())));
        // The 0 is an index into BodyMoveTest.sceneName, whose default first entry is
        // "101.Hairshop".
        panel.Add(Button("Stage 0", "To the hair salon", new Vector2(470, 0), new Vector2(200, 70), blue, (b, refs) => b.OnClick.AddPersistentListener(() => refs.Of<BodyMoveTest>(test)?.OnClickStage(0))));
        canvas.Add(panel);
        return scene;
    }

    /// <summary>
    /// Searches direct children only and takes the first match; a missing name throws instead of
    /// giving null.
    /// </summary>
    private static NodeSpec Find(NodeSpec parent, string name) => parent.Children.First(c => c.Name == name);
}
