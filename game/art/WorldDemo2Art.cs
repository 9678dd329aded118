/*
 * Registers four small pictures under fixed names, each with a callback that paints its shapes on
 * a canvas of set size. Register is the only entry point and does its work once; the lamp's two
 * looks come from one painter that switches on a captured flag.
 */
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// Pictures of the second test place: a floor lamp switched off and on ("Demo/World/lamp_0", "lamp_1"),
/// a little hidden critter ("Demo/World/critter") and the star it shows once found ("Demo/World/found").
/// </summary>
public static class WorldDemo2Art
{
    /// <summary>
    /// Makes repeated calls to Register harmless: only the first one registers.
    /// </summary>
    private static bool _registered;
    private static readonly Rgba Line = new(0.3f, 0.24f, 0.22f);

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        for (int on = 0; on < 2; on++)
        {
            // Declared inside the loop so each callback keeps its own value; the loop variable is
            // shared and ends at 2.
            bool lit = on == 1;
            PlaceholderArt.Register($"Demo/World/lamp_{on}", n => PlaceholderArt.Shape(n, 120, 260, (c, w, h) =>
            {
                if (lit) c.Shape(PixelCanvas.Circle(w / 2f, 56, 56), new Rgba(1f, 0.95f, 0.55f, 0.45f));
                // The post runs from y 80 to 240, so the base from 234 and the shade down to 86
                // cover its ends.
                c.OutlinedShape(PixelCanvas.RoundRect(w / 2f - 6, 80, 12, h - 100, 6), new Rgba(0.55f, 0.58f, 0.66f), Line, 4);
                c.OutlinedShape(PixelCanvas.RoundRect(w / 2f - 36, h - 26, 72, 22, 10), new Rgba(0.55f, 0.58f, 0.66f), Line, 4);
                var shade = lit ? new Rgba(1f, 0.86f, 0.36f) : new Rgba(0.72f, 0.6f, 0.5f);
                c.OutlinedShape(PixelCanvas.Polygon(new[] { new System.Numerics.Vector2(30, 20), new(90, 20), new(112, 86), new(8, 86) }), shade, Line, 4);
            }));
        }
        PlaceholderArt.Register("Demo/World/critter", n => PlaceholderArt.Shape(n, 110, 96, (c, w, h) =>
        {
            var fur = new Rgba(0.62f, 0.8f, 0.5f);
            // Ears and body are joined before outlining, so no line separates them.
            c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Ellipse(w / 2f, 58, 46, 36), PixelCanvas.Union(PixelCanvas.Circle(26, 22, 14), PixelCanvas.Circle(84, 22, 14))), fur, Line, 4);
            c.Shape(PixelCanvas.Circle(40, 54, 7), Line);
            c.Shape(PixelCanvas.Circle(70, 54, 7), Line);
            c.Shape(PixelCanvas.Circle(42, 51, 2.5f), Rgba.White);
            c.Shape(PixelCanvas.Circle(72, 51, 2.5f), Rgba.White);
            c.Stroke(PixelCanvas.Ellipse(w / 2f, 70, 10, 6), 3, Line);
        }));
        PlaceholderArt.Register("Demo/World/found", n => PlaceholderArt.Shape(n, 64, 64, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Star(w / 2f, h / 2f, 28, 13), new Rgba(1f, 0.82f, 0.25f), Line, 3)));
    }
}
