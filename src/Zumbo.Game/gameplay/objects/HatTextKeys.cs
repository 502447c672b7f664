/*
 * Supplies fixed keys for looking up display text; HatsGlobalsData resolves some of them through
 * GlobalTextsManager, while a real hat's name, description and ability texts use the labels in its
 * HatData.
 */
namespace Zumbo.Game.Gameplay.Objects;

/// <summary>The text keys of the hats and power-ups that are not named by their data.</summary>
public static class HatTextKeys
{
    /// <summary>
    /// Stands in for the name, description, ability name and ability description alike when the hat
    /// is HAT_UNAVAILABLE.
    /// </summary>
    public const string LOCKED = "LOCKED";
    /// <summary>
    /// Also the fallback for the ability name and ability description, when the hat is not a real
    /// one or has no data.
    /// </summary>
    public const string HAT_NAME_NONE = "HAT_NAME_NONE";
    public const string HAT_DESC_NONE = "HAT_DESC_NONE";
    /// <summary>
    /// Its "$P$" becomes the pellets per charge at the player's level, 25 for the built-in pirate;
    /// for HAT_NONE the text stays unreplaced.
    /// </summary>
    public const string HAT_INFO_ABILITY_TRIGGER_DESC = "HAT_INFO_ABILITY_TRIGGER_DESC";
    public const string HAT_UNLOCKS_AT_LEVEL = "HAT_UNLOCKS_AT_LEVEL";
    public const string HAT_UNLOCKS_IN_MAZE = "HAT_UNLOCKS_IN_MAZE";
    public const string HAT_UNLOCKED_SPECIAL_LEVEL_LOCKED = "HAT_UNLOCKED_SPECIAL_LEVEL_LOCKED";
    public const string TRY_TO_PLAY_WITHOUT_HAT_SELECTED = "TRY_TO_PLAY_WITHOUT_HAT_SELECTED";
    public const string HAT_INFO_TITLE = "HAT_INFO_TITLE";
    public const string OUT_OF_MAGIC_DUST = "OUT_OF_MAGIC_DUST";
    public const string FREE_CHARGES = "FREE_CHARGES";
    public const string FREE_HAT_CHARGE_HINT = "FREE_HAT_CHARGE_HINT";
    public const string FIND_FUEL = "FIND_FUEL";
    public const string RECHARGE = "RECHARGE";
    public const string RECHARGE_FREE = "RECHARGE_FREE";
    public const string HAT_CHARGES_WITH = "HAT_CHARGES_WITH";
    public const string FUEL_COLOR = "FUEL_COLOR";
    public const string RECHARGE_FREE_HINT = "RECHARGE_FREE_HINT";
    public const string CHARGE_HAT = "CHARGE_HAT";
    public const string LOC_POWERUP_INFO = "LOC_POWERUP_INFO";
    public const string LOC_MODIFIERS_INFO = "LOC_MODIFIERS_INFO";
    public const string INTRO_CHOOSE_HAT = "INTRO_CHOOSE_HAT";
    public const string INTRO_CHOOSE_POWERUP = "INTRO_CHOOSE_POWERUP";
    public const string INTRO_PLAY = "INTRO_PLAY";
    public const string POWERUP_NONE = "POWERUP_NONE";
    public const string POWERUP_OWNED = "POWERUP_OWNED";
}
