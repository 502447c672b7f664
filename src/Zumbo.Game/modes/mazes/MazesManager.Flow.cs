using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>The catalogue's state machine: list checks, their answers, and a selected maze's way into its round.</summary>
public sealed partial class MazesManager
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private LogicsManager? RoundOwner => LogicsManager.Live(GameObject.Host);

    /// <summary>Asks for a list check of a campaign; a later ask before it runs replaces it.</summary>
    public void TryCheckMazes(EPromotionCampaignId campaign, bool goToMazesMenu, EMazesReqType type, Action? callback = null)
    {
        CurrentSelectedPromotionCampaign = campaign;
        m_eCheckCampaign = campaign;
        m_bTryCheckMazes = true;
        m_bCheckGoTo = goToMazesMenu;
        m_eCheckType = type;
        m_CheckMazesCallbackAction = callback;
        if (goToMazesMenu)
        {
            Loading?.AddLoading(ELoadingObjType.WAIT_CHECK_MAZES);
        }
    }

    protected override void Update()
    {
        // A stop is honoured whatever the state, a round in play too, or a game start waiting on it would wait for ever.
        if (m_bStopRequested && m_eState != EMazesManagerState.STOPPED && m_eState >= EMazesManagerState.IDLE)
        {
            if (m_selected != null)
            {
                EndSelection();
            }

            m_eState = EMazesManagerState.STOPPED;
            return;
        }

        if ((int)m_eState >= (int)EMazesManagerState.POPULATE_DOWNLOADLIST_PRELOADLIST_WITH_AVAILABLE_MAZES && IsRoundPlayed())
        {
            return;
        }

        switch (m_eState)
        {
            case EMazesManagerState.INIT:
                m_eState = EMazesManagerState.WAITING_TO_LOAD_GAMEPLAY_FROM_SAVE;
                break;
            case EMazesManagerState.WAITING_TO_LOAD_GAMEPLAY_FROM_SAVE:
                if (PlayerProgressManager.Record != null)
                {
                    m_eState = EMazesManagerState.CHECKING_LOAD_FROM_SAVE;
                }

                break;
            case EMazesManagerState.CHECKING_LOAD_FROM_SAVE:
                // The saved catalogue is what an offline player plays: its queues are built from it at once.
                m_bStartPopulateDownloadPreload = Save is { mazesConfigurations_v3.Count: > 0 };
                m_eState = EMazesManagerState.IDLE;
                break;
            case EMazesManagerState.POPULATE_DOWNLOADLIST_PRELOADLIST_WITH_AVAILABLE_MAZES:
                PopulateStep();
                break;
            case EMazesManagerState.IDLE:
                IdleStep();
                break;
            case EMazesManagerState.CHECK_MAZES:
                CheckMazes();
                break;
            case EMazesManagerState.PRELOAD_MAZE_RESOURCES:
                PreloadStep();
                break;
            case EMazesManagerState.START_DOWNLOAD_MAZE_RESOURCES:
                StartDownloadStep();
                break;
            case EMazesManagerState.DOWNLOAD_MAZE_RESOURCES:
                DownloadStep();
                break;
        }

        GiveUpLateSelection();
    }

    /// <summary>A selected maze not prepared within the limit (busy bundles, a stalled download) is given up with an error.</summary>
    private void GiveUpLateSelection()
    {
        if (m_selected != null && GameObject.Host.Time.UnscaledTime - m_fPrepareStarted > PrepareLimitSeconds)
        {
            Log("the maze " + m_selected.mazeId + " could not be prepared in time");
            EndSelection();
            MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(string.Empty);
        }
    }

    private static bool IsRoundPlayed() => LogicsManager.Instance?.GetLogics() != null;

    private void IdleStep()
    {
        if (m_arrMazesIdsToUpdate.Count > 0)
        {
            CallDownloadCallback(m_arrMazesIdsToUpdate.ToList());
            m_arrMazesIdsToUpdate.Clear();
        }

        if (m_bStopRequested)
        {
            m_eState = EMazesManagerState.STOPPED;
            return;
        }

        if (m_ChangePriority.Change)
        {
            ApplyPendingPriorityChange();
        }

        if (m_bStartPopulateDownloadPreload)
        {
            m_eState = EMazesManagerState.POPULATE_DOWNLOADLIST_PRELOADLIST_WITH_AVAILABLE_MAZES;
            return;
        }

        if (m_bTryCheckMazes)
        {
            m_eState = EMazesManagerState.CHECK_MAZES;
            return;
        }

        ChoosePreparation();
    }

    // ---- The list check ----
    private void CheckMazes()
    {
        m_bTryCheckMazes = false;
        Loading?.RemoveLoading(ELoadingObjType.WAIT_CHECK_MAZES);

        // The check is of the campaign it was asked for, whatever a priority change selected meanwhile.
        CurrentSelectedPromotionCampaign = m_eCheckCampaign;
        var campaign = m_eCheckCampaign;
        var goTo = m_bCheckGoTo;
        m_eState = EMazesManagerState.IDLE;
        if (campaign is not (EPromotionCampaignId.DEFAULT or EPromotionCampaignId.VOLTZO or EPromotionCampaignId.XMAS))
        {
            // Only the DEFAULT, sponsor and seasonal catalogues are served here: another campaign asks nothing, so nothing waits on it.
            if (goTo)
            {
                MenuCustomPopupsBuilder.ShowErrorPopup(GlobalTextsManager.TXT.GetString(TextKeys.ERROR_UNEXPECTED), string.Empty, string.Empty);
            }

            return;
        }

        var entries = Save is { } save && save.mazesConfigurations_v3.Count > 0 ? TryGetAllMazesByCampaignId(campaign) : null;
        if (AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
        {
            if (Meta.GameStatsManager.arrGameStats.Count > 0)
            {
                ForceRefresh(campaign);
            }

            var due = TryGetManager(campaign)?.ShouldCheckMazes(Now) ?? true;
            if (m_eCheckType != EMazesReqType.NONE && (entries == null || entries.Count == 0 || due))
            {
                if (m_eCheckType == EMazesReqType.FEEDBACK)
                {
                    Loading?.AddLoading(ELoadingObjType.REQ_MAZES_LIST);
                }

                m_bGoToMazesMenu = goTo;
                m_eGoToCampaign = campaign;
                TryRequestForCurrentSelectedPromotionCampaign();
            }

            if (goTo && !m_bGoToMazesMenu)
            {
                OpenMazesMenu(campaign);
            }

            return;
        }

        if (goTo)
        {
            if (entries is { Count: > 0 })
            {
                OpenMazesMenu(campaign);
                m_bStartPopulateDownloadPreload = true;
            }
            else
            {
                var t = GlobalTextsManager.TXT;
                MenuCustomPopupsBuilder.ShowErrorPopup(t.GetString(TextKeys.CONNECTION_ERROR_TITLE), t.GetString(TextKeys.CONNECTION_ERROR_DESCRIPTION), string.Empty);
            }
        }
    }

    /// <summary>
    /// Waiting statistics go first; the list is asked for whatever the post answers (a refused post still lists,
    /// or the check would wait for ever).
    /// </summary>
    private void TryRequestForCurrentSelectedPromotionCampaign()
    {
        var requests = RequestManager.Instance;
        if (requests == null)
        {
            OnGetMazesRequest(null, (int)CurrentSelectedPromotionCampaign);
            return;
        }

        var campaign = (int)CurrentSelectedPromotionCampaign;
        if (Meta.GameStatsManager.arrGameStats.Count > 0 && requests.Request_GameStats_Post((_, _, _) => requests.Request_MazesGet(false, campaign), true, true))
        {
            return;
        }

        requests.Request_MazesGet(false, campaign);
    }

    /// <summary>
    /// A list answer: the configuration replaces the saved one of its campaign; a go-to waiting for this campaign's
    /// list opens its mazes screen, or tells the player the list could not be had. Every answer of that campaign
    /// ends the wait, readable or not; another campaign's answer (one asked for before) leaves it waiting.
    /// </summary>
    public void OnGetMazesRequest(MazesConfiguration? configuration, int campaign)
    {
        Loading?.RemoveLoading(ELoadingObjType.REQ_MAZES_LIST);
        List<MazeElem>? entries = null;
        if (configuration != null && Save is { } save)
        {
            if (campaign == (int)EPromotionCampaignId.DEFAULT && !(configuration.mazeObjectivesConfigurations ?? []).Any(c => c?.missions is { Count: > 0 }))
            {
                // Our server names a maze's objectives by generator only: the generators are the authored ones.
                configuration.mazeObjectivesConfigurations = [MazeObjectiveGenerators.Load()];
            }

            save.AddOrRefresh(configuration);
            entries = TryGetAllMazesByCampaignId((EPromotionCampaignId)campaign);
            if (campaign == (int)EPromotionCampaignId.DEFAULT)
            {
                Foundation.Startup.OnlineMandatory.Instance.AddValidSetting(EOnlineMandatorySettings.MAZES_LIST);
            }

            if (TryGetManager((EPromotionCampaignId)campaign) is { } manager)
            {
                manager.m_nLastTimeChecked = Now;
            }

            m_bStartPopulateDownloadPreload = true;
            if (campaign == (int)CurrentSelectedPromotionCampaign)
            {
                TryChangeCurrentPromotionCampaignId((EPromotionCampaignId)campaign);
            }

            // Written at once too, not only with the periodic saves: a list that came is what the player plays offline.
            SaveRMS();
        }

        if (m_bGoToMazesMenu && campaign == (int)m_eGoToCampaign)
        {
            m_bGoToMazesMenu = false;
            if (entries is { Count: > 0 })
            {
                OpenMazesMenu(m_eGoToCampaign);
            }
            else
            {
                MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(string.Empty);
            }
        }

        var callback = m_CheckMazesCallbackAction;
        m_CheckMazesCallbackAction = null;
        callback?.Invoke();
        onMazesDataRecieved?.Invoke();
    }

    /// <summary>
    /// The campaign's mazes screen; for DEFAULT the player's own mazes (MENU_SCREEN_MYMAZES), over the screen it was
    /// asked from. Another campaign's screen starts a stack of its own: below it could lie a results screen or a
    /// popup that it hid, and its back would lead into them (a results screen again, a popup over a hidden hub).
    /// </summary>
    public void OpenMazesMenu(EPromotionCampaignId campaign)
    {
        var menu = MenuManager.Of(GameObject.Host);
        if (menu == null)
        {
            return;
        }

        // The seasonal first-level shortcut (a new player's first level played without its intro) is over once
        // the player stands on the map and chooses a level: the hub's hint leads to the map here, not into the level.
        if (campaign == EPromotionCampaignId.XMAS && PlayerProgressManager.IsTutorialEntityActive(ETutorialType.XMAS_GO_TO_FIRST_LEVEL))
        {
            PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.XMAS_GO_TO_FIRST_LEVEL);
        }

        var own = campaign == EPromotionCampaignId.DEFAULT;
        var screen = own ? EMenuScreenType.MENU_SCREEN_MYMAZES : Events.PromotionCampaignsProps.Get(campaign).mazesScreenType;
        menu.SetNextScreen(screen, own, true);
    }

    /// <summary>
    /// Shows a DEFAULT maze: the collection page's mazes sub-page centred on it (the hub is the DEFAULT mazes
    /// screen, where a centred maze would be lost), or, while the player owns too few mazes for that page or the
    /// hub is not made, the player's mazes on its card.
    /// </summary>
    public void GoToMaze(int mazeId)
    {
        var menu = MenuManager.Of(GameObject.Host);
        if (menu == null || TryGetMazeInfo(EPromotionCampaignId.DEFAULT, mazeId) == null)
        {
            return;
        }

        CurrentSelectedPromotionCampaign = EPromotionCampaignId.DEFAULT;
        if (UI.Framework.MenuSwipeController.CanShowMyMazes() && menu.GetScreen<UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false) is { IsAlive: true } hub)
        {
            SetMazeIdToCenter(mazeId);
            if (menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MAIN)
            {
                menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, false, true);
            }

            // The collection page, on its mazes sub-page: the page centres on the maze as it shows, or now when it shows already.
            hub.OnCollectionsClick();
            ShowMazesSubPage(hub, mazeId);

            // A page opened for the first time sets itself up on its first sub-page a frame later: asked again then.
            StartRoutine(ShowMazesSubPageAfterSetUp(hub, mazeId));
            return;
        }

        SetLastPlayedMaze(EPromotionCampaignId.DEFAULT, mazeId);
        MazeToOpen = mazeId;
        OpenMazesMenu(EPromotionCampaignId.DEFAULT);
    }

    private void ShowMazesSubPage(UI.MainMenu.MainMenuScreen hub, int mazeId)
    {
        hub.GameObject.GetComponentsInChildren<UI.MainMenu.CollectionMenu>(false).FirstOrDefault()?.subModes?.OpenMyMazesSubMode();
        if (hub.GameObject.GetComponentsInChildren<MyMazeMenuComponent>(false).FirstOrDefault() is { } page)
        {
            SetMazeIdToCenter(-1);
            SetLastPlayedMaze(EPromotionCampaignId.DEFAULT, mazeId);
            page.MoveToMaze(mazeId);
        }
    }

    private System.Collections.IEnumerator ShowMazesSubPageAfterSetUp(UI.MainMenu.MainMenuScreen hub, int mazeId)
    {
        yield return null;
        yield return null;
        if (hub.IsAlive && hub.GameObject.GetComponentsInChildren<UI.MainMenu.CollectionMenu>(false).FirstOrDefault()?.subModes is { } subModes
            && subModes.GetCurretnMenuType() != UI.Framework.eMenuType.MYMAZE)
        {
            ShowMazesSubPage(hub, mazeId);
        }
    }

    // ---- Selection and entry ----

    /// <summary>
    /// Selects a maze to play: a maze the player does not own goes to the purchase; an owned one is prepared (its
    /// bundles downloaded when missing, its maze data read) and then started. False while another selection
    /// runs, so a second tap starts nothing.
    /// </summary>
    public bool TrySelectMaze(EPromotionCampaignId campaign, int mazeId)
    {
        if (m_selected != null)
        {
            return false;
        }

        var maze = TryGetMazeInfo(campaign, mazeId);
        if (maze == null)
        {
            Log("TrySelectMaze: maze " + mazeId + " is not in the catalogue");
            return false;
        }

        CurrentSelectedPromotionCampaign = campaign;
        SetLastPlayedMaze(campaign, mazeId);
        if (maze.origin == MazeElemBase.ORIGIN_DEFAULT)
        {
            RequestManager.Instance?.Request_MazeBuy_Post(mazeId);
            return true;
        }

        if (!AreMazesResourcesAvailable(mazeId, false))
        {
            Log("TrySelectMaze: the bundle of maze " + mazeId + " is not listed");
            MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(string.Empty);
            return false;
        }

        var needsDownload = NeedToDownloadResources(mazeId);
        if (needsDownload && !AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
        {
            var t = GlobalTextsManager.TXT;
            MenuCustomPopupsBuilder.ShowErrorPopup(t.GetString(TextKeys.CONNECTION_ERROR_TITLE), t.GetString(TextKeys.CONNECTION_ERROR_DESCRIPTION), string.Empty);
            return false;
        }

        m_selected = GetMazeIdentification(campaign, mazeId);
        m_fPrepareStarted = GameObject.Host.Time.UnscaledTime;
        if (TryGetManager(campaign) is { } manager)
        {
            // A maze the queues were not built with yet (no list answer since the start) joins them at once.
            if (needsDownload)
            {
                manager.AddMazeToDownload(mazeId);
            }
            else if (!m_mazeData.ContainsKey(mazeId))
            {
                manager.AddMazeToPreload(mazeId);
            }
        }

        TryChangeCurrentPromotionCampaignIdAndPriority(campaign, EPriorityMazeType.SELECTED_MAZE_TO_PLAY);
        Loading?.AddLoading(ELoadingObjType.PREPARE_MAZE_SELECTED_TO_PLAY_RESOURCES);
        return true;
    }

    /// <summary>The identification of the maze last played; none without a save.</summary>
    public MazeIdentification? LastPlayedMaze => Save?.lastPlayedMaze;

    public void SetLastPlayedMaze(EPromotionCampaignId campaign, int mazeId)
    {
        if (Save is { } save)
        {
            save.lastPlayedMaze ??= new MazeIdentification();
            save.lastPlayedMaze.Copy(GetMazeIdentification(campaign, mazeId));
        }
    }

    /// <summary>
    /// The selected maze is prepared: background preparation ends, its maze data is read when not kept yet, and its
    /// game starts; without maze data the player is told and nothing starts.
    /// </summary>
    private void EnterSelectedMaze()
    {
        var selected = m_selected!;
        var campaign = (EPromotionCampaignId)selected.ePromoCampaignId;
        TryChangeCurrentPromotionCampaignIdAndPriority(campaign, EPriorityMazeType.NONE);
        var maze = TryGetMazeInfo(campaign, selected.mazeId);
        var data = maze == null ? null : LoadMazeGameEntity(maze.mazeId);
        EndSelection();
        if (maze == null || data == null)
        {
            Log("the maze " + selected.mazeId + " has no usable maze data");
            MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(string.Empty);
            return;
        }

        EnterSelectedMaze(selected, maze);
    }

    private void EndSelection()
    {
        m_selected = null;
        Loading?.RemoveLoading(ELoadingObjType.PREPARE_MAZE_SELECTED_TO_PLAY_RESOURCES);
    }

    /// <summary>
    /// A prepared maze opens its campaign's intro when the campaign has one of the saga kind (the seasonal saga's
    /// popup, the adventure's screen), unless the seasonal first-level hint is due, which starts it at once; every
    /// other maze starts its game at its first stage. A catalogue maze's results lead back to the player's mazes,
    /// a seasonal one's to its map.
    /// </summary>
    private void EnterSelectedMaze(MazeIdentification selected, MazeElem maze)
    {
        var campaign = (EPromotionCampaignId)selected.ePromoCampaignId;
        var row = Events.PromotionCampaignsProps.Get(campaign);
        if (row.introScreenType is EMenuScreenType.GENERIC_SAGA_EVENT_INTRO_MENU or EMenuScreenType.GENERIC_SAGA_EVENT_INTRO_POPUP)
        {
            if (!PlayerProgressManager.IsTutorialEntityActive(ETutorialType.XMAS_GO_TO_FIRST_LEVEL))
            {
                OpenIntro(row.introScreenType, maze);
                return;
            }

            selected = GetMazeIdentification(EPromotionCampaignId.XMAS, selected.mazeId);
            PlayerProgressManager.DoTutorialEntityDisplayed(ETutorialType.XMAS_GO_TO_FIRST_LEVEL);
            PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.MAIN_MENU_XMAS_HINT);
        }

        var returnTo = campaign == EPromotionCampaignId.DEFAULT ? EMenuScreenType.MENU_SCREEN_MYMAZES : row.mazesScreenType;
        RoundOwner?.SetAndStartGame(returnTo, (EGameType)selected.gameType, selected.worldId, maze.mazeId, ESpeedDifficultyID.SPEED_ORIGINAL, maze.difficulty, 0);
    }

    /// <summary>The campaign's intro on the maze, over the screen the maze was chosen on when it is a popup.</summary>
    private static void OpenIntro(EMenuScreenType type, MazeElem maze)
    {
        var menu = MenuManager.Instance;
        if (menu?.GetScreen<MazeIntroMenu>(type) is not { } intro)
        {
            Log("the maze intro " + type + " is not available");
            MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(string.Empty);
            return;
        }

        intro.Init(maze);
        menu.SetNextScreen(type, intro.m_bIsPopup, !intro.m_bIsPopup, EMenuScreenType.GENERIC_SAGA_EVENT_SAGA_MAP);
    }

    /// <summary>The prepared maze data of a catalogue maze (read when its bundle is on the device); none otherwise.</summary>
    public GameMazeEntity? TryGetGameMazeEntity(int mazeId) =>
        LoadMazeGameEntity(mazeId) is { } data ? new GameMazeEntity { m_pGameMazeData = data, m_bRandomFruitPosition = TryGetMazeInfo(mazeId)?.randomFruits ?? false } : null;

    /// <summary>The maze's bundles are listed but not all on the device.</summary>
    public bool NeedsDownload(MazeElem maze) => Bundles.AreResourcesOK(maze.resources, false) && !Bundles.AreResourcesOK(maze.resources, true);

    /// <summary>Starts the download of a maze's missing bundles when the bundle manager is idle; nothing otherwise.</summary>
    public void DownloadWhenIdle(MazeElem maze)
    {
        if (Bundles.IsIdle && !Bundles.IsDownloading && Bundles.NeedToDownload(maze.resources))
        {
            Bundles.Download(maze.resources);
        }
    }

    // ---- Stop and start around games ----
    public void ForceStop()
    {
        m_bStopRequested = true;
        ClearAllQueues();
    }

    /// <summary>Stopped, or still in its start-up states, which touch no bundle.</summary>
    public bool IsCompletelyStopped => m_eState is EMazesManagerState.STOPPED or < EMazesManagerState.POPULATE_DOWNLOADLIST_PRELOADLIST_WITH_AVAILABLE_MAZES;

    /// <summary>
    /// Leaves the stop; the maze data kept is only the coming game's (none for game type none), and every campaign's
    /// list is asked again at its next check (the game may change its wins and stages).
    /// </summary>
    public void ForceStart(EGameType gameType, int mazeId)
    {
        m_bStopRequested = false;
        ForceRefreshAll();
        var keep = gameType == EGameType.GAME_TYPE_NONE ? [] : GetMazesToKeepOnUnloadResources(gameType, mazeId).Ids;
        foreach (var id in m_mazeData.Keys.Where(id => !keep.Contains(id)).ToList())
        {
            m_mazeData.Remove(id);
        }

        if (Events.PromotionCampaignsProps.Get(gameType) is { promotionCampaignId: EPromotionCampaignId.DEFAULT } row && row.gameType == gameType)
        {
            TryChangeCurrentPromotionCampaignIdAndPriority(EPromotionCampaignId.DEFAULT, EPriorityMazeType.FEATURED);
        }

        if (m_eState == EMazesManagerState.STOPPED)
        {
            m_eState = EMazesManagerState.IDLE;
        }
    }

    /// <summary>The bundle names of the mazes a coming game keeps.</summary>
    public IEnumerable<string> GetBundlesToKeep(EGameType gameType, int mazeId) => GetMazesToKeepOnUnloadResources(gameType, mazeId).ResNames;
}
