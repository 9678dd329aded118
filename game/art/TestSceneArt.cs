using Habiton.Engine;

namespace Habiton.Art;

/// <summary>Pictures of the test scenes: white shapes the tests tint (a band of water with a wavy top, a backdrop card).</summary>
public static class TestSceneArt
{
    public const string Water = "Test/water", Backdrop = "Test/backdrop";

    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        var white = new Rgba(1, 1, 1);
        var shine = new Rgba(0.9f, 0.95f, 1f);
        PlaceholderArt.Register(Water, n => PlaceholderArt.Shape(n, 420, 140, (c, w, h) =>
        {
            // Soft crests along the top of a rounded band.
            var band = PixelCanvas.RoundRect(4, 24, w - 8, h - 28, 18);
            for (int i = 0; i < 6; i++) band = PixelCanvas.Union(band, PixelCanvas.Circle(35 + i * 70, 30, 26));
            c.Shape(band, white);
            for (int i = 0; i < 5; i++) c.Shape(PixelCanvas.RoundRect(40 + i * 72, 62 + (i % 2) * 26, 40, 8, 4), shine);
        }));
        PlaceholderArt.Register(Backdrop, n => PlaceholderArt.Shape(n, 256, 160, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 26), white, new Rgba(0.8f, 0.82f, 0.88f), 5)));
    }
}
