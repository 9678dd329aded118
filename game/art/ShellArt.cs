using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>The start-up pictures drawn in code: the maker's badge and the splash's little town under a smiling sun.</summary>
public static class ShellArt
{
    public const string Splash = "CommonScene/splash", Logo = "CommonScene/logo";

    /// <summary>The splash picture is drawn small and shown large: 640×360 at 50 pixels per unit fills a 1280×720 view.</summary>
    public const float SplashPixelsPerUnit = 50;

    // The first picture of every launch: small, and drawn once whichever thread asks first.
    private static readonly Lazy<Sprite> LogoSprite = new(() =>
    {
        var canvas = new PixelCanvas(96, 96);
        DrawBadge(canvas, 96, 96);
        return new Sprite(canvas.ToTexture(Logo), new RectI(0, 0, 96, 96), new Vector2(0.5f, 0.5f), 40, Logo);
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Draws the logo on a spare core while the engine starts (the program calls it first thing).</summary>
    public static void PrepareLogo() => ThreadPool.UnsafeQueueUserWorkItem(_ => _ = LogoSprite.Value, null);

    public static void Register()
    {
        UiArt.Register();
        PlaceholderArt.Register(Splash, n =>
        {
            var canvas = new PixelCanvas(640, 360);
            DrawTown(canvas, 640, 360);
            return new Sprite(canvas.ToTexture(n), new RectI(0, 0, 640, 360), new Vector2(0.5f, 0.5f), SplashPixelsPerUnit, n);
        });
        PlaceholderArt.Register(Logo, _ => LogoSprite.Value);
    }

    private static void DrawTown(PixelCanvas c, int w, int h)
    {
        c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.48f, 0.76f, 0.98f), new Rgba(0.86f, 0.95f, 1f)));
        // Sun, top right, with a friendly face.
        float sx = w * 0.82f, sy = h * 0.2f, sr = h * 0.11f;
        Outlined(c, PixelCanvas.Circle(sx, sy, sr), new Rgba(1f, 0.88f, 0.3f), new Rgba(0.9f, 0.55f, 0.1f), 3, sx - sr - 4, sy - sr - 4, sx + sr + 4, sy + sr + 4);
        c.Shape(PixelCanvas.Circle(sx - sr * 0.35f, sy - sr * 0.1f, sr * 0.1f), new Rgba(0.35f, 0.2f, 0.1f));
        c.Shape(PixelCanvas.Circle(sx + sr * 0.35f, sy - sr * 0.1f, sr * 0.1f), new Rgba(0.35f, 0.2f, 0.1f));
        c.Shape(PixelCanvas.Subtract(PixelCanvas.Circle(sx, sy + sr * 0.15f, sr * 0.4f), PixelCanvas.Circle(sx, sy - sr * 0.05f, sr * 0.45f)), new Rgba(0.35f, 0.2f, 0.1f));
        // Two clouds.
        Cloud(c, w * 0.2f, h * 0.18f, 34);
        Cloud(c, w * 0.6f, h * 0.36f, 22);
        // Rolling hills.
        Outlined(c, PixelCanvas.Ellipse(w * 0.25f, h * 1.05f, w * 0.45f, h * 0.42f), new Rgba(0.55f, 0.85f, 0.4f), new Rgba(0.3f, 0.6f, 0.25f), 3, 0, h * 0.55f);
        Outlined(c, PixelCanvas.Ellipse(w * 0.8f, h * 1.1f, w * 0.5f, h * 0.45f), new Rgba(0.45f, 0.78f, 0.35f), new Rgba(0.28f, 0.55f, 0.22f), 3, 0, h * 0.6f);
        // Little houses on the hills.
        House(c, w * 0.2f, h * 0.68f, 46, new Rgba(1f, 0.62f, 0.55f));
        House(c, w * 0.36f, h * 0.72f, 36, new Rgba(0.55f, 0.75f, 0.98f));
        House(c, w * 0.7f, h * 0.7f, 42, new Rgba(1f, 0.85f, 0.45f));
    }

    private static void Cloud(PixelCanvas c, float x, float y, float r)
    {
        var sdf = PixelCanvas.Union(PixelCanvas.Union(PixelCanvas.Circle(x - r, y + r * 0.2f, r * 0.75f), PixelCanvas.Circle(x, y - r * 0.2f, r)),
            PixelCanvas.Circle(x + r, y + r * 0.25f, r * 0.7f));
        Outlined(c, sdf, new Rgba(1, 1, 1, 0.97f), new Rgba(0.7f, 0.8f, 0.92f), 3, x - r * 2, y - r * 1.4f, x + r * 2, y + r * 1.2f);
    }

    private static void House(PixelCanvas c, float x, float y, float s, Rgba wall)
    {
        var ink = PlaceholderArt.Darker(wall, 0.5f);
        Outlined(c, PixelCanvas.RoundRect(x - s / 2, y - s * 0.1f, s, s * 0.8f, 5), wall, ink, 3, x - s, y - s, x + s, y + s);
        Outlined(c, PixelCanvas.Polygon([new(x - s * 0.65f, y - s * 0.05f), new(x, y - s * 0.62f), new(x + s * 0.65f, y - s * 0.05f)]),
            new Rgba(0.85f, 0.35f, 0.35f), new Rgba(0.5f, 0.15f, 0.15f), 3, x - s, y - s, x + s, y + s);
        Outlined(c, PixelCanvas.RoundRect(x - s * 0.12f, y + s * 0.3f, s * 0.24f, s * 0.4f, 4), new Rgba(0.6f, 0.4f, 0.25f), ink, 2, x - s, y - s, x + s, y + s);
    }

    /// <summary>An outlined shape painted only inside a box, so small shapes on a big picture stay quick to draw.</summary>
    private static void Outlined(PixelCanvas c, PixelCanvas.Sdf sdf, Rgba fill, Rgba outline, float width,
        float minX = 0, float minY = 0, float maxX = float.MaxValue, float maxY = float.MaxValue)
    {
        c.Shape((x, y) => sdf(x, y) - width, (_, _) => outline, minX, minY, maxX, maxY);
        c.Shape(sdf, (_, _) => fill, minX, minY, maxX, maxY);
    }

    private static void DrawBadge(PixelCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f;
        c.OutlinedShape(PixelCanvas.Circle(cx, cy, w * 0.44f), new Rgba(1f, 0.74f, 0.3f), new Rgba(0.75f, 0.4f, 0.1f), 3);
        c.Shape(PixelCanvas.Star(cx, cy - h * 0.02f, w * 0.3f, w * 0.14f), Rgba.White);
    }
}
