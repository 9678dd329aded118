/*
 * Checks how a running drink machine colours a cup near its stream. The machine is given its
 * colours, stream and clip, the cup a liquid whose fill view starts disabled, and the host is
 * stepped so that the machine can look for cups. The result is read from the fill view: enabled
 * means filled, and its colour must be the chosen one.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using static Habiton.Tests.Objects.ObjectKit;

namespace Habiton.Tests.Objects;

/// <summary>The drink machine colours the cup held under its stream, only while it is on.</summary>
public class DrinkMachineTests
{
    private static readonly Rgba Orange = new(1, 0.6f, 0.1f), Green = new(0.3f, 0.9f, 0.3f);

    [Theory]
    [InlineData(true, 0.5f, 1, true)]
    [InlineData(true, 0.75f, 1, false)]
    [InlineData(false, 0.2f, 1, false)]
    [InlineData(true, 0.2f, 0, true)]
    public void A_cup_within_reach_of_the_stream_fills_with_the_chosen_colour_while_the_machine_is_on(bool on, float distance, int colour, bool filled)
    {
        using var host = WorldFixture.Place();
        var stream = new Entity("Stream") { Position = new Vector3(2, 1, 0) };
        stream.AddComponent<SpriteView>();
        var machine = Put(new Entity("Machine"), new LiquidMachine { colors = new[] { Orange, Green }, water = stream, onOff = on, clip = Clip("pour") });
        // The cup starts 6 units from the stream, so the first check can show that choosing a
        // colour fills nothing by itself.
        var cup = WorldFixture.Item("Cup", new Vector2(8, 1));
        var fill = new Entity("Fill").AddComponent<SpriteView>();
        fill.Enabled = false;
        var liquid = Put(cup.Entity, new LiquidWithEffectSetter { liquid = fill });
        host.Step();
        Assert.Equal(on, stream.ActiveSelf);
        // The pouring sound has a source just while the machine runs, so a null source is the sign
        // of silence.
        Assert.Equal(on, machine._source != null);
        machine.SetIndex(colour);
        host.Step();
        Assert.False(fill.Enabled); // far away
        // Reach is measured from the stream: at 0.5 the cup still fills, at 0.75 it does not. The
        // row at 0.2 with the machine off shows that being near is not enough.
        cup.Entity.Position = stream.Position + new Vector3(distance, 0, 0);
        host.Step();
        Assert.Equal(filled, fill.Enabled);
        if (filled) Assert.Equal(colour == 0 ? Orange : Green, fill.Color);
    }

    [Fact]
    public void Switching_off_hides_the_stream_and_stops_its_sound_and_a_cup_brought_later_stays_empty()
    {
        using var host = WorldFixture.Place();
        var stream = new Entity("Stream");
        var machine = Put(new Entity("Machine"), new LiquidMachine { colors = new[] { Orange }, water = stream, onOff = true, clip = Clip("pour") });
        host.Step();
        machine.OnOff();
        Assert.False(machine.onOff);
        Assert.False(stream.ActiveSelf);
        Assert.Null(machine._source);
        // Both stream and cup sit at the origin, so distance cannot be the reason the cup stays
        // empty.
        var cup = WorldFixture.Item("Cup", Vector2.Zero);
        var fill = new Entity("Fill").AddComponent<SpriteView>();
        fill.Enabled = false;
        Put(cup.Entity, new Liquid { liquid = fill });
        host.Step(2);
        Assert.False(fill.Enabled);
    }
}
