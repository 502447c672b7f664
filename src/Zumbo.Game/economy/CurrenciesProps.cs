using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Economy;

public enum ECurrencyDisplay
{
    NEVER = 0,
    ALWAYS = 1,
    IF_PROMOTION_CAMPAING_ACTIVE = 2,
}

/// <summary>
/// The interface properties of one currency: the screen that opens when the player lacks it, the event that
/// redraws it, its free-charge tutorial, its refill and rewarded-video offers, and whether its counter shows.
/// Screens, tutorials and offers are their numeric ids (the menu, tutorial and offer tables name them).
/// </summary>
public sealed class CurrencyProps
{
    public ECurrencyID currencyID = ECurrencyID.NONE;
    public int notEnoughMenuScreen;
    public ELogicEventType logicEventType;
    public int freeChargeTutorial;
    public int refillFreeOfferId;
    public int refillOfferId;
    public int rewardedAdOfferId;
    public ECurrencyDisplay display;
}

/// <summary>The fixed table of <see cref="CurrencyProps"/>; an id without an entry gets the default entry.</summary>
public static class CurrenciesProps
{
    /// <summary>The host's economy outlets (a stand-in is registered on first use when none is).</summary>
    public static IEconomyOutlets Outlets => EngineHost.Current.Services.Require<IEconomyOutlets>();

    /// <summary>Whether some campaign spending this currency is a built-in mode or runs now (the campaign manager's answer).</summary>
    public static bool IsCampaignActiveForCurrency(ECurrencyID currency) =>
        EngineHost.Current.Services.Require<Modes.Events.IPromotionCampaigns>().IsCampaignActiveForCurrency(currency);

    /// <summary>Opens a currency's not-enough screen with the amount to spend: (screen id, amount) -> opened.</summary>
    public static bool? OpenNotEnoughScreen(int currency, int missing) => Outlets.OpenNotEnoughScreen(currency, missing);

    public static readonly IReadOnlyList<CurrencyProps> currenciesProps =
    [
        new() { currencyID = ECurrencyID.NONE },
        new() { currencyID = ECurrencyID.STAMINA_SAGA, notEnoughMenuScreen = 9, logicEventType = ELogicEventType.ADVENTURE_LIVES, freeChargeTutorial = 1001 },
        new()
        {
            currencyID = ECurrencyID.STAMINA_TOURNAMENT, notEnoughMenuScreen = 22, logicEventType = ELogicEventType.STAMINA_TOURNAMENT_AMOUNT,
            freeChargeTutorial = 1004, refillFreeOfferId = 1, refillOfferId = 2, rewardedAdOfferId = 3, display = ECurrencyDisplay.ALWAYS,
        },
        new() { currencyID = ECurrencyID.MAGIC_DUST_PIRATE },
        new() { currencyID = ECurrencyID.GEMS },
        new() { currencyID = ECurrencyID.MAGIC_DUST_MAGICIAN },
        new() { currencyID = ECurrencyID.MAGIC_DUST_ALIEN },
        new()
        {
            currencyID = ECurrencyID.QUARTERS, notEnoughMenuScreen = 23, logicEventType = ELogicEventType.QUARTERS_AMOUNT,
            freeChargeTutorial = 1005, refillFreeOfferId = 4, refillOfferId = 5, rewardedAdOfferId = 6,
        },
        new() { currencyID = ECurrencyID.TOKEN, logicEventType = ELogicEventType.TOKEN_AMOUNT, display = ECurrencyDisplay.ALWAYS },
        new() { currencyID = ECurrencyID.REWARDED_AD_TOURNAMENT, display = ECurrencyDisplay.ALWAYS },
        new() { currencyID = ECurrencyID.NO_ADS },
        new() { currencyID = ECurrencyID.VOLTZO_COIN, logicEventType = ELogicEventType.VOLTZO_COIN_AMOUNT, display = ECurrencyDisplay.IF_PROMOTION_CAMPAING_ACTIVE },
        new()
        {
            currencyID = ECurrencyID.STAMINA_XMAS, notEnoughMenuScreen = 76, logicEventType = ELogicEventType.STAMINA_XMAS_AMOUNT,
            freeChargeTutorial = 1403, refillFreeOfferId = 59, refillOfferId = 62, rewardedAdOfferId = 65, display = ECurrencyDisplay.IF_PROMOTION_CAMPAING_ACTIVE,
        },
        new() { currencyID = ECurrencyID.REWARDED_AD_STAMINA_XMAS, display = ECurrencyDisplay.IF_PROMOTION_CAMPAING_ACTIVE },
        new() { currencyID = ECurrencyID.REWARDED_AD_SHOP, logicEventType = ELogicEventType.REWARDED_AD_SHOP_AMOUNT, rewardedAdOfferId = 77, display = ECurrencyDisplay.ALWAYS },
        new() { currencyID = ECurrencyID.STAMINA_EASTER, notEnoughMenuScreen = 76, logicEventType = ELogicEventType.STAMINA_EASTER_AMOUNT, display = ECurrencyDisplay.IF_PROMOTION_CAMPAING_ACTIVE },
        new() { currencyID = ECurrencyID.PAID_TOKEN },
        new() { currencyID = ECurrencyID.PAID_VOLTZO_COIN },
        new() { currencyID = ECurrencyID.INGAME_LIFE },
        // Until the story mode sells its own lives, the story lives popup refills through in-game offers 7 and 8.
        new() { currencyID = ECurrencyID.STORY_LIVES, notEnoughMenuScreen = 504, logicEventType = ELogicEventType.STAMINA_SAGA_AMOUNT, freeChargeTutorial = 1001, refillOfferId = 7, rewardedAdOfferId = 8 },
        new() { currencyID = ECurrencyID.TICKET_SAGA, notEnoughMenuScreen = 97, logicEventType = ELogicEventType.TICKET_SAGA, display = ECurrencyDisplay.ALWAYS },
        new() { currencyID = ECurrencyID.ZUM_CASH, logicEventType = ELogicEventType.ZUM_CASH, display = ECurrencyDisplay.ALWAYS },
        new() { currencyID = ECurrencyID.DIAMONDS, logicEventType = ELogicEventType.DIAMONDS, display = ECurrencyDisplay.ALWAYS },
        new() { currencyID = ECurrencyID.LOGIC_BOARD, logicEventType = ELogicEventType.LOGICBOARD, display = ECurrencyDisplay.ALWAYS },
    ];

    public static CurrencyProps Get(ECurrencyID id) => currenciesProps.FirstOrDefault(p => p.currencyID == id) ?? currenciesProps[0];

    public static bool CanDisplay(ECurrencyID id) => Get(id).display switch
    {
        ECurrencyDisplay.ALWAYS => true,
        ECurrencyDisplay.IF_PROMOTION_CAMPAING_ACTIVE => IsCampaignActiveForCurrency(id),
        _ => false,
    };

    /// <summary>Opens the currency's not-enough screen (its stamina popup) with the amount to spend (-1: none); true when it opened.</summary>
    public static bool TryToShowNotEnoughMenuScreen(ECurrencyID id, int amount)
    {
        var screen = Get(id).notEnoughMenuScreen;
        return screen != 0 && Outlets.OpenNotEnoughScreen(screen, amount) == true;
    }
}
