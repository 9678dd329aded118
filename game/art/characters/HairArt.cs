using System.Numerics;
using Habiton.Engine;
using static Habiton.Art.Pen;

namespace Habiton.Art;

/// <summary>
/// Hair pictures "Hair/{local}_{index}_hair_front" and "_back", and the hair-shop tufts for the
/// branded friends "Hair/1_{2..11}_pimmo_hair_front" and "_back". Hair is drawn in a pale colour so
/// that the character's hair colour tints it. The pictures are drawn for the adult head; smaller
/// heads carry their hair slots at their own size.
/// </summary>
public static class HairArt
{
    /// <summary>Every hair item: (local, index, style).</summary>
    public static readonly (int Local, int Index, int Style)[] Items = BuildItems();

    public const int StyleCount = 12;
    private static readonly Rgba Base = new(0.98f, 0.96f, 0.94f);
    private static readonly Rgba Shade = new(0.84f, 0.8f, 0.78f);
    private static readonly Rgba Line = new(0.55f, 0.5f, 0.5f);

    private static (int, int, int)[] BuildItems()
    {
        var list = new List<(int, int, int)>();
        int style = 0;
        void Add(int local, params int[] indices) { foreach (var i in indices) list.Add((local, i, style++ % StyleCount)); }
        Add(1, Enumerable.Range(0, 13).ToArray());
        Add(2, 0, 1, 2, 3, 4, 5);
        Add(3, 0, 1, 2);
        Add(5, 0, 1, 2, 3);
        Add(8, 0, 1, 2, 3, 4);
        Add(9, 0, 1, 2, 3, 4);
        Add(10, 0, 1, 2, 3, 4);
        return list.ToArray();
    }

    /// <summary>Hair-shop hair 2 to 11 has its own tufts on the branded forms.</summary>
    public static bool HasPimmo(int local, int index) => local == 1 && index is >= 2 and <= 11;

    public static int? StyleOf(int local, int index)
    {
        foreach (var it in Items) if (it.Local == local && it.Index == index) return it.Style;
        return null;
    }

    private static readonly Sdf HeadCap = Ellipse(Vector2.Zero, FormShape.HeadRx, FormShape.HeadRy);

    /// <summary>The shape of a style's front (0) or back (1) picture, in head units.</summary>
    public static Sdf Shape(int style, int piece, bool pimmo)
    {
        var head = HeadCap;
        Sdf Cap(float grow, float above) => Within(Grow(head, grow), Above(above));
        if (pimmo)
        {
            // Little tufts that sit between ears: a curl, a quiff, a fringe or a pom-pom.
            return (style % 4, piece) switch
            {
                (0, 0) => Union(Circle(new Vector2(0, 0.58f), 0.13f), Circle(new Vector2(0.12f, 0.66f), 0.08f), Cap(0.03f, 0.4f)),
                (1, 0) => Union(Capsule(new Vector2(-0.1f, 0.5f), new Vector2(0.16f, 0.72f), 0.1f), Cap(0.03f, 0.38f)),
                (2, 0) => Within(Grow(head, 0.04f), p => 0.32f + 0.05f * MathF.Cos(p.X * 18) - p.Y),
                (3, 0) => Union(Circle(new Vector2(0, 0.7f), 0.16f), Cap(0.02f, 0.45f)),
                (_, _) => Within(Grow(head, 0.05f), Above(0.3f)),
            };
        }
        if (piece == 0)
        {
            return style switch
            {
                0 => Within(Grow(head, 0.05f), p => 0.28f + 0.04f * MathF.Abs(MathF.Sin(p.X * 10)) - p.Y),
                1 or 5 or 10 => Within(Grow(head, 0.06f), p => 0.2f + 0.22f * p.X - p.Y),
                2 => Union(Cap(0.06f, 0.22f), Within(Grow(head, 0.06f), p => MathF.Max(0.44f - MathF.Abs(p.X), -0.3f - p.Y))),
                3 => Within(Grow(head, 0.06f), p => 0.4f - 0.38f * MathF.Abs(p.X) - p.Y),
                4 or 9 => Within(Grow(head, 0.06f), p => 0.22f + 0.04f * MathF.Cos(p.X * 16) - p.Y),
                6 => Within(p => head(p) - 0.09f - 0.035f * MathF.Sin(MathF.Atan2(p.Y, p.X) * 14), Above(0.24f)),
                7 => Cap(0.05f, 0.26f),
                8 => Union(Cap(0.05f, 0.3f), Spikes()),
                _ => Cap(0.07f, 0.08f),
            };
        }
        return style switch
        {
            2 => Union(Ellipse(new Vector2(0, 0.05f), 0.72f, 0.62f), Box(new Vector2(0, -0.2f), new Vector2(0.72f, 0.2f), 0.15f)),
            3 => Union(Ellipse(new Vector2(0, 0.02f), 0.72f, 0.62f), Box(new Vector2(0, -0.55f), new Vector2(0.7f, 0.45f), 0.25f)),
            4 => Union(Cap(0.08f, -0.1f), Circle(new Vector2(-0.72f, -0.02f), 0.2f), Circle(new Vector2(0.72f, -0.02f), 0.2f),
                Ellipse(new Vector2(-0.8f, -0.32f), 0.12f, 0.22f), Ellipse(new Vector2(0.8f, -0.32f), 0.12f, 0.22f)),
            5 => Union(Cap(0.08f, -0.1f), Capsule(new Vector2(0.5f, 0.35f), new Vector2(0.82f, -0.42f), 0.17f)),
            6 => p => Vector2.Distance(p, new Vector2(0, 0.06f)) - 0.8f - 0.04f * MathF.Sin(MathF.Atan2(p.Y, p.X) * 12),
            7 => Union(Cap(0.07f, 0f), Circle(new Vector2(0, 0.68f), 0.24f)),
            9 => Union(Cap(0.07f, 0f), Circle(new Vector2(-0.45f, 0.55f), 0.2f), Circle(new Vector2(0.45f, 0.55f), 0.2f)),
            10 => p => Union(Ellipse(new Vector2(0, 0), 0.74f, 0.64f), Box(new Vector2(0, -0.5f), new Vector2(0.74f, 0.45f), 0.3f))(p) + 0.03f * MathF.Sin(p.Y * 16),
            _ => Cap(0.08f, -0.08f),
        };
    }

    private static Sdf Spikes()
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= 6; i++)
        {
            float x = -0.55f + i * 0.183f;
            pts.Add(new Vector2(x, 0.3f));
            if (i < 6) pts.Add(new Vector2(x + 0.09f, 0.72f - MathF.Abs(x + 0.09f) * 0.35f));
        }
        pts.Add(new Vector2(0.55f, 0.2f));
        pts.Add(new Vector2(-0.55f, 0.2f));
        return Polygon(pts.ToArray());
    }

    private static readonly RectF Search = new(-1.2f, -1.4f, 2.4f, 2.4f);

    /// <summary>The centre of a hair picture in head units (the table keeps it, scaled to each head).</summary>
    public static Vector2 Centre(int style, int piece, bool pimmo)
    {
        var b = ClothArt.Bounds(Shape(style, piece, pimmo), Search);
        return new Vector2(MathF.Round(b.Center.X, 3), MathF.Round(b.Center.Y, 3));
    }

    /// <summary>A picture for a name after "Hair/", or null when it names no hair.</summary>
    public static Sprite? Make(string name)
    {
        bool front = name.EndsWith("_hair_front"), back = name.EndsWith("_hair_back");
        if (!front && !back) return null;
        var bits = name.Split('_');
        if (!int.TryParse(bits[0], out int local) || !int.TryParse(bits[1], out int index)) return null;
        bool pimmo = bits[2] == "pimmo";
        if (pimmo && !HasPimmo(local, index)) return null;
        if (StyleOf(local, index) is not int style) return null;
        int piece = front ? 0 : 1;
        return AlikePictures.Get($"hair {style} {piece} {pimmo}", "Hair/" + name, () => Draw(style, piece, pimmo, "Hair/" + name));
    }

    private static Sprite Draw(int style, int piece, bool pimmo, string name)
    {
        var shape = Shape(style, piece, pimmo);
        var b = ClothArt.Bounds(shape, Search);
        var pen = new Pen(b);
        pen.Outlined(shape, piece == 0 ? Base : Shade, Line);
        if (piece == 0)
        {
            // A few strands and a shine, so tinted hair still reads as hair.
            var inner = Grow(shape, -0.05f);
            for (int k = -1; k <= 1; k++)
                pen.Fill(Within(Arc(new Vector2(k * 0.22f - 0.3f, -0.2f), 0.75f, 0.025f, 0.1f, 0.9f), inner), Shade);
            pen.Fill(Within(Ellipse(new Vector2(-0.22f, 0.42f), 0.14f, 0.05f), inner), new Rgba(1, 1, 1, 0.9f));
        }
        return pen.ToSprite(name, b.Center);
    }
}
