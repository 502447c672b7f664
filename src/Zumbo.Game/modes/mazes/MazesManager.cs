using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>The host's maze catalogue manager (one per host, kept across scene loads).</summary>
public sealed class MazesHostState
{
    public MazesManager? Manager;

    /// <summary>The sponsor's mazes screen may show its drink-can hint (set after a round with the demo can).</summary>
    public bool CanTryToShowVoltzoTutorial;
}

/// <summary>
/// The maze catalogues: the mazes save ("mazes.zqh") with one configuration per campaign, the list checks against
/// the backend, and a selected maze's way into its round: its bundles downloaded when the device lacks them, its
/// maze data read, then the game started. Runs on the main thread; during a round it does nothing past start-up.
/// </summary>
public sealed partial class MazesManager : Behaviour
{
    /// <summary>How long a selected maze may take to be prepared before the selection is given up (seconds).</summary>
    public const float PrepareLimitSeconds = 30f;

    private RMSMazes? m_pRMSMazes;
    private EMazesManagerState m_eState = EMazesManagerState.INIT;
    private bool m_bTryCheckMazes;
    private bool m_bCheckGoTo;
    private EMazesReqType m_eCheckType;
    private EPromotionCampaignId m_eCheckCampaign = EPromotionCampaignId.DEFAULT;
    private Action? m_CheckMazesCallbackAction;
    private bool m_bGoToMazesMenu;

    // The campaign whose list answer the waiting go-to opens: another campaign's answer may come first.
    private EPromotionCampaignId m_eGoToCampaign = EPromotionCampaignId.DEFAULT;
    private bool m_bStopRequested;
    private readonly Dictionary<int, GameMazeData> m_mazeData = new();

    private MazeIdentification? m_selected;
    private float m_fPrepareStarted;

    public static MazesManager? Instance => Of(EngineHost.Current);

    /// <summary>The given host's maze catalogue owner while it is alive, none otherwise.</summary>
    public static MazesManager? Of(EngineHost host) => host.State<MazesHostState>().Manager is { IsAlive: true } m ? m : null;

    /// <summary>Raised after every list answer.</summary>
    public event Action? onMazesDataRecieved;

    public EMazesManagerState State => m_eState;

    /// <summary>The maze whose card the player's mazes open on next (a featured button's); -1 for none.</summary>
    public int MazeToOpen { get; set; } = -1;

    /// <summary>The maze a mazes list centres on (-1 for none).</summary>
    private int m_nMazeIdToCenter = -1;

    public int MazeIdToCenter => m_nMazeIdToCenter;

    /// <summary>A maze is being prepared to play.</summary>
    public bool IsSelecting => m_selected != null;

    private ITournamentBundles Bundles => GameObject.Host.Services.Require<ITournamentBundles>();

    private static long Now => TimeManager.EpochTime;

    public static MazesManager Create()
    {
        if (Instance is { } existing)
        {
            return existing;
        }

        var obj = new GameObject("MazesManager");
        GameObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<MazesManager>();
    }

    protected override void Awake()
    {
        var host = GameObject.Host.State<MazesHostState>();
        if (host.Manager is { IsAlive: true } other && !ReferenceEquals(other, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        host.Manager = this;
    }

    // ---- The save ----

    /// <summary>The mazes save, loaded on first use.</summary>
    public RMSMazesData? Save
    {
        get
        {
            if (m_pRMSMazes == null)
            {
                m_pRMSMazes = new RMSMazes();
                m_pRMSMazes.Load(true);
            }

            return m_pRMSMazes.pRMSData;
        }
    }

    public void SaveRMS()
    {
        if (m_pRMSMazes?.pRMSData != null)
        {
            m_pRMSMazes.Save();
        }
    }

    /// <summary>An account switch: the save of the player who left is dropped and a fresh one made.</summary>
    public void ReloadSave()
    {
        m_pRMSMazes = null;
        m_mazeData.Clear();
        ClearAllQueues();
        foreach (var manager in m_arrMazesManagers.Values)
        {
            manager.m_nLastTimeChecked = -1;
        }

        _ = Save;
    }

    /// <summary>
    /// The selected campaign. A campaign chosen directly after a priority change was asked for stays chosen: the
    /// pending change keeps its priority but takes this campaign, so the latest choice wins.
    /// </summary>
    /// <summary>The campaign table's row of the selected campaign (the DEFAULT row when it has none).</summary>
    public PromotionCampaignProps CurrentPromotionCampaignProps => PromotionCampaignsProps.Get(CurrentSelectedPromotionCampaign);

    public EPromotionCampaignId CurrentSelectedPromotionCampaign
    {
        get => (EPromotionCampaignId)(Save?.eCurrentSelectedPromotionCampaign ?? (int)EPromotionCampaignId.NONE);
        set
        {
            if (Save is { } save)
            {
                save.eCurrentSelectedPromotionCampaign = (int)value;
            }

            if (m_ChangePriority.Change)
            {
                m_ChangePriority.Campaign = value;
            }
        }
    }

    public bool MazeRecentlyCompleted
    {
        get => Save?.mazeRecentlyCompleted ?? false;
        set
        {
            if (Save is { } save)
            {
                save.mazeRecentlyCompleted = value;
            }
        }
    }

    // ---- Catalogue queries ----

    public MazeElem? TryGetMazeInfo(int mazeId) => Save?.TryGetMazeInfo(mazeId);

    public MazeElem? TryGetMazeInfo(EPromotionCampaignId campaign, int mazeId) => Save?.TryGetMazeInfo((int)campaign, mazeId);

    public MazesConfiguration? TryGetMazesConfiguration(EPromotionCampaignId campaign) => Save?.TryGetMazesConfiguration((int)campaign);

    /// <summary>The campaign's entries world after world; empty without its configuration, none without a save.</summary>
    public List<MazeElem>? TryGetAllMazesByCampaignId(EPromotionCampaignId campaign) => Save?.TryGetAllMazesByCampaignId((int)campaign);

    /// <summary>The ids of the campaign's entries in the same order; none without its configuration or without a world.</summary>
    public List<int>? TryGetAllMazesIdsByCampaignId(EPromotionCampaignId campaign) =>
        TryGetMazesConfiguration(campaign) is { worlds.Count: > 0 } ? TryGetAllMazesByCampaignId(campaign)?.Select(m => m.mazeId).ToList() : null;

    public bool IsMazeFeatured(int mazeId) => TryGetMazeInfo(mazeId)?.featured > 0;

    /// <summary>The selected campaign's available mazes of a difficulty.</summary>
    public int GetNoOfMazesPerDifficulty(int difficulty) =>
        TryGetAllMazesByCampaignId(CurrentSelectedPromotionCampaign)?.Count(m => m.difficulty == difficulty && m.IsAvailable()) ?? 0;

    public MazeIdentification GetMazeIdentification(EPromotionCampaignId campaign, int mazeId)
    {
        var identification = new MazeIdentification { ePromoCampaignId = (int)campaign, gameType = (int)CampaignGameType(campaign) };
        var maze = Save?.TryGetMazeInfo((int)campaign, mazeId, out var worldId, out var configId) is { } found ? (found, worldId, configId) : default;
        identification.worldId = maze.found != null ? maze.worldId : -1;
        identification.mazeConfigId = maze.found != null ? maze.configId : -1;
        identification.mazeElement = maze.found != null ? new MazeElem((MazeElemBase)maze.found) : new MazeElem { id = -1 };
        identification.mazeId = mazeId;
        return identification;
    }

    public static EGameType CampaignGameType(EPromotionCampaignId campaign) =>
        Events.PromotionCampaignsProps.Get(campaign).gameType;

    /// <summary>
    /// Takes over the states a status snapshot carries (world origin and chest, maze stage, origin and wins,
    /// objective statuses) into the saved catalogue; what the save does not hold is ignored, nothing is added or
    /// removed, and the save is not written.
    /// </summary>
    public void RefreshMazesConfigurationsStatus(List<MazesConfiguration_Status>? snapshots)
    {
        if (snapshots == null || Save is not { mazesConfigurations_v3: not null } save)
        {
            return;
        }

        foreach (var snapshot in snapshots)
        {
            if (snapshot?.worlds is not { Count: > 0 } worlds
                || save.TryGetMazesConfiguration(snapshot.promoCampaignId)?.worlds is not { Count: > 0 } saved)
            {
                continue;
            }

            foreach (var world in worlds)
            {
                if (world != null && saved.Find(w => w != null && w.id == world.id) is { } target)
                {
                    target.origin = world.origin;
                    target.epicChestStatus = world.epicChestStatus;
                    RefreshMazesStatus(world.mazes, target.mazes);
                }
            }
        }
    }

    private static void RefreshMazesStatus(List<MazeElem_Status>? snapshots, List<MazeElem>? mazes)
    {
        if (snapshots is not { Count: > 0 } || mazes is not { Count: > 0 })
        {
            return;
        }

        foreach (var snapshot in snapshots)
        {
            if (snapshot == null || mazes.Find(m => m != null && m.mazeId == snapshot.mazeId) is not { } maze)
            {
                continue;
            }

            maze.stage = snapshot.stage;
            maze.origin = snapshot.origin;
            maze.wins = snapshot.wins;
            if (snapshot.objectives == null || maze.objectives == null)
            {
                continue;
            }

            for (var k = 0; k < snapshot.objectives.Count && k < maze.objectives.Count; k++)
            {
                if (snapshot.objectives[k] is { } status && maze.objectives[k] is { } objective)
                {
                    objective.status = status.status;
                }
            }
        }
    }

    /// <summary>The round reached a stage of a catalogue maze: its entry keeps the highest.</summary>
    public void SetMazeStageReached(int mazeId, int stage)
    {
        if (TryGetMazeInfo(mazeId) is { } maze && stage > maze.stage)
        {
            maze.stage = stage;
        }
    }

    /// <summary>The origin of a maze that came in a reward (any origin but the locked one means owned).</summary>
    public const int OriginGranted = 10;

    /// <summary>A MAZE item was granted: a held entry is marked obtained now, and every campaign's list is asked for again.</summary>
    public void MazeGranted(int mazeId)
    {
        if (TryGetMazeInfo(mazeId) is { } maze)
        {
            maze.origin = OriginGranted;
        }

        ForceRefreshAll();
    }

    /// <summary>The story's first stage is the tutorial maze; no other campaign has one.</summary>
    public const int TUTORIAL_MAZE_ID__DEFAULT_CAMPAIGN = 10101;

    public static int GetTutorialMazeId(EPromotionCampaignId campaign) => campaign == EPromotionCampaignId.STORY ? TUTORIAL_MAZE_ID__DEFAULT_CAMPAIGN : -1;

    /// <summary>The campaign's list is asked for at its next check.</summary>
    public void ForceRefresh(EPromotionCampaignId campaign) => TryGetManager(campaign)?.ForceRefresh();

    /// <summary>Every campaign's list is asked for at its next check.</summary>
    public void ForceRefreshAll()
    {
        foreach (var manager in m_arrMazesManagers.Values)
        {
            manager.ForceRefresh();
        }
    }

    /// <summary>The maze the next mazes list centres on; the selected campaign's last played maze is forgotten.</summary>
    public void SetMazeIdToCenter(int mazeId)
    {
        m_nMazeIdToCenter = mazeId;
        SetLastPlayedMaze(CurrentSelectedPromotionCampaign, -1);
    }

    private static void Log(string line) => EngineLog.Info("MAZES_DEBUG   ===>   " + line);
}
