using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Tests.Locations.Cave;
using Habiton.Tests.Locations.Playground;
using Habiton.World;
using Habiton.World.Layout;

namespace Habiton.Tests.Locations.Airport;

/// <summary>The airport opened on the headless host with the camera on the halls' floor, and a hand for it.</summary>
internal static class AirportHallKit
{
    public const float FloorY = 7.1f;

    public static HeadlessHost Open(string? dataDir = null)
    {
        var host = CaveKit.EnterPlace(AirportPlace.Scene, dataDir);
        Upstairs(host);
        return host;
    }

    /// <summary>Saves the airport as leaving it would, opens it again and goes up to the halls.</summary>
    public static void Reload(HeadlessHost host)
    {
        CaveKit.ReloadPlace(host, AirportPlace.Scene);
        Upstairs(host);
    }

    public static void Upstairs(HeadlessHost host)
    {
        HabitonGameData.Instance.cameraMove!.MoveFloor(1);
        host.StepSeconds(1f);
    }

    public static Entity Get(string id) => Entity.FindFirst<PlaceObjects>()!.Find(id)!;

    public static T Below<T>(string id) where T : class => Get(id).GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>A ball of the world's test room lying on the halls' floor at <paramref name="x"/>.</summary>
    public static Entity Ball(HeadlessHost host, float x)
    {
        var ball = Entity.Instantiate(Assets.Load<Template>("Demo/World/Ball")!, HabitonGameData.Instance.localParent);
        ball.Position = new Vector3(x, FloorY, 0);
        // Drawn, and so pressed, over the touch-catching backgrounds, as the layout's items are.
        ball.GetComponent<SortingGroup>()!.SortingOrder = 14;
        host.Step(2);
        return ball;
    }

    /// <summary>A character standing on the halls' floor at <paramref name="x"/>.</summary>
    public static BodyState Body(HeadlessHost host, float x)
    {
        var body = PlaygroundFixture.Body(host, BodyFormDefine.child, x);
        body.Entity.Position = new Vector3(x, FloorY, 0);
        host.Step();
        return body;
    }

    /// <summary>Lifts a character over <paramref name="at"/> and lets it go there, as a drag and release would.</summary>
    public static void DropBody(HeadlessHost host, BodyState body, Vector3 at) => Campsite.CampsiteKit.DropBody(host, body, at);

    public static void Drag(HeadlessHost host, Entity item, Vector3 to) => CaveKit.Drag(host, item, to);

    /// <summary>A tap on the middle of a node's box.</summary>
    public static void Tap(HeadlessHost host, Entity target)
    {
        var at = new Vector2(target.Position.X, target.Position.Y) + (target.GetComponent<BoxCollider2D>()?.Offset ?? Vector2.Zero);
        CaveKit.Tap(host, at);
        host.Step();
    }
}
