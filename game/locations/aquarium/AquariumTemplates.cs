using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>
/// The aquarium's pieces that its layout places ("Aquarium/…"): the hall, the tanks and their waters,
/// the big cylinder with its panel and colour bottles, the sea animals, the cure room, the puzzle frame,
/// the big shell, chests, gift box, door, fossil, balloons, seat and the effect pool.
/// </summary>
public static class AquariumTemplates
{
    public const string Folder = "Aquarium";

    /// <summary>The order of a water's sorting group: what floats in it draws at one more.</summary>
    public const int WaterOrder = 20;

    internal static readonly PlaceArtKit Kit = new(AquariumArt.Register, AquariumArt.Pic, "Sounds/Aquarium/");

    private static NodeSpec OnLayer(this NodeSpec n, string layer)
    {
        n.Layer = layer;
        return n;
    }

    /// <summary>The sway of floating things and balloons: up and back down, smooth at both ends so the loop does not jump.</summary>
    public static Curve FloatCurve() => new(new CurveKey(0, 0), new CurveKey(0.5f, 1), new CurveKey(1, 0));

    // ================================================================ hall

    [TemplateDefinition(Folder + "/Wall")]
    public static NodeSpec Wall() => Kit.Look("Wall", "wall_0");

    [TemplateDefinition(Folder + "/Floor")]
    public static NodeSpec Floor() => Kit.Look("Floor", "floor");

    // ================================================================ items

    /// <summary>An item of one picture in every state (the dragged one a little bigger), with its tags.</summary>
    public static NodeSpec Item(string name, string sprite, Vector2 size, params ItemTagDefine[] tags)
    {
        int look = 0;
        var item = PlaceItem.Make(name, size, tags.Length > 0 ? tags[0] : ItemTagDefine.None, () => Kit.Look("", sprite, scale: look++ == 2 ? 1.1f : 1), looks: 5);
        item.Set<HabitonObject>((h, _) => h.tagArr = tags);
        return item;
    }

    [TemplateDefinition(Folder + "/Bottle0")] public static NodeSpec Bottle0() => Bottle(0);
    [TemplateDefinition(Folder + "/Bottle1")] public static NodeSpec Bottle1() => Bottle(1);
    [TemplateDefinition(Folder + "/Bottle2")] public static NodeSpec Bottle2() => Bottle(2);

    /// <summary>A colour bottle; its layout id carries its colour ("color_bottle_#ff7eb6").</summary>
    private static NodeSpec Bottle(int i) => Item("color_bottle_" + AquariumArt.BottleColours[i], "bottle_" + i, new Vector2(0.7f, 1f), ItemTagDefine.AquariumCylinderColor);

    [TemplateDefinition(Folder + "/Cure0")] public static NodeSpec Cure0() => Item("cure_syrup", "cure_0", new Vector2(0.7f, 0.9f), ItemTagDefine.AquariumCure0);
    [TemplateDefinition(Folder + "/Cure1")] public static NodeSpec Cure1() => Item("cure_bandage", "cure_1", new Vector2(0.9f, 0.7f), ItemTagDefine.AquariumCure1);
    [TemplateDefinition(Folder + "/Cure2")] public static NodeSpec Cure2() => Item("cure_snack", "cure_2", new Vector2(0.9f, 0.6f), ItemTagDefine.AquariumCure2);

    [TemplateDefinition(Folder + "/Piece")]
    public static NodeSpec Piece() => Item("puzzle_piece", "piece", new Vector2(0.8f, 0.8f), ItemTagDefine.AquariumPuzzle);

    /// <summary>A glass bowl item; its water shows once it has been dipped in a tank (and stays, kept with the place).</summary>
    [TemplateDefinition(Folder + "/FishBowl")]
    public static NodeSpec FishBowl()
    {
        var item = Item("fish_bowl", "fishbowl", new Vector2(1.2f, 1.1f));
        var water = Kit.Look("Water", "fishbowl_water", new Vector3(0, 0.42f, 0), order: 1, active: false).With<AutoSave>();
        item.With<AquariumWaterTank>((t, refs) => t.water = t.Entity.FindChild("View/Water"));
        item.Children[0].Add(water);
        return item;
    }

    /// <summary>A gift box item; what its layout puts in "Inside" comes out when it is tapped.</summary>
    [TemplateDefinition(Folder + "/GiftBox")]
    public static NodeSpec GiftBox() =>
        Item("gift_box", "gift", new Vector2(1f, 0.9f), ItemTagDefine.AquariumPlaybox)
            .With<AquariumPackageBox>(p => { p.effIndex = 11; p.clip = Kit.Clip("gift_open"); });

    /// <summary>The holder of a gift box's hidden contents (switched off, so they wait unseen).</summary>
    [TemplateDefinition(Folder + "/GiftInside")]
    public static NodeSpec GiftInside() => new("Inside") { Active = false };

    /// <summary>A fish: a little animal item that breathes bubbles in water. Layout ids hold the colour skin.</summary>
    [TemplateDefinition(Folder + "/Fish0")] public static NodeSpec Fish0() => Fish(0);
    [TemplateDefinition(Folder + "/Fish1")] public static NodeSpec Fish1() => Fish(1);
    [TemplateDefinition(Folder + "/Fish2")] public static NodeSpec Fish2() => Fish(2);

    private static NodeSpec Fish(int colour)
    {
        var size = new Vector2(1.1f, 0.8f);
        var mouth = new NodeSpec("Mouth") { Position = new Vector3(-0.45f, 0.4f, 0) };
        var holder = new NodeSpec("Sprites") { Position = Vector3.Zero }
            .Add(Kit.Rig("Rig", AquariumArt.FishRig, 0, "idle", skin: colour == 0 ? "" : "fish_" + colour))
            .Add(mouth);
        return new NodeSpec("fish")
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = 14)
            .Box(size, new Vector2(0, size.Y / 2))
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<HabitonObject>(h => { h.objectId = "fish"; h.isMove = true; h.tag = ItemTagDefine.smallAnimal; h.tagArr = new[] { ItemTagDefine.smallAnimal }; })
            .With<SmallAnimal>((a, refs) => { a.sk = refs.Below<SkeletonView>(a, "View/Sprites/Rig"); a.mouth = refs.Below(a, "View/Sprites/Mouth"); })
            .Add(new NodeSpec("View").Add(holder));
    }

    /// <summary>A jellyfish: an item that pulses ("idle") only while it is in water.</summary>
    [TemplateDefinition(Folder + "/Jellyfish")]
    public static NodeSpec Jellyfish()
    {
        var size = new Vector2(1f, 1.3f);
        return new NodeSpec("jellyfish")
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = 14)
            .Box(size, new Vector2(0, size.Y / 2))
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<HabitonObject>(h => { h.objectId = "jellyfish"; h.isMove = true; })
            .Add(new NodeSpec("View").Add(new NodeSpec("Sprites").Add(Kit.Rig("Rig", AquariumArt.JellyfishRig, 0, ""))));
    }

    // ================================================================ waters

    /// <summary>A plain water of the layout's size (its box); its picture is the layout's business.</summary>
    [TemplateDefinition(Folder + "/Water")]
    public static NodeSpec Water() =>
        new NodeSpec("Water").OnLayer("Habiton_Interact")
            .With<SortingGroup>(g => g.SortingOrder = WaterOrder)
            .Box(new Vector2(3, 2.2f), new Vector2(0, 1.1f))
            .With<InteractAquariumWater>(w => { w.curve = FloatCurve(); w.intoAudio = Kit.Clip("water_in"); });

    /// <summary>The big tank's water: a rippling surface over its whole width.</summary>
    [TemplateDefinition(Folder + "/WaveWater")]
    public static NodeSpec WaveWater() =>
        new NodeSpec("Wave Water").OnLayer("Habiton_Interact")
            .With<SortingGroup>(g => g.SortingOrder = WaterOrder)
            .With<MeshView>(m => m.Color = new Rgba(0.3f, 0.65f, 1f, 0.45f))
            .Box(new Vector2(5.8f, 3.2f), new Vector2(0, 1.6f))
            .With<WaterWave>(w =>
            {
                w.meshFilter = w.Entity.GetComponent<MeshView>();
                w.coll = w.Entity.GetComponent<BoxCollider2D>();
                w.width = 5.8f; w.height = 3.2f; w.columnCount = 40; w.power = -0.12f; w.order = 0;
            })
            .With<InteractAquariumWaterWithWave>(w =>
            {
                w.curve = FloatCurve();
                w.intoAudio = Kit.Clip("water_splash");
                w.wave = w.Entity.GetComponent<WaterWave>();
            });

    /// <summary>The big tank: glass, sand and seaweed behind its water, a lid and a stand.</summary>
    [TemplateDefinition(Folder + "/BigTank")]
    public static NodeSpec BigTank() =>
        new NodeSpec("Big Tank")
            .Add(Kit.Look("Glass", "tank_big", new Vector3(0, 2.0f, 0), order: 5))
            .Add(Kit.Look("Lid", "tank_lid", new Vector3(0, 4.15f, 0), order: 6))
            .Add(Kit.Look("Stand", "stand", new Vector3(0, -0.25f, 0), order: 6));

    /// <summary>A small tank: glass and sand behind its water (a layout "Water" of 3 × 2.2 at its bottom).</summary>
    [TemplateDefinition(Folder + "/SmallTank")]
    public static NodeSpec SmallTank() =>
        new NodeSpec("Small Tank")
            .Add(Kit.Look("Glass", "tank_small", new Vector3(0, 1.25f, 0), order: 5))
            .Add(Kit.Look("Water Picture", "water_small", new Vector3(0, 1.2f, 0), order: 6))
            .Add(Kit.Look("Stand", "stand", new Vector3(0, -0.2f, 0), order: 6, scale: 0.52f));

    /// <summary>The cure room's pool: characters and animals put in it rest in its water, watched by the monitor.</summary>
    [TemplateDefinition(Folder + "/CurePool")]
    public static NodeSpec CurePool() =>
        new NodeSpec("Cure Pool")
            .Add(Kit.Look("Pool", "pool", new Vector3(0, 0.6f, 0), order: 5))
            .Add(Kit.Look("Cure Sign", "sign_cure", new Vector3(0, 2.9f, 0), order: 5));

    // ================================================================ cylinder

    /// <summary>The big cylinder tank with its three-button panel and its three effects.</summary>
    [TemplateDefinition(Folder + "/Cylinder")]
    public static NodeSpec Cylinder()
    {
        EffectsArt.Register();
        var fx = new NodeSpec("Effects") { Position = new Vector3(0, 0.6f, 0) };
        string[] pictures = { EffectsArt.Bubble, EffectsArt.Star, EffectsArt.Heart };
        for (int i = 0; i < pictures.Length; i++)
        {
            string pic = pictures[i];
            fx.Add(new NodeSpec("Fx " + i).With<ParticleEmitter>(p =>
            {
                p.Picture = Assets.Load<Sprite>(pic);
                p.Loop = true; p.EmissionEnabled = false; p.RateOverTime = 6; p.StartLifetime = 2.6f; p.StartSpeed = 1.5f; p.StartSize = 0.32f;
                p.Shape = EmitterShape.Box; p.BoxSize = new Vector2(1.6f, 0.1f); p.Angle = 0;
                p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 0), (0.15f, 1), (0.8f, 1), (1, 0)); p.SortingOrder = 3;
            }));
        }
        var panel = new NodeSpec("Panel") { Position = new Vector3(1.75f, 0.6f, 0) }
            .Add(Kit.Look("Board", "panel", order: 0))
            .With<SortingGroup>(g => g.SortingOrder = 22);
        for (int i = 0; i < 3; i++)
        {
            int k = i;
            panel.Add(Kit.Look("Button " + i, "button_" + i, new Vector3(0, 0.55f - i * 0.55f, 0), order: 1).Box(new Vector2(0.6f, 0.5f))
                .Tap(e => e.Parent!.Parent!.GetComponent<InteractAquariumBigCylinder>()?.OnClick(k)));
            panel.Add(Kit.Look("Light " + i, "button_light_" + i, new Vector3(0, 0.55f - i * 0.55f, 0), order: 2, active: false, scale: 0.9f));
        }
        return new NodeSpec("Cylinder").OnLayer("Habiton_Interact")
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = WaterOrder)
            .Box(new Vector2(2.1f, 4.6f), new Vector2(0, 2.6f))
            .With<DistanceVolume>()
            .Add(Kit.Look("Glass", "cylinder_glass", new Vector3(0, 2.6f, 0), order: 1))
            .Add(Kit.Look("Water Picture", "cylinder_water", new Vector3(0, 2.55f, 0), order: 2))
            .Add(new NodeSpec("Effect Parent") { Position = new Vector3(0, 2.6f, 0) })
            .Add(fx)
            .Add(panel)
            .With<InteractAquariumBigCylinder>((c, refs) =>
            {
                c.curve = FloatCurve();
                c.intoAudio = Kit.Clip("water_in");
                c.waterMaterial = refs.Below<SpriteView>(c, "Water Picture");
                c.effectParent = refs.Below(c, "Effect Parent");
                c.buttons = Enumerable.Range(0, 3).Select(i => refs.Below(c, "Panel/Light " + i)).ToArray();
                c.effects = Enumerable.Range(0, 3).Select(i => refs.Below(c, "Effects/Fx " + i)).ToArray();
                c.buttonAudio = Kit.Clip("button");
                c.effAudio = Enumerable.Range(0, 3).Select(i => (AudioClip?)Kit.Clip("cylinder_effect_" + i)).ToArray();
                c.colorChangeClip = Kit.Clip("color_change");
                c.dv = c.Entity.GetComponent<DistanceVolume>();
            });
    }

    // ================================================================ animals to cure

    [TemplateDefinition(Folder + "/Seal")] public static NodeSpec Seal() => Patient(0, ItemTagDefine.AquariumCure0);
    [TemplateDefinition(Folder + "/Turtle")] public static NodeSpec Turtle() => Patient(1, ItemTagDefine.AquariumCure1);
    [TemplateDefinition(Folder + "/Octopus")] public static NodeSpec Octopus() => Patient(2, ItemTagDefine.AquariumCure2);

    /// <summary>A sick sea animal on its mat; the medicine that cures it is the layout's to change.</summary>
    private static NodeSpec Patient(int kind, ItemTagDefine cure) =>
        new NodeSpec("Patient")
            .With<AutoSave>()
            .Box(new Vector2(1.8f, 1.5f), new Vector2(0, 0.8f))
            .Add(new NodeSpec("View").Add(new NodeSpec("Heart") { Position = new Vector3(0, 1.4f, 0) }))
            .Add(Kit.Rig("Rig", AquariumArt.PatientRigs[kind], 12, "idle", skin: "sick"))
            .With<InteractAquariumAnimalCure>((a, refs) =>
            {
                a.canInteract = false;
                a.bodyState = false;
                a.habitonObject = false;
                a.cureTag = cure;
                a.sk = refs.Below<SkeletonView>(a, "Rig");
                a.audioClip = Kit.Clip("cure");
            });

    [TemplateDefinition(Folder + "/Monitor")]
    public static NodeSpec Monitor() =>
        new NodeSpec("Monitor")
            .With<DistanceVolume>()
            .Add(Kit.Rig("Rig", AquariumArt.MonitorRig, 8, "off"))
            .With<AquariumCureroomMonitor>((m, refs) =>
            {
                m.sk = refs.Below<SkeletonView>(m, "Rig");
                m.clip = Kit.Clip("monitor_beep");
                m.dv = m.Entity.GetComponent<DistanceVolume>();
            });

    [TemplateDefinition(Folder + "/Desk")]
    public static NodeSpec Desk() => Kit.Look("Desk", "desk", order: -40);

    // ================================================================ puzzle, shell, boxes

    /// <summary>The puzzle frame on the wall: a turtle's shadow until a piece goes in, then the turtle swims.</summary>
    [TemplateDefinition(Folder + "/Puzzle")]
    public static NodeSpec Puzzle() =>
        new NodeSpec("Puzzle").OnLayer("Habiton_Interact")
            .With<SortingGroup>(g => g.SortingOrder = 4)
            .Box(new Vector2(2.6f, 2f))
            .Add(Kit.Rig("Rig", AquariumArt.PuzzleRig, 0))
            .Add(new NodeSpec("Pieces"))
            .Add(Kit.Look("Glow", "button_light_2", new Vector3(0, 0, 0), order: -1, active: false, scale: 4f))
            .With<InteractAquariumPuzzle>((p, refs) =>
            {
                p.bodyState = false;
                p.sk = refs.Below<SkeletonView>(p, "Rig");
                p.parent = refs.Below(p, "Pieces");
                p.effect = refs.Below(p, "Glow");
                p.audioClip = Kit.Clip("puzzle_in");
            });

    /// <summary>The big shell; its two looks are layout pieces ("ShellOpen", "ShellClosed") that the place joins to it.</summary>
    [TemplateDefinition(Folder + "/Shell")]
    public static NodeSpec Shell() =>
        new NodeSpec("Big Shell")
            .With<SortingGroup>(g => g.SortingOrder = 8)
            .Box(new Vector2(2.8f, 2f), new Vector2(0, 1f))
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<FindBodyToAdd>()
            .With<AquariumBigShell>(s =>
            {
                s.openClip = Kit.Clip("shell_open");
                s.closeClip = Kit.Clip("shell_close");
                s.findMonsterClip = new AudioClip?[] { Kit.Clip("find_friend"), Assets.Load<AudioClip>("Sounds/Eff/eff_special_appear_02") };
            });

    [TemplateDefinition(Folder + "/ShellClosed")]
    public static NodeSpec ShellClosed() => Kit.Look("Closed", "shell_closed", new Vector3(0, 1f, 0), order: 3);

    [TemplateDefinition(Folder + "/ShellOpen")]
    public static NodeSpec ShellOpen() =>
        new NodeSpec("Open") { Active = false }
            .Add(Kit.Look("Top", "shell_open", new Vector3(0, 1.4f, 0), order: 0));

    /// <summary>A treasure chest: tap to open and close; its number (the layout's) keys its one reward.</summary>
    [TemplateDefinition(Folder + "/Chest")]
    public static NodeSpec Chest() =>
        new NodeSpec("Chest")
            .With<SortingGroup>(g => g.SortingOrder = 8)
            .Box(new Vector2(1.3f, 1f), new Vector2(0, 0.5f))
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .Add(Kit.Look("Closed", "chest_closed", new Vector3(0, 0.5f, 0)))
            .Add(Kit.Look("Open", "chest_open", new Vector3(0, 0.65f, 0), active: false))
            .With<AquariumTreasureBox>((b, refs) =>
            {
                b.open = refs.Below(b, "Open");
                b.close = refs.Below(b, "Closed");
                b.openClip = Kit.Clip("chest_open");
                b.closeClip = Kit.Clip("chest_close");
            });

    // ================================================================ jellyfish tank and tank machine

    /// <summary>The jellyfish tank: a tinted back, its water (a layout "Water" as its first child) and three colour buttons.</summary>
    [TemplateDefinition(Folder + "/JellyTank")]
    public static NodeSpec JellyTank()
    {
        var tank = new NodeSpec("Jelly Tank")
            .With<AutoSave>()
            .With<DistanceVolume>(d => d.floorIndex = 1)
            .Add(Kit.Look("Back", "jelly_back", new Vector3(0, 2.1f, 0), order: 6))
            .Add(Kit.Look("Frame", "jelly_frame", new Vector3(0, 2.1f, 0), order: 5))
            .Add(Kit.Look("Stand", "stand", new Vector3(0, -0.2f, 0), order: 6, scale: 0.5f));
        for (int i = 0; i < 3; i++)
        {
            int k = i;
            var at = new Vector3(2.1f, 2.5f - i * 0.7f, 0);
            tank.Add(Kit.Look("Button " + i, "button_" + i, at, order: 7).Box(new Vector2(0.6f, 0.6f))
                .Tap(e => e.Parent!.GetComponent<AquariumJellyfishTank>()?.OnClickButton(k)));
            tank.Add(Kit.Look("Light " + i, "button_light_" + i, at, order: 8, active: false, scale: 0.9f));
        }
        return tank.With<AquariumJellyfishTank>((t, refs) =>
        {
            t.backSprite = refs.Below<SpriteView>(t, "Back");
            t.buttonLight = Enumerable.Range(0, 3).Select(i => refs.Below(t, "Light " + i)).ToArray();
            t.buttonAudio = Kit.Clip("button");
            t.effSound = Kit.Clip("jelly_light");
            t.tankBGM = Kit.Clip("tank_hum_bgm");
            t.dv = t.Entity.GetComponent<DistanceVolume>();
        });
    }

    /// <summary>A small tank's button panel: bubbles, stars or hearts in the tank.</summary>
    [TemplateDefinition(Folder + "/TankPanel")]
    public static NodeSpec TankPanel()
    {
        EffectsArt.Register();
        var panel = new NodeSpec("Tank Panel")
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = 22)
            .With<DistanceVolume>(d => d.floorIndex = 1)
            .Add(Kit.Look("Board", "panel", order: 0));
        string[] pictures = { EffectsArt.Bubble, EffectsArt.Sparkle, EffectsArt.Heart };
        for (int i = 0; i < 3; i++)
        {
            int k = i;
            string pic = pictures[i];
            panel.Add(Kit.Look("Button " + i, "button_" + i, new Vector3(0, 0.55f - i * 0.55f, 0), order: 1).Box(new Vector2(0.6f, 0.5f))
                .Tap(e => e.Parent!.GetComponent<TankMachine>()?.OnClick(k)));
            panel.Add(Kit.Look("Light " + i, "button_light_" + i, new Vector3(0, 0.55f - i * 0.55f, 0), order: 2, active: false, scale: 0.9f));
            panel.Add(new NodeSpec("Fx " + i) { Position = new Vector3(-2.3f, -0.6f, 0) }.With<ParticleEmitter>(p =>
            {
                p.Picture = Assets.Load<Sprite>(pic);
                p.Loop = true; p.EmissionEnabled = false; p.RateOverTime = 6; p.StartLifetime = 1.6f; p.StartSpeed = 1.2f; p.StartSize = 0.3f;
                p.Shape = EmitterShape.Box; p.BoxSize = new Vector2(2.6f, 0.1f); p.Angle = 0; p.SimulationSpace = ParticleSpace.World;
                p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 0), (0.15f, 1), (0.8f, 1), (1, 0)); p.SortingOrder = 30;
            }));
        }
        return panel.With<TankMachine>((m, refs) =>
        {
            m.buttons = Enumerable.Range(0, 3).Select(i => refs.Below(m, "Light " + i)).ToArray();
            m.particleSystems = Enumerable.Range(0, 3).Select(i => refs.Below(m, "Fx " + i)).ToArray();
            m.buttonClip = Kit.Clip("button");
            m.effClip = Enumerable.Range(0, 3).Select(i => (AudioClip?)Kit.Clip("tank_effect_" + i)).ToArray();
            m.dv = m.Entity.GetComponent<DistanceVolume>();
        });
    }

    // ================================================================ door, fossil, balloons, seat

    /// <summary>The glass sliding door: each leaf slides from its home into the wall, where its tucked look shows.</summary>
    [TemplateDefinition(Folder + "/Door")]
    public static NodeSpec Door()
    {
        // At order 1, over the touch-catching backgrounds, so that a tap reaches it.
        var door = new NodeSpec("Door")
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = 1)
            .Box(new Vector2(2.4f, 3.4f), new Vector2(0, 1.7f))
            .Add(Kit.Look("Inside", "door_inside", new Vector3(0, 1.75f, 0), order: 0))
            .Add(Kit.Look("Frame", "door_frame", new Vector3(0, 2f, 0), order: 3));
        foreach (var (side, x) in new[] { ("L", -0.6f), ("R", 0.6f) })
            door.Add(new NodeSpec("Leaf Home " + side) { Position = new Vector3(x, 1.75f, 0) }
                .Add(Kit.Look("Leaf " + side, "door_leaf", order: 1))
                .Add(Kit.Look("Tucked " + side, "door_tucked", new Vector3(x < 0 ? -0.95f : 0.95f, 0, 0), order: 2, active: false)));
        return door.Tap(e => e.GetComponent<AquariumDoor>()?.MoveDoor())
            .With<AquariumDoor>((d, refs) =>
            {
                d.closeDoor = new[] { refs.Below(d, "Leaf Home L/Leaf L"), refs.Below(d, "Leaf Home R/Leaf R") };
                d.openDoor = new[] { refs.Below(d, "Leaf Home L/Tucked L"), refs.Below(d, "Leaf Home R/Tucked R") };
                d.clips = new AudioClip?[] { Kit.Clip("door_close"), Kit.Clip("door_open") };
            });
    }

    [TemplateDefinition(Folder + "/Fossil")]
    public static NodeSpec Fossil() =>
        new NodeSpec("Fossil")
            .Box(new Vector2(3f, 1.7f), new Vector2(0, 1f))
            .Add(Kit.Look("Stand", "fossil_stand", new Vector3(0, 0.05f, 0), order: 5))
            .Add(Kit.Rig("Rig", AquariumArt.FossilRig, 6, "move", new Vector3(0, 0.1f, 0)))
            .Tap(e => e.GetComponent<AquariumFossilBig>()?.OnClick())
            .With<AquariumFossilBig>((f, refs) => { f.sk = refs.Below<SkeletonView>(f, "Rig"); f.clip = Kit.Clip("fossil_jump"); });

    [TemplateDefinition(Folder + "/Balloon0")] public static NodeSpec Balloon0() => BalloonOf(0, 1);
    [TemplateDefinition(Folder + "/Balloon1")] public static NodeSpec Balloon1() => BalloonOf(1, 1.2f);
    [TemplateDefinition(Folder + "/Balloon2")] public static NodeSpec Balloon2() => BalloonOf(2, 0.85f);

    private static NodeSpec BalloonOf(int look, float pace) =>
        Kit.Look("Balloon", "balloon_" + look, order: -30)
            .With<Balloon>(b => { b.curve = FloatCurve(); b.dutation = pace; });

    /// <summary>A clam seat for one character; it sings a little when someone sits.</summary>
    [TemplateDefinition(Folder + "/Seat")]
    public static NodeSpec Seat() =>
        new NodeSpec("Seat").OnLayer("Habiton_Interact")
            .With<SortingGroup>(g => g.SortingOrder = 9)
            .Box(new Vector2(1.4f, 1.2f), new Vector2(0, 0.2f))
            .With<SpriteView>(v => { v.Sprite = Kit.Pic("seat"); v.SortingOrder = -1; })
            .With<InteractSitWithSound>(s => { s.habitonObject = false; s.audioClip = Kit.Clip("seat_song"); });

    // ================================================================ effects

    /// <summary>
    /// The pool by index: 1 the find, 2 to 4 the rewards, 5 a puff, 7 the colour change, 8 the discovery,
    /// 9 bubbles (looping), 10 a cure, 11 a treasure or gift, 12 a twinkle, 13 the jellyfish light, 14 a small star burst.
    /// </summary>
    public static readonly string[] EffectKinds = { "Twinkle", "Burst", "Stars", "Stars", "Stars", "Puff", "Twinkle", "Colour", "Burst", "Bubbles", "Hearts", "Stars", "Twinkle", "Glow", "Stars" };

    [TemplateDefinition(Folder + "/Effects")]
    public static NodeSpec Effects() =>
        new NodeSpec("Effects").With<EffectManager>(m => m.effects = EffectKinds.Select(k => Assets.Load<Template>(Folder + "/Fx/" + k)).ToArray());

    [TemplateDefinition(Folder + "/Fx/Burst")] public static NodeSpec Burst() => Fx("Burst", EffectsArt.Sparkle, new Rgba(1f, 0.95f, 0.6f), 26, 3.2f, 0.45f);
    [TemplateDefinition(Folder + "/Fx/Twinkle")] public static NodeSpec Twinkle() => Fx("Twinkle", EffectsArt.Sparkle, new Rgba(1f, 1f, 0.85f), 9, 1.5f, 0.32f);
    [TemplateDefinition(Folder + "/Fx/Stars")] public static NodeSpec Stars() => Fx("Stars", EffectsArt.Star, Rgba.White, 12, 2.4f, 0.36f, sorted: true);
    [TemplateDefinition(Folder + "/Fx/Puff")] public static NodeSpec Puff() => Fx("Puff", EffectsArt.Smoke, new Rgba(1, 1, 1, 0.9f), 8, 1f, 0.7f);
    [TemplateDefinition(Folder + "/Fx/Colour")] public static NodeSpec Colour() => Fx("Colour", EffectsArt.Drop, new Rgba(1f, 1f, 1f), 18, 2.6f, 0.4f);
    [TemplateDefinition(Folder + "/Fx/Hearts")] public static NodeSpec Hearts() => Fx("Hearts", EffectsArt.Heart, Rgba.White, 10, 1.6f, 0.38f, 50);
    [TemplateDefinition(Folder + "/Fx/Glow")] public static NodeSpec Glow() => Fx("Glow", EffectsArt.Sparkle, new Rgba(0.8f, 0.95f, 1f), 14, 1.2f, 0.35f, sorted: true);

    /// <summary>Bubbles rising from a mouth for as long as their thing stays in the water.</summary>
    [TemplateDefinition(Folder + "/Fx/Bubbles")]
    public static NodeSpec Bubbles() =>
        new NodeSpec("Bubbles").With<ParticleEmitter>(p =>
        {
            EffectsArt.Register();
            p.Picture = Assets.Load<Sprite>(EffectsArt.Bubble);
            p.Loop = true; p.Duration = 1; p.RateOverTime = 2.5f;
            p.StartLifetime = 1.8f; p.StartSpeed = 0.9f; p.StartSize = ParticleValue.Between(0.12f, 0.26f); p.Angle = 12;
            p.SimulationSpace = ParticleSpace.World;
            p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (0.8f, 1), (1, 0)); p.SortingOrder = 30;
        }).With<ParticleScaler>();

    /// <summary>A one-shot burst; unsorted ones switch themselves off when done (freeing their copy), sorted ones go with their scaler.</summary>
    private static NodeSpec Fx(string name, string picture, Rgba colour, int count, float speed, float size, float angle = 180, bool sorted = false)
    {
        var n = new NodeSpec(name).With<ParticleEmitter>(p =>
        {
            EffectsArt.Register();
            p.Picture = Assets.Load<Sprite>(picture);
            p.PlayOnAwake = true; p.Loop = false; p.Duration = 0.3f; p.RateOverTime = 0;
            p.Bursts.Add(new ParticleBurst { Time = 0, Count = count });
            p.StartLifetime = 0.9f; p.StartSpeed = speed; p.StartSize = size; p.Angle = angle; p.StartColor = colour;
            p.GravityModifier = 0.3f; p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = 60;
            if (!sorted) p.StopAction = ParticleStopAction.Disable;
        });
        return sorted ? n.With<ParticleScaler>(s => s._particleSortingOrder = 60) : n;
    }
}
