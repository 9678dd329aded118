using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations.Farm;

/// <summary>
/// The farm's pieces that its layout places: pictures, the planting pits and their sprinklers, seed
/// packets and the crops they grow, the manure bucket, the mud puddle, the chicken house with its hens
/// and eggs, the sheep with its wool, and the place's effect pool. The brush is the riding club's.
/// </summary>
public static class FarmTemplates
{
    public const string Folder = "Farm";
    public const string EggTemplate = Folder + "/Egg";
    public const string ChickenMachine = "farm_chicken", SheepMachine = "farm_sheep";

    private static Sprite? Pic(string path)
    {
        FarmArt.Register();
        return Assets.Load<Sprite>(path);
    }

    private static AudioClip? Clip(string name) => Assets.Load<AudioClip>("Sound/" + name);

    private static NodeSpec Picture(string name, string sprite, Vector3 at = default, int order = 0, float scale = 1) =>
        PlaceNodes.Picture(name, Pic, sprite, at, order, scale: scale);

    /// <summary>A plain picture; the layout gives its sprite, size and order.</summary>
    [TemplateDefinition(Folder + "/Picture")]
    public static NodeSpec PictureTemplate() => Picture("Picture", FarmArt.Block);

    private static NodeSpec PictureItem(string name, string sprite, Vector2 size, ItemTagDefine tag, float angleDrag = 10) =>
        PlaceItem.Make(name, size, tag, () => Picture("look", sprite), angleDrag: angleDrag);

    // ================================================================ pits and sprinklers

    /// <summary>
    /// A planting pit (origin on the soil): the plant rig first (the pit's plant), the bare soil, the
    /// point a seed lands on and the growing, picking and full-grown sparkles. A press on it pulls a crop
    /// that waits in the ground.
    /// </summary>
    [TemplateDefinition(Folder + "/Pit")]
    public static NodeSpec Pit()
    {
        var plant = PlantPot.AddFruitBones(PlaceNodes.Rig("Plant", FarmArt.PlantRig, 7, FarmArt.Register, at: new Vector3(0, 0.1f, 0)), FarmArt.PlantKinds);
        var soil = Picture("Soil", FarmArt.Pit, new Vector3(0, 0.2f, 0), 5);
        var point = new NodeSpec("PlantPoint") { Position = new Vector3(0, 0.3f, 0) };
        var seeding = PlaceEffects.OneOff("Seeding", Folder + "/Fx/Sparkle", null);
        var picked = PlaceEffects.OneOff("Picked", Folder + "/Fx/Sparkle", Clip("farm_pick"));
        var grown = PlaceEffects.OneOff("Grown", Folder + "/Fx/Stars", Clip("farm_full_grown"));
        seeding.Position = new Vector3(0, 0.6f, 0);
        picked.Position = new Vector3(0, 0.8f, 0);
        grown.Position = new Vector3(0, 1.4f, 0);
        return new NodeSpec("Pit") { Layer = "Habiton_Interact" }
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = 6)
            .Box(new Vector2(1.6f, 1.2f), new Vector2(0, 0.5f))
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; })
            .Add(plant).Add(soil).Add(point).Add(seeding).Add(picked).Add(grown)
            .With<InteractFarmPit>((p, refs) =>
            {
                p.plantSkelAnim = refs.Of<SkeletonView>(plant);
                p.pitSprite = refs.Of<SpriteView>(soil);
                p.plantPoint = refs.Of(point);
                p.seedingClip = Clip("farm_seeding");
                p.growClip = Clip("farm_grow");
                p.clip = Clip("farm_pull");
                p.seedingEffect = refs.Of<EffectSetter>(seeding);
                p.getFruitEffect = refs.Of<EffectSetter>(picked);
                p.fullGrowEffect = refs.Of<EffectSetter>(grown);
                p.goldAcornPrefab = Assets.Load<Template>(Folder + "/GoldAcorn");
                p.Entity.GetComponent<UserInput>()!.onPress.AddPersistentListener(_ => p.OnClick());
            });
    }

    /// <summary>A sprinkler on its post: a press turns its spray on or off. Its pits are joined by the place.</summary>
    [TemplateDefinition(Folder + "/Sprinkler")]
    public static NodeSpec Sprinkler()
    {
        EffectsArt.Register();
        var spray = new NodeSpec("Spray") { Position = new Vector3(0, 1.2f, 0) }.With<ParticleEmitter>(p =>
        {
            p.Picture = Assets.Load<Sprite>(EffectsArt.Drop);
            p.PlayOnAwake = false; p.Loop = true; p.Duration = 1; p.RateOverTime = 40;
            p.StartLifetime = 0.9f; p.StartSpeed = 3.2f; p.StartSize = 0.2f; p.Angle = 70;
            p.GravityModifier = 1; p.StartColor = new Rgba(0.55f, 0.8f, 1f);
            p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (0.8f, 1), (1, 0)); p.SortingOrder = 41;
        });
        return new NodeSpec("Sprinkler")
            .With<SortingGroup>(g => g.SortingOrder = 8)
            .Box(new Vector2(0.8f, 1.4f), new Vector2(0, 0.7f))
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; })
            .Add(Picture("Picture", FarmArt.Sprinkler, new Vector3(0, 0.7f, 0), 1))
            .Add(spray)
            .With<EffectSetter>((s, refs) =>
            {
                s.effectType = EffectSetter.EEffectType.Loop;
                s.bindOnClick = false;
                s.effect = refs.Of(spray);
                s.clip = Clip("farm_sprinkler_loop");
                s.soundLoop = true;
            })
            .With<FarmSprinkler>(s =>
            {
                s.setter = s.Entity.GetComponent<EffectSetter>();
                s.input = s.Entity.GetComponent<UserInput>();
                s.input!.onPress.AddPersistentListener(_ => s.OnClick());
            });
    }

    // ================================================================ seeds and crops

    private static NodeSpec SeedPacket(string kind, string fruit) =>
        PictureItem("seed_" + kind, FarmArt.Seed(kind), new Vector2(0.5f, 0.6f), ItemTagDefine.None)
            .With<Seed>(s => { s.seedKind = kind; s.fruitPrefab = Assets.Load<Template>(fruit); });

    [TemplateDefinition(Folder + "/SeedCarrot")] public static NodeSpec SeedCarrot() => SeedPacket("carrot", Folder + "/Carrot");
    [TemplateDefinition(Folder + "/SeedLettuce")] public static NodeSpec SeedLettuce() => SeedPacket("lettuce", Folder + "/Lettuce");
    [TemplateDefinition(Folder + "/SeedPotato")] public static NodeSpec SeedPotato() => SeedPacket("potato", Folder + "/Potato");
    [TemplateDefinition(Folder + "/SeedCorn")] public static NodeSpec SeedCorn() => SeedPacket("corn", Folder + "/Corn");
    [TemplateDefinition(Folder + "/SeedTomato")] public static NodeSpec SeedTomato() => SeedPacket("tomato", Folder + "/Tomato");
    [TemplateDefinition(Folder + "/SeedAcorn")] public static NodeSpec SeedAcorn() => SeedPacket("acorn", PlantPot.AcornTemplate);

    private static NodeSpec Crop(string kind, Vector2 size) => PictureItem(kind, FarmArt.Fruit(kind), size, ItemTagDefine.food);

    [TemplateDefinition(Folder + "/Carrot")] public static NodeSpec Carrot() => Crop("carrot", new Vector2(0.4f, 0.88f));
    [TemplateDefinition(Folder + "/Lettuce")] public static NodeSpec Lettuce() => Crop("lettuce", new Vector2(0.8f, 0.7f));
    [TemplateDefinition(Folder + "/Potato")] public static NodeSpec Potato() => Crop("potato", new Vector2(0.6f, 0.48f));
    [TemplateDefinition(Folder + "/Corn")] public static NodeSpec Corn() => Crop("corn", new Vector2(0.45f, 0.96f));
    [TemplateDefinition(Folder + "/Tomato")] public static NodeSpec Tomato() => Crop("tomato", new Vector2(0.5f, 0.5f));
    [TemplateDefinition(Folder + "/GoldAcorn")] public static NodeSpec GoldAcorn() => PictureItem("gold_acorn", FarmArt.GoldAcorn, new Vector2(0.5f, 0.6f), ItemTagDefine.None);

    // ================================================================ bucket and mud

    /// <summary>The manure bucket: dragged against a pit it tips over and pours.</summary>
    [TemplateDefinition(Folder + "/MuckBucket")]
    public static NodeSpec MuckBucket() =>
        PictureItem("muck_bucket", FarmArt.MuckBucket, new Vector2(0.9f, 0.8f), ItemTagDefine.None, angleDrag: 0)
            .With<FarmMuck>(m => m.clip = Clip("farm_muck_pour"));

    /// <summary>The mud puddle: characters and things put in it stand where they were dropped, splashing.</summary>
    [TemplateDefinition(Folder + "/Mud")]
    public static NodeSpec Mud() =>
        new NodeSpec("Mud") { Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = 9)
            .Box(new Vector2(2.4f, 0.9f), new Vector2(0, 0.3f))
            .Add(Picture("Puddle", FarmArt.Mud, new Vector3(0, 0.05f, 0), -1))
            .With<InteractFarmMud>(m => m.audioClip = Clip("farm_mud_splash"));

    // ================================================================ hens and sheep

    /// <summary>
    /// The chicken house: the coop and its roof, and the nest, a drop zone for one hen (a "space" by name) whose only
    /// children are what sits in it (the house counts them).
    /// </summary>
    [TemplateDefinition(Folder + "/ChickenHouse")]
    public static NodeSpec ChickenHouse()
    {
        // A hen put in takes the nest's order + 1: over the egg she lays.
        var nest = new NodeSpec("Nest Space") { Position = new Vector3(0, 0.52f, 0), Layer = "Habiton_Space" }
            .With<SortingGroup>(g => g.SortingOrder = EggOrder + 1)
            .Box(new Vector2(1.3f, 0.9f), new Vector2(0, 0.4f))
            .With<SpaceComponent>(z => { z.able.Add(ItemTagDefine.FarmChicken); z.maxChild = 1; })
            .With<InteractFarmChickenHouse>(h =>
            {
                h.obj = Assets.Load<Template>(EggTemplate);
                h.clip = Clip("farm_hen_lay");
                h.machineId = ChickenMachine;
            });
        return new NodeSpec("Chicken House")
            .Add(Picture("Coop", FarmArt.Coop, new Vector3(0, 1.1f, 0), -5))
            .Add(Picture("Roof", FarmArt.CoopRoof, new Vector3(0, 2.45f, 0), -4))
            .Add(nest);
    }

    [TemplateDefinition(Folder + "/Chicken")]
    public static NodeSpec Chicken() => PictureItem("chicken", FarmArt.Chicken, new Vector2(0.9f, 0.9f), ItemTagDefine.FarmChicken);

    /// <summary>
    /// An egg; the house gives it its look ("chick_0" or "chick_1") when it lays it. It is drawn under
    /// the hen sitting on it, so a press there lifts the hen and shows the egg.
    /// </summary>
    [TemplateDefinition(EggTemplate)]
    public static NodeSpec Egg()
    {
        var egg = PlaceItem.Make("egg", new Vector2(0.5f, 0.64f), ItemTagDefine.None,
            () => PlaceNodes.Rig("look", FarmArt.EggRig, 0, FarmArt.Register, at: new Vector3(0, -0.32f, 0), skin: "chick_0"), sharedLook: true);
        egg.Set<SortingGroup>((g, _) => g.SortingOrder = EggOrder);
        return egg;
    }

    /// <summary>Over the items' usual order (14): a falling ball shows over the sheep.</summary>
    public const int WoolOrder = 16;

    /// <summary>Below the items' usual order (14), where the hens draw.</summary>
    public const int EggOrder = 12;

    /// <summary>
    /// The sheep (origin between its hooves): an item with its ten wool balls kept hidden as the
    /// machine's templates, the point the wool comes out of and the height it falls to.
    /// </summary>
    [TemplateDefinition(Folder + "/Sheep")]
    public static NodeSpec Sheep()
    {
        var sheep = PictureItem("sheep", FarmArt.Sheep, new Vector2(2.4f, 1.8f), ItemTagDefine.None, angleDrag: 0);
        // The wool drops off the sheep's back end, beside it, so a child sees each ball land (on the
        // floor everything draws at the floor's order, so a ball under the sheep would hide).
        var outlet = new NodeSpec("Wool Out") { Position = new Vector3(1.7f, 1.0f, 0) };
        var floor = new NodeSpec("Wool Floor");
        var wools = new NodeSpec("Wool");
        for (int i = 0; i < FarmArt.WoolCount; i++)
        {
            var ball = PictureItem("wool_" + i, FarmArt.Wool(i), new Vector2(0.7f, 0.64f), ItemTagDefine.None);
            ball.Set<SortingGroup>((g, _) => g.SortingOrder = WoolOrder);
            ball.Active = false;
            wools.Add(ball);
        }
        return sheep.Add(outlet).Add(floor).Add(wools).With<SheepCotton>((s, refs) =>
        {
            s.machineId = SheepMachine;
            s.parent = refs.Of(outlet);
            s.pos = refs.Of(floor);
            s.clip = Clip("farm_sheep_wool");
            var holder = refs.Of(wools)!;
            for (int i = 0; i < NumberTagMachine.Slots; i++) s.numberTags[i] = holder.Children[i];
        });
    }

    // ================================================================ effects

    /// <summary>
    /// The pool by index: 2 to 4 the rewards, 5 a puff, 8 the mud splash, 9 the new egg's sparkle,
    /// 10 the manure's splat; the rest are plain sparkles.
    /// </summary>
    public static readonly string[] EffectKinds = { "Sparkle", "Sparkle", "Stars", "Stars", "Stars", "Puff", "Sparkle", "Sparkle", "Splash", "Shine", "Splat" };

    [TemplateDefinition(Folder + "/Effects")]
    public static NodeSpec Effects() =>
        new NodeSpec("Effects").With<EffectManager>(m => m.effects = EffectKinds.Select(k => Assets.Load<Template>(Folder + "/Fx/" + k)).ToArray());

    [TemplateDefinition(Folder + "/Fx/Sparkle")] public static NodeSpec Sparkle() => PlaceEffects.Burst("Sparkle", EffectsArt.Sparkle, 12, 2f);
    [TemplateDefinition(Folder + "/Fx/Stars")] public static NodeSpec Stars() => PlaceEffects.Burst("Stars", EffectsArt.Star, 14, 2.6f);
    [TemplateDefinition(Folder + "/Fx/Puff")] public static NodeSpec Puff() => PlaceEffects.Burst("Puff", EffectsArt.Smoke, 8, 1f);
    [TemplateDefinition(Folder + "/Fx/Shine")] public static NodeSpec Shine() => Tinted(PlaceEffects.Burst("Shine", EffectsArt.Sparkle, 16, 1.6f), new Rgba(1f, 0.9f, 0.4f));
    [TemplateDefinition(Folder + "/Fx/Splash")] public static NodeSpec Splash() => Tinted(PlaceEffects.Burst("Splash", EffectsArt.Drop, 14, 2.8f), new Rgba(0.55f, 0.36f, 0.2f));
    [TemplateDefinition(Folder + "/Fx/Splat")] public static NodeSpec Splat() => Tinted(PlaceEffects.Burst("Splat", EffectsArt.Smoke, 10, 1.4f), new Rgba(0.5f, 0.33f, 0.17f));

    private static NodeSpec Tinted(NodeSpec burst, Rgba colour)
    {
        burst.Set<ParticleEmitter>((p, _) => p.StartColor = colour);
        return burst;
    }
}
