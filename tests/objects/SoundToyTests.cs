/*
 * Taps radios, televisions and a cockpit handle through their settings and compares channel,
 * picture and sound after each tap. The helpers build numbered clips and picture holders, so a
 * result such as channel 1 with "ch1" and picture 1 shows that all three moved together. Toys get
 * their fields before the first host step, which is when a saved channel starts to sound. Expected
 * sequences run one tap past the last channel to cover switching off or wrapping.
 */
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using Tamble.Module.Sound;

using static Habiton.Tests.Objects.ObjectKit;

namespace Habiton.Tests.Objects;

/// <summary>Radios and televisions stepping through their channels with the sound of the channel they show.</summary>
public class SoundToyTests
{

    /// <summary>
    /// Each clip is named after its index, which lets a test tell from the name alone which channel
    /// is sounding.
    /// </summary>
    private static AudioClip[] Clips(int n, float seconds = 1) =>
        Enumerable.Range(0, n).Select(i => Clip("ch" + i, seconds)).ToArray();

    /// <summary>The clip the toy now sounds, or null when silent.</summary>
    private static string? Sounding(DistanceVolume dv) => dv._source != null ? dv.distanceClip?.Name : null;

    /// <summary>
    /// The children are attached in index order and start out active; the toy under test has to
    /// hide those that don't belong to its channel.
    /// </summary>
    private static Entity Holder(string name, int children)
    {
        var h = new Entity(name);
        for (int i = 0; i < children; i++) new Entity(name + i).SetParent(h, false);
        return h;
    }

    /// <summary>
    /// Gives the index of the first active child, or -1 when none is, the same number the radio
    /// uses for off.
    /// </summary>
    private static int Shown(Entity holder) => holder.Children.ToList().FindIndex(c => c.ActiveSelf);

    /// <summary>
    /// The fourth tap leaves the range of three and must give -1 with no clip and no picture,
    /// rather than wrap to 0.
    /// </summary>
    [Fact]
    public void A_radio_of_three_cycles_off_0_1_2_off_with_each_channels_picture_and_sound()
    {
        using var host = WorldFixture.Place();
        var pics = Holder("Pic", 3);
        var radio = Put(new Entity("Radio"), new Radio { clips = Clips(3), imageTransform = pics, effectTransform = Holder("Fx", 3) });
        host.Step();
        var seen = new List<(int, string?, int)>();
        for (int i = 0; i < 4; i++)
        {
            radio.OnClickRadio();
            // The sound and picture are read only after a step, so the toy has had a frame to act
            // on the tap.
            host.Step();
            seen.Add((radio.channel, Sounding(radio), Shown(pics)));
        }
        Assert.Equal(new (int, string?, int)[] { (0, "ch0", 0), (1, "ch1", 1), (2, "ch2", 2), (-1, null, -1) }, seen);
    }

    [Fact]
    public void A_saved_radio_channel_plays_again_when_the_place_is_entered()
    {
        using var host = WorldFixture.Place();
        var radio = Put(new Entity("Radio"), new Radio { clips = Clips(3), channel = 1 });
        // This radio has two channels and starts on 0, so two taps go 0, 1, off. Its animation
        // names hold the off pose first and the playing pose second.
        var spine = Put(new Entity("RadioSpine"), new RadioSpine
        {
            clips = Clips(2), channel = 0, aniName = new[] { "off", "on" },
            sk = Put(new Entity("Sk"), new SkeletonView { DataPath = "Spine/Machine" }),
        });
        host.Step();
        Assert.Equal("ch1", Sounding(radio));
        Assert.Equal("ch0", Sounding(spine));
        Assert.Equal("on", spine.sk!.CurrentAnimationName(0));
        spine.OnClickRadio();
        spine.OnClickRadio();
        Assert.Null(Sounding(spine));
        Assert.Equal("off", spine.sk.CurrentAnimationName(0));
    }

    [Fact]
    public void A_television_set_of_three_goes_on_steps_with_its_channels_sound_and_switches_off_with_a_click()
    {
        using var host = WorldFixture.Place();
        var screen = Put(new Entity("Screen"), new SkeletonView { DataPath = "Spine/Machine" });
        // The set counts as off while its screen is disabled, so the first tap must switch it on
        // at channel 0 instead of moving to 1.
        screen.Enabled = false;
        var clips = Clips(3);
        var tv = Put(new Entity("TV"), new TelevisionSpine { screen = screen, channelMax = 3, audioClips = clips });
        host.Step();
        var seen = new List<(bool, int, string?)>();
        for (int i = 0; i < 4; i++)
        {
            // No step follows the call: picture, channel and sound must all have changed by the
            // time it returns.
            tv.ChangeChannel();
            seen.Add((screen.Enabled, tv.channelNow, Sounding(tv)));
        }
        // The picture and the sound agree: channel 1 sounds ch1, not the channel it left.
        Assert.Equal(new (bool, int, string?)[] { (true, 0, "ch0"), (true, 1, "ch1"), (true, 2, "ch2"), (false, 0, null) }, seen);
        Assert.Equal("0", screen.CurrentAnimationName(0));
        Assert.NotNull(SoundManager.Instance.GetAudioSoruce(clips[1])); // the switching-off click
    }

    [Fact]
    public void A_sprite_television_shows_each_channel_plays_its_sound_once_and_a_silent_channel_stops_it()
    {
        using var host = WorldFixture.Place();
        var tex = new Texture(4, 4, "tv");
        // The three sprites share one texture, so each gets its own name to be told apart by
        // SpriteName.
        var sprites = Enumerable.Range(0, 3).Select(i => (Sprite?)new Sprite(tex) { Name = "tv" + i }).ToArray();
        var clips = Clips(3);
        var screen = new Entity("Screen").AddComponent<SpriteView>();
        // The middle channel has no clip. The taps go 0, 1, 2, 0, passing from silence to sound
        // and then wrapping without an off state.
        var tv = Put(new Entity("TV"), new TelevisionSprite { renderer = screen, sprites = sprites, audioClips = new AudioClip?[] { clips[0], null, clips[2] } });
        host.Step();
        Assert.Equal("tv0", screen.SpriteName);
        Assert.Null(Sounding(tv)); // no sound until the first tap
        tv.OnClickTV();
        Assert.Equal(("tv1", (string?)null), (screen.SpriteName, Sounding(tv)));
        tv.OnClickTV();
        Assert.Equal(("tv2", (string?)"ch2"), (screen.SpriteName, Sounding(tv)));
        // Not looping is what makes the sound play once for each tap.
        Assert.False(tv._source!.Loop);
        tv.OnClickTV();
        Assert.Equal(("tv0", (string?)"ch0"), (screen.SpriteName, Sounding(tv)));
    }

    [Fact]
    public void A_one_shot_radio_ignores_taps_until_its_clip_has_ended()
    {
        using var host = WorldFixture.Place();
        var pics = Holder("Pic", 2);
        var radio = Put(new Entity("Radio"), new RadioOnce { clips = Clips(2, 1f), imageTransform = pics });
        host.Step();
        radio.OnClickRadio();
        Assert.Equal(1, radio.channel); // from 0 the first tap plays channel 1
        host.Step();
        Assert.Equal(("ch1", 1), (Sounding(radio), Shown(pics)));
        // The clip lasts one second and hardly any of it has passed, so this tap must leave the
        // channel at 1.
        radio.OnClickRadio();
        Assert.Equal(1, radio.channel);
        // A tenth of a second more than the clip's length, so its end has been noticed and the
        // picture cleared.
        host.StepSeconds(1.1f);
        Assert.Equal(((string?)null, -1, true), (Sounding(radio), Shown(pics), radio.canPlaying));
        radio.OnClickRadio();
        // The channel number outlives the clip: from 1 the next tap wraps to 0 in a set of two.
        Assert.Equal(0, radio.channel);
    }

    [Fact]
    public void A_cockpit_handle_tips_straight_left_right_and_back()
    {
        using var host = WorldFixture.Place();
        var stick = new Entity("Stick");
        var h = Put(new Entity("Handle"), new CockpitHandle { standard = stick });
        host.Step();
        var angles = new List<float>();
        // Angles over 180 are folded to negative ones, so 345 reads as -15, and rounding drops
        // small float errors.
        for (int i = 0; i < 3; i++) { h.OnClick(); angles.Add(MathF.Round(stick.Rotation > 180 ? stick.Rotation - 360 : stick.Rotation)); }
        Assert.Equal(new float[] { -15, 15, 0 }, angles);
    }
}
