/*
 * Exercises the sound manager through a headless host whose time moves only when the test steps
 * it. Start builds the host and a sound table, and the tests then play sounds by key or from a raw
 * clip, step past or short of their lengths, and look at what is left. Sounds live as children of
 * a root for their channel, and ended ones are reaped during a step, which is when end callbacks
 * run. Stopping a sound takes it away without its callback. Disposing the host ends each test.
 */
using Habiton.Engine;
using Tamble.Module.Sound;
using static Habiton.Tests.Framework.SoundTestKit;

namespace Habiton.Tests.Framework;

public class SoundManagerTests
{
    /// <summary>
    /// Three plays are tried while none has ended: -1 sets no limit, 1 and 2 let that many sound at
    /// once, and 0 is refused with an error.
    /// </summary>
    [Theory]
    [InlineData(-1, 3)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Overlap_limit_of_keyed_effects(int allow, int played)
    {
        var (host, m) = Start(Row("hit", ESoundType.Effect, 1));
        using var _ = host;
        using var log = TestGame.CaptureLog();
        int n = 0;
        // A refused play returns a record of length 0, so a length above zero marks a play that
        // was accepted.
        for (int i = 0; i < 3; i++) if (m.PlayEffectByKey("hit", allow).length > 0) n++;
        Assert.Equal(played, n);
        Assert.Equal(played, m.OverlapCount("hit"));
        if (allow == 0) Assert.Contains("allowOverlapPlay : Please enter a value other than zero : 0", log.Errors);
        host.StepSeconds(1.1f);
        Assert.Equal(0, m.OverlapCount("hit"));
        Assert.Equal(0, Live(m, ESoundType.Effect));
        // Ended sounds give their places back: even with a limit of 1 the key plays again, and the
        // row's length of 1 is returned.
        if (allow != 0) Assert.Equal(1f, m.PlayEffectByKey("hit", allow).length);
    }

    [Fact]
    public void Every_sound_that_ends_in_a_frame_is_reaped_in_that_frame()
    {
        // The fourth sound lasts 5 seconds, so it is still playing when the other three have been
        // reaped.
        var (host, m) = Start(Row("a", ESoundType.Effect, 1), Row("b", ESoundType.Effect, 1), Row("c", ESoundType.Effect, 1), Row("next", ESoundType.Effect, 5));
        using var _ = host;
        var ended = new List<string>();
        // The first one's end starts another sound while the others are being reaped.
        m.PlayEffectByKey("a", -1, false, 0, () => { ended.Add("a"); m.PlayEffectByKey("next"); });
        m.PlayEffectByKey("b", -1, false, 0, () => ended.Add("b"));
        m.PlayEffectByKey("c", -1, false, 0, () => ended.Add("c"));
        host.StepSeconds(0.9f);
        Assert.Empty(ended);
        while (ended.Count == 0) host.Step();
        // The loop above stops after the first frame in which any sound ended, so all three must
        // have been reaped in that one frame, in the order they were played.
        Assert.Equal(new[] { "a", "b", "c" }, ended);
        Assert.Null(m.GetEffectByKey("b"));
        Assert.Null(m.GetEffectByKey("c"));
        Assert.NotNull(m.GetEffectByKey("next"));
    }

    [Fact]
    public void A_delayed_sound_is_not_reaped_during_its_delay()
    {
        var (host, m) = Start(Row("d", ESoundType.Effect, 1));
        using var _ = host;
        bool ended = false;
        // The delay is given in the call, since the row has none. With a length of 1 the sound
        // ends at 2 + 1 = 3 seconds, so it must be there at 2.9 and gone at 3.1.
        var data = m.PlayEffectByKey("d", -1, false, 2, () => ended = true);
        Assert.Equal(2f, data.delay);
        host.StepSeconds(2.9f);
        Assert.NotNull(m.GetEffectByKey("d"));
        Assert.False(ended);
        host.StepSeconds(0.2f);
        Assert.Null(m.GetEffectByKey("d"));
        Assert.True(ended);
    }

    [Fact]
    public void Mutes_apply_to_later_sounds_of_their_channel_only()
    {
        var (host, m) = Start(Row("e", ESoundType.Effect), Row("u", ESoundType.UI));
        using var _ = host;
        m.MuteOnAllEffect();
        // A raw clip plays on the effect channel, so it starts muted although the mute was set
        // before it existed.
        var raw = m.PlayClip(Clip("raw", 1));
        Assert.True(raw!.Mute);
        m.MuteOffAllEffect();
        // Lifting the mute reaches a sound that is already playing.
        Assert.False(raw.Mute);
        m.MuteOnAllUI();
        m.PlayUIByKey("u");
        m.PlayEffectByKey("e");
        Assert.True(m.GetUIByKey("u")!.GetComponent<AudioSource>()!.Mute);
        Assert.False(m.GetEffectByKey("e")!.GetComponent<AudioSource>()!.Mute);
    }

    [Fact]
    public void Paused_sounds_are_never_reaped_and_end_after_resuming()
    {
        var (host, m) = Start(Row("e", ESoundType.Effect, 1));
        using var _ = host;
        m.PlayEffectByKey("e");
        host.StepSeconds(0.5f);
        m.PauseAllEffect();
        Assert.Equal(EAudioState.Pause, m.GetEffectByKey("e")!.sourceData.eState);
        // Far longer than the half second the sound had left, so it would be gone if paused time
        // counted.
        host.StepSeconds(3);
        Assert.NotNull(m.GetEffectByKey("e"));
        m.PlayEffectByKey("e");
        Assert.Equal(2, Live(m, ESoundType.Effect)); // started while paused: plays normally
        m.ResumeAllEffect();
        // The first sound goes on from 0.5 and reaches 0.95, the second reaches 0.45, so both are
        // still live. The next 0.6 seconds take them to 1.55 and 1.05, past their length of 1.
        host.StepSeconds(0.45f);
        Assert.Equal(2, Live(m, ESoundType.Effect));
        host.StepSeconds(0.6f);
        Assert.Equal(0, Live(m, ESoundType.Effect));
    }

    [Fact]
    public void A_failed_play_condition_silences_the_sound_but_still_calls_back()
    {
        var (host, m) = Start(Row("e", ESoundType.Effect, 0.5f));
        using var _ = host;
        int asked = 0;
        m.AddPlayCustomCondition(() => false);
        m.AddPlayCustomCondition(() => { asked++; return true; });
        bool ended = false;
        m.PlayEffectByKey("e", -1, false, 0, () => ended = true);
        Assert.Equal(0f, m.GetEffectByKey("e")!.GetComponent<AudioSource>()!.Volume);
        // Conditions are asked in the order they were added, and the first refusal settles it, so
        // the second is not called.
        Assert.Equal(0, asked);
        // The silenced sound still runs its full half second, which is why its end callback comes.
        host.StepSeconds(0.6f);
        Assert.True(ended);
    }

    // A played-out or stopped sound's object is used again; its old source and record are gone to whoever
    // kept them, so a keeper can never stop or turn down the sound that now plays on the object.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ended_or_stopped_sound_lends_its_object_to_the_next_and_its_old_source_is_gone(bool stop)
    {
        var (host, m) = Start(Row("hop", ESoundType.Effect, 0.2f));
        using var _ = host;
        int firstEnded = 0, secondEnded = 0;
        var first = m.PlayClip(Clip("boing", 0.2f), endCallback: () => firstEnded++)!;
        var obj = first.Entity;
        var record = obj.GetComponent<SourceObject>()!;
        if (stop) m.StopEffectAudioSource(first);
        else host.StepSeconds(0.3f);
        // The variable still holds the old object, so this comparison goes through the engine's
        // own == operator, which reports a destroyed component as null. Assert.Null looks at the
        // reference itself and would fail.
        Assert.True(first == null);
        Assert.True(record == null);
        Assert.Equal(stop ? 0 : 1, firstEnded);
        Assert.Equal(0, Live(m, ESoundType.Effect));

        m.PlayEffectByKey("hop", 1, endCallback: () => secondEnded++);
        // A single child that is the same entity as before shows the object was reused, not joined
        // by a second one.
        var now = Assert.Single(m.RootOf(ESoundType.Effect).Children);
        Assert.Same(obj, now);
        Assert.Equal("[EFFECT] 0 : hop", now.Name);
        Assert.Equal("hop", now.GetComponent<SourceObject>()!.sourceData.key);
        Assert.True(now.GetComponent<AudioSource>()!.IsPlaying);
        m.StopEffectAudioSource(first);
        // The ?. operator tests the plain reference and ignores the engine's ==, so Stop really is
        // called on the dead source; it must not touch the new sound.
        first?.Stop();
        Assert.Equal(1, Live(m, ESoundType.Effect));
        Assert.Equal(1, m.OverlapCount("hop"));
        host.StepSeconds(0.3f);
        // The first callback's count has not moved: the end of the second sound does not run the
        // callback of the object's earlier user.
        Assert.Equal(stop ? 0 : 1, firstEnded);
        Assert.Equal(1, secondEnded);
        Assert.Equal(0, m.OverlapCount("hop"));
    }

    [Fact]
    public void A_sound_played_again_and_again_makes_no_new_objects()
    {
        var (host, m) = Start();
        using var _ = host;
        var clip = Clip("boing", 0.1f);
        void Once() { m.PlayClip(clip, endCallback: null); host.StepSeconds(0.15f); }
        // Warms up first, so the pool is filled and the code has run before anything is measured.
        for (int i = 0; i < 5; i++) Once();
        // Counts this thread's allocations alone, so tests running on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int plays = 50;
        for (int i = 0; i < plays; i++) Once();
        // Whole-number division: 25,000 bytes over 50 plays gives 500 and passes, while 30,000
        // gives 600 and fails.
        long perPlay = (GC.GetAllocatedBytesForCurrentThread() - before) / plays;
        // Only each play's new audio source and record are left (about 460 bytes; a whole new object was 1.2 KB).
        Assert.True(perPlay < 600, $"{perPlay} bytes a play");
    }

    [Fact]
    public void Sound_objects_and_roots_are_named_by_channel_and_count()
    {
        var (host, m) = Start(Row("b1", ESoundType.Bgm), Row("b2", ESoundType.Bgm));
        using var _ = host;
        // Order matters here as well as the names. The number in brackets is the channel's count
        // of sounds, 0 before anything plays.
        Assert.Equal(new[] { "Extension", "===[Bgm](0)" + new string('=', 42), "===[Narration](0)" + new string('=', 42), "===[Effect](0)" + new string('=', 42), "===[UI](0)" + new string('=', 42), "Pool" },
            m.Entity.Children.Select(c => c.Name));
        m.PlayBGMByKey("b1");
        m.PlayBGMByKey("b2");
        host.Step();
        var root = m.RootOf(ESoundType.Bgm);
        Assert.Equal("===[Bgm](2)==========================================", root.Name);
        Assert.Equal(new[] { "[BGM] 0 : b1", "[BGM] 1 : b2" }, root.Children.Select(c => c.Name));
        // The row leaves loop at false, so the looping does not come from the table.
        Assert.True(root.Children[0].GetComponent<AudioSource>()!.Loop);
        var raw = m.PlayClip(Clip("pop", 0.1f));
        // Numbering starts from 0 in each channel: two BGM sounds are live, yet the first effect
        // is 0.
        Assert.Equal("[EFFECT] 0 : pop", raw!.Entity.Name);
    }

    [Fact]
    public void Missing_table_or_key_yields_the_empty_record()
    {
        // The host is made without Start, so the manager has no sound table yet.
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        var m = SoundManager.Instance;
        Assert.Equal(0f, m.PlayEffectByKey("x").length);
        Assert.Contains("_soundSourceDatas is null. 먼저 InitSoundSourceData를 호출하세요.", log.Errors);
        // An empty table is a different case from no table: the key is looked up, not found, and
        // named in the error.
        m.InitSoundSourceData(new SoundSourceData());
        Assert.Equal(0f, m.PlayUIByKey("nope").length);
        Assert.Contains("SoundSource is null. 사운드를 찾을 수 없습니다. : nope", log.Errors);
        Assert.Null(m.PlayClip(null));
    }

    [Fact]
    public void Stops_by_key_clip_and_channel_run_no_end_callbacks()
    {
        var (host, m) = Start(Row("a", ESoundType.Effect), Row("n", ESoundType.Narration));
        using var _ = host;
        int ended = 0;
        m.PlayEffectByKey("a", -1, false, 0, () => ended++);
        m.PlayEffectByKey("a", -1, false, 0, () => ended++);
        var clip = Clip("c", 1);
        m.PlayClip(clip, false, 0, () => ended++);
        m.PlayNarrationByKey("n", 0, () => ended++);
        Assert.Same(clip, m.GetAudioSoruce(clip)!.Clip);
        m.StopEffectByKey("a");
        // One stop by key ends both copies of the sound, not just the latest.
        Assert.Equal(0, m.OverlapCount("a"));
        m.StopEffect(clip);
        Assert.Null(m.GetAudioSoruce(clip));
        m.StopAll();
        // Longer than the one-second sounds, so a callback still waiting for its time would have
        // run by now.
        host.StepSeconds(2);
        Assert.Equal(0, ended);
        Assert.Equal(0, Live(m, ESoundType.Narration));
    }

    [Fact]
    public void A_clip_replayed_on_a_managers_source_takes_the_effect_settings_and_its_delay()
    {
        var (host, m) = Start();
        using var _ = host;
        m.SetDefaultVolume(effect: 0.4f);
        var src = m.PlayClip(Clip("first", 3))!;
        src.Volume = 1; // replaying takes the channel's volume again
        var next = Clip("next", 3);
        m.PlayClipWithAudioSource(next, src, loop: true, delay: 0.5f);
        Assert.Same(next, src.Clip);
        Assert.True(src.Loop);
        Assert.Equal(0.4f, src.Volume);
        Assert.False(src.Mute);
        host.StepSeconds(0.3f);
        Assert.Equal(0, src.Time); // still waiting for its start
        host.StepSeconds(0.4f);
        // Of the 0.7 seconds stepped, 0.5 went on the delay, which leaves about 0.2; the range
        // allows for frame steps.
        Assert.InRange(src.Time, 0.1f, 0.3f);

        using var log = TestGame.CaptureLog();
        // This source was made outside the manager, which refuses it with a warning and leaves its
        // clip unset.
        var stranger = new Entity("stranger").AddComponent<AudioSource>();
        m.PlayClipWithAudioSource(next, stranger);
        Assert.Contains("PlayClipWithAudioSource: \"stranger\" is not a sound of the sound manager", log.Warnings);
        Assert.Null(stranger.Clip);
    }

    [Fact]
    public void Change_volume_touches_live_sounds_and_set_default_the_later_ones()
    {
        var (host, m) = Start(Row("e", ESoundType.Effect));
        using var _ = host;
        m.PlayEffectByKey("e");
        m.ChangeVolume(effect: 0.3f);
        Assert.Equal(0.3f, m.GetEffectByKey("e")!.GetComponent<AudioSource>()!.Volume);
        // Changing the volume of live sounds leaves the channel's default at 1, which is what a
        // later sound would take.
        Assert.Equal(1f, m.EffectVolume);
        m.SetDefaultVolume(effect: 0.5f);
        // Clears the old sound, so the lookup below can find none but the one started after the
        // new default.
        m.StopAll();
        m.PlayEffectByKey("e");
        Assert.Equal(0.5f, m.GetEffectByKey("e")!.GetComponent<AudioSource>()!.Volume);
    }
}
