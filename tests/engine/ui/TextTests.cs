/*
 * Checks fonts, glyph pictures, text layout and the quads that text finally draws. Glyph tests go
 * straight to FontLibrary, and layout tests build one UiText in a headless scene through OneText,
 * step a frame, then compare the layout's measurements with the drawn bounds from Drawn. Two tests
 * count allocated bytes, and both warm up first so that first-use work is not counted. FontLibrary
 * is static state shared between tests, so the test that empties its folders must put them back.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Tools.Demos;
using static Habiton.Tests.Engine.Ui.UiFixture;

namespace Habiton.Tests.Engine.Ui;

public class TextTests
{
    /// <summary>
    /// Each name becomes its own test case, so a failure tells which font lacks letters.
    /// </summary>
    public static TheoryData<string> FontNames => new() { "NotoSans-Regular", "NotoSans-Bold", "pimmoBold", "pimmoBlack" };

    [Theory]
    [MemberData(nameof(FontNames))]
    public void Every_letter_of_the_ten_languages_has_a_glyph(string name)
    {
        using var host = TestGame.InEmptyScene();
        var font = Assets.Load<Font>(name);
        Assert.NotNull(font);
        Assert.True(font!.IsUsable);
        // Runes rather than chars keep characters outside the basic plane whole. Spaces and
        // control characters are skipped because they need no picture, and the list of missing
        // letters is what a failure prints.
        var missing = DemoUiScene.LanguageLines.SelectMany(l => l.EnumerateRunes()).Where(r => r.Value > ' ' && !font.HasCharacter(r.Value)).Select(r => r.ToString()).Distinct().ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Fonts_that_share_a_face_share_its_glyphs_in_the_atlas()
    {
        var regular = FontLibrary.Get("NotoSans-Regular")!;
        var korean = FontLibrary.Get("NotoSansKR-Regular")!;
        var bold = FontLibrary.Get("NotoSans-Bold")!;
        Glyph a = regular.GetGlyph('Q'), b = korean.GetGlyph('Q'), c = bold.GetGlyph('Q');
        // Without this check two glyphs that both lack a page would pass as sharing one.
        Assert.NotNull(a.Page);
        Assert.Same(a.Page, b.Page);
        Assert.Equal((a.Uv0, a.Uv1), (b.Uv0, b.Uv1));
        Assert.NotEqual((a.Page, a.Uv0), (c.Page, c.Uv0)); // another face, another picture
    }

    [Fact]
    public void Glyphs_made_at_once_on_several_threads_each_get_a_spot_of_their_own()
    {
        // Han characters no other text uses, asked for from four threads at once.
        var cps = Enumerable.Range(0x9F00, 160).ToList();
        var font = FontLibrary.Get("NotoSansTC-Bold")!;
        var seen = new Glyph[4][];
        Parallel.For(0, 4, t =>
        {
            // One worker prepares the whole batch while the others may already be asking for
            // single glyphs, so both ways of making a glyph compete for the same atlas.
            if (t == 0) font.Prepare(cps);
            seen[t] = cps.Select(font.GetGlyph).ToArray();
        });
        // A character rasterised twice in a race would have two spots, and the threads would
        // disagree here.
        for (int t = 1; t < 4; t++) Assert.Equal(seen[0].Select(g => (g.Page, g.Uv0)), seen[t].Select(g => (g.Page, g.Uv0)));
        // Characters that have no picture carry no page and are left out; the count that follows
        // keeps the overlap check from passing on a nearly empty list.
        var drawn = seen[0].Where(g => g.Page is not null).ToList();
        Assert.True(drawn.Count > 100);
        // No two glyphs overlap in their page, and each page holds the coverage that was rasterised.
        for (int i = 0; i < drawn.Count; i++)
            for (int j = i + 1; j < drawn.Count; j++)
            {
                Glyph p = drawn[i], q = drawn[j];
                // Two boxes are apart when they lie on different pages or one ends before the
                // other begins on either axis. Touching edges are allowed.
                bool apart = p.Page != q.Page || p.Uv1.X <= q.Uv0.X || q.Uv1.X <= p.Uv0.X || p.Uv1.Y <= q.Uv0.Y || q.Uv1.Y <= p.Uv0.Y;
                Assert.True(apart, $"glyphs {i} and {j} overlap");
            }
        Assert.All(drawn, g => Assert.Contains(Coverage(g), v => v > 128));
    }

    /// <summary>
    /// Yields the fourth byte of each 4-byte pixel inside the glyph's box. The width scales both
    /// axes, so the page has to be square. On a page 256 wide, pixel (2, 1) is read at (256 + 2) *
    /// 4 + 3 = 1035. The glyph must have a page.
    /// </summary>
    private static IEnumerable<byte> Coverage(Glyph g)
    {
        int size = g.Page!.Width;
        for (int y = (int)(g.Uv0.Y * size); y < (int)(g.Uv1.Y * size); y++)
            for (int x = (int)(g.Uv0.X * size); x < (int)(g.Uv1.X * size); x++)
                yield return g.Page.Pixels[(y * size + x) * 4 + 3];
    }

    [Fact]
    public void A_text_that_changes_between_words_already_drawn_lays_out_without_allocating()
    {
        var font = FontLibrary.Default;
        var layout = new TextLayout();
        string[] texts = { "Now Loading", "Now Loading.", "Now Loading..", "Now Loading..." };
        // Builds each text once so that glyphs and buffers exist before counting starts; the
        // measured loop then has nothing new to create.
        foreach (var t in texts) layout.Build(t, font, 30, Rgba.White, true, 0, TextAnchor.MiddleCenter, 300, 50);
        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++) layout.Build(texts[i % 4], font, 30, Rgba.White, true, 0, TextAnchor.MiddleCenter, 300, 50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_copied_text_lays_out_its_own_words()
    {
        var (original, host) = OneText("Bakery", 28, new Vector2(300, 60), false);
        using (host)
        {
            Assert.Equal("Bakery", original.Layout.Visible);
            // ToList matters: Select is lazy, and without it the copies would first be created
            // inside the final assertion, after the frame that lays them out.
            var copies = new[] { "Farm", "Ocean" }.Select(word =>
            {
                var t = Entity.Instantiate(original.Entity, original.Entity.Parent).GetComponent<UiText>()!;
                t.Text = word;
                return t;
            }).ToList();
            host.Step();
            // The original is included to show that changing a copy's text does not leak back into
            // the layout it was copied from.
            Assert.Equal(new[] { "Bakery", "Farm", "Ocean" }, new[] { original }.Concat(copies).Select(t => t.Layout.Visible));
        }
    }

    [Fact]
    public void Unknown_font_names_load_nothing()
    {
        using var host = TestGame.InEmptyScene();
        Assert.Null(Assets.Load<Font>("NoSuchFont"));
    }

    /// <summary>
    /// Puts one text in the middle of a new scene and steps once, so its layout is ready on return.
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (UiText Text, HeadlessHost Host) OneText(string text, float size, Vector2 box, bool wrap)
    {
        var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var e = Element(layer, "text", Vector2.Zero, box);
        var t = e.AddComponent<UiText>();
        t.Text = text; t.FontSize = size; t.Wrap = wrap;
        host.Step();
        return (t, host);
    }

    /// <summary>
    /// Unites the boxes of the quads in the last render pass. P0 and P2 are opposite corners in no
    /// assumed order, so both feed the minimum and the maximum. With nothing drawn the result would
    /// be an inverted rectangle, so callers need visible text.
    /// </summary>
    private static RectF Drawn(HeadlessHost host)
    {
        var items = host.Render().Passes.Last().Items.ToArray();
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var q in items) { min = Vector2.Min(min, Vector2.Min(q.P0, q.P2)); max = Vector2.Max(max, Vector2.Max(q.P0, q.P2)); }
        return RectF.FromMinMax(min, max);
    }

    [Theory]
    [InlineData("Hello, world!")]
    [InlineData("Tiếng Việt: Xin chào")]
    [InlineData("안녕하세요 日本語 中文")]
    public void Measured_width_matches_what_is_drawn(string text)
    {
        var (t, hostRef) = OneText(text, 32, new(2000, 100), wrap: false);
        // A deconstructed variable cannot be declared with using, so the host is bound a second
        // time to have it disposed at the end.
        using var host = hostRef;
        var drawn = Drawn(host);
        Assert.InRange(t.PreferredWidth, 50, 2000);
        // Glyph boxes and advances differ only by the side bearings of the first and last letters.
        Assert.InRange(drawn.W, t.PreferredWidth - 0.2f * 32, t.PreferredWidth + 0.1f * 32);
    }

    [Fact]
    public void Wrapped_text_stays_inside_its_width_and_its_height_is_measured()
    {
        var (t, hostRef) = OneText("The little bear and the happy duck play in the big green garden", 30, new(300, 400), wrap: true);
        using var host = hostRef;
        var box = t.Rect.ScreenRect;
        var drawn = Drawn(host);
        Assert.True(t.Layout.LineCount >= 3);
        Assert.True(drawn.XMax <= box.XMax + 1);
        // LineHeight is relative to the font size, so one line at size 30 is 30 times that value.
        float line = t.ActiveFont.LineHeight * 30;
        Assert.Equal(t.Layout.LineCount * line, t.PreferredHeight, 0.01f);
        // Ink does not fill the space above the first line and below the last, so the drawn height
        // may fall short by up to one line but may not exceed the measure.
        Assert.InRange(drawn.H, t.PreferredHeight - line, t.PreferredHeight);
        // HeightFor works on a text that belongs to no entity, and an explicit line break counts
        // even when the width would hold it all.
        Assert.Equal(2 * line, new UiText { Text = "A\nB", FontSize = 30 }.HeightFor(500), 0.01f);
    }

    /// <summary>
    /// The sentence has no spaces, so a wrapper that broke at spaces alone would leave one line
    /// running out of the box.
    /// </summary>
    [Fact]
    public void Cjk_text_breaks_between_characters()
    {
        var (t, hostRef) = OneText("こんにちはいっしょにあそぼう", 30, new(150, 400), wrap: true);
        using var host = hostRef;
        Assert.True(t.Layout.LineCount >= 2);
        Assert.True(Drawn(host).XMax <= t.Rect.ScreenRect.XMax + 1);
    }

    [Fact]
    public void A_closing_mark_never_starts_a_line()
    {
        // The box is 160 wide: five full-width characters take 150, and the sixth would need 180.
        // A plain break would put the closing mark alone on line two, so the letter before it has
        // to move down too.
        var (t, hostRef) = OneText("あいうえお！", 30, new(5 * 30 + 10, 400), wrap: true);
        using var host = hostRef;
        Assert.Equal(2, t.Layout.LineCount);
        var g = t.Layout.Glyphs;
        // Glyph Y grows upwards, so a top edge (Y1) below the first glyph's bottom edge (Y0) means
        // a lower line.
        Assert.True(g[^2].Y1 < g[0].Y0); // "お" moved down with "！"
        Assert.True(g[^1].Y1 < g[0].Y0);
        Assert.True(g[^3].Y0 > g[^2].Y1); // "え" stayed on the first line
    }

    [Fact]
    public void Rich_text_tags_set_colour_size_and_links_and_unknown_tags_stay()
    {
        // Known tags disappear from the visible text, while an unknown one is kept as typed. Glyph
        // indices below count visible characters, so 0, 1 and 2 are a, b and c.
        var (t, hostRef) = OneText("a<color=#ff0000>b</color><size=60>c</size> <link=home>go</link> <wave>", 30, new(1000, 200), wrap: false);
        using var host = hostRef;
        var glyphs = t.Layout.Glyphs;
        Assert.Equal("abc go <wave>", t.Layout.Visible);
        Assert.Equal(new Rgba(1, 0, 0, 1), glyphs[1].Color);
        Assert.Equal(Rgba.White, glyphs[0].Color);
        // Size 60 against the text's 30 should double the height; 1.6 leaves room for the two
        // letters having different shapes.
        Assert.True(glyphs[2].Y1 - glyphs[2].Y0 > 1.6f * (glyphs[0].Y1 - glyphs[0].Y0));
        var go = glyphs.First(g => g.Link >= 0);
        // Glyph positions are relative to the top left corner of the rectangle, so X and YMax are
        // added before going to screen space, which is what FindLink expects.
        var center = Vector2.Transform(new Vector2(t.Rect.Rect.X + (go.X0 + go.X1) / 2, t.Rect.Rect.YMax + (go.Y0 + go.Y1) / 2), t.Rect.LocalToScreen);
        Assert.Equal("home", t.FindLink(center));
        Assert.Null(t.FindLink(t.Rect.ScreenRect.Center with { X = t.Rect.ScreenRect.X + 2 }));
    }

    [Fact]
    public void Without_font_files_an_error_is_logged_once_and_nothing_is_drawn()
    {
        // ToList takes a copy; a plain reference would be emptied by the Clear below and nothing
        // could be restored.
        var saved = FontLibrary.SearchFolders.ToList();
        try
        {
            FontLibrary.SearchFolders.Clear();
            FontLibrary.SearchFolders.Add(Path.Combine(Path.GetTempPath(), "no-fonts-here-" + Guid.NewGuid().ToString("N")));
            // Reset drops fonts loaded by earlier tests, which would otherwise still be found
            // despite the empty folder.
            FontLibrary.Reset();
            using var log = TestGame.CaptureLog();
            var (t, hostRef) = OneText("Hello", 30, new(300, 100), wrap: false);
            using var host = hostRef;
            t.Font = Assets.Load<Font>("NotoSans-Bold");
            // A known name still loads an object when its file is missing, but one marked
            // unusable; an unknown name gives null instead.
            Assert.False(t.Font!.IsUsable);
            // Several frames run so that an error logged per frame, rather than once, would break
            // the Single check.
            host.Step(3);
            Assert.Empty(host.Render().Passes.SelectMany(p => p.Items.ToArray()));
            Assert.Equal(0, t.PreferredWidth);
            Assert.Single(log.Errors, e => e.Contains("NotoSans-Bold"));
        }
        finally
        {
            // Runs even when an assertion fails, since later tests would otherwise find no fonts.
            FontLibrary.SearchFolders.Clear();
            FontLibrary.SearchFolders.AddRange(saved);
            FontLibrary.Reset();
        }
    }
}

/// <summary>
/// Colour changes are expected to take a cheaper path than text changes: the laid-out glyphs stay
/// and the tint is applied while collecting quads.
/// </summary>
public class TextTintTests
{
    [Fact]
    public void A_fading_text_is_drawn_in_the_colour_of_each_frame_without_laying_out_or_allocating()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var t = Element(layer, "text", Vector2.Zero, new Vector2(600, 100)).AddComponent<UiText>();
        t.Text = "Hello <color=#00ff00>green</color>";
        t.Color = new Rgba(1, 0, 0, 1);
        // One frame object is reused, and the collector is called directly, so the byte count
        // covers stepping and collecting alone. The first Step and Collect let buffers grow before
        // measuring.
        var frame = new RenderFrame();
        var collector = host.Runtime.Service<RenderCollector>();
        host.Step();
        collector.Collect(frame);
        var glyphs = t.Layout.Glyphs;
        int first = glyphs.Count;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 20; i++)
        {
            // Alpha falls evenly from 0.955 to 0.1 over twenty frames, so each frame has a new
            // colour; the last value is what the drawn quads are compared with.
            t.Color = new Rgba(1, 0, 0, 1 - i / 20f * 0.9f);
            host.Step();
            collector.Collect(frame);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // The same list with the same count shows that fading did not replace the layout.
        Assert.Same(glyphs, t.Layout.Glyphs);
        Assert.Equal(first, glyphs.Count);
        var drawn = frame.Passes.Last().Items.ToArray();
        // "Hello" follows the text's colour of the last frame; the tagged word keeps its own green.
        Assert.Contains(drawn, q => Math.Abs(q.Color.R - 1) < 1e-3 && Math.Abs(q.Color.A - 0.1f) < 1e-3);
        Assert.Contains(drawn, q => Math.Abs(q.Color.G - 1) < 1e-3 && q.Color.R < 1e-3 && Math.Abs(q.Color.A - 1) < 1e-3);

        // A transparent text colour places nothing, as before; the green word still shows.
        t.Color = new Rgba(1, 0, 0, 0);
        host.Step();
        collector.Collect(frame);
        // The untagged letters are pure red with no green at all, so one of them left in the frame
        // would fail this check.
        Assert.All(frame.Passes.Last().Items.ToArray(), q => Assert.True(q.Color.G > 0.99f));
    }
}
