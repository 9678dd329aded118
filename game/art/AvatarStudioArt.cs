/*
 * Registers the avatar studio's pictures and its slot rig under fixed path names, handing the
 * placeholder registries a function for each one. Register is the entry point: it sends plain
 * pictures through Pic and the 120-pixel buttons through Round, while TabIcon, Feature and Form
 * paint the numbered series. Shapes are distance functions in pixels, negative inside, and they
 * are painted in call order, so a later shape covers an earlier one. BuildRig finds the glow and
 * stage pictures by path, so those names must match the ones registered here.
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.Engine.PixelCanvas;

namespace Habiton.Art;

/// <summary>
/// Pictures of the avatar studio, soft and outlined like the characters: the room, the slot stages
/// with their rig ("up", "down", "down_hold"), the empty-slot sign, the editing panel, its tab icons,
/// palette swatches, the item-button frame, the finish and random buttons, the delete button's ring
/// in steps and the tutorial hand.
/// </summary>
public static class AvatarStudioArt
{
    /// <summary>
    /// Key under which Register stores BuildRig; whoever loads the stage has to ask for exactly
    /// this path.
    /// </summary>
    public const string Rig = "Spine/AvatarSlot";
    /// <summary>
    /// Counts both ends: steps 0 to 12 give twelve equal increments, from an empty ring to a full
    /// one. The pictures are named by step, so the highest valid name is "Avatar/ring_12".
    /// </summary>
    public const int RingSteps = 13;
    public static readonly Rgba Line = new(0.33f, 0.25f, 0.35f);
    public static readonly Rgba PanelFill = new(1f, 0.97f, 0.9f);
    public static readonly Rgba Mint = new(0.55f, 0.88f, 0.78f), Pink = new(1f, 0.62f, 0.72f), Sky = new(0.56f, 0.78f, 1f), Sun = new(1f, 0.84f, 0.35f);
    /// <summary>
    /// Set at the start of Register and not reset, so the registrations run once per process.
    /// </summary>
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        // The distance function answers -1 for each pixel, which counts as inside, so the gradient
        // fills the whole canvas.
        Pic("Avatar/bg", 320, 180, (c, w, h) =>
        {
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.99f, 0.86f, 0.9f), new Rgba(0.82f, 0.9f, 1f)));
            // The remainders scatter the spots without random numbers, so the picture is the same
            // on each run. For i = 5 the centre is x = 20 + 185 = 205, y = 30 + 2 * 45 = 120, and
            // the radius is 8 + 1 * 3 = 11.
            for (int i = 0; i < 9; i++) c.Shape(Circle(20 + i * 37, 30 + (i % 3) * 45, 8 + i % 4 * 3), new Rgba(1, 1, 1, 0.35f));
            // The floor starts at 0.72 of the height and is 0.3 high, so it runs slightly past the
            // canvas and leaves no gap at the edge.
            c.Shape(RoundRect(0, h * 0.72f, w, h * 0.3f, 0), new Rgba(0.96f, 0.8f, 0.62f));
            c.Shape(RoundRect(0, h * 0.72f, w, 4, 0), new Rgba(0.85f, 0.64f, 0.48f));
        });
        Pic("Avatar/stage", 300, 110, (c, w, h) =>
        {
            // The darker ellipse has to come first: the lighter one, shifted by 0.18 of the height
            // (about 20 pixels), covers most of it and leaves a rim that reads as the stage's
            // thickness.
            c.OutlinedShape(Ellipse(w / 2f, h * 0.6f, w * 0.46f, h * 0.32f), new Rgba(0.72f, 0.56f, 0.86f), Line, 5);
            c.OutlinedShape(Ellipse(w / 2f, h * 0.42f, w * 0.46f, h * 0.3f), new Rgba(0.86f, 0.76f, 1f), Line, 5);
        });
        Pic("Avatar/glow", 300, 300, (c, w, h) =>
        {
            // Six faint ellipses share one centre, so the middle lies under all six and the outer
            // rim under just one, which makes the light fade outwards. The two largest run past
            // the canvas and are cut there.
            for (int i = 6; i >= 1; i--) c.Shape(Ellipse(w / 2f, h * 0.6f, w * 0.08f * i, h * 0.09f * i), new Rgba(1f, 0.95f, 0.6f, 0.07f));
        });
        Pic("Avatar/plus", 160, 160, (c, w, h) =>
        {
            c.OutlinedShape(Circle(w / 2f, h / 2f, w * 0.44f), Mint, Line, 6);
            // Both bars span 0.28 to 0.72 along their length and 0.44 to 0.56 across, so they
            // cross exactly at the centre.
            c.Shape(RoundRect(w * 0.28f, h * 0.44f, w * 0.44f, h * 0.12f, 8), Rgba.White);
            c.Shape(RoundRect(w * 0.44f, h * 0.28f, w * 0.12f, h * 0.44f, 8), Rgba.White);
        });
        Pic("Avatar/empty", 220, 300, (c, w, h) =>
        {
            c.Stroke(RoundRect(12, 12, w - 24, h - 24, 40), 6, new Rgba(1, 1, 1, 0.8f));
            // Both radii are taken from the width, which keeps the head round on a canvas that is
            // not square.
            c.Shape(Ellipse(w / 2f, h * 0.3f, w * 0.2f, w * 0.2f), new Rgba(1, 1, 1, 0.45f));
            c.Shape(Ellipse(w / 2f, h * 0.7f, w * 0.3f, h * 0.2f), new Rgba(1, 1, 1, 0.45f));
        });
        Pic("Avatar/plate", 200, 60, (c, w, h) => c.OutlinedShape(RoundRect(6, 6, w - 12, h - 12, 24), Sun, Line, 4));
        Pic("Avatar/panel", 280, 360, (c, w, h) =>
        {
            // The rectangle is 40 pixels wider than the canvas, from x = 4 to 324 on 280, so its
            // right-hand corners and outline are cut off and the panel looks joined to the screen
            // edge. The inner sheet and the colour strip below use the same trick.
            c.OutlinedShape(RoundRect(4, 4, w + 40, h - 8, 30), PanelFill, Line, 4);
            c.Shape(RoundRect(14, 70, w, h - 84, 20), new Rgba(1f, 0.92f, 0.8f));
        });
        Pic("Avatar/colorStrip", 70, 260, (c, w, h) => c.OutlinedShape(RoundRect(4, 4, w + 20, h - 8, 20), new Rgba(0.96f, 0.93f, 1f), Line, 4));
        Pic("Avatar/itemFrame", 100, 100, (c, w, h) => c.OutlinedShape(RoundRect(5, 5, w - 10, h - 10, 22), Rgba.White, Line, 4));
        Pic("Avatar/itemBack", 100, 100, (c, w, h) => c.Shape(RoundRect(10, 10, w - 20, h - 20, 18), new Rgba(1f, 0.95f, 0.86f)));
        Pic("Avatar/swatch", 80, 80, (c, w, h) => c.OutlinedShape(Circle(w / 2f, h / 2f, w * 0.4f), Rgba.White, Line, 4));
        // Same canvas size as the swatch but a larger radius, 36.8 against 32, so the mark laid
        // over a swatch rings it instead of hiding its colour.
        Pic("Avatar/mark", 80, 80, (c, w, h) => c.Stroke(Circle(w / 2f, h / 2f, w * 0.46f), 7, new Rgba(1f, 0.58f, 0f)));
        Pic("Avatar/tab", 90, 90, (c, w, h) => c.OutlinedShape(RoundRect(5, 5, w - 10, h - 10, 24), Sky, Line, 4));
        // Only the fill differs from "Avatar/tab", so swapping the two pictures does not move the
        // tab's edge.
        Pic("Avatar/tabOpen", 90, 90, (c, w, h) => c.OutlinedShape(RoundRect(5, 5, w - 10, h - 10, 24), new Rgba(1f, 0.58f, 0f), Line, 4));
        Pic("Avatar/none", 100, 100, (c, w, h) =>
        {
            c.Stroke(Circle(w / 2f, h / 2f, w * 0.3f), 8, new Rgba(0.85f, 0.4f, 0.45f));
            c.Shape(Capsule(new Vector2(w * 0.3f, h * 0.7f), new Vector2(w * 0.7f, h * 0.3f), 4), new Rgba(0.85f, 0.4f, 0.45f));
        });
        // The copy gives each painting function its own number. A for loop's variable is shared by
        // all its lambdas, so a picture painted after the loop would otherwise see 11. The two
        // loops below copy for the same reason.
        for (int t = 0; t < 11; t++) { int tab = t; Pic("Avatar/tab_" + t, 90, 90, (c, w, h) => TabIcon(c, w, tab)); }
        for (int f = 0; f < 12; f++) { int n = f; Pic("Avatar/feature_" + f, 100, 100, (c, w, h) => Feature(c, w, n)); }
        for (int f = 0; f < 4; f++) { int n = f; Pic("Avatar/form_" + f, 100, 100, (c, w, h) => Form(c, w, n)); }
        Round("Avatar/finish", new Rgba(0.45f, 0.82f, 0.45f), (c, w) =>
            c.Shape(Union(Capsule(new Vector2(w * 0.3f, w * 0.5f), new Vector2(w * 0.45f, w * 0.66f), w * 0.06f), Capsule(new Vector2(w * 0.45f, w * 0.66f), new Vector2(w * 0.72f, w * 0.34f), w * 0.06f)), Rgba.White));
        Round("Avatar/random", Sun, (c, w) =>
        {
            c.OutlinedShape(RoundRect(w * 0.28f, w * 0.28f, w * 0.44f, w * 0.44f, w * 0.08f), Rgba.White, Line, 3);
            foreach (var (x, y) in new[] { (0.38f, 0.38f), (0.62f, 0.62f), (0.5f, 0.5f), (0.38f, 0.62f), (0.62f, 0.38f) }) c.Shape(Circle(w * x, w * y, w * 0.04f), Line);
        });
        Round("Avatar/delete", new Rgba(1f, 0.55f, 0.5f), (c, w) =>
        {
            c.Shape(RoundRect(w * 0.32f, w * 0.3f, w * 0.36f, w * 0.38f, w * 0.05f), Rgba.White);
            c.Shape(RoundRect(w * 0.26f, w * 0.24f, w * 0.48f, w * 0.08f, w * 0.03f), Rgba.White);
        });
        Pic("Avatar/ringRest", 140, 140, (c, w, h) => c.Stroke(Circle(w / 2f, h / 2f, w * 0.44f), 8, new Rgba(1, 1, 1, 0.7f)));
        for (int k = 0; k < RingSteps; k++)
        {
            // Declared inside the loop, so each picture keeps its own angle. Step 0 gives 0, step
            // 3 gives 3 / 12 of a turn (about 1.57) and step 12 the full turn; without the cast
            // the integer division would give 0 for each step but the last.
            float arc = k / (float)(RingSteps - 1) * MathF.Tau;
            Pic("Avatar/ring_" + k, 140, 140, (c, w, h) =>
            {
                // The pale track is painted first so that it stays visible where the red part has
                // not reached.
                c.Stroke(Circle(w / 2f, h / 2f, w * 0.44f), 8, new Rgba(1, 1, 1, 0.5f));
                // The filled part runs clockwise from the top.
                c.Shape((x, y) =>
                {
                    // Distance to a band around the radius 0.44 * 140 = 61.6: negative within 6
                    // pixels on either side of it, so the band is 12 pixels wide and covers the
                    // 8-pixel track.
                    float ring = MathF.Abs(MathF.Sqrt((x - w / 2f) * (x - w / 2f) + (y - h / 2f) * (y - h / 2f)) - w * 0.44f) - 6;
                    float a = MathF.Atan2(x - w / 2f, y - h / 2f);
                    // Atan2 answers between minus and plus half a turn; moving the negative half
                    // up gives one range from 0 to a full turn that can be compared with arc.
                    if (a < 0) a += MathF.Tau;
                    // Beyond the arc a positive distance marks the pixel as outside, so it is not
                    // painted.
                    return a <= arc ? ring : 1;
                }, new Rgba(1f, 0.3f, 0.3f));
            });
        }
        Pic("Avatar/hand", 120, 140, (c, w, h) =>
        {
            c.OutlinedShape(Capsule(new Vector2(w * 0.5f, h * 0.12f), new Vector2(w * 0.5f, h * 0.5f), w * 0.1f), new Rgba(1f, 0.87f, 0.78f), Line, 4);
            // Painted after the finger and overlapping it from 0.42 to 0.5 of the height, so the
            // palm hides the finger's inner end and outline.
            c.OutlinedShape(RoundRect(w * 0.25f, h * 0.42f, w * 0.5f, h * 0.5f, w * 0.18f), new Rgba(1f, 0.87f, 0.78f), Line, 4);
        });
        Pic("Avatar/sparkle", 120, 120, (c, w, h) => c.OutlinedShape(Star(w / 2f, h / 2f, w * 0.45f, w * 0.2f), Sun, Line, 3));
        PlaceholderRigs.Register(Rig, BuildRig);
    }

    /// <summary>
    /// The size given here is also what paint receives as w and h, so painters written in
    /// proportions follow when a size changes.
    /// </summary>
    private static void Pic(string path, int w, int h, Action<PixelCanvas, int, int> paint) =>
        PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, w, h, paint));

    /// <summary>
    /// The canvas is square, so paint gets only the width and uses it for both axes. The disc is
    /// painted before the symbol, which would otherwise be covered.
    /// </summary>
    private static void Round(string path, Rgba fill, Action<PixelCanvas, int> paint) =>
        Pic(path, 120, 120, (c, w, h) => { c.OutlinedShape(Circle(w / 2f, h / 2f, w * 0.45f), fill, Line, 5); paint(c, w); });

    // The tab icons: form, hair, eye line, brows, nose, mouth, cheeks, beard, clothes, hat, glasses.
    private static void TabIcon(PixelCanvas c, int w, int tab)
    {
        float m = w / 2f;
        var skin = new Rgba(1f, 0.87f, 0.78f);
        switch (tab)
        {
            case 0: c.OutlinedShape(Circle(m, w * 0.36f, w * 0.16f), skin, Line, 3); c.OutlinedShape(RoundRect(m - w * 0.18f, w * 0.52f, w * 0.36f, w * 0.28f, w * 0.1f), Pink, Line, 3); break;
            // The skin ellipse covers the middle of the hair, leaving a cap with two sides.
            case 1: c.OutlinedShape(Ellipse(m, w * 0.45f, w * 0.3f, w * 0.24f), new Rgba(0.55f, 0.35f, 0.2f), Line, 3); c.Shape(Ellipse(m, w * 0.58f, w * 0.2f, w * 0.16f), skin); break;
            case 2: c.OutlinedShape(Ellipse(m, m, w * 0.26f, w * 0.15f), Rgba.White, Line, 3); c.Shape(Circle(m, m, w * 0.09f), Line); break;
            case 3: c.Shape(Capsule(new Vector2(w * 0.25f, m), new Vector2(w * 0.75f, w * 0.42f), w * 0.06f), Line); break;
            case 4: c.OutlinedShape(Ellipse(m, m, w * 0.12f, w * 0.2f), new Rgba(1f, 0.7f, 0.6f), Line, 3); break;
            case 5: c.OutlinedShape(Ellipse(m, w * 0.55f, w * 0.24f, w * 0.12f), new Rgba(0.95f, 0.35f, 0.45f), Line, 3); break;
            case 6: c.Shape(Circle(w * 0.32f, m, w * 0.12f), Pink); c.Shape(Circle(w * 0.68f, m, w * 0.12f), Pink); break;
            case 7: c.OutlinedShape(Ellipse(m, w * 0.6f, w * 0.26f, w * 0.16f), new Rgba(0.45f, 0.3f, 0.2f), Line, 3); break;
            case 8: c.OutlinedShape(RoundRect(w * 0.24f, w * 0.28f, w * 0.52f, w * 0.46f, w * 0.08f), Sky, Line, 3); break;
            case 9: c.OutlinedShape(RoundRect(w * 0.3f, w * 0.3f, w * 0.4f, w * 0.3f, w * 0.1f), new Rgba(0.95f, 0.45f, 0.4f), Line, 3); c.OutlinedShape(RoundRect(w * 0.2f, w * 0.56f, w * 0.6f, w * 0.1f, w * 0.05f), new Rgba(0.95f, 0.45f, 0.4f), Line, 3); break;
            // Takes tab 10, the last one Register asks for, and would also take any number without
            // a case of its own.
            default: c.Stroke(Circle(w * 0.32f, m, w * 0.13f), 5, Line); c.Stroke(Circle(w * 0.68f, m, w * 0.13f), 5, Line); break;
        }
    }

    // A face feature: a small face with the feature's number shown as dots.
    private static void Feature(PixelCanvas c, int w, int n)
    {
        c.OutlinedShape(Circle(w / 2f, w * 0.45f, w * 0.3f), new Rgba(1f, 0.9f, 0.82f), Line, 3);
        // The bound is inclusive, so feature n shows n + 1 dots and feature 0 still shows one.
        // They fill rows of four: for i = 5, row 1 and column 1 put the dot at x = 44, y = 76 on
        // the 100-pixel canvas.
        for (int i = 0; i <= n; i++)
        {
            int row = i / 4, col = i % 4;
            c.Shape(Circle(w * (0.32f + col * 0.12f), w * (0.86f - row * 0.1f), w * 0.04f), Line);
        }
    }

    /// <summary>
    /// Paints a figure whose body ends at 0.86 of the width for each n, so the forms stand on one
    /// line and differ in height. Forms 2 and 3 share their proportions; 3 is told apart by a grey
    /// body and a pale cap of hair.
    /// </summary>
    private static void Form(PixelCanvas c, int w, int n)
    {
        float size = n switch { 0 => 0.6f, 1 => 0.8f, _ => 1f };
        var skin = new Rgba(1f, 0.87f, 0.78f);
        // On 100 pixels, n = 1 gives top = 100 * (0.9 - 0.56) = 34 and head = 14, so the body runs
        // from 62 to 86; n = 2 gives top = 20 and a body from 48 to 86.
        float head = w * 0.14f * (n == 0 ? 1.2f : 1f), top = w * (0.9f - 0.7f * size);
        c.OutlinedShape(Circle(w / 2f, top + head, head), skin, Line, 3);
        c.OutlinedShape(RoundRect(w / 2f - w * 0.14f, top + head * 2, w * 0.28f, w * 0.86f - top - head * 2, w * 0.08f), n == 3 ? new Rgba(0.7f, 0.7f, 0.8f) : Pink, Line, 3);
        if (n == 3) c.Shape(Ellipse(w / 2f, top + head * 0.3f, head * 0.9f, head * 0.4f), new Rgba(0.92f, 0.92f, 0.95f));
    }

    // The slot's stage: raised with a glow when centred, lowered otherwise.
    private static SkeletonData BuildRig()
    {
        var d = new SkeletonData("AvatarSlot");
        d.AddBone("root");
        d.AddBone("lift", "root");
        // Both slots hang on "lift", so moving that one bone carries the stage and its glow
        // together.
        d.AddSlot("glow", "lift", "glow");
        d.AddSlot("stage", "lift", "stage");
        PlaceholderRigs.Att(d, "glow", "glow", "Avatar/glow", 3f, 3f, 0, 0.9f);
        PlaceholderRigs.Att(d, "stage", "stage", "Avatar/stage", 2.4f, 0.88f);
        // Keys are time, x and y. The first key is the lowered pose that "down" ends in, so
        // playing one after the other does not jump.
        d.AddAnimation(new SkeletonAnimation("up", 0.3f)
            .Add(PlaceholderRigs.Move(d, "lift", (0, 0, -0.25f), (0.3f, 0, 0)))
            .Add(PlaceholderRigs.Show(d, "glow", (0, "glow"))));
        // A null attachment hides the glow from the first moment, while the stage is still
        // sinking.
        d.AddAnimation(new SkeletonAnimation("down", 0.3f)
            .Add(PlaceholderRigs.Move(d, "lift", (0, 0, 0), (0.3f, 0, -0.25f)))
            .Add(PlaceholderRigs.Show(d, "glow", (0, null))));
        // Both keys hold the same lowered position, so a slot can rest there without replaying the
        // descent.
        d.AddAnimation(new SkeletonAnimation("down_hold", 0.3f)
            .Add(PlaceholderRigs.Move(d, "lift", (0, 0, -0.25f), (0.3f, 0, -0.25f)))
            .Add(PlaceholderRigs.Show(d, "glow", (0, null))));
        return d;
    }
}
