/*
 * Carries colours as immutable floats between hex text, bytes and vectors; construction does not
 * clamp the channels, so arithmetic can carry values outside 0–1.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Habiton.Engine;

/// <summary>A float RGBA colour, 0–1 per channel. Colours stay floats so saved values compare exactly.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Red = new(1, 0, 0, 1);
    public static readonly Rgba Green = new(0, 1, 0, 1);
    public static readonly Rgba Blue = new(0, 0, 1, 1);
    public static readonly Rgba Yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Rgba Gray = new(0.5f, 0.5f, 0.5f, 1);

    public Rgba WithAlpha(float a) => this with { A = a };

    // Pictures drawn in code blend colours per pixel from the first frame on: compiled optimised at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Clamping t keeps the result between a and b: 1.5 acts as 1, and -1 as 0.
        t = Math.Clamp(t, 0, 1);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Alpha multiplies too, so White leaves a colour unchanged and a half-transparent tint halves
    /// its opacity.
    /// </summary>
    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the '#' is optional).</summary>
    public static bool TryParseHtml(string? text, out Rgba colour)
    {
        // Set before the checks, so a failed parse leaves the caller with White.
        colour = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so an opaque byte is appended: FF8000 becomes FF8000FF, the
        // same red-first layout as eight digits.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        colour = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Alpha is not written, so a translucent colour comes back opaque through TryParseHtml; Yellow
    /// gives #FFEB04.
    /// </summary>
    public string ToHtml() => $"#{(int)MathF.Round(R * 255):X2}{(int)MathF.Round(G * 255):X2}{(int)MathF.Round(B * 255):X2}";
}
