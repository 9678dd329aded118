/*
 * Checks the mart's alarm gates and its weighing scale by hand-like taps and drags on the headless
 * host. The gate test finds both gates under one parent and follows their shared alarm by stepped
 * seconds. The scale test puts goods on the plate one by one, then takes one off, comparing the
 * angle the scale reports with the one its needle shows.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations.Mart;
using Habiton.Tests.Locations.Cave;

namespace Habiton.Tests.Locations.Mart;

public class MartGatesAndScaleTests
{
    [Fact]
    public void Tapping_one_gate_sets_off_both_for_two_seconds_and_taps_meanwhile_are_ignored()
    {
        using var host = MartKit.Enter();
        var gates = MartKit.Find("Gates");
        var l = gates.FindChild("Gate L")!.GetComponent<MartAlert>()!;
        var r = gates.FindChild("Gate R")!.GetComponent<MartAlert>()!;
        var at = new Vector2(r.Entity.Position.X, r.Entity.Position.Y + 1.3f);
        CaveKit.Tap(host, at);
        Assert.True(l.IsAlarming && r.IsAlarming);
        Assert.True(l.onAlert!.ActiveSelf && r.onAlert!.ActiveSelf);
        // The two waits make 2.1 s since the first tap but 0.9 s since the second, so an alarm
        // begun anew by the second would still be on.
        host.StepSeconds(1.2f);
        CaveKit.Tap(host, new Vector2(l.Entity.Position.X, at.Y));
        host.StepSeconds(0.9f);
        // The second tap did not start a new 2 s alarm: both are quiet at 2 s after the first.
        Assert.False(l.IsAlarming || r.IsAlarming);
        Assert.False(l.onAlert.ActiveSelf || r.onAlert.ActiveSelf);
        CaveKit.Tap(host, new Vector2(l.Entity.Position.X, at.Y));
        Assert.True(l.IsAlarming && r.IsAlarming);
    }

    /// <summary>
    /// Folds the Euler angle so that a small turn below zero reads as negative: 330 gives -30 and
    /// 270 gives -90.
    /// </summary>
    private static float NeedleZ(MartScale s)
    {
        float z = s.scaleNeedle!.LocalEuler.Z % 360;
        return z > 180 ? z - 360 : z;
    }

    [Fact]
    public void The_needle_turns_a_step_for_each_good_on_the_plate_and_the_plate_settles_back()
    {
        using var host = MartKit.Enter();
        var scale = MartKit.Below<MartScale>("Scale");
        // The empty plate's first count shakes it too; it rests again after that.
        host.StepSeconds(0.7f);
        Assert.Equal(0, NeedleZ(scale), 1);
        float rest = scale.scalePlate!.LocalPosition.Y;
        var space = scale.Entity.Position;
        string[] goods = { "bread", "apple", "cheese" };
        for (int i = 0; i < goods.Length; i++)
        {
            // The goods land at -1.05, 0 and +1.05 from the scale's middle, so they lie side by
            // side.
            CaveKit.Drag(host, MartKit.Find(goods[i]), new Vector3(space.X - 1.05f + i * 1.05f, space.Y + 0.1f, 0));
            host.StepSeconds(0.3f);
            Assert.True(i + 1 == scale.Entity.ChildCount, $"{goods[i]} went to {MartKit.Find(goods[i]).Parent?.Name} at {MartKit.Find(goods[i]).Position}");
            // NeedleAngle counts up while the needle turns the negative way, hence the opposite
            // signs.
            Assert.Equal((i + 1) * MartScale.DegreesPerGood, scale.NeedleAngle);
            Assert.Equal(-(i + 1) * MartScale.DegreesPerGood, NeedleZ(scale), 1);
        }
        Assert.Equal(-90, NeedleZ(scale), 1);
        CaveKit.Drag(host, MartKit.Find("apple"), new Vector3(5.5f, -2.4f, 0));
        // Mid-wobble the needle is off its mark; when it ends it rests at -60.
        host.StepSeconds(0.15f);
        // NeedleAngle holds the new target already during the wobble; the drawn needle is compared
        // only after it.
        Assert.Equal(60, scale.NeedleAngle);
        host.StepSeconds(0.6f);
        Assert.Equal(-60, NeedleZ(scale), 1);
        Assert.Equal(rest, scale.scalePlate.LocalPosition.Y, 3);
    }
}
