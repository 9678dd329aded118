/*
 * Registers a factory for each popup picture under its resource path with PlaceholderArt, whose
 * Shape gives the paint callback a PixelCanvas and the picture's size. Register sets everything
 * up, and the flag it sets turns later calls into no-ops. Sliced adds equal borders for pictures
 * that stretch, Picture puts the icon folder before a bare name, and Circle builds a round badge
 * on top of Picture. Shapes are painted back to front in pixels, with y growing downwards, so the
 * order of calls inside a callback decides what covers what.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// Pictures of the popups drawn in code: the icons loaded by the popup factory, a soft rounded panel
/// with a warm rim, chunky buttons, the exit cross, the choice marks and the demo's test pictures.
/// </summary>
public static class PopupArt
{
    /// <summary>
    /// Picture adds this prefix itself, so its callers pass a bare name: "wifi" is registered as
    /// PopupResources/Icon/wifi.
    /// </summary>
    public const string Icon = "PopupResources/Icon/";
    public const string Panel = "PopupResources/UI/panel", Button = "PopupResources/UI/button",
        ButtonInactive = "PopupResources/UI/button_inactive", Exit = "PopupResources/UI/exit",
        Field = "PopupResources/UI/field", Dim = "PopupResources/UI/dim", Check = "PopupResources/UI/check",
        Toast = "PopupResources/UI/toast", AdsTest = "PopupResources/Demo/ads_test";

    private static readonly Rgba Ink = new(0.36f, 0.22f, 0.1f);
    private static bool _registered;

    public static void Register()
    {
        // A repeated call stops here, so the same paths are not registered twice.
        if (_registered) return;
        _registered = true;

        Sliced(Panel, 96, 34, (c, w, h) =>
        {
            // The rim is what the cream shape leaves uncovered. At size 96 this one spans x 2 to
            // 94 and y 4 to 96, the cream one x 7 to 89 and y 7 to 87, so the rim is 5 pixels at
            // the sides, 3 on top and 9 below.
            c.Shape(PixelCanvas.RoundRect(2, 4, w - 4, h - 4, 34), new Rgba(0.82f, 0.6f, 0.35f));
            c.Shape(PixelCanvas.RoundRect(7, 7, w - 14, h - 16, 29), new Rgba(1f, 0.98f, 0.9f));
        });
        Sliced(Button, 72, 26, (c, w, h) =>
        {
            // The darker base reaches down to y 71 and the face painted over it ends at y 64,
            // which leaves a 7 pixel lip under the button. The inactive button uses the same two
            // outlines, so swapping the two pictures does not move the edges.
            c.Shape(PixelCanvas.RoundRect(1, 4, w - 2, h - 5, 26), new Rgba(0.93f, 0.62f, 0.12f));
            c.Shape(PixelCanvas.RoundRect(3, 2, w - 6, h - 10, 24), new Rgba(1f, 0.83f, 0.26f));
            // The shine lies between y 7 and 19, inside the 26 pixel top border, so a taller
            // button does not get a thicker shine.
            c.Shape(PixelCanvas.RoundRect(12, 7, w - 24, 12, 6), new Rgba(1, 1, 1, 0.45f));
        });
        Sliced(ButtonInactive, 72, 26, (c, w, h) =>
        {
            c.Shape(PixelCanvas.RoundRect(1, 4, w - 2, h - 5, 26), new Rgba(0.62f, 0.62f, 0.64f));
            c.Shape(PixelCanvas.RoundRect(3, 2, w - 6, h - 10, 24), new Rgba(0.86f, 0.86f, 0.87f));
        });
        Sliced(Field, 64, 22, (c, w, h) =>
        {
            c.Shape(PixelCanvas.RoundRect(1, 1, w - 2, h - 2, 22), new Rgba(0.86f, 0.76f, 0.62f));
            c.Shape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 19), Rgba.White);
        });
        Sliced(Dim, 64, 22, (c, w, h) => c.Shape(PixelCanvas.RoundRect(1, 1, w - 2, h - 2, 22), new Rgba(0, 0, 0, 0.45f)));
        // Borders of 30 on both sides of a 64 pixel picture leave a 4 pixel middle to stretch. A
        // larger border would use that middle up.
        Sliced(Toast, 64, 30, (c, w, h) => c.Shape(PixelCanvas.RoundRect(1, 1, w - 2, h - 2, 30), Rgba.White));

        PlaceholderArt.Register(Exit, n => PlaceholderArt.Shape(n, 80, 80, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, 34), new Rgba(1f, 0.55f, 0.5f), new Rgba(0.75f, 0.3f, 0.28f), 5);
            // The arms cross at (40, 40), the middle of the 80 pixel picture. These points are
            // fixed while the disc follows w and h, so a new size needs new points here.
            var x = PixelCanvas.Union(PixelCanvas.Capsule(new(27, 27), new(53, 53), 6), PixelCanvas.Capsule(new(53, 27), new(27, 53), 6));
            c.Shape(x, Rgba.White);
        }));
        PlaceholderArt.Register(Check, n => PlaceholderArt.Shape(n, 80, 80, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, 34), new Rgba(0.45f, 0.82f, 0.4f), new Rgba(0.2f, 0.5f, 0.2f), 5);
            // Both strokes share the point (35, 55), so their union is one tick without a gap at
            // the corner.
            c.Shape(PixelCanvas.Union(PixelCanvas.Capsule(new(22, 42), new(35, 55), 6), PixelCanvas.Capsule(new(35, 55), new(58, 27), 6)), Rgba.White);
        }));

        Picture("warning_circle", 120, 120, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(60, 60, 54), new Rgba(1f, 0.7f, 0.25f), new Rgba(0.8f, 0.42f, 0.05f), 6);
            c.Shape(PixelCanvas.Capsule(new(60, 30), new(60, 68), 8), Rgba.White);
            c.Shape(PixelCanvas.Circle(60, 88, 8), Rgba.White);
        });
        Picture("star_color", 110, 110, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Star(55, 58, 50, 23), new Rgba(1f, 0.84f, 0.2f), new Rgba(0.85f, 0.52f, 0.05f), 5));
        // Same star outline as star_color, so an empty star and a filled one line up when one
        // replaces the other.
        Picture("star_empty", 110, 110, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Star(55, 58, 50, 23), new Rgba(0.9f, 0.88f, 0.84f), new Rgba(0.7f, 0.66f, 0.6f), 5));
        Circle("kidslock_circle_yellow", new Rgba(1f, 0.86f, 0.2f));
        Circle("kidslock_circle_green", new Rgba(0.4f, 0.8f, 0.35f));
        Circle("kidslock_circle_blue", new Rgba(0.3f, 0.6f, 0.98f));
        Picture("wifi", 130, 110, (c, w, h) =>
        {
            var blue = new Rgba(0.3f, 0.58f, 0.95f);
            for (int i = 0; i < 3; i++)
            {
                float r = 26 + i * 24;
                // The outer radii are 26, 50 and 74 and each band is 12 thick, so the gaps between
                // bands are 12 wide too.
                var ring = PixelCanvas.Subtract(PixelCanvas.Circle(65, 96, r), PixelCanvas.Circle(65, 96, r - 12));
                // The sides rise at 45 degrees from the rings' centre and cut each ring to a
                // quarter. The triangle is 110 tall, more than the largest radius of 74, so its
                // top edge never trims a band.
                var wedge = PixelCanvas.Polygon(new Vector2[] { new(65, 96), new(65 - 110, 96 - 110), new(65 + 110, 96 - 110) });
                c.Shape(PixelCanvas.Intersect(ring, wedge), blue);
            }
            c.Shape(PixelCanvas.Circle(65, 94, 10), blue);
            // Painted last so that the red slash crosses over the bands and the dot.
            c.Shape(PixelCanvas.Capsule(new(28, 20), new(104, 96), 6), new Rgba(0.95f, 0.35f, 0.35f));
        });
        Picture("setting_like", 120, 120, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(60, 60, 56), new Rgba(1f, 0.9f, 0.92f), new Rgba(0.95f, 0.55f, 0.65f), 5);
            c.OutlinedShape(PixelCanvas.Heart(60, 62, 34), new Rgba(1f, 0.42f, 0.58f), new Rgba(0.7f, 0.15f, 0.3f), 4);
        });
        Picture("setting_privacy", 120, 120, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(60, 60, 56), new Rgba(0.88f, 0.94f, 1f), new Rgba(0.45f, 0.62f, 0.9f), 5);
            c.Stroke(PixelCanvas.Subtract(PixelCanvas.Circle(60, 48, 18), PixelCanvas.Circle(60, 48, 10)), 2, new Rgba(0.35f, 0.45f, 0.7f));
            c.Shape(PixelCanvas.Subtract(PixelCanvas.Circle(60, 48, 19), PixelCanvas.Circle(60, 48, 11)), new Rgba(0.45f, 0.55f, 0.8f));
            // The lock's body covers the ring from y 52 down, so only the upper arch shows as the
            // shackle. It has to be painted after the ring.
            c.OutlinedShape(PixelCanvas.RoundRect(34, 52, 52, 40, 9), new Rgba(0.4f, 0.6f, 0.95f), new Rgba(0.2f, 0.35f, 0.7f), 4);
            c.Shape(PixelCanvas.Circle(60, 70, 6), Rgba.White);
        });
        Picture("setting_consent", 120, 120, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(60, 60, 56), new Rgba(0.9f, 1f, 0.9f), new Rgba(0.45f, 0.75f, 0.45f), 5);
            c.OutlinedShape(PixelCanvas.RoundRect(34, 26, 52, 68, 8), Rgba.White, new Rgba(0.35f, 0.6f, 0.35f), 4);
            c.Shape(PixelCanvas.Union(PixelCanvas.Capsule(new(44, 62), new(55, 74), 5), PixelCanvas.Capsule(new(55, 74), new(76, 46), 5)), new Rgba(0.35f, 0.7f, 0.35f));
        });
        Picture("quit_mavu", 176, 150, DrawMavu);

        // AdsTest is already a full path, hence absolute, which keeps the icon prefix off it.
        Picture(AdsTest, 420, 240, (c, w, h) =>
        {
            c.Shape(PixelCanvas.RoundRect(0, 0, w, h, 26), c.VerticalGradient(new Rgba(0.55f, 0.82f, 1f), new Rgba(0.82f, 0.94f, 1f)));
            // The hill is the top of a large circle centred below the picture: 330 - 170 puts its
            // crest at y 160 of 240. Intersecting it with the card's outline keeps the grass
            // inside the rounded corners.
            c.Shape(PixelCanvas.Intersect(PixelCanvas.RoundRect(0, 0, w, h, 26), PixelCanvas.Circle(120, 330, 170)), new Rgba(0.5f, 0.82f, 0.42f));
            c.Shape(PixelCanvas.Intersect(PixelCanvas.RoundRect(0, 0, w, h, 26), PixelCanvas.Circle(330, 360, 180)), new Rgba(0.4f, 0.74f, 0.36f));
            c.OutlinedShape(PixelCanvas.Circle(340, 62, 32), new Rgba(1f, 0.88f, 0.3f), new Rgba(0.92f, 0.6f, 0.1f), 4);
            c.OutlinedShape(PixelCanvas.RoundRect(150, 96, 86, 70, 10), new Rgba(1f, 0.6f, 0.5f), new Rgba(0.6f, 0.25f, 0.2f), 4);
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(140, 100), new(193, 58), new(246, 100) }), new Rgba(0.55f, 0.4f, 0.85f), new Rgba(0.3f, 0.2f, 0.55f), 4);
            c.OutlinedShape(PixelCanvas.RoundRect(180, 126, 26, 40, 6), new Rgba(1f, 0.9f, 0.6f), new Rgba(0.6f, 0.25f, 0.2f), 3);
        }, absolute: true);
    }

    /// <summary>
    /// The paint callback must keep its corners within the border, because the border marks the
    /// part that is not stretched.
    /// </summary>
    private static void Sliced(string path, int size, float border, Action<PixelCanvas, int, int> paint)
    {
        PlaceholderArt.Register(path, n =>
        {
            var s = PlaceholderArt.Shape(n, size, size, paint);
            // One width serves all four sides, so the order of the sides in the vector does not
            // matter here.
            s.Border = new Vector4(border, border, border, border);
            return s;
        });
    }

    /// <summary>
    /// With absolute set, the name is taken as the whole path; otherwise it is placed under Icon.
    /// </summary>
    private static void Picture(string name, int w, int h, Action<PixelCanvas, int, int> paint, bool absolute = false) =>
        PlaceholderArt.Register(absolute ? name : Icon + name, n => PlaceholderArt.Shape(n, w, h, paint));

    /// <summary>
    /// The rim is derived from the fill with Darker, so a new badge needs just one colour. The pale
    /// ellipse up and left of the centre is the shine.
    /// </summary>
    private static void Circle(string name, Rgba colour) => Picture(name, 120, 120, (c, w, h) =>
    {
        c.OutlinedShape(PixelCanvas.Circle(60, 60, 54), colour, PlaceholderArt.Darker(colour, 0.65f), 6);
        c.Shape(PixelCanvas.Ellipse(44, 40, 16, 10), new Rgba(1, 1, 1, 0.55f));
    });

    /// <summary>A round, sleepy friend waving goodbye.</summary>
    private static void DrawMavu(PixelCanvas c, int w, int h)
    {
        // Positions here are fixed for the 176 by 150 canvas given in Register, so another size
        // there would not scale the figure.
        var body = new Rgba(0.62f, 0.8f, 1f);
        var line = new Rgba(0.25f, 0.4f, 0.65f);
        // The raised arm comes before the body, which then covers its lower end at (128, 70) and
        // hides the joint.
        c.OutlinedShape(PixelCanvas.Capsule(new(128, 70), new(148, 34), 12), body, line, 4);
        c.OutlinedShape(PixelCanvas.Ellipse(78, 84, 62, 56), body, line, 5);
        c.OutlinedShape(PixelCanvas.Circle(44, 36, 14), body, line, 4);
        c.OutlinedShape(PixelCanvas.Circle(112, 36, 14), body, line, 4);
        c.Shape(PixelCanvas.Ellipse(78, 100, 36, 26), new Rgba(0.88f, 0.95f, 1f));
        // Taking away the same circle moved 6 pixels up leaves a thin crescent open to the top,
        // from y 80 to 86 in the middle, which reads as a closed eye.
        c.Shape(PixelCanvas.Subtract(PixelCanvas.Circle(58, 78, 8), PixelCanvas.Circle(58, 72, 8)), line);
        c.Shape(PixelCanvas.Subtract(PixelCanvas.Circle(98, 78, 8), PixelCanvas.Circle(98, 72, 8)), line);
        c.Shape(PixelCanvas.Ellipse(78, 96, 8, 6), new Rgba(0.85f, 0.35f, 0.4f));
        c.Shape(PixelCanvas.Ellipse(44, 92, 9, 5), new Rgba(1f, 0.6f, 0.7f, 0.7f));
        c.Shape(PixelCanvas.Ellipse(112, 92, 9, 5), new Rgba(1f, 0.6f, 0.7f, 0.7f));
    }
}
