/*
 * Plays the fireworks mini-game inside the running app and checks its rounds: launches, falls, the
 * clock, the finish line, and what they do to story lives and progress. Most tests begin with
 * PlayTheStage, which returns once the game takes taps. They then act through real taps or direct
 * calls on the controller, and move time on with Frames for a fixed count or Drive until a
 * condition holds. The properties Game and Level look the current round up on each read, so a test
 * that crosses into another round keeps the old controller to recognise the new one. Expected
 * frame counts take sixty frames as one second.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Fireworks;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Tests.Desktop;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Minigames;

/// <summary>The fireworks game played as the first story stage (the bonus switch), driven by scripted taps.</summary>
public sealed class FireworksRoundTests : AppRunWorld
{
    /// <summary>
    /// Null until a round exists, and a different object once the next round has loaded. A test
    /// that copies it to a local stays with that one round's controller.
    /// </summary>
    private static FireworksController? Game => Logics.Current?.GameBonusManager.fireworksController;

    /// <summary>
    /// The null-forgiving marks check nothing at run time, so read this only once a round exists;
    /// before that the access to Logics.Current throws.
    /// </summary>
    private static LevelManager Level => Logics.Current!.pLevelManager!;

    /// <summary>Starts the story's first stage on the fireworks level and waits for the first tap (the tap tutorial off unless asked).</summary>
    private void PlayTheStage(bool tutorial = false)
    {
        StartTheApp(() =>
        {
            // With the legal gates answered up front, the wait below has only the first-time popup
            // to press through.
            Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates();
            DebugRoundChoice.Of(Host).BonusLevel = "fireworks_01";
        });
        // The in-game screen alone is too early a sign: the countdown must be over, input must be
        // on and the grid built, or a first tap would be lost. The dictionary gives the button to
        // press on a screen that turns up during the wait.
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && Game is { canShowCountDownTimer: false, canDetectInput: true, GridManager.IsBuilt: true }, new()
        {
            [EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME] = ["OK"],
        }, seconds: 90);
        // The and-assignment can only switch the tutorial off. With tutorial true it leaves the
        // controller's own decision, so a tutorial test still has to check that canShowFTUE is
        // set.
        Game!.canShowFTUE &= tutorial;
    }

    /// <summary>Taps when the hero faces roughly up (or hangs waiting), until the round ends or the time is up.</summary>
    private void ClimbToTheFinish(FireworksController game, double seconds)
    {
        // A scripted climber falls now and then: lives to spare keep the refill offer away.
        StoryModeManager.For(Host).StoryLives.AddLife(true, 30);
        // Frame is handed over so the scripted player can advance the app itself between its taps.
        ScriptedPlayer.Climb(game, Level, seconds, Frame);
    }

    /// <summary>
    /// Covers one whole won round: the clock before the first tap, the climb events on the way up
    /// and the counted win at the end.
    /// </summary>
    [Fact]
    public void Scripted_taps_climb_the_stage_to_the_finish_line_and_win_the_round()
    {
        PlayTheStage();
        var game = Game!;
        // The debug choice swaps the level but not the stage number, so the round still counts for
        // the first story stage.
        Assert.Equal(StoryModeManager.FirstStage, Logics.s_pRoundStaticRMSData.nGameID);
        // Sixty frames without a tap must leave the clock as it is, since the round's time runs
        // only from the first launch.
        var clock = Level.bonusTimeTimer;
        Frames(60);
        Assert.Equal(clock, Level.bonusTimeTimer);

        // From the first tap on, the HUD is told the climb: the hero's height of the finish line's, in whole units.
        var told = new List<(int Progress, int Total, int Height)>();
        // The height is taken at the moment of the event, because the hero will have moved on by
        // the time the list is checked. The cast cuts the fraction off, so 12.9 is kept as 12.
        void OnClimb(GenericObectiveProgressBarEvent e) => told.Add((e.currentCount, e.totalCount, (int)game.Hero!.GetCurrentZumboYPos()));
        Zumbo.Game.Foundation.EventsManager.instance.AddListener<GenericObectiveProgressBarEvent>(OnClimb);
        try
        {
            ClimbToTheFinish(game, 100);
        }
        finally
        {
            // The listener sits on the shared events instance, so it is removed even when the
            // climb throws; otherwise it could go on filling this test's list.
            Zumbo.Game.Foundation.EventsManager.instance.RemoveListener<GenericObectiveProgressBarEvent>(OnClimb);
        }

        Assert.True(Level.m_bRoundEnded && Level.m_bRoundWon, $"height {game.Hero!.GetCurrentZumboYPos()} of {game.GridManager!.endLineYPos}, {Level.bonusTimeTimer} s left");
        // The win stays counted here because two of the level's three stages are still to come;
        // only the last stage's finish line brings the count back to zero.
        Assert.Equal(1, FireworksDataManager.Of(Host).stagesWon);
        Assert.NotEmpty(told);
        Assert.All(told, t => Assert.Equal((int)game.GridManager!.endLineYPos, t.Total));
        // At least one event must lie strictly between start and finish, so a bar that jumps
        // straight from empty to full fails here.
        Assert.Contains(told, t => t.Progress > 0 && t.Progress < t.Total);
        // The bar never leaves its range: with a total of 100, a height of -1 is told as 0 and a
        // height of 103 as 100.
        Assert.All(told, t => Assert.Equal(Math.Clamp(t.Height, 0, t.Total), t.Progress));
    }

    /// <summary>Lets the hero drop from the first tap onto the laser and through its death.</summary>
    private void FallOnce(FireworksController game)
    {
        // One launch with no tap after it is enough to bring the hero down. The first wait ends
        // when the death flag goes up and the second when it clears, so a caller can launch again
        // at once.
        game.OnFireInput();
        Drive(() => game.Hero!.isZumboDied, new(), seconds: 20);
        Drive(() => !game.Hero!.isZumboDied, new(), seconds: 5);
    }

    [Fact]
    public void A_tap_clicks_and_a_tap_while_the_hero_reloads_neither_launches_nor_clicks()
    {
        PlayTheStage();
        var game = Game!;
        // Installed after the stage has started, so clicks made on the way in are not in the
        // record.
        var device = new Zumbo.Game.Tests.UI.Framework.SoundTests.RecordingDevice();
        Zumbo.Engine.Audio.AudioSystem.Install(Host, device);
        // Counts over the whole record on each call, so the expected numbers add up through the
        // test: 1, 2, still 2, then 3.
        int Clicks() => device.Played.Count(v => v.Clip.Name == "soundButtonPress");

        // The first tap lifts the hero straight; the second is its first aimed launch, which it reloads after.
        game.OnFireInput();
        Assert.Equal(1, Clicks());
        Frames(2);
        game.OnFireInput();
        Assert.Equal(2, Clicks());
        // Here IsReloaded is true while the reload is still running; the wait further down ends
        // when it turns false.
        Assert.True(game.Hero!.IsReloaded());

        // Falls inside the reload, so the count has to stay at 2.
        game.OnFireInput();
        Assert.Equal(2, Clicks());

        Drive(() => !game.Hero.IsReloaded(), new(), seconds: 5);
        game.OnFireInput();
        Assert.Equal(3, Clicks());
    }

    /// <summary>
    /// The same screen is tapped in two places: on a button, which must keep the tap for itself,
    /// and on the input zone, which must pass it to the game as a single launch.
    /// </summary>
    [Fact]
    public void A_tap_on_the_board_launches_once_and_a_tap_on_a_button_of_the_screen_does_not_launch()
    {
        PlayTheStage();
        var game = Game!;
        var hud = MenuManager.Instance!.Get_GameScreenMenu()!;
        var events = Zumbo.Engine.UI.CanvasRegistry.For(Host).EventSystem;

        // The first stages show no pause button: the bonus objective's button is the screen's own.
        var objective = Pressable(EMenuScreenType.MENU_SCREEN_INGAME).Single(b => b.Is("GenericBonusObjectives"));
        // Guards the check that follows: if the button could not be reached, no launch would prove
        // nothing.
        Assert.True(objective.Reachable);
        Tap(objective.Button);
        // Leaves time for the tap to be handled before its lack of effect is checked.
        Frames(2);
        Assert.False(game.isFirstInputGiven);

        var device = new Zumbo.Game.Tests.UI.Framework.SoundTests.RecordingDevice();
        Zumbo.Engine.Audio.AudioSystem.Install(Host, device);
        var zone = hud.gameplayUI!.gameplayInputZone!.GetComponent<Zumbo.Engine.UI.Image>()!;
        // The raycast at the zone's centre must hit the zone itself, which shows that nothing lies
        // over the spot about to be tapped.
        Assert.Same(zone, events.Raycast(((Zumbo.Engine.UI.RectTransform)zone.Transform).WorldBounds.Center));
        Tap(zone);
        Assert.True(game.isFirstInputGiven);
        // One click sound stands for one launch; a tap handled twice would be heard twice.
        Assert.Equal(1, device.Played.Count(v => v.Clip.Name == "soundButtonPress"));
    }

    private sealed class CountingGame : Zumbo.Game.Minigames.Bonus.IBonusGame
    {
        public int Starts { get; private set; }

        public void LoadGame(int Stagenumber)
        {
        }

        public void StartGame() => Starts++;

        public void PauseGame()
        {
        }

        public void ResumeGame()
        {
        }

        public void StopGame()
        {
        }

        public bool IsLevelWon() => false;
    }

    [Fact]
    public void The_bonus_frame_starts_its_game_once_and_again_only_after_a_pause()
    {
        PlayTheStage();
        // The counting game replaces the real one in the live bonus manager, and the running flag
        // is cleared so that the first start is not taken for a repeat.
        var bonus = Logics.Current!.GameBonusManager;
        var game = new CountingGame();
        (bonus.bonusGame, bonus.isGameRunning) = (game, false);
        // Two starts in a row must reach the game once; the second finds it already running.
        bonus.StartBonusGame();
        bonus.StartBonusGame();
        Assert.Equal(1, game.Starts);
        // The pause ends the running state, so the next start goes through without a resume in
        // between and the count moves from 1 to 2.
        bonus.PauseBonusGame();
        bonus.StartBonusGame();
        Assert.Equal(2, game.Starts);
    }

    [Fact]
    public void A_fall_with_two_seconds_left_leaves_none_and_loses_the_round()
    {
        PlayTheStage();
        var game = Game!;
        game.OnFireInput();
        // Set after the launch, so the clock is already running and holds less than the fall will
        // take.
        Level.bonusTimeTimer = 2;
        Drive(() => game.Hero!.isZumboDied, new(), seconds: 20);
        Frames(2);

        // The clock stops at exactly zero and does not go negative, and an empty clock ends the
        // round as lost.
        Assert.Equal(0, Level.bonusTimeTimer);
        Assert.True(Level.m_bRoundEnded);
        Assert.False(Level.m_bRoundWon);
    }

    [Fact]
    public void A_fall_clears_the_track_up_to_twelve_above_it_and_the_hero_waits_two_above_it()
    {
        PlayTheStage();
        var game = Game!;
        var hero = game.Hero!;
        // The list is fixed before the fall because the objects destroyed by it have to be checked
        // afterwards. OfType also drops the children that carry no FireworksElement.
        var objects = game.GridManager!.Transform.Children.Select(c => c.GameObject.GetComponent<FireworksElement>()).OfType<FireworksElement>().ToList();
        var laser = game.Laser!;
        // Both bodies go to a height of 40, which gives the numbers below: the track is cleared up
        // to 40 + 12 = 52 and the hero waits at 40 + 2 = 42.
        hero.Right.Position = new System.Numerics.Vector2(14, 40);
        hero.Left.Position = new System.Numerics.Vector2(14, 40);

        // Calls the fall handler directly, so the height of the fall is known exactly instead of
        // coming out of the physics.
        hero.OnFellOnLaser(hero.rightZumbo!, laser);
        Frames(1);

        // The limit is inclusive: an element at exactly 52 goes, and anything above it stays.
        Assert.All(objects.Where(o => o.LocalY <= 52), o => Assert.False(o.GameObject.IsAlive));
        Assert.All(objects.Where(o => o.LocalY > 52), o => Assert.True(o.GameObject.IsAlive));
        // The laser is off during the death and comes back on only when the hero is ready again.
        Assert.False(laser.Enabled);
        // The other body meeting the laser in the same step is no second fall.
        var clock = Level.bonusTimeTimer;
        hero.OnFellOnLaser(hero.leftZumbo!, laser);
        Assert.Equal(clock, Level.bonusTimeTimer);

        Drive(() => !hero.isZumboDied, new(), seconds: 5);
        Assert.Equal(42, hero.Right.Position.Y, 3);
        // The hero is back in its first-shot state, as at the start of the stage.
        Assert.True(hero.isFirstShot && laser.Enabled);
        // Without gravity the hero hangs at its waiting height until the next tap.
        Assert.Equal(0, hero.Right.GravityScale);
    }

    [Fact]
    public void A_fall_costs_the_penalty_seconds_and_no_story_life()
    {
        PlayTheStage();
        var game = Game!;
        var story = StoryModeManager.For(Host);
        var lives = story.StoryLives.GetLives();
        // Three falls in one round, so a cost that only shows from the second fall on is caught
        // too.
        for (var fall = 0; fall < 3; fall++)
        {
            game.OnFireInput();
            Drive(() => game.Hero!.isZumboDied, new(), seconds: 20);
            // Read once the death flag is up, when the penalty has already been taken; the same
            // value after the death shows that the waiting time costs nothing.
            var clock = Level.bonusTimeTimer;
            Drive(() => !game.Hero!.isZumboDied, new(), seconds: 5);
            // The clock stood still through the death: only the penalty came off it, at the fall.
            Assert.Equal(clock, Level.bonusTimeTimer);
        }

        // Both the story's balance of lives and the round's own count of lost lives must stay
        // untouched.
        Assert.Equal(lives, story.StoryLives.GetLives());
        Assert.Equal(0, Logics.s_pRoundStaticRMSData.pGameplayStatsRMSData.m_nLostLives);
    }

    [Fact]
    public void A_heart_adds_a_story_life()
    {
        PlayTheStage();
        var game = Game!;
        var story = StoryModeManager.For(Host);
        var lives = story.StoryLives.GetLives();
        // GetComponent gives null for children that are not hearts, so those are filtered out;
        // First throws if the track holds no heart at all.
        var heart = game.GridManager!.Transform.Children.Select(c => c.GameObject.GetComponent<FireworksReadHeart>()).First(h => h != null)!;
        // Both bodies are moved onto the heart, so the contact comes from the physics in the next
        // frames.
        game.Hero!.Right.Position = heart.collider!.Position;
        game.Hero.Left.Position = heart.collider.Position;

        Frames(3);

        Assert.Equal(lives + 1, story.StoryLives.GetLives());
        // Switching the collider off makes the heart count once: two bodies touch it here, yet
        // only one life is added.
        Assert.False(heart.collider.Enabled);
    }

    [Fact]
    public void A_stage_lost_on_the_clock_after_falls_costs_one_story_life()
    {
        PlayTheStage();
        var game = Game!;
        var story = StoryModeManager.For(Host);
        var lives = story.StoryLives.GetLives();
        // Two falls come first, so the single life missing at the end can only belong to the lost
        // round.
        FallOnce(game);
        FallOnce(game);
        game.OnFireInput();
        // 0.05 seconds is three frames, so ten frames are enough for the clock to run out and the
        // round to end.
        Level.bonusTimeTimer = 0.05f;
        Frames(10);

        Assert.True(Level.m_bRoundEnded);
        Assert.False(Level.m_bRoundWon);
        Assert.Equal(lives - 1, story.StoryLives.GetLives());
    }

    [Fact]
    public void A_leftover_count_of_stages_won_wins_no_clock_out()
    {
        PlayTheStage();
        var data = FireworksDataManager.Of(Host);
        // Kept so that the wait below can tell the next round's controller from this one.
        var first = Game;
        // Ends the round as won without a climb, which moves the story on to the level's next
        // stage.
        Level.OnRoundEnded(true);
        // Three equals the level's number of stages. Set after the round has ended, it is the
        // stale count that the next round finds.
        data.stagesWon = 3;
        Drive(() => Game is { } next && next != first && next.canDetectInput && Top == EMenuScreenType.MENU_SCREEN_INGAME, new(), seconds: 90);

        // The second stage has index 1, and the count is brought back from 3 to 1, one win for the
        // one stage before it.
        Assert.Equal((1, 1), (data.currentStageIndex, data.stagesWon));
        Game!.OnFireInput();
        Level.bonusTimeTimer = 0.05f;
        Frames(10);

        Assert.True(Level.m_bRoundEnded);
        Assert.False(Level.m_bRoundWon);
    }

    [Fact]
    public void The_last_finish_line_wins_the_level_and_its_report_to_the_local_server_unlocks_the_next_stage()
    {
        PlayTheStage();
        var data = FireworksDataManager.Of(Host);
        // Two rounds ended as won lead to the third and last stage without climbing the first two.
        for (var round = 0; round < 2; round++)
        {
            var current = Game;
            Level.OnRoundEnded(true);
            // Without the comparison to the old controller the wait could end at once, because the
            // finished round may still meet the other conditions.
            Drive(() => Game is { } next && next != current && next.canDetectInput && next.GridManager!.IsBuilt && Top == EMenuScreenType.MENU_SCREEN_INGAME, new(), seconds: 90);
        }

        // Index 2 is the third stage, with both earlier stages counted as won and a grid of 40
        // rows.
        Assert.Equal((2, 2, 40), (data.currentStageIndex, data.stagesWon, data.GetCurrentStage().RowCount));
        ClimbToTheFinish(Game!, 110);
        Assert.True(Level.m_bRoundEnded && Level.m_bRoundWon);
        Assert.True(Game!.isGameComplete);
        // Finishing the level resets the count, so the next play of it starts from nothing.
        Assert.Equal(0, data.stagesWon);

        var results = MenuManager.Instance!.GetScreen<StoryMode_ResultMenu>(EMenuScreenType.STORYMODE_RESULT_SCREEN)!;
        // The screen being on top is not enough: the progress checks below need the results, so
        // the wait also asks for Stats.
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && results.Stats != null, new(), seconds: 60);
        var story = StoryModeManager.Instance;
        Assert.True(story.StoryProgress.IsStageWon(StoryModeManager.FirstStage));
        Assert.True(story.StoryProgress.GetStageProgress(StoryModeManager.FirstStage + 1)!.IsUnlocked);
    }

    [Fact]
    public void The_last_finish_line_loses_the_level_when_a_stage_before_was_not_won()
    {
        PlayTheStage();
        var data = FireworksDataManager.Of(Host);
        for (var round = 0; round < 2; round++)
        {
            var current = Game;
            Level.OnRoundEnded(true);
            Drive(() => Game is { } next && next != current && next.canDetectInput && next.GridManager!.IsBuilt && Top == EMenuScreenType.MENU_SCREEN_INGAME, new(), seconds: 90);
        }

        // The two rounds left a count of 2. With 1, crossing the last line makes 2 wins out of 3
        // stages, so the level is complete but lost.
        data.stagesWon = 1;
        Game!.OnFireInput();
        Game.OnCollidedWithFinishLine();

        Assert.True(Level.m_bRoundEnded);
        Assert.False(Level.m_bRoundWon);
        Assert.True(Game.isGameComplete);
        Assert.Equal(0, data.stagesWon);
        // A second contact with the line changes nothing: the count was reset to 0 and must not
        // climb to 1.
        Game.OnCollidedWithFinishLine();
        Assert.Equal(0, data.stagesWon);
    }

    [Fact]
    public void Story_stage_eight_of_the_first_episode_is_the_three_stage_fireworks_level()
    {
        StartTheApp(() => Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates());
        // The stage names are not there right after the start, so the test waits for one. Stage
        // eight is the first stage plus 7.
        Drive(() => StoryModeManager.Instance.StoryStageMazes.GetStageGameName(StoryModeManager.FirstStage + 7) != null, new(), seconds: 60);
        var name = StoryModeManager.Instance.StoryStageMazes.GetStageGameName(StoryModeManager.FirstStage + 7);

        Assert.Equal("fireworks_01", name);
        Assert.True(Zumbo.Game.Minigames.Bonus.BonusManager.IsMiniBonusGame(Host, name));
        Assert.Equal(3, Zumbo.Game.Minigames.Bonus.BonusManager.GetMiniBonusGameStageCount(Host, name));
        Assert.Equal(360, FireworksDataManager.Of(Host).GetCompleteLevelTime());
    }

    /// <summary>
    /// A body put at -1 is found at 28 and one put at 29 is found at 0, so it leaves on one side
    /// and comes back on the other.
    /// </summary>
    [Theory]
    [InlineData(-1f, 28f)]
    [InlineData(29f, 0f)]
    public void A_body_entering_a_side_zone_comes_back_31_units_across(float x, float landed)
    {
        PlayTheStage();
        var hero = Game!.Hero!;
        // Only the right body is moved, and before any launch, so its height of 9 must come
        // through the crossing unchanged.
        hero.Right.Position = new System.Numerics.Vector2(x, 9);

        Frames(3);

        Assert.Equal(landed, hero.Right.Position.X, 3);
        Assert.Equal(9, hero.Right.Position.Y, 3);
    }

    [Fact]
    public void Leaving_the_stage_after_the_first_launch_costs_a_story_life_and_before_it_none()
    {
        PlayTheStage();
        var lives = Host.Services.Require<Zumbo.Game.Economy.ICampaignLives>();
        var before = lives.Current(Zumbo.Game.Economy.ECurrencyID.STORY_LIVES);
        // Whether the game has begun is what separates leaving for free from leaving at a cost,
        // and only the first launch sets it.
        Assert.False(Logics.Current!.GameBonusManager.HasMiniGameBegun());

        Game!.OnFireInput();
        Assert.True(Logics.Current!.GameBonusManager.HasMiniGameBegun());
        var pause = MenuManager.Instance!.GetScreen<Zumbo.Game.UI.InGame.GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.gamePauseManager!;
        // Calls the exit directly on the pause manager, without going through the pause menu.
        pause.ExitStoryModeGame();

        Assert.Equal(before - 1, lives.Current(Zumbo.Game.Economy.ECurrencyID.STORY_LIVES));
    }

    /// <summary>
    /// The first stage ever: the first-time popup half a second after the start sequence begins; its OK starts
    /// 3, 2, 1 (a second each), then the launch hint for a second before taps are taken.
    /// </summary>
    [Fact]
    public void The_first_time_popup_comes_half_a_second_in_then_three_two_one_and_a_second_of_launch_hint()
    {
        StartTheApp(() =>
        {
            Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates();
            DebugRoundChoice.Of(Host).BonusLevel = "fireworks_01";
        });
        // Marks the frame where the start sequence begins to count: managers ready and the maze no
        // longer being prepared. Counting from any earlier point would add loading time to the
        // half second.
        static bool Stepping() => Game is { canShowCountDownTimer: true } && Logics.Current?.AreManagersInitialized() == true
            && !(Zumbo.Game.Foundation.LoadingManager.Exists && Zumbo.Game.Foundation.LoadingManager.Instance?.ActiveReasons.Contains(Zumbo.Game.Foundation.ELoadingObjType.PREPARE_MAZE) == true);
        Drive(Stepping, new(), seconds: 90);
        var begun = FrameCount;
        Drive(() => Game!.isGamePaused, new(), seconds: 10);
        // Half a second is 30 frames; the range leaves a few frames of play on either side.
        Assert.InRange(FrameCount - begun, 27, 36);
        Drive(() => Top == EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME && Quiet(), new(), seconds: 10);
        // The countdown must not have started behind the popup; only its OK button moves the game
        // to State_1.
        Assert.Equal(FireworksController.GameState.None, Game!.currentGameState);

        Drive(() => Game!.currentGameState == FireworksController.GameState.State_1, new() { [EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME] = ["OK"] }, seconds: 10);
        var game = Game!;
        var ui = game.uiController!;
        var digits = new List<string>();
        var (countdown, hint) = (0, 0);
        // The frame limit of 600, ten seconds, keeps a countdown that never ends from hanging the
        // test.
        for (var limit = FrameCount + 600; game.canShowCountDownTimer && FrameCount < limit; Frame())
        {
            if (game.currentGameState == FireworksController.GameState.State_1)
            {
                countdown++;
                Assert.True(ui.timerBg!.ActiveSelf && !ui.infoBg!.ActiveSelf);
                // Adds a text only when it differs from the last one, so sixty frames of "3" give
                // one entry. On the empty list the last entry is null, so the first text goes in.
                if (digits.LastOrDefault() != ui.lblCountDownTimer!.Text)
                {
                    digits.Add(ui.lblCountDownTimer.Text);
                }
            }
            else if (game.currentGameState == FireworksController.GameState.State_2)
            {
                hint++;
                // The hint replaces the timer, and taps are still refused while it shows.
                Assert.True(!ui.timerBg!.ActiveSelf && ui.infoBg!.ActiveSelf && !game.canDetectInput);
            }
        }

        Assert.Equal(["3", "2", "1"], digits);
        // Three digits of 60 frames each make 180, with two frames of play either way.
        Assert.InRange(countdown, 178, 182);
        Assert.InRange(hint, 59, 62);
        Assert.True(game.canDetectInput && !game.canShowCountDownTimer);
    }

    [Fact]
    public void The_first_stage_ever_freezes_half_a_second_after_the_first_tap_until_the_next_one()
    {
        PlayTheStage(tutorial: true);
        var game = Game!;
        Assert.True(game.canShowFTUE);
        // The tutorial is stored as shown before the first tap, so it is already used up when the
        // stage opens.
        Assert.Equal(1, Zumbo.Game.Persistence.LocalStore.Instance.GetIntOrDefault(FireworksController.FtueShownKey));

        game.OnFireInput();
        Assert.Equal(1, game.tapCount);
        // 36 frames is just past the half second, or 30 frames, after which the freeze comes.
        Frames(36);

        // No second tap was made; the freeze itself raised the count to 2.
        Assert.Equal(2, game.tapCount);
        Assert.True(game.Hero!.isGamePaused && Level.isFireworksTimerPaused);
        var clock = Level.bonusTimeTimer;
        Frames(30);
        Assert.Equal(clock, Level.bonusTimeTimer);

        game.OnFireInput();
        // The negated or demands that all three flags are off: the tutorial, the hero's pause and
        // the timer's pause.
        Assert.False(game.canShowFTUE || game.Hero.isGamePaused || Level.isFireworksTimerPaused);
        Frames(30);
        Assert.True(Level.bonusTimeTimer < clock);
    }

    [Fact]
    public void Pausing_takes_the_hero_out_of_the_simulation_and_resuming_gives_back_its_spin()
    {
        PlayTheStage();
        var game = Game!;
        var hero = game.Hero!;
        game.OnFireInput();
        Frames(5);
        // A spin set by hand gives a known value to look for after the resume.
        hero.Right.AngularVelocity = 120;
        hero.Left.AngularVelocity = 120;
        var bonus = Logics.Current!.GameBonusManager;

        bonus.PauseBonusGame();
        var at = hero.Right.Position;
        Frames(20);
        Assert.Equal(at, hero.Right.Position);
        Assert.False(hero.Right.Simulated);
        // A tap during the pause must not disturb the stored spin, which is still 120 after the
        // resume.
        game.OnFireInput();

        bonus.ResumeBonusGame();
        Assert.True(hero.Right.Simulated && hero.Left.Simulated);
        Assert.Equal(120, hero.Left.AngularVelocity);
    }

    [Fact]
    public void The_tutorial_prompt_taps_at_its_place_on_the_board_and_the_first_launch_hides_it()
    {
        PlayTheStage(tutorial: true);
        var ui = Game!.uiController!;
        Assert.True(ui.ftueParentObj!.ActiveSelf);
        Assert.True(ui.ftueAnimator!.Enabled);
        // A centre still at zero would mean that the prompt was never given its place on the
        // board.
        Assert.NotEqual(System.Numerics.Vector2.Zero, ui.mazeCentre);
        Frames(60);
        Assert.True(ui.ftueAnimator.Taps >= 1);

        Game.OnFireInput();
        Assert.False(ui.ftueParentObj.ActiveSelf);
        Assert.False(ui.ftueAnimator.Enabled);
    }

    [Fact]
    public void Every_launch_throws_sparks_from_both_bodies_and_they_fade_out()
    {
        PlayTheStage();
        var hero = Game!.Hero!;
        // Makes sure the sparks are idle beforehand, so the launch is what starts them.
        Assert.False(hero.rightZumboParticle!.IsPlaying);
        Game.OnFireInput();
        Assert.True(hero.rightZumboParticle.IsPlaying && hero.leftZumboParticle!.IsPlaying);
        // The whole burst is alive right at the launch, not given out over the following frames.
        Assert.Equal(FireworksZumboParticle.SparkCount, hero.rightZumboParticle.AliveCount);
        Frames(40);
        Assert.False(hero.rightZumboParticle.IsPlaying);
        Assert.Equal(0, hero.rightZumboParticle.AliveCount);
    }

    [Fact]
    public void A_normal_ghost_looks_up_right_down_left_then_keeps_its_look_every_two_seconds()
    {
        PlayTheStage();
        var ghost = Logics.Current!.GameObject.GetComponentsInChildren<FireworksGhostElement>().First(g => g.ghost!.DefaultState == GhostState.Normal);
        var frames = new FireworksGhostElement.SpriteLibraryFrames(Game!.Library);
        Assert.True(ghost.EyesRenderer!.GameObject.ActiveSelf);
        // Starting from no direction makes the first turn the one that looks up.
        ghost.eyeDirection = FireworkGhostEyeDirection.None;
        // Filling the timer makes a turn due at once, so StepEyes(0) turns the eyes without two
        // seconds of frames; the loop refills it after each step.
        ghost.timeStepEyes = FireworksGhostElement.maxDelayEyes;
        var seen = new List<Zumbo.Engine.Rendering.Sprite?>();
        for (var turn = 0; turn < 5; turn++)
        {
            ghost.StepEyes(0);
            seen.Add(ghost.EyesRenderer.Sprite);
            ghost.timeStepEyes = FireworksGhostElement.maxDelayEyes;
        }

        // The fifth turn repeats the look to the left, which shows that the ghost stops there and
        // does not start over.
        Assert.Equal(new[] { frames.Eyes(0, -1), frames.Eyes(1, 0), frames.Eyes(0, 1), frames.Eyes(-1, 0), frames.Eyes(-1, 0) }, seen);
    }

    [Fact]
    public void A_screen_no_taller_than_one_and_a_half_widths_narrows_the_main_camera_and_the_renderer_clips_to_it()
    {
        PlayTheStage();
        var main = Zumbo.Engine.Rendering.Camera2D.Main!;
        Assert.Equal(Zumbo.Engine.Rendering.ViewportRect.Full, main.Viewport);

        // 1330 over 1000 is 1.33, below the limit of 1.5, so the viewport narrows; 1780 over 1000
        // is 1.78 and brings the full one back.
        Host.Screen.Resize(1000, 1330);
        Frames(3);
        Assert.Equal(FireworksCameraController.TabViewport, main.Viewport);
        // The null backend draws nothing, so the list of draw commands can be checked without a
        // window.
        var render = new Zumbo.Engine.Rendering.RenderSystem(new Zumbo.Engine.Rendering.NullRenderBackend());
        render.Build(Host);
        var first = render.DrawList.Commands[0];
        // The clip has to be the first command, since only what follows it is cut to the narrowed
        // view.
        Assert.Equal(Zumbo.Engine.Rendering.DrawKind.PushClip, first.Kind);
        Assert.Equal(101, first.P0.X, 1);

        Host.Screen.Resize(1000, 1780);
        Frames(3);
        Assert.Equal(Zumbo.Engine.Rendering.ViewportRect.Full, main.Viewport);
    }
}
