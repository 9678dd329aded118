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
        ("teddy", ItemTagDefine.None, 10, 0),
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
