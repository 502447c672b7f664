/*
 * Slider and Scrollbar turn a pointer position into a fraction along a rectangle and show their
 * value through the anchors of fill and handle, so the visuals follow when the parent is resized.
 * SliderMath holds the axis, direction and anchor work they share. In both classes a value written
 * by pointer or code ends in a private Set, which limits and rounds it, stores it, moves the
 * visuals and only then raises the event. SetValueWithoutNotify takes the same path silently, for
 * callers that also listen to the widget.
 */
using System.Numerics;

namespace Zumbo.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>Shared pointer maths of the slider and the scrollbar.</summary>
internal static class SliderMath
{
    public static int Axis(SliderDirection d) => d is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>
    /// True when the low end lies at the right or top, against the direction of local coordinates.
    /// </summary>
    public static bool Reversed(SliderDirection d) => d is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Where a screen point falls along <paramref name="area"/>, as a fraction in [0, 1].</summary>
    public static float Fraction(RectTransform area, Vector2 screen, SliderDirection d)
    {
        var local = area.ScreenToLocal(screen);
        var r = area.Rect;
        // An area without length gives 0 instead of dividing by zero. In an area from -100 to 100,
        // a local X of -50 gives 0.25, which RightToLeft turns into 0.75.
        var f = Axis(d) == 0
            ? (r.Width > 0 ? (local.X - r.X) / r.Width : 0)
            : (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0);
        f = Math.Clamp(f, 0f, 1f);
        return Reversed(d) ? 1f - f : f;
    }

    /// <summary>
    /// Changes the anchors of one axis and leaves the size delta alone, so a rectangle with a zero
    /// size delta spans exactly min to max of its parent.
    /// </summary>
    public static void SetAnchors(RectTransform rect, int axis, float min, float max)
    {
        var aMin = rect.AnchorMin;
        var aMax = rect.AnchorMax;
        if (axis == 0)
        {
            aMin.X = min;
            aMax.X = max;
        }
        else
        {
            aMin.Y = min;
            aMax.Y = max;
        }

        rect.AnchorMin = aMin;
        rect.AnchorMax = aMax;
    }
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along it. The fill
/// rectangle stretches from the start to the value; the handle sits at the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float m_value;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal limits give 0 instead of dividing by zero. A range that runs downwards works too:
        // from 10 to 0, the value 2.5 gives 0.75.
        get => MaxValue == MinValue ? 0 : (m_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + ((MaxValue - MinValue) * value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable())
        {
            // A press alone moves the value to the pointer, without waiting for a drag.
            Follow(e);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData e)
    {
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            Follow(e);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The rectangles, direction and range are plain properties that do not redraw when set, so
        // their values are picked up here.
        UpdateVisuals();
    }

    private void Follow(PointerEventData e)
    {
        // Must be the rectangle the anchors refer to, or the handle would not land under the
        // pointer. The handle's parent comes first, then the fill's, then the slider itself.
        var area = (HandleRect?.Parent ?? FillRect?.Parent) as RectTransform ?? this.Rect();
        NormalizedValue = SliderMath.Fraction(area, e.Position, Direction);
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower limit is above the upper one, so a downward range is
        // sorted first.
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        var v = Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            // Halves go away from zero, so 2.5 becomes 3, where the default rounding would give 2.
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
        }

        if (v == m_value)
        {
            // The range or rectangles may have changed although the value did not, so the visuals
            // are redrawn without an event.
            UpdateVisuals();
            return;
        }

        m_value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var axis = SliderMath.Axis(Direction);
        // Limited again because MinValue or MaxValue can change after the value was stored.
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        var reversed = SliderMath.Reversed(Direction);
        if (FillRect != null)
        {
            // The fill grows from the low end: at 0.3 it spans 0 to 0.3, or 0.7 to 1 when
            // reversed.
            SliderMath.SetAnchors(FillRect, axis, reversed ? 1 - n : 0, reversed ? 1 : n);
        }

        if (HandleRect != null)
        {
            var at = reversed ? 1 - n : n;
            // Equal anchors make a point, so the handle keeps the size given by its own size
            // delta.
            SliderMath.SetAnchors(HandleRect, axis, at, at);
        }
    }
}

/// <summary>
/// A scroll position (<see cref="Value"/>, 0 to 1) shown by a handle whose length is <see cref="Size"/> of the bar;
/// dragging the handle moves the value. A scroll rect drives it and listens to it.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float m_value;
    private float m_size = 0.2f;
    /// <summary>
    /// Distance from the handle's start to the pointer at the start of a drag, as a fraction of the
    /// bar.
    /// </summary>
    private float m_grabOffset;

    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.BottomToTop;

    /// <summary>0 or 1: continuous; otherwise the value snaps to this many steps.</summary>
    public int NumberOfSteps { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => m_size;
        set
        {
            m_size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnInitializePotentialDrag(PointerEventData e)
    {
    }

    public virtual void OnBeginDrag(PointerEventData e)
    {
        var area = Area();
        var f = SliderMath.Fraction(area, e.Position, Direction);
        // Keeps the handle from jumping when grabbed. With value 0.5 and size 0.2 it starts at
        // 0.4, so a pointer at 0.45 gives an offset of 0.05.
        m_grabOffset = f - HandleStart();
        if (m_grabOffset < 0 || m_grabOffset > m_size)
        {
            // The drag began beside the handle, so the handle is centred on the pointer instead.
            m_grabOffset = m_size * 0.5f;
        }
    }

    public virtual void OnDrag(PointerEventData e)
    {
        // A handle as long as the bar has no room to move, and the division below would be by
        // zero.
        if (!IsActiveAndEnabled || !IsInteractable() || m_size >= 1f)
        {
            return;
        }

        var f = SliderMath.Fraction(Area(), e.Position, Direction);
        // Turns the handle's start back into a value, the inverse of HandleStart. With size 0.2
        // and offset 0.05, a pointer at 0.65 gives 0.75; Set limits results beyond the ends.
        Value = (f - m_grabOffset) / (1f - m_size);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private RectTransform Area() => HandleRect?.Parent as RectTransform ?? this.Rect();

    /// <summary>
    /// The start travels only over the length the handle leaves free, so at value 1 the handle's
    /// far end meets the end of the bar.
    /// </summary>
    private float HandleStart() => m_value * (1f - m_size);

    private void Set(float value, bool notify)
    {
        var v = Math.Clamp(value, 0f, 1f);
        if (NumberOfSteps > 1)
        {
            // The steps include both ends: with 5 steps the spacing is 0.25, and 0.3 snaps to
            // 0.25.
            v = MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        }

        if (v == m_value)
        {
            return;
        }

        m_value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        if (HandleRect == null)
        {
            return;
        }

        var start = HandleStart();
        var axis = SliderMath.Axis(Direction);
        if (SliderMath.Reversed(Direction))
        {
            // Mirrors the span: a start of 0.2 with size 0.2 covers 0.6 to 0.8.
            SliderMath.SetAnchors(HandleRect, axis, 1 - start - m_size, 1 - start);
        }
        else
        {
            SliderMath.SetAnchors(HandleRect, axis, start, start + m_size);
        }
    }
}
