using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>The store's one rule of a look's currency, for its icon, the funds check and the charge: price type 4 is story cash, any other tokens.</summary>
public static class StoreCurrency
{
    public const int StoryCashPriceType = 4;

    public static ECurrencyID Of(SkinOffersConfiguration offer) => Of(offer.PriceType);

    public static ECurrencyID Of(int priceType) => priceType == StoryCashPriceType ? ECurrencyID.ZUM_CASH : ECurrencyID.TOKEN;

    /// <summary>
    /// What the player holds of a price currency: story cash from the story's wallet (what its counter shows and
    /// the server charges), any other from the player's inventory.
    /// </summary>
    public static int Owned(ECurrencyID currency) => currency == ECurrencyID.ZUM_CASH
        ? EngineHost.Current.Services.Require<IStoryWallet>().GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH)
        : PlayerProgressManager.GetCurrencyInventoryAmount(currency);
}
