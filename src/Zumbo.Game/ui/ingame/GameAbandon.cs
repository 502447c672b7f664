using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// Abandoning a running game, always in the same order: result ABANDON, game-end event, mission-failed
/// event, gameplay save cleared, round destroyed, statistics dropped, then the next screen. A second abandon
/// of the same game (a double tap) does nothing.
/// </summary>
public static class GameAbandon
{
    private static readonly EMenuScreenType[] s_asksBeforeLeaving =
    [
        EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS,
        EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU, EMenuScreenType.MENU_SCREEN_TOURNAMENT_PAUSE, EMenuScreenType.MENU_SCREEN_MAZES_PAUSE,
        EMenuScreenType.MENU_SCREEN_CLASSIC_PAUSE, EMenuScreenType.GENERIC_SAGA_EVENT_PAUSE_MENU,
    ];

    /// <summary>
    /// The results and pause screens a game may still be running under: leaving one for a menu page (the store, the
    /// skins) asks the abandon popup first.
    /// </summary>
    public static bool AsksBeforeLeaving(EMenuScreenType screen) => Array.IndexOf(s_asksBeforeLeaving, screen) >= 0;

    private static IGameEndReports Reports(PlayedRound round) => round.Owner.GameObject.Host.Services.Require<IGameEndReports>();

    /// <summary>Whether the running game may still be abandoned (not yet abandoned, a round exists).</summary>
    public static bool CanAbandon(PlayedRound round) => round.Record.lastGameResult != EEndGameType.ABANDON && round.Root != null;

    /// <summary>The power-up an abandoned game reports as used: the intro's choice in story and adventure games, else none.</summary>
    public static int ReportedPowerUp(EGameType type) =>
        type is EGameType.GAME_TYPE_ADVENTURE or EGameType.GAME_TYPE_STORY ? (int)Gameplay.Objects.EquippedPowerUp.powerupActive : 0;

    /// <summary>The steps before the next screen; false when the game was already abandoned.</summary>
    public static bool Run(PlayedRound round, int powerupUsed, bool statsInProgress, bool analytics = true, Action? beforeSave = null)
    {
        if (!CanAbandon(round))
        {
            EngineLog.Warning("abandon: the game is already abandoned or no round runs; ignored");
            return false;
        }

        var reports = Reports(round);
        round.Record.lastGameResult = EEndGameType.ABANDON;
        if (analytics)
        {
            reports.OnEventGameEnded(EEndGameType.ABANDON);
        }

        beforeSave?.Invoke();
        if (analytics)
        {
            reports.OnEventMissionFailed(EEndGameType.ABANDON, powerupUsed, 0);
        }

        Logics.ResetGameplaySave(false, true);
        round.Owner.DestroyLogicsObject();
        reports.OnAbandonGame(statsInProgress);
        return true;
    }

    /// <summary>
    /// Opens the screen that follows an abandon as the only screen; while that screen is not built yet the
    /// app's game loop takes over (a new classic game), as after any finished game.
    /// </summary>
    public static void OpenNextScreen(PlayedRound round, EMenuScreenType type, EMenuScreenType backTarget = EMenuScreenType.MENU_SCREEN_NONE)
    {
        var menu = MenuManager.Instance;
        if (menu != null && menu.IsScreenAvailable(type))
        {
            menu.SetNextScreen(type, false, true, backTarget);
            return;
        }

        EngineLog.Info($"abandon: {type} is not built yet; the game loop starts the next game");
        if (round.Owner.GameObject.Host.Services.Require<IRoundServices>() is MenuRoundServices services)
        {
            // An abandoned game has no results screen.
            services.ResultsOpened = false;
            services.GameEnded?.Invoke(round.Record, false);
        }
    }
}
