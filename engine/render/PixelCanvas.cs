using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// Paints soft, anti-aliased shapes into an RGBA buffer: the drawing kit for pictures made in code.
/// Every shape is a signed distance (negative inside, in pixels); coverage is taken over one pixel,
/// so edges come out smooth at any size. Coordinates: x right, y down, from the top-left corner.
/// </summary>
public sealed class PixelCanvas
{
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
    public void Shape(Sdf sdf, Func<float, float, Rgba> colour, float minX = 0, float minY = 0, float maxX = float.MaxValue, float maxY = float.MaxValue)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1), y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        int x1 = Math.Min(Width - 1, maxX == float.MaxValue ? Width - 1 : (int)MathF.Ceiling(maxX) + 1);
        int y1 = Math.Min(Height - 1, maxY == float.MaxValue ? Height - 1 : (int)MathF.Ceiling(maxY) + 1);
        // Most shapes cover a small part of the picture: a block whose centre lies far enough outside
        // cannot hold a covered pixel, since a distance changes no faster than twice the way walked
        // (our fields change at most as fast as the way; the factor two leaves room for the
        // approximate ones), so only the blocks near the shape are painted pixel by pixel.
        const int block = 8;
        const float far = 2 * block * 0.7072f + 1f;
        for (int by = y0; by <= y1; by += block)
            for (int bx = x0; bx <= x1; bx += block)
            {
                int ex = Math.Min(bx + block - 1, x1), ey = Math.Min(by + block - 1, y1);
                if (SkipFarBlocks && sdf((bx + ex + 1) * 0.5f, (by + ey + 1) * 0.5f) > far) continue;
                for (int y = by; y <= ey; y++)
                    for (int x = bx; x <= ex; x++)
                    {
                        float d = sdf(x + 0.5f, y + 0.5f);
                        float cov = Math.Clamp(0.5f - d, 0f, 1f);
                        if (cov <= 0) continue;
                        Put(y * Width + x, colour(x + 0.5f, y + 0.5f), cov);
                    }
            }
    }

    /// <summary>Off, every pixel is tested (tests compare the two).</summary>
    internal static bool SkipFarBlocks = true;

    public void Shape(Sdf sdf, Rgba colour) => Shape(sdf, (_, _) => colour);

    /// <summary>Draws only the rim of a shape, <paramref name="width"/> pixels wide, centred on its edge.</summary>
    public void Stroke(Sdf sdf, float width, Rgba colour) => Shape((x, y) => MathF.Abs(sdf(x, y)) - width / 2, colour);

    /// <summary>Shape with an outline outside it: the classic sticker look.</summary>
    public void OutlinedShape(Sdf sdf, Rgba fill, Rgba outline, float outlineWidth)
    {
        Shape((x, y) => sdf(x, y) - outlineWidth, outline);
        Shape(sdf, fill);
    }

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
        for (int i = 0; i < Pixels.Length; i++) t.Pixels[i] = Texture.ToByte(Pixels[i]);
        return t;
    }

    /// <summary>
    /// Gives fully clear pixels the colour of their painted neighbours (alpha stays 0), so smooth
    /// sampling and mipmaps fade shapes into their own colour rather than into black at the edges.
    /// </summary>
    private void BleedEdges(int passes = 4)
    {
        int w = Width, h = Height;
        var filled = new bool[w * h];
        for (int i = 0; i < filled.Length; i++) filled[i] = Pixels[i * 4 + 3] > 0;
        // Each pass looks only at clear pixels beside the ones painted so far (the frontier), not at
        // the whole picture: most of a picture's clear pixels are far from any shape.
        var frontier = new List<int>();
        var queued = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (filled[i] || !HasFilledNeighbour(filled, x, y)) continue;
                queued[i] = true;
                frontier.Add(i);
            }
        var next = new List<(int Index, float R, float G, float B)>();
        var nextFrontier = new List<int>();
        for (int pass = 0; pass < passes && frontier.Count > 0; pass++)
        {
            next.Clear();
            foreach (int i in frontier)
            {
                int x = i % w, y = i / w;
                float r = 0, g = 0, b = 0; int n = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((dx == 0 && dy == 0) || nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                        int k = ny * w + nx;
                        if (!filled[k]) continue;
                        r += Pixels[k * 4]; g += Pixels[k * 4 + 1]; b += Pixels[k * 4 + 2]; n++;
                    }
                if (n > 0) next.Add((i, r / n, g / n, b / n));
            }
            nextFrontier.Clear();
            foreach (var (i, r, g, b) in next)
            {
                Pixels[i * 4] = r; Pixels[i * 4 + 1] = g; Pixels[i * 4 + 2] = b;
                filled[i] = true;
            }
            foreach (var (i, _, _, _) in next)
            {
                int x = i % w, y = i / w;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                        int k = ny * w + nx;
                        if (filled[k] || queued[k]) continue;
                        queued[k] = true;
                        nextFrontier.Add(k);
                    }
            }
            (frontier, nextFrontier) = (nextFrontier, frontier);
        }
    }

    private bool HasFilledNeighbour(bool[] filled, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((dx == 0 && dy == 0) || nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                if (filled[ny * Width + nx]) return true;
            }
        return false;
    }

    // ---------------- distance functions ----------------

    public static Sdf Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        // Scaled-circle distance, corrected by the gradient length: good to a fraction of a pixel.
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        float k = MathF.Sqrt(dx * dx + dy * dy);
        if (k < 1e-6f) return -MathF.Min(rx, ry);
        float gx = dx / (rx * k), gy = dy / (ry * k);
        return (k - 1) / MathF.Sqrt(gx * gx + gy * gy);
    };

    public static Sdf RoundRect(float x0, float y0, float w, float h, float radius) => (x, y) =>
    {
        float r = MathF.Min(radius, MathF.Min(w, h) / 2);
        float cx = x0 + w / 2, cy = y0 + h / 2;
        float qx = MathF.Abs(x - cx) - (w / 2 - r), qy = MathF.Abs(y - cy) - (h / 2 - r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    };

    public static Sdf Capsule(Vector2 a, Vector2 b, float radius) => (x, y) =>
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-9f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t) - radius;
    };

    public static Sdf Polygon(IReadOnlyList<Vector2> pts) => (x, y) =>
    {
        var p = new Vector2(x, y);
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
        {
            var a = pts[j]; var b = pts[i];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-9f), 0, 1);
            d = MathF.Min(d, Vector2.Distance(p, a + ab * t));
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -d : d;
    };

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

    public static Sdf Union(Sdf a, Sdf b) => (x, y) => MathF.Min(a(x, y), b(x, y));
    public static Sdf Subtract(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));
    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>A vertical gradient from top to bottom colour over the canvas.</summary>
    public Func<float, float, Rgba> VerticalGradient(Rgba top, Rgba bottom) => (_, y) => Rgba.Lerp(top, bottom, y / Height);
}
