namespace Zumbo.Game.Modes.Events;

/// <summary>
/// The sponsored mazes screen's one grid of all the campaign's mazes, without difficulty tabs: how many columns
/// and rows, how tall, and where the scroll bar goes to bring a maze into view (1 is the top). The screen itself
/// derives from the maze catalogue's list screen and hands its layout in here.
/// </summary>
public sealed class VoltzoMazesGrid
{
    /// <summary>The grid layout's measures: the rectangle's width, paddings, cell size and spacing.</summary>
    public readonly record struct Layout(float Width, float PaddingLeft, float PaddingRight, float PaddingTop, float PaddingBottom, float CellWidth, float CellHeight, float SpacingX, float SpacingY);

    public int currentMazesGridColumns { get; private set; } = -1;

    public int currentMazesGridRows { get; private set; } = -1;

    /// <summary>
    /// Columns that fit the width (one fewer when the last would touch the edge) and the rows the mazes need. A
    /// grid without a usable layout, or cells of no width, is one column of all the mazes.
    /// </summary>
    public void ComputeCurrentMazesGridProperties(Layout? layout, int mazes)
    {
        if (layout is not { CellWidth: > 0 } l)
        {
            currentMazesGridColumns = 1;
            currentMazesGridRows = Math.Max(mazes, 0);
            return;
        }

        var w = l.Width - l.PaddingLeft - l.PaddingRight;
        var c = (int)(w / l.CellWidth);
        if ((c * l.CellWidth) + ((c - 1) * l.SpacingX) >= w)
        {
            c--;
        }

        if (c >= 1)
        {
            currentMazesGridColumns = c;
            currentMazesGridRows = (mazes + c - 1) / c;
            return;
        }

        currentMazesGridColumns = 1;
        currentMazesGridRows = Math.Max(mazes, 0);
    }

    /// <summary>The grid's height under the navigation bar's; 0 without mazes.</summary>
    public float CalculateHeight(Layout? layout, int mazes, float navigationBarHeight)
    {
        if (mazes <= 0 || layout is not { } l || currentMazesGridRows < 1)
        {
            return 0;
        }

        return navigationBarHeight + (currentMazesGridRows * l.CellHeight) + l.PaddingTop + l.PaddingBottom + ((currentMazesGridRows - 1) * l.SpacingY);
    }

    /// <summary>
    /// The scroll bar's value that shows the maze at <paramref name="position"/> among the displayed ones (-1 when
    /// absent): the top below two rows, for no maze or without columns.
    /// </summary>
    public float TryCenterMaze(int mazeId, int position, float cellHeight, float gridHeight)
    {
        if (currentMazesGridRows < 2 || mazeId < 1 || currentMazesGridColumns < 1 || gridHeight <= 0)
        {
            return 1f;
        }

        var row = position / currentMazesGridColumns;
        return 1f - ((float)row / (currentMazesGridRows - 1)) + (cellHeight * 0.5f / gridHeight);
    }
}
