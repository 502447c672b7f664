using System.Numerics;

namespace Zumbo.Game.Economy.Rewards.Daily;

public enum EDailyGiftUIItemType
{
    CLAIMED = 0,
    CURRENT = 1,
    UNCLAIMED_NORMAL = 2,
    UNCLAIMED_GLITTER = 3,
}

/// <summary>One day of the daily gift: its tokens, its 1-based number and how its cell looks.</summary>
public sealed class DailyGiftStep
{
    public int Amount;
    public int Day;
    public EDailyGiftUIItemType UIItemType;
}

/// <summary>
/// The daily gift's grid arithmetic: each day's state (days worth more than the smallest sparkle), the column
/// count, the cell size that fits the screen and the centring of a partly filled last row.
/// </summary>
public static class DailyGiftGrid
{
    public const int DAILY_GIFT_GRID_THRESHOLD = 8;
    public const int DAILY_GIFT_GRID_COLUMNS__THRESHOLD_EXCEEDED = 5;
    public const int DAILY_GIFT_GRID_COLUMNS = 4;

    public static List<DailyGiftStep> BuildSteps(IReadOnlyList<int> amounts, int currentStep)
    {
        var steps = amounts.Select((amount, i) => new DailyGiftStep
        {
            Amount = amount,
            Day = i + 1,
            UIItemType = i < currentStep ? EDailyGiftUIItemType.CLAIMED : i == currentStep ? EDailyGiftUIItemType.CURRENT : EDailyGiftUIItemType.UNCLAIMED_NORMAL,
        }).ToList();
        if (steps.Count > 0)
        {
            var smallest = steps.Min(s => s.Amount);
            foreach (var step in steps.Where(s => s.UIItemType == EDailyGiftUIItemType.UNCLAIMED_NORMAL && s.Amount > smallest))
            {
                step.UIItemType = EDailyGiftUIItemType.UNCLAIMED_GLITTER;
            }
        }

        return steps;
    }

    public static int Columns(int stepCount) => stepCount > DAILY_GIFT_GRID_THRESHOLD ? DAILY_GIFT_GRID_COLUMNS__THRESHOLD_EXCEEDED : DAILY_GIFT_GRID_COLUMNS;

    /// <summary>
    /// The cell size that fits <paramref name="cells"/> cells in <paramref name="columns"/> columns within the
    /// width and height limits. Fewer cells than a row count as one row: the height fit then still applies and
    /// never divides by zero.
    /// </summary>
    public static Vector2 FitCellSize(int cells, int columns, Vector2 cell, Vector2 spacing, Zumbo.Engine.UI.RectOffset padding, float widthLimit, float heightLimit)
    {
        if (cells <= 0 || columns <= 0 || cell.X <= 0 || cell.Y <= 0)
        {
            return cell;
        }

        var neededWidth = (cell.X * columns) + padding.Left + padding.Right + (spacing.X * (columns - 1));
        if (neededWidth > widthLimit)
        {
            cell *= (cell.X - ((neededWidth - widthLimit) / columns)) / cell.X;
        }

        var rows = Math.Max(1, cells / columns);
        var neededHeight = (cell.Y * rows) + padding.Top + padding.Bottom + (spacing.Y * (rows - 1));
        if (neededHeight > heightLimit)
        {
            cell *= (cell.Y - ((neededHeight - heightLimit) / rows)) / cell.Y;
        }

        return cell;
    }

    /// <summary>The left positions of the last row's cells when it is partly filled; none otherwise.</summary>
    public static List<int> CentredLastRow(int cells, int columns, float gridWidth, float cellWidth, float spacingX, Zumbo.Engine.UI.RectOffset padding)
    {
        var k = columns > 0 ? cells % columns : 0;
        if (k == 0)
        {
            return [];
        }

        var half = (gridWidth - padding.Left - padding.Right - (cellWidth * k) - (spacingX * (k - 1))) * 0.5f;
        return Enumerable.Range(cells - k, k).Select(j => (int)(half + padding.Left + ((cellWidth + spacingX) * (j % columns)))).ToList();
    }
}
