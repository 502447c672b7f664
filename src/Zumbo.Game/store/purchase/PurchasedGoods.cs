using System.Globalization;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Store;

/// <summary>What a real-money purchase gave, as the analytics transaction names it, found from the offer bought.</summary>
public static class PurchasedGoods
{
    /// <summary>The product paid in real money at its store price.</summary>
    public static ItemReward Spent(IAPPurchaseRecieptData receipt, decimal price) =>
        new(receipt.ProductName ?? string.Empty, nameof(EItemType.IAP_PRODUCT), price, ProductRewardType.REAL_CURRENCY, ProductTransactionType.SPENT);

    /// <summary>
    /// The offer's first received item (named by its currency, or by the adventure event for an adventure
    /// product), else the special pack of that price id (named by its kind, one of it); null when neither is known.
    /// </summary>
    public static ItemReward? Received(IAPPurchaseRecieptData receipt, OffersManager? offers, Modes.Adventure.AdventureConfigManager? adventure)
    {
        var adventureProduct = receipt.ProductId?.Contains("adventure_", StringComparison.Ordinal) == true;
        if (!long.TryParse(receipt.GameData?.offer_id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var offerId))
        {
            return null;
        }

        var offer = adventureProduct ? adventure?.GetCurrentAdventureOffer((int)offerId) : offers?.GetOfferByOfferId(offerId);
        if (offer != null)
        {
            offer.GetFirstReceiveItem(out var item, out _);
            if (item == null)
            {
                return null;
            }

            var name = adventureProduct ? offer.adventureEventId.ToString(CultureInfo.InvariantCulture) : ((ECurrencyID)item.id).ToString();
            return new ItemReward(name, AnalyticsSinks.GRIND, item.amount, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED);
        }

        return offers?.GetSpecialPackConfigurationByPriceId((int)offerId) is { } pack
            ? new ItemReward(((SpecialPackOfferType)pack.PackType).ToString(), AnalyticsSinks.GRIND, 1, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED)
            : null;
    }
}
