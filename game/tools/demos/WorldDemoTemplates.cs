using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>The pieces the world test room's layout places: room parts, surfaces, the chair, the shut box and six items.</summary>
public static class WorldDemoTemplates
{
    public const string Folder = "Demo/World";

    /// <summary>Each item's kind and its turns when dragged and when lying.</summary>
    public static readonly (string Item, ItemTagDefine Tag, float AngleDrag, float AngleFloor)[] Items =
    {
        ("cup", ItemTagDefine.drink, 20, 0),
        ("apple", ItemTagDefine.food, -15, 0),
        ("book", ItemTagDefine.book, -20, 90),
        ("hat", ItemTagDefine.hat, 15, 0),
        ("ball", ItemTagDefine.None, 0, 0),
        ("teddy", ItemTagDefine.smallAnimal, 10, 0),
    };

    private static NodeSpec Picture(string name, string sprite)
    {
        WorldDemoArt.Register();
        return new NodeSpec(name).With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>(sprite));
    }

    [TemplateDefinition(Folder + "/Wall")]
    public static NodeSpec Wall() => Picture("Wall", "Demo/World/wall");

    [TemplateDefinition(Folder + "/Floor")]
    public static NodeSpec Floor() => Picture("Floor", "Demo/World/floor");

    [TemplateDefinition(Folder + "/Table")]
    public static NodeSpec Table() => Picture("Table", "Demo/World/table");

    [TemplateDefinition(Folder + "/Shelf")]
    public static NodeSpec Shelf() => Picture("Shelf", "Demo/World/shelf");

    /// <summary>A surface items rest on: a thin box on the move layer (the layout sets its width).</summary>
    [TemplateDefinition(Folder + "/Surface")]
    public static NodeSpec Surface() =>
        new NodeSpec("Surface") { Layer = "Habiton_Move" }.With<BoxCollider2D>(b => b.Size = new Vector2(1, 0.2f));

    /// <summary>A shelf board that takes items as its children, along its top.</summary>
    [TemplateDefinition(Folder + "/ShelfSpace")]
    public static NodeSpec ShelfSpace() =>
        new NodeSpec("Shelf space") { Layer = "Habiton_Space" }
            .With<BoxCollider2D>(b => { b.Size = new Vector2(2.4f, 0.2f); b.IsTrigger = true; })
            .With<Habiton.Characters.SpaceComponent>(z => z.isPoint = false);

    /// <summary>A peg narrower than a hat: a hat hangs on its point, nothing else is taken.</summary>
    [TemplateDefinition(Folder + "/HatPeg")]
    public static NodeSpec HatPeg() =>
        Picture("Hat peg space", "Demo/World/peg")
            .With<BoxCollider2D>(b => { b.Size = new Vector2(0.5f, 0.5f); b.IsTrigger = true; })
            .With<Habiton.Characters.SpaceComponent>(z => { z.able.Add(ItemTagDefine.hat); z.spaceScale = 3; z.maxChild = 1; })
            .OnLayer("Habiton_Space");

    /// <summary>A little bed where a cuddly animal lies down on its side.</summary>
    [TemplateDefinition(Folder + "/PetBed")]
    public static NodeSpec PetBed() =>
        Picture("Pet bed space", "Demo/World/petbed")
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.7f, 0.6f); b.IsTrigger = true; })
            .With<Habiton.Characters.SpaceLieComponent>(z => { z.type = Habiton.Characters.LieType.left; z.maxChild = 1; })
            .OnLayer("Habiton_Lie");

    /// <summary>Foods of the room by id, as in the food tables: bread, cheese, tomato, and the dish cheese and bread make.</summary>
    public static readonly (string Name, int Id)[] Foods = { ("bread", 1), ("cheese", 2), ("tomato", 3), ("cheese toast", 30) };

    [TemplateDefinition(Folder + "/Bread")] public static NodeSpec Bread() => Food(Foods[0], packed: false);
    [TemplateDefinition(Folder + "/Cheese")] public static NodeSpec Cheese() => Food(Foods[1], packed: true);
    [TemplateDefinition(Folder + "/Tomato")] public static NodeSpec Tomato() => Food(Foods[2], packed: false);

    /// <summary>
    /// A food item: one renderer for its three looks (every sprite state of the item is that renderer),
    /// a stack holder whose space is on top, on the space layer so that another food can be put on it.
    /// </summary>
    public static NodeSpec Food((string Name, int Id) f, bool packed)
    {
        WorldDemoArt.Register();
        var holder = new NodeSpec("Sprites") { Position = new Vector3(0, 0.4f, 0) }
            .Add(new NodeSpec("0").With<SpriteView>());
        return new NodeSpec(f.Name) { Layer = "Habiton_Space" }
            .With<SortingGroup>()
            .With<BoxCollider2D>(b => { b.Size = new Vector2(0.8f, 0.6f); b.Offset = new Vector2(0, 0.3f); b.IsTrigger = true; })
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<HabitonObject>((h, refs) =>
            {
                var look = h.Entity.FindChild("View/Sprites/0")!;
                h.objectId = f.Name;
                h.isMove = true;
                h.tag = ItemTagDefine.food;
                h.angleDrag = 10;
                h.spriteIndex = 1;
                h.sprites = new[] { look, look, look, look };
            })
            .With<WorldDemoStack>()
            .With<HabitonFood>((food, refs) =>
            {
                food.id = f.Id;
                food.spriteIndex = packed ? 0 : 1;
                food.spriteRenderer = food.Entity.FindChild("View/Sprites/0")!.GetComponent<SpriteView>();
                for (int i = 0; i < 3; i++) food.sprites[i] = Assets.Load<Sprite>($"Demo/World/food/{f.Name}_{i}");
            })
            .Add(new NodeSpec("View").Add(holder))
            .Add(new NodeSpec("Space") { Position = new Vector3(0, 0.16f, 0) });
    }

    /// <summary>The food templates of the room: inactive foods the combinations copy.</summary>
    [TemplateDefinition(Folder + "/FoodTemplates")]
    public static NodeSpec FoodTemplates()
    {
        var node = new NodeSpec("Food Templates");
        foreach (var f in Foods)
        {
            var food = Food(f, packed: false);
            food.Active = false;
            node.Add(food);
        }
        return node.With<FoodTemplatesManager>((m, refs) =>
            m.foods = m.Entity.Children.Select(c => c.GetComponent<HabitonFood>()!).ToArray());
    }

    [TemplateDefinition(Folder + "/Chair")]
    public static NodeSpec Chair() =>
        Picture("Chair", "Demo/World/chair")
            .With<SortingGroup>()
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.4f, 1.9f); b.IsTrigger = true; })
            .With<WorldDemoChair>((c, refs) => c.seatPoint = c.Entity.FindChild("Seat"))
            .With<AutoSave>()
            .Add(new NodeSpec("Seat") { Position = new Vector3(0, 0.04f, 0) })
            .OnLayer("Habiton_Interact");

    [TemplateDefinition(Folder + "/Box")]
    public static NodeSpec Box() =>
        Picture("Box", "Demo/World/box")
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.6f, 1.3f); b.IsTrigger = true; })
            .With<WorldDemoBox>()
            .OnLayer("Habiton_Interact");

    private static NodeSpec OnLayer(this NodeSpec n, string layer)
    {
        n.Layer = layer;
        return n;
    }

    /// <summary>A floor lamp a tap switches on and off.</summary>
    [TemplateDefinition(Folder + "/Lamp")]
    public static NodeSpec Lamp()
    {
        WorldDemo2Art.Register();
        return new NodeSpec("Lamp")
            .With<AutoSave>()
            .With<SortingGroup>()
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.0f, 2.4f); b.IsTrigger = true; })
            .With<UserInput>(u => { u.colliderType = UserInput.EColliderType.Box; u.useClick = true; })
            .With<WorldDemoLamp>((l, refs) => { l.off = l.Entity.FindChild("Off"); l.on = l.Entity.FindChild("On"); })
            .Add(new NodeSpec("Off").With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>("Demo/World/lamp_0")))
            .Add(new NodeSpec("On") { Active = false }.With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>("Demo/World/lamp_1")));
    }

    /// <summary>A little critter hiding behind the furniture, found by a tap.</summary>
    [TemplateDefinition(Folder + "/Critter")]
    public static NodeSpec Critter()
    {
        WorldDemo2Art.Register();
        return new NodeSpec("Critter")
            .With<SortingGroup>()
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.0f, 0.9f); b.IsTrigger = true; })
            .With<UserInput>(u => { u.colliderType = UserInput.EColliderType.Box; u.useClick = true; })
            .With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>("Demo/World/critter"))
            .With<WorldDemoHidden>((h, refs) => { h.key = "Demo.World2_critter"; h.star = h.Entity.FindChild("Star"); })
            .Add(new NodeSpec("Star") { Position = new Vector3(0, 0.75f, 0), Active = false }
                .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/World/found"); v.SortingOrder = 1; }));
    }

    [TemplateDefinition(Folder + "/Cup")] public static NodeSpec Cup() => Item(Items[0]);
    [TemplateDefinition(Folder + "/Apple")] public static NodeSpec Apple() => Item(Items[1]);
    [TemplateDefinition(Folder + "/Book")] public static NodeSpec Book() => Item(Items[2]);
    [TemplateDefinition(Folder + "/Hat")] public static NodeSpec Hat() => Item(Items[3]);
    [TemplateDefinition(Folder + "/Ball")] public static NodeSpec Ball() => Item(Items[4]);
    [TemplateDefinition(Folder + "/Teddy")] public static NodeSpec Teddy() => Item(Items[5]);

    /// <summary>
    /// An item: the item object (collider, touch target, sorting group), its picture, the sprite holder
    /// lifted by half the picture, and four sprite states. Its origin is where it stands.
    /// </summary>
    public static NodeSpec Item((string Item, ItemTagDefine Tag, float AngleDrag, float AngleFloor) d)
    {
        WorldDemoArt.Register();
        var holder = new NodeSpec("Sprites") { Position = new Vector3(0, WorldDemoArt.ItemSize / 2, 0) };
        for (int s = 0; s < 4; s++)
        {
            string sprite = $"Demo/World/{d.Item}_{s}";
            holder.Add(new NodeSpec(s.ToString()) { Active = s == 1 }.With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>(sprite)));
        }
        return new NodeSpec(d.Item)
            .With<AutoSave>()
            .With<SortingGroup>()
            .With<BoxCollider2D>(b => { b.Size = new Vector2(0.95f, 0.95f); b.Offset = new Vector2(0, WorldDemoArt.ItemSize / 2); b.IsTrigger = true; })
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<HabitonObject>((h, refs) =>
            {
                h.objectId = d.Item;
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
