using System.Globalization;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The tournaments page of the hub: the running tournaments as a row of maze icons by slot, the selected one's
/// name, objective, rank and medal, entry price and countdown (in the hub's header too), its maze download, and
/// the rewards and leaderboard buttons. The hub's play button pays the entry price once and starts it.
/// </summary>
public sealed partial class TournamentModeHandler : ModePage
{
    private TournamentManager? Tournaments => TournamentManager.Of(GameObject.Host);

    internal GameObject? TournamentInfoGO;
    internal GameObject? Loading;
    internal GameObject? EmptyInfo;
    internal Label? TournamentTitleTxt;
    internal Label? ObjectiveTxt;
    internal Image? ObjectiveIcon;
    internal Label? TournamentHighRankTxt;
    internal Image? MedalIcon;
    internal Label? CurrencyText;
    internal Image? CurrencyIcon;
    internal Label? TimerTxt;
    internal Label? DownloadTxt;
    internal Transform? TournamentListItemParent;
    public readonly Dictionary<int, ListTournamentItem> TournamentListItems = new();
    private int CurrTournamentId = -1;
    private bool TournamentsInfoLoaded;

    private readonly TournamentStart m_start = new();
    private bool m_bPlayFromHere;
    private float m_fTimer;
    private readonly CountdownText m_countdownText = new();
    private float m_fSinceCheck;

    public override MenuHeader Header()
    {
        var header = new MenuHeader { menuType = eMenuType.TOURNAMENT, canShowTimer = true, isLiveEvent = true };
        var selected = Tournaments?.GetTournamentByTid(CurrTournamentId);
        if (selected?.TournamentData is { } data)
        {
            header.strTitle = data.Name.ToUpperInvariant();
            header.itemSimple = (data.Price.id, data.Price.amount);
        }
        else
        {
            header.strTitle = GlobalTextsManager.TXT.GetString(TournamentTexts.STATISTIC_TOURNAMENT);
            header.isLiveEvent = false;
        }

        return header;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_start.Reset();
        m_bPlayFromHere = false;
        TournamentManager.OnRefreshTournaments += RefreshTournamentsUI;
        EventsManager.instance.AddListener<TabChangeEvent>(OnMenuTabChange);
        if (HubShowsTournaments)
        {
            RequestMedals();
        }
        OnTournamentClick();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        TournamentManager.OnRefreshTournaments -= RefreshTournamentsUI;
        EventsManager.instance.RemoveListener<TabChangeEvent>(OnMenuTabChange);
    }

    /// <summary>Asks for a fresh schedule; the page redraws with the answer (or with the list held, on failure).</summary>
    public void OnTournamentClick()
    {
        Loading?.SetActive(true);
        m_fSinceCheck = 0f;
        var manager = Tournaments;
        if (manager == null)
        {
            OnTournamentsFetched(false);
            return;
        }

        manager.CheckTournaments(TransitionFromPage.NONE, true, true, OnTournamentsFetched);
    }

    public void OnTournamentsFetched(bool result)
    {
        TournamentsInfoLoaded = true;
        Loading?.SetActive(false);
        RefreshTournamentsUI();
    }

    public void RefreshTournamentsUI()
    {
        var manager = Tournaments;
        if (manager == null || !manager.HasTournamentsFromServer() || !RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            PopulateTournaments(new List<Tournament>());
            UpdateTournamentsInfo(null);
            return;
        }

        PopulateTournaments(manager.GetAllTournaments().OrderBy(t => t.TournamentData?.Slot ?? int.MaxValue).ToList());
    }

    /// <summary>One icon per tournament in slot order; the selection is kept when its tournament is still listed.</summary>
    public void PopulateTournaments(IReadOnlyList<Tournament> ordered)
    {
        foreach (var item in TournamentListItems.Values)
        {
            GameObject.DestroyImmediate(item.GameObject);
        }

        TournamentListItems.Clear();
        if (ordered.Count == 0)
        {
            CurrTournamentId = -1;
            return;
        }

        var keep = ordered.FirstOrDefault(t => t.Tid == CurrTournamentId) ?? ordered[0];
        SetTournament(keep);
        for (var i = 0; i < ordered.Count; i++)
        {
            if (TournamentListItemParent == null)
            {
                break;
            }

            var item = ListTournamentItem.Create(TournamentListItemParent, i, ordered.Count);
            item.Init(ordered[i], OnTournamentItemClick);
            TournamentListItems[ordered[i].Tid] = item;
        }

        UpdateListItemsScale();
        UpdateTournamentsInfo(keep);
    }

    public void SetTournament(Tournament tournament)
    {
        Tournaments?.SelectTournament(tournament);
        CurrTournamentId = tournament.Tid;
    }

    public void OnTournamentItemClick(Tournament tournament)
    {
        if (tournament.Tid == CurrTournamentId)
        {
            return;
        }

        SetTournament(tournament);
        UpdateListItemsScale();
        UpdateTournamentsInfo(tournament);
    }

    public void UpdateListItemsScale()
    {
        foreach (var item in TournamentListItems.Values)
        {
            item.OnTournamentSelected(Tournaments?.GetTournamentByTid(CurrTournamentId), false);
        }
    }

    public void UpdateTournamentsInfo(Tournament? tournament)
    {
        var data = tournament?.TournamentData;
        TournamentInfoGO?.SetActive(data != null);
        EmptyInfo?.SetActive(data == null && TournamentsInfoLoaded);
        if (data == null)
        {
            UpdateHeader();
            return;
        }

        var t = GlobalTextsManager.TXT;
        if (TournamentTitleTxt != null)
        {
            TournamentTitleTxt.Text = TournamentTexts.Escape(data.Name);
        }

        if (ObjectiveTxt != null)
        {
            ObjectiveTxt.Text = t.GetString(TournamentManager.GetTournamentObjectiveTxt(data));
        }

        if (ObjectiveIcon != null)
        {
            ObjectiveIcon.Sprite = TournamentArt.Objective(data.Type);
        }

        var rank = TournamentLeaderboards.GetLeaderboardScore(data.Tid).Rank;
        if (TournamentHighRankTxt != null)
        {
            TournamentHighRankTxt.Text = t.GetString(TournamentTexts.TOURNAMENTS_RANK).Replace("$X$", RankText(rank), StringComparison.Ordinal);
        }

        if (MedalIcon != null)
        {
            var medal = TournamentArt.Medal(data.GetCurrentRewardTypeByRank(rank));
            MedalIcon.GameObject.SetActive(medal != null);
            MedalIcon.Sprite = medal ?? MedalIcon.Sprite;
        }

        if (CurrencyText != null)
        {
            CurrencyText.Text = data.Price.amount > 0 ? data.Price.amount.ToString(CultureInfo.InvariantCulture) : t.GetString("FREE");
        }

        if (CurrencyIcon != null)
        {
            CurrencyIcon.GameObject.SetActive(data.Price.amount > 0);
            CurrencyIcon.Sprite = CurrencyArt.MenuSprite((ECurrencyID)data.Price.id);
        }

        UpdateHeader();
        UpdateLblTimer();
    }

    /// <summary>"_" for no rank (0 or below), else the rank.</summary>
    public static string RankText(long rank) => rank < 1 ? "_" : rank.ToString(CultureInfo.InvariantCulture);

    public void UpdateHeader()
    {
        if (GameObject.ActiveInHierarchy)
        {
            SwipeSubmodeController.RaiseHeaderChanged(Header());
        }
    }

    /// <summary>"1D 2H 3M ", "59M 59S ", "5S ": the two largest units left, each with its trailing blank.</summary>
    public static string FormatCountdown(long seconds) => CountdownText.Format(seconds);

    /// <summary>The countdown of the selected tournament on the server-corrected clock; at its end the schedule is fetched again.</summary>
    private void UpdateLblTimer()
    {
        var data = Tournaments?.GetTournamentByTid(CurrTournamentId)?.TournamentData;
        if (data == null)
        {
            return;
        }

        var left = data.GetTimeLeft(TimeManager.EpochTime);
        var text = m_countdownText.For(left);
        TimerTxt?.SetText(text);

        var home = GameObject.Transform.Parent?.Parent?.Parent?.GameObject.GetComponent<SwipeSubmodeController>();
        if (home != null && home.GetCurrentMode() == eMenuType.TOURNAMENT)
        {
            home.UpdateHeaderTimer(text);
        }

        if (left < 0)
        {
            OnTournamentClick();
        }
    }

    protected override void Update()
    {
        var manager = Tournaments;
        m_fTimer += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
        if (m_fTimer >= 1f)
        {
            m_fTimer = 0f;
            UpdateLblTimer();
        }

        // An answer that never comes must not keep the spinner up.
        m_fSinceCheck += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
        if (Loading?.ActiveSelf == true && m_fSinceCheck > 15f)
        {
            OnTournamentsFetched(false);
        }

        if (DownloadTxt != null)
        {
            var progress = manager?.DownloadProgress;
            DownloadTxt.GameObject.SetActive(progress != null);
            if (progress != null)
            {
                DownloadTxt.Text = GlobalTextsManager.TXT.GetString(TournamentTexts.TOURNAMENTS_DOWNLOADING)
                    .Replace("$X$", ((int)(progress.Value * 100)).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            }
        }

        if (manager == null)
        {
            return;
        }

        if (manager.GetTournamentPlayFrom() != TournamentPlayFrom.TOURNAMENT_BUTTON)
        {
            m_bPlayFromHere = false;
        }
        else if (m_bPlayFromHere && manager.StartSpecificPlayAction(TournamentPlayFrom.TOURNAMENT_BUTTON))
        {
            m_bPlayFromHere = false;
            m_start.TryStart(CurrentScreen());
        }
    }

    /// <summary>
    /// The play button: offline nothing starts; a loaded maze starts at once (paid last); a maze still to
    /// download is prepared by the manager first, which then hands the start back here.
    /// </summary>
    protected override bool Play()
    {
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.FLOATING_TEXT))
        {
            return false;
        }

        var manager = Tournaments;
        var selected = manager?.GetTournamentByTid(CurrTournamentId);
        if (manager == null || selected == null)
        {
            return false;
        }

        manager.SelectTournament(selected);
        if (manager.CanStartSelected())
        {
            return m_start.TryStart(CurrentScreen()) == ETournamentStartResult.STARTED;
        }

        if (!m_bPlayFromHere)
        {
            m_bPlayFromHere = true;
            manager.SetTournamentPlayFrom(TournamentPlayFrom.TOURNAMENT_BUTTON);
        }

        return false;
    }

    /// <summary>
    /// On the tournaments page over a quiet hub, the announcement of a played tournament ending within 36 hours,
    /// once per tournament and session (the device builds it, as the player-event layouts would show it).
    /// </summary>
    private static MenuScreen? CurrentScreen()
    {
        var menu = MenuManager.Instance;
        return menu?.GetScreen<MenuScreen>(menu.GetCurrentScreenType(), false);
    }

    public void OnLeaderboardClick()
    {
        if (CurrTournamentId >= 0)
        {
            TournamentLeaderboards.TryToOpenLeaderboardEntriesPage(CurrTournamentId);
        }
    }

    public void OnRewardsButtonClick()
    {
        if (Tournaments?.GetTournamentByTid(CurrTournamentId) is { } selected)
        {
            TournamentRewardsPopupMenu.Open(selected, TournamentLeaderboards.GetLeaderboardScore(CurrTournamentId).Rank);
        }
    }

    /// <summary>Every running tournament, by difficulty and in a list, on the tournaments screen.</summary>
    public void OnAllTournamentsClick() => ScreenMenu.Of(this)?.SetNextScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENTS, false, true);
}
