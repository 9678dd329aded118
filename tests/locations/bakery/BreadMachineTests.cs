/*
 * Runs the bread machine from wheat to bread on a headless host. Wheat let go above the inlet or
 * passed to Machine.Answer fills the gauge to three, and a pull of the lever uses one step and
 * lays the next bread on the slide. Pull also waits two seconds for the bake to end, so tests that
 * must see the lever or the machine in between use Tap and step the time themselves.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using static Habiton.Tests.Locations.Aquarium.AquariumFixture;
using static Habiton.Tests.Locations.Bakery.BakeryFixture;

namespace Habiton.Tests.Locations.Bakery;

/// <summary>The bread machine: wheat fills its gauge, each pull of the lever bakes the next bread while the gauge lasts.</summary>
public sealed class BreadMachineTests
{
    [Fact]
    public void One_wheat_bakes_three_breads_in_turn_and_the_fourth_pull_only_warns()
    {
        using var host = OpenBakery();
        Assert.Equal(0, Gauge.Count);
        Drag(host, Get("wheat 2"), Inlet);
        host.StepSeconds(1f);
        Assert.False(Get("Local Parent").FindChild("wheat 2") is { });
        Assert.Equal(3, Gauge.Count);
        Assert.Equal(new[] { true, true, true }, Steps);

        // Each pull takes one step, 3 to 0, and moves BreadIndex on by one; after the third bread
        // it wraps to 0, so the order would begin again with the loaf.
        for (int i = 0; i < 3; i++) Pull(host);
        Assert.Equal(new[] { "bread_loaf", "bread_croissant", "bread_baguette" }, BreadsOnSlide().Select(n => n.Replace("(Clone)", "")));
        Assert.Equal(0, Gauge.Count);
        Assert.Equal(new[] { false, false, false }, Steps);
        Assert.Equal(0, Machine.BreadIndex);

        // Empty: the lever goes down, nothing bakes, the alert blinks and ends transparent, the lever comes back up.
        Tap(host, HandleAt);
        // Child 0 of the handle is the raised lever and child 1 the lowered one, so child 0 being
        // off means the lever is down.
        Assert.False(Handle.Entity.GetChild(0).ActiveSelf);
        host.StepSeconds(3.5f);
        Assert.Equal(3, BreadsOnSlide().Count);
        Assert.False(Machine.Baking);
        Assert.Equal(0f, Gauge.emptyAlertSr!.Color.A, 2);
        Assert.True(Handle.Entity.GetChild(0).ActiveSelf);
        Assert.False(Handle.Entity.GetChild(1).ActiveSelf);
    }

    [Fact]
    public void Wheat_on_a_gauge_of_one_refills_it_to_three()
    {
        using var host = OpenBakery();
        Gauge.FillGaugeFull();
        Pull(host);
        Pull(host);
        // Two pulls leave 3 - 2 = 1, and the steps stay lit from the first one on. The wheat then
        // sets the gauge to 3; it does not add up to 4.
        Assert.Equal(new[] { true, false, false }, Steps);
        Drag(host, Get("wheat 2"), Inlet);
        host.StepSeconds(1f);
        Assert.Equal(3, Gauge.Count);
        Assert.Equal(new[] { true, true, true }, Steps);
    }

    [Fact]
    public void The_lever_takes_no_second_pull_while_a_bread_bakes()
    {
        using var host = OpenBakery();
        Gauge.FillGaugeFull();
        Tap(host, HandleAt);
        Assert.True(Machine.Baking);
        Tap(host, HandleAt);
        // Had the second tap counted, two breads would lie on the slide and the gauge would stand
        // at 1.
        host.StepSeconds(2f);
        Assert.Single(BreadsOnSlide());
        Assert.Equal(2, Gauge.Count);
    }

    [Fact]
    public void What_is_not_clean_wheat_comes_back_out_with_a_shake()
    {
        using var host = OpenBakery();
        // Wheat carrying an apple on its stack is not clean.
        var wheat = Get("wheat 2");
        var apple = Get("apple");
        apple.SetParent(wheat.FindChild("Space")!, keepWorld: false);
        foreach (var item in new[] { wheat, Get("book") })
        {
            // Answer is true even for what the machine will not bake: the item is taken in first
            // and thrown out afterwards. By 0.6 s its scale and input are restored; the further
            // second lets it fall and frees the machine for the next item.
            Assert.True(Machine.Answer(item, true));
            host.StepSeconds(0.6f);
            Assert.Equal("else", Machine.machineAnims[0]!.CurrentAnimationName(0));
            Assert.Equal(Vector3.One, item.LocalScale);
            Assert.True(item.GetComponent<HabitonObject>()!.input!.Enabled);
            Assert.Equal(0, Gauge.Count);
            host.StepSeconds(1f);
            Assert.NotEqual("Mouth", item.Parent!.Name);
            Assert.True(item.Position.Y < Machine.Entity.Parent!.Position.Y + 0.3f, $"{item.Name} fell back out to the floor, at {item.Position} under {item.Parent.Name}");
        }
    }

    /// <summary>
    /// Both rows use the same clean wheat, so only the width decides: 1.1 still fits and fills the
    /// gauge, 1.15 is refused and leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(1.1f, true)]
    [InlineData(1.15f, false)]
    public void The_inlet_takes_items_up_to_its_width(float width, bool taken)
    {
        using var host = OpenBakery();
        var wheat = Get("wheat 2");
        wheat.GetComponent<BoxCollider2D>()!.Size = new Vector2(width, 1);
        Assert.Equal(taken, Machine.Answer(wheat, true));
        host.StepSeconds(1f);
        Assert.Equal(taken ? 3 : 0, Gauge.Count);
    }
}
