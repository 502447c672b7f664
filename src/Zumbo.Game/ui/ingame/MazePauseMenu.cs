using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The pause screen of a catalogue maze: the maze, its score, best and stage, and three ways on: resume, exit
/// (abandon) and retry (abandon and play the same maze again, for its play price or free). Exit and retry are
/// confirmed in the abandon popup. A retry runs once at a time and charges once; the loading reason of the
/// spent-currency animation never outlives the screen.
/// </summary>
public sealed partial class MazePauseMenu : RoundMenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_SCREEN_MAZES_PAUSE;

    /// <summary>The same screen as the adventure events' (and the seasonal saga's) pause.</summary>
    public const EMenuScreenType EventScreenType = EMenuScreenType.GENERIC_SAGA_EVENT_PAUSE_MENU;

    internal Label? m_pScore;
    internal Label? m_pHighScore;
    internal Label? m_StageText;
    internal Label? m_pMazeName;
    internal Animator? m_pCrownAnimator;
    internal Image? m_pPreview;
    internal Image? mzePreviewFrame;
    internal ButtonTwoLines? m_pRetryButton;
    internal Image? m_pRetryPriceIcon;
    private TogglesPanel? m_pTogglesPanel;
    private bool m_bSimplifiedHighscore = true;

    /// <summary>
    /// The retry goes back to the maze's intro in place of restarting here. Off in both templates: here an
    /// adventure stage's retry costs its life and charges its price, which the intro's play would not.
    /// </summary>
    internal bool m_bSendToIntro;
    internal Zumbo.Game.Gameplay.Round.MazeElem? m_pMazeProperties;
    private bool m_bRetryOnVisible;
    internal bool m_bPrepareForPlay;
    private bool m_bNeedsRefreshUI;

    private RoundStaticRMSData Record => PlayedRound.Record;

    /// <summary>The side of the maze's preview in the catalogue frame, and the width of its coloured edge.</summary>
    private const float PreviewSize = 300;
    private const float PreviewEdge = 24;

    public static void Register(TemplateRegistry templates)
    {
        ScreenTemplates.Register<MazePauseMenu>(templates, ScreenType, Build);
        ScreenTemplates.Register<MazePauseMenu>(templates, EventScreenType, Build);
    }

    private static void Build(MazePauseMenu screen)
    {
        var root = screen.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var t = GlobalTextsManager.TXT;
        UiKit.Text(root, "Title", t.GetString(TextKeys.LOC_GAME_PAUSE_TITLE).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.9f), new Vector2(1, 0.96f), true);

        var frame = UiKit.Panel(root, new Vector2(900, 620), "MazeInfo");
        frame.AnchorMin = frame.AnchorMax = new Vector2(0.5f, 0.68f);
        screen.mzePreviewFrame = UiKit.Picture(frame, "PreviewFrame", new Vector2(0.2f, 0.5f), new Vector2(PreviewSize + PreviewEdge, PreviewSize + PreviewEdge));
        screen.mzePreviewFrame.Sprite = UiArt.Button(Color.White);
        screen.mzePreviewFrame.Type = ImageType.Sliced;
        screen.mzePreviewFrame.PreserveAspect = false;
        screen.m_pPreview = UiKit.Picture(screen.mzePreviewFrame.Rect(), "Preview", new Vector2(0.5f, 0.5f), new Vector2(PreviewSize, PreviewSize));
        screen.m_pCrownAnimator = MazeCrown.Create(frame, new Vector2(0.7f, 0.9f));
        screen.m_pCrownAnimator.GameObject.SetActive(true);
        screen.m_pMazeName = UiKit.Text(frame, "Maze", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.4f, 0.6f), new Vector2(1, 0.78f), true);
        screen.m_pMazeName.BestFit = true;
        screen.m_pMazeName.BestFitMinSize = ZumboTheme.SizeBody;
        screen.m_pMazeName.BestFitMaxSize = ZumboTheme.SizeHeading;
        screen.m_StageText = UiKit.Text(frame, "Stage", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.4f, 0.45f), new Vector2(1, 0.6f), true);
        screen.m_StageText.BestFit = true;
        screen.m_StageText.BestFitMinSize = ZumboTheme.SizeBadge;
        screen.m_StageText.BestFitMaxSize = ZumboTheme.SizeBody;
        screen.m_pScore = UiKit.Text(frame, "Score", "0", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0.4f, 0.2f), new Vector2(1, 0.45f), true);
        screen.m_pScore.Monospace = true;
        screen.m_pHighScore = UiKit.Text(frame, "HighScore", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.4f, 0.05f), new Vector2(1, 0.2f), true);
        screen.m_pHighScore.Monospace = true;
        screen.BuildAdventurePanels(frame);

        var resume = UiKit.ReleaseButton(root, "Resume", t.GetString(TextKeys.LOC_RESUME).ToUpperInvariant(), ZumboTheme.Good, new Vector2(760, 170), screen.OnResumeButtonClicked);
        resume.Rect().AnchorMin = resume.Rect().AnchorMax = new Vector2(0.5f, 0.43f);
        var exit = UiKit.ReleaseButton(root, "Exit", t.GetString(TextKeys.LOC_EXIT).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(760, 170), screen.OnExitButtonClicked);
        exit.Rect().AnchorMin = exit.Rect().AnchorMax = new Vector2(0.5f, 0.32f);
        screen.m_pRetryButton = EndScreenParts.PricedRetryButton(root, 0.205f, screen.OnRetryButtonClicked);
        screen.m_pRetryPriceIcon = UiObject.Create("PriceIcon", screen.m_pRetryButton.Transform, new Vector2(0.35f, 0.06f), new Vector2(0.46f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        screen.m_pRetryPriceIcon.PreserveAspect = true;
        screen.m_pRetryPriceIcon.RaycastTarget = false;
        screen.m_pTogglesPanel = TogglesPanel.Create(root, 0.075f);
    }

    protected override void Awake()
    {
        base.Awake();
        SubscribePageVisible(OnVisible);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_pTogglesPanel?.Init(m_eType);
        m_bRetryOnVisible = false;
        m_bNeedsRefreshUI = true;
    }

    protected override void OnDisable()
    {
        m_bRetryOnVisible = false;

        // A price's spent-currency wait must not outlive the screen, or every later touch stays blocked.
        EndTransactionWait();
        base.OnDisable();
    }

    private static void EndTransactionWait() => LoadingManager.Instance?.RemoveLoading(ELoadingObjType.INVENTORY_TRANSACTION);

    protected override void Update()
    {
        base.Update();
        if (m_bNeedsRefreshUI)
        {
            m_bNeedsRefreshUI = false;
            RefreshUI();
        }
    }

    /// <summary>
    /// The maze played: in an adventure game the stage last played in the selected event, else the catalogue's
    /// entry of the round's game; none when there is none (nothing else is shown).
    /// </summary>
    private Zumbo.Game.Gameplay.Round.MazeElem? PlayedMaze()
    {
        if (IsAdventure)
        {
            return AdventureMaze();
        }

        // The entity of the round that runs (the catalogue's own when the round kept none).
        stage = null;
        mazeEntity = PlayedRound.Root?.m_pGameplayDataManager?.m_pGameMazeEntity ?? GameplayDataManager.StaticSources.GetCatalogueMazeEntity(Record.nGameID);
        return GameplayDataManager.StaticSources.GetCatalogueMaze(Record.nGameID);
    }

    public void RefreshUI()
    {
        m_pMazeProperties = PlayedMaze();
        var maze = m_pMazeProperties;
        if (maze == null)
        {
            return;
        }

        ApplyLayout(IsAdventure, IsAdventure && maze.isBonusMaze);

        var t = GlobalTextsManager.TXT;
        if (m_pRetryButton?.m_pTextBottom is { } priceLabel)
        {
            priceLabel.Text = MazePlayPrice.Label(maze);
        }

        // The price's currency beside it; a free retry shows none.
        if (m_pRetryPriceIcon != null)
        {
            var priced = MazePlayPrice.Amount(maze) >= 1;
            m_pRetryPriceIcon.Sprite = priced ? CurrencyArt.MenuSprite(MazePlayPrice.Currency(maze)) : null;
            m_pRetryPriceIcon.GameObject.SetActive(priced && m_pRetryPriceIcon.Sprite != null);
        }

        RefreshRetryButton();

        RefreshCrown(maze.wins > 0);
        RefreshPreview(maze);

        if (m_pMazeName != null)
        {
            m_pMazeName.Text = maze.name.ToUpperInvariant();
        }

        if (m_pScore != null)
        {
            m_pScore.Text = Record.nTotalScore.ToString(CultureInfo.InvariantCulture);
        }

        if (m_pHighScore != null)
        {
            var best = HighScore(Record.nTotalScore, SavedBest()).ToString(CultureInfo.InvariantCulture);
            m_pHighScore.Text = HighScoreText();
        }

        if (m_StageText != null)
        {
            var stages = PlayedRound.Root?.m_pGameplayDataManager?.GetNumberOfStages() ?? 0;
            var text = t.GetString(TextKeys.GAMEPLAY_STAGE)
                .Replace("$X$", (Record.nRoundToStart + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("$Y$", stages.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            m_StageText.Text = Record.eGameType == EGameType.GAME_TYPE_MAZES ? text : maze.name + " - " + text;
        }

        if (IsAdventure)
        {
            RefreshAdventure(maze);
        }
    }

    /// <summary>The crown: locked until the maze's first win, then gold at once.</summary>
    private void RefreshCrown(bool won)
    {
        if (m_pCrownAnimator == null)
        {
            return;
        }

        m_pCrownAnimator.SetBool(MazeCrown.AlreadyUnlocked, won);
        if (!won)
        {
            m_pCrownAnimator.SetTrigger(MazeCrown.Lock);
        }
    }

    /// <summary>The maze's preview (the default maze picture without one of its own), framed in its difficulty's colour.</summary>
    private void RefreshPreview(Zumbo.Game.Gameplay.Round.MazeElem maze)
    {
        m_pPreview?.Sprite = Modes.Mazes.MazeButtons.Preview(mazeEntity, maze.mazeId);
        mzePreviewFrame?.Color = Modes.Mazes.ListItemMazeCarousel.DifficultyColor(maze.difficulty);
    }

    /// <summary>The best line: the larger of the game's score and the saved one, through its text when simplified.</summary>
    private string HighScoreText()
    {
        var best = HighScore(Record.nTotalScore, SavedBest()).ToString(CultureInfo.InvariantCulture);
        return m_bSimplifiedHighscore ? GlobalTextsManager.TXT.GetString(TextKeys.LOC_HIGHSCORE).Replace("$x$", best, StringComparison.Ordinal) : best;
    }

    /// <summary>The best of the game's score and the saved one, in 64 bits (a float would round large scores).</summary>
    public static long HighScore(long score, long saved) => Math.Max(score, saved);

    /// <summary>The classic best, or the board best of this maze for the round's game type.</summary>
    private long SavedBest() => GameScreenMenu.StoredBest(Record.eGameType, Record.nGameID);

    public void OnResumeButtonClicked()
    {
        OwnerMenu?.SetNextScreen(EMenuScreenType.MENU_SCREEN_INGAME, false, true);
        PlayedRound.Level?.TryResumeGame();
    }

    public override void OnDismiss() => OnResumeButtonClicked();

    /// <summary>Asks first; leaving an adventure stage says what it costs.</summary>
    public void OnExitButtonClicked() => OpenAbandon(ExitConfirmAction, IsAdventure ? GlobalTextsManager.TXT.GetString(TextKeys.LOC_ADVENTURE_ABANDON_GAME) : null);

    public void OnRetryButtonClicked() => OpenAbandon(OnRetryConfirmed, GlobalTextsManager.TXT.GetString(TextKeys.RETRY_GAME));

    private static void OpenAbandon(AbandonGamePopupMenu.ButtonAction confirm, string? description)
    {
        var menu = MenuManager.Instance;
        var popup = menu?.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME);
        popup?.Configure(confirm, description);
        menu?.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
    }

    /// <summary>Leaves the maze: the game is abandoned in the usual order, then the campaign's next screen opens.</summary>
    public void ExitConfirmAction()
    {
        var hooks = GameObject.Host.Services.Require<ICampaignAbandonHooks>();
        var type = Record.eGameType;
        var pellets = PlayedRound.Level?.crtNumOfPelletsEaten ?? 0;
        if (!GameAbandon.Run(PlayedRound, GameAbandon.ReportedPowerUp(type), true, beforeSave: () =>
        {
            if (type == EGameType.GAME_TYPE_ADVENTURE && pellets > 1)
            {
                GameObject.Host.Services.Require<IRoundServices>().DeductCampaignLife(type);
                hooks.SendStageReport(type, Record.nGameID, Record.nTotalScore);
            }
        }))
        {
            return;
        }

        OpenScreenAfterExit(type);
    }

    /// <summary>
    /// After an exit: the main menu when the campaign has ended; else the seasonal saga's levels once the catalogue
    /// has checked its list again. A catalogue maze goes back to the player's mazes and an adventure stage to its
    /// event's map as their abandon hooks say (the catalogue checks no adventure list, and its DEFAULT screen would
    /// open over the finished game's stack).
    /// </summary>
    private void OpenScreenAfterExit(EGameType type)
    {
        var services = GameObject.Host.Services;
        var campaign = Modes.Events.PromotionCampaignsProps.Get(type).promotionCampaignId;
        if (services.Require<Modes.Events.IPromotionCampaigns>().CheckShouldShowEventEndedPopup(m_eType, campaign, false, false))
        {
            GameAbandon.OpenNextScreen(PlayedRound, OwnerMenu?.GetMainMenuScreenType() ?? EMenuScreenType.MENU_SCREEN_MAIN);
            return;
        }

        if (campaign is EPromotionCampaignId.XMAS or EPromotionCampaignId.VOLTZO && Modes.Mazes.MazesManager.Of(GameObject.Host) is { } mazes)
        {
            mazes.TryCheckMazes(campaign, true, Modes.Mazes.EMazesReqType.NONE);
            return;
        }

        var next = services.Require<ICampaignAbandonHooks>().NextScreenAfterCampaignAbandon(type);
        GameAbandon.OpenNextScreen(PlayedRound, next == EMenuScreenType.MENU_SCREEN_NONE ? EMenuScreenType.MENU_SCREEN_MAIN : next);
    }

    /// <summary>
    /// The retry was confirmed: runs once at a time (a second press while one is prepared is ignored) and pays
    /// the price through the maze start's own price step; short of it the not-enough offer opens and the retry
    /// runs again when this screen shows again.
    /// </summary>
    public void OnRetryConfirmed()
    {
        var menu = OwnerMenu;
        if (m_bPrepareForPlay || menu?.shouldStartGameplay == true || m_pMazeProperties == null)
        {
            return;
        }

        m_bPrepareForPlay = true;
        menu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ABANDON_GAME);
        var maze = m_pMazeProperties;
        if (m_bSendToIntro)
        {
            RetryOnIntro(menu, maze);
            return;
        }

        m_bRetryOnVisible = Modes.Mazes.MazeIntroMenu.LevelStart(this, MazePlayPrice.Currency(maze), MazePlayPrice.Amount(maze), m_bRetryOnVisible, OnTransactionAnimFinished);

        // Charged, the hook has started the maze again; short of the price nothing started.
        m_bPrepareForPlay = false;
    }

    /// <summary>
    /// The retry goes back to the maze's intro, where its price is paid again. A full-screen intro replaces the
    /// game: the game is abandoned and the campaign's maze screen opens under the intro; over a popup intro the
    /// paused game stays until the intro plays (closing it comes back here).
    /// </summary>
    private void RetryOnIntro(MenuManager? menu, Zumbo.Game.Gameplay.Round.MazeElem maze)
    {
        var type = Record.eGameType;
        var intro = Modes.Events.PromotionCampaignsProps.Get(type).introScreenType;
        if (menu?.GetScreen(intro)?.m_bIsPopup != true)
        {
            if (GameAbandon.Run(PlayedRound, GameAbandon.ReportedPowerUp(type), true))
            {
                var next = GameObject.Host.Services.Require<ICampaignAbandonHooks>().NextScreenAfterCampaignAbandon(type);
                GameAbandon.OpenNextScreen(PlayedRound, next == EMenuScreenType.MENU_SCREEN_NONE ? EMenuScreenType.MENU_SCREEN_MAIN : next);
            }
        }

        if (!GameObject.Host.Services.Require<IMazeIntroReselect>().SelectAgain(type, maze.mazeId))
        {
            EngineLog.Error("pause: maze " + maze.mazeId + " could not be selected again for its intro");
        }

        m_bPrepareForPlay = false;
    }

    /// <summary>A retried adventure stage costs a life once more than one pellet was eaten, unless it is the last.</summary>
    private void TakeRetryLife()
    {
        var pellets = PlayedRound.Level?.crtNumOfPelletsEaten ?? 0;
        var round = GameObject.Host.Services.Require<IRoundServices>();
        if (Record.eGameType == EGameType.GAME_TYPE_ADVENTURE && pellets > 1 && round.GetCampaignLives(Record.eGameType) > 1)
        {
            round.DeductCampaignLife(Record.eGameType);
        }
    }

    private void OnVisible()
    {
        if (m_bRetryOnVisible)
        {
            OnRetryConfirmed();
        }
    }

    /// <summary>
    /// The price step went through (or the maze is free): the price is taken, an adventure stage costs its life,
    /// the game is abandoned and the same maze starts again. Only for this maze's price and while this screen is
    /// on top and marked to play.
    /// </summary>
    public override void OnTransactionAnimFinished(ECurrencyID currency)
    {
        var maze = m_pMazeProperties;
        var amount = maze == null ? 0 : MazePlayPrice.Amount(maze);
        var ours = maze != null && (currency == MazePlayPrice.Currency(maze) || (currency == ECurrencyID.QUARTERS && amount < 1));
        if (!ours || OwnerMenu?.GetCurrentScreenType() != m_eType || !PlayOnVisible)
        {
            return;
        }

        EndTransactionWait();
        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
        PlayOnVisible = false;
        Modes.Mazes.MazeIntroMenu.TakePlayPrice(MazePlayPrice.Currency(maze!), amount);
        TakeRetryLife();

        var r = Record;
        var (type, world, game) = (r.eGameType, r.nWorldID, r.nGameID);
        var difficulty = maze!.difficulty;
        GameAbandon.Run(PlayedRound, GameAbandon.ReportedPowerUp(type), true);
        // The campaign's mazes screen is where the new game leads back to, as when it starts from the intro.
        var returnTo = type == EGameType.GAME_TYPE_ADVENTURE ? Modes.Adventure.AdventureConfigManager.ReturnScreen : Modes.Events.PromotionCampaignsProps.Get(type).mazesScreenType;
        PlayedRound.Owner.SetAndStartGame(returnTo, type, world, game, ESpeedDifficultyID.SPEED_ORIGINAL, difficulty, 0);
        m_bPrepareForPlay = false;
    }
}
