using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The background preparation of the catalogue's mazes: one pair of queues per maze campaign (to preload, to
/// download), rebuilt after every list answer and ordered by the priority the maze screens ask for; one maze at a
/// time is downloaded or read, only while the bundle manager is idle. Loaded maze data is kept by maze id.
/// </summary>
public sealed partial class MazesManager
{
    private readonly Dictionary<EPromotionCampaignId, PromotionCampaignMazesManager> m_arrMazesManagers = Events.PromotionCampaignsProps.GetAll()
        .Where(r => r.IsAMazesPromotionCampaignType(Events.EPromotionCampaignMazesType.ANY))
        .ToDictionary(r => r.promotionCampaignId, r => new PromotionCampaignMazesManager(r.promotionCampaignId));

    private EPriorityMazeType m_eCurrentPriorityMazeType = EPriorityMazeType.FEATURED;
    private bool m_bStartPopulateDownloadPreload;
    private (bool Change, EPromotionCampaignId Campaign, EPriorityMazeType Priority) m_ChangePriority = (false, EPromotionCampaignId.NONE, EPriorityMazeType.NONE);
    private readonly List<int> m_arrMazesIdsToUpdate = new();

    /// <summary>Told which maze ids got freshly read maze data; one replaceable listener.</summary>
    internal Action<List<int>>? pDownloadCallback;

    /// <summary>Raised after a download step that leaves the last queued download (or none) to do.</summary>
    public event Action? onMazesDownload;

    public EPriorityMazeType CurrentPriorityMazeType => m_eCurrentPriorityMazeType;

    /// <summary>The campaign's queues, or none for a campaign that is not a maze campaign.</summary>
    public PromotionCampaignMazesManager? TryGetManager(EPromotionCampaignId campaign) => m_arrMazesManagers.GetValueOrDefault(campaign);

    // ---- Asking for a priority ----

    /// <summary>Asks for a campaign and priority; the next IDLE step applies it, a later ask before then replaces it.</summary>
    public void TryChangeCurrentPromotionCampaignIdAndPriority(EPromotionCampaignId campaign, EPriorityMazeType priority)
    {
        Log("   -- TRY ---- ChangeCurrentPromotionCampaignIdAndPriority + " + priority);
        m_ChangePriority = (true, campaign, priority);
    }

    /// <summary>Asks for a campaign with the priority of a difficulty's mazes.</summary>
    public void TryChangeCurrentPromotionCampaignIdAndPriority(EPromotionCampaignId campaign, EDifficultyUIType difficulty)
    {
        Log("   -- ChangeCurrentPromotionCampaignIdAndPriority DIFF + " + difficulty);
        TryChangeCurrentPromotionCampaignIdAndPriority(campaign, GetPriorityByDifficulty((int)difficulty));
    }

    /// <summary>Asks for a campaign keeping the current priority.</summary>
    public void TryChangeCurrentPromotionCampaignId(EPromotionCampaignId campaign)
    {
        Log("   -- TryChangeCurrentPromotionCampaignId " + campaign);
        TryChangeCurrentPromotionCampaignIdAndPriority(campaign, PriorityToKeep);
    }

    /// <summary>The priority a change that keeps it means: the one already asked for, else the current one.</summary>
    private EPriorityMazeType PriorityToKeep => m_ChangePriority.Change ? m_ChangePriority.Priority : m_eCurrentPriorityMazeType;

    /// <summary>Nothing more is prepared from now on, until a screen asks for a priority again.</summary>
    public void CurrentPriority_DontPreloadOrDownload() => m_eCurrentPriorityMazeType = EPriorityMazeType.NONE;

    public static EPriorityMazeType GetPriorityByDifficulty(int difficulty) => (EDifficultyUIType)difficulty switch
    {
        EDifficultyUIType.DIFFICULTY_RELAXED => EPriorityMazeType.ALL_DIFFICULTY_RELAXED,
        EDifficultyUIType.DIFFICULTY_CHALLENGING => EPriorityMazeType.ALL_DIFFICULTY_CHALLENGING,
        EDifficultyUIType.DIFFICULTY_ELITE => EPriorityMazeType.ALL_DIFFICULTY_ELITE,
        _ => EPriorityMazeType.ALL_BY_DISPLAY_ORDER,
    };

    public static EDifficultyUIType GetDifficultyByPriority(EPriorityMazeType priority) => priority switch
    {
        EPriorityMazeType.ALL_DIFFICULTY_CHALLENGING => EDifficultyUIType.DIFFICULTY_CHALLENGING,
        EPriorityMazeType.ALL_DIFFICULTY_ELITE => EDifficultyUIType.DIFFICULTY_ELITE,
        _ => EDifficultyUIType.DIFFICULTY_RELAXED,
    };

    public List<MazeElem>? GetAllFeaturedMazes(EPromotionCampaignId campaign) => TryGetManager(campaign)?.GetAllFeaturedMazes(Save);

    public List<MazeElem>? GetMazesByDifficulty(EPromotionCampaignId campaign, int difficulty) => TryGetManager(campaign)?.GetMazesByDifficulty(Save, difficulty);

    public int GetDifficultyByMaze(EPromotionCampaignId campaign, int mazeId) =>
        TryGetManager(campaign)?.GetDifficultyByMazeId(Save, mazeId) ?? (int)EDifficultyUIType.DIFFICULTY_RELAXED;

    /// <summary>The pending change applied: the campaign selected, its queues ordered by the priority.</summary>
    private void ApplyPendingPriorityChange()
    {
        var (_, campaign, priority) = m_ChangePriority;
        Log("  -- ChangeCurrentPromotionCampaignIdAndPriority + " + priority);
        m_ChangePriority.Change = false;
        CurrentSelectedPromotionCampaign = campaign;
        m_eCurrentPriorityMazeType = priority;
        if (priority != EPriorityMazeType.NONE && TryGetManager(campaign) is { } manager)
        {
            Log("   -- BEFORE Priority");
            PrioritizeMazesToProcess(manager, priority);
            Log("   ++ AFTER Priority");
        }

        m_ChangePriority = (false, campaign, priority);
    }

    /// <summary>Moves the mazes the priority favours, centred on the maze to centre on, to the front of both queues.</summary>
    private void PrioritizeMazesToProcess(PromotionCampaignMazesManager manager, EPriorityMazeType priority)
    {
        var favoured = (priority switch
        {
            EPriorityMazeType.FEATURED => manager.GetAllFeaturedMazes(Save),
            EPriorityMazeType.SELECTED_MAZE_TO_PLAY => m_selected != null && TryGetMazeInfo(manager.m_ePromotionCampaignId, m_selected.mazeId) is { } selected ? [selected] : [],
            EPriorityMazeType.ALL_DIFFICULTY_RELAXED or EPriorityMazeType.ALL_DIFFICULTY_CHALLENGING or EPriorityMazeType.ALL_DIFFICULTY_ELITE
                => manager.GetMazesByDifficulty(Save, (int)GetDifficultyByPriority(priority)),
            EPriorityMazeType.ALL_BY_DISPLAY_ORDER => TryGetAllMazesByCampaignId(manager.m_ePromotionCampaignId),
            _ => null,
        } ?? []).Select(m => m.mazeId).ToList();
        manager.PrioritizeMazesToProcess(PromotionCampaignMazesManager.Centre(favoured, MazeIdToCenter), PlaceOfFavoured(m_eState));
    }

    /// <summary>Where favoured mazes go: the front while nothing runs, behind the maze being downloaded, nowhere while a preload runs.</summary>
    public static int? PlaceOfFavoured(EMazesManagerState state) => state switch
    {
        EMazesManagerState.POPULATE_DOWNLOADLIST_PRELOADLIST_WITH_AVAILABLE_MAZES or EMazesManagerState.IDLE => 0,
        EMazesManagerState.START_DOWNLOAD_MAZE_RESOURCES or EMazesManagerState.DOWNLOAD_MAZE_RESOURCES => 1,
        _ => null,
    };

    // ---- Bundles of a maze ----

    /// <summary>The maze is in the catalogue, names its maze data and the bundle manager lists that bundle (on the device, when asked).</summary>
    public bool AreMazesResourcesAvailable(int mazeId, bool checkAvailability) =>
        TryGetMazeInfo(mazeId) is { } maze && !string.IsNullOrEmpty(maze.resources.game) && Bundles.AreResourcesOK(maze.resources, checkAvailability);

    /// <summary>The maze is in the catalogue and a bundle of it is still to be downloaded.</summary>
    public bool NeedToDownloadResources(int mazeId) => TryGetMazeInfo(mazeId) is { } maze && Bundles.NeedToDownload(maze.resources);

    /// <summary>
    /// The maze's data, read from its bundle when not kept yet (none when the bundle is not on the device or cannot
    /// be read); freshly read data is reported once to the download callback.
    /// </summary>
    public GameMazeData? LoadMazeGameEntity(int mazeId)
    {
        if (m_mazeData.TryGetValue(mazeId, out var kept))
        {
            return kept;
        }

        if (TryGetMazeInfo(mazeId) is not { } maze || !Bundles.AreResourcesOK(maze.resources, true) || Bundles.LoadMaze(maze.resources) is not { } data)
        {
            return null;
        }

        m_mazeData[mazeId] = data;
        if (!m_arrMazesIdsToUpdate.Contains(mazeId))
        {
            m_arrMazesIdsToUpdate.Add(mazeId);
        }

        if (m_arrMazesIdsToUpdate.Count == 1)
        {
            CallDownloadCallback(m_arrMazesIdsToUpdate.ToList());
            m_arrMazesIdsToUpdate.Clear();
        }

        return data;
    }

    public void CallDownloadCallback(List<int> arrMazes)
    {
        if (pDownloadCallback == null)
        {
            Log("CallDownloadCallback  pDownloadCallback NULL ");
            return;
        }

        pDownloadCallback(arrMazes);
    }

    // ---- The states of the preparation ----

    /// <summary>
    /// Every campaign's queues anew from the saved catalogue, world after world, each world's mazes from the last to
    /// the first: a maze whose bundles must come first is to download, another to preload. A maze whose bundle the
    /// bundle manager does not list is left out (and kept in the catalogue, so an offline player keeps it).
    /// </summary>
    private void PopulateStep()
    {
        m_bStartPopulateDownloadPreload = false;
        if (!Bundles.IsIdle)
        {
            m_bStartPopulateDownloadPreload = true;
            m_eState = EMazesManagerState.IDLE;
            return;
        }

        foreach (var configuration in Save?.mazesConfigurations_v3 ?? [])
        {
            var manager = TryGetManager((EPromotionCampaignId)configuration.promoCampaignId);
            manager?.ClearMazesToDownloadPreload();
            foreach (var world in configuration.worlds)
            {
                for (var i = world.mazes.Count - 1; i >= 0; i--)
                {
                    var maze = world.mazes[i];
                    if (manager == null || !Bundles.AreResourcesOK(maze.resources, false) || string.IsNullOrEmpty(maze.resources.game))
                    {
                        continue;
                    }

                    if (Bundles.NeedToDownload(maze.resources))
                    {
                        manager.AddMazeToDownload(maze.mazeId);
                    }
                    else
                    {
                        manager.AddMazeToPreload(maze.mazeId);
                    }
                }
            }
        }

        TryChangeCurrentPromotionCampaignIdAndPriority(m_ChangePriority.Change ? m_ChangePriority.Campaign : CurrentSelectedPromotionCampaign, PriorityToKeep);
        m_eState = EMazesManagerState.IDLE;
    }

    /// <summary>The next preparation the priority asks for; the selected maze is entered once neither queue holds it first.</summary>
    private void ChoosePreparation()
    {
        // A selected maze is prepared whatever a screen asked for since: it would otherwise wait for its time limit.
        var priority = m_selected != null ? EPriorityMazeType.SELECTED_MAZE_TO_PLAY : m_eCurrentPriorityMazeType;
        if (priority == EPriorityMazeType.NONE || Save == null || TryGetManager(CurrentSelectedPromotionCampaign) is not { } manager)
        {
            return;
        }

        int? firstPreload = manager.m_arrMazesIdsToPreload.Count > 0 ? manager.m_arrMazesIdsToPreload[0] : null;
        int? firstDownload = manager.m_arrMazesIdsToDownload.Count > 0 ? manager.m_arrMazesIdsToDownload[0] : null;
        switch (priority)
        {
            case EPriorityMazeType.FEATURED:
                if (firstPreload is { } p && IsMazeFeatured(p))
                {
                    m_eState = EMazesManagerState.PRELOAD_MAZE_RESOURCES;
                }
                else if (firstDownload is { } d && IsMazeFeatured(d))
                {
                    m_eState = EMazesManagerState.START_DOWNLOAD_MAZE_RESOURCES;
                }

                break;
            case EPriorityMazeType.SELECTED_MAZE_TO_PLAY:
                if (m_selected == null)
                {
                    break;
                }

                if (firstPreload == m_selected.mazeId)
                {
                    m_eState = EMazesManagerState.PRELOAD_MAZE_RESOURCES;
                }
                else if (firstDownload == m_selected.mazeId)
                {
                    m_eState = EMazesManagerState.START_DOWNLOAD_MAZE_RESOURCES;
                }
                else
                {
                    EnterSelectedMaze();
                }

                break;
            default:
                if (firstPreload != null)
                {
                    m_eState = EMazesManagerState.PRELOAD_MAZE_RESOURCES;
                }
                else if (firstDownload != null)
                {
                    m_eState = EMazesManagerState.START_DOWNLOAD_MAZE_RESOURCES;
                }

                break;
        }
    }

    /// <summary>Reads the first queued maze's data (kept or not, it leaves the queue), then back to IDLE.</summary>
    private void PreloadStep()
    {
        m_eState = EMazesManagerState.IDLE;
        if (TryGetManager(CurrentSelectedPromotionCampaign) is not { m_arrMazesIdsToPreload.Count: > 0 } manager || (m_eCurrentPriorityMazeType == EPriorityMazeType.NONE && m_selected == null))
        {
            return;
        }

        if (!Bundles.IsIdle)
        {
            m_eState = EMazesManagerState.PRELOAD_MAZE_RESOURCES;
            return;
        }

        var mazeId = manager.m_arrMazesIdsToPreload[0];
        manager.m_arrMazesIdsToPreload.RemoveAt(0);
        LoadMazeGameEntity(mazeId);
    }

    /// <summary>Hands the first queued maze's missing bundles to the bundle manager once it is idle.</summary>
    private void StartDownloadStep()
    {
        if (TryGetManager(CurrentSelectedPromotionCampaign) is not { m_arrMazesIdsToDownload.Count: > 0 } manager)
        {
            m_eState = EMazesManagerState.IDLE;
            return;
        }

        var mazeId = manager.m_arrMazesIdsToDownload[0];
        if (TryGetMazeInfo(mazeId) is not { } maze)
        {
            // A maze the catalogue no longer holds leaves the queue, or it would be chosen again at every step.
            manager.m_arrMazesIdsToDownload.RemoveAt(0);
            m_eState = EMazesManagerState.IDLE;
            return;
        }

        if (!Bundles.Exists || !Bundles.IsIdle || Bundles.IsDownloading)
        {
            return;
        }

        m_mazeData.Remove(mazeId);
        Bundles.Download(maze.resources);
        m_eState = EMazesManagerState.DOWNLOAD_MAZE_RESOURCES;
    }

    /// <summary>Once the bundle manager is idle again, the downloaded maze leaves the queue and its data is read.</summary>
    private void DownloadStep()
    {
        if (TryGetManager(CurrentSelectedPromotionCampaign) is not { m_arrMazesIdsToDownload.Count: > 0 } manager)
        {
            m_eState = EMazesManagerState.IDLE;
            return;
        }

        if (!Bundles.Exists || !Bundles.IsIdle || Bundles.IsDownloading)
        {
            return;
        }

        var mazeId = manager.m_arrMazesIdsToDownload[0];
        manager.m_arrMazesIdsToDownload.RemoveAt(0);
        Log("OnDownloadMazeResources mazeIdToDownload " + mazeId);
        var known = TryGetMazeInfo(mazeId) != null;
        if (known)
        {
            LoadMazeGameEntity(mazeId);
        }

        if (manager.m_arrMazesIdsToDownload.Count == (known ? 1 : 0))
        {
            onMazesDownload?.Invoke();
        }

        m_eState = EMazesManagerState.IDLE;
    }

    private void ClearAllQueues()
    {
        foreach (var manager in m_arrMazesManagers.Values)
        {
            manager.ClearMazesToDownloadPreload();
        }

        m_arrMazesIdsToUpdate.Clear();
    }

    // ---- What a coming game keeps ----

    /// <summary>
    /// The mazes (and their maze bundles) a coming game keeps loaded: the DEFAULT featured mazes, the coming
    /// campaign's featured mazes and, after a maze-campaign game, the rest of that campaign (for DEFAULT only the
    /// coming maze's difficulty).
    /// </summary>
    public (List<int> Ids, List<string> ResNames) GetMazesToKeepOnUnloadResources(EGameType gameType, int mid)
    {
        var ids = new List<int>();
        var names = new List<string>();
        void Take(MazeElem maze)
        {
            if (!ids.Contains(maze.mazeId))
            {
                ids.Add(maze.mazeId);
            }

            if (!string.IsNullOrEmpty(maze.resources.game) && !names.Contains(maze.resources.game))
            {
                names.Add(maze.resources.game);
            }
        }

        var campaign = Events.PromotionCampaignsProps.Get(gameType).promotionCampaignId;
        var reference = TryGetMazeInfo(mid)?.difficulty ?? (int)EDifficultyUIType.DIFFICULTY_RELAXED;
        foreach (var maze in TryGetAllMazesByCampaignId(EPromotionCampaignId.DEFAULT)?.Where(m => m.featured > 0) ?? [])
        {
            Take(maze);
        }

        var running = Events.PromotionCampaignsProps.Get(Logics.s_pRoundStaticRMSData.eGameType);
        var afterMazeGame = running.gameType == Logics.s_pRoundStaticRMSData.eGameType && running.IsAMazesPromotionCampaignType(Events.EPromotionCampaignMazesType.ANY);
        foreach (var maze in TryGetAllMazesByCampaignId(campaign) ?? [])
        {
            if (maze.featured > 0 || (afterMazeGame && (campaign != EPromotionCampaignId.DEFAULT || maze.difficulty == reference)))
            {
                Take(maze);
            }
        }

        return (ids, names);
    }
}
