using System.Numerics;
using BenchmarkDotNet.Attributes;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>
/// The game's tween load: 1,250 tweens and 312 sequences running at once, one frame each; and
/// steady play where tweens start and finish every frame. The bar is under 0.5 ms a frame and no
/// allocation once the pools are warm.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    private HeadlessHost _host = null!;
    private Runtime _rt = null!;
    private Entity[] _churn = null!;
    private static readonly Action Noop = () => { };

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoTraces = false;
        _host = HeadlessHost.Create(HabitonGame.Assemblies);
        HabitonGame.Configure(_host.Runtime);
        _rt = _host.Runtime;
        _rt.Definitions.RegisterScene("Bench.Empty", () => new SceneSpec("Bench.Empty"));
        _host.LoadScene("Bench.Empty");
        Tweens.SetCapacity(1250 + 200, 312 + 20);

        // 938 lone endless tweens + 312 sequences of one tween each = 1,250 tweens and 312 sequences.
        for (int i = 0; i < 938; i++)
        {
            var e = new Entity("t" + i);
            switch (i % 4)
            {
                case 0: e.MoveX(3, 1 + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: e.ScaleTo(1.2f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 2: e.LocalRotateZ(90, 2).SetLoops(-1, LoopType.Incremental); break;
                default: e.ShakePosition(1.5f, new Vector3(0.2f, 0.2f, 0)).SetLoops(-1); break;
            }
        }
        for (int i = 0; i < 312; i++)
        {
            var e = new Entity("s" + i);
            Tweens.Sequence().Append(e.LocalMoveY(1, 0.8f).SetRelative()).SetLoops(-1, LoopType.Yoyo);
        }
        _churn = new Entity[100];
        for (int i = 0; i < _churn.Length; i++) _churn[i] = new Entity("c" + i);
        for (int i = 0; i < 120; i++) StartAndFinish(); // warm the pools and the JIT
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame with every tween and sequence running.</summary>
    [Benchmark]
    public void UpdateFrame() => _rt.Step(1f / 60f);

    /// <summary>One frame in which 100 tweens and 20 delayed calls start, and last frame's finish and go back to the pools.</summary>
    [Benchmark]
    public void StartAndFinish()
    {
        for (int i = 0; i < _churn.Length; i++) _churn[i].MoveX(i, 0).SetEase(Ease.OutQuad);
        for (int i = 0; i < 20; i++) Tweens.DelayedCall(0, Noop);
        _rt.Step(1f / 60f);
    }
}
