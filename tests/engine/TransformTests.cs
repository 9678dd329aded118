/*
 * Checks how entities are placed and ordered in the tree: changing parents, angles, sibling order,
 * component searches and the active state. Each test builds a few entities in an empty scene and
 * reads the results at once, without stepping a frame, so changes to the tree must take effect
 * immediately.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because turning and scaling leave small rounding errors that an exact
    /// comparison would trip over.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Set_parent_keeps_world_placement_or_local_values()
    {
        using var host = TestGame.InEmptyScene();
        var parent = new Entity("p") { LocalPosition = new Vector3(2, 1, 0), LocalScale = new Vector3(2, 2, 1), LocalAngle = 90 };
        var a = new Entity("a") { LocalPosition = new Vector3(3, 1, 0) };
        // Keeping the world placement means the local values take up the parent's: its scale of 2
        // turns the child's local scale into 0.5, so that the world scale stays 1.
        a.SetParent(parent, keepWorld: true);
        Near(new Vector3(3, 1, 0), a.Position);
        Assert.Equal(0f, a.Rotation, 3);
        Near(new Vector3(1, 1, 1), a.LossyScale);
        Near(new Vector3(0.5f, 0.5f, 1), a.LocalScale);

        var b = new Entity("b") { LocalPosition = new Vector3(1, 0, 0) };
        b.SetParent(parent, keepWorld: false);
        Near(new Vector3(1, 0, 0), b.LocalPosition);
        Near(new Vector3(2, 3, 0), b.Position); // (1,0) scaled by 2, turned 90°, moved by (2,1)
    }

    /// <summary>
    /// Angles read back with whole turns removed: -90 + 360 = 270 and 450 - 360 = 90. The range
    /// holds 0 but not 360, which reads as 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(450f, 90f)]
    [InlineData(360f, 0f)]
    [InlineData(0f, 0f)]
    public void Euler_angles_read_back_in_zero_to_360(float set, float read)
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("e") { LocalAngle = set };
        Assert.Equal(read, e.LocalAngle, 3);
        Assert.Equal(read, e.LocalEuler.Z, 3);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_drives_child_index()
    {
        using var host = TestGame.InEmptyScene();
        var p = new Entity("p");
        var kids = Enumerable.Range(0, 3).Select(i => { var c = new Entity("c" + i); c.SetParent(p); return c; }).ToArray();
        // From c0, c1, c2 the first move gives c2, c0, c1 and the second c2, c1, c0.
        kids[2].SetAsFirstSibling();
        kids[0].SetAsLastSibling();
        Assert.Equal(new[] { "c2", "c1", "c0" }, p.Children.Select(c => c.Name));
        kids[1].SiblingIndex = 0;
        Assert.Equal(0, kids[1].SiblingIndex);
        Assert.Same(kids[1], p.GetChild(0));
    }

    [Fact]
    public void Component_searches_cover_children_inactive_ones_on_request_and_parents()
    {
        using var host = TestGame.InEmptyScene();
        var root = new Entity("root");
        // Only this middle object is switched off. "deep" keeps its own flag but is inactive
        // through its parent, so the plain search from the root passes over it.
        var off = new Entity("off"); off.SetParent(root); off.SetActive(false);
        var deep = new Entity("deep"); deep.SetParent(off);
        var view = deep.AddComponent<SpriteView>();
        Assert.Null(root.GetComponentInChildren<SpriteView>());
        Assert.Same(view, root.GetComponentInChildren<SpriteView>(includeInactive: true));
        root.AddComponent<SortingGroup>();
        // The search upwards passes through the inactive parent without needing the flag that the
        // search downwards asks for.
        Assert.NotNull(deep.GetComponentInParent<SortingGroup>());
        Assert.False(deep.ActiveInHierarchy);
        off.SetActive(true);
        Assert.True(deep.ActiveInHierarchy);
    }
}
