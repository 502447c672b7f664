/*
 * Checks the figures and texts a round's record works out, and the goals measured against its
 * statistics. The record tests fill a RoundStaticRMSData of their own and call it directly. A
 * GameObjective is handed no record: it reads the shared Logics.s_pRoundStaticRMSData, so the
 * progress and ghost mark tests put their statistics there before asking. The constructor sets up
 * a headless game first, because some tests register services on the current host.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public sealed class RoundRecordTests
{
    // The objective texts name hats through the hat names the composition registers.
    public RoundRecordTests() => Zumbo.Game.Foundation.HeadlessGame.Create();

    /// <summary>
    /// The factor is a percentage: 105 shows as 1.05, and 40 x 1.05 gives the total of 42. At
    /// exactly 100 the text is the plain total with no multiplier.
    /// </summary>
    [Theory]
    [InlineData(100, 1234, 1234, "1234")]
    [InlineData(105, 40, 42, "1.05x40")]
    [InlineData(250, 1200, 3000, "2.50x1200")]
    public void Total_score_text_shows_the_multiplier_above_100(int factor, int raw, int total, string text)
    {
        var r = new RoundStaticRMSData { nBonusesScoreFactor = factor, nTotalScoreWithoutBonuses = raw, nTotalScore = total };
        Assert.Equal(text, r.GetTotalScoreText());
    }

    /// <summary>
    /// Currency 3 arrives as 5 and then 3, which makes one entry of 8; currency 4 opens the second
    /// entry, and the in-game item is dropped. A null list changes nothing.
    /// </summary>
    [Fact]
    public void Drops_of_one_currency_add_up_and_only_currencies_are_kept()
    {
        var r = new RoundStaticRMSData();
        r.AddToTotalByTypeDropRewardsListOnResults([new ItemSimple(EItemType.CURRENCY, 3, 5), new ItemSimple(EItemType.INGAME_ITEM, 1, 1)]);
        r.AddToTotalByTypeDropRewardsListOnResults([new ItemSimple(EItemType.CURRENCY, 3, 3), new ItemSimple(EItemType.CURRENCY, 4, 1)]);
        r.AddToTotalByTypeDropRewardsListOnResults(null);
        Assert.Equal(2, r.arrTotalByTypeDropRewardsList.Count);
        Assert.Equal(8, r.arrTotalByTypeDropRewardsList[0].amount);
        Assert.Equal(4, r.arrTotalByTypeDropRewardsList[1].id);
    }

    [Fact]
    public void Round_to_start_clears_the_timers_and_only_saga_games_are_timed()
    {
        EngineHost.Current.Services.Set<ISagaLevelTimers>(new SecondStageTimed());
        var r = new RoundStaticRMSData { eGameType = EGameType.GAME_TYPE_CLASSIC, m_bIsABonusTimeStage = true, m_fBonusTimeTimer = 4 };
        // The registered service would give round 2 its 90 seconds, so the untimed result comes
        // from the classic game type alone.
        r.SetRoundToStart(2);
        Assert.False(r.m_bIsATimedLevel);
        Assert.False(r.m_bIsABonusTimeStage);
        Assert.Equal(0, r.m_fBonusTimeTimer);
        r.eGameType = EGameType.GAME_TYPE_SAGA;
        r.SetRoundToStart(2);
        Assert.True(r.m_bIsATimedLevel);
        Assert.Equal(90f, r.m_fTimedLevelTimer);
        // Going back to round 1, for which the service returns 0, must clear the timed flag left
        // by round 2.
        r.SetRoundToStart(1);
        Assert.False(r.m_bIsATimedLevel);
    }

    private sealed class SecondStageTimed : ISagaLevelTimers
    {
        public float TimerForTimedLevel(int nWorldID, int nGameID, int nStageMazeRound) => nStageMazeRound == 2 ? 90f : 0f;
    }

    [Fact]
    public void Tournament_scores_count_ghosts_or_fruits()
    {
        var r = new RoundStaticRMSData { eGameType = EGameType.GAME_TYPE_TOURNAMENT, nTotalScore = 900 };
        r.pGameplayStatsRMSData.m_nEatenLumsaGhosts = 2;
        r.pGameplayStatsRMSData.m_nEatenOmbelGhosts = 1;
        r.pGameplayStatsRMSData.m_nEatenFruits = 4;
        // Kind 1 adds up the eaten ghosts (2 + 1), kind 2 takes the fruits and kind 3 the total
        // score; an unknown kind such as 9 scores 0.
        Assert.Equal(3, r.GetScore(1));
        Assert.Equal(4, r.GetScore(2));
        Assert.Equal(900, r.GetScore(3));
        Assert.Equal(0, r.GetScore(9));

        // Asked without a kind, the chosen tournament's own kind decides; none chosen scores nothing.
        Assert.Equal(0, r.GetScore());
        // The record finds the manager without being given it; with a manager present but no
        // tournament selected the score is still 0.
        var tournaments = new Zumbo.Engine.Scene.GameObject("tournaments").AddComponent<Zumbo.Game.Modes.ClassicTournament.TournamentManager>();
        Assert.Equal(0, r.GetScore());
        tournaments.SelectTournament(new Zumbo.Game.Modes.ClassicTournament.Tournament(new Zumbo.Game.Modes.ClassicTournament.TournamentDataBuilder().SetType(Zumbo.Game.Modes.ClassicTournament.ETournamentType.TOURNAMENT_TYPE__GHOSTS).Build(), null, null));
        Assert.Equal(3, r.GetScore());
        Assert.Equal(900, new RoundStaticRMSData { eGameType = EGameType.GAME_TYPE_CLASSIC, nTotalScore = 900 }.GetScore());
    }

    [Fact]
    public void Bonus_parts_are_truncated_percentages_of_the_raw_score()
    {
        // Each part is raw score x count x factor / 100: 1234 x 15 x 2 / 100 = 370.2 becomes 370,
        // and 1234 x 1 x 3 / 100 = 37.02 becomes 37. The fruit run is left unset and gives 0.
        var r = new RoundStaticRMSData { nTotalScoreWithoutBonuses = 1234, nBonusStageRun = 15, nBonusStageRunFactor = 2, nBonusGhostRun = 1, nBonusGhostRunFactor = 3 };
        Assert.Equal(370, r.GetBonusStageRunScore());
        Assert.Equal(37, r.GetBonusGhostRunScore());
        Assert.Equal(0, r.GetBonusFruitRunScore());
    }

    private static GameplayStatsRMSData Stats(int hat = 0, int vorik = 0, int lumsa = 0, int tazzo = 0, int ombel = 0, int lost = 0, int fruits = 0, int bonus = 0, int score = 0) => new()
    {
        m_eUsedHat = hat,
        m_nEatenVorikGhosts = vorik,
        m_nEatenLumsaGhosts = lumsa,
        m_nEatenTazzoGhosts = tazzo,
        m_nEatenOmbelGhosts = ombel,
        m_nLostLives = lost,
        m_nEatenFruits = fruits,
        m_nEatenBonusFruits = bonus,
        m_nScore = score,
    };

    [Fact]
    public void Objective_texts_pick_the_key_and_fill_the_target()
    {
        // A target of 1 has a key of its own, and a hat type other than 0 selects the USING_HAT
        // key.
        Assert.Equal("GOAL_EAT_1_FRUIT", new GameObjective { m_eType = EGameGoalType.GAME_OBJECTIVE_EAT_X_FRUITS, m_nTarget = 1 }.GetInfoText());
        Assert.Equal("GOAL_EAT_X_FRUITS_USING_HAT", new GameObjective { m_eType = EGameGoalType.GAME_OBJECTIVE_EAT_X_FRUITS, m_nTarget = 3, m_eHatType = 2 }.GetInfoText());
        Assert.Equal("INFO TEXT IMPLEMENTED FOR: GAME_OBJECTIVE_NONE", new GameObjective().GetInfoText());
    }

    /// <summary>
    /// The statistics hold one Vorik, one Tazzo, 2 fruits, 1 bonus fruit and 500 points. Bonus
    /// fruits count as fruits (2 + 1 = 3), and score progress may pass its target. Goals with a
    /// fixed size replace the target given: 9 becomes 4 for one of each ghost, and the "don't"
    /// goals become 1, with progress 1 while kept and 0 once broken.
    /// </summary>
    [Theory]
    [InlineData(EGameGoalType.GAME_OBJECTIVE_NONE, 7, 7, 7)]
    [InlineData(EGameGoalType.GAME_OBJECTIVE_EAT_X_FRUITS, 5, 3, 5)]
    [InlineData(EGameGoalType.GAME_OBJECTIVE_GET_X_SCORE, 100, 500, 100)]
    [InlineData(EGameGoalType.GAME_OBJECTIVE_EAT_X_GHOSTS, 5, 2, 5)]
    [InlineData(EGameGoalType.GAME_OBJECTIVE_EAT_EACH_GHOST_ONCE, 9, 2, 4)]
    [InlineData(EGameGoalType.GAME_OBJECTIVE_DON_T_LOSE_ANY_LIVES, 3, 1, 1)]
    [InlineData(EGameGoalType.GAME_OBJECTIVE_DON_T_EAT_GHOSTS, 3, 0, 1)]
    public void Objective_progress_reads_the_game_statistics(EGameGoalType type, int target, int progress, int targetAfter)
    {
        Logics.s_pRoundStaticRMSData.pGameplayStatsRMSData = Stats(vorik: 1, tazzo: 1, fruits: 2, bonus: 1, score: 500);
        var goal = new GameObjective { m_eType = type, m_nTarget = target };
        Assert.Equal(progress, goal.GetProgress());
        Assert.Equal(targetAfter, goal.m_nTarget);
    }

    [Fact]
    public void Ghost_marks_follow_the_goal()
    {
        Logics.s_pRoundStaticRMSData.pGameplayStatsRMSData = Stats(vorik: 1, tazzo: 1);
        var each = new GameObjective { m_eType = EGameGoalType.GAME_OBJECTIVE_EAT_EACH_GHOST_ONCE };
        // Vorik and Tazzo are already eaten, so only the other two ghosts still carry a mark.
        Assert.Equal(
            [EGhostGoalStatus.HIDE, EGhostGoalStatus.EAT_ME, EGhostGoalStatus.HIDE, EGhostGoalStatus.EAT_ME],
            Enumerable.Range(0, 4).Select(i => each.GetGhostGoalStatus((EGhostID)i)));
        var dont = new GameObjective { m_eType = EGameGoalType.GAME_OBJECTIVE_DON_T_EAT_GHOST_IDS, m_eGhostID = EGhostID.LUMSA };
        Assert.Equal(EGhostGoalStatus.DON_T_EAT_ME, dont.GetGhostGoalStatus(EGhostID.LUMSA));
        Assert.Equal(EGhostGoalStatus.HIDE, dont.GetGhostGoalStatus(EGhostID.VORIK));
        // Tazzo has been eaten, so this goal is already broken: its progress is 0 and the warning
        // mark is gone.
        var eaten = new GameObjective { m_eType = EGameGoalType.GAME_OBJECTIVE_DON_T_EAT_GHOST_IDS, m_eGhostID = EGhostID.TAZZO };
        Assert.Equal(0, eaten.GetProgress());
        Assert.Equal(EGhostGoalStatus.HIDE, eaten.GetGhostGoalStatus(EGhostID.TAZZO));

        // A goal that needs another hat reports nothing and marks nothing.
        var hat = new GameObjective { m_eType = EGameGoalType.GAME_OBJECTIVE_EAT_EACH_GHOST_ONCE, m_eHatType = 3 };
        Assert.Equal(0, hat.GetProgress());
        Assert.Equal(EGhostGoalStatus.HIDE, hat.GetGhostGoalStatus(EGhostID.LUMSA));
        // EGhostIDMAX names no ghost, so the two ghosts eaten don't count towards it and the
        // progress is 0.
        var outside = new GameObjective { m_eType = EGameGoalType.GAME_OBJECTIVE_EAT_X_GHOST_IDS, m_eGhostID = EGhostID.EGhostIDMAX, m_nTarget = 2 };
        Assert.Equal(0, outside.GetProgress());
    }
}
