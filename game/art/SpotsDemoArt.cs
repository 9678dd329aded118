/*
 * Registers code-drawn sprites with PlaceholderArt, each under a name that starts with one shared
 * folder prefix. Register lists the pictures as a name, a pixel size and a paint callback, and Add
 * wraps each of them in a factory that builds the sprite when PlaceholderArt calls it. Canvas y
 * runs downward from the top edge, and within a callback later shapes cover earlier ones, so the
 * order of the paint calls is part of each picture.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// Pictures of the spots test place: a bench, a stool, a standing mat and board, the effect stage's
/// round buttons, a radio, the elevator's cabin, door leaf and floor lamps, a rope hook and a pond rim.
/// </summary>
public static class SpotsDemoArt
{
    /// <summary>
    /// Part of the lookup key: "bench" is registered as "Demo/Spots/bench", so a change here
    /// renames the whole set.
    /// </summary>
    public const string Folder = "Demo/Spots/";
    private static readonly Rgba Line = new(0.3f, 0.24f, 0.22f);
    /// <summary>
    /// Set on the first Register call, so repeated calls return without registering the names
    /// again.
    /// </summary>
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        var wood = new Rgba(0.93f, 0.68f, 0.42f);
        Add("bench", 320, 110, (c, w, h) =>
        {
            // The legs go first so the seat hides their tops: they start at y 40, while the seat
            // spans 12 to 48. The right leg's w - 52 mirrors the left: 22 wide and 30 in from its
            // edge.
            c.OutlinedShape(PixelCanvas.RoundRect(30, 40, 22, h - 44, 8), PlaceholderArt.Darker(wood, 0.8f), Line, 4);
            c.OutlinedShape(PixelCanvas.RoundRect(w - 52, 40, 22, h - 44, 8), PlaceholderArt.Darker(wood, 0.8f), Line, 4);
            c.OutlinedShape(PixelCanvas.RoundRect(6, 12, w - 12, 36, 16), wood, Line, 5);
            c.Shape(PixelCanvas.RoundRect(20, 18, w - 40, 8, 4), new Rgba(1, 1, 1, 0.35f));
        });
        // The stool's seat is its pivot, so it needs no picture child (a seat counts its children).
        Add("stool", 110, 110, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(46, 36, 18, h - 40, 6), PlaceholderArt.Darker(wood, 0.8f), Line, 4);
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, 30, w * 0.44f, 22), new Rgba(0.95f, 0.5f, 0.6f), Line, 5);
        }, new Vector2(0.5f, 80 / 110f));
        // The stool's pivot above counts y from the bottom, unlike the canvas: the seat's centre
        // is painted at y 30 of 110, so 110 - 30 = 80 gives 80/110. Move the seat and this
        // fraction must follow.
        Add("mat", 140, 40, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w * 0.46f, h * 0.4f), new Rgba(0.55f, 0.8f, 0.55f), Line, 4));
        Add("board", 500, 44, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 14), new Rgba(0.75f, 0.62f, 0.9f), Line, 5);
            c.Shape(PixelCanvas.RoundRect(16, 9, w - 32, 6, 3), new Rgba(1, 1, 1, 0.35f));
        });
        Add("button", 110, 110, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.44f), Rgba.White, Line, 6);
            c.Shape(PixelCanvas.Ellipse(w * 0.4f, h * 0.33f, w * 0.16f, h * 0.08f), new Rgba(1, 1, 1, 0.6f));
        });
        Add("radio", 160, 120, (c, w, h) =>
        {
            // The aerial is painted before the body, which starts at y 24 and so covers its lower
            // end at y 26.
            c.Shape(PixelCanvas.Capsule(new Vector2(w * 0.7f, 26), new Vector2(w * 0.9f, 4), 4), Line);
            c.OutlinedShape(PixelCanvas.RoundRect(6, 24, w - 12, h - 30, 20), new Rgba(1f, 0.55f, 0.4f), Line, 5);
            c.OutlinedShape(PixelCanvas.Circle(w * 0.32f, h * 0.6f, 26), new Rgba(0.98f, 0.9f, 0.75f), Line, 4);
            c.OutlinedShape(PixelCanvas.RoundRect(w * 0.58f, h * 0.42f, w * 0.3f, 16, 6), new Rgba(0.98f, 0.9f, 0.75f), Line, 3);
            c.Shape(PixelCanvas.Circle(w * 0.66f, h * 0.78f, 8), Line);
            c.Shape(PixelCanvas.Circle(w * 0.8f, h * 0.78f, 8), Line);
        });
        Add("cabin", 280, 330, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 18), new Rgba(0.78f, 0.8f, 0.86f), Line, 6);
            c.Shape(PixelCanvas.RoundRect(22, 22, w - 44, h - 44, 10), new Rgba(1f, 0.95f, 0.82f));
        });
        // The height equals that of the cabin's inner panel, 330 - 44 = 286, so resizing one
        // affects how they fit.
        Add("leaf", 120, 286, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(3, 3, w - 6, h - 6, 6), new Rgba(0.62f, 0.72f, 0.86f), Line, 4);
            c.Shape(PixelCanvas.RoundRect(w * 0.25f, 30, w * 0.5f, h * 0.35f, 8), new Rgba(0.85f, 0.93f, 1f));
        });
        Add("lamp_off", 44, 44, (c, w, h) => c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.4f), new Rgba(0.8f, 0.8f, 0.8f), Line, 3));
        // Same size and circle as lamp_off with only the fill changed, so swapping the two doesn't
        // shift the lamp.
        Add("lamp_on", 44, 44, (c, w, h) => c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.4f), new Rgba(1f, 0.85f, 0.3f), Line, 3));
        Add("call", 56, 56, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.42f), new Rgba(0.55f, 0.85f, 0.75f), Line, 3);
            c.Shape(PixelCanvas.Polygon(new Vector2[] { new(w * 0.5f, h * 0.2f), new(w * 0.68f, h * 0.42f), new(w * 0.32f, h * 0.42f) }), Rgba.White);
            // The upper arrow turned half a turn about the centre: 0.2 becomes 0.8 and 0.42
            // becomes 0.58, with the points still running the same way round.
            c.Shape(PixelCanvas.Polygon(new Vector2[] { new(w * 0.5f, h * 0.8f), new(w * 0.32f, h * 0.58f), new(w * 0.68f, h * 0.58f) }), Rgba.White);
        });
        Add("hook", 40, 40, (c, w, h) => c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.38f), new Rgba(0.6f, 0.6f, 0.65f), Line, 4));
        Add("rim", 390, 50, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 20), new Rgba(0.72f, 0.7f, 0.64f), Line, 4);
            c.Shape(PixelCanvas.RoundRect(18, 10, w - 36, 8, 4), new Rgba(1, 1, 1, 0.3f));
        });
    }

    private static void Add(string name, int w, int h, Action<PixelCanvas, int, int> paint, Vector2? pivot = null) =>
        PlaceholderArt.Register(Folder + name, n =>
        {
            // Without a pivot the sprite from Shape is returned as it is; with one, a new Sprite
            // reuses its texture, rectangle and scale, and only the pivot is replaced.
            var made = PlaceholderArt.Shape(n, w, h, paint);
            return pivot is { } p ? new Sprite(made.Texture, made.Rect, p, made.PixelsPerUnit, n) : made;
        });
}
