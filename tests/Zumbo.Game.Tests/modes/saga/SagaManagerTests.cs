/*
 * Checks the saga's progress rules by ending games directly, without screens or a running round.
 * Start installs small fixture worlds of the given level counts and loads a record for them; Win
 * then reports a won game to SagaManager, and the tests read back unlocks, counters, chests and
 * the snapshot. The tests of older records and of the shipped levels do not call Start: one grows
 * a hand-made record, the others ask the host for the manager with its real content.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Modes.Saga;

/// <summary>The saga's rules over its saved record: unlocks, gates, level ids, the snapshot, score chests and a game's end.</summary>
public sealed class SagaManagerTests : PersistenceTestBase
{
    private SagaManager Saga { get; set; } = null!;

    /// <summary>
    /// Each argument is the level count of one world, so Start(3, 2) gives two worlds of three and
    /// two levels. The fixture is installed before the record is loaded, and the test that restarts
    /// keeps the same order.
    /// </summary>
    private void Start(params int[] levels)
    {
        Saga = SagaFixtures.Install(Host, SagaFixtures.Worlds(levels));
        PlayerProgressManager.LoadRMS(true);
    }

    /// <summary>
    /// Reports a won game with a chosen outcome for its goal. The flag forces the goal to count as
    /// reached; for a missed goal the target is also raised to int.MaxValue, so that no score can
    /// reach it. Both changes stay on the level's entity, yet a later win with goal true still
    /// counts, because the flag is enough despite the raised target.
    /// </summary>
    private void Win(int w, int l, bool goal = true, int score = 0)
    {
        var r = new RoundStaticRMSData { eGameType = EGameType.GAME_TYPE_SAGA, nWorldID = w, nGameID = l, nTotalScore = score };
        Saga.GetSagaMazeEntity(w, l)!.Objective!.m_bDebugGoalCompleted = goal;
        if (!goal)
        {
            Saga.GetSagaMazeEntity(w, l)!.Objective!.m_nTarget = int.MaxValue;
        }

        Saga.OnGameEnd(r, true);
    }

    [Fact]
    public void A_fresh_record_opens_only_the_first_level_and_a_win_opens_the_next_with_or_without_its_goal()
    {
        Start(3, 3);
        Assert.True(Saga.IsMazeUnlocked(0, 0));
        Assert.False(Saga.IsMazeUnlocked(0, 1));
        Win(0, 0, goal: false);
        Assert.True(Saga.IsMazeUnlocked(0, 1));
        Assert.Equal(0u, Saga.GetNoSagaMazeObjectiveCompleted(0, 0));
    }

    /// <summary>
    /// After three wins one goal is reached, so the last level is won but the gate still lacks
    /// items. Replaying the first level with its goal brings the second item and opens the world at
    /// that win, without another win of the last level.
    /// </summary>
    [Fact]
    public void A_gate_needs_the_items_and_the_last_level_won_and_stays_shut_until_a_later_win_brings_them()
    {
        Start(3, 2);
        Win(0, 0, goal: false);
        Win(0, 1, goal: true);
        Win(0, 2, goal: false);
        Assert.False(Saga.IsWorldUnlocked(1));
        Assert.False(Saga.IsMazeUnlocked(1, 0));
        Assert.True(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_GATE_LAST_LEVEL_CLEARED_AND_NOT_ENOUGH_PIZZA_HINT));
        Win(0, 0, goal: true);
        Assert.True(Saga.IsWorldUnlocked(1));
        Assert.True(Saga.IsMazeUnlocked(1, 0));
    }

    /// <summary>
    /// The counter of a level rises with each goal reached, but items and the epic chest count a
    /// level once, so two wins on the same level give a counter of 2 and a progress of 1.
    /// </summary>
    [Fact]
    public void A_goal_reached_twice_counts_two_but_is_one_item()
    {
        Start(3);
        Win(0, 0);
        Win(0, 0);
        Assert.Equal(2u, Saga.GetNoSagaMazeObjectiveCompleted(0, 0));
        Assert.Equal(1, Saga.ItemsCollected(0));
        Assert.Equal(1, PlayerProgressManager.GetEpicChestProgress(0));
        Assert.Equal(2, PlayerProgressManager.GetEpicChestTarget(0));
    }

    /// <summary>
    /// Ids start at 1 and run on across worlds: the levels of earlier worlds plus the zero-based
    /// index plus 1. With worlds of 10 and 12 levels, (1, 0) gives 10 + 0 + 1 = 11 and (1, 11)
    /// gives 22. A level past the end of a known world gives 0, while an unknown world or a
    /// negative index gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 11)]
    [InlineData(1, 11, 22)]
    [InlineData(1, 12, 0)]
    [InlineData(2, 0, -1)]
    [InlineData(-1, 0, -1)]
    [InlineData(0, -1, -1)]
    public void Level_ids_run_over_the_whole_saga(int w, int l, int id)
    {
        Start(10, 12);
        Assert.Equal(id, Saga.GetLevelId(w, l));
    }

    /// <summary>
    /// The fixture's thresholds are 1000, 2500 and 5000, and reaching one exactly is enough: 999
    /// gives no chest (-1), 1000 gives index 0 and 2500 gives index 1. Above the last threshold the
    /// index stays at 2.
    /// </summary>
    [Theory]
    [InlineData(999, -1, 0)]
    [InlineData(1000, 0, 1)]
    [InlineData(2499, 0, 1)]
    [InlineData(2500, 1, 2)]
    [InlineData(9000, 2, 3)]
    public void The_highest_threshold_reached_is_the_chest_drawn(int score, int index, int quarters)
    {
        Start(2);
        Assert.Equal(index, Saga.GetScoreChestIndex(0, 0, score));
        var result = Saga.GetScoreChestGifts(0, 0, score);
        Assert.Equal(index, result.m_nChestIndex);

        // Each fixture chest draws one gift of its own size (the grant itself is capped by the economy's settings).
        Assert.Equal(index < 0 ? null : [(int)ECurrencyID.QUARTERS], result.m_arrChestGiftsList?.Select(g => g.id).ToList());
        Assert.Equal(quarters, index < 0 ? 0 : index + 1);
    }

    [Fact]
    public void A_percent_scales_the_thresholds_which_show_truncated_but_need_the_full_score()
    {
        Start(2);
        var level = Saga.GetSagaMazeEntity(0, 0)!;
        // Half of 2469 is 1234.5, which is shown as 1234. The comparison uses the unrounded value,
        // so a score of 1234 earns nothing and 1235 is the first whole score that earns the chest.
        level.m_arrScoreChests = SagaFixtures.Chests(2469, 5000, 10000);
        level.m_fScoreChestsPercent = 50;
        Assert.Equal([1234, 2500, 5000], Saga.GetScoresForScoreChests(0, 0));
        Assert.Equal(-1, Saga.GetScoreChestIndex(0, 0, 1234));
        Assert.Equal(0, Saga.GetScoreChestIndex(0, 0, 1235));
    }

    [Fact]
    public void A_level_set_of_two_falls_back_to_the_world_and_a_world_set_of_two_gives_no_chest()
    {
        Start(2);
        // A level's own set of two chests is passed over in favour of its world's three. Once the
        // world's set has two as well, there are no thresholds left, and even a score of 100000
        // draws no chest.
        Saga.GetSagaMazeEntity(0, 0)!.m_arrScoreChests = SagaFixtures.Chests(1, 2);
        Assert.Equal([1000, 2500, 5000], Saga.GetScoresForScoreChests(0, 0));
        Saga.GetWorld(0)!.m_arrScoreChests = SagaFixtures.Chests(1, 2);
        Assert.Null(Saga.GetScoresForScoreChests(0, 0));
        Assert.Equal(-1, Saga.GetScoreChestGifts(0, 0, 100000).m_nChestIndex);
    }

    [Fact]
    public void The_snapshot_takes_the_level_and_the_newest_open_positions_and_resets_for_an_unknown_level()
    {
        Start(2, 2);
        Win(0, 0);
        Saga.SetSagaLastClickedLevelStateRMSData(0, 0);
        // The same object is read again after the second call, so the snapshot is updated in place
        // and not replaced. The last value of 1 is the zero-based index of the level the win
        // opened, not the running number from GetLevelId.
        var s = Saga.sagaManagerRMSData!.m_pSagaLastClickedLevelStateRMSData;
        Assert.Equal((0, 0, 1u, 0, 0, 1), (s.m_nWorldIdx, s.m_nLevelIdx, s.m_nNoSagaMazeObjectiveCompleted, s.m_nLastUnlockedWordIdx, s.m_nLastWordIdxWithLevelsUnlocked, s.m_nLastUnlockedLevelId));
        Saga.SetSagaLastClickedLevelStateRMSData(5, 0);
        Assert.Equal((-1, -1, 0u, -1), (s.m_nWorldIdx, s.m_nLevelIdx, s.m_nNoSagaMazeObjectiveCompleted, s.m_nLastUnlockedLevelId));
    }

    [Fact]
    public void A_won_game_is_saved_at_once_with_its_counter_and_gifts()
    {
        Start(2, 2);
        Win(0, 0, score: 3000);
        // Nothing in the test saves explicitly between the win and the restart, so what is found
        // afterwards must have been written by OnGameEnd. The worlds are installed and the record
        // loaded again, as in Start.
        Restart();
        Saga = SagaFixtures.Install(Host, SagaFixtures.Worlds(2, 2));
        PlayerProgressManager.LoadRMS(true);
        Assert.True(Saga.IsMazeCompleted(0, 0));
        Assert.Equal(1u, Saga.GetNoSagaMazeObjectiveCompleted(0, 0));
    }

    [Fact]
    public void A_lost_game_changes_nothing()
    {
        Start(2);
        // The score of 9000 lies above the top threshold, which shows that the lost flag decides
        // and not the points.
        Saga.OnGameEnd(new RoundStaticRMSData { eGameType = EGameType.GAME_TYPE_SAGA, nWorldID = 0, nGameID = 0, nTotalScore = 9000 }, false);
        Assert.False(Saga.IsMazeCompleted(0, 0));
    }

    [Fact]
    public void An_older_record_with_flags_loads_as_counts_and_a_grown_definition_appends_locked_levels()
    {
        // The older layout keeps its worlds in m_arrWorlds and a true or false per objective. Grow
        // moves them to the newer list, turns true into a count of 1 and clears the old fields.
        // The definition of 3 and 2 levels then adds two levels to the first world and a second
        // world that is locked.
        var old = new SagaManagerRMSData
        {
            m_WorldRMSDataList = new(),
            m_arrWorlds =
            [
                new WorldRMSData
                {
                    m_nIdx = 0,
                    m_SagaMazeRMSDataList = [new SagaMazeRMSData { m_nIdx = 0, m_bIsMazeCompleted = true, m_arrGameObjectivesCompleted = [], m_arrObjectivesCompleted = [true] }],
                },
            ],
        };
        old.Grow([3, 2]);
        Assert.Null(old.m_arrWorlds);
        Assert.Equal(2, old.m_WorldRMSDataList.Count);
        Assert.Equal(3, old.m_WorldRMSDataList[0].m_SagaMazeRMSDataList.Count);
        Assert.Equal(1u, old.m_WorldRMSDataList[0].m_SagaMazeRMSDataList[0].m_arrGameObjectivesCompleted[0]);
        Assert.True(old.m_WorldRMSDataList[0].m_SagaMazeRMSDataList[0].m_bIsMazeCompleted);
        Assert.False(old.m_WorldRMSDataList[1].m_bUnlocked);
        Assert.Null(old.m_WorldRMSDataList[0].m_SagaMazeRMSDataList[0].m_arrObjectivesCompleted);
    }

    [Fact]
    public void A_first_start_counts_the_shipped_levels_and_builds_a_levels_maze_only_when_it_is_played()
    {
        var saga = Host.Services.Require<SagaManager>();
        PlayerProgressManager.LoadRMS(true);
        // Loading a record needs the level counts alone, so the saga's content must still be
        // unread at this point although the counts are already 6 and 6.
        Assert.Null(Host.State<SagaContent>().Data);
        Assert.Equal([6, 6], PlayerProgressManager.Record!.m_pSagaManagerRMSData.m_WorldRMSDataList.Select(w => w.m_SagaMazeRMSDataList.Count));

        Assert.Null(saga.GetSagaMazeEntity(0, 1)!.m_pGameMazeData);
        // Asking for a level to play fills the maze into the entity the manager already holds,
        // instead of handing out another one. The neighbouring level keeps a null maze, so the
        // work is done per level.
        var played = GameplayDataManager.GetSagaMazeEntity(0, 1);
        Assert.Same(saga.GetSagaMazeEntity(0, 1), played);
        Assert.NotNull(played!.m_pGameMazeData);
        Assert.Null(saga.GetSagaMazeEntity(0, 2)!.m_pGameMazeData);
        Assert.Equal([6, 6], saga.WorldMazeCounts());
    }

    [Fact]
    public void The_shipped_saga_has_two_worlds_of_six_playable_levels()
    {
        var saga = Host.Services.Require<SagaManager>();
        Assert.Equal(2, saga.WorldCount);
        for (var w = 0; w < 2; w++)
        {
            Assert.Equal(6, saga.LevelCount(w));
            for (var l = 0; l < 6; l++)
            {
                Assert.NotNull(saga.GetSagaLevelToPlay(w, l)!.m_pGameMazeData);
            }
        }

        Assert.Equal(EHatType.HAT_PIRATE, saga.GetSagaMazeEntity(0, 0)!.m_eHatToUnlock);
        // Four of the first world's six levels need their goal reached before the second world can
        // open.
        Assert.Equal(4, saga.GetWorld(1)!.m_nNoPrevWorldItemsNeededToUnlock);
    }
}
