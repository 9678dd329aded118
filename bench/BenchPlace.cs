using System.Numerics;
using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>A place of boxes on the layers a drag meets, for the drag and drop-search benchmarks.</summary>
public static class BenchPlace
{
    private static readonly string[] LayerNames = { "Habiton_Interact", "Habiton_Space", "Habiton_Object", "Habiton_Move", "Habiton_Sit", "Habiton_Lie", "Habiton_Body_all", "Default" };

    /// <summary>A host of the game with a scene of a camera and <paramref name="count"/> boxes; <paramref name="clearColumn"/> keeps x within ±1.5 free.</summary>
    public static HeadlessHost Open(string name, int count, int seed, bool clearColumn, Action<SceneSpec> more)
    {
        Log.EchoTraces = false;
        var host = HeadlessHost.Create(HabitonGame.Assemblies);
        HabitonGame.Configure(host.Runtime);
        host.Runtime.Definitions.RegisterScene(name, () =>
        {
            var scene = new SceneSpec(name);
            var rnd = new Random(seed);
            for (int i = 0; i < count; i++)
            {
                float x = rnd.NextSingle() * 36 - 18;
                if (clearColumn && MathF.Abs(x) < 1.5f) x += x < 0 ? -2 : 2;
                var at = new Vector3(x, rnd.NextSingle() * 7 - 3.5f, 0);
                var size = new Vector2(0.4f + rnd.NextSingle() * 2, 0.2f + rnd.NextSingle());
                bool trigger = i % 2 == 0;
                scene.Add(new NodeSpec("c" + i) { Position = at, Layer = LayerNames[i % LayerNames.Length] }
                    .With<BoxCollider2D>(b => { b.Size = size; b.IsTrigger = trigger; }));
            }
            more(scene);
            return scene;
        });
        host.LoadScene(name);
        return host;
    }
}
