/*
 * Holds the keys under which the arcade screens look up their texts, with helpers that turn a key
 * into shown text. Upper and With both go through Get, which asks the shared text table. With
 * writes its value in the invariant culture and leaves a text without "$X$" unchanged. Some texts
 * carry other marks, such as "$" or "$Y$", and those are replaced by the calling screen, not here.
 */
namespace Zumbo.Game.Modes.Arcade;

/// <summary>The arcade screens' text keys.</summary>
public static class ArcadeTexts
{
    /// <summary>
    /// The value of each constant is the lookup key itself and equals the constant's name. Changing
    /// a value means changing the table's entry too, while renaming only the constant does not
    /// affect the lookup.
    /// </summary>
    public const string LOC_POWER_SUPPLY = "LOC_POWER_SUPPLY";
    public const string LOC_COIN_DOOR = "LOC_COIN_DOOR";
    public const string LOC_BANNER = "LOC_BANNER";
    public const string LOC_LIGHT = "LOC_LIGHT";
    public const string LOC_SPEAKER = "LOC_SPEAKER";
    public const string LOC_SCREEN = "LOC_SCREEN";
    public const string LOC_ARCADE_EARN = "LOC_ARCADE_EARN";
    public const string LOC_ARCADE_BUY_MACHINE = "LOC_ARCADE_BUY_MACHINE";
    public const string LOC_ARCADE_BEAT = "LOC_ARCADE_BEAT";
    public const string LOC_ARCADE_ACTION_COMPLETE = "LOC_ARCADE_ACTION_COMPLETE";
    public const string LOC_ARCADE_FULLY_UPGRADE = "LOC_ARCADE_FULLY_UPGRADE";
    public const string LOC_ARCADE_ACTION_UPGRADE = "LOC_ARCADE_ACTION_UPGRADE";
    public const string LOC_ARCADE_NEW_MACHINE_UNLOCKED = "LOC_ARCADE_NEW_MACHINE_UNLOCKED";
    public const string LOC_ARCADEMACHINE_DESC1 = "LOC_ARCADEMACHINE_DESC1";
    public const string LOC_ARCADE_MACHINE_UPGRADED_DESC = "LOC_ARCADE_MACHINE_UPGRADED_DESC";
    public const string LOC_ARCADE_MACHINE_CLAIM_DESC = "LOC_ARCADE_MACHINE_CLAIM_DESC";
    public const string LOC_OPTION_DESC = "LOC_OPTION_DESC";
    /// <summary>
    /// MachineIndexTabUI fills "$X$" with the tasks still missing for the next rank, never below 0.
    /// </summary>
    public const string LOC_ARCADE_MACHINE_TAB_DESC = "LOC_ARCADE_MACHINE_TAB_DESC";
    /// <summary>
    /// Filled with the arcade level through With and only then upper-cased, so the mark is replaced
    /// before the case changes.
    /// </summary>
    public const string LOC_ARCADE_RANK = "LOC_ARCADE_RANK";
    /// <summary>
    /// The spelling is part of the lookup key, so it has to stay the same as in the table. Its text
    /// takes two marks: "$X$" for the level, through With, and "$Y$", which MachineIndexTabUI turns
    /// into a line break.
    /// </summary>
    public const string LOC_TOKEN_GENRATOR_DESC = "LOC_TOKEN_GENRATOR_DESC";
    public const string LOC_OPEN = "LOC_OPEN";
    /// <summary>
    /// The three name keys follow the pattern that MachineNameKey builds: id 2 gives
    /// "LOC_ARCADE_MACHINE2_NAME". An id outside 1 to 3 still yields a key, but one with no
    /// constant in this list.
    /// </summary>
    public const string LOC_ARCADE_MACHINE1_NAME = "LOC_ARCADE_MACHINE1_NAME";
    public const string LOC_ARCADE_MACHINE2_NAME = "LOC_ARCADE_MACHINE2_NAME";
    public const string LOC_ARCADE_MACHINE3_NAME = "LOC_ARCADE_MACHINE3_NAME";
    public const string LOC_ARCADE_FREE = "LOC_ARCADE_FREE";
    public const string LOC_ARCADE_FREE_LOOK = "LOC_ARCADE_FREE_LOOK";
    public const string LOC_ARCADE_REPAIR_STARS = "LOC_ARCADE_REPAIR_STARS";
    public const string LOC_ARCADE_TAB_CURRENT = "LOC_ARCADE_TAB_CURRENT";
    public const string LOC_ARCADE_TAB_INDEX = "LOC_ARCADE_TAB_INDEX";
    public const string LOC_ARCADE_TAG_CURRENT = "LOC_ARCADE_TAG_CURRENT";
    public const string LOC_ARCADE_TAG_UPCOMING = "LOC_ARCADE_TAG_UPCOMING";
    public const string LOC_ARCADE_TAG_BUY = "LOC_ARCADE_TAG_BUY";
    public const string LOC_ARCADE_NEW_MACHINES_SOON = "LOC_ARCADE_NEW_MACHINES_SOON";
    public const string LOC_ARCADE_UNLOCKED = "LOC_ARCADE_UNLOCKED";
    public const string LOC_ARCADE_CONFIRM = "LOC_ARCADE_CONFIRM";
    public const string LOC_ARCADE_REPAIRED = "LOC_ARCADE_REPAIRED";
    public const string LOC_ARCADE_REPAIR_TITLE = "LOC_ARCADE_REPAIR_TITLE";
    public const string LOC_ARCADE_INFO_TITLE = "LOC_ARCADE_INFO_TITLE";
    public const string LOC_ARCADE_INFO_TEXT = "LOC_ARCADE_INFO_TEXT";
    public const string LOC_ARCADE_CLAIM = "LOC_ARCADE_CLAIM";
    public const string LOC_ARCADE_BOOST = "LOC_ARCADE_BOOST";
    public const string LOC_ARCADE_REWARD_TITLE = "LOC_ARCADE_REWARD_TITLE";
    public const string LOC_ARCADE_SKIN_TITLE = "LOC_ARCADE_SKIN_TITLE";
    public const string LOC_ARCADE_GENERATOR = "LOC_ARCADE_GENERATOR";
    public const string LOC_ARCADE_GENERATOR_LOCKED = "LOC_ARCADE_GENERATOR_LOCKED";
    public const string LOC_ARCADE_CLAIM_REFUSED = "LOC_ARCADE_CLAIM_REFUSED";
    /// <summary>
    /// Uses a single "$" for the number, so With would leave it unfilled;
    /// ArcadeFeatureUpdatePopup.InfoText does the replacement.
    /// </summary>
    public const string LOC_ARCADE_UPGRADE_ELIGIBLE = "LOC_ARCADE_UPGRADE_ELIGIBLE";
    public const string LOC_ARCADE_UPGRADE_POPUP_TITLE = "LOC_ARCADE_UPGRADE_POPUP_TITLE";
    public const string LOC_ARCADE_UPGRADE = "LOC_ARCADE_UPGRADE";
    public const string HELP_CONTROLS_JOYSTICK_TITLE = "HELP_CONTROLS_JOYSTICK_TITLE";
    public const string LOC_BUTTON_OKEY = "LOC_BUTTON_OKEY";
    public const string TOURNAMENTS_WIN_GREAT = "TOURNAMENTS_WIN_GREAT";
    public const string BUY = "BUY";
    public const string KVZ_REWARDED_VIDEO_ERROR = "KVZ_REWARDED_VIDEO_ERROR";
    public const string CONGRATULATIONS_PAGE_BANNER = "CONGRATULATIONS_PAGE_BANNER";
    public const string LOC_ARCADE_MODE = "LOC_ARCADE_MODE";

    /// <summary>The name key of a machine.</summary>
    public static string MachineNameKey(int id) => "LOC_ARCADE_MACHINE" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_NAME";

    /// <summary>
    /// Asks the table on each call and caches nothing here. A label keeps the string it was given,
    /// so it must be set again to show a changed table.
    /// </summary>
    public static string Get(string key) => UI.Framework.GlobalTextsManager.TXT.GetString(key);

    /// <summary>
    /// The invariant culture keeps the result the same on every device; under Turkish rules, for
    /// example, "i" would become a dotted capital. The whole text is changed, including any marks
    /// or colour tags inside it.
    /// </summary>
    public static string Upper(string key) => Get(key).ToUpperInvariant();

    /// <summary>A text with "$X$" replaced.</summary>
    public static string With(string key, object x) => Get(key).Replace("$X$", System.Convert.ToString(x, System.Globalization.CultureInfo.InvariantCulture), System.StringComparison.Ordinal);
}
