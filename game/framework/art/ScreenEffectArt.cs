/*
 * Registers the screen effect and hand guide pictures with PlaceholderArt, each under a path that
 * the constants or the Frame, Background and PointEffect helpers build. Register runs its body
 * once and ties each path to a callback that paints on a PixelCanvas. The Draw methods keep no
 * state: a look, frame or pressed flag picks the variant, so the same arguments give the same
 * picture. Parts are painted back to front with y growing downwards, and several joints rely on a
 * later shape covering an earlier one.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// Pictures of the screen effects and hand guides: the plain fade, the loading
/// backgrounds, six flipbook sets of a hopping bunny (set 5 the fixed look: a chick), the spotlight
/// star mask and the pointing hand with its tap rings.
/// </summary>
public static class ScreenEffectArt
{
    public const string White = "ScreenEffect/fade_white";
    public const string StarMask = "ScreenEffect/focus_star";
    /// <summary>
    /// The pose tables in DrawBunny and DrawChick hold one entry per frame, so a higher FrameCount
    /// needs longer tables there.
    /// </summary>
    public const int FrameCount = 4, SetCount = 6;
    public const string HandBasic = "HandsGuide/hand_basic", HandHold = "HandsGuide/hand_hold";
    public const string Circle = "HandsGuide/circle";
    /// <summary>The curtain skeleton of the skeleton loading screen; the game supplies its rig.</summary>
    public const string LoadingRig = "Spine/LoadingSpine";

    public static string Frame(int set, int frame) => $"ScreenEffect/loading_animal_{set}_{frame}";
    public static string Background(int index) => $"ScreenEffect/loading_back_{index}";
    public static string PointEffect(int index) => $"HandsGuide/point_effect_{index}";

    private static readonly Rgba Ink = new(0.25f, 0.2f, 0.3f);
    /// <summary>
    /// One colour for each bunny set, 0 to 4; set 5 is the chick and reads none. A seventh set
    /// would index Fur[6], past the end, unless it gets its own branch in Register.
    /// </summary>
    private static readonly Rgba[] Fur =
    {
        new(1f, 0.8f, 0.85f), new(0.75f, 0.88f, 1f), new(1f, 0.93f, 0.6f), new(0.78f, 0.95f, 0.75f), new(0.92f, 0.82f, 1f),
    };

    private static bool _done;

    public static void Register()
    {
        if (_done) return;
        _done = true;
        PlaceholderArt.Register(White, _ => PlaceholderArt.Shape("fade_white", 8, 8, (c, _, _) => c.Fill(Rgba.White)));
        // The centre sits 8 pixels below the middle and the outer radius is 115.2, so the star
        // reaches at most 123.2 from the middle and stays inside the half size of 128.
        PlaceholderArt.Register(StarMask, _ => PlaceholderArt.Shape("focus_star", 256, 256, (c, w, h) =>
            c.Shape(PixelCanvas.Star(w / 2f, h / 2f + 8, w * 0.45f, w * 0.22f), Rgba.White)));
        for (int b = 0; b < 2; b++)
        {
            // A for loop has one variable for all its turns, so a callback run after the loop
            // would see its final value. The copy gives each callback its own number; the loops
            // below do the same.
            int back = b;
            PlaceholderArt.Register(Background(back), _ => PlaceholderArt.Shape("loading_back_" + back, 320, 180, (c, w, h) => DrawBackground(c, w, h, back)));
        }
        for (int s = 0; s < SetCount; s++)
            for (int f = 0; f < FrameCount; f++)
            {
                int set = s, frame = f;
                PlaceholderArt.Register(Frame(set, frame), _ => PlaceholderArt.Shape($"loading_animal_{set}_{frame}", 200, 200,
                    (c, w, h) => { if (set == 5) DrawChick(c, w, h, frame); else DrawBunny(c, w, h, frame, Fur[set]); }));
            }
        PlaceholderArt.Register(HandBasic, _ => PlaceholderArt.Shape("hand_basic", 128, 160, (c, w, h) => DrawHand(c, w, h, false)));
        PlaceholderArt.Register(HandHold, _ => PlaceholderArt.Shape("hand_hold", 128, 160, (c, w, h) => DrawHand(c, w, h, true)));
        for (int i = 0; i < 3; i++)
        {
            int ring = i;
            // Rings 0, 1 and 2 get radii 18, 36 and 54, widths 7, 6 and 5, and opacities 1, 0.8
            // and 0.6, so played in order they spread and fade.
            PlaceholderArt.Register(PointEffect(ring), _ => PlaceholderArt.Shape("point_effect_" + ring, 128, 128, (c, w, h) =>
                c.Stroke(PixelCanvas.Circle(w / 2f, h / 2f, 18 + ring * 18), 7 - ring, new Rgba(1f, 0.95f, 0.4f, 1 - ring * 0.2f))));
        }
        PlaceholderArt.Register(Circle, _ => PlaceholderArt.Shape("circle", 128, 128, (c, w, h) =>
            c.Stroke(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.46f), 3, new Rgba(1, 1, 1, 0.35f))));
    }

    private static void DrawBackground(PixelCanvas c, int w, int h, int look)
    {
        var top = look == 0 ? new Rgba(0.62f, 0.84f, 1f) : new Rgba(1f, 0.85f, 0.9f);
        var bottom = look == 0 ? new Rgba(0.86f, 0.96f, 1f) : new Rgba(1f, 0.95f, 0.8f);
        // A distance below zero means inside, so a constant -1 covers the whole canvas with the
        // gradient.
        c.Shape((_, _) => -1, c.VerticalGradient(top, bottom));
        // The seed depends on the look alone, 3 or 10, so each background scatters its marks the
        // same way every time. Each mark draws x, y and then size; changing that order or adding a
        // draw moves the marks.
        var rnd = new Random(look * 7 + 3);
        for (int i = 0; i < 18; i++)
        {
            float x = rnd.NextSingle() * w, y = rnd.NextSingle() * h * 0.8f;
            var sdf = look == 0 ? PixelCanvas.Circle(x, y, 3 + rnd.NextSingle() * 4) : PixelCanvas.Heart(x, y, 5 + rnd.NextSingle() * 4);
            c.Shape(sdf, new Rgba(1, 1, 1, 0.55f));
        }
        // The ground's crest is at 189 - 45 = 144 for a height of 180, which is also the lower
        // limit of the marks' centres (0.8 * 180). Painted last, it covers marks that hang over
        // its edge.
        c.Shape(PixelCanvas.Ellipse(w / 2f, h * 1.05f, w * 0.8f, h * 0.25f), look == 0 ? new Rgba(0.55f, 0.85f, 0.5f) : new Rgba(0.95f, 0.7f, 0.55f));
    }

    /// <summary>A bunny in four hop frames: crouch, up, top, down.</summary>
    private static void DrawBunny(PixelCanvas c, int w, int h, int frame, Rgba fur)
    {
        float[] lift = { 0, 22, 34, 16 };
        // The body's width is divided by this and its height multiplied, so its area stays the
        // same. The crouch at 0.88 gives radii of about 45.5 and 29.9 instead of 40 and 34.
        float[] squash = { 0.88f, 1.05f, 1f, 1.02f };
        // Lift raises the whole figure, since the other parts hang on cy: 140, 122.4, 112.8 and
        // 127.2 over the four frames. The shadow stays on the ground and just narrows as the bunny
        // rises.
        float cx = w / 2f, cy = h * 0.7f - lift[frame] * 0.8f;
        var outline = PlaceholderArt.Darker(fur, 0.6f);
        c.Shape(PixelCanvas.Ellipse(cx, h * 0.93f, 44 - lift[frame] * 0.5f, 7), new Rgba(0, 0, 0, 0.15f));
        // The ears shift sideways rather than turn: 4 pixels outwards at the top of the hop and
        // 2.4 inwards in the crouch. They are painted first so that the head covers their roots.
        float earTilt = frame == 2 ? 10 : frame == 0 ? -6 : 0;
        c.OutlinedShape(PixelCanvas.Ellipse(cx - 20 - earTilt * 0.4f, cy - 62, 12, 30), fur, outline, 4);
        c.OutlinedShape(PixelCanvas.Ellipse(cx + 20 + earTilt * 0.4f, cy - 62, 12, 30), fur, outline, 4);
        c.Shape(PixelCanvas.Ellipse(cx - 20 - earTilt * 0.4f, cy - 60, 5, 18), new Rgba(1f, 0.65f, 0.72f));
        c.Shape(PixelCanvas.Ellipse(cx + 20 + earTilt * 0.4f, cy - 60, 5, 18), new Rgba(1f, 0.65f, 0.72f));
        c.OutlinedShape(PixelCanvas.Ellipse(cx, cy + 12, 40 / squash[frame], 34 * squash[frame]), fur, outline, 4);
        c.OutlinedShape(PixelCanvas.Circle(cx, cy - 22, 30), fur, outline, 4);
        c.Shape(PixelCanvas.Circle(cx - 11, cy - 26, 4.5f), Ink);
        c.Shape(PixelCanvas.Circle(cx + 11, cy - 26, 4.5f), Ink);
        c.Shape(PixelCanvas.Circle(cx - 9.5f, cy - 27.5f, 1.5f), Rgba.White);
        c.Shape(PixelCanvas.Circle(cx + 12.5f, cy - 27.5f, 1.5f), Rgba.White);
        c.Shape(PixelCanvas.Ellipse(cx - 20, cy - 14, 6, 4), new Rgba(1f, 0.55f, 0.6f, 0.6f));
        c.Shape(PixelCanvas.Ellipse(cx + 20, cy - 14, 6, 4), new Rgba(1f, 0.55f, 0.6f, 0.6f));
        // The circle cut away sits 4 pixels higher, which leaves the lower crescent as a smile.
        c.Shape(PixelCanvas.Subtract(PixelCanvas.Circle(cx, cy - 16, 7), PixelCanvas.Circle(cx, cy - 20, 7)), Ink);
    }

    /// <summary>A chick flapping in four frames.</summary>
    private static void DrawChick(PixelCanvas c, int w, int h, int frame)
    {
        float[] lift = { 0, 10, 18, 8 };
        // Scaled by 30 into the wing tip's height relative to its root: 6 pixels below it at rest,
        // then 15, 27 and 9 above.
        float[] wing = { 0.2f, -0.5f, -0.9f, -0.3f };
        float cx = w / 2f, cy = h * 0.6f - lift[frame];
        var yellow = new Rgba(1f, 0.88f, 0.3f);
        var outline = new Rgba(0.8f, 0.55f, 0.1f);
        c.Shape(PixelCanvas.Ellipse(cx, h * 0.93f, 40, 7), new Rgba(0, 0, 0, 0.15f));
        foreach (int side in new[] { -1, 1 })
        {
            // The side of -1 or 1 mirrors the wing. Its root is about 38.5 from the body's centre,
            // inside the radius of 46, so the body painted next hides the joint.
            var root = new Vector2(cx + side * 38, cy + 6);
            var tip = root + new Vector2(side * 26, wing[frame] * 30);
            c.OutlinedShape(PixelCanvas.Capsule(root, tip, 12), yellow, outline, 4);
        }
        c.OutlinedShape(PixelCanvas.Circle(cx, cy, 46), yellow, outline, 4);
        c.Shape(PixelCanvas.Circle(cx - 15, cy - 10, 5), Ink);
        c.Shape(PixelCanvas.Circle(cx + 15, cy - 10, 5), Ink);
        c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(cx - 9, cy + 2), new(cx + 9, cy + 2), new(cx, cy + 14) }), new Rgba(1f, 0.55f, 0.2f), new Rgba(0.75f, 0.3f, 0.05f), 2);
        c.Shape(PixelCanvas.Ellipse(cx - 26, cy + 6, 7, 4), new Rgba(1f, 0.55f, 0.5f, 0.55f));
        c.Shape(PixelCanvas.Ellipse(cx + 26, cy + 6, 7, 4), new Rgba(1f, 0.55f, 0.5f, 0.55f));
        c.OutlinedShape(PixelCanvas.Ellipse(cx, cy - 50, 6, 10), yellow, outline, 3);
    }

    /// <summary>A pointing hand, fingertip at the top centre; pressing curls it a little and adds a glow at the tip.</summary>
    private static void DrawHand(PixelCanvas c, int w, int h, bool pressed)
    {
        var skin = new Rgba(1f, 0.86f, 0.72f);
        var outline = new Rgba(0.55f, 0.35f, 0.25f);
        // Pressing lowers the fingertip by 8 pixels and the thumb tip by 4, while the finger's
        // base stays at y 80, so the finger gets shorter and the hand does not move.
        float dip = pressed ? 8 : 0;
        // The glow goes under the hand, so it shows just around the fingertip.
        if (pressed) c.Shape(PixelCanvas.Circle(w / 2f, 14, 14), new Rgba(1f, 0.95f, 0.5f, 0.7f));
        var finger = PixelCanvas.Capsule(new Vector2(w / 2f, 16 + dip), new Vector2(w / 2f, 80), 13);
        var palm = PixelCanvas.RoundRect(w / 2f - 30, 66, 62, 70, 22);
        var thumb = PixelCanvas.Capsule(new Vector2(w / 2f - 26, 98), new Vector2(w / 2f - 46, 78 + dip * 0.5f), 11);
        var knuckles = PixelCanvas.Union(PixelCanvas.Circle(w / 2f + 16, 76, 12), PixelCanvas.Circle(w / 2f + 28, 86, 11));
        // Joining the parts before outlining gives one contour round the hand; outlining them one
        // by one would draw lines across the palm.
        var sdf = PixelCanvas.Union(PixelCanvas.Union(finger, palm), PixelCanvas.Union(thumb, knuckles));
        c.OutlinedShape(sdf, skin, outline, 5);
        // The cuff starts at y 128 and the palm ends at 136, so the cuff covers the palm's lower
        // outline.
        c.Shape(PixelCanvas.RoundRect(w / 2f - 26, 128, 54, 24, 8), new Rgba(0.45f, 0.7f, 1f));
        c.Shape(PixelCanvas.Ellipse(w / 2f, 26 + dip, 6, 5), new Rgba(1, 1, 1, 0.5f));
    }
}
