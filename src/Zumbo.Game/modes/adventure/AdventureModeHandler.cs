using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Foundation;
using Zumbo.Game.Meta;
using Zumbo.Game.Notifications;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;
using EventType = Zumbo.Game.Modes.Adventure.AdventureEventData.AdventureEventType;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// The hub's adventure card: one selectable item per live event, then the upcoming ones greyed; the selected
/// event's album with its card bar and reward box; its countdown (to the end, or to the start of an upcoming
/// event) in the hub's header; play on a live event. Each showing asks for the schedule and redraws once the
/// loading is over (at most 10 s later). An event ending within 5 hours raises the ending-soon popup once per run.
/// </summary>
public sealed class AdventureModeHandler : ModePage
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    /// <summary>The page's event-specific objects and stage texts, switched each time the page shows.</summary>
    internal AdventureObjectsActivator? adventureObjectsActivator;

    /// <summary>How long the page waits for the loading to end before it draws what it has.</summary>
    public const float MaxLoadingWaitSeconds = 10f;

    internal GameObject? loading;
    internal Transform? albumItemParent;
    internal Transform? adventureListItemParent;
    internal GameObject? lblComingSoon;
    internal GameObject[] objectsToToggle = [];
    internal Image? limitedTimeBg;
    private Color limitedTimeLiveBgColor = ZumboTheme.Good;
    private Color limitedTimeComingSoonBgColor = ZumboTheme.TextDim;
    internal HomeScreenRewardBarController? rewardProgressBar;
    internal GameObject? lblNoAdvInfo;

    public readonly List<int> adventureIds = new();
    internal int eventId = -1;
    public readonly Dictionary<int, AdventureAlbumItem> albumUIItemDict = new();
    public readonly Dictionary<int, AdventureListItem> adventureListItems = new();
    internal long eventEndTime;
    private MenuHeader m_menuHeader = NoEventHeader();
    private readonly AdventureCountdown m_countdown = new();
    private readonly CountdownText m_countdownText = new();
    private Routine? m_check;

    /// <summary>The event the page selects when it draws next (a locked look's go button); -1 for none.</summary>
    // The event another screen selected (through the adventure configuration) before the page opened; the value is the host's.
    public static int selectedSkinAdventureId
    {
        get => AdventureConfigManager.For(Zumbo.Engine.Hosting.EngineHost.Current).SelectedSkinAdventureId;
        set => AdventureConfigManager.For(Zumbo.Engine.Hosting.EngineHost.Current).SelectedSkinAdventureId = value;
    }

    private AdventureConfigManager Adventure => AdventureConfigManager.For(GameObject.Host);

    private static long Now => TimeManager.EpochTime;

    private static bool Online => Backend.Requests.RequestContext.IsConnectedToNetwork(Backend.Requests.EConnectionFeedback.NONE);

    /// <summary>Whether the hub shows this page now (its schedule was asked for on this showing).</summary>
    private bool m_bShown;

    /// <summary>
    /// The page is shown when the hub's carousel names it (the strip keeps every card active): then it asks for
    /// the schedule, once per showing.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        EventsManager.instance.AddListener<TabChangeEvent>(OnMenuTabChange);
        m_bShown = false;
        if (HomeShowsThisPage())
        {
            Show();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventsManager.instance.RemoveListener<TabChangeEvent>(OnMenuTabChange);
        loading?.SetActive(false);
    }

    private void OnMenuTabChange(TabChangeEvent e)
    {
        if (e.menuType != eMenuType.ARCADEMODE)
        {
            m_bShown = false;
        }
        else if (!m_bShown)
        {
            Show();
        }
    }

    private void Show()
    {
        m_bShown = true;
        if (eventId != -1)
        {
            UpdateEventEndTime();
        }

        OnAdventureClick();
    }

    /// <summary>Asks for the schedule and redraws once the loading is over; nothing while offline.</summary>
    public void OnAdventureClick()
    {
        if (!Online)
        {
            return;
        }

        loading?.SetActive(true);
        if (m_check != null)
        {
            StopRoutine(m_check);
        }

        m_check = StartRoutine(CheckAdventureScheduleAsync());
    }

    private IEnumerator CheckAdventureScheduleAsync() => AdventureCountdown.CheckThenRefresh(Adventure.CheckAdventureSchedule, () =>
    {
        m_check = null;
        loading?.SetActive(false);
        RefreshAdventureEventsUI();
    }, MaxLoadingWaitSeconds);

    /// <summary>The rows of the filtered schedule; an empty schedule leaves the items as they are.</summary>
    public void RefreshAdventureEventsUI()
    {
        if (!Online)
        {
            loading?.SetActive(false);
            return;
        }

        var adventure = Adventure;
        var now = Now;
        var rows = AdventureEventRows.Build(adventure, now, (entry, row) =>
        {
            AdventureReminders.SendSpecialAdventureNotification(entry, now);
            if (row.EventType == EventType.LIVE && entry.EndTime > now && AdventureEventRows.IsEventExpiringSoon(entry.EndTime, now))
            {
                AdventureEventRows.ShowEventEndingSoonPopup(adventure, entry.ID);
            }
        });
        if (rows.Count == 0)
        {
            return;
        }

        adventureIds.Clear();
        adventureIds.AddRange(rows.Select(r => r.AdventureEventID));
        PopulateAdventureItems(rows);
    }

    public void PopulateAdventureItems(IReadOnlyList<AdventureEventData> rows)
    {
        foreach (var item in adventureListItems.Values)
        {
            GameObject.DestroyImmediate(item.GameObject);
        }

        adventureListItems.Clear();
        eventId = -1;
        var preselect = selectedSkinAdventureId;
        if (preselect != -1 && rows.All(r => r.AdventureEventID != preselect))
        {
            // The event asked for is not listed: the first listed one is selected instead.
            EngineLog.Info("adventure page: event " + preselect + " is not listed; the first listed event is selected");
            preselect = -1;
        }

        // A redraw keeps the event the player chose last (here or on the events tab) while it is listed, so the
        // card, its play and every adventure screen after it stay on that event.
        var chosen = Adventure.LastSelectedAdventureEventId;
        if (preselect == -1 && rows.Any(r => r.AdventureEventID == chosen))
        {
            preselect = chosen;
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var item = AdventureListItem.Create(adventureListItemParent!, i, rows.Count);
            adventureListItems[row.AdventureEventID] = item;
            item.Init(row, OnAdventureItemClick);
            if ((preselect == -1 && i == 0) || row.AdventureEventID == preselect)
            {
                SetCurrentSelectedEventId(row.AdventureEventID);
                ShowAlbumItem();
            }
        }

        selectedSkinAdventureId = -1;
        UpdateAdventureItemsScale(false);
    }

    public void SetCurrentSelectedEventId(int id)
    {
        Adventure.LastSelectedAdventureEventId = id;
        eventId = id;
        if (HomeShowsThisPage())
        {
            EventsManager.instance.Raise(new TabChangeEvent(eMenuType.ARCADEMODE));
        }
    }

    public void OnAdventureItemClick(int id)
    {
        if (id == eventId)
        {
            return;
        }

        SetCurrentSelectedEventId(id);
        UpdateAdventureItemsScale(true);
        ShowAlbumItem();
    }

    public void UpdateAdventureItemsScale(bool animate)
    {
        foreach (var item in adventureListItems.Values)
        {
            item.OnAdventureSelected(eventId, animate);
        }
    }

    private AdventureEventData? SelectedRow =>
        adventureListItems.TryGetValue(eventId, out var item) ? item.GetArcadeEventData() : null;

    /// <summary>
    /// The selected event's album and card bar, its live or coming-soon look, its header and countdown. An event
    /// whose album has not come yet (an upcoming event's content arrives with its bundle) still gets its look,
    /// header and countdown.
    /// </summary>
    public void ShowAlbumItem()
    {
        if (SelectedRow is not { } row)
        {
            return;
        }

        var info = AdventureContent.Info(eventId);
        var album = info?.ZumAlbum;
        if (info?.rewardBox is { } box)
        {
            rewardProgressBar?.UpdateRewardBoxImage(box);
        }

        var entry = Adventure.GetScheduleEvents()?.FirstOrDefault(e => e.ID == (album?.AlbumId ?? eventId));
        if (row.EventType == EventType.LIVE)
        {
            lblComingSoon?.SetActive(false);
            UpdateLimitedTimeBgColor(limitedTimeLiveBgColor);
            ToggleObjects(true);
            eventEndTime = entry?.EndTime ?? row.EndTime;
            rewardProgressBar?.Init(Adventure.CardsCollected(eventId), album?.Cards.Count ?? 0, eMenuType.ARCADEMODE, null);
        }
        else
        {
            ToggleObjects(false);
            UpdateLimitedTimeBgColor(limitedTimeComingSoonBgColor);
            lblComingSoon?.SetActive(true);
            StopTimerRoutine();
            eventEndTime = entry?.StartTime ?? row.StartTime;
        }

        if (album != null)
        {
            ShowCardMenu(album);
        }
        else
        {
            // An event without an album shows none: neither the album of the event selected before nor a card bar.
            HideCardMenus();
        }

        UpdateHeader();
        UpdateEventEndTime();
    }

    private void ToggleObjects(bool on)
    {
        foreach (var obj in objectsToToggle)
        {
            obj.SetActive(on);
        }
    }

    private void UpdateLimitedTimeBgColor(Color colour)
    {
        if (limitedTimeBg != null)
        {
            limitedTimeBg.Color = colour;
        }
    }

    /// <summary>The album's item under the album parent, made once per album; the others hidden.</summary>
    public void ShowCardMenu(Cosmetics.Album album)
    {
        Adventure.CheckAdventureSchedule();
        HideCardMenus();

        if (!albumUIItemDict.TryGetValue(album.AlbumId, out var shown) && albumItemParent != null)
        {
            shown = AdventureAlbumItem.Create(albumItemParent, OpenZumAlbumScreen);
            albumUIItemDict[album.AlbumId] = shown;
            StopTimerRoutine();
        }

        if (shown != null)
        {
            shown.GameObject.SetActive(true);
            shown.Init(album, Adventure.GetCardsUnlocked(album.AlbumId));
        }
    }

    private void HideCardMenus()
    {
        foreach (var item in albumUIItemDict.Values)
        {
            item.GameObject.SetActive(false);
        }
    }

    /// <summary>Whether the selected event has an album, whose cards the reward bar counts.</summary>
    private bool SelectedHasAlbum => AdventureContent.Info(eventId)?.ZumAlbum != null;

    /// <summary>The header the hub shows for this page: the selected event, or the mode's name without an event or offline.</summary>
    public override MenuHeader Header()
    {
        if (!Online)
        {
            return new MenuHeader { strTitle = GlobalTextsManager.TXT.GetString(TextKeys.BTN_MAIN_SAGA), menuType = eMenuType.ARCADEMODE, isLiveEvent = true, canShowTimer = true };
        }

        return m_menuHeader;
    }

    private static MenuHeader NoEventHeader() => new()
    {
        strTitle = GlobalTextsManager.TXT.GetString(TextKeys.BTN_MAIN_SAGA),
        menuType = eMenuType.ARCADEMODE,
    };

    public void UpdateHeader()
    {
        if (adventureIds.Count == 0)
        {
            m_menuHeader = NoEventHeader();
            rewardProgressBar?.GameObject.SetActive(false);
            lblNoAdvInfo?.SetActive(true);
            ToggleObjects(false);
            ApplyHeader();
        }

        if (eventId == -1)
        {
            return;
        }

        lblNoAdvInfo?.SetActive(false);
        rewardProgressBar?.GameObject.SetActive(SelectedHasAlbum);
        var titleId = AdventureContent.Info(eventId)?.ZumAlbum?.AlbumId ?? eventId;
        var title = Adventure.GetAdventureEventTitle(titleId);
        m_menuHeader = new MenuHeader
        {
            // An event whose content has not come yet has no title of its own: the mode's name stands in.
            strTitle = (title.Length > 0 ? title : GlobalTextsManager.TXT.GetString(TextKeys.LOC_ADVENTURE_MODE)).ToUpperInvariant(),
            menuType = eMenuType.ARCADEMODE,
            isLiveEvent = SelectedRow?.EventType == EventType.LIVE,
            canShowTimer = true,
        };
        ApplyHeader();
    }

    private void ApplyHeader()
    {
        if (GameObject.ActiveInHierarchy)
        {
            SwipeSubmodeController.RaiseHeaderChanged(Header());
        }
    }

    /// <summary>Whether the countdown runs.</summary>
    public bool canUpdate => m_countdown.Running;

    public void UpdateEventEndTime() => m_countdown.Start(eventEndTime);

    public void StopTimerRoutine() => m_countdown.Stop();

    /// <summary>Seconds to the countdown's end, on the server-corrected clock the rows were filtered by.</summary>
    public long GetRemainingTime() => eventEndTime - Now;

    protected override void Update()
    {
        if (m_countdown.Tick() is { } left && HomeShowsThisPage())
        {
            HomePage()?.UpdateHeaderTimer(m_countdownText.For(left));
        }
    }

    private static MainMenuScreen? MainMenu => MenuManager.Instance?.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false);

    private static bool HomeShowsThisPage() => MainMenu?.GetHomeSubMenuType() == eMenuType.ARCADEMODE;

    private static SwipeSubmodeController? HomePage() => MainMenu?.GetSwipeSubModeController();

    /// <summary>
    /// Play: online, on a live event, not during a page transition or a loading; a fresh event's first stage
    /// starts at once, any other play opens the event's map. The reminders remember the event as the last played mode.
    /// </summary>
    protected override bool Play()
    {
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.POPUP_OFFLINEMAZE))
        {
            return false;
        }

        if (SelectedRow is not { EventType: EventType.LIVE } row
            || ScreenMenu.Of(this)?.IsPageTransitionInProgress() == true
            || Loading?.IsLoadingActive() == true)
        {
            return false;
        }

        var started = Adventure.StatGamePlay(row.AdventureEventID);
        LocalMobileNotificationManager.SetLastPlayerMode(eMenuType.ARCADEMODE, row.AdventureEventID);
        return started;
    }

    /// <summary>The albums by year, online.</summary>
    public void OpenZumAlbumScreen()
    {
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.FLOATING_TEXT))
        {
            return;
        }

        MenuPopups.OpenOrComingSoon(EMenuScreenType.MENU_SCREEN_ZUMALBUMS, true);
    }
}
