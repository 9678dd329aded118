/*
 * Draws a set of cave pictures and two small rigs by arithmetic and hands them to the engine's
 * placeholder registries under string paths. The path constants and index methods name both what
 * gets registered and what callers ask for. Register runs once, guarded by a flag, and passes a
 * size and a painting callback per picture through Pic. The painters build signed-distance shapes
 * and layer them back to front, so the order of drawing calls matters. Lamps and jewels share
 * shape helpers and colour tables with their niches, hollows and quest cards, which keeps matching
 * pairs alike.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// The cave's pictures and its two little rigs (the bat, the key), drawn in code: a purple rock cave
/// with crystals, a waterfall and pool, a stone gate with three lamp niches, a nine-piece mural, a
/// mine train, a treasure chest, soil piles, little stone doors with jewel hollows and the quest cards.
/// Each magic lamp, jewel and its niche or hollow share one colour, so a child can match them.
/// </summary>
public static class CaveArt
{
    public const string Folder = "Cave/";
    /// <summary>
    /// These strings are the registration keys as well as the lookup names, so a literal copy of a
    /// path kept elsewhere stops matching when one changes.
    /// </summary>
    public const string Wall = Folder + "wall", Ground = Folder + "ground", Waterfall = Folder + "waterfall", Pool = Folder + "pool",
        Ship = Folder + "ship", Perch = Folder + "perch", Ledge = Folder + "ledge",
        GateFrame = Folder + "gate_frame", GateTop = Folder + "gate_top", GateBottom = Folder + "gate_bottom",
        GateLeft = Folder + "gate_left", GateRight = Folder + "gate_right", HiddenRoom = Folder + "hidden_room",
        LampLight = Folder + "lamp_light", MuralFrame = Folder + "mural_frame", TrainCar = Folder + "train_car", Rails = Folder + "rails",
        BoxClosed = Folder + "box_closed", BoxOpen = Folder + "box_open", Key = Folder + "key", SoilHole = Folder + "soil_hole",
        SmallDoor = Folder + "small_door", SmallDoorHole = Folder + "small_door_hole", Block = Folder + "block";
    /// <summary>
    /// Rig paths sit outside Folder, and they are registered with PlaceholderRigs rather than
    /// through Pic.
    /// </summary>
    public const string BatRig = "Spine/CaveBat", KeyRig = "Spine/CaveKey";

    /// <summary>
    /// The index is not checked here or in the methods below. Pictures are registered for 0 to 2,
    /// or 0 to 8 for mural pieces, so LampNiche(3) gives "Cave/lamp_niche_3", a path that Register
    /// never fills.
    /// </summary>
    public static string LampNiche(int i) => $"{Folder}lamp_niche_{i}";
    public static string MagicLamp(int i) => $"{Folder}magic_lamp_{i}";
    public static string MuralPiece(int i) => $"{Folder}mural_piece_{i}";
    public static string Soil(int i) => $"{Folder}soil_{i}";
    public static string Jewel(int i) => $"{Folder}jewel_{i}";
    public static string JewelSlot(int i) => $"{Folder}jewel_slot_{i}";
    public static string Quest(int i) => $"{Folder}quest_{i}";
    public static string QuestCard(int i) => $"{Folder}quest_card_{i}";

    /// <summary>The one colour of lamp i and its niche, and of jewel i and its hollow.</summary>
    public static readonly Rgba[] LampColours = { new(1f, 0.78f, 0.25f), new(1f, 0.5f, 0.7f), new(0.35f, 0.85f, 0.85f) };
    /// <summary>
    /// Order carries meaning: the quest pictures pick red, green and blue by the positions 0, 1 and
    /// 2, so reordering this array changes what the cards ask for.
    /// </summary>
    public static readonly Rgba[] JewelColours = { new(1f, 0.35f, 0.4f), new(0.35f, 0.85f, 0.4f), new(0.35f, 0.6f, 1f) };

    /// <summary>
    /// The shared dark outline; using it across the pictures is what makes separately drawn props
    /// look like one set.
    /// </summary>
    private static readonly Rgba Line = new(0.2f, 0.15f, 0.26f);
    private static readonly Rgba RockLight = new(0.52f, 0.46f, 0.68f), Rock = new(0.38f, 0.33f, 0.54f), RockDark = new(0.26f, 0.22f, 0.4f);
    private static readonly Rgba Stone = new(0.7f, 0.66f, 0.62f), StoneDark = new(0.5f, 0.46f, 0.44f);
    private static readonly Rgba Wood = new(0.72f, 0.47f, 0.27f), WoodDark = new(0.5f, 0.3f, 0.16f);
    private static readonly Rgba Gold = new(1f, 0.82f, 0.3f), Water = new(0.45f, 0.78f, 1f, 0.9f);

    private static bool _registered;

    /// <summary>
    /// Must run before the paths above can be resolved from the registries. Repeated calls are
    /// harmless because the flag ends them at once.
    /// </summary>
    public static void Register()
    {
        if (_registered) return;
        // Set before the work starts, so a call arriving while registration is still under way
        // returns instead of registering twice.
        _registered = true;
        Pic(Wall, 600, 192, PaintWall);
        Pic(Ground, 600, 60, (c, w, h) =>
        {
            // A distance of -1 everywhere means every pixel counts as inside, so the gradient
            // fills the whole canvas with no edge.
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.55f, 0.45f, 0.5f), new Rgba(0.36f, 0.28f, 0.34f)));
            // The strip runs from y -4 to 3 and past both sides, so its rounded corners fall off
            // the canvas and a plain 3-pixel lighter lip remains.
            c.Shape(PixelCanvas.RoundRect(-4, -4, w + 8, 7, 3), new Rgba(0.66f, 0.56f, 0.6f));
            // Remainders scatter the pebbles without random numbers, so the picture is the same on
            // each run. For example, i = 5 gives y = 14 + 35 = 49, and i = 6 wraps to 14 + 5 = 19.
            for (int i = 0; i < 40; i++) c.Shape(PixelCanvas.Ellipse(i * 15.3f + 6, 14 + (i * 7 % 37), 3 + i % 3, 2), new Rgba(0.3f, 0.23f, 0.3f, 0.6f));
        });
        Pic(Waterfall, 150, 700, (c, w, h) =>
        {
            // Starting 20 pixels above the canvas hides most of the top rounding, so the water
            // seems to pour in from beyond the edge.
            c.Shape(PixelCanvas.RoundRect(20, -20, w - 40, h + 10, 30), c.VerticalGradient(new Rgba(0.7f, 0.9f, 1f, 0.95f), new Rgba(0.45f, 0.75f, 1f, 0.95f)));
            for (int i = 0; i < 5; i++) c.Shape(PixelCanvas.Capsule(new Vector2(38 + i * 18, 20 + i * 37), new Vector2(38 + i * 18, h - 60 - i * 23), 3.5f), new Rgba(1, 1, 1, 0.55f));
            // Painted last so that the foam, from y 653 to 697, covers the rounded end of the
            // water at y 690.
            c.Shape(PixelCanvas.Ellipse(w / 2f, h - 25, w * 0.48f, 22), new Rgba(1, 1, 1, 0.8f));
        });
        Pic(Pool, 450, 80, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(6, 10, w - 12, h - 16, 30), Water, new Rgba(0.2f, 0.45f, 0.75f), 4);
            for (int i = 0; i < 4; i++) c.Shape(PixelCanvas.Capsule(new Vector2(50 + i * 100, 32), new Vector2(90 + i * 100, 32), 3), new Rgba(1, 1, 1, 0.6f));
        });
        Pic(Ship, 200, 120, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(8, 70), new(w - 8, 70), new(w - 40, h - 8), new(40, h - 8) }), new Rgba(0.95f, 0.45f, 0.35f), Line, 4);
            c.Shape(PixelCanvas.RoundRect(30, 76, w - 60, 8, 4), new Rgba(1, 1, 1, 0.8f));
            // The mast ends at y 72, two pixels below the deck line at 70, so no gap shows between
            // mast and hull.
            c.OutlinedShape(PixelCanvas.RoundRect(w / 2f - 4, 10, 8, 62, 3), WoodDark, Line, 2);
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(w / 2f + 6, 12), new(w / 2f + 62, 58), new(w / 2f + 6, 58) }), new Rgba(1f, 0.95f, 0.8f), Line, 3);
        });
        Pic(Perch, 90, 160, (c, w, h) =>
        {
            // The rock begins at y 0 and narrows downwards, so it reads as hanging from whatever
            // lies above. The wooden bar is drawn afterwards to cover its blunt tip.
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(4, 0), new(w - 4, 0), new(w * 0.55f, h - 30), new(w * 0.45f, h - 30) }), Rock, Line, 4);
            c.OutlinedShape(PixelCanvas.RoundRect(w * 0.2f, h - 36, w * 0.6f, 12, 6), WoodDark, Line, 3);
        });
        Pic(Ledge, 260, 50, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.RoundRect(4, 6, w - 8, h - 12, 16), RockLight, Line, 4));
        // An opacity of 0.01 is about 3 out of 255: practically invisible, yet not fully
        // transparent.
        Pic(Block, 16, 16, (c, _, _) => c.Fill(new Rgba(0, 0, 0, 0.01f)));
        // These six helpers register under paths of their own and do not read one another's
        // results, so their relative order is free.
        PaintGate();
        PaintLamps();
        PaintMural();
        PaintProps();
        PaintDoors();
        PaintQuests();
        // The builders are passed as methods, not called here. BuildBat registers the bat's part
        // pictures itself, while BuildKey reuses the Key picture.
        PlaceholderRigs.Register(BatRig, BuildBat);
        PlaceholderRigs.Register(KeyRig, BuildKey);
    }

    /// <summary>
    /// Painters mix the w and h they receive with fixed pixel positions, so changing a size in a
    /// call also means checking the fixed numbers in its painter.
    /// </summary>
    private static void Pic(string path, int w, int h, Action<PixelCanvas, int, int> paint) =>
        PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, w, h, paint));

    private static void PaintWall(PixelCanvas c, int w, int h)
    {
        c.Shape((_, _) => -1, c.VerticalGradient(RockDark, Rock));
        // Rounded bumps of rock and a few glowing crystals: a cave, not a flat wall.
        for (int i = 0; i < 18; i++)
            c.Shape(PixelCanvas.Ellipse(i * 35f + 12, 40 + (i * 53 % 90), 26 + i % 4 * 5, 16 + i % 3 * 4), new Rgba(RockLight.R, RockLight.G, RockLight.B, 0.35f));
        // Stalactites hang from a base at y -2, above the edge, so no gap shows. Lengths vary from
        // 14 to 36: i = 1 gives 14 + 14 = 28, and i = 2 gives 14 + 5 = 19.
        for (int i = 0; i < 26; i++)
        {
            float x = i * 23.5f + 5, len = 14 + (i * 37 % 23);
            c.Shape(PixelCanvas.Polygon(new Vector2[] { new(x - 8, -2), new(x + 8, -2), new(x, len) }), RockDark);
        }
        Rgba[] crystals = { new(1f, 0.6f, 0.85f, 0.9f), new(0.55f, 0.95f, 0.95f, 0.9f), new(0.8f, 0.7f, 1f, 0.9f) };
        for (int i = 0; i < 9; i++)
        {
            // The remainder keeps the crystals between y 114 and 150, near the foot of the
            // 192-pixel wall. Thus i = 1 sits at 150 - 29 = 121.
            float x = 30 + i * 67, y = 150 - (i * 29 % 40);
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(x, y - 16), new(x + 6, y), new(x, y + 6), new(x - 6, y) }), crystals[i % 3], Line, 1.5f);
        }
    }

    private static void PaintGate()
    {
        Pic(GateFrame, 480, 470, (c, w, h) =>
        {
            // The cut-out runs to y 474, past the canvas bottom at 470, so the arch stays open
            // below instead of closing into a ring. Its visible part is 380 by 410, the exact size
            // of HiddenRoom; keep the two in step.
            var arch = PixelCanvas.Subtract(PixelCanvas.RoundRect(4, 4, w - 8, h - 4, 90), PixelCanvas.RoundRect(50, 60, w - 100, h - 56, 60));
            c.OutlinedShape(arch, Stone, Line, 5);
            for (int i = 0; i < 7; i++) c.Stroke(PixelCanvas.Circle(w / 2f, h + 10, 120 + i * 30), 2, new Rgba(StoneDark.R, StoneDark.G, StoneDark.B, 0.3f));
        });
        Pic(HiddenRoom, 380, 410, (c, w, h) =>
        {
            // Dividing y by the height gives 0 at the top and 1 at the bottom, blending gold into
            // dusky pink.
            c.Shape(PixelCanvas.RoundRect(0, 0, w, h, 60), (x, y) => Rgba.Lerp(new Rgba(0.95f, 0.8f, 0.45f), new Rgba(0.7f, 0.4f, 0.6f), y / h));
            for (int i = 0; i < 12; i++) c.Shape(PixelCanvas.Star(30 + i * 29, 30 + (i * 47 % 200), 9, 4, 4), new Rgba(1, 1, 1, 0.7f));
        });
        Pic(GateTop, 420, 70, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 16), StoneDark, Line, 4);
            c.Shape(PixelCanvas.Star(w / 2f, h / 2f, 22, 10), Gold);
        });
        Pic(GateBottom, 420, 40, (c, w, h) => c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 12), StoneDark, Line, 4));
        // Two wings of 190 make up the 380-pixel opening of the frame. The loop gives each
        // callback its own path and side, so one painter serves both.
        foreach (var (path, right) in new[] { (GateLeft, false), (GateRight, true) })
            Pic(path, 190, 360, (c, w, h) =>
            {
                c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 14), Stone, Line, 5);
                // A capsule of radius 0.5 is nearly a bare line, so stroking it gives a joint
                // between stone blocks. With h = 360 the joints fall at 90, 180 and 270.
                for (int i = 1; i < 4; i++) c.Stroke(PixelCanvas.Capsule(new Vector2(14, i * h / 4f), new Vector2(w - 14, i * h / 4f), 0.5f), 3, StoneDark);
                // Half a round sign on each wing: together they make the gate's sun.
                float cx = right ? 6 : w - 6;
                // The rectangle cuts the circle through its centre, at x 184 on the left wing and
                // x 6 on the right, leaving the half that lies on the wing. Both halves use the
                // same height and radius, so they meet as one disc.
                c.OutlinedShape(PixelCanvas.Intersect(PixelCanvas.Circle(cx, h * 0.45f, 46), PixelCanvas.RoundRect(right ? 6 : 0, 0, w - 6, h, 0)), Gold, Line, 3);
            });
    }

    private static void PaintLamps()
    {
        for (int i = 0; i < 3; i++)
        {
            var colour = LampColours[i];
            // A for loop has one i shared by all its callbacks, so a callback run after the loop
            // would read 3. The copy keeps this lamp's own number; colour is safe to capture
            // because it is declared inside the body.
            int k = i;
            // Drawn in the upper part of a taller picture: the niche's middle is where a lamp resting on its point shows.
            Pic(LampNiche(i), 110, 180, (c, w, h) =>
            {
                c.OutlinedShape(PixelCanvas.RoundRect(6, 6, w - 12, 98, 40), RockDark, colour, 6);
                c.Shape(LampShape(w / 2f, 62, w * 0.36f), new Rgba(colour.R, colour.G, colour.B, 0.35f));
                // Lamp k gets k + 1 dots, centred whatever their count: offsets are 0 for the
                // first, -8 and 8 for the second, and -16, 0 and 16 for the third. They give a
                // second cue besides colour.
                for (int d = 0; d <= k; d++) c.Shape(PixelCanvas.Circle(w / 2f + (d - k / 2f) * 16, 22, 5), colour);
            });
            Pic(MagicLamp(i), 100, 70, (c, w, h) =>
            {
                c.OutlinedShape(LampShape(w / 2f, h * 0.62f, w * 0.42f), colour, Line, 4);
                c.Shape(PixelCanvas.Ellipse(w * 0.42f, h * 0.5f, w * 0.1f, h * 0.06f), new Rgba(1, 1, 1, 0.6f));
            });
        }
        Pic(LampLight, 140, 140, (c, w, h) =>
            c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.48f), (x, y) =>
            {
                // Distance as a share of the radius: opacity is 0.9 at the centre, 0.45 halfway
                // and 0 at the rim. The Max below stops pixels just beyond the rim from getting a
                // negative opacity.
                float d = Vector2.Distance(new Vector2(x, y), new Vector2(w / 2f, h / 2f)) / (w * 0.48f);
                return new Rgba(1f, 0.95f, 0.7f, MathF.Max(0, 1 - d) * 0.9f);
            }));
    }

    /// <summary>A genie lamp: a round belly, a spout to the right, a handle to the left and a lid.</summary>
    private static PixelCanvas.Sdf LampShape(float cx, float cy, float r)
    {
        // The given point is the belly's centre, not the middle of the whole lamp. Measured in r,
        // the shape reaches 1.04 right, 0.84 left, 0.52 up and 0.36 down, so callers must leave
        // room for the spout and lid.
        var belly = PixelCanvas.Ellipse(cx, cy, r * 0.6f, r * 0.36f);
        var spout = PixelCanvas.Capsule(new Vector2(cx + r * 0.4f, cy), new Vector2(cx + r * 0.95f, cy - r * 0.3f), r * 0.09f);
        // Taking the smaller circle from the larger leaves a ring 0.1 r thick, which overlaps the
        // belly's left end so that the two join.
        var handle = PixelCanvas.Subtract(PixelCanvas.Circle(cx - r * 0.62f, cy - r * 0.05f, r * 0.22f), PixelCanvas.Circle(cx - r * 0.62f, cy - r * 0.05f, r * 0.12f));
        var lid = PixelCanvas.Ellipse(cx, cy - r * 0.4f, r * 0.2f, r * 0.12f);
        // Merging the parts before drawing gives one outline around the lamp, with no lines where
        // the parts meet.
        return PixelCanvas.Union(PixelCanvas.Union(belly, spout), PixelCanvas.Union(handle, lid));
    }

    private static void PaintMural()
    {
        // The frame and the pieces both derive from these two numbers: three cells of 90 make 270,
        // and the frame adds a 20-pixel border on each side. Changing cell alone keeps them
        // aligned.
        const int cell = 90, size = cell * 3;
        Pic(MuralFrame, size + 40, size + 40, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(2, 2, w - 4, h - 4, 18), Wood, Line, 5);
            c.Shape(PixelCanvas.RoundRect(20, 20, size, size, 6), new Rgba(0.28f, 0.24f, 0.36f));
            // The picture to make shows faintly, so a child sees where each piece goes.
            PaintMuralPicture(c, 20, 20, size, 0.22f);
            // The grid lines are 2 pixels wide and start 1 pixel early, so they are centred on the
            // cell borders at 110 and 200.
            for (int i = 1; i < 3; i++)
            {
                c.Shape(PixelCanvas.RoundRect(20 + i * cell - 1, 20, 2, size, 1), new Rgba(1, 1, 1, 0.25f));
                c.Shape(PixelCanvas.RoundRect(20, 20 + i * cell - 1, size, 2, 1), new Rgba(1, 1, 1, 0.25f));
            }
        });
        for (int i = 0; i < 9; i++)
        {
            // Pieces are numbered row by row from the top left: piece 5 is column 2, row 1. Both
            // values belong to a single pass of the loop, so callbacks can capture them without a
            // copy.
            int col = i % 3, row = i / 3;
            Pic(MuralPiece(i), cell, cell, (c, w, h) =>
            {
                // Draws the whole mural shifted so that just this piece's cell lands on the
                // 90-pixel canvas. Piece 5 shifts it by -180 and -90, and the solved puzzle
                // therefore joins up exactly.
                PaintMuralPicture(c, -col * cell, -row * cell, size, 1);
                c.Stroke(PixelCanvas.RoundRect(1.5f, 1.5f, w - 3, h - 3, 6), 3, Line);
            });
        }
    }

    /// <summary>The mural: a golden magic lamp under a rainbow in a night-blue sky, drawn at (ox, oy) in <paramref name="s"/> pixels.</summary>
    private static void PaintMuralPicture(PixelCanvas c, float ox, float oy, float s, float alpha)
    {
        // Scales a colour's own opacity rather than replacing it, so parts that are already
        // see-through keep their proportion in the faint version.
        Rgba A(Rgba col) => new(col.R, col.G, col.B, col.A * alpha);
        c.Shape(PixelCanvas.RoundRect(ox, oy, s, s, 6), (x, y) => A(Rgba.Lerp(new Rgba(0.35f, 0.45f, 0.9f), new Rgba(0.7f, 0.55f, 0.95f), (y - oy) / s)));
        Rgba[] bands = { new(1f, 0.45f, 0.45f), new(1f, 0.75f, 0.35f), new(1f, 0.95f, 0.45f), new(0.5f, 0.9f, 0.5f), new(0.45f, 0.7f, 1f) };
        for (int b = 0; b < bands.Length; b++)
        {
            // The radius shrinks by 0.04 s per band, the same as the ring's thickness, so the
            // bands touch without gap or overlap. The outermost spans 0.42 to 0.46 s and the
            // innermost 0.26 to 0.30 s.
            float r = s * (0.46f - b * 0.04f);
            // The rectangle ends at the circles' centre height, 0.62 s, which cuts the rings down
            // to a rainbow's upper half.
            c.Shape(PixelCanvas.Intersect(PixelCanvas.Subtract(PixelCanvas.Circle(ox + s / 2, oy + s * 0.62f, r), PixelCanvas.Circle(ox + s / 2, oy + s * 0.62f, r - s * 0.04f)),
                PixelCanvas.RoundRect(ox, oy, s, s * 0.62f, 0)), A(bands[b]));
        }
        for (int k = 0; k < 7; k++)
            c.Shape(PixelCanvas.Star(ox + s * (0.1f + k * 0.13f), oy + s * (0.12f + (k * 37 % 5) * 0.04f), s * 0.03f, s * 0.012f, 4), A(Rgba.White));
        // Unlike the positions, the outline width of 4 does not scale with s. Frame and pieces
        // match because both pass the same s.
        c.OutlinedShape(LampShape(ox + s / 2, oy + s * 0.74f, s * 0.36f), A(Gold), A(Line), 4);
        c.Shape(PixelCanvas.Ellipse(ox + s * 0.44f, oy + s * 0.7f, s * 0.05f, s * 0.025f), A(new Rgba(1, 1, 1, 0.7f)));
    }

    private static void PaintProps()
    {
        Pic(TrainCar, 180, 120, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(6, 10), new(w - 6, 10), new(w - 20, h - 30), new(20, h - 30) }), new Rgba(0.45f, 0.6f, 0.85f), Line, 4);
            c.Shape(PixelCanvas.RoundRect(12, 14, w - 24, 10, 5), new Rgba(1, 1, 1, 0.35f));
            // The wheels are drawn after the body so that they overlap its lower edge; x 45 and w
            // - 45 keep them symmetrical.
            foreach (float x in new[] { 45f, w - 45f })
            {
                c.OutlinedShape(PixelCanvas.Circle(x, h - 22, 18), new Rgba(0.35f, 0.35f, 0.4f), Line, 4);
                c.Shape(PixelCanvas.Circle(x, h - 22, 6), Gold);
            }
        });
        Pic(Rails, 700, 30, (c, w, h) =>
        {
            // The last sleeper spans x 694 to 708 and is cut by the canvas edge at 700. The rail
            // is painted afterwards, over the sleepers' tops.
            for (int i = 0; i < 24; i++) c.Shape(PixelCanvas.RoundRect(i * 30 + 4, 10, 14, h - 12, 3), WoodDark);
            c.Shape(PixelCanvas.RoundRect(0, 6, w, 6, 3), new Rgba(0.6f, 0.6f, 0.66f));
        });
        Pic(BoxClosed, 160, 120, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(6, 30, w - 12, h - 36, 12), Wood, Line, 5);
            // The lid overlaps the top of the body from y 30 to 48, and the lock is drawn after
            // both so that it spans the seam.
            c.OutlinedShape(PixelCanvas.RoundRect(2, 8, w - 4, 40, 18), new Rgba(0.8f, 0.55f, 0.3f), Line, 5);
            c.OutlinedShape(PixelCanvas.RoundRect(w / 2f - 16, 36, 32, 36, 8), Gold, Line, 3);
            c.Shape(PixelCanvas.Circle(w / 2f, 50, 5), Line);
            c.Shape(PixelCanvas.RoundRect(w / 2f - 2, 50, 4, 14, 2), Line);
        });
        Pic(BoxOpen, 160, 150, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(10, 10), new(w - 10, 10), new(w - 4, 62), new(4, 62) }), new Rgba(0.8f, 0.55f, 0.3f), Line, 5);
            c.Shape(PixelCanvas.Ellipse(w / 2f, 68, w * 0.42f, 12), new Rgba(1f, 0.9f, 0.5f));
            // Painted last, so the front of the chest hides the lower part of the gold, leaving
            // what rises above the rim at y 60.
            c.OutlinedShape(PixelCanvas.RoundRect(6, 60, w - 12, h - 66, 12), Wood, Line, 5);
        });
        Pic(Key, 80, 44, (c, w, h) =>
        {
            // The shaft starts at x 26, inside the ring's band between 22 and 30, so the bow and
            // shaft join without filling the hole.
            var key = PixelCanvas.Union(PixelCanvas.Subtract(PixelCanvas.Circle(16, h / 2f, 14), PixelCanvas.Circle(16, h / 2f, 6)),
                PixelCanvas.Union(PixelCanvas.RoundRect(26, h / 2f - 4, w - 30, 8, 3), PixelCanvas.RoundRect(w - 20, h / 2f, 7, 14, 2)));
            c.OutlinedShape(key, Gold, Line, 3);
        });
        float[] soilW = { 170, 125, 80 };
        for (int i = 0; i < 3; i++)
        {
            // Heights are 0.6 of the widths, giving piles of 170 by 102, 125 by 75 and 80 by 48: a
            // higher index means a smaller pile.
            int pw = (int)soilW[i], ph = (int)(soilW[i] * 0.6f);
            Pic(Soil(i), pw, ph, (c, w, h) =>
            {
                // Centred on the bottom edge, so half of the ellipse falls off the canvas and the
                // rest reads as a heap on flat ground.
                c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h, w * 0.47f, h * 0.92f), new Rgba(0.6f, 0.42f, 0.3f), new Rgba(0.35f, 0.22f, 0.14f), 4);
                for (int d = 0; d < 4; d++) c.Shape(PixelCanvas.Circle(w * (0.3f + d * 0.13f), h * (0.45f + d % 2 * 0.2f), 3), new Rgba(0.4f, 0.27f, 0.18f));
            });
        }
        Pic(SoilHole, 140, 40, (c, w, h) => c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w * 0.46f, h * 0.38f), new Rgba(0.22f, 0.15f, 0.15f), new Rgba(0.4f, 0.28f, 0.22f), 3));
    }

    private static void PaintDoors()
    {
        // The opening is 10 pixels larger than SmallDoor both ways, which leaves a 5-pixel margin
        // around a centred door.
        Pic(SmallDoorHole, 130, 170, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 4, 50), new Rgba(0.95f, 0.85f, 0.55f), Line, 4));
        Pic(SmallDoor, 120, 160, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 46), Stone, Line, 5);
            c.Stroke(PixelCanvas.RoundRect(18, 18, w - 36, h - 36, 34), 3, StoneDark);
            c.OutlinedShape(PixelCanvas.Circle(w * 0.72f, h * 0.55f, 7), StoneDark, Line, 2);
        });
        for (int i = 0; i < 3; i++)
        {
            var colour = JewelColours[i];
            Pic(Jewel(i), 60, 60, (c, w, h) =>
            {
                c.OutlinedShape(JewelShape(w / 2f, h / 2f, w * 0.42f), colour, Line, 3);
                c.Shape(PixelCanvas.Polygon(new Vector2[] { new(w * 0.34f, h * 0.3f), new(w * 0.5f, h * 0.22f), new(w * 0.44f, h * 0.42f) }), new Rgba(1, 1, 1, 0.7f));
            });
            // The hollow in the upper part of a taller picture: its middle is where a jewel resting on the slot shows.
            Pic(JewelSlot(i), 70, 130, (c, w, h) =>
            {
                c.OutlinedShape(PixelCanvas.Circle(w / 2f, 35, w * 0.44f), RockDark, colour, 5);
                // The faint jewel uses the same shape and colour as the real one, so the hollow
                // shows what belongs in it.
                c.Shape(JewelShape(w / 2f, 35, w * 0.3f), new Rgba(colour.R, colour.G, colour.B, 0.35f));
            });
        }
    }

    /// <summary>
    /// Five points: a flat top 0.8 r above cy, shoulders at the full radius and a tip r below. The
    /// shape is 2 r wide and 1.8 r tall, so its middle lies slightly below cy.
    /// </summary>
    private static PixelCanvas.Sdf JewelShape(float cx, float cy, float r) =>
        PixelCanvas.Polygon(new Vector2[] { new(cx - r, cy - r * 0.3f), new(cx - r * 0.5f, cy - r * 0.8f), new(cx + r * 0.5f, cy - r * 0.8f), new(cx + r, cy - r * 0.3f), new(cx, cy + r) });

    private static void PaintQuests()
    {
        // The quest markers: a little door with a red jewel, the big gate with lamps, a door with a blue jewel.
        for (int i = 0; i < 3; i++)
        {
            // Both callbacks below need this pass's number, so they capture a copy instead of the
            // loop's shared i.
            int k = i;
            Pic(Quest(i), 96, 96, (c, w, h) =>
            {
                c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.45f), new Rgba(1f, 0.95f, 0.75f), Line, 4);
                // The marker's star is red for quest 0, gold for quest 1 and blue for quest 2.
                // Green appears only on the third card, which shows two jewels.
                c.Shape(PixelCanvas.Star(w * 0.5f, h * 0.5f, w * 0.3f, w * 0.14f), k == 1 ? Gold : JewelColours[k == 0 ? 0 : 2]);
                c.Stroke(PixelCanvas.Star(w * 0.5f, h * 0.5f, w * 0.3f, w * 0.14f), 3, Line);
            });
            Pic(QuestCard(i), 480, 320, (c, w, h) => PaintQuestCard(c, w, h, k));
        }
    }

    /// <summary>What each quest asks, told in pictures: the jewels beside a door, or the lamps over the gate.</summary>
    private static void PaintQuestCard(PixelCanvas c, int w, int h, int quest)
    {
        c.OutlinedShape(PixelCanvas.RoundRect(6, 6, w - 12, h - 12, 36), new Rgba(1f, 0.97f, 0.88f), Line, 6);
        // The gate card is complete in this branch and returns; the other quests go on to the door
        // and jewels below.
        if (quest == 1)
        {
            c.OutlinedShape(PixelCanvas.RoundRect(w * 0.3f, h * 0.4f, w * 0.4f, h * 0.5f, 30), Stone, Line, 4);
            c.Stroke(PixelCanvas.Capsule(new Vector2(w / 2f, h * 0.45f), new Vector2(w / 2f, h * 0.88f), 0.5f), 3, Line);
            // The lamps stand at 0.3, 0.5 and 0.7 of the width, x 144, 240 and 336, in table
            // order, so they span the gate drawn beneath them.
            for (int i = 0; i < 3; i++)
                c.OutlinedShape(LampShape(w * (0.3f + i * 0.2f), h * 0.26f, w * 0.09f), LampColours[i], Line, 3);
            return;
        }
        c.OutlinedShape(PixelCanvas.RoundRect(w * 0.38f, h * 0.3f, w * 0.24f, h * 0.6f, 30), Stone, Line, 4);
        // Quest 0 asks for red alone; the other case asks for green and blue. The entries are
        // positions in JewelColours.
        int[] jewels = quest == 0 ? new[] { 0 } : new[] { 1, 2 };
        for (int j = 0; j < jewels.Length; j++)
            c.OutlinedShape(JewelShape(w * 0.74f, h * (0.38f + j * 0.22f), w * 0.05f), JewelColours[jewels[j]], Line, 3);
        // A small arrowhead between jewels and door. Its tip is at 0.64 of the width and its base
        // at 0.66, so it points left, towards the door.
        c.Shape(PixelCanvas.Polygon(new Vector2[] { new(w * 0.66f, h * 0.5f), new(w * 0.66f, h * 0.42f), new(w * 0.64f, h * 0.46f) }), Line);
    }

    // ================================================================ rigs

    /// <summary>A round purple bat: open wings (awake, flapping) or folded wings (asleep).</summary>
    private static SkeletonData BuildBat()
    {
        // The part pictures are registered while the rig is being built, so their paths exist only
        // once this builder has run.
        Pic(Folder + "bat_body", 80, 70, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Ellipse(w / 2f, h * 0.55f, w * 0.36f, h * 0.38f),
                PixelCanvas.Union(PixelCanvas.Polygon(new Vector2[] { new(w * 0.25f, h * 0.35f), new(w * 0.3f, 2), new(w * 0.42f, h * 0.25f) }),
                    PixelCanvas.Polygon(new Vector2[] { new(w * 0.75f, h * 0.35f), new(w * 0.7f, 2), new(w * 0.58f, h * 0.25f) }))), new Rgba(0.6f, 0.45f, 0.75f), Line, 3);
            c.Shape(PixelCanvas.Circle(w * 0.4f, h * 0.5f, 4), Line);
            c.Shape(PixelCanvas.Circle(w * 0.6f, h * 0.5f, 4), Line);
            c.Shape(PixelCanvas.Ellipse(w / 2f, h * 0.68f, 6, 3), new Rgba(1f, 0.6f, 0.7f));
        });
        Pic(Folder + "bat_wing_open", 170, 70, (c, w, h) =>
        {
            // Both wings share one picture, mirrored about its middle, so one attachment shows the
            // pair. The gap between 0.45 and 0.55 of the width is where the body goes.
            var wing = PixelCanvas.Union(PixelCanvas.Polygon(new Vector2[] { new(w * 0.45f, h * 0.3f), new(4, 6), new(14, h * 0.6f), new(34, h * 0.45f), new(50, h * 0.8f), new(w * 0.45f, h * 0.6f) }),
                PixelCanvas.Polygon(new Vector2[] { new(w * 0.55f, h * 0.3f), new(w - 4, 6), new(w - 14, h * 0.6f), new(w - 34, h * 0.45f), new(w - 50, h * 0.8f), new(w * 0.55f, h * 0.6f) }));
            c.OutlinedShape(wing, new Rgba(0.45f, 0.33f, 0.6f), Line, 3);
        });
        Pic(Folder + "bat_wing_close", 90, 70, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.6f, w * 0.45f, h * 0.36f), new Rgba(0.45f, 0.33f, 0.6f), Line, 3));
        var d = new SkeletonData("CaveBat");
        d.AddBone("root");
        d.AddBone("body", "root", 0, 0.35f);
        // Both slots hang on the body bone, so one set of keys moves wings and body together.
        d.AddSlot("wing", "body", "wing_open");
        d.AddSlot("body", "body", "body");
        PlaceholderRigs.Att(d, "wing", "wing_open", Folder + "bat_wing_open", 1.2f, 0.5f, 0, 0.05f);
        // Neither animation below switches the wing slot, which is set up with wing_open, so
        // playing "sleep" does not fold the wings; wing_close has to be chosen on the slot
        // separately.
        PlaceholderRigs.Att(d, "wing", "wing_close", Folder + "bat_wing_close", 0.65f, 0.5f, 0, -0.02f);
        PlaceholderRigs.Att(d, "body", "body", Folder + "bat_body", 0.6f, 0.52f);
        // First and last keys are equal, so the half-second loop has no jump. The movement keys
        // rest at 0.35, the body bone's own height, and must change with it.
        d.AddAnimation(new SkeletonAnimation("idle", 0.5f)
            .Add(PlaceholderRigs.Scale(d, "body", (0, 1, 1), (0.25f, 1.05f, 0.92f), (0.5f, 1, 1)))
            .Add(PlaceholderRigs.Move(d, "body", (0, 0, 0.35f), (0.25f, 0, 0.42f), (0.5f, 0, 0.35f))));
        // A slow sway from -4 to 4 degrees and back over two seconds, ending where it began so
        // that it can repeat smoothly.
        d.AddAnimation(new SkeletonAnimation("sleep", 2f)
            .Add(PlaceholderRigs.Rotate(d, "body", KeyCurve.Smooth, (0, -4), (1f, 4), (2f, -4))));
        return d;
    }

    /// <summary>The chest's key, which turns a quarter in the lock ("key").</summary>
    private static SkeletonData BuildKey()
    {
        var d = new SkeletonData("CaveKey");
        d.AddBone("root");
        d.AddBone("key", "root", 0, 0.22f);
        d.AddSlot("key", "key", "key");
        // The size 0.8 by 0.44 keeps the proportions of the 80 by 44 picture, and the bone's 0.22
        // offset is half that height.
        PlaceholderRigs.Att(d, "key", "key", Key, 0.8f, 0.44f);
        // The turn finishes at 0.4 seconds and holds at 90 degrees while the 1.1 swell settles
        // back to 1. The last pose stays turned, so this is a one-way move rather than a loop.
        d.AddAnimation(new SkeletonAnimation("key", 0.6f)
            .Add(PlaceholderRigs.Rotate(d, "key", KeyCurve.Smooth, (0, 0), (0.4f, 90), (0.6f, 90)))
            .Add(PlaceholderRigs.Scale(d, "key", (0, 1, 1), (0.4f, 1.1f, 1.1f), (0.6f, 1, 1))));
        return d;
    }
}
