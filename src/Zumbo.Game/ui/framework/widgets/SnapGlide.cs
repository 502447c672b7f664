using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// The glide shared by the snapping rows: the content slides from where it was released to the cell's
/// position over <see cref="lerpTimeMilliSeconds"/>, after every frame's updates; the glide ends once the
/// content is within 0.001 of its target, and a wrapping row then moves a cell from one end to the other.
/// </summary>
public abstract class SnapGlide : Behaviour
{
    internal bool wrapAround;
    private float lerpTimeMilliSeconds = 200;
    internal RectTransform? content;
    internal int cellIndex;
    internal Vector2 cellSize;
    internal bool isLerping;
    private float lerpStartedAt;
    private Vector2 releasedPosition;
    private Vector2 targetPosition;
    internal int elementCount;
    internal UiEvent onLerpComplete = new();
    internal UiEvent<int> onRelease = new();

    public void StartLerping()
    {
        if (content == null)
        {
            return;
        }

        releasedPosition = content.AnchoredPosition;
        targetPosition = CalculateTargetPoisition(cellIndex);
        lerpStartedAt = GameTime.Time;
        isLerping = true;
    }

    public Vector2 CalculateTargetPoisition(int index) => new(-cellSize.X * index, content?.AnchoredPosition.Y ?? 0);

    public bool ShouldStopLerping() => content != null && MathF.Abs(content.AnchoredPosition.X - targetPosition.X) < 0.001f;

    public void LerpToElement()
    {
        if (content == null)
        {
            return;
        }

        var t = Math.Clamp((GameTime.Time - lerpStartedAt) * 1000f / lerpTimeMilliSeconds, 0f, 1f);
        content.AnchoredPosition = content.AnchoredPosition with { X = releasedPosition.X + ((targetPosition.X - releasedPosition.X) * t) };
    }

    /// <summary>Moves the cell at one end of the row to the other; the view does not jump.</summary>
    public abstract void WrapElementAround();

    /// <summary>Has the end of the coming glide wrap the row (once).</summary>
    protected void WrapAtGlideEnd()
    {
        onLerpComplete.RemoveListener(WrapElementAround);
        onLerpComplete.AddListener(WrapElementAround);
    }

    /// <summary>Moves child <paramref name="from"/> of the content to the front or the back and shifts the content to match.</summary>
    protected void MoveCell(int from, bool toFront)
    {
        var child = content!.GetChild(from);
        if (toFront)
        {
            child.SetAsFirstSibling();
            cellIndex++;
            content.AnchoredPosition -= new Vector2(cellSize.X, 0);
        }
        else
        {
            child.SetAsLastSibling();
            cellIndex--;
            content.AnchoredPosition += new Vector2(cellSize.X, 0);
        }
    }

    protected override void LateUpdate()
    {
        if (!isLerping)
        {
            return;
        }

        LerpToElement();
        if (ShouldStopLerping())
        {
            isLerping = false;
            onLerpComplete.Invoke();
            onLerpComplete.RemoveListener(WrapElementAround);
        }
    }
}
