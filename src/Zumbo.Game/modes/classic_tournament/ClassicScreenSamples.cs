/*
 * Registers ready-made states of the classic screens, each as a callback that puts the game into a
 * known state and opens the screen on it. Every sample first calls Progress, which writes the
 * shared player record, the economy's checkpoint list and the checkpoint singleton, so a sample
 * does not depend on what the one before it left there. Samples that are done in one go are
 * lambdas; those that must act on a screen after it has appeared are routines that wait for it and
 * then click, pause or add to it.
 */
using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>Sample content of the classic screens: checkpoints at stages 5, 10 and 15, the normal speed at stage 7.</summary>
public static class ClassicScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, "the intro past the first checkpoint", ctx =>
        {
            Progress(7);
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, "the intro with every chest won", ctx =>
        {
            // Stage 20 is above the last sample checkpoint, 15, so no checkpoint is left ahead; 7
            // lies between 5 and 10, and 12 between 10 and 15.
            Progress(20);
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO);
        });
        registry.Add(EMenuScreenType.MENU_POPUP_CLASSIC_CHESTS_INFO, "the chests info over the intro", ctx =>
        {
            Progress(7);
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO);
            ctx.Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_CLASSIC_CHESTS_INFO, true, false);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_CLASSIC, "the classic page past two checkpoints", ctx =>
        {
            Progress(12);
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_CLASSIC);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_CLASSIC, "the classic page explaining its next safe", SafeExplained);
        registry.Add(EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_RESULTS, "a classic game ended without a server", ctx =>
        {
            Progress(7);
            ResultsScreenSamples.FillFinishedGame(EGameType.GAME_TYPE_CLASSIC, 0);
            ctx.OpenPlain(EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_RESULTS);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_CLASSIC_PAUSE, "a classic game paused at stage 12", PausedAtStage12);
        registry.Add(EMenuScreenType.MENU_SCREEN_INGAME, "a classic game showing its checkpoint chest", CheckpointChest);
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the hub's CLASSIC page, opened from the classic card", HubPage);
        registry.Add(EMenuScreenType.MENU_SCREEN_CLASSIC, "classic maze cells of each start choice (no carousel holds them yet)", MazeCells);
    }

    private static IEnumerator HubPage(ScreenSampleContext ctx)
    {
        Progress(12);
        UI.MainMenu.MainMenuScreenSamples.OpenHubWithModes(ctx);
        // The click must wait until the hub is the current screen and its transition has ended; if
        // the screen is not found, the sample stays on the hub.
        yield return new WaitWhile(() => ctx.Menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MAIN || ctx.Menu.IsPageTransitionInProgress());
        ctx.Menu.GetScreen<UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN)?.OnClassicClick();
    }

    private static IEnumerator MazeCells(ScreenSampleContext ctx)
    {
        Progress(12);
        ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_CLASSIC);
        yield return new WaitWhile(() => ctx.Menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_CLASSIC || ctx.Menu.IsPageTransitionInProgress());
        var page = ctx.Menu.GetScreen<ClassicMenuScreen>(EMenuScreenType.MENU_SCREEN_CLASSIC);
        if (page == null)
        {
            yield break;
        }

        var row = UiObject.Create("Cells", page.Transform, new System.Numerics.Vector2(0, 0.3f), new System.Numerics.Vector2(1, 0.8f), System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        var backdrop = row.AddComponent<Zumbo.Engine.UI.Image>();
        backdrop.Sprite = UiArt.White();
        backdrop.Color = ZumboTheme.Night;
        var choices = ClassicCheckpoints.Of(ctx.Host).GetStagesToStartFromUnlockedCheckpoints();
        for (var i = 0; i < choices.Count; i++)
        {
            var cell = ListItemClassicMaze.Create(row.Transform, "Cell" + i, new System.Numerics.Vector2(340, 560));
            // Both anchors sit on one point, the middle of the cell's equal share of the row:
            // three choices give x = 1/6, 1/2 and 5/6.
            cell.Rect().AnchorMin = cell.Rect().AnchorMax = new System.Numerics.Vector2((i + 0.5f) / choices.Count, 0.5f);
            // Entry 0 is the beginning and not a checkpoint number, so it is fixed at stage 1;
            // later entries are looked up as checkpoints.
            var stage = i == 0 ? 1 : ClassicCheckpoints.Of(ctx.Host).GetStageForCheckPoint(choices[i]);
            cell.SetContext(new ClassicMazeItemData(stage, page.m_aHints[i % page.m_aHints.Length], page.difficultyUIType));
        }
    }

    /// <summary>The sample checkpoints and the normal speed's progress (nothing without a progress record or economy).</summary>
    public static void Progress(int normalStage)
    {
        // A loaded record is kept and changed in place; loading happens only when there is none,
        // and the writes below rely on a record being present.
        if (PlayerProgressManager.Record == null)
        {
            PlayerProgressManager.LoadRMS(true);
        }

        var economy = EconomyManager.Instance ?? new GameObject("economy").AddComponent<EconomyManager>();
        // Only missing layers of the economy are created, so other economy data survives, while
        // the checkpoint list is replaced as a whole.
        economy.pRMSEconomy ??= new RMSEconomy();
        economy.pRMSEconomy.pRMSData ??= new RMSEconomyData();
        economy.pRMSEconomy.pRMSData.m_arrClassicSettings = [new() { stage = 5, reward = 12 }, new() { stage = 10, reward = 12 }, new() { stage = 15, reward = 13 }];
        // The selected speed and the progress field written next must belong together;
        // ClassicStart also reads this selection when a sample starts a game.
        PlayerProgressManager.Record!.m_eLastSelectedClassicGameID = EClassicGameID.NORMAL;
        PlayerProgressManager.Record!.m_nLocalClassicStageLastCompleted_normal = normalStage;
        // Refresh comes last, once the checkpoint list and progress it may need are in place.
        ClassicCheckpoints.Instance.Refresh();
    }

    private static IEnumerator SafeExplained(ScreenSampleContext ctx)
    {
        Progress(7);
        ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_CLASSIC);
        yield return new WaitWhile(() => ctx.Menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_CLASSIC);
        ctx.Menu.GetScreen<ClassicMenuScreen>(EMenuScreenType.MENU_SCREEN_CLASSIC)?.safeItem?.OnClick();
    }

    private static IEnumerator PausedAtStage12(ScreenSampleContext ctx)
    {
        Progress(3);
        // Rounds count from 0, so round 11 is stage 12; a pending debug start stage would replace
        // it.
        ClassicStart.PlayFromRound(11, EMenuScreenType.MENU_SCREEN_MAIN);
        yield return new WaitWhile(() => ctx.Menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_INGAME || ctx.Menu.IsPageTransitionInProgress());
        Logics.s_pRoundStaticRMSData.nTotalScore = 12840;
        // The running game is paused before the pause screen is requested, and the score is set
        // before both.
        Logics.Of(ctx.Host)?.pLevelManager?.StartGamePause();
        ctx.Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_PAUSE, false, true);
    }

    private static IEnumerator CheckpointChest(ScreenSampleContext ctx)
    {
        Progress(3);
        // Round 4 is stage 5, the first sample checkpoint, and a progress of 3 leaves that
        // checkpoint not yet reached.
        ClassicStart.PlayFromRound(4, EMenuScreenType.MENU_SCREEN_MAIN);
        yield return new WaitWhile(() => ctx.Menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_INGAME || ctx.Menu.IsPageTransitionInProgress());
        ctx.Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)?.GameObject.GetComponentInChildren<ClassicHudCheckpoint>()?.ShowClassicCheckpointSafe();
    }
}
