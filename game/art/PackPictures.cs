using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// The pictures the language packs are asked for, drawn in code for packs that ship none: each pack
/// gets its own look (colour and shape), so a lookup shows which pack answered. A picture file of the
/// same name in a pack replaces it.
/// </summary>
public static class PackPictures
{
    /// <summary>The picture the localisation demo looks up.</summary>
    public const string Sample = "sample_picture";

    private static readonly string[] Packs =
        ["chinese", "english", "french", "german", "indonesian", "japanese", "korean", "portuguese", "spanish", "vietnamese"];

    private static readonly Rgba[] Colours =
    [
        new(0.95f, 0.36f, 0.32f), new(0.32f, 0.52f, 0.9f), new(0.45f, 0.62f, 0.98f), new(0.98f, 0.78f, 0.25f), new(0.92f, 0.42f, 0.5f),
        new(0.98f, 0.55f, 0.68f), new(0.42f, 0.72f, 0.95f), new(0.36f, 0.75f, 0.45f), new(0.98f, 0.6f, 0.3f), new(0.95f, 0.5f, 0.2f),
    ];

    /// <summary>The made picture of <paramref name="name"/> for a pack, or null when the game asks for no such picture.</summary>
    public static Texture? For(string pack, string name)
    {
        int i = Array.IndexOf(Packs, pack.ToLowerInvariant());
        if (i < 0 || !string.Equals(name, Sample, StringComparison.OrdinalIgnoreCase)) return null;
        var c = new PixelCanvas(160, 160);
        var ink = new Rgba(0.25f, 0.2f, 0.3f);
        c.OutlinedShape(PixelCanvas.RoundRect(6, 6, 148, 148, 28), new Rgba(1f, 0.98f, 0.92f), ink, 5);
        // One to ten petals around a smile: the count tells the packs apart at a glance.
        int petals = i + 1;
        for (int p = 0; p < petals; p++)
        {
            float a = MathF.Tau * p / petals;
            c.Shape(PixelCanvas.Circle(80 + MathF.Cos(a) * 46, 80 + MathF.Sin(a) * 46, 16), Colours[i]);
        }
        c.OutlinedShape(PixelCanvas.Circle(80, 80, 30), new Rgba(1f, 0.88f, 0.4f), ink, 4);
        c.Shape(PixelCanvas.Circle(70, 74, 4), ink);
        c.Shape(PixelCanvas.Circle(90, 74, 4), ink);
        c.Shape(PixelCanvas.Capsule(new System.Numerics.Vector2(70, 90), new System.Numerics.Vector2(90, 90), 3), ink);
        return c.ToTexture($"{pack}/{name}");
    }
}
