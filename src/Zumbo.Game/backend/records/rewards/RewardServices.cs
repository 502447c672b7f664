using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Records.Rewards;

/// <summary>The item bundles ("v1/item/bundles"), filled from the cache when the reply has none.</summary>
public sealed class ItemBundleService : BackendService
{
    public const string BundlesPath = "v1/item/bundles";
    private readonly IResponseCache? m_cache;

    public ItemBundleService(IGameClient client, IResponseCache? cache)
        : base(client)
    {
        m_cache = cache;
    }

    public void FetchItemBundles(HttpCallback callback) =>
        Client.GetAsync(BundlesPath, r => Deliver(callback, CachedReply.Fill(r, m_cache, BundlesPath, emptyWhenMissing: false)), true);

    /// <summary>The bundles as a record, from the reply or else the cached copy; delivered later, never blocking.</summary>
    public void FetchItemBundles(Action<RecordResult<ItemBundlesResponse>> onRecord) =>
        FetchItemBundles(r => onRecord(RecordParser.Read<ItemBundlesResponse>(r)));
}

/// <summary>Unclaimed rewards and their claim.</summary>
public sealed class RewardsService : BackendService
{
    public RewardsService(IGameClient client)
        : base(client)
    {
    }

    public void GetUnclaimedRewards(HttpCallback callback) => AuthGet("v1/rewards", callback);

    public void ClaimRewards(ClaimInfo claim, HttpCallback callback) => AuthPost("v1/rewards/claim", claim.ToJsonArray(), callback);
}
