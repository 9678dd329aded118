using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Habiton.World.Layout;

namespace Habiton.Tests.Locations.Mart;

/// <summary>The mart on the headless host; the hand that drags and taps in it is the cave's (nothing about it is cave-only).</summary>
internal static class MartKit
{
    public static HeadlessHost Enter(string? dataDir = null)
    {
        HeadlessHost host;
        if (dataDir is null) host = BarePlaceTests.Enter(MartPlace.Scene);
        else
        {
            host = TestGame.NewHost(dataDir);
            host.Runtime.Screen.Resize(1280, 720);
            Assert.True(host.LoadScene(MartPlace.Scene));
        }
        host.Step(2);
        return host;
    }

    /// <summary>Saves the mart as leaving it would and opens it again.</summary>
    public static void Reload(HeadlessHost host)
    {
        StageSaveManager.Instance.SaveObject();
        Assert.True(host.LoadScene(MartPlace.Scene));
        host.Step(3);
    }

    public static Entity Find(string id) => Entity.FindFirst<PlaceObjects>()!.Find(id)!;

    public static T Below<T>(string id) where T : class => Find(id).GetComponentInChildren<T>()!;
}
