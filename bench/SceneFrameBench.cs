using BenchmarkDotNet.Attributes;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>A frame benchmark over a scene of the game: its host, and a frame as the step and its drawing lists.</summary>
public abstract class SceneFrameBench
{
    protected HeadlessHost _host = null!;
    private RenderCollector _collector = null!;
    private readonly RenderFrame _frame = new();

    public abstract void Frame();

    /// <summary>Runs <paramref name="frames"/> frames first, so buffers have grown and the code is warm.</summary>
    protected void Warm(int frames = 300)
    {
        _collector = _host.Runtime.Service<RenderCollector>();
        for (int i = 0; i < frames; i++) Frame();
    }

    protected void StepAndCollect()
    {
        _host.Step();
        _collector.Collect(_frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
