using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>One tournament's leaderboard as the device knows it: its name, whether it still runs, and the rows fetched.</summary>
public sealed class TournamentBoard
{
    public int Tid;
    public string Name = string.Empty;
    public bool IsCumulative;
    public bool IsOngoing = true;
    public string? Winner;
    public int Rank;
    public List<RankedScore> Scores = new();
}

/// <summary>The player's standing in one tournament: best score, rank (below 1: not ranked) and whether the server has it.</summary>
public sealed class TournamentScore
{
    public long Score;
    public long Rank;
    public bool IsSynced;
}

/// <summary>The tournament leaderboards and the player's scores of one host.</summary>
public sealed class TournamentLeaderboardsState
{
    public readonly Dictionary<int, TournamentBoard> Boards = new();
    public readonly Dictionary<int, TournamentScore> Scores = new();

    /// <summary>The boards of the last list fetched, in the server's order.</summary>
    public List<TournamentBoard> Listed = new();
}

/// <summary>
/// The tournament leaderboards: the boards registered with each schedule, the player's score and rank in each,
/// the ranks the game-statistics reply brings, and the rows fetched for the entries page.
/// </summary>
public static class TournamentLeaderboards
{
    public const int GameType = 3;

    private static TournamentLeaderboardsState S => EngineHost.Current.State<TournamentLeaderboardsState>();

    /// <summary>The board of a tournament, made ongoing and empty when none is held.</summary>
    public static TournamentBoard GetLeaderboard(int tid)
    {
        if (!S.Boards.TryGetValue(tid, out var board))
        {
            board = new TournamentBoard { Tid = tid };
            S.Boards[tid] = board;
        }

        return board;
    }

    public static void AddOrUpdateLeaderboard(int tid, string name, bool cumulative, bool ongoing)
    {
        var board = GetLeaderboard(tid);
        board.Name = name;
        board.IsCumulative = cumulative;
        board.IsOngoing = ongoing;
    }

    public static void MarkFinished(int tid) => GetLeaderboard(tid).IsOngoing = false;

    /// <summary>The player's score entry of a tournament, an empty one (rank 0) when none is held.</summary>
    public static TournamentScore GetLeaderboardScore(int tid)
    {
        if (!S.Scores.TryGetValue(tid, out var score))
        {
            score = new TournamentScore();
            S.Scores[tid] = score;
        }

        return score;
    }

    public static void AddOrUpdateLeaderboardScore(int tid, long score, long rank, bool synced)
    {
        var entry = GetLeaderboardScore(tid);
        entry.Score = score;
        entry.Rank = rank;
        entry.IsSynced = synced;
    }

    /// <summary>A score the game-statistics reply ranked: the best score and the rank replace the held ones.</summary>
    public static void OnScore(int tid, long score, long rank)
    {
        var entry = GetLeaderboardScore(tid);
        entry.Score = Math.Max(entry.Score, score);
        entry.Rank = rank;
        entry.IsSynced = true;
    }

    /// <summary>A game whose post failed: its score is kept as not sent, the rank as it was.</summary>
    public static void MarkUnsent(int tid) => GetLeaderboardScore(tid).IsSynced = false;

    public static void OnLeaderboardDataReceived(int tid, bool ok, IReadOnlyList<RankedScore> rows)
    {
        if (!ok)
        {
            return;
        }

        var board = GetLeaderboard(tid);
        board.Scores = rows.OrderBy(r => r.Rank).ToList();
        if (rows.FirstOrDefault(r => r.IsMe) is { } mine)
        {
            var score = GetLeaderboardScore(tid);
            score.Rank = mine.Rank;
            score.Score = Math.Max(score.Score, mine.Score);
        }
    }

    /// <summary>The list of tournament boards: fetched from the server, then shown (offline: the floating notice).</summary>
    public static void TryToOpenLeaderboardsListPage()
    {
        if (RequestContext.IsConnectedToNetwork(EConnectionFeedback.FLOATING_TEXT))
        {
            RequestLeaderboardList.Instance.Request(GameType);
        }
    }

    /// <summary>The boards the server listed, in its order; the list page shows them.</summary>
    public static void OnLeaderboardsReceived(IReadOnlyList<Leaderboard> boards, bool ok)
    {
        if (!ok)
        {
            return;
        }

        S.Listed = boards.Select(b =>
        {
            var board = GetLeaderboard(b.GameData);
            board.Name = b.Name ?? board.Name;
            board.Winner = b.Winner;
            board.IsOngoing = b.IsOngoing;
            board.Rank = b.Rank;
            if (b.IsOngoing && b.Rank > 0)
            {
                GetLeaderboardScore(b.GameData).Rank = b.Rank;
            }

            return board;
        }).ToList();
        var menu = MenuManager.Instance;
        if (menu?.GetScreen<TournamentsLeaderboardsMenu>(EMenuScreenType.MENU_TOURNAMENTS_LEADERBOARDS_PAGE) is { } page)
        {
            page.Prepare();
            menu.SetNextScreen(EMenuScreenType.MENU_TOURNAMENTS_LEADERBOARDS_PAGE, true, false);
        }
    }

    /// <summary>The boards to list: the last list fetched, else every board held.</summary>
    public static IReadOnlyList<TournamentBoard> GetOrderdLeaderboardListToShow() => S.Listed.Count > 0 ? S.Listed : S.Boards.Values.ToList();

    /// <summary>
    /// The entries page of a tournament: a finished board already held with rows opens at once, otherwise its
    /// rows are fetched first (offline: the floating notice, nothing opens).
    /// </summary>
    public static void TryToOpenLeaderboardEntriesPage(int tid)
    {
        var board = GetLeaderboard(tid);
        if (!board.IsOngoing && board.Scores.Count > 0)
        {
            OpenEntries(tid);
            return;
        }

        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.FLOATING_TEXT))
        {
            return;
        }

        RequestLeaderboard.Instance.Request(GameType, tid, (_, id, ok) =>
        {
            if (ok)
            {
                OpenEntries(id);
            }
        });
    }

    private static void OpenEntries(int tid)
    {
        var menu = MenuManager.Instance;
        var page = menu?.GetScreen<TournamentLeaderboardEntries>(EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES);
        if (menu == null || page == null)
        {
            return;
        }

        page.Prepare(tid);
        menu.SetNextScreen(EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES, true, false);
    }
}
