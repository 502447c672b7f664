using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>The hats' magic-dust recharge offers of the store: the dust one use costs and the recharge purchases.</summary>
public interface IHatRechargeOffers
{
    /// <summary>The amount of the hat's own currency one use of the hat costs (the paid recharge offer's price); 0 without one.</summary>
    int PriceToUse(EHatType hat, ECurrencyID currency);

    /// <summary>The paid recharge's price when it is an amount of a currency; false without such an offer.</summary>
    bool TryGetRechargePrice(EHatType hat, out ECurrencyID currency, out int amount);

    /// <summary>Runs the hat's paid recharge offer; the callback gets the outcome.</summary>
    void ExecuteBuyHatRecharge(EHatType hat, Action<bool> callback);

    /// <summary>Whether the hat has a free recharge offer.</summary>
    bool HasFreeRecharge(EHatType hat);

    /// <summary>Runs the hat's free recharge offer; the callback gets the outcome.</summary>
    void ExecuteFreeHatRecharge(EHatType hat, Action<bool> callback);
}

/// <summary>The host's recharge offers.</summary>
public static class HatRecharge
{
    public static IHatRechargeOffers Offers => EngineHost.Current.Services.Require<IHatRechargeOffers>();
}

/// <summary>The hat names of the objectives' "$HAT$", from the hats data.</summary>
public sealed class HatNames : Round.IHatNames
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public HatNames(EngineHost host) => m_host = host;

    private HatsGlobalsData HatsData => HatsGlobalsData.Of(m_host);

    public string HatName(int hat) => HatsData.GetHatName((EHatType)hat);
}
