/*
 * Draws the aquarium's pictures from vector shapes and builds its skeleton rigs: fish, jellyfish,
 * three patients, puzzle, monitor and fossil. Register is the entry point; it has Room, Tanks,
 * Things and Animals register their pictures through Draw, then registers one builder for each
 * rig. The builders attach pictures by name, so names made up in the drawing methods must match
 * those built in the rigs. The puzzle, monitor and fossil differ from the rest, as their pictures
 * are registered while their rig is being built. The public colour and rig arrays also set how
 * many pictures and skins there are, and their positions serve as numbers in the names.
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.Art.PlaceholderRigs;
using P = Habiton.Engine.PixelCanvas;

namespace Habiton.Art;

/// <summary>
/// The aquarium drawn in code: a bright blue hall of tanks with sand, seaweed and bubbles, glass tanks,
/// the big colour cylinder, sea animals with friendly faces (pale and bandaged while sick, rosy once
/// cured), jellyfish, the puzzle frame, the big shell, chests, gift boxes, medicines, colour bottles,
/// balloons, the sliding door, the cure-room monitor and the fish fossil.
/// </summary>
public static class AquariumArt
{
    public const string Folder = "Aquarium/";
    /// <summary>
    /// Keys under which Register stores the builders; a rig is asked for by the same text.
    /// </summary>
    public const string FishRig = "Spine/Aquarium/Fish", JellyfishRig = "Spine/Aquarium/Jellyfish", PuzzleRig = "Spine/Aquarium/Puzzle";
    public const string MonitorRig = "Spine/Aquarium/Monitor", FossilRig = "Spine/Aquarium/Fossil";

    /// <summary>The sick animals' rigs: seal, turtle, octopus.</summary>
    public static readonly string[] PatientRigs = { "Spine/Aquarium/Seal", "Spine/Aquarium/Turtle", "Spine/Aquarium/Octopus" };
    /// <summary>The colours of the cylinder's colour bottles, as their names carry them.</summary>
    public static readonly string[] BottleColours = { "#ff7eb6", "#ffd23f", "#8a6cff" };
    /// <summary>The fish items' colours.</summary>
    public static readonly Rgba[] FishColours = { new(1f, 0.6f, 0.25f), new(0.35f, 0.75f, 1f), new(1f, 0.85f, 0.3f) };
    /// <summary>
    /// Sets the colours of the buttons and their lit pictures by position; the balloons borrow the
    /// same list, moved on by one.
    /// </summary>
    public static readonly Rgba[] ButtonColours = { new(0.3f, 0.5f, 1f), new(1f, 0.35f, 0.35f), new(0.35f, 0.85f, 0.4f) };

    private static readonly Rgba Ink = new(0.16f, 0.24f, 0.38f);
    /// <summary>
    /// Glass is mostly see-through, so what is drawn behind a tank's front stays visible, while Rim
    /// is solid and closes the edge.
    /// </summary>
    private static readonly Rgba Glass = new(0.85f, 0.95f, 1f, 0.35f), Rim = new(0.45f, 0.62f, 0.78f);
    private static readonly Rgba Sand = new(0.98f, 0.86f, 0.6f), Weed = new(0.35f, 0.78f, 0.45f), Coral = new(1f, 0.5f, 0.55f);
    private static readonly Rgba Wood = new(0.72f, 0.5f, 0.32f), Gold = new(1f, 0.8f, 0.3f);

    public static string Pic(string name) => Folder + name;

    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        // Raised before the work below, so a call that arrives during it or after it returns at
        // once.
        _registered = true;
        EffectsArt.Register();
        Room();
        Tanks();
        Things();
        Animals();
        PlaceholderRigs.Register(FishRig, BuildFish);
        PlaceholderRigs.Register(JellyfishRig, BuildJellyfish);
        PlaceholderRigs.Register(PuzzleRig, BuildPuzzle);
        PlaceholderRigs.Register(MonitorRig, BuildMonitor);
        PlaceholderRigs.Register(FossilRig, BuildFossil);
        for (int i = 0; i < PatientRigs.Length; i++)
        {
            // The builder holds on to the variable, so it needs a copy from this pass. With i
            // itself, a builder run after the loop would see 3, and BuildPatient turns 3 into an
            // octopus for all three rigs.
            int k = i;
            PlaceholderRigs.Register(PatientRigs[i], () => BuildPatient(k));
        }
    }

    /// <summary>
    /// Keeps the paint action as a recipe under the full name. The callers in loops therefore copy
    /// their loop number into a local before they capture it.
    /// </summary>
    private static void Draw(string name, int w, int h, Action<P, int, int> paint) =>
        PlaceholderArt.Register(Pic(name), n => PlaceholderArt.Shape(n, w, h, paint));

    private static Rgba Dark(Rgba c, float k = 0.55f) => PlaceholderArt.Darker(c, k);
    private static Rgba Light(Rgba c, float k = 0.45f) => PlaceholderArt.Lighter(c, k);

    private static void Eyes(P c, float x, float y, float gap, float r, bool sleepy = false) => FaceKit.Eyes(c, x, y, gap, r, Ink, sleepy);

    private static void Smile(P c, float x, float y, float r, Rgba colour) => FaceKit.Smile(c, x, y, r, colour);

    /// <summary>
    /// A circle with a second one cut out of it a little lower, which leaves an arch. Its top is at
    /// y and its thickness there is 1.45r - 1.05r = 0.4r, so r 7 gives 2.8 pixels.
    /// </summary>
    private static void Frown(P c, float x, float y, float r, Rgba colour) =>
        c.Shape(P.Subtract(P.Circle(x, y + r, r), P.Circle(x, y + r * 1.45f, r * 1.05f)), colour);

    private static void Bubble(P c, float x, float y, float r)
    {
        // The ring is 0.18 of the radius but at least 1.5 pixels, so small bubbles stay visible: r
        // 5 would give 0.9 and gets 1.5, while r 10 gets 1.8.
        c.Stroke(P.Circle(x, y, r), Math.Max(1.5f, r * 0.18f), new Rgba(1, 1, 1, 0.7f));
        c.Shape(P.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.25f), new Rgba(1, 1, 1, 0.8f));
    }

    /// <summary>
    /// Builds one blade of seaweed standing on bottom. Left and right edges follow the same sine
    /// wave, so the blade bends as a whole, and the right edge draws closer towards the tip.
    /// </summary>
    private static void Seaweed(P c, float x, float bottom, float height, float width, Rgba colour)
    {
        var pts = new List<Vector2>();
        int n = 8;
        // Nine points up the left edge. The angle reaches 8 * 0.9 = 7.2, slightly more than one
        // full wave, over the height of the plant.
        for (int i = 0; i <= n; i++) pts.Add(new Vector2(x + MathF.Sin(i * 0.9f) * width * 0.6f - width / 2, bottom - height * i / n));
        // Runs back down, so that the outline closes without crossing itself. The right edge is
        // half the width from the centre line at the root and 0.15 of it at the tip, which narrows
        // the blade from the full width to 0.65 of it.
        for (int i = n; i >= 0; i--) pts.Add(new Vector2(x + MathF.Sin(i * 0.9f) * width * 0.6f + width / 2 * (1 - i / (float)n * 0.7f), bottom - height * i / n));
        c.OutlinedShape(P.Polygon(pts), colour, Dark(colour, 0.7f), 2);
    }

    // ================================================================ room

    private static void Room()
    {
        for (int floor = 0; floor < 2; floor++)
        {
            // The paint action tests the floor when it runs, so it needs this pass's number and
            // not the loop's final one.
            int f = floor;
            Draw("wall_" + f, 600, 192, (c, w, h) =>
            {
                var top = f == 0 ? new Rgba(0.55f, 0.82f, 0.98f) : new Rgba(0.62f, 0.86f, 1f);
                c.Shape((_, _) => -1, c.VerticalGradient(top, new Rgba(0.3f, 0.6f, 0.9f)));
                // Soft light rays from above and a row of round windows onto the sea.
                for (float x = 40; x < w; x += 110)
                    c.Shape(P.Polygon(new Vector2[] { new(x - 12, 0), new(x + 12, 0), new(x + 40, h * 0.7f), new(x - 10, h * 0.7f) }), new Rgba(1, 1, 1, 0.12f));
                // Windows at 75, 225, 375 and 525. The outer ones are half a step from the edges,
                // so the even spacing of 150 carries on when the 600 wide wall is repeated.
                for (float x = 75; x < w; x += 150)
                {
                    c.OutlinedShape(P.Circle(x, h * 0.22f, 17), new Rgba(0.2f, 0.45f, 0.8f), new Rgba(0.85f, 0.9f, 0.95f), 4);
                    Bubble(c, x - 5, h * 0.2f, 4);
                    Bubble(c, x + 6, h * 0.27f, 2.5f);
                }
                // A sandy bank with seaweed and coral along the bottom of the wall.
                c.Shape(P.RoundRect(-10, h * 0.72f, w + 20, h, 0), new Rgba(0.45f, 0.7f, 0.92f));
                // The remainders stand in for chance and give the same picture on each run. As x
                // grows by 55, the height switches between 26 and 33 and the colour between the
                // two greens: x 20 gives 26 and Weed, x 75 gives 33 and the other.
                for (float x = 20; x < w; x += 55)
                    Seaweed(c, x, h * 0.78f, 26 + (x * 7 % 14), 7, (x / 55 % 2) < 1 ? Weed : new Rgba(0.3f, 0.7f, 0.6f));
                // A coral is three circles joined before they are outlined, so no ink lines run
                // across its inside.
                for (float x = 48; x < w; x += 120)
                    c.OutlinedShape(P.Union(P.Circle(x, h * 0.74f, 7), P.Union(P.Circle(x - 7, h * 0.7f, 5), P.Circle(x + 7, h * 0.69f, 5))), Coral, Dark(Coral, 0.7f), 2);
                // Heights and sizes come from x as well: 30 gives 0.35 of the height and radius 5,
                // 100 gives 0.43 and 3, 170 gives 0.51 and 5.
                for (float x = 30; x < w; x += 70) Bubble(c, x, h * (0.35f + (x % 3) * 0.08f), 3 + x % 4);
            });
        }
        Draw("floor", 400, 120, (c, w, h) =>
        {
            c.Shape((_, _) => -1, c.VerticalGradient(Sand, new Rgba(0.92f, 0.75f, 0.5f)));
            // Starts 10 pixels above the canvas, so 8 of its 18 pixels show as a darker edge along
            // the top of the floor.
            c.Shape(P.RoundRect(-10, -10, w + 20, 18, 0), new Rgba(0.85f, 0.68f, 0.45f));
            // Every second row of dots moves sideways by 17, half the step of 34. The rows lie at
            // y 26, 54, 82 and 110, whose remainders by 56 are 26, 54, 26 and 54, so the test
            // above 27 picks the second and fourth.
            for (float x = 12; x < w; x += 34)
                for (float y = 26; y < h; y += 28)
                    c.Shape(P.Circle(x + (y % 56 > 27 ? 17 : 0), y, 2.5f), new Rgba(0.88f, 0.7f, 0.45f));
        });
    }

    // ================================================================ tanks

    private static void Tanks()
    {
        // The big tank's frame: a glass front, a blue rim and a sand bed with rocks and seaweed.
        Draw("tank_big", 640, 420, (c, w, h) =>
        {
            // The glass goes in first and the sand, stones and plants over it, so they keep their
            // full colours; the pale streak of light comes last and lies across them.
            c.OutlinedShape(P.RoundRect(6, 6, w - 12, h - 12, 18), Glass, Rim, 10);
            c.Shape(P.RoundRect(16, h - 60, w - 32, 46, 8), Sand);
            c.OutlinedShape(P.Ellipse(w * 0.2f, h - 58, 40, 24), new Rgba(0.7f, 0.7f, 0.75f), Ink, 3);
            c.OutlinedShape(P.Ellipse(w * 0.78f, h - 55, 30, 18), new Rgba(0.75f, 0.68f, 0.7f), Ink, 3);
            // Heights repeat after three plants and colours after two, so no two of the six are
            // alike in both.
            for (int i = 0; i < 6; i++) Seaweed(c, 60 + i * 100, h - 50, 70 + (i % 3) * 30, 14, i % 2 == 0 ? Weed : new Rgba(0.4f, 0.85f, 0.55f));
            c.Shape(P.RoundRect(30, 24, 40, h * 0.5f, 18), new Rgba(1, 1, 1, 0.25f));
        });
        Draw("tank_lid", 660, 40, (c, w, h) => c.OutlinedShape(P.RoundRect(4, 4, w - 8, h - 8, 12), new Rgba(0.4f, 0.6f, 0.85f), Ink, 3));
        Draw("stand", 660, 60, (c, w, h) => c.OutlinedShape(P.RoundRect(4, 4, w - 8, h - 8, 10), new Rgba(0.35f, 0.5f, 0.75f), Ink, 3));
        // The cylinder: a tall glass tube with a cap and a base; its water is white so that its tint shows.
        Draw("cylinder_glass", 250, 560, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(14, 30, w - 28, h - 70, 40), new Rgba(0.9f, 0.97f, 1f, 0.18f), Rim, 6);
            c.OutlinedShape(P.RoundRect(4, 4, w - 8, 40, 14), new Rgba(0.45f, 0.6f, 0.85f), Ink, 3);
            c.OutlinedShape(P.RoundRect(4, h - 50, w - 8, 46, 14), new Rgba(0.45f, 0.6f, 0.85f), Ink, 3);
            c.Shape(P.RoundRect(34, 60, 22, h * 0.6f, 11), new Rgba(1, 1, 1, 0.45f));
        });
        Draw("cylinder_water", 210, 480, (c, w, h) => c.Shape(P.RoundRect(0, 0, w, h, 36), Rgba.White));
        Draw("panel", 110, 200, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(10, 6, w - 20, h - 12, 16), new Rgba(0.85f, 0.9f, 0.98f), Ink, 4);
            c.Shape(P.RoundRect(w / 2f - 8, h - 20, 16, 14, 4), Ink);
        });
        // Makes two pictures for each colour, the button and its light, under the same number.
        for (int i = 0; i < ButtonColours.Length; i++)
        {
            var colour = ButtonColours[i];
            Draw("button_" + i, 64, 64, (c, w, h) =>
            {
                c.OutlinedShape(P.Circle(w / 2f, h / 2f, w * 0.42f), colour, Ink, 4);
                c.Shape(P.Circle(w * 0.4f, h * 0.38f, w * 0.12f), new Rgba(1, 1, 1, 0.5f));
            });
            Draw("button_light_" + i, 96, 96, (c, w, h) =>
            {
                // The halo reaches 44 pixels from the centre and the bright core 32, against 27
                // for the button itself. At the same scale the light covers the button and glows
                // beyond it.
                c.Shape(P.Circle(w / 2f, h / 2f, w * 0.46f), colour with { A = 0.35f });
                c.Shape(P.Circle(w / 2f, h / 2f, w * 0.33f), Light(colour, 0.5f));
            });
        }
        // The jellyfish tank: a tall tank whose pale back takes the light's colour.
        Draw("jelly_back", 300, 400, (c, w, h) => c.Shape(P.RoundRect(0, 0, w, h, 24), new Rgba(0.85f, 0.92f, 1f)));
        // The frame is 20 pixels larger than jelly_back in both directions, so a centred back ends
        // 10 pixels inside the frame's outer edge, near the thick rim.
        Draw("jelly_frame", 320, 420, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(6, 6, w - 12, h - 12, 26), new Rgba(0.9f, 0.97f, 1f, 0.15f), Rim, 10);
            c.Shape(P.RoundRect(26, 26, 24, h * 0.55f, 12), new Rgba(1, 1, 1, 0.3f));
        });
        Draw("tank_small", 340, 280, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(6, 6, w - 12, h - 12, 16), Glass, Rim, 8);
            c.Shape(P.RoundRect(14, h - 44, w - 28, 32, 6), Sand);
            for (int i = 0; i < 3; i++) Seaweed(c, 50 + i * 110, h - 36, 60, 12, Weed);
        });
        Draw("water_small", 300, 230, (c, w, h) => c.Shape(P.RoundRect(0, 0, w, h, 10), new Rgba(0.35f, 0.7f, 1f, 0.45f)));
        Draw("water_big", 600, 360, (c, w, h) => c.Shape(P.RoundRect(0, 0, w, h, 12), new Rgba(0.3f, 0.65f, 1f, 0.4f)));
        Draw("pool", 420, 150, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(6, 6, w - 12, h - 12, 40), new Rgba(0.96f, 0.98f, 1f), Ink, 5);
            c.Shape(P.RoundRect(22, 22, w - 44, h - 50, 30), new Rgba(0.4f, 0.78f, 1f));
            c.Shape(P.Union(P.RoundRect(w / 2f - 30, h - 30, 60, 14, 7), P.RoundRect(w / 2f - 7, h - 50, 14, 50, 7)), new Rgba(0.95f, 0.35f, 0.4f));
        });
    }

    // ================================================================ things

    private static void Things()
    {
        Draw("shell_closed", 280, 200, (c, w, h) =>
        {
            var shell = new Rgba(1f, 0.72f, 0.78f);
            c.OutlinedShape(P.Ellipse(w / 2f, h * 0.62f, w * 0.46f, h * 0.34f), shell, Ink, 5);
            // Seven ribs fan out from one point at 0.3 of the height. Each is the distance from a
            // slanting line: rib 3 is 90 pixels off the centre at 0.92 of the height, rib 0 stays
            // upright. Adding 100 outside the given range of y makes the distance so large that
            // nothing is inked there.
            for (int i = -3; i <= 3; i++)
                c.Stroke((x, y) => MathF.Abs((x - w / 2f) - i * 30 * (y - h * 0.3f) / (h * 0.62f)) - 1 + (y < h * 0.32f || y > h * 0.94f ? 100 : 0), 4, Dark(shell, 0.8f));
            c.OutlinedShape(P.RoundRect(w * 0.4f, h * 0.88f, w * 0.2f, h * 0.1f, 8), Dark(shell, 0.85f), Ink, 3);
        });
        Draw("shell_open", 300, 280, (c, w, h) =>
        {
            var shell = new Rgba(1f, 0.72f, 0.78f);
            c.OutlinedShape(P.Ellipse(w / 2f, h * 0.3f, w * 0.44f, h * 0.26f), shell, Ink, 5);
            // The fan of the closed shell turned upside down: the ribs meet at half the height and
            // spread upwards, 28 pixels apart at the top edge, as the raised half is seen from its
            // other end.
            for (int i = -3; i <= 3; i++)
                c.Stroke((x, y) => MathF.Abs((x - w / 2f) - i * 28 * (h * 0.5f - y) / (h * 0.5f)) - 1 + (y < h * 0.08f || y > h * 0.52f ? 100 : 0), 4, Dark(shell, 0.8f));
            // Upper half, lower half, then pearl: the pearl has to come last to lie on the lower
            // half and not under it.
            c.OutlinedShape(P.Ellipse(w / 2f, h * 0.82f, w * 0.46f, h * 0.16f), Light(shell, 0.3f), Ink, 5);
            c.OutlinedShape(P.Circle(w * 0.5f, h * 0.76f, 14), new Rgba(0.98f, 0.97f, 1f), Dark(Rgba.White, 0.75f), 2);
        });
        Draw("chest_closed", 130, 100, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(8, 36, w - 16, h - 44, 8), Wood, Ink, 4);
            c.OutlinedShape(P.RoundRect(4, 12, w - 8, 34, 14), Light(Wood, 0.2f), Ink, 4);
            c.OutlinedShape(P.RoundRect(w / 2f - 10, 34, 20, 22, 5), Gold, Ink, 3);
        });
        // Its canvas is 30 pixels taller than the closed chest's to make room for the raised lid.
        // The lower box is 56 high and ends 8 above the bottom in both, so line the two up by
        // their bottom edges when they change places.
        Draw("chest_open", 130, 130, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(4, 6, w - 8, 34, 14), Light(Wood, 0.2f), Ink, 4);
            c.OutlinedShape(P.RoundRect(8, 66, w - 16, h - 74, 8), Wood, Ink, 4);
            // Painted after the box, so the coins stand in front of its upper edge at y 66 and
            // fill the gap below the lid; odd ones sit 6 pixels higher.
            for (int i = 0; i < 5; i++) c.OutlinedShape(P.Circle(26 + i * 19, 64 - (i % 2) * 6, 10), Gold, Dark(Gold, 0.7f), 2);
            c.OutlinedShape(P.Star(w / 2f, 50, 14, 7), new Rgba(0.6f, 0.9f, 1f), Ink, 2);
        });
        Draw("gift", 100, 90, (c, w, h) =>
        {
            var paper = new Rgba(0.55f, 0.8f, 1f);
            c.OutlinedShape(P.RoundRect(8, 30, w - 16, h - 36, 8), paper, Ink, 4);
            c.OutlinedShape(P.RoundRect(4, 20, w - 8, 18, 6), Light(paper, 0.2f), Ink, 4);
            c.Shape(P.RoundRect(w / 2f - 7, 20, 14, h - 26, 3), new Rgba(1f, 0.45f, 0.55f));
            c.OutlinedShape(P.Union(P.Ellipse(w / 2f - 14, 14, 13, 9), P.Ellipse(w / 2f + 14, 14, 13, 9)), new Rgba(1f, 0.45f, 0.55f), Ink, 3);
        });
        Draw("piece", 80, 80, (c, w, h) =>
        {
            var blue = new Rgba(0.4f, 0.85f, 0.75f);
            // The body spans 14 to 62 across and 22 to 70 down. The knobs are centred 6 pixels
            // outside the top and right edges, halfway along them, and the notch is cut out around
            // the middle of the left edge.
            var piece = P.Union(P.Union(P.RoundRect(14, 22, 48, 48, 6), P.Circle(38, 16, 11)), P.Circle(68, 46, 11));
            c.OutlinedShape(P.Subtract(piece, P.Circle(14, 46, 9)), blue, Ink, 4);
            c.Shape(P.Star(38, 46, 12, 6), new Rgba(1f, 0.9f, 0.4f));
        });
        for (int i = 0; i < BottleColours.Length; i++)
        {
            // Read from the text form, so the liquid has the colour that the bottle's name
            // carries. A text that cannot be read as a colour gives a white liquid and no error.
            var colour = HabitonColour(BottleColours[i]);
            Draw("bottle_" + i, 70, 100, (c, w, h) =>
            {
                c.OutlinedShape(P.Union(P.RoundRect(10, 34, w - 20, h - 40, 16), P.RoundRect(w / 2f - 10, 12, 20, 28, 4)), new Rgba(0.95f, 0.98f, 1f, 0.9f), Ink, 4);
                // The liquid starts at y 54, below the shoulder of the bottle at 34, so some empty
                // glass stays visible above it.
                c.Shape(P.RoundRect(14, 54, w - 28, h - 64, 12), colour);
                c.OutlinedShape(P.RoundRect(w / 2f - 13, 4, 26, 14, 4), Wood, Ink, 3);
                c.Shape(P.RoundRect(18, 42, 8, 26, 4), new Rgba(1, 1, 1, 0.6f));
            });
        }
        // Medicines: a pink syrup, a bandage roll and a vitamin fish snack.
        Draw("cure_0", 70, 90, (c, w, h) =>
        {
            c.OutlinedShape(P.Union(P.RoundRect(10, 30, w - 20, h - 36, 12), P.RoundRect(w / 2f - 9, 12, 18, 22, 4)), new Rgba(1f, 0.6f, 0.75f), Ink, 4);
            c.OutlinedShape(P.RoundRect(w / 2f - 12, 4, 24, 12, 4), Rgba.White, Ink, 3);
            c.Shape(P.Union(P.RoundRect(w / 2f - 4, 44, 8, 26, 2), P.RoundRect(w / 2f - 13, 53, 26, 8, 2)), Rgba.White);
        });
        Draw("cure_1", 90, 70, (c, w, h) =>
        {
            c.OutlinedShape(P.Circle(w * 0.4f, h / 2f, 26), new Rgba(0.98f, 0.95f, 0.88f), Ink, 4);
            c.Stroke(P.Circle(w * 0.4f, h / 2f, 14), 3, new Rgba(0.85f, 0.8f, 0.72f));
            c.OutlinedShape(P.RoundRect(w * 0.4f, h / 2f + 12, 44, 14, 4), new Rgba(0.98f, 0.95f, 0.88f), Ink, 3);
            c.Shape(P.Union(P.RoundRect(w * 0.4f - 2, h / 2f - 8, 4, 16, 1), P.RoundRect(w * 0.4f - 8, h / 2f - 2, 16, 4, 1)), new Rgba(0.95f, 0.35f, 0.4f));
        });
        Draw("cure_2", 90, 60, (c, w, h) =>
        {
            var snack = new Rgba(1f, 0.75f, 0.3f);
            c.OutlinedShape(P.Union(P.Ellipse(w * 0.42f, h / 2f, 30, 18), P.Polygon(new Vector2[] { new(w * 0.68f, h / 2f), new(w - 6, h / 2f - 16), new(w - 6, h / 2f + 16) })), snack, Ink, 4);
            c.Shape(P.Circle(w * 0.3f, h / 2f - 4, 4), Ink);
            c.Shape(P.Star(w * 0.46f, h / 2f + 2, 8, 4), Rgba.White);
        });
        Draw("fishbowl", 120, 110, (c, w, h) =>
        {
            // Cutting away the part above y 17.6 turns the circle, whose top would be at 8.8, into
            // a bowl with a flat opening.
            c.OutlinedShape(P.Subtract(P.Circle(w / 2f, h * 0.56f, w * 0.44f), P.RoundRect(0, 0, w, h * 0.16f, 0)), new Rgba(0.9f, 0.97f, 1f, 0.3f), Rim, 5);
            c.Shape(P.RoundRect(w * 0.22f, h * 0.3f, 10, 30, 5), new Rgba(1, 1, 1, 0.5f));
        });
        Draw("fishbowl_water", 100, 70, (c, w, h) =>
        {
            // A circle centred near the top edge, kept from y 8 downwards, is close to a half
            // disc: a flat water surface with a round bottom.
            c.Shape(P.Intersect(P.Circle(w / 2f, h * 0.1f, w * 0.47f), P.RoundRect(0, 8, w, h, 0)), new Rgba(0.35f, 0.7f, 1f, 0.6f));
            Bubble(c, w * 0.6f, h * 0.4f, 5);
        });
        for (int i = 0; i < 3; i++)
        {
            // Shifted by one so that a balloon does not share the colour of the button with its
            // number: 0 is red, 1 green, and 2 wraps round to blue.
            var colour = ButtonColours[(i + 1) % 3];
            Draw("balloon_" + i, 90, 150, (c, w, h) =>
            {
                // The string is the distance from a sine wave 4 pixels to either side of the
                // centre. Adding 100 above y 90 hides it there, and the fish's tail, which reaches
                // 92, covers the place where it begins.
                c.Stroke((x, y) => MathF.Abs(x - w / 2f - MathF.Sin(y * 0.1f) * 4) + (y < 90 ? 100 : 0), 2, Ink);
                var fish = P.Union(P.Ellipse(w / 2f, 48, 34, 26), P.Polygon(new Vector2[] { new(w / 2f, 68), new(w / 2f - 14, 92), new(w / 2f + 14, 92) }));
                c.OutlinedShape(fish, Light(colour, 0.25f), Ink, 3);
                Eyes(c, w / 2f, 42, 11, 4);
                Smile(c, w / 2f, 52, 7, Ink);
                c.Shape(P.Ellipse(w / 2f - 16, 34, 6, 9), new Rgba(1, 1, 1, 0.55f));
            });
        }
        Draw("seat", 150, 110, (c, w, h) =>
        {
            var shell = new Rgba(1f, 0.8f, 0.55f);
            c.OutlinedShape(P.Ellipse(w / 2f, h * 0.38f, w * 0.45f, h * 0.26f), shell, Ink, 4);
            // The ribs stand 6 pixels apart at the foot and 22 at the top, which makes them spread
            // like those of a scallop.
            for (int i = -2; i <= 2; i++) c.Shape(P.Capsule(new Vector2(w / 2f + i * 6, h * 0.5f), new Vector2(w / 2f + i * 22, h * 0.2f), 2.5f), Dark(shell, 0.8f));
            c.OutlinedShape(P.RoundRect(w / 2f - 14, h * 0.6f, 28, h * 0.36f, 6), new Rgba(0.45f, 0.6f, 0.85f), Ink, 4);
        });
        // The sliding door: a frame with a sign, two glass leaves, and the leaves seen tucked into the wall.
        Draw("door_frame", 280, 400, (c, w, h) =>
        {
            // A stroke and not a filled shape, so the middle stays open for the door behind it.
            // The thin ink line then follows the same path and runs down the middle of the wide
            // one.
            c.Stroke(P.RoundRect(10, 40, w - 20, h - 44, 10), 16, new Rgba(0.4f, 0.55f, 0.8f));
            c.Stroke(P.RoundRect(10, 40, w - 20, h - 44, 10), 3, Ink);
            c.OutlinedShape(P.RoundRect(w / 2f - 60, 2, 120, 40, 14), new Rgba(1f, 0.95f, 0.75f), Ink, 3);
            c.OutlinedShape(P.Union(P.Ellipse(w / 2f - 6, 22, 20, 11), P.Polygon(new Vector2[] { new(w / 2f + 10, 22), new(w / 2f + 26, 12), new(w / 2f + 26, 32) })), new Rgba(1f, 0.6f, 0.3f), Ink, 2);
        });
        // Two leaves side by side are 248 wide, nearly the 250 of door_inside, and equally high.
        // Change the three widths and heights together.
        Draw("door_leaf", 124, 350, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(4, 4, w - 8, h - 8, 8), new Rgba(0.75f, 0.92f, 1f, 0.75f), Rim, 6);
            c.Shape(P.RoundRect(18, 24, 12, h * 0.5f, 6), new Rgba(1, 1, 1, 0.55f));
            c.OutlinedShape(P.RoundRect(w / 2f - 20, h * 0.48f, 40, 10, 5), new Rgba(0.95f, 0.97f, 1f), Ink, 2);
        });
        Draw("door_tucked", 40, 350, (c, w, h) => c.OutlinedShape(P.RoundRect(4, 4, w - 8, h - 8, 6), new Rgba(0.75f, 0.92f, 1f, 0.75f), Rim, 5));
        Draw("door_inside", 250, 350, (c, w, h) =>
        {
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.2f, 0.45f, 0.75f), new Rgba(0.15f, 0.3f, 0.6f)));
            // Steps of 38 across and three depths, 60, 140 and 220; the deeper bubbles are larger,
            // with radius 6, 8 and 10.
            for (int i = 0; i < 6; i++) Bubble(c, 30 + i * 38, 60 + (i % 3) * 80, 6 + i % 3 * 2);
        });
        Draw("desk", 300, 120, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(6, 6, w - 12, 28, 10), new Rgba(0.95f, 0.97f, 1f), Ink, 4);
            c.OutlinedShape(P.RoundRect(20, 30, 22, h - 34, 6), new Rgba(0.8f, 0.88f, 0.95f), Ink, 3);
            c.OutlinedShape(P.RoundRect(w - 42, 30, 22, h - 34, 6), new Rgba(0.8f, 0.88f, 0.95f), Ink, 3);
        });
        Draw("sign_cure", 200, 80, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(4, 4, w - 8, h - 8, 18), Rgba.White, Ink, 4);
            c.Shape(P.Union(P.RoundRect(w / 2f - 8, 18, 16, 44, 3), P.RoundRect(w / 2f - 22, 32, 44, 16, 3)), new Rgba(0.95f, 0.35f, 0.4f));
            c.Shape(P.Heart(w * 0.2f, h / 2f, 16), new Rgba(1f, 0.55f, 0.65f));
            c.Shape(P.Heart(w * 0.8f, h / 2f, 16), new Rgba(1f, 0.55f, 0.65f));
        });
        Draw("fossil_stand", 320, 70, (c, w, h) => c.OutlinedShape(P.RoundRect(6, 10, w - 12, h - 16, 12), new Rgba(0.8f, 0.72f, 0.62f), Ink, 4));
    }

    /// <summary>A colour text's colour (white when it is none).</summary>
    public static Rgba HabitonColour(string text) => Rgba.TryParseHtml(text, out var c) ? c : Rgba.White;

    // ================================================================ animals

    private static void Animals()
    {
        for (int i = 0; i < FishColours.Length; i++)
        {
            var colour = FishColours[i];
            // The stripe test in the paint action uses this copy. Reading i after the loop would
            // give 3, and the first fish would lose its stripes.
            int k = i;
            // Draws each fish awake and asleep; the ending _sleep is the one BuildFish asks for.
            foreach (bool sleepy in new[] { false, true })
            {
                bool s = sleepy;
                Draw($"fish_{k}" + (s ? "_sleep" : ""), 120, 80, (c, w, h) =>
                {
                    // The tail's point at x 81.6 lies inside the ellipse, which ends at 88.8. The
                    // union therefore has no seam and gets one outline around fish and tail. The
                    // fish looks to the left.
                    var body = P.Union(P.Ellipse(w * 0.42f, h / 2f, w * 0.32f, h * 0.34f), P.Polygon(new Vector2[] { new(w * 0.68f, h / 2f), new(w - 6, h * 0.18f), new(w - 6, h * 0.82f) }));
                    c.OutlinedShape(body, colour, Ink, 4);
                    if (k == 0) for (int b = 0; b < 2; b++) c.Shape(P.RoundRect(w * (0.36f + b * 0.18f), h * 0.2f, 8, h * 0.6f, 4), Rgba.White);
                    c.OutlinedShape(P.Polygon(new Vector2[] { new(w * 0.4f, h * 0.18f), new(w * 0.58f, h * 0.05f), new(w * 0.55f, h * 0.22f) }), Dark(colour, 0.85f), Ink, 2);
                    Eyes(c, w * 0.24f, h * 0.42f, 0, 5.5f, s);
                    Smile(c, w * 0.2f, h * 0.6f, 5, Ink);
                    c.Shape(P.Circle(w * 0.3f, h * 0.62f, 5), new Rgba(1f, 0.5f, 0.55f, 0.5f));
                });
            }
        }
        Draw("jellyfish", 110, 140, (c, w, h) =>
        {
            var jelly = new Rgba(1f, 0.7f, 0.95f, 0.9f);
            // The tentacles are drawn before the bell, which hides their upper ends. Adding i to
            // the angle gives each its own place in the wave, so the four do not bend in step.
            for (int i = 0; i < 4; i++)
            {
                float x = w * (0.25f + i * 0.17f);
                c.Stroke((px, py) => MathF.Abs(px - x - MathF.Sin(py * 0.12f + i) * 5) + (py < h * 0.45f || py > h * 0.95f ? 100 : 0), 5, Light(jelly, 0.2f));
            }
            // Cutting the ellipse below 0.48 of the height leaves a dome with a straight lower
            // edge.
            c.OutlinedShape(P.Subtract(P.Ellipse(w / 2f, h * 0.42f, w * 0.42f, h * 0.34f), P.RoundRect(0, h * 0.48f, w, h, 0)), jelly, Dark(jelly, 0.7f), 4);
            Eyes(c, w / 2f, h * 0.3f, 14, 5);
            Smile(c, w / 2f, h * 0.36f, 7, Ink);
        });
        // The patients: a seal, a turtle and an octopus, pale and bandaged while sick, rosy once cured.
        var kinds = new (string Name, Rgba Colour)[] { ("seal", new(0.72f, 0.78f, 0.88f)), ("turtle", new(0.45f, 0.8f, 0.45f)), ("octopus", new(1f, 0.55f, 0.45f)) };
        // These names are the first half of the picture names, as in seal_sick and seal_normal,
        // and BuildPatient puts together the same ones from its own list.
        foreach (var (name, colour) in kinds)
            foreach (bool sick in new[] { true, false })
            {
                bool s = sick;
                // Halfway to a greyish green takes the warmth out of the colour: the seal's 0.72,
                // 0.78, 0.88 becomes about 0.76, 0.815, 0.815. The healthy picture keeps the
                // colour as it is.
                var c0 = s ? Rgba.Lerp(colour, new Rgba(0.8f, 0.85f, 0.75f), 0.5f) : colour;
                string kind = name;
                Draw($"{kind}_{(s ? "sick" : "normal")}", 200, 160, (c, w, h) => Patient(c, w, h, kind, c0, s));
            }
    }

    /// <summary>
    /// Draws the body for the kind and then a face shared by the three. The switch treats an
    /// unlisted kind as an octopus, while the face positions below treat it as a seal, so a new
    /// kind needs an entry in both places.
    /// </summary>
    private static void Patient(P c, int w, int h, string kind, Rgba colour, bool sick)
    {
        float cx = w / 2f;
        switch (kind)
        {
            case "seal":
                c.OutlinedShape(P.Union(P.Ellipse(cx, h * 0.62f, w * 0.38f, h * 0.3f), P.Circle(cx - w * 0.18f, h * 0.36f, h * 0.25f)), colour, Ink, 4);
                c.OutlinedShape(P.Ellipse(cx + w * 0.36f, h * 0.82f, 22, 10), Dark(colour, 0.85f), Ink, 3);
                c.OutlinedShape(P.Ellipse(cx - w * 0.02f, h * 0.84f, 18, 9), Dark(colour, 0.85f), Ink, 3);
                break;
            case "turtle":
                c.OutlinedShape(P.Circle(cx - w * 0.32f, h * 0.5f, h * 0.16f), Light(colour, 0.3f), Ink, 4);
                // Legs before shell, so that the shell covers where they join.
                foreach (float x in new[] { -0.2f, 0.22f }) c.OutlinedShape(P.Ellipse(cx + w * x, h * 0.84f, 20, 12), Light(colour, 0.3f), Ink, 3);
                // The ellipse is cut off at 0.78 of the height to give the shell a flat underside,
                // with the legs showing beneath.
                c.OutlinedShape(P.Subtract(P.Ellipse(cx + w * 0.04f, h * 0.7f, w * 0.34f, h * 0.4f), P.RoundRect(0, h * 0.78f, w, h, 0)), Dark(colour, 0.8f), Ink, 4);
                for (int i = -1; i <= 1; i++) c.OutlinedShape(P.Circle(cx + w * (0.04f + i * 0.16f), h * 0.58f, 12), Light(colour, 0.2f), Dark(colour, 0.6f), 2);
                break;
            default:
                for (int i = 0; i < 5; i++)
                {
                    // The arms start 26 pixels apart and lean outwards by 8 more for each place
                    // from the middle, so the outer tips are 68 from the centre and the middle arm
                    // hangs straight. The head comes afterwards and covers their upper ends.
                    float x = cx + (i - 2) * 26;
                    c.OutlinedShape(P.Capsule(new Vector2(x, h * 0.6f), new Vector2(x + (i - 2) * 8, h * 0.9f), 9), colour, Ink, 3);
                }
                c.OutlinedShape(P.Ellipse(cx, h * 0.42f, w * 0.3f, h * 0.32f), colour, Ink, 4);
                break;
        }
        // The face sits where the kind has its head: in the middle for the octopus, near the left
        // side for the turtle and over the round head of the seal. Everything below is placed from
        // ex and ey.
        float ex = kind == "octopus" ? cx : kind == "turtle" ? cx - w * 0.33f : cx - w * 0.18f;
        float ey = kind == "octopus" ? h * 0.4f : kind == "turtle" ? h * 0.46f : h * 0.32f;
        float gap = kind == "turtle" ? 9 : 16;
        // Being sick doubles as the sleepy flag for the eyes.
        Eyes(c, ex, ey, gap, kind == "turtle" ? 4 : 6, sick);
        if (sick)
        {
            Frown(c, ex, ey + 18, 7, Ink);
            // A bandage across the head and a little thermometer: poorly, not frightening.
            c.OutlinedShape(P.RoundRect(ex - 30, ey - 28, 60, 12, 5), new Rgba(0.98f, 0.95f, 0.88f), Ink, 2);
            // The thermometer slants up from beside the mouth, and the red bulb drawn next sits on
            // its lower end, slightly wider than the stem.
            c.OutlinedShape(P.Capsule(new Vector2(ex + 10, ey + 14), new Vector2(ex + 34, ey + 2), 3.5f), Rgba.White, Ink, 2);
            c.Shape(P.Circle(ex + 10, ey + 14, 4), new Rgba(1f, 0.35f, 0.35f));
            Bubble(c, ex + 36, ey - 30, 5);
        }
        else
        {
            Smile(c, ex, ey + 12, 9, Ink);
            // The cheeks lie 10 pixels beyond the eye gap, so they follow the face's width: 26
            // from the middle for seal and octopus, 19 for the turtle.
            foreach (int s in new[] { -1, 1 }) c.Shape(P.Circle(ex + s * (gap + 10), ey + 10, 6), new Rgba(1f, 0.45f, 0.55f, 0.55f));
            c.Shape(P.Heart(ex + 44, ey - 26, 10), new Rgba(1f, 0.45f, 0.6f));
        }
    }

    // ================================================================ rigs

    private static SkeletonData BuildFish()
    {
        var d = new SkeletonData("AquariumFish");
        d.AddBone("root");
        // Raised by 0.4, half the picture's height of 0.8. The jellyfish at 0.7 and the patients
        // at 0.8 keep the same rule; change it along with the size.
        d.AddBone("body", "root", 0, 0.4f);
        d.AddSlot("body", "body", "fish");
        for (int i = 0; i < FishColours.Length; i++)
        {
            // The attachments have the same two names in each skin, so one set of animations
            // serves the three fish and the skin decides which picture is seen. Fish 0 is the
            // default skin.
            string skin = i == 0 ? Skin.DefaultName : "fish_" + i;
            Att(d, "body", "fish", Pic($"fish_{i}"), 1.2f, 0.8f, skin: skin);
            Att(d, "body", "fish_sleep", Pic($"fish_{i}_sleep"), 1.2f, 0.8f, skin: skin);
        }
        // First and last keys are equal, so the animation repeats without a jump. It also sets the
        // open-eyed picture, as the other waking animations do, because sleep leaves the slot on
        // the closed-eyed one.
        d.AddAnimation(new SkeletonAnimation("idle", 2f).Add(Rotate(d, "body", KeyCurve.Smooth, (0, 0), (1, 6), (2, 0))).Add(Show(d, "body", (0, "fish"))));
        d.AddAnimation(new SkeletonAnimation("move", 0.6f).Add(Rotate(d, "body", KeyCurve.Smooth, (0, -8), (0.3f, 8), (0.6f, -8))).Add(Show(d, "body", (0, "fish"))));
        // Wider and flatter at once, 1.15 by 0.85, keeps the area nearly the same, so the fish
        // looks soft and does not seem to grow.
        d.AddAnimation(new SkeletonAnimation("touch", 0.5f).Add(Scale(d, "body", (0, 1, 1), (0.15f, 1.15f, 0.85f), (0.5f, 1, 1))).Add(Show(d, "body", (0, "fish"))));
        d.AddAnimation(new SkeletonAnimation("eat", 0.6f).Add(Scale(d, "body", (0, 1, 1), (0.2f, 1.1f, 0.9f), (0.4f, 0.95f, 1.05f), (0.6f, 1, 1))).Add(Show(d, "body", (0, "fish"))));
        // A slow breath of 3 percent over three seconds, with the sleeping picture held
        // throughout.
        d.AddAnimation(new SkeletonAnimation("sleep", 3f).Add(Show(d, "body", (0, "fish_sleep"))).Add(Scale(d, "body", (0, 1, 1), (1.5f, 1.03f, 0.97f), (3, 1, 1))));
        return d;
    }

    private static SkeletonData BuildJellyfish()
    {
        var d = new SkeletonData("AquariumJellyfish");
        d.AddBone("root");
        d.AddBone("body", "root", 0, 0.7f);
        d.AddSlot("body", "body", "jellyfish");
        Att(d, "body", "jellyfish", Pic("jellyfish"), 1.1f, 1.4f);
        // Scale and height work as one swimming stroke: the bell spreads by 0.4 seconds, draws in
        // by 0.8 as the body reaches its highest point of 0.15, then both settle back for the next
        // round.
        d.AddAnimation(new SkeletonAnimation("idle", 1.6f)
            .Add(Scale(d, "body", (0, 1, 1), (0.4f, 1.12f, 0.88f), (0.8f, 0.94f, 1.08f), (1.6f, 1, 1)))
            .Add(Move(d, "body", (0, 0, 0), (0.8f, 0, 0.15f), (1.6f, 0, 0))));
        return d;
    }

    private static SkeletonData BuildPatient(int kind)
    {
        // Follows the order of PatientRigs, where 0 is the seal and 1 the turtle; other numbers
        // end up as the octopus.
        string name = kind switch { 0 => "seal", 1 => "turtle", _ => "octopus" };
        var d = new SkeletonData("Aquarium" + name);
        d.AddBone("root");
        d.AddBone("body", "root", 0, 0.8f);
        d.AddSlot("body", "body", "body");
        // Attached without a skin as well as under sick, so a patient for which no skin has been
        // chosen yet looks ill. Healing is a change of skin to normal, and the idle animation
        // stays the same.
        Att(d, "body", "body", Pic(name + "_sick"), 2f, 1.6f);
        Att(d, "body", "body", Pic(name + "_sick"), 2f, 1.6f, skin: "sick");
        Att(d, "body", "body", Pic(name + "_normal"), 2f, 1.6f, skin: "normal");
        d.AddAnimation(new SkeletonAnimation("idle", 2f).Add(Scale(d, "body", (0, 1, 1), (1, 1.03f, 0.97f), (2, 1, 1))));
        return d;
    }

    private static SkeletonData BuildPuzzle()
    {
        var d = new SkeletonData("AquariumPuzzle");
        d.AddBone("root");
        d.AddBone("frame", "root");
        d.AddBone("turtle", "frame", 0, 0);
        d.AddSlot("frame", "frame", "frame");
        // Comes after the frame's slot so that the turtle appears on top of the frame. It starts
        // on the shadow, the state of the unsolved puzzle.
        d.AddSlot("turtle", "turtle", "shadow");
        Att(d, "frame", "frame", Pic("puzzle_frame"), 2.6f, 2f);
        Att(d, "turtle", "shadow", Pic("puzzle_shadow"), 1.8f, 1.3f);
        Att(d, "turtle", "turtle", Pic("puzzle_turtle"), 1.8f, 1.3f);
        d.AddAnimation(new SkeletonAnimation("idle", 2f).Add(Show(d, "turtle", (0, "shadow"))).Add(Scale(d, "frame", (0, 1, 1), (1, 1.01f, 1.01f), (2, 1, 1))));
        // Position and tilt share their key times, so the turtle leans one way at the left end and
        // the other way at the right, and returns to its start after two seconds.
        d.AddAnimation(new SkeletonAnimation("move", 2f).Add(Show(d, "turtle", (0, "turtle")))
            .Add(Move(d, "turtle", (0, -0.15f, 0), (1, 0.15f, 0.08f), (2, -0.15f, 0)))
            .Add(Rotate(d, "turtle", KeyCurve.Smooth, (0, -5), (1, 5), (2, -5))));
        // The puzzle's pictures become known when this builder runs, not when Register does.
        DrawPuzzlePictures();
        return d;
    }

    private static void DrawPuzzlePictures()
    {
        Draw("puzzle_frame", 260, 200, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(4, 4, w - 8, h - 8, 18), Wood, Ink, 4);
            c.Shape(P.RoundRect(18, 18, w - 36, h - 36, 10), new Rgba(0.55f, 0.85f, 1f));
            // Two upright lines at one and two thirds of the inner width, x 92.7 and 167.3. The
            // added 100 keeps them off the frame above and below the picture.
            for (int i = 1; i < 3; i++) c.Stroke((x, y) => MathF.Abs(x - 18 - (w - 36) * i / 3f) + (y < 18 || y > h - 18 ? 100 : 0), 2, new Rgba(1, 1, 1, 0.6f));
        });
        // Same size and same method as the next picture, so the shadow has the turtle's exact
        // outline and the two can change places in the slot.
        Draw("puzzle_shadow", 180, 130, (c, w, h) => Turtle(c, w, h, new Rgba(0.3f, 0.5f, 0.7f, 0.55f), false));
        Draw("puzzle_turtle", 180, 130, (c, w, h) => Turtle(c, w, h, new Rgba(0.45f, 0.85f, 0.45f), true));
    }

    private static void Turtle(P c, int w, int h, Rgba colour, bool face)
    {
        c.OutlinedShape(P.Circle(w * 0.82f, h * 0.45f, h * 0.15f), Light(colour, 0.3f), face ? Ink : colour, 3);
        foreach (var (x, y) in new[] { (0.25f, 0.2f), (0.65f, 0.2f), (0.25f, 0.8f), (0.65f, 0.8f) }) c.OutlinedShape(P.Ellipse(w * x, h * y, 18, 11), Light(colour, 0.3f), face ? Ink : colour, 3);
        c.OutlinedShape(P.Ellipse(w * 0.45f, h * 0.5f, w * 0.3f, h * 0.32f), colour, face ? Ink : colour, 4);
        // The shadow stops here, without shell spots or eye. Its outlines above use the body
        // colour instead of ink, which leaves a plain silhouette.
        if (!face) return;
        for (int i = -1; i <= 1; i++) c.OutlinedShape(P.Circle(w * (0.45f + i * 0.14f), h * 0.5f, 10), Light(colour, 0.25f), Dark(colour, 0.6f), 2);
        c.Shape(P.Circle(w * 0.86f, h * 0.4f, 3.5f), Ink);
    }

    private static SkeletonData BuildMonitor()
    {
        var d = new SkeletonData("AquariumMonitor");
        d.AddBone("root");
        d.AddBone("body", "root", 0, 0);
        d.AddBone("line", "body", 0, 0.05f);
        d.AddSlot("body", "body", "off");
        d.AddSlot("line", "line", "line");
        Att(d, "body", "off", Pic("monitor_off"), 1.6f, 1.2f);
        Att(d, "body", "on", Pic("monitor_on"), 1.6f, 1.2f);
        Att(d, "line", "line", Pic("monitor_line"), 1.1f, 0.5f);
        // The line's slot starts out showing its picture, so the off state has to clear it with
        // null; otherwise the heartbeat would remain on the dark screen.
        d.AddAnimation(new SkeletonAnimation("off", 1f).Add(Show(d, "body", (0, "off"))).Add(Show(d, "line", (0, null))));
        // One heartbeat a second: the height jumps to 1.3 at 0.15, drops to 0.8 at 0.3 and sinks
        // slowly back to 0.6, while the width stays at 1 and the line keeps to the screen.
        d.AddAnimation(new SkeletonAnimation("on", 1f).Add(Show(d, "body", (0, "on"))).Add(Show(d, "line", (0, "line")))
            .Add(Scale(d, "line", (0, 1, 0.6f), (0.15f, 1, 1.3f), (0.3f, 1, 0.8f), (1, 1, 0.6f))));
        Draw("monitor_off", 160, 120, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(6, 6, w - 12, h - 12, 14), new Rgba(0.85f, 0.9f, 0.98f), Ink, 4);
            c.Shape(P.RoundRect(18, 18, w - 36, h - 36, 8), new Rgba(0.25f, 0.3f, 0.4f));
        });
        Draw("monitor_on", 160, 120, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(6, 6, w - 12, h - 12, 14), new Rgba(0.85f, 0.9f, 0.98f), Ink, 4);
            c.Shape(P.RoundRect(18, 18, w - 36, h - 36, 8), new Rgba(0.1f, 0.35f, 0.3f));
            c.Shape(P.Heart(w - 34, 34, 9), new Rgba(1f, 0.45f, 0.55f));
        });
        Draw("monitor_line", 110, 50, (c, w, h) =>
        {
            // The line rests at y 25, half the picture's height, and swings 19 up and 19 down. It
            // is therefore stretched evenly to both sides when the rig scales it.
            var pts = new[] { new Vector2(2, 25), new Vector2(35, 25), new Vector2(45, 6), new Vector2(57, 44), new Vector2(67, 25), new Vector2(w - 2, 25) };
            // Five pieces join the six points; their round ends overlap and fill the corners.
            for (int i = 0; i + 1 < pts.Length; i++) c.Shape(P.Capsule(pts[i], pts[i + 1], 2.5f), new Rgba(0.45f, 1f, 0.6f));
        });
        return d;
    }

    private static SkeletonData BuildFossil()
    {
        var d = new SkeletonData("AquariumFossil");
        d.AddBone("root");
        d.AddBone("body", "root", 0, 0.9f);
        d.AddSlot("body", "body", "fossil");
        Att(d, "body", "fossil", Pic("fossil"), 3f, 1.6f);
        d.AddAnimation(new SkeletonAnimation("move", 3f).Add(Rotate(d, "body", KeyCurve.Smooth, (0, -2), (1.5f, 2), (3, -2))));
        // Three tracks make one hop: squashed at the start, stretched at 0.2, highest and tilted
        // by 10 at 0.35, squashed again on landing at 0.8. The end equals the start, so hops can
        // follow one another.
        d.AddAnimation(new SkeletonAnimation("jump", 0.8f)
            .Add(Move(d, "body", (0, 0, 0), (0.35f, 0, 0.7f), (0.8f, 0, 0)))
            .Add(Rotate(d, "body", KeyCurve.Smooth, (0, 0), (0.35f, 10), (0.8f, 0)))
            .Add(Scale(d, "body", (0, 1.08f, 0.92f), (0.2f, 0.95f, 1.05f), (0.7f, 1, 1), (0.8f, 1.08f, 0.92f))));
        Draw("fossil", 300, 160, (c, w, h) =>
        {
            var bone = new Rgba(0.98f, 0.94f, 0.84f);
            c.Shape(P.Capsule(new Vector2(60, h / 2f), new Vector2(w - 50, h / 2f), 7), bone);
            for (int i = 0; i < 7; i++)
            {
                // Half the rib's length, greatest at the third rib and 5 less for each step away:
                // 36, 41, 46, 41, 36, 31, 26. This gives the body its taper towards the tail.
                float x = 90 + i * 24, r = 46 - Math.Abs(i - 2) * 5;
                c.Shape(P.Capsule(new Vector2(x, h / 2f - r), new Vector2(x + 6, h / 2f + r), 5), bone);
            }
            // Outlines the backbone again after the ribs, so its edge stays visible where they
            // cross it. The skull and the tail fin come later and cover its two ends.
            c.Stroke(P.Capsule(new Vector2(60, h / 2f), new Vector2(w - 50, h / 2f), 7), 2, Dark(bone, 0.6f));
            c.OutlinedShape(P.Ellipse(48, h / 2f, 44, 36), bone, Dark(bone, 0.6f), 4);
            c.OutlinedShape(P.Circle(34, h / 2f - 8, 10), new Rgba(0.3f, 0.28f, 0.3f), Dark(bone, 0.6f), 2);
            c.Shape(P.Circle(31, h / 2f - 11, 3), Rgba.White);
            c.OutlinedShape(P.Polygon(new Vector2[] { new(w - 56, h / 2f), new(w - 6, h / 2f - 44), new(w - 6, h / 2f + 44) }), bone, Dark(bone, 0.6f), 4);
        });
        return d;
    }
}
