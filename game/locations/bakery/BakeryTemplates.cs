/*
 * Describes the bakery's placeable things as trees of node specs, each published under a template
 * path. Small helpers make the pictures, rigs, drop spots and food items, and the larger methods
 * assemble them and wire their components in callbacks that look up other nodes by spec or by
 * name. Templates also load one another by path: the machine its breads, the table its box, and
 * table and box the same burst. A path or child name therefore has to change together with its
 * lookups.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>
/// The bakery's pieces that its layout places ("Bakery/…"): the bread machine with its gauge, lever,
/// inlet and slide, wheat and the three breads, the packaging table, its package box and the stand mat.
/// </summary>
public static class BakeryTemplates
{
    public const string Folder = "Bakery";
    public const string BreadPath = Folder + "/Bread", PackagePath = Folder + "/Package", WrapFxPath = Folder + "/Fx/Wrap";

    internal static AudioClip Clip(string name) => Assets.Load<AudioClip>("Sounds/Bakery/" + name)!;

    internal static NodeSpec Picture(string name, string sprite, Vector3 at = default, int order = 0, bool active = true)
    {
        // Registered before the sprite is looked up, and again for each picture, so Register has
        // to tolerate repeated calls.
        BakeryArt.Register();
        var n = SceneKit.Picture(name, BakeryArt.Pic(sprite), at, order: order);
        n.Active = active;
        return n;
    }

    private static NodeSpec Rig(string name, string path, int order, Vector3 at = default) =>
        PlaceNodes.Rig(name, path, order, BakeryArt.Register, at: at);

    /// <summary>
    /// Makes a node a drop target: interact layer, sorting group and box. It returns the node so
    /// that pictures and the component can be chained on.
    /// </summary>
    private static NodeSpec Spot(this NodeSpec n, Vector2 size, Vector2 offset, int order = 12)
    {
        n.Layer = "Habiton_Interact";
        return n.With<SortingGroup>(g => g.SortingOrder = order).Box(size, offset);
    }

    // ================================================================ foods

    /// <summary>A food item with a stack space on top, so another food can be put on it.</summary>
    private static NodeSpec Food(string name, string sprite, Vector2 size)
    {
        var item = PlaceItem.Make(name, size, ItemTagDefine.food, () => Picture("", sprite), looks: 4, sharedLook: true);
        item.Layer = "Habiton_Space";
        // The stack point sits at 80% of the item's height: 0.8 for wheat, 0.52 for a loaf.
        // ObjectStack finds it by the name "Space", and the bread machine hands wheat back while
        // anything is stacked there.
        item.Add(new NodeSpec("Space") { Position = new Vector3(0, size.Y * 0.8f, 0) });
        return item.With<ObjectStack>((s, refs) => s.space = s.Entity.FindChild("Space"));
    }

    /// <summary>
    /// The bread machine accepts an item by finding "wheat" in its entity name, so the name given
    /// here matters as much as the path.
    /// </summary>
    [TemplateDefinition(Folder + "/Wheat")]
    public static NodeSpec Wheat() => Food("wheat", "wheat", new Vector2(0.8f, 1f));

    /// <summary>
    /// The digit ending each path is the index the machine loads by, so the numbers must run from 0
    /// without gaps and cover the length of BakeryArt.Breads.
    /// </summary>
    [TemplateDefinition(BreadPath + "0")] public static NodeSpec Bread0() => Food("bread_loaf", "bread_loaf", new Vector2(1f, 0.65f));
    [TemplateDefinition(BreadPath + "1")] public static NodeSpec Bread1() => Food("bread_croissant", "bread_croissant", new Vector2(1f, 0.65f));
    [TemplateDefinition(BreadPath + "2")] public static NodeSpec Bread2() => Food("bread_baguette", "bread_baguette", new Vector2(1.4f, 0.5f));

    // ================================================================ the bread machine

    /// <summary>
    /// The machine standing on its origin: body and front rigs, the fire, the gauge with its alert, the
    /// lever on the left, the wheat inlet on top, the body that refuses drops and the slide on the right
    /// where the breads come out.
    /// </summary>
    [TemplateDefinition(Folder + "/BreadMachine")]
    public static NodeSpec BreadMachine()
    {
        var gauge = new NodeSpec("Gauge") { Position = new Vector3(0.15f, 2.75f, 0) }
            .Add(Picture("Back", "gauge_back", order: -36));
        // Steps stand at x -0.5, 0 and 0.5, and start hidden because the gauge count starts at 0.
        // A bake lowers the count first and hides the step at that index, so going from 3 to 2
        // hides "Step 2", the rightmost.
        for (int i = 0; i < BakeryMachineGauge.Steps; i++)
            gauge.Add(Picture("Step " + i, "gauge_step", new Vector3(-0.5f + 0.5f * i, 0, 0), -35, active: false));
        var alert = Picture("Alert", "alert", new Vector3(-1.05f, 0, 0), -34);
        // Starts fully transparent because the empty warning blinks it through its alpha.
        alert.Set<SpriteView>((v, _) => v.Color = new Rgba(1, 1, 1, 0));
        gauge.Add(alert);
        gauge.With<BakeryMachineGauge>((g, refs) =>
        {
            g.onGauges = Enumerable.Range(0, BakeryMachineGauge.Steps).Select(i => refs.Below(g, "Step " + i)).ToArray();
            g.emptyAlertSr = refs.Below<SpriteView>(g, "Alert");
            g.warningClip = Clip("eff_bakery_warning");
            g.fillGaugeClip = Clip("eff_bakery_fill");
        });

        var inlet = new NodeSpec("Inlet").Spot(new Vector2(1.4f, 0.8f), new Vector2(0, 3.75f))
            .Add(Picture("Funnel", "funnel", new Vector3(0, 3.75f, 0), -33))
            .Add(new NodeSpec("Mouth") { Position = new Vector3(0, 3.25f, 0) });
        // Sorting orders climb from the body at -40 through front -38, fire -37, gauge -36 to -34
        // and funnel -33 to the slide picture at -32; a new part needs a place in that sequence.
        var body = Rig("Body", BakeryArt.MachineRig, -40);
        var front = Rig("Front", BakeryArt.FrontRig, -38, new Vector3(0, 1.45f, 0));
        var fire = Picture("Fire", "fire", new Vector3(0, 0.6f, 0), -37);
        // Breads appear here, 0.7 above the slide's origin and within its width, then look for the
        // spot to rest on.
        var door = new NodeSpec("Oven Door") { Position = new Vector3(2.7f, 1.3f, 0) };

        // The order of the two pictures matters: SetHandle treats child 0 as the up look and child
        // 1 as the pulled one. The machine is looked up inside the callback although the inlet
        // receives that component only further down, so the callback must run after the tree is
        // described.
        var handle = new NodeSpec("Handle") { Position = new Vector3(-2.0f, 1.0f, 0) }
            .With<SortingGroup>(g => g.SortingOrder = 2)
            .Box(new Vector2(0.9f, 1.5f), new Vector2(0, 0.75f))
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; })
            .Add(Picture("Up", "handle_up", new Vector3(0, 0.75f, 0)))
            .Add(Picture("Down", "handle_down", new Vector3(0, 0.75f, 0), active: false))
            .With<BakeryMachineHandle>((h, refs) => { h.machine = refs.Of<BakeryBreadMachine>(inlet); h.handleClip = Clip("eff_bakery_handle"); });

        inlet.With<BakeryBreadMachine>((m, refs) =>
        {
            m.fireOn = refs.Of(fire);
            m.gauge = refs.Of<BakeryMachineGauge>(gauge);
            m.targetPos = refs.Below(m, "Mouth");
            m.machineAnims = new[] { refs.Of<SkeletonView>(body) };
            m.machineFrontAnim = refs.Of<SkeletonView>(front);
            m.spawnPoint = refs.Of(door);
            // Array order is baking order: MakeBread takes the next entry and wraps to 0 after the
            // last.
            m.breadPrefabs = Enumerable.Range(0, BakeryArt.Breads.Length).Select(i => Assets.Load<Template>(BreadPath + i)).ToArray();
            m.breadMakeClip = Clip("eff_bakery_bake");
            // Heard when the bread comes out, whereas breadMakeClip starts with the bake.
            m.audioClip = Clip("eff_bakery_bread");
        });
        // With boxes centred on their offsets, "Top" covers y 0.4 to 3.1 and ends below the inlet,
        // which begins at 3.35. It overlaps the slide slightly, at x 1.5 to 1.6, where its order
        // of 11 is below the slide's 12.
        return new NodeSpec("Bread Machine")
            .Add(body).Add(front).Add(fire).Add(gauge)
            .Add(new NodeSpec("Top").Spot(new Vector2(3.2f, 2.7f), new Vector2(0, 1.75f), 11).With<BakeryBreadMachineSpace>())
            .Add(Picture("Slide Picture", "slide", new Vector3(2.45f, 0.55f, 0), -32))
            .Add(new NodeSpec("Slide") { Position = new Vector3(2.5f, 0.6f, 0) }.Spot(new Vector2(2f, 0.3f), Vector2.Zero).With<BakeryBreadMachineInPlace>())
            .Add(door).Add(handle).Add(inlet);
    }

    // ================================================================ packaging

    /// <summary>The packaging table; its origin is the table top, where what is wrapped sits.</summary>
    [TemplateDefinition(Folder + "/PackagingTable")]
    public static NodeSpec PackagingTable() =>
        new NodeSpec("Packaging Table").Spot(new Vector2(2.4f, 0.3f), new Vector2(0, -0.1f))
            .Add(Picture("Picture", "table", new Vector3(0, -0.55f, 0), -20))
            .Add(WrapEffect("Wrap Effect"))
            .With<BakeryPackaging>((p, refs) =>
            {
                p.packagePref = Assets.Load<Template>(PackagePath);
                p.packageEff = refs.Below<EffectSetter>(p, "Wrap Effect");
            });

    /// <summary>The package box: an item whose hidden holder keeps what was wrapped out of sight.</summary>
    [TemplateDefinition(PackagePath)]
    public static NodeSpec Package()
    {
        var size = new Vector2(1.1f, 1f);
        var item = PlaceItem.Make("package_box", size, ItemTagDefine.None, () => Picture("", "package"), sharedLook: true);
        // Being inactive, the holder switches off whatever is parented to it. UnpackBox shows the
        // contents again just by moving them to the box's own parent.
        item.Add(new NodeSpec("Hide") { Position = new Vector3(0, size.Y / 2, 0), Active = false });
        item.Add(WrapEffect("Open Effect"));
        return item.With<BakeryPackageBox>((b, refs) =>
        {
            b.hideParent = refs.Below(b, "Hide");
            b.packageEff = refs.Below<EffectSetter>(b, "Open Effect");
        });
    }

    private static NodeSpec WrapEffect(string name) =>
        new NodeSpec(name).With<EffectSetter>(s =>
        {
            s.effectType = EffectSetter.EEffectType.PlayOn;
            // Played from code instead, by Packaging and UnpackBox.
            s.bindOnClick = false;
            // A starting value: UnpackBox raises it to one above the box's order when the contents
            // have a sorting group.
            s.sortingGroupOrder = 40;
            s.effectPref = Assets.Load<Template>(WrapFxPath);
            s.clip = Clip("eff_bakery_wrap");
        });

    [TemplateDefinition(WrapFxPath)]
    public static NodeSpec WrapFx() =>
        new NodeSpec("Wrap").With<ParticleEmitter>(p =>
        {
            EffectsArt.Register();
            p.Picture = Assets.Load<Sprite>(EffectsArt.Star);
            p.PlayOnAwake = true; p.Loop = false; p.Duration = 0.3f; p.RateOverTime = 0;
            // The rate is 0, so these 14 particles are the whole effect; they fade out over their
            // 0.8 lifetime, outlasting the 0.3 duration.
            p.Bursts.Add(new ParticleBurst { Time = 0, Count = 14 });
            p.StartLifetime = 0.8f; p.StartSpeed = 2.4f; p.StartSize = 0.32f; p.Angle = 180;
            p.GravityModifier = 0.3f; p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = 60;
        }).With<ParticleScaler>(s => s._particleSortingOrder = 60);

    // ================================================================ stand

    /// <summary>A round mat where a character stands.</summary>
    [TemplateDefinition(Folder + "/Stand")]
    public static NodeSpec Stand() =>
        new NodeSpec("Stand").Spot(new Vector2(2f, 0.4f), Vector2.Zero, 9)
            .Add(Picture("Mat", "stand", order: -10))
            .With<BakeryStandPlace>(s => s.habitonObject = false);
}
