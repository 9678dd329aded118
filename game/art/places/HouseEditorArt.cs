/*
 * Holds the house editor's table of furniture and its paint colours, and draws a picture for each
 * of them and for the editor's buttons and panels. Register, which does its work once, pairs each
 * path with a paint function and ends with RegisterUi. Furniture goes through Paint, which picks a
 * drawing by the design's Kind and scales it mostly by fractions of the canvas. Walls and floors
 * are painted at a lower resolution from repeating distance functions, where a negative value
 * means inside. Swatches and tab icons reuse those drawings by painting a second canvas and
 * sampling it.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// The house editor's pictures: every piece of furniture of the catalogue, the toys and foods, the
/// catalogue's tabs and swatches, the edit menu button, the bin, the brush, and the wall and floor
/// paints. Furniture is drawn at 100 pixels a unit with its base (or, for hanging pieces, its hook)
/// at the bottom (top) edge; walls and floors at 50 pixels a unit, since they are stretched over the room.
/// </summary>
public static class HouseEditorArt
{
    /// <summary>One drawn piece: its picture's name, what it is, its size in world units and its two colours.</summary>
    public sealed record Design(string Name, string Kind, float W, float H, Rgba Main, Rgba Accent);

    private static readonly Rgba Line = new(0.3f, 0.22f, 0.2f);
    /// <summary>
    /// Wood, Sky and Cream must stay above Designs. Static fields are set in the order they are
    /// written, and the table copies these colours while it is being built.
    /// </summary>
    private static readonly Rgba Wood = new(0.78f, 0.55f, 0.35f);
    private static readonly Rgba Sky = new(0.7f, 0.88f, 1f);
    private static readonly Rgba Cream = new(1f, 0.97f, 0.9f);

    /// <summary>The furniture, toys and foods the catalogue can hold.</summary>
    public static readonly Design[] Designs =
    {
        new("sofa_red", "sofa", 3.0f, 1.6f, new(0.93f, 0.42f, 0.42f), new(1f, 0.75f, 0.7f)),
        new("sofa_blue", "sofa", 3.0f, 1.6f, new(0.45f, 0.65f, 0.95f), new(0.75f, 0.87f, 1f)),
        new("armchair_yellow", "sofa", 1.7f, 1.6f, new(1f, 0.8f, 0.35f), new(1f, 0.92f, 0.65f)),
        new("stool_green", "stool", 0.9f, 0.9f, new(0.5f, 0.82f, 0.5f), Wood),
        new("table_wood", "table", 2.6f, 1.3f, Wood, new(0.6f, 0.4f, 0.25f)),
        new("table_round", "roundtable", 1.6f, 1.2f, new(0.98f, 0.65f, 0.5f), Wood),
        new("desk_pink", "desk", 2.2f, 1.4f, new(1f, 0.7f, 0.8f), Wood),
        new("rug_round", "rug", 3.0f, 0.6f, new(0.6f, 0.75f, 1f), new(0.9f, 0.95f, 1f)),
        new("rug_stripes", "rug", 3.4f, 0.6f, new(1f, 0.65f, 0.45f), new(1f, 0.9f, 0.6f)),
        new("rug_heart", "rug", 2.4f, 0.6f, new(1f, 0.6f, 0.72f), new(1f, 0.88f, 0.92f)),
        new("picture_sun", "picture", 1.4f, 1.1f, new(1f, 0.8f, 0.3f), Sky),
        new("picture_flower", "picture", 1.2f, 1.4f, new(1f, 0.5f, 0.65f), new(0.85f, 1f, 0.8f)),
        new("picture_boat", "picture", 1.6f, 1.1f, new(0.35f, 0.55f, 0.95f), Sky),
        new("clock_round", "clock", 1.0f, 1.0f, new(0.55f, 0.8f, 0.95f), Cream),
        new("shelf_board", "shelfboard", 2.0f, 0.9f, Wood, new(0.9f, 0.45f, 0.4f)),
        new("mirror_oval", "mirror", 1.0f, 1.4f, new(0.95f, 0.75f, 0.4f), new(0.85f, 0.95f, 1f)),
        new("window_square", "window", 2.0f, 2.0f, Cream, Sky),
        new("window_round", "roundwindow", 1.6f, 1.6f, Cream, Sky),
        new("window_curtain", "curtainwindow", 2.4f, 2.4f, new(1f, 0.6f, 0.6f), Sky),
        new("fridge", "fridge", 1.4f, 2.6f, new(0.85f, 0.93f, 1f), new(0.5f, 0.6f, 0.75f)),
        new("stove", "stove", 1.6f, 1.5f, new(1f, 0.95f, 0.88f), new(0.35f, 0.35f, 0.4f)),
        new("sink", "sink", 1.8f, 1.5f, new(0.6f, 0.85f, 0.7f), new(0.85f, 0.9f, 0.95f)),
        new("bathtub", "bathtub", 3.0f, 1.4f, Cream, new(0.6f, 0.85f, 1f)),
        new("toilet", "toilet", 1.1f, 1.5f, Cream, new(0.75f, 0.85f, 0.95f)),
        new("washbasin", "washbasin", 1.2f, 1.6f, Cream, new(0.7f, 0.85f, 1f)),
        new("bed_blue", "bed", 3.4f, 1.6f, new(0.5f, 0.7f, 1f), Wood),
        new("bed_pink", "bed", 3.4f, 1.6f, new(1f, 0.62f, 0.75f), new(0.95f, 0.85f, 0.6f)),
        new("wardrobe", "wardrobe", 1.9f, 3.0f, Wood, new(0.95f, 0.85f, 0.6f)),
        new("lamp_ceiling", "ceilinglamp", 1.1f, 1.6f, new(1f, 0.78f, 0.4f), new(1f, 0.95f, 0.6f)),
        new("balloon_red", "balloon", 0.8f, 1.7f, new(1f, 0.4f, 0.45f), Cream),
        new("mobile_stars", "mobile", 1.6f, 1.5f, new(1f, 0.85f, 0.3f), new(0.6f, 0.75f, 1f)),
        new("lamp_cloud", "cloudlamp", 1.6f, 1.4f, Cream, new(1f, 0.95f, 0.6f)),
        new("plant_big", "plantbig", 1.3f, 2.3f, new(0.4f, 0.75f, 0.4f), new(0.9f, 0.55f, 0.35f)),
        new("plant_small", "plantsmall", 0.8f, 1.0f, new(0.5f, 0.82f, 0.45f), new(0.55f, 0.7f, 0.95f)),
        new("flower_pot", "flowerpot", 0.9f, 1.3f, new(1f, 0.5f, 0.6f), new(0.95f, 0.75f, 0.35f)),
        new("lamp_floor", "floorlamp", 1.0f, 2.8f, new(1f, 0.85f, 0.45f), new(0.45f, 0.45f, 0.5f)),
        new("tv", "tv", 2.2f, 1.9f, new(0.35f, 0.38f, 0.48f), new(0.6f, 0.85f, 1f)),
        new("toy_ball", "ball", 0.8f, 0.8f, new(1f, 0.55f, 0.4f), new(1f, 0.95f, 0.6f)),
        new("toy_teddy", "teddy", 0.9f, 1.0f, new(0.82f, 0.6f, 0.4f), new(1f, 0.85f, 0.75f)),
        new("toy_blocks", "blocks", 0.9f, 0.9f, new(0.5f, 0.75f, 1f), new(1f, 0.8f, 0.35f)),
        new("toy_book", "book", 0.8f, 0.7f, new(0.55f, 0.8f, 0.55f), Cream),
        new("food_bread", "bread", 0.9f, 0.6f, new(0.95f, 0.75f, 0.45f), new(0.8f, 0.55f, 0.3f)),
        new("food_apple", "apple", 0.7f, 0.7f, new(0.95f, 0.35f, 0.35f), new(0.45f, 0.75f, 0.35f)),
        new("food_cake", "cake", 0.8f, 0.8f, new(1f, 0.8f, 0.85f), new(1f, 0.4f, 0.5f)),
        new("food_banana", "banana", 0.9f, 0.5f, new(1f, 0.88f, 0.35f), new(0.6f, 0.45f, 0.2f)),
    };

    /// <summary>
    /// Searches the table from the start for an exact, case-sensitive match and gives null for an
    /// unknown name.
    /// </summary>
    public static Design? DesignOf(string name) => Array.Find(Designs, d => d.Name == name);

    /// <summary>Kinds that hang from their top (type 3 pieces): their origin is their hook.</summary>
    public static bool Hangs(string kind) => kind is "ceilinglamp" or "balloon" or "mobile" or "cloudlamp";

    /// <summary>
    /// The design's Name becomes the end of the path, so renaming a design in the table also
    /// renames its picture.
    /// </summary>
    public static string Furniture(string name) => "House/Furniture/" + name;

    // ---------------------------------------------------------------- walls, floors and paints

    /// <summary>Plain colours of the paint tab: walls and floors each have their own shade of every colour.</summary>
    public static readonly Rgba[] WallColours =
    {
        new(1f, 0.93f, 0.8f), new(1f, 0.8f, 0.85f), new(0.78f, 0.9f, 1f), new(0.82f, 0.95f, 0.78f), new(0.9f, 0.84f, 1f), new(1f, 0.95f, 0.6f),
    };

    /// <summary>
    /// Paired with WallColours by index. Register draws the paint pots from WallColours alone, so
    /// pot i stands for wall shade i and for floor shade i, and both lists need the same length and
    /// order.
    /// </summary>
    public static readonly Rgba[] FloorColours =
    {
        new(0.8f, 0.6f, 0.42f), new(0.95f, 0.6f, 0.65f), new(0.5f, 0.65f, 0.9f), new(0.5f, 0.75f, 0.5f), new(0.7f, 0.6f, 0.9f), new(0.95f, 0.8f, 0.4f),
    };

    /// <summary>
    /// The pattern counts drive the loops in Register and must match the lengths of the two pattern
    /// colour tables. With these values there are 5 x 5 wall pictures and 5 floor pictures, the
    /// plain ones included.
    /// </summary>
    public const int WallGroups = 5, WallPatterns = 4, FloorPatterns = 4, SpritesPerWallGroup = 9;

    /// <summary>Wall picture of group g: k 0 the plain one (tinted), k 1 + n pattern n.</summary>
    public static string Wall(int group, int k) => $"House/wall_{group}_{k}";
    /// <summary>Floor picture: k 0 the plain one (tinted), k 1 + n pattern n.</summary>
    public static string Floor(int k) => $"House/floor_{k}";
    public static string PaintColour(int i) => $"House/paint_colour_{i}";
    /// <summary>
    /// n counts patterns from 0 here, while Wall and Floor keep 0 for the plain picture. Pattern 2
    /// is therefore "House/paint_wall_2" as a pot but "House/wall_0_3" on a wall of group 0.
    /// </summary>
    public static string PaintWall(int n) => $"House/paint_wall_{n}";
    public static string PaintFloor(int n) => $"House/paint_floor_{n}";
    /// <summary>The brush as it looks with each paint: the plain colour brush, a wall pattern brush, a floor pattern brush.</summary>
    public const string BrushColour = "House/brush_colour";
    /// <summary>
    /// Uses the same zero-based pattern number as PaintWall, so pot and brush match.
    /// </summary>
    public static string BrushWall(int n) => $"House/brush_wall_{n}";
    public static string BrushFloor(int n) => $"House/brush_floor_{n}";
    public const string Mask = "House/paint_mask";

    public static string Tab(int category) => $"House/tab_{category}";
    /// <summary>
    /// Both numbers run from 0 to 4 in RegisterUi, which registers all 25 pairs.
    /// </summary>
    public static string SubTab(int category, int sub) => $"House/subtab_{category}_{sub}";
    public const string TabBack = "House/tab_back", PanelBack = "House/panel", Handle = "House/handle", Arrow = "House/arrow";
    public const string MenuClosed = "House/menu_0", MenuOpen = "House/menu_1", MenuPanel = "House/menu_panel";
    public const string BinIdle = "House/bin_0", BinEating = "House/bin_1";
    public const string Full = "House/full", Door = "House/door", White = "Places/Common/white";

    /// <summary>Wall patterns and floor patterns: main colour and second colour.</summary>
    private static readonly (Rgba A, Rgba B)[] WallPatternColours =
    {
        (new(1f, 0.9f, 0.92f), new(1f, 0.7f, 0.78f)),
        (new(0.88f, 0.95f, 1f), new(0.6f, 0.8f, 1f)),
        (new(0.92f, 1f, 0.88f), new(0.6f, 0.85f, 0.55f)),
        (new(1f, 0.97f, 0.82f), new(1f, 0.8f, 0.4f)),
    };

    /// <summary>
    /// Entry n belongs to case n in FloorPattern: A fills the background and B draws the shapes
    /// over it. Reordering one without the other gives patterns the wrong colours.
    /// </summary>
    private static readonly (Rgba A, Rgba B)[] FloorPatternColours =
    {
        (new(0.82f, 0.62f, 0.42f), new(0.7f, 0.5f, 0.32f)),
        (new(0.95f, 0.95f, 0.95f), new(0.45f, 0.5f, 0.6f)),
        (new(0.6f, 0.8f, 0.95f), new(0.45f, 0.65f, 0.85f)),
        (new(0.95f, 0.78f, 0.55f), new(0.85f, 0.5f, 0.45f)),
    };

    private static bool _registered;

    public static void Register()
    {
        // Covers RegisterUi as well, since that is called just from the end of this method.
        if (_registered) return;
        _registered = true;
        foreach (var d in Designs)
        {
            var design = d;
            // The canvas size comes from the design's size in units, so a sofa of 3.0 by 1.6 is
            // painted on 300 by 160 pixels.
            PlaceholderArt.Register(Furniture(d.Name), n => PlaceholderArt.Shape(n, Px(design.W), Px(design.H), (c, w, h) => Paint(c, w, h, design)));
        }
        for (int g = 0; g < WallGroups; g++)
            for (int k = 0; k <= WallPatterns; k++)
            {
                // Copies for the paint function to capture. The loop counters are shared between
                // passes and would have moved on by the time a later call reads them.
                int group = g, kk = k;
                // At 50 pixels a unit, 167 by 365 makes a piece of 3.34 by 7.3 units.
                PlaceholderArt.Register(Wall(g, k), n => Low(n, 167, 365, (c, w, h) => PaintWallPiece(c, w, h, group, kk)));
            }
        for (int k = 0; k <= FloorPatterns; k++)
        {
            int kk = k;
            // 375 by 125 pixels makes a floor part of 7.5 by 2.5 units.
            PlaceholderArt.Register(Floor(k), n => Low(n, 375, 125, (c, w, h) => PaintFloorPart(c, w, h, kk)));
        }
        for (int i = 0; i < WallColours.Length; i++)
        {
            int ii = i;
            // With null for the pattern, Swatch draws a plain disc in the colour.
            PlaceholderArt.Register(PaintColour(i), n => PlaceholderArt.Shape(n, 128, 128, (c, w, h) => Swatch(c, w, h, WallColours[ii], null)));
        }
        for (int i = 0; i < WallPatterns; i++)
        {
            int ii = i;
            // Half scale shrinks the pattern's step from 60 to 30 pixels, so several repeats fit
            // in the small disc. The colour argument has no effect here, because Swatch reads it
            // just when there is no pattern.
            PlaceholderArt.Register(PaintWall(i), n => PlaceholderArt.Shape(n, 128, 128, (c, w, h) => Swatch(c, w, h, WallPatternColours[ii].A, (cv, ww, hh) => WallPattern(cv, ww, hh, ii, 0.5f))));
            // The tip takes the pattern's stronger second colour and the band its background
            // colour, which ties the brush to its pot.
            PlaceholderArt.Register(BrushWall(i), n => PlaceholderArt.Shape(n, 140, 220, (c, w, h) => Brush(c, w, h, WallPatternColours[ii].B, WallPatternColours[ii].A)));
        }
        for (int i = 0; i < FloorPatterns; i++)
        {
            int ii = i;
            // As for the walls, at half scale: the floor's step of 50 pixels becomes 25.
            PlaceholderArt.Register(PaintFloor(i), n => PlaceholderArt.Shape(n, 128, 128, (c, w, h) => Swatch(c, w, h, FloorPatternColours[ii].A, (cv, ww, hh) => FloorPattern(cv, ww, hh, ii, 0.5f))));
            PlaceholderArt.Register(BrushFloor(i), n => PlaceholderArt.Shape(n, 140, 220, (c, w, h) => Brush(c, w, h, FloorPatternColours[ii].B, FloorPatternColours[ii].A)));
        }
        // The plain brush has fixed colours, whichever colour is picked. RegisterUi draws the
        // brush on a tab with the same two.
        PlaceholderArt.Register(BrushColour, n => PlaceholderArt.Shape(n, 140, 220, (c, w, h) => Brush(c, w, h, new Rgba(1f, 0.5f, 0.6f), new Rgba(0.6f, 0.8f, 1f))));
        PlaceholderArt.Register(Mask, n => PlaceholderArt.Shape(n, 128, 128, (c, w, h) =>
            c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.48f), new Rgba(1, 1, 1, 0.85f))));
        RegisterUi();
    }

    /// <summary>
    /// Rounds before the cast, since a cast alone cuts off the fraction and a tiny float error
    /// could lose a pixel. The floor of 8 keeps a very small piece paintable: 0.05 units would give
    /// 5 and becomes 8.
    /// </summary>
    private static int Px(float units) => Math.Max(8, (int)MathF.Round(units * 100));

    private static Sprite Low(string name, int w, int h, Action<PixelCanvas, int, int> paint)
    {
        // Builds the canvas and sprite directly so that it can pass 50 pixels a unit. The paint
        // function gets the same width and height as the canvas.
        var canvas = new PixelCanvas(w, h);
        paint(canvas, w, h);
        return new Sprite(canvas.ToTexture(name), name, 50f);
    }

    // ---------------------------------------------------------------- furniture

    private static void Paint(PixelCanvas c, int w, int h, Design d)
    {
        var m = d.Main;
        var a = d.Accent;
        float o = 4; // outline
        // Shapes are laid from back to front, so the order of the lines in a case matters.
        // Positions are mostly fractions of w and h, which lets one kind serve several sizes: the
        // sofa case draws both the 300 pixel sofas and the 170 pixel armchair.
        switch (d.Kind)
        {
            case "sofa":
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.1f, h * 0.08f, w * 0.8f, h * 0.6f, h * 0.15f), PlaceholderArt.Darker(m, 0.9f), Line, o);
                // The seat comes after the back and covers its lower part, from 0.5 to 0.68 of the
                // height.
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.05f, h * 0.5f, w * 0.9f, h * 0.32f, h * 0.1f), m, Line, o);
                c.OutlinedShape(PixelCanvas.RoundRect(o, h * 0.38f, w * 0.14f, h * 0.48f, h * 0.07f), m, Line, o);
                // Subtracting o makes the right arm end at w - o, the mirror of the left one,
                // which starts at o. For w 300 they span 4 to 46 and 254 to 296.
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.86f - o, h * 0.38f, w * 0.14f, h * 0.48f, h * 0.07f), m, Line, o);
                c.Shape(PixelCanvas.RoundRect(w * 0.2f, h * 0.18f, w * 0.6f, h * 0.12f, h * 0.06f), a);
                Legs(c, w, h, w * 0.15f, w * 0.85f, Wood);
                break;
            case "stool":
                c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w * 0.3f, h * 0.55f), new Vector2(w * 0.25f, h - o * 2), w * 0.05f), a, Line, o);
                c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w * 0.7f, h * 0.55f), new Vector2(w * 0.75f, h - o * 2), w * 0.05f), a, Line, o);
                // The seat is last, so it hides the tops of the two slanting legs.
                c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.4f, w * 0.42f, h * 0.2f), m, Line, o);
                break;
            case "table":
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.1f, h * 0.25f, w * 0.08f, h * 0.72f, 6), a, Line, o);
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.82f, h * 0.25f, w * 0.08f, h * 0.72f, 6), a, Line, o);
                // The top spans 0.12 to 0.3 of the height and the legs begin at 0.25, so drawing
                // it last hides where they join.
                c.OutlinedShape(PixelCanvas.RoundRect(o, h * 0.12f, w - o * 2, h * 0.18f, 10), m, Line, o);
                break;
            case "roundtable":
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.45f, h * 0.3f, w * 0.1f, h * 0.6f, 6), a, Line, o);
                c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.92f, w * 0.25f, h * 0.06f), a, Line, o);
                // Stem, foot and top follow in that order, so the foot covers the stem's lower end
                // and the top covers its upper end.
                c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.25f, w * 0.46f, h * 0.14f), m, Line, o);
                break;
            case "desk":
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.08f, h * 0.25f, w * 0.08f, h * 0.72f, 6), a, Line, o);
                // The right side is a cabinet instead of a leg, with two dark handles on it. The
                // desk top is drawn last over the upper ends of both sides.
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.55f, h * 0.25f, w * 0.38f, h * 0.72f, 8), m, Line, o);
                c.Shape(PixelCanvas.RoundRect(w * 0.66f, h * 0.45f, w * 0.16f, h * 0.06f, 4), Line);
                c.Shape(PixelCanvas.RoundRect(w * 0.66f, h * 0.72f, w * 0.16f, h * 0.06f, 4), Line);
                c.OutlinedShape(PixelCanvas.RoundRect(o, h * 0.12f, w - o * 2, h * 0.16f, 10), PlaceholderArt.Darker(m, 0.9f), Line, o);
                break;
            case "rug":
                // A soft mat with bands of colour: rounded strips inside one another.
                c.OutlinedShape(PixelCanvas.RoundRect(o * 2, o * 2, w - o * 4, h - o * 4, h / 2f - o * 2), m, Line, o);
                // This strip and the two after it all centre on the middle of the mat and have a
                // radius of half their height, so their ends are round. The case does not read the
                // name, so the three rugs differ in size and colours alone.
                c.Shape(PixelCanvas.RoundRect(w * 0.1f, h * 0.22f, w * 0.8f, h * 0.56f, h * 0.28f), a);
                c.Shape(PixelCanvas.RoundRect(w * 0.16f, h * 0.34f, w * 0.68f, h * 0.32f, h * 0.16f), m);
                c.Shape(PixelCanvas.RoundRect(w * 0.3f, h * 0.42f, w * 0.4f, h * 0.16f, h * 0.08f), a);
                break;
            case "picture":
                c.OutlinedShape(PixelCanvas.RoundRect(o, o, w - o * 2, h - o * 2, 10), Wood, Line, o);
                c.Shape(PixelCanvas.RoundRect(w * 0.12f, h * 0.12f, w * 0.76f, h * 0.76f, 6), a);
                // The motif is chosen by a word in the design's name, not by its kind. A name with
                // neither "sun" nor "flower" gets the boat, so a new picture needs its own branch
                // to look different.
                if (d.Name.Contains("sun")) c.OutlinedShape(PixelCanvas.Circle(w * 0.5f, h * 0.45f, h * 0.2f), m, PlaceholderArt.Darker(m, 0.7f), 3);
                else if (d.Name.Contains("flower"))
                {
                    for (int i = 0; i < 5; i++)
                    {
                        float t = i * MathF.PI * 2 / 5;
                        // Five petals stand 72 degrees apart, the first to the right. The width is
                        // used for both directions so the ring stays round on a tall picture. At w
                        // 120 the petals lie 16.8 from the centre with radius 12, enough to touch
                        // their neighbours.
                        c.Shape(PixelCanvas.Circle(w * 0.5f + MathF.Cos(t) * w * 0.14f, h * 0.42f + MathF.Sin(t) * w * 0.14f, w * 0.1f), m);
                    }
                    // The yellow middle is drawn after the petals, to cover where they meet.
                    c.Shape(PixelCanvas.Circle(w * 0.5f, h * 0.42f, w * 0.08f), new Rgba(1f, 0.85f, 0.3f));
                    c.Shape(PixelCanvas.RoundRect(w * 0.48f, h * 0.55f, w * 0.04f, h * 0.3f, 3), new Rgba(0.4f, 0.7f, 0.35f));
                }
                else
                {
                    c.Shape(PixelCanvas.RoundRect(w * 0.12f, h * 0.65f, w * 0.76f, h * 0.23f, 4), new Rgba(0.4f, 0.6f, 0.95f));
                    // The hull reaches down to 0.72 of the height and the water starts at 0.65.
                    // Being drawn later, the hull sits in the water with its lower part in view.
                    c.OutlinedShape(PixelCanvas.Polygon(new[] { new Vector2(w * 0.3f, h * 0.6f), new Vector2(w * 0.7f, h * 0.6f), new Vector2(w * 0.62f, h * 0.72f), new Vector2(w * 0.38f, h * 0.72f) }), new Rgba(0.95f, 0.5f, 0.4f), Line, 2);
                    c.Shape(PixelCanvas.Polygon(new[] { new Vector2(w * 0.5f, h * 0.22f), new Vector2(w * 0.5f, h * 0.56f), new Vector2(w * 0.68f, h * 0.56f) }), Rgba.White);
                }
                break;
            case "clock":
                c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w / 2f - o * 2), m, Line, o);
                c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.36f), a);
                // The longer hand points straight up and the shorter one to the right, so the
                // clock shows three o'clock.
                c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f, h * 0.24f), 3), Line);
                c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, h / 2f), new Vector2(w * 0.7f, h / 2f), 3), Line);
                c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, 5), new Rgba(0.9f, 0.35f, 0.35f));
                break;
            case "shelfboard":
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.15f, h * 0.2f, w * 0.08f, h * 0.3f, 4), a, Line, 3);
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.3f, h * 0.3f, w * 0.08f, h * 0.2f, 4), new Rgba(0.5f, 0.7f, 1f), Line, 3);
                c.OutlinedShape(PixelCanvas.Circle(w * 0.7f, h * 0.38f, h * 0.14f), new Rgba(0.5f, 0.8f, 0.5f), Line, 3);
                // The things on the shelf end at or just below half height, and the board drawn
                // here from that line covers their feet.
                c.OutlinedShape(PixelCanvas.RoundRect(o, h * 0.5f, w - o * 2, h * 0.14f, 6), m, Line, o);
                c.OutlinedShape(PixelCanvas.Polygon(new[] { new Vector2(w * 0.12f, h * 0.64f), new Vector2(w * 0.2f, h * 0.64f), new Vector2(w * 0.12f, h * 0.9f) }), m, Line, 3);
                // The right bracket mirrors the left one about the middle: 0.12 and 0.2 become
                // 0.88 and 0.8.
                c.OutlinedShape(PixelCanvas.Polygon(new[] { new Vector2(w * 0.8f, h * 0.64f), new Vector2(w * 0.88f, h * 0.64f), new Vector2(w * 0.88f, h * 0.9f) }), m, Line, 3);
                break;
            case "mirror":
                c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w / 2f - o * 2, h / 2f - o * 2), m, Line, o);
                c.Shape(PixelCanvas.Ellipse(w / 2f, h / 2f, w * 0.36f, h * 0.38f), a);
                c.Shape(PixelCanvas.Capsule(new Vector2(w * 0.35f, h * 0.3f), new Vector2(w * 0.55f, h * 0.2f), 5), new Rgba(1, 1, 1, 0.8f));
                break;
            case "window":
            case "roundwindow":
            case "curtainwindow":
                bool round = d.Kind == "roundwindow";
                bool curtains = d.Kind == "curtainwindow";
                // Leaves room at the sides for the curtains: at w 240 the frame starts 28.8 pixels
                // in, against 4 for a plain square window.
                float inset = curtains ? w * 0.12f : o;
                var frame = round ? PixelCanvas.Circle(w / 2f, h / 2f, w / 2f - o * 2) : PixelCanvas.RoundRect(inset, inset, w - inset * 2, h - inset * 2, 12);
                // A curtained window takes its main colour for the fabric, so its frame falls back
                // to cream.
                c.OutlinedShape(frame, curtains ? Cream : m, Line, o);
                // The glass is set in from the frame by a further 0.08 of the width and height on
                // every side. The round window uses a smaller circle instead.
                var glass = round ? PixelCanvas.Circle(w / 2f, h / 2f, w * 0.38f) : PixelCanvas.RoundRect(inset + w * 0.08f, inset + h * 0.08f, w - (inset + w * 0.08f) * 2, h - (inset + h * 0.08f) * 2, 8);
                c.Shape(glass, c.VerticalGradient(new Rgba(0.6f, 0.82f, 1f), a));
                c.Shape(PixelCanvas.Ellipse(w * 0.4f, h * 0.4f, w * 0.14f, h * 0.06f), new Rgba(1, 1, 1, 0.9f));
                // The two bars follow the glass and its shine, so they divide the pane into four.
                c.Shape(PixelCanvas.RoundRect(w / 2f - 4, inset, 8, h - inset * 2, 3), curtains ? Cream : m);
                c.Shape(PixelCanvas.RoundRect(inset, h / 2f - 4, w - inset * 2, 8, 3), curtains ? Cream : m);
                if (curtains)
                {
                    // The curtain is wide at the top, gathered to 0.16 of the width a little below
                    // the middle, and slightly wider again at the hem. The next polygon is its
                    // mirror image.
                    c.OutlinedShape(PixelCanvas.Polygon(new[] { new Vector2(o, o), new Vector2(w * 0.3f, o), new Vector2(w * 0.16f, h * 0.55f), new Vector2(w * 0.2f, h - o), new Vector2(o, h - o) }), m, Line, o);
                    c.OutlinedShape(PixelCanvas.Polygon(new[] { new Vector2(w - o, o), new Vector2(w * 0.7f, o), new Vector2(w * 0.84f, h * 0.55f), new Vector2(w * 0.8f, h - o), new Vector2(w - o, h - o) }), m, Line, o);
                }
                break;
            case "fridge":
                c.OutlinedShape(PixelCanvas.RoundRect(o, o, w - o * 2, h - o * 2, 18), m, Line, o);
                // Splits the front into a small upper door and a large lower one. The handles
                // below are placed on either side of this line, so they move with it.
                c.Shape(PixelCanvas.RoundRect(o, h * 0.36f, w - o * 2, 5, 2), Line);
                c.Shape(PixelCanvas.RoundRect(w * 0.75f, h * 0.12f, w * 0.07f, h * 0.16f, 5), a);
                c.Shape(PixelCanvas.RoundRect(w * 0.75f, h * 0.45f, w * 0.07f, h * 0.22f, 5), a);
                c.Shape(PixelCanvas.Circle(w * 0.3f, h * 0.2f, w * 0.07f), new Rgba(1f, 0.5f, 0.55f));
                break;
            case "stove":
                // The height is reduced by o so that the body ends at h - o. The room above 0.12
                // of the height is kept for the two hot plates.
                c.OutlinedShape(PixelCanvas.RoundRect(o, h * 0.12f, w - o * 2, h * 0.88f - o, 12), m, Line, o);
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.15f, h * 0.4f, w * 0.7f, h * 0.42f, 10), a, Line, 3);
                c.Shape(PixelCanvas.RoundRect(w * 0.22f, h * 0.48f, w * 0.56f, h * 0.1f, 5), new Rgba(1f, 0.6f, 0.3f, 0.8f));
                c.OutlinedShape(PixelCanvas.Ellipse(w * 0.3f, h * 0.1f, w * 0.14f, h * 0.05f), a, Line, 3);
                c.OutlinedShape(PixelCanvas.Ellipse(w * 0.7f, h * 0.1f, w * 0.14f, h * 0.05f), a, Line, 3);
                c.Shape(PixelCanvas.Circle(w * 0.25f, h * 0.26f, 6), new Rgba(0.9f, 0.4f, 0.35f));
                c.Shape(PixelCanvas.Circle(w * 0.4f, h * 0.26f, 6), new Rgba(0.9f, 0.4f, 0.35f));
                break;
            case "sink":
                c.OutlinedShape(PixelCanvas.RoundRect(o, h * 0.35f, w - o * 2, h * 0.65f - o, 12), m, Line, o);
                c.Shape(PixelCanvas.RoundRect(w / 2f - 3, h * 0.45f, 6, h * 0.5f, 3), PlaceholderArt.Darker(m, 0.75f));
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.1f, h * 0.25f, w * 0.8f, h * 0.14f, 8), a, Line, o);
                c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w * 0.5f, h * 0.25f), new Vector2(w * 0.5f, h * 0.06f), 6), new Rgba(0.75f, 0.78f, 0.85f), Line, 3);
                // Starts where the upright pipe ends, at (0.5, 0.06), so the two capsules read as
                // one bent tap.
                c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w * 0.5f, h * 0.06f), new Vector2(w * 0.62f, h * 0.12f), 6), new Rgba(0.75f, 0.78f, 0.85f), Line, 3);
                break;
            case "bathtub":
                c.Shape(PixelCanvas.Circle(w * 0.3f, h * 0.2f, h * 0.12f), new Rgba(1, 1, 1, 0.95f));
                c.Shape(PixelCanvas.Circle(w * 0.45f, h * 0.15f, h * 0.14f), new Rgba(1, 1, 1, 0.95f));
                c.Shape(PixelCanvas.Circle(w * 0.6f, h * 0.22f, h * 0.11f), new Rgba(1, 1, 1, 0.95f));
                // The tub comes after the foam, so just the tops of the three bubbles show above
                // its rim.
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.04f, h * 0.25f, w * 0.92f, h * 0.6f, h * 0.25f), m, Line, o);
                c.Shape(PixelCanvas.RoundRect(w * 0.08f, h * 0.3f, w * 0.84f, h * 0.1f, 6), a);
                Legs(c, w, h, w * 0.15f, w * 0.85f, new Rgba(0.95f, 0.8f, 0.4f));
                break;
            case "toilet":
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.45f, o, w * 0.5f, h * 0.5f, 10), m, Line, o);
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.3f, h * 0.6f, w * 0.4f, h * 0.4f - o, 10), m, Line, o);
                // The seat is last and covers the joint between the tank behind and the foot
                // below.
                c.OutlinedShape(PixelCanvas.Ellipse(w * 0.45f, h * 0.55f, w * 0.42f, h * 0.12f), a, Line, o);
                break;
            case "washbasin":
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.38f, h * 0.4f, w * 0.24f, h * 0.6f - o, 8), m, Line, o);
                // Cutting away everything above 0.27 of the height leaves the lower part of the
                // ellipse, a bowl with a flat rim. At h 160 the ellipse runs from about 22 to 74
                // and the cut is at 43.
                c.OutlinedShape(PixelCanvas.Subtract(PixelCanvas.Ellipse(w / 2f, h * 0.3f, w * 0.46f, h * 0.16f), PixelCanvas.RoundRect(0, 0, w, h * 0.27f, 0)), m, Line, o);
                c.Shape(PixelCanvas.Ellipse(w / 2f, h * 0.3f, w * 0.36f, h * 0.05f), a);
                c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w * 0.5f, h * 0.27f), new Vector2(w * 0.5f, h * 0.12f), 6), new Rgba(0.75f, 0.78f, 0.85f), Line, 3);
                break;
            case "bed":
                c.OutlinedShape(PixelCanvas.RoundRect(o, h * 0.05f, w * 0.1f, h * 0.95f - o, 8), a, Line, o);
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.9f - o, h * 0.4f, w * 0.1f, h * 0.6f - o, 8), a, Line, o);
                // The mattress runs from 0.08 to 0.92 of the width, a little into both end boards.
                // It has to follow them to cover the joints.
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.08f, h * 0.45f, w * 0.84f, h * 0.3f, 12), Cream, Line, o);
                c.OutlinedShape(PixelCanvas.Ellipse(w * 0.2f, h * 0.42f, w * 0.09f, h * 0.1f), Rgba.White, Line, 3);
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.32f, h * 0.38f, w * 0.6f, h * 0.3f, 14), m, Line, o);
                // A lighter fold near the blanket's top edge, worked out from the main colour so
                // it suits any bed.
                c.Shape(PixelCanvas.RoundRect(w * 0.36f, h * 0.44f, w * 0.52f, h * 0.05f, 4), PlaceholderArt.Lighter(m, 0.4f));
                break;
            case "wardrobe":
                c.OutlinedShape(PixelCanvas.RoundRect(o, o, w - o * 2, h * 0.94f - o, 14), m, Line, o);
                c.Shape(PixelCanvas.RoundRect(w / 2f - 2, h * 0.04f, 4, h * 0.88f, 2), Line);
                c.Shape(PixelCanvas.Circle(w * 0.42f, h * 0.5f, 7), a);
                c.Shape(PixelCanvas.Circle(w * 0.58f, h * 0.5f, 7), a);
                // The body ends at 0.94 of the height and the legs start at 0.84, so they show in
                // front of its lower edge. Their colour is a darker shade of the body.
                Legs(c, w, h, w * 0.12f, w * 0.88f, PlaceholderArt.Darker(m, 0.7f));
                break;
            case "ceilinglamp":
                // The cord starts at y 0 because a hanging piece has its origin at the top edge.
                // The same holds for the mobile and the cloud lamp.
                c.Shape(PixelCanvas.RoundRect(w / 2f - 3, 0, 6, h * 0.45f, 3), Line);
                c.Shape(PixelCanvas.Circle(w / 2f, h * 0.8f, w * 0.22f), new Rgba(1f, 0.95f, 0.6f, 0.9f));
                // The shade follows the bulb and covers its upper part, leaving the glow showing
                // below.
                c.OutlinedShape(PixelCanvas.Polygon(new[] { new Vector2(w * 0.35f, h * 0.42f), new Vector2(w * 0.65f, h * 0.42f), new Vector2(w - o * 2, h * 0.72f), new Vector2(o * 2, h * 0.72f) }), m, Line, o);
                break;
            case "balloon":
                c.Shape(PixelCanvas.Capsule(new Vector2(w * 0.5f, h * 0.6f), new Vector2(w * 0.45f, h - 4), 2), Line);
                // Covers the upper end of the string: the balloon's lower edge is at 0.62 of the
                // height and the string starts at 0.6.
                c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.32f, w * 0.44f, h * 0.3f), m, Line, o);
                c.Shape(PixelCanvas.Ellipse(w * 0.36f, h * 0.2f, w * 0.08f, h * 0.06f), new Rgba(1, 1, 1, 0.7f));
                break;
            case "mobile":
                c.Shape(PixelCanvas.RoundRect(w / 2f - 2, 0, 4, h * 0.2f, 2), Line);
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.08f, h * 0.18f, w * 0.84f, 8, 4), Wood, Line, 3);
                for (int i = 0; i < 3; i++)
                {
                    // The three stars hang at 0.18, 0.5 and 0.82 of the width, and the middle one
                    // hangs lower, at 0.75 of the height against 0.6.
                    float x = w * (0.18f + i * 0.32f), y = h * (0.6f + (i % 2) * 0.15f);
                    c.Shape(PixelCanvas.RoundRect(x - 1.5f, h * 0.2f, 3, y - h * 0.2f, 1), Line);
                    c.OutlinedShape(PixelCanvas.Star(x, y, w * 0.13f, w * 0.06f), i == 1 ? a : m, Line, 3);
                }
                break;
            case "cloudlamp":
                c.Shape(PixelCanvas.RoundRect(w / 2f - 3, 0, 6, h * 0.35f, 3), Line);
                c.Shape(PixelCanvas.Ellipse(w / 2f, h * 0.66f, w * 0.48f, h * 0.3f), new Rgba(1f, 0.95f, 0.6f, 0.5f));
                // Three circles and a rounded bar are merged before drawing, so the outline
                // follows the whole cloud and does not cross it. The bar fills the gaps along the
                // bottom.
                c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Union(PixelCanvas.Circle(w * 0.32f, h * 0.66f, h * 0.18f), PixelCanvas.Circle(w * 0.52f, h * 0.52f, h * 0.22f)),
                    PixelCanvas.Union(PixelCanvas.Circle(w * 0.7f, h * 0.66f, h * 0.17f), PixelCanvas.RoundRect(w * 0.22f, h * 0.62f, w * 0.58f, h * 0.2f, h * 0.1f))), m, Line, o);
                break;
            case "plantbig":
            case "plantsmall":
                // The big plant has a low pot and long leaves, the small one a taller pot for its
                // size. Leaves and pot are both placed from this line.
                float potTop = h * (d.Kind == "plantbig" ? 0.7f : 0.55f);
                for (int i = 0; i < 5; i++)
                {
                    // The leaves lean at -0.7, -0.35, 0, 0.35 and 0.7 radians from upright.
                    float t = (i - 2) * 0.35f;
                    // The sine spreads the tips sideways and the cosine lowers the outer ones. The
                    // middle tip is at y 12; on the big plant, with its pot at 161, the outer tips
                    // are at about 47.
                    var tip = new Vector2(w / 2f + MathF.Sin(t) * w * 0.38f, potTop - MathF.Cos(t) * (potTop - o * 3));
                    c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w / 2f, potTop), tip, w * 0.1f), i % 2 == 0 ? m : PlaceholderArt.Darker(m, 0.85f), Line, 3);
                }
                // The pot comes last, to hide the lower half of the point where all the leaves
                // start.
                c.OutlinedShape(PixelCanvas.Polygon(new[] { new Vector2(w * 0.2f, potTop), new Vector2(w * 0.8f, potTop), new Vector2(w * 0.7f, h - o), new Vector2(w * 0.3f, h - o) }), a, Line, o);
                break;
            case "flowerpot":
                c.Shape(PixelCanvas.RoundRect(w / 2f - 3, h * 0.3f, 6, h * 0.35f, 3), new Rgba(0.4f, 0.7f, 0.35f));
                for (int i = 0; i < 5; i++)
                {
                    float t = i * MathF.PI * 2 / 5;
                    // Five petals round a centre at a quarter of the height, measured by the width
                    // in both directions so the flower is round. The stem was drawn before them
                    // and ends behind the pot.
                    c.OutlinedShape(PixelCanvas.Circle(w / 2f + MathF.Cos(t) * w * 0.17f, h * 0.25f + MathF.Sin(t) * w * 0.17f, w * 0.13f), m, Line, 2);
                }
                c.Shape(PixelCanvas.Circle(w / 2f, h * 0.25f, w * 0.1f), new Rgba(1f, 0.85f, 0.3f));
                c.OutlinedShape(PixelCanvas.Polygon(new[] { new Vector2(w * 0.2f, h * 0.62f), new Vector2(w * 0.8f, h * 0.62f), new Vector2(w * 0.7f, h - o), new Vector2(w * 0.3f, h - o) }), a, Line, o);
                break;
            case "floorlamp":
                // The pale glow is first and mostly transparent, so pole and shade stand clearly
                // in front of it.
                c.Shape(PixelCanvas.Circle(w / 2f, h * 0.15f, w * 0.45f), new Rgba(1f, 0.95f, 0.6f, 0.35f));
                c.OutlinedShape(PixelCanvas.RoundRect(w / 2f - 5, h * 0.25f, 10, h * 0.7f, 4), a, Line, 3);
                c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h - o * 3, w * 0.3f, h * 0.03f), a, Line, 3);
                c.OutlinedShape(PixelCanvas.Polygon(new[] { new Vector2(w * 0.3f, o * 2), new Vector2(w * 0.7f, o * 2), new Vector2(w * 0.88f, h * 0.26f), new Vector2(w * 0.12f, h * 0.26f) }), m, Line, o);
                break;
            case "tv":
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.4f, h * 0.72f, w * 0.2f, h * 0.2f, 4), m, Line, 3);
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.25f, h * 0.9f, w * 0.5f, h * 0.1f - o, 6), m, Line, 3);
                // The case follows the stand and covers its upper end, so the screen seems to rest
                // on it.
                c.OutlinedShape(PixelCanvas.RoundRect(o, o, w - o * 2, h * 0.72f, 16), m, Line, o);
                c.Shape(PixelCanvas.RoundRect(w * 0.07f, h * 0.07f, w * 0.86f, h * 0.58f, 10), c.VerticalGradient(a, PlaceholderArt.Lighter(a, 0.5f)));
                c.Shape(PixelCanvas.Heart(w / 2f, h * 0.36f, h * 0.14f), new Rgba(1f, 0.55f, 0.65f));
                break;
            case "ball":
                c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w / 2f - o * 2), m, Line, o);
                c.Shape(PixelCanvas.RoundRect(o * 2, h * 0.42f, w - o * 4, h * 0.16f, 6), a);
                break;
            case "teddy":
                c.OutlinedShape(PixelCanvas.Circle(w * 0.25f, h * 0.18f, w * 0.12f), m, Line, 3);
                c.OutlinedShape(PixelCanvas.Circle(w * 0.75f, h * 0.18f, w * 0.12f), m, Line, 3);
                c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.72f, w * 0.36f, h * 0.26f), m, Line, o);
                // The head follows the ears and the body, so it overlaps both; muzzle and eyes
                // then go on top of it.
                c.OutlinedShape(PixelCanvas.Circle(w / 2f, h * 0.35f, w * 0.3f), m, Line, o);
                c.Shape(PixelCanvas.Ellipse(w / 2f, h * 0.43f, w * 0.13f, h * 0.08f), a);
                c.Shape(PixelCanvas.Circle(w * 0.39f, h * 0.32f, 4), Line);
                c.Shape(PixelCanvas.Circle(w * 0.61f, h * 0.32f, 4), Line);
                break;
            case "blocks":
                c.OutlinedShape(PixelCanvas.RoundRect(o, h * 0.5f, w * 0.46f, h * 0.48f, 8), m, Line, o);
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.52f, h * 0.5f, w * 0.46f - o, h * 0.48f, 8), a, Line, o);
                // The upper block is centred over the gap between the other two and drawn last,
                // since its lower edge overlaps them slightly.
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.27f, o * 2, w * 0.46f, h * 0.46f, 8), new Rgba(1f, 0.55f, 0.6f), Line, o);
                break;
            case "book":
                c.OutlinedShape(PixelCanvas.RoundRect(o, h * 0.15f, w - o * 2, h * 0.7f, 8), m, Line, o);
                c.Shape(PixelCanvas.RoundRect(w * 0.15f, h * 0.3f, w * 0.7f, h * 0.12f, 4), a);
                break;
            case "bread":
                // Union takes two shapes here, so the loaf is nested: two round humps and a flat
                // base. Merging them gives one outline.
                c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Circle(w * 0.35f, h * 0.45f, h * 0.35f), PixelCanvas.Union(PixelCanvas.Circle(w * 0.65f, h * 0.45f, h * 0.35f), PixelCanvas.RoundRect(w * 0.1f, h * 0.45f, w * 0.8f, h * 0.45f, 10))), m, Line, o);
                c.Shape(PixelCanvas.Capsule(new Vector2(w * 0.3f, h * 0.35f), new Vector2(w * 0.4f, h * 0.5f), 3), a);
                c.Shape(PixelCanvas.Capsule(new Vector2(w * 0.55f, h * 0.35f), new Vector2(w * 0.65f, h * 0.5f), 3), a);
                break;
            case "apple":
                c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w * 0.5f, h * 0.25f), new Vector2(w * 0.55f, h * 0.08f), 3), new Rgba(0.5f, 0.35f, 0.2f), Line, 2);
                // Two overlapping circles merged into one shape make the dip at the top and bottom
                // of the apple.
                c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Circle(w * 0.38f, h * 0.58f, w * 0.3f), PixelCanvas.Circle(w * 0.62f, h * 0.58f, w * 0.3f)), m, Line, o);
                c.Shape(PixelCanvas.Ellipse(w * 0.68f, h * 0.18f, w * 0.12f, h * 0.06f), a);
                break;
            case "cake":
                c.OutlinedShape(PixelCanvas.RoundRect(w * 0.1f, h * 0.35f, w * 0.8f, h * 0.6f, 10), m, Line, o);
                // The icing has the cake's own left edge and width, so it lies exactly along the
                // top.
                c.Shape(PixelCanvas.RoundRect(w * 0.1f, h * 0.35f, w * 0.8f, h * 0.14f, 8), Rgba.White);
                c.OutlinedShape(PixelCanvas.Circle(w / 2f, h * 0.25f, w * 0.12f), a, Line, 3);
                break;
            case "banana":
                // Taking the upper ellipse from the lower one leaves a crescent. In the middle it
                // reaches from 0.65 to 0.9 of the height, 12.5 pixels on a canvas of 50, and it
                // thins towards the ends.
                c.OutlinedShape(PixelCanvas.Subtract(PixelCanvas.Ellipse(w / 2f, h * 0.2f, w * 0.46f, h * 0.7f), PixelCanvas.Ellipse(w / 2f, h * 0.05f, w * 0.42f, h * 0.6f)), m, Line, o);
                c.Shape(PixelCanvas.Circle(w * 0.08f, h * 0.3f, 5), a);
                break;
            // A kind without a case is drawn as a plain rounded box in its main colour, so a
            // misspelt kind gives a box and no error.
            default:
                c.OutlinedShape(PixelCanvas.RoundRect(o, o, w - o * 2, h - o * 2, 12), m, Line, o);
                break;
        }
    }

    private static void Legs(PixelCanvas c, int w, int h, float x0, float x1, Rgba colour)
    {
        // x0 and x1 are the middles of the legs, hence the 5 taken off a width of 10. The legs run
        // from 0.84 of the height to 4 pixels above the bottom.
        c.OutlinedShape(PixelCanvas.RoundRect(x0 - 5, h * 0.84f, 10, h * 0.16f - 4, 4), colour, Line, 3);
        c.OutlinedShape(PixelCanvas.RoundRect(x1 - 5, h * 0.84f, 10, h * 0.16f - 4, 4), colour, Line, 3);
    }

    // ---------------------------------------------------------------- walls and floors

    // Repeating shapes as one distance field each, so a whole wall is one pass.
    private static float Repeat(float v, float period) => v - period * MathF.Floor(v / period) - period / 2;

    private static void WallPattern(PixelCanvas c, int w, int h, int n, float scale)
    {
        // n must be an index into the colour table, 0 to 3. The default case below does not help
        // with a larger number, as this line throws first.
        var (bg, fg) = WallPatternColours[n];
        c.Fill(bg);
        // The step of the pattern in pixels. Repeat turns a coordinate into its offset from the
        // middle of its own step: with p 60, 70 gives -20 and 90 gives 0. A shape written round
        // the origin thus appears once in each step.
        float p = 60 * scale;
        switch (n)
        {
            case 0: // dots
                // Odd columns are moved by half a step, which staggers the dots. With p 60 the
                // radius is 10.8, the first column has centres at (30, 30) and (30, 90), and the
                // next at (90, 0) and (90, 60).
                c.Shape((x, y) => MathF.Sqrt(Repeat(x, p) * Repeat(x, p) + Repeat(y + (MathF.Floor(x / p) % 2) * p / 2, p) * Repeat(y + (MathF.Floor(x / p) % 2) * p / 2, p)) - p * 0.18f, fg);
                break;
            case 1: // stripes
                // Ignores y, so the stripes stand upright. They are 0.4 of a step wide, 24 pixels
                // at full scale.
                c.Shape((x, _) => MathF.Abs(Repeat(x, p)) - p * 0.2f, fg);
                break;
            case 2: // checks
                // Fills the squares where column plus row is even, and gives plain -1 or 1 instead
                // of a distance. The lower alpha lets the background soften the colour.
                c.Shape((x, y) => (MathF.Floor(x / p) + MathF.Floor(y / p)) % 2 == 0 ? -1 : 1, fg with { A = 0.6f });
                break;
            default: // little hearts
                c.Shape((x, y) =>
                {
                    float rx = Repeat(x, p), ry = Repeat(y, p);
                    return Heart(rx, ry, p * 0.22f);
                }, fg);
                break;
        }
    }

    /// <summary>
    /// Evaluates a heart centred on the origin at one point. The caller passes offsets from the
    /// middle of a step, which is what places a heart in each of them.
    /// </summary>
    private static float Heart(float x, float y, float r) => PixelCanvas.Heart(0, 0, r)(x, y);

    private static void FloorPattern(PixelCanvas c, int w, int h, int n, float scale)
    {
        var (bg, fg) = FloorPatternColours[n];
        c.Fill(bg);
        float p = 50 * scale;
        switch (n)
        {
            case 0: // planks
                // The smaller of two distances joins two sets of lines, both 3 pixels thick. At
                // full scale the long seams repeat every 50 pixels and the joints every 150, and
                // the joints move by 75 when y lies in an odd step.
                c.Shape((x, y) => MathF.Min(MathF.Abs(Repeat(y, p)) - 1.5f, MathF.Abs(Repeat(x + (MathF.Floor(y / p) % 2) * p * 1.5f, p * 3)) - 1.5f), fg);
                break;
            case 1: // black and white tiles
                c.Shape((x, y) => (MathF.Floor(x / p) + MathF.Floor(y / p)) % 2 == 0 ? -1 : 1, fg with { A = 0.85f });
                break;
            case 2: // waves
                // Adding a sine to y bends level bands into waves. At full scale they are 10
                // pixels thick and 40 apart, rise and fall by 10, and repeat every 100 pixels
                // along x.
                c.Shape((x, y) => MathF.Abs(Repeat(y + MathF.Sin(x / p * MathF.PI) * p * 0.2f, p * 0.8f)) - p * 0.1f, fg);
                break;
            default: // diamonds
                // The sum of the two offsets measures distance along the axes, which turns a
                // circle into a diamond. Each reaches 15 pixels from its middle when p is 50.
                c.Shape((x, y) => MathF.Abs(Repeat(x, p)) + MathF.Abs(Repeat(y, p)) - p * 0.3f, fg);
                break;
        }
    }

    private static void PaintWallPiece(PixelCanvas c, int w, int h, int group, int k)
    {
        // A constant -1 counts every point as inside, so the gradient fills the canvas. It holds
        // just white and light grey because the plain wall is tinted later, and a colour here
        // would mix with the tint.
        if (k == 0) c.Shape((_, _) => -1, c.VerticalGradient(Rgba.White, new Rgba(0.93f, 0.93f, 0.93f)));
        else WallPattern(c, w, h, k - 1, 1);
        // The skirting along the bottom and a rail; the end pieces carry the house's corner shadow.
        float rail = h * 0.55f;
        // Starts 4 pixels outside the canvas and is 8 wider, so the rounded ends are cut off and
        // the rail runs on from one wall piece to the next.
        c.Shape(PixelCanvas.RoundRect(-4, rail, w + 8, 6, 3), new Rgba(0, 0, 0, 0.08f));
        // 18 high but placed 14 above the bottom, so 14 pixels show and the rest falls off the
        // canvas.
        c.Shape(PixelCanvas.RoundRect(-4, h - 14, w + 8, 18, 0), new Rgba(0.72f, 0.55f, 0.42f));
        if (group == 0)
        {
            // Of this band 10 wide, 6 pixels lie on the canvas; the one on the right shows 6 as
            // well. Group 0 is the one group with both edges darkened.
            c.Shape(PixelCanvas.RoundRect(-4, -4, 10, h + 8, 0), new Rgba(0, 0, 0, 0.1f));
            c.Shape(PixelCanvas.RoundRect(w - 6, -4, 10, h + 8, 0), new Rgba(0, 0, 0, 0.1f));
        }
    }

    private static void PaintFloorPart(PixelCanvas c, int w, int h, int k)
    {
        // The plain floor is grey for tinting like the plain wall, but the gradient runs the other
        // way, from the darker top to white. Patterns count from 0, hence k - 1.
        if (k == 0) c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.9f, 0.9f, 0.9f), Rgba.White));
        else FloorPattern(c, w, h, k - 1, 1);
        // A soft shadow along the top edge of the floor, 6 pixels of it visible.
        c.Shape(PixelCanvas.RoundRect(-4, -4, w + 8, 10, 0), new Rgba(0, 0, 0, 0.15f));
    }

    private static void Swatch(PixelCanvas c, int w, int h, Rgba colour, Action<PixelCanvas, int, int>? pattern)
    {
        if (pattern is not null)
        {
            // The pattern fills a whole canvas and cannot clip itself to a disc. It is painted on
            // a canvas of the same size and then read back through the circle.
            var inner = new PixelCanvas(w, h);
            pattern(inner, w, h);
            var circle = PixelCanvas.Circle(w / 2f, h / 2f, w * 0.4f);
            // Taking 5 from the distance makes the circle 5 pixels larger. It has to come first,
            // so that the patterned disc leaves just a rim of it showing.
            c.Shape((x, y) => circle(x, y) - 5, Line);
            // Each point takes its colour from the same place on the inner canvas. The clamp keeps
            // a sample at the very edge within the valid pixels.
            c.Shape(circle, (x, y) => inner.Get((int)Math.Clamp(x, 0, w - 1), (int)Math.Clamp(y, 0, h - 1)));
        }
        else c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.4f), colour, Line, 5);
        c.Shape(PixelCanvas.Ellipse(w * 0.38f, h * 0.34f, w * 0.1f, h * 0.06f), new Rgba(1, 1, 1, 0.6f));
    }

    private static void Brush(PixelCanvas c, int w, int h, Rgba tip, Rgba band)
    {
        c.OutlinedShape(PixelCanvas.RoundRect(w * 0.4f, h * 0.45f, w * 0.2f, h * 0.5f, 10), new Rgba(0.85f, 0.6f, 0.4f), Line, 4);
        c.OutlinedShape(PixelCanvas.RoundRect(w * 0.25f, h * 0.3f, w * 0.5f, h * 0.17f, 6), new Rgba(0.8f, 0.82f, 0.88f), Line, 4);
        // Handle and metal collar are already down, and the bristles now overlap the collar's
        // upper edge. The small circle merged in at the left makes their top uneven.
        c.OutlinedShape(PixelCanvas.Union(PixelCanvas.RoundRect(w * 0.22f, h * 0.06f, w * 0.56f, h * 0.27f, 16), PixelCanvas.Circle(w * 0.3f, h * 0.08f, w * 0.1f)), tip, Line, 4);
        // The band lies on the metal collar, so it must come after it.
        c.Shape(PixelCanvas.RoundRect(w * 0.26f, h * 0.36f, w * 0.48f, h * 0.05f, 3), band);
    }

    // ---------------------------------------------------------------- catalogue and menu

    private static void RegisterUi()
    {
        // One colour per category, shared by the main tabs and the sub-tabs. The loops below run
        // to a fixed 5, so this list and the next need five entries.
        var tabColours = new Rgba[] { new(1f, 0.6f, 0.55f), new(0.55f, 0.75f, 1f), new(0.6f, 0.85f, 0.55f), new(1f, 0.8f, 0.4f), new(0.8f, 0.6f, 1f) };
        string[] tabPictures = { "sofa_red", "picture_sun", "bed_blue", "plant_big", "" };
        for (int i = 0; i < 5; i++)
        {
            int ii = i;
            PlaceholderArt.Register(Tab(i), n => PlaceholderArt.Shape(n, 128, 128, (c, w, h) =>
            {
                c.OutlinedShape(PixelCanvas.RoundRect(6, 6, w - 12, h - 12, 30), tabColours[ii], Line, 4);
                // An entry with text must name a design in the table. The exclamation mark just
                // silences the compiler, so an unknown name would pass null to Icon and fail when
                // the tab is painted.
                if (tabPictures[ii].Length > 0) Icon(c, w, h, DesignOf(tabPictures[ii])!);
                else Brush(c, w, h, new Rgba(1f, 0.5f, 0.6f), new Rgba(0.6f, 0.8f, 1f));
            }));
        }
        PlaceholderArt.Register(TabBack, n => Sliced(PlaceholderArt.Shape(n, 96, 96, (c, w, h) => c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 24), Rgba.White, new Rgba(1f, 0.75f, 0.3f), 4))));
        PlaceholderArt.Register(PanelBack, n => Sliced(PlaceholderArt.Shape(n, 96, 96, (c, w, h) => c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 26), new Rgba(1f, 0.97f, 0.9f), new Rgba(0.85f, 0.65f, 0.45f), 4))));
        // The shape is 30 pixels wider than the canvas, so its right corners fall outside. The
        // left side is rounded and the right side is cut straight.
        PlaceholderArt.Register(Handle, n => PlaceholderArt.Shape(n, 64, 128, (c, w, h) => c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w + 30, h - 8, 24), new Rgba(1f, 0.8f, 0.45f), new Rgba(0.75f, 0.5f, 0.25f), 4)));
        PlaceholderArt.Register(Arrow, n => PlaceholderArt.Shape(n, 64, 64, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Polygon(new[] { new Vector2(w * 0.3f, h * 0.2f), new Vector2(w * 0.75f, h * 0.5f), new Vector2(w * 0.3f, h * 0.8f) }), Rgba.White, Line, 4)));
        PlaceholderArt.Register(MenuClosed, n => PlaceholderArt.Shape(n, 128, 128, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.44f), new Rgba(1f, 0.75f, 0.35f), Line, 5);
            // A hammer: the house is built here.
            c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w * 0.38f, h * 0.72f), new Vector2(w * 0.6f, h * 0.42f), 7), Wood, Line, 3);
            // The hammer's head follows its handle and covers the upper end.
            c.OutlinedShape(PixelCanvas.RoundRect(w * 0.48f, h * 0.22f, w * 0.3f, h * 0.18f, 6), new Rgba(0.6f, 0.65f, 0.75f), Line, 3);
        }));
        PlaceholderArt.Register(MenuOpen, n => PlaceholderArt.Shape(n, 128, 128, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.44f), new Rgba(0.5f, 0.82f, 0.5f), Line, 5);
            // The tick is two capsules that share the point (0.45, 0.68). Merged, they form one
            // shape without a seam.
            c.Shape(PixelCanvas.Union(PixelCanvas.Capsule(new Vector2(w * 0.3f, h * 0.52f), new Vector2(w * 0.45f, h * 0.68f), 8), PixelCanvas.Capsule(new Vector2(w * 0.45f, h * 0.68f), new Vector2(w * 0.72f, h * 0.34f), 8)), Rgba.White);
        }));
        PlaceholderArt.Register(MenuPanel, n => Sliced(PlaceholderArt.Shape(n, 96, 96, (c, w, h) => c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 30), new Rgba(0.55f, 0.82f, 0.55f, 0.95f), new Rgba(0.3f, 0.55f, 0.3f), 4))));
        PlaceholderArt.Register(BinIdle, n => PlaceholderArt.Shape(n, 140, 160, (c, w, h) => Bin(c, w, h, open: false)));
        PlaceholderArt.Register(BinEating, n => PlaceholderArt.Shape(n, 140, 160, (c, w, h) => Bin(c, w, h, open: true)));
        PlaceholderArt.Register(Full, n => PlaceholderArt.Shape(n, 160, 160, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Polygon(new[] { new Vector2(w * 0.5f, h * 0.08f), new Vector2(w * 0.92f, h * 0.45f), new Vector2(w * 0.8f, h * 0.45f), new Vector2(w * 0.8f, h * 0.9f), new Vector2(w * 0.2f, h * 0.9f), new Vector2(w * 0.2f, h * 0.45f), new Vector2(w * 0.08f, h * 0.45f) }), new Rgba(1f, 0.7f, 0.5f), Line, 5);
            c.Shape(PixelCanvas.Heart(w / 2f, h * 0.62f, w * 0.16f), new Rgba(1f, 0.4f, 0.5f));
        }));
        PlaceholderArt.Register(Door, n => PlaceholderArt.Shape(n, 180, 320, (c, w, h) =>
        {
            // The frame starts at y 6 and is h - 6 high, so it reaches the very bottom of the
            // canvas and the door can stand on the floor line.
            c.OutlinedShape(PixelCanvas.RoundRect(6, 6, w - 12, h - 6, 60), new Rgba(0.75f, 0.5f, 0.35f), Line, 5);
            c.Shape(PixelCanvas.RoundRect(w * 0.2f, h * 0.12f, w * 0.6f, h * 0.3f, 40), new Rgba(0.65f, 0.85f, 1f));
            c.Shape(PixelCanvas.Circle(w * 0.78f, h * 0.6f, 10), new Rgba(1f, 0.85f, 0.3f));
        }));
        // Registers five sub-tabs for each of the five categories, whether or not a category has
        // that many pages.
        for (int cat = 0; cat < 5; cat++)
            for (int sub = 0; sub < 5; sub++)
            {
                int cc = cat, ss = sub;
                PlaceholderArt.Register(SubTab(cat, sub), n => PlaceholderArt.Shape(n, 96, 96, (c, w, h) =>
                {
                    // The dots drawn below are centred whatever their number: sub-tab 1 has two,
                    // at 0.42 and 0.58 of the width, and sub-tab 2 has three, at 0.34, 0.5 and
                    // 0.66. Dividing by 2f matters, as a whole-number division would push an even
                    // row off centre.
                    c.OutlinedShape(PixelCanvas.RoundRect(6, 6, w - 12, h - 12, 24), PlaceholderArt.Lighter(tabColours[cc], 0.4f), Line, 3);
                    // Dots count the sub-tab, so a child can tell the pages apart before reading.
                    for (int i = 0; i <= ss; i++) c.Shape(PixelCanvas.Circle(w * (0.5f + (i - ss / 2f) * 0.16f), h / 2f, w * 0.07f), PlaceholderArt.Darker(tabColours[cc], 0.7f));
                }));
            }
    }

    /// <summary>A rounded panel picture that stretches by its middle, keeping its corners.</summary>
    private static Sprite Sliced(Sprite s)
    {
        // The border must cover the rounded corners or they would stretch. The menu panel needs
        // the most, 4 pixels of margin plus a radius of 30, which is exactly 34. On the 96 pixel
        // pictures that leaves 28 in the middle to stretch. The sprite passed in is changed and
        // returned.
        s.Border = new Vector4(34, 34, 34, 34);
        return s;
    }

    /// <summary>A design drawn small inside a square, for a tab.</summary>
    private static void Icon(PixelCanvas c, int w, int h, Design d)
    {
        int iw = Px(d.W), ih = Px(d.H);
        // Paints the design at its full size and shrinks the result, so outlines and other parts
        // given in fixed pixels shrink with it. Painting straight at tab size would leave them far
        // too thick.
        var inner = new PixelCanvas(iw, ih);
        Paint(inner, iw, ih, d);
        // The smaller ratio keeps the proportions and fits the design within 70 per cent of the
        // tab. The red sofa, 300 by 160, is scaled by about 0.3 on a 128 pixel tab and comes out
        // about 90 by 48.
        float s = MathF.Min(w * 0.7f / iw, h * 0.7f / ih);
        float ox = (w - iw * s) / 2, oy = (h - ih * s) / 2;
        // Limits the drawing to the scaled rectangle. The colour function then undoes the offset
        // and scale to find the matching inner pixel, clamped to the last valid one.
        c.Shape((x, y) => x >= ox && x < ox + iw * s && y >= oy && y < oy + ih * s ? -1 : 1,
            (x, y) => inner.Get((int)Math.Clamp((x - ox) / s, 0, iw - 1), (int)Math.Clamp((y - oy) / s, 0, ih - 1)));
    }

    private static void Bin(PixelCanvas c, int w, int h, bool open)
    {
        var body = new Rgba(0.55f, 0.8f, 0.6f);
        c.OutlinedShape(PixelCanvas.Polygon(new[] { new Vector2(w * 0.15f, h * 0.3f), new Vector2(w * 0.85f, h * 0.3f), new Vector2(w * 0.75f, h - 6), new Vector2(w * 0.25f, h - 6) }), body, Line, 5);
        // The three ribs run down the front at 0.33, 0.47 and 0.61 of the width, in a darker shade
        // of the body.
        for (int i = 0; i < 3; i++) c.Shape(PixelCanvas.RoundRect(w * (0.33f + i * 0.14f), h * 0.42f, 6, h * 0.42f, 3), PlaceholderArt.Darker(body, 0.8f));
        // The open lid is shorter, higher and shifted to the left, which leaves a gap above the
        // body. The shut lid lies just over the rim at 0.3 of the height.
        if (open) c.OutlinedShape(PixelCanvas.RoundRect(w * 0.05f, h * 0.02f, w * 0.6f, h * 0.1f, 8), PlaceholderArt.Darker(body, 0.9f), Line, 4);
        else c.OutlinedShape(PixelCanvas.RoundRect(w * 0.1f, h * 0.18f, w * 0.8f, h * 0.1f, 8), PlaceholderArt.Darker(body, 0.9f), Line, 4);
    }
}
