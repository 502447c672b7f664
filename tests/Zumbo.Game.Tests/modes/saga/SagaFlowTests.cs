/*
 * Plays the saga mode's screens against a simulated host: a test sets up progress or chest data,
 * starts a game or opens a menu, runs frames until a screen or state is reached, then checks the
 * stored progress, the currency and what the menus hold. Managers, menus and player progress are
 * static singletons, so setting up through one is seen by the others. The constructor must
 * therefore make the economy and load fresh progress before a test body touches them. Most rounds
 * are not really played: they are brought to the playing state, then ended by calling the level's
 * win or lose method directly.
 */
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.Modes.Saga;

/// <summary>A fresh player through the saga's screens: the tutorial level, the map's replay, a paid intro, a pause retry, a loss and a win.</summary>
public sealed class SagaFlowTests : RoundTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, each data row of a theory included, so this
    /// set-up runs before every one of them. The economy is made before progress is loaded, and the
    /// test that restarts the game repeats both steps in the same order. The limit of 99 leaves
    /// room for the few quarters the tests add.
    /// </summary>
    public SagaFlowTests()
    {
        InGameSetup.Install(Host, _ => null);
        MakeEconomy(new CurrencySettings { id = ECurrencyID.QUARTERS, maxLimit = 99 }, new CurrencySettings { id = ECurrencyID.STAMINA_SAGA, maxLimit = 99 });
        PlayerProgressManager.LoadRMS(true);
    }

    /// <summary>
    /// Read from the singleton at each use instead of being kept in a field, so a manager replaced
    /// during a test is picked up.
    /// </summary>
    private static MenuManager Menu => MenuManager.Instance!;

    private static SagaManager Saga => SagaManager.Instance;

    /// <summary>
    /// A screen counts as reached only when it is current and no page transition is running, so a
    /// test does not press buttons on a menu that is still being swapped in.
    /// </summary>
    private bool On(EMenuScreenType screen) => Menu.GetCurrentScreenType() == screen && !Menu.IsPageTransitionInProgress();

    private SagaMenu Map => Menu.GetScreen<SagaMenu>(EMenuScreenType.MENU_SCREEN_SAGA)!;

    /// <summary>
    /// Ends the running round as a win with its goal reached. The level is looked up by the ids in
    /// the round's record, so this serves whichever level was started. The goal flag has to be set
    /// before OnGameWin, which stores the result at once; the results screen only appears after
    /// more frames, and callers wait for it themselves.
    /// </summary>
    private void WinTheRound()
    {
        Assert.True(RunUntil(Playing, 3000));
        Saga.GetSagaMazeEntity(Record.nWorldID, Record.nGameID)!.Objective!.m_bDebugGoalCompleted = true;
        Level.OnGameWin();
    }

    /// <summary>
    /// Follows one win from the round through the results to the map, in the order a player sees
    /// it. The later checks lean on the earlier steps: the map has a new level to replay only
    /// because this win was the first.
    /// </summary>
    [Fact]
    public void The_tutorial_level_plays_free_its_win_is_kept_and_leads_to_the_map_which_replays_the_new_level()
    {
        // Taken before the round, so that the check after the win can show that the only change in
        // quarters is the gifts.
        var quarters = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS);
        // With thresholds of 0, 0 and 0 even a score of 0 reaches the three chests, so the highest
        // one is earned however little was scored.
        Saga.GetSagaMazeEntity(0, 0)!.m_arrScoreChests = SagaFixtures.Chests(0, 0, 0);
        SagaPlay.StartFirstLaunchTutorial(EMenuScreenType.MENU_SCREEN_SAGA);
        WinTheRound();

        // The chest's quarters stay pending for the counters until the results have opened the chest.
        var stock = PlayerProgressManager.GetCurrencyInventory(ECurrencyID.QUARTERS)!;
        Assert.True(stock.GetAmountToDisplay() < stock.amount);
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS), 600));
        // Takes the round's gifts off the new amount and expects the old one back, which proves
        // that the tutorial level cost nothing. With 5 quarters before and 3 as gifts, 8 are held
        // now and 8 - 3 = 5. A round that gave no quarters has no entry in the list and counts as
        // 0.
        Assert.Equal(quarters, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS) - (Record.arrTotalByTypeDropRewardsList.FirstOrDefault(i => i.id == (int)ECurrencyID.QUARTERS)?.amount ?? 0));
        Assert.True(Saga.IsMazeCompleted(0, 0));
        Assert.Equal(1u, Saga.GetNoSagaMazeObjectiveCompleted(0, 0));
        Assert.False(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.FIRST_LAUNCH_GO_TO_SAGA_LEVEL_1));

        var win = Menu.GetScreen<SagaMazeWinResultsMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS)!;
        Assert.True(RunUntil(() => win.m_eState == SagaMazeWinResultsMenu.EState.SCORE_CHESTS_SCREEN, 900), win.m_eState.ToString());
        // The index starts at 0, so 2 is the third chest.
        Assert.Equal(2, win.m_nScoreChestIndex);

        // The bar filled up to the third chest, the one earned.
        Assert.Equal("ScoreChest3", win.m_pScoreChestBar!.m_pAnimator!.GetCurrentAnimatorStateInfo(0).Name);
        // The results wait at the chests until they are tapped; this tap opens the chest that was
        // earned.
        win.OnPointerUp(null);
        Assert.True(RunUntil(() => win.m_eState == SagaMazeWinResultsMenu.EState.SINGLE_REWARD_SCREEN, 120));
        Assert.Equal(SagaMazeWinResultsMenu.EState.SINGLE_REWARD_SCREEN, win.m_eState);

        // The chest's gifts rise over the score's line, so the score steps aside while the chest is open.
        Assert.True(win.m_pOpenChest!.GameObject.ActiveSelf);
        Assert.False(win.m_pScoreWidget!.GameObject.ActiveSelf);
        // The number of gifts to tap through depends on what the chest gave, so the loop dismisses
        // until the summary is reached, with a second of frames after each tap. The limit of 20
        // keeps a stuck menu from hanging the test, and the state check after the loop then
        // reports it.
        for (var tap = 0; tap < 20 && win.m_eState != SagaMazeWinResultsMenu.EState.ALL_REWARDS_SCREEN; tap++)
        {
            win.OnDismiss();
            Host.RunFrames(60, 1 / 60.0);
        }

        Assert.Equal(SagaMazeWinResultsMenu.EState.ALL_REWARDS_SCREEN, win.m_eState);
        // The same inventory entry that showed less than it held after the win has caught up, as
        // the chest's gifts have now been presented.
        Assert.Equal(stock.amount, stock.GetAmountToDisplay());

        Assert.True(win.m_pScoreWidget.GameObject.ActiveSelf);

        // While the home-button hint is due there is no replay, and the map button stands in the middle.
        Assert.False(win.m_pBtnRetry!.GameObject.ActiveSelf);
        // An anchor of 0.5 is the horizontal middle of the parent.
        Assert.Equal(0.5f, win.m_pBtnBack!.Rect().AnchorMin.X);
        win.OnBackButton();
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA), 600));
        Assert.True(Map.m_bIsNewLevelUnlocked);
        Assert.True(Map.m_bIsNewLevelGoalCompleted);
        // The map's flags are set as it opens, but its replay runs over many frames. The second
        // level can be checked at rest only when the replay reports that it is done.
        Assert.True(RunUntil(() => Map.m_eSagaMenuAnimState == ESagaMenuAnimState.ALL_DONE, 900));
        var level1 = Map.m_arrInstWorld_UI[0].m_arrSagaLevels[1].m_pSagaMapLevel!;
        Assert.Equal(ESagaWorldLevelState.current_goal_todo_IDLE, level1.eSagaWorldLevelCurrentState);
        Assert.True(level1.m_pButton!.Interactable);

        // The hint that names the second level leaves it in sight; the way back shows beside it.
        var tutorials = Zumbo.Game.Tutorials.TutorialManager.Instance!;
        Assert.True(RunUntil(() => tutorials.GetActiveTutorialType() == ETutorialType.SAGA_MAP_LEVEL_2_OPEN_HINT, 900));
        var hint = ((Zumbo.Engine.UI.RectTransform)Map.Transform.Find("TutorialSlot")!).WorldBounds;
        Assert.False(hint.Overlaps(((Zumbo.Engine.UI.RectTransform)level1.m_pButton.Transform).WorldBounds));
        Assert.True(Map.m_pBtnBack!.GameObject.ActiveInHierarchy);
        tutorials.DismissActiveTutorial();

        // Opened again without playing, the map replays nothing.
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO, false, true);
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO), 600));
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_SAGA, false, true);
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA), 600));
        // The flags belong to one opening of the map: the earlier visit used them up, so this one
        // must find both cleared.
        Assert.False(Map.m_bIsNewLevelUnlocked || Map.m_bIsNewLevelGoalCompleted);
        // Checked with no further wait, because a map with nothing to replay is already done when
        // its page transition ends.
        Assert.Equal(ESagaMenuAnimState.ALL_DONE, Map.m_eSagaMenuAnimState);
    }

    /// <summary>
    /// Unlike the shared win helper, this test never sets the goal flag itself, so the goal counted
    /// at the end comes from what the debug win does.
    /// </summary>
    [Fact]
    public void The_debug_win_raises_a_saga_score_past_the_first_chest_so_a_score_goal_is_reached_and_a_chest_earned()
    {
        Saga.GetSagaMazeEntity(0, 0)!.m_arrScoreChests = SagaFixtures.Chests(1000, 5000, 9000);
        SagaPlay.StartFirstLaunchTutorial(EMenuScreenType.MENU_SCREEN_SAGA);
        Assert.True(RunUntil(Playing, 3000));
        DebugWinButton.Win();
        // The first threshold plus one: 1000 + 1 = 1001. That is still below 5000, so the first
        // chest, index 0, is the highest one reached.
        Assert.Equal(1001, Record.nTotalScore);
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS), 900));
        Assert.Equal(0, Menu.GetScreen<SagaMazeWinResultsMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS)!.m_nScoreChestIndex);
        Assert.Equal(1u, Saga.GetNoSagaMazeObjectiveCompleted(0, 0));
    }

    /// <summary>
    /// Checks the banner's whole life within one HUD instance: absent while playing, present one
    /// frame after the win, destroyed by the next round, and not made again for a story win.
    /// </summary>
    [Fact]
    public void The_last_stage_cleared_shows_the_win_banner_over_the_blinking_maze_until_the_next_round_starts()
    {
        Saga.GetSagaMazeEntity(0, 0)!.m_arrScoreChests = SagaFixtures.Chests(0, 0, 0);
        SagaPlay.StartFirstLaunchTutorial(EMenuScreenType.MENU_SCREEN_SAGA);
        Assert.True(RunUntil(Playing, 3000));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        // The null check shows that the banner found later was created by the win and was not
        // there from the start.
        Assert.Null(hud.m_pWinBannerPref!.m_pPrefabSceneObject);
        DebugWinButton.Win();
        Host.RunFrame(1 / 60.0);
        Assert.True(Root.pStageMaze!.m_blinkTimer > 0, "the maze is not blinking");
        // Kept in a local because the HUD drops its own reference later, and the old object must
        // still be asked whether it was destroyed.
        var banner = hud.m_pWinBannerPref.m_pPrefabSceneObject;
        Assert.True(banner is { IsAlive: true, ActiveInHierarchy: true }, "no win banner over the blinking maze");
        Assert.Contains(banner!.GetComponentsInChildren<Label>(), l => l.Text == GlobalTextsManager.TXT.GetString(TextKeys.GAMEPLAY_YOU_WIN).ToUpperInvariant());

        // The next game's round takes it away; a game of another kind clears its last stage without one.
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        // The story definitions and set-up are put in place before a story game is started; the
        // saga rounds above did not need them.
        Zumbo.Game.Modes.Story.StorySetup.Install(Host);
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_STORY, -1, Zumbo.Game.Tutorials.FTUEHint.Stage1, ESpeedDifficultyID.SPEED_ORIGINAL, 1, 0);
        Assert.True(RunUntil(Playing, 3000));
        Assert.False(banner.IsAlive);
        Assert.Null(hud.m_pWinBannerPref.m_pPrefabSceneObject);
        // A precondition for the last check: if more stages followed, a missing banner would say
        // nothing about how a story game ends.
        Assert.True(Root.m_pGameplayDataManager!.IsLastStageMaze(Root.m_pGameplayDataManager.GetStageMazeData()));
        DebugWinButton.Win();
        Host.RunFrame(1 / 60.0);
        // The blinking proves that the win was processed, so the missing banner below is a result
        // and not just a frame too early.
        Assert.True(Root.pStageMaze!.m_blinkTimer > 0, "the story maze is not blinking");
        Assert.Null(hud.m_pWinBannerPref.m_pPrefabSceneObject);
    }

    /// <summary>
    /// Covers two competing causes of a state change: the player's tap, which skips ahead, and the
    /// goal panel's end event, which asks for the score count after it has been skipped.
    /// </summary>
    [Fact]
    public void A_goal_animation_ending_late_during_a_tapped_fast_forward_still_leaves_the_chest_to_a_tap()
    {
        Saga.GetSagaMazeEntity(0, 0)!.m_arrScoreChests = SagaFixtures.Chests(0, 0, 0);
        SagaPlay.StartFirstLaunchTutorial(EMenuScreenType.MENU_SCREEN_SAGA);
        WinTheRound();
        var win = Menu.GetScreen<SagaMazeWinResultsMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS)!;
        // The menu object exists before it is shown, so its state is taken into account only once
        // it is active. The goal animation must still be running, or the tap would skip something
        // else.
        Assert.True(RunUntil(() => win.IsActiveAndEnabled && win.m_eState == SagaMazeWinResultsMenu.EState.INFO_GOAL_ANIM, 600), win.m_eState.ToString());

        // A tap fast-forwards past the goal and the score; the goal panel's own end then arrives late.
        win.OnPointerUp(null);
        Host.RunFrames(3, 1 / 60.0);
        // Sends by hand what the goal panel sends when it ends: the event's name with the next
        // state as an integer. Sent three frames after the tap, it arrives when the fast-forward
        // is already under way.
        Zumbo.Game.Foundation.LogicEventManager.TriggerEvent(nameof(Zumbo.Game.Foundation.ELogicEventType.SAGA_WIN_MENU_STATE), Zumbo.Game.Foundation.EventData.FromInt((int)SagaMazeWinResultsMenu.EState.SCORE_COUNT_ANIM));
        Assert.True(RunUntil(() => win.m_eState == SagaMazeWinResultsMenu.EState.SCORE_CHESTS_SCREEN, 600), win.m_eState.ToString());
        win.OnPointerUp(null);
        // Compares by enum order, so a menu that has already moved on past the single reward
        // passes too.
        Assert.True(RunUntil(() => win.m_eState >= SagaMazeWinResultsMenu.EState.SINGLE_REWARD_SCREEN, 600), win.m_eState.ToString());
    }

    [Fact]
    public void The_first_win_of_the_surveys_trigger_level_makes_the_map_offer_the_survey_once_a_replay_does_not()
    {
        var survey = PlayerProgressManager.EconomySettings.m_pSurveyEntity!;
        // The survey's first trigger names the world and level to win, so the test follows the
        // economy's settings instead of fixed ids.
        var (w, l) = (survey.m_arrTriggers[0].m_nChapterIdTrigger, survey.m_arrTriggers[0].m_nLevelIdTrigger);
        // Marks the levels before the trigger as completed, so the trigger level is the next one
        // to clear. Its own flag is left alone, which makes the first win below a first completion
        // and the second one a replay.
        for (var before = 0; before < l; before++)
        {
            Saga.GetSagaMazeRMS(w, before)!.m_bIsMazeCompleted = true;
        }

        void WinTriggerLevelAndGoBackToTheMap()
        {
            LogicsManager.Instance!.SetAndStartGame(EMenuScreenType.MENU_SCREEN_SAGA, EGameType.GAME_TYPE_SAGA, w, l, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
            WinTheRound();
            Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS), 900));
            Menu.GetScreen<SagaMazeWinResultsMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS)!.OnBackButton();
            // The survey popup may already cover the map when its replay ends, so either screen is
            // accepted. The pattern's two screen types are grouped before the &&, so the replay
            // must be done in both cases.
            Assert.True(RunUntil(() => Menu.GetCurrentScreenType() is EMenuScreenType.MENU_SCREEN_SAGA or EMenuScreenType.MENU_SURVEY_POPUP && Map.m_eSagaMenuAnimState == ESagaMenuAnimState.ALL_DONE, 1200));
            // Half a second more lets a popup that is due open. The second win relies on it: its
            // check for no popup follows at once and would otherwise pass too early.
            Host.RunFrames(30, 1 / 60.0);
        }

        WinTriggerLevelAndGoBackToTheMap();
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SURVEY_POPUP), 600), Menu.GetCurrentScreenType().ToString());
        // Showing the popup clears the request, so a later visit to the map does not find it still
        // set.
        Assert.False(PlayerProgressManager.bForceShowSurveyPopup);
        Assert.Equal("x" + survey.m_nReceivedItemAmount, Menu.GetScreen<SurveyPopupMenu>(EMenuScreenType.MENU_SURVEY_POPUP)!.m_pPopupSurveyRequest!.m_pTxtAmount!.Text);

        // Closed unanswered, it is not offered again by a second win of the same level.
        Menu.GetScreen<SurveyPopupMenu>(EMenuScreenType.MENU_SURVEY_POPUP)!.OnDismiss();
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA), 600), Menu.GetCurrentScreenType().ToString());
        WinTriggerLevelAndGoBackToTheMap();
        Assert.Equal(EMenuScreenType.MENU_SCREEN_SAGA, Menu.GetCurrentScreenType());
    }

    /// <summary>
    /// One win sets off four replays on the map: the goal, the gate, the next level and the epic
    /// chest. The test records the map's states as they pass and compares their order.
    /// </summary>
    [Fact]
    public void Winning_a_worlds_last_level_with_enough_goals_replays_the_next_gate_opening_then_the_epic_chest_unlocking()
    {
        // Four goals of world 0 are reached; its last level's goal makes the fifth.
        var last = Saga.LevelCount(0) - 1;
        // The levels before the last are completed, but only levels 0 to 3 have their goal. Any
        // from level 4 on stay at 0, so the count stands at four until the last level is won.
        for (var l = 0; l < last; l++)
        {
            Saga.GetSagaMazeRMS(0, l)!.m_bIsMazeCompleted = true;
            Saga.GetSagaMazeRMS(0, l)!.m_arrGameObjectivesCompleted[0] = l < 4 ? 1u : 0u;
        }

        // The game is started directly and not by a click on the map, so the last clicked level is
        // recorded by hand.
        Saga.SetSagaLastClickedLevelStateRMSData(0, last);
        LogicsManager.Instance!.SetAndStartGame(EMenuScreenType.MENU_SCREEN_SAGA, EGameType.GAME_TYPE_SAGA, 0, last, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        WinTheRound();
        // The gate and the chest are already unlocked in the stored progress before a results
        // screen is shown; the map later only plays back what has happened.
        Assert.True(Saga.IsWorldUnlocked(1));
        Assert.Equal((int)EEpicChestState.UNLOCKED, PlayerProgressManager.GetEpicChestState(0));
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS), 900));
        Menu.GetScreen<SagaMazeWinResultsMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS)!.OnBackButton();

        var seen = new List<ESagaMenuAnimState>();
        Assert.True(RunUntil(() =>
        {
            // Adds a state only when it differs from the one before, so a state that lasts a
            // hundred frames is listed once. The list doubles as the failure message if the map
            // never finishes.
            if (seen.Count == 0 || seen[^1] != Map.m_eSagaMenuAnimState)
            {
                seen.Add(Map.m_eSagaMenuAnimState);
            }

            return Map.IsActiveAndEnabled && Map.m_eSagaMenuAnimState == ESagaMenuAnimState.ALL_DONE;
        }, 3000), string.Join(",", seen));
        Assert.True(Map.m_bIsNewGateUnlocked && Map.m_bIsNewEpicChestUnlocked && Map.m_bIsNewLevelGoalCompleted && Map.m_bIsNewLevelUnlocked);
        var order = new[] { ESagaMenuAnimState.SHOW__LEVEL_COMPLETE_GOAL, ESagaMenuAnimState.SHOW__GATE_UNLOCK, ESagaMenuAnimState.SHOW__UNLOCK_LEVEL__LOCKED_TO_CURRENT, ESagaMenuAnimState.SHOW__EPIC_CHEST_UNLOCK };
        // Keeps the four states of interest and the first time each was seen, so other states in
        // between do not matter. A run of goal, other, gate, goal would become goal, gate.
        Assert.Equal(order, seen.Where(order.Contains).Distinct());
        Assert.True(Saga.WaskWorldUnlockShowed(1));
        Assert.Equal(ESagaWorldGateState.unlocked_IDLE, Map.m_arrInstWorld_UI[1].m_pSagaMapGate!.eSagaWorldGateCurrentState);
        Assert.Equal(EEpicChestState.UNLOCKED, Map.m_arrInstWorld_UI[0].m_pSagaMapEpicChest!.eEpicChestCurrentState);
    }

    /// <summary>
    /// Plays three levels in a row on the same results menu, so leftovers from one win would show
    /// in the next. With false the first level is won without its goal and the later two with it,
    /// which covers a change from a missed goal to a reached one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_won_level_runs_its_results_chain_to_the_chest_with_fresh_pictures_and_no_tap(bool firstGoal)
    {
        var win = Menu.GetScreen<SagaMazeWinResultsMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS)!;
        for (var level = 0; level < 3; level++)
        {
            LogicsManager.Instance!.SetAndStartGame(EMenuScreenType.MENU_SCREEN_SAGA, EGameType.GAME_TYPE_SAGA, 0, level, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
            Assert.True(RunUntil(Playing, 3000));
            Saga.GetSagaMazeEntity(0, level)!.Objective!.m_bDebugGoalCompleted = firstGoal || level > 0;
            Level.OnGameWin();
            Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS), 900));
            Host.RunFrames(1, 1 / 60.0);

            // The pictures start afresh: no score yet, an empty bar, every chest at rest.
            Assert.Equal("0", win.m_pScoreWidget!.m_pTxtScore!.Text);
            Assert.Equal(0f, win.m_pScoreChestBar!.m_pFill!.LocalScale.X);
            Assert.All(win.m_pScoreChestBar.m_pScoreChestWidget!.m_arrScoreChestsProperties, p => Assert.Equal(Vector3.One, p.m_pParent!.LocalScale));
            // Nothing was tapped since the win, so the menu must get from the goal to the chests
            // by itself.
            Assert.True(RunUntil(() => win.m_eState == SagaMazeWinResultsMenu.EState.SCORE_CHESTS_SCREEN, 900), $"level {level}: {win.m_eState}");
            win.OnPointerUp(null);
            Assert.True(RunUntil(() => win.m_eState >= SagaMazeWinResultsMenu.EState.SINGLE_REWARD_SCREEN, 600), win.m_eState.ToString());
            // Leaves from the reward states without tapping through the gifts, so the next level's
            // win finds a menu that was closed early.
            win.OnBackButton();
            Assert.True(RunUntil(() => Map.IsActiveAndEnabled && !Menu.IsPageTransitionInProgress(), 900), Menu.GetCurrentScreenType().ToString());
        }
    }

    /// <summary>
    /// The count must come from goals reached and not from levels completed: all levels of world 0
    /// are completed here, yet only two goals count.
    /// </summary>
    [Fact]
    public void The_closed_gate_hint_counts_the_items_the_next_world_still_needs_from_the_world_before()
    {
        for (var l = 0; l < Saga.LevelCount(0); l++)
        {
            Saga.GetSagaMazeRMS(0, l)!.m_bIsMazeCompleted = true;
            Saga.GetSagaMazeRMS(0, l)!.m_arrGameObjectivesCompleted[0] = l is 0 or 4 ? 1u : 0u;
        }

        // Levels 0 and 4 bring one item each, so two are taken off what the gate of world 1 asks
        // for. If it asked for five, the hint would say 3.
        var missing = Saga.ItemsNeededToUnlock(1)!.Value - 2;
        // The item's name belongs to world 0, where the missing items are to be found, and not to
        // world 1, whose gate is closed.
        Assert.Equal(missing + " WORLD_0_ITEMS_NAME", Zumbo.Game.Tutorials.HintTextFill.Fill(ETutorialType.SAGA_GATE_LAST_LEVEL_CLEARED_AND_NOT_ENOUGH_PIZZA_HINT, "$X$ $ITEMS$", -1));
    }

    /// <summary>
    /// Checks both halves of the hint's hold: the map refuses to leave while the hint is up, and
    /// dismissing the hint does the leaving itself.
    /// </summary>
    [Fact]
    public void Once_the_sixth_level_is_open_the_home_hint_holds_every_tap_but_its_ok_which_ends_the_first_time_flow_on_the_hub()
    {
        // Completing levels 0 to 4 opens index 5, the sixth level, which is what makes the hint
        // due.
        for (var l = 0; l < 5; l++)
        {
            Saga.GetSagaMazeRMS(0, l)!.m_bIsMazeCompleted = true;
        }

        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_SAGA, false, true);
        var tutorials = Zumbo.Game.Tutorials.TutorialManager.Instance!;
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA) && tutorials.GetActiveTutorialType() == ETutorialType.SAGA_MAP_HOME_BUTTON_HINT, 900));
        Assert.True(Map.m_pBtnBack!.GameObject.ActiveInHierarchy);

        // The button the hint points at, and the back key, wait for the hint's OK.
        Map.OnBackButton();
        Map.OnDismiss();
        // A page change would need some frames to show, so a second passes before the map is
        // checked to be still there.
        Host.RunFrames(60, 1 / 60.0);
        Assert.True(On(EMenuScreenType.MENU_SCREEN_SAGA));
        Assert.True(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_MAP_HOME_BUTTON_HINT));

        tutorials.DismissActiveTutorial();
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_MAIN), 900), Menu.GetCurrentScreenType().ToString());
        Assert.False(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_MAP_HOME_BUTTON_HINT));
    }

    /// <summary>
    /// Walks one level through its paid cycle and follows the quarters from the same starting
    /// amount: unchanged without a hat choice, one less after the first play, two less after the
    /// retry.
    /// </summary>
    [Fact]
    public void A_paid_intro_takes_a_quarter_once_then_a_pause_retry_returns_to_the_intro_and_a_loss_changes_nothing()
    {
        Saga.GetSagaMazeRMS(0, 0)!.m_bIsMazeCompleted = true;
        // Ensures enough quarters for the two payments below. The starting amount is read after
        // this, so the expected values are plain differences from it.
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.QUARTERS, 3, true);
        var quarters = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS);
        // Empties the worlds the map has already built, so that opening it builds them again with
        // the progress set above; the list is filled again by the time the level button is
        // clicked.
        Map.m_arrInstWorld_UI.Clear();
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_SAGA, false, true);
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA) && Map.m_eSagaMenuAnimState == ESagaMenuAnimState.ALL_DONE, 900));
        Map.m_arrInstWorld_UI[0].OnLevelButtonClicked(1);
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO), 600));
        var intro = Menu.GetScreen<SagaMazeIntroMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO)!;
        // The recommended hat is only a suggestion: the record still says that nothing was chosen,
        // and for that reason the first press on play takes no quarter.
        Assert.Equal(EHatType.HAT_PIRATE, intro.m_eRecommendedHat);
        Assert.Equal(EHatType.HAT_SELECTED_NONE, Record.eSelectedHatType);
        intro.OnPlayButtonClicked();
        Assert.Equal(quarters, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
        Host.RunFrames(90, 1 / 60.0);

        // Choosing to wear no hat is a choice of its own, distinct from not having chosen yet, and
        // it is enough to allow the play.
        intro.SetSelectedHatButton(EHatType.HAT_NONE);
        Assert.Equal(EHatType.HAT_NONE, Record.eSelectedHatType);
        intro.OnPlayButtonClicked();
        // The second press stands for a quick double tap: the amount falls by one, not two.
        intro.OnPlayButtonClicked();
        Assert.Equal(quarters - 1, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
        Assert.True(RunUntil(Playing, 3000));
        Assert.Equal((EGameType.GAME_TYPE_SAGA, 0, 1), (Record.eGameType, Record.nWorldID, Record.nGameID));

        Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.OnPauseButton();
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_PAUSE), 600));
        Menu.GetScreen<SagaMazePauseMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_PAUSE)!.RetryConfirm();
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO), 600));
        Assert.False(Logics.IsInGameplay());

        // The retry goes back through the intro, so a hat is chosen once more before playing.
        intro.SetSelectedHatButton(EHatType.HAT_NONE);
        intro.OnPlayButtonClicked();
        // A retry is a new play and is paid again, which makes two quarters in all.
        Assert.Equal(quarters - 2, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
        Assert.True(RunUntil(Playing, 3000));
        Level.OnGameLose();
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_LOSE_RESULTS), 600));
        // The second level was open but never won, so the loss must leave it not completed.
        Assert.False(Saga.IsMazeCompleted(0, 1));
        Menu.GetScreen<SagaMazeLoseResultsMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_LOSE_RESULTS)!.OnBackButton();
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA), 600));
    }

    /// <summary>
    /// Restarts straight after OnGameWin, before a results screen can appear, to show that the win
    /// is already stored by then and does not depend on the player going through the results.
    /// </summary>
    [Fact]
    public void A_kill_right_after_a_win_keeps_the_win_and_its_gifts_once()
    {
        SagaPlay.StartFirstLaunchTutorial(EMenuScreenType.MENU_SCREEN_SAGA);
        Saga.GetSagaMazeEntity(0, 0)!.m_arrScoreChests = SagaFixtures.Chests(0, 0, 0);
        WinTheRound();
        // Summed before the restart, while the record still belongs to the round just won.
        var gifts = Record.arrTotalByTypeDropRewardsList.Sum(g => g.amount);
        var quarters = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS);
        // Stands for the game being closed and launched again. The economy and progress are then
        // loaded in the constructor's order, so what is checked below comes from storage.
        Restart();
        MakeEconomy(new CurrencySettings { id = ECurrencyID.QUARTERS, maxLimit = 99 }, new CurrencySettings { id = ECurrencyID.STAMINA_SAGA, maxLimit = 99 });
        PlayerProgressManager.LoadRMS(true);
        Assert.True(SagaManager.Instance.IsMazeCompleted(0, 0));
        Assert.Equal(1u, SagaManager.Instance.GetNoSagaMazeObjectiveCompleted(0, 0));
        // Equal amounts rule out both a loss of the gifts and a second grant at loading.
        Assert.Equal(quarters, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
        // Guards the check above: had the win given nothing, equal amounts would prove nothing.
        Assert.True(gifts > 0);
    }

    /// <summary>
    /// Opens the first screen twice with different progress, to show that the choice between
    /// playing and the map follows from which tutorial is still due.
    /// </summary>
    [Fact]
    public void Start_up_plays_the_tutorial_level_while_it_is_due_then_opens_the_map_while_the_home_hint_is_due_with_a_way_to_the_hub()
    {
        Zumbo.Game.Foundation.Startup.StartupFirstScreen.Open();
        Assert.True(RunUntil(Playing, 3000));
        Assert.Equal((EGameType.GAME_TYPE_SAGA, 0, 0), (Record.eGameType, Record.nWorldID, Record.nGameID));
        // Removes the running game and its save, so the second start-up is decided by the player's
        // progress and not by the round left behind.
        LogicsManager.Instance!.DestroyLogicsObject();
        Logics.ResetGameplaySave(true, true);

        // Completes the tutorial without a win, so the first level itself is still not completed
        // when the map opens.
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.FIRST_LAUNCH_GO_TO_SAGA_LEVEL_1);
        Zumbo.Game.Foundation.Startup.StartupFirstScreen.Open();
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA), 600));

        // Before the home hint is due the map still offers its way out (with the back key too): the hub, which holds
        // the settings, though no screen lies below the map.
        Assert.True(RunUntil(() => Map.m_eSagaMenuAnimState == ESagaMenuAnimState.ALL_DONE && Map.m_pBtnBack!.GameObject.ActiveInHierarchy, 900));
        Assert.Equal(EMenuScreenType.MENU_SCREEN_NONE, Menu.GetPreviousScreenType());
        Map.OnDismiss();
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_MAIN), 900), Menu.GetCurrentScreenType().ToString());
        // Leaving for the hub before the hint is due must not use it up.
        Assert.True(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_MAP_HOME_BUTTON_HINT));
    }

    [Fact]
    public void While_the_tutorial_level_is_due_the_title_prompt_builds_its_maze_and_the_tap_plays_that_maze()
    {
        var level = Saga.GetSagaMazeEntity(0, 0)!;
        // Forgets the maze and the mark that one was tried, so the preparation has to build it
        // here and cannot pass by finding an old one.
        level.m_pGameMazeData = null;
        level.MazeTried = false;
        Zumbo.Game.Foundation.Startup.StartupFirstScreen.PrepareAhead();
        var built = level.m_pGameMazeData;
        Assert.NotNull(built);

        Zumbo.Game.Foundation.Startup.StartupFirstScreen.Open();
        Assert.True(RunUntil(Playing, 3000));
        // Compares references: an equal maze built a second time would fail, since the point is
        // that the work done at the title prompt is reused.
        Assert.Same(built, Saga.GetSagaMazeEntity(0, 0)!.m_pGameMazeData);
    }

    /// <summary>
    /// Runs the same drop in a lost game and in a won one. Gifts gather in the round's record and
    /// reach the inventory only through the win.
    /// </summary>
    [Fact]
    public void A_levels_drop_chest_pops_gifts_from_eaten_fruit_granted_only_when_the_game_is_won()
    {
        // Completing level 1 opens level 2, the one played here.
        Saga.GetSagaMazeRMS(0, 1)!.m_bIsMazeCompleted = true;
        var level = Saga.GetSagaMazeEntity(0, 2)!;
        level.m_arrIngameDropRewards = [new Zumbo.Game.Economy.Chests.IngameDropRewardChest { m_eInteractiveObjectType = Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.FRUIT, m_pSlotMachineSettings = SagaFixtures.Quarters(2) }];
        var quarters = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS);
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_SAGA, EGameType.GAME_TYPE_SAGA, 0, 2, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        Assert.True(RunUntil(Playing, 3000));
        // Asks for the drop directly, as if a fruit had been eaten, so the test does not depend on
        // steering to one.
        Level.GetAndProcessDropReward(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.FRUIT, System.Numerics.Vector2.Zero);
        Assert.Equal(2, Record.arrTotalByTypeDropRewardsList.Single(i => i.id == (int)ECurrencyID.QUARTERS).amount);
        Level.OnGameLose();
        Assert.Equal(quarters, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));

        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_SAGA, EGameType.GAME_TYPE_SAGA, 0, 2, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        Assert.True(RunUntil(Playing, 3000));
        Level.GetAndProcessDropReward(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.FRUIT, System.Numerics.Vector2.Zero);
        level.Objective!.m_bDebugGoalCompleted = true;
        // Thresholds from a million up keep the score below the first chest, so the two quarters
        // dropped are the only gift the win can add.
        level.m_arrScoreChests = SagaFixtures.Chests(1_000_000, 2_000_000, 3_000_000);
        Level.OnGameWin();
        // Two and not four: the gift from the lost game was not carried into this one.
        Assert.Equal(quarters + 2, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
    }

    /// <summary>
    /// Level 2 gets an empty list of its own, which sends the lookup to the economy's list. The two
    /// types then show two kinds of gift: quarters wait in the record, a life counts during the
    /// round.
    /// </summary>
    [Fact]
    public void A_level_without_its_own_drop_chest_drops_the_economys_and_a_life_gift_is_a_life_at_once()
    {
        Saga.GetSagaMazeRMS(0, 1)!.m_bIsMazeCompleted = true;
        Saga.GetSagaMazeEntity(0, 2)!.m_arrIngameDropRewards = [];
        // The draws are made certain. In the second chest the weights for the number of rewards
        // are 0 for none and 1 for one, and its only item is a single life, so one life comes out
        // each time.
        ChestSettings.Current.m_arrIngameDropRewards =
        [
            new IngameDropRewardChest { m_eInteractiveObjectType = Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.FRUIT, m_pSlotMachineSettings = SagaFixtures.Quarters(3) },
            new IngameDropRewardChest
            {
                m_eInteractiveObjectType = Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.GOLDENFISH,
                m_pSlotMachineSettings = new SlotMachineSettings { m_arrNoOfRewardsWeight = [0, 1], m_arrSlotMachineItems = [new() { m_eType = ECurrencyID.INGAME_LIFE, m_nWeight = 1, m_nAmountStart = 1 }] },
            },
        ];
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_SAGA, EGameType.GAME_TYPE_SAGA, 0, 2, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        Assert.True(RunUntil(Playing, 3000));
        Level.GetAndProcessDropReward(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.FRUIT, Vector2.Zero);
        Assert.Equal(3, Record.arrTotalByTypeDropRewardsList.Single(i => i.id == (int)ECurrencyID.QUARTERS).amount);

        var lives = Record.nZumboCrtLifesNum;
        Level.GetAndProcessDropReward(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.GOLDENFISH, Vector2.Zero);
        Assert.Equal(lives + 1, Record.nZumboCrtLifesNum);
    }

    /// <summary>
    /// Rules out the two reasons for getting nothing one at a time: first a type found in no list,
    /// then a game that is not a saga.
    /// </summary>
    [Fact]
    public void Only_a_saga_game_draws_drop_gifts_and_a_type_no_list_has_draws_none()
    {
        Saga.GetSagaMazeRMS(0, 1)!.m_bIsMazeCompleted = true;
        Saga.GetSagaMazeEntity(0, 2)!.m_arrIngameDropRewards = [new IngameDropRewardChest { m_eInteractiveObjectType = Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.FRUIT, m_pSlotMachineSettings = SagaFixtures.Quarters(2) }];
        // Emptied so that the golden fish finds nothing in the level's list and nothing in the one
        // used as a fallback.
        ChestSettings.Current.m_arrIngameDropRewards = [];
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_SAGA, EGameType.GAME_TYPE_SAGA, 0, 2, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        Assert.True(RunUntil(Playing, 3000));
        // A missing list and an empty one both mean no gifts, so null is turned into an empty list
        // before it is checked.
        List<ItemSimple> Gifts(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType type) => Level.GetIngameDropRewardChestGifts(type).m_arrTotalByTypeGiftsList ?? [];
        Assert.NotEmpty(Gifts(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.FRUIT));
        Assert.Empty(Gifts(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.GOLDENFISH));

        // Only the game type changes, in the middle of the same round, so the fruit that gave
        // gifts a moment ago can fail for no other reason.
        Record.eGameType = EGameType.GAME_TYPE_STORY;
        Assert.Empty(Gifts(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.FRUIT));
    }

    [Fact]
    public void A_bonus_fruit_pellet_reports_the_fruits_eaten_of_the_fruits_to_eat()
    {
        Saga.GetSagaMazeRMS(0, 1)!.m_bIsMazeCompleted = true;
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_SAGA, EGameType.GAME_TYPE_SAGA, 0, 2, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        Assert.True(RunUntil(Playing, 3000));
        var reports = new List<(int, int)>();
        Zumbo.Game.Foundation.EventsManager.instance.AddListener<GenericObectiveProgressBarEvent>(e => reports.Add((e.currentCount, e.totalCount)));
        var rms = Level.m_pLevelManagerRMSData;
        // Sets the total by hand, so the expected reports do not depend on how many fruits the
        // level has.
        rms.m_totalNumOfFruitsToEat = 4;
        Level.OnBonusFruitPelletEaten(-1);
        Level.OnBonusFruitPelletEaten(-1);
        Assert.Equal([(1, 4), (2, 4)], reports);
    }

    /// <summary>
    /// Takes the thresholds from the level itself and tests around them, so the test still holds
    /// when the level's numbers are changed.
    /// </summary>
    [Fact]
    public void The_pause_screens_chest_bar_shows_the_highest_score_chest_the_score_reaches()
    {
        var thresholds = Saga.GetScoresForScoreChests(0, 1)!;
        Assert.Equal(3, thresholds.Count);
        string Trigger(int score) => SagaMazePauseMenu.BarTrigger(Saga, new RoundStaticRMSData { nWorldID = 0, nGameID = 1, nTotalScore = score });

        Assert.Equal("ScoreChestNone", Trigger(thresholds[0] - 1));
        // A threshold is reached by equalling it: one point less gave no chest, the exact score
        // gives the first.
        Assert.Equal("ScoreChest1_Pause", Trigger(thresholds[0]));
        // Halfway between the second and third thresholds. With 5000 and 9000 that would be 7000,
        // enough for the second chest but not for the third.
        Assert.Equal("ScoreChest2_Pause", Trigger((thresholds[1] + thresholds[2]) / 2));
        Assert.Equal("ScoreChest3_Pause", Trigger(thresholds[2] + 1));
        // World -1 has no chests to reach, so even a score that earns the third chest elsewhere
        // gives none.
        Assert.Equal("ScoreChestNone", SagaMazePauseMenu.BarTrigger(Saga, new RoundStaticRMSData { nWorldID = -1, nGameID = 1, nTotalScore = thresholds[2] }));
    }

    /// <summary>The map opened on the first level after leaving its round, in a window of <paramref name="width"/> x <paramref name="height"/>.</summary>
    private SagaMenu OpenMapOnFirstLevel(int width, int height)
    {
        // The window gets its size before the map opens, so the first layout and the scroll stop
        // are worked out for that size. The last clicked level set below is the one the map
        // scrolls to.
        Host.Screen.Resize(width, height);
        SagaScreenSamples.Progress(0);
        Saga.SetSagaLastClickedLevelStateRMSData(0, 0);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_SAGA, false, true);
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA) && Map.m_eSagaMenuAnimState == ESagaMenuAnimState.ALL_DONE, 900));
        // A few more frames let the layout and the scroll position settle before bounds are read.
        Host.RunFrames(3, 1 / 60.0);
        return Map;
    }

    [Fact]
    public void In_a_landscape_window_the_map_stops_with_its_footer_whole_and_its_first_level_in_sight()
    {
        var map = OpenMapOnFirstLevel(1024, 576);
        var footer = map.m_pFooter!.WorldBounds;
        var label = ((RectTransform)map.m_pFooter.Find("Label")!).WorldBounds;

        // The window's bounds run up from its bottom edge (0).
        Assert.True(footer.Y >= -0.5f || footer.YMax <= 0, $"the footer is cut by the window's bottom edge: {footer}");
        Assert.True(label.Y >= -0.5f || label.YMax <= 0, $"the footer's label is cut: {label}");
        var level = (RectTransform)map.m_arrInstWorld_UI[0].m_arrSagaLevels.Find(l => l.m_nIdx == 0)!.m_pSagaMapLevel!.m_pButton!.Transform;
        // In sight means above the footer's top edge and below the window's own top edge at 576,
        // so a level hidden behind the footer fails too.
        Assert.True(level.WorldBounds.Y >= footer.YMax && level.WorldBounds.YMax <= 576, $"the first level is out of sight: {level.WorldBounds}");
    }

    /// <summary>
    /// Here the size changes after the map has come to rest, so the scroll stop worked out on
    /// opening no longer fits and has to be corrected by the frames that follow.
    /// </summary>
    [Fact]
    public void A_window_turned_to_landscape_while_the_map_rests_shows_its_footer_whole()
    {
        var map = OpenMapOnFirstLevel(576, 1024);
        Host.Screen.Resize(1024, 576);
        Host.RunFrames(3, 1 / 60.0);
        var footer = map.m_pFooter!.WorldBounds;
        Assert.True(footer.Y >= -0.5f || footer.YMax <= 0, $"the footer is cut by the window's bottom edge: {footer}");

        // Back upright, the view stays where it was.
        var position = map.m_pScrollRect!.VerticalNormalizedPosition;
        Host.Screen.Resize(576, 1024);
        Host.RunFrames(3, 1 / 60.0);
        // The position is a fraction of the scrollable length, so it is compared to four decimals.
        Assert.Equal(position, map.m_pScrollRect.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// Shows that the rule which protects the footer leaves the upright layout alone: the final
    /// target equals the plain one computed from the level's height.
    /// </summary>
    [Fact]
    public void In_an_upright_window_the_map_stops_where_its_first_level_puts_it()
    {
        var map = OpenMapOnFirstLevel(576, 1024);
        var y = map.m_arrInstWorld_UI[0].m_arrSagaLevels.Find(l => l.m_nIdx == 0)!.m_fY;
        var view = map.m_pScrollRect!.Viewport!.Rect.Height;
        // A target of 0 is the very bottom, where the footer rule sends the map; being above it
        // shows that the rule did not step in.
        Assert.True(map.m_fAutoScrollTarget > 0);
        Assert.Equal(SagaMenu.ScrollTargetFor(y, map.m_fContentHeight, view), map.m_fAutoScrollTarget, 4);
        Assert.Equal(map.m_fAutoScrollTarget, map.m_pScrollRect.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// The content is 5000 high and the view 2000, so 3000 units can be scrolled and the target is
    /// a fraction of those. 0.02 x 3000 = 60 would cut a footer of 520, so the stop drops to 0; 0.2
    /// x 3000 = 600 is past the footer, so it stays.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0f)] // 60 units of the footer's 520 hidden: to the bottom
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.2f)] // 600 units scrolled: the footer is out of view
    public void A_stop_that_would_cut_the_footer_goes_to_the_bottom(float target, float expected) =>
        Assert.Equal(expected, SagaMenu.KeepFooterWhole(target, 5000, 2000, 520), 4);
}
