using System.Net;
using System.Net.Http.Headers;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>Builds the SDK's HTTP client: gzip replies, the retry handler, the base address.</summary>
public static class ClientUtility
{
    /// <summary>
    /// The client for <paramref name="host"/>. Only https bases are accepted, with the platform's normal
    /// certificate checks; plain http only for a loopback address (the local server).
    /// </summary>
    public static HttpClient GetClient(Uri host, SdkSettings settings, HttpMessageHandler? transport = null)
    {
        EnsureAllowedBase(host);
        transport ??= new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.GZip,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        var client = new HttpClient(new HttpRetryMessageHandler(transport, settings.AttemptTimeout, settings.RetryWaits))
        {
            BaseAddress = host,
            Timeout = Timeout.InfiniteTimeSpan, // each attempt is bounded by the retry handler
        };
        client.DefaultRequestHeaders.AcceptEncoding.Add(new StringWithQualityHeaderValue("gzip"));
        return client;
    }

    public static bool IsAllowedBase(Uri host) =>
        host.IsAbsoluteUri && (host.Scheme == Uri.UriSchemeHttps || (host.Scheme == Uri.UriSchemeHttp && host.IsLoopback));

    public static void EnsureAllowedBase(Uri host)
    {
        if (!IsAllowedBase(host))
        {
            throw new ArgumentException("The web API base must be an absolute https address (plain http only on loopback).", nameof(host));
        }
    }

    /// <summary>An address supplied by the server (a link, an image) when it is absolute https; none otherwise.</summary>
    public static string? SafeServerAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps ? uri.AbsoluteUri : null;
}
