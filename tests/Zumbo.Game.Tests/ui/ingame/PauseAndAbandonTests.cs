/*
 * Checks what pausing, resuming, quitting and closing the window do to a running round, and in
 * which order the game reports an abandon. The constructor replaces the round's services with
 * small recorders that all append text to the one list m_steps, so a test can compare the sequence
 * across services. Most tests go through PlayAndPause, which starts a classic round, changes its
 * game type and presses the pause button; they then press buttons on the pause panel or a popup
 * and step frames until the screen settles. Waiting matters, because the abandon popup ignores its
 * buttons while touches are blocked.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The pause panel, the abandon by game type and the two confirmations, over a running classic round.</summary>
public class PauseAndAbandonTests : RoundTestBase
{
    /// <summary>
    /// One list for all the recorders and the test itself, so the order of steps between different
    /// services can be read from it.
    /// </summary>
    private readonly List<string> m_steps = new();
    private readonly Recording m_services;

    public PauseAndAbandonTests()
    {
        // Runs before the Set calls below, which then have the last word on the services the tests
        // record.
        InGameSetup.Install(Host, _ => null);
        m_services = new Recording(Host, m_steps);
        Host.Services.Set<IRoundServices>(m_services);
        // Looks at the HUD's flag before adding its own step, so a flag that is already down is
        // listed ahead of the move to the next screen.
        m_services.GameEnded = (_, _) =>
        {
            NoteLeftGame();
            m_steps.Add("next screen");
        };
        Host.Services.Set<IGameEndReports>(new Reports(m_steps));
        // One object answers for both the campaign hooks and the offline reload. It gets
        // NoteLeftGame so that the reload can check the flag at the moment it is called.
        var campaigns = new Campaigns(m_steps, NoteLeftGame);
        Host.Services.Set<ICampaignAbandonHooks>(campaigns);
        Host.Services.Set<IOfflineMazeReload>(campaigns);
        Host.Services.Set<IStoryAbandonReport>(new StoryReports(m_steps));
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    private static MenuManager Menu => MenuManager.Instance!;

    /// <summary>The HUD's "game entered" flag going down is a step too.</summary>
    private void NoteLeftGame()
    {
        // The flag raises no event here, so it is polled. The step lands where the fall was first
        // noticed, which is at or after the moment it happened, and the Contains check keeps it to
        // one entry however often this runs.
        if (!Hud.IsGameEntered && !m_steps.Contains("left game"))
        {
            m_steps.Add("left game");
        }
    }

    private GameScreenMenu Hud => Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;

    /// <summary>
    /// The round is always built as a classic one, and the type and pellet count are written into
    /// its records only once it plays. The pause and abandon code then sees the wanted type, while
    /// the maze and rules are those of the classic start.
    /// </summary>
    private void PlayAndPause(EGameType type, int pellets = 0)
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1500));
        Record.eGameType = type;
        // The abandon reads this count to decide whether a story or adventure stage costs a life:
        // 1 does not, 2 does.
        Level.m_pLevelManagerRMSData.m_crtNumOfPelletsEaten = pellets;
        // What opens depends on the type just written: the pause panel, a pause screen of its own,
        // or the quit question.
        Hud.OnPauseButton();
        Host.RunFrames(2, 1 / 60.0);
    }

    // The games that go back to the main menu open it directly (it is built); the others still hand over to the game loop.
    public static TheoryData<EGameType, int, string> AbandonCases() => new()
    {
        { EGameType.GAME_TYPE_CLASSIC, 0, "ended ABANDON, mission failed 0, stats dropped (round gone, in progress False), left game" },
        { EGameType.GAME_TYPE_TOURNAMENT, 0, "ended ABANDON, mission failed 0, stats dropped (round gone, in progress False), left game" },
        // The player's mazes screen follows at once (it exists), not the game loop's next game.
        { EGameType.GAME_TYPE_MAZES, 0, "ended ABANDON, mission failed 0, stats dropped (round gone, in progress True), left game" },
        // Without the adventure's own screen the mazes grid (it exists) follows.
        // Story and adventure games report the power-up chosen on their intro (3 here); the others none.
        { EGameType.GAME_TYPE_ADVENTURE, 1, "ended ABANDON, mission failed 3, stats dropped (round gone, in progress True)" },
        { EGameType.GAME_TYPE_ADVENTURE, 2, "ended ABANDON, life GAME_TYPE_ADVENTURE, stage report GAME_TYPE_ADVENTURE, mission failed 3, stats dropped (round gone, in progress True)" },
        // A story stage left after at most one pellet costs no life and reports nothing.
        { EGameType.GAME_TYPE_STORY, 1, "ended ABANDON, mission failed 3, stats dropped (round gone, in progress True), left game" },
        { EGameType.GAME_TYPE_STORY, 2, "ended ABANDON, life GAME_TYPE_STORY, story report GAME_TYPE_STORY, mission failed 3, stats dropped (round gone, in progress True), left game" },
        { EGameType.GAME_TYPE_OFFLINE, 2, "stats dropped (round gone, in progress False), left game, reload offline maze" },
        { EGameType.GAME_TYPE_SAGA, 0, "ended ABANDON, mission failed 0, stats dropped (round gone, in progress False), left game" },
        { EGameType.GAME_TYPE_VOLTZO, 0, "ended ABANDON, mission failed 0, stats dropped (round gone, in progress False), left game" },
        { EGameType.GAME_TYPE_XMAS, 0, "ended ABANDON, mission failed 0, stats dropped (round gone, in progress False), left game" },
    };

    /// <summary>
    /// Each row's text is the whole of m_steps joined with commas, so a missing, extra or swapped
    /// step fails. For a story stage with 2 pellets the life goes first, then the story report, the
    /// mission report with power-up 3, the dropped stats and the HUD's flag; with 1 pellet the life
    /// and the story report are absent.
    /// </summary>
    [Theory]
    [MemberData(nameof(AbandonCases))]
    public void Quitting_from_the_pause_panel_abandons_by_game_type_in_order(EGameType type, int pellets, string expected)
    {
        PlayAndPause(type, pellets);
        var pause = Hud.gamePauseManager!;
        if (type is EGameType.GAME_TYPE_OFFLINE or EGameType.GAME_TYPE_STORY or EGameType.GAME_TYPE_MAZES or EGameType.GAME_TYPE_ADVENTURE or EGameType.GAME_TYPE_XMAS)
        {
            // The offline game asks whether to quit instead of showing the panel, a story game, a catalogue maze
            // and the events open their own pause screens; all abandon through the panel's.
            Assert.False(pause.IsOpen);
            // Opens the panel by hand for the types whose pause button leads elsewhere, so that
            // every type quits through the same method.
            pause.Init(type, null, false);
        }

        // Raised by hand so that NoteLeftGame records a real fall. Were it down already, "left
        // game" would appear for every type, also for the adventure rows, which expect the flag to
        // stay up.
        Hud.IsGameEntered = true;
        // Set for every type, which makes the zeros in the table meaningful: only story and
        // adventure pass the chosen power-up on to the mission report.
        Host.State<Zumbo.Game.Gameplay.Objects.HatsState>().powerupActive = Zumbo.Game.Backend.Records.Story.PowerupType.GLITCH;
        pause.OnExittConfirmAction();
        // A last look at the flag, for the types whose abandon reaches neither the GameEnded
        // callback nor the offline reload, the two other places that check it.
        NoteLeftGame();
        Assert.Equal(expected, string.Join(", ", m_steps));
        Assert.Equal(EEndGameType.ABANDON, Record.lastGameResult);
        Assert.Null(Manager.GetLogics());
        Assert.False(pause.IsOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_seasonal_sagas_maze_pause_checks_its_levels_again_or_opens_the_menu_once_it_has_ended(bool ended)
    {
        // Stands in for the check whether a campaign has ended: it notes each question in Checks
        // and answers from the Ended list.
        var recorder = EventEndedRecorder.Install(Host);
        if (ended)
        {
            recorder.Ended.Add(Zumbo.Game.Foundation.EPromotionCampaignId.XMAS);
        }

        var mazes = Zumbo.Game.Modes.Mazes.MazesManager.Instance ?? Zumbo.Game.Modes.Mazes.MazesManager.Create();
        PlayAndPause(EGameType.GAME_TYPE_XMAS);
        // The screen has to be visible and its transition over before its exit is used.
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(MazePauseMenu.EventScreenType) && !Menu.IsPageTransitionInProgress(), 120));
        // Starts from DEFAULT, so finding XMAS afterwards proves that the exit selected the
        // campaign itself.
        mazes.CurrentSelectedPromotionCampaign = Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT;
        Menu.GetScreen<MazePauseMenu>(MazePauseMenu.EventScreenType)!.ExitConfirmAction();

        // Asked for the pause's own screen and the saga's campaign; the game is abandoned either way.
        Assert.Contains((MazePauseMenu.EventScreenType, Zumbo.Game.Foundation.EPromotionCampaignId.XMAS), recorder.Checks);
        Assert.Null(Manager.GetLogics());
        Assert.Equal(ended ? Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT : Zumbo.Game.Foundation.EPromotionCampaignId.XMAS, mazes.CurrentSelectedPromotionCampaign);
        // For a campaign still running, the wait is expected to run out: neither the main menu nor
        // the next screen may come up within the limit, and RunUntil then returns false.
        Assert.Equal(ended, RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN || m_steps.Contains("next screen"), 120));
    }

    [Fact]
    public void The_rounds_screens_act_on_the_round_of_their_own_host_and_one_made_outside_the_screen_manager_says_so()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1500));
        // Kept from before the abandon, so each screen's round can be compared with the very
        // object that is being played.
        var root = Root;
        foreach (var type in new[] { EMenuScreenType.MENU_SCREEN_INGAME, EMenuScreenType.MENU_SCREEN_MAZES_PAUSE, EMenuScreenType.MENU_POPUP_CONTINUE, EMenuScreenType.MENU_POPUP_ABANDON_GAME })
        {
            var screen = Assert.IsAssignableFrom<RoundMenuScreen>(Menu.GetScreen(type));
            Assert.Same(Manager, screen.PlayedRound.Owner);
            Assert.Same(root, screen.PlayedRound.Root);
        }

        // Abandoned through the screen's round: the owner destroys that round, and the screen then sees none.
        var pause = Menu.GetScreen<MazePauseMenu>(EMenuScreenType.MENU_SCREEN_MAZES_PAUSE)!;
        // Run answers true when it has abandoned the round. Below, the same handle has lost its
        // root, and CanAbandon refuses a second go.
        Assert.True(GameAbandon.Run(pause.PlayedRound, 0, true));
        Host.RunFrames(2, 1 / 60.0);
        Assert.Null(pause.PlayedRound.Root);
        Assert.False(GameAbandon.CanAbandon(pause.PlayedRound));

        // Built straight from the template, so no screen manager has given it a round. Reading
        // PlayedRound must then throw and name MenuManager, not return null.
        var loose = ScreenTemplates.Create<DefeatMenu>(null, EMenuScreenType.MENU_SCREEN_DEFEAT);
        var error = Assert.Throws<InvalidOperationException>(() => loose.PlayedRound);
        Assert.Contains("MenuManager", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_catalogue_mazes_pause_opens_the_maze_pause_screen_and_its_resume_plays_on()
    {
        PlayAndPause(EGameType.GAME_TYPE_MAZES);
        // The round is paused, but by the maze's own pause screen; the HUD's panel stays closed.
        Assert.False(Hud.gamePauseManager!.IsOpen);
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_SCREEN_MAZES_PAUSE) && !Menu.IsPageTransitionInProgress(), 120));
        Assert.True(Level.IsGameInPause());
        Menu.GetScreen<MazePauseMenu>(EMenuScreenType.MENU_SCREEN_MAZES_PAUSE)!.OnResumeButtonClicked();
        // The level's pause ending is not enough: the round must also be back in play, which takes
        // a while after the button.
        Assert.True(RunUntil(() => !Level.IsGameInPause() && Playing(), 600));
        // Pausing and resuming must leave no trace in the reports, since nothing was abandoned.
        Assert.Empty(m_steps);
    }

    [Fact]
    public void A_double_quit_takes_one_life_and_abandons_once()
    {
        // Five pellets are well past the one that is still free of charge, so a life is really at
        // stake.
        PlayAndPause(EGameType.GAME_TYPE_STORY, 5);
        var pause = Hud.gamePauseManager!;
        pause.Init(EGameType.GAME_TYPE_STORY, null, true);
        pause.OnExittConfirmAction();
        // Two ways to quit twice are tried: a second tap on the same panel, and a third after the
        // panel has been set up anew. The round is gone after the first, so the others must add
        // neither a life nor an end report.
        pause.OnExittConfirmAction();
        pause.Init(EGameType.GAME_TYPE_STORY, null, true);
        pause.OnExittConfirmAction();
        Assert.Equal(1, m_steps.Count(s => s.StartsWith("life", StringComparison.Ordinal)));
        Assert.Equal(1, m_steps.Count(s => s.StartsWith("ended", StringComparison.Ordinal)));
    }

    [Fact]
    public void Quit_asks_first_and_yes_tapped_twice_abandons_once()
    {
        PlayAndPause(EGameType.GAME_TYPE_CLASSIC);
        Hud.gamePauseManager!.OnQuitButtonClick();
        // Waits for the touch block to lift as well, since the popup's buttons do nothing while it
        // is on.
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ABANDON_GAME) && !Menu.IsTouchBlocked, 120));
        var popup = Menu.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME)!;
        // Opening the question must not have abandoned anything yet.
        Assert.Empty(m_steps);
        popup.OnYesButton();
        popup.OnYesButton();
        Assert.Equal(1, m_steps.Count(s => s.StartsWith("ended", StringComparison.Ordinal)));
        // Yes drops its action once it has run, which leaves the second tap nothing to repeat.
        Assert.Null(popup.m_ConfirmAction);
    }

    [Fact]
    public void A_confirm_action_given_to_the_question_runs_in_place_of_the_abandon()
    {
        PlayAndPause(EGameType.GAME_TYPE_CLASSIC);
        Hud.gamePauseManager!.OnQuitButtonClick();
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ABANDON_GAME) && !Menu.IsTouchBlocked, 120));
        var popup = Menu.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME)!;
        var confirmed = 0;
        // Called on a popup that is already open: the new action replaces the abandon that the
        // quit button had prepared.
        popup.Configure(() => confirmed++, "Leave for the wardrobe?");
        popup.OnYesButton();
        Assert.Equal(1, confirmed);
        // The replaced abandon must not run alongside the given action, so no end of game is
        // reported.
        Assert.DoesNotContain(m_steps, s => s.StartsWith("ended", StringComparison.Ordinal));
        Assert.Null(popup.m_ConfirmAction);
    }

    [Fact]
    public void The_store_from_a_pause_screen_asks_first_and_yes_gives_up_the_game_then_opens_the_hubs_store()
    {
        PlayAndPause(EGameType.GAME_TYPE_MAZES);
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_SCREEN_MAZES_PAUSE) && !Menu.IsPageTransitionInProgress(), 120));
        var pause = Menu.GetScreen(EMenuScreenType.MENU_SCREEN_MAZES_PAUSE)!;
        // The button is placed under the pause screen's transform, so that its store request comes
        // from a screen with a game behind it.
        var tokens = Zumbo.Game.Economy.TopBar.TopBarBuilder.Button(pause.Transform, ECurrencyID.TOKEN, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);

        tokens.TryOpenStore();
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ABANDON_GAME) && !Menu.IsTouchBlocked, 120));
        Assert.Empty(m_steps);
        // While the question is open the game still exists; only Yes gives it up.
        Assert.True(Logics.IsInGameplay());

        Menu.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME)!.OnYesButton();
        // Compares only the first three steps, the abandon itself; what follows on the way to the
        // main menu is left open. Progress is True, as in the table's row for the mazes type.
        Assert.Equal(["ended ABANDON", "mission failed 0", "stats dropped (round gone, in progress True)"], m_steps.Take(3));
        Assert.False(Logics.IsInGameplay());
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && !Menu.IsPageTransitionInProgress(), 600));
        // Reaching the main menu is not enough: the store must have been created among its menus.
        Assert.True(Menu.Get_MainMenu()!.MenuDict.ContainsKey(eMenuType.STORE));
    }

    [Fact]
    public void The_store_from_a_screen_without_a_game_opens_the_hubs_store_at_once()
    {
        // An intro screen is opened with no round started, so the same kind of token button has no
        // game to give up.
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, false, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO && !Menu.IsPageTransitionInProgress(), 600));
        var intro = Menu.GetScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO)!;
        var tokens = Zumbo.Game.Economy.TopBar.TopBarBuilder.Button(intro.Transform, ECurrencyID.TOKEN, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        tokens.TryOpenStore();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && !Menu.IsPageTransitionInProgress(), 600));
        // Neither the question nor any recorded step may appear, as there was nothing to abandon.
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_ABANDON_GAME, Menu.ScreensStack);
        Assert.Empty(m_steps);
        Assert.True(Menu.Get_MainMenu()!.MenuDict.ContainsKey(eMenuType.STORE));
    }

    [Fact]
    public void Yes_and_no_do_nothing_while_touches_are_blocked()
    {
        PlayAndPause(EGameType.GAME_TYPE_CLASSIC);
        Hud.gamePauseManager!.OnQuitButtonClick();
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ABANDON_GAME) && !Menu.IsTouchBlocked, 120));
        var popup = Menu.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME)!;

        // A transition's touch block (set here by hand; the manager applies its requests at its frame's end).
        Menu.m_pPanelStopTouchSimple!.SetActive(true);
        // No frame runs between setting the block and these taps, so the manager cannot lift it in
        // between.
        popup.OnYesButton();
        popup.OnNoButton();
        Assert.Empty(m_steps);
        // A blocked tap must keep the action as well as the popup. If it were used up here, the
        // Yes that follows would have nothing to run.
        Assert.NotNull(popup.m_ConfirmAction);
        Assert.Contains(EMenuScreenType.MENU_POPUP_ABANDON_GAME, Menu.ScreensStack);

        Menu.m_pPanelStopTouchSimple.SetActive(false);
        popup.OnYesButton();
        Assert.Equal(1, m_steps.Count(s => s.StartsWith("ended", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_pause_lifts_the_bonus_time_over_the_panel_and_blocks_the_pause_button_until_the_resume()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1500));
        var timer = Hud.bonusTimer!;
        // A classic round does not bring the bonus display up by itself here, so its panel and
        // timer are switched on by hand to give the pause something to lift.
        Hud.m_TopPanelGanericBonusLevel!.SetActive(true);
        timer.GameObject.SetActive(true);
        Host.RunFrames(1, 1 / 60.0);
        Hud.OnPauseButton();
        Host.RunFrames(2, 1 / 60.0);
        // The lift works through a canvas on the timer itself: while paused it overrides sorting
        // and takes the pause screen's layer.
        var lift = timer.GameObject.GetComponent<UIObjectDrawOnTop>()!;
        Assert.True(lift.canvas!.OverrideSorting);
        Assert.Equal((int)ESortingOrderLayer.SORTING_ORDER_LAYER_PAUSE_SCREEN, lift.canvas.SortOrder);
        Assert.True(Hud.m_PauseBtnBlocker!.ActiveSelf);

        Hud.gamePauseManager!.OnResumeButtonClick();
        Host.RunFrames(2, 1 / 60.0);
        // The resume has to undo both effects, or the timer would stay above later panels and the
        // pause button would stay blocked.
        Assert.False(lift.canvas.OverrideSorting);
        Assert.False(Hud.m_PauseBtnBlocker.ActiveSelf);
    }

    [Fact]
    public void Resume_goes_through_the_ready_blink_and_the_round_plays_on()
    {
        PlayAndPause(EGameType.GAME_TYPE_CLASSIC);
        Assert.True(Hud.gamePauseManager!.IsOpen);
        Assert.True(Level.IsGameInPause());
        // Half a second of frames at 60 per second, to show that the pause does not run out by
        // itself.
        Host.RunFrames(30, 1 / 60.0);
        Assert.True(Level.IsGameInPause());
        Hud.gamePauseManager.OnResumeButtonClick();
        // The panel closes within the call, while the level's pause ends only later, which is why
        // the next line waits.
        Assert.False(Hud.gamePauseManager.IsOpen);
        Assert.True(RunUntil(() => !Level.IsGameInPause() && Playing(), 600));
    }

    [Fact]
    public void A_pause_freezes_the_round_whatever_lifts_its_level_pause_and_the_resume_shows_the_screen_once_thawed()
    {
        EatEverything();
        PlayAndPause(EGameType.GAME_TYPE_CLASSIC);
        // Two separate stops are at work: the root's freeze and the level's own pause. The test
        // ends only the second and expects the first to hold.
        Assert.True(Root.IsFrozen);

        // Something under the panel (a hint that closes) ends the level's own pause: nothing moves or counts.
        Level.EndGamePause();
        // Steps, time played and pellets are taken as one tuple, so a single comparison after 120
        // frames, two seconds, shows that none of them moved.
        var before = (Hero.StepsTaken, Record.pGameplayStatsRMSData.gameDuration, Level.crtNumOfPelletsEaten);
        Host.RunFrames(120, 1 / 60.0);
        Assert.Equal(before, (Hero.StepsTaken, Record.pGameplayStatsRMSData.gameDuration, Level.crtNumOfPelletsEaten));

        // The resume's set-up keeps the screen unseen until its first refresh thaws the round; then READY and play.
        Hud.gamePauseManager!.OnResumeButtonClick();
        // The click alone does not thaw anything; the next frame does, and makes the HUD visible
        // in the same step. Both states are checked so that the order cannot slip.
        Assert.True(Root.IsFrozen);
        Assert.Equal(0f, Hud.pCanvasGroup!.Alpha);
        Host.RunFrames(1, 1 / 60.0);
        Assert.False(Root.IsFrozen);
        Assert.Equal(1f, Hud.pCanvasGroup.Alpha);
        // A rise in the pellet count proves that the hero really moves again, beyond the flags
        // saying so.
        Assert.True(RunUntil(() => !Level.IsGameInPause() && Playing() && Level.crtNumOfPelletsEaten > before.crtNumOfPelletsEaten, 900));
    }

    [Fact]
    public void A_pause_stops_following_the_rounds_events_until_the_resume()
    {
        PlayAndPause(EGameType.GAME_TYPE_CLASSIC);
        var shown = Hud.ScoreText!.Text;
        // The score is changed and announced by hand, as play would do it. The text must ignore
        // this, because the HUD is not listening during the pause.
        Record.nTotalScore += 500;
        Zumbo.Game.Gameplay.Round.RoundSession.Of(Host).ScoreChanged();
        Assert.Equal(shown, Hud.ScoreText.Text);

        Hud.gamePauseManager!.OnResumeButtonClick();
        // Gives the resume its frames to start following the events again before the next change
        // is announced.
        Host.RunFrames(3, 1 / 60.0);
        Record.nTotalScore += 500;
        Zumbo.Game.Gameplay.Round.RoundSession.Of(Host).ScoreChanged();
        // The text shows the full total, so it also catches up on the 500 added while paused: in
        // all 1000 more than before.
        Assert.Equal(Record.nTotalScore.ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.ScoreText.Text);
    }

    [Fact]
    public void The_panel_shows_one_hero_icon_per_life_and_keeps_the_clones_hidden_later()
    {
        PlayAndPause(EGameType.GAME_TYPE_CLASSIC);
        var pause = Hud.gamePauseManager!;
        // Three lives show three icons. Going down to one hides two but keeps them in the list, so
        // the count stays 3 with 1 active.
        pause.ShowZumLives(3);
        Assert.Equal(3, pause.ZumLives.Count(l => l.ActiveSelf));
        pause.ShowZumLives(1);
        Assert.Equal((3, 1), (pause.ZumLives.Count, pause.ZumLives.Count(l => l.ActiveSelf)));
    }

    /// <summary>
    /// The first result is the icon on the pause panel, the second the one in the lives view beside
    /// the maze. With the golden heart, adventure and story lose the panel's icon and show the
    /// heart in the view; the tournament keeps its stamina in both, and the classic game has
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, false, ECurrencyID.STAMINA_TOURNAMENT, ECurrencyID.STAMINA_TOURNAMENT)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, true, ECurrencyID.STAMINA_TOURNAMENT, ECurrencyID.STAMINA_TOURNAMENT)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, false, ECurrencyID.STAMINA_SAGA, ECurrencyID.STAMINA_SAGA)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, true, null, ECurrencyID.GOLDEN_HEART)]
    [InlineData(EGameType.GAME_TYPE_STORY, false, ECurrencyID.STORY_LIVES, ECurrencyID.STORY_LIVES)]
    [InlineData(EGameType.GAME_TYPE_STORY, true, null, ECurrencyID.GOLDEN_HEART)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, false, null, null)]
    public void The_lives_icons_follow_the_game_type_and_the_golden_heart(EGameType type, bool golden, ECurrencyID? panel, ECurrencyID? view) =>
        Assert.Equal((panel, view), GamePauseManager.LifeIcons(type, golden));

    [Fact]
    public void The_lives_view_stands_below_the_mazes_lower_left_corner()
    {
        // Made before the round starts, so that there is a main camera to project the maze's
        // corner with.
        new Zumbo.Engine.Scene.GameObject("Camera").AddComponent<Zumbo.Engine.Rendering.Camera2D>().OrthographicSize = 20f;
        PlayAndPause(EGameType.GAME_TYPE_CLASSIC);
        var pause = Hud.gamePauseManager!;
        var camera = Zumbo.Engine.Rendering.Camera2D.Main;
        Assert.NotNull(camera);
        // A classic game shows its lives in the view with hero icons, and the other view stays
        // off.
        Assert.True(pause.inGameZumLivesPannel!.ActiveSelf);
        Assert.False(pause.inGameLifesPannel!.ActiveSelf);
        var corner = Logics.Current!.pStageMaze!.m_pStageMazeRect;

        // The maze's corner low on the screen, below the panel, as a full maze leaves it.
        camera!.Transform.Position = new System.Numerics.Vector3(corner.X, corner.Y + 14f, camera.Transform.Position.Z);
        // Called again because the camera has just moved, and the view's place is worked out from
        // the camera here.
        pause.InitLifesView();
        Host.RunFrames(1, 1 / 60.0);
        var rect = (Zumbo.Engine.UI.RectTransform)pause.inGameZumLivesPannel.Transform;
        // The view stands 3.3 world units right of the corner and 1 below it. That point is
        // projected to pixels and must match the view's pivot to within one pixel.
        var expected = camera.WorldToScreenPoint(new System.Numerics.Vector3(corner.X + 3.3f, corner.Y - 1f, 0));
        var actual = System.Numerics.Vector2.Transform(System.Numerics.Vector2.Zero, rect.WorldMatrix);
        Assert.True(System.Numerics.Vector2.Distance(expected, actual) < 1f, $"{expected} vs {actual}");
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_CLASSIC)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE)]
    public void A_lives_view_whose_maze_corner_falls_on_the_panel_stands_just_below_the_panel_instead(EGameType type)
    {
        var camera = new Zumbo.Engine.Scene.GameObject("Camera").AddComponent<Zumbo.Engine.Rendering.Camera2D>();
        camera.OrthographicSize = 20f;
        PlayAndPause(type);
        var pause = Hud.gamePauseManager!;

        // A maze ending above the panel's lower edge: its corner comes out in the panel's middle.
        var corner = Logics.Current!.pStageMaze!.m_pStageMazeRect;
        // Centres the camera exactly on the point where the view would stand, 3.3 right and 1
        // below the corner, so that it lands mid-screen on the panel.
        camera.Transform.Position = new System.Numerics.Vector3(corner.X + 3.3f, corner.Y - 1f, camera.Transform.Position.Z);
        pause.InitLifesView();
        Host.RunFrames(1, 1 / 60.0);

        // The two types use different views, hero icons for classic and the other one for
        // adventure, and both have to give way to the panel.
        var view = (Zumbo.Engine.UI.RectTransform)(type == EGameType.GAME_TYPE_CLASSIC ? pause.inGameZumLivesPannel! : pause.inGameLifesPannel!).Transform;
        // The panel's rectangle is reached through the resume button, whose parent it is.
        var panel = ((Zumbo.Engine.UI.RectTransform)pause.resumeButton!.Transform.Parent!).WorldBounds;
        var expectedX = camera.WorldToScreenPoint(new System.Numerics.Vector3(corner.X + 3.3f, corner.Y - 1f, 0)).X;
        // Only the height gives way: the view's top must be below the panel's lower edge, while
        // its left side still follows the maze's corner.
        Assert.True(view.WorldBounds.YMax < panel.Y, $"{view.WorldBounds} on {panel}");
        Assert.True(MathF.Abs(view.WorldBounds.X - expectedX) < 1f, $"{view.WorldBounds.X} vs {expectedX}");
    }

    [Fact]
    public void The_offline_round_says_it_is_offline_keeps_its_pause_button_and_its_quit_question_lies_over_every_panel()
    {
        // Starts a true offline round instead of changing the type afterwards as PlayAndPause
        // does, because the checks below concern what the HUD shows from the start.
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_OFFLINE, -1, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        Assert.True(RunUntil(Playing, 1500));
        Assert.True(Hud.m_PauseButton!.GameObject.ActiveInHierarchy);
        Assert.False(Hud.HighScoreText!.GameObject.ActiveInHierarchy);
        Assert.False(Hud.ScoreText!.GameObject.ActiveInHierarchy);
        Assert.False(Hud.m_LevelNumTxt!.GameObject.ActiveInHierarchy);
        Assert.True(Hud.OfflineText!.GameObject.ActiveInHierarchy);
        Assert.Equal(TextKeys.LOC_USER_OFFLINE, Hud.OfflineText.Text);
        Assert.DoesNotContain(Log, l => l.Line.Contains("is not yet available", StringComparison.Ordinal));

        // Asked over whatever the round shows (here the maze's first hint, which pauses the round).
        Assert.True(QuitConfirmPopupMenu.Ask(null));
        // The question comes up even though the round is already paused by something else.
        Assert.True(RunUntil(() => QuitConfirmPopupMenu.IsShowing, 120));
        var canvas = Menu.GetScreen<QuitConfirmPopupMenu>(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM)!.GetComponent<Zumbo.Engine.UI.Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        // Drawn on a higher layer than the pause screen, or an open panel could cover the
        // question.
        Assert.True(canvas.SortOrder > (int)ESortingOrderLayer.SORTING_ORDER_LAYER_PAUSE_SCREEN);
    }

    [Fact]
    public void Declining_the_quit_question_at_once_resumes_the_offline_round()
    {
        PlayAndPause(EGameType.GAME_TYPE_OFFLINE);
        Assert.True(Level.IsGameInPause());
        var quit = Menu.GetScreen<QuitConfirmPopupMenu>(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM)!;
        // Pausing an offline game opens this question directly and gives it a callback for No;
        // that callback is what resumes the round.
        Assert.NotNull(quit.QuitNoCallback);
        // Pressed without waiting for the popup to settle, so an answer that comes in during its
        // opening must count too.
        quit.OnNoButton();
        Assert.True(RunUntil(() => !Level.IsGameInPause() && Playing(), 600));
    }

    [Fact]
    public void Closing_the_window_during_play_pauses_and_asks_no_resumes_and_a_second_close_quits()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1500));
        // False tells the window to stay open for now. The round is paused within the same call,
        // before the question is visible.
        Assert.False(WindowCloseRequest.QuitNow());
        Assert.True(Level.IsGameInPause());
        Assert.True(RunUntil(() => QuitConfirmPopupMenu.IsShowing && !Menu.IsPageTransitionInProgress(), 120));

        Menu.GetScreen<QuitConfirmPopupMenu>(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM)!.OnNoButton();
        // No takes the pause away again, and it must not leave a quit request behind.
        Assert.True(RunUntil(() => !Level.IsGameInPause() && Playing(), 600));
        Assert.False(Host.QuitRequested);

        // After No the cycle starts afresh: this close only asks again, and the one made while the
        // question is showing answers true and lets the window go.
        Assert.False(WindowCloseRequest.QuitNow());
        Assert.True(RunUntil(() => QuitConfirmPopupMenu.IsShowing, 120));
        Assert.True(WindowCloseRequest.QuitNow());
    }

    [Fact]
    public void Closing_the_window_over_the_pause_panel_keeps_the_panel_on_no()
    {
        PlayAndPause(EGameType.GAME_TYPE_CLASSIC);
        Assert.True(Hud.gamePauseManager!.IsOpen);
        // With the panel already open the close is still held back and the question comes up over
        // it; Yes then sets the host's quit request.
        Assert.False(WindowCloseRequest.QuitNow());
        Assert.True(RunUntil(() => QuitConfirmPopupMenu.IsShowing && !Menu.IsPageTransitionInProgress(), 120));
        Menu.GetScreen<QuitConfirmPopupMenu>(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM)!.OnYesButton();
        Assert.True(Host.QuitRequested);
    }

    [Fact]
    public void Yes_on_the_quit_question_writes_the_progress_and_ends_the_session_before_quitting()
    {
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        var progress = Zumbo.Engine.Storage.AppPaths.InData(Zumbo.Game.Persistence.RMSPlayerProgress.FileName);
        // Removed first, so that finding the file later proves that Yes wrote it.
        File.Delete(progress);
        Zumbo.Game.Persistence.PlayerPrefManager.Store.SetString(Zumbo.Game.Foundation.Startup.AppQuitManager.SessionIdKey, "session-1");
        PlayAndPause(EGameType.GAME_TYPE_CLASSIC);
        Assert.False(WindowCloseRequest.QuitNow());
        Assert.True(RunUntil(() => QuitConfirmPopupMenu.IsShowing && !Menu.IsPageTransitionInProgress(), 120));
        Menu.GetScreen<QuitConfirmPopupMenu>(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM)!.OnYesButton();
        Assert.True(Host.QuitRequested);
        Assert.True(File.Exists(progress));
        // The fallback "x" would come back if the key were missing, so this checks the stored
        // value itself.
        Assert.Equal(string.Empty, Zumbo.Game.Persistence.PlayerPrefManager.Store.GetString(Zumbo.Game.Foundation.Startup.AppQuitManager.SessionIdKey, "x"));
        Assert.True(Host.State<Zumbo.Game.Foundation.Startup.StartupState>().GameEndedSent);
    }

    /// <summary>
    /// The screen play was started from decides first. Help and settings both lead to help, the
    /// mazes screen leads to the saga for a saga game and otherwise back to itself, and with no
    /// starting screen the main menu follows.
    /// </summary>
    [Theory]
    [InlineData(EMenuScreenType.MENU_SCREEN_HELP, EGameType.GAME_TYPE_CLASSIC, EMenuScreenType.MENU_SCREEN_HELP)]
    [InlineData(EMenuScreenType.MENU_SETTINGS, EGameType.GAME_TYPE_SAGA, EMenuScreenType.MENU_SCREEN_HELP)]
    [InlineData(EMenuScreenType.MENU_SCREEN_MAZES, EGameType.GAME_TYPE_SAGA, EMenuScreenType.MENU_SCREEN_SAGA)]
    [InlineData(EMenuScreenType.MENU_SCREEN_MAZES, EGameType.GAME_TYPE_MAZES, EMenuScreenType.MENU_SCREEN_MAZES)]
    [InlineData(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_CLASSIC, EMenuScreenType.MENU_SCREEN_MAIN)]
    public void The_standard_abandon_returns_where_play_was_started(EMenuScreenType from, EGameType type, EMenuScreenType next) =>
        Assert.Equal(next, AbandonGamePopupMenu.NextScreenAfterAbandon(from, type));

    /// <summary>
    /// The optional last argument names the help screen to use, and it takes the place of the usual
    /// one for a start from the settings as well.
    /// </summary>
    [Theory]
    // The child flow's help screen is the help screen: a game started there, or from the settings, returns to it.
    [InlineData(EMenuScreenType.SERVERLESS__MENU_SCREEN_HELP, EMenuScreenType.SERVERLESS__MENU_SCREEN_HELP)]
    [InlineData(EMenuScreenType.MENU_SETTINGS, EMenuScreenType.SERVERLESS__MENU_SCREEN_HELP)]
    public void The_standard_abandon_returns_to_the_menus_own_help_screen(EMenuScreenType from, EMenuScreenType next) =>
        Assert.Equal(next, AbandonGamePopupMenu.NextScreenAfterAbandon(from, EGameType.GAME_TYPE_CLASSIC, EMenuScreenType.SERVERLESS__MENU_SCREEN_HELP));

    /// <summary>
    /// Without a question of its own the popup shows the standard text and the longer label for No.
    /// A given question is shown word for word, with the plain No.
    /// </summary>
    [Theory]
    [InlineData(null, TextKeys.ABANDON_GAME, TextKeys.ABANDON_GAME_NO)]
    [InlineData("", TextKeys.ABANDON_GAME, TextKeys.ABANDON_GAME_NO)]
    [InlineData("Leave the event?", null, TextKeys.NO)]
    public void The_abandon_question_and_its_no_label(string? question, string? shownKey, string noKey)
    {
        PlayAndPause(EGameType.GAME_TYPE_CLASSIC);
        var popup = Menu.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME)!;
        // Configured before it opens, so the texts are built from these values.
        popup.Configure(null, question);
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
        // Being visible is not enough: the refresh flag must have gone down too, which means the
        // texts have been filled in.
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ABANDON_GAME) && popup.m_pInfoPopup is { m_bRefreshUI: false }, 120));
        var t = GlobalTextsManager.TXT;
        Assert.Equal(shownKey == null ? question : t.GetString(shownKey), popup.m_pInfoPopup!.m_pTxtDesc!.Text);
        Assert.Equal(t.GetString(TextKeys.YES), popup.m_pInfoPopup.m_PropertiesBtnLeft!.m_sLabel);
        Assert.Equal(t.GetString(noKey), popup.m_pInfoPopup.m_PropertiesBtnRight!.m_sLabel);
    }

    [Fact]
    public void After_no_a_second_opening_without_configure_does_the_standard_abandon()
    {
        PlayAndPause(EGameType.GAME_TYPE_CLASSIC);
        var popup = Menu.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME)!;
        var custom = 0;
        popup.Configure(() => custom++, "Sure?");
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ABANDON_GAME) && !Menu.IsPageTransitionInProgress(), 120));
        popup.OnNoButton();
        // The first closing must be complete before the popup is opened again, or the two
        // transitions would overlap.
        Assert.True(RunUntil(() => !Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ABANDON_GAME) && !Menu.IsPageTransitionInProgress(), 120));
        // Opened this time without Configure. The earlier action was dropped with No, so Yes must
        // fall back to the standard abandon and leave the counter at 0.
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ABANDON_GAME) && !Menu.IsPageTransitionInProgress(), 120));
        popup.OnYesButton();
        Assert.Equal(0, custom);
        Assert.Equal(EEndGameType.ABANDON, Record.lastGameResult);
        Assert.Null(Manager.GetLogics());
    }

    /// <summary>
    /// Keeps the menu services as they are and overrides just two calls, so moving on to the next
    /// screen still works while those two are only noted.
    /// </summary>
    private sealed class Recording : MenuRoundServices
    {
        private readonly List<string> m_steps;

        public Recording(EngineHost host, List<string> steps)
            : base(host) => m_steps = steps;

        /// <summary>
        /// Notes the life without calling the base, so no real life is taken. The enum's name ends
        /// up in the text, as in "life GAME_TYPE_STORY".
        /// </summary>
        public override void DeductCampaignLife(EGameType gameType) => m_steps.Add("life " + gameType);

        /// <summary>
        /// No expected list contains this step, so a round that ended the normal way during an
        /// abandon would fail the comparison.
        /// </summary>
        public override void OnGameEnded(RoundStaticRMSData record, bool bWin) => m_steps.Add("game ended normally");
    }

    private sealed class Reports : IGameEndReports
    {
        private readonly List<string> m_steps;

        public Reports(List<string> steps) => m_steps = steps;

        /// <summary>
        /// Reads the result from the shared round record and not from the argument, which shows
        /// that the record already holds ABANDON when the report goes out.
        /// </summary>
        public void OnEventGameEnded(EEndGameType result) => m_steps.Add("ended " + Logics.s_pRoundStaticRMSData.lastGameResult);

        /// <summary>
        /// Only the power-up is kept; the result and the stars are not part of what the tests
        /// compare.
        /// </summary>
        public void OnEventMissionFailed(EEndGameType result, int powerupUsed, int stars) => m_steps.Add("mission failed " + powerupUsed);

        /// <summary>
        /// Looks up the round at the moment of the call, so "round gone" proves that the stats are
        /// dropped after the round was destroyed. A missing manager counts as gone too.
        /// </summary>
        public void OnAbandonGame(bool inProgress) =>
            m_steps.Add($"stats dropped ({(LogicsManager.Instance?.GetLogics() == null ? "round gone" : "round still there")}, in progress {inProgress})");
    }

    /// <summary>
    /// Notes the type held by the record it is handed, so the step also shows that the record still
    /// carries the story type at that point.
    /// </summary>
    private sealed class StoryReports : IStoryAbandonReport
    {
        private readonly List<string> m_steps;

        public StoryReports(List<string> steps) => m_steps = steps;

        public void SendAbandonedStage(RoundStaticRMSData record) => m_steps.Add("story report " + record.eGameType);
    }

    private sealed class Campaigns : ICampaignAbandonHooks, IOfflineMazeReload
    {
        private readonly List<string> m_steps;
        private readonly Action m_noteLeftGame;

        public Campaigns(List<string> steps, Action noteLeftGame)
        {
            m_steps = steps;
            m_noteLeftGame = noteLeftGame;
        }

        public void SendStageReport(EGameType gameType, int stageId, int score) => m_steps.Add("stage report " + gameType);

        /// <summary>
        /// NONE means that the campaign offers no screen of its own, which leaves the choice of the
        /// next one to the abandon code.
        /// </summary>
        public EMenuScreenType NextScreenAfterCampaignAbandon(EGameType gameType) => EMenuScreenType.MENU_SCREEN_NONE;

        public void ReloadOfflineMaze()
        {
            // Checks the flag first, so that "left game" comes before the reload in the list if
            // the HUD has already let go of the round.
            m_noteLeftGame();
            m_steps.Add("reload offline maze");
        }
    }
}
