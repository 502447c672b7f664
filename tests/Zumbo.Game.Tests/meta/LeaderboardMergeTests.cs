/*
 * Checks how LeaderboardManager keeps the player's best score per board and what survives a save
 * and reload. Scores go in through AddOrUpdateLeaderboardScore, which finds the entry by game type
 * and game data and merges into it by the rules of the board. PrepareForSave then filters the
 * entries by their board, and LoadLeaderboardsScoresData fills a list from the saved record.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Meta;

/// <summary>The player's best per board: how a new score merges, and which scores the saved record keeps.</summary>
public sealed class LeaderboardMergeTests : Zumbo.Game.Tests.Persistence.PersistenceTestBase
{
    private const EGameType Classic = EGameType.GAME_TYPE_CLASSIC;

    private static LeaderboardScore Score(long score, ELeaderboardStatus status, int key = 2) => new()
    {
        GameType = (int)Classic,
        GameData = key,
        Score = score,
        LeaderboardStatus = (int)status,
    };

    /// <summary>
    /// Returns a list rather than one entry, so a test can see whether a merge wrongly added a
    /// second entry for the same board.
    /// </summary>
    private static List<LeaderboardScore> Own(int key = 2) =>
        LeaderboardManager.GetLeaderBoardScores(Classic).Where(s => s.GameData == key).ToList();

    /// <summary>
    /// On a plain board the higher local score wins: 80 after 120 keeps 120, and 300 replaces it
    /// and needs syncing again. A synced answer wins even when lower, so 80 replaces 120. A
    /// cumulative board adds up: 100 and 250 give 350.
    /// </summary>
    [Theory]
    [InlineData(false, 120, ELeaderboardStatus.NEEDS_SYNC, 80, 120, ELeaderboardStatus.NEEDS_SYNC)]
    [InlineData(false, 120, ELeaderboardStatus.NEEDS_SYNC, 120, 120, ELeaderboardStatus.NEEDS_SYNC)]
    [InlineData(false, 120, ELeaderboardStatus.SYNCED, 300, 300, ELeaderboardStatus.NEEDS_SYNC)]
    [InlineData(false, 120, ELeaderboardStatus.NEEDS_SYNC, -80, 80, ELeaderboardStatus.SYNCED)]
    [InlineData(true, 100, ELeaderboardStatus.NEEDS_SYNC, 250, 350, ELeaderboardStatus.NEEDS_SYNC)]
    public void A_second_score_merges_into_the_one_entry_of_its_board(
        bool cumulative, long first, ELeaderboardStatus firstStatus, long second, long expected, ELeaderboardStatus expectedStatus)
    {
        // A negative second score stands for the server's synced answer of that size.
        LeaderboardManager.GetLeaderboard(Classic, 2).IsCumulative = cumulative;
        // The board is made cumulative or not before the first score goes in, because the merge
        // depends on that flag.
        LeaderboardManager.AddOrUpdateLeaderboardScore(Score(first, firstStatus));
        var synced = second < 0;
        LeaderboardManager.AddOrUpdateLeaderboardScore(Score(Math.Abs(second), synced ? ELeaderboardStatus.SYNCED : ELeaderboardStatus.NEEDS_SYNC));

        var entry = Assert.Single(Own());
        Assert.Equal((expected, (int)expectedStatus), (entry.Score, entry.LeaderboardStatus));
    }

    [Fact]
    public void A_finished_game_keeps_the_best_and_a_lower_one_never_replaces_it()
    {
        LeaderboardManager.AddOrUpdateLeaderboardScore(Classic, 2, 5000);
        LeaderboardManager.AddOrUpdateLeaderboardScore(Classic, 2, 3000);
        Assert.Equal(5000, LeaderboardManager.GetLeaderboardScore(Classic, 2));
        LeaderboardManager.AddOrUpdateLeaderboardScore(Classic, 2, 7000);
        Assert.Equal(7000, LeaderboardManager.GetLeaderboardScore(Classic, 2));
    }

    [Fact]
    public void The_saved_record_drops_finished_boards_and_reloads_the_rest_unconfirmed()
    {
        LeaderboardManager.AddOrUpdateLeaderboardScore(Score(900, ELeaderboardStatus.SYNCED, key: 1));
        LeaderboardManager.AddOrUpdateLeaderboardScore(Score(400, ELeaderboardStatus.SYNCED, key: 3));
        // The board is closed after its score was stored, so the entry exists and only the filter
        // in PrepareForSave can drop it. Both scores are synced, which leaves the board's state as
        // the one difference that matters.
        LeaderboardManager.GetLeaderboard(Classic, 3).IsOngoing = false;

        var saved = LeaderboardManager.PrepareForSave(LeaderboardManager.GetLeaderBoardScores(Classic));
        Assert.Equal([1], saved.m_arrLeaderboardsScores.Select(s => s.GameData));

        var loaded = new List<LeaderboardScore>();
        LeaderboardManager.LoadLeaderboardsScoresData(saved, loaded);
        var back = Assert.Single(loaded);
        // The score went in as SYNCED and comes back as NEEDS_SYNC, so after a restart it counts
        // as not yet confirmed by the server.
        Assert.Equal((900L, (int)ELeaderboardStatus.NEEDS_SYNC), (back.Score, back.LeaderboardStatus));
    }
}
