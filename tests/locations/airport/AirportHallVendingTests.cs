/*
 * Buys from the vending machine by tapping its buttons and compares three records of its stock:
 * the flags in the file, the machine's tagState and the display items. A purchase makes the
 * machine shake, then drops an item under m.space whose tagIndex names its kind and slot. That
 * slot stays sold while the item exists, across a reload as well, and is stocked again when the
 * item is destroyed. Buy waits out the whole cycle, while tests that look into the shake tap and
 * step by themselves.
 */
using Habiton.Engine;
using Habiton.Locations.Airport;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tests.Locations.Airport;

/// <summary>The vending machine's two buttons, its stock in "Machine.es3" and the items it drops.</summary>
public class AirportHallVendingTests
{
    /// <summary>
    /// Button 0 sells kinds 0 to 2 and button 1 kinds 3 to 5, each kind having five slots, so one
    /// button can sell 15 items and the machine 30.
    /// </summary>
    private const int Kinds = 6, Slots = 5;

    private static InteractAirportVendingMachine Machine() => AirportHallKit.Get("Vending Machine").GetComponent<InteractAirportVendingMachine>()!;

    private static Entity Button(int b) => AirportHallKit.Get("Vending Machine").FindChild("Button " + b)!;

    private static string Key(int k, int j) => MachineFile.Key(AirportHallTemplates.VendingId, k, j);

    private static List<TagMultiObject> Dropped(InteractAirportVendingMachine m) =>
        m.space!.Children.Select(c => c.GetComponent<TagMultiObject>()!).ToList();

    /// <summary>Presses a button and waits out the shake and the drop.</summary>
    private static void Buy(HeadlessHost host, int button)
    {
        AirportHallKit.Tap(host, Button(button));
        // The shake is still on after 0.5 s and over by 1.3 s. A shorter wait could let the next
        // tap fall into it and be ignored.
        host.StepSeconds(1.3f);
    }

    /// <summary>
    /// Each row is a button and the first of the three kinds it sells.
    /// </summary>
    public static TheoryData<int, int> Halves() => new() { { 0, 0 }, { 1, 3 } };

    [Theory]
    [MemberData(nameof(Halves))]
    public void Each_button_drops_only_its_half_of_the_kinds_until_that_half_is_sold_out(int button, int first)
    {
        using var host = AirportHallKit.Open();
        var m = Machine();
        for (int n = 0; n < 3 * Slots; n++) Buy(host, button);
        var marks = Dropped(m);
        Assert.Equal(3 * Slots, marks.Count);
        // Every slot of the half once, none of the other half.
        var got = marks.Select(t => t.tagIndex).OrderBy(i => i).ToList();
        // A tag is the slot plus ten times the kind, so button 1 should give 30 to 34, 40 to 44
        // and 50 to 54. Both lists are in ascending order, so a slot sold twice or left out shows
        // up as a difference.
        var want = Enumerable.Range(first, 3).SelectMany(k => Enumerable.Range(0, Slots).Select(j => j + k * 10)).ToList();
        Assert.Equal(want, got);
        // Division and remainder by ten undo the tag: 43 is kind 4, slot 3.
        Assert.All(marks, t => Assert.False(MachineFile.InStock(Key(t.tagIndex / 10, t.tagIndex % 10))));
        // A kind's display item disappears once its five slots are sold, so the three kinds of the
        // other half must still be shown.
        for (int k = 0; k < Kinds; k++) Assert.Equal(k < first || k >= first + 3, m.displayItems[k]!.ActiveSelf);

        // Sold out: the button does nothing, no shake, nothing more drops.
        AirportHallKit.Tap(host, Button(button));
        // isWork is true when the machine is ready for a press and false during a purchase, so
        // staying true shows that no purchase began.
        Assert.True(m.isWork);
        Assert.Equal(0, m.Entity.LocalAngle, 3);
        host.StepSeconds(1.3f);
        Assert.Equal(3 * Slots, m.space!.ChildCount);
        // The other half still sells.
        Buy(host, 1 - button);
        Assert.Equal(3 * Slots + 1, m.space.ChildCount);
    }

    [Fact]
    public void A_dropped_item_falls_into_the_tray_lying_down_and_can_be_picked_up()
    {
        using var host = AirportHallKit.Open();
        var m = Machine();
        AirportHallKit.Tap(host, Button(0));
        Assert.False(m.isWork);
        host.StepSeconds(0.5f);
        Assert.NotEqual(0, m.Entity.LocalAngle, 2);
        // A press while it shakes is ignored.
        AirportHallKit.Tap(host, Button(0));
        host.StepSeconds(0.8f);
        Assert.True(m.isWork);
        Assert.Equal(0, m.Entity.LocalAngle, 3);
        // A single item shows that the press made during the shake was dropped, not kept for
        // later.
        var item = Assert.Single(m.space!.Children);
        Assert.Equal(0, item.LocalPosition.Y, 3);
        Assert.InRange(item.Position.X - m.startPos!.Position.X, -InteractAirportVendingMachine.Scatter, InteractAirportVendingMachine.Scatter);
        Assert.True(item.GetComponent<UserInput>()!.Enabled);
        Assert.Equal(90, item.GetComponent<HabitonObject>()!.Entity.FindChild("View")!.Children[0].LocalAngle, 1);
        Assert.Null(m.temp);
        AirportHallKit.Drag(host, item, new System.Numerics.Vector3(-14.5f, AirportHallKit.FloorY, 0));
        Assert.NotSame(m.space, item.Parent);
    }

    [Fact]
    public void An_item_from_kind_one_slot_four_carries_fourteen_and_destroying_it_stocks_that_slot_again_at_once()
    {
        using var host = AirportHallKit.Open();
        // Marks every slot of button 0's half as sold except kind 1, slot 4. The purchase then has
        // one slot to choose from, and its tag is certain to be 4 + 1 * 10 = 14.
        for (int k = 0; k < 3; k++)
            for (int j = 0; j < Slots; j++)
                if (!(k == 1 && j == 4)) MachineFile.Write(Key(k, j), false);
        var m = Machine();
        Buy(host, 0);
        var mark = Assert.Single(Dropped(m));
        Assert.Equal(14, mark.tagIndex);
        Assert.False(MachineFile.InStock(Key(1, 4)));
        Assert.False(m.displayItems[1]!.ActiveSelf);
        Assert.False(m.tagState[1, 4]);

        Entity.Destroy(mark.Entity);
        // One frame is enough for the file, tagState and the display item to show the slot as
        // stocked again.
        host.Step();
        Assert.True(MachineFile.InStock(Key(1, 4)));
        Assert.True(m.tagState[1, 4]);
        Assert.True(m.displayItems[1]!.ActiveSelf);
        Buy(host, 0);
        Assert.Equal(14, Assert.Single(Dropped(m)).tagIndex);
    }

    [Fact]
    public void Items_bought_on_an_earlier_visit_keep_their_slots_and_give_them_back_when_destroyed()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            using var host = AirportHallKit.Open(dir);
            Buy(host, 1);
            Buy(host, 1);
            AirportHallKit.Reload(host);
            var m = Machine();
            var items = m.space!.Children.ToList();
            Assert.Equal(2, items.Count);
            // Counts the true entries of tagState over all 30 slots: 28 after the reload with two
            // items out, then 29 once one of them is destroyed.
            int inStock = Enumerable.Range(0, Kinds).Sum(k => Enumerable.Range(0, Slots).Count(j => m.tagState[k, j]));
            Assert.Equal(Kinds * Slots - 2, inStock);
            // Restored items must accept touch just as freshly dropped ones do.
            Assert.All(items, i => Assert.True(i.GetComponent<UserInput>()!.Enabled));
            Entity.Destroy(items[0]);
            host.Step();
            inStock = Enumerable.Range(0, Kinds).Sum(k => Enumerable.Range(0, Slots).Count(j => m.tagState[k, j]));
            Assert.Equal(Kinds * Slots - 1, inStock);
        }
        finally { Directory.Delete(dir, true); }
    }
}
