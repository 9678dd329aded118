/*
 * Tests how a place's darkness follows the time of day and its lamps, and how the day and night
 * switch, the sun and the moon behave. Rig builds a complete light setup with a LightManager,
 * lamps and sky, and most of the tests on darkness and the switch start from it. An isDay of 0 is
 * day and 1 is night; night starts at a darkness of 0.6, and each lit lamp takes an equal share
 * away. Lamps report to the manager, which holds the target in lightValue, while the alpha of the
 * black sprite moves towards it frame by frame. The remaining tests build just a lamp or a camera
 * with the objects that follow it.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using Habiton.World;
using Tamble.Module.Input;

using static Habiton.Tests.Objects.ObjectKit;

namespace Habiton.Tests.Objects;

/// <summary>Day and night in a place: the darkness and its lamps, the switch and its fade, the sun and the moon.</summary>
public class LightTests
{
    /// <summary>
    /// Owns its host, so a test must dispose the rig to end the place.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = WorldFixture.Place();
        public readonly LightManager Light;
        public readonly LampObject[] Lamps;
        public readonly SkeletonView Sun, Moon;
        public readonly SpriteView Night;
        public readonly SkyTint Sky;
        public readonly Entity Switch;

        /// <summary>
        /// The first lit lamps of the row start switched on and the rest off.
        /// </summary>
        public Rig(int isDay, int lamps = 4, int lit = 0)
        {
            // Host is created by its field initialiser, before this body runs, so the place exists
            // when the time of day is written. It has to be set before InitLight, which shows the
            // matching light at once.
            HabitonGameData.Instance.isDay = isDay;
            var mgr = new Entity("Light");
            var black = new Entity("Black").AddComponent<SpriteView>();
            Night = new Entity("Night Window").AddComponent<SpriteView>();
            Sun = new Entity("Sun").AddComponent<SkeletonView>();
            Moon = new Entity("Moon").AddComponent<SkeletonView>();
            Sky = new Entity("Sky").AddComponent<SkyTint>();
            Sky.Entity.AddComponent<SpriteView>();
            // The switch covers one unit around (5, 2) on the DayNight layer, which is why the
            // switch test moves the mouse to that point first.
            Switch = new Entity("Switch") { Position = new Vector3(5, 2, 0), Layer = HabitonLayers.DayNight };
            Switch.AddComponent<BoxCollider2D>().Size = Vector2.One;
            Lamps = new LampObject[lamps];
            var lightParts = new Entity?[lamps];
            // The manager is created before the lamps because each lamp needs a reference to it.
            // It is added to its entity only after lights has been filled, so it starts with the
            // complete list.
            Light = new LightManager
            {
                black = black, nightObject = new SpriteView?[] { Night }, sunMoon = new SkeletonView?[] { Sun, Moon },
                skyMaterial = Sky.material,
            };
            for (int i = 0; i < lamps; i++)
            {
                var e = new Entity("Lamp " + i) { Position = new Vector3(-4 + 2 * i, 0, 0) };
                var on = new Entity("On");
                on.SetParent(e, false);
                lightParts[i] = on;
                Lamps[i] = Put(e, new LampObject { onObject = on, manager = Light, switchState = i < lit });
            }
            Light.lights = lightParts;
            mgr.AddComponent(Light);
            Host.Step();
            // The stage makes the light once the place's objects have started.
            Light.InitLight();
        }

        public void Dispose() => Host.Dispose();
    }


    /// <summary>
    /// With four lamps the darkness at night is 0.6 * (1 - lit / 4): one lit lamp gives 0.45, two
    /// give 0.3 and four give 0. By day the base is 0, and a lit lamp does not push it below that.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.45f)]
    [InlineData(0, 1, 0f)]
    [InlineData(1, 0, 0.6f)]
    [InlineData(1, 2, 0.3f)]
    [InlineData(1, 4, 0f)]
    public void The_darkness_settles_at_the_base_of_the_time_of_day_less_each_lit_lamps_share(int isDay, int lit, float dark)
    {
        using var rig = new Rig(isDay, 4, lit);
        Assert.Equal(dark, rig.Light.lightValue, 3);
        // Set at once when the place is made, no fade from the day's value.
        Assert.Equal(dark, rig.Light.black!.Color.A, 3);
    }

    [Fact]
    public void Lighting_a_lamp_eases_the_darkness_a_fifth_of_the_gap_each_frame_towards_its_new_target()
    {
        using var rig = new Rig(1, 4, 1);
        rig.Lamps[1].SetForceLight(true);
        // The target changes in the same call, while the black sprite still shows the old value
        // until frames run.
        Assert.Equal(0.3f, rig.Light.lightValue, 3);
        rig.Host.Step();
        // The gap from 0.45 to 0.3 is -0.15, and a fifth of it is -0.03, so the first frame shows
        // 0.42.
        Assert.Equal(0.45f + (0.3f - 0.45f) * 0.2f, rig.Light.black!.Color.A, 3);
        rig.Host.Step(40);
        Assert.InRange(rig.Light.black.Color.A, 0.3f, 0.31f);
    }

    [Fact]
    public void The_switch_changes_the_time_of_day_once_and_ignores_a_press_during_the_fade_off_its_collider_or_out_of_range()
    {
        using var rig = new Rig(0, 4, 1);
        // The step lets the moved pointer be read before the change is asked for. The argument 1
        // is valid here, so only the pointer's place can be the reason for refusal.
        rig.Host.MouseMove(new Vector2(0, 0)); rig.Host.Step();
        rig.Light.ChangeDayNight(1);
        Assert.Equal(0, HabitonGameData.Instance.isDay); // off the switch

        // With the pointer on the switch, the refusal of 2 can come only from the value, and the
        // same call with 1 then succeeds.
        rig.Host.MouseMove(new Vector2(5, 2)); rig.Host.Step();
        rig.Light.ChangeDayNight(2);
        Assert.Equal(0, HabitonGameData.Instance.isDay);
        rig.Light.ChangeDayNight(1);
        Assert.Equal(1, HabitonGameData.Instance.isDay);
        rig.Host.Step();
        Assert.False(rig.Light.canDayChange);
        rig.Light.ChangeDayNight(0);
        Assert.Equal(1, HabitonGameData.Instance.isDay); // second press during the fade

        // The fade is over within 0.6 seconds. Only then are the sun and moon swapped for good and
        // a new press accepted.
        rig.Host.StepSeconds(0.6f);
        Assert.True(rig.Light.canDayChange);
        Assert.Equal(1f, rig.Night.Color.A, 3);
        Assert.False(rig.Sun.Entity.ActiveSelf);
        Assert.True(rig.Moon.Entity.ActiveSelf);
        Assert.Equal(new Rgba(1, 1, 1, 1), rig.Sky.material.GetColor(LightManager.SkyColor));
        Assert.Equal(1f, rig.Sky.Entity.GetComponent<SpriteView>()!.Color.A, 3);
        rig.Host.Step(40);
        // One of four lamps is lit, so the darkness eases to 0.6 - 0.15 = 0.45.
        Assert.InRange(rig.Light.black!.Color.A, 0.44f, 0.46f);

        rig.Light.ChangeDayNight(0);
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(0, HabitonGameData.Instance.isDay);
        Assert.True(rig.Sun.Entity.ActiveSelf);
        Assert.False(rig.Moon.Entity.ActiveSelf);
    }

    [Fact]
    public void A_place_entered_at_night_shows_the_moon_and_night_pictures_from_its_first_frame()
    {
        // The rig has run a single frame, too short for the fade, so these values must come from
        // the setup itself.
        using var rig = new Rig(1, 4, 0);
        Assert.Equal(1f, rig.Night.Color.A, 3);
        Assert.True(rig.Moon.Entity.ActiveSelf);
        Assert.False(rig.Sun.Entity.ActiveSelf);
        Assert.True(rig.Light.canDayChange);
    }

    [Fact]
    public void A_lamp_switches_on_a_tap_but_not_on_the_release_that_ends_a_drag()
    {
        using var host = WorldFixture.Place();
        WorldFixture.Floor(new Vector2(0, -1));
        var item = WorldFixture.Item("Lamp", new Vector2(0, 0));
        var on = new Entity("On");
        on.SetParent(item.Entity, false);
        var lamp = Put(item.Entity, new LampObject { onObject = on, switchState = false });
        host.Step();
        // The true argument lets the button go at the end of the drag, and that release must leave
        // the lamp off.
        WorldFixture.Drag(host, item, true, new Vector2(1, 0.5f), new Vector2(2, 0.5f));
        host.Step();
        Assert.False(lamp.switchState);
        Assert.False(on.ActiveSelf);
        // The drag has moved the lamp, so the grip is worked out from its present position. Press
        // and release then happen at one point, which makes it a tap.
        var grip = new Vector2(item.Entity.Position.X, item.Entity.Position.Y + 0.2f);
        host.MouseDown(grip); host.Step(); host.MouseUp(); host.Step();
        Assert.True(lamp.switchState);
        Assert.True(on.ActiveSelf);
    }

    /// <summary>
    /// The camera at the left end of its range puts the carrier on the left marker, at 6 - 12 * 1 =
    /// -6. The middle gives 0 and the right end gives 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(15f, 0.5f)]
    [InlineData(30f, 0f)]
    public void The_sun_drifts_against_the_scroll_and_keeps_its_height_above_the_camera(float cameraX, float towardsLeft)
    {
        using var host = WorldFixture.Place();
        var cam = Entity.Find("Main Camera")!;
        var move = cam.AddComponent<CameraMove>();
        move.backgroundWidth = 6000;
        move.cam = cam.GetComponent<ViewCamera>();
        host.Step();
        // Read after a step, so that CameraMove has started with the background width and camera
        // set above.
        float half = move.maxMoveDistance;
        var left = new Entity("Left") { Position = new Vector3(-6, 2, 0) };
        var right = new Entity("Right") { Position = new Vector3(6, 2, 0) };
        var carrier = new Entity("SunMoon");
        var sm = Put(new Entity("Sky"), new SunMoon { cameraMove = move, sunMoon = carrier, pos = new Entity?[] { left, right } });
        host.Step();
        // cameraX in 0..30 walks the camera from the left end to the right end of its range.
        cam.Position = new Vector3(-half + cameraX / 30 * 2 * half, 1, -10);
        host.Step();
        Assert.Equal(6 - 12 * towardsLeft, carrier.Position.X, 3);
        // The camera stands at y = 1, so the expected height is that 1 plus sunMoonHeight; the
        // markers' own y of 2 plays no part.
        Assert.Equal(1 + sm.sunMoonHeight, carrier.Position.Y, 3);
    }

    [Fact]
    public void A_companion_follows_its_lamp_and_an_off_effect_fires_only_on_a_change()
    {
        using var host = WorldFixture.Place();
        var on = new Entity("On");
        var lamp = Put(new Entity("Lamp"), new LampObject { onObject = on, switchState = true });
        var glow = new Entity("Glow");
        // The glow starts inactive although its lamp is lit, so finding it active later shows that
        // BindToLamp set it.
        glow.SetActive(false);
        Put(new Entity("Bind"), new BindToLamp { lamp = lamp, onOffObj = glow });
        var smoke = new Entity("Smoke");
        var ps = Put(smoke, new ParticleEmitter { PlayOnAwake = false });
        Put(new Entity("Off"), new OffEffect { lamp = lamp, effect = smoke });
        // These frames let the companions take in the lamp's first state before it changes.
        // OffEffect compares against that state, so it fires on the switch from lit to unlit and
        // stops emitting when the lamp is lit again.
        host.Step(2);
        Assert.True(glow.ActiveSelf);
        Assert.False(ps.IsPlaying); // the lit state found at first is no switch
        lamp.SetForceLight(false);
        host.Step();
        Assert.False(glow.ActiveSelf);
        Assert.True(ps.IsPlaying);
        lamp.SetForceLight(true);
        host.Step();
        Assert.True(glow.ActiveSelf);
        Assert.False(ps.IsEmitting);
    }
}
