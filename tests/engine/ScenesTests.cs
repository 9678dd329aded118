/*
 * Tests scene loading, template copies, scene paths, missing resources, routines and the copying
 * of live entities. Time moves only when a test calls Step or StepSeconds on its host, so each
 * test decides which frame a change lands in and checks the state before and after. Scenes and
 * templates are registered on the host first, since loading looks them up by name. Probe
 * components write to a shared journal, which a test clears before the part it wants to watch.
 */
using System.Collections;
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class ScenesTests
{
    /// <summary>
    /// Each scene gets one root called "in " plus its name, so finding that entity tells which
    /// scene is built. The loop variable is new on each pass, so each builder keeps its own name.
    /// </summary>
    private static HeadlessHost HostWithScenes(params string[] names)
    {
        var host = TestGame.NewHost();
        foreach (var n in names)
            host.Runtime.Definitions.RegisterScene(n, () => new SceneSpec(n).Add(new NodeSpec("in " + n).With<Probe>(p => p.Label = n)));
        return host;
    }

    [Fact]
    public void Load_takes_effect_at_end_of_frame_and_destroys_everything_not_kept()
    {
        using var host = HostWithScenes("S.A", "S.B");
        host.LoadScene("S.A");
        var kept = new Entity("kept");
        Entity.KeepAcrossLoads(kept);
        var local = Entity.Find("in S.A")!;
        // A full frame in the old scene first, so that both entities are settled before the switch
        // is asked for.
        host.Step();

        // True means the request was accepted, not that the switch has happened; that comes at the
        // end of the next step.
        Assert.True(Scenes.Load("S.B"));
        Assert.Equal("S.A", Scenes.ActiveSceneName); // code after the call still runs in the old scene
        Assert.True(local.IsAlive);
        host.Step();
        Assert.Equal("S.B", Scenes.ActiveSceneName);
        // The variable still holds an object. The entity's own equality makes a destroyed one
        // compare equal to null, which Assert.Null on the reference would not show.
        Assert.True(local == null);
        Assert.True(kept.IsAlive);
        Assert.NotNull(Entity.Find("in S.B"));
    }

    [Fact]
    public void Unknown_scene_logs_an_error_and_changes_nothing()
    {
        using var host = HostWithScenes("S.A");
        host.LoadScene("S.A");
        using var log = TestGame.CaptureLog();
        Assert.False(Scenes.Load("No.Such"));
        Assert.Null(Scenes.LoadInBackground("No.Such"));
        // The step gives a wrongly queued request the chance to take effect before the active
        // scene is checked.
        host.Step();
        Assert.Equal("S.A", Scenes.ActiveSceneName);
        Assert.Contains(log.Errors, e => e.Contains("No.Such"));
    }

    [Fact]
    public void A_scene_is_announced_once_when_asked_for_before_anything_of_it_is_built()
    {
        using var host = HostWithScenes("S.A", "S.B", "S.C");
        var asked = new List<string>();
        // The handler looks for the scene's root at the moment of the announcement. If it existed
        // already, the recorded name would carry a suffix and the comparisons below would fail.
        host.Runtime.Scenes.SceneAsked += name => asked.Add(name + (Entity.Find("in " + name) is null ? "" : " built already"));
        host.Runtime.Scenes.LoadNow("S.A");
        Assert.True(Scenes.Load("S.B"));
        Assert.True(Scenes.Load("S.B")); // asked again in the same frame: still one switch
        Assert.Equal(new[] { "S.A", "S.B" }, asked);
        host.Step();
        Scenes.LoadInBackground("S.C");
        // Checked without a step in between: a background load is announced when it is asked for,
        // not when it finishes.
        Assert.Equal(3, asked.Count);
        host.Step(5);
        // Takes in the error that the unknown name logs. The list below must still hold three
        // names, as a refused request is not announced.
        using (TestGame.CaptureLog())
        {
            Scenes.Load("No.Such");
            host.Step();
        }
        Assert.Equal(new[] { "S.A", "S.B", "S.C" }, asked);
        Assert.Equal("S.C", Scenes.ActiveSceneName);
    }

    [Fact]
    public void Background_load_climbs_to_point_nine_and_holds_until_activation_is_allowed()
    {
        using var host = HostWithScenes("S.A", "S.B");
        host.LoadScene("S.A");
        var op = Scenes.LoadInBackground("S.B")!;
        // Must be set before the first step, or the load could activate the scene by itself during
        // the ten steps.
        op.AllowSceneActivation = false;
        host.Step(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("S.A", Scenes.ActiveSceneName);

        bool loadedSeen = false;
        // Subscribed only now, while the load is held, so the flag can be set only by the
        // activation that follows.
        Scenes.SceneLoaded += s => loadedSeen |= s.Name == "S.B";
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("S.B", Scenes.ActiveSceneName);
        Assert.True(loadedSeen);
    }

    [Fact]
    public void Scene_unload_runs_destruction_steps_in_reverse_scene_order()
    {
        using var host = HostWithScenes("S.B");
        host.Runtime.Definitions.RegisterScene("S.Three", () => new SceneSpec("S.Three")
            .Add(new NodeSpec("1").With<Probe>(p => p.Label = "1"))
            .Add(new NodeSpec("2").With<Probe>(p => p.Label = "2"))
            .Add(new NodeSpec("3").With<Probe>(p => p.Label = "3")));
        host.LoadScene("S.Three");
        host.Step();
        // Drops what the probes wrote while being created and started, leaving what the unload
        // adds.
        Probe.Journal.Clear();
        Scenes.Load("S.B");
        host.Step();
        // The probe of the incoming scene writes to the same journal, so only destruction entries
        // are kept.
        var destroys = Probe.Journal.Where(j => j.EndsWith(".destroy")).ToArray();
        Assert.Equal(new[] { "3.destroy", "2.destroy", "1.destroy" }, destroys);
    }

    [Fact]
    public void Template_copy_is_named_with_clone_suffix_and_references_resolve_inside_the_copy()
    {
        using var host = TestGame.InEmptyScene();
        // The second argument of the callback finds parts by path inside the copy being built, so
        // each copy points at its own shell and not at one shared by all.
        host.Runtime.Definitions.RegisterTemplate("Prefabs/Test/egg", () => new NodeSpec("egg")
            .Add(new NodeSpec("shell").With<SpriteView>(v => v.SortingOrder = 4))
            .With<Pointer2Child>((c, r) => c.Target = r.Get<SpriteView>("shell")));
        var a = Entity.Instantiate("Prefabs/Test/egg")!;
        // The path differs in case from the registered one and must still find the template.
        var b = Entity.Instantiate(Assets.Load<Template>("prefabs/test/EGG")!, new Vector3(2, 3, 0));
        Assert.Equal("egg(Clone)", a.Name);
        Assert.Equal("shell", a.GetChild(0).Name);
        Assert.Same(a.GetChild(0).GetComponent<SpriteView>(), a.GetComponent<Pointer2Child>()!.Target);
        Assert.NotSame(a.GetComponent<Pointer2Child>()!.Target, b.GetComponent<Pointer2Child>()!.Target);
        Assert.Equal(new Vector3(2, 3, 0), b.Position);
        // Recorded in OnCreate, so the position has to be applied before the creation step; set
        // afterwards, it would read as zero here.
        Assert.Equal(new Vector3(2, 3, 0), b.GetComponent<Pointer2Child>()!.PositionAtCreate);
    }

    [Fact]
    public void Scene_path_names_repeated_siblings_by_index()
    {
        using var host = TestGame.InEmptyScene();
        var shelf = new Entity("Shelf");
        var a = new Entity("item"); a.SetParent(shelf);
        var b = new Entity("item"); b.SetParent(shelf);
        var c = new Entity("lamp"); c.SetParent(shelf);
        // The index counts siblings of the same name only. The lamp is the third child, yet its
        // name is unique and so its path has no index.
        Assert.Equal("Shelf/item[0]", a.ScenePath);
        Assert.Equal("Shelf/item[1]", b.ScenePath);
        Assert.Equal("Shelf/lamp", c.ScenePath);
    }

    [Fact]
    public void Missing_resource_returns_null_and_logs_once_per_path()
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        Assert.Null(Assets.Load<TextAsset>("Json/NoSuchTable"));
        Assert.Null(Assets.Load<TextAsset>("Json/NoSuchTable"));
        Assert.Single(log.Errors, e => e.Contains("Json/NoSuchTable"));
    }
}

/// <summary>
/// Holds a reference set by the template's builder and the position seen at creation, for the
/// template test above.
/// </summary>
public sealed class Pointer2Child : Component
{
    public SpriteView? Target;
    public Vector3 PositionAtCreate;
    protected override void OnCreate() => PositionAtCreate = Entity.Position;
}

public class RoutineTests
{
    /// <summary>
    /// Writes a line after each kind of wait, stamped with the frame or time, so the order and
    /// moment of each resume can be read from Seen.
    /// </summary>
    private sealed class Runner : Component
    {
        public readonly List<string> Seen = new();
        public IEnumerator Body()
        {
            Seen.Add($"begin@{Clock.FrameCount}");
            yield return null;
            Seen.Add($"frame@{Clock.FrameCount}");
            yield return Wait.Seconds(0.5f);
            Seen.Add($"half@{Clock.Time:0.00}");
            // Yielding another enumerator runs it to its end before this one goes on, so
            // "after-nested" must follow the "until" line.
            yield return Nested();
            Seen.Add("after-nested");
            yield return Wait.EndOfFrame;
            Seen.Add("end-of-frame");
        }

        private IEnumerator Nested()
        {
            yield return Wait.Until(() => Clock.Time >= 1f);
            Seen.Add($"until@{Clock.Time:0.00}");
        }
    }

    [Fact]
    public void Routine_waits_resume_on_the_manual_clock()
    {
        using var host = TestGame.InEmptyScene();
        host.FrameDelta = 0.1f;
        var r = new Entity("r").AddComponent<Runner>();
        r.StartRoutine(r.Body());
        // The body runs up to its first yield inside StartRoutine, which is why a line exists at
        // frame 0 before any step.
        Assert.Equal(new[] { "begin@0" }, r.Seen);
        host.Step();
        Assert.Equal("frame@1", r.Seen[1]);
        host.Step(4); // t = 0.5 → the wait began at 0.1, so it ends at 0.6
        Assert.Equal(2, r.Seen.Count);
        host.Step();
        Assert.Equal("half@0.60", r.Seen[2]);
        // Ten steps in all, so the clock reads 1.0 and the condition holds. The remaining lines
        // then appear in that same frame, the end-of-frame one last.
        host.Step(4);
        Assert.Equal(new[] { "until@1.00", "after-nested", "end-of-frame" }, r.Seen.Skip(3));
    }

    [Fact]
    public void Routines_and_delayed_calls_stop_with_their_owner_and_scale_with_time()
    {
        using var host = TestGame.InEmptyScene();
        var owner = new Entity("o").AddComponent<Runner>();
        int scaled = 0, real = 0, orphan = 0;
        owner.DelayCall(1f, () => scaled++);
        owner.DelayCall(1f, () => real++, realTime: true);
        var doomed = new Entity("d").AddComponent<Runner>();
        doomed.DelayCall(0.1f, () => orphan++);
        // Destroyed before its 0.1 s have passed, so its call must not run although the clock goes
        // far beyond that.
        Entity.Destroy(doomed.Entity);

        Clock.TimeScale = 0.5f;
        // At half speed 1.05 real seconds are 0.525 scaled ones: the real-time call is due, the
        // scaled one is not. After one more second the scaled clock is at 1.025 and the other call
        // runs too.
        host.StepSeconds(1.05f);
        Assert.Equal((0, 1, 0), (scaled, real, orphan));
        host.StepSeconds(1f);
        Assert.Equal((1, 1, 0), (scaled, real, orphan));
    }
}

public class CopyTests
{
    /// <summary>
    /// One member for each case of copying: a reference into the copied tree, one out of it, a
    /// list, an array and an event.
    /// </summary>
    private sealed class Holder : Component
    {
        public SpriteView? Inside;
        public Entity? Outside;
        public List<Entity> Items = new();
        public int[] Counts = { 1, 2 };
        public event Action? Poked;
        /// <summary>
        /// An event can be inspected only inside the class that declares it, so the test needs this
        /// property.
        /// </summary>
        public bool HasPokeHandler => Poked is not null;
    }

    [Fact]
    public void Copy_of_a_live_entity_remaps_inner_references_keeps_outer_ones_and_copies_lists()
    {
        using var host = TestGame.InEmptyScene();
        var outside = new Entity("outside");
        var src = new Entity("box");
        var lid = new Entity("lid"); lid.SetParent(src);
        var view = lid.AddComponent<SpriteView>();
        view.SortingOrder = 7;
        var h = src.AddComponent<Holder>();
        h.Inside = view; h.Outside = outside; h.Items.Add(lid);
        h.Poked += () => { };

        var copy = Entity.Instantiate(src);
        var hc = copy.GetComponent<Holder>()!;
        Assert.Equal("box(Clone)", copy.Name);
        Assert.Equal("lid", copy.GetChild(0).Name);
        // The reference moved to the copy's own lid, while Outside below still points at the
        // original entity, which is not part of the copied tree.
        Assert.Same(copy.GetChild(0).GetComponent<SpriteView>(), hc.Inside);
        Assert.Equal(7, hc.Inside!.SortingOrder);
        Assert.Same(outside, hc.Outside);
        // A new list whose items are remapped as well. Sharing it would let a change to the copy
        // alter the source.
        Assert.NotSame(h.Items, hc.Items);
        Assert.Same(copy.GetChild(0), hc.Items[0]);
        Assert.NotSame(h.Counts, hc.Counts);
        // The source has a handler, but subscriptions do not travel with the copy.
        Assert.False(hc.HasPokeHandler);
        Assert.NotEqual(h.InstanceId, hc.InstanceId);
    }

    [Fact]
    public void Every_object_of_a_built_scene_is_recorded_under_its_path_among_long_and_short_sibling_lists()
    {
        using var host = TestGame.NewHost();
        host.Runtime.Definitions.RegisterScene("S.Paths", () =>
        {
            var scene = new SceneSpec("S.Paths");
            for (int i = 0; i < 30; i++)
            {
                // Ten roots share the name "zone" and the others are unique, so indexed and plain
                // names stand side by side in one sibling list.
                var root = new NodeSpec(i % 3 == 0 ? "zone" : "item" + i);
                int kids = i % 2 == 0 ? 12 : 3; // lists longer and shorter than the counting threshold
                for (int k = 0; k < kids; k++) root.Add(new NodeSpec(k % 4 == 0 ? "seat" : "spot" + k).Add(new NodeSpec("leaf")).Add(new NodeSpec("leaf")));
                scene.Add(root);
            }
            scene.Add(new NodeSpec("lamp"));
            return scene;
        });
        host.LoadScene("S.Paths");
        var all = host.Runtime.Scenes.ActiveSceneOrNull!.Roots.SelectMany(r => r.SelfAndDescendants()).ToList();
        // 31 roots, 225 children and 450 leaves make 706 entities; the check guards against a
        // scene that came out nearly empty, where the comparison below would prove little.
        Assert.True(all.Count > 300);
        // Compares the path worked out from the live tree with the one recorded when the scene was
        // built; nothing has moved since, so they must agree.
        Assert.All(all, e => Assert.Equal(e.ScenePath, e.SceneDataPath));
        // One path traced by hand: zone[2] is the root made at i = 6, which has 12 children;
        // seat[1] is its child at k = 4, and leaf[1] the second leaf there.
        Assert.Contains(all, e => e.SceneDataPath == "zone[2]/seat[1]/leaf[1]");
    }
}
