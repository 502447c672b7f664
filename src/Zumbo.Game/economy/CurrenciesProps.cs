using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;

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
/// </summary>
public sealed class CurrencyProps
{
    public ECurrencyID currencyID = ECurrencyID.NONE;
    public EMenuScreenType notEnoughMenuScreen;
    public ELogicEventType logicEventType;
    public ETutorialType freeChargeTutorial;
    public EOfferIds refillFreeOfferId;
    public EOfferIds refillOfferId;
    public EOfferIds rewardedAdOfferId;
    public ECurrencyDisplay display;
}

/// <summary>The fixed table of <see cref="CurrencyProps"/>; an id without an entry gets the default entry.</summary>
public static class CurrenciesProps
{
    /// <summary>The host's economy outlets (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IEconomyOutlets Outlets => EngineHost.Current.Services.Require<IEconomyOutlets>();

    /// <summary>Whether some campaign spending this currency is a built-in mode or runs now (the campaign manager's answer).</summary>
    public static bool IsCampaignActiveForCurrency(ECurrencyID currency) =>
        EngineHost.Current.Services.Require<Modes.Events.IPromotionCampaigns>().IsCampaignActiveForCurrency(currency);

    /// <summary>Opens a currency's not-enough screen with the amount to spend: (screen id, amount) -> opened.</summary>
    public static bool? OpenNotEnoughScreen(int currency, int missing) => Outlets.OpenNotEnoughScreen(currency, missing);

    public static readonly IReadOnlyList<CurrencyProps> currenciesProps =
    [
        new() { currencyID = ECurrencyID.NONE },
        new() { currencyID = ECurrencyID.STAMINA_SAGA, notEnoughMenuScreen = EMenuScreenType.MENU_POPUP_STAMINA, logicEventType = ELogicEventType.ADVENTURE_LIVES, freeChargeTutorial = ETutorialType.FREE_CHARGE_SAGA_STAMINA_HINT },
        new()
        {
            currencyID = ECurrencyID.STAMINA_TOURNAMENT, notEnoughMenuScreen = EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, logicEventType = ELogicEventType.STAMINA_TOURNAMENT_AMOUNT,
            freeChargeTutorial = ETutorialType.FREE_CHARGE_STAMINA_TOURNAMENT_HINT, refillFreeOfferId = EOfferIds.STAMINA_TOURNAMENT_REFILL_FREE, refillOfferId = EOfferIds.STAMINA_TOURNAMENT_REFILL,
            rewardedAdOfferId = EOfferIds.STAMINA_TOURNAMENT_REWARDED_AD, display = ECurrencyDisplay.ALWAYS,
        },
        new() { currencyID = ECurrencyID.MAGIC_DUST_PIRATE },
        new() { currencyID = ECurrencyID.GEMS },
        new() { currencyID = ECurrencyID.MAGIC_DUST_MAGICIAN },
        new() { currencyID = ECurrencyID.MAGIC_DUST_ALIEN },
        new()
        {
            currencyID = ECurrencyID.QUARTERS, notEnoughMenuScreen = EMenuScreenType.MENU_POPUP_QUARTERS, logicEventType = ELogicEventType.QUARTERS_AMOUNT,
            freeChargeTutorial = ETutorialType.FREE_CHARGE_QUARTERS_HINT, refillFreeOfferId = EOfferIds.QUARTERS_REFILL_FREE, refillOfferId = EOfferIds.QUARTERS_REFILL, rewardedAdOfferId = EOfferIds.QUARTERS_REWARDED_AD,
        },
        new() { currencyID = ECurrencyID.TOKEN, logicEventType = ELogicEventType.TOKEN_AMOUNT, display = ECurrencyDisplay.ALWAYS },
        new() { currencyID = ECurrencyID.REWARDED_AD_TOURNAMENT, display = ECurrencyDisplay.ALWAYS },
        new() { currencyID = ECurrencyID.NO_ADS },
        new() { currencyID = ECurrencyID.VOLTZO_COIN, logicEventType = ELogicEventType.VOLTZO_COIN_AMOUNT, display = ECurrencyDisplay.IF_PROMOTION_CAMPAING_ACTIVE },
        new()
        {
            currencyID = ECurrencyID.STAMINA_XMAS, notEnoughMenuScreen = EMenuScreenType.XMAS_MENU_POPUP_STAMINA, logicEventType = ELogicEventType.STAMINA_XMAS_AMOUNT,
            freeChargeTutorial = ETutorialType.FREE_CHARGE_XMAS_STAMINA_HINT, refillFreeOfferId = EOfferIds.STAMINA_XMAS_REFILL_FREE, refillOfferId = EOfferIds.STAMINA_XMAS_REFILL,
            rewardedAdOfferId = EOfferIds.STAMINA_XMAS_REWARDED_AD, display = ECurrencyDisplay.IF_PROMOTION_CAMPAING_ACTIVE,
        },
        new() { currencyID = ECurrencyID.REWARDED_AD_STAMINA_XMAS, display = ECurrencyDisplay.IF_PROMOTION_CAMPAING_ACTIVE },
        new() { currencyID = ECurrencyID.REWARDED_AD_SHOP, logicEventType = ELogicEventType.REWARDED_AD_SHOP_AMOUNT, rewardedAdOfferId = EOfferIds.REWARDED_AD_SHOP, display = ECurrencyDisplay.ALWAYS },
        new() { currencyID = ECurrencyID.STAMINA_EASTER, notEnoughMenuScreen = EMenuScreenType.XMAS_MENU_POPUP_STAMINA, logicEventType = ELogicEventType.STAMINA_EASTER_AMOUNT, display = ECurrencyDisplay.IF_PROMOTION_CAMPAING_ACTIVE },
        new() { currencyID = ECurrencyID.PAID_TOKEN },
        new() { currencyID = ECurrencyID.PAID_VOLTZO_COIN },
        new() { currencyID = ECurrencyID.INGAME_LIFE },
        // Until the story mode sells its own lives, the story lives popup refills through in-game offers 7 and 8.
        new() { currencyID = ECurrencyID.STORY_LIVES, notEnoughMenuScreen = EMenuScreenType.STORY_LIVES_POPUP, logicEventType = ELogicEventType.STAMINA_SAGA_AMOUNT, freeChargeTutorial = ETutorialType.FREE_CHARGE_SAGA_STAMINA_HINT, refillOfferId = (EOfferIds)7, rewardedAdOfferId = (EOfferIds)8 },
        new() { currencyID = ECurrencyID.TICKET_SAGA, notEnoughMenuScreen = EMenuScreenType.MENU_POPUP_BUYTICKETS, logicEventType = ELogicEventType.TICKET_SAGA, display = ECurrencyDisplay.ALWAYS },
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
        return screen != EMenuScreenType.MENU_SCREEN_NONE && Outlets.OpenNotEnoughScreen((int)screen, amount) == true;
    }
}
