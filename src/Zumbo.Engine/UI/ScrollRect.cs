/*
 * Drag and wheel handlers turn pointer input into a new anchored position for the content, while
 * LateUpdate does the gliding, springing back, scrollbar refresh and change event once per frame.
 * The limits come from two cached rectangles in the view's space: UpdateBounds measures them and
 * CalculateOffset reads them, so the bounds must be fresh before an offset is taken. Drag, wheel
 * and glide write through SetContentPosition, which holds a switched-off axis still. A linked
 * scrollbar instead moves the content through SetNormalizedPosition, and LateUpdate writes the
 * bars back without notification so the two do not call each other in a loop.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;

namespace Zumbo.Engine.UI;

public enum MovementType
{
    /// <summary>The content may move anywhere.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its edges (with resistance) and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and scrolling. After a drag the content glides on
/// with the drag's velocity, slowed by <see cref="DecelerationRate"/> (the fraction of velocity left after one
/// second); elastic content pulled past an edge springs back within about <see cref="Elasticity"/> seconds.
/// The normalized position is 0 at the left or bottom and 1 at the right or top. Runs on unscaled time, so
/// lists scroll while the game is paused. The drag handlers are virtual for subclasses.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Pointer and content positions at the start of a drag. OnDrag adds the whole pointer movement
    /// to the content's start, so resistance applied in one event does not build up in the next.
    /// </summary>
    private Vector2 m_pointerStart;
    private Vector2 m_contentStart;
    /// <summary>
    /// The content position seen by the last LateUpdate, meaningful only once m_hasPrev is set.
    /// Drag speed and change detection both compare against it.
    /// </summary>
    private Vector2 m_prevPosition;
    private UiRect m_contentBounds;
    private UiRect m_viewBounds;
    private bool m_dragging;
    /// <summary>
    /// False until LateUpdate has run once with content, so that first pass fills the scrollbars
    /// without measuring a speed or raising OnValueChanged.
    /// </summary>
    private bool m_hasPrev;
    private Scrollbar? m_horizontalBar;
    private Scrollbar? m_verticalBar;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll rect's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Content speed in units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => m_dragging;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => m_horizontalBar;
        set => m_horizontalBar = Link(m_horizontalBar, value, SetHorizontalFromBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => m_verticalBar;
        set => m_verticalBar = Link(m_verticalBar, value, SetVerticalFromBar);
    }

    public RectTransform ViewRect => Viewport ?? this.Rect();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Each call rereads the content position, so the second axis keeps the move made by
            // the first.
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Clears the speed of an earlier glide, which LateUpdate would otherwise blend into the speed
    /// of the new drag.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null)
        {
            return;
        }

        UpdateBounds();
        // Measured in the view's space, so for content parented to the view the pointer's movement
        // is in the same units as the anchored position, even when the view is scaled.
        m_pointerStart = ViewRect.ScreenToLocal(e.Position);
        m_contentStart = Content.AnchoredPosition;
        m_dragging = true;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!m_dragging || !IsActiveAndEnabled || Content == null)
        {
            return;
        }

        UpdateBounds();
        var delta = ViewRect.ScreenToLocal(e.Position) - m_pointerStart;
        var position = m_contentStart + delta;
        // The cached bounds describe the content where it is now, so the wanted position is passed
        // as a difference from the current one. Adding the offset puts the content exactly on its
        // limit.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0)
            {
                // Lets part of the pull through again. Pulled 100 past the left edge of a view 200
                // wide, the offset is -100 and RubberDelta gives about -43, so the content rests
                // about 43 past the edge.
                position.X -= RubberDelta(offset.X, m_viewBounds.Width);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, m_viewBounds.Height);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is left as LateUpdate last blended it; the glide starts from that speed.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData e) => m_dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null)
        {
            return;
        }

        UpdateBounds();

        // A wheel turned up (positive) shows what lies above: the content moves down.
        var delta = new Vector2(0, -e.ScrollDelta * ScrollSensitivity);
        // With only horizontal scrolling the wheel drives X. Wheel up gives a negative Y delta,
        // negated here to a positive X, so the content moves right and shows what lies to the
        // left.
        if (!Vertical && Horizontal)
        {
            delta = new Vector2(-delta.Y, 0);
        }

        var position = Content.AnchoredPosition + delta;
        // Elastic content may pass its edge here; LateUpdate springs it back.
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }

        var dt = GameTime.UnscaledDeltaTime;
        UpdateBounds();
        // With a zero delta this is how far the content sits outside its limits at this moment.
        var offset = CalculateOffset(Vector2.Zero);
        // During a drag the pointer alone sets the position. A remaining offset is enough to enter
        // without any speed, as when the view has been resized.
        if (!m_dragging && dt > 0 && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            // The axes are handled apart, so one can spring back while the other still glides.
            for (var axis = 0; axis < 2; axis++)
            {
                var o = Get(offset, axis);
                var v = Get(velocity, axis);
                var p = Get(position, axis);
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    // The target p + o is the position on the edge. The current speed is handed
                    // over, so a glide that runs past the edge flows into the spring without a
                    // jolt.
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }
                }
                else if (Inertia)
                {
                    // The power makes the slowdown independent of frame rate: at the default rate
                    // half a second leaves about 0.37 of the speed, whether taken in one step or
                    // many.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // Decay alone would only approach zero, so speeds under one unit per second
                    // count as standing still.
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0;
                }

                position = With(position, axis, p);
                velocity = With(velocity, axis, v);
            }

            Velocity = velocity;
            if (MovementType == MovementType.Clamped)
            {
                // Stops a glide at the edge and also brings back content that was already outside
                // its limits.
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        var now = Content.AnchoredPosition;
        if (m_dragging && Inertia && dt > 0 && m_hasPrev)
        {
            // Speed during a drag is measured from the distance moved since the last frame and
            // blended in by ten times dt. A 0.02 second frame takes over a fifth of the new
            // reading, which evens out jerky input and lets the speed fade while the pointer
            // rests.
            var fresh = (now - m_prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, MathF.Min(1f, dt * 10f));
        }

        // Compares positions instead of tracking who moved the content, so several moves within
        // one frame, from input or code, give one event.
        if (!m_hasPrev || now != m_prevPosition)
        {
            UpdateBounds();
            UpdateScrollbars();
            if (m_hasPrev)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }

        // Stores the position read before the event was raised, so a move made by a listener is
        // noticed in the next frame.
        m_prevPosition = now;
        m_hasPrev = true;
    }

    protected override void OnDisable()
    {
        // Further drag events are ignored until a new OnBeginDrag, and enabling again does not
        // resume an old glide.
        m_dragging = false;
        Velocity = Vector2.Zero;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> (no overshoot).</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps the division below finite when Elasticity is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // A cheap approximation of e to the power -x. With a smooth time of 0.1 and dt of 0.02, x
        // is 0.4 and the decay about 0.67.
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        // True when the step went past the target from either side, or started on it; the result
        // is then pinned to the target and the speed dropped.
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = 0;
        }

        return output;
    }

    /// <summary>How far content pulled <paramref name="over"/> past an edge actually moves: less the further it goes.</summary>
    internal static float RubberDelta(float over, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - (1 / ((MathF.Abs(over) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(over);

    /// <summary>
    /// Axis 0 is X and 1 is Y throughout, which lets one body of code serve both directions.
    /// </summary>
    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    private void SetContentPosition(Vector2 position)
    {
        if (Content == null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            Content.AnchoredPosition = position;
            // Keeps the cached bounds in step with the move, so a later CalculateOffset does not
            // work from the old place.
            UpdateBounds();
        }
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) must move back to sit within its limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        var offset = Vector2.Zero;
        var min = m_contentBounds.Min + delta;
        var max = m_contentBounds.Max + delta;
        if (Horizontal)
        {
            // UpdateBounds makes the content at least view-sized, so a gap can open on one side
            // only. With the view starting at -100 and the content at -80, the offset is -20.
            if (min.X > m_viewBounds.X)
            {
                offset.X = m_viewBounds.X - min.X;
            }
            else if (max.X < m_viewBounds.XMax)
            {
                offset.X = m_viewBounds.XMax - max.X;
            }
        }

        if (Vertical)
        {
            if (max.Y < m_viewBounds.YMax)
            {
                offset.Y = m_viewBounds.YMax - max.Y;
            }
            else if (min.Y > m_viewBounds.Y)
            {
                offset.Y = m_viewBounds.Y - min.Y;
            }
        }

        return offset;
    }

    /// <summary>The content's bounds in the viewport's space; content smaller than the view counts as view-sized at its pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        m_viewBounds = view.Rect;
        if (Content == null)
        {
            // Equal bounds mean nothing is hidden, so the normalized position reads 0.
            m_contentBounds = m_viewBounds;
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        System.Numerics.Matrix3x2.Invert(view.WorldMatrix, out var toView);
        for (var i = 0; i < 4; i++)
        {
            // Going through world space measures scaled or rotated content by its axis-aligned box
            // in the view's space.
            corners[i] = Vector2.Transform(corners[i], toView);
        }

        var b = UiRect.Bounds(corners);
        var size = b.Size;
        var pos = b.Min;
        var excess = m_viewBounds.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0)
        {
            pos.X -= excess.X * pivot.X;
            size.X = m_viewBounds.Width;
        }

        // Grows the box around the pivot. Content 50 high in a view 200 high with pivot Y 1 gains
        // all 150 below itself, so a short list rests at the top of the view.
        if (excess.Y > 0)
        {
            pos.Y -= excess.Y * pivot.Y;
            size.Y = m_viewBounds.Height;
        }

        m_contentBounds = new UiRect(pos.X, pos.Y, size.X, size.Y);
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var hidden = axis == 0 ? m_contentBounds.Width - m_viewBounds.Width : m_contentBounds.Height - m_viewBounds.Height;
        var over = axis == 0 ? m_viewBounds.X - m_contentBounds.X : m_viewBounds.Y - m_contentBounds.Y;
        // With nothing to scroll the division would blow up, so the answer is one of the two ends.
        if (hidden <= 0.001f)
        {
            return over > 0 ? 1 : 0;
        }

        // Content 500 long in a view of 200 hides 300; starting 90 before the view gives 0.3.
        // Elastic content pulled past an edge gives values below 0 or above 1.
        return over / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null)
        {
            return;
        }

        UpdateBounds();
        var hidden = axis == 0 ? m_contentBounds.Width - m_viewBounds.Width : m_contentBounds.Height - m_viewBounds.Height;
        var viewMin = axis == 0 ? m_viewBounds.X : m_viewBounds.Y;
        var contentMin = axis == 0 ? m_contentBounds.X : m_contentBounds.Y;
        var target = viewMin - (value * hidden);
        var position = Content.AnchoredPosition;
        // The inverse of GetNormalized: a value of 0.3 with 300 hidden puts the content's start 90
        // before the view's, and the anchored position moves by the remaining difference.
        var p = Get(position, axis) + target - contentMin;
        // Ignores tiny differences, which would otherwise stop the glide on this axis for no
        // visible move.
        if (MathF.Abs(Get(position, axis) - p) > 0.01f)
        {
            Content.AnchoredPosition = With(position, axis, p);
            Velocity = With(Velocity, axis, 0);
            UpdateBounds();
        }
    }

    private void UpdateScrollbars()
    {
        if (m_horizontalBar != null)
        {
            // The handle shows the visible share: a view of 200 over content of 500 gives 0.4.
            m_horizontalBar.Size = m_contentBounds.Width > 0 ? Math.Clamp(m_viewBounds.Width / m_contentBounds.Width, 0f, 1f) : 1f;
            m_horizontalBar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }

        if (m_verticalBar != null)
        {
            m_verticalBar.Size = m_contentBounds.Height > 0 ? Math.Clamp(m_viewBounds.Height / m_contentBounds.Height, 0f, 1f) : 1f;
            m_verticalBar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    private Scrollbar? Link(Scrollbar? old, Scrollbar? bar, Action<float> listener)
    {
        // The old bar is unhooked first, so a replaced bar no longer moves the content. Either bar
        // may be null.
        old?.OnValueChanged.RemoveListener(listener);
        bar?.OnValueChanged.AddListener(listener);
        return bar;
    }

    private void SetHorizontalFromBar(float v) => SetNormalizedPosition(v, 0);

    private void SetVerticalFromBar(float v) => SetNormalizedPosition(v, 1);
}
