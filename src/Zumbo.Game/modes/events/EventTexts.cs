/*
 * Holds the keys under which the campaign code looks up its texts, for example through the T
 * helpers of CampaignTemplates and EventEndedPopupMenu. Each value repeats its constant's name,
 * but only the value reaches the lookup, so it is the value that must match the text tables.
 */
namespace Zumbo.Game.Modes.Events;

/// <summary>The names of the campaign screens' own texts.</summary>
public static class EventTexts
{
    public const string EVENT_ENDED_TITLE = "EVENT_ENDED_TITLE";
    public const string EVENT_ENDED_TEXT = "EVENT_ENDED_TEXT";
    public const string VOLTZO_IAP_TITLE = "VOLTZO_IAP_TITLE";
    public const string PROMO_ITEM_PARTNER = "PROMO_ITEM_PARTNER";
    public const string PROMO_PALLOWIN_DEFAULT = "PROMO_PALLOWIN_DEFAULT";
    public const string PROMO_PALLOWIN_STAGE_1 = "PROMO_PALLOWIN_STAGE_1";
    public const string PROMO_PALLOWIN_STAGE_2 = "PROMO_PALLOWIN_STAGE_2";
    public const string CAMPAIGN_BANNER_VOLTZO = "CAMPAIGN_BANNER_VOLTZO";
    public const string CAMPAIGN_RIBBON = "CAMPAIGN_RIBBON";
    public const string PROMO_ITEM_VISIT = "PROMO_ITEM_VISIT";
    public const string LOC_REWARD_TITLE = "LOC_REWARD_TITLE";
    public const string LOC_REWARD_BOOSTED = "LOC_REWARD_BOOSTED";
    public const string LOC_GREAT = "LOC_GREAT";
}
