/*
 * Drags props to the fence board's pegs and tells from their parent entity whether they were hung
 * there. Every drop is made 0.2 above the peg, and the host then runs on for 60 or 90 steps so
 * that the item has settled before it is checked. Each test enters its own scene, so the pegs it
 * uses are not filled by another test.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using static Habiton.Tests.Locations.RidingClub.RidingKit;

namespace Habiton.Tests.Locations.RidingClub;

/// <summary>The prize rosettes and the horseshoe, carried by hand to the fence board's pegs.</summary>
public sealed class RidingPegTests
{
    private static Entity Peg(int i) => Named("Peg Board").FindChild($"Peg space {i}")!;

    [Theory]
    [InlineData("ribbon_0")]
    [InlineData("hoof")]
    public void A_rosette_or_a_horseshoe_hangs_by_its_top_on_a_free_peg(string name)
    {
        using var host = Enter();
        var item = Named(name);
        var peg = Peg(1);
        Drag(host, item, peg.Position + new Vector3(0, 0.2f, 0));
        host.Step(60);
        Assert.Same(peg, item.Parent);
        var handle = item.GetComponent<HabitonObject>()!.handle!;
        // The item's handle must meet the peg, not its origin, so the distance is measured between
        // those two points with 0.05 allowed.
        Assert.True(Vector3.Distance(peg.Position, handle.Position) < 0.05f, $"handle at {handle.Position}, peg at {peg.Position}");
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void A_peg_holds_one_thing_and_a_saddle_is_not_hung_there()
    {
        using var host = Enter();
        var peg = Peg(2);
        Drag(host, Named("ribbon_1"), peg.Position + new Vector3(0, 0.2f, 0));
        host.Step(60);
        Assert.Same(peg, Named("ribbon_1").Parent);

        foreach (var other in new[] { "ribbon_2", "saddle_0" })
        {
            Drag(host, Named(other), peg.Position + new Vector3(0, 0.2f, 0));
            host.Step(90);
            Assert.NotSame(peg, Named(other).Parent);
        }
        // Counted after both attempts, so the first rosette must still be the peg's sole child.
        Assert.Single(peg.Children);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
