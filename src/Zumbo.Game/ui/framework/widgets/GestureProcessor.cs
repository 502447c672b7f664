using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// Turns a drag into one of four swipes and a tap into a click. A drag fires its swipe once, when it first
/// goes beyond the threshold; holding it there does not repeat the swipe.
/// </summary>
public sealed class GestureProcessor : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    private float m_fSwipeThreshold = 200;
    internal UiEvent m_pSwipeLeft = new();
    internal UiEvent m_pSwipeRight = new();
    internal UiEvent m_pSwipeUp = new();
    internal UiEvent m_pSwipeDown = new();
    internal UiEvent m_pClick = new();

    private bool m_bFired;

    public void OnBeginDrag(PointerEventData e) => m_bFired = false;

    public void OnDrag(PointerEventData e) => OnDrag(e.PressPosition, e.Position);

    public void OnEndDrag(PointerEventData e) => m_bFired = false;

    public void OnPointerClick(PointerEventData e) => m_pClick.Invoke();

    /// <summary>Raises the swipe of a drag from <paramref name="start"/> to <paramref name="end"/> once; true when it did.</summary>
    public bool OnDrag(Vector2 start, Vector2 end)
    {
        if (m_bFired || Vector2.Distance(start, end) <= m_fSwipeThreshold)
        {
            return false;
        }

        m_bFired = true;
        var d = end - start;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            (d.X > 0 ? m_pSwipeRight : m_pSwipeLeft).Invoke();
        }
        else
        {
            (d.Y > 0 ? m_pSwipeUp : m_pSwipeDown).Invoke();
        }

        return true;
    }
}
