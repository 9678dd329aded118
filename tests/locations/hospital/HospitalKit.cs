using Habiton.Engine;
using Habiton.Locations;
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
}
