/*
 * Tips one packet over a row of fresh pots and records for each whether it was sown. Each round
 * makes a pot, steps the host so it is ready, touches it with the packet and gives the tip half a
 * second to finish.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;

namespace Habiton.Tests.Objects;

/// <summary>Seed packets tipped over pots.</summary>
public class SeedPackTests
{
    [Fact]
    public void A_full_packet_sows_ten_seeds_one_per_tip_and_then_nothing_with_its_seeds_hidden()
    {
        using var host = WorldFixture.Place();
        var seedNode = new NodeSpec("Seed").With<Seed>(s => s.seedKind = "tomato");
        var packItem = WorldFixture.Item("SeedPack", new Vector2(0, 2));
        var shown = new Entity("Seeds");
        shown.SetParent(packItem.Entity, false);
        var pack = ObjectKit.Put(packItem.Entity, new SeedPack { seedPref = new Template("Test/Seed", seedNode), seedSprite = shown });
        host.Step();
        var sown = new List<bool>();
        // Eleven rounds for ten seeds, so the last pot must stay empty. If the extra tip over the
        // first pot used up a seed, the tenth entry would turn false as well.
        for (int i = 0; i < 11; i++)
        {
            var pot = GardenTests.MakePot(new Vector2(i * 3, 0));
            host.Step();
            pack.TouchPot(pot);
            host.StepSeconds(0.5f);
            sown.Add(!pot.canPlant);
            if (i == 0)
            {
                // A second tip over a pot already sown plants nothing.
                pack.TouchPot(pot);
                host.StepSeconds(0.5f);
            }
        }
        Assert.Equal(Enumerable.Repeat(true, 10).Append(false), sown);
        Assert.Equal(0, pack.SeedsLeft);
        Assert.False(shown.ActiveSelf);
    }
}
