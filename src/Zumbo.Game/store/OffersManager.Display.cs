using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Store;

/// <summary>What offers show: store prices, and the bonus and discount against their base offers.</summary>
public sealed partial class OffersManager
{
    /// <summary>The store price of a product id as a number; 0 without a product.</summary>
    private static double StorePrice(string? productId) => string.IsNullOrEmpty(productId) ? 0 : IAPManager.DoubleTryParse(IAPManager.Instance.GetProductPrice(productId));

    /// <summary>A real-money store offer: its currency, item and price, and its gain over its base offer of the STORE configuration.</summary>
    public void ComputeIapOfferSimple(EPromotionCampaignId c, Offer? offer, out string sCurrency, out ItemSimple? itemSimpleReceive, out double nPrice, out ItemSimple? itemSimpleReceiveBase, out double nPriceBase, out double bonus, out double discount)
    {
        var configuration = TryGetOffersConfiguration(c, EOffersConfigurationType.STORE);
        var baseOffer = offer == null ? null : configuration?.offers.FirstOrDefault(o => o != null && o.id == offer.offerIdBase);
        Compute(offer, baseOffer, out sCurrency, out itemSimpleReceive, out nPrice, out itemSimpleReceiveBase, out nPriceBase, out bonus, out discount);
    }

    /// <summary>The same for an adventure ticket offer; its base is a ticket offer of the same event.</summary>
    public void ComputeIapAdventureTicketsSimple(EPromotionCampaignId c, Offer? offer, out string sCurrency, out ItemSimple? itemSimpleReceive, out double nPrice, out ItemSimple? itemSimpleReceiveBase, out double nPriceBase, out double bonus, out double discount)
    {
        _ = c;
        Offer? baseOffer = null;
        if (offer is { offerIdBase: not 0 } && TryGetAdventureTicketsConfiguration(offer.adventureEventId) is { } tickets
            && tickets.TicketOffers().FirstOrDefault(t => t.OfferId == offer.offerIdBase) is { } baseTicket)
        {
            baseOffer = CreateOffer(baseTicket);
        }

        Compute(offer, baseOffer, out sCurrency, out itemSimpleReceive, out nPrice, out itemSimpleReceiveBase, out nPriceBase, out bonus, out discount);
    }

    /// <summary>A special pack's currency, its price and undiscounted price, and the discount in percent.</summary>
    public void ComputeSpecialPack(SpecialPackOfferConfiguration? offer, out string sCurrency, out double nPrice, out double nPriceBase, out double discount)
    {
        sCurrency = IAPManager.Instance.GetCurrency();
        nPriceBase = 0;
        discount = 0;
        nPrice = offer == null ? 0 : StorePrice(GetStoreOfferIapProductId(offer.PriceId));
        if (offer?.BasePriceId is { } baseId && GetStoreOfferIapProductId(baseId) is { Length: > 0 } baseProduct)
        {
            nPriceBase = StorePrice(baseProduct);
            discount = Discount(nPrice, nPriceBase);
        }
    }

    private void Compute(Offer? offer, Offer? baseOffer, out string sCurrency, out ItemSimple? itemSimpleReceive, out double nPrice, out ItemSimple? itemSimpleReceiveBase, out double nPriceBase, out double bonus, out double discount)
    {
        sCurrency = IAPManager.Instance.GetCurrency();
        itemSimpleReceive = null;
        itemSimpleReceiveBase = null;
        nPriceBase = 0;
        bonus = 0;
        discount = 0;
        offer?.GetFirstReceiveItem(out itemSimpleReceive, out _);
        nPrice = StorePrice(GetStoreOfferIapProductId(offer));
        if (baseOffer == null)
        {
            return;
        }

        baseOffer.GetFirstReceiveItem(out itemSimpleReceiveBase, out _);
        if (itemSimpleReceive is { } item && itemSimpleReceiveBase is { } baseItem && item.type == baseItem.type && item.id == baseItem.id && baseItem.amount < item.amount && baseItem.amount != 0)
        {
            bonus = (float)(item.amount - baseItem.amount) * 100f / baseItem.amount;
        }

        if (GetStoreOfferIapProductId(baseOffer) is { Length: > 0 } baseProduct)
        {
            nPriceBase = StorePrice(baseProduct);
            discount = Discount(nPrice, nPriceBase);
        }
    }

    /// <summary>The discount of a price against its base, in percent; 0 unless the base is above a price above 0.</summary>
    public static double Discount(double price, double basePrice) => basePrice > price && price > 0 ? (basePrice - price) * 100 / basePrice : 0;
}
