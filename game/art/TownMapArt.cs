/*
 * Draws each town map picture from shapes when it is asked for by name and returns it as a sprite.
 * Register hands Make to PlaceholderArt for the whole folder; Make matches the key to a size, a
 * pivot and a painter, and Draw runs that painter on a fresh canvas and wraps the result. Painters
 * touch only the canvas they are given, in pixels with y growing downwards, and later shapes cover
 * earlier ones, so the order of calls inside a painter is part of the picture. The only shared
 * state is read-only colours and the centre pivot.
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.Engine.PixelCanvas;

namespace Habiton.Art;

/// <summary>
/// The town map's pictures drawn in code: sixteen buildings, each with the sign of its place, and the
/// street's sky, ground, road, lamps, windows, cars, train, balloons, airplane, sun, moon and badge.
/// </summary>
public static class TownMapArt
{
    /// <summary>
    /// The trailing slash is needed because names are made by plain joining, as in "TownMap/" +
    /// "building_3".
    /// </summary>
    public const string Folder = "TownMap/";
    /// <summary>
    /// Turns canvas pixels into world size: a building of 220 by 240 pixels comes out 4.4 by 4.8
    /// units, so changing this resizes the whole folder at once.
    /// </summary>
    public const float PixelsPerUnit = 50;

    private static readonly Rgba Ink = new(0.3f, 0.22f, 0.2f);

    /// <summary>
    /// Does no range check. Only 1 to 16 lead to a picture, because Make answers null for other
    /// numbers.
    /// </summary>
    public static string Building(int k) => Folder + "building_" + k;

    /// <summary>
    /// Registers one callback for the folder instead of one entry per picture, so a new picture
    /// needs only a new arm in Make.
    /// </summary>
    public static void Register()
    {
        PlaceholderArt.RegisterFolder(Folder, Make);
    }

    /// <summary>
    /// The key comes without the folder, so each arm puts Folder back in front to give the sprite
    /// its full name. A key that nothing matches gives null.
    /// </summary>
    private static Sprite? Make(string key)
    {
        // The range check protects the Walls lookup in DrawBuilding. "building_17" parses but
        // fails it, then finds no arm below and ends as null.
        if (key.StartsWith("building_") && int.TryParse(key["building_".Length..], out int k) && k is >= 1 and <= 16)
            return Draw(Folder + key, 220, 240, new Vector2(0.5f, 0), c => DrawBuilding(c, k));
        // A shape is a function of x and y that is negative inside, so one that returns -1
        // everywhere paints the full canvas. The airplane look is just the last character of the
        // key minus '0': "airplane_3" gives 3, and "airplane_12" would give 2.
        return key switch
        {
            "sky" => Draw(Folder + key, 64, 64, Half, c => c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.45f, 0.75f, 1f), new Rgba(0.85f, 0.95f, 1f)))),
            "night" => Draw(Folder + key, 64, 64, Half, c => c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.08f, 0.1f, 0.3f), new Rgba(0.25f, 0.22f, 0.5f)))),
            "white" => Draw(Folder + key, 50, 50, Half, c => c.Fill(Rgba.White)),
            "grass" => Draw(Folder + key, 64, 64, Half, c => c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.55f, 0.85f, 0.4f), new Rgba(0.4f, 0.72f, 0.32f)))),
            "road" => Draw(Folder + key, 200, 60, Half, DrawRoad),
            "sea" => Draw(Folder + key, 64, 64, Half, c => c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.35f, 0.75f, 0.95f), new Rgba(0.15f, 0.5f, 0.85f)))),
            "wave" => Draw(Folder + key, 120, 30, Half, c => c.OutlinedShape(Capsule(new(12, 15), new(108, 15), 8), new Rgba(1, 1, 1, 0.85f), new Rgba(0.6f, 0.85f, 1f), 2)),
            "window_day" => Draw(Folder + key, 40, 44, Half, c => c.OutlinedShape(RoundRect(4, 4, 32, 36, 6), new Rgba(0.7f, 0.88f, 1f), Ink, 3)),
            "window_night" => Draw(Folder + key, 40, 44, Half, c => c.OutlinedShape(RoundRect(4, 4, 32, 36, 6), new Rgba(1f, 0.88f, 0.4f), Ink, 3)),
            "lamp_day" => Draw(Folder + key, 50, 160, new Vector2(0.5f, 0), c => DrawLamp(c, false)),
            "lamp_night" => Draw(Folder + key, 50, 160, new Vector2(0.5f, 0), c => DrawLamp(c, true)),
            "sun" => Draw(Folder + key, 110, 110, Half, DrawSun),
            "moon" => Draw(Folder + key, 100, 100, Half, c => c.OutlinedShape(Subtract(Circle(50, 50, 38), Circle(68, 38, 32)), new Rgba(1f, 0.95f, 0.6f), new Rgba(0.8f, 0.7f, 0.3f), 3)),
            "star" => Draw(Folder + key, 30, 30, Half, c => c.Shape(Star(15, 15, 13, 6), new Rgba(1f, 0.95f, 0.6f))),
            "hot_air_balloon" => Draw(Folder + key, 120, 170, Half, DrawHotAirBalloon),
            "balloon_red" => Draw(Folder + key, 40, 80, Half, c => DrawBalloon(c, new Rgba(1f, 0.4f, 0.45f))),
            "balloon_yellow" => Draw(Folder + key, 40, 80, Half, c => DrawBalloon(c, new Rgba(1f, 0.85f, 0.3f))),
            "balloon_blue" => Draw(Folder + key, 40, 80, Half, c => DrawBalloon(c, new Rgba(0.45f, 0.7f, 1f))),
            "cloud" => Draw(Folder + key, 160, 80, Half, c => c.OutlinedShape(Union(Union(Circle(50, 50, 26), Circle(82, 36, 32)), Circle(115, 50, 24)), Rgba.White, new Rgba(0.75f, 0.85f, 0.95f), 3)),
            "tube" => Draw(Folder + key, 70, 40, Half, c => c.OutlinedShape(Subtract(Ellipse(35, 20, 30, 15), Ellipse(35, 18, 12, 6)), new Rgba(1f, 0.5f, 0.6f), Ink, 3)),
            "train" => Draw(Folder + key, 420, 90, Half, DrawTrain),
            "rail" => Draw(Folder + key, 200, 20, Half, c => { c.Shape(RoundRect(0, 6, 200, 4, 2), new Rgba(0.5f, 0.45f, 0.45f)); for (int i = 0; i < 10; i++) c.Shape(RoundRect(i * 20 + 4, 2, 10, 16, 2), new Rgba(0.55f, 0.38f, 0.25f)); }),
            "badge" => Draw(Folder + key, 90, 50, Half, DrawBadge),
            "guide" => Draw(Folder + key, 80, 100, Half, DrawHand),
            _ when key.StartsWith("airplane_") => Draw(Folder + key, 160, 70, Half, c => DrawAirplane(c, key[^1] - '0')),
            _ when key.StartsWith("car_") => DrawCarSprite(key),
            _ => null,
        };
    }

    /// <summary>
    /// Centre pivot for pictures placed by their middle; buildings and lamps pass (0.5, 0) instead.
    /// </summary>
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>
    /// Gives each picture its own canvas and texture, and the sprite's rectangle covers all of it.
    /// Painters use fixed coordinates, so w and h must fit the numbers inside the painter; changing
    /// them alone crops or shifts the drawing.
    /// </summary>
    private static Sprite Draw(string name, int w, int h, Vector2 pivot, Action<PixelCanvas> paint)
    {
        var c = new PixelCanvas(w, h);
        paint(c);
        return new Sprite(c.ToTexture(name), new RectI(0, 0, w, h), pivot, PixelsPerUnit, name);
    }

    // ------------------------------------------------------------------ buildings

    private static readonly Rgba[] Walls =
    {
        new(1f, 0.8f, 0.55f), new(1f, 0.7f, 0.85f), new(0.95f, 0.97f, 1f), new(0.7f, 0.9f, 0.5f),
        new(0.6f, 0.8f, 1f), new(1f, 0.85f, 0.6f), new(1f, 0.75f, 0.6f), new(0.65f, 0.6f, 0.6f),
        new(1f, 0.93f, 0.65f), new(0.6f, 0.85f, 0.6f), new(0.85f, 0.7f, 0.5f), new(0.8f, 0.88f, 0.95f),
        new(0.5f, 0.8f, 0.95f), new(0.55f, 0.65f, 0.95f), new(0.65f, 0.55f, 0.8f), new(0.95f, 0.45f, 0.4f),
    };

    /// <summary>
    /// Needs k from 1 to 16. Most places share a wall, door and sign and differ in roof and colour;
    /// four are drawn as whole scenes.
    /// </summary>
    private static void DrawBuilding(PixelCanvas c, int k)
    {
        // Places count from 1 and the array from 0, so building 16 takes Walls[15]. A new place
        // needs a new colour here too.
        var wall = Walls[k - 1];
        // Alpha is set to 1 so the roof is opaque whatever alpha Darker returns.
        var roof = PlaceholderArt.Darker(wall, 0.7f) with { A = 1 };
        // These four return before the wall, door and sign are drawn, which is why DrawSign has no
        // case for them.
        switch (k)
        {
            case 4: DrawPlayground(c); return;
            case 8: DrawCave(c); return;
            case 9: DrawBeach(c); return;
            case 10: DrawCampsite(c); return;
        }
        // Wall with a roof shape that tells the kind of place.
        c.OutlinedShape(RoundRect(30, 90, 160, 146, 10), wall, Ink, 4);
        // Roofs come after the wall so that they hide its top edge. The default slab runs from y
        // 70 to 102 and the wall starts at 90, which leaves 12 pixels of overlap and no gap.
        switch (k)
        {
            case 1 or 7: c.OutlinedShape(Polygon([new(14, 96), new(110, 20), new(206, 96)]), k == 1 ? new Rgba(0.4f, 0.6f, 0.95f) : new Rgba(0.9f, 0.35f, 0.35f), Ink, 4); break;
            case 15: c.OutlinedShape(Polygon([new(20, 96), new(70, 30), new(110, 60), new(150, 14), new(200, 96)]), new Rgba(0.35f, 0.28f, 0.45f), Ink, 4); break;
            case 16: c.OutlinedShape(Polygon([new(14, 100), new(50, 40), new(170, 40), new(206, 100)]), new Rgba(0.75f, 0.25f, 0.2f), Ink, 4); break;
            // The tower stands on the right from y 14 to 94, so its foot overlaps the wall top by
            // 4 pixels, and its wider cap is drawn over its upper end.
            case 12: c.OutlinedShape(RoundRect(150, 14, 40, 80, 8), new Rgba(0.95f, 0.95f, 1f), Ink, 4); c.OutlinedShape(RoundRect(140, 8, 60, 26, 8), new Rgba(0.5f, 0.8f, 1f), Ink, 3); break;
            // The dome's centre is at y 96 with a half height of 56, so it reaches down to 152
            // over the wall. The door and the sign disc must be drawn after it to stay visible.
            case 13: c.OutlinedShape(Ellipse(110, 96, 92, 56), new Rgba(0.4f, 0.7f, 0.95f), Ink, 4); break;
            default: c.OutlinedShape(RoundRect(20, 70, 180, 32, 12), roof, Ink, 4); break;
        }
        // Door.
        c.OutlinedShape(RoundRect(90, 180, 40, 56, 14), new Rgba(0.65f, 0.45f, 0.3f), Ink, 3);
        // The sign of the place.
        c.OutlinedShape(Circle(110, 140, 26), Rgba.White, Ink, 3);
        // Uses the centre of the white disc above; move both together.
        DrawSign(c, k, 110, 140);
    }

    /// <summary>
    /// All offsets are relative to x and y, the centre of the sign. A number without a case draws
    /// nothing and leaves the disc blank.
    /// </summary>
    private static void DrawSign(PixelCanvas c, int k, float x, float y)
    {
        var red = new Rgba(0.9f, 0.25f, 0.3f);
        switch (k)
        {
            case 1: c.Shape(Capsule(new(x - 12, y + 12), new(x + 10, y - 10), 4), new Rgba(0.6f, 0.4f, 0.25f)); c.Shape(RoundRect(x + 2, y - 18, 18, 10, 3), new Rgba(0.5f, 0.5f, 0.55f)); break; // hammer
            case 2: c.Stroke(Circle(x - 8, y + 10, 6), 3, Ink); c.Stroke(Circle(x + 8, y + 10, 6), 3, Ink); c.Shape(Capsule(new(x - 5, y + 5), new(x + 10, y - 16), 2.5f), Ink); c.Shape(Capsule(new(x + 5, y + 5), new(x - 10, y - 16), 2.5f), Ink); break; // scissors
            case 3: c.Shape(RoundRect(x - 5, y - 16, 10, 32, 2), red); c.Shape(RoundRect(x - 16, y - 5, 32, 10, 2), red); break; // cross
            case 5: c.Stroke(RoundRect(x - 14, y - 10, 26, 16, 3), 3, Ink); c.Shape(Circle(x - 8, y + 12, 4), Ink); c.Shape(Circle(x + 8, y + 12, 4), Ink); break; // cart
            case 6: c.OutlinedShape(Ellipse(x, y, 18, 11), new Rgba(0.9f, 0.65f, 0.3f), Ink, 2); break; // bread
            case 7: c.Shape(Heart(x, y, 14), red); break;
            case 11: c.OutlinedShape(Polygon([new(x - 16, y + 14), new(x - 12, y - 8), new(x + 8, y - 12), new(x + 16, y - 2), new(x + 4, y), new(x + 2, y + 14)]), new Rgba(0.7f, 0.45f, 0.25f), Ink, 2); break; // horse head
            case 12: c.Shape(Capsule(new(x - 16, y), new(x + 16, y), 4), new Rgba(0.35f, 0.55f, 0.9f)); c.Shape(Polygon([new(x - 2, y - 16), new(x + 4, y), new(x - 2, y + 16), new(x - 6, y)]), new Rgba(0.35f, 0.55f, 0.9f)); break; // plane
            // The body ends at x + 10 and the tail starts at x + 8, so the two overlap and join
            // into one silhouette.
            case 13: c.Shape(Union(Ellipse(x - 3, y, 13, 8), Polygon([new(x + 8, y), new(x + 18, y - 9), new(x + 18, y + 9)])), new Rgba(1f, 0.6f, 0.2f)); break; // fish
            case 14: c.OutlinedShape(Star(x, y, 18, 8), new Rgba(1f, 0.8f, 0.2f), Ink, 2); break; // badge
            // The same union is built twice, once to fill and once to stroke; change both together
            // or the outline leaves the white body. Stroking the union also avoids a line between
            // head and body.
            case 15: c.Shape(Union(Circle(x, y - 4, 12), RoundRect(x - 12, y - 4, 24, 18, 4)), Rgba.White); c.Stroke(Union(Circle(x, y - 4, 12), RoundRect(x - 12, y - 4, 24, 18, 4)), 2, Ink); c.Shape(Circle(x - 5, y - 5, 2.5f), Ink); c.Shape(Circle(x + 5, y - 5, 2.5f), Ink); break; // ghost
            case 16: c.Stroke(RoundRect(x - 14, y - 14, 28, 28, 2), 3, new Rgba(0.95f, 0.95f, 0.95f)); c.Shape(Capsule(new(x - 14, y - 14), new(x + 14, y + 14), 2), Ink); c.Shape(Capsule(new(x + 14, y - 14), new(x - 14, y + 14), 2), Ink); break; // barn door
        }
    }

    private static void DrawPlayground(PixelCanvas c)
    {
        c.OutlinedShape(RoundRect(40, 60, 60, 176, 8), new Rgba(1f, 0.75f, 0.3f), Ink, 4);
        c.OutlinedShape(Polygon([new(30, 66), new(70, 20), new(110, 66)]), new Rgba(0.3f, 0.7f, 1f), Ink, 4);
        // The slide starts at x 100, the right edge of the tower, and runs down to the ground at
        // the right.
        c.OutlinedShape(Capsule(new(100, 100), new(200, 226), 12), new Rgba(1f, 0.45f, 0.45f), Ink, 4);
        c.OutlinedShape(RoundRect(130, 140, 60, 10, 4), new Rgba(0.5f, 0.8f, 0.4f), Ink, 3);
        c.OutlinedShape(Circle(70, 150, 18), Rgba.White, Ink, 3);
    }

    private static void DrawCave(PixelCanvas c)
    {
        var rock = Union(Ellipse(110, 170, 100, 90), Circle(70, 110, 50));
        c.OutlinedShape(rock, new Rgba(0.62f, 0.56f, 0.52f), Ink, 4);
        // The opening reaches to y 270, past the 240 pixel canvas, so its lower part is cut off
        // and it shows as an arch standing on the ground.
        c.Shape(Ellipse(115, 220, 45, 50), new Rgba(0.2f, 0.15f, 0.15f));
        c.OutlinedShape(Circle(160, 120, 14), new Rgba(0.75f, 0.7f, 0.65f), Ink, 2);
        c.Shape(Star(70, 110, 10, 4), new Rgba(0.7f, 0.9f, 1f));
    }

    private static void DrawBeach(PixelCanvas c)
    {
        c.OutlinedShape(Ellipse(110, 236, 105, 30), new Rgba(1f, 0.9f, 0.6f), Ink, 3);
        c.Shape(RoundRect(106, 60, 8, 170, 3), new Rgba(0.6f, 0.45f, 0.3f));
        // The function y - 100 is negative above y 100, so the intersection keeps only the top of
        // the circle, from y 30 to 100. It is drawn after the pole to cover the pole's upper end.
        c.OutlinedShape(Intersect(Circle(110, 110, 80), (x, y) => y - 100), new Rgba(1f, 0.4f, 0.4f), Ink, 4);
        // Keeps the strip where x is less than 22 from 110, that is 88 to 132. The radius is 4
        // smaller than the canopy's, so the stripe stays off the curved outline.
        c.Shape(Intersect(Intersect(Circle(110, 110, 76), (x, y) => y - 100), (x, y) => MathF.Abs(x - 110) - 22), new Rgba(1f, 1f, 1f));
        c.OutlinedShape(Circle(50, 200, 14), new Rgba(1f, 0.85f, 0.3f), Ink, 2);
    }

    private static void DrawCampsite(PixelCanvas c)
    {
        c.OutlinedShape(Polygon([new(20, 236), new(110, 60), new(200, 236)]), new Rgba(1f, 0.6f, 0.25f), Ink, 4);
        // The entrance shares the tent's base line at y 236 and must follow the tent, which would
        // otherwise cover it.
        c.OutlinedShape(Polygon([new(90, 236), new(110, 160), new(130, 236)]), new Rgba(0.5f, 0.3f, 0.2f), Ink, 3);
        c.OutlinedShape(Polygon([new(170, 60), new(200, 120), new(140, 120)]), new Rgba(0.4f, 0.75f, 0.35f), Ink, 3);
        c.Shape(Polygon([new(110, 40), new(110, 62), new(130, 50)]), new Rgba(1f, 0.3f, 0.3f));
    }

    // ------------------------------------------------------------------ street and sky

    private static void DrawRoad(PixelCanvas c)
    {
        c.Shape((_, _) => -1, new Rgba(0.45f, 0.45f, 0.5f));
        // Dashes are 24 long every 40 pixels. The first starts at 8 and the last ends at 192 of
        // 200, so the gap stays 16 when road pieces are set side by side.
        for (int i = 0; i < 5; i++) c.Shape(RoundRect(i * 40 + 8, 27, 24, 6, 3), new Rgba(1f, 0.95f, 0.7f));
    }

    private static void DrawLamp(PixelCanvas c, bool on)
    {
        // The glow goes first, so that the post and the lamp head stay clear on top of it. Its
        // radius of 22 just reaches the top edge of the canvas.
        if (on) c.Shape(Circle(25, 22, 22), new Rgba(1f, 0.9f, 0.5f, 0.45f));
        c.Shape(RoundRect(21, 30, 8, 128, 3), new Rgba(0.35f, 0.4f, 0.5f));
        c.OutlinedShape(Circle(25, 22, 12), on ? new Rgba(1f, 0.92f, 0.5f) : new Rgba(0.9f, 0.92f, 0.95f), Ink, 3);
    }

    private static void DrawSun(PixelCanvas c)
    {
        c.Shape(Star(55, 55, 54, 38, 12), new Rgba(1f, 0.75f, 0.25f));
        c.OutlinedShape(Circle(55, 55, 36), new Rgba(1f, 0.88f, 0.3f), new Rgba(0.9f, 0.55f, 0.1f), 3);
        c.Shape(Circle(43, 50, 4), Ink);
        c.Shape(Circle(67, 50, 4), Ink);
        // The smile is what a slightly larger circle, placed 6 pixels higher, leaves of the first:
        // a crescent 5 pixels thick at the bottom (y 69 to 74) and nothing at the top.
        c.Shape(Subtract(Circle(55, 60, 14), Circle(55, 54, 15)), Ink);
    }

    private static void DrawHotAirBalloon(PixelCanvas c)
    {
        // Joining the circle and the tapered neck before outlining gives one envelope with no line
        // across it.
        c.OutlinedShape(Union(Circle(60, 62, 54), Polygon([new(20, 90), new(100, 90), new(72, 130), new(48, 130)])), new Rgba(1f, 0.55f, 0.4f), Ink, 4);
        // A vertical stripe from x 46 to 74, cut by a circle 4 pixels smaller than the envelope so
        // that the outline stays whole.
        c.Shape(Intersect(Circle(60, 62, 50), (x, y) => MathF.Abs(x - 60) - 14), new Rgba(1f, 0.9f, 0.4f));
        c.Shape(Capsule(new(50, 130), new(52, 145), 1.5f), Ink);
        c.Shape(Capsule(new(70, 130), new(68, 145), 1.5f), Ink);
        c.OutlinedShape(RoundRect(46, 144, 28, 22, 4), new Rgba(0.7f, 0.5f, 0.3f), Ink, 3);
    }

    private static void DrawBalloon(PixelCanvas c, Rgba colour)
    {
        // The string starts at y 44, exactly where the balloon ends (24 + 20), and the balloon is
        // drawn over its tip.
        c.Shape(Capsule(new(20, 44), new(22, 78), 1), Ink);
        c.OutlinedShape(Ellipse(20, 24, 16, 20), colour, Ink, 3);
        c.Shape(Circle(14, 16, 4), new Rgba(1, 1, 1, 0.7f));
    }

    private static void DrawTrain(PixelCanvas c)
    {
        // One colour per carriage; the loop below reads three, so keep the counts equal.
        var cars = new[] { new Rgba(1f, 0.4f, 0.35f), new Rgba(0.4f, 0.7f, 1f), new Rgba(1f, 0.85f, 0.3f) };
        for (int i = 0; i < 3; i++)
        {
            // Carriages are 125 long and start every 135 pixels, leaving gaps of 10. The last one
            // ends at 10 + 270 + 125 = 405 of the 420 pixels.
            float x = 10 + i * 135;
            c.OutlinedShape(RoundRect(x, 14, 125, 56, 14), cars[i], Ink, 4);
            for (int w = 0; w < 3; w++) c.OutlinedShape(RoundRect(x + 12 + w * 36, 24, 26, 22, 5), new Rgba(0.85f, 0.95f, 1f), Ink, 2);
            c.OutlinedShape(Circle(x + 28, 74, 11), new Rgba(0.35f, 0.35f, 0.4f), Ink, 2);
            c.OutlinedShape(Circle(x + 97, 74, 11), new Rgba(0.35f, 0.35f, 0.4f), Ink, 2);
        }
    }

    private static void DrawAirplane(PixelCanvas c, int look)
    {
        // A look outside 1 to 5 falls back to white instead of failing.
        var body = look switch { 1 => new Rgba(1f, 0.7f, 0.3f), 2 => new Rgba(0.5f, 0.85f, 0.5f), 3 => new Rgba(1f, 0.5f, 0.55f), 4 => new Rgba(1f, 0.95f, 0.5f), 5 => new Rgba(0.6f, 0.75f, 1f), _ => Rgba.White };
        // From look 3 on the picture is the banner alone, without an airplane, so a banner and an
        // airplane are two separate sprites.
        if (look >= 3)
        {
            // The banner the airplane tows.
            c.OutlinedShape(RoundRect(20, 18, 120, 34, 8), body, Ink, 3);
            c.Shape(Heart(80, 36, 10), new Rgba(1f, 0.35f, 0.4f));
            return;
        }
        c.OutlinedShape(Capsule(new(20, 36), new(140, 36), 13), body, Ink, 3);
        // Wing and tail take a darker body colour, made opaque again through the alpha of 1.
        c.OutlinedShape(Polygon([new(70, 36), new(100, 36), new(76, 64)]), PlaceholderArt.Darker(body, 0.8f) with { A = 1 }, Ink, 3);
        c.OutlinedShape(Polygon([new(120, 30), new(146, 8), new(150, 30)]), PlaceholderArt.Darker(body, 0.8f) with { A = 1 }, Ink, 3);
        for (int i = 0; i < 4; i++) c.Shape(Circle(40 + i * 18, 32, 4), new Rgba(0.45f, 0.7f, 1f));
    }

    private static void DrawBadge(PixelCanvas c)
    {
        c.OutlinedShape(RoundRect(4, 6, 82, 38, 18), new Rgba(1f, 0.35f, 0.4f), Rgba.White, 4);
        c.Shape(Star(24, 25, 11, 5), Rgba.White);
        c.Shape(Star(45, 25, 11, 5), new Rgba(1f, 0.95f, 0.5f));
        c.Shape(Star(66, 25, 11, 5), Rgba.White);
    }

    private static void DrawHand(PixelCanvas c)
    {
        // Finger and palm overlap between y 46 and 65 and are joined first, so the outline runs
        // around the whole hand.
        c.OutlinedShape(Union(Capsule(new(36, 16), new(36, 56), 9), RoundRect(22, 46, 44, 46, 16)), new Rgba(1f, 0.85f, 0.72f), Ink, 4);
    }

    /// <summary>"car_{colour}_{heading}": a little car seen from the side (left or right) or from a corner (up-right, down-left).</summary>
    private static Sprite? DrawCarSprite(string key)
    {
        // "car_red_90" splits into three parts with heading 90. A missing or extra part, or a
        // heading that is no whole number, gives null.
        var parts = key.Split('_');
        if (parts.Length != 3 || !int.TryParse(parts[2], out int heading)) return null;
        // An unknown colour is not an error: it is drawn in the yellow of the last arm.
        var colour = parts[1] switch { "red" => new Rgba(1f, 0.4f, 0.4f), "blue" => new Rgba(0.45f, 0.65f, 1f), "green" => new Rgba(0.45f, 0.85f, 0.45f), _ => new Rgba(1f, 0.8f, 0.3f) };
        return Draw(Folder + key, 100, 70, Half, c =>
        {
            // A corner view only makes the body taller, 32 pixels from y 22 instead of 26 from y
            // 26. Headings not named here or below are drawn as a side view facing right.
            bool corner = heading is 315 or 135;
            bool flip = heading is 90 or 135; // going left
            // Mirrors x across the 100 pixel canvas. The wheels at 26 and 74 just swap places, so
            // only the cabin and the front light really move.
            float F(float x) => flip ? 100 - x : x;
            c.OutlinedShape(RoundRect(8, corner ? 22 : 26, 84, corner ? 32 : 26, 10), colour, Ink, 3);
            // RoundRect takes the left edge, and mirroring turns a right edge into a left one.
            // Unflipped, 60 - 34 gives 26 to 60; flipped, F(60) = 40 gives 40 to 74, its exact
            // mirror.
            c.OutlinedShape(RoundRect(F(60) - (flip ? 0 : 34), 8, 34, 24, 8), new Rgba(0.85f, 0.95f, 1f), Ink, 3);
            c.OutlinedShape(Circle(F(26), 56, 10), new Rgba(0.3f, 0.3f, 0.35f), Ink, 2);
            c.OutlinedShape(Circle(F(74), 56, 10), new Rgba(0.3f, 0.3f, 0.35f), Ink, 2);
            c.Shape(Circle(F(90), 38, 4), new Rgba(1f, 0.95f, 0.6f));
        });
    }
}
