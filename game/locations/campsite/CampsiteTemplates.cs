using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations.Campsite;

/// <summary>
/// The campsite's pieces of its quests that its layout places ("Campsite/…"): the waterfall with its
/// spot, the harp with its four animal rocks and the fairy, the honey rock, the little table, the two
/// pebble places with the forest monster, the hint markers and the carried things.
/// </summary>
public static class CampsiteTemplates
{
    public const string Folder = "Campsite";

    internal static NodeSpec Picture(string name, string sprite, Vector3 at = default, int order = 0, float scale = 1, bool active = true)
    {
        CampsiteArt.Register();
        return new NodeSpec(name) { Position = at, Scale = new Vector3(scale, scale, 1), Active = active }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(CampsiteArt.P(sprite)); v.SortingOrder = order; });
    }

    internal static NodeSpec Rig(string name, string path, int order, string start, Vector3 at = default) =>
        PlaceNodes.Rig(name, path, order, CampsiteArt.Register, start, at);

    /// <summary>A drop spot: its box on the interact layer, drawn at <paramref name="order"/>.</summary>
    internal static NodeSpec Spot(string name, Vector2 size, Vector2 offset, int order) =>
        new NodeSpec(name) { Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = order)
            .Box(size, offset);

    internal static AudioClip? Sound(string name) => Assets.Load<AudioClip>("Sounds/Eff/" + name);

    /// <summary>Particles that run while switched on (a glow, notes, steam), with a one-shot clip.</summary>
    internal static NodeSpec WhileOn(string name, Vector3 at, string picture, Rgba colour, string? clip, float rate = 14, float speed = 1.2f, float size = 0.3f, float angle = 30)
    {
        var fx = new NodeSpec("Particles") { Active = false }.With<ParticleEmitter>(p =>
        {
            EffectsArt.Register();
            p.Picture = Assets.Load<Sprite>(picture);
            p.Loop = true; p.Duration = 1; p.RateOverTime = rate;
            p.StartLifetime = 1f; p.StartSpeed = speed; p.StartSize = size; p.Angle = angle; p.StartColor = colour;
            p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = 40;
        });
        return new NodeSpec(name) { Position = at }.Add(fx).With<EffectSetter>((s, refs) =>
        {
            s.effectType = EffectSetter.EEffectType.Tail; s.bindOnClick = false; s.soundLoop = false;
            s.effect = refs.Of(fx); s.clip = clip == null ? null : Sound(clip);
        });
    }

    /// <summary>A burst of stars that plays where it is pointed each time (one copy per play, removing itself).</summary>
    internal static NodeSpec Burst(string name, Vector3 at, string clip) =>
        new NodeSpec(name) { Position = at }.With<EffectSetter>(s =>
        {
            s.effectType = EffectSetter.EEffectType.PlayOn; s.bindOnClick = false; s.sortingGroupOrder = 45;
            s.effectPref = Assets.Load<Template>(Folder + "/Fx/Burst"); s.clip = Sound(clip);
        });

    [TemplateDefinition(Folder + "/Fx/Burst")]
    public static NodeSpec BurstFx() =>
        new NodeSpec("Burst").With<ParticleEmitter>(p =>
        {
            EffectsArt.Register();
            p.Picture = Assets.Load<Sprite>(EffectsArt.Star);
            p.Loop = false; p.Duration = 0.4f; p.RateOverTime = 0;
            p.Bursts.Add(new ParticleBurst { Time = 0, Count = 16 });
            p.StartLifetime = 0.9f; p.StartSpeed = 3; p.StartSize = 0.35f; p.Angle = 180; p.GravityModifier = 0.4f;
            p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = 45;
        }).With<ParticleScaler>(s => s._particleSortingOrder = 45);

    // ================================================================ scenery

    /// <summary>A plain picture the layout names with its sprite field.</summary>
    [TemplateDefinition(Folder + "/Picture")]
    public static NodeSpec PictureT() => new NodeSpec("Picture").With<SpriteView>(v => v.SortingOrder = -100);

    // ================================================================ carried things

    public static NodeSpec Item(string name, string sprite, Vector2 size, ItemTagDefine tag = ItemTagDefine.None) =>
        PlaceItem.Make(name, size, tag, () => Picture("look", sprite));

    [TemplateDefinition(Folder + "/Feather")] public static NodeSpec Feather() => Item("feather", "feather", new Vector2(0.5f, 1.0f));
    [TemplateDefinition(Folder + "/Honey")] public static NodeSpec Honey() => Item("honey", "honey", new Vector2(0.65f, 0.75f));
    [TemplateDefinition(Folder + "/Acorn")] public static NodeSpec AcornItem() => Item(CampSmallTableSecret.Acorn, "acorn", new Vector2(0.55f, 0.65f));
    [TemplateDefinition(Folder + "/Flower")] public static NodeSpec Flower() => Item("flower", "flower", new Vector2(0.55f, 0.65f));

    /// <summary>A flat pebble: something laid on it rests in its "Space".</summary>
    [TemplateDefinition(Folder + "/Pebble")]
    public static NodeSpec Pebble()
    {
        var pebble = Item("pebble", "pebble", new Vector2(1.05f, 0.45f), ItemTagDefine.pebble)
            .Add(new NodeSpec("Space") { Position = new Vector3(0, 0.4f, 0) })
            .With<ObjectStack>((s, refs) => s.space = s.Entity.FindChild("Space"));
        // On the space layer, so that what is dropped on it finds it as a holder.
        pebble.Layer = "Habiton_Space";
        return pebble;
    }

    [TemplateDefinition(Folder + "/FigureFox")] public static NodeSpec FigureFox() => Figure(0);
    [TemplateDefinition(Folder + "/FigureDeer")] public static NodeSpec FigureDeer() => Figure(1);
    [TemplateDefinition(Folder + "/FigureSquirrel")] public static NodeSpec FigureSquirrel() => Figure(2);
    [TemplateDefinition(Folder + "/FigureBear")] public static NodeSpec FigureBear() => Figure(3);

    /// <summary>An animal figure, a little animal named "figure_{animal}".</summary>
    public static NodeSpec Figure(int animal)
    {
        string name = "figure_" + CampsiteArt.Animals[animal];
        return new NodeSpec(name)
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = 12)
            .Box(new Vector2(0.85f, 0.95f), new Vector2(0, 0.47f))
            .With<LittleAnimal>()
            .With<SmallAnimal>()
            .With<HabitonObject>(h => { h.objectId = name; h.isMove = true; })
            .With<UserInput>(u =>
            {
                u.useClick = true;
                u.useDrag = true;
                u.colliderType = UserInput.EColliderType.Box;
                u.BindTo(u.Entity.GetComponent<LittleAnimal>()!);
            })
            .Add(new NodeSpec("View").Add(Picture("Picture", name, new Vector3(0, 0.5f, 0), 0)));
    }

    // ================================================================ the waterfall

    /// <summary>
    /// The mountain with its waterfall (origin on the floor at the water's foot): the rig, its spray,
    /// the block over the falling water, its rushing sound and the spot at its foot, whose first child is its mark.
    /// </summary>
    [TemplateDefinition(Folder + "/Waterfall")]
    public static NodeSpec Waterfall()
    {
        var rig = Rig("Water", CampsiteArt.WaterfallRig, -55, "idle_01", new Vector3(0, 5.2f, 0));
        var spray = new NodeSpec("Spray") { Position = new Vector3(0, 0.1f, 0) }.With<ParticleEmitter>(p =>
        {
            EffectsArt.Register();
            p.Picture = Assets.Load<Sprite>(EffectsArt.Drop);
            p.Loop = true; p.Duration = 1; p.RateOverTime = 12;
            p.StartLifetime = 0.8f; p.StartSpeed = 1.5f; p.StartSize = 0.18f; p.Angle = 60; p.GravityModifier = 0.5f;
            p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = 20;
        });
        var block = new NodeSpec("Water Block") { Position = new Vector3(0, 2.9f, 0), Layer = "Habiton_Ban" }.Box(new Vector2(0.8f, 4.4f));
        var spot = Spot("Waterfall Spot", new Vector2(1.6f, 1.2f), new Vector2(0, 0.5f), 10)
            .With<AutoSave>()
            .Add(Picture("Mark", "feather_spot", new Vector3(0, 0.05f, 0), -1, 0.9f));
        var sound = new NodeSpec("Waterfall Sound").With<DistanceVolume>(d => { d.distanceClip = Sound("amb_camp_waterfall"); d.volumeDistance = 16; });
        spot.With<CampMountainSecret>((m, refs) =>
        {
            m.bodyState = false;
            m.waterfallSkelAnim = refs.Of<SkeletonView>(rig);
            m.waterfallParticle = refs.Of(spray);
            m.touchBlock = refs.Of(block);
            m.distanceVolume = refs.Of<DistanceVolume>(sound);
            m.audioClip = Sound("eff_camp_waterfall_stop");
        });
        return new NodeSpec("Waterfall")
            .Add(Picture("Mountain", "mountain", new Vector3(0.6f, 2.7f, 0), -60, 1.4f))
            .Add(Picture("Pool", "pool", new Vector3(0, -0.15f, 0), -50, 0.9f))
            .Add(rig).Add(spray).Add(block).Add(sound).Add(spot);
    }

    // ================================================================ the harp

    /// <summary>Where each animal's rock lies from the harp (fox, deer, squirrel, bear).</summary>
    public static readonly float[] RockX = { -2.7f, -1.45f, 1.45f, 2.7f };

    /// <summary>
    /// The harp quest (origin on the floor under the harp): the stone that hides the harp, the harp,
    /// the four marks over it, the spot to play it, the fairy, the four animal rocks and its effects.
    /// </summary>
    [TemplateDefinition(Folder + "/Harp")]
    public static NodeSpec Harp()
    {
        PhoneArt.Register();
        var harp = Rig("Harp", CampsiteArt.HarpRig, -40, "idle").With<DistanceVolume>(d => { d.distanceClip = Sound("music_camp_harp"); d.volumeDistance = 16; });
        harp.Set<SkeletonView>((v, _) => v.Alpha = 0);
        var stone = Picture("Rock Harp", "rock_harp", new Vector3(0, 1.1f, 0), -38);
        var marks = new NodeSpec[4];
        var markRow = new NodeSpec("Marks");
        for (int i = 0; i < 4; i++)
        {
            marks[i] = Picture("Mark " + i, "mark_" + i, new Vector3(-1.05f + i * 0.7f, 2.75f, 0), -30, 0.8f, active: false).With<AutoSave>();
            markRow.Add(marks[i]);
        }
        var fairy = new NodeSpec("camp_fairy") { Position = new Vector3(0.9f, 1.4f, 0), Active = false }
            .With<AutoSave>()
            .Add(new NodeSpec("View").Add(new NodeSpec("Face") { Scale = new Vector3(0.5f, 0.5f, 1) }
                .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(PhoneArt.FindLarge(CampHarpPlayChecker.FairyNumber)); v.SortingOrder = -20; })));
        var music = WhileOn("Music", new Vector3(0, 2.2f, 0), EffectsArt.Heart, new Rgba(1f, 0.85f, 0.4f), null, 6, 0.8f, 0.3f, 40);
        var fairyFx = Burst("Fairy Effect", new Vector3(0.9f, 1.6f, 0), "eff_camp_fairy");
        var markFx = Burst("Mark Effect", Vector3.Zero, "eff_camp_mark");
        var harpFx = Burst("Harp Effect", new Vector3(0, 1.4f, 0), "eff_camp_harp_appear");
        var play = Spot("Harp Spot", new Vector2(1.3f, 2.0f), new Vector2(0, 1.0f), 12)
            .With<AutoSave>()
            .With<CampHarpPlayChecker>((c, refs) =>
            {
                c.habitonObject = false;
                c.harpSkelAnim = refs.Of<SkeletonView>(harp);
                c.musicEffectSetter = refs.Of<EffectSetter>(music);
                c.onceFairyEffectSetter = refs.Of<EffectSetter>(fairyFx);
                c.campFairy = refs.Of(fairy);
                c.harpDistanceVol = refs.Of<DistanceVolume>(harp);
            });
        play.Position = new Vector3(-0.55f, 0, 0);
        var root = new NodeSpec("Harp").Add(harp).Add(stone).Add(markRow).Add(fairy).Add(music).Add(fairyFx).Add(markFx).Add(harpFx).Add(play);
        var rocks = new NodeSpec[4];
        for (int i = 0; i < 4; i++)
        {
            var glow = WhileOn("Glow", new Vector3(0, 0.3f, 0), EffectsArt.Sparkle, new Rgba(1f, 0.95f, 0.6f), "eff_camp_rock", 5, 0.5f, 0.22f);
            rocks[i] = Spot("Rock", new Vector2(1.3f, 1.0f), new Vector2(0, 0.4f), 10)
                .With<AutoSave>()
                .With<CampAnimalRock>((r, refs) => { r.bodyState = false; r.onEffect = refs.Of<EffectSetter>(glow); });
            root.Add(new NodeSpec("Animal Rock " + i) { Position = new Vector3(RockX[i], 0, 0) }
                .Add(Picture("Picture", "rock_" + i, new Vector3(0, 0.35f, 0), -20, 0.9f))
                .Add(glow).Add(rocks[i]));
        }
        return root.With<CampHarpSecretController>((c, refs) =>
        {
            c.rockHarp = refs.Of(stone);
            c.harp = refs.Of<SkeletonView>(harp);
            c.harpPlayChecker = refs.Of<CampHarpPlayChecker>(play);
            c.animalMarks = marks.Select(m => refs.Of(m)).ToArray();
            c.effectSetter = refs.Of<EffectSetter>(markFx);
            c.rockHarpEffectSetter = refs.Of<EffectSetter>(harpFx);
            foreach (var r in rocks) if (refs.Of<CampAnimalRock>(r) is { } rock) rock.campHarpSecret = c;
        });
    }

    /// <summary>The honey rock: anything can lie on it; honey calls the bear (wired by the place).</summary>
    [TemplateDefinition(Folder + "/HoneyRock")]
    public static NodeSpec HoneyRock()
    {
        var fx = Burst("Bear Effect", new Vector3(0, 0.6f, 0), "eff_camp_bear");
        var spot = Spot("Honey Rock Spot", new Vector2(1.5f, 0.9f), new Vector2(0, 0.4f), 10)
            .With<AutoSave>()
            .With<CampAnimalHoneyRock>((h, refs) => { h.bodyState = false; h.effectSetter = refs.Of<EffectSetter>(fx); });
        spot.Position = new Vector3(0, 0.35f, 0);
        return new NodeSpec("Honey Rock").Add(Picture("Picture", "honey_rock", new Vector3(0, 0.35f, 0), -20)).Add(fx).Add(spot);
    }

    /// <summary>The little table: the acorn calls the squirrel (wired by the place).</summary>
    [TemplateDefinition(Folder + "/SmallTable")]
    public static NodeSpec SmallTable()
    {
        var fx = Burst("Squirrel Effect", new Vector3(0.9f, 0.6f, 0), "eff_camp_squirrel");
        var spot = Spot("Table Spot", new Vector2(1.5f, 0.8f), new Vector2(0, 0.35f), 10)
            .With<AutoSave>()
            .With<CampSmallTableSecret>((t, refs) => { t.bodyState = false; t.effectSetter = refs.Of<EffectSetter>(fx); });
        spot.Position = new Vector3(0, 0.9f, 0);
        return new NodeSpec("Small Table").Add(Picture("Picture", "small_table", new Vector3(0, 0.45f, 0), -20)).Add(fx).Add(spot);
    }

    // ================================================================ the pebbles

    /// <summary>The two pebble places, the quest that watches them, the forest monster hidden behind them and the reward.</summary>
    [TemplateDefinition(Folder + "/Pebbles")]
    public static NodeSpec Pebbles()
    {
        var monster = ForestMonster();
        monster.Position = new Vector3(-1.9f, 0, 0);
        var fx = Burst("Pebble Effect", new Vector3(0, 1f, 0), "eff_camp_pebble_done");
        var root = new NodeSpec("Pebbles").Add(monster).Add(fx);
        var places = new NodeSpec[2];
        for (int i = 0; i < 2; i++)
        {
            int index = i;
            float x = i == 0 ? -0.7f : 0.7f;
            root.Add(Picture("Place " + i, "pebble_place", new Vector3(x, 0.05f, 0), -25, 0.9f));
            places[i] = new NodeSpec("Pebble Space " + i) { Position = new Vector3(x, 0.05f, 0), Layer = "Habiton_Space" }
                .With<SortingGroup>(g => g.SortingOrder = 11)
                .Box(new Vector2(1.2f, 0.6f), new Vector2(0, 0.2f))
                .With<SpaceComponent>(z => { z.able.Add(ItemTagDefine.pebble); z.maxChild = 1; })
                .With<CampPebblePlace>(p => p.myIndex = index);
            root.Add(places[i]);
        }
        return root.With<AutoSave>().With<CampPebbleHiddenController>((c, refs) =>
        {
            c.forestMonster = refs.Of<BodyState>(monster);
            c.effectSetter = refs.Of<EffectSetter>(fx);
            foreach (var p in places) if (refs.Of<CampPebblePlace>(p) is { } place) place.controller = c;
        });
    }

    /// <summary>The forest monster, a leafy green creature named by its key in "hide.es3", hidden until found, saved where it went.</summary>
    public static NodeSpec ForestMonster()
    {
        var shape = CharacterShapes.Wug;
        var body = CharacterTemplates.Body(shape);
        body.Name = CampPebbleHiddenController.MonsterKey;
        body.Active = false;
        body.Set<BodyState>((b, refs) =>
        {
            b.bodyData.form = BodyFormDefine.monster;
            b.isMonster = true;
            foreach (var part in b.bodyPart)
                if (part?.GetComponent<SpriteView>() is { } view) view.Color = new Rgba(0.6f, 0.95f, 0.55f);
        });
        return body
            .With<AutoSave>()
            .BodyTouch();
    }

    // ================================================================ hints

    /// <summary>A quest marker: a round badge; the place's hint manager learns it by its layout id.</summary>
    [TemplateDefinition(Folder + "/Hint0")] public static NodeSpec Hint0() => Hint(0);
    [TemplateDefinition(Folder + "/Hint1")] public static NodeSpec Hint1() => Hint(1);
    [TemplateDefinition(Folder + "/Hint2")] public static NodeSpec Hint2() => Hint(2);

    private static NodeSpec Hint(int quest)
    {
        CampsiteArt.Register();
        return new NodeSpec("Hint").Add(new NodeSpec("Mark") { Scale = new Vector3(0.7f, 0.7f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(CampsiteArt.Quest(quest)); v.SortingOrder = 30; })
            .Box(new Vector2(1.2f, 1.2f))
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; }));
    }

    /// <summary>The quests' manager (keys "hint_109_{0}"); its markers are wired by the place.</summary>
    [TemplateDefinition(Folder + "/Hints")]
    public static NodeSpec Hints() => new NodeSpec("Hints").With<HintObjectManager>(h => h.hintId = CampsitePlace.HintId);

    /// <summary>The effects by index: 0 the forest monster's find, 1 the fairy's, 2 to 4 the rewards.</summary>
    public static readonly string[] EffectKinds = { "Found", "Fairy", "Stars", "Stars", "Stars" };

    [TemplateDefinition(Folder + "/Effects")]
    public static NodeSpec Effects() =>
        new NodeSpec("Effects").With<EffectManager>(m => m.effects = EffectKinds.Select(k => Assets.Load<Template>(Folder + "/Fx/" + k)).ToArray());

    /// <summary>Leafy-green and golden stars round the forest monster as it steps out.</summary>
    [TemplateDefinition(Folder + "/Fx/Found")] public static NodeSpec FoundFx() => PlaceEffects.PoolBurst("Found", EffectsArt.Star, new Rgba(0.75f, 1f, 0.45f), 24, 3f, 0.45f);
    /// <summary>Pink fairy sparkles.</summary>
    [TemplateDefinition(Folder + "/Fx/Fairy")] public static NodeSpec FairyFx() => PlaceEffects.PoolBurst("Fairy", EffectsArt.Sparkle, new Rgba(1f, 0.7f, 0.95f), 22, 2.4f, 0.4f);
    [TemplateDefinition(Folder + "/Fx/Stars")] public static NodeSpec StarsFx() => PlaceEffects.PoolBurst("Stars", EffectsArt.Star, Rgba.White, 12, 2.2f, 0.35f);
}
