/*
 * Exercises the static BonusManager calls that a map node uses before and at the start of its
 * round. Asking whether a level is a mini-game also loads it into the host's single
 * MemoryMatchDataManager, so the last node asked about decides which level is held. EnsureLevel
 * brings a node's own level back. An in-memory reader replaces the level files, and the maze test
 * uses the shipped empty maze instead.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.Minigames.Bonus.Utilities;
using Zumbo.Game.Minigames.MemoryMatch;

namespace Zumbo.Game.Tests.Minigames;

/// <summary>The bonus manager's static side: a node's level is loaded, and its own again when another node of the game loaded since.</summary>
public sealed class BonusManagerTests
{
    /// <summary>
    /// memory_a and memory_b differ only in the length of their first stage, 30 against 20 seconds;
    /// memory_bad is cut off in mid-object so that parsing fails.
    /// </summary>
    private sealed class Files : IReader
    {
        public string ReadAllText(string path) => path switch
        {
            "MemoryMatch/memory_a" => Level(30),
            "MemoryMatch/memory_b" => Level(20),
            "MemoryMatch/memory_bad" => "{ \"id\": \"x\"",
            _ => throw new ArgumentException(path + " file does not exist"),
        };

        /// <summary>
        /// Two stages are written, the second fixed at 9 seconds, so the first stage's time shows
        /// which file was loaded.
        /// </summary>
        private static string Level(int seconds) => "{\"id\":\"m\",\"stages\":[{\"duration\":" + seconds + ",\"comboBarDuration\":5,\"entities\":[{\"type\":1,\"id\":1}]},{\"duration\":9,\"comboBarDuration\":5,\"entities\":[{\"type\":2,\"id\":1}]}]}";
    }

    private static EngineHost Host()
    {
        var host = EngineHost.CreateHeadless(1);
        // The tests rely on this manager, with its in-memory reader, still being the host's after
        // Compose has run.
        host.Services.Set(new MemoryMatchDataManager(() => host.Random, () => new Files()));
        Zumbo.Game.Foundation.HeadlessGame.Compose(host);
        return host;
    }

    [Fact]
    public void A_second_node_of_the_same_game_gets_its_own_level_back_when_its_round_starts()
    {
        var host = Host();
        Assert.True(BonusManager.IsMiniBonusGame(host, "memory_a"));
        Assert.Equal(2, BonusManager.GetMiniBonusGameStageCount(host, "memory_a"));
        Assert.True(BonusManager.IsMiniBonusGame(host, "memory_b"));
        var data = MemoryMatchDataManager.Of(host);
        // The query for memory_b replaced memory_a, hence 20 seconds; EnsureLevel must restore 30.
        Assert.Equal(20, data.GetCompleteStageTime());
        BonusManager.EnsureLevel(host, "memory_a");
        Assert.Equal(("memory_a", 30), (data.currentLevelName, data.GetCompleteStageTime()));
    }

    [Fact]
    public void A_broken_level_file_fails_its_node_and_keeps_no_level()
    {
        var host = Host();
        Assert.ThrowsAny<Exception>(() => BonusManager.IsMiniBonusGame(host, "memory_bad"));
        // A failed parse must not leave a half-read level behind. Names that belong to no
        // mini-game, the empty one included, give false rather than an exception.
        Assert.Null(MemoryMatchDataManager.Of(host).level);
        Assert.False(BonusManager.IsMiniBonusGame(host, "classic_01"));
        Assert.False(BonusManager.IsMiniBonusGame(host, string.Empty));
    }

    [Fact]
    public void The_empty_maze_is_copied_with_one_shared_record_per_stage()
    {
        Zumbo.Game.Foundation.HeadlessGame.Create();
        var first = BonusManager.GenerateEmptyMazeWithStageData(3)!;
        var progress = first.m_arrGameProgressInfoDatas[0].m_pProgressInfoData!;
        Assert.Equal(3, progress.m_nNumberOfStages);
        // All stages point to the same record, so a change made through one stage's entry shows in
        // the others.
        Assert.Same(progress.m_arrMazePerStage[0], progress.m_arrMazePerStage[2]);
        Assert.True(progress.m_arrMazePerStage[0].m_nBonusTimeBonusPerSecond > 0);
        Assert.All(first.m_arrGameStageMazes[0].m_pStageMazeData!.m_arrTilesData, t => Assert.Empty(t.m_arrInteractiveObjects));

        // The shipped asset is not changed: the next node gets its own stage count.
        var second = BonusManager.GenerateEmptyMazeWithStageData(2)!;
        Assert.Equal(2, second.m_arrGameProgressInfoDatas[0].m_pProgressInfoData!.m_nNumberOfStages);
        // The first copy still says 3 after a second was made with 2, so the copies do not share
        // their progress data.
        Assert.Equal(3, progress.m_nNumberOfStages);
    }
}
