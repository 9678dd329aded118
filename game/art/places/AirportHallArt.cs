/*
 * Supplies painters and two small animated skeletons under fixed names, so that they can be looked
 * up by name later. Register is the entry point: it runs the Paint methods, which hand their
 * pictures to Draw, and then registers the two rig builders. Draw stores a callback, so the
 * painting code runs when that callback is invoked, not during Register. The builders refer to
 * their pictures through the same Pic names, so renaming a picture means changing both places.
 * Pictures are laid out in pixels with y growing downwards, while the rigs are sized in units at
 * 100 pixels to the unit.
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.Art.PlaceholderRigs;
using P = Habiton.Engine.PixelCanvas;
using static Habiton.Art.ShapeKit;

namespace Habiton.Art;

/// <summary>
/// The airport halls' pictures ("Airport/Hall/…") and rigs: the baggage carousel with its wall, hatches
/// and blinking sign, the lavatory with its free and occupied signs, the massage chair, the moving
/// walkway with its arrow buttons, the aeroplanes of the sky and the vending machine with its drinks and snacks.
/// </summary>
public static class AirportHallArt
{
    public const string Folder = "Airport/Hall/";
    public const string HatchRig = "Spine/Airport/Hall/Hatch", WalkBeltRig = "Spine/Airport/Hall/WalkBelt";
    /// <summary>
    /// Both the belt picture and its rig are worked out from these two lengths, in units.
    /// StripePeriod times 100 should stay a whole number of pixels, since PaintWalkway cuts it to
    /// an int for the stripe step while the rig moves by the exact value.
    /// </summary>
    public const float WalkBeltLength = 13.9f, StripePeriod = 0.4f;
    /// <summary>
    /// Loop limits for PaintSky and PaintVending. Raising Planes needs more entries in the bodies
    /// and tails arrays there, and raising Kinds needs more in KindColours and KindNames, or the
    /// indexing throws.
    /// </summary>
    public const int Planes = 3, Kinds = 6;

    private static readonly Rgba Line = new(0.2f, 0.22f, 0.32f);
    private static readonly Rgba Metal = new(0.78f, 0.83f, 0.9f), MetalDark = new(0.5f, 0.56f, 0.66f), Rubber = new(0.28f, 0.3f, 0.36f);
    private static readonly Rgba Sky = new(0.45f, 0.72f, 1f), Navy = new(0.22f, 0.35f, 0.7f), Sun = new(1f, 0.82f, 0.3f);
    private static readonly Rgba Green = new(0.35f, 0.85f, 0.45f), Red = new(1f, 0.38f, 0.38f), Cream = new(1f, 0.97f, 0.9f);
    /// <summary>
    /// Static fields are initialised in the order they are written, so these colours must stay
    /// above KindColours, which copies Orange, Purple and Pink while it is being built.
    /// </summary>
    private static readonly Rgba Pink = new(1f, 0.6f, 0.75f), Orange = new(1f, 0.62f, 0.25f), Purple = new(0.68f, 0.5f, 0.95f);

    /// <summary>The vending machine's kinds: colour of each can (0 to 2) and snack (3 to 5).</summary>
    public static readonly Rgba[] KindColours = { Orange, Purple, new(0.35f, 0.8f, 1f), new(1f, 0.85f, 0.3f), Pink, new(0.75f, 0.5f, 0.3f) };
    /// <summary>
    /// Runs in step with KindColours: the same index gives a kind's picture name and its colour.
    /// The cans must stay at 0 to 2, because PaintVending picks the can or snack painter by index.
    /// </summary>
    public static readonly string[] KindNames = { "can_orange", "can_grape", "can_soda", "snack_chips", "snack_candy", "snack_cookie" };

    public static string Pic(string name) => Folder + name;

    private static bool _registered;

    public static void Register()
    {
        // A repeated call returns here, so the painters and rigs are handed over once however many
        // callers ask for them.
        if (_registered) return;
        _registered = true;
        PaintCarousel();
        PaintLavatory();
        PaintChair();
        PaintWalkway();
        PaintSky();
        PaintVending();
        PlaceholderRigs.Register(HatchRig, BuildHatch);
        PlaceholderRigs.Register(WalkBeltRig, BuildWalkBelt);
    }

    /// <summary>
    /// Wraps a paint action as a named picture of w by h pixels. The action receives the same w and
    /// h again, so its layout can be written relative to the edges.
    /// </summary>
    private static void Draw(string name, int w, int h, Action<P, int, int> paint) =>
        PlaceholderArt.Register(Pic(name), n => PlaceholderArt.Shape(n, w, h, paint));


    // ------------------------------------------------------------------ carousel

    private static void PaintCarousel()
    {
        // The wall the belt goes into: a tiled panel with a suitcase sign, openings at both ends.
        Draw("claim_wall", 640, 200, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, h - 10, 18, new Rgba(0.86f, 0.9f, 0.98f));
            // Seven seams at eighths of the width: 80, 160 and so on to 560 for the 640-pixel
            // wall.
            for (int i = 1; i < 8; i++) c.Shape(P.RoundRect(i * w / 8f, 14, 2, h - 24, 1), new Rgba(0.76f, 0.8f, 0.9f));
            // Openings centred 96 pixels from either end, covering x 40 to 152 and 488 to 600.
            // They are painted after the seams, so they hide the ones at 80 and 560.
            foreach (float x in new[] { 96f, w - 96f }) c.OutlinedShape(P.RoundRect(x - 56, h - 110, 112, 104, 14), new Rgba(0.2f, 0.22f, 0.3f), Line, 4);
            Suitcase(c, w / 2f, 78, 1.1f, Orange);
        });
        // The loop of rubber plates seen from above and in front.
        Draw("claim_belt", 600, 110, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(6, 10, w - 12, h - 20, 44), Rubber, Line, 4);
            c.Shape(P.RoundRect(40, 40, w - 80, h - 80, 16), new Rgba(0.45f, 0.47f, 0.55f));
            // Plate joints along the far edge, from x 20 to 572 in steps of 24; the next loop
            // repeats them along the near edge at the same x, so the two rows line up.
            for (int i = 0; i < 24; i++) c.Shape(P.RoundRect(20 + i * 24, 14, 3, 22, 1), new Rgba(0.4f, 0.42f, 0.5f));
            for (int i = 0; i < 24; i++) c.Shape(P.RoundRect(20 + i * 24, h - 36, 3, 22, 1), new Rgba(0.4f, 0.42f, 0.5f));
        });
        Draw("claim_body", 620, 110, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, h - 12, 30, Metal);
            c.Shape(P.RoundRect(30, 24, w - 60, 10, 5), Sun);
            c.Shape(P.RoundRect(30, h - 30, w - 60, 8, 4), MetalDark);
        });
        Draw("hatch_frame", 140, 130, (c, w, h) =>
        {
            // The same outline is stroked twice, a 10-pixel yellow band and then a thin dark line
            // along its middle; swapped, the band would cover the line.
            c.Stroke(P.RoundRect(10, 10, w - 20, h - 14, 16), 10, Sun);
            c.Stroke(P.RoundRect(10, 10, w - 20, h - 14, 16), 3, PlaceholderArt.Darker(Sun, 0.55f));
        });
        Draw("hatch_flap", 110, 100, (c, w, h) =>
        {
            // Five hanging strips 18 pixels wide in steps of 21, which leaves gaps of 3 and ends
            // at x 106 of 110.
            for (int i = 0; i < 5; i++) c.OutlinedShape(P.RoundRect(4 + i * 21, 2, 18, h - 6, 6), new Rgba(0.32f, 0.34f, 0.42f), Line, 2);
        });
        Draw("claim_sign", 360, 110, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, h - 12, 20, Navy);
            Suitcase(c, w / 2f, h / 2f, 0.75f, Sun);
        });
        Draw("lamp_on", 60, 60, (c, w, h) =>
        {
            // The half-transparent glow goes down before the lamp. The lamp itself has the same
            // radius and centre as in lamp_off, so switching between the two pictures does not
            // make it jump.
            c.Shape(P.Circle(w / 2f, h / 2f, 28), new Rgba(1f, 0.9f, 0.4f, 0.5f));
            c.OutlinedShape(P.Circle(w / 2f, h / 2f, 18), Sun, PlaceholderArt.Darker(Sun, 0.55f), 3);
        });
        Draw("lamp_off", 60, 60, (c, w, h) => c.OutlinedShape(P.Circle(w / 2f, h / 2f, 18), new Rgba(0.6f, 0.55f, 0.45f), Line, 3));
    }

    /// <summary>
    /// Draws a suitcase around the point (cx, cy), with s scaling everything but the 4-pixel
    /// outlines. The handle comes first because its lower end reaches 6 * s pixels into the body,
    /// which then covers it.
    /// </summary>
    private static void Suitcase(P c, float cx, float cy, float s, Rgba colour)
    {
        c.Stroke(P.RoundRect(cx - 18 * s, cy - 44 * s, 36 * s, 24 * s, 8 * s), 6 * s, Line);
        c.OutlinedShape(P.RoundRect(cx - 48 * s, cy - 26 * s, 96 * s, 62 * s, 12 * s), colour, Line, 4);
        c.Shape(P.RoundRect(cx - 4 * s, cy - 22 * s, 8 * s, 54 * s, 3 * s), PlaceholderArt.Darker(colour, 0.75f));
    }

    /// <summary>
    /// The flap bone sits 1 unit above the root and its picture, 1 unit high, is shifted down by
    /// half of that. The picture's top edge therefore lies on the bone, and the flap swings from
    /// there instead of about its middle.
    /// </summary>
    private static SkeletonData BuildHatch()
    {
        var d = new SkeletonData("AirportHatch");
        d.AddBone("root");
        d.AddBone("flap", "root", 0, 1.0f);
        d.AddSlot("flap", "flap", "hatch_flap");
        Att(d, "flap", "hatch_flap", Pic("hatch_flap"), 1.1f, 1.0f, 0, -0.5f);
        d.AddAnimation(new SkeletonAnimation("idle", 1f).Add(Rotate(d, "flap", KeyCurve.Smooth, (0, 0), (1f, 0))));
        // One push through the flap: the swing dies away through 18, -10 and 5 degrees, with a
        // brief squash to 0.8 of the height at the first peak. Both timelines end at the values
        // they start from, so a repeat or a change to idle shows no jump.
        d.AddAnimation(new SkeletonAnimation("on", 0.8f)
            .Add(Rotate(d, "flap", KeyCurve.Smooth, (0, 0), (0.2f, 18), (0.45f, -10), (0.65f, 5), (0.8f, 0)))
            .Add(Scale(d, "flap", (0, 1, 1), (0.2f, 1, 0.8f), (0.8f, 1, 1))));
        return d;
    }

    // ------------------------------------------------------------------ lavatory

    private static void PaintLavatory()
    {
        Draw("lavatory_back", 300, 360, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, h - 12, 16, new Rgba(0.85f, 0.95f, 0.98f));
            // Tiles of 34 pixels in steps of 40, which leaves joints of 6 pixels.
            for (int y = 30; y < h - 20; y += 40)
                for (int x = 24; x < w - 20; x += 40) c.Shape(P.RoundRect(x, y, 34, 34, 6), new Rgba(0.75f, 0.9f, 0.95f));
            // A little person sign on the back wall.
            c.OutlinedShape(P.Circle(w - 70, 60, 12), Navy, Line, 2);
            c.OutlinedShape(P.RoundRect(w - 84, 76, 28, 34, 8), Navy, Line, 2);
        });
        Draw("lavatory_frame", 320, 380, (c, w, h) =>
        {
            // Two posts, then a lintel laid over their tops. Nothing is painted between them, and
            // the picture is 20 pixels larger each way than lavatory_back.
            c.OutlinedShape(P.RoundRect(4, 4, 30, h - 8, 10), Purple, Line, 4);
            c.OutlinedShape(P.RoundRect(w - 34, 4, 30, h - 8, 10), Purple, Line, 4);
            c.OutlinedShape(P.RoundRect(4, 4, w - 8, 34, 12), Purple, Line, 4);
        });
        Draw("toilet", 120, 140, (c, w, h) =>
        {
            Box(c, 10, 6, 50, 66, 12, Cream);
            c.OutlinedShape(P.RoundRect(12, 62, 98, 26, 12), Cream, Line, 4);
            // The foot starts at y 88, exactly where the bowl above ends (62 + 26), and narrows
            // from 66 to 40 pixels.
            c.OutlinedShape(P.Polygon(new Vector2[] { new(30, 88), new(96, 88), new(80, h - 8), new(40, h - 8) }), Cream, Line, 4);
        });
        // Same size and panel as sign_busy, so one can replace the other in place; the two differ
        // in their mark, a face or a bar, as well as in colour.
        Draw("sign_free", 150, 80, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, h - 12, 24, Green);
            FaceKit.Eyes(c, w / 2f, h / 2f - 6, 24, 5, Line);
            FaceKit.Smile(c, w / 2f, h / 2f + 8, 14, Line);
        });
        Draw("sign_busy", 150, 80, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, h - 12, 24, Red);
            c.Shape(P.RoundRect(w / 2f - 34, h / 2f - 6, 68, 12, 6), Rgba.White);
        });
    }

    // ------------------------------------------------------------------ massage chair

    private static void PaintChair()
    {
        Draw("chair", 200, 230, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(30, 10, 110, 150, 40), new Rgba(0.55f, 0.4f, 0.85f), Line, 4);
            // The seat overlaps the lower 30 pixels of the backrest, so it has to be painted after
            // it.
            c.OutlinedShape(P.RoundRect(40, 130, 150, 50, 20), new Rgba(0.62f, 0.47f, 0.9f), Line, 4);
            c.OutlinedShape(P.RoundRect(60, 176, 90, 40, 10), MetalDark, Line, 4);
            // Three rollers down the middle of the backrest at y 45, 77 and 109; the last ends at
            // 118, clear of the seat, which starts at 130.
            for (int i = 0; i < 3; i++) c.Shape(P.Circle(85, 45 + i * 32, 9), new Rgba(0.7f, 0.6f, 0.95f));
        });
        Draw("chair_panel_on", 70, 60, (c, w, h) =>
        {
            Box(c, 4, 4, w - 8, h - 8, 12, new Rgba(0.6f, 1f, 0.7f));
            for (int i = 0; i < 3; i++) c.Stroke(P.RoundRect(14, 16 + i * 11, w - 28, 3, 1), 3, Navy);
        });
        Draw("chair_panel_off", 70, 60, (c, w, h) => Box(c, 4, 4, w - 8, h - 8, 12, new Rgba(0.55f, 0.58f, 0.66f)));
    }

    // ------------------------------------------------------------------ moving walkway

    private static void PaintWalkway()
    {
        // 1390 pixels, at 100 to the unit.
        int len = (int)(WalkBeltLength * 100);
        Draw("walk_frame", len + 80, 130, (c, w, h) =>
        {
            // Handrail on posts, the side skirt, rounded end caps.
            c.OutlinedShape(P.RoundRect(10, 8, w - 20, 22, 11), Navy, Line, 3);
            // Posts at x 60, 300 and so on to 1260, six at this length. They reach 2 pixels into
            // the skirt, which is painted next and covers their feet.
            for (int x = 60; x < w - 40; x += 240) c.Shape(P.RoundRect(x, 28, 14, 60, 4), new Rgba(0.75f, 0.85f, 1f, 0.7f));
            Box(c, 6, h - 44, w - 12, 38, 18, Metal);
            c.Shape(P.RoundRect(30, h - 30, w - 60, 6, 3), Sun);
        });
        // One stripe period is added for each end, making 1470 pixels, which matches the 14.7
        // units BuildWalkBelt gives this picture.
        Draw("walk_belt", len + (int)(StripePeriod * 100) * 2, 26, (c, w, h) =>
        {
            c.Shape(P.RoundRect(0, 0, w, h, 6), Rubber);
            // The step must equal the distance the rig moves in one loop (40 pixels for 0.4
            // units), or the stripes would jump whenever the animation starts again.
            for (int x = 0; x < w; x += (int)(StripePeriod * 100)) c.Shape(P.RoundRect(x, 4, 8, h - 8, 3), new Rgba(0.55f, 0.58f, 0.66f));
        });
        Draw("walk_cap", 70, 60, (c, w, h) => Box(c, 4, 4, w - 8, h - 8, 22, MetalDark));
        Draw("walk_console", 90, 170, (c, w, h) =>
        {
            Box(c, 20, 50, 50, h - 56, 10, Metal);
            Box(c, 4, 4, w - 8, 80, 18, Navy);
        });
        foreach (bool right in new[] { true, false })
            foreach (bool lit in new[] { true, false })
            {
                bool r = right, l = lit;
                string side = right ? "right" : "left";
                // Gives four names, from button_right_lit to button_left_dim.
                Draw($"button_{side}_{(lit ? "lit" : "dim")}", 80, 80, (c, w, h) =>
                {
                    var fill = l ? Green : new Rgba(0.6f, 0.63f, 0.7f);
                    if (l) c.Shape(P.Circle(w / 2f, h / 2f, 39), new Rgba(0.7f, 1f, 0.7f, 0.6f));
                    c.OutlinedShape(P.Circle(w / 2f, h / 2f, 30), fill, Line, 4);
                    // The sign mirrors the arrow about the centre: its tip is at x 56 pointing
                    // right and at x 24 pointing left.
                    float dir = r ? 1 : -1, cx = w / 2f, cy = h / 2f;
                    c.Shape(P.Polygon(new Vector2[] { new(cx + 16 * dir, cy), new(cx - 10 * dir, cy - 16), new(cx - 10 * dir, cy + 16) }), Rgba.White);
                });
            }
    }

    /// <summary>
    /// The belt picture is 14.7 units long on a 13.9 unit walkway, so it reaches one period past
    /// both ends. At the end of a loop it has shifted 0.4 to the right and its left end just meets
    /// the walkway's, at -6.95, so no gap opens.
    /// </summary>
    private static SkeletonData BuildWalkBelt()
    {
        var d = new SkeletonData("AirportWalkBelt");
        d.AddBone("root");
        d.AddBone("stripes", "root", 0, 0);
        d.AddSlot("belt", "stripes", "walk_belt");
        Att(d, "belt", "walk_belt", Pic("walk_belt"), WalkBeltLength + StripePeriod * 2, 0.26f, 0, 0);
        // The plates move one period a loop, evenly: run backwards the belt runs the other way.
        var move = new BoneTimeline(d.FindBone("stripes")!.Index, BoneProperty.Translate);
        move.Key(0, 0, 0, KeyCurve.Linear);
        // The duration is distance over speed: 0.4 units at 1.46 units a second takes about 0.27
        // seconds. The animation's length on the next line must be the same, or the belt would
        // pause or be cut short; changing StripePeriod keeps the speed.
        move.Key(StripePeriod / 1.46f, StripePeriod, 0, KeyCurve.Linear);
        d.AddAnimation(new SkeletonAnimation("right", StripePeriod / 1.46f).Add(move));
        return d;
    }

    // ------------------------------------------------------------------ sky

    private static void PaintSky()
    {
        Rgba[] bodies = { Rgba.White, new(1f, 0.85f, 0.88f), new(0.85f, 0.95f, 1f) };
        Rgba[] tails = { Red, Navy, Green };
        for (int i = 0; i < Planes; i++)
        {
            var body = bodies[i];
            var tail = tails[i];
            // A for loop shares one i between its callbacks, so a painter that read i later would
            // find 3. Body, tail and size are therefore copied inside the loop.
            int size = i;
            Draw("plane_" + i, 260, 110, (c, w, h) =>
            {
                // Facing right: the nose at the right, the tail fin at the left.
                c.OutlinedShape(P.Polygon(new Vector2[] { new(110, 56), new(170, 56), new(120, 104), new(96, 104) }), PlaceholderArt.Darker(body, 0.85f), Line, 3);
                c.OutlinedShape(P.Polygon(new Vector2[] { new(20, 50), new(44, 12), new(70, 12), new(66, 50) }), tail, Line, 3);
                // The fuselage goes over the first wing and the foot of the tail fin, and the
                // second wing is painted after it, so one wing lies behind and one in front. The
                // last number grows 22, 24, 26, making plane 2 the stoutest.
                c.OutlinedShape(P.Capsule(new Vector2(30, 56), new Vector2(226, 56), 22 + size * 2), body, Line, 3);
                for (int k = 0; k < 5; k++) c.Shape(P.Circle(100 + k * 22, 50, 5), Sky);
                c.Shape(P.Circle(222, 52, 7), Sky);
                c.OutlinedShape(P.Polygon(new Vector2[] { new(112, 58), new(160, 58), new(124, 12), new(104, 12) }), PlaceholderArt.Darker(body, 0.9f), Line, 3);
            });
            Draw("trail_" + i, 300, 40, (c, w, h) =>
            {
                // Six puffs running left from x 280 to 40, shrinking from radius 15 to 6 and
                // fading from 0.85 to 0.25, so the strongest is at the end nearest a plane that
                // faces right.
                for (int k = 0; k < 6; k++) c.Shape(P.Circle(w - 20 - k * 48, h / 2f, 15 - k * 1.8f), new Rgba(1f, 1f, 1f, 0.85f - k * 0.12f));
            });
        }
    }

    // ------------------------------------------------------------------ vending machine

    private static void PaintVending()
    {
        Draw("vending_body", 240, 330, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, h - 12, 22, new Rgba(1f, 0.5f, 0.5f));
            c.OutlinedShape(P.RoundRect(22, 24, 150, 200, 12), new Rgba(0.8f, 0.93f, 1f), Line, 4);
            // The shelf splits the window into two rows of nearly equal height, 98 pixels above
            // and 96 below.
            c.Shape(P.RoundRect(26, 122, 142, 6, 3), MetalDark);
            c.OutlinedShape(P.RoundRect(22, 246, w - 44, 62, 12), new Rgba(0.25f, 0.25f, 0.32f), Line, 4);
            c.OutlinedShape(P.RoundRect(184, 24, 36, 200, 10), new Rgba(1f, 0.75f, 0.7f), Line, 3);
            c.Shape(P.RoundRect(192, 190, 20, 8, 3), Line);
        });
        // The same 150 by 200 pixels as the window in vending_body, so the shine fits over it
        // without scaling.
        Draw("vending_glass", 150, 200, (c, w, h) =>
        {
            c.Shape(P.Polygon(new Vector2[] { new(10, 0), new(40, 0), new(10, 60) }), new Rgba(1f, 1f, 1f, 0.45f));
            c.Shape(P.Polygon(new Vector2[] { new(60, 0), new(80, 0), new(20, 120), new(10, 120) }), new Rgba(1f, 1f, 1f, 0.3f));
        });
        for (int b = 0; b < 2; b++)
        {
            var colour = b == 0 ? Sun : Green;
            Draw("vending_button_" + b, 60, 60, (c, w, h) =>
            {
                c.OutlinedShape(P.Circle(w / 2f, h / 2f, 24), colour, Line, 4);
                c.Shape(P.Circle(w / 2f - 7, h / 2f - 7, 6), new Rgba(1f, 1f, 1f, 0.7f));
            });
        }
        for (int k = 0; k < Kinds; k++)
        {
            // Taken per pass, so each callback keeps its own colour; kind below is copied because
            // k itself goes on changing.
            var colour = KindColours[k];
            if (k < 3) Draw(KindNames[k], 60, 90, (c, w, h) => Can(c, w, h, colour));
            else
            {
                int kind = k;
                Draw(KindNames[k], 80, 70, (c, w, h) => Snack(c, w, h, colour, kind));
            }
        }
    }

    private static void Can(P c, int w, int h, Rgba colour)
    {
        c.OutlinedShape(P.RoundRect(8, 6, w - 16, h - 12, 10), colour, Line, 4);
        // A metal rim 4 pixels inside the top edge; the next line mirrors it at the bottom, from y
        // 72 to 80 on a 90-pixel can.
        c.Shape(P.RoundRect(12, 10, w - 24, 8, 3), Metal);
        c.Shape(P.RoundRect(12, h - 18, w - 24, 8, 3), Metal);
        c.OutlinedShape(P.Circle(w / 2f, h / 2f, 11), Rgba.White, PlaceholderArt.Darker(colour, 0.6f), 2);
    }

    private static void Snack(P c, int w, int h, Rgba colour, int kind)
    {
        // Kind 5 is round with four dark dots and returns early; kinds 3 and 4 share the packet
        // below and differ by colour alone.
        if (kind == 5)
        {
            c.OutlinedShape(P.Circle(w / 2f, h / 2f, 28), colour, Line, 4);
            foreach (var (x, y) in new[] { (-10f, -8f), (8f, -4f), (-2f, 10f), (12f, 12f) }) c.Shape(P.Circle(w / 2f + x, h / 2f + y, 4), PlaceholderArt.Darker(colour, 0.5f));
            return;
        }
        c.OutlinedShape(P.RoundRect(6, 10, w - 12, h - 20, 14), colour, Line, 4);
        // The two darker end strips are painted over the packet and stand 2 pixels out beyond its
        // sides, like crimped seals.
        c.Shape(P.RoundRect(4, 8, 10, h - 16, 4), PlaceholderArt.Darker(colour, 0.8f));
        c.Shape(P.RoundRect(w - 14, 8, 10, h - 16, 4), PlaceholderArt.Darker(colour, 0.8f));
        c.OutlinedShape(P.Star(w / 2f, h / 2f, 14, 6), Rgba.White, PlaceholderArt.Darker(colour, 0.6f), 2);
    }
}
