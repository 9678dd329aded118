using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Habiton.World.Layout;

namespace Habiton.Tests.Locations.Hospital;

/// <summary>What the clinic's tests share: the place opened on the headless host and its objects by id.</summary>
internal static class HospitalKit
{
    public static HeadlessHost Open()
    {
        var host = BarePlaceTests.Enter(HospitalPlace.Scene);
        host.Step(3);
        return host;
    }

    public static Entity Get(string id) => Entity.FindFirst<PlaceObjects>()!.ById[id];

    /// <summary>Scrolls the camera so that x is in the middle of the view.</summary>
    public static void View(HeadlessHost host, float x)
    {
        var move = HabitonGameData.Instance.cameraMove!;
        move.cam!.Entity.Position = new System.Numerics.Vector3(x, 0, -10);
        move.cameraMove?.Invoke(move.cam.Entity.Position);
        host.Step();
    }
}
