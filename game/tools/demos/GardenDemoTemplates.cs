using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// The pieces the garden test place's layout places ("Demo/Garden/…"): plant pots, seeds and a seed
/// packet, fruits, a watering can, the sand patch, lump, moulds and shovel, the pond's three water spots,
/// a stone and a duck, the bug tank, net and bugs, the trampoline, the weighing machine, a cat and a chick.
/// </summary>
public static class GardenDemoTemplates
{
    public const string Folder = "Demo/Garden";

    /// <summary>The watering can's object name: pots grow while something of this name touches them.</summary>
    public const string WateringCan = "wateringpot";

    private static Sprite? Pic(string name)
    {
        GardenDemoArt.Register();
        return Assets.Load<Sprite>(GardenDemoArt.Folder + name);
    }

    private static AudioClip? Clip(string name) => Assets.Load<AudioClip>("Sound/" + name);

    private static NodeSpec Picture(string name, string sprite, Vector3 at = default, int order = 0) =>
        new NodeSpec(name) { Position = at }.With<SpriteView>(v => { v.Sprite = Pic(sprite); v.SortingOrder = order; });

    private static NodeSpec Trigger(this NodeSpec n, Vector2 size, Vector2 offset = default) =>
        n.With<BoxCollider2D>(b => { b.Size = size; b.Offset = offset; b.IsTrigger = true; });

    /// <summary>A spot on the interact layer: its box stands on its origin.</summary>
    private static NodeSpec Spot(string name, Vector2 size, int order) =>
        new NodeSpec(name) { Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = order)
            .Trigger(size, new Vector2(0, size.Y / 2));

    /// <summary>
    /// A movable item standing on its origin: box, touch, sorting group, picture, sprite holder lifted by
    /// half its height, and four sprite states that are all one renderer (the item looks the same held or lying).
    /// </summary>
    public static NodeSpec Item(string name, string sprite, Vector2 size, ItemTagDefine tag = ItemTagDefine.None, float angleDrag = 0, int order = 12, string layer = "Default")
    {
        var holder = new NodeSpec("Sprites") { Position = new Vector3(0, size.Y / 2, 0) }
            .Add(new NodeSpec("0").With<SpriteView>(v => v.Sprite = Pic(sprite)));
        return new NodeSpec(name) { Layer = layer }
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = order)
            .Trigger(size, new Vector2(0, size.Y / 2))
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<HabitonObject>((h, refs) =>
            {
                var look = h.Entity.FindChild("View/Sprites/0")!;
                h.objectId = name;
                h.isMove = true;
                h.tag = tag;
                h.angleDrag = angleDrag;
                h.spriteIndex = 1;
                h.sprites = new[] { look, look, look, look };
            })
            .Add(new NodeSpec("View").Add(holder));
    }

    private static NodeSpec Look(this NodeSpec item) => item.Children[0].Children[0];

    // ---------------------------------------------------------------- scenery

    [TemplateDefinition(Folder + "/Ground")] public static NodeSpec Ground() => Picture("Ground", "ground");
    [TemplateDefinition(Folder + "/Hedge")] public static NodeSpec Hedge() => Picture("Hedge", "hedge");
    [TemplateDefinition(Folder + "/Cloud")] public static NodeSpec Cloud() => Picture("Cloud", "cloud");
    [TemplateDefinition(Folder + "/Bed")] public static NodeSpec Bed() => Picture("Bed", "bed");
    [TemplateDefinition(Folder + "/SandPit")] public static NodeSpec SandPit() => Picture("Sand pit", "sandpit");
    [TemplateDefinition(Folder + "/Pond")] public static NodeSpec Pond() => Picture("Pond", "pond");
    [TemplateDefinition(Folder + "/PondBottom")] public static NodeSpec PondBottom() => Picture("Pond bottom", "pond_bottom");

    /// <summary>A burst of sparkles that removes itself: growing, picking and the full-grown plant.</summary>
    [TemplateDefinition(Folder + "/Sparkles")]
    public static NodeSpec Sparkles() => Burst("Sparkles", EffectsArt.Sparkle, Rgba.White, 14, 2.5f, 0.2f);

    /// <summary>A puff of sand grains thrown up by the shovel.</summary>
    [TemplateDefinition(Folder + "/SandPuff")]
    public static NodeSpec SandPuff() => Burst("Sand puff", EffectsArt.Smoke, new Rgba(0.96f, 0.82f, 0.5f), 8, 2f, 1f);

    /// <summary>Bubbles rising from a thing that sank.</summary>
    [TemplateDefinition(Folder + "/Bubbles")]
    public static NodeSpec Bubbles() => Burst("Bubbles", EffectsArt.Bubble, new Rgba(0.85f, 0.95f, 1f), 7, 1.2f, -0.3f);

    private static NodeSpec Burst(string name, string picture, Rgba colour, int count, float speed, float gravity) =>
        new NodeSpec(name)
            .With<ParticleEmitter>(p =>
            {
                EffectsArt.Register();
                p.Picture = Assets.Load<Sprite>(picture);
                p.Loop = false; p.Duration = 0.3f; p.RateOverTime = 0; p.Bursts.Add(new ParticleBurst { Time = 0, Count = count });
                p.StartLifetime = 0.9f; p.StartSpeed = speed; p.StartSize = 0.3f; p.GravityModifier = gravity; p.StartColor = colour;
                p.Shape = EmitterShape.Circle; p.Radius = 0.15f; p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = 40;
            })
            .With<ParticleScaler>();

    /// <summary>A node that plays a burst template where it stands each time it is asked.</summary>
    private static NodeSpec Effect(string name, string template, Vector3 at, string? clip = null) =>
        new NodeSpec(name) { Position = at }.With<EffectSetter>(e =>
        {
            e.effectType = EffectSetter.EEffectType.PlayOn;
            e.bindOnClick = false;
            e.sortingGroupOrder = 40;
            e.effectPref = Assets.Load<Template>(Folder + "/" + template);
            if (clip is not null) e.clip = Clip(clip);
        });

    // ---------------------------------------------------------------- the vegetable bed

    /// <summary>A plant pot: a seed lands on its planting point and the plant grows in it while it is watered.</summary>
    [TemplateDefinition(Folder + "/Pot")]
    public static NodeSpec Pot()
    {
        var plant = PlantPot.AddFruitBones(
            new NodeSpec("Plant").With<SkeletonView>(v => { v.DataPath = PlaceholderRigs.Plant; v.StartingAnimation = "idle"; v.StartingLoop = true; v.SortingOrder = 6; }),
            PlaceholderRigs.PlantKinds);
        var point = new NodeSpec("PlantPoint") { Position = new Vector3(0, 0.85f, 0) };
        var seeding = Effect("Seeding", "Sparkles", new Vector3(0, 1, 0));
        var picked = Effect("Picked", "Sparkles", new Vector3(0, 1.9f, 0), "garden_pick");
        var grown = Effect("Grown", "Sparkles", new Vector3(0, 1.6f, 0), "garden_full_grown");
        return Spot("Pot", new Vector2(1.2f, 1.0f), 6)
            .With<AutoSave>()
            .Add(plant).Add(point).Add(seeding).Add(picked).Add(grown)
            .With<PlantPot>((p, refs) =>
            {
                p.plantSkelAnim = refs.Of<SkeletonView>(plant);
                p.plantPoint = refs.Of(point);
                p.seedingClip = Clip("garden_seeding");
                p.growClip = Clip("garden_grow");
                p.seedingEffect = refs.Of<EffectSetter>(seeding);
                p.getFruitEffect = refs.Of<EffectSetter>(picked);
                p.fullGrowEffect = refs.Of<EffectSetter>(grown);
                p.goldAcornPrefab = Assets.Load<Template>(Folder + "/GoldAcorn");
            });
    }

    private static NodeSpec SeedItem(string kind, string sprite, string fruit) =>
        Item("seed " + kind, sprite, new Vector2(0.5f, 0.4f), order: 14)
            .With<Seed>(s => { s.seedKind = kind; s.fruitPrefab = Assets.Load<Template>(fruit); });

    [TemplateDefinition(Folder + "/TomatoSeed")] public static NodeSpec TomatoSeed() => SeedItem("tomato", "seed_tomato", Folder + "/Tomato");
    [TemplateDefinition(Folder + "/CornSeed")] public static NodeSpec CornSeed() => SeedItem("corn", "seed_corn", Folder + "/Corn");
    [TemplateDefinition(Folder + "/AcornSeed")] public static NodeSpec AcornSeed() => SeedItem("acorn", "seed_acorn", PlantPot.AcornTemplate);

    /// <summary>The tomato a garden plant bears: the world room's food, marked for the garden's save so it stays on its plant.</summary>
    [TemplateDefinition(Folder + "/Tomato")] public static NodeSpec Tomato() => WorldDemoTemplates.Food(WorldDemoTemplates.Foods[2], packed: false).With<AutoSave>();
    [TemplateDefinition(Folder + "/Corn")] public static NodeSpec Corn() => Item("corn", "corn", new Vector2(0.5f, 0.9f), ItemTagDefine.food, order: 8);
    [TemplateDefinition(Folder + "/GoldAcorn")] public static NodeSpec GoldAcorn() => Item("gold acorn", "gold_acorn", new Vector2(0.5f, 0.6f), order: 8);

    /// <summary>A packet of ten tomato seeds: dragged against an empty pot it tips over and sows one.</summary>
    [TemplateDefinition(Folder + "/TomatoSeeds")]
    public static NodeSpec TomatoSeeds()
    {
        var packet = Item("seed packet", "seedpack", new Vector2(0.8f, 1.0f), order: 15);
        var seeds = Picture("Seeds", "seeds", new Vector3(0, 0.62f, 0), 1);
        var spout = new NodeSpec("Spout") { Position = new Vector3(0, 0.5f, 0) };
        packet.Look().Add(seeds).Add(spout);
        return packet.With<SeedPack>((s, refs) =>
        {
            s.seedPref = Assets.Load<Template>(Folder + "/TomatoSeed");
            s.seedSprite = refs.Of(seeds);
            s.spawnPoint = refs.Of(spout);
        });
    }

    /// <summary>The watering can: held against a pot it waters the plant, with drops falling from its spout.</summary>
    [TemplateDefinition(Folder + "/WateringCan")]
    public static NodeSpec Can()
    {
        EffectsArt.Register();
        var can = Item(WateringCan, "wateringpot", new Vector2(1.3f, 1.0f), order: 16);
        var drops = new NodeSpec("Drops") { Position = new Vector3(0.6f, 0.75f, 0), Active = false }
            .With<ParticleEmitter>(p =>
            {
                p.Picture = Assets.Load<Sprite>(EffectsArt.Drop);
                p.Loop = true; p.RateOverTime = 14; p.StartLifetime = 0.6f; p.StartSpeed = 1.2f; p.StartSize = 0.22f; p.Angle = 25;
                p.GravityModifier = 1; p.StartColor = new Rgba(0.55f, 0.8f, 1f); p.SortingOrder = 41;
                p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0));
            });
        can.Look().Add(drops);
        return can.With<EffectSetter>((e, refs) =>
        {
            e.effectType = EffectSetter.EEffectType.Tail;
            e.effect = refs.Of(drops);
            e.clip = Clip("garden_watering");
            e.soundLoop = false;
        });
    }

    // ---------------------------------------------------------------- the sand pit

    /// <summary>A sand patch: a shovel held against it digs it out, throws a lump beside it and uncovers a shell.</summary>
    [TemplateDefinition(Folder + "/SandPatch")]
    public static NodeSpec SandPatch()
    {
        var puff = Effect("Puff", "SandPuff", new Vector3(0, 0.3f, 0));
        return new NodeSpec("Sand patch")
            .With<SpriteView>(v => { v.Sprite = Pic("sand"); v.SortingOrder = 4; })
            .Trigger(new Vector2(1.5f, 0.5f), new Vector2(0, 0.05f))
            .With<AutoSave>()
            .Add(puff)
            .With<DigSand>((d, refs) =>
            {
                d.audioClip = Clip("garden_dig");
                d.digSands = new[] { Pic("sand_dug_0"), Pic("sand_dug_1") };
                d.sandMassPref = Assets.Load<Template>(Folder + "/SandLump");
                d.sandMassSpawnLeft = false;
                d.spawnSomethingIndex = 0;
                d.somethings = new[] { Assets.Load<Template>(Folder + "/Shell") };
                d.sandParticle = refs.Of<EffectSetter>(puff);
            });
    }

    /// <summary>The lump of dug sand: a mould dropped on it and lifted off leaves the mould's shape.</summary>
    [TemplateDefinition(Folder + "/SandLump")]
    public static NodeSpec SandLump() =>
        Item("sand lump", "sand_lump", new Vector2(1.0f, 0.6f), order: 9, layer: "Habiton_Interact")
            .With<SandMass>((m, refs) =>
            {
                m.sandSr = m.Entity.FindChild("View/Sprites/0")!.GetComponent<SpriteView>();
                m.audioClip = Clip("garden_sand_pat");
            });

    private static NodeSpec Mould(string shape) =>
        Item("mould " + shape, "mold_" + shape, new Vector2(0.9f, 0.8f), order: 13)
            .With<SandMold>(m => m.moldingSprite = Pic("sand_" + shape));

    [TemplateDefinition(Folder + "/HeartMould")] public static NodeSpec HeartMould() => Mould("heart");
    [TemplateDefinition(Folder + "/StarMould")] public static NodeSpec StarMould() => Mould("star");
    [TemplateDefinition(Folder + "/Shovel")] public static NodeSpec Shovel() => Item("shovel", "shovel", new Vector2(0.6f, 1.3f), angleDrag: 30, order: 15);
    [TemplateDefinition(Folder + "/Shell")] public static NodeSpec Shell() => Item("shell", "shell", new Vector2(0.6f, 0.5f), order: 5);

    // ---------------------------------------------------------------- the pond

    /// <summary>The catch-all zone over the pond: drops are handed to the water line or the water below.</summary>
    [TemplateDefinition(Folder + "/PondZone")]
    public static NodeSpec PondZone() =>
        new NodeSpec("Pond zone") { Layer = "Habiton_Interact" }
            .Trigger(new Vector2(4.6f, 5.4f))
            .With<AutoSave>()
            .With<WaterFind>();

    public const float PondWidth = 4.6f, PondDepth = 1.2f;
    /// <summary>The water is drawn over what floats or lies in it, so the part under the line looks wet; the ground's cut-out is over the water.</summary>
    public const int WaterOrder = 30;

    /// <summary>The water line: its picture is the rippling water below it; children after it float from the start.</summary>
    [TemplateDefinition(Folder + "/PondSurface")]
    public static NodeSpec PondSurface()
    {
        var water = new NodeSpec("Water") { Position = new Vector3(0, -PondDepth, 0) }
            .With<MeshView>(m => m.Color = new Rgba(0.45f, 0.72f, 1f, 0.85f))
            .With<BoxCollider2D>(b => b.IsTrigger = true)
            .With<WaterWave>(w =>
            {
                w.meshFilter = w.Entity.GetComponent<MeshView>();
                w.coll = w.Entity.GetComponent<BoxCollider2D>();
                w.width = PondWidth; w.height = PondDepth; w.columnCount = 30; w.power = -0.15f; w.order = WaterOrder;
            });
        return new NodeSpec("Pond surface") { Layer = "Habiton_Interact" }
            .Trigger(new Vector2(PondWidth, 0.4f))
            .With<AutoSave>()
            .Add(water)
            .With<WaterSurface>(s => s.audioClip = Clip("water_splash"));
    }

    /// <summary>The bottom of the pond: what does not float sinks down onto it and bubbles.</summary>
    [TemplateDefinition(Folder + "/PondWater")]
    public static NodeSpec PondWater()
    {
        var bubbles = new NodeSpec("Bubbles").With<EffectSetter>(e =>
        {
            e.effectType = EffectSetter.EEffectType.PlayOn;
            e.bindOnClick = false;
            e.sortingGroupOrder = 4;
            e.effectPref = Assets.Load<Template>(Folder + "/Bubbles");
            e.clip = Clip("water_bubbles");
        });
        return new NodeSpec("Pond water") { Layer = "Habiton_Interact" }
            .Trigger(new Vector2(PondWidth - 0.4f, 0.4f))
            .With<AutoSave>()
            .Add(bubbles)
            .With<WaterUnder>((u, refs) => u.bubbleEff = refs.Of<EffectSetter>(bubbles));
    }

    [TemplateDefinition(Folder + "/Stone")] public static NodeSpec Stone() => Item("stone", "stone", new Vector2(0.7f, 0.5f), order: 11);

    [TemplateDefinition(Folder + "/Duck")]
    public static NodeSpec Duck()
    {
        var duck = Item("duck", "duck", new Vector2(0.9f, 0.8f), order: 11);
        duck.Set<HabitonObject>((h, _) => h.ableFloat = true);
        return duck;
    }

    // ---------------------------------------------------------------- bugs

    /// <summary>A glass tank with five perches; bugs dropped on it sit on a free one.</summary>
    [TemplateDefinition(Folder + "/BugTank")]
    public static NodeSpec BugTank()
    {
        var tank = Spot("Bug tank", new Vector2(1.9f, 1.5f), 5).With<AutoSave>().Add(Picture("Glass", "tank", new Vector3(0, 0.8f, 0)));
        var perches = new NodeSpec[Objects.BugTank.Perches];
        for (int i = 0; i < perches.Length; i++)
        {
            perches[i] = new NodeSpec("perch" + i) { Position = new Vector3(-0.6f + 0.3f * i, 0.15f + 0.25f * (i % 3), 0) };
            tank.Add(perches[i]);
        }
        return tank.With<Objects.BugTank>((t, refs) =>
        {
            for (int i = 0; i < perches.Length; i++) t.catchPoints[i] = refs.Of(perches[i])!;
            t.audioClip = Clip("bug_tank");
        });
    }

    /// <summary>A bug net: waved at a bug while held, it catches the bug in its hoop.</summary>
    [TemplateDefinition(Folder + "/BugNet")]
    public static NodeSpec BugNet()
    {
        var net = Item("bug net", "net", new Vector2(1.0f, 1.8f), angleDrag: -20, order: 16);
        var points = new NodeSpec[3];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new NodeSpec("catchPoint" + i) { Position = new Vector3(-0.2f + 0.2f * i, 0.45f + 0.12f * (i % 2), 0) };
            net.Look().Add(points[i]);
        }
        return net.With<FlyNet>((f, refs) =>
        {
            f.flyNetObj = f.Entity.GetComponent<HabitonObject>();
            f.catchPoint = points.Select(p => refs.Of(p)!).ToArray();
        });
    }

    [TemplateDefinition(Folder + "/Butterfly")] public static NodeSpec Butterfly() => Item("butterfly", "butterfly", new Vector2(0.8f, 0.65f), order: 17);
    [TemplateDefinition(Folder + "/Firefly")] public static NodeSpec Firefly() => Item("firefly", "firefly", new Vector2(0.6f, 0.55f), order: 17);

    // ---------------------------------------------------------------- play

    /// <summary>A trampoline: whoever lands on it jumps once a second until picked up.</summary>
    [TemplateDefinition(Folder + "/Trampoline")]
    public static NodeSpec Trampoline()
    {
        var off = new NodeSpec("Off") { Position = new Vector3(-1.9f, -0.7f, 0) };
        return Spot("Trampoline", new Vector2(2.4f, 0.8f), 8)
            .With<AutoSave>()
            .Add(Picture("Frame", "trampoline", new Vector3(0, -0.35f, 0), 7))
            .Add(off)
            .With<DistanceVolume>()
            .With<InteractHouseTrampoline>((t, refs) =>
            {
                t.dV = t.Entity.GetComponent<DistanceVolume>();
                t.offPos = refs.Of(off);
                t.audioClip = Clip("trampoline_boing");
            });
    }

    /// <summary>A weighing machine for characters; its display counts to the weight of who stands on it.</summary>
    [TemplateDefinition(Folder + "/Scale")]
    public static NodeSpec Scale()
    {
        var display = new NodeSpec("Display") { Position = new Vector3(0, 3.79f, 0) };
        for (int i = 0; i < GardenScaleDisplay.Digits; i++)
        {
            bool last = i == GardenScaleDisplay.Digits - 1;
            display.Add(new NodeSpec("Digit " + i) { Position = new Vector3((i - 1) * 0.36f, 0, 0) }
                .With<SpriteView>(v => { v.Sprite = Pic("digit_0"); v.SortingOrder = 9; v.Enabled = last; }));
        }
        return Spot("Scale", new Vector2(1.5f, 0.9f), 8)
            .With<AutoSave>()
            .Add(Picture("Body", "scale", new Vector3(0, 2.1f, 0), 7))
            .Add(display)
            .With<WeighingMachine>(m => { m.move = m.Entity; m.audioClip = Clip("scale_beep"); })
            .With<GardenScaleDisplay>((d, refs) =>
            {
                d.machine = d.Entity.GetComponent<WeighingMachine>();
                d.digits = refs.Of(display)!.Children.Select(c => c.GetComponent<SpriteView>()).ToArray();
                d.pictures = Enumerable.Range(0, 10).Select(i => Pic("digit_" + i)).ToArray();
            });
    }

    // ---------------------------------------------------------------- little animals

    private static NodeSpec Animal(string name, string rig, Vector2 size) =>
        new NodeSpec(name) { Layer = "Habiton_SmallAnimal" }
            .With<SortingGroup>(g => g.SortingOrder = 18)
            .Trigger(size, new Vector2(0, size.Y / 2))
            .With<UserInput>(u => { u.useClick = true; u.useDrag = true; u.colliderType = UserInput.EColliderType.Box; })
            .Add(new NodeSpec("View").With<SkeletonView>(v => { GardenDemoArt.Register(); v.DataPath = rig; v.StartingAnimation = "idle"; v.StartingLoop = true; }))
            .With<LittleAnimal>((a, refs) =>
            {
                a.myCollider = a.Entity.GetComponent<BoxCollider2D>();
                a.face = a.Entity.Children[0].GetComponent<SkeletonView>();
                a.Entity.GetComponent<UserInput>()!.BindTo(a);
            });

    [TemplateDefinition(Folder + "/Cat")] public static NodeSpec Cat() => Animal("cat", GardenDemoArt.CatRig, new Vector2(1.2f, 1.0f));
    [TemplateDefinition(Folder + "/Chick")] public static NodeSpec Chick() => Animal("chick", GardenDemoArt.ChickRig, new Vector2(0.7f, 0.7f));
}
