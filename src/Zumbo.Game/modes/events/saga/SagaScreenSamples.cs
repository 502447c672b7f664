/*
 * Supplies ready-made states of the saga's map, intro, pause and result screens. Each callback
 * first sets up the player progress, then opens its screen directly, goes through the menu's
 * intro, or starts a live round and pauses it. Progress and Win write to the saved progress, while
 * Finished fills the shared round record as a played game would. Worlds and levels are counted
 * from zero here, so level 3 in a label is index 2 in the code.
 */
using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>Sample content of the saga screens: a profile that has played the first world's first levels.</summary>
public static class SagaScreenSamples
{
    /// <summary>
    /// The callbacks change shared progress and round data, so each does its set-up when it runs,
    /// not when it is registered.
    /// </summary>
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_SCREEN_SAGA, "the map after a first win of level 3 with its goal (goal, road, new level)", ctx =>
        {
            Progress(3);
            SagaManager.Instance.SetSagaLastClickedLevelStateRMSData(0, 2);
            Win(0, 2, true);
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_SAGA);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO, "the intro of level 4 (timed, a recommended hat)", ctx =>
        {
            // Wins indices 0 to 2, which leaves index 3, the fourth level, as the next one to
            // play.
            Progress(3);
            ctx.Menu.GoToIntroScreen(0, 3, EMenuScreenType.MENU_SCREEN_SAGA);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO, "the intro of level 2 for the first time (its goal hint)", ctx =>
        {
            // Progress is not used here because it marks the level 2 intro hints as completed, and
            // this sample needs them still open.
            PlayerProgressManager.LoadRMS(true);
            Win(0, 0, true);
            PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.FIRST_LAUNCH_GO_TO_SAGA_LEVEL_1);
            PlayerProgressManager.AddAmountPlayerCurrency(Economy.ECurrencyID.QUARTERS, 5, true);
            ctx.Menu.GoToIntroScreen(0, 1, EMenuScreenType.MENU_SCREEN_SAGA);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_PAUSE, "level 4 paused with its score past the first chest", Paused);
        registry.Add(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_LOSE_RESULTS, "level 3 lost", ctx =>
        {
            Progress(2);
            Finished(0, 2, 1800);
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_LOSE_RESULTS);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS, "level 3 won with its goal and the second score chest", ctx =>
        {
            Progress(2);
            var r = Finished(0, 2, 5600);
            // Set before OnGameEnd, which is handed this same record together with its statistics.
            r.pGameplayStatsRMSData.m_nEatenFruits = 2;
            SagaManager.Instance.OnGameEnd(r, true);
            r.lastGameResult = EEndGameType.WIN;
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS);
        });
    }

    /// <summary>The first <paramref name="levels"/> levels of world 0 won, each with its goal, and the first-time hints seen.</summary>
    public static void Progress(int levels)
    {
        PlayerProgressManager.LoadRMS(true);
        foreach (var hint in new[] { ETutorialType.FIRST_LAUNCH_GO_TO_SAGA_LEVEL_1, ETutorialType.SAGA_MAP_LEVEL_2_OPEN_HINT, ETutorialType.SAGA_MAP_CHEST_LOCKED, ETutorialType.SAGA_LEVEL_2_INTRO_GOAL_HINT, ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT, ETutorialType.SAGA_LEVEL_2_INTRO_PLAY_HINT })
        {
            PlayerProgressManager.DoTutorialEntityCompleted(hint);
        }

        for (var l = 0; l < levels; l++)
        {
            Win(0, l, true);
        }

        PlayerProgressManager.AddAmountPlayerCurrency(Economy.ECurrencyID.QUARTERS, 5, true);
    }

    /// <summary>
    /// Marks a level completed in its saved record without playing it, and does nothing if the
    /// level has no record. Only the first objective is touched, and a value other than 0 is kept.
    /// </summary>
    private static void Win(int w, int l, bool goal)
    {
        var saga = SagaManager.Instance;
        if (saga.GetSagaMazeRMS(w, l) is not { } maze)
        {
            return;
        }

        maze.m_bIsMazeCompleted = true;
        if (goal && maze.m_arrGameObjectivesCompleted[0] == 0)
        {
            maze.m_arrGameObjectivesCompleted[0] = 1;
        }

        // Comes after the completed flag is set, so the check can count this win; a win in world 0
        // checks world 1.
        saga.CheckWorldUnlocked(w + 1);
    }

    /// <summary>
    /// Writes into the shared round record and returns it, so a caller can ignore the result or go
    /// on changing it. The game result is left for the caller to set.
    /// </summary>
    private static RoundStaticRMSData Finished(int w, int l, int score)
    {
        var r = Logics.s_pRoundStaticRMSData;
        r.eGameType = EGameType.GAME_TYPE_SAGA;
        r.nWorldID = w;
        r.nGameID = l;
        r.nTotalScore = score;
        r.eMenuScreenStartToPlay = EMenuScreenType.MENU_SCREEN_SAGA;
        // Fresh statistics and an empty reward list keep an earlier round's values out of the
        // sample.
        r.pGameplayStatsRMSData = new GameplayStatsRMSData();
        r.arrTotalByTypeDropRewardsList = new();
        r.m_bGoalJustCompleted = false;
        return r;
    }

    private static IEnumerator Paused(ScreenSampleContext ctx)
    {
        Progress(3);
        LogicsManager.Live(ctx.Host)?.SetAndStartGame(EMenuScreenType.MENU_SCREEN_SAGA, EGameType.GAME_TYPE_SAGA, 0, 3, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        // While the round or its actor does not exist yet, the left side is null, which also
        // differs from MOVING, so the wait goes on.
        yield return new WaitWhile(() => Logics.Of(ctx.Host)?.pZumbo?.CurrentState != EZumboStateTypes.MOVING);
        // Written before the pause button is pressed, so the score is already in place when the
        // pause opens.
        Logics.s_pRoundStaticRMSData.nTotalScore = 2300;
        ctx.Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)?.OnPauseButton();
    }
}
