/*
 * Registers paint functions for the playground's pictures and builders for its four moving rides.
 * Register is the entry point: it acts once, runs the picture groups, then hands over the Build
 * methods. The rigs refer to pictures by the same names the groups use, so a renamed picture must
 * be renamed in its builder too. Pictures count pixels with y growing downwards; rigs count units
 * of 100 pixels with y growing upwards. CubicAt and SlideChute are public, so that whatever moves
 * along the big slide can use the curve it is drawn from.
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.Engine.PixelCanvas;

namespace Habiton.Art;

/// <summary>
/// The playground's pictures and rigs: bright rides with thick outlines (a red seesaw, a blue swing, a duck
/// on a spring, a trampoline, the big slide and the tree with its slide), the fountain, the cat climbing
/// frame, the springy stair, the drink machine and the small things a child carries about.
/// </summary>
public static class PlaygroundArt
{
    public const string Folder = "Places/103.Playground/";
    public const string SwingRig = "Spine/Playground/Swing", SpringRig = "Spine/Playground/Spring",
        TrampolineRig = "Spine/Playground/Trampoline", FountainRig = "Spine/Playground/Fountain";

    /// <summary>
    /// Ink is the outline colour used for most shapes, since Line is a shape helper in this class.
    /// </summary>
    private static readonly Rgba Ink = new(0.28f, 0.2f, 0.18f);
    /// <summary>
    /// Water is the one colour here with its own opacity, 0.9, so the basin shows faintly through
    /// it.
    /// </summary>
    private static readonly Rgba Red = new(0.95f, 0.4f, 0.38f), Blue = new(0.4f, 0.62f, 0.95f), Yellow = new(1f, 0.84f, 0.3f),
        Green = new(0.45f, 0.78f, 0.38f), Wood = new(0.78f, 0.55f, 0.32f), Gold = new(1f, 0.8f, 0.2f), Water = new(0.55f, 0.82f, 1f, 0.9f),
        Grey = new(0.72f, 0.74f, 0.78f), Pink = new(1f, 0.65f, 0.75f), Orange = new(1f, 0.62f, 0.28f);

    private static bool _registered;

    /// <summary>
    /// Turns a bare picture name into its registered path. Pic and the rig builders both go through
    /// it, which keeps the two in step; the drawing shapes are called without a prefix thanks to
    /// the static using.
    /// </summary>
    public static string P(string name) => Folder + name;

    /// <summary>
    /// Takes the bare name and adds the folder itself, so passing a full path would double it. The
    /// painter is wrapped in a function, and nothing is drawn at this point.
    /// </summary>
    private static void Pic(string name, int w, int h, Action<PixelCanvas, int, int> paint) =>
        PlaceholderArt.Register(P(name), n => PlaceholderArt.Shape(n, w, h, paint));

    /// <summary>
    /// A round-ended bar whose r is half its thickness: r = 10 gives a bar 20 pixels thick. Where
    /// it is passed to Stroke, r is mostly 1 and the stroke's own width makes the line visible.
    /// </summary>
    private static Sdf Line(float x0, float y0, float x1, float y1, float r) => Capsule(new Vector2(x0, y0), new Vector2(x1, y1), r);

    public static void Register()
    {
        // Repeated calls stop here, so pictures and rigs are registered once per run.
        if (_registered) return;
        _registered = true;
        Backdrop();
        Rides();
        Slides();
        Props();
        Items();
        PlaceholderRigs.Register(SwingRig, BuildSwing);
        PlaceholderRigs.Register(SpringRig, BuildSpring);
        PlaceholderRigs.Register(TrampolineRig, BuildTrampoline);
        PlaceholderRigs.Register(FountainRig, BuildFountain);
    }

    // ================================================================ rides

    /// <summary>The park behind the rides, as wide as the place at the wall's scale: sky, clouds, hills, trees and a low fence.</summary>
    private static void Backdrop()
    {
        // Heights are fractions of h and the trees and fence repeat up to w, but clouds and hills
        // sit at fixed x positions. The last hill ends at x = 670, so a much wider wall would need
        // more of them.
        Pic("backdrop", PlaceRoomArt.WallWidth, PlaceRoomArt.WallHeight, (c, w, h) =>
        {
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.62f, 0.84f, 1f), new Rgba(0.86f, 0.95f, 1f)));
            // Each cloud is three merged circles stepping right by r, the middle one raised. For r
            // = 10 at x = 210 the centres are 210, 220 and 230. Merging them first matters,
            // because separate translucent circles would show darker overlaps.
            foreach (var (x, y, r) in new[] { (60f, 30f, 12f), (210f, 22f, 10f), (380f, 34f, 13f), (530f, 24f, 11f) })
                c.Shape(Union(Union(Circle(x, y, r), Circle(x + r, y - r * 0.4f, r * 0.9f)), Circle(x + r * 2, y, r * 0.8f)), new Rgba(1, 1, 1, 0.9f));
            var hills = Union(Union(Ellipse(90, h * 0.78f, 150, 50), Ellipse(300, h * 0.8f, 170, 46)), Ellipse(520, h * 0.78f, 150, 52));
            c.Shape(hills, new Rgba(0.62f, 0.85f, 0.55f));
            for (float x = 30; x < w; x += 95)
            {
                // The trunk goes first so that the crown covers its top.
                c.Shape(RoundRect(x - 2, h * 0.58f, 4, 20, 2), new Rgba(0.6f, 0.45f, 0.3f));
                c.Shape(Circle(x, h * 0.56f, 13), new Rgba(0.45f, 0.72f, 0.4f));
            }
            c.Shape(RoundRect(-4, h * 0.66f, w + 8, 3, 1), new Rgba(1f, 0.97f, 0.9f));
            // The pickets start above the rail at 0.66 of the height and cross it, one each 14
            // pixels.
            for (float x = 6; x < w; x += 14) c.Shape(RoundRect(x, h * 0.62f, 4, 14, 2), new Rgba(1f, 0.97f, 0.9f));
        });
    }

    /// <summary>
    /// Draws the rides as loose parts. Chains, seats, coil, base, duck, trampoline frame and mat
    /// are put together by the rig builders, so their pixel sizes must match the unit sizes given
    /// there; the seesaw parts and the swing's frame belong to no rig here.
    /// </summary>
    private static void Rides()
    {
        Pic("seesaw_stand", 110, 90, (c, w, h) => c.OutlinedShape(Polygon(new Vector2[] { new(w / 2f, 8), new(10, h - 6), new(w - 10, h - 6) }), Red, Ink, 5));
        Pic("seesaw_plank", 470, 70, (c, w, h) =>
        {
            c.OutlinedShape(RoundRect(6, 30, w - 12, 24, 12), Yellow, Ink, 5);
            // The seats sit 40 pixels from either end, at 40 and 430, so the plank looks balanced.
            foreach (float x in new[] { 40f, w - 40f })
            {
                c.OutlinedShape(RoundRect(x - 34, 20, 68, 20, 8), Red, Ink, 4);
                // The handle stands on the seat's inner edge and leans towards the middle: from 74
                // to 84 on the left, from 396 to 386 on the right.
                c.Stroke(Line(x + (x < w / 2 ? 34 : -34), 24, x + (x < w / 2 ? 44 : -44), 4, 3), 7, Ink);
            }
        });
        Pic("swing_frame", 460, 380, (c, w, h) =>
        {
            // Each leg is drawn twice, dark with radius 10 and then blue with radius 7, which
            // leaves a 3 pixel outline. The order must stay, or the dark bar would hide the blue
            // one.
            c.Shape(Line(40, h - 8, 90, 24, 10), Ink); c.Shape(Line(40, h - 8, 90, 24, 7), Blue);
            c.Shape(Line(w - 40, h - 8, w - 90, 24, 10), Ink); c.Shape(Line(w - 40, h - 8, w - 90, 24, 7), Blue);
            // The crossbar comes last to cover the tops of the legs.
            c.OutlinedShape(RoundRect(60, 12, w - 120, 26, 13), Red, Ink, 5);
        });
        // Links are 14 pixels tall and 16 apart, so they hang close together without overlapping.
        Pic("swing_chain", 12, 240, (c, w, h) => { for (int y = 4; y < h - 8; y += 16) c.Stroke(Ellipse(w / 2f, y + 6, 4, 7), 2.5f, Grey); });
        Pic("swing_seat_big", 120, 34, (c, w, h) => c.OutlinedShape(RoundRect(4, 6, w - 8, h - 12, 9), Orange, Ink, 4));
        Pic("swing_seat_small", 96, 44, (c, w, h) =>
        {
            c.OutlinedShape(RoundRect(4, 14, w - 8, h - 20, 9), Green, Ink, 4);
            c.Stroke(Line(10, 16, 10, 4, 1), 5, Ink); c.Stroke(Line(w - 10, 16, w - 10, 4, 1), 5, Ink);
        });
        // Seven flat rings, from y = 10 to y = 94, read as one coil.
        Pic("spring_coil", 60, 110, (c, w, h) => { for (int y = 10; y < h - 6; y += 14) c.Stroke(Ellipse(w / 2f, y, w * 0.36f, 6), 5, Grey); });
        Pic("spring_base", 120, 30, (c, w, h) => c.OutlinedShape(RoundRect(4, 6, w - 8, h - 12, 8), Grey, Ink, 4));
        Pic("spring_duck", 220, 160, (c, w, h) =>
        {
            // Body and head are merged before outlining, so no line runs across the neck.
            var body = Union(Ellipse(w * 0.45f, h * 0.62f, w * 0.38f, h * 0.3f), Circle(w * 0.78f, h * 0.3f, h * 0.22f));
            c.OutlinedShape(body, Yellow, Ink, 5);
            // The beak's base at x = 202 lies just inside the head's edge at about 207, so there
            // is no gap between them.
            c.OutlinedShape(Polygon(new Vector2[] { new(w * 0.92f, h * 0.3f), new(w - 4, h * 0.36f), new(w * 0.92f, h * 0.42f) }), Orange, Ink, 3);
            c.Shape(Circle(w * 0.8f, h * 0.25f, 6), Ink);
            c.OutlinedShape(Ellipse(w * 0.35f, h * 0.55f, w * 0.16f, h * 0.1f), new Rgba(1f, 0.92f, 0.55f), Ink, 3);
            c.OutlinedShape(RoundRect(w * 0.62f, h * 0.42f, 14, 30, 6), Red, Ink, 3);
        });
        Pic("trampoline_frame", 320, 110, (c, w, h) =>
        {
            // The legs are drawn before the ring, which then hides where they start.
            c.Shape(Line(40, 30, 24, h - 6, 6), Ink); c.Shape(Line(w - 40, 30, w - 24, h - 6, 6), Ink);
            c.Shape(Line(w / 2f, 36, w / 2f, h - 6, 6), Ink);
            c.OutlinedShape(Ellipse(w / 2f, 30, w / 2f - 8, 22), Blue, Ink, 5);
        });
        // A picture apart from the frame, so the rig can move the mat while the frame stays still.
        Pic("trampoline_mat", 270, 40, (c, w, h) => c.OutlinedShape(Ellipse(w / 2f, h / 2f, w / 2f - 6, h / 2f - 6), new Rgba(0.3f, 0.3f, 0.42f), Ink, 3));
    }

    // ================================================================ slides

    /// <summary>The big slide's chute, from its top at (0, 0) down to its foot, in picture pixels (the curve the riders follow lies on it).</summary>
    public static readonly Vector2[] SlideChute = { new(150, 90), new(260, 120), new(300, 350), new(470, 390) };

    private static void Slides()
    {
        Pic("slide", 520, 440, (c, w, h) =>
        {
            // ladder
            c.Shape(Line(60, 90, 40, h - 6, 8), Ink); c.Shape(Line(150, 90, 130, h - 6, 8), Ink);
            // The rungs' left ends shift slightly with the leaning ladder: x is about 56 at y =
            // 130 and about 51 at y = 400.
            for (int y = 130; y < h - 20; y += 45) c.Shape(Line(50 + (h - y) * 0.02f, y, 140, y, 5), Ink);
            c.OutlinedShape(RoundRect(40, 70, 130, 24, 8), Red, Ink, 5);
            // chute: a thick band along the curve
            var pts = SlideChute;
            // The band is a row of 61 discs. Neighbours are at most about 12 pixels apart, well
            // under the radius of 20, so the edge looks smooth; a much longer curve would need
            // more steps.
            for (int i = 0; i <= 60; i++)
            {
                float t = i / 60f;
                var p = CubicAt(pts, t);
                c.Shape(Circle(p.X, p.Y, 20), Ink);
            }
            // The yellow needs its own pass after all the dark discs. In a single loop each new
            // dark disc would cover part of the yellow before it. Radius 15 over 20 leaves a 5
            // pixel rim.
            for (int i = 0; i <= 60; i++)
            {
                var p = CubicAt(pts, i / 60f);
                c.Shape(Circle(p.X, p.Y, 15), Yellow);
            }
            c.Shape(Line(300, 350, 300, h - 6, 6), Ink);
        });
        Pic("tree", 480, 660, (c, w, h) =>
        {
            c.OutlinedShape(Polygon(new Vector2[] { new(190, 80), new(290, 80), new(320, h - 6), new(160, h - 6) }), Wood, Ink, 6);
            c.Stroke(Line(220, 200, 235, 420, 1), 4, PlaceholderArt.Darker(Wood, 0.75f));
            // This curve is local to the picture, unlike SlideChute, so changing it moves only the
            // drawing. It is painted in the same two passes, dark first.
            var chute = new Vector2[] { new(300, 240), new(420, 260), new(440, 520), new(470, 620) };
            for (int i = 0; i <= 60; i++) { var p = CubicAt(chute, i / 60f); c.Shape(Circle(p.X, p.Y, 19), Ink); }
            for (int i = 0; i <= 60; i++) { var p = CubicAt(chute, i / 60f); c.Shape(Circle(p.X, p.Y, 14), Green); }
        });
        Pic("tree_top", 500, 320, (c, w, h) =>
        {
            // Four overlapping circles become one shape first, so only the outer edge of the crown
            // gets the dark line.
            var crown = Union(Union(Circle(140, 190, 110), Circle(260, 130, 125)), Union(Circle(370, 190, 110), Circle(250, 220, 110)));
            c.OutlinedShape(crown, Green, PlaceholderArt.Darker(Green, 0.6f), 6);
            foreach (var (x, y) in new[] { (150f, 150f), (300f, 100f), (380f, 200f), (220f, 230f) })
                c.Shape(Circle(x, y, 16), new Rgba(0.85f, 0.5f, 0.25f));
        });
        Pic("spider", 80, 70, (c, w, h) =>
        {
            for (int i = 0; i < 4; i++)
            {
                // Roots are 9 pixels apart but the outer ends only 6, so the legs flatten
                // downwards: the top one drops 10 pixels, the bottom one just 1.
                float y = 24 + i * 9;
                c.Stroke(Line(w / 2f, y, 6, y + 10 - i * 3, 1), 4, Ink);
                c.Stroke(Line(w / 2f, y, w - 6, y + 10 - i * 3, 1), 4, Ink);
            }
            // The body covers the inner ends of the legs, so it has to follow them.
            c.OutlinedShape(Circle(w / 2f, 36, 18), new Rgba(0.35f, 0.3f, 0.45f), Ink, 3);
            c.Shape(Circle(w / 2f - 6, 32, 5), Rgba.White); c.Shape(Circle(w / 2f + 6, 32, 5), Rgba.White);
            c.Shape(Circle(w / 2f - 6, 33, 2), Ink); c.Shape(Circle(w / 2f + 6, 33, 2), Ink);
        });
        Pic("thread", 6, 300, (c, w, h) => c.Shape(RoundRect(2, 0, 2, h, 1), new Rgba(0.95f, 0.95f, 0.95f)));
        Pic("button_ready", 100, 100, (c, w, h) =>
        {
            c.OutlinedShape(Circle(w / 2f, h / 2f, 42), Green, Ink, 5);
            c.Shape(Polygon(new Vector2[] { new(30, 34), new(70, 50), new(30, 66) }), Rgba.White);
        });
        // The canvas is the same size as button_ready, so one can replace the other without the
        // button shifting.
        Pic("button_busy", 100, 100, (c, w, h) =>
        {
            c.OutlinedShape(Circle(w / 2f, h / 2f, 40), Grey, Ink, 5);
            c.Shape(Circle(w / 2f, h / 2f, 12), Rgba.White);
        });
    }

    /// <summary>
    /// Gives the point at t on a cubic Bezier curve. The curve starts at p[0] and ends at p[3];
    /// p[1] and p[2] only pull it and are usually not on it. For SlideChute, t = 0.5 gives (287.5,
    /// 236.25). The array needs at least four points, further ones are ignored, and t is not
    /// clamped, so values outside 0 to 1 run past the ends.
    /// </summary>
    public static Vector2 CubicAt(Vector2[] p, float t)
    {
        float m = 1 - t;
        return m * m * m * p[0] + 3 * m * m * t * p[1] + 3 * m * t * t * p[2] + t * t * t * p[3];
    }

    // ================================================================ props

    private static void Props()
    {
        Pic("fountain_basin", 380, 150, (c, w, h) =>
        {
            c.OutlinedShape(RoundRect(10, 40, w - 20, h - 48, 30), new Rgba(0.85f, 0.85f, 0.9f), Ink, 6);
            c.Shape(RoundRect(30, 52, w - 60, 30, 14), Water);
            // The spout comes after the water, so it stands in front of it.
            c.OutlinedShape(RoundRect(w / 2f - 24, 8, 48, 50, 12), new Rgba(0.85f, 0.85f, 0.9f), Ink, 5);
        });
        Pic("fountain_jet", 60, 220, (c, w, h) =>
        {
            c.Shape(Union(Ellipse(w / 2f, h * 0.55f, 14, h * 0.42f), Circle(w / 2f, 20, 18)), Water);
            c.Shape(Ellipse(w / 2f - 4, h * 0.4f, 4, h * 0.2f), new Rgba(1, 1, 1, 0.7f));
        });
        Pic("rainbow", 460, 240, (c, w, h) =>
        {
            Rgba[] bands = { Red, Orange, Yellow, Green, Blue, new(0.6f, 0.45f, 0.9f) };
            // The centre lies on the bottom edge, so only the upper half of each ring is visible.
            // Each band's inner radius is the next one's outer radius: 224 to 206, then 206 to
            // 188, down to 116. As they do not overlap, the see-through colours stay even.
            for (int i = 0; i < bands.Length; i++)
                c.Shape(Subtract(Circle(w / 2f, h, w / 2f - 6 - i * 18), Circle(w / 2f, h, w / 2f - 24 - i * 18)), bands[i] with { A = 0.85f });
        });
        Pic("cat_frame", 440, 460, (c, w, h) =>
        {
            // The right ear mirrors the left through w - x, and both join the head before
            // outlining so that no line separates them.
            var head = Union(Circle(w / 2f, h * 0.55f, 190), Union(
                Polygon(new Vector2[] { new(50, 170), new(60, 10), new(190, 90) }),
                Polygon(new Vector2[] { new(w - 50, 170), new(w - 60, 10), new(w - 190, 90) })));
            c.OutlinedShape(head, Orange, Ink, 7);
            c.Shape(Circle(150, 200, 30), Rgba.White); c.Shape(Circle(w - 150, 200, 30), Rgba.White);
            c.Shape(Circle(155, 205, 14), Ink); c.Shape(Circle(w - 145, 205, 14), Ink);
            c.Shape(Polygon(new Vector2[] { new(w / 2f - 16, 250), new(w / 2f + 16, 250), new(w / 2f, 268) }), Pink);
            // the mouth characters stand in
            c.OutlinedShape(Ellipse(w / 2f, 360, 120, 70), new Rgba(0.45f, 0.2f, 0.22f), Ink, 6);
            // Whiskers are 25 pixels apart outside and 12 inside, so they fan out from the cheeks.
            for (int i = 0; i < 3; i++) { c.Shape(Line(30, 260 + i * 25, 110, 270 + i * 12, 1), Ink); c.Shape(Line(w - 30, 260 + i * 25, w - 110, 270 + i * 12, 1), Ink); }
        });
        Pic("kitten_frame", 220, 230, (c, w, h) =>
        {
            var head = Union(Circle(w / 2f, h * 0.58f, 90), Union(
                Polygon(new Vector2[] { new(25, 90), new(30, 8), new(95, 50) }),
                Polygon(new Vector2[] { new(w - 25, 90), new(w - 30, 8), new(w - 95, 50) })));
            c.OutlinedShape(head, new Rgba(0.8f, 0.8f, 0.85f), Ink, 6);
            c.Shape(Circle(75, 105, 14), Ink); c.Shape(Circle(w - 75, 105, 14), Ink);
            c.OutlinedShape(Ellipse(w / 2f, 175, 55, 32), new Rgba(0.45f, 0.2f, 0.22f), Ink, 5);
        });
        Pic("stair", 270, 150, (c, w, h) =>
        {
            // Each block ends at the same right edge, x = 262, and overlaps the one below by 8
            // pixels. Merged, they form one outline of three steps rising to the right.
            var steps = Union(Union(RoundRect(8, 100, w - 16, 44, 8), RoundRect(60, 56, w - 68, 52, 8)), RoundRect(130, 12, w - 138, 52, 8));
            c.OutlinedShape(steps, Pink, Ink, 5);
        });
        Pic("vending", 190, 300, (c, w, h) =>
        {
            c.OutlinedShape(RoundRect(8, 8, w - 16, h - 16, 18), Red, Ink, 6);
            c.OutlinedShape(RoundRect(24, 28, w - 48, 130, 10), new Rgba(0.85f, 0.95f, 1f), Ink, 4);
            c.OutlinedShape(RoundRect(30, h - 80, w - 60, 44, 8), new Rgba(0.3f, 0.25f, 0.3f), Ink, 4);
            c.OutlinedShape(Circle(w - 40, 190, 12), Yellow, Ink, 3);
        });
        Pic("hint_bubble", 170, 130, (c, w, h) =>
        {
            // The tail starts 2 pixels above the box's lower edge, so the two merge under a single
            // outline.
            c.OutlinedShape(Union(RoundRect(6, 6, w - 12, h - 34, 26), Polygon(new Vector2[] { new(w / 2f - 14, h - 30), new(w / 2f + 14, h - 30), new(w / 2f, h - 4) })), Rgba.White, Ink, 5);
            c.Shape(Polygon(new Vector2[] { new(w / 2f - 10, 36), new(w / 2f + 12, 50), new(w / 2f - 10, 64) }), Ink);
        });
    }

    // ================================================================ items

    private static void Items()
    {
        Pic("acorn_0", 64, 76, (c, w, h) => Acorn(c, w, h, new Rgba(0.75f, 0.5f, 0.28f)));
        // The star goes on after the shared acorn drawing, so the gold one differs only in colour
        // and sparkle.
        Pic("acorn_1", 64, 76, (c, w, h) => { Acorn(c, w, h, Gold); c.Shape(Star(46, 52, 9, 4), Rgba.White); });
        Pic("crown", 100, 76, (c, w, h) =>
        {
            var crown = Polygon(new Vector2[] { new(8, 68), new(8, 20), new(30, 42), new(50, 10), new(70, 42), new(92, 20), new(92, 68) });
            c.OutlinedShape(crown, Gold, PlaceholderArt.Darker(Gold, 0.5f), 5);
            c.Shape(Circle(50, 52, 8), Red); c.Shape(Circle(26, 56, 6), Blue); c.Shape(Circle(74, 56, 6), Green);
        });
        Pic("coin", 54, 54, (c, w, h) =>
        {
            c.OutlinedShape(Circle(w / 2f, h / 2f, 22), Gold, PlaceholderArt.Darker(Gold, 0.5f), 4);
            c.Shape(Star(w / 2f, h / 2f, 10, 5), new Rgba(1f, 0.95f, 0.6f));
        });
        Rgba[] cans = { Red, Blue, Green };
        for (int i = 0; i < cans.Length; i++)
        {
            // The colour is copied for each turn because the paint function may run after the
            // loop. Reading cans[i] inside it would then use the final i, which is 3 and outside
            // the array.
            var col = cans[i];
            Pic($"can_{i}", 44, 70, (c, w, h) =>
            {
                c.OutlinedShape(RoundRect(4, 6, w - 8, h - 10, 8), col, Ink, 4);
                c.Shape(RoundRect(8, 24, w - 16, 18, 4), Rgba.White);
                c.Shape(RoundRect(12, 2, w - 24, 6, 2), Grey);
            });
        }
        Pic("flower", 60, 90, (c, w, h) =>
        {
            c.Stroke(Line(w / 2f, 40, w / 2f, h - 4, 1), 5, Green);
            for (int k = 0; k < 5; k++)
            {
                // Five petals stand 72 degrees apart, the first one to the right. Neighbouring
                // centres are about 16 pixels apart and the radius is 11, so the petals overlap.
                float a = k * MathF.Tau / 5;
                c.OutlinedShape(Circle(w / 2f + MathF.Cos(a) * 14, 26 + MathF.Sin(a) * 14, 11), Pink, Ink, 2);
            }
            // Drawn last to hide where the petals meet.
            c.Shape(Circle(w / 2f, 26, 9), Yellow);
        });
        Pic("flag", 70, 100, (c, w, h) =>
        {
            c.Stroke(Line(12, 6, 12, h - 4, 1), 5, Ink);
            c.OutlinedShape(Polygon(new Vector2[] { new(14, 8), new(w - 6, 26), new(14, 48) }), Red, Ink, 3);
        });
        Pic("frog", 100, 80, (c, w, h) =>
        {
            var frog = Union(Ellipse(w / 2f, h * 0.62f, 42, 26), Union(Circle(w / 2f - 20, 22, 15), Circle(w / 2f + 20, 22, 15)));
            c.OutlinedShape(frog, Green, PlaceholderArt.Darker(Green, 0.5f), 4);
            c.Shape(Circle(w / 2f - 20, 21, 8), Rgba.White); c.Shape(Circle(w / 2f + 20, 21, 8), Rgba.White);
            // Both pupils sit one pixel right of the middle of their whites, so the eyes look the
            // same way.
            c.Shape(Circle(w / 2f - 19, 22, 4), Ink); c.Shape(Circle(w / 2f + 21, 22, 4), Ink);
            // Taking away the same circle 6 pixels higher leaves a thin crescent at the bottom,
            // which is the smile.
            c.Stroke(Subtract(Circle(w / 2f, 44, 18), Circle(w / 2f, 38, 18)), 3, Ink);
        });
    }

    /// <summary>
    /// Draws nut, cup and stem in that order, each over the one before. Sizes follow w and h,
    /// except for the stem's fixed length.
    /// </summary>
    private static void Acorn(PixelCanvas c, int w, int h, Rgba col)
    {
        c.OutlinedShape(Ellipse(w / 2f, h * 0.6f, w * 0.36f, h * 0.34f), col, Ink, 4);
        // The cup is an ellipse cut flat at 0.4 of the height. At h = 76 it would reach down to
        // about 43 but stops at about 30.
        c.OutlinedShape(Intersect(Ellipse(w / 2f, h * 0.36f, w * 0.44f, h * 0.2f), RoundRect(0, 0, w, h * 0.4f, 0)), new Rgba(0.55f, 0.38f, 0.22f), Ink, 4);
        c.Stroke(Line(w / 2f, 4, w / 2f, 14, 1), 4, Ink);
    }

    // ================================================================ rigs

    private static SkeletonData BuildSwing()
    {
        var d = new SkeletonData("PlaygroundSwing");
        d.AddBone("root");
        d.AddBone("swing", "root");
        // Both seats are children of the swing bone, so one rotation carries the chains, the seats
        // and whoever follows a seat bone.
        d.AddBone("seat_adult", "swing", -0.65f, -2.1f);
        d.AddBone("seat_child", "swing", 0.65f, -2.1f);
        foreach (var s in new[] { "chain_0", "chain_1", "chain_2", "chain_3" }) d.AddSlot(s, "swing", s);
        d.AddSlot("seat_adult", "seat_adult", "seat_adult");
        d.AddSlot("seat_child", "seat_child", "seat_child");
        // Two chains per seat: 0.5 either side of the adult seat at -0.65, 0.45 either side of the
        // child seat at 0.65. With length 2.4 and centre -1.2 they start at the pivot and end at
        // -2.4, about where the seat pictures hang.
        float[] xs = { -1.15f, -0.15f, 0.2f, 1.1f };
        for (int i = 0; i < 4; i++) PlaceholderRigs.Att(d, $"chain_{i}", $"chain_{i}", P("swing_chain"), 0.12f, 2.4f, xs[i], -1.2f);
        PlaceholderRigs.Att(d, "seat_adult", "seat_adult", P("swing_seat_big"), 1.2f, 0.34f, 0, -0.3f);
        PlaceholderRigs.Att(d, "seat_child", "seat_child", P("swing_seat_small"), 0.96f, 0.44f, 0, -0.25f);
        // Both keys are zero, so idle holds the swing straight down for its full second.
        d.AddAnimation(new SkeletonAnimation("idle", 1f).Add(PlaceholderRigs.Rotate(d, "swing", KeyCurve.Smooth, (0, 0), (1, 0))));
        // A full swing out and back that starts and ends at zero, so repeats join without a jump.
        // The "back" and "front" events fall on the keys of -22 and 22 degrees, the turning
        // points; if the timing changes, keys and events must move together.
        d.AddAnimation(new SkeletonAnimation("swing", 1.4f)
            .Add(PlaceholderRigs.Rotate(d, "swing", KeyCurve.Smooth, (0, 0), (0.35f, -22), (0.7f, 0), (1.05f, 22), (1.4f, 0)))
            .AddEvent("back", 0.35f)
            .AddEvent("front", 1.05f));
        return d;
    }

    private static SkeletonData BuildSpring()
    {
        var d = new SkeletonData("PlaygroundSpring");
        d.AddBone("root");
        d.AddBone("coil", "root", 0, 0.5f);
        // The body hangs on the root, not on the coil, so the coil's tilt is not added to its own.
        // Its height of 1.05 is the top of the coil: centre 0.5 plus half of 1.1. The seat bones
        // hang on the body and rock with it.
        d.AddBone("body", "root", 0, 1.05f);
        d.AddBone("seat_adult", "body", 0.05f, 0.3f);
        d.AddBone("seat_child", "body", -0.4f, 0.25f);
        d.AddSlot("base", "root", "base");
        d.AddSlot("coil", "coil", "coil");
        d.AddSlot("body", "body", "body");
        PlaceholderRigs.Att(d, "base", "base", P("spring_base"), 1.2f, 0.3f, 0, 0.1f);
        PlaceholderRigs.Att(d, "coil", "coil", P("spring_coil"), 0.6f, 1.1f);
        PlaceholderRigs.Att(d, "body", "body", P("spring_duck"), 2.2f, 1.6f, 0, 0.35f);
        d.AddAnimation(new SkeletonAnimation("idle", 1f).Add(PlaceholderRigs.Rotate(d, "body", KeyCurve.Smooth, (0, 0), (1, 0))));
        // The duck tilts 12 degrees each way and the coil half as much at the same times, so the
        // spring seems to bend. The middle stretch covers twice the angle in twice the time, 0.4
        // seconds against 0.2.
        d.AddAnimation(new SkeletonAnimation("move", 0.8f)
            .Add(PlaceholderRigs.Rotate(d, "body", KeyCurve.Smooth, (0, 0), (0.2f, 12), (0.6f, -12), (0.8f, 0)))
            .Add(PlaceholderRigs.Rotate(d, "coil", KeyCurve.Smooth, (0, 0), (0.2f, 6), (0.6f, -6), (0.8f, 0))));
        return d;
    }

    private static SkeletonData BuildTrampoline()
    {
        var d = new SkeletonData("PlaygroundTrampoline");
        d.AddBone("root");
        // Only this bone is animated; the frame is attached to the root and stays put.
        d.AddBone("mat", "root", 0, 0);
        d.AddSlot("frame", "root", "frame");
        d.AddSlot("mat", "mat", "mat");
        PlaceholderRigs.Att(d, "frame", "frame", P("trampoline_frame"), 3.2f, 1.1f, 0, -0.4f);
        PlaceholderRigs.Att(d, "mat", "mat", P("trampoline_mat"), 2.7f, 0.4f, 0, 0.05f);
        d.AddAnimation(new SkeletonAnimation("idle", 1f).Add(PlaceholderRigs.Move(d, "mat", (0, 0, 0), (1, 0, 0))));
        // Keys are time, x and y. The mat sinks 0.22 by 0.12 seconds, springs to 0.06 above rest
        // at 0.28 and settles at 0.4. At its lowest it is also wider and flatter, and both tracks
        // end at rest, so bounces can follow each other.
        d.AddAnimation(new SkeletonAnimation("trampoline", 0.4f)
            .Add(PlaceholderRigs.Move(d, "mat", (0, 0, 0), (0.12f, 0, -0.22f), (0.28f, 0, 0.06f), (0.4f, 0, 0)))
            .Add(PlaceholderRigs.Scale(d, "mat", (0, 1, 1), (0.12f, 1.05f, 0.7f), (0.4f, 1, 1))));
        return d;
    }

    private static SkeletonData BuildFountain()
    {
        var d = new SkeletonData("PlaygroundFountain");
        d.AddBone("root");
        d.AddBone("jet", "root", 0, 0.9f);
        // The side jets mirror each other in position and in their 25 degree tilt.
        d.AddBone("jet_l", "root", -1.1f, 0.6f, 25);
        d.AddBone("jet_r", "root", 1.1f, 0.6f, -25);
        d.AddSlot("jet_l", "jet_l", "jet");
        d.AddSlot("jet_r", "jet_r", "jet");
        d.AddSlot("jet", "jet", "jet");
        // One picture serves the three jets. It is 2.2 tall and raised by 1.0, so its foot is
        // close to the bone and scaling the bone's height makes the water grow from the foot, not
        // from the middle.
        foreach (var s in new[] { "jet", "jet_l", "jet_r" }) PlaceholderRigs.Att(d, s, "jet", P("fountain_jet"), 0.6f, 2.2f, 0, 1.0f);
        (float, float, float)[] Grow(float from, float to, float time) => new[] { (0f, 1f, from), (time, 1f, to) };
        // Gives the three jets the same height change and leaves their width at 1. For "start" the
        // keys are (0, 1, 0) and (0.5, 1, 1): no height at first, full height after half a second.
        SkeletonAnimation Jets(string name, float time, float from, float to)
        {
            var a = new SkeletonAnimation(name, time);
            foreach (var b in new[] { "jet", "jet_l", "jet_r" }) a.Add(PlaceholderRigs.Scale(d, b, Grow(from, to, time)));
            return a;
        }
        // Zero height at both ends keeps the water out of sight while idle.
        d.AddAnimation(Jets("idle", 1f, 0, 0));
        d.AddAnimation(Jets("start", 0.5f, 0, 1));
        // The end heights are chosen to meet: "start" ends at 1 where "on" begins, and "off" goes
        // from 1 to the 0 that "idle" holds. Played in that order, the water does not jump.
        d.AddAnimation(Jets("off", 0.5f, 1, 0));
        var on = new SkeletonAnimation("on", 1f);
        // Halfway through, the jets are 8 percent wider and 8 percent lower, then return to full
        // size, so the loop pulses without a seam.
        foreach (var b in new[] { "jet", "jet_l", "jet_r" }) on.Add(PlaceholderRigs.Scale(d, b, (0, 1, 1), (0.5f, 1.08f, 0.92f), (1, 1, 1)));
        d.AddAnimation(on);
        return d;
    }
}
