/*
 * Checks sounds that are played by their table key through the sound manager's Extension object.
 * Start builds a host and a manager from the given rows, and the tests then advance time by
 * stepping the host. The length returned by Play tells the outcome: the clip's length for a sound
 * that started, 0 when nothing started, and −1 for an interval loop. Such a loop is tracked apart
 * from the sounds it makes, so stopping one does not stop the other.
 */
using Habiton.Engine;
using Tamble.Module.Sound;
using static Habiton.Tests.Framework.SoundTestKit;

namespace Habiton.Tests.Framework;

public class KeyedSoundTests
{
    [Fact]
    public void Bgm_through_the_keyed_player_is_exclusive_and_not_restarted()
    {
        var (host, m) = Start(Row("bgm_a", ESoundType.Bgm), Row("bgm_b", ESoundType.Bgm));
        // Start hands the host back in a tuple, so this second variable exists only to dispose it
        // when the test ends.
        using var _ = host;
        var ext = m.Extension;
        Assert.Equal(1f, ext.Play("bgm_a").length);
        var first = m.GetBGMByKey("bgm_a");
        host.StepSeconds(0.5f);
        // The track is already playing, so the call starts nothing and returns 0; the same source
        // object proves that it was not restarted.
        Assert.Equal(0f, ext.Play("bgm_a").length);
        Assert.Same(first, m.GetBGMByKey("bgm_a"));
        ext.Play("bgm_b");
        Assert.Null(m.GetBGMByKey("bgm_a"));
        Assert.True(ext.IsPlaying("bgm_b"));
        Assert.Equal(1, Live(m, ESoundType.Bgm));
    }

    [Fact]
    public void A_repetition_that_died_with_its_object_frees_its_key()
    {
        var (host, m) = Start(Row("tick", ESoundType.Effect, 0.2f, loop: true, interval: 0.1f));
        using var _ = host;
        var ext = m.Extension;
        ext.Play("tick");
        host.Step();
        Assert.True(ext.HasEffectLoop("tick"));
        // Deactivating the object ends the routine without a Stop call. Were the key still held,
        // the later Play would count as a repeat of a running loop and stay silent.
        ext.Entity.SetActive(false); // its routines die
        host.Step();
        Assert.False(ext.HasEffectLoop("tick"));
        ext.Entity.SetActive(true);
        // Clears what the first loop left sounding, so the effect found at the end must come from
        // the new one.
        m.StopAll();
        ext.Play("tick");
        host.StepSeconds(0.1f);
        Assert.True(ext.HasEffectLoop("tick"));
        Assert.NotNull(m.GetEffectByKey("tick"));
    }

    [Fact]
    public void Interval_loop_plays_every_clip_length_plus_interval_until_stopped()
    {
        var (host, m) = Start(Row("tick", ESoundType.Effect, 1, loop: true, interval: 0.5f, delay: 0.2f));
        using var _ = host;
        var ext = m.Extension;
        var starts = new List<float>();
        SourceObject? last = null;
        void Watch(float seconds)
        {
            int frames = (int)Math.Round(seconds * 60);
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                var now = m.GetEffectByKey("tick");
                // A start is counted when the key's live sound is a different object from the last
                // one seen. The gaps between repeats give null and leave the last one remembered,
                // so no sound is counted twice.
                if (now is not null && !ReferenceEquals(now, last)) starts.Add(host.Runtime.Time.Time);
                last = now ?? last;
            }
        }
        Assert.Equal(-1f, ext.Play("tick").length);
        // A second Play of a running loop also returns −1 but must not add another repetition,
        // which would show up in the counts below.
        Assert.Equal(-1f, ext.Play("tick").length);
        m.StopAll(); // does not end the repetition
        Watch(4.0f);
        // With a delay of 0.2 and a period of 1 + 0.5, starts fall at 0.2, 1.7 and 3.2. The next
        // would be at 4.7, after the four seconds watched, while the third still sounds until 4.2.
        Assert.Equal(3, starts.Count);
        Assert.Equal(0.2f, starts[0], 0.05f);
        Assert.Equal(1.5f, starts[1] - starts[0], 0.05f);
        Assert.Equal(1.5f, starts[2] - starts[1], 0.05f);
        Assert.Equal(1, Live(m, ESoundType.Effect));
        ext.Stop("tick");
        Assert.False(ext.HasEffectLoop("tick"));
        Assert.Equal(1, Live(m, ESoundType.Effect)); // the sounding one plays out
        Watch(3);
        Assert.Equal(3, starts.Count);
        Assert.Equal(0, Live(m, ESoundType.Effect));
    }

    [Fact]
    public void Stop_of_a_plain_effect_destroys_every_live_sound_of_the_key()
    {
        var (host, m) = Start(Row("e", ESoundType.Effect), Row("other", ESoundType.Effect));
        using var _ = host;
        var ext = m.Extension;
        ext.Play("e");
        ext.Play("e");
        ext.Play("other");
        ext.Stop("e");
        // Two sounds of this key were live, so stopping only one of them would leave this true.
        Assert.False(ext.IsPlaying("e"));
        Assert.True(ext.IsPlaying("other"));
    }

    [Fact]
    public void A_key_missing_from_the_table_is_logged_and_plays_nothing()
    {
        var (host, m) = Start();
        using var _ = host;
        using var log = TestGame.CaptureLog();
        Assert.Equal(0f, m.Extension.Play("ghost").length);
        Assert.Contains("사운드 소스를 찾을 수 없습니다. ghost", log.Errors);
        Assert.False(m.Extension.IsPlaying("ghost"));
    }

    [Fact]
    public void The_manager_survives_scene_loads_with_its_settings()
    {
        var (host, m) = Start(Row("e", ESoundType.Effect));
        using var _ = host;
        m.MuteOnAllEffect();
        host.Runtime.Definitions.RegisterScene("Test.Other", () => new SceneSpec("Test.Other"));
        host.LoadScene("Test.Other");
        host.Step();
        Assert.Same(m, SoundManager.Instance);
        m.PlayEffectByKey("e");
        // The mute was set before the scene change and the sound is created after it, so the
        // setting must have been kept and applied to new sources.
        Assert.True(m.GetEffectByKey("e")!.GetComponent<AudioSource>()!.Mute);
    }
}
