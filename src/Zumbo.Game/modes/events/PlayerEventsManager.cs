using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// The server's messages to the player shown as popups at menu placements: fetches them (at most once a minute),
/// keeps the received events and the per-kind settings in "playerEvents.zqh", adds the announcements the client
/// builds itself, sorts them per placement, and builds and starts the popup of the best event when a placement
/// asks. It keeps the display counters, removes events once shown or claimed, and is the one store of server
/// events that the boosted claims, the classic safes and the daily gift read.
/// </summary>
public sealed class PlayerEventsManager : IPlayerEventsSinks, IConfigSinks, IRewardEventsFeed, IPlayerEventButtonActions
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public PlayerEventsManager(EngineHost host) => m_host = host;

    private LoadingManager? Loading => LoadingManager.Of(m_host);

    public const int m_nMinCheckInterval = 60;
    public const int m_nMaxNumberOfPopupsDisplayableEnteringPlacement = 3;

    public bool enableDebug;
    public long m_nLastTimeChecked;
    public List<PlayerEvent> m_arrEvents = new();
    public Dictionary<EMenuScreenType, List<PlayerEvent>> m_dictEventsPerPlacement = new();
    public PlayerEventsPopup? m_PopupToDisplay;
    public bool m_bPrevInternetConnected;
    public PlayerEventTimed timedEvent = new();

    private RMSPlayerEvents? pRMSPlayerEvents;
    private EventsManager? m_listenedBus;

    /// <summary>
    /// The popups of the player events themselves: enabling one is no entry into another screen, so the count of
    /// popups shown at the placement goes on.
    /// </summary>
    private static readonly EMenuScreenType[] s_keepCountScreens =
    [
        EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP, EMenuScreenType.MENU_SCREEN_OFFLINE_REWARDS, EMenuScreenType.MENU_POPUP_MAZE_ANNOUNCEMENT,
        EMenuScreenType.MENU_POPUP_OFFER_ANNOUNCEMENT, EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT, EMenuScreenType.MENU_POPUP_EPIC_CHEST_INFO,
        EMenuScreenType.MENU_POPUP_CUSTOM_ANNOUNCEMENT,
    ];

    /// <summary>Whether a popup is built and not yet ended (waiting to start, checking or shown).</summary>
    public bool HasPendingPopup => m_PopupToDisplay != null;

    /// <summary>Hears the screens' enabling and disabling on the host's bus (once per bus).</summary>
    private void EnsureListening()
    {
        var bus = EventsManager.instance;
        if (ReferenceEquals(bus, m_listenedBus))
        {
            return;
        }

        m_listenedBus = bus;
        bus.AddListener<MenuScreenEnableEvent>(OnScreenEnabled);
        bus.AddListener<MenuScreenDisableEvent>(OnScreenDisabled);
    }

    private void OnScreenEnabled(MenuScreenEnableEvent e)
    {
        if (Array.IndexOf(s_keepCountScreens, e.screenType) < 0)
        {
            ResetNumberOfPopupsDisplayedEnteringPlacement();
        }
    }

    /// <summary>A layout screen that leaves ends its popup; a placement (a full screen) that leaves drops the popup built for it.</summary>
    private void OnScreenDisabled(MenuScreenDisableEvent e)
    {
        OnLayoutScreenClosed(e.screenType);
        if (MenuManager.Of(m_host)?.GetScreen<MenuScreen>(e.screenType, false) is { m_bIsPopup: false })
        {
            OnDisableMenuScreen(e.screenType);
        }
    }

    /// <summary>The host's manager; logs and answers none when the host has no such service.</summary>
    public static PlayerEventsManager? Instance => Of(EngineHost.Current);

    /// <summary>The given host's manager; logs and answers none when the host has none.</summary>
    public static PlayerEventsManager? Of(EngineHost host)
    {
        var manager = host.Services.Get<PlayerEventsManager>();
        if (manager == null)
        {
            EngineLog.Warning("--- PlayerEventsManager instance is null - and someone is trying to access it ---");
        }

        return manager;
    }

    public int NumberOfPopupsDisplayedEnteringPlacement { get; set; }

    public void ResetNumberOfPopupsDisplayedEnteringPlacement() => NumberOfPopupsDisplayedEnteringPlacement = 0;

    /// <summary>The save, loaded on first use (an empty record without a file); loading starts a display session.</summary>
    private RMSPlayerEvents Holder
    {
        get
        {
            if (pRMSPlayerEvents == null)
            {
                m_bPrevInternetConnected = RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE);
                pRMSPlayerEvents = new RMSPlayerEvents();
                pRMSPlayerEvents.Load(true);
                OnRefreshSessionID();
                RecomputeSortedPlayerEventsPerPlacementsDictionary();
            }

            return pRMSPlayerEvents;
        }
    }

    public RMSPlayerEventsData? Record => Holder.pRMSData;

    public List<PlayerEvent>? RMSArrPlayerEventsReceivedFromServer
    {
        get => Record?.arrPlayerEventsReceivedFromServer;
        set
        {
            if (Record is { } record)
            {
                record.arrPlayerEventsReceivedFromServer = value ?? new();
            }
        }
    }

    public List<PlayerEventAnnouncement>? RMSArrSettingsReceivedFromServer
    {
        get => Record?.settings;
        set
        {
            if (Record is { } record)
            {
                record.settings = value ?? new();
            }
        }
    }

    public void SaveRMS() => pRMSPlayerEvents?.Save();

    public void DebugLog(string text)
    {
        if (enableDebug && Foundation.Startup.AppQuitManager.s_bEnableDebugLog)
        {
            EngineLog.Info("PlayerEventsManager ==> " + text);
        }
    }

    /// <summary>A new display session: every per-session counter starts again.</summary>
    public void OnRefreshSessionID()
    {
        if (pRMSPlayerEvents?.pRMSData is { } record)
        {
            record.OnRefreshSessionId();
            SaveRMS();
        }
    }

    /// <summary>Deletes the save and starts from an empty one (the local player data was erased).</summary>
    public void EraseLocalPlayerSave()
    {
        new RMSPlayerEvents().Delete();
        pRMSPlayerEvents = null;
        m_arrEvents = new();
        m_dictEventsPerPlacement = new();
        m_PopupToDisplay = null;
        _ = Holder;
    }

    // ---- fetch cycle ----
    private static long Now => TimeManager.EpochTime;

    public bool ShouldRefreshRequest() => Now - m_nLastTimeChecked > m_nMinCheckInterval;

    public void ForceRefreshRequest() => m_nLastTimeChecked = 0;

    /// <summary>
    /// Fetches when online, more than a minute after the last fetch and while no popup is pending. The lists stay
    /// as they are until an answer replaces them, so a lost answer leaves the events already known.
    /// </summary>
    public void CheckAndRefreshRequest()
    {
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE) || !ShouldRefreshRequest() || m_PopupToDisplay != null)
        {
            return;
        }

        DebugLog("fetching the player events");
        RequestManager.Instance?.Request_PlayerEvents_Get();
        m_nLastTimeChecked = Now;
    }

    /// <summary>The player's unclaimed rewards ("v1/rewards"); the answer replaces the stored events.</summary>
    public void FetchPlayerEvents()
    {
        if (RequestContext.Api() is not { } api)
        {
            return;
        }

        api.GetUnclaimedRewards(response =>
        {
            RewardListResponse? list = null;
            var ok = response?.Content != null && RecordParser.Read<RewardListResponse>(response).TryGet(out list) && list != null;
            if (!ok)
            {
                EngineLog.Warning("player events: the unclaimed rewards could not be read; the known events stay");
            }
            else
            {
                ok = TryRefreshFromRewards(list!.Rewards);
            }

            RunFetchCallbacks(ok);
        });
    }

    private List<Action<bool>> m_fetchCallbacks = new();

    /// <summary>
    /// Runs once after the next answer of the unclaimed rewards, whatever it is. One added while the callbacks of an
    /// answer run is dropped with them, so a callback that fetches again waits for no further answer.
    /// </summary>
    public void AddFetchCallback(Action<bool> callback) => m_fetchCallbacks.Add(callback);

    private void RunFetchCallbacks(bool ok)
    {
        var callbacks = m_fetchCallbacks;
        foreach (var callback in callbacks.ToList())
        {
            callback(ok);
        }

        callbacks.Clear();
        m_fetchCallbacks = new();
    }

    public void UpdateConfig(bool fromServer)
    {
    }

    public bool ClaimPlayerEvents(IReadOnlyList<IPlayerEvent> events, bool withMultiplier, bool logOffline, Action<bool>? callback, RewardMultiplierType type)
    {
        if (m_host.Services.Get<IBoostClaimSources>() is not { } claimer)
        {
            return false;
        }

        claimer.ClaimPlayerEvents(events.OfType<IRewardPlayerEvent>().ToList(), withMultiplier, logOffline, ok => callback?.Invoke(ok), type);
        return true;
    }

    // ---- received events and settings ----
    public void RefreshPlayerEventsFromServer(IReadOnlyList<RewardData> rewards) => TryRefreshFromRewards(rewards);

    /// <summary>The rewards as events, unless one of them is malformed: then the reply is dropped and the known events stay.</summary>
    private bool TryRefreshFromRewards(IReadOnlyList<RewardData> rewards)
    {
        if (PlayerEvents_Received.FromRewards(rewards) is not { } received)
        {
            EngineLog.Error("player events: a reward of the server's list is not of its kind's form; the list is dropped");
            return false;
        }

        RefreshPlayerEventsFromServer(received);
        return true;
    }

    public void RefreshPlayerEventsFromServer(PlayerEvents_Received received)
    {
        received.timedRewards = [timedEvent];
        if (Record is not { } record || received.IsEmpty)
        {
            return;
        }

        record.arrPlayerEventsReceivedFromServer = received.Flatten();
        SaveRMS();
        RecomputeSortedPlayerEventsPerPlacementsDictionary();
    }

    /// <summary>One incomplete record is skipped and logged; the others still apply.</summary>
    public void RefreshPlayerAnnouncementConfig(IReadOnlyList<Announcement> announcements)
    {
        var settings = new List<PlayerEventAnnouncement>();
        foreach (var record in announcements)
        {
            if (PlayerEventAnnouncement.CopyFrom(record) is { } setting)
            {
                settings.Add(setting);
            }
            else
            {
                EngineLog.Warning($"player events: announcement setting {record?.ID} lacks a part it needs; it is skipped");
            }
        }

        RefreshPlayerAnnouncementConfig(settings);
    }

    public void RefreshPlayerAnnouncementConfig(List<PlayerEventAnnouncement> settings)
    {
        if (Record is not { } record)
        {
            return;
        }

        record.settings = settings.Select(s => new PlayerEventAnnouncement(s)).ToList();
        SaveRMS();
        RecomputeSortedPlayerEventsPerPlacementsDictionary();
    }

    public void UpdateDailyRewardEvent(long id, bool rewarded, int step)
    {
        timedEvent ??= new PlayerEventTimed();
        timedEvent.eventSubType = 1;
        timedEvent.type = EPlayerEventsType.TIMED;
        timedEvent.id = id;
        timedEvent.eventId = id;
        timedEvent.UpdateEventData(rewarded, step);
    }

    public void UpdateDailyRewardConfig(int stepSeconds, IReadOnlyList<int> rewards) =>
        (timedEvent ??= new PlayerEventTimed()).UpdateConfig(stepSeconds, rewards.Select(r => (long)r));

    // ---- working lists ----

    /// <summary>
    /// Rebuilds the working list (stored events, then the client-built announcements, each taking its settings,
    /// the invalid ones dropped, sorted by priority) and each placement's list. Without stored events the lists
    /// keep what they held.
    /// </summary>
    public void RecomputeSortedPlayerEventsPerPlacementsDictionary()
    {
        if (Record is not { arrPlayerEventsReceivedFromServer.Count: > 0 } record)
        {
            return;
        }

        var working = new List<PlayerEvent>(record.arrPlayerEventsReceivedFromServer);
        working.AddRange(ClientBuiltAnnouncements(record.settings));
        for (var i = working.Count - 1; i >= 0; i--)
        {
            working[i].SetBasicSettingsAndInitPlacements(record.settings);
            if (!working[i].IsValid())
            {
                working.RemoveAt(i);
            }
        }

        working.Sort((a, b) => a.CompareTo(b));
        m_arrEvents = working;
        m_dictEventsPerPlacement = new();
        foreach (var ev in working)
        {
            foreach (var placement in ev.placements)
            {
                if (!m_dictEventsPerPlacement.TryGetValue(placement, out var list))
                {
                    m_dictEventsPerPlacement[placement] = list = new();
                }

                list.Add(ev);
            }
        }

        SaveRMS();
    }

    /// <summary>
    /// The configuration's own custom and maze announcements, an offer announcement per promoted, visible offer,
    /// and one for the tournament that ends soon.
    /// </summary>
    private static List<PlayerEventAnnouncement> ClientBuiltAnnouncements(List<PlayerEventAnnouncement>? settings)
    {
        var built = new List<PlayerEventAnnouncement>();
        if (settings == null)
        {
            return built;
        }

        // No reply lists announcements of their own: the configuration's custom and maze records are the
        // announcements, shown within their caps.
        built.AddRange(settings.Where(s => s?.type is EPlayerEventsType.ANNOUNCEMENT_CUSTOM or EPlayerEventsType.ANNOUNCEMENT_MAZE).Select(s => new PlayerEventAnnouncement(s)));

        if (settings.FirstOrDefault(s => s?.type == EPlayerEventsType.ANNOUNCEMENT_OFFER) is { } offerSetting && EconomyManager.Instance != null)
        {
            foreach (var offer in Store.OffersManager.Instance.GetOffersConfigurations().Where(c => c?.offers != null).SelectMany(c => c.offers).Where(o => o is { promoted: true, visible: true }))
            {
                built.Add(Targeted(offerSetting, EPlayerEventsTargetType.OFFER, offer.id.ToString(System.Globalization.CultureInfo.InvariantCulture), EPlayerEventButtonAction.BUY_OFFER_IAP));
            }
        }

        if (settings.FirstOrDefault(s => s?.type == EPlayerEventsType.ANNOUNCEMENT_TOURNAMENT_WILL_END) is { } willEnd)
        {
            var manager = TournamentManager.Instance;
            string? tid = "0";
            if (manager != null && manager.HasTournamentsFromServer())
            {
                tid = manager.GetTournamentWillEndForAnnouncement()?.Tid.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            if (tid != null)
            {
                built.Add(Targeted(willEnd, EPlayerEventsTargetType.TOURNAMENT, tid, EPlayerEventButtonAction.OPEN_TOURNAMENTS));
            }
        }

        return built;
    }

    private static PlayerEventAnnouncement Targeted(PlayerEventAnnouncement setting, EPlayerEventsTargetType type, string id, EPlayerEventButtonAction action)
    {
        var copy = new PlayerEventAnnouncement(setting);
        copy.target = new PlayerEventTarget { type = type, id = id };
        copy.button1.target = new PlayerEventTarget { type = type, id = id };
        copy.button1.action = action;
        return copy;
    }

    // ---- display ----

    /// <summary>Starts the popup of the best event for the placement; true when its routine started now.</summary>
    public bool CheckAndDisplayPlayerEvents(EMenuScreenType placement)
    {
        EnsureListening();
        var menu = MenuManager.Of(m_host);
        if (menu == null || menu.IsPageTransitionInProgress() || Loading?.IsLoadingActive() == true || menu.shouldStartGameplay
            || NumberOfPopupsDisplayedEnteringPlacement >= m_nMaxNumberOfPopupsDisplayableEnteringPlacement)
        {
            return false;
        }

        if (m_PopupToDisplay == null)
        {
            var online = RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE);
            if (online && !m_bPrevInternetConnected)
            {
                RecomputeSortedPlayerEventsPerPlacementsDictionary();
            }

            m_bPrevInternetConnected = online;
            m_PopupToDisplay = GetNewPlayerEventsPopupToDisplay(placement);
            if (m_PopupToDisplay == null)
            {
                return false;
            }
        }

        if (m_PopupToDisplay.m_eState != EPlayerEventsPopupState.NONE || Loading?.IsLoadingActive() == true)
        {
            return false;
        }

        menu.StartRoutine(m_PopupToDisplay.Show());
        return true;
    }

    /// <summary>The first displayable event of the placement with, for a groupable one, the later events it takes along.</summary>
    public PlayerEventsPopup? GetNewPlayerEventsPopupToDisplay(EMenuScreenType placement)
    {
        if (Record == null || m_arrEvents.Count == 0 || !m_dictEventsPerPlacement.TryGetValue(placement, out var list) || list.Count == 0)
        {
            return null;
        }

        // Looked for without a filtered copy: the seasonal map asks every frame, mostly with nothing to show.
        var firstIndex = -1;
        for (var i = 0; i < list.Count && firstIndex < 0; i++)
        {
            if (Displayable(list[i]))
            {
                firstIndex = i;
            }
        }

        if (firstIndex < 0)
        {
            return null;
        }

        var popup = new PlayerEventsPopup(this);
        var first = list[firstIndex];
        popup.m_arrPlayerEventsToDisplay.Add(first);
        if (first.CanBeDisplayedInAMultipleEventsPopup())
        {
            for (var i = firstIndex + 1; i < list.Count; i++)
            {
                if (Displayable(list[i]) && list[i].CanBeDisplayedInTheSamePopupAsThisEvent(first))
                {
                    popup.m_arrPlayerEventsToDisplay.Add(list[i]);
                }
            }
        }

        return popup;
    }

    private static bool Displayable(PlayerEvent? e) => e != null && e.CanBeDisplayed() && e.IsValid();

    /// <summary>A placement screen left: the popup built for it and not shown is given up.</summary>
    public void OnDisableMenuScreen(EMenuScreenType type)
    {
        if (m_PopupToDisplay != null && MenuManager.Of(m_host) is { } menu && menu.GetCurrentScreenType() == type)
        {
            DontDisplayPopup();
        }
    }

    public void DontDisplayPopup()
    {
        if (m_PopupToDisplay is { } popup)
        {
            popup.m_eState = EPlayerEventsPopupState.NONE;
            foreach (var ev in popup.m_arrPlayerEventsToDisplay)
            {
                ev.State = EPlayerEventsState.NONE;
            }
        }

        m_PopupToDisplay = null;
    }

    /// <summary>The popup closed: the events that leave once shown go, the others may show again.</summary>
    public void OnCloseAnnouncementPopup()
    {
        if (m_PopupToDisplay is { } popup)
        {
            foreach (var ev in popup.m_arrPlayerEventsToDisplay.ToList())
            {
                if (ev.ShouldRemoveAfterDisplaying())
                {
                    RemovePlayerEventByUniqueId(ev.GetUniqueId());
                }
                else
                {
                    ev.State = EPlayerEventsState.NONE;
                }
            }
        }

        m_PopupToDisplay = null;
    }

    /// <summary>A claim answered: every event of the popup leaves the lists.</summary>
    public void OnClaimPlayerEventManagerCallback()
    {
        if (m_PopupToDisplay is { } popup)
        {
            foreach (var ev in popup.m_arrPlayerEventsToDisplay.ToList())
            {
                RemovePlayerEventByUniqueId(ev.GetUniqueId());
            }
        }

        m_PopupToDisplay = null;
    }

    /// <summary>The screen the pending popup opened left the stack without a button: the popup ends as closed.</summary>
    public void OnLayoutScreenClosed(EMenuScreenType screen)
    {
        if (m_PopupToDisplay is { m_eState: EPlayerEventsPopupState.DISPLAYING } popup && popup.OpenedScreen == screen)
        {
            OnCloseAnnouncementPopup();
        }
    }

    public void RemovePlayerEventByUniqueIdFromLocalArray(string uniqueId)
    {
        foreach (var list in m_dictEventsPerPlacement.Values)
        {
            RemoveLast(list, uniqueId);
        }

        RemoveLast(m_arrEvents, uniqueId);
    }

    public void RemovePlayerEventByUniqueId(string uniqueId)
    {
        RemovePlayerEventByUniqueIdFromLocalArray(uniqueId);
        if (Record?.arrPlayerEventsReceivedFromServer is not { } stored)
        {
            return;
        }

        var index = stored.FindIndex(e => e.GetUniqueId() == uniqueId);
        if (index >= 0)
        {
            stored.RemoveAt(index);
        }

        SaveRMS();
    }

    private static void RemoveLast(List<PlayerEvent> list, string uniqueId)
    {
        var index = list.FindLastIndex(e => e.GetUniqueId() == uniqueId);
        if (index >= 0)
        {
            list.RemoveAt(index);
        }
    }

    /// <summary>The server granted these events: they leave the store (today's daily gift counts as rewarded).</summary>
    public void OnEventsClaimed(IEnumerable<IRewardPlayerEvent> events)
    {
        foreach (var ev in events.OfType<PlayerEvent>().ToList())
        {
            if (ev is PlayerEventTimed timed)
            {
                timed.rewarded = true;
            }

            RemovePlayerEventByUniqueId(ev.GetUniqueId());
        }
    }

    // ---- lookups ----

    /// <summary>The first stored event of that server id, or today's daily gift while it is not claimed.</summary>
    public PlayerEvent? GetPlayerEventByPlayerEventId(long eventId) =>
        Record?.arrPlayerEventsReceivedFromServer.FirstOrDefault(e => e.eventId == eventId && e is not PlayerEventTimed { rewarded: true })
        ?? (timedEvent is { rewarded: false } && timedEvent.eventId == eventId && eventId != 0 ? timedEvent : null);

    public PlayerEventEpicChestUnlocked? GetEpicChestEvent(EPromotionCampaignId campaign, int worldId) =>
        m_arrEvents.OfType<PlayerEventEpicChestUnlocked>().FirstOrDefault(e => e.promoCampaignId == campaign && (worldId == -1 || e.worldId == worldId));

    public IReadOnlyList<long> GetOfflineGameEventIds(string gameUid) => Record?.arrPlayerEventsReceivedFromServer
        .OfType<PlayerEventOfflineGameAbstract>()
        .SelectMany(e => e.gameUIds.Where(u => u == gameUid).Select(_ => e.eventId))
        .ToList() ?? [];

    /// <summary>A popup screen's button runs its action with the screen's events.</summary>
    public void InvokeAction(PlayerEventButton button, MenuScreen? parent, IReadOnlyList<PlayerEvent> events, Action<bool>? callback) =>
        button.InvokeAction(parent, events, callback);
}
