/*
 * Names the kinds, popup layouts and display stages that the player event code branches on, and
 * sorts kinds into families with two stateless tests.
 */
namespace Zumbo.Game.Modes.Events;

/// <summary>The kinds of player event; the server uses the same numbers.</summary>
public enum EPlayerEventsType
{
    NONE = 0,
    TOURNAMENT_MEDAL = 1,
    ANNOUNCEMENT_CUSTOM = 2,
    TIMED = 3,
    OFFLINE_CLASSIC = 4,
    OFFLINE_MAZES = 5,
    OFFLINE_TOURNAMENTS = 6,
    TRANSFER_REWARD = 7,
    OFFLINE_MAZES_OBJECTIVES = 8,
    EPIC_CHEST_UNLOCKED = 9,
    ANNOUNCEMENT_MAZE = 10,
    ANNOUNCEMENT_OFFER = 11,
    ANNOUNCEMENT_TOURNAMENT_WILL_END = 12,
}

public enum EPlayerEventsState
{
    NONE = 0,
    TO_DISPLAY = 1,
    DISPLAYING = 2,
}

/// <summary>The popup an event shows in.</summary>
public enum EPlayerEventsLayoutType
{
    NONE = 0,
    DAILY_GIFT = 1,
    TOURNAMENT_MEDALS = 2,
    /// <summary>
    /// Opened through the list overload of DisplayOnLayout; the single-event overload has no case
    /// for it and answers MENU_SCREEN_NONE.
    /// </summary>
    OFFLINE_REWARDS = 3,
    FIRST_LOGIN = 4,
    EPIC_CHEST_UNLOCKED = 5,
    SHOP_OFFER = 6,
    MAZES = 7,
    CUSTOM = 8,
    TOURNAMENT_WILL_END = 9,
}

public enum EPlayerEventsFrequencyType
{
    NONE = 0,
    PER_SESSION = 1,
}

/// <summary>
/// PlayerEventsManager starts a popup's routine only from NONE, and a closing layout screen ends
/// the popup only from DISPLAYING.
/// </summary>
public enum EPlayerEventsPopupState
{
    NONE = 0,
    CHECK_IF_SHOULD_DISPLAY = 1,
    DISPLAYING = 2,
    CLAIMED = 3,
}

public static class PlayerEventKinds
{
    /// <summary>The four announcement kinds, whose display is capped per unique id.</summary>
    public static bool IsAnnouncement(EPlayerEventsType type) =>
        type is EPlayerEventsType.ANNOUNCEMENT_MAZE or EPlayerEventsType.ANNOUNCEMENT_OFFER or EPlayerEventsType.ANNOUNCEMENT_CUSTOM or EPlayerEventsType.ANNOUNCEMENT_TOURNAMENT_WILL_END;

    /// <summary>
    /// The four values are 4, 5, 6 and 8, so a range check from 4 to 8 would also take in
    /// TRANSFER_REWARD (7).
    /// </summary>
    public static bool IsOffline(EPlayerEventsType type) =>
        type is EPlayerEventsType.OFFLINE_CLASSIC or EPlayerEventsType.OFFLINE_MAZES or EPlayerEventsType.OFFLINE_MAZES_OBJECTIVES or EPlayerEventsType.OFFLINE_TOURNAMENTS;
}
