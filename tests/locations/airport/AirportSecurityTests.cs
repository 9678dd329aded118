/*
 * Exercises the airport's body scanner, X-ray belt and luggage scale, each of which takes an item
 * and then works through timed stages. Items arrive by a drag or by a direct call to Answer, whose
 * result says whether they were accepted. The tests then step the host to a moment inside each
 * stage and read lamps, clips, positions and speeds. On the scanner and the belt alike, light[0]
 * is the alarm and light[1] the clear lamp. Waits add up within a test, so changing one shifts
 * every later check.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tests.Locations.Airport;

public class AirportSecurityTests
{
    private static InteractAirportBodyCheck Scanner => AirportKit.Below<InteractAirportBodyCheck>("Body Scanner");

    /// <summary>
    /// The sweep takes about a second: both lamps are dark at 0.5 s and one is lit by 1.1 s.
    /// Scissors give lamp 0 and clip 2, no scissors lamp 1 and clip 1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_character_in_the_body_scanner_is_swept_then_gets_the_alarm_only_when_it_carries_scissors(bool armed)
    {
        using var host = AirportKit.Enter();
        var scanner = Scanner;
        var body = AirportKit.Character(host, -5);
        if (armed)
        {
            var scissors = AirportKit.Find("scissors");
            scissors.SetParent(body.Entity.Children[0], keepWorld: false);
            scissors.SetActive(false); // worn or put away: still found
        }
        Assert.True(AirportKit.Drop(scanner, body));
        Assert.Same(scanner.Entity, body.Entity.Parent);
        Assert.Equal(scanner.Entity.Position.X, body.Entity.Position.X, 3);
        // The character cannot be dragged out during the sweep; input returns together with the
        // result.
        Assert.False(body.Entity.GetComponent<UserInput>()!.Enabled);
        Assert.True(scanner.Scanning);
        host.StepSeconds(0.5f);
        Assert.False(scanner.light[0]!.ActiveSelf || scanner.light[1]!.ActiveSelf);
        host.StepSeconds(0.6f);
        Assert.False(scanner.Scanning);
        Assert.Equal(armed, scanner.light[0]!.ActiveSelf);
        Assert.Equal(!armed, scanner.light[1]!.ActiveSelf);
        Assert.True(body.Entity.GetComponent<UserInput>()!.Enabled);
        Assert.Equal(scanner.clips[armed ? 2 : 1], scanner.dv[armed ? 2 : 1]!.distanceClip);

        // Taken out, both lamps go off.
        AirportKit.PickUp(body);
        Assert.False(scanner.light[0]!.ActiveSelf || scanner.light[1]!.ActiveSelf);
    }

    /// <summary>
    /// The occupant blocks the second character, which keeps its old parent. A repeated offer of
    /// the occupant itself is still answered with true, so occupancy has to be compared by entity.
    /// </summary>
    [Fact]
    public void The_body_scanner_takes_one_character_at_a_time()
    {
        using var host = AirportKit.Enter();
        var scanner = Scanner;
        var first = AirportKit.Character(host, -5);
        var second = AirportKit.Character(host, 0.5f);
        Assert.True(AirportKit.Drop(scanner, first));
        Assert.False(AirportKit.Drop(scanner, second));
        Assert.NotSame(scanner.Entity, second.Entity.Parent);
        // Nor is the one inside refused when it is offered again.
        Assert.True(scanner.Answer(first.Entity, true));
    }
}

/// <summary>
/// Covers the belt, which runs at TimeScale 1 while it carries something and stands at 0 when empty
/// or stopped by an alarm. Riders are in itemList; at the far end they move to jumpItemList and
/// under offPos until their hop is over.
/// </summary>
public class AirportXrayTests
{
    private static InteractAirportXray Belt => AirportKit.Below<InteractAirportXray>("Xray Belt");

    /// <summary>
    /// Adds localX straight to the world position, so it equals the item's LocalPosition.X only
    /// while the belt is neither scaled nor turned.
    /// </summary>
    private static Vector3 OnBelt(InteractAirportXray belt, float localX) =>
        belt.Entity.Position + new Vector3(localX, AirportSecurityTemplates.XrayTop, 0);

    private static bool Lamp(InteractAirportXray belt, int i) => belt.light[i]!.ActiveSelf;

    [Fact]
    public void Luggage_rides_through_the_scanner_gets_the_clear_lamp_and_hops_off_at_the_far_end()
    {
        using var host = AirportKit.Enter();
        var belt = Belt;
        var bag = AirportKit.Find("suitcase");
        Assert.Equal(0, belt.TimeScale);
        AirportKit.Drag(host, bag, OnBelt(belt, -0.5f));
        Assert.Same(belt.Entity, bag.Parent);
        Assert.Contains(bag, belt.itemList);
        host.Step();
        Assert.Equal(1, belt.TimeScale);
        Assert.Equal(belt.audioClips[1], belt.dV[1]!.distanceClip);
        float x0 = bag.Position.X;
        host.StepSeconds(0.5f);
        // 0.6 to 0.9 units in half a second means a belt speed between 1.2 and 1.8 units a second.
        Assert.InRange(bag.Position.X - x0, 0.6f, 0.9f);
        host.StepSeconds(0.3f);
        Assert.True(Lamp(belt, 1));
        Assert.False(Lamp(belt, 0));
        // A clear result does not stop the belt, unlike the alarm; the lamp goes out by itself
        // within the next 2.1 s.
        Assert.Equal(1, belt.TimeScale);
        host.StepSeconds(2.1f);
        Assert.False(Lamp(belt, 1));
        // Waits for the rest of the ride, the hop and a margin of 0.2 s. With 3 units left at a
        // speed of 1.5, for example, the ride part would be 2 s.
        host.StepSeconds((InteractAirportXray.EndX - bag.LocalPosition.X) / InteractAirportXray.BeltSpeed + InteractAirportXray.JumpTime + 0.2f);
        Assert.Same(belt.offPos, bag.Parent);
        Assert.Equal(belt.offPos!.Position.X, bag.Position.X, 2);
        Assert.Empty(belt.itemList);
        Assert.Empty(belt.jumpItemList);
        // The belt stops only on a step after both lists have become empty.
        host.Step(2);
        Assert.Equal(0, belt.TimeScale);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    /// <summary>
    /// The alarm is on at 0.4 s, the item has not moved by 1.9 s, and by 2.2 s the belt runs again
    /// with the lamp off. That brackets the two seconds of standstill.
    /// </summary>
    [Fact]
    public void Scissors_stop_the_belt_with_the_alarm_for_two_seconds()
    {
        using var host = AirportKit.Enter();
        var belt = Belt;
        var scissors = AirportKit.Find("scissors");
        AirportKit.Drag(host, scissors, OnBelt(belt, -0.3f));
        host.StepSeconds(0.4f);
        Assert.True(Lamp(belt, 0));
        Assert.True(belt.find);
        Assert.Equal(0, belt.TimeScale);
        float x = scissors.Position.X;
        host.StepSeconds(1.5f);
        Assert.Equal(x, scissors.Position.X, 3);
        host.StepSeconds(0.3f);
        Assert.False(Lamp(belt, 0));
        Assert.Equal(1, belt.TimeScale);
        host.StepSeconds(0.3f);
        // In 0.3 s the belt carries an item well over 0.2 units, so this shows real movement and
        // not rounding.
        Assert.True(scissors.Position.X > x + 0.2f);
    }

    /// <summary>
    /// Everything in the bag is judged in turn and the last result decides the lamp and find, so
    /// the backpack overwrites the alarm of the scissors. The stop is not overwritten: it lasts its
    /// two seconds even under the clear lamp.
    /// </summary>
    [Fact]
    public void A_bag_with_scissors_then_a_harmless_thing_inside_gives_both_signals_ends_clear_and_stands_for_the_alarms_two_seconds()
    {
        using var host = AirportKit.Enter();
        var belt = Belt;
        var bag = AirportKit.Find("suitcase");
        // The bag itself first, then what it holds in order: scissors, then a backpack.
        var inside = bag.Children[0];
        AirportKit.Find("scissors").SetParent(inside, keepWorld: false);
        AirportKit.Find("backpack").SetParent(inside, keepWorld: false);
        AirportKit.Drag(host, bag, OnBelt(belt, -0.3f));
        host.StepSeconds(0.4f);
        Assert.True(Lamp(belt, 1));
        Assert.False(Lamp(belt, 0));
        Assert.False(belt.find);
        Assert.Equal(0, belt.TimeScale);
        // Both audio slots hold their clip, which shows that both signals were given although only
        // one lamp is lit.
        Assert.Equal(belt.audioClips[4], belt.dV[4]!.distanceClip);
        Assert.Equal(belt.audioClips[3], belt.dV[3]!.distanceClip);
        // 0.4 + 1.4 = 1.8 s is still inside the stop, and the next 0.4 s reach 2.2 s, just past
        // it.
        host.StepSeconds(1.4f);
        Assert.Equal(0, belt.TimeScale);
        host.StepSeconds(0.4f);
        Assert.Equal(1, belt.TimeScale);
        Assert.False(Lamp(belt, 1));
    }

    [Fact]
    public void An_item_put_beyond_the_far_end_hops_off_at_once_and_leaving_puts_riders_at_the_off_point()
    {
        using var host = AirportKit.Enter();
        var belt = Belt;
        var far = AirportKit.Find("backpack");
        var riding = AirportKit.Find("suitcase");
        // The items are placed by hand and offered through Answer, because one has to start past
        // EndX and skip the ride.
        far.Position = OnBelt(belt, 6.8f);
        riding.Position = OnBelt(belt, 1f);
        Assert.True(belt.Answer(far, true));
        Assert.True(belt.Answer(riding, true));
        host.Step();
        Assert.Contains(far, belt.jumpItemList);
        Assert.DoesNotContain(far, belt.itemList);
        Assert.Same(belt.offPos, far.Parent);
        // Leaving finishes both cases at once: the item in its hop and the one still riding land
        // exactly on offPos, and both lists are emptied.
        HabitonGameData.Instance.backEvent?.Invoke();
        Assert.Equal(belt.offPos!.Position, far.Position);
        Assert.Equal(belt.offPos.Position, riding.Position);
        Assert.Empty(belt.itemList);
        Assert.Empty(belt.jumpItemList);
    }
}

/// <summary>
/// Covers the scale, which holds one item at a time. ConveyorScale is 1 while the item rides in, -1
/// while it comes back and 0 in between and at rest.
/// </summary>
public class AirportScaleTests
{
    private static InteractAirportObjectWeight Scale => AirportKit.Below<InteractAirportObjectWeight>("Luggage Scale");

    /// <summary>
    /// Added up, the waits reach these stages: half way up at 0.5 s, hidden at 1.05 s, counting at
    /// 1.35 s, final weight at 2.15 s, on its way back at 3.15 s, down at 4.2 s and released at 5.2
    /// s.
    /// </summary>
    [Fact]
    public void Luggage_rides_up_is_weighed_10_to_19_kilograms_and_comes_back_and_a_second_one_is_refused()
    {
        using var host = AirportKit.Enter();
        var scale = Scale;
        var bag = AirportKit.Find("suitcase");
        var other = AirportKit.Find("backpack");
        Assert.Equal("0 KG", scale.text!.Text);
        AirportKit.Drag(host, bag, scale.Entity.Position);
        Assert.Same(scale.Entity, bag.Parent);
        Assert.Same(bag, scale.item);
        Assert.Equal(1, scale.ConveyorScale);
        Assert.False(scale.Answer(other, true));
        host.StepSeconds(0.5f);
        Assert.InRange(bag.LocalPosition.Y, 0.3f, 0.6f);
        host.StepSeconds(0.55f);
        Assert.False(bag.ActiveSelf);
        Assert.Equal(0, scale.ConveyorScale);
        // Counting up from 0 the display passes through the green band.
        host.StepSeconds(0.3f);
        Assert.InRange(scale.displayInt, 1, 9);
        Assert.Equal(InteractAirportObjectWeight.ColourOf(scale.displayInt), scale.text.Color);
        host.StepSeconds(0.8f);
        // The weight is not known beforehand, so it is read once the count has ended and compared
        // with the text now and after the item's return.
        int kg = scale.displayInt;
        Assert.InRange(kg, 10, 19);
        Assert.Equal($"{kg} KG", scale.text.Text);
        host.StepSeconds(1f);
        Assert.True(bag.ActiveSelf);
        Assert.Equal(-1, scale.ConveyorScale);
        host.StepSeconds(1.05f);
        Assert.Equal(0, bag.LocalPosition.Y, 3);
        host.StepSeconds(1f);
        // item is cleared at the end of the cycle, yet the display keeps the weight while the bag
        // lies there.
        Assert.Null(scale.item);
        Assert.Equal(0, scale.ConveyorScale);
        Assert.Equal($"{kg} KG", scale.text.Text);
    }

    [Fact]
    public void Taking_the_weighed_item_counts_the_display_back_to_0_in_a_second()
    {
        using var host = AirportKit.Enter();
        var scale = Scale;
        var bag = AirportKit.Find("suitcase");
        AirportKit.Drag(host, bag, scale.Entity.Position);
        // Longer than the full cycle of about 5.2 s, so the bag is at rest and can be picked up.
        host.StepSeconds(6f);
        int kg = scale.displayInt;
        Assert.InRange(kg, 10, 19);
        AirportKit.Drag(host, bag, new Vector3(10.6f, -2.5f, 0));
        Assert.NotSame(scale.Entity, bag.Parent);
        // The count began at the pick-up, a few frames ago.
        Assert.InRange(scale.tw.Elapsed, 0.1f, 0.5f);
        Assert.InRange(scale.displayInt, 1, kg - 1);
        // Waits only for what is left of the count plus 0.05 s. If 0.2 s have passed since the
        // pick-up, that is 0.85 s.
        host.StepSeconds(1.05f - scale.tw.Elapsed);
        Assert.InRange(scale.displayInt, 0, 1);
        host.Step(3);
        Assert.Equal("0 KG", scale.text!.Text);
    }

    [Fact]
    public void Leaving_while_the_item_is_behind_the_curtain_keeps_it_and_it_comes_back_on_the_scale()
    {
        using var host = AirportKit.Enter();
        var bag = AirportKit.Find("suitcase");
        AirportKit.Drag(host, bag, Scale.Entity.Position);
        // At 1.5 s the bag is hidden and has not started back, so the place is left with an
        // inactive item on the scale.
        host.StepSeconds(1.5f);
        Assert.False(bag.ActiveSelf);
        HabitonGameData.Instance.backEvent?.Invoke();
        AirportKit.Reload(host);
        var scale = Scale;
        bag = AirportKit.Find("suitcase");
        // The bag must come back visible and at height 0, or the player could not reach it again.
        Assert.True(bag.ActiveSelf);
        Assert.Same(scale.Entity, bag.Parent);
        Assert.Equal(0, bag.LocalPosition.Y, 3);
        Assert.False(scale.Answer(AirportKit.Find("backpack"), true), "it is still the scale's one item");
    }

    /// <summary>
    /// The cases sit on both edges of each band: 0 to 9, 10 to 15 and 16 to 19.
    /// </summary>
    [Theory]
    [InlineData(0, 146, 220, 0)]
    [InlineData(9, 146, 220, 0)]
    [InlineData(10, 104, 225, 255)]
    [InlineData(15, 104, 225, 255)]
    [InlineData(16, 245, 60, 50)]
    [InlineData(19, 245, 60, 50)]
    public void The_display_colours_a_weight_by_its_band(int kg, byte r, byte g, byte b) =>
        Assert.Equal(Rgba.FromBytes(r, g, b), InteractAirportObjectWeight.ColourOf(kg));
}
