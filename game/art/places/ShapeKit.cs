using Habiton.Engine;
using P = Habiton.Engine.PixelCanvas;

namespace Habiton.Art;

/// <summary>Shapes the places' drawn machines are built from, with the soft outline every place uses.</summary>
public static class ShapeKit
{
    /// <summary>A rounded box filled with <paramref name="fill"/> and outlined in a darker shade of it.</summary>
    public static void Box(P c, float x, float y, float w, float h, float r, Rgba fill, float ink = 4) =>
        c.OutlinedShape(P.RoundRect(x, y, w, h, r), fill, PlaceholderArt.Darker(fill, 0.55f), ink);
}
