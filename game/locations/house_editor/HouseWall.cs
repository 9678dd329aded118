using System.Numerics;
using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>A four-cornered wall drawn as a mesh from its scene data: corners, their colours and texture points, two triangles.</summary>
public sealed class HouseWall : Component
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Rgba[] colors = Array.Empty<Rgba>();
    public Vector2[] uvs = Array.Empty<Vector2>();
    public int[] triangles = { 0, 1, 2, 0, 2, 3 };
    public MeshView? mesh;

    protected override void OnStart()
    {
        mesh ??= Entity.GetComponent<MeshView>() ?? Entity.AddComponent<MeshView>();
        // Cleared and made again: a wall whose data has fewer corners than its triangles ask for draws nothing rather than garbage.
        if (vertices.Length < 4 || triangles.Any(t => t < 0 || t >= vertices.Length))
        {
            mesh.SetMesh(Array.Empty<Vector3>(), 0, Array.Empty<int>(), 0);
            return;
        }
        mesh.SetMesh(vertices, vertices.Length, triangles, triangles.Length,
            colors.Length == vertices.Length ? colors : null, uvs.Length == vertices.Length ? uvs : null);
    }
}
