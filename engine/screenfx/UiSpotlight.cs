using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// A spotlight layer inside a UI tree: the dark colour of the graphic over its rectangle with the
/// hole of <see cref="SpotMaterial"/>. The graphic's alpha fades the whole layer; it takes hits over
/// its whole rectangle (the hole included) when it is a raycast target.
/// </summary>
public sealed class UiSpotlight : UiGraphic
{
    public Material SpotMaterial { get; set; } = Spotlight.CreateMaterial();

    internal override void Emit(DrawList list)
    {
        var col = FinalColor();
        if (col.A <= 0) return;
        var r = Rect.Rect;
        var m = Rect.LocalToScreen;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var area = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        list.AddSpotlight(SpotMaterial, area, col);
    }
}
