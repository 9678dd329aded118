using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Habiton.World.Layout;
using static Tamble.Module.Core.SceneKit;

namespace Habiton.Tools.Demos;

/// <summary>
/// The kitchen test place, laid out by "Layouts/Demo.Kitchen": a door, a toilet, a box with a lid, a
/// bin, a cup and a jug, a plate and a tray with food, a stove, the number machine and a tissue box,
/// and a character to feed. The buttons at the top right leave the kitchen and come back into it.
/// </summary>
public static class KitchenDemoScene
{
    public const string Name = "Demo.Kitchen";

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        var scene = new SceneSpec(Name);
        var camera = Camera(new Rgba(0.99f, 0.93f, 0.8f)).With<CameraMove>(m => m.cam = m.Entity.GetComponent<ViewCamera>());
        scene.Add(camera);
        var placed = LayoutBuilder.AddTo(scene);
        if (Runtime.Require().Definitions.BuildTemplate(WorldDemoTemplates.Folder + "/FoodTemplates") is { } foods) scene.Add(foods);

        NodeSpec? Node(string id) => placed.Nodes.TryGetValue(id, out var n) ? n : null;
        float width = placed.Layout.width;
        scene.Add(new NodeSpec("Stage").With<KitchenDemoStage>((s, refs) =>
        {
            s.moveParent = Node("Move Parent") is { } mp ? refs.Of(mp) : null;
            s.localParent = Node("Local Parent") is { } lp ? refs.Of(lp) : null;
            s.trash = Node("Trash") is { } t ? refs.Of(t) : null;
            s.cameraMove = refs.Of<CameraMove>(camera);
            if (s.cameraMove is not null) s.cameraMove.backgroundWidth = width * 100;
        }));
        // The tissue box hands out the tissues kept apart from it.
        if (Node("tissue box") is { } boxSpec && Node("Tissues") is { } tissuesSpec)
            boxSpec.Set<TissueHolder>((h, refs) =>
            {
                var tissues = refs.Of(tissuesSpec);
                if (tissues is null) return;
                for (int i = 0; i < NumberTagMachine.Slots && i < tissues.ChildCount; i++)
                {
                    h.numberTags[i] = tissues.Children[i];
                    tissues.Children[i].GetComponent<TagObject>()!.machine = h;
                }
            });
        scene.Add(new NodeSpec("Saves").With<AutoSaveManager>(m => m.FileName = Name + ".es3"));
        WorldDemo2Scene.AddTravel(scene, Name);
        return scene;
    }
}
