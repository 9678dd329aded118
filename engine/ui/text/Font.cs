using System.Numerics;

namespace Habiton.Engine;

/// <summary>A glyph in a font's atlas. Sizes and offsets are in em units (multiply by the font size).</summary>
public readonly struct Glyph
{
    public readonly Texture? Page;
    public readonly Vector2 Uv0, Uv1;    // top-left, bottom-right in the page
    public readonly float X0, Top, Width, Height, Advance; // X0 from the pen, Top above the baseline
    internal readonly int FaceIndex, GlyphIndex;

    internal Glyph(Texture? page, Vector2 uv0, Vector2 uv1, float x0, float top, float w, float h, float advance, int face, int glyph)
    {
        Page = page; Uv0 = uv0; Uv1 = uv1; X0 = x0; Top = top; Width = w; Height = h; Advance = advance;
        FaceIndex = face; GlyphIndex = glyph;
    }
}

/// <summary>
/// A font by name: a primary face and fallbacks tried in turn for each character, rasterised on demand
/// into glyph atlas pages (white with coverage in alpha, so the text colour tints them). Glyphs are
/// rendered once at <see cref="AtlasEm"/> pixels per em and scaled to the text size.
/// A font with no faces (files missing) measures and draws nothing.
/// </summary>
public sealed class Font
{
    public const int AtlasEm = 64;
    private const int PageSize = 1024, Pad = 2;
    private readonly List<FontFace> _faces;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly List<Texture> _pages = new();
    private int _penX = Pad, _penY = Pad, _rowH;

    internal Font(string name, List<FontFace> faces)
    {
        Name = name;
        _faces = faces;
        if (faces.Count > 0)
        {
            var f = faces[0];
            Ascent = f.Ascent; Descent = f.Descent; LineHeight = f.Ascent - f.Descent + f.LineGap;
        }
    }

    public string Name { get; }
    /// <summary>False when none of the font's files could be read.</summary>
    public bool IsUsable => _faces.Count > 0;
    public float Ascent { get; }
    public float Descent { get; }
    /// <summary>Distance between baselines, in em.</summary>
    public float LineHeight { get; }
    public IReadOnlyList<Texture> Pages => _pages;
    /// <summary>Files of the faces, primary first.</summary>
    public IEnumerable<string> FacePaths => _faces.Select(f => $"{f.Path}#{f.Index}");

    /// <summary>True when some face has a glyph for the code point.</summary>
    public bool HasCharacter(int codepoint)
    {
        foreach (var f in _faces) if (f.GlyphOf(codepoint) != 0) return true;
        return false;
    }

    public Glyph GetGlyph(int codepoint)
    {
        lock (_glyphs)
        {
            if (_glyphs.TryGetValue(codepoint, out var g)) return g;
            g = Make(codepoint);
            _glyphs[codepoint] = g;
            return g;
        }
    }

    public float Kern(in Glyph a, in Glyph b) =>
        a.FaceIndex == b.FaceIndex && a.FaceIndex >= 0 && a.GlyphIndex != 0 && b.GlyphIndex != 0 ? _faces[a.FaceIndex].Kern(a.GlyphIndex, b.GlyphIndex) : 0;

    private Glyph Make(int cp)
    {
        if (_faces.Count == 0) return default;
        int fi = 0, gi = 0;
        for (int i = 0; i < _faces.Count; i++)
        {
            gi = _faces[i].GlyphOf(cp);
            if (gi != 0) { fi = i; break; }
        }
        var face = _faces[fi]; // glyph 0 of the primary face (the "missing" box) when nobody has it
        float adv = face.Advance(gi);
        var bmp = face.Rasterise(gi, AtlasEm, out int x0, out int y0, out int w, out int h);
        if (w == 0 || h == 0) return new Glyph(null, default, default, 0, 0, 0, 0, adv, fi, gi);

        if (_pages.Count == 0) NewPage();
        if (_penX + w + Pad > PageSize) { _penX = Pad; _penY += _rowH + Pad; _rowH = 0; }
        if (_penY + h + Pad > PageSize) NewPage();
        var page = _pages[^1];
        var px = page.Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = ((_penY + y) * PageSize + _penX + x) * 4;
                px[o] = px[o + 1] = px[o + 2] = 255;
                px[o + 3] = bmp[y * w + x];
            }
        page.Apply();
        var uv0 = new Vector2((float)_penX / PageSize, (float)_penY / PageSize);
        var uv1 = new Vector2((float)(_penX + w) / PageSize, (float)(_penY + h) / PageSize);
        _penX += w + Pad;
        _rowH = Math.Max(_rowH, h);
        const float k = 1f / AtlasEm;
        return new Glyph(page, uv0, uv1, x0 * k, -y0 * k, w * k, h * k, adv, fi, gi);
    }

    private void NewPage()
    {
        var t = new Texture(PageSize, PageSize, $"{Name} glyphs {_pages.Count}");
        // Transparent white, so filtering at glyph edges never darkens them.
        var px = t.Pixels;
        for (int i = 0; i < px.Length; i += 4) { px[i] = px[i + 1] = px[i + 2] = 255; }
        _pages.Add(t);
        _penX = Pad; _penY = Pad; _rowH = 0;
    }
}
