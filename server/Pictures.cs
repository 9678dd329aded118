/*
 * Turns a picture name into PNG bytes without any image files. Png looks in a shared cache; on a
 * miss, Draw chooses the canvas size from the start of the name, asks Look for the mark and fill
 * colour, paints the tile, has DrawMark paint the mark, and encodes the canvas. The name is the
 * only input, which is what makes caching by name correct. No name is refused: one that matches no
 * rule gets a star on a colour computed from its letters.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Server;

/// <summary>
/// The pictures the replies point at, drawn on first request: a cheerful rounded tile with a mark of
/// its own, wide for banners and popups, square for icons. The maker's apps are made-up ones, each
/// with a friendly mark (a house, a cupcake, a barn, a fish, a rocket, a little dinosaur, a note, a
/// flower); the events get balloons and a tent, the video channel a play button.
/// </summary>
public static class Pictures
{
    /// <summary>
    /// Apps stores indexes into this list, so reordering it recolours the apps. Look also takes a
    /// remainder by its length, so adding a colour changes the fill of names that are coloured by
    /// hash.
    /// </summary>
    private static readonly Rgba[] Palette =
    [
        new(1f, 0.62f, 0.55f), new(1f, 0.82f, 0.4f), new(0.55f, 0.82f, 0.5f),
        new(0.5f, 0.75f, 0.98f), new(0.78f, 0.6f, 0.95f), new(0.98f, 0.6f, 0.8f),
    ];

    /// <summary>
    /// A value without its own case in DrawMark is painted as a star, which is also how Star itself
    /// is drawn.
    /// </summary>
    private enum Mark { House, Cupcake, Barn, Fish, Rocket, Dino, Note, Flower, Balloons, Tent, Play, Star }

    // One mark and one colour per app, in the order of Replies.Packages.
    private static readonly (Mark Mark, int Colour)[] Apps =
    [
        (Mark.House, 3), (Mark.Cupcake, 5), (Mark.Barn, 2), (Mark.Fish, 3),
        (Mark.Rocket, 4), (Mark.Dino, 2), (Mark.Note, 1), (Mark.Flower, 0),
    ];

    /// <summary>
    /// Finished pictures by name. Two simultaneous first requests may both run Draw, but GetOrAdd
    /// stores one result and returns it to both. Callers share that array, so they must not write
    /// into it.
    /// </summary>
    private static readonly ConcurrentDictionary<string, byte[]> Made = new();

    /// <summary>The PNG bytes of the picture <paramref name="name"/> (a file name without folders).</summary>
    public static byte[] Png(string name) => Made.GetOrAdd(name, Draw);

    /// <summary>
    /// Tries the numbered names first, then words within the name, then the star. For example,
    /// "banner_3" splits into "banner" and 3, giving the fish on Palette[3].
    /// </summary>
    private static (Mark Mark, Rgba Fill) Look(string name)
    {
        // Requiring an underscore past position 0 rules out both a missing one (-1) and an empty
        // prefix. NumberStyles.None accepts digits only, so i can't be negative and only the upper
        // bound needs a check.
        int under = name.LastIndexOf('_');
        if (under > 0 && int.TryParse(name[(under + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int i) && i < Apps.Length
            && name[..under] is "app" or "banner" or "popup")
            return (Apps[i].Mark, Palette[Apps[i].Colour]);
        // A hand-made hash, because string.GetHashCode differs from one process to the next and
        // the colour would change with it. The sum may wrap to a negative number; the uint cast
        // keeps the index within the palette. For the name "a", 17 * 31 + 97 = 624, and 624 % 6
        // picks colour 0.
        int seed = 17;
        foreach (char c in name) seed = seed * 31 + c;
        var fill = Palette[(int)((uint)seed % Palette.Length)];
        // The order of these tests matters when a name contains several of the words: the first
        // match wins. The play button ignores the hashed fill and has a fixed one.
        if (name.Contains("youtube", StringComparison.Ordinal)) return (Mark.Play, new Rgba(1f, 0.55f, 0.5f));
        if (name.Contains("party", StringComparison.Ordinal)) return (Mark.Balloons, fill);
        if (name.Contains("camp", StringComparison.Ordinal)) return (Mark.Tent, fill);
        return (Mark.Star, fill);
    }

    private static byte[] Draw(string name)
    {
        // Only the start of the name decides the shape, separately from Look, so a banner name
        // without a valid number is still wide but carries a star.
        bool wide = name.StartsWith("banner", StringComparison.Ordinal) || name.StartsWith("popup", StringComparison.Ordinal);
        int w = wide ? 372 : 128, h = wide ? 180 : 128;
        var (mark, fill) = Look(name);
        // The outline colour is the fill moved 45% towards black, so it suits whichever fill was
        // chosen.
        var ink = Rgba.Lerp(fill, Rgba.Black, 0.45f);
        var canvas = new PixelCanvas(w, h);
        // The tile is inset by 4 pixels on each side and must be painted first, as everything
        // after it lies on top.
        canvas.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 26), fill, ink, 6);
        if (wide)
        {
            // A banner shows its mark large on the left and a row of sparkles on the right.
            DrawMark(canvas, mark, h * 0.55f, h / 2f, h * 0.34f, ink);
            // With w = 372 and h = 180 the star centres fall at about x = 193, 246 and 298, clear
            // of the mark, which is centred at 99 with radius 61. The i % 2 term lowers the middle
            // star by about 14 pixels.
            for (int i = 0; i < 3; i++)
                canvas.OutlinedShape(PixelCanvas.Star(w * (0.52f + 0.14f * i), h * (0.45f + 0.08f * (i % 2)), h * 0.12f, h * 0.06f), Rgba.White, ink, 3);
        }
        else DrawMark(canvas, mark, w / 2f, h / 2f, Math.Min(w, h) * 0.3f, ink);
        return canvas.ToTexture(name).EncodePng();
    }

    /// <summary>
    /// Paints a mark centred on (x, y) and reaching about r from it. Offsets are fractions of r, so
    /// a mark scales with its tile, while outline widths stay in pixels. Y grows downwards, and
    /// later shapes cover earlier ones, so the order of calls within a case is part of the drawing.
    /// </summary>
    private static void DrawMark(PixelCanvas c, Mark mark, float x, float y, float r, Rgba ink)
    {
        var white = Rgba.White;
        const float line = 4;
        switch (mark)
        {
            case Mark.House:
                c.OutlinedShape(PixelCanvas.RoundRect(x - r * 0.7f, y - r * 0.1f, r * 1.4f, r * 1.0f, 4), white, ink, line);
                // The roof's base lies 0.1 r below the top of the walls, hiding their upper edge.
                c.OutlinedShape(PixelCanvas.Polygon([new(x - r, y), new(x, y - r), new(x + r, y)]), new Rgba(0.95f, 0.4f, 0.4f), ink, line);
                c.OutlinedShape(PixelCanvas.RoundRect(x - r * 0.18f, y + r * 0.35f, r * 0.36f, r * 0.55f, 3), new Rgba(0.65f, 0.45f, 0.3f), ink, 3);
                break;
            case Mark.Cupcake:
                c.OutlinedShape(PixelCanvas.Polygon([new(x - r * 0.75f, y), new(x + r * 0.75f, y), new(x + r * 0.5f, y + r), new(x - r * 0.5f, y + r)]), new Rgba(0.75f, 0.55f, 0.35f), ink, line);
                c.OutlinedShape(PixelCanvas.Ellipse(x, y - r * 0.1f, r * 0.85f, r * 0.5f), white, ink, line);
                c.OutlinedShape(PixelCanvas.Circle(x, y - r * 0.75f, r * 0.22f), new Rgba(0.9f, 0.2f, 0.3f), ink, 3);
                break;
            case Mark.Barn:
                c.OutlinedShape(PixelCanvas.Polygon([new(x - r, y - r * 0.1f), new(x, y - r), new(x + r, y - r * 0.1f), new(x + r * 0.85f, y + r), new(x - r * 0.85f, y + r)]), new Rgba(0.9f, 0.3f, 0.3f), ink, line);
                c.OutlinedShape(PixelCanvas.RoundRect(x - r * 0.35f, y + r * 0.2f, r * 0.7f, r * 0.8f, 3), white, ink, 3);
                // Two crossed strokes, kept just inside the door's edges, make the brace.
                c.Shape(PixelCanvas.Capsule(new(x - r * 0.3f, y + r * 0.25f), new(x + r * 0.3f, y + r * 0.95f), 2.5f), ink);
                c.Shape(PixelCanvas.Capsule(new(x + r * 0.3f, y + r * 0.25f), new(x - r * 0.3f, y + r * 0.95f), 2.5f), ink);
                break;
            case Mark.Fish:
                // The tail comes first so that the body, which reaches x + 0.6 r, covers its tip
                // at x + 0.4 r and the two join without a gap.
                c.OutlinedShape(PixelCanvas.Polygon([new(x + r * 0.4f, y), new(x + r, y - r * 0.5f), new(x + r, y + r * 0.5f)]), new Rgba(1f, 0.65f, 0.3f), ink, line);
                c.OutlinedShape(PixelCanvas.Ellipse(x - r * 0.15f, y, r * 0.75f, r * 0.5f), new Rgba(1f, 0.75f, 0.35f), ink, line);
                c.Shape(PixelCanvas.Circle(x - r * 0.5f, y - r * 0.1f, r * 0.1f), ink);
                break;
            case Mark.Rocket:
                c.OutlinedShape(PixelCanvas.Polygon([new(x - r * 0.55f, y + r * 0.9f), new(x - r * 0.25f, y + r * 0.3f), new(x + r * 0.25f, y + r * 0.3f), new(x + r * 0.55f, y + r * 0.9f)]), new Rgba(0.95f, 0.35f, 0.35f), ink, line);
                c.OutlinedShape(PixelCanvas.Ellipse(x, y, r * 0.38f, r * 0.9f), white, ink, line);
                c.OutlinedShape(PixelCanvas.Circle(x, y - r * 0.15f, r * 0.18f), new Rgba(0.5f, 0.75f, 0.98f), ink, 3);
                break;
            case Mark.Dino:
                // The three back spikes stand at -0.35 r, 0 and 0.35 r; the body painted next
                // hides their bases.
                for (int i = 0; i < 3; i++)
                {
                    float sx = x - r * 0.35f + r * 0.35f * i;
                    c.OutlinedShape(PixelCanvas.Polygon([new(sx - r * 0.15f, y - r * 0.45f), new(sx, y - r * 0.8f), new(sx + r * 0.15f, y - r * 0.45f)]), new Rgba(1f, 0.8f, 0.35f), ink, 3);
                }
                c.OutlinedShape(PixelCanvas.Ellipse(x, y + r * 0.1f, r * 0.85f, r * 0.65f), new Rgba(0.55f, 0.85f, 0.45f), ink, line);
                c.Shape(PixelCanvas.Circle(x - r * 0.3f, y - r * 0.05f, r * 0.1f), ink);
                c.Shape(PixelCanvas.Circle(x + r * 0.3f, y - r * 0.05f, r * 0.1f), ink);
                // The smile is what remains of a circle after a slightly larger one, set higher,
                // is cut out of it: a crescent open at the top.
                c.Shape(PixelCanvas.Subtract(PixelCanvas.Circle(x, y + r * 0.25f, r * 0.3f), PixelCanvas.Circle(x, y + r * 0.12f, r * 0.32f)), ink);
                break;
            case Mark.Note:
                c.Shape(PixelCanvas.Capsule(new(x + r * 0.25f, y + r * 0.55f), new(x + r * 0.25f, y - r * 0.85f), r * 0.1f), ink);
                c.Shape(PixelCanvas.Capsule(new(x + r * 0.25f, y - r * 0.85f), new(x + r * 0.75f, y - r * 0.45f), r * 0.12f), ink);
                c.OutlinedShape(PixelCanvas.Ellipse(x - r * 0.05f, y + r * 0.6f, r * 0.38f, r * 0.28f), white, ink, line);
                break;
            case Mark.Flower:
                for (int i = 0; i < 6; i++)
                {
                    // Six petals at steps of 60 degrees. Their centres are 0.55 r apart, less than
                    // two petal radii (0.72 r), so neighbours overlap, and the disc painted last
                    // covers the middle.
                    float a = i * MathF.PI / 3;
                    c.OutlinedShape(PixelCanvas.Circle(x + MathF.Cos(a) * r * 0.55f, y + MathF.Sin(a) * r * 0.55f, r * 0.36f), white, ink, 3);
                }
                c.OutlinedShape(PixelCanvas.Circle(x, y, r * 0.33f), new Rgba(1f, 0.82f, 0.3f), ink, 3);
                break;
            case Mark.Balloons:
                Rgba[] colours = [new(0.95f, 0.4f, 0.45f), new(0.5f, 0.75f, 0.98f), new(1f, 0.85f, 0.35f)];
                for (int i = 0; i < 3; i++)
                {
                    // The middle balloon (i = 1) sits 0.2 r higher than its neighbours. Each
                    // string runs from the bottom of its balloon to the shared point (x, y + r).
                    float bx = x + (i - 1) * r * 0.55f, by = y - r * 0.25f - (i == 1 ? r * 0.2f : 0);
                    c.Shape(PixelCanvas.Capsule(new(bx, by + r * 0.4f), new(x, y + r), 1.5f), ink);
                    c.OutlinedShape(PixelCanvas.Ellipse(bx, by, r * 0.32f, r * 0.4f), colours[i], ink, 3);
                }
                break;
            case Mark.Tent:
                c.OutlinedShape(PixelCanvas.Polygon([new(x - r, y + r * 0.8f), new(x, y - r * 0.8f), new(x + r, y + r * 0.8f)]), new Rgba(1f, 0.65f, 0.3f), ink, line);
                c.OutlinedShape(PixelCanvas.Polygon([new(x - r * 0.3f, y + r * 0.8f), new(x, y + r * 0.1f), new(x + r * 0.3f, y + r * 0.8f)]), new Rgba(0.6f, 0.4f, 0.25f), ink, 3);
                break;
            case Mark.Play:
                c.OutlinedShape(PixelCanvas.RoundRect(x - r, y - r * 0.7f, r * 2, r * 1.4f, r * 0.35f), new Rgba(0.95f, 0.25f, 0.25f), ink, line);
                c.Shape(PixelCanvas.Polygon([new(x - r * 0.3f, y - r * 0.4f), new(x + r * 0.45f, y), new(x - r * 0.3f, y + r * 0.4f)]), white);
                break;
            default:
                c.OutlinedShape(PixelCanvas.Star(x, y, r, r * 0.5f), white, ink, line);
                break;
        }
    }
}
