namespace Zumbo.Game.Bundles;

/// <summary>
/// What a bundle manager's parts (its transfers, its list merge) tell it: the manager answers each in its own way
/// (the game's manager moves its mandatory check on, or opens the popup's error), reading its state code, which the
/// parts set first.
/// </summary>
internal interface IBundleManagerHooks
{
    void OnManagerNotReadyToUse(string operation);

    void OnDownloadProgress(DownloadType type, ulong bytes);

    void OnDownloadFinished(DownloadType type);

    void OnCommunicationError(DownloadType type, long responseCode, string message);

    void OnNotEnoughDiskSpace(ulong bytesToFree);

    void OnWaitingForUserConfirmationToUseMobileData(ulong bytesToDownload);

    void OnWrongHashForDownloadedBundle(AssetBundleToDownload bundle);

    void OnWrongVersionOrBuildTargetForDownloadedBundle(AssetBundleToDownload bundle);

    void DebugLog(string text);

    void DebugError(string text);
}
