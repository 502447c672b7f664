/*
 * Holds the lookup keys of the streak panel's wording, so callers use a checked constant instead
 * of typing the string. Each value repeats its constant's name, but the value is the key: renaming
 * the constant alone leaves the lookup as it was, while changing the value asks for another text.
 */
namespace Zumbo.Game.Modes.Arcade.Streak;

/// <summary>The streak panel's text keys.</summary>
public static class StreakTexts
{
    public const string LOC_STREAK_TITLE = "LOC_STREAK_TITLE";
    public const string LOC_STREAK_DESC = "LOC_STREAK_DESC";
    public const string LOC_CURR_STREAK = "LOC_CURR_STREAK";
    public const string LOC_MAINTAIN_STREAK = "LOC_MAINTAIN_STREAK";
    public const string LOC_END_STREAK = "LOC_END_STREAK";
    public const string LOC_STREAK_FAILED = "LOC_STREAK_FAILED";
    public const string LOC_STREAK_FAILED_DESC = "LOC_STREAK_FAILED_DESC";
    public const string LOC_DAYS = "LOC_DAYS";
    public const string LOC_NEXT_REWARD = "LOC_NEXT_REWARD";
    public const string LOC_NEXT_ARCADE = "LOC_NEXT_ARCADE";
    public const string LOC_NEXT_MILESTONE = "LOC_NEXT_MILESTONE";
    public const string LOC_STREAK_BONUS = "LOC_STREAK_BONUS";
    public const string LOC_STREAK_BONUS_DESC = "LOC_STREAK_BONUS_DESC";
    public const string LOC_GREAT = "LOC_GREAT";
    public const string LOC_POWERUP_INFO = "LOC_POWERUP_INFO";
    /// <summary>
    /// The currency names lack the LOC_ prefix, so that prefix cannot be assumed for every key.
    /// </summary>
    public const string CURRENCY_NAME_STORY_LIVES = "CURRENCY_NAME_STORY_LIVES";
    public const string CURRENCY_NAME_STAMINA_TOURNAMENT = "CURRENCY_NAME_STAMINA_TOURNAMENT";
}
