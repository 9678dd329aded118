/*
 * Draws the clothes of each outfit and works out where they sit on a body. Make reads a picture
 * name, finds its Design and form, and asks Shape for the outline of the cloth on that part;
 * Bounds measures the outline, and a Pen over just that box paints the fill, then the trimmings or
 * cuff. Offset takes the same route through Shape and Bounds without painting, so the position it
 * reports agrees with the pivot Make gives the sprite. Parts are numbered as in
 * CharacterShapes.ClothParts: 0 is the trunk, 1 and 2 the arms, 3 and 4 the legs.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Habiton.Engine;
using static Habiton.Art.Pen;

namespace Habiton.Art;

/// <summary>
/// Cloth pictures "Cloth/{local}_{index}_{form}_{part}": each outfit is a small design (cut, colours,
/// pattern) drawn on the build of each form, so one outfit looks the same on every body. Outfits with
/// index 100 or more are baby clothes and exist only in the baby size (the chick wears those too).
/// Each picture covers just its cloth; its centre, measured from the body part it dresses, is the
/// position the cloth table keeps.
/// </summary>
public static class ClothArt
{
    /// <summary>
    /// The cut settles sleeve and leg length as well as trimmings: Tee has short sleeves over long
    /// legs, TeeShorts and Romper shorten both, and Dress leaves the legs bare.
    /// </summary>
    public enum Cut { Tee, TeeShorts, Long, Dress, Overall, Jacket, Onesie, Romper }
    /// <summary>
    /// Stripes, Dots and Check are woven into the fill by Patterned, while Star and Heart are
    /// single emblems that Trim puts on the trunk.
    /// </summary>
    public enum Pattern { None, Stripes, Dots, Star, Heart, Check }

    public sealed record Design(int Local, int Index, Cut Cut, Rgba Main, Rgba Second, Pattern Pattern)
    {
        /// <summary>
        /// Has to be unique among the designs, since ToDictionary throws on a repeated key, and
        /// must keep the form that Find builds.
        /// </summary>
        public string Key => $"{Local}_{Index}";
        public bool Baby => Index >= 100;
    }

    /// <summary>
    /// Reads "#rrggbb" two hex digits at a time and scales each to 0..1: "#7cc6f2" gives 124/255,
    /// 198/255 and 242/255, about 0.49, 0.78 and 0.95. The slices count on the leading "#"; digits
    /// that are not hex throw.
    /// </summary>
    private static Rgba H(string hex) => new(Convert.ToInt32(hex[1..3], 16) / 255f, Convert.ToInt32(hex[3..5], 16) / 255f, Convert.ToInt32(hex[5..7], 16) / 255f);

    public static readonly Design[] Designs =
    {
        new(0, 0, Cut.Tee, H("#7cc6f2"), H("#4f6fb8"), Pattern.None),
        new(1, 1, Cut.Tee, H("#ff8fab"), H("#5b6ee1"), Pattern.Heart),
        new(1, 3, Cut.Long, H("#ffd166"), H("#3d9970"), Pattern.Stripes),
        new(2, 2, Cut.Jacket, H("#ffffff"), H("#9ad0ec"), Pattern.None),
        new(2, 3, Cut.Dress, H("#a0e7c8"), H("#ffffff"), Pattern.Dots),
        new(3, 0, Cut.TeeShorts, H("#ff9f43"), H("#2e86de"), Pattern.Star),
        new(3, 1, Cut.Overall, H("#ff6b6b"), H("#4a69bd"), Pattern.None),
        new(5, 0, Cut.Long, H("#ffffff"), H("#c8a27a"), Pattern.Check),
        new(5, 1, Cut.Dress, H("#f8a5c2"), H("#ffffff"), Pattern.Stripes),
        new(6, 4, Cut.Tee, H("#c56cf0"), H("#7bed9f"), Pattern.Dots),
        new(8, 4, Cut.TeeShorts, H("#48dbfb"), H("#ffd32a"), Pattern.Stripes),
        new(8, 5, Cut.Dress, H("#ffdd59"), H("#ff9ff3"), Pattern.Heart),
        new(9, 0, Cut.Jacket, H("#26de81"), H("#f7d794"), Pattern.None),
        new(9, 1, Cut.Long, H("#fd9644"), H("#786fa6"), Pattern.Check),
        new(9, 2, Cut.Overall, H("#f7d794"), H("#3c6382"), Pattern.None),
        new(9, 3, Cut.TeeShorts, H("#a3cb38"), H("#8e6e53"), Pattern.Star),
        new(9, 4, Cut.Tee, H("#ffb8b8"), H("#574b90"), Pattern.Stripes),
        new(9, 5, Cut.Jacket, H("#e55039"), H("#f8efba"), Pattern.None),
        new(10, 0, Cut.Jacket, H("#b33939"), H("#f5f6fa"), Pattern.None),
        new(10, 1, Cut.Long, H("#f5f6fa"), H("#2c2c54"), Pattern.Stripes),
        new(10, 2, Cut.Overall, H("#c7ecee"), H("#6a89cc"), Pattern.Dots),
        new(10, 7, Cut.Dress, H("#ffbe76"), H("#eb4d4b"), Pattern.Check),
        new(0, 100, Cut.Onesie, H("#c7ecee"), H("#ffffff"), Pattern.None),
        new(5, 100, Cut.Romper, H("#ffeaa7"), H("#e17055"), Pattern.Dots),
        new(6, 100, Cut.Onesie, H("#fab1a0"), H("#ffffff"), Pattern.Heart),
        new(6, 101, Cut.Onesie, H("#81ecec"), H("#ffffff"), Pattern.Stripes),
        new(6, 102, Cut.Romper, H("#a29bfe"), H("#ffeaa7"), Pattern.Star),
        new(6, 103, Cut.Onesie, H("#ffeaa7"), H("#fdcb6e"), Pattern.Dots),
        new(6, 104, Cut.Romper, H("#55efc4"), H("#ffffff"), Pattern.Heart),
        new(6, 105, Cut.Onesie, H("#fd79a8"), H("#ffffff"), Pattern.Star),
        new(6, 106, Cut.Romper, H("#74b9ff"), H("#ffffff"), Pattern.Stripes),
        new(6, 107, Cut.Onesie, H("#dfe6e9"), H("#e17055"), Pattern.Check),
        new(6, 108, Cut.Romper, H("#ff7675"), H("#ffeaa7"), Pattern.Dots),
        new(9, 100, Cut.Onesie, H("#badc58"), H("#6ab04c"), Pattern.Star),
    };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// Designs, which would otherwise still be null here.
    /// </summary>
    private static readonly Dictionary<string, Design> ByKey = Designs.ToDictionary(d => d.Key);

    public static Design? Find(int local, int index) => ByKey.GetValueOrDefault($"{local}_{index}");

    /// <summary>Whether an outfit comes in a form's size (the chick and babies wear the baby sizes).</summary>
    public static bool Fits(Design d, FormShape s) => d.Baby == (s.Name is "baby" or "hepa");

    // ------------------------------------------------------------ geometry

    private static bool ShortSleeve(Cut c) => c is Cut.Tee or Cut.TeeShorts or Cut.Dress or Cut.Romper;
    /// <summary>
    /// Dress needs no mention, because Shape returns null for its legs before asking.
    /// </summary>
    private static bool ShortLeg(Cut c) => c is Cut.TeeShorts or Cut.Romper;

    /// <summary>The shape of the cloth on one part, in that part's own units, or null for a bare part.</summary>
    public static Sdf? Shape(Design d, FormShape s, int part)
    {
        // Cloth stands 0.03 outside the body part it covers, so that no skin shows along its edge.
        const float grow = 0.03f;
        switch (part)
        {
            case 0:
            {
                var trunk = Grow(Pen.Trunk(Vector2.Zero, s.BodySize, s.Roundness), grow);
                if (d.Cut != Cut.Dress) return trunk;
                float hw = s.BodySize.X / 2, hh = s.BodySize.Y / 2;
                // The hem falls 0.42 of a leg below the trunk: for the adult -0.44 - 0.86 * 0.42 =
                // -0.80, before the skirt is grown by 0.05.
                float hem = -hh - s.LegLength * 0.42f;
                var skirt = Grow(Polygon(new Vector2(-hw * 0.82f, -hh * 0.15f), new Vector2(hw * 0.82f, -hh * 0.15f), new Vector2(hw * 1.28f, hem), new Vector2(-hw * 1.28f, hem)), 0.05f);
                return Smooth(trunk, skirt, 0.06f);
            }
            case 1:
            case 2:
            {
                int side = part == 1 ? -1 : 1;
                var hand = BodyArt.HandAt(s, side);
                // The share of the way from shoulder to hand where the sleeve ends. A long sleeve
                // stops short to leave the hand showing: the adult's is 1 - 0.22 * 0.9 / 0.76 =
                // 0.74. Cuff repeats this sum and must change with it.
                float t = ShortSleeve(d.Cut) ? 0.42f : 1 - s.ArmWidth * 0.9f / s.ArmLength;
                var end = hand * t;
                return Capsule(new Vector2(0, 0.02f), end, s.ArmWidth / 2 + grow);
            }
            default:
            {
                if (d.Cut == Cut.Dress) return null;
                // Part 3 is the left leg; whatever else reaches this branch counts as the right
                // one, so callers must keep to 0..4.
                int side = part == 3 ? -1 : 1;
                var foot = BodyArt.FootAt(s, side);
                float t = ShortLeg(d.Cut) ? 0.42f : 0.82f;
                return Capsule(new Vector2(0, 0.04f), foot * t, s.LegWidth / 2 + grow);
            }
        }
    }

    /// <summary>The box a shape covers (sampled: the cloth shapes are few and small).</summary>
    public static RectF Bounds(Sdf shape, RectF search)
    {
        var box = new GridBox(shape, search);
        // Indexes 0 to 96 fall into blocks 0-31, 32-63, 64-95 and the lone 96, which Math.Min
        // keeps from running past the grid.
        for (int j = 0; j <= BoundsSteps; j += 32)
            for (int i = 0; i <= BoundsSteps; i += 32)
                box.Block(i, j, Math.Min(i + 31, BoundsSteps), Math.Min(j + 31, BoundsSteps));
        // Min is still above Max when no grid point lay inside the shape, and an empty box is
        // returned.
        if (box.MinX > box.MaxX) return new RectF(0, 0, 0, 0);
        // Comes to 0.075. The true edge may lie up to one grid step beyond the last point found,
        // 2.8 / 96 = 0.029 across the search area, which still leaves room for the 0.035 outline.
        float pad = CharacterShapes.Outline + 0.04f;
        // Symmetric about x = 0 within a step, so both sides of a body measure alike.
        return new RectF(box.MinX - pad, box.MinY - pad, box.MaxX - box.MinX + pad * 2, box.MaxY - box.MinY + pad * 2);
    }

    private const int BoundsSteps = 96;

    /// <summary>
    /// The extent of the grid points inside a shape. Blocks of points far outside are passed over and
    /// blocks deep inside are taken whole, on the painter's rule that a distance changes no faster than
    /// twice the way walked; only the blocks along the rim are tried point by point.
    /// </summary>
    private sealed class GridBox(Sdf shape, RectF search)
    {
        /// <summary>
        /// The limits start the wrong way round, so the first Take sets all four and an untouched
        /// box can be told apart by MinX &gt; MaxX.
        /// </summary>
        public float MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue;

        private float X(int i) => search.X + search.W * i / BoundsSteps;
        private float Y(int j) => search.Y + search.H * j / BoundsSteps;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Block(int i0, int j0, int i1, int j1)
        {
            // At most 4 by 4 points are left, few enough to test singly. A full block of 32 gets
            // here by halving to 16, 8 and 4.
            if (i1 - i0 < 4 && j1 - j0 < 4)
            {
                for (int j = j0; j <= j1; j++)
                    for (int i = i0; i <= i1; i++)
                        if (shape(new Vector2(X(i), Y(j))) <= 0) Take(i, j, i, j);
                return;
            }
            float hx = search.W * (i1 - i0) / (2f * BoundsSteps), hy = search.H * (j1 - j0) / (2f * BoundsSteps);
            // The most the distance can change between the block's centre and its corners, at
            // twice the half diagonal plus a little for rounding. A 32-point block of the search
            // area has a half diagonal of 0.575 and so a reach of 1.162. A shape whose distance
            // changes faster than that would be measured wrongly.
            float reach = 2.02f * MathF.Sqrt(hx * hx + hy * hy) + 1e-3f;
            float d = shape(new Vector2((X(i0) + X(i1)) / 2, (Y(j0) + Y(j1)) / 2));
            // Even the nearest corner must be outside, so the block adds nothing.
            if (d > reach) return;
            if (d < -reach) { Take(i0, j0, i1, j1); return; }
            int mi = (i0 + i1) / 2, mj = (j0 + j1) / 2;
            Block(i0, j0, mi, mj);
            // A block one point wide has mi equal to i1 and no right half; without this test the
            // call would get a reversed range. The test on mj does the same for rows.
            if (mi < i1) Block(mi + 1, j0, i1, mj);
            if (mj < j1)
            {
                Block(i0, mj + 1, mi, j1);
                if (mi < i1) Block(mi + 1, mj + 1, i1, j1);
            }
        }

        private void Take(int i0, int j0, int i1, int j1)
        {
            MinX = MathF.Min(MinX, X(i0)); MaxX = MathF.Max(MaxX, X(i1));
            MinY = MathF.Min(MinY, Y(j0)); MaxY = MathF.Max(MaxY, Y(j1));
        }
    }

    /// <summary>
    /// One box for all forms, x from -1.4 to 1.4 and y from -1.6 to 0.6 around the part's origin.
    /// Cloth reaching past it would be measured too small, so a much larger form or longer skirt
    /// needs a larger box.
    /// </summary>
    private static RectF SearchArea(FormShape s) => new(-1.4f, -1.6f, 2.8f, 2.2f);

    /// <summary>The centre of an outfit's picture on one part of a form: its position in the cloth table.</summary>
    public static Vector2 Offset(Design d, FormShape s, int part)
    {
        // Zero stands for an outfit in the wrong size or a bare part. The hepa does get offsets
        // here, although Make refuses to draw for it.
        if (!Fits(d, s) || Shape(d, s, part) is not { } shape) return Vector2.Zero;
        var b = Bounds(shape, SearchArea(s));
        return Round(b.Center);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    // ------------------------------------------------------------ pictures

    /// <summary>A picture for a name after "Cloth/", or null when that outfit has no such picture.</summary>
    public static Sprite? Make(string name)
    {
        var bits = name.Split('_');
        if (bits.Length < 4 || !int.TryParse(bits[0], out int local) || !int.TryParse(bits[1], out int index)) return null;
        // Of returns a shape for "old" and "hepa" too, so both are turned away by name: they wear
        // the adult and baby pictures.
        if (Find(local, index) is not { } d || CharacterShapes.Of(bits[2]) is not { } s || bits[2] == "old" || bits[2] == "hepa") return null;
        // The part word may itself have been split, so the rest is joined again: "1_3_adult_arm_l"
        // gives "arm_l" and index 1. An unknown word gives -1.
        int part = Array.IndexOf(CharacterShapes.ClothParts, string.Join('_', bits[3..]));
        if (part < 0 || !Fits(d, s) || Shape(d, s, part) is not { } shape) return null;
        var b = Bounds(shape, SearchArea(s));
        var pen = new Pen(b);
        var ink = CharacterShapes.Ink(d.Main);
        var topColour = d.Cut == Cut.Overall && part != 3 && part != 4 ? d.Second : d.Main;
        // Baby suits keep Main down the legs and so read as one piece; other cuts put the legs in
        // Second.
        var legColour = d.Cut is Cut.Onesie or Cut.Romper ? d.Main : d.Second;
        if (part >= 3) { pen.Outlined(shape, Patterned(d, legColour, part >= 3 && d.Cut is Cut.Onesie or Cut.Romper), CharacterShapes.Ink(legColour)); Cuff(pen, d, s, part, legColour); }
        else
        {
            // The trunk of an overall is filled plain, and Trim then lays the bib over it in Main.
            pen.Outlined(shape, Patterned(d, topColour, d.Cut != Cut.Overall), CharacterShapes.Ink(topColour));
            if (part == 0) Trim(pen, d, s, shape);
            else Cuff(pen, d, s, part, topColour);
        }
        return pen.ToSprite("Cloth/" + name, b.Center);
    }

    private static Func<Vector2, Rgba> Patterned(Design d, Rgba colour, bool withPattern)
    {
        var accent = Rgba.Lerp(d.Second, Rgba.White, 0.15f);
        if (!withPattern) return _ => colour;
        // Floor rounds down below zero as well, where a cast would make the band around zero twice
        // as high. With stripes of 0.11, y = 0.05 gives band 0 and the cloth colour, y = -0.05
        // gives band -1, which is odd, and the accent.
        return d.Pattern switch
        {
            Pattern.Stripes => p => ((int)MathF.Floor(p.Y / 0.11f) & 1) == 0 ? colour : accent,
            Pattern.Dots => p =>
            {
                // Works in cells of 0.14 with a dot at each centre, so the limit of 0.22 cells is
                // a radius of about 0.03.
                var q = new Vector2(p.X / 0.14f, p.Y / 0.14f);
                var cell = new Vector2(MathF.Floor(q.X) + 0.5f, MathF.Floor(q.Y) + 0.5f);
                return Vector2.Distance(q, cell) < 0.22f ? accent : colour;
            },
            Pattern.Check => p => (((int)MathF.Floor(p.X / 0.12f) + (int)MathF.Floor(p.Y / 0.12f)) & 1) == 0 ? colour : Rgba.Lerp(colour, accent, 0.5f),
            _ => _ => colour,
        };
    }

    /// <summary>Neckline, bib, buttons, emblem: what makes an outfit read as clothes.</summary>
    private static void Trim(Pen pen, Design d, FormShape s, Sdf shape)
    {
        // Details are sized by half the trunk's width and height, so they shrink with the form.
        // Painting runs from neckline through the cut's own details to the emblem, each over the
        // last.
        float hw = s.BodySize.X / 2, hh = s.BodySize.Y / 2;
        var ink = CharacterShapes.Ink(d.Main);
        // A round neckline.
        pen.Fill(Within(Arc(new Vector2(0, hh + 0.02f), hw * 0.34f, 0.05f, -1, hh + 0.02f), shape), d.Second);
        switch (d.Cut)
        {
            case Cut.Overall:
            {
                var bib = Within(Union(Box(new Vector2(0, -hh * 0.1f), new Vector2(hw * 0.55f, hh * 0.55f), 0.06f), Box(new Vector2(0, -hh * 0.75f), new Vector2(hw * 1.2f, hh * 0.3f), 0)), shape);
                pen.Outlined(bib, d.Main, ink, 0.025f);
                // The straps follow the bib so that they lie on it, and each button then covers
                // the lower end of its strap.
                foreach (int side in new[] { -1, 1 })
                {
                    pen.Line(new Vector2(side * hw * 0.45f, hh * 0.4f), new Vector2(side * hw * 0.62f, hh * 0.98f), 0.07f, d.Main);
                    pen.Outlined(Circle(new Vector2(side * hw * 0.42f, hh * 0.36f), 0.04f), new Rgba(1f, 0.85f, 0.3f), ink, 0.015f);
                }
                pen.Fill(Box(new Vector2(0, -hh * 0.12f), new Vector2(hw * 0.25f, hh * 0.16f), 0.03f), Rgba.Lerp(d.Main, Rgba.White, 0.3f));
                break;
            }
            case Cut.Jacket:
            {
                // The panel runs past the trunk at top and bottom and is clipped to the cloth, so
                // it leaves no gap at collar or hem.
                var inner = Within(Polygon(new Vector2(-hw * 0.3f, hh * 1.1f), new Vector2(hw * 0.3f, hh * 1.1f), new Vector2(hw * 0.12f, -hh * 1.2f), new Vector2(-hw * 0.12f, -hh * 1.2f)), shape);
                pen.Fill(inner, d.Second);
                // Taking the absolute value of x twice gives two upright lines, 0.024 wide, at 0.2
                // hw either side of the middle. They are kept inside the panel and end where it
                // grows narrower than that.
                pen.Fill(Within(p => MathF.Abs(MathF.Abs(p.X) - hw * 0.2f) - 0.012f, inner), ink);
                for (int b = 0; b < 3; b++) pen.Outlined(Circle(new Vector2(hw * 0.36f, hh * (0.3f - b * 0.45f)), 0.035f), d.Second, ink, 0.012f);
                break;
            }
            case Cut.Onesie:
            case Cut.Romper:
                for (int b = 0; b < 3; b++) pen.Outlined(Circle(new Vector2(0, hh * (0.45f - b * 0.4f)), 0.04f), d.Second, ink, 0.015f);
                break;
            case Cut.Dress:
                // The belt sits at the height where Shape starts the skirt, -0.15 hh; move the two
                // together.
                pen.Fill(Within(Box(new Vector2(0, -hh * 0.15f), new Vector2(hw * 1.2f, 0.035f), 0), shape), d.Second);
                break;
        }
        // Moved aside on a jacket to clear the open front, and low on an overall to sit beneath
        // the pocket. On a baby suit it lands on the middle button and is painted over it.
        var emblem = new Vector2(d.Cut == Cut.Jacket ? -hw * 0.45f : 0, d.Cut == Cut.Overall ? -hh * 0.5f : hh * 0.05f);
        float r = MathF.Min(hw, hh) * 0.28f;
        var emblemColour = d.Cut == Cut.Overall ? d.Second : Rgba.Lerp(d.Second, Rgba.White, 0.1f);
        if (d.Pattern == Pattern.Star) pen.Outlined(Star(emblem, r, r * 0.45f), new Rgba(1f, 0.86f, 0.3f), new Rgba(0.8f, 0.5f, 0.1f), 0.015f);
        if (d.Pattern == Pattern.Heart) pen.Outlined(Heart(emblem, r), emblemColour, CharacterShapes.Ink(emblemColour), 0.015f);
    }

    private static void Cuff(Pen pen, Design d, FormShape s, int part, Rgba colour)
    {
        // Cannot be null here, as Make has already returned for a bare part.
        var shape = Shape(d, s, part)!;
        var ends = part <= 2 ? BodyArt.HandAt(s, part == 1 ? -1 : 1) * (ShortSleeve(d.Cut) ? 0.42f : 1 - s.ArmWidth * 0.9f / s.ArmLength)
            : BodyArt.FootAt(s, part == 3 ? -1 : 1) * (ShortLeg(d.Cut) ? 0.42f : 0.82f);
        // The circle is centred on the limb's end and is 0.03 smaller in radius than the cloth, so
        // a rim of the plain colour stays around the lighter patch.
        pen.Fill(Within(shape, Circle(ends, (part <= 2 ? s.ArmWidth : s.LegWidth) * 0.5f)), Rgba.Lerp(colour, Rgba.White, 0.4f));
    }

    public static Sdf Star(Vector2 c, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees a step, with even points on the outer radius
            // and odd ones on the inner, which makes five tips with the first on top.
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return Polygon(pts);
    }

    /// <summary>
    /// Two lobes of radius 0.5 r, set 0.45 r either side so that they overlap in the middle, over a
    /// triangle that ends 0.9 r below the centre.
    /// </summary>
    public static Sdf Heart(Vector2 c, float r) => Union(
        Circle(c + new Vector2(-r * 0.45f, r * 0.2f), r * 0.5f),
        Circle(c + new Vector2(r * 0.45f, r * 0.2f), r * 0.5f),
        Polygon(c + new Vector2(-r * 0.9f, r * 0.05f), c + new Vector2(r * 0.9f, r * 0.05f), c + new Vector2(0, -r * 0.9f)));
}
