using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Modes.Story.Sync;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// The results of a story game: the game is reported once (kept, and offered again when the server does not
/// answer), then the score, best, objectives and stars; a won, unclaimed stage's safe is claimed plain or doubled
/// (video or story cash), once; next, retry and close lead on.
/// </summary>
public sealed partial class StoryMode_ResultMenu : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.STORYMODE_RESULT_SCREEN;

    private Label? m_pTitle;
    private ScoreResultsWidget? m_pScoreResultsWidget;
    private Label? m_pBest;
    private Label? m_pStatus;
    private GameObject? m_pSafePanel;
    /// <summary>The stage's safe, in the look of its chest's kind: closed while its rewards wait, open once claimed.</summary>
    internal Economy.Rewards.Safe? safeReward;
    internal GameObject? chestPannel;
    internal GameObject? rewardsPannel;
    internal GameObject? doubleRewardButtonPannel;
    internal GameObject? continueRewardPanel;
    internal GameObject? m_pTapToOpen;
    internal Economy.Rewards.ResultScreenRewardManager? resultScreenRewardManager;
    internal Label? lblRewardDoubled;
    internal Label? lblRewardDoubledCount;
    private Label? lblGemsCount;
    private ButtonRelease? m_pClaim;
    private ButtonTwoLines? m_pDoubleVideo;
    private ButtonTwoLines? m_pDoubleCash;
    private ButtonRelease? m_pRetrySend;
    internal ButtonRelease? m_pNext;
    internal ButtonRelease? m_pRetry;
    internal ButtonRelease? m_pClose;
    public readonly List<ObjectiveComponent> objectives = new();
    public readonly List<StarComponent> stars = new();

    /// <summary>A mini-game stage's time taken (or ghosts whacked) and time limit, in place of the objectives and stars.</summary>
    internal Minigames.Bonus.BonusStagePanel? bonusObjectivesPannel;

    private int m_nPreparedGame = -1;

    /// <summary>The intermission a game's results may open with.</summary>
    internal StoryCoffeeBreak? coffeeBreak;
    private bool m_bShowCoffeeBreakNextFrame;
    private string m_coffeeBreakPlacement = string.Empty;

    /// <summary>The best shown: the player's score on the stage's board.</summary>
    public long Best { get; private set; }

    /// <summary>An intermission is due or on screen: the refresh waits for it.</summary>
    public bool ShowingCoffeBreak => m_bShowCoffeeBreakNextFrame || coffeeBreak?.Showing == true;

    /// <summary>The finished game's report, kept until the server has taken it.</summary>
    public StoryGameReport? Report { get; private set; }

    /// <summary>The server's answer to the report; none while it is awaited or after a failure.</summary>
    public StoryModeGameStatsResponse? Stats { get; private set; }

    public bool IsSending { get; private set; }

    public bool IsClaiming { get; private set; }

    public bool SafeClaimed { get; private set; }

    private StoryModeManager Story => StoryModeManager.For(GameObject.Host);

    public static void Register(TemplateRegistry templates) => ScreenTemplates.Register<StoryMode_ResultMenu>(templates, ScreenType, Build);

    private static void Build(StoryMode_ResultMenu screen)
    {
        var root = screen.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var t = GlobalTextsManager.TXT;
        screen.m_pTitle = UiKit.Text(root, "Title", "", ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.89f), new Vector2(1, 0.96f), true);
        for (var i = 0; i < 3; i++)
        {
            var x = 0.29f + (i * 0.15f);
            screen.stars.Add(StarComponent.Create(root, "Star" + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, 0.8f), new Vector2(x + 0.13f, 0.89f), 120f));
        }

        UiKit.Text(root, "ScoreCaption", t.GetString(TextKeys.SCORE_TITLE).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.76f), new Vector2(1, 0.8f), true);
        screen.m_pScoreResultsWidget = ScoreResultsWidget.Create(root, "ScoreWidget", new Vector2(0, 0.7f), new Vector2(1, 0.76f));
        screen.m_pBest = UiKit.Text(root, "Best", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0, 0.66f), new Vector2(1, 0.7f), true);
        var card = UiKit.Panel(root, new Vector2(1000, 420), "Objectives");
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 0.54f);
        screen.objectives.AddRange(ObjectiveComponent.CreateRows(card));
        screen.bonusObjectivesPannel = Minigames.Bonus.BonusStagePanel.Create(card, new Vector2(0.05f, 0.06f), new Vector2(0.95f, 0.94f));

        screen.m_pStatus = UiKit.Text(root, "Status", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.05f, 0.4f), new Vector2(0.95f, 0.44f), true);
        screen.m_pStatus.BestFit = true;
        screen.m_pRetrySend = UiKit.ReleaseButton(root, "RetrySend", t.GetString(TextKeys.RETRY).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(520, 140), screen.SendReport);
        screen.m_pRetrySend.Rect().AnchorMin = screen.m_pRetrySend.Rect().AnchorMax = new Vector2(0.5f, 0.35f);

        BuildSafePanel(screen, root);

        screen.m_pNext = Bottom(root, "Next", t.GetString(StoryTextKeys.STORY_NEXT).ToUpperInvariant(), ZumboTheme.Good, screen.OnNext);
        screen.m_pRetry = Bottom(root, "Retry", t.GetString(TextKeys.RETRY).ToUpperInvariant(), ZumboTheme.Accent2, screen.OnRetry);
        screen.m_pClose = Bottom(root, "Close", t.GetString(TextKeys.CLOSE).ToUpperInvariant(), ZumboTheme.PanelEdge, screen.OnClose);
        screen.ArrangeBottomRow();
        screen.coffeeBreak = new StoryCoffeeBreak(screen, CoffeBreakHandler.Create(root));
    }

    /// <summary>Centres between their shown buttons along the bottom row.</summary>
    public const float BottomRowStep = 0.32f;

    /// <summary>The bottom row's shown buttons, centred as a row: a failed stage's retry and close without next's gap.</summary>
    public void ArrangeBottomRow()
    {
        var shown = new List<ButtonRelease>();
        foreach (var button in new[] { m_pNext, m_pRetry, m_pClose })
        {
            if (button is { } b && b.GameObject.ActiveSelf)
            {
                shown.Add(b);
            }
        }

        for (var i = 0; i < shown.Count; i++)
        {
            var x = 0.5f + ((i - ((shown.Count - 1) / 2f)) * BottomRowStep);
            shown[i].Rect().AnchorMin = shown[i].Rect().AnchorMax = new Vector2(x, 0.08f);
        }
    }

    private static ButtonRelease Bottom(Transform parent, string name, string label, Color fill, Action action) =>
        UiKit.ReleaseButton(parent, name, label, fill, new Vector2(300, 160), action);

    /// <summary>The scared-ghost hits of a whack-a-ghost stage's game (as a text); none for any other stage.</summary>
    private string? TikkoHits(string? game) =>
        Minigames.Bonus.BonusManager.TypeOf(game) == Minigames.Bonus.BonusGameType.Tikko
            ? Minigames.TikkoGhost.TikkoObjectiveManager.Of(GameObject.Host).GetScaredGhostHitCompleteLifeTime()
            : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        coffeeBreak?.Cancel();
        m_bShowCoffeeBreakNextFrame = false;
        // The achievements the stage advanced go to the platform now (or once it is reached).
        GameObject.Host.Services.Get<Zumbo.Game.Meta.AchievementsManager>()?.Flush();
        var games = ResultsState.For(GameObject.Host).GamesEnded;
        if (games != m_nPreparedGame && Logics.s_pRoundStaticRMSData.eGameType == EGameType.GAME_TYPE_STORY)
        {
            m_nPreparedGame = games;
            var record = Logics.s_pRoundStaticRMSData;
            var story = GameObject.Host.Services.Require<StoryModeManager>();
            var winsBefore = story.StoryProgress.GetStageProgress(record.nGameID)?.Wins ?? 0;
            var objectives = story.GetStageFromUniqueId(record.nGameID)?.Objectives?.Select(o => o.NameKey);
            Report = StoryGameReport.From(record, objectives, Meta.GameStatsManager.GetCurrentGame(), tikkoHits: TikkoHits(story.StoryStageMazes.GetStageGameName(record.nGameID)));
            Stats = null;
            ResetSafe();
            SendReport();
            RefreshUI();

            // The game's score counts up once, when its results are first shown.
            m_pScoreResultsWidget?.SetAnimatorTriggerNextFrame(ScoreResultsWidget.ETriggersAnim.ScoreCountAnim);

            // A due intermission starts on the next frame; the display waits for its end.
            if (coffeeBreak != null && StoryCoffeeBreak.IsDue())
            {
                m_coffeeBreakPlacement = StoryCoffeeBreak.Placement(record.nGameID, record.lastGameResult, winsBefore, lostToo: false);
                m_bShowCoffeeBreakNextFrame = true;
            }

            return;
        }

        RefreshUI();
    }

    /// <summary>Sends the kept report; the reply, or its absence, always comes back here.</summary>
    public void SendReport()
    {
        if (Report is not { } report || IsSending || Stats != null)
        {
            return;
        }

        IsSending = true;
        RefreshUI();
        var (world, episode, stage) = Backend.Records.Story.Stage.SplitUniqueId(report.StageId);
        RequestManager.Instance?.Request_StoryModeUpdateGameStats(world, episode, stage, report.Request, reply =>
        {
            IsSending = false;
            if (reply != null)
            {
                Stats = reply;
                Apply(report, reply);
            }

            RefreshUI();
        });
    }

    /// <summary>The server's judgement of the game: the stage's progress takes it and a win unlocks the next stage.</summary>
    private void Apply(StoryGameReport report, StoryModeGameStatsResponse reply)
    {
        var story = Story;
        var saved = story.StoryProgress.GetStageProgress(report.StageId);
        var info = reply.Stage;
        var update = new StageProgress
        {
            StageID = report.StageId,
            Wins = info?.WonCount ?? saved?.Wins ?? 0,
            Played = info?.PlayedCount ?? saved?.Played ?? 0,
            HighScore = info?.HighScore ?? saved?.HighScore ?? 0,
            BadgeCollected = info?.badgeCollected ?? saved?.BadgeCollected ?? false,
            RewardsClaimed = info?.isClaimed ?? saved?.RewardsClaimed ?? false,
            ObjCompleted =
            [
                info?.Obj1Complete ?? saved?.ObjCompleted[0] ?? false,
                info?.Obj2Complete ?? saved?.ObjCompleted[1] ?? false,
                info?.Obj3Complete ?? saved?.ObjCompleted[2] ?? false,
            ],
        };
        story.PreviousStage = report.StageId;
        story.ObjCompletedBeforePlayingLevel = story.StoryProgress.GetObjectiveCompletedCount(report.StageId);
        var powerup = reply.Powerups is { } p ? new PowerUpProgress { Id = p.ID, Amount = p.Amount } : null;
        story.StoryProgress.UpdateStats(report.StageId, update, out var claimed, report.Win, powerup);
        story.UpdateObjCompletedInfoInlastPlayedLevel();
        SafeClaimed = claimed;
        SetUpSafe(report.Win, claimed, reply.Rewards);
        story.IsFromStorymodeResultScreen = true;
        PlayerProgressManager.SaveRMS();
        EngineLog.Info($"story: stage {report.StageId} reported, {story.StoryProgress.GetObjectiveCompletedCount(report.StageId)} stars");
        if (report.Win)
        {
            // The won stars become stars for the arcade's repairs: the story progress tells them.
            var before = story.ObjCompletedBeforePlayingLevel;
            RequestManager.Instance?.Request_GetStoryModeProgress(_ => MatchEnded(report, before));
        }
    }

    private void MatchEnded(StoryGameReport report, int objectivesBefore)
    {
        var story = Story;
        if (story.GetStageFromUniqueId(report.StageId) is { IsBonus: true })
        {
            Analytics.Statistics_Halvo_DDNA.OnEventMatchEnded(0, 0, false, false, false);
            return;
        }

        var done = story.StoryProgress.GetStageProgress(report.StageId)?.ObjCompleted;
        Analytics.Statistics_Halvo_DDNA.OnEventMatchEnded(report.Request.powerUpUsed, story.StoryProgress.GetObjectiveCompletedCount(report.StageId) - objectivesBefore,
            done?.ElementAtOrDefault(0) ?? false, done?.ElementAtOrDefault(1) ?? false, done?.ElementAtOrDefault(2) ?? false);
    }

    public void RefreshUI()
    {
        if (Report is not { } report || m_pTitle == null || ShowingCoffeBreak)
        {
            return;
        }

        var t = GlobalTextsManager.TXT;
        var story = Story;
        m_pTitle.Text = t.GetString(report.Win ? StoryTextKeys.STORY_STAGE_CLEARED : StoryTextKeys.STORY_STAGE_FAILED).ToUpperInvariant();
        m_pScoreResultsWidget?.SetTotal(report.Request.score);
        // The stage's board: the game's end raised it with this score already.
        Best = GameScreenMenu.StoredBest(EGameType.GAME_TYPE_STORY, report.StageId);
        m_pBest!.Text = t.GetString(TextKeys.LOC_HIGHSCORE).Replace("$x$", Best.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var stage = story.GetStageFromUniqueId(report.StageId);
        var progress = story.StoryProgress.GetStageProgress(report.StageId);
        ObjectiveComponent.Fill(objectives, stage?.Objectives, progress?.ObjCompleted);
        StarComponent.Show(stars, Stats?.Stars ?? story.StoryProgress.GetObjectiveCompletedCount(report.StageId));
        var miniGame = bonusObjectivesPannel!.ShowResults(stage is { IsBonus: true } ? BonusIntroFacts.Of(GameObject.Host, story.StoryStageMazes.GetStageGameName(report.StageId), 0, 0) : null);
        Minigames.Bonus.BonusStagePanel.HideWhenShown(miniGame, stars, objectives);
        m_pStatus!.Text = IsSending ? t.GetString(StoryTextKeys.STORY_SENDING) : Stats == null ? t.GetString(StoryTextKeys.STORY_REPORT_FAILED) : "";
        m_pRetrySend!.GameObject.SetActive(!IsSending && Stats == null);
        m_pSafePanel!.SetActive(Stats != null && report.Win);
        m_pNext!.GameObject.SetActive(report.Win && story.StoryProgress.GetNextStageToUnlock(StoryModeManager.MapId, report.StageId) != null);
        RefreshExitButton();
    }

    /// <summary>The stage number from which the close button may show: a new player's first stages lead on, not out.</summary>
    public const int ExitFromStageNumber = 6;

    /// <summary>
    /// Whether the close button shows: on a lost stage, and on a won one once the ways to take its rewards show
    /// (or it was claimed before); never before the player's last unlocked stage is the sixth.
    /// </summary>
    public static bool ShowsExit(bool won, bool claimButtonsShown, int lastUnlockedStageNumber) =>
        lastUnlockedStageNumber >= ExitFromStageNumber && (!won || claimButtonsShown);

    /// <summary>The close button by its rule, then the bottom row centred on what shows.</summary>
    private void RefreshExitButton()
    {
        var story = Story;
        var last = story.GetStageNumber(story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId));
        m_pClose?.GameObject.SetActive(Report is { } report && ShowsExit(report.Win, m_bClaimButtonsShown, last));
        ArrangeBottomRow();
    }

    private IResultsRewards Rewards => GameObject.Host.Services.Require<IResultsRewards>();

    /// <summary>The story cash a doubled claim costs: the player-wide gems-to-tokens price the server charges.</summary>
    public int DoublingPrice => Rewards.GemsToTokens;

    private Ads.RewardedAdWatch? m_video;
    private Ads.HalvoAdSuccessStatus m_eAdStatus;
    private bool m_bAdFinished;

    /// <summary>Whether a doubling video is loading or playing.</summary>
    public bool IsWatchingVideo => m_video is { IsDone: false };

    /// <summary>
    /// Doubling by video: the loading popup, a second later the video; its result is handled on the next frame.
    /// <paramref name="retry"/> after the failure popup's retry (the popup's close button then waits less).
    /// </summary>
    public void OnDoubleVideo(bool retry)
    {
        if (!rewardClaimPending || IsClaiming || IsWatchingVideo)
        {
            return;
        }

        var placement = GameObject.Host.Services.Get<Economy.Rewards.IBoostAds>()?.GetRVPlacementBoost(Ads.PlacementIds.BoostStoryReward);
        m_video = Ads.RewardedAdWatch.Start(string.IsNullOrEmpty(placement) ? Ads.PlacementIds.BoostStoryReward : placement, status =>
        {
            m_eAdStatus = status;
            m_bAdFinished = true;
        }, retry);
    }

    protected override void Update()
    {
        base.Update();
        if (m_bShowCoffeeBreakNextFrame)
        {
            m_bShowCoffeeBreakNextFrame = false;
            coffeeBreak!.Start(m_coffeeBreakPlacement, false, RefreshUI);
        }

        if (m_bAdFinished)
        {
            m_bAdFinished = false;
            AdFinished();
        }
    }

    /// <summary>A watched video doubles the claim; one left before its end claims as it is; a failed one offers a retry.</summary>
    private void AdFinished()
    {
        doubleRewardButtonPannel?.SetActive(false);
        continueRewardPanel?.SetActive(true);
        switch (m_eAdStatus)
        {
            case Ads.HalvoAdSuccessStatus.SUCCESS:
                Claim(RewardMultiplierType.Ads);
                break;
            case Ads.HalvoAdSuccessStatus.SKIPPED:
                Claim(RewardMultiplierType.None);
                break;
            default:
                var t = GlobalTextsManager.TXT;
                MenuCustomPopupsBuilder.ShowInformativePopupForFailedRewardedVideo(t.GetString(TextKeys.LOC_OOPS), t.GetString(TextKeys.KVZ_REWARDED_VIDEO_ERROR).ToUpperInvariant(), "", () =>
                {
                    MenuManager.Of(GameObject.Host)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
                    m_bAdFinished = false;
                    OnDoubleVideo(true);
                }, () =>
                {
                    MenuManager.Of(GameObject.Host)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
                    Claim(RewardMultiplierType.None);
                });
                break;
        }
    }

    /// <summary>Retry: the home page opens the same stage again.</summary>
    public void OnRetry()
    {
        Story.OpenRetryStageFlag = true;
        Leave();
    }

    /// <summary>Close: the rewards claimed as they are when still waiting; the home page shows the stars and stays put.</summary>
    public void OnClose()
    {
        if (OwnerMenu?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false) is { } game)
        {
            game.IsGameEntered = false;
        }

        // A safe still waiting is claimed as it is on the way out (the claim leaves), not left behind.
        if (!Claim(RewardMultiplierType.None))
        {
            Leave();
        }
    }

    /// <summary>The back key: a waiting safe advances as Next does; an intermission takes it; otherwise the screen's back.</summary>
    public override void OnDismiss()
    {
        if (rewardClaimPending)
        {
            AdvanceSafe();
            return;
        }

        if (coffeeBreak?.Handler.IsInitialised == true)
        {
            coffeeBreak.Handler.OnBackButtonPressed();
            return;
        }

        // The screen's own back: to the main menu (the results are the only screen), the game still entered.
        base.OnDismiss();
    }

    private static void Leave() => MenuManager.Instance?.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, false, true);
}
