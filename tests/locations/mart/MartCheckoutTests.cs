/*
 * Follows goods through the mart's checkout, dragging them onto the counter belt or the scanner
 * and reading the state of each. Goods on the belt become children of the rail and are listed in
 * Riders until they hop off at the end or are dragged away. The sound stops with the last rider,
 * and the belt speed is checked two frames later. The scanner's light runs on a timer that each
 * new item restarts, so the time spent in the drags counts.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations.Mart;
using Habiton.Tests.Locations.Cave;
using Habiton.World;

namespace Habiton.Tests.Locations.Mart;

public class MartCheckoutTests
{
    private static Vector3 OnBelt(float x) => new(x, -0.95f, 0);

    [Fact]
    public void Goods_put_on_the_belt_ride_to_its_end_and_hop_off_onto_the_counter()
    {
        using var host = MartKit.Enter();
        var rail = MartKit.Below<MartCounterRail>("Counter");
        var apple = MartKit.Find("apple");
        Assert.Equal(0, rail.BeltSpeed);
        CaveKit.Drag(host, apple, OnBelt(0.2f));
        Assert.Same(rail.Entity, apple.Parent);
        Assert.Contains(apple, rail.Riders);
        // Let go above the belt's line, it rides on the belt's top.
        Assert.Equal(rail.Entity.Position.Y, apple.Position.Y, 3);
        Assert.True(rail.SoundOn);
        Assert.Equal(MartCounterRail.RideOrder, apple.GetComponent<SortingGroup>()!.SortingOrder);
        // BeltSpeed is not the goods' speed: they cover 0.6 to 0.9 in half a second, and the ride
        // time below is worked out from RideSpeed.
        Assert.Equal(1, rail.BeltSpeed);
        float x0 = apple.Position.X;
        host.StepSeconds(0.5f);
        Assert.InRange(apple.Position.X - x0, 0.6f, 0.9f);
        float end = rail.endPoint!.Position.X;
        // Remaining distance over speed, plus the hop and 0.2 s to spare. With 3 units left at a
        // speed of 1.5, the ride alone would take 2 s.
        host.StepSeconds((end - apple.Position.X) / MartCounterRail.RideSpeed + MartCounterRail.HopTime + 0.2f);
        Assert.Same(HabitonGameData.Instance.localParent, apple.Parent);
        // The hop lands HopBack short of the end point.
        Assert.Equal(end - MartCounterRail.HopBack, apple.Position.X, 2);
        Assert.Empty(rail.Riders);
        Assert.False(rail.SoundOn);
        host.Step(2);
        Assert.Equal(0, rail.BeltSpeed);
    }

    [Fact]
    public void Goods_taken_off_the_belt_stop_riding_and_the_sound_stops_with_the_last()
    {
        using var host = MartKit.Enter();
        var rail = MartKit.Below<MartCounterRail>("Counter");
        var apple = MartKit.Find("apple");
        var bread = MartKit.Find("bread");
        CaveKit.Drag(host, apple, OnBelt(0.4f));
        // Put down behind the apple, which has already been riding during this drag, so both are
        // on the belt together.
        CaveKit.Drag(host, bread, OnBelt(0.0f));
        Assert.Equal(2, rail.Riders.Count);
        CaveKit.Drag(host, apple, new Vector3(-3.6f, -2.4f, 0));
        Assert.DoesNotContain(apple, rail.Riders);
        Assert.True(rail.SoundOn);
        float x = apple.Position.X;
        host.StepSeconds(0.5f);
        // Half a second of riding would have moved it by at least 0.6, so an unchanged x shows
        // that it has stopped.
        Assert.Equal(x, apple.Position.X, 2);
        CaveKit.Drag(host, bread, new Vector3(-2.6f, -2.4f, 0));
        Assert.Empty(rail.Riders);
        Assert.False(rail.SoundOn);
        host.Step(2);
        Assert.Equal(0, rail.BeltSpeed);
    }

    [Fact]
    public void The_scanner_lights_for_a_second_after_the_last_item_put_on_it()
    {
        using var host = MartKit.Enter();
        var scanner = MartKit.Find("Scanner").GetComponent<MartBarcode>()!;
        var apple = MartKit.Find("apple");
        var bread = MartKit.Find("bread");
        CaveKit.Drag(host, apple, new Vector3(4.0f, -0.85f, 0));
        Assert.Same(scanner.Entity, apple.Parent);
        Assert.Equal(scanner.Entity.Position.Y, apple.Position.Y, 3);
        Assert.True(scanner.lightOn!.ActiveSelf);
        CaveKit.Drag(host, bread, new Vector3(4.4f, -0.85f, 0));
        Assert.Same(scanner.Entity, bread.Parent);
        // The first item's switch-off was cancelled (the drag above took over a second): the light
        // stays a second after the second item. The drag itself stepped 0.6 s after the drop.
        host.StepSeconds(0.2f);
        // 0.6 s inside the drag and 0.2 s here make 0.8 s since the second drop, still within the
        // second.
        Assert.True(scanner.lightOn.ActiveSelf);
        host.StepSeconds(0.4f);
        // Now 1.2 s have passed since the bread was put down, so its own switch-off has run.
        Assert.False(scanner.lightOn.ActiveSelf);
    }
}
