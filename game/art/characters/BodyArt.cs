/*
 * Draws the skin of one body part of one form as a sprite, on request by name. Make splits the
 * name into form, part and tone, looks up the form's measurements and hands them to the drawing
 * method for that part. Each drawing method opens a Pen over a box with room for the outline,
 * paints from back to front and returns a sprite whose pivot is the part's own origin. HandAt and
 * FootAt also serve the cloth shapes, so moving a hand or foot moves the sleeves and trouser legs
 * with it.
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.Art.Pen;

namespace Habiton.Art;

/// <summary>
/// Skin pictures "Body/{form}_{part}_{tone}" (and the cat's "Body/sulka_tail"): round, soft body parts
/// with a warm outline. Limbs hang from their joint (the pivot), the trunk and head are centred.
/// </summary>
public static class BodyArt
{
    public static readonly string[] Parts = { "body", "arm_l", "arm_r", "leg_l", "leg_r", "head" };
    private static readonly Rgba Shoe = new(0.93f, 0.45f, 0.42f);
    private static readonly Rgba Blush = new(1f, 0.55f, 0.6f, 0.45f);

    /// <summary>A picture for a name after "Body/", or null when it names no drawn part.</summary>
    public static Sprite? Make(string name)
    {
        // The tail has no tone, so it must be caught here: further down, "tail" would fail to
        // parse as a number and give null.
        if (name == "sulka_tail") return Tail(CharacterShapes.Sulka, name);
        // The tone follows the last underscore and the form precedes the first, so a part may hold
        // an underscore itself: "adult_arm_l_1" gives tone 1, form "adult" and part "arm_l".
        int last = name.LastIndexOf('_');
        if (last < 0 || !int.TryParse(name[(last + 1)..], out int tone) || tone is < 0 or > 2) return null;
        string rest = name[..last];
        int first = rest.IndexOf('_');
        if (first < 0) return null;
        var shape = CharacterShapes.Of(rest[..first]);
        string part = rest[(first + 1)..];
        // CharacterShapes.Of maps "old" to the adult shape, so it is refused by name here;
        // otherwise "old_body_0" would draw the adult trunk again under another name.
        if (shape is null || rest[..first] == "old") return null;
        return part switch
        {
            "body" => Trunk(shape, tone, "Body/" + name),
            "arm_l" => Arm(shape, tone, -1, "Body/" + name),
            "arm_r" => Arm(shape, tone, 1, "Body/" + name),
            "leg_l" => Leg(shape, tone, -1, "Body/" + name),
            "leg_r" => Leg(shape, tone, 1, "Body/" + name),
            "head" => Head(shape, tone, "Body/" + name),
            _ => null,
        };
    }

    /// <summary>Where the hand of an arm ends, from its joint (the hand anchor).</summary>
    public static Vector2 HandAt(FormShape s, int side) => new(side * s.ArmLength * 0.09f, -s.ArmLength + s.ArmWidth * 0.45f);

    /// <summary>Where the foot of a leg is, from its hip.</summary>
    public static Vector2 FootAt(FormShape s, int side) => new(side * 0.03f, -s.LegLength + 0.08f);

    private static Sprite Trunk(FormShape s, int tone, string name)
    {
        var skin = s.SkinOf(tone);
        // Leaves 0.1 on each side for the outline: the adult's trunk of 0.84 by 0.88 gets a box of
        // 1.04 by 1.08.
        var half = s.BodySize / 2 + new Vector2(0.1f);
        var pen = new Pen(new RectF(-half.X, -half.Y, half.X * 2, half.Y * 2));
        var trunk = Pen.Trunk(Vector2.Zero, s.BodySize, s.Roundness);
        pen.Outlined(trunk, skin, CharacterShapes.Ink(skin));
        // Human shapes set no Belly and skip this patch; clipping it to the trunk keeps it inside
        // the body.
        if (s.Belly is { } belly)
            pen.Fill(Within(Ellipse(new Vector2(0, -s.BodySize.Y * 0.08f), s.BodySize.X * 0.3f, s.BodySize.Y * 0.32f), trunk), belly);
        return pen.ToSprite(name, Vector2.Zero);
    }

    private static Sprite Arm(FormShape s, int tone, int side, string name)
    {
        var skin = s.SkinOf(tone);
        float w = s.ArmWidth, len = s.ArmLength;
        var hand = HandAt(s, side);
        // The box runs from 0.12 below the arm's length to one arm width above the joint. For the
        // adult the hand is centred at y = -0.661 and its circle reaches -0.789, inside the bottom
        // edge at -0.88.
        var pen = new Pen(new RectF(-w - 0.12f, -len - 0.12f, w * 2 + 0.24f, len + 0.12f + w));
        if (s.Name == "hepa")
        {
            // A little wing rather than an arm.
            var wing = Ellipse(new Vector2(side * 0.05f, -len * 0.45f), w * 0.62f, len * 0.55f);
            pen.Outlined(wing, skin, CharacterShapes.Ink(skin));
            // Value throws when Belly is null, so the hepa's shape has to keep one; the ordinary
            // arm below merely goes without a pad.
            pen.Fill(Within(Ellipse(new Vector2(side * 0.05f, -len * 0.7f), w * 0.5f, len * 0.3f), wing), s.Belly!.Value);
            return pen.ToSprite(name, Vector2.Zero);
        }
        var shape = Union(Capsule(Vector2.Zero, hand, w / 2), Circle(hand, w * 0.58f));
        pen.Outlined(shape, skin, CharacterShapes.Ink(skin));
        if (s.Belly is { } pad) pen.Fill(Circle(hand + new Vector2(0, -w * 0.12f), w * 0.28f), pad);
        return pen.ToSprite(name, Vector2.Zero);
    }

    private static Sprite Leg(FormShape s, int tone, int side, string name)
    {
        var skin = s.SkinOf(tone);
        float w = s.LegWidth, len = s.LegLength;
        var foot = FootAt(s, side);
        var pen = new Pen(new RectF(-w - 0.16f, -len - 0.1f, w * 2 + 0.32f, len + 0.1f + w / 2 + 0.04f));
        if (s.Name == "hepa")
        {
            var orange = s.Accent!.Value;
            // The wider ink line goes first and the narrower orange one on top, which leaves ink
            // showing along both edges as an outline.
            pen.Line(new Vector2(0, 0.02f), foot, 0.07f, CharacterShapes.Ink(orange));
            pen.Line(new Vector2(0, 0.02f), foot, 0.045f, orange);
            // Three toes fan out from the foot, shifted outward by 0.04: on the right leg they end
            // at x offsets of -0.05, 0.04 and 0.13.
            for (int t = -1; t <= 1; t++)
            {
                var toe = foot + new Vector2(side * 0.04f + t * 0.09f, -0.05f);
                pen.Outlined(Capsule(foot, toe, 0.03f), orange, CharacterShapes.Ink(orange), 0.022f);
            }
            return pen.ToSprite(name, Vector2.Zero);
        }
        var leg = Capsule(Vector2.Zero, foot, w / 2);
        pen.Outlined(leg, skin, CharacterShapes.Ink(skin));
        // Painted after the leg so that it covers the leg's lower end; the 0.05 shift turns the
        // foot outward on either side.
        var footShape = Ellipse(foot + new Vector2(side * 0.05f, -0.02f), w * 0.68f, 0.1f);
        var footColour = s.Human ? Shoe : skin;
        pen.Outlined(footShape, footColour, CharacterShapes.Ink(footColour));
        if (s.Human) pen.Fill(Ellipse(foot + new Vector2(side * 0.08f, 0.02f), w * 0.2f, 0.03f), new Rgba(1, 1, 1, 0.5f));
        else if (s.Belly is { } pad) pen.Fill(Ellipse(foot + new Vector2(side * 0.05f, -0.03f), w * 0.4f, 0.05f), pad);
        return pen.ToSprite(name, Vector2.Zero);
    }

    /// <summary>The head outline of a form, in head units before its scale.</summary>
    public static Sdf HeadShape(FormShape s)
    {
        const float rx = FormShape.HeadRx, ry = FormShape.HeadRy;
        // The wug's bumps at x = -0.3 and 0.3 are repeated in Head, which paints a Belly circle on
        // each, so both places must move together.
        return s.Name switch
        {
            "wug" => Union(Ellipse(new Vector2(0, -0.04f), rx * 1.08f, ry * 0.86f), Circle(new Vector2(-0.3f, 0.3f), 0.22f), Circle(new Vector2(0.3f, 0.3f), 0.22f)),
            "hepa" => Ellipse(Vector2.Zero, rx * 0.98f, ry * 1.02f),
            "mavu" => Ellipse(Vector2.Zero, rx * 1.02f, ry * 0.98f),
            _ => Ellipse(Vector2.Zero, rx, ry),
        };
    }

    private static Sprite Head(FormShape s, int tone, string name)
    {
        var skin = s.SkinOf(tone);
        var ink = CharacterShapes.Ink(skin);
        float k = s.HeadScale;
        // The tazu's ears need a taller box, as they reach 1.02 + 0.14 = 1.16 head units; the
        // hepa's tuft, at 0.66 + 0.14 = 0.8, still fits under 0.85.
        float top = s.Name == "tazu" ? 1.25f : 0.85f;
        var pen = new Pen(new RectF(-0.8f * k, -0.68f * k, 1.6f * k, (0.68f + top) * k));
        // Dividing the point by k resizes the shape, and multiplying the result by k turns it back
        // into a distance in picture units. Without the second step outlines would grow thicker or
        // thinner with the head.
        Sdf Scaled(Sdf f) => p => f(p / k) * k;
        var head = HeadShape(s);
        // Ears and tuft are painted before the head, so the head covers their roots and they seem
        // to grow from behind it.
        switch (s.Name)
        {
            case "mavu":
                foreach (int side in new[] { -1, 1 })
                {
                    var ear = new Vector2(side * 0.42f, 0.42f);
                    pen.Outlined(Scaled(Circle(ear, 0.19f)), skin, ink);
                    pen.Fill(Scaled(Circle(ear, 0.1f)), s.Belly!.Value);
                }
                break;
            case "tazu":
                foreach (int side in new[] { -1, 1 })
                {
                    var root = new Vector2(side * 0.2f, 0.35f);
                    var tip = new Vector2(side * 0.3f, 1.02f);
                    pen.Outlined(Scaled(Capsule(root, tip, 0.14f)), skin, ink);
                    pen.Fill(Scaled(Capsule(root + new Vector2(0, 0.12f), tip, 0.065f)), s.Belly!.Value);
                }
                break;
            case "sulka":
                foreach (int side in new[] { -1, 1 })
                {
                    var ear = Polygon(new Vector2(side * 0.16f, 0.4f), new Vector2(side * 0.55f, 0.3f), new Vector2(side * 0.5f, 0.78f));
                    pen.Outlined(Scaled(Grow(ear, 0.04f)), skin, ink);
                    pen.Fill(Scaled(Polygon(new Vector2(side * 0.28f, 0.42f), new Vector2(side * 0.48f, 0.38f), new Vector2(side * 0.46f, 0.62f))), s.Belly!.Value);
                }
                break;
            case "hepa":
                for (int f = -1; f <= 1; f++)
                    pen.Outlined(Scaled(Ellipse(new Vector2(f * 0.09f, 0.6f + (f == 0 ? 0.06f : 0)), 0.06f, 0.14f)), skin, ink);
                break;
        }
        if (s.Human)
            foreach (int side in new[] { -1, 1 })
                pen.Outlined(Scaled(Circle(new Vector2(side * 0.58f, -0.06f), 0.1f)), skin, ink);
        // Whatever lies on the face has to follow this fill, or the head's skin would hide it.
        pen.Outlined(Scaled(head), skin, ink);
        if (s.Name == "mavu") pen.Fill(Scaled(Ellipse(new Vector2(0, -0.24f), 0.26f, 0.19f)), s.Belly!.Value);
        if (s.Name == "wug")
            foreach (int side in new[] { -1, 1 }) pen.Fill(Scaled(Circle(new Vector2(side * 0.3f, 0.3f), 0.16f)), s.Belly!.Value);
        // Blush has an alpha of 0.45, so the cheeks tint the skin beneath instead of replacing it.
        foreach (int side in new[] { -1, 1 })
            pen.Fill(Scaled(Ellipse(new Vector2(side * 0.36f, -0.2f), 0.1f, 0.06f)), Blush);
        return pen.ToSprite(name, Vector2.Zero);
    }

    private static Sprite Tail(FormShape s, string name)
    {
        // The sulka's three tones are one colour, so tone 0 stands for each of them and one tail
        // picture is enough.
        var skin = s.SkinOf(0);
        var pen = new Pen(new RectF(-0.1f, -0.1f, 0.7f, 0.75f));
        var tail = Union(Capsule(Vector2.Zero, new Vector2(0.3f, 0.18f), 0.07f), Capsule(new Vector2(0.3f, 0.18f), new Vector2(0.42f, 0.5f), 0.075f));
        pen.Outlined(tail, skin, CharacterShapes.Ink(skin));
        pen.Fill(Circle(new Vector2(0.42f, 0.5f), 0.07f), s.Belly!.Value);
        return pen.ToSprite(name, Vector2.Zero);
    }
}
