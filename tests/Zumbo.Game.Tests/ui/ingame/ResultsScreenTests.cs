using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

public class ResultsScreenTests : RoundTestBase
{
    private readonly MenuRoundServices m_services;
    /// <summary>
    /// Gets one entry per call of the GameEnded callback, true for a win, so a test can see both
    /// the outcome and that the end was reported once.
    /// </summary>
    private readonly List<bool> m_gamesEnded = new();

    public ResultsScreenTests()
    {
        Host.Services.Set<IResultsRewards>(new ResultsRewardsStandIn());
        m_services = InGameSetup.Install(Host, _ => null);
        m_services.GameEnded = (_, win) => m_gamesEnded.Add(win);
        MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN }, new CurrencySettings { id = ECurrencyID.ZUM_CASH });
        PlayerProgressManager.LoadRMS(true);
    }

    private static MenuManager Menu => MenuManager.Instance!;

    /// <summary>
    /// The cast fails if a test has registered another reward service; the claims, answers and
    /// event rewards used below live on this one instance.
    /// </summary>
    private ResultsRewardsStandIn Rewards => (ResultsRewardsStandIn)Host.Services.Get<IResultsRewards>()!;

    /// <summary>
    /// Reads the balance anew at each use, so a value kept in a local before a claim can be
    /// compared with the one after it.
    /// </summary>
    private static int Tokens => PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN);

    [Fact]
    public void A_classic_game_over_shows_the_results_with_the_games_own_score_and_statistics_then_goes_back_to_the_menu()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 2000));

        // Earlier games got further: the table still shows the stage this game reached.
        PlayerProgressManager.Record!.m_nLocalClassicStageLastCompleted_easy = 3;
        PlayerProgressManager.Record!.m_nLocalClassicStageLastCompleted_normal = 3;
        PlayerProgressManager.Record!.m_nLocalClassicStageLastCompleted_original = 3;
        // The statistics are written into the live record while the game still runs; the results
        // must pick them up when the game is lost, in table rows 3, 4 and 6.
        Record.pGameplayStatsRMSData.m_nEatenPellets = 40;
        Record.pGameplayStatsRMSData.m_nEatenPowerPellets = 2;
        Record.pGameplayStatsRMSData.m_nEatenVorikGhosts = 3;
        Record.nTotalScore = 1234;
        LoseTheClassicGame();
        Assert.Equal(new[] { false }, m_gamesEnded);
        Assert.True(m_services.ResultsOpened);
        var results = Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS)!;
        // The counter may need some frames to arrive at the total, so its text is polled until it
        // reads 1234 and not compared at once.
        Assert.True(RunUntil(() => results.Statistics.m_pScoreCounter!.Shown == "1234", 600));
        var lines = results.Statistics.m_pScoreTable!.m_pLines;
        Assert.Equal(7, lines.Count);
        // The stage row is the last classic stage completed on this device, not the game's own.
        Assert.Equal(ResultsStatistics.LastCompletedClassicStage().ToString(System.Globalization.CultureInfo.InvariantCulture), StatisticsTable.Labels(lines[2]).Value!.Text);
        Assert.Equal("40", StatisticsTable.Labels(lines[3]).Value!.Text);
        Assert.Equal("2", StatisticsTable.Labels(lines[4]).Value!.Text);
        Assert.Equal("3", StatisticsTable.Labels(lines[6]).Value!.Text);
        // A lost game has no reward to open, so its safe stays grey.
        Assert.Equal(ResultsSafe.ESafeViewState.GREY, results.Safe.m_eSafeState);

        // Leaving goes back to the main menu, once for two presses.
        results.Rewards.OnCloseButtonClick();
        results.Rewards.OnCloseButtonClick();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && !Menu.IsPageTransitionInProgress(), 600));
        // The stack must hold the main menu alone: a second press that was also acted on, or
        // results left underneath, would show here. The round itself must be gone too.
        Assert.Equal(new[] { EMenuScreenType.MENU_SCREEN_MAIN }, Menu.ScreensStack);
        Assert.Null(Manager.GetLogics());
    }

    /// <summary>The running classic game lost (every life, the continue declined): its results open.</summary>
    private void LoseTheClassicGame()
    {
        // The hero can die only while the round is being played, so the frames between two lives
        // are simply run. The loop stops at the continue popup, which comes up once the lives are
        // used up, and closing that popup declines the offer and lets the results open.
        while (Manager.GetLogics() != null && !Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_CONTINUE))
        {
            if (Playing())
            {
                Hero.Die();
            }

            Host.RunFrame(1.0 / 60.0);
        }

        Menu.GetScreen<ContinuePopupMenu>(EMenuScreenType.MENU_POPUP_CONTINUE)!.OnCloseButton();
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS), 600));
    }

    [Fact]
    public void Play_again_on_a_classic_games_results_resets_its_safes_and_plays_the_chosen_speed_from_the_round_it_started_at()
    {
        // Starting at round 4 makes the round worth checking: a replay that fell back to a default
        // start would not give 4 again.
        StartClassic(4);
        Assert.True(RunUntil(Playing, 2000));
        LoseTheClassicGame();
        var results = Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS)!;
        Assert.True(RunUntil(() => results.Statistics.m_pScoreTable!.m_pLines.Count == 7, 600));
        var classic = results.Rewards.m_pClassicResults;
        // Puts the state of an opened safe with a prize of 30 tokens in place by hand. Play again
        // must clear both values during the click itself, as no frame is run before the next
        // assert.
        classic.m_bSafeOppened = true;
        classic.m_nPrizeTokensReceived = 30;

        results.Rewards.OnPlayAgainButtonClick();
        Assert.Equal((false, 0), (classic.m_bSafeOppened, classic.m_nPrizeTokensReceived));
        Assert.True(RunUntil(Playing, 2000));
        Assert.Equal((4, EGameType.GAME_TYPE_CLASSIC, (int)Zumbo.Game.Modes.ClassicTournament.ClassicStart.ChosenGame()), (Record.nFirstRound, Record.eGameType, (int)Record.nGameID));
    }

    /// <summary>
    /// Crosses three screens, plain or boosted, and three server replies into 18 cases: "ok" takes
    /// the claim, "error" refuses it and "late" leaves it without an answer until the test gives
    /// one.
    /// </summary>
    public static TheoryData<EMenuScreenType, bool, string> ClaimCases()
    {
        var data = new TheoryData<EMenuScreenType, bool, string>();
        foreach (var screen in new[] { EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, EMenuScreenType.MENU_SCREEN_MAZES_RESULTS })
        {
            foreach (var boosted in new[] { false, true })
            {
                foreach (var reply in new[] { "ok", "error", "late" })
                {
                    data.Add(screen, boosted, reply);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ClaimCases))]
    public void A_claim_grants_once_only_after_the_server_took_the_events(EMenuScreenType screen, bool boosted, string reply)
    {
        var results = OpenWonResults(screen);
        // For a classic game the rewards screen lies over the results, so the screen to return to
        // after a refusal is read here and not taken from the parameter.
        var top = Menu.GetCurrentScreenType();
        var before = Tokens;
        // True and false answer a claim at once; null leaves its callback in PendingClaims, where
        // the test can call it later.
        Rewards.ClaimAnswer = reply switch { "ok" => true, "error" => false, _ => null };
        var type = boosted ? RewardMultiplierType.Ads : RewardMultiplierType.None;

        // A double press sends one claim.
        results.Rewards.OnRewardsClaimClick(boosted, type);
        results.Rewards.OnRewardsClaimClick(boosted, type);
        RunFrames(3);
        Assert.Single(Rewards.Claims);
        // The two events give 5 + 10 = 15 tokens, and a boosted claim doubles that to 30.
        var expected = boosted ? 30 : 15;
        switch (reply)
        {
            case "ok":
                Assert.Equal(before + expected, Tokens);
                Assert.True(results.Rewards.AreRewardsClaimed);
                break;
            case "error":
                // The claim's refusal is the one popup; once it is closed nothing is granted, the events are kept,
                // no popup of the results follows, and a retry claims them once.
                CloseTheOneRefusal(top);
                // A refusal must leave the claim repeatable: both event ids are still held and the
                // in-flight mark is cleared. Without the second, the retry below would be dropped
                // like a double press.
                Assert.Equal(before, Tokens);
                Assert.Equal(2, results.Rewards.MazeEventIds.Count);
                Assert.False(results.Rewards.IsClaimInFlight);
                Rewards.ClaimAnswer = true;
                results.Rewards.OnRewardsClaimClick(boosted, type);
                RunFrames(3);
                Assert.Equal(2, Rewards.Claims.Count);
                Assert.Equal(before + expected, Tokens);
                break;
            default:
                // Nothing until the server answers; then once, even when it answers twice.
                Assert.Equal(before, Tokens);
                Assert.True(results.Rewards.IsClaimInFlight);
                // Two presses left a single callback waiting. It is called twice to show that a
                // repeated answer does not grant the tokens again.
                var answer = Assert.Single(Rewards.PendingClaims);
                answer(true);
                answer(true);
                RunFrames(3);
                Assert.Equal(before + expected, Tokens);
                break;
        }

        // Whichever way the claim went, it has been granted by now, so one more press must leave
        // the balance where it is.
        results.Rewards.OnRewardsClaimClick(boosted, type);
        RunFrames(3);
        Assert.Equal(before + expected, Tokens);
    }

    /// <summary>
    /// The received amount follows the last event's 10 tokens, not the sum of 15: 10 plain and 20
    /// boosted. The spent line carries the maze's name when the names are known, otherwise the
    /// game's id as text, and its currency gains the suffix _BOOSTED for a doubled claim. A
    /// tournament reports GAME_TYPE_MAZES too.
    /// </summary>
    [Theory]
    [InlineData(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, true, true, "Garden Gate", "GAME_TYPE_MAZES_BOOSTED", 20)]
    [InlineData(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, false, false, "5", "GAME_TYPE_MAZES", 10)]
    [InlineData(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, false, false, "0", "GAME_TYPE_MAZES", 10)]
    public void A_claim_is_one_transaction_of_the_games_name_against_its_last_token_reward(EMenuScreenType screen, bool namesFetched, bool boosted, string spentName, string spentCurrency, int received)
    {
        var sent = new List<(IReadOnlyList<ItemReward> Lines, bool Boosted)>();
        Host.Services.Set<ITransactionAnalytics>(new Recording(sent));
        if (namesFetched)
        {
            // The names and the mazes manager are in place before the results open, so the name
            // can be found when the claim is reported.
            Host.State<Zumbo.Game.Account.ServerNamesState>().mazeNames = new Dictionary<int, string> { [5] = "Garden Gate" };
            Zumbo.Game.Modes.Mazes.MazesManager.Create();
        }

        var results = OpenWonResults(screen);
        Rewards.ClaimAnswer = true;
        results.Rewards.OnRewardsClaimClick(boosted, boosted ? RewardMultiplierType.Ads : RewardMultiplierType.None);
        RunFrames(3);
        var (lines, wasBoosted) = Assert.Single(sent);
        Assert.Equal(boosted, wasBoosted);
        // The order of the lines matters to this comparison: the game spent comes first, the
        // tokens received second.
        Assert.Equal(
            new[] { (spentName, spentCurrency, 1m, ProductRewardType.ITEM, ProductTransactionType.SPENT), ("TOKEN", "GRIND", (decimal)received, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED) },
            lines.Select(l => (l.ItemName, l.ItemCurrency, l.Amount, l.RewardType, l.TransactionType)).ToArray());
    }

    private sealed class Recording(List<(IReadOnlyList<ItemReward> Lines, bool Boosted)> into) : ITransactionAnalytics
    {
        public void OnEventTransaction(IReadOnlyList<ItemReward> rewards, bool boosted, IAPPurchaseRecieptData? receipt, int adventureId) => into.Add((rewards, boosted));
    }

    [Fact]
    public void Enabling_the_screen_again_for_the_same_game_neither_resets_nor_claims_again()
    {
        var results = OpenWonResults(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS);
        var before = Tokens;
        results.Rewards.OnRewardsClaimClick(true, RewardMultiplierType.Ads);
        RunFrames(3);
        Assert.Equal(before + 30, Tokens);

        // Turning the object off and on runs the screen's enable code again. GamesEnded is not
        // raised in between, as OpenResults would do for a new game, so the screen must keep its
        // claimed state.
        results.GameObject.SetActive(false);
        results.GameObject.SetActive(true);
        results.Adverts.SkipCoffeeBreak();
        RunFrames(5);
        Assert.True(results.Rewards.AreRewardsClaimed);
        // The press after the second enable must do nothing: there is still one claim, and the
        // balance stays 30 above the start and does not become 45.
        results.Rewards.OnRewardsClaimClick(false, RewardMultiplierType.None);
        RunFrames(3);
        Assert.Single(Rewards.Claims);
        Assert.Equal(before + 30, Tokens);
    }

    [Fact]
    public void A_reply_that_arrives_while_the_screen_is_inactive_is_kept_and_shown_when_it_is_back()
    {
        var results = OpenResults(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, won: true);
        results.GameObject.SetActive(false);
        // The reply reaches the screen while its object is inactive. It has to be stored then,
        // because the frames that act on it run only after the object is active again.
        results.OnSubmitScoreCallback(true, new List<long>(), new long[] { 1, 2 });
        results.GameObject.SetActive(true);
        results.Adverts.SkipCoffeeBreak();
        Assert.True(RunUntil(() => results.Rewards.HasStatsReply, 60));
        Assert.Equal(ResultsSafe.ESafeViewState.WAITING, results.Safe.m_eSafeState);
        Assert.Equal(15, results.Rewards.MazeReward!.Sum(r => r.amount));
    }

    [Fact]
    public void The_rewards_are_a_copy_of_the_reward_side_lines()
    {
        var results = OpenWonResults(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS);
        var shared = Rewards.EventRewards[1];
        shared[0] = shared[0] with { amount = 500 };
        Assert.Equal(15, results.Rewards.MazeReward!.Sum(r => r.amount));
    }

    /// <summary>
    /// A video watched to its end doubles the reward; one that was skipped or failed still leads to
    /// a claim, but a plain one, so the player does not lose the reward.
    /// </summary>
    [Theory]
    [InlineData(Zumbo.Game.Ads.HalvoAdSuccessStatus.SUCCESS, true, RewardMultiplierType.Ads)]
    [InlineData(Zumbo.Game.Ads.HalvoAdSuccessStatus.SKIPPED, false, RewardMultiplierType.None)]
    [InlineData(Zumbo.Game.Ads.HalvoAdSuccessStatus.FAILED, false, RewardMultiplierType.None)]
    public void A_videos_result_acts_on_the_next_frame_and_ends_in_one_claim(Zumbo.Game.Ads.HalvoAdSuccessStatus status, bool boosted, RewardMultiplierType type)
    {
        var results = OpenWonResults(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS);
        // Sets the two fields that tell the screen how a video ended, the status before the
        // finished mark. Nothing is claimed at this point, because the screen looks at them when a
        // frame runs.
        results.Adverts.m_eAdStatus = status;
        results.Adverts.m_bAdFinished = true;
        Assert.Empty(Rewards.Claims);
        RunFrames(3);
        Assert.False(results.doubleRewardButtonPannel!.ActiveSelf);
        Assert.True(results.continueRewardPanel!.ActiveSelf);
        if (status == Zumbo.Game.Ads.HalvoAdSuccessStatus.FAILED)
        {
            // The failure is said first; its OK claims without the doubling.
            Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ERROR), 120));
            Assert.Empty(Rewards.Claims);
            var popup = Menu.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR)!.m_pInfoPopup!;
            Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.KVZ_REWARDED_VIDEO_ERROR), popup.m_pTxtDesc!.Text);
            // Presses the popup's own button, so the claim has to come from its click handler; the
            // claims were still empty while the message was showing.
            popup.m_pButtonLeft!.m_pButtonRelease!.OnClick.Invoke();
            RunFrames(3);
            Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_ERROR, Menu.ScreensStack);
        }

        var claim = Assert.Single(Rewards.Claims);
        Assert.Equal((boosted, type), (claim.Boosted, claim.Type));
    }

    /// <summary>Presses the screen's button of that name, once a tap at its centre is seen to reach it.</summary>
    private static void Press(MazeResultsMenu results, string name)
    {
        // Inactive children are searched as well, and Single fails when the name is missing or
        // used twice, so a renamed button breaks the test with a clear error.
        var button = results.GameObject.GetComponentsInChildren<Zumbo.Game.UI.Framework.Widgets.ButtonRelease>(true).Single(b => b.GameObject.Name == name);
        var centre = ((Zumbo.Engine.UI.RectTransform)button.Transform).WorldBounds.Center;
        var hit = Zumbo.Engine.UI.EventSystem.Current.Raycast(centre)?.Transform;
        // The tap may land on a label or picture inside the button, so the walk goes up the
        // parents until it meets the button. If something else covers it, the walk ends at null
        // and the assert below fails.
        while (hit != null && hit != button.Transform)
        {
            hit = hit.Parent;
        }

        Assert.True(hit == button.Transform, $"the {name} button is covered");
        button.m_pOnClick!.Invoke();
    }

    [Theory]
    [InlineData("Exit", false)]
    [InlineData("Continue", false)]
    [InlineData("Retry", false)]
    [InlineData("DoubleCash", true)]
    public void Each_button_under_the_listed_rewards_claims_them_once_plain_or_doubled_with_cash(string button, bool boosted)
    {
        var results = OpenWonResults(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS);
        Rewards.GemsToTokens = 3;
        // Adds the difference to the current balance, so the player ends up with exactly 3, the
        // price of doubling, whatever was held before.
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.ZUM_CASH, 3 - Rewards.StoryCash, true);
        Press(results, button);
        RunFrames(3);
        var claim = Assert.Single(Rewards.Claims);
        // Leaving, going on and retrying each claim the plain reward on the way out; the cash
        // button is the one that sends a doubled claim, marked as paid with gems.
        Assert.Equal((boosted, boosted ? RewardMultiplierType.Gems : RewardMultiplierType.None), (claim.Boosted, claim.Type));
    }

    [Fact]
    public void The_area_behind_a_safe_with_nothing_to_open_takes_the_tap_that_explains_checkpoint_chests()
    {
        var results = OpenResults(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, won: false);
        // Finds the tap area by its object name and clicks it, which also proves that the area is
        // wired to the popup and not just that the handler works.
        var info = results.GameObject.GetComponentsInChildren<Zumbo.Engine.UI.Button>(true).Single(b => b.GameObject.Name == "SafeInfo");
        info.OnClick.Invoke();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_CLASSIC_CHESTS_INFO, 120));
    }

    [Fact]
    public void The_double_by_video_button_shows_the_tokens_picture()
    {
        var results = OpenWonResults(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS);
        // The null check comes first because Assert.Same would also pass if both sprites were
        // null.
        Assert.NotNull(results.doubleRewardTicketIcon!.Sprite);
        Assert.Same(Zumbo.Game.Economy.Rewards.RewardLines.CurrencySprite((int)ECurrencyID.TOKEN), results.doubleRewardTicketIcon.Sprite);
    }

    [Fact]
    public void Doubling_with_story_cash_needs_the_price_and_takes_it_once()
    {
        var results = OpenWonResults(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS);
        Rewards.GemsToTokens = 3;
        // Leaves exactly one doubling's worth of cash. The first click uses up the 3, so a second
        // click that was acted on would show as a second claim or a balance other than 0.
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.ZUM_CASH, 3 - Rewards.StoryCash, true);
        results.Adverts.OnDoubleRewardUsingGemsClick();
        results.Adverts.OnDoubleRewardUsingGemsClick();
        RunFrames(3);
        Assert.Equal(0, Rewards.StoryCash);
        Assert.Single(Rewards.Claims);
        Assert.Equal(RewardMultiplierType.Gems, Rewards.Claims[0].Type);
    }

    /// <summary>The claim's refusal shows, alone, over the results; its OK closes it and nothing else opens over <paramref name="under"/>.</summary>
    private void CloseTheOneRefusal(EMenuScreenType under)
    {
        // Waits for the popup to be visible and for the page transition to end, so the button
        // event below is not raised in the middle of a transition.
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ERROR) && !Menu.IsPageTransitionInProgress(), 120));
        var popup = Menu.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR)!.m_pProperties!;
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.ERROR_UNEXPECTED), popup.m_sDescription);
        popup.m_pBtnLeftEvent!();
        // Sixty frames of 1/60 second give a second popup a full second to appear before the
        // checks that none did.
        RunFrames(60);
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_ERROR, Menu.ScreensStack);
        Assert.Equal(under, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void After_a_refused_claim_the_menu_button_leaves_and_the_events_stay_unclaimed()
    {
        var results = OpenWonResults(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS);
        Rewards.ClaimAnswer = false;
        // The first press on the menu button sends a claim before leaving, and the refusal keeps
        // the player on the results. The second press leaves without trying again, so the number
        // of claims stays at one.
        results.Rewards.OnCloseButtonClick();
        RunFrames(3);
        Assert.Single(Rewards.Claims);
        CloseTheOneRefusal(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS);
        results.Rewards.OnCloseButtonClick();
        // A maze game's results lead to the player's mazes.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MYMAZES && !Menu.IsPageTransitionInProgress(), 600));
        Assert.Single(Rewards.Claims);
        Assert.False(results.Rewards.AreRewardsClaimed);
    }

    [Fact]
    public void The_lights_chase_around_the_safe_only_while_it_waits_and_the_banner_shows_a_won_game()
    {
        var results = OpenResults(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, won: true);
        var lights = results.Safe.safeReward!.Transform.Find("Lights")!.GameObject;
        // Before the reply arrives the safe is not yet waiting, so the lights are off; they go on
        // with the WAITING state and off again as soon as the safe is pressed.
        Assert.False(lights.ActiveSelf);
        results.OnSubmitScoreCallback(true, new List<long>(), new long[] { 1, 2 });
        Assert.True(RunUntil(() => results.Safe.m_eSafeState == ResultsSafe.ESafeViewState.WAITING, 60));
        Assert.True(lights.ActiveSelf);
        Assert.True(results.m_pYouWinBanner!.GameObject.ActiveSelf);
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.GAMEPLAY_YOU_WIN).ToUpperInvariant(), results.m_pYouWinBanner.GameObject.GetComponentInChildren<YouWinRibbon>()!.m_pMessage!.Text);
        results.Safe.OnSafePressed();
        Assert.False(lights.ActiveSelf);

        // Calls the banner's update directly with a game that was not won, so the same open screen
        // is seen to hide it again.
        results.UpdateLevelClearedInfo(false);
        Assert.False(results.m_pYouWinBanner.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS)]
    [InlineData(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS)]
    public void The_games_token_rewards_show_as_one_row_of_their_sum_which_a_boosted_claim_doubles(EMenuScreenType screen)
    {
        // Events of 5 and 10 tokens: one row of 15 (the rows keep one cell per kind, so two would show 5 of 15).
        var results = OpenWonResults(screen);
        // The single row ends in 15, the sum of both events. Boosting changes the amount granted
        // to 30 but must not add a second item to the list, which is checked after the claim.
        Assert.Equal([(1, 1, 15)], results.Rewards.m_rewardRows);
        Assert.Single(results.Rewards.resultScreenRewardManager!.rewardItemsList);
        var before = Tokens;
        results.Rewards.OnRewardsClaimClick(true, RewardMultiplierType.Ads);
        RunFrames(3);
        Assert.Equal(before + 30, Tokens);
        Assert.Single(results.Rewards.resultScreenRewardManager.rewardItemsList);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_claim_the_server_took_asks_for_the_wallet_again(bool taken)
    {
        // The fake service records the calls made to it. A player with an id, a finished login and
        // a running request manager are set up as well, so that a wallet request can get as far as
        // this service.
        var api = new Zumbo.Game.Tests.Backend.Requests.FakeGameService();
        Fakes.Context.Api = () => api;
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData ??= new PlayerInfoRMSData { id = "p-42", jwt = "tok.secret.value" };
        Fakes.Context.PlayerManagerState = () => RequestContext.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN;
        Host.State<RequestLayerState>().FirstLoginDone = true;
        new GameObject("requests").AddComponent<RequestManager>();
        var results = OpenWonResults(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS);
        Rewards.ClaimAnswer = taken;
        results.Rewards.OnRewardsClaimClick(false, RewardMultiplierType.None);
        RunFrames(3);
        // The wallet is asked for after a claim the server took; after a refused one nothing has
        // changed on the server's side, and the call must be absent.
        Assert.Equal(taken, api.Calls.Any(c => c.Name == nameof(Zumbo.Game.Backend.Sdk.IGameService.GetWalletInfo)));
    }

    [Fact]
    public void Results_that_belong_to_a_tutorial_ignore_back_and_ask_no_event_ended_check()
    {
        var recorder = EventEndedRecorder.Install(Host);
        var results = OpenResults(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, won: true);
        results.OnSubmitScoreCallback(true, new List<long>(), new long[] { 1, 2 });
        Assert.True(RunUntil(() => results.Safe.m_eSafeState == ResultsSafe.ESafeViewState.WAITING, 60));
        // Shows that the check does take place without a tutorial, so the empty list further down
        // is caused by the tutorial type and not by a recorder that hears nothing.
        Assert.Contains((EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT), recorder.Checks);

        results.m_eResultsTutorialType = ETutorialType.SAGA_RESULTS_WIN_MENU_LEVEL1_NEXT_BTN_HINT;
        recorder.Checks.Clear();
        RunFrames(3);
        Assert.Empty(recorder.Checks);
        // Back is ignored while the tutorial type is set: the safe stays as it was and the screen
        // stays on top.
        results.OnDismiss();
        RunFrames(2);
        Assert.Equal(ResultsSafe.ESafeViewState.WAITING, results.Safe.m_eSafeState);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, Menu.GetCurrentScreenType());

        // Without the tutorial, back advances the waiting safe.
        results.m_eResultsTutorialType = ETutorialType.NONE;
        results.OnDismiss();
        // The state changes within the call, with no frame run in between.
        Assert.Equal(ResultsSafe.ESafeViewState.OPENING, results.Safe.m_eSafeState);
    }

    [Fact]
    public void Next_pressed_twice_before_the_next_frame_leaves_once()
    {
        var results = OpenResults(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, won: false);
        results.WayOn.OnNextBtnClicked();
        results.WayOn.OnNextBtnClicked();
        // The click only marks the wish to leave; the screen changes when a later frame runs. That
        // gap is where a second click could queue a second transition, hence the count of at most
        // one after the next frame.
        Assert.Equal(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, Menu.GetCurrentScreenType());
        Host.RunFrame(1.0 / 60.0);
        Assert.True(Menu.QueuedTransitionCount <= 1);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && !Menu.IsPageTransitionInProgress(), 600));
        Assert.Equal(new[] { EMenuScreenType.MENU_SCREEN_MAIN }, Menu.ScreensStack);
    }

    [Fact]
    public void A_tap_on_a_safe_with_nothing_to_open_shows_how_checkpoint_chests_are_won()
    {
        var results = OpenResults(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, won: false);
        // Makes sure there is nothing to open, since a waiting safe is meant to react to a tap by
        // opening.
        Assert.NotEqual(ResultsSafe.ESafeViewState.WAITING, results.Safe.m_eSafeState);
        results.Safe.OnSafeInfoClicked();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_CLASSIC_CHESTS_INFO, 120));
    }

    /// <summary>
    /// The crown depends on the wins known before this game and on its result: no wins and a loss
    /// show Lock, a first win shows Unlock, and a maze already won twice shows Gold.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, "Unlock")]
    [InlineData(0, true, false, "Unlock")] // the maze's first win marks it just completed itself
    [InlineData(0, false, false, "Lock")]
    [InlineData(2, true, false, "Gold")]
    public void A_catalogue_mazes_results_show_its_name_its_own_best_and_its_crown(int wins, bool won, bool justCompleted, string crown)
    {
        var texts = GlobalTextsManager.Instance!;
        // Replaces the text source with one known line, so the expected label is fixed: the score
        // takes the place of $x$ and gives "BEST 90000". The language is loaded after the source
        // is set, so that the new line is read.
        texts.AssetSource = _ => new Dictionary<string, string> { [TextKeys.LOC_HIGHSCORE] = "BEST $x$" };
        texts.LoadLanguage(EAppSuportedLanguage.EN);
        var mazes = Zumbo.Game.Modes.Mazes.MazesManager.Create();
        var configuration = new MazesConfiguration { promoCampaignId = (int)Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT };
        // The name contains markup on purpose. The title must show it escaped, or the tags would
        // act as formatting.
        configuration.worlds.Add(new WorldElem { id = 1, origin = WorldElem.UNLOCKED, mazes = [new MazeElem { id = 5, mazeId = 5, name = "Garden <b>Gate</b>", difficulty = 2, origin = 1, wins = wins }] });
        mazes.OnGetMazesRequest(configuration, (int)Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT);
        mazes.MazeRecentlyCompleted = justCompleted;
        Zumbo.Game.Meta.LeaderboardManager.AddOrUpdateLeaderboardScore(EGameType.GAME_TYPE_MAZES, 5, 90000);

        var results = OpenResults(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, won: won);
        // The flag must be set after a first win even when it was not set before, and must keep a
        // value set earlier. For 0 wins and a win it is true, for 2 wins and a win it stays false.
        Assert.Equal(wins == 0 && won || justCompleted, mazes.MazeRecentlyCompleted);
        Assert.Equal(5, results.m_pMazeProperties?.mazeId);
        Assert.Equal(Zumbo.Game.Modes.ClassicTournament.TournamentTexts.Escape("Garden <b>Gate</b>"), results.m_pTitleTxt!.Text);
        Assert.Equal("BEST 90000", results.lblHighScore!.Text);
        var lines = results.Statistics.m_pScoreTable!.m_pLines;
        Assert.Equal(10, lines.Count);
        Assert.Equal(results.m_pTitleTxt.Text, StatisticsTable.Labels(lines[0]).Value!.Text);
        // The round index counts from zero and the row shows it counting from one.
        Assert.Equal((Record.nRoundToStart + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StatisticsTable.Labels(lines[1]).Value!.Text);
        Assert.True(results.m_pCrownAnimator!.GameObject.ActiveSelf);
        // The animator needs frames to move into the crown's state, so the state name is read
        // after two of them.
        RunFrames(2);
        Assert.True(results.m_pCrownAnimator.GetCurrentAnimatorStateInfo(0).IsName(crown), results.m_pCrownAnimator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(5, mazes.Save!.lastPlayedMaze!.mazeId);
    }

    /// <summary>Catalogue maze 5, "Garden Gate", costs <paramref name="price"/> tokens to play; the player holds <paramref name="tokens"/>.</summary>
    internal static void OfferPricedMaze(int price, int tokens)
    {
        // Uses the manager that is already there, if any, so a test can call this after other
        // setup without replacing it.
        var mazes = Zumbo.Game.Modes.Mazes.MazesManager.Instance ?? Zumbo.Game.Modes.Mazes.MazesManager.Create();
        var configuration = new MazesConfiguration { promoCampaignId = (int)Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT };
        var maze = new MazeElem { id = 5, mazeId = 5, name = "Garden Gate", difficulty = 1, origin = 1, wins = 1 };
        maze.playPrice = new MazeReceivedData_Price { type = (int)ECurrencyID.TOKEN, amount = price };
        configuration.worlds.Add(new WorldElem { id = 1, origin = WorldElem.UNLOCKED, mazes = [maze] });
        mazes.OnGetMazesRequest(configuration, (int)Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT);
        // Adds the difference between the wanted and the current balance: with 25 tokens held and
        // 40 wanted it adds 15. The player then has exactly the given amount.
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, tokens - Tokens, true);
    }

    [Fact]
    public void A_priced_mazes_retry_takes_its_price_and_short_of_it_starts_nothing()
    {
        OfferPricedMaze(30, 40);

        var results = OpenResults(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, won: false);
        // Sets a difficulty other than the maze's own 1, so the check below can tell that the new
        // game takes it from the maze and not from the last record.
        Record.nDifficultyUIType = 3;
        results.WayOn.OnRetryBtnClicked();
        // The price is taken during the click: 40 - 30 = 10. These 10 tokens are also what makes
        // the second retry fall short of the 30 it costs.
        Assert.Equal(10, Tokens);
        Assert.True(RunUntil(() => Manager.GetLogics() != null, 600));

        // The new game leads back to the catalogue's mazes screen, at the maze's own difficulty.
        Assert.Equal(Zumbo.Game.Modes.Events.PromotionCampaignsProps.Get(EGameType.GAME_TYPE_MAZES).mazesScreenType, Record.eMenuScreenStartToPlay);
        Assert.Equal((EGameType.GAME_TYPE_MAZES, 5, 1), (Record.eGameType, Record.nGameID, Record.nDifficultyUIType));

        // A second game short of the price: nothing is taken and no game starts.
        var again = OpenResults(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, won: false);
        again.WayOn.OnRetryBtnClicked();
        RunFrames(5);
        Assert.Equal(10, Tokens);
        Assert.False(again.PlayOnVisible);
    }

    private sealed class ReselectRecorder : IMazeIntroReselect
    {
        public readonly List<(EGameType, int)> Calls = new();

        public bool SelectAgain(EGameType gameType, int mazeId)
        {
            Calls.Add((gameType, mazeId));
            // Returning true tells the caller that the maze was chosen again, so the retry can end
            // there.
            return true;
        }
    }

    [Fact]
    public void A_retry_sent_to_the_intro_names_no_price_takes_nothing_and_chooses_the_maze_again()
    {
        OfferPricedMaze(30, 40);
        var reselect = new ReselectRecorder();
        Host.Services.Set<IMazeIntroReselect>(reselect);
        // The mark is set on the screen before it opens, because the retry button's text is
        // already checked before the button is pressed.
        Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS)!.m_bSendToIntro = true;

        // The finished game's round is still there under its results.
        StartClassic();
        Assert.True(RunUntil(() => Manager.GetLogics() != null, 600));
        var results = OpenResults(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, won: false);
        // Confirms that a round is present before the retry; otherwise the later check that it is
        // gone would prove nothing.
        Assert.NotNull(Manager.GetLogics());
        // The label is the bare word for retry although the maze costs 30 tokens, as the price is
        // left to the intro.
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.RETRY).ToUpperInvariant(), results.m_pRetryButton!.GetComponentInChildren<Zumbo.Engine.UI.Label>(true)!.Text);
        results.WayOn.OnRetryBtnClicked();
        RunFrames(3);
        Assert.Equal(40, Tokens);
        Assert.Equal([(EGameType.GAME_TYPE_MAZES, 5)], reselect.Calls);
        Assert.Null(Manager.GetLogics());
        Assert.False(results.PlayOnVisible);
    }

    /// <summary>
    /// The count is added after a slash when it is above zero. With 0 or -1 the row shows the stage
    /// reached alone and not something like "1/0".
    /// </summary>
    [Theory]
    [InlineData(12, "/12")]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    public void A_tournaments_stage_row_shows_the_stage_reached_over_its_mazes_stage_count(int stages, string expectedCount)
    {
        var tournaments = Zumbo.Game.Modes.ClassicTournament.TournamentManager.Create();
        var maze = new GameMazeData();
        maze.m_arrGameProgressInfoDatas.Add(new GameProgressInfoData { m_pProgressInfoData = new ProgressInfoData { m_nNumberOfStages = stages } });
        tournaments.SelectTournament(new Zumbo.Game.Modes.ClassicTournament.Tournament(null, maze, null));
        var results = OpenResults(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, won: false);
        Assert.Equal((Record.nRoundToStart + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + expectedCount, results.Statistics.HighestStageTxt!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_catalogue_mazes_stage_row_shows_the_stage_reached_over_its_datas_stage_count(bool onDevice)
    {
        // The maze's data is read from its bundle: the stage count is the data's, the stage alone without it.
        var bundles = new Zumbo.Game.Tests.Modes.ScriptedTournamentBundles();
        Host.Services.Set<Zumbo.Game.Modes.ClassicTournament.ITournamentBundles>(bundles);
        var mazes = Zumbo.Game.Modes.Mazes.MazesManager.Create();
        var configuration = new MazesConfiguration { promoCampaignId = (int)Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT };
        var maze = new MazeElem { id = 5, mazeId = 5, name = "Garden Gate", difficulty = 1, origin = 1, wins = 1, resources = new GameResourcesData { game = "maze_5" } };
        configuration.worlds.Add(new WorldElem { id = 1, origin = WorldElem.UNLOCKED, mazes = [maze] });
        mazes.OnGetMazesRequest(configuration, (int)Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT);
        bundles.Listed.Add("maze_5");
        // A maze that is listed but still to be downloaded has no data on the device, so its stage
        // count is unknown and the row falls back to the stage alone.
        if (!onDevice)
        {
            bundles.ToDownload.Add("maze_5");
        }

        var results = OpenResults(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, won: true);
        var stage = (Record.nRoundToStart + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The expected count is read from the shipped classic maze data and not written as a
        // number, so the test follows that data; the check above 1 makes sure that it is a real
        // count.
        var stages = GameplayContent.Instance.ClassicMazeData!.m_arrGameProgressInfoDatas[0].m_pProgressInfoData!.m_nNumberOfStages;
        Assert.True(stages > 1);
        Assert.Equal(onDevice ? stage + "/" + stages.ToString(System.Globalization.CultureInfo.InvariantCulture) : stage, results.Statistics.HighestStageTxt!.Text);
    }

    [Theory]
    [InlineData(new long[0])]
    [InlineData(new long[] { 9 })]
    public void A_won_game_whose_events_give_nothing_shows_the_safe_open_with_its_buttons_and_no_claim(long[] events)
    {
        var results = OpenResults(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, won: true);
        // Event 9 gives a line of 0 tokens, so the two cases cover a reply without events and one
        // whose events add up to nothing. Both must skip the waiting safe and show the buttons at
        // once, as there would be nothing to claim.
        Rewards.EventRewards[9] = new List<BoostRewardLine> { new(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 0) };
        results.OnSubmitScoreCallback(true, new List<long>(), events);
        RunFrames(2);
        Assert.Equal(ResultsSafe.ESafeViewState.OPEN, results.Safe.m_eSafeState);
        Assert.False(results.Rewards.rewardClaimPending);
        Assert.True(results.buttonsPannel!.ActiveSelf);
        Assert.Empty(Rewards.Claims);
    }

    private void RunFrames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Host.RunFrame(1.0 / 60.0);
        }
    }

    private MazeResultsMenu OpenResults(EMenuScreenType screen, bool won)
    {
        // Picks the game type that belongs to the screen; a screen not named here is treated as
        // classic results.
        var type = screen switch
        {
            EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS => EGameType.GAME_TYPE_TOURNAMENT,
            EMenuScreenType.MENU_SCREEN_MAZES_RESULTS => EGameType.GAME_TYPE_MAZES,
            _ => EGameType.GAME_TYPE_CLASSIC,
        };
        // The finished game and the rewards of events 1 and 2 are in place before the screen
        // opens, because it reads the record as it comes up. Tests that need other event rewards
        // add them after this call and before they post the reply.
        ResultsScreenSamples.FillFinishedGame(type, won ? 1 : 0, won);
        Rewards.EventRewards[1] = new List<BoostRewardLine> { new(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 5) };
        Rewards.EventRewards[2] = new List<BoostRewardLine> { new(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 10) };
        // Marks a newly finished game. The screen objects are used again, so without a new count a
        // second opening would be taken for the same game and keep its old claim state.
        ResultsState.For(Host).GamesEnded++;
        Menu.SetNextScreen(screen, false, true);
        // Asks for the screen without requiring it to exist yet, which is why a null result is
        // allowed until it is active.
        Assert.True(RunUntil(() => Menu.GetScreen<MazeResultsMenu>(screen, false)?.IsActiveAndEnabled == true, 120));
        var results = Menu.GetScreen<MazeResultsMenu>(screen)!;
        // Ends the coffee break at once, so the tests need not wait for it, then runs two frames
        // to let the screen settle.
        results.Adverts.SkipCoffeeBreak();
        RunFrames(2);
        return results;
    }

    /// <summary>
    /// A won game whose post answered with two events (5 and 10 tokens), the safe opened: the rewards listed, or
    /// for a classic game the rewards-received popup over the results (its own claim is tested with the popup).
    /// </summary>
    private MazeResultsMenu OpenWonResults(EMenuScreenType screen)
    {
        // The order is fixed: the reply makes the safe wait, and a press on a waiting safe opens
        // it. Pressing before the WAITING state is reached would not lead to the rewards.
        var results = OpenResults(screen, won: true);
        results.OnSubmitScoreCallback(true, new List<long>(), new long[] { 1, 2 });
        Assert.True(RunUntil(() => results.Safe.m_eSafeState == ResultsSafe.ESafeViewState.WAITING, 60));
        results.Safe.OnSafePressed();
        var classic = screen == EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS;
        // A classic game is ready when the rewards screen is in the stack, the others when the
        // results' own rewards panel is active.
        Assert.True(RunUntil(() => classic ? Menu.ScreensStack.Contains(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS) : results.rewardsPannel!.ActiveSelf, 120));
        return results;
    }
}
