using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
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

    /// <summary>The available picture of the offer's resource; none when the offer icons have none for it.</summary>
    Sprite? OfferIcon(Offer offer);

    PurchaseStart Buy(Offer offer, bool restore);

    /// <summary>Starts a pack purchase; <paramref name="onSuccess"/> hears the backend's pack when it completes.</summary>
    PurchaseStart BuySpecialPackOffer(SpecialPackOfferConfiguration pack, Action<SpecialPackOfferConfiguration?> onSuccess);
}

/// <summary>
/// The store the promotion popups sell through: the offers manager's offers and prices, and the purchase front.
/// A price the store has not listed reads 0: the offer is not for sale.
/// </summary>
public sealed class StoreFront : IStoreFront
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public StoreFront(EngineHost host) => m_host = host;

    private IAPManagerGameSpecific PurchaseFront => IAPManagerGameSpecific.Of(m_host);

    private OffersManager Offers => OffersManager.Of(m_host);

    public Offer? GetOfferByOfferId(int offerId, out EPromotionCampaignId campaign) => Offers.GetOfferByOfferId(offerId, out campaign);

    public IapOfferPrices ComputeIapOfferSimple(EPromotionCampaignId campaign, Offer offer)
    {
        Offers.ComputeIapOfferSimple(campaign, offer, out var currency, out var receive, out var price, out var baseReceive, out var basePrice, out var bonus, out var discount);
        return new IapOfferPrices(currency, receive, (decimal)price, baseReceive, (decimal)basePrice, bonus, discount);
    }

    public SpecialPackPrices ComputeSpecialPack(SpecialPackOfferConfiguration pack)
    {
        Offers.ComputeSpecialPack(pack, out var currency, out var price, out var basePrice, out var discount);
        return new SpecialPackPrices(currency, (decimal)price, (decimal)basePrice, discount);
    }

    public Sprite? OfferIcon(Offer offer) => Offers.OffersResources.GetIconForOffer(offer, true);

    public PurchaseStart Buy(Offer offer, bool restore) => PurchaseFront.Buy(offer, restore) ? PurchaseStart.Started : PurchaseStart.NotStarted;

    public PurchaseStart BuySpecialPackOffer(SpecialPackOfferConfiguration pack, Action<SpecialPackOfferConfiguration?> onSuccess) =>
        PurchaseFront.BuySpecialPackOffer(pack, onSuccess) ? PurchaseStart.Started : PurchaseStart.NotStarted;

    public static IStoreFront Of(EngineHost host) => host.Services.Require<IStoreFront>();
}
