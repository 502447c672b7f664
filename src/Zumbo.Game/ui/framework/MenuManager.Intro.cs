using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.UI.Framework;

public sealed partial class MenuManager
{
    /// <summary>
    /// Opens a saga level's intro: the game to play is recorded first (saga, world, level, original speed) and the
    /// intro reads it from there. Opened from the map, the game returns to the map; from a pause or results screen
    /// it keeps the screen the level was first started from. The map pushes the intro over itself; a saga pause or
    /// results screen replaces everything with it; a classic pause or results screen opens the classic intro instead.
    /// </summary>
    public void GoToIntroScreen(int world, int level, EMenuScreenType from)
    {
        var r = Logics.s_pRoundStaticRMSData;
        r.eGameType = EGameType.GAME_TYPE_SAGA;
        r.nWorldID = world;
        r.nGameID = level;
        r.eSpeedDifficultyToStart = ESpeedDifficultyID.SPEED_ORIGINAL;
        if (from == EMenuScreenType.MENU_SCREEN_SAGA || r.eMenuScreenStartToPlay == EMenuScreenType.MENU_SCREEN_NONE)
        {
            r.eMenuScreenStartToPlay = EMenuScreenType.MENU_SCREEN_SAGA;
        }

        switch (from)
        {
            case EMenuScreenType.MENU_SCREEN_SAGA:
                SetNextScreen(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO, true, true);
                break;
            case EMenuScreenType.MENU_SCREEN_SAGA_MAZE_PAUSE or EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS or EMenuScreenType.MENU_SCREEN_SAGA_MAZE_LOSE_RESULTS:
                SetNextScreen(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO, false, false);
                break;
            case EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS or EMenuScreenType.MENU_SCREEN_CLASSIC_PAUSE
                or EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_RESULTS or EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_PAUSE:
                SetNextScreen(GetClassicIntroScreenType(), false, false);
                break;
        }
    }
}
