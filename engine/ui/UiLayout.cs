/*
 * Measures and places UI elements in rows, columns and grids, and fits elements to their content.
 * Measuring recurses: UiLayout.PreferredSize asks an element's group, and a linear group asks the
 * same of its children. Arranging works one level at a time: a group reads its own current
 * rectangle, works out boxes and writes them to its direct children through Place, so its own size
 * must be settled first. Each group reuses scratch lists and arrays between calls, so their
 * contents hold only until the next pass. Rebuild and RebuildAll pass the work to UiSystem, for
 * callers that need sizes at once.
 */
using System.Numerics;

namespace Habiton.Engine;

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Makes its rectangle follow its preferred size (its text, or its layout group's content).</summary>
public sealed class UiSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }
    /// <summary>Widest a fitted element grows (0: no limit); a wrapping text wraps there.</summary>
    public float MaxWidth { get; set; }
    /// <summary>Tallest a fitted element grows (0: no limit); a text that shrinks to fit then draws smaller.</summary>
    public float MaxHeight { get; set; }
}

/// <summary>Places the active children of its element, in sibling order.</summary>
public abstract class UiLayoutGroup : Component
{
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public void SetPadding(float all) { PaddingLeft = PaddingRight = PaddingTop = PaddingBottom = all; }

    internal abstract void Arrange(UiRect self);
    /// <summary>The size that shows every child at its preferred size.</summary>
    public abstract Vector2 PreferredSize(UiRect self);

    // Scratch lists, reused every frame: one for arranging, one for measuring (arranging measures children).
    private readonly List<UiRect> _arrangeKids = new(), _measureKids = new();

    /// <summary>The children that take part in the layout, in sibling order, into a list kept by this group.</summary>
    protected List<UiRect> LaidChildren(bool forMeasure = false)
    {
        // The returned list belongs to the group and is refilled by the next call with the same
        // flag, so callers must use it up at once and not keep it.
        var list = forMeasure ? _measureKids : _arrangeKids;
        list.Clear();
        var children = Entity.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // Skipped children keep whatever position and size they have, and take no space or
            // spacing.
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            var r = c.GetComponent<UiRect>();
            if (r is null) continue;
            // A disabled layout element does not exclude its child; IgnoreLayout counts only while
            // the component is enabled.
            if (c.GetComponent<UiLayoutElement>() is { Enabled: true, IgnoreLayout: true }) continue;
            list.Add(r);
        }
        return list;
    }

    /// <summary>Puts a child's box with its top-left corner at (x, y) below the parent's top-left, size (w, h).</summary>
    protected static void Place(UiRect self, UiRect child, float x, float y, float w, float h)
    {
        // With both anchors on one point, SizeDelta is the size itself, which is also what
        // CurrentSize reads back on the next pass.
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(w, h);
        // Position refers to the pivot and y grows upwards, hence the minus. A 100 by 40 child at
        // (10, 20) with a centred pivot gets (60, -40).
        child.AnchoredPosition = new Vector2(x + w * child.Pivot.X, -(y + h * (1 - child.Pivot.Y)));
    }

    /// <summary>
    /// Thirds are 0 for start, 1 for centre, 2 for end: 30 free gives 0, 15 or 30. Content too
    /// large for its space starts at the near edge and overflows at the far one.
    /// </summary>
    protected static float AlignOffset(float free, int third) => free <= 0 ? 0 : third switch { 0 => 0, 1 => free / 2, _ => free };
}

/// <summary>A row (horizontal) or a column (vertical) of children.</summary>
public abstract class UiLinearLayout : UiLayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>
    /// When off, children keep their current size on this axis; when on, the group sets it from
    /// their preferred size.
    /// </summary>
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }
    /// <summary>
    /// Takes effect only together with ControlChildWidth, because expanding means resizing the
    /// children; the height pair works the same way.
    /// </summary>
    public bool ForceExpandWidth { get; set; }
    public bool ForceExpandHeight { get; set; }
    protected abstract bool Vertical { get; }

    public override Vector2 PreferredSize(UiRect self)
    {
        float main = 0, cross = 0;
        var kids = LaidChildren(forMeasure: true);
        foreach (var k in kids)
        {
            var p = UiLayout.PreferredSize(k);
            main += Vertical ? p.Y : p.X;
            cross = Math.Max(cross, Vertical ? p.X : p.Y);
        }
        // Spacing lies between children, not around them: a column of heights 20, 30 and 40 with
        // spacing 5 and padding 4 asks for 90 + 10 + 8 = 108.
        if (kids.Count > 1) main += Spacing * (kids.Count - 1);
        return Vertical
            ? new Vector2(cross + PaddingLeft + PaddingRight, main + PaddingTop + PaddingBottom)
            : new Vector2(main + PaddingLeft + PaddingRight, cross + PaddingTop + PaddingBottom);
    }

    internal override void Arrange(UiRect self)
    {
        var kids = LaidChildren();
        if (kids.Count == 0) return;
        float innerW = self.Rect.W - PaddingLeft - PaddingRight, innerH = self.Rect.H - PaddingTop - PaddingBottom;
        // Main is the stacking direction and cross the other one, so the steps below serve rows
        // and columns alike.
        float innerMain = Vertical ? innerH : innerW, innerCross = Vertical ? innerW : innerH;
        bool controlMain = Vertical ? ControlChildHeight : ControlChildWidth, controlCross = Vertical ? ControlChildWidth : ControlChildHeight;
        bool expandMain = Vertical ? ForceExpandHeight : ForceExpandWidth, expandCross = Vertical ? ForceExpandWidth : ForceExpandHeight;
        // The arrays grow to twice the need and are kept, which avoids allocating on each pass.
        // Entries beyond kids.Count are left over from earlier passes and must not be read.
        if (_mains.Length < kids.Count) { _mains = new float[kids.Count * 2]; _crosses = new float[kids.Count * 2]; }
        var mains = _mains;
        var crosses = _crosses;
        float total = Spacing * (kids.Count - 1);
        for (int i = 0; i < kids.Count; i++)
        {
            var cur = CurrentSize(kids[i]);
            // Measuring can walk a whole subtree, so it is skipped when neither axis is
            // controlled.
            var pref = controlMain || controlCross ? UiLayout.PreferredSize(kids[i]) : cur;
            mains[i] = controlMain ? (Vertical ? pref.Y : pref.X) : (Vertical ? cur.Y : cur.X);
            // A controlled child fills the cross axis when expanding, else takes its preferred
            // size up to the inner size: 300 wanted in 200 gives 200. An uncontrolled one keeps
            // its size and may overflow.
            crosses[i] = controlCross ? (expandCross ? innerCross : Math.Min(Vertical ? pref.X : pref.Y, innerCross)) : (Vertical ? cur.X : cur.Y);
            total += mains[i];
        }
        float free = innerMain - total;
        if (expandMain && controlMain && free > 0)
        {
            // Leftover space is shared equally, not in proportion: children of 50 and 70 with
            // spacing 10 in 300 leave 170, so they become 135 and 155. Nothing is then left for
            // alignment to shift.
            for (int i = 0; i < kids.Count; i++) mains[i] += free / kids.Count;
            free = 0;
        }
        // Relies on TextAnchor running row by row, three to a row: value 5 gives column 2 and row
        // 1, so right and middle. Reordering that enum would break this.
        int hThird = (int)ChildAlignment % 3, vThird = (int)ChildAlignment / 3;
        float pos = AlignOffset(free, Vertical ? vThird : hThird);
        for (int i = 0; i < kids.Count; i++)
        {
            // On the cross axis each child is aligned by itself, while on the main axis the
            // children move as one block.
            float crossPos = AlignOffset(innerCross - crosses[i], Vertical ? hThird : vThird);
            if (Vertical) Place(self, kids[i], PaddingLeft + crossPos, PaddingTop + pos, crosses[i], mains[i]);
            else Place(self, kids[i], PaddingLeft + pos, PaddingTop + crossPos, mains[i], crosses[i]);
            pos += mains[i] + Spacing;
        }
    }

    private static Vector2 CurrentSize(UiRect r) => UiLayout.CurrentSize(r);

    private float[] _mains = new float[8], _crosses = new float[8];
}

public sealed class UiHorizontalLayout : UiLinearLayout { protected override bool Vertical => false; }
public sealed class UiVerticalLayout : UiLinearLayout { protected override bool Vertical => true; }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Cells of one size, row by row from the top left.</summary>
public sealed class UiGridLayout : UiLayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    /// <summary>
    /// Read only with a fixed column or row count; values below 1 count as 1.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// In flexible mode one spacing is added to the width because the last column has none after
    /// it: 320 wide with cells of 100 and spacing 10 gives 330 / 110 = 3 columns. The 0.001 keeps
    /// rounding from losing a column that just fits.
    /// </summary>
    private (int Cols, int Rows) Shape(float innerW, int n)
    {
        if (n == 0) return (0, 0);
        int cols = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => (int)Math.Ceiling(n / (float)Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)MathF.Floor((innerW + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
        // Columns never outnumber children, so the aligned block has no empty columns: 3 children
        // with 5 fixed columns make 3 columns and 1 row.
        cols = Math.Min(cols, n);
        return (cols, (int)Math.Ceiling(n / (float)cols));
    }

    public override Vector2 PreferredSize(UiRect self)
    {
        int n = LaidChildren(forMeasure: true).Count;
        // The column count in flexible mode comes from the current width, so the height asked for
        // is right only once that width is set.
        var (cols, rows) = Shape(self.Rect.W - PaddingLeft - PaddingRight, n);
        return new Vector2(PaddingLeft + PaddingRight + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
            PaddingTop + PaddingBottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    internal override void Arrange(UiRect self)
    {
        var kids = LaidChildren();
        float innerW = self.Rect.W - PaddingLeft - PaddingRight, innerH = self.Rect.H - PaddingTop - PaddingBottom;
        var (cols, rows) = Shape(innerW, kids.Count);
        if (cols == 0) return;
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X, blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // The block is aligned as a whole; a short last row still starts at the block's left edge.
        float ox = AlignOffset(innerW - blockW, (int)ChildAlignment % 3), oy = AlignOffset(innerH - blockH, (int)ChildAlignment / 3);
        for (int i = 0; i < kids.Count; i++)
        {
            // With 3 columns, child 4 lands in column 1 of row 1, counting from 0.
            int c = i % cols, r = i / cols;
            Place(self, kids[i], PaddingLeft + ox + c * (CellSize.X + Spacing.X), PaddingTop + oy + r * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}

/// <summary>Layout questions and the immediate rebuild.</summary>
public static class UiLayout
{
    /// <summary>The size an element asks of a layout: its layout element's values, else its group's content, else its text, else its current size.</summary>
    /// <summary>A rectangle's size as authored: its size delta when its anchors meet, else its laid-out size.</summary>
    internal static Vector2 CurrentSize(UiRect r) => r.AnchorMin == r.AnchorMax ? r.SizeDelta : r.Size;

    public static Vector2 PreferredSize(UiRect r)
    {
        var cur = CurrentSize(r);
        Vector2 p = cur;
        // A group wins over a text on the same element, and a linear group calls back here for
        // each laid child.
        if (r.Entity.GetComponent<UiLayoutGroup>() is { Enabled: true } g) p = g.PreferredSize(r);
        else if (r.Entity.GetComponent<UiText>() is { Enabled: true } t)
        {
            float w = t.PreferredWidth;
            var fitter = r.Entity.GetComponent<UiSizeFitter>();
            if (fitter is { Enabled: true, MaxWidth: > 0 } && t.Wrap) w = Math.Min(w, fitter.MaxWidth);
            // Height depends on where the text wraps. If the width is fitted or still zero, it is
            // measured at w; otherwise at the narrower of w and the current width. A text wanting
            // 300 in an unfitted 200 reports width 300 but the height it needs at 200.
            float wrapAt = fitter is { Enabled: true, HorizontalFit: FitMode.PreferredSize } || cur.X <= 0 ? w : Math.Min(w, cur.X);
            p = new Vector2(w, t.HeightFor(wrapAt));
        }
        // Each axis is overridden separately: a 120 by 30 text with PreferredHeight 56 and no
        // width set asks for 120 by 56. Zero counts as set.
        if (r.Entity.GetComponent<UiLayoutElement>() is { Enabled: true } le)
        {
            if (le.PreferredWidth >= 0) p.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) p.Y = le.PreferredHeight;
        }
        return p;
    }

    internal static void ApplyFitter(UiRect r)
    {
        if (r.Entity.GetComponent<UiSizeFitter>() is not { Enabled: true } f) return;
        if (f.HorizontalFit == FitMode.Unconstrained && f.VerticalFit == FitMode.Unconstrained) return;
        var p = PreferredSize(r);
        // PreferredSize applies MaxWidth to wrapping texts only; this caps groups, unwrapped texts
        // and layout element values too.
        if (f.MaxWidth > 0) p.X = Math.Min(p.X, f.MaxWidth);
        if (f.MaxHeight > 0) p.Y = Math.Min(p.Y, f.MaxHeight);
        // Starting from the existing size delta leaves an unconstrained axis as authored.
        var sd = r.SizeDelta;
        if (f.HorizontalFit == FitMode.PreferredSize) sd.X = p.X;
        if (f.VerticalFit == FitMode.PreferredSize) sd.Y = p.Y;
        r.SizeDelta = sd;
    }

    /// <summary>Lays out the layer holding <paramref name="r"/> now, so sizes and positions read back at once.</summary>
    public static void Rebuild(UiRect r)
    {
        // The walk goes on to the root instead of stopping at the first layer, so with nested
        // layers the outermost is laid out. An element under no layer is left alone.
        UiLayer? top = null;
        for (var e = r.Entity; e is not null; e = e.Parent)
            if (e.GetComponent<UiLayer>() is { } l) top = l;
        if (top is null) return;
        Runtime.Require().Service<UiSystem>().LayoutLayer(top);
    }

    /// <summary>Lays out every layer now.</summary>
    public static void RebuildAll() => Runtime.Require().Service<UiSystem>().LayoutAll();
}
