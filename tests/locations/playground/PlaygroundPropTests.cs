/*
 * Tries the playground's props one at a time, each test in a freshly opened place. Things reach a
 * spot through the fixture's Drop, which calls the spot's answer straight away, or through a real
 * tap on its collider. Effects that take time are then checked after stepping the host, while
 * flags such as canInteract are read at once. Some tests also set or read the props' inner state,
 * such as the machine's stock, to reach a rare case quickly.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations.Playground;
using Habiton.World;
using static Habiton.Tests.Locations.Playground.PlaygroundFixture;

namespace Habiton.Tests.Locations.Playground;

/// <summary>The fountain's coins, the cat mouths, the stair, the tree top, the drink machine and the frog prince, in the real playground.</summary>
public sealed class PlaygroundPropTests
{
    private static PlayGroundFountain Fountain => Part<PlayGroundFountain>("Fountain");
    private static HabitonObject Coin(int i) => Obj("coin " + i).GetComponent<HabitonObject>()!;

    [Fact]
    public void Coins_settle_on_the_nearest_free_point_the_first_brings_the_rainbow_and_a_fourth_is_not_offered()
    {
        using var host = Open();
        var f = Fountain;
        Assert.Equal(0, f.rainbow!.Color.A);
        var first = Coin(0);
        // A little off point 2 but nearest to it, so the coin has to be drawn onto the point; its
        // local position is zero once it has settled.
        first.Entity.Position = f.coinPoints[2]!.Position + new Vector3(0.2f, 0.5f, 0);
        Assert.True(Drop(f, first));
        Assert.Same(f.coinPoints[2], first.Entity.Parent);
        Assert.NotNull(Tamble.Module.Sound.SoundManager.Instance.GetAudioSoruce(f.rainbowClip!));
        host.StepSeconds(0.6f);
        Assert.Equal(1, f.rainbow.Color.A, 2);
        Assert.True(f.particleEffect!.ActiveSelf);
        Assert.Equal(Vector3.Zero, first.Entity.LocalPosition);

        first.Entity.Position = f.coinPoints[2]!.Position;
        var second = Coin(1);
        // Point 2 is held by the first coin, so a coin laid right on it must go to point 1
        // instead.
        second.Entity.Position = f.coinPoints[2]!.Position;
        Assert.True(Drop(f, second));
        Assert.Same(f.coinPoints[1], second.Entity.Parent);
        // The third coin is dropped from where it lies. It fills the fountain, and canInteract
        // turns false.
        Assert.True(Drop(f, Coin(2)));
        Assert.False(f.canInteract);

        // With the coins lifted the fountain is open at once, while the rainbow needs its fade to
        // get back to alpha 0.
        foreach (var c in new[] { first, second, Coin(2) }) PickUp(c);
        Assert.True(f.canInteract);
        host.StepSeconds(0.6f);
        Assert.Equal(0, f.rainbow.Color.A, 2);
        Assert.False(f.particleEffect.ActiveSelf);
    }

    [Fact]
    public void The_fountain_refuses_what_is_no_coin_and_a_press_switches_its_water()
    {
        using var host = Open();
        var f = Fountain;
        Assert.False(Drop(f, Obj("flag").GetComponent<HabitonObject>()!));
        Tap(host, f.Entity);
        Assert.True(f._isOn);
        // _isOn flips with the press itself; the animation is given a second to pass to its
        // resting loop.
        host.StepSeconds(1);
        Assert.Equal("on", f.fountains[0]!.CurrentAnimationName());
        Tap(host, f.Entity);
        Assert.False(f._isOn);
        host.StepSeconds(1);
        Assert.Equal("idle", f.fountains[0]!.CurrentAnimationName());
    }

    /// <summary>
    /// The rows pair each frame with one form it takes and one it refuses: the kitten's mouth takes
    /// a child but no adult, the cat's takes a wug but no baby.
    /// </summary>
    [Theory]
    [InlineData("Kitten Frame", BodyFormDefine.adult, false)]
    [InlineData("Kitten Frame", BodyFormDefine.child, true)]
    [InlineData("Cat Frame", BodyFormDefine.wug, true)]
    [InlineData("Cat Frame", BodyFormDefine.baby, false)]
    public void A_cat_mouth_takes_grown_ups_only_when_it_is_big_enough(string frame, BodyFormDefine form, bool stands)
    {
        using var host = Open();
        var mouth = Part<PlayGroundCatMouth>(frame, "Mouth");
        var b = Body(host, form, mouth.Entity.Position.X);
        Assert.Equal(stands, Drop(mouth, b));
        // A refused body must leave the mouth free, and one that stands in it must close it to
        // others.
        Assert.Equal(!stands, mouth.canInteract);
        if (!stands) return;
        host.StepSeconds(0.5f);
        Assert.Same(mouth.Entity, b.Entity.Parent);
        Assert.Equal(BodyBehaviourDefine.stand, b.state);
        PickUp(b);
        Assert.True(mouth.canInteract);
    }

    [Fact]
    public void The_stair_squashes_and_lets_what_lands_on_it_rest_among_the_free_things()
    {
        using var host = Open();
        var stair = Part<PlayGroundStair>("Stair");
        var flag = Obj("flag").GetComponent<HabitonObject>()!;
        flag.Entity.Position = stair.Entity.Position + new Vector3(0, 1, 0);
        Assert.True(Drop(stair, flag));
        // The stair answers true yet does not keep the flag as its child, unlike a seat.
        Assert.Same(HabitonGameData.Instance.localParent, flag.Entity.Parent);
        host.StepSeconds(0.1f);
        // Wider than tall at 0.1 s is the squash; by 0.6 s the scale is back at 0.8.
        Assert.True(stair.Entity.LocalScale.X > stair.Entity.LocalScale.Y);
        host.StepSeconds(0.5f);
        Assert.Equal(0.8f, stair.Entity.LocalScale.X, 2);
        // False as second argument is the pick-up call, which the stair does not take up.
        Assert.False(stair.Answer(flag.Entity, false));
    }

    [Fact]
    public void Taps_on_the_tree_top_drop_an_acorn_lower_the_spider_and_do_nothing_resting_two_seconds_after_each()
    {
        using var host = Open();
        var top = Part<PlayGroundTopTree>("Tree", "Tree Top");
        // Counts by name prefix over the whole place, so an acorn that has already fallen to the
        // floor still counts.
        int Acorns() => Entity.FindAll<HabitonObject>().Count(h => h.Entity.Name.StartsWith("acorn_1", StringComparison.Ordinal));
        float home = top.spider!.LocalPosition.Y;
        Tap(host, top.Entity);
        Assert.Equal(1, Acorns());
        Assert.False(top.topInput!.Enabled);
        // Called directly because the input is off during the rest. The turns go round in threes:
        // the tap gave the acorn, this call lowers the spider, and the next one gives nothing.
        top.SpawnToTree(top.topInput);
        host.StepSeconds(1.1f);
        Assert.Equal(1.5f, top.spider.LocalPosition.Y, 1);
        // 3.1 s after the second turn the spider is back up and the rest is over.
        host.StepSeconds(2);
        Assert.Equal(home, top.spider.LocalPosition.Y, 1);
        Assert.True(top.topInput.Enabled);
        top.SpawnToTree(top.topInput);
        host.StepSeconds(2);
        Assert.Equal(1, Acorns());
        // Back at 0 after the third turn, so the next one would begin the round with an acorn
        // again.
        Assert.Equal(0, top._spawnIndex);
        var acorn = Entity.FindAll<HabitonObject>().First(h => h.Entity.Name.StartsWith("acorn_1", StringComparison.Ordinal));
        Assert.Equal(-2.4f, acorn.Entity.Position.Y, 1);
    }

    [Fact]
    public void The_machine_with_one_kind_left_gives_that_kind_or_now_and_then_nothing_and_an_empty_one_only_shakes()
    {
        using var host = Open();
        var m = Part<PlayGroundVendingMachine>("Vending", "Machine");
        // One kind left: over many taps it gives that kind, and now and then nothing.
        m._remainCanCount = new List<int> { 0, 0, 1000 };
        int given = 0, nothing = 0;
        for (int i = 0; i < 200; i++)
        {
            // The draw is left to chance, so the test asks only that both outcomes turn up within
            // 200 tries.
            var can = m.SpawnCan();
            if (can == null) { nothing++; continue; }
            given++;
            Assert.StartsWith("can_2", can.Name, StringComparison.Ordinal);
            Entity.Destroy(can);
        }
        Assert.True(given > 0 && nothing > 0, $"{given} given, {nothing} nothing");
        // A draw that gives nothing must not use up stock: with 150 cans given, 850 remain.
        Assert.Equal(1000 - given, m._remainCanCount[2]);
        Assert.True(m.cans[2]!.ActiveSelf);

        // The last can of a kind takes its can out of the window; an empty machine gives nothing.
        m._remainCanCount = new List<int> { 0, 0, 1 };
        // A draw may come to nothing, so it is repeated until the one can is out, at most 50
        // times.
        for (int i = 0; i < 50 && m._remainCanCount[2] > 0; i++) m.SpawnCan();
        Assert.Equal(0, m._remainCanCount[2]);
        Assert.False(m.cans[2]!.ActiveSelf);
        // Kind 0 was set to zero by hand and never drawn, so its can still shows. Handing out the
        // last can is what hides one, not the count alone.
        Assert.True(m.cans[0]!.ActiveSelf);
        Assert.Null(m.SpawnCan());

        Tap(host, m.Entity);
        Assert.False(m._vendingInput!.Enabled);
        host.StepSeconds(1.1f);
        Assert.True(m._vendingInput.Enabled);
        Assert.Equal(0, m.Entity.LocalAngle, 1);
    }

    [Fact]
    public void Only_the_crown_turns_the_frog_into_the_prince_who_is_found_for_good()
    {
        using var host = Open();
        var events = new List<string>();
        Tamble.Module.Core.FrameworkHooks.Current.AnalyticsEvent = events.Add;
        var spot = Part<ChangePrince>("frog", "Frog Spot");
        // Kept in a local, because the spot's own reference is null once the frog has changed.
        var prince = spot.prince!;
        Assert.False(prince.Entity.ActiveSelf);
        Assert.False(spot.CheckAble(Obj("flag")));
        var crown = Obj("gold crown 3_0_2");
        crown.SetActive(true);
        Assert.True(spot.CheckAble(crown));

        // False here does not mean refused: the spot uses the crown up instead of holding it, and
        // the checks below show that the change went ahead.
        Assert.False(Drop(spot, crown.GetComponent<HabitonObject>()!));
        host.StepSeconds(1);
        Assert.True(prince.Entity.ActiveSelf);
        Assert.Same(HabitonGameData.Instance.localParent, prince.Entity.Parent);
        // Read back from the save file with 0 as default, so 1 proves that the find was written.
        Assert.Equal(1, SaveFiles.Load(ChangePrince.PrinceKey, HabitonGameData.HideFile, 0));
        Assert.Contains("contents_playground_quest2_clear", events);
        Assert.False(crown.IsAlive);
        Assert.False(Obj("frog").ActiveInHierarchy);
        Assert.Null(spot.prince);
        Assert.InRange(prince.Entity.Position.Y, -2.55f, -2.35f);
    }
}
