using System.Collections;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Bundles;

/// <summary>
/// The opening of a bundle manager's bundles: the file of an entry (its own, or while its update waits the one it
/// replaces), entries found by name (the download record's first), whole groups opened, typed assets and scene paths
/// read, and bundles closed again. Made by its manager, whose local record and download record it reads.
/// </summary>
public sealed class BundleLoading
{
    private readonly AssetBundlesManagerAbstract m_owner;

    /// <summary>The bundle opening of <paramref name="owner"/>.</summary>
    internal BundleLoading(AssetBundlesManagerAbstract owner) => m_owner = owner;

    // The manager's records, which the opening reads.
    private AssetBundlesRMS? abRMS => m_owner.LocalRecord;

    private AssetBundlesList? abDownloadedList => m_owner.DownloadedList;

    private bool abDownloadedListLoaded => m_owner.abDownloadedListLoaded;

    private AssetBundlesSettingsAbstract? abSettings => m_owner.GetSettings();

    private static AssetBundlesTarget currentTarget => AssetBundlesManagerAbstract.currentTarget;

    /// <summary>The file of an entry: empty while it is open, or when its location has no file.</summary>
    public string GetAssetBundleFullName(AssetBundlesListElementAsset entry, AssetBundlesGroupsTypes group)
    {
        if (entry.LoadedBundle != null || abSettings == null)
        {
            return "";
        }

        string? path = entry.loc switch
        {
            AssetBundleLocation.DOWNLOADED or AssetBundleLocation.DOWNLOADED_OLD =>
                BundleNames.PathIn(abSettings.rmsGroupVersionLocation(abSettings.currentVersion, group), entry.name),
            AssetBundleLocation.EMBEDDED => BundleNames.PathIn(abSettings.groupPlatformEmbeddedLocation(currentTarget, group), entry.name),
            _ => null,
        };
        return path ?? "";
    }

    /// <summary>
    /// The file to open for an entry: its own, or while its update waits to be downloaded the bundle it replaces,
    /// which stays on disk (downloaded, else shipped) until the new one is proven and moved into place.
    /// </summary>
    private string OpenableFile(AssetBundlesListElementAsset entry, AssetBundlesGroupsTypes group)
    {
        var file = GetAssetBundleFullName(entry, group);
        if (file.Length > 0 || entry.loc != AssetBundleLocation.TO_DOWNLOAD || entry.LoadedBundle != null || abSettings == null)
        {
            return file;
        }

        var previous = BundleNames.PathIn(abSettings.rmsGroupVersionLocation(abSettings.currentVersion, group), entry.name);
        if (previous != null && File.Exists(previous))
        {
            return previous;
        }

        var shipped = BundleNames.PathIn(abSettings.groupPlatformEmbeddedLocation(currentTarget, group), entry.name);
        return shipped != null && File.Exists(shipped) ? shipped : "";
    }

    /// <summary>Opens one entry's file (after closing it when allowed); a file that does not open leaves no handle.</summary>
    public void LoadAssetBundle(AssetBundlesListElementAsset entry, AssetBundlesGroupsTypes group)
    {
        entry.UnloadAssetBundle();
        if (entry.LoadedBundle != null)
        {
            return;
        }

        var file = OpenableFile(entry, group);
        if (file.Length > 0)
        {
            entry.LoadedBundle = LoadedBundle.Open(file);
        }
    }

    public IEnumerator LoadAssetBundleAsync(AssetBundlesListElementAsset entry, AssetBundlesGroupsTypes group)
    {
        entry.UnloadAssetBundle();
        if (entry.LoadedBundle != null)
        {
            yield break;
        }

        var file = OpenableFile(entry, group);
        if (file.Length == 0)
        {
            yield break;
        }

        var open = LoadedBundle.OpenAsync(file);
        yield return open;
        entry.LoadedBundle = open.Result;
    }

    private (AssetBundlesListElementAsset Entry, AssetBundlesGroupsTypes Group)? FindEntry(string bundleName)
    {
        if (abDownloadedListLoaded && abDownloadedList != null)
        {
            var found = FindIn(abDownloadedList, bundleName);
            if (found != null)
            {
                return found;
            }
        }

        return abRMS != null ? FindIn(abRMS, bundleName) : null;
    }

    private static (AssetBundlesListElementAsset, AssetBundlesGroupsTypes)? FindIn(AssetBundlesList list, string bundleName)
    {
        foreach (var group in list.resources ?? new())
        {
            var entry = group.FindListElementAsset(bundleName);
            if (entry != null)
            {
                return (entry, group.type);
            }
        }

        return null;
    }

    /// <summary>The entry of that name (the download record's first), opened when asked; none when unlisted.</summary>
    public AssetBundlesListElementAsset? GetAssetBundleElement(string bundleName, bool open)
    {
        var found = FindEntry(bundleName);
        if (found == null)
        {
            return null;
        }

        var (entry, group) = found.Value;
        if (open && entry.LoadedBundle == null)
        {
            if (m_owner.IsGroupWithDependencies(group))
            {
                LoadAllAssetBundleFromGroup(group);
            }
            else
            {
                LoadAssetBundle(entry, group);
            }
        }

        return entry;
    }

    /// <summary>A routine whose last value is the entry (opened when asked) or none.</summary>
    public IEnumerator GetAssetBundleElementAsync(string bundleName, bool open)
    {
        var found = FindEntry(bundleName);
        if (found == null)
        {
            yield return null;
            yield break;
        }

        var (entry, group) = found.Value;
        if (open && entry.LoadedBundle == null)
        {
            if (m_owner.IsGroupWithDependencies(group))
            {
                yield return LoadAllAssetBundleFromGroupAsync(group);
            }
            else
            {
                yield return LoadAssetBundleAsync(entry, group);
            }
        }

        yield return entry;
    }

    public LoadedBundle? GetAssetBundle(string bundleName, bool mayBeUnloaded)
    {
        var entry = GetAssetBundleElement(bundleName, true);
        if (entry == null)
        {
            return null;
        }

        entry.canUnloadBundle = mayBeUnloaded;
        return entry.LoadedBundle;
    }

    public IEnumerator GetAssetBundleAsync(string bundleName)
    {
        AssetBundlesListElementAsset? entry = null;
        yield return RunAndGet<AssetBundlesListElementAsset>(GetAssetBundleElementAsync(bundleName, true), e => entry = e);
        yield return entry?.LoadedBundle;
    }

    public bool LoadAllAssetBundleFromGroup(AssetBundlesGroupsTypes type)
    {
        var result = OpenGroup(abRMS?.FindListElement(type), type);
        if (abDownloadedListLoaded && abDownloadedList != null)
        {
            var downloaded = abDownloadedList.FindListElement(type);
            if (downloaded != null && !OpenGroup(downloaded, type))
            {
                return false;
            }
        }

        return result;
    }

    private bool OpenGroup(AssetBundlesListElement? group, AssetBundlesGroupsTypes type)
    {
        if (group?.assets == null)
        {
            return true;
        }

        if (m_owner.IsGroupWithDependencies(type) && group.assets.Any(a => !a.IsAvailable()))
        {
            return false;
        }

        foreach (var entry in group.assets)
        {
            if (entry.LoadedBundle == null)
            {
                LoadAssetBundle(entry, type);
            }
        }

        return true;
    }

    public IEnumerator LoadAllAssetBundleFromGroupAsync(AssetBundlesGroupsTypes type)
    {
        var group = abRMS?.FindListElement(type);
        if (group?.assets == null)
        {
            yield return true;
            yield break;
        }

        if (m_owner.IsGroupWithDependencies(type) && group.assets.Any(a => !a.IsAvailable()))
        {
            yield return false;
            yield break;
        }

        foreach (var entry in group.assets.ToList())
        {
            if (entry.LoadedBundle == null)
            {
                yield return LoadAssetBundleAsync(entry, type);
            }
        }

        yield return true;
    }

    /// <summary>Runs a routine and hands its last value to <paramref name="output"/> (see <see cref="RoutineResults"/>).</summary>
    public static IEnumerator RunAndGet<T>(IEnumerator routine, Action<T?> output)
        where T : class => RoutineResults.RunAndGet(routine, output);

    // ---- typed loading ----

    /// <summary>The asset of that name and type from an entry whose bundle is open; none otherwise.</summary>
    public T? LoadAsset<T>(string assetName, AssetBundlesListElementAsset? entry)
        where T : class
    {
        if (entry?.LoadedBundle == null)
        {
            return null;
        }

        GetAssetBundleElement(entry.name, true);
        return entry.LoadedBundle?.LoadAsset<T>(assetName);
    }

    /// <summary>Opens the bundle of that name when needed and reads the asset; none when either is missing.</summary>
    public T? LoadAsset<T>(string assetName, string bundleName)
        where T : class => LoadAsset<T>(assetName, GetAssetBundleElement(bundleName, true));

    /// <summary>The first asset of that name found in the group's already open bundles.</summary>
    public T? LoadAsset<T>(string assetName, AssetBundlesGroupsTypes group)
        where T : class
    {
        foreach (var entry in abRMS?.FindListElement(group)?.assets ?? new())
        {
            var asset = LoadAsset<T>(assetName, entry);
            if (asset != null)
            {
                return asset;
            }
        }

        return null;
    }

    /// <summary>The stored JSON text of an asset (for readers with their own parser); opens the bundle when needed.</summary>
    public string? LoadAssetText(string assetName, string bundleName) =>
        GetAssetBundleElement(bundleName, true)?.LoadedBundle?.GetAssetText(assetName);

    /// <summary>Opens every bundle of the group, then reads the first asset of that name (the usual start-up read).</summary>
    public T? LoadAssetFromGroup<T>(AssetBundlesGroupsTypes group, string assetName)
        where T : class
    {
        LoadAllAssetBundleFromGroup(group);
        return LoadAsset<T>(assetName, group);
    }

    public IEnumerator LoadAssetAsync<T>(string assetName, AssetBundlesListElementAsset? entry)
        where T : class
    {
        if (entry?.LoadedBundle == null)
        {
            yield return null;
            yield break;
        }

        yield return GetAssetBundleElementAsync(entry.name, true);
        var bundle = entry.LoadedBundle;
        if (bundle == null)
        {
            yield return null;
            yield break;
        }

        var load = bundle.LoadAssetAsync<T>(assetName);
        yield return load;
        yield return load.Result;
    }

    public IEnumerator LoadAssetAsync<T>(string assetName, string bundleName)
        where T : class
    {
        AssetBundlesListElementAsset? entry = null;
        yield return RunAndGet<AssetBundlesListElementAsset>(GetAssetBundleElementAsync(bundleName, true), e => entry = e);
        if (entry == null)
        {
            yield return null;
            yield break;
        }

        T? asset = null;
        yield return RunAndGet<T>(LoadAssetAsync<T>(assetName, entry), a => asset = a);
        yield return asset;
    }

    public IEnumerator LoadAssetAsync<T>(string assetName, AssetBundlesGroupsTypes group)
        where T : class
    {
        T? asset = null;
        foreach (var entry in (abRMS?.FindListElement(group)?.assets ?? new()).ToList())
        {
            yield return RunAndGet<T>(LoadAssetAsync<T>(assetName, entry), a => asset = a);
            if (asset != null)
            {
                break;
            }
        }

        yield return asset;
    }

    // ---- scenes ----

    public string GetScenePath(string sceneName, string bundleName)
    {
        var entry = GetAssetBundleElement(bundleName, true);
        if (entry == null)
        {
            return "";
        }

        entry.canUnloadBundle = true;
        return entry.LoadedBundle == null ? "" : PickScenePath(entry.LoadedBundle, sceneName);
    }

    public IEnumerator GetScenePathAsync(string sceneName, string bundleName)
    {
        LoadedBundle? bundle = null;
        yield return RunAndGet<LoadedBundle>(GetAssetBundleAsync(bundleName), b => bundle = b);
        var path = bundle == null ? null : PickScenePath(bundle, sceneName);
        yield return string.IsNullOrEmpty(path) ? null : path;
    }

    private static string PickScenePath(LoadedBundle bundle, string sceneName)
    {
        var wanted = sceneName + BundleManifest.SceneExtension;
        foreach (var path in bundle.GetAllScenePaths())
        {
            if (path.Contains(wanted, StringComparison.Ordinal))
            {
                return path;
            }
        }

        return "";
    }

    /// <summary>The registered scene builder a scene path names: the open bundle's entry, else the file's own name.</summary>
    public string SceneBuilderFor(string scenePath)
    {
        foreach (var list in new AssetBundlesList?[] { abDownloadedListLoaded ? abDownloadedList : null, abRMS })
        {
            foreach (var group in list?.resources ?? new())
            {
                foreach (var entry in group.assets ?? new())
                {
                    var builder = entry.LoadedBundle?.GetSceneBuilder(scenePath);
                    if (!string.IsNullOrEmpty(builder))
                    {
                        return builder;
                    }
                }
            }
        }

        return Path.GetFileNameWithoutExtension(scenePath);
    }

    public bool LoadScene(string scenePath, LoadSceneMode mode)
    {
        if (string.IsNullOrEmpty(scenePath))
        {
            return false;
        }

        EngineHost.Current.Scenes.LoadScene(SceneBuilderFor(scenePath), mode);
        return true;
    }

    public SceneLoadOperation? LoadSceneAsync(string scenePath, LoadSceneMode mode)
    {
        if (string.IsNullOrEmpty(scenePath))
        {
            return null;
        }

        var operation = EngineHost.Current.Scenes.LoadSceneAsync(SceneBuilderFor(scenePath), mode);
        operation.AllowSceneActivation = false;
        return operation;
    }

    // ---- unloading ----

    public void UnloadAllBundles() => abRMS?.UnloadAllLoadedAssetBundles();

    public void UnloadAllBundlesFromGroup(AssetBundlesGroupsTypes type) => abRMS?.UnloadAllLoadedAssetBundles(type);

    public void UnloadAllBundlesFromGroupExceptAList(AssetBundlesGroupsTypes type, List<string>? keep)
    {
        var group = abRMS?.FindListElement(type);
        foreach (var entry in group?.assets ?? new())
        {
            if (keep == null || !keep.Contains(entry.name, StringComparer.Ordinal))
            {
                entry.UnloadAssetBundle();
            }
        }
    }

    public void UnloadAllBundlesFromGroup(string bundleName)
    {
        if (abRMS != null)
        {
            FindIn(abRMS, bundleName)?.Item1.UnloadAssetBundle();
        }
    }
}
