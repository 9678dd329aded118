/*
 * Registers painters for the hair salon's pictures under fixed path names. Register does this once
 * for the machine, its buttons, the style previews and the shower, while Bottle registers a dye
 * picture on its own whenever it is called and returns its path. Both hand closures to
 * PlaceholderArt, so drawing happens when a closure is called. PaintStyle draws the previews on
 * one shared head and varies just the hair shape.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// The hair salon's pictures, drawn in code: the hairdressing machine (stand, hood, seat, buttons, the
/// style board's previews), the hand shower's hook and head, and the dye bottles in their palette colours.
/// </summary>
public static class HairshopArt
{
    public const string Folder = "Hairshop/";
    public const string Stand = Folder + "stand", Hood = Folder + "hood", Seat = Folder + "seat", Board = Folder + "board",
        StartButton = Folder + "button_start", NextButton = Folder + "button_next", Hook = Folder + "shower_hook",
        ShowerHead = Folder + "shower_head", Nozzle = Folder + "shower_nozzle", Hose = Folder + "hose";
    /// <summary>
    /// PaintStyle has a shape for each of these six numbers, the last through its default arm; a
    /// seventh style would repeat that hair until it gets an arm of its own.
    /// </summary>
    public const int StyleCount = 6;

    public static string Style(int i) => $"{Folder}style_{i}";

    /// <summary>The bottle of dye <paramref name="i"/> in its colour (an HTML colour), drawn when first asked for.</summary>
    public static string Bottle(int i, string colourHtml)
    {
        // The path holds the number but not the colour, so bottles are told apart by i alone.
        string path = $"{Folder}dye_{i}";
        // Text that does not parse as a colour gives a white bottle instead of an error.
        var colour = Rgba.TryParseHtml(colourHtml, out var c) ? c : Rgba.White;
        PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, 70, 120, (cv, w, h) =>
        {
            cv.OutlinedShape(PixelCanvas.RoundRect(22, 4, 26, 30, 8), Rgba.White, Line, 3);
            // The body starts at y = 30 and the neck ends at 34, so painting the body second hides
            // the seam between them.
            cv.OutlinedShape(PixelCanvas.RoundRect(6, 30, 58, 86, 20), colour, Line, 4);
            cv.Shape(PixelCanvas.Ellipse(22, 60, 7, 18), new Rgba(1, 1, 1, 0.5f));
        }));
        return path;
    }

    private static readonly Rgba Line = new(0.25f, 0.2f, 0.3f);
    private static readonly Rgba Pink = new(1f, 0.62f, 0.78f), PinkDark = new(0.85f, 0.4f, 0.6f), Chrome = new(0.82f, 0.86f, 0.92f);
    private static readonly Rgba Skin = new(1f, 0.86f, 0.72f);

    private static bool _registered;

    public static void Register()
    {
        // Raised before the pictures are registered; it does not affect Bottle, which never looks
        // at it.
        if (_registered) return;
        _registered = true;
        // The pole reaches down to the floor and stands on a foot, so the hood does not hang in the air.
        Pic(Stand, 100, 520, (c, w, h) =>
        {
            // The pole starts at the very top of the canvas and ends at 508, inside the foot that
            // spans 496 to 518, so no gap shows at the floor.
            c.OutlinedShape(PixelCanvas.RoundRect(38, 0, 24, h - 12, 10), Chrome, Line, 3);
            c.OutlinedShape(PixelCanvas.RoundRect(6, h - 24, 88, 22, 10), Chrome, Line, 3);
        });
        Pic(Hood, 230, 170, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, 95, 105, 70), Pink, Line, 4);
            c.Shape(PixelCanvas.Ellipse(w / 2f, 150, 80, 18), PinkDark);
            c.Shape(PixelCanvas.Ellipse(85, 65, 26, 14), new Rgba(1, 1, 1, 0.6f));
        });
        Pic(Seat, 170, 160, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(20, 10, 130, 90, 30), PinkDark, Line, 4);
            // Painted over the lower end of the backrest, which reaches down to 100 while the
            // cushion begins at 80.
            c.OutlinedShape(PixelCanvas.RoundRect(10, 80, 150, 36, 16), Pink, Line, 4);
            c.OutlinedShape(PixelCanvas.RoundRect(75, 112, 20, 40, 6), Chrome, Line, 3);
        });
        Pic(Board, 190, 190, (c, w, h) => c.OutlinedShape(PixelCanvas.RoundRect(5, 5, 180, 180, 28), new Rgba(1f, 0.97f, 0.85f), Line, 5));
        Pic(StartButton, 90, 90, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(45, 45, 40), new Rgba(0.4f, 0.85f, 0.45f), Line, 4);
            c.Shape(PixelCanvas.Star(45, 46, 24, 11), new Rgba(1f, 1f, 0.7f));
        });
        Pic(NextButton, 90, 90, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(45, 45, 40), new Rgba(0.4f, 0.7f, 1f), Line, 4);
            c.Shape(PixelCanvas.Polygon(new Vector2[] { new(32, 22), new(66, 45), new(32, 68) }), Rgba.White);
        });
        for (int i = 0; i < StyleCount; i++)
        {
            // Style(i) is evaluated at once, but the painter may run after the loop has ended,
            // when i would be 6; the copy keeps the right number.
            int k = i;
            Pic(Style(i), 160, 160, (c, w, h) => PaintStyle(c, k));
        }
        Pic(Hook, 70, 70, (c, w, h) => c.OutlinedShape(PixelCanvas.RoundRect(8, 8, 54, 54, 14), Chrome, Line, 4));
        Pic(ShowerHead, 90, 110, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Capsule(new Vector2(45, 10), new Vector2(45, 55), 12), Chrome, Line, 4);
            c.OutlinedShape(PixelCanvas.Ellipse(45, 75, 40, 28), new Rgba(0.55f, 0.8f, 1f), Line, 4);
        });
        Pic(Nozzle, 70, 30, (c, w, h) =>
        {
            c.Shape(PixelCanvas.RoundRect(2, 2, 66, 26, 12), new Rgba(0.35f, 0.6f, 0.9f));
            for (int i = 0; i < 5; i++) c.Shape(PixelCanvas.Circle(12 + i * 11.5f, 15, 3), Rgba.White);
        });
        // One flat colour without an outline, so the tile looks the same at whatever length it is
        // stretched to.
        Pic(Hose, 8, 8, (c, w, h) => c.Fill(new Rgba(0.55f, 0.6f, 0.7f)));
    }

    // A smiling head with the style's hair: a child picks the one it likes by its shape.
    private static void PaintStyle(PixelCanvas c, int style)
    {
        var hair = new Rgba(0.55f, 0.32f, 0.18f);
        c.OutlinedShape(PixelCanvas.Circle(80, 88, 42), Skin, Line, 4);
        // Styles 1, 2 and 4 build on the same cap of hair and add side puffs, a bun or a long
        // strand. The default arm draws curls for style 5 and for other numbers.
        PixelCanvas.Sdf shape = style switch
        {
            0 => PixelCanvas.Ellipse(80, 58, 48, 26),
            1 => PixelCanvas.Union(PixelCanvas.Ellipse(80, 56, 46, 24), PixelCanvas.Union(PixelCanvas.Circle(36, 100, 16), PixelCanvas.Circle(124, 100, 16))),
            2 => PixelCanvas.Union(PixelCanvas.Ellipse(80, 56, 46, 24), PixelCanvas.Circle(80, 22, 16)),
            3 => PixelCanvas.Star(80, 48, 50, 24, 7),
            4 => PixelCanvas.Union(PixelCanvas.Ellipse(80, 56, 46, 24), PixelCanvas.RoundRect(32, 56, 20, 80, 10)),
            _ => PixelCanvas.Union(PixelCanvas.Circle(56, 50, 24), PixelCanvas.Union(PixelCanvas.Circle(104, 50, 24), PixelCanvas.Circle(80, 40, 26))),
        };
        // Hair goes over the head to cover the brow, and the eyes follow so that they stay
        // visible.
        c.OutlinedShape(shape, hair, Line, 4);
        c.Shape(PixelCanvas.Circle(66, 92, 5), Line);
        c.Shape(PixelCanvas.Circle(94, 92, 5), Line);
        // Removing the rectangle down to y = 102, the circle's centre, leaves its lower half; the
        // stroke runs round that half moon and gives an open smile.
        c.Stroke(PixelCanvas.Subtract(PixelCanvas.Circle(80, 102, 12), PixelCanvas.RoundRect(60, 80, 40, 22, 0)), 3, Line);
    }

    /// <summary>
    /// Defers the drawing: the painter is wrapped in a factory that takes the name and supplies a
    /// canvas of the given size.
    /// </summary>
    private static void Pic(string path, int w, int h, Action<PixelCanvas, int, int> paint) =>
        PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, w, h, paint));
}
