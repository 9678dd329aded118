/*
 * Builds the node trees for the police station's pieces and wires their components together. A
 * template method puts pictures, boxes and tap handlers under a root node, and its With callbacks
 * then fill the component's fields by looking nodes up by path. Node names are therefore part of
 * the wiring: rename one and its path must change too. Array order matters just as much, because
 * the door, safe and lamp components pick their entries by fixed index. Private helpers such as
 * Item, Cell and Chair hold the shape that several pieces share.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>
/// The station's pieces that its layout places ("Police/…"): the room, the card door and its ID card,
/// the three cells and their keys, the strongbox, the photo zone with its camera and photo, the office
/// props, the bed, the mat, the sliding door and the effect pool.
/// </summary>
public static class PoliceTemplates
{
    public const string Folder = "Police";
    /// <summary>
    /// Used both to register the photo and to load it for the photo zone, so the two cannot drift
    /// apart.
    /// </summary>
    public const string PhotoTemplate = Folder + "/Photo";
    /// <summary>
    /// Goes into the stock keys of the photo zone's ten slots, so another machine using this id
    /// would share those slots.
    /// </summary>
    public const string PhotoMachineId = "PolicePhotoZone";

    /// <summary>
    /// Takes the art registration, the picture lookup and the sound folder once, so the methods
    /// below pass bare picture and clip names.
    /// </summary>
    private static readonly PlaceArtKit Kit = new(PoliceArt.Register, PoliceArt.Pic, "Sounds/Police/");

    /// <summary>
    /// Changes the node it is given and hands it back, so that the layer can be set in the middle
    /// of a chain.
    /// </summary>
    private static NodeSpec Layered(this NodeSpec n, string layer)
    {
        n.Layer = layer;
        return n;
    }

    /// <summary>An item of one picture, its dragged look a little bigger, with its tags.</summary>
    private static NodeSpec Item(string name, string sprite, Vector2 size, params ItemTagDefine[] tags)
    {
        // Counts the looks as the factory below builds them. The test reads the value before the
        // increment, so calls 0 and 1 get scale 1, call 2 gets 1.1 and later ones get 1 again. The
        // counter is local, so each item starts from 0.
        int look = 0;
        var item = PlaceItem.Make(name, size, tags.Length > 0 ? tags[0] : ItemTagDefine.None, () => Kit.Look("", sprite, scale: look++ == 2 ? 1.1f : 1), looks: 5);
        // The item is made with the first tag alone; the whole list goes in here, and this is the
        // array that the card door and the cells search. With no tags it is an empty array, not
        // null, and matches nothing.
        item.Set<HabitonObject>((h, _) => h.tagArr = tags);
        return item;
    }

    // ================================================================ room

    [TemplateDefinition(Folder + "/Wall")] public static NodeSpec Wall() => Kit.Look("Wall", "wall_0");
    [TemplateDefinition(Folder + "/Floor")] public static NodeSpec Floor() => Kit.Look("Floor", "floor");
    [TemplateDefinition(Folder + "/Desk")] public static NodeSpec Desk() => Kit.Look("Desk", "desk", new Vector3(0, 0.55f, 0), order: -40);

    /// <summary>A chair for one character: the seat spot (what sits there is its only child) and the chair's picture beside it.</summary>
    private static NodeSpec Chair(Vector3 at) =>
        new NodeSpec("Chair") { Position = at }
            .Add(Kit.Look("Picture", "seat", new Vector3(0, 0.1f, 0), order: 0))
            .Add(new NodeSpec("Seat").Layered("Habiton_Interact")
                .With<SortingGroup>(g => g.SortingOrder = 12)
                .Box(new Vector2(1.1f, 1.4f), new Vector2(0, 0.3f))
                .With<InteractSitSpace>(s => { s.isPoint = true; s.maxChild = 1; s.habitonObject = false; }));

    // ================================================================ card door

    [TemplateDefinition(Folder + "/IdCard")]
    public static NodeSpec IdCard() => Item("id_card", "id_card", new Vector2(0.8f, 0.56f), ItemTagDefine.PoliceIDCard);

    /// <summary>The office door with its card reader: the reader (this node) takes the ID card; the door beside it opens on a tap too.</summary>
    [TemplateDefinition(Folder + "/CardDoor")]
    public static NodeSpec CardDoor()
    {
        // Both door pictures and their tap boxes share this offset from the reader, so swapping
        // them looks like one door moving and the next tap lands on the same place.
        var door = new Vector3(-1.3f, 0.1f, 0);
        return new NodeSpec("Card Door").Layered("Habiton_Interact")
            .With<AutoSave>()
            .Box(new Vector2(1.0f, 1.2f), new Vector2(0, 0))
            .Add(Kit.Look("Reader", "reader", order: 2))
            .Add(Kit.Look("Lock Red", "lock_red", new Vector3(0, 0.75f, 0), order: 3))
            .Add(Kit.Look("Lock Green", "lock_green", new Vector3(0, 0.75f, 0), order: 3, active: false))
            .Add(Kit.Look("Closed", "door_closed", door, order: 1).Box(new Vector2(1.6f, 3f))
                .Tap(e => e.Parent!.GetComponent<PoliceInteractCardDoor>()?.OpenDoor()))
            .Add(Kit.Look("Open", "door_open", door, order: 1, active: false).Box(new Vector2(1.6f, 3f))
                .Tap(e => e.Parent!.GetComponent<PoliceInteractCardDoor>()?.CloseDoor()))
            .With<PoliceInteractCardDoor>((d, refs) =>
            {
                d.bodyState = false;
                // Closed must come first: JustOpen acts only while entry 0 is active and JustClose
                // only while entry 1 is. As "Closed" starts active and "Open" inactive, a door
                // kept shut returns early at the start and plays no sound.
                d.doors = new[] { refs.Below(d, "Closed"), refs.Below(d, "Open") };
                // Same order as the doors, so the red lamp shows with the closed picture and the
                // green one with the open picture.
                d.locks = new[] { refs.Below(d, "Lock Red"), refs.Below(d, "Lock Green") };
                // Ordered by action and not by picture: entry 0 sounds when the door opens, entry
                // 1 when it closes.
                d.clip = new AudioClip?[] { Kit.Clip("card_door_open"), Kit.Clip("card_door_close") };
                // Heard only when a card is accepted, just ahead of the opening sound; a tap on
                // the door does not play it.
                d.lightClip = Kit.Clip("card_beep");
            });
    }

    // ================================================================ cells

    [TemplateDefinition(Folder + "/Key0")] public static NodeSpec Key0() => Key(0);
    [TemplateDefinition(Folder + "/Key1")] public static NodeSpec Key1() => Key(1);
    [TemplateDefinition(Folder + "/Key2")] public static NodeSpec Key2() => Key(2);

    /// <summary>
    /// The tag is reckoned from the first key's, so Key(2) carries PoliceKey00 + 2, the same sum
    /// Cell(2) makes for its lock. The two values after PoliceKey00 must therefore stay reserved
    /// for the other two keys.
    /// </summary>
    private static NodeSpec Key(int i) => Item("key_" + i, "key_" + i, new Vector2(0.9f, 0.5f), ItemTagDefine.PoliceKey00 + i);

    [TemplateDefinition(Folder + "/Cell0")] public static NodeSpec Cell0() => Cell(0);
    [TemplateDefinition(Folder + "/Cell1")] public static NodeSpec Cell1() => Cell(1);
    [TemplateDefinition(Folder + "/Cell2")] public static NodeSpec Cell2() => Cell(2);

    /// <summary>A cell: its back wall, and bars that the key of the lock's colour opens and closes.</summary>
    private static NodeSpec Cell(int i) =>
        new NodeSpec("Cell " + i)
            .With<AutoSave>()
            .Box(new Vector2(2.8f, 3.2f), new Vector2(0, 1.7f))
            .Add(Kit.Look("Back", "cell_back", new Vector3(0, 1.7f, 0), order: -60))
            .Add(Kit.Look("Open", "bars_open_" + i, new Vector3(0, 1.7f, 0), order: -10, active: false))
            .Add(Kit.Look("Closed", "bars_closed_" + i, new Vector3(0, 1.7f, 0), order: -10))
            .With<PoliceKeyDoor>((k, refs) =>
            {
                // Open comes first here, the reverse of the card door, because PoliceKeyDoor shows
                // entry 0 when isOpen is true.
                k.doors = new[] { refs.Below(k, "Open"), refs.Below(k, "Closed") };
                // Has to use the same sum as Key, or the cell's own key would be turned away.
                k.openTag = ItemTagDefine.PoliceKey00 + i;
                // Entry 0 is the opening sound and entry 1 the closing one. The component's sk is
                // left unset, so a cell only swaps its pictures and skips the animations.
                k.clips = new AudioClip?[] { Kit.Clip("cell_open"), Kit.Clip("cell_close") };
            });

    // ================================================================ strongbox

    /// <summary>The strongbox with its three colour dials, and the sign board over it that shows the dials' faces.</summary>
    [TemplateDefinition(Folder + "/Strongbox")]
    public static NodeSpec Strongbox()
    {
        // The safe starts shut with its dials at 0, 0, 0. The opening set 0, 1, 2 is then one
        // press of the second dial and two of the third away.
        var box = new NodeSpec("Strongbox")
            .With<AutoSave>()
            .Add(Kit.Look("Open", "safe_open", new Vector3(0, 1.1f, 0), order: 1, active: false))
            .Add(Kit.Look("Closed", "safe_closed", new Vector3(0, 1.1f, 0), order: 1))
            .Add(Kit.Look("Sign Board", "sign_board", new Vector3(0, 3.1f, 0), order: 1));
        for (int i = 0; i < PoliceInteractStrongbox.Dials; i++)
        {
            // The tap handler needs its own copy. A for loop has one i for all its rounds, so
            // handlers that captured it would all pass 3 after the loop, and OnClickButton ignores
            // that index.
            int k = i;
            // Centres three dials on the safe at x -0.62, 0 and 0.62. With boxes 0.58 wide this
            // leaves a gap of 0.04, so a press falls on one dial only. The 1 is the middle index
            // for three dials and would not centre another number.
            float x = (i - 1) * 0.62f;
            var dial = new NodeSpec("Dial " + i) { Position = new Vector3(x, 0.45f, 0) }.Box(new Vector2(0.58f, 0.58f))
                .Tap(e => e.Parent!.GetComponent<PoliceInteractStrongbox>()?.OnClickButton(k));
            // Spread a tenth wider than the dials, to about 0.68 each side. It has no box or tap
            // handler, since it only repeats what the dial shows.
            var sign = new NodeSpec("Sign " + i) { Position = new Vector3(x * 1.1f, 3.1f, 0) };
            // Dials also serves as the number of faces, which holds because a dial runs through 0,
            // 1 and 2 before it wraps.
            for (int v = 0; v < PoliceInteractStrongbox.Dials; v++)
            {
                // Faces must be added in the order of their values, because SetFace picks them by
                // child position and not by name. Only face 0 starts active, to agree with a count
                // of zeros.
                dial.Add(Kit.Look(v.ToString(), "dial_" + v, order: 3, active: v == 0, scale: 0.95f));
                sign.Add(Kit.Look(v.ToString(), "dial_" + v, order: 3, active: v == 0, scale: 0.95f));
            }
            box.Add(dial).Add(sign);
        }
        return box.With<PoliceInteractStrongbox>((s, refs) =>
        {
            // Entry i has to be the dial whose tap passes i, since the same number indexes count.
            // Range keeps that order, and the names must match those given in the loop above.
            s.boxButtons = Enumerable.Range(0, PoliceInteractStrongbox.Dials).Select(i => refs.Below(s, "Dial " + i)).ToArray();
            s.signButtons = Enumerable.Range(0, PoliceInteractStrongbox.Dials).Select(i => refs.Below(s, "Sign " + i)).ToArray();
            // SetColor asks for index 0 when the dials are right and 1 otherwise, so open stands
            // first. The reward effect is also placed at entry 1, the closed picture.
            s.door = new[] { refs.Below(s, "Open"), refs.Below(s, "Closed") };
            s.button = Kit.Clip("dial_turn");
            // Shares the order of the door pictures, as SetDoor uses one index for both.
            s.openCloseClip = new AudioClip?[] { Kit.Clip("safe_open"), Kit.Clip("safe_close") };
            // Played on the first opening only, while the saved mark still reads 0.
            s.effectAudioClip = Kit.Clip("safe_reward");
        });
    }

    // ================================================================ photo zone

    /// <summary>A printed photo: an item whose picture is the one the camera took.</summary>
    [TemplateDefinition(PhotoTemplate)]
    public static NodeSpec Photo()
    {
        // The frame and the picture lie in one look. A mugshot of 204 by 256 pixels at 100 per
        // unit is 2.04 by 2.56 units, and the scale of 0.29 brings it to about 0.59 by 0.74,
        // inside the item's 0.8 by 1.0. The picture has no sprite here; MugshotImage sets it from
        // the kept bytes.
        var photo = PlaceItem.Make("photo", new Vector2(0.8f, 1.0f), ItemTagDefine.None,
            () => new NodeSpec("")
                .Add(Kit.Look("Frame", "photo_frame", order: 0, scale: 0.66f))
                .Add(new NodeSpec("Picture") { Position = new Vector3(0, 0.1f, 0), Scale = new Vector3(0.29f, 0.29f, 1) }.With<SpriteView>(v => v.SortingOrder = 1)),
            sharedLook: true);
        // The path goes through the item's own holder to look 0, so it depends on the tree
        // PlaceItem makes as well as on the name "Picture". Without this link SetData returns
        // before it shows anything.
        return photo.With<MugshotImage>((m, refs) => m.renderer = refs.Below<SpriteView>(m, "View/Sprites/0/Picture"));
    }

    /// <summary>The photo zone: a spot where a character stands before the height chart, and the camera on its stand that takes and prints the photo.</summary>
    [TemplateDefinition(Folder + "/PhotoZone")]
    public static NodeSpec PhotoZone()
    {
        // Printed photos become children of this node, so their print positions are measured from
        // its origin, which is why it stays unscaled at floor height. The rig lies one level
        // deeper than the zone's other children, and its tap climbs two parents to reach the zone.
        var camera = new NodeSpec("Camera") { Position = new Vector3(2.0f, 0, 0) }
            .Add(Kit.Look("Stand", "camera_stand", new Vector3(0, 0.9f, 0), order: 2))
            .Add(Kit.Rig("Rig", PoliceArt.CameraRig, 4, "idle", new Vector3(0, 1.75f, 0)).Box(new Vector2(1.3f, 1.1f), new Vector2(0, 0.55f))
                .Tap(e => e.Parent!.Parent!.GetComponent<PoliceInteractPhotoZone>()?.OnClick()));
        return new NodeSpec("Photo Zone").Layered("Habiton_Interact")
            .With<SortingGroup>(g => g.SortingOrder = 11)
            .Box(new Vector2(1.6f, 2.6f), new Vector2(0, 1.0f))
            .Add(Kit.Look("Chart", "height_chart", new Vector3(0, 1.75f, 0), order: -30))
            .Add(Kit.Look("Spot", "photo_spot", new Vector3(0, 0.05f, 0), order: -29))
            .Add(camera)
            .With<PoliceInteractPhotoZone>((z, refs) =>
            {
                z.habitonObject = false;
                z.photoObj = Assets.Load<Template>(PhotoTemplate);
                // The parent for new photos. They appear at height 2.2088 above it, slide down by
                // 0.6588 to 1.55, then drop to 0.
                z.camera = refs.Below(z, "Camera");
                z.sk = refs.Below<SkeletonView>(z, "Camera/Rig");
                z.print = Kit.Clip("photo_print");
                // Sounds when the picture is taken; the print sound follows only once the picture
                // was read back and a photo made.
                z.audioClip = Kit.Clip("camera_shutter");
                z.machineId = PhotoMachineId;
            });
    }

    // ================================================================ office props

    /// <summary>The lie detector on its table, with the seat of the one it asks.</summary>
    [TemplateDefinition(Folder + "/Polygraph")]
    public static NodeSpec Polygraph() =>
        new NodeSpec("Polygraph")
            .With<DistanceVolume>()
            .Add(Kit.Look("Table", "desk", new Vector3(0, 0.55f, 0), order: -40, scale: 0.6f))
            .Add(Kit.Rig("Rig", PoliceArt.PolygraphRig, 2, "idle", new Vector3(0, 1.1f, 0)))
            .Add(Chair(new Vector3(-1.5f, 0.5f, 0)))
            .With<PolicePolygraph>((p, refs) =>
            {
                // The rig needs the animations "idle", "truth" and "lie", which PolicePolygraph
                // plays by name.
                p.sk = refs.Below<SkeletonView>(p, "Rig");
                // Occupied means that this node has a child, so the seat itself must stay empty in
                // the template. That is why the chair's picture is a sibling of the seat and not
                // its child.
                p.sit = refs.Below(p, "Chair/Seat");
                // Truth first, lie second: the component picks the sound by the drawn answer.
                p.clip = new AudioClip?[] { Kit.Clip("polygraph_truth"), Kit.Clip("polygraph_lie") };
                // Taken from this same node, so the DistanceVolume added at the top of the chain
                // is needed; without it the answers would show but make no sound.
                p.dv = p.Entity.GetComponent<DistanceVolume>();
            });

    /// <summary>The interview microphone with its speaker and seat: notes fly from the speaker while it plays.</summary>
    [TemplateDefinition(Folder + "/Microphone")]
    public static NodeSpec Microphone()
    {
        // Registers the effect pictures before the star is loaded for the notes below.
        EffectsArt.Register();
        var notes = new NodeSpec("Notes") { Position = new Vector3(1.2f, 1.6f, 0) }.With<ParticleEmitter>(p =>
        {
            p.Picture = Assets.Load<Sprite>(EffectsArt.Star);
            // Looping but not emitting, so no notes fly until the microphone turns emission on. At
            // 5 a second, each living 1.4 seconds, about 7 are in the air at once.
            p.Loop = true; p.EmissionEnabled = false; p.RateOverTime = 5; p.StartLifetime = 1.4f; p.StartSpeed = 1.2f; p.StartSize = 0.28f;
            // Notes fade in over the first fifth of their life, 0.28 seconds, and fade out over
            // the remaining 1.12.
            p.Angle = 40; p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 0), (0.2f, 1), (1, 0)); p.SortingOrder = 30;
        });
        return new NodeSpec("Microphone")
            .Add(Kit.Look("Table", "desk", new Vector3(0, 0.55f, 0), order: -40, scale: 0.6f))
            .Add(new NodeSpec("Mic") { Position = new Vector3(-0.3f, 1.65f, 0) }.Box(new Vector2(0.6f, 1.1f))
                .Tap(e => e.Parent!.GetComponent<PoliceInteractMicrophone>()?.OnClickMic())
                .Add(Kit.Look("On", "mic_on", order: 2, active: false))
                .Add(Kit.Look("Off", "mic_off", order: 2)))
            .Add(Kit.Look("Speaker", "speaker", new Vector3(0.6f, 1.6f, 0), order: 2))
            .Add(Kit.Look("Speaker On", "speaker_on", new Vector3(1.2f, 1.6f, 0), order: 3, active: false))
            .Add(notes)
            .Add(Chair(new Vector3(-1.5f, 0.5f, 0)))
            .With<PoliceInteractMicrophone>((m, refs) =>
            {
                // On first, off second. OnOff gives them opposite states, and the template starts
                // with only "Off" showing to match.
                m.micOnOff = new[] { refs.Below(m, "Mic/On"), refs.Below(m, "Mic/Off") };
                m.speakerOn = refs.Below(m, "Speaker On");
                m.audioClip = Kit.Clip("mic_voice");
                // A tap counts only while this node has a child, so nothing fixed may be placed
                // under the seat.
                m.sit = refs.Below(m, "Chair/Seat");
                // OnOff switches the emission of these nodes and leaves them active, so notes
                // already flying are not hidden with it.
                m.particle = new[] { refs.Below(m, "Notes") };
            });
    }

    [TemplateDefinition(Folder + "/Tv")]
    public static NodeSpec Tv() =>
        new NodeSpec("Tv")
            .With<AutoSave>()
            .Add(Kit.Rig("Rig", PoliceArt.TvRig, 2, "", Vector3.Zero).Box(new Vector2(2.2f, 1.5f), new Vector2(0, 0.75f))
                .Tap(e => e.Parent!.GetComponent<PoliceTvOffice>()?.ChangeChannel()))
            .With<PoliceTvOffice>((t, refs) =>
            {
                t.screen = refs.Below<SkeletonView>(t, "Rig");
                t.audioClip = Kit.Clip("tv_channel");
                // Channel names and their limit come from the class that supplies the rig, so a
                // channel is added there and not here.
                t.channelName = PoliceArt.ChannelName;
                t.channelMax = PoliceArt.ChannelMax;
            });

    /// <summary>
    /// Profile cards are made without tags, so neither the card reader nor a cell accepts them.
    /// </summary>
    [TemplateDefinition(Folder + "/Profile0")] public static NodeSpec Profile0() => Profile(0);
    [TemplateDefinition(Folder + "/Profile1")] public static NodeSpec Profile1() => Profile(1);
    [TemplateDefinition(Folder + "/Profile2")] public static NodeSpec Profile2() => Profile(2);

    /// <summary>A suspect's profile card; the whiteboard knows the one named "profiling_suspect_2".</summary>
    private static NodeSpec Profile(int i) => Item("profiling_suspect_" + i, "profile_" + i, new Vector2(0.6f, 0.7f));

    /// <summary>The case whiteboard and the pin where one profile (or anything else) can be put.</summary>
    [TemplateDefinition(Folder + "/Whiteboard")]
    public static NodeSpec Whiteboard() =>
        new NodeSpec("Whiteboard")
            .Add(Kit.Rig("Rig", PoliceArt.BoardRig, -20, "idle", Vector3.Zero))
            .Add(new NodeSpec("Pin") { Position = new Vector3(0.9f, 0.35f, 0), Layer = "Habiton_Space" }
                .Box(new Vector2(0.8f, 0.3f))
                .With<SpaceComponent>(z => { z.canBody = true; z.maxChild = 1; }))
            .With<PoliceWhiteboard>((w, refs) =>
            {
                w.sk = refs.Below<SkeletonView>(w, "Rig");
                // The pin's space holds one thing at most, so the board has a single place to look
                // at.
                w.parent = refs.Below(w, "Pin");
                w.clip = Kit.Clip("board_solved");
            });

    [TemplateDefinition(Folder + "/Cctv")]
    public static NodeSpec Cctv() =>
        new NodeSpec("Cctv")
            .Add(Kit.Rig("Rig", PoliceArt.CctvRig, 2, "").Box(new Vector2(1.1f, 0.8f), new Vector2(0, 0.4f))
                .Tap(e => e.Parent!.GetComponent<PoliceCCTV>()?.OnClick()))
            .With<PoliceCCTV>((c, refs) =>
            {
                // Needed for any response at all: PoliceCCTV ignores taps without it, and also
                // reads from it whether the last turn is still running.
                c.sk = refs.Below<SkeletonView>(c, "Rig");
                c.audioClip = Kit.Clip("cctv_turn");
            });

    /// <summary>The cell's bed: a tap turns the cover back (a reward the first time) and puts it on again.</summary>
    [TemplateDefinition(Folder + "/Bed")]
    public static NodeSpec Bed() =>
        new NodeSpec("Bed")
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = 3)
            .Box(new Vector2(2.6f, 1.2f), new Vector2(0, 0.75f))
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .Add(Kit.Look("Closed", "bed_closed", new Vector3(0, 0.75f, 0)))
            .Add(Kit.Look("Open", "bed_open", new Vector3(0, 0.75f, 0), active: false))
            .With<PoliceBed>((b, refs) =>
            {
                // Closed starts active and open hidden; PoliceBed then sets the pair from the kept
                // isOpen at its start.
                b.open = refs.Below(b, "Open");
                b.close = refs.Below(b, "Closed");
                b.openClip = Kit.Clip("bed_open");
                b.closeClip = Kit.Clip("bed_close");
                // Played only the first time the cover is turned back, while the saved mark still
                // reads 0.
                b.effClip = Kit.Clip("bed_reward");
            });

    /// <summary>
    /// The folding mat: rolled up it is carried about; laid out, characters and things can lie on it. Its two
    /// looks sit straight in the picture holder (no drag looks), so its box follows the one shown.
    /// </summary>
    [TemplateDefinition(Folder + "/Mat")]
    public static NodeSpec Mat()
    {
        // The empty look is only a placeholder that lets PlaceItem build its usual holder; it is
        // removed again below.
        var mat = PlaceItem.Make("police_mat", new Vector2(0.7f, 0.7f), ItemTagDefine.None, () => new NodeSpec(""), sharedLook: true);
        // This is the "View/Sprites" node named in the paths further down, reached by position
        // because the tree is still being built.
        var holder = mat.Children[0].Children[0];
        // Must come before the two looks are added, or the placeholder would stay first among the
        // children.
        holder.Children.Clear();
        // The shown look stands first: the mat starts rolled up, and PoliceMat moves whichever
        // picture it shows to the front of the children.
        holder.Add(Kit.Look("Closed", "mat_closed"))
            .Add(Kit.Look("Open", "mat_open", new Vector3(0, -0.15f, 0), active: false)
                .Add(new NodeSpec("Space") { Position = new Vector3(0, 0.2f, 0), Layer = "Habiton_Space" }
                    .Box(new Vector2(2f, 0.2f))
                    .With<SpaceComponent>(z => { z.canBody = true; z.maxChild = 2; z.isPoint = false; })));
        // The looks the item was made with are gone from the holder, so its list of them is
        // cleared as well.
        mat.Set<HabitonObject>((h, _) => { h.changeBox = true; h.sprites = null; });
        return mat
            .With<RigidBody2D>(r => { r.GravityScale = 0; r.BodyType = RigidbodyType2D.Dynamic; })
            .With<PoliceMat>((m, refs) =>
            {
                m.close = refs.Below(m, "View/Sprites/Closed");
                m.open = refs.Below(m, "View/Sprites/Open");
                // Anything placed under this node keeps the mat from being rolled up, so it must
                // have no children of its own here.
                m.spaceParent = new[] { refs.Below(m, "View/Sprites/Open/Space") };
                // Finds the body added just above on the same node; left null, the mat would still
                // fold but its body type would not change.
                m.rigi = m.Entity.GetComponent<RigidBody2D>();
                m.openClip = Kit.Clip("mat_open");
                m.closeClip = Kit.Clip("mat_close");
            });
    }

    /// <summary>The glass sliding door at the entrance, with its red and green lamps.</summary>
    [TemplateDefinition(Folder + "/SlideDoor")]
    public static NodeSpec SlideDoor()
    {
        var door = new NodeSpec("Slide Door")
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = 2)
            .Box(new Vector2(2.4f, 3.4f), new Vector2(0, 1.7f))
            .Add(Kit.Look("Inside", "slide_inside", new Vector3(0, 1.7f, 0), order: 0))
            .Add(Kit.Look("Frame", "slide_frame", new Vector3(0, 1.9f, 0), order: 3))
            .Add(Kit.Look("Light Red", "light_red", new Vector3(-0.35f, 3.95f, 0), order: 4, active: false))
            .Add(Kit.Look("Light Green", "light_green", new Vector3(0.35f, 3.95f, 0), order: 4, active: false));
        // Each leaf home holds a leaf and its tucked picture, 0.95 further out on its own side:
        // the left one lies at -0.6 - 0.95 = -1.55 from the door's middle, the right one at 1.55.
        foreach (var (side, x) in new[] { ("L", -0.6f), ("R", 0.6f) })
            door.Add(new NodeSpec("Leaf Home " + side) { Position = new Vector3(x, 1.7f, 0) }
                .Add(Kit.Look("Leaf " + side, "slide_leaf", order: 1))
                .Add(Kit.Look("Tucked " + side, "slide_tucked", new Vector3(x < 0 ? -0.95f : 0.95f, 0, 0), order: 2, active: false)));
        // The lookup has to name PoliceDoor itself. Its MoveDoor hides the base method and does
        // not override it, so a call through AquariumDoor would move the leaves and leave the
        // lamps as they were.
        return door.Tap(e => e.GetComponent<PoliceDoor>()?.MoveDoor())
            .With<PoliceDoor>((d, refs) =>
            {
                d.closeDoor = new[] { refs.Below(d, "Leaf Home L/Leaf L"), refs.Below(d, "Leaf Home R/Leaf R") };
                d.openDoor = new[] { refs.Below(d, "Leaf Home L/Tucked L"), refs.Below(d, "Leaf Home R/Tucked R") };
                // The closing sound comes first here, the other way round from the card door and
                // the cells.
                d.clips = new AudioClip?[] { Kit.Clip("slide_close"), Kit.Clip("slide_open") };
                // Red takes the value isOpen has when MoveDoor begins and green the opposite. Both
                // start off, so the lamps stay dark until the first move.
                d.lights = new[] { refs.Below(d, "Light Red"), refs.Below(d, "Light Green") };
            });
    }

    // ================================================================ effects

    /// <summary>The pool by index (the aquarium's bursts): 0 a twinkle, 1 a burst, 2 to 4 the rewards, 5 the first-opening reward of the safe and the bed.</summary>
    public static readonly string[] EffectKinds = { "Twinkle", "Burst", "Stars", "Stars", "Stars", "Burst" };

    /// <summary>
    /// A name's place in EffectKinds is the number that callers give to PlayEffect. The safe and
    /// the bed both pass 5, so an entry put in before the last would change their reward. The names
    /// must exist among the aquarium's effect templates, from which they are loaded.
    /// </summary>
    [TemplateDefinition(Folder + "/Effects")]
    public static NodeSpec Effects() =>
        new NodeSpec("Effects").With<EffectManager>(m => m.effects = EffectKinds.Select(k => Assets.Load<Template>(AquariumTemplates.Folder + "/Fx/" + k)).ToArray());
}
