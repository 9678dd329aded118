using System.Numerics;
using Habiton.Engine;
using P = Habiton.Engine.PixelCanvas;

namespace Habiton.Art;

/// <summary>The friendly faces of the places' drawn things: round eyes with a shine (or closed, sleepy ones) and a smile.</summary>
public static class FaceKit
{
    /// <summary>Two round eyes <paramref name="gap"/> either side of (x, y); sleepy eyes are short closed lines.</summary>
    public static void Eyes(P c, float x, float y, float gap, float r, Rgba ink, bool sleepy = false)
    {
        foreach (int s in new[] { -1, 1 })
        {
            if (sleepy) { c.Shape(P.Capsule(new Vector2(x + s * gap - r, y), new Vector2(x + s * gap + r, y), r * 0.3f), ink); continue; }
            c.Shape(P.Circle(x + s * gap, y, r), ink);
            c.Shape(P.Circle(x + s * gap - r * 0.3f, y - r * 0.35f, r * 0.35f), Rgba.White);
        }
    }

    /// <summary>A smile: the lower rim of a circle of radius <paramref name="r"/> round (x, y).</summary>
    public static void Smile(P c, float x, float y, float r, Rgba colour) =>
        c.Shape(P.Subtract(P.Circle(x, y, r), P.Circle(x, y - r * 0.45f, r * 1.05f)), colour);
}
