/*
 * Moves bundle files from a content server to disk along two paths that share BundleTransfer and
 * VerifyAndCommit. On demand, StartDownloadAssets filters a queue and StartDownloadBundleFromList
 * fetches its first bundle through DownloadFile; the done callback proves it, saves the record and
 * calls StartDownloadBundleFromList again until the queue is empty. At start-up,
 * DownloadAssetBundleList fetches the server list, UpdateAssetBundleDownloadList compares it with
 * the download record, and DownloadAssetBundleFiles starts the missing bundles side by side, so
 * they must run in that order. The on-demand path keeps its running transfer in one shared record,
 * which Retry replays, and that record has room for one transfer at a time.
 */
using System.Collections;
using System.Text;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Bundles;

/// <summary>
/// The bundle transfers of a bundle manager: one file fetched and reported through the manager's state codes, the
/// on-demand queue (disk space, network and mobile data checked first, each fetched bundle proven before it replaces
/// the old file), the start-up pass that fills the download record, and the list transfer merged by the manager.
/// Made by its manager, whose records it fills and whose hooks it tells what happened.
/// </summary>
public sealed class BundleDownloads
{
    /// <summary>
    /// One client serves every transfer. Its own limit is switched off because HttpClient's default
    /// of 100 seconds could cut a long request short; each transfer is given TransferTimeout
    /// instead.
    /// </summary>
    private static readonly HttpClient s_http = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly AssetBundlesManagerAbstract m_owner;
    private readonly IBundleManagerHooks m_hooks;
    /// <summary>
    /// While true, VerifyAndCommit also opens the fetched file as a bundle. With false, a file with
    /// the right size and MD5 would replace the old one without that test.
    /// </summary>
    private readonly bool checkAssetBundleVersionAndBuildTargetOnDownload = true;

    /// <summary>The transfers of <paramref name="owner"/>, which hears what happened through <paramref name="hooks"/>.</summary>
    internal BundleDownloads(AssetBundlesManagerAbstract owner, IBundleManagerHooks hooks)
    {
        m_owner = owner;
        m_hooks = hooks;
    }

    /// <summary>
    /// Passed to the done callback in place of the body when a transfer was streamed to disk, so a
    /// caller that wants the content has to read the file.
    /// </summary>
    public const string DownloadedToDiskText = "WARNING: Don't use this! The data was saved on disk!";

    /// <summary>Suffix of the file a transfer streams into; it only replaces the real file once proven.</summary>
    public const string PartialSuffix = ".download";

    /// <summary>
    /// The arguments of the latest DownloadFile call. They stay after a failed transfer so that
    /// Retry can repeat it, and are cleared on success or when the queue moves on.
    /// </summary>
    private readonly DownloadFileData currentDownloadFileData = new();
    /// <summary>
    /// Bytes of the current on-demand transfer already reported. BytesSinceLastReport measures
    /// against it, so it must go back to 0 whenever a new transfer begins.
    /// </summary>
    private ulong currentDownloadedSize;
    /// <summary>
    /// The on-demand queue. The bundle in transfer is not in it: it is taken out before its
    /// transfer starts and put back at the front if it fails its proof.
    /// </summary>
    private List<AssetBundleToDownload>? bundlesToDownloadList;
    private DownloadProgress bundlesDownloadProgress = new();
    private AssetBundleToDownload? currentBundleToDownload;
    /// <summary>
    /// The start-up pass's list. Null means no server list could be read and stops
    /// DownloadAssetBundleFiles, while an empty list means that nothing is missing. Bundles leave
    /// it as they are put in place.
    /// </summary>
    private List<AssetBundleToDownload>? listOfBundlesToDownlaod;

    /// <summary>The start-up pass stored a server list that reads.</summary>
    internal bool ListFileDownloaded { get; private set; }

    /// <summary>The start-up pass's list fetch ended without a list.</summary>
    internal bool ListFetchFailed => m_listFetchFailed;

    private bool m_listFetchFailed;

    // The manager's state and records, which the transfers read and change.
    private AssetBundlesSettingsAbstract? abSettings => m_owner.GetSettings();

    private AssetBundlesUtilsAbstract? abUtils => m_owner.Utils;

    private AssetBundlesRMS? abRMS => m_owner.LocalRecord;

    private AssetBundlesList? abDownloadedList
    {
        get => m_owner.abDownloadedList;
        set => m_owner.abDownloadedList = value;
    }

    private static AssetBundlesTarget currentTarget => AssetBundlesManagerAbstract.currentTarget;

    public DownloadProgress BundlesDownloadProgress => bundlesDownloadProgress;

    public IReadOnlyList<AssetBundleToDownload>? BundlesToDownload => bundlesToDownloadList;

    public IReadOnlyList<AssetBundleToDownload>? StartupDownloads => listOfBundlesToDownlaod;

    public bool IsCurrentDownloadFileDataSet() => currentDownloadFileData.IsSet;

    /// <summary>
    /// Clears the name and the byte count only. The folders and callbacks stay in the record until
    /// the next DownloadFile call overwrites them.
    /// </summary>
    public void ResetCurrentDownloadFileData()
    {
        currentDownloadFileData.name = "";
        currentDownloadedSize = 0;
    }

    private bool StopRequested => m_owner.GetStopDownloadsState() != StopDownloadsState.NONE;

    /// <summary>
    /// Falls back to 30 seconds while the manager has no settings.
    /// </summary>
    private TimeSpan TransferTimeout => TimeSpan.FromSeconds(abSettings?.transferTimeoutSeconds ?? 30);

    /// <summary>The address of a file: the source joined with the name; a local folder becomes a file address.</summary>
    public static string BuildAddress(string source, string fileName, bool rewriteBackslashes)
    {
        var url = source.Length == 0 ? fileName : source.TrimEnd('/', '\\') + "/" + fileName;
        if (rewriteBackslashes)
        {
            url = url.Replace('\\', '/');
        }

        if (!url.Contains("http", StringComparison.Ordinal))
        {
            url = "file://" + url;
        }

        return url;
    }

    // ---- transfers ----

    /// <summary>Fetches one file, reporting through the manager's state codes; recorded so that it can be retried.</summary>
    public IEnumerator DownloadFile(string fileName, string source, string destinationFolder, DownloadProgressCallback? progress, DownloadDoneCallback? done, DownloadErrorCallback? error) =>
        DownloadFile(fileName, source, destinationFolder, progress, done, error, verifyBeforeCommit: false);

    private IEnumerator DownloadFile(string fileName, string source, string destinationFolder, DownloadProgressCallback? progress, DownloadDoneCallback? done, DownloadErrorCallback? error, bool verifyBeforeCommit)
    {
        // Recorded before the network check, so that a call that fails for lack of a network can
        // be repeated by Retry as well. This is an iterator, so nothing is recorded until the
        // routine takes its first step.
        currentDownloadFileData.Set(fileName, source, destinationFolder, progress, done, error);
        currentDownloadFileData.verifyBeforeCommit = verifyBeforeCommit;
        currentDownloadedSize = 0;
        // Read once, before this method sets any state, because the codes set below may change the
        // answer. The caller must therefore have put the manager in a list or bundle state before
        // the routine runs.
        var inList = m_owner.IsInListDownloadState();
        var noNetworkCode = inList ? ABState.LIST_DOWNLOAD_NO_INTERNET_ERROR : ABState.BUNDLES_DOWNLOAD_NO_INTERNET_ERROR;
        var errorCode = inList ? ABState.LIST_DOWNLOAD_ERROR : ABState.BUNDLES_DOWNLOAD_ERROR;

        if (!abUtils!.InternetReachability())
        {
            // With a stop requested this branch stays silent and leaves the report to the check at
            // the end, so the caller hears of one failure instead of two.
            if (!StopRequested)
            {
                m_owner.SetState(noNetworkCode);
                error?.Invoke(fileName, AssetBundlesUtilsAbstract.NoInternetReachabilityErrorCode, "");
            }
        }
        else
        {
            string? finalPath = null;
            if (destinationFolder.Length > 0)
            {
                // A null path means the name was refused for this folder. The call ends before any
                // folder is made or any request is sent.
                finalPath = BundleNames.PathIn(destinationFolder, fileName);
                if (finalPath == null)
                {
                    m_owner.SetState(errorCode);
                    error?.Invoke(fileName, -1, "unsafe file name");
                    yield break;
                }

                abUtils.CreateDirectory(destinationFolder);
            }

            // Bundles go straight to a partial file and so need not fit in memory. A list, or any
            // transfer without a destination folder, is kept in memory because its text is handed
            // to the done callback.
            var streamToFile = finalPath != null && !inList;
            var partial = streamToFile ? finalPath + PartialSuffix : null;
            var transfer = BundleTransfer.Start(s_http, BuildAddress(source, fileName, true), partial, TransferTimeout);
            while (!transfer.IsDone)
            {
                // The status is known before the body has arrived. Leaving here avoids fetching
                // the rest of an error reply; the transfer is still running at that point and is
                // aborted after the loop.
                if (transfer.ResponseCode >= 300)
                {
                    break;
                }

                ReportProgress(fileName, transfer, progress);
                // Checked once per step, so a stop takes effect at the next step of the routine
                // and not in the middle of one.
                if (StopRequested)
                {
                    transfer.Abort();
                    break;
                }

                yield return null;
            }

            if (!StopRequested)
            {
                if (!transfer.IsDone && transfer.ResponseCode >= 300)
                {
                    transfer.Abort();
                }

                // Only the bytes that came after the last progress report. Added to the amounts
                // reported earlier, they make up the whole file without counting any byte twice.
                var bytes = BytesSinceLastReport(transfer);
                if (transfer.ResponseCode >= 300)
                {
                    m_owner.SetState(errorCode);
                    error?.Invoke(fileName, transfer.ResponseCode, "");
                }
                else if (transfer.Error != null || !transfer.IsComplete)
                {
                    m_owner.SetState(errorCode);
                    error?.Invoke(fileName, -1, transfer.Error ?? "the transfer ended without a body");
                }
                else
                {
                    string body;
                    if (streamToFile)
                    {
                        // When proof is required, the partial file is left where it is and the
                        // done callback has to call VerifyAndCommit. Moving it here would replace
                        // a working bundle with an unproven one.
                        if (!verifyBeforeCommit)
                        {
                            File.Move(partial!, finalPath!, overwrite: true);
                        }

                        body = DownloadedToDiskText;
                    }
                    else
                    {
                        var data = transfer.Body ?? Array.Empty<byte>();
                        if (finalPath != null)
                        {
                            AtomicFile.WriteAllBytes(finalPath, data);
                        }

                        body = Encoding.UTF8.GetString(data);
                    }

                    // Must come before the done callback. If the callback then finds the file
                    // damaged, Retry sees no recorded transfer and takes the queue, where the
                    // bundle has been put back at the front.
                    ResetCurrentDownloadFileData();
                    done?.Invoke(fileName, body, bytes);
                }
            }
        }

        // Reports a stop seen before or during the transfer. The record is not cleared on this
        // path, so Retry can fetch the same file again from the beginning.
        if (StopRequested)
        {
            m_owner.SetState(errorCode);
            error?.Invoke(fileName, -1, "DOWNLOAD_FORCE_STOPPED");
        }
    }

    /// <summary>
    /// Fetches one listed bundle into the destination folder as a partial file; the completed callback proves it
    /// and moves it into place. Sets no state codes and ignores stop requests.
    /// </summary>
    public IEnumerator DownloadAssetBundle(AssetBundleToDownload bundle, string sourceFolder, string destinationFolder, DownloadProgressCallback? progress, DownloadCompletedCallback? completed, DownloadErrorCallback? error)
    {
        // Transfers of the start-up pass run side by side, so each keeps its own byte count instead of the
        // shared record of the transfer in progress (which belongs to the on-demand queue's retry).
        var name = bundle.elementAsset?.name ?? "";
        if (!abUtils!.InternetReachability())
        {
            error?.Invoke(name, AssetBundlesUtilsAbstract.NoInternetReachabilityErrorCode, "");
            yield break;
        }

        // Without a safe path there is nowhere to put the partial file, so the error callback is
        // told and no request is made.
        var finalPath = BundleNames.PathIn(destinationFolder, name);
        if (finalPath == null)
        {
            error?.Invoke(name, -1, "unsafe file name");
            yield break;
        }

        abUtils.CreateDirectory(destinationFolder);
        var transfer = BundleTransfer.Start(s_http, BuildAddress(sourceFolder, name, false), finalPath + PartialSuffix, TransferTimeout);
        // Bytes already passed to the progress callback. Totals of 1000 and then 1500 are reported
        // as 1000 and 500, and the completed callback receives whatever came after the last
        // report.
        long reported = 0;
        while (!transfer.IsDone)
        {
            if (transfer.ResponseCode >= 300)
            {
                break;
            }

            var now = transfer.BytesReceived;
            progress?.Invoke(name, transfer.Progress, (ulong)Math.Max(0, now - reported));
            reported = now;
            yield return null;
        }

        // Still running here means that the loop was left because of a status of 300 or above, so
        // the rest of that reply is not wanted.
        if (!transfer.IsDone)
        {
            transfer.Abort();
        }

        if (transfer.ResponseCode >= 300)
        {
            error?.Invoke(name, transfer.ResponseCode, "");
        }
        else if (transfer.Error != null || !transfer.IsComplete)
        {
            error?.Invoke(name, -1, transfer.Error ?? "the transfer ended without a body");
        }
        else
        {
            // At this point the file exists only under its partial name. The completed callback
            // has to prove and move it, otherwise the destination keeps its old content.
            completed?.Invoke(bundle, (ulong)Math.Max(0, transfer.BytesReceived - reported));
        }
    }

    private void ReportProgress(string fileName, BundleTransfer transfer, DownloadProgressCallback? progress)
    {
        var bytes = BytesSinceLastReport(transfer);
        progress?.Invoke(fileName, transfer.Progress, bytes);
        currentDownloadedSize = (ulong)Math.Max(0, transfer.BytesReceived);
    }

    private ulong BytesSinceLastReport(BundleTransfer transfer)
    {
        // The values are unsigned, so a count below the stored one must give 0 and not wrap round
        // to a huge number. With 1000 stored, 1500 received gives 500 and 800 received gives 0.
        var now = (ulong)Math.Max(0, transfer.BytesReceived);
        return now > currentDownloadedSize ? now - currentDownloadedSize : 0;
    }

    /// <summary>
    /// Proves a fetched bundle (size, MD5, opens as a bundle) and moves it over the old file. A file that fails
    /// is removed and the old file, if any, stays as it was. None on success, else the failure's code.
    /// </summary>
    private ABState? VerifyAndCommit(AssetBundlesListElementAsset entry, string? finalPath)
    {
        // A refused name, and below it a missing partial file, are reported with the hash error's
        // code, so callers handle them like a damaged download.
        if (finalPath == null)
        {
            return ABState.BUNDLES_DOWNLOAD_FILE_HASH_ERROR;
        }

        var partial = finalPath + PartialSuffix;
        if (!File.Exists(partial))
        {
            return ABState.BUNDLES_DOWNLOAD_FILE_HASH_ERROR;
        }

        // A size of 0 in the entry means that no size is checked. The cheap size test comes first,
        // and when it fails the MD5 is not computed at all.
        var sizeOk = entry.size == 0 || (ulong)new FileInfo(partial).Length == entry.size;
        if (!sizeOk || AssetBundlesUtilsAbstract.GetFileMD5(partial) != entry.hash)
        {
            abUtils!.DeleteFile(partial);
            return ABState.BUNDLES_DOWNLOAD_FILE_HASH_ERROR;
        }

        // The partial file itself is opened, before the move, so a file of the wrong format never
        // takes the place of the old bundle.
        if (checkAssetBundleVersionAndBuildTargetOnDownload && !CheckAssetBundleVersionAndBuild(partial))
        {
            abUtils!.DeleteFile(partial);
            return ABState.BUNDLES_DOWNLOAD_FILE_BUILD_OR_VERSION_ERROR;
        }

        // A move that fails, for example because the target is locked, also returns the hash
        // error's code. The partial file is deleted, the old file stays on disk, and the bundle
        // has to be fetched again.
        try
        {
            entry.ForceUnload(); // the bundle it replaces may be open; the next load opens the new one
            File.Move(partial, finalPath, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"AssetBundlesManager: could not put '{finalPath}' in place: {ex.Message}");
            abUtils!.DeleteFile(partial);
            return ABState.BUNDLES_DOWNLOAD_FILE_HASH_ERROR;
        }
    }

    /// <summary>True when the file opens as a bundle of this app's format.</summary>
    public bool CheckAssetBundleVersionAndBuild(string path)
    {
        try
        {
            var bundle = LoadedBundle.Open(path);
            if (bundle == null)
            {
                return false;
            }

            // The file was opened only as a test. It has to be released before VerifyAndCommit
            // moves or deletes it.
            bundle.Unload(true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            m_hooks.DebugLog("AssetBundlesManager:CheckAssetBundleVersionAndBuild(" + path + ") -> ERROR:" + ex.Message);
            return false;
        }
    }

    // ---- on-demand queue ----

    public static ulong GetBundlesListSizeOnDisk(List<AssetBundleToDownload>? list)
    {
        ulong total = 0;
        foreach (var b in list ?? new())
        {
            // An item without an entry counts as 0, and so does an entry whose size is 0, so the
            // sum can be lower than what will really be fetched.
            total += b.elementAsset?.size ?? 0;
        }

        return total;
    }

    public ulong GetBundlesDownloadTotal() => bundlesDownloadProgress.totalStart;

    /// <summary>
    /// The larger value is taken first so that the unsigned subtraction cannot go below zero. 500
    /// remaining with 200 fetched gives 300; 500 remaining with 600 fetched gives 0.
    /// </summary>
    public ulong GetBundlesDownloadRemaining() =>
        Math.Max(bundlesDownloadProgress.totalRemaining, bundlesDownloadProgress.currentFileDownloaded) - bundlesDownloadProgress.currentFileDownloaded;

    public void StartDownloadAssets(List<AssetBundleToDownload>? list)
    {
        if (!m_owner.IsReadyToUse())
        {
            m_hooks.OnManagerNotReadyToUse("StartDownloadAssets");
            return;
        }

        m_owner.SetState(ABState.BUNDLES_DOWNLOAD_START);
        // The caller's list is kept, not copied: it is filtered here and emptied as the queue
        // runs. Retry relies on this when it passes the same list in again.
        bundlesToDownloadList = list ?? new();
        // Runs from the end so that RemoveAt does not shift the items still to be looked at.
        // Entries that are not waiting for download or have an unsafe name are dropped; if none is
        // left, the queue reports that it is done at once.
        for (var i = bundlesToDownloadList.Count - 1; i >= 0; i--)
        {
            var entry = bundlesToDownloadList[i].elementAsset;
            if (entry == null || entry.loc != AssetBundleLocation.TO_DOWNLOAD || !BundleNames.IsSafe(entry.name))
            {
                bundlesToDownloadList.RemoveAt(i);
            }
        }

        bundlesDownloadProgress.Init(GetBundlesListSizeOnDisk(bundlesToDownloadList));
        StartDownloadBundleFromList();
    }

    public void StartDownloadAllAssetsFromGroups(List<AssetBundlesGroupsTypes> groups)
    {
        if (!m_owner.IsReadyToUse())
        {
            m_hooks.OnManagerNotReadyToUse("StartDownloadAllAssetsFromGroups");
            return;
        }

        StartDownloadAssets(CollectToDownload(groups));
    }

    public void StartDownloadAllAssetsFromGroup(AssetBundlesGroupsTypes group)
    {
        if (!m_owner.IsReadyToUse())
        {
            m_hooks.OnManagerNotReadyToUse("StartDownloadAllAssetsFromGroup");
            return;
        }

        StartDownloadAssets(CollectToDownload(new List<AssetBundlesGroupsTypes> { group }));
    }

    private List<AssetBundleToDownload> CollectToDownload(List<AssetBundlesGroupsTypes> groups)
    {
        var result = new List<AssetBundleToDownload>();
        // A group named twice is collected once, and the groups are fetched in the order of their
        // enum values, whatever order the caller gave. A group missing from the record adds
        // nothing.
        foreach (var type in groups.Distinct().OrderBy(g => (int)g))
        {
            var group = abRMS?.FindListElement(type);
            foreach (var entry in group?.assets ?? new())
            {
                if (entry.loc == AssetBundleLocation.TO_DOWNLOAD)
                {
                    result.Add(new AssetBundleToDownload(type, group!.address, entry));
                }
            }
        }

        return result;
    }

    /// <summary>
    /// One step of the queue: starts the first bundle, or ends the queue if there is none. The done
    /// callback calls it after each bundle put in place, so disk space and network are checked
    /// again before every transfer.
    /// </summary>
    public void StartDownloadBundleFromList()
    {
        ResetCurrentDownloadFileData();
        if (bundlesToDownloadList == null || bundlesToDownloadList.Count == 0)
        {
            m_owner.SetState(ABState.BUNDLES_DOWNLOAD_DONE);
            // The hook runs before the reset below, so it can still read the progress of the queue
            // that has just ended.
            m_hooks.OnDownloadFinished(DownloadType.ASSET_BUNDLE);
            ResetBundlesToDownloadList();
            return;
        }

        var total = GetBundlesListSizeOnDisk(bundlesToDownloadList);
        bundlesDownloadProgress.totalRemaining = total;
        bundlesDownloadProgress.currentFileDownloaded = 0;
        // Covers all the bundles still queued, not just the next one. Free space must be strictly
        // greater: with 500 to fetch, a buffer of 100 and 450 free, the hook is told that 150 is
        // missing.
        var needed = total + abSettings!.minDiskSpaceBuffer;
        var free = abUtils!.GetAvailableSpace(abSettings.rmsPath);
        if (!(needed < free))
        {
            m_owner.SetState(ABState.BUNDLES_DOWNLOAD_DISK_SPACE_ERROR);
            m_hooks.OnNotEnoughDiskSpace(needed - free);
        }
        else if (!abUtils.InternetReachability())
        {
            m_owner.SetState(ABState.BUNDLES_DOWNLOAD_NO_INTERNET_ERROR);
            m_hooks.OnCommunicationError(DownloadType.ASSET_BUNDLE, AssetBundlesUtilsAbstract.NoInternetReachabilityErrorCode, "");
        }
        else if (abUtils.InternetReachabilityViaMobileData() && m_owner.waitingForUserConfirmationToUseMobileData && !m_owner.ignoreWaitingForUserConfirmationToUseMobileData)
        {
            m_owner.SetState(ABState.BUNDLES_DOWNLOAD_MOBILE_DATA_WARNING);
            m_hooks.OnWaitingForUserConfirmationToUseMobileData(total);
        }
        else
        {
            m_owner.SetState(ABState.BUNDLES_DOWNLOAD_IN_PROGRESS);
            currentBundleToDownload = bundlesToDownloadList[0];
            bundlesToDownloadList.RemoveAt(0);
            // The group's own address wins; without one the address is built from the platform and
            // the group type.
            var source = !string.IsNullOrEmpty(currentBundleToDownload.address)
                ? currentBundleToDownload.address
                : abSettings.groupPlatformServerLocation(currentTarget, currentBundleToDownload.type);
            var destination = abSettings.rmsGroupVersionLocation(abSettings.currentVersion, currentBundleToDownload.type);
            m_owner.StartRoutine(DownloadFile(currentBundleToDownload.elementAsset!.name, source, destination, BundleDownloadProgressCallback, BundleDownloadDoneCallback, BundleDownloadErrorCallback, verifyBeforeCommit: true));
        }
    }

    public void BundleDownloadProgressCallback(string fileName, float progress, ulong bytes)
    {
        // When called from the done callback, the byte count has already been cleared, so this
        // sets 0. If the bundle then fails its proof, the remaining amount again includes its full
        // size.
        bundlesDownloadProgress.currentFileDownloaded = currentDownloadedSize;
        m_hooks.OnDownloadProgress(DownloadType.ASSET_BUNDLE, bytes);
    }

    public void BundleDownloadDoneCallback(string fileName, string body, ulong bytes)
    {
        BundleDownloadProgressCallback(fileName, 1f, bytes);
        var current = currentBundleToDownload;
        if (current?.elementAsset == null)
        {
            return;
        }

        var finalPath = BundleNames.PathIn(abSettings!.rmsGroupVersionLocation(abSettings.currentVersion, current.type), current.elementAsset.name);
        var failure = VerifyAndCommit(current.elementAsset, finalPath);
        if (failure == null)
        {
            // Marked and saved only once the file is in place. If the app ends between the move
            // and the save, the stored record does not yet call the bundle downloaded.
            current.elementAsset.loc = AssetBundleLocation.DOWNLOADED;
            m_owner.SaveAssetBundlesRMS();
            StartDownloadBundleFromList();
            return;
        }

        // Goes back to the front so that Retry begins with this bundle. The queue stops here,
        // since only a successful bundle starts the next one. The list may have been reset in the
        // meantime, hence the null check.
        bundlesToDownloadList ??= new();
        bundlesToDownloadList.Insert(0, current);
        m_owner.SetState(failure.Value);
        currentBundleToDownload = null;
        if (failure == ABState.BUNDLES_DOWNLOAD_FILE_HASH_ERROR)
        {
            m_hooks.OnWrongHashForDownloadedBundle(current);
        }
        else
        {
            m_hooks.OnWrongVersionOrBuildTargetForDownloadedBundle(current);
        }
    }

    /// <summary>
    /// Only passes the failure on. DownloadFile has already set the state and kept its record, and
    /// the current bundle stays set, so Retry can go on from the same bundle.
    /// </summary>
    public void BundleDownloadErrorCallback(string fileName, long responseCode, string message) =>
        m_hooks.OnCommunicationError(DownloadType.ASSET_BUNDLE, responseCode, message);

    public void Retry()
    {
        if (!m_owner.IsReadyToUse())
        {
            m_hooks.OnManagerNotReadyToUse("Retry");
            return;
        }

        // A recorded transfer is one that failed or was stopped, and is repeated with its own
        // arguments and callbacks. Otherwise the queue was held up by a check or a failed proof,
        // and is filtered and started afresh.
        if (currentDownloadFileData.IsSet)
        {
            var d = currentDownloadFileData;
            m_owner.SetState(m_owner.IsInListDownloadState() ? ABState.LIST_DOWNLOAD_IN_PROGRESS : ABState.BUNDLES_DOWNLOAD_IN_PROGRESS);
            m_owner.StartRoutine(DownloadFile(d.name, d.fileUrl, d.localFilePath, d.progressCallback, d.doneCallback, d.errorCallback, d.verifyBeforeCommit));
        }
        else if (bundlesToDownloadList is { Count: > 0 })
        {
            StartDownloadAssets(bundlesToDownloadList);
        }
    }

    public void ResetBundlesToDownloadList()
    {
        bundlesToDownloadList = null;
        bundlesDownloadProgress = new DownloadProgress();
        currentBundleToDownload = null;
    }

    // ---- start-up pass ----

    internal IEnumerator DownloadAssetBundleList()
    {
        var source = abSettings!.platformServerLocation(currentTarget).ToLowerInvariant();
        var destination = abSettings.rmsVersionLocation(abSettings.currentVersion);
        LogDamagedStoredList(destination);
        ListFileDownloaded = false;
        m_listFetchFailed = false;
        // The list travels as if it were a bundle of the UNASSIGNED group. That type together with
        // the list's file name is how the completed callback tells it from a real bundle.
        var placeholder = new AssetBundleToDownload(AssetBundlesGroupsTypes.UNASSIGNED, "", new AssetBundlesListElementAsset
        {
            name = AssetBundlesSettingsAbstract.listFileName,
            loc = AssetBundleLocation.TO_DOWNLOAD,
        });
        // No error callback is given, so the flag set by the completed callback is the only sign
        // of success. A list that arrives but cannot be stored or read counts as a failed fetch
        // too.
        yield return DownloadAssetBundle(placeholder, source, destination, null, BundleDownloadCompletedCallback, null);
        if (!ListFileDownloaded)
        {
            m_listFetchFailed = true;
        }
    }

    /// <summary>Says so when the list kept from the last fetch cannot be read; the fetch that follows replaces it.</summary>
    private void LogDamagedStoredList(string folder)
    {
        // No stored list is normal, as before the first fetch, and is not logged.
        if (!File.Exists(Path.Combine(folder, AssetBundlesSettingsAbstract.listFileName)))
        {
            return;
        }

        var text = abUtils!.LoadStringFromFile(folder, AssetBundlesSettingsAbstract.listFileName);
        try
        {
            // Empty text, JSON without resources and text that does not parse all count as
            // damaged. The exception is swallowed because the log line after it covers these cases
            // alike.
            if (text.Length > 0 && BundleJson.Parse<AssetBundlesList>(text) is { resources: not null })
            {
                return;
            }
        }
        catch (JsonException)
        {
        }

        EngineLog.Error($"the stored bundle list '{Path.Combine(folder, AssetBundlesSettingsAbstract.listFileName)}' is damaged; it is fetched again from the content server");
    }

    public void BundleDownloadCompletedCallback(AssetBundleToDownload bundle, ulong bytes)
    {
        var entry = bundle.elementAsset;
        if (entry == null)
        {
            return;
        }

        if (bundle.type == AssetBundlesGroupsTypes.UNASSIGNED && entry.name == AssetBundlesSettingsAbstract.listFileName)
        {
            var folder = abSettings!.rmsVersionLocation(abSettings.currentVersion);
            var path = Path.Combine(folder, AssetBundlesSettingsAbstract.listFileName);
            try
            {
                // The placeholder carries no hash, so the list cannot go through VerifyAndCommit.
                // It is moved first and then judged by whether it can be read.
                File.Move(path + PartialSuffix, path, overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning("AssetBundlesManager: server list not stored: " + ex.Message);
                return;
            }

            ListFileDownloaded = ReadFetchedServerList() != null;
            return;
        }

        var finalPath = BundleNames.PathIn(abSettings!.rmsGroupVersionLocation(abSettings.currentVersion, bundle.type), entry.name);
        var failure = VerifyAndCommit(entry, finalPath);
        // After a failure the bundle stays in the start-up list and its entry is not marked, so
        // the download record does not change.
        if (failure == ABState.BUNDLES_DOWNLOAD_FILE_HASH_ERROR)
        {
            m_hooks.OnWrongHashForDownloadedBundle(bundle);
        }
        else if (failure != null)
        {
            m_hooks.OnWrongVersionOrBuildTargetForDownloadedBundle(bundle);
        }
        else
        {
            entry.loc = AssetBundleLocation.DOWNLOADED;
            UpdateABDownloadedListData(bundle);
            m_owner.SaveABDownloadedList();
        }
    }

    private AssetBundlesList? ReadFetchedServerList()
    {
        var text = abUtils!.LoadStringFromFile(abSettings!.rmsVersionLocation(abSettings.currentVersion), AssetBundlesSettingsAbstract.listFileName);
        return m_owner.ParseListOrLog(text, "AssetBundlesManager: error parsing the server bundle list: ");
    }

    public void UpdateAssetBundleDownloadList()
    {
        m_owner.LoadAssetBundlesDownloadedList();
        var serverList = ReadFetchedServerList();
        if (serverList == null)
        {
            // Null, not empty, so that DownloadAssetBundleFiles starts nothing from a list that
            // could not be read.
            listOfBundlesToDownlaod = null;
            return;
        }

        listOfBundlesToDownlaod = new();
        foreach (var group in serverList.resources ?? new())
        {
            if (group.type == AssetBundlesGroupsTypes.UNASSIGNED || group.assets == null)
            {
                continue;
            }

            foreach (var bundle in group.assets)
            {
                if (bundle.loc == AssetBundleLocation.EMBEDDED)
                {
                    continue;
                }

                // Skipped only if the record says it was downloaded with the same hash. A bundle
                // recorded with hash A while the server lists hash B is fetched again, and so is
                // one missing from the record.
                var known = abDownloadedList?.FindListElement(group.type)?.FindListElementAsset(bundle.name);
                if (known is { loc: AssetBundleLocation.DOWNLOADED } && known.hash == bundle.hash)
                {
                    continue;
                }

                listOfBundlesToDownlaod.Add(new AssetBundleToDownload(group.type, group.address, bundle));
            }
        }

        m_hooks.DebugLog("ListUpdated");
    }

    public void DownloadAssetBundleFiles()
    {
        if (listOfBundlesToDownlaod == null)
        {
            return;
        }

        var total = GetBundlesListSizeOnDisk(listOfBundlesToDownlaod);
        bundlesDownloadProgress.totalRemaining = total;
        if (!(total + abSettings!.minDiskSpaceBuffer < abUtils!.GetAvailableSpace(abSettings.rmsPath)))
        {
            m_hooks.DebugError("Space not enough for asset bundles");
            return;
        }

        if (!abUtils.InternetReachability())
        {
            m_hooks.DebugError("No Interent to download asset bundle");
            return;
        }

        var platform = abSettings.platformServerLocation(currentTarget).ToLowerInvariant();
        // Goes backwards because a finished bundle is removed from this same list. Should a
        // routine finish while the loop is still running, the lower positions are not shifted.
        for (var i = listOfBundlesToDownlaod.Count - 1; i >= 0; i--)
        {
            var bundle = listOfBundlesToDownlaod[i];
            var source = AssetBundlesSettingsAbstract.UrlJoin(platform, AssetBundlesSettingsAbstract.groupFolder(bundle.type).ToLowerInvariant());
            var destination = abSettings.rmsGroupVersionLocation(abSettings.currentVersion, bundle.type);
            m_owner.StartRoutine(DownloadAssetBundle(bundle, source, destination, null, BundleDownloadCompletedCallback, null));
        }
    }

    public void UpdateABDownloadedListData(AssetBundleToDownload bundle)
    {
        // The record is created on the first bundle if none was loaded. The bundle then leaves the
        // start-up list, so StartupDownloads shows what is still outstanding.
        abDownloadedList ??= new AssetBundlesList { version = abSettings!.currentVersion, resources = new() };
        abDownloadedList.AddAssetBundlesListElementAsset(bundle.elementAsset!, bundle.type);
        listOfBundlesToDownlaod?.Remove(bundle);
    }

    // ---- list transfer ----

    /// <summary>Prepares a list update for the groups and, when asked, fetches the server list and merges it.</summary>
    public IEnumerator DownloadList(List<AssetBundlesGroupsTypes>? groups, bool fetchFile)
    {
        if (!m_owner.IsReadyToUse())
        {
            yield return null;
            m_hooks.OnManagerNotReadyToUse("DownloadList");
            yield break;
        }

        m_owner.SetState(ABState.LIST_DOWNLOAD_START);
        // Must come before the fetch, because the downloaded list is merged through the same
        // ListMerge object. Without a fetch the state stays at LIST_DOWNLOAD_READY.
        m_owner.ListMerge.PrepareList(groups);
        m_owner.SetState(ABState.LIST_DOWNLOAD_READY);
        if (fetchFile)
        {
            m_owner.SetState(ABState.LIST_DOWNLOAD_IN_PROGRESS);
            // The empty destination keeps the list in memory, so its text reaches the done
            // callback and no file is written. The state set just before makes DownloadFile use
            // the list's error codes.
            yield return DownloadFile(AssetBundlesSettingsAbstract.listFileName, abSettings!.serverAssetBundlesListLocation(currentTarget), "", null, ListDownloadDoneCallback, ListDownloadErrorCallback);
        }
    }

    public void ListDownloadDoneCallback(string fileName, string body, ulong bytes) => ApplyDownloadedList(abUtils!.StringDecrypt(body));

    /// <summary>
    /// A downloaded bundle list (plain JSON) merged into the saved record; one that does not parse, or names a
    /// bundle outside its folder, is a communication error of the list and changes nothing.
    /// </summary>
    public void ApplyDownloadedList(string json)
    {
        AssetBundlesList list;
        try
        {
            list = BundleJson.Parse<AssetBundlesList>(json);
            if (!AssetBundlesManagerAbstract.HasOnlySafeNames(list))
            {
                // Thrown as a parse error so that an unsafe name takes the same way out as broken
                // JSON, before the merge has touched the saved record.
                throw new JsonException("the list names a bundle outside its folder");
            }
        }
        catch (JsonException ex)
        {
            m_hooks.DebugLog("Error parsing response for resource API Call - exception: " + ex.Message);
            m_owner.SetState(ABState.LIST_DOWNLOAD_ERROR);
            m_hooks.OnCommunicationError(DownloadType.LIST, -1, "parsingError");
            return;
        }

        m_owner.ListMerge.UpdateAssetBundlesRMS(list);
    }

    public void ListDownloadErrorCallback(string fileName, long responseCode, string message) =>
        m_hooks.OnCommunicationError(DownloadType.LIST, responseCode, message);
}
