using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Records.Accounts;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// The HTTP client the backend services talk through. Asynchronous operations deliver their callback later,
/// on the main thread, exactly once per call; the blocking ones return the reply (or none) once it is in and
/// must not be used on the main thread.
/// </summary>
public interface IGameClient
{
    ResponseObject? Get(string uri, bool appendHash);

    void GetAsync(string uri, HttpCallback callback, bool appendHash);

    ResponseObject? Post(string uri, string? content, bool appendHash);

    void PostAsync(string uri, string? content, HttpCallback callback, bool appendHash);

    ResponseObject? AuthGet(string uri, bool appendHash);

    void AuthGetAsync(string uri, HttpCallback callback, bool appendHash);

    ResponseObject? AuthPost(string uri, string? content, HttpCallback? callback, bool appendHash);

    void AuthPostAsync(string uri, string? content, HttpCallback callback, bool appendHash);

    ResponseObject? AuthDelete(string uri, bool appendHash);

    void ClearCache();

    void Login(LoginInfo info, HttpCallback? callback);

    void Link(SocialInfo info, HttpCallback? callback);

    PlatformService GetPlatformService();

    void SetRoutineHost(Component host);

    string Ping();
}
