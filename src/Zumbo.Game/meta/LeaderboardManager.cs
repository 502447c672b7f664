using Zumbo.Engine.Hosting;
using Zumbo.Game.Account;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Meta;

public enum ELeaderboardStatus
{
    NONE = 0,
    NEEDS_SYNC = 1,
    SYNCED = 2,
}

/// <summary>A leaderboard as the server last described it: name, winner, ranking rows, ongoing or finished.</summary>
public sealed class Leaderboard
{
    public EGameType GameType { get; set; }

    public int GameData { get; set; }

    public bool IsCumulative { get; set; }

    public string Name { get; set; } = string.Empty;

    public string Winner { get; set; } = string.Empty;

    public List<LeaderboardScore> Scores { get; set; } = new();

    public bool IsOngoing { get; set; } = true;

    public int Rank { get; set; }
}

/// <summary>One of the platform's boards: a game type and key with its id and title.</summary>
public sealed record PlatformBoard(EGameType Type, int Key, string Id, string Title);

/// <summary>
/// The player's own best score per leaderboard (a game type and a key derived from the game), merged from the
/// finished games, the server's answers and the saved record; the leaderboards as the server described them;
/// and the classic and maze scores sent to the platform's boards.
/// </summary>
public static class LeaderboardManager
{
    /// <summary>The platform's six boards (our ids): three classic speeds and three maze difficulties.</summary>
    public static readonly IReadOnlyList<PlatformBoard> PlatformBoards =
    [
        new(EGameType.GAME_TYPE_CLASSIC, 1, "ZMB_LB_CLASSIC_EASY", "Classic easy"),
        new(EGameType.GAME_TYPE_CLASSIC, 2, "ZMB_LB_CLASSIC_NORMAL", "Classic normal"),
        new(EGameType.GAME_TYPE_CLASSIC, 3, "ZMB_LB_CLASSIC_ORIGINAL", "Classic original"),
        new(EGameType.GAME_TYPE_MAZES, 1, "ZMB_LB_MAZES_EASY", "Mazes relaxed"),
        new(EGameType.GAME_TYPE_MAZES, 2, "ZMB_LB_MAZES_NORMAL", "Mazes challenging"),
        new(EGameType.GAME_TYPE_MAZES, 3, "ZMB_LB_MAZES_HARD", "Mazes elite"),
    ];

    private static GameStatsState S => EngineHost.Current.State<GameStatsState>();

    private static LeaderboardsHostState Boards => EngineHost.Current.State<LeaderboardsHostState>();

    private static List<LeaderboardScore> Own => S.Scores;

    /// <summary>
    /// The key of a game's board, by its campaign: tournament and classic games their game id, other campaigns
    /// below 1 none (-1), the default mazes the maze's difficulty (-1 when unknown), other maze campaigns the game id.
    /// </summary>
    public static int GetLeaderboardGameDataInfo(EGameType eType, int nGameId)
    {
        var campaign = PromotionCampaignsProps.Get(eType).promotionCampaignId;
        if (PromotionCampaignsProps.Get(eType).gameType != eType)
        {
            campaign = EPromotionCampaignId.NONE;
        }

        return campaign switch
        {
            EPromotionCampaignId.TOURNAMENT or EPromotionCampaignId.CLASSIC => nGameId,
            _ when eType == EGameType.GAME_TYPE_MAZES => EngineHost.Current.Services.Require<IMazesCatalogueLookups>().MazeDifficulty(nGameId) ?? -1,
            < (EPromotionCampaignId)1 => -1,
            _ => nGameId,
        };
    }

    /// <summary>The board of the running (or last chosen classic) game.</summary>
    public static int GetLeaderboardGameDataInfo(EGameType type) => type == EGameType.GAME_TYPE_CLASSIC && PlayerProgressManager.Record != null
        ? (int)PlayerProgressManager.eLastSelectedClassicGameID
        : GetLeaderboardGameDataInfo(type, Logics.s_pRoundStaticRMSData.nGameID);

    /// <summary>The player's score on the board; 0 when the player has none there.</summary>
    public static long GetLeaderboardScore(EGameType type, int gameData) => Find(type, gameData)?.Score ?? 0;

    /// <summary>The player's rank on the board; -1 when unknown.</summary>
    public static long GetLeaderboardRank(EGameType type, int gameData) => Find(type, gameData) is { Rank: > 0 } s ? s.Rank : -1;

    public static bool HasLeaderboardScore(EGameType type, int gameData) => Find(type, gameData) != null;

    /// <summary>The classic best of the last chosen speed.</summary>
    public static long ClassicBest() => GetLeaderboardScore(EGameType.GAME_TYPE_CLASSIC, GetLeaderboardGameDataInfo(EGameType.GAME_TYPE_CLASSIC));

    /// <summary>Every own score of a game type, in list order.</summary>
    public static List<LeaderboardScore> GetLeaderBoardScores(EGameType type) => Own.Where(s => s.GameType == (int)type).ToList();

    /// <summary>The own scores not yet confirmed by the server; none for an under-age player.</summary>
    public static List<LeaderboardScore> GetLeaderboardsToSync() =>
        AccountFacts.IsUserUnderAge() ? [] : Own.Where(s => s.LeaderboardStatus == (int)ELeaderboardStatus.NEEDS_SYNC).ToList();

    /// <summary>A finished game's score, before the server answers.</summary>
    public static void AddOrUpdateLeaderboardScore(EGameType eGameType, int nGameId, long nScore)
    {
        AddOrUpdateLeaderboardScore(new LeaderboardScore
        {
            GameType = (int)eGameType,
            GameData = GetLeaderboardGameDataInfo(eGameType, nGameId),
            Score = nScore,
            LeaderboardStatus = (int)ELeaderboardStatus.NEEDS_SYNC,
        });
        S.Save();
    }

    public static void AddOrUpdateLeaderboardScore(LeaderboardScore score, bool bIsSynced)
    {
        score.LeaderboardStatus = (int)(bIsSynced ? ELeaderboardStatus.SYNCED : ELeaderboardStatus.NEEDS_SYNC);
        AddOrUpdateLeaderboardScore(score);
    }

    /// <summary>
    /// The merge: a synced score replaces the entry; else a cumulative board adds to it; else a strictly higher
    /// score replaces it. Every entry of the board is merged; none appends the score.
    /// </summary>
    public static void AddOrUpdateLeaderboardScore(LeaderboardScore score)
    {
        var matched = false;
        for (var i = 0; i < Own.Count; i++)
        {
            var entry = Own[i];
            if (entry.GameType != score.GameType || entry.GameData != score.GameData)
            {
                continue;
            }

            matched = true;
            var board = GetLeaderboard((EGameType)score.GameType, score.GameData);
            if (score.LeaderboardStatus == (int)ELeaderboardStatus.SYNCED)
            {
                Own[i] = Copy(score);
            }
            else if (board.IsCumulative)
            {
                entry.Score += score.Score;
            }
            else if (entry.Score < score.Score)
            {
                Own[i] = Copy(score);
            }
        }

        if (!matched)
        {
            Own.Add(Copy(score));
        }
    }

    private static LeaderboardScore Copy(LeaderboardScore s) => new()
    {
        LeaderboardStatus = s.LeaderboardStatus,
        GameType = s.GameType,
        GameData = s.GameData,
        Score = s.Score,
        Rank = s.Rank,
        ScoreHolderName = s.ScoreHolderName ?? string.Empty,
        IsMe = s.IsMe,
    };

    /// <summary>A score the server ranked (the game-statistics answer): it becomes the board's synced score.</summary>
    public static void OnScore(ScoreData score)
    {
        var type = (EGameType)score.Type;
        var key = GetLeaderboardGameDataInfo(type, score.ID);
        var own = GetOrAddLeaderboardScore(type, key);
        own.Score = score.Score;
        own.Rank = score.Rank;
        AddOrUpdateLeaderboardScore(own, true);
        TrySendScore_Social(own);
        if (score.Type == (int)EGameType.GAME_TYPE_CLASSIC && score.Classic != null)
        {
            ClassicCheckpoints.Instance.SyncClassicInfoWithServerData(ClassicReceived.CopyFrom(score.Classic.ToArray()));
        }

        S.Save();
    }

    /// <summary>A finished game's score (the board's entry only rises on a non-cumulative board).</summary>
    public static void OnUnrankedScore(EGameType type, int gameId, long score) => AddOrUpdateLeaderboardScore(type, gameId, score);

    /// <summary>The own score of a board; a new empty one is appended when there is none.</summary>
    public static LeaderboardScore GetOrAddLeaderboardScore(EGameType type, int gameData)
    {
        if (Find(type, gameData) is { } found)
        {
            return found;
        }

        var entry = new LeaderboardScore { GameType = (int)type, GameData = gameData, LeaderboardStatus = (int)ELeaderboardStatus.NEEDS_SYNC };
        Own.Add(entry);
        return entry;
    }

    /// <summary>The board of that type and key; an unknown one is added as ongoing.</summary>
    public static Leaderboard GetLeaderboard(EGameType type, int gameData)
    {
        var map = Boards.Map;
        if (!map.TryGetValue(type, out var list))
        {
            list = new List<Leaderboard>();
            map[type] = list;
        }

        var board = list.FirstOrDefault(b => b.GameData == gameData);
        if (board == null)
        {
            board = new Leaderboard { GameType = type, GameData = gameData, IsOngoing = true };
            list.Add(board);
        }

        return board;
    }

    /// <summary>The known board of that key takes the given one's state (its rank and rows stay); else it joins.</summary>
    public static void AddOrUpdateLeaderboard(EGameType type, Leaderboard board)
    {
        var map = Boards.Map;
        if (!map.TryGetValue(type, out var list))
        {
            map[type] = [board];
            return;
        }

        if (list.FirstOrDefault(b => b.GameData == board.GameData) is { } known)
        {
            known.IsOngoing = board.IsOngoing;
            known.Name = board.Name;
            known.Winner = board.Winner;
            known.IsCumulative = board.IsCumulative;
            return;
        }

        list.Add(board);
    }

    public static List<Leaderboard>? GetLeaderboards(EGameType type) => Boards.Map.GetValueOrDefault(type);

    /// <summary>Whether the player's own scores still have to be read from the server after a login (never saved).</summary>
    // The score sink's flag (the login's reply clears it, the player manager reads it); the value is the host's boards state.
    public static bool ShouldGetVXQScores
    {
        get => Boards.ShouldGetScores;
        set => Boards.ShouldGetScores = value;
    }

    public static void ClearLeaderboardRanking(EGameType type, int gameData) => GetLeaderboard(type, gameData).Scores.Clear();

    /// <summary>One ranking row joins its board (made when unknown); a missing row is ignored.</summary>
    public static void UpdateLeaderboardsRanking(LeaderboardScore? row)
    {
        if (row != null)
        {
            GetLeaderboard((EGameType)row.GameType, row.GameData).Scores.Add(row);
        }
    }

    /// <summary>The player's rank on a running board, as the server gave it: the own score takes it, synced.</summary>
    public static void UpdateCurrentUserRankingInOngoingLeadb(EGameType type, int gameData, long rank)
    {
        var own = GetOrAddLeaderboardScore(type, gameData);
        own.Rank = rank;
        AddOrUpdateLeaderboardScore(own, true);
    }

    /// <summary>The record of the player who left the device is replaced by a fresh one, and the boards emptied.</summary>
    public static void LoadRMS()
    {
        S.ReloadAfterErase();
        ClearAll();
    }

    public static void ClearAll()
    {
        Boards.Map.Clear();
        Own.Clear();
    }

    public static void ClearLeaderboardsListByType(EGameType type) => GetLeaderboards(type)?.Clear();

    public static void AddLeaderboardInOrderedListToShow(Leaderboard board, int index) => Boards.Ordered.Insert(Math.Clamp(index, 0, Boards.Ordered.Count), board);

    public static void ClearOrderedLeaderboardListToShow() => Boards.Ordered.Clear();

    /// <summary>The boards in the order of the last list received; without one the type's stored boards.</summary>
    public static List<Leaderboard>? GetOrderdLeaderboardListToShow(EGameType type) =>
        Boards.Ordered.Count > 0 ? Boards.Ordered : GetLeaderboards(type);

    /// <summary>
    /// The answer to a list of boards: the display order starts afresh; each board updates the stored one of its
    /// key (its rank and rows stay), a running board's rank becomes the player's synced rank, and the new board
    /// takes the next place in the display order. Then the leaderboards page opens.
    /// </summary>
    public static void OnLeaderboardsListReceived(EGameType type, IEnumerable<Backend.Requests.Leaderboard> boards)
    {
        ClearOrderedLeaderboardListToShow();
        var index = 0;
        foreach (var entry in boards)
        {
            var key = GetLeaderboardGameDataInfo(type, entry.GameData);
            var board = new Leaderboard
            {
                GameType = type,
                GameData = key,
                Name = entry.Name ?? string.Empty,
                Winner = entry.Winner ?? string.Empty,
                IsOngoing = entry.IsOngoing,
                Rank = entry.Rank,
            };
            AddOrUpdateLeaderboard(type, board);
            if (entry.IsOngoing && entry.Rank > 0)
            {
                UpdateCurrentUserRankingInOngoingLeadb(type, key, entry.Rank);
            }

            AddLeaderboardInOrderedListToShow(board, index++);
        }

        OnLeaderboardsReceived(type);
    }

    /// <summary>
    /// The answer for one board: its rows are replaced by the answer's, in order (the player's own marked); the
    /// player's own row also gives the own score its rank. Then the entries page opens.
    /// </summary>
    public static void OnLeaderboardRowsReceived(EGameType type, int gameData, IEnumerable<Backend.Requests.RankedScore> rows)
    {
        ClearLeaderboardRanking(type, gameData);
        foreach (var row in rows)
        {
            UpdateLeaderboardsRanking(new LeaderboardScore
            {
                LeaderboardStatus = (int)ELeaderboardStatus.SYNCED,
                GameType = (int)type,
                GameData = gameData,
                Rank = row.Rank,
                Score = row.Score,
                ScoreHolderName = row.ScoreHolderName ?? string.Empty,
                IsMe = row.IsMe,
            });
            if (row.IsMe)
            {
                var own = GetOrAddLeaderboardScore(type, gameData);
                own.Rank = row.Rank;
                own.Score = Math.Max(own.Score, row.Score);
            }
        }

        OnLeaderboardDataReceived(type, gameData);
    }

    /// <summary>The leaderboards page of a game type asks the server for its boards (offline: the floating notice).</summary>
    public static void TryToOpenLeaderboardsListPage(EGameType type)
    {
        if (Backend.Requests.RequestContext.IsConnectedToNetwork(Backend.Requests.EConnectionFeedback.FLOATING_TEXT))
        {
            Backend.Requests.RequestManager.Instance?.Request_LeaderboardList_Get((int)type);
        }
    }

    /// <summary>
    /// One board's entries: a finished board already holding rows opens at once; otherwise, outside the hats
    /// segment, its rows are asked for and the answer opens the page (offline: the floating notice).
    /// </summary>
    public static void TryToOpenLeaderboardEntriesPage(EGameType type, int gameData)
    {
        var board = GetLeaderboard(type, gameData);
        if (!board.IsOngoing && board.Scores.Count > 0)
        {
            OnLeaderboardDataReceived(type, gameData);
            return;
        }

        if (Cosmetics.SegmentationManager.IsHats() || !Backend.Requests.RequestContext.IsConnectedToNetwork(Backend.Requests.EConnectionFeedback.FLOATING_TEXT))
        {
            return;
        }

        Backend.Requests.RequestManager.Instance?.Request_Leaderboard_Get((int)type, gameData, null);
    }

    /// <summary>The leaderboards page, prepared for the game type, over the current screen.</summary>
    public static void OnLeaderboardsReceived(EGameType type)
    {
        var menu = MenuManager.Instance;
        if (menu?.GetScreen<TournamentsLeaderboardsMenu>(EMenuScreenType.MENU_TOURNAMENTS_LEADERBOARDS_PAGE) is { } page)
        {
            page.Prepare(type);
            menu.SetNextScreen(EMenuScreenType.MENU_TOURNAMENTS_LEADERBOARDS_PAGE, true, false);
        }
    }

    /// <summary>The entries page of one board, over the current screen.</summary>
    public static void OnLeaderboardDataReceived(EGameType type, int gameData)
    {
        var menu = MenuManager.Instance;
        if (menu?.GetScreen<TournamentLeaderboardEntries>(EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES) is { } page)
        {
            page.Prepare(type, gameData);
            menu.SetNextScreen(EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES, true, false);
        }
    }

    /// <summary>The shared unexpected-error popup, for a leaderboard answer that cannot be used.</summary>
    public static void ShowErrorPage() => Backend.Requests.RequestSinks.ShowUnexpectedErrorPopup();

    /// <summary>What the record keeps: the own scores of ongoing boards only.</summary>
    public static ScoresRMSData PrepareForSave(IEnumerable<LeaderboardScore> own) => new()
    {
        m_arrLeaderboardsScores = own.Where(s => GetLeaderboard((EGameType)s.GameType, s.GameData).IsOngoing).Select(Copy).ToList(),
    };

    /// <summary>Saved scores come back unconfirmed, merged one by one.</summary>
    public static void LoadLeaderboardsScoresData(ScoresRMSData? saved, List<LeaderboardScore> into)
    {
        into.Clear();
        foreach (var score in saved?.m_arrLeaderboardsScores ?? [])
        {
            if (score == null)
            {
                continue;
            }

            score.LeaderboardStatus = (int)ELeaderboardStatus.NEEDS_SYNC;
            var match = into.FindIndex(e => e.GameType == score.GameType && e.GameData == score.GameData);
            if (match < 0)
            {
                into.Add(score);
            }
            else if (into[match].Score < score.Score)
            {
                into[match] = score;
            }
        }
    }

    /// <summary>Our platform id of a board; empty for every other pair.</summary>
    public static string GetLeaderboardId(EGameType type, int gameData) =>
        PlatformBoards.FirstOrDefault(b => b.Type == type && b.Key == gameData)?.Id ?? string.Empty;

    /// <summary>A classic or maze score goes to the platform's board (never for an under-age player).</summary>
    public static void TrySendScore_Social(LeaderboardScore? score)
    {
        if (score == null || AccountFacts.IsUserUnderAge())
        {
            return;
        }

        var id = GetLeaderboardId((EGameType)score.GameType, score.GameData);
        if (id.Length > 0)
        {
            var social = qvSocialManager.Instance;
            social.SubmitLeaderboardScore(social.GetCurrentPlatformSpecificSocialType(), id, score.Score, false);
        }
    }

    public static void TrySendSavedScores_Social()
    {
        if (AccountFacts.IsUserUnderAge())
        {
            return;
        }

        foreach (var score in Own.Where(s => s.GameType is (int)EGameType.GAME_TYPE_MAZES or (int)EGameType.GAME_TYPE_CLASSIC).ToList())
        {
            TrySendScore_Social(score);
        }
    }

    /// <summary>Asks the platform for the player's score on the platform board of that type and key (none for an under-age player).</summary>
    public static void TryGetLeaderboard_Social(EGameType type, int extraData)
    {
        if (AccountFacts.IsUserUnderAge())
        {
            return;
        }

        var id = GetLeaderboardId(type, extraData);
        if (id.Length > 0)
        {
            var social = qvSocialManager.Instance;
            social.LoadScores(social.GetCurrentPlatformSpecificSocialType(), id, false);
        }
    }

    private static LeaderboardScore? Find(EGameType type, int gameData) =>
        Own.LastOrDefault(s => s.GameType == (int)type && s.GameData == gameData);
}

/// <summary>The host's leaderboards (by game type), as the server last described them; never saved.</summary>
public sealed class LeaderboardsHostState
{
    public Dictionary<EGameType, List<Leaderboard>> Map { get; } = new();

    /// <summary>The boards of the last list received, in its order.</summary>
    public List<Leaderboard> Ordered { get; } = new();

    public bool ShouldGetScores { get; set; } = true;
}
