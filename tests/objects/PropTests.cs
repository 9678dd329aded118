/*
 * Checks a stove, an analog watch and several small tap props, each built alone in a headless
 * place. The nested Stove class wires a HeatCooking to its space, steam effect and optional
 * switch, and Add puts food on it as a child, which is how the stove finds what to heat. Tests
 * then step the clock past the 2 s heating interval and read the food's browning and the steam
 * state. The props are driven by calling their handlers directly.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;
using static Habiton.Tests.Objects.ObjectKit;

namespace Habiton.Tests.Objects;

/// <summary>The stove, the clocks and the small tap props.</summary>
public class PropTests
{
    private sealed class Stove
    {
        public readonly HeatCooking Heat;
        public readonly EffectSetter Steam;
        public readonly LampObject? Switch;
        public readonly SpaceComponent Space;

        /// <summary>
        /// The switch starts on, and without one lampObj stays null, which the stove treats as lit.
        /// The steam does not react to taps, so only the stove turns it on and off. HeatCooking is
        /// added last because it refers to the other parts.
        /// </summary>
        public Stove(bool onePoint, bool withSwitch)
        {
            var e = new Entity("Stove");
            Space = e.AddComponent<SpaceComponent>();
            var fx = new Entity("Steam Fx");
            fx.AddComponent(new ParticleEmitter { PlayOnAwake = false });
            Steam = Put(new Entity("Steam"), new EffectSetter { effectType = EffectSetter.EEffectType.Loop, effect = fx, bindOnClick = false });
            if (withSwitch) Switch = Put(new Entity("Knob"), new LampObject { switchState = true });
            Heat = Put(e, new HeatCooking { onePointHeat = onePoint, lampObj = Switch, steamEff = Steam });
        }

        public Food Add(string name)
        {
            var f = new Entity(name);
            f.SetParent(Heat.Entity, false);
            return f.AddComponent<Food>();
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 10)]
    public void A_one_point_stove_takes_one_item_and_another_ten(bool onePoint, int capacity)
    {
        using var host = WorldFixture.Place();
        var stove = new Stove(onePoint, false);
        host.Step();
        // The capacity is set by the stove itself when it starts, so it can be read only after a
        // step.
        Assert.Equal(capacity, stove.Space.maxChild);
    }

    [Fact]
    public void Food_on_a_lit_stove_browns_every_2_s_with_steam_and_switching_off_stops_the_steam_at_once()
    {
        using var host = WorldFixture.Place();
        var stove = new Stove(false, true);
        host.Step();
        var food = stove.Add("Egg");
        // Just short of the first interval nothing has happened yet: the steam starts with the
        // first browning at 2 s, not when the food is put down.
        host.StepSeconds(1.9f);
        Assert.Equal(0f, food._heatAlpha);
        Assert.False(stove.Steam.isOn);
        host.StepSeconds(0.2f);
        // Each interval adds 0.2, so it is 0.2 after 2.1 s and 0.4 after 4.1 s.
        Assert.Equal(0.2f, food._heatAlpha, 3);
        Assert.True(stove.Steam.isOn);
        host.StepSeconds(2f);
        Assert.Equal(0.4f, food._heatAlpha, 3);

        stove.Switch!.SetForceLight(false);
        host.Step();
        Assert.False(stove.Steam.isOn);
        // Two whole intervals go by with the switch off, and the food must stay at 0.4.
        host.StepSeconds(4f);
        Assert.Equal(0.4f, food._heatAlpha, 3);
        stove.Switch.SetForceLight(true);
        // Time spent switched off is not made up: one interval after switching on adds one step,
        // from 0.4 to 0.6.
        host.StepSeconds(2.1f);
        Assert.Equal(0.6f, food._heatAlpha, 3);
    }

    [Fact]
    public void Taking_the_last_food_off_stops_the_steam_and_a_stove_without_a_switch_heats_whatever_it_holds()
    {
        using var host = WorldFixture.Place();
        var stove = new Stove(true, false);
        host.Step();
        var food = stove.Add("Sausage");
        host.StepSeconds(2.1f);
        Assert.True(stove.Steam.isOn);
        // The food is destroyed and not handed back, so the stove must see for itself that it has
        // nothing left to heat.
        Entity.Destroy(food.Entity);
        host.Step(2);
        Assert.False(stove.Steam.isOn);
    }

    /// <summary>
    /// Angles run clockwise as negative degrees: 30 an hour plus half a degree a minute, and 6 for
    /// each minute or second. At 3:30 the hour needle is at -(90 + 15) = -105. Hours wrap at 12, so
    /// 15 gives the same and 12:45 gives -22.5. Seconds do not move the other two needles.
    /// </summary>
    [Theory]
    [InlineData(3, 30, 0, -105f, -180f, 0f)]
    [InlineData(15, 30, 15, -105f, -180f, -90f)]
    [InlineData(0, 0, 0, 0f, 0f, 0f)]
    [InlineData(12, 45, 59, -22.5f, -270f, -354f)]
    public void The_needles_stand_by_the_hour_and_minute(int h, int m, int s, float hour, float minute, float second)
    {
        var a = AnalogWatch.Angles(h, m, s);
        Assert.Equal((hour, minute, second), (a.Hour, a.Minute, a.Second));
    }

    [Fact]
    public void A_wall_clock_reads_the_local_time_every_frame()
    {
        using var host = WorldFixture.Place();
        var needles = new Entity?[] { new Entity("H"), new Entity("M"), new Entity("S") };
        var now = new DateTime(2026, 1, 1, 3, 30, 0);
        // The lambda reads the variable now each time it is called, so changing it below is enough
        // to move the clock.
        Put(new Entity("Clock"), new AnalogWatch { needles = needles, localTime = () => now });
        host.Step();
        // Rotation reads back between 0 and 360, so -105 appears as 255 and, later, -90 as 270.
        Assert.Equal(360 - 105f, needles[0]!.Rotation, 2);
        Assert.Equal(180f, needles[1]!.Rotation, 2);
        now = now.AddSeconds(15);
        host.Step();
        Assert.Equal(270f, needles[2]!.Rotation, 2);
    }

    [Fact]
    public void A_tap_during_the_wobble_neither_restarts_it_nor_plays_the_clip()
    {
        using var host = WorldFixture.Place();
        var clip = Clip("boing");
        var e = new Entity("Duck");
        var input = e.AddComponent<UserInput>();
        var w = Put(e, new ClickWaveObject { clip = clip });
        host.Step();
        w.OnClick(input);
        Assert.False(w.canAni);
        // The first tap's sound is removed so that the lookup after the second tap can only find
        // one the second tap started.
        SoundManager.Instance.StopEffect(clip);
        host.StepSeconds(0.1f);
        w.OnClick(input);
        Assert.Null(SoundManager.Instance.GetAudioSoruce(clip));
        host.StepSeconds(0.3f);
        Assert.True(w.canAni);
        // The scale must come back to exactly one, or repeated taps would slowly change the size
        // of the prop.
        Assert.Equal(Vector3.One, e.LocalScale);
        w.OnClick(input);
        Assert.NotNull(SoundManager.Instance.GetAudioSoruce(clip));
    }

    [Fact]
    public void A_sprite_button_fires_on_release_but_not_after_sliding_off()
    {
        using var host = WorldFixture.Place();
        var b = Put(new Entity("Button"), new SpriteRendererButton());
        int fired = 0;
        b.releaseEvent.AddListener(() => fired++);
        b.OnPointerDown(null!);
        b.OnPointerUp(null!);
        // The second press slides off before the release, so OnPointerUp alone must not fire; it
        // needs a press that is still held.
        b.OnPointerDown(null!);
        b.OnPointerExit(null!);
        b.OnPointerUp(null!);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Order_children_sorts_by_name_either_way()
    {
        using var host = WorldFixture.Place();
        var root = new Entity("Root");
        // The children start in neither order, so both sorts have work to do.
        foreach (var n in new[] { "b", "c", "a" }) new Entity(n).SetParent(root, false);
        var o = Put(root, new OrderChildren());
        o.Order();
        Assert.Equal("abc", string.Concat(root.Children.Select(c => c.Name)));
        o.isAscending = false;
        o.Order();
        Assert.Equal("cba", string.Concat(root.Children.Select(c => c.Name)));
    }
}
