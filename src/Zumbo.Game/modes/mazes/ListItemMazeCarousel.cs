using System.Collections;
using System.Globalization;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// One maze of the mazes carousel: its name, "Stage X/Y" (or its stage count for a maze on sale), the tokens its
/// next win pays and its difficulty's colour. A maze whose bundles are not on the device downloads them (when the
/// bundle manager is idle) and the cell fills itself again once they are there.
/// </summary>
public sealed class ListItemMazeCarousel : Behaviour, IContext
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    private Label? stageText;
    private Label? stageNameText;
    private Image? mazeFrame;
    private Label? m_pPriceText;
    private GameObject? m_PricePanel;
    private MazeElem? element;
    private GameMazeEntity? entity;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static ListItemMazeCarousel Create(Transform parent, Vector2 size)
    {
        var obj = UiObject.Create("MazeCell", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var cell = obj.AddComponent<ListItemMazeCarousel>();
        cell.mazeFrame = obj.AddComponent<Image>();
        cell.mazeFrame.Sprite = UiArt.Button(ZumboTheme.Panel);
        cell.mazeFrame.Type = ImageType.Sliced;
        cell.stageNameText = UiKit.Text(obj.Transform, "Name", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.62f), new Vector2(0.95f, 0.9f), true);
        cell.stageNameText.RichText = false;
        cell.stageText = UiKit.Text(obj.Transform, "Stages", "", ZumboTheme.SizeBody, ZumboTheme.Accent, new Vector2(0.05f, 0.38f), new Vector2(0.95f, 0.58f), true);
        cell.m_PricePanel = UiObject.Create("Reward", obj.Transform, new Vector2(0.05f, 0.1f), new Vector2(0.95f, 0.34f), Vector2.Zero, Vector2.Zero);
        cell.m_pPriceText = UiKit.Text(cell.m_PricePanel.Transform, "Value", "", ZumboTheme.SizeBody, ZumboTheme.Warn, Vector2.Zero, Vector2.One, true);
        cell.m_PricePanel.SetActive(false);
        return cell;
    }

    /// <summary>Keeps a maze record it is given, then refreshes in every case.</summary>
    public void SetContext(object context)
    {
        if (context is MazeElem maze)
        {
            element = maze;
        }

        RefreshUI();
    }

    public void RefreshUI()
    {
        if (element is not { mazeId: not -1 } maze || Mazes is not { } mazes)
        {
            return;
        }

        entity = mazes.TryGetGameMazeEntity(maze.mazeId);
        var stages = 0;
        if (entity?.m_pGameMazeData is { } data)
        {
            stages = data.m_arrGameProgressInfoDatas.FirstOrDefault()?.m_pProgressInfoData?.m_nNumberOfStages ?? 0;
        }
        else if (mazes.NeedsDownload(maze))
        {
            mazes.DownloadWhenIdle(maze);
            StopAllRoutines();
            StartRoutine(WaitForDownload(maze.mazeId));
        }

        var count = stages.ToString(CultureInfo.InvariantCulture);
        if (maze.origin == MazeElemBase.ORIGIN_DEFAULT && maze.price.amount > 0)
        {
            stageText!.Text = MazeItem.StagesText(stages);
        }
        else if (stages == 0)
        {
            // Not on the device yet (or unreadable): no "Stage 1/0", the counter comes with the maze's data.
            stageText!.Text = string.Empty;
        }
        else
        {
            var shown = maze.wins >= 1 ? stages : Math.Max(1, maze.stage);
            stageText!.Text = T(TextKeys.GAMEPLAY_STAGE).Replace("$X$", shown.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).Replace("$Y$", count, StringComparison.Ordinal);
        }

        TryToSetWinInfo(0, maze.wins >= 1 ? maze.itemBundleIdRecurringReward : maze.itemBundleIdFirstReward, ECurrencyID.TOKEN);
        stageNameText!.Text = maze.name;
        stageText.Color = DifficultyColor(maze.difficulty);
    }

    /// <summary>The reward line: the tokens of the bundle, else the claimed text; bundle 0 leaves it as it was.</summary>
    public void TryToSetWinInfo(int wins, int itemBundleId, ECurrencyID currency)
    {
        _ = wins;
        if (itemBundleId == 0)
        {
            return;
        }

        m_PricePanel?.SetActive(true);
        var amount = ItemBundleManager.GetAmount(itemBundleId, EItemType.CURRENCY, (int)currency);
        m_pPriceText!.Text = amount > 0
            ? T(MazesTexts.REWARD_AMOUNT).Replace("$X$", amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) + " \u2605"
            : T(TextKeys.TOURNAMENTS_FIRSTCOMPLETE_CLAIMED);
    }

    /// <summary>The colour of a maze's difficulty: relaxed, challenging, elite.</summary>
    public static Color DifficultyColor(int difficulty) => difficulty switch
    {
        1 => ZumboTheme.Accent2,
        2 => ZumboTheme.Warn,
        3 => ZumboTheme.Accent,
        _ => ZumboTheme.Text,
    };

    /// <summary>Every second until the maze's bundles are on the device, then one refresh.</summary>
    private IEnumerator WaitForDownload(int mazeId)
    {
        while (Mazes?.TryGetMazeInfo(mazeId) is { } maze && Mazes.NeedsDownload(maze))
        {
            yield return new WaitForSecondsRealtime(1f);
        }

        RefreshUI();
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        base.OnDisable();
    }

    public void OnMazesButtonClick()
    {
    }
}
