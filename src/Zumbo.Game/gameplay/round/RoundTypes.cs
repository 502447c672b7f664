/*
 * These enums name a game's kind, its result, and the freeze, resume, ghost highlight, tunnel and
 * READY text states that the round code passes around and compares.
 */
namespace Zumbo.Game.Gameplay.Round;

public enum EGameType
{
    GAME_TYPE_NONE = 0,
    GAME_TYPE_CLASSIC = 1,
    GAME_TYPE_MAZES = 2,
    GAME_TYPE_TOURNAMENT = 3,
    GAME_TYPE_SAGA = 4,
    GAME_TYPE_VOLTZO = 5,
    GAME_TYPE_XMAS = 6,
    GAME_TYPE_ADVENTURE = 7,
    GAME_TYPE_STORY = 8,
    GAME_TYPE_OFFLINE = 100,
}

/// <summary>The result of a game.</summary>
public enum EEndGameType
{
    NONE = -2,
    IN_PROGRESS = -1,
    ABANDON = 0,
    WIN = 1,
    LOSE = 2,
}

/// <summary>The cause of a whole-round freeze.</summary>
public enum EFreezeBy
{
    NONE = 0,
    SUPER_ZUMBO = 1,
    UNDEFINED = 1024,
}

public enum EResumeGame
{
    NONE = 0,
    WAIT = 1,
    PROCESS = 2,
}

public enum EGhostHighlightState
{
    DISABLE = 0,
    ENABLE_BEFORE_TUTORIAL = 1,
    ENABLE_SHOW_TUTORIAL = 2,
    ENABLE_AFTER_TUTORIAL = 3,
}

/// <summary>
/// How a direction relates to the grid, as `StageMaze.CanMoveToDirection_InTunnel` answers it. The
/// towards test runs first, so `AwayFromMap` means that only the reverse direction leads in, and
/// `FALSE` that neither does.
/// </summary>
public enum ECanMoveToDirectionInTunnel
{
    FALSE = 0,
    TowardsMap = 1,
    AwayFromMap = 2,
}

/// <summary>The READY text's display states.</summary>
public enum ETextReadyState
{
    HIDDEN = 0,
    IDLE = 1,
    BLINK = 2,
    IDLE_PLAYER_ONE = 3,
}
