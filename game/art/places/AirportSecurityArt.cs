/*
 * Paints the airport security area's pictures from vector shapes and builds three small skeleton
 * rigs, for the X-ray belt, the scale's belt and the curtain. Register is the way in: it runs the
 * Paint methods, which pass named paint actions through Draw to PlaceholderArt, and then gives the
 * rig builders to PlaceholderRigs. The rig builders find their pictures by name through Pic, so a
 * name used in a Paint method and in a builder must stay the same. The moving parts come as two
 * pictures ending in _0 and _1, which the rigs swap over time. Within a picture the order of calls
 * matters, as later shapes cover earlier ones, and y grows downwards.
 */
using System.Numerics;
using Habiton.Engine;
using P = Habiton.Engine.PixelCanvas;
using static Habiton.Art.ShapeKit;

namespace Habiton.Art;

/// <summary>
/// The airport's walls and its security and passport pictures, drawn in code: a light terminal wall
/// with a band of sky windows on each floor, the walk-through body scanner with its scan bar and two
/// lamps, the X-ray belt with its tunnel, the luggage scale with its curtain and display, the two
/// ticket machines, the passport gate with its two wings, the five passports and their tickets.
/// </summary>
public static class AirportSecurityArt
{
    /// <summary>
    /// Ends in a slash because Pic joins it to the name with nothing between them.
    /// </summary>
    public const string Folder = "Airport/Security/";
    /// <summary>
    /// The width is a multiple of the 60 pixel step between window posts in PaintWall. Posts at 0
    /// and 720 each lose half their 6 pixels at the edge, so two walls set side by side meet in one
    /// whole post.
    /// </summary>
    public const int WallWidth = 720, WallHeight = 192;

    private static readonly Rgba Line = new(0.2f, 0.24f, 0.34f);
    private static readonly Rgba WallTop = new(0.93f, 0.96f, 1f), WallLow = new(0.8f, 0.88f, 0.97f);
    private static readonly Rgba SkyTop = new(0.55f, 0.8f, 1f), SkyLow = new(0.82f, 0.94f, 1f);
    private static readonly Rgba Navy = new(0.25f, 0.38f, 0.7f), Frame = new(0.62f, 0.68f, 0.8f);

    public static string Pic(string name) => Folder + name;

    /// <summary>The wall of floor <paramref name="floor"/>.</summary>
    public static string Wall(int floor) => Pic("wall_" + floor);

    /// <summary>
    /// Makes Register do its work once, however many places call it. The flag goes up before the
    /// painting starts, not after it.
    /// </summary>
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        for (int f = 0; f < 2; f++)
        {
            // The paint action keeps hold of the variable, not its value. One that ran after the
            // loop would find f at 2, and both walls would get the orange stripe, so each pass
            // captures a copy of its own.
            int floor = f;
            Draw("wall_" + f, WallWidth, WallHeight, (c, w, h) => PaintWall(c, w, h, floor));
        }
        PaintScanner();
        PaintXray();
        PaintScale();
        PaintGlyphs();
        PaintItems();
        PaintPassports();
        PaintMachines();
        PaintGate();
        // Rig sizes are the picture's pixels divided by 100: the 920 by 30 belt becomes 9.2 by
        // 0.3. Change a picture's proportions and the numbers here, in ScaleBelt or in Curtain
        // have to follow.
        PlaceholderRigs.Register(XrayBeltRig, () => Belt("AirportXrayBelt", "xray_belt", 9.2f, 0.3f));
        PlaceholderRigs.Register(ScaleBeltRig, ScaleBelt);
        PlaceholderRigs.Register(CurtainRig, Curtain);
    }

    public const string XrayBeltRig = "Spine/Airport/XrayBelt", ScaleBeltRig = "Spine/Airport/ScaleBelt", CurtainRig = "Spine/Airport/Curtain";

    private static readonly Rgba Red = new(1f, 0.35f, 0.35f), Green = new(0.45f, 0.9f, 0.4f), Yellow = new(1f, 0.86f, 0.3f);
    private static readonly Rgba Metal = new(0.82f, 0.86f, 0.92f), Dark = new(0.32f, 0.35f, 0.45f), Rubber = new(0.28f, 0.28f, 0.34f);
    private static readonly Rgba Sky = new(0.45f, 0.72f, 1f), Orange = new(1f, 0.62f, 0.3f);

    /// <summary>The colours of the five passports, one per kind.</summary>
    public static readonly Rgba[] PassportColours = { new(0.85f, 0.25f, 0.3f), new(0.3f, 0.45f, 0.85f), new(0.25f, 0.65f, 0.4f), new(0.6f, 0.35f, 0.75f), new(0.95f, 0.6f, 0.2f) };

    private static void PaintScanner()
    {
        // The arch: two pillars and a top, a soft grey frame with a navy band.
        Draw("scanner_arch", 240, 340, (c, w, h) =>
        {
            // The opening starts at y 48 and is as tall as the whole canvas, so it runs out past
            // the bottom edge. That leaves the arch without a sill and puts the lower rounded
            // corners out of sight; the pillars are 34 pixels wide, from 4 to 38.
            var arch = P.Subtract(P.RoundRect(4, 4, w - 8, h - 8, 30), P.RoundRect(38, 48, w - 76, h, 16));
            c.OutlinedShape(arch, Metal, Line, 4);
            c.Shape(P.RoundRect(16, 14, w - 32, 22, 10), Navy);
        });
        Draw("scanner_back", 170, 290, (c, w, h) => c.Shape(P.RoundRect(0, 0, w, h, 12), new Rgba(0.7f, 0.78f, 0.92f, 0.6f)));
        Draw("scanner_bar", 24, 280, (c, w, h) =>
        {
            // A wide faint glow from x 2 to 22 comes first, then a bright core from 8 to 16 on
            // top, which makes the bar look lit from within.
            c.Shape(P.RoundRect(2, 0, w - 4, h, 10), new Rgba(0.5f, 1f, 0.95f, 0.55f));
            c.Shape(P.RoundRect(8, 0, w - 16, h, 4), new Rgba(0.85f, 1f, 1f, 0.9f));
        });
        Draw("lamp_off", 60, 60, (c, w, h) => c.OutlinedShape(P.Circle(w / 2f, h / 2f, 24), new Rgba(0.75f, 0.78f, 0.85f), Line, 3));
        Draw("lamp_red", 60, 60, (c, w, h) => Lamp(c, w, h, Red));
        Draw("lamp_green", 60, 60, (c, w, h) => Lamp(c, w, h, Green));
    }

    private static void Lamp(P c, int w, int h, Rgba colour)
    {
        // The halo is painted first so that the lamp covers its middle and just a ring of 7 pixels
        // shows. Its radius of 29 around a centre at 30 is nearly as large as the 60 pixel canvas
        // allows.
        c.Shape(P.Circle(w / 2f, h / 2f, 29), colour with { A = 0.35f });
        c.OutlinedShape(P.Circle(w / 2f, h / 2f, 22), colour, Line, 3);
        c.Shape(P.Circle(w / 2f - 7, h / 2f - 7, 6), new Rgba(1, 1, 1, 0.8f));
    }

    private static void PaintXray()
    {
        for (int k = 0; k < 2; k++)
        {
            int phase = k;
            Draw("xray_belt_" + k, 920, 30, (c, w, h) =>
            {
                c.OutlinedShape(P.RoundRect(2, 2, w - 4, h - 4, 12), Rubber, Line, 3);
                // Ribs stand 30 pixels apart and the second picture shifts them by 15, half a
                // step: 14, 44, 74 against 29, 59, 89. Swapping the two therefore looks like
                // steady movement; a new spacing needs a new shift of half its size.
                for (float x = 14 + phase * 15; x < w - 10; x += 30) c.Shape(P.RoundRect(x, 8, 4, h - 16, 2), new Rgba(0.45f, 0.45f, 0.52f));
            });
        }
        Draw("xray_table", 940, 130, (c, w, h) =>
        {
            Box(c, 4, 0, w - 8, 44, 14, Metal);
            // The step is half the span between the outer legs, (940 - 80) / 2 = 430, which gives
            // legs at 40, 470 and 900. They start at y 40, a little above the table top's lower
            // edge, so no gap shows between them.
            for (float x = 40; x < w; x += (w - 80) / 2f) Box(c, x - 10, 40, 20, h - 44, 6, Dark, 3);
        });
        // The tunnel: a box with a see-through window where the luggage glows blue inside.
        Draw("xray_tunnel", 260, 220, (c, w, h) =>
        {
            // The window is cut out of the body before the pane is laid in it. Without the cut the
            // see-through pane would show the body's own blue, not the things drawn behind the
            // tunnel.
            var body = P.Subtract(P.RoundRect(4, 4, w - 8, h - 8, 26), P.RoundRect(30, 80, w - 60, h - 90, 10));
            c.OutlinedShape(body, Sky, Line, 4);
            // The same rectangle as the hole above; move or resize the two together.
            c.Shape(P.RoundRect(30, 80, w - 60, h - 90, 10), new Rgba(0.3f, 0.5f, 0.9f, 0.35f));
            c.Shape(P.RoundRect(30, 20, w - 60, 40, 12), new Rgba(0.2f, 0.28f, 0.45f));
            for (int i = 0; i < 3; i++) c.Shape(P.RoundRect(46 + i * 60, 34, 40, 12, 6), new Rgba(0.4f, 0.95f, 1f));
        });
        Draw("xray_curtain", 40, 120, (c, w, h) =>
        {
            for (int i = 0; i < 4; i++) c.Shape(P.RoundRect(2 + i * 9, 0, 7, h, 3), new Rgba(0.25f, 0.3f, 0.4f, 0.75f));
        });
    }

    /// <summary>
    /// Builds a belt rig from the pictures pic_0 and pic_1, which must be registered under those
    /// endings. The slot starts on the first, and the animations on and up have the same keys.
    /// </summary>
    private static SkeletonData Belt(string name, string pic, float w, float h)
    {
        var d = new SkeletonData(name);
        d.AddBone("root");
        d.AddSlot("belt", "root", pic + "_0");
        PlaceholderRigs.Att(d, "belt", pic + "_0", Pic(pic + "_0"), w, h);
        PlaceholderRigs.Att(d, "belt", pic + "_1", Pic(pic + "_1"), w, h);
        // Each picture is shown for half of the 0.3 seconds, so the swap keeps an even beat when
        // the animation repeats.
        d.AddAnimation(new SkeletonAnimation("on", 0.3f).Add(PlaceholderRigs.Show(d, "belt", (0, pic + "_0"), (0.15f, pic + "_1"))));
        d.AddAnimation(new SkeletonAnimation("up", 0.3f).Add(PlaceholderRigs.Show(d, "belt", (0, pic + "_0"), (0.15f, pic + "_1"))));
        return d;
    }

    private static void PaintScale()
    {
        // The machine: a counter with a belt at its foot, a head with a curtain over the belt's top and the display.
        Draw("scale_body", 300, 330, (c, w, h) =>
        {
            // The two side posts go in first, from y 140 to 240. The head, which ends at 158, and
            // the base, which starts at 220, then cover their ends, so the three parts look
            // joined.
            Box(c, 22, 140, 24, 100, 8, PlaceholderArt.Darker(Orange, 0.85f), 3);
            Box(c, w - 46, 140, 24, 100, 8, PlaceholderArt.Darker(Orange, 0.85f), 3);
            Box(c, 10, 8, w - 20, 150, 26, Orange);
            c.Shape(P.RoundRect(40, 100, w - 80, 60, 10), new Rgba(0.25f, 0.2f, 0.28f));
            Box(c, 30, h - 110, w - 60, 104, 18, Metal);
        });
        Draw("scale_display", 200, 70, (c, w, h) => Box(c, 4, 4, w - 8, h - 8, 14, new Rgba(0.15f, 0.17f, 0.25f)));
        for (int k = 0; k < 2; k++)
        {
            int phase = k;
            Draw("scale_belt_" + k, 200, 26, (c, w, h) =>
            {
                c.OutlinedShape(P.RoundRect(2, 2, w - 4, h - 4, 10), Rubber, Line, 3);
                // The rule of the X-ray belt at a smaller size: ribs 20 apart, shifted by 10 in
                // the second picture.
                for (float x = 10 + phase * 10; x < w - 6; x += 20) c.Shape(P.RoundRect(x, 7, 3, h - 14, 1), new Rgba(0.45f, 0.45f, 0.52f));
            });
        }
        for (int k = 0; k < 2; k++)
        {
            // Sideways shift of the strips' lower ends, 0 in the first picture and 10 in the
            // second. It is declared inside the loop, so each paint action has its own value.
            float sway = k * 10;
            Draw("curtain_" + k, 200, 70, (c, w, h) =>
            {
                for (int i = 0; i < 6; i++)
                {
                    float x = 8 + i * 31;
                    // The top corners stay put while the bottom ones move by sway, so a strip
                    // leans as if hung from a rail. Strips are 28 wide on a step of 31, which
                    // leaves gaps of 3.
                    c.Shape(P.Polygon(new Vector2[] { new(x, 0), new(x + 28, 0), new(x + 28 + sway, h), new(x + sway, h) }), new Rgba(0.35f, 0.4f, 0.55f, 0.9f));
                }
            });
        }
    }

    private static SkeletonData ScaleBelt() => Belt("AirportScaleBelt", "scale_belt", 2f, 0.26f);

    private static SkeletonData Curtain()
    {
        var d = new SkeletonData("AirportCurtain");
        d.AddBone("root");
        d.AddSlot("curtain", "root", "curtain_0");
        PlaceholderRigs.Att(d, "curtain", "curtain_0", Pic("curtain_0"), 2f, 0.7f);
        PlaceholderRigs.Att(d, "curtain", "curtain_1", Pic("curtain_1"), 2f, 0.7f);
        d.AddAnimation(new SkeletonAnimation("idle", 0.5f).Add(PlaceholderRigs.Show(d, "curtain", (0, "curtain_0"))));
        // Begins with the leaning picture, so the curtain moves at once when the animation starts.
        // In a loop the last 0.2 seconds and the first 0.2 run together, and the strips lean twice
        // as long as they hang straight.
        d.AddAnimation(new SkeletonAnimation("on", 0.6f).Add(PlaceholderRigs.Show(d, "curtain", (0, "curtain_1"), (0.2f, "curtain_0"), (0.4f, "curtain_1"))));
        return d;
    }

    /// <summary>The display's characters: chunky white digits and letters, tinted by the display.</summary>
    private static void PaintGlyphs()
    {
        // The character itself ends the picture's name, as in glyph_7 or glyph_K. A further
        // character needs an entry here and its bars in Glyph, or its picture comes out empty.
        foreach (char ch in "0123456789KG")
        {
            char g = ch;
            Draw("glyph_" + g, 36, 52, (c, w, h) => Glyph(c, w, h, g));
        }
    }

    // Seven bars as on a clock's display; K and G have bars of their own.
    private static void Glyph(P c, int w, int h, char g)
    {
        const float t = 7;
        // Left and top corners of the bars. On the 36 by 52 canvas this gives l 4, r 25, top 3,
        // mid 22.5 and bot 42; the thickness t is already taken off r and bot, so the far bars end
        // inside the picture.
        float l = 4, r = w - 4 - t, top = 3, mid = h / 2f - t / 2, bot = h - 3 - t;
        P.Sdf H(float y) => P.RoundRect(l, y, r - l + t, t, 3);
        // Adding t carries the bar down to the lower edge of the crossbar at y1. From top to mid
        // it covers 3 to 29.5, so bars that meet overlap at the corner and leave no notch.
        P.Sdf V(float x, float y0, float y1) => P.RoundRect(x, y0, t, y1 - y0 + t, 3);
        // The letters name the bars: a, g and d lie across from top to bottom, b and c are the
        // right side, f and e the left, and h is G's short bar. Their order does not matter, since
        // the bars are the same white. K gets an empty list and is drawn after the loop.
        string bars = g switch
        {
            '0' => "abcdef", '1' => "bc", '2' => "abged", '3' => "abgcd", '4' => "fgbc", '5' => "afgcd",
            '6' => "afgedc", '7' => "abc", '8' => "abcdefg", '9' => "abcdfg", 'G' => "afedch", _ => "",
        };
        foreach (char b in bars)
        {
            // The last case serves h: a bar at middle height from the centre, x 18, to the right
            // edge at 32.
            var sdf = b switch
            {
                'a' => H(top), 'g' => H(mid), 'd' => H(bot), 'b' => V(r, top, mid), 'c' => V(r, mid, bot),
                'f' => V(l, top, mid), 'e' => V(l, mid, bot), _ => P.RoundRect(w / 2f, mid, r - w / 2f + t, t, 3),
            };
            c.Shape(sdf, Rgba.White);
        }
        if (g == 'K')
        {
            c.Shape(V(l, top, bot), Rgba.White);
            c.Shape(P.Capsule(new Vector2(l + t, h / 2f), new Vector2(r + t / 2, top + 3), t / 2), Rgba.White);
            c.Shape(P.Capsule(new Vector2(l + t, h / 2f), new Vector2(r + t / 2, bot + 3), t / 2), Rgba.White);
        }
    }

    private static void PaintItems()
    {
        Draw("suitcase", 150, 120, (c, w, h) =>
        {
            // The handle goes in before the case, whose top at y 20 hides the lower 8 pixels of
            // it.
            c.OutlinedShape(P.RoundRect(50, 4, 50, 24, 8), Dark, Line, 3);
            Box(c, 6, 20, w - 12, h - 26, 16, new Rgba(0.3f, 0.7f, 0.85f));
            c.Shape(P.RoundRect(w / 2f - 30, 20, 10, h - 26, 3), new Rgba(1f, 0.85f, 0.4f));
            c.Shape(P.RoundRect(w / 2f + 20, 20, 10, h - 26, 3), new Rgba(1f, 0.85f, 0.4f));
        });
        Draw("backpack", 110, 130, (c, w, h) =>
        {
            Box(c, 10, 16, w - 20, h - 22, 30, new Rgba(0.95f, 0.5f, 0.6f));
            Box(c, 26, 60, w - 52, 46, 12, new Rgba(1f, 0.75f, 0.8f), 3);
            c.Stroke(P.Circle(w / 2f, 18, 14), 6, Line);
        });
        // Scissors: the thing the scanners look for.
        Draw("scissors", 130, 90, (c, w, h) =>
        {
            var blade = new Rgba(0.78f, 0.82f, 0.88f);
            // Blades, rings and rivet are laid out around y 45, half the height: the tips at 12
            // and 78 are both 33 away, the ring centres at 26 and 64 both 19.
            c.OutlinedShape(P.Capsule(new Vector2(46, 34), new Vector2(124, 12), 7), blade, Line, 3);
            c.OutlinedShape(P.Capsule(new Vector2(46, 56), new Vector2(124, 78), 7), blade, Line, 3);
            c.Stroke(P.Circle(26, 26, 16), 9, Red);
            c.Stroke(P.Circle(26, 64, 16), 9, Red);
            c.Shape(P.Circle(60, 45, 5), Line);
        });
    }

    private static void PaintPassports()
    {
        // The number k ties a passport, its open picture and its ticket together. Another colour
        // in PassportColours adds these three pictures without further changes here.
        for (int k = 0; k < PassportColours.Length; k++)
        {
            var colour = PassportColours[k];
            Draw("passport_" + k, 80, 108, (c, w, h) =>
            {
                Box(c, 4, 4, w - 8, h - 8, 10, colour);
                c.Stroke(P.Circle(w / 2f, h * 0.42f, 16), 4, Yellow);
                c.Shape(P.RoundRect(w / 2f - 2, h * 0.42f - 16, 4, 32, 2), Yellow);
                c.Shape(P.RoundRect(18, h - 26, w - 36, 6, 3), Yellow);
            });
            Draw("passport_open_" + k, 150, 108, (c, w, h) =>
            {
                Box(c, 4, 4, w - 8, h - 8, 10, colour);
                // The pages cover x 12 to 73 and 77 to 138, so 4 pixels of the cover's colour
                // remain between them as the spine.
                c.Shape(P.RoundRect(12, 10, w / 2f - 14, h - 20, 6), new Rgba(1f, 0.98f, 0.92f));
                c.Shape(P.RoundRect(w / 2f + 2, 10, w / 2f - 14, h - 20, 6), new Rgba(1f, 0.98f, 0.92f));
                c.OutlinedShape(P.Circle(w * 0.28f, h * 0.4f, 14), new Rgba(1f, 0.85f, 0.7f), Line, 2);
                for (int i = 0; i < 3; i++) c.Shape(P.RoundRect(w / 2f + 12, 24 + i * 20, w / 2f - 34, 6, 3), new Rgba(0.7f, 0.72f, 0.8f));
                // The stamp of the gate.
                c.Stroke(P.Circle(w * 0.72f, h * 0.7f, 14), 4, new Rgba(0.9f, 0.3f, 0.4f, 0.8f));
            });
            Draw("ticket_" + k, 150, 70, (c, w, h) =>
            {
                Box(c, 4, 4, w - 8, h - 8, 10, new Rgba(1f, 0.98f, 0.9f), 3);
                c.Shape(P.RoundRect(4, 4, 30, h - 8, 8), colour);
                PlaneMark(c, 80, h / 2f, 18, Navy);
                // Dots at y 10 to 50 in steps of 10 make the line where the ticket tears.
                for (float y = 10; y < h - 10; y += 10) c.Shape(P.Circle(112, y, 2), new Rgba(0.6f, 0.6f, 0.7f));
            });
        }
    }

    /// <summary>
    /// Body, wings and tail are sized from r, with the nose to the right. At r 18 around x 80 the
    /// body's line runs from 62 to 98, and its round ends reach a little further.
    /// </summary>
    private static void PlaneMark(P c, float x, float y, float r, Rgba ink)
    {
        c.Shape(P.Capsule(new Vector2(x - r, y), new Vector2(x + r, y), r * 0.22f), ink);
        c.Shape(P.Polygon(new Vector2[] { new(x - r * 0.1f, y - r), new(x + r * 0.3f, y), new(x - r * 0.1f, y + r), new(x - r * 0.35f, y) }), ink);
        c.Shape(P.Polygon(new Vector2[] { new(x - r, y - r * 0.5f), new(x - r * 0.7f, y), new(x - r, y + r * 0.5f) }), ink);
    }

    private static void PaintMachines()
    {
        // The ticket machine: a tall kiosk with a screen, a passport slot and a ticket slot.
        // The machine's face above its ticket slot is a picture of its own, drawn over a ticket sliding out.
        foreach (var (name, colour) in new[] { ("ticket_machine", Sky), ("ticket_machine_2", Orange) })
        {
            Draw(name, 200, 360, (c, w, h) => Kiosk(c, w, colour));
            // The same painting on a canvas cut off at y 253, the middle of the ticket slot that
            // Kiosk puts at 248 to 258. A ticket placed between the two pictures seems to come out
            // of the slot, so the slot and this height must move together.
            Draw(name + "_top", 200, 253, (c, w, h) => Kiosk(c, w, colour));
        }
        Draw("loading_back", 100, 26, (c, w, h) => Box(c, 2, 2, w - 4, h - 4, 10, new Rgba(0.2f, 0.26f, 0.4f), 3));
        Draw("loading_bar", 20, 20, (c, w, h) => c.Shape(P.RoundRect(0, 0, w, h, 6), Green));
        Draw("work_0", 150, 90, (c, w, h) =>
        {
            c.Shape(P.RoundRect(0, 0, w, h, 12), new Rgba(0.2f, 0.26f, 0.4f));
            PlaneMark(c, w / 2f, h / 2f, 26, new Rgba(0.6f, 0.9f, 1f));
        });
        Draw("work_1", 150, 90, (c, w, h) =>
        {
            c.Shape(P.RoundRect(0, 0, w, h, 12), new Rgba(0.2f, 0.26f, 0.4f));
            for (int i = 0; i < 3; i++) c.OutlinedShape(P.Circle(w / 2f - 36 + i * 36, h / 2f, 12), Yellow, Line, 2);
        });
    }

    private static void Kiosk(P c, int w, Rgba colour)
    {
        // Fixed at the full machine's height and not taken from the canvas. With 253 here the
        // shorter picture would squeeze the body, and the two would no longer line up.
        const int h = 360;
        Box(c, 8, 6, w - 16, h - 12, 26, colour);
        c.OutlinedShape(P.RoundRect(26, 30, w - 52, 90, 12), new Rgba(0.2f, 0.26f, 0.4f), Line, 3);
        c.OutlinedShape(P.RoundRect(30, 150, w - 60, 70, 12), Metal, Line, 3);
        c.Shape(P.RoundRect(60, 180, w - 120, 10, 5), new Rgba(0.3f, 0.32f, 0.4f));
        c.Shape(P.RoundRect(34, 248, w - 68, 10, 5), new Rgba(0.15f, 0.15f, 0.2f));
    }

    private static void PaintGate()
    {
        Draw("gate_post", 70, 230, (c, w, h) =>
        {
            Box(c, 6, 4, w - 12, h - 8, 18, Metal);
            c.OutlinedShape(P.RoundRect(14, 30, w - 28, 60, 10), new Rgba(0.2f, 0.26f, 0.4f), Line, 3);
        });
        Draw("gate_reader", 140, 60, (c, w, h) =>
        {
            Box(c, 4, 10, w - 8, h - 14, 14, Navy);
            c.Shape(P.RoundRect(20, 4, w - 40, 14, 6), new Rgba(0.15f, 0.15f, 0.2f));
        });
        Draw("gate_wing_closed", 90, 130, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(4, 4, w - 8, h - 8, 20), new Rgba(0.75f, 0.9f, 1f, 0.75f), Line, 3);
            c.Shape(P.RoundRect(12, h / 2f - 6, w - 24, 12, 6), Red);
        });
        // A third of the closed wing's width at the same height of 130, so one can replace the
        // other without a jump up or down.
        Draw("gate_wing_open", 30, 130, (c, w, h) => c.OutlinedShape(P.RoundRect(4, 4, w - 8, h - 8, 10), new Rgba(0.75f, 0.9f, 1f, 0.75f), Line, 3));
    }

    private static void PaintWall(P c, int w, int h, int floor)
    {
        // A shape is a distance function, negative inside. One that gives -1 everywhere fills the
        // whole canvas.
        c.Shape((_, _) => -1, c.VerticalGradient(WallTop, WallLow));
        // The window band high on the wall: sky between the frames, where the aeroplanes pass.
        const float y0 = 16, y1 = 66;
        // The bands start 4 pixels left of the wall and end 4 past its right side, so their ends
        // and rounded corners fall outside the picture.
        c.Shape(P.RoundRect(-4, y0, w + 8, y1 - y0, 0), c.VerticalGradient(SkyTop, SkyLow));
        for (float x = 0; x <= w; x += 60) c.Shape(P.RoundRect(x - 3, y0, 6, y1 - y0, 2), Frame);
        // The rails come after the posts and cover their upper and lower ends.
        c.Shape(P.RoundRect(-4, y0 - 4, w + 8, 6, 2), Frame);
        c.Shape(P.RoundRect(-4, y1 - 2, w + 8, 6, 2), Frame);
        // A navy stripe and a lighter skirting along the bottom, like a terminal's hall.
        c.Shape(P.RoundRect(-4, h * 0.6f, w + 8, 6, 2), floor == 0 ? Navy : new Rgba(0.95f, 0.6f, 0.3f));
        c.Shape(P.RoundRect(-4, h * 0.64f, w + 8, h, 0), new Rgba(0.88f, 0.92f, 0.98f));
    }

    /// <summary>
    /// Stores a recipe under the picture's full name. The paint action is kept inside it, so what
    /// the action captures must still be right whenever it is run.
    /// </summary>
    private static void Draw(string name, int w, int h, Action<P, int, int> paint) =>
        PlaceholderArt.Register(Pic(name), n => PlaceholderArt.Shape(n, w, h, paint));
}
