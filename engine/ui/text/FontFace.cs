using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Habiton.Engine;

/// <summary>
/// One face of a TrueType/OpenType file (or of a .ttc collection), read with stb_truetype. The file is
/// mapped into memory for the life of the process, because the font info points into it;
/// faces are shared by every runtime (font files never change while the game runs).
/// </summary>
internal sealed unsafe class FontFace
{
    private static readonly Dictionary<(string, int), FontFace?> Cache = new();
    private readonly stbtt_fontinfo _info;
    private readonly byte* _data;
    private readonly Dictionary<int, int> _glyphOf = new();
    // Glyphs of this face already in the atlas, for every font that uses the face.
    private readonly Dictionary<int, AtlasGlyph> _placed = new();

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
                byte* mem = Mapped(path, out long length);
                int offset = length >= 12 ? stbtt_GetFontOffsetForIndex(mem, index) : -1;
                var info = new stbtt_fontinfo();
                if (offset < 0 || stbtt_InitFont(info, mem, offset) == 0) Log.Error($"Font file {path} (face {index}) could not be read");
                else face = new FontFace(path, index, mem, info);
            }
            catch (IOException e) { Log.Error($"Font file {path} could not be read: {e.Message}"); }
            catch (UnauthorizedAccessException e) { Log.Error($"Font file {path} could not be read: {e.Message}"); }
            Cache[(path, index)] = face;
            return face;
        }
    }

    // One mapping per file, shared by its faces: the CJK collections hold a face per language in tens of
    // megabytes, of which a text touches a few pages, so the file is mapped rather than read whole.
    private static readonly Dictionary<string, (IntPtr Data, long Length)> Files = new();

    private static byte* Mapped(string path, out long length)
    {
        if (Files.TryGetValue(path, out var known))
        {
            length = known.Length;
            return (byte*)known.Data;
        }
        length = new FileInfo(path).Length;
        byte* data;
        if (length == 0) data = (byte*)NativeMemory.Alloc(1);
        else
        {
            // Kept for the life of the process, like the faces that point into it.
            var map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            var view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            data = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            data += view.PointerOffset;
            Views.Add((map, view));
        }
        Files[path] = ((IntPtr)data, length);
        return data;
    }

    private static readonly List<(MemoryMappedFile, MemoryMappedViewAccessor)> Views = new();

    /// <summary>The glyph index of a code point, 0 when the face lacks it.</summary>
    public int GlyphOf(int codepoint)
    {
        lock (_glyphOf)
        {
            if (_glyphOf.TryGetValue(codepoint, out var g)) return g;
            g = stbtt_FindGlyphIndex(_info, codepoint);
            _glyphOf[codepoint] = g;
            return g;
        }
    }

    /// <summary>
    /// The glyph rasterised at <see cref="Font.AtlasEm"/> and packed into the atlas, once per face. Safe
    /// from several threads: the rasterising runs outside any lock (stb reads the font without writing).
    /// </summary>
    public AtlasGlyph Placed(int glyph)
    {
        lock (_placed) if (_placed.TryGetValue(glyph, out var hit)) return hit;
        var bmp = Rasterise(glyph, Font.AtlasEm, out int x0, out int y0, out int w, out int h);
        lock (_placed)
        {
            if (_placed.TryGetValue(glyph, out var raced)) return raced;
            var placed = w == 0 || h == 0 ? new AtlasGlyph(null, default, default, 0, 0, 0, 0) : Place(bmp, x0, y0, w, h);
            _placed[glyph] = placed;
            return placed;
        }
    }

    private static AtlasGlyph Place(byte[] bmp, int x0, int y0, int w, int h)
    {
        var (page, uv0, uv1) = GlyphAtlas.Place(bmp, w, h);
        return new AtlasGlyph(page, uv0, uv1, x0, y0, w, h);
    }

    /// <summary>Advance in em units.</summary>
    public float Advance(int glyph)
    {
        // Read-only lookups in the font's tables: safe from any thread.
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
