using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Meta;

/// <summary>
/// One statistics record per game the player plays, kept in the saved list of the leaderboards record until a
/// post the server accepted clears it: games played offline pile up and go out together later. The record of
/// the game in progress is the current one from its start until it is abandoned or the results reset the index.
/// </summary>
public static class GameStatsManager
{
    /// <summary>The alphabet of the two-character player key (its last character is never drawn).</summary>
    public const string KeyAlphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz=*+-()[]{}|";

    /// <summary>Pellet kinds as the statistics count them.</summary>
    public const int PELLET_SMALL = 1;
    public const int PELLET_POWER = 2;
    public const int PELLET_FAT = 3;
    public const int PELLET_FAST = 4;

    /// <summary>Fruit kinds as the statistics count them.</summary>
    public const int FRUIT_STANDING = 1;
    public const int FRUIT_BONUS = 2;
    public const int FRUIT_MOVING = 3;

    private static GameStatsState S => EngineHost.Current.State<GameStatsState>();

    public static GameStatsRMSData gameStatsData => S.Data;

    public static List<ScoreSendData_GameStats> arrGameStats => S.Data.stats;

    public static int nCurrentGameIndex => S.Data.currentIdx;

    /// <summary>A new game: its record joins the saved list under a new game id and becomes the current one.</summary>
    public static void OnGameStart(EGameType gameType, int configId, int uniqueId, int worldID, int gameID, ESpeedDifficultyID difficulty, int nDifficultyUIType, int roundStart)
    {
        var data = S.Data;
        var record = new ScoreSendData_GameStats
        {
            pid = PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id ?? string.Empty,
            gameType = (int)gameType,
            mazeConfigId = configId,
            worldId = worldID,
            gameId = gameID,
            uniqueId = uniqueId,
            difficulty = nDifficultyUIType,
            stageStart = roundStart + 1,
            stageEnd = roundStart + 1,
        };
        data.currentIdx = data.stats.Count;
        AddGameStats(data, record);
        S.Current = record;
        EngineLog.Info($"GameStatsManager: game {record.gameUId} started ({gameType}, {gameID}, {difficulty}, round {roundStart})");
        S.Save();
    }

    /// <summary>The game ended: its record takes the round's score, stages and what was eaten; it stays current.</summary>
    public static void OnGameEnd(bool bGameCompleted)
    {
        if (S.Current is not { } record)
        {
            return;
        }

        record.win = bGameCompleted;
        TakeRound(record, Logics.s_pRoundStaticRMSData, bGameCompleted);
        S.Save();
    }

    /// <summary>The player left the game: its record is dropped (earlier unsent games stay).</summary>
    public static void OnAbandonGame(bool bGameInProgress)
    {
        var state = S;
        if (state.Current != null)
        {
            state.Data.stats.Remove(state.Current);
            state.Current = null;
        }

        state.Data.currentIdx = -1;
        state.Save();
    }

    public static void ClearGameStats()
    {
        var state = S;
        ClearAllGameStats(state.Data);
        state.Current = null;
        state.Save();
    }

    public static void ResetCurrentGameIdx()
    {
        S.Data.currentIdx = -1;
        S.Save();
    }

    /// <summary>The record at the current index; a bad index is repaired to -1.</summary>
    public static ScoreSendData_GameStats? GetCurrentGame()
    {
        var data = S.Data;
        if (data.stats.Count > 0 && data.currentIdx >= 0 && data.currentIdx < data.stats.Count)
        {
            return data.stats[data.currentIdx];
        }

        data.currentIdx = -1;
        return null;
    }

    /// <summary>The saved games in the body form of the upload.</summary>
    public static IReadOnlyList<GameInfoRequest> Games() => S.Data.stats.Select(CopyFrom).ToList();

    /// <summary>The upload's form of one record.</summary>
    public static GameInfoRequest CopyFrom(ScoreSendData_GameStats r) => new(
        r.gameId, r.gameType, r.stageEnd, r.mazeConfigId, r.uniqueId, r.gameUId, GameInfoRequest.ClampToInt(r.score), GameInfoRequest.ClampToInt(r.points),
        r.difficulty, r.stageFirstDie, r.stageFirstGhostEaten, r.stageLastCompleted, r.win,
        Items(r.fruits), r.fruits_skin, Items(r.ghosts), r.ghosts_skin, Items(r.pellets), r.pellets_skin);

    /// <summary>Empties the list and draws a new key; the next game id is the key followed by 1.</summary>
    public static void ClearAllGameStats(GameStatsRMSData data)
    {
        data.stats = new List<ScoreSendData_GameStats>();
        data.currentIdx = -1;
        data.player_key_idx = 0;
        RefreshPlayerKey(data);
    }

    public static void RefreshPlayerKey(GameStatsRMSData data)
    {
        var random = EngineHost.Current.Random;
        data.player_key = string.Concat(KeyAlphabet[random.Range(0, KeyAlphabet.Length - 1)], KeyAlphabet[random.Range(0, KeyAlphabet.Length - 1)]);
    }

    public static string GetNewGameUId(GameStatsRMSData data)
    {
        if (string.IsNullOrEmpty(data.player_key))
        {
            RefreshPlayerKey(data);
        }

        data.player_key_idx++;
        return data.player_key + data.player_key_idx.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void AddGameStats(GameStatsRMSData data, ScoreSendData_GameStats record)
    {
        data.stats ??= new List<ScoreSendData_GameStats>();
        record.gameUId = GetNewGameUId(data);
        data.stats.Add(record);
    }

    /// <summary>The saved list as read back: renumbered under a new key when it has none, the current record restored.</summary>
    internal static void LoadFromSave(GameStatsState state, GameStatsRMSData? saved)
    {
        var data = saved ?? new GameStatsRMSData();
        if (data.stats == null)
        {
            ClearAllGameStats(data);
        }
        else if (string.IsNullOrEmpty(data.player_key))
        {
            data.player_key_idx = 0;
            RefreshPlayerKey(data);
            foreach (var record in data.stats)
            {
                record.gameUId = GetNewGameUId(data);
            }
        }

        state.Current = null;
        if (data.currentIdx >= 0 && data.currentIdx < data.stats!.Count)
        {
            foreach (var record in data.stats.Where(r => r.gameType == (int)EGameType.GAME_TYPE_CLASSIC && r.gameId < 1))
            {
                record.gameId = (int)EClassicGameID.ORIGINAL;
            }

            state.Current = data.stats[data.currentIdx];
        }
        else
        {
            data.currentIdx = -1;
        }

        state.Data = data;
    }

    /// <summary>
    /// The round's end state: the game score, the stage reached and completed, the lives lost and what was
    /// eaten, by kind (the round keeps counts per kind, not per object).
    /// </summary>
    private static void TakeRound(ScoreSendData_GameStats record, RoundStaticRMSData round, bool won)
    {
        var s = round.pGameplayStatsRMSData;
        record.score = round.GetScore();
        record.points = round.nTotalScore;
        record.stageEnd = round.nRoundToStart + 1;
        record.stageLastCompleted = round.eGameType == EGameType.GAME_TYPE_CLASSIC
            ? round.m_nClassicLastCompletedStage
            : won ? record.stageEnd : record.stageEnd - 1;
        if (record.stageLastCompleted < record.stageStart)
        {
            record.stageLastCompleted = -1;
        }

        record.deaths = s.m_nLostLives;
        record.pellets = Counts((PELLET_SMALL, s.m_nEatenPellets), (PELLET_POWER, s.m_nEatenPowerPellets), (PELLET_FAT, s.m_nEatenFatPellets), (PELLET_FAST, s.m_nEatenFastPellets));
        record.fruits = Counts((FRUIT_STANDING, s.m_nEatenFruits), (FRUIT_BONUS, s.m_nEatenBonusFruits), (FRUIT_MOVING, s.m_nEatenMovingFruits));
        record.ghosts = Counts((0, s.m_nEatenVorikGhosts), (1, s.m_nEatenLumsaGhosts), (2, s.m_nEatenTazzoGhosts), (3, s.m_nEatenOmbelGhosts));
        record.fruits_skin = "fruits_default";
        record.ghosts_skin = "ghosts_default";
        record.pellets_skin = "pellets_default";
    }

    private static List<ScoreSendData_GameEntityStats> Counts(params (int Id, int Count)[] counts) =>
        counts.Where(c => c.Count > 0).Select(c => new ScoreSendData_GameEntityStats { i = c.Id, n = c.Count }).ToList();

    private static List<ItemInfo> Items(List<ScoreSendData_GameEntityStats>? list) => (list ?? []).Select(e => new ItemInfo(e.i, e.n)).ToList();
}

/// <summary>The host's leaderboards record (games waiting to be sent and the player's board scores), read on first use.</summary>
public sealed class GameStatsState
{
    private RMSLeaderborards? m_record;
    private GameStatsRMSData? m_data;

    public ScoreSendData_GameStats? Current { get; set; }

    public GameStatsRMSData Data
    {
        get
        {
            Load();
            return m_data!;
        }

        set
        {
            m_data = value;
            if (m_record?.pRMSData != null)
            {
                m_record.pRMSData.m_pGameStatsRMSData = value;
            }
        }
    }

    public ScoresRMSData Scores
    {
        get
        {
            Load();
            return m_record!.pRMSData!.m_pScoresRMSData ??= new ScoresRMSData();
        }
    }

    public void Save() => m_record?.Save();

    private void Load()
    {
        if (m_record != null)
        {
            return;
        }

        m_record = new RMSLeaderborards();
        m_record.Load(true);
        m_record.pRMSData ??= new RMSLeaderborardsData();
        GameStatsManager.LoadFromSave(this, m_record.pRMSData.m_pGameStatsRMSData);
        m_record.pRMSData.m_pGameStatsRMSData = m_data!;
    }
}
