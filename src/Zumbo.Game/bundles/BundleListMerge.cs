/*
 * Reconciles the local bundle record with a newly received list, and separately repairs start-up
 * groups from the shipped copy. PrepareList has to run first, because it picks the groups that
 * UpdateAssetBundlesRMS then merges; until it has run the selection is empty and no group is
 * touched. The merge fetches nothing itself: it compares digests and records the outcome in each
 * entry's loc, where TO_DOWNLOAD marks the work left. RestoreBrokenGroupsFromEmbedded needs no
 * list; it checks marks and files, then overwrites a failing group. Both paths edit the manager's
 * record in place and save it through the manager.
 */
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Bundles;

/// <summary>
/// The list merge of a bundle manager: a new list merged into the local record for the groups to update (new and
/// changed bundles marked to fetch, bundles gone from the list dropped or put back to their shipped copy), and the
/// groups the game cannot start without restored from the shipped copy when damaged. Made by its manager, whose
/// local record it changes and saves, and whose hooks it tells when a merge is done.
/// </summary>
public sealed class BundleListMerge
{
    private readonly AssetBundlesManagerAbstract m_owner;
    private readonly IBundleManagerHooks m_hooks;
    private List<AssetBundlesGroupsTypes> assetBundlesGroupTypesListToUpdate = new();
    /// <summary>
    /// Set only when a merge replaces a dropped entry with its shipped one, and cleared only by
    /// PrepareList; RestoreGroupFromEmbedded leaves it alone.
    /// </summary>
    private bool restoredFromEmbedded;

    /// <summary>The list merge of <paramref name="owner"/>, which hears what happened through <paramref name="hooks"/>.</summary>
    internal BundleListMerge(AssetBundlesManagerAbstract owner, IBundleManagerHooks hooks)
    {
        m_owner = owner;
        m_hooks = hooks;
    }

    // The manager's records, which the merge reads and changes.
    private AssetBundlesRMS? abRMS => m_owner.LocalRecord;

    /// <summary>
    /// Null when there is no shipped list, so look-ups through it use ?. and then simply find no
    /// shipped entry.
    /// </summary>
    private AssetBundlesList? abEmbeddedList => m_owner.EmbeddedList;

    private AssetBundlesSettingsAbstract? abSettings => m_owner.GetSettings();

    private AssetBundlesUtilsAbstract? abUtils => m_owner.Utils;

    public bool WasRestoredFromEmbedded() => restoredFromEmbedded;

    /// <summary>
    /// Hands out the live list, not a copy. PrepareList assigns a new list instead of clearing this
    /// one, so a reference taken earlier keeps the old selection.
    /// </summary>
    public List<AssetBundlesGroupsTypes> GetAssetBundlesGroupsTypeListToUpdate() => assetBundlesGroupTypesListToUpdate;

    /// <summary>Prepares a list update for the given groups, or for every updatable group.</summary>
    public void PrepareList(List<AssetBundlesGroupsTypes>? groups)
    {
        restoredFromEmbedded = false;
        m_owner.Downloads.ResetCurrentDownloadFileData();
        m_owner.Downloads.ResetBundlesToDownloadList();
        // Copied so that later changes to the caller's list cannot alter the selection. Null
        // selects every updatable group, while an empty list selects none.
        assetBundlesGroupTypesListToUpdate = groups != null ? new List<AssetBundlesGroupsTypes>(groups) : AssetBundlesManagerAbstract.UpdatableGroups.ToList();
    }

    /// <summary>Merges a new bundle list into the local record for the groups to update.</summary>
    public void UpdateAssetBundlesRMS(AssetBundlesList? newList)
    {
        m_hooks.DebugLog("AssetBundlesManager:UpdateAssetBundlesRMS");
        // On this early return the state stays as it was and OnDownloadFinished is not raised.
        if (!m_owner.IsReadyToUse())
        {
            m_hooks.OnManagerNotReadyToUse("UpdateAssetBundlesRMS");
            return;
        }

        if (newList != null && abRMS != null)
        {
            if (!AssetBundlesManagerAbstract.HasOnlySafeNames(newList))
            {
                m_hooks.DebugError("AssetBundlesManager:UpdateAssetBundlesRMS: list refused");
            }
            else
            {
                MergeInto(newList);
            }
        }

        // Reached after a merge, a refused list and a null list alike, so this state means the
        // list step has ended, not that the record changed. It is set before the hook so that
        // listeners already see it.
        m_owner.SetState(ABState.LIST_DOWNLOAD_DONE);
        m_hooks.OnDownloadFinished(DownloadType.LIST);
    }

    /// <summary>
    /// Needs a non-null local record and a list whose names were checked, since entry names become
    /// file paths.
    /// </summary>
    private void MergeInto(AssetBundlesList newList)
    {
        m_owner.LoadAssetBundlesEmbeddedList();
        abRMS!.resources ??= new();
        var changed = false;
        foreach (var type in assetBundlesGroupTypesListToUpdate)
        {
            var group = abRMS.FindListElement(type);
            // A selected group is added even when the new list lacks it, and that alone is enough
            // to cause a save.
            if (group == null)
            {
                group = new AssetBundlesListElement(type);
                abRMS.resources.Add(group);
                changed = true;
            }

            var incoming = newList.FindListElement(type);
            // Equal digests mean this list was already merged for the group, so its entries and
            // their pending marks stay untouched.
            if (incoming == null || incoming.assets_hash == group.assets_hash)
            {
                continue;
            }

            group.address = incoming.address ?? "";
            // Taken over before any bundle is fetched: the digest tells which list was merged, not
            // that the files are present. What is still missing is told by the TO_DOWNLOAD marks.
            group.assets_hash = incoming.assets_hash;
            if (group.assets != null)
            {
                DropBundlesMissingFrom(group, incoming);
            }

            group.assets ??= new();
            foreach (var bundle in incoming.assets ?? new())
            {
                var entry = group.FindListElementAsset(bundle.name);
                if (entry == null)
                {
                    // Cloned so that marking the entry does not change the incoming list, and the
                    // two lists share no entry.
                    var copy = bundle.Clone();
                    copy.loc = AssetBundleLocation.TO_DOWNLOAD;
                    group.assets.Add(copy);
                }
                else if (AreDifferent(entry, bundle))
                {
                    // The old bundle is closed before its entry is overwritten. Its file is not
                    // deleted, because BundleLoading can still open it while the entry is
                    // TO_DOWNLOAD.
                    entry.UnloadAssetBundle();
                    entry.CopyFrom(bundle);
                    entry.loc = AssetBundleLocation.TO_DOWNLOAD;
                }
                else if (entry.loc == AssetBundleLocation.TO_DOWNLOAD && !string.IsNullOrEmpty(bundle.hash) && bundle.hash != entry.hash)
                {
                    entry.hash = bundle.hash;
                }
            }

            changed = true;
        }

        if (changed)
        {
            m_owner.SaveAssetBundlesRMS();
        }
    }

    private void DropBundlesMissingFrom(AssetBundlesListElement group, AssetBundlesListElement incoming)
    {
        var withDependencies = m_owner.IsGroupWithDependencies(group.type);
        var shippedGroup = abEmbeddedList?.FindListElement(group.type);
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = group.assets!.Count - 1; i >= 0; i--)
        {
            var entry = group.assets[i];
            if (entry.loc == AssetBundleLocation.EMBEDDED || incoming.FindListElementAsset(entry.name) != null)
            {
                continue;
            }

            // With dependencies, a downloaded bundle loses its file and becomes NONE; otherwise it
            // becomes DOWNLOADED_OLD and stays openable. An entry already DOWNLOADED_OLD or NONE
            // matches no case and keeps its mark.
            switch (entry.loc)
            {
                case AssetBundleLocation.DOWNLOADED when withDependencies:
                    entry.UnloadAssetBundle();
                    DeleteDownloadedFile(group.type, entry.name);
                    entry.loc = AssetBundleLocation.NONE;
                    break;
                case AssetBundleLocation.DOWNLOADED:
                    entry.loc = AssetBundleLocation.DOWNLOADED_OLD;
                    break;
                case AssetBundleLocation.TO_DOWNLOAD:
                    entry.loc = AssetBundleLocation.NONE;
                    break;
            }

            // Only entries left without a file go on to be replaced by the shipped copy or
            // removed.
            if (entry.loc != AssetBundleLocation.NONE)
            {
                continue;
            }

            var shipped = shippedGroup?.FindListElementAsset(entry.name);
            if (shipped is { loc: AssetBundleLocation.EMBEDDED })
            {
                entry.CopyFrom(shipped.Clone());
                restoredFromEmbedded = true;
            }
            else
            {
                group.assets.RemoveAt(i);
            }
        }
    }

    /// <summary>Two entries differ by their content digests when both have one, else by their file digests.</summary>
    public static bool AreDifferent(AssetBundlesListElementAsset? first, AssetBundlesListElementAsset? second)
    {
        if (first == null || second == null)
        {
            return !(first == null && second == null);
        }

        // With data_hash "d" on both, hashes "a" and "b" count as equal; if either data_hash is
        // empty, the same pair counts as different.
        if (string.IsNullOrEmpty(first.data_hash) || string.IsNullOrEmpty(second.data_hash))
        {
            return first.hash != second.hash;
        }

        return first.data_hash != second.data_hash;
    }

    /// <summary>False when the local record's group has a bundle still to fetch or without a file.</summary>
    public bool CheckGroupIntegrity(AssetBundlesGroupsTypes type)
    {
        // A group that is absent or has no asset list passes, as nothing in it can be pending.
        // Only marks are read here; the disk is checked by GroupFilesIntact.
        var group = abRMS?.FindListElement(type);
        if (group?.assets == null)
        {
            return true;
        }

        return !group.assets.Any(a => a.loc is AssetBundleLocation.TO_DOWNLOAD or AssetBundleLocation.NONE);
    }

    /// <summary>Puts the shipped entries of a group back into the local record.</summary>
    public void RestoreGroupFromEmbedded(AssetBundlesGroupsTypes type, bool saveWhenChanged, bool keepDownloaded)
    {
        m_owner.LoadAssetBundlesEmbeddedList();
        if (abRMS == null)
        {
            return;
        }

        abRMS.resources ??= new();
        var changed = false;
        var group = abRMS.FindListElement(type);
        // With keepDownloaded, entries unknown to the shipped list survive, but one sharing a
        // shipped name is still replaced below and its downloaded file deleted.
        if (!keepDownloaded && group?.assets is { Count: > 0 })
        {
            foreach (var entry in group.assets)
            {
                if (entry.IsDownloaded())
                {
                    entry.ForceUnload();
                    DeleteDownloadedFile(type, entry.name);
                }
                else
                {
                    entry.UnloadAssetBundle();
                }
            }

            group.assets.Clear();
            // Recomputed for the emptied list, so that without a shipped group the record does not
            // keep the digest of entries it no longer holds.
            group.assets_hash = AssetBundlesUtilsAbstract.ComputeAssetsHash(group.assets);
            changed = true;
        }

        var shippedGroup = abEmbeddedList?.FindListElement(type);
        if (shippedGroup?.assets is { Count: > 0 })
        {
            if (group == null)
            {
                group = new AssetBundlesListElement(type);
                abRMS.resources.Add(group);
            }

            group.assets ??= new();
            foreach (var shipped in shippedGroup.assets)
            {
                var entry = group.FindListElementAsset(shipped.name);
                if (entry == null)
                {
                    group.assets.Add(shipped.Clone());
                    continue;
                }

                // The order matters: close the bundle, delete its file, and only then copy,
                // because IsDownloaded must be asked while the entry still describes the old copy.
                entry.ForceUnload();
                if (entry.IsDownloaded())
                {
                    DeleteDownloadedFile(type, entry.name);
                }

                entry.CopyFrom(shipped.Clone());
            }

            group.assets_hash = shippedGroup.assets_hash;
            changed = true;
        }

        // When saveWhenChanged is false the changes live only in memory until the record is next
        // saved.
        if (changed && saveWhenChanged)
        {
            m_owner.SaveAssetBundlesRMS();
        }
    }

    /// <summary>
    /// The groups the game cannot start without are put back to the shipped copy when one of their bundles is
    /// missing, still to fetch, or its file no longer matches its digest.
    /// </summary>
    public void RestoreBrokenGroupsFromEmbedded()
    {
        foreach (var type in new[] { AssetBundlesGroupsTypes.MANDATORY, AssetBundlesGroupsTypes.UI_LISTS })
        {
            // The marks are tested first, which spares reading and hashing files for a group
            // already known to be incomplete.
            if (CheckGroupIntegrity(type) && GroupFilesIntact(type))
            {
                continue;
            }

            EngineLog.Warning($"AssetBundlesManager: group {type} is damaged; restoring it from the shipped copy");
            RestoreGroupFromEmbedded(type, true, false);
        }
    }

    private bool GroupFilesIntact(AssetBundlesGroupsTypes type)
    {
        var group = abRMS?.FindListElement(type);
        if (group?.assets == null)
        {
            return true;
        }

        foreach (var entry in group.assets)
        {
            var path = m_owner.Loading.GetAssetBundleFullName(entry, type);
            // An empty path is also what an open bundle gives, so it counts as damage only when no
            // bundle is loaded. Open bundles therefore pass without a digest check.
            if (string.IsNullOrEmpty(path) && entry.LoadedBundle == null)
            {
                return false;
            }

            if (!string.IsNullOrEmpty(path) && (!File.Exists(path) || AssetBundlesUtilsAbstract.GetFileMD5(path) != entry.hash))
            {
                return false;
            }
        }

        return true;
    }

    private void DeleteDownloadedFile(AssetBundlesGroupsTypes type, string bundleName)
    {
        if (abSettings == null || abUtils == null)
        {
            return;
        }

        // Uses the folder of the record's own version, or the settings' current version when the
        // record has none. A name that yields no path deletes nothing.
        var version = abRMS?.version ?? abSettings.currentVersion;
        var path = BundleNames.PathIn(abSettings.rmsGroupVersionLocation(version, type), bundleName);
        if (path != null)
        {
            abUtils.DeleteFile(path);
        }
    }
}
