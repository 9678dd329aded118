using System.Numerics;
using Habiton.Engine;
using P = Habiton.Engine.PixelCanvas;

namespace Habiton.Art;

/// <summary>
/// The airport's walls and its security and passport pictures, drawn in code: a light terminal wall
/// with a band of sky windows on each floor, the walk-through body scanner with its scan bar and two
/// lamps, the X-ray belt with its tunnel, the luggage scale with its curtain and display, the two
/// ticket machines, the passport gate with its two wings, the five passports and their tickets.
/// </summary>
public static class AirportSecurityArt
{
    public const string Folder = "Airport/Security/";
    public const int WallWidth = 720, WallHeight = 192;

    private static readonly Rgba Line = new(0.2f, 0.24f, 0.34f);
    private static readonly Rgba WallTop = new(0.93f, 0.96f, 1f), WallLow = new(0.8f, 0.88f, 0.97f);
    private static readonly Rgba SkyTop = new(0.55f, 0.8f, 1f), SkyLow = new(0.82f, 0.94f, 1f);
    private static readonly Rgba Navy = new(0.25f, 0.38f, 0.7f), Frame = new(0.62f, 0.68f, 0.8f);

    public static string Pic(string name) => Folder + name;

    /// <summary>The wall of floor <paramref name="floor"/>.</summary>
    public static string Wall(int floor) => Pic("wall_" + floor);

    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        for (int f = 0; f < 2; f++)
        {
            int floor = f;
            Draw("wall_" + f, WallWidth, WallHeight, (c, w, h) => PaintWall(c, w, h, floor));
        }
    }

    private static void PaintWall(P c, int w, int h, int floor)
    {
        c.Shape((_, _) => -1, c.VerticalGradient(WallTop, WallLow));
        // The window band high on the wall: sky between the frames, where the aeroplanes pass.
        const float y0 = 16, y1 = 66;
        c.Shape(P.RoundRect(-4, y0, w + 8, y1 - y0, 0), c.VerticalGradient(SkyTop, SkyLow));
        for (float x = 0; x <= w; x += 60) c.Shape(P.RoundRect(x - 3, y0, 6, y1 - y0, 2), Frame);
        c.Shape(P.RoundRect(-4, y0 - 4, w + 8, 6, 2), Frame);
        c.Shape(P.RoundRect(-4, y1 - 2, w + 8, 6, 2), Frame);
        // A navy stripe and a lighter skirting along the bottom, like a terminal's hall.
        c.Shape(P.RoundRect(-4, h * 0.6f, w + 8, 6, 2), floor == 0 ? Navy : new Rgba(0.95f, 0.6f, 0.3f));
        c.Shape(P.RoundRect(-4, h * 0.64f, w + 8, h, 0), new Rgba(0.88f, 0.92f, 0.98f));
    }

    private static void Draw(string name, int w, int h, Action<P, int, int> paint) =>
        PlaceholderArt.Register(Pic(name), n => PlaceholderArt.Shape(n, w, h, paint));

    private static void Box(P c, float x, float y, float w, float h, float r, Rgba fill, float ink = 4) =>
        c.OutlinedShape(P.RoundRect(x, y, w, h, r), fill, PlaceholderArt.Darker(fill, 0.55f), ink);
}
