namespace Zumbo.Game.Backend.Requests;

/// <summary>The profile statistics the backend reports; a reported statistic's key is its member's name.</summary>
public enum EPlayerStatsType
{
    MENU_PROFILE_STATISTICS_CLASSIC_HIGHSCORE = 0,
    MENU_PROFILE_STATISTICS_MAZES_HIGHSCORE = 1,
    MENU_PROFILE_STATISTICS_TOURNAMENTS_HIGHSCORE = 2,
    MENU_PROFILE_STATISTICS_TOURNAMENTS_COMPLETED = 3,
}
