/*
 * Paints the house's appliances and laundry as separate pictures and registers each with
 * PlaceholderArt under its full path. The machines are drawn without doors, and the doors, suds
 * and warm bars are pictures of their own that can be laid over them, so their sizes have to
 * agree. Register runs once, guarded by a flag, and Machine holds the drawing that washer and
 * dryer share. Shapes are placed in fixed pixels, not in fractions of the canvas, so a new canvas
 * size needs new numbers too.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// The family house's appliances, drawn in code: the washing machine and the dryer (each with its round
/// door shut and open and its busy drum), the microwave shut and open, and the laundry to put in them.
/// </summary>
public static class HouseArt
{
    public const string Folder = "FamilyHouse/";
    /// <summary>
    /// These are full paths, folder included, and the Pic helper registers them as they stand.
    /// </summary>
    public const string Washer = Folder + "washer", Dryer = Folder + "dryer", DoorShut = Folder + "round_door_shut",
        DoorOpen = Folder + "round_door_open", Suds = Folder + "suds", Warm = Folder + "warm", Microwave = Folder + "microwave",
        MicrowaveShut = Folder + "microwave_shut", MicrowaveOpen = Folder + "microwave_open", Sock = Folder + "sock", Shirt = Folder + "shirt";

    private static readonly Rgba Line = new(0.25f, 0.22f, 0.3f);
    private static readonly Rgba Glass = new(0.6f, 0.85f, 1f, 0.85f), Chrome = new(0.84f, 0.87f, 0.92f);

    private static bool _registered;

    public static void Register()
    {
        // Later calls stop here, so the paths are registered once.
        if (_registered) return;
        _registered = true;
        // Washer and dryer differ just in the body and knob colours. Machine's numbers assume this
        // 200 by 240 canvas.
        Pic(Washer, 200, 240, (c, w, h) => Machine(c, new Rgba(0.97f, 0.97f, 1f), new Rgba(0.5f, 0.75f, 1f)));
        Pic(Dryer, 200, 240, (c, w, h) => Machine(c, new Rgba(1f, 0.93f, 0.8f), new Rgba(1f, 0.6f, 0.4f)));
        // The door's radius of 60 is made to cover the machine's opening of radius 62. Its centre
        // (65, 65) must be laid on the opening's centre at (100, 140).
        Pic(DoorShut, 130, 130, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(65, 65, 60), Chrome, Line, 5);
            c.Shape(PixelCanvas.Circle(65, 65, 44), Glass);
            c.Shape(PixelCanvas.Ellipse(48, 46, 14, 8), new Rgba(1, 1, 1, 0.7f));
        });
        Pic(DoorOpen, 70, 130, (c, w, h) =>
        {
            // Keeps the shut door's half heights, 60 for the rim and 44 for the glass, and narrows
            // the widths to 28 and 18, so the door looks turned edge on without changing height.
            c.OutlinedShape(PixelCanvas.Ellipse(35, 65, 28, 60), Chrome, Line, 5);
            c.Shape(PixelCanvas.Ellipse(35, 65, 18, 44), Glass);
        });
        Pic(Suds, 100, 100, (c, w, h) =>
        {
            // The remainders scatter the bubbles without random numbers, so the picture comes out
            // the same each time. The y offsets run 0, 29, 8, 37, 16, 45, 24 and the radii repeat
            // 10, 13, 16, which keeps all seven inside the 100 pixel square.
            for (int i = 0; i < 7; i++) c.OutlinedShape(PixelCanvas.Circle(20 + i * 11, 30 + (i * 29 % 50), 10 + i % 3 * 3), new Rgba(1, 1, 1, 0.9f), new Rgba(0.5f, 0.7f, 0.95f), 2);
        });
        Pic(Warm, 100, 100, (c, w, h) =>
        {
            for (int i = 0; i < 3; i++) c.Stroke(PixelCanvas.Capsule(new Vector2(25 + i * 25, 15), new Vector2(25 + i * 25, 85), 1), 8, new Rgba(1f, 0.6f, 0.35f, 0.85f));
        });
        Pic(Microwave, 240, 150, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(5, 5, 230, 140, 18), new Rgba(0.95f, 0.95f, 0.98f), Line, 5);
            // The window is 150 by 110. The shut door is 160 by 120, so when centred on it the
            // door overlaps by 5 pixels all round and stays clear of the knobs at x 205.
            c.Shape(PixelCanvas.RoundRect(20, 20, 150, 110, 10), new Rgba(0.3f, 0.28f, 0.35f));
            c.OutlinedShape(PixelCanvas.Circle(205, 50, 13), new Rgba(1f, 0.6f, 0.6f), Line, 3);
            c.OutlinedShape(PixelCanvas.Circle(205, 95, 13), new Rgba(0.6f, 0.85f, 0.6f), Line, 3);
        });
        Pic(MicrowaveShut, 160, 120, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, 152, 112, 10), new Rgba(0.55f, 0.6f, 0.7f), Line, 4);
            c.Shape(PixelCanvas.RoundRect(18, 18, 124, 84, 8), new Rgba(0.2f, 0.22f, 0.3f, 0.9f));
            c.Shape(PixelCanvas.Ellipse(45, 35, 16, 6), new Rgba(1, 1, 1, 0.35f));
        });
        Pic(MicrowaveOpen, 40, 120, (c, w, h) => c.OutlinedShape(PixelCanvas.RoundRect(4, 4, 32, 112, 8), new Rgba(0.55f, 0.6f, 0.7f), Line, 4));
        Pic(Sock, 70, 80, (c, w, h) =>
        {
            // Leg and foot are joined into one shape first, so a single outline runs round the
            // sock with no line across the ankle.
            c.OutlinedShape(PixelCanvas.Union(PixelCanvas.RoundRect(15, 4, 28, 55, 10), PixelCanvas.Capsule(new Vector2(30, 58), new Vector2(56, 62), 14)), new Rgba(1f, 0.5f, 0.55f), Line, 4);
            c.Shape(PixelCanvas.RoundRect(15, 4, 28, 14, 6), Rgba.White);
        });
        Pic(Shirt, 110, 90, (c, w, h) =>
        {
            // The ten points mirror each other about x 55, such as 30 and 80 or 4 and 106. Move
            // them in pairs to keep the shirt even.
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(30, 6), new(80, 6), new(106, 30), new(90, 44), new(82, 36), new(82, 86), new(28, 86), new(28, 36), new(20, 44), new(4, 30) }),
                new Rgba(0.45f, 0.8f, 0.5f), Line, 4);
            // The collar is a circle round (55, 8), so its upper part falls off the canvas and the
            // lower part shows as a neckline.
            c.Shape(PixelCanvas.Circle(55, 8, 12), new Rgba(0.35f, 0.65f, 0.4f));
        });
    }

    private static void Machine(PixelCanvas c, Rgba body, Rgba knob)
    {
        c.OutlinedShape(PixelCanvas.RoundRect(5, 5, 190, 230, 22), body, Line, 5);
        // The control panel is the body colour darkened to about nine tenths, so it follows
        // whatever body colour is passed in.
        c.Shape(PixelCanvas.RoundRect(10, 10, 180, 40, 14), new Rgba(body.R * 0.9f, body.G * 0.9f, body.B * 0.92f));
        c.OutlinedShape(PixelCanvas.Circle(160, 30, 12), knob, Line, 3);
        c.OutlinedShape(PixelCanvas.RoundRect(24, 22, 60, 16, 6), new Rgba(0.4f, 0.45f, 0.55f), Line, 2);
        // The dark opening behind the door. The door pictures are sized to it, so its radius and
        // theirs belong together.
        c.OutlinedShape(PixelCanvas.Circle(100, 140, 62), new Rgba(0.35f, 0.35f, 0.42f), Line, 4);
    }

    private static void Pic(string path, int w, int h, Action<PixelCanvas, int, int> paint) =>
        PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, w, h, paint));
}
