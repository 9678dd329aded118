/*
 * Holds the shipped layout files and the builder that reads them to account. The first class goes
 * over the files in the asset store: each is read, checked, loaded as a scene in a headless host,
 * and its placed entities are compared with the text. The second class gives the builder short
 * inline layouts, using templates that Host registers and text that Layout wraps. A malformed file
 * is refused whole with a reason, while a bad object is only listed as a problem and left out.
 * Build takes no host argument, so a test opens its host before building.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World.Layout;

namespace Habiton.Tests.World;

public class LayoutFileTests
{
    /// <summary>
    /// Starts a host just to list the folder and closes it again; ToList copies the names out
    /// before that happens. Sorting keeps the theory's cases in a steady sequence.
    /// </summary>
    private static List<string> Paths()
    {
        using var host = TestGame.NewHost();
        return host.Runtime.AssetStore.ListFolder(PlaceLayout.Folder).Order().ToList();
    }

    public static TheoryData<string> LayoutFiles() => new(Paths());

    /// <summary>
    /// The theory below sees only the paths that were listed and cannot notice a missing one.
    /// Pinning one known path, in lower case as the store lists it, shows that the listing reaches
    /// the folder.
    /// </summary>
    [Fact]
    public void There_are_layout_files_to_check() => Assert.Contains("layouts/demo.engine", Paths());

    [Theory]
    [MemberData(nameof(LayoutFiles))]
    public void Every_layout_resolves_and_every_object_lands_on_the_screen_of_its_floor(string path)
    {
        using var host = TestGame.NewHost();
        var text = host.Runtime.AssetStore.Load<TextAsset>(path)!;
        var layout = LayoutBuilder.Read(text.Text, out var error);
        Assert.True(layout is not null, $"{path}: {error}");
        // Ties the file's name to the scene it declares: a layout copied under a new name but
        // still naming the old scene fails here. PathOf keeps the scene's capitals, hence the
        // lowering before the comparison.
        Assert.Equal(path, PlaceLayout.PathOf(layout!.scene).ToLowerInvariant());
        Assert.True(host.Runtime.Definitions.HasScene(layout.scene), $"{path}: no scene \"{layout.scene}\"");
        Assert.Empty(LayoutBuilder.Check(layout));

        // Capture starts after the file has passed its own checks, so the errors counted below
        // belong to loading the scene and its first frame.
        using var log = TestGame.CaptureLog();
        Assert.True(host.LoadScene(layout.scene));
        host.Step();
        Assert.Empty(log.Errors);
        var placed = Entity.FindFirst<PlaceObjects>()!;
        // Both sides are sorted, so file order does not matter. An id used twice in the file fails
        // as well, because the dictionary holds a key once and its side would be shorter.
        Assert.Equal(layout.objects.Select(o => o.id).Order(), placed.ById.Keys.Order());
        foreach (var o in layout.objects)
        {
            // The world position is compared, so a child is judged by where it ends up and not by
            // its offset from the parent. Depth is dropped in the test below.
            var at = placed.ById[o.id].Position;
            var screen = layout.FloorScreen(o.floor);
            Assert.True(screen.Contains(new Vector2(at.X, at.Y)), $"{path}: \"{o.id}\" at {at} is off the screen of floor {o.floor} ({screen})");
        }
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}

public class LayoutBuilderTests
{
    /// <summary>
    /// "Test/Place" is the template folder that Layout declares, so its box can be called plain
    /// "Box"; the shared two need their full path. They differ on purpose in what can take an
    /// order: Box has a picture, Group has a sorting group, and the shared box has neither.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = TestGame.InEmptyScene();
        var defs = host.Runtime.Definitions;
        defs.RegisterTemplate("Test/Place/Box", () => new NodeSpec("Box").With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>("Test/box")));
        defs.RegisterTemplate("Test/Shared/Box", () => new NodeSpec("Shared box").With<BoxCollider2D>());
        defs.RegisterTemplate("Test/Shared/Group", () => new NodeSpec("Group").With<SortingGroup>().Add(new NodeSpec("Inside").With<SpriteView>()));
        return host;
    }

    /// <summary>
    /// Wraps the object list in a complete file. With floorMax 1, floor 1 is accepted and floor 2
    /// becomes a fault in the table below. A text that Read refuses throws with its reason, so a
    /// slip in a test's own JSON is not mistaken for a result of Build.
    /// </summary>
    private static PlaceLayout Layout(string objects) => LayoutBuilder.Read(
        $$"""{ "scene": "Test.Empty", "templates": "Test/Place", "width": 20, "floorMax": 1, "objects": [ {{objects}} ] }""", out var error)
        ?? throw new InvalidOperationException(error);

    [Fact]
    public void Objects_take_their_place_order_flags_and_field_values_and_sit_in_their_parents()
    {
        using var host = Host();
        var layout = Layout("""
            { "id": "shelf", "kind": "Test/Shared/Group", "position": [2, 9.6], "order": 7, "floor": 1 },
            { "id": "cup", "kind": "Box", "parent": "shelf", "position": [0.5, 1, 3], "angle": 30, "scale": [2, 2], "order": -3,
              "layer": "Habiton_Object", "tag": "Cup", "flags": ["mirrored", "inactive"],
              "fields": { "SpriteView": { "Color": [1, 0, 0], "FlipY": true, "Sprite": "Demo/star" } } },
            { "id": "crate", "kind": "Box", "fields": { "Habiton.Engine.SpriteView": { "SortingOrder": 4 } } },
            { "id": "wall", "kind": "Test/Shared/Box", "fields": { "BoxCollider2D": { "Size": [3, 1], "IsTrigger": true } } }
            """);
        var placed = LayoutBuilder.Build(layout);
        Assert.Empty(placed.Problems);
        var scene = new SceneSpec("Test.Built");
        // Adding the roots is enough, since the cup already hangs below the shelf.
        foreach (var root in LayoutBuilder.Roots(placed)) scene.Add(root);
        host.Runtime.Definitions.RegisterScene("Test.Built", () => scene);
        host.LoadScene("Test.Built");

        var ids = Entity.FindFirst<PlaceObjects>()!;
        var shelf = ids.Find("shelf")!;
        var cup = ids.ById["cup"];
        Assert.Equal("shelf", shelf.Name);
        Assert.Same(shelf, cup.Parent);
        // The cup's position is relative to its parent: 2 + 0.5 = 2.5 and 9.6 + 1 = 10.6, with
        // depth 0 + 3. The shelf's floor number adds nothing to its height.
        Assert.Equal(new Vector3(2.5f, 10.6f, 3), cup.Position);
        Assert.Equal(30, cup.LocalAngle, 3);
        // The mirrored flag turns the X scale round, so [2, 2] becomes -2 and 2; the third number
        // was left out and stays 1.
        Assert.Equal(new Vector3(-2, 2, 1), cup.LocalScale);
        Assert.Equal(Layers.NameToLayer("Habiton_Object"), cup.Layer);
        Assert.Equal("Cup", cup.Tag);
        Assert.False(cup.ActiveSelf);
        // An order goes to the sorting group when the object has one, and the picture inside keeps
        // its own 0. The cup has no group, so its -3 lands on the picture itself.
        Assert.Equal(7, shelf.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.Equal(0, shelf.FindChild("Inside")!.GetComponent<SpriteView>()!.SortingOrder);
        var view = cup.GetComponent<SpriteView>()!;
        Assert.Equal(-3, view.SortingOrder);
        // Three numbers were given, so alpha falls back to 1.
        Assert.Equal(new Rgba(1, 0, 0, 1), view.Color);
        Assert.True(view.FlipY);
        Assert.Same(Assets.Load<Sprite>("Demo/star"), view.Sprite);
        // The crate names its component with the namespace and the cup without it; both spellings
        // must resolve to the same type.
        Assert.Equal(4, ids.Find<SpriteView>("crate")!.SortingOrder);
        var wall = ids.Find<BoxCollider2D>("wall")!;
        Assert.Equal(new Vector2(3, 1), wall.Size);
        Assert.True(wall.IsTrigger);
    }

    /// <summary>
    /// Each row pairs faulty object text with a fragment of the expected problem. The broken object
    /// is called "a" wherever it has an id, because the test looks for that key; the exception is
    /// the duplicate row, which clashes with the "good" object the test appends.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{ "id": "a", "kind": "Nothing" }""", "kind \"Nothing\" is no template" },
        { """{ "id": "good", "kind": "Box" }""", "the id is used twice" }, // the first of the two is kept
        { """{ "kind": "Box" }""", "an object has no id" },
        { """{ "id": "a", "kind": "Box", "parent": "nobody" }""", "its parent \"nobody\" is not in the layout" },
        { """{ "id": "a", "parent": "b" }, { "id": "b", "parent": "a" }""", "go round in a circle" },
        { """{ "id": "a", "kind": "Box", "layer": "Nowhere" }""", "layer \"Nowhere\" is not a layer" },
        { """{ "id": "a", "kind": "Box", "flags": ["shiny"] }""", "flag \"shiny\"" },
        { """{ "id": "a", "kind": "Box", "floor": 2 }""", "floor 2 is not a floor" },
        { """{ "id": "a", "kind": "Box", "position": [1] }""", "position wants" },
        { """{ "id": "a", "kind": "Box", "scale": [1, 2, 3, 4] }""", "scale wants" },
        { """{ "id": "a", "kind": "Test/Shared/Box", "order": 3 }""", "no sorting group or picture" },
        { """{ "id": "a", "kind": "Box", "fields": { "Nonsense": { "x": 1 } } }""", "\"Nonsense\" is not a component type" },
        { """{ "id": "a", "kind": "Box", "fields": { "BoxCollider2D": { "IsTrigger": true } } }""", "its template has no BoxCollider2D" },
        { """{ "id": "a", "kind": "Box", "fields": { "SpriteView": { "Colour": [1, 1, 1] } } }""", "SpriteView has no field \"Colour\"" },
        { """{ "id": "a", "kind": "Box", "fields": { "SpriteView": { "SortingOrder": "high" } } }""", "SpriteView.SortingOrder wants a whole number" },
        { """{ "id": "a", "kind": "Box", "fields": { "SpriteView": { "Sprite": 3 } } }""", "SpriteView.Sprite" },
        { """{ "id": "a", "kind": "Box", "fields": { "SpriteView": { "Color": [1, 1] } } }""", "SpriteView.Color wants [r, g, b]" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_reported_for_its_object_and_the_rest_of_the_place_is_still_built(string faulty, string problem)
    {
        using var host = Host();
        // The sound object comes after the faulty one, so finding it shows that Build went on past
        // the fault.
        var placed = LayoutBuilder.Build(Layout(faulty + """, { "id": "good", "kind": "Box", "position": [1, 1] }"""));
        Assert.Contains(placed.Problems, p => p.Contains(problem, StringComparison.Ordinal));
        Assert.True(placed.Nodes.ContainsKey("good"));
        // One wrong field is enough to drop the whole object; it is not built with the remaining
        // fields.
        Assert.DoesNotContain("a", placed.Nodes.Keys);
    }

    /// <summary>
    /// The cup is listed ahead of its parent, so whether it can stay is only known once the shelf's
    /// unknown kind has been found. A dropped parent takes its children with it instead of leaving
    /// them as roots.
    /// </summary>
    [Fact]
    public void Children_go_with_a_parent_that_was_left_out()
    {
        using var host = Host();
        var placed = LayoutBuilder.Build(Layout("""{ "id": "cup", "kind": "Box", "parent": "shelf" }, { "id": "shelf", "kind": "Nothing" }"""));
        Assert.Empty(placed.Nodes);
        Assert.Contains(placed.Problems, p => p.Contains("left out with its parent \"shelf\""));
    }

    /// <summary>
    /// A misspelled key must be refused and named in the reason, not skipped. Text that breaks off
    /// early only has to give some reason.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { """{ "scene": "x", "objects": [ { "id": "a", "postion": [1, 2] } ] }""", "postion" },
        { """{ "scene": "x", "widht": 3 }""", "widht" },
        { """{ "scene": "x", "objects": [ """, "" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_layout_is_refused_with_the_reason(string json, string named)
    {
        Assert.Null(LayoutBuilder.Read(json, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void A_scene_without_a_layout_file_logs_it_and_still_builds_its_own_part()
    {
        using var host = Host();
        using var log = TestGame.CaptureLog();
        var scene = new SceneSpec("Test.NoLayout");
        // AddTo gets nothing but the scene spec and looks for the file by the scene's name. A
        // missing file is logged as an error and not thrown; the test adds no root itself, yet one
        // must be there afterwards.
        var placed = LayoutBuilder.AddTo(scene);
        Assert.Empty(placed.Nodes);
        Assert.Contains(log.Errors, e => e.Contains("Layouts/Test.NoLayout"));
        Assert.Single(scene.Roots);
    }
}
