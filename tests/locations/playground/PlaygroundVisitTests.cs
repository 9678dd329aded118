/*
 * Changes several things in the playground, leaves for the town map, comes back and checks that
 * each is as it was left. All of it shares one visit, because the crown needed for the prince
 * comes out of the tree slide first. Pieces are looked up again after the return, since those
 * found earlier belong to the scene that was left.
 */
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Locations.Playground;
using Habiton.World;
using Tamble.Module.Sound;
using static Habiton.Tests.Locations.Playground.PlaygroundFixture;

namespace Habiton.Tests.Locations.Playground;

/// <summary>What the playground's file keeps from one visit to the next: the fountain's water and coins, the machine's stock, the crown made once, and the prince.</summary>
public sealed class PlaygroundVisitTests
{
    /// <summary>Leaves by the phone's shortcut to the town map and opens the playground again.</summary>
    private static void LeaveAndComeBack(HeadlessHost host)
    {
        LeavePlace.ByPhone(BarePlaceTests.TownMap);
        BarePlaceTests.Arrive(host, BarePlaceTests.TownMap);
        host.StepSeconds(0.5f);
        Assert.True(host.LoadScene(PlaygroundPlace.Scene));
        host.StepSeconds(1);
    }

    [Fact]
    public void The_fountain_the_machine_the_crown_and_the_prince_are_as_left_on_the_next_visit()
    {
        using var host = Open();
        var f = Part<PlayGroundFountain>("Fountain");
        f.ActiveFountain(f._fountainInput!);
        var coin = Obj("coin 0").GetComponent<HabitonObject>()!;
        Assert.True(Drop(f, coin));
        var m = Part<PlayGroundVendingMachine>("Vending", "Machine");
        // Emptying just the middle slot makes a kept stock of 5, 0, 5 differ from a refilled one.
        m._remainCanCount[1] = 0;
        var tree = Part<PlayGroundTreeSlide>("Tree", "Tree Slide");
        var acorn = Entity.Instantiate(Assets.Load<Template>("Playground/GoldAcorn")!, HabitonGameData.Instance.localParent);
        acorn.Position = tree.Entity.Position;
        Assert.True(Drop(tree, acorn.GetComponent<HabitonObject>()!));
        tree.Slide(tree.slideButton!);
        host.StepSeconds(2.5f);
        var crown = Obj("gold crown 3_0_2");
        Assert.True(crown.ActiveSelf);
        // Drop answers false although the crown does its work: after the return the frog is gone,
        // the prince is there and the second quest is marked. False does not mean that nothing
        // happened.
        Assert.False(Drop(Part<ChangePrince>("frog", "Frog Spot"), crown.GetComponent<HabitonObject>()!));
        host.StepSeconds(1);

        LeaveAndComeBack(host);
        f = Part<PlayGroundFountain>("Fountain");
        Assert.True(f._isOn);
        Assert.Equal("on", f.fountains[0]!.CurrentAnimationName());
        // The fountain must come back running without its switch-on sound; no audio source for the
        // clip means it is not playing.
        Assert.Null(SoundManager.Instance.GetAudioSoruce(f.onClip!));
        Assert.Single(f._coins);
        Assert.Equal(1, f._coinCount);
        Assert.Equal(1, f.rainbow!.Color.A, 2);
        Assert.Equal(new List<int> { 5, 0, 5 }, Part<PlayGroundVendingMachine>("Vending", "Machine")._remainCanCount);
        Assert.Null(Part<PlayGroundTreeSlide>("Tree", "Tree Slide").goldCrown);
        // The crown's entity still exists after the return but stays hidden, and the slide no
        // longer refers to it.
        Assert.False(Obj("gold crown 3_0_2").ActiveSelf);
        Assert.False(Obj("frog").ActiveInHierarchy);
        var prince = Obj(ChangePrince.PrinceKey);
        Assert.True(prince.ActiveInHierarchy);
        Assert.Equal(1, HabitonCommon.GetPrefsInt("playground_103_quest_1", 0));
    }
}
