/*
 * Tests how marked objects of a scene are saved to a file and put back when the scene is next
 * loaded. Place builds a host with a small registered scene and a ball template; tests change the
 * live objects, call Save on the current AutoSaveManager, then load the scene again and compare.
 * Loading replaces the objects, so tests look them up anew with Find before checking them. Other
 * tests restart on the same folder, plant damaged records, or pick the file name by a rule.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

/// <summary>
/// Only the names listed here are saved. notSaved, countAtStart and parentAtStart are left out so
/// tests can tell restored members from those the scene built; "enabled" stands for the component's
/// own switch, not a field declared here.
/// </summary>
[SavedFields("count", "isOn", "target", "partner", "others", "enabled")]
public class SavedLamp : Component
{
    public bool isOn;
    public int count;
    public Entity? target;
    public SavedLamp? partner;
    public List<Entity?> others = new();
    public string notSaved = "scene";
    /// <summary>
    /// -1 tells a start step that never ran from one that ran and saw a count of 0.
    /// </summary>
    public int countAtStart = -1;
    public Entity? parentAtStart;

    /// <summary>
    /// Copies what the object looks like at its start step, which lets a test prove that restoring
    /// came earlier.
    /// </summary>
    protected override void OnStart()
    {
        countAtStart = count;
        parentAtStart = Entity.Parent;
    }
}

/// <summary>
/// Lists only its own field; the names on the base class are saved as well, after this one.
/// </summary>
[SavedFields("size")]
public sealed class SavedBigLamp : SavedLamp
{
    public float size = 1;
}

public sealed class SceneSaveTests
{
    /// <summary>
    /// This constant hides System.IO.File inside the class, which is why file reads here spell out
    /// the full name.
    /// </summary>
    private const string File = "fixture.es3";
    private const string Ball = "Prefabs/Test/SavedBall";

    /// <summary>A small place: a manager, a shelf with two spots, a cup and a light, both marked, and one unmarked box.</summary>
    private static HeadlessHost Place(string? dataDir = null)
    {
        Log.EchoTraces = false;
        // Passing the same folder to two calls imitates a restart that finds the earlier save;
        // without one, each host gets a new empty folder.
        var o = HabitonGame.Options(dataDir ?? Path.Combine(Path.GetTempPath(), "habiton-scenesave-" + Guid.NewGuid().ToString("N")));
        o.RandomSeed = 1;
        var host = new HeadlessHost(o);
        HabitonGame.Configure(host.Runtime);
        var defs = host.Runtime.Definitions;
        // The two Spots share a name on purpose, so a saved parent has to say which of them it
        // means. Box carries the same component as Light but no AutoSave, which makes it the
        // control that must not be saved.
        defs.RegisterScene("Test.Place", () => new SceneSpec("Test.Place")
            .Add(new NodeSpec("Manager").With<AutoSaveManager>(m => m.FileName = File))
            .Add(new NodeSpec("Shelf")
                .Add(new NodeSpec("Spot"))
                .Add(new NodeSpec("Spot").Add(new NodeSpec("Hook"))))
            .Add(new NodeSpec("Cup") { Position = new Vector3(1, 2, 0) }.With<AutoSave>().With<SavedBigLamp>().Add(new NodeSpec("Handle")))
            .Add(new NodeSpec("Light").With<AutoSave>().With<SavedLamp>())
            .Add(new NodeSpec("Box").With<SavedLamp>()));
        // Registered before the scene loads, since restoring a saved copy builds it again from
        // this template.
        defs.RegisterTemplate(Ball, () => new NodeSpec("Ball").With<AutoSave>().With<SavedLamp>().Add(new NodeSpec("Face")));
        host.LoadScene("Test.Place");
        return host;
    }

    /// <summary>The first object of the open scene with that name, active or not, wherever it now hangs.</summary>
    private static Entity Find(string name) =>
        Runtime.Require().Scenes.ActiveSceneOrNull!.Roots.SelectMany(r => r.SelfAndDescendants()).First(e => e.Name == name);

    [Fact]
    public void A_place_comes_back_with_fields_places_references_flags_and_copies_before_anything_starts()
    {
        using var host = Place();
        var shelf = Find("Shelf");
        var spot0 = shelf.GetChild(0);
        var spot1 = shelf.GetChild(1);
        var cup = Find("Cup");
        var lamp = cup.GetComponent<SavedBigLamp>()!;
        var light = Find("Light");
        var box = Find("Box");

        // Play: the cup goes onto the second spot, a ball is made and put on the first spot, the light goes off.
        cup.SetParent(spot1, keepWorld: false);
        // The division gives a value with no short decimal form, and the position is later
        // compared exactly, so rounding in the file would show.
        cup.LocalPosition = new Vector3(0.25f, 0.1f / 3, 0);
        cup.LocalEuler = new Vector3(0, 0, 30);
        lamp.isOn = true;
        lamp.count = 5;
        lamp.size = 2.5f;
        lamp.notSaved = "changed";
        var ball = Entity.Instantiate(Assets.Load<Template>(Ball)!, spot0);
        ball.GetComponent<SavedLamp>()!.count = 9;
        ball.GetComponent<SavedLamp>()!.target = cup.GetChild(0);
        lamp.target = cup.GetChild(0);                           // inside the same object
        lamp.partner = light.GetComponent<SavedLamp>();          // across objects
        var doomed = new Entity("Doomed");
        doomed.SetParent(spot1, keepWorld: false);
        // Three kinds of target in one list: a child inside a runtime copy, an unmarked scene
        // object, and an entity about to be destroyed.
        lamp.others = new List<Entity?> { ball.GetChild(0), box, doomed };
        light.GetComponent<SavedLamp>()!.Enabled = false;
        light.SetActive(false);
        box.GetComponent<SavedLamp>()!.count = 77;               // not marked
        host.Step();
        // No step runs between this and Save, so the save must already treat the entity as gone.
        Entity.Destroy(doomed);

        Assert.True(AutoSaveManager.Current!.Save());
        var saved = System.IO.File.ReadAllText(Path.Combine(host.Runtime.PersistentDataPath, File));

        // The next visit.
        host.LoadScene("Test.Place");
        // The earlier variables point to objects of the previous visit, so each one is fetched
        // again.
        shelf = Find("Shelf");
        cup = Find("Cup");
        lamp = cup.GetComponent<SavedBigLamp>()!;
        light = Find("Light");
        box = Find("Box");

        // Same parent object, not just same name: with the cup under the first Spot a name check
        // would pass and this one fails.
        Assert.Same(shelf.GetChild(1), cup.Parent);
        Assert.Equal(new Vector3(0.25f, 0.1f / 3, 0), cup.LocalPosition);
        // Compared to three decimals, unlike the position, which leaves room for small rounding in
        // the angle.
        Assert.Equal(30, cup.LocalEuler.Z, 3);
        Assert.Equal((true, 5, 2.5f, "scene"), (lamp.isOn, lamp.count, lamp.size, lamp.notSaved));
        Assert.Same(cup.GetChild(0), lamp.target);
        Assert.Same(light.GetComponent<SavedLamp>(), lamp.partner);
        Assert.False(light.ActiveSelf);
        Assert.False(light.GetComponent<SavedLamp>()!.Enabled);
        // The 77 set before the save is absent, because Box is unmarked and came back as the scene
        // builds it.
        Assert.Equal(0, box.GetComponent<SavedLamp>()!.count);

        // The copy is made again from its template, under its spot, and references into it hold.
        var balls = shelf.GetChild(0).Children.Where(c => c.Name == "Ball(Clone)").ToList();
        var again = Assert.Single(balls);
        Assert.Equal(9, again.GetComponent<SavedLamp>()!.count);
        Assert.Same(cup.GetChild(0), again.GetComponent<SavedLamp>()!.target);
        Assert.Equal(3, lamp.others.Count);
        Assert.Same(again.GetChild(0), lamp.others[0]);
        Assert.Same(box, lamp.others[1]);
        Assert.Null(lamp.others[2]);                                // destroyed before the save: none

        // Restored before the start steps: starts see the saved values and places.
        host.Step();
        Assert.Equal(5, lamp.countAtStart);
        Assert.Same(shelf.GetChild(1), lamp.parentAtStart);

        // Members are written in declared order, the subclass's own first.
        var fields = JsonNode.Parse(saved)!["values"]!["Cup"]!["components"]![0]!["fields"]!.AsObject();
        Assert.Equal(new[] { "size", "count", "isOn", "target", "partner", "others", "enabled" }, fields.Select(f => f.Key));
    }

    [Fact]
    public void Saving_again_drops_copies_destroyed_since_and_a_restart_reads_the_same_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "habiton-scenesave-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second one opens, so the second can only learn
            // of the balls from the file.
            using (var host = Place(dir))
            {
                var a = Entity.Instantiate(Assets.Load<Template>(Ball)!);
                var b = Entity.Instantiate(Assets.Load<Template>(Ball)!);
                b.GetComponent<SavedLamp>()!.count = 2;
                AutoSaveManager.Current!.Save();
                // Both balls were in the first save. The second save must replace that list, not
                // add to it, or the destroyed ball would return.
                Entity.Destroy(a);
                host.Step();
                AutoSaveManager.Current!.Save();
            }
            using var restarted = Place(dir);
            var balls = Runtime.Require().Scenes.ActiveSceneOrNull!.Roots.Where(r => r.Name == "Ball(Clone)").ToList();
            Assert.Equal(2, Assert.Single(balls).GetComponent<SavedLamp>()!.count);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void Saved_objects_that_are_gone_or_damaged_records_leave_the_scene_as_built()
    {
        using var host = Place();
        var store = SaveFiles.Store;
        // Written after Place has already loaded the scene once, so these records first take
        // effect at the next load. They mix an unknown template, a missing parent, values of the
        // wrong type, a reference into the copy that can't be made, and a path no object has.
        store.ReplaceAll(File, new KeyValuePair<string, JsonNode?>[]
        {
            new("@copies", new JsonArray(new JsonObject { ["id"] = "@copy0", ["template"] = "Prefabs/Test/NoSuchThing" })),
            new("Cup", new JsonObject { ["parent"] = "Shelf/Nowhere", ["position"] = "not a vector", ["active"] = 3,
                ["components"] = new JsonArray(new JsonObject { ["type"] = typeof(SavedBigLamp).FullName, ["index"] = 0,
                    ["fields"] = new JsonObject { ["count"] = "seven", ["isOn"] = true, ["target"] = new JsonObject { ["$ref"] = "@copy0/Face" } } }) }),
            new("Removed/Object", new JsonObject { ["parent"] = null }),
        });
        using var log = TestGame.CaptureLog();
        host.LoadScene("Test.Place");
        var cup = Find("Cup");
        var lamp = cup.GetComponent<SavedBigLamp>()!;
        Assert.Null(cup.Parent);
        Assert.Equal(new Vector3(1, 2, 0), cup.LocalPosition);
        Assert.True(cup.ActiveSelf);
        Assert.Equal(0, lamp.count);       // unreadable value: kept
        Assert.True(lamp.isOn);            // the readable one beside it is restored
        Assert.Null(lamp.target);          // its copy could not be made: none
        Assert.NotEmpty(log.Warnings);
        // Only the missing template may be logged as an error; the other damage must end as
        // warnings at most.
        Assert.DoesNotContain(log.Errors, e => !e.Contains("NoSuchThing"));
    }

    [Fact]
    public void A_scene_without_a_file_opens_as_built_and_the_chosen_file_name_wins()
    {
        using var host = Place();
        // Place has loaded the scene already, so the rule shows its effect only after the load
        // below. Its answer must win over the FileName given in the scene.
        host.Runtime.Service<SceneSaveRules>().FileNameForScene = name => name == "Test.Place" ? "chosen.es3" : null;
        host.LoadScene("Test.Place");
        Assert.Equal("chosen.es3", AutoSaveManager.Current!.FileName);
        Assert.Null(Find("Cup").Parent);
        Find("Cup").GetComponent<SavedBigLamp>()!.count = 4;
        AutoSaveManager.Current.Save();
        Assert.True(SaveFiles.FileExists("chosen.es3"));
        // Neither load nor save may touch the name the rule replaced.
        Assert.False(SaveFiles.FileExists(File));
    }
}
