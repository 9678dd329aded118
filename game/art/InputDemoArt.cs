/*
 * Registers the touch demo's pictures under "Demo/Input/" and holds the gem's outline for use
 * outside the painting. GemPixels is the single source of that outline: Register draws it, and
 * GemPoints turns it into world units, so picture and points agree. Bodies that take a tint are
 * painted white, with grey details on top.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>Pictures of the touch demo: white shapes (the demo tints them), a play mat and the drag area.</summary>
public static class InputDemoArt
{
    /// <summary>The gem's outline in canvas pixels (y down); its collider uses the same points.</summary>
    public static readonly Vector2[] GemPixels =
    {
        new(80, 8), new(150, 60), new(124, 150), new(36, 150), new(10, 60),
    };

    /// <summary>
    /// This is both the gem's canvas size and the basis for GemPoints, which moves the origin to
    /// the middle, flips y and divides by 100. The top point (80, 8) becomes (0, 0.72), and (150,
    /// 60) becomes (0.7, 0.2).
    /// </summary>
    public const int GemSize = 160;

    /// <summary>The gem outline in world units around the sprite's centre.</summary>
    public static Vector2[] GemPoints() => GemPixels.Select(p => new Vector2((p.X - GemSize / 2f) / 100f, (GemSize / 2f - p.Y) / 100f)).ToArray();

    private static bool _registered;

    public static void Register()
    {
        // Only the first call registers the pictures; the flag makes later calls do nothing.
        if (_registered) return;
        _registered = true;
        var white = new Rgba(1, 1, 1);
        var line = new Rgba(0.45f, 0.45f, 0.5f);
        PlaceholderArt.Register("Demo/Input/box_target", n => PlaceholderArt.Shape(n, 140, 110, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(5, 5, w - 10, h - 10, 22), white, line, 6);
            c.Shape(PixelCanvas.RoundRect(20, 16, w - 40, h * 0.22f, 10), new Rgba(0.85f, 0.85f, 0.9f));
        }));
        PlaceholderArt.Register("Demo/Input/gem_target", n => PlaceholderArt.Shape(n, GemSize, GemSize, (c, _, _) =>
        {
            // The points are pixels of a canvas GemSize wide and high, so the outline and GemSize
            // must change together.
            c.OutlinedShape(PixelCanvas.Polygon(GemPixels), white, line, 6);
            c.Shape(PixelCanvas.Polygon(new Vector2[] { new(80, 30), new(120, 62), new(80, 80), new(40, 62) }), new Rgba(0.88f, 0.88f, 0.93f));
        }));
        PlaceholderArt.Register("Demo/Input/buddy", n => PlaceholderArt.Shape(n, 140, 140, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, 62), white, line, 6);
            var eye = new Rgba(0.25f, 0.25f, 0.3f);
            c.Shape(PixelCanvas.Circle(50, 58, 8), eye);
            c.Shape(PixelCanvas.Circle(90, 58, 8), eye);
            // Cutting a larger circle, 10 pixels higher, from this one leaves a crescent from y 96
            // to 104 at its thickest, which forms the smile.
            c.Shape(PixelCanvas.Subtract(PixelCanvas.Circle(70, 82, 22), PixelCanvas.Circle(70, 72, 24)), eye);
        }));
        PlaceholderArt.Register("Demo/Input/slider", n => PlaceholderArt.Shape(n, 160, 70, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(5, 5, w - 10, h - 10, 30), white, line, 6);
            var arrow = new Rgba(0.55f, 0.55f, 0.6f);
            // The two arrows mirror each other about x 80, half the width, and point outwards to
            // the left and right.
            c.Shape(PixelCanvas.Polygon(new Vector2[] { new(22, 35), new(46, 18), new(46, 52) }), arrow);
            c.Shape(PixelCanvas.Polygon(new Vector2[] { new(138, 35), new(114, 18), new(114, 52) }), arrow);
        }));
        PlaceholderArt.Register("Demo/Input/lift", n => PlaceholderArt.Shape(n, 70, 160, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(5, 5, w - 10, h - 10, 30), white, line, 6);
            var arrow = new Rgba(0.55f, 0.55f, 0.6f);
            // The same arrows turned upright, mirrored about y 80; the one with its tip at y 22
            // points up.
            c.Shape(PixelCanvas.Polygon(new Vector2[] { new(35, 22), new(18, 46), new(52, 46) }), arrow);
            c.Shape(PixelCanvas.Polygon(new Vector2[] { new(35, 138), new(18, 114), new(52, 114) }), arrow);
        }));
        PlaceholderArt.Register("Demo/Input/area", n => PlaceholderArt.Shape(n, 256, 144, (c, w, h) =>
        {
            // Fill and border are both partly clear, so what lies behind the area stays visible.
            c.Shape(PixelCanvas.RoundRect(3, 3, w - 6, h - 6, 18), new Rgba(1f, 0.98f, 0.85f, 0.55f));
            c.Stroke(PixelCanvas.RoundRect(3, 3, w - 6, h - 6, 18), 4, new Rgba(0.95f, 0.6f, 0.3f, 0.9f));
        }));
    }
}
