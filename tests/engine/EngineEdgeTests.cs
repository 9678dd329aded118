/*
 * Pins down engine behaviour at awkward moments: routines started late or on inactive objects,
 * competing scene loads, objects made during an unload, and sorting groups of equal order. Each
 * test builds its own host and advances it by whole frames, so the results depend on exact step
 * counts. The small private components supply the routines and leave traces in lists or static
 * fields for the test to read.
 */
using System.Collections;
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class EngineEdgeTests
{
    private sealed class Starter : Component
    {
        public readonly List<int> Frames = new();
        public Routine? Running;
        protected override void OnUpdate()
        {
            // Starts the routine in one known frame only, so later updates do not start a second
            // one.
            if (Clock.FrameCount == 2) Running = StartRoutine(Body());
        }
        /// <summary>
        /// Notes the frame on entry and after each resume. It has no end of its own, so it stops
        /// only when something outside ends it.
        /// </summary>
        public IEnumerator Body()
        {
            Frames.Add(Clock.FrameCount);
            while (true) { yield return null; Frames.Add(Clock.FrameCount); }
        }
    }

    [Fact]
    public void A_routine_started_in_an_update_waits_a_whole_frame_for_its_first_null()
    {
        using var host = TestGame.InEmptyScene();
        var s = new Entity("s").AddComponent<Starter>();
        host.Step(4);
        // The body runs up to its first yield inside StartRoutine, which records 2. The null then
        // resumes in frames 3 and 4; resuming in the same frame would record 2 twice.
        Assert.Equal(new[] { 2, 3, 4 }, s.Frames);
    }

    [Fact]
    public void Switching_an_object_off_and_on_in_one_frame_ends_its_routines()
    {
        using var host = TestGame.InEmptyScene();
        var s = new Entity("s").AddComponent<Starter>();
        host.Step(2);
        s.Entity.SetActive(false);
        s.Entity.SetActive(true);
        // Checked before another step, so the routine must end with the switch itself. The later
        // steps are past frame 2, so nothing starts it again and the list stays at 2.
        Assert.False(s.Running!.IsRunning);
        host.Step(3);
        Assert.Equal(new[] { 2 }, s.Frames);
    }

    [Fact]
    public void A_routine_asked_of_an_inactive_component_does_not_run()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("off");
        var s = e.AddComponent<Starter>();
        e.SetActive(false);
        using var log = TestGame.CaptureLog();
        // The call still returns a routine object, but the body is not entered even up to its
        // first yield, and one warning is logged.
        var r = s.StartRoutine(s.Body());
        Assert.False(r.IsRunning);
        Assert.Empty(s.Frames);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_background_load_overtaken_by_a_direct_load_is_not_reported_done()
    {
        using var host = TestGame.NewHost();
        foreach (var n in new[] { "E.A", "E.B", "E.C" }) host.Runtime.Definitions.RegisterScene(n, () => new SceneSpec(n));
        host.LoadScene("E.A");
        var op = Scenes.LoadInBackground("E.B")!;
        op.AllowSceneActivation = false;
        host.Step(5);
        // Both loads are now ready to go. The direct one takes the next frame, and the background
        // one follows a frame later, so its operation must not report done in between.
        op.AllowSceneActivation = true;
        Scenes.Load("E.C");
        host.Step();
        Assert.Equal("E.C", Scenes.ActiveSceneName);
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("E.B", Scenes.ActiveSceneName);
    }

    private sealed class LeavesSomething : Component
    {
        /// <summary>
        /// Static, so the test can still reach the new entity after the component that made it is
        /// destroyed.
        /// </summary>
        public static Entity? Made;
        protected override void OnDestroy() => Made = new Entity("left behind").AddComponent<Ticker>().Entity;
    }

    private sealed class Ticker : Component
    {
        public static int Ticks;
        protected override void OnUpdate() => Ticks++;
    }

    [Fact]
    public void Objects_made_while_a_scene_unloads_go_with_it()
    {
        using var host = TestGame.NewHost();
        host.Runtime.Definitions.RegisterScene("E.Leaves", () => new SceneSpec("E.Leaves").Add(new NodeSpec("x").With<LeavesSomething>()));
        host.Runtime.Definitions.RegisterScene("E.Next", () => new SceneSpec("E.Next"));
        host.LoadScene("E.Leaves");
        host.Step();
        Scenes.Load("E.Next");
        host.Step();
        // The count is static and may hold ticks from before, so it is cleared once the switch is
        // over. Any later tick would come from a survivor.
        Ticker.Ticks = 0;
        host.Step(3);
        // Compares with == because a destroyed engine object equals null while its reference still
        // exists.
        Assert.True(LeavesSomething.Made == null);
        Assert.Equal(0, Ticker.Ticks);
    }

    [Fact]
    public void Two_sorting_groups_of_equal_order_never_interleave()
    {
        using var host = TestGame.InEmptyScene();
        new Entity("cam") { Tag = "MainCamera", LocalPosition = new Vector3(0, 0, -10) }.AddComponent<ViewCamera>();
        var tex = new Texture(2, 2);
        Entity Group(string name, float z)
        {
            var g = new Entity(name) { LocalPosition = new Vector3(0, 0, z) };
            g.AddComponent<SortingGroup>();
            return g;
        }
        void Child(Entity g, string name, float z)
        {
            var c = new Entity(name) { LocalPosition = new Vector3(0, 0, z) };
            c.SetParent(g, false);
            c.AddComponent<SpriteView>().Sprite = new Sprite(tex);
        }
        var a = Group("A", 0);
        Child(a, "a1", 0); Child(a, "a2", 5);
        var b = Group("B", 1);
        Child(b, "b1", 0);
        // By depth alone the sprites would go a2 (5), b1 (1), a1 (0), which puts B's child between
        // A's two.
        host.Render();
        var order = host.Runtime.Service<RenderCollector>().LastOrder.Select(r => r.Entity.Name).ToArray();
        Assert.Equal(new[] { "b1", "a2", "a1" }, order); // group B is farther, so wholly beneath A
    }
}
