/*
 * Registers paint functions for the mart's pictures under fixed paths, along with one skeleton for
 * the moving belt. Register is the entry point: it acts once and runs the Paint methods, which
 * pass a size and a paint function to Pic. Pictures are measured in pixels from the top left with
 * y growing downwards, while the rig counts 100 pixels as one unit. The belt ties both halves
 * together, since PaintCounter registers two belt pictures and BuildBelt swaps between the same
 * two paths.
 */
using System.Numerics;
using Habiton.Engine;
using P = Habiton.Engine.PixelCanvas;

namespace Habiton.Art;

/// <summary>
/// The mart's pictures and its belt rig, drawn in code: a bright shop wall with shelves of goods, a
/// glass sliding door, a pair of anti-theft gates with their red alarm glow, the checkout counter with
/// its belt, the barcode scanner with its light, and a dial scale with a needle and a plate.
/// </summary>
public static class MartArt
{
    public const string Folder = "Mart/";
    /// <summary>
    /// These paths are the keys the pictures are registered under. The two belt frames have no
    /// constant: PaintCounter and BuildBelt each build their paths from Folder, so both spellings
    /// must change together.
    /// </summary>
    public const string Wall = Folder + "wall", Ground = Folder + "ground", ShelfBack = Folder + "shelf",
        DoorFrame = Folder + "door_frame", DoorInside = Folder + "door_inside", DoorWing = Folder + "door_wing", DoorPocket = Folder + "door_pocket",
        Gate = Folder + "gate", GateAlert = Folder + "gate_alert",
        Counter = Folder + "counter", BeltEnd = Folder + "belt_end",
        Scanner = Folder + "scanner", ScannerLight = Folder + "scanner_light",
        ScaleBody = Folder + "scale_body", ScaleNeedle = Folder + "scale_needle", ScalePlate = Folder + "scale_plate";
    public const string BeltRig = "Spine/MartBelt";

    /// <summary>
    /// Line is the dark outline colour in this class, not a shape. Channels run from 0 to 1, and a
    /// fourth value, where given, is the opacity.
    /// </summary>
    private static readonly Rgba Line = new(0.22f, 0.2f, 0.3f);
    private static readonly Rgba Cream = new(1f, 0.96f, 0.86f), Mint = new(0.55f, 0.88f, 0.75f), MintDark = new(0.3f, 0.66f, 0.55f);
    private static readonly Rgba Red = new(1f, 0.38f, 0.36f), Yellow = new(1f, 0.85f, 0.3f), Blue = new(0.45f, 0.7f, 1f);
    private static readonly Rgba Metal = new(0.8f, 0.84f, 0.9f), MetalDark = new(0.55f, 0.6f, 0.68f), Rubber = new(0.3f, 0.3f, 0.36f);

    private static bool _registered;

    public static void Register()
    {
        // Later calls end here, so several callers can ask for the art without registering the
        // same paths again.
        if (_registered) return;
        _registered = true;
        Pic(Wall, 600, 192, PaintWall);
        Pic(Ground, 600, 60, (c, w, h) =>
        {
            // A distance of -1 at each point means "inside" everywhere, so the gradient covers the
            // whole canvas.
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.92f, 0.9f, 0.86f), new Rgba(0.78f, 0.75f, 0.72f)));
            // 30 joints at 20 pixel steps span exactly the 600 pixel width; a wider picture needs
            // a higher count.
            for (int i = 0; i < 30; i++) c.Shape(P.RoundRect(i * 20 + 1, 0, 2, h, 1), new Rgba(0.7f, 0.68f, 0.66f, 0.6f));
            c.Shape(P.RoundRect(-4, -4, w + 8, 7, 3), MintDark);
        });
        Pic(ShelfBack, 300, 260, PaintShelf);
        PaintDoor();
        PaintGates();
        PaintCounter();
        PaintScale();
        // The method itself is handed over, not a finished skeleton.
        PlaceholderRigs.Register(BeltRig, BuildBelt);
    }

    /// <summary>
    /// Wraps the painter in a function of the name the registry passes in, so registering alone
    /// does not draw anything here. The painter receives the same w and h, and can place things
    /// from the far edges.
    /// </summary>
    private static void Pic(string path, int w, int h, Action<P, int, int> paint) =>
        PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, w, h, paint));

    private static void PaintWall(P c, int w, int h)
    {
        c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(1f, 0.93f, 0.8f), Cream));
        // A mint stripe with the shop's little awnings along the top.
        c.Shape(P.RoundRect(-4, 0, w + 8, 26, 0), Mint);
        // 20 awnings of 30 pixels fill the 600 pixel width. Each is a triangle hanging from the
        // stripe's lower edge at 26 down to 40, red on even steps and white on odd ones.
        for (int i = 0; i < 20; i++)
            c.OutlinedShape(P.Polygon(new Vector2[] { new(i * 30, 26), new(i * 30 + 30, 26), new(i * 30 + 15, 40) }), i % 2 == 0 ? Red : Rgba.White, Line, 1.5f);
        c.Shape(P.RoundRect(-4, h - 30, w + 8, 30, 0), new Rgba(0.85f, 0.8f, 0.72f));
    }

    private static void PaintShelf(P c, int w, int h)
    {
        c.OutlinedShape(P.RoundRect(4, 4, w - 8, h - 8, 10), new Rgba(0.85f, 0.62f, 0.4f), Line, 4);
        Rgba[] goods = { Red, Yellow, Blue, Mint, new(1f, 0.6f, 0.8f), new(1f, 0.65f, 0.3f) };
        for (int row = 0; row < 3; row++)
        {
            // Rows start at 20, 100 and 180; the last board ends at 254, just inside the 260 pixel
            // height.
            float y = 20 + row * 80;
            c.Shape(P.RoundRect(14, y, w - 28, 66, 6), new Rgba(0.7f, 0.48f, 0.3f));
            for (int k = 0; k < 6; k++)
            {
                float x = 22 + k * 44;
                // Each row starts two colours further on, so a column does not repeat its colour:
                // the first item is red, then blue, then pink. The remainder keeps the index
                // inside the six goods.
                var g = goods[(k + row * 2) % goods.Length];
                // The shape cycles separately from the colour and moves by one per row. The three
                // shapes end at y + 63 or y + 64, so they stand on one level.
                if ((k + row) % 3 == 0) c.OutlinedShape(P.RoundRect(x, y + 16, 34, 48, 6), g, Line, 2.5f);
                else if ((k + row) % 3 == 1) c.OutlinedShape(P.Circle(x + 17, y + 46, 17), g, Line, 2.5f);
                else c.OutlinedShape(P.RoundRect(x + 4, y + 8, 26, 56, 10), g, Line, 2.5f);
            }
            // Drawn after the goods, because the board starts at y + 62 and has to cover their
            // feet.
            c.OutlinedShape(P.RoundRect(10, y + 62, w - 20, 12, 4), new Rgba(0.95f, 0.75f, 0.5f), Line, 2.5f);
        }
    }

    // The door is drawn at its own size (wings 2.77 wide, sliding 3 into the side pockets); the
    // template shrinks the whole door to the room.
    private static void PaintDoor()
    {
        // 554 pixels is two wings of 277 side by side, and also the width of the frame's opening.
        Pic(DoorInside, 554, 510, (c, w, h) =>
        {
            c.Shape(P.RoundRect(0, 0, w, h, 0), c.VerticalGradient(new Rgba(0.6f, 0.85f, 1f), new Rgba(0.85f, 0.95f, 1f)));
            c.Shape(P.RoundRect(0, h - 90, w, 90, 0), new Rgba(0.55f, 0.85f, 0.5f));
            c.Shape(P.Circle(110, 110, 40), new Rgba(1f, 0.92f, 0.5f));
        });
        Pic(DoorFrame, 620, 580, (c, w, h) =>
        {
            var outer = P.RoundRect(4, 4, w - 8, h - 8, 18);
            // The opening is 620 - 66 = 554 wide. It runs to the picture's bottom edge, past the
            // outer shape's end at 576, so the frame has no sill.
            var hole = P.RoundRect(33, 66, w - 66, h - 66, 4);
            c.OutlinedShape(P.Subtract(outer, hole), MintDark, Line, 5);
            c.OutlinedShape(P.RoundRect(w / 2f - 110, 14, 220, 40, 14), Yellow, Line, 4);
        });
        Pic(DoorPocket, 330, 530, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(4, 4, w - 8, h - 8, 10), new Rgba(0.82f, 0.93f, 0.88f), Line, 5);
            for (int k = 0; k < 3; k++) c.Shape(P.RoundRect(30, 60 + k * 150, w - 60, 110, 10), new Rgba(1, 1, 1, 0.45f));
        });
        Pic(DoorWing, 277, 500, (c, w, h) =>
        {
            // The pane is only 0.55 opaque, so whatever is drawn behind the wing shows through.
            c.OutlinedShape(P.RoundRect(5, 5, w - 10, h - 10, 8), new Rgba(0.75f, 0.92f, 1f, 0.55f), MetalDark, 9);
            c.Shape(P.Capsule(new Vector2(50, 110), new Vector2(110, 50), 9), new Rgba(1, 1, 1, 0.7f));
            c.Shape(P.Capsule(new Vector2(50, 180), new Vector2(170, 70), 7), new Rgba(1, 1, 1, 0.5f));
        });
    }

    private static void PaintGates()
    {
        Pic(Gate, 70, 260, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(10, 8, w - 20, h - 16, 14), new Rgba(0.9f, 0.93f, 0.97f, 0.95f), Line, 4);
            c.Shape(P.RoundRect(20, 20, w - 40, h - 60, 8), new Rgba(0.7f, 0.8f, 0.95f, 0.8f));
            c.OutlinedShape(P.RoundRect(6, h - 30, w - 12, 24, 8), MetalDark, Line, 3);
            c.OutlinedShape(P.Circle(w / 2f, 32, 9), new Rgba(1f, 0.7f, 0.7f), Line, 2);
        });
        Pic(GateAlert, 130, 300, (c, w, h) =>
        {
            // Two translucent layers make the glow stronger towards the middle while what lies
            // behind stays visible.
            c.Shape(P.RoundRect(10, 10, w - 20, h - 20, 40), new Rgba(1f, 0.25f, 0.25f, 0.45f));
            c.Shape(P.RoundRect(30, 30, w - 60, h - 60, 30), new Rgba(1f, 0.3f, 0.3f, 0.55f));
            c.OutlinedShape(P.Circle(w / 2f, 42, 16), Red, Line, 3);
        });
    }

    private static void PaintCounter()
    {
        Pic(Counter, 540, 130, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(6, 20, w - 12, h - 26, 12), Mint, Line, 4);
            c.Shape(P.RoundRect(20, 40, w - 40, 10, 5), new Rgba(1, 1, 1, 0.6f));
            c.OutlinedShape(P.RoundRect(2, 4, w - 4, 24, 8), MetalDark, Line, 3);
        });
        Pic(BeltEnd, 40, 60, (c, w, h) => c.OutlinedShape(P.RoundRect(6, 4, w - 12, h - 8, 8), Red, Line, 3));
        // The second frame's ribs are shifted by 18, half of the 36 pixel spacing, so swapping the
        // frames looks like a half step. Ribs start at 12 and 30 and both frames hold ten, which
        // keeps the belt equally full.
        foreach (var (name, shift) in new[] { ("belt_a", 0), ("belt_b", 18) })
            Pic(Folder + name, 380, 30, (c, w, h) =>
            {
                c.OutlinedShape(P.RoundRect(2, 2, w - 4, h - 4, 12), Rubber, Line, 3);
                for (int x = 12 + shift; x < w - 12; x += 36) c.Shape(P.RoundRect(x, 8, 8, h - 16, 3), new Rgba(0.5f, 0.5f, 0.58f));
            });
        Pic(Scanner, 120, 110, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(6, 50, w - 12, h - 56, 10), new Rgba(0.4f, 0.42f, 0.5f), Line, 4);
            c.OutlinedShape(P.RoundRect(16, 56, w - 32, 14, 5), new Rgba(0.25f, 0.2f, 0.25f), Line, 2);
            c.OutlinedShape(P.RoundRect(w / 2f - 22, 4, 44, 50, 10), Yellow, Line, 3);
            FaceKit.Eyes(c, w / 2f, 24, 9, 4, Line);
            FaceKit.Smile(c, w / 2f, 32, 8, Line);
        });
        Pic(ScannerLight, 140, 60, (c, w, h) =>
        {
            c.Shape(P.Ellipse(w / 2f, h / 2f, w / 2f - 4, h / 2f - 4), new Rgba(1f, 0.2f, 0.25f, 0.45f));
            c.Shape(P.Capsule(new Vector2(14, h / 2f), new Vector2(w - 14, h / 2f), 4), new Rgba(1f, 0.15f, 0.2f));
        });
    }

    private static void PaintScale()
    {
        Pic(ScaleBody, 150, 170, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(10, 40, w - 20, h - 46, 18), Blue, Line, 4);
            c.OutlinedShape(P.Circle(w / 2f, 100, 46), Rgba.White, Line, 3);
            // Marks for none, one, two and three goods: a quarter turn in all.
            for (int k = 0; k <= 3; k++)
            {
                // With y growing downwards, -90 degrees points straight up and 0 points right. So
                // k = 0 is the top mark, k = 1 has the direction (0.5, -0.87), and k = 3, the red
                // one, lies level with the centre.
                float a = (-90 + k * 30) * MathF.PI / 180;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var centre = new Vector2(w / 2f, 100);
                c.Shape(P.Capsule(centre + dir * 34, centre + dir * 42, 2.5f), k == 3 ? Red : Line);
            }
            c.OutlinedShape(P.RoundRect(w / 2f - 10, 6, 20, 40, 6), MetalDark, Line, 3);
        });
        Pic(ScaleNeedle, 20, 90, (c, w, h) =>
        {
            // At rest the needle points up, at the mark for none. Its hub is the exact centre of
            // the picture, so turning the picture about its centre keeps the hub in place; the tip
            // lies 41 pixels out, within the marks' 34 to 42.
            c.Shape(P.Polygon(new Vector2[] { new(w / 2f, 4), new(w / 2f + 5, h / 2f), new(w / 2f - 5, h / 2f) }), Red);
            c.OutlinedShape(P.Circle(w / 2f, h / 2f, 7), Line, Line, 1);
        });
        Pic(ScalePlate, 300, 36, (c, w, h) =>
            c.OutlinedShape(P.RoundRect(4, 6, w - 8, h - 12, 12), Metal, Line, 4));
    }

    /// <summary>The belt: its ribs step along while "on" plays (how fast follows the track's time scale).</summary>
    private static SkeletonData BuildBelt()
    {
        var d = new SkeletonData("MartBelt");
        d.AddBone("root");
        d.AddSlot("belt", "root", "belt_a");
        // 3.8 by 0.3 units matches the 380 by 30 pixel frames. Both hang on one slot, which shows
        // one of them at a time.
        PlaceholderRigs.Att(d, "belt", "belt_a", Folder + "belt_a", 3.8f, 0.3f);
        PlaceholderRigs.Att(d, "belt", "belt_b", Folder + "belt_b", 3.8f, 0.3f);
        // Each frame is shown for half of the 0.3 seconds, so a repeating track steps evenly.
        d.AddAnimation(new SkeletonAnimation("on", 0.3f)
            .Add(PlaceholderRigs.Show(d, "belt", (0, "belt_a"), (0.15f, "belt_b"))));
        return d;
    }
}
