using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;

namespace Habiton.Tests.Locations.Beach;

/// <summary>The beach on the headless host; the hand that drags and taps is the cave's (<see cref="Cave.CaveKit"/>).</summary>
internal static class BeachKit
{
    public static HeadlessHost Enter()
    {
        var host = BarePlaceTests.Enter(BeachPlace.Scene);
        host.Step(2);
        return host;
    }

    /// <summary>Saves the beach as leaving it would and opens it again.</summary>
    public static void Reload(HeadlessHost host)
    {
        StageSaveManager.Instance.SaveObject();
        Assert.True(host.LoadScene(BeachPlace.Scene));
        host.Step(3);
    }

    public static Entity Named(string name) => Cave.CaveKit.Named(name);

    public static void Drag(HeadlessHost host, Entity item, System.Numerics.Vector3 to) => Cave.CaveKit.Drag(host, item, to);

    public static T Named<T>(string name) where T : class => Named(name).GetComponent<T>()!;
}
