using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>The host's tournament manager.</summary>
public sealed class TournamentsHostState
{
    public TournamentManager? Manager;

    /// <summary>Raised by <see cref="TournamentManager.RefreshUI"/>: the tournament views redraw.</summary>
    public Action? OnRefreshTournaments;

    /// <summary>Set by <see cref="TournamentManager.RefreshUI"/>: the tournaments screen redraws its cards.</summary>
    public bool MenuRefreshUI;
}

/// <summary>
/// The one owner of the running tournaments: fetches the schedule, builds each tournament, registers its
/// leaderboard and the player's score, has each tournament's maze bundle downloaded and loaded, keeps the
/// selected tournament, prepares and starts a tournament round, checks expiry and keeps the selected tournament
/// in the gameplay save. A state machine polled every frame; the screens ask it to check, select and play.
/// </summary>
public sealed partial class TournamentManager : Behaviour
{
    public const int m_nMinCheckInterval = 300;
    public const int m_nMinCheckIntervalIfFailed = 100;

    /// <summary>How long a prepared play waits for its view to pay and start before it is dropped (seconds).</summary>
    public const float OnPlayTimeLimitSeconds = 10f;

    private bool enableDebug = true;
    private bool m_bStopManager;
    private readonly List<Tournament> m_aTournaments = new();
    private bool bLoadedFromSave;
    private Tournament? m_pSelectedTournament;
    private TournamentPlayFrom m_pTournamentPlayFrom;
    private bool m_bPreparePlay;
    private TournamentManagerState state = TournamentManagerState.INIT;
    private readonly List<int> m_arrTIDsToDownloadResources = new();

    /// <summary>The tournaments whose maze is being read on the worker, so that none is read twice at once.</summary>
    private readonly HashSet<int> m_mazesBeingRead = new();
    private int m_nCurrentTIDToDownloadResources = -1;
    private readonly List<int> m_arrTournamentsNotPlayedInCurrentSession = new();
    private long m_nLastTimeChecked = -1;
    private TransitionFromPage m_pTransitionFromPage;
    private Action<bool>? m_pCallbackAction;
    private float m_fOnPlaySince;
    private float m_fWaitedForSave;

    /// <summary>How long the manager waits for the gameplay save before it goes on without one (seconds).</summary>
    public const float SaveWaitLimitSeconds = 3f;
    private IReadOnlyDictionary<int, string>? tournamentNames;
    private DateTime dateFetched;

    public static TournamentManager? Instance => Of(EngineHost.Current);

    /// <summary>The given host's tournament manager while it is alive, none otherwise.</summary>
    public static TournamentManager? Of(EngineHost host) => host.State<TournamentsHostState>().Manager is { IsAlive: true } m ? m : null;

    /// <summary>The tournament views redraw when it is raised.</summary>
    // Class-wide event, as the game names it; the listeners are kept per host.
    public static event Action? OnRefreshTournaments
    {
        add => EngineHost.Current.State<TournamentsHostState>().OnRefreshTournaments += value;
        remove => EngineHost.Current.State<TournamentsHostState>().OnRefreshTournaments -= value;
    }

    private ITournamentBundles Bundles => GameObject.Host.Services.Require<ITournamentBundles>();

    private static long Now => TimeManager.EpochTime;

    /// <summary>Makes the manager on an object kept across scene loads (once per host).</summary>
    public static TournamentManager Create()
    {
        if (Instance is { } existing)
        {
            return existing;
        }

        var obj = new GameObject("TournamentManager");
        GameObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<TournamentManager>();
    }

    protected override void Awake()
    {
        var host = GameObject.Host.State<TournamentsHostState>();
        if (host.Manager is { IsAlive: true } other && !ReferenceEquals(other, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        host.Manager = this;
        m_bStopManager = false;
        SetState(TournamentManagerState.INIT);
    }

    protected override void OnDestroy()
    {
        var host = GameObject.Host.State<TournamentsHostState>();
        if (ReferenceEquals(host.Manager, this))
        {
            host.Manager = null;
        }
    }

    public TournamentManagerState GetState() => state;

    public IReadOnlyList<Tournament> GetAllTournaments() => m_aTournaments;

    public bool HasTournamentsFromServer() => m_aTournaments.Count > 0;

    public Tournament? GetTournamentBySlot(int nSlot) => m_aTournaments.FirstOrDefault(t => t.TournamentData?.Slot == nSlot);

    public Tournament? GetTournamentByTid(int tournamentId)
    {
        // A plain loop: the countdown asks every second, and a capturing lambda would allocate at each ask.
        foreach (var t in m_aTournaments)
        {
            if (t.TournamentData?.Tid == tournamentId)
            {
                return t;
            }
        }

        return null;
    }

    public string GetTournamentName(int tId) => m_aTournaments.LastOrDefault(t => t.TournamentData?.Tid == tId)?.TournamentData?.Name ?? "TOURNAMENTS";

    public void SelectTournament(Tournament? pSelectedTournament) => m_pSelectedTournament = pSelectedTournament;

    public Tournament? GetSelectedTournament() => m_pSelectedTournament;

    /// <summary>Marks the tournament completed once a round's score of it has been submitted.</summary>
    public void OnTournamentCompleted(Tournament? pTournament)
    {
        if (pTournament?.TournamentData is { } data)
        {
            pTournament.TournamentData = data.AsCompleted();
        }
    }

    public void SetTournamentPlayFrom(TournamentPlayFrom from)
    {
        m_pTournamentPlayFrom = from;
        m_bPreparePlay = false;
    }

    public TournamentPlayFrom GetTournamentPlayFrom() => m_pTournamentPlayFrom;

    public bool StartSpecificPlayAction(TournamentPlayFrom from) => state == TournamentManagerState.ON_PLAY && m_pTournamentPlayFrom == from;

    public void DeleteTournaments() => m_aTournaments.Clear();

    public IReadOnlyList<int> TournamentsNotPlayedInCurrentSession => m_arrTournamentsNotPlayedInCurrentSession;

    public long LastTimeChecked => m_nLastTimeChecked;

    /// <summary>Cancels a pending play (the out-of-stamina popup was dismissed, a page asked for a check).</summary>
    public void ResetOnPlay()
    {
        m_pTournamentPlayFrom = TournamentPlayFrom.NONE;
        m_bPreparePlay = false;
        MenuManager.Of(GameObject.Host)?.AllowTouch();
        if (state == TournamentManagerState.ON_PLAY)
        {
            SetState(TournamentManagerState.IDLE);
        }
    }

    public static void OnRefreshSessionID() => Instance?.m_arrTournamentsNotPlayedInCurrentSession.Clear();

    public void RefreshUI()
    {
        GameObject.Host.State<TournamentRewardsPopupHostState>().RefreshUI = true;
        var host = GameObject.Host.State<TournamentsHostState>();
        host.MenuRefreshUI = true;
        host.OnRefreshTournaments?.Invoke();
    }

    // ---- schedule checks ----

    /// <summary>True when the last check is more than 300 s away from now (either way); the check time is then forgotten.</summary>
    public bool NeedToCheckTournaments() => NeedToCheckTournaments(Now);

    public bool NeedToCheckTournaments(long now)
    {
        if (m_nLastTimeChecked < 1)
        {
            return true;
        }

        if (Math.Abs(now - m_nLastTimeChecked) <= m_nMinCheckInterval)
        {
            return false;
        }

        m_nLastTimeChecked = -1;
        return true;
    }

    public void CheckTournaments(TransitionFromPage eFromPage, bool forceCheck, bool addLoading, Action<bool>? callback)
    {
        m_pTransitionFromPage = eFromPage;
        m_pCallbackAction = callback;
        if (eFromPage != TransitionFromPage.NONE)
        {
            ResetOnPlay();
            if (m_aTournaments.Count == 0)
            {
                m_nLastTimeChecked = -1;
            }
        }

        if (m_pTournamentPlayFrom != TournamentPlayFrom.NONE)
        {
            return;
        }

        if (eFromPage == TransitionFromPage.MAIN_MENU && (m_aTournaments.Count == 0 || !RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE)))
        {
            m_nLastTimeChecked = -1;
            addLoading = true;
        }

        var busy = state is TournamentManagerState.GET_TOURNAMENTS_DATA or TournamentManagerState.WAITING_FOR_ASSET_BUNDLES_MANAGER or TournamentManagerState.DOWNLOAD_TOURNAMENT_RESOURCES;
        if (forceCheck || (state == TournamentManagerState.IDLE && NeedToCheckTournaments()))
        {
            SetState(TournamentManagerState.GET_TOURNAMENTS_DATA);
        }
        else if (busy && addLoading && eFromPage == TransitionFromPage.MAIN_MENU)
        {
            // A check already runs: go on with the list held rather than wait for an answer that may never come.
            addLoading = false;
        }

        if (!addLoading && m_pTransitionFromPage != TransitionFromPage.NONE)
        {
            // From the main menu the stack is kept; leaving a results or pause screen clears it, so the screen left
            // cannot come back on a back press.
            var keep = m_pTransitionFromPage == TransitionFromPage.MAIN_MENU;
            m_pTransitionFromPage = TransitionFromPage.NONE;
            OpenMainMenu(keep);
        }
    }

    private static void OpenMainMenu(bool keepStack)
    {
        var menu = MenuManager.Instance;
        menu?.SetNextScreen(menu.GetMainMenuScreenType(), keepStack, true);
    }

    /// <summary>The schedule answer: the list is rebuilt from it and the mazes are brought to the device.</summary>
    public void RefreshTournamentsFromServer(TournamentsReceivedContent? content)
    {
        if (content == null)
        {
            return;
        }

        m_aTournaments.Clear();
        m_missingRewardBundles.Clear();
        m_lastContent = content;
        foreach (var record in content.tournaments)
        {
            CreateTournament(record, false, true);
        }

        Debug("TournamentManager: === TournamentsReceivedContent === :\n" + content);
        if (GetTournamentWillEndForAnnouncement() != null)
        {
            // The device-made will-end announcement of a played tournament joins the player events' lists.
            Events.PlayerEventsManager.Instance?.RecomputeSortedPlayerEventsPerPlacementsDictionary();
        }

        SetState(TournamentManagerState.WAITING_FOR_ASSET_BUNDLES_MANAGER);
    }

    /// <summary>A schedule request that failed (offline, or answered without a usable body).</summary>
    public void OnTournamentsRequestFailed()
    {
        if (state == TournamentManagerState.GET_TOURNAMENTS_DATA)
        {
            SetState(TournamentManagerState.GET_TOURNAMENTS_DATA_ERROR);
        }
    }

    public Tournament CreateTournament(TournamentReceivedData_Tournament data, bool bFromLocalData, bool bAddInTournamentsList)
    {
        var rewards = new List<TournamentReward>();
        foreach (var reward in data.rewards)
        {
            var bundle = ItemBundleManager.TryGetItemBundle(reward.itemBundleId);
            if (bundle == null)
            {
                if (bAddInTournamentsList)
                {
                    m_missingRewardBundles.Add(reward.itemBundleId);
                }

                continue;
            }

            var safe = new SafeBox { m_eType = (ESafeType)bundle.type };
            foreach (var item in bundle.items.Where(i => i.type == EItemType.CURRENCY))
            {
                safe.AddRewardToList(new ItemRandom(item));
            }

            rewards.Add(new TournamentReward { m_eRewardType = (ETournamentRewardType)reward.type, m_nCap = reward.cap, m_pSafe = safe, m_nItemBundleId = reward.itemBundleId });
        }

        var built = new TournamentDataBuilder()
            .SetConfigid(data.configid).SetId(data.id).SetTid(data.tid).SetName(data.name)
            .SetType((ETournamentType)data.objective).SetDifficulty((EDifficultyUIType)data.difficulty).SetSlot(data.slot)
            .SetIsCumulative(data.cumulative).SetRemainingTime(data.remaining).SetCreatedTime(data.startTime)
            .SetRewardList(rewards).SetPrice(new ItemSimple(EItemType.CURRENCY, data.price.type, data.price.amount))
            .SetCompleted(data.score.completed).Build();
        var tournament = new Tournament(built, null, data.resources);
        tournament.CheckIfHasEpired(Now);

        // Tournaments priced in other currencies, and those without a positive end, are not offered.
        if (bAddInTournamentsList && data.price.type == (int)ECurrencyID.STAMINA_TOURNAMENT && (bFromLocalData || data.HasEnd))
        {
            m_aTournaments.Add(tournament);
        }

        TournamentLeaderboards.AddOrUpdateLeaderboard(data.tid, data.name, data.cumulative, !tournament.Expired);
        TournamentLeaderboards.AddOrUpdateLeaderboardScore(data.tid, data.score.v, data.score.rank, !bFromLocalData);
        if (data.score.rank < 0 && !m_arrTournamentsNotPlayedInCurrentSession.Contains(data.tid))
        {
            m_arrTournamentsNotPlayedInCurrentSession.Add(data.tid);
        }

        return tournament;
    }

    /// <summary>
    /// The rewards need the item bundles: a schedule taken before they arrived is rebuilt from its records when
    /// they do, so that no tournament loses its rewards.
    /// </summary>
    public void OnItemBundlesRefreshed()
    {
        if (m_lastContent == null)
        {
            return;
        }

        m_missingRewardBundles.Clear();
        var selected = m_pSelectedTournament?.Tid;
        var mazes = m_aTournaments.ToDictionary(t => t.Tid, t => t.TournamentMaze);
        m_aTournaments.Clear();
        foreach (var record in m_lastContent.tournaments)
        {
            var t = CreateTournament(record, false, true);
            if (mazes.TryGetValue(t.Tid, out var maze))
            {
                t.TournamentMaze = maze;
            }
        }

        if (selected != null && GetTournamentByTid(selected.Value) is { } again)
        {
            m_pSelectedTournament = again;
        }

        RefreshUI();
    }

    private TournamentsReceivedContent? m_lastContent;
    private readonly HashSet<int> m_missingRewardBundles = new();

    /// <summary>Whether a reward bundle the schedule named has arrived since (the schedule is then rebuilt).</summary>
    private bool RewardBundlesArrived() => m_missingRewardBundles.Count > 0 && m_missingRewardBundles.Any(id => ItemBundleManager.TryGetItemBundle(id) != null);

    // ---- objective texts and bundle names ----

    public static string GetTournamentObjectiveTxt(TournamentData? pTournament) => pTournament?.Type switch
    {
        ETournamentType.TOURNAMENT_TYPE__GHOSTS => pTournament.IsCumulative ? TournamentTexts.TOURNAMENTS_GOAL_GHOSTS_CUMULATIVE : TournamentTexts.TOURNAMENTS_GOAL_GHOSTS,
        ETournamentType.TOURNAMENT_TYPE__FRUITS => pTournament.IsCumulative ? TournamentTexts.TOURNAMENTS_GOAL_FRUITS_CUMULATIVE : TournamentTexts.TOURNAMENTS_GOAL_FRUITS,
        ETournamentType.TOURNAMENT_TYPE__SCORE => TournamentTexts.TOURNAMENTS_GOAL_SCORE,
        _ => string.Empty,
    };

    /// <summary>The objective's icon (the objectives table); none without a tournament.</summary>
    public static Zumbo.Engine.Rendering.Sprite? GetTournamentObjectiveSprite(TournamentData? pTournament) =>
        pTournament == null ? null : TournamentArt.Objective(pTournament.Type);

    public IReadOnlyList<string> GetTournamentsResNames()
    {
        var names = m_aTournaments.Select(t => t.TournamentResources?.game ?? string.Empty).ToList();
        if (m_pSelectedTournament?.TournamentResources?.game is { } selected && !names.Contains(selected))
        {
            names.Add(selected);
        }

        return names;
    }

    public bool AreTournamentResourcesAvailable(Tournament? pTournament, bool bCheckAvailability) =>
        pTournament?.TournamentResources is { game.Length: > 0 } set && Bundles.AreResourcesOK(set, bCheckAvailability);

    public bool NeedToDownloadResources(Tournament? pTournament) => Bundles.NeedToDownload(pTournament?.TournamentResources);

    public void LoadTournamentResources(Tournament? pTournament)
    {
        if (pTournament?.TournamentResources is { } set && pTournament.TournamentMaze == null && AreTournamentResourcesAvailable(pTournament, false))
        {
            pTournament.TournamentMaze = Bundles.LoadMaze(set);
        }
    }

    /// <summary>
    /// Loads the maze as <see cref="LoadTournamentResources"/> does, its texts parsed on the scene's worker: the
    /// schedule's mazes arrive as the hub first shows, and parsing each in its frame made that frame long. A play
    /// that needs the maze sooner loads it at once; the read maze is then left unused.
    /// </summary>
    private void LoadTournamentResourcesInBackground(Tournament t)
    {
        if (t.TournamentResources is not { } set || t.TournamentMaze != null || !AreTournamentResourcesAvailable(t, false) || !m_mazesBeingRead.Add(t.Tid))
        {
            return;
        }

        Bundles.LoadMazeInBackground(set, maze => OnTournamentMazeRead(t, maze));
    }

    private void OnTournamentMazeRead(Tournament read, GameMazeData? maze)
    {
        m_mazesBeingRead.Remove(read.Tid);

        // A schedule taken while the maze was read has made the tournament anew: the listed one gets it.
        var target = GetTournamentByTid(read.Tid) ?? (m_pSelectedTournament?.Tid == read.Tid ? m_pSelectedTournament : read);
        if (maze == null || target.TournamentMaze != null || target.TournamentResources?.game != read.TournamentResources?.game)
        {
            return;
        }

        target.TournamentMaze = maze;
        RefreshUI();
    }

    public void ClearTIDsToDownload(bool bClearCurrentTID)
    {
        m_arrTIDsToDownloadResources.Clear();
        if (bClearCurrentTID)
        {
            m_nCurrentTIDToDownloadResources = -1;
        }
    }

    public void AddTIDToDownloadList(int nTID)
    {
        if (!m_arrTIDsToDownloadResources.Contains(nTID))
        {
            m_arrTIDsToDownloadResources.Add(nTID);
        }
    }

    public IReadOnlyList<int> TIDsToDownload => m_arrTIDsToDownloadResources;

    public int CurrentTIDToDownload => m_nCurrentTIDToDownloadResources;

    /// <summary>The share of the running maze download, 0 to 1; none when no maze downloads.</summary>
    public float? DownloadProgress => state == TournamentManagerState.DOWNLOAD_TOURNAMENT_RESOURCES ? Bundles.DownloadProgress : null;

    /// <summary>Among the played tournaments, the one ending first when that is within 36 hours.</summary>
    public Tournament? GetTournamentWillEndForAnnouncement()
    {
        Tournament? best = null;
        var bestLeft = long.MaxValue;
        var now = Now;
        foreach (var t in m_aTournaments)
        {
            if (t.TournamentData is not { } data || m_arrTournamentsNotPlayedInCurrentSession.Contains(data.Tid) || TournamentLeaderboards.GetLeaderboardScore(data.Tid).Rank < 0)
            {
                continue;
            }

            var left = data.RemainingTime < 1 ? TournamentData.NoEndTimeLeft : data.RemainingTime + data.CreatedTime - now;
            if (left < 129_600 && left < bestLeft)
            {
                best = t;
                bestLeft = left;
            }
        }

        return best;
    }

    /// <summary>The server's default name of a tournament; fetched again once a day.</summary>
    public bool TryGetDefaultName(int id, out string? name)
    {
        if (tournamentNames != null && tournamentNames.TryGetValue(id, out var found))
        {
            name = found;
            return true;
        }

        if (tournamentNames != null && TimeManager.ServerNow.Date == dateFetched.Date)
        {
            name = null;
            return false;
        }

        // No names yet, or names of another day: they are asked for again, and the caller uses its own name meanwhile.
        name = string.Empty;
        Backend.Sdk.API.Instance?.FetchTournamentNames(OnTournamentNamesFetched);
        return false;
    }

    private void OnTournamentNamesFetched(Backend.Sdk.ResponseObject? response)
    {
        if (response is not { HasContent: true })
        {
            return;
        }

        var read = Backend.Records.RecordParser.Read<Backend.Records.Configs.NamesResponse>(response);
        if (read.TryGet(out var names) && names!.Names is { } map)
        {
            SetTournamentNames(map);
        }
    }

    public void SetTournamentNames(IReadOnlyDictionary<int, string> names)
    {
        tournamentNames = names;
        dateFetched = TimeManager.ServerNow;
    }

    // ---- save ----

    public TournamentRMSData PrepareForSave()
    {
        var record = new TournamentRMSData();
        if (m_pSelectedTournament?.TournamentData is { } data)
        {
            var score = TournamentLeaderboards.GetLeaderboardScore(data.Tid);
            var saved = new TournamentReceivedData_Tournament
            {
                configid = data.Configid,
                id = data.Id,
                tid = data.Tid,
                name = data.Name,
                difficulty = (int)data.DifficultyType,
                slot = data.Slot,
                objective = (int)data.Type,
                cumulative = data.IsCumulative,
                remaining = data.RemainingTime + data.CreatedTime - Now,
                price = new TournamentReceivedData_Price { type = data.Price.id, amount = data.Price.amount },
                score = new TournamentReceivedData_Score { v = score.Score, rank = score.Rank },
            };
            saved.resources.Copy(m_pSelectedTournament.TournamentResources ?? new GameResourcesData());
            record.m_pTournament = JsonSerializer.Serialize(saved, s_json);
            record.m_nLocalTimestamp = Now;
        }

        return record;
    }

    /// <summary>
    /// Restores the selected tournament of a saved round. The start time is not saved, so the restored one starts
    /// now with what was left then, less the time since the save: it ends when the saved one would have.
    /// </summary>
    public void LoadSelectedTournamentFromSave(TournamentRMSData? pRMSData)
    {
        TournamentReceivedData_Tournament? saved = null;
        if (!string.IsNullOrEmpty(pRMSData?.m_pTournament))
        {
            try
            {
                saved = JsonSerializer.Deserialize<TournamentReceivedData_Tournament>(pRMSData.m_pTournament, s_json);
            }
            catch (JsonException e)
            {
                EngineLog.Error("TournamentManager: the saved tournament is unreadable: " + e.Message);
            }
        }

        if (saved != null)
        {
            var now = Now;
            if (saved.remaining > 0)
            {
                saved.remaining = Math.Max(1, saved.remaining + pRMSData!.m_nLocalTimestamp - now);
            }

            saved.startTime = now;
            m_pSelectedTournament = CreateTournament(saved, true, false);
        }

        bLoadedFromSave = true;
        if (saved != null && state == TournamentManagerState.IDLE)
        {
            // A save read after the manager stopped waiting for it is checked all the same.
            SetState(TournamentManagerState.CHECKING_WHAT_HAS_BEEN_LOADED_FROM_SAVE);
        }
    }

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    private void Debug(string line)
    {
        if (enableDebug && QvDebug.enableAllLogs)
        {
            EngineLog.Info(line);
        }
    }
}
