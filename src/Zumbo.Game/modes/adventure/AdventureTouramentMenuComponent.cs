/*
 * Runs the page that lists adventure events and tournaments under two tabs. A tab click switches
 * the lists, shows the loading indicator and starts a routine that checks the data and then draws
 * the tab; only one such routine is kept at a time. Redraws asked for by showing the page, by
 * retry or by an ended event take another path: they set a flag that Update turns into RefreshUI,
 * without that wait. A redirect is stored by Init, turned into a tab click in OnEnable, and
 * finished by a scroll after the adventure list is drawn.
 */
using System.Collections;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using EventType = Zumbo.Game.Modes.Adventure.AdventureEventData.AdventureEventType;

namespace Zumbo.Game.Modes.Adventure;

public enum eTabType
{
    ADVENTURE = 0,
    TOURNAMENT = 1,
}

/// <summary>
/// The hub's EVENTS page: two tabs, the adventure events (live ones, then upcoming ones greyed, one header per
/// group) and the running tournaments. Offline a tab shows an error panel with retry; with nothing to list,
/// the not-available text. A redirect (the missions screen, the hub's adventure map link) opens its tab and
/// scrolls to its event once. Each tab waits for the loading to end (at most 10 s) before it draws.
/// </summary>
public sealed class AdventureTouramentMenuComponent : Behaviour
{
    private TournamentManager? Tournaments => TournamentManager.Of(GameObject.Host);

    public const float MaxLoadingWaitSeconds = 10f;

    internal ScrollList? scrollList_tournament;
    internal ScrollList? scrollList_adventure;
    internal GameObject? errorPanel;
    internal ButtonRelease? m_pRetryButton;
    internal Image[] objectToChangeColor = [];
    private Color adventureTabColor = ZumboTheme.Accent;
    private Color tournamentTabColor = ZumboTheme.Accent2;
    internal GameObject? loading;

    /// <summary>The strip holding the two tabs (lifted whole by a hint pointing at them).</summary>
    internal GameObject? tabs;
    internal ButtonRelease? adventureTab;
    internal ButtonRelease? tournamentTab;
    internal Label? notAvailableText;
    /// <summary>
    /// Collects redraw requests; several within one frame lead to a single RefreshUI in the next
    /// Update.
    /// </summary>
    private bool m_bRefresh;
    /// <summary>
    /// True while the tournament list holds rows drawn since the last tournament refresh, so
    /// switching tabs shows them again without a rebuild.
    /// </summary>
    private bool isScollInit;
    /// <summary>
    /// Event ids in row order, so a position here is also the row index given to ScrollToIndex.
    /// </summary>
    public readonly List<int> adventureIds = new();
    /// <summary>
    /// The event still to be scrolled to, or -1 for none; it outlives redraws that don't list the
    /// event.
    /// </summary>
    private int eventId = -1;
    /// <summary>
    /// Holds the redirect's event between Init and OnEnable, where OpenTab moves it into eventId.
    /// </summary>
    private int idx = -1;
    private bool isRedirected;
    private eTabType tabType = eTabType.ADVENTURE;
    private eTabType m_redirectTab;
    /// <summary>
    /// The waiting routine of the latest tab click, null once that routine reaches its refresh.
    /// </summary>
    private Routine? m_check;
    /// <summary>
    /// Kept in fields so that OnDisable removes the very delegates OnEnable subscribed.
    /// </summary>
    private Action<bool>? m_scheduleListener;
    private Action<bool>? m_tournamentListener;

    public eTabType TabType => tabType;

    private AdventureConfigManager Adventure => AdventureConfigManager.For(GameObject.Host);

    private static bool Online => RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE);

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private bool m_tabOpened;

    /// <summary>At creation the adventure tab opens, unless a redirect opened a tab first.</summary>
    protected override void Start()
    {
        // A redirect carried out in OnEnable has already set this through its click handler;
        // opening the adventure tab here would replace the tab it asked for.
        if (!m_tabOpened)
        {
            OnAdventureClick();
        }
    }

    protected override void OnEnable()
    {
        m_bRefresh = true;
        EventsManager.instance.AddListener<AdventureEventEnded>(OnEventEnded);
        TournamentManager.OnRefreshTournaments += TournamentManager_OnRefreshTournaments;
        m_scheduleListener = RemoveLoading;
        m_tournamentListener = RefreshTournament;
        RequestAdventureSchedules.Instance.AddSubscriber(m_scheduleListener);
        RequestGetTournament.Instance.AddSubscriber(m_tournamentListener);
        if (isRedirected)
        {
            // OpenTab clears isRedirected, so showing the page again later does not repeat the
            // redirect.
            OpenTab(m_redirectTab, idx);
        }
    }

    /// <summary>
    /// Mirrors OnEnable one for one; a subscription added there needs its removal here, or a hidden
    /// page would go on receiving events.
    /// </summary>
    protected override void OnDisable()
    {
        EventsManager.instance.RemoveListener<AdventureEventEnded>(OnEventEnded);
        TournamentManager.OnRefreshTournaments -= TournamentManager_OnRefreshTournaments;
        if (m_scheduleListener != null)
        {
            RequestAdventureSchedules.Instance.RemoveSubscriber(m_scheduleListener);
        }

        if (m_tournamentListener != null)
        {
            RequestGetTournament.Instance.RemoveSubscriber(m_tournamentListener);
        }
    }

    /// <summary>Prepares a redirect, carried out when the page shows next.</summary>
    public void Init(eTabType tab, int redirectEventId)
    {
        m_redirectTab = tab;
        idx = redirectEventId;
        isRedirected = true;
    }

    /// <summary>Opens a tab now, to scroll to <paramref name="redirectEventId"/> after the next adventure drawing (-1: none).</summary>
    public void OpenTab(eTabType tab, int redirectEventId)
    {
        // Stored before the click handler starts the routine whose drawing reads it; -1 also drops
        // an older target not yet reached.
        eventId = redirectEventId;
        isRedirected = false;
        if (tab == eTabType.TOURNAMENT)
        {
            OnTournamentClick();
        }
        else
        {
            OnAdventureClick();
        }
    }

    public void OnAdventureClick()
    {
        m_tabOpened = true;
        tabType = eTabType.ADVENTURE;
        loading?.SetActive(true);
        scrollList_adventure?.GameObject.SetActive(true);
        scrollList_tournament?.GameObject.SetActive(false);
        ChangeToggleColor(eTabType.ADVENTURE);
        // The schedule check comes first and the drawing follows when the wait ends; the tab event
        // below is raised at once, before any rows exist.
        Restart(CheckAfterLoading(Adventure.CheckAdventureSchedule, RefreshAdventureEventsUI));
        EventsManager.instance.Raise(new TabChangeEvent(eMenuType.EVENTS));
    }

    public void OnTournamentClick()
    {
        m_tabOpened = true;
        tabType = eTabType.TOURNAMENT;
        loading?.SetActive(true);
        scrollList_tournament?.GameObject.SetActive(true);
        scrollList_adventure?.GameObject.SetActive(false);
        ChangeToggleColor(eTabType.TOURNAMENT);
        // Without a tournament manager the check does nothing, and the refresh, when online, ends
        // in the not-available text.
        Restart(CheckAfterLoading(() => Tournaments?.CheckTournaments(TransitionFromPage.NONE, true, true, RemoveLoading), RefreshTournamentsUI));
        EventsManager.instance.Raise(new TabChangeEvent(eMenuType.TOURNAMENT));
    }

    /// <summary>
    /// Stops the earlier tab's wait before starting the new one. If a player opens adventures and
    /// then tournaments two seconds later, the first routine would otherwise finish and switch the
    /// adventure list back on under the tournament tab.
    /// </summary>
    private void Restart(IEnumerator routine)
    {
        if (m_check != null)
        {
            StopRoutine(m_check);
        }

        m_check = StartRoutine(routine);
    }

    private IEnumerator CheckAfterLoading(Action check, Action refresh) => AdventureCountdown.CheckThenRefresh(check, () =>
    {
        // Cleared before drawing, so a later Restart does not try to stop a routine that has done
        // its work.
        m_check = null;
        refresh();
    }, MaxLoadingWaitSeconds);

    public void ChangeToggleColor(eTabType tab)
    {
        foreach (var graphic in objectToChangeColor)
        {
            graphic.Color = tab == eTabType.TOURNAMENT ? tournamentTabColor : adventureTabColor;
        }

        // The open tab's button is disabled, so tapping it again cannot restart its loading.
        adventureTab?.SetInteractable(tab == eTabType.ADVENTURE ? ButtonRelease.EState.DISABLED : ButtonRelease.EState.ENABLED);
        tournamentTab?.SetInteractable(tab == eTabType.TOURNAMENT ? ButtonRelease.EState.DISABLED : ButtonRelease.EState.ENABLED);
    }

    /// <summary>Draws the active tab again (by the tab, not its list: offline hides the list, and retry must still draw it).</summary>
    public void RefreshUI()
    {
        if (tabType == eTabType.ADVENTURE)
        {
            RefreshAdventureEventsUI();
        }
        else
        {
            RefreshTournamentsUI();
        }

        // Raised on every redraw and not just on a switch, so listeners can hear the same tab
        // several times in a row.
        EventsManager.instance.Raise(new TabChangeEvent(tabType == eTabType.ADVENTURE ? eMenuType.EVENTS : eMenuType.TOURNAMENT));
    }

    /// <summary>
    /// Returns true when offline, and the caller must then stop drawing. When online it hides only
    /// the error panel; turning the list back on is left to the caller, which first has to know
    /// whether there is anything to list.
    /// </summary>
    private bool ShowOffline(ScrollList? list)
    {
        if (Online)
        {
            errorPanel?.SetActive(false);
            return false;
        }

        loading?.SetActive(false);
        list?.GameObject.SetActive(false);
        notAvailableText?.GameObject.SetActive(false);
        errorPanel?.SetActive(true);
        return true;
    }

    /// <summary>Retry on the error panel: the active tab is drawn again at the next frame.</summary>
    public void OnRetryClick() => m_bRefresh = true;

    public void RefreshAdventureEventsUI()
    {
        if (ShowOffline(scrollList_adventure))
        {
            return;
        }

        loading?.SetActive(false);
        var adventure = Adventure;
        // The pattern fails for a null array as well as for an empty one, so both lead to the
        // not-available text.
        if (adventure.GetScheduleEvents() is not { Length: > 0 })
        {
            scrollList_adventure?.GameObject.SetActive(false);
            ShowNotAvailable(AdventureTexts.LOC_EVENT_NOT_AVAILABLE);
            return;
        }

        scrollList_adventure?.GameObject.SetActive(true);
        notAvailableText?.GameObject.SetActive(false);
        // Read once, so the rows and the ending-soon test below judge every event by the same
        // moment.
        var now = TimeManager.EpochTime;
        var rows = AdventureEventRows.Build(adventure, now, (entry, row) =>
        {
            // Upcoming events are left out, and so is one whose end equals now, since the end must
            // lie strictly ahead.
            if (row.EventType == EventType.LIVE && entry.EndTime > now && AdventureEventRows.IsEventExpiringSoon(entry.EndTime, now))
            {
                ShowEventEndingSoonPopup(entry.ID);
            }
        });
        if (rows.Count == 0)
        {
            return;
        }

        // Refilled before Redraw, because the scroll callback looks the redirected event up in
        // this list.
        adventureIds.Clear();
        adventureIds.AddRange(rows.Select(r => r.AdventureEventID));
        scrollList_adventure?.Redraw(rows, ScrollToRedirectedEvent);
    }

    /// <summary>After a redraw, the list scrolls once to the event a redirect asked for (from the second row on).</summary>
    private void ScrollToRedirectedEvent()
    {
        if (eventId == -1)
        {
            return;
        }

        // With rows 12 and 13, a target of 13 gives index 1 and the list scrolls there. A target
        // of 14 gives -1, and eventId stays set so that a later redraw can try again; index 0
        // counts as found.
        var index = adventureIds.IndexOf(eventId);
        if (index < 0)
        {
            return;
        }

        eventId = -1;
        scrollList_adventure?.ScrollToIndex(index);
    }

    private void ShowNotAvailable(string key)
    {
        notAvailableText?.GameObject.SetActive(true);
        notAvailableText?.Text = T(key);
    }

    public void RefreshTournamentsUI()
    {
        if (ShowOffline(scrollList_tournament))
        {
            return;
        }

        loading?.SetActive(false);
        var tournaments = Tournaments?.GetAllTournaments() ?? [];
        if (tournaments.Count == 0)
        {
            scrollList_tournament?.GameObject.SetActive(false);
            ShowNotAvailable(AdventureTexts.LOC_TOURNAMENT_NOT_AVAILABLE);
            return;
        }

        scrollList_tournament?.GameObject.SetActive(true);
        notAvailableText?.GameObject.SetActive(false);
        // Rows are built only when the flag is down; otherwise the list is just shown again with
        // the rows it has. ToList gives it a collection separate from the manager's.
        if (!isScollInit)
        {
            scrollList_tournament?.Redraw(tournaments.ToList(), null);
            isScollInit = true;
        }
    }

    public void ShowEventEndingSoonPopup(int id) => AdventureEventRows.ShowEventEndingSoonPopup(Adventure, id);

    /// <summary>
    /// The result is ignored, so the indicator goes away whether the answer reports success or not;
    /// drawing the rows is left to the refresh methods.
    /// </summary>
    public void RemoveLoading(bool _) => loading?.SetActive(false);

    public void RefreshTournament(bool _) => loading?.SetActive(false);

    /// <summary>
    /// Only marks the rows as outdated; the next RefreshTournamentsUI rebuilds them.
    /// </summary>
    public void TournamentManager_OnRefreshTournaments() => isScollInit = false;

    private void OnEventEnded(AdventureEventEnded _) => m_bRefresh = true;

    protected override void Update()
    {
        if (m_bRefresh)
        {
            // Lowered before drawing, so a request raised during RefreshUI survives until the next
            // frame.
            m_bRefresh = false;
            RefreshUI();
        }

        // Runs each frame while the page is active, with no callback, so this check never touches
        // the loading indicator itself.
        Tournaments?.CheckTournaments(TransitionFromPage.NONE, false, false, null);
    }
}
