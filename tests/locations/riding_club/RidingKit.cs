using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Locations.RidingClub;
using Habiton.World;

namespace Habiton.Tests.Locations.RidingClub;

/// <summary>The riding club on the headless host; the hand that drags and taps is the cave's (<see cref="Cave.CaveKit"/>).</summary>
internal static class RidingKit
{
    public static HeadlessHost Enter()
    {
        var host = BarePlaceTests.Enter(RidingClubPlace.Scene);
        host.Step(2);
        return host;
    }

    public static Entity Named(string name) => Cave.CaveKit.Named(name);

    public static T Named<T>(string name) where T : class => Named(name).GetComponent<T>()!;

    public static void Drag(HeadlessHost host, Entity item, Vector3 to) => Cave.CaveKit.Drag(host, item, to);

    public static void Tap(HeadlessHost host, Vector2 at) => Cave.CaveKit.Tap(host, at);

    public static Horse TheHorse => Named<Horse>("horse");

    /// <summary>The looks the horse's slots "{kind}_0" … "{kind}_4" show, by slot ("" for an empty one).</summary>
    public static string[] Worn(Horse horse, string kind) =>
        Enumerable.Range(0, Horse.SlotCount).Select(i => horse.sk!.FindSlot($"{kind}_{i}")!.AttachmentName).ToArray();

    /// <summary>The middle of the horse's back, where a saddle is let go.</summary>
    public static Vector3 Back(Horse horse) => horse.Entity.Position + new Vector3(0.2f, 1.4f, 0);
}
