/*
 * Carries one legacy request over HTTP and turns whatever happens into a LegacyWireReply.
 * HttpLegacyTransport checks the address, starts a timeout for this transfer, copies headers and
 * body into an HTTP message and sends it through one shared client. An HTTP answer, whatever its
 * status, comes back with IsNetworkError false; a bad address, a lost connection or a timeout
 * comes back as a network error with status 0.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Zumbo.Game.Backend.Requests;

/// <summary>One legacy transfer as sent: method, absolute address, headers in order, optional JSON body.</summary>
public sealed record LegacyWireRequest(string Method, string Url, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[]? Body, TimeSpan Timeout);

/// <summary>
/// What came back: a network error (no HTTP reply) or a status, the reply headers and the body text.
/// </summary>
public sealed record LegacyWireReply(bool IsNetworkError, string Error, int StatusCode, IReadOnlyDictionary<string, string> Headers, string Body)
{
    public static LegacyWireReply NetworkError(string error) => new(true, error, 0, new Dictionary<string, string>(), string.Empty);
}

/// <summary>Sends legacy transfers; the default one speaks HTTP with normal certificate validation.</summary>
public interface ILegacyTransport
{
    Task<LegacyWireReply> SendAsync(LegacyWireRequest request, CancellationToken cancel);
}

public sealed class HttpLegacyTransport : ILegacyTransport
{
    private static readonly HttpClient s_client = new(new SocketsHttpHandler { AutomaticDecompression = System.Net.DecompressionMethods.All })
    {
        // The client's own limit is off because each request brings its Timeout, enforced in
        // SendAsync; the default limit would cut longer ones short.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public async Task<LegacyWireReply> SendAsync(LegacyWireRequest request, CancellationToken cancel)
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return LegacyWireReply.NetworkError("no server address");
        }

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(request.Timeout);
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(request.Method), uri);
            foreach (var (name, value) in request.Headers)
            {
                // Content-Type belongs to the content's headers and is refused among the request
                // headers; it is set with the body below.
                if (!string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
                {
                    message.Headers.TryAddWithoutValidation(name, value);
                }
            }

            if (request.Body != null)
            {
                message.Content = new ByteArrayContent(request.Body);
                message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            }

            using var reply = await s_client.SendAsync(message, timeout.Token).ConfigureAwait(false);
            var body = await reply.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var header in reply.Headers.Concat(reply.Content.Headers))
            {
                // Repeated values join into one text, so "a" and "b" become "a,b". Lookups by name
                // are case-sensitive.
                headers[header.Key] = string.Join(",", header.Value);
            }

            return new LegacyWireReply(false, string.Empty, (int)reply.StatusCode, headers, body);
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or IOException)
        {
            // The caller's own cancellation ends here too, as a reply and not as an exception;
            // Error holds only the exception's type name.
            return LegacyWireReply.NetworkError(ex.GetType().Name);
        }
    }

    internal static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
