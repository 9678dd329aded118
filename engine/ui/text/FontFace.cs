using System.Runtime.InteropServices;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Habiton.Engine;

/// <summary>
/// One face of a TrueType/OpenType file (or of a .ttc collection), read with stb_truetype. The file's
/// bytes live in unmanaged memory for the life of the process, because the font info points into them;
/// faces are shared by every runtime (font files never change while the game runs).
/// </summary>
internal sealed unsafe class FontFace
{
    private static readonly Dictionary<(string, int), FontFace?> Cache = new();
    private readonly stbtt_fontinfo _info;
    private readonly byte* _data;
    private readonly Dictionary<int, int> _glyphOf = new();

    public string Path { get; }
    public int Index { get; }
    /// <summary>Font units to pixels for a 1 px em.</summary>
    public float EmScale { get; }
    public float Ascent { get; }   // in em
    public float Descent { get; }  // in em, negative
    public float LineGap { get; }  // in em

    private FontFace(string path, int index, byte* data, stbtt_fontinfo info)
    {
        Path = path; Index = index; _data = data; _info = info;
        EmScale = stbtt_ScaleForMappingEmToPixels(info, 1f);
        int a, d, g;
        stbtt_GetFontVMetrics(info, &a, &d, &g);
        Ascent = a * EmScale; Descent = d * EmScale; LineGap = g * EmScale;
    }

    /// <summary>Opens face <paramref name="index"/> of a font file, or null (logged) when it cannot be read.</summary>
    public static FontFace? Open(string path, int index = 0)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((path, index), out var hit)) return hit;
            FontFace? face = null;
            try
            {
                var bytes = File.ReadAllBytes(path);
                var mem = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
                Marshal.Copy(bytes, 0, (IntPtr)mem, bytes.Length);
                int offset = stbtt_GetFontOffsetForIndex(mem, index);
                var info = new stbtt_fontinfo();
                if (offset < 0 || stbtt_InitFont(info, mem, offset) == 0)
                {
                    NativeMemory.Free(mem);
                    Log.Error($"Font file {path} (face {index}) could not be read");
                }
                else face = new FontFace(path, index, mem, info);
            }
            catch (IOException e) { Log.Error($"Font file {path} could not be read: {e.Message}"); }
            catch (UnauthorizedAccessException e) { Log.Error($"Font file {path} could not be read: {e.Message}"); }
            Cache[(path, index)] = face;
            return face;
        }
    }

    /// <summary>The glyph index of a code point, 0 when the face lacks it.</summary>
    public int GlyphOf(int codepoint)
    {
        if (_glyphOf.TryGetValue(codepoint, out var g)) return g;
        g = stbtt_FindGlyphIndex(_info, codepoint);
        _glyphOf[codepoint] = g;
        return g;
    }

    /// <summary>Advance in em units.</summary>
    public float Advance(int glyph)
    {
        int adv, lsb;
        stbtt_GetGlyphHMetrics(_info, glyph, &adv, &lsb);
        return adv * EmScale;
    }

    public float Kern(int g1, int g2) => stbtt_GetGlyphKernAdvance(_info, g1, g2) * EmScale;

    /// <summary>Rasterises a glyph at <paramref name="emPixels"/>; box offsets are pixels from the pen, y down.</summary>
    public byte[] Rasterise(int glyph, float emPixels, out int x0, out int y0, out int w, out int h)
    {
        float s = EmScale * emPixels;
        int ix0, iy0, ix1, iy1;
        stbtt_GetGlyphBitmapBox(_info, glyph, s, s, &ix0, &iy0, &ix1, &iy1);
        x0 = ix0; y0 = iy0; w = Math.Max(0, ix1 - ix0); h = Math.Max(0, iy1 - iy0);
        var pixels = new byte[w * h];
        if (w == 0 || h == 0) return pixels;
        fixed (byte* p = pixels) stbtt_MakeGlyphBitmap(_info, p, w, h, w, s, s, glyph);
        return pixels;
    }
}
