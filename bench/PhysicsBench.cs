using System.Numerics;
using BenchmarkDotNet.Attributes;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>
/// Physics at the size of a real place: 800 colliders of mixed shapes and layers, 40 of them moving.
/// Bars: setting the 800 up (registration and the first pair search) under 5 ms; a fixed step with
/// 40 moving colliders under 50 µs; no allocation.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private readonly List<Collider2D> _all = new();
    private readonly List<Entity> _movers = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoTraces = false;
        _host = HeadlessHost.Create(typeof(PhysicsBench).Assembly);
        _host.Runtime.Definitions.RegisterScene("Bench.Physics", () => new SceneSpec("Bench.Physics"));
        _host.LoadScene("Bench.Physics");
        _world = _host.Runtime.Service<PhysicsWorld>();
        var rnd = new Random(3);
        for (int i = 0; i < 800; i++) _all.Add(MakeCollider(rnd, i));
        for (int i = 0; i < 40; i++) _movers.Add(_all[i * 20].Entity);
        for (int i = 0; i < 120; i++) MoveStep(); // the movers leave the tree for the moving list
    }

    /// <summary>A place-like mix: zones, seats and items in eight layers over a 40 x 20 area.</summary>
    internal static Collider2D MakeCollider(Random rnd, int i)
    {
        string[] names = { "Habiton_Interact", "Habiton_Space", "Habiton_Object", "Habiton_Move", "Habiton_Sit", "Habiton_Lie", "Habiton_Body_all", "Default" };
        var e = new Entity("c" + i) { Layer = Math.Max(0, Layers.NameToLayer(names[i % names.Length])) };
        e.Position = new Vector3(rnd.NextSingle() * 40 - 20, rnd.NextSingle() * 20 - 10, 0);
        Collider2D c;
        switch (i % 3)
        {
            case 0: var b = e.AddComponent<BoxCollider2D>(); b.Size = new Vector2(0.5f + rnd.NextSingle() * 2, 0.5f + rnd.NextSingle()); c = b; break;
            case 1: var r = e.AddComponent<CircleCollider2D>(); r.Radius = 0.2f + rnd.NextSingle(); c = r; break;
            default:
                var p = e.AddComponent<PolygonCollider2D>();
                p.Points = new[] { new Vector2(-0.6f, -0.4f), new Vector2(0.7f, -0.3f), new Vector2(0.2f, 0.6f), new Vector2(-0.5f, 0.3f) };
                c = p; break;
        }
        c.IsTrigger = i % 4 == 0;
        return c;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>All 800 switched on (into the tree) and the first step's pair search, then off again.</summary>
    [Benchmark(Description = "Set up 800 colliders")]
    public int SetUp800()
    {
        foreach (var c in _all) c.Enabled = false;
        _world.Step();
        foreach (var c in _all) c.Enabled = true;
        _world.Step();
        return _world.ColliderCount;
    }

    /// <summary>40 colliders moved, then one fixed step.</summary>
    [Benchmark(Description = "Fixed step, 800 colliders, 40 moving")]
    public void MoveStep()
    {
        _frame++;
        for (int i = 0; i < _movers.Count; i++)
        {
            var e = _movers[i];
            var p = e.Position;
            p.X += MathF.Sin(_frame * 0.05f + i) * 0.05f;
            e.Position = p;
        }
        _world.Step();
    }

    [Benchmark(Description = "Fixed step, 800 colliders, none moving")]
    public void StillStep() => _world.Step();
}
