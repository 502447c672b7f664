namespace Zumbo.Game.Store;

/// <summary>
/// The fixed ids of the offers that refill a currency or pay with a rewarded video; an in-game offer configuration
/// holds them under these ids, and <see cref="REWARDED_AD_SHOP"/> is the store's free rewarded-video offer.
/// </summary>
public enum EOfferIds
{
    NONE = 0,
    STAMINA_TOURNAMENT_REFILL_FREE = 1,
    STAMINA_TOURNAMENT_REFILL = 2,
    STAMINA_TOURNAMENT_REWARDED_AD = 3,
    QUARTERS_REFILL_FREE = 4,
    QUARTERS_REFILL = 5,
    QUARTERS_REWARDED_AD = 6,
    STAMINA_XMAS_REFILL_FREE = 59,
    STAMINA_XMAS_REFILL = 62,
    STAMINA_XMAS_REWARDED_AD = 65,
    REWARDED_AD_SHOP = 77,
}
