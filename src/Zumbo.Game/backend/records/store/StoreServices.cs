using Zumbo.Game.Backend.Records.Purchases;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Records.Store;

/// <summary>The stamina offers ("v1/config/stamina/1"), filled from the cache when the reply has none.</summary>
public sealed class StaminaOffersService : BackendService
{
    public const string StaminaPath = "v1/config/stamina/1";
    private readonly IResponseCache? m_cache;

    public StaminaOffersService(IGameClient client, IResponseCache? cache)
        : base(client)
    {
        m_cache = cache;
    }

    public void FetchOffers(HttpCallback callback) =>
        Client.GetAsync(StaminaPath, r => Deliver(callback, CachedReply.Fill(r, m_cache, StaminaPath, emptyWhenMissing: false)), true);
}

/// <summary>Token offer purchases ("v1/purchase/token").</summary>
public sealed class TokenService : BackendService
{
    public TokenService(IGameClient client)
        : base(client)
    {
    }

    public void Token(int offerId, int spriteId, int value, int priceType, int price, HttpCallback callback) =>
        AuthPost("v1/purchase/token", PurchaseBodies.TokenPurchase(offerId, spriteId, value, priceType, price), callback);
}

/// <summary>Special pack purchases ("v2/purchase/pack"); the reply reaches the caller as it is.</summary>
public sealed class SpecialPackOfferService : BackendService
{
    public SpecialPackOfferService(IGameClient client)
        : base(client)
    {
    }

    /// <summary>A pack's purchase; one bought for real money is keyed by its sale, so reporting it again pays nothing twice.</summary>
    public void SpecialPack(string body, HttpCallback callback, string? storeReceipt = null)
    {
        if (string.IsNullOrEmpty(storeReceipt))
        {
            Client.AuthPostAsync("v2/purchase/pack", body, r => callback(r), false);
            return;
        }

        Client.AuthPostAsync("v2/purchase/pack", body, r => callback(r), false, WebRequestExtension.SaleReportKey(storeReceipt));
    }
}
