/*
 * Registers three white shapes under fixed sprite names, each with the function that draws it.
 * SceneKit.Panel calls Register every time, before loading its sprite, so registering a name again
 * has to stay harmless.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>White UI pieces drawn in code, tinted by their images: a rounded panel (nine-sliced), a knob and a tick.</summary>
public static class UiArt
{
    public const string Round = "UI/round", Knob = "UI/knob", Check = "UI/check";

    public static void Register()
    {
        PlaceholderArt.Register(Round, n =>
        {
            var s = PlaceholderArt.Shape(n, 64, 64, (c, w, h) => c.Shape(PixelCanvas.RoundRect(1, 1, w - 2, h - 2, 22), Rgba.White));
            // The corner curve ends 23 pixels in (inset 1 plus radius 22), so a border of 26 keeps
            // it out of the stretched middle.
            s.Border = new Vector4(26, 26, 26, 26);
            return s;
        });
        PlaceholderArt.Register(Knob, n => PlaceholderArt.Shape(n, 96, 96, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.44f), Rgba.White, new Rgba(0.78f, 0.8f, 0.86f), 5)));
        // Both strokes share the point (40, 72), which joins them into one tick.
        PlaceholderArt.Register(Check, n => PlaceholderArt.Shape(n, 96, 96, (c, w, h) =>
            c.Shape(PixelCanvas.Union(PixelCanvas.Capsule(new Vector2(20, 50), new Vector2(40, 72), 8), PixelCanvas.Capsule(new Vector2(40, 72), new Vector2(78, 24), 8)), Rgba.White)));
    }
}
