using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The tournament leaderboards as the tournament screens see them: a view of the leaderboard manager's boards and
/// own scores of the tournament game type, keyed by the tournament id.
/// </summary>
public static class TournamentLeaderboards
{
    public const int GameType = 3;

    private const EGameType Type = EGameType.GAME_TYPE_TOURNAMENT;

    /// <summary>The board of a tournament, made ongoing and empty when none is held.</summary>
    public static Leaderboard GetLeaderboard(int tid) => LeaderboardManager.GetLeaderboard(Type, tid);

    public static void AddOrUpdateLeaderboard(int tid, string name, bool cumulative, bool ongoing)
    {
        var board = GetLeaderboard(tid);
        board.Name = name;
        board.IsCumulative = cumulative;
        board.IsOngoing = ongoing;
    }

    public static void MarkFinished(int tid) => GetLeaderboard(tid).IsOngoing = false;

    /// <summary>The player's score of a tournament, an empty one (rank 0) when none is held.</summary>
    public static LeaderboardScore GetLeaderboardScore(int tid) => LeaderboardManager.GetOrAddLeaderboardScore(Type, tid);

    /// <summary>Whether the server has confirmed the score.</summary>
    public static bool IsSynced(LeaderboardScore score) => score.LeaderboardStatus == (int)ELeaderboardStatus.SYNCED;

    /// <summary>The tournament list's standing of the player: score and rank as given, synced when it came from the server.</summary>
    public static void AddOrUpdateLeaderboardScore(int tid, long score, long rank, bool synced)
    {
        var entry = GetLeaderboardScore(tid);
        entry.Score = score;
        entry.Rank = rank;
        entry.LeaderboardStatus = (int)(synced ? ELeaderboardStatus.SYNCED : ELeaderboardStatus.NEEDS_SYNC);
    }

    /// <summary>A game whose post failed: its score is kept as not sent, the rank as it was.</summary>
    public static void MarkUnsent(int tid) => GetLeaderboardScore(tid).LeaderboardStatus = (int)ELeaderboardStatus.NEEDS_SYNC;

    /// <summary>The list of tournament boards: fetched from the server, then shown (offline: the floating notice).</summary>
    public static void TryToOpenLeaderboardsListPage() => LeaderboardManager.TryToOpenLeaderboardsListPage(Type);

    /// <summary>The boards to list: the last list fetched, else every board held.</summary>
    public static IReadOnlyList<Leaderboard> GetOrderdLeaderboardListToShow() => LeaderboardManager.GetOrderdLeaderboardListToShow(Type) ?? [];

    /// <summary>The entries page of a tournament (a finished board already held with rows opens at once).</summary>
    public static void TryToOpenLeaderboardEntriesPage(int tid) => LeaderboardManager.TryToOpenLeaderboardEntriesPage(Type, tid);
}
