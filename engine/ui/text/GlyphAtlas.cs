using System.Numerics;
using System.Runtime.InteropServices;

namespace Habiton.Engine;

/// <summary>
/// The pages every font's glyphs are packed into (white, coverage in alpha, so a text's colour tints
/// them). Shared by all fonts and runtimes: fonts that share a face share its glyphs, and a page is
/// made only when the last one is full.
/// </summary>
internal static class GlyphAtlas
{
    public const int PageSize = 1024;
    private const int Pad = 2;
    private static readonly List<Texture> Pages = new();
    private static int _penX = Pad, _penY = Pad, _rowH;

    /// <summary>Copies a coverage bitmap into a page; returns the page and the bitmap's corners in it.</summary>
    public static (Texture Page, Vector2 Uv0, Vector2 Uv1) Place(byte[] coverage, int w, int h)
    {
        lock (Pages)
        {
            if (Pages.Count == 0) NewPage();
            if (_penX + w + Pad > PageSize) { _penX = Pad; _penY += _rowH + Pad; _rowH = 0; }
            if (_penY + h + Pad > PageSize) NewPage();
            var page = Pages[^1];
            var px = page.Pixels;
            for (int y = 0; y < h; y++)
            {
                int o = ((_penY + y) * PageSize + _penX) * 4 + 3;
                for (int x = 0; x < w; x++) px[o + x * 4] = coverage[y * w + x];
            }
            page.Apply();
            var uv0 = new Vector2((float)_penX / PageSize, (float)_penY / PageSize);
            var uv1 = new Vector2((float)(_penX + w) / PageSize, (float)(_penY + h) / PageSize);
            _penX += w + Pad;
            _rowH = Math.Max(_rowH, h);
            return (page, uv0, uv1);
        }
    }

    private static void NewPage()
    {
        var t = new Texture(PageSize, PageSize, $"glyphs {Pages.Count}");
        // Transparent white, so filtering at glyph edges never darkens them.
        MemoryMarshal.Cast<byte, uint>(t.Pixels.AsSpan()).Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
        Pages.Add(t);
        _penX = Pad; _penY = Pad; _rowH = 0;
    }
}
