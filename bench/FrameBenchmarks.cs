/*
 * Loads a scene of bobbing sprites and measures a host step alone and a step followed by
 * collecting the drawing. Bobber gives every object a position change per update, so neither
 * figure is for a scene at rest. Both benchmarks carry on with the host that Setup warmed, and the
 * gap between them is roughly the cost of collecting.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>One frame of 2,000 active objects, each with a sprite and a small per-frame component.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;
    private RenderFrame _frame = null!;
    private RenderCollector _collector = null!;

    public sealed class Bobber : Component
    {
        private float _phase;
        protected override void OnUpdate()
        {
            _phase += Clock.DeltaTime;
            var p = Entity.LocalPosition;
            // Y is set from the phase, not added to, so it stays within ±0.1 however many frames
            // run.
            p.Y = MathF.Sin(_phase) * 0.1f;
            Entity.LocalPosition = p;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoTraces = false;
        _host = HeadlessHost.Create(HabitonGame.Assemblies);
        HabitonGame.Configure(_host.Runtime);
        _host.Runtime.Definitions.RegisterScene("Bench.Frame", () =>
        {
            var scene = new SceneSpec("Bench.Frame");
            scene.Add(new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }.With<ViewCamera>());
            var tex = new Texture(8, 8, "dot");
            var sprite = new Sprite(tex);
            for (int i = 0; i < 2000; i++)
            {
                // A copy for the lambda: the loop variable is shared by all iterations, so a
                // lambda run after the loop would read 2000.
                int order = i % 20;
                // Columns of 50, 0.2 apart: i = 73 is column 23 of row 1, at x = -0.4 and y =
                // -3.8.
                scene.Add(new NodeSpec("obj") { Position = new Vector3(i % 50 * 0.2f - 5, i / 50 * 0.2f - 4, 0) }
                    .With<SpriteView>(v => { v.Sprite = sprite; v.SortingOrder = order; })
                    .With<Bobber>());
            }
            return scene;
        });
        _host.LoadScene("Bench.Frame");
        _frame = new RenderFrame();
        _collector = _host.Runtime.Service<RenderCollector>();
        // Warm up: starts, list growth, first-frame caches.
        for (int i = 0; i < 10; i++) { _host.Step(); _collector.Collect(_frame); }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void UpdateFrame() => _host.Step();

    [Benchmark]
    public void UpdateAndCollectDrawing()
    {
        _host.Step();
        _collector.Collect(_frame);
    }
}
