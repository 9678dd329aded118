namespace Habiton.Engine;

/// <summary>A sound in memory: interleaved PCM samples in −1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        _samples = samples;
        SampleRate = Math.Max(1, sampleRate);
        Channels = Math.Max(1, channels);
        FrameCount = samples.Length / Channels;
    }

    private AudioClip(string name, int frameCount, int sampleRate, Task<float[]> making)
    {
        Name = name;
        _making = making;
        SampleRate = Math.Max(1, sampleRate);
        Channels = 1;
        FrameCount = frameCount;
    }

    /// <summary>
    /// A mono clip of a known length whose samples are made on a worker, starting now: a scene that loads
    /// a long made sound goes on at once, and only playing it before it is ready waits for it.
    /// </summary>
    public static AudioClip MadeAhead(string name, int frameCount, int sampleRate, Func<float[]> make) =>
        new(name, frameCount, sampleRate, Task.Run(make));

    private float[]? _samples;
    private readonly Task<float[]>? _making;

    public string Name { get; }
    public float[] Samples => _samples ??= _making!.GetAwaiter().GetResult();
    public int SampleRate { get; }
    public int Channels { get; }
    public int FrameCount { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Backend data (a device-side copy); the backend owns it.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    /// <summary>Reads a RIFF WAVE file (PCM 8, 16, 24 or 32 bit, or 32-bit float); null when it cannot.</summary>
    public static AudioClip? FromWav(byte[] data, string name)
    {
        try
        {
            if (data.Length < 12 || data[0] != 'R' || data[1] != 'I' || data[2] != 'F' || data[3] != 'F' || data[8] != 'W' || data[9] != 'A') return null;
            int pos = 12, format = 0, channels = 0, rate = 0, bits = 0;
            while (pos + 8 <= data.Length)
            {
                string id = System.Text.Encoding.ASCII.GetString(data, pos, 4);
                int size = BitConverter.ToInt32(data, pos + 4);
                int body = pos + 8;
                if (size < 0 || body + size > data.Length) size = data.Length - body;
                if (id == "fmt ")
                {
                    format = BitConverter.ToInt16(data, body);
                    channels = BitConverter.ToInt16(data, body + 2);
                    rate = BitConverter.ToInt32(data, body + 4);
                    bits = BitConverter.ToInt16(data, body + 14);
                    if (format == -2 && size >= 26) format = BitConverter.ToInt16(data, body + 24); // extensible
                }
                else if (id == "data")
                {
                    if (channels <= 0 || rate <= 0 || bits <= 0) return null;
                    int bytes = bits / 8;
                    int count = size / bytes;
                    var s = new float[count];
                    for (int i = 0; i < count; i++)
                    {
                        int o = body + i * bytes;
                        s[i] = (format, bits) switch
                        {
                            (3, 32) => BitConverter.ToSingle(data, o),
                            (1, 8) => (data[o] - 128) / 128f,
                            (1, 16) => BitConverter.ToInt16(data, o) / 32768f,
                            (1, 24) => ((data[o] | (data[o + 1] << 8) | ((sbyte)data[o + 2] << 16))) / 8388608f,
                            (1, 32) => BitConverter.ToInt32(data, o) / 2147483648f,
                            _ => float.NaN,
                        };
                        if (float.IsNaN(s[i])) return null;
                    }
                    return new AudioClip(name, s, rate, channels);
                }
                pos = body + size + (size & 1);
            }
            return null;
        }
        catch (ArgumentException) { return null; }
    }

    /// <summary>True when the bytes start like an Ogg stream ("OggS").</summary>
    public static bool IsOgg(byte[] data) => data.Length >= 4 && data[0] == 'O' && data[1] == 'g' && data[2] == 'g' && data[3] == 'S';

    /// <summary>Decodes an Ogg Vorbis file; null when it is not one or is broken.</summary>
    public static AudioClip? FromOgg(byte[] data, string name)
    {
        if (!IsOgg(data)) return null;
        try
        {
            using var reader = new NVorbis.VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            int channels = reader.Channels, rate = reader.SampleRate;
            if (channels <= 0 || rate <= 0) return null;
            var samples = new List<float>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * channels, int.MaxValue / 2) : 4096);
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                for (int i = 0; i < read; i++) samples.Add(buffer[i]);
            return samples.Count == 0 ? null : new AudioClip(name, samples.ToArray(), rate, channels);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or EndOfStreamException or InvalidOperationException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>A WAV or an Ogg Vorbis file by its first bytes; null when it is neither or broken.</summary>
    public static AudioClip? FromFile(byte[] data, string name) => IsOgg(data) ? FromOgg(data, name) : FromWav(data, name);
}
