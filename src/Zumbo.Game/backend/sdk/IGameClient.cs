using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Records.Accounts;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// The HTTP client the backend services talk through. Asynchronous operations deliver their callback later,
/// on the main thread, exactly once per call; the blocking ones return the reply (or none) once it is in and
/// must not be used on the main thread. Members with a body answer "no reply" for clients that only speak the
/// services' calls (stand-ins in tools and tests).
/// </summary>
public interface IGameClient
{
    ResponseObject? Get(string uri, bool appendHash);

    void GetAsync(string uri, HttpCallback callback, bool appendHash);

    ResponseObject? Post(string uri, string? content, bool appendHash) => null;

    void PostAsync(string uri, string? content, HttpCallback callback, bool appendHash) => callback(null);

    ResponseObject? AuthGet(string uri, bool appendHash);

    void AuthGetAsync(string uri, HttpCallback callback, bool appendHash);

    ResponseObject? AuthPost(string uri, string? content, HttpCallback? callback, bool appendHash);

    void AuthPostAsync(string uri, string? content, HttpCallback callback, bool appendHash);

    /// <summary>The same under a key of the caller's, so that a later request with that key is the same request.</summary>
    void AuthPostAsync(string uri, string? content, HttpCallback callback, bool appendHash, string idempotencyKey) => AuthPostAsync(uri, content, callback, appendHash);

    ResponseObject? AuthDelete(string uri, bool appendHash) => null;

    void ClearCache()
    {
    }

    void Login(LoginInfo info, HttpCallback? callback) => callback?.Invoke(null);

    void Link(SocialInfo info, HttpCallback? callback) => callback?.Invoke(null);

    PlatformService GetPlatformService();

    void SetRoutineHost(Component host)
    {
    }

    string Ping() => string.Empty;
}
