using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Bundles;

/// <summary>
/// The game's bundle manager. For now it runs the base's start-up and logs the outcomes; the game's start-up
/// checks and on-demand downloads build on it.
/// </summary>
public class AssetBundlesManager : AssetBundlesManagerAbstract
{
    public static new AssetBundlesManager? Instance => AssetBundlesManagerAbstract.Instance as AssetBundlesManager;

    protected override void OnCreate()
    {
        abSpecificData ??= AssetBundlesSpecificData.CreateDefault();
    }

    protected override void OnManagerNotReadyToUse(string operation) =>
        EngineLog.Warning($"AssetBundlesManager: {operation} refused, the manager is not ready");

    protected override void OnDownloadProgress(DownloadType type, ulong bytes)
    {
    }

    protected override void OnDownloadFinished(DownloadType type) => EngineLog.Info($"AssetBundlesManager: {type} download finished");

    protected override void OnCommunicationError(DownloadType type, long responseCode, string message) =>
        EngineLog.Warning($"AssetBundlesManager: {type} download failed ({responseCode}) {message}");

    protected override void OnNotEnoughDiskSpace(ulong bytesToFree) =>
        EngineLog.Warning($"AssetBundlesManager: {bytesToFree} more bytes of free space needed");

    protected override void OnWaitingForUserConfirmationToUseMobileData(ulong bytesToDownload)
    {
    }

    protected override void OnWrongHashForDownloadedBundle(AssetBundleToDownload bundle) =>
        EngineLog.Warning($"AssetBundlesManager: '{bundle.elementAsset?.name}' failed its digest check");

    protected override void OnWrongVersionOrBuildTargetForDownloadedBundle(AssetBundleToDownload bundle) =>
        EngineLog.Warning($"AssetBundlesManager: '{bundle.elementAsset?.name}' does not open as a bundle");
}
