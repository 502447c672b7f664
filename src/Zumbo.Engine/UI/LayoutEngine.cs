/*
 * Sizes and positions UI objects one axis at a time: a gather walk lets layout groups add up what
 * their children need, then an apply walk hands out the space. LayoutUtility joins the two walks
 * by reducing an object's ILayoutElement components to one minimum, preferred or flexible number,
 * with LayoutElement as the manual override. A LayoutGroup is both an element, reporting its
 * totals to a parent group, and a controller, placing its own children. The child list and totals
 * stored by CalculateLayoutInput are what SetLayoutHorizontal and SetLayoutVertical consume, so
 * gathering must come first on each axis. Property changes and enabling or disabling only report
 * to UiLayout.MarkDirty and compute nothing themselves.
 */
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.UI;

/// <summary>
/// Rebuilds a canvas tree's layout: for the horizontal axis, then the vertical one (heights may depend on
/// widths, as wrapped text does), it first gathers sizes bottom-up (children before parents) and then sets
/// rectangles top-down (an object's own fitters before the groups that place its children).
/// </summary>
internal static class LayoutEngine
{
    public static void Rebuild(RectTransform root)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            // Apply reads the totals Gather has just stored for this axis. The horizontal pair
            // must finish before the vertical one starts, because a wrapped Label computes its
            // PreferredHeight from the width its rectangle has by then.
            Gather(root, axis);
            Apply(root, axis);
        }
    }

    private static void Gather(Transform t, int axis)
    {
        // An inactive object ends the walk for its whole subtree, so groups below it keep the
        // totals of their last gather.
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }

        // Children go first because a group's totals read its children's sizes, and a child that
        // is itself a group must have fresh totals by then.
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Gather(children[i], axis);
        }

        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Only groups need this step, as they store their totals; other elements are asked
            // through their properties when a parent group reads them.
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true } g)
            {
                g.CalculateLayoutInput(axis);
            }
        }
    }

    private static void Apply(Transform t, int axis)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = t.GameObject.Components;
        // Pass 0 runs the controllers that are not groups and pass 1 runs the groups, so a group
        // divides the size its object has after its own fitters have run.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ILayoutController c and Behaviour { IsActiveAndEnabled: true } && (c is LayoutGroup) == (pass == 1))
                {
                    if (axis == 0)
                    {
                        c.SetLayoutHorizontal();
                    }
                    else
                    {
                        c.SetLayoutVertical();
                    }
                }
            }
        }

        // Descending last means a nested group sees the size its parent has just given it.
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Apply(children[i], axis);
        }
    }
}

/// <summary>Reads the layout sizes of an object from its layout elements (highest priority with a value wins).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, 0);

    /// <summary>Preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => MathF.Max(Get(rect, axis, 0), Get(rect, axis, 1));

    /// <summary>
    /// Yields 0 when no element supplies a value, which a group treats as not wanting a share of
    /// spare space.
    /// </summary>
    public static float GetFlexibleSize(RectTransform rect, int axis) => MathF.Max(0, Get(rect, axis, 2));

    /// <summary>True when a layout element on the object asks parent groups to leave it alone.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        // A disabled LayoutElement does not count, so switching it off returns the object to its
        // parent group's control.
        var e = rect.GameObject.GetComponent<LayoutElement>();
        return e != null && e.IsActiveAndEnabled && e.IgnoreLayout;
    }

    /// <summary>
    /// Kind is 0 for minimum, 1 for preferred and 2 for flexible; the result is 0 when no enabled
    /// element has a value.
    /// </summary>
    private static float Get(RectTransform rect, int axis, int kind)
    {
        var best = 0f;
        var bestPriority = int.MinValue;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || (components[i] is Behaviour b && !b.IsActiveAndEnabled))
            {
                continue;
            }

            var v = (axis, kind) switch
            {
                (0, 0) => e.MinWidth,
                (0, 1) => e.PreferredWidth,
                (0, _) => e.FlexibleWidth,
                (_, 0) => e.MinHeight,
                (_, 1) => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            // A negative value means no opinion, so a lower priority can still supply the size.
            // With a Label (priority 0) preferring 120 and a LayoutElement (priority 1) at -1 the
            // answer is 120; setting the LayoutElement to 80 makes it 80.
            if (v < 0)
            {
                continue;
            }

            if (e.LayoutPriority > bestPriority)
            {
                best = v;
                bestPriority = e.LayoutPriority;
            }
            else if (e.LayoutPriority == bestPriority && v > best)
            {
                // Between elements of equal priority the larger value wins, whatever their order
                // on the object.
                best = v;
            }
        }

        return best;
    }
}

/// <summary>Overrides the layout sizes of its object (values below zero leave them to other elements).</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    private bool m_ignore;
    /// <summary>
    /// Starting at -1 makes a new element override nothing until a property is set; 0 would be a
    /// real value and would hide those of lower priority.
    /// </summary>
    private float m_minW = -1;
    private float m_minH = -1;
    private float m_prefW = -1;
    private float m_prefH = -1;
    private float m_flexW = -1;
    private float m_flexH = -1;

    public bool IgnoreLayout
    {
        get => m_ignore;
        set => Set(ref m_ignore, value);
    }

    public float MinWidth
    {
        get => m_minW;
        set => Set(ref m_minW, value);
    }

    public float MinHeight
    {
        get => m_minH;
        set => Set(ref m_minH, value);
    }

    public float PreferredWidth
    {
        get => m_prefW;
        set => Set(ref m_prefW, value);
    }

    public float PreferredHeight
    {
        get => m_prefH;
        set => Set(ref m_prefH, value);
    }

    public float FlexibleWidth
    {
        get => m_flexW;
        set => Set(ref m_flexW, value);
    }

    public float FlexibleHeight
    {
        get => m_flexH;
        set => Set(ref m_flexH, value);
    }

    /// <summary>
    /// The default of 1 outranks Label and LayoutGroup, which both report 0, so values set here
    /// replace theirs on the same object.
    /// </summary>
    public int LayoutPriority { get; set; } = 1;

    /// <summary>
    /// LayoutUtility skips disabled elements, so toggling this one can change the sizes read for
    /// its object and calls for a new layout.
    /// </summary>
    protected override void OnEnable() => Dirty();

    protected override void OnDisable() => Dirty();

    private void Set<T>(ref T field, T value)
    {
        // Assigning an equal value is ignored, so code may set these properties repeatedly without
        // requesting a rebuild.
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Dirty();
        }
    }

    private void Dirty() => UiLayout.MarkDirty(this);
}

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    public static RectOffset All(float v) => new(v, v, v, v);
}

/// <summary>The base of layout groups: padding, child alignment, the children it places and its own totals.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    /// <summary>
    /// These arrays are indexed by axis, 0 for horizontal and 1 for vertical. SetTotals writes
    /// them, and the size properties below expose them to a parent group.
    /// </summary>
    private readonly float[] m_min = new float[2];
    private readonly float[] m_pref = new float[2];
    private readonly float[] m_flex = new float[2];
    private RectOffset m_padding;
    private TextAnchor m_alignment = TextAnchor.UpperLeft;

    /// <summary>
    /// The children this group places, in hierarchy order. It is filled in the horizontal gather
    /// and reused for both applies and the vertical gather.
    /// </summary>
    protected List<RectTransform> RectChildren { get; } = new();

    public RectOffset Padding
    {
        get => m_padding;
        set
        {
            m_padding = value;
            Dirty();
        }
    }

    public TextAnchor ChildAlignment
    {
        get => m_alignment;
        set
        {
            m_alignment = value;
            Dirty();
        }
    }

    /// <summary>
    /// The cast throws if the group sits on an object whose transform is not a RectTransform.
    /// </summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    public float MinWidth => m_min[0];
    public float PreferredWidth => m_pref[0];
    public float FlexibleWidth => m_flex[0];
    public float MinHeight => m_min[1];
    public float PreferredHeight => m_pref[1];
    public float FlexibleHeight => m_flex[1];
    public int LayoutPriority => 0;

    /// <summary>Gathers the children and this group's minimum, preferred and flexible sizes along one axis.</summary>
    public virtual void CalculateLayoutInput(int axis)
    {
        // The list is rebuilt only on the horizontal axis, so a vertical gather relies on a
        // horizontal one having run before it. Subclasses must call this base method before using
        // RectChildren.
        if (axis == 0)
        {
            RectChildren.Clear();
            foreach (var child in Transform.Children)
            {
                if (child is RectTransform rt && child.GameObject.ActiveInHierarchy && !LayoutUtility.IgnoresLayout(rt))
                {
                    RectChildren.Add(rt);
                }
            }
        }
    }

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        m_min[axis] = min;
        // Raising preferred to at least the minimum keeps the difference between them from going
        // negative, which the interpolation in SetChildren depends on.
        m_pref[axis] = MathF.Max(min, preferred);
        m_flex[axis] = flexible;
    }

    protected float TotalMin(int axis) => m_min[axis];

    protected float TotalPreferred(int axis) => m_pref[axis];

    protected float TotalFlexible(int axis) => m_flex[axis];

    /// <summary>0 for left or top, 0.5 for centre, 1 for right or bottom.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)m_alignment % 3) * 0.5f : ((int)m_alignment / 3) * 0.5f;

    /// <summary>Where content of <paramref name="required"/> size (padding excluded) starts along the axis.</summary>
    protected float StartOffset(int axis, float required)
    {
        var available = RectTransform.Size;
        var size = axis == 0 ? available.X : available.Y;
        var pad = axis == 0 ? m_padding.Horizontal : m_padding.Vertical;
        // Surplus is what remains after content and padding. With size 200, padding 10 on both
        // sides and content of 100 it is 80, so centred content starts at 10 + 40 = 50. When
        // content is too large the surplus is negative, and centring lets it spill over both ends.
        var surplus = size - (required + pad);
        return (axis == 0 ? m_padding.Left : m_padding.Top) + (surplus * AlignmentOnAxis(axis));
    }

    /// <summary>Places a child <paramref name="pos"/> from the left (or top) edge with the given size.</summary>
    protected static void SetChild(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, size);

    protected static float SizeOf(RectTransform rect, int axis) => axis == 0 ? rect.Size.X : rect.Size.Y;

    protected override void OnEnable() => Dirty();

    protected override void OnDisable() => Dirty();

    protected void Dirty() => UiLayout.MarkDirty(this);
}

/// <summary>Places children in a row (or, vertical, a column) with spacing; optionally sizes and stretches them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float m_spacing;
    /// <summary>
    /// By default children are resized to their slots and the slots stretch to fill the group on
    /// both axes.
    /// </summary>
    private bool m_controlWidth = true;
    private bool m_controlHeight = true;
    private bool m_expandWidth = true;
    private bool m_expandHeight = true;

    public float Spacing
    {
        get => m_spacing;
        set
        {
            m_spacing = value;
            Dirty();
        }
    }

    public bool ChildControlWidth
    {
        get => m_controlWidth;
        set
        {
            m_controlWidth = value;
            Dirty();
        }
    }

    public bool ChildControlHeight
    {
        get => m_controlHeight;
        set
        {
            m_controlHeight = value;
            Dirty();
        }
    }

    public bool ChildForceExpandWidth
    {
        get => m_expandWidth;
        set
        {
            m_expandWidth = value;
            Dirty();
        }
    }

    public bool ChildForceExpandHeight
    {
        get => m_expandHeight;
        set
        {
            m_expandHeight = value;
            Dirty();
        }
    }

    /// <summary>
    /// Selects the stacking axis; it is the only thing the row and column subclasses decide.
    /// </summary>
    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInput(int axis)
    {
        base.CalculateLayoutInput(axis);
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True when this axis is perpendicular to the stacking direction: vertical for a row,
        // horizontal for a column.
        var across = IsVertical ^ (axis == 1);
        float min = pad, pref = pad, flex = 0;
        foreach (var child in RectChildren)
        {
            var (cMin, cPref, cFlex) = ChildSizes(child, axis);
            if (across)
            {
                // Across the stack children share the same space, so the largest one decides the
                // size instead of the sum.
                min = MathF.Max(cMin + pad, min);
                pref = MathF.Max(cPref + pad, pref);
                flex = MathF.Max(cFlex, flex);
            }
            else
            {
                min += cMin + m_spacing;
                pref += cPref + m_spacing;
                flex += cFlex;
            }
        }

        // The loop added a gap after every child, but n children have n - 1 gaps. Preferred sizes
        // 50 and 70 with spacing 10 and total padding 10 give 10 + 60 + 80 - 10 = 140. The count
        // check keeps an empty group at its bare padding.
        if (!across && RectChildren.Count > 0)
        {
            min -= m_spacing;
            pref -= m_spacing;
        }

        SetTotals(axis, min, pref, flex);
    }

    public override void SetLayoutHorizontal() => SetChildren(0);

    public override void SetLayoutVertical() => SetChildren(1);

    private (float Min, float Pref, float Flex) ChildSizes(RectTransform child, int axis)
    {
        var control = axis == 0 ? m_controlWidth : m_controlHeight;
        var expand = axis == 0 ? m_expandWidth : m_expandHeight;
        float min, pref, flex;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            pref = LayoutUtility.GetPreferredSize(child, axis);
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // A child whose size is not controlled counts with its current size as both minimum
            // and preferred, so its slot does not shrink below that.
            min = pref = SizeOf(child, axis);
            flex = 0;
        }

        if (expand)
        {
            // Forced expansion gives a share of at least 1, even to a child with no flexible size;
            // a larger share of its own is kept.
            flex = MathF.Max(flex, 1);
        }

        return (min, pref, flex);
    }

    private void SetChildren(int axis)
    {
        var size = SizeOf(RectTransform, axis);
        var control = axis == 0 ? m_controlWidth : m_controlHeight;
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var alignment = AlignmentOnAxis(axis);
        var across = IsVertical ^ (axis == 1);
        if (across)
        {
            var inner = size - pad;
            foreach (var child in RectChildren)
            {
                var (min, pref, flex) = ChildSizes(child, axis);
                // The slot fills the inner space but stays at or above the minimum, and stops at
                // the preferred size unless the child is flexible. With size 200, padding 20,
                // minimum 30 and preferred 100 it is 100, or 180 if flexible. Math.Clamp throws
                // when its lower bound exceeds its upper one, so the upper bound must not fall
                // below min.
                var space = Math.Clamp(inner, min, flex > 0 ? MathF.Max(min, size) : pref);
                var start = StartOffset(axis, space);
                if (control)
                {
                    SetChild(child, axis, start, space);
                }
                else
                {
                    // The child keeps its own size and is only aligned within the slot.
                    var own = SizeOf(child, axis);
                    SetChild(child, axis, start + ((space - own) * alignment), own);
                }
            }

            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var perFlex = 0f;
        var surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            // With nobody flexible, spare space moves the whole block according to the alignment.
            // Padding is subtracted because the totals include it and StartOffset adds it again.
            if (TotalFlexible(axis) == 0)
            {
                pos = StartOffset(axis, TotalPreferred(axis) - pad);
            }
            else
            {
                // Otherwise spare space is split by flexible weight: 100 spare over a total of 4
                // gives 25 per unit, so a child with weight 3 grows by 75.
                perFlex = surplus / TotalFlexible(axis);
            }
        }

        var lerp = 0f;
        // Below the total preferred size, children shrink towards their minimums by a common
        // fraction. For totals of 100 and 200 and a size of 150 it is 0.5, so a child with minimum
        // 40 and preferred 80 gets 60. Equal totals would divide by zero; leaving 0 is then right
        // because minimum and preferred coincide.
        if (TotalMin(axis) != TotalPreferred(axis))
        {
            lerp = Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f);
        }

        foreach (var child in RectChildren)
        {
            var (min, pref, flex) = ChildSizes(child, axis);
            var childSize = min + ((pref - min) * lerp) + (flex * perFlex);
            if (control)
            {
                SetChild(child, axis, pos, childSize);
            }
            else
            {
                var own = SizeOf(child, axis);
                SetChild(child, axis, pos + ((childSize - own) * alignment), own);
            }

            // The position advances by the slot, not by the child's own size, so an uncontrolled
            // child does not shift the ones after it.
            pos += childSize + m_spacing;
        }
    }
}

/// <summary>
/// Being not vertical makes axis 0 the one where widths add up and axis 1 the one where the tallest
/// child decides.
/// </summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>
/// Being vertical swaps the roles: heights add up along axis 1, and the widest child decides on
/// axis 0.
/// </summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
