/*
 * Gives names to the string keys of story texts, so that code refers to a constant and a misspelt
 * name fails to compile instead of failing at lookup. Each value repeats its constant's name
 * exactly, and no text is held here: a key becomes words only when it is passed to a lookup such
 * as GlobalTextsManager.TXT.GetString. Renaming a constant is checked by the compiler, but
 * changing its value is not, and the text tables must then change with it.
 */
namespace Zumbo.Game.Modes.Story.Data;

/// <summary>The story screens' own text keys.</summary>
public static class StoryTextKeys
{
    public const string STORY_OBJECTIVES = "STORY_OBJECTIVES";
    /// <summary>
    /// StoryModeBonusIcon.BuiltIn gives this key to its GHOST_COMBO entry; the DEFAULT entry takes
    /// LOC_STORYMODE_BONUS1_DESC from UI.Framework.TextKeys, so the two descriptions have their
    /// keys in different classes.
    /// </summary>
    public const string LOC_STORYMODE_BONUS2_DESC = "LOC_STORYMODE_BONUS2_DESC";
    public const string STORY_LIVES_LEFT = "STORY_LIVES_LEFT";
    public const string STORY_STAGE_CLEARED = "STORY_STAGE_CLEARED";
    public const string STORY_STAGE_FAILED = "STORY_STAGE_FAILED";
    public const string STORY_BEST = "STORY_BEST";
    public const string STORY_NEXT = "STORY_NEXT";
    public const string STORY_SAFE = "STORY_SAFE";
    public const string STORY_SAFE_CLAIMED = "STORY_SAFE_CLAIMED";
    public const string STORY_DOUBLE_VIDEO = "STORY_DOUBLE_VIDEO";
    public const string STORY_DOUBLE_CASH = "STORY_DOUBLE_CASH";
    public const string STORY_REPORT_FAILED = "STORY_REPORT_FAILED";
    public const string STORY_SENDING = "STORY_SENDING";
    public const string STORY_ITEM_CASH = "STORY_ITEM_CASH";
    public const string STORY_ITEM_DIAMONDS = "STORY_ITEM_DIAMONDS";
    public const string STORY_ITEM_BOARDS = "STORY_ITEM_BOARDS";
    public const string STORY_ITEM_TOKENS = "STORY_ITEM_TOKENS";
    public const string STORY_MAP = "STORY_MAP";
    public const string STORY_BOARDS_CONVERSION_TITLE = "STORY_BOARDS_CONVERSION_TITLE";
    public const string STORY_BOARDS_CONVERSION_TEXT = "STORY_BOARDS_CONVERSION_TEXT";
    public const string STORY_CASH_CONVERSION_TITLE = "STORY_CASH_CONVERSION_TITLE";
    public const string STORY_CASH_CONVERSION_TEXT = "STORY_CASH_CONVERSION_TEXT";
    public const string STORY_ARCADE = "STORY_ARCADE";
    /// <summary>
    /// The LOC_ prefix is part of the key's value, so it cannot be dropped to match the STORY_
    /// names around it.
    /// </summary>
    public const string LOC_RECOMMENDED = "LOC_RECOMMENDED";
    public const string LOC_BUY_MORE_POWERUP = "LOC_BUY_MORE_POWERUP";
    public const string LOC_POWERUP_PURCHASE_TITLE = "LOC_POWERUP_PURCHASE_TITLE";
    public const string LOC_POWERUP_PURCHASE_FAILED = "LOC_POWERUP_PURCHASE_FAILED";
    public const string STORY_WORLDS = "STORY_WORLDS";
    public const string STORY_WORLD = "STORY_WORLD";
    public const string STORY_EPISODE = "STORY_EPISODE";
    public const string STORY_MAP_LOCKED = "STORY_MAP_LOCKED";
    public const string STORY_MAP_BANNER = "STORY_MAP_BANNER";
    public const string STORY_SAFE_TAP = "STORY_SAFE_TAP";
    public const string STORY_STAR_SAFE = "STORY_STAR_SAFE";
}
