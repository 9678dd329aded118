using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// Sounds made in code for every clip that has no file under content/: soft chimes, chirps and pops
/// for effects, a sing-song phrase for voices and narration, and a gentle looping tune for music.
/// The name alone picks the sound, so a name always sounds the same.
/// </summary>
public static class PlaceholderSounds
{
    public const int SampleRate = 22050;

    // C major pentatonic over two octaves: nothing clashes, whatever the hash picks.
    private static readonly float[] Scale = { 261.63f, 293.66f, 329.63f, 392.00f, 440.00f, 523.25f, 587.33f, 659.25f, 783.99f, 880.00f, 1046.5f };

    // One clip per name, made once, by whichever thread asks first (the others wait for that one).
    private static readonly Dictionary<string, Lazy<AudioClip>> Cache = new(StringComparer.OrdinalIgnoreCase);

    public static void Install(Runtime rt)
    {
        AudioSystem.Install(rt).ClipFallback = path => Make(AssetStore.LastName(path));
    }

    /// <summary>The made sound of a clip name (cached: one clip object per name).</summary>
    public static AudioClip Make(string name) => Entry(name).Value;

    private static Lazy<AudioClip> Entry(string name)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var entry))
                Cache[name] = entry = new Lazy<AudioClip>(() => Synthesise(name), LazyThreadSafetyMode.ExecutionAndPublication);
            return entry;
        }
    }

    /// <summary>
    /// Makes the sounds of <paramref name="names"/> on a worker, music first (a looping tune is the
    /// costliest), so that scenes find them made. A scene asking for one still being made waits for it.
    /// </summary>
    public static Task PrepareAhead(Func<IEnumerable<string>> names) => Task.Run(() =>
    {
        try
        {
            var list = names().Distinct(StringComparer.OrdinalIgnoreCase).OrderBy(n => IsMusicName(n) ? 0 : 1).ToList();
            foreach (var n in list) _ = Make(n);
        }
        catch (Exception e) { Log.Warn($"Sounds could not be made ahead: {e.Message}"); }
    });

    public static bool IsMusicName(string name)
    {
        var n = name.ToLowerInvariant();
        return n.Contains("bgm") || n.Contains("music") || n.Contains("song");
    }

    private static AudioClip Synthesise(string name)
    {
        uint h = Hash(name);
        var n = name.ToLowerInvariant();
        float[] s;
        // A looping tune is made on a worker while the scene that loads it goes on.
        if (IsMusicName(n)) return AudioClip.MadeAhead(name, TuneFrames, SampleRate, () => Tune(h));
        if (n.Contains("narr") || n.Contains("voice")) s = Phrase(h);
        else if (n.Contains("waterfall")) s = Rush(h);
        else s = (h % 4) switch { 0 => Chime(h), 1 => Chirp(h), 2 => Pop(h), _ => Twinkle(h) };
        return new AudioClip(name, s, SampleRate);
    }

    private static uint Hash(string text)
    {
        uint h = 2166136261;
        foreach (char c in text.ToLowerInvariant()) { h ^= c; h *= 16777619; }
        return h;
    }

    private static uint Next(ref uint h) { h ^= h << 13; h ^= h >> 17; h ^= h << 5; return h; }

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>
    /// Adds a soft bell-like note: sine with a touch of its octave and twelfth, quick attack, smooth decay.
    /// The phase turns by complex multiplication and the decay by a constant factor, so a sample costs a
    /// few multiplications instead of four sines and an exponential (a looping tune has 350 000 samples).
    /// </summary>
    internal static void Note(float[] buf, float at, float freq, float length, float amp, float decay = 6f, float glide = 0f) =>
        Render(buf, new Tone(at, freq, length, amp, decay, glide), 0, buf.Length);

    /// <summary>One note of a sound, in samples: where it starts, how long it is, its pitch, glide and decay.</summary>
    internal readonly struct Tone
    {
        public readonly int Start, Count;
        public readonly double D0, Dd, Fall;
        public readonly float Amp;

        public Tone(float at, float freq, float length, float amp, float decay, float glide)
        {
            Start = (int)(at * SampleRate); Count = (int)(length * SampleRate); Amp = amp;
            // Step k turns the phase by D0 + k*Dd (the glide bends the pitch linearly over the note).
            D0 = 2 * Math.PI * freq / SampleRate;
            Dd = 2 * Math.PI * freq * glide / ((double)SampleRate * SampleRate * length);
            Fall = Math.Exp(-decay / (double)SampleRate);
        }
    }

    /// <summary>Adds the samples of <paramref name="tone"/> that fall in [<paramref name="from"/>, <paramref name="to"/>) of the buffer.</summary>
    // Compiled optimised at once: a note is one long loop, run too few times for the tiers to catch up.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal static void Render(float[] buf, in Tone tone, int from, int to)
    {
        int count = tone.Count, first = Math.Max(from, tone.Start) - tone.Start, end = Math.Min(Math.Min(to, buf.Length), tone.Start + count) - tone.Start;
        if (first >= end) return;
        double d0 = tone.D0, dd = tone.Dd;
        // The phase before step `first`, and the turn of that step, in closed form, so any stretch of a note can be rendered alone.
        double before = first * d0 + dd * ((double)first - 1) * first / 2;
        double zr = Math.Cos(before), zi = Math.Sin(before), wr = Math.Cos(d0 + first * dd), wi = Math.Sin(d0 + first * dd);
        double gr = Math.Cos(dd), gi = Math.Sin(dd), fall = tone.Fall, env = Math.Pow(fall, first);
        float attack = 1f / (0.006f * SampleRate), tailLength = 0.02f * SampleRate, amp = tone.Amp;
        int at = tone.Start;
        for (int i = first; i < end; i++)
        {
            double r = zr * wr - zi * wi;
            zi = zr * wi + zi * wr;
            zr = r;
            double s = zi, v = s + 0.25 * (2 * s * zr) + 0.08 * (3 * s - 4 * s * s * s);
            float shape = Math.Min(1f, i * attack) * Math.Min(1f, (count - i) / tailLength); // no click at either end
            buf[at + i] += (float)(v * env) * shape * amp;
            env *= fall;
            r = wr * gr - wi * gi;
            wi = wr * gi + wi * gr;
            wr = r;
        }
    }

    /// <summary>Renders many notes into a long buffer, a stretch of the buffer per core.</summary>
    private static void RenderAll(float[] buf, List<Tone> tones)
    {
        const int stretch = SampleRate / 2;
        int stretches = (buf.Length + stretch - 1) / stretch;
        Parallel.For(0, stretches, k =>
        {
            int from = k * stretch, to = Math.Min(buf.Length, from + stretch);
            foreach (var t in tones) Render(buf, t, from, to);
        });
    }

    private static float Pick(ref uint h, int lo = 0, int hi = -1)
    {
        if (hi < 0) hi = Scale.Length;
        return Scale[lo + (int)(Next(ref h) % (uint)(hi - lo))];
    }

    /// <summary>A soft steady rush of water, two seconds that loop without a seam (the ends fade into each other).</summary>
    private static float[] Rush(uint h)
    {
        var b = Buffer(2f);
        float low = 0, lower = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float white = (Next(ref h) & 0xffff) / 32768f - 1;
            // Two gentle low-pass steps: noise that sounds like running water, not hiss.
            low += (white - low) * 0.18f;
            lower += (low - lower) * 0.25f;
            b[i] = lower * 0.35f;
        }
        int fade = SampleRate / 5;
        for (int i = 0; i < fade; i++)
        {
            float t = i / (float)fade;
            b[i] = b[i] * t + b[b.Length - fade + i] * (1 - t);
        }
        Array.Resize(ref b, b.Length - fade);
        return b;
    }

    private static float[] Chime(uint h)
    {
        var b = Buffer(0.7f);
        float a = Pick(ref h, 3, 8);
        Note(b, 0, a, 0.7f, 0.22f, 5f);
        Note(b, 0.09f, a * 1.5f, 0.6f, 0.15f, 6f);
        return b;
    }

    private static float[] Chirp(uint h)
    {
        var b = Buffer(0.3f);
        float a = Pick(ref h, 4, 9);
        Note(b, 0, a, 0.14f, 0.2f, 10f, 0.5f);
        Note(b, 0.13f, a * 1.25f, 0.16f, 0.18f, 10f, 0.4f);
        return b;
    }

    private static float[] Pop(uint h)
    {
        var b = Buffer(0.22f);
        Note(b, 0, Pick(ref h, 2, 7), 0.22f, 0.25f, 18f, -0.3f);
        return b;
    }

    private static float[] Twinkle(uint h)
    {
        var b = Buffer(0.55f);
        int root = 2 + (int)(Next(ref h) % 4);
        for (int k = 0; k < 3; k++) Note(b, k * 0.08f, Scale[root + k * 2 > 10 ? 10 : root + k * 2], 0.3f, 0.16f, 9f);
        return b;
    }

    private static float[] Phrase(uint h)
    {
        int notes = 3 + (int)(Next(ref h) % 3);
        var b = Buffer(notes * 0.22f + 0.3f);
        int idx = 3 + (int)(Next(ref h) % 3);
        for (int k = 0; k < notes; k++)
        {
            Note(b, k * 0.22f, Scale[idx], 0.3f, 0.18f, 7f, 0.05f);
            idx = Math.Clamp(idx + (int)(Next(ref h) % 5) - 2, 2, 9);
        }
        return b;
    }

    private const float Beat = 0.5f; // 120 bpm in eighths feels calm at half time
    private const int Bars = 8, BeatsPerBar = 4;
    private const int TuneFrames = (int)(Bars * BeatsPerBar * Beat * SampleRate);

    /// <summary>Eight bars of a slow pentatonic melody over soft roots; ends where it began so it loops.</summary>
    private static float[] Tune(uint h)
    {
        const float beat = Beat;
        const int bars = Bars, beatsPerBar = BeatsPerBar;
        var b = new float[TuneFrames];
        int[] roots = { 0, 3, 4, 0, 0, 3, 4, 0 };
        var tones = new List<Tone>();
        int idx = 5;
        for (int bar = 0; bar < bars; bar++)
        {
            float barAt = bar * beatsPerBar * beat;
            tones.Add(new Tone(barAt, Scale[roots[bar]] / 2, beatsPerBar * beat, 0.09f, 1.2f, 0));
            for (int k = 0; k < beatsPerBar; k++)
            {
                if (Next(ref h) % 5 == 0) continue; // a rest now and then
                tones.Add(new Tone(barAt + k * beat, Scale[idx], beat * 1.6f, 0.12f, 3.5f, 0));
                idx = Math.Clamp(idx + (int)(Next(ref h) % 5) - 2, 3, 9);
            }
        }
        RenderAll(b, tones);
        return b;
    }
}
