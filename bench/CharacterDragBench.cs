/*
 * Builds a crowded place with one character held over a floor, then repeats that character's space
 * search. Setup must come first, since it picks the body and proves that the search finds
 * something to land on. Search is the measured step, run either by the benchmark harness or by
 * Report, which does its own setup, timing and cleanup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Habiton.Characters;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>
/// One drag frame's search of a dragged character (side fan, seat ray, foot rays, the floor below) in
/// a place of 300 colliders and 15 characters.
/// </summary>
[MemoryDiagnoser]
public class CharacterDragBench
{
    private HeadlessHost _host = null!;
    private BodyState _body = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        // The clear column moves box centres to at least 1.5 from x = 0, and half a box is at most
        // 1.2 wide, so about 0.3 stays open on each side for the rays to reach the floor.
        _host = BenchPlace.Open("Bench.CharacterDrag", 300, 7, clearColumn: true, scene =>
        {
            scene.Add(new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }.With<ViewCamera>());
            scene.Add(new NodeSpec("Floor move") { Position = new Vector3(0, -3.6f, 0), Layer = "Habiton_Move" }.With<BoxCollider2D>(b => b.Size = new Vector2(40, 0.2f)));
        });
        var template = Assets.Load<Template>("Prefabs/body/adultBody")!;
        for (int i = 0; i < 15; i++)
        {
            var e = Entity.Instantiate(template);
            e.Position = new Vector3(-14 + 2 * i, -3.5f, 0);
            // The eighth body stands at x = -14 + 2 * 7 = 0, inside the clear column.
            if (i == 7) _body = e.GetComponent<BodyState>()!;
        }
        _host.Step(3);
        _body.bodyData.local = LocalDefine.playground;
        for (int i = 0; i < 200; i++) Search();
        // Without a floor the search would be measuring a different path, so setup fails instead.
        if (_body.coll is null) throw new InvalidOperationException("the search found no floor");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "BodyState.CheckSpace: side fan, seat ray, foot rays, floor below; 300 colliders, 15 characters")]
    public void Search()
    {
        // The position is set afresh on each call, so nothing the search does to it adds up; the
        // sign flips every frame so that two calls in a row never start from the same spot.
        _body.Entity.Position = new Vector3((_frame++ & 1) == 0 ? 0.01f : -0.01f, 0.5f, 0);
        _body.CheckSpace();
    }

    /// <summary>`--character-drag`: the time and bytes of one search frame, without the benchmark harness.</summary>
    public static void Report()
    {
        var b = new CharacterDragBench();
        b.Setup();
        const int n = 20000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < n; i++) b.Search();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1000 over n gives microseconds each: 400 ms over 20,000 calls is 20
        // µs.
        Console.WriteLine($"character drag search: {sw.Elapsed.TotalMilliseconds * 1000 / n:F1} µs and {bytes / (double)n:F1} bytes per frame ({b._body.coll?.Entity.Name})");
        b.Cleanup();
    }
}
