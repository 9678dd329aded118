/*
 * Taps the mart's sliding door on the headless host and compares the local X of both wings with
 * the place that three units a second should give. Time moves only when a test steps the host, so
 * a wing's place follows from the seconds stepped since the tap. The last test keeps a data
 * directory over a reload to see the open state come back.
 */
using System.Numerics;
using Habiton.Locations.Mart;
using Habiton.Tests.Locations.Cave;

namespace Habiton.Tests.Locations.Mart;

public class MartDoorTests
{
    /// <summary>
    /// With a travel of 3, the left wing opens to -4.385 and the right to 4.385.
    /// </summary>
    private const float ShutL = -1.385f, ShutR = 1.385f, Travel = 3;

    private static Vector2 DoorMiddle(Habiton.Engine.Entity door) => new(door.Position.X, door.Position.Y + 1.5f);

    [Fact]
    public void A_tap_slides_both_wings_apart_at_three_units_a_second()
    {
        using var host = MartKit.Enter();
        var door = MartKit.Find("Door");
        var d = door.GetComponent<MartDoor>()!;
        Assert.Equal(ShutL, d.leftDoor!.LocalPosition.X, 3);
        Assert.True(d.CanOpen);
        CaveKit.Tap(host, DoorMiddle(door));
        Assert.False(d.CanOpen);
        // Half a second gives 1.5 units; the range leaves 0.2 either way for frame timing.
        host.StepSeconds(0.5f);
        Assert.InRange(d.leftDoor.LocalPosition.X, ShutL - 1.7f, ShutL - 1.3f);
        Assert.InRange(d.rightDoor!.LocalPosition.X, ShutR + 1.3f, ShutR + 1.7f);
        host.StepSeconds(0.7f);
        Assert.Equal(ShutL - Travel, d.leftDoor.LocalPosition.X, 3);
        Assert.Equal(ShutR + Travel, d.rightDoor.LocalPosition.X, 3);
    }

    [Fact]
    public void A_second_quick_tap_turns_the_wings_back_from_where_they_are()
    {
        using var host = MartKit.Enter();
        var door = MartKit.Find("Door");
        var d = door.GetComponent<MartDoor>()!;
        CaveKit.Tap(host, DoorMiddle(door));
        // Stopped at about 0.9 of the 3 units, so the second tap catches the wings under way.
        host.StepSeconds(0.3f);
        float reached = d.leftDoor!.LocalPosition.X;
        Assert.InRange(reached, ShutL - 1.2f, ShutL - 0.6f);
        CaveKit.Tap(host, DoorMiddle(door));
        // CanOpen tells what the next tap will do, not where the wings are: it is true again
        // although they are still apart.
        Assert.True(d.CanOpen);
        // Back the same way at the same speed: the way it came takes as long again, not a full second.
        float back = (ShutL - reached) / MartDoor.Speed;
        host.StepSeconds(back * 0.5f);
        Assert.InRange(d.leftDoor.LocalPosition.X, reached + 0.1f, ShutL - 0.1f);
        host.StepSeconds(back * 0.5f + 0.1f);
        Assert.Equal(ShutL, d.leftDoor.LocalPosition.X, 3);
        Assert.Equal(ShutR, d.rightDoor!.LocalPosition.X, 3);
    }

    [Fact]
    public void An_open_door_stays_open_when_the_mart_is_opened_again()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            // Declared inside the try, so the host is disposed before the finally deletes its
            // directory.
            using var host = MartKit.Enter(dir);
            var door = MartKit.Find("Door");
            CaveKit.Tap(host, DoorMiddle(door));
            host.StepSeconds(1.2f);
            MartKit.Reload(host);
            var d = MartKit.Find("Door").GetComponent<MartDoor>()!;
            Assert.False(d.CanOpen);
            // Put straight at the open place, with no slide.
            Assert.Equal(ShutL - Travel, d.leftDoor!.LocalPosition.X, 3);
            Assert.Equal(ShutR + Travel, d.rightDoor!.LocalPosition.X, 3);
            CaveKit.Tap(host, DoorMiddle(MartKit.Find("Door")));
            host.StepSeconds(1.2f);
            Assert.True(d.CanOpen);
            Assert.Equal(ShutL, d.leftDoor.LocalPosition.X, 3);
        }
        finally { Directory.Delete(dir, true); }
    }
}
