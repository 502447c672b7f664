/*
 * Checks the rules that turn a list of checkpoint stages and the last completed stage into start
 * choices, the next goal and newly earned safes. The query tests build their own
 * ClassicCheckpoints through Make, which supplies both inputs as functions, so they need no saved
 * data. The last two tests use the shared Instance, which works on the player's progress record;
 * LoadRMS must therefore run before they set or read a stage.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Modes;

public sealed class ClassicCheckpointsTests : PersistenceTestBase
{
    /// <summary>
    /// An empty stage list is handed over as null, so the cases with no stages cover a missing
    /// checkpoint list, not an empty one.
    /// </summary>
    private static ClassicCheckpoints Make(int local, params int[] stages) => new(
        () => stages.Length == 0 ? null : stages.Select(s => new ClassicCheckpointSettings { stage = s, reward = s * 10 }).ToList(),
        () => local);

    // The last start stage is a stage, not the checkpoint number the start choices hold.
    [Theory]
    [InlineData(new[] { 16, 32, 48 }, 20, 32, new[] { 1, 1 }, 16, 1, 16)]
    [InlineData(new[] { 1, 16, 32 }, 20, 32, new[] { 1, 2 }, 16, 2, 16)]
    [InlineData(new[] { 32, 16 }, 20, 32, new[] { 1 }, -1, -1, 1)]
    [InlineData(new[] { 16, 32, 48 }, 48, 0, new[] { 1, 1, 2, 3 }, 48, 3, 48)]
    [InlineData(new int[0], 20, 0, new[] { 1 }, -1, -1, 1)]
    public void QueriesWalkTheListInItsOrder(int[] stages, int local, int next, int[] starts, int lastStage, int lastNumber, int lastStart)
    {
        // With 16, 32, 48 and stage 20 done, the walk passes 16 and stops at 32, so the starts are
        // 1 for the beginning and 1 for the first checkpoint. In the list 1, 16, 32 the checkpoint
        // at stage 1 adds no choice of its own, and 16 is number 2. With 32 before 16 the walk
        // stops at once, so 16 stays locked. When all are passed the next stage is 0.
        var c = Make(local, stages);
        Assert.Equal(next, c.GetNextStageToComplete());
        Assert.Equal(starts, c.GetStagesToStartFromUnlockedCheckpoints());
        Assert.Equal(lastStage, c.GetLastUnlockedCheckpointStage());
        Assert.Equal(lastNumber, c.GetLastUnlockdCheckPoint());
        Assert.Equal(lastStart, c.GetLastStartStage());
    }

    /// <summary>
    /// Going from 10 to 40 passes 16 and 32, which gives 2. A checkpoint equal to the completed
    /// stage counts, one equal to the previous stage or below it does not, and an unsorted 32, 16
    /// gives 0 at stage 20 because the walk ends at 32.
    /// </summary>
    [Theory]
    [InlineData(new[] { 16, 32, 48 }, 10, 40, 2)]
    [InlineData(new[] { 16, 32, 48 }, 40, 40, 0)]
    [InlineData(new[] { 32, 16 }, 0, 20, 0)]
    [InlineData(new[] { 16, 32 }, 0, 16, 1)]
    [InlineData(new int[0], 0, 40, 0)]
    public void NewlyPassedCheckpointsStopAtTheFirstAboveTheStage(int[] stages, int previous, int completed, int expected) =>
        Assert.Equal(expected, Make(0, stages).GetNoOfNewCheckpointsToReceive(previous, completed));

    /// <summary>
    /// Checkpoint numbers count from one, so 2 is the second entry, stage 16. Numbers 0 and 5 have
    /// no entry in the list of three and come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(2, 16)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    public void StageOfACheckpointNumberFallsBackToTheNumber(int number, int expected) =>
        Assert.Equal(expected, Make(20, 1, 16, 32).GetStageForCheckPoint(number));

    /// <summary>
    /// The round index counts from zero: index 15 ends stage 16, a checkpoint, and index 14 ends
    /// stage 15, which is none. With 16 already completed the same round end is no longer new.
    /// </summary>
    [Theory]
    [InlineData(15, 10, true)]
    [InlineData(15, 16, false)]
    [InlineData(14, 10, false)]
    public void NewCheckpointAtARoundEndOnlyTheFirstTime(int roundIndex, int local, bool expected) =>
        Assert.Equal(expected, Make(local, 16, 32).IsNewCheckpointCompleted(roundIndex));

    [Fact]
    public void ClassicStatisticsOfTwoElementsAreAllZeroAndChangeNothing()
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.m_nLocalClassicStageLastCompleted_normal = 7;
        // Two values are too few for three speeds, so none is filled in, and the zeros that result
        // must not overwrite the stored 7.
        var data = ClassicReceived.CopyFrom([4, 9]);
        Assert.Equal((0, 0, 0), (data.easy.stageLastCompleted, data.normal.stageLastCompleted, data.original.stageLastCompleted));
        ClassicCheckpoints.Instance.SyncClassicInfoWithServerData(data);
        Assert.Equal(7, PlayerProgressManager.nLocalClassicStageLastCompleted_normal);

        var refreshed = 0;
        ClassicCheckpoints.Refreshed += () => refreshed++;
        ClassicCheckpoints.Instance.SyncClassicInfoWithServerData(ClassicReceived.CopyFrom([1, 12, 3]));
        // The second value of the answer belongs to the normal speed. Refreshed is raised once for
        // the whole answer, not once per speed.
        Assert.Equal(12, PlayerProgressManager.nLocalClassicStageLastCompleted_normal);
        Assert.Equal(1, refreshed);

        // A server behind the device changes nothing: the larger stage stays.
        ClassicCheckpoints.Instance.SyncClassicInfoWithServerData(ClassicReceived.CopyFrom([0, 5, 0]));
        Assert.Equal(12, PlayerProgressManager.nLocalClassicStageLastCompleted_normal);
        Assert.Equal(1, refreshed);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 6)]
    public void GameEndSettlesTheStageReachedAndTheSafes(bool won, int stage)
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.m_eLastSelectedClassicGameID = EClassicGameID.ORIGINAL;
        RoundSession.Of(EngineHost.Current).Record = new RoundStaticRMSData { eGameType = EGameType.GAME_TYPE_CLASSIC };
        var economy = new Zumbo.Engine.Scene.GameObject("economy").AddComponent<Zumbo.Game.Economy.EconomyManager>();
        economy.pRMSEconomy = new RMSEconomy();
        economy.pRMSEconomy.pRMSData = new RMSEconomyData { m_arrClassicSettings = [new() { stage = 6 }, new() { stage = 9 }] };

        // A lost game settles at 5 and a won one at 6. Only the win reaches the checkpoint at
        // stage 6 and earns one safe; stage 9 stays out of reach. The result is stored under
        // ORIGINAL, the speed saved as last selected.
        ClassicCheckpoints.Instance.OnGameEnd(won, 5);

        Assert.Equal(stage, Logics.s_pRoundStaticRMSData.m_nClassicLastCompletedStage);
        Assert.Equal(won ? 1 : 0, Logics.s_pRoundStaticRMSData.m_nClassicNumberOfReceivedSafes);
        Assert.Equal(stage, PlayerProgressManager.nLocalClassicStageLastCompleted_original);
    }
}
