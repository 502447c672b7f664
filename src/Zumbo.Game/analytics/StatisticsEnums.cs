/*
 * Holds the enumerations that Statistics takes as arguments, keeps in its state or writes into
 * events. Interaction and button members are logged by name and the badge combination by number,
 * so renaming the former or renumbering the latter changes the recorded data.
 */
namespace Zumbo.Game.Analytics;

public sealed partial class Statistics
{
    /// <summary>Why the inventory changes next; set before a grant or a charge, reset after it.</summary>
    public enum EProductType
    {
        UNDEFINED = 0,
        FREE_CHEST_COLLECTED = 1,
        EPIC_CHEST = 2,
        CLASSIC_TIER_CHEST_COLLECTED = 3,
        SCORE_CHEST_COLLECTED = 4,
        INGAME_REWARDS_COLLECTED = 5,
        HAT_PAID = 6,
        CONTINUE_PAID = 7,
        SAGA_STAMINA_PAID = 8,
        TOURNAMENT_STAMINA_PAID = 9,
        LEVEL_START = 10,
        LEVEL_END = 11,
        QUARTERS_PAID = 12,
        AUTO_RECHARGE_ON_TIME = 13,
        INITIAL_WALLET = 14,
        HAT_UNLOCK_FREE_CHARGES = 15,
        FROM_SURVEY = 16,
    }

    public enum EUIInteractionType
    {
        SHOW = 0,
        TAP = 1,
        CLOSE = 2,
    }

    public enum EUIButtonType
    {
        BUTTON_EVENT_XMAS = 0,
        BUTTON_PRESENT_XMAS = 1,
    }

    public enum ShopButtonBadgeType
    {
        /// <summary>
        /// BadgeCombination starts from this member, so a null or empty badge list is logged as 1.
        /// </summary>
        NO_BADGE = 1,
        REWARDED_BADGE = 2,
        OFFER_BADGE = 3,
        REWARDED_AND_OFFER_BADGE = 4,
    }
}
