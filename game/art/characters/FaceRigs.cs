/*
 * Registers the pictures and skeletons of the characters' faces. Install does its work once:
 * Pictures hands PlaceholderArt a paint routine for each part, then a builder for each form's
 * skeleton is registered under the name PathOf gives. Build and Pictures meet only through names,
 * since attachments point at paths such as "Face/brow_3", so a renamed picture must change on both
 * sides. Human forms get the full choice of parts; the others get one fixed set under the names of
 * the first nose and mouth.
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.Art.PlaceholderRigs;

namespace Habiton.Art;

/// <summary>
/// The faces of the characters, "Spine/face_{form}": eyes that blink and look about (the bone "eye_ik"
/// steers both pupils and stops them at the rim), brows, nose, mouth, beard and a cheek sticker, in
/// head units. Human faces carry every eye line as a skin "eyeline_{n}" and every feature picture the
/// avatar studio offers; the branded friends have their own fixed faces. Every face plays the
/// emotions with and without the form prefixes.
/// </summary>
public static class FaceRigs
{
    /// <summary>
    /// Each count drives both the loop that registers pictures and the loop in Build that attaches
    /// them, so the two stay in step. Raising one also calls for a new drawing: where a switch has
    /// no case for the new number, its default is painted a second time.
    /// </summary>
    public const int EyeLines = 8, Brows = 8, Noses = 6, Mouths = 8, Beards = 4, FaceDecos = 4;

    private static readonly Rgba Ink = new(0.3f, 0.18f, 0.16f);
    private static readonly Rgba Lip = new(0.78f, 0.32f, 0.35f);
    private static bool _pictures;

    public static string PathOf(string form) => "Spine/face_" + form;

    public static void Install()
    {
        // The flag makes later calls do nothing, so pictures and builders are registered a single
        // time. Build itself runs only when a registered builder is called.
        if (_pictures) return;
        _pictures = true;
        Pictures();
        foreach (var s in CharacterShapes.All)
        {
            var shape = s;
            Register(PathOf(s.Name), () => Build(shape));
        }
    }

    private static void Draw(string path, float w, float h, Action<Pen> paint)
    {
        // The rectangle is centred on zero, so paint code works from the middle of the picture: an
        // eye 0.36 wide runs from -0.18 to 0.18. ToSprite gets the same zero point, so the picture
        // hangs by its middle and Build can place it with bone positions alone.
        PlaceholderArt.Register(path, n =>
        {
            var pen = new Pen(new RectF(-w / 2, -h / 2, w, h), 240);
            paint(pen);
            return pen.ToSprite(n, Vector2.Zero);
        });
    }

    private static void Pictures()
    {
        // Eye whites: eight shapes, lashes mirrored for the left and right eye.
        for (int i = 0; i < EyeLines; i++)
        {
            // A for loop has one counter for all its rounds, and a lambda keeps the variable, not
            // its value. Without this copy, a paint routine run after the loop would see 8 for
            // each eye. The loops below copy their counters for the same reason.
            int k = i;
            foreach (int side in new[] { -1, 1 })
            {
                int sd = side;
                // Build attaches the eye white at this same 0.36 by 0.4, so change the two sizes
                // together.
                Draw($"Face/eyewhite_{k}_{(sd < 0 ? "l" : "r")}", 0.36f, 0.4f, pen =>
                {
                    // Numbers 0, 1, 4 and 7 share the default ellipse and differ by what is added
                    // below: nothing for 0, a corner lash for 1, a heavy lid for 4, lower lashes
                    // for 7. Number 6 has both a size of its own and the lash.
                    var (rx, ry) = k switch { 2 => (0.1f, 0.14f), 3 => (0.13f, 0.1f), 5 => (0.085f, 0.095f), 6 => (0.13f, 0.15f), _ => (0.11f, 0.125f) };
                    var white = Pen.Ellipse(Vector2.Zero, rx, ry);
                    pen.Outlined(white, Rgba.White, Ink, 0.022f);
                    // The lash is the one part that needs a left and a right picture: sd turns it
                    // to the outer corner. For k = 1 on the right it runs from about (0.077,
                    // 0.094) to (0.17, 0.155).
                    if (k is 1 or 6) pen.Line(new Vector2(sd * rx * 0.7f, ry * 0.75f), new Vector2(sd * (rx + 0.06f), ry + 0.03f), 0.028f, Ink);
                    // The lid is the eye shape grown by 0.02, so that it also covers the outline,
                    // and cut off below a quarter of the eye's half height. The line that follows
                    // marks its lower edge at that same height.
                    if (k == 4) pen.Fill(Pen.Within(Pen.Grow(white, 0.02f), Pen.Above(ry * 0.25f)), new Rgba(0.95f, 0.82f, 0.75f));
                    if (k == 4) pen.Line(new Vector2(-rx, ry * 0.25f), new Vector2(rx, ry * 0.25f), 0.026f, Ink);
                    if (k == 7) for (int l = -1; l <= 1; l++) pen.Line(new Vector2(l * rx * 0.5f, -ry), new Vector2(l * rx * 0.6f, -ry - 0.04f), 0.018f, Ink);
                });
            }
        }
        // Iris (tinted by the eye colour) with its dark centre; the shine is a slot of its own so it stays white.
        Draw("Face/pupil", 0.2f, 0.2f, pen =>
        {
            // The iris is kept pale so that the slot's colour decides how it looks; a strong
            // colour here would muddy the tint.
            pen.Fill(Pen.Circle(Vector2.Zero, 0.085f), new Rgba(0.82f, 0.8f, 0.78f));
            pen.Fill(Pen.Circle(Vector2.Zero, 0.05f), new Rgba(0.16f, 0.12f, 0.12f));
        });
        // The eye of the forms that are not human, dark in itself, which is why Build gives its
        // slot plain white.
        Draw("Face/bead", 0.2f, 0.2f, pen => pen.Fill(Pen.Ellipse(Vector2.Zero, 0.07f, 0.085f), new Rgba(0.2f, 0.13f, 0.12f)));
        Draw("Face/shine", 0.1f, 0.1f, pen =>
        {
            pen.Fill(Pen.Circle(new Vector2(0.01f, 0.01f), 0.028f), Rgba.White);
            pen.Fill(Pen.Circle(new Vector2(-0.025f, -0.03f), 0.012f), Rgba.White);
        });
        for (int i = 0; i < Brows; i++)
        {
            int k = i;
            Draw($"Face/brow_{k}", 0.3f, 0.14f, pen =>
            {
                var pale = new Rgba(0.8f, 0.76f, 0.74f);
                // The remainder by 4 sets the slope, from -0.0375 to 0.0375 in four steps, and the
                // whole division by 4 the thickness, 0.035 for brows 0 to 3 and 0.055 for 4 to 7.
                // Brows 2 and 5 leave a remainder of 2 by 3 and become arches, which use the
                // thickness but not the slope.
                float tilt = (k % 4 - 1.5f) * 0.025f, thick = 0.035f + (k / 4) * 0.02f;
                if (k % 3 == 2) pen.Fill(Pen.Arc(new Vector2(0, -0.08f), 0.13f, thick, 0.0f, 1), pale);
                else pen.Line(new Vector2(-0.09f, -tilt), new Vector2(0.09f, tilt), thick, pale);
            });
        }
        for (int i = 0; i < Noses; i++)
        {
            int k = i;
            Draw($"Face/nose_{k}", 0.2f, 0.16f, pen =>
            {
                var skinShade = new Rgba(0.9f, 0.55f, 0.5f);
                switch (k)
                {
                    case 0: pen.Fill(Pen.Ellipse(Vector2.Zero, 0.03f, 0.022f), skinShade); break;
                    case 1: pen.Fill(Pen.Circle(Vector2.Zero, 0.045f), new Rgba(1f, 0.62f, 0.58f)); break;
                    case 2: pen.Fill(Pen.Arc(new Vector2(0, 0.03f), 0.04f, 0.018f, -1, 0.02f), skinShade); break;
                    case 3: pen.Outlined(Pen.Ellipse(Vector2.Zero, 0.05f, 0.035f), new Rgba(1f, 0.7f, 0.62f), skinShade, 0.012f); break;
                    case 4: pen.Fill(Pen.Polygon(new(0, 0.04f), new(-0.035f, -0.025f), new(0.035f, -0.025f)), skinShade); break;
                    // Number 5, a small nose with two freckles on either side, painted into the
                    // same picture so they come and go with it.
                    default:
                        pen.Fill(Pen.Ellipse(Vector2.Zero, 0.028f, 0.02f), skinShade);
                        foreach (var f in new[] { new Vector2(-0.07f, 0.01f), new Vector2(-0.05f, -0.03f), new Vector2(0.07f, 0.01f), new Vector2(0.05f, -0.03f) })
                            pen.Fill(Pen.Circle(f, 0.008f), new Rgba(0.8f, 0.5f, 0.35f));
                        break;
                }
            });
        }
        for (int i = 0; i < Mouths; i++)
        {
            int k = i;
            Draw($"Face/mouth_{k}", 0.36f, 0.2f, pen =>
            {
                switch (k)
                {
                    case 0: pen.Fill(Pen.Arc(new Vector2(0, 0.06f), 0.09f, 0.026f, -1, 0.03f), Lip); break;
                    case 1: pen.Fill(Pen.Arc(new Vector2(0, 0.1f), 0.14f, 0.026f, -1, 0.04f), Lip); break;
                    case 2:
                    {
                        var open = Pen.Within(Pen.Circle(new Vector2(0, 0.02f), 0.1f), Pen.Below(0.02f));
                        pen.Outlined(open, new Rgba(0.7f, 0.22f, 0.28f), Lip, 0.015f);
                        // The tongue is cut by the mouth opening: its ellipse reaches down to
                        // -0.10 while the opening ends at -0.08, so uncut it would hang over the
                        // lip.
                        pen.Fill(Pen.Within(Pen.Ellipse(new Vector2(0, -0.07f), 0.05f, 0.03f), open), new Rgba(1f, 0.55f, 0.6f));
                        break;
                    }
                    case 3:
                        // Two small curves side by side make a cat's mouth. Build also gives this
                        // picture to the non-human forms other than wug, so a change here shows on
                        // them too.
                        pen.Fill(Pen.Arc(new Vector2(-0.04f, 0.03f), 0.04f, 0.022f, -1, 0.02f), Lip);
                        pen.Fill(Pen.Arc(new Vector2(0.04f, 0.03f), 0.04f, 0.022f, -1, 0.02f), Lip);
                        break;
                    case 4:
                        pen.Fill(Pen.Arc(new Vector2(0, 0.07f), 0.1f, 0.026f, -1, 0.03f), Lip);
                        pen.Outlined(Pen.Within(Pen.Ellipse(new Vector2(0.03f, -0.04f), 0.035f, 0.04f), Pen.Below(-0.02f)), new Rgba(1f, 0.5f, 0.55f), Lip, 0.012f);
                        break;
                    case 5: pen.Outlined(Pen.Ellipse(Vector2.Zero, 0.035f, 0.04f), new Rgba(0.7f, 0.22f, 0.28f), Lip, 0.014f); break;
                    case 6:
                    {
                        var open = Pen.Within(Pen.Ellipse(new Vector2(0, 0.02f), 0.12f, 0.09f), Pen.Below(0.02f));
                        pen.Outlined(open, Rgba.White, Lip, 0.018f);
                        // A strip 0.012 wide, cut by the opening, parts the white into two teeth.
                        pen.Fill(Pen.Within(p => MathF.Abs(p.X) - 0.006f, open), new Rgba(0.85f, 0.82f, 0.82f));
                        break;
                    }
                    default: pen.Fill(Pen.Arc(new Vector2(0.03f, 0.07f), 0.09f, 0.026f, -1, 0.0f), Lip); break;
                }
            });
        }
        var pale = new Rgba(0.95f, 0.93f, 0.9f);
        var paleInk = new Rgba(0.62f, 0.58f, 0.55f);
        for (int i = 0; i < Beards; i++)
        {
            int k = i;
            // A beard comes in two pictures because its slots lie at different depths: this one
            // goes behind the other features, the front one over the mouth.
            Draw($"Face/beard_{k}_back", 1.0f, 0.7f, pen =>
            {
                switch (k)
                {
                    // Beards hug the chin: a crescent under the mouth, open above so the cheeks stay round.
                    case 0: pen.Outlined(Pen.Minus(Pen.Ellipse(new Vector2(0, -0.1f), 0.44f, 0.26f), Pen.Ellipse(new Vector2(0, 0.1f), 0.4f, 0.26f)), pale, paleInk, 0.02f); break;
                    case 1: pen.Outlined(Pen.Ellipse(new Vector2(0, -0.18f), 0.1f, 0.12f), pale, paleInk, 0.02f); break;
                    case 2:
                        // Taking a sine from the distance pushes the edge out and in by up to
                        // 0.02, which gives a curly rim. One wave is 2 * pi / 30, about 0.21,
                        // wide.
                        pen.Outlined(p => Pen.Minus(Pen.Ellipse(new Vector2(0, -0.14f), 0.5f, 0.32f), Pen.Ellipse(new Vector2(0, 0.1f), 0.42f, 0.28f))(p) - 0.02f * MathF.Sin(p.X * 30), pale, paleInk, 0.02f);
                        break;
                    default:
                        for (int d = 0; d < 30; d++)
                        {
                            // Thirty dots of stubble in three rows of ten: d % 10 picks the place
                            // along the jaw, from 27 to 153 degrees below the horizontal, and d /
                            // 10 the row, with radii 0.26, 0.31 and 0.36. The factors 1.4 and 0.7
                            // flatten the rows, so the first dot lies at about (0.32, -0.08).
                            float a = -MathF.PI * (0.15f + 0.7f * (d % 10) / 9f);
                            float r = 0.26f + (d / 10) * 0.05f;
                            pen.Fill(Pen.Circle(new Vector2(MathF.Cos(a) * r * 1.4f, MathF.Sin(a) * r * 0.7f), 0.012f), paleInk);
                        }
                        break;
                }
            });
            Draw($"Face/beard_{k}_front", 0.5f, 0.2f, pen =>
            {
                float w = k == 2 ? 0.16f : k == 3 ? 0.08f : 0.12f;
                float t = k == 1 ? 0.028f : k == 2 ? 0.06f : 0.045f;
                // Each half is centred 0.55 of w from the middle and reaches 0.6 of w, so the
                // halves overlap a little and Union gives them one outline.
                pen.Outlined(Pen.Union(Pen.Ellipse(new Vector2(-w * 0.55f, 0), w * 0.6f, t), Pen.Ellipse(new Vector2(w * 0.55f, 0), w * 0.6f, t)), pale, paleInk, 0.016f);
            });
        }
        for (int i = 0; i < FaceDecos; i++)
        {
            int k = i;
            Draw($"Face/facedeco_{k}", 0.2f, 0.2f, pen =>
            {
                switch (k)
                {
                    case 0: foreach (var f in new[] { new Vector2(-0.04f, 0.02f), new Vector2(0.02f, 0.04f), new Vector2(0.04f, -0.02f), new Vector2(-0.02f, -0.03f) }) pen.Fill(Pen.Circle(f, 0.012f), new Rgba(0.8f, 0.5f, 0.35f)); break;
                    case 1: pen.Outlined(ClothArt.Star(Vector2.Zero, 0.06f, 0.028f), new Rgba(1f, 0.85f, 0.3f), new Rgba(0.8f, 0.5f, 0.1f), 0.01f); break;
                    case 2: pen.Outlined(ClothArt.Heart(Vector2.Zero, 0.055f), new Rgba(1f, 0.45f, 0.6f), new Rgba(0.7f, 0.2f, 0.35f), 0.01f); break;
                    default:
                        pen.Outlined(Pen.Box(Vector2.Zero, new Vector2(0.075f, 0.028f), 0.02f), new Rgba(1f, 0.85f, 0.7f), new Rgba(0.75f, 0.55f, 0.45f), 0.008f);
                        pen.Fill(Pen.Box(Vector2.Zero, new Vector2(0.025f, 0.022f), 0.008f), new Rgba(0.95f, 0.72f, 0.6f));
                        break;
                }
            });
        }
        // The branded friends' own features.
        Draw("Face/mavu_nose", 0.24f, 0.18f, pen => { pen.Fill(Pen.Ellipse(Vector2.Zero, 0.08f, 0.055f), new Rgba(0.3f, 0.18f, 0.14f)); pen.Fill(Pen.Ellipse(new Vector2(-0.025f, 0.02f), 0.025f, 0.012f), new Rgba(1, 1, 1, 0.6f)); });
        Draw("Face/pink_nose", 0.16f, 0.12f, pen => pen.Fill(Pen.Polygon(new(-0.04f, 0.025f), new(0.04f, 0.025f), new(0, -0.025f)), new Rgba(1f, 0.5f, 0.6f)));
        Draw("Face/nostrils", 0.16f, 0.1f, pen => { pen.Fill(Pen.Circle(new Vector2(-0.03f, 0), 0.012f), new Rgba(0.25f, 0.45f, 0.2f)); pen.Fill(Pen.Circle(new Vector2(0.03f, 0), 0.012f), new Rgba(0.25f, 0.45f, 0.2f)); });
        Draw("Face/beak", 0.24f, 0.18f, pen => pen.Outlined(Pen.Ellipse(Vector2.Zero, 0.085f, 0.05f), new Rgba(1f, 0.6f, 0.2f), new Rgba(0.75f, 0.38f, 0.1f), 0.014f));
        Draw("Face/wide_smile", 0.5f, 0.2f, pen => pen.Fill(Pen.Arc(new Vector2(0, 0.16f), 0.22f, 0.026f, -1, 0.02f), new Rgba(0.3f, 0.45f, 0.22f)));
        Draw("Face/whiskers", 1.2f, 0.3f, pen =>
        {
            var c = new Rgba(0.55f, 0.45f, 0.7f);
            // The inner loop steps by 2, so l is -1 and then 1: two whiskers a side, spreading
            // from 0.025 off the middle near the nose to 0.06 at the tips.
            foreach (int side in new[] { -1, 1 })
                for (int l = -1; l <= 1; l += 2)
                    pen.Line(new Vector2(side * 0.32f, l * 0.025f), new Vector2(side * 0.52f, l * 0.06f), 0.014f, c);
        });
    }

    /// <summary>
    /// Hides the imported method of the same name for calls inside this class, so the class name in
    /// the body is needed; a bare Att would call this one again.
    /// </summary>
    private static void Att(SkeletonData d, string slot, string name, string picture, float w, float h, float x = 0, float y = 0, string skin = Skin.DefaultName) =>
        PlaceholderRigs.Att(d, slot, name, picture, w, h, x, y, skin: skin);

    public static SkeletonData Build(FormShape s)
    {
        var d = new SkeletonData("face_" + s.Name);
        float gap = s.EyeGap, eye = s.EyeLine;
        bool creature = !s.Human;
        d.AddBone("root");
        d.AddBone("head", "root");
        d.AddBone("eye", "head", 0, eye);
        var ik = d.AddBone("eye_ik", "eye");
        ik.Reach = 0.035f;
        // Both pupils hang from the steered bone at a fixed distance either way, so one movement
        // of eye_ik turns both eyes alike.
        d.AddBone("pupil_l", "eye_ik", -gap, 0);
        d.AddBone("pupil_r", "eye_ik", gap, 0);
        d.AddBone("brow_l", "head", -gap, eye + 0.19f);
        d.AddBone("brow_r", "head", gap, eye + 0.19f);
        d.AddBone("nose", "head", 0, s.Name == "mavu" ? -0.18f : FormShape.NoseY);
        d.AddBone("mouth", "head", 0, s.Name == "wug" ? -0.12f : FormShape.MouthY);
        d.AddBone("beard", "head", 0, -0.22f);
        d.AddBone("deco", "head", 0.34f, -0.19f);
        d.AddBone("fx", "head", -0.32f, eye - 0.08f);
        d.AddBone("fx_top", "head", 0.5f, 0.55f);

        // Slots are drawn in the order they are added, so this list is the depth of the face:
        // beard back, whiskers, eye whites, pupils, shines, brows, nose, mouth, beard front,
        // sticker and effects. Slots added without an attachment show nothing until one is set.
        d.AddSlot("beard_back", "beard");
        d.AddSlot("face", "head", s.Name == "sulka" ? "whiskers" : null);
        // Whites hang from "eye", not "eye_ik", so they stay still while the pupils move across
        // them.
        d.AddSlot("eyeline_l", "eye", "eyewhite");
        d.AddSlot("eyeline_r", "eye", "eyewhite");
        d.AddSlot("eyeball_l", "pupil_l", creature ? "bead" : "pupil", creature ? Rgba.White : new Rgba(0.45f, 0.3f, 0.2f));
        d.AddSlot("eyeball_r", "pupil_r", creature ? "bead" : "pupil", creature ? Rgba.White : new Rgba(0.45f, 0.3f, 0.2f));
        d.AddSlot("eyeshine_l", "pupil_l", "shine");
        d.AddSlot("eyeshine_r", "pupil_r", "shine");
        // The brow pictures are attached for all forms further down, so it is the null here that
        // leaves the other forms without brows at the start.
        d.AddSlot("brow_l", "brow_l", creature ? null : "brow_l_0", new Rgba(0.45f, 0.3f, 0.2f));
        d.AddSlot("brow_r", "brow_r", creature ? null : "brow_r_0", new Rgba(0.45f, 0.3f, 0.2f));
        d.AddSlot("nose", "nose", "nose_0");
        d.AddSlot("mouth", "mouth", "mouth_0_0");
        d.AddSlot("beard_front", "beard");
        d.AddSlot("facedeco", "deco");
        d.AddSlot("fx", "fx");
        d.AddSlot("fx_top", "fx_top");

        if (s.Name == "sulka") Att(d, "face", "whiskers", "Face/whiskers", 1.2f, 0.3f, 0, -0.16f);
        // A non-human form takes a single round, with white 6 for wug and 2 for the rest, and gets
        // no eye line skins.
        for (int i = 0; i < (creature ? 1 : EyeLines); i++)
        {
            int style = creature ? (s.Name == "wug" ? 6 : 2) : i;
            foreach (var (side, sign) in new[] { ("l", -1), ("r", 1) })
            {
                // The attachment is called "eyewhite" in each skin, so switching skin changes the
                // eye shape without touching the slot. The gap is given as an offset here because
                // the slot's bone lies midway between the eyes; the pupils need none, as their
                // bones already stand at the gap.
                if (!creature) Att(d, $"eyeline_{side}", "eyewhite", $"Face/eyewhite_{style}_{side}", 0.36f, 0.4f, sign * gap, 0, skin: $"eyeline_{i}");
                // The default skin carries eye line 0, so a face shown without a skin still has eyes.
                if (i == 0) Att(d, $"eyeline_{side}", "eyewhite", $"Face/eyewhite_{style}_{side}", 0.36f, 0.4f, sign * gap, 0);
            }
        }
        foreach (var side in new[] { "l", "r" })
        {
            // Both eyeball pictures are attached on all forms; the name given when the slot was
            // added chooses which one shows.
            Att(d, $"eyeball_{side}", "pupil", "Face/pupil", 0.2f, 0.2f);
            Att(d, $"eyeball_{side}", "bead", "Face/bead", 0.2f, 0.2f);
            Att(d, $"eyeshine_{side}", "shine", "Face/shine", 0.1f, 0.1f, 0.025f, 0.03f);
            for (int i = 0; i < Brows; i++) Att(d, $"brow_{side}", $"brow_{side}_{i}", $"Face/brow_{i}", 0.3f, 0.14f);
        }
        if (creature)
        {
            string nose = s.Name switch { "mavu" => "Face/mavu_nose", "wug" => "Face/nostrils", "hepa" => "Face/beak", _ => "Face/pink_nose" };
            // The nose of mavu and the beak of hepa are painted on a larger picture, 0.24 by 0.18,
            // so they need that size here to keep their proportions.
            float nw = s.Name is "mavu" or "hepa" ? 0.24f : 0.16f, nh = s.Name is "mavu" or "hepa" ? 0.18f : 0.12f;
            // The special nose and mouth reuse the names nose_0 and mouth_0_0, which the slots
            // start with for all forms, so no separate slot setup is needed.
            Att(d, "nose", "nose_0", nose, nw, nh);
            Att(d, "mouth", "mouth_0_0", s.Name == "wug" ? "Face/wide_smile" : "Face/mouth_3", s.Name == "wug" ? 0.5f : 0.36f, 0.2f);
        }
        else
        {
            for (int i = 0; i < Noses; i++) Att(d, "nose", $"nose_{i}", $"Face/nose_{i}", 0.2f, 0.16f);
            for (int i = 0; i < Mouths; i++) Att(d, "mouth", $"mouth_0_{i}", $"Face/mouth_{i}", 0.36f, 0.2f);
            for (int i = 0; i < Beards; i++)
            {
                // The back and front of beard i are separate attachments in separate slots, so
                // whoever picks a beard must set both to the same number.
                Att(d, "beard_back", $"beard_{i}_back", $"Face/beard_{i}_back", 1.0f, 0.7f);
                Att(d, "beard_front", $"beard_{i}_front", $"Face/beard_{i}_front", 0.5f, 0.2f, 0, -0.05f);
            }
            for (int i = 0; i < FaceDecos; i++) Att(d, "facedeco", $"facedeco_{i}", $"Face/facedeco_{i}", 0.2f, 0.2f);
        }
        // Emotions are added last, on a skeleton whose bones, slots and attachments are already in
        // place.
        AddEmotions(d, 0.62f);
        return d;
    }
}
