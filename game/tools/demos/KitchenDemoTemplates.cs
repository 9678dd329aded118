using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>The pieces the kitchen test place's layout places ("Demo/Kitchen/…").</summary>
public static class KitchenDemoTemplates
{
    public const string Folder = "Demo/Kitchen";

    private static Sprite? Pic(string name)
    {
        KitchenDemoArt.Register();
        return Assets.Load<Sprite>(KitchenDemoArt.Folder + name);
    }

    private static NodeSpec Picture(string name, string sprite, Vector3 at = default, int order = 0, bool active = true) =>
        new NodeSpec(name) { Position = at, Active = active }.With<SpriteView>(v => { v.Sprite = Pic(sprite); v.SortingOrder = order; });

    private static NodeSpec Box(this NodeSpec n, Vector2 size, Vector2 offset = default)
    {
        n.With<BoxCollider2D>(b => { b.Size = size; b.Offset = offset; b.IsTrigger = true; });
        return n;
    }

    private static NodeSpec Tap(this NodeSpec n, Action<UserInput> wire) =>
        n.With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; wire(u); });

    [TemplateDefinition(Folder + "/Wall")] public static NodeSpec Wall() => Picture("Wall", "wall");
    [TemplateDefinition(Folder + "/Floor")] public static NodeSpec Floor() => Picture("Floor", "floor");
    [TemplateDefinition(Folder + "/Counter")] public static NodeSpec Counter() => Picture("Counter", "counter");
    [TemplateDefinition(Folder + "/Stove")] public static NodeSpec Stove() => Picture("Stove", "stove");

    /// <summary>A door: the shut view opens it on a tap, the open view shuts it; the place keeps which.</summary>
    [TemplateDefinition(Folder + "/Door")]
    public static NodeSpec Door() =>
        new NodeSpec("Door")
            .With<AutoSave>()
            .With<KitchenDoor>((d, refs) => d.doors = new[] { d.Entity.FindChild("Closed"), d.Entity.FindChild("Open") })
            .Add(Picture("Closed", "door_0", order: -60).Box(new Vector2(1.5f, 3.1f)).Tap(u => u.onRelease.AddListener(t => t.Entity.Parent?.GetComponent<DoorScript>()?.OpenDoor())))
            .Add(Picture("Open", "door_1", order: -60, active: false).Box(new Vector2(1.5f, 3.1f)).Tap(u => u.onRelease.AddListener(t => t.Entity.Parent?.GetComponent<DoorScript>()?.CloseDoor())));

    /// <summary>A toilet whose lid a tap lifts and lowers; it stays up while anything sits on it.</summary>
    [TemplateDefinition(Folder + "/Toilet")]
    public static NodeSpec Toilet() =>
        new NodeSpec("Toilet")
            .With<AutoSave>()
            .Box(new Vector2(1.4f, 1.9f))
            .Tap(u => u.onRelease.AddListener(t => t.Entity.GetComponent<Toilet>()?.OnClick()))
            .With<Toilet>((t, refs) =>
            {
                t.open = new[] { t.Entity.FindChild("Lid down"), t.Entity.FindChild("Lid up") };
                t.space = t.Entity.FindChild("Toilet space");
            })
            .Add(Picture("Lid down", "toilet_0", order: -30))
            .Add(Picture("Lid up", "toilet_1", order: -30, active: false))
            .Add(new NodeSpec("Toilet space") { Position = new Vector3(-0.1f, -0.1f, 0), Layer = "Habiton_Space" }
                .Box(new Vector2(1.0f, 0.3f))
                .With<Habiton.Characters.SpaceComponent>(z => { z.canBody = true; z.maxChild = 1; }));

    /// <summary>The bin: thrown things fly into its mouth; its lid opens while it eats.</summary>
    [TemplateDefinition(Folder + "/Bin")]
    public static NodeSpec BinT() =>
        new NodeSpec(TargetNames.Bin("Kitchen")) { Layer = "Habiton_Object" }
            .Box(new Vector2(1.3f, 1.5f))
            .With<Bin>((b, refs) =>
            {
                b.sprite = new[] { b.Entity.FindChild("Idle"), b.Entity.FindChild("Eating") };
                b.tr = new[] { b.Entity.FindChild("Control"), b.Entity.FindChild("Mouth") };
            })
            .Add(Picture("Idle", "bin_0", order: -20))
            .Add(Picture("Eating", "bin_1", order: -20, active: false))
            .Add(new NodeSpec("Control") { Position = new Vector3(-0.6f, 2.2f, 0) })
            .Add(new NodeSpec("Mouth") { Position = new Vector3(0, 0.5f, 0) });

    /// <summary>
    /// A movable item as the place's items are made: collider, touch, sorting group, picture, sprite holder
    /// lifted by half its height, four sprite states of one picture.
    /// </summary>
    public static NodeSpec Item(string name, string sprite, ItemTagDefine tag, Vector2 size, string layer = "Default")
    {
        var holder = new NodeSpec("Sprites") { Position = new Vector3(0, size.Y / 2, 0) };
        for (int s = 0; s < 4; s++) holder.Add(Picture(s.ToString(), sprite, active: s == 1));
        return new NodeSpec(name) { Layer = layer }
            .With<AutoSave>()
            .With<SortingGroup>()
            .Box(size, new Vector2(0, size.Y / 2))
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<HabitonObject>((h, refs) =>
            {
                h.objectId = name;
                h.isMove = true;
                h.tag = tag;
                h.spriteIndex = 1;
                h.sprites = Enumerable.Range(0, 4).Select(i => h.Entity.FindChild($"View/Sprites/{i}")!).ToArray();
            })
            .Add(new NodeSpec("View").Add(holder));
    }

    private static NodeSpec Holder(this NodeSpec n, float top) =>
        n.With<ObjectStack>((s, refs) => s.space = s.Entity.FindChild("Space"))
         .Add(new NodeSpec("Space") { Position = new Vector3(0, top, 0) });

    /// <summary>A cup, empty at first: the jug fills it, a character drinks it at its head, and dragged full it pours into another.</summary>
    [TemplateDefinition(Folder + "/Cup")]
    public static NodeSpec Cup()
    {
        var cup = Item("cup", "cup", ItemTagDefine.drink, new Vector2(0.8f, 0.9f));
        cup.Children[0].Children[0].Add(new NodeSpec("Drink").With<SpriteView>(v => { v.Sprite = Pic("drink"); v.SortingOrder = 1; v.Enabled = false; }));
        return cup
            .With<Liquid>((l, refs) => l.liquid = l.Entity.FindChild("View/Sprites/Drink")!.GetComponent<SpriteView>())
            .With<Drink>((d, refs) => { d.liquid = d.Entity.GetComponent<Liquid>(); d.cnaPour = true; d.color = new Rgba(0.55f, 0.85f, 1f); });
    }

    /// <summary>A jug of orange juice that tips and pours into an empty cup it is dragged against.</summary>
    [TemplateDefinition(Folder + "/Jug")]
    public static NodeSpec Jug() =>
        Item("jug", "jug", ItemTagDefine.None, new Vector2(1.0f, 1.2f))
            .With<JuiceInteract>(j => { j.tag = JuiceInteract.ItemTag.Drag; j.color = new Rgba(1f, 0.62f, 0.18f); });

    [TemplateDefinition(Folder + "/Plate")]
    public static NodeSpec Plate() => Item("plate", "plate", ItemTagDefine.plate, new Vector2(1.3f, 0.4f), "Habiton_Space").Holder(0.3f);

    [TemplateDefinition(Folder + "/Tray")]
    public static NodeSpec Tray() => Item("tray", "tray", ItemTagDefine.plate, new Vector2(1.7f, 0.4f), "Habiton_Space").Holder(0.3f);

    /// <summary>A box whose lid a tap takes off and puts on; dragging it about leaves the lid as it was.</summary>
    [TemplateDefinition(Folder + "/LidBox")]
    public static NodeSpec LidBox()
    {
        var box = Item("box", "box", ItemTagDefine.None, new Vector2(1.2f, 0.9f));
        var sprites = box.Children[0].Children[0];
        sprites.Add(Picture("Lid on", "lid_0", new Vector3(0, 0.3f, 0), order: 1));
        sprites.Add(Picture("Lid off", "lid_1", new Vector3(-0.6f, 0.55f, 0), order: 1, active: false));
        return box.With<Objects.Box>((b, refs) => { b.open = b.Entity.FindChild("View/Sprites/Lid off"); b.close = b.Entity.FindChild("View/Sprites/Lid on"); });
    }

    /// <summary>The queue-number machine: a tap on it hands out the next number tag from its slot.</summary>
    [TemplateDefinition(Folder + "/NumberMachine")]
    public static NodeSpec NumberMachine()
    {
        var tags = new NodeSpec("Tags");
        for (int i = 0; i < NumberTagMachine.Slots; i++)
        {
            int slot = i;
            tags.Add(Item("tag_" + i, "tag_" + i, ItemTagDefine.None, new Vector2(0.7f, 0.8f)).With<TagObject>(t => t.tagIndex = slot).Inactive());
        }
        return Picture("Number machine", "machine", order: -20)
            .Box(new Vector2(1.6f, 2.5f))
            .Tap(u => u.onRelease.AddListener(t => t.Entity.GetComponent<NumberTagMachine>()?.OnClickMachine()))
            .With<NumberTagMachine>((m, refs) =>
            {
                m.machineId = "kitchen_queue";
                m.parent = m.Entity.FindChild("Out");
                var holder = m.Entity.FindChild("Tags")!;
                for (int i = 0; i < NumberTagMachine.Slots; i++)
                {
                    m.numberTags[i] = holder.Children[i];
                    holder.Children[i].GetComponent<TagObject>()!.machine = m;
                }
            })
            .Add(new NodeSpec("Out") { Position = new Vector3(0, -1.25f, 0) })
            .Add(tags);
    }

    /// <summary>A tissue box: a tap pulls out a tissue until the ten are gone; dragging the box pulls none.</summary>
    [TemplateDefinition(Folder + "/TissueBox")]
    public static NodeSpec TissueBox()
    {
        var box = Item("tissue box", "tissuebox", ItemTagDefine.None, new Vector2(1.3f, 0.9f));
        box.Children[0].Children[0].Add(Picture("Tissue", "tissue", new Vector3(0, 0.55f, 0), order: -1));
        return box.With<TissueHolder>((h, refs) =>
        {
            h.machineId = "kitchen_tissue";
            h.tissue = h.Entity.FindChild("View/Sprites/Tissue");
            h.parent = h.Entity;
        });
    }

    /// <summary>The ten tissues a tissue box hands out, kept apart from the box so they do not travel with it.</summary>
    [TemplateDefinition(Folder + "/Tissues")]
    public static NodeSpec Tissues()
    {
        var node = new NodeSpec("Tissues");
        for (int i = 0; i < NumberTagMachine.Slots; i++)
        {
            int slot = i;
            node.Add(Item("tissue_" + i, "tissue", ItemTagDefine.None, new Vector2(0.7f, 0.6f))
                .With<Tissue>(t => t.tissueId = "tissue")
                .With<TagObject>(t => t.tagIndex = slot).Inactive());
        }
        return node;
    }

    private static NodeSpec Inactive(this NodeSpec n)
    {
        n.Active = false;
        return n;
    }
}
