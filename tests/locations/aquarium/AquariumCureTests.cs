/*
 * Tests the sick animals and the monitor of the aquarium's cure room through their state, skins,
 * animations and effects. A cure needs the right medicine to touch the animal while it is being
 * dragged; the monitor follows who is in the pool. Each test opens its own aquarium and finds
 * pieces by layout id, and has to look them up again after Revisit, which loads the scene anew.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using static Habiton.Tests.Locations.Aquarium.AquariumFixture;

namespace Habiton.Tests.Locations.Aquarium;

/// <summary>The cure room: each sick animal is cured by its own medicine carried to it, for good; the monitor beeps while someone rests in the pool.</summary>
public sealed class AquariumCureTests
{
    /// <summary>
    /// Finds the animal on each call, so the same helper also works after a second visit.
    /// </summary>
    private static string Skin(string id) => Get<InteractAquariumAnimalCure>(id).sk!.InitialSkin;

    [Fact]
    public void Carrying_the_syrup_across_the_cure_room_cures_the_seal_only_and_the_cure_is_kept_with_the_place()
    {
        using var host = Open();
        Assert.Equal(new[] { "sick", "sick", "sick" }, new[] { Skin("Seal"), Skin("Turtle"), Skin("Octopus") });
        // The drag uses real mouse input, so the camera has to show this floor before the press.
        LookAt(host, 6, floor: 1);
        var seal = Get<InteractAquariumAnimalCure>("Seal");
        // The syrup passes over the seal on its way to the turtle, which it does not cure.
        Drag(host, Get("medicine_0"), new Vector2(8.2f, 8.2f));
        Assert.True(seal.isCure);
        Assert.Equal("normal", Skin("Seal"));
        Assert.False(Get<InteractAquariumAnimalCure>("Turtle").isCure);
        Assert.Equal("sick", Skin("Turtle"));
        // The effect has to play at this grandchild of the seal, not at the seal's own origin.
        var heart = seal.Entity.GetChild(0).GetChild(0).Position;
        Assert.Contains(Playing(10), e => Vector3.Distance(e.Position, heart) < 0.01f);

        Revisit(host);
        Assert.True(Get<InteractAquariumAnimalCure>("Seal").isCure);
        Assert.Equal(new[] { "normal", "sick", "sick" }, new[] { Skin("Seal"), Skin("Turtle"), Skin("Octopus") });
    }

    /// <summary>
    /// Both touches are the same call with the same medicine; only isDrag differs, so the flag
    /// alone decides the cure.
    /// </summary>
    [Fact]
    public void A_medicine_that_only_rests_against_its_animal_cures_nothing()
    {
        using var host = Open();
        var turtle = Get<InteractAquariumAnimalCure>("Turtle");
        var bandage = Get("medicine_1");
        turtle.Touch(bandage);
        Assert.False(turtle.isCure);
        bandage.GetComponent<HabitonObject>()!.isDrag = true;
        turtle.Touch(bandage);
        Assert.True(turtle.isCure);
        Assert.Equal("normal", turtle.sk!.InitialSkin);
    }

    [Fact]
    public void The_monitor_beeps_while_a_fish_rests_in_the_cure_pool_and_stops_when_it_leaves()
    {
        using var host = Open();
        var monitor = Get<AquariumCureroomMonitor>("Monitor");
        var pool = Get<InteractAquariumWater>("Cure Pool Water");
        Assert.Equal("off", monitor.sk!.CurrentAnimationName(0));
        Assert.Null(monitor.dv!._source);

        var fish = Get("fish_small");
        // The fish is signed out of its tank before it enters the pool, so only one water holds
        // it.
        Assert.True(Get<InteractAquariumWater>("Small Tank Water").Answer(fish, false));
        Assert.True(pool.Answer(fish, true));
        host.Step(2);
        Assert.Equal("on", monitor.sk.CurrentAnimationName(0));
        Assert.NotNull(monitor.dv._source);

        // An item in the pool is no patient.
        Assert.True(pool.Answer(Get("puzzle_piece_1"), true));
        host.Step(2);
        Assert.True(pool.Answer(fish, false));
        // Answer is called here without a drag, so the test moves the fish out of the pool itself.
        // The puzzle piece stays in, which shows that it does not keep the monitor on.
        fish.SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
        host.Step(2);
        Assert.Equal("off", monitor.sk.CurrentAnimationName(0));
        Assert.Null(monitor.dv._source);
    }
}
