using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Store;

/// <summary>What a real-money offer shows: the store's currency code, what it gives and costs, and its gain over its base offer.</summary>
public sealed record IapOfferPrices(string CurrencyCode, ItemSimple? Receive, decimal Price, ItemSimple? BaseReceive, decimal BasePrice, double Bonus, double Discount);

/// <summary>What a special pack costs.</summary>
public sealed record SpecialPackPrices(string CurrencyCode, decimal Price, decimal BasePrice, double Discount);

/// <summary>How a purchase request ended at once: started (the store will answer), or not started at all.</summary>
public enum PurchaseStart
{
    Started,
    NotStarted,
}

/// <summary>The store the promotion popups sell through: offers, their prices and the real-money purchase.</summary>
public interface IStoreFront
{
    Offer? GetOfferByOfferId(int offerId, out EPromotionCampaignId campaign);

    IapOfferPrices ComputeIapOfferSimple(EPromotionCampaignId campaign, Offer offer);

    SpecialPackPrices ComputeSpecialPack(SpecialPackOfferConfiguration pack);

    PurchaseStart Buy(Offer offer, bool restore);

    /// <summary>Starts a pack purchase; <paramref name="onSuccess"/> hears the backend's pack when it completes.</summary>
    PurchaseStart BuySpecialPackOffer(SpecialPackOfferConfiguration pack, Action<SpecialPackOfferConfiguration?> onSuccess);
}

/// <summary>
/// Until the offers manager and the purchase front exist: offers are read from the economy record, prices from
/// <see cref="Prices"/> (store product id → price, none known at first), and no purchase can start.
/// </summary>
public sealed class StoreFrontStandIn : IStoreFront, IStandIn
{
    public string Awaits => "the offers manager and the purchase front";

    public Dictionary<long, decimal> Prices { get; } = new();

    public string CurrencyCode { get; set; } = "USD";

    public Func<Offer, PurchaseStart> OnBuy { get; set; } = _ => PurchaseStart.NotStarted;

    public Func<SpecialPackOfferConfiguration, PurchaseStart> OnBuyPack { get; set; } = _ => PurchaseStart.NotStarted;

    public Offer? GetOfferByOfferId(int offerId, out EPromotionCampaignId campaign)
    {
        campaign = EPromotionCampaignId.DEFAULT;
        foreach (var config in Configurations())
        {
            if (config.offers.FirstOrDefault(o => o != null && o.id == offerId) is { } offer)
            {
                campaign = (EPromotionCampaignId)config.promoCampaignId;
                return offer;
            }
        }

        return null;
    }

    private static IEnumerable<OffersConfiguration> Configurations() =>
        EconomyManager.Instance?.pRMSEconomy?.pRMSData?.m_arrOffersConfigurations.Where(c => c != null) ?? [];

    public IapOfferPrices ComputeIapOfferSimple(EPromotionCampaignId campaign, Offer offer)
    {
        var receive = ItemBundleManager.TryGetFirstItemSimple(offer.itemBundleIdReceive);
        var price = Prices.GetValueOrDefault(offer.itemBundleIdPrice);
        var baseOffer = offer.offerIdBase > 0 ? GetOfferByOfferId(offer.offerIdBase, out _) : null;
        var baseReceive = baseOffer == null ? null : ItemBundleManager.TryGetFirstItemSimple(baseOffer.itemBundleIdReceive);
        var basePrice = baseOffer == null ? 0 : Prices.GetValueOrDefault(baseOffer.itemBundleIdPrice);
        var bonus = receive != null && baseReceive is { amount: > 0 } b ? (receive.amount - b.amount) * 100.0 / b.amount : 0;
        var discount = basePrice > 0 && price > 0 && price < basePrice ? (double)((basePrice - price) * 100 / basePrice) : 0;
        return new IapOfferPrices(CurrencyCode, receive, price, baseReceive, basePrice, bonus, discount);
    }

    public SpecialPackPrices ComputeSpecialPack(SpecialPackOfferConfiguration pack)
    {
        var price = Prices.GetValueOrDefault(pack.PriceId);
        var basePrice = pack.BasePriceId is { } id ? Prices.GetValueOrDefault(id) : 0;
        var discount = basePrice > 0 && price > 0 && price < basePrice ? (double)((basePrice - price) * 100 / basePrice) : 0;
        return new SpecialPackPrices(CurrencyCode, price, basePrice, discount);
    }

    public PurchaseStart Buy(Offer offer, bool restore) => OnBuy(offer);

    public PurchaseStart BuySpecialPackOffer(SpecialPackOfferConfiguration pack, Action<SpecialPackOfferConfiguration?> onSuccess) => OnBuyPack(pack);

    public static IStoreFront Of(EngineHost host) => host.Services.Require<IStoreFront>();
}
