using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using Habiton.World;

namespace Habiton.Tests.Objects;

/// <summary>The bug tank's five perches and the net's perches.</summary>
public class BugTests
{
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
        Assert.False(tank.interactFunc.Answer(new Entity("mosquito"), false));
        for (int i = 0; i < 5; i++)
            Assert.True(tank.interactFunc.Answer(WorldFixture.Item($"firefly{i}", new Vector2(3, 0)).Entity, true));
        Assert.All(tank.catchPoints, p => Assert.Equal(1, p.ChildCount));
        Assert.False(tank.interactFunc.Answer(WorldFixture.Item("firefly5", new Vector2(3, 0)).Entity, true));
    }

    [Fact]
    public void The_net_puts_a_bug_on_its_first_free_perch_at_scale_1_and_ignores_it_when_full()
    {
        using var host = WorldFixture.Place();
        var net = new Entity("Net").AddComponent<FlyNet>();
        net.catchPoint = new[] { new Entity("catchPoint0"), new Entity("catchPoint1") };
        new Entity("old").SetParent(net.catchPoint[0], false);
        var bug = new Entity("mosquito") { LocalScale = new Vector3(2, 2, 1), Position = new Vector3(4, 4, 0) };
        net.CatchBug(bug);
        Assert.Same(net.catchPoint[1], bug.Parent);
        Assert.Equal(Vector3.One, bug.LocalScale);
        Assert.Equal(Vector3.Zero, bug.LocalPosition);
        var second = new Entity("mosquito2");
        net.CatchBug(second);
        Assert.Null(second.Parent);
    }
}
