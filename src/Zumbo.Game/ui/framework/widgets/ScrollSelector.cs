/*
 * Lets a user pick a whole number by flinging a scroll view, which then lines itself up on one
 * number and logs it. ScrollSelector.Init clones the rows and passes their height and the scroll
 * limit to ScrollRectRecenter.Init; until that call the height is 0 and no creep starts. After it,
 * value-changed events choose a target, Update moves the content there, and StopAutocorrect calls
 * back ScrollSelector.Test. The selection is not stored: GetCurrentElementId works it out from the
 * content's vertical offset on each call.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// The scroll view of a vertical number wheel: once a fling has slowed below <see cref="MIN_VELOCITY"/> it
/// creeps, a fixed step per frame, to the nearest whole element, waits a few frames and reports the choice.
/// </summary>
public sealed class ScrollRectRecenter : ScrollRect
{
    public const float MIN_VELOCITY = 30;
    public const int FRAMES_TO_WAIT = 3;
    public const float EPSILON = 0.01f;
    public const float SPEED_PERCENT_FROM_HEIGHT = 0.03f;
    public const float MIN_SPEED = 2;

    /// <summary>
    /// Runs NONE, AUTOCORRECTING, SHOULD_STOP and back to NONE; the start of a drag returns it to
    /// NONE from any state.
    /// </summary>
    public enum EAutoCorrectState
    {
        NONE = 0,
        AUTOCORRECTING = 1,
        SHOULD_STOP = 2,
    }

    private float m_nOneElemHeight;
    internal float m_nLastElemPosY;
    private float m_nCurrentSpeed;
    internal EAutoCorrectState m_eAutoCorrectState;
    private float m_PosToReach;
    private int m_nFrames;
    private float m_nAbsoluteSpeed;
    private ScrollSelector? temp;

    protected override void Awake() => OnValueChanged.AddListener(OnValueChangedListener);

    public void Init(float elemHeight, float lastElemPosY, ScrollSelector selector)
    {
        m_nOneElemHeight = elemHeight;
        m_nLastElemPosY = lastElemPosY;
        temp = selector;
        // Units per frame, not per second: a height of 100 gives 3, while a height of 50 would
        // give 1.5 and is raised to 2.
        m_nAbsoluteSpeed = MathF.Max(elemHeight * SPEED_PERCENT_FROM_HEIGHT, MIN_SPEED);
    }

    private void OnValueChangedListener(Vector2 position) => OnValueChangedPosition(position);

    /// <summary>The value-changed listener: starts the creep once the fling is slow enough.</summary>
    public void OnValueChangedPosition(Vector2 _)
    {
        // The creep moves the content itself, so the state check keeps value changes during a
        // creep or the wait from choosing a new target.
        if (m_eAutoCorrectState != EAutoCorrectState.NONE || MathF.Abs(Velocity.Y) > MIN_VELOCITY || Content == null || m_nOneElemHeight <= 0)
        {
            return;
        }

        var h = m_nOneElemHeight;
        var y = Content.AnchoredPosition.Y;
        var r = y % h;
        m_eAutoCorrectState = EAutoCorrectState.AUTOCORRECTING;
        var q = y / h;
        float target;
        // With h = 100, y = 260 leaves r = 60 and creeps up to 300, while y = 230 leaves r = 30
        // and creeps down to 200. An exact half goes down.
        if (r > h / 2)
        {
            target = MathF.Ceiling(q) * h;
            m_nCurrentSpeed = m_nAbsoluteSpeed;
        }
        else
        {
            target = MathF.Floor(q) * h;
            m_nCurrentSpeed = -m_nAbsoluteSpeed;
        }

        m_PosToReach = Math.Clamp(target, 0, MathF.Max(0, m_nLastElemPosY));
        // Already within 1% above an element, or at a negative offset, where r is zero or negative
        // too: the creep is skipped and the content is put on the target at once.
        if (r < MathF.Abs(h * EPSILON))
        {
            PrepareToStopAutocorrect();
        }

        Velocity = Vector2.Zero;
    }

    protected override void Update()
    {
        if (Content == null)
        {
            return;
        }

        if (m_eAutoCorrectState == EAutoCorrectState.AUTOCORRECTING && m_nCurrentSpeed != 0)
        {
            var y = Content.AnchoredPosition.Y;
            // Steps rarely land exactly on the target, so passing it counts as arrival. From 260
            // at 3 per frame the content reaches 302 and is set back to 300; the speed is then 0,
            // so the addition below moves nothing.
            if ((m_nCurrentSpeed > 0 && y >= m_PosToReach) || (m_nCurrentSpeed < 0 && y < m_PosToReach))
            {
                PrepareToStopAutocorrect();
            }

            Content.AnchoredPosition += new Vector2(0, m_nCurrentSpeed);
        }
        else if (m_eAutoCorrectState == EAutoCorrectState.SHOULD_STOP)
        {
            m_nFrames++;
            // The count starts at 0 on arrival, so the stop comes on the fourth update after it.
            if (m_nFrames > FRAMES_TO_WAIT)
            {
                StopAutocorrect();
            }
        }
    }

    /// <summary>
    /// Puts the content exactly on m_PosToReach, which must therefore be set before this is called.
    /// </summary>
    public void PrepareToStopAutocorrect()
    {
        if (Content != null)
        {
            Content.AnchoredPosition = Content.AnchoredPosition with { Y = m_PosToReach };
        }

        m_nFrames = 0;
        m_nCurrentSpeed = 0;
        m_eAutoCorrectState = EAutoCorrectState.SHOULD_STOP;
        Velocity = Vector2.Zero;
    }

    public void StopAutocorrect()
    {
        temp?.Test();
        m_nFrames = 0;
        m_nCurrentSpeed = 0;
        m_eAutoCorrectState = EAutoCorrectState.NONE;
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        base.OnBeginDrag(e);
        StopAutocorrect();
    }
}

/// <summary>One number of the wheel; a negative id is a blank spacer.</summary>
public sealed class ScrollSelectorElement : Behaviour
{
    internal int m_nId;
    internal RectTransform? m_RectTransform;
    internal Label? m_Text;

    public void Init(int id)
    {
        m_RectTransform ??= Transform as RectTransform;
        m_nId = id;
        if (m_Text != null)
        {
            m_Text.Text = id < 0 ? "" : id.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>A vertical number wheel of a fixed range, with a blank element above and below the numbers.</summary>
public sealed class ScrollSelector : QvBehaviour
{
    internal Func<Transform, ScrollSelectorElement>? m_PrefToClone;
    internal ScrollRectRecenter? m_ScrollRect;
    internal List<ScrollSelectorElement> m_arrElements = new();
    private float m_nOneElemHeight;
    private int First = 20;
    private int Last = 30;

    protected override void Awake()
    {
        base.Awake();
        Init(First, Last);
    }

    public void Init(int first, int last)
    {
        var content = m_ScrollRect?.Content;
        if (m_PrefToClone == null || content == null || m_ScrollRect == null)
        {
            return;
        }

        // The blank above the numbers is the first copy of the template: its height is every element's.
        var blank = m_PrefToClone(content);
        // Init must run before the height is read, because it fills m_RectTransform. Without a
        // RectTransform the height is 0, which disables both the creep and the selection.
        blank.Init(-1);
        var h = blank.m_RectTransform?.SizeDelta.Y ?? 0;
        m_nOneElemHeight = h;
        for (var n = first; n <= last; n++)
        {
            var element = m_PrefToClone(content);
            element.Init(n);
            // Only numbers enter the list, not the two blanks, so offset 0 stands for the first
            // number and each further height for the next.
            m_arrElements.Add(element);
        }

        m_PrefToClone(content).Init(-1);
        m_ScrollRect.Init(h, m_arrElements.Count * h, this);
    }

    /// <summary>
    /// Gives -1 when the height is unknown or the offset lies outside the numbers. For a wheel
    /// starting at 20 with height 100, an offset of 300 is index 3, id 23.
    /// </summary>
    public int GetCurrentElementId()
    {
        var y = m_ScrollRect?.Content?.AnchoredPosition.Y ?? 0;
        var i = m_nOneElemHeight <= 0 ? -1 : (int)MathF.Round(y / m_nOneElemHeight);
        return i < 0 || i >= m_arrElements.Count ? -1 : m_arrElements[i].m_nId;
    }

    public void Test() => EngineLog.Info("SELECTED: ===> " + GetCurrentElementId().ToString(CultureInfo.InvariantCulture));
}
