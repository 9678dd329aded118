/*
 * Registers the toy phone's pictures, painted in code, under the names held in the constants and
 * built by Find and FindLarge. Register runs once behind a static flag. App gives the icons their
 * common tile and then calls a painter for the symbol, while Critter draws the book's creatures at
 * two sizes from the same instructions. Shapes that must scale are given as fractions of the
 * canvas width; y grows downward and later shapes cover earlier ones.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>The toy phone's pictures: its body, the home screen's app icons, the battery, the badge and the collection book's little finds.</summary>
public static class PhoneArt
{
    /// <summary>
    /// These strings are both the keys that Register uses and the names for looking the pictures
    /// up, so refer to the constants and do not retype the paths.
    /// </summary>
    public const string Body = "Phone/body", Screen = "Phone/screen", Places = "Phone/app_places", Book = "Phone/app_book", Avatar = "Phone/app_avatar",
        HouseEditor = "Phone/app_house", Home = "Phone/home", Battery = "Phone/battery", Badge = "Phone/badge", Frame = "Phone/frame";

    /// <summary>The picture of the collection book's entry at a position.</summary>
    public static string Find(int index) => $"Phone/find_{index}";

    /// <summary>The same friend drawn large, for the places where it is found.</summary>
    public static string FindLarge(int index) => $"Phone/find_{index}_large";

    private static readonly Rgba Line = new(0.3f, 0.24f, 0.22f);
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        PlaceholderArt.Register(Body, n => PlaceholderArt.Shape(n, 380, 620, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 48), new Rgba(1f, 0.55f, 0.6f), Line, 6);
            // The slot is 20 percent of the width and starts at 40 percent, so it is centred. Its
            // colour is derived from the same pink as the body; change both together.
            c.Shape(PixelCanvas.RoundRect(w * 0.4f, 16, w * 0.2f, 10, 5), PlaceholderArt.Darker(new Rgba(1f, 0.55f, 0.6f), 0.8f));
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h - 30, 14), new Rgba(1f, 0.8f, 0.82f), Line, 3);
        }));
        // The gradient is made from the canvas itself and stands in for a flat colour, so the fill
        // shifts between the two blues down the height.
        PlaceholderArt.Register(Screen, n => PlaceholderArt.Shape(n, 64, 64, (c, w, h) =>
            c.Shape(PixelCanvas.RoundRect(0, 0, w, h, 12), c.VerticalGradient(new Rgba(0.85f, 0.95f, 1f), new Rgba(0.7f, 0.85f, 1f)))));
        App(Places, new Rgba(0.55f, 0.85f, 0.5f), (c, w) =>
        {
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(w * 0.5f, w * 0.2f), new(w * 0.75f, w * 0.45f), new(w * 0.25f, w * 0.45f) }), new Rgba(0.95f, 0.4f, 0.35f), Line, 3);
            // The walls begin at 0.45 of the width, exactly where the roof ends, and their outline
            // is painted over the roof's lower edge.
            c.OutlinedShape(PixelCanvas.RoundRect(w * 0.3f, w * 0.45f, w * 0.4f, w * 0.32f, 4), new Rgba(1f, 0.95f, 0.8f), Line, 3);
        });
        App(Book, new Rgba(1f, 0.8f, 0.35f), (c, w) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(w * 0.22f, w * 0.25f, w * 0.28f, w * 0.5f, 6), Rgba.White, Line, 3);
            c.OutlinedShape(PixelCanvas.RoundRect(w * 0.5f, w * 0.25f, w * 0.28f, w * 0.5f, 6), Rgba.White, Line, 3);
            // The two pages meet at half the width, and the star is centred on that fold, so it
            // has to be painted last.
            c.Shape(PixelCanvas.Star(w * 0.5f, w * 0.5f, w * 0.12f, w * 0.06f), new Rgba(1f, 0.7f, 0.2f));
        });
        App(Avatar, new Rgba(0.75f, 0.65f, 1f), (c, w) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w * 0.5f, w * 0.4f, w * 0.15f), new Rgba(1f, 0.87f, 0.75f), Line, 3);
            c.OutlinedShape(PixelCanvas.RoundRect(w * 0.3f, w * 0.56f, w * 0.4f, w * 0.22f, 10), new Rgba(0.5f, 0.75f, 1f), Line, 3);
        });
        App(HouseEditor, new Rgba(1f, 0.7f, 0.5f), (c, w) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(w * 0.3f, w * 0.45f, w * 0.4f, w * 0.3f, 4), new Rgba(1f, 0.95f, 0.8f), Line, 3);
            // The reverse order to the Places icon: here the roof comes second and reaches down to
            // 0.47, over the top of the walls at 0.45.
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(w * 0.5f, w * 0.22f), new(w * 0.78f, w * 0.47f), new(w * 0.22f, w * 0.47f) }), new Rgba(0.45f, 0.65f, 0.95f), Line, 3);
        });
        App(Home, new Rgba(0.9f, 0.9f, 0.95f), (c, w) =>
            c.Shape(PixelCanvas.Polygon(new Vector2[] { new(w * 0.28f, w * 0.5f), new(w * 0.6f, w * 0.25f), new(w * 0.6f, w * 0.75f) }), Line));
        PlaceholderArt.Register(Battery, n => PlaceholderArt.Shape(n, 64, 32, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(2, 4, w - 12, h - 8, 5), Rgba.White, Line, 3);
            c.Shape(PixelCanvas.RoundRect(w - 10, h * 0.35f, 6, h * 0.3f, 2), Line);
            // The green charge is part of the picture at one fixed size, 40 by 14, inside a case
            // that ends at x 54.
            c.Shape(PixelCanvas.RoundRect(7, 9, w - 24, h - 18, 3), new Rgba(0.45f, 0.85f, 0.4f));
        }));
        // The edge is white here, not the shared outline colour, so the red disc stands out from
        // an icon beneath it.
        PlaceholderArt.Register(Badge, n => PlaceholderArt.Shape(n, 48, 48, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.42f), new Rgba(1f, 0.3f, 0.3f), Rgba.White, 4)));
        PlaceholderArt.Register(Frame, n => PlaceholderArt.Shape(n, 96, 96, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 20), new Rgba(1f, 0.98f, 0.92f), Line, 4)));
        // The count of 12 also appears in Critter as the divisor of the hue, so the two must
        // change together. Find and FindLarge do not check their index: Find(12) returns a name
        // that this loop does not register.
        for (int i = 0; i < 12; i++)
        {
            // The callbacks hold on to k, so each pass needs its own copy; the shared i would be
            // 12 after the loop.
            int k = i;
            PlaceholderArt.Register(Find(k), n => PlaceholderArt.Shape(n, 96, 96, (c, w, h) => Critter(c, w, k)));
            // The same painter at 256 gives the same creature, since its shapes scale with w. The
            // outline widths are fixed numbers, so lines look finer on the large one.
            PlaceholderArt.Register(FindLarge(k), n => PlaceholderArt.Shape(n, 256, 256, (c, w, h) => Critter(c, w, k)));
        }
    }

    /// <summary>
    /// The tile is a 112 square, so paint gets only the width. The rounded tile is laid down first
    /// and the symbol goes over it.
    /// </summary>
    private static void App(string path, Rgba fill, Action<PixelCanvas, int> paint) =>
        PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, 112, 112, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 28), fill, Line, 4);
            paint(c, w);
        }));

    /// <summary>A little round creature, each of the book's entries in its own colour and shape. Drawn light: the book tints the dark ones.</summary>
    private static void Critter(PixelCanvas c, int w, int k)
    {
        // Spreads the creatures evenly around the colour wheel: k = 3 gives hue 0.25. The divisor
        // must stay a float, as whole-number division would turn 0 to 11 into 0.
        var colour = PlaceholderArt.FromHsv(k / 12f, 0.45f, 1f);
        // k % 3 gives three body sizes: 0.28, 0.31 or 0.34 of the width, or about 27, 30 and 33 at
        // 96.
        float cx = w / 2f, cy = w * 0.55f, r = w * (0.28f + (k % 3) * 0.03f);
        // Even k gets two round ears and odd k a star on top. With the three sizes this repeats
        // after six, so 1 and 7 share a shape and differ by hue alone.
        if (k % 2 == 0)
        {
            c.OutlinedShape(PixelCanvas.Circle(cx - r * 0.6f, cy - r * 0.8f, r * 0.3f), colour, Line, 3);
            c.OutlinedShape(PixelCanvas.Circle(cx + r * 0.6f, cy - r * 0.8f, r * 0.3f), colour, Line, 3);
        }
        else c.OutlinedShape(PixelCanvas.Star(cx, cy - r * 0.9f, r * 0.35f, r * 0.17f), colour, Line, 3);
        // The body follows the ears or star so that it covers their lower parts and they seem to
        // grow from behind it.
        c.OutlinedShape(PixelCanvas.Ellipse(cx, cy, r, r * 0.9f), colour, Line, 4);
        c.Shape(PixelCanvas.Circle(cx - r * 0.35f, cy - r * 0.1f, r * 0.11f), Line);
        c.Shape(PixelCanvas.Circle(cx + r * 0.35f, cy - r * 0.1f, r * 0.11f), Line);
        // A smile made by cutting a slightly larger, higher disc from a lower one. The lower disc
        // ends at 0.5 r below the centre and the cut at 0.4 r, which leaves a crescent 0.1 r thick
        // at its lowest point.
        c.Shape(PixelCanvas.Subtract(PixelCanvas.Circle(cx, cy + r * 0.2f, r * 0.3f), PixelCanvas.Circle(cx, cy + r * 0.08f, r * 0.32f)), Line);
    }
}
