namespace Zumbo.Game.Modes.Mazes;

/// <summary>Which mazes the catalogue's background preparation favours; NONE stops it.</summary>
public enum EPriorityMazeType
{
    NONE = -1,
    FEATURED = 0,
    SELECTED_MAZE_TO_PLAY = 1,
    ALL_DIFFICULTY_RELAXED = 2,
    ALL_DIFFICULTY_CHALLENGING = 3,
    ALL_DIFFICULTY_ELITE = 4,
    ALL_BY_DISPLAY_ORDER = 5,
    WORLD_BY_DISPLAY_ORDER = 6,
}

/// <summary>The kind of a list check: none, silent, or with the loading overlay.</summary>
public enum EMazesReqType
{
    NONE = 0,
    SILENT = 1,
    FEEDBACK = 2,
}

public enum EMazesManagerState
{
    INIT = 0,
    WAITING_TO_LOAD_GAMEPLAY_FROM_SAVE = 1,
    CHECKING_LOAD_FROM_SAVE = 2,
    POPULATE_DOWNLOADLIST_PRELOADLIST_WITH_AVAILABLE_MAZES = 3,
    IDLE = 4,
    PRELOAD_MAZE_RESOURCES = 5,
    START_DOWNLOAD_MAZE_RESOURCES = 6,
    DOWNLOAD_MAZE_RESOURCES = 7,
    CHECK_MAZES = 8,
    STOPPED = 9,
}
