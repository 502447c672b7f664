/*
 * Fetches a picture on a worker task and delivers it as a sprite on the main thread. Load starts
 * the task and returns at once; Fetch downloads, checks the size and decodes, and throws when it
 * refuses something. Load turns the expected exceptions into an error text, then queues one
 * closure that makes the sprite or reports the failure. The loader owns its HttpClient, so it must
 * outlive its downloads.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Ads.CrossPromo;

/// <summary>Downloads a cross-promotion picture; the callback comes once, on the main thread, with a sprite or an error.</summary>
public interface ICrossPromoImageLoader
{
    void Load(string address, Action<Sprite?, string?> done);
}

/// <summary>
/// Downloads pictures over HTTP on a worker task, within a time-out and a size cap, decodes them there and makes
/// the sprite on the main thread.
/// </summary>
public sealed class HttpCrossPromoImageLoader : ICrossPromoImageLoader, IDisposable
{
    private readonly EngineHost m_host;
    private readonly CrossPromoSettings m_settings;
    private readonly HttpClient m_http;

    public HttpCrossPromoImageLoader(EngineHost host, CrossPromoSettings settings, HttpMessageHandler? handler = null)
    {
        m_host = host;
        m_settings = settings;
        m_http = handler == null ? new HttpClient() : new HttpClient(handler);
        // Set before the first request, because HttpClient throws if its time-out is changed after
        // that.
        m_http.Timeout = TimeSpan.FromSeconds(settings.ImageTimeoutSeconds);
    }

    public void Load(string address, Action<Sprite?, string?> done)
    {
        _ = Task.Run(async () =>
        {
            RgbaImage? image = null;
            string? error = null;
            try
            {
                image = await Fetch(address).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidDataException)
            {
                // HttpClient reports its time-out as TaskCanceledException, and Fetch refuses an
                // oversized or undecodable picture with InvalidDataException.
                error = e.Message;
            }

            m_host.MainThread.Enqueue(() =>
            {
                if (image == null)
                {
                    EngineLog.Warning($"cross-promotion image {address} could not be loaded: {error}");
                    done(null, error ?? "no picture");
                    return;
                }

                var texture = new Texture("crosspromo:" + address, image.Width, image.Height, image.Pixels);
                done(new Sprite("crosspromo", texture, new RectInt(0, 0, image.Width, image.Height), new System.Numerics.Vector2(0.5f, 0.5f)), null);
            });
        });
    }

    public void Dispose() => m_http.Dispose();

    private async Task<RgbaImage> Fetch(string address)
    {
        // Returns once the headers are in, so a picture that declares too great a length is
        // refused before its body is read.
        using var reply = await m_http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        if (!reply.IsSuccessStatusCode)
        {
            throw new HttpRequestException($"HTTP {(int)reply.StatusCode}");
        }

        // The length header may be absent; the check is then skipped and the loop below keeps the
        // cap. A picture of exactly the cap passes.
        if (reply.Content.Headers.ContentLength is long length && length > m_settings.MaxImageBytes)
        {
            throw new InvalidDataException($"the picture is {length} bytes, more than {m_settings.MaxImageBytes}");
        }

        await using var stream = await reply.Content.ReadAsStreamAsync().ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int n;
        while ((n = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, n);
            // Checked after each chunk, so the buffer passes the cap by at most one chunk: with
            // the default 1048576 it holds no more than 1064960 bytes.
            if (buffer.Length > m_settings.MaxImageBytes)
            {
                throw new InvalidDataException($"the picture is more than {m_settings.MaxImageBytes} bytes");
            }
        }

        if (!PngDecoder.TryDecode(buffer.ToArray(), out var image, out var error))
        {
            throw new InvalidDataException(error);
        }

        return image!;
    }
}
