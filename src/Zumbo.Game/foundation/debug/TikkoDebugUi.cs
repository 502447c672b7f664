/*
 * Tallies the elements a board reveals and draws one row per type. CountReveal changes just the
 * counts; Update turns them into labels each frame, creating a label when a type first appears.
 * Line formats a row from the count and the shared total.
 */
using System.Numerics;
using System.Text;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.Minigames.TikkoGhost;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation.Debug;

/// <summary>
/// The spawn statistics of a whack-a-ghost round (--debug-overlay tikko): how many of each kind rose, with its
/// share in blue, and the total; fed by the board's reveals, with the stage-select panel (HudManager) beside it.
/// </summary>
public sealed class TikkoDebugUi : QvBehaviour
{
    /// <summary>
    /// A type has no entry, and so no row, until its first reveal.
    /// </summary>
    public readonly Dictionary<TikkoElementType, int> spawnCountDictionary = new();
    public readonly Dictionary<TikkoElementType, Label> spawnCountTextDictionary = new();
    private int totalSpawn;
    private Label? TotalSpawnText;
    private GameObject? WeitageTxtParent;
    /// <summary>
    /// Counted apart from the reveals and not drawn; read through GroupsDrawn.
    /// </summary>
    private int m_groups;

    /// <summary>
    /// The position follows the board size: a 20 by 30 board gives (5, 9).
    /// </summary>
    public static TikkoDebugUi Create(Transform board, Vector2 size)
    {
        var root = BoardUi.Place(board, "TikkoDebugUi", new Vector2((size.X / 2) - 5, (size.Y / 2) - 6), new Vector2(9, 9));
        var ui = root.AddComponent<TikkoDebugUi>();
        ui.WeitageTxtParent = root;
        ui.TotalSpawnText = BoardUi.Text(root.Transform, "TotalSpawn", "Total Spawn : 0", new Vector2(0, 3.6f), 0.9f, ZumboTheme.Text);
        return ui;
    }

    public void CountReveal(TikkoElementType type) => spawnCountDictionary[type] = spawnCountDictionary.GetValueOrDefault(type) + 1;

    public void CountGroup(PlacementGroup group) => m_groups++;

    public int GroupsDrawn => m_groups;

    protected override void Update()
    {
        // Summed before the rows, so every share in a frame uses the same total.
        totalSpawn = spawnCountDictionary.Values.Sum();
        var row = 0;
        // Sorted by type to keep the order steady; a newly seen type pushes later rows down.
        foreach (var (type, count) in spawnCountDictionary.OrderBy(p => p.Key))
        {
            if (!spawnCountTextDictionary.TryGetValue(type, out var line))
            {
                line = BoardUi.Text(WeitageTxtParent!.Transform, type.ToString(), string.Empty, Vector2.Zero, 0.8f, ZumboTheme.Text);
                // Needed for the colour tag that Line writes.
                line.RichText = true;
                spawnCountTextDictionary[type] = line;
            }

            // Rows step down by 1.2: 2.4, 1.2, 0.
            line.Rect().AnchoredPosition = new Vector2(0, 2.4f - (row++ * 1.2f));
            line.Text = Line(type, count, totalSpawn);
        }

        if (TotalSpawnText != null)
        {
            TotalSpawnText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Total Spawn : {0}", totalSpawn);
        }
    }

    /// <summary>"type : count" and the share in blue.</summary>
    public static string Line(TikkoElementType type, int count, int total)
    {
        var text = new StringBuilder();
        text.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, "{0} : {1} \n", type, count);
        text.Append("<color=#4F7BFF>");
        // Integer division drops the fraction: 3 of 7 gives 42%, and three equal types show 33%
        // each, 99 in sum. A zero total gives 0 instead of dividing.
        text.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, "({0}%) ", total == 0 ? 0 : count * 100 / total);
        text.Append("</color>");
        // Swaps the line break for a space so that count and share stay on one row.
        return text.ToString().Replace("\n", " ", StringComparison.Ordinal);
    }
}
