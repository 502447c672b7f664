/*
 * Fills its widgets from the selected tournament on each enable and page restore, and turns button
 * presses into popups whose confirm callbacks come back to this class. A retry runs from
 * OnRetryButtonClicked through the abandon popup to OnRetryConfirmed, where TournamentStart tries
 * the start and its result decides what follows. If the price can't be paid, a flag is left for
 * OnVisible to try again. An exit uses the same popup but ends in ExitConfirmAction and the main
 * menu.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The pause screen of a tournament game: the tournament's goal and maze preview, the score and the best score,
/// and resume, retry and exit. Retry and exit are confirmed in the abandon popup; a confirmed retry pays the entry
/// price again (once, however often it is pressed) and starts the tournament anew, and an exit abandons the game
/// without giving anything of the price back. An expired tournament offers no retry.
/// </summary>
public sealed class TournamentPauseMenu : Zumbo.Game.UI.InGame.RoundMenuScreen
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private TournamentManager? Tournaments => TournamentManager.Of(GameObject.Host);

    /// <summary>
    /// Read again by each RefreshUI and null when nothing is selected; the retry button checks the
    /// expiry of this one, not of a newer selection.
    /// </summary>
    internal Tournament? m_pCurrentTournament;
    /// <summary>
    /// Set when a confirmed retry lacked the money. Enabling and disabling the screen both clear
    /// it, so a pending retry lives only while this screen stays enabled.
    /// </summary>
    private bool m_bRetryOnVisible;
    /// <summary>
    /// True only while OnRetryConfirmed is inside TryStart, to turn away a second confirmation
    /// arriving during it.
    /// </summary>
    private bool m_bPrepareForPlay;
    private Label? m_pTitle;
    private TournamentInfoGoalUI? m_pGoal;
    private Image? m_pPreview;
    internal Label? m_pScore;
    private Label? m_pHighScore;
    internal ButtonTwoLines? m_pRetryButton;
    internal TogglesPanel? m_pTogglesPanel;
    private Image? m_pRetryPriceIcon;

    private readonly TournamentStart m_start = new();

    /// <summary>
    /// Read through a property and not kept, so each refresh sees the record that is current at
    /// that moment.
    /// </summary>
    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<TournamentPauseMenu>(templates, EMenuScreenType.MENU_SCREEN_TOURNAMENT_PAUSE, Build);

    private static void Build(TournamentPauseMenu screen)
    {
        var root = screen.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var t = GlobalTextsManager.TXT;
        UiKit.Text(root, "Paused", t.GetString(TextKeys.LOC_GAME_PAUSE_TITLE).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.9f), new Vector2(1, 0.96f), true);

        var card = UiKit.Panel(root, new Vector2(900, 860), "Card");
        // Equal anchors make this a fixed 900 by 860 card placed at 64% of the screen's height,
        // not one that stretches with it.
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 0.64f);
        screen.m_pTitle = UiKit.Text(card, "Name", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.04f, 0.86f), new Vector2(0.96f, 0.97f), true);
        screen.m_pTitle.BestFit = true;
        screen.m_pGoal = TournamentInfoGoalUI.Create(card, new Vector2(0.06f, 0.76f), new Vector2(0.94f, 0.86f), ZumboTheme.SizeBody);
        screen.m_pPreview = TournamentArt.Icon(card, "Preview", new Vector2(0.3f, 0.34f), new Vector2(0.7f, 0.75f));
        UiKit.Text(card, "ScoreCaption", t.GetString(TextKeys.SCORE_TITLE).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.25f), new Vector2(1, 0.33f), true);
        screen.m_pScore = UiKit.Text(card, "Score", "0", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0, 0.12f), new Vector2(1, 0.26f), true);
        screen.m_pScore.Monospace = true;
        screen.m_pHighScore = UiKit.Text(card, "HighScore", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0, 0.03f), new Vector2(1, 0.12f), true);
        screen.m_pHighScore.Monospace = true;

        var resume = UiKit.ReleaseButton(root, "Resume", t.GetString(TextKeys.LOC_RESUME).ToUpperInvariant(), ZumboTheme.Good, new Vector2(760, 170), screen.OnResumeButtonClicked);
        resume.Rect().AnchorMin = resume.Rect().AnchorMax = new Vector2(0.5f, 0.385f);
        screen.m_pRetryButton = EndScreenParts.PricedRetryButton(root, 0.28f, screen.OnRetryButtonClicked);
        // A child of the retry button, so it disappears with the button when the tournament has
        // expired.
        screen.m_pRetryPriceIcon = TournamentArt.Icon(screen.m_pRetryButton.Transform, "PriceIcon", new Vector2(0.35f, 0.06f), new Vector2(0.46f, 0.5f));
        var exit = UiKit.ReleaseButton(root, "Exit", t.GetString(TextKeys.LOC_EXIT).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(760, 170), screen.OnExitButtonClicked);
        exit.Rect().AnchorMin = exit.Rect().AnchorMax = new Vector2(0.5f, 0.175f);

        // Music, sounds and help, as on the other pause screens.
        screen.m_pTogglesPanel = TogglesPanel.Create(root, 0.07f);
    }

    protected override void Awake()
    {
        base.Awake();
        // Subscribed in Awake and not in OnEnable, so that enabling the screen again does not add
        // a second handler and run a retry twice.
        SubscribePageVisible(OnVisible);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_pTogglesPanel?.Init(m_eType);
        // Each opening of the pause screen begins with a fresh start helper, so nothing from an
        // earlier attempt carries over.
        m_start.Reset();
        RefreshUI();
        m_bRetryOnVisible = false;
    }

    protected override void OnDisable()
    {
        m_bRetryOnVisible = false;
        // Takes down the inventory transaction's loading mark, so that it does not outlast this
        // screen.
        Loading?.RemoveLoading(ELoadingObjType.INVENTORY_TRANSACTION);
        base.OnDisable();
    }

    public override void RestorePage()
    {
        base.RestorePage();
        RefreshUI();
    }

    public void RefreshUI()
    {
        m_pCurrentTournament = Tournaments?.GetSelectedTournament();
        // Without a selected tournament or its data the widgets keep what they showed before.
        if (m_pCurrentTournament?.TournamentData is not { } data)
        {
            return;
        }

        var t = GlobalTextsManager.TXT;
        if (m_pTitle != null)
        {
            m_pTitle.Text = TournamentTexts.Escape(data.Name).ToUpperInvariant();
        }

        SetPriceLabel(data.Price);
        m_pGoal?.Init(data);
        if (m_pPreview != null)
        {
            // The maze may be missing or have no preview; the picture then depends on the
            // tournament's type alone.
            m_pPreview.Sprite = m_pCurrentTournament.TournamentMaze?.m_preview ?? TournamentArt.DefaultPreview(data.Type);
        }

        // The tournament's type picks which score of the round counts, so the number shown fits
        // the goal above it.
        var score = Record.GetScore((int)data.Type);
        if (m_pScore != null)
        {
            m_pScore.Text = score.ToString(CultureInfo.InvariantCulture);
        }

        if (m_pHighScore != null)
        {
            // The board may not know the running round yet: with 1200 in the round and 900 on the
            // board, 1200 is shown as the best.
            var best = HighScore(score, TournamentLeaderboards.GetLeaderboardScore(data.Tid).Score);
            m_pHighScore.Text = t.GetString(TournamentTexts.TOURNAMENTS_HIGHSCORE).Replace("$X$", best.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        // Expiry is tested only at a refresh, so the button can outlive the tournament while the
        // screen stays open; OnRetryButtonClicked therefore tests it again.
        m_pRetryButton?.GameObject.SetActive(!m_pCurrentTournament.CheckIfHasEpired(TimeManager.EpochTime));
    }

    /// <summary>The larger of the round's score and the board's best.</summary>
    public static long HighScore(long roundScore, long boardBest) => Math.Max(roundScore, boardBest);

    private void SetPriceLabel(Economy.ItemSimple price)
    {
        if (m_pRetryButton?.m_pTextBottom is { } label)
        {
            // A price of 50 puts "50" in place of $PRICE$ and shows the currency icon below; a
            // price of 0 shows the free text and hides the icon.
            label.Text = price.amount > 0
                ? GlobalTextsManager.TXT.GetString(TextKeys.PLAY_BTN_LABEL_PRICE).Replace("$PRICE$", price.amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                : GlobalTextsManager.TXT.GetString(TextKeys.FREE).ToUpperInvariant();
        }

        if (m_pRetryPriceIcon != null)
        {
            m_pRetryPriceIcon.GameObject.SetActive(price.amount >= 1);
            m_pRetryPriceIcon.Sprite = CurrencyArt.MenuSprite((ECurrencyID)price.id);
        }
    }

    public void OnResumeButtonClicked()
    {
        // The in-game screen is requested before the round is told to resume; with no level loaded
        // only the screen changes.
        OwnerMenu?.SetNextScreen(EMenuScreenType.MENU_SCREEN_INGAME, false, true);
        PlayedRound.Level?.TryResumeGame();
    }

    /// <summary>
    /// Backing out of the screen counts as resume, so leaving the game takes the exit button and
    /// its confirmation.
    /// </summary>
    public override void OnDismiss() => OnResumeButtonClicked();

    /// <summary>
    /// Unlike a retry, an exit asks for neither a connection nor a running tournament; null means
    /// it brings no description of its own.
    /// </summary>
    public void OnExitButtonClicked() => OpenAbandon(ExitConfirmAction, null);

    public void OnRetryButtonClicked()
    {
        // Expiry is tested before the connection, so an expired tournament is reported as such
        // even when offline. Neither error touches the paused game.
        if (m_pCurrentTournament?.CheckIfHasEpired(TimeManager.EpochTime) == true)
        {
            OpenErrors(TournamentsErrorsPopupState.INGAME_TOURNAMENT_PAUSE___ERROR_EXPIRED__CLOSE);
            return;
        }

        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            OpenErrors(TournamentsErrorsPopupState.PLAY_TOURNAMENT___NO_INTERNET);
            return;
        }

        OpenAbandon(OnRetryConfirmed, GlobalTextsManager.TXT.GetString(TextKeys.RETRY_GAME));
    }

    private static void OpenErrors(TournamentsErrorsPopupState state)
    {
        // The state is set first so that the popup already has it when it opens.
        TournamentsErrorsPopupMenu.SetState(state, null);
        MenuManager.Instance?.SetNextScreen(EMenuScreenType.MENU_POPUP_TOURNAMENTS_ERRORS, true, false);
    }

    private static void OpenAbandon(AbandonGamePopupMenu.ButtonAction confirm, string? description)
    {
        var menu = MenuManager.Instance;
        // The popup is shared by retry and exit, so the callback and description must be set
        // before each opening, or it would act on the previous caller's.
        menu?.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME)?.Configure(confirm, description);
        menu?.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
    }

    /// <summary>
    /// The retry was confirmed: one at a time. The price is taken last; the running game is dropped from the
    /// statistics just before the new one starts, and a refused start gives the price back and leaves the game.
    /// </summary>
    public void OnRetryConfirmed()
    {
        var menu = OwnerMenu;
        // The first flag covers a start being tried right now, the second a start the menu has
        // already accepted. Without them a repeated press could pay twice.
        if (m_bPrepareForPlay || menu?.shouldStartGameplay == true)
        {
            return;
        }

        menu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ABANDON_GAME);
        m_bPrepareForPlay = true;
        var abandoned = false;
        // The callback runs only if TryStart gets as far as dropping the old round, and records
        // whether that worked. A start refused earlier leaves abandoned false and the paused round
        // playable.
        var result = m_start.TryStart(this, () => abandoned = GameAbandon.Run(PlayedRound, 0, true, analytics: false));
        m_bPrepareForPlay = false;
        switch (result)
        {
            case ETournamentStartResult.NOT_ENOUGH:
                // The not-enough screen is open; coming back here tries once more.
                m_bRetryOnVisible = m_start.RetryOnVisible;
                break;
            // The old round is already gone but no new one started, so there is nothing to resume
            // and the player is taken to the main menu. If it was not abandoned, no case applies
            // and the pause screen stays.
            case ETournamentStartResult.NOT_STARTABLE when abandoned:
                GameAbandon.OpenNextScreen(PlayedRound, OwnerMenu?.GetMainMenuScreenType() ?? EMenuScreenType.MENU_SCREEN_MAIN);
                break;
        }
    }

    private void OnVisible()
    {
        if (m_bRetryOnVisible)
        {
            // Cleared before the retry, because OnRetryConfirmed may set it again when the money
            // is still short. The player has confirmed already, so the popup is not shown a second
            // time.
            m_bRetryOnVisible = false;
            OnRetryConfirmed();
        }
    }

    /// <summary>Leaves the game: it is abandoned (the entry price is not given back) and the main menu opens alone.</summary>
    public void ExitConfirmAction()
    {
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ABANDON_GAME);
        // When the abandon does not go through, no other screen is opened and the round is left as
        // it is.
        if (!GameAbandon.Run(PlayedRound, 0, false))
        {
            return;
        }

        GameAbandon.OpenNextScreen(PlayedRound, OwnerMenu?.GetMainMenuScreenType() ?? EMenuScreenType.MENU_SCREEN_MAIN);
    }
}
