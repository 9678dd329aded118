/*
 * Checks which bugs the tank and the net accept and where they put them. The tank is asked through
 * interactFunc.Answer, with true for putting in and false for taking out; the net is tried both by
 * calling CatchBug and by letting it touch a bug during host steps. In both, a taken bug becomes
 * the child of a perch at local position zero, and room runs out when each perch has a child.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using Habiton.World;

namespace Habiton.Tests.Objects;

/// <summary>The bug tank's five perches and the net's perches.</summary>
public class BugTests
{
    /// <summary>
    /// The perches keep their world places when parented, at x = 0, 0.2 and so on up to 0.8.
    /// </summary>
    private static BugTank Tank()
    {
        var tank = Colliders.Box("Tank", "Habiton_Interact", new Vector2(0, 0), new Vector2(2, 2)).AddComponent<BugTank>();
        for (int i = 0; i < BugTank.Perches; i++)
        {
            tank.catchPoints[i] = new Entity($"perch{i}") { Position = new Vector3(i * 0.2f, 0.5f, 0) };
            tank.catchPoints[i].SetParent(tank.Entity, true);
        }
        return tank;
    }

    /// <summary>
    /// Names matter only on the way in: "Ball" is refused with true but let out with false.
    /// </summary>
    [Theory]
    [InlineData("firefly", true, true)]
    [InlineData("blue butterfly", true, true)]
    [InlineData("Ball", true, false)]
    [InlineData("Ball", false, true)]
    public void The_tank_takes_bugs_by_name_and_lets_anything_out(string name, bool active, bool answer)
    {
        using var host = WorldFixture.Place();
        var tank = Tank();
        var item = WorldFixture.Item(name, new Vector2(3, 0));
        host.Step();
        Assert.Equal(answer, tank.interactFunc.Answer(item.Entity, active));
        bool perched = tank.catchPoints.Contains(item.Entity.Parent);
        // An answer of true is not enough to be perched, as letting "Ball" out also gives true.
        Assert.Equal(active && answer, perched);
        if (perched)
        {
            Assert.Equal(Vector3.Zero, item.Entity.LocalPosition);
            Assert.Equal(11, item.Entity.GetComponent<SortingGroup>()!.SortingOrder);
        }
    }

    [Fact]
    public void Five_bugs_fill_the_five_perches_and_a_sixth_is_refused_and_a_plain_entity_is_never_taken()
    {
        using var host = WorldFixture.Place();
        var tank = Tank();
        host.Step();
        // Even the way out is refused here, since the entity has a bug's name but no
        // HabitonObject.
        Assert.False(tank.interactFunc.Answer(new Entity("mosquito"), false));
        for (int i = 0; i < 5; i++)
            Assert.True(tank.interactFunc.Answer(WorldFixture.Item($"firefly{i}", new Vector2(3, 0)).Entity, true));
        Assert.All(tank.catchPoints, p => Assert.Equal(1, p.ChildCount));
        // This name would be accepted if there were room, so the refusal comes from the full tank.
        Assert.False(tank.interactFunc.Answer(WorldFixture.Item("firefly5", new Vector2(3, 0)).Entity, true));
    }

    [Fact]
    public void The_net_puts_a_bug_on_its_first_free_perch_at_scale_1_and_ignores_it_when_full()
    {
        using var host = WorldFixture.Place();
        var net = new Entity("Net").AddComponent<FlyNet>();
        net.catchPoint = new[] { new Entity("catchPoint0"), new Entity("catchPoint1") };
        // Any child makes a perch taken, so the first free one is the second.
        new Entity("old").SetParent(net.catchPoint[0], false);
        // Scale and position start away from their expected values, so that both resets can be
        // seen.
        var bug = new Entity("mosquito") { LocalScale = new Vector3(2, 2, 1), Position = new Vector3(4, 4, 0) };
        net.CatchBug(bug);
        Assert.Same(net.catchPoint[1], bug.Parent);
        Assert.Equal(Vector3.One, bug.LocalScale);
        Assert.Equal(Vector3.Zero, bug.LocalPosition);
        var second = new Entity("mosquito2");
        net.CatchBug(second);
        Assert.Null(second.Parent);
    }

    /// <summary>
    /// One case of the contact test. Held and Item say whether the net is in the hand and whether
    /// the touched thing is a HabitonObject, Parent names what it hangs on beforehand, and Caught
    /// is the expected outcome. Why serves as the label through ToString.
    /// </summary>
    public sealed record Touch(string Why, string Name, bool Held, bool Item, string? Parent, bool Full, bool Caught)
    {
        public override string ToString() => Why;
    }

    /// <summary>
    /// Each row after the first changes a single input of it, so a failing row points at one
    /// condition.
    /// </summary>
    public static TheoryData<Touch> Touches() => new()
    {
        new("a held net catches a mosquito", "mosquito", true, true, null, false, true),
        new("and a firefly", "firefly", true, true, null, false, true),
        new("and any butterfly by name", "big butterfly(Clone)", true, true, null, false, true),
        new("a net lying about catches nothing", "mosquito", false, true, null, false, false),
        new("an item of another name is ignored", "Ball", true, true, null, false, false),
        new("a thing that is not an item is ignored", "mosquito", true, false, null, false, false),
        new("a bug already on a perch stays there", "mosquito", true, true, "catchPoint9", false, false),
        new("a full net ignores a bug", "mosquito", true, true, null, true, false),
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void The_net_catches_only_free_bugs_it_touches_while_held(Touch c)
    {
        using var host = WorldFixture.Place();
        var netItem = WorldFixture.Item("Net", new Vector2(0, 0));
        var perches = new[] { new Entity("catchPoint0"), new Entity("catchPoint1") };
        foreach (var p in perches) p.SetParent(netItem.Entity, false);
        if (c.Full) foreach (var p in perches) new Entity("caught").SetParent(p, false);
        var net = ObjectKit.Put(netItem.Entity, new FlyNet { flyNetObj = netItem, catchPoint = perches });
        // Sets the held flag directly in place of a mouse press.
        netItem.isClick = c.Held;
        host.Step();
        Entity bug;
        // Either way the thing lies 0.2 from the net, close enough to touch without any movement.
        if (c.Item) bug = WorldFixture.Item(c.Name, new Vector2(0.2f, 0)).Entity;
        else bug = Colliders.Box(c.Name, "Default", new Vector2(0.2f, 0.2f), new Vector2(0.5f, 0.5f));
        var before = c.Parent is null ? null : new Entity(c.Parent);
        // The former parent is a bare entity outside this net, so only its name can mark it as a
        // perch.
        if (before is not null) bug.SetParent(before, true);
        bug.LocalScale = new Vector3(0.5f, 0.5f, 1);
        host.Step(2);
        Assert.Equal(c.Caught, perches.Contains(bug.Parent));
        if (c.Caught)
        {
            Assert.Equal(Vector3.One, bug.LocalScale);
            Assert.Equal(Vector3.Zero, bug.LocalPosition);
            // With both perches free, the first in the array is used.
            Assert.Same(perches[0], bug.Parent);
        }
        else if (before is not null) Assert.Same(before, bug.Parent);
    }
}
