/*
 * Shows a paused classic game and lets the player resume, retry or leave it. Build creates the
 * widgets once per screen object and keeps the changing ones in fields; each enabling then runs
 * RefreshUI, which fills them from the shared static round record. Resume goes straight back to
 * the game, while retry and exit both pass through the abandon popup. A confirmed retry runs in
 * two stages: RetryConfirm hands this screen to ClassicLevelStart, and OnTransactionAnimFinished
 * later drops the running game and starts the new one.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The classic pause screen: the round, the score, the classic best and the safes the game would earn if it
/// ended now, with resume, retry and exit; retry and exit are confirmed in the abandon popup, and a confirmed
/// retry drops the running game's statistics and starts again at the round the game started from.
/// </summary>
public sealed class ClassicPauseMenu : Zumbo.Game.UI.InGame.RoundMenuScreen, IClassicPricedStart
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    internal Label? m_pTxtTitle;
    private Label? m_pTxtHighScore;
    private Label? m_pScore;
    private Label? m_pTxtNoChestsReceived;
    private Safe? m_pChest;
    private TogglesPanel? m_pTogglesPanel;

    /// <summary>
    /// Reads the static field on each access, so the screen follows the record even if another
    /// object is put in its place.
    /// </summary>
    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    /// <summary>
    /// Both screen types share this class and builder; OnEnable passes the screen's own m_eType to
    /// the toggles panel.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ScreenTemplates.Register<ClassicPauseMenu>(templates, EMenuScreenType.MENU_SCREEN_CLASSIC_PAUSE, Build);
        ScreenTemplates.Register<ClassicPauseMenu>(templates, EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_PAUSE, Build);
    }

    /// <summary>
    /// Texts that depend on the game start empty or at zero here, because RefreshUI writes them
    /// when the screen is enabled. The buttons are bound to this screen's own handlers.
    /// </summary>
    private static void Build(ClassicPauseMenu screen)
    {
        var root = screen.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var t = GlobalTextsManager.TXT;
        screen.m_pTxtTitle = UiKit.Text(root, "Title", "", ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.88f), new Vector2(1, 0.95f), true);
        var card = UiKit.Panel(root, new Vector2(900, 700), "Card");
        // Equal anchors pin the card to one point of the root, so it keeps its 900 by 700 size
        // instead of stretching with the parent.
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 0.66f);
        UiKit.Text(card, "ScoreCaption", t.GetString(TextKeys.SCORE_TITLE).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.85f), new Vector2(1, 0.96f), true);
        screen.m_pScore = UiKit.Text(card, "Score", "0", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0, 0.66f), new Vector2(1, 0.86f), true);
        screen.m_pScore.Monospace = true;
        screen.m_pTxtHighScore = UiKit.Text(card, "HighScore", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0, 0.56f), new Vector2(1, 0.66f), true);
        screen.m_pTxtHighScore.Monospace = true;
        UiKit.Text(card, "SafesCaption", t.GetString(ClassicTexts.CLASSIC_SAFES_IF_ENDED).ToUpperInvariant(), ZumboTheme.SizeBadge, ZumboTheme.TextDim, new Vector2(0, 0.44f), new Vector2(1, 0.53f), true);
        screen.m_pChest = Safe.Create(card, new Vector2(230, 230));
        screen.m_pChest.Rect().AnchorMin = screen.m_pChest.Rect().AnchorMax = new Vector2(0.42f, 0.22f);
        // The safe is only a picture beside the count: its type and closed state are set once
        // here, and RefreshUI changes just its grey state.
        screen.m_pChest.SetSafeType(ESafeType.GIGANTIC, EPromotionCampaignId.DEFAULT, 0, ETotemId.NONE, false);
        screen.m_pChest.SetOpened(false);
        screen.m_pTxtNoChestsReceived = UiKit.Text(card, "Count", "x0", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.55f, 0.1f), new Vector2(0.85f, 0.34f), true, TextAnchor.MiddleLeft);

        var resume = UiKit.ReleaseButton(root, "Resume", t.GetString(TextKeys.LOC_RESUME).ToUpperInvariant(), ZumboTheme.Good, new Vector2(760, 170), screen.OnResumeButtonClicked);
        resume.Rect().AnchorMin = resume.Rect().AnchorMax = new Vector2(0.5f, 0.41f);
        var retry = UiKit.ReleaseButton(root, "Retry", t.GetString(TextKeys.RETRY).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(760, 170), screen.OnRetryButtonClicked);
        retry.Rect().AnchorMin = retry.Rect().AnchorMax = new Vector2(0.5f, 0.31f);
        var exit = UiKit.ReleaseButton(root, "Exit", t.GetString(TextKeys.LOC_EXIT).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(760, 170), screen.OnExitButtonClicked);
        exit.Rect().AnchorMin = exit.Rect().AnchorMax = new Vector2(0.5f, 0.21f);
        screen.m_pTogglesPanel = TogglesPanel.Create(root, 0.085f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_pTogglesPanel?.Init(m_eType);
        RefreshUI();
    }

    protected override void OnDisable()
    {
        // Takes down the transaction's loading mark when the screen goes away, so it cannot
        // outlast the screen.
        Loading?.RemoveLoading(ELoadingObjType.INVENTORY_TRANSACTION);
        base.OnDisable();
    }

    /// <summary>The safes a game would earn if it ended now: the checkpoints above the speed's progress up to the running round.</summary>
    public static int SafesIfEndedNow()
    {
        var completed = ClassicCheckpointsState.LocalLastCompleted();
        // The count runs from the last completed checkpoint stored locally to the record's current
        // round; nothing is granted or saved by asking.
        return ClassicCheckpoints.Instance.GetNoOfNewCheckpointsToReceive(completed, Record.nRoundToStart);
    }

    public void RefreshUI()
    {
        if (m_pTxtTitle != null)
        {
            // Rounds count from zero in the record and from one on screen: a stored 4 is shown as
            // 5.
            m_pTxtTitle.Text = ClassicTexts.With(TextKeys.CLASSIC_PAUSED_TITLE, Record.nRoundToStart + 1).ToUpperInvariant();
        }

        if (m_pScore != null)
        {
            m_pScore.Text = Record.nTotalScore.ToString(CultureInfo.InvariantCulture);
        }

        if (m_pTxtHighScore != null)
        {
            var best = LeaderboardManager.GetLeaderboardScore(EGameType.GAME_TYPE_CLASSIC, LeaderboardManager.GetLeaderboardGameDataInfo(EGameType.GAME_TYPE_CLASSIC));
            // The translated text carries the marker $x$, which is swapped for the number; a best
            // of 1200 goes in as "1200", without separators in any language.
            m_pTxtHighScore.Text = GlobalTextsManager.TXT.GetString(TextKeys.LOC_HIGHSCORE).Replace("$x$", best.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        var safes = SafesIfEndedNow();
        if (m_pTxtNoChestsReceived != null)
        {
            m_pTxtNoChestsReceived.Text = "x" + safes.ToString(CultureInfo.InvariantCulture);
        }

        // With 0 safes the picture is grey beside "x0"; from 1 upwards it has its colours.
        m_pChest?.SetSafeGrey(safes < 1);
    }

    public void OnResumeButtonClicked()
    {
        // The in-game screen is requested first, then the level is told to resume; without a level
        // only the screen changes.
        OwnerMenu?.SetNextScreen(EMenuScreenType.MENU_SCREEN_INGAME, false, true);
        PlayedRound.Level?.TryResumeGame();
    }

    /// <summary>
    /// Dismissing the screen counts as resuming, so the game is not left paused with no menu over
    /// it.
    /// </summary>
    public override void OnDismiss() => OnResumeButtonClicked();

    /// <summary>Exit: the abandon popup with its own confirmation (the game is abandoned).</summary>
    public void OnExitButtonClicked() => OpenAbandon(null, null);

    public void OnRetryButtonClicked() => OpenAbandon(RetryConfirm, GlobalTextsManager.TXT.GetString(TextKeys.RETRY_GAME));

    private static void OpenAbandon(AbandonGamePopupMenu.ButtonAction? confirm, string? description)
    {
        var menu = MenuManager.Instance;
        // The popup is configured before it is shown. Exit passes nulls through the same call, so
        // a retry's action and text are not carried over to an exit.
        menu?.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME)?.Configure(confirm, description);
        menu?.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
    }

    /// <summary>
    /// Runs when the popup confirms a retry. The popup leaves the stack first, then the start is
    /// requested; the running game is still intact at this point.
    /// </summary>
    public void RetryConfirm()
    {
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ABANDON_GAME);
        ClassicLevelStart.LevelStart(this);
    }

    /// <summary>The retry is paid (free on this build): the running game is dropped and the same run starts again.</summary>
    public override void OnTransactionAnimFinished(ECurrencyID currency)
    {
        // When TakeStart refuses, the method ends before anything is dropped, and the paused game
        // can still be resumed.
        if (!ClassicLevelStart.TakeStart(this, currency))
        {
            return;
        }

        // Copied before the abandon, so the restart does not depend on what the record holds
        // afterwards. It is the round the run began at, not the one reached: a run begun at 10 and
        // paused at 14 starts again at 10.
        var firstRound = Record.nFirstRound;
        GameAbandon.Run(PlayedRound, 0, true);
        ClassicStart.PlayFromRound(firstRound, ClassicStart.MainScreen);
    }
}
