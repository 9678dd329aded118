using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Objects;
using Habiton.World;
using Habiton.World.Layout;

namespace Habiton.Tests.Locations.Aquarium;

/// <summary>The aquarium on the headless host: its pieces by layout id, the camera, drags and taps through the real input, and a second visit.</summary>
internal static class AquariumFixture
{
    public static HeadlessHost Open()
    {
        var host = BarePlaceTests.Enter(AquariumPlace.Scene);
        host.Step(3);
        return host;
    }

    public static Entity Get(string id) => Entity.FindFirst<PlaceObjects>()!.ById[id];

    public static T Get<T>(string id) where T : class => Get(id).GetComponent<T>() ?? Get(id).GetComponentInChildren<T>(true)!;

    /// <summary>Shows the floor and the x of the strip that a test plays at.</summary>
    public static void LookAt(HeadlessHost host, float x, int floor = 0)
    {
        var move = HabitonGameData.Instance.cameraMove!;
        if (move.floorNow != floor) { move.MoveFloor(floor, null); host.StepSeconds(0.5f); }
        move.cam!.Entity.Position = new Vector3(x, floor * CameraMove.FloorHeight, -10);
        move.cameraMove?.Invoke(move.cam.Entity.Position);
        host.Step();
    }

    /// <summary>Presses an item in its middle, drags it in small steps to <paramref name="to"/> and lets go there.</summary>
    public static void Drag(HeadlessHost host, Entity item, Vector2 to, bool release = true)
    {
        var box = item.GetComponent<BoxCollider2D>()!;
        var grip = new Vector2(item.Position.X, item.Position.Y) + box.Offset;
        host.MouseDown(grip); host.Step();
        for (int i = 1; i <= 12; i++) { host.MouseMove(Vector2.Lerp(grip, to, i / 12f)); host.Step(); }
        if (!release) return;
        host.MouseUp(); host.Step(2);
    }

    public static void Tap(HeadlessHost host, Vector2 at)
    {
        host.MouseDown(at); host.Step();
        host.MouseUp(); host.Step(2);
    }

    /// <summary>Saves the place as leaving does and opens it again from its file.</summary>
    public static void Revisit(HeadlessHost host)
    {
        StageSaveManager.Instance.SaveObject();
        HabitonGameData.Instance.RaiseBackEvent();
        Assert.True(host.LoadScene(AquariumPlace.Scene));
        host.Step(3);
    }

    /// <summary>The busy copies of effect <paramref name="index"/> of the scene's pool.</summary>
    public static List<Entity> Playing(int index) =>
        EffectManager.Instance!.Entity.Children[index].Children.Where(c => c != null && c.ActiveSelf).ToList();
}
