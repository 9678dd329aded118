using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.Locations.HauntedTemplates;

namespace Habiton.Locations;

/// <summary>
/// The haunted house's secrets that its layout places: the floor door and its keys, the picture frame,
/// the cuckoo clock and the mouse hole. What takes taps draws at order 0 or above, over the touch-catching
/// background, so a tap reaches it before the background.
/// </summary>
public static class HauntedSecretTemplates
{
    private const string Folder = HauntedTemplates.Folder;

    /// <summary>The key tags of the door's slots, by monster index.</summary>
    public static readonly ItemTagDefine[] KeyTags = { ItemTagDefine.AbanKeyVampire, ItemTagDefine.AbanKeyZombie, ItemTagDefine.AbanKeyWerwolf };

    [TemplateDefinition(Folder + "/KeyVampire")] public static NodeSpec KeyVampire() => Key(0);
    [TemplateDefinition(Folder + "/KeyZombie")] public static NodeSpec KeyZombie() => Key(1);
    [TemplateDefinition(Folder + "/KeyWerewolf")] public static NodeSpec KeyWerewolf() => Key(2);
    [TemplateDefinition(Folder + "/Jewel")] public static NodeSpec Jewel() => Item("jewel", "jewel", new Vector2(0.7f, 0.7f), ItemTagDefine.AbanJewel);

    internal static NodeSpec Key(int monster) => Item("key_" + HauntedArt.Monsters[monster], "key_" + HauntedArt.Monsters[monster], new Vector2(0.9f, 0.5f), KeyTags[monster]);

    private static NodeSpec Slot(string name, Vector3 at, Vector2 size, int order) =>
        new NodeSpec(name) { Position = at, Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = order)
            .Box(size, new Vector2(0, size.Y / 2 - 0.2f));

    /// <summary>
    /// The door upstairs: chained, with a key slot for each monster's key before it. Open, it has risen
    /// and shows the stairs, whose tap takes the camera up. What is shown and hidden is kept by the place.
    /// </summary>
    [TemplateDefinition(Folder + "/FloorDoor")]
    public static NodeSpec FloorDoor()
    {
        var root = new NodeSpec("Floor Door Set")
            .Add(Kit.Look("Stairs", "stairs", new Vector3(0, 1.7f, 0), 1).Inactive().With<AutoSave>().Box(new Vector2(2.4f, 3.2f), trigger: true)
                .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; u.Enabled = false; }))
            .Add(new NodeSpec("Door Top") { Position = new Vector3(0, 4.6f, 0) })
            .Add(Emitter("Dust", EffectsArt.Smoke, new Rgba(0.9f, 0.85f, 0.95f, 0.8f), 10, 0.8f, 0.5f, -50, new Vector3(0, 0.1f, 0), 70, 1.2f))
            .Add(Kit.Look("Shine", "slot_glow", new Vector3(0, 1.4f, 0), 0, active: false, scale: 2).With<AutoSave>())
            .Add(Kit.Look("Door", "floordoor", new Vector3(0, 1.6f, 0), 2).With<AutoSave>()
                .With<AbandonedFloorDoor>((d, refs) =>
                {
                    var set = d.Entity.Parent!;
                    for (int i = 0; i < 3; i++) d.interact[i] = set.FindChild("Key Slot " + i)?.GetComponent<AbandonedTagPuzzle>();
                    d.floorMove = set.FindChild("Stairs")?.GetComponent<UserInput>();
                    d.endPos = set.FindChild("Door Top");
                    d.onObj = new[] { set.FindChild("Stairs"), set.FindChild("Shine") };
                    d.offObj = new[] { set.FindChild("Chains") };
                    d.particle00 = set.FindChild("Dust");
                    d.particle01 = set.FindChild("Shine");
                    d.audioClip = Kit.Clip("eff_haunted_door_open");
                }))
            .Add(Kit.Look("Chains", "chains", new Vector3(0, 1.3f, 0), 3).With<AutoSave>());
        for (int i = 0; i < 3; i++)
        {
            var tag = KeyTags[i];
            var at = new Vector3(-0.9f + 0.9f * i, 0.25f, 0);
            root.Add(Kit.Look("Key Hole " + i, "keyslot", at + new Vector3(0, 0.2f, 0), 4, scale: 0.9f));
            root.Add(Slot("Key Slot " + i, at, new Vector2(0.85f, 0.9f), 12)
                .With<AbandonedTagPuzzle>(p => { p.ItemTag.Add(tag); p.audioClip = Kit.Clip("eff_haunted_key"); }));
        }
        return root;
    }

    /// <summary>The stairs back down on the upper floor.</summary>
    [TemplateDefinition(Folder + "/StairsDown")]
    public static NodeSpec StairsDown() =>
        Kit.Look("Stairs down", "stairs", new Vector3(0, 1.7f, 0), 1).Box(new Vector2(2.4f, 3.2f))
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; });

    /// <summary>The picture frame on the wall and the jewel socket below it; behind the picture hides a niche (placed by the layout).</summary>
    [TemplateDefinition(Folder + "/Frame")]
    public static NodeSpec Frame() =>
        new NodeSpec("Frame Set")
            .Add(new NodeSpec("Picture Holder").Add(Kit.Look("Picture", "frame", order: -57)))
            .Add(new NodeSpec("Open") { Position = new Vector3(0, 2.5f, 0) })
            .Add(Kit.Look("Socket", "slot", new Vector3(0, -1.55f, 0), -56, scale: 0.7f))
            .Add(Slot("Jewel Socket", new Vector3(0, -1.6f, 0), new Vector2(0.9f, 0.8f), 12)
                .With<AbandonedFrameJewel>((j, refs) =>
                {
                    var set = j.Entity.Parent!;
                    j.ItemTag.Add(ItemTagDefine.AbanJewel);
                    j.frame = set.FindChild("Picture Holder/Picture");
                    j.openPos = set.FindChild("Open");
                    j.audioClip = Kit.Clip("eff_haunted_jewel");
                    j.openClip = Kit.Clip("eff_haunted_frame_slide");
                    j.effClip = Kit.Clip("eff_special_appear_01");
                }));

    /// <summary>The niche behind the picture: a shelf that holds what is hidden there, shown only while the picture is up.</summary>
    [TemplateDefinition(Folder + "/Niche")]
    public static NodeSpec Niche()
    {
        var niche = Kit.Look("Niche", "niche", order: -58).Inactive()
            .With<AutoSave>()
            .Box(new Vector2(1.6f, 0.3f), new Vector2(0, -0.35f))
            .With<SpaceComponent>(z => { z.maxChild = 2; z.isPoint = false; });
        niche.Layer = "Habiton_Space";
        return niche;
    }

    /// <summary>The cuckoo clock: a tap on its little door opens and closes it; inside lies what the layout hides there.</summary>
    [TemplateDefinition(Folder + "/Clock")]
    public static NodeSpec Clock()
    {
        var inside = new NodeSpec("Inside") { Position = new Vector3(0, -0.25f, 0), Layer = "Habiton_Space" }
            .Box(new Vector2(0.7f, 0.3f))
            .With<SpaceComponent>(z => { z.maxChild = 1; z.isPoint = true; })
            // The zombie's key hides in the clock.
            .Add(Key(1));
        var closed = Kit.Look("Closed", "clock_door_closed", new Vector3(0, 2.05f, 0), 3).Box(new Vector2(0.8f, 0.8f))
            .Tap(e => e.Parent?.GetComponent<AbandonedHouseClock>()?.OpenDoor());
        // A group of its own: the open view draws as one, and what lies inside takes touches before it.
        var open = Kit.Look("Open", "clock_door_open", new Vector3(0, 2.05f, 0), 1, active: false).Box(new Vector2(0.8f, 0.8f))
            .With<SortingGroup>(g => g.SortingOrder = 1)
            .Tap(e => e.Parent?.GetComponent<AbandonedHouseClock>()?.CloseDoor())
            .Add(inside);
        return new NodeSpec("Clock")
            .With<AutoSave>()
            .Add(Kit.Rig("Body", HauntedArt.ClockRig, 0))
            .Add(open)
            .Add(Kit.Rig("Bird", HauntedArt.BirdRig, 2, "", new Vector3(0, 2.05f, 0)))
            .Add(closed)
            .With<AbandonedHouseClock>((c, refs) =>
            {
                c.doors = new[] { refs.Of(closed), refs.Of(open) };
                c.clip = new[] { Kit.Clip("eff_haunted_clock_open"), Kit.Clip("eff_haunted_clock_close") };
                c.sk = refs.Below<SkeletonView>(c, "Body");
                c.bird = refs.Below<SkeletonView>(c, "Bird");
                c.keyParent = refs.Of(inside);
                c.birdClip = Kit.Clip("eff_haunted_cuckoo");
                c.effClip = Kit.Clip("eff_special_appear_01");
            });
    }

    /// <summary>The mouse hole at the foot of the wall.</summary>
    [TemplateDefinition(Folder + "/MouseHole")]
    public static NodeSpec MouseHole()
    {
        var hole = new NodeSpec("Mouse Hole")
            .Add(Kit.Look("Picture", "mousehole", new Vector3(0, 0.5f, 0), -30))
            .With<SortingGroup>(g => g.SortingOrder = 11)
            .Box(new Vector2(1.5f, 1.0f), new Vector2(0, 0.4f))
            .With<AbandonedMouse>(m => m.audioClip = Kit.Clip("eff_haunted_mouse"));
        hole.Layer = "Habiton_Interact";
        return hole;
    }

    /// <summary>The house's mouse: a little animal the hole knows by its tag.</summary>
    [TemplateDefinition(Folder + "/Mouse")]
    public static NodeSpec Mouse() =>
        new NodeSpec("mouse")
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = 12)
            .Box(new Vector2(1.0f, 0.8f), new Vector2(0, 0.4f))
            .With<LittleAnimal>()
            .With<SmallAnimal>((a, refs) => a.sk = refs.Below<SkeletonView>(a, "View/Rig"))
            .With<HabitonObject>(h => { h.objectId = "mouse"; h.tag = ItemTagDefine.AbanMonster; h.tagArr = new[] { ItemTagDefine.AbanMonster }; })
            .With<UserInput>(u =>
            {
                u.useClick = true;
                u.useDrag = true;
                u.colliderType = UserInput.EColliderType.Box;
                u.BindTo(u.Entity.GetComponent<LittleAnimal>()!);
            })
            .Add(new NodeSpec("View").Add(Kit.Rig("Rig", HauntedArt.MouseRig, 1)));
}
