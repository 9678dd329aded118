/*
 * Describes the salon's placeable pieces as NodeSpec trees and wires them to the components that
 * run them. Each template method assembles pictures, touch boxes and sounds through the private
 * helpers, then hands child nodes to a HairChangeMachine, HairWashing or Dye through refs. A node
 * looked up through refs must be the same NodeSpec object that was added to the tree. Behaviour
 * such as hood travel, preview choice and dyeing lives in those components, which rely on the
 * parent links, child order and rest positions set here.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>The salon's pieces that its layout places: the hairdressing machine, the hand shower and the dye bottles.</summary>
public static class HairshopTemplates
{
    public const string Folder = "Hairshop";
    /// <summary>
    /// Each name serves twice: as the key its effect is defined under and as the effect the one-off
    /// player is given, so both uses stay in step.
    /// </summary>
    public const string Magic = Folder + "/Magic", Shine = Folder + "/Shine";
    public const int DyeCount = 20;

    private static NodeSpec Picture(string name, string sprite, Vector3 at, int order, bool active = true)
    {
        // Registered before the sprite is loaded by name below; this runs for each picture, so
        // registering must bear repetition.
        HairshopArt.Register();
        return new NodeSpec(name) { Position = at, Active = active }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(sprite); v.SortingOrder = order; });
    }

    private static AudioClip? Clip(string name) => Assets.Load<AudioClip>("Sound/" + name);

    /// <summary>The stars under the hood as the new style arrives.</summary>
    [TemplateDefinition(Magic)]
    public static NodeSpec MagicEffect() => PlaceEffects.Burst("Magic", EffectsArt.Star, 18, 2.4f);

    /// <summary>The sparkle on freshly dyed hair.</summary>
    [TemplateDefinition(Shine)]
    public static NodeSpec ShineEffect() => PlaceEffects.Burst("Shine", EffectsArt.Sparkle, 12, 1.6f);

    /// <summary>
    /// The tap looks for the machine on the direct parent only, so a button nested any deeper would
    /// do nothing. Order 6 puts it in front of the board (1) and the styles (2).
    /// </summary>
    private static NodeSpec Button(string name, string sprite, Vector3 at, Action<HairChangeMachine> press) =>
        Picture(name, sprite, at, 6).Box(new Vector2(0.9f, 0.9f))
            .Tap(e => { if (e.Parent?.GetComponent<HairChangeMachine>() is { } m) press(m); });

    /// <summary>
    /// The hairdressing machine: the hood hangs at the root's height over the seat; the style board with
    /// its next button stands to the left, the start button on the stand.
    /// </summary>
    [TemplateDefinition(Folder + "/HairMachine")]
    public static NodeSpec HairMachine()
    {
        // The empty outer node is what moves, and the machine sends it back to local height 0, so
        // it must rest there; the picture's offset belongs on the inner node. With a head at
        // height 2, the hood node goes to 3.5 and its picture to 2.6.
        var hood = new NodeSpec("Hood").Add(Picture("Hood View", HairshopArt.Hood, new Vector3(0, -0.9f, 0), 20));
        // The machine takes the seat's child 0 as the customer, so the seat must have no fixed
        // children of its own. Its group order 12 lies below the hood's 20 and the held shower
        // head's 13.
        var seat = new NodeSpec("Seat") { Position = new Vector3(0, -4.4f, 0), Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = 12)
            .Box(new Vector2(1.5f, 1.6f), new Vector2(0, 0.4f))
            .With<InteractSitSpace>(s => { s.isPoint = true; s.maxChild = 1; s.habitonObject = false; });
        var styles = new NodeSpec("Styles") { Position = new Vector3(-2.7f, -1.6f, 0) };
        // Child order is the style number: preview i becomes hairstyle i + 2 of the salon's range.
        // An extra child here would count as a style. Only the first starts active, matching a
        // hairIndex of 0.
        for (int i = 0; i < HairshopArt.StyleCount; i++) styles.Add(Picture("Style " + i, HairshopArt.Style(i), Vector3.Zero, 2, active: i == 0));
        var magic = PlaceEffects.OneOff("Magic", Magic, Clip("hairshop_magic"));
        return new NodeSpec("Hair Machine")
            .Add(Picture("Stand", HairshopArt.Stand, new Vector3(1.25f, -2.9f, 0), -40))
            .Add(Picture("Chair", HairshopArt.Seat, new Vector3(0, -4.55f, 0), -30))
            .Add(Picture("Board", HairshopArt.Board, new Vector3(-2.7f, -1.6f, 0), 1))
            .Add(styles).Add(hood).Add(seat).Add(magic)
            .Add(Button("Next Button", HairshopArt.NextButton, new Vector3(-2.7f, -3.0f, 0), m => m.ChangeHairIndex()))
            .Add(Button("Start Button", HairshopArt.StartButton, new Vector3(1.25f, -1.2f, 0), m => m.ChangeHair()))
            .With<HairChangeMachine>((m, refs) =>
            {
                m.hairSprite = refs.Of(styles);
                m.machine = refs.Of(hood);
                m.sit = refs.Of(seat);
                m.effect = refs.Of<EffectSetter>(magic);
                // The machine plays slot 1 on start and slot 2 on next; slot 0 is not played, and
                // the magic sound belongs to the effect.
                m.clips = new[] { null, Clip("hairshop_hood"), Clip("hairshop_style") };
            });
    }

    /// <summary>The hand shower: the head hangs on its hook; dragged, it sprays, and let go it springs back.</summary>
    [TemplateDefinition(Folder + "/HandShower")]
    public static NodeSpec HandShower()
    {
        EffectsArt.Register();
        var spray = new NodeSpec("Spray") { Position = new Vector3(0, -0.45f, 0), Active = false }.With<ParticleEmitter>(p =>
        {
            p.Picture = Assets.Load<Sprite>(EffectsArt.Drop);
            // 28 drops a second living 0.7 s keep about 20 in the air.
            p.Loop = true; p.RateOverTime = 28; p.StartLifetime = 0.7f; p.StartSpeed = 0.6f; p.StartSize = 0.18f;
            p.Angle = 30; p.GravityModifier = 1.2f; p.Shape = EmitterShape.Box; p.BoxSize = new Vector2(0.5f, 0.05f);
            p.StartColor = new Rgba(0.6f, 0.85f, 1f); p.SortingOrder = 14; p.StartRotation = 180;
            p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (0.8f, 1), (1, 0));
        });
        var water = new NodeSpec("Water").Add(spray).With<EffectSetter>((s, refs) =>
        {
            // HairWashing starts and stops the spray itself on press and release.
            s.effectType = EffectSetter.EEffectType.Tail; s.bindOnClick = false; s.soundLoop = true;
            s.effect = refs.Of(spray); s.clip = Clip("hairshop_shower_loop");
        });
        // A sibling of the head, not its child; HairWashing sets its three points from world
        // positions in each late update.
        var hose = new NodeSpec("Hose").With<LineView>(l =>
        {
            l.StartWidth = l.EndWidth = 0.12f; l.Color = new Rgba(0.55f, 0.6f, 0.72f); l.SortingOrder = HairWashing.RestLine;
        });
        var point = Picture("Point", HairshopArt.Nozzle, new Vector3(0, -0.38f, 0), HairWashing.RestHead);
        // Has no position because release springs it to local (0, 0), and must stay directly under
        // the root, whose position HairWashing takes as the hook.
        var head = new NodeSpec("Head")
            .With<SpriteView>(v => { HairshopArt.Register(); v.Sprite = Assets.Load<Sprite>(HairshopArt.ShowerHead); v.SortingOrder = HairWashing.RestHead; })
            .Box(new Vector2(0.9f, 1.1f))
            .Add(point).Add(water)
            .With<UserInput>(u =>
            {
                u.useClick = true; u.useDrag = true; u.colliderType = UserInput.EColliderType.Box;
                // The component is looked up at the moment of the press, so this does not depend
                // on HairWashing being there yet.
                u.onPress.AddListener(t => t.Entity.GetComponent<HairWashing>()?.OnClickHead());
                u.onRelease.AddListener(t => t.Entity.GetComponent<HairWashing>()?.OnReleaseHead());
            })
            .With<HairWashing>((w, refs) =>
            {
                w.line = refs.Of<LineView>(hose);
                w.head = w.Entity.GetComponent<SpriteView>();
                w.point = refs.Of<SpriteView>(point);
                w.input = w.Entity.GetComponent<UserInput>();
                w.effSetter = refs.Of<EffectSetter>(water);
            });
        return new NodeSpec("Hand Shower").Add(Picture("Hook", HairshopArt.Hook, Vector3.Zero, 1)).Add(hose).Add(head);
    }

    /// <summary>A dye bottle with the palette colour <paramref name="index"/>.</summary>
    public static NodeSpec DyeBottle(int index)
    {
        // An index outside the palette throws here, while the bottle is being built.
        string colour = BodyManager.Instance.hairColor[index];
        string sprite = HairshopArt.Bottle(index, colour);
        var shine = PlaceEffects.OneOff("Shine", Shine, Clip("hairshop_dye_shine"));
        return PlaceItem.Make("dye " + index, new Vector2(0.7f, 1.2f), ItemTagDefine.None,
                () => new NodeSpec("look").With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>(sprite)), sharedLook: true)
            .Add(shine)
            .With<Dye>((d, refs) =>
            {
                d.obj = d.Entity.GetComponent<HabitonObject>();
                // The same index picks the bottle's colour above and the hair colour on touch, so
                // the two agree.
                d.dyeIndex = index;
                d.clip = Clip("hairshop_dye");
                d.effectSetter = refs.Of<EffectSetter>(shine);
            });
    }

    /// <summary>
    /// The number, not the name, decides the colour: reordering the palette would change what these
    /// bottles dye.
    /// </summary>
    [TemplateDefinition(Folder + "/Dye Red")] public static NodeSpec DyeRed() => DyeBottle(0);
    [TemplateDefinition(Folder + "/Dye Pink")] public static NodeSpec DyePink() => DyeBottle(1);
    [TemplateDefinition(Folder + "/Dye Green")] public static NodeSpec DyeGreen() => DyeBottle(2);
    [TemplateDefinition(Folder + "/Dye Sky")] public static NodeSpec DyeSky() => DyeBottle(3);
    [TemplateDefinition(Folder + "/Dye Purple")] public static NodeSpec DyePurple() => DyeBottle(4);
    [TemplateDefinition(Folder + "/Dye Yellow")] public static NodeSpec DyeYellow() => DyeBottle(5);
}
