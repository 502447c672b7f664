using System.Net;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Bundles;

/// <summary>
/// One HTTP GET (or local file read) running in the background, polled once per frame from the main thread.
/// The body goes into memory or into a file; a transfer that is aborted, fails or times out removes its file.
/// </summary>
public sealed class BundleTransfer
{
    private readonly CancellationTokenSource m_cancel;
    private readonly string? m_filePath;
    private long m_bytesReceived;
    private long m_responseCode;
    private volatile bool m_done;
    private volatile bool m_complete;
    private volatile string? m_error;
    private byte[]? m_body;

    private BundleTransfer(string url, string? filePath, TimeSpan timeout)
    {
        Url = url;
        m_filePath = filePath;
        m_cancel = new CancellationTokenSource(timeout);
    }

    public string Url { get; }

    /// <summary>True once the transfer ended: complete, failed, refused or aborted.</summary>
    public bool IsDone => m_done;

    /// <summary>True when the whole body arrived.</summary>
    public bool IsComplete => m_complete;

    /// <summary>The transport's error text; none while all is well (an HTTP status is not a transport error).</summary>
    public string? Error => m_error;

    /// <summary>The HTTP status, 0 until the reply's head arrived.</summary>
    public long ResponseCode => Interlocked.Read(ref m_responseCode);

    public long BytesReceived => Interlocked.Read(ref m_bytesReceived);

    public long? ContentLength { get; private set; }

    /// <summary>The body when kept in memory, once complete.</summary>
    public byte[]? Body => m_complete ? m_body : null;

    public float Progress => ContentLength is > 0 ? Math.Clamp((float)BytesReceived / ContentLength.Value, 0f, 1f) : (m_complete ? 1f : 0f);

    /// <summary>Starts a transfer of <paramref name="url"/> into memory, or into <paramref name="filePath"/>.</summary>
    public static BundleTransfer Start(HttpClient client, string url, string? filePath, TimeSpan timeout)
    {
        var transfer = new BundleTransfer(url, filePath, timeout);
        _ = Task.Run(() => transfer.Run(client));
        return transfer;
    }

    public void Abort()
    {
        if (!m_done)
        {
            m_cancel.Cancel();
        }
    }

    /// <summary>
    /// Plain http is allowed to this machine only; anything else must be https or a local file. Other schemes
    /// are refused.
    /// </summary>
    public static string? CheckAddress(string url, out Uri? uri)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri))
        {
            return "not an address: " + url;
        }

        if (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeFile)
        {
            return null;
        }

        if (uri.Scheme == Uri.UriSchemeHttp)
        {
            return uri.IsLoopback ? null : "plain http is only allowed to this machine: " + url;
        }

        return "unsupported address: " + url;
    }

    private async Task Run(HttpClient client)
    {
        try
        {
            var refusal = CheckAddress(Url, out var uri);
            if (refusal != null)
            {
                m_error = refusal;
                return;
            }

            if (uri!.IsFile)
            {
                await ReadLocalFile(uri.LocalPath).ConfigureAwait(false);
                return;
            }

            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, m_cancel.Token).ConfigureAwait(false);
            Interlocked.Exchange(ref m_responseCode, (long)response.StatusCode);
            if ((int)response.StatusCode >= 300)
            {
                return;
            }

            ContentLength = response.Content.Headers.ContentLength;
            await using var body = await response.Content.ReadAsStreamAsync(m_cancel.Token).ConfigureAwait(false);
            await Receive(body).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            m_error = m_cancel.IsCancellationRequested ? "aborted or timed out" : "cancelled";
            DeleteFile();
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or UnauthorizedAccessException or WebException or InvalidOperationException)
        {
            m_error = ex.Message;
            DeleteFile();
        }
        finally
        {
            m_done = true;
        }
    }

    private async Task ReadLocalFile(string path)
    {
        if (!File.Exists(path))
        {
            Interlocked.Exchange(ref m_responseCode, 404);
            return;
        }

        Interlocked.Exchange(ref m_responseCode, 200);
        ContentLength = new FileInfo(path).Length;
        await using var body = File.OpenRead(path);
        await Receive(body).ConfigureAwait(false);
    }

    private async Task Receive(Stream body)
    {
        Stream sink = m_filePath != null
            ? new FileStream(m_filePath, FileMode.Create, FileAccess.Write, FileShare.None, 81920, useAsync: true)
            : new MemoryStream();
        try
        {
            var buffer = new byte[81920];
            int read;
            while ((read = await body.ReadAsync(buffer, m_cancel.Token).ConfigureAwait(false)) > 0)
            {
                await sink.WriteAsync(buffer.AsMemory(0, read), m_cancel.Token).ConfigureAwait(false);
                Interlocked.Add(ref m_bytesReceived, read);
            }

            if (ContentLength is { } expected && BytesReceived != expected)
            {
                throw new IOException($"the reply ended after {BytesReceived} of {expected} bytes");
            }

            await sink.FlushAsync(m_cancel.Token).ConfigureAwait(false);
            if (sink is FileStream file)
            {
                file.Flush(flushToDisk: true);
            }
            else
            {
                m_body = ((MemoryStream)sink).ToArray();
            }
        }
        finally
        {
            await sink.DisposeAsync().ConfigureAwait(false);
        }

        m_complete = true;
    }

    private void DeleteFile()
    {
        if (m_filePath == null)
        {
            return;
        }

        try
        {
            File.Delete(m_filePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"could not remove the partial file '{m_filePath}': {ex.Message}");
        }
    }
}
