/*
 * Follows whole rounds through their life: start-up, stepping, eating, death, clearing, saving and
 * resuming, and the timed endings. Tests start a classic game through RoundTestBase and then run
 * host frames, or call the level's step directly where exact time matters. Host frames feed an
 * accumulator that is spent in fixed steps, so a frame may run no step, one or several. A new
 * round gets a new root, which is why tests keep the first one and compare it with the manager's
 * current one. Scripts and services are set before the start.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Timing;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Gameplay.Round;

public sealed class RoundFlowTests : RoundTestBase
{
    [Fact]
    public void Start_up_runs_in_order_and_the_first_step_comes_a_frame_after_ready()
    {
        StartClassic();
        var root = Root;
        Assert.Equal(Logics.EManagersHaveBeenInitializedType.TYPE_NOT_INITIALIZED, root.m_eManagersHaveBeenInitialized);
        Host.RunFrame(1.0 / 60.0);

        // The maze is built on the main thread (no worker in the scene): ready within the root's start, and the
        // same frame's update moves the root on to stepping, without a step yet.
        Assert.True(root.pStageMaze!.isReady);
        // Ready and stepping are separate states: this frame reaches the stepping state, yet the
        // step count below must still be zero.
        Assert.Equal(Logics.EManagersHaveBeenInitializedType.TYPE_ENABLE_UPDATE, root.m_eManagersHaveBeenInitialized);
        Assert.Equal(0, Level.StepsRun);
        Assert.True(Logics.IsInGameplay());

        // The step (0.01667 s) is a little longer than a 60 Hz frame: the first frame of play carries its time.
        Host.RunFrame(1.0 / 60.0);
        Assert.Equal(0, Level.StepsRun);
        // Two frames add up to about 0.0333 s, which covers one step of 0.01667 s and leaves
        // nearly another one over.
        Host.RunFrame(1.0 / 60.0);
        Assert.Equal(1, Level.StepsRun);
        // The game starts with three lives and the one in play is already taken off, so the record
        // holds the two spares.
        Assert.Equal(3 - 1, Record.nZumboCrtLifesNum);
        Assert.True(Level.totalNumOfPelletsToEat > 200);
    }

    [Fact]
    public void A_swipe_during_the_ready_pause_is_kept_for_the_hero_and_a_centred_stick_does_not_drop_it()
    {
        // The held text must be registered before the start. It does not leave by itself, so the
        // round stays in its ready pause for as long as the test needs.
        Host.Services.Set<IRoundServices>(new HeldReadyServices());
        StartClassic();
        Assert.True(RunUntil(() => Level.gameIsInPause && Level.textReady?.m_crtState == ETextReadyState.IDLE, 600));

        GameplayInput.NotifyInputDone(GameplayInput.InputTypes.SWIPE_UP);
        Assert.True(Hero.HasCachedInput);
        // NULL is what a centred stick reports. It must leave the swipe cached before it in place.
        GameplayInput.NotifyInputDone(GameplayInput.InputTypes.NULL);
        Assert.True(Hero.HasCachedInput);
    }

    // While the round waits in its pause, a swipe is kept only while the READY text is idle or blinking.
    [Theory]
    [InlineData(ETextReadyState.IDLE, true)]
    [InlineData(ETextReadyState.BLINK, true)]
    [InlineData(ETextReadyState.HIDDEN, false)]
    [InlineData(ETextReadyState.IDLE_PLAYER_ONE, false)]
    public void A_swipe_in_the_pause_is_kept_only_while_ready_is_idle_or_blinking(ETextReadyState state, bool kept)
    {
        Host.Services.Set<IRoundServices>(new HeldReadyServices());
        StartClassic();
        Assert.True(RunUntil(() => Level.gameIsInPause && Level.textReady?.m_crtState == ETextReadyState.IDLE, 600));

        ((HeldReadyServices.HeldReady)Level.textReady!).m_crtState = state;
        // Empties the cache so that only the swipe below can fill it.
        Hero.SetCachedInput(-1);
        GameplayInput.NotifyInputDone(GameplayInput.InputTypes.SWIPE_LEFT);
        Assert.Equal(kept, Hero.HasCachedInput);
    }

    /// <summary>A READY text that stays up, so that the round waits in its pause.</summary>
    private sealed class HeldReadyServices : RoundServices
    {
        public override ITextReady CreateTextReady(LevelManager level) => new HeldReady();

        /// <summary>
        /// Has no timer. Its state changes only when the round calls it or a test sets it.
        /// </summary>
        internal sealed class HeldReady : ITextReady
        {
            public ETextReadyState m_crtState { get; set; } = ETextReadyState.HIDDEN;

            public void ShowForLevelRoundStart(bool firstRound) => m_crtState = ETextReadyState.IDLE;

            public void ShowAfterPause() => m_crtState = ETextReadyState.IDLE;

            public void Hide() => m_crtState = ETextReadyState.HIDDEN;
        }
    }

    [Fact]
    public void Eating_every_pellet_clears_the_level_and_starts_the_next_round()
    {
        // The eating script has to be set before the start, so that the hero has it once the round
        // creates him.
        EatEverything();
        StartClassic();
        Assert.True(RunUntil(Playing));
        var first = Root;
        var toEat = Level.totalNumOfPelletsToEat;
        // A different root shows that the next round was built, and waiting for play shows that it
        // is up and running.
        Assert.True(RunUntil(() => Manager.GetLogics() != first && Playing()));
        Assert.Equal(1, Record.nRoundToStart);
        Assert.Equal(1, Root.pLevelManager!.crtLevelRound);

        // A cleared classic round counts one win towards the rating prompt.
        Assert.Equal(1, RoundSession.Of(EngineHost.Current).GameWinsInSession);
        Assert.Equal(0, Level.crtNumOfPelletsEaten);
        // Each pellet gives at least 10 points, so this is a lower bound. Anything else scored on
        // the way only adds to it.
        Assert.True(Record.nTotalScoreWithoutBonuses >= toEat * 10);

        // The stage run was open at the first clear: its factor grew and the total follows it.
        Assert.Equal(1, Record.nBonusStageRunFactor);
        Assert.Equal(100 + Record.nBonusStageRun, Record.nBonusesScoreFactor);
        // The factor is a percentage and the result is cut, not rounded: 2605 points at 105 give
        // 2735.25, so the total is 2735.
        Assert.Equal((int)(Record.nTotalScoreWithoutBonuses * Record.nBonusesScoreFactor / 100f), Record.nTotalScore);
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, 1)]
    [InlineData(EGameType.GAME_TYPE_MAZES, 0)]
    public void A_cleared_round_counts_a_win_for_the_rating_prompt_only_in_a_classic_game(EGameType type, int counted)
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        Record.eGameType = type;
        // The counter belongs to the session and not to the round, so the test measures the
        // difference instead of expecting a fixed value.
        var before = LevelManager.gameWinsInSession;
        Level.StartNextRound();
        Assert.Equal(before + counted, LevelManager.gameWinsInSession);
    }

    [Fact]
    public void The_clear_blink_runs_freeze_plus_blinks_and_the_nest_door_goes()
    {
        EatEverything();
        StartClassic();
        Assert.True(RunUntil(Playing));
        // Root, maze and objects are kept now, because the manager's root is replaced when the
        // round changes.
        var first = Root;
        var maze = first.pStageMaze!;
        var objects = Objects;
        Assert.NotNull(objects.m_pNestDoor);
        Assert.True(RunUntil(() => Hero.CurrentState == EZumboStateTypes.END));
        // The door must be gone as soon as the hero is in his END state, before the blinking has
        // run.
        Assert.Null(objects.m_pNestDoor);
        var data = first.m_pGameplayDataManager!;
        // One freeze plus a blink and a pause for each blink. With a freeze of 1 s and three
        // blinks of 0.2 s with 0.2 s pauses, that would be 2.2 s.
        var expected = data.GetFreezeTimeAfterClearStageBeforeBlink() + (data.GetNbOfBlinksOnClearStage() * (data.GetBlinkTimeOnClearStage() + data.GetBlinkPauseTimeOnClearStage()));
        var frames = 0;
        var blinkSeen = false;
        while (Manager.GetLogics() == first && frames < 2000)
        {
            // The mesh is on only for parts of the time, so having seen it once is remembered over
            // the whole loop.
            blinkSeen |= maze.m_mapBlinkMesh!.ActiveSelf;
            Host.RunFrame(1.0 / 60.0);
            frames++;
        }

        // With zero blinks set, the blink mesh must not have shown in any sampled frame.
        Assert.Equal(data.GetNbOfBlinksOnClearStage() > 0, blinkSeen);
        // The margin allows three frames less or six frames more at 60 frames a second.
        Assert.InRange(frames / 60.0, expected - 0.05, expected + 0.1);
    }

    [Fact]
    public void A_power_pellet_frightens_and_ghosts_score_the_chain_in_sequence()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        var maze = Root.pStageMaze!.Data!;
        var cell = Enumerable.Range(0, maze.m_arrTilesData.Length).First(i => maze.m_arrTilesData[i].m_arrInteractiveObjects.Contains(EInteractiveObjectType.POWER_PELLET));
        var before = Record.nTotalScoreWithoutBonuses;
        // Enters the cell directly, so the effect does not depend on the hero finding his way
        // there.
        Root.pStageMaze!.GetTile(cell)!.OnZumboEnteredMe(Root);
        Assert.True(Level.IsBlueTimeOn());
        Assert.True(Ghosts[0].Frightened);
        Assert.Equal(1, Ghosts.Reversals);
        Assert.Equal(before + Root.m_pGameplayDataManager!.GetPelletPowerScore(), Record.nTotalScoreWithoutBonuses);

        var list = Root.m_pGameplayDataManager!.GetGhostEatenScoreList();
        var scores = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            var s = Record.nTotalScoreWithoutBonuses;
            // Each ghost's gain is measured on its own, so that the four can be compared with the
            // list in order.
            Ghosts.Eat(i);
            scores.Add(Record.nTotalScoreWithoutBonuses - s);
        }

        Assert.Equal(list.Take(4), scores);
        Assert.Equal(4, Level.GetNumberOfGhostsEaten());

        // A fifth ghost in the same chain scores the last entry again; a new power pellet restarts the chain.
        Ghosts[0].Frightened = true;
        // The ghost was frightened again by hand and not by a pellet, so the chain goes on past
        // its fourth entry.
        var t = Record.nTotalScoreWithoutBonuses;
        Ghosts.Eat(0);
        Assert.Equal(list[^1], Record.nTotalScoreWithoutBonuses - t);
        // Searches from the end to find another power pellet than the first, which is already
        // eaten.
        var other = Enumerable.Range(0, maze.m_arrTilesData.Length).Last(i => maze.m_arrTilesData[i].m_arrInteractiveObjects.Contains(EInteractiveObjectType.POWER_PELLET));
        Root.pStageMaze!.GetTile(other)!.OnZumboEnteredMe(Root);
        t = Record.nTotalScoreWithoutBonuses;
        Ghosts.Eat(1);
        // The chain starts again at the first entry of the list.
        Assert.Equal(list[0], Record.nTotalScoreWithoutBonuses - t);
    }

    [Fact]
    public void Blue_time_runs_down_on_plain_steps_and_ends()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        Level.StartBlueTime(0.5f);
        Assert.True(Ghosts[1].Frightened);
        // A blue time of 0.5 s takes 30 steps of 0.01667 s. After 29 frames it must still run, and
        // 32 frames hold at least 31 steps, so it must be over.
        Host.RunFrames(29, 1.0 / 60.0);
        Assert.True(Level.IsBlueTimeOn());
        Host.RunFrames(3, 1.0 / 60.0);
        Assert.False(Level.IsBlueTimeOn());
        // At its end the timer goes back to -1, its value at rest.
        Assert.Equal(-1, Level.blueTimeTimer);
        Assert.False(Ghosts[1].Frightened);
    }

    [Fact]
    public void A_death_with_spare_lives_restarts_and_without_shows_game_over_and_ends_the_game()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        Assert.Equal(2, Record.nZumboCrtLifesNum);
        Hero.Die();
        Assert.True(RunUntil(Playing));
        Assert.Equal(1, Record.nZumboCrtLifesNum);
        // Deaths are counted on the level's own data here, while the lost lives below are counted
        // in the game's statistics.
        Assert.Equal(1, Level.m_pLevelManagerRMSData.deaths);
        Hero.Die();
        Assert.True(RunUntil(Playing));
        Assert.Equal(0, Record.nZumboCrtLifesNum);
        Assert.Equal(2, Record.pGameplayStatsRMSData.m_nLostLives);

        // The root is kept because the manager will hold none after game over, and the test still
        // has to see that it was destroyed.
        var root = Root;
        Hero.Die();
        Assert.True(RunUntil(() => Manager.GetLogics() == null, 600));
        Assert.False(root.IsAlive);
        Assert.Equal(EEndGameType.LOSE, Record.lastGameResult);
        Assert.False(Logics.IsInGameplay());
    }

    /// <summary>
    /// A jump from 9000 to 31000 passes three multiples of 10000 but gives a single life in either
    /// mode, as one AddScore call grants at most one by this rule. From 10500 to 20500 only the
    /// every-multiple mode pays, for 20000. A minimum of 0 turns the rule off.
    /// </summary>
    [Theory]
    [InlineData(10000, false, 9000, 31000, 1)]
    [InlineData(10000, true, 9000, 31000, 1)]
    [InlineData(10000, false, 10500, 20500, 0)]
    [InlineData(10000, true, 10500, 20500, 1)]
    [InlineData(0, false, 0, 50000, 0)]
    public void Extra_life_by_multiples(int minScore, bool everyMultiple, int from, int to, int lives)
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        var p = Root.m_pGameplayDataManager!.m_pProgressInfoData!;
        p.m_nBonusLifeMinScore = minScore;
        p.m_bAddExtraLifeOnEveryMultiple = everyMultiple;
        // The stage's own list of score limits also gives lives, so it is emptied to leave the
        // multiples as the only source.
        Root.m_pGameplayDataManager!.m_pMazePerStageData!.m_arrBonusLifeMinScore.Clear();
        // Moves the score to the starting value first. A life gained by this move is already in
        // the count read on the next line.
        Level.AddScore(from - Record.nTotalScoreWithoutBonuses);
        var before = Record.nZumboCrtLifesNum;
        Level.AddScore(to - from);
        Assert.Equal(lives, Record.nZumboCrtLifesNum - before);
    }

    [Fact]
    public void Extra_lives_by_list_are_given_once_per_entry()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        // Zero switches off the rule by multiples, so that only the list gives lives.
        Root.m_pGameplayDataManager!.m_pProgressInfoData!.m_nBonusLifeMinScore = 0;
        var list = Root.m_pGameplayDataManager!.m_pMazePerStageData!.m_arrBonusLifeMinScore;
        list.Clear();
        list.AddRange([20000, 50000, 100000]);
        var before = Record.nZumboCrtLifesNum;
        // Passes 20000 and 50000 in one call. Unlike the rule by multiples, the list pays for
        // both.
        Level.AddScore(60000);
        Assert.Equal(before + 2, Record.nZumboCrtLifesNum);
        // The index has moved past the two entries already paid and now stands at 100000.
        Assert.Equal(2, Record.nBonusLifeIdx);
        Level.AddScore(1000);
        Assert.Equal(before + 2, Record.nZumboCrtLifesNum);
        // Brings the score to at least 111000, past the third and last entry.
        Level.AddScore(50000);
        Assert.Equal(before + 3, Record.nZumboCrtLifesNum);
        // With the list used up, no score can give another life.
        Level.AddScore(500000);
        Assert.Equal(before + 3, Record.nZumboCrtLifesNum);
    }

    [Fact]
    public void Fruit_appears_at_its_pellet_counts_and_times_out()
    {
        EatEverything();
        StartClassic();
        Assert.True(RunUntil(Playing));
        var counts = Root.m_pGameplayDataManager!.GetFruitShowAfterXEatenPelletsList().ToList();
        Assert.NotEmpty(counts);
        Assert.True(RunUntil(() => Objects.FruitsCreated > 0));
        // The fruit must come exactly when the first count of the list is reached, not a pellet
        // later.
        Assert.Equal(counts[0], Level.crtNumOfPelletsEaten);
        var fruit = Objects.m_interactiveObjectsList.OfType<Fruit>().Single();
        Assert.Equal(EInteractiveObjectType.FRUIT, fruit.type);
        // The timer may already have lost a few steps by the time the test sees the fruit, hence
        // the margin of 0.1 s.
        Assert.InRange(fruit.autodestroyTimer, Root.m_pGameplayDataManager!.GetFruitTime() - 0.1f, Root.m_pGameplayDataManager!.GetFruitTime());
        Assert.True(Root.pStageMaze!.GetTile(fruit.parentMapCellId)!.HasContentOfType(EInteractiveObjectType.FRUIT));

        // Keep the hero away so the fruit runs out.
        Hero.CurrentState = EZumboStateTypes.WAITING;
        var lifetime = fruit.autodestroyTimer;
        var steps = 0;
        var sawTransparent = false;
        while (!fruit.markedToDestroy && steps < 2000)
        {
            // Steps the level directly, so the number of steps gives the lifetime without any
            // frame remainder.
            Level.StepUpdate(LevelManager.TIME_STEP_UPDATE, LevelManager.TIME_STEP_UPDATE);
            sawTransparent |= !fruit.isOpaque;
            steps++;
        }

        Assert.True(fruit.markedToDestroy);
        // The margin is a little more than one step, since the timer can only end on a step.
        Assert.InRange(steps * LevelManager.TIME_STEP_UPDATE, lifetime - 0.02f, lifetime + 0.02f);

        // Classic games never blink the fruit.
        Assert.False(sawTransparent);
        // Running out only marks the fruit. One more step takes it off the object list and out of
        // its cell.
        Level.StepUpdate(LevelManager.TIME_STEP_UPDATE, LevelManager.TIME_STEP_UPDATE);
        Assert.DoesNotContain(fruit, Objects.m_interactiveObjectsList);
        Assert.False(Root.pStageMaze!.GetTile(fruit.parentMapCellId)!.HasContentOfType(EInteractiveObjectType.FRUIT));
    }

    [Fact]
    public void Eating_a_fruit_scores_it_and_steps_the_fruit_run()
    {
        EatEverything();
        StartClassic();
        Assert.True(RunUntil(() => Manager.GetLogics() is { } r && r.pInteractiveManager is { } m && ((ScriptedInteractiveManager)m).FruitsCreated > 0));
        var fruit = Objects.m_interactiveObjectsList.OfType<Fruit>().Single();
        var before = Record.nTotalScoreWithoutBonuses;
        Assert.True(fruit.OnCollidedWithZumbo());
        Assert.Equal(before + Root.m_pGameplayDataManager!.GetFruitScore(), Record.nTotalScoreWithoutBonuses);
        Assert.Equal(1, Record.pGameplayStatsRMSData.m_nEatenFruits);
        // The first fruit opens the run, while the run's factor is still 0 at this point.
        Assert.True(Record.bAddBonusFruitRunFactor);
        Assert.Equal(0, Record.nBonusFruitRunFactor);
    }

    [Fact]
    public void A_thirty_second_stall_runs_no_more_steps_than_the_clamp_allows()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        var before = Level.StepsRun;
        // A frame of 30 s would be about 1800 steps if all of its time were played.
        Host.RunFrame(30.0);
        var ran = Level.StepsRun - before;
        // A frame counts for at most a third of a second, and the accumulator may hold nearly one
        // step from before. That makes 0.35 / 0.01667, cut to 20 steps. The lower bound of 19 is
        // the third of a second with nothing carried over.
        var max = (int)MathF.Floor((1f / 3f + LevelManager.TIME_STEP_UPDATE) / LevelManager.TIME_STEP_UPDATE);
        Assert.InRange(ran, 19, max);
        Assert.True(Level.m_lastStepTime < LevelManager.TIME_STEP_UPDATE);
    }

    [Fact]
    public void Frames_carry_the_remainder_and_pausing_clears_the_accumulator()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        // An empty accumulator makes the step counts below exact.
        Level.m_lastStepTime = 0;
        var before = Level.StepsRun;
        Host.RunFrame(0.01);
        Assert.Equal(before, Level.StepsRun);
        Assert.Equal(0.01f, Level.m_lastStepTime, 4);
        // Together the two frames hold 0.02 s, which pays for one step and leaves about 0.0033 s.
        Host.RunFrame(0.01);
        Assert.Equal(before + 1, Level.StepsRun);
        Assert.Equal(0.02f - LevelManager.TIME_STEP_UPDATE, Level.m_lastStepTime, 4);
        Level.m_lastStepTime = 0;
        Host.RunFrame(0.1);
        // A frame of 0.1 s holds 5.998 steps, so five run, and with the earlier one that makes
        // six.
        Assert.Equal(before + 6, Level.StepsRun);
        Level.StartGamePause();
        // Pausing drops the carried time, so that no part of a step from before the pause is
        // played after it.
        Assert.Equal(0, Level.m_lastStepTime);
        var duration = Record.pGameplayStatsRMSData.gameDuration;
        Host.RunFrame(0.1);
        Assert.Equal(before + 6, Level.StepsRun);
        // The played time in the statistics stands still as well.
        Assert.Equal(duration, Record.pGameplayStatsRMSData.gameDuration);
    }

    [Fact]
    public void The_world_step_is_scaled_by_the_global_speed_and_timers_take_the_plain_step()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        Root.m_pGameplayDataManager!.GetCurrentDifficultySettings().m_fGlobalSpeedMultiplier = 1.5f;
        Hero.CurrentState = EZumboStateTypes.WAITING;
        Hero.freezeTime = 10;
        Level.StartBlueTime(10);
        Hero.CurrentState = EZumboStateTypes.MOVING;
        Level.m_lastStepTime = 0;
        // A hundredth more than one step makes sure that rounding does not leave the frame short,
        // and is far too little for a second step.
        Host.RunFrame(LevelManager.TIME_STEP_UPDATE * 1.01);
        // The hero's own timer loses 1.5 steps, about 0.025 s, while the blue time loses one plain
        // step, about 0.0167 s.
        Assert.Equal(10 - (LevelManager.TIME_STEP_UPDATE * 1.5f), Hero.freezeTime, 4);
        Assert.Equal(10 - LevelManager.TIME_STEP_UPDATE, Level.blueTimeTimer, 4);
    }

    [Fact]
    public void Freeze_all_stops_the_world_and_blue_time_for_its_duration()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        Level.StartBlueTime(5);
        Level.freezeAllTimer = 0.2f;
        var blue = Level.blueTimeTimer;
        // Six frames are 0.1 s, half of the freeze, so the blue time must not have moved at all.
        Host.RunFrames(6, 1.0 / 60.0);
        Assert.Equal(blue, Level.blueTimeTimer);
        // By now 18 frames have passed. The freeze takes about 12 steps, which leaves a few for
        // the blue time to run down.
        Host.RunFrames(12, 1.0 / 60.0);
        Assert.Equal(-1, Level.freezeAllTimer);
        Assert.True(Level.blueTimeTimer < blue);
        // Setting the freeze with NONE must leave the timer at rest and not start a freeze.
        Level.SetFreezeAll(EFreezeBy.NONE);
        Assert.Equal(-1, Level.freezeAllTimer);
    }

    [Fact]
    public void Round_saved_mid_level_and_resumed_gives_the_same_state()
    {
        EatEverything();
        StartClassic();
        Assert.True(RunUntil(() => Playing() && Level.crtNumOfPelletsEaten >= 40));
        Level.AddScore(12340);
        // An app pause during play stores the round. The values to compare are read after it, when
        // the level stands still.
        Host.SetApplicationPaused(true);
        Host.RunFrame(1.0 / 60.0);
        Assert.True(Level.IsGameInPause());
        var eaten = Level.crtNumOfPelletsEaten;
        var total = Level.totalNumOfPelletsToEat;
        var score = Record.nTotalScore;
        var lives = Record.nZumboCrtLifesNum;
        var mazeName = Root.pStageMaze!.Data!.m_szName;

        // A new run of the app: statics forgotten, the save read again.
        Manager.DestroyLogicsObject();
        Host.RunFrame(1.0 / 60.0);
        // Destroying the root alone does not end the game: the gameplay mark stays on, in contrast
        // to a game over, which clears it.
        Assert.True(Logics.IsInGameplay());
        // The saved record has to be read back before the start is prepared, since the new root is
        // built from it.
        Assert.True(Logics.LoadRoundDataFromRMS());
        Manager.PrepareStartGame(false, true);
        Host.RunFrames(3, 1.0 / 60.0);
        Assert.Equal(eaten, Level.crtNumOfPelletsEaten);
        Assert.Equal(total, Level.totalNumOfPelletsToEat);
        Assert.Equal(score, Record.nTotalScore);
        Assert.Equal(lives, Record.nZumboCrtLifesNum);
        Assert.Equal(0, Level.crtLevelRound);
        Assert.Equal(mazeName, Root.pStageMaze!.Data!.m_szName);
        Assert.True(Level.m_bLoadFromSave);

        // It waits behind the pause screen; the resume starts play again.
        Assert.True(Level.IsGameInPause());
        Level.TryResumeGame();
        // The resume takes both calls, first the request and then this one that carries it out.
        Level.CanProcessResumeGame();
        Host.RunFrames(2, 1.0 / 60.0);
        Assert.False(Level.IsGameInPause());
    }

    [Fact]
    public void A_pause_before_the_managers_are_ready_neither_pauses_nor_saves()
    {
        StartClassic();
        // No frame has run since the start, so the managers are not ready and the round must not
        // be marked as in play.
        Host.SetApplicationPaused(true);
        Assert.False(Logics.IsInGameplay());
    }

    [Fact]
    public void Same_seed_and_script_give_the_same_score_and_final_state()
    {
        // Builds a complete game with its own host and manager, so that nothing of the first run
        // is carried on in the second.
        string Play()
        {
            EngineHost.Current.Services.Set<IRoundActorsFactory>(Factory);
            var host = Zumbo.Game.Foundation.HeadlessGame.Create(7, start: new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
            var manager = new Zumbo.Engine.Scene.GameObject("main").AddComponent<LogicsManager>();
            // Set before the game starts, because the hero is created during start-up. The route
            // can be worked out only then, as it needs the loaded maze.
            Factory.OnZumboCreated = hero =>
            {
                var maze = manager.GetLogics()!.pStageMaze!.Data!;
                hero.SetRoute(MazeRoutes.CoverPellets(maze, maze.GetTileIdx(maze.m_pZumbo.m_nRowPosition, maze.m_pZumbo.m_nColumnPosition)));
            };
            manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_CLASSIC, 0, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
            // A fixed seed gives uneven but repeatable frame lengths, between 1/30 and 1/89 s, so
            // the result is tested with changing remainders.
            var rng = new Random(3);
            for (var f = 0; f < 3000; f++)
            {
                host.RunFrame(1.0 / (30 + rng.Next(60)));
                // Puts the same ghost kill at the same frame of both runs. The pattern skips it
                // when no root is there at that moment.
                if (f == 700 && manager.GetLogics()?.pGhostsManager is ScriptedGhosts g)
                {
                    g.MakeGhostsFrightened();
                    g.Eat(2);
                }
            }

            var r = Logics.s_pRoundStaticRMSData;
            var level = manager.GetLogics()?.pLevelManager;
            // Packs score, lives, round, pellets, steps and frame count into one text. If the
            // level is gone, its two fields stay empty.
            return $"{r.nTotalScore}/{r.nTotalScoreWithoutBonuses}/{r.nZumboCrtLifesNum}/{r.nRoundToStart}/{level?.crtNumOfPelletsEaten}/{level?.StepsRun}/{GameTime.FrameCount}";
        }

        var a = Play();
        var b = Play();
        Assert.Equal(a, b);
    }

    [Fact]
    public void A_won_timed_level_turns_its_remaining_time_into_score_a_second_per_step()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        Root.m_pGameplayDataManager!.Globals!.m_fPointsPerSecondsForTimedLevel = 100;
        Record.m_bIsATimedLevel = true;
        Record.m_fTimedLevelTimer = 3.5f;
        // END is the state of a hero who has cleared the level, which makes the following steps
        // pay out the time.
        Hero.CurrentState = EZumboStateTypes.END;
        var gains = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            var s = Record.nTotalScoreWithoutBonuses;
            Level.StepUpdate(LevelManager.TIME_STEP_UPDATE, LevelManager.TIME_STEP_UPDATE);
            gains.Add(Record.nTotalScoreWithoutBonuses - s);
        }

        // Each step turns up to one second into points: 3.5 s at 100 points a second give three
        // times 100, then 50 for the last half second, then nothing.
        Assert.Equal([100, 100, 100, 50, 0], gains);
        Assert.Equal(0, Record.m_fTimedLevelTimer);
    }

    [Fact]
    public void A_timed_level_that_runs_out_shows_game_over_and_without_a_continue_the_game_is_lost()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        Record.m_bIsATimedLevel = true;
        Record.m_fTimedLevelTimer = 0.1f;
        // The limit leaves room for the 0.1 s timer and the closing of the game.
        Assert.True(RunUntil(() => Manager.GetLogics() == null, 120));
        Assert.Equal(EEndGameType.LOSE, Record.lastGameResult);
        // The timer stops at zero exactly and does not keep a negative rest from the last step.
        Assert.Equal(0, Record.m_fTimedLevelTimer);
    }

    [Fact]
    public void A_classic_bonus_time_level_that_runs_out_ends_the_round_and_the_next_one_follows()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        var first = Root;
        Record.m_bIsABonusTimeStage = true;
        Record.m_fBonusTimeTimer = 0.1f;
        // Here the end of the time leads to a new root and play, where a timed level would have
        // lost the game.
        Assert.True(RunUntil(() => Manager.GetLogics() != first && Playing(), 2000));
        Assert.Equal(1, Record.nRoundToStart);
        Assert.Equal(EEndGameType.IN_PROGRESS, Record.lastGameResult);
    }

    [Fact]
    public void A_hat_trigger_of_a_hat_not_owned_counts_as_a_pellet_and_selects_the_hat()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        var eaten = Level.crtNumOfPelletsEaten;
        Level.OnUnlockHatTriggerEaten(EInteractiveObjectType.UNLOCK_HAT_MAGICIAN, -1);
        Assert.Equal(eaten + 1, Level.crtNumOfPelletsEaten);
        Assert.Equal(Zumbo.Game.Persistence.EHatType.HAT_MAGICIAN, Record.eSelectedHatType);
        // Eating the trigger also pauses the game.
        Assert.True(Level.IsGameInPause());
        // The general trigger type names no hat, and unlike the one above it must not add to the
        // pellets eaten.
        Level.OnUnlockHatTriggerEaten(EInteractiveObjectType.UNLOCK_HAT_TRIGGER, -1);
        Assert.Equal(eaten + 1, Level.crtNumOfPelletsEaten);
    }
}
