/*
 * Registers the pictures of a test room, its furniture one by one and its foods and items in loops
 * over name and look. Register runs once and gives PlaceholderArt a callback per path; the
 * callbacks for foods and items lead to DrawFood and DrawItem, which pick the shapes by name and
 * then add what marks the look. Sizes are in pixels with y growing downwards, and later shapes
 * cover earlier ones. The name arrays and the switch cases must agree, since an unknown name
 * silently takes the default drawing.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// Pictures of the world test room: wall, floor, table, shelf, chair, a box that stays shut, and six
/// items in four looks each ("Demo/World/{item}_{state}": 0 placed, 1 lying, 2 dragged, 3 held).
/// </summary>
public static class WorldDemoArt
{
    /// <summary>
    /// Each name is both part of the picture's path and the case in DrawItem. "teddy" has no case
    /// of its own and is drawn by the default.
    /// </summary>
    public static readonly string[] Items = { "cup", "apple", "book", "hat", "ball", "teddy" };

    /// <summary>Foods in three looks ("Demo/World/food/{food}_{look}": 0 packed, 1 unpacked, 2 served).</summary>
    public static readonly string[] Foods = { "bread", "cheese", "tomato", "cheese toast" };

    private static bool _registered;

    private static readonly Rgba Line = new(0.3f, 0.24f, 0.22f);

    public static void Register()
    {
        // The paths need registering only once, so later calls return here.
        if (_registered) return;
        _registered = true;
        PlaceholderArt.Register("Demo/World/wall", n => PlaceholderArt.Shape(n, 64, 64, (c, w, h) =>
        {
            c.Shape((x, y) => -1, c.VerticalGradient(new Rgba(1f, 0.93f, 0.8f), new Rgba(0.98f, 0.85f, 0.72f)));
            // Stripes 4 wide every 16 pixels, from x 6 to 58 of 64. The gap across the edge is 6 +
            // 6 = 12, the same as inside, so the pattern continues when the picture is repeated
            // sideways.
            for (int i = 0; i < 4; i++) c.Shape(PixelCanvas.RoundRect(i * 16 + 6, 0, 4, h, 2), new Rgba(1f, 1f, 1f, 0.25f));
        }));
        PlaceholderArt.Register("Demo/World/floor", n => PlaceholderArt.Shape(n, 64, 32, (c, w, h) =>
        {
            c.Shape((x, y) => -1, c.VerticalGradient(new Rgba(0.78f, 0.58f, 0.4f), new Rgba(0.62f, 0.44f, 0.3f)));
            c.Shape(PixelCanvas.RoundRect(0, 0, w, 3, 1), new Rgba(0.5f, 0.34f, 0.22f));
        }));
        PlaceholderArt.Register("Demo/World/table", n => PlaceholderArt.Shape(n, 300, 150, (c, w, h) =>
        {
            var wood = new Rgba(0.86f, 0.6f, 0.38f);
            // Legs start at y 30 and the top, drawn last, reaches down to 38, which hides their
            // upper ends.
            c.OutlinedShape(PixelCanvas.RoundRect(30, 30, 24, h - 34, 8), PlaceholderArt.Darker(wood, 0.85f), Line, 4);
            c.OutlinedShape(PixelCanvas.RoundRect(w - 54, 30, 24, h - 34, 8), PlaceholderArt.Darker(wood, 0.85f), Line, 4);
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, 34, 14), wood, Line, 4);
        }));
        PlaceholderArt.Register("Demo/World/shelf", n => PlaceholderArt.Shape(n, 260, 60, (c, w, h) =>
        {
            var wood = new Rgba(0.72f, 0.52f, 0.4f);
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, 22, 8), wood, Line, 4);
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(30, 24), new(60, 24), new(30, 56) }), PlaceholderArt.Darker(wood, 0.85f), Line, 3);
            // Mirrors the left bracket: its x values 30 and 60 become w - 30 and w - 60.
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(w - 60, 24), new(w - 30, 24), new(w - 30, 56) }), PlaceholderArt.Darker(wood, 0.85f), Line, 3);
        }));
        PlaceholderArt.Register("Demo/World/chair", n => PlaceholderArt.Shape(n, 150, 200, (c, w, h) =>
        {
            var blue = new Rgba(0.45f, 0.7f, 0.95f);
            c.OutlinedShape(PixelCanvas.RoundRect(20, 6, w - 40, 96, 22), blue, Line, 5);
            // The seat starts at y 96, above the back's lower end at 102, and covers the join. The
            // legs follow from 124, just inside the seat's lower edge at 126.
            c.OutlinedShape(PixelCanvas.RoundRect(10, 96, w - 20, 30, 12), PlaceholderArt.Lighter(blue, 0.2f), Line, 5);
            c.OutlinedShape(PixelCanvas.RoundRect(22, 124, 18, h - 128, 6), PlaceholderArt.Darker(blue, 0.8f), Line, 4);
            c.OutlinedShape(PixelCanvas.RoundRect(w - 40, 124, 18, h - 128, 6), PlaceholderArt.Darker(blue, 0.8f), Line, 4);
            c.Shape(PixelCanvas.Heart(w / 2f, 52, 20), new Rgba(1f, 0.55f, 0.65f));
        }));
        PlaceholderArt.Register("Demo/World/box", n => PlaceholderArt.Shape(n, 170, 140, (c, w, h) =>
        {
            var green = new Rgba(0.55f, 0.82f, 0.5f);
            c.OutlinedShape(PixelCanvas.RoundRect(6, 30, w - 12, h - 36, 14), green, Line, 5);
            // The lid is wider than the body and overlaps it by 10 pixels, y 30 to 40, so it must
            // come after it.
            c.OutlinedShape(PixelCanvas.RoundRect(2, 10, w - 4, 30, 10), PlaceholderArt.Lighter(green, 0.2f), Line, 5);
            c.OutlinedShape(PixelCanvas.RoundRect(w / 2f - 14, 52, 28, 34, 8), new Rgba(1f, 0.85f, 0.3f), Line, 4);
        }));
        PlaceholderArt.Register("Demo/World/peg", n => PlaceholderArt.Shape(n, 60, 40, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, 14, 6), new Rgba(0.72f, 0.52f, 0.4f), Line, 3);
            c.OutlinedShape(PixelCanvas.Capsule(new Vector2(w / 2f, 14), new Vector2(w / 2f + 10, 34), 5), new Rgba(0.85f, 0.7f, 0.3f), Line, 3);
        }));
        PlaceholderArt.Register("Demo/World/petbed", n => PlaceholderArt.Shape(n, 180, 70, (c, w, h) =>
        {
            var pink = new Rgba(0.98f, 0.7f, 0.78f);
            c.OutlinedShape(PixelCanvas.RoundRect(4, 16, w - 8, h - 20, 26), pink, Line, 4);
            c.Shape(PixelCanvas.RoundRect(20, 26, w - 40, 16, 8), PlaceholderArt.Lighter(pink, 0.5f));
        }));
        foreach (var food in Foods)
            for (int s = 0; s < 3; s++)
            {
                string name = food, path = $"Demo/World/food/{food}_{s}";
                // The copy is needed because s is one variable for the whole loop: a callback that
                // ran later would read 3 from it. The path is a finished string and has no such
                // problem.
                int look = s;
                PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, 100, 80, (c, w, h) => DrawFood(c, name, look)));
            }
        foreach (var item in Items)
            for (int s = 0; s < 4; s++)
            {
                string name = item, path = $"Demo/World/{item}_{s}";
                // Copied for the same reason as look above; without it a late callback would see
                // 4, which no mark in DrawItem answers to.
                int state = s;
                // The height of 106 is tied to ItemSize (1.06 at 100 pixels per unit); change both
                // together.
                PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, 120, 106, (c, w, h) => DrawItem(c, name, state)));
            }
    }

    /// <summary>Height of an item's picture in world units (106 pixels at 100 per unit; the item stands on its lower edge).</summary>
    public const float ItemSize = 1.06f;

    private static void DrawFood(PixelCanvas c, string food, int look)
    {
        // The plate goes under the food. It spans y 61 to 79, and the foods end between 66 and 70,
        // so they seem to rest on it.
        if (look == 2) c.OutlinedShape(PixelCanvas.Ellipse(50, 70, 46, 9), Rgba.White, Line, 3);
        var bread = new Rgba(0.93f, 0.7f, 0.4f);
        var cheese = new Rgba(1f, 0.85f, 0.3f);
        switch (food)
        {
            case "bread":
                c.OutlinedShape(PixelCanvas.Union(PixelCanvas.RoundRect(14, 34, 72, 34, 10), PixelCanvas.Ellipse(50, 36, 36, 20)), bread, Line, 3);
                c.Shape(PixelCanvas.Ellipse(42, 30, 14, 5), PlaceholderArt.Lighter(bread, 0.4f));
                break;
            case "cheese":
                c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(14, 66), new(86, 66), new(86, 36), new(24, 30) }), cheese, Line, 3);
                c.Shape(PixelCanvas.Circle(40, 50, 5), PlaceholderArt.Darker(cheese, 0.85f));
                c.Shape(PixelCanvas.Circle(66, 54, 4), PlaceholderArt.Darker(cheese, 0.85f));
                break;
            case "tomato":
                c.OutlinedShape(PixelCanvas.Circle(50, 46, 24), new Rgba(0.95f, 0.28f, 0.25f), Line, 3);
                c.OutlinedShape(PixelCanvas.Star(50, 24, 10, 4), new Rgba(0.4f, 0.75f, 0.3f), Line, 2);
                break;
            // Reached by "cheese toast", and by any name without a case: a slice of cheese laid
            // over bread.
            default:
                c.OutlinedShape(PixelCanvas.RoundRect(14, 40, 72, 28, 8), bread, Line, 3);
                c.OutlinedShape(PixelCanvas.RoundRect(18, 30, 64, 14, 6), cheese, Line, 3);
                break;
        }
        // Packed: a see-through bag with a bow.
        if (look == 0)
        {
            // Drawn after the food, with an alpha of 0.45, so the food shows through the bag.
            c.Shape(PixelCanvas.RoundRect(8, 14, 84, 60, 14), new Rgba(0.7f, 0.85f, 1f, 0.45f));
            c.Stroke(PixelCanvas.RoundRect(8, 14, 84, 60, 14), 3, new Rgba(0.4f, 0.55f, 0.85f));
            c.Shape(PixelCanvas.Heart(50, 14, 9), new Rgba(1f, 0.45f, 0.55f));
        }
    }

    /// <summary>
    /// Layers run from back to front: glow, item, mark. The lying look (1) gets neither glow nor
    /// mark and is the plain item.
    /// </summary>
    private static void DrawItem(PixelCanvas c, string item, int state)
    {
        // The dragged look: a soft yellow glow behind the item.
        if (state == 2) c.Shape(PixelCanvas.Circle(60, 56, 50), new Rgba(1f, 0.95f, 0.45f, 0.55f));
        switch (item)
        {
            case "cup":
                var cup = new Rgba(0.98f, 0.55f, 0.55f);
                // The hole is cut from the handle before the handle joins the body. Cut
                // afterwards, it would also bite into the cup, because the hole starts at x 76 and
                // the body ends at 80.
                c.OutlinedShape(PixelCanvas.Union(PixelCanvas.RoundRect(30, 40, 50, 60, 12), PixelCanvas.Subtract(PixelCanvas.Circle(84, 66, 16), PixelCanvas.Circle(84, 66, 8))), cup, Line, 4);
                c.Shape(PixelCanvas.RoundRect(36, 46, 38, 8, 4), new Rgba(1, 1, 1, 0.5f));
                break;
            case "apple":
                // Two overlapping circles joined into one outline give the apple its dip at the
                // top and bottom.
                c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Circle(48, 68, 30), PixelCanvas.Circle(72, 68, 30)), new Rgba(0.95f, 0.3f, 0.3f), Line, 4);
                c.OutlinedShape(PixelCanvas.Ellipse(72, 28, 14, 7), new Rgba(0.45f, 0.8f, 0.35f), Line, 3);
                c.Shape(PixelCanvas.Circle(46, 58, 7), new Rgba(1, 1, 1, 0.5f));
                break;
            case "book":
                c.OutlinedShape(PixelCanvas.RoundRect(24, 18, 72, 86, 8), new Rgba(0.4f, 0.55f, 0.95f), Line, 4);
                c.Shape(PixelCanvas.RoundRect(34, 18, 8, 86, 3), new Rgba(0.3f, 0.4f, 0.8f));
                c.Shape(PixelCanvas.Star(66, 56, 16, 7), new Rgba(1f, 0.9f, 0.4f));
                break;
            case "hat":
                var hat = new Rgba(0.6f, 0.45f, 0.85f);
                c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Ellipse(60, 86, 50, 14), PixelCanvas.RoundRect(32, 30, 56, 58, 14)), hat, Line, 4);
                c.Shape(PixelCanvas.RoundRect(32, 66, 56, 12, 4), new Rgba(1f, 0.8f, 0.35f));
                break;
            case "ball":
                c.OutlinedShape(PixelCanvas.Circle(60, 62, 40), new Rgba(0.35f, 0.8f, 0.85f), Line, 4);
                // The band is clipped by a circle 2 pixels smaller than the ball, so it follows
                // the curve without painting over the whole outline.
                c.Shape(PixelCanvas.Intersect(PixelCanvas.Circle(60, 62, 38), PixelCanvas.RoundRect(20, 54, 80, 16, 2)), new Rgba(1f, 0.95f, 0.5f));
                break;
            default:
                var fur = new Rgba(0.85f, 0.62f, 0.4f);
                // Body and ears form one shape behind, and the head is drawn over them afterwards,
                // hiding the inner parts of the ears and the neck.
                c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Circle(60, 76, 30), PixelCanvas.Union(PixelCanvas.Circle(36, 36, 14), PixelCanvas.Circle(84, 36, 14))), fur, Line, 4);
                c.OutlinedShape(PixelCanvas.Circle(60, 48, 26), fur, Line, 4);
                c.Shape(PixelCanvas.Circle(51, 44, 4), Line);
                c.Shape(PixelCanvas.Circle(69, 44, 4), Line);
                c.Shape(PixelCanvas.Ellipse(60, 56, 8, 5), new Rgba(0.45f, 0.3f, 0.25f));
                break;
        }
        // The held and placed looks carry a small mark, so every state is told apart at a glance.
        if (state == 0) c.Shape(PixelCanvas.Star(100, 18, 12, 5), new Rgba(1f, 0.85f, 0.2f));
        // Uses the same corner as the star above; the two never meet because a picture has one
        // state.
        if (state == 3) c.Shape(PixelCanvas.Heart(100, 18, 10), new Rgba(1f, 0.5f, 0.6f));
    }
}
