/*
 * Runs HabitonGameData.SaveBodyState on one dressed character and checks the decoration names in
 * bodyDictionary, the emptied anchors and the save file. The helper builds the character and the
 * trash entity, so a test opens its scene host first, calls the helper, then saves. The second
 * case repeats the call in the avatar studio scene, where neither disk nor body may change.
 */
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tests.World;

/// <summary>The live characters go into the character file with their decorations by name, and leave the decorations behind.</summary>
public sealed class SaveBodyStateTests
{
    /// <summary>
    /// Gives each slot of parentPart its own anchor entity, then hangs decorations by index: 4 is
    /// read back as the head centre, 0 as the eyes, 6 as the neck. The second hat and the "(Clone)"
    /// suffixes exercise the name handling, and the null added to the live list has to be gone
    /// after a save.
    /// </summary>
    private static (BodyState Body, Entity Trash) Kid(HabitonGameData data)
    {
        var trash = new Entity("Trash");
        data.trash = trash;
        var kid = new Entity("Kid_0");
        var body = kid.AddComponent<BodyState>();
        for (int i = 0; i < body.parentPart.Length; i++)
        {
            var anchor = new Entity("anchor" + i);
            anchor.SetParent(kid);
            body.parentPart[i] = anchor;
        }
        void Wear(int anchor, string name) => new Entity(name).SetParent(body.parentPart[anchor]);
        Wear(4, "hat");
        Wear(4, "hat");
        Wear(4, "bow(Clone)");
        Wear(0, "glasses(Clone)");
        Wear(6, "scarf");
        Wear(1, "spoon"); // a hand holds an item, not a decoration
        // The body joined the live list itself when it was made.
        data.gameBodyList.Add(null);
        return (body, trash);
    }

    [Fact]
    public void Decorations_are_saved_by_name_once_and_taken_off_the_body()
    {
        using var host = TestGame.InEmptyScene("101.Hairshop");
        var data = HabitonGameData.Instance;
        data.bodyDictionary["elsewhere"] = new BodySaveData();
        var (body, trash) = Kid(data);
        // A leftover name with nothing on the mouth anchor: it must vanish, so the save has to
        // rebuild each list instead of adding to it.
        body.bodyData.decoMouth.Add("old");

        data.SaveBodyState();

        var saved = data.bodyDictionary["Kid_0"];
        Assert.Equal(new[] { "hat", "bow" }, saved.decoHeadCenter);
        Assert.Equal(new[] { "glasses" }, saved.decoEye);
        Assert.Equal(new[] { "scarf" }, saved.decoNeck);
        Assert.Empty(saved.decoMouth);
        Assert.Empty(saved.decoBodyFront);
        foreach (int a in new[] { 9, 0, 4, 6, 5 }) Assert.Equal(0, body.parentPart[a]!.ChildCount);
        Assert.Equal(1, body.parentPart[1]!.ChildCount);
        // Both hats land in the trash although their name is saved once; the two "(Clone)"
        // entities leave the body without going there.
        Assert.Equal(new[] { "hat", "hat", "scarf" }, trash.Children.Select(c => c.Name));
        Assert.Single(data.gameBodyList);
        var file = new SaveFileStore(host.Runtime.PersistentDataPath).Load("bodyData", "bodyData.es3", new Dictionary<string, BodySaveData>());
        Assert.Equal(new[] { "elsewhere", "Kid_0" }, file.Keys.Order());
        Assert.Equal(new[] { "hat", "bow" }, file["Kid_0"].decoHeadCenter);
    }

    [Fact]
    public void Nothing_is_written_in_the_avatar_studio()
    {
        using var host = TestGame.InEmptyScene("06.Avatar");
        var data = HabitonGameData.Instance;
        var (body, _) = Kid(data);
        data.SaveBodyState();
        Assert.False(SaveFiles.FileExists("bodyData.es3"));
        Assert.Equal(3, body.parentPart[4]!.ChildCount);
    }
}
