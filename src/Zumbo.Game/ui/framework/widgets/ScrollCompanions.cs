using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>Passes the drags a nested scroll view does not take on to the outer scroll view.</summary>
public sealed class ScrollRectController : Behaviour
{
    internal ScrollRect? menuScrollRect;

    public void OnInitializePotentialDrag(PointerEventData e) => menuScrollRect?.OnInitializePotentialDrag(e);

    public void OnBeginDrag(PointerEventData e) => menuScrollRect?.OnBeginDrag(e);

    public void OnDrag(PointerEventData e) => menuScrollRect?.OnDrag(e);

    public void OnEndDrag(PointerEventData e) => menuScrollRect?.OnEndDrag(e);
}

/// <summary>
/// A scroll view inside another: a drag along the axis it does not scroll goes to the outer view through its
/// <see cref="ScrollRectController"/>, so a vertical list inside a horizontal pager lets sideways drags page.
/// </summary>
public sealed class CustomScrollRect : ScrollRect
{
    private ScrollRectController? scrollRectController;
    internal bool m_routeToParent;

    protected override void Awake() => scrollRectController ??= GetComponent<ScrollRectController>();

    public override void OnInitializePotentialDrag(PointerEventData e)
    {
        scrollRectController?.OnInitializePotentialDrag(e);
        base.OnInitializePotentialDrag(e);
    }

    public override void OnBeginDrag(PointerEventData e) => BeginDrag(e, e.Position - e.PressPosition);

    /// <summary>Decides who takes a drag from its first movement (<paramref name="move"/>).</summary>
    public void BeginDrag(PointerEventData e, Vector2 move)
    {
        var dx = MathF.Abs(move.X);
        var dy = MathF.Abs(move.Y);
        if (!Horizontal && dx > dy)
        {
            m_routeToParent = true;
        }
        else if (Vertical)
        {
            m_routeToParent = false;
        }
        else
        {
            m_routeToParent = dx < dy;
        }

        if (m_routeToParent)
        {
            scrollRectController?.OnBeginDrag(e);
        }
        else
        {
            base.OnBeginDrag(e);
        }
    }

    public override void OnDrag(PointerEventData e)
    {
        if (m_routeToParent)
        {
            scrollRectController?.OnDrag(e);
        }
        else
        {
            base.OnDrag(e);
        }
    }

    public override void OnEndDrag(PointerEventData e)
    {
        if (m_routeToParent)
        {
            scrollRectController?.OnEndDrag(e);
        }
        else
        {
            base.OnEndDrag(e);
        }

        m_routeToParent = false;
    }
}

/// <summary>An endless horizontal drift of two images 2048 units wide, each jumping ahead of the other in turn.</summary>
public sealed class InfiniteScroll : Behaviour
{
    internal float speed = 1;
    internal GameObject? image1;
    internal GameObject? image2;
    private bool isImage1InFront = true;

    public Vector3 offset => new(2048, 0, 0);

    public void SwapImages() => isImage1InFront = !isImage1InFront;

    protected override void Update()
    {
        if (image1 == null || image2 == null)
        {
            return;
        }

        var step = speed * GameTime.DeltaTime * (GameObject.Host.Screen.Width / 1152f);
        image1.Transform.LocalPosition -= new Vector3(step, 0, 0);
        image2.Transform.LocalPosition -= new Vector3(step, 0, 0);
        if (isImage1InFront)
        {
            if (image2.Transform.LocalPosition.X <= 50)
            {
                image1.Transform.LocalPosition += offset;
                isImage1InFront = false;
            }
        }
        else if (image1.Transform.LocalPosition.X <= 0)
        {
            image2.Transform.LocalPosition += offset;
            isImage1InFront = true;
        }
    }
}

/// <summary>One element of a scrolling decoration: what moves, how fast, from where, and over what length.</summary>
public sealed class ScrollElements
{
    public Transform? transform;
    public float speed;
    public Vector3 startPos = Vector3.Zero;
    public float length;
}
