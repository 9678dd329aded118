using System.Globalization;
using System.Numerics;
using System.Text;

namespace Habiton.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>One glyph placed by a layout, in layout units with the origin at the top left of the box and y up (so y ≤ 0 inside).</summary>
public struct PlacedGlyph
{
    public Texture? Page;
    public float X0, Y0, X1, Y1; // bottom-left and top-right
    public Vector2 Uv0, Uv1;
    public Rgba Color;
    /// <summary>In the text's own colour (no colour tag): drawn in the colour of the moment, so a fade never lays out again.</summary>
    public bool UsesTextColor;
    public int Link; // index into Links, or -1
    public int CharIndex; // index of the character in the visible text
}

/// <summary>
/// Lays a text out in a box: rich-text tags (colour, size, bold accepted, link), "\n" breaks, word wrap
/// (anywhere between CJK characters, at spaces otherwise), alignment, and the sizes a layout needs.
/// Unknown tags stay as text.
/// </summary>
public sealed class TextLayout : ICopiedWithObject
{
    /// <summary>A copied text lays itself out into a layout of its own, never into its original's.</summary>
    public object CopyFor(Func<object?, object?> remap) => new TextLayout();

    public readonly List<PlacedGlyph> Glyphs = new();
    public readonly List<string> Links = new();
    public int LineCount { get; private set; }
    /// <summary>Width of the widest line and height of all lines as laid out.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>The text without tags.</summary>
    public string Visible { get; private set; } = "";

    private struct Ch { public int Cp; public float Size; public Rgba Color; public int Link; public bool Own; }
    private readonly List<Ch> _chars = new();
    // Reused from build to build, so laying a changed text out makes little garbage.
    private readonly StringBuilder _visible = new();
    private readonly List<int> _codepoints = new();
    private readonly List<(int Start, int End, float Width, float MaxSize)> _lines = new();
    private float[] _heights = new float[4];
    private readonly Stack<Rgba> _colors = new();
    private readonly Stack<float> _sizes = new();
    private readonly Stack<int> _links = new();

    /// <summary>Lays out <paramref name="text"/>. <paramref name="wrapWidth"/> ≤ 0 or infinity means no wrapping.</summary>
    public void Build(string text, Font? font, float size, Rgba color, bool rich, float wrapWidth, TextAnchor align, float boxWidth, float boxHeight, float lineSpacing = 1f)
    {
        Glyphs.Clear(); Links.Clear(); _chars.Clear();
        LineCount = 0; Width = 0; Height = 0;
        text ??= "";
        if (!text.IsNormalized()) text = text.Normalize();
        Parse(text, size, color, rich);
        var sb = _visible.Clear();
        foreach (var c in _chars)
        {
            if (c.Cp < 0x10000) sb.Append((char)c.Cp);
            else sb.Append(char.ConvertFromUtf32(c.Cp));
        }
        Visible = SameText(sb, Visible) ? Visible : SameText(sb, text) ? text : sb.ToString();
        if (font is null || !font.IsUsable || _chars.Count == 0) return;
        // The glyphs not made yet are made together first, several at once when there are many.
        var cps = _codepoints;
        cps.Clear();
        foreach (var c in _chars) if (c.Cp != '\n') cps.Add(c.Cp);
        font.Prepare(cps);

        bool wrap = wrapWidth > 0 && !float.IsInfinity(wrapWidth);
        // Break into lines: (start, end) over _chars.
        var lines = _lines;
        lines.Clear();
        int lineStart = 0, lastBreak = -1;
        float pen = 0, penAtBreak = 0, maxSize = 0;
        Glyph prev = default; bool hasPrev = false;
        for (int i = 0; i < _chars.Count; i++)
        {
            var c = _chars[i];
            if (c.Cp == '\n')
            {
                lines.Add((lineStart, i, pen, Math.Max(maxSize, c.Size)));
                lineStart = i + 1; lastBreak = -1; pen = 0; maxSize = 0; hasPrev = false;
                continue;
            }
            var g = font.GetGlyph(c.Cp);
            float adv = (g.Advance + (hasPrev ? font.Kern(prev, g) : 0)) * c.Size;
            if (wrap && pen + adv > wrapWidth + 0.01f && i > lineStart && !IsSpace(c.Cp))
            {
                int cut = lastBreak > lineStart ? lastBreak : i;
                float w = lastBreak > lineStart ? penAtBreak : pen;
                lines.Add((lineStart, cut, w, MaxSize(lineStart, cut)));
                lineStart = cut;
                while (lineStart < _chars.Count && IsSpace(_chars[lineStart].Cp) && lineStart < i) lineStart++;
                // Re-measure what moved to the new line.
                pen = 0; hasPrev = false; lastBreak = -1; maxSize = 0;
                for (int j = lineStart; j < i; j++)
                {
                    var gj = font.GetGlyph(_chars[j].Cp);
                    pen += (gj.Advance + (hasPrev ? font.Kern(prev, gj) : 0)) * _chars[j].Size;
                    prev = gj; hasPrev = true; maxSize = Math.Max(maxSize, _chars[j].Size);
                }
                adv = (g.Advance + (hasPrev ? font.Kern(prev, g) : 0)) * c.Size;
            }
            bool nextClosing = i + 1 < _chars.Count && NoBreakBefore(_chars[i + 1].Cp);
            if (IsSpace(c.Cp)) { lastBreak = i + 1; penAtBreak = pen; }
            else if (IsCjk(c.Cp) && !NoBreakBefore(c.Cp)) { lastBreak = i; penAtBreak = pen; }
            pen += adv;
            if (IsCjk(c.Cp) && !nextClosing) { lastBreak = i + 1; penAtBreak = pen; }
            maxSize = Math.Max(maxSize, c.Size);
            prev = g; hasPrev = true;
        }
        lines.Add((lineStart, _chars.Count, pen, Math.Max(maxSize, lines.Count == 0 || lineStart < _chars.Count ? maxSize : size)));

        float total = 0;
        if (_heights.Length < lines.Count) _heights = new float[Math.Max(lines.Count, _heights.Length * 2)];
        var heights = _heights;
        for (int l = 0; l < lines.Count; l++)
        {
            float s = lines[l].MaxSize > 0 ? lines[l].MaxSize : size;
            heights[l] = font.LineHeight * s * (l == 0 ? 1 : lineSpacing);
            total += heights[l];
            Width = Math.Max(Width, TrimmedWidth(font, lines[l].Start, lines[l].End, lines[l].Width));
        }
        Height = total;
        LineCount = lines.Count;

        int h = (int)align % 3, v = (int)align / 3;
        float y = v switch { 0 => 0, 1 => -(boxHeight - total) / 2, _ => -(boxHeight - total) };
        for (int l = 0; l < lines.Count; l++)
        {
            var (start, end, lw, ms) = lines[l];
            float s = ms > 0 ? ms : size;
            float baseline = y - (heights[l] - font.LineHeight * s) - font.Ascent * s;
            float w = TrimmedWidth(font, start, end, lw);
            float x = h switch { 0 => 0, 1 => (boxWidth - w) / 2, _ => boxWidth - w };
            hasPrev = false;
            for (int i = start; i < end; i++)
            {
                var c = _chars[i];
                var g = font.GetGlyph(c.Cp);
                if (hasPrev) x += font.Kern(prev, g) * c.Size;
                if (g.Page is not null && c.Color.A > 0)
                {
                    Glyphs.Add(new PlacedGlyph
                    {
                        Page = g.Page, Color = c.Color, UsesTextColor = c.Own, Link = c.Link, CharIndex = i,
                        X0 = x + g.X0 * c.Size, X1 = x + (g.X0 + g.Width) * c.Size,
                        Y1 = baseline + g.Top * c.Size, Y0 = baseline + (g.Top - g.Height) * c.Size,
                        Uv0 = g.Uv0, Uv1 = g.Uv1,
                    });
                }
                x += g.Advance * c.Size;
                prev = g; hasPrev = true;
            }
            y -= heights[l];
        }
    }

    private static bool SameText(StringBuilder sb, string s)
    {
        if (sb.Length != s.Length) return false;
        for (int i = 0; i < s.Length; i++) if (sb[i] != s[i]) return false;
        return true;
    }

    private float MaxSize(int a, int b)
    {
        float m = 0;
        for (int i = a; i < b; i++) m = Math.Max(m, _chars[i].Size);
        return m;
    }

    // Trailing spaces do not count towards a line's width.
    private float TrimmedWidth(Font font, int start, int end, float width)
    {
        for (int i = end - 1; i >= start && IsSpace(_chars[i].Cp); i--) width -= font.GetGlyph(_chars[i].Cp).Advance * _chars[i].Size;
        return Math.Max(0, width);
    }

    private static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    /// <summary>Closing marks that never start a line (they stay with the character before them).</summary>
    private static bool NoBreakBefore(int cp) => cp is '!' or '?' or ',' or '.' or ':' or ';' or ')' or 0x3001 or 0x3002 or 0xFF01 or 0xFF0C
        or 0xFF1F or 0xFF1A or 0xFF09 or 0x300D or 0x300F or 0x3009 or 0x300B or 0x30FC or 0x3063 or 0x3083 or 0x3085 or 0x3087 or 0x30C3;

    /// <summary>Scripts written without spaces, where a line may break between any two characters.</summary>
    private static bool IsCjk(int cp) =>
        cp is >= 0x3040 and <= 0x30FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF or >= 0x3000 and <= 0x303F or >= 0x20000 and <= 0x2FFFF;

    private void Parse(string text, float size, Rgba color, bool rich)
    {
        var colors = _colors; var sizes = _sizes; var links = _links;
        colors.Clear(); sizes.Clear(); links.Clear();
        Rgba col = color; float sz = size; int link = -1;
        for (int i = 0; i < text.Length;)
        {
            if (rich && text[i] == '<' && TryTag(text, i, out int len, out string name, out string? value, out bool closing))
            {
                bool ok = true;
                switch (name)
                {
                    case "color" when closing: if (colors.Count > 0) col = colors.Pop(); break;
                    case "color" when value is not null && Rgba.TryParseHtml(value.Trim('"'), out var c): colors.Push(col); col = c; break;
                    case "size" when closing: if (sizes.Count > 0) sz = sizes.Pop(); break;
                    case "size" when value is not null && float.TryParse(value.Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var s): sizes.Push(sz); sz = s; break;
                    case "link" when closing: if (links.Count > 0) link = links.Pop(); break;
                    case "link" when value is not null: links.Push(link); Links.Add(value.Trim('"')); link = Links.Count - 1; break;
                    case "b" or "i": break;
                    default: ok = false; break;
                }
                if (ok) { i += len; continue; }
            }
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i += 2; }
            else { cp = text[i]; i++; }
            if (cp == '\r') continue;
            _chars.Add(new Ch { Cp = cp, Size = sz, Color = col, Link = link, Own = colors.Count == 0 });
        }
    }

    private static bool TryTag(string t, int at, out int len, out string name, out string? value, out bool closing)
    {
        len = 0; name = ""; value = null; closing = false;
        int end = t.IndexOf('>', at);
        if (end < 0) return false;
        var body = t.Substring(at + 1, end - at - 1);
        if (body.StartsWith('/')) { closing = true; body = body[1..]; }
        int eq = body.IndexOf('=');
        name = (eq >= 0 ? body[..eq] : body).Trim().ToLowerInvariant();
        if (eq >= 0) value = body[(eq + 1)..].Trim();
        len = end - at + 1;
        return name.Length > 0 && name.All(char.IsLetter);
    }
}
