/*
 * Covers the life of singletons: creation on first access, survival across scene loads, duplicates
 * placed in scenes, destruction, and separation between runtimes. Three small services stand for
 * the three behaviours: one that registers and persists, one that lives only in a scene, and one
 * that persists without registering. Instance and Exist answer for whichever runtime is current,
 * so tests with two hosts must switch with MakeCurrent before asking.
 */
using Habiton.Engine;
using Tamble.Module.Core;

namespace Habiton.Tests.Framework.Core;

public sealed class TestService : PersistentSingleton<TestService>
{
    /// <summary>
    /// Counted per instance, so a duplicate's OnCreate raises its own count and leaves that of the
    /// registered one alone.
    /// </summary>
    public int Setups;
    protected override void OnCreate()
    {
        base.OnCreate();
        Setups++; // runs in a duplicate too, before it goes at the end of the frame
    }
}

public sealed class ScenePool : Singleton<ScenePool> { }

/// <summary>Keeps its object without registering, like the server client and the language manager.</summary>
public sealed class KeepOnlyService : PersistentSingleton<KeepOnlyService>
{
    /// <summary>
    /// Leaves out the base call, and with it the registration and the duplicate check that
    /// TestService gets.
    /// </summary>
    protected override void OnCreate() => Entity.KeepAcrossLoads(Entity);
}

public class SingletonTests
{
    [Fact]
    public void First_access_creates_a_kept_object_named_after_the_type_and_returns_it_again()
    {
        using var host = TestGame.NewHost();
        host.Runtime.Definitions.RegisterScene("T.A", () => new SceneSpec("T.A"));
        host.Runtime.Definitions.RegisterScene("T.B", () => new SceneSpec("T.B"));
        host.LoadScene("T.A");
        var s = TestService.Instance;
        Assert.Equal("TestService", s.Entity.Name);
        Scenes.Load("T.B");
        // Steps a frame so that the requested load has taken place before the survivor is checked.
        host.Step();
        Assert.True(s.IsAlive);
        Assert.Same(s, TestService.Instance);
    }

    [Fact]
    public void A_placed_duplicate_destroys_its_whole_object_at_end_of_frame_and_the_registered_one_stays()
    {
        using var host = TestGame.NewHost();
        var first = TestService.Instance;
        host.Runtime.Definitions.RegisterScene("T.Dup", () => new SceneSpec("T.Dup")
            .Add(new NodeSpec("Placed").With<TestService>().With<SpriteView>()));
        host.LoadScene("T.Dup");
        Assert.Null(Entity.Find("Placed")); // gone from searches at once
        Assert.Same(first, TestService.Instance);
        host.Step();
        Assert.Same(first, TestService.Instance);
        // Still one: the placed copy did not run setup on the registered service again.
        Assert.Equal(1, first.Setups);
    }

    [Fact]
    public void Scene_singleton_is_never_created_on_demand()
    {
        using var host = TestGame.InEmptyScene();
        // Asking for a scene singleton that is not there gives null, where a persistent one would
        // be created.
        Assert.Null(ScenePool.Instance);
        Assert.False(ScenePool.Exist);
    }

    [Fact]
    public void Exist_turns_false_as_soon_as_the_object_is_destroyed_and_a_fresh_one_follows()
    {
        using var host = TestGame.InEmptyScene();
        var s = TestService.Instance;
        Entity.Destroy(s.Entity);
        Assert.False(TestService.Exist);
        // Lets the destroyed object leave at the end of the frame before a replacement is
        // requested.
        host.Step();
        var again = TestService.Instance;
        Assert.NotSame(s, again);
        Assert.Equal(1, again.Setups);
    }

    [Fact]
    public void A_keep_only_service_placed_in_a_scene_is_not_found_by_Instance()
    {
        using var host = TestGame.NewHost();
        host.Runtime.Definitions.RegisterScene("T.Keep", () => new SceneSpec("T.Keep").Add(new NodeSpec("Placed").With<KeepOnlyService>()));
        host.LoadScene("T.Keep");
        var placed = Entity.Find("Placed")!.GetComponent<KeepOnlyService>();
        // The placed copy never registered, so Instance makes another one, and the second access
        // returns that same one.
        var made = KeepOnlyService.Instance;
        Assert.NotSame(placed, made);
        Assert.Same(made, KeepOnlyService.Instance);
        Assert.True(placed!.IsAlive); // a second copy does not destroy itself
    }
}

public class SingletonPerRuntimeTests
{
    [Fact]
    public void Each_runtime_has_its_own_instance_and_a_torn_down_one_leaves_nothing_behind()
    {
        // Held without using, because the test disposes it halfway through, while the second
        // runtime is still alive.
        var first = TestGame.InEmptyScene("T.First");
        var a = TestService.Instance;
        using var second = TestGame.InEmptyScene("T.Second");
        // Made current by its construction: the first runtime's service is not answered here.
        var b = TestService.Instance;
        Assert.NotSame(a, b);
        Assert.Equal(1, b.Setups);

        first.Runtime.MakeCurrent();
        Assert.Same(a, TestService.Instance);
        // Disposing the first runtime while it is current must not clear what the second one has
        // registered, which is checked after switching back.
        first.Dispose();

        second.Runtime.MakeCurrent();
        Assert.Same(b, TestService.Instance);
        Assert.True(TestService.Exist);
    }
}
