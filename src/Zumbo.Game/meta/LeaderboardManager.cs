using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Meta;

/// <summary>
/// The player's own board scores as the server ranked them (kept in the leaderboards record), one per game
/// type and game: the classic best of each speed comes from here. A game finished without an answer yet
/// raises its board's score locally, so the best shown never drops below a game the player just played.
/// </summary>
public static class LeaderboardManager
{
    private static GameStatsState S => EngineHost.Current.State<GameStatsState>();

    /// <summary>The board key of a game: for classic games, the classic game id (one board per speed).</summary>
    public static int GetLeaderboardGameDataInfo(EGameType type) => type == EGameType.GAME_TYPE_CLASSIC && PlayerProgressManager.Record != null
        ? (int)PlayerProgressManager.eLastSelectedClassicGameID
        : Logics.s_pRoundStaticRMSData.nGameID;

    /// <summary>The player's score on the board; 0 when the player has none there.</summary>
    public static long GetLeaderboardScore(EGameType type, int gameData) => Find(type, gameData)?.Score ?? 0;

    /// <summary>The player's rank on the board; -1 when unknown.</summary>
    public static long GetLeaderboardRank(EGameType type, int gameData) => Find(type, gameData)?.Rank ?? -1;

    public static bool HasLeaderboardScore(EGameType type, int gameData) => Find(type, gameData) != null;

    /// <summary>The classic best of the last chosen speed.</summary>
    public static long ClassicBest() => GetLeaderboardScore(EGameType.GAME_TYPE_CLASSIC, GetLeaderboardGameDataInfo(EGameType.GAME_TYPE_CLASSIC));

    /// <summary>A score the server ranked: it replaces the board's entry; a classic one also brings the server's classic progress.</summary>
    public static void OnScore(ScoreData score)
    {
        var entry = Upsert((EGameType)score.Type, score.ID);
        entry.Score = score.Score;
        entry.Rank = score.Rank;
        if (score.Type == (int)EGameType.GAME_TYPE_CLASSIC && score.Classic != null)
        {
            ClassicCheckpoints.Instance.SyncClassicInfoWithServerData(ClassicReceived.CopyFrom(score.Classic.ToArray()));
        }

        if (score.Type == (int)EGameType.GAME_TYPE_TOURNAMENT)
        {
            TournamentLeaderboards.OnScore(score.ID, score.Score, score.Rank);
        }

        S.Save();
    }

    /// <summary>
    /// A score without a rank: a finished game's before the server answers, or the best the server keeps, read at
    /// login (so a new device knows the bests before its first game). The board's score only rises: a higher one
    /// here is a game the server has not taken yet.
    /// </summary>
    public static void OnUnrankedScore(EGameType type, int gameData, long score)
    {
        var entry = Upsert(type, gameData);
        if (score > entry.Score)
        {
            entry.Score = score;
            S.Save();
        }
    }

    private static LeaderboardScore? Find(EGameType type, int gameData) =>
        S.Scores.m_arrLeaderboardsScores.Find(s => s.GameType == (int)type && s.GameData == gameData && s.IsMe);

    private static LeaderboardScore Upsert(EGameType type, int gameData)
    {
        if (Find(type, gameData) is { } found)
        {
            return found;
        }

        var entry = new LeaderboardScore { GameType = (int)type, GameData = gameData, IsMe = true, Rank = -1 };
        S.Scores.m_arrLeaderboardsScores.Add(entry);
        return entry;
    }
}
