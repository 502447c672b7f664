/*
 * Runs the tournament manager as a state machine: SetState performs a state's entry action, and
 * Update polls the states that wait for something. Startup waits for the save, checks the restored
 * tournament and settles in IDLE. From there queued resources are fetched one tournament at a
 * time, each download returning to IDLE, and a requested play is prepared and handed to ON_PLAY,
 * where StartPlay, a cancel or a time limit ends it. The steps share the download queue, the
 * selected tournament and the pair m_pTournamentPlayFrom (a play is wanted) and m_bPreparePlay
 * (its preparation is done).
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.ClassicTournament;

public sealed partial class TournamentManager
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    /// <summary>
    /// Null when there is no live round logic, in which case StartPlay returns false.
    /// </summary>
    private LogicsManager? RoundOwner => LogicsManager.Live(GameObject.Host);

    /// <summary>Changes state and runs the new state's entry action (which may change it again at once).</summary>
    public void SetState(TournamentManagerState newState)
    {
        Debug($"TournamentManager:SetState(=== {state} === -> === {newState} ===)");
        // Assigned before the entry action, because that action may call SetState again. INIT with
        // a loaded save can run through to IDLE or beyond in one call, so callers must not assume
        // the state they asked for is still current.
        state = newState;
        switch (newState)
        {
            case TournamentManagerState.INIT:
                SetState(TournamentManagerState.WAITING_FOR_LOAD_FROM_SAVE);
                break;
            case TournamentManagerState.WAITING_FOR_LOAD_FROM_SAVE:
                // Without a loaded save the state stays here, and Update does the waiting.
                if (bLoadedFromSave)
                {
                    SetState(TournamentManagerState.CHECKING_WHAT_HAS_BEEN_LOADED_FROM_SAVE);
                }

                break;
            case TournamentManagerState.CHECKING_WHAT_HAS_BEEN_LOADED_FROM_SAVE:
                CheckRestoredTournament();
                break;
            case TournamentManagerState.IDLE:
                // Catches a stop requested during startup: ForceStop leaves those states alone,
                // and the manager stops on reaching IDLE.
                if (m_bStopManager)
                {
                    SetState(TournamentManagerState.STOPPED);
                }
                else
                {
                    IdleStep();
                }

                break;
            case TournamentManagerState.STOPPED:
                m_pTransitionFromPage = TransitionFromPage.NONE;
                ClearTIDsToDownload(true);
                break;
            case TournamentManagerState.GET_TOURNAMENTS_DATA:
                ClearTIDsToDownload(true);
                var now = Now;
                // Backdates the check so that a failed request can be repeated sooner. With
                // intervals of 600 and 60 and a time of 10000 it stores 9460, and 600 from there
                // ends at 10060, 60 from now. A negative result falls back to the current time.
                m_nLastTimeChecked = now - (m_nMinCheckInterval - m_nMinCheckIntervalIfFailed) < 0 ? now : now - (m_nMinCheckInterval - m_nMinCheckIntervalIfFailed);
                // Taken out of the field before sending, so the callback belongs to this request
                // alone.
                var callback = m_pCallbackAction;
                m_pCallbackAction = null;
                SendTournamentsRequest(callback);
                break;
            case TournamentManagerState.GET_TOURNAMENTS_DATA_ERROR:
                // Has to run before the transition is cleared, as it chooses the screen by it.
                NavigateAfterError();
                m_pTransitionFromPage = TransitionFromPage.NONE;
                SetState(TournamentManagerState.IDLE);
                break;
            case TournamentManagerState.WAITING_FOR_ASSET_BUNDLES_MANAGER:
                // Replaces the backdated time, so the full interval counts from now.
                m_nLastTimeChecked = Now;
                if (m_pTransitionFromPage == TransitionFromPage.MAIN_MENU)
                {
                    m_pTransitionFromPage = TransitionFromPage.NONE;
                    MenuManager.Of(GameObject.Host)?.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, true, true);
                }

                // Tried at once; if the bundles are busy, Update repeats it.
                WaitingStep();
                break;
            case TournamentManagerState.DOWNLOAD_TOURNAMENT_RESOURCES:
                StartDownload();
                break;
            case TournamentManagerState.ON_PLAY:
                // The time limit in Update counts from here. It is reset before the check, which
                // may leave the state straight away.
                m_fOnPlaySince = 0f;
                CheckBeforePlay();
                break;
        }
    }

    /// <summary>
    /// States without a case here do nothing per update: the request state is left through its
    /// answer and STOPPED through ForceStart.
    /// </summary>
    protected override void Update()
    {
        switch (state)
        {
            case TournamentManagerState.WAITING_FOR_LOAD_FROM_SAVE:
                // The gameplay save is read when the round root starts; a start without one must not wait for ever.
                m_fWaitedForSave += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
                if (bLoadedFromSave || m_fWaitedForSave >= SaveWaitLimitSeconds)
                {
                    // Also set when the wait ran out, so the save counts as loaded from then on
                    // and the wait is not repeated.
                    bLoadedFromSave = true;
                    SetState(TournamentManagerState.CHECKING_WHAT_HAS_BEEN_LOADED_FROM_SAVE);
                }

                break;
            case TournamentManagerState.CHECKING_WHAT_HAS_BEEN_LOADED_FROM_SAVE:
                CheckRestoredTournament();
                break;
            case TournamentManagerState.IDLE:
                IdleStep();
                break;
            case TournamentManagerState.WAITING_FOR_ASSET_BUNDLES_MANAGER:
                WaitingStep();
                break;
            case TournamentManagerState.DOWNLOAD_TOURNAMENT_RESOURCES:
                // A play may be requested after the download began, so the loading notice is
                // raised here as well as in StartDownload.
                if (m_pTournamentPlayFrom != TournamentPlayFrom.NONE)
                {
                    Loading?.AddLoading(ELoadingObjType.TOURNAMENT_MANAGER__TOURNAMENT_DOWNLOAD);
                }

                DownloadStep();
                break;
            case TournamentManagerState.ON_PLAY:
                // A play its view never takes up (the view closed, a popup covers it) ends instead of blocking the menus.
                m_fOnPlaySince += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
                if (m_fOnPlaySince >= OnPlayTimeLimitSeconds)
                {
                    EngineLog.Warning("TournamentManager: the prepared play was not taken up; dropped");
                    ResetOnPlay();
                }

                break;
        }
    }

    /// <summary>The tournaments request; a failure before sending or an answer without a usable body ends in the error state.</summary>
    private void SendTournamentsRequest(Action<bool>? callback)
    {
        RequestManager.Instance?.Request_Tournament_Get(ok =>
        {
            // The failure is handled before the callback, which therefore runs after the manager
            // has reacted. A success changes no state here.
            if (!ok)
            {
                OnTournamentsRequestFailed();
            }

            callback?.Invoke(ok);
        });
    }

    /// <summary>
    /// A transition other than these three opens nothing, so a failed check that no page is waiting
    /// for stays silent.
    /// </summary>
    private void NavigateAfterError()
    {
        switch (m_pTransitionFromPage)
        {
            case TransitionFromPage.MAIN_MENU:
                ShowErrorsPopup(RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE)
                    ? TournamentsErrorsPopupState.GOTO_TOURNAMENT_MENU___ERROR_GET_TOURNAMENTS
                    : TournamentsErrorsPopupState.GOTO_TOURNAMENT_MENU___NO_INTERNET);
                break;
            case TransitionFromPage.PAUSE:
            case TransitionFromPage.RESULTS:
                OpenMainMenu(keepStack: false);
                break;
        }
    }

    public static void ShowErrorsPopup(TournamentsErrorsPopupState popupState)
    {
        // The popup is given its state before it is opened.
        TournamentsErrorsPopupMenu.SetState(popupState, null);
        MenuManager.Instance?.SetNextScreen(EMenuScreenType.MENU_POPUP_TOURNAMENTS_ERRORS, true, false);
    }

    /// <summary>
    /// Drops tournaments with unusable resources, brings the selection in line with the list and
    /// queues what is missing. Then it starts the first download or goes idle.
    /// </summary>
    private void WaitingStep()
    {
        var bundles = Bundles;
        if (!bundles.IsIdle)
        {
            return;
        }

        // Backwards, because RemoveAt shifts the entries behind the removed one.
        for (var i = m_aTournaments.Count - 1; i >= 0; i--)
        {
            if (!AreTournamentResourcesAvailable(m_aTournaments[i], false))
            {
                m_aTournaments.RemoveAt(i);
            }
        }

        if (m_pSelectedTournament?.TournamentData == null)
        {
            m_pSelectedTournament = null;
        }
        else if (GetTournamentByTid(m_pSelectedTournament.Tid) is { } listed)
        {
            // The selection is switched to the listed object so that both refer to one instance. A
            // maze already loaded is carried over first, or it would be lost with the old object.
            listed.TournamentMaze ??= m_pSelectedTournament.TournamentMaze;
            m_pSelectedTournament = listed;
        }
        else
        {
            // The loop below covers listed tournaments, so a selected one that has left the list
            // is handled here.
            QueueOrLoad(m_pSelectedTournament);
        }

        foreach (var t in m_aTournaments)
        {
            QueueOrLoad(t);
        }

        // -1 means that no tournament is being downloaded; otherwise the first id leaves the queue
        // and becomes the current one.
        m_nCurrentTIDToDownloadResources = -1;
        if (m_arrTIDsToDownloadResources.Count > 0)
        {
            m_nCurrentTIDToDownloadResources = m_arrTIDsToDownloadResources[0];
            m_arrTIDsToDownloadResources.RemoveAt(0);
            SetState(TournamentManagerState.DOWNLOAD_TOURNAMENT_RESOURCES);
        }
        else
        {
            SetState(TournamentManagerState.IDLE);
        }

        // Comes after the state change, so the screens are refreshed against the new state.
        RefreshUI();
    }

    private void QueueOrLoad(Tournament t)
    {
        if (NeedToDownloadResources(t))
        {
            AddTIDToDownloadList(t.Tid);
        }
        else
        {
            LoadTournamentResourcesInBackground(t);
        }
    }

    /// <summary>
    /// Falls back to the selected tournament, which can need resources without being listed. Null
    /// when the id matches neither.
    /// </summary>
    private Tournament? ToDownload() =>
        GetTournamentByTid(m_nCurrentTIDToDownloadResources)
        ?? (m_pSelectedTournament?.Tid == m_nCurrentTIDToDownloadResources ? m_pSelectedTournament : null);

    private void StartDownload()
    {
        var t = ToDownload();
        // The tournament may have gone since it was queued. Returning to IDLE also moves on to the
        // next queued id.
        if (t?.TournamentResources == null)
        {
            Loading?.RemoveLoading(ELoadingObjType.TOURNAMENT_MANAGER__TOURNAMENT_DOWNLOAD);
            SetState(TournamentManagerState.IDLE);
            return;
        }

        Bundles.Download(t.TournamentResources);
        if (m_pTournamentPlayFrom != TournamentPlayFrom.NONE)
        {
            Loading?.AddLoading(ELoadingObjType.TOURNAMENT_MANAGER__TOURNAMENT_DOWNLOAD);
        }

        // Run at once, so a download with nothing left to fetch finishes in the same call.
        DownloadStep();
    }

    private void DownloadStep()
    {
        var bundles = Bundles;
        // Waits for the next update while the download runs or the bundle manager does not exist
        // yet.
        if (!bundles.Exists || bundles.IsDownloading)
        {
            return;
        }

        if (ToDownload() is { } t)
        {
            // The end of a download says nothing about its success; a play finds that out in
            // CheckBeforePlay, by whether the maze is there.
            LoadTournamentResourcesInBackground(t);
            RefreshUI();
        }

        Loading?.RemoveLoading(ELoadingObjType.TOURNAMENT_MANAGER__TOURNAMENT_DOWNLOAD);
        SetState(TournamentManagerState.IDLE);
    }

    /// <summary>
    /// Handles expiry first, then prepares a pending play, then starts a download or hands over to
    /// ON_PLAY. A play that needs a download passes through twice: once to queue it, and once after
    /// it, when the queue is empty and the play is prepared.
    /// </summary>
    private void IdleStep()
    {
        if (RewardBundlesArrived())
        {
            OnItemBundlesRefreshed();
        }

        var becameExpired = false;
        var now = Now;
        foreach (var t in m_aTournaments)
        {
            // Counts only tournaments not yet marked Expired, so that an old expiry does not
            // trigger the refresh again.
            if (!t.Expired && t.CheckIfHasEpired(now))
            {
                becameExpired = true;
            }
        }

        if (becameExpired)
        {
            m_nLastTimeChecked = -1;
            RefreshUI();
        }

        var pending = m_pTournamentPlayFrom != TournamentPlayFrom.NONE;
        // Emptied before the block below adds the selected tournament's id, so a pending play does
        // not wait behind other downloads.
        if (becameExpired || pending)
        {
            ClearTIDsToDownload(true);
        }

        if (pending && !m_bPreparePlay)
        {
            var selected = m_pSelectedTournament;
            // Marked as prepared although it cannot start: ON_PLAY repeats the check and shows the
            // matching error. Unusable resources take the same route below.
            if (selected == null || selected.CheckIfHasEpired(now))
            {
                m_bPreparePlay = true;
            }
            else if (Bundles.IsIdle)
            {
                if (!AreTournamentResourcesAvailable(selected, false))
                {
                    m_bPreparePlay = true;
                }
                else if (NeedToDownloadResources(selected))
                {
                    AddTIDToDownloadList(selected.Tid);
                    m_bPreparePlay = true;
                }
                else
                {
                    LoadTournamentResources(selected);
                    m_bPreparePlay = true;
                }
            }
        }

        // A queued download goes before the play, whose resources it may be fetching.
        if (m_arrTIDsToDownloadResources.Count > 0 && (!Bundles.Exists || !Bundles.IsDownloading))
        {
            m_nCurrentTIDToDownloadResources = m_arrTIDsToDownloadResources[0];
            m_arrTIDsToDownloadResources.RemoveAt(0);
            SetState(TournamentManagerState.DOWNLOAD_TOURNAMENT_RESOURCES);
        }
        else if (pending && m_bPreparePlay)
        {
            SetState(TournamentManagerState.ON_PLAY);
        }
    }

    /// <summary>
    /// Leaves the manager in ON_PLAY only when the maze is loaded; the other paths cancel the play
    /// and show an error.
    /// </summary>
    private void CheckBeforePlay()
    {
        var selected = m_pSelectedTournament;
        if (selected == null || selected.CheckIfHasEpired(Now))
        {
            // Cancelled first, so the manager is already out of ON_PLAY when the popup opens.
            CancelPlay();
            ShowErrorsPopup(TournamentsErrorsPopupState.PLAY_TOURNAMENT___ERROR_EXPIRED);
            return;
        }

        if (AreTournamentResourcesAvailable(selected, true))
        {
            LoadTournamentResources(selected);
            if (selected.TournamentMaze != null)
            {
                return;
            }
        }

        CancelPlay();
        ShowErrorsPopup(RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE)
            ? TournamentsErrorsPopupState.PLAY_TOURNAMENT___ERROR_GET_RESOURCES
            : TournamentsErrorsPopupState.PLAY_TOURNAMENT___NO_INTERNET);
    }

    private void CancelPlay()
    {
        // Both fields must be cleared before IDLE is entered. Its entry action would otherwise
        // find a prepared play, go back to ON_PLAY, fail the same check and never end.
        m_pTournamentPlayFrom = TournamentPlayFrom.NONE;
        m_bPreparePlay = false;
        MenuManager.Of(GameObject.Host)?.AllowTouch();
        SetState(TournamentManagerState.IDLE);
    }

    /// <summary>Whether the selected tournament can start now: selected, not over, its maze loaded.</summary>
    public bool CanStartSelected()
    {
        var selected = m_pSelectedTournament;
        if (selected?.TournamentData == null || selected.CheckIfHasEpired(Now))
        {
            return false;
        }

        // Asking may load the maze as a side effect, so the answer reflects what can be loaded
        // now.
        LoadTournamentResources(selected);
        return selected.TournamentMaze != null;
    }

    /// <summary>Starts a round of the selected tournament; false when there is none to start.</summary>
    public bool StartPlay()
    {
        // Cleared before the change to IDLE, which would otherwise take the play up again. The
        // request is used up even when the method then returns false.
        m_pTournamentPlayFrom = TournamentPlayFrom.NONE;
        m_bPreparePlay = false;
        MenuManager.Of(GameObject.Host)?.AllowTouch();
        // Other states are left as they are, so a download in progress goes on.
        if (state == TournamentManagerState.ON_PLAY)
        {
            SetState(TournamentManagerState.IDLE);
        }

        var data = m_pSelectedTournament?.TournamentData;
        var logics = RoundOwner;
        if (data == null || logics == null)
        {
            return false;
        }

        if (Mazes.MazesManager.Instance is { } mazes)
        {
            // Set before the round starts, so the choice is in place when the game begins.
            mazes.CurrentSelectedPromotionCampaign = EPromotionCampaignId.TOURNAMENT;
        }

        logics.SetAndStartGame(EMenuScreenType.MENU_SCREEN_MAIN, EGameType.GAME_TYPE_TOURNAMENT, 0, data.Tid, ESpeedDifficultyID.SPEED_ORIGINAL, (int)data.DifficultyType, 0);
        Notifications.LocalMobileNotificationManager.SetLastPlayerMode(eMenuType.TOURNAMENT, 0);
        return true;
    }

    /// <summary>
    /// Ends in one of three ways: it stays in this state while the bundles are busy, goes idle with
    /// the tournament kept, or drops the tournament and goes idle.
    /// </summary>
    private void CheckRestoredTournament()
    {
        var selected = m_pSelectedTournament;
        if (selected?.TournamentResources is { game.Length: > 0 })
        {
            var bundles = Bundles;
            if (!bundles.Exists || !bundles.IsIdle)
            {
                // The state is unchanged, so Update calls this again.
                return;
            }

            // A listed bundle that is not on the device yet is fetched first; the round is kept until then.
            if (bundles.AreResourcesOK(selected.TournamentResources, false) && bundles.NeedToDownload(selected.TournamentResources))
            {
                // The selection is kept, and entering IDLE picks the queued id up for download.
                AddTIDToDownloadList(selected.Tid);
                SetState(TournamentManagerState.IDLE);
                return;
            }

            LoadTournamentResources(selected);
            if (selected.TournamentMaze != null)
            {
                SetState(TournamentManagerState.IDLE);
                return;
            }

            Debug("TournamentManager:OnCheckingWhatHasBeenLoadedFromSave: reset gameplay (broken resources)");
        }
        else if (selected != null)
        {
            Debug("TournamentManager:OnCheckingWhatHasBeenLoadedFromSave: reset gameplay (something null)");
        }

        // Reached with a selection only when its resources are missing or gave no maze.
        if (selected != null)
        {
            m_pSelectedTournament = null;
            // The gameplay save is reset only if the round in progress is a tournament round; a
            // saved round of another game type is kept.
            if (Logics.IsInGameplay() && Logics.s_pRoundStaticRMSData.eGameType == EGameType.GAME_TYPE_TOURNAMENT)
            {
                Logics.ResetGameplaySave(true, true);
            }
        }

        SetState(TournamentManagerState.IDLE);
    }

    public void ForceStop(bool bStopAssetBundleManager)
    {
        // Set first, because it also has to stop a manager that is still starting up.
        m_bStopManager = true;
        ResetOnPlay();
        // Relies on the order of the enum: states below IDLE are left to finish and become STOPPED
        // on entering IDLE.
        if (state >= TournamentManagerState.IDLE && state != TournamentManagerState.STOPPED)
        {
            SetState(TournamentManagerState.STOPPED);
        }

        if (bStopAssetBundleManager)
        {
            Bundles.Stop();
        }

        // A stopped manager no longer runs DownloadStep, which would normally take the notice
        // down.
        Loading?.RemoveLoading(ELoadingObjType.TOURNAMENT_MANAGER__TOURNAMENT_DOWNLOAD);
    }

    public void ForceStart()
    {
        // Cleared before the restart, or the next entry into IDLE would stop the manager again.
        // During startup this alone is enough.
        m_bStopManager = false;
        if (state == TournamentManagerState.STOPPED)
        {
            // Stopping emptied the download queue, so the restart goes through the step that
            // rebuilds it from the list.
            SetState(TournamentManagerState.WAITING_FOR_ASSET_BUNDLES_MANAGER);
        }
    }

    /// <summary>
    /// After ForceStop(false) this can stay false, since the bundles also have to be stopped; a
    /// bundle manager that does not exist counts as stopped.
    /// </summary>
    public bool IsCompletelyStopped() => state == TournamentManagerState.STOPPED && (!Bundles.Exists || Bundles.IsCompletelyStopped);
}
