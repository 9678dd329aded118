using System.Numerics;
using BenchmarkDotNet.Attributes;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>
/// The drop search's load: a fan of 64 ray casts on a layer mask in a scene of 500 colliders, as run on
/// every drag frame. The dragged item moves once before each fan, so the first cast re-syncs the world.
/// </summary>
[MemoryDiagnoser]
public class RaycastFanBench
{
    private HeadlessHost _host = null!;
    private readonly List<RaycastHit2D> _hits = new(64);
    private Entity _dragged = null!;
    private int _mask;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(typeof(RaycastFanBench).Assembly);
        _host.Runtime.Definitions.RegisterScene("Bench.Rays", () => new SceneSpec("Bench.Rays"));
        _host.LoadScene("Bench.Rays");
        var rnd = new Random(7);
        string[] names = { "Habiton_Interact", "Habiton_Space", "Habiton_Object", "Habiton_Move", "Habiton_Sit", "Habiton_Lie", "Habiton_Body_all", "Default" };
        for (int i = 0; i < 500; i++)
        {
            var e = new Entity("c" + i) { Layer = Math.Max(0, Layers.NameToLayer(names[i % names.Length])) };
            e.Position = new Vector3(rnd.NextSingle() * 40 - 20, rnd.NextSingle() * 20 - 10, 0);
            switch (i % 3)
            {
                case 0: e.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f + rnd.NextSingle() * 2, 0.5f + rnd.NextSingle()); break;
                case 1: e.AddComponent<CircleCollider2D>().Radius = 0.2f + rnd.NextSingle(); break;
                default:
                    e.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(-0.6f, -0.4f), new Vector2(0.7f, -0.3f), new Vector2(0.2f, 0.6f), new Vector2(-0.5f, 0.3f) };
                    break;
            }
            if (i % 4 == 0) e.GetComponent<Collider2D>()!.IsTrigger = true;
        }
        _dragged = new Entity("dragged") { Layer = Layers.NameToLayer("Habiton_Object") };
        _dragged.AddComponent<BoxCollider2D>();
        _mask = Layers.Mask("Habiton_Interact", "Habiton_Space", "Habiton_Object", "Habiton_Move", "Habiton_Sit", "Habiton_Lie");
        Fan(); // warm the tree and the buffers
    }

    [Benchmark(Description = "Raycast fan: 64 rays, 500 colliders")]
    public int Fan()
    {
        _frame++;
        _dragged.Position = new Vector3(MathF.Sin(_frame * 0.01f) * 5, 0, 0);
        return CastFan();
    }

    [Benchmark(Description = "Raycast fan, nothing moved")]
    public int FanStill() => CastFan();

    private int CastFan()
    {
        var origin = new Vector2(_dragged.Position.X, _dragged.Position.Y);
        int total = 0;
        for (int i = 0; i < 64; i++)
        {
            // A downward fan, 160 degrees wide, each ray 20 units long.
            float a = (-170 + i * (160f / 63)) * MathF.PI / 180;
            total += Physics2D.RaycastAll(origin, new Vector2(MathF.Cos(a), MathF.Sin(a)), 20, _mask, _hits);
        }
        return total;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
