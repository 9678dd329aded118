using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Habiton.World.Layout;

namespace Habiton.Tests.Locations.Playground;

/// <summary>The real playground on the headless host, with characters made on the spot and the place's objects by id.</summary>
internal static class PlaygroundFixture
{
    public static HeadlessHost Open()
    {
        var host = BarePlaceTests.Enter(PlaygroundPlace.Scene);
        host.StepSeconds(0.5f);
        return host;
    }

    public static Entity Obj(string id) => Entity.FindFirst<PlaceObjects>()!.Find(id)!;

    public static T Part<T>(string id, string path = "") where T : class =>
        (path.Length == 0 ? Obj(id) : Obj(id).FindChild(path)!).GetComponent<T>()!;

    /// <summary>A character of a form standing free in the place.</summary>
    public static BodyState Body(HeadlessHost host, BodyFormDefine form, float x = 0)
    {
        var record = new BodySaveData { form = form is BodyFormDefine.monster or BodyFormDefine.littleAnimal ? BodyFormDefine.adult : form };
        if (form is BodyFormDefine.baby or BodyFormDefine.hepa) record.clothIndex = 100;
        var body = BodyManager.Instance.LoadBody(record)!;
        if (form is BodyFormDefine.monster or BodyFormDefine.littleAnimal) body.bodyData.form = form;
        body.bodyData.local = (LocalDefine)2;
        body.Entity.SetParent(HabitonGameData.Instance.localParent, keepWorld: false);
        body.Entity.Position = new Vector3(x, -2.5f, 0);
        host.Step(2);
        return body;
    }

    /// <summary>The release onto a spot as the drop search does it: the spot's handler is kept and called with (target, true).</summary>
    public static bool Drop(InteractObjectBase spot, BodyState body)
    {
        body.interactFunc = spot.interactFunc;
        bool taken = spot.Answer(body.Entity, true);
        if (!taken) body.interactFunc = null;
        return taken;
    }

    public static bool Drop(InteractObjectBase spot, HabitonObject item)
    {
        item.interactFunc = spot.interactFunc;
        bool taken = spot.Answer(item.Entity, true);
        if (!taken) item.interactFunc = null;
        return taken;
    }

    /// <summary>The first drag frame of a pick-up: the spot hears (target, false).</summary>
    public static void PickUp(BodyState body) => body.OnDrag(body.Entity);

    public static void PickUp(HabitonObject item) => item.OnDrag(item.Entity);

    public static void Tap(HeadlessHost host, Entity target)
    {
        var c = target.GetComponent<BoxCollider2D>()!;
        TapAt(host, new Vector2(c.Bounds.Center.X, c.Bounds.Center.Y));
    }

    /// <summary>A press and release at a point of the world, the camera brought over it first.</summary>
    public static void TapAt(HeadlessHost host, Vector2 at)
    {
        var cam = HabitonGameData.Instance.cameraMove!.cam!.Entity;
        cam.Position = new Vector3(at.X, 0, -10);
        host.Step();
        host.MouseDown(at); host.Step();
        host.MouseUp(); host.Step();
    }
}
