/*
 * Registers the demo scene's pictures by path, each with a painter that draws from the width and
 * height it is given. Several shapes deliberately run past the canvas so that the cut edge joins
 * its neighbour.
 */
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>Pictures of the engine demo: a sky, a lawn, little houses and a moon.</summary>
internal static class DemoArt
{
    public static void Register()
    {
        // A distance of -1 everywhere means inside everywhere, so the gradient covers the full
        // canvas.
        PlaceholderArt.Register("Demo/sky", n => PlaceholderArt.Shape(n, 64, 256, (c, w, h) =>
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.45f, 0.72f, 0.98f), new Rgba(0.82f, 0.93f, 1f)))));
        PlaceholderArt.Register("Demo/night_sky", n => PlaceholderArt.Shape(n, 64, 256, (c, w, h) =>
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.1f, 0.12f, 0.35f), new Rgba(0.32f, 0.3f, 0.6f)))));
        PlaceholderArt.Register("Demo/grass", n => PlaceholderArt.Shape(n, 512, 128, (c, w, h) =>
        {
            // The lawn overhangs both sides by 40 pixels and ends at y = 188 on a 128-pixel
            // canvas, so only its upper edge and the last 20 pixels of each 60-pixel corner show.
            c.Shape(PixelCanvas.RoundRect(-40, 20, w + 80, h + 40, 60), c.VerticalGradient(new Rgba(0.5f, 0.85f, 0.35f), new Rgba(0.3f, 0.65f, 0.25f)));
            c.Stroke(PixelCanvas.RoundRect(-40, 20, w + 80, h + 40, 60), 5, new Rgba(0.2f, 0.45f, 0.15f));
        }));
        PlaceholderArt.Register("Demo/house_body", n => PlaceholderArt.Shape(n, 200, 160, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.RoundRect(8, 8, w - 16, h - 16, 18), new Rgba(1f, 0.93f, 0.75f), new Rgba(0.55f, 0.4f, 0.25f), 5)));
        PlaceholderArt.Register("Demo/roof", n => PlaceholderArt.Shape(n, 240, 120, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Polygon(new System.Numerics.Vector2[] { new(12, h - 12), new(w / 2f, 12), new(w - 12, h - 12) }),
                new Rgba(0.95f, 0.4f, 0.35f), new Rgba(0.55f, 0.15f, 0.12f), 5)));
        PlaceholderArt.Register("Demo/door", n => PlaceholderArt.Shape(n, 60, 90, (c, w, h) =>
        {
            // The door's height is h - 6 from y = 6, so it reaches the lower edge and stands on
            // the ground without a gap.
            c.OutlinedShape(PixelCanvas.RoundRect(6, 6, w - 12, h - 6, 20), new Rgba(0.55f, 0.35f, 0.2f), new Rgba(0.3f, 0.18f, 0.08f), 4);
            c.Shape(PixelCanvas.Circle(w * 0.7f, h * 0.55f, 4), new Rgba(1f, 0.85f, 0.3f));
        }));
        // Cutting a circle of radius 52.8 around (108.8, 64) out of one of radius 64 around (80,
        // 80) leaves a crescent that is thickest on the left.
        PlaceholderArt.Register("Demo/moon", n => PlaceholderArt.Shape(n, 160, 160, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Subtract(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.4f), PixelCanvas.Circle(w * 0.68f, h * 0.4f, w * 0.33f)),
                new Rgba(1f, 0.95f, 0.7f), new Rgba(0.8f, 0.7f, 0.3f), 4)));
    }
}
