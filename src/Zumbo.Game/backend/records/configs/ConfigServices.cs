using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Records.Configs;

/// <summary>The app settings ("v1/config/app/1"): a reply without content is filled from the cache.</summary>
public sealed class SettingsService : BackendService
{
    public const string SettingsPath = "v1/config/app/1";
    private readonly IResponseCache? m_cache;

    public SettingsService(IGameClient client, IResponseCache? cache)
        : base(client)
    {
        m_cache = cache;
    }

    public void FetchSettings(HttpCallback callback) =>
        Client.GetAsync(SettingsPath, r => Deliver(callback, CachedReply.Fill(r, m_cache, SettingsPath, emptyWhenMissing: true)), true);
}
