using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.Locations.Campsite.CampsiteTemplates;

namespace Habiton.Locations.Campsite;

/// <summary>
/// The campsite's props that its layout places ("Campsite/…"): the fishing pond and rod with its lure
/// place, the fish and lures, the campfire with its hook and teapot, the telescope and shooting star,
/// the tent, the tire swing, the tree that tips and the insect stick with its insects.
/// </summary>
public static class CampsitePropTemplates
{
    // ================================================================ fishing

    [TemplateDefinition(Folder + "/Fish0")] public static NodeSpec Fish0() => Fish(0);
    [TemplateDefinition(Folder + "/Fish1")] public static NodeSpec Fish1() => Fish(1);
    [TemplateDefinition(Folder + "/Fish2")] public static NodeSpec Fish2() => Fish(2);
    [TemplateDefinition(Folder + "/Fish3")] public static NodeSpec Fish3() => Fish(3);

    /// <summary>A caught fish (3 is the gold one).</summary>
    public static NodeSpec Fish(int i) => Item("fish_" + i, "fish_" + i, new Vector2(1.1f, 0.55f));

    [TemplateDefinition(Folder + "/Lure1")] public static NodeSpec Lure1() => Lure(1);
    [TemplateDefinition(Folder + "/Lure2")] public static NodeSpec Lure2() => Lure(2);
    [TemplateDefinition(Folder + "/Lure3")] public static NodeSpec Lure3() => Lure(3);
    [TemplateDefinition(Folder + "/Lure4")] public static NodeSpec Lure4() => Lure(4);
    [TemplateDefinition(Folder + "/Lure5")] public static NodeSpec Lure5() => Lure(5);

    /// <summary>A lure "lure_{i}" (5 is the golden one that brings the gold fish).</summary>
    public static NodeSpec Lure(int i) => Item(CampFishingBait.LureName + i, "lure_" + i, new Vector2(0.45f, 0.55f));

    /// <summary>
    /// The pond with the rod (origin on the floor at the rod's foot): a press on the rod casts; the lure
    /// place at its foot takes a lure; its first child, the catch point over the water, is where the
    /// lure hangs and the fish comes up.
    /// </summary>
    [TemplateDefinition(Folder + "/Fishing")]
    public static NodeSpec Fishing()
    {
        var catchFx = WhileOn("Catch Effect", new Vector3(1.8f, 1.0f, 0), EffectsArt.Drop, new Rgba(0.7f, 0.9f, 1f), "eff_camp_fish_catch", 0, 2, 0.25f, 60);
        var catchPoint = new NodeSpec("Catch Point") { Position = new Vector3(1.7f, 0.6f, 0) };
        var bait = Spot("Lure Place", new Vector2(1.0f, 0.8f), new Vector2(0, 0.35f), 12)
            .With<AutoSave>()
            .Add(catchPoint)
            .With<CampFishingBait>(b => { b.bodyState = false; b.audioClip = Sound("eff_camp_lure"); });
        bait.Position = new Vector3(-0.6f, 0, 0);
        var rod = Rig("Rod", CampsiteArt.RodRig, 4, "idle", new Vector3(0, 0.1f, 0))
            .With<AutoSave>()
            .Box(new Vector2(1.8f, 2.6f), new Vector2(0.9f, 1.3f))
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; });
        rod.Add(catchFx);
        rod.With<EffectSetter>((s, refs) =>
        {
            s.effectType = EffectSetter.EEffectType.Tail; s.bindOnClick = false; s.soundLoop = false;
            s.effect = refs.Below(s, "Catch Effect/Particles"); s.clip = Sound("eff_camp_fish_catch");
        });
        rod.With<CampFishing>((f, refs) =>
        {
            f.fishingSkelAnim = f.Entity.GetComponent<SkeletonView>();
            f.bait = refs.Of<CampFishingBait>(bait);
            f.fishingClip = Sound("eff_camp_cast");
            f.fishPrefs = Enumerable.Range(0, 4).Select(i => Assets.Load<Template>($"{Folder}/Fish{i}")).ToArray();
            if (f.bait != null) f.bait.campFishing = f;
        });
        return new NodeSpec("Fishing")
            .Add(Picture("Pond", "pond", new Vector3(2.2f, -0.1f, 0), -50))
            .Add(rod).Add(bait);
    }

    // ================================================================ campfire

    /// <summary>The campfire (a tap lights or puts it out), the hook over it and the teapot's spot on the hook.</summary>
    [TemplateDefinition(Folder + "/Campfire")]
    public static NodeSpec Campfire()
    {
        var flame = Picture("Flame", "fire", new Vector3(0, 0.7f, 0), -28);
        // Drawn at 0 or above like everything that takes taps, over the touch-catching background.
        var fire = new NodeSpec("Fire")
            .With<SortingGroup>(g => g.SortingOrder = 2)
            .Add(Picture("Logs", "logs", new Vector3(0, 0.25f, 0), -27))
            .Add(flame)
            .Box(new Vector2(1.5f, 1.3f), new Vector2(0, 0.6f))
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; })
            .With<AutoSave>()
            .With<LampObject>((l, refs) => { l.onObject = refs.Of(flame); l.audioClip = Sound("eff_camp_fire"); });
        var hook = Spot("Teapot Hook", new Vector2(1.1f, 0.9f), new Vector2(0, -0.2f), 12)
            .With<AutoSave>()
            .With<DistanceVolume>(d => d.volumeDistance = 12)
            .With<CampTeapotPoint>((t, refs) => { t.bodyState = false; t.dV = t.Entity.GetComponent<DistanceVolume>(); t.audioClip = Sound("eff_camp_boil_loop"); });
        hook.Position = new Vector3(0, 1.45f, 0);
        return new NodeSpec("Campfire")
            .Add(Picture("Stand", "hook", new Vector3(0, 1.1f, 0), -30, 1.1f))
            .Add(fire).Add(hook)
            .With<CampFire>((c, refs) => { c.fire = refs.Of<LampObject>(fire); c.teapot = refs.Of<CampTeapotPoint>(hook); });
    }

    /// <summary>The teapot; its steam plays while it boils.</summary>
    [TemplateDefinition(Folder + "/Teapot")]
    public static NodeSpec Teapot() =>
        Item("teapot", "teapot", new Vector2(1.0f, 0.8f))
            .Add(WhileOn("Steam", new Vector3(0.4f, 0.9f, 0), EffectsArt.Smoke, new Rgba(1, 1, 1, 0.8f), null, 8, 0.8f, 0.4f, 15));

    // ================================================================ telescope

    /// <summary>The telescope (a tap raises or lowers its tube) and, high in the sky, its shooting star.</summary>
    [TemplateDefinition(Folder + "/Telescope")]
    public static NodeSpec Telescope()
    {
        var axis = new NodeSpec("Axis") { Position = new Vector3(0, 1.1f, 0) }.Add(Picture("Tube", "telescope_tube", new Vector3(0.35f, 0, 0), -24));
        var star = Rig("Shooting Star", CampsiteArt.StarRig, -80, "", new Vector3(-1.5f, 4.2f, 0));
        star.Active = false;
        return new NodeSpec("Telescope")
            .With<SortingGroup>(g => g.SortingOrder = 3)
            .Add(Picture("Stand", "telescope_stand", new Vector3(0, 0.6f, 0), -25))
            .Add(axis).Add(star)
            .Box(new Vector2(1.6f, 1.7f), new Vector2(0.2f, 0.85f))
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; })
            .With<CampFixTelescope>((t, refs) =>
            {
                t.rotateAxis = refs.Of(axis);
                t.shootingStar = refs.Of<SkeletonView>(star);
                t.audioClip = Sound("eff_camp_telescope");
            });
    }

    // ================================================================ tent

    /// <summary>The tent: a tap opens or closes it; inside, a place to keep things while it is open.</summary>
    [TemplateDefinition(Folder + "/Tent")]
    public static NodeSpec Tent()
    {
        var open = Picture("Open", "tent_open", new Vector3(0, 1.15f, 0), -2, 1, active: false).With<AutoSave>();
        var closed = Picture("Closed", "tent_closed", new Vector3(0, 1.15f, 0), -2).With<AutoSave>();
        var spaces = new NodeSpec("Spaces") { Active = false }.With<AutoSave>()
            .Add(new NodeSpec("Tent Space") { Position = new Vector3(0, 0.05f, 0), Layer = "Habiton_Space" }
                .With<SortingGroup>(g => g.SortingOrder = 8)
                .Box(new Vector2(1.4f, 0.8f), new Vector2(0, 0.4f))
                .With<SpaceComponent>(z => z.isPoint = false));
        return new NodeSpec("Tent")
            .With<SortingGroup>(g => g.SortingOrder = CampFixTent.ClosedOrder)
            .Box(new Vector2(2.6f, 2.2f), new Vector2(0, 1.1f))
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; })
            .With<AutoSave>()
            .Add(open).Add(closed).Add(spaces)
            .With<CampFixTent>((t, refs) =>
            {
                t.openTent = refs.Of(open);
                t.closeTent = refs.Of(closed);
                t.spaces = refs.Of(spaces);
                t.audioClip = Sound("eff_camp_tent");
            });
    }

    // ================================================================ tire swing

    /// <summary>The tire swing hanging from a branch (origin at the branch); the seat rides on the tire.</summary>
    [TemplateDefinition(Folder + "/TireSwing")]
    public static NodeSpec TireSwing()
    {
        var seat = Spot("Tire Seat", new Vector2(1.4f, 1.4f), new Vector2(0, 0.3f), 12)
            .With<AutoSave>()
            .With<CampTireSwing>(s => { s.habitonObject = false; s.leftClip = Sound("eff_camp_swing_left"); s.rightClip = Sound("eff_camp_swing_right"); });
        seat.Position = new Vector3(0, -3.6f, 0);
        var tire = new NodeSpec("Tire")
            .Add(Picture("Rope", "tire_rope", new Vector3(0, -1.5f, 0), -21))
            .Add(Picture("Tire", "tire", new Vector3(0, -3.4f, 0), -20))
            .Add(seat);
        seat.Set<CampTireSwing>((s, refs) => s.swingTire = refs.Of(tire));
        return new NodeSpec("Tire Swing").Add(Picture("Branch", "branch", Vector3.Zero, -22)).Add(tire);
    }

    // ================================================================ tree and insects

    /// <summary>A tree (origin at its foot) that tips over when tapped.</summary>
    [TemplateDefinition(Folder + "/Tree")]
    public static NodeSpec Tree() =>
        new NodeSpec("Tree")
            .With<SortingGroup>(g => g.SortingOrder = 1)
            .Add(Picture("Picture", "tree", new Vector3(0, 2.1f, 0), -45))
            .Box(new Vector2(2.2f, 4f), new Vector2(0, 2f))
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; })
            .With<CampMovingTree>(t => t.bushClip = Sound("eff_camp_bush"));

    /// <summary>The insect stick: butterflies, mosquitoes and fireflies hang on it.</summary>
    [TemplateDefinition(Folder + "/BugStick")]
    public static NodeSpec BugStick() =>
        Spot("Bug Stick", new Vector2(0.9f, 2.4f), Vector2.Zero, 10)
            .With<SpriteView>(v => { CampsiteArt.Register(); v.Sprite = Assets.Load<Sprite>(CampsiteArt.P("stick")); v.SortingOrder = -5; })
            .With<AutoSave>()
            .With<CampBugStickPlace>(s => { s.bodyState = false; s.audioClip = Sound("eff_camp_bug"); });

    [TemplateDefinition(Folder + "/Butterfly")] public static NodeSpec Butterfly() => Item("butterfly", "butterfly", new Vector2(0.8f, 0.6f));
    [TemplateDefinition(Folder + "/Mosquito")] public static NodeSpec Mosquito() => Item("mosquito", "mosquito", new Vector2(0.7f, 0.5f));
    [TemplateDefinition(Folder + "/Firefly")] public static NodeSpec Firefly() => Item("firefly", "firefly", new Vector2(0.6f, 0.5f));
}
