using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>The hats' magic-dust recharge offers of the store: the dust one use costs and the recharge purchases.</summary>
public interface IHatRechargeOffers
{
    /// <summary>The amount of the hat's own currency one use of the hat costs (the paid recharge offer's price); 0 without one.</summary>
    int PriceToUse(EHatType hat, ECurrencyID currency);

    /// <summary>Runs the hat's paid recharge offer; the callback gets the outcome.</summary>
    void ExecuteBuyHatRecharge(EHatType hat, Action<bool> callback);

    /// <summary>Whether the hat has a free recharge offer.</summary>
    bool HasFreeRecharge(EHatType hat);

    /// <summary>Runs the hat's free recharge offer; the callback gets the outcome.</summary>
    void ExecuteFreeHatRecharge(EHatType hat, Action<bool> callback);
}

/// <summary>
/// Until the store's in-game offers exist: one use costs one unit of the hat's currency, a paid recharge fails
/// (nothing is sold), and a free recharge grants one unit.
/// </summary>
public sealed class HatRechargeOffersStandIn : IHatRechargeOffers, IStandIn
{
    public string Awaits => "the store's in-game hat recharge offers";

    public int PriceToUse(EHatType hat, ECurrencyID currency) => currency == ECurrencyID.NONE ? 0 : HatsGlobalsData.GetHatMagicDustInventoryAmountPerUnit(currency);

    public void ExecuteBuyHatRecharge(EHatType hat, Action<bool> callback) => callback(false);

    public bool HasFreeRecharge(EHatType hat) => HatsGlobalsData.IsRealHat(hat);

    public void ExecuteFreeHatRecharge(EHatType hat, Action<bool> callback)
    {
        var currency = HatsGlobalsData.Current.GetHatCurrencyId(hat);
        var applied = currency == ECurrencyID.NONE ? 0 : PlayerProgressManager.AddAmountPlayerCurrency(currency, HatsGlobalsData.GetHatMagicDustInventoryAmountPerUnit(currency), false);
        callback(applied > 0);
    }
}

/// <summary>The host's recharge offers.</summary>
public static class HatRecharge
{
    public static IHatRechargeOffers Offers => EngineHost.Current.Services.Require<IHatRechargeOffers>();
}

/// <summary>The hat names of the objectives' "$HAT$", from the hats data.</summary>
public sealed class HatNames : Round.IHatNames
{
    public string HatName(int hat) => HatsGlobalsData.Current.GetHatName((EHatType)hat);
}
