using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes;

public sealed class TournamentScreensTests : RoundTestBase
{
    public TournamentScreensTests()
    {
        Host.Services.Set<ITournamentBundles>(new ScriptedTournamentBundles());
        Host.Services.Set<IResultsRewards>(new ResultsRewardsStandIn());
        InGameSetup.Install(Host, name => name == "TextsData_EN" ? s_texts : null);
        MakeEconomy(new CurrencySettings { id = ECurrencyID.STAMINA_TOURNAMENT, maxLimit = 10 }, new CurrencySettings { id = ECurrencyID.TOKEN });
        PlayerProgressManager.LoadRMS(true);
    }

    private static readonly Dictionary<string, string> s_texts = new() { ["TOURNAMENTS_RANK"] = "Rank $X$" };

    private static MenuManager Menu => MenuManager.Instance!;

    [Theory]
    [InlineData(1200, 1000, 1200)]
    [InlineData(1200, 1500, 1500)]
    public void The_best_score_is_the_larger_of_the_round_and_the_board(long round, long stored, long expected) =>
        Assert.Equal(expected, TournamentResultsPanel.GetHighestScore(new Zumbo.Game.Persistence.LeaderboardScore { Score = stored }, round));

    [Theory]
    [InlineData(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD, EMedalsWidgetAnims.GOLD_MEDAL)]
    [InlineData(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER, EMedalsWidgetAnims.SILVER_MEDAL)]
    [InlineData(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE, EMedalsWidgetAnims.BRONZE_MEDAL)]
    [InlineData(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__NONE, EMedalsWidgetAnims.NO_MEDAL)]
    [InlineData(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__COMPLETION, EMedalsWidgetAnims.NO_MEDAL)]
    public void The_medal_bar_lights_up_to_the_won_medal(ETournamentRewardType medal, EMedalsWidgetAnims expected) =>
        Assert.Equal(expected, TournamentResultsPanel.MedalsWonOf(medal));

    [Fact]
    public void The_board_lists_every_row_by_rank_and_scrolls_to_the_players_row()
    {
        var t = TournamentScreenSamples.SampleTournament(rank: 12);
        var rows = new[] { 3, 1, 2, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }.Select(r => new Zumbo.Game.Backend.Requests.RankedScore(3, t.Tid, r, 1000 - r, r == 12, "p" + r)).ToList();
        Zumbo.Game.Meta.LeaderboardManager.OnLeaderboardRowsReceived(EGameType.GAME_TYPE_TOURNAMENT, t.Tid, rows);
        RunUntil(() => Menu.GetScreen<TournamentLeaderboardEntries>(EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES, false)?.IsActiveAndEnabled == true, 200);
        RunUntil(() => false, 5);
        var board = Menu.GetScreen<TournamentLeaderboardEntries>(EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES)!;

        Assert.Equal(Enumerable.Range(1, 13).Select(r => (long)r), board.Drawn.Select(d => d.Rank));
        Assert.Equal(Zumbo.Game.Meta.LeaderboardEntry.EType.SELECTED, board.Drawn[11].Type);
        Assert.True(board.m_pScrollRect!.Vertical);
        Assert.True(board.m_pScrollRect.VerticalNormalizedPosition < 0.5f, "the list did not scroll down to the player's row");

        // A board that fits its view cannot scroll and stays at the top.
        board.m_pLeaderboard!.Scores = rows.Take(3).Select(r => new Zumbo.Game.Persistence.LeaderboardScore { GameType = 3, GameData = t.Tid, Rank = r.Rank, Score = r.Score, IsMe = r.Rank == 2, ScoreHolderName = r.ScoreHolderName }).ToList();
        board.Redraw();
        Assert.False(board.m_pScrollRect.Vertical);
        Assert.Equal(1f, board.m_pScrollRect.VerticalNormalizedPosition);
    }

    [Fact]
    public void The_goal_line_keeps_what_it_is_not_given()
    {
        var goal = TournamentInfoGoalUI.Create(Menu.Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, 40);
        goal.Init(TournamentArt.Objective(ETournamentType.TOURNAMENT_TYPE__GHOSTS), "Eat ghosts");
        var sprite = goal.m_pImgGoal!.Sprite;
        goal.Init(null, null);
        goal.Init(null, "");
        Assert.Same(sprite, goal.m_pImgGoal.Sprite);
        Assert.Equal("Eat ghosts", goal.m_pTxtGoal!.Text);
    }

    [Theory]
    [InlineData(12345678, 0, 12345678)]
    [InlineData(100, 900, 900)]
    public void The_pause_screen_shows_the_larger_best(long round, long board, long expected) =>
        Assert.Equal(expected, TournamentPauseMenu.HighScore(round, board));

    private TournamentResultsPanel OpenResults(long rank)
    {
        TournamentScreenSamples.SampleTournament(rank);
        ResultsScreenSamples.FillFinishedGame(EGameType.GAME_TYPE_TOURNAMENT, 0);
        ResultsState.For(Host).GamesEnded++;
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, false, true);
        Assert.True(RunUntil(() => Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, false)?.IsActiveAndEnabled == true, 600));
        var screen = Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS)!;
        screen.Adverts.SkipCoffeeBreak();
        RunUntil(() => false, 10);
        return screen.m_pTournamentPanel!;
    }

    [Fact]
    public void A_ranked_post_shows_the_rank_and_animates_the_medal_bar_once()
    {
        Fakes.GameStats.Games = () => [new Zumbo.Game.Backend.Records.Missions.GameInfoRequest()];
        var panel = OpenResults(rank: 6);
        Assert.Equal(0, panel.MedalAnimations);
        Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS)!.OnSubmitScoreCallback(true, new List<long>(), Array.Empty<long>());
        RunUntil(() => false, 5);
        Assert.Equal(1, panel.MedalAnimations);
        Assert.Equal(EMedalsWidgetAnims.SILVER_MEDAL, panel.MedalsWon);
        Assert.Equal("Rank 6", panel.m_pRankTxt!.Text);
    }

    [Fact]
    public void A_failed_post_marks_the_score_unsent_and_does_not_animate()
    {
        Fakes.GameStats.Games = () => [new Zumbo.Game.Backend.Records.Missions.GameInfoRequest()];
        var panel = OpenResults(rank: 6);
        Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS)!.OnSubmitScoreCallback(false, new List<long>(), Array.Empty<long>());
        RunUntil(() => false, 5);
        Assert.Equal(0, panel.MedalAnimations);
        Assert.False(TournamentLeaderboards.IsSynced(TournamentLeaderboards.GetLeaderboardScore(1120000)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_results_retry_names_the_entry_price_and_is_offered_only_online(bool online)
    {
        Fakes.Context.IsConnectedToNetwork = _ => online;
        var panel = OpenResults(rank: 6);
        var screen = Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS)!;
        Assert.Equal(online, screen.m_pRetryButton!.ActiveSelf);
        Assert.EndsWith("  " + TournamentViews.PriceLabel(panel.m_pCurrentTournament!.TournamentData!.Price), screen.m_pRetryButton.GetComponentInChildren<Zumbo.Engine.UI.Label>(true)!.Text, StringComparison.Ordinal);
        Assert.Equal(!online, panel.m_pOfflinePanel!.ActiveSelf);
        Assert.Equal(online, panel.m_pRankTxt!.GameObject.ActiveSelf);

        // Another game on the same screen gets the plain retry back.
        panel.DressRetry(screen.m_pRetryButton, false);
        Assert.True(screen.m_pRetryButton.ActiveSelf);
        Assert.Equal(Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString(TextKeys.RETRY).ToUpperInvariant(), screen.m_pRetryButton.GetComponentInChildren<Zumbo.Engine.UI.Label>(true)!.Text);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void An_unranked_player_reads_NA(long rank)
    {
        var panel = OpenResults(rank);
        Assert.Equal("Rank N/A", panel.m_pRankTxt!.Text);
        Assert.Equal(EMedalsWidgetAnims.NO_MEDAL, panel.MedalsWon);
    }

    [Fact]
    public void The_rewards_popup_hides_a_tier_the_tournament_lacks()
    {
        var t = TournamentScreenSamples.SampleTournament(rank: 2);
        var builder = t.TournamentData!.GetBuilder();
        builder.SetRewardList(t.TournamentData.RewardList.Where(r => r.m_eRewardType != ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE).Select(r => new TournamentReward { m_eRewardType = r.m_eRewardType, m_nCap = r.m_nCap }).ToList());
        t.TournamentData = builder.Build();
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS, true, false);
        RunUntil(() => Menu.GetScreen<TournamentRewardsPopupMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS, false)?.IsActiveAndEnabled == true, 200);
        var popup = Menu.GetScreen<TournamentRewardsPopupMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS)!;
        Assert.All(popup.m_pRanksWidgets, w => Assert.False(w.GameObject.ActiveSelf));
    }

    [Fact]
    public void Each_reward_row_says_how_many_tokens_its_prize_holds_and_the_title_clears_the_close_cross()
    {
        TournamentScreenSamples.SampleTournament(rank: 6);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS, true, false);
        RunUntil(() => Menu.GetScreen<TournamentRewardsPopupMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS, false)?.IsActiveAndEnabled == true, 200);
        RunUntil(() => false, 5);
        var popup = Menu.GetScreen<TournamentRewardsPopupMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS)!;

        // The sample's gold, silver and bronze prizes hold 50, 20 and 10 tokens.
        Assert.Equal(["50", "20", "10"], popup.m_pRanksWidgets.Select(w => w.m_pPrizeCount!.GameObject.ActiveInHierarchy ? w.m_pPrizeCount.Text : "hidden"));
        Assert.All(popup.m_pRanksWidgets, w => Assert.False(w.m_pPrizeCount!.Rect().WorldBounds.Overlaps(w.m_pSafePref!.Rect().WorldBounds), "the count covers the safe"));
        AssertTitleClearsTheCross(popup, popup.m_pTitleName!);
    }

    [Fact]
    public void The_board_title_clears_the_close_cross()
    {
        var t = TournamentScreenSamples.SampleTournament(rank: 6);
        Zumbo.Game.Meta.LeaderboardManager.OnLeaderboardRowsReceived(EGameType.GAME_TYPE_TOURNAMENT, t.Tid, [new Zumbo.Game.Backend.Requests.RankedScore(3, t.Tid, 1, 900, true, "Zoë")]);
        RunUntil(() => Menu.GetScreen<TournamentLeaderboardEntries>(EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES, false)?.IsActiveAndEnabled == true, 200);
        RunUntil(() => false, 5);
        var board = Menu.GetScreen<TournamentLeaderboardEntries>(EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES)!;
        AssertTitleClearsTheCross(board, board.m_pTitleName!);
    }

    private static void AssertTitleClearsTheCross(Zumbo.Engine.Scene.Behaviour screen, Label title)
    {
        var cross = screen.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Close");
        Assert.False(title.Rect().WorldBounds.Overlaps(cross.Rect().WorldBounds), "the title runs under the close cross");
    }

    [Fact]
    public void The_claim_popup_claims_once_on_collect_and_dismiss()
    {
        var popup = Menu.GetScreen<TournamentClaimRewardsPopup>(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS)!;
        var claims = 0;
        popup.ClaimAction = _ => claims++;
        popup.Init(2, "Weekly Cup", ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD, new ItemBundleAggregator { generationType = EItemBundleGenerationType.SIMPLE, items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.TOKEN, amount = 50 }] });
        Menu.SetNextScreen(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS, true, false);
        RunUntil(() => popup.IsActiveAndEnabled && !popup.m_bRefreshUI, 200);
        Assert.Equal(popup.Count(50), popup.TokenCount!.Text);
        Assert.Equal("2", popup.m_pRankValueText!.Text);
        popup.Claim();
        popup.OnDismiss();
        popup.Claim();
        Assert.Equal(1, claims);
        Assert.Equal("<size=70>x</size><size= 155>50</size>", popup.Count(50));
    }

    private TournamentsErrorsPopupMenu OpenErrors(TournamentsErrorsPopupState state)
    {
        TournamentManager.ShowErrorsPopup(state);
        var popup = Menu.GetScreen<TournamentsErrorsPopupMenu>(EMenuScreenType.MENU_POPUP_TOURNAMENTS_ERRORS)!;
        RunUntil(() => popup.IsActiveAndEnabled && !Menu.IsPageTransitionInProgress(), 200);
        return popup;
    }

    [Fact]
    public void A_new_error_state_set_while_the_popup_is_open_is_drawn_on_its_next_frame()
    {
        var popup = OpenErrors(TournamentsErrorsPopupState.PLAY_TOURNAMENT___NO_INTERNET);
        var t = Zumbo.Game.UI.Framework.GlobalTextsManager.TXT;
        Assert.Equal(t.GetString(TournamentTexts.CONNECTION_ERROR_TITLE), popup.m_pInfoPopup!.m_pTxtTitle!.Text);
        TournamentsErrorsPopupMenu.SetState(TournamentsErrorsPopupState.PLAY_TOURNAMENT___ERROR_GET_RESOURCES, null);

        // The popup takes the state up on its next frame; the information panel draws its texts on the one after.
        Host.RunFrame(1.0 / 60.0);
        Host.RunFrame(1.0 / 60.0);
        Assert.Equal(t.GetString(TournamentTexts.SELECTED_TOURNAMENT_RESOURCES_ERROR_TITLE), popup.m_pInfoPopup.m_pTxtTitle.Text);

        // The expired states draw the expired panel instead; hiding the popup takes it away.
        TournamentsErrorsPopupMenu.SetState(TournamentsErrorsPopupState.PLAY_TOURNAMENT___ERROR_EXPIRED, null);
        Host.RunFrame(1.0 / 60.0);
        Assert.True(popup.m_pExpiredPopup!.GameObject.ActiveSelf);
        Assert.False(popup.m_pInfoPopup.GameObject.ActiveSelf);
        popup.GameObject.SetActive(false);
        Assert.False(popup.m_pExpiredPopup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Ok_closes_the_errors_popup_on_its_next_frame_and_leaves_no_state()
    {
        var popup = OpenErrors(TournamentsErrorsPopupState.GOTO_TOURNAMENT_MENU___ERROR_GET_TOURNAMENTS);
        popup.OnDismiss();
        Assert.Equal(TournamentsErrorsPopupState.CLOSE, TournamentsErrorsPopupMenu.GetState());
        RunUntil(() => !Menu.ScreensStack.Contains(EMenuScreenType.MENU_POPUP_TOURNAMENTS_ERRORS) && !Menu.IsPageTransitionInProgress(), 200);
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_TOURNAMENTS_ERRORS, Menu.ScreensStack);
        Assert.Equal(TournamentsErrorsPopupState.NONE, TournamentsErrorsPopupMenu.GetState());
    }

    [Fact]
    public void A_closed_errors_popup_under_another_screen_leaves_the_stack_and_the_top_screen_stays()
    {
        var popup = OpenErrors(TournamentsErrorsPopupState.PLAY_TOURNAMENT___NO_INTERNET);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS, true, false);
        RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS && !Menu.IsPageTransitionInProgress(), 200);
        popup.OnDismiss();
        RunUntil(() => !Menu.ScreensStack.Contains(EMenuScreenType.MENU_POPUP_TOURNAMENTS_ERRORS), 200);
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_TOURNAMENTS_ERRORS, Menu.ScreensStack);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void The_expired_results_error_leads_to_the_main_screen_without_closing_first()
    {
        var popup = OpenErrors(TournamentsErrorsPopupState.INGAME_TOURNAMENT_RESULTS___ERROR_EXPIRED__GOTO_TOURNAMENTS);
        popup.OnDismiss();
        Assert.NotEqual(TournamentsErrorsPopupState.CLOSE, TournamentsErrorsPopupMenu.GetState());
        RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && !Menu.IsPageTransitionInProgress(), 300);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void A_claim_without_a_player_event_grants_nothing_ends_the_reveal_and_leaves_the_stack()
    {
        var popup = Menu.GetScreen<TournamentClaimRewardsPopup>(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS)!;
        popup.Init(1, "Weekly Cup", ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD, new ItemBundleAggregator { itemBundleId = 37, generationType = EItemBundleGenerationType.SIMPLE, items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.TOKEN, amount = 50 }] });
        Menu.SetNextScreen(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS, true, false);
        RunUntil(() => popup.IsActiveAndEnabled && !Menu.IsPageTransitionInProgress(), 200);
        var reveals = 0;
        Action<Zumbo.Game.Foundation.EventData> heard = _ => reveals++;
        Zumbo.Game.Foundation.LogicEventManager.StartListening(nameof(Zumbo.Game.Foundation.ELogicEventType.OPEN_CHEST_STATE), heard);
        var tokens = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN);
        popup.Claim();
        Assert.Equal(1, reveals);
        Assert.Equal(tokens, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        Assert.DoesNotContain(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS, Menu.ScreensStack);
    }

    [Fact]
    public void The_will_end_popup_builds_on_the_second_frame_with_the_name_in_place_of_its_placeholder()
    {
        TournamentScreenSamples.SampleTournament(rank: 3, left: 5 * 3600);
        var popup = Menu.GetScreen<TournamentWillEndAnnouncementPopupMenu>(EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT)!;
        var announcement = TournamentWillEndAnnouncementPopupMenu.BuildAnnouncement(TournamentManager.Instance!)!;
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT, true, false);
        RunUntil(() => popup.IsActiveAndEnabled, 200);
        RunUntil(() => false, 5);
        Assert.True(popup.TryInit(announcement));
        var before = popup.Layouts;
        Host.RunFrame(1.0 / 60.0);
        Assert.Equal(before, popup.Layouts);
        Host.RunFrame(1.0 / 60.0);
        Assert.Equal(before + 1, popup.Layouts);
        Assert.Equal("Neon Sprint", popup.titleText!.Text);

        // The panel takes the difficulty's colour from the colours table (the maze lists' colours).
        var difficulty = TournamentManager.Instance!.GetAllTournaments()[0].TournamentData!.DifficultyType;
        Assert.Equal(Zumbo.Game.Modes.Mazes.ListItemMazeCarousel.DifficultyColor((int)difficulty), popup.baseTournamentBkgImage!.Color);
        Assert.Equal("Cup Weekly Cup, Weekly Cup", TournamentWillEndAnnouncementPopupMenu.WithName("Cup $tournament_name$, $tournament_name$", "Weekly Cup"));
        Assert.Equal("$tournament_name$", TournamentWillEndAnnouncementPopupMenu.WithName("$tournament_name$", ""));
        Assert.False(popup.TryInit(new PlayerEventAnnouncement { target = { id = "0" } }));
    }
}
