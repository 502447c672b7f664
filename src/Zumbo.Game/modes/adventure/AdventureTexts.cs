/*
 * Names the localisation keys of the adventure screens as constants, so that a misspelt name fails
 * at compile time instead of at the text lookup. Callers pass a constant to GetString of
 * GlobalTextsManager.TXT, which returns the text to show. Each value repeats its constant's name
 * and has to match the key in the text data exactly, so renaming one means changing both. Being
 * const, the values are copied into the assemblies that use them, which must be rebuilt after a
 * change.
 */
namespace Zumbo.Game.Modes.Adventure;

/// <summary>The text keys of the adventure screens.</summary>
public static class AdventureTexts
{
    public const string LOC_ADVENTURE_MODE_UNLOCKED = "LOC_ADVENTURE_MODE_UNLOCKED";
    /// <summary>
    /// Title of the ticket conversion popup, with LOC_ADVENTURE_TICKETS_CONVERT as its body and
    /// LOC_ADVENTURE_TOKENS below the token icon.
    /// </summary>
    public const string LOC_ADVENTURE_ENDED = "LOC_ADVENTURE_ENDED";
    public const string LOC_EVENT_ENDING_SOON = "LOC_EVENT_ENDING_SOON";
    public const string LOC_GO = "LOC_GO";
    public const string LOC_ALBUM = "LOC_ALBUM";
    public const string LOC_ADVENTURE_TICKETS_CONVERT = "LOC_ADVENTURE_TICKETS_CONVERT";
    public const string LOC_ADVENTURE_TOKENS = "LOC_ADVENTURE_TOKENS";
    public const string LOC_ADVENTURE_TICKETS = "LOC_ADVENTURE_TICKETS";
    public const string LOC_ADVENTURE_STAGES_CLEARED = "LOC_ADVENTURE_STAGES_CLEARED";
    public const string LOC_ADVENTURE_CARDS = "LOC_ADVENTURE_CARDS";
    public const string LOC_ADVENTURE_INFO_TEXT = "LOC_ADVENTURE_INFO_TEXT";
    public const string LOC_ADVENTURE_ANNOUNCEMENT_TITLE = "LOC_ADVENTURE_ANNOUNCEMENT_TITLE";
    public const string LOC_ADVENTURE_ANNOUNCEMENT_TEXT = "LOC_ADVENTURE_ANNOUNCEMENT_TEXT";
    public const string LOC_ADVENTURE_BOOSTED_TITLE = "LOC_ADVENTURE_BOOSTED_TITLE";
    public const string LOC_GREAT = "LOC_GREAT";
    public const string LOC_EVENT_LIVE = "LOC_EVENT_LIVE";
    public const string LOC_UPCOMING = "LOC_UPCOMING";
    public const string LOC_EVENT_STAGE_COUNT = "LOC_EVENT_STAGE_COUNT";
    public const string LOC_EVENTCARD_COUNT = "LOC_EVENTCARD_COUNT";
    public const string LOC_EVENTREWARD = "LOC_EVENTREWARD";
    public const string LOC_ADVENTURE_REWARD_DESC = "LOC_ADVENTURE_REWARD_DESC";
    public const string LOC_ZUM_TRAIL = "LOC_ZUM_TRAIL";
    /// <summary>
    /// Shown on the EVENTS page when the schedule is null or empty; the next key does the same for
    /// an empty tournament list.
    /// </summary>
    public const string LOC_EVENT_NOT_AVAILABLE = "LOC_EVENT_NOT_AVAILABLE";
    public const string LOC_TOURNAMENT_NOT_AVAILABLE = "LOC_TOURNAMENT_NOT_AVAILABLE";
    public const string LOC_TAP_TO_START = "LOC_TAP_TO_START";
    public const string LOC_LEARN_MORE = "LOC_LEARN_MORE";
    public const string LOC_COPY_CODE = "LOC_COPY_CODE";
    public const string LOC_LETS_GO = "LOC_LETS_GO";
    public const string LOC_CODE_COPIED = "LOC_CODE_COPIED";
    public const string LOC_REGISTER = "LOC_REGISTER";
    public const string LOC_ADV_BRIXA_WITHOUT_COUPON_POPUP_HEADER = "LOC_ADV_BRIXA_WITHOUT_COUPON_POPUP_HEADER";
    public const string LOC_ADV_BRIXA_WITHOUT_COUPON_POPUP_DESC = "LOC_ADV_BRIXA_WITHOUT_COUPON_POPUP_DESC";
    public const string LOC_ADV_BRIXA_WITH_COUPON_POPUP_HEADER = "LOC_ADV_BRIXA_WITH_COUPON_POPUP_HEADER";
    public const string LOC_ADV_BRIXA_WITH_COUPON_POPUP_DESC = "LOC_ADV_BRIXA_WITH_COUPON_POPUP_DESC";
    public const string LOC_ADV_BRIXA_REGISTER_POPUP_DESC = "LOC_ADV_BRIXA_REGISTER_POPUP_DESC";
    public const string LOC_ADV_BRIXA_REGISTER_POPUP_INFO = "LOC_ADV_BRIXA_REGISTER_POPUP_INFO";
    public const string LOC_NOT_ENOUGH_TICKETS = "LOC_NOT_ENOUGH_TICKETS";
    /// <summary>
    /// Body of the popup that offers to send a stage report again; giving up there leaves the
    /// stage's progress as it was.
    /// </summary>
    public const string LOC_ADVENTURE_REPORT_FAILED = "LOC_ADVENTURE_REPORT_FAILED";
}
