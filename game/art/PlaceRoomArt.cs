using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// The walls of the bare places: each place has its own colours and its own sign on the wall (scissors
/// for the hair salon, a cross for the hospital, a cart for the mart …), so a child sees at once where
/// the phone or the town map took them. The places' own pictures replace these as they are furnished.
/// </summary>
public static class PlaceRoomArt
{
    public const int WallWidth = 600, WallHeight = 192;
    /// <summary>The wall's scale that makes it as wide as a 30-unit place and as high as one floor.</summary>
    public const float WallScale = 5;

    private static readonly Rgba Line = new(0.3f, 0.24f, 0.22f);

    /// <summary>The wall picture of a place's floor.</summary>
    public static string Wall(string scene, int floor) => $"Places/{scene}/wall_{floor}";

    /// <summary>A place's picture alone, for its shortcut on the phone.</summary>
    public static string Icon(string scene) => $"Places/{scene}/icon";

    /// <summary>The phone's button picture.</summary>
    public const string PhoneButton = "Places/Common/phone";

    private static readonly Dictionary<string, (Rgba Wall, Rgba Accent, Action<PixelCanvas, float, float, float> Sign)> Looks = new()
    {
        ["07.House"] = (new(0.98f, 0.92f, 0.8f), new(0.95f, 0.6f, 0.45f), Brush),
        ["101.Hairshop"] = (new(1f, 0.86f, 0.92f), new(0.9f, 0.45f, 0.65f), Scissors),
        ["102.Hospital"] = (new(0.88f, 0.96f, 1f), new(0.9f, 0.3f, 0.35f), Cross),
        ["103.Playground"] = (new(0.8f, 0.93f, 1f), new(0.45f, 0.75f, 0.35f), Slide),
        ["104.Mart"] = (new(1f, 0.95f, 0.8f), new(0.95f, 0.55f, 0.2f), Cart),
        ["105.Bakery"] = (new(1f, 0.9f, 0.78f), new(0.75f, 0.5f, 0.3f), Bread),
        ["106.House"] = (new(0.95f, 0.95f, 0.85f), new(0.85f, 0.45f, 0.35f), House),
        ["107.Cave"] = (new(0.7f, 0.66f, 0.72f), new(0.45f, 0.4f, 0.5f), Crystal),
        ["108.Beach"] = (new(0.75f, 0.92f, 1f), new(0.95f, 0.8f, 0.45f), Sun),
        ["109.Campsite"] = (new(0.82f, 0.95f, 0.8f), new(0.4f, 0.65f, 0.35f), Tent),
        ["110.RidingClub"] = (new(0.92f, 0.96f, 0.8f), new(0.65f, 0.45f, 0.3f), Horseshoe),
        ["111.Airport"] = (new(0.85f, 0.92f, 1f), new(0.35f, 0.55f, 0.9f), Plane),
        ["112.Aquarium"] = (new(0.72f, 0.88f, 0.98f), new(0.25f, 0.55f, 0.85f), Fish),
        ["113.Police"] = (new(0.85f, 0.88f, 0.98f), new(0.25f, 0.35f, 0.7f), Badge),
        ["114.Haunted"] = (new(0.62f, 0.58f, 0.75f), new(0.35f, 0.3f, 0.5f), Ghost),
        ["115.Farm"] = (new(0.95f, 0.97f, 0.8f), new(0.85f, 0.35f, 0.3f), Barn),
    };

    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        foreach (var (scene, look) in Looks)
            for (int floor = 0; floor < 3; floor++)
            {
                int f = floor;
                PlaceholderArt.Register(Wall(scene, f), n => PlaceholderArt.Shape(n, WallWidth, WallHeight, (c, w, h) => PaintWall(c, w, h, look.Wall, look.Accent, look.Sign, f)));
            }
        foreach (var (scene, look) in Looks)
            PlaceholderArt.Register(Icon(scene), n => PlaceholderArt.Shape(n, 128, 128, (c, w, h) =>
            {
                c.OutlinedShape(PixelCanvas.RoundRect(6, 6, w - 12, h - 12, 30), PlaceholderArt.Lighter(look.Wall, 0.2f), Line, 4);
                look.Sign(c, w / 2f, h / 2f, w * 0.32f);
            }));
        PlaceholderArt.Register(PhoneButton, n => PlaceholderArt.Shape(n, 120, 120, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.45f), new Rgba(0.55f, 0.85f, 0.75f), Line, 5);
            c.OutlinedShape(PixelCanvas.RoundRect(w * 0.34f, h * 0.2f, w * 0.32f, h * 0.6f, w * 0.07f), new Rgba(0.3f, 0.35f, 0.45f), Line, 3);
            c.Shape(PixelCanvas.RoundRect(w * 0.38f, h * 0.27f, w * 0.24f, h * 0.4f, w * 0.03f), new Rgba(0.75f, 0.92f, 1f));
            c.Shape(PixelCanvas.Circle(w / 2f, h * 0.73f, w * 0.035f), Rgba.White);
        }));
    }

    private static void PaintWall(PixelCanvas c, int w, int h, Rgba wall, Rgba accent, Action<PixelCanvas, float, float, float> sign, int floor)
    {
        var top = PlaceholderArt.Lighter(wall, 0.3f + floor * 0.1f);
        c.Shape((_, _) => -1, c.VerticalGradient(top, wall));
        // A wainscot and a row of dots along the top: a room, not a flat colour.
        c.Shape(PixelCanvas.RoundRect(-10, h * 0.62f, w + 20, h * 0.06f, 4), PlaceholderArt.Darker(accent, 0.9f));
        c.Shape(PixelCanvas.RoundRect(-10, h * 0.68f, w + 20, h, 0), PlaceholderArt.Lighter(accent, 0.55f));
        for (float x = 18; x < w; x += 36) c.Shape(PixelCanvas.Circle(x, 14, 5), PlaceholderArt.Lighter(accent, 0.3f));
        // The sign: a board with the place's picture, high on the wall in the middle.
        float cx = w / 2f, cy = h * 0.3f, r = h * 0.2f;
        c.OutlinedShape(PixelCanvas.RoundRect(cx - r * 1.5f, cy - r * 1.1f, r * 3, r * 2.2f, r * 0.35f), new Rgba(1f, 0.98f, 0.92f), Line, 4);
        sign(c, cx, cy, r * 0.85f);
        // Two smaller copies on either side, for the place's long strip.
        sign(c, w * 0.16f, h * 0.36f, r * 0.45f);
        sign(c, w * 0.84f, h * 0.36f, r * 0.45f);
    }

    private static void Scissors(PixelCanvas c, float x, float y, float r)
    {
        var blade = new Rgba(0.7f, 0.75f, 0.82f);
        c.Shape(PixelCanvas.Capsule(new Vector2(x - r * 0.7f, y - r * 0.8f), new Vector2(x + r * 0.4f, y + r * 0.3f), r * 0.13f), blade);
        c.Shape(PixelCanvas.Capsule(new Vector2(x + r * 0.7f, y - r * 0.8f), new Vector2(x - r * 0.4f, y + r * 0.3f), r * 0.13f), blade);
        c.OutlinedShape(PixelCanvas.Circle(x - r * 0.5f, y + r * 0.6f, r * 0.3f), new Rgba(0.95f, 0.45f, 0.65f), Line, 3);
        c.OutlinedShape(PixelCanvas.Circle(x + r * 0.5f, y + r * 0.6f, r * 0.3f), new Rgba(0.95f, 0.45f, 0.65f), Line, 3);
    }

    private static void Cross(PixelCanvas c, float x, float y, float r) =>
        c.OutlinedShape(PixelCanvas.Union(PixelCanvas.RoundRect(x - r * 0.3f, y - r * 0.9f, r * 0.6f, r * 1.8f, r * 0.1f), PixelCanvas.RoundRect(x - r * 0.9f, y - r * 0.3f, r * 1.8f, r * 0.6f, r * 0.1f)),
            new Rgba(0.95f, 0.3f, 0.35f), Line, 3);

    private static void Slide(PixelCanvas c, float x, float y, float r)
    {
        c.Shape(PixelCanvas.Capsule(new Vector2(x - r * 0.9f, y + r * 0.9f), new Vector2(x - r * 0.9f, y - r * 0.8f), r * 0.08f), Line);
        c.Shape(PixelCanvas.Capsule(new Vector2(x - r * 0.9f, y - r * 0.8f), new Vector2(x + r * 0.9f, y + r * 0.8f), r * 0.16f), new Rgba(1f, 0.6f, 0.3f));
    }

    private static void Cart(PixelCanvas c, float x, float y, float r)
    {
        c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(x - r * 0.9f, y - r * 0.6f), new(x + r * 0.9f, y - r * 0.6f), new(x + r * 0.6f, y + r * 0.4f), new(x - r * 0.6f, y + r * 0.4f) }), new Rgba(1f, 0.7f, 0.3f), Line, 3);
        c.Shape(PixelCanvas.Circle(x - r * 0.4f, y + r * 0.7f, r * 0.18f), Line);
        c.Shape(PixelCanvas.Circle(x + r * 0.4f, y + r * 0.7f, r * 0.18f), Line);
    }

    private static void Bread(PixelCanvas c, float x, float y, float r)
    {
        c.OutlinedShape(PixelCanvas.Ellipse(x, y, r, r * 0.6f), new Rgba(0.93f, 0.7f, 0.4f), Line, 3);
        for (int i = -1; i <= 1; i++)
            c.Shape(PixelCanvas.Capsule(new Vector2(x + i * r * 0.45f - r * 0.12f, y - r * 0.3f), new Vector2(x + i * r * 0.45f + r * 0.12f, y + r * 0.2f), r * 0.06f), new Rgba(1f, 0.9f, 0.7f));
    }

    private static void House(PixelCanvas c, float x, float y, float r)
    {
        c.OutlinedShape(PixelCanvas.RoundRect(x - r * 0.7f, y - r * 0.1f, r * 1.4f, r * 1f, r * 0.08f), new Rgba(1f, 0.95f, 0.8f), Line, 3);
        c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(x - r, y), new(x, y - r), new(x + r, y) }), new Rgba(0.9f, 0.4f, 0.35f), Line, 3);
        c.Shape(PixelCanvas.RoundRect(x - r * 0.2f, y + r * 0.35f, r * 0.4f, r * 0.55f, r * 0.05f), new Rgba(0.6f, 0.4f, 0.3f));
    }

    private static void Brush(PixelCanvas c, float x, float y, float r)
    {
        c.Shape(PixelCanvas.Capsule(new Vector2(x + r * 0.7f, y + r * 0.8f), new Vector2(x - r * 0.1f, y - r * 0.1f), r * 0.12f), new Rgba(0.75f, 0.5f, 0.3f));
        c.OutlinedShape(PixelCanvas.Ellipse(x - r * 0.35f, y - r * 0.45f, r * 0.35f, r * 0.45f), new Rgba(0.4f, 0.7f, 0.95f), Line, 3);
    }

    private static void Crystal(PixelCanvas c, float x, float y, float r) =>
        c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(x, y - r), new(x + r * 0.6f, y - r * 0.2f), new(x + r * 0.3f, y + r * 0.9f), new(x - r * 0.3f, y + r * 0.9f), new(x - r * 0.6f, y - r * 0.2f) }), new Rgba(0.7f, 0.55f, 0.95f), Line, 3);

    private static void Sun(PixelCanvas c, float x, float y, float r)
    {
        c.OutlinedShape(PixelCanvas.Star(x, y, r, r * 0.7f, 12), new Rgba(1f, 0.75f, 0.25f), Line, 2);
        c.OutlinedShape(PixelCanvas.Circle(x, y, r * 0.55f), new Rgba(1f, 0.88f, 0.3f), Line, 3);
    }

    private static void Tent(PixelCanvas c, float x, float y, float r)
    {
        c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(x, y - r), new(x + r, y + r * 0.8f), new(x - r, y + r * 0.8f) }), new Rgba(0.45f, 0.75f, 0.4f), Line, 3);
        c.Shape(PixelCanvas.Polygon(new Vector2[] { new(x, y - r * 0.1f), new(x + r * 0.3f, y + r * 0.8f), new(x - r * 0.3f, y + r * 0.8f) }), Line);
    }

    private static void Horseshoe(PixelCanvas c, float x, float y, float r) =>
        c.OutlinedShape(PixelCanvas.Subtract(PixelCanvas.Subtract(PixelCanvas.Circle(x, y, r * 0.85f), PixelCanvas.Circle(x, y, r * 0.5f)), PixelCanvas.RoundRect(x - r * 0.35f, y + r * 0.1f, r * 0.7f, r, 0)),
            new Rgba(0.75f, 0.6f, 0.35f), Line, 3);

    private static void Plane(PixelCanvas c, float x, float y, float r)
    {
        var body = new Rgba(0.95f, 0.97f, 1f);
        c.OutlinedShape(PixelCanvas.Capsule(new Vector2(x - r, y), new Vector2(x + r, y), r * 0.2f), body, Line, 3);
        c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(x - r * 0.2f, y), new(x + r * 0.2f, y), new(x - r * 0.3f, y - r * 0.9f), new(x - r * 0.55f, y - r * 0.9f) }), new Rgba(0.4f, 0.6f, 0.95f), Line, 3);
        c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(x - r * 0.2f, y), new(x + r * 0.2f, y), new(x - r * 0.3f, y + r * 0.9f), new(x - r * 0.55f, y + r * 0.9f) }), new Rgba(0.4f, 0.6f, 0.95f), Line, 3);
    }

    private static void Fish(PixelCanvas c, float x, float y, float r)
    {
        c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Ellipse(x - r * 0.1f, y, r * 0.7f, r * 0.45f), PixelCanvas.Polygon(new Vector2[] { new(x + r * 0.5f, y), new(x + r, y - r * 0.45f), new(x + r, y + r * 0.45f) })), new Rgba(1f, 0.6f, 0.3f), Line, 3);
        c.Shape(PixelCanvas.Circle(x - r * 0.45f, y - r * 0.08f, r * 0.08f), Line);
    }

    private static void Badge(PixelCanvas c, float x, float y, float r) =>
        c.OutlinedShape(PixelCanvas.Star(x, y, r, r * 0.5f, 5), new Rgba(1f, 0.82f, 0.3f), Line, 3);

    private static void Ghost(PixelCanvas c, float x, float y, float r)
    {
        c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Circle(x, y - r * 0.2f, r * 0.6f), PixelCanvas.RoundRect(x - r * 0.6f, y - r * 0.2f, r * 1.2f, r * 0.9f, r * 0.15f)), new Rgba(0.97f, 0.97f, 1f), Line, 3);
        c.Shape(PixelCanvas.Circle(x - r * 0.22f, y - r * 0.25f, r * 0.1f), Line);
        c.Shape(PixelCanvas.Circle(x + r * 0.22f, y - r * 0.25f, r * 0.1f), Line);
    }

    private static void Barn(PixelCanvas c, float x, float y, float r)
    {
        c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(x - r * 0.8f, y + r * 0.9f), new(x - r * 0.8f, y - r * 0.2f), new(x, y - r * 0.9f), new(x + r * 0.8f, y - r * 0.2f), new(x + r * 0.8f, y + r * 0.9f) }), new Rgba(0.9f, 0.35f, 0.3f), Line, 3);
        c.Shape(PixelCanvas.Capsule(new Vector2(x - r * 0.35f, y + r * 0.2f), new Vector2(x + r * 0.35f, y + r * 0.8f), r * 0.06f), Rgba.White);
        c.Shape(PixelCanvas.Capsule(new Vector2(x + r * 0.35f, y + r * 0.2f), new Vector2(x - r * 0.35f, y + r * 0.8f), r * 0.06f), Rgba.White);
    }
}
