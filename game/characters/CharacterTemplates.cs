/*
 * Builds the node trees for characters and the decorations they wear, and hands the runtime a
 * builder for each under its template path. Install registers one builder per drawn shape and one
 * per decoration design. Body and Deco describe the nodes, and the wiring callbacks on BodyState
 * and HabitonDeco then look those nodes up by path and store them in fields and numbered slots.
 * Other classes reach the slots by number, so node names, path strings and slot order have to
 * change together.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;

namespace Habiton.Characters;

/// <summary>
/// The character templates "Prefabs/body/{form}Body" and the decoration templates
/// "Prefabs/deco/{kind}/{local}_{index}_{type}", laid out from the drawn build of each form so that
/// joints, slots and anchors sit where the pictures expect them.
/// </summary>
public static class CharacterTemplates
{
    private static readonly Rgba Brown = new(0.56f, 0.3f, 0.05f);

    /// <summary>Registers every template in a runtime (the body forms and every drawn decoration).</summary>
    public static void Install(Runtime rt)
    {
        foreach (var s in CharacterShapes.All)
        {
            var shape = s;
            rt.Definitions.RegisterTemplate($"Prefabs/body/{s.Name}Body", () => Body(shape));
        }
        foreach (var d in DecoArt.Designs)
        {
            var design = d;
            rt.Definitions.RegisterTemplate(BodyManager.DecoPath(d.Local, d.Index, d.Type)!, () => Deco(design));
        }
    }

    /// <summary>The record a fresh template carries: what that character wears before anyone dresses it.</summary>
    public static BodySaveData DefaultRecord(FormShape s)
    {
        // Enum.Parse throws when the shape's name is not spelled, case included, like a
        // BodyFormDefine member, so a new shape needs its enum member first.
        var form = Enum.Parse<BodyFormDefine>(s.Name);
        var r = new BodySaveData { form = form, FaceSpine = "face_" + s.Name };
        // Forms that are not human keep the cloth, hair and colours a new record starts with. The
        // baby gets cloth index 100 because cloth items count 100 and up as baby pictures.
        if (s.Human)
        {
            (r.clothLocal, r.clothIndex) = form == BodyFormDefine.baby ? (0, 100) : (0, 0);
            (r.hairLocal, r.hairIndex) = form == BodyFormDefine.baby ? (1, 0) : (2, 2);
            r.hairColor = r.EyeBrowsColor = Brown;
            r.EyeColor = new Rgba(0.45f, 0.3f, 0.2f);
        }
        return r;
    }

    private static NodeSpec Picture(string name, Vector3 at, int order, string? sprite = null, float scale = 1) =>
        new NodeSpec(name) { Position = at, Scale = new Vector3(scale, scale, 1) }
            .With<SpriteView>(v => { v.SortingOrder = order; if (sprite is not null) v.Sprite = Assets.TryLoad<Sprite>(sprite); });

    /// <summary>
    /// Only an anchor given an order gets a SortingGroup; the hand, head-top, seat and wear anchors
    /// go without one.
    /// </summary>
    private static NodeSpec Anchor(string name, Vector2 at, int? order = null)
    {
        var n = new NodeSpec(name) { Position = new Vector3(at, 0) };
        return order is int o ? n.With<SortingGroup>(g => g.SortingOrder = o) : n;
    }

    private static Vector3 V(Vector2 v) => new(v, 0);

    /// <summary>
    /// The sorting orders run from back to front: tail -1, back hair 0, legs 2, body 4, arms 6,
    /// head 13, face 14, front hair 17. Each cloth picture takes the number just above its limb,
    /// and the decoration anchors use the gaps: front 8, neck 11, mouth 15, eye 18, head 20. A new
    /// layer has to fit between these.
    /// </summary>
    public static NodeSpec Body(FormShape s)
    {
        var form = Enum.Parse<BodyFormDefine>(s.Name);
        string prefix = BodyManager.FacePrefix(form);
        float k = s.HeadScale;
        var limbs = new NodeSpec("root");
        var body = Picture("body", V(s.BodyAt), 4).Add(Picture("cloth_body", Vector3.Zero, 5));
        limbs.Add(body);
        // The side factor mirrors one shoulder point: a Shoulder.X of 0.5 puts the left joint at
        // -0.5 and the right one at 0.5.
        foreach (var (side, word, index) in new[] { (-1, "l", 0), (1, "r", 1) })
        {
            // The arm sits at its joint's origin, so turning the joint swings arm, cloth and hand
            // together. The cloth is added before the hand because MonsterMaker takes the limb's
            // first child as the node whose picture it sets.
            var arm = Picture("arm_" + word, Vector3.Zero, 6).Add(Picture("cloth_arm_" + word, Vector3.Zero, 7))
                .Add(Anchor("hand_" + word, BodyArt.HandAt(s, side)));
            limbs.Add(new NodeSpec("joint_arm_" + word) { Position = new Vector3(side * s.Shoulder.X, s.Shoulder.Y, 0) }.Add(arm));
        }
        foreach (var (side, word) in new[] { (-1, "l"), (1, "r") })
        {
            var leg = Picture("leg_" + word, Vector3.Zero, 2).Add(Picture("cloth_leg_" + word, Vector3.Zero, 3));
            limbs.Add(new NodeSpec("joint_leg_" + word) { Position = new Vector3(side * s.Hip.X, s.Hip.Y, 0) }.Add(leg));
        }
        // HeadScale is applied to the hair and the face only; the head picture and the anchors
        // keep scale 1, so anchor positions are not multiplied by it.
        var head = Picture("head", V(s.HeadAt), 13)
            .Add(Picture("hair_back", Vector3.Zero, 0, scale: k))
            .Add(new NodeSpec("face") { Scale = new Vector3(k, k, 1) }
                .With<SkeletonView>(v => { v.DataPath = FaceRigs.PathOf(s.Name); v.StartingAnimation = prefix + "idle"; v.SortingOrder = 14; }))
            .Add(Picture("hair_front", Vector3.Zero, 17, scale: k))
            .Add(Anchor("anchor_eye", DecoArt.EyeAnchor(s), 18))
            .Add(Anchor("anchor_head_top", new Vector2(0, s.HeadHalfHeight)))
            .Add(Anchor("anchor_head_deco", Vector2.Zero, 20))
            .Add(Anchor("anchor_mouth", DecoArt.MouthAnchor(s), 15));
        limbs.Add(head);
        limbs.Add(Anchor("anchor_neck", DecoArt.NeckAnchor(s), 11));
        limbs.Add(Anchor("anchor_seat", new Vector2(0, s.Hip.Y)));
        limbs.Add(Anchor("anchor_wear", s.BodyAt));
        limbs.Add(Anchor("anchor_front", DecoArt.BodyFrontAnchor(s), 8));
        // The node is made for every form, with a picture only where the shape has a tail, because
        // the wiring looks up "root/tail" regardless.
        limbs.Add(Picture("tail", new Vector3(s.BodySize.X * 0.3f, s.BodyAt.Y - s.BodySize.Y * 0.3f, 0), -1, s.Tail ? "Body/sulka_tail" : null));

        // Measured from the character's origin to the top of the head: a head at 1.5 with half
        // height 0.5 gives 2. Offsetting both boxes by half of that, 1, makes them span 0 to 2.
        float height = s.HeadAt.Y + s.HeadHalfHeight;
        var rootNode = new NodeSpec(s.Name + "Body") { Tag = "Body" }
            .Add(limbs)
            .With<SortingGroup>()
            .With<BoxCollider2D>(c => { c.Size = new Vector2(s.BodySize.X + 0.3f, height); c.Offset = new Vector2(0, height / 2); })
            .With<MoveEyeBone>()
            // What items held against the character touch: it reaches for them and may take them.
            .Add(new NodeSpec("touch") { Layer = "Habiton_Body_all" }
                .With<BoxCollider2D>(c => { c.Size = new Vector2(s.BodySize.X + 0.3f, height); c.Offset = new Vector2(0, height / 2); c.IsTrigger = true; }))
            .With<BodyState>((b, refs) =>
            {
                // Slots 0 to 4 are body, arms and legs, then 5 head, 6 front hair, 7 back hair, 8
                // face, 9 tail. MonsterMaker relies on the first five.
                string[] parts = { "root/body", "root/joint_arm_l/arm_l", "root/joint_arm_r/arm_r", "root/joint_leg_l/leg_l", "root/joint_leg_r/leg_r", "root/head", "root/head/hair_front", "root/head/hair_back", "root/head/face", "root/tail" };
                for (int i = 0; i < parts.Length; i++) b.bodyPart[i] = refs.Below(b, parts[i]);
                string[] joints = { "root/joint_arm_l", "root/joint_arm_r", "root/joint_leg_l", "root/joint_leg_r" };
                for (int i = 0; i < joints.Length; i++) b.jointPart[i] = refs.Below(b, joints[i]);
                // Same order as the five positions in ClothData, so one index picks both the view
                // and its place.
                string[] cloth = { "root/body/cloth_body", "root/joint_arm_l/arm_l/cloth_arm_l", "root/joint_arm_r/arm_r/cloth_arm_r", "root/joint_leg_l/leg_l/cloth_leg_l", "root/joint_leg_r/leg_r/cloth_leg_r" };
                for (int i = 0; i < cloth.Length; i++) b.clothPart[i] = refs.Below<SpriteView>(b, cloth[i]);
                b.hairPart[0] = refs.Below<SpriteView>(b, "root/head/hair_front");
                b.hairPart[1] = refs.Below<SpriteView>(b, "root/head/hair_back");
                // The position in this list is the slot number: HabitonGameData empties
                // decorations from 9 front, 0 eye, 4 head, 6 neck and 5 mouth.
                string[] anchors =
                {
                    "root/head/anchor_eye", "root/joint_arm_l/arm_l/hand_l", "root/joint_arm_r/arm_r/hand_r", "root/head/anchor_head_top", "root/head/anchor_head_deco",
                    "root/head/anchor_mouth", "root/anchor_neck", "root/anchor_seat", "root/anchor_wear", "root/anchor_front",
                };
                for (int i = 0; i < anchors.Length; i++) b.parentPart[i] = refs.Below(b, anchors[i]);
                b.face = refs.Below<SkeletonView>(b, "root/head/face");
                b.bodyColl = refs.Below<SpriteView>(b, "root/body");
                // Made anew on each wiring, since saving clears and refills the decoration lists
                // inside a character's own record.
                b.bodyData = DefaultRecord(s);
            });
        return rootNode;
    }

    /// <summary>
    /// The root is named by the design's key because saving a character records its decorations by
    /// node name. Picture 0, the adult one, shows until HabitonDeco.SetSprite picks another.
    /// </summary>
    public static NodeSpec Deco(DecoArt.Design d)
    {
        return new NodeSpec(d.Key)
            .With<SortingGroup>()
            .Add(new NodeSpec("renderer").With<SpriteView>(v => v.Sprite = Assets.TryLoad<Sprite>(DecoArt.PictureName(d, 0))))
            .With<HabitonDeco>((c, refs) =>
            {
                c.local = d.Local;
                c.index = d.Index;
                c.type = (DecoType)d.Type;
                c.option = d.Option;
                c.renderer = refs.Below<SpriteView>(c, "renderer");
                // Eight pictures fill the sprite indexes 0 adult to 7 hepa that SetSprite expects.
                for (int i = 0; i < 8; i++) c.sprites[i] = Assets.TryLoad<Sprite>(DecoArt.PictureName(d, i));
            });
    }
}
