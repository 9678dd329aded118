using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Input;

namespace MoreApp;

/// <summary>
/// Puts the billboard and the catalogue page on the town map when it is built: the map itself knows
/// nothing of the cross-promotion. The billboard stands at the street's right end, past the last building.
/// </summary>
public static class TownMapBillboard
{
    public const string Name = "Ad Billboard";
    public static readonly Vector3 Position = new(40.1f, -1.9f, 5);

    public static void Install(Runtime rt) => rt.Scenes.SceneBuilt += scene =>
    {
        if (scene.Name == SceneNames.Lobby) AddTo();
    };

    private static void AddTo()
    {
        var pageSpec = MoreAppSpecs.Page();
        var layer = Entity.Spawn(MoreAppSpecs.PageLayer(pageSpec));
        var page = layer.GetComponentInChildren<MoreAppPage>(includeInactive: true);
        Entity.Spawn(Billboard(page));
    }

    public static NodeSpec Billboard(MoreAppPage? page)
    {
        HomeArt.Register();
        NodeSpec Lamps(string name, string sprite) =>
            new NodeSpec(name)
                .Add(SceneKit.Picture("Left", sprite, new Vector3(-1.2f, 3.5f, 0), order: 13))
                .Add(SceneKit.Picture("Middle", sprite, new Vector3(0, 3.5f, 0), order: 13))
                .Add(SceneKit.Picture("Right", sprite, new Vector3(1.2f, 3.5f, 0), order: 13));
        return new NodeSpec(Name) { Position = Position }
            .Add(SceneKit.Picture("Post", HomeArt.BillboardPost, new Vector3(0, 1.2f, 0), order: 10))
            .Add(SceneKit.Picture("Face", HomeArt.BillboardFace, new Vector3(0, 2.35f, 0), new Vector3(0.86f, 0.86f, 1), order: 12))
            .Add(Lamps("Day Lights", HomeArt.LampOff))
            .Add(Lamps("Night Lights", HomeArt.Lamp))
            .With<BoxCollider2D>(b => { b.Size = new Vector2(3.4f, 3.6f); b.Offset = new Vector2(0, 1.9f); })
            .With<UserInput>(u =>
            {
                u.useClick = true;
                u.useDrag = true;
                u.allowXAxis = u.allowYAxis = false;
                u.boundraryScreen = false;
            })
            .With<ContentsSelectAdBillboard>((b, refs) =>
            {
                b.adRect = refs.Below<SpriteView>(b, "Face");
                b.lights = [refs.Below(b, "Day Lights"), refs.Below(b, "Night Lights")];
                b.moreAppPage = page;
                var input = b.Entity.GetComponent<UserInput>()!;
                // A press on the billboard also grabs the street, as on the buildings, so the map scrolls from anywhere.
                input.onPress.AddListener(u => { b.OnClickStage(u); Street()?.OnClickBackground(); });
                input.onDrag.AddListener(b.OnDragStage);
                input.onRelease.AddListener(u => { Street()?.OnReleaseBackground(); b.OnReleaseStage(u); });
            });
    }

    private static CameraMove? Street() => Entity.FindFirst<CameraMove>();
}
