namespace Habiton.Engine;

/// <summary>A sound in memory: interleaved PCM samples in −1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = Math.Max(1, sampleRate);
        Channels = Math.Max(1, channels);
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int FrameCount => Samples.Length / Channels;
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
}
