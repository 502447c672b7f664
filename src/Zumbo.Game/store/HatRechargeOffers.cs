using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Store;

/// <summary>
/// The hats' in-game offers of the DEFAULT campaign: the paid recharge (tokens for the hat's magic dust), the
/// free recharge and the play-with-hat offer, whose price in the hat's own dust is what one use of the hat costs.
/// </summary>
public sealed class HatRechargeOffers : IHatRechargeOffers
{
    private static OffersManager Offers => OffersManager.Instance;

    private static Offer? Find(EHatType hat, Func<HatData, int> id) =>
        HatsGlobalsData.Current.GetHatData(hat) is { } data ? Offers.GetIngameOffer(EPromotionCampaignId.DEFAULT, id(data)) : null;

    public static Offer? GetOfferMagicDustRecharge(EHatType hat) => Find(hat, d => d.m_eOfferIdMagicDustRecharge);

    public static Offer? GetOfferMagicDustRechargeFree(EHatType hat) => Find(hat, d => d.m_eOfferIdMagicDustRechargeFree);

    public static Offer? GetOfferPlayUseHat(EHatType hat) => Find(hat, d => d.m_eOfferIdPlayUseHat);

    /// <summary>
    /// The dust one use costs: the play-with-hat offer's price when it is an amount of the hat's own currency;
    /// without that offer one unit of the currency (a recharge priced in tokens never names the dust).
    /// </summary>
    public int PriceToUse(EHatType hat, ECurrencyID currency)
    {
        if (currency == ECurrencyID.NONE)
        {
            return 0;
        }

        return GetOfferPlayUseHat(hat)?.GetFirstPriceItem() is { type: EItemType.CURRENCY, amount: > 0 } price && price.id == (int)currency
            ? price.amount
            : HatsGlobalsData.GetHatMagicDustInventoryAmountPerUnit(currency);
    }

    public bool TryGetRechargePrice(EHatType hat, out ECurrencyID currency, out int amount)
    {
        if (GetOfferMagicDustRecharge(hat)?.GetFirstPriceItem() is { type: EItemType.CURRENCY, amount: > 0 } price)
        {
            (currency, amount) = ((ECurrencyID)price.id, price.amount);
            return true;
        }

        (currency, amount) = (ECurrencyID.NONE, 0);
        return false;
    }

    public void ExecuteBuyHatRecharge(EHatType hat, Action<bool> callback)
    {
        Analytics.Statistics.SetProductType(Analytics.Statistics.EProductType.HAT_PAID);
        Execute(GetOfferMagicDustRecharge(hat), callback);
    }

    public bool HasFreeRecharge(EHatType hat) => GetOfferMagicDustRechargeFree(hat) != null;

    public void ExecuteFreeHatRecharge(EHatType hat, Action<bool> callback) => Execute(GetOfferMagicDustRechargeFree(hat), callback);

    private static void Execute(Offer? offer, Action<bool> callback) =>
        Offers.TryExecuteBuyIngameOffer(offer, EPromotionCampaignId.DEFAULT, ok => callback(ok), EOffersConfigurationType.INGAME, false);
}
