/*
 * Checks how scene data refers to objects that do not exist yet. A NodeSpec is only a description;
 * the set-up actions given to With and Set run when it is built, and get a resolver that turns a
 * spec handle or a path below an object into the built Entity. Each test describes a tree, builds
 * it by Spawn or as a scene, and reads what RefHolder was given.
 */
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public sealed class RefHolder : Component
{
    public Entity? ByHandle, ByBelow;
    public int Value;
}

/// <summary>References inside scene data: by handle, below the component's own object, and values changed on a template's components.</summary>
public class SpecRefsTests
{
    private static (NodeSpec Root, NodeSpec Leaf) Tree()
    {
        var leaf = new NodeSpec("Leaf");
        var root = new NodeSpec("Panel")
            .Add(new NodeSpec("Middle").Add(leaf));
        // Both ways lead to the same leaf. The path starts at the holder's own object and so does
        // not name "Panel", which keeps it valid wherever the panel is placed.
        root.With<RefHolder>((h, refs) => { h.ByHandle = refs.Of(leaf); h.ByBelow = refs.Below(h, "Middle/Leaf"); });
        return (root, leaf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void References_by_handle_and_from_the_own_object_survive_moving_the_subtree(bool wrapped)
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        var (panel, _) = Tree();
        var built = Entity.Spawn(wrapped ? new NodeSpec("Screen").Add(new NodeSpec("Column").Add(panel)) : panel);
        var holder = Entity.FindFirst<RefHolder>()!;
        Assert.Equal("Leaf", holder.ByHandle!.Name);
        Assert.Same(holder.Entity.FindChild("Middle/Leaf"), holder.ByHandle);
        Assert.Same(holder.ByHandle, holder.ByBelow);
        Assert.Empty(log.Errors);
        Assert.Equal(wrapped ? "Screen" : "Panel", built.Name);
    }

    [Fact]
    public void A_handle_reaches_another_root_of_the_scene_and_a_copied_spec()
    {
        using var host = TestGame.InEmptyScene();
        var target = new NodeSpec("Target");
        var copied = new NodeSpec("Original");
        // Only the copy joins the scene, yet the handle used is the original spec. It must lead to
        // the object built from the copy, here told apart by its new name.
        var copy = copied.DeepCopy();
        copy.Name = "Copy";
        // The holder comes before its target, so handles can be resolved only after the other
        // roots have been made.
        var scene = new SceneSpec("T.Roots")
            .Add(new NodeSpec("Holder").With<RefHolder>((h, refs) => { h.ByHandle = refs.Of(target); h.ByBelow = refs.Of(copied); }))
            .Add(target)
            .Add(copy);
        host.Runtime.Definitions.RegisterScene("T.Roots", () => scene);
        host.LoadScene("T.Roots");
        var holder = Entity.FindFirst<RefHolder>()!;
        Assert.Equal("Target", holder.ByHandle!.Name);
        Assert.Equal("Copy", holder.ByBelow!.Name);
    }

    [Fact]
    public void A_handle_to_something_not_built_is_logged_and_null()
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        var stray = new NodeSpec("Stray");
        Entity.Spawn(new NodeSpec("Holder").With<RefHolder>((h, refs) => { h.ByHandle = refs.Of(stray); h.ByBelow = refs.Below(h, "Nothing"); }));
        var holder = Entity.FindFirst<RefHolder>()!;
        Assert.Null(holder.ByHandle);
        Assert.Null(holder.ByBelow);
        // A reference that cannot be resolved gives null and an error naming what was sought, and
        // building goes on.
        Assert.Contains(log.Errors, e => e.Contains("\"Stray\""));
        Assert.Contains(log.Errors, e => e.Contains("\"Nothing\" under Holder"));
    }

    [Fact]
    public void Set_changes_a_value_after_the_templates_own_and_says_when_there_is_no_such_component()
    {
        using var host = TestGame.InEmptyScene();
        var spec = new NodeSpec("Thing").With<RefHolder>(h => h.Value = 1);
        // The order shows in the number: 1 set first and then times 10 gives 10, while the other
        // way round would leave 1. For a component the spec lacks, Set returns false.
        Assert.True(spec.Set<RefHolder>((h, _) => h.Value *= 10));
        Assert.False(spec.Set<SpriteView>((v, _) => v.SortingOrder = 3));
        Assert.Equal(10, Entity.Spawn(spec).GetComponent<RefHolder>()!.Value);
    }
}
