using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// Draws a mesh built at run time: vertices in the object's local space (x, y; z is ignored), triangles
/// as index triples, optional per-vertex colours and texture coordinates, tinted by <see cref="Color"/>.
/// Give it new contents with <see cref="SetMesh"/>; arrays are kept, not copied, so a caller that
/// rebuilds every step can reuse its own.
/// </summary>
public sealed class MeshView : Renderer
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private Rgba[] _colors = Array.Empty<Rgba>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private int _vertexCount, _indexCount;
    private Bounds _localBounds;
    private readonly MeshData _data = new();

    public Rgba Color { get; set; } = Rgba.White;
    public Texture? Texture { get; set; }

    public ReadOnlySpan<Vector3> Vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<int> Triangles => _triangles.AsSpan(0, _indexCount);
    /// <summary>The box of the vertices in local space, recomputed by <see cref="SetMesh"/>.</summary>
    public Bounds LocalBounds => _localBounds;

    public void SetMesh(Vector3[] vertices, int vertexCount, int[] triangles, int indexCount, Rgba[]? colors = null, Vector2[]? uvs = null)
    {
        if (vertexCount > vertices.Length || indexCount > triangles.Length) throw new ArgumentException("counts exceed the arrays");
        for (int i = 0; i < indexCount; i++)
            if ((uint)triangles[i] >= (uint)vertexCount) throw new ArgumentException($"triangle index {triangles[i]} has no vertex");
        _vertices = vertices; _vertexCount = vertexCount;
        _triangles = triangles; _indexCount = indexCount;
        _colors = colors ?? Array.Empty<Rgba>();
        _uvs = uvs ?? Array.Empty<Vector2>();
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int i = 0; i < vertexCount; i++) { min = Vector3.Min(min, vertices[i]); max = Vector3.Max(max, vertices[i]); }
        _localBounds = vertexCount == 0 ? new Bounds(Vector3.Zero, Vector3.Zero) : Bounds.FromMinMax(min, max);
    }

    public override Bounds Bounds
    {
        get
        {
            if (_vertexCount == 0) return new Bounds(Entity.Position, Vector3.Zero);
            var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
            for (int i = 0; i < _vertexCount; i++)
            {
                var p = Entity.TransformPoint(_vertices[i]);
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    internal override void Emit(DrawList list, in CameraView view)
    {
        if (_indexCount < 3) return;
        if (_data.Positions.Length < _vertexCount) _data.Positions = new Vector2[_vertices.Length];
        if (_data.Indices.Length < _indexCount) _data.Indices = new int[_triangles.Length];
        var m = Entity.WorldMatrix;
        for (int i = 0; i < _vertexCount; i++)
            _data.Positions[i] = view.ToScreen(Vector2.Transform(new Vector2(_vertices[i].X, _vertices[i].Y), m));
        Array.Copy(_triangles, _data.Indices, _indexCount);
        _data.Colors = _colors;
        _data.Uvs = _uvs;
        _data.VertexCount = _vertexCount;
        _data.IndexCount = _indexCount;
        list.AddMesh(Texture, _data, Color);
    }
}
