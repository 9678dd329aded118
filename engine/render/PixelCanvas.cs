using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Habiton.Engine;

/// <summary>
/// Paints soft, anti-aliased shapes into an RGBA buffer: the drawing kit for pictures made in code.
/// Every shape is a signed distance (negative inside, in pixels); coverage is taken over one pixel,
/// so edges come out smooth at any size. Coordinates: x right, y down, from the top-left corner.
/// </summary>
public sealed class PixelCanvas
{
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;

    public PixelCanvas(int width, int height)
    {
        Width = width; Height = height;
        Pixels = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    private float[] Pixels { get; }

    /// <summary>The colour painted so far at a pixel (to draw one canvas into another, scaled or clipped).</summary>
    public Rgba Get(int x, int y)
    {
        int k = (y * Width + x) * 4;
        return new Rgba(Pixels[k], Pixels[k + 1], Pixels[k + 2], Pixels[k + 3]);
    }

    public delegate float Sdf(float x, float y);

    public void Fill(Rgba c)
    {
        for (int i = 0; i < Width * Height; i++) Put(i, c, 1f);
    }

    /// <summary>Fills where the distance is negative, with a colour that may vary per pixel.</summary>
    public void Shape(Sdf sdf, Func<float, float, Rgba> colour, float minX = 0, float minY = 0, float maxX = float.MaxValue, float maxY = float.MaxValue) =>
        Paint(new PaintJob(this, sdf, colour, default), minX, minY, maxX, maxY);

    public void Shape(Sdf sdf, Rgba colour) => Paint(new PaintJob(this, sdf, null, colour), 0, 0, float.MaxValue, float.MaxValue);

    /// <summary>Draws only the rim of a shape, <paramref name="width"/> pixels wide, centred on its edge.</summary>
    public void Stroke(Sdf sdf, float width, Rgba colour) => Shape([MethodImpl(Hot)] (x, y) => MathF.Abs(sdf(x, y)) - width / 2, colour);

    /// <summary>Shape with an outline outside it: the classic sticker look.</summary>
    public void OutlinedShape(Sdf sdf, Rgba fill, Rgba outline, float outlineWidth) => Outlined(sdf, 1f, outlineWidth, null, fill, outline);

    /// <summary>
    /// The sticker look for a field given in other units: an outline where <c>(raw - grow) * scale</c>
    /// is negative, then the fill where <c>raw * scale</c> is, each a whole shape painted over the
    /// picture in that order. The field is asked once per pixel for both.
    /// </summary>
    public void Outlined(Sdf raw, float scale, float grow, Func<float, float, Rgba>? fillColour, Rgba fill, Rgba ink) =>
        Paint(new PaintJob(this, raw, fillColour, fill) { Inked = true, Scale = scale, Grow = grow, Ink = ink }, 0, 0, float.MaxValue, float.MaxValue);

    private void Paint(PaintJob job, float minX, float minY, float maxX, float maxY)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1), y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        int x1 = Math.Min(Width - 1, maxX == float.MaxValue ? Width - 1 : (int)MathF.Ceiling(maxX) + 1);
        int y1 = Math.Min(Height - 1, maxY == float.MaxValue ? Height - 1 : (int)MathF.Ceiling(maxY) + 1);
        if (x0 > x1 || y0 > y1) return;
        if (!SkipFarBlocks)
        {
            job.EachPixel(x0, y0, x1, y1);
            return;
        }
        for (int by = y0; by <= y1; by += Block)
            for (int bx = x0; bx <= x1; bx += Block)
                job.NearBlock(bx, by, Math.Min(bx + Block - 1, x1), Math.Min(by + Block - 1, y1));
    }

    private const int Block = 8;

    /// <summary>Off, every pixel is tested (tests compare the two).</summary>
    internal static bool SkipFarBlocks = true;

    /// <summary>
    /// One shape being painted, with an outline under it when <see cref="Inked"/>. Most shapes cover a
    /// small part of the picture: a block whose centre lies far enough outside cannot hold a covered
    /// pixel, since a distance changes no faster than twice the way walked (our fields change at most
    /// as fast as the way; the factor two leaves room for the approximate ones), so only the blocks
    /// near the shape are painted pixel by pixel. The outline and the fill are decided block by block
    /// each on its own distance, as two shapes painted one after the other would be, from one asking
    /// of the field.
    /// </summary>
    private sealed class PaintJob(PixelCanvas canvas, Sdf sdf, Func<float, float, Rgba>? colour, Rgba solid)
    {
        public bool Inked { get; init; }
        public float Scale { get; init; } = 1f;
        public float Grow { get; init; }
        public Rgba Ink { get; init; }

        private const float Far = 2 * Block * 0.7072f + 1f;

        // Outline and fill distances from one asking of the field; a plain shape is its fill alone.
        [MethodImpl(Hot)]
        private (float Ink, float Fill) Distances(float x, float y)
        {
            float raw = sdf(x, y);
            return Inked ? ((raw - Grow) * Scale, raw * Scale) : (float.MaxValue, raw);
        }

        [MethodImpl(Hot)]
        public void NearBlock(int x0, int y0, int x1, int y1)
        {
            var (ink, fill) = Distances((x0 + x1 + 1) * 0.5f, (y0 + y1 + 1) * 0.5f);
            bool inked = Inked && !(ink > Far), filled = !(fill > Far);
            if (inked || filled) Pixels(x0, y0, x1, y1, inked, filled);
        }

        public void EachPixel(int x0, int y0, int x1, int y1) => Pixels(x0, y0, x1, y1, Inked, true);

        [MethodImpl(Hot)]
        private void Pixels(int x0, int y0, int x1, int y1, bool inked, bool filled)
        {
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var (ink, fill) = Distances(x + 0.5f, y + 0.5f);
                    int i = y * canvas.Width + x;
                    if (inked)
                    {
                        float inkCover = Math.Clamp(0.5f - ink, 0f, 1f);
                        if (inkCover > 0) canvas.Put(i, Ink, inkCover);
                    }
                    if (!filled) continue;
                    float cov = Math.Clamp(0.5f - fill, 0f, 1f);
                    if (cov <= 0) continue;
                    canvas.Put(i, colour is null ? solid : colour(x + 0.5f, y + 0.5f), cov);
                }
        }
    }

    [MethodImpl(Hot)]
    private void Put(int i, Rgba c, float coverage)
    {
        int k = i * 4;
        float a = c.A * coverage;
        float da = Pixels[k + 3];
        float outA = a + da * (1 - a);
        if (outA <= 0) return;
        Pixels[k] = (c.R * a + Pixels[k] * da * (1 - a)) / outA;
        Pixels[k + 1] = (c.G * a + Pixels[k + 1] * da * (1 - a)) / outA;
        Pixels[k + 2] = (c.B * a + Pixels[k + 2] * da * (1 - a)) / outA;
        Pixels[k + 3] = outA;
    }

    public Texture ToTexture(string name)
    {
        BleedEdges();
        var t = new Texture(Width, Height, name);
        ToBytes(Pixels, t.Pixels);
        return t;
    }

    /// <summary><see cref="Texture.ToByte"/> of every value, four at a time where the processor can.</summary>
    [MethodImpl(Hot)]
    internal static void ToBytes(ReadOnlySpan<float> from, Span<byte> to)
    {
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            ref float src = ref MemoryMarshal.GetReference(from);
            ref byte dst = ref MemoryMarshal.GetReference(to);
            for (; i + 16 <= from.Length; i += 16)
            {
                var low = Vector128.Narrow(Quantise(ref src, i), Quantise(ref src, i + 4));
                var high = Vector128.Narrow(Quantise(ref src, i + 8), Quantise(ref src, i + 12));
                Vector128.Narrow(low.AsUInt16(), high.AsUInt16()).StoreUnsafe(ref dst, (nuint)i);
            }
        }
        for (; i < from.Length; i++) to[i] = Texture.ToByte(from[i]);
    }

    // Rounds half to even, as MathF.Round does, so the bytes match the one-at-a-time path exactly.
    private static Vector128<int> Quantise(ref float src, int at) =>
        Vector128.Clamp(Vector128.ConvertToInt32(Vector128.Round(Vector128.LoadUnsafe(ref src, (nuint)at) * 255f)), Vector128<int>.Zero, Vector128.Create(255));

    /// <summary>
    /// Gives fully clear pixels the colour of their painted neighbours (alpha stays 0), so smooth
    /// sampling and mipmaps fade shapes into their own colour rather than into black at the edges.
    /// </summary>
    [MethodImpl(Hot)]
    private void BleedEdges(int passes = 4)
    {
        int w = Width, h = Height;
        var px = Pixels;
        var filled = new bool[w * h];
        for (int i = 0; i < filled.Length; i++) filled[i] = px[i * 4 + 3] > 0;
        // Each pass looks only at clear pixels beside the ones painted so far (the frontier), not at
        // the whole picture: most of a picture's clear pixels are far from any shape. The pixels of
        // a pass are worked out from the picture before it, so their order does not matter.
        var frontier = FirstFrontier(filled, w, h);
        var queued = new bool[w * h];
        foreach (int i in frontier) queued[i] = true;
        var next = new List<int>();
        var colours = new float[64];
        var nextFrontier = new List<int>();
        for (int pass = 0; pass < passes && frontier.Count > 0; pass++)
        {
            next.Clear();
            if (colours.Length < frontier.Count * 3) colours = new float[frontier.Count * 6];
            foreach (int i in frontier)
            {
                int y = i / w, x = i - y * w;
                float r = 0, g = 0, b = 0; int n = 0;
                // The eight neighbours row by row, left to right: the sums keep that order.
                int fromY = y > 0 ? -1 : 0, toY = y < h - 1 ? 1 : 0, fromX = x > 0 ? -1 : 0, toX = x < w - 1 ? 1 : 0;
                for (int dy = fromY; dy <= toY; dy++)
                {
                    int row = i + dy * w;
                    for (int dx = fromX; dx <= toX; dx++)
                    {
                        int k = row + dx;
                        if ((dx | dy) == 0 || !filled[k]) continue;
                        int q = k * 4;
                        r += px[q]; g += px[q + 1]; b += px[q + 2]; n++;
                    }
                }
                if (n == 0) continue;
                int m = next.Count * 3;
                colours[m] = r / n; colours[m + 1] = g / n; colours[m + 2] = b / n;
                next.Add(i);
            }
            nextFrontier.Clear();
            for (int m = 0; m < next.Count; m++)
            {
                int i = next[m];
                px[i * 4] = colours[m * 3]; px[i * 4 + 1] = colours[m * 3 + 1]; px[i * 4 + 2] = colours[m * 3 + 2];
                filled[i] = true;
            }
            foreach (int i in next)
            {
                int y = i / w, x = i - y * w;
                int y0 = Math.Max(0, y - 1), y1 = Math.Min(h - 1, y + 1), x0 = Math.Max(0, x - 1), x1 = Math.Min(w - 1, x + 1);
                for (int ny = y0; ny <= y1; ny++)
                    for (int k = ny * w + x0, end = ny * w + x1; k <= end; k++)
                    {
                        if (filled[k] || queued[k]) continue;
                        queued[k] = true;
                        nextFrontier.Add(k);
                    }
            }
            (frontier, nextFrontier) = (nextFrontier, frontier);
        }
    }

    /// <summary>The clear pixels with a painted pixel among their eight neighbours, row by row.</summary>
    [MethodImpl(Hot)]
    private static List<int> FirstFrontier(bool[] filledFlags, int w, int h)
    {
        var frontier = new List<int>();
        ReadOnlySpan<byte> filled = MemoryMarshal.AsBytes(filledFlags.AsSpan());
        // Each row's painted pixels widened by one to either side; a pixel is near paint when the
        // widened row above, its own or the one below has paint at its column.
        var above = new byte[w];
        var row = new byte[w];
        var below = new byte[w];
        Widen(filled.Slice(0, w), row);
        for (int y = 0; y < h; y++)
        {
            if (y + 1 < h) Widen(filled.Slice((y + 1) * w, w), below);
            else Array.Clear(below);
            int start = y * w;
            var own = filled.Slice(start, w);
            for (int x = 0; x < w; x++)
                if ((above[x] | row[x] | below[x]) != 0 && own[x] == 0) frontier.Add(start + x);
            (above, row, below) = (row, below, above);
        }
        return frontier;
    }

    [MethodImpl(Hot)]
    private static void Widen(ReadOnlySpan<byte> filled, byte[] into)
    {
        int w = filled.Length;
        if (w == 1) { into[0] = filled[0]; return; }
        into[0] = (byte)(filled[0] | filled[1]);
        for (int x = 1; x < w - 1; x++) into[x] = (byte)(filled[x - 1] | filled[x] | filled[x + 1]);
        into[w - 1] = (byte)(filled[w - 2] | filled[w - 1]);
    }

    // ---------------- distance functions ----------------
    // The painting loops and these fields run millions of times in the first seconds of a run, before
    // the runtime would optimise them: they are compiled optimised at once.

    public static Sdf Circle(float cx, float cy, float r) => [MethodImpl(Hot)] (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => [MethodImpl(Hot)] (x, y) =>
    {
        // Scaled-circle distance, corrected by the gradient length: good to a fraction of a pixel.
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        float k = MathF.Sqrt(dx * dx + dy * dy);
        if (k < 1e-6f) return -MathF.Min(rx, ry);
        float gx = dx / (rx * k), gy = dy / (ry * k);
        return (k - 1) / MathF.Sqrt(gx * gx + gy * gy);
    };

    public static Sdf RoundRect(float x0, float y0, float w, float h, float radius) => [MethodImpl(Hot)] (x, y) =>
    {
        float r = MathF.Min(radius, MathF.Min(w, h) / 2);
        float cx = x0 + w / 2, cy = y0 + h / 2;
        float qx = MathF.Abs(x - cx) - (w / 2 - r), qy = MathF.Abs(y - cy) - (h / 2 - r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    };

    public static Sdf Capsule(Vector2 a, Vector2 b, float radius) => [MethodImpl(Hot)] (x, y) =>
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-9f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t) - radius;
    };

    public static Sdf Polygon(IReadOnlyList<Vector2> corners)
    {
        // An array of its own: indexing it is quick, and later changes to the caller's list do not reach it.
        var pts = corners.ToArray();
        return [MethodImpl(Hot)] (x, y) => PolygonDistance(pts, x, y);
    }

    [MethodImpl(Hot)]
    private static float PolygonDistance(Vector2[] pts, float x, float y)
    {
        var p = new Vector2(x, y);
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[j]; var b = pts[i];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-9f), 0, 1);
            d = MathF.Min(d, Vector2.Distance(p, a + ab * t));
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -d : d;
    }

    /// <summary>A star with <paramref name="points"/> tips, its first tip straight up.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < points * 2; i++)
        {
            float ang = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts.Add(new Vector2(cx + r * MathF.Cos(ang), cy + r * MathF.Sin(ang)));
        }
        return Polygon(pts);
    }

    /// <summary>A heart filling roughly a circle of radius r around the centre.</summary>
    public static Sdf Heart(float cx, float cy, float r)
    {
        var left = Circle(cx - r * 0.45f, cy - r * 0.25f, r * 0.55f);
        var right = Circle(cx + r * 0.45f, cy - r * 0.25f, r * 0.55f);
        var tip = Polygon(new[]
        {
            new Vector2(cx - r * 0.97f, cy - r * 0.08f), new Vector2(cx + r * 0.97f, cy - r * 0.08f), new Vector2(cx, cy + r * 0.95f),
        });
        return Union(Union(left, right), tip);
    }

    public static Sdf Union(Sdf a, Sdf b) => [MethodImpl(Hot)] (x, y) => MathF.Min(a(x, y), b(x, y));
    public static Sdf Subtract(Sdf a, Sdf b) => [MethodImpl(Hot)] (x, y) => MathF.Max(a(x, y), -b(x, y));
    public static Sdf Intersect(Sdf a, Sdf b) => [MethodImpl(Hot)] (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>A vertical gradient from top to bottom colour over the canvas.</summary>
    public Func<float, float, Rgba> VerticalGradient(Rgba top, Rgba bottom) => [MethodImpl(Hot)] (_, y) => Rgba.Lerp(top, bottom, y / Height);
}
