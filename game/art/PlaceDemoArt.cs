/*
 * Registers the code-painted pictures of the place-frame test place under "Demo/Place/". Register
 * runs once behind a static flag and paints the bar's buttons through Round, which draws a
 * coloured disc and then calls a painter for the symbol. The shelf and the emotion panel are
 * registered directly, as they are not round. Smile and Frown add only features to a disc already
 * drawn, so both the emotion button and the panel can use Smile.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// Pictures of the place-frame test place: the bottom bar's buttons (emotion, close, shelf, back), the
/// shelf strip, the emotion panel with its faces, and a floor-coloured wall per storey.
/// </summary>
public static class PlaceDemoArt
{
    private static readonly Rgba Line = new(0.3f, 0.24f, 0.22f);
    /// <summary>
    /// Used for eyes and mouths only; outlines use Line.
    /// </summary>
    private static readonly Rgba Ink = new(0.35f, 0.2f, 0.1f);
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        Round("Demo/Place/emotion", new Rgba(1f, 0.85f, 0.35f), (c, w) => Smile(c, w / 2f, w / 2f, w * 0.3f));
        Round("Demo/Place/emotionX", new Rgba(1f, 0.6f, 0.6f), (c, w) =>
        {
            // Two capsules on opposite diagonals form the cross. Their thickness is a share of the
            // width too, 7.2 at a width of 120.
            c.Shape(PixelCanvas.Capsule(new Vector2(w * 0.33f, w * 0.33f), new Vector2(w * 0.67f, w * 0.67f), w * 0.06f), Rgba.White);
            c.Shape(PixelCanvas.Capsule(new Vector2(w * 0.67f, w * 0.33f), new Vector2(w * 0.33f, w * 0.67f), w * 0.06f), Rgba.White);
        });
        Round("Demo/Place/character", new Rgba(0.55f, 0.8f, 1f), (c, w) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, w * 0.38f, w * 0.13f), new Rgba(1f, 0.87f, 0.75f), Line, 3);
            c.OutlinedShape(PixelCanvas.RoundRect(w * 0.32f, w * 0.52f, w * 0.36f, w * 0.22f, w * 0.1f), new Rgba(0.95f, 0.45f, 0.55f), Line, 3);
        });
        Round("Demo/Place/back", new Rgba(0.6f, 0.9f, 0.6f), (c, w) =>
        {
            c.Shape(PixelCanvas.Polygon(new Vector2[] { new(w * 0.28f, w * 0.5f), new(w * 0.55f, w * 0.28f), new(w * 0.55f, w * 0.72f) }), Rgba.White);
            // The shaft starts at 0.5 of the width while the arrowhead ends at 0.55, and that
            // overlap closes the gap between the two.
            c.Shape(PixelCanvas.RoundRect(w * 0.5f, w * 0.43f, w * 0.24f, w * 0.14f, w * 0.05f), Rgba.White);
        });
        PlaceholderArt.Register("Demo/Place/shelf", n => PlaceholderArt.Shape(n, 400, 140, (c, w, h) =>
        {
            var wood = new Rgba(0.95f, 0.78f, 0.55f);
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 30), wood, Line, 5);
            c.Shape(PixelCanvas.RoundRect(20, h - 40, w - 40, 14, 7), PlaceholderArt.Darker(wood, 0.85f));
        }));
        PlaceholderArt.Register("Demo/Place/panel", n => PlaceholderArt.Shape(n, 700, 150, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 40), new Rgba(1f, 0.96f, 0.85f), Line, 5);
            var faces = new[] { new Rgba(1f, 0.85f, 0.35f), new Rgba(0.6f, 0.8f, 1f), new Rgba(1f, 0.6f, 0.55f), new Rgba(0.7f, 0.9f, 0.6f), new Rgba(0.85f, 0.7f, 1f) };
            for (int i = 0; i < faces.Length; i++)
            {
                // Faces sit 135 apart at x 80, 215, 350, 485 and 620. The last one ends at 668; a
                // sixth would be centred at 755, beyond the 700-wide panel, so adding a colour
                // means a new spacing or width.
                float cx = 80 + i * 135, cy = h / 2f;
                c.OutlinedShape(PixelCanvas.Circle(cx, cy, 48), faces[i], Line, 4);
                // Positions 0, 2 and 4 smile and 1 and 3 get the other mouth, so the order of the
                // colours also decides the expression.
                if (i % 2 == 0) Smile(c, cx, cy, 48);
                else Frown(c, cx, cy, 48);
            }
        }));
    }

    /// <summary>
    /// The canvas is a 120 square, so paint receives only the width and measures both directions
    /// with it. path is the full name; no folder is added here.
    /// </summary>
    private static void Round(string path, Rgba fill, Action<PixelCanvas, int> paint) =>
        PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, 120, 120, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.45f), fill, Line, 5);
            paint(c, w);
        }));

    /// <summary>
    /// r is the radius of the face around the features, which the caller draws first. The mouth is
    /// what remains of a disc ending 0.55 r below the centre after a higher one ending at 0.43 r is
    /// cut away: a crescent 0.12 r thick at its lowest point.
    /// </summary>
    private static void Smile(PixelCanvas c, float cx, float cy, float r)
    {
        c.Shape(PixelCanvas.Circle(cx - r * 0.35f, cy - r * 0.2f, r * 0.1f), Ink);
        c.Shape(PixelCanvas.Circle(cx + r * 0.35f, cy - r * 0.2f, r * 0.1f), Ink);
        c.Shape(PixelCanvas.Subtract(PixelCanvas.Circle(cx, cy + r * 0.1f, r * 0.45f), PixelCanvas.Circle(cx, cy - r * 0.05f, r * 0.48f)), Ink);
    }

    /// <summary>
    /// Has the same eyes as Smile, so the two expressions differ in the mouth alone.
    /// </summary>
    private static void Frown(PixelCanvas c, float cx, float cy, float r)
    {
        c.Shape(PixelCanvas.Circle(cx - r * 0.35f, cy - r * 0.2f, r * 0.1f), Ink);
        c.Shape(PixelCanvas.Circle(cx + r * 0.35f, cy - r * 0.2f, r * 0.1f), Ink);
        // The mouth is a solid disc of radius 0.18 r, set 0.35 r below the centre, so it reads as
        // a round open mouth and not as a downward curve.
        c.Shape(PixelCanvas.Circle(cx, cy + r * 0.35f, r * 0.18f), Ink);
    }
}
