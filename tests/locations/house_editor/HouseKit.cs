using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Habiton.World.Layout;

namespace Habiton.Tests.Locations.HouseEditor;

/// <summary>The house editor opened on the headless host, with taps and drags through the real input, on screen pixels.</summary>
internal sealed class HouseKit : IDisposable
{
    public HeadlessHost Host { get; }
    public HouseManager Manager => Entity.FindFirst<HouseManager>()!;

    public HouseKit(string? dataDir = null, int width = 1280, int height = 720, string? language = null)
    {
        if (dataDir is null) Host = TestGame.NewHost();
        else
        {
            Log.EchoTraces = false;
            var options = HabitonGame.Options(dataDir);
            if (language is not null) options.Language = language;
            Host = new HeadlessHost(options);
            HabitonGame.Configure(Host.Runtime);
        }
        Host.Runtime.Screen.Resize(width, height);
        Assert.True(Host.LoadScene(SceneNames.HouseEditor));
        // The opening switch to play mode holds touches until the menu panel has moved.
        Host.StepSeconds(1);
    }

    public void Dispose() => Host.Dispose();

    public static Entity Place(string id) => Entity.FindFirst<PlaceObjects>()!.Find(id)!;

    public static Vector2 Centre(Entity ui) => ui.GetComponent<UiRect>()!.ScreenRect.Center;

    public Vector2 Screen(Vector3 world) => Host.WorldToScreen(new Vector2(world.X, world.Y));

    public void Tap(Vector2 at)
    {
        Host.Input.SetMouse(at, true);
        Host.Step();
        Host.Input.SetMouse(at, false);
        Host.Step();
    }

    public void Tap(Entity ui) => Tap(Centre(ui));

    /// <summary>Presses at <paramref name="from"/>, moves through the points one frame each, and lets go at the last unless told to hold.</summary>
    public void Drag(Vector2 from, bool release, params Vector2[] path)
    {
        Host.Input.SetMouse(from, true);
        Host.Step();
        foreach (var p in path)
        {
            Host.Input.SetMouse(p, true);
            Host.Step();
        }
        if (!release) return;
        Host.Input.SetMouse(path.Length > 0 ? path[^1] : from, false);
        Host.Step();
    }

    /// <summary>Switches to edit mode by the menu button and waits for the switch to end.</summary>
    public void EditMode()
    {
        Tap(Manager.menuButton!.Entity);
        Host.StepSeconds(1);
        Assert.True(Manager.isOpenMenu);
    }

    /// <summary>The catalogue button of an id (its category and sub-tab chosen first).</summary>
    public Entity Button(int id)
    {
        var m = Manager;
        int category = HouseCatalogue.Category(id), sub = HouseCatalogue.Sub(id);
        if (m.tap1 != category) { Tap(m.tap0[category]!); Host.StepSeconds(0.7f); }
        if (m.tap2[category] != sub) { Tap(m.tap01Top[category]!.GetChild(sub)); Host.StepSeconds(0.3f); }
        return Entity.Find("Item " + id)!;
    }

    /// <summary>Pulls the object of a catalogue id out and carries it to a world point, holding it there.</summary>
    public Entity PullTo(int id, Vector3 world)
    {
        var button = Button(id);
        var start = Centre(button);
        var target = Screen(world);
        var moves = new List<Vector2>();
        for (int i = 1; i <= 8; i++) moves.Add(start + new Vector2(-8 * i, 0));
        for (int i = 1; i <= 10; i++) moves.Add(Vector2.Lerp(start + new Vector2(-64, 0), target, i / 10f));
        Drag(start, release: false, moves.ToArray());
        Assert.NotNull(Manager.nowObject);
        return Manager.nowObject!;
    }

    public void Release()
    {
        Host.Input.SetMouse(Host.Input.NextMousePosition, false);
        Host.Step();
    }

    /// <summary>The catalogue's furniture templates' id by design name.</summary>
    public static int IdOf(string design) => HouseCatalogue.Load().entries.First(e => e.template.EndsWith("/" + design, StringComparison.Ordinal)).id;
}
