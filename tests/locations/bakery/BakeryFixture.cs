using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;

namespace Habiton.Tests.Locations.Bakery;

/// <summary>The bakery on the headless host; pieces by layout id, drags and taps come from the aquarium's fixture.</summary>
internal static class BakeryFixture
{
    public static HeadlessHost OpenBakery()
    {
        var host = BarePlaceTests.Enter(BakeryPlace.Scene);
        host.Step(3);
        return host;
    }

    public static BakeryBreadMachine Machine => Aquarium.AquariumFixture.Get<BakeryBreadMachine>("Bread Machine");
    public static BakeryMachineGauge Gauge => Machine.gauge!;
    public static BakeryMachineHandle Handle => Aquarium.AquariumFixture.Get<BakeryMachineHandle>("Bread Machine");
    public static BakeryPackaging Table => Aquarium.AquariumFixture.Get<BakeryPackaging>("Packaging Table");

    /// <summary>Just above the middle of the inlet, where a dropped item falls into the funnel.</summary>
    public static Vector2 Inlet
    {
        get
        {
            var box = Machine.Entity.GetComponent<BoxCollider2D>()!;
            var p = Machine.Entity.Position;
            return new Vector2(p.X, p.Y + box.Offset.Y + 0.6f);
        }
    }

    public static Vector2 HandleAt
    {
        get
        {
            var e = Handle.Entity;
            return new Vector2(e.Position.X, e.Position.Y) + e.GetComponent<BoxCollider2D>()!.Offset;
        }
    }

    /// <summary>Pulls the lever through the real input and lets the bake run out.</summary>
    public static void Pull(HeadlessHost host)
    {
        Aquarium.AquariumFixture.Tap(host, HandleAt);
        host.StepSeconds(2f);
    }

    /// <summary>The breads lying on the machine's slide, first made first.</summary>
    public static List<string> BreadsOnSlide() =>
        Aquarium.AquariumFixture.Get("Bread Machine").FindChild("Slide")!.Children
            .Where(c => c.GetComponent<HabitonObject>() is not null).Select(c => c.Name).ToList();

    public static bool[] Steps => Gauge.onGauges.Select(s => s!.ActiveSelf).ToArray();

    /// <summary>Saves the place as leaving does and opens it again from its file.</summary>
    public static void RevisitBakery(HeadlessHost host)
    {
        StageSaveManager.Instance.SaveObject();
        HabitonGameData.Instance.RaiseBackEvent();
        Assert.True(host.LoadScene(BakeryPlace.Scene));
        host.Step(3);
    }
}
