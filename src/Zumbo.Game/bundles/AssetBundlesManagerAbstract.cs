/*
 * Brings the local bundle record up at start and keeps it on disk. Awake claims the shared slot in
 * BundlesState, then Start runs InitManager, which makes the settings and utilities, loads or
 * rebuilds the record, repairs its groups and reports READY_TO_USE. With a network the load first
 * waits a limited time for the server's list. The transfer, merge and loading parts work on the
 * fields held here; the first two report through IBundleManagerHooks, whose calls are forwarded to
 * the subclass. The state is compared by number in several places, so the ranges of its values are
 * part of the contract.
 */
using System.Collections;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Bundles;

/// <summary>
/// The engine of the bundle layer: owns the local bundle record, the shipped list and the download record,
/// brings them up at start and opens bundles; its transfers and its list merge (with the restore from the shipped
/// copy) are parts it makes (<see cref="BundleDownloads"/>, <see cref="BundleListMerge"/>), which tell it what
/// happened through its hooks.
/// One instance exists; the game's subclass decides when lists are merged and downloads run.
/// </summary>
public abstract class AssetBundlesManagerAbstract : Behaviour, IBundleManagerHooks
{
    /// <summary>Every group a full update covers (values 0 to 511), in increasing order.</summary>
    public static readonly IReadOnlyList<AssetBundlesGroupsTypes> UpdatableGroups = GroupsBelow(512);

    public const AssetBundlesTarget currentTarget = AssetBundlesTarget.Android;

    /// <summary>
    /// Where the start-up or the current transfer stands. It is polled rather than announced, so a
    /// value replaced within the same frame may go unseen.
    /// </summary>
    protected ABState state = ABState.NONE;
    /// <summary>
    /// Goes from NONE to TRY_TO_STOP on request and to STOPPED once Update sees no transfer in
    /// progress; EnableDownloads returns it to NONE.
    /// </summary>
    protected StopDownloadsState stopDownloads = StopDownloadsState.NONE;
    protected AssetBundlesSettingsAbstract? abSettings;
    protected AssetBundlesUtilsAbstract? abUtils;
    /// <summary>
    /// Null until LoadAssetBundlesRMS has accepted or built a record, and again after ClearRMS; the
    /// lookups then find nothing instead of failing.
    /// </summary>
    protected AssetBundlesRMS? abRMS;
    /// <summary>
    /// Tells that reading was tried, not that it worked: true with a null list means there is no
    /// usable shipped list.
    /// </summary>
    protected bool abEmbeddedListLoaded;
    protected AssetBundlesList? abEmbeddedList;
    /// <summary>
    /// Follows the same rule as the flag of the shipped list: true with a null list means the read
    /// gave nothing usable.
    /// </summary>
    protected internal bool abDownloadedListLoaded;
    protected internal AssetBundlesList? abDownloadedList;

    /// <summary>The build configuration; without it the manager never becomes ready.</summary>
    internal AssetBundlesSpecificData? abSpecificData;
    /// <summary>
    /// True while the player has not agreed to mobile data; the flag below lets on-demand downloads
    /// pass without asking.
    /// </summary>
    internal bool waitingForUserConfirmationToUseMobileData = true;
    internal bool ignoreWaitingForUserConfirmationToUseMobileData;
    /// <summary>
    /// The instance's own copy, so the choice can be made before Awake, which publishes it to the
    /// shared state.
    /// </summary>
    private bool onUnloadUnloadAllLoadedObjects = true;


    // Sorted as numbers by a plain loop and array sort: LINQ's sorter over the enumeration is compiled at run time,
    // in the first scene.
    private static AssetBundlesGroupsTypes[] GroupsBelow(int limit)
    {
        var values = new List<int>();
        foreach (var group in Enum.GetValues<AssetBundlesGroupsTypes>())
        {
            // The limit is exclusive: for 512 the value 511 is taken and 512 is not. Negative
            // values are left out.
            if ((int)group >= 0 && (int)group < limit)
            {
                values.Add((int)group);
            }
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        var groups = new AssetBundlesGroupsTypes[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            groups[i] = (AssetBundlesGroupsTypes)sorted[i];
        }

        return groups;
    }

    protected AssetBundlesManagerAbstract()
    {
        // The parts receive this object before the subclass's constructor body has run, so their
        // constructors must only store it and not call its hooks.
        Downloads = new BundleDownloads(this, this);
        ListMerge = new BundleListMerge(this, this);
        Loading = new BundleLoading(this);
    }

    /// <summary>The transfers: one file, the on-demand queue, the start-up pass and the list.</summary>
    public BundleDownloads Downloads { get; }

    /// <summary>The merge of new lists into the local record, and the restore of groups from the shipped copy.</summary>
    public BundleListMerge ListMerge { get; }

    /// <summary>The opening of bundles, their assets and scenes, and their closing.</summary>
    public BundleLoading Loading { get; }

    /// <summary>
    /// One slot per host; null before Awake and after the owner is destroyed.
    /// </summary>
    public static AssetBundlesManagerAbstract? Instance => EngineHost.Current.State<BundlesState>().AssetBundlesManagerAbstract_Instance;

    /// <summary>Settings and utilities to use instead of the game's (set before the first frame).</summary>
    public AssetBundlesSettingsAbstract? SettingsOverride { get; set; }

    public AssetBundlesUtilsAbstract? UtilsOverride { get; set; }

    /// <summary>The running app's version, which the local record remembers.</summary>
    public string AppVersion { get; set; } = DefaultAppVersion();

    /// <summary>
    /// The live record, not a copy: a change made through it goes into the next save.
    /// </summary>
    public AssetBundlesRMS? LocalRecord => abRMS;

    public AssetBundlesList? EmbeddedList => abEmbeddedList;

    public AssetBundlesList? DownloadedList => abDownloadedList;

    public AssetBundlesUtilsAbstract? Utils => abUtils;

    protected override void Awake()
    {
        // A second living manager gives way to the first. A slot whose holder is no longer alive
        // is taken over.
        if (Instance != null && !ReferenceEquals(Instance, this) && Instance.IsAlive)
        {
            GameObject.Destroy(this);
            return;
        }

        SetState(ABState.AWAKE_STARTED);
        // Published before OnCreate, so the hook can already rely on Instance.
        EngineHost.Current.State<BundlesState>().AssetBundlesManagerAbstract_Instance = this;
        EngineHost.Current.State<BundlesState>().onUnloadUnloadAllLoadedObjects = onUnloadUnloadAllLoadedObjects;
        OnCreate();
    }

    protected override void Start()
    {
        // A duplicate refused in Awake must not run a second start-up over the same files.
        if (ReferenceEquals(Instance, this))
        {
            StartRoutine(InitManager());
        }
    }

    protected override void OnDestroy()
    {
        // The end of a refused duplicate must not empty the slot of the manager in use.
        if (ReferenceEquals(Instance, this))
        {
            EngineHost.Current.State<BundlesState>().AssetBundlesManagerAbstract_Instance = null;
        }
    }

    /// <summary>
    /// A subclass should put its frame work into OnFrame; overriding this without calling it would
    /// leave requested stops unconfirmed.
    /// </summary>
    protected override void Update()
    {
        // A stop is confirmed only after start-up and while neither kind of transfer is in
        // progress, so STOPPED means that none was running at that moment.
        if (stopDownloads == StopDownloadsState.TRY_TO_STOP && IsReadyToUse()
            && state != ABState.LIST_DOWNLOAD_IN_PROGRESS && state != ABState.BUNDLES_DOWNLOAD_IN_PROGRESS)
        {
            SetStopDownloadsState(StopDownloadsState.STOPPED);
        }

        OnFrame();
    }

    // ---- hooks ----

    /// <summary>Runs at creation, after this instance became the shared one.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Runs every frame after the base's own work.</summary>
    protected virtual void OnFrame()
    {
    }

    /// <summary>
    /// Each state numbered 100 or more counts as ready, so the manager stays ready during list and
    /// bundle downloads and after their errors. A new start-up state must be numbered below 100.
    /// </summary>
    public virtual bool IsReadyToUse() => (int)state > 99;

    /// <summary>
    /// Silent unless a subclass overrides it, so the traces of state changes appear nowhere by
    /// default.
    /// </summary>
    protected virtual void DebugLog(string text)
    {
    }

    protected virtual void DebugError(string text) => EngineLog.Error(text);

    protected abstract void OnManagerNotReadyToUse(string operation);

    protected abstract void OnDownloadProgress(DownloadType type, ulong bytes);

    protected abstract void OnDownloadFinished(DownloadType type);

    protected abstract void OnCommunicationError(DownloadType type, long responseCode, string message);

    protected abstract void OnNotEnoughDiskSpace(ulong bytesToFree);

    protected abstract void OnWaitingForUserConfirmationToUseMobileData(ulong bytesToDownload);

    protected abstract void OnWrongHashForDownloadedBundle(AssetBundleToDownload bundle);

    protected abstract void OnWrongVersionOrBuildTargetForDownloadedBundle(AssetBundleToDownload bundle);

    /// <summary>
    /// These explicit implementations let the parts reach the hooks through the interface, while
    /// the methods themselves stay protected and out of sight of other users of the class.
    /// </summary>
    void IBundleManagerHooks.OnManagerNotReadyToUse(string operation) => OnManagerNotReadyToUse(operation);

    void IBundleManagerHooks.OnDownloadProgress(DownloadType type, ulong bytes) => OnDownloadProgress(type, bytes);

    void IBundleManagerHooks.OnDownloadFinished(DownloadType type) => OnDownloadFinished(type);

    void IBundleManagerHooks.OnCommunicationError(DownloadType type, long responseCode, string message) => OnCommunicationError(type, responseCode, message);

    void IBundleManagerHooks.OnNotEnoughDiskSpace(ulong bytesToFree) => OnNotEnoughDiskSpace(bytesToFree);

    void IBundleManagerHooks.OnWaitingForUserConfirmationToUseMobileData(ulong bytesToDownload) => OnWaitingForUserConfirmationToUseMobileData(bytesToDownload);

    void IBundleManagerHooks.OnWrongHashForDownloadedBundle(AssetBundleToDownload bundle) => OnWrongHashForDownloadedBundle(bundle);

    void IBundleManagerHooks.OnWrongVersionOrBuildTargetForDownloadedBundle(AssetBundleToDownload bundle) => OnWrongVersionOrBuildTargetForDownloadedBundle(bundle);

    void IBundleManagerHooks.DebugLog(string text) => DebugLog(text);

    void IBundleManagerHooks.DebugError(string text) => DebugError(text);

    // ---- state ----

    public ABState GetState() => state;

    /// <summary>
    /// Stores the value with no check of the transition and no further action. The order of calls
    /// is the callers' duty, such as clearing an old result before a new transfer starts.
    /// </summary>
    public void SetState(ABState newState)
    {
        DebugLog($"AssetBundlesManager: state {state} -> {newState}");
        state = newState;
    }

    /// <summary>
    /// List downloads own the numbers 300 to 399 and bundle downloads 400 to 499, errors included,
    /// so true does not mean that a transfer is running.
    /// </summary>
    public bool IsInListDownloadState() => (int)state is >= 300 and <= 399;

    public bool IsInBundlesDownloadState() => (int)state is >= 400 and <= 499;

    public StopDownloadsState GetStopDownloadsState() => stopDownloads;

    public void SetStopDownloadsState(StopDownloadsState value)
    {
        DebugLog($"AssetBundlesManager: stopDownloads {stopDownloads} -> {value}");
        stopDownloads = value;
    }

    /// <summary>
    /// Acts only from NONE, so repeated calls do not turn a confirmed stop back into a pending one.
    /// </summary>
    public void DisableDownloads()
    {
        if (stopDownloads == StopDownloadsState.NONE)
        {
            SetStopDownloadsState(StopDownloadsState.TRY_TO_STOP);
        }
    }

    public void EnableDownloads()
    {
        if (stopDownloads != StopDownloadsState.NONE)
        {
            SetStopDownloadsState(StopDownloadsState.NONE);
        }
    }

    public AssetBundlesTarget GetCurrentTarget() => currentTarget;

    public AssetBundlesSettingsAbstract? GetSettings() => abSettings;

    public AssetBundlesListElement? GetRMSAssetBundlesListElement(AssetBundlesGroupsTypes type) => abRMS?.FindListElement(type);

    /// <summary>
    /// Writes both copies: the shared one for use now, the own one for Awake to publish if it has
    /// not run yet.
    /// </summary>
    public void SetOnUnloadUnloadAllLoadedObjects(bool value)
    {
        onUnloadUnloadAllLoadedObjects = value;
        EngineHost.Current.State<BundlesState>().onUnloadUnloadAllLoadedObjects = value;
    }

    /// <summary>
    /// Used only when no SettingsOverride is given; the utilities below follow the same rule.
    /// </summary>
    protected virtual AssetBundlesSettingsAbstract CreateSettings() => new AssetBundlesSettings();

    protected virtual AssetBundlesUtilsAbstract CreateUtils() => new AssetBundlesUtils();

    /// <summary>
    /// Without a configuration the state files are written encrypted.
    /// </summary>
    private bool Encrypt => abSpecificData?.enableEncryption ?? true;

    internal bool IsGroupWithDependencies(AssetBundlesGroupsTypes type) => abSpecificData?.IsGroupWithDependencies(type) ?? false;

    private static string DefaultAppVersion()
    {
        var v = typeof(AssetBundlesManagerAbstract).Assembly.GetName().Version;
        return v == null ? "1.0.0" : $"{v.Major}.{v.Minor}.{v.Build}";
    }

    // ---- start-up ----

    private IEnumerator InitManager()
    {
        if (abSpecificData == null)
        {
            SetState(ABState.AWAKE_ERROR);
            DebugError("AssetBundlesManager:OnInit: abSpecificData is not set!");
            yield break;
        }

        // Made before the load, which uses both without testing them for null.
        abSettings = SettingsOverride ?? CreateSettings();
        abUtils = UtilsOverride ?? CreateUtils();
        // Waited for in full, because the repair that follows works on the finished record.
        yield return LoadAssetBundlesRMS();
        ListMerge.RestoreBrokenGroupsFromEmbedded();
        // Nothing yields between these two calls, so code that polls once per frame sees
        // READY_TO_USE and not this value.
        SetState(ABState.AWAKE_COMPLETE);
        SetState(ABState.READY_TO_USE);
    }

    /// <summary>
    /// Ends with a record in one of three ways: the saved one as it is, the saved one reconciled
    /// after an app update, or a new one built from the shipped list. The yields spread the work
    /// over frames.
    /// </summary>
    private IEnumerator LoadAssetBundlesRMS()
    {
        var settings = abSettings!;
        var utils = abUtils!;
        // Closes bundles still open from an earlier record before that record is replaced.
        ClearRMS();
        var save = false;
        string rmsText;

        if (utils.InternetReachability())
        {
            StartRoutine(Downloads.DownloadAssetBundleList());
            StartRoutine(LoadEmbeddedListInTheWait());
            // Both counters begin at 1 to match the first one-second wait below, so they equal the
            // whole seconds waited.
            var counter = 1;
            var waited = 1.0;
            yield return new WaitForSecondsRealtime(1f);
            while (true)
            {
                // A list that arrives at once is still taken at the third second at the earliest,
                // while a failed fetch may end the wait after the first. This test comes before
                // the time limit, so a list that is there in the last second is still used.
                if (counter >= 3 && Downloads.ListFileDownloaded)
                {
                    Downloads.UpdateAssetBundleDownloadList();
                    break;
                }

                // The rest of the start does not need the server list: a failed or late one ends the wait.
                if (Downloads.ListFetchFailed || waited >= settings.serverListWaitSeconds)
                {
                    EngineLog.Warning("AssetBundlesManager: server bundle list not available; going on without it");
                    break;
                }

                counter++;
                waited += 1.0;
                yield return new WaitForSecondsRealtime(1f);
            }

            rmsText = utils.LoadStringFromFile(settings.rmsLocation, AssetBundlesSettingsAbstract.rmsFileName);
            // Asked again because the network may have gone during the wait. The downloads are
            // started and not waited for, so the record is loaded meanwhile.
            if (utils.InternetReachability())
            {
                Downloads.DownloadAssetBundleFiles();
            }
        }
        else
        {
            rmsText = utils.LoadStringFromFile(settings.rmsLocation, AssetBundlesSettingsAbstract.rmsFileName);
        }

        // Stays true unless a saved record passes each test below; an empty, unreadable or refused
        // one leads to the rebuild.
        var buildNew = true;
        if (!string.IsNullOrEmpty(rmsText))
        {
            AssetBundlesRMS? parsed = null;
            try
            {
                parsed = BundleJson.Parse<AssetBundlesRMS>(rmsText);
            }
            catch (JsonException ex)
            {
                DebugError("AssetBundlesManager:LoadAssetBundlesRMS: error parsing old rms: " + ex.Message);
            }

            if (parsed?.resources != null && !HasOnlySafeNames(parsed))
            {
                DebugError("AssetBundlesManager:LoadAssetBundlesRMS: the local record names a bundle outside its folder; rebuilding it");
                parsed = null;
            }

            if (parsed?.resources == null)
            {
                buildNew = true;
            }
            else if (parsed.version != settings.currentVersion)
            {
                // The record belongs to another data version. The folder of that old version is
                // deleted, not the current one, and since buildNew is still true a new record
                // follows.
                utils.DeleteDirectory(settings.rmsVersionLocation(parsed.version), false);
                yield return null;
            }
            else if (parsed.lastAppVersion == AppVersion)
            {
                // Same data version and same app version: taken as it is, with nothing to save.
                abRMS = parsed;
                buildNew = false;
            }
            else
            {
                abRMS = parsed;
                buildNew = false;
                // ReconcileAfterAppUpdate compares with the shipped list, so that has to be read
                // first.
                LoadAssetBundlesEmbeddedList();
                yield return null;
                // False means there is nothing to restore from, and only the new app version is
                // noted.
                if (!ReconcileAfterAppUpdate())
                {
                    abRMS.lastAppVersion = AppVersion;
                    save = true;
                }
                else
                {
                    foreach (var group in abEmbeddedList!.resources!)
                    {
                        ListMerge.RestoreGroupFromEmbedded(group.type, false, true);
                        yield return null;
                    }

                    // Noted only after the last group is restored. A save made in between still
                    // carries the old app version, so the next start would reconcile again.
                    abRMS.lastAppVersion = AppVersion;
                    save = true;
                }
            }
        }

        if (!buildNew)
        {
            if (save)
            {
                SaveAssetBundlesRMS();
            }

            yield break;
        }

        // Saved even when no shipped list can be read; the record then has no groups but the right
        // version, and the next start accepts it.
        abRMS = new AssetBundlesRMS { version = settings.currentVersion, lastAppVersion = AppVersion, resources = new() };
        LoadAssetBundlesEmbeddedList();
        yield return null;
        if (abEmbeddedList?.resources != null)
        {
            foreach (var shipped in abEmbeddedList.resources)
            {
                var group = new AssetBundlesListElement(shipped.type) { address = shipped.address, assets_hash = shipped.assets_hash };
                foreach (var asset in shipped.assets ?? new())
                {
                    // Cloned, because the record changes the location of its entries while the
                    // shipped list must stay as it was read for later comparisons and restores.
                    var copy = asset.Clone();
                    // A new record knows only what came with the app, so each entry starts as
                    // shipped whatever location the list gives.
                    copy.loc = AssetBundleLocation.EMBEDDED;
                    group.assets!.Add(copy);
                }

                abRMS.resources.Add(group);
            }
        }

        SaveAssetBundlesRMS();
        yield return null;
    }

    /// <summary>
    /// After an app update: drops shipped entries the new app no longer ships. False when there is no shipped
    /// list to restore from (the record is then only re-stamped).
    /// </summary>
    private bool ReconcileAfterAppUpdate()
    {
        var hasShipped = abEmbeddedList?.resources is { Count: > 0 };
        foreach (var group in abRMS!.resources!)
        {
            if (group.assets == null)
            {
                continue;
            }

            // Null when the app ships no list or no longer ships this group; each entry marked
            // EMBEDDED in the group is then dropped.
            var shippedGroup = hasShipped ? abEmbeddedList!.FindListElement(group.type) : null;
            // Runs backwards because entries are removed on the way: taking out index 2 moves
            // index 3 down to 2, and that one has already been looked at.
            for (var i = group.assets.Count - 1; i >= 0; i--)
            {
                var entry = group.assets[i];
                // Downloaded entries and those still to be fetched do not depend on what the app
                // ships, so they stay.
                if (entry.loc != AssetBundleLocation.EMBEDDED)
                {
                    continue;
                }

                var shipped = shippedGroup?.FindListElementAsset(entry.name);
                if (shipped == null || shipped.loc != AssetBundleLocation.EMBEDDED)
                {
                    // Closed before it leaves the list, since ClearRMS can no longer reach it
                    // afterwards.
                    entry.UnloadAssetBundle();
                    group.assets.RemoveAt(i);
                }
            }
        }

        return hasShipped;
    }

    // ---- the local record ----

    /// <summary>The download of that name waiting in the local record; none when its first match is not waiting.</summary>
    public AssetBundleToDownload? GetAssetBundleToDownload(string bundleName, AssetBundlesGroupsTypes group = AssetBundlesGroupsTypes.UNASSIGNED)
    {
        foreach (var g in abRMS?.resources ?? new())
        {
            // UNASSIGNED, the default, searches all groups; any other value limits the search to
            // that group.
            if (group != AssetBundlesGroupsTypes.UNASSIGNED && g.type != group)
            {
                continue;
            }

            var entry = g.FindListElementAsset(bundleName);
            if (entry != null)
            {
                // The first entry of that name decides. If it is already on the device the answer
                // is null, even if a later group holds the same name waiting for download.
                return entry.loc == AssetBundleLocation.TO_DOWNLOAD ? new AssetBundleToDownload(g.type, g.address, entry) : null;
            }
        }

        return null;
    }

    /// <summary>
    /// A group missing from the record needs the update as well, and so does each group while no
    /// record is loaded. The digests are compared exactly, letter case included.
    /// </summary>
    public bool CheckIfAssetBundlesGroupNeedsUpdate(AssetBundlesGroupsTypes type, string digest)
    {
        var group = abRMS?.FindListElement(type);
        return group == null || group.assets_hash != digest;
    }

    /// <summary>
    /// The bundles must be closed while the record still refers to them. Files on disk are left
    /// alone.
    /// </summary>
    public void ClearRMS()
    {
        abRMS?.UnloadAllLoadedAssetBundles();
        abRMS = null;
    }

    // ---- state files ----

    public void SaveAssetBundlesRMS()
    {
        // Before the start-up has made the settings and the record there is nothing to write, and
        // the call does nothing.
        if (abRMS == null || abSettings == null || abUtils == null)
        {
            return;
        }

        // The folder may not exist yet on a first run, so it is made before the file is written.
        abUtils.CreateDirectory(abSettings.rmsLocation);
        abUtils.SaveStringToFile(Encrypt, abSettings.rmsLocation, AssetBundlesSettingsAbstract.rmsFileName, BundleJson.ToJson(abRMS, pretty: true));
    }

    /// <summary>
    /// Works like the save of the record: same folder and same encryption, and no effect while
    /// there is no download record.
    /// </summary>
    public void SaveABDownloadedList()
    {
        if (abDownloadedList == null || abSettings == null || abUtils == null)
        {
            return;
        }

        abUtils.CreateDirectory(abSettings.rmsLocation);
        abUtils.SaveStringToFile(Encrypt, abSettings.rmsLocation, AssetBundlesSettingsAbstract.abDownloadedListFileName, BundleJson.ToJson(abDownloadedList, pretty: true));
    }

    /// <summary>
    /// Online, the server's list is merged with the shipped one in the mandatory check, which the title waits for; the
    /// shipped list (read once, on first use) is read here instead, a frame into the first one-second wait.
    /// </summary>
    private IEnumerator LoadEmbeddedListInTheWait()
    {
        yield return null;
        LoadAssetBundlesEmbeddedList();
    }

    public void LoadAssetBundlesEmbeddedList()
    {
        // Reads at most once, so callers may ask whenever they need the list. A call before the
        // settings exist leaves the flag down, and a later one can still read.
        if (abEmbeddedListLoaded || abSettings == null || abUtils == null)
        {
            return;
        }

        // Raised before the read, so a missing or broken list is not read again. The early read
        // during the wait and the later calls in LoadAssetBundlesRMS thus share one attempt.
        abEmbeddedListLoaded = true;
        var text = abUtils.LoadStringFromFile(abSettings.platformEmbeddedLocation(currentTarget), AssetBundlesSettingsAbstract.listFileName);
        abEmbeddedList = ParseListOrLog(text, "AssetBundlesManager:LoadAssetBundlesEmbeddedList: error parsing embedded list: ");
    }

    public void LoadAssetBundlesDownloadedList()
    {
        if (abDownloadedListLoaded || abSettings == null || abUtils == null)
        {
            return;
        }

        abDownloadedListLoaded = true;
        // Taken from the record's own folder, whereas the shipped list comes from the embedded
        // location of the platform.
        var text = abUtils.LoadStringFromFile(abSettings.rmsLocation, AssetBundlesSettingsAbstract.abDownloadedListFileName);
        abDownloadedList = ParseListOrLog(text, "AssetBundlesManager:LoadAssetBundlesDownloadedList: error parsing downloaded list: ");
    }

    /// <summary>
    /// Null means there is no usable list. Empty text is normal, such as a file not written yet,
    /// and passes without a log; broken JSON and refused names are logged with the caller's prefix.
    /// </summary>
    internal AssetBundlesList? ParseListOrLog(string text, string errorPrefix)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            var list = BundleJson.Parse<AssetBundlesList>(text);
            if (!HasOnlySafeNames(list))
            {
                // Thrown into the catch below, so a refused name ends like broken JSON: one log
                // line and no list, never a part of it.
                throw new JsonException("the list names a bundle outside its folder");
            }

            return list;
        }
        catch (JsonException ex)
        {
            DebugError(errorPrefix + ex.Message);
            return null;
        }
    }

    /// <summary>True when every bundle name of the list is a plain file name (see <see cref="BundleNames"/>).</summary>
    public static bool HasOnlySafeNames(AssetBundlesList list)
    {
        // Missing groups or assets count as empty, so a list without resources passes; callers
        // test for resources themselves.
        foreach (var group in list.resources ?? new())
        {
            foreach (var asset in group.assets ?? new())
            {
                // One refused name rejects the list as a whole, so callers need not filter single
                // entries.
                if (!BundleNames.IsSafe(asset.name))
                {
                    EngineLog.Error($"bundle list refused: unsafe bundle name '{asset.name}'");
                    return false;
                }
            }
        }

        return true;
    }
}
