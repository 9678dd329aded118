using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>The haunted house's pieces that its layout places ("Haunted/…"): the room, the cauldron with its monsters, the ingredients, the hints and the effect pool.</summary>
public static class HauntedTemplates
{
    public const string Folder = "Haunted";

    internal static readonly PlaceArtKit Kit = new(HauntedArt.Register, HauntedArt.Pic, "Sounds/Eff/");

    /// <summary>A picture that starts fully transparent (a glow that fades in).</summary>
    internal static NodeSpec Hidden(NodeSpec picture)
    {
        picture.Set<SpriteView>((v, _) => v.Color = v.Color with { A = 0 });
        return picture;
    }

    internal static NodeSpec Inactive(this NodeSpec n)
    {
        n.Active = false;
        return n;
    }

    /// <summary>Particles that emit only when switched on (slot glows, brewing, water).</summary>
    internal static NodeSpec Emitter(string name, string picture, Rgba colour, float rate, float speed, float size, int order, Vector3 at = default, float angle = 25, float life = 1f) =>
        new NodeSpec(name) { Position = at }.With<ParticleEmitter>(p =>
        {
            EffectsArt.Register();
            p.Picture = Assets.Load<Sprite>(picture);
            p.PlayOnAwake = true; p.Loop = true; p.EmissionEnabled = false; p.RateOverTime = rate;
            p.StartLifetime = life; p.StartSpeed = speed; p.StartSize = size; p.Angle = angle; p.StartColor = colour;
            p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = order;
        });

    // ================================================================ room

    /// <summary>A plain picture the layout names with its sprite field (walls, floors).</summary>
    [TemplateDefinition(Folder + "/Picture")]
    public static NodeSpec PictureT() => new NodeSpec("Picture").With<SpriteView>(v => v.SortingOrder = -100);

    // ================================================================ items

    /// <summary>
    /// A movable item: the item (collider, touch, sorting group), its picture "View" that falls, the sprite
    /// holder lifted by half its height, and four states of one picture (the dragged one a little bigger).
    /// </summary>
    public static NodeSpec Item(string name, string sprite, Vector2 size, params ItemTagDefine[] tags)
    {
        var holder = new NodeSpec("Sprites") { Position = new Vector3(0, size.Y / 2, 0) };
        for (int s = 0; s < 4; s++) holder.Add(Kit.Look(s.ToString(), sprite, active: s == 1, scale: s == 2 ? 1.1f : 1));
        return new NodeSpec(name)
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = 14)
            .Box(size, new Vector2(0, size.Y / 2))
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<HabitonObject>((h, refs) =>
            {
                h.objectId = name;
                h.isMove = true;
                h.tag = tags.Length > 0 ? tags[0] : ItemTagDefine.None;
                h.tagArr = tags;
                h.spriteIndex = 1;
                h.sprites = Enumerable.Range(0, 4).Select(i => h.Entity.FindChild($"View/Sprites/{i}")!).ToArray();
            })
            .Add(new NodeSpec("View").Add(holder));
    }

    [TemplateDefinition(Folder + "/IngredientVampire")] public static NodeSpec IngredientVampire() => Ingredient(0);
    [TemplateDefinition(Folder + "/IngredientZombie")] public static NodeSpec IngredientZombie() => Ingredient(1);
    [TemplateDefinition(Folder + "/IngredientWerewolf")] public static NodeSpec IngredientWerewolf() => Ingredient(2);

    private static NodeSpec Ingredient(int monster) =>
        Item("ingredient_" + HauntedArt.Monsters[monster], "ing_" + HauntedArt.Monsters[monster], new Vector2(0.8f, 0.8f), FusionManager.Monsters[monster].Tag);

    // ================================================================ the cauldron

    /// <summary>Where each slot throws its ingredient back to: clear of every slot, so it lands on the floor.</summary>
    private static readonly Vector3[] ThrowPoints = { new(-3.2f, 0.8f, 0), new(-4.2f, 0.8f, 0), new(3.8f, 0.8f, 0) };

    /// <summary>
    /// The cauldron over its fire, three ingredient slots before it (each with its plate, glow, sparkles
    /// and the point it throws back to), the three monsters hidden at their points above it, and where a
    /// summoned monster lands.
    /// </summary>
    [TemplateDefinition(Folder + "/Cauldron")]
    public static NodeSpec Cauldron()
    {
        var root = new NodeSpec("Cauldron")
            .Box(new Vector2(2.4f, 2.2f), new Vector2(0, 1.6f))
            .Tap(e => e.GetComponent<FusionManager>()?.OnClick())
            .Add(Kit.Rig("Fire", HauntedArt.FireRig, -42, at: new Vector3(0, 0.05f, 0)))
            .Add(Kit.Rig("Pot", HauntedArt.CauldronRig, -40, at: new Vector3(0, 0.35f, 0)))
            .Add(Emitter("Brew", EffectsArt.Sparkle, new Rgba(1f, 0.95f, 0.7f), 16, 1.6f, 0.3f, -38, new Vector3(0, 2.4f, 0)))
            .Add(new NodeSpec("Landing") { Position = new Vector3(2.7f, -0.1f, 0) });
        var points = new NodeSpec("Monster Points");
        for (int m = 0; m < 3; m++)
            points.Add(new NodeSpec("Monster Point " + m) { Position = new Vector3(0, 3.2f, 0) }.Add(Monster(m)));
        root.Add(points);
        var slots = new NodeSpec("Slots");
        for (int i = 0; i < 3; i++)
        {
            float x = -1.5f + 1.5f * i;
            slots.Add(Kit.Look("Plate " + i, "slot", new Vector3(x, -0.15f, 0), -30))
                .Add(Hidden(Kit.Look("Glow " + i, "slot_glow", new Vector3(x, 0.35f, 0), -29)))
                .Add(Emitter("Sparkles " + i, EffectsArt.Sparkle, new Rgba(1f, 0.95f, 0.6f), 5, 0.6f, 0.2f, -28, new Vector3(x, 0.1f, 0), life: 1.2f))
                .Add(new NodeSpec("Out " + i) { Position = ThrowPoints[i] })
                .Add(new NodeSpec("Slot " + i) { Position = new Vector3(x, -0.1f, 0), Layer = "Habiton_Interact" }
                    .With<SortingGroup>(g => g.SortingOrder = 12)
                    .Box(new Vector2(1.2f, 1.2f), new Vector2(0, 0.5f))
                    .With<AbandonedMaterial>((s, refs) => s.audioClip = Kit.Clip("eff_haunted_slot")));
        }
        root.Add(slots);
        return root.With<FusionManager>((f, refs) =>
        {
            for (int i = 0; i < 3; i++)
            {
                var slot = refs.Below<AbandonedMaterial>(f, "Slots/Slot " + i)!;
                slot.fusion = f;
                slot.light = new[] { refs.Below<SpriteView>(f, "Slots/Glow " + i) };
                slot.particle00 = refs.Below(f, "Slots/Sparkles " + i);
                slot.endPos = refs.Below(f, "Slots/Out " + i);
                f.materials[i] = slot;
                f.monstersPos[i] = refs.Below(f, "Monster Points/Monster Point " + i);
                f.monsters[i] = refs.Below<BodyState>(f, $"Monster Points/Monster Point {i}/{FusionManager.Monsters[i].Key}");
                f.monsterClips[i] = Kit.Clip("voice_haunted_" + HauntedArt.Monsters[i]);
            }
            f.sk = new[] { refs.Below<SkeletonView>(f, "Pot"), refs.Below<SkeletonView>(f, "Fire") };
            f.endPos = refs.Below(f, "Landing");
            f.aniEff = refs.Below(f, "Brew");
            f.lastClip = Kit.Clip("eff_haunted_brew");
            f.clip = Kit.Clip("eff_haunted_cauldron_touch");
        });
    }

    /// <summary>
    /// A monster: a creature body in the monster's colours with what it wears (a cape and hair, a bandage,
    /// ears), named by its key in "hide.es3", hidden until summoned, saved where it went.
    /// </summary>
    public static NodeSpec Monster(int monster)
    {
        var shape = CharacterShapes.Mavu;
        var body = CharacterTemplates.Body(shape);
        body.Name = FusionManager.Monsters[monster].Key;
        body.Active = false;
        var limbs = body.Children[0];
        var head = limbs.Children.First(c => c.Name == "head");
        var trunk = limbs.Children.First(c => c.Name == "body");
        var tint = HauntedArt.SkinTints[monster];
        switch (monster)
        {
            case 0:
                trunk.Add(Kit.Look("cape", "mon_vampire_cape", new Vector3(0, 0.05f, 0), 3));
                head.Add(Kit.Look("hair", "mon_vampire_hair", new Vector3(0, 0.3f, 0), 16));
                break;
            case 1:
                head.Add(Kit.Look("bandage", "mon_zombie_band", new Vector3(0.05f, 0.25f, 0), 16));
                break;
            default:
                head.Add(Kit.Look("ears", "mon_werewolf_ears", new Vector3(0, 0.45f, 0), 12));
                break;
        }
        body.Set<BodyState>((b, refs) =>
        {
            b.bodyData.form = BodyFormDefine.monster;
            b.isMonster = true;
            for (int i = 0; i < BodyArt.Parts.Length; i++)
                if (b.bodyPart[i]?.GetComponent<SpriteView>() is { } view)
                {
                    view.Sprite = Assets.TryLoad<Sprite>($"Body/{shape.Name}_{BodyArt.Parts[i]}_0");
                    view.Color = tint;
                }
        });
        return body
            .With<AutoSave>()
            .BodyTouch();
    }

    // ================================================================ ghosts and sound

    /// <summary>A ghost that the camera flies about; a tap makes it twirl.</summary>
    [TemplateDefinition(Folder + "/Ghost")]
    public static NodeSpec Ghost() =>
        Kit.Rig("Ghost", HauntedArt.GhostRig, 45)
            .Box(new Vector2(1.2f, 1.4f))
            .Tap(e => e.GetComponent<AbandonedGhostAnimation>()?.OnClick())
            .With<AbandonedGhostAnimation>(g =>
            {
                g.sk = g.Entity.GetComponent<SkeletonView>();
                g.clip = Kit.Clip("eff_haunted_ghost");
            });

    /// <summary>Where the house's wind is heard from (the layout sets its floor).</summary>
    [TemplateDefinition(Folder + "/Ambience")]
    public static NodeSpec Ambience() => new NodeSpec("Ambience").With<DistanceVolume>(d => d.volumeDistance = 30);

    // ================================================================ hints and effects

    /// <summary>A quest marker: a pulsing question bubble; the manager learns it by its layout id.</summary>
    [TemplateDefinition(Folder + "/Hint")]
    public static NodeSpec Hint() =>
        new NodeSpec("Hint").Add(Kit.Look("Mark", "hint", order: 30, scale: 0.7f).Box(new Vector2(0.9f, 0.9f)).With<UserInput>(u =>
        {
            u.useClick = true;
            u.colliderType = UserInput.EColliderType.Box;
        }));

    /// <summary>The quests' manager (keys "hint_114_{0}"); its markers are wired by the place.</summary>
    [TemplateDefinition(Folder + "/Hints")]
    public static NodeSpec Hints() => new NodeSpec("Hints").With<HintObjectManager>(h => h.hintId = "hint_114_{0}");

    /// <summary>The effects by index: 0 a summoned monster, 2 to 4 the rewards, 8 a discovery, 9 a small twinkle, 10 the toilet, 12 the coffin.</summary>
    public static readonly string[] EffectKinds = { "Burst", "Twinkle", "Stars", "Stars", "Stars", "Puff", "Twinkle", "Twinkle", "Burst", "Twinkle", "Bubbles", "Twinkle", "Hearts" };

    [TemplateDefinition(Folder + "/Effects")]
    public static NodeSpec Effects() =>
        new NodeSpec("Effects").With<EffectManager>(m => m.effects = EffectKinds.Select(k => Assets.Load<Template>(Folder + "/Fx/" + k)).ToArray());

    [TemplateDefinition(Folder + "/Fx/Burst")] public static NodeSpec Burst() => Fx("Burst", EffectsArt.Sparkle, new Rgba(1f, 0.95f, 0.6f), 24, 3f, 0.45f);
    [TemplateDefinition(Folder + "/Fx/Twinkle")] public static NodeSpec Twinkle() => Fx("Twinkle", EffectsArt.Sparkle, new Rgba(1f, 1f, 0.85f), 8, 1.5f, 0.3f);
    [TemplateDefinition(Folder + "/Fx/Stars")] public static NodeSpec Stars() => Fx("Stars", EffectsArt.Star, Rgba.White, 12, 2.2f, 0.35f);
    [TemplateDefinition(Folder + "/Fx/Puff")] public static NodeSpec Puff() => Fx("Puff", EffectsArt.Smoke, new Rgba(1, 1, 1, 0.9f), 8, 1f, 0.7f);
    [TemplateDefinition(Folder + "/Fx/Bubbles")] public static NodeSpec Bubbles() => Fx("Bubbles", EffectsArt.Bubble, Rgba.White, 10, 1.2f, 0.35f, 80);
    [TemplateDefinition(Folder + "/Fx/Hearts")] public static NodeSpec Hearts() => Fx("Hearts", EffectsArt.Heart, Rgba.White, 8, 1.4f, 0.35f, 40);

    /// <summary>A one-shot burst that switches itself off when its last particle is gone, freeing its copy in the pool.</summary>
    private static NodeSpec Fx(string name, string picture, Rgba colour, int count, float speed, float size, float angle = 180) =>
        new NodeSpec(name).With<ParticleEmitter>(p =>
        {
            EffectsArt.Register();
            p.Picture = Assets.Load<Sprite>(picture);
            p.PlayOnAwake = true; p.Loop = false; p.Duration = 0.3f; p.RateOverTime = 0;
            p.Bursts.Add(new ParticleBurst(0, count));
            p.StartLifetime = 0.8f; p.StartSpeed = speed; p.StartSize = size; p.Angle = angle; p.StartColor = colour;
            p.GravityModifier = 0.3f; p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = 60;
            p.StopAction = ParticleStopAction.Disable;
        });
}
