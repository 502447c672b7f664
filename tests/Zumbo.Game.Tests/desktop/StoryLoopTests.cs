using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Modes.Story.Sync;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// A new player's story against the local server: the tap plays the first stage, its win is reported and judged
/// there, and the results lead on to the second stage's intro; a report the server does not take is kept and sent
/// again.
/// </summary>
public sealed class StoryLoopTests : AppRunWorld
{
    private static StoryModeManager Story => StoryModeManager.Instance;

    private static StoryMode_ResultMenu Results => MenuManager.Instance!.GetScreen<StoryMode_ResultMenu>(EMenuScreenType.STORYMODE_RESULT_SCREEN)!;

    private void PlayTheFirstStage(Action? seed = null)
    {
        StartTheApp(() =>
        {
            Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates();
            seed?.Invoke();
        });
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && Logics.Current?.pZumbo?.CurrentState == EZumboStateTypes.MOVING, new(), seconds: 90);
        var round = Logics.s_pRoundStaticRMSData;
        Assert.Equal((EGameType.GAME_TYPE_STORY, StoryModeManager.FirstStage), (round.eGameType, round.nGameID));
    }

    /// <summary>The waiting safe tapped open; its claim buttons show once its rewards have been on view.</summary>
    private void OpenTheSafe()
    {
        Tap(Results.safeReward!);
        Drive(() => Results.AreClaimButtonsShown, new(), seconds: 10);
    }

    /// <summary>The first stage's chest: its tokens.</summary>
    private int ChestTokens => Results.Stats!.Rewards!.Where(StoryRewardTransactions.IsTokens).Sum(r => r.Value);

    /// <summary>The tokens the game shows.</summary>
    private static int ShownTokens => PlayerProgressManager.GetCurrencyInventoryAmount(Zumbo.Game.Economy.ECurrencyID.TOKEN);

    /// <summary>The tokens the server holds for the player.</summary>
    private long ServerTokens() => ((WebApiStore)Server!.Services.GetService(typeof(WebApiStore))!)
        .InTransaction(s => s.Wallet(PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.id).GetValueOrDefault(WalletCurrencies.Tokens));

    /// <summary>The maze eaten clear: the round's one stage ends won.</summary>
    private static void ClearTheMaze() => Logics.Current!.pLevelManager!.OnRoundEnded(true);

    [Fact]
    public void A_new_player_wins_the_first_stage_and_its_results_lead_on_to_the_second_stage_intro()
    {
        PlayTheFirstStage();

        // A best kept on the stage's board from an earlier game on this device, above anything this game scores.
        Zumbo.Game.Meta.LeaderboardManager.AddOrUpdateLeaderboardScore(EGameType.GAME_TYPE_STORY, StoryModeManager.FirstStage, 90000);
        ClearTheMaze();
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && Results.Stats != null, new(), seconds: 60);
        Assert.True(Story.StoryProgress.IsStageWon(StoryModeManager.FirstStage));
        Assert.True(Story.StoryProgress.GetStageProgress(10102)!.IsUnlocked);
        Assert.Equal(Results.Stats!.Stars, Story.StoryProgress.GetObjectiveCompletedCount(StoryModeManager.FirstStage));

        // The best is the stage's board (the game's end raised it with its score when higher).
        Assert.Equal(90000, Results.Best);

        // The results hand the stage's achievements to the platform, or keep the report until it is reached.
        var achievements = Host.Services.Get<Zumbo.Game.Meta.AchievementsManager>()!;
        var platform = (Zumbo.Engine.Platform.ScriptedSocialGameServices)Host.Services.Get<Zumbo.Engine.Platform.ISocialGameServices>()!;
        Assert.True(achievements.m_bNeedsToReport || platform.Progress.ContainsKey("ZMB_ACH_01"), "the story results flushed no achievement");

        // The home page's arrival popups and its welcome hint come first; then the second stage's intro opens over it.
        // Next opens the waiting safe, and then takes its rewards as they are on the way.
        Assert.False(Results.SafeClaimed);
        NextOnStoryResults();
        Drive(() => Top == EMenuScreenType.STORYMODE_INTRO_SCREEN && Quiet(), new()
        {
            [EMenuScreenType.MENU_POPUP_GENERIC] = ["CLAIM"],
            [EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP] = ["CLAIM"],
            [EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP] = ["No"],
            [EMenuScreenType.MENU_SCREEN_MAIN] = ["OK"],
        }, seconds: 90);
        Assert.False(Zumbo.Game.Tutorials.TutorialManager.Instance!.IsTutorialActive());
        var intro = MenuManager.Instance!.GetScreen<StoryMode_IntroScreen>(EMenuScreenType.STORYMODE_INTRO_SCREEN)!;
        Assert.Equal(10102, intro.m_stage!.ID);
        Assert.True(Results.SafeClaimed && Story.StoryProgress.GetStageProgress(StoryModeManager.FirstStage)!.RewardsClaimed, "next left the safe unclaimed");

        // The power-ups held are the server's story counts; the stage's recommended freeze blast is chosen.
        Assert.Equal((2, 1), (PlayerProgressManager.GetPowerUpCount((int)PowerupType.FIRE_BALL), PlayerProgressManager.GetPowerUpCount((int)PowerupType.FREEZE_BLAST)));
        Assert.Equal((int)PowerupType.FREEZE_BLAST, intro.selectedPowerup);
        Assert.True(intro.playButton!.GameObject.ActiveInHierarchy);

        // The home page flew the new stars in and stepped on to the second stage.
        var page = HomePage;
        Assert.Equal((2, 0), (page.currentStageNumber, page.starsReceived));
        Assert.Same(MazePreviewData.OfMaze(Story.StoryStageMazes.GetStageMazeData(10102)!), page.mazePreview!.Sprite);

        // Back from the intro (its close cross shows only from the fifth stage on) shows the same stage without
        // opening it again; the play button opens it.
        Drive(Quiet, new(), seconds: 10);
        intro.OnDismiss();
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), new(), seconds: 10);
        Wait(3, EMenuScreenType.STORYMODE_INTRO_SCREEN);
        Assert.Equal(2, page.currentStageNumber);
        Drive(() => !HasButton("OK") && Quiet(), new() { [EMenuScreenType.MENU_SCREEN_MAIN] = ["OK"] });
        TapOn(EMenuScreenType.MENU_SCREEN_MAIN, "PLAY");
        Drive(() => Top == EMenuScreenType.STORYMODE_INTRO_SCREEN && Quiet(), new(), seconds: 10);
        Assert.Equal(10102, intro.m_stage!.ID);
    }

    [Fact]
    public void A_stage_lost_to_the_last_heart_is_retried_past_the_hub_popups_and_its_play_opens_the_lives_panel()
    {
        PlayTheFirstStage();
        while (Story.StoryLives.GetLives() > 0)
        {
            Story.StoryLives.DeductLife();
        }

        Logics.Current!.pLevelManager!.OnRoundEnded(false);
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && Results.Stats != null, new(), seconds: 60);
        Assert.False(Story.StoryProgress.IsStageWon(StoryModeManager.FirstStage));

        // The hub only passes on to the retried stage: its intro opens with no arrival popup or hint on the way.
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "Retry");
        Drive(() => Top == EMenuScreenType.STORYMODE_INTRO_SCREEN && Quiet(), new(), seconds: 60);
        var intro = MenuManager.Instance!.GetScreen<StoryMode_IntroScreen>(EMenuScreenType.STORYMODE_INTRO_SCREEN)!;
        Assert.Equal(StoryModeManager.FirstStage, intro.m_stage!.ID);

        TapOn(EMenuScreenType.STORYMODE_INTRO_SCREEN, "Play");
        Drive(() => Top == EMenuScreenType.STORY_LIVES_POPUP && Quiet(), new(), seconds: 10);
        Assert.False(Logics.IsInGameplay());
    }

    [Fact]
    public void A_retried_stage_waits_under_a_popup_over_the_hub_and_opens_once_it_closes()
    {
        PlayTheFirstStage();
        Logics.Current!.pLevelManager!.OnRoundEnded(false);
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && Results.Stats != null, new(), seconds: 60);

        // The settings open over the hub as the retry reaches it: the stage waits for the hub to be on top again.
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "Retry");
        Drive(() => Story.OpenRetryStageFlag && Top != EMenuScreenType.STORYMODE_RESULT_SCREEN, new(), seconds: 10);
        MenuManager.Instance!.SetNextScreen(EMenuScreenType.MENU_SETTINGS, true, false);
        Drive(() => Top == EMenuScreenType.MENU_SETTINGS && Quiet(), new(), seconds: 30);
        Wait(7, EMenuScreenType.STORYMODE_INTRO_SCREEN);
        Assert.True(Story.OpenRetryStageFlag);

        MenuManager.Instance!.OnBack(false);
        Drive(() => Top == EMenuScreenType.STORYMODE_INTRO_SCREEN && Quiet(), new(), seconds: 10);
        Assert.Equal(StoryModeManager.FirstStage, MenuManager.Instance!.GetScreen<StoryMode_IntroScreen>(EMenuScreenType.STORYMODE_INTRO_SCREEN)!.m_stage!.ID);
    }

    [Fact]
    public void The_story_pause_lists_the_objectives_left_first_shows_the_best_score_and_its_back_key_asks_before_leaving()
    {
        PlayTheFirstStage();

        // An earlier game met the first objective, with a best on the stage's board above this round's score
        // (the stage record's own best is not what the pause shows).
        var progress = Story.StoryProgress.GetStageProgress(StoryModeManager.FirstStage)!;
        progress.ObjCompleted[0] = true;
        progress.HighScore = 12000;
        Zumbo.Game.Meta.LeaderboardManager.AddOrUpdateLeaderboardScore(EGameType.GAME_TYPE_STORY, StoryModeManager.FirstStage, 9000);
        MenuManager.Instance!.GetScreen<Zumbo.Game.UI.InGame.GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false)!.OnPauseButton();
        Drive(() => Top == EMenuScreenType.STORYMODE_PAUSE_SCREEN && Quiet(), new(), seconds: 10);
        var pause = MenuManager.Instance!.GetScreen<StoryMode_PauseMenu>(EMenuScreenType.STORYMODE_PAUSE_SCREEN)!;
        var names = Story.GetStageFromUniqueId(StoryModeManager.FirstStage)!.Objectives!.Select(o => o.Name).ToList();
        Assert.Equal([names[1], names[2], names[0]], pause.objectives.Select(o => o.m_pName!.Text));
        Assert.Equal(9000, pause.HighScore);
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.LOC_HIGHSCORE).Replace("$x$", "9000", StringComparison.Ordinal), pause.m_pHighScore!.Text);
        Assert.False(pause.bonusDescriptionText!.GameObject.ActiveInHierarchy);

        // The back key asks first, as the exit button does; the stage goes on meanwhile paused.
        pause.OnDismiss();
        Drive(() => Top == EMenuScreenType.MENU_POPUP_ABANDON_GAME && Quiet(), new(), seconds: 10);
        Assert.True(Logics.IsInGameplay());
    }

    [Fact]
    public void The_cash_doubling_costs_the_servers_price_and_too_little_cash_offers_more_instead_of_claiming()
    {
        PlayTheFirstStage();
        ClearTheMaze();
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && Results.Stats != null, new(), seconds: 60);
        var price = Zumbo.Game.UI.InGame.BoostResultsRewards.DefaultGemsToTokens;
        Assert.Equal(price, Results.DoublingPrice);

        Story.StoryWallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, price - 1);
        OpenTheSafe();
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "DoubleCash");
        Frames(120);

        // The offer of more story cash, not the claim's refusal ("Your rewards could not be claimed").
        Assert.NotEqual(EMenuScreenType.MENU_POPUP_ERROR, Top);
        Assert.False(Results.IsClaiming || Results.SafeClaimed);
    }

    [Fact]
    public void Close_on_a_won_stage_claims_its_waiting_safe_as_it_is()
    {
        PlayTheFirstStage();
        ClearTheMaze();
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && Results.Stats != null, new(), seconds: 60);
        Assert.False(Results.SafeClaimed);
        var (tokens, chestTokens) = (ShownTokens, ChestTokens);

        // The safe has its chest's look and stands closed until the claim.
        var chest = Story.GetChestTypeByChestID(1, Story.GetChestIdByStageId(StoryModeManager.FirstStage));
        var safe = Results.safeReward!;
        Assert.Equal(StoryMode_ResultMenu.SafeTypeOfChest(chest), safe.m_eSafeType);
        Assert.Equal((true, false), (safe.m_pSafeDoorClosed!.GameObject.ActiveSelf, safe.m_pSafeDoorOpened!.GameObject.ActiveSelf));
        // A new player's results offer no close button, with the safe waiting or its claim buttons shown; the
        // close a player past the sixth stage has claims the waiting safe as it is.
        Assert.False(Results.m_pClose!.GameObject.ActiveSelf);
        OpenTheSafe();
        Assert.False(Results.m_pClose.GameObject.ActiveSelf);

        // On the open safe Next and back only play its next step: the rewards wait for the buttons that take them.
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "Next");
        Results.OnDismiss();
        Frames(60);
        Assert.Equal(EMenuScreenType.STORYMODE_RESULT_SCREEN, Top);
        Assert.True(Results.rewardClaimPending && !Results.IsClaiming && !Results.SafeClaimed);
        var game = MenuManager.Instance!.GetScreen<Zumbo.Game.UI.InGame.GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false)!;
        Assert.True(game.IsGameEntered);
        Results.OnClose();

        // Close leaves the game no longer entered: the home page stays put instead of leading on.
        Assert.False(game.IsGameEntered);
        Drive(() => Results.SafeClaimed, new(), seconds: 30);
        Assert.True(Story.StoryProgress.GetStageProgress(StoryModeManager.FirstStage)!.RewardsClaimed);
        Assert.Equal((false, true), (safe.m_pSafeDoorClosed.GameObject.ActiveSelf, safe.m_pSafeDoorOpened.GameObject.ActiveSelf));

        // The chest's tokens reach the wallet the game shows, once.
        Assert.True(chestTokens > 0);
        Drive(() => ShownTokens != tokens && Quiet(), new(), seconds: 30);
        Assert.Equal((tokens + chestTokens, tokens + chestTokens), (ShownTokens, ServerTokens()));
    }

    [Fact]
    public void A_doubling_video_closed_before_its_end_claims_the_safe_as_it_is()
    {
        PlayTheFirstStage();
        ClearTheMaze();
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && Results.Stats != null, new(), seconds: 60);
        OpenTheSafe();
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "DoubleVideo");
        for (var i = 0; i < 600 && Host.Services.Get<Zumbo.Game.Ads.IAdPlaceholderView>() is not Zumbo.Game.Ads.AdPlaceholderView { IsAdvertOpen: true }; i++)
        {
            Frame();
        }

        var advert = (Zumbo.Game.Ads.AdPlaceholderView)Host.Services.Get<Zumbo.Game.Ads.IAdPlaceholderView>()!;
        Tap(advert.GameObject.GetComponentsInChildren<Zumbo.Engine.UI.Button>().First(b => b.GameObject.Name == "Close"));
        Drive(() => Results.SafeClaimed, new(), seconds: 30);
        Assert.True(Story.StoryProgress.GetStageProgress(StoryModeManager.FirstStage)!.RewardsClaimed);
    }

    private sealed class Transactions : Zumbo.Game.Backend.Requests.ITransactionAnalytics
    {
        public List<(string Received, decimal Amount, string Spent, bool Boosted)> Sent { get; } = new();

        public void OnEventTransaction(IReadOnlyList<Zumbo.Game.Economy.ItemReward> rewards, bool boosted, Zumbo.Game.Backend.Requests.IAPPurchaseRecieptData? receipt, int adventureId) =>
            Sent.Add((rewards[0].ItemName, rewards[0].Amount, rewards[1].ItemName, boosted));
    }

    [Fact]
    public void A_won_stages_safe_opens_on_a_tap_and_its_doubling_by_video_shows_the_doubled_line_and_reports_each_reward()
    {
        var transactions = new Transactions();
        PlayTheFirstStage(() => Host.Services.Set<Zumbo.Game.Backend.Requests.ITransactionAnalytics>(transactions));
        ClearTheMaze();
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && Results.Stats != null, new(), seconds: 60);
        Assert.True(Results.Report!.Request.fruitsEaten.TryGetProperty("1", out _), "the report's counts are not the game statistics' own");
        var stageRewards = Results.Stats!.Rewards!;
        // A boosted claim reports its tokens doubled, the other lines as they are.
        var rewards = stageRewards.Select(r => (StoryRewardTransactions.NameOf(r)!, (decimal)(StoryRewardTransactions.IsTokens(r) ? 2 * r.Value : r.Value), "StageReward", true)).ToList();
        var tokens = stageRewards.First(StoryRewardTransactions.IsTokens).Value;

        // The safe waits, closed, for a tap; nothing to claim shows yet.
        Frames(300);
        Assert.Equal((StoryMode_ResultMenu.ESafeStep.WAITING, true), (Results.SafeStep, Results.rewardClaimPending));
        Assert.True(Results.m_pTapToOpen!.ActiveInHierarchy);
        Assert.False(Results.AreClaimButtonsShown || Results.rewardsPannel!.ActiveSelf);

        // Tapped, it opens onto its rewards; the buttons that take them come two seconds later.
        Tap(Results.safeReward!);
        Drive(() => Results.SafeStep == StoryMode_ResultMenu.ESafeStep.OPENED, new(), seconds: 10);
        Assert.True(Results.rewardsPannel!.ActiveInHierarchy);
        Assert.False(Results.chestPannel!.ActiveSelf || Results.m_pTapToOpen.ActiveSelf);
        Assert.Equal(stageRewards.Count, Results.resultScreenRewardManager!.rewardItemsList.Count);
        Assert.Contains("x" + (tokens * 2).ToString(System.Globalization.CultureInfo.InvariantCulture), Results.lblRewardDoubledCount!.Text, StringComparison.Ordinal);
        var opened = 0;
        while (!Results.AreClaimButtonsShown)
        {
            Assert.True(++opened < 300, "the claim buttons never showed");
            Frame();
        }

        Assert.InRange(opened, (int)(StoryMode_ResultMenu.ButtonsDelaySeconds * 60) - 3, (int)(StoryMode_ResultMenu.ButtonsDelaySeconds * 60) + 3);

        // Tokens among the rewards: the doubling offers, not the plain claim.
        Assert.Equal((true, false), (Results.doubleRewardButtonPannel!.ActiveSelf, Results.continueRewardPanel!.ActiveSelf));

        // The advert is watched to its end: the token line doubles and the results stay, now with Continue. The
        // doubled tokens show at once and are the server's balance, not added to it a second time.
        var (shown, cash) = (ShownTokens, Story.StoryWallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH));
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "DoubleVideo");
        Drive(() => Results.SafeClaimed, new(), seconds: 30);
        Assert.Equal(shown + (2 * tokens), ShownTokens);
        Assert.Equal(rewards, transactions.Sent.Where(t => t.Spent == "StageReward"));
        Assert.Equal(EMenuScreenType.STORYMODE_RESULT_SCREEN, Top);
        Assert.Contains(Results.resultScreenRewardManager.rewardItemsList, c => c.resultScreenReward!.RewardAmount == tokens * 2);
        Assert.True(Results.lblRewardDoubled!.GameObject.ActiveInHierarchy);
        Assert.Equal((false, true), (Results.doubleRewardButtonPannel.ActiveSelf, Results.continueRewardPanel.ActiveSelf));

        // The claimed safe stands open; Continue then leaves.
        Frames(600);
        Assert.Equal((shown + (2 * tokens), shown + (2 * tokens)), (ShownTokens, ServerTokens()));

        // Only the tokens double: the chest's story cash is paid as the screen showed it.
        var chestCash = stageRewards.Where(r => r.Type == 1 && r.ID == (int)StoryModeRewardCurrencies.Zum_Cash).Sum(r => r.Value);
        Assert.True(chestCash > 0);
        Assert.Equal(cash + chestCash, Story.StoryWallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH));
        var safe = Results.safeReward!;
        Assert.Equal((false, true), (safe.m_pSafeDoorClosed!.GameObject.ActiveSelf, safe.m_pSafeDoorOpened!.GameObject.ActiveSelf));
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "Continue");
        Drive(() => Top != EMenuScreenType.STORYMODE_RESULT_SCREEN, new(), seconds: 10);
    }

    [Fact]
    public void A_failed_doubling_video_offers_a_retry_that_loads_again_and_an_ok_that_claims_as_it_is()
    {
        // Every advert the network is asked to show fails.
        PlayTheFirstStage(() => ((Zumbo.Game.Ads.AdNetworkStandIn)Host.Services.Get<Zumbo.Game.Ads.IAdNetworkSdk>()!).DefaultScript.Show = Zumbo.Game.Ads.AdShowScript.FailLaunch);
        ClearTheMaze();
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && Results.Stats != null, new(), seconds: 60);

        // The video loads behind its popup; it fails, and the failure popup offers a retry.
        OpenTheSafe();
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "DoubleVideo");
        Drive(() => Top == EMenuScreenType.MENU_POPUP_ERROR && Quiet(), new(), seconds: 30);
        Assert.False(Results.IsClaiming || Results.SafeClaimed);
        TapOn(EMenuScreenType.MENU_POPUP_ERROR, Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString(TextKeys.RETRY));
        Assert.True(Results.IsWatchingVideo || Top == EMenuScreenType.MENU_POPUP_REWARD_VIDEO_LOADING, "the retry loads the video again");

        // It fails again; OK takes the rewards as they are.
        Drive(() => Top == EMenuScreenType.MENU_POPUP_ERROR && Quiet() && !Results.IsWatchingVideo, new(), seconds: 30);
        TapOn(EMenuScreenType.MENU_POPUP_ERROR, Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString(TextKeys.LOC_EXIT));
        Drive(() => Results.SafeClaimed, new(), seconds: 30);
        Assert.True(Story.StoryProgress.GetStageProgress(StoryModeManager.FirstStage)!.RewardsClaimed);
    }

    private static StoryModeHandler HomePage =>
        (StoryModeHandler)MenuManager.Instance!.GetScreen<Zumbo.Game.UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false)!
            .GetSwipeSubModeController()!.FindModePage(eMenuType.STORYMODE)!;

    [Fact]
    public void A_full_star_safe_opens_the_reward_screen_that_claims_it_once()
    {
        PlayTheFirstStage();
        ClearTheMaze();
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && Results.Stats != null, new(), seconds: 60);

        // The first two stages won with all their stars on the server: six stars fill the safe's first step.
        var store = (WebApiStore)Server!.Services.GetService(typeof(WebApiStore))!;
        var player = Zumbo.Game.Persistence.PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.id;
        store.InTransaction(st =>
        {
            st.SetCounter(player, "story-objectives-10101", 7);
            st.SetCounter(player, "story-objectives-10102", 7);
            return 0;
        });

        // Back on the home page (the results' rewards taken, the next stage's intro left), the page finds the full
        // safe and opens its reward screen.
        LeaveStoryResultsForTheHub();
        Drive(() => Top == EMenuScreenType.GENERIC_REWARD_SCREEN && Quiet(), new()
        {
            [EMenuScreenType.MENU_POPUP_GENERIC] = ["CLAIM"],
            [EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP] = ["CLAIM"],
            [EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP] = ["No"],
            [EMenuScreenType.STORYMODE_INTRO_SCREEN] = [BackKey],
        }, seconds: 90);
        var gems = store.InTransaction(st => st.Wallet(player)).GetValueOrDefault(WalletCurrencies.Gems);
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), new() { [EMenuScreenType.GENERIC_REWARD_SCREEN] = ["OK", "CLAIM", "Collect", "COLLECT"], [EMenuScreenType.STORYMODE_INTRO_SCREEN] = [BackKey] }, seconds: 30);
        Assert.Equal(gems + 10, store.InTransaction(st => st.Wallet(player)).GetValueOrDefault(WalletCurrencies.Gems));

        // The bar now counts towards the next step, and the page does not open the reward screen again.
        Wait(3, EMenuScreenType.GENERIC_REWARD_SCREEN);
        Assert.Equal((6, 15), (HomePage.currentStars, HomePage.nextRequiredStars));
    }

    public static TheoryData<string> Faults => new() { "refused", "empty" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_report_the_server_does_not_take_is_kept_and_sent_again_and_then_unlocks_the_next_stage(string fault)
    {
        PlayTheFirstStage();
        var body = (WebApiFaults)Server!.Services.GetService(typeof(WebApiFaults))!;
        switch (fault)
        {
            case "refused":
                (Server.Faults.PathContains, Server.Faults.StatusCode) = ("/stages/", 500);
                break;
            default:
                (body.PathContains, body.EmptyBody) = ("/stages/", true);
                break;
        }

        ClearTheMaze();
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && Results.Report != null && !Results.IsSending, new(), seconds: 90);
        Assert.Null(Results.Stats);
        Assert.False(Story.StoryProgress.GetStageProgress(10102)!.IsUnlocked);

        Server.Faults.Reset();
        body.Reset();
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "RetrySend");
        Drive(() => Results.Stats != null && Quiet(), new(), seconds: 60);
        Assert.True(Story.StoryProgress.GetStageProgress(10102)!.IsUnlocked);
    }
}
