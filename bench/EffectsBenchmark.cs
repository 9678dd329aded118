using System.Numerics;
using BenchmarkDotNet.Attributes;
using Habiton.Art;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>
/// One frame of a busy place: 60 skeletons animating and 20 emitters holding about 200 particles
/// each, advanced and collected into draw lists. The bar is under 1 ms and no allocation once playing.
/// </summary>
[MemoryDiagnoser]
public class EffectsBenchmark
{
    private HeadlessHost _host = null!;
    private RenderFrame _frame = null!;
    private RenderCollector _collector = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoTraces = false;
        _host = HeadlessHost.Create(HabitonGame.Assemblies);
        HabitonGame.Configure(_host.Runtime);
        _host.Runtime.Definitions.RegisterScene("Bench.Effects", () => new SceneSpec("Bench.Effects"));
        _host.LoadScene("Bench.Effects");
        new Entity("Cam") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }.AddComponent<ViewCamera>().OrthographicSize = 6;

        var rigs = new[] { (PlaceholderRigs.Face, "child/laugh"), (PlaceholderRigs.Animal, "move"), (PlaceholderRigs.Machine, "on"), (PlaceholderRigs.Loading, "open") };
        for (int i = 0; i < 60; i++)
        {
            var (path, anim) = rigs[i % rigs.Length];
            var e = new Entity("Skeleton") { Position = new Vector3(-9 + (i % 10) * 2, -5 + (i / 10) * 2, 0), LocalScale = new Vector3(0.5f, 0.5f, 1) };
            var v = e.AddComponent<SkeletonView>();
            v.StartingAnimation = anim;
            v.SetData(Assets.Load<SkeletonData>(path));
        }
        for (int i = 0; i < 20; i++)
        {
            var e = new Entity("Emitter") { Position = new Vector3(-9 + (i % 10) * 2, i < 10 ? -3 : 3, 0) };
            e.SetActive(false);
            var p = e.AddComponent<ParticleEmitter>();
            p.MaxParticles = 200;
            p.StartLifetime = 1;
            p.RateOverTime = 400;
            p.StartSize = 0.2f;
            p.StartSpeed = ParticleValue.Between(0.5f, 1.5f);
            p.GravityModifier = 0.1f;
            p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0));
            p.Picture = Assets.Load<Sprite>(EffectsArt.ParticlePictures[i % EffectsArt.ParticlePictures.Length]);
            e.SetActive(true);
        }
        _frame = new RenderFrame();
        _collector = _host.Runtime.Service<RenderCollector>();
        for (int i = 0; i < 180; i++) Frame(); // reach steady play: buffers grown, emitters full
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Advances the frame (skeletons, particles) and collects what it draws.</summary>
    [Benchmark]
    public int Frame()
    {
        _host.Step();
        _collector.Collect(_frame);
        return _frame.Passes[0].Count;
    }

    /// <summary>Only the advance: animation state, poses and particle simulation.</summary>
    [Benchmark]
    public void Advance() => _host.Step();
}
