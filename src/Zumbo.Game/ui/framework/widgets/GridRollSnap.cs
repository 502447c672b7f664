using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// The glide-and-wrap of <see cref="ScrollSnap"/> for a grid row moved by explicit calls: a snap while a glide
/// runs is ignored, and the index stays on an existing element (0 to element count − 1).
/// </summary>
public sealed class GridRollSnap : SnapGlide
{
    internal int startingIndex = 1;

    /// <summary>Counts the elements marked with a T on the content (inactive ones too) and places the row.</summary>
    public void Initialize<T>()
        where T : Component
    {
        cellIndex = startingIndex;
        onLerpComplete = new UiEvent();
        onRelease = new UiEvent<int>();
        if (content == null)
        {
            return;
        }

        cellSize = content.GameObject.GetComponent<GridLayoutGroup>()?.CellSize ?? Vector2.Zero;
        content.AnchoredPosition = content.AnchoredPosition with { X = -cellSize.X * cellIndex };
        elementCount = content.GameObject.GetComponentsInChildren<T>(true).Count;
        if (startingIndex < elementCount)
        {
            MoveToIndex(startingIndex);
        }
    }

    public void SnapToNext()
    {
        if (elementCount > 1)
        {
            SnapToIndex(cellIndex + 1);
        }
    }

    public void SnapToPrevious()
    {
        if (elementCount > 1)
        {
            SnapToIndex(cellIndex - 1);
        }
    }

    public void SnapToIndex(int i)
    {
        if (isLerping)
        {
            return;
        }

        if (wrapAround && elementCount > 0)
        {
            cellIndex = i;
            WrapAtGlideEnd();
        }
        else
        {
            cellIndex = Math.Clamp(i, 0, Math.Max(0, elementCount - 1));
        }

        onRelease.Invoke(cellIndex);
        StartLerping();
    }

    public void MoveToIndex(int i)
    {
        if (i < 0 || i >= elementCount || content == null)
        {
            return;
        }

        cellIndex = i;
        onRelease.Invoke(cellIndex);
        content.AnchoredPosition = CalculateTargetPoisition(cellIndex);
    }

    public int MaxIndexCount() => content == null || cellSize.X <= 0 ? 0 : (int)MathF.Floor(content.Size.X / cellSize.X);

    public override void WrapElementAround()
    {
        if (content == null || elementCount <= 0 || elementCount > content.ChildCount)
        {
            return;
        }

        if (cellIndex <= 1)
        {
            MoveCell(elementCount - 1, true);
        }
        else if (cellIndex >= elementCount - 2)
        {
            MoveCell(0, false);
        }
    }
}
