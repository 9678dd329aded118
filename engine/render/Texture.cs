namespace Habiton.Engine;

/// <summary>
/// An RGBA32 picture held in memory (row 0 at the top). Hosts upload it to the GPU and upload again
/// when <see cref="Version"/> changes; headless runs only keep the pixels.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    public Texture(int width, int height, string name = "") : this(width, height, null, name) { }

    // Given pixels are taken as they are: a picture read from a file is not allocated twice.
    public Texture(int width, int height, byte[]? rgba, string name = "")
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (rgba is not null && rgba.Length != Width * Height * 4) throw new ArgumentException("pixel buffer does not match the size");
        Pixels = rgba ?? new byte[Width * Height * 4];
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    /// <summary>Smooth sampling; false for crisp pixel art.</summary>
    public bool Smooth { get; set; } = true;

    public Rgba GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Rgba.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Rgba c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Tells hosts the pixels changed.</summary>
    public void Apply() => Version++;

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Decodes PNG (or JPEG) bytes; null when they are not a picture.</summary>
    public static Texture? Decode(byte[] data, string name = "")
    {
        try
        {
            var img = StbImageSharp.ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new Texture(img.Width, img.Height, img.Data, name);
        }
        catch (Exception)
        {
            return null;
        }
    }

    public byte[] EncodePng()
    {
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(Pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }
}
