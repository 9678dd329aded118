using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Habiton.World.Layout;

namespace Habiton.Tests.Locations.Cave;

/// <summary>The cave on the headless host, and a child's hand in it: look somewhere, drag an item there, tap.</summary>
internal static class CaveKit
{
    public static HeadlessHost Enter(string? dataDir = null) => EnterPlace(CavePlace.Scene, dataDir);

    /// <summary>Opens a place, on a fresh data folder or on <paramref name="dataDir"/> (to read back what it saved).</summary>
    public static HeadlessHost EnterPlace(string scene, string? dataDir = null)
    {
        var host = dataDir is null ? BarePlaceTests.Enter(scene) : EnterWithData(scene, dataDir);
        host.Step(2);
        return host;
    }

    private static HeadlessHost EnterWithData(string scene, string dataDir)
    {
        var host = TestGame.NewHost(dataDir);
        host.Runtime.Screen.Resize(1280, 720);
        Assert.True(host.LoadScene(scene));
        host.Step(2);
        return host;
    }

    /// <summary>Saves the cave as leaving it would and opens it again.</summary>
    public static void Reload(HeadlessHost host) => ReloadPlace(host, CavePlace.Scene);

    /// <summary>Saves a place as leaving it would and opens it again.</summary>
    public static void ReloadPlace(HeadlessHost host, string scene)
    {
        StageSaveManager.Instance.SaveObject();
        Assert.True(host.LoadScene(scene));
        host.Step(3);
    }

    public static Entity Find(string id) => Entity.FindFirst<PlaceObjects>()!.Find(id)!;

    public static T Find<T>(string id) where T : class => Find(id).GetComponent<T>()!;

    /// <summary>An object by name anywhere in the scene (inside the placed pieces too).</summary>
    public static Entity Named(string name) =>
        Runtime.Require().Scenes.AllRoots().SelfAndDescendantsOf().FirstOrDefault(e => e.Name == name) ?? throw new InvalidOperationException("no " + name);

    private static IEnumerable<Entity> SelfAndDescendantsOf(this IEnumerable<Entity> roots) => roots.SelectMany(r => r.SelfAndDescendants());

    /// <summary>Turns the camera to <paramref name="x"/>, so what is there is on screen.</summary>
    public static void Look(HeadlessHost host, float x)
    {
        var cam = HabitonGameData.Instance.camera!.Entity;
        cam.Position = cam.Position with { X = x };
        host.Step();
    }

    /// <summary>Presses an item, drags it so that its origin comes over <paramref name="to"/> and lets go there.</summary>
    public static void Drag(HeadlessHost host, Entity item, Vector3 to)
    {
        Look(host, item.Position.X);
        var grip = new Vector2(item.Position.X, item.Position.Y + 0.25f);
        host.MouseDown(grip);
        host.Step();
        Assert.True(item.GetComponent<HabitonObject>()!.isClick, $"the press at {grip} did not take {item.Name}");
        var end = new Vector2(to.X, to.Y) - new Vector2(HabitonObject.DragOffset.X, HabitonObject.DragOffset.Y);
        for (int k = 1; k <= 10; k++)
        {
            Look(host, MathF.Max(-6, MathF.Min(6, grip.X + (end.X - grip.X) * k / 10)));
            host.MouseMove(Vector2.Lerp(grip, end, k / 10f));
            host.Step();
        }
        host.MouseMove(end);
        host.Step();
        host.MouseUp();
        host.Step();
        host.StepSeconds(0.6f);
    }

    /// <summary>A tap on a point of the world.</summary>
    public static void Tap(HeadlessHost host, Vector2 at)
    {
        Look(host, at.X);
        host.MouseDown(at);
        host.Step();
        host.MouseUp();
        host.Step();
    }
}
