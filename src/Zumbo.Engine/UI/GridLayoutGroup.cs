/*
 * Sizes and arranges UI rectangles with three components: one lays children out in equal cells,
 * one fits its own rectangle to its content, and one holds a width-to-height ratio. Property
 * setters only store a value and mark the layout dirty; rectangles change when the rebuild calls
 * the layout methods. The flexible grid asks for a width first and derives its height from the
 * width it then has, so the horizontal pass must come before the vertical one. The two fitters
 * write to their own rectangle and keep no result between passes.
 */
using System.Numerics;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.UI;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Places children in a grid of equal cells, filled row by row (or column by column) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 m_cellSize = new(100, 100);
    private Vector2 m_spacing;
    private GridCorner m_startCorner;
    private Axis m_startAxis;
    private GridConstraint m_constraint;
    private int m_constraintCount = 2;

    public Vector2 CellSize
    {
        get => m_cellSize;
        set
        {
            m_cellSize = value;
            Dirty();
        }
    }

    public Vector2 Spacing
    {
        get => m_spacing;
        set
        {
            m_spacing = value;
            Dirty();
        }
    }

    public GridCorner StartCorner
    {
        get => m_startCorner;
        set
        {
            m_startCorner = value;
            Dirty();
        }
    }

    public Axis StartAxis
    {
        get => m_startAxis;
        set
        {
            m_startAxis = value;
            Dirty();
        }
    }

    public GridConstraint Constraint
    {
        get => m_constraint;
        set
        {
            m_constraint = value;
            Dirty();
        }
    }

    public int ConstraintCount
    {
        get => m_constraintCount;
        set
        {
            // At least 1, because the count is used as a divisor for both rows and columns.
            m_constraintCount = Math.Max(1, value);
            Dirty();
        }
    }

    public override void CalculateLayoutInput(int axis)
    {
        base.CalculateLayoutInput(axis);
        var n = RectChildren.Count;
        if (axis == 0)
        {
            // Flexible grids can shrink to one column but prefer a roughly square block: 10
            // children give ceil(3.16) = 4 columns.
            int minColumns, prefColumns;
            switch (m_constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = prefColumns = m_constraintCount;
                    break;
                case GridConstraint.FixedRowCount:
                    minColumns = prefColumns = (int)MathF.Ceiling(n / (float)m_constraintCount);
                    break;
                default:
                    minColumns = 1;
                    prefColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }

            SetTotals(0, Extent(0, minColumns), Extent(0, prefColumns), -1);
        }
        else
        {
            // Reads the current width, so it must already be settled. The inner Max avoids
            // dividing by zero when a fixed row count has no children and so yields 0 columns.
            var rows = (int)MathF.Ceiling(n / (float)Math.Max(1, ColumnsFor(RectTransform.Size.X)));
            if (m_constraint == GridConstraint.FixedRowCount)
            {
                // The height covers the full fixed row count even when there are too few children
                // to fill it.
                rows = m_constraintCount;
            }

            var h = Extent(1, rows);
            SetTotals(1, h, h, -1);
        }
    }

    public override void SetLayoutHorizontal()
    {
        // Cells are placed on the vertical pass, once the width (and so the column count) is known.
    }

    public override void SetLayoutVertical()
    {
        var n = RectChildren.Count;
        // Must come before the clamps below: Math.Clamp(cellsX, 1, 0) would throw.
        if (n == 0)
        {
            return;
        }

        var size = RectTransform.Size;
        int cellsX, cellsY;
        switch (m_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = m_constraintCount;
                cellsY = (int)MathF.Ceiling(n / (float)cellsX);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = m_constraintCount;
                cellsX = (int)MathF.Ceiling(n / (float)cellsY);
                break;
            default:
                cellsX = ColumnsFor(size.X);
                cellsY = Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + m_spacing.Y + 0.001f) / (m_cellSize.Y + m_spacing.Y)));
                break;
        }

        // perMain is how many cells go along the start axis before wrapping; actualX and actualY
        // are the block really occupied, which is what gets aligned. With 3 columns filled
        // horizontally, 5 children occupy 3 by 2, while 2 children occupy only 2 by 1.
        int perMain, actualX, actualY;
        if (m_startAxis == Axis.Horizontal)
        {
            perMain = Math.Max(1, cellsX);
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Max(1, (int)MathF.Ceiling(n / (float)perMain));
        }
        else
        {
            perMain = Math.Max(1, cellsY);
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Max(1, (int)MathF.Ceiling(n / (float)perMain));
        }

        var required = new Vector2(
            (actualX * m_cellSize.X) + ((actualX - 1) * m_spacing.X),
            (actualY * m_cellSize.Y) + ((actualY - 1) * m_spacing.Y));
        var startX = StartOffset(0, required.X);
        var startY = StartOffset(1, required.Y);
        var flipX = m_startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var flipY = m_startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            int x, y;
            // With perMain 3, child 3 goes to column 0, row 1 when filling horizontally, and to
            // column 1, row 0 when filling vertically.
            if (m_startAxis == Axis.Horizontal)
            {
                x = i % perMain;
                y = i / perMain;
            }
            else
            {
                x = i / perMain;
                y = i % perMain;
            }

            // Mirrors the index within the occupied block, not the available cells, so the block
            // stays where alignment put it: with actualX 3, column 0 becomes 2. A partly filled
            // last line therefore still begins at the start corner's side.
            if (flipX)
            {
                x = actualX - 1 - x;
            }

            if (flipY)
            {
                y = actualY - 1 - y;
            }

            SetChild(RectChildren[i], 0, startX + ((m_cellSize.X + m_spacing.X) * x), m_cellSize.X);
            SetChild(RectChildren[i], 1, startY + ((m_cellSize.Y + m_spacing.Y) * y), m_cellSize.Y);
        }
    }

    /// <summary>
    /// Padding plus the cells with gaps only between them: 3 cells of 100 with a gap of 10 take 330
    /// - 10 = 320. Zero cells leave just the padding, with no gap taken off.
    /// </summary>
    private float Extent(int axis, int cells)
    {
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var cell = axis == 0 ? m_cellSize.X : m_cellSize.Y;
        var gap = axis == 0 ? m_spacing.X : m_spacing.Y;
        return pad + ((cell + gap) * cells) - (cells > 0 ? gap : 0);
    }

    /// <summary>
    /// A row of k cells has k - 1 gaps, so one gap is added to the width before dividing by cell
    /// plus gap: 320 wide with cells of 100 and a gap of 10 gives 330 / 110 = 3. The 0.001 keeps
    /// rounding from losing a column on an exact fit. Only the flexible case uses the width.
    /// </summary>
    private int ColumnsFor(float width) => m_constraint switch
    {
        GridConstraint.FixedColumnCount => m_constraintCount,
        GridConstraint.FixedRowCount => (int)MathF.Ceiling(RectChildren.Count / (float)m_constraintCount),
        _ => Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + m_spacing.X + 0.001f) / (m_cellSize.X + m_spacing.X))),
    };
}

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content (a group, a label).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    private FitMode m_horizontal;
    private FitMode m_vertical;

    public FitMode HorizontalFit
    {
        get => m_horizontal;
        set
        {
            m_horizontal = value;
            Dirty();
        }
    }

    public FitMode VerticalFit
    {
        get => m_vertical;
        set
        {
            m_vertical = value;
            Dirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(0, m_horizontal);

    public void SetLayoutVertical() => Fit(1, m_vertical);

    /// <summary>
    /// Enabling requests a rebuild, so the fit is applied without any property having to change.
    /// </summary>
    protected override void OnEnable() => Dirty();

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps whatever size it has, as does an object without a
        // RectTransform.
        if (mode == FitMode.Unconstrained || GameObject.Transform is not RectTransform rt)
        {
            return;
        }

        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis == 0 ? Axis.Horizontal : Axis.Vertical, size);
    }

    private void Dirty() => UiLayout.MarkDirty(this);
}

public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,
    FitInParent,
    EnvelopeParent,
}

/// <summary>Keeps its rectangle at <see cref="AspectRatio"/> (width over height) in the chosen way.</summary>
public sealed class AspectRatioFitter : Behaviour, ILayoutController
{
    private AspectMode m_mode;
    private float m_ratio = 1f;

    public AspectMode AspectMode
    {
        get => m_mode;
        set
        {
            m_mode = value;
            Dirty();
        }
    }

    public float AspectRatio
    {
        get => m_ratio;
        set
        {
            // Kept positive because Apply divides by it.
            m_ratio = MathF.Max(0.001f, value);
            Dirty();
        }
    }

    public void SetLayoutHorizontal() => Apply();

    public void SetLayoutVertical() => Apply();

    protected override void OnEnable() => Dirty();

    /// <summary>
    /// Runs on both passes and reads the size afresh, so the second run picks up a size changed
    /// since the first. Repeating it is harmless: the axis it writes is never the one it derives
    /// from. With a ratio of 1.5, a width of 300 gives a height of 200.
    /// </summary>
    private void Apply()
    {
        if (GameObject.Transform is not RectTransform rt)
        {
            return;
        }

        var size = rt.Size;
        switch (m_mode)
        {
            case AspectMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(Axis.Vertical, size.X / m_ratio);
                break;
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(Axis.Horizontal, size.Y * m_ratio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                {
                    var parent = (rt.Parent as RectTransform)?.Size ?? Vector2.Zero;
                    // Without a RectTransform parent the size counts as zero; the rectangle is
                    // then left alone, which also avoids dividing by zero.
                    if (parent.X <= 0 || parent.Y <= 0)
                    {
                        return;
                    }

                    // For a 400 by 200 parent and ratio 1 the parent is wider, so fitting goes by
                    // height and gives 200 by 200, while enveloping goes by width and gives 400 by
                    // 400.
                    var wider = parent.X / parent.Y > m_ratio;
                    var byHeight = m_mode == AspectMode.FitInParent ? wider : !wider;
                    var target = byHeight ? new Vector2(parent.Y * m_ratio, parent.Y) : new Vector2(parent.X, parent.X / m_ratio);
                    // The anchors span the whole parent, so the size is passed as a difference
                    // from it: a 200 by 200 target in a 400 by 200 parent is (-200, 0).
                    rt.Set(Vector2.Zero, Vector2.One, rt.Pivot, Vector2.Zero, target - parent);
                    break;
                }
        }
    }

    private void Dirty() => UiLayout.MarkDirty(this);
}
