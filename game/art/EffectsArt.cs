/*
 * Registers the particle pictures, a soft glow and two spotlight masks under the path constants,
 * which callers use to ask for them. Each painter layers its shapes in call order, usually body,
 * then rim, then highlight. Only the six particle pictures are also listed in ParticlePictures, so
 * a new one has to be added both there and in Register.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>Pictures of particle effects and spotlight masks, drawn in code.</summary>
public static class EffectsArt
{
    public const string Sparkle = "Effects/sparkle";
    public const string Star = "Effects/star";
    public const string Heart = "Effects/heart";
    public const string Bubble = "Effects/bubble";
    public const string Smoke = "Effects/smoke";
    public const string Drop = "Effects/drop";
    /// <summary>
    /// Registered like the others but left out of ParticlePictures, as are the two spotlight masks.
    /// </summary>
    public const string Glow = "Effects/glow";
    public const string SpotlightCircle = "Effects/spotlight_circle";
    public const string SpotlightStar = "Effects/spotlight_star";

    /// <summary>Every particle picture, in the order the demo shows them.</summary>
    public static readonly string[] ParticlePictures = { Sparkle, Star, Heart, Bubble, Smoke, Drop };

    public static void Register()
    {
        PlaceholderArt.Register(Sparkle, n => PlaceholderArt.Shape(n, 64, 64, (c, w, h) =>
        {
            // A four-pointed twinkle with a soft glow.
            c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.22f), new Rgba(1f, 1f, 0.85f, 0.35f));
            // The last argument sets four points; the small inner radius, 0.1 against 0.48, makes
            // them thin rays.
            c.Shape(PixelCanvas.Star(w / 2f, h / 2f, w * 0.48f, w * 0.1f, 4), new Rgba(1f, 0.97f, 0.7f));
            c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.08f), Rgba.White);
        }));
        // The centre sits 2 pixels below the middle. With a radius of 26.88 around y = 34 the star
        // stays between 7.12 and 60.88, which leaves room for the outline.
        PlaceholderArt.Register(Star, n => PlaceholderArt.Shape(n, 64, 64, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Star(w / 2f, h / 2f + 2, w * 0.42f, w * 0.19f), new Rgba(1f, 0.86f, 0.25f), new Rgba(0.75f, 0.5f, 0.05f), 3)));
        PlaceholderArt.Register(Heart, n => PlaceholderArt.Shape(n, 64, 64, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Heart(w / 2f, h / 2f, w * 0.4f), new Rgba(1f, 0.42f, 0.58f), new Rgba(0.7f, 0.15f, 0.32f), 3);
            c.Shape(PixelCanvas.Ellipse(w * 0.36f, h * 0.36f, w * 0.07f, h * 0.05f), new Rgba(1, 1, 1, 0.7f));
        }));
        PlaceholderArt.Register(Bubble, n => PlaceholderArt.Shape(n, 64, 64, (c, w, h) =>
        {
            // The body is mostly transparent so that the scene shows through; the stronger rim and
            // highlight follow on top.
            c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.44f), new Rgba(0.75f, 0.9f, 1f, 0.3f));
            c.Stroke(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.43f), 3, new Rgba(0.5f, 0.78f, 1f, 0.9f));
            c.Shape(PixelCanvas.Ellipse(w * 0.36f, h * 0.33f, w * 0.1f, h * 0.07f), new Rgba(1, 1, 1, 0.9f));
        }));
        PlaceholderArt.Register(Smoke, n => PlaceholderArt.Shape(n, 64, 64, (c, w, h) =>
        {
            // The three circles are merged before painting. Painted one by one, their translucent
            // overlaps would show darker and the stroke would draw the inner edges too.
            var puff = PixelCanvas.Union(PixelCanvas.Union(PixelCanvas.Circle(w * 0.36f, h * 0.56f, w * 0.22f), PixelCanvas.Circle(w * 0.6f, h * 0.5f, w * 0.26f)),
                PixelCanvas.Circle(w * 0.48f, h * 0.34f, w * 0.2f));
            c.Shape(puff, new Rgba(0.93f, 0.93f, 0.95f, 0.85f));
            c.Stroke(puff, 2, new Rgba(0.72f, 0.74f, 0.8f, 0.8f));
        }));
        PlaceholderArt.Register(Drop, n => PlaceholderArt.Shape(n, 48, 64, (c, w, h) =>
        {
            // The triangle's base lies inside the circle: at y = 35.84 it reaches 14.88 pixels
            // from the middle and the circle about 15.9, so the outline runs on without corners.
            var drop = PixelCanvas.Union(PixelCanvas.Circle(w / 2f, h * 0.62f, w * 0.34f),
                PixelCanvas.Polygon(new Vector2[] { new(w / 2f, h * 0.06f), new(w * 0.19f, h * 0.56f), new(w * 0.81f, h * 0.56f) }));
            c.OutlinedShape(drop, new Rgba(0.45f, 0.75f, 1f), new Rgba(0.15f, 0.42f, 0.8f), 2.5f);
            c.Shape(PixelCanvas.Ellipse(w * 0.4f, h * 0.62f, w * 0.08f, h * 0.1f), new Rgba(1, 1, 1, 0.75f));
        }));
        PlaceholderArt.Register(Glow, n => PlaceholderArt.Shape(n, 64, 64, (c, w, h) =>
            c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.46f), (x, y) =>
            {
                // Distance from the centre as a share of the radius: 0 in the middle, 1 at the
                // rim. At half the radius, 14.72 pixels, the opacity is 0.5.
                float r = Vector2.Distance(new Vector2(x, y), new Vector2(w / 2f, h / 2f)) / (w * 0.46f);
                // The clamp keeps the opacity from going negative for a pixel sampled just beyond
                // the rim.
                return new Rgba(1, 1, 1, Math.Clamp(1 - r, 0, 1));
            })));
        PlaceholderArt.Register(SpotlightCircle, n => PlaceholderArt.Shape(n, 256, 256, (c, w, h) =>
            c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.45f), Rgba.White)));
        // Centred 8 pixels lower than the circle mask, so swapping the two masks shifts the middle
        // of the opening.
        PlaceholderArt.Register(SpotlightStar, n => PlaceholderArt.Shape(n, 256, 256, (c, w, h) =>
            c.Shape(PixelCanvas.Star(w / 2f, h / 2f + 8, w * 0.47f, w * 0.22f), Rgba.White)));
    }
}
