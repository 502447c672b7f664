/*
 * Holds the text keys of the tournament screens as constants, so that callers pass a checked name
 * to the text manager instead of a loose string. Each constant's value equals its own name, and a
 * changed value must still match the key in the game's texts. Escape is for names that come from
 * outside those texts; it turns null into an empty string, so its result can go straight into a
 * label or a Replace.
 */
namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>The names of the tournament screens' texts.</summary>
public static class TournamentTexts
{
    /// <summary>
    /// The duration keys come in singular and plural pairs for each unit, so the caller has to
    /// choose by the count.
    /// </summary>
    public const string TOURNAMENTS_DURATION_DAY = "TOURNAMENTS_DURATION_DAY";
    public const string TOURNAMENTS_DURATION_DAYS = "TOURNAMENTS_DURATION_DAYS";
    public const string TOURNAMENTS_DURATION_HOUR = "TOURNAMENTS_DURATION_HOUR";
    public const string TOURNAMENTS_DURATION_HOURS = "TOURNAMENTS_DURATION_HOURS";
    public const string TOURNAMENTS_DURATION_MINUTE = "TOURNAMENTS_DURATION_MINUTE";
    public const string TOURNAMENTS_DURATION_MINUTES = "TOURNAMENTS_DURATION_MINUTES";
    public const string TOURNAMENTS_DURATION_SECOND = "TOURNAMENTS_DURATION_SECOND";
    public const string TOURNAMENTS_DURATION_SECONDS = "TOURNAMENTS_DURATION_SECONDS";
    /// <summary>
    /// Ghosts and fruits each have a plain and a cumulative goal text, while score has a single
    /// one.
    /// </summary>
    public const string TOURNAMENTS_GOAL_GHOSTS = "TOURNAMENTS_GOAL_GHOSTS";
    public const string TOURNAMENTS_GOAL_GHOSTS_CUMULATIVE = "TOURNAMENTS_GOAL_GHOSTS_CUMULATIVE";
    public const string TOURNAMENTS_GOAL_FRUITS = "TOURNAMENTS_GOAL_FRUITS";
    public const string TOURNAMENTS_GOAL_FRUITS_CUMULATIVE = "TOURNAMENTS_GOAL_FRUITS_CUMULATIVE";
    public const string TOURNAMENTS_GOAL_SCORE = "TOURNAMENTS_GOAL_SCORE";
    public const string TOURNAMENTS_HIGHSCORE = "TOURNAMENTS_HIGHSCORE";
    public const string TOURNAMENTS_RANK = "TOURNAMENTS_RANK";
    /// <summary>
    /// Two variants of the same button text, for a rank with a medal and one without.
    /// </summary>
    public const string TOURNAMENTS_BTN_RANK__MEDAL = "TOURNAMENTS_BTN_RANK__MEDAL";
    public const string TOURNAMENTS_BTN_RANK__NO_MEDAL = "TOURNAMENTS_BTN_RANK__NO_MEDAL";
    public const string TOURNAMENTS_DOWNLOADING = "TOURNAMENTS_DOWNLOADING";
    public const string TOURNAMENTS_NONE = "TOURNAMENTS_NONE";
    public const string TOURNAMENTS_REWARDS_TITLE = "TOURNAMENTS_REWARDS_TITLE";
    public const string TOURNAMENTS_LEADERBOARD = "TOURNAMENTS_LEADERBOARD";
    public const string TOURNAMENTS_NOT_PLAYED = "TOURNAMENTS_NOT_PLAYED";
    public const string TOURNAMENTS_WILL_END = "TOURNAMENTS_WILL_END";
    /// <summary>
    /// BuildAnnouncement uses this text as the popup's description, where WithName replaces each
    /// "$tournament_name$" with the tournament's name.
    /// </summary>
    public const string TOURNAMENTS_WILL_END_DESC = "TOURNAMENTS_WILL_END_DESC";
    public const string TOURNAMENTS_EXPIRED_TITLE = "TOURNAMENTS_EXPIRED_TITLE";
    public const string TOURNAMENTS_EXPIRED_DESC = "TOURNAMENTS_EXPIRED_DESC";
    public const string TOURNAMENTS_CLAIM = "TOURNAMENTS_CLAIM";
    public const string TOURNAMENTS_MEDALS = "TOURNAMENTS_MEDALS";
    /// <summary>
    /// Error texts come as a title and a description under a shared prefix; keep both halves in
    /// step when adding one.
    /// </summary>
    public const string GET_TOURNAMENTS_ERROR_TITLE = "GET_TOURNAMENTS_ERROR_TITLE";
    public const string GET_TOURNAMENTS_ERROR_DESC = "GET_TOURNAMENTS_ERROR_DESC";
    public const string SELECTED_TOURNAMENT_RESOURCES_ERROR_TITLE = "SELECTED_TOURNAMENT_RESOURCES_ERROR_TITLE";
    public const string SELECTED_TOURNAMENT_RESOURCES_ERROR_DESC = "SELECTED_TOURNAMENT_RESOURCES_ERROR_DESC";
    public const string CONNECTION_ERROR_TITLE = "CONNECTION_ERROR_TITLE";
    /// <summary>
    /// Ends in DESCRIPTION, unlike the other pairs' DESC, so a key put together from a prefix and
    /// "_DESC" would miss it.
    /// </summary>
    public const string CONNECTION_ERROR_DESCRIPTION = "CONNECTION_ERROR_DESCRIPTION";
    public const string STATISTIC_TOURNAMENT = "STATISTIC_TOURNAMENT";
    public const string TOURNAMENTS_META_REWARD = "TOURNAMENTS_META_REWARD";
    public const string TOURNAMENTS_RANKING = "TOURNAMENTS_RANKING";
    public const string TOURNAMENTS_BTN_NB_STAGES = "TOURNAMENTS_BTN_NB_STAGES";
    public const string TOURNAMENTS_LEADERBOARDS = "TOURNAMENTS_LEADERBOARDS";
    public const string TOURNAMENTS_BOARD_RUNNING = "TOURNAMENTS_BOARD_RUNNING";
    public const string TOURNAMENTS_BOARD_WINNER = "TOURNAMENTS_BOARD_WINNER";
    public const string TOURNAMENTS_ALL = "TOURNAMENTS_ALL";

    /// <summary>
    /// Server text (tournament and leaderboard names) made safe for rich-text labels: angle brackets become
    /// look-alike quotation marks, so a name can never open a tag.
    /// </summary>
    public static string Escape(string? text) => (text ?? string.Empty).Replace('<', '\u2039').Replace('>', '\u203A');
}
