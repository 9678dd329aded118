using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// Base of everything drawn in the world. Drawing order: sorting groups first (a group sorts as one
/// item among its siblings by its own order), then <see cref="SortingOrder"/>, then depth (larger z is
/// farther and drawn first), then hierarchy order (later objects on top). The order read back is the
/// order drawn, since touch priority is computed from it.
/// </summary>
public abstract class Renderer : Component
{
    public int SortingOrder { get; set; }

    /// <summary>World box of what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Adds this renderer's draw items for one camera.</summary>
    internal abstract void Emit(DrawList list, in CameraView view);

    /// <summary>Set while a frame is collected: position in the depth-first walk.</summary>
    internal int WalkIndex;
    internal SortKey Key;
    internal int SeenStamp, OrderStamp; // frames in which the collector walked and ordered it
}

/// <summary>Groups every renderer below it into one sorting unit.</summary>
public sealed class SortingGroup : Component
{
    public int SortingOrder { get; set; }
}

public enum SpriteDrawMode { Simple, Sliced, Tiled }

/// <summary>Draws a sprite with a tint, flips and a sorting order.</summary>
public class SpriteView : Renderer
{
    public Sprite? Sprite { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }
    /// <summary>Drawn size in world units for sliced and tiled modes.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Name of the current sprite, or "" without one.</summary>
    public string SpriteName => Sprite?.Name ?? "";

    private Vector2 LocalSize => DrawMode == SpriteDrawMode.Simple ? Sprite?.Size ?? Vector2.Zero : Size;

    public override Bounds Bounds
    {
        get
        {
            if (Sprite is null) return new Bounds(Entity.Position, Vector3.Zero);
            var size = LocalSize;
            var pivot = Sprite.Pivot;
            var m = Entity.WorldMatrix;
            float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
            var a = Vector2.Transform(new Vector2(x0, y0), m);
            var b = Vector2.Transform(new Vector2(x1, y0), m);
            var c = Vector2.Transform(new Vector2(x1, y1), m);
            var d = Vector2.Transform(new Vector2(x0, y1), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            float z = Entity.Position.Z;
            return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
        }
    }

    internal override void Emit(DrawList list, in CameraView view)
    {
        var s = Sprite;
        if (s is null || Color.A <= 0) return;
        var size = LocalSize;
        var m = Entity.WorldMatrix; // brings the transform (and its version) up to date
        float x0 = -s.Pivot.X * size.X, y0 = -s.Pivot.Y * size.Y;
        if (DrawMode == SpriteDrawMode.Sliced && s.Border != Vector4.Zero)
        {
            EmitSliced(list, view, s, m, x0, y0, size);
            return;
        }
        float u0 = (float)s.Rect.X / s.Texture.Width, u1 = (float)(s.Rect.X + s.Rect.W) / s.Texture.Width;
        float v0 = (float)(s.Rect.Y + s.Rect.H) / s.Texture.Height, v1 = (float)s.Rect.Y / s.Texture.Height; // v grows downwards in the texture
        if (FlipX) (u0, u1) = (u1, u0);
        if (FlipY) (v0, v1) = (v1, v0);
        // Most sprites keep still: their world corners are worked out again only after a move.
        if (_cornersVersion != Entity.TransformVersion || !ReferenceEquals(_cornersSprite, s) || _cornersSize != size)
        {
            float x1 = x0 + size.X, y1 = y0 + size.Y;
            _corners0 = Vector2.Transform(new Vector2(x0, y0), m);
            _corners1 = Vector2.Transform(new Vector2(x1, y0), m);
            _corners2 = Vector2.Transform(new Vector2(x1, y1), m);
            _corners3 = Vector2.Transform(new Vector2(x0, y1), m);
            _cornersVersion = Entity.TransformVersion; _cornersSprite = s; _cornersSize = size;
        }
        list.AddWorldQuad(s.Texture, view, _corners0, _corners1, _corners2, _corners3, u0, v0, u1, v1, Color);
    }

    private Vector2 _corners0, _corners1, _corners2, _corners3, _cornersSize;
    private Sprite? _cornersSprite;
    private int _cornersVersion = -1;

    private void EmitSliced(DrawList list, in CameraView view, Sprite s, Matrix3x2 m, float x0, float y0, Vector2 size)
    {
        var b = s.Border; // left, bottom, right, top in pixels
        float ppu = s.PixelsPerUnit;
        float l = Math.Min(b.X / ppu, size.X / 2), r = Math.Min(b.Z / ppu, size.X / 2);
        float bo = Math.Min(b.Y / ppu, size.Y / 2), t = Math.Min(b.W / ppu, size.Y / 2);
        Span<float> xs = stackalloc float[] { x0, x0 + l, x0 + size.X - r, x0 + size.X };
        Span<float> ys = stackalloc float[] { y0, y0 + bo, y0 + size.Y - t, y0 + size.Y };
        float tw = s.Texture.Width, th = s.Texture.Height;
        Span<float> us = stackalloc float[] { s.Rect.X / tw, (s.Rect.X + b.X) / tw, (s.Rect.X + s.Rect.W - b.Z) / tw, (s.Rect.X + s.Rect.W) / tw };
        Span<float> vs = stackalloc float[] { (s.Rect.Y + s.Rect.H) / th, (s.Rect.Y + s.Rect.H - b.Y) / th, (s.Rect.Y + b.W) / th, s.Rect.Y / th };
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
                list.AddQuad(s.Texture, view, m, xs[ix], ys[iy], xs[ix + 1], ys[iy + 1], us[ix], vs[iy], us[ix + 1], vs[iy + 1], Color);
    }
}
