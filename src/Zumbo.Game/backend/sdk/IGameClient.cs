namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// The HTTP client the backend services talk through. Asynchronous operations deliver their callback later,
/// on the main thread; the blocking ones return the reply (or none) once it is in.
/// </summary>
public interface IGameClient
{
    ResponseObject? Get(string uri, bool appendHash);

    void GetAsync(string uri, HttpCallback callback, bool appendHash);

    ResponseObject? AuthGet(string uri, bool appendHash);

    void AuthGetAsync(string uri, HttpCallback callback, bool appendHash);

    ResponseObject? AuthPost(string uri, string? content, HttpCallback? callback, bool appendHash);

    void AuthPostAsync(string uri, string? content, HttpCallback callback, bool appendHash);

    PlatformService GetPlatformService();
}

/// <summary>Facts about the build the client speaks for.</summary>
public class PlatformService
{
    public PlatformService(string platform)
    {
        Platform = platform;
    }

    /// <summary>The platform letter of the build ("a" for the Android build, "d" for this desktop build).</summary>
    public string Platform { get; }
}
