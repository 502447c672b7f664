using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Bundles;

/// <summary>
/// The resource-list request answered by the bundle manager: its query names the groups the manager is to
/// update, the downloaded list is merged into its saved record, and every failure is a communication error of
/// its list download. Nothing happens while the scene has no bundle manager.
/// </summary>
public sealed class BundleResourceListSinks : IResourceListSinks
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public BundleResourceListSinks(EngineHost host) => m_host = host;

    public string ComputeResourcesURI()
    {
        if (AssetBundlesManager.Instance is not { } manager)
        {
            return string.Empty;
        }

        manager.SetState(ABState.LIST_DOWNLOAD_IN_PROGRESS);
        return AssetBundlesManager.ComputeResourcesURI(manager.ListMerge.GetAssetBundlesGroupsTypeListToUpdate(), false);
    }

    public void OnListReceived(string list) => AssetBundlesManager.Instance?.Downloads.ApplyDownloadedList(list);

    public void OnCommunicationError(string error) => AssetBundlesManager.Instance?.Downloads.ListDownloadErrorCallback(string.Empty, -1, error);
}
