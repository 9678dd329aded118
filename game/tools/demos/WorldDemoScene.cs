using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Resolution;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// The world test room: a strip twice the screen wide with a floor, a table, a shelf, a chair that
/// takes an item and a box that refuses, and six items to drag. The camera follows an item dragged
/// near the left or right edge.
/// </summary>
public static class WorldDemoScene
{
    public const string Name = "Demo.World";

    /// <summary>Height of the floor's top surface.</summary>
    public const float FloorY = -2.2f;
    public const float TableTop = -0.7f;
    public const float ShelfTop = 1.15f;
    public const float StripWidth = 24;

    /// <summary>Where each item rests at the start, its kind and its turns (dragged, lying).</summary>
    public static readonly (string Item, Vector2 At, ItemTagDefine Tag, float AngleDrag, float AngleFloor)[] Items =
    {
        ("cup", new(-3.6f, TableTop), ItemTagDefine.drink, 20, 0),
        ("apple", new(-2.4f, TableTop), ItemTagDefine.food, -15, 0),
        ("book", new(2.0f, ShelfTop), ItemTagDefine.book, -20, 90),
        ("hat", new(3.1f, ShelfTop), ItemTagDefine.hat, 15, 0),
        ("ball", new(0.2f, FloorY), ItemTagDefine.None, 0, 0),
        ("teddy", new(9.5f, FloorY), ItemTagDefine.None, 10, 0),
    };

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        WorldDemoArt.Register();
        var scene = new SceneSpec(Name);
        scene.Add(new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
            .With<ViewCamera>(c => { c.OrthographicSize = 3.6f; c.Background = new Rgba(0.98f, 0.9f, 0.78f); })
            .With<CameraAutoAspect>(f => f.isSetOrthographicSize = true)
            .With<CameraMove>((m, refs) => { m.backgroundWidth = StripWidth * 100; m.cam = m.Entity.GetComponent<ViewCamera>(); }));

        var world = new NodeSpec("World");
        world.Add(Picture("Wall", "Demo/World/wall", new Vector3(0, 0, 5), new Vector3(StripWidth / 0.64f, 7.4f / 0.64f, 1), -100));
        world.Add(Picture("Floor", "Demo/World/floor", new Vector3(0, FloorY - 0.9f, 4), new Vector3(StripWidth / 0.64f, 1.8f / 0.32f, 1), -90));
        world.Add(Surface("Floor Surface", new Vector2(0, FloorY), StripWidth));
        world.Add(Picture("Table", "Demo/World/table", new Vector3(-3f, FloorY + 0.75f, 3), Vector3.One, -50));
        world.Add(Surface("Table Top", new Vector2(-3f, TableTop), 2.8f));
        world.Add(Picture("Shelf", "Demo/World/shelf", new Vector3(2.5f, ShelfTop - 0.25f, 3), Vector3.One, -50));
        world.Add(Surface("Shelf Top", new Vector2(2.5f, ShelfTop), 2.4f));

        world.Add(Picture("Chair", "Demo/World/chair", new Vector3(6f, FloorY + 1f, 3), Vector3.One, -40)
            .With<SortingGroup>(g => g.SortingOrder = -40)
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.4f, 1.9f); b.IsTrigger = true; })
            .With<WorldDemoChair>((c, refs) => c.seatPoint = refs.Node("Chair/Seat"))
            .Add(new NodeSpec("Seat") { Position = new Vector3(0, 0.04f, 0) }));
        world.Children[^1].Layer = "Habiton_Interact";

        world.Add(Picture("Box", "Demo/World/box", new Vector3(-7.5f, FloorY + 0.7f, 3), Vector3.One, -40)
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.6f, 1.3f); b.IsTrigger = true; })
            .With<WorldDemoBox>());
        world.Children[^1].Layer = "Habiton_Interact";

        var local = new NodeSpec("Local Parent");
        for (int i = 0; i < Items.Length; i++) local.Add(Item(Items[i], 10 + i));
        world.Add(local);
        world.Add(new NodeSpec("Move Parent"));
        world.Add(new NodeSpec("Trash") { Active = false });

        var ui = ModuleDemoKit.Layer("Status Layer")
            .Add(ModuleDemoKit.Text("Status", "", 22, ModuleDemoKit.Ink, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(900, 40)));

        world.With<WorldDemoStage>((s, refs) =>
        {
            s.moveParent = refs.Node("Move Parent");
            s.localParent = refs.Node("Local Parent");
            s.trash = refs.Node("Trash");
            s.chair = refs.Get<WorldDemoChair>("Chair");
            s.box = refs.Get<WorldDemoBox>("Box");
            s.cameraMove = Entity.Find("Main Camera")?.GetComponent<CameraMove>();
            s.status = Entity.Find("Status")?.GetComponent<UiText>();
        });
        scene.Add(ui);
        scene.Add(world);
        return scene;
    }

    private static NodeSpec Picture(string name, string sprite, Vector3 at, Vector3 scale, int order) =>
        new NodeSpec(name) { Position = at, Scale = scale }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(sprite); v.SortingOrder = order; });

    /// <summary>A surface items rest on: a thin box on the move layer whose top is at <paramref name="top"/>.</summary>
    private static NodeSpec Surface(string name, Vector2 top, float width) =>
        new NodeSpec(name) { Position = new Vector3(top.X, top.Y - 0.1f, 0), Layer = "Habiton_Move" }
            .With<BoxCollider2D>(b => b.Size = new Vector2(width, 0.2f));

    /// <summary>
    /// An item: the item object (collider, touch target, sorting group), its picture, the sprite holder
    /// lifted by half the picture, and four sprite states.
    /// </summary>
    public static NodeSpec Item((string Item, Vector2 At, ItemTagDefine Tag, float AngleDrag, float AngleFloor) d, int order)
    {
        var holder = new NodeSpec("Sprites") { Position = new Vector3(0, WorldDemoArt.ItemSize / 2, 0) };
        for (int s = 0; s < 4; s++)
        {
            string sprite = $"Demo/World/{d.Item}_{s}";
            holder.Add(new NodeSpec(s.ToString()) { Active = s == 1 }.With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>(sprite)));
        }
        string name = d.Item;
        return new NodeSpec(name) { Position = new Vector3(d.At, 0) }
            .With<SortingGroup>(g => g.SortingOrder = order)
            .With<BoxCollider2D>(b => { b.Size = new Vector2(0.95f, 0.95f); b.Offset = new Vector2(0, WorldDemoArt.ItemSize / 2); b.IsTrigger = true; })
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<HabitonObject>((h, refs) =>
            {
                h.objectId = name;
                h.isMove = true;
                h.tag = d.Tag;
                h.angleDrag = d.AngleDrag;
                h.angleFloor = d.AngleFloor;
                h.spriteIndex = 1;
                h.sprites = Enumerable.Range(0, 4).Select(i => h.Entity.FindChild($"View/Sprites/{i}")!).ToArray();
            })
            .Add(new NodeSpec("View").Add(holder));
    }
}
