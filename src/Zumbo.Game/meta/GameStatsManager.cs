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
            missions = MissionsManager.GetMissionsIDs(),
        };
        data.currentIdx = data.stats.Count;
        AddGameStats(data, record);
        InitMazeObjective(record);
        S.Current = record;
        RefreshMazeObjective(record);
        Achievements?.OnStartStage(record.stageStart);
        EngineLog.Info($"GameStatsManager: game {record.gameUId} started ({gameType}, {gameID}, {difficulty}, round {roundStart})");
        S.Save();
    }

    /// <summary>The round's root is ready: the record takes the maze's look sets and the score; a further round starts its stage.</summary>
    public static void OnLogicsInitialized()
    {
        OnGamePaused();
        var stage = Logics.s_pRoundStaticRMSData.nRoundToStart + 1;
        if (S.Current is { } record && stage > record.stageStart)
        {
            Achievements?.OnStartStage(stage);
        }
    }

    /// <summary>The achievements, when the host has them.</summary>
    private static AchievementsManager? Achievements => EngineHost.Current.Services.Get<AchievementsManager>();

    /// <summary>The current game's maze objective; none outside a maze game with objectives.</summary>
    public static MazeObjective? GetCurrentMazeObjective() => S.Current?.mazeObjective is { index: >= 0 } o ? o : null;

    /// <summary>A round ended: the achievements hear its stage and whether it was won.</summary>
    public static void OnRoundEnded(bool win) => Achievements?.OnEndStage(Logics.s_pRoundStaticRMSData.nRoundToStart + 1, win);

    /// <summary>A snapshot: the running maze's fruit, ghost and pellet sets and the score.</summary>
    public static void OnGamePaused()
    {
        if (S.Current is not { } record)
        {
            return;
        }

        if (Logics.GetGameplayDataManager()?.m_pGameResourcesData is { } looks)
        {
            record.fruits_skin = looks.fruits;
            record.ghosts_skin = looks.ghosts;
            record.pellets_skin = looks.pellets;
        }

        OnScoreUpdate();
    }

    /// <summary>The hero died and the round goes on: a snapshot, and the first death's stage when none yet.</summary>
    public static void RestartAfterZumboDied()
    {
        if (S.Current is { stageFirstDie: < 0 } record)
        {
            record.stageFirstDie = Logics.s_pRoundStaticRMSData.nRoundToStart + 1;
        }

        OnGamePaused();
    }

    /// <summary>A round ended without the hero dying.</summary>
    public static void OnRoundCompleted()
    {
        if (S.Current is { } record)
        {
            record.stageLastCompleted = Logics.s_pRoundStaticRMSData.nRoundToStart + 1;
        }
    }

    /// <summary>The score changed: the game score (a tournament's measure), the total and the stage reached.</summary>
    public static void OnScoreUpdate()
    {
        if (S.Current is not { } record)
        {
            return;
        }

        var round = Logics.s_pRoundStaticRMSData;
        record.score = round.GetScore();
        record.points = round.nTotalScore;
        record.stageEnd = round.nRoundToStart + 1;
        RefreshMazeObjective(record);
    }

    /// <summary>A pellet eaten, by its object type code.</summary>
    public static void OnPelletEaten(int pelletId)
    {
        if (S.Current is { } record)
        {
            record.pellets = OnEntityEaten(record.pellets, pelletId);
            RefreshMazeObjective(record);
        }
    }

    /// <summary>A fruit (or bonus-fruit pellet) eaten, by fruit id.</summary>
    public static void OnFruitEaten(int fruitId)
    {
        if (S.Current is { } record)
        {
            record.fruits = OnEntityEaten(record.fruits, fruitId);
            RefreshMazeObjective(record);
            Achievements?.OnEatFruit(fruitId, record.fruits_skin);
        }
    }

    /// <summary>A ghost eaten, by ghost id; the first one marks its stage.</summary>
    public static void OnGhostEaten(int ghostId, int score)
    {
        if (S.Current is not { } record)
        {
            return;
        }

        record.ghosts = OnEntityEaten(record.ghosts, ghostId);
        RefreshMazeObjective(record);
        Achievements?.OnEatGhost(score);
        if (record.stageFirstGhostEaten == int.MaxValue)
        {
            record.stageFirstGhostEaten = Logics.s_pRoundStaticRMSData.nRoundToStart + 1;
        }
    }

    /// <summary>The shared counting step: one more of the id, a new entry at the end for a first one (the caller judges the objective again).</summary>
    public static List<ScoreSendData_GameEntityStats> OnEntityEaten(List<ScoreSendData_GameEntityStats>? list, int entityID)
    {
        list ??= new List<ScoreSendData_GameEntityStats>();
        ScoreSendData_GameEntityStats.Count(list, entityID);
        return list;
    }

    /// <summary>The game ended: its record takes the round's score, stages and lives lost; it stays current.</summary>
    public static void OnGameEnd(bool bGameCompleted)
    {
        if (S.Current is not { } record)
        {
            return;
        }

        record.win = bGameCompleted;
        OnGamePaused();
        TakeRound(record, Logics.s_pRoundStaticRMSData, bGameCompleted);
        RefreshDataWithMazeObjective(record);
        if ((EGameType)record.gameType is not (EGameType.GAME_TYPE_ADVENTURE or EGameType.GAME_TYPE_STORY)
            && Modes.Events.PromotionCampaignsProps.Get((EGameType)record.gameType)?.IsAMazesPromotionCampaignType(Modes.Events.EPromotionCampaignMazesType.ANY) == true)
        {
            EngineHost.Current.Services.Require<IMazesCatalogueLookups>().SetMazeStageReached(record.gameId, record.stageEnd);
        }

        Achievements?.OnEndStage(record.stageEnd, bGameCompleted);
        Achievements?.OnGameEnd(record.score);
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
        var round = Logics.s_pRoundStaticRMSData;
        Achievements?.OnEndStage(round.nRoundToStart + 1, false);
        Achievements?.OnGameEnd(round.nTotalScore);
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

    /// <summary>
    /// Empties the list and draws a new key. The counter goes on from where it was: restarting it under a
    /// key of only 5,184 values let game ids repeat, and the server takes each id only once.
    /// </summary>
    public static void ClearAllGameStats(GameStatsRMSData data)
    {
        data.stats = new List<ScoreSendData_GameStats>();
        data.currentIdx = -1;
        RefreshPlayerKey(data);
    }

    /// <summary>The records a post the server accepted carried: those go, games added since stay.</summary>
    public static void RemoveSentGames(IReadOnlyCollection<string> gameUIds)
    {
        var state = S;
        var current = state.Current;
        state.Data.stats.RemoveAll(r => gameUIds.Contains(r.gameUId));
        if (current != null && !state.Data.stats.Contains(current))
        {
            state.Current = null;
        }

        state.Data.currentIdx = current == null ? -1 : state.Data.stats.IndexOf(current);
        state.Save();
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
        if (state.Current is { } current)
        {
            RefreshMazeObjective(current);
        }
    }

    private static IMazesCatalogueLookups? Catalogue => EngineHost.Current.Services.Get<IMazesCatalogueLookups>();

    /// <summary>The campaign of a game type when it is a maze campaign's; none otherwise.</summary>
    private static Foundation.EPromotionCampaignId? MazeCampaign(int gameType) =>
        Modes.Events.PromotionCampaignsProps.Get((EGameType)gameType) is { } row && row.IsAMazesPromotionCampaignType(Modes.Events.EPromotionCampaignMazesType.ANY)
            ? row.promotionCampaignId
            : null;

    /// <summary>
    /// The objective a maze game plays: the current one (first not completed, else the last) of the maze being
    /// played. One whose generator the catalogue lacks is not played: without rules it would count as reached at the
    /// first event.
    /// </summary>
    public static void InitMazeObjective(ScoreSendData_GameStats record)
    {
        record.mazeObjective = new MazeObjective();
        if (MazeCampaign(record.gameType) is not { } campaign || Catalogue is not { } catalogue || catalogue.PlayedMaze(record.gameId) is not { } maze)
        {
            return;
        }

        var index = maze.GetCurrentObjectiveIdx();
        if (maze.GetObjective(index) is { } objective && catalogue.GetMissionGenerator((int)campaign, objective.missionGenId) != null)
        {
            record.mazeObjective = new MazeObjective(objective, index, (int)campaign);
        }
    }

    /// <summary>The objective judged again against its game's record; the objective panels follow in any case.</summary>
    public static void RefreshMazeObjective(ScoreSendData_GameStats record)
    {
        if (record.mazeObjective is { index: >= 0 } objective)
        {
            objective.RefreshProgressAndStatus(record);
        }

        Catalogue?.MazeObjectiveRefreshed();
    }

    /// <summary>
    /// At the game's end the objective is judged a last time; one this game completed is marked so in the maze's
    /// catalogue entry before the server confirms it. Only a won game earns it, as the server judges only won games:
    /// a lost game's objective goes back to the status it started with.
    /// </summary>
    public static void RefreshDataWithMazeObjective(ScoreSendData_GameStats record)
    {
        if (record.mazeObjective is not { index: >= 0 } objective)
        {
            return;
        }

        objective.RefreshProgressAndStatus(record);
        if (!record.win)
        {
            objective.status = objective.oldStatus;
            Catalogue?.MazeObjectiveRefreshed();
            return;
        }

        if (!objective.IsInitialCompleted() && objective.IsCompleted() && MazeCampaign(record.gameType) != null
            && Catalogue?.PlayedMaze(record.gameId)?.GetObjective(objective.index) is { } entry)
        {
            entry.status = objective.status;
        }

        Catalogue?.MazeObjectiveRefreshed();
    }

    /// <summary>The round's end state: the stage completed (when no round reported one) and the lives lost.</summary>
    private static void TakeRound(ScoreSendData_GameStats record, RoundStaticRMSData round, bool won)
    {
        if (record.stageLastCompleted < 0)
        {
            record.stageLastCompleted = round.eGameType == EGameType.GAME_TYPE_CLASSIC
                ? round.m_nClassicLastCompletedStage
                : won ? record.stageEnd : record.stageEnd - 1;
            if (record.stageLastCompleted < record.stageStart)
            {
                record.stageLastCompleted = -1;
            }
        }

        record.deaths = round.pGameplayStatsRMSData.m_nLostLives;
        record.bonusFruitsEaten = round.pGameplayStatsRMSData.bonusFruitsEaten;
    }

    private static List<ItemInfo> Items(List<ScoreSendData_GameEntityStats>? list) => (list ?? []).Select(e => new ItemInfo(e.i, e.n)).ToList();
}

/// <summary>
/// The host's leaderboards record ("leaderboards.zqh"), read on first use: the games waiting to be sent, the
/// player's own board scores and the received missions, each handed to its manager's state after loading and
/// gathered back before saving.
/// </summary>
public sealed class GameStatsState
{
    private RMSLeaderborards? m_record;
    private GameStatsRMSData? m_data;
    private MissionsRMSData m_missions = new();

    public ScoreSendData_GameStats? Current { get; set; }

    public GameStatsRMSData Data
    {
        get
        {
            Load();
            return m_data!;
        }

        set => m_data = value;
    }

    /// <summary>The received mission configurations.</summary>
    public MissionsRMSData Missions
    {
        get
        {
            Load();
            return m_missions;
        }

        set => m_missions = value ?? new MissionsRMSData();
    }

    /// <summary>The player's own board scores (all of them; the file keeps those of ongoing boards).</summary>
    public List<LeaderboardScore> OwnScores { get; } = new();

    public List<LeaderboardScore> Scores
    {
        get
        {
            Load();
            return OwnScores;
        }
    }

    public void Save() => m_record?.Save();

    /// <summary>
    /// An account switch: a loaded record's file is deleted and the holder dropped with everything it handed out,
    /// then a fresh record is loaded, so nothing of the previous player is written back.
    /// </summary>
    public void ReloadAfterErase()
    {
        if (m_record == null)
        {
            return;
        }

        m_record.Delete();
        m_record = null;
        m_data = null;
        m_missions = new MissionsRMSData();
        OwnScores.Clear();
        Current = null;
        Load();
    }

    /// <summary>The loaded record's parts go to their owners.</summary>
    public void Loaded(RMSLeaderborardsData data)
    {
        GameStatsManager.LoadFromSave(this, data.m_pGameStatsRMSData);
        LeaderboardManager.LoadLeaderboardsScoresData(data.m_pScoresRMSData, OwnScores);
        m_missions = data.m_pMissionsRMSData ?? new MissionsRMSData();
    }

    /// <summary>The owners' parts go back into the record before it is written.</summary>
    public void Gather(RMSLeaderborardsData data)
    {
        data.m_pGameStatsRMSData = m_data ?? data.m_pGameStatsRMSData;
        data.m_pScoresRMSData = LeaderboardManager.PrepareForSave(OwnScores);
        data.m_pMissionsRMSData = m_missions;
    }

    private void Load()
    {
        if (m_record != null)
        {
            return;
        }

        m_record = new RMSLeaderborards();
        m_record.Load(true);
        if (m_record.pRMSData == null)
        {
            m_record.pRMSData = new RMSLeaderborardsData();
            Loaded(m_record.pRMSData);
        }

        m_data ??= new GameStatsRMSData();
    }
}

/// <summary>The leaderboards record's owners: the statistics, the board scores and the missions of the host.</summary>
public sealed class LeaderboardsRecordSource : ILeaderboardsRecordSource
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public LeaderboardsRecordSource(EngineHost host) => m_host = host;

    public void Loaded(RMSLeaderborardsData data) => m_host.State<GameStatsState>().Loaded(data);

    public void Gather(RMSLeaderborardsData data) => m_host.State<GameStatsState>().Gather(data);
}
