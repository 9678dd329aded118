using Habiton.Engine;

namespace Habiton.Art;

/// <summary>Pictures of the shared food items ("Food/…"): the acorn a plant bears.</summary>
public static class FoodArt
{
    public const string Folder = "Food/";
    public const string Acorn = Folder + "acorn_0_0";
    private static readonly Rgba Line = new(0.28f, 0.22f, 0.2f);
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        PlaceholderArt.Register(Acorn, n => PlaceholderArt.Shape(n, 50, 60, (c, w, h) => PaintAcorn(c, w, h, new Rgba(0.76f, 0.52f, 0.28f))));
    }

    /// <summary>An acorn filling the canvas: a nut of the given colour under a darker cap with a stalk.</summary>
    public static void PaintAcorn(PixelCanvas c, int w, int h, Rgba nut)
    {
        c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.62f, w * 0.32f, h * 0.3f), nut, Line, 3);
        c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.34f, w * 0.38f, h * 0.14f), new Rgba(0.55f, 0.36f, 0.2f), Line, 3);
        c.Shape(PixelCanvas.Capsule(new System.Numerics.Vector2(w / 2f, h * 0.22f), new System.Numerics.Vector2(w / 2f + 3, 4), 2.5f), new Rgba(0.45f, 0.3f, 0.16f));
    }
}
