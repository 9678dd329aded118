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
/// into the shared glyph atlas (white with coverage in alpha, so the text colour tints them). Glyphs are
/// rendered once at <see cref="AtlasEm"/> pixels per em and scaled to the text size.
/// A font with no faces (files missing) measures and draws nothing.
/// </summary>
public sealed class Font
{
    public const int AtlasEm = 64;
    private readonly List<FontFace> _faces;
    private readonly Dictionary<int, Glyph> _glyphs = new();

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
        lock (_glyphs) if (_glyphs.TryGetValue(codepoint, out var g)) return g;
        // Made outside the lock, so several glyphs can be rasterised at once (see Prepare).
        var made = Make(codepoint);
        lock (_glyphs)
        {
            if (_glyphs.TryGetValue(codepoint, out var raced)) return raced;
            _glyphs[codepoint] = made;
            return made;
        }
    }

    /// <summary>
    /// Makes the glyphs of the given code points that are not made yet, on several cores when there are
    /// many (a first text in a new language has dozens, each rasterised from its outline).
    /// </summary>
    public void Prepare(List<int> codepoints)
    {
        if (_faces.Count == 0) return;
        var missing = _missing ??= new List<int>();
        missing.Clear();
        lock (_glyphs)
            foreach (int cp in codepoints)
                if (!_glyphs.ContainsKey(cp) && !missing.Contains(cp)) missing.Add(cp);
        if (missing.Count >= ParallelFrom) MakeTogether(missing);
        else foreach (int cp in missing) GetGlyph(cp);
        missing.Clear();
    }

    // Apart from Prepare, so that its closure is made only when it runs: a text that changes between
    // known glyphs allocates nothing.
    private void MakeTogether(List<int> missing) => Parallel.For(0, missing.Count, i => GetGlyph(missing[i]));

    // Below this many new glyphs, handing them to other cores costs more than it saves.
    private const int ParallelFrom = 6;
    [ThreadStatic] private static List<int>? _missing;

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
        var p = face.Placed(gi);
        const float k = 1f / AtlasEm;
        return new Glyph(p.Page, p.Uv0, p.Uv1, p.X0 * k, -p.Y0 * k, p.Width * k, p.Height * k, adv, fi, gi);
    }
}
