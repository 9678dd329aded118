/*
 * Supplies the garden test place's pictures and two animal rigs by registering painters, grouped
 * by theme, under keys that start with Folder. Register is the way in: it runs the themed methods
 * once, then registers the cat and chick pictures along with rigs that refer to them by the same
 * keys. Pic hands each painter a canvas and its size, and painters layer shapes from back to
 * front, so the order of their calls decides what covers what. Painters work in canvas pixels with
 * y growing downwards, while Animal works in world units.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// Pictures of the garden test place ("Demo/Garden/…"): grass, hedge and clouds, the vegetable bed,
/// seeds, a seed packet, corn and the gold acorn, a watering can, the sand pit with its patch, holes, lump,
/// moulds and shaped sand, a shovel and a shell, the pond's rim, a stone and a duck, the bug tank, the
/// net, butterflies and fireflies, the trampoline, the weighing machine and its digits, and the cat and
/// chick rigs.
/// </summary>
public static class GardenDemoArt
{
    public const string Folder = "Demo/Garden/";
    public const string CatRig = "Spine/Demo/GardenCat", ChickRig = "Spine/Demo/GardenChick";
    private static bool _registered;
    private static readonly Rgba Line = new(0.28f, 0.22f, 0.2f);
    private static readonly Rgba Grass = new(0.55f, 0.8f, 0.38f);

    private static Rgba C(float r, float g, float b, float a = 1) => new(r, g, b, a);

    /// <summary>
    /// Puts Folder in front of the name and registers a factory, so the w and h given here are also
    /// the ones the painter receives. Painters that use fixed pixel positions depend on those two
    /// numbers.
    /// </summary>
    private static void Pic(string name, int w, int h, Action<PixelCanvas, int, int> paint) =>
        PlaceholderArt.Register(Folder + name, n => PlaceholderArt.Shape(n, w, h, paint));

    private static PixelCanvas.Sdf Rect(float x, float y, float w, float h, float r) => PixelCanvas.RoundRect(x, y, w, h, r);

    /// <summary>
    /// Draws two pupils and then a white glint up and to the left in each. The glint's centre lies
    /// about 0.46r from the pupil's and its radius is 0.35r, so it reaches about 0.81r and stays
    /// inside the pupil at any size.
    /// </summary>
    private static void Eyes(PixelCanvas c, float x0, float x1, float y, float r)
    {
        c.Shape(PixelCanvas.Circle(x0, y, r), Line);
        c.Shape(PixelCanvas.Circle(x1, y, r), Line);
        c.Shape(PixelCanvas.Circle(x0 - r * 0.3f, y - r * 0.35f, r * 0.35f), Rgba.White);
        c.Shape(PixelCanvas.Circle(x1 - r * 0.3f, y - r * 0.35f, r * 0.35f), Rgba.White);
    }

    public static void Register()
    {
        // The flag is set before any work, so later calls return at once and each key is
        // registered from here a single time.
        if (_registered) return;
        _registered = true;
        Scenery();
        Garden();
        Sand();
        Pond();
        Bugs();
        Play();
        Pic("cat", 130, 120, CatPicture);
        Pic("chick", 80, 80, ChickPicture);
        // The rig finds its picture by key, so the name passed to Pic and the one joined to Folder
        // here must stay the same. The numbers are the animal's width and height in world units,
        // and wag sets how far it tips.
        PlaceholderRigs.Register(CatRig, () => Animal("GardenCat", Folder + "cat", 1.3f, 1.1f, wag: 6));
        PlaceholderRigs.Register(ChickRig, () => Animal("GardenChick", Folder + "chick", 0.8f, 0.8f, wag: 10));
    }

    private static void Scenery()
    {
        // The same Grass fills the land around the pond, so the two pictures match in colour where
        // they meet.
        Pic("ground", 64, 64, (c, w, h) => c.Fill(Grass));
        Pic("hedge", 256, 96, (c, w, h) =>
        {
            // Six bushes stand 43 pixels apart, from x 22 to 237, and every second one is 10
            // pixels higher for an uneven top.
            for (int i = 0; i < 6; i++)
                c.OutlinedShape(PixelCanvas.Circle(22 + i * 43, 52 - (i % 2) * 10, 34), C(0.38f, 0.68f, 0.34f), C(0.25f, 0.5f, 0.24f), 3);
            // This strip in the leaf colour runs from y 64 to the canvas bottom. It covers the
            // lower outlines of the bushes and the gaps between them, so they read as one hedge
            // and must be drawn first.
            c.Shape(Rect(0, 64, w, 32, 0), C(0.38f, 0.68f, 0.34f));
        });
        // The three circles are joined into one shape before outlining; outlined one by one, they
        // would show lines inside the cloud.
        Pic("cloud", 200, 100, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Union(PixelCanvas.Circle(60, 60, 34), PixelCanvas.Circle(110, 44, 42)), PixelCanvas.Circle(152, 64, 30)), Rgba.White, C(0.78f, 0.88f, 1f), 3));
        Pic("sign", 120, 100, (c, w, h) =>
        {
            // The post starts at y 50 and the board ends at y 58, so the board, drawn second,
            // hides the top of the post.
            c.Shape(Rect(w / 2f - 6, 50, 12, 48, 4), C(0.6f, 0.4f, 0.25f));
            c.OutlinedShape(Rect(8, 8, w - 16, 50, 10), C(0.95f, 0.85f, 0.6f), Line, 4);
        });
    }

    private static void Garden()
    {
        Pic("bed", 400, 60, (c, w, h) =>
        {
            c.OutlinedShape(Rect(6, 10, w - 12, h - 16, 16), C(0.5f, 0.34f, 0.22f), C(0.36f, 0.22f, 0.14f), 4);
            // Twelve specks of soil run from x 24 to 376, and i % 3 steps their height through 24,
            // 30 and 36 so they don't form a straight row.
            for (int i = 0; i < 12; i++) c.Shape(PixelCanvas.Circle(24 + i * 32, 24 + (i % 3) * 6, 4), C(0.4f, 0.26f, 0.16f));
        });
        Pic("seedpack", 80, 100, (c, w, h) =>
        {
            c.OutlinedShape(Rect(8, 10, w - 16, h - 16, 8), C(0.98f, 0.92f, 0.7f), Line, 4);
            c.Shape(Rect(8, 10, w - 16, 14, 4), C(0.4f, 0.7f, 0.35f));
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, 60, 18), C(0.95f, 0.3f, 0.25f), C(0.6f, 0.15f, 0.1f), 3);
            // The five-pointed leaf is centred at y 43, by the top of the fruit at y 42, and is
            // drawn last to lie over it.
            c.Shape(PixelCanvas.Star(w / 2f, 43, 9, 4, 5), C(0.3f, 0.65f, 0.25f));
        });
        Pic("seeds", 60, 30, (c, w, h) =>
        {
            for (int i = 0; i < 4; i++) c.OutlinedShape(PixelCanvas.Ellipse(10 + i * 13, 16 - (i % 2) * 5, 6, 4), C(0.96f, 0.86f, 0.55f), C(0.55f, 0.42f, 0.2f), 2);
        });
        Pic("seed_tomato", 40, 32, (c, w, h) => c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, 13, 9), C(0.96f, 0.86f, 0.55f), C(0.55f, 0.42f, 0.2f), 3));
        Pic("seed_corn", 44, 40, (c, w, h) =>
        {
            // With y growing downwards, the third point at h - 6 is the lowest, so the kernel's
            // tip points down.
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(8, 10), new(w - 8, 10), new(w / 2f, h - 6) }), C(1f, 0.85f, 0.3f), C(0.7f, 0.5f, 0.1f), 3);
        });
        // Uses the shared acorn painter with the same brown as the food item, so the seed and the
        // food look alike. The painter places the nut and cap by fractions of w and h, which lets
        // it fit this smaller canvas.
        Pic("seed_acorn", 44, 50, (c, w, h) => FoodArt.PaintAcorn(c, w, h, C(0.76f, 0.52f, 0.28f)));
        Pic("gold_acorn", 50, 60, (c, w, h) =>
        {
            FoodArt.PaintAcorn(c, w, h, C(1f, 0.82f, 0.2f));
            // The four-pointed star is a glint at about (34, 35), on the nut, so it has to follow
            // PaintAcorn.
            c.Shape(PixelCanvas.Star(w * 0.68f, h * 0.58f, 7, 3, 4), Rgba.White);
        });
        Pic("corn", 56, 96, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.42f, 16, 36), C(1f, 0.85f, 0.3f), C(0.75f, 0.52f, 0.1f), 3);
            // Five rows of kernels lie at y 18, 30, 42, 54 and 66, inside the ear, which reaches
            // from about 4 to 76.
            for (int r = 0; r < 5; r++) c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f - 10, 18 + r * 12), new Vector2(w / 2f + 10, 18 + r * 12), 1.2f), C(0.9f, 0.68f, 0.15f));
            // The two husk leaves mirror each other about w / 2 and come last, so that they wrap
            // over the lower ear. A change to one needs the same change in the other.
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(w / 2f - 4, h - 6), new(6, 40), new(w / 2f - 10, 50) }), C(0.45f, 0.78f, 0.35f), C(0.25f, 0.5f, 0.2f), 2);
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(w / 2f + 4, h - 6), new(w - 6, 40), new(w / 2f + 10, 50) }), C(0.45f, 0.78f, 0.35f), C(0.25f, 0.5f, 0.2f), 2);
        });
        Pic("wateringpot", 130, 100, (c, w, h) =>
        {
            // The handle is a stroked ellipse reaching down to y 60. The body starts at y 44 and
            // is drawn later, so it hides the lower part of the ring and the root of the spout.
            c.Stroke(PixelCanvas.Ellipse(44, 36, 26, 24), 8, C(0.25f, 0.5f, 0.85f));
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(62, 62), new(118, 22), new(126, 30), new(78, 78) }), C(0.4f, 0.65f, 1f), Line, 3);
            c.OutlinedShape(Rect(10, 44, 66, 52, 12), C(0.4f, 0.65f, 1f), Line, 4);
            c.OutlinedShape(PixelCanvas.Ellipse(120, 24, 8, 12), C(0.55f, 0.78f, 1f), Line, 3);
            c.Shape(PixelCanvas.Heart(43, 72, 10), C(1f, 0.85f, 0.4f));
        });
    }

    private static void Sand()
    {
        // These colours are captured by the painters below, so one change here reaches each
        // picture that uses them.
        var sand = C(0.98f, 0.86f, 0.55f);
        var sandLine = C(0.78f, 0.6f, 0.3f);
        Pic("sandpit", 440, 90, (c, w, h) =>
        {
            c.OutlinedShape(Rect(6, 16, w - 12, h - 22, 18), C(0.78f, 0.52f, 0.32f), Line, 4);
            c.Shape(Rect(18, 24, w - 36, h - 40, 12), sand);
        });
        Pic("sand", 160, 70, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.62f, w * 0.44f, h * 0.4f), C(0.93f, 0.72f, 0.38f), sandLine, 4);
            for (int i = 0; i < 5; i++) c.Shape(PixelCanvas.Circle(40 + i * 20, 40 + (i % 2) * 8, 3), C(0.8f, 0.6f, 0.3f));
        });
        for (int i = 0; i < 2; i++)
        {
            // A for loop has one i for all its rounds, and the painter would see its value at the
            // time it runs: 2 once the loop has ended, which would give both holes the same side.
            // The copy k keeps 0 or 1 for each picture.
            int k = i;
            Pic($"sand_dug_{k}", 160, 60, (c, w, h) =>
            {
                c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.6f, w * 0.44f, h * 0.3f), C(0.72f, 0.55f, 0.3f), sandLine, 3);
                // The dark hollow sits 8 pixels left of the middle for k = 0 and 8 right for k =
                // 1, at x 72 and 88, so the two dug pictures differ.
                c.Shape(PixelCanvas.Ellipse(w / 2f + (k == 0 ? -8 : 8), h * 0.62f, w * 0.3f, h * 0.17f), C(0.55f, 0.4f, 0.22f));
            });
        }
        // Wet sand, darker than the pit, so a shape stands out on it.
        var wet = C(0.9f, 0.68f, 0.36f);
        var wetLine = C(0.62f, 0.42f, 0.2f);
        Pic("sand_lump", 100, 70, (c, w, h) => c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.6f, w * 0.42f, h * 0.34f), wet, wetLine, 5));
        // The heart and star use the same canvas, centre and radii as mold_heart and mold_star
        // below, so the shaped sand matches its mould. Change each pair together.
        Pic("sand_heart", 100, 90, (c, w, h) => c.OutlinedShape(PixelCanvas.Heart(w / 2f, h * 0.45f, 34), wet, wetLine, 5));
        Pic("sand_star", 100, 90, (c, w, h) => c.OutlinedShape(PixelCanvas.Star(w / 2f, h / 2f, 40, 18), wet, wetLine, 5));
        Pic("mold_heart", 100, 90, (c, w, h) => c.OutlinedShape(PixelCanvas.Heart(w / 2f, h * 0.45f, 34), C(1f, 0.45f, 0.55f), Line, 4));
        Pic("mold_star", 100, 90, (c, w, h) => c.OutlinedShape(PixelCanvas.Star(w / 2f, h / 2f, 40, 18), C(0.45f, 0.65f, 1f), Line, 4));
        Pic("shovel", 60, 130, (c, w, h) =>
        {
            c.OutlinedShape(Rect(w / 2f - 6, 8, 12, 70, 5), C(0.95f, 0.55f, 0.2f), Line, 3);
            c.OutlinedShape(Rect(w / 2f - 16, 4, 32, 14, 7), C(0.95f, 0.55f, 0.2f), Line, 3);
            // The blade starts at y 76, just above the shaft's end at y 78, and covers the join.
            // The middle bottom point, at h - 6, makes the tip.
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(8, 76), new(w - 8, 76), new(w - 12, 108), new(w / 2f, h - 6), new(12, 108) }), C(0.3f, 0.78f, 0.55f), Line, 3);
        });
        Pic("shell", 60, 50, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.55f, w * 0.4f, h * 0.36f), C(1f, 0.78f, 0.8f), Line, 3);
            // Five ribs fan out from one point at the foot of the shell, with their upper ends 16
            // and 8 pixels to either side of the middle and one straight up.
            for (int i = -2; i <= 2; i++) c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, h - 8), new Vector2(w / 2f + i * 8, 12), 1.2f), C(0.9f, 0.55f, 0.6f));
        });
    }

    private static void Pond()
    {
        // The ground over the pond with the basin cut out of it (the water shows through), walled with stones.
        Pic("pond", 560, 420, (c, w, h) =>
        {
            // The basin begins 80 pixels above the canvas with a corner radius of 80, so its
            // rounded top corners end exactly at y 0. What shows is open at the top with straight
            // sides, and curves only at the bottom, which lies at y 165.
            var basin = Rect(50, -80, 460, 245, 80);
            // Subtracting leaves the pixels inside the basin unpainted, which is what lets the
            // water show through.
            c.Shape(PixelCanvas.Subtract(Rect(0, 0, w, h, 0), basin), Grass);
            c.Stroke(basin, 16, C(0.62f, 0.6f, 0.56f));
            // Nine stones from x 70 to 486 alternate between y 168 and 174, along the basin's
            // bottom edge.
            for (int i = 0; i < 9; i++) c.OutlinedShape(PixelCanvas.Ellipse(70 + i * 52, 168 + (i % 2) * 6, 16, 9), C(0.72f, 0.7f, 0.66f), C(0.5f, 0.48f, 0.45f), 2);
        });
        // The width of 460 is the same as the basin's in the pond picture, so both must change
        // together.
        Pic("pond_bottom", 460, 130, (c, w, h) => c.Shape(Rect(0, 0, w, h, 60), C(0.22f, 0.45f, 0.7f)));
        Pic("stone", 70, 50, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.56f, w * 0.42f, h * 0.36f), C(0.66f, 0.66f, 0.7f), Line, 3);
            c.Shape(PixelCanvas.Ellipse(w * 0.38f, h * 0.44f, 8, 4), C(0.82f, 0.82f, 0.86f));
        });
        Pic("duck", 90, 80, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Ellipse(46, 56, 38, 20), C(1f, 0.88f, 0.25f), Line, 3);
            // The head overlaps the body, and the beak and eye follow because they lie on the
            // head. The beak at x 82 makes the duck face right.
            c.OutlinedShape(PixelCanvas.Circle(62, 28, 18), C(1f, 0.88f, 0.25f), Line, 3);
            c.OutlinedShape(PixelCanvas.Ellipse(82, 32, 10, 5), C(1f, 0.55f, 0.2f), Line, 2);
            c.Shape(PixelCanvas.Circle(66, 24, 3.5f), Line);
        });
    }

    private static void Bugs()
    {
        Pic("tank", 200, 160, (c, w, h) =>
        {
            // The fill has an alpha of 0.55, so whatever is drawn behind the tank shows through
            // the glass.
            c.OutlinedShape(Rect(10, 26, w - 20, h - 32, 18), C(0.85f, 0.95f, 1f, 0.55f), C(0.4f, 0.6f, 0.75f), 5);
            c.OutlinedShape(Rect(4, 14, w - 8, 20, 8), C(0.4f, 0.75f, 0.5f), Line, 4);
            c.Shape(Rect(20, h - 30, w - 40, 16, 6), C(0.55f, 0.8f, 0.45f));
            c.Shape(Rect(24, 40, 10, 60, 5), C(1, 1, 1, 0.6f));
        });
        Pic("net", 110, 180, (c, w, h) =>
        {
            c.OutlinedShape(Rect(w / 2f - 6, 80, 12, h - 86, 5), C(0.75f, 0.5f, 0.3f), Line, 3);
            c.Shape(PixelCanvas.Ellipse(w / 2f, 46, 42, 40), C(1f, 1f, 1f, 0.45f));
            // The capsules are only 0.5 pixel in radius, so the stroke of 2 does the visible
            // drawing. Five threads stand 15 pixels apart, centred on the net.
            for (int i = -2; i <= 2; i++) c.Stroke(PixelCanvas.Capsule(new Vector2(w / 2f + i * 15, 12), new Vector2(w / 2f + i * 15, 82), 0.5f), 2, C(0.6f, 0.75f, 0.85f, 0.8f));
            // The rim uses the same ellipse as the see-through fill and comes last, so it covers
            // the threads where they cross it and the top of the handle.
            c.Stroke(PixelCanvas.Ellipse(w / 2f, 46, 42, 40), 7, C(0.3f, 0.7f, 0.5f));
        });
        Pic("butterfly", 90, 70, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Ellipse(26, 26, 20, 18), C(1f, 0.55f, 0.75f), Line, 3);
            c.OutlinedShape(PixelCanvas.Ellipse(64, 26, 20, 18), C(1f, 0.55f, 0.75f), Line, 3);
            c.OutlinedShape(PixelCanvas.Ellipse(30, 50, 14, 12), C(1f, 0.75f, 0.4f), Line, 3);
            c.OutlinedShape(PixelCanvas.Ellipse(60, 50, 14, 12), C(1f, 0.75f, 0.4f), Line, 3);
            c.Shape(PixelCanvas.Circle(26, 26, 6), Rgba.White);
            c.Shape(PixelCanvas.Circle(64, 26, 6), Rgba.White);
            // The wings are mirrored about x 45, half the canvas width, and the body is drawn over
            // the place where they meet.
            c.OutlinedShape(PixelCanvas.Ellipse(45, 38, 5, 20), C(0.45f, 0.3f, 0.4f), Line, 1);
        });
        Pic("firefly", 70, 60, (c, w, h) =>
        {
            // The glow is a half-clear disc laid down first, so the wings and body stay sharp on
            // top of it; the bright lamp comes last, over the body's lower end.
            c.Shape(PixelCanvas.Circle(35, 38, 22), C(1f, 1f, 0.45f, 0.45f));
            c.OutlinedShape(PixelCanvas.Ellipse(22, 18, 12, 9), C(0.85f, 0.92f, 1f, 0.9f), Line, 2);
            c.OutlinedShape(PixelCanvas.Ellipse(48, 18, 12, 9), C(0.85f, 0.92f, 1f, 0.9f), Line, 2);
            c.OutlinedShape(PixelCanvas.Ellipse(35, 34, 10, 16), C(0.4f, 0.35f, 0.45f), Line, 2);
            c.Shape(PixelCanvas.Circle(35, 44, 8), C(1f, 0.95f, 0.35f));
        });
    }

    private static void Play()
    {
        Pic("trampoline", 260, 110, (c, w, h) =>
        {
            // The legs start at y 40 and the mat, drawn next, reaches down to y 52 at its middle,
            // so the mat overlaps the tops of the inner legs.
            for (int i = 0; i < 4; i++) c.OutlinedShape(Rect(26 + i * 64, 40, 12, h - 44, 5), C(0.45f, 0.5f, 0.6f), Line, 3);
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, 30, w * 0.47f, 22), C(1f, 0.45f, 0.35f), Line, 4);
            c.Shape(PixelCanvas.Ellipse(w / 2f, 28, w * 0.38f, 13), C(0.3f, 0.32f, 0.45f));
        });
        // A tall scale: the platform at the foot, the display high on its post, above the heads of who stands on it.
        Pic("scale", 170, 440, (c, w, h) =>
        {
            // The post runs from y 90 to 420. The display ends at y 94 and the platform starts at
            // y 400, and both are drawn later, so neither end of the post shows.
            c.OutlinedShape(Rect(w / 2f - 10, 90, 20, h - 110, 6), C(0.6f, 0.85f, 0.95f), Line, 4);
            c.OutlinedShape(Rect(8, h - 40, w - 16, 34, 14), C(0.6f, 0.85f, 0.95f), Line, 4);
            c.OutlinedShape(Rect(12, 8, w - 24, 86, 18), C(1f, 0.75f, 0.4f), Line, 5);
            c.Shape(Rect(24, 20, w - 48, 62, 10), C(0.95f, 1f, 0.9f));
        });
        // Seven-segment digits: bold and plain, easy to read at a glance.
        int[] segments = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };
        for (int d = 0; d < 10; d++)
        {
            // Each digit's painter captures its own copy of the mask; captured through d, a
            // painter run after the loop would index past the end of the table.
            int bits = segments[d];
            Pic($"digit_{d}", 36, 56, (c, w, h) =>
            {
                var ink = C(0.2f, 0.45f, 0.3f);
                float l = 7, r = w - 7, t = 6, m = h / 2f, b = h - 6;
                // The order of these strokes is tied to the masks, as bit s switches entry s on:
                // top, upper right, lower right, bottom, lower left, upper left, middle.
                // Reordering them would scramble the digits.
                var seg = new (Vector2 A, Vector2 B)[]
                {
                    (new(l, t), new(r, t)), (new(r, t), new(r, m)), (new(r, m), new(r, b)), (new(l, b), new(r, b)),
                    (new(l, m), new(l, b)), (new(l, t), new(l, m)), (new(l, m), new(r, m)),
                };
                // Digit 1 has the mask 0x06, with bits 1 and 2 set, so only the two right-hand
                // strokes are drawn. Digit 8 has 0x7F, which draws all seven.
                for (int s = 0; s < 7; s++)
                    if ((bits & (1 << s)) != 0) c.Shape(PixelCanvas.Capsule(seg[s].A, seg[s].B, 3.5f), ink);
            });
        }
    }

    /// <summary>
    /// The positions are fixed pixels for the 130 by 120 canvas set in Register, so a new size
    /// there means moving the shapes here.
    /// </summary>
    private static void CatPicture(PixelCanvas c, int w, int h)
    {
        var fur = C(1f, 0.7f, 0.4f);
        var dark = C(0.85f, 0.5f, 0.25f);
        c.Stroke(PixelCanvas.Capsule(new Vector2(22, 80), new Vector2(12, 40), 0.5f), 12, dark);
        c.OutlinedShape(PixelCanvas.Ellipse(58, 84, 40, 26), fur, Line, 4);
        // Both ears come before the head, whose circle then covers their bases. The tail is drawn
        // before the body for the same reason.
        c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(70, 30), new(78, 6), new(90, 26) }), fur, Line, 3);
        c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(100, 26), new(112, 6), new(116, 32) }), fur, Line, 3);
        c.OutlinedShape(PixelCanvas.Circle(94, 48, 28), fur, Line, 4);
        // The eyes at x 84 and 104 lie evenly about the head's centre at x 94.
        Eyes(c, 84, 104, 44, 4.5f);
        c.Shape(PixelCanvas.Ellipse(94, 56, 4, 3), C(0.9f, 0.4f, 0.45f));
        c.Shape(PixelCanvas.Capsule(new Vector2(38, 104), new Vector2(38, 112), 5), dark);
        c.Shape(PixelCanvas.Capsule(new Vector2(78, 104), new Vector2(78, 112), 5), dark);
    }

    private static void ChickPicture(PixelCanvas c, int w, int h)
    {
        var down = C(1f, 0.9f, 0.35f);
        c.OutlinedShape(PixelCanvas.Circle(w / 2f, h * 0.56f, w * 0.36f), down, C(0.85f, 0.62f, 0.15f), 4);
        c.OutlinedShape(PixelCanvas.Ellipse(w * 0.3f, h * 0.62f, 12, 9), C(1f, 0.8f, 0.3f), C(0.85f, 0.62f, 0.15f), 2);
        Eyes(c, w * 0.5f, w * 0.7f, h * 0.46f, 4);
        c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(w * 0.74f, h * 0.54f), new(w * 0.9f, h * 0.58f), new(w * 0.74f, h * 0.64f) }), C(1f, 0.55f, 0.2f), C(0.7f, 0.3f, 0.05f), 2);
        // The legs begin inside the body, which ends at about y 74, and their round ends reach h -
        // 3 + 3, the very bottom of the canvas, so the chick stands on the picture's lower edge.
        c.Shape(PixelCanvas.Capsule(new Vector2(w * 0.42f, h * 0.9f), new Vector2(w * 0.42f, h - 3), 3), C(1f, 0.55f, 0.2f));
        c.Shape(PixelCanvas.Capsule(new Vector2(w * 0.58f, h * 0.9f), new Vector2(w * 0.58f, h - 3), 3), C(1f, 0.55f, 0.2f));
    }

    /// <summary>A one-picture animal whose "idle" breathes and tips its body a little.</summary>
    private static SkeletonData Animal(string name, string picture, float w, float h, float wag)
    {
        var d = new SkeletonData(name);
        d.AddBone("root");
        d.AddBone("body", "root");
        d.AddSlot("body", "body", "body");
        // The offset of h / 2 raises the picture so that its lower edge rests on the bone, 0.55 up
        // for the cat's height of 1.1. Scaling and tipping then turn about the feet instead of the
        // middle.
        PlaceholderRigs.Att(d, "body", "body", picture, w, h, 0, h / 2);
        // Halfway through, at 0.8, the body is 4% wider and 4% lower and is tipped by wag * 0.3,
        // which is 1.8 for the cat and 3 for the chick. The last keys equal the first and lie at
        // the full length of 1.6, so the loop has no jump.
        d.AddAnimation(new SkeletonAnimation("idle", 1.6f)
            .Add(PlaceholderRigs.Scale(d, "body", (0, 1, 1), (0.8f, 1.04f, 0.96f), (1.6f, 1, 1)))
            .Add(PlaceholderRigs.Rotate(d, "body", KeyCurve.Smooth, (0, 0), (0.8f, wag * 0.3f), (1.6f, 0))));
        return d;
    }
}
