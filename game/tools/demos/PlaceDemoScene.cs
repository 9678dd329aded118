using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Habiton.World.Layout;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// The place-frame test place: two floors laid out from "Layouts/Demo.Place", the place camera, the
/// bottom bar with the emotion panel, and the character shelf holding eight characters. Drag the
/// background sideways to fling it, up or down to change floor; drag the ball to an edge; open the
/// shelf and take characters out and put them back.
/// </summary>
public static class PlaceDemoScene
{
    public const string Name = "Demo.Place";

    /// <summary>The shelf's characters by template, left to right.</summary>
    public static readonly string[] Characters = { "adultBody", "childBody", "babyBody", "mavuBody", "tazuBody", "wugBody", "sulkaBody", "hepaBody" };

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        PlaceDemoArt.Register();
        var scene = new SceneSpec(Name);
        var shelf = PlaceFrame.Shelf();

        var bar = new NodeSpec("Bottom UI") { Position = new Vector3(0, 0, 10) }
            .Add(PlaceFrame.Button("Emotion", "Demo/Place/emotion"))
            .Add(PlaceFrame.Button("EmotionX", "Demo/Place/emotionX", active: false))
            .Add(PlaceFrame.Button("Character", "Demo/Place/character"));

        var bg0 = PlaceFrame.Background(0);
        var bg1 = PlaceFrame.Background(1);
        var camera = DemoPlaceCamera.Build(bg0, bg1)
            .Add(shelf)
            .Add(bar);
        scene.Add(camera);
        scene.Add(bg0);
        scene.Add(bg1);
        scene.Add(new NodeSpec("Emotion Panel") { Position = new Vector3(0, -6, 0) }
            .With<EmotionStorageSpace>()
            .Add(new NodeSpec("Picture") { Position = new Vector3(3.5f, -0.9f, 0) }
                .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/Place/panel"); v.SortingOrder = 40; })));
        var placed = LayoutBuilder.AddTo(scene);
        var local = placed.Node("Local Parent");
        var move = placed.Node("Move Parent");
        scene.Add(new NodeSpec("Stage").With<PlaceDemoStage>((s, refs) =>
        {
            s.cameraMove = refs.Of(camera)?.GetComponent<CameraMove>();
            s.shelf = refs.Of(shelf);
            s.bar = refs.Of(bar);
            s.localParent = refs.Of(local!);
            s.moveParent = refs.Of(move!);
        }));
        return scene;
    }
}
