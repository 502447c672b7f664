/*
 * Plays whole rounds through the menus and the in-game screen: the READY and GAME OVER banners,
 * pause and resume, scores and best scores, the debug panel, the bands and the fit of the maze in
 * the window. The constructor installs a recording audio device and the menu services, and the
 * base class supplies the host, the round objects and the helpers that start a round and step
 * frames. Most tests start a classic round and run until Playing holds; many then rewrite
 * Record.eGameType, so the screen behaves as another type over a round built as classic. Tests
 * that need real tournament or story content prepare it first and start through
 * Manager.SetAndStartGame. Waits are counted in simulated frames, mostly of 1/60 s, so timing
 * checks allow a frame or two of slack.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

public class InGameRoundTests : RoundTestBase
{
    /// <summary>
    /// The text table served for TextsData_EN; the lookup given to the setup answers null for other
    /// names.
    /// </summary>
    private static readonly Dictionary<string, string> s_english = new() { ["READY"] = "READY!", ["LOC_PLAYER_ONE"] = "PLAYER ONE", ["LOC_GAME_OVER"] = "GAME OVER" };
    private readonly MenuRoundServices m_services;
    private readonly List<bool> m_gamesEnded = new();

    private readonly Zumbo.Game.Tests.UI.Framework.SoundTests.RecordingDevice m_audio = new();

    /// <summary>
    /// The audio device is installed first so that it is there for the sounds of any round started
    /// later. The end callback keeps just the win flag, in order, which lets tests count the ends
    /// as well as read their result.
    /// </summary>
    public InGameRoundTests()
    {
        Zumbo.Engine.Audio.AudioSystem.Install(Host, m_audio);
        m_services = InGameSetup.Install(Host, name => name == "TextsData_EN" ? s_english : null);
        m_services.GameEnded = (_, win) => m_gamesEnded.Add(win);
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    /// <summary>
    /// Read from the current level each time, because a test may destroy the round and make
    /// another. It throws if there is no level yet, so waits check Level and textReady before using
    /// it.
    /// </summary>
    private TextReady Ready => (TextReady)Level.textReady!;

    private TextGameOver GameOver => (TextGameOver)Level.textGameOver!;

    private static MenuManager Menu => MenuManager.Instance!;

    /// <summary>
    /// The numbers are chosen so that both sums give 3: 5 - 2 fruit and 4 - 1 balls. In the second
    /// row only the text key shows that the fruit was counted first; the balls count once there is
    /// no fruit to eat.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 0, 0, 3, TextKeys.LOC_OBJECTIVE_INFO_BONUS_LEVEL)]
    [InlineData(5, 2, 4, 1, 3, TextKeys.LOC_OBJECTIVE_INFO_BONUS_LEVEL)]
    [InlineData(0, 0, 4, 1, 3, TextKeys.LOC_VEZIRE_DEPOSIT)]
    public void A_maze_bonus_objective_counts_the_fruit_left_before_the_balls_left(int fruit, int fruitEaten, int balls, int ballsIn, int left, string key)
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var rms = Level.m_pLevelManagerRMSData;
        (rms.m_totalNumOfFruitsToEat, rms.m_crtNumOfFruitsEaten) = (fruit, fruitEaten);
        (rms.m_totalNumOfVezireBalls, rms.m_crtNumOfVezireBallsCollected) = (balls, ballsIn);

        Assert.Equal((left, GlobalTextsManager.TXT.GetString(key)), hud.ObjectiveLeft());
    }

    [Fact]
    public void The_debug_panel_is_hidden_in_play_and_its_controls_act_on_the_round()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        Assert.False(hud.m_pDebugPanel!.ActiveSelf);
        Assert.False(hud.storyDebug!.ActiveSelf);

        // God mode follows its switch, and the switch shows the hero's flag at each refresh.
        hud.toggleGodmode!.IsOn = true;
        Assert.True(DebugRoundChoice.Of(Host).HeroGodMode);
        hud.toggleGodmode.IsOn = false;
        Assert.False(DebugRoundChoice.Of(Host).HeroGodMode);
        // Changes the flag behind the switch's back, so the next check proves that RefreshUI
        // copies the flag to the switch and not just the other way round.
        DebugRoundChoice.Of(Host).HeroGodMode = true;
        hud.RefreshUI();
        Assert.True(hud.toggleGodmode.IsOn);
        hud.OnGodModeToggle(false);
        Assert.False(DebugRoundChoice.Of(Host).HeroGodMode);

        var lives = Record.nZumboCrtLifesNum;
        hud.OnLifePlusButtonClick();
        Assert.Equal(lives + 1, Record.nZumboCrtLifesNum);
        hud.OnLifeMinusButtonClick();
        // One plus and two minuses: from n lives to n + 1 and then to n - 1, which shows that the
        // minus button goes below the starting count.
        hud.OnLifeMinusButtonClick();
        Assert.Equal(lives - 1, Record.nZumboCrtLifesNum);

        // Set by hand so that the lose button's result does not depend on how far the hero's own
        // state has come since play began.
        Hero.Catchable = true;
        hud.OnLoseButtonClick();
        Assert.Equal(Zumbo.Game.Gameplay.Actors.EZumboStateTypes.DYING, Hero.CurrentState);
    }

    /// <summary>
    /// Both buttons are pressed under the story type with the switch cleared first; only the button
    /// with objectives may leave objectiveHack set.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Of_the_debug_panels_two_wins_only_one_meets_a_story_games_objectives(bool withObjectives, bool hack)
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var global = Zumbo.Game.Foundation.GlobalDataManager.Instance ?? new Zumbo.Engine.Scene.GameObject("GlobalData").AddComponent<Zumbo.Game.Foundation.GlobalDataManager>();
        global.objectiveHack = false;
        Record.eGameType = EGameType.GAME_TYPE_STORY;
        if (withObjectives)
        {
            hud.OnWinButtonWithObjectiveClick();
        }
        else
        {
            hud.OnWinButtonClick();
        }

        Assert.Equal(hack, global.objectiveHack);
    }

    [Fact]
    public void A_new_game_goes_from_player_one_and_ready_to_play_and_ends_with_game_over_on_the_last_death()
    {
        StartClassic();
        // The order of the tests matters: Ready casts a field of Level, so the root, the level and
        // the banner are checked before its state is read.
        Assert.True(RunUntil(() => Root != null && Level?.textReady != null && Ready.crtState == TextReady.EStates.IDLE_PLAYER_ONE, 600));
        Assert.False(Hero.IsVisible);
        Assert.True(Ready.textPlayerOne!.canvas!.GameObject.ActiveSelf);
        // Taken while PLAYER ONE is up, before the first life is spent, so the next phase can be
        // checked as exactly one less.
        var livesAtStart = Record.nZumboCrtLifesNum;

        // PLAYER ONE leaves: the hero appears and one life is taken; the round stays paused until READY ends.
        Assert.True(RunUntil(() => Ready.crtState == TextReady.EStates.IDLE, 600));
        Assert.True(Hero.IsVisible);
        Assert.Equal(livesAtStart - 1, Record.nZumboCrtLifesNum);
        Assert.True(Level.IsGameInPause());
        Assert.False(Playing());

        Assert.True(RunUntil(Playing, 600));
        Assert.Equal(TextReady.EStates.HIDDEN, Ready.crtState);
        Assert.Equal(new[] { EMenuScreenType.MENU_SCREEN_INGAME }, Menu.ScreensStack);
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        Assert.True(hud.GameObject.ActiveInHierarchy);
        // The row shows the lives in reserve, already without the one in play, which is why it is
        // compared with the record after the deduction.
        Assert.Equal(Record.nZumboCrtLifesNum, Root.pUILifes!.ShownCount);
        Assert.Equal(1, Root.pUIFruits!.ShownCount);

        // Deaths with lives left: READY again, then play.
        while (Record.nZumboCrtLifesNum > 0)
        {
            // Each pass spends one reserve life and must come back through READY to play, so the
            // loop ends with a hero in play and none in reserve.
            Hero.Die();
            Assert.True(RunUntil(() => Ready.crtState == TextReady.EStates.IDLE, 600));
            Assert.False(Playing());
            Assert.True(RunUntil(Playing, 600));
            Assert.Equal(Record.nZumboCrtLifesNum, Root.pUILifes!.ShownCount);
        }

        // Held in a local before the final death, so the wait below follows this one banner and
        // does not look it up through Level again.
        var gameOver = GameOver;
        Hero.Die();
        Assert.True(RunUntil(() => gameOver.crtState == TextGameOver.EStates.IDLE, 600));
        // The banner being up is not yet the end of the game: nothing may be reported until the
        // continue offer has been closed.
        Assert.Empty(m_gamesEnded);

        // GAME OVER offers the shipped continue; closing the offer ends the game.
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_CONTINUE), 600));
        Menu.GetScreen<ContinuePopupMenu>(EMenuScreenType.MENU_POPUP_CONTINUE)!.OnCloseButton();
        Assert.True(RunUntil(() => m_gamesEnded.Count > 0, 600));
        // Comparing the whole list proves two things at once: the end was reported a single time,
        // and as a loss. After it the round's logics are gone.
        Assert.Equal(new[] { false }, m_gamesEnded);
        Assert.Null(Manager.GetLogics());
    }

    [Fact]
    public void A_round_sounds_its_start_jingle_the_maze_music_and_the_death()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var names = m_audio.Played.Select(v => v.Clip.Name).ToList();
        Assert.Contains("soundStartNewGame", names);
        // Compared by prefix, so any of the normal background clips will do.
        Assert.Contains(names, n => n.StartsWith("audiosBackgroundNormal_", StringComparison.Ordinal));
        Hero.Die();
        Host.RunFrames(2, 1.0 / 60.0);
        // The death sound comes later than the death itself: it must be absent after two frames
        // and present within the wait that follows.
        Assert.DoesNotContain(m_audio.Played, v => v.Clip.Name == "soundZumboDeath");
        Assert.True(RunUntil(() => m_audio.Played.Any(v => v.Clip.Name == "soundZumboDeath"), 60));
    }

    [Fact]
    public void A_cleared_maze_saves_the_players_records_as_the_menus_do_at_most_every_thirty_seconds()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var saves = 0;
        MenuManager.SaveSteps.Add(() => saves++);
        // Puts the last save far in the past so the first clear is due for a save at once. The
        // clear that follows directly falls inside the interval and must not raise the counter.
        Menu.m_nLastSaveTime = 0;
        Root.pStageMaze!.OnRoundEnded();
        Assert.Equal(1, saves);

        // Within the interval a second clear leaves the records to the next save.
        Root.pStageMaze!.OnRoundEnded();
        Assert.Equal(1, saves);
    }

    [Fact]
    public void Game_over_reports_its_end_only_once_per_showing()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var level = Level;
        var gameOver = GameOver;
        gameOver.Show();
        Assert.Equal(TextGameOver.EStates.IDLE, gameOver.crtState);
        // Calls the animation's end event by hand instead of waiting for the clip, which makes it
        // possible to raise the same event twice within one showing.
        gameOver.OnAnimEventEndIdle();
        Assert.True(level.m_bGameOverFinishedTimeToShow);

        // The round would take a second report (its own guard reset, as after a continue); the banner gives none.
        level.m_bGameOverFinishedTimeToShow = false;
        gameOver.OnAnimEventEndIdle();
        Assert.False(level.m_bGameOverFinishedTimeToShow);
    }

    [Fact]
    public void A_pause_during_play_resumes_through_the_blink_without_a_second_ready_to_start()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        // Used as a marker: starting the hero again would change this state, so finding it
        // unchanged after the blink proves that the resume skipped that step.
        Hero.CurrentState = Zumbo.Game.Gameplay.Actors.EZumboStateTypes.WAITING;
        Ready.ShowAfterPause();
        Assert.Equal(TextReady.EStates.BLINK, Ready.crtState);
        Assert.True(RunUntil(() => Ready.crtState == TextReady.EStates.HIDDEN, 600));
        Assert.Equal(Zumbo.Game.Gameplay.Actors.EZumboStateTypes.WAITING, Hero.CurrentState);
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_STORY)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC)]
    public void A_new_rounds_hud_shows_its_own_score_not_the_last_games(EGameType type)
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        Record.eGameType = type;
        // Plants a score left from an earlier game. RefreshUI must overwrite it with the record's
        // total even though no score event has been raised.
        hud.ScoreText!.Text = "4321";
        hud.RefreshUI();
        Assert.Equal(Record.nTotalScore.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.ScoreText.Text);
    }

    [Fact]
    public void The_score_event_refreshes_the_score_and_the_high_score_keeps_the_best()
    {
        // Stored before the round starts, so the screen begins with 5000 as its best. The first
        // 120 points leave it there; after 6000 more the best follows the running score and is
        // stored as well.
        GameScreenMenu.SaveHighScore(5000);
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        Level.AddScore(120);
        Assert.Equal(Record.nTotalScore.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.ScoreText!.Text);
        Assert.Equal("5000", hud.HighScoreText!.Text);
        Level.AddScore(6000);
        Assert.Equal(hud.ScoreText.Text, hud.HighScoreText.Text);
        Assert.Equal(Record.nTotalScore, GameScreenMenu.LoadHighScore());
    }

    /// <summary>
    /// A plain score tournament shows the larger number: 5000 against 900, then 6900. A cumulative
    /// one adds: 5000 + 900 = 5900, then 5000 + 6900 = 11900. Ghosts give 2 + 3 = 5, above the
    /// stored 3; fruit gives 10 + 2 + 1 = 13. The last two do not move when points are scored.
    /// </summary>
    [Theory]
    [InlineData(Zumbo.Game.Modes.ClassicTournament.ETournamentType.TOURNAMENT_TYPE__SCORE, false, 5000, "5000", "6900")]
    [InlineData(Zumbo.Game.Modes.ClassicTournament.ETournamentType.TOURNAMENT_TYPE__SCORE, true, 5000, "5900", "11900")]
    [InlineData(Zumbo.Game.Modes.ClassicTournament.ETournamentType.TOURNAMENT_TYPE__GHOSTS, false, 3, "5", "5")]
    [InlineData(Zumbo.Game.Modes.ClassicTournament.ETournamentType.TOURNAMENT_TYPE__FRUITS, true, 10, "13", "13")]
    public void A_tournaments_best_line_counts_what_its_tournament_counts(Zumbo.Game.Modes.ClassicTournament.ETournamentType kind, bool cumulative, long stored, string afterFirst, string afterSecond)
    {
        const int tid = 4711;
        var data = new Zumbo.Game.Modes.ClassicTournament.TournamentDataBuilder().SetTid(tid).SetType(kind).SetIsCumulative(cumulative).Build();
        var tournaments = Zumbo.Game.Modes.ClassicTournament.TournamentManager.Create();
        // The manager must have reached IDLE before a tournament is selected, and the selection
        // has to come before the game starts.
        Assert.True(RunUntil(() => tournaments.GetState() == Zumbo.Game.Modes.ClassicTournament.TournamentManagerState.IDLE, 600));
        tournaments.SelectTournament(new Zumbo.Game.Modes.ClassicTournament.Tournament(data, GameplayContent.Instance.ClassicMazeData, null));
        // The stored total goes in under the tournament's id, the same one passed to
        // SetAndStartGame, so that this game finds it as its best.
        Zumbo.Game.Meta.LeaderboardManager.AddOrUpdateLeaderboardScore(EGameType.GAME_TYPE_TOURNAMENT, tid, stored);
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_TOURNAMENT, 0, tid, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;

        // Five ghosts and three fruit (one of them a bonus fruit) eaten, then points scored: the score event.
        var stats = Record.pGameplayStatsRMSData;
        stats.m_nEatenVorikGhosts = 2;
        stats.m_nEatenTazzoGhosts = 3;
        stats.m_nEatenFruits = 2;
        stats.m_nEatenBonusFruits = 1;
        // Clears the points collected so far, so the texts 900 and 6900 are exact.
        Record.nTotalScore = 0;
        Level.AddScore(900);
        // Checks the preparation: if the type or the selected tournament were wrong, the best line
        // below could fail or pass for another reason.
        Assert.Equal((EGameType.GAME_TYPE_TOURNAMENT, (int)kind), (Record.eGameType, (int)(GameplayContent.SelectedTournament?.TournamentData?.Type ?? 0)));
        Assert.Equal("900", hud.ScoreText!.Text);
        Assert.Equal(afterFirst, hud.HighScoreText!.Text);

        // A cumulative total adds this game's count to the stored total once, however often the score changes.
        Level.AddScore(6000);
        Assert.Equal("6900", hud.ScoreText.Text);
        Assert.Equal(afterSecond, hud.HighScoreText.Text);
    }

    [Fact]
    public void A_tournament_game_names_its_tournament_under_the_band_with_the_picture_of_what_it_counts()
    {
        var data = new Zumbo.Game.Modes.ClassicTournament.TournamentDataBuilder().SetTid(4712).SetName("Night <run>").SetType(Zumbo.Game.Modes.ClassicTournament.ETournamentType.TOURNAMENT_TYPE__GHOSTS).Build();
        var tournaments = Zumbo.Game.Modes.ClassicTournament.TournamentManager.Create();
        Assert.True(RunUntil(() => tournaments.GetState() == Zumbo.Game.Modes.ClassicTournament.TournamentManagerState.IDLE, 600));
        tournaments.SelectTournament(new Zumbo.Game.Modes.ClassicTournament.Tournament(data, GameplayContent.Instance.ClassicMazeData, null));
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_TOURNAMENT, 0, 4712, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        Assert.True(RunUntil(Playing, 1200));
        var line = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.m_pTournamentName!;
        Assert.True(line.m_pLine!.ActiveInHierarchy);
        // The name is shown in capitals, and its angle brackets are exchanged for single angle
        // quotation marks.
        Assert.Equal("NIGHT \u2039RUN\u203A", line.TournamentNameTxt!.Text);
        Assert.Same(Zumbo.Game.Modes.ClassicTournament.TournamentArt.Objective(Zumbo.Game.Modes.ClassicTournament.ETournamentType.TOURNAMENT_TYPE__GHOSTS), line.m_TournamentImgObjective!.Sprite);

        // A classic game hides the line.
        Record.eGameType = EGameType.GAME_TYPE_CLASSIC;
        // No refresh is called here: the line has to notice the changed game type by itself within
        // two frames.
        Host.RunFrames(2, 1 / 60.0);
        Assert.False(line.m_pLine.ActiveSelf);
    }

    [Fact]
    public void Back_during_a_coffee_break_ends_it_and_does_not_pause_and_waits_while_the_objectives_popup_shows()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var maze = Root.pStageMaze!;
        // An empty object is enough as the scene; what matters is that the maze counts as being in
        // a break.
        maze.OnExecuteCoffeeBreak(parent => new Zumbo.Engine.Scene.GameObject("Scene"));
        Assert.True(maze.IsInCoffeBreak());

        // The same call has three outcomes, tried in order: it ends a running break, does nothing
        // while the objectives popup is up, and pauses once neither is in the way.
        hud.OnDismiss();
        Assert.False(maze.IsInCoffeBreak());
        Assert.False(hud.isGamePaused);

        hud.m_pObjectiveInfoPopup!.GameObject.SetActive(true);
        hud.OnDismiss();
        Assert.False(hud.isGamePaused);
        hud.m_pObjectiveInfoPopup.GameObject.SetActive(false);
        hud.OnDismiss();
        Assert.True(hud.isGamePaused);
    }

    [Fact]
    public void A_story_games_high_score_is_its_stages_best_and_leaves_the_classic_best_alone()
    {
        GameScreenMenu.SaveHighScore(5000);
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        Zumbo.Game.Meta.LeaderboardManager.AddOrUpdateLeaderboardScore(EGameType.GAME_TYPE_STORY, 10102, 700);
        Record.eGameType = EGameType.GAME_TYPE_STORY;
        // The story best is looked up by game id, so the record must name stage 10102, the one the
        // 700 points were stored under.
        Record.nGameID = 10102;
        Assert.Equal(700, GameScreenMenu.StoredBest(EGameType.GAME_TYPE_STORY));
        Assert.Equal(5000, GameScreenMenu.StoredBest(EGameType.GAME_TYPE_CLASSIC));

        // The round began as classic, so the best held by the screen is replaced by the story
        // stage's before scoring. Otherwise the comparison would start from the classic 5000.
        hud.m_pSavedHighscore = GameScreenMenu.StoredBest(Record.eGameType);
        Level.AddScore(6000);
        Assert.Equal(hud.ScoreText!.Text, hud.HighScoreText!.Text);
        // The 6000 points beat both bests, yet the classic one must stay at 5000: a story game may
        // not write to the classic key.
        Assert.Equal(5000, GameScreenMenu.LoadHighScore());
    }

    [Fact]
    public void A_rising_best_writes_the_preference_file_at_most_once_per_interval_and_the_pause_writes_the_rest()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        // Opens a new store on the file for each read, so it sees what has really been written and
        // not the value held in memory.
        int OnDisk() => new Zumbo.Engine.Storage.PreferenceStore(PathOf(Zumbo.Engine.Storage.PreferenceStore.DefaultFileName)).GetInt(GameScreenMenu.HighScoreKey);

        // The first rise is written at once, on a pool thread, off the frame.
        Level.AddScore(100);
        var first = Record.nTotalScore;
        var until = DateTime.UtcNow.AddSeconds(10);
        // The write happens on another thread, so this waits in real time, not in frames, and
        // gives up after ten seconds; the assertion that follows then reports the failure.
        while (OnDisk() != first && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
        }

        Assert.Equal(first, OnDisk());
        Level.AddScore(100);
        // Leaves time for an unwanted second write to reach the file. The file must still hold the
        // first total while LoadHighScore already gives the new one.
        Thread.Sleep(50);
        Assert.Equal(first, OnDisk());
        Assert.Equal(first + 100, GameScreenMenu.LoadHighScore());

        hud.Reset();
        // Read with no waiting, so Reset must have finished writing the held-back best before it
        // returns.
        Assert.Equal(first + 100, OnDisk());
    }

    [Fact]
    public void The_classic_band_counts_the_stage_from_one_and_leaves_out_the_level_caption()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        // The total comes from the running round's data, so the test holds for any number of
        // shipped stages. The new game is at its first stage, shown as 1.
        var stages = Logics.GetGameplayDataManager()!.GetNumberOfStages();
        Assert.Equal($"1 / {stages}", hud.m_LevelNumTxt!.Text);
        Assert.False(hud.m_LevelText!.GameObject.ActiveSelf);
    }

    /// <summary>Frames of 1/60 s until the condition holds.</summary>
    private int FramesUntil(Func<bool> condition)
    {
        // The condition is checked before each frame, so 0 means it held already. It gives up
        // after 600 frames, ten seconds of game time, and the assertion then fails. The condition
        // is called once more at the end and should have no side effects.
        var frames = 0;
        for (; frames < 600 && !condition(); frames++)
        {
            Host.RunFrame(1.0 / 60.0);
        }

        Assert.True(condition());
        return frames;
    }

    [Fact]
    public void A_new_game_is_in_play_well_within_a_second_and_ready_after_a_death_is_longer()
    {
        StartClassic();
        Assert.True(RunUntil(() => Root != null && Level?.textReady != null && Ready.crtState == TextReady.EStates.IDLE_PLAYER_ONE, 600));
        var group = Ready.GameObject.GetComponent<Zumbo.Engine.UI.CanvasGroup>()!;

        // PLAYER ONE stays long enough to be read, then READY goes on alone, still up: no second pop-in.
        var playerOne = FramesUntil(() => Ready.crtState == TextReady.EStates.IDLE);
        // The lower bound of 0.3 s is 18 frames, the time needed to read the text; the upper bound
        // allows two frames over the theme's value.
        Assert.InRange(playerOne / 60f, 0.3f, ZumboTheme.PlayerOneSeconds + (2 / 60f));
        // Full alpha and full scale at the moment of the change show that the banner was not faded
        // or scaled in again.
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(1f, Ready.Transform.LocalScale.X, 3);

        var readyAlone = FramesUntil(Playing);
        Assert.InRange(readyAlone / 60f, 0.3f, ZumboTheme.ReadyAfterPlayerOneSeconds + (2 / 60f));
        // Both phases together may take 48 frames at most. This limits the sum, which the two
        // separate ranges do not.
        Assert.True((playerOne + readyAlone) / 60f <= 0.8f, $"in play {(playerOne + readyAlone) / 60f:F2} s after the first frame");

        // After a death the whole READY clip plays, from its pop-in: time to find the hero again.
        Hero.Die();
        Assert.True(RunUntil(() => Ready.crtState == TextReady.EStates.IDLE, 600));
        var afterDeath = FramesUntil(Playing);
        // Bounded on both sides, unlike the start of a game: after a death the clip may be neither
        // shortened nor stretched by more than two frames.
        Assert.InRange(afterDeath / 60f, ZumboTheme.ReadySeconds - (2 / 60f), ZumboTheme.ReadySeconds + (2 / 60f));
    }

    [Fact]
    public void A_pause_during_player_one_resumes_with_the_hero_entrance_and_play_after_the_blink()
    {
        StartClassic();
        Assert.True(RunUntil(() => Root != null && Level?.textReady != null && Ready.crtState == TextReady.EStates.IDLE_PLAYER_ONE, 600));
        var lives = Record.nZumboCrtLifesNum;
        // Hiding the banner and showing it again plays the part of a pause in the middle of PLAYER
        // ONE.
        Ready.Hide();
        Ready.ShowAfterPause();
        Assert.Equal(TextReady.EStates.BLINK, Ready.crtState);
        // The steps that normally follow PLAYER ONE, showing the hero and taking one life, must
        // have been done by now, as the blink leads straight to play.
        Assert.True(Hero.IsVisible);
        Assert.Equal(lives - 1, Record.nZumboCrtLifesNum);
        Assert.True(RunUntil(Playing, 600));
        Assert.Equal(TextReady.EStates.HIDDEN, Ready.crtState);
    }

    [Fact]
    public void A_round_resumed_from_its_save_shows_ready_on_its_tile_in_the_maze()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        // The app pause comes before the round is destroyed, since the round is loaded back from
        // its save below.
        Host.SetApplicationPaused(true);
        Host.RunFrame(1.0 / 60.0);

        // A new run of the app: the round is made again from its save and waits behind the pause.
        Manager.DestroyLogicsObject();
        Host.RunFrame(1.0 / 60.0);
        // The save must load before PrepareStartGame makes the round again from it. The few frames
        // after that let the new objects come up before the resume is asked for.
        Assert.True(Logics.LoadRoundDataFromRMS());
        Manager.PrepareStartGame(false, true);
        Host.RunFrames(3, 1.0 / 60.0);
        Level.TryResumeGame();
        Level.CanProcessResumeGame();
        Assert.True(RunUntil(() => Ready.crtState == TextReady.EStates.BLINK, 600));

        var data = Root.pStageMaze!.Data!;
        var where = data.m_pTextReady;
        var tile = Root.pStageMaze.GetTile(data.GetTileIdx(where.m_nRowPosition, where.m_nColumnPosition))!;
        // The expected place is worked out from the maze's own data: the tile at the banner's row
        // and column, then the position within that tile. It is compared to three decimals.
        var expected = tile.GetSubPosition(where.m_eTileSubpositionType);
        Assert.Equal(expected.X, Ready.Transform.Position.X, 3);
        Assert.Equal(expected.Y, Ready.Transform.Position.Y, 3);
    }

    [Fact]
    public void An_app_pause_opens_the_pause_panel_and_resume_goes_through_the_ready_blink()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        Host.SetApplicationPaused(true);
        Host.RunFrames(3, 1.0 / 60.0);
        Host.SetApplicationPaused(false);
        var pause = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.gamePauseManager!;
        Assert.True(RunUntil(() => pause.IsOpen, 120));
        // A full second passes after the app is back, to show that the round stays paused until
        // the resume button is pressed.
        Host.RunFrames(60, 1.0 / 60.0);
        Assert.True(Level.IsGameInPause());
        pause.OnResumeButtonClick();
        Assert.True(RunUntil(() => Ready.crtState == TextReady.EStates.BLINK, 600));
        Assert.True(Level.IsGameInPause());

        // The blink after a pause lasts 1.6 s, as the README tells players; play resumes as it ends.
        var blink = FramesUntil(() => Ready.crtState == TextReady.EStates.HIDDEN);
        // At 60 frames a second, 1.6 s is 96 frames, so 94 to 98 are accepted.
        Assert.InRange(blink / 60f, 1.6f - (2 / 60f), 1.6f + (2 / 60f));
        Assert.False(Level.IsGameInPause());
    }

    [Fact]
    public void An_app_pause_while_the_in_game_screen_is_opening_waits_for_it_and_opens_the_pause_panel()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, false, true);
        // The trip to the main screen must be complete, transition included; otherwise the way
        // back would be requested while another change was still running.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && !Menu.IsPageTransitionInProgress(), 600));

        // The way back to the round has been asked for when the app loses its focus (the frames go on).
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_INGAME, false, true);
        // The pause arrives while the in-game screen has been asked for but is not yet current. It
        // must be remembered until the screen is there, so the wait is for the panel and not for
        // the next frame.
        Host.SetApplicationPaused(true);
        Assert.True(RunUntil(() => hud.gamePauseManager!.IsOpen, 600), $"no pause panel over the round: screen {Menu.GetCurrentScreenType()}, paused {Level.IsGameInPause()}");
        Assert.Equal(EMenuScreenType.MENU_SCREEN_INGAME, Menu.GetCurrentScreenType());
        Assert.True(Level.IsGameInPause());
        Host.SetApplicationPaused(false);
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_VOLTZO)]
    [InlineData(EGameType.GAME_TYPE_XMAS)]
    [InlineData(EGameType.GAME_TYPE_STORY)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE)]
    public void Every_game_type_gets_the_in_game_screen_without_an_error(EGameType type)
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        Record.eGameType = type;
        // Switching the screen off and on makes it open again under the new type, over a round
        // that was built as classic.
        hud.GameObject.SetActive(false);
        hud.GameObject.SetActive(true);
        Host.RunFrames(2, 1 / 60.0);
        Assert.True(hud.GameObject.ActiveInHierarchy);
        // Only error lines that name GameScreenMenu count, so an error logged by something else
        // does not fail this test.
        Assert.DoesNotContain(Log, l => l.Level == Zumbo.Engine.Diagnostics.EngineLogLevel.Error && l.Line.Contains("GameScreenMenu", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1024, 576)]
    [InlineData(1920, 1080)]
    public void The_maze_fills_the_screens_column_between_the_bands_in_any_window_shape(int width, int height)
    {
        // The window takes its shape before the camera and the round are made, so the maze is
        // fitted to this size from the start.
        Host.Screen.Resize(width, height);
        var camera = new Zumbo.Engine.Scene.GameObject("Camera").AddComponent<Zumbo.Engine.Rendering.Camera2D>();
        StartClassic();
        Assert.True(RunUntil(Playing, 900));
        Host.RunFrames(2, 1 / 60.0);

        var maze = Root!.pStageMaze!;
        maze.SetCameraToViewMap();
        var r = maze.m_pStageMazeRect;
        // Projects two opposite corners of the maze to pixels. The checks below use minimum,
        // maximum and absolute differences, so they do not depend on which corner ends up lower.
        var low = camera.WorldToScreenPoint(new System.Numerics.Vector3(r.X, r.Y, 0));
        var high = camera.WorldToScreenPoint(new System.Numerics.Vector3(r.X + r.Width, r.Y + r.Height, 0));
        var (left, column, scale) = Menu.m_Canvas!.ColumnOn(Host.Screen);
        // The band heights are in canvas units, so they are scaled to pixels before being taken
        // from the window's height.
        var bands = (GameScreenMenu.TopBandHeight + GameScreenMenu.BottomBandHeight) * scale;

        // Inside the column, centred on the window, and as large as the column or the room between the bands allows.
        Assert.InRange(MathF.Min(low.X, high.X), left - 1, left + column);
        Assert.InRange(MathF.Max(low.X, high.X), left, left + column + 1);
        Assert.Equal(width / 2f, (low.X + high.X) / 2, 1);
        // The larger of two shares: width over the column and height over the room between the
        // bands. A maze using 95% of the column and 70% of the height gives 0.95, so it is enough
        // that one direction is nearly full.
        var fill = MathF.Max(MathF.Abs(high.X - low.X) / column, MathF.Abs(high.Y - low.Y) / (height - bands));
        Assert.InRange(fill, 0.85f, 1.01f);
        // A separate floor for the height, since a maze could fill its column and still look
        // small: in a window 1080 px tall it must reach 594 px.
        Assert.True(MathF.Abs(high.Y - low.Y) >= 0.55f * height, $"the maze is {MathF.Abs(high.Y - low.Y)} px tall in a window {height} px tall");
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1024, 576)]
    public void A_story_rounds_objectives_row_sits_between_the_top_band_and_the_maze(int width, int height)
    {
        Host.Screen.Resize(width, height);
        var camera = new Zumbo.Engine.Scene.GameObject("Camera").AddComponent<Zumbo.Engine.Rendering.Camera2D>();
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        // The progress, the story definitions and the story setup must all be in place before the
        // game is started, as this is a real story round and not a relabelled classic one.
        Zumbo.Game.Modes.Story.StorySetup.Install(Host);
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_STORY, -1, 10102, ESpeedDifficultyID.SPEED_ORIGINAL, 1, 0);
        Assert.True(RunUntil(() => Root?.AreManagersInitialized() == true && Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME, 1200));
        Host.RunFrames(30, 1 / 60.0);
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var strip = hud.GameObject.GetComponentInChildren<Zumbo.Game.Modes.Story.Screens.StoryObjectivesHud>(true)!.m_pStrip!;
        Assert.True(strip.ActiveInHierarchy);

        // The maze was fitted as it was built, before the in-game screen opened.
        var r = Root!.pStageMaze!.m_pStageMazeRect;
        // The higher of the maze's two horizontal edges on screen, whichever way the projection
        // runs.
        var mazeTop = MathF.Max(camera.WorldToScreenPoint(new System.Numerics.Vector3(r.X, r.Y, 0)).Y, camera.WorldToScreenPoint(new System.Numerics.Vector3(r.X, r.Y + r.Height, 0)).Y);
        var stripBottom = ((Zumbo.Engine.UI.RectTransform)strip.Transform).WorldBounds.Y;
        // Screen heights grow upwards here, so the row is clear of the maze when its lower edge is
        // at or above the maze's top. Half a pixel is allowed for rounding.
        Assert.True(stripBottom >= mazeTop - 0.5f, $"the objectives' row reaches down to {stripBottom}, the maze up to {mazeTop}");
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Naming_a_story_objective_pauses_the_game_from_the_fifth_stage_on(int unlocked, bool pauses)
    {
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        var story = Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        Zumbo.Game.Modes.Story.StorySetup.Install(Host);
        story.StoryProgress.SetupInitialData(Zumbo.Game.Modes.Story.StoryModeManager.MapId);
        var stages = story.StoryProgress.GetStageProgressList(Zumbo.Game.Modes.Story.StoryModeManager.MapId, false)!;
        for (var i = 0; i < stages.Count; i++)
        {
            // Opens the first stages up to the given number and locks the rest. The stage being
            // played is 10102 in both cases, so the unlocked count alone makes the difference.
            stages[i].Origin = i < unlocked ? Zumbo.Game.Modes.Story.StageProgress.Unlocked : Zumbo.Game.Modes.Story.StageProgress.Locked;
        }

        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_STORY, -1, 10102, ESpeedDifficultyID.SPEED_ORIGINAL, 1, 0);
        Assert.True(RunUntil(() => Root?.AreManagersInitialized() == true && Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME, 1200));
        Assert.True(RunUntil(Playing, 1500));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var objectives = hud.m_pStoryObjectives!;
        // The row is selected in both cases; with four stages open the game goes on, and with five
        // the screen and the round are both paused.
        objectives.OnRowToggled(0);
        Assert.Equal(0, objectives.SelectedRow);
        Assert.Equal(pauses, hud.isGamePaused);
        Assert.Equal(pauses, Level.IsGameInPause());
    }

    /// <summary>
    /// Classic and offline games use the header picture, turn the lower band by 180 degrees and
    /// give it the second picture. A tournament turns it too but repeats the first picture. Story
    /// and mazes games leave it unturned and add the mask; a story bonus stage uses the second
    /// picture for both bands.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, false, false, true, 180f, "top", "bottom", false)]
    [InlineData(EGameType.GAME_TYPE_OFFLINE, false, false, true, 180f, "top", "bottom", false)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, false, true, false, 180f, "top", "top", false)]
    [InlineData(EGameType.GAME_TYPE_STORY, false, true, false, 0f, "top", "top", true)]
    [InlineData(EGameType.GAME_TYPE_STORY, true, true, false, 0f, "bottom", "bottom", true)]
    [InlineData(EGameType.GAME_TYPE_MAZES, false, true, false, 0f, "top", "top", true)]
    public void The_bands_take_the_look_of_the_game_type(EGameType type, bool bonusStage, bool shade, bool header, float turned, string topSprite, string bottomSprite, bool storyMask)
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var global = Zumbo.Game.Foundation.GlobalDataManager.Of(Host) ?? new Zumbo.Engine.Scene.GameObject("GlobalData").AddComponent<Zumbo.Game.Foundation.GlobalDataManager>();
        var sprites = new Dictionary<string, Zumbo.Engine.Rendering.Sprite>
        {
            ["top"] = Zumbo.Game.UI.InGame.HudArt.Get(Zumbo.Game.UI.InGame.HudArt.PauseSprite),
            ["bottom"] = Zumbo.Game.UI.InGame.HudArt.Get(Zumbo.Game.UI.InGame.HudArt.FruitSprite),
        };
        // Two different pictures are put in for this type, first the top and then the bottom one,
        // so the checks by reference can tell which was used for which band.
        global.GameplayBgData.GameplayData.Find(d => d.gameType == type)!.sprites = [sprites["top"], sprites["bottom"]];
        Record.eGameType = type;
        Level.isABonusTimeLevel = bonusStage;
        hud.SetGameBG();

        Assert.Equal(shade, hud.m_AlphaBG!.ActiveSelf);
        Assert.Equal(header, hud.m_HeaderImg!.ActiveSelf);
        Assert.Equal(turned, hud.m_BottomBg!.Transform.LocalRotation);
        // The image type follows the header: with it the bands are drawn as simple pictures,
        // without it they are tiled. Both bands must agree.
        Assert.Equal(header ? Zumbo.Engine.UI.ImageType.Simple : Zumbo.Engine.UI.ImageType.Tiled, hud.m_BottomBg.Type);
        Assert.Equal(hud.m_BottomBg.Type, hud.m_TopBg!.Type);
        Assert.Same(sprites[topSprite], hud.m_TopBg.Sprite);
        Assert.Same(sprites[bottomSprite], hud.m_BottomBg.Sprite);
        Assert.Equal(storyMask, hud.m_BottomStoryMaskBg!.GameObject.ActiveSelf);
        if (storyMask)
        {
            // The mask's colour is the part that tells a bonus stage from a regular one.
            Assert.Equal(bonusStage ? hud.m_Story_Bonus_Col : hud.m_Story_Reg_Col, hud.m_BottomStoryMaskBg.Color);
        }
    }

    [Fact]
    public void An_adventure_game_takes_both_bands_from_its_selected_events_look()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var global = Zumbo.Game.Foundation.GlobalDataManager.Of(Host) ?? new Zumbo.Engine.Scene.GameObject("GlobalData").AddComponent<Zumbo.Game.Foundation.GlobalDataManager>();
        var look = Zumbo.Game.UI.InGame.HudArt.Get(Zumbo.Game.UI.InGame.HudArt.FruitSprite);
        var selected = Zumbo.Game.Modes.Adventure.AdventureConfigManager.For(Host).LastSelectedAdventureEventId;
        // Put at the front of the list so that it comes before any entry already there for the
        // same event.
        global.speciaPackItemData.specialPackItemDatas.Insert(0, new Zumbo.Game.Foundation.SpecialPackItemUi { adventureId = selected, bg = look });
        Record.eGameType = EGameType.GAME_TYPE_ADVENTURE;
        hud.SetGameBG();
        Assert.Same(look, hud.m_TopBg!.Sprite);
        Assert.Same(look, hud.m_BottomBg!.Sprite);
        Assert.True(hud.m_AlphaBG!.ActiveSelf);
        Assert.False(hud.m_BottomStoryMaskBg!.GameObject.ActiveSelf);
        Assert.Equal(0f, hud.m_BottomBg.Transform.LocalRotation);
    }

    [Fact]
    public void A_classic_game_with_one_picture_keeps_its_bands_as_they_were()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var global = Zumbo.Game.Foundation.GlobalDataManager.Of(Host) ?? new Zumbo.Engine.Scene.GameObject("GlobalData").AddComponent<Zumbo.Game.Foundation.GlobalDataManager>();
        var before = hud.m_TopBg!.Sprite;
        // A single picture is not enough for a classic game's two bands, so SetGameBG must leave
        // the sprite it finds.
        global.GameplayBgData.GameplayData.Find(d => d.gameType == EGameType.GAME_TYPE_CLASSIC)!.sprites = [Zumbo.Game.UI.InGame.HudArt.Get(Zumbo.Game.UI.InGame.HudArt.PauseSprite)];
        Record.eGameType = EGameType.GAME_TYPE_CLASSIC;
        hud.SetGameBG();
        Assert.Same(before, hud.m_TopBg.Sprite);
    }

    /// <summary>
    /// A story game goes by the bonus time flag and needs it set. The adventure row has the flag
    /// off and shows the panel because of its Fireworks board. A classic game does not show it even
    /// with the flag on.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_STORY, true, Zumbo.Game.Minigames.Bonus.BonusGameType.Maze, true)]
    [InlineData(EGameType.GAME_TYPE_STORY, false, Zumbo.Game.Minigames.Bonus.BonusGameType.Maze, false)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, false, Zumbo.Game.Minigames.Bonus.BonusGameType.Fireworks, true)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, true, Zumbo.Game.Minigames.Bonus.BonusGameType.Maze, false)]
    public void The_bonus_level_panel_shows_in_story_and_adventure_bonus_stages_only(EGameType type, bool bonusTime, Zumbo.Game.Minigames.Bonus.BonusGameType board, bool shown)
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        Record.eGameType = type;
        Level.isABonusTimeLevel = bonusTime;
        Root.GameBonusManager.BonusGameType = board;
        hud.RefreshUI();
        Assert.Equal(shown, hud.m_TopPanelGanericBonusLevel!.ActiveSelf);
    }

    [Fact]
    public void The_bonus_objectives_bar_starts_empty_only_before_the_first_set_up()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var bar = hud.genericObjectiveProgressBar!;
        bar.FillAmount = 0.5f;
        hud.ResetGenericBonuObjective();
        // The round's own set-up has already marked the game as entered, so the first reset must
        // leave the half-full bar alone. Clearing the flag makes the same call empty it.
        Assert.Equal(0.5f, bar.FillAmount);
        hud.IsGameEntered = false;
        hud.ResetGenericBonuObjective();
        Assert.Equal(0f, bar.FillAmount);
    }

    [Fact]
    public void A_shaken_score_text_punches_for_under_a_fifth_of_a_second_and_settles_back()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var text = new Zumbo.Engine.Scene.GameObject("ScoreText");
        hud.ShakeSceneObject(text);
        Host.RunFrames(3, 1 / 60.0);
        // Three frames are 0.05 s, in the middle of the punch. Nine more make 12 frames, or 0.2 s,
        // by which time the scale must be exactly one again, with no small remainder.
        Assert.NotEqual(System.Numerics.Vector3.One, text.Transform.LocalScale);
        Host.RunFrames(9, 1 / 60.0);
        Assert.Equal(System.Numerics.Vector3.One, text.Transform.LocalScale);
    }

    [Fact]
    public void The_games_end_hides_the_power_up_and_bonus_time_sliders()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        hud.m_PowerUpSlider!.GameObject.SetActive(true);
        hud.bonusTimer!.GameObject.SetActive(true);
        // Switched on together with the two sliders, so all three must be cleared by
        // OnGameComplete.
        hud.canShowTimer = true;
        hud.OnGameComplete();
        Assert.False(hud.m_PowerUpSlider.GameObject.ActiveSelf);
        Assert.False(hud.bonusTimer.GameObject.ActiveSelf);
        Assert.False(hud.canShowTimer);
    }

    [Fact]
    public void The_top_band_hangs_below_the_screens_unsafe_top()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        var hud = Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var screen = Host.Screen;
        // Leaves 60 px at the top outside the safe area. SetTopWidth has to be called after each
        // change, as it is what moves the panel.
        screen.SafeArea = new Zumbo.Engine.Rendering.RectInt(0, 0, screen.Width, screen.Height - 60);
        hud.SetTopWidth(screen.Width);
        var scale = GameScreenMenu.CanvasScaleFor(Menu.m_Canvas, screen);
        // The inset is in pixels and the panel's position in canvas units, hence the division: at
        // a scale of 0.5 the panel would sit at -120.
        Assert.Equal(-60f / scale, hud.m_TopPanel!.AnchoredPosition.Y, 2);

        screen.SafeArea = new Zumbo.Engine.Rendering.RectInt(0, 0, screen.Width, screen.Height);
        // With the whole screen safe again the offset must go back to 0, which shows that it is
        // set anew each time and not added up.
        hud.SetTopWidth(screen.Width);
        Assert.Equal(0f, hud.m_TopPanel.AnchoredPosition.Y, 2);
    }
}
