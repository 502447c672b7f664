using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// A horizontal row of image cells on a scroll view that glides from cell to cell, advances by itself once a
/// second when it holds at least two added cells, and can wrap around endlessly by moving the first or last
/// cell to the other end. The content carries a grid layout whose cell size is the step.
/// </summary>
public sealed class ScrollSnap : SnapGlide
{
    internal int startingIndex;

    /// <summary>Builds one cell (an object with an image) under the given parent.</summary>
    internal Func<Transform, GameObject>? layoutElementPrefab;
    internal Transform? contentParent;

    internal int actualIndex;
    private ScrollRect? scrollRect;
    internal float timer;

    protected override void Awake()
    {
        actualIndex = cellIndex = startingIndex;
        onLerpComplete = new UiEvent();
        onRelease = new UiEvent<int>();
        scrollRect = GetComponent<ScrollRect>();
        content = scrollRect?.Content;
        if (content == null)
        {
            return;
        }

        cellSize = content.GameObject.GetComponent<GridLayoutGroup>()?.CellSize ?? Vector2.Zero;
        content.AnchoredPosition = content.AnchoredPosition with { X = -cellSize.X * cellIndex };
        var n = LayoutElementCount();
        SetContentSize(n);
        if (startingIndex < n)
        {
            MoveToIndex(startingIndex);
        }
    }

    /// <summary>Adds one cell per sprite under the content parent.</summary>
    public void Initialize(IReadOnlyList<Zumbo.Engine.Rendering.Sprite?> sprites)
    {
        var parent = contentParent ?? content;
        if (parent == null || layoutElementPrefab == null)
        {
            return;
        }

        foreach (var sprite in sprites)
        {
            var cell = layoutElementPrefab(parent);
            var image = cell.GetComponent<Image>() ?? cell.GetComponentInChildren<Image>();
            if (image != null)
            {
                image.Sprite = sprite;
            }

            elementCount++;
        }

        SetContentSize(LayoutElementCount());
    }

    /// <summary>The active cells directly below the content.</summary>
    public int LayoutElementCount()
    {
        if (content == null)
        {
            return 0;
        }

        var n = 0;
        foreach (var child in content.Children)
        {
            if (child.GameObject.ActiveSelf && !child.GameObject.IsDestroyPending)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The number of cells that do not fit in view: the last index a glide may reach.</summary>
    public int CalculateMaxIndex()
    {
        var view = this.Rect().Size.X;
        return cellSize.X <= 0 ? 0 : LayoutElementCount() - (int)MathF.Floor(view / cellSize.X);
    }

    public void SetContentSize(int n)
    {
        if (content != null)
        {
            content.SizeDelta = new Vector2(cellSize.X * n, content.SizeDelta.Y);
        }
    }

    public void SnapToNext() => SnapToIndex(cellIndex + 1);

    /// <summary>Glides to a cell; a snap during a glide restarts the glide from where the row stands.</summary>
    public void SnapToIndex(int i)
    {
        var max = CalculateMaxIndex();
        if (max >= 1 && wrapAround)
        {
            actualIndex += i - cellIndex;
            cellIndex = i;
            WrapAtGlideEnd();
        }
        else
        {
            // A row whose cells all fit in view has a negative maximum: it stays on the first cell.
            var c = Math.Clamp(i, 0, Math.Max(0, max));
            actualIndex += c - cellIndex;
            cellIndex = c;
        }

        onRelease.Invoke(cellIndex);
        StartLerping();
    }

    public void MoveToIndex(int i)
    {
        if (i < 0 || i > CalculateMaxIndex() || content == null)
        {
            return;
        }

        actualIndex += i - cellIndex;
        cellIndex = i;
        onRelease.Invoke(cellIndex);
        content.AnchoredPosition = CalculateTargetPoisition(cellIndex);
    }

    public override void WrapElementAround()
    {
        if (content == null || content.ChildCount == 0)
        {
            return;
        }

        if (cellIndex <= 0)
        {
            MoveCell(content.ChildCount - 1, true);
        }
        else if (cellIndex >= CalculateMaxIndex())
        {
            MoveCell(0, false);
        }
    }

    protected override void Update()
    {
        timer += GameTime.DeltaTime;
        if (timer > 1f)
        {
            if (elementCount >= 2)
            {
                SnapToIndex(cellIndex + 1);
            }

            timer = 0;
        }
    }
}
