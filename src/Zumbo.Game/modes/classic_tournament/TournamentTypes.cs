namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>A tournament's objective; the server uses the same numbers.</summary>
public enum ETournamentType
{
    TOURNAMENT_TYPE__GHOSTS = 1,
    TOURNAMENT_TYPE__FRUITS = 2,
    TOURNAMENT_TYPE__SCORE = 3,
}

/// <summary>A medal won by rank; the server uses the same numbers.</summary>
public enum ETournamentRewardType
{
    TOURNAMENT_REWARD_TYPE__NONE = 0,
    TOURNAMENT_REWARD_TYPE__BRONZE = 11,
    TOURNAMENT_REWARD_TYPE__SILVER = 12,
    TOURNAMENT_REWARD_TYPE__GOLD = 13,
    TOURNAMENT_REWARD_TYPE__COMPLETION = 100,
}

/// <summary>How hard a tournament's games are, as the cards tint it.</summary>
public enum EDifficultyUIType
{
    NONE = 0,
    DIFFICULTY_RELAXED = 1,
    DIFFICULTY_CHALLENGING = 2,
    DIFFICULTY_ELITE = 3,
}

/// <summary>Where a pending tournament play was asked for.</summary>
public enum TournamentPlayFrom
{
    NONE = 0,
    TOURNAMENT_BUTTON = 1,
    TOURNAMENT_REWARDS_POPUP = 2,
}

/// <summary>The page that asked for a schedule check and decides where to go after it.</summary>
public enum TransitionFromPage
{
    NONE = 0,
    MAIN_MENU = 1,
    PAUSE = 2,
    RESULTS = 3,
}

/// <summary>The tournament manager's states.</summary>
public enum TournamentManagerState
{
    INIT = 0,
    WAITING_FOR_LOAD_FROM_SAVE = 1,
    CHECKING_WHAT_HAS_BEEN_LOADED_FROM_SAVE = 2,
    IDLE = 3,
    STOPPED = 4,
    GET_TOURNAMENTS_DATA = 5,
    GET_TOURNAMENTS_DATA_ERROR = 6,
    WAITING_FOR_ASSET_BUNDLES_MANAGER = 7,
    DOWNLOAD_TOURNAMENT_RESOURCES = 8,
    ON_PLAY = 9,
}
