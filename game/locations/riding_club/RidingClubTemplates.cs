/*
 * Builds the node trees that the riding club's layout asks for by template name. Shared helpers
 * make the pictures, emitters and carried items, and each template adds boxes, tags and behaviour
 * to them. Child nodes are kept in locals so that the component callbacks can find their live
 * counterparts through refs. Many node names and tags are data: Horse reads numbers and "hurdle"
 * out of names, and HorseBrush reads tags and colours, so a rename here must be matched there.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations.RidingClub;

/// <summary>
/// The riding club's pieces that its layout places: pictures, the horse, its saddles and halters, the
/// hurdles, the grooming brush, the swinging sign, the wash stand with its shower head, and the
/// gramophone with its records.
/// </summary>
public static class RidingClubTemplates
{
    public const string Folder = "RidingClub";

    public static NodeSpec Picture(string name, string sprite, Vector3 at, int order, float scale = 1)
    {
        // Registering here lets a template such as PegBoard, which starts with a picture, skip the
        // call. It runs for each picture, so Register must bear being called again.
        RidingClubArt.Register();
        return new NodeSpec(name) { Position = at, Scale = new Vector3(scale, scale, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(sprite); v.SortingOrder = order; });
    }

    /// <summary>
    /// Takes the bare clip name: "riding_brush_loop" is loaded as "Sound/riding_brush_loop".
    /// </summary>
    private static AudioClip? Clip(string name) => Assets.Load<AudioClip>("Sound/" + name);

    /// <summary>A plain picture; the layout gives its sprite, size and order.</summary>
    [TemplateDefinition(Folder + "/Picture")]
    public static NodeSpec PictureTemplate() => Picture("Picture", RidingClubArt.Block, Vector3.Zero, 0);

    /// <summary>
    /// Makes a looping box emitter with common settings. With emitting false the emitter is there
    /// but gives off nothing until its emission is switched on, which is how the brush uses it.
    /// </summary>
    private static NodeSpec Sparkles(string name, Vector3 at, string picture, bool emitting, Vector2 box, Action<ParticleEmitter>? more = null)
    {
        EffectsArt.Register();
        return new NodeSpec(name) { Position = at }.With<ParticleEmitter>(p =>
        {
            p.Picture = Assets.Load<Sprite>(picture);
            // At 14 a second and a life of 0.9 seconds, about 13 particles are in the air at once.
            p.Loop = true; p.Duration = 1; p.RateOverTime = 14;
            p.StartLifetime = 0.9f; p.StartSpeed = 1.2f; p.StartSize = 0.3f; p.Angle = 50;
            p.Shape = EmitterShape.Box; p.BoxSize = box;
            // Alpha runs from 1 at birth to 0 at the end of life, so particles fade out instead of
            // vanishing.
            p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = 40;
            p.EmissionEnabled = emitting;
            // Runs last so that a caller can replace the settings above; the gramophone's notes
            // raise StartSize from 0.3 to 0.4 this way.
            more?.Invoke(p);
        });
    }

    // ------------------------------------------------------------------ the horse

    /// <summary>
    /// The horse (origin between its hooves): its rig, the box items and little-animal feeding see, the
    /// coloured head and body boxes the brush feels, the hidden holders of what it wears and the rider's seat.
    /// </summary>
    [TemplateDefinition(Folder + "/Horse")]
    public static NodeSpec HorseItem()
    {
        RidingClubArt.Register();
        var horse = PlaceItem.Make("horse", new Vector2(2.6f, 2.4f), ItemTagDefine.None, () => new NodeSpec("look") { Position = new Vector3(0, -1.2f, 0) }
            .With<SkeletonView>(k => { k.DataPath = RidingClubArt.HorseRig; k.StartingAnimation = "idle"; k.StartingLoop = true; k.SortingOrder = 0; }), sharedLook: true, angleDrag: 0);
        // The brush boxes hang on this first child because Horse.Turn mirrors the entity's first
        // child, so head and body turn with the picture. Putting another node before it would
        // break both.
        var view = horse.Children[0];
        // The empty child exists for its name: HorseBrush reads the coat colour from the body's
        // first child, so it must stay first.
        var body = new NodeSpec("Horse Body") { Tag = HorseBrush.BodyTag, Position = new Vector3(0.3f, 1.3f, 0) }
            .Box(new Vector2(1.9f, 1.0f))
            .Add(new NodeSpec(RidingClubArt.CoatHtml));
        // Here the node's own name is the colour HorseBrush reads, so it cannot be given a
        // friendlier one.
        var head = new NodeSpec(RidingClubArt.CoatHtml) { Tag = HorseBrush.HeadTag, Position = new Vector3(-1.0f, 2.0f, 0) }.Box(new Vector2(0.9f, 0.8f));
        view.Add(body).Add(head);
        // A box 2.4 high, centred 1.2 up, spans y 0 to 2.4 and so stands on the horse's origin.
        var animal = new NodeSpec("Animal") { Layer = "Habiton_SmallAnimal" }.Box(new Vector2(2.6f, 2.4f), new Vector2(0, 1.2f));
        var mouth = new NodeSpec("Mouth") { Position = new Vector3(-1.4f, 1.6f, 0) };
        // Horse.Wear puts the worn item in its holder and looks at child 0 to find the one to
        // drop, so nothing else should be placed in either holder.
        var saddles = new NodeSpec("Saddle Holder");
        var halters = new NodeSpec("Halter Holder");
        // Horse watches this node's child count and treats child 0 as the rider, which the limit
        // of one child fits.
        var seat = new NodeSpec("Space") { Position = new Vector3(0.2f, 1.7f, 0), Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = 15)
            .Box(new Vector2(1.2f, 1.0f), new Vector2(0, 0.3f))
            .With<InteractSitSpace>(s => { s.isPoint = true; s.maxChild = 1; s.offLeg = true; });
        horse.Add(animal).Add(mouth).Add(saddles).Add(halters).Add(seat);
        return horse.With<Horse>((h, refs) =>
        {
            h.obj = h.Entity.GetComponent<HabitonObject>();
            // The path must match the nodes that PlaceItem.Make builds around the look. If it
            // finds nothing, this line throws while the horse is being built.
            h.sk = h.Entity.FindChild("View/Sprites/0")!.GetComponent<SkeletonView>();
            h.mouth = refs.Of(mouth);
            h.saddleParent = refs.Of(saddles);
            h.halterParent = refs.Of(halters);
            h.space = refs.Of(seat);
            h.onClickClip = new[] { Clip("riding_horse_neigh"), Clip("riding_horse_snort") };
            // The order is fixed by Horse: SetSaddle plays index 0 and SetHalter index 1.
            h.setItemClip = new[] { Clip("riding_saddle_on"), Clip("riding_halter_on") };
            var input = h.Entity.GetComponent<UserInput>()!;
            // Noting the x position on each press makes Turn measure from where the drag began:
            // pressed at x = 3, the horse first turns beyond 3.5 or below 2.5.
            input.onPress.AddPersistentListener(_ => { h.PlayOnClickClip(); h.SetPosX(); });
        });
    }

    private static NodeSpec PictureItem(string name, string sprite, Vector2 size, ItemTagDefine tag) =>
        PlaceItem.Make(name, size, tag, () => Picture("look", sprite, Vector3.Zero, 0));

    /// <summary>
    /// A template method takes no arguments, so each look has its own small wrapper. Looks 0 to 4
    /// fill Horse.SlotCount; a sixth would need that count raised as well.
    /// </summary>
    [TemplateDefinition(Folder + "/Saddle0")] public static NodeSpec Saddle0() => Saddle(0);
    [TemplateDefinition(Folder + "/Saddle1")] public static NodeSpec Saddle1() => Saddle(1);
    [TemplateDefinition(Folder + "/Saddle2")] public static NodeSpec Saddle2() => Saddle(2);
    [TemplateDefinition(Folder + "/Saddle3")] public static NodeSpec Saddle3() => Saddle(3);
    [TemplateDefinition(Folder + "/Saddle4")] public static NodeSpec Saddle4() => Saddle(4);
    /// <summary>
    /// The number in the name picks the look: LookOf turns "saddle_3" into 3, and Horse.Wear then
    /// fills slot "saddle_3" and empties the other four.
    /// </summary>
    public static NodeSpec Saddle(int i) => PictureItem($"saddle_{i}", RidingClubArt.Saddle(i), new Vector2(1.1f, 0.66f), ItemTagDefine.horseSaddle);

    [TemplateDefinition(Folder + "/Halter0")] public static NodeSpec Halter0() => Halter(0);
    [TemplateDefinition(Folder + "/Halter1")] public static NodeSpec Halter1() => Halter(1);
    [TemplateDefinition(Folder + "/Halter2")] public static NodeSpec Halter2() => Halter(2);
    [TemplateDefinition(Folder + "/Halter3")] public static NodeSpec Halter3() => Halter(3);
    [TemplateDefinition(Folder + "/Halter4")] public static NodeSpec Halter4() => Halter(4);
    /// <summary>
    /// The naming rule is the same as for saddles. A name with no number after the '_' would give
    /// -1 and leave all five halter slots empty.
    /// </summary>
    public static NodeSpec Halter(int i) => PictureItem($"halter_{i}", RidingClubArt.Halter(i), new Vector2(0.8f, 0.66f), ItemTagDefine.horseHalter);

    [TemplateDefinition(Folder + "/Ribbon0")] public static NodeSpec Ribbon0() => Ribbon(0);
    [TemplateDefinition(Folder + "/Ribbon1")] public static NodeSpec Ribbon1() => Ribbon(1);
    [TemplateDefinition(Folder + "/Ribbon2")] public static NodeSpec Ribbon2() => Ribbon(2);
    /// <summary>A prize rosette; it hangs by its top on a peg. Its box is as tall as its picture, so the tails stand on the ground, not in it.</summary>
    public static NodeSpec Ribbon(int i) => WithHandle(PictureItem($"ribbon_{i}", RidingClubArt.Ribbon(i), new Vector2(0.6f, RibbonHeight), ItemTagDefine.horseRibbon), 1.0f);

    /// <summary>The rosette picture's height (130 pixels, 100 to a unit).</summary>
    public const float RibbonHeight = 1.3f;

    /// <summary>A horseshoe; it hangs by its arch on a peg.</summary>
    [TemplateDefinition(Folder + "/Hoof")]
    public static NodeSpec Hoof() => WithHandle(PictureItem("hoof", RidingClubArt.Hoof, new Vector2(0.6f, 0.6f), ItemTagDefine.horseHoof), 0.5f);

    /// <summary>
    /// Changes the given item and returns the same one. The height is measured from the item's
    /// origin: 1.0 for the 1.3 high rosette, 0.5 for the 0.6 high horseshoe.
    /// </summary>
    private static NodeSpec WithHandle(NodeSpec item, float height)
    {
        item.Add(new NodeSpec("Handle") { Position = new Vector3(0, height, 0) });
        // The handle is looked up by name on the live entity, so this string and the node name
        // above must stay alike.
        item.Set<HabitonObject>((h, _) => h.handle = h.Entity.FindChild("Handle"));
        return item;
    }

    /// <summary>The fence board: four pegs, each holding one rosette or horseshoe.</summary>
    [TemplateDefinition(Folder + "/PegBoard")]
    public static NodeSpec PegBoard()
    {
        var board = Picture("Peg Board", RidingClubArt.PegBoard, Vector3.Zero, -40, 1);
        // The pegs stand at x = -1.35, -0.45, 0.45 and 1.35, evenly about the board's middle.
        // Boxes 0.6 wide on a 0.9 step leave gaps of 0.3, so neighbours do not overlap.
        for (int i = 0; i < 4; i++)
            board.Add(new NodeSpec($"Peg space {i}") { Position = new Vector3(-1.35f + i * 0.9f, 0.02f, 0), Layer = "Habiton_Space" }
                .With<BoxCollider2D>(b => { b.Size = new Vector2(0.6f, 0.5f); b.IsTrigger = true; })
                .With<SpaceComponent>(z => { z.able.Add(ItemTagDefine.horseRibbon); z.able.Add(ItemTagDefine.horseHoof); z.spaceScale = 3; z.maxChild = 1; }));
        return board;
    }

    /// <summary>A striped hurdle; the horse knows it by "hurdle" in its name.</summary>
    [TemplateDefinition(Folder + "/Hurdle")]
    public static NodeSpec Hurdle() => PictureItem("hurdle", RidingClubArt.Hurdle, new Vector2(1.6f, 1.1f), ItemTagDefine.hurdle);

    // ------------------------------------------------------------------ the brush

    /// <summary>The brush; held against the horse it sparkles in the coat's colour.</summary>
    [TemplateDefinition(Folder + "/Brush")]
    public static NodeSpec Brush()
    {
        // Starts with emission off; HorseBrush switches it on at contact and off again when the
        // brush leaves.
        var fx = Sparkles("Brush Sparkles", new Vector3(0, 0.1f, 0), EffectsArt.Sparkle, false, new Vector2(0.8f, 0.2f));
        return PictureItem("brush", RidingClubArt.Brush, new Vector2(1.1f, 0.6f), ItemTagDefine.None)
            .Add(fx)
            .With<HorseBrush>((b, refs) =>
            {
                b.effect = refs.Of(fx);
                b.clip = Clip("riding_brush_loop");
                b.effectColors = RidingClubArt.LookColours;
            });
    }

    // ------------------------------------------------------------------ the sign

    /// <summary>The club's sign on its post: a tap swings it.</summary>
    [TemplateDefinition(Folder + "/Sign")]
    public static NodeSpec Sign()
    {
        RidingClubArt.Register();
        var board = new NodeSpec("Board") { Position = new Vector3(0.9f, 2.2f, 0) }
            .With<SkeletonView>(k => { k.DataPath = RidingClubArt.SignRig; k.StartingAnimation = "idle"; k.StartingLoop = true; k.SortingOrder = 2; });
        // The box, tap and behaviour sit on the root, not on the swinging board, so the tap area
        // stays still during a swing. It spans x -0.4 to 2.2 and y 0.9 to 2.3.
        return new NodeSpec("Club Sign")
            .Add(Picture("Post", RidingClubArt.SignPost, new Vector3(0, 1.2f, 0), 1))
            .Add(board)
            .With<SortingGroup>(g => g.SortingOrder = 2)
            .Box(new Vector2(2.6f, 1.4f), new Vector2(0.9f, 1.6f))
            .Tap(e => e.GetComponent<RidingClubSign>()?.OnClickSign())
            .With<RidingClubSign>((s, refs) =>
            {
                s.sk = refs.Of<SkeletonView>(board);
                s.clip = Clip("riding_sign_tap");
                s.swingClip = Clip("riding_sign_swing");
            });
    }

    // ------------------------------------------------------------------ the wash stand

    /// <summary>The wash stand; its shower head can be pulled about on the hose and springs back when let go.</summary>
    [TemplateDefinition(Folder + "/WashStand")]
    public static NodeSpec WashStand()
    {
        // The hose stays at the stand's origin because RidingClubShowerHead adds its fixed Outlet
        // to this node's position; moving the node moves the hose's upper end too.
        var hose = new NodeSpec("Hose").With<LineView>(l =>
        {
            // Two points are needed, as the shower head writes index 0 for the outlet and index 1
            // for itself in each late update.
            l.PositionCount = 2; l.StartWidth = l.EndWidth = 0.09f; l.Color = new Rgba(0.3f, 0.7f, 0.95f); l.SortingOrder = 3;
        });
        var mover = new NodeSpec("Head") { Position = Vector3.Zero }
            .With<SortingGroup>(g => g.SortingOrder = 4)
            .Box(new Vector2(0.9f, 0.9f), new Vector2(0, -0.2f))
            .With<UserInput>(u => { u.useClick = true; u.useDrag = true; u.colliderType = UserInput.EColliderType.Box; })
            .Add(Picture("Picture", RidingClubArt.ShowerHead, Vector3.Zero, 4, 0.8f))
            .With<RidingClubShowerHead>((s, refs) =>
            {
                s.input = s.Entity.GetComponent<UserInput>();
                s.line = refs.Of<LineView>(hose);
                // Letting go starts the move back, and the handler turns this same input off until
                // the move ends, so the head cannot be grabbed on its way.
                s.input!.onRelease.AddPersistentListener(_ => s.OnReleaseHead());
            });
        // The head springs back to local (0, 0), so this parent sets its resting place. To hang
        // the head elsewhere, move the hook and leave the head at zero.
        var hook = new NodeSpec("Shower Hook") { Position = new Vector3(0.6f, 2.2f, 0) }.Add(mover);
        // Sorting orders 2, 3 and 4 draw the stand first, the hose over it and the head on top.
        return new NodeSpec("Wash Stand")
            .Add(Picture("Stand", RidingClubArt.WashStand, new Vector3(0, 1.3f, 0), 2))
            .Add(hose)
            .Add(hook);
    }

    // ------------------------------------------------------------------ the gramophone

    /// <summary>
    /// The gramophone: a record dropped on its turntable plays while it is switched on (the round
    /// button), with notes rising in the record's colour.
    /// </summary>
    [TemplateDefinition(Folder + "/Gramophone")]
    public static NodeSpec Gramophone()
    {
        RidingClubArt.Register();
        // The turntable accepts only items tagged lp, and one at a time.
        var space = new NodeSpec("Record Space") { Position = new Vector3(-0.25f, 1.05f, 0), Layer = "Habiton_Space" }
            .With<SortingGroup>(g => g.SortingOrder = 11)
            .Box(new Vector2(1.2f, 0.5f), new Vector2(0, 0.2f))
            .With<SpaceComponent>(z => { z.able.Add(ItemTagDefine.lp); z.maxChild = 1; });
        var on = Picture("On", RidingClubArt.GramophoneOn, Vector3.Zero, 6, 0.9f);
        var off = Picture("Off", RidingClubArt.GramophoneOff, Vector3.Zero, 6, 0.9f);
        // The tap looks for the gramophone component on the button's parent, so the button must
        // stay a direct child of the root.
        var button = new NodeSpec("Switch") { Position = new Vector3(0.55f, 0.4f, 0) }
            .With<SortingGroup>(g => g.SortingOrder = 6)
            .Box(new Vector2(0.7f, 0.7f))
            .Tap(e => e.Parent?.GetComponent<RidingClupGramophone>()?.GramophoneOnOff())
            .Add(on).Add(off);
        // The two switch pictures share one spot, so only "Off" is left active to begin with.
        on.Active = false;
        var notes = new NodeSpec[RidingClubArt.Records];
        for (int i = 0; i < notes.Length; i++)
        {
            // The colour is copied into a local for the callback to capture. The loop's i is one
            // shared variable, so a callback run after the loop would read an index past the end.
            var colour = RidingClubArt.RecordColours[i];
            notes[i] = Sparkles("Notes " + i, new Vector3(0.55f, 2.3f, 0), RidingClubArt.Note, true, new Vector2(0.6f, 0.3f),
                p => { p.StartColor = colour; p.StartSize = 0.4f; p.GravityModifier = -0.05f; });
            // These emitters have emission on but their nodes are inactive, so waking a node is
            // enough to start its notes.
            notes[i].Active = false;
        }
        var root = new NodeSpec("Gramophone")
            .Add(Picture("Body", RidingClubArt.Gramophone, new Vector3(0, 1.3f, 0), 2))
            .Add(space).Add(button);
        foreach (var n in notes) root.Add(n);
        return root.With<RidingClupGramophone>((g, refs) =>
        {
            g.space = refs.Of(space);
            // Index 0 is the "On" picture and index 1 the "Off" one.
            g.onOff = new[] { refs.Of(on), refs.Of(off) };
            g.effects = notes.Select(n => refs.Of(n)).ToArray();
            // Clips are loaded in record order from "bgm_riding_lp_0" upwards, so index i is the
            // same record here as in the notes above.
            g.bgm = Enumerable.Range(0, RidingClubArt.Records).Select(i => Clip($"bgm_riding_lp_{i}")).ToArray();
            g.onOffClip = Clip("riding_gramophone_switch");
            g.volumeDistance = 16;
        });
    }

    [TemplateDefinition(Folder + "/Record0")] public static NodeSpec Record0() => Record(0);
    [TemplateDefinition(Folder + "/Record1")] public static NodeSpec Record1() => Record(1);
    [TemplateDefinition(Folder + "/Record2")] public static NodeSpec Record2() => Record(2);
    /// <summary>
    /// The item is named from the gramophone's own RecordNames, so i must be a valid index there,
    /// and a new record needs an entry in that list as well as a wrapper.
    /// </summary>
    public static NodeSpec Record(int i) =>
        PlaceItem.Make(RidingClupGramophone.RecordNames[i], new Vector2(0.7f, 0.7f), ItemTagDefine.lp, () => Picture("look", RidingClubArt.Record(i), Vector3.Zero, 0, 0.6f));
}
