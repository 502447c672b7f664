/*
 * Requests the popup flag with an authenticated GET and hands the reply to the caller's callback.
 */
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Records.Announcements;

public sealed class GenericPopupService : BackendService
{
    public GenericPopupService(IGameClient client)
        : base(client)
    {
    }

    public void GetGenericPopupData(HttpCallback callback) => AuthGet("/v1/announcements/reward", callback);
}
