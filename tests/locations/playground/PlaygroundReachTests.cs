/*
 * Checks that touch areas in the playground do not get in each other's way, above all around the
 * drink machine. Taps go through the host's mouse at world points, so the game itself picks what
 * lies under them. The machine's total stock serves as the witness: it stays the same when
 * something else was hit and falls by one when the machine gave a can.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations.Playground;
using Habiton.World;
using static Habiton.Tests.Locations.Playground.PlaygroundFixture;

namespace Habiton.Tests.Locations.Playground;

/// <summary>What a child presses reaches the thing under the finger: no ride hides behind the drink machine.</summary>
public sealed class PlaygroundReachTests
{
    private static int Stock(PlayGroundVendingMachine m) => m._remainCanCount.Sum();

    // Fractions across the trampoline's touch box: its corners (a little inside; the frog sits at the bottom left) and its middle.
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.9f)]
    [InlineData(0.5f, 0.9f)]
    [InlineData(0.9f, 0.9f)]
    [InlineData(0.3f, 0.1f)]
    [InlineData(0.9f, 0.1f)]
    public void A_tap_anywhere_on_the_trampoline_bounces_it_and_leaves_the_drink_machine_alone(float fx, float fy)
    {
        using var host = Open();
        var t = Part<PlayGroundTrampoline>("Trampoline", "Mat");
        var m = Part<PlayGroundVendingMachine>("Vending", "Machine");
        int stock = Stock(m);
        var box = t.trampolineInput!.Entity.GetComponent<BoxCollider2D>()!.Bounds;
        // Turns the fractions into a world point: 0.1 and 0.9 mean a tenth of the width from the
        // left edge and nine tenths of the height from the bottom.
        TapAt(host, new Vector2(box.Min.X + fx * box.Size.X, box.Min.Y + fy * box.Size.Y));
        Assert.Equal("trampoline", t.trampolineSkelAnim!.CurrentAnimationName());
        // Waits before counting, so that a can given late would show too.
        host.StepSeconds(2);
        Assert.Equal(stock, Stock(m));
    }

    [Fact]
    public void The_drink_machine_stands_on_the_floor_clear_of_the_rides_and_its_can_lands_on_the_floor()
    {
        using var host = Open();
        var m = Part<PlayGroundVendingMachine>("Vending", "Machine");
        var machine = m.Entity.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.InRange(machine.Min.Y, -2.6f, -2.3f);
        foreach (var spot in Entity.FindAll<InteractObjectBase>())
        {
            // Leaves out spots without a box and the ones under the machine's own parent, which
            // would overlap with it by nature.
            if (spot.Entity.GetComponent<BoxCollider2D>() is not { } c || spot.Entity.IsChildOf(m.Entity.Parent!)) continue;
            if (spot.Entity.GetComponentInParent<HabitonObject>() != null) continue; // things lying about may be moved anywhere
            var b = c.Bounds;
            // Two boxes overlap only when they cross on both axes; with strict comparisons, edges
            // that just touch are allowed.
            bool overlaps = b.Min.X < machine.Max.X && machine.Min.X < b.Max.X && b.Min.Y < machine.Max.Y && machine.Min.Y < b.Max.Y;
            Assert.False(overlaps, $"the drink machine covers {spot.Entity.Name}");
        }

        int stock = Stock(m);
        TapAt(host, new Vector2(machine.Center.X, machine.Center.Y));
        host.StepSeconds(3);
        Assert.Equal(stock - 1, Stock(m));
        // Single also checks the number: it throws when no can or more than one lies in the place.
        var can = Entity.FindAll<HabitonObject>().Single(h => h.Entity.Name.StartsWith("can_", StringComparison.Ordinal));
        Assert.Equal(-2.4f, can.Entity.Position.Y, 1);
        Assert.InRange(can.Entity.Position.X, machine.Min.X - 1, machine.Max.X + 1);
    }
}
