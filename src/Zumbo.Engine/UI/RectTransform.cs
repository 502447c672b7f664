using System.Numerics;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.UI;

/// <summary>
/// A transform that places a rectangle inside its parent's rectangle. Anchors (min and max, fractions of the
/// parent rectangle) pick a reference box; the size delta is added to that box's size and the anchored position
/// moves the pivot away from the pivot's point in the box. With both anchors equal the size delta is the size.
/// The local position of the underlying transform is kept equal to the pivot's place in the parent; moving the
/// transform directly moves the anchored position by the same amount.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 s_half = new(0.5f, 0.5f);

    private Vector2 m_anchorMin = s_half;
    private Vector2 m_anchorMax = s_half;
    private Vector2 m_pivot = s_half;
    private Vector2 m_anchoredPosition;
    private Vector2 m_sizeDelta = new(100, 100);
    private UiRect m_rect = new(-50, -50, 100, 100);
    private Vector2 m_written;
    private int m_matrixVersion = -1;
    private Matrix3x2 m_matrix;
    private bool m_recomputing;

    public RectTransform(GameObject owner)
        : base(owner)
    {
    }

    /// <summary>Factory for <see cref="GameObject(string, Transform?, Func{GameObject, Transform})"/>.</summary>
    public static Transform Create(GameObject owner) => new RectTransform(owner);

    /// <summary>Raised after the rectangle's size or pivot offset changed (layout and masks listen).</summary>
    public event Action<RectTransform>? RectChanged;

    public Vector2 AnchorMin
    {
        get => m_anchorMin;
        set => SetField(ref m_anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => m_anchorMax;
        set => SetField(ref m_anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => m_pivot;
        set => SetField(ref m_pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Absorb();
            return m_anchoredPosition;
        }
        set
        {
            Absorb();
            SetField(ref m_anchoredPosition, value);
        }
    }

    public Vector2 SizeDelta
    {
        get => m_sizeDelta;
        set => SetField(ref m_sizeDelta, value);
    }

    /// <summary>Bottom-left corner relative to the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (m_sizeDelta * m_pivot);
        set
        {
            var offset = value - OffsetMin;
            m_sizeDelta -= offset;
            m_anchoredPosition += offset * (Vector2.One - m_pivot);
            Recompute();
        }
    }

    /// <summary>Top-right corner relative to the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (m_sizeDelta * (Vector2.One - m_pivot));
        set
        {
            var offset = value - OffsetMax;
            m_sizeDelta += offset;
            m_anchoredPosition += offset * m_pivot;
            Recompute();
        }
    }

    /// <summary>The rectangle in this transform's own space (the pivot is the origin).</summary>
    public UiRect Rect => m_rect;

    public Vector2 Size => m_rect.Size;

    /// <summary>Local-to-world matrix, cached until this transform or an ancestor changes.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (m_matrixVersion != Version)
            {
                var parent = Parent switch
                {
                    RectTransform rt => rt.WorldMatrix,
                    null => Matrix3x2.Identity,
                    var t => t.LocalToWorld,
                };
                m_matrix = LocalMatrix * parent;
                m_matrixVersion = Version;
            }

            return m_matrix;
        }
    }

    /// <summary>Writes the four corners in world space (bottom-left, bottom-right, top-right, top-left).</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("four corners are needed", nameof(corners));
        }

        var m = WorldMatrix;
        var r = m_rect;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
    }

    public Vector2[] GetWorldCorners()
    {
        var corners = new Vector2[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    public UiRect WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            return UiRect.Bounds(c);
        }
    }

    /// <summary>True when a world point lies inside the (possibly rotated) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inverse))
        {
            return false;
        }

        return m_rect.Contains(Vector2.Transform(world, inverse));
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentSize();
        var d = m_sizeDelta;
        if (axis == Axis.Horizontal)
        {
            d.X = size - (parent.X * (m_anchorMax.X - m_anchorMin.X));
        }
        else
        {
            d.Y = size - (parent.Y * (m_anchorMax.Y - m_anchorMin.Y));
        }

        SizeDelta = d;
    }

    /// <summary>Anchors to one edge of the parent and places the rectangle <paramref name="inset"/> from it.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        Absorb();
        var horizontal = edge is RectEdge.Left or RectEdge.Right;
        var far = edge is RectEdge.Right or RectEdge.Top;
        var anchor = far ? 1f : 0f;
        var aMin = m_anchorMin;
        var aMax = m_anchorMax;
        var pos = m_anchoredPosition;
        var sd = m_sizeDelta;
        if (horizontal)
        {
            aMin.X = aMax.X = anchor;
            pos.X = far ? -inset - (size * (1 - m_pivot.X)) : inset + (size * m_pivot.X);
            sd.X = size;
        }
        else
        {
            aMin.Y = aMax.Y = anchor;
            pos.Y = far ? -inset - (size * (1 - m_pivot.Y)) : inset + (size * m_pivot.Y);
            sd.Y = size;
        }

        m_anchorMin = aMin;
        m_anchorMax = aMax;
        m_anchoredPosition = pos;
        m_sizeDelta = sd;
        Recompute();
    }

    /// <summary>Stretches over the whole parent rectangle with no offsets.</summary>
    public void Stretch()
    {
        Absorb();
        m_anchorMin = Vector2.Zero;
        m_anchorMax = Vector2.One;
        m_anchoredPosition = Vector2.Zero;
        m_sizeDelta = Vector2.Zero;
        Recompute();
    }

    /// <summary>Sets anchors, pivot, position and size at once (one recompute).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Absorb();
        m_anchorMin = anchorMin;
        m_anchorMax = anchorMax;
        m_pivot = pivot;
        m_anchoredPosition = anchoredPosition;
        m_sizeDelta = sizeDelta;
        Recompute();
    }

    /// <summary>The world point under a screen pixel for screen-space canvases (pixels are world units there).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        return Vector2.Transform(screen, inverse);
    }

    protected override void OnChildrenChanged()
    {
        base.OnChildrenChanged();
        foreach (var child in Children)
        {
            if (child is RectTransform rt)
            {
                rt.Recompute();
            }
        }

        UiLayout.MarkDirty(this);
    }

    internal override void OnActiveInHierarchyChanged() => UiLayout.MarkDirty(this);

    private Vector2 ParentSize() => Parent is RectTransform p ? p.m_rect.Size : Vector2.Zero;

    private void SetField(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Recompute();
    }

    /// <summary>Takes over a direct change of the local position as a change of the anchored position.</summary>
    private void Absorb()
    {
        var lp = LocalPosition;
        var now = new Vector2(lp.X, lp.Y);
        if (now != m_written && !m_recomputing)
        {
            m_anchoredPosition += now - m_written;
            m_written = now;
        }
    }

    /// <summary>Recomputes the rectangle and the pivot's local position from the parent's rectangle.</summary>
    internal void Recompute()
    {
        Absorb();
        var parent = Parent is RectTransform p ? p.m_rect : default;
        var aMin = parent.Min + (parent.Size * m_anchorMin);
        var aMax = parent.Min + (parent.Size * m_anchorMax);
        var size = aMax - aMin + m_sizeDelta;
        var pos = aMin + ((aMax - aMin) * m_pivot) + m_anchoredPosition;
        var rect = new UiRect(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
        var rectChanged = rect != m_rect;
        m_rect = rect;

        m_recomputing = true;
        try
        {
            var lp = LocalPosition;
            if (lp.X != pos.X || lp.Y != pos.Y)
            {
                m_written = pos;
                LocalPosition = new Vector3(pos, lp.Z);
            }
            else if (rectChanged)
            {
                MarkChanged();
            }
        }
        finally
        {
            m_recomputing = false;
        }

        if (!rectChanged)
        {
            return;
        }

        foreach (var child in Children)
        {
            if (child is RectTransform rt)
            {
                rt.Recompute();
            }
        }

        UiLayout.MarkDirty(this);
        RectChanged?.Invoke(this);
    }
}

public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}

public enum RectEdge
{
    Left,
    Right,
    Bottom,
    Top,
}
