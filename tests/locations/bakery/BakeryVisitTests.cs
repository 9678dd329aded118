using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using static Habiton.Tests.Locations.Aquarium.AquariumFixture;
using static Habiton.Tests.Locations.Bakery.BakeryFixture;

namespace Habiton.Tests.Locations.Bakery;

/// <summary>What the bakery keeps between visits: the breads and packages made stay, the gauge and the bread order start afresh.</summary>
public sealed class BakeryVisitTests
{
    [Fact]
    public void Breads_and_packages_stay_while_the_gauge_and_bread_order_start_again()
    {
        using var host = OpenBakery();
        Gauge.FillGaugeFull();
        Pull(host);
        Assert.True(Table.Answer(Get("apple"), true));
        host.Step(2);
        RevisitBakery(host);
        Assert.Equal(0, Gauge.Count);
        Assert.Equal(0, Machine.BreadIndex);
        Assert.Single(Entity.FindAll<HabitonObject>(), h => h.Entity.Name.StartsWith("bread_loaf"));
        var box = Assert.Single(Entity.FindAll<BakeryPackageBox>());
        Assert.Contains(box.hideParent!.Children, c => c.Name == "apple");
    }
}
