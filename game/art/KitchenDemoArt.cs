/*
 * Paints the kitchen test place's pictures in code and registers them with PlaceholderArt under
 * names that begin with "Demo/Kitchen/". Register is the entry point and does its work once per
 * process, guarded by a static flag. It calls Add for each picture with a size and a paint
 * callback; Add joins the folder to the name and hands the registry a function that runs the
 * callback through PlaceholderArt.Shape. Inside a callback y grows downward and later shapes cover
 * earlier ones, so the order of the drawing calls is part of the picture. Things with two states
 * are registered as separate pictures ending in _0 and _1, and the number tags get their figures
 * from Digit.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// Pictures of the kitchen test place ("Demo/Kitchen/…"): wall, floor, counter, a door shut and open,
/// a toilet with its lid down and up, a box with its lid on and off, a bin idle and eating, a cup and its
/// drink, a jug, a plate, a tray, a stove, the number machine and its ten tags, a tissue box and a tissue.
/// </summary>
public static class KitchenDemoArt
{
    /// <summary>
    /// Add puts this in front of the short name, so a lookup needs the joined form, for example
    /// "Demo/Kitchen/cup".
    /// </summary>
    public const string Folder = "Demo/Kitchen/";
    private static bool _registered;
    /// <summary>
    /// Besides outlines, this colour fills the strokes of the tag digits and the machine's slot.
    /// </summary>
    private static readonly Rgba Line = new(0.3f, 0.24f, 0.22f);

    /// <summary>
    /// What gets registered is a function, not a finished picture, so paint has to capture values
    /// that still hold if it runs after Register has moved on. The name handed in by the registry
    /// (n) is passed straight to Shape.
    /// </summary>
    private static void Add(string name, int w, int h, Action<PixelCanvas, int, int> paint) =>
        PlaceholderArt.Register(Folder + name, n => PlaceholderArt.Shape(n, w, h, paint));

    /// <summary>
    /// A radius of 0 gives square corners, which the wall and floor bands rely on to run flush to
    /// the picture's edges.
    /// </summary>
    private static PixelCanvas.Sdf Rect(float x, float y, float w, float h, float r) => PixelCanvas.RoundRect(x, y, w, h, r);

    public static void Register()
    {
        // The flag is set before the first Add, so a repeated call returns here and registers
        // nothing twice.
        if (_registered) return;
        _registered = true;
        // The lower band covers rows 44 to 64 across the full width with no outline, so copies set
        // side by side join without a visible seam.
        Add("wall", 64, 64, (c, w, h) => { c.Fill(new Rgba(0.99f, 0.93f, 0.8f)); c.Shape(Rect(0, 44, w, 20, 0), new Rgba(0.66f, 0.86f, 0.84f)); });
        Add("floor", 64, 64, (c, w, h) => { c.Fill(new Rgba(0.86f, 0.66f, 0.5f)); c.Shape(Rect(0, 0, w, 6, 0), new Rgba(0.72f, 0.52f, 0.4f)); });
        Add("counter", 300, 150, (c, w, h) =>
        {
            c.OutlinedShape(Rect(10, 30, w - 20, h - 36, 10), new Rgba(0.62f, 0.8f, 0.95f), Line, 4);
            // The worktop spans y 8 to 38 and the body starts at 30, so painting it second hides
            // the body's upper edge.
            c.OutlinedShape(Rect(4, 8, w - 8, 30, 10), new Rgba(0.96f, 0.96f, 0.98f), Line, 4);
            // This line parts the front into two halves; it starts at y 50, clear of the worktop,
            // and stops at 136, above the body's lower edge at 144.
            c.Stroke(PixelCanvas.Capsule(new Vector2(w / 2f, 50), new Vector2(w / 2f, h - 14), 1), 3, Line);
        });
        Add("door_0", 180, 330, (c, w, h) =>
        {
            c.OutlinedShape(Rect(10, 10, w - 20, h - 16, 14), new Rgba(0.84f, 0.56f, 0.36f), Line, 5);
            c.OutlinedShape(Rect(34, 36, w - 68, 110, 10), new Rgba(0.92f, 0.68f, 0.46f), Line, 3);
            c.OutlinedShape(Rect(34, 170, w - 68, 120, 10), new Rgba(0.92f, 0.68f, 0.46f), Line, 3);
            // The knob is centred at (144, 175) with radius 10, so it overlaps the corner of the
            // lower panel, whose right edge is 146 and top is 170. It has to come after the panels
            // to stay whole.
            c.OutlinedShape(PixelCanvas.Circle(w - 36, h / 2f + 10, 10), new Rgba(1f, 0.82f, 0.3f), Line, 3);
        });
        // Same canvas and same outer frame as door_0, so swapping one picture for the other leaves
        // the doorway in place.
        Add("door_1", 180, 330, (c, w, h) =>
        {
            c.OutlinedShape(Rect(10, 10, w - 20, h - 16, 14), new Rgba(0.36f, 0.3f, 0.34f), Line, 5);
            c.Shape(Rect(20, 20, w - 40, h - 36, 10), new Rgba(0.55f, 0.8f, 0.98f));
            // The leaf is seen at an angle: its left edge runs from y 12 to 322 and its right edge
            // only from 34 to 304, which makes the right side look farther off.
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(12, 12), new(58, 34), new(58, h - 26), new(12, h - 8) }), new Rgba(0.84f, 0.56f, 0.36f), Line, 4);
        });
        for (int up = 0; up < 2; up++)
        {
            // The callback captures this per-pass copy. A for loop has one shared variable, so a
            // callback that captured up itself and ran after the loop would see 2 in both
            // pictures.
            bool open = up == 1;
            Add($"toilet_{up}", 150, 200, (c, w, h) =>
            {
                c.OutlinedShape(Rect(90, 10, 50, 110, 10), Rgba.White, Line, 4);
                c.OutlinedShape(Rect(30, 120, 70, 74, 14), Rgba.White, Line, 4);
                c.OutlinedShape(PixelCanvas.Ellipse(64, 112, 56, 16), new Rgba(0.93f, 0.95f, 1f), Line, 4);
                // The raised lid is a narrow upright at x 72 to 94, just touching the tank that
                // starts at 90. The lowered one is an ellipse 2 wider on each side than the bowl's
                // rim, so it caps it.
                if (open) c.OutlinedShape(Rect(72, 14, 22, 100, 10), new Rgba(0.7f, 0.86f, 1f), Line, 4);
                else c.OutlinedShape(PixelCanvas.Ellipse(64, 104, 58, 14), new Rgba(0.7f, 0.86f, 1f), Line, 4);
            });
        }
        Add("box", 120, 90, (c, w, h) =>
        {
            // The body begins at y 24 and leaves the rows above it clear; the lid is a picture of
            // its own.
            c.OutlinedShape(Rect(8, 24, w - 16, h - 28, 8), new Rgba(0.96f, 0.7f, 0.4f), Line, 4);
            c.Shape(PixelCanvas.Star(w / 2f, 58, 16, 7), new Rgba(1f, 0.9f, 0.5f));
        });
        Add("lid_0", 130, 40, (c, w, h) => c.OutlinedShape(Rect(4, 8, w - 8, 26, 8), new Rgba(0.9f, 0.45f, 0.35f), Line, 4));
        // The tilted lid needs a canvas 80 high against 40 for lid_0, so the two states differ in
        // size as well as in drawing.
        Add("lid_1", 130, 80, (c, w, h) => c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(12, 74), new(30, 68), new(60, 8), new(42, 4) }), new Rgba(0.9f, 0.45f, 0.35f), Line, 4));
        for (int eat = 0; eat < 2; eat++)
        {
            // Copied per pass for the same reason as the toilet's flag.
            bool eating = eat == 1;
            Add($"bin_{eat}", 130, 150, (c, w, h) =>
            {
                c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(16, 40), new(w - 16, 40), new(w - 26, h - 6), new(26, h - 6) }), new Rgba(0.5f, 0.78f, 0.5f), Line, 4);
                // The bin's rim is at y 40. The shut lid covers it as a flat strip from 26 to 42,
                // while the open one rises from the left corner and leaves the mouth free.
                if (eating) c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(8, 36), new(40, 6), new(48, 12), new(20, 40) }), new Rgba(0.4f, 0.66f, 0.42f), Line, 4);
                else c.OutlinedShape(Rect(8, 26, w - 16, 16, 6), new Rgba(0.4f, 0.66f, 0.42f), Line, 4);
                // The two ribs lean towards each other by 4 (x 48 to 52 and 82 to 78), following
                // the tapering sides.
                c.Stroke(PixelCanvas.Capsule(new Vector2(48, 60), new Vector2(52, h - 20), 1), 3, Line);
                c.Stroke(PixelCanvas.Capsule(new Vector2(82, 60), new Vector2(78, h - 20), 1), 3, Line);
            });
        }
        Add("cup", 80, 90, (c, w, h) =>
        {
            // The handle is stroked first so that the body, which reaches x 62, is laid over its
            // inner part. The body's fill has alpha 0.55 and lets what lies behind it show
            // through.
            c.Stroke(PixelCanvas.Ellipse(w - 12, 44, 10, 16), 6, Line);
            c.OutlinedShape(Rect(8, 10, w - 26, h - 16, 12), new Rgba(0.98f, 0.98f, 1f, 0.55f), Line, 4);
        });
        // Uses the cup's 80 by 90 canvas, so the two line up when drawn at the same spot: the
        // liquid fills x 13 to 57 inside a cup spanning 8 to 62. White takes on a multiplied tint
        // exactly.
        Add("drink", 80, 90, (c, w, h) => c.Shape(Rect(13, 26, w - 36, h - 38, 8), Rgba.White));
        Add("jug", 100, 120, (c, w, h) =>
        {
            c.Stroke(PixelCanvas.Ellipse(w - 16, 60, 12, 26), 7, Line);
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(8, 8), new(w - 26, 14), new(w - 24, h - 6), new(14, h - 6) }), new Rgba(0.75f, 0.9f, 1f, 0.7f), Line, 4);
            // The juice is opaque and painted after the glass, from y 40 down to 108, so it sits
            // inside the outline with an empty part above.
            c.Shape(Rect(16, 40, w - 48, h - 52, 8), new Rgba(1f, 0.6f, 0.15f));
        });
        Add("plate", 130, 40, (c, w, h) => c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w / 2f - 4, h / 2f - 6), Rgba.White, Line, 4));
        Add("tray", 170, 40, (c, w, h) => c.OutlinedShape(Rect(4, 8, w - 8, h - 14, 8), new Rgba(0.8f, 0.5f, 0.65f), Line, 4));
        Add("stove", 220, 200, (c, w, h) =>
        {
            c.OutlinedShape(Rect(8, 30, w - 16, h - 36, 12), new Rgba(0.9f, 0.9f, 0.92f), Line, 4);
            c.OutlinedShape(Rect(4, 10, w - 8, 28, 8), new Rgba(0.4f, 0.42f, 0.48f), Line, 4);
            c.OutlinedShape(Rect(40, 80, w - 80, 80, 10), new Rgba(0.3f, 0.3f, 0.36f), Line, 4);
            // Knob centres fall at x 50, 110 and 170. With radius 9 at y 56 they fit between the
            // hob's lower edge at 38 and the oven window's top at 80.
            for (int k = 0; k < 3; k++) c.OutlinedShape(PixelCanvas.Circle(50 + k * 60, 56, 9), new Rgba(1f, 0.45f, 0.3f), Line, 3);
        });
        Add("machine", 170, 260, (c, w, h) =>
        {
            c.OutlinedShape(Rect(10, 10, w - 20, h - 16, 18), new Rgba(1f, 0.78f, 0.3f), Line, 5);
            c.OutlinedShape(Rect(30, 30, w - 60, 60, 10), new Rgba(0.3f, 0.3f, 0.36f), Line, 3);
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, 130, 22), new Rgba(0.95f, 0.35f, 0.35f), Line, 4);
            c.OutlinedShape(Rect(35, 190, w - 70, 16, 6), Line, Line, 2);
        });
        for (int i = 0; i < 10; i++)
        {
            // Each tag's callback needs its own number; capturing i would give Digit the value 10
            // after the loop, which is past the end of Segments.
            int n = i;
            Add($"tag_{i}", 70, 80, (c, w, h) =>
            {
                c.OutlinedShape(Rect(6, 6, w - 12, h - 12, 10), new Rgba(0.98f, 0.98f, 0.9f), Line, 4);
                Digit(c, n, w / 2f, h / 2f);
            });
        }
        Add("tissuebox", 130, 90, (c, w, h) =>
        {
            c.OutlinedShape(Rect(6, 20, w - 12, h - 24, 10), new Rgba(0.62f, 0.75f, 1f), Line, 4);
            c.Shape(PixelCanvas.Heart(w / 2f, 56, 14), new Rgba(1f, 0.6f, 0.75f));
        });
        Add("tissue", 70, 60, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(10, 54), new(20, 8), new(40, 18), new(56, 6), new(60, 54) }), Rgba.White, Line, 3));
    }

    // Seven-segment digits: readable at tag size without a font.
    private static readonly int[] Segments = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };

    /// <summary>
    /// Draws n centred on (cx, cy) by lighting the strokes whose bits are set in Segments[n]. n
    /// must be 0 to 9, or the array lookup throws. For n = 1 the entry 0x06 has bits 1 and 2 set,
    /// which picks pts[1] and pts[2], the two right-hand strokes.
    /// </summary>
    private static void Digit(PixelCanvas c, int n, float cx, float cy)
    {
        // Half sizes: the stroke centres span 24 by 40, and the stroke radius adds 3.5 on each
        // side, which fits the 70 by 80 tag.
        float hw = 12, hh = 20;
        // The order is tied to the bits of Segments: top, upper right, lower right, bottom, lower
        // left, upper left, middle. Reordering these pairs without the table would scramble the
        // digits.
        var pts = new (Vector2 A, Vector2 B)[]
        {
            (new(cx - hw, cy - hh), new(cx + hw, cy - hh)), (new(cx + hw, cy - hh), new(cx + hw, cy)), (new(cx + hw, cy), new(cx + hw, cy + hh)),
            (new(cx - hw, cy + hh), new(cx + hw, cy + hh)), (new(cx - hw, cy), new(cx - hw, cy + hh)), (new(cx - hw, cy - hh), new(cx - hw, cy)),
            (new(cx - hw, cy), new(cx + hw, cy)),
        };
        // Bit s goes with pts[s]. The capsules have round ends, so strokes that share a corner
        // point merge without a notch.
        for (int s = 0; s < 7; s++)
            if ((Segments[n] & (1 << s)) != 0) c.Shape(PixelCanvas.Capsule(pts[s].A, pts[s].B, 3.5f), Line);
    }
}
