/*
 * Builds the node trees of the house's washing machine, dryer and microwave, of the laundry, and
 * of the sparkle after a wash. The two drum machines share one tree: Drum makes the body, both
 * door views, the holder and the running picture, and hands the nodes back so that each template
 * can wire them into its own script. The wiring goes through refs, which turn a node spec into its
 * built entity or component. The door views keep no state: a tap calls the DoorScript on their
 * parent, so they must stay direct children of the machine's root.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>The family house's appliances that its layout places (washing machine, dryer, microwave) and the laundry to put in them.</summary>
public static class HouseTemplates
{
    public const string Folder = "FamilyHouse";
    /// <summary>
    /// Washer names its end effect by this same path, so the template and its use cannot drift
    /// apart.
    /// </summary>
    public const string Clean = Folder + "/Clean";

    private static NodeSpec Picture(string name, string sprite, Vector3 at, int order, bool active = true)
    {
        // Runs again for each picture made, so registering must stay harmless when repeated.
        HouseArt.Register();
        return new NodeSpec(name) { Position = at, Active = active }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(sprite); v.SortingOrder = order; });
    }

    private static AudioClip? Clip(string name) => Assets.Load<AudioClip>("Sound/" + name);

    /// <summary>A door view that takes taps: the shut one opens the door, the open one shuts it.</summary>
    private static NodeSpec View(string name, string sprite, Vector3 at, Vector2 box, bool open) =>
        Picture(name, sprite, at, 20, active: !open).Box(box)
            .Tap(e => { if (e.Parent?.GetComponent<DoorScript>() is { } d) { if (open) d.CloseDoor(); else d.OpenDoor(); } });

    /// <summary>The holder inside a machine: what a child puts in rests on it.</summary>
    private static NodeSpec Inside(string name, Vector3 at, Vector2 size, int room) =>
        new NodeSpec(name) { Position = at, Layer = "Habiton_Space" }.Box(size)
            .With<SpaceComponent>(z => { z.maxChild = room; z.isPoint = false; });

    /// <summary>The sparkle of clean laundry.</summary>
    [TemplateDefinition(Clean)]
    public static NodeSpec CleanEffect() => PlaceEffects.Burst("Clean", EffectsArt.Sparkle, 16, 2f);

    private static (NodeSpec Root, NodeSpec Shut, NodeSpec Open, NodeSpec Drum, NodeSpec Running) Drum(string name, string body, string running)
    {
        // A child of the open view, so it comes and goes with that view and its position counts
        // from there: x -0.8 + 0.75 = -0.05 and y 1.0 - 0.35 = 0.65 from the machine's root.
        var drum = Inside("Drum", new Vector3(0.75f, -0.35f, 0), new Vector2(0.9f, 0.3f), 3);
        var shut = View("Shut", HouseArt.DoorShut, new Vector3(0, 1.0f, 0), new Vector2(1.3f, 1.3f), open: false);
        var open = View("Open", HouseArt.DoorOpen, new Vector3(-0.8f, 1.0f, 0), new Vector2(0.7f, 1.3f), open: true).Add(drum);
        // Order 21 is one above the doors' 20, so this picture covers the shut door. It starts
        // hidden, and HouseDryer shows it only while the machine works.
        var run = Picture("Running", running, new Vector3(0, 1.0f, 0), 21, active: false);
        var root = new NodeSpec(name).With<AutoSave>()
            .Add(Picture("Body", body, new Vector3(0, 1.2f, 0), -20)).Add(shut).Add(open).Add(run);
        return (root, shut, open, drum, run);
    }

    /// <summary>The washing machine: laundry goes into its open drum; shut, it washes for 4 s.</summary>
    [TemplateDefinition(Folder + "/Washer")]
    public static NodeSpec Washer()
    {
        var (root, shut, open, drum, run) = Drum("Washer", HouseArt.Washer, HouseArt.Suds);
        // The bubble comes from a different art set, which Picture does not register.
        EffectsArt.Register();
        var bubbles = new NodeSpec("Bubbles") { Active = false }.With<ParticleEmitter>(p =>
        {
            p.Picture = Assets.Load<Sprite>(EffectsArt.Bubble);
            // Looping keeps the suds coming until HouseWasher stops the effect at the end of the
            // shake. At 8 a second living 1.2 s each, about ten bubbles are in the air.
            p.Loop = true; p.RateOverTime = 8; p.StartLifetime = 1.2f; p.StartSpeed = 1f; p.StartSize = 0.3f; p.Angle = 35;
            p.Shape = EmitterShape.Box; p.BoxSize = new Vector2(1.4f, 0.1f); p.SortingOrder = 30;
            p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0));
        });
        var wash = new NodeSpec("Wash") { Position = new Vector3(0, 2.4f, 0) }.Add(bubbles).With<EffectSetter>((s, refs) =>
        {
            // HouseWasher starts this effect itself, hence no click binding. Its sound plays once,
            // because the work clip already loops underneath.
            s.effectType = EffectSetter.EEffectType.Tail; s.bindOnClick = false; s.soundLoop = false;
            s.effect = refs.Of(bubbles); s.clip = Clip("house_washer_start");
        });
        var end = PlaceEffects.OneOff("End Wash", Clean, Clip("house_washer_clean"));
        end.Position = new Vector3(0, 1.0f, 0);
        return root.Add(wash).Add(end).With<HouseWasher>((w, refs) =>
        {
            // The two arrays run in opposite order: doors holds shut then open, while clip holds
            // the opening sound then the closing one.
            w.doors = new[] { refs.Of(shut), refs.Of(open) };
            w.clip = new[] { Clip("house_machine_open"), Clip("house_machine_close") };
            w.dryerSpace = refs.Of(drum);
            w.spriteRenderer = refs.Of<SpriteView>(run);
            w.workClip = Clip("house_washer_loop");
            w.washEffect = refs.Of<EffectSetter>(wash);
            w.endWashEffect = refs.Of<EffectSetter>(end);
        });
    }

    /// <summary>The dryer: the same drum, shut it tumbles warm for 4 s.</summary>
    [TemplateDefinition(Folder + "/Dryer")]
    public static NodeSpec Dryer()
    {
        var (root, shut, open, drum, run) = Drum("Dryer", HouseArt.Dryer, HouseArt.Warm);
        return root.With<HouseDryer>((d, refs) =>
        {
            d.doors = new[] { refs.Of(shut), refs.Of(open) };
            d.clip = new[] { Clip("house_machine_open"), Clip("house_machine_close") };
            // CloseDoor counts the children of this holder to decide whether the machine starts,
            // so it must be the node that laundry is dropped on.
            d.dryerSpace = refs.Of(drum);
            d.spriteRenderer = refs.Of<SpriteView>(run);
            d.workClip = Clip("house_dryer_loop");
        });
    }

    /// <summary>The microwave on the kitchen table: food goes on its plate; shut with food, it hums.</summary>
    [TemplateDefinition(Folder + "/Microwave")]
    public static NodeSpec Microwave()
    {
        // Room for one piece of food. Inside the open view, x -1.25 + 0.95 = -0.3 puts the plate
        // at the same x as the middle of the shut door.
        var plate = Inside("Plate", new Vector3(0.95f, -0.5f, 0), new Vector2(1.2f, 0.2f), 1);
        var shut = View("Shut", HouseArt.MicrowaveShut, new Vector3(-0.3f, 0.75f, 0), new Vector2(1.6f, 1.2f), open: false);
        var open = View("Open", HouseArt.MicrowaveOpen, new Vector3(-1.25f, 0.75f, 0), new Vector2(0.5f, 1.2f), open: true).Add(plate);
        return new NodeSpec("Microwave").With<AutoSave>()
            .Add(Picture("Body", HouseArt.Microwave, new Vector3(0, 0.75f, 0), -20)).Add(shut).Add(open)
            .With<HouseMicrowave>((m, refs) =>
            {
                m.doors = new[] { refs.Of(shut), refs.Of(open) };
                m.clip = new[] { Clip("house_microwave_open"), Clip("house_microwave_close") };
                m.tr = refs.Of(plate);
                m.workClip = Clip("house_microwave_hum");
            });
    }

    private static NodeSpec Laundry(string name, string sprite, Vector2 size) =>
        PlaceItem.Make(name, size, ItemTagDefine.None, () => Picture("look", sprite, Vector3.Zero, 0), sharedLook: true);

    [TemplateDefinition(Folder + "/Sock")] public static NodeSpec Sock() => Laundry("sock", HouseArt.Sock, new Vector2(0.7f, 0.8f));
    [TemplateDefinition(Folder + "/Shirt")] public static NodeSpec Shirt() => Laundry("shirt", HouseArt.Shirt, new Vector2(1.1f, 0.9f));
}
