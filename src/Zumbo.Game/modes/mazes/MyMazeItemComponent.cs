/*
 * Builds and drives a card that shows one maze on a panel over a dimmed background. Build creates
 * the widgets and stores them in the component's fields, so it has to run before SetContext is
 * given a maze. SetContext keeps the entry and calls RefreshUI, which activates the card and
 * rewrites its crown, name, stage counter and lower panel. Play hands the kept maze to
 * MazesManager, while Close only deactivates the card. MazesTexts holds text keys used here and by
 * the my-maze page.
 */
using System.Globalization;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The maze card: the maze's name, its stage counter ("Stage X/Y" once its data is loaded), the crown (locked until
/// the first win), and the player's best on the maze's board once won, else the tokens the first win pays; Play
/// selects the maze, Close hides the card.
/// </summary>
public sealed class MyMazeItemComponent : Behaviour
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    private Label? mazeName;
    private Label? mazeCount;
    private Label? highscore;
    private Label? m_pPriceText;
    private Label? m_pCrownText;
    private GameObject? m_PricePanel;
    private GameObject? m_HighScorePanel;
    private Image? m_pCrown;
    private ButtonRelease? playButton;
    /// <summary>
    /// The entry itself, not a copy, so a later RefreshUI reads its current wins and stage.
    /// </summary>
    internal MazeElem? m_MazeELem;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static void Build(Transform root, MyMazeItemComponent c)
    {
        var dim = root.GameObject.AddComponent<Image>();
        dim.Sprite = UiArt.White();
        dim.Color = ZumboTheme.NightDim;
        var panel = UiObject.Create("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 1000));
        var face = panel.AddComponent<Image>();
        face.Sprite = UiArt.Panel();
        face.Type = ImageType.Sliced;
        var p = panel.Transform;
        c.mazeName = UiKit.Text(p, "Name", "", ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.95f), true);
        // The name is data, so any markup in it is shown as plain characters.
        c.mazeName.RichText = false;
        var crown = UiObject.Create("Crown", p, new Vector2(0.5f, 0.66f), new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(200, 200));
        c.m_pCrown = crown.AddComponent<Image>();
        c.m_pCrown.Sprite = UI.MainMenu.HubArt.Cup();
        c.m_pCrown.PreserveAspect = true;
        c.m_pCrownText = UiKit.Text(p, "CrownState", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.1f, 0.5f), new Vector2(0.9f, 0.55f), true);
        c.mazeCount = UiKit.Text(p, "Stages", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.1f, 0.42f), new Vector2(0.9f, 0.49f), true);
        // Takes the same rectangle as the FirstWin panel below, so only one of the two may be
        // active once a maze is shown. It starts at 300 units, above the Play button, whose top is
        // at 64 + 150 = 214.
        c.m_HighScorePanel = UiObject.Create("HighScore", p, new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.4f), Vector2.Zero, Vector2.Zero);
        c.highscore = UiKit.Text(c.m_HighScorePanel.Transform, "Value", "", ZumboTheme.SizeBody, ZumboTheme.Warn, Vector2.Zero, Vector2.One, true);
        c.m_PricePanel = UiObject.Create("FirstWin", p, new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.4f), Vector2.Zero, Vector2.Zero);
        c.m_pPriceText = UiKit.Text(c.m_PricePanel.Transform, "Value", "", ZumboTheme.SizeBody, ZumboTheme.Warn, Vector2.Zero, Vector2.One, true);
        c.playButton = UiKit.ReleaseButton(p, "Play", T(TextKeys.PLAY), ZumboTheme.Accent2, new Vector2(520, 150), c.OnPlayClick);
        // A spacing step above the panel's edge, clear of the reward or best line above it.
        c.playButton.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(520, 150));
        var close = UiKit.ReleaseButton(p, "Close", "\u00D7", ZumboTheme.PanelEdge, new Vector2(110, 110), c.OnCloseClick);
        close.Rect().Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -20), new Vector2(110, 110));
    }

    /// <summary>Shows the card for a maze (a missing one keeps the previous).</summary>
    public void SetContext(MazeElem? maze)
    {
        // With null the kept maze is drawn again; if none was ever set, RefreshUI returns and the
        // card's active state is unchanged.
        if (maze != null)
        {
            m_MazeELem = maze;
        }

        RefreshUI();
    }

    /// <summary>
    /// Also reopens a closed card, since Close leaves the maze in place.
    /// </summary>
    public void RefreshUI()
    {
        if (m_MazeELem is not { } maze)
        {
            return;
        }

        // The crown needs a win and an origin other than ORIGIN_DEFAULT, but the score panel below
        // tests wins alone: 3 wins with ORIGIN_DEFAULT give a dim crown above a best score.
        var won = maze.wins >= 1 && maze.origin != MazeElemBase.ORIGIN_DEFAULT;
        GameObject.SetActive(true);
        if (m_pCrown != null)
        {
            m_pCrown.Color = won ? ZumboTheme.Warn : ZumboTheme.TextDim;
        }

        if (m_pCrownText != null)
        {
            m_pCrownText.Text = won ? T(MazesTexts.MYMAZES_WINS).Replace("$X$", maze.wins.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) : T(MazesTexts.MYMAZES_UNLOCKED);
        }

        if (won && Mazes is { } mazes)
        {
            // Showing the won maze uses up the manager's mark of a recent completion.
            mazes.MazeRecentlyCompleted = false;
        }

        mazeName!.Text = maze.name;
        if (StageCounter(maze) is { } counter)
        {
            mazeCount!.Text = counter;
        }

        if (maze.wins != 0)
        {
            m_PricePanel?.SetActive(false);
            m_HighScorePanel?.SetActive(true);
            // The score is looked up by the board key derived from the game type and maze id, not
            // by the maze id itself. N0 groups thousands, so 12500 reads "12,500" in any device
            // culture.
            var key = LeaderboardManager.GetLeaderboardGameDataInfo(EGameType.GAME_TYPE_MAZES, maze.mazeId);
            highscore!.Text = T(TextKeys.STATISTIC_HIGHSCORE) + ": " + LeaderboardManager.GetLeaderboardScore(EGameType.GAME_TYPE_MAZES, key).ToString("N0", CultureInfo.InvariantCulture);
        }
        else
        {
            TryToSetWinInfo(0, maze.itemBundleIdFirstReward, ECurrencyID.TOKEN);
        }
    }

    /// <summary>"Stage X/Y" of a maze whose data is loaded (X = Y once won, else its stage, at least 1); none otherwise.</summary>
    public static string? StageCounter(MazeElem maze)
    {
        // Being static, this has no GameObject to find a host by, so it asks the shared manager
        // instance. Any missing link gives null, which the check below treats like a count of 0.
        var stages = MazesManager.Instance?.TryGetGameMazeEntity(maze.mazeId)?.m_pGameMazeData?.m_arrGameProgressInfoDatas.FirstOrDefault()?.m_pProgressInfoData?.m_nNumberOfStages;
        if (stages is not > 0)
        {
            return null;
        }

        // With 12 stages, an unwon maze at stage 0 shows 1/12, at stage 5 shows 5/12, and a won
        // one 12/12 whatever its saved stage.
        var reached = maze.wins >= 1 ? stages.Value : Math.Max(1, maze.stage);
        return T(TextKeys.GAMEPLAY_STAGE).Replace("$X$", reached.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("$Y$", stages.Value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>The first-win panel: the tokens the bundle pays (nothing for bundle 0; the text stays for a bundle without tokens).</summary>
    public void TryToSetWinInfo(int wins, int itemBundleId, ECurrencyID currency)
    {
        _ = wins;
        // Returns before touching the panels, so with bundle 0 whichever was active stays so.
        if (itemBundleId == 0)
        {
            return;
        }

        m_HighScorePanel?.SetActive(false);
        m_PricePanel?.SetActive(true);
        var amount = ItemBundleManager.GetAmount(itemBundleId, EItemType.CURRENCY, (int)currency);
        if (amount >= 1 && m_pPriceText != null)
        {
            m_pPriceText.Text = T(MazesTexts.MYMAZES_FIRST_WIN) + " " + T(MazesTexts.REWARD_AMOUNT).Replace("$X$", amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) + " \u2605";
        }
    }

    public void OnPlayClick()
    {
        if (m_MazeELem != null && Mazes is { } mazes)
        {
            // The campaign is the one selected when Play is pressed, not when the card was filled.
            mazes.TrySelectMaze(mazes.CurrentSelectedPromotionCampaign, m_MazeELem.mazeId);
        }
    }

    public void OnCloseClick() => GameObject.SetActive(false);
}

/// <summary>The maze screens' texts that the shared table does not name.</summary>
public static class MazesTexts
{
    /// <summary>
    /// These values are lookup keys for GlobalTextsManager, not display text; changing one breaks
    /// its match with the text table.
    /// </summary>
    public const string MYMAZES_EASY = "MYMAZES_EASY";
    public const string MYMAZES_MEDIUM = "MYMAZES_MEDIUM";
    public const string MYMAZES_HARD = "MYMAZES_HARD";
    public const string MYMAZES_EMPTY = "MYMAZES_EMPTY";
    public const string MYMAZES_FIRST_WIN = "MYMAZES_FIRST_WIN";
    public const string MYMAZES_UNLOCKED = "MYMAZES_UNLOCKED";
    /// <summary>
    /// The text behind this key carries a $X$ mark that RefreshUI replaces with the win count.
    /// </summary>
    public const string MYMAZES_WINS = "MYMAZES_WINS";
    public const string MYMAZES_ALL = "MYMAZES_ALL";
    /// <summary>
    /// Also carries $X$, replaced by the token amount; the star is appended in code.
    /// </summary>
    public const string REWARD_AMOUNT = "REWARD_AMOUNT";
}
