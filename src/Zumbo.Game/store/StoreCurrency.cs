using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Store;

/// <summary>The store's one rule of a look's currency, for its icon, the funds check and the charge: price type 4 is story cash, any other tokens.</summary>
public static class StoreCurrency
{
    public const int StoryCashPriceType = 4;

    public static ECurrencyID Of(SkinOffersConfiguration offer) => Of(offer.PriceType);

    public static ECurrencyID Of(int priceType) => priceType == StoryCashPriceType ? ECurrencyID.ZUM_CASH : ECurrencyID.TOKEN;
}
