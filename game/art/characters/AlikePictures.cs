using System.Collections.Concurrent;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// Pictures that come out alike under different names (hair items that share a style, a decoration
/// on forms of one size) are drawn once per look: the first name keeps the drawing, every other name
/// gets a copy of its pixels under its own name.
/// </summary>
public static class AlikePictures
{
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Drawn = new();

    [ThreadStatic] private static bool _eachAnew;

    /// <summary>Runs <paramref name="work"/> with every picture of this thread drawn, none copied (tests compare drawings).</summary>
    internal static T DrawingEach<T>(Func<T> work)
    {
        bool was = _eachAnew;
        _eachAnew = true;
        try { return work(); }
        finally { _eachAnew = was; }
    }

    /// <summary>The picture of <paramref name="look"/> named <paramref name="name"/>; <paramref name="draw"/> makes it under that name.</summary>
    public static Sprite Get(string look, string name, Func<Sprite> draw)
    {
        if (_eachAnew) return draw();
        var first = Drawn.GetOrAdd(look, _ => new Lazy<Sprite>(draw, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        if (first.Name == name) return first;
        var t = first.Texture;
        var copy = new Texture(t.Width, t.Height, (byte[])t.Pixels.Clone(), name) { Smooth = t.Smooth };
        return new Sprite(copy, first.Rect, first.Pivot, first.PixelsPerUnit, name) { Border = first.Border };
    }
}
