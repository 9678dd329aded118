/*
 * Plays the Demo.Lights scene through the headless host, mostly with taps at fixed points in the
 * room. Room opens it at a chosen time of day, 0 for day and 1 for night, and Tap presses and
 * releases with a frame for each. The tests then wait for fades and easing to finish before they
 * read the darkness, the sky or the objects tapped.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Tests.Objects;

/// <summary>The lights test room as a player meets it: entered at night, lamps tapped, the switch pressed.</summary>
public class LightsDemoTests
{
    /// <summary>
    /// A new directory name for each call keeps saves from passing between tests. The time of day
    /// is written after the host exists and before the scene loads, so the room is built with it.
    /// </summary>
    private static HeadlessHost Room(int isDay)
    {
        var host = TestGame.NewHost(Path.Combine(Path.GetTempPath(), "lights-" + Guid.NewGuid().ToString("N")));
        HabitonGameData.Instance.isDay = isDay;
        Assert.True(host.LoadScene("Demo.Lights"));
        host.Step();
        return host;
    }

    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.MouseDown(at); host.Step();
        host.MouseUp(); host.Step();
    }

    [Fact]
    public void Entered_at_night_the_room_is_dark_at_once_and_each_lit_lamp_eases_a_quarter_of_it()
    {
        using var host = Room(1);
        var light = Entity.FindFirst<LightManager>()!;
        Assert.Equal(4, light.lights.Length);
        Assert.Equal(0.6f, light.black!.Color.A, 3);
        Assert.True(Entity.Find("Moon")!.ActiveSelf);
        // One lamp of four takes 0.15 from the night's 0.6, which leaves 0.45 after the easing.
        Tap(host, new Vector2(-4.4f, -1.3f));
        host.StepSeconds(1);
        Assert.InRange(light.black.Color.A, 0.44f, 0.461f); // the easing rests within 0.01 of its target
    }

    [Fact]
    public void The_switch_turns_night_into_day_and_the_tv_and_stove_answer_taps()
    {
        using var host = Room(1);
        var light = Entity.FindFirst<LightManager>()!;
        // This tap lands on the day and night switch. No lamp is lit, so the darkness has to go
        // from 0.6 to 0 through the time of day alone.
        Tap(host, new Vector2(-3.8f, 2.6f));
        host.StepSeconds(1);
        Assert.Equal(0, HabitonGameData.Instance.isDay);
        Assert.InRange(light.black!.Color.A, 0f, 0.011f);
        Assert.True(Entity.Find("Sun")!.ActiveSelf);
        var tv = Entity.FindFirst<TelevisionSprite>()!;
        Tap(host, new Vector2(2.4f, -1.6f));
        Assert.Equal(1, tv.channel);
        var knob = Entity.Find("Knob")!.GetComponent<LampObject>()!;
        Tap(host, new Vector2(8.45f, -1.8f));
        Assert.True(knob.switchState);
    }

    [Fact]
    public void The_drink_machine_fills_the_mug_put_under_its_stream_with_the_chosen_colour()
    {
        using var host = Room(0);
        var machine = Entity.FindFirst<LiquidMachine>()!;
        var mug = Entity.Find("mug")!;
        var fill = mug.GetComponent<Liquid>()!.liquid!;
        machine.SetIndex(1);
        machine.OnOff();
        // The machine runs while the mug stands elsewhere, so a mug that filled without being
        // under the stream would be caught here.
        host.Step();
        Assert.False(fill.Enabled);
        // The mug takes the x of the water to stand under it and keeps its own z. The fill must
        // then have the colour at index 1, the one chosen by SetIndex before the machine was
        // turned on.
        mug.Position = new Vector3(machine.water!.Position.X, -2.45f, mug.Position.Z);
        host.Step(2);
        Assert.True(fill.Enabled);
        Assert.Equal(machine.colors[1], fill.Color);
    }
}
