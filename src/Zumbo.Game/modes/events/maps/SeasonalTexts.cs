namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>The names of the seasonal map's and the event safes' own texts.</summary>
public static class SeasonalTexts
{
    public const string XMAS_SAGA_TITLE = "XMAS_SAGA_TITLE";
    public const string XMAS_INFO_LOCKED_LEVEL = "XMAS_INFO_LOCKED_LEVEL";
    public const string XMAS_SAFE_LOCKED_DESC = "XMAS_SAFE_LOCKED_DESC";
    public const string XMAS_REWARD_MAZE_DESC = "XMAS_REWARD_MAZE_DESC";
    public const string TUTORIAL_MAIN_MENU_XMAS_HINT = "TUTORIAL_MAIN_MENU_XMAS_HINT";
    public const string TAP_TO_OPEN = "TAP_TO_OPEN";
    public const string TAP_TO_CONTINUE = "TAP_TO_CONTINUE";
    public const string OFFLINE_REWARD_POP_UP = "OFFLINE_REWARD_POP_UP";
}
