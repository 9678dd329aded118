using System.Numerics;
using BenchmarkDotNet.Attributes;
using Habiton.Engine;
using Habiton.World;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Habiton.Bench;

/// <summary>A marked component with the mix of members a place's items and spots save: flags, numbers, a text and references.</summary>
[SavedFields("isOn", "count", "label", "target", "partner", "enabled")]
public sealed class BenchSaved : Component
{
    public bool isOn;
    public int count;
    public string label = "";
    public Entity? target;
    public BenchSaved? partner;
}

/// <summary>
/// Saving and restoring a place of 200 marked components (bar: under 20 ms each), and a scene change
/// from the request to the first frame of the new scene behind no effect, for a place of 300 objects
/// (bar: under 50 ms).
/// </summary>
[MemoryDiagnoser]
public class PlaceSaveBench
{
    private HeadlessHost _host = null!;
    private AutoSaveManager _manager = null!;
    private bool _toB;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoTraces = false;
        _host = HeadlessHost.Create(HabitonGame.Assemblies);
        HabitonGame.Configure(_host.Runtime);
        var defs = _host.Runtime.Definitions;
        defs.RegisterScene("Bench.Saved", () => Place("Bench.Saved", 200, marked: true));
        defs.RegisterScene("Bench.A", () => Place("Bench.A", 300, marked: false));
        defs.RegisterScene("Bench.B", () => Place("Bench.B", 300, marked: false));
        _host.LoadScene("Bench.Saved");
        _manager = AutoSaveManager.Current!;
        // Every object moved and changed, as after a visit.
        foreach (var c in Entity.FindAll<BenchSaved>(includeInactive: true))
        {
            c.isOn = true;
            c.count = c.Entity.Name.Length;
            c.Entity.LocalPosition += new Vector3(0.5f, 0.25f, 0);
        }
        _manager.Save();
        _host.LoadScene("Bench.A");
        _host.Step();
        _host.LoadScene("Bench.Saved");
        _manager = AutoSaveManager.Current!;
    }

    /// <summary>Shelves of spots with an item on each; every item refers to its spot and to the item before it.</summary>
    private static SceneSpec Place(string name, int objects, bool marked)
    {
        var scene = new SceneSpec(name);
        scene.Add(new NodeSpec("Main Camera") { Tag = "MainCamera" }.With<ViewCamera>());
        if (marked) scene.Add(new NodeSpec("Saves").With<AutoSaveManager>(m => m.FileName = "bench.es3"));
        // Marked: one marked item per spot; plain: spots and items together make up the count.
        int shelves = 10, perShelf = marked ? objects / shelves : objects / shelves / 2;
        for (int s = 0; s < shelves; s++)
        {
            var shelf = new NodeSpec($"Shelf{s}");
            for (int i = 0; i < perShelf; i++)
            {
                var item = new NodeSpec($"Item{i}") { Position = new Vector3(i * 0.3f, 0, 0) };
                if (marked)
                {
                    int at = i;
                    item.With<AutoSave>().With<BenchSaved>((b, refs) =>
                    {
                        b.label = "item";
                        b.target = b.Entity.Parent;
                        b.partner = at > 0 ? b.Entity.Parent!.Parent!.FindChild($"Spot{at - 1}/Item{at - 1}")?.GetComponent<BenchSaved>() : null;
                    });
                }
                else item.With<SpriteView>();
                shelf.Add(new NodeSpec($"Spot{i}") { Position = new Vector3(i, s, 0) }.Add(item));
            }
            scene.Add(shelf);
        }
        return scene;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool SavePlace() => _manager.Save();

    [Benchmark]
    public void RestorePlace() => _manager.Load();

    [Benchmark]
    public void ChangeScene()
    {
        _toB = !_toB;
        string target = _toB ? "Bench.B" : "Bench.A";
        UISetter.OnMoveToScene(target, ScreenEffectType.None, null);
        while (Scenes.ActiveSceneName != target) _host.Step();
        _host.Step(); // the first frame of the new scene
    }
}
