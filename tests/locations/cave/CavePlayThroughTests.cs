using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Locations.Cave;
using Habiton.World;
using Tamble.Module.Core;
using static Habiton.Tests.Locations.Cave.CaveKit;

namespace Habiton.Tests.Locations.Cave;

/// <summary>The whole cave as a child plays it, from the key to both hidden friends in the collection book.</summary>
public sealed class CavePlayThroughTests
{
    [Fact]
    public void Key_soil_and_mural_give_the_lamps_the_lamps_open_the_gate_and_the_jewels_open_both_doors_each_friend_recorded_once()
    {
        using var log = TestGame.CaptureLog();
        using var host = Enter();
        var events = new List<string>();
        FrameworkHooks.Current.AnalyticsEvent = events.Add;
        var gd = HabitonGameData.Instance;

        // The key opens the chest: a lamp and a jewel inside.
        Drag(host, Named(CaveItemName.Key), Named("Box Lock").Position);
        host.StepSeconds(1.5f);
        // Three taps dig the left soil pile away: the third lamp lies in its hole.
        var pile = Named("Soil Pile A");
        for (int i = 0; i < 3; i++) Tap(host, new Vector2(pile.Position.X, pile.Position.Y + 0.3f));
        // The nine pieces make the mural, which shows the first lamp.
        for (int i = 0; i < 9; i++) Drag(host, Named(CaveItemName.MuralPiece + i), Named("Mural Point " + i).Position);
        Assert.True(Named(CaveItemName.MagicLamp + 0).ActiveInHierarchy);

        for (int i = 0; i < 3; i++) Drag(host, Named(CaveItemName.MagicLamp + i), Named("Lamp Point " + i).Position);
        Assert.True(Find<CaveBigSecretController>(CavePlace.Gate).DoorOpen);
        host.StepSeconds(2.5f);

        // The red jewel opens the first small door, behind which lies the blue one.
        Drag(host, Named(CaveItemName.Jewel + 0), Named("Jewel Slot 0").Position);
        host.StepSeconds(2.5f);
        Assert.True(Find<SecretSmallDoor>(CavePlace.DoorA).IsOpen);
        Drag(host, Named(CaveItemName.Jewel + 2), Named("Jewel Slot 2").Position);
        Drag(host, Named(CaveItemName.Jewel + 1), Named("Jewel Slot 1").Position);
        Assert.True(Find<SecretSmallDoor>(CavePlace.DoorB).IsOpen);
        host.StepSeconds(3);

        Assert.Equal(new[] { 6, 5 }, gd.newMonster);
        Assert.True(Phone.IsFound(CaveBigSecretController.FindKey));
        Assert.True(Phone.IsFound(SecretSmallDoor.FindKey));
        Assert.Equal(new[] { "contents_cave_quest1_clear", "contents_cave_quest2_clear", "contents_cave_quest3_clear" },
            events.Where(e => e.EndsWith("_clear", StringComparison.Ordinal)).Order());
        for (int q = 0; q < CavePlace.QuestCount; q++) Assert.False(Named("Quest " + q).ActiveSelf);

        // Everything stays solved after a visit away, and nothing is found twice.
        gd.newMonster.Clear();
        Reload(host);
        Assert.True(Find<CaveBigSecretController>(CavePlace.Gate).DoorOpen);
        Assert.True(Find<SecretSmallDoor>(CavePlace.DoorA).IsOpen);
        Assert.True(Find<SecretSmallDoor>(CavePlace.DoorB).IsOpen);
        Assert.Equal(9, Find<CaveMuralFrame>("Mural Frame").muralAttachCount);
        host.StepSeconds(3);
        Assert.Empty(gd.newMonster);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
        Assert.Empty(log.Errors);
    }
}
