using Habiton.Engine;
using Habiton.Locations;
using Habiton.Tests.Locations.Cave;
using Habiton.World.Layout;

namespace Habiton.Tests.Locations.Mart;

/// <summary>The mart on the headless host; the hand that drags and taps in it is the cave's (nothing about it is cave-only).</summary>
internal static class MartKit
{
    public static HeadlessHost Enter(string? dataDir = null) => CaveKit.EnterPlace(MartPlace.Scene, dataDir);

    public static void Reload(HeadlessHost host) => CaveKit.ReloadPlace(host, MartPlace.Scene);

    public static Entity Find(string id) => Entity.FindFirst<PlaceObjects>()!.Find(id)!;

    public static T Below<T>(string id) where T : class => Find(id).GetComponentInChildren<T>()!;
}
