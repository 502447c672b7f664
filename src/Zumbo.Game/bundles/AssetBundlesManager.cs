/*
 * Runs the game's bundle jobs as a two-level state machine: the game state tells which job holds
 * the manager, the sub-state which step it has reached. SetGameState and SetGameSubState perform
 * the entry work of a step and often move straight on to the next, while OnFrame polls the
 * inherited transfer state and advances when a transfer has ended. Resource text from the backend
 * is parked in one string and merged on the way through idle. The transfer hooks turn failures
 * into popup states, and the player's answers return through the _FromPopup methods. The first
 * scene, the attempts left and the time of the last check live in BundlesState, outside this
 * object.
 */
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Bundles;

public enum ABAwakedFrom
{
    NONE = 0,
    SPLASH_SCENE = 1,
    MAIN_SCENE = 2,
}

/// <summary>
/// One value at a time marks the job that holds the manager. UPDATE_RESOURCES_LIST is only passed
/// through: the call that enters it also leaves it for ABG_IDLE.
/// </summary>
public enum ABGameStates
{
    ABG_IDLE = 0,
    STOPPED = 1,
    CHECK_MANDATORY = 2,
    UPDATE_RESOURCES_LIST = 3,
    DOWNLOAD_GAME = 4,
    LOAD_MAZES_ASYNC = 5,
    LOAD_ON_DEMAND_RES_ASYNC = 6,
}

/// <summary>
/// The numbers matter: FrameMandatory accepts the values 1 to 6 as steps of the mandatory check, so
/// those steps must stay contiguous when a member is added.
/// </summary>
public enum ABGameSubStates
{
    IDLE__START = 0,
    MANDATORY__START = 1,
    MANDATORY__CHECK_FOR_PID = 2,
    MANDATORY__DOWNLOAD_LIST = 3,
    MANDATORY__CHECK_FOR_MODIFICATIONS = 4,
    MANDATORY__DOWNLOAD_BUNDLES = 5,
    MANDATORY__END = 6,
    ONDEMAND_RESORCES__START = 7,
    ONDEMAND_RESORCES__DOWNLOAD_BUNDLES = 8,
    ONDEMAND_RESORCES__END = 9,
}

/// <summary>
/// The game's bundle manager: on top of the core it runs the mandatory check of the start-up and the main
/// menu, the on-demand downloads of mazes, tournaments and announcements, and the merge of the resource lists
/// four backend replies carry. Other managers poll its game state: they start work only while it is idle.
/// </summary>
public class AssetBundlesManager : AssetBundlesManagerAbstract
{
    /// <summary>How long the mandatory check waits for a player request before it ends anyway.</summary>
    public const float PlayerRequestWaitLimitSeconds = 30f;

    private ABGameStates gameState = ABGameStates.ABG_IDLE;
    private ABGameSubStates gameSubState = ABGameSubStates.IDLE__START;
    /// <summary>
    /// Text waiting to be merged; empty means none. A newer reply replaces one that has not been
    /// merged yet.
    /// </summary>
    private string sResourcesList = string.Empty;
    /// <summary>
    /// Seconds counted in MANDATORY__CHECK_FOR_PID, for the player request and for running
    /// transfers together; MANDATORY__START sets it back to zero.
    /// </summary>
    private float m_playerRequestWait;
    /// <summary>
    /// Seconds spent waiting for the server's list, counted anew at each entry to
    /// MANDATORY__DOWNLOAD_LIST.
    /// </summary>
    private float m_mandatoryStepWait;

    /// <summary>The groups the mandatory check keeps whole: the first scenes and texts, and the menus' lists.</summary>
    public static readonly IReadOnlyList<AssetBundlesGroupsTypes> MandatoryGroups = [AssetBundlesGroupsTypes.MANDATORY, AssetBundlesGroupsTypes.UI_LISTS];

    /// <summary>How long the mandatory check waits for the server's list or for a running transfer before it ends anyway.</summary>
    public const float MandatoryStepWaitLimitSeconds = 15f;

    /// <summary>
    /// Null when no manager exists and also when the shared one is of another subclass.
    /// </summary>
    public static new AssetBundlesManager? Instance => AssetBundlesManagerAbstract.Instance as AssetBundlesManager;

    /// <summary>
    /// Looked up through the current host at each use and not cached, so the values belong to
    /// whichever host is running.
    /// </summary>
    private static BundlesState S => EngineHost.Current.State<BundlesState>();

    /// <summary>Whether the player request the mandatory check waits for is in flight (the host's probe).</summary>
    private bool IsPlayerRequestInProgress() => GameObject.Host.Services.Require<IPlayerRequestProbe>().IsPlayerRequestInProgress();

    protected override void OnCreate()
    {
        // A configuration assigned before Awake is kept. One must be present by the time Start
        // runs, since the base's start-up stops with AWAKE_ERROR without it.
        abSpecificData ??= AssetBundlesSpecificData.CreateDefault();
        // The manager must outlive scene changes, among them the splash reload that
        // DoMandatoryChecked asks for.
        GameObject.DontDestroyOnLoad(GameObject);
    }

    public static ABAwakedFrom GetAwakedFrom() => S.awakedFrom;

    /// <summary>
    /// The first call that names a scene wins and later ones are ignored: after SPLASH_SCENE, a
    /// call with MAIN_SCENE changes nothing, so NeedToCheckMandatory keeps its answer in the main
    /// menu.
    /// </summary>
    public static void SetAwakedFrom(ABAwakedFrom from)
    {
        if (S.awakedFrom == ABAwakedFrom.NONE)
        {
            S.awakedFrom = from;
        }
    }

    /// <summary>
    /// True only for a start through the splash scene, with no finished check on record and
    /// attempts left. The error hooks ask it as well, to choose between offering a retry and ending
    /// the check.
    /// </summary>
    public static bool NeedToCheckMandatory() => S.awakedFrom == ABAwakedFrom.SPLASH_SCENE && !S.bMandatoryChecked && S.nRemainingAttempts > 0;

    public ABGameStates GetGameState() => gameState;

    public ABGameSubStates GetGameSubState() => gameSubState;

    /// <summary>
    /// Stores the value, then runs its entry work, which may call this method again. After the call
    /// gameState can therefore differ from the value passed: UPDATE_RESOURCES_LIST comes back as
    /// ABG_IDLE.
    /// </summary>
    public void SetGameState(ABGameStates value)
    {
        // A loader's busy mark must not overwrite a hold for gameplay or a reload.
        if (value == ABGameStates.LOAD_MAZES_ASYNC && gameState != ABGameStates.ABG_IDLE)
        {
            // The caller gets no result for a refusal, so it has to read GetGameState to learn
            // whether its mark was taken.
            EngineLog.Warning($"AssetBundlesManager: {value} refused while {gameState}");
            return;
        }

        gameState = value;
        DebugLog("AssetBundlesManager:SetGameState: " + value);
        switch (value)
        {
            case ABGameStates.ABG_IDLE:
                // Waiting text is merged before the manager rests. The detour ends after one
                // round, because OnUpdateResourcesList empties the string before idle is entered
                // again. While bundles are downloading the text stays parked for a later entry.
                if (NeedToUpdateResourcesList() && !DownloadingAssetBundle())
                {
                    SetGameState(ABGameStates.UPDATE_RESOURCES_LIST);
                }
                else
                {
                    SetGameSubState(ABGameSubStates.IDLE__START);
                }

                break;
            case ABGameStates.STOPPED:
                // Only a fresh request starts the stop; a stop already under way or confirmed is
                // not set back to TRY_TO_STOP. The base's Update confirms it later.
                if (stopDownloads == StopDownloadsState.NONE)
                {
                    SetStopDownloadsState(StopDownloadsState.TRY_TO_STOP);
                }

                break;
            case ABGameStates.CHECK_MANDATORY:
                // By the time this returns the sub-state is already MANDATORY__CHECK_FOR_PID,
                // since the start step passes straight through.
                SetGameSubState(ABGameSubStates.MANDATORY__START);
                break;
            case ABGameStates.UPDATE_RESOURCES_LIST:
                OnUpdateResourcesList();
                SetGameState(ABGameStates.ABG_IDLE);
                break;
            case ABGameStates.DOWNLOAD_GAME:
                // Passes on to ONDEMAND_RESORCES__DOWNLOAD_BUNDLES within this call, so OnFrame
                // watches the transfer from the next frame.
                SetGameSubState(ABGameSubStates.ONDEMAND_RESORCES__START);
                break;
            case ABGameStates.LOAD_MAZES_ASYNC:
                UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.CLOSE, null);
                break;
        }
    }

    /// <summary>
    /// Does the entry work of a step. The two start steps hand over to their successor at once, and
    /// the two end steps give the manager back through ABG_IDLE; the steps between are left when
    /// FrameMandatory, OnFrame or a hook sees a result.
    /// </summary>
    public void SetGameSubState(ABGameSubStates value)
    {
        gameSubState = value;
        DebugLog("AssetBundlesManager:SetGameSubState: " + value);
        switch (value)
        {
            case ABGameSubStates.MANDATORY__START:
                // Each check asks about mobile data anew; a consent given in an earlier check does
                // not carry over.
                waitingForUserConfirmationToUseMobileData = true;
                m_playerRequestWait = 0f;
                UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.WAITING, null);
                MenuManager.Instance?.SetNextScreen(EMenuScreenType.MENU_POPUP_UPDATE_MANDATORY_ASSET_BUNDLES, true, false);
                SetGameSubState(ABGameSubStates.MANDATORY__CHECK_FOR_PID);
                break;
            case ABGameSubStates.MANDATORY__DOWNLOAD_LIST:
                m_mandatoryStepWait = 0f;
                UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.WAITING, null);
                // Set before the routine starts, so that FrameMandatory cannot take the done or
                // error state of an earlier list download for the result of this one.
                SetState(ABState.LIST_DOWNLOAD_START);
                StartRoutine(Downloads.DownloadList(MandatoryGroups.ToList(), true));
                break;
            case ABGameSubStates.MANDATORY__CHECK_FOR_MODIFICATIONS:
                // One broken group is enough to start the download step. With both whole nothing
                // is fetched, and the splash scene runs again only if the merge restored something
                // from the shipped copy.
                if (MandatoryGroups.All(ListMerge.CheckGroupIntegrity))
                {
                    DoMandatoryChecked(ListMerge.WasRestoredFromEmbedded());
                }
                else
                {
                    SetGameSubState(ABGameSubStates.MANDATORY__DOWNLOAD_BUNDLES);
                }

                break;
            case ABGameSubStates.MANDATORY__DOWNLOAD_BUNDLES:
                UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.DOWNLOADING, null);
                // Clears the result of the list download. If the next call queues nothing the
                // state remains IDLE, which FrameMandatory reads as the end of the check.
                SetState(ABState.IDLE);
                Downloads.StartDownloadAllAssetsFromGroups(MandatoryGroups.ToList());
                break;
            case ABGameSubStates.MANDATORY__END:
                // Ending here does not mark the check as done; DoMandatoryChecked does that before
                // it comes here. After a timeout or a failed list bMandatoryChecked therefore
                // stays false.
                UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.CLOSE, null);
                SetGameState(ABGameStates.ABG_IDLE);
                break;
            case ABGameSubStates.ONDEMAND_RESORCES__START:
                // On-demand downloads go on without the mobile data question.
                // ONDEMAND_RESORCES__END lowers the flag again, so a job should leave through that
                // step.
                ignoreWaitingForUserConfirmationToUseMobileData = true;
                SetGameSubState(ABGameSubStates.ONDEMAND_RESORCES__DOWNLOAD_BUNDLES);
                break;
            case ABGameSubStates.ONDEMAND_RESORCES__END:
                ignoreWaitingForUserConfirmationToUseMobileData = false;
                SetGameState(ABGameStates.ABG_IDLE);
                break;
        }
    }

    /// <summary>
    /// Only asks for the stop: a transfer in progress still has to end. Poll IsCompletelyStopped
    /// before relying on it.
    /// </summary>
    public void ForceStop() => SetGameState(ABGameStates.STOPPED);

    /// <summary>
    /// Entering idle first merges text that arrived during the stop; downloads are allowed again
    /// after that.
    /// </summary>
    public void ForceStart()
    {
        SetGameState(ABGameStates.ABG_IDLE);
        SetStopDownloadsState(StopDownloadsState.NONE);
    }

    /// <summary>
    /// Both parts are needed: the game state changes at once, while stopDownloads reaches STOPPED
    /// only when the base's Update finds no transfer in progress.
    /// </summary>
    public bool IsCompletelyStopped() => gameState == ABGameStates.STOPPED && stopDownloads == StopDownloadsState.STOPPED;

    /// <summary>
    /// Counts bundle files only. A running list download gives false here; IsTransferRunning covers
    /// both kinds.
    /// </summary>
    public bool DownloadingAssetBundle() => state is ABState.BUNDLES_DOWNLOAD_START or ABState.BUNDLES_DOWNLOAD_IN_PROGRESS;

    /// <summary>
    /// A missing record, an empty id and the id "0" all count as having no player yet.
    /// </summary>
    public bool IsReadyToCommunicate() =>
        IsReadyToUse() && PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id is { Length: > 0 } id && id != "0";

    public bool NeedToUpdateResourcesList() => !string.IsNullOrEmpty(sResourcesList);

    /// <summary>
    /// Without a manager the text is dropped. Otherwise it is stored, and merged at once if the
    /// manager is idle and no bundles are downloading; if not, the next entry to ABG_IDLE outside a
    /// bundle download picks it up.
    /// </summary>
    public static void UpdateResourcesList(string text)
    {
        var manager = Instance;
        if (manager == null)
        {
            return;
        }

        manager.sResourcesList = text;
        if (manager.gameState == ABGameStates.ABG_IDLE && manager.state is not (ABState.BUNDLES_DOWNLOAD_START or ABState.BUNDLES_DOWNLOAD_IN_PROGRESS))
        {
            manager.SetGameState(ABGameStates.UPDATE_RESOURCES_LIST);
        }
    }

    private void OnUpdateResourcesList()
    {
        try
        {
            var list = BundleJson.Parse<AssetBundlesList>(sResourcesList);
            if (!HasOnlySafeNames(list))
            {
                // A backend reply names bundles only from the bundle list's own rules: no folder parts, no paths.
                DebugError("Error parsing resources from ResourcesList - a bundle name is not a plain name");
            }
            else if (list.resources is { Count: > 0 })
            {
                // Only the groups named in the reply are prepared and merged, and the preparation
                // has to come before the merge.
                ListMerge.PrepareList(list.resources.Select(g => g.type).ToList());
                ListMerge.UpdateAssetBundlesRMS(list);
            }
        }
        catch (JsonException ex)
        {
            DebugError("Error parsing resources from ResourcesList - exception: " + ex.Message);
        }

        // Emptied after a refused or unreadable text too. A bad reply is thus tried once, and the
        // entry to ABG_IDLE that follows does not start the same merge again.
        sResourcesList = string.Empty;
    }

    /// <summary>The query by which the backend learns the device's group digests.</summary>
    public static string ComputeResourcesURI(List<AssetBundlesGroupsTypes>? groups, bool rest)
    {
        var version = new AssetBundlesSettings().currentVersion.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var platform = AssetBundlesSettingsAbstract.platformFolder(currentTarget);
        // Gives "0" when there is no manager, no such group in the record or no digest, so each
        // group asked for still gets a value in the query.
        string Digest(AssetBundlesGroupsTypes g) => AssetBundlesManagerAbstract.Instance?.GetRMSAssetBundlesListElement(g)?.assets_hash is { Length: > 0 } h ? h : "0";
        var text = new System.Text.StringBuilder();
        // Two forms share the digests. With version 7, platform P and group number 2 without a
        // digest, this one gives "resVersion=7&resPlatform=P&hashes[2]=0". Without groups it still
        // carries version and platform.
        if (rest)
        {
            text.Append("resVersion=").Append(version).Append("&resPlatform=").Append(platform);
            foreach (var g in groups ?? new())
            {
                text.Append("&hashes[").Append((int)g).Append("]=").Append(Digest(g));
            }

            return text.ToString();
        }

        // The path form has nothing to ask without groups and gives an empty string, which a
        // caller must expect.
        if (groups == null || groups.Count == 0)
        {
            return string.Empty;
        }

        // For version 7, platform P, group 2 without a digest and group 5 with digest "ab", the
        // result is "/7/P?2=0&5=ab".
        text.Append('/').Append(version).Append('/').Append(platform);
        for (var i = 0; i < groups.Count; i++)
        {
            text.Append(i == 0 ? '?' : '&').Append((int)groups[i]).Append('=').Append(Digest(groups[i]));
        }

        return text.ToString();
    }

    /// <summary>
    /// Collects those bundles of the set whose record entry waits for download. Null covers an
    /// incomplete set, unknown names and nothing left to fetch alike, so it does not prove the set
    /// complete; AreGameResourcesOK answers that.
    /// </summary>
    public List<AssetBundleToDownload>? GetGameResourcesToDownload(GameResourcesData? set)
    {
        if (set == null || string.IsNullOrEmpty(set.game))
        {
            return null;
        }

        List<AssetBundleToDownload>? result = null;
        foreach (var name in Names(set))
        {
            if (!string.IsNullOrEmpty(name) && GetAssetBundleToDownload(name) is { } entry)
            {
                (result ??= new()).Add(entry);
            }
        }

        return result;
    }

    public void DownloadOnDemandAditionalResources(List<AssetBundleToDownload>? list)
    {
        // An earlier BUNDLES_DOWNLOAD_DONE or error state must go first, since OnFrame would read
        // it as the end of this job.
        SetState(ABState.IDLE);
        // Entered before the transfers start, so the mobile data question is already switched off
        // when they begin.
        SetGameState(ABGameStates.DOWNLOAD_GAME);
        if (list is { Count: > 0 })
        {
            Downloads.StartDownloadAssets(list);
        }
        else
        {
            // With nothing to fetch the job begins and ends inside this call and the manager is
            // idle again on return.
            SetGameSubState(ABGameSubStates.ONDEMAND_RESORCES__END);
        }
    }

    /// <summary>Every bundle of the set is known (and, with <paramref name="checkPresence"/>, on the device); the set needs a game bundle.</summary>
    public bool AreGameResourcesOK(GameResourcesData? set, bool checkPresence)
    {
        if (set == null || string.IsNullOrEmpty(set.game))
        {
            return false;
        }

        foreach (var name in Names(set))
        {
            // Only the game bundle is required; the other names may be empty and are then passed
            // over.
            if (!string.IsNullOrEmpty(name) && !IsResourceAvailable(name, checkPresence))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// An unknown or empty name is never available. Without checkPresence a known entry is enough,
    /// even one still to be downloaded; with it the entry must be shipped or downloaded, and an
    /// older downloaded copy counts too.
    /// </summary>
    public bool IsResourceAvailable(string bundleName, bool checkPresence)
    {
        var entry = string.IsNullOrEmpty(bundleName) ? null : Loading.GetAssetBundleElement(bundleName, false);
        if (entry == null)
        {
            return false;
        }

        return !checkPresence || entry.loc is AssetBundleLocation.EMBEDDED or AssetBundleLocation.DOWNLOADED or AssetBundleLocation.DOWNLOADED_OLD;
    }

    /// <summary>
    /// The entries other than the game bundle may be empty, so each caller tests the names before
    /// use.
    /// </summary>
    private static string[] Names(GameResourcesData set) => [set.game, set.coffeebreaks, set.fruits, set.ghosts, set.pellets, set.zumbo];

    /// <summary>
    /// Marks the check as done and ends it; with reload the start runs again so that it uses the
    /// bundles just fetched or restored.
    /// </summary>
    public void DoMandatoryChecked(bool reload)
    {
        S.nLastTimeChecked = TimeManager.EpochTime;
        // Set before the reload below. In the second run NeedToCheckMandatory is then false, which
        // keeps the start from checking and reloading without end.
        S.bMandatoryChecked = true;
        EngineLog.Info("AssetBundlesManager: the mandatory groups are whole" + (reload ? "; the start runs again with them" : string.Empty));
        SetGameSubState(ABGameSubStates.MANDATORY__END);
        if (reload)
        {
            EngineHost.Current.Scenes.LoadScene(Foundation.Startup.StartupScenes.Splash);
        }
    }

    protected override void OnFrame()
    {
        switch (gameState)
        {
            case ABGameStates.DOWNLOAD_GAME:
                if (gameSubState == ABGameSubStates.ONDEMAND_RESORCES__DOWNLOAD_BUNDLES)
                {
                    // A finished transfer and the bundle states numbered 421 to 426 end the job
                    // alike. Whoever started it has to ask AreGameResourcesOK what really arrived.
                    if ((int)state is >= 421 and <= 426 || state == ABState.BUNDLES_DOWNLOAD_DONE)
                    {
                        SetGameSubState(ABGameSubStates.ONDEMAND_RESORCES__END);
                    }
                }
                else if (gameSubState is not (ABGameSubStates.ONDEMAND_RESORCES__START or ABGameSubStates.ONDEMAND_RESORCES__END))
                {
                    // A sub-state that belongs to another job would never end this one, so the
                    // manager is freed.
                    SetGameState(ABGameStates.ABG_IDLE);
                }

                break;
            case ABGameStates.CHECK_MANDATORY:
                FrameMandatory();
                break;
            case ABGameStates.ABG_IDLE:
                // Once a check is done or the attempts are used up, the right to check comes back
                // after more than 3600 on the EpochTime scale: checked at 10000, it returns at
                // 13601 but not at 13600. The absolute difference makes a clock set back that far
                // count as well. The check itself is not started here.
                if ((S.bMandatoryChecked || S.nRemainingAttempts <= 0) && Math.Abs(S.nLastTimeChecked - TimeManager.EpochTime) > 3600)
                {
                    S.bMandatoryChecked = false;
                    S.nRemainingAttempts = 3;
                }

                break;
        }
    }

    private void FrameMandatory()
    {
        // A sub-state outside the mandatory steps, such as IDLE__START with the value 0, has no
        // way forward here, so the job is given up.
        if ((int)gameSubState is < 1 or > 6)
        {
            SetGameState(ABGameStates.ABG_IDLE);
            return;
        }

        switch (gameSubState)
        {
            case ABGameSubStates.MANDATORY__START:
                waitingForUserConfirmationToUseMobileData = true;
                break;
            case ABGameSubStates.MANDATORY__CHECK_FOR_PID:
                if (IsPlayerRequestInProgress())
                {
                    // A player request that never ends must not hold the start-up.
                    m_playerRequestWait += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
                    // Below the limit the step simply holds and the next frame asks again.
                    if (m_playerRequestWait < PlayerRequestWaitLimitSeconds)
                    {
                        return;
                    }

                    EngineLog.Warning("AssetBundlesManager: the player request did not end in time; the mandatory check ends");
                    SetGameSubState(ABGameSubStates.MANDATORY__END);
                    return;
                }

                // The start's background pass may still be fetching; the check asks for the list once it is over.
                if (IsTransferRunning())
                {
                    // Time already spent on the player request counts here: after 10 seconds of
                    // it, running transfers get 5 more before the 15-second limit ends the check.
                    if (Waited(ref m_playerRequestWait))
                    {
                        EngineLog.Warning("AssetBundlesManager: the start's transfers did not end in time; the mandatory check ends");
                        SetGameSubState(ABGameSubStates.MANDATORY__END);
                    }

                    return;
                }

                SetGameSubState(ABGameSubStates.MANDATORY__DOWNLOAD_LIST);
                break;
            case ABGameSubStates.MANDATORY__DOWNLOAD_LIST:
                // A failed list ends the check without marking it as done, and the game goes on
                // with the bundles it has.
                if (state is ABState.LIST_DOWNLOAD_ERROR or ABState.LIST_DOWNLOAD_NO_INTERNET_ERROR)
                {
                    SetGameSubState(ABGameSubStates.MANDATORY__END);
                }
                else if (state == ABState.LIST_DOWNLOAD_DONE)
                {
                    SetGameSubState(ABGameSubStates.MANDATORY__CHECK_FOR_MODIFICATIONS);
                }
                else if (Waited(ref m_mandatoryStepWait))
                {
                    EngineLog.Warning("AssetBundlesManager: the server's bundle list did not come in time; the mandatory check ends");
                    SetGameSubState(ABGameSubStates.MANDATORY__END);
                }

                break;
            // Transfer errors have no branch here. The hooks below either show a popup or end the
            // check, and while a popup waits for the player no time limit runs.
            case ABGameSubStates.MANDATORY__DOWNLOAD_BUNDLES:
                if (state == ABState.BUNDLES_DOWNLOAD_DONE)
                {
                    // The scenes already loaded began without these bundles, hence the reload.
                    DoMandatoryChecked(true);
                }
                else if (state == ABState.IDLE)
                {
                    // Nothing of the two groups could be queued: there is nothing this check can fetch.
                    SetGameSubState(ABGameSubStates.MANDATORY__END);
                }

                break;
        }
    }

    /// <summary>
    /// Includes the started and ready states, not just those in progress, so a list download about
    /// to begin also holds the check.
    /// </summary>
    private bool IsTransferRunning() => state is ABState.LIST_DOWNLOAD_START or ABState.LIST_DOWNLOAD_READY or ABState.LIST_DOWNLOAD_IN_PROGRESS
        or ABState.BUNDLES_DOWNLOAD_START or ABState.BUNDLES_DOWNLOAD_IN_PROGRESS;

    /// <summary>
    /// Adds the frame's time and then compares, so it may be called once per frame for a counter.
    /// Unscaled time keeps the limit running while game time is slowed or paused: at half a second
    /// per frame the 30th call gives true.
    /// </summary>
    private static bool Waited(ref float waited)
    {
        waited += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
        return waited >= MandatoryStepWaitLimitSeconds;
    }

    protected override void OnManagerNotReadyToUse(string operation) =>
        DebugLog("AssetBundlesManager:OnManagerNotReadyToUse: (from: " + operation + ")");

    protected override void OnDownloadProgress(DownloadType type, ulong bytes)
    {
        // Progress is reported for on-demand downloads as well, which must not touch the mandatory
        // popup.
        if (gameState == ABGameStates.CHECK_MANDATORY && gameSubState == ABGameSubStates.MANDATORY__DOWNLOAD_BUNDLES)
        {
            UpdateMandatoryAssetBundlesPopupMenu.UpdateProgress();
        }
    }

    protected override void OnDownloadFinished(DownloadType type) => EngineLog.Info($"AssetBundlesManager: {type} download finished");

    protected override void OnCommunicationError(DownloadType type, long responseCode, string message)
    {
        EngineLog.Warning($"AssetBundlesManager: {type} download failed ({responseCode}) {message}");
        if (type == DownloadType.LIST)
        {
            // FrameMandatory polls for this state, so a failed list ends the check on a later
            // frame instead of running into the time limit.
            SetState(ABState.LIST_DOWNLOAD_ERROR);
        }

        if (InMandatoryDownload)
        {
            // Lost internet offers a retry however many attempts are left. Other errors offer one
            // only while NeedToCheckMandatory holds; after that the check ends and the game goes
            // on.
            if (state == ABState.BUNDLES_DOWNLOAD_NO_INTERNET_ERROR)
            {
                UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.NO_INTERNET, null);
            }
            else if (NeedToCheckMandatory())
            {
                UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.DOWNLOAD_ERROR, null);
            }
            else
            {
                SetGameSubState(ABGameSubStates.MANDATORY__END);
            }
        }
    }

    /// <summary>
    /// The hooks also fire for transfers outside the mandatory check, so each tests this before it
    /// changes the popup or the check.
    /// </summary>
    private bool InMandatoryDownload => gameState == ABGameStates.CHECK_MANDATORY && gameSubState == ABGameSubStates.MANDATORY__DOWNLOAD_BUNDLES;

    protected override void OnNotEnoughDiskSpace(ulong bytesToFree)
    {
        EngineLog.Warning($"AssetBundlesManager: {bytesToFree} more bytes of free space needed");
        if (InMandatoryDownload && state == ABState.BUNDLES_DOWNLOAD_DISK_SPACE_ERROR)
        {
            // Stored before the popup changes state, so the amount is there when the popup shows
            // it.
            S.nFreeDiskSpaceNeeded = bytesToFree;
            UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.DISK_SPACE_ERROR, null);
        }
    }

    protected override void OnWaitingForUserConfirmationToUseMobileData(ulong bytesToDownload)
    {
        // The check now waits for the player: OnMobileDataWarningOk_FromPopup records consent,
        // OnMobileDataWarningAgain_FromPopup retries without it.
        if (InMandatoryDownload && state == ABState.BUNDLES_DOWNLOAD_MOBILE_DATA_WARNING)
        {
            UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.MOBILE_DATA_WARNING, null);
        }
    }

    protected override void OnWrongHashForDownloadedBundle(AssetBundleToDownload bundle)
    {
        EngineLog.Warning($"AssetBundlesManager: '{bundle.elementAsset?.name}' failed its digest check");
        if (InMandatoryDownload && state == ABState.BUNDLES_DOWNLOAD_FILE_HASH_ERROR)
        {
            // A wrong digest follows the rule for failed transfers: a retry while attempts are
            // left, otherwise the end of the check.
            if (NeedToCheckMandatory())
            {
                UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.DOWNLOAD_ERROR, null);
            }
            else
            {
                SetGameSubState(ABGameSubStates.MANDATORY__END);
            }
        }
    }

    protected override void OnWrongVersionOrBuildTargetForDownloadedBundle(AssetBundleToDownload bundle)
    {
        EngineLog.Warning($"AssetBundlesManager: '{bundle.elementAsset?.name}' does not open as a bundle");
        if (InMandatoryDownload && state == ABState.BUNDLES_DOWNLOAD_FILE_BUILD_OR_VERSION_ERROR)
        {
            // Counts as done, without a reload, so NeedToCheckMandatory stays false until OnFrame
            // clears the mark and the same bundle is not fetched over and over.
            DoMandatoryChecked(false);
        }
    }

    /// <summary>
    /// Costs no attempt, in contrast to a retry after a download error.
    /// </summary>
    public void OnNoInternetTryAgain_FromPopup() => UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.WAITING_FOR_RETRY, null);

    public void OnDownloadErrorTryAgain_FromPopup()
    {
        // With 3 attempts, three failures can each be retried, which brings the count to 0; at the
        // fourth NeedToCheckMandatory is false and the hook ends the check.
        S.nRemainingAttempts--;
        UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.WAITING_FOR_RETRY, null);
    }

    public void OnDiskSpaceErrorTryAgain_FromPopup() => UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.WAITING_FOR_RETRY, null);

    public void OnMobileDataWarningAgain_FromPopup() => UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.WAITING_FOR_RETRY, null);

    public void OnMobileDataWarningOk_FromPopup()
    {
        // Recorded before the popup turns to the retry, so that the retry finds the consent. It
        // holds until the next MANDATORY__START.
        waitingForUserConfirmationToUseMobileData = false;
        UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.WAITING_FOR_RETRY, null);
    }
}
