using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Tools.Demos;
using Habiton.World;

namespace Habiton.Bench;

/// <summary>
/// A stand-in place at full size: 800 colliders (40 of them moving), 200 touch targets (items), 600
/// drawn sprites, 15 animated rigs, 40 tweens and 3 emitters, with one item dragged and its drop
/// search running. Bars: a frame (step and drawing lists) under 1 ms at p99, no allocation; loading
/// the place under 30 ms. `--place` prints the per-frame median, p99 and max the benchmark cannot.
/// </summary>
[MemoryDiagnoser]
public class PlaceBench
{
    private HeadlessHost _host = null!;
    private RenderCollector _collector = null!;
    private readonly RenderFrame _frame = new();
    private int _tick;
    private bool _inPlace = true;

    /// <summary>Walks its object back and forth, as characters and moving things do.</summary>
    public sealed class Walker : Component
    {
        public float Phase;
        private Vector3 _from;
        protected override void OnStart() => _from = Entity.Position;
        protected override void OnUpdate()
        {
            Phase += Clock.DeltaTime;
            Entity.Position = _from + new Vector3(MathF.Sin(Phase) * 1.5f, 0, 0);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Create();
        _host.Runtime.Definitions.RegisterScene("Bench.Place", BuildPlace);
        _host.Runtime.Definitions.RegisterScene("Bench.Elsewhere", () => new SceneSpec("Bench.Elsewhere"));
        _collector = _host.Runtime.Service<RenderCollector>();
        Enter();
        for (int i = 0; i < 300; i++) Frame(); // buffers grown, emitters full, the drag under way
    }

    private static SceneSpec BuildPlace()
    {
        var scene = new SceneSpec("Bench.Place");
        scene.Add(BenchPlace.DragCamera());
        var rnd = new Random(21);
        string[] layers = { "Habiton_Interact", "Habiton_Space", "Habiton_Object", "Habiton_Move", "Habiton_Sit", "Habiton_Lie", "Habiton_Body_all", "Default" };
        // 560 still colliders: zones, seats, shelves.
        for (int i = 0; i < 560; i++)
        {
            var at = new Vector3(rnd.NextSingle() * 36 - 18, rnd.NextSingle() * 7 - 3.5f, 0);
            var size = new Vector2(0.4f + rnd.NextSingle() * 2, 0.2f + rnd.NextSingle());
            scene.Add(new NodeSpec("zone" + i) { Position = at, Layer = layers[i % layers.Length] }
                .With<BoxCollider2D>(b => { b.Size = size; b.IsTrigger = i % 2 == 0; }));
        }
        // 40 moving colliders.
        for (int i = 0; i < 40; i++)
        {
            float phase = i * 0.7f;
            scene.Add(new NodeSpec("walker" + i) { Position = new Vector3(rnd.NextSingle() * 30 - 15, rnd.NextSingle() * 6 - 3, 0), Layer = "Habiton_Body_all" }
                .With<CircleCollider2D>(c => c.Radius = 0.4f)
                .With<Walker>(w => w.Phase = phase));
        }
        // 200 items: a collider, a touch target and four sprites (one shown) each.
        scene.Add(BenchPlace.Items(200));
        scene.Add(new NodeSpec("Move Parent"));
        // 400 more drawn sprites (with the 200 items, 600), 40 of them tweened.
        var picture = Assets.Load<Sprite>(EffectsArt.ParticlePictures[0]);
        for (int i = 0; i < 400; i++)
        {
            int order = i % 10;
            bool tweened = i < 40;
            scene.Add(new NodeSpec("deco" + i) { Position = new Vector3(rnd.NextSingle() * 36 - 18, rnd.NextSingle() * 7 - 3.5f, 1) }
                .With<SpriteView>(v => { v.Sprite = picture; v.SortingOrder = order; })
                .With<TweenOnStart>(t => t.Enabled = tweened));
        }
        // 15 rigs and 3 emitters.
        var rigs = new[] { (PlaceholderRigs.Face, "child/laugh"), (PlaceholderRigs.Animal, "move"), (PlaceholderRigs.Machine, "on") };
        for (int i = 0; i < 15; i++)
        {
            var (path, anim) = rigs[i % rigs.Length];
            scene.Add(new NodeSpec("rig" + i) { Position = new Vector3(-14 + i * 2, 2, 0), Scale = new Vector3(0.4f, 0.4f, 1) }
                .With<SkeletonView>(v => { v.StartingAnimation = anim; v.SetData(Assets.Load<SkeletonData>(path)); }));
        }
        for (int i = 0; i < 3; i++)
        {
            var pic = Assets.Load<Sprite>(EffectsArt.ParticlePictures[i % EffectsArt.ParticlePictures.Length]);
            scene.Add(new NodeSpec("emitter" + i) { Position = new Vector3(-6 + i * 6, 3, 0) }
                .With<ParticleEmitter>(p =>
                {
                    p.MaxParticles = 150; p.StartLifetime = 1; p.RateOverTime = 120; p.StartSize = 0.2f;
                    p.StartSpeed = ParticleValue.Between(0.5f, 1.5f); p.Picture = pic;
                }));
        }
        return scene;
    }

    /// <summary>Starts an endless back-and-forth when its object starts.</summary>
    public sealed class TweenOnStart : Component
    {
        protected override void OnStart() => Entity.MoveX(Entity.Position.X + 0.5f, 1.5f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Loads the place and takes hold of an item, as a child dragging it would.</summary>
    private void Enter()
    {
        _host.MouseUp();
        _host.Step();
        _host.LoadScene("Bench.Place");
        BenchPlace.GripItem(_host);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Place frame: drag, 800 colliders, 200 targets, 600 sprites, rigs, tweens, emitters")]
    public int Frame()
    {
        float dx = (_tick++ & 1) == 0 ? 0.02f : -0.02f;
        _host.MouseMove(new Vector2(dx, 0.8f));
        _host.Step();
        _collector.Collect(_frame);
        return _frame.Passes.Count;
    }

    /// <summary>Leaves the place for an empty scene and loads it again (the load is what is timed, with the leave).</summary>
    [Benchmark(Description = "Place load (800 colliders, 200 targets, 600 sprites, 15 rigs)")]
    public void Load()
    {
        _host.MouseUp();
        _host.Runtime.Scenes.LoadNow(_inPlace ? "Bench.Elsewhere" : "Bench.Place");
        _inPlace = !_inPlace;
        if (_inPlace) _host.Step(); // the first starts of the new place
    }

    /// <summary>`--place`: the frame times as the game would see them, and the load time.</summary>
    public static void Report()
    {
        var b = new PlaceBench();
        b.Setup();
        for (int i = 0; i < 2000; i++) b.Frame(); // past the JIT's tiering, as a place played for a while
        var (times, bytes) = FrameTimes.Record(() => b.Frame());
        var slow = times.Select((t, i) => (t, i)).OrderByDescending(x => x.t).Take(12).OrderBy(x => x.i).Select(x => $"{x.i}:{x.t:F2}");
        Console.WriteLine("slowest frames: " + string.Join(" ", slow));
        Array.Sort(times);
        Console.WriteLine($"place frame: {FrameTimes.Describe((times, bytes))}");
        b._host.MouseUp();
        b._host.Step();
        var loads = new double[20];
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var pause0 = GC.GetTotalPauseDuration();
        int[] gcs0 = { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
        for (int i = 0; i < loads.Length; i++)
        {
            b._host.Runtime.Scenes.LoadNow("Bench.Elsewhere");
            long t = Stopwatch.GetTimestamp();
            b._host.Runtime.Scenes.LoadNow("Bench.Place");
            b._host.Step();
            loads[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Console.WriteLine($"  per load and leave: {(GC.GetAllocatedBytesForCurrentThread() - bytes0) / loads.Length / 1024.0 / 1024:F2} MB allocated; " +
            $"over {loads.Length} loads {GC.CollectionCount(0) - gcs0[0]}/{GC.CollectionCount(1) - gcs0[1]}/{GC.CollectionCount(2) - gcs0[2]} collections (gen 0/1/2), " +
            $"{(GC.GetTotalPauseDuration() - pause0).TotalMilliseconds:F0} ms paused; background collection {System.Runtime.GCSettings.LatencyMode != System.Runtime.GCLatencyMode.Batch}");
        Array.Sort(loads);
        for (int i = 0; i < 5; i++)
        {
            long m0 = GC.GetAllocatedBytesForCurrentThread();
            b._host.Runtime.Scenes.LoadNow("Bench.Elsewhere");
            long m1 = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            var spec = b._host.Runtime.Definitions.BuildScene("Bench.Place");
            double specMs = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            long m2 = GC.GetAllocatedBytesForCurrentThread();
            t = Stopwatch.GetTimestamp();
            b._host.Runtime.Scenes.LoadNow("Bench.Place");
            double loadMs = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            long m3 = GC.GetAllocatedBytesForCurrentThread();
            t = Stopwatch.GetTimestamp();
            b._host.Step();
            long m4 = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine($"  spec {specMs:F1} ms, load (spec again, build, wake) {loadMs:F1} ms, first frame {Stopwatch.GetElapsedTime(t).TotalMilliseconds:F1} ms; " +
                $"KB allocated: leave {(m1 - m0) / 1024}, spec {(m2 - m1) / 1024}, load {(m3 - m2) / 1024}, first frame {(m4 - m3) / 1024}");
        }
        b.Enter();
        for (int i = 0; i < 100; i++) b.Frame();
        AllocProbe.Sample("place frames", () => b.Frame(), 20000);
        Console.WriteLine($"place load (build and first frame): median {loads[loads.Length / 2]:F1} ms, max {loads[^1]:F1} ms");
        b.Cleanup();
    }
}
