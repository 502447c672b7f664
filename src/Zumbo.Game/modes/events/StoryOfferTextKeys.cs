/*
 * Keeps text keys as compile-time constants, each value spelled exactly like its member name;
 * callers compile the string in, so another assembly sees a changed key only after it is rebuilt.
 */
namespace Zumbo.Game.Modes.Events;

/// <summary>The story special-offer popup's own text keys.</summary>
public static class StoryOfferTextKeys
{
    public const string LOC_SPECIAL_OFFER = "LOC_SPECIAL_OFFER";
    public const string LOC_BUY_TOKENS_TITLE = "LOC_BUY_TOKENS_TITLE";
    public const string LOC_SPECIAL_OFFER_CASH_DESC = "LOC_SPECIAL_OFFER_CASH_DESC";
    public const string LOC_PURCHASE_POPUP_TITLE = "LOC_PURCHASE_POPUP_TITLE";
    public const string LOC_PURCHASE_POPUP_TITLE_2 = "LOC_PURCHASE_POPUP_TITLE_2";
    public const string LOC_PURCHASE_POPUP_TITLE_3 = "LOC_PURCHASE_POPUP_TITLE_3";
}
