using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Habiton.World.Layout;
using Tamble.Module.Core;
using Tamble.Module.Input;

namespace Habiton.Tests.Locations.Haunted;

/// <summary>Opening the haunted house on the headless host and playing it through the real input.</summary>
internal static class HauntedKit
{
    /// <summary>Inside the haunted house; the ghosts are stopped where they are, so that no flying ghost takes a tap meant for something else.</summary>
    public static HeadlessHost Enter(string? dataDir = null, bool ghosts = false)
    {
        HeadlessHost host;
        if (dataDir == null) host = BarePlaceTests.Enter(HauntedPlace.Scene);
        else
        {
            host = TestGame.NewHost(dataDir);
            host.Runtime.Screen.Resize(1280, 720);
            Assert.True(host.LoadScene(HauntedPlace.Scene));
            host.Step(2);
        }
        if (!ghosts)
            foreach (var g in Entity.FindAll<AbandonedGhostAnimation>())
            {
                g.Entity.KillTweens();
                g.Entity.GetComponent<UserInput>()!.Enabled = false;
            }
        return host;
    }

    /// <summary>An object of the layout by its id, or a named item inside one of its pieces.</summary>
    public static Entity Find(string id) =>
        Entity.FindFirst<PlaceObjects>()!.ById.GetValueOrDefault(id)
        ?? Entity.FindAll<HabitonObject>(includeInactive: true).First(h => h.Entity.Name == id).Entity;

    public static AbandonedCameraMove Camera => Entity.FindFirst<AbandonedCameraMove>()!;

    /// <summary>Puts the camera over <paramref name="x"/> on floor <paramref name="floor"/>.</summary>
    public static void LookAt(HeadlessHost host, float x, int floor = 0)
    {
        var cam = Camera;
        cam.floorNow = floor;
        cam.cam!.Entity.Position = new Vector3(x, CameraMove.FloorHeight * floor, -10);
        cam.SetCollider(floor);
        host.Step();
    }

    /// <summary>Lays an item on the floor at <paramref name="x"/> (a frame passes, so it takes touches there).</summary>
    public static void Put(HeadlessHost host, Entity item, float x, float floorY = -2.4f)
    {
        item.SetParent(Find("Local Parent"), keepWorld: true);
        item.Position = new Vector3(x, floorY, 0);
        host.Step();
    }

    /// <summary>Presses an item near its foot, drags it in steps and lets it go with its foot at <paramref name="to"/>.</summary>
    public static void Drag(HeadlessHost host, Entity item, Vector2 to)
    {
        var from = new Vector2(item.Position.X, item.Position.Y + 0.3f);
        var end = to + new Vector2(0, 0.3f) - new Vector2(HabitonObject.DragOffset.X, HabitonObject.DragOffset.Y);
        host.MouseDown(from); host.Step();
        for (int i = 1; i <= 8; i++) { host.MouseMove(Vector2.Lerp(from, end, i / 8f)); host.Step(); }
        host.MouseUp(); host.Step(2);
    }

    /// <summary>A background swipe from <paramref name="from"/> by <paramref name="by"/> (world units), in steps.</summary>
    public static void Swipe(HeadlessHost host, Vector2 from, Vector2 by)
    {
        host.MouseDown(from); host.Step();
        for (int i = 1; i <= 10; i++) { host.MouseMove(from + by * (i / 10f)); host.Step(); }
        host.MouseUp(); host.Step();
    }

    public static void Tap(HeadlessHost host, Vector2 at)
    {
        host.MouseDown(at); host.Step();
        host.MouseUp(); host.Step(2);
    }

    /// <summary>The analytics events sent from now on.</summary>
    public static List<string> Events()
    {
        var events = new List<string>();
        FrameworkHooks.Current.AnalyticsEvent = events.Add;
        return events;
    }

    public static int Hide(string key) => SaveFiles.Load(key, HabitonGameData.HideFile, 0);
}
