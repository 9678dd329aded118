using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Habiton.World.Layout;
using static Tamble.Module.Core.SceneKit;

namespace Habiton.Tools.Demos;

/// <summary>
/// The world test room: a strip twice the screen wide with a floor, a table, a shelf, a chair that
/// takes an item and a box that refuses, and six items to drag. Its objects are placed by its layout
/// file ("Layouts/Demo.World"); the camera follows an item dragged near the left or right edge.
/// </summary>
public static class WorldDemoScene
{
    public const string Name = "Demo.World";

    /// <summary>Heights of the surfaces' tops, as the layout places them.</summary>
    public const float FloorY = -2.2f, TableTop = -0.7f, ShelfTop = 1.15f;

    [SceneDefinition(Name)]
    public static SceneSpec Build() => Build(Name, WorldDemo2Scene.Name);

    /// <summary>A test room placed by its layout file, with its save file and the ways to the other room.</summary>
    public static SceneSpec Build(string name, string other)
    {
        var scene = new SceneSpec(name);
        var camera = Camera(new Rgba(0.98f, 0.9f, 0.78f)).With<CameraMove>(m => m.cam = m.Entity.GetComponent<ViewCamera>());
        scene.Add(camera);
        var placed = LayoutBuilder.AddTo(scene);
        if (Runtime.Require().Definitions.BuildTemplate(WorldDemoTemplates.Folder + "/FoodTemplates") is { } foods) scene.Add(foods);

        var status = Text("Status", "", 22, Ink, font: Bold).At(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(900, 40));
        scene.Add(Layer("Status Layer").Add(status));

        NodeSpec? Node(string id) => placed.Nodes.TryGetValue(id, out var n) ? n : null;
        float width = placed.Layout.width;
        scene.Add(new NodeSpec("Stage").With<WorldDemoStage>((s, refs) =>
        {
            s.moveParent = Node("Move Parent") is { } mp ? refs.Of(mp) : null;
            s.localParent = Node("Local Parent") is { } lp ? refs.Of(lp) : null;
            s.trash = Node("Trash") is { } t ? refs.Of(t) : null;
            s.chair = Node("Chair") is { } c ? refs.Of<WorldDemoChair>(c) : null;
            s.box = Node("Box") is { } b ? refs.Of<WorldDemoBox>(b) : null;
            s.cameraMove = refs.Of<CameraMove>(camera);
            if (s.cameraMove is not null) s.cameraMove.backgroundWidth = width * 100;
            s.status = refs.Of<UiText>(status);
        }));
        if (name == Name) WorldDemoLiving.AddTo(scene, camera, placed);
        scene.Add(new NodeSpec("Saves").With<AutoSaveManager>(m => m.FileName = name + ".es3"));
        WorldDemo2Scene.AddTravel(scene, other);
        return scene;
    }
}
