using Zumbo.Game.Analytics;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>The saga's ways into and out of a round: the free tutorial level, a level's intro, and the screen a finished game leads back to.</summary>
public static class SagaPlay
{
    /// <summary>The first level plays at once, with no intro and no price.</summary>
    public static void StartTutorialLevel(EMenuScreenType returnTo)
    {
        Statistics.SetProductType(Statistics.EProductType.LEVEL_START);
        Statistics.OnEventInventoryAll(true);
        LogicsManager.Instance?.SetAndStartGame(returnTo, EGameType.GAME_TYPE_SAGA, 0, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
    }

    /// <summary>The first-launch tutorial from the title or the help: the snapshot is taken, then the first level plays.</summary>
    public static void StartFirstLaunchTutorial(EMenuScreenType returnTo)
    {
        SagaManager.Instance.SetSagaLastClickedLevelStateRMSData(0, 0);
        StartTutorialLevel(returnTo);
    }

    /// <summary>Plays a level again: through its intro (the price is paid again), the first level at once and free.</summary>
    public static void Replay(int world, int level, EMenuScreenType from)
    {
        if (world == 0 && level == 0)
        {
            StartTutorialLevel(Logics.s_pRoundStaticRMSData.eMenuScreenStartToPlay);
            return;
        }

        MenuManager.Instance?.GoToIntroScreen(world, level, from);
    }

    /// <summary>Back from a finished game: to the help it was started from (settings' help keeps its back target), else the map.</summary>
    public static void Leave()
    {
        var menu = MenuManager.Instance;
        if (menu == null)
        {
            return;
        }

        var from = Logics.s_pRoundStaticRMSData.eMenuScreenStartToPlay;
        var help = menu.GetHelpMenuScreenType();
        if (from == help)
        {
            menu.SetNextScreen(help, false, true);
        }
        else if (from == EMenuScreenType.MENU_SETTINGS)
        {
            menu.SetNextScreen(help, false, true, EMenuScreenType.MENU_SETTINGS);
        }
        else
        {
            menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_SAGA, false, true);
        }
    }
}
