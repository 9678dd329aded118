/*
 * Builds a small tree of entities, adds FindBodyToAdd to its root and, one frame later, compares
 * the names in the shared live list with the expected order.
 */
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using Habiton.World;

namespace Habiton.Tests.Objects;

/// <summary>Characters placed under a scene object join the live list.</summary>
public class FindBodyToAddTests
{
    [Fact]
    public void Nested_bodies_join_the_live_list_depth_first_in_child_order_and_none_twice()
    {
        using var host = WorldFixture.Place();
        var root = new Entity("House");
        Entity Node(string name, Entity parent, bool body, bool active = true)
        {
            var e = new Entity(name);
            // The parent is set before the BodyState is added, so a body under an inactive parent
            // is never active in the scene, even if its own flag is on.
            e.SetParent(parent, false);
            e.SetActive(active);
            if (body) e.AddComponent<BodyState>();
            return e;
        }
        // Inactive, so they have not joined the list by themselves.
        var a = Node("A", root, body: true, active: false);
        Node("A1", a, body: true);
        var prop = Node("Prop", root, body: false, active: false);
        var box = Node("Box", prop, body: false);
        Node("B", box, body: true);
        var listed = Node("Listed", root, body: true, active: false);
        Node("C", root, body: true, active: false);
        var list = HabitonGameData.Instance.gameBodyList;
        list.Clear();
        // Listed is put in by hand first, so it must stay at index 0 and not appear again at its
        // tree position between B and C.
        list.Add(listed.GetComponent<BodyState>());
        root.AddComponent<FindBodyToAdd>();
        host.Step();
        Assert.Equal(new[] { "Listed", "A", "A1", "B", "C" }, list.Select(b => b!.Entity.Name));
    }
}
