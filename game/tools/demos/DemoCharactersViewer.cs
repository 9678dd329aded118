/*
 * Drives the character viewer at run time: OnStart turns the nine records into bodies standing in
 * a row, gives each a shadow, places the selection ring and hooks up the scene's buttons by node
 * name. From then on OnUpdate fits the camera, turns the eyes towards the pointer and lets a press
 * choose a body through Select. The buttons call PlayEmotion and Dress, which act on Selected and
 * do nothing while it is null. Dress steps through the choices with the _cycle counters and leaves
 * the change itself to BodyManager.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Habiton.Tools.Demos;

/// <summary>Makes the nine viewer characters from records and wires the viewer's buttons to the body manager.</summary>
public sealed class DemoCharactersViewer : Component
{
    /// <summary>
    /// Each string is the button's label, the end of its node name and the argument of SetEmotion,
    /// so an edit here reaches all three. The scene lays them out five to a row.
    /// </summary>
    public static readonly string[] Emotions = { "idle", "laugh", "cry", "angry", "wonder", "love", "twinkle", "discust", "sleep", "eat" };

    /// <summary>
    /// Filled in record order, but a record that fails to load is left out, so later bodies then
    /// sit at a lower index than their records.
    /// </summary>
    public readonly List<BodyState> bodies = new();
    public int selected = 2;
    private Entity? _ring;
    /// <summary>
    /// One counter per Dress button, slots 0 to 11. They belong to the viewer and not to a body, so
    /// picking another character carries the count on.
    /// </summary>
    private readonly int[] _cycle = new int[16];

    /// <summary>
    /// The tuples are (local, index) pairs. Brows take the hair colour except on the old form,
    /// which gets a fixed grey.
    /// </summary>
    private static BodySaveData Human(BodyFormDefine form, BodySkinDefine skin, (int, int) cloth, (int, int) hair, string hairColour, int eyeLine, int brows, int nose, int mouth)
    {
        var c = Colour(hairColour);
        return new BodySaveData
        {
            form = form, skin = skin, clothLocal = cloth.Item1, clothIndex = cloth.Item2, hairLocal = hair.Item1, hairIndex = hair.Item2,
            hairColor = c, EyeBrowsColor = form == BodyFormDefine.old ? Colour("#919191") : c, EyeColor = Colour("#4b3622"),
            EyeLineType = eyeLine, EyebrowsType = brows, noseType = nose, mouthType = mouth,
        };
    }

    /// <summary>
    /// Text that does not parse as a colour gives white instead of an error.
    /// </summary>
    private static Rgba Colour(string hex) => Rgba.TryParseHtml(hex, out var c) ? c : Rgba.White;

    /// <summary>
    /// Sets no skin or face fields, which stay at the defaults of BodySaveData.
    /// </summary>
    private static BodySaveData Friend(BodyFormDefine form, (int, int) cloth, (int, int) hair, string hairColour) => new()
    {
        form = form, clothLocal = cloth.Item1, clothIndex = cloth.Item2, hairLocal = hair.Item1, hairIndex = hair.Item2, hairColor = Colour(hairColour),
    };

    /// <summary>The nine dressed characters of the viewer, left to right.</summary>
    public static BodySaveData[] Records()
    {
        // The order below fixes the places in the row, and with all nine loaded the initial
        // selection, index 2, is the adult.
        var baby = Human(BodyFormDefine.baby, BodySkinDefine.yellow, (6, 101), (1, 0), "#f9f2af", 6, 2, 1, 2);
        var child = Human(BodyFormDefine.child, BodySkinDefine.black, (3, 1), (1, 4), "#262626", 1, 0, 0, 4);
        child.decoHeadCenter.Add("9_0_2");
        var adult = Human(BodyFormDefine.adult, BodySkinDefine.white, (2, 3), (1, 3), "#8e4c0d", 3, 1, 2, 1);
        adult.decoEye.Add("5_0_1");
        adult.faceDeco = 1;
        var old = Human(BodyFormDefine.old, BodySkinDefine.white, (9, 1), (1, 0), "#ffffff", 4, 5, 3, 0);
        old.beardType = 1;
        old.beardColor = Colour("#ffffff");
        old.decoEye.Add("5_1_1");
        var mavu = Friend(BodyFormDefine.mavu, (3, 0), (0, 0), "#ffffff");
        mavu.decoHeadCenter.Add("3_4_2");
        var tazu = Friend(BodyFormDefine.tazu, (8, 5), (1, 2), "#ff9cb3");
        tazu.decoHeadCenter.Add("5_2_2");
        var wug = Friend(BodyFormDefine.wug, (10, 2), (0, 0), "#ffffff");
        wug.decoEye.Add("8_0_1");
        var sulka = Friend(BodyFormDefine.sulka, (9, 5), (1, 3), "#9438ea");
        sulka.decoNeck.Add("3_0_4");
        var hepa = Friend(BodyFormDefine.hepa, (6, 100), (0, 0), "#ffffff");
        hepa.decoHeadCenter.Add("100_0_2");
        return new[] { baby, child, adult, old, mavu, tazu, wug, sulka, hepa };
    }

    public const float Scale = 0.98f, Spacing = 1.38f, Feet = -2.0f;

    protected override void OnStart()
    {
        var records = Records();
        var manager = BodyManager.Instance;
        for (int i = 0; i < records.Length; i++)
        {
            // Index 4 stands at the centre: with a spacing of 1.38 the row runs from -5.52 for i =
            // 0 to 5.52 for i = 8.
            records[i].pos = new Vector3((i - 4) * Spacing, Feet, 0);
            var body = manager.LoadBody(records[i]);
            if (body == null) continue;
            // A body made from a record leaves the lower face to its caller.
            if (records[i].form <= BodyFormDefine.old)
            {
                manager.SetBeardType(body, records[i].beardType);
                manager.SetBeardColor(body, records[i].beardColor);
                manager.SetNoseType(body, records[i].noseType);
                manager.SetFaceType(body, records[i].faceDeco);
                manager.SetMouthType(body, records[i].mouthType);
            }
            body.Entity.Name = "Viewer " + records[i].form;
            body.Entity.LocalScale = new Vector3(Scale, Scale, 1);
            // Neighbours get separate orders, so where two overlap the right one draws in front.
            // The shadows at -10 and the ring at -9 stay beneath them all.
            body.GetComponent<SortingGroup>()!.SortingOrder = 10 + i;
            // Friends do not blink all at once.
            if (body.face?.GetCurrent(0) is { } idle) idle.TrackTime = i * 0.37f;
            bodies.Add(body);
            var shadow = new Entity("Shadow " + i);
            shadow.Position = new Vector3(records[i].pos.X, Feet, 0);
            var v = shadow.AddComponent<SpriteView>();
            v.Sprite = Assets.Load<Sprite>(ViewerArt.Shadow);
            v.SortingOrder = -10;
        }
        _ring = new Entity("Selection");
        var ring = _ring.AddComponent<SpriteView>();
        ring.Sprite = Assets.Load<Sprite>(ViewerArt.Ring);
        ring.SortingOrder = -9;
        // Has to follow the creation of _ring and the loading loop, since Select moves the ring
        // only to a body that is already in the list.
        Select(selected);

        // The lookups depend on the node names given in DemoCharactersScene; a name that is not
        // found leaves its button without a listener and raises no error.
        var layer = Entity.Find("Viewer Layer");
        foreach (var e in Emotions)
        {
            string name = e;
            layer?.FindChild("Emotion " + e)?.GetComponent<CustomUIButton>()?.onComplete.AddListener(() => PlayEmotion(name));
        }
        foreach (var d in DemoCharactersScene.DressButtons)
        {
            string name = d;
            layer?.FindChild("Dress " + d)?.GetComponent<CustomUIButton>()?.onComplete.AddListener(() => Dress(name));
        }
    }

    /// <summary>
    /// An index outside the list is ignored, and the earlier choice and the ring stay as they were.
    /// </summary>
    public void Select(int i)
    {
        if (i < 0 || i >= bodies.Count) return;
        selected = i;
        if (_ring != null) _ring.Position = new Vector3(bodies[i].Entity.Position.X, Feet, 0);
    }

    /// <summary>
    /// Only the upper bound is tested, so selected must not be negative; Select never stores such a
    /// value.
    /// </summary>
    public BodyState? Selected => selected < bodies.Count ? bodies[selected] : null;

    protected override void OnUpdate()
    {
        var cam = ViewCamera.Main;
        if (cam == null) return;
        // Keep all nine in view on narrow screens.
        cam.OrthographicSize = MathF.Max(3.6f, 6.4f / MathF.Max(cam.Aspect, 0.1f));
        // Without a mouse the camera is still fitted above, but eyes and picking are left alone.
        if (!Pointer.MousePresent) return;
        var world = cam.ScreenToWorldPoint(new Vector3(Pointer.MousePosition, 10));
        for (int i = 0; i < bodies.Count; i++) if (bodies[i] != null) bodies[i].eyeBone?.SetEye(world);
        // The UI test keeps a button press from also picking a character behind it. The break lets
        // one press pick one body, the leftmost if boxes overlap.
        if (Pointer.GetButtonDown(0) && !Pointer.IsOverUi())
            for (int i = 0; i < bodies.Count; i++)
                if (bodies[i]?.myCollider is { } box && box.OverlapPoint(new Vector2(world.X, world.Y))) { Select(i); break; }
    }

    public void PlayEmotion(string name) => Selected?.SetEmotion(name, 2);

    /// <summary>
    /// Steps before it returns: with a count of 3 the presses give 1, 2, 0. The modulo also brings
    /// a counter back into range when the count shrinks, so 7 with a count of 3 becomes 2.
    /// </summary>
    private int Next(int slot, int count) => count <= 0 ? 0 : (_cycle[slot] = (_cycle[slot] + 1) % count);

    /// <summary>One press of a dressing button on the picked character.</summary>
    public void Dress(string what)
    {
        if (Selected is not { } body) return;
        var m = BodyManager.Instance;
        var data = body.bodyData;
        // Relies on the order of BodyFormDefine, where the human forms must not come after old.
        bool human = data.form <= BodyFormDefine.old;
        bool small = data.form is BodyFormDefine.baby or BodyFormDefine.hepa;
        switch (what)
        {
            case "Clothes":
            {
                // The number of fitting designs may differ between small and other bodies, yet
                // both share slot 0. Each size needs at least one design, because the next line
                // indexes the array even when Next returns 0 for an empty one.
                var fits = ClothArt.Designs.Where(d => d.Baby == small).ToArray();
                var d = fits[Next(0, fits.Length)];
                m.SetCloth(body, d.Local, d.Index, true);
                break;
            }
            case "Hair":
            {
                // Other forms choose from eleven pairs: (0, 0), then (1, 2) to (1, 11).
                var items = human ? HairArt.Items.Select(h => (h.Local, h.Index)).ToArray()
                    : new[] { (0, 0) }.Concat(Enumerable.Range(2, 10).Select(i => (1, i))).ToArray();
                var (l, i) = items[Next(1, items.Length)];
                m.SetHair(body, l, i);
                // Comes after SetHair so that the recorded colour is put on the new hair.
                m.SetHairColor(body, data.hairColor);
                break;
            }
            case "Dye": m.SetHairColor(body, Next(2, 20)); break;
            // For a non-human form Next is not even called, so the press leaves the counter where
            // it was; the other human-only cases do the same.
            case "Skin": if (human) m.SetSkin(body, Next(3, 3)); break;
            case "Eyes": if (human) { m.SetEyeLineType(body, Next(4, FaceRigs.EyeLines)); ReapplyFace(m, body); } break;
            case "Brows": if (human) m.SetEyebrowsType(body, Next(5, FaceRigs.Brows)); break;
            case "Nose": if (human) m.SetNoseType(body, Next(6, FaceRigs.Noses)); break;
            case "Mouth": if (human) m.SetMouthType(body, Next(7, FaceRigs.Mouths)); break;
            case "Beard": if (human) m.SetBeardType(body, Next(8, FaceRigs.Beards + 1)); break;
            case "Sticker": if (human) m.SetFaceType(body, Next(9, FaceRigs.FaceDecos + 1)); break;
            // The extra step is the bare head: with three hats the presses give 1, 2, 3 and then
            // 0, which only takes the hat off.
            case "Hat": Wear(m, body, 2, Next(10, Count(2) + 1)); break;
            case "Glasses": Wear(m, body, 1, Next(11, Count(1) + 1)); break;
        }
    }

    private static int Count(int type) => DecoArt.Designs.Count(d => d.Type == type);

    private static void Wear(BodyManager m, BodyState body, int type, int n)
    {
        // Removing first keeps pieces of one type from piling up and makes n = 0 mean nothing
        // worn.
        m.DeleteDeco(body, type);
        if (n == 0) return;
        // n counts from 1 here, hence the minus one. The filter must match the one in Count, or
        // ElementAt could run past the end.
        var d = DecoArt.Designs.Where(x => x.Type == type).ElementAt(n - 1);
        m.SetDeco(body, d.Local, d.Index, d.Type, false, null);
    }

    // A new eye line rebuilds the face skeleton: the other features go back on it.
    private static void ReapplyFace(BodyManager m, BodyState body)
    {
        // What goes back on is what bodyData holds at this moment, not what the _cycle counters
        // say.
        var r = body.bodyData;
        m.SetEyebrowsType(body, r.EyebrowsType);
        m.SetEyeBrowsColor(body, r.EyeBrowsColor);
        m.SetEyeColor(body, r.EyeColor);
        m.SetBeardType(body, r.beardType);
        m.SetBeardColor(body, r.beardColor);
        m.SetNoseType(body, r.noseType);
        m.SetFaceType(body, r.faceDeco);
        m.SetMouthType(body, r.mouthType);
        m.SetFaceSpine(body.face, r.form, body.defaultFace);
        // Ties the eye control to the "eye_ik" bone of the rebuilt face, so that SetEye in
        // OnUpdate goes on steering it.
        body.eyeBone?.Init(body.face!, "eye_ik");
    }
}
