using System.Collections.Concurrent;
using Habiton.Engine;

namespace Habiton.Server;

/// <summary>
/// The pictures the replies point at, drawn on first request: a cheerful rounded tile whose colour
/// and mark come from the picture's name, wide for banners and popups, square for icons.
/// </summary>
public static class Pictures
{
    private static readonly Rgba[] Palette =
    [
        new(1f, 0.62f, 0.55f), new(1f, 0.82f, 0.4f), new(0.55f, 0.82f, 0.5f),
        new(0.5f, 0.75f, 0.98f), new(0.78f, 0.6f, 0.95f), new(0.98f, 0.6f, 0.8f),
    ];

    private static readonly ConcurrentDictionary<string, byte[]> Made = new();

    /// <summary>The PNG bytes of the picture <paramref name="name"/> (a file name without folders).</summary>
    public static byte[] Png(string name) => Made.GetOrAdd(name, Draw);

    private static byte[] Draw(string name)
    {
        bool wide = name.StartsWith("banner", StringComparison.Ordinal) || name.StartsWith("popup", StringComparison.Ordinal);
        int w = wide ? 372 : 128, h = wide ? 180 : 128;
        int seed = 17;
        foreach (char c in name) seed = seed * 31 + c;
        var fill = Palette[(int)((uint)seed % Palette.Length)];
        var ink = Rgba.Lerp(fill, Rgba.Black, 0.45f);
        var canvas = new PixelCanvas(w, h);
        canvas.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 26), fill, ink, 6);
        float cx = w / 2f, cy = h / 2f, r = Math.Min(w, h) * 0.28f;
        switch ((uint)seed / 7 % 3)
        {
            case 0: canvas.OutlinedShape(PixelCanvas.Star(cx, cy, r, r * 0.5f), Rgba.White, ink, 4); break;
            case 1: canvas.OutlinedShape(PixelCanvas.Heart(cx, cy, r), Rgba.White, ink, 4); break;
            default: canvas.OutlinedShape(PixelCanvas.Circle(cx, cy, r), Rgba.White, ink, 4); break;
        }
        return canvas.ToTexture(name).EncodePng();
    }
}
