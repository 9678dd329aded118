/*
 * Checks that a MeshView honours the counts given with its arrays, reports bounds in world space
 * and rejects bad triangle indices.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class MeshViewTests
{
    [Fact]
    public void A_mesh_keeps_its_counts_follows_its_object_and_refuses_a_triangle_without_a_vertex()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("Water") { Position = new Vector3(3, 1, 0) };
        var mesh = e.AddComponent<MeshView>();
        // The fifth vertex is spare, so the count of 4 and not the array length must decide.
        var v = new[] { new Vector3(0, 1, 0), new Vector3(0, 0, 0), new Vector3(2, 1, 0), new Vector3(2, 0, 0), default };
        var t = new[] { 0, 2, 1, 1, 2, 3 };
        mesh.SetMesh(v, 4, t, 6);
        Assert.Equal(4, mesh.Vertices.Length);
        Assert.Equal(new Vector3(3, 1, 0), mesh.Bounds.Min);
        Assert.Equal(new Vector3(5, 2, 0), mesh.Bounds.Max);
        // Index 3 needs four vertices, so a count of 3 is refused, and the earlier mesh stays in
        // place.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh(v, 3, t, 6));
        Assert.Equal(4, mesh.Vertices.Length);
    }
}
