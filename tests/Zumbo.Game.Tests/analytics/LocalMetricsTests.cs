/*
 * Checks the metrics written to LocalSink and the counters kept beside them in the progress
 * record. The constructor loads that record before every test, as both Context and the player data
 * hang from it. Most tests fill in the static round record or the player, call a method of
 * Statistics, and then read the lines by name through Local. Rounds are stored counting from 0 and
 * reported as stages counting from 1, so first round 4 shows up as start stage 5.
 */
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Analytics;

public class LocalMetricsTests : AnalyticsTestBase
{
    public LocalMetricsTests()
    {
        PlayerProgressManager.LoadRMS(true);
    }

    /// <summary>
    /// Looked up again on each use, so it follows the current progress record and does not hold on
    /// to an earlier one.
    /// </summary>
    private static StatisticsUtilsRMSData Context => PlayerProgressManager.Record!.m_pStatisticsUtilsRMSData;

    private IEnumerable<AnalyticsLine> Local(string name) => LocalSink.Lines.Where(l => l.Name == name);

    [Fact]
    public void A_classic_game_logs_one_start_and_one_end_and_counts_one_play()
    {
        PlayClassicGameClearingOneRoundThenLosing();

        var start = Assert.Single(Local("gameStart"));
        // Compares the keys as a sequence, so the event must carry the declared names in the
        // declared order, with none missing or added.
        Assert.Equal(AnalyticsManager.GetEventDeclaration(EventOpType.gameStart).m_paramNameList, start.Params.Select(p => p.Key));
        Assert.Equal("GAME_TYPE_CLASSIC", ValueOf(start, "gameMode"));
        Assert.Equal("1", ValueOf(start, "stageStart"));
        // A classic game has no price, which is written as -1. The values of this event are
        // strings, numbers included.
        Assert.Equal("-1", ValueOf(start, "gamePrice"));

        var end = Assert.Single(Local("gameEnd"));
        Assert.Equal(25, end.Params.Count); // the time stamp and the 24 values
        Assert.Equal("die", ValueOf(end, "result"));
        Assert.Equal("1", ValueOf(end, "stageStart"));
        // The game clears its first round and loses in the second, so it starts at stage 1 and
        // reaches stage 2.
        Assert.Equal("2", ValueOf(end, "stageReached"));
        // The exact figures depend on how the game plays out, so they only have to be above zero.
        Assert.True(int.Parse((string)ValueOf(end, "pelletsEaten")!) > 0);
        Assert.True(int.Parse((string)ValueOf(end, "duration")!) > 0);
        Assert.Equal("none", ValueOf(end, "objectiveResult"));

        var entry = Assert.Single(Context.arrStatisticsPlayedNo);
        Assert.Equal((EGameType.GAME_TYPE_CLASSIC, 1, 1), (entry.game_mode, entry.start_stage_id, entry.played_no));
        Assert.Equal(1, Statistics_Halvo_DDNA.GetGamePlays());
    }

    [Fact]
    public void A_game_resumed_at_a_later_round_logs_no_start_and_keeps_its_counters()
    {
        var r = Logics.s_pRoundStaticRMSData;
        r.eGameType = EGameType.GAME_TYPE_CLASSIC;
        r.nFirstRound = 0;
        // A round to start that differs from the first round marks the game as resumed and not
        // new.
        r.nRoundToStart = 2;
        Context.fruitsShowed = 3;
        Context.gameDuration = 41.5f;

        Statistics.SetStartStageInfos();

        Assert.Empty(Local("gameStart"));
        // First round 0 gives start stage 1 and round 2 gives stage 3. The fruit count and the
        // duration must still be what was set above, as a new start would have begun them again.
        Assert.Equal((1, 3, 3, 41.5f), (Context.start_stage_id, Context.stage_id, Context.fruitsShowed, Context.gameDuration));
        Assert.Empty(Context.arrStatisticsPlayedNo);
    }

    [Fact]
    public void The_same_maze_started_at_different_first_rounds_counts_apart()
    {
        // First round 0 comes twice and 4 once, which must give two entries, one with two plays
        // and one with a single play.
        foreach (var first in new[] { 0, 4, 0 })
        {
            // The round record is re-read each time: checking for a round in play loads the saved one.
            var r = Logics.s_pRoundStaticRMSData;
            r.eGameType = EGameType.GAME_TYPE_MAZES;
            r.nGameID = 7;
            r.nFirstRound = first;
            r.nRoundToStart = first;
            Statistics.SetStartStageInfos();
        }

        Assert.Equal([(1, 2), (5, 1)], Context.arrStatisticsPlayedNo.Select(e => (e.start_stage_id, e.played_no)));
        Assert.All(Context.arrStatisticsPlayedNo, e => Assert.Equal(7, e.game_id));
        // Each start logs its own line, even when it only raises the count of an existing entry.
        Assert.Equal(3, Local("gameStart").Count());
    }

    [Fact]
    public void A_saga_game_is_counted_by_its_level_number_and_the_start_names_the_last_checkpoint()
    {
        var saga = Zumbo.Game.Tests.Modes.Saga.SagaFixtures.Install(Host, Zumbo.Game.Tests.Modes.Saga.SagaFixtures.Worlds(10, 12));
        var r = Logics.s_pRoundStaticRMSData;
        r.eGameType = EGameType.GAME_TYPE_SAGA;
        r.nWorldID = 1;
        r.nGameID = 2;
        r.nFirstRound = 0;
        r.nRoundToStart = 0;

        Statistics.SetStartStageInfos();

        // World 1 and game 2 both count from 0, so with ten levels in the world before it the
        // level is 10 + 2 + 1 = 13.
        Assert.Equal(13, saga.GetLevelId(1, 2));
        // The counters hold the level number 13 and not the round's own game id of 2, which
        // repeats from world to world.
        Assert.Equal((13, 13), (Context.game_id, Context.last_level_id));
        var start = Assert.Single(Local("gameStart"));
        Assert.Equal("13", ValueOf(start, "gameID"));
        // The checkpoint belongs to the classic mode even though a saga game is starting; it is
        // read from there and not written as a fixed number.
        var checkpoint = Zumbo.Game.Modes.ClassicTournament.ClassicCheckpoints.Instance.GetLastUnlockedCheckpointStage();
        Assert.Equal(checkpoint.ToString(System.Globalization.CultureInfo.InvariantCulture), ValueOf(start, "checkPoint"));
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, true)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, false)]
    public void A_tournament_start_carries_the_stamina_held_and_other_games_none(EGameType type, bool withEnergy)
    {
        // Both rows hold 4 stamina, so the -1 of the classic game comes from its type and not from
        // an empty wallet.
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData.GetCurrency(Zumbo.Game.Economy.ECurrencyID.STAMINA_TOURNAMENT)!.amount = 4;
        var r = Logics.s_pRoundStaticRMSData;
        r.eGameType = type;
        r.nGameID = 1;
        r.nFirstRound = 0;
        r.nRoundToStart = 0;

        Statistics.SetStartStageInfos();

        var start = Assert.Single(Local("gameStart"));
        Assert.Equal(withEnergy ? "4" : "-1", ValueOf(start, "invEnergy"));
        Assert.Equal("-1", ValueOf(start, "gamePrice"));
    }

    [Theory]
    [InlineData(Zumbo.Game.Meta.EMissionStatus.COMPLETED, "completed")]
    [InlineData(Zumbo.Game.Meta.EMissionStatus.IN_PROGRESS, "failed")]
    public void The_end_reports_the_game_s_maze_objective_when_it_has_one(Zumbo.Game.Meta.EMissionStatus status, string result)
    {
        // This end is sent before any game statistics are set, which gives the case without an
        // objective; the order of the two calls matters.
        Statistics.OnEventGameEnded(EEndGameType.WIN);
        Host.State<Zumbo.Game.Meta.GameStatsState>().Current = new ScoreSendData_GameStats
        {
            mazeObjective = new MazeObjective { index = 0, missionGenId = 42, status = status },
        };
        Statistics.OnEventGameEnded(EEndGameType.WIN);

        var ends = Local("gameEnd").ToList();
        Assert.Equal(["0", "none", "0"], new[] { "objectiveID", "objectiveResult", "invObjectives" }.Select(k => ValueOf(ends[0], k)));
        // The id reported is missionGenId, 42, and not the index. The game is won in both rows, so
        // completed or failed follows from the objective's status alone.
        Assert.Equal(["42", result, "0"], new[] { "objectiveID", "objectiveResult", "invObjectives" }.Select(k => ValueOf(ends[1], k)));
    }

    /// <summary>
    /// Abandoning and losing have results of their own; the last row shows that NONE is reported as
    /// a win.
    /// </summary>
    [Theory]
    [InlineData(EEndGameType.ABANDON, "quit")]
    [InlineData(EEndGameType.LOSE, "die")]
    [InlineData(EEndGameType.WIN, "win")]
    [InlineData(EEndGameType.NONE, "win")]
    public void The_end_type_names_the_result(EEndGameType end, string result)
    {
        Statistics.OnEventGameEnded(end);
        Assert.Equal(result, ValueOf(Assert.Single(Local("gameEnd")), "result"));
    }

    [Fact]
    public void The_country_goes_once_per_progress_record_only_online_and_for_a_real_player()
    {
        var player = PlayerProgressManager.Record!.m_pPlayerInfoRMSData;
        var context = new ScriptedRequestContext();
        Host.Services.Set<IRequestContext>(context);
        // The first call fails on the player id and the second, with a real id, on the network, so
        // neither may log a line.
        player.id = PlayerProgressManager.serverlessPlayerID;
        Statistics.OnEventSendCountry();
        player.id = "p-7";
        context.IsConnectedToNetwork = _ => false;
        Statistics.OnEventSendCountry();
        Assert.Empty(Local("userCountry"));

        // The refused calls must not have used up the one report. Of the two calls now made
        // online, the first logs the country and the second is held back by the flag in the
        // progress record.
        context.IsConnectedToNetwork = _ => true;
        Statistics.OnEventSendCountry();
        Statistics.OnEventSendCountry();
        Assert.Single(Local("userCountry"));
        Assert.True(PlayerProgressManager.Record.m_bHasSentCountryCode);
    }

    /// <summary>
    /// The last two rows hold the same badges in opposite order and must give the same result;
    /// DEFAULT next to an offer adds nothing.
    /// </summary>
    [Theory]
    [InlineData(new BadgeType[0], Statistics.ShopButtonBadgeType.NO_BADGE)]
    [InlineData(new[] { BadgeType.SHOP_FREE_AD }, Statistics.ShopButtonBadgeType.REWARDED_BADGE)]
    [InlineData(new[] { BadgeType.SHOP_OFFER, BadgeType.DEFAULT }, Statistics.ShopButtonBadgeType.OFFER_BADGE)]
    [InlineData(new[] { BadgeType.SHOP_FREE_AD, BadgeType.SHOP_OFFER }, Statistics.ShopButtonBadgeType.REWARDED_AND_OFFER_BADGE)]
    [InlineData(new[] { BadgeType.SHOP_OFFER, BadgeType.SHOP_FREE_AD }, Statistics.ShopButtonBadgeType.REWARDED_AND_OFFER_BADGE)]
    public void The_shop_badges_fold_into_one_number(BadgeType[] badges, Statistics.ShopButtonBadgeType expected)
    {
        Assert.Equal(expected, Statistics.BadgeCombination(badges));
        Statistics.OnEventShopButtonClick(badges);
        // The event carries the combination as a number, the integer value of the enum member.
        Assert.Equal((int)expected, ValueOf(Assert.Single(Local("uiInteraction")), "paramId"));
    }

    /// <summary>
    /// The rows at 198 and 199 mark the upper edge of the variation range: 198 still belongs to it,
    /// while 199 is an ordinary hint again.
    /// </summary>
    [Theory]
    [InlineData(ETutorialType.NONE, true, "display_hint")]
    [InlineData((ETutorialType)101, true, "variation_display_hint")]
    [InlineData((ETutorialType)198, false, "variation_dismiss_hint")]
    [InlineData((ETutorialType)199, false, "dismiss_hint")]
    public void Gameplay_variation_hints_have_kinds_of_their_own(ETutorialType type, bool shown, string kind)
    {
        Statistics.OnEventTutorial(type, shown);
        Assert.Equal(kind, Assert.Single(LocalSink.Lines).Name);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("0", false)]
    [InlineData(PlayerProgressManager.serverlessPlayerID, false)]
    [InlineData("p-1", true)]
    public void Metrics_go_only_for_a_real_player_id(string? id, bool expected)
    {
        // The exclamation mark only quiets the compiler, so the null row does reach the record as
        // null.
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData.id = id!;
        Assert.Equal(expected, Statistics.CanSendMetrics());
    }

    [Fact]
    public void The_product_type_is_cleared_with_its_price_by_the_closing_report()
    {
        // Type and price are static and outlive a report. A report with false leaves them for the
        // next one; a report with true closes the transaction and resets both, so they cannot leak
        // into a later purchase.
        Statistics.SetProductType(Statistics.EProductType.CONTINUE_PAID);
        Statistics.SetProductPrice(30);
        Statistics.OnEventInventoryAll(false);
        Assert.Equal((Statistics.EProductType.CONTINUE_PAID, 30), (Statistics.m_eProductType, Statistics.m_nTransactionPrice));
        Statistics.OnEventInventoryAll(true);
        Assert.Equal((Statistics.EProductType.UNDEFINED, 0), (Statistics.m_eProductType, Statistics.m_nTransactionPrice));
    }
}
