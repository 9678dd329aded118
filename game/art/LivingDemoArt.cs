/*
 * Registers one code-painted picture, the bed at "Demo/World/bed", the first time Register is
 * called; later calls return at the static flag.
 */
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>The bed of the world test room, where characters lie down and sleep.</summary>
public static class LivingDemoArt
{
    private static bool _registered;
    private static readonly Rgba Line = new(0.3f, 0.24f, 0.22f);

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        PlaceholderArt.Register("Demo/World/bed", n => PlaceholderArt.Shape(n, 300, 130, (c, w, h) =>
        {
            var wood = new Rgba(0.72f, 0.5f, 0.36f);
            var sheet = new Rgba(0.62f, 0.8f, 0.98f);
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, 30, h - 8, 10), wood, Line, 4);
            c.OutlinedShape(PixelCanvas.RoundRect(w - 26, 40, 22, h - 44, 8), wood, Line, 4);
            // The blanket spans x 26 to 278 and overlaps both end boards (the head ends at 34, the
            // foot starts at 274), so no gap shows between them.
            c.OutlinedShape(PixelCanvas.RoundRect(26, 46, w - 48, 44, 16), sheet, Line, 4);
            c.OutlinedShape(PixelCanvas.RoundRect(36, 34, 60, 26, 12), new Rgba(1f, 1f, 1f), Line, 3);
            c.OutlinedShape(PixelCanvas.RoundRect(26, 84, w - 48, 18, 8), PlaceholderArt.Darker(wood, 0.9f), Line, 4);
            // The legs start at y 100, under the rail that ends at 102, and reach 126, level with
            // the bottoms of the end boards.
            c.OutlinedShape(PixelCanvas.RoundRect(34, 100, 14, h - 104, 4), wood, Line, 3);
            c.OutlinedShape(PixelCanvas.RoundRect(w - 48, 100, 14, h - 104, 4), wood, Line, 3);
        }));
    }
}
