using System.Numerics;
using BenchmarkDotNet.Attributes;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Tools.Demos;

namespace Habiton.Bench;

/// <summary>
/// Fifteen dressed characters with faces, idle (blinking) with their eyes following a moving point:
/// one frame of the game, and one frame with its drawing lists. And dressing one character from its
/// record.
/// </summary>
[MemoryDiagnoser]
public class CharactersBench
{
    private HeadlessHost _host = null!;
    private readonly List<BodyState> _bodies = new();
    private BodySaveData _record = null!;
    private int _frame;
    private RenderFrame _drawn = null!;
    private RenderCollector _collector = null!;

    /// <summary>Turns every character's eyes to a point that circles the screen.</summary>
    private sealed class EyeDriver : Component
    {
        public List<BodyState> bodies = null!;
        private float _t;

        protected override void OnUpdate()
        {
            _t += Clock.DeltaTime;
            var p = new Vector3(MathF.Cos(_t) * 5, MathF.Sin(_t) * 3, 0);
            for (int i = 0; i < bodies.Count; i++) bodies[i].eyeBone!.SetEye(p);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoTraces = false;
        _host = HeadlessHost.Create(HabitonGame.Assemblies);
        HabitonGame.Configure(_host.Runtime);
        _host.Runtime.Definitions.RegisterScene("Bench.Characters", () => new SceneSpec("Bench.Characters")
            .Add(new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }.With<ViewCamera>(c => c.OrthographicSize = 3.6f)));
        _host.LoadScene("Bench.Characters");
        var records = DemoCharactersViewer.Records();
        for (int i = 0; i < 15; i++)
        {
            var r = JsonData.FromJson<BodySaveData>(JsonData.ToJson(records[i % records.Length]))!;
            r.pos = new Vector3((i % 8 - 3.5f) * 1.5f, i < 8 ? -2.5f : 0.5f, 0);
            var body = BodyManager.Instance.LoadBody(r)!;
            body.Entity.LocalScale = new Vector3(0.7f, 0.7f, 1);
            _bodies.Add(body);
        }
        new Entity("Eyes").AddComponent<EyeDriver>().bodies = _bodies;
        _record = JsonData.FromJson<BodySaveData>(JsonData.ToJson(records[2]))!;
        // Past the first loads and allocations of every picture, template and face.
        for (int i = 0; i < 4; i++) { BodyManager.Instance.SetBody(_bodies[2], _record); _host.Step(10); }
        _drawn = new RenderFrame();
        _collector = _host.Runtime.Service<RenderCollector>();
        for (int i = 0; i < 120; i++) { _host.Step(); _collector.Collect(_drawn); }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void IdleFrame() => _host.Step();

    [Benchmark]
    public void IdleFrameDrawn()
    {
        _host.Step();
        _collector.Collect(_drawn);
    }

    [Benchmark]
    public void DressFromRecord()
    {
        BodyManager.Instance.SetBody(_bodies[2], _record);
        // Let the decoration routines finish, as they would over the next frames.
        if (++_frame % 8 == 0) _host.Step(2);
    }
}
