/*
 * Turns a table of decoration designs into sprites and works out where each one sits on a
 * character. Make splits a name into design key and form, then has Draw paint the design's layers
 * at the scale ScaleFor gives for that form. Layers describes each design once, in adult units
 * with the anchor at zero, and Scaled fits those shapes to the form. Offset measures the same
 * scaled layers that Draw paints, so a sprite hung by its centre at that offset falls where the
 * layers put it. The only state is a set of tables filled when the class is first used.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Habiton.Engine;
using static Habiton.Art.Pen;

namespace Habiton.Art;

/// <summary>
/// Decoration pictures "Deco/{local}_{index}_{type}_{form}": hats, glasses, things in the mouth, things
/// round the neck and badges, each drawn once per body form at that form's size. The centre of a
/// picture, measured from its anchor on the form, is the position the decoration table keeps.
/// </summary>
public static class DecoArt
{
    /// <summary>
    /// The kinds stand grouped by the Type their rows in Designs carry: things on the head 2,
    /// glasses 1, mouth things 3, neck things 4, badges and the bag 0. Nothing here reads a kind's
    /// number, so the order is free, but a new kind needs a case in Layers or its list of layers
    /// comes out empty.
    /// </summary>
    public enum Kind
    {
        Cap, Beanie, ChefHat, Beret, BowBand, NurseCap, SunHat, FlowerCrown, ExplorerHat, Helmet,
        Crown, PartyHat, BunnyBand, FlowerClip, WitchHat, TopHat, Tiara, PropellerCap, CatBand, StarClip,
        RoundGlasses, SquareGlasses, HeartGlasses, Sunglasses, StarGlasses, Goggles, CatEyeGlasses,
        Pacifier, Lollipop, Whistle, Moustache,
        Scarf, BowTie, Pearls, Medal,
        StarBadge, Bag, PoliceBadge,
    }

    /// <summary>One decoration: its key numbers, what it is, its colour and which hair it hides (1 front, 2 back, 3 both).</summary>
    public sealed record Design(int Local, int Index, int Type, Kind Kind, Rgba Colour, int Option = 0)
    {
        /// <summary>
        /// It takes all three numbers to tell designs apart: 5_0 is a chef hat with type 2, round
        /// glasses with type 1 and a lollipop with type 3.
        /// </summary>
        public string Key => $"{Local}_{Index}_{Type}";
    }

    /// <summary>
    /// Reads "#rrggbb" by position, each hex pair divided by 255, so "#ff6b6b" gives red 1 and
    /// green and blue 107 / 255, about 0.42. A shorter string throws, and because Designs calls
    /// this while the class is being set up, one bad colour keeps the whole class from loading.
    /// </summary>
    private static Rgba H(string hex) => new(Convert.ToInt32(hex[1..3], 16) / 255f, Convert.ToInt32(hex[3..5], 16) / 255f, Convert.ToInt32(hex[5..7], 16) / 255f);

    /// <summary>
    /// Type decides how ScaleFor stretches a design: 1 with the eyes, 2 and 3 with the head, 0 and
    /// 4 with the body. Rows may share a Kind and differ in colour, as the two caps do, but no two
    /// may share all three key numbers.
    /// </summary>
    public static readonly Design[] Designs =
    {
        new(2, 3, 2, Kind.NurseCap, H("#ffffff")),
        new(3, 4, 2, Kind.Cap, H("#ff6b6b"), 1),
        new(5, 0, 2, Kind.ChefHat, H("#ffffff")),
        new(5, 1, 2, Kind.Beret, H("#e84393")),
        new(5, 2, 2, Kind.BowBand, H("#ff7eb3")),
        new(8, 1, 2, Kind.SunHat, H("#f6d28b"), 1),
        new(8, 2, 2, Kind.FlowerCrown, H("#ff9ff3")),
        new(8, 3, 2, Kind.Cap, H("#4aa3df"), 1),
        new(9, 0, 2, Kind.Beanie, H("#f0932b"), 1),
        new(9, 1, 2, Kind.ExplorerHat, H("#c9a36b"), 1),
        new(10, 0, 2, Kind.Helmet, H("#2d3436"), 3),
        new(100, 0, 2, Kind.Crown, H("#ffd32a")),
        new(100, 1, 2, Kind.PartyHat, H("#a29bfe")),
        new(100, 2, 2, Kind.BunnyBand, H("#ffffff")),
        new(100, 3, 2, Kind.FlowerClip, H("#ff7675")),
        new(100, 4, 2, Kind.WitchHat, H("#6c5ce7"), 1),
        new(100, 5, 2, Kind.TopHat, H("#3d3d5c"), 1),
        new(100, 6, 2, Kind.Tiara, H("#dfe6e9")),
        new(100, 7, 2, Kind.PropellerCap, H("#00b894"), 1),
        new(100, 8, 2, Kind.CatBand, H("#636e72")),
        new(100, 9, 2, Kind.StarClip, H("#fdcb6e")),
        new(5, 0, 1, Kind.RoundGlasses, H("#8e5b3a")),
        new(5, 1, 1, Kind.SquareGlasses, H("#2d3436")),
        new(5, 2, 1, Kind.HeartGlasses, H("#ff5e8a")),
        new(8, 0, 1, Kind.Sunglasses, H("#2d3436")),
        new(8, 1, 1, Kind.StarGlasses, H("#fdcb6e")),
        new(8, 2, 1, Kind.Goggles, H("#0984e3")),
        new(8, 3, 1, Kind.CatEyeGlasses, H("#e84393")),
        new(6, 0, 3, Kind.Pacifier, H("#74b9ff")),
        new(5, 0, 3, Kind.Lollipop, H("#ff7675")),
        new(13, 0, 3, Kind.Whistle, H("#fdcb6e")),
        new(14, 0, 3, Kind.Moustache, H("#5d4037")),
        new(3, 0, 4, Kind.Scarf, H("#e55039")),
        new(3, 1, 4, Kind.BowTie, H("#6c5ce7")),
        new(6, 0, 4, Kind.Pearls, H("#fff5e6")),
        new(12, 0, 4, Kind.Medal, H("#ffd32a")),
        new(3, 0, 0, Kind.StarBadge, H("#ffd32a")),
        new(9, 0, 0, Kind.Bag, H("#e17055")),
        new(13, 0, 0, Kind.PoliceBadge, H("#74b9ff")),
    };

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below Designs, which
    /// would otherwise still be null. ToDictionary throws on a repeated key, so a duplicate row
    /// fails at the first use of the class.
    /// </summary>
    private static readonly Dictionary<string, Design> ByKey = Designs.ToDictionary(d => d.Key);

    /// <summary>
    /// Gives null for an unknown key, which Make relies on to turn away names that are no
    /// decoration.
    /// </summary>
    public static Design? Find(string key) => ByKey.GetValueOrDefault(key);

    /// <summary>The form name drawn for each decoration sprite index.</summary>
    public static readonly string[] SpriteForms = { "adult", "child", "baby", "wug", "sulka", "mavu", "tazu", "hepa" };

    /// <summary>
    /// The index must lie within SpriteForms, 0 to 7, or this throws. Make cuts the name again at
    /// its last underscore, so a form name must not hold one: design 100_4_2 with index 3 becomes
    /// Deco/100_4_2_wug.
    /// </summary>
    public static string PictureName(Design d, int spriteIndex) => $"Deco/{d.Key}_{SpriteForms[spriteIndex]}";

    // ------------------------------------------------------------ anchors

    /// <summary>Where the eye-decoration anchor sits, in head-node units.</summary>
    public static Vector2 EyeAnchor(FormShape s) => new(0, s.EyeLine * s.HeadScale);
    /// <summary>
    /// The mouth height is one constant for all forms, so only HeadScale moves this anchor, while
    /// the eye anchor also follows the form's own EyeLine.
    /// </summary>
    public static Vector2 MouthAnchor(FormShape s) => new(0, FormShape.MouthY * s.HeadScale);
    /// <summary>Where the neck anchor sits, from the character's feet.</summary>
    public static Vector2 NeckAnchor(FormShape s) => new(0, s.BodyAt.Y + s.BodySize.Y / 2 - 0.04f);
    /// <summary>
    /// Takes the height of BodyAt as it is, while NeckAnchor climbs half the body height from there
    /// and comes back 0.04: for a body 1 tall at height 1, the two anchors lie at 1 and 1.46.
    /// </summary>
    public static Vector2 BodyFrontAnchor(FormShape s) => new(0, s.BodyAt.Y);

    /// <summary>How much bigger a decoration is drawn on a form than on the adult.</summary>
    private static Vector2 ScaleFor(Design d, FormShape s) => d.Type switch
    {
        1 => new Vector2(s.HeadScale * s.EyeGap / FormShape.EyeSpacing, s.HeadScale),
        2 or 3 => new Vector2(s.HeadScale * (s.Name == "wug" ? 1.06f : 1f), s.HeadScale),
        _ => new Vector2(s.BodySize.X / CharacterShapes.Adult.BodySize.X, MathF.Min(1, s.BodySize.Y / CharacterShapes.Adult.BodySize.Y + 0.15f)),
    };

    /// <summary>
    /// One painted shape. With Outline its edge gets a line in an ink derived from Fill; without it
    /// the colour goes on flat, as for shines, stripes and other marks lying on a layer below.
    /// </summary>
    private readonly record struct Layer(Sdf Shape, Rgba Fill, bool Outline = true);

    /// <summary>
    /// Moves a colour the share k towards white: at 0.35 a channel of 0.4 becomes 0.4 + 0.6 * 0.35
    /// = 0.61. Dark multiplies instead, so 0.4 becomes 0.3 at 0.75, and there a larger k means less
    /// change.
    /// </summary>
    private static Rgba Light(Rgba c, float k = 0.35f) => Rgba.Lerp(c, Rgba.White, k);
    private static Rgba Dark(Rgba c, float k = 0.75f) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>The layers of a decoration in its design units (the adult size), back to front.</summary>
    private static List<Layer> Layers(Design d, FormShape s)
    {
        var c = d.Colour;
        var L = new List<Layer>();
        // The head centred on zero, for hats that follow the skull: Grow makes the cloth stand off
        // it, by 0.07 for the beanie and 0.1 for the helmet, and Above cuts the lower part away.
        // Designs for eyes, mouth, neck and body take their own anchor as zero instead.
        var head = Ellipse(Vector2.Zero, FormShape.HeadRx, FormShape.HeadRy);
        float top = FormShape.HeadRy;
        switch (d.Kind)
        {
            case Kind.Cap:
                // The dome is cut flat at 0.26. The brim, centred at 0.28 and pushed to the right,
                // is painted next and hides the cut on its side.
                L.Add(new(Within(Ellipse(new Vector2(0, 0.3f), 0.64f, 0.44f), Above(0.26f)), c));
                L.Add(new(Ellipse(new Vector2(0.38f, 0.28f), 0.44f, 0.07f), Dark(c)));
                L.Add(new(Circle(new Vector2(0, 0.73f), 0.05f), Light(c)));
                break;
            case Kind.Beanie:
                L.Add(new(Circle(new Vector2(0, 0.74f), 0.13f), Light(c, 0.5f)));
                L.Add(new(Within(Grow(head, 0.07f), Above(0.22f)), c));
                L.Add(new(Box(new Vector2(0, 0.26f), new Vector2(0.66f, 0.08f), 0.06f), Dark(c, 0.85f)));
                break;
            case Kind.ChefHat:
                L.Add(new(Union(Circle(new Vector2(-0.2f, 0.78f), 0.22f), Circle(new Vector2(0.2f, 0.78f), 0.22f), Circle(new Vector2(0, 0.9f), 0.25f)), c));
                // The band follows the puffs so that it covers their lower edges; the side puffs
                // reach down to 0.78 - 0.22 = 0.56.
                L.Add(new(Box(new Vector2(0, 0.5f), new Vector2(0.4f, 0.14f), 0.04f), c));
                break;
            case Kind.Beret:
                L.Add(new(Ellipse(new Vector2(0.08f, 0.5f), 0.6f, 0.17f), c));
                L.Add(new(Capsule(new Vector2(0.08f, 0.64f), new Vector2(0.12f, 0.72f), 0.03f), Dark(c)));
                break;
            case Kind.BowBand:
                L.Add(new(Arc(new Vector2(0, 0), top + 0.02f, 0.07f, 0.2f, 1f), c));
                // Union makes the two wings one shape with one outline. They meet at (0.32, 0.47),
                // where the knot is centred to hide the join, so moving the bow means moving that
                // point in all three shapes.
                L.Add(new(Union(Polygon(new(0.32f, 0.47f), new(0.14f, 0.62f), new(0.16f, 0.34f)), Polygon(new(0.32f, 0.47f), new(0.52f, 0.64f), new(0.5f, 0.32f))), c));
                L.Add(new(Circle(new Vector2(0.32f, 0.47f), 0.06f), Dark(c, 0.85f)));
                break;
            case Kind.NurseCap:
                L.Add(new(Box(new Vector2(0, 0.58f), new Vector2(0.34f, 0.13f), 0.05f), c));
                L.Add(new(Union(Box(new Vector2(0, 0.58f), new Vector2(0.03f, 0.08f), 0), Box(new Vector2(0, 0.58f), new Vector2(0.08f, 0.03f), 0)), new Rgba(0.95f, 0.3f, 0.35f), false));
                break;
            case Kind.SunHat:
                L.Add(new(Ellipse(new Vector2(0, 0.36f), 0.98f, 0.13f), c));
                L.Add(new(Within(Ellipse(new Vector2(0, 0.38f), 0.5f, 0.38f), Above(0.36f)), c));
                // The ribbon is a straight box cut by the same ellipse as the dome, so its ends
                // follow the dome's sides. Change one ellipse and the other must follow; the
                // explorer hat is built the same way.
                L.Add(new(Within(Box(new Vector2(0, 0.44f), new Vector2(0.52f, 0.06f), 0), Ellipse(new Vector2(0, 0.38f), 0.5f, 0.38f)), new Rgba(1f, 0.5f, 0.6f), false));
                break;
            case Kind.FlowerCrown:
                for (int i = -3; i <= 3; i++)
                {
                    // Seven flowers spread 0.3 radians apart about the top of the head. The middle
                    // one, i = 0, sits at (0, 0.54) and the last, i = 3, at about (-0.49, 0.34).
                    // The remainder of an odd negative number is -1, not 0, so the colours
                    // alternate on both sides of the middle.
                    float a = MathF.PI / 2 + i * 0.3f;
                    var at = new Vector2(MathF.Cos(a) * 0.62f, MathF.Sin(a) * 0.52f + 0.02f);
                    var petal = i % 2 == 0 ? c : new Rgba(1f, 0.92f, 0.5f);
                    L.Add(new(Circle(at, 0.1f), petal));
                    L.Add(new(Circle(at, 0.04f), new Rgba(1f, 0.75f, 0.3f), false));
                }
                break;
            case Kind.ExplorerHat:
                L.Add(new(Ellipse(new Vector2(0, 0.36f), 0.82f, 0.1f), Dark(c, 0.9f)));
                L.Add(new(Within(Ellipse(new Vector2(0, 0.36f), 0.52f, 0.46f), Above(0.34f)), c));
                L.Add(new(Within(Box(new Vector2(0, 0.42f), new Vector2(0.54f, 0.05f), 0), Ellipse(new Vector2(0, 0.36f), 0.52f, 0.46f)), Dark(c, 0.6f), false));
                break;
            case Kind.Helmet:
                L.Add(new(Within(Grow(head, 0.1f), Above(0.05f)), c));
                L.Add(new(Ellipse(new Vector2(0, 0.1f), 0.68f, 0.06f), Dark(c, 0.8f)));
                // The shine is cut by a head grown 0.05 while the shell is grown 0.1, which keeps
                // it inside the shell's edge.
                L.Add(new(Within(Ellipse(new Vector2(-0.2f, 0.5f), 0.16f, 0.08f), Grow(head, 0.05f)), Light(c, 0.4f), false));
                break;
            case Kind.Crown:
                L.Add(new(Polygon(new(-0.4f, 0.42f), new(0.4f, 0.42f), new(0.46f, 0.86f), new(0.22f, 0.62f), new(0, 0.9f), new(-0.22f, 0.62f), new(-0.46f, 0.86f)), c));
                L.Add(new(Circle(new Vector2(0, 0.55f), 0.06f), new Rgba(1f, 0.35f, 0.45f)));
                break;
            case Kind.PartyHat:
                L.Add(new(Polygon(new(-0.3f, 0.44f), new(0.3f, 0.44f), new(0.04f, 1.08f)), c));
                L.Add(new(Circle(new Vector2(0.04f, 1.1f), 0.08f), new Rgba(1f, 0.85f, 0.3f)));
                // The stripes are cut by a copy of the cone's polygon, so the two sets of corners
                // must stay equal or stripes spill over the edge.
                L.Add(new(Within(Polygon(new(-0.3f, 0.44f), new(0.3f, 0.44f), new(0.04f, 1.08f)), Stripes(false, 7, 0.2f)), Light(c, 0.6f), false));
                break;
            case Kind.BunnyBand:
                L.Add(new(Arc(Vector2.Zero, top + 0.02f, 0.07f, 0.25f, 1f), new Rgba(1f, 0.6f, 0.75f)));
                // Multiplying x by side mirrors one description into both ears. The pink inner
                // capsule is thinner, 0.055 against 0.12, so a rim of the ear colour stays visible
                // round it.
                foreach (int side in new[] { -1, 1 })
                {
                    L.Add(new(Capsule(new Vector2(side * 0.22f, 0.5f), new Vector2(side * 0.32f, 1.05f), 0.12f), c));
                    L.Add(new(Capsule(new Vector2(side * 0.23f, 0.62f), new Vector2(side * 0.31f, 1.0f), 0.055f), new Rgba(1f, 0.75f, 0.85f), false));
                }
                break;
            case Kind.FlowerClip:
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5;
                    // Five petals stand 72 degrees apart on a ring of radius 0.09. Their own
                    // radius of 0.08 makes neighbours overlap but leaves a gap of 0.01 about the
                    // centre, which the yellow disc then covers.
                    L.Add(new(Circle(new Vector2(0.4f, 0.42f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.09f, 0.08f), c));
                }
                L.Add(new(Circle(new Vector2(0.4f, 0.42f), 0.06f), new Rgba(1f, 0.9f, 0.4f)));
                break;
            case Kind.WitchHat:
                L.Add(new(Ellipse(new Vector2(0, 0.36f), 0.86f, 0.1f), c));
                L.Add(new(Polygon(new(-0.42f, 0.38f), new(0.42f, 0.38f), new(0.2f, 0.8f), new(0.45f, 1.15f), new(0.05f, 0.9f)), c));
                L.Add(new(ClothArt.Star(new Vector2(0.02f, 0.58f), 0.09f, 0.04f), new Rgba(1f, 0.9f, 0.3f), false));
                break;
            case Kind.TopHat:
                L.Add(new(Ellipse(new Vector2(0, 0.38f), 0.7f, 0.09f), c));
                L.Add(new(Box(new Vector2(0, 0.7f), new Vector2(0.38f, 0.32f), 0.04f), c));
                // The band is a touch wider than the tube, 0.385 against 0.38, so it also covers
                // the tube's sides.
                L.Add(new(Box(new Vector2(0, 0.48f), new Vector2(0.385f, 0.06f), 0), new Rgba(0.9f, 0.3f, 0.35f), false));
                break;
            case Kind.Tiara:
                L.Add(new(Within(Arc(Vector2.Zero, top + 0.02f, 0.06f, 0.3f, 1f), Above(0.3f)), c));
                L.Add(new(Polygon(new(-0.2f, 0.52f), new(0.2f, 0.52f), new(0, 0.78f)), c));
                L.Add(new(Circle(new Vector2(0, 0.6f), 0.05f), new Rgba(0.5f, 0.8f, 1f)));
                break;
            case Kind.PropellerCap:
                L.Add(new(Within(Grow(head, 0.06f), Above(0.24f)), c));
                // A shape is a function that is negative inside, so |x| - 0.2 is an endless
                // upright strip from -0.2 to 0.2. Cutting the cap with it leaves the middle panel.
                L.Add(new(Within(Within(Grow(head, 0.06f), Above(0.24f)), p => MathF.Abs(p.X) - 0.2f), new Rgba(1f, 0.85f, 0.3f), false));
                L.Add(new(Capsule(new Vector2(0, 0.6f), new Vector2(0, 0.74f), 0.02f), Dark(c)));
                L.Add(new(Union(Ellipse(new Vector2(-0.18f, 0.76f), 0.18f, 0.05f), Ellipse(new Vector2(0.18f, 0.76f), 0.18f, 0.05f)), new Rgba(1f, 0.45f, 0.5f)));
                break;
            case Kind.CatBand:
                L.Add(new(Arc(Vector2.Zero, top + 0.02f, 0.07f, 0.25f, 1f), c));
                foreach (int side in new[] { -1, 1 })
                {
                    L.Add(new(Polygon(new(side * 0.15f, 0.5f), new(side * 0.48f, 0.38f), new(side * 0.42f, 0.82f)), c));
                    L.Add(new(Polygon(new(side * 0.25f, 0.5f), new(side * 0.42f, 0.44f), new(side * 0.39f, 0.68f)), new Rgba(1f, 0.7f, 0.8f), false));
                }
                break;
            case Kind.StarClip:
                L.Add(new(ClothArt.Star(new Vector2(0.38f, 0.42f), 0.15f, 0.07f), c));
                break;
            case Kind.RoundGlasses:
            case Kind.SquareGlasses:
            case Kind.HeartGlasses:
            case Kind.Sunglasses:
            case Kind.StarGlasses:
            case Kind.Goggles:
            case Kind.CatEyeGlasses:
                Glasses(L, d);
                break;
            case Kind.Pacifier:
                L.Add(new(Ellipse(new Vector2(0, 0), 0.16f, 0.1f), c));
                L.Add(new(Arc(new Vector2(0, -0.02f), 0.07f, 0.03f, -1, 0), Dark(c), false));
                break;
            case Kind.Lollipop:
                L.Add(new(Capsule(new Vector2(0.02f, 0), new Vector2(0.3f, -0.1f), 0.02f), Rgba.White));
                // Painted after the stick, whose end at (0.3, -0.1) lies 0.1 from this centre and
                // so vanishes under the 0.13 disc.
                L.Add(new(Circle(new Vector2(0.38f, -0.04f), 0.13f), c));
                L.Add(new(Arc(new Vector2(0.38f, -0.04f), 0.07f, 0.03f, -1, 1), Rgba.White, false));
                break;
            case Kind.Whistle:
                L.Add(new(Box(new Vector2(0.14f, 0), new Vector2(0.14f, 0.05f), 0.04f), c));
                L.Add(new(Circle(new Vector2(0.3f, -0.03f), 0.08f), c));
                break;
            case Kind.Moustache:
                L.Add(new(Union(Ellipse(new Vector2(-0.12f, 0.08f), 0.14f, 0.06f), Ellipse(new Vector2(0.12f, 0.08f), 0.14f, 0.06f)), c));
                break;
            case Kind.Scarf:
                L.Add(new(Box(new Vector2(0, 0), new Vector2(0.36f, 0.08f), 0.07f), c));
                L.Add(new(Box(new Vector2(0.2f, -0.2f), new Vector2(0.07f, 0.16f), 0.04f), Dark(c, 0.9f)));
                L.Add(new(Within(Box(new Vector2(0, 0), new Vector2(0.36f, 0.08f), 0.07f), Stripes(true, 6, 0.15f)), Light(c, 0.5f), false));
                break;
            case Kind.BowTie:
                L.Add(new(Union(Polygon(new(0, 0), new(-0.2f, 0.1f), new(-0.2f, -0.1f)), Polygon(new(0, 0), new(0.2f, 0.1f), new(0.2f, -0.1f))), c));
                L.Add(new(Circle(Vector2.Zero, 0.045f), Dark(c, 0.85f)));
                break;
            case Kind.Pearls:
                // Nine pearls on a shallow curve: the lowest at y = -0.08, the end ones at x =
                // 0.28 either way and y = -0.016. Steps of 0.07 are less than a pearl's width of
                // 0.08, so the string has no gaps.
                for (int i = -4; i <= 4; i++) L.Add(new(Circle(new Vector2(i * 0.07f, -0.08f + 0.004f * i * i), 0.04f), c));
                break;
            case Kind.Medal:
                L.Add(new(Polygon(new(-0.16f, 0.04f), new(0.16f, 0.04f), new(0.04f, -0.2f), new(-0.04f, -0.2f)), new Rgba(0.35f, 0.55f, 0.95f)));
                // The disc's top, at -0.16, overlaps the ribbon's lower end at -0.2, so the two
                // hang together without a gap.
                L.Add(new(Circle(new Vector2(0, -0.26f), 0.1f), c));
                L.Add(new(ClothArt.Star(new Vector2(0, -0.26f), 0.06f, 0.028f), Light(c, 0.5f), false));
                break;
            case Kind.StarBadge:
                L.Add(new(ClothArt.Star(new Vector2(0.16f, 0.08f), 0.11f, 0.05f), c));
                break;
            case Kind.Bag:
                L.Add(new(Arc(new Vector2(-0.1f, 0.1f), 0.36f, 0.04f, -0.1f, 0.8f), Dark(c), false));
                L.Add(new(Box(new Vector2(0.22f, -0.16f), new Vector2(0.14f, 0.11f), 0.05f), c));
                L.Add(new(Box(new Vector2(0.22f, -0.1f), new Vector2(0.14f, 0.04f), 0.03f), Dark(c, 0.85f)));
                break;
            case Kind.PoliceBadge:
                L.Add(new(Polygon(new(0.06f, 0.2f), new(0.26f, 0.2f), new(0.26f, 0.04f), new(0.16f, -0.06f), new(0.06f, 0.04f)), c));
                L.Add(new(ClothArt.Star(new Vector2(0.16f, 0.09f), 0.05f, 0.024f), new Rgba(1f, 0.9f, 0.4f), false));
                break;
        }
        return L;
    }

    private static void Glasses(List<Layer> L, Design d)
    {
        var c = d.Colour;
        // Lenses stand at the design's eye spacing. ScaleFor multiplies x by HeadScale * EyeGap /
        // EyeSpacing, so the spacing cancels out and a lens centre lands at HeadScale * EyeGap,
        // over the form's own eye.
        float gap = FormShape.EyeSpacing;
        Sdf Lens(Vector2 at) => d.Kind switch
        {
            Kind.SquareGlasses => Box(at, new Vector2(0.14f, 0.11f), 0.04f),
            Kind.HeartGlasses => ClothArt.Heart(at, 0.16f),
            Kind.StarGlasses => ClothArt.Star(at, 0.18f, 0.09f),
            Kind.Sunglasses => Ellipse(at, 0.16f, 0.12f),
            Kind.Goggles => Circle(at, 0.15f),
            Kind.CatEyeGlasses => Polygon(at + new Vector2(-0.15f, 0.08f), at + new Vector2(0.17f, 0.12f), at + new Vector2(0.13f, -0.1f), at + new Vector2(-0.12f, -0.1f)),
            _ => Circle(at, 0.13f),
        };
        // Tinted glass takes a darkened frame colour at 0.75 opacity, which mostly covers the
        // eyes; the rest get a pale glass at 0.3 that leaves them in view.
        bool tinted = d.Kind is Kind.Sunglasses or Kind.StarGlasses or Kind.HeartGlasses;
        var glass = tinted ? new Rgba(c.R * 0.5f, c.G * 0.5f, c.B * 0.6f, 0.75f) : new Rgba(0.85f, 0.95f, 1f, 0.3f);
        // The strap goes in before the lenses so that the frames lie over it.
        if (d.Kind == Kind.Goggles) L.Add(new(Box(Vector2.Zero, new Vector2(0.66f, 0.04f), 0.03f), Dark(c, 0.6f), false));
        foreach (int side in new[] { -1, 1 })
        {
            var at = new Vector2(side * gap, 0);
            // The frame is the lens grown by 0.035 with the lens itself taken out. The hole
            // matters because the glass is partly clear: a solid frame shape would show through
            // it.
            L.Add(new(Minus(Grow(Lens(at), 0.035f), Lens(at)), c));
            L.Add(new(Lens(at), glass, false));
            L.Add(new(Ellipse(at + new Vector2(-0.05f, 0.04f), 0.04f, 0.025f), new Rgba(1, 1, 1, 0.7f), false));
        }
        L.Add(new(Arc(new Vector2(0, -0.02f), 0.08f, 0.035f, 0.0f, 1), c));
    }

    /// <summary>
    /// Stretches a shape by looking up the unscaled one at p / k, so both parts of k must be above
    /// zero. The distance is multiplied by the smaller factor, which keeps the edge exact but can
    /// understate distances away from it: for a unit circle and k = (2, 1), the point (2.2, 0)
    /// reads 0.1 where the true gap is 0.2.
    /// </summary>
    private static Sdf Scaled(Sdf f, Vector2 k) => p => ScaledAt(f, k, p);

    // Asked for every pixel of every decoration: compiled optimised at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float ScaledAt(Sdf f, Vector2 k, Vector2 p) => f(new Vector2(p.X / k.X, p.Y / k.Y)) * MathF.Min(k.X, k.Y);

    /// <summary>
    /// The square from -1.4 to 1.4 handed to the bounds search, so scaled shapes must fit inside
    /// it. The ball on the party hat reaches 1.18, which leaves room for a height scale of about
    /// 1.18 at most.
    /// </summary>
    private static readonly RectF Search = new(-1.4f, -1.4f, 2.8f, 2.8f);

    private static RectF BoundsOf(List<Layer> layers, Vector2 k)
    {
        // Measures all layers as one shape, after scaling, so the box suits the form and not the
        // adult.
        var all = Union(layers.Select(l => Scaled(l.Shape, k)).ToArray());
        return ClothArt.Bounds(all, Search);
    }

    /// <summary>The centre of a decoration's picture on a form, from its anchor: its position in the table.</summary>
    public static Vector2 Offset(Design d, FormShape s)
    {
        // ScaleFor gives the adult 1 by 1. Body things follow the body's width, but their height
        // factor is the body's height ratio plus 0.15, capped at 1: a body half as tall gives
        // 0.65, and from 0.85 upwards the height stays full.
        var b = BoundsOf(Layers(d, s), ScaleFor(d, s));
        // The frog's eyes stand on top of its head: head things sit above them.
        float lift = d.Type == 2 && s.Name == "wug" ? 0.24f : 0;
        // The lift goes into the position alone; Draw leaves it out, so it moves the hat without
        // changing its picture. Rounding shifts the centre by 0.0005 at most.
        return new Vector2(MathF.Round(b.Center.X, 3), MathF.Round(b.Center.Y + lift, 3));
    }

    /// <summary>A picture for a name after "Deco/", or null when it names no decoration.</summary>
    public static Sprite? Make(string name)
    {
        // The key holds underscores itself, so only the last one parts it from the form:
        // "100_4_2_wug" gives "100_4_2" and "wug". Without a form, "100_4_2" is cut to "100_4",
        // which is no key, and the answer is null.
        int last = name.LastIndexOf('_');
        if (last < 0 || Find(name[..last]) is not { } d) return null;
        string form = name[(last + 1)..];
        if (Array.IndexOf(SpriteForms, form) < 0 || CharacterShapes.Of(form) is not { } s) return null;
        // The scale stands for the form in the shared picture's key, written with R so that only
        // equal numbers match. Layers must therefore give equal shapes for forms of equal scale; a
        // layer that came to depend on anything else in the form would need that in the key too.
        var k = ScaleFor(d, s);
        // Forms of one size (the adult and the bear, the baby and the chick) wear the same picture.
        return AlikePictures.Get($"deco {d.Key} {k.X:R} {k.Y:R}", "Deco/" + name, () => Draw(d, s, k, "Deco/" + name));
    }

    private static Sprite Draw(Design d, FormShape s, Vector2 k, string name)
    {
        var layers = Layers(d, s);
        // The same measure that Offset takes, from the same layers and scale. If either method
        // measured differently, pictures would sit beside their anchors.
        var b = BoundsOf(layers, k);
        var pen = new Pen(b);
        foreach (var l in layers)
        {
            var shape = Scaled(l.Shape, k);
            if (l.Outline) pen.Outlined(shape, l.Fill, CharacterShapes.Ink(l.Fill), 0.028f);
            else pen.Fill(shape, l.Fill);
        }
        // Hangs the sprite by the centre of its bounds, the point whose distance from the anchor
        // Offset reports.
        return pen.ToSprite(name, b.Center);
    }
}
