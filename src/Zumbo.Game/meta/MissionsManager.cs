using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Meta;

/// <summary>
/// The mission configurations the server sent (saved with the leaderboards record) and a simulated set shown
/// instead while one is set. It asks the server again when a mission expires (one fetch at a time, at most one
/// a minute) and opens the missions screen over the next results screen once a game completed a mission.
/// </summary>
public sealed class MissionsManager : Behaviour
{
    /// <summary>Seconds after a failed fetch (or an expiry fetch) before the watch may fetch again.</summary>
    public const int UPDATE_RETRY_TIMER = 60;

    internal bool enableDebug;
    private MissionsRMSData m_pConfigurationsSimulatedReceiveData = new();
    private bool m_bIsCurrentShownConfigurationSimulated;
    private bool m_bShouldAutoOpenMissionMenu;
    private Routine? m_pCheckMissionsRoutine;
    private Routine? m_pCheckCanGetMissionsRoutine;
    private readonly List<string> m_aMissionsNames = new();
    private bool m_bFetchInFlight;
    private long m_nLastFetchFailed;
    private long m_nLastWatchFetch;

    // Whether the last ask was sent while the missions screen was up (shown, or opening): the answer then only
    // refreshes that screen, and one that comes after the player closed it does not bring it back.
    private bool m_bAskedWithScreenUp;

    public static MissionsManager? Instance => Of(EngineHost.Current);

    /// <summary>The given host's live manager, or null.</summary>
    public static MissionsManager? Of(EngineHost host) => host.State<MissionsHostState>().Manager is { IsAlive: true } m ? m : null;

    /// <summary>Raised whenever a set of configurations is replaced; the missions panels redraw.</summary>
    // Class-wide event, as the game names it; the listeners are kept per host.
    public static event Action? onUpdateConfiguration
    {
        add => EngineHost.Current.State<MissionsHostState>().OnUpdateConfiguration += value;
        remove => EngineHost.Current.State<MissionsHostState>().OnUpdateConfiguration -= value;
    }

    private static GameStatsState Record => EngineHost.Current.State<GameStatsState>();

    private static long Now => TimeManager.EpochTime;

    /// <summary>Makes the manager on an object kept across scene loads (once per host).</summary>
    public static MissionsManager Create()
    {
        if (Instance is { } existing)
        {
            return existing;
        }

        var obj = new GameObject("MissionsManager");
        GameObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<MissionsManager>();
    }

    protected override void Awake()
    {
        var host = GameObject.Host.State<MissionsHostState>();
        if (host.Manager is { IsAlive: true } other && !ReferenceEquals(other, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        host.Manager = this;
        UpdateMissionsNamesList();
    }

    protected override void OnDestroy()
    {
        var host = GameObject.Host.State<MissionsHostState>();
        if (ReferenceEquals(host.Manager, this))
        {
            host.Manager = null;
        }
    }

    /// <summary>The received set (saved), whatever set is shown.</summary>
    public static MissionsRMSData Received => Record.Missions;

    public MissionsRMSData PrepareForSave() => Received;

    public void LoadFromSave(MissionsRMSData? saved)
    {
        Record.Missions = saved ?? new MissionsRMSData();
        UpdateMissionsNamesList();
    }

    public MissionsRMSData GetCurrentConfiguration() => m_bIsCurrentShownConfigurationSimulated ? m_pConfigurationsSimulatedReceiveData : Received;

    public bool IsCurrentConfigurationSimulated() => m_bIsCurrentShownConfigurationSimulated;

    public long GetReferenceTimeForCurrentConfiguration() => GetCurrentConfiguration().referenceTime;

    public bool ShouldOpenMissions() => m_bShouldAutoOpenMissionMenu;

    /// <summary>The ids of every received mission, configurations in order (none without missions).</summary>
    public static List<long> GetMissionsIDs() => Received.AllMissions.Select(m => m.m_p_id).ToList();

    public List<string> GetMissionsNamesList() => m_aMissionsNames;

    public Mission? GetMissionDataForId(long id) => GetCurrentConfiguration().AllMissions.FirstOrDefault(m => m.m_p_id == id);

    /// <summary>A new set from the server: one-game progress cleared, the reference time now, the watch restarted.</summary>
    public void UpdateConfigurations(List<MissionConfiguration> list)
    {
        ResetRoutines();
        Received.UpdateData(false, list);
        m_bFetchInFlight = false;
        Record.Save();
        UpdateMissionsNamesList();
        GameObject.Host.State<MissionsHostState>().Raise();
    }

    public void UpdateConfigurationsSimulated(List<MissionConfiguration> list)
    {
        ResetRoutines();
        m_pConfigurationsSimulatedReceiveData.UpdateData(true, list);
        UpdateMissionsNamesList();
        GameObject.Host.State<MissionsHostState>().Raise();
    }

    public void UpdateMissionsNamesList()
    {
        m_aMissionsNames.Clear();
        m_aMissionsNames.AddRange(GetCurrentConfiguration().AllMissions.Select(m => m.name));
    }

    public void ResetRoutines()
    {
        Log("ResetRoutines");
        StopAllRoutines();
        m_pCheckMissionsRoutine = null;
        m_pCheckCanGetMissionsRoutine = null;
    }

    public void GetMissionSilently() => TryOpenMissionsMenu(true);

    /// <summary>Asks the server: a check of the running game on the pause screens (and for a simulated set), else a fetch.</summary>
    public void TryOpenMissionsMenu(bool bSilentReq)
    {
        var screen = MenuManager.Of(GameObject.Host)?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;
        var check = screen switch
        {
            EMenuScreenType.MENU_SCREEN_MAIN or EMenuScreenType.MENU_SCREEN_MISSIONS => m_bIsCurrentShownConfigurationSimulated,
            EMenuScreenType.MENU_SCREEN_SAGA_MAZE_PAUSE or EMenuScreenType.MENU_SCREEN_CLASSIC_PAUSE or EMenuScreenType.MENU_SCREEN_TOURNAMENT_PAUSE
                or EMenuScreenType.MENU_SCREEN_MAZES_PAUSE or EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES_PAUSE or EMenuScreenType.GENERIC_SAGA_EVENT_PAUSE_MENU
                or EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_PAUSE => true,
            _ => false,
        };
        if (check)
        {
            m_bAskedWithScreenUp = IsScreenUp();
            RequestManager.Instance?.Request_PlayerMissionsCheck_Post();
            return;
        }

        Fetch(!bSilentReq);
    }

    /// <summary>The shown screen opens (or, on the hub and the missions screen, the panels redraw themselves).</summary>
    public void ShowMissionScreen(bool bSuccess, bool bSimulated)
    {
        m_bIsCurrentShownConfigurationSimulated = bSimulated;
        var menu = MenuManager.Of(GameObject.Host);
        if (menu == null || (bSuccess && m_bAskedWithScreenUp))
        {
            return;
        }

        var screen = menu.GetCurrentScreenType();
        if (screen is not (EMenuScreenType.MENU_SCREEN_MAIN or EMenuScreenType.MENU_SCREEN_MISSIONS) && menu.IsScreenAvailable(EMenuScreenType.MENU_SCREEN_MISSIONS))
        {
            menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MISSIONS, true, false);
        }
    }

    /// <summary>After the game-statistics answer: a completed mission opens the missions screen at the next results.</summary>
    public void CheckShouldOpenMissionsMenu()
    {
        if (Received.AllMissions.Any(m => m.Status == EMissionStatus.COMPLETED))
        {
            m_bShouldAutoOpenMissionMenu = true;
        }
    }

    public void TryAutoOpenMissionsMenu()
    {
        if (!m_bShouldAutoOpenMissionMenu)
        {
            return;
        }

        var screen = MenuManager.Of(GameObject.Host)?.GetCurrentScreenType();
        if (screen is EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS or EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS or EMenuScreenType.MENU_SCREEN_MAZES_RESULTS
            or EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES_RESULTS or EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU or EMenuScreenType.GENERIC_SAGA_EVENT_LOSE_RESULTS_MENU)
        {
            m_bShouldAutoOpenMissionMenu = false;
            if (!PostponeAutoOpenMissionsMenu())
            {
                ShowMissionScreen(false, false);
            }
        }
    }

    /// <summary>Whether a game of the selected maze campaign keeps the screen closed until its first auto-open maze is won (the catalogue decides).</summary>
    public static bool PostponeAutoOpenMissionsMenu() => EngineHost.Current.Services.Require<IMazesCatalogueLookups>().PostponeAutoOpenMissionsMenu();

    private static Ads.RewardedAdsGlobalSettingsData? AdsData => Economy.EconomyManager.Instance?.GetRewardedAdsData();

    /// <summary>A mission that allows it may have its waiting time skipped for an advert, when the server allows that.</summary>
    public static bool IsMissionSkippable(MissionConfiguration? config, long id)
    {
        var ads = AdsData;
        if (ads == null || !ads.IsReplaceMissionEnabled() || Instance == null || config?.missions is not { Count: > 0 })
        {
            return false;
        }

        var mission = config.missions.FirstOrDefault(m => m != null && m.m_p_id == id);
        return mission is { skippableMission: true } && ads.IsSkipMissionEnabled();
    }

    /// <summary>A mission that allows it may be replaced for an advert, while the day's replacements last.</summary>
    public static bool IsMissionReplaceable(MissionConfiguration? config, long id)
    {
        var ads = AdsData;
        if (ads == null || !ads.IsReplaceMissionEnabled() || Instance == null || config?.missions is not { Count: > 0 })
        {
            return false;
        }

        var mission = config.missions.FirstOrDefault(m => m != null && m.m_p_id == id);
        if (mission == null)
        {
            return false;
        }

        var limit = ads.GetReplaceMissionLimit();
        return (limit == 0 || ads.GetReplaceMissionViewCount() < limit) && mission.skippableMission;
    }

    public static void IncrementReplaceMissionUseCount()
    {
        if (AdsData is { } ads && ads.IsReplaceMissionEnabled())
        {
            ads.IncrementReplaceViewCount();
        }
    }

    /// <summary>
    /// Called every frame while missions are shown: new settings when the server's are due, a new count when the
    /// local cool-down is over. Without the advert data the settings are asked for once, not every frame.
    /// </summary>
    public static bool CooldownTimeout()
    {
        var state = EngineHost.Current.State<MissionsHostState>();
        var ads = AdsData;
        if (ads == null)
        {
            if (Now - state.LastSettingsAsked >= UPDATE_RETRY_TIMER)
            {
                state.LastSettingsAsked = Now;
                RequestManager.Instance?.Request_GameSettings_Get();
            }

            return false;
        }

        if (!ads.IsReplaceMissionEnabled() || Instance is not { } manager || manager.GetCurrentConfiguration().missionConfigurations is not { Count: > 0 })
        {
            return false;
        }

        if (ads.ServerCooldownExpired())
        {
            RequestManager.Instance?.Request_GameSettings_Get();
            return true;
        }

        if (ads.LocalCooldownExpired())
        {
            ads.ResetReplaceViewCount();
            MenuManager.Instance?.GetScreen(EMenuScreenType.MENU_SCREEN_MISSIONS, false)?.RefreshMenu();
            return true;
        }

        return false;
    }

    /// <summary>The shared error popup for a failed skip or reset; closing it asks for the missions again.</summary>
    public void ShowErrorPopup(int nErrorCode, Action<bool>? callback)
    {
        void Close()
        {
            CloseErrorPopup();
            callback?.Invoke(false);
        }

        var t = GlobalTextsManager.TXT;
        MenuCustomPopupsBuilder.Open(new InfoPopupProperties(null, t.GetString(TextKeys.ERROR_UNEXPECTED), Close, Close, t.GetString(TextKeys.OK), null, null,
            "(" + nErrorCode.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")"));
    }

    public void CloseErrorPopup()
    {
        MenuCustomPopupsBuilder.GetPopupCloseAction()();
        TryOpenMissionsMenu(false);
    }

    protected override void Update()
    {
        TryAutoOpenMissionsMenu();
        if (m_pCheckMissionsRoutine is not { IsDone: false } && m_pCheckCanGetMissionsRoutine is not { IsDone: false })
        {
            m_pCheckMissionsRoutine = StartRoutine(CheckMissionsExpired());
        }
    }

    /// <summary>A missions fetch; only one is out at a time, and its failure holds back the watch for a minute.</summary>
    private void Fetch(bool showScreen)
    {
        if (m_bFetchInFlight || RequestManager.Instance is not { } requests)
        {
            return;
        }

        m_bFetchInFlight = true;
        m_bAskedWithScreenUp = IsScreenUp();
        var request = RequestGetMission.Instance;
        void Answered(bool ok)
        {
            request.RemoveSubscriber(Answered);
            m_bFetchInFlight = false;
            m_nLastFetchFailed = ok ? 0 : Now;
        }

        request.AddSubscriber(Answered);
        requests.Request_PlayerMissions_Get(showScreen);
    }

    private bool IsScreenUp() =>
        MenuManager.Of(GameObject.Host)?.GetScreen(EMenuScreenType.MENU_SCREEN_MISSIONS, false) is { } screen && screen.GameObject.ActiveInHierarchy;

    /// <summary>Whether a mission of the shown set has run out (completed ones waiting for claim never do).</summary>
    public static bool AnyExpired(MissionsRMSData? set, long now)
    {
        foreach (var config in set?.missionConfigurations ?? [])
        {
            foreach (var mission in config?.missions ?? [])
            {
                if (mission == null || (config!.waitingForClaim && mission.Status == EMissionStatus.COMPLETED) || mission.remaining < 1)
                {
                    continue;
                }

                var end = mission.remaining + Math.Max(0, mission.startIn);
                if (end > 0 && set!.referenceTime + end < now)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private IEnumerator CheckMissionsExpired()
    {
        Log("CheckMissionsExpired start");
        var second = new WaitForSecondsRealtime(1f);
        while (true)
        {
            yield return second;
            var set = GetCurrentConfiguration();
            var now = Now;
            if (set.missionConfigurations == null || (m_nLastFetchFailed != 0 && now - m_nLastFetchFailed <= UPDATE_RETRY_TIMER)
                || now - m_nLastWatchFetch <= UPDATE_RETRY_TIMER)
            {
                continue;
            }

            if (AnyExpired(set, now))
            {
                Log("CheckMissionsExpired should stop");
                m_pCheckCanGetMissionsRoutine = StartRoutine(CheckCanGetMissions());
                m_pCheckMissionsRoutine = null;
                yield break;
            }
        }
    }

    private IEnumerator CheckCanGetMissions()
    {
        Log("CheckCanGetMissions start");
        while (true)
        {
            yield return new WaitForSecondsRealtime(1f);
            if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
            {
                yield return null;
                continue;
            }

            var screen = MenuManager.Of(GameObject.Host)?.GetCurrentScreenType();
            if ((screen == EMenuScreenType.MENU_SCREEN_MISSIONS && !m_bIsCurrentShownConfigurationSimulated) || screen == EMenuScreenType.MENU_SCREEN_MAIN)
            {
                m_nLastWatchFetch = Now;
                Fetch(screen == EMenuScreenType.MENU_SCREEN_MISSIONS);
                m_pCheckCanGetMissionsRoutine = null;
                yield break;
            }
        }
    }

    private void Log(string text)
    {
        if (enableDebug)
        {
            EngineLog.Info("MissionsManager *** " + text);
        }
    }
}

/// <summary>The host's missions manager and the listeners of its class-wide event.</summary>
public sealed class MissionsHostState
{
    public MissionsManager? Manager { get; set; }

    public long LastSettingsAsked { get; set; } = long.MinValue / 2;

    public event Action? OnUpdateConfiguration;

    public void Raise() => OnUpdateConfiguration?.Invoke();
}
