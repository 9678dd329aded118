using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Tests.Locations.Cave;
using Habiton.Tests.Locations.Playground;
using Habiton.World;
using Habiton.World.Layout;

namespace Habiton.Tests.Locations.Airport;

/// <summary>The airport on the headless host, its objects by id, and a hand that drags items and characters about it.</summary>
internal static class AirportKit
{
    public static HeadlessHost Enter(string? dataDir = null) => CaveKit.EnterPlace(AirportPlace.Scene, dataDir);

    public static void Reload(HeadlessHost host) => CaveKit.ReloadPlace(host, AirportPlace.Scene);

    public static Entity Find(string id) => Entity.FindFirst<PlaceObjects>()!.Find(id)!;

    public static T Below<T>(string id) where T : class => Find(id).GetComponentInChildren<T>()!;

    /// <summary>A grown-up character standing free on the ground floor at <paramref name="x"/>, touchable as the shelf's are.</summary>
    public static BodyState Character(HeadlessHost host, float x)
    {
        var body = PlaygroundFixture.Body(host, BodyFormDefine.adult, x);
        BodyState.MakeTouchable(body.Entity);
        return body;
    }

    /// <summary>The release of a character onto a spot as its drop search does it.</summary>
    public static bool Drop(InteractObjectBase spot, BodyState body) => PlaygroundFixture.Drop(spot, body);

    /// <summary>The first drag frame of picking a character up: the spot it rests on hears (character, false).</summary>
    public static void PickUp(BodyState body) => PlaygroundFixture.PickUp(body);

    /// <summary>Presses <paramref name="what"/> at <paramref name="grip"/> above its origin, drags its origin over <paramref name="to"/> and lets go.</summary>
    public static void Drag(HeadlessHost host, Entity what, Vector3 to, float grip = 0.25f, Vector3? offset = null)
    {
        var lift = offset ?? HabitonObject.DragOffset;
        CaveKit.Look(host, what.Position.X);
        var from = new Vector2(what.Position.X, what.Position.Y + grip);
        host.MouseDown(from);
        host.Step();
        // While dragged the origin follows the finger at the drag offset.
        var end = new Vector2(to.X, to.Y) - new Vector2(lift.X, lift.Y);
        for (int k = 1; k <= 10; k++)
        {
            var at = Vector2.Lerp(from, end, k / 10f);
            CaveKit.Look(host, at.X);
            host.MouseMove(at);
            host.Step();
        }
        host.MouseMove(end);
        host.Step();
        host.MouseUp();
        host.Step();
    }
}
