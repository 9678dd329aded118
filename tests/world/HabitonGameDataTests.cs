/*
 * Exercises the shared game data singleton: list cleaning, trash, sorting shifts, cached effect
 * clips and saved characters. The in-memory tests place a fixture host, reach the code through
 * HabitonGameData.Instance and check the result directly. The save tests go through HostOn with a
 * temporary directory of their own, so a second host over the same directory plays the part of a
 * restart. Each of those directories is deleted in a finally block.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tests.World;

public class HabitonGameDataTests
{
    [Fact]
    public void RemoveMissing_drops_empty_and_destroyed_entries_and_keeps_the_order()
    {
        using var host = WorldFixture.Place();
        var a = new Entity("a");
        var gone = new Entity("gone");
        var b = new Entity("b");
        var list = new List<Entity?> { a, null, gone, b };
        // No frame is stepped between this and RemoveMissing, so a destroyed entity has to count
        // as missing at once.
        Entity.Destroy(gone);
        HabitonGameData.Instance.RemoveMissing(list);
        Assert.Equal(new[] { a, b }, list);
    }

    /// <summary>
    /// The "(Clone)" in the name decides first: a copy is destroyed even with a holder present. A
    /// scene object is parked only if there is a holder, otherwise it is destroyed too.
    /// </summary>
    [Theory]
    [InlineData("cup(Clone)", true, false)]
    [InlineData("cup(Clone)", false, false)]
    [InlineData("cup", true, true)]
    [InlineData("cup", false, false)]
    public void ToTrash_destroys_copies_and_parks_scene_objects_when_there_is_a_trash_holder(string name, bool hasTrash, bool parked)
    {
        using var host = WorldFixture.Place();
        var gd = HabitonGameData.Instance;
        gd.trash = hasTrash ? new Entity("Trash") : null;
        var shelf = new Entity("Shelf");
        var obj = new Entity(name);
        obj.SetParent(shelf, false);
        gd.ToTrash(obj);
        Assert.Empty(shelf.Children);
        // The variable still holds its reference, so this relies on Entity's own comparison
        // treating a destroyed entity as null.
        Assert.Equal(parked, obj != null);
        if (parked) Assert.Same(gd.trash, obj!.Parent);
    }

    [Fact]
    public void SetSortingGroup_shifts_everything_below_it_inactive_parts_too()
    {
        using var host = WorldFixture.Place();
        var root = new Entity("Item");
        var group = root.AddComponent<SortingGroup>();
        group.SortingOrder = 5;
        var sprite = new Entity("Sprite");
        sprite.SetParent(root, false);
        sprite.AddComponent<SpriteView>().SortingOrder = 7;
        var hidden = new Entity("Hidden");
        hidden.SetParent(root, false);
        // A search that skips inactive entities would leave inner at 3 and the skeleton at 6.
        hidden.SetActive(false);
        var inner = hidden.AddComponent<SortingGroup>();
        inner.SortingOrder = 3;
        var rig = new Entity("Rig");
        rig.SetParent(hidden, false);
        var sk = rig.AddComponent<SkeletonView>();
        sk.SortingOrder = 6;
        // The group goes from 5 to 10, so all the others move by the same +5: 7 to 12, 3 to 8 and
        // 6 to 11. Their relative order survives.
        HabitonGameData.Instance.SetSortingGroup(group, 10);
        Assert.Equal((10, 12, 8, 11), (group.SortingOrder, sprite.GetComponent<SpriteView>()!.SortingOrder, inner.SortingOrder, sk.SortingOrder));
    }

    [Fact]
    public void Effect_clips_load_once_and_a_miss_stays_a_miss_that_plays_nothing()
    {
        using var host = WorldFixture.Place();
        using var log = TestGame.CaptureLog();
        var gd = HabitonGameData.Instance;
        var clip = gd.GetSound("eff_basic_select");
        Assert.Same(clip, gd.GetSound("eff_basic_select"));
        // A null entry is put in the cache by hand: a key that is present with null is already an
        // answer.
        gd.effClip["missing"] = null;
        Assert.Null(gd.GetSound("missing"));
        gd.PlayEffectSound("missing");
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Starts a game whose saves live under dataDir. The scene must be registered before it is
    /// loaded.
    /// </summary>
    private static HeadlessHost HostOn(string dataDir)
    {
        Log.EchoTraces = false;
        var host = new HeadlessHost(HabitonGame.Options(dataDir)) ;
        HabitonGame.Configure(host.Runtime);
        host.Runtime.Definitions.RegisterScene("Test.Empty", () => new SceneSpec("Test.Empty"));
        host.LoadScene("Test.Empty");
        return host;
    }

    [Fact]
    public void Characters_and_finds_written_in_one_run_are_read_back_in_the_next()
    {
        var dir = Path.Combine(Path.GetTempPath(), "habiton-world-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed at the end of this block, before the second one opens the
            // same directory.
            using (var host = HostOn(dir))
            {
                var gd = HabitonGameData.Instance;
                Assert.Empty(gd.bodyDictionary);
                // 1/3 has no short decimal form, so the exact comparison after reading fails if
                // floats are written with too few digits.
                gd.AddBodyData("customChar_00", new BodySaveData { form = BodyFormDefine.wug, hairColor = new Rgba(0.1f, 0.2f, 1f / 3f), pos = new Vector3(1.5f, -2, 0), decoEye = { "1_2_3" } });
                gd.AddBodyData("Doctor", new BodySaveData());
                gd.RemoveBodyData("Doctor");
                Assert.True(gd.WriteBodyData());
                SaveFiles.Save("8_1000", 1, HabitonGameData.HideFile);
            }
            using (var host = HostOn(dir))
            {
                var gd = HabitonGameData.Instance;
                var back = Assert.Single(gd.bodyDictionary);
                Assert.Equal("customChar_00", back.Key);
                Assert.Equal(BodyFormDefine.wug, back.Value.form);
                Assert.Equal(new Rgba(0.1f, 0.2f, 1f / 3f), back.Value.hairColor);
                Assert.Equal(new Vector3(1.5f, -2, 0), back.Value.pos);
                Assert.Equal(new[] { "1_2_3" }, back.Value.decoEye);
                Assert.Equal(1, SaveFiles.Load("8_1000", HabitonGameData.HideFile, 0));
                // A key that was not saved gives the default passed in, so the 1 above really
                // comes from the file.
                Assert.Equal(0, SaveFiles.Load("7_1000", HabitonGameData.HideFile, 0));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("torn", "{\"format\": \"habiton-save\", \"version\": 1, \"values\": {\"bodyData\": {\"a\": {\"form\": 2")]
    [InlineData("random bytes", "\u0001\u00ff\u0013garbage")]
    [InlineData("wrong shape", "{\"format\": \"habiton-save\", \"version\": 1, \"values\": {\"bodyData\": \"not characters\"}}")]
    public void A_bad_character_file_starts_the_game_with_no_saved_characters(string what, string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "habiton-world-" + Guid.NewGuid().ToString("N"));
        // The file has to lie where the host looks for it before the host starts.
        var file = Path.Combine(dir, "persistent", BodyFiles.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
        try
        {
            using var log = TestGame.CaptureLog();
            using var host = HostOn(dir);
            Assert.Empty(HabitonGameData.Instance.bodyDictionary);
            // Zero means the bad content was dealt with during loading and did not surface as an
            // error in the runtime.
            Assert.Equal(0, host.Runtime.UnhandledErrors);
            // An unreadable file is kept beside; a readable file with a wrong value stays where it is.
            Assert.True(File.Exists(file + ".bad") || (what == "wrong shape" && File.ReadAllText(file) == content), what);
            HabitonGameData.Instance.AddBodyData("a", new BodySaveData());
            Assert.True(HabitonGameData.Instance.WriteBodyData());
            // Saving new characters must not touch the copy kept beside. The "wrong shape" row may
            // have no such copy, hence the condition.
            if (File.Exists(file + ".bad")) Assert.Equal(content, File.ReadAllText(file + ".bad"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
