/*
 * Simulates a row of damped springs and draws them as a strip of quads. Setup creates the columns
 * and sizes the buffers to match, so it must run again after columnCount changes. SetWave only
 * sets a column's velocity; OnFixedUpdate then moves the springs, passes height differences to the
 * neighbours and rebuilds the mesh.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>
/// A water surface of springs side by side: a tap or something falling in pushes one column, and the
/// ripple rings out and spreads to the neighbours on every physics step.
/// </summary>
public class WaterWave : Component
{
    public sealed class WaterColumn
    {
        public float xPos, height, targetHeight, k, m, velocity, drag;

        public void UpdateColumn()
        {
            // At height 1.1, target 1 and the default constants, velocity drops by 0.0025, drag
            // trims that to about 0.00244, and the column sinks by as much.
            velocity -= k / m * (height - targetHeight);
            velocity -= drag * velocity;
            height += velocity;
        }
    }

    public MeshView? meshFilter;
    public BoxCollider2D? coll;
    public int columnCount = 10;
    public float width = 2;
    public float height = 1;
    public float k = 0.025f;
    public float m = 1;
    public float drag = 0.025f;
    public float spread = 0.025f;
    public float power = -1;
    public int order;
    public List<WaterColumn> columns = new();

    private float[] _left = Array.Empty<float>(), _right = Array.Empty<float>();
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    protected override void OnStart() => Setup();

    public void Setup()
    {
        if (coll != null)
        {
            coll.Size = new Vector2(width, height);
            // Raising the box by half its height puts its bottom on the object's own y, where the
            // mesh has its base.
            coll.Offset = new Vector2(0, height / 2);
        }
        columns.Clear();
        // The bound is inclusive because columnCount counts gaps: 10 gaps over width 2 need 11
        // columns, from -1 to 1.
        for (int i = 0; i <= columnCount; i++)
            columns.Add(new WaterColumn { xPos = width / columnCount * i - width / 2, height = height, targetHeight = height, k = k, m = m, drag = drag });
        int n = columns.Count;
        _left = new float[n];
        _right = new float[n];
        _vertices = new Vector3[n * 2];
        _triangles = new int[Math.Max(0, n - 1) * 6];
        if (meshFilter != null) meshFilter.SortingOrder = order;
        BuildMesh();
    }

    /// <summary>The column under a position's x, halves going to the even neighbour; -1 off the surface.</summary>
    public int WorldToColumn(Vector2 position)
    {
        // With width 2 and 10 gaps, a point 0.45 right of the centre gives 1.45 / 0.2 = 7.25, so
        // column 7.
        float t = (position.X - Entity.Position.X + width / 2) / (width / columnCount);
        int i = (int)MathF.Round(t, MidpointRounding.ToEven);
        return i >= 0 && i < columns.Count ? i : -1;
    }

    /// <summary>Something dropped in at a world position pushes its column down by <paramref name="pow"/>.</summary>
    public void SetWave(Vector3 pos, float pow)
    {
        int i = WorldToColumn(new Vector2(pos.X, pos.Y));
        if (i >= 0) columns[i].velocity = -pow;
    }

    public void SetWave(Vector2 pos, float powerRatio)
    {
        int i = WorldToColumn(pos);
        // The velocity is replaced, not added to, so repeated taps do not build up; a negative
        // power pushes down.
        if (i >= 0) columns[i].velocity = power * powerRatio;
    }

    protected override void OnUpdate()
    {
        if (coll == null || !Pointer.GetButtonDown(0)) return;
        var world = HabitonCommon.GetMouseWorldPosition(ViewCamera.Main);
        var p = new Vector2(world.X, world.Y);
        if (coll.OverlapPoint(p)) SetWave(p, 1);
    }

    protected override void OnFixedUpdate()
    {
        int n = columns.Count;
        if (n == 0) return;
        for (int i = 0; i < n; i++) columns[i].UpdateColumn();
        for (int i = 0; i < n; i++)
        {
            // Heights stay untouched in this loop, so each difference comes from the same state.
            // Heights 1.1 and 1 give the lower column 0.0025 and, from its own turn, the higher
            // one -0.0025.
            _left[i] = i > 0 ? spread * (columns[i].height - columns[i - 1].height) : 0;
            _right[i] = i < n - 1 ? spread * (columns[i].height - columns[i + 1].height) : 0;
            if (i > 0) columns[i - 1].velocity += _left[i];
            if (i < n - 1) columns[i + 1].velocity += _right[i];
        }
        for (int i = 0; i < n; i++)
        {
            if (i > 0) columns[i - 1].height += _left[i];
            if (i < n - 1) columns[i + 1].height += _right[i];
        }
        BuildMesh();
    }

    private void BuildMesh()
    {
        if (meshFilter == null) return;
        int n = columns.Count;
        for (int j = 0; j < n; j++)
        {
            // Even vertices form the surface and odd ones the base, which the triangle indices
            // rely on.
            _vertices[2 * j] = new Vector3(columns[j].xPos, columns[j].height, 0);
            _vertices[2 * j + 1] = new Vector3(columns[j].xPos, 0, 0);
        }
        for (int j = 0; j < n - 1; j++)
        {
            int b = 2 * j, t = 6 * j;
            // Each quad is two triangles sharing the edge from b + 1 to b + 2.
            _triangles[t] = b; _triangles[t + 1] = b + 2; _triangles[t + 2] = b + 1;
            _triangles[t + 3] = b + 1; _triangles[t + 4] = b + 2; _triangles[t + 5] = b + 3;
        }
        meshFilter.SetMesh(_vertices, n * 2, _triangles, (n - 1) * 6);
    }
}
