/*
 * Sets up two characters and a row of buttons around one TestCharacterSave component, which saves
 * the left character's fields and loads them into the right one. Changing the left look first
 * makes a load visible, since both start from the same template. Loading only sets fields, so a
 * separate button restarts the right character and dresses it from its record.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using static Habiton.Tools.TestScenes.TestSceneKit;

namespace Habiton.Tools.TestScenes;

/// <summary>The character saving test scene: the left character is saved and loaded into the right one.</summary>
public static class CharacterSaveTestScene
{
    public const string Name = "TestCharacterSave";

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        var scene = Scene(Name, "Save a character, load it into another", new Rgba(0.98f, 0.9f, 0.8f), out var canvas);
        scene.Add(Floor());
        var saved = Character("childBody", new Vector3(-2.8f, -1.1f, 0));
        var loaded = Character("childBody", new Vector3(2.8f, -1.1f, 0));
        scene.Add(saved);
        scene.Add(loaded);
        var test = new NodeSpec("TestCharacterSave").With<TestCharacterSave>((t, refs) =>
        {
            // The naming is easy to swap: testObject is the one that is saved, restyled and
            // deleted, and test is the one that is loaded into.
            t.testObject = refs.Of<BodyState>(saved);
            t.test = refs.Of<BodyState>(loaded);
        });
        scene.Add(test);

        var panel = Box("Controls", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(1220, 120));
        var green = new Rgba(0.35f, 0.72f, 0.45f);
        var blue = new Rgba(0.35f, 0.6f, 0.95f);
        var red = new Rgba(0.9f, 0.42f, 0.42f);
        var size = new Vector2(220, 56);
        panel.Add(Button("New Look", "New look (left)", new Vector2(-480, 0), size, new Rgba(0.93f, 0.6f, 0.3f),
            (b, refs) => b.OnClick.AddPersistentListener(() => NewLook(refs.Of<TestCharacterSave>(test)?.testObject))));
        panel.Add(Button("Save", "Save left", new Vector2(-240, 0), size, green, (b, refs) => b.OnClick.AddPersistentListener(() => refs.Of<TestCharacterSave>(test)?.SaveObject())));
        panel.Add(Button("Load", "Load into right", new Vector2(0, 0), size, blue, (b, refs) => b.OnClick.AddPersistentListener(() => refs.Of<TestCharacterSave>(test)?.LoadObject())));
        // SetStart runs InitBody and then StartBody, and SetBody comes last so that the dressing
        // follows that setup. LoadObject calls none of the three itself.
        panel.Add(Button("Start", "Start + dress right", new Vector2(240, 0), size, blue, (b, refs) => b.OnClick.AddPersistentListener(() =>
        {
            var t = refs.Of<TestCharacterSave>(test);
            t?.SetStart();
            if (t?.test is { } right && right != null) right.SetBody();
        })));
        panel.Add(Button("Delete", "Delete left", new Vector2(480, 0), size, red, (b, refs) => b.OnClick.AddPersistentListener(() => refs.Of<TestCharacterSave>(test)?.DeleteObject())));
        canvas.Add(panel);
        return scene;
    }

    /// <summary>
    /// Cloths and Hairs are read with the same index, so a look added to one needs a partner in the
    /// other; a shorter Hairs would overrun.
    /// </summary>
    private static readonly (int Local, int Index)[] Cloths = { (2, 3), (3, 1), (9, 1), (8, 5) };
    private static readonly (int Local, int Index)[] Hairs = { (1, 3), (1, 4), (1, 2), (1, 0) };

    /// <summary>Dresses the character in the next of a few looks, so a save and load shows.</summary>
    private static void NewLook(BodyState? body)
    {
        if (body == null) return;
        // Finds the worn cloth and steps to the following look. Wearing (3, 1) is position 1, so
        // next is 2: cloth (9, 1), hair (1, 2), colour 9. An unlisted cloth gives -1 and so starts
        // at look 0, and the last look wraps to 0 as well.
        int next = (Array.IndexOf(Cloths, (body.bodyData.clothLocal, body.bodyData.clothIndex)) + 1) % Cloths.Length;
        var m = BodyManager.Instance;
        m.SetCloth(body, Cloths[next].Local, Cloths[next].Index, false);
        m.SetHair(body, Hairs[next].Local, Hairs[next].Index);
        // Gives colours 1, 5, 9 and 13 for the four looks.
        m.SetHairColor(body, next * 4 + 1);
    }
}
