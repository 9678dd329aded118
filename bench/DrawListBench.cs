/*
 * Fills an empty scene with a camera and a fixed random spread of sprites, then measures
 * collecting them into one reused RenderFrame. Setup loads the scene before it creates entities
 * and runs a few frames so that first-time work falls outside the measurement. Frame shifts the
 * movers and collects, without stepping the host, so no game update is in the figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>
/// The drawing list of a place: 600 sprites in 20 sorting orders, a third of them inside 15 sorting
/// groups (the characters), 40 moving. The bar is under 60 µs a frame and no allocation.
/// </summary>
[MemoryDiagnoser]
public class DrawListBench
{
    private HeadlessHost _host = null!;
    private RenderCollector _collector = null!;
    private readonly RenderFrame _frame = new();
    private readonly List<Entity> _movers = new();
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoTraces = false;
        _host = HeadlessHost.Create(typeof(DrawListBench).Assembly);
        _host.Runtime.Definitions.RegisterScene("Bench.Draw", () => new SceneSpec("Bench.Draw"));
        _host.LoadScene("Bench.Draw");
        new Entity("cam") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }.AddComponent<ViewCamera>().OrthographicSize = 6;
        _collector = _host.Runtime.Service<RenderCollector>();
        AddSprites(_movers);
        for (int i = 0; i < 5; i++) Frame();
    }

    /// <summary>The 600 sprites (shared with the place benchmark); the moving ones go into <paramref name="movers"/>.</summary>
    internal static void AddSprites(List<Entity> movers)
    {
        // The fixed seed makes each run draw the same layout; adding or reordering calls to rnd
        // changes it and so the comparison with earlier results.
        var rnd = new Random(9);
        var sprite = new Sprite(new Texture(16, 16, "bench"));
        var groups = new List<Entity>();
        for (int g = 0; g < 15; g++)
        {
            var ge = new Entity("character" + g) { Position = new Vector3(rnd.NextSingle() * 16 - 8, rnd.NextSingle() * 8 - 4, 0) };
            ge.AddComponent<SortingGroup>().SortingOrder = 10 + g % 3;
            groups.Add(ge);
        }
        for (int i = 0; i < 600; i++)
        {
            var e = new Entity("sprite" + i);
            // Every third sprite goes to the groups in turn: i = 42 gives group 14 and i = 45
            // starts again at group 0, so each group holds 13 or 14.
            if (i % 3 == 0) e.SetParent(groups[i / 3 % groups.Count], false);
            e.LocalPosition = new Vector3(rnd.NextSingle() * 16 - 8, rnd.NextSingle() * 8 - 4, 0);
            var v = e.AddComponent<SpriteView>();
            v.Sprite = sprite;
            v.SortingOrder = i % 20;
            // Picks i = 1, 16, ... 586, which is 40 sprites. As 15 is a multiple of 3, none of
            // them has i % 3 == 0, so no mover sits inside a group.
            if (i % 15 == 1) movers.Add(e);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Drawing list, 600 sprites, 40 moving")]
    public int Frame()
    {
        _tick++;
        for (int i = 0; i < _movers.Count; i++)
        {
            var p = _movers[i].LocalPosition;
            // The index offsets the phase so the movers don't shift in step; each moves at most
            // 0.01 a frame.
            p.X += MathF.Sin(_tick * 0.1f + i) * 0.01f;
            _movers[i].LocalPosition = p;
        }
        _collector.Collect(_frame);
        return _frame.Passes[0].Count;
    }
}
