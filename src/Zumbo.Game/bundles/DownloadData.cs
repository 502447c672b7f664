/*
 * Keeps the state of a bundle download as plain data and moves no bytes itself. A transfer is
 * recorded through one of two Set overloads, which both end in Fill and differ only in whether its
 * end is reported with a text body or with the bundle. The queue's byte counts stand apart and
 * start over with Init.
 */
namespace Zumbo.Game.Bundles;

public delegate void DownloadProgressCallback(string fileName, float progress, ulong bytes);

public delegate void DownloadDoneCallback(string fileName, string body, ulong bytes);

public delegate void DownloadErrorCallback(string fileName, long responseCode, string message);

public delegate void DownloadCompletedCallback(AssetBundleToDownload bundle, ulong bytes);

/// <summary>The transfer in progress, kept so that it can be retried.</summary>
public sealed class DownloadFileData
{
    public string name = "";
    public string fileUrl = "";
    public string localFilePath = "";
    public DownloadProgressCallback? progressCallback;
    public DownloadDoneCallback? doneCallback;
    public DownloadErrorCallback? errorCallback;
    public DownloadCompletedCallback? completedCallback;

    /// <summary>The receiver proves the file before it is moved into place.</summary>
    internal bool verifyBeforeCommit;

    /// <summary>
    /// Rests on the name alone, so a record filled with an empty name still reads as not set.
    /// </summary>
    public bool IsSet => !string.IsNullOrEmpty(name);

    /// <summary>
    /// The fifth argument's delegate type picks the overload, so a bare null there does not
    /// compile.
    /// </summary>
    public void Set(string fileName, string url, string localPath, DownloadProgressCallback? progress, DownloadDoneCallback? done, DownloadErrorCallback? error) =>
        Fill(fileName, url, localPath, progress, done, null, error);

    public void Set(string fileName, string url, string localPath, DownloadProgressCallback? progress, DownloadCompletedCallback? completed, DownloadErrorCallback? error) =>
        Fill(fileName, url, localPath, progress, null, completed, error);

    /// <summary>
    /// Replaces both end callbacks, so none survives from an earlier transfer; verifyBeforeCommit
    /// is left as it was.
    /// </summary>
    private void Fill(string fileName, string url, string localPath, DownloadProgressCallback? progress, DownloadDoneCallback? done, DownloadCompletedCallback? completed, DownloadErrorCallback? error)
    {
        name = fileName;
        fileUrl = url;
        localFilePath = localPath;
        progressCallback = progress;
        doneCallback = done;
        completedCallback = completed;
        errorCallback = error;
    }
}

/// <summary>Byte counts of the on-demand queue.</summary>
public sealed class DownloadProgress
{
    public ulong totalStart;
    /// <summary>
    /// Unsigned: subtracting more than is left wraps to a huge count.
    /// </summary>
    public ulong totalRemaining;
    public ulong currentFileDownloaded;

    public void Init(ulong total)
    {
        totalStart = total;
        totalRemaining = total;
        currentFileDownloaded = 0;
    }
}
