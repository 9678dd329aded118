using System.Numerics;

namespace Habiton.Engine;

/// <summary>Something drawn in a UI layer: colour, hit testing and the state tint of a selectable.</summary>
[RunOrder(-800)]
public abstract class UiGraphic : Component
{
    private UiRect? _rect;
    public Rgba Color { get; set; } = Rgba.White;
    /// <summary>Whether this graphic takes the pointer (and so blocks what is under it).</summary>
    public bool RaycastTarget { get; set; } = true;
    public UiMaterial? Material { get; set; }
    /// <summary>Multiplied into the colour; set by a selectable's colour transition.</summary>
    public Rgba StateTint { get; set; } = Rgba.White;

    internal float GroupAlpha = 1;
    internal bool GroupBlocks = true;
    internal RectF? Clip;

    public UiRect Rect => _rect != null ? _rect : _rect = Entity.GetComponent<UiRect>() ?? Entity.AddComponent<UiRect>();

    protected override void OnCreate() { _ = Rect; }

    internal Rgba FinalColor()
    {
        var c = Color * StateTint;
        if (Material is { } m && m.HasProperty("_Color")) c *= m.Color;
        return c with { A = c.A * GroupAlpha };
    }

    internal abstract void Emit(DrawList list);

    /// <summary>True when the screen point is on this graphic and inside its clip.</summary>
    public virtual bool HitTest(Vector2 screen) =>
        (Clip is not { } c || c.Contains(screen)) && Rect.ContainsScreenPoint(screen);

    /// <summary>A local rectangle with texture corners (u0,vBottom)–(u1,vTop), through the element's placement and clip.</summary>
    internal void EmitRect(DrawList list, Texture? tex, float x0, float y0, float x1, float y1, float u0, float vb, float u1, float vt, Rgba color)
    {
        if (color.A <= 0 || x1 <= x0 || y1 <= y0) return;
        var m = Rect.LocalToScreen;
        var p0 = Vector2.Transform(new Vector2(x0, y0), m);
        var p1 = Vector2.Transform(new Vector2(x1, y0), m);
        var p2 = Vector2.Transform(new Vector2(x1, y1), m);
        var p3 = Vector2.Transform(new Vector2(x0, y1), m);
        if (Clip is { } c)
        {
            bool axis = MathF.Abs(p0.Y - p1.Y) < 1e-3f && MathF.Abs(p0.X - p3.X) < 1e-3f && p1.X > p0.X && p3.Y > p0.Y;
            if (!axis) { if (!c.Contains((p0 + p2) / 2)) return; }
            else
            {
                float sx0 = p0.X, sx1 = p1.X, sy0 = p0.Y, sy1 = p3.Y;
                float cx0 = Math.Max(sx0, c.X), cx1 = Math.Min(sx1, c.XMax), cy0 = Math.Max(sy0, c.Y), cy1 = Math.Min(sy1, c.YMax);
                if (cx1 <= cx0 || cy1 <= cy0) return;
                float nu0 = u0 + (u1 - u0) * (cx0 - sx0) / (sx1 - sx0), nu1 = u0 + (u1 - u0) * (cx1 - sx0) / (sx1 - sx0);
                float nvb = vb + (vt - vb) * (cy0 - sy0) / (sy1 - sy0), nvt = vb + (vt - vb) * (cy1 - sy0) / (sy1 - sy0);
                list.AddScreenQuad(tex, new(cx0, cy0), new(cx1, cy0), new(cx1, cy1), new(cx0, cy1),
                    new(nu0, nvb), new(nu1, nvb), new(nu1, nvt), new(nu0, nvt), color);
                return;
            }
        }
        list.AddScreenQuad(tex, p0, p1, p2, p3, new(u0, vb), new(u1, vb), new(u1, vt), new(u0, vt), color);
    }
}

public enum UiImageType { Simple, Sliced, Filled }

/// <summary>A picture (or a plain colour without a sprite) filling its rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite { get; set; }
    public UiImageType Type { get; set; }
    public bool PreserveAspect { get; set; }
    /// <summary>Fills the whole rectangle keeping the picture's aspect: what lies beyond it is cut off (full-screen backgrounds).</summary>
    public bool CoverAspect { get; set; }
    /// <summary>For <see cref="UiImageType.Filled"/>: the part shown, from the left (or the bottom when vertical).</summary>
    public float FillAmount { get; set; } = 1;
    public bool FillVertical { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels (one layer unit per pixel at 100 pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite is not { } s) return;
        float k = 100f / s.PixelsPerUnit;
        var r = Rect;
        r.SizeDelta = new Vector2(s.Rect.W * k, s.Rect.H * k) - (r.AnchorMax - r.AnchorMin) * Rect.Size;
        if (r.AnchorMin == r.AnchorMax) r.SizeDelta = new Vector2(s.Rect.W * k, s.Rect.H * k);
    }

    internal override void Emit(DrawList list)
    {
        var col = FinalColor();
        var r = Rect.Rect;
        var s = Sprite;
        var tex = Material?.MainTexture ?? s?.Texture;
        if (s is null)
        {
            EmitRect(list, tex, r.X, r.Y, r.XMax, r.YMax, 0, 1, 1, 0, col);
            return;
        }
        float tw = s.Texture.Width, th = s.Texture.Height;
        float u0 = s.Rect.X / tw, u1 = (s.Rect.X + s.Rect.W) / tw, vb = (s.Rect.Y + s.Rect.H) / th, vt = s.Rect.Y / th;
        float x0 = r.X, y0 = r.Y, x1 = r.XMax, y1 = r.YMax;
        if (CoverAspect && !PreserveAspect && Type == UiImageType.Simple && s.Rect.H > 0 && r.H > 0 && r.W > 0)
        {
            float sa = (float)s.Rect.W / s.Rect.H, ra = r.W / r.H;
            if (ra > sa) { float keep = sa / ra, mid = (vb + vt) / 2, half = (vb - vt) / 2 * keep; vb = mid + half; vt = mid - half; }
            else { float keep = ra / sa, mid = (u0 + u1) / 2, half = (u1 - u0) / 2 * keep; u0 = mid - half; u1 = mid + half; }
        }
        if (PreserveAspect && s.Rect.H > 0 && r.H > 0)
        {
            float sa = (float)s.Rect.W / s.Rect.H, ra = r.W / r.H;
            if (ra > sa) { float w = r.H * sa; x0 = r.X + (r.W - w) / 2; x1 = x0 + w; }
            else { float h = r.W / sa; y0 = r.Y + (r.H - h) / 2; y1 = y0 + h; }
        }
        if (Type == UiImageType.Sliced && s.Border != Vector4.Zero)
        {
            float k = 100f / s.PixelsPerUnit;
            var b = s.Border;
            float w = x1 - x0, h = y1 - y0;
            float l = b.X * k, rr = b.Z * k, bo = b.Y * k, t = b.W * k;
            // Smaller than its borders: all four shrink alike, so the corners keep their shape.
            float fit = 1;
            if (l + rr > w && l + rr > 0) fit = w / (l + rr);
            if (bo + t > h && bo + t > 0) fit = Math.Min(fit, h / (bo + t));
            l *= fit; rr *= fit; bo *= fit; t *= fit;
            Span<float> xs = stackalloc float[] { x0, x0 + l, x1 - rr, x1 };
            Span<float> ys = stackalloc float[] { y0, y0 + bo, y1 - t, y1 };
            Span<float> us = stackalloc float[] { u0, (s.Rect.X + b.X) / tw, (s.Rect.X + s.Rect.W - b.Z) / tw, u1 };
            Span<float> vs = stackalloc float[] { vb, (s.Rect.Y + s.Rect.H - b.Y) / th, (s.Rect.Y + b.W) / th, vt };
            // A middle band squeezed below its texels would be drawn from a blurred, smaller copy of
            // the picture, which shows as a pale seam: it stretches a narrower band of its centre instead.
            float mu0 = us[1], mu1 = us[2], mv0 = vs[1], mv1 = vs[2];
            Narrow(ref mu0, ref mu1, (xs[2] - xs[1]) / k / Math.Max(1e-6f, (us[2] - us[1]) * tw));
            Narrow(ref mv0, ref mv1, (ys[2] - ys[1]) / k / Math.Max(1e-6f, MathF.Abs(vs[2] - vs[1]) * th));
            for (int iy = 0; iy < 3; iy++)
                for (int ix = 0; ix < 3; ix++)
                    EmitRect(list, tex, xs[ix], ys[iy], xs[ix + 1], ys[iy + 1],
                        ix == 1 ? mu0 : us[ix], iy == 1 ? mv0 : vs[iy], ix == 1 ? mu1 : us[ix + 1], iy == 1 ? mv1 : vs[iy + 1], col);
            return;
        }
        if (Type == UiImageType.Filled)
        {
            float f = Math.Clamp(FillAmount, 0, 1);
            if (FillVertical) { vt = vb + (vt - vb) * f; y1 = y0 + (y1 - y0) * f; }
            else { u1 = u0 + (u1 - u0) * f; x1 = x0 + (x1 - x0) * f; }
        }
        EmitRect(list, tex, x0, y0, x1, y1, u0, vb, u1, vt, col);
    }

    /// <summary>Shrinks a texture range about its centre by <paramref name="keep"/> when that is below 1.</summary>
    private static void Narrow(ref float a, ref float b, float keep)
    {
        if (keep >= 1) return;
        float c = (a + b) / 2, half = (b - a) / 2 * Math.Max(0, keep);
        a = c - half; b = c + half;
    }
}

/// <summary>
/// A text in its rectangle: content, font, size, colour, alignment, wrapping and rich-text tags.
/// Sizes are font sizes in layer units (pixels at scale 1). Without a font the default one is used.
/// </summary>
public sealed class UiText : UiGraphic
{
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();
    private (string, Font, float, bool, bool, TextAnchor, float, float, float, bool, float) _built;
    private bool _hasBuilt;
    // The layout the key above was built into: a copied text gets a layout of its own and lays out anew.
    private TextLayout? _builtInto;
    private string _text = "";

    public string Text { get => _text; set => _text = value ?? ""; }
    public Font? Font { get; set; }
    public float FontSize { get; set; } = 28;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Lines wrap at the rectangle's width; off, they run on.</summary>
    public bool Wrap { get; set; } = true;
    public bool RichText { get; set; } = true;
    public float LineSpacing { get; set; } = 1;
    /// <summary>When the text does not fit its rectangle at <see cref="FontSize"/>, it is drawn smaller, down to <see cref="MinFontSize"/>.</summary>
    public bool ShrinkToFit { get; set; }
    public float MinFontSize { get; set; } = 12;

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or less when it shrinks to fit.</summary>
    public float DrawnFontSize { get { Build(); return _drawnSize; } }

    public UiText() { RaycastTarget = false; }

    public Font ActiveFont => Font ?? FontLibrary.Default;
    public string FontName => ActiveFont.Name;

    private readonly (string, Font, float, bool, float, float)[] _measuredKey = new (string, Font, float, bool, float, float)[2];
    private readonly (float W, float H)[] _measured = new (float, float)[2];
    private readonly bool[] _hasMeasure = new bool[2];

    /// <summary>Width of the text on one line per "\n", without wrapping.</summary>
    public float PreferredWidth => Measure(0).W;

    /// <summary>Height of the text wrapped at the rectangle's current width.</summary>
    public float PreferredHeight => HeightFor(Rect.Rect.W);

    public float HeightFor(float width) => Measure(Wrap ? width : 0).H;

    // Layout groups ask for sizes several times a frame; the answer only changes with the text's settings.
    private (float W, float H) Measure(float wrap)
    {
        int slot = wrap > 0 ? 1 : 0; // unwrapped and wrapped answers are asked for in turn
        var key = (_text, ActiveFont, FontSize, RichText, LineSpacing, wrap);
        if (_hasMeasure[slot] && key.Equals(_measuredKey[slot])) return _measured[slot];
        _measure.Build(_text, ActiveFont, FontSize, Rgba.White, RichText, wrap, Alignment, wrap, 0, LineSpacing);
        _measuredKey[slot] = key; _measured[slot] = (_measure.Width, _measure.Height); _hasMeasure[slot] = true;
        return _measured[slot];
    }

    /// <summary>The layout as drawn (built for the rectangle's current size).</summary>
    public TextLayout Layout { get { Build(); return _layout; } }

    // The layout is built in white; the text's colour is put on when drawing, so a colour change or a
    // fade lays nothing out again.
    private void Build()
    {
        var r = Rect.Rect;
        var key = (_text, ActiveFont, FontSize, RichText, Wrap, Alignment, r.W, r.H, LineSpacing, ShrinkToFit, MinFontSize);
        if (_hasBuilt && key.Equals(_built) && ReferenceEquals(_builtInto, _layout)) return;
        float size = FontSize;
        _layout.Build(_text, ActiveFont, size, Rgba.White, RichText, Wrap ? r.W : 0, Alignment, r.W, r.H, LineSpacing);
        // Shrinking steps down a tenth at a time: a few layouts, only when the text or its box changed.
        while (ShrinkToFit && size > MinFontSize && (_layout.Width > r.W + 0.5f || _layout.Height > r.H + 0.5f))
        {
            size = Math.Max(MinFontSize, size * 0.9f);
            _layout.Build(_text, ActiveFont, size, Rgba.White, RichText, Wrap ? r.W : 0, Alignment, r.W, r.H, LineSpacing);
        }
        _drawnSize = size;
        _built = key; _hasBuilt = true; _builtInto = _layout;
    }

    private float _drawnSize;

    internal override void Emit(DrawList list)
    {
        Build();
        var r = Rect.Rect;
        var tint = StateTint;
        float alpha = GroupAlpha;
        if (Material is { } m && m.HasProperty("_Color")) tint *= m.Color;
        var own = Color;
        foreach (var g in _layout.Glyphs)
        {
            var gc = g.UsesTextColor ? own : g.Color;
            if (gc.A <= 0) continue; // an invisible colour places no glyph
            var c = gc * tint;
            EmitRect(list, g.Page, r.X + g.X0, r.YMax + g.Y0, r.X + g.X1, r.YMax + g.Y1, g.Uv0.X, g.Uv1.Y, g.Uv1.X, g.Uv0.Y, c with { A = c.A * alpha });
        }
    }

    /// <summary>The id of the link tag under a screen point, or null.</summary>
    public string? FindLink(Vector2 screen)
    {
        Build();
        if (_layout.Links.Count == 0 || !Rect.ScreenToLocal(screen, out var p)) return null;
        var r = Rect.Rect;
        foreach (var g in _layout.Glyphs)
        {
            if (g.Link < 0 || (g.UsesTextColor && Color.A <= 0)) continue;
            if (p.X >= r.X + g.X0 - 2 && p.X <= r.X + g.X1 + 2 && p.Y >= r.YMax + g.Y0 - 4 && p.Y <= r.YMax + g.Y1 + 4) return _layout.Links[g.Link];
        }
        return null;
    }

    /// <summary>The link under a screen point through a layer camera (null camera: screen space).</summary>
    public string? FindLink(Vector2 screen, ViewCamera? camera) => FindLink(screen);
}
