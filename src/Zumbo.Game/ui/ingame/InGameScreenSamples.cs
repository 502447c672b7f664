using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>Sample content of the round's screens, for looking at them one by one.</summary>
public static class InGameScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_SCREEN_INGAME, "a classic game", _ => StartClassicGame());
    }

    /// <summary>Starts a classic game as the app's normal start does; the screen manager opens the HUD.</summary>
    public static void StartClassicGame()
    {
        var manager = LogicsManager.Instance;
        if (manager == null)
        {
            EngineLog.Error("screen sample: no round manager to start a game with");
            return;
        }

        manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_CLASSIC, 0, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
    }
}
