using System.Collections;

namespace Zumbo.Game.Bundles;

/// <summary>The game-level state of on-demand loading: idle, or a screen holding the bundles while it loads.</summary>
public enum EABGameState
{
    ABG_IDLE = 0,
    LOAD_ON_DEMAND_RES_ASYNC = 1,
}

/// <summary>What a screen that loads content on demand (an announcement's picture) asks of the bundles.</summary>
public interface IOnDemandBundles
{
    EABGameState GameState { get; set; }

    /// <summary>True while anything keeps the bundles from serving a new load: a screen's load, a download, start-up.</summary>
    bool IsBusy { get; }

    bool NeedToUpdateResourcesList();

    /// <summary>Without <paramref name="onDevice"/>: the bundle is in the list; with it: it can also be opened now.</summary>
    bool IsResourceAvailable(string bundleName, bool onDevice);

    /// <summary>Starts the download of one listed bundle (any group); the bundles are busy until it ends.</summary>
    void DownloadOnDemandAditionalResources(string bundleName);

    /// <summary>A routine that loads the asset and hands it (or none) to <paramref name="done"/>.</summary>
    IEnumerator LoadAssetAsync<T>(string assetName, string bundleName, Action<T?> done)
        where T : class;

    void UnloadAllBundlesFromGroup(AssetBundlesGroupsTypes group);
}

/// <summary>
/// On-demand loading through the host's bundle manager. Without a manager nothing is listed, so screens keep
/// their default content.
/// </summary>
public sealed class AssetBundlesOnDemand : IOnDemandBundles
{
    private readonly Func<AssetBundlesManagerAbstract?> m_manager;

    public AssetBundlesOnDemand(Func<AssetBundlesManagerAbstract?>? manager = null) =>
        m_manager = manager ?? (() => AssetBundlesManagerAbstract.Instance is { IsAlive: true } m ? m : null);

    public EABGameState GameState { get; set; }

    public bool IsBusy
    {
        get
        {
            var m = m_manager();
            return GameState != EABGameState.ABG_IDLE || (m != null && (!m.IsReadyToUse() || m.IsInListDownloadState() || m.IsInBundlesDownloadState()));
        }
    }

    public bool NeedToUpdateResourcesList() => m_manager() is { } m && !m.IsReadyToUse();

    public bool IsResourceAvailable(string bundleName, bool onDevice)
    {
        var entry = string.IsNullOrEmpty(bundleName) ? null : m_manager()?.Loading.GetAssetBundleElement(bundleName, false);
        if (entry == null)
        {
            return false;
        }

        return !onDevice || entry.loc is AssetBundleLocation.EMBEDDED or AssetBundleLocation.DOWNLOADED or AssetBundleLocation.DOWNLOADED_OLD;
    }

    public void DownloadOnDemandAditionalResources(string bundleName)
    {
        if (m_manager() is { } m && m.GetAssetBundleToDownload(bundleName) is { } bundle)
        {
            m.Downloads.StartDownloadAssets(new List<AssetBundleToDownload> { bundle });
        }
    }

    public IEnumerator LoadAssetAsync<T>(string assetName, string bundleName, Action<T?> done)
        where T : class
    {
        var m = m_manager();
        if (m == null)
        {
            done(null);
            yield break;
        }

        T? asset = null;
        yield return BundleLoading.RunAndGet<T>(m.Loading.LoadAssetAsync<T>(assetName, bundleName), a => asset = a);
        done(asset);
    }

    public void UnloadAllBundlesFromGroup(AssetBundlesGroupsTypes group) => m_manager()?.Loading.UnloadAllBundlesFromGroup(group);
}
