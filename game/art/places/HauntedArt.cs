/*
 * Registers the haunted house's pictures and nine small skeleton rigs under path names. Register
 * runs once: it calls Room, Fusion, Secrets and Props, which pass painters to PlaceholderArt
 * through Draw, and then registers the Build methods as rig factories. The rigs attach the
 * pictures by the same names, so a picture and its rig have to be renamed together. Monsters,
 * MonsterColours and SkinTints are parallel arrays whose index selects ingredient, key and
 * cauldron animation. In pictures y grows downwards in pixels, while in rigs it grows upwards in
 * units, mostly at 100 pixels to the unit.
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.Art.PlaceholderRigs;
using P = Habiton.Engine.PixelCanvas;

namespace Habiton.Art;

/// <summary>
/// The haunted house drawn in code: a friendly, purple spooky house with a bubbling cauldron, its
/// three kinds of monster ingredients, glowing slots, ghosts, secrets (a picture frame with a jewel,
/// a cuckoo clock, a mouse hole, the floor door) and its props. Spooky but never scary: soft shapes,
/// round eyes, bright colours on the dark wall.
/// </summary>
public static class HauntedArt
{
    public const string Folder = "Haunted/";
    /// <summary>
    /// Keys under which Register stores the builders; they are rig names, separate from the picture
    /// paths that start with Folder.
    /// </summary>
    public const string CauldronRig = "Spine/Haunted/Cauldron", FireRig = "Spine/Haunted/Fire", GhostRig = "Spine/Haunted/Ghost";
    public const string ClockRig = "Spine/Haunted/Clock", BirdRig = "Spine/Haunted/Bird", MouseRig = "Spine/Haunted/Mouse";
    public const string BoardRig = "Spine/Haunted/Board", PianoRig = "Spine/Haunted/Piano", SkeletonRig = "Spine/Haunted/Skeleton";

    /// <summary>The monsters by monster index: vampire, zombie, werewolf.</summary>
    public static readonly string[] Monsters = { "vampire", "zombie", "werewolf" };
    /// <summary>Each monster's colour: the brew, its ingredients and its skin tint.</summary>
    public static readonly Rgba[] MonsterColours = { new(0.95f, 0.35f, 0.45f), new(0.5f, 0.85f, 0.35f), new(0.7f, 0.5f, 0.3f) };
    /// <summary>
    /// Runs parallel to Monsters: entry 0 belongs to the vampire, 1 to the zombie, 2 to the
    /// werewolf, so the order has to match.
    /// </summary>
    public static readonly Rgba[] SkinTints = { new(0.86f, 0.82f, 1f), new(0.7f, 1f, 0.62f), new(0.78f, 0.66f, 0.58f) };
    /// <summary>The potion colour words and how they look in a bottle.</summary>
    public static readonly (string Word, Rgba Colour)[] Potions =
    {
        ("blue", new(0.2f, 0.85f, 1f)), ("green", new(0.3f, 0.95f, 0.35f)), ("pink", new(1f, 0.45f, 0.85f)),
        ("purple", new(0.6f, 0.45f, 1f)), ("red", new(0.85f, 0.35f, 0.2f)), ("yellow", new(1f, 0.92f, 0.2f)),
    };
    /// <summary>
    /// Drives both the board pictures and the animations of BuildBoard, which wraps round at this
    /// count. The painter has drawings for 0 and 1 and gives the crescent to the rest.
    /// </summary>
    public const int BoardPictures = 3;

    /// <summary>
    /// The shared outline colour, also used for the eyes, which keeps the pictures looking like one
    /// set.
    /// </summary>
    private static readonly Rgba Ink = new(0.2f, 0.14f, 0.25f);
    private static readonly Rgba Wood = new(0.55f, 0.38f, 0.3f), Stone = new(0.62f, 0.6f, 0.7f), Gold = new(1f, 0.8f, 0.3f);

    /// <summary>
    /// Builds the path only and draws nothing. Draw uses it to register and the Build methods use
    /// it to attach, which keeps both sides on the same string.
    /// </summary>
    public static string Pic(string name) => Folder + name;

    private static bool _registered;

    public static void Register()
    {
        // Repeat calls stop here. The flag is set before the work, so a call arriving in the
        // middle of registration stops here too.
        if (_registered) return;
        _registered = true;
        EffectsArt.Register();
        Room();
        Fusion();
        Secrets();
        Props();
        PlaceholderRigs.Register(CauldronRig, BuildCauldron);
        PlaceholderRigs.Register(FireRig, BuildFire);
        PlaceholderRigs.Register(GhostRig, BuildGhost);
        PlaceholderRigs.Register(ClockRig, BuildClock);
        PlaceholderRigs.Register(BirdRig, BuildBird);
        PlaceholderRigs.Register(MouseRig, BuildMouse);
        PlaceholderRigs.Register(BoardRig, BuildBoard);
        PlaceholderRigs.Register(PianoRig, BuildPiano);
        PlaceholderRigs.Register(SkeletonRig, BuildSkeleton);
    }

    /// <summary>
    /// Takes the bare name and adds the folder itself, so callers must not pass a full path. The
    /// painter is wrapped in a factory and runs when that is called.
    /// </summary>
    private static void Draw(string name, int w, int h, Action<PixelCanvas, int, int> paint) =>
        PlaceholderArt.Register(Pic(name), n => PlaceholderArt.Shape(n, w, h, paint));

    private static Rgba Dark(Rgba c) => PlaceholderArt.Darker(c, 0.5f);
    private static Rgba Light(Rgba c, float k = 0.45f) => PlaceholderArt.Lighter(c, k);

    /// <summary>
    /// Fixes the ink so that the house's creatures share one look; the shine and the spacing come
    /// from FaceKit.
    /// </summary>
    private static void Eyes(PixelCanvas c, float x, float y, float gap, float r) => FaceKit.Eyes(c, x, y, gap, r, Ink);

    // ================================================================ room

    private static void Room()
    {
        for (int floor = 0; floor < 2; floor++)
        {
            // A copy for the painter, which may run after the loop has finished and would then
            // read the loop variable's final value, 2.
            int f = floor;
            Draw("wall_" + f, 600, 192, (c, w, h) =>
            {
                // The upper floor gets a slightly lighter top colour, while both floors fade to
                // the same shade at the bottom.
                var top = f == 0 ? new Rgba(0.42f, 0.36f, 0.6f) : new Rgba(0.48f, 0.4f, 0.66f);
                // A constant distance of -1 counts as inside at each pixel, so the gradient covers
                // the whole wall.
                c.Shape((_, _) => -1, c.VerticalGradient(top, new Rgba(0.33f, 0.28f, 0.5f)));
                // Wallpaper of little diamonds, a wainscot and two round windows with the moon outside.
                for (float x = 12; x < w; x += 30)
                    for (float y = 12; y < h * 0.62f; y += 26)
                        c.Shape(P.Polygon(new Vector2[] { new(x, y - 4), new(x + 4, y), new(x, y + 4), new(x - 4, y) }), new Rgba(0.62f, 0.55f, 0.82f, 0.5f));
                // The rail starts 10 pixels left of the canvas and ends 10 past the right edge, so
                // its rounded ends stay out of sight.
                c.Shape(P.RoundRect(-10, h * 0.64f, w + 20, h * 0.05f, 3), new Rgba(0.28f, 0.2f, 0.35f));
                // The height given is the full h although the panel starts at 69 percent, so it
                // runs off the bottom and leaves no gap there.
                c.Shape(P.RoundRect(-10, h * 0.69f, w + 20, h, 0), new Rgba(0.38f, 0.3f, 0.45f));
                // Windows sit at different places per floor: x = 48 and 558 on floor 0, 120 and
                // 450 on floor 1.
                foreach (float wx in f == 0 ? new[] { w * 0.08f, w * 0.93f } : new[] { w * 0.2f, w * 0.75f })
                {
                    c.OutlinedShape(P.Circle(wx, h * 0.28f, 20), new Rgba(0.15f, 0.18f, 0.38f), Ink, 3);
                    // Cutting a slightly smaller circle, moved 4 right and about 4 up, out of the
                    // moon leaves a crescent that is thickest at its lower left.
                    c.Shape(P.Subtract(P.Circle(wx + 4, h * 0.26f, 9), P.Circle(wx + 8, h * 0.24f, 8)), new Rgba(1f, 0.95f, 0.6f));
                    // The crossbar comes last so that it passes in front of the moon.
                    c.Shape(P.Capsule(new Vector2(wx - 20, h * 0.28f), new Vector2(wx + 20, h * 0.28f), 1.5f), Ink);
                }
            });
        }
        Draw("floor", 600, 150, (c, w, h) =>
        {
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.45f, 0.32f, 0.3f), new Rgba(0.3f, 0.2f, 0.2f)));
            // Board seams fall at y = 18, 40, 62, 84, 106 and 128; the next would be 150, which
            // the strict comparison leaves out.
            for (float y = 18; y < h; y += 22) c.Shape(P.Capsule(new Vector2(0, y), new Vector2(w, y), 1), new Rgba(0.22f, 0.14f, 0.14f, 0.6f));
            c.Shape(P.RoundRect(-5, 0, w + 10, 8, 0), new Rgba(0.25f, 0.16f, 0.18f));
        });
        Draw("ceiling", 600, 40, (c, w, h) => c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.25f, 0.2f, 0.32f), new Rgba(0.3f, 0.22f, 0.36f))));
        // The quest cards: three alike into the cauldron; a monster comes out; three keys open the door.
        for (int q = 0; q < 3; q++)
        {
            // Copied because the painter chooses its scene by this number when it runs, not when
            // it is registered.
            int k = q;
            Draw("hint_card_" + k, 640, 420, (c, w, h) =>
            {
                c.OutlinedShape(P.RoundRect(8, 8, w - 16, h - 16, 40), new Rgba(1f, 0.97f, 0.88f), new Rgba(0.45f, 0.3f, 0.5f), 8);
                var pot = new Rgba(0.3f, 0.28f, 0.38f);
                // Cards 0 and 1 show the cauldron; card 2 puts a door in the same area instead.
                if (k < 2)
                {
                    c.OutlinedShape(P.Ellipse(w * 0.7f, h * 0.62f, 110, 95), pot, Ink, 6);
                    c.Shape(P.Ellipse(w * 0.7f, h * 0.42f, 100, 22), new Rgba(0.55f, 0.9f, 0.6f));
                }
                if (k == 0)
                    for (int i = 0; i < 3; i++)
                    {
                        // Three alike ingredients step down towards the pot: about (90, 147),
                        // (160, 187) and (230, 227) on the 640 by 420 card.
                        float x = w * 0.14f + i * 70, y = h * 0.35f + i * 40;
                        c.OutlinedShape(P.Circle(x, y, 26), MonsterColours[0], Ink, 4);
                        Eyes(c, x, y - 3, 9, 5);
                    }
                else if (k == 1)
                {
                    // Painted after the pot, and head and shoulders are one union, so the monster
                    // seems to rise out of it under a single outline.
                    c.OutlinedShape(P.Union(P.Circle(w * 0.7f, h * 0.2f, 50), P.RoundRect(w * 0.7f - 45, h * 0.2f, 90, 60, 20)), MonsterColours[1], Ink, 5);
                    Eyes(c, w * 0.7f, h * 0.2f, 18, 7);
                    c.OutlinedShape(P.Star(w * 0.25f, h * 0.5f, 80, 36), Gold, Dark(Gold), 5);
                }
                else
                {
                    c.OutlinedShape(P.Union(P.RoundRect(w * 0.6f, h * 0.25f, 160, 170, 10), P.Circle(w * 0.6f + 80, h * 0.3f, 80)), new Rgba(0.45f, 0.28f, 0.3f), Ink, 6);
                    for (int i = 0; i < 3; i++)
                    {
                        // The card shows one key per monster in that monster's colour, 80 pixels
                        // apart. The colours come from the array that also paints the real keys,
                        // so the two stay in step.
                        var col = MonsterColours[i];
                        float y = h * 0.3f + i * 80;
                        c.OutlinedShape(P.Union(P.Circle(w * 0.12f, y, 24), P.RoundRect(w * 0.12f + 18, y - 8, 120, 16, 5)), col, Dark(col), 4);
                    }
                }
                // An arrow: put these there.
                c.Shape(P.Union(P.Capsule(new Vector2(w * 0.38f, h * 0.55f), new Vector2(w * 0.5f, h * 0.55f), 10), P.Polygon(new Vector2[] { new(w * 0.5f, h * 0.47f), new(w * 0.56f, h * 0.55f), new(w * 0.5f, h * 0.63f) })), new Rgba(0.95f, 0.55f, 0.3f));
            });
        }
        Draw("hint", 96, 96, (c, w, h) =>
        {
            c.OutlinedShape(P.Circle(w / 2f, h / 2f, w * 0.42f), new Rgba(1f, 0.9f, 0.4f), new Rgba(0.6f, 0.4f, 0.1f), 4);
            // Forms the hook of a question mark: the lower left part of the circle is cut away and
            // the rest is stroked. The short capsule and the dot below complete the sign.
            c.Stroke(P.Subtract(P.Circle(w / 2f, h * 0.4f, w * 0.15f), P.RoundRect(w * 0.3f, h * 0.44f, w * 0.2f, h * 0.2f, 0)), 7, new Rgba(0.55f, 0.35f, 0.1f));
            c.Shape(P.Capsule(new Vector2(w / 2f, h * 0.55f), new Vector2(w / 2f, h * 0.62f), 3.5f), new Rgba(0.55f, 0.35f, 0.1f));
            c.Shape(P.Circle(w / 2f, h * 0.75f, 5), new Rgba(0.55f, 0.35f, 0.1f));
        });
    }

    // ================================================================ cauldron and monsters

    private static void Fusion()
    {
        Draw("cauldron_pot", 240, 200, (c, w, h) =>
        {
            var pot = new Rgba(0.3f, 0.28f, 0.38f);
            // Belly and rim are merged first, so the outline does not cut across the pot where
            // they meet.
            c.OutlinedShape(P.Union(P.Ellipse(w / 2f, h * 0.52f, w * 0.42f, h * 0.4f), P.RoundRect(w * 0.06f, h * 0.12f, w * 0.88f, h * 0.14f, 14)), pot, Ink, 5);
            c.Shape(P.Ellipse(w * 0.36f, h * 0.5f, w * 0.08f, h * 0.16f), new Rgba(1, 1, 1, 0.18f));
            foreach (int s in new[] { -1, 1 }) c.OutlinedShape(P.Ellipse(w / 2f + s * w * 0.22f, h * 0.93f, w * 0.08f, h * 0.05f), pot, Ink, 4);
        });
        Draw("cauldron_liquid", 200, 60, (c, w, h) =>
        {
            // The liquid is white because BuildCauldron colours it through the slot; a colour
            // painted in here would mix with each tint.
            c.Shape(P.Ellipse(w / 2f, h / 2f, w * 0.46f, h * 0.4f), Rgba.White);
            c.Shape(P.Ellipse(w * 0.35f, h * 0.4f, w * 0.1f, h * 0.1f), new Rgba(1, 1, 1, 0.6f));
        });
        Draw("brew_bubble", 48, 48, (c, w, h) =>
        {
            // White for the same reason as the liquid: the brewing animations tint the bubbles to
            // the monster's shade.
            c.OutlinedShape(P.Circle(w / 2f, h / 2f, w * 0.4f), new Rgba(1, 1, 1, 0.7f), new Rgba(1, 1, 1, 0.95f), 3);
            c.Shape(P.Circle(w * 0.38f, h * 0.36f, w * 0.1f), Rgba.White);
        });
        Draw("puff", 160, 120, (c, w, h) =>
            c.OutlinedShape(P.Union(P.Union(P.Circle(w * 0.3f, h * 0.6f, h * 0.3f), P.Circle(w * 0.55f, h * 0.42f, h * 0.36f)), P.Circle(w * 0.75f, h * 0.62f, h * 0.26f)),
                new Rgba(0.9f, 0.88f, 0.95f, 0.9f), new Rgba(0.6f, 0.58f, 0.7f), 4));
        Draw("flame", 160, 120, (c, w, h) =>
        {
            for (int i = -1; i <= 1; i++)
            {
                float x = w / 2f + i * w * 0.25f;
                // Each flame is a round base joined to a pointed tip. The |i| term lowers the
                // outer tips by 18 pixels, so they stand at y = 30 beside a middle one at 12.
                var flame = P.Union(P.Circle(x, h * 0.7f, h * 0.24f), P.Polygon(new Vector2[] { new(x - h * 0.22f, h * 0.65f), new(x, h * 0.1f + MathF.Abs(i) * 18), new(x + h * 0.22f, h * 0.65f) }));
                c.OutlinedShape(flame, new Rgba(1f, 0.6f, 0.2f), new Rgba(0.8f, 0.3f, 0.1f), 3);
                // A yellow core near the base of each flame, painted inside the loop so that it
                // lies over its own orange shape.
                c.Shape(P.Circle(x, h * 0.74f, h * 0.12f), new Rgba(1f, 0.9f, 0.4f));
            }
        });
        Draw("logs", 200, 60, (c, w, h) =>
        {
            c.OutlinedShape(P.Capsule(new Vector2(20, h * 0.7f), new Vector2(w - 30, h * 0.4f), 12), Wood, Dark(Wood), 3);
            c.OutlinedShape(P.Capsule(new Vector2(30, h * 0.4f), new Vector2(w - 20, h * 0.7f), 12), Light(Wood, 0.15f), Dark(Wood), 3);
        });
        Draw("slot", 120, 50, (c, w, h) =>
        {
            c.OutlinedShape(P.Ellipse(w / 2f, h / 2f, w * 0.45f, h * 0.38f), Stone, Dark(Stone), 4);
            c.Shape(P.Ellipse(w / 2f, h * 0.45f, w * 0.3f, h * 0.18f), Light(Stone, 0.3f));
        });
        Draw("slot_glow", 160, 120, (c, w, h) =>
        {
            // Five faint ellipses of shrinking size are stacked to make a soft glow. The outer
            // ring is covered once at opacity 0.12; the centre is covered five times and reaches
            // about 1 - 0.88^5 = 0.47.
            for (int i = 5; i >= 1; i--) c.Shape(P.Ellipse(w / 2f, h * 0.7f, w * 0.09f * i, h * 0.05f * i), new Rgba(1f, 0.95f, 0.5f, 0.12f));
            // A beam that narrows from half the width at the slot to about a quarter at the top
            // edge, where it leaves the canvas unrounded.
            c.Shape(P.Polygon(new Vector2[] { new(w * 0.25f, h * 0.7f), new(w * 0.38f, 0), new(w * 0.62f, 0), new(w * 0.75f, h * 0.7f) }), new Rgba(1f, 0.95f, 0.6f, 0.25f));
        });
        for (int m = 0; m < 3; m++)
        {
            // Both the index and the colour are fixed per pass, as the painter branches on the
            // index when it runs.
            int k = m;
            var col = MonsterColours[k];
            // The path is made from the monster's name, so changing an entry of Monsters changes
            // the ingredient, key and animation names alike.
            Draw("ing_" + Monsters[k], 96, 96, (c, w, h) =>
            {
                if (k == 0)
                {
                    // A little bat: wings and a round body.
                    var wings = P.Union(P.Polygon(new Vector2[] { new(w * 0.5f, h * 0.45f), new(w * 0.05f, h * 0.3f), new(w * 0.15f, h * 0.55f), new(w * 0.08f, h * 0.7f), new(w * 0.5f, h * 0.62f) }),
                        P.Polygon(new Vector2[] { new(w * 0.5f, h * 0.45f), new(w * 0.95f, h * 0.3f), new(w * 0.85f, h * 0.55f), new(w * 0.92f, h * 0.7f), new(w * 0.5f, h * 0.62f) }));
                    // The wings go down first in a darker shade, and the round body then covers
                    // the place where they meet.
                    c.OutlinedShape(wings, Dark(col), Ink, 3);
                    c.OutlinedShape(P.Circle(w / 2f, h * 0.55f, w * 0.2f), col, Ink, 3);
                    Eyes(c, w / 2f, h * 0.52f, w * 0.07f, 4);
                }
                else if (k == 1)
                {
                    // A green jelly with a bandage.
                    c.OutlinedShape(P.Union(P.Ellipse(w / 2f, h * 0.62f, w * 0.38f, h * 0.26f), P.Circle(w / 2f, h * 0.45f, w * 0.26f)), col, Ink, 3);
                    c.Shape(P.Capsule(new Vector2(w * 0.25f, h * 0.42f), new Vector2(w * 0.75f, h * 0.3f), 6), new Rgba(0.97f, 0.95f, 0.88f));
                    // The eyes come after the bandage and sit lower, at 58 percent of the height,
                    // so the band reads as wrapped round the head above them.
                    Eyes(c, w / 2f, h * 0.58f, w * 0.11f, 4);
                }
                else
                {
                    // A bone.
                    var bone = P.Union(P.Capsule(new Vector2(w * 0.22f, h * 0.62f), new Vector2(w * 0.78f, h * 0.38f), 9),
                        P.Union(P.Union(P.Circle(w * 0.14f, h * 0.58f, 11), P.Circle(w * 0.22f, h * 0.74f, 11)), P.Union(P.Circle(w * 0.86f, h * 0.42f, 11), P.Circle(w * 0.78f, h * 0.26f, 11))));
                    // The bone keeps its own cream colour; the werewolf's colour appears just as
                    // the small dot in the middle.
                    c.OutlinedShape(bone, new Rgba(0.98f, 0.95f, 0.86f), new Rgba(0.55f, 0.45f, 0.35f), 3);
                    c.Shape(P.Circle(w / 2f, h / 2f, 6), col);
                }
            });
        }
        // What each monster wears over the borrowed body: a cape and hair, a bandage, ears and fur.
        Draw("mon_vampire_cape", 200, 160, (c, w, h) =>
        {
            c.OutlinedShape(P.Polygon(new Vector2[] { new(w * 0.5f, h * 0.05f), new(w * 0.95f, h * 0.95f), new(w * 0.5f, h * 0.8f), new(w * 0.05f, h * 0.95f) }), new Rgba(0.3f, 0.15f, 0.35f), Ink, 4);
            // The collar is painted over the top of the cape and hides its point.
            c.OutlinedShape(P.Polygon(new Vector2[] { new(w * 0.2f, h * 0.02f), new(w * 0.5f, h * 0.2f), new(w * 0.8f, h * 0.02f), new(w * 0.7f, h * 0.25f), new(w * 0.3f, h * 0.25f) }), new Rgba(0.85f, 0.2f, 0.3f), Ink, 3);
        });
        // The hair is an ellipse with a triangle cut out from below. The notch peaks at mid height
        // in the centre, so the face stays open and hair hangs down at both sides.
        Draw("mon_vampire_hair", 160, 80, (c, w, h) =>
            c.OutlinedShape(P.Subtract(P.Ellipse(w / 2f, h * 0.7f, w * 0.46f, h * 0.6f), P.Polygon(new Vector2[] { new(0, h), new(w * 0.5f, h * 0.5f), new(w, h) })), new Rgba(0.18f, 0.14f, 0.25f), Ink, 3));
        Draw("mon_zombie_band", 160, 80, (c, w, h) =>
        {
            c.OutlinedShape(P.Capsule(new Vector2(w * 0.1f, h * 0.55f), new Vector2(w * 0.9f, h * 0.35f), 12), new Rgba(0.97f, 0.95f, 0.88f), new Rgba(0.6f, 0.55f, 0.45f), 3);
            // Four slanted creases at x = 28.8, 57.6, 86.4 and 115.2 make the plain band look
            // wound.
            for (int i = 1; i < 5; i++) c.Shape(P.Capsule(new Vector2(w * 0.18f * i, h * 0.3f), new Vector2(w * 0.18f * i + 6, h * 0.62f), 1.5f), new Rgba(0.6f, 0.55f, 0.45f));
        });
        Draw("mon_werewolf_ears", 180, 90, (c, w, h) =>
        {
            var fur = new Rgba(0.55f, 0.4f, 0.3f);
            foreach (int s in new[] { -1, 1 })
            {
                // s mirrors the ears: each stands 30 percent of the width from the middle, and its
                // tip leans 6 pixels outwards.
                float x = w / 2f + s * w * 0.3f;
                c.OutlinedShape(P.Polygon(new Vector2[] { new(x - 20, h * 0.95f), new(x + s * 6, h * 0.05f), new(x + 20, h * 0.95f) }), fur, Ink, 3);
                c.Shape(P.Polygon(new Vector2[] { new(x - 9, h * 0.85f), new(x + s * 4, h * 0.3f), new(x + 9, h * 0.85f) }), new Rgba(1f, 0.75f, 0.7f));
            }
            // The zigzag fringe is painted after the ears and covers their inner lower corners.
            c.OutlinedShape(P.Polygon(new Vector2[] { new(w * 0.3f, h * 0.95f), new(w * 0.4f, h * 0.6f), new(w * 0.5f, h * 0.9f), new(w * 0.6f, h * 0.6f), new(w * 0.7f, h * 0.95f) }), fur, Ink, 3);
        });
    }

    private static SkeletonData BuildCauldron()
    {
        var d = new SkeletonData("Cauldron");
        d.AddBone("root");
        // Liquid and smoke are children of the pot, and the bubbles are children of the liquid, so
        // a squash or tilt of the pot carries them along without keys of their own.
        d.AddBone("pot", "root", 0, 0.95f);
        d.AddBone("liquid", "pot", 0, 0.62f);
        // Bubbles stand at x = -0.45, 0 and 0.45. Move keys state whole positions and not offsets,
        // so the animations below repeat this formula and must change with it.
        for (int i = 0; i < 3; i++) d.AddBone("bubble_" + i, "liquid", -0.45f + 0.45f * i, 0.05f);
        d.AddBone("smoke", "pot", 0, 1.3f);
        d.AddSlot("pot", "pot", "pot");
        // The starting colour equals calm below. The animations that tint the liquid begin and end
        // on calm, so a different value here would make the brew jump in colour.
        d.AddSlot("liquid", "liquid", "liquid", new Rgba(0.55f, 0.9f, 0.6f));
        for (int i = 0; i < 3; i++) d.AddSlot("bubble_" + i, "bubble_" + i, "bubble");
        // The smoke slot names no starting picture; it stays empty until an animation shows "puff"
        // in it.
        d.AddSlot("smoke", "smoke");
        // The 240 by 200 pixel picture becomes 2.4 by 2 units. The pot bone stands 0.95 above the
        // root, close to half that height, which puts the feet at about ground level.
        Att(d, "pot", "pot", Pic("cauldron_pot"), 2.4f, 2f);
        Att(d, "liquid", "liquid", Pic("cauldron_liquid"), 1.9f, 0.55f);
        for (int i = 0; i < 3; i++) Att(d, "bubble_" + i, "bubble", Pic("brew_bubble"), 0.32f, 0.32f);
        Att(d, "smoke", "puff", Pic("puff"), 1.8f, 1.35f);
        var calm = new Rgba(0.55f, 0.9f, 0.6f);

        var idle = new SkeletonAnimation("idle", 2f).Add(Scale(d, "liquid", (0, 1, 1), (1, 1.04f, 0.92f), (2, 1, 1)));
        for (int i = 0; i < 3; i++)
        {
            float t = 0.5f * i;
            // A bubble climbs from 0.05 to 0.35 and drops back within a hundredth of a second, so
            // it looks like a new one. The tops come at 0.6, 1.1 and 1.6 seconds, which keeps the
            // three from moving together.
            idle.Add(Move(d, "bubble_" + i, (0, -0.45f + 0.45f * i, 0.05f), (t + 0.6f, -0.45f + 0.45f * i, 0.35f), (t + 0.61f, -0.45f + 0.45f * i, 0.05f), (2, -0.45f + 0.45f * i, 0.05f)));
        }
        d.AddAnimation(idle);
        // A quick squash with a yellow flash of the brew; it starts and ends in the resting pose,
        // so it can be played from idle without a jump.
        d.AddAnimation(new SkeletonAnimation("touch", 0.5f)
            .Add(Scale(d, "pot", (0, 1, 1), (0.12f, 1.12f, 0.88f), (0.3f, 0.95f, 1.06f), (0.5f, 1, 1)))
            .Add(Tint(d, "liquid", (0, calm), (0.2f, new Rgba(0.95f, 0.95f, 0.5f)), (0.5f, calm))));
        // A mix that does not match: a grey fizzle and a puff of smoke.
        d.AddAnimation(new SkeletonAnimation("on", 1.6f)
            .Add(Tint(d, "liquid", (0, calm), (0.4f, new Rgba(0.6f, 0.6f, 0.65f)), (1.6f, calm)))
            .Add(Rotate(d, "pot", KeyCurve.Smooth, (0, 0), (0.2f, 4), (0.4f, -4), (0.6f, 3), (0.8f, -2), (1f, 0)))
            .Add(Show(d, "smoke", (0, null), (0.5f, "puff"), (1.5f, null)))
            .Add(Scale(d, "smoke", (0.5f, 0.3f, 0.3f), (1f, 1.2f, 1.2f), (1.5f, 1.5f, 1.5f)))
            .AddEvent("monster", 1.3f));
        // Makes one success animation per monster, "on_vampire", "on_zombie" and "on_werewolf".
        // The names come from Monsters, so the lookup elsewhere has to use the same words.
        for (int m = 0; m < 3; m++)
        {
            var col = MonsterColours[m];
            // The order in time matters: the brew takes the monster's colour by 0.4 seconds,
            // "logo" fires at 0.7, smoke appears at 0.9, and "monster" fires at 1.2 while the puff
            // is still growing. The puff goes at 1.7 and the brew is calm again at 2.
            var a = new SkeletonAnimation("on_" + Monsters[m], 2f)
                .Add(Tint(d, "liquid", (0, calm), (0.4f, col), (1.6f, col), (2f, calm)))
                .Add(Scale(d, "pot", (0, 1, 1), (0.3f, 1.1f, 0.9f), (0.6f, 0.94f, 1.1f), (0.9f, 1.08f, 0.92f), (1.2f, 1, 1)))
                .Add(Show(d, "smoke", (0, null), (0.9f, "puff"), (1.7f, null)))
                .Add(Scale(d, "smoke", (0.9f, 0.4f, 0.4f), (1.3f, 1.4f, 1.4f), (1.7f, 1.8f, 1.8f)))
                .AddEvent("logo", 0.7f)
                .AddEvent("monster", 1.2f);
            for (int i = 0; i < 3; i++)
            {
                float x = -0.45f + 0.45f * i;
                // Each bubble shoots up twice, and each is a tenth of a second behind its left
                // neighbour: the first peaks at 0.4 and 0.9 seconds, the last at 0.6 and 1.1. The
                // key a hundredth later returns it to the liquid.
                a.Add(Move(d, "bubble_" + i, (0, x, 0.05f), (0.4f + 0.1f * i, x, 0.9f), (0.41f + 0.1f * i, x, 0.05f), (0.9f + 0.1f * i, x, 1f), (0.91f + 0.1f * i, x, 0.05f)));
                // The bubbles reach a pale version of the monster's colour by 0.3 seconds and fade
                // back to white, the state that idle expects.
                a.Add(Tint(d, "bubble_" + i, (0, Rgba.White), (0.3f, Light(col)), (2f, Rgba.White)));
            }
            d.AddAnimation(a);
        }
        return d;
    }

    private static SkeletonData BuildFire()
    {
        var d = new SkeletonData("Fire");
        d.AddBone("root");
        d.AddBone("flame", "root", 0, 0.25f);
        // The logs hang on the root and not on the flame bone, so they keep still while the flames
        // stretch.
        d.AddSlot("logs", "root", "logs");
        d.AddSlot("flame", "flame", "flame");
        Att(d, "logs", "logs", Pic("logs"), 1.8f, 0.55f);
        // The picture's centre is 0.4 above the bone and its half height 0.55, so its lower edge
        // is 0.15 below the bone. Scaling therefore pushes the flames mainly upwards.
        Att(d, "flame", "flame", Pic("flame"), 1.5f, 1.1f, 0, 0.4f);
        d.AddAnimation(new SkeletonAnimation("idle", 1f).Add(Scale(d, "flame", (0, 1, 1), (0.5f, 1.05f, 0.9f), (1, 1, 1))));
        // The fire flares to one and a half times its height, stays near that until 1.2 seconds
        // and then settles at the scale idle starts from.
        d.AddAnimation(new SkeletonAnimation("on", 1.6f).Add(Scale(d, "flame", (0, 1, 1), (0.3f, 1.2f, 1.5f), (1.2f, 1.15f, 1.4f), (1.6f, 1, 1))));
        d.AddAnimation(new SkeletonAnimation("touch", 0.5f).Add(Scale(d, "flame", (0, 1, 1), (0.2f, 1.1f, 1.3f), (0.5f, 1, 1))));
        return d;
    }

    // ================================================================ ghosts, door and secrets

    private static void Secrets()
    {
        Draw("ghost", 160, 180, (c, w, h) =>
        {
            var body = P.Union(P.Circle(w / 2f, h * 0.4f, w * 0.36f), P.RoundRect(w * 0.14f, h * 0.4f, w * 0.72f, h * 0.42f, 8));
            // Four circles bite into the lower edge to make a wavy hem. Each pass wraps the
            // previous shape, and the outline is drawn after the loop so that it follows the
            // finished hem.
            for (int i = 0; i < 4; i++) body = P.Subtract(body, P.Circle(w * (0.23f + 0.18f * i), h * 0.86f, w * 0.07f));
            c.OutlinedShape(body, new Rgba(0.97f, 0.97f, 1f, 0.92f), new Rgba(0.55f, 0.55f, 0.75f), 4);
            Eyes(c, w / 2f, h * 0.38f, w * 0.12f, 9);
            c.Shape(P.Ellipse(w / 2f, h * 0.55f, 10, 12), Ink);
            c.Shape(P.Ellipse(w * 0.3f, h * 0.48f, 9, 6), new Rgba(1f, 0.6f, 0.7f, 0.6f));
            c.Shape(P.Ellipse(w * 0.7f, h * 0.48f, 9, 6), new Rgba(1f, 0.6f, 0.7f, 0.6f));
        });
        Draw("floordoor", 240, 320, (c, w, h) =>
        {
            c.OutlinedShape(P.Union(P.RoundRect(w * 0.06f, h * 0.2f, w * 0.88f, h * 0.78f, 8), P.Circle(w / 2f, h * 0.3f, w * 0.44f)), new Rgba(0.45f, 0.28f, 0.3f), Ink, 5);
            // Plank lines at a quarter, half and three quarters of the width; the knob follows so
            // that no line runs over it.
            for (int i = 1; i < 4; i++) c.Shape(P.Capsule(new Vector2(w * 0.25f * i, h * 0.1f), new Vector2(w * 0.25f * i, h * 0.95f), 2), new Rgba(0.3f, 0.18f, 0.2f));
            c.Shape(P.Circle(w * 0.8f, h * 0.6f, 9), Gold);
        });
        Draw("chains", 240, 200, (c, w, h) =>
        {
            foreach (int s in new[] { -1, 1 })
                for (int i = 0; i < 7; i++)
                {
                    // Dividing by 6f keeps the fraction: t goes from 0 to 1 over seven links,
                    // where whole-number division would give 0 for the first six.
                    float t = i / 6f;
                    // s flips the direction, so the two chains run from opposite upper corners and
                    // cross in the middle, at t = 0.5.
                    var at = new Vector2(w / 2f + s * (t - 0.5f) * w * 0.9f, h * (0.1f + 0.8f * t));
                    c.Stroke(P.Ellipse(at.X, at.Y, 14, 9), 5, new Rgba(0.7f, 0.72f, 0.8f));
                }
            // The padlock is painted last to cover the crossing of the chains.
            c.OutlinedShape(P.RoundRect(w * 0.38f, h * 0.4f, w * 0.24f, h * 0.26f, 8), Gold, Dark(Gold), 4);
        });
        Draw("stairs", 260, 360, (c, w, h) =>
        {
            c.OutlinedShape(P.Union(P.RoundRect(w * 0.06f, h * 0.22f, w * 0.88f, h * 0.76f, 8), P.Circle(w / 2f, h * 0.32f, w * 0.44f)), new Rgba(0.18f, 0.14f, 0.28f), Ink, 5);
            // Each step is higher and narrower than the one before, which gives depth. The left
            // edge moves in by 5 percent while the width shrinks by 10, so the steps stay centred:
            // 0.14 + 0.36 and 0.39 + 0.11 are both 0.5.
            for (int i = 0; i < 6; i++)
                c.OutlinedShape(P.RoundRect(w * (0.14f + 0.05f * i), h * (0.88f - 0.11f * i), w * (0.72f - 0.1f * i), h * 0.08f, 4), new Rgba(0.62f, 0.45f, 0.35f), Ink, 3);
            c.Shape(P.Star(w / 2f, h * 0.25f, 18, 8), new Rgba(1f, 0.95f, 0.6f));
        });
        Draw("keyslot", 90, 90, (c, w, h) =>
        {
            c.OutlinedShape(P.Circle(w / 2f, h / 2f, w * 0.42f), Stone, Dark(Stone), 4);
            c.Shape(P.Union(P.Circle(w / 2f, h * 0.42f, 9), P.RoundRect(w / 2f - 5, h * 0.42f, 10, 22, 3)), Ink);
        });
        for (int m = 0; m < 3; m++)
        {
            var col = MonsterColours[m];
            Draw("key_" + Monsters[m], 110, 60, (c, w, h) =>
            {
                var key = P.Union(P.Circle(w * 0.22f, h / 2f, h * 0.36f), P.Union(P.RoundRect(w * 0.3f, h * 0.42f, w * 0.62f, h * 0.16f, 4), P.RoundRect(w * 0.74f, h * 0.5f, w * 0.1f, h * 0.3f, 3)));
                // The hole is cut from the finished key shape, so the background shows through it
                // and the outline runs round its rim as well.
                c.OutlinedShape(P.Subtract(key, P.Circle(w * 0.22f, h / 2f, h * 0.14f)), col, Dark(col), 3);
            });
        }
        Draw("frame", 220, 260, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(8, 8, w - 16, h - 16, 14), Gold, Dark(Gold), 5);
            c.Shape(P.RoundRect(28, 28, w - 56, h - 56, 8), new Rgba(0.55f, 0.75f, 0.95f));
            // A painted friendly ghost over a hill.
            c.Shape(P.Ellipse(w / 2f, h - 36, w * 0.45f, h * 0.18f), new Rgba(0.45f, 0.7f, 0.4f));
            c.OutlinedShape(P.Union(P.Circle(w / 2f, h * 0.42f, 34), P.RoundRect(w / 2f - 34, h * 0.42f, 68, 46, 10)), Rgba.White, new Rgba(0.5f, 0.5f, 0.7f), 3);
            Eyes(c, w / 2f, h * 0.42f, 12, 5);
            c.OutlinedShape(P.Circle(w / 2f, h - 22, 14), Stone, Dark(Stone), 3);
        });
        Draw("niche", 200, 140, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(8, 8, w - 16, h - 16, 10), new Rgba(0.2f, 0.15f, 0.28f), Ink, 4);
            c.Shape(P.RoundRect(14, h - 30, w - 28, 14, 4), new Rgba(0.45f, 0.32f, 0.3f));
        });
        Draw("jewel", 80, 80, (c, w, h) =>
        {
            c.OutlinedShape(P.Polygon(new Vector2[] { new(w * 0.2f, h * 0.35f), new(w * 0.35f, h * 0.15f), new(w * 0.65f, h * 0.15f), new(w * 0.8f, h * 0.35f), new(w * 0.5f, h * 0.9f) }), new Rgba(0.4f, 0.9f, 1f), new Rgba(0.15f, 0.45f, 0.7f), 3);
            c.Shape(P.Polygon(new Vector2[] { new(w * 0.35f, h * 0.2f), new(w * 0.5f, h * 0.2f), new(w * 0.42f, h * 0.4f) }), new Rgba(1, 1, 1, 0.8f));
        });
        Draw("clock_body", 180, 280, (c, w, h) =>
        {
            c.OutlinedShape(P.Union(P.Polygon(new Vector2[] { new(w * 0.05f, h * 0.3f), new(w * 0.5f, h * 0.02f), new(w * 0.95f, h * 0.3f) }), P.RoundRect(w * 0.12f, h * 0.28f, w * 0.76f, h * 0.7f, 10)), Wood, Ink, 5);
            c.OutlinedShape(P.Circle(w / 2f, h * 0.62f, w * 0.26f), new Rgba(1f, 0.97f, 0.88f), Ink, 4);
            c.Shape(P.Capsule(new Vector2(w / 2f, h * 0.62f), new Vector2(w / 2f, h * 0.52f), 3), Ink);
            c.Shape(P.Capsule(new Vector2(w / 2f, h * 0.62f), new Vector2(w * 0.6f, h * 0.64f), 3), Ink);
            c.Shape(P.Capsule(new Vector2(w * 0.4f, h * 0.98f), new Vector2(w * 0.4f, h), 2), Ink);
        });
        // The closed and open doors use the same silhouette and canvas and differ in fill, so one
        // can replace the other without shifting.
        Draw("clock_door_closed", 80, 80, (c, w, h) => c.OutlinedShape(P.Union(P.RoundRect(8, h * 0.35f, w - 16, h * 0.6f, 4), P.Circle(w / 2f, h * 0.4f, w * 0.38f)), Light(Wood, 0.2f), Ink, 3));
        Draw("clock_door_open", 80, 80, (c, w, h) => c.OutlinedShape(P.Union(P.RoundRect(8, h * 0.35f, w - 16, h * 0.6f, 4), P.Circle(w / 2f, h * 0.4f, w * 0.38f)), new Rgba(0.18f, 0.12f, 0.2f), Ink, 3));
        Draw("pendulum", 40, 120, (c, w, h) =>
        {
            // The rod begins at the top edge of the canvas, which BuildClock places next to the
            // swinging bone.
            c.Shape(P.Capsule(new Vector2(w / 2f, 0), new Vector2(w / 2f, h * 0.75f), 2.5f), Gold);
            c.OutlinedShape(P.Circle(w / 2f, h * 0.8f, w * 0.35f), Gold, Dark(Gold), 3);
        });
        Draw("bird", 90, 70, (c, w, h) =>
        {
            c.OutlinedShape(P.Ellipse(w * 0.5f, h * 0.55f, w * 0.32f, h * 0.32f), new Rgba(1f, 0.85f, 0.3f), Ink, 3);
            c.Shape(P.Polygon(new Vector2[] { new(w * 0.8f, h * 0.45f), new(w * 0.98f, h * 0.52f), new(w * 0.8f, h * 0.6f) }), new Rgba(1f, 0.5f, 0.2f));
            c.Shape(P.Circle(w * 0.64f, h * 0.45f, 4), Ink);
        });
        Draw("mousehole", 140, 100, (c, w, h) =>
        {
            c.OutlinedShape(P.Union(P.Circle(w / 2f, h * 0.55f, w * 0.36f), P.RoundRect(w * 0.14f, h * 0.55f, w * 0.72f, h * 0.45f, 0)), new Rgba(0.12f, 0.08f, 0.14f), new Rgba(0.4f, 0.28f, 0.3f), 6);
        });
        Draw("mouse_on", 120, 90, (c, w, h) =>
        {
            var grey = new Rgba(0.78f, 0.76f, 0.84f);
            c.Shape(P.Capsule(new Vector2(w * 0.15f, h * 0.7f), new Vector2(w * 0.02f, h * 0.4f), 3), new Rgba(1f, 0.7f, 0.75f));
            c.OutlinedShape(P.Ellipse(w * 0.45f, h * 0.62f, w * 0.3f, h * 0.28f), grey, Ink, 3);
            c.OutlinedShape(P.Circle(w * 0.72f, h * 0.48f, h * 0.22f), grey, Ink, 3);
            c.OutlinedShape(P.Circle(w * 0.68f, h * 0.24f, h * 0.14f), new Rgba(1f, 0.75f, 0.8f), Ink, 3);
            c.Shape(P.Circle(w * 0.78f, h * 0.45f, 4), Ink);
            c.Shape(P.Circle(w * 0.92f, h * 0.52f, 5), new Rgba(1f, 0.5f, 0.6f));
        });
        Draw("mouse_off", 120, 90, (c, w, h) =>
        {
            // Only two shining eyes in the dark of the hole.
            foreach (float x in new[] { w * 0.4f, w * 0.6f }) c.Shape(P.Circle(x, h * 0.6f, 7), new Rgba(1f, 0.95f, 0.5f));
        });
    }

    private static SkeletonData BuildGhost()
    {
        var d = new SkeletonData("Ghost");
        d.AddBone("root");
        d.AddBone("body", "root");
        d.AddSlot("body", "body", "ghost");
        // The picture is centred on the bone, so the ghost turns and stretches about its middle.
        Att(d, "body", "ghost", Pic("ghost"), 1.4f, 1.58f);
        d.AddAnimation(new SkeletonAnimation("idle", 2f).Add(Move(d, "body", (0, 0, 0), (1, 0, 0.12f), (2, 0, 0))).Add(Rotate(d, "body", KeyCurve.Smooth, (0, 0), (1, 4), (2, 0))));
        // The spin is complete at 0.5 seconds and then holds at 360 degrees, which looks the same
        // as 0; the ghost therefore ends in the pose that idle begins with.
        d.AddAnimation(new SkeletonAnimation("on", 1f)
            .Add(Rotate(d, "body", KeyCurve.Smooth, (0, 0), (0.5f, 360), (1, 360)))
            .Add(Scale(d, "body", (0, 1, 1), (0.25f, 1.25f, 0.8f), (0.5f, 0.9f, 1.2f), (1, 1, 1))));
        return d;
    }

    private static SkeletonData BuildClock()
    {
        var d = new SkeletonData("Clock");
        d.AddBone("root");
        // Half of the 2.8 unit body, so the clock stands with its lower edge on the root.
        d.AddBone("body", "root", 0, 1.4f);
        // Child of the body, so it follows the squash of "on". The bone lies 1.3 below the body's
        // centre, just above the lower edge.
        d.AddBone("pendulum", "body", 0, -1.3f);
        d.AddSlot("pendulum", "pendulum", "pendulum");
        d.AddSlot("body", "body", "body");
        Att(d, "body", "body", Pic("clock_body"), 1.8f, 2.8f);
        // The centre hangs 0.55 below the bone with a half height of 0.6, so the rod's top is 0.05
        // above the pivot and the pendulum swings from its upper end.
        Att(d, "pendulum", "pendulum", Pic("pendulum"), 0.4f, 1.2f, 0, -0.55f);
        d.AddAnimation(new SkeletonAnimation("idle", 2f).Add(Rotate(d, "pendulum", KeyCurve.Smooth, (0, 15), (1, -15), (2, 15))));
        // The swing starts wider, at 25 degrees, and ends on 15, the first key of idle, so the
        // change back is smooth.
        d.AddAnimation(new SkeletonAnimation("on", 1f)
            .Add(Scale(d, "body", (0, 1, 1), (0.15f, 1.08f, 0.94f), (0.35f, 0.96f, 1.05f), (0.6f, 1, 1)))
            .Add(Rotate(d, "pendulum", KeyCurve.Smooth, (0, 25), (0.5f, -25), (1, 15))));
        return d;
    }

    private static SkeletonData BuildBird()
    {
        var d = new SkeletonData("Bird");
        d.AddBone("root");
        d.AddBone("bird", "root");
        d.AddSlot("bird", "bird", "bird");
        Att(d, "bird", "bird", Pic("bird"), 0.9f, 0.7f);
        // The bird shoots out from -0.4, overshoots to 0.25 and settles at 0.2, which is where
        // idle holds it.
        d.AddAnimation(new SkeletonAnimation("on", 0.6f).Add(Move(d, "bird", (0, -0.4f, 0), (0.3f, 0.25f, 0.05f), (0.6f, 0.2f, 0))));
        // Two equal Move keys pin the bird outside at 0.2 for the whole loop; without them the
        // nodding would take place at the bone's own position, 0.
        d.AddAnimation(new SkeletonAnimation("idle", 1f)
            .Add(Move(d, "bird", (0, 0.2f, 0), (1f, 0.2f, 0)))
            .Add(Rotate(d, "bird", KeyCurve.Smooth, (0, 0), (0.25f, 12), (0.5f, 0), (0.75f, 12), (1, 0))));
        return d;
    }

    private static SkeletonData BuildMouse()
    {
        var d = new SkeletonData("Mouse");
        d.AddBone("root");
        d.AddBone("body", "root", 0, 0.45f);
        d.AddSlot("body", "body", "mouse");
        // The same attachment name is filled three times: without a named skin, for "on" and for
        // "off". Choosing a skin swaps the picture while the animations stay the same, and with no
        // skin the lit mouse shows.
        Att(d, "body", "mouse", Pic("mouse_on"), 1.2f, 0.9f);
        Att(d, "body", "mouse", Pic("mouse_on"), 1.2f, 0.9f, skin: "on");
        Att(d, "body", "mouse", Pic("mouse_off"), 1.2f, 0.9f, skin: "off");
        // Six animation names share one gentle squash, so a request for one of these names finds
        // something to play.
        foreach (var n in new[] { "idle", "move", "touch", "eat", "sleep", "jump" })
            d.AddAnimation(new SkeletonAnimation(n, 1f).Add(Scale(d, "body", (0, 1, 1), (0.5f, 1.05f, 0.95f), (1, 1, 1))));
        return d;
    }

    // ================================================================ props

    private static void Props()
    {
        var coffin = new Rgba(0.45f, 0.3f, 0.38f);
        Draw("coffin_closed", 180, 300, (c, w, h) =>
        {
            // "coffin_open" repeats these points exactly, so the lid can change without the
            // outline moving; edit both together.
            var shape = P.Polygon(new Vector2[] { new(w * 0.3f, 6), new(w * 0.7f, 6), new(w * 0.95f, h * 0.28f), new(w * 0.75f, h - 6), new(w * 0.25f, h - 6), new(w * 0.05f, h * 0.28f) });
            c.OutlinedShape(shape, coffin, Ink, 5);
            // A sleepy moon and two stars on the lid.
            c.OutlinedShape(P.Subtract(P.Circle(w * 0.5f, h * 0.32f, w * 0.2f), P.Circle(w * 0.6f, h * 0.28f, w * 0.17f)), Gold, Dark(Gold), 3);
            c.Shape(P.Star(w * 0.32f, h * 0.55f, 12, 5), Gold);
            c.Shape(P.Star(w * 0.66f, h * 0.62f, 9, 4), Gold);
        });
        Draw("coffin_open", 180, 300, (c, w, h) =>
        {
            var shape = P.Polygon(new Vector2[] { new(w * 0.3f, 6), new(w * 0.7f, 6), new(w * 0.95f, h * 0.28f), new(w * 0.75f, h - 6), new(w * 0.25f, h - 6), new(w * 0.05f, h * 0.28f) });
            c.OutlinedShape(shape, coffin, Ink, 5);
            // The red lining is the coffin's outline drawn further in, which leaves a wooden rim
            // all round.
            c.Shape(P.Polygon(new Vector2[] { new(w * 0.33f, 18), new(w * 0.67f, 18), new(w * 0.86f, h * 0.29f), new(w * 0.7f, h - 18), new(w * 0.3f, h - 18), new(w * 0.14f, h * 0.29f) }), new Rgba(0.85f, 0.3f, 0.4f));
        });
        var fridge = new Rgba(0.75f, 0.85f, 0.8f);
        Draw("fridge_closed", 180, 320, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(8, 8, w - 16, h - 16, 20), fridge, Ink, 5);
            c.Shape(P.Capsule(new Vector2(10, h * 0.38f), new Vector2(w - 10, h * 0.38f), 2), Ink);
            c.Shape(P.Capsule(new Vector2(w * 0.8f, h * 0.15f), new Vector2(w * 0.8f, h * 0.3f), 5), Stone);
            c.Shape(P.Capsule(new Vector2(w * 0.8f, h * 0.48f), new Vector2(w * 0.8f, h * 0.7f), 5), Stone);
            // The closed fridge has a face; the open one shows shelves and food there instead.
            Eyes(c, w * 0.42f, h * 0.22f, 14, 6);
        });
        Draw("fridge_open", 180, 320, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(8, 8, w - 16, h - 16, 20), fridge, Ink, 5);
            c.Shape(P.RoundRect(22, 22, w - 44, h - 44, 10), new Rgba(0.9f, 1f, 0.95f));
            // Shelves at a quarter, half and three quarters of the height: y = 80, 160 and 240.
            for (int i = 1; i < 4; i++) c.Shape(P.RoundRect(22, h * 0.25f * i, w - 44, 5, 2), new Rgba(0.6f, 0.75f, 0.8f));
            c.OutlinedShape(P.Circle(w * 0.35f, h * 0.2f, 14), new Rgba(0.5f, 0.9f, 0.4f), Ink, 3);
            c.OutlinedShape(P.RoundRect(w * 0.5f, h * 0.55f, 40, 30, 6), new Rgba(1f, 0.7f, 0.3f), Ink, 3);
        });
        var porcelain = new Rgba(0.92f, 0.92f, 0.98f);
        Draw("toilet_closed", 160, 200, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(w * 0.55f, 8, w * 0.38f, h * 0.5f, 10), porcelain, Ink, 4);
            c.OutlinedShape(P.Union(P.Ellipse(w * 0.45f, h * 0.6f, w * 0.4f, h * 0.12f), P.RoundRect(w * 0.22f, h * 0.6f, w * 0.46f, h * 0.36f, 10)), porcelain, Ink, 4);
            c.OutlinedShape(P.Ellipse(w * 0.45f, h * 0.56f, w * 0.42f, h * 0.08f), new Rgba(0.7f, 0.55f, 0.85f), Ink, 3);
        });
        Draw("toilet_open", 160, 200, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(w * 0.55f, 8, w * 0.38f, h * 0.5f, 10), porcelain, Ink, 4);
            // The raised lid is painted before the bowl, so the bowl covers its lower end and the
            // lid seems to stand behind it.
            c.OutlinedShape(P.Ellipse(w * 0.3f, h * 0.35f, w * 0.14f, h * 0.3f), new Rgba(0.7f, 0.55f, 0.85f), Ink, 3);
            c.OutlinedShape(P.Union(P.Ellipse(w * 0.45f, h * 0.6f, w * 0.4f, h * 0.12f), P.RoundRect(w * 0.22f, h * 0.6f, w * 0.46f, h * 0.36f, 10)), porcelain, Ink, 4);
            c.Shape(P.Ellipse(w * 0.45f, h * 0.6f, w * 0.3f, h * 0.07f), new Rgba(0.55f, 0.85f, 0.7f));
        });
        Draw("shower", 220, 360, (c, w, h) =>
        {
            c.Shape(P.Capsule(new Vector2(w * 0.2f, h), new Vector2(w * 0.2f, h * 0.1f), 7), Stone);
            c.Shape(P.Capsule(new Vector2(w * 0.2f, h * 0.1f), new Vector2(w * 0.6f, h * 0.1f), 7), Stone);
            c.OutlinedShape(P.Ellipse(w * 0.62f, h * 0.16f, w * 0.22f, h * 0.05f), Light(Stone, 0.2f), Ink, 4);
        });
        // White, so that the water takes the potion's colour exactly.
        Draw("drop", 48, 64, (c, w, h) => c.OutlinedShape(P.Union(P.Circle(w / 2f, h * 0.62f, w * 0.32f),
            P.Polygon(new Vector2[] { new(w / 2f, h * 0.08f), new(w * 0.2f, h * 0.56f), new(w * 0.8f, h * 0.56f) })), Rgba.White, new Rgba(1, 1, 1, 0.6f), 2));
        // The handle's direction tells the state apart as well as the colour: level on blue when
        // on, upright on grey when off.
        Draw("tap_on", 80, 80, (c, w, h) => { c.OutlinedShape(P.Circle(w / 2f, h / 2f, w * 0.4f), new Rgba(0.4f, 0.85f, 1f), Ink, 4); c.Shape(P.Capsule(new Vector2(w * 0.25f, h / 2f), new Vector2(w * 0.75f, h / 2f), 5), Rgba.White); });
        Draw("tap_off", 80, 80, (c, w, h) => { c.OutlinedShape(P.Circle(w / 2f, h / 2f, w * 0.4f), Stone, Ink, 4); c.Shape(P.Capsule(new Vector2(w / 2f, h * 0.25f), new Vector2(w / 2f, h * 0.75f), 5), Rgba.White); });
        Draw("flask_top", 120, 150, (c, w, h) =>
        {
            // Translucent glass on the same canvas size as the "flask_" colours, so the two
            // pictures line up when laid over each other.
            c.OutlinedShape(P.Union(P.Circle(w / 2f, h * 0.65f, w * 0.38f), P.RoundRect(w * 0.38f, h * 0.05f, w * 0.24f, h * 0.4f, 4)), new Rgba(0.85f, 0.95f, 1f, 0.6f), Ink, 4);
            c.Shape(P.Ellipse(w * 0.38f, h * 0.6f, 6, 12), new Rgba(1, 1, 1, 0.8f));
        });
        foreach (var (word, col) in Potions)
        {
            var colour = col;
            // Keeps the part of the circle below 55 percent of the height, which gives a flat
            // liquid surface. The circle shares its centre with the flask's glass and is smaller,
            // 0.34 against 0.38 of the width, so the colour stays within it.
            Draw("flask_" + word, 120, 150, (c, w, h) => c.Shape(P.Intersect(P.Circle(w / 2f, h * 0.65f, w * 0.34f), P.RoundRect(0, h * 0.55f, w, h, 0)), colour));
            Draw("potion_" + word, 70, 100, (c, w, h) =>
            {
                c.OutlinedShape(P.Union(P.RoundRect(w * 0.15f, h * 0.35f, w * 0.7f, h * 0.6f, 12), P.RoundRect(w * 0.35f, h * 0.1f, w * 0.3f, h * 0.3f, 3)), new Rgba(0.9f, 0.97f, 1f, 0.7f), Ink, 3);
                c.Shape(P.RoundRect(w * 0.2f, h * 0.5f, w * 0.6f, h * 0.42f, 10), colour);
                // The cork comes after the neck and the liquid, so it sits on top of the bottle's
                // mouth.
                c.OutlinedShape(P.RoundRect(w * 0.3f, h * 0.02f, w * 0.4f, h * 0.12f, 3), Wood, Ink, 2);
                c.Shape(P.Ellipse(w * 0.35f, h * 0.6f, 4, 8), new Rgba(1, 1, 1, 0.8f));
            });
        }
        for (int i = 0; i < BoardPictures; i++)
        {
            // The painter picks its chalk drawing by this copy: a face for 0, a star for 1 and a
            // crescent moon otherwise.
            int k = i;
            Draw("board_" + k, 240, 180, (c, w, h) =>
            {
                c.OutlinedShape(P.RoundRect(8, 8, w - 16, h - 16, 12), new Rgba(0.25f, 0.35f, 0.3f), Wood, 8);
                var chalk = new Rgba(0.95f, 0.95f, 0.9f);
                if (k == 0) { c.Stroke(P.Circle(w / 2f, h / 2f, 40), 5, chalk); Eyes(c, w / 2f, h / 2f - 6, 14, 6); }
                else if (k == 1) c.Stroke(P.Star(w / 2f, h / 2f, 50, 22), 5, chalk);
                else c.Stroke(P.Subtract(P.Circle(w / 2f, h / 2f, 45), P.Circle(w / 2f + 18, h / 2f - 10, 40)), 5, new Rgba(1f, 0.95f, 0.6f));
            });
        }
        Draw("piano", 300, 220, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(10, 10, w - 20, h * 0.7f, 14), new Rgba(0.25f, 0.2f, 0.3f), Ink, 5);
            c.OutlinedShape(P.RoundRect(20, h * 0.42f, w - 40, h * 0.2f, 4), Rgba.White, Ink, 3);
            // Nine lines divide the 260 pixel keyboard into ten white keys of 26 each, from x = 46
            // to 254.
            for (int i = 1; i < 10; i++) c.Shape(P.Capsule(new Vector2(20 + (w - 40) * i / 10f, h * 0.42f), new Vector2(20 + (w - 40) * i / 10f, h * 0.62f), 1.2f), Ink);
            // Leaving out i = 2, 5 and 8 groups the black keys in pairs. The 0.7 shifts each one
            // so that it straddles the line between two white keys.
            for (int i = 0; i < 9; i++) if (i % 3 != 2) c.Shape(P.RoundRect(20 + (w - 40) * (i + 0.7f) / 10f, h * 0.42f, 12, h * 0.11f, 2), Ink);
            foreach (float x in new[] { w * 0.15f, w * 0.85f }) c.Shape(P.RoundRect(x - 8, h * 0.7f, 16, h * 0.28f, 4), new Rgba(0.25f, 0.2f, 0.3f));
        });
        Draw("note", 60, 70, (c, w, h) =>
        {
            c.Shape(P.Ellipse(w * 0.35f, h * 0.75f, 14, 10), new Rgba(1f, 0.6f, 0.85f));
            c.Shape(P.Capsule(new Vector2(w * 0.55f, h * 0.75f), new Vector2(w * 0.55f, h * 0.12f), 3), new Rgba(1f, 0.6f, 0.85f));
        });
        Draw("skeleton_skull", 120, 110, (c, w, h) =>
        {
            c.OutlinedShape(P.Union(P.Circle(w / 2f, h * 0.45f, w * 0.36f), P.RoundRect(w * 0.3f, h * 0.6f, w * 0.4f, h * 0.3f, 8)), new Rgba(0.98f, 0.96f, 0.9f), new Rgba(0.5f, 0.45f, 0.4f), 4);
            Eyes(c, w / 2f, h * 0.45f, w * 0.14f, 9);
            c.Shape(P.Ellipse(w / 2f, h * 0.75f, 12, 6), new Rgba(0.5f, 0.45f, 0.4f));
        });
        Draw("skeleton_body", 120, 170, (c, w, h) =>
        {
            var bone = new Rgba(0.98f, 0.96f, 0.9f);
            var outline = new Rgba(0.5f, 0.45f, 0.4f);
            c.OutlinedShape(P.RoundRect(w * 0.45f, 4, w * 0.1f, h * 0.7f, 4), bone, outline, 3);
            // Ribs get shorter further down, from 34 to 22 percent of the width on either side,
            // and cross in front of the backbone painted above.
            for (int i = 0; i < 4; i++) c.OutlinedShape(P.Ellipse(w / 2f, h * (0.12f + 0.12f * i), w * (0.34f - 0.04f * i), 7), bone, outline, 3);
            foreach (int s in new[] { -1, 1 }) c.OutlinedShape(P.Capsule(new Vector2(w / 2f + s * 8, h * 0.7f), new Vector2(w / 2f + s * 24, h * 0.97f), 6), bone, outline, 3);
        });
    }

    private static SkeletonData BuildBoard()
    {
        var d = new SkeletonData("Board");
        d.AddBone("root");
        d.AddBone("board", "root", 0, 0.9f);
        d.AddSlot("board", "board", "board_0");
        // All the pictures go into one slot under their own names, so the board shows one at a
        // time and Show selects it.
        for (int i = 0; i < BoardPictures; i++) Att(d, "board", "board_" + i, Pic("board_" + i), 2.4f, 1.8f);
        for (int i = 0; i < BoardPictures; i++)
        {
            // Animation names count from 1 but pictures from 0: "idle_1" shows "board_0". The
            // invariant culture keeps the number's form independent of the player's settings.
            string n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The remainder closes the circle: after picture 2 comes (2 + 1) % 3 = 0.
            string now = "board_" + i, next = "board_" + ((i + 1) % BoardPictures);
            d.AddAnimation(new SkeletonAnimation("idle_" + n, 2f).Add(Show(d, "board", (0, now))).Add(Scale(d, "board", (0, 1, 1), (1, 1.02f, 0.98f), (2, 1, 1))));
            // The picture changes at 0.3 seconds, when the board is squeezed to 5 percent of its
            // width, so it seems to flip over. It ends on the next picture, the one that the
            // following "idle_" animation shows.
            d.AddAnimation(new SkeletonAnimation("on_" + n, 0.6f)
                .Add(Show(d, "board", (0, now), (0.3f, next)))
                .Add(Scale(d, "board", (0, 1, 1), (0.3f, 0.05f, 1), (0.6f, 1, 1))));
        }
        return d;
    }

    private static SkeletonData BuildPiano()
    {
        var d = new SkeletonData("Piano");
        d.AddBone("root");
        // Half of the piano's 2.2 height, so it stands on the root and rocks about its middle.
        d.AddBone("piano", "root", 0, 1.1f);
        d.AddSlot("piano", "piano", "piano");
        Att(d, "piano", "piano", Pic("piano"), 3f, 2.2f);
        d.AddAnimation(new SkeletonAnimation("idle", 2f).Add(Scale(d, "piano", (0, 1, 1), (1, 1.01f, 0.99f), (2, 1, 1))));
        // Three squashes of shrinking size run while the piano tilts from side to side; both
        // tracks end at rest at 1.2 seconds.
        d.AddAnimation(new SkeletonAnimation("on", 1.2f)
            .Add(Scale(d, "piano", (0, 1, 1), (0.15f, 1.06f, 0.94f), (0.3f, 0.97f, 1.04f), (0.45f, 1.05f, 0.95f), (0.6f, 0.98f, 1.03f), (1.2f, 1, 1)))
            .Add(Rotate(d, "piano", KeyCurve.Smooth, (0, 0), (0.3f, 3), (0.6f, -3), (0.9f, 2), (1.2f, 0))));
        return d;
    }

    private static SkeletonData BuildSkeleton()
    {
        var d = new SkeletonData("Skeleton");
        d.AddBone("root");
        d.AddBone("body", "root", 0, 0.85f);
        // A child of the body, so the skull goes along when the body leans. Its height of 0.9 is
        // repeated in the Move keys below, which hold whole positions.
        d.AddBone("skull", "body", 0, 0.9f);
        d.AddSlot("body", "body", "body");
        d.AddSlot("skull", "skull", "skull");
        Att(d, "body", "body", Pic("skeleton_body"), 1.2f, 1.7f);
        // Lifted by 0.3, so that the bone lies in the lower part of the skull and turning it looks
        // like a nod from the neck.
        Att(d, "skull", "skull", Pic("skeleton_skull"), 1.2f, 1.1f, 0, 0.3f);
        d.AddAnimation(new SkeletonAnimation("idle", 2f).Add(Rotate(d, "skull", KeyCurve.Smooth, (0, 0), (1, 4), (2, 0))));
        // The skull hops from 0.9 to 1.6 and makes one full turn by 0.6 seconds, then drops back
        // without turning further. Holding 360 degrees to the end matches the upright pose, so
        // idle can follow without a jump.
        d.AddAnimation(new SkeletonAnimation("on", 1.2f)
            .Add(Move(d, "skull", (0, 0, 0.9f), (0.3f, 0, 1.5f), (0.6f, 0, 1.6f), (1.2f, 0, 0.9f)))
            .Add(Rotate(d, "skull", KeyCurve.Smooth, (0, 0), (0.3f, 180), (0.6f, 360), (1.2f, 360)))
            .Add(Rotate(d, "body", KeyCurve.Smooth, (0, 0), (0.3f, 8), (0.6f, -8), (1.2f, 0))));
        return d;
    }
}
