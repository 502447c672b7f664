using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The results of a finished classic, tournament, catalogue-maze or adventure game: the score counting up,
/// the best score, the statistics table, the game's rewards behind a safe, and the ways on (menu, play
/// again). The display is built on the first frame after the coffee break and its advert, never in the
/// enable step; exits are deferred to the next frame too. The screen holds the layout and the frame's order;
/// each job is a part it makes with itself as their owner: <see cref="Statistics"/>, <see cref="Safe"/>,
/// <see cref="Rewards"/>, <see cref="Adventure"/>, <see cref="BonusStage"/>, <see cref="Adverts"/> and
/// <see cref="WayOn"/>.
/// </summary>
public sealed class MazeResultsMenu : RoundMenuScreen, Modes.ClassicTournament.IClassicPricedStart
{
    /// <summary>The four screen identifiers this screen serves.</summary>
    public static readonly EMenuScreenType[] ScreenTypes =
    {
        EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS,
        EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU,
    };

    /// <summary>The selected-campaign values this screen tests.</summary>
    public const int CAMPAIGN_DEFAULT = 1;
    public const int CAMPAIGN_ADVENTURE = 6;
    public const int CAMPAIGN_CLASSIC = -1000;
    public const int CAMPAIGN_TOURNAMENT = -2000;

    internal Animator? m_pCrownAnimator;

    /// <summary>The catalogue maze the finished game was played on (none for other games or an unknown maze).</summary>
    internal MazeElem? m_pMazeProperties;
    internal Label? m_pHighscoreTxt;
    internal Label? MazeCompleteStatusText;
    internal GameObject? objecctivesPannel;
    internal GameObject? bottomPannel;
    internal GameObject? levelFailedPannel;
    internal GameObject? chestPannel;
    internal GameObject? rewardsPannel;
    internal GameObject? buttonsPannel;
    internal GameObject? doubleRewardButtonPannel;
    internal GameObject? continueRewardPanel;
    internal GameObject? exitButtonObj;
    internal GameObject? m_pRetryButton;
    internal GameObject? m_pLeaderboardButton;
    internal Label? m_pTitleTxt;
    internal Label? lblHighScore;

    /// <summary>The tournament's crown, rank and medal bar (shown for tournament games only).</summary>
    internal Modes.ClassicTournament.TournamentResultsPanel? m_pTournamentPanel;
    internal Label? lblRewardDoubled;
    internal Label? lblRewardDoubledCount;
    internal Label? lblGemsCount;

    /// <summary>The token's picture on the double-by-video button.</summary>
    internal Image? doubleRewardTicketIcon;
    internal Label? LvlClearedTxt;

    /// <summary>A classic game's safes waiting: "stage N completed", N the last unlocked checkpoint's stage.</summary>
    internal Label? m_pStageCompletedTxt;

    /// <summary>The banner of a won game, its ribbon carrying the cleared message.</summary>
    internal YouWinBanner? m_pYouWinBanner;
    private Label? LvlFailedTxt;
    internal CoffeBreakHandler? coffeBreakHandler;
    internal bool m_bNeedsRefreshUI;
    private bool m_bShouldTryToShowHints;

    /// <summary>A tutorial the results belong to (none in the template): while one is set, back and the event-ended check are ignored.</summary>
    internal ETutorialType m_eResultsTutorialType = ETutorialType.NONE;
    internal bool IsMazeScoreSubmitted;

    /// <summary>
    /// The retry chooses the maze again on its intro in place of starting here. Off in the template: the
    /// results' own retry pays the price and plays at once.
    /// </summary>
    internal bool m_bSendToIntro;
    private ResultsScoreData scoreData = new(false, 0);
    public readonly string strAmount = "<size=70>x</size><size= 123>$X$</size>";

    /// <summary>The game the screen's reward state belongs to: enabling again for the same game posts and resets nothing.</summary>
    internal int m_nPreparedGame = -1;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    /// <summary>The game's result as the screen shows it: won and the final score.</summary>
    public sealed record ResultsScoreData(bool win, long score);

    /// <summary>The finished game's result, as this screen shows it.</summary>
    internal ResultsScoreData ScoreData => scoreData;

    public MazeResultsMenu()
    {
        BonusStage = new ResultsBonusStage(this);
        Adverts = new ResultsAdverts(this);
        WayOn = new ResultsWayOn(this);
        Statistics = new ResultsStatistics(this);
        Safe = new ResultsSafe(this);
        Rewards = new ResultsRewardClaim(this);
        Adventure = new AdventureStageResults(this);
    }

    /// <summary>The safe the player taps open.</summary>
    public ResultsSafe Safe { get; }

    /// <summary>The statistics post, the game's rewards, their rows and their claim, plain or doubled.</summary>
    public ResultsRewardClaim Rewards { get; }

    /// <summary>An adventure stage's report, chest and claim.</summary>
    public AdventureStageResults Adventure { get; }

    /// <summary>The score counting up, the best score, the statistics table and the objective panel.</summary>
    public ResultsStatistics Statistics { get; }

    /// <summary>The adventure bonus stage's layout in the table's place.</summary>
    public ResultsBonusStage BonusStage { get; }

    /// <summary>The coffee break, its interstitial and the doubling video.</summary>
    public ResultsAdverts Adverts { get; }

    /// <summary>Home, play again and the leaderboards.</summary>
    public ResultsWayOn WayOn { get; }

    public static void Register(TemplateRegistry templates)
    {
        ResultsDecorations.Register(templates);
        foreach (var type in ScreenTypes)
        {
            ScreenTemplates.Register<MazeResultsMenu>(templates, type, Build);
        }
    }

    /// <summary>
    /// The game type's results screen, from the campaign table; none for a game type without a row of its own
    /// (those have their own next screen).
    /// </summary>
    public static EMenuScreenType ScreenFor(EGameType type)
    {
        if (type == EGameType.GAME_TYPE_CLASSIC)
        {
            return Modes.ClassicTournament.ServerlessClassicResultsMenu.ResultsScreenType();
        }

        var row = Modes.Events.PromotionCampaignsProps.Get(type);
        return row.gameType == type ? row.resultsScreenType : EMenuScreenType.MENU_SCREEN_NONE;
    }

    /// <summary>The screen the campaign names after a won or a lost game of the type (none for a type without its own campaign).</summary>
    public static EMenuScreenType NextScreenFor(EGameType type, bool won)
    {
        var row = Modes.Events.PromotionCampaignsProps.Get(type);
        return row.gameType != type || type == EGameType.GAME_TYPE_CLASSIC ? EMenuScreenType.MENU_SCREEN_NONE : won ? row.onWinNextScreenType : row.onLoseNextScreenType;
    }

    /// <summary>The campaign of the finished game, as the maze catalogue's selected campaign would give it.</summary>
    public static int CurrentSelectedPromotionCampaign => Record.eGameType switch
    {
        EGameType.GAME_TYPE_CLASSIC => CAMPAIGN_CLASSIC,
        EGameType.GAME_TYPE_TOURNAMENT => CAMPAIGN_TOURNAMENT,
        EGameType.GAME_TYPE_MAZES => CAMPAIGN_DEFAULT,
        EGameType.GAME_TYPE_ADVENTURE => CAMPAIGN_ADVENTURE,
        _ => Record.ePromoCampaignId,
    };

    private static void Build(MazeResultsMenu screen)
    {
        var root = screen.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var t = GlobalTextsManager.TXT;
        ResultsDecorations.AddClouds(root);

        screen.m_pTitleTxt = UiKit.Text(root, "Title", "", ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.905f), new Vector2(1, 0.965f), true);
        screen.m_pCrownAnimator = MazeCrown.Create(root, new Vector2(0.5f, 0.975f));
        (screen.Statistics.m_pScoreCounter, screen.lblHighScore) = EndScreenParts.ResultsScore(root, (0.87f, 0.9f), (0.8f, 0.87f), (0.765f, 0.8f));

        var stage = UiObject.Create("StagePanel", root, new Vector2(0.1f, 0.725f), new Vector2(0.9f, 0.76f), Vector2.Zero, Vector2.Zero);
        screen.Statistics.Heading_HighestStageTxt = UiKit.Text(stage.Transform, "Heading", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0), new Vector2(0.7f, 1), true, TextAnchor.MiddleLeft);
        screen.Statistics.HighestStageTxt = UiKit.Text(stage.Transform, "Value", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.7f, 0), new Vector2(1, 1), true, TextAnchor.MiddleRight);
        screen.Statistics.HighestStageTxt.Monospace = true;
        screen.m_pYouWinBanner = ResultsDecorations.AddBanner(root, new Vector2(0.22f, 0.675f), new Vector2(0.78f, 0.725f));
        screen.LvlFailedTxt = UiKit.Text(root, "Failed", t.GetString(TextKeys.LOC_GAME_OVER).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Bad, new Vector2(0, 0.68f), new Vector2(1, 0.72f), true);
        screen.MazeCompleteStatusText = UiKit.Text(root, "Status", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.68f), new Vector2(1, 0.72f), true);
        screen.MazeCompleteStatusText.GameObject.SetActive(false);

        screen.m_pTournamentPanel = Modes.ClassicTournament.TournamentResultsPanel.Create(root);

        var tableArea = UiObject.Create("TableArea", root, new Vector2(0.06f, ResultsStatistics.TableBottom), new Vector2(0.94f, ResultsStatistics.TableTop), Vector2.Zero, Vector2.Zero);
        screen.objecctivesPannel = tableArea;
        screen.Statistics.m_pScoreTable = StatisticsTable.Create(tableArea.Transform);
        screen.Statistics.m_pObjectivesWidget = Modes.Mazes.ObjectivesWidget.Create(root, new Vector2(0.06f, ResultsStatistics.TableTopUnderObjective + 0.01f), new Vector2(0.94f, ResultsStatistics.TableTop));

        screen.BonusStage.BuildBonusLayout(root, screen.objecctivesPannel, screen.lblHighScore?.GameObject);
        screen.BuildRewardArea(root);
        screen.BuildButtons(root);
        screen.coffeBreakHandler = CoffeBreakHandler.Create(root);
    }

    private void BuildRewardArea(Transform root)
    {
        var t = GlobalTextsManager.TXT;
        chestPannel = UiObject.Create("ChestPanel", root, new Vector2(0, 0.255f), new Vector2(1, 0.37f), Vector2.Zero, Vector2.Zero);

        // Behind the safe: a tap on it while it has nothing to open says how chests are won.
        var info = UiObject.Create("SafeInfo", chestPannel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 16), new Vector2(260, 260));
        var infoArea = info.AddComponent<Image>();
        infoArea.Sprite = UiArt.White();
        infoArea.Color = Color.Clear;
        info.AddComponent<Button>().OnClick.AddListener(Safe.OnSafeInfoClicked);
        Safe.safeReward = Economy.Rewards.Safe.Create(chestPannel.Transform, new Vector2(260, 260));
        Safe.safeReward.Rect().AnchoredPosition = new Vector2(0, 16);
        Safe.safeReward.SetSafeType(ESafeType.LEGENDRY, EPromotionCampaignId.DEFAULT, 0, ETotemId.NONE, false);
        // The hint sits below the safe, which is taller than its band.
        Safe.m_pTapToOpenAnimator = UiKit.Text(chestPannel.Transform, "TapHint", t.GetString(TextKeys.LOC_TAP_TO_OPEN).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0, -0.32f), new Vector2(1, -0.1f), true).GameObject;
        Safe.m_pTapToOpenAnimator.SetActive(false);
        Safe.m_pSafeLights = ResultsDecorations.AddLights(Safe.safeReward.Transform, 165);

        // Under the classic safes while they wait: the stage of the last checkpoint they were won at.
        m_pStageCompletedTxt = UiKit.Text(root, "StageCompleted", "", ZumboTheme.SizeBody, ZumboTheme.Good, new Vector2(0, 0.17f), new Vector2(1, 0.215f), true);
        m_pStageCompletedTxt.GameObject.SetActive(false);

        rewardsPannel = UiObject.Create("RewardsPanel", root, new Vector2(0.1f, 0.255f), new Vector2(0.9f, 0.37f), Vector2.Zero, Vector2.Zero);
        var card = rewardsPannel.AddComponent<Image>();
        card.Sprite = UiArt.Panel();
        card.Type = ImageType.Sliced;
        // The cells (300 high) are shrunk to the band above the doubled line, so icon and amount stay inside the card.
        Rewards.resultScreenRewardManager = ResultScreenRewardManager.Create(rewardsPannel.Transform, new Vector2(0.05f, 0.24f), new Vector2(0.95f, 0.98f));
        Rewards.resultScreenRewardManager.Transform.LocalScale = new System.Numerics.Vector3(0.58f, 0.58f, 1f);
        Rewards.m_pRewardWidget = OrvaneReward.Create(rewardsPannel.Transform);
        UiKit.Place(Rewards.m_pRewardWidget.Rect(), new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.95f));
        Rewards.m_pRewardWidget.GameObject.SetActive(false);
        lblRewardDoubled = UiKit.Text(rewardsPannel.Transform, "Doubled", t.GetString(TextKeys.LOC_BOOST_REWARD).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0, 0.02f), new Vector2(1, 0.24f), true);
        rewardsPannel.SetActive(false);
    }

    private void BuildButtons(Transform root)
    {
        var t = GlobalTextsManager.TXT;
        var size = new Vector2(470, 170);
        buttonsPannel = UiObject.Create("ButtonsPanel", root, new Vector2(0, 0.015f), new Vector2(1, 0.095f), Vector2.Zero, Vector2.Zero);
        var exit = UiKit.ReleaseButton(buttonsPannel.Transform, "Exit", t.GetString(TextKeys.LOC_HOME).ToUpperInvariant(), ZumboTheme.Accent2, size, Rewards.OnCloseButtonClick);
        exit.Rect().AnchorMin = exit.Rect().AnchorMax = new Vector2(0.27f, 0.5f);
        exitButtonObj = exit.GameObject;
        var retry = UiKit.ReleaseButton(buttonsPannel.Transform, "Retry", t.GetString(TextKeys.RETRY).ToUpperInvariant(), ZumboTheme.Accent, size, Rewards.OnPlayAgainButtonClick);
        retry.Rect().AnchorMin = retry.Rect().AnchorMax = new Vector2(0.73f, 0.5f);
        m_pRetryButton = retry.GameObject;

        // The leaderboards sit between the two; while shown, the two narrow to make room.
        var board = MainMenu.MainMenuLayout.IconButton(buttonsPannel.Transform, "Leaderboard", MainMenu.HubArt.Podium(), new Vector2(0.5f, 0.5f), Vector2.Zero);
        board.Rect().SizeDelta = new Vector2(170, 170);
        board.OnClick.AddListener(WayOn.OnLeaderboardBtnClicked);
        m_pLeaderboardButton = board.GameObject;
        m_pLeaderboardButton.SetActive(false);

        continueRewardPanel = UiObject.Create("ContinuePanel", root, new Vector2(0, 0.1f), new Vector2(1, 0.17f), Vector2.Zero, Vector2.Zero);
        UiKit.ReleaseButton(continueRewardPanel.Transform, "Continue", t.GetString(TextKeys.CONTINUE_BUTTON).ToUpperInvariant(), ZumboTheme.Good, new Vector2(700, 140), Rewards.OnContinueButtonClick);

        doubleRewardButtonPannel = UiObject.Create("DoublePanel", root, new Vector2(0, 0.175f), new Vector2(1, 0.25f), Vector2.Zero, Vector2.Zero);
        var video = UiKit.TwoLineButton(doubleRewardButtonPannel.Transform, "DoubleVideo", ZumboTheme.Accent, new Vector2(470, 170));
        video.Rect().AnchorMin = video.Rect().AnchorMax = new Vector2(0.27f, 0.5f);
        video.m_pTextTop!.Text = t.GetString(TextKeys.LOC_WATCH_AD).ToUpperInvariant();
        video.m_pTextBottom!.Text = "\u25B6 X2";

        // The video's line gives the doubled amount once the rows are known; "Reward doubled" stays its own line.
        // Its sizes are those of the amount's text, shrunk together to the line.
        lblRewardDoubledCount = video.m_pTextBottom;
        lblRewardDoubledCount.FontSize = 123;
        lblRewardDoubledCount.BestFit = true;
        lblRewardDoubledCount.BestFitMinSize = ZumboTheme.SizeBadge;
        lblRewardDoubledCount.BestFitMaxSize = ZumboTheme.SizeButton;
        doubleRewardTicketIcon = UiKit.Picture(video.Rect(), "TokenIcon", new Vector2(0.8f, 0.3f), new Vector2(56, 56));
        doubleRewardTicketIcon.RaycastTarget = false;
        video.m_pOnClick.AddListener(Adverts.OnDoubleRewardsButtonClick);
        var gems = UiKit.TwoLineButton(doubleRewardButtonPannel.Transform, "DoubleCash", ZumboTheme.Warn, new Vector2(470, 170));
        gems.Rect().AnchorMin = gems.Rect().AnchorMax = new Vector2(0.73f, 0.5f);
        gems.m_pTextTop!.Text = t.GetString(TextKeys.LOC_REWARD_DOUBLE).ToUpperInvariant();
        gems.m_pTextTop.Color = ZumboTheme.Night;
        gems.m_pTextBottom!.Color = ZumboTheme.Night;
        lblGemsCount = gems.m_pTextBottom;
        lblGemsCount.Monospace = true;

        // The price reads "X" and the amount beside the story cash it is paid in.
        var cash = UiKit.Picture(gems.Rect(), "CashIcon", new Vector2(0.72f, 0.3f), new Vector2(56, 56));
        cash.Sprite = CurrencyArt.MenuSprite(ECurrencyID.ZUM_CASH);
        cash.RaycastTarget = false;
        gems.m_pOnClick.AddListener(Adverts.OnDoubleRewardUsingGemsClick);
    }

    protected override void Awake()
    {
        base.Awake();
        SubscribePageVisible(OnVisible);

        // Listened to once for the screen's life: a listener added at every enable would pile up.
        LogicEventManager.StartListening(nameof(ELogicEventType.MENU_OBJECTIVES_STATE), ShouldTryToShowHints);
        LogicEventManager.StartListening(nameof(ELogicEventType.OPEN_CHEST_STATE), OnOpenChestStateChanged);
        Rewards.m_pClassicResults.StateEntered += OnClassicStateEntered;
        Rewards.m_pClassicResults.IsShown = IsCurrentOrPreviousScreen;
    }

    private bool IsCurrentOrPreviousScreen() => OwnerMenu is { } menu && (menu.GetCurrentScreenType() == m_eType || menu.GetPreviousScreenType() == m_eType);

    /// <summary>
    /// A classic game's safes enter their first state once their results are on top (or just under a popup): the
    /// display that shows that state waits for it.
    /// </summary>
    private bool WaitsToBeShown() => Record.eGameType == EGameType.GAME_TYPE_CLASSIC && m_eType == EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS && !IsCurrentOrPreviousScreen();

    protected override void OnDestroy()
    {
        LogicEventManager.StopListening(nameof(ELogicEventType.MENU_OBJECTIVES_STATE), ShouldTryToShowHints);
        LogicEventManager.StopListening(nameof(ELogicEventType.OPEN_CHEST_STATE), OnOpenChestStateChanged);
        base.OnDestroy();
    }

    /// <summary>
    /// A chest's reveal ended (among them the rewards-received popup's claim when the safes held no event): a
    /// classic game's results, on top or just under the popup, show every reward.
    /// </summary>
    public void OnOpenChestStateChanged(EventData data)
    {
        if (Record.eGameType != EGameType.GAME_TYPE_CLASSIC || m_eType != EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS || !IsCurrentOrPreviousScreen())
        {
            return;
        }

        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
        Rewards.m_pClassicResults.SetState(Modes.ClassicTournament.ClassicResultsMenu.EState.ALL_REWARDS);
    }

    /// <summary>
    /// The classic safes' states show the leaderboards where the player is done with the safes; while the safes
    /// wait to be opened the player events hold their popups back.
    /// </summary>
    private void OnClassicStateEntered(Modes.ClassicTournament.ClassicResultsMenu.EState state)
    {
        WayOn.SetLeaderboardButtonActive(IsDoneWithSafes(state));
        Rewards.ShowClassicReward(state == Modes.ClassicTournament.ClassicResultsMenu.EState.ALL_REWARDS);
        ShowStageCompleted(state == Modes.ClassicTournament.ClassicResultsMenu.EState.CHESTS_RECEIVED);
        ShowNextWhileSafesWait(state == Modes.ClassicTournament.ClassicResultsMenu.EState.CHESTS_RECEIVED);
        Rewards.OnClassicStateEntered(state);
        if (state is Modes.ClassicTournament.ClassicResultsMenu.EState.CHESTS_RECEIVED or Modes.ClassicTournament.ClassicResultsMenu.EState.SINGLE_REWARD)
        {
            GameObject.Host.Services.Get<Modes.Events.PlayerEventsManager>()?.DontDisplayPopup();
        }
    }

    /// <summary>
    /// While the safes wait, the way on stands alone above the rest (retry hidden), so the player may leave them
    /// unopened; in the other states retry is back.
    /// </summary>
    private void ShowNextWhileSafesWait(bool safesWait)
    {
        m_pRetryButton?.SetActive(!safesWait);
        if (!safesWait)
        {
            return;
        }

        buttonsPannel?.SetActive(true);
        exitButtonObj?.SetActive(true);
        exitButtonObj?.Transform.SetAsLastSibling();

        // Alone, it stands in the middle (the leaderboard rule places it again in the other states).
        if (exitButtonObj?.Transform is RectTransform rect)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        }
    }

    private void ShowStageCompleted(bool safesWait)
    {
        if (m_pStageCompletedTxt == null)
        {
            return;
        }

        var stage = Modes.ClassicTournament.ClassicCheckpoints.Instance.GetLastUnlockedCheckpointStage();
        m_pStageCompletedTxt.GameObject.SetActive(safesWait && stage > 0);
        if (safesWait && stage > 0)
        {
            m_pStageCompletedTxt.Text = GlobalTextsManager.TXT.GetString(TextKeys.STAGE_NO_COMPLETED).Replace("$X$", stage.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).ToUpperInvariant();
        }
    }

    private static bool IsDoneWithSafes(Modes.ClassicTournament.ClassicResultsMenu.EState state) =>
        state is Modes.ClassicTournament.ClassicResultsMenu.EState.NO_CHEST
            or Modes.ClassicTournament.ClassicResultsMenu.EState.ALL_REWARDS
            or Modes.ClassicTournament.ClassicResultsMenu.EState.NO_REWARDS_LEFT;

    /// <summary>
    /// The classic and tournament results are placements: on top, they let the player events show what waits for
    /// them (the classic one once the player is done with its safes).
    /// </summary>
    private void ShowPlayerEvents()
    {
        if (MenuManager.Instance?.GetCurrentScreenType() != m_eType || GameObject.Host.Services.Get<Modes.Events.PlayerEventsManager>() is not { } events)
        {
            return;
        }

        var placement = m_eType is EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS or EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS;
        if (placement && (m_eType != EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS || IsDoneWithSafes(Rewards.m_pClassicResults.m_eState)))
        {
            events.CheckAndDisplayPlayerEvents(m_eType);
        }
    }

    private void OnVisible()
    {
        if (Record.eGameType == EGameType.GAME_TYPE_TOURNAMENT)
        {
            m_pTournamentPanel?.OnVisible(this);
        }
        else if (PlayOnVisible)
        {
            WayOn.OnRetryBtnClicked();
        }

        Statistics.RefreshObjective();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameObject.Host.Services.Get<Meta.AchievementsManager>()?.Flush();
        coffeBreakHandler?.ResetUi();
        scoreData = new ResultsScoreData(Record.lastGameResult == EEndGameType.WIN, Record.nTotalScore);
        BonusStage.UpdateUi(IsBonusGame());
        var game = ResultsState.For(GameObject.Host).GamesEnded;
        if (game != m_nPreparedGame)
        {
            // A new game: its reward state starts empty, and its statistics are posted once.
            m_nPreparedGame = game;
            Rewards.ResetRewardState();
            if (Record.eGameType == EGameType.GAME_TYPE_TOURNAMENT)
            {
                m_pTournamentPanel?.OnResultsShown(Zumbo.Game.Backend.Requests.GameStatsSinks.Service.Games().Count == 0);
            }

            var type = Record.eGameType;
            var campaign = CurrentSelectedPromotionCampaign;
            MarkFirstMazeWin();
            if (type == EGameType.GAME_TYPE_ADVENTURE)
            {
                Adventure.PostAdventureStats();
            }
            else if (type == EGameType.GAME_TYPE_CLASSIC)
            {
                // A classic game's statistics are posted when the player opens its safes; the end of the game
                // already sent them without clearing, so leaving without opening loses nothing.
            }
            else if (campaign is CAMPAIGN_DEFAULT or CAMPAIGN_TOURNAMENT && !IsMazeScoreSubmitted)
            {
                Rewards.PostGameStats();
            }
            else
            {
                Rewards.m_bStatsReplied = true;
            }
        }

        // Each visit enters the safes' states again from the first (what was claimed stays claimed).
        Rewards.m_pClassicResults.m_bInitialized = false;
        m_bNeedsRefreshUI = true;

        // A classic game's intermission plays when the player leaves its results, not when they open.
        if (!ResultsAdverts.IsCoffeeBreakAdsBought() && Record.eGameType != EGameType.GAME_TYPE_CLASSIC)
        {
            Adverts.ShowingCoffeBreak = true;
            Adverts.m_bShowCoffeeBreakNextFrame = true;
        }

        // One results screen fewer before the hub's special-pack promotion.
        GameObject.Host.State<MainMenu.MainMenuState>().specialPackPromotionLevel--;

        // The adventure promotion may show again on these results (one never made has never shown).
        if (OwnerMenu?.GetScreen<Modes.Adventure.GenericAdvPromoPopup>(EMenuScreenType.GENERIC_PROMOTION_POPUP, false) is { } promotion)
        {
            promotion.isPopupShown = false;
        }
    }

    /// <summary>
    /// A catalogue maze won while it had no win yet: the catalogue is told it was just completed, so the crown pops
    /// here and on its button. A won DEFAULT maze comes straight to these results (no congratulations screen on its
    /// road sets the flag), so they set it.
    /// </summary>
    private static void MarkFirstMazeWin()
    {
        if (Record.eGameType == EGameType.GAME_TYPE_MAZES && Record.lastGameResult == EEndGameType.WIN
            && Modes.Mazes.MazesManager.Instance is { } mazes && mazes.TryGetMazeInfo(EPromotionCampaignId.DEFAULT, Record.nGameID) is { wins: 0 })
        {
            mazes.MazeRecentlyCompleted = true;
        }
    }

    protected override void Update()
    {
        base.Update();
        Adverts.UpdateAdsStep();
        if (Adverts.ShowingCoffeBreak)
        {
            return;
        }

        if (m_bNeedsRefreshUI && !WaitsToBeShown())
        {
            m_bNeedsRefreshUI = false;
            RefreshUI();
        }

        if (Adverts.m_bAdFinished)
        {
            Adverts.m_bAdFinished = false;
            Adverts.AdFinished();
        }

        Rewards.ApplyPendingClaimAnswer();
        ShowPlayerEvents();
        if (MenuManager.Instance?.GetCurrentScreenType() == m_eType && m_bShouldTryToShowHints)
        {
            TryToShowResultsHints();
        }

        // A campaign that ended while its game was played says so over its results (the story is no campaign of the
        // table's: never stored, it would count as ended after every story round).
        var campaign = (EPromotionCampaignId)CurrentSelectedPromotionCampaign;
        if (m_eResultsTutorialType == ETutorialType.NONE && Record.eGameType is not (EGameType.GAME_TYPE_TOURNAMENT or EGameType.GAME_TYPE_CLASSIC)
            && campaign is > EPromotionCampaignId.NONE and not EPromotionCampaignId.STORY && LoadingManager.Instance?.IsLoadingActive() != true)
        {
            EngineHost.Current.Services.Require<Modes.Events.IPromotionCampaigns>().CheckShouldShowEventEndedPopup(m_eType, campaign, true, false);
        }

        if (WayOn.m_bCheckMazes)
        {
            WayOn.m_bCheckMazes = false;
            WayOn.CheckMazes();
        }
    }

    /// <summary>The adventure stage's loaded game data (its stages' bonus times).</summary>
    private GameMazeEntity? mazeEntity;

    /// <summary>
    /// Adventure only: the played stage becomes the maze of the screen and the event's last played stage, its game
    /// data is loaded, and the stage's bonus flag is the answer. Any other game is no bonus stage.
    /// </summary>
    public bool IsBonusGame()
    {
        if (CurrentSelectedPromotionCampaign != CAMPAIGN_ADVENTURE || GameObject.Host.Services.Get<Modes.Adventure.AdventureConfigManager>() is not { } adventure)
        {
            return false;
        }

        m_pMazeProperties = adventure.TryGetMaze(Record.nGameID);
        if (m_pMazeProperties == null)
        {
            return false;
        }

        adventure.SetLastPlayedStage(m_pMazeProperties.mazeId);
        mazeEntity = adventure.TryGetGameMazeEntity(adventure.LastSelectedAdventureEventId, m_pMazeProperties.mazeId);
        return m_pMazeProperties.isBonusMaze;
    }

    /// <summary>An adventure game's bonus stage: the bonus layout, its title, best and times.</summary>
    private void RefreshBonusStage()
    {
        var adventure = GameObject.Host.Services.Get<Modes.Adventure.AdventureConfigManager>();
        var number = m_pMazeProperties != null && adventure != null ? adventure.GetStageNumber(m_pMazeProperties.mazeId) : 1;
        BonusStage.ShowBonusStage(m_pMazeProperties?.resources.game, mazeEntity, adventure?.LastSelectedAdventureEventId ?? 0, number);
    }

    /// <summary>Builds the display of the finished game.</summary>
    public void RefreshUI()
    {
        var type = Record.eGameType;
        m_pMazeProperties = null;
        mazeEntity = null;
        m_pCrownAnimator?.GameObject.SetActive(false);
        var bonusStage = type == EGameType.GAME_TYPE_ADVENTURE && IsBonusGame();
        BonusStage.UpdateUi(bonusStage);
        if (m_pRetryButton?.GetComponentInChildren<Label>(true) is { } retry)
        {
            // The screen serves every game: a maze's price line is not left on the next game's retry.
            retry.Text = GlobalTextsManager.TXT.GetString(TextKeys.RETRY).ToUpperInvariant();
        }

        if (type == EGameType.GAME_TYPE_MAZES && Modes.Mazes.MazesManager.Instance is { } mazes)
        {
            m_pMazeProperties = mazes.TryGetMazeInfo(EPromotionCampaignId.DEFAULT, Record.nGameID);
            if (m_pMazeProperties != null)
            {
                mazes.SetLastPlayedMaze(EPromotionCampaignId.DEFAULT, m_pMazeProperties.mazeId);
            }
        }

        if (PlayedRound.Root?.m_pGameplayDataManager?.HasVoltzoDemoAbility() == true)
        {
            Modes.Events.voltzo_MazesMenu.CanTryToShowTutorial = true;
        }

        Statistics.CountScoreUp();
        if (type == EGameType.GAME_TYPE_CLASSIC)
        {
            if (m_pTitleTxt != null)
            {
                m_pTitleTxt.Text = GlobalTextsManager.TXT.GetString(TextKeys.BTN_MAIN_CLASSIC).ToUpperInvariant();
            }

            UpdateUiView();
            var best = Statistics.ClassicHighScore();
            Statistics.UpdateScores(scoreData.score, best);
            if (Statistics.m_pScoreTable != null)
            {
                Statistics.m_pScoreTable.Init(new[]
                {
                    StatisticsTable.Add__STATISTIC_MAZE(GlobalTextsManager.TXT.GetString(TextKeys.BTN_MAIN_CLASSIC)),
                    StatisticsTable.Add__STATISTIC_HIGHSCORE(best),
                    StatisticsTable.Add__STATISTIC_STAGE_REACHED(ResultsStatistics.LastCompletedClassicStage()),
                    StatisticsTable.Add__STATISTIC_PELLETS_EATEN(),
                    StatisticsTable.Add__STATISTIC_POWER_PELLETS_EATEN(),
                    StatisticsTable.Add__STATISTIC_FRUITS_EATEN(),
                    StatisticsTable.Add__STATISTIC_GHOSTS_EATEN(),
                }, true, ZumboTheme.PanelEdge);
            }

            Statistics.HideObjective();
            PlayedRound.Owner.DestroyLogicsObject();
        }
        else if (type == EGameType.GAME_TYPE_MAZES && m_pMazeProperties is { } maze)
        {
            ShowMaze(maze);
        }
        else
        {
            // A maze the catalogue does not know shows only the score and its statistics. A tournament shows its
            // name, rank and medal bar.
            Statistics.HideObjective();
            var tournament = type == EGameType.GAME_TYPE_TOURNAMENT ? Modes.ClassicTournament.TournamentManager.Instance?.GetSelectedTournament()?.TournamentData : null;
            if (m_pTitleTxt != null)
            {
                m_pTitleTxt.Text = tournament != null ? Modes.ClassicTournament.TournamentTexts.Escape(tournament.Name) : GlobalTextsManager.TXT.GetString(TextKeys.SCORE_TITLE).ToUpperInvariant();
            }

            UpdateUiView();
            ShowTournamentPanel(type == EGameType.GAME_TYPE_TOURNAMENT);
            var rows = new List<StatisticsTable.Details>();
            if (tournament != null)
            {
                rows.Add(new StatisticsTable.Details(GlobalTextsManager.TXT.GetString(TextKeys.STATISTIC_TOURNAMENT), Modes.ClassicTournament.TournamentTexts.Escape(tournament.Name)));
            }

            Statistics.m_pScoreTable?.Init(rows.Concat(Statistics.StageCountAndBonusRows()).ToArray(), tournament != null, tournament != null ? Modes.ClassicTournament.TournamentArt.DifficultyColor(tournament.DifficultyType) : ZumboTheme.PanelEdge);
            if (bonusStage)
            {
                RefreshBonusStage();
            }
        }

        Statistics.UpdateGameStatsInfo();
        Rewards.RefreshRewards();
        if (type == EGameType.GAME_TYPE_CLASSIC)
        {
            OnClassicStateEntered(Rewards.m_pClassicResults.m_eState);
        }
        else
        {
            WayOn.SetLeaderboardButtonActive(false);
        }
    }

    /// <summary>
    /// A catalogue maze's results: its name for title, its own best from its board, the crown (unlocked by the win
    /// that just completed it, else locked until a first win), and its statistics under its name in its difficulty's
    /// colour. Maze names are the server's, so they are escaped.
    /// </summary>
    private void ShowMaze(MazeElem maze)
    {
        UpdateUiView();
        ShowTournamentPanel(false);
        var type = Record.eGameType;
        var best = Meta.LeaderboardManager.GetOrAddLeaderboardScore(type, Meta.LeaderboardManager.GetLeaderboardGameDataInfo(type, maze.mazeId)).Score;
        var highText = GlobalTextsManager.TXT.GetString(TextKeys.LOC_HIGHSCORE).Replace("$x$", best.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (m_pHighscoreTxt != null)
        {
            m_pHighscoreTxt.Text = highText;
        }

        Statistics.UpdateScores(scoreData.score, best);
        if (m_pCrownAnimator != null)
        {
            m_pCrownAnimator.GameObject.SetActive(true);
            if (maze.wins == 0 && Modes.Mazes.MazesManager.Instance?.MazeRecentlyCompleted == true)
            {
                // The screen serves every game: a crown left gold by an earlier maze must not skip the pop.
                m_pCrownAnimator.SetBool(MazeCrown.AlreadyUnlocked, false);
                m_pCrownAnimator.SetTrigger(MazeCrown.Unlock);
            }
            else if (maze.wins < 1)
            {
                m_pCrownAnimator.SetBool(MazeCrown.AlreadyUnlocked, false);
                m_pCrownAnimator.SetTrigger(MazeCrown.Lock);
            }
            else
            {
                m_pCrownAnimator.SetBool(MazeCrown.AlreadyUnlocked, true);
            }
        }

        if (m_pRetryButton?.GetComponentInChildren<Label>(true) is { } retry)
        {
            // Sent to the intro, the retry pays there: its label names no price.
            var word = GlobalTextsManager.TXT.GetString(TextKeys.RETRY).ToUpperInvariant();
            retry.Text = m_bSendToIntro ? word : word + "  " + MazePlayPrice.Label(maze);
        }

        var name = Modes.ClassicTournament.TournamentTexts.Escape(maze.name);
        if (m_pTitleTxt != null)
        {
            m_pTitleTxt.Text = name;
        }

        var objective = Statistics.ShowObjective();
        var rows = Statistics.StageCountAndBonusRows().Prepend(StatisticsTable.Add__STATISTIC_MAZE(name));

        // Under the objective panel the table keeps the maze, the stage and the four counts, at a readable height.
        Statistics.m_pScoreTable?.Init((objective ? rows.Take(6) : rows).ToArray(), true, Modes.Mazes.ListItemMazeCarousel.DifficultyColor(maze.difficulty));
    }

    /// <summary>The panels of a classic, tournament or default-maze result: the table and the safe shown, the reward and button panels hidden until the safe decides.</summary>
    public void UpdateUiView()
    {
        var won = IsWonForView();
        objecctivesPannel?.SetActive(true);
        bottomPannel?.SetActive(true);
        chestPannel?.SetActive(true);
        rewardsPannel?.SetActive(false);
        buttonsPannel?.SetActive(false);
        lblRewardDoubled?.GameObject.SetActive(false);
        doubleRewardButtonPannel?.SetActive(false);
        continueRewardPanel?.SetActive(false);
        exitButtonObj?.SetActive(false);
        levelFailedPannel?.SetActive(false);
        Adverts.UpdateDoubleRewardTickIcon();
        UpdateLevelClearedInfo(won);
        if (!won)
        {
            Safe.UpdateAdvSafe(false, true, -1);
        }
    }

    private bool IsWonForView() => Record.eGameType == EGameType.GAME_TYPE_CLASSIC ? IsClassicWon() : scoreData.win;

    public static bool IsClassicWon() => Record.m_nClassicNumberOfReceivedSafes > 0;

    public void UpdateLevelClearedInfo(bool won)
    {
        LvlClearedTxt?.GameObject.SetActive(won);
        ResultsDecorations.Show(m_pYouWinBanner, won, GlobalTextsManager.TXT.GetString(TextKeys.GAMEPLAY_YOU_WIN).ToUpperInvariant());
        LvlFailedTxt?.GameObject.SetActive(!won);
    }

    /// <summary>The objectives' state changed: the screen's hints are tried on its next frame on top.</summary>
    public void ShouldTryToShowHints(EventData data) => m_bShouldTryToShowHints = true;

    /// <summary>
    /// The screen's hints while it is on top, no transition runs and the missions menu is not about to open by
    /// itself; asked once.
    /// </summary>
    public void TryToShowResultsHints()
    {
        var menu = MenuManager.Instance;
        if (m_bShouldTryToShowHints && Meta.MissionsManager.Of(GameObject.Host)?.ShouldOpenMissions() != true
            && menu?.GetCurrentScreenType() == m_eType && !menu.IsPageTransitionInProgress())
        {
            Tutorials.TutorialManager.Instance?.TryShowTutorials(m_eType, false);
        }

        m_bShouldTryToShowHints = false;
    }

    /// <summary>The tournament part in place of the stage and win lines; hidden for other games.</summary>
    private void ShowTournamentPanel(bool tournament)
    {
        m_pTournamentPanel?.GameObject.SetActive(tournament);
        if (!tournament)
        {
            m_pTournamentPanel?.DressRetry(m_pRetryButton, false);
            return;
        }

        Statistics.HighestStageTxt?.Transform.Parent?.GameObject.SetActive(false);
        LvlClearedTxt?.GameObject.SetActive(false);
        LvlFailedTxt?.GameObject.SetActive(false);
        MazeCompleteStatusText?.GameObject.SetActive(false);
        lblHighScore?.GameObject.SetActive(false);
        m_pTournamentPanel?.Refresh(Record.GetScore((int)(Modes.ClassicTournament.TournamentManager.Instance?.GetSelectedTournament()?.TournamentData?.Type ?? Modes.ClassicTournament.ETournamentType.TOURNAMENT_TYPE__SCORE)));
        m_pTournamentPanel?.DressRetry(m_pRetryButton, true);
    }

    /// <summary>A classic replay's price was taken (or it is free): the game starts again where the finished one started.</summary>
    public override void OnTransactionAnimFinished(ECurrencyID currency)
    {
        base.OnTransactionAnimFinished(currency);
        if (Record.eGameType == EGameType.GAME_TYPE_CLASSIC && Modes.ClassicTournament.ClassicLevelStart.TakeStart(this, currency))
        {
            Modes.ClassicTournament.ClassicResultsFlow.Replay();
        }
    }

    /// <summary>The statistics post's reply, kept by the reward claim.</summary>
    public override void OnSubmitScoreCallback(bool success, List<long> rewards, IReadOnlyList<long> eventIds) => Rewards.OnSubmitScoreCallback(success, rewards, eventIds);

    public override void OnDismiss()
    {
        if (m_eResultsTutorialType != ETutorialType.NONE)
        {
            return;
        }

        if (m_eType == EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS && Record.eGameType == EGameType.GAME_TYPE_CLASSIC)
        {
            OnClassicDismiss();
            return;
        }

        if (Rewards.rewardClaimPending && Safe.m_eSafeState == ResultsSafe.ESafeViewState.WAITING)
        {
            Safe.OnSafePressed();
            return;
        }

        if (coffeBreakHandler?.IsInitialised == true)
        {
            coffeBreakHandler.OnBackButtonPressed();
            return;
        }

        base.OnDismiss();
    }

    /// <summary>
    /// The back key on a classic game's results, by the safes' state: done with them, the way out; safes waiting,
    /// they open; a single reward showing, the opening safe is pressed on; otherwise only the intermission takes it.
    /// </summary>
    private void OnClassicDismiss()
    {
        var classic = Rewards.m_pClassicResults;
        switch (classic.m_eState)
        {
            case Modes.ClassicTournament.ClassicResultsMenu.EState.NO_CHEST or Modes.ClassicTournament.ClassicResultsMenu.EState.ALL_REWARDS:
                WayOn.OnExitButtonClicked();
                break;
            case Modes.ClassicTournament.ClassicResultsMenu.EState.CHESTS_RECEIVED when Safe.m_eSafeState == ResultsSafe.ESafeViewState.WAITING && Rewards.rewardClaimPending:
                Safe.OnSafePressed();
                break;
            case Modes.ClassicTournament.ClassicResultsMenu.EState.CHESTS_RECEIVED:
                classic.m_bSafePressed = true;
                Rewards.OnOpenSafes();
                break;
            case Modes.ClassicTournament.ClassicResultsMenu.EState.SINGLE_REWARD:
                Safe.safeReward?.Next();
                break;
            default:
                if (coffeBreakHandler?.IsInitialised == true)
                {
                    coffeBreakHandler.OnBackButtonPressed();
                }

                break;
        }
    }
}

/// <summary>The host's count of finished games, which tells a results screen whether it shows a new game.</summary>
public sealed class ResultsState
{
    public int GamesEnded;

    public static ResultsState For(EngineHost host) => host.State<ResultsState>();
}
