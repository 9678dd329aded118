/*
 * Checks the screen rectangles, scale factors and clipped or sliced quads that UI layout produces.
 * Most tests build elements in an empty scene with the UiFixture helpers, set the layout
 * properties, and then let UiLayout.RebuildAll or a host step compute the result. Rectangles are
 * stale until one of those two calls has run, so the assertions come after it. Expected values are
 * written as arithmetic in screen pixels, with y pointing up from the bottom left, so on the
 * 1280×720 screen the layer centre is (640, 360).
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.Tests.Engine.Ui.UiFixture;

namespace Habiton.Tests.Engine.Ui;

public class UiLayoutTests
{
    [Fact]
    public void Anchors_pivot_and_offsets_place_a_rectangle_in_its_parent()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var e = Element(layer, "corner", Vector2.Zero, Vector2.Zero);
        var r = e.GetComponent<UiRect>()!;
        // With both anchors and the pivot at the parent's bottom-right corner, AnchoredPosition
        // moves the rectangle's own bottom-right corner: to x 1270, y 20. The 100 width then runs
        // left from there to 1170.
        r.AnchorMin = new(1, 0); r.AnchorMax = new(1, 0); r.Pivot = new(1, 0);
        r.AnchoredPosition = new(-10, 20); r.SizeDelta = new(100, 50);
        var s = Element(layer, "stretch", Vector2.Zero, Vector2.Zero).GetComponent<UiRect>()!;
        // On a stretched rectangle the offsets are insets from the parent's corners: 10 left, 20
        // bottom, 30 right and 40 top, which leaves 1240×660.
        s.Stretch(); s.OffsetMin = new(10, 20); s.OffsetMax = new(-30, -40);
        UiLayout.RebuildAll();
        Assert.Equal(new RectF(1280 - 10 - 100, 20, 100, 50), r.ScreenRect);
        Assert.Equal(new RectF(10, 20, 1280 - 40, 720 - 60), s.ScreenRect);
        // OffsetMax was set after OffsetMin, so this also proves that moving the top-right corner
        // leaves the bottom-left one in place.
        Assert.Equal(new Vector2(10, 20), s.OffsetMin);
    }

    [Fact]
    public void The_scaler_matches_width_height_or_between()
    {
        // No host is needed, because ScaleFor works from the scaler's own settings and the pixel
        // size passed in.
        var s = new UiScaler { ReferenceResolution = new(1280, 720) };
        var px = new Vector2(1920, 1200); // 16:10
        s.MatchWidthOrHeight = 0; Assert.Equal(1.5f, s.ScaleFor(px), 1e-4f);
        s.MatchWidthOrHeight = 1; Assert.Equal(1200f / 720f, s.ScaleFor(px), 1e-4f);
        // Halfway is the geometric mean of the two ratios: the square root of 1.5 × 1.6667 is
        // 1.5811, while a plain average would give 1.5833 and miss the tolerance.
        s.MatchWidthOrHeight = 0.5f; Assert.Equal(MathF.Sqrt(1.5f * 1200f / 720f), s.ScaleFor(px), 1e-4f);
    }

    [Fact]
    public void A_scaled_layer_lays_out_in_reference_units()
    {
        using var host = TestGame.InEmptyScene();
        host.Runtime.Screen.Resize(1920, 1080);
        var layer = Layer("UI");
        // Against a 1280×720 reference both axes grow by 1.5, so the result does not depend on the
        // width-or-height match.
        layer.AddComponent<UiScaler>();
        var e = Element(layer, "box", new(100, 0), new(200, 100));
        UiLayout.RebuildAll();
        Assert.Equal(1.5f, layer.GetComponent<UiLayer>()!.ScaleFactor, 1e-4f);
        // Position and size are both scaled: the centre lies at 960 + 100 × 1.5 = 1110, and half
        // of the 300 width to its left gives x 960.
        Assert.Equal(new RectF(960 + 150 - 150, 540 - 75, 300, 150), e.GetComponent<UiRect>()!.ScreenRect);
    }

    [Fact]
    public void A_vertical_group_stacks_children_in_sibling_order_and_reports_its_size()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var col = Element(layer, "col", Vector2.Zero, new(300, 400));
        var v = col.AddComponent<UiVerticalLayout>();
        // Controlling and expanding the width makes each child 300 − 2 × 5 = 290 wide, whatever
        // its own 10-unit size says.
        v.SetPadding(5); v.Spacing = 10; v.ControlChildWidth = v.ControlChildHeight = true; v.ForceExpandWidth = true;
        var kids = new[] { 40f, 60f, 80f }.Select((h, i) =>
        {
            var k = Element(col, "k" + i, Vector2.Zero, new(10, 10));
            k.AddComponent<UiLayoutElement>().PreferredHeight = h;
            return k.GetComponent<UiRect>()!;
        }).ToArray();
        // The others move down one place, so the stacking order becomes 80, 40, 60 while the array
        // keeps its creation order.
        kids[2].Entity.SiblingIndex = 0; // the 80 goes first
        var hidden = Element(col, "hidden", Vector2.Zero, new(10, 500));
        // An inactive child must take neither height nor a spacing gap; its 500 would upset every
        // number below.
        hidden.SetActive(false);
        UiLayout.RebuildAll();

        // The top edge of the column is the layer centre plus half of 400, so 560. Since y points
        // up, each child's bottom edge is found by subtracting: 475, then 425, then 355.
        var top = 360 + 200f;
        Assert.Equal(new RectF(640 - 150 + 5, top - 5 - 80, 290, 80), kids[2].ScreenRect);
        Assert.Equal(new RectF(640 - 150 + 5, top - 5 - 80 - 10 - 40, 290, 40), kids[0].ScreenRect);
        Assert.Equal(new RectF(640 - 150 + 5, top - 5 - 80 - 10 - 40 - 10 - 60, 290, 60), kids[1].ScreenRect);
        // Overwriting X with the expected 10 takes the width out of the comparison, so only the
        // height of 210 is checked.
        Assert.Equal(new Vector2(10, 5 + 80 + 10 + 40 + 10 + 60 + 5), v.PreferredSize(col.GetComponent<UiRect>()!) with { X = 10 });
    }

    [Fact]
    public void A_horizontal_group_with_a_size_fitter_grows_to_its_children()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var row = Element(layer, "row", Vector2.Zero, new(0, 50));
        var h = row.AddComponent<UiHorizontalLayout>();
        h.Spacing = 4; h.ControlChildWidth = true;
        // The row starts with zero width, so its final 128 can come only from the fitter: 30 + 40
        // + 50 plus two gaps of 4.
        row.AddComponent<UiSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) Element(row, "t" + i, Vector2.Zero, new(10, 50)).AddComponent<UiLayoutElement>().PreferredWidth = 30 + i * 10;
        UiLayout.RebuildAll();
        Assert.Equal(30 + 40 + 50 + 8, row.GetComponent<UiRect>()!.Size.X, 1e-3f);
        var third = Entity.Find("t2")!.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(50, third.W, 1e-3f);
        // The last child ending exactly at the row's edge shows that no slack is left over and
        // nothing overflows.
        Assert.Equal(row.GetComponent<UiRect>()!.ScreenRect.XMax, third.XMax, 1e-3f);
    }

    /// <summary>
    /// Each case gives the constraint, its count, the number of children and the expected columns
    /// and rows. Seven children in 3 columns need 3 rows, and in 2 rows they need 4 columns, as
    /// both divisions round up.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 7, 3, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 4, 2)]
    [InlineData(GridConstraint.Flexible, 0, 7, 4, 2)] // 400 wide fits four 90-wide cells with 10 gaps
    public void A_grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, int children, int cols, int rows)
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var g = Element(layer, "grid", Vector2.Zero, new(400, 400));
        var grid = g.AddComponent<UiGridLayout>();
        grid.CellSize = new(90, 50); grid.Spacing = new(10, 10); grid.Constraint = constraint; grid.ConstraintCount = count;
        for (int i = 0; i < children; i++) Element(g, "c" + i, Vector2.Zero, new(1, 1));
        UiLayout.RebuildAll();
        var pref = grid.PreferredSize(g.GetComponent<UiRect>()!);
        Assert.Equal(cols * 90 + (cols - 1) * 10, pref.X, 1e-3f);
        Assert.Equal(rows * 50 + (rows - 1) * 10, pref.Y, 1e-3f);
        var second = Entity.Find("c1")!.GetComponent<UiRect>()!.ScreenRect;
        var first = Entity.Find("c0")!.GetComponent<UiRect>()!.ScreenRect;
        // The grid's top-left corner is (640 − 200, 360 + 200) = (440, 560), and the first cell
        // hangs below it. A column step is 90 + 10 and a row step is 50 + 10 downwards.
        Assert.Equal(new RectF(440, 560 - 50, 90, 50), first);
        Assert.Equal(first.X + 100, second.X, 1e-3f);
        // Cells fill a row before starting the next, so the child whose index equals the column
        // count opens the second row.
        var nextRow = Entity.Find("c" + cols)!.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(first.X, nextRow.X, 1e-3f);
        Assert.Equal(first.Y - 60, nextRow.Y, 1e-3f);
    }

    [Fact]
    public void Element_scale_applies_about_the_pivot_and_shrinks_the_hit_area()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var b = Element(layer, "b", Vector2.Zero, new(200, 100));
        b.AddComponent<UiImage>();
        b.LocalScale = new Vector3(0.5f, 0.5f, 1);
        host.Step();
        // Halving 200×100 about the centred pivot leaves x 590 to 690. A hit 80 from the centre
        // would land in the unscaled half-width of 100 but misses the scaled 50, while 40 still
        // hits.
        Assert.Equal(new RectF(590, 335, 100, 50), b.GetComponent<UiRect>()!.ScreenRect);
        Assert.Null(UiEvents.Raycast(Screen(new(80, 0))));
        Assert.NotNull(UiEvents.Raycast(Screen(new(40, 0))));
    }

    [Fact]
    public void Clipping_trims_drawn_quads_and_hits_to_the_viewport()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Layer("UI");
        var view = Element(layer, "view", Vector2.Zero, new(100, 100));
        view.AddComponent<UiClip>();
        var big = Element(view, "big", new(50, 0), new(100, 100));
        big.AddComponent<UiImage>();
        host.Step();
        var frame = host.Render();
        // The view has a clip but no image, so the first item in the last pass is the quad of the
        // big image.
        var quad = frame.Passes.Last().Items[0];
        Assert.Equal(640, quad.P0.X, 1e-3f);
        Assert.Equal(690, quad.P1.X, 1e-3f); // the right half is cut away at the view's edge
        // The image spans layer x 0 to 100 and the view ends at 50, so the texture must be cut at
        // its half as well; otherwise the picture would be squeezed into the remaining space.
        Assert.Equal(0.5f, quad.T1.X, 1e-3f);
        Assert.Null(UiEvents.Raycast(Screen(new(80, 0))));
        Assert.NotNull(UiEvents.Raycast(Screen(new(20, 0))));
    }

    /// <summary>
    /// Two borders take 52 pixels. Height 54 leaves only 2 for the 12 texels in the middle, and
    /// heights 44 and 40 cannot hold even the borders, so there the corners have to shrink.
    /// </summary>
    [Theory]
    // button size; a 64-pixel picture with 26-pixel borders
    [InlineData(125, 54)]
    [InlineData(110, 44)]
    [InlineData(300, 40)]
    public void A_small_sliced_image_keeps_round_corners_and_never_squeezes_its_middle(float w, float h)
    {
        using var host = TestGame.InEmptyScene();
        Habiton.Art.UiArt.Register();
        var layer = Layer("UI");
        var button = Element(layer, "button", Vector2.Zero, new(w, h));
        var image = button.AddComponent<UiImage>();
        image.Sprite = Assets.Load<Sprite>(Habiton.Art.UiArt.Round);
        image.Type = UiImageType.Sliced;
        host.Step();
        var quads = host.Render().Passes.Last().Items.ToArray();
        var tex = image.Sprite!.Texture;
        foreach (var q in quads)
        {
            // P0 to P1 is the drawn width and P0 to P3 the drawn height. The texture distance
            // between opposite corners, times the texture size, gives the texels shown, whichever
            // way the coordinates run.
            float dw = q.P1.X - q.P0.X, dh = q.P3.Y - q.P0.Y;
            float tw = MathF.Abs(q.T2.X - q.T0.X) * tex.Width, th = MathF.Abs(q.T2.Y - q.T0.Y) * tex.Height;
            // Drawn no smaller than the texels it shows, except the corners, which shrink alike in x and y.
            bool corner = MathF.Abs(tw - 26) < 0.01f && MathF.Abs(th - 26) < 0.01f;
            if (corner) Assert.Equal(dw, dh, 0.01f);
            else
            {
                // A side that shows 26 texels is a border's thickness and may shrink along with
                // the corners, so only the stretching direction of an edge or centre piece is held
                // to the rule.
                Assert.True(dw + 0.01f >= tw || MathF.Abs(tw - 26) < 0.01f, $"{dw} px wide shows {tw} texels");
                Assert.True(dh + 0.01f >= th || MathF.Abs(th - 26) < 0.01f, $"{dh} px high shows {th} texels");
            }
        }
        // The pieces tile the button exactly.
        Assert.Equal(w * h, quads.Sum(q => (q.P1.X - q.P0.X) * (q.P3.Y - q.P0.Y)), 0.5f);
    }
}
