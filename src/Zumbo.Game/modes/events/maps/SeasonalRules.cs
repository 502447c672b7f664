using System.Globalization;
using System.Numerics;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>The seasonal map's small rules, kept apart so that they can be checked alone.</summary>
public static class SeasonalRules
{
    /// <summary>A level's position in the campaign's maze list: 1 for the first, 0 for a maze not in it.</summary>
    public static int Position(IReadOnlyList<int> mazesIds, int mazeId)
    {
        for (var i = 0; i < mazesIds.Count; i++)
        {
            if (mazesIds[i] == mazeId)
            {
                return i + 1;
            }
        }

        return 0;
    }

    /// <summary>The colour entry of a position: entry (p mod c) of the c entries.</summary>
    public static int ColorIndex(int position, int entries) => entries <= 0 ? -1 : position % entries;

    /// <summary>The snowflake counter: min(o, r) "/" r, and the bar's fill (0 without a requirement).</summary>
    public static (string Text, float Fill) Counter(int obtained, int required)
    {
        var shown = Math.Min(obtained, required);
        var text = shown.ToString(CultureInfo.InvariantCulture) + "/" + required.ToString(CultureInfo.InvariantCulture);
        return (text, required > 0 ? (float)shown / required : 0f);
    }

    /// <summary>The campaign timer's cadence: every 10 minutes while more than 4200 s remain, every second after.</summary>
    public static bool TimerDue(long remaining, long sinceLastRefresh) => remaining >= 4201 ? sinceLastRefresh >= 600 : sinceLastRefresh >= 1;

    /// <summary>Spreads the rectangles across a row, centred, <paramref name="step"/> apart.</summary>
    public static void LayRow(IReadOnlyList<RectTransform> items, float step)
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i].AnchoredPosition = new Vector2((i - ((items.Count - 1) / 2f)) * step, 0);
        }
    }

    /// <summary>Stacks the rectangles down a column from the top, <paramref name="step"/> apart.</summary>
    public static void LayColumn(IReadOnlyList<RectTransform> items, float step)
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i].AnchoredPosition = new Vector2(0, (((items.Count - 1) / 2f) - i) * step);
        }
    }
}
