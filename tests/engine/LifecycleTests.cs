/*
 * Checks when component steps run as objects are added, switched, destroyed or loaded with a
 * scene, and that routines sharing a wait keep their own times. Probe writes each step into one
 * static journal, and the lifecycle tests compare that journal with an exact sequence. Reading it
 * before and after host.Step separates what happens inside a call from what waits for the frame.
 */
using Habiton.Engine;

namespace Habiton.Tests.Engine;

/// <summary>Records every call-in, with the frame it ran in, into a shared journal.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Shared by every Probe, so the order between different components can be seen. It outlives a
    /// test and has to be cleared before the next.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Label = "p";

    private void Note(string step) => Journal.Add($"{Label}.{step}");
    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnDisable() => Note("disable");
    protected override void OnStart() => Note("start");
    protected override void OnUpdate() => Note("update");
    protected override void OnLateUpdate() => Note("late");
    protected override void OnDestroy() => Note("destroy");
}

public class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one begins with an empty journal.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    [Fact]
    public void Add_runs_create_and_enable_inside_the_call_then_start_before_first_update()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("a");
        var p = e.AddComponent<Probe>();
        Assert.Equal(new[] { "p.create", "p.enable" }, Probe.Journal);
        host.Step();
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.update", "p.late" }, Probe.Journal);
        host.Step();
        // Skips the five entries already checked; the second frame must add no further start.
        Assert.Equal(new[] { "p.update", "p.late" }, Probe.Journal.Skip(5));
    }

    [Theory]
    // action, journal after the action and one frame
    [InlineData("deactivate", "p.disable")]
    [InlineData("disable", "p.disable")]
    [InlineData("destroy", "p.disable,p.destroy")]
    [InlineData("deactivate-parent", "p.disable")]
    public void Changes_after_start_run_the_matching_steps(string action, string expected)
    {
        using var host = TestGame.InEmptyScene();
        var parent = new Entity("parent");
        var e = new Entity("a");
        e.SetParent(parent);
        var p = e.AddComponent<Probe>();
        host.Step();
        // Drops the creation and first-frame entries, so what remains comes from the action and
        // the frame after it.
        Probe.Journal.Clear();
        switch (action)
        {
            case "deactivate": e.SetActive(false); break;
            case "disable": p.Enabled = false; break;
            case "destroy": Entity.Destroy(e); break;
            case "deactivate-parent": parent.SetActive(false); break;
        }
        // The extra frame lets a destroy finish its teardown, and shows for the other actions that
        // no update follows.
        host.Step();
        Assert.Equal(expected.Split(','), Probe.Journal);
    }

    [Fact]
    public void Inactive_entity_defers_creation_until_it_is_activated_and_never_starts_while_inactive()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("a");
        e.SetActive(false);
        e.AddComponent<Probe>();
        // Several frames pass to show that waiting alone triggers nothing. Activation then runs
        // create and enable inside the call, while start still waits for the next step.
        host.Step(3);
        Assert.Empty(Probe.Journal);
        e.SetActive(true);
        Assert.Equal(new[] { "p.create", "p.enable" }, Probe.Journal);
        host.Step();
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.update", "p.late" }, Probe.Journal);
    }

    [Fact]
    public void Destroyed_object_equals_null_at_once_but_tears_down_at_end_of_frame_and_is_not_ticked()
    {
        using var host = TestGame.InEmptyScene();
        var parent = new Entity("parent");
        var e = new Entity("child");
        e.SetParent(parent);
        var p = e.AddComponent<Probe>();
        host.Step();
        Probe.Journal.Clear();

        Entity.Destroy(e);
        // Uses the engine's own ==, since the variable still holds a reference. The component
        // compares equal to null along with its entity.
        Assert.True(e == null);
        Assert.True(p == null);
        Assert.False(EngineObject.Alive(e));
        Assert.Equal(0, parent.ChildCount); // gone from child lists at once
        Assert.Empty(Probe.Journal);        // teardown waits for the end of the frame
        Assert.Null(parent.GetComponentInChildren<Probe>(true));

        host.Step();
        Assert.Equal(new[] { "p.disable", "p.destroy" }, Probe.Journal);
    }

    [Fact]
    public void Scene_load_runs_all_creates_then_all_enables_then_starts_next_frame()
    {
        using var host = TestGame.NewHost();
        // The label is set while the node is being built, before OnCreate, or the first entries
        // would read "p.create".
        host.Runtime.Definitions.RegisterScene("T.Two", () => new SceneSpec("T.Two")
            .Add(new NodeSpec("a").With<Probe>(p => p.Label = "a"))
            .Add(new NodeSpec("b").With<Probe>(p => p.Label = "b")));
        host.LoadScene("T.Two");
        // A component added by hand is created and enabled in one go. In a scene load, b is
        // created before a is enabled, so an OnEnable can count on the other components having
        // been created.
        Assert.Equal(new[] { "a.create", "b.create", "a.enable", "b.enable" }, Probe.Journal);
        host.Step();
        Assert.Equal(new[] { "a.start", "b.start", "a.update", "b.update", "a.late", "b.late" }, Probe.Journal.Skip(4));
    }
}

public class SharedWaitTests
{
    private sealed class Waiter : Component
    {
        public readonly List<float> Woke = new();
        public void Go() => StartRoutine(Body());
        private System.Collections.IEnumerator Body()
        {
            yield return Wait.Seconds(1);
            Woke.Add(Clock.Time);
            yield return Wait.Seconds(1);
            Woke.Add(Clock.Time);
        }
    }

    [Fact]
    public void Routines_waiting_the_same_length_each_wake_at_their_own_time()
    {
        using var host = TestGame.InEmptyScene();
        // Equal lengths give the same wait object, so the due time has to be kept per routine;
        // kept in the object, late's wait would disturb early's.
        Assert.Same(Wait.Seconds(1), Wait.Seconds(1));
        var early = new Entity("early").AddComponent<Waiter>();
        var late = new Entity("late").AddComponent<Waiter>();
        early.Go();
        // Starts late half a second after early, so their first wakes belong near 1.0 and 1.5
        // seconds. The 3 seconds that follow also cover late's second wake near 2.5. The ranges
        // allow for wakes falling on whole frames.
        host.StepSeconds(0.5f);
        late.Go();
        host.StepSeconds(3);
        Assert.Equal(2, early.Woke.Count);
        Assert.Equal(2, late.Woke.Count);
        Assert.InRange(early.Woke[0], 0.99f, 1.05f);
        Assert.InRange(late.Woke[0], 1.49f, 1.55f);
        Assert.InRange(late.Woke[1] - late.Woke[0], 0.99f, 1.05f);
    }
}
