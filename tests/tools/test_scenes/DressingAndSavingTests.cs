/*
 * Drives two character test scenes on a headless host: one dresses a row of bodies from numbers
 * typed into fields, the other saves one character and loads it into a second. A helper for each
 * scene loads it, runs two frames and hands back the host with the component under test. The tests
 * type into fields or tap controls by path, then read the outcome from the live bodies, the save
 * file and the captured log.
 */
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Tools.TestScenes;
using static Habiton.Tests.Tools.Demos.DemoPointer;

namespace Habiton.Tests.Tools.TestScenes;

public class DressingAndSavingTests
{
    /// <summary>
    /// The host passes to the caller, who must dispose it. A failed load stops here, before the
    /// lookup could come back empty.
    /// </summary>
    private static (HeadlessHost Host, BodyMoveTest Test) DressingScene()
    {
        var host = TestGame.NewHost();
        Assert.True(host.LoadScene(BodyMoveTestScene.Name));
        host.Step(2);
        return (host, Entity.FindFirst<BodyMoveTest>()!);
    }

    /// <summary>
    /// Joins the clothes, hair and colour of all bodies into one string, so a single comparison
    /// notices a change in any of them. A body in cloth 3_1 with hair 1_4 reads 3_1/1_4/ followed
    /// by its colour.
    /// </summary>
    private static string Looks(BodyMoveTest t) =>
        string.Join(" ", t.bodys.Select(b => $"{b.bodyData.clothLocal}_{b.bodyData.clothIndex}/{b.bodyData.hairLocal}_{b.bodyData.hairIndex}/{b.bodyData.hairColor}"));

    [Fact]
    public void The_buttons_dress_every_body_in_the_cloth_hair_and_colour_typed()
    {
        var (host, t) = DressingScene();
        using var _ = host;
        Assert.Equal(BodyMoveTestScene.Characters.Length, t.bodys.Length);
        Assert.Equal(new[] { "101.Hairshop" }, t.sceneName);
        t.localTextField!.Text = "3"; t.indexTextField!.Text = "1";
        Tap(host, "Controls/Dress");
        Assert.All(t.bodys, b => Assert.Equal((3, 1), (b.bodyData.clothLocal, b.bodyData.clothIndex)));
        // Cloths below 100 are drawn for every form but the baby's.
        Assert.All(t.bodys.Where(b => b.bodyData.form != BodyFormDefine.baby), b => Assert.Contains("3_1_", b.clothPart[0]!.SpriteName));

        t.hairLocalTextField!.Text = "1"; t.hairIndexTextField!.Text = "4";
        Tap(host, "Controls/Hair");
        Assert.All(t.bodys, b => Assert.Equal((1, 4), (b.bodyData.hairLocal, b.bodyData.hairIndex)));

        // The blanks around the digit are part of the check: the text must still be read as 7, the
        // palette index used below.
        t.hairColorTextField!.Text = " 7 ";
        Tap(host, "Controls/Dye");
        var seven = Habiton.World.HabitonCommon.GetColor(BodyManager.Instance.hairColor[7]);
        Assert.All(t.bodys, b => Assert.Equal(seven, b.bodyData.hairColor));
        Assert.All(t.bodys, b => Assert.Equal(seven, b.hairPart[0]!.Color));
    }

    /// <summary>
    /// The rows cover a word, an empty second field, a fraction, and the Dye button, which has one
    /// field and so leaves its second value unused.
    /// </summary>
    [Theory]
    [InlineData("Dress", "x", "1")]
    [InlineData("Dress", "2", "")]
    [InlineData("Hair", "1.5", "3")]
    [InlineData("Dye", "red", "")]
    public void A_field_without_a_whole_number_changes_no_body(string button, string first, string second)
    {
        var (host, t) = DressingScene();
        using var _ = host;
        (UiInputField?, UiInputField?) fields = button switch
        {
            "Dress" => (t.localTextField, t.indexTextField),
            "Hair" => (t.hairLocalTextField, t.hairIndexTextField),
            _ => (t.hairColorTextField, null),
        };
        fields.Item1!.Text = first;
        if (fields.Item2 != null) fields.Item2.Text = second;
        // Taken after the typing and before the tap, so the comparison measures the button alone.
        string before = Looks(t);
        using var log = TestGame.CaptureLog();
        Tap(host, "Controls/" + button);
        Assert.Equal(before, Looks(t));
        Assert.Contains(log.Warnings, w => w.Contains("not a whole number"));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_stage_button_goes_to_the_hair_salon_through_the_games_scene_change()
    {
        var (host, t) = DressingScene();
        using var _ = host;
        Tap(host, "Controls/Stage 0");
        Assert.True(Habiton.World.HabitonGameData.Instance.isLoading);
        // Waits at most 600 frames; if the change never comes, the assertion below fails instead
        // of the loop hanging.
        for (int i = 0; i < 600 && Scenes.ActiveSceneName != "101.Hairshop"; i++) host.Step();
        Assert.Equal("101.Hairshop", Scenes.ActiveSceneName);
    }

    private static (HeadlessHost Host, TestCharacterSave Test) SavingScene()
    {
        var host = TestGame.NewHost();
        Assert.True(host.LoadScene(CharacterSaveTestScene.Name));
        host.Step(2);
        return (host, Entity.FindFirst<TestCharacterSave>()!);
    }

    [Fact]
    public void A_saved_character_loads_into_the_other_and_starts_in_its_pose()
    {
        var (host, t) = SavingScene();
        using var _ = host;
        using var log = TestGame.CaptureLog();
        Tap(host, "Controls/New Look");
        var left = t.testObject!;
        left.state = BodyBehaviourDefine.sit;
        left.defaultFace = "laugh";
        // The two must differ beforehand, or equal clothes after loading would prove nothing.
        Assert.NotEqual(left.bodyData.clothIndex, t.test!.bodyData.clothIndex);
        Tap(host, "Controls/Save");
        Assert.Contains("ssssssssss", log.Lines.Select(l => l.Message));
        // The names are compared in sequence, so adding, renaming or reordering a saved field
        // breaks this.
        Assert.Equal(new[] { "state", "bodyData", "defaultFace", "enabled" },
            SaveFiles.Load<System.Text.Json.Nodes.JsonObject?>(TestCharacterSave.Key, TestCharacterSave.DefaultFile, null)!.Select(kv => kv.Key));

        Tap(host, "Controls/Load");
        Assert.Contains("llllllllll", log.Lines.Select(l => l.Message));
        var right = t.test;
        // Loading must leave the two with separate records; with a shared one, dressing either
        // character would change both.
        Assert.NotSame(left.bodyData, right.bodyData);
        Assert.Equal((left.bodyData.clothLocal, left.bodyData.clothIndex, left.bodyData.hairIndex, left.bodyData.hairColor),
            (right.bodyData.clothLocal, right.bodyData.clothIndex, right.bodyData.hairIndex, right.bodyData.hairColor));
        Assert.Equal(BodyBehaviourDefine.sit, right.state);
        Assert.Equal("laugh", right.defaultFace);

        Tap(host, "Controls/Start");
        // The place in gameBodyList and the matching sprite are checked after Start, while the
        // copied data was already there after Load.
        Assert.Contains(right, Habiton.World.HabitonGameData.Instance.gameBodyList);
        Assert.Equal(left.clothPart[0]!.SpriteName, right.clothPart[0]!.SpriteName);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Loading_with_nothing_saved_leaves_the_character_as_it_was_and_delete_removes_the_saved_ones_component_at_once()
    {
        var (host, t) = SavingScene();
        using var _ = host;
        var right = t.test!;
        var record = right.bodyData;
        using var log = TestGame.CaptureLog();
        t.LoadObject();
        // Compares the reference, so swapping in a fresh record with equal values would fail too.
        Assert.Same(record, right.bodyData);
        Assert.Contains(log.Warnings, w => w.Contains("nothing is saved"));

        // Fetched before the tap, because the test must show that the entity outlives its
        // component.
        var body = t.testObject!.Entity;
        Tap(host, "Controls/Delete");
        Assert.True(body.GetComponent<BodyState>() == null);
        Assert.True(body.IsAlive);
        t.SaveObject(); // nothing left to save: a warning, no error
        Assert.False(SaveFiles.KeyExists(TestCharacterSave.Key, TestCharacterSave.DefaultFile));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
