/*
 * Follows the save files of the places through routes, refusals, the reset and a broken write.
 * Town replaces the real scenes with small ones holding a save manager and one lamp, whose count
 * serves as a fingerprint of the file it was stored in. Tests move between scenes, wait with
 * Arrive, then change Lamp and save through StageSaveManager. The reset and the killed save work
 * on a temporary folder of their own, because they look at the disk directly or start a second
 * host on the same data. Other tests reuse Town, Arrive and Lamp.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Tests.Engine;
using Habiton.World;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Habiton.Tests.World;

/// <summary>Each place reads and writes its own numbered file, whatever route opened it; the reset deletes by the name rules.</summary>
public sealed class PlaceSaveFileTests
{
    /// <summary>The place save files: scene and file number (index in the scene table + 101).</summary>
    public static readonly (string Scene, int Number)[] Files =
    {
        ("06.Avatar", 101), ("07.House", 102), ("101.Hairshop", 103), ("102.Hospital", 104), ("103.Playground", 105),
        ("104.Mart", 106), ("105.Bakery", 107), ("106.House", 108), ("107.Cave", 109), ("108.Beach", 110),
        ("109.Campsite", 111), ("110.RidingClub", 112), ("111.Airport", 113), ("112.Aquarium", 114),
        ("113.Police", 115), ("114.Haunted", 116), ("115.Farm", 117),
    };

    /// <summary>
    /// The map is not in the numbered table, as it saves under a name of its own.
    /// </summary>
    internal const string TownMap = "05.ContentsSelect";
    private const string TownFile = "town.es3";

    /// <summary>Every scene of the table as a small place with a save manager and one marked lamp; the town map with a file of its own.</summary>
    internal static HeadlessHost Town(string? dataDir = null)
    {
        // Passing a folder lets two hosts in a row share their data, which the restart test needs;
        // without one the host comes from TestGame.
        var host = dataDir is null ? TestGame.NewHost() : NewHostIn(dataDir);
        var defs = host.Runtime.Definitions;
        // Each place starts with the same general file name, SaveFile.es3, and has to be given its
        // number on opening. If that were missed, the places would write into one common file,
        // which the route test looks for at its end.
        foreach (var name in Files.Select(f => f.Scene).Append(TownMap))
        {
            var scene = name;
            // Small stand-ins for the real places: a save manager and one marked lamp each.
            defs.ReplaceScene(scene, () => new SceneSpec(scene)
                .Add(new NodeSpec("Main Camera") { Tag = "MainCamera" }.With<ViewCamera>())
                .Add(new NodeSpec("Saves").With<AutoSaveManager>(m => m.FileName = scene == TownMap ? TownFile : "SaveFile.es3"))
                .Add(new NodeSpec("Shelf").Add(new NodeSpec("Lamp").With<AutoSave>().With<SavedLamp>())));
        }
        host.LoadScene(TownMap);
        return host;
    }

    /// <summary>
    /// Sets up the game as usual but on a chosen folder. The caller owns both the host and the
    /// folder.
    /// </summary>
    private static HeadlessHost NewHostIn(string dataDir)
    {
        Log.EchoTraces = false;
        var host = new HeadlessHost(HabitonGame.Options(dataDir));
        HabitonGame.Configure(host.Runtime);
        return host;
    }

    /// <summary>
    /// Looks the lamp up on each use, so after a scene change it is the new scene's lamp. Read it
    /// only after arriving.
    /// </summary>
    internal static SavedLamp Lamp => Entity.Find("Lamp")!.GetComponent<SavedLamp>()!;

    /// <summary>
    /// Steps until the scene is active, giving up after 600 frames so that a move that never
    /// happens fails with both names. If the scene is already active it returns after one step, so
    /// it cannot be used to wait for a reload of the same place.
    /// </summary>
    internal static void Arrive(HeadlessHost host, string scene)
    {
        for (int i = 0; i < 600 && Scenes.ActiveSceneName != scene; i++) host.Step();
        Assert.Equal(scene, Scenes.ActiveSceneName);
        host.Step();
        HabitonGameData.Instance.isLoading = false; // as the place's stage does when it starts
    }

    /// <summary>
    /// These names must match the switch in the test: a name without a case would move nowhere and
    /// fail in Arrive.
    /// </summary>
    public static TheoryData<string> RouteNames => new() { "town map", "phone", "recommendation popup", "back button" };

    [Theory]
    [MemberData(nameof(RouteNames))]
    public void Every_route_into_every_place_opens_that_places_own_file(string route)
    {
        using var host = Town();
        var data = HabitonGameData.Instance;
        var saves = StageSaveManager.Instance;
        // The first round finds untouched lamps at 0 and writes each place's number; the second
        // must find those numbers again. A place that shared a file with another would read the
        // wrong one.
        for (int round = 0; round < 2; round++)
        {
            foreach (var (scene, number) in Files)
            {
                // The town map route goes back to the map between places, while the others jump
                // straight from one place to the next. Only the town map announces the number
                // beforehand; the rest depend on the place finding its own.
                switch (route)
                {
                    case "town map":
                        UISetter.OnMoveToScene(TownMap, ScreenEffectType.None, null);
                        Arrive(host, TownMap);
                        saves.SetSaveFileName(number);
                        UISetter.OnMoveToScene(scene, ScreenEffectType.LoadingAnimation, null);
                        break;
                    case "phone":
                        // The phone releases the stage before saving, and the popup below does it
                        // the other way round; the file chosen must not depend on that order.
                        data.backEvent?.Invoke();
                        saves.SaveObject();
                        data.MoveScene(scene, ScreenEffectType.LoadingProgress);
                        break;
                    case "recommendation popup":
                        saves.SaveObject();
                        data.backEvent?.Invoke();
                        data.MoveScene(scene, ScreenEffectType.LoadingProgress);
                        break;
                    case "back button":
                        saves.SaveObject();
                        UISetter.OnMoveToScene(scene, ScreenEffectType.Fade, null);
                        break;
                }
                Arrive(host, scene);
                // Checked before the lamp, so a wrong file name is reported as such and not as a
                // wrong count.
                Assert.Equal($"{number}.es3", AutoSaveManager.Current!.FileName);
                // What this place wrote last time is back, and nobody else wrote into its file.
                Assert.Equal(round == 0 ? 0 : number, Lamp.count);
                Lamp.count = number;
                saves.SaveObject();
            }
        }
        foreach (var (_, number) in Files)
        {
            // Reads the files from the disk and not through the store. The comma in the pattern
            // ends the number, so a longer one starting with the same digits would not match.
            var text = File.ReadAllText(Path.Combine(host.Runtime.PersistentDataPath, $"{number}.es3"));
            Assert.Contains($"\"count\": {number},", text);
        }
        Assert.False(SaveFiles.FileExists("SaveFile.es3"));
    }

    [Fact]
    public void The_town_map_saves_into_its_own_file_only_and_a_place_refuses_another_places_number()
    {
        using var host = Town();
        var saves = StageSaveManager.Instance;
        using var log = TestGame.CaptureLog();
        // Called on the map, this does not rename the map's own file: the save that follows must
        // land in town.es3 and leave 108.es3 unwritten.
        saves.SetSaveFileName(108);
        Assert.Equal(TownFile, AutoSaveManager.Current!.FileName);
        Lamp.count = -1;
        saves.SaveObject();
        Assert.True(SaveFiles.FileExists(TownFile));
        Assert.False(SaveFiles.FileExists("108.es3"));

        UISetter.OnMoveToScene("106.House", ScreenEffectType.None, null);
        Arrive(host, "106.House");
        // 106.House is number 108, and 0 shows that the map's -1 did not reach its file.
        Assert.Equal(0, Lamp.count);
        // Inside a place another place's number is turned down with a warning, and the name stays
        // as it was.
        saves.SetSaveFileName(103);
        Assert.Equal("108.es3", AutoSaveManager.Current!.FileName);
        Assert.Contains(log.Warnings, w => w.Contains("103.es3") && w.Contains("refused"));

        // A shortcut to another place than the one the town map named: the place opened keeps its own.
        UISetter.OnMoveToScene(TownMap, ScreenEffectType.None, null);
        Arrive(host, TownMap);
        saves.SetSaveFileName(108);
        // The map announced 108 but the aquarium is opened, which is 114. The scene that opens
        // decides, not the number announced.
        UISetter.OnMoveToScene("112.Aquarium", ScreenEffectType.None, null);
        Arrive(host, "112.Aquarium");
        Assert.Equal("114.es3", AutoSaveManager.Current!.FileName);
        // 999 belongs to no place in the table, which ends at 117, and is turned down as well.
        saves.SetSaveFileName(999);
        Assert.Equal("114.es3", AutoSaveManager.Current!.FileName);
    }

    /// <summary>
    /// The empty scene has no save manager. None of the three calls may throw, and none may leave a
    /// file behind.
    /// </summary>
    [Fact]
    public void Without_a_save_manager_every_operation_does_nothing()
    {
        using var host = TestGame.InEmptyScene();
        var saves = StageSaveManager.Instance;
        saves.SetSaveFileName(103);
        saves.SaveObject();
        saves.LoadObject();
        Assert.Empty(SaveFiles.GetFiles());
    }

    /// <summary>
    /// The flag says whether the file is kept. The rows fit a rule that deletes names containing
    /// ".es3" anywhere, even before a further ending, unless they also contain "bodyData" or "_07";
    /// a bare "es3" without the dot is kept.
    /// </summary>
    public static TheoryData<string, bool> ResetNames => new()
    {
        { "103.es3", false }, { "117.es3", false }, { "hide.es3", false }, { "Machine.es3", false },
        { "103.es3.bad", false }, { "notes.es3.txt", false },
        { "bodyData.es3", true }, { "old_bodyData.es3", true }, { "House_07.es3", true }, { "_07", true },
        { "settings.json", true }, { "readme.txt", true }, { "es3", true },
    };

    [Theory]
    [MemberData(nameof(ResetNames))]
    public void The_reset_name_rule(string file, bool kept) => Assert.Equal(!kept, HabitonGameData.ResetDeletes(file));

    [Fact]
    public void The_reset_deletes_only_inside_the_data_folder_and_keeps_only_the_studios_characters()
    {
        var dir = Path.Combine(Path.GetTempPath(), "habiton-reset-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = NewHostIn(dir);
            host.Runtime.Definitions.RegisterScene("T.Empty", () => new SceneSpec("T.Empty"));
            host.LoadScene("T.Empty");
            var data = Path.Combine(host.Runtime.PersistentDataPath);
            // The folder may not exist yet at this point; if it does, the call changes nothing.
            Directory.CreateDirectory(data);
            foreach (var (name, _) in ResetNames.Select(r => ((string)r[0], (bool)r[1])))
                File.WriteAllText(Path.Combine(data, name), "x");
            Directory.CreateDirectory(Path.Combine(data, "bundles", "inner"));
            // Placed two levels down to show that subfolders are removed with their contents.
            File.WriteAllText(Path.Combine(data, "bundles", "inner", "pack.es3"), "x");
            // Its name is one the rule would delete, so only its place outside the data folder can
            // spare it.
            var outside = Path.Combine(dir, "outside.es3");
            File.WriteAllText(outside, "x");
            // Written through SaveFiles, so the store knows the key as well as the disk.
            SaveFiles.Save("8_1000", 1, "hide.es3");
            var gd = HabitonGameData.Instance;
            // Two entries to tell apart: the one under customChar_ must survive, the one named
            // after a place must go.
            gd.bodyDictionary["customChar_0"] = new Habiton.Characters.BodySaveData();
            gd.bodyDictionary["101.Hairshop_body0"] = new Habiton.Characters.BodySaveData();

            gd.ClearPersistentDataPath();

            foreach (var (name, kept) in ResetNames.Select(r => ((string)r[0], (bool)r[1])))
                Assert.True(File.Exists(Path.Combine(data, name)) == kept, name);
            Assert.Empty(Directory.GetDirectories(data));
            Assert.True(File.Exists(outside));
            Assert.False(SaveFiles.KeyExists("8_1000", "hide.es3")); // the cached copy went too
            Assert.Equal(new[] { "customChar_0" }, gd.bodyDictionary.Keys);
            // A new store has nothing in memory, so this reads what is on disk. The file held only
            // "x" before, so the reset must have written the shortened dictionary back to it.
            var back = new SaveFileStore(data).Load("bodyData", "bodyData.es3", new Dictionary<string, Habiton.Characters.BodySaveData>());
            Assert.Equal(new[] { "customChar_0" }, back.Keys);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void A_save_killed_half_way_leaves_the_old_file_and_the_next_start_opens_the_place()
    {
        var dir = Path.Combine(Path.GetTempPath(), "habiton-killed-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path;
            // The inner block disposes the first host before the second starts on the same folder,
            // as a real restart would.
            using (var host = Town(dir))
            {
                UISetter.OnMoveToScene("103.Playground", ScreenEffectType.None, null);
                Arrive(host, "103.Playground");
                Lamp.count = 7;
                StageSaveManager.Instance.SaveObject();
                // 103.Playground is fifth in the table, index 4, so its file is 4 + 101 = 105.
                path = Path.Combine(host.Runtime.PersistentDataPath, "105.es3");
                var old = File.ReadAllText(path);

                // A save that dies while writing: the stream breaks half way through.
                Lamp.count = 8;
                var text = old.Replace("\"count\": 7", "\"count\": 8");
                // Half of the new text goes into the stream before it breaks. The error must reach
                // the caller, and the real file must still hold the complete old text, so nothing
                // may be written to it before the new content is whole.
                Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, s =>
                {
                    s.Write(System.Text.Encoding.UTF8.GetBytes(text[..(text.Length / 2)]));
                    throw new IOException("killed");
                }));
                Assert.Equal(old, File.ReadAllText(path));
                // And the leftover of a process killed before its rename.
                File.WriteAllText(path + ".999999.1" + AtomicFile.TemporarySuffix, text[..(text.Length / 2)]);
            }
            using var restarted = Town(dir);
            // Capturing starts once the second host is up, so the check below is about errors from
            // opening the place.
            using var log = TestGame.CaptureLog();
            UISetter.OnMoveToScene("103.Playground", ScreenEffectType.None, null);
            Arrive(restarted, "103.Playground");
            // The last complete save wins: 7, not the 8 that was cut short.
            Assert.Equal(7, Lamp.count);
            Assert.Empty(log.Errors);
            // The half-written leftover planted above must have been cleared away by now, not just
            // ignored.
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*" + AtomicFile.TemporarySuffix));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
