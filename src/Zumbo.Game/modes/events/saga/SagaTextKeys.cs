/*
 * Holds the keys by which saga screens look up their texts, as the chest bar does through
 * GlobalTextsManager; each value equals its constant's name.
 */
namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>The saga's text keys.</summary>
public static class SagaTextKeys
{
    /// <summary>
    /// The lookup receives the string, not the constant's name, so a constant can be renamed
    /// freely, but a changed string asks for another text.
    /// </summary>
    public const string MAZE_TITLE = "MAZE_TITLE";
    public const string SAGA_PAUSED_TITLE = "SAGA_PAUSED_TITLE";
    public const string GOAL_COMPLETED = "GOAL_COMPLETED";
    public const string SECONDS_ABREV = "SECONDS_ABREV";
    public const string TIME_LEFT = "TIME_LEFT";
    public const string SAGA_MAP_MORE_SOON = "SAGA_MAP_MORE_SOON";
    public const string SAGA_INTRO_SELECT_HAT = "SAGA_INTRO_SELECT_HAT";
    public const string SAGA_INTRO_RECOMMENDED = "SAGA_INTRO_RECOMMENDED";
    public const string SAGA_PLAY_PRICE = "SAGA_PLAY_PRICE";
    public const string SAGA_LOSE_TITLE = "SAGA_LOSE_TITLE";
    public const string SAGA_WIN_TITLE = "SAGA_WIN_TITLE";
    /// <summary>
    /// ScoreChestsBar upper-cases this text when it creates the prompts, so the text's own casing
    /// is not shown there.
    /// </summary>
    public const string SAGA_WIN_TAP_CHEST = "SAGA_WIN_TAP_CHEST";
    public const string SAGA_WIN_NO_CHEST = "SAGA_WIN_NO_CHEST";
    public const string SAGA_WIN_REWARDS = "SAGA_WIN_REWARDS";
    public const string SAGA_REPLAY = "SAGA_REPLAY";
    public const string SAGA_BACK_TO_MAP = "SAGA_BACK_TO_MAP";
    public const string SAGA_RETRY = "SAGA_RETRY";
    public const string SAGA_HELP = "SAGA_HELP";
}
