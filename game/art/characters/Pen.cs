using System.Numerics;
using System.Runtime.CompilerServices;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// Draws in world units with y up onto a canvas covering one rectangle, and makes a sprite whose
/// pivot is a chosen point. Shapes are signed distances in units, so the same shape code serves
/// every size of body. The shapes are compiled optimised at once: they run millions of times while
/// the first scenes are drawn, before the runtime would optimise them.
/// </summary>
public sealed class Pen
{
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;

    public delegate float Sdf(Vector2 p);

    private readonly PixelCanvas _canvas;
    private readonly RectF _area;
    private readonly float _ppu;

    public Pen(RectF area, float ppu = CharacterShapes.PixelsPerUnit)
    {
        _area = area;
        _ppu = ppu;
        _canvas = new PixelCanvas(Math.Max(2, (int)MathF.Ceiling(area.W * ppu)), Math.Max(2, (int)MathF.Ceiling(area.H * ppu)));
    }

    public RectF Area => _area;

    [MethodImpl(Hot)]
    private Vector2 ToUnits(float x, float y) => new(_area.X + x / _ppu, _area.YMax - y / _ppu);

    private PixelCanvas.Sdf ToPixels(Sdf sdf) => [MethodImpl(Hot)] (x, y) => sdf(ToUnits(x, y)) * _ppu;

    public void Fill(Sdf shape, Rgba colour) => _canvas.Shape(ToPixels(shape), colour);

    public void Fill(Sdf shape, Func<Vector2, Rgba> colour) => _canvas.Shape(ToPixels(shape), [MethodImpl(Hot)] (x, y) => colour(ToUnits(x, y)));

    /// <summary>The sticker look: an outline of the given width (units) around the filled shape.</summary>
    public void Outlined(Sdf shape, Rgba fill, Rgba ink, float width = CharacterShapes.Outline) =>
        _canvas.Outlined([MethodImpl(Hot)] (x, y) => shape(ToUnits(x, y)), _ppu, width, null, fill, ink);

    public void Outlined(Sdf shape, Func<Vector2, Rgba> fill, Rgba ink, float width = CharacterShapes.Outline) =>
        _canvas.Outlined([MethodImpl(Hot)] (x, y) => shape(ToUnits(x, y)), _ppu, width, [MethodImpl(Hot)] (x, y) => fill(ToUnits(x, y)), default, ink);

    public void Line(Vector2 a, Vector2 b, float width, Rgba colour) => Fill(Capsule(a, b, width / 2), colour);

    /// <summary>A sprite of the canvas; <paramref name="pivot"/> is in the same units as the area.</summary>
    public Sprite ToSprite(string name, Vector2 pivot)
    {
        var t = _canvas.ToTexture(name);
        var fraction = new Vector2((pivot.X - _area.X) / _area.W, (pivot.Y - _area.Y) / _area.H);
        return new Sprite(t, new RectI(0, 0, t.Width, t.Height), fraction, _ppu, name);
    }

    // ------------------------------------------------------------ shapes (units)

    public static Sdf Circle(Vector2 c, float r) => [MethodImpl(Hot)] (p) => Vector2.Distance(p, c) - r;

    public static Sdf Ellipse(Vector2 c, float rx, float ry) => [MethodImpl(Hot)] (p) =>
    {
        var q = new Vector2((p.X - c.X) / rx, (p.Y - c.Y) / ry);
        float k = q.Length();
        return (k - 1) * MathF.Min(rx, ry);
    };

    public static Sdf Box(Vector2 c, Vector2 half, float radius) => [MethodImpl(Hot)] (p) =>
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    };

    public static Sdf Capsule(Vector2 a, Vector2 b, float r) => [MethodImpl(Hot)] (p) =>
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0, 1);
        return (pa - ba * h).Length() - r;
    };

    public static Sdf Polygon(params Vector2[] pts)
    {
        var poly = PixelCanvas.Polygon(pts);
        return [MethodImpl(Hot)] (p) => poly(p.X, p.Y);
    }

    /// <summary>A trunk: a rounded box that becomes an egg as <paramref name="roundness"/> goes to 1.</summary>
    public static Sdf Trunk(Vector2 c, Vector2 size, float roundness)
    {
        var box = Box(c, size / 2, MathF.Min(size.X, size.Y) * (0.18f + 0.3f * roundness));
        var egg = Ellipse(c, size.X / 2, size.Y / 2);
        return [MethodImpl(Hot)] (p) => box(p) * (1 - roundness) + egg(p) * roundness;
    }

    public static Sdf Union(Sdf a, Sdf b) => [MethodImpl(Hot)] (p) => MathF.Min(a(p), b(p));
    public static Sdf Union(params Sdf[] all) => [MethodImpl(Hot)] (p) => { float d = float.MaxValue; foreach (var s in all) d = MathF.Min(d, s(p)); return d; };
    public static Sdf Smooth(Sdf a, Sdf b, float k) => [MethodImpl(Hot)] (p) =>
    {
        float da = a(p), db = b(p);
        float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0, 1);
        return db * (1 - h) + da * h - k * h * (1 - h);
    };
    public static Sdf Minus(Sdf a, Sdf b) => [MethodImpl(Hot)] (p) => MathF.Max(a(p), -b(p));
    public static Sdf Within(Sdf a, Sdf b) => [MethodImpl(Hot)] (p) => MathF.Max(a(p), b(p));
    public static Sdf Grow(Sdf a, float by) => [MethodImpl(Hot)] (p) => a(p) - by;
    public static Sdf Above(float y) => [MethodImpl(Hot)] (p) => y - p.Y;
    public static Sdf Below(float y) => [MethodImpl(Hot)] (p) => p.Y - y;

    /// <summary>
    /// Bands <paramref name="perUnit"/> to a unit across x (or across y), each leaving a gap of
    /// <paramref name="gap"/> of its width. Such a field rises far faster than the way walked, which the
    /// painter's skipping of far blocks does not allow for, so it is held within 0.02 units of zero:
    /// some pixels wide at every size drawn, so every pixel's coverage stays as it was.
    /// </summary>
    public static Sdf Stripes(bool acrossX, float perUnit, float gap) => [MethodImpl(Hot)] (p) =>
        Math.Clamp(MathF.Abs((((acrossX ? p.X : p.Y) * perUnit) % 1 + 1) % 1 - 0.5f) - gap, -0.02f, 0.02f);

    /// <summary>A thin curve: the rim of a circle between two heights, for smiles and lids.</summary>
    public static Sdf Arc(Vector2 c, float r, float width, float fromY, float toY) =>
        Within([MethodImpl(Hot)] (p) => MathF.Abs(Vector2.Distance(p, c) - r) - width / 2, [MethodImpl(Hot)] (p) => MathF.Max(fromY - p.Y, p.Y - toY));
}
