/*
 * Runs the app and plays the whack-a-ghost mini-game inside a story round, checking how hits,
 * pauses and the clock reach the round's result. Each test first calls PlayTheBonusStage, which
 * forces the bonus level and drives the app until the game is running. The test then acts by
 * scripted hits, direct calls or a screen tap, and steps frames where the outcome needs time.
 * Logics.Current gives the round being played, while the DataManager and TikkoObjectiveManager
 * reached through Host carry the stage and the progress from one round to the next.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.TikkoGhost;
using Zumbo.Game.Tests.Desktop;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Minigames;

/// <summary>The whack-a-ghost game played as the first story stage (the bonus switch), hit by scripted taps.</summary>
public sealed class TikkoRoundTests : AppRunWorld
{
    /// <summary>
    /// Looked up anew on each read, because the next round brings another manager; a test that
    /// means one particular game keeps it in a local. Null while no round is current.
    /// </summary>
    private static TikkoGameManager? Game => Logics.Current?.GameBonusManager.TikkoGameManager;

    private void PlayTheBonusStage(bool debugOverlay = false)
    {
        // The callback sets the legal answers, the overlay and the bonus level before the app is
        // driven, so the round opens with them in place.
        StartTheApp(() =>
        {
            Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates();
            if (debugOverlay)
            {
                Host.State<Zumbo.Game.Foundation.Debug.DebugOverlayChoice>().Overlays = Zumbo.Game.Foundation.Debug.EDebugOverlay.TIKKO;
            }

            Host.Services.Require<DebugRoundChoice>().BonusLevel = "tikko_01";
        });
        // Being on the in-game screen is not enough: the grid must have started and the level must
        // be out of its pause, or hits and counted frames would be spent before play begins. The
        // first-time popup would block the way, so it is answered.
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && Game is { GridManager.isGameStarted: true } && !Logics.Current!.pLevelManager!.IsGameInPause(), new()
        {
            [EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME] = ["OK"],
        }, seconds: 90);
    }

    /// <summary>
    /// The level is taken once, at the call, so the hitting stops when that round ends even if the
    /// app moves on to another.
    /// </summary>
    private void HitScaredGhosts(TikkoGameManager game, double seconds) => ScriptedPlayer.HitScaredGhosts(game, Logics.Current!.pLevelManager!, seconds, Frame);

    [Fact]
    public void Hitting_the_scared_ghosts_meets_the_objective_and_wins_the_round_early()
    {
        PlayTheBonusStage();
        var game = Game!;
        Assert.Equal(0, DataManager.Of(Host).CurrentStage);
        Assert.Equal(9, game.GridManager.tikkoCellControllers.Count);
        HitScaredGhosts(game, 40);
        var level = Logics.Current!.pLevelManager!;
        Assert.True(level.m_bRoundEnded && level.m_bRoundWon);
        // Time left on the clock shows that the objective ended the round and not the timer.
        Assert.True(level.bonusTimeTimer > 0);
        var objectives = TikkoObjectiveManager.Of(Host);
        Assert.True(objectives.IsActiveObjectiveSucess());
        Assert.True(objectives.ScaredGhostHitsCountInLevel >= 6);
        var item = game.UIManager.inGameBonusObjectiveItem;
        Assert.Equal((int)Zumbo.Game.Minigames.Bonus.BonusGameObjectiveIconType.ScaredGhost, item.type);
        Assert.Same(Zumbo.Game.Modes.Story.Data.ObjectiveIconsData.Default.GetBonusGameIcon(Zumbo.Game.Minigames.Bonus.BonusGameObjectiveIconType.ScaredGhost), item.mainIcon!.Sprite);
        // Meeting the objective swaps the progress bar for the tick; the next stage has to swap
        // them back, as checked further down.
        Assert.True(item.tickIcon!.ActiveSelf);
        Assert.False(item.progressBarPannel!.ActiveSelf);

        // The next round plays the second stage with its own objective.
        Drive(() => Game is { } next && next != game && DataManager.Of(Host).CurrentStage == 1, new(), seconds: 60);
        // This is the same manager object as before: it has taken the new stage's target, and the
        // first stage's hits are gone.
        Assert.Equal(8, objectives.ActiveObjectiveMaxHitCount());
        Assert.Equal(0, objectives.ActiveObjectiveHitCount());
        // The item belongs to the new game's UI, so it has to be fetched again.
        item = Game!.UIManager.inGameBonusObjectiveItem;
        Assert.False(item.tickIcon!.ActiveSelf);
        Assert.True(item.progressBarPannel!.ActiveSelf);
        Assert.Equal(0, item.progressBar!.FillAmount);
        Assert.Equal("0/8", item.countText!.Text);
    }

    [Fact]
    public void A_press_on_a_hole_reaches_the_hole_the_play_area_zone_lying_off_in_this_game()
    {
        PlayTheBonusStage();
        var grid = Game!.GridManager;
        var hud = MenuManager.Instance!.Get_GameScreenMenu()!;
        // An active zone could take the press meant for a hole, so this must hold for the tap
        // below to prove anything.
        Assert.False(hud.gameplayUI!.gameplayInputZone!.ActiveInHierarchy);
        var tapped = new List<CellController>();
        grid.OnClickTikkoElement += tapped.Add;
        // Tap is given a screen position while the cell's bounds are in world space, so the centre
        // goes through the render world's matrix first.
        var toScreen = Zumbo.Engine.Rendering.RenderWorld.Of(Host).WorldToScreenMatrix(Host.Screen);
        var cell = grid.tikkoCellControllers.Values.First();
        var centre = System.Numerics.Vector2.Transform(((Zumbo.Engine.UI.RectTransform)cell.Transform).WorldBounds.Center, toScreen);
        Tap(centre);
        // Comparing the whole list also catches a second event for one tap, or a neighbouring
        // hole.
        Assert.Equal([cell], tapped);
    }

    [Fact]
    public void Selecting_a_bonus_objective_item_dims_the_others_and_none_selected_lights_them_all()
    {
        PlayTheBonusStage();
        var first = Game!.UIManager.inGameBonusObjectiveItem;
        // A second item under the same parent gives the selection something to switch between.
        var second = InGameBonusObjectiveItem.Create(first.Transform.Parent!, System.Numerics.Vector2.Zero);
        second.UpdateObjectiveText(2, 8);
        // 2 of 8 fills a quarter of the bar.
        Assert.Equal(0.25f, second.progressBar!.FillAmount, 3);

        second.TriggerSelectEvent();
        Assert.Equal((InGameBonusObjectiveItem.NotSelected, InGameBonusObjectiveItem.Dimmed), (first.bg!.Color, first.mainIcon!.Color));
        Assert.Equal((InGameBonusObjectiveItem.Selected, Zumbo.Engine.Rendering.Color.White), (second.bg!.Color, second.mainIcon!.Color));

        // Null names no item as selected, which puts the lit look back on the first one instead of
        // dimming it.
        Zumbo.Game.Foundation.EventsManager.instance.Raise(new StoryBonusObjIconEnableEvent(null));
        Assert.Equal((InGameBonusObjectiveItem.Selected, Zumbo.Engine.Rendering.Color.White), (first.bg.Color, first.mainIcon.Color));

        // A hidden item no longer listens.
        first.GameObject.SetActive(false);
        // The first item was lit just before, so if it still listened while hidden, this would
        // turn its background to NotSelected.
        second.TriggerSelectEvent();
        first.GameObject.SetActive(true);
        Assert.Equal(InGameBonusObjectiveItem.Selected, first.bg.Color);
    }

    [Fact]
    public void The_debug_stage_panel_plays_the_stage_picked_and_its_pause_freezes_the_game_until_play()
    {
        PlayTheBonusStage(debugOverlay: true);
        var hud = Game!.StageSelect!;
        var data = DataManager.Of(Host);
        Assert.True(hud.startPanel!.ActiveSelf);
        Assert.Equal(data.level!.Stages.Select(s => "Stage " + s.Id), hud.stageButtons.Select(b => b.GameObject.GetComponentInChildren<Zumbo.Engine.UI.Label>()!.Text));
        Assert.True(hud.stageButtons.Count > 1);

        // The buttons follow the order of Stages and CurrentStage counts from 0, so index 1 is the
        // second stage.
        hud.stageButtons[1].OnClick.Invoke();
        Assert.Equal(1, data.CurrentStage);
        Assert.Equal((false, true), (hud.startPanel.ActiveSelf, hud.pauseButton!.GameObject.ActiveSelf));

        // The freeze is the host's time scale going to 0. Play must set it back to 1 as well as
        // close the panel, or the game would stand still with nothing over it.
        hud.pauseButton.OnClick.Invoke();
        Assert.Equal((true, true, false, 0f), (hud.startPanel.ActiveSelf, hud.playButton!.GameObject.ActiveSelf, hud.pauseButton.GameObject.ActiveSelf, Host.Time.TimeScale));
        hud.playButton.OnClick.Invoke();
        Assert.Equal((false, false, true, 1f), (hud.startPanel.ActiveSelf, hud.playButton.GameObject.ActiveSelf, hud.pauseButton.GameObject.ActiveSelf, Host.Time.TimeScale));
    }

    [Fact]
    public void Without_the_debug_overlay_a_round_has_no_stage_panel()
    {
        PlayTheBonusStage();
        Assert.Null(Game!.StageSelect);
    }

    [Theory]
    [InlineData(10104, true)]
    [InlineData(10103, false)]
    public void A_scared_ghost_hit_on_the_fourth_story_stage_sends_its_first_time_step(int stage, bool sent)
    {
        PlayTheBonusStage();
        // Only the stage number changes, and only once the round is running, so both cases play
        // the same game and the number alone decides whether the step is recorded.
        Logics.s_pRoundStaticRMSData.nGameID = stage;
        HitScaredGhosts(Game!, 10);
        // Guards the case that expects no step: without a hit, its absence would prove nothing.
        Assert.True(TikkoObjectiveManager.Of(Host).ScaredGhostHitsCountInLevel > 0);
        // The list can be null in the record, which counts here as no step completed.
        var steps = Zumbo.Game.Persistence.PlayerProgressManager.Record!.completedStepFTUE ?? [];
        Assert.Equal(sent, steps.Contains(Zumbo.Game.Persistence.FTUEStep.Eat_First_Pellet_Stage_4));
    }

    [Fact]
    public void A_paused_and_resumed_game_has_no_element_up_and_goes_on()
    {
        PlayTheBonusStage();
        var game = Game!;
        // About two seconds at 60 frames each, so that elements have time to come up before the
        // pause.
        Frames(120);
        var bonus = Logics.Current!.GameBonusManager;
        bonus.PauseBonusGame();
        Assert.Equal(0, game.GridManager.CurrentActiveHolesCount);
        Assert.False(game.GridManager.isGameStarted);
        bonus.ResumeBonusGame();
        // Resuming does not bring back what was up before; the holes start empty and fill through
        // new placements.
        Assert.Equal(0, game.GridManager.CurrentActiveHolesCount);
        Frames(120);
        // A queued placement counts as going on too, since the holes can all be empty for a moment
        // between elements.
        Assert.True(game.GridManager.CurrentActiveHolesCount > 0 || game.GridManager.placementsQueue.Count > 0);
    }

    [Fact]
    public void A_game_won_early_is_stopped_once_its_remaining_time_has_turned_into_points()
    {
        PlayTheBonusStage();
        var game = Game!;
        var level = Logics.Current!.pLevelManager!;
        HitScaredGhosts(game, 40);
        // The case needs a win with time to spare; with an empty clock there would be nothing to
        // turn into points.
        Assert.True(level.m_bRoundEnded && level.m_bRoundWon && level.bonusTimeTimer > 0);

        // The round's start call brings the game back while time is left; the maze's step stops it once the clock is out.
        Drive(() => level.bonusTimeTimer <= 0, new(), seconds: 5);
        // The stop comes from a step that finds the clock empty, so a couple of frames must pass
        // after it runs out.
        Frames(2);
        // Makes sure the checks below look at the stopped game and not at one the next round has
        // opened.
        Assert.Same(game, Game);
        Assert.False(Logics.Current!.GameBonusManager.isGameRunning);
        Assert.False(game.GridManager.isGameStarted);
        Frames(60);
        // A second later the holes are still empty, so no placement came through after the stop.
        Assert.Equal(0, game.GridManager.CurrentActiveHolesCount);
    }

    [Fact]
    public void A_normal_ghost_hit_costs_the_penalty_and_two_seconds_left_end_the_round_lost_after_the_freeze()
    {
        PlayTheBonusStage();
        var game = Game!;
        var level = Logics.Current!.pLevelManager!;
        CellController? hit = null;
        // Looks for up to 20 seconds, frame by frame, since when a normal ghost comes up depends
        // on the draws. The height limit of 0.2 is the one the scripted player uses.
        for (var i = 0; i < 60 * 20 && hit == null; i++)
        {
            hit = game.GridManager.tikkoCellControllers.Values.FirstOrDefault(c => c.ActiveElement is NormalGhostElement { IsHit: false } && c.HeightPercentage > 0.2f);
            if (hit == null)
            {
                Frame();
            }
        }

        Assert.NotNull(hit);
        // Leaves so little time that the penalty of a single hit empties the clock at once.
        level.bonusTimeTimer = 2;
        game.OnClickTikkoElementReveal(hit!);
        Assert.Equal(0, level.bonusTimeTimer);

        // The round's floating texts: "-" with the ghost's picture over the hole, the red seconds at the timer.
        var texts = Assert.IsType<Zumbo.Game.Gameplay.Objects.InteractiveManager>(Logics.Current!.pInteractiveManager).m_interactiveObjectsList
            .OfType<Zumbo.Game.Gameplay.Objects.InteractiveScore>().ToList();
        // Taken from the stage, so the text check follows whatever penalty the level sets.
        var penalty = game.Data.GetCurrentStage()!.DurationPenalty;
        Assert.Contains(texts, t => t.text == "-" && t.objectSprite != null);
        Assert.Contains(texts, t => t.text == "-" + penalty + " sec" && t.sortingOrder == Zumbo.Game.Gameplay.Objects.InteractiveScore.TikkoSortingOrder);
        Assert.True(level.IsGameInPause());
        // An empty clock does not end the round by itself here: the hit pauses the level first,
        // and the loss comes within the 150 frames stepped below, 2.5 seconds at 60 per second.
        Assert.False(level.m_bRoundEnded);
        Assert.Same(hit, game.lastHitCellController);
        Frames(150);
        Assert.True(level.m_bRoundEnded);
        Assert.False(level.m_bRoundWon);

        // The hole's lock goes with its element: a normal ghost's hit frees it too once the ghost has gone down.
        Assert.Null(game.lastHitCellController);
    }

    [Fact]
    public void Retry_after_a_failed_stage_opens_that_stage_again_with_no_daily_gift_on_the_way()
    {
        PlayTheBonusStage();
        // Loses the round by time: 0.05 seconds is about three frames, too few to meet the
        // objective.
        Logics.Current!.pLevelManager!.bonusTimeTimer = 0.05f;
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet(), new(), seconds: 60);
        var results = Zumbo.Game.UI.Framework.MenuManager.Instance!.GetScreen<Zumbo.Game.Modes.Story.Screens.StoryMode_ResultMenu>(EMenuScreenType.STORYMODE_RESULT_SCREEN)!;

        results.OnRetry();
        // The hub passes on to the intro: no daily gift or hub hint stands in the way.
        Drive(() => Top == EMenuScreenType.STORYMODE_INTRO_SCREEN, new(), seconds: 60);

        Assert.Equal(Zumbo.Game.Modes.Story.StoryModeManager.FirstStage, Zumbo.Game.Modes.Story.StoryModeManager.Instance.LastPlayedStage);
        // The retry request is used up by now, so the return to the hub below is not sent to the
        // stage once more.
        Assert.False(Zumbo.Game.Modes.Story.StoryModeManager.Instance.OpenRetryStageFlag);

        // Back on the hub the day's gift, kept for this arrival, is offered.
        Zumbo.Game.UI.Framework.MenuManager.Instance!.GetScreen<Zumbo.Game.Modes.Story.Screens.StoryMode_IntroScreen>(EMenuScreenType.STORYMODE_INTRO_SCREEN)!.OnDismiss();
        // Shows that the retry only put the gift off: it was passed over on the way to the intro
        // and still comes up on an ordinary arrival.
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP, new(), seconds: 30);
    }
}
