using System.Numerics;

namespace Habiton.Engine;

public enum DrawKind : byte { Quad, Mesh, Spotlight }

/// <summary>
/// One textured quad or mesh in screen pixels (origin bottom left, y up), ready for a host to draw.
/// Corners run bottom-left, bottom-right, top-right, top-left.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Texture? Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
    public Rgba Color;
    public MeshData? Mesh;
    /// <summary>Shader values of a <see cref="DrawKind.Spotlight"/> item (the quad P0–P3 is the area it covers).</summary>
    public Material? Material;
}

/// <summary>Triangles in screen pixels with per-vertex colour, for skeletons, particles and built meshes.</summary>
public sealed class MeshData
{
    public Vector2[] Positions = Array.Empty<Vector2>();
    public Vector2[] Uvs = Array.Empty<Vector2>();
    public Rgba[] Colors = Array.Empty<Rgba>();
    public int[] Indices = Array.Empty<int>();
    public int VertexCount, IndexCount;
}

/// <summary>The draw items of one camera, in drawing order.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[1024];
    public int Count { get; private set; }
    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);
    public RectF Viewport { get; internal set; }
    public Rgba? ClearColor { get; internal set; }

    public void Clear() => Count = 0;

    public ref DrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var it = ref _items[Count++];
        it = default;
        return ref it;
    }

    /// <summary>Adds a quad given in local coordinates of <paramref name="m"/>, projected through the camera.</summary>
    public void AddQuad(Texture? tex, in CameraView view, Matrix3x2 m, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, Rgba color)
    {
        ref var it = ref Add();
        it.Kind = DrawKind.Quad;
        it.Texture = tex;
        it.P0 = view.ToScreen(Vector2.Transform(new Vector2(x0, y0), m));
        it.P1 = view.ToScreen(Vector2.Transform(new Vector2(x1, y0), m));
        it.P2 = view.ToScreen(Vector2.Transform(new Vector2(x1, y1), m));
        it.P3 = view.ToScreen(Vector2.Transform(new Vector2(x0, y1), m));
        it.T0 = new Vector2(u0, v0); it.T1 = new Vector2(u1, v0); it.T2 = new Vector2(u1, v1); it.T3 = new Vector2(u0, v1);
        it.Color = color;
    }

    /// <summary>Adds a quad from corners already in world units (bottom-left, bottom-right, top-right, top-left).</summary>
    public void AddWorldQuad(Texture? tex, in CameraView view, Vector2 c0, Vector2 c1, Vector2 c2, Vector2 c3,
        float u0, float v0, float u1, float v1, Rgba color)
    {
        ref var it = ref Add();
        it.Kind = DrawKind.Quad;
        it.Texture = tex;
        it.P0 = view.ToScreen(c0); it.P1 = view.ToScreen(c1); it.P2 = view.ToScreen(c2); it.P3 = view.ToScreen(c3);
        it.T0 = new Vector2(u0, v0); it.T1 = new Vector2(u1, v0); it.T2 = new Vector2(u1, v1); it.T3 = new Vector2(u0, v1);
        it.Color = color;
    }

    /// <summary>Adds a quad already in screen pixels.</summary>
    public void AddScreenQuad(Texture? tex, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Rgba color)
    {
        ref var it = ref Add();
        it.Kind = DrawKind.Quad;
        it.Texture = tex;
        it.P0 = p0; it.P1 = p1; it.P2 = p2; it.P3 = p3;
        it.T0 = t0; it.T1 = t1; it.T2 = t2; it.T3 = t3;
        it.Color = color;
    }

    public void AddMesh(Texture? tex, MeshData mesh, Rgba tint)
    {
        ref var it = ref Add();
        it.Kind = DrawKind.Mesh;
        it.Texture = tex;
        it.Mesh = mesh;
        it.Color = tint;
    }
}

/// <summary>Everything to draw this frame: one list per camera in depth order, then overlay lists (UI, effects).</summary>
public sealed class RenderFrame
{
    private readonly List<DrawList> _pool = new();
    public List<DrawList> Passes { get; } = new();

    public DrawList NewPass(RectF viewport, Rgba? clear)
    {
        DrawList list;
        if (Passes.Count < _pool.Count) list = _pool[Passes.Count];
        else { list = new DrawList(); _pool.Add(list); }
        list.Clear();
        list.Viewport = viewport;
        list.ClearColor = clear;
        Passes.Add(list);
        return list;
    }

    public void Reset() => Passes.Clear();
}
