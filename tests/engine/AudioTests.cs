/*
 * Checks audio from its sources to playback: decoding ogg and wav bytes, clips from a language
 * pack, the timing of AudioSource and the sounds made when no file exists. Playback runs on the
 * headless host's stepped time, so lengths and positions are exact enough to assert without sound
 * hardware. The made sounds are compared with a plain formula and with each other, because they
 * must come out the same however they are rendered.
 */
using Habiton.Art;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class AudioTests
{
    /// <summary>
    /// At 1000 samples a second, one second is 1000 zeros, which keeps the timing tests cheap.
    /// </summary>
    private static AudioClip Silence(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static byte[] Tone() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fixtures", "tone.ogg"));

    [Fact]
    public void An_ogg_vorbis_file_decodes_to_its_samples_and_a_broken_one_to_nothing()
    {
        // fixtures/tone.ogg: 0.2 s of a 440 Hz tone, mono, 8 kHz.
        var clip = AudioClip.FromFile(Tone(), "tone");
        Assert.NotNull(clip);
        Assert.Equal((1, 8000), (clip!.Channels, clip.SampleRate));
        Assert.Equal(0.2f, clip.Length, 0.02f);
        Assert.InRange(clip.Samples.Max(), 0.2f, 1f);
        // A file cut after 60 bytes and a bare signature must both give null, not throw.
        Assert.Null(AudioClip.FromFile(Tone()[..60], "cut"));
        Assert.Null(AudioClip.FromFile(new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S', 0, 0 }, "stub"));
    }

    [Fact]
    public void A_language_pack_ogg_clip_comes_back_as_a_clip()
    {
        using var host = TestGame.InEmptyScene();
        var dir = Directory.CreateTempSubdirectory("pack").FullName;
        try
        {
            var folder = Path.Combine(dir, "english");
            Directory.CreateDirectory(folder);
            // The pack folder needs its pack.json beside the clip; the clip is then asked for
            // without its extension.
            File.WriteAllText(Path.Combine(folder, "pack.json"), "{\"name\":\"english\"}");
            File.WriteAllBytes(Path.Combine(folder, "narr_hello.ogg"), Tone());
            var pack = Tamble.Module.Localize.LanguagePack.Open(folder)!;
            var clip = Assert.IsType<AudioClip>(pack.GetClip("narr_hello"));
            Assert.Equal(8000, clip.SampleRate);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_scheduled_source_counts_as_playing_from_scheduling_until_its_clip_ends()
    {
        using var host = TestGame.InEmptyScene();
        var src = new Entity("s").AddComponent<AudioSource>();
        src.Clip = Silence("c", 1);
        src.PlayDelayed(2);
        Assert.True(src.IsPlaying);
        // The clip starts at 2 s, so at 2.5 s it stands at 0.5. A further 0.6 s makes 3.1, past
        // its end at 3.
        host.StepSeconds(2.5f);
        Assert.True(src.IsPlaying);
        Assert.Equal(0.5f, src.Time, 0.05f);
        host.StepSeconds(0.6f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_loop_never_ends()
    {
        using var host = TestGame.InEmptyScene();
        var src = new Entity("s").AddComponent<AudioSource>();
        src.Clip = Silence("c", 1);
        src.Play();
        host.StepSeconds(0.5f);
        src.Pause();
        Assert.False(src.IsPlaying);
        // The pause lasts longer than the clip itself. If it counted, the source would have ended;
        // instead it goes on from 0.5, still plays at 0.9 and is over at 1.1.
        host.StepSeconds(3);
        src.UnPause();
        Assert.True(src.IsPlaying);
        host.StepSeconds(0.4f);
        Assert.True(src.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.False(src.IsPlaying);

        src.Loop = true;
        src.Play();
        // Five times the clip's length, so only looping can keep it playing.
        host.StepSeconds(5);
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    public void Volume_is_clamped(float set, float expected)
    {
        using var host = TestGame.InEmptyScene();
        var src = new Entity("s").AddComponent<AudioSource>();
        src.Volume = set;
        Assert.Equal(expected, src.Volume);
    }

    [Fact]
    public void Wav_files_are_read_with_their_length()
    {
        // Four samples at 4 Hz make exactly one second, and 16384 / 32768 gives the 0.5 expected
        // below.
        var pcm = new short[] { 0, 16384, -16384, 32767 };
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            // The RIFF size is the 36 header bytes that follow it plus the data, here 36 + 8 = 44.
            w.Write("RIFF"u8); w.Write(36 + pcm.Length * 2); w.Write("WAVE"u8);
            // In order: chunk size 16, PCM, one channel, 4 samples a second, 8 bytes a second, 2
            // bytes a frame, 16 bits. The casts matter, as BinaryWriter picks the field width from
            // the argument type.
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(4); w.Write(8); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(pcm.Length * 2);
            foreach (var s in pcm) w.Write(s);
        }
        var clip = AudioClip.FromWav(ms.ToArray(), "w");
        Assert.NotNull(clip);
        Assert.Equal(1f, clip!.Length);
        Assert.Equal(0.5f, clip.Samples[1], 3);
        Assert.Null(AudioClip.FromWav(new byte[] { 1, 2, 3 }, "bad"));
    }

    [Fact]
    public void Clips_without_a_file_are_made_from_their_name_and_always_sound_the_same()
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        var a = Assets.Load<AudioClip>("Sounds/eff_basic_select");
        Assert.NotNull(a);
        Assert.Empty(log.Errors);
        // Made again from the bare name, the samples must match those loaded by path, so the sound
        // depends on the name and not on chance or load order.
        var again = PlaceholderSounds.Make("eff_basic_select");
        Assert.Equal(a!.Samples, again.Samples);
        var other = PlaceholderSounds.Make("eff_eat");
        Assert.NotEqual(a.Samples, other.Samples);
        var music = PlaceholderSounds.Make("bgm_town");
        Assert.True(music.Length > 8 && a.Length < 1.5f);
        // The loudest sample must be audible yet stay below full scale.
        foreach (var clip in new[] { a, other, music, PlaceholderSounds.Make("narr_title") })
            Assert.InRange(clip.Samples.Max(Math.Abs), 0.05f, 0.9f);
    }

    [Theory]
    [InlineData(440f, 2f, 1.2f, 0f)]
    [InlineData(523.25f, 0.3f, 10f, 0.5f)]
    [InlineData(392f, 0.22f, 18f, -0.3f)]
    public void A_made_note_follows_the_sine_formula_to_its_last_sample(float freq, float length, float decay, float glide)
    {
        const int rate = PlaceholderSounds.SampleRate;
        // The buffer is exactly as long as the note, so its end serves as the note's end in the
        // fade-out below.
        var quick = new float[(int)(length * rate)];
        PlaceholderSounds.Note(quick, 0, freq, length, 0.2f, decay, glide);
        double phase = 0, worst = 0;
        for (int i = 0; i < quick.Length; i++)
        {
            float t = i / (float)rate;
            // The phase is summed sample by sample because the pitch glides: 523.25 Hz with glide
            // 0.5 rises towards 784.9 Hz at the end.
            phase += 2 * Math.PI * freq * (1 + glide * t / length) / rate;
            // Three factors: a rise over the first 6 ms, an exponential decay, and a fall to
            // nothing over the last 20 ms.
            double env = Math.Min(1f, t / 0.006f) * Math.Exp(-decay * t) * Math.Min(1f, (quick.Length - i) / (0.02f * rate));
            double v = (Math.Sin(phase) + 0.25 * Math.Sin(2 * phase) + 0.08 * Math.Sin(3 * phase)) * env * 0.2;
            worst = Math.Max(worst, Math.Abs(v - quick[i]));
        }
        Assert.InRange(worst, 0, 1e-4);
    }

    [Fact]
    public void A_note_rendered_in_stretches_is_the_note_rendered_whole()
    {
        var tone = new PlaceholderSounds.Tone(0.1f, 330f, 1.5f, 0.2f, 3f, 0.3f);
        var whole = new float[PlaceholderSounds.SampleRate * 2];
        var pieces = new float[whole.Length];
        PlaceholderSounds.Render(whole, tone, 0, whole.Length);
        // Each stretch ends where the next begins, so every sample is rendered once. The first is
        // a single sample long, and later ones start mid-note, where the renderer must pick up the
        // right phase.
        foreach (int cut in new[] { 0, 1, 2205, 7000, 11025, 30000 })
            PlaceholderSounds.Render(pieces, tone, cut, cut switch { 0 => 1, 1 => 2205, 2205 => 7000, 7000 => 11025, 11025 => 30000, _ => whole.Length });
        Assert.InRange(whole.Zip(pieces, (a, b) => Math.Abs(a - b)).Max(), 0, 1e-5);
        // Without this, two silent buffers would pass as equal.
        Assert.Contains(whole, v => Math.Abs(v) > 0.1f);
    }

    [Fact]
    public void A_clip_made_ahead_knows_its_length_at_once_and_hands_out_its_samples_when_made()
    {
        using var gate = new ManualResetEventSlim();
        // The maker blocks on the gate, so the length can come only from the counts given: 44100 /
        // 22050 = 2 s. Samples may be read only after the gate opens, as reading them waits for
        // the maker.
        var clip = AudioClip.MadeAhead("slow", 44100, 22050, () => { gate.Wait(); return new float[44100]; });
        Assert.Equal(2f, clip.Length); // while the samples are still being made
        gate.Set();
        Assert.Equal(44100, clip.Samples.Length);
        Assert.Same(clip.Samples, clip.Samples);
    }
}
