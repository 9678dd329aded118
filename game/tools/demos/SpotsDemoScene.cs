using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Objects;
using Habiton.World;
using Habiton.World.Layout;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// The spots test place: two floors laid out from "Layouts/Demo.Spots" with a bench, two stools (one
/// for babies only), standing mats, a pond and a looping radio downstairs, an effect stage in every
/// mode, a standing board and a rope upstairs, and an elevator with a cabin on each floor.
/// Drag characters onto the spots, scroll sideways to hear the radio fade, ride the elevator.
/// </summary>
public static class SpotsDemoScene
{
    public const string Name = "Demo.Spots";

    /// <summary>The characters by form, and where each starts on the ground floor (no x: seated on the stool).</summary>
    public static readonly (BodyFormDefine Form, float X)[] Characters =
    {
        (BodyFormDefine.child, -7.8f), (BodyFormDefine.adult, -4.0f), (BodyFormDefine.baby, 3.4f), (BodyFormDefine.mavu, 4.4f),
        (BodyFormDefine.old, -12.2f), (BodyFormDefine.tazu, float.NaN),
    };

    public const float CabinX = 7;

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        SpotsDemoArt.Register();
        var scene = new SceneSpec(Name);
        scene.Add(new NodeSpec("Saves").With<AutoSaveManager>(m => m.FileName = Name + ".es3"));
        var bg0 = PlaceFrame.Background(0);
        var bg1 = PlaceFrame.Background(1);
        var camera = DemoPlaceCamera.Build(bg0, bg1);
        scene.Add(camera);
        scene.Add(bg0);
        scene.Add(bg1);
        var placed = LayoutBuilder.AddTo(scene);

        var cabins = new[] { Cabin(0), Cabin(1) };
        var manager = new NodeSpec("Elevators").With<ElevatorManager>();
        foreach (var c in cabins) scene.Add(c);
        scene.Add(manager);
        scene.Add(new NodeSpec("Stage Hand").With<SpotsDemoStage>((s, refs) =>
        {
            s.cameraMove = refs.Of(camera)?.GetComponent<CameraMove>();
            s.localParent = refs.Of(placed.Node("Local Parent")!);
            s.moveParent = refs.Of(placed.Node("Move Parent")!);
            s.stool = refs.Of(placed.Node("Stool")!);
            s.radio = refs.Of(placed.Node("Radio")!)?.GetComponent<Radio>();
            s.manager = refs.Of(manager)?.GetComponent<ElevatorManager>();
            s.cabins = cabins.Select(c => refs.Of(c)?.GetComponent<Elevator>()).ToArray();
        }));
        return scene;
    }

    private static NodeSpec Sprite(string name, string picture, Vector3 at, int order) =>
        new NodeSpec(name) { Position = at }.With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(SpotsDemoArt.Folder + picture); v.SortingOrder = order; });

    /// <summary>
    /// One cabin, its floor at y = -2.5 of its storey: the inside, two drop spots, two door leaves
    /// that close at x = 0 (their pictures sit half a door to each side), the open leaves' pictures,
    /// a floor button per storey, a call lamp that opens the doors, and a radio.
    /// </summary>
    private static NodeSpec Cabin(int floor)
    {
        var root = new NodeSpec("Cabin " + floor) { Position = new Vector3(CabinX, CameraMove.FloorHeight * floor - 0.85f, 2) };
        root.Add(Sprite("Inside", "cabin", new Vector3(0, 0, 1), -30));
        var spots = new NodeSpec[2];
        for (int i = 0; i < 2; i++)
        {
            spots[i] = new NodeSpec(i == 0 ? "Spot L" : "Spot R") { Position = new Vector3(i == 0 ? -0.6f : 0.6f, -1.65f, 0), Layer = "Habiton_Interact" }
                .With<SortingGroup>(g => g.SortingOrder = 21 + i)
                .With<BoxCollider2D>(b => { b.Size = new Vector2(1.2f, 2.8f); b.Offset = new Vector2(0, 1.3f); b.IsTrigger = true; })
                .With<ElevatorSpace>();
            root.Add(spots[i]);
        }
        var leaves = new NodeSpec[2];
        var open = new NodeSpec[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1 : 1;
            leaves[i] = new NodeSpec(i == 0 ? "Door L" : "Door R") { Position = new Vector3(side * 1.2f, 0, 0), Active = floor == 0 ? false : true }
                .Add(Sprite("Leaf", "leaf", new Vector3(side * 0.6f, 0, 0), 40));
            open[i] = new NodeSpec(i == 0 ? "Open L" : "Open R") { Position = new Vector3(side * 1.2f, 0, 0), Active = floor == 0 }
                .Add(Sprite("Leaf", "leaf", new Vector3(side * 0.6f, 0, 0), -31));
            if (floor != 0) leaves[i].Position = Vector3.Zero;
            root.Add(open[i]);
            root.Add(leaves[i]);
        }
        var buttons = new NodeSpec[2];
        for (int i = 0; i < 2; i++)
        {
            buttons[i] = new NodeSpec("Button " + i) { Position = new Vector3(-0.4f + i * 0.7f, 1.95f, 0) }
                .With<CircleCollider2D>(c => c.Radius = 0.28f)
                .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Circle; })
                .Add(Sprite("Off", "lamp_off", Vector3.Zero, 45))
                .Add(Sprite("On", "lamp_on", Vector3.Zero, 45));
            root.Add(buttons[i]);
        }
        var call = new NodeSpec("Call") { Position = new Vector3(1.05f, 1.95f, 0) }
            .With<CircleCollider2D>(c => c.Radius = 0.3f)
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Circle; })
            .Add(Sprite("Lamp", "call", Vector3.Zero, 45));
        root.Add(call);
        var radio = SpotsDemoTemplates.RadioSet();
        radio.Name = "Cabin Radio";
        radio.Position = new Vector3(-1.0f, 0.95f, 0);
        radio.Scale = new Vector3(0.5f, 0.5f, 1);
        root.Add(radio);
        return root.With<Elevator>((e, refs) =>
        {
            e.floor = floor;
            e.isOpenFirst = floor == 0;
            e.door = leaves.Select(l => refs.Of(l)).ToArray();
            e.closeDoor = open.Select(l => refs.Of(l)).ToArray();
            e.buttons = buttons.Select(b => refs.Of(b)).ToArray();
            e.spaces = spots.Select(s => refs.Of(s)).ToArray();
            e.radio = refs.Of(radio)?.GetComponent<Radio>();
            e.onOffDoorClip = Assets.Load<AudioClip>("Sound/elevator_door");
            e.buttonClip = Assets.Load<AudioClip>("Sound/elevator_button");
        });
    }
}
