/*
 * Gives the picture registry a painter for the sky, the sea, the props and the quest pictures of
 * the beach scene. Register is the way in: it runs once, paints a few backgrounds inline and hands
 * the rest to one helper per group of props. Each picture goes in as a path plus a callback that
 * builds it, so the helpers do not depend on one another's order. Inside a callback the order does
 * matter, because later shapes cover earlier ones; coordinates are pixels from the top left, with
 * y growing downwards.
 */
using System.Numerics;
using Habiton.Engine;
using P = Habiton.Engine.PixelCanvas;

namespace Habiton.Art;

/// <summary>
/// The beach's pictures, drawn in code: a sunny sky over the sea, warm sand, a striped changing hut, a
/// coconut juice stand, a surfboard rack and board, a big rock with a stone door and a hollow, sand
/// lumps and moulds, a starfish and the quest card. The sea is drawn white-ish so the night can tint it.
/// </summary>
public static class BeachArt
{
    public const string Folder = "Beach/";
    /// <summary>
    /// These are full paths with the folder already in them, and Pic registers them as they stand.
    /// Use the constants rather than typed strings, so that the registered path and the requested
    /// path change together.
    /// </summary>
    public const string Sky = Folder + "sky", Sea = Folder + "sea", Sand = Folder + "sand", ChangingRoom = Folder + "changing_room",
        ChangingRoomFront = Folder + "changing_room_front", JuiceStand = Folder + "juice_stand", JuiceStandTop = Folder + "juice_stand_top",
        Coconut = Folder + "coconut", CoconutJuice = Folder + "coconut_juice", SurfRack = Folder + "surf_rack", Surfboard = Folder + "surfboard",
        Rock = Folder + "rock", RockStone = Folder + "rock_stone", RockHollow = Folder + "rock_hollow", SandLump = Folder + "sand_lump",
        Starfish = Folder + "starfish", Block = Folder + "block";

    /// <summary>The shapes a mould leaves; a shape picture is named by its bare shape name, which the rock reads.</summary>
    public const string SkeletonShape = "sand_skeleton", StarShape = "sand_star";

    /// <summary>
    /// Takes the bare shape name, so "sand_star" becomes "Beach/sand_star".
    /// </summary>
    public static string ShapePicture(string shape) => Folder + shape;
    /// <summary>
    /// The path spells the prefix "mold_", unlike the method: Mould("sand_star") gives
    /// "Beach/mold_sand_star".
    /// </summary>
    public static string Mould(string shape) => Folder + "mold_" + shape;
    /// <summary>
    /// PaintQuest registers index 0 alone, so a further quest needs its own badge and card painted
    /// there first.
    /// </summary>
    public static string Quest(int i) => $"{Folder}quest_{i}";
    public static string QuestCard(int i) => $"{Folder}quest_card_{i}";

    private static readonly Rgba Line = new(0.25f, 0.18f, 0.14f);
    private static readonly Rgba SandLight = new(1f, 0.9f, 0.66f), SandMid = new(0.96f, 0.8f, 0.52f), SandDark = new(0.82f, 0.64f, 0.38f);
    private static readonly Rgba Wood = new(0.78f, 0.52f, 0.3f), WoodDark = new(0.55f, 0.34f, 0.18f);
    private static readonly Rgba RockLight = new(0.66f, 0.64f, 0.68f), RockMid = new(0.5f, 0.48f, 0.55f), RockDark = new(0.34f, 0.32f, 0.4f);
    private static readonly Rgba Red = new(1f, 0.45f, 0.42f), Blue = new(0.35f, 0.7f, 1f), Yellow = new(1f, 0.86f, 0.35f), Green = new(0.45f, 0.8f, 0.45f);

    /// <summary>
    /// Set before the painting helpers run, so a repeated call to Register returns at once and no
    /// path is registered twice.
    /// </summary>
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        Pic(Sky, 600, 192, PaintSky);
        Pic(Sea, 600, 60, (c, w, h) =>
        {
            // Pale blue with white crests: the night tint turns it deep teal.
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.55f, 0.85f, 1f), new Rgba(0.8f, 0.95f, 1f)));
            // Crests are 24 pixels long and start every 44 pixels. The product is taken before the
            // remainder, so the height is 12 + (i * 13) % 30: crest 3 gives 39 % 30 = 9 and lies
            // at y 21. The rows look scattered yet come out the same each time.
            for (int i = 0; i < 14; i++) c.Shape(P.Capsule(new Vector2(i * 44 + 10, 12 + (i * 13 % 30)), new Vector2(i * 44 + 34, 12 + (i * 13 % 30)), 2.5f), new Rgba(1, 1, 1, 0.85f));
        });
        Pic(Sand, 600, 60, (c, w, h) =>
        {
            // A distance of -1 at every point means "inside the shape", so this fills the whole
            // canvas with the gradient.
            c.Shape((_, _) => -1, c.VerticalGradient(SandLight, SandMid));
            // The strip starts at -4 and is 6 high, so just its lowest 2 pixels show as a bright
            // rim; the rounded ends fall outside the canvas.
            c.Shape(P.RoundRect(-4, -4, w + 8, 6, 3), new Rgba(1, 1, 1, 0.6f));
            // Grain heights run from 10 to 55 through the remainder, and the radius alternates
            // between 1.4 and 2.4, which hides the even spacing of 12.3 pixels.
            for (int i = 0; i < 50; i++) c.Shape(P.Circle(i * 12.3f + 4, 10 + (i * 17 % 46), 1.4f + i % 2), new Rgba(SandDark.R, SandDark.G, SandDark.B, 0.7f));
        });
        // An alpha of 0.01 makes the black all but invisible without making it fully transparent.
        Pic(Block, 16, 16, (c, _, _) => c.Fill(new Rgba(0, 0, 0, 0.01f)));
        PaintHutAndStand();
        PaintSurf();
        PaintRock();
        PaintSandToys();
        PaintQuest();
    }

    /// <summary>
    /// Takes a full path and passes the name the registry supplies on to the picture. The width and
    /// height also reach the painter, so its shapes can be placed relative to the edges.
    /// </summary>
    private static void Pic(string path, int w, int h, Action<P, int, int> paint) =>
        PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, w, h, paint));

    private static void PaintSky(P c, int w, int h)
    {
        c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.45f, 0.75f, 1f), new Rgba(0.8f, 0.93f, 1f)));
        c.Shape(P.Circle(w * 0.8f, 40, 22), new Rgba(1f, 0.9f, 0.4f));
        for (int i = 0; i < 4; i++)
        {
            // The remainder is taken first, so clouds alternate between y 30 and 55. The last one,
            // at x 480, partly covers the sun, which has its centre at the same x.
            float x = 60 + i * 140, y = 30 + i % 2 * 25;
            // The three puffs are joined into one shape because the white is see-through: drawn
            // one by one, their overlaps would show up as brighter patches.
            c.Shape(P.Union(P.Circle(x, y, 14), P.Union(P.Circle(x + 16, y - 6, 16), P.Circle(x + 34, y, 12))), new Rgba(1, 1, 1, 0.9f));
        }
        // Far palm islands on the horizon.
        c.Shape(P.Ellipse(90, h - 58, 50, 10), new Rgba(0.5f, 0.75f, 0.5f));
        c.Shape(P.Ellipse(470, h - 60, 36, 8), new Rgba(0.5f, 0.75f, 0.5f));
    }

    private static void PaintHutAndStand()
    {
        // The changing hut: a striped curtain between two posts under a red roof; the front is the curtain's lower half drawn over who stands inside.
        Pic(ChangingRoom, 230, 340, (c, w, h) =>
        {
            // The wall spans x 14 to 216 and the posts below end on the same edges. It starts at y
            // 60, so the roof, which reaches down to 70 and is drawn next, hides its top edge.
            c.OutlinedShape(P.RoundRect(14, 60, w - 28, h - 64, 10), new Rgba(0.98f, 0.95f, 0.88f), Line, 4);
            c.OutlinedShape(P.Polygon(new Vector2[] { new(2, 70), new(w / 2f, 4), new(w - 2, 70) }), Red, Line, 4);
            c.OutlinedShape(P.Circle(w / 2f, 46, 12), Yellow, Line, 3);
            for (int i = 0; i < 2; i++) c.OutlinedShape(P.RoundRect(i == 0 ? 14 : w - 30, 66, 16, h - 70, 6), Wood, Line, 3);
        });
        Pic(ChangingRoomFront, 230, 340, (c, w, h) =>
        {
            // The front has the same canvas size as the hut, so both line up when placed at one
            // spot. Everything above y 190 stays empty, leaving the upper body of whoever stands
            // between them in view.
            for (int i = 0; i < 6; i++)
                c.Shape(P.RoundRect(30 + i * 28.5f, 200, 28.5f, h - 212, 2), i % 2 == 0 ? Blue : new Rgba(1, 1, 1));
            c.Stroke(P.RoundRect(30, 200, w - 60, h - 212, 4), 3, Line);
            // The posts are drawn again over the curtain's sides. They end at y 336 like those of
            // the hut, so the two pictures meet without a step.
            for (int i = 0; i < 2; i++) c.OutlinedShape(P.RoundRect(i == 0 ? 14 : w - 30, 190, 16, h - 194, 6), Wood, Line, 3);
        });
        Pic(JuiceStand, 240, 150, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(10, 20, w - 20, h - 24, 10), Wood, Line, 4);
            for (int i = 0; i < 5; i++) c.Stroke(P.Capsule(new Vector2(24 + i * 46, 34), new Vector2(24 + i * 46, h - 16), 0.5f), 3, WoodDark);
            c.OutlinedShape(P.RoundRect(2, 6, w - 4, 22, 8), new Rgba(0.92f, 0.7f, 0.45f), Line, 4);
            c.OutlinedShape(P.Circle(w / 2f, 88, 24), new Rgba(0.55f, 0.36f, 0.22f), Line, 3);
            c.Shape(P.Circle(w / 2f, 88, 15), new Rgba(1f, 0.98f, 0.92f));
        });
        // The awning on two poles above the counter.
        Pic(JuiceStandTop, 260, 190, (c, w, h) =>
        {
            // Poles go first and start at y 40, so the awning strips, which hang down to at least
            // 46, cover their tops.
            for (int i = 0; i < 2; i++) c.OutlinedShape(P.RoundRect(i == 0 ? 22 : w - 34, 40, 12, h - 40, 5), WoodDark, Line, 3);
            // Each strip is a five-cornered pennant 41.3 wide. The first runs from x 6 to 47.3
            // with its point at 26.65, and the sixth ends at 253.8, which leaves about 6 pixels
            // free on either side.
            for (int i = 0; i < 6; i++)
                c.OutlinedShape(P.Polygon(new Vector2[] { new(6 + i * 41.3f, 8), new(6 + (i + 1) * 41.3f, 8), new(6 + (i + 1) * 41.3f, 46), new(6 + (i + 0.5f) * 41.3f, 62), new(6 + i * 41.3f, 46) }),
                    i % 2 == 0 ? Green : Yellow, Line, 3);
        });
        Pic(Coconut, 64, 60, (c, w, h) =>
        {
            c.OutlinedShape(P.Ellipse(w / 2f, h / 2f + 2, 27, 25), new Rgba(0.55f, 0.35f, 0.2f), Line, 3);
            for (int i = 0; i < 3; i++) c.Shape(P.Circle(w / 2f - 9 + i * 9, 20, 3), new Rgba(0.3f, 0.18f, 0.1f));
            c.Shape(P.Ellipse(w / 2f - 10, h / 2f + 8, 5, 9), new Rgba(1, 1, 1, 0.25f));
        });
        // Half a coconut full of juice with a straw and a little umbrella.
        Pic(CoconutJuice, 80, 100, (c, w, h) =>
        {
            // The straw comes first so that the juice surface, drawn last, hides its lower end and
            // it seems to stand in the drink.
            c.Stroke(P.Capsule(new Vector2(50, 8), new Vector2(42, 60), 0.5f), 5, Red);
            c.OutlinedShape(P.Polygon(new Vector2[] { new(6, 30), new(34, 6), new(34, 30) }), Yellow, Line, 2);
            // Cutting the circle with a box that starts at its centre line keeps the lower half, y
            // 52 to 86. The juice ellipse then covers the straight cut.
            c.OutlinedShape(P.Intersect(P.Circle(w / 2f, 52, 34), P.RoundRect(0, 52, w, 50, 0)), new Rgba(0.55f, 0.35f, 0.2f), Line, 3);
            c.OutlinedShape(P.Ellipse(w / 2f, 54, 32, 9), new Rgba(1f, 0.98f, 0.9f), Line, 3);
        });
    }

    private static void PaintSurf()
    {
        Pic(SurfRack, 170, 210, (c, w, h) =>
        {
            for (int i = 0; i < 2; i++) c.OutlinedShape(P.RoundRect(i == 0 ? 20 : w - 36, 20, 16, h - 24, 6), Wood, Line, 3);
            for (int i = 0; i < 3; i++) c.OutlinedShape(P.RoundRect(10, 40 + i * 55, w - 20, 14, 6), WoodDark, Line, 3);
        });
        Pic(Surfboard, 200, 50, (c, w, h) =>
        {
            c.OutlinedShape(P.Ellipse(w / 2f, h / 2f, w / 2f - 4, h / 2f - 5), new Rgba(1f, 0.6f, 0.35f), Line, 3);
            c.Shape(P.Capsule(new Vector2(20, h / 2f), new Vector2(w - 20, h / 2f), 4), new Rgba(1, 1, 1, 0.95f));
            c.Shape(P.Star(w * 0.7f, h / 2f, 9, 4), Yellow);
        });
    }

    private static void PaintRock()
    {
        // A big rock with a round hollow low in its middle, where the stone sits.
        Pic(Rock, 320, 280, (c, w, h) =>
        {
            // Two overlapping ellipses, a wide base and a smaller hump left of centre, are joined
            // so that one outline runs round both.
            var body = P.Union(P.Ellipse(w / 2f, h * 0.6f, w / 2f - 6, h * 0.4f - 4), P.Ellipse(w * 0.42f, h * 0.36f, w * 0.3f, h * 0.3f));
            // The hollow is cut out of the rock, not painted on, so whatever lies behind shows
            // through. Its radii are 62 by 58; at equal scale the hollow picture (66 by 61) fills
            // it and the stone (70 by 65) covers it. Change these sizes together.
            c.OutlinedShape(P.Subtract(body, P.Ellipse(w / 2f, h - 62, 62, 58)), RockMid, Line, 5);
            c.Shape(P.Ellipse(w * 0.35f, h * 0.3f, 40, 18), new Rgba(RockLight.R, RockLight.G, RockLight.B, 0.7f));
            for (int i = 0; i < 3; i++) c.Shape(P.Ellipse(40 + i * 100, h - 14, 34, 8), new Rgba(0.4f, 0.7f, 0.4f));
        });
        Pic(RockHollow, 140, 130, (c, w, h) => c.Shape(P.Ellipse(w / 2f, h / 2f, w / 2f - 4, h / 2f - 4), new Rgba(0.2f, 0.18f, 0.26f)));
        Pic(RockStone, 150, 140, (c, w, h) =>
        {
            c.OutlinedShape(P.Ellipse(w / 2f, h / 2f, w / 2f - 5, h / 2f - 5), RockDark, Line, 4);
            c.Shape(P.Ellipse(w * 0.38f, h * 0.32f, 22, 12), new Rgba(RockLight.R, RockLight.G, RockLight.B, 0.5f));
        });
    }

    private static void PaintSandToys()
    {
        Pic(SandLump, 110, 60, (c, w, h) =>
        {
            c.OutlinedShape(P.Ellipse(w / 2f, h * 0.62f, w / 2f - 4, h * 0.36f), SandMid, SandDark, 3);
            for (int i = 0; i < 6; i++) c.Shape(P.Circle(20 + i * 14, 32 + i % 2 * 8, 1.8f), SandDark);
        });
        // Registered directly instead of through Pic, because the picture must carry the bare
        // shape name while its path has the folder in front.
        PlaceholderArt.Register(ShapePicture(SkeletonShape), _ => PlaceholderArt.Shape(SkeletonShape, 110, 120, (c, w, h) =>
        {
            // A friendly sand skull: round head, big eyes, little teeth.
            c.OutlinedShape(P.Union(P.Circle(w / 2f, 52, 42), P.RoundRect(w / 2f - 24, 70, 48, 40, 10)), SandMid, SandDark, 4);
            // The factor -1 or 1 mirrors an eye about the middle, here at x 38 and 72.
            foreach (int s in new[] { -1, 1 }) c.Shape(P.Ellipse(w / 2f + s * 17, 52, 11, 13), SandDark);
            c.Shape(P.Polygon(new Vector2[] { new(w / 2f, 68), new(w / 2f - 6, 80), new(w / 2f + 6, 80) }), SandDark);
            for (int i = 0; i < 3; i++) c.Stroke(P.Capsule(new Vector2(w / 2f - 12 + i * 12, 92), new Vector2(w / 2f - 12 + i * 12, 104), 0.5f), 3, SandDark);
        }));
        PlaceholderArt.Register(ShapePicture(StarShape), _ => PlaceholderArt.Shape(StarShape, 110, 110, (c, w, h) =>
            c.OutlinedShape(P.Star(w / 2f, h / 2f + 4, 48, 22), SandMid, SandDark, 4)));
        foreach (var (shape, colour) in new[] { (SkeletonShape, Blue), (StarShape, Red) })
        {
            // The painter captures this value, so each mould keeps its own shape even when it is
            // painted after the loop has moved on.
            string s = shape;
            Pic(Mould(s), 100, 90, (c, w, h) =>
            {
                c.OutlinedShape(P.Polygon(new Vector2[] { new(6, 10), new(w - 6, 10), new(w - 18, h - 6), new(18, h - 6) }), colour, Line, 3);
                c.Shape(P.RoundRect(4, 4, w - 8, 12, 6), new Rgba(1, 1, 1, 0.6f));
                // A skull goes on the skeleton mould and a star on any other, so a third shape
                // would need its own branch here as well as an entry in the loop.
                if (s == SkeletonShape)
                {
                    c.Shape(P.Circle(w / 2f, 44, 18), new Rgba(1, 1, 1, 0.9f));
                    foreach (int k in new[] { -1, 1 }) c.Shape(P.Circle(w / 2f + k * 7, 42, 5), colour);
                }
                else c.Shape(P.Star(w / 2f, 46, 20, 9), new Rgba(1, 1, 1, 0.9f));
            });
        }
        Pic(Starfish, 70, 70, (c, w, h) =>
        {
            c.OutlinedShape(P.Star(w / 2f, h / 2f + 2, 32, 14), new Rgba(1f, 0.55f, 0.4f), Line, 3);
            FaceKit.Eyes(c, w / 2f, h / 2f, 6, 3, Line);
        });
    }

    private static void PaintQuest()
    {
        Pic(Quest(0), 96, 96, (c, w, h) =>
        {
            c.OutlinedShape(P.Circle(w / 2f, h / 2f, w * 0.45f), new Rgba(1f, 0.95f, 0.75f), Line, 4);
            c.OutlinedShape(P.Ellipse(w / 2f, h * 0.56f, w * 0.3f, h * 0.24f), RockMid, Line, 3);
            c.Shape(P.Star(w / 2f, h * 0.5f, 12, 5), Yellow);
        });
        // The card: a skull mould, an arrow, the rock.
        Pic(QuestCard(0), 480, 320, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(6, 6, w - 12, h - 12, 36), new Rgba(1f, 0.97f, 0.88f), Line, 6);
            c.OutlinedShape(P.Union(P.Circle(120, 150, 50), P.RoundRect(92, 170, 56, 50, 12)), SandMid, SandDark, 4);
            foreach (int s in new[] { -1, 1 }) c.Shape(P.Ellipse(120 + s * 20, 150, 12, 14), SandDark);
            // The seven corners form an arrow: a shaft 30 high from x 200 to 270, then a head 70
            // high that ends in a point at 305.
            c.Shape(P.Polygon(new Vector2[] { new(200, 145), new(270, 145), new(270, 125), new(305, 160), new(270, 195), new(270, 175), new(200, 175) }), Green);
            c.OutlinedShape(P.Ellipse(390, 180, 70, 70), RockMid, Line, 4);
        });
    }
}
