/*
 * Supplies the campsite scene with its pictures and with four animated rigs built on some of them.
 * Register is the way in and works once: it runs the painting helpers, which hand the picture
 * registry one callback per path, then gives the rig registry the four build methods. Rigs find
 * their pictures by path alone, so renaming a picture means changing the rig too. Pictures use
 * pixels with y growing downwards, while rigs use their own units with y growing upwards. The
 * animal index ties together names, colours, faces, rocks and marks.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// The campsite's pictures and rigs, drawn in code: a forest with a mountain and its waterfall, four
/// animal rocks with their marks and figures, the harp, the honey rock, the little table, the pebble
/// places, the fishing pond and rod, the campfire and teapot, the telescope and its shooting star, the
/// tent, the tire swing, the tree and the insect stick. Each animal rock shows the face of its animal,
/// so a child sees which figure goes where.
/// </summary>
public static class CampsiteArt
{
    public const string Folder = "Campsite/";
    /// <summary>
    /// These keys sit under "Spine/" and not under Folder; the skeleton itself carries just the
    /// part after the slash, as in "CampHarp".
    /// </summary>
    public const string WaterfallRig = "Spine/CampWaterfall", HarpRig = "Spine/CampHarp", RodRig = "Spine/CampRod", StarRig = "Spine/CampStar";

    /// <summary>
    /// The order is a rule: the index picks the colour and ears in Face and numbers the rock and
    /// mark pictures. Figures go by name instead, so "rock_0", "mark_0" and "figure_fox" belong
    /// together.
    /// </summary>
    public static readonly string[] Animals = { "fox", "deer", "squirrel", "bear" };
    /// <summary>
    /// Runs parallel to Animals. A new animal needs a colour at the same index, or Face fails with
    /// an index out of range when it paints it.
    /// </summary>
    private static readonly Rgba[] AnimalColours = { new(1f, 0.55f, 0.2f), new(0.78f, 0.55f, 0.35f), new(0.85f, 0.45f, 0.3f), new(0.55f, 0.36f, 0.22f) };
    /// <summary>
    /// Each entry is also the bare name of a picture painted in PaintProps, so P("firefly") gives
    /// the path "Campsite/firefly".
    /// </summary>
    public static readonly string[] Bugs = { "butterfly", "mosquito", "firefly" };

    public static string P(string name) => Folder + name;
    /// <summary>
    /// PaintQuests paints the badges and cards for 0, 1 and 2.
    /// </summary>
    public static string Quest(int i) => $"{Folder}quest_{i}";
    public static string QuestCard(int i) => $"{Folder}quest_card_{i}";

    private static readonly Rgba Line = new(0.22f, 0.16f, 0.12f);
    private static readonly Rgba Wood = new(0.72f, 0.47f, 0.27f), WoodDark = new(0.5f, 0.3f, 0.16f);
    private static readonly Rgba Stone = new(0.66f, 0.66f, 0.7f), StoneDark = new(0.48f, 0.48f, 0.55f);
    private static readonly Rgba Leaf = new(0.35f, 0.72f, 0.35f), LeafDark = new(0.22f, 0.52f, 0.28f);
    /// <summary>
    /// The water is slightly see-through at alpha 0.92, and the same colour serves the waterfall,
    /// pool, pond and feather card.
    /// </summary>
    private static readonly Rgba Water = new(0.5f, 0.8f, 1f, 0.92f), Gold = new(1f, 0.82f, 0.3f);

    /// <summary>
    /// Set before anything is registered, so later calls to Register do nothing.
    /// </summary>
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        PaintScenery();
        PaintSecrets();
        PaintProps();
        PaintQuests();
        PlaceholderRigs.Register(WaterfallRig, BuildWaterfall);
        PlaceholderRigs.Register(HarpRig, BuildHarp);
        PlaceholderRigs.Register(RodRig, BuildRod);
        PlaceholderRigs.Register(StarRig, BuildStar);
    }

    /// <summary>
    /// Takes a bare name and adds the folder itself. Passing the result of P here would put the
    /// folder in the path twice.
    /// </summary>
    private static void Pic(string name, int w, int h, Action<PixelCanvas, int, int> paint) =>
        PlaceholderArt.Register(Folder + name, n => PlaceholderArt.Shape(n, w, h, paint));

    /// <summary>
    /// Fills the canvas with a rounded panel inset by 4 pixels on each side, which leaves room for
    /// the outline. A 480 by 320 card gets a panel of 472 by 312.
    /// </summary>
    private static void Blob(PixelCanvas c, int w, int h, Rgba fill, float radius = 18) =>
        c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, radius), fill, Line, 4);

    // ================================================================ scenery

    private static void PaintScenery()
    {
        Pic("wall", 600, 192, (c, w, h) =>
        {
            // The constant -1 counts as inside the shape at every point, so the gradient covers
            // the whole canvas.
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.55f, 0.82f, 1f), new Rgba(0.8f, 0.95f, 1f)));
            for (int i = 0; i < 5; i++) c.Shape(PixelCanvas.Ellipse(40 + i * 130, 30 + i % 2 * 14, 34, 12), new Rgba(1, 1, 1, 0.85f));
            for (int i = 0; i < 16; i++)
            {
                // The remainder applies to i * 17, so treetops lie between y 90 and 119: the first
                // four are at 90, 107, 94 and 111.
                float x = i * 40 + 10, top = 90 + i * 17 % 30;
                // Each tree is 56 wide at the foot but they stand 40 apart, so neighbours overlap
                // by 16 and leave no gap along the ground. The alternating greens keep them
                // distinct. The last peak, at x 610, is off the canvas and just its left slope
                // shows.
                c.Shape(PixelCanvas.Polygon(new Vector2[] { new(x, top), new(x + 28, h), new(x - 28, h) }), i % 2 == 0 ? LeafDark : Leaf);
            }
        });
        Pic("ground", 600, 60, (c, w, h) =>
        {
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.5f, 0.78f, 0.35f), new Rgba(0.38f, 0.6f, 0.25f)));
            // Tufts lie between y 14 and 50; tuft 6, for example, gets 42 % 37 = 5 and so y 19.
            for (int i = 0; i < 40; i++) c.Shape(PixelCanvas.Ellipse(i * 15.3f + 6, 14 + i * 7 % 37, 3, 2), new Rgba(0.3f, 0.5f, 0.2f, 0.7f));
        });
        Pic("mountain", 300, 400, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(10, h - 4), new(120, 10), new(190, 10), new(w - 10, h - 4) }), StoneDark, Line, 5));
        Pic("water", 90, 300, (c, w, h) =>
        {
            c.Shape(PixelCanvas.RoundRect(6, 0, w - 12, h, 20), c.VerticalGradient(new Rgba(0.75f, 0.92f, 1f, 0.95f), Water));
            // The streaks start at y 20, 50 and 80 but end together at h - 40, which gives the
            // falling water a slant instead of a hard line.
            for (int i = 0; i < 3; i++) c.Shape(PixelCanvas.Capsule(new Vector2(25 + i * 20, 20 + i * 30), new Vector2(25 + i * 20, h - 40), 3), new Rgba(1, 1, 1, 0.6f));
        });
        Pic("pool", 300, 60, (c, w, h) => c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w / 2f - 6, h / 2f - 6), Water, new Rgba(0.2f, 0.45f, 0.75f), 4));
        // Black at alpha 0.01 is practically invisible but still not fully transparent.
        Pic("block", 16, 16, (c, _, _) => c.Fill(new Rgba(0, 0, 0, 0.01f)));
    }

    // ================================================================ secrets

    private static void Face(PixelCanvas c, float cx, float cy, float r, int animal)
    {
        // The index must be 0 to 3. Head centre and radius come from the caller and every feature
        // is a fraction of the radius, so one face serves sizes from 20 to 30; just the outline
        // keeps its width of 3.
        var col = AnimalColours[animal];
        // Index 0 gets pointed ears and 1 gets thin antlers, both reaching 1.5 radii above the
        // centre, so a head of radius 20 needs about 30 pixels above it. Squirrel and bear share
        // the round ears and differ in colour alone.
        var ears = animal switch
        {
            0 => PixelCanvas.Union(PixelCanvas.Polygon(new Vector2[] { new(cx - r, cy - r * 0.2f), new(cx - r * 0.8f, cy - r * 1.5f), new(cx - r * 0.2f, cy - r * 0.8f) }),
                PixelCanvas.Polygon(new Vector2[] { new(cx + r, cy - r * 0.2f), new(cx + r * 0.8f, cy - r * 1.5f), new(cx + r * 0.2f, cy - r * 0.8f) })),
            1 => PixelCanvas.Union(PixelCanvas.Capsule(new Vector2(cx - r * 0.5f, cy - r * 0.7f), new Vector2(cx - r * 1.0f, cy - r * 1.5f), r * 0.12f),
                PixelCanvas.Capsule(new Vector2(cx + r * 0.5f, cy - r * 0.7f), new Vector2(cx + r * 1.0f, cy - r * 1.5f), r * 0.12f)),
            _ => PixelCanvas.Union(PixelCanvas.Circle(cx - r * 0.7f, cy - r * 0.75f, r * 0.35f), PixelCanvas.Circle(cx + r * 0.7f, cy - r * 0.75f, r * 0.35f)),
        };
        // Ears and head are joined before drawing, so the outline runs round the whole silhouette
        // with no line where they meet.
        c.OutlinedShape(PixelCanvas.Union(ears, PixelCanvas.Circle(cx, cy, r)), col, Line, 3);
        // The pale muzzle has to come before the nose, which lies inside it and would otherwise be
        // painted over.
        c.Shape(PixelCanvas.Ellipse(cx, cy + r * 0.35f, r * 0.5f, r * 0.35f), new Rgba(1f, 0.93f, 0.82f));
        c.Shape(PixelCanvas.Circle(cx - r * 0.35f, cy - r * 0.1f, r * 0.12f), Line);
        c.Shape(PixelCanvas.Circle(cx + r * 0.35f, cy - r * 0.1f, r * 0.12f), Line);
        c.Shape(PixelCanvas.Ellipse(cx, cy + r * 0.25f, r * 0.14f, r * 0.1f), Line);
    }

    private static void PaintSecrets()
    {
        for (int i = 0; i < Animals.Length; i++)
        {
            // A for loop has one shared variable, so a painter that ran after the loop would read
            // 4 and index past the colours. This copy keeps each painter's own number. The picture
            // names need no copy, as they are built straight away.
            int a = i;
            Pic("rock_" + i, 150, 90, (c, w, h) =>
            {
                c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f + 6, w / 2f - 6, h / 2f - 10), Stone, Line, 4);
                Face(c, w / 2f, h / 2f + 6, 22, a);
                // A 45 percent veil in the stone's own colour makes the face look faint, as if
                // worn into the rock. Its radii are 6 smaller than the rock's, which keeps the
                // outline crisp.
                c.Shape(PixelCanvas.Ellipse(w / 2f, h / 2f + 6, w / 2f - 12, h / 2f - 16), new Rgba(0.66f, 0.66f, 0.7f, 0.45f));
            });
            Pic("mark_" + i, 80, 80, (c, w, h) =>
            {
                c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, w / 2f - 2), new Rgba(1f, 0.95f, 0.5f, 0.55f));
                // The face sits 4 pixels below the middle to leave space for the ears or antlers.
                Face(c, w / 2f, h / 2f + 4, 20, a);
            });
            // Named after the animal, not its number. The body goes first so that the head, whose
            // lower edge is at about y 66, overlaps the body's top at 55.
            Pic("figure_" + Animals[i], 90, 100, (c, w, h) =>
            {
                c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.75f, w * 0.32f, h * 0.2f), AnimalColours[a], Line, 3);
                Face(c, w / 2f, h * 0.42f, 24, a);
            });
        }
        Pic("rock_harp", 200, 220, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(10, 20, w - 20, h - 24, 60), StoneDark, Line, 5);
            for (int i = 0; i < 4; i++) c.Shape(PixelCanvas.Circle(50 + i * 33, 110, 10), new Rgba(1, 1, 1, 0.25f));
        });
        Pic("harp_frame", 180, 240, (c, w, h) =>
        {
            // Pillar, slanting top and right arm are three thick lines joined into one shape, so
            // no outline crosses the corners. The strings are a separate picture because the rig
            // moves them on their own.
            var frame = PixelCanvas.Union(PixelCanvas.Capsule(new Vector2(30, 20), new Vector2(30, h - 20), 12),
                PixelCanvas.Union(PixelCanvas.Capsule(new Vector2(30, 24), new Vector2(w - 24, 70), 12), PixelCanvas.Capsule(new Vector2(w - 24, 70), new Vector2(w - 40, h - 20), 12)));
            c.OutlinedShape(frame, Gold, Line, 4);
        });
        Pic("harp_strings", 140, 200, (c, w, h) =>
        {
            // Strings fan out, 22 apart at the top and 20 at the bottom, and each starts 7 pixels
            // lower than the one before, following the slant of the frame's top: the first starts
            // at y 20, the sixth at 55.
            for (int i = 0; i < 6; i++) c.Shape(PixelCanvas.Capsule(new Vector2(10 + i * 22, 20 + i * 7), new Vector2(10 + i * 20, h - 10), 2), new Rgba(1f, 0.97f, 0.85f));
        });
        Pic("honey_rock", 160, 80, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f + 6, w / 2f - 6, h / 2f - 12), Stone, Line, 4);
            c.Shape(PixelCanvas.Ellipse(w / 2f, h / 2f, 18, 10), new Rgba(1f, 0.75f, 0.2f, 0.7f));
        });
        Pic("honey", 70, 80, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(10, 20, w - 20, h - 24, 14), new Rgba(1f, 0.72f, 0.15f), Line, 3);
            c.OutlinedShape(PixelCanvas.RoundRect(14, 6, w - 28, 16, 6), new Rgba(0.9f, 0.35f, 0.3f), Line, 3);
        });
        Pic("small_table", 160, 90, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(4, 6, w - 8, 22, 10), Wood, Line, 4);
            c.OutlinedShape(PixelCanvas.RoundRect(22, 24, 18, h - 28, 6), WoodDark, Line, 3);
            c.OutlinedShape(PixelCanvas.RoundRect(w - 40, 24, 18, h - 28, 6), WoodDark, Line, 3);
        });
        Pic("acorn", 60, 70, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.6f, w * 0.32f, h * 0.34f), new Rgba(0.85f, 0.6f, 0.3f), Line, 3);
            // The cap is drawn after the nut and reaches down to about y 32, over the nut's top at
            // 18.
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.3f, w * 0.4f, h * 0.16f), WoodDark, Line, 3);
        });
        Pic("feather", 50, 110, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.45f, w * 0.4f, h * 0.42f), new Rgba(0.95f, 0.6f, 0.9f), Line, 3);
            // The quill runs on to y 106, past the vane's end at about 96, so a bare tip sticks
            // out below.
            c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, 8), new Vector2(w / 2f, h - 4), 2), Line);
        });
        Pic("feather_spot", 140, 40, (c, w, h) => c.Shape(PixelCanvas.Ellipse(w / 2f, h / 2f, w / 2f - 4, h / 2f - 4), new Rgba(0.4f, 0.6f, 0.8f, 0.5f)));
        Pic("pebble_place", 150, 50, (c, w, h) => c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w / 2f - 6, h / 2f - 8), new Rgba(0.82f, 0.76f, 0.62f), Line, 3));
        // At equal scale a pebble is 40 pixels narrower than its place, so the place still shows
        // at left and right when a pebble lies on it.
        Pic("pebble", 110, 50, (c, w, h) => c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w / 2f - 6, h / 2f - 6), new Rgba(0.75f, 0.75f, 0.82f), Line, 3));
        Pic("flower", 60, 70, (c, w, h) =>
        {
            c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, 30), new Vector2(w / 2f, h - 4), 3), LeafDark);
            for (int i = 0; i < 5; i++)
            {
                // Five petals stand 72 degrees apart on a ring of radius 12. Neighbouring centres
                // are about 14 apart and the petals 18 across, so they overlap into a closed
                // blossom.
                float a = i * MathF.Tau / 5;
                c.OutlinedShape(PixelCanvas.Circle(w / 2f + MathF.Cos(a) * 12, 24 + MathF.Sin(a) * 12, 9), new Rgba(1f, 0.55f, 0.7f), Line, 2);
            }
            // Drawn last to cover the inner ends of the petals.
            c.Shape(PixelCanvas.Circle(w / 2f, 24, 7), Gold);
        });
    }

    // ================================================================ props

    private static void PaintProps()
    {
        Pic("pond", 420, 80, (c, w, h) => c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w / 2f - 6, h / 2f - 6), Water, new Rgba(0.2f, 0.45f, 0.75f), 4));
        Pic("rod_pole", 40, 260, (c, w, h) => c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w / 2f, 10), new Vector2(w / 2f, h - 10), 7), WoodDark, Line, 3));
        Pic("rod_line", 12, 200, (c, w, h) => c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, 2), new Vector2(w / 2f, h - 2), 1.5f), new Rgba(1, 1, 1, 0.9f)));
        // The position becomes the number in "lure_0" to "lure_5". BuildRod counts to six by
        // itself, so adding or removing a colour means changing its loop as well.
        Rgba[] lureColours = { new(0.9f, 0.9f, 0.9f), new(1f, 0.4f, 0.4f), new(0.4f, 0.8f, 0.4f), new(0.4f, 0.6f, 1f), new(0.9f, 0.5f, 1f), Gold };
        for (int i = 0; i < lureColours.Length; i++)
        {
            // Declared inside the loop body, so each painter captures its own colour and not the
            // last one.
            var col = lureColours[i];
            Pic("lure_" + i, 50, 60, (c, w, h) => c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w * 0.34f, h * 0.4f), col, Line, 3));
        }
        Rgba[] fish = { new(0.45f, 0.7f, 1f), new(1f, 0.55f, 0.4f), new(0.6f, 0.85f, 0.45f), Gold };
        for (int i = 0; i < fish.Length; i++)
        {
            var col = fish[i];
            Pic("fish_" + i, 120, 60, (c, w, h) =>
            {
                // The tail's point at x 84 lies inside the body, which ends at about 91, so both
                // join under one outline. The fish faces left, with its eye at x 29.
                c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Ellipse(w * 0.42f, h / 2f, w * 0.34f, h * 0.36f),
                    PixelCanvas.Polygon(new Vector2[] { new(w * 0.7f, h / 2f), new(w - 6, 8), new(w - 6, h - 8) })), col, Line, 3);
                c.Shape(PixelCanvas.Circle(w * 0.24f, h * 0.42f, 4), Line);
            });
        }
        Pic("logs", 160, 60, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Capsule(new Vector2(20, 40), new Vector2(w - 20, 18), 12), Wood, Line, 3);
            c.OutlinedShape(PixelCanvas.Capsule(new Vector2(20, 18), new Vector2(w - 20, 40), 12), WoodDark, Line, 3);
        });
        Pic("fire", 120, 130, (c, w, h) =>
        {
            // A round base joined to a tall triangle gives the flame its drop shape; the smaller
            // yellow heart goes on top.
            c.Shape(PixelCanvas.Union(PixelCanvas.Ellipse(w / 2f, h * 0.65f, w * 0.4f, h * 0.32f), PixelCanvas.Polygon(new Vector2[] { new(w * 0.15f, h * 0.6f), new(w / 2f, 4), new(w * 0.85f, h * 0.6f) })), new Rgba(1f, 0.5f, 0.15f));
            c.Shape(PixelCanvas.Ellipse(w / 2f, h * 0.7f, w * 0.22f, h * 0.2f), new Rgba(1f, 0.9f, 0.35f));
        });
        Pic("hook", 200, 200, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Capsule(new Vector2(16, h - 4), new Vector2(26, 14), 7), WoodDark, Line, 3);
            c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w - 16, h - 4), new Vector2(w - 26, 14), 7), WoodDark, Line, 3);
            // The crossbar comes last, so it lies over the tops of the two leaning posts.
            c.OutlinedShape(PixelCanvas.Capsule(new Vector2(16, 16), new Vector2(w - 16, 16), 6), Wood, Line, 3);
        });
        Pic("teapot", 110, 90, (c, w, h) =>
        {
            // Pot and spout are one shape with one outline; the spout rises to the right, ending
            // at about (104, 27).
            c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Ellipse(w / 2f, h * 0.6f, w * 0.34f, h * 0.34f), PixelCanvas.Capsule(new Vector2(w * 0.8f, h * 0.55f), new Vector2(w - 6, h * 0.3f), 5)),
                new Rgba(0.35f, 0.6f, 0.9f), Line, 3);
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h * 0.24f, 7), new Rgba(0.35f, 0.6f, 0.9f), Line, 3);
        });
        Pic("telescope_stand", 120, 120, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w / 2f, 10), new Vector2(14, h - 4), 5), WoodDark, Line, 3);
            c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w / 2f, 10), new Vector2(w - 14, h - 4), 5), WoodDark, Line, 3);
        });
        Pic("telescope_tube", 170, 50, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(6, 10, w - 12, h - 20, 10), new Rgba(0.9f, 0.4f, 0.35f), Line, 3);
            c.OutlinedShape(PixelCanvas.RoundRect(w - 40, 4, 34, h - 8, 8), Gold, Line, 3);
        });
        Pic("star", 60, 60, (c, w, h) => c.OutlinedShape(PixelCanvas.Star(w / 2f, h / 2f, w / 2f - 4, w / 5f), Gold, Line, 3));
        Pic("star_tail", 140, 24, (c, w, h) => c.Shape(PixelCanvas.Capsule(new Vector2(6, h / 2f), new Vector2(w - 6, h / 2f), h / 2f - 4), new Rgba(1f, 0.95f, 0.6f, 0.6f)));
        Pic("tent_closed", 300, 230, (c, w, h) =>
        {
            // Both tent pictures use the same canvas and the same outer triangle, so swapping
            // closed for open does not make the tent jump. Keep the corners equal in the two
            // painters.
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(w / 2f, 6), new(w - 6, h - 6), new(6, h - 6) }), new Rgba(1f, 0.6f, 0.25f), Line, 5);
            c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, 20), new Vector2(w / 2f, h - 10), 3), Line);
        });
        Pic("tent_open", 300, 230, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(w / 2f, 6), new(w - 6, h - 6), new(6, h - 6) }), new Rgba(1f, 0.6f, 0.25f), Line, 5);
            c.Shape(PixelCanvas.Polygon(new Vector2[] { new(w / 2f, 40), new(w * 0.78f, h - 8), new(w * 0.22f, h - 8) }), new Rgba(0.35f, 0.2f, 0.15f));
        });
        Pic("tire_rope", 20, 300, (c, w, h) => c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, 2), new Vector2(w / 2f, h - 2), 3), new Rgba(0.85f, 0.75f, 0.5f)));
        Pic("tire", 150, 100, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w / 2f - 6, h / 2f - 6), new Rgba(0.25f, 0.25f, 0.3f), Line, 4);
            // The middle of the tire is painted in a lighter grey and not cut out, so nothing
            // behind the tire shows through it.
            c.Shape(PixelCanvas.Ellipse(w / 2f, h / 2f, w / 2f - 30, h / 2f - 26), new Rgba(0.45f, 0.45f, 0.5f));
        });
        Pic("branch", 400, 40, (c, w, h) => c.OutlinedShape(PixelCanvas.Capsule(new Vector2(10, h / 2f), new Vector2(w - 10, h / 2f), 12), WoodDark, Line, 3));
        Pic("tree", 260, 420, (c, w, h) =>
        {
            // The trunk starts at y 210 and goes first, because the crown, which reaches down to
            // 226 in the middle, must hide its top.
            c.OutlinedShape(PixelCanvas.RoundRect(w / 2f - 22, h * 0.5f, 44, h * 0.5f - 4, 10), WoodDark, Line, 4);
            c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Circle(w / 2f, h * 0.3f, 100), PixelCanvas.Union(PixelCanvas.Circle(w * 0.3f, h * 0.42f, 70), PixelCanvas.Circle(w * 0.7f, h * 0.42f, 70))), Leaf, Line, 4);
        });
        Pic("stick", 60, 260, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w / 2f, 10), new Vector2(w / 2f, h - 6), 7), Wood, Line, 3);
            c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w / 2f, 70), new Vector2(w - 6, 40), 5), Wood, Line, 3);
        });
        Pic("butterfly", 90, 70, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Ellipse(w * 0.3f, h * 0.4f, w * 0.24f, h * 0.3f), PixelCanvas.Ellipse(w * 0.7f, h * 0.4f, w * 0.24f, h * 0.3f)), new Rgba(1f, 0.6f, 0.85f), Line, 3);
            c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w / 2f, 12), new Vector2(w / 2f, h - 8), 5), Line, Line, 1);
        });
        Pic("mosquito", 80, 60, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Ellipse(w * 0.35f, h * 0.3f, 14, 9), PixelCanvas.Ellipse(w * 0.65f, h * 0.3f, 14, 9)), new Rgba(0.85f, 0.95f, 1f), Line, 2);
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.6f, 18, 8), new Rgba(0.4f, 0.4f, 0.45f), Line, 2);
        });
        Pic("firefly", 70, 60, (c, w, h) =>
        {
            // The order makes the glow: a half-transparent halo at the back, the dark body over
            // it, then the bright tail covering the body's lower edge.
            c.Shape(PixelCanvas.Circle(w / 2f, h * 0.6f, 20), new Rgba(1f, 1f, 0.5f, 0.5f));
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.5f, 14, 10), new Rgba(0.3f, 0.3f, 0.35f), Line, 2);
            c.Shape(PixelCanvas.Ellipse(w / 2f, h * 0.7f, 10, 7), new Rgba(1f, 1f, 0.4f));
        });
    }

    private static void PaintQuests()
    {
        // The position is the quest number, and the name picks the drawing on the card.
        string[] kinds = { "feather", "harp", "pebble" };
        for (int i = 0; i < 3; i++)
        {
            // Copied for the painters, since the loop's own variable would be 3 for one that runs
            // after the loop.
            int q = i;
            Pic("quest_" + i, 90, 90, (c, w, h) =>
            {
                c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w / 2f - 4), new Rgba(1f, 0.95f, 0.7f), Line, 4);
                c.OutlinedShape(PixelCanvas.Star(w / 2f, h / 2f, 24, 10), q switch { 0 => new Rgba(0.95f, 0.6f, 0.9f), 1 => Gold, _ => Stone }, Line, 3);
            });
            Pic("quest_card_" + i, 480, 320, (c, w, h) =>
            {
                Blob(c, w, h, new Rgba(1f, 0.97f, 0.88f), 30);
                // The pebble quest has no case of its own and falls to default, so a new kind
                // without a case would get the pebble card.
                switch (kinds[q])
                {
                    case "feather":
                        c.OutlinedShape(PixelCanvas.RoundRect(300, 40, 70, 240, 20), Water, Line, 3);
                        c.OutlinedShape(PixelCanvas.Ellipse(150, 160, 30, 70), new Rgba(0.95f, 0.6f, 0.9f), Line, 3);
                        break;
                    case "harp":
                        // All four faces stand in a row in the order of Animals, at x 90, 190, 290
                        // and 390.
                        for (int a = 0; a < 4; a++) Face(c, 90 + a * 100, 230, 30, a);
                        c.OutlinedShape(PixelCanvas.Star(w / 2f, 100, 50, 20), Gold, Line, 3);
                        break;
                    default:
                        c.OutlinedShape(PixelCanvas.Ellipse(140, 220, 70, 26), new Rgba(0.75f, 0.75f, 0.82f), Line, 3);
                        c.OutlinedShape(PixelCanvas.Ellipse(340, 220, 70, 26), new Rgba(0.75f, 0.75f, 0.82f), Line, 3);
                        c.OutlinedShape(PixelCanvas.Circle(140, 170, 26), new Rgba(1f, 0.55f, 0.7f), Line, 3);
                        c.OutlinedShape(PixelCanvas.Circle(340, 170, 26), new Rgba(1f, 0.55f, 0.7f), Line, 3);
                        break;
                }
            });
        }
    }

    // ================================================================ rigs

    /// <summary>The waterfall: "idle_01" the water falls and shimmers, "idle_02" it is stopped, "on" it starts, "off" it stops.</summary>
    private static SkeletonData BuildWaterfall()
    {
        var d = new SkeletonData("CampWaterfall");
        d.AddBone("root");
        d.AddBone("water", "root", 0, 0);
        d.AddSlot("water", "water", "water");
        // The picture is 5 high and its centre lies 2.5 below the bone, so its top edge rests on
        // the bone. Scaling the bone in height therefore moves the lower end and leaves the top in
        // place.
        PlaceholderRigs.Att(d, "water", "water", Folder + "water", 0.9f, 5f, 0, -2.5f);
        // The first and last scale keys are equal, so the shimmer can repeat without a jump.
        d.AddAnimation(new SkeletonAnimation("idle_01", 0.6f)
            .Add(PlaceholderRigs.Show(d, "water", (0, "water")))
            .Add(PlaceholderRigs.Scale(d, "water", (0, 1, 1), (0.3f, 1.04f, 1), (0.6f, 1, 1))));
        // A null key empties the slot, so no water is drawn while it is stopped.
        d.AddAnimation(new SkeletonAnimation("idle_02", 1f).Add(PlaceholderRigs.Show(d, "water", (0, null))));
        // Shows the water again, as "idle_02" has hidden it, and grows it downwards from a
        // twentieth of its height, 0.25, to the full 5. It ends in the pose that "idle_01" begins
        // with.
        d.AddAnimation(new SkeletonAnimation("on", 0.5f)
            .Add(PlaceholderRigs.Show(d, "water", (0, "water")))
            .Add(PlaceholderRigs.Scale(d, "water", (0, 1, 0.05f), (0.5f, 1, 1))));
        // Shrinks the water up towards its top and empties the slot at the last key, which leads
        // into "idle_02" with no sliver left.
        d.AddAnimation(new SkeletonAnimation("off", 0.5f)
            .Add(PlaceholderRigs.Show(d, "water", (0, "water"), (0.5f, null)))
            .Add(PlaceholderRigs.Scale(d, "water", (0, 1, 1), (0.5f, 1, 0.05f))));
        return d;
    }

    /// <summary>The harp: "idle" still, "play" its strings quiver and it rocks gently.</summary>
    private static SkeletonData BuildHarp()
    {
        var d = new SkeletonData("CampHarp");
        d.AddBone("root");
        // Raised by 1.2, half the frame's height of 2.4, so the harp's foot stands on the root. It
        // also rocks about its middle.
        d.AddBone("harp", "root", 0, 1.2f);
        // A child of the harp bone, so the strings rock with the frame while their own scaling
        // leaves the frame alone.
        d.AddBone("strings", "harp", 0.05f, 0);
        // Added before the frame so that the strings are drawn behind it.
        d.AddSlot("strings", "strings", "strings");
        d.AddSlot("frame", "harp", "frame");
        PlaceholderRigs.Att(d, "frame", "frame", Folder + "harp_frame", 1.8f, 2.4f);
        PlaceholderRigs.Att(d, "strings", "strings", Folder + "harp_strings", 1.3f, 1.9f);
        // Holding the angle at 0 looks idle but has a purpose: it sets the harp upright after
        // "play", which ends at -3 degrees.
        d.AddAnimation(new SkeletonAnimation("idle", 1f).Add(PlaceholderRigs.Rotate(d, "harp", KeyCurve.Smooth, (0, 0), (1, 0))));
        // The rocking starts and ends at -3 degrees, so it repeats smoothly. The strings quiver in
        // width during the first 0.3 seconds and then rest until the end.
        d.AddAnimation(new SkeletonAnimation("play", 0.8f)
            .Add(PlaceholderRigs.Rotate(d, "harp", KeyCurve.Smooth, (0, -3), (0.4f, 3), (0.8f, -3)))
            .Add(PlaceholderRigs.Scale(d, "strings", (0, 1, 1), (0.1f, 0.94f, 1), (0.2f, 1.04f, 1), (0.3f, 1, 1), (0.8f, 1, 1))));
        return d;
    }

    /// <summary>The fishing rod: skins "lure_0" to "lure_5" hang their lure at the line's end; "swing" casts, "shake" waits, "raise" lifts, "idle".</summary>
    private static SkeletonData BuildRod()
    {
        var d = new SkeletonData("CampRod");
        d.AddBone("root");
        d.AddBone("pole", "root", 0, 0);
        // The pole's picture spans 0 to 2.6, so the tip bone sits just inside its upper end. Line
        // and lure hang on this bone and turn stiffly with the pole.
        d.AddBone("tip", "pole", 0, 2.5f);
        d.AddSlot("pole", "pole", "pole");
        d.AddSlot("line", "tip", "line");
        d.AddSlot("lure", "tip", "lure");
        PlaceholderRigs.Att(d, "pole", "pole", Folder + "rod_pole", 0.35f, 2.6f, 0, 1.3f);
        // Length 2 with its centre 1 below the tip, so the line starts exactly at the bone and
        // ends at -2.
        PlaceholderRigs.Att(d, "line", "line", Folder + "rod_line", 0.1f, 2f, 0, -1f);
        // Each skin puts another picture under the same slot and attachment name, so changing the
        // lure is a change of skin and the animations stay as they are. The lure's top is at -1.8,
        // overlapping the line's end by 0.2.
        for (int i = 0; i < 6; i++) PlaceholderRigs.Att(d, "lure", "lure", Folder + "lure_" + i, 0.4f, 0.5f, 0, -2.05f, skin: "lure_" + i);
        d.AddAnimation(new SkeletonAnimation("idle", 1f).Add(PlaceholderRigs.Rotate(d, "pole", KeyCurve.Smooth, (0, 35), (0.5f, 33), (1, 35))));
        // The end angles link the animations: "swing" leaves the resting 35 degrees, draws back to
        // -10 and ends at 50, where "shake" begins and ends. "raise" goes from 50 back to 35,
        // where "idle" starts. Change one of these angles and its neighbours must follow.
        d.AddAnimation(new SkeletonAnimation("swing", 0.6f).Add(PlaceholderRigs.Rotate(d, "pole", KeyCurve.Smooth, (0, 35), (0.25f, -10), (0.6f, 50))));
        d.AddAnimation(new SkeletonAnimation("shake", 0.8f).Add(PlaceholderRigs.Rotate(d, "pole", KeyCurve.Smooth, (0, 50), (0.2f, 45), (0.4f, 52), (0.6f, 45), (0.8f, 50))));
        d.AddAnimation(new SkeletonAnimation("raise", 0.5f).Add(PlaceholderRigs.Rotate(d, "pole", KeyCurve.Smooth, (0, 50), (0.3f, 15), (0.5f, 35))));
        return d;
    }

    /// <summary>The shooting star: "idle" it flies across the sky and comes round again.</summary>
    private static SkeletonData BuildStar()
    {
        var d = new SkeletonData("CampStar");
        d.AddBone("root");
        d.AddBone("star", "root", 0, 0);
        d.AddSlot("tail", "star", "tail");
        d.AddSlot("star", "star", "star");
        // Shifted right and tilted 20 degrees to trail behind the star. The flight drops 1.5 over
        // a width of 4, a slope of about 20.6 degrees, so a new path needs a new tilt.
        PlaceholderRigs.Att(d, "tail", "tail", Folder + "star_tail", 1.4f, 0.24f, 0.7f, 0.1f, 20);
        PlaceholderRigs.Att(d, "star", "star", Folder + "star", 0.6f, 0.6f);
        // The star flies for 1.2 seconds, then both slots are empty until second 2 while the bone
        // waits at the end. The jump back to the start is thus unseen, provided the hide keys
        // match the end of the flight.
        d.AddAnimation(new SkeletonAnimation("idle", 2f)
            .Add(PlaceholderRigs.Move(d, "star", (0, 2, 1), (1.2f, -2, -0.5f), (2, -2, -0.5f)))
            .Add(PlaceholderRigs.Show(d, "star", (0, "star"), (1.2f, null)))
            .Add(PlaceholderRigs.Show(d, "tail", (0, "tail"), (1.2f, null))));
        return d;
    }
}
