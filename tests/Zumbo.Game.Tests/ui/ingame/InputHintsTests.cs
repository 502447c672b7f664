/*
 * Drives the in-game HUD's input hints through a running round and checks when the idle prompt,
 * the stuck hints, the overlays and the lives checks appear. A test starts a classic round with
 * Play, then overwrites shared state such as the hero's state, the record's game type or the bonus
 * game type, and moves time on by running host frames of a sixtieth of a second. State is written
 * after Play, so it replaces what the classic round set up. Where the HUD talks to a service, the
 * nested fakes ScriptedHints and RegenCounter are put into the host's services, and they log the
 * calls for the assertions.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The HUD's input hint, idle prompt and tutorial hooks over a running classic round.</summary>
public class InputHintsTests : RoundTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this installation runs again before every
    /// fact and every theory row.
    /// </summary>
    public InputHintsTests()
    {
        InGameSetup.Install(Host, _ => null);
    }

    /// <summary>
    /// Looked up again on each use instead of being kept in a field. The null-forgiving operators
    /// check nothing, so using it while the in-game screen or its hints are missing ends in a null
    /// reference exception; the tests therefore call Play first.
    /// </summary>
    private InGameInputHints Hints => MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.m_inputHints!;

    /// <summary>
    /// Precondition of nearly all the tests here. The limit of 1500 bounds the wait, so a round
    /// that does not reach play fails on this assertion instead of hanging the test.
    /// </summary>
    private void Play()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1500));
    }

    /// <summary>
    /// Turns seconds into a whole number of frames, so 9.5 becomes 570 frames and 0.1 becomes 6.
    /// The time that passes is thus a multiple of a sixtieth of a second, and limits checked
    /// through it need a margin of more than one frame.
    /// </summary>
    private void Seconds(float s) => Host.RunFrames((int)Math.Round(s * 60), 1 / 60.0);

    [Fact]
    public void Ten_seconds_without_input_while_the_hero_waits_shows_the_prompt()
    {
        Play();
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.LOC_GM_SWIPE_HINT).ToUpperInvariant(), Hints.swipeTextObj!.Text);
        // The waiting state has to be set before the refresh, because the refresh looks at the
        // hero when it decides whether to arm the countdown.
        Hero.CurrentState = EZumboStateTypes.WAITING;
        Hints.RefreshOnInputDone();
        // The two waits bracket the limit of ten seconds: after 570 frames the prompt must still
        // be hidden, and 60 frames later, at 10.5 seconds, it must show.
        Seconds(9.5f);
        Assert.False(Hints.IsPromptShowing);
        Seconds(1f);
        Assert.True(Hints.IsPromptShowing);
        Assert.True(Hints.TutorialTxtPanel!.ActiveSelf);
        var maze = Logics.Current!.pUIGrayedOutPanel!;
        Assert.True(maze.IsShown);
        Assert.Equal(Hints.grayedOutPanelsColor, maze.CurrentColor);

        // An input removes the prompt and counts again from 10.
        Hints.RefreshOnInputDone();
        Assert.False(Hints.IsPromptShowing);
        Assert.Equal(0f, maze.CurrentColor.A);
        Assert.Equal(InGameInputHints.PromptWaitSeconds, Hints.waitTime);
        Assert.True(Hints.canStartPromptTimer);
    }

    [Fact]
    public void An_input_during_the_countdown_restarts_it_without_clearing_the_flag()
    {
        Play();
        Hero.CurrentState = EZumboStateTypes.WAITING;
        Hints.RefreshOnInputDone();
        // Four seconds before the second input and nine after it make thirteen, past the limit of
        // ten. The prompt can stay hidden at the end only if the second input really restarted the
        // count.
        Seconds(4f);
        Hints.RefreshOnInputDone();
        Assert.True(Hints.canStartPromptTimer);
        Assert.Equal(InGameInputHints.PromptWaitSeconds, Hints.waitTime);
        Seconds(9f);
        Assert.False(Hints.IsPromptShowing);
    }

    [Theory]
    [InlineData(Zumbo.Game.Minigames.Bonus.BonusGameType.MemoryMatch, true)]
    [InlineData(Zumbo.Game.Minigames.Bonus.BonusGameType.Tikko, true)]
    [InlineData(Zumbo.Game.Minigames.Bonus.BonusGameType.Maze, false)]
    public void On_a_card_or_whack_board_every_tap_restarts_the_idle_wait_whatever_the_hero_wants(Zumbo.Game.Minigames.Bonus.BonusGameType board, bool rearmed)
    {
        Play();
        Root.GameBonusManager.BonusGameType = board;

        // The hero stands without a new direction: in a maze that is no input; on a tap board every tap is.
        Hero.CurrentState = EZumboStateTypes.DYING;
        Hints.RefreshOnInputDone();
        // The flag and the value 3 are planted after the first refresh, so what the assertion
        // reads comes from the second one alone. As 3 differs from the full wait, a restart shows
        // as the full wait and an ignored input shows as an untouched 3.
        Hints.canStartPromptTimer = false;
        Hints.waitTime = 3;
        Hints.RefreshOnInputDone();
        Assert.Equal(rearmed ? InGameInputHints.PromptWaitSeconds : 3f, Hints.waitTime);
    }

    [Theory]
    [InlineData(GameplayInput.InputControlsType.SWIPE, false, TextKeys.LOC_GM_SWIPE_HINT)]
    [InlineData(GameplayInput.InputControlsType.TAP, true, TextKeys.LOC_GM_TAP_HINT)]
    [InlineData(GameplayInput.InputControlsType.HOLD, true, TextKeys.LOC_GM_HOLD_HINT)]
    public void The_input_overlay_stays_off_for_swipes_and_comes_on_for_taps_and_holds(GameplayInput.InputControlsType controls, bool overlay, string hint)
    {
        Play();
        // The record keeps the control type as an integer. Writing it does not touch the HUD by
        // itself; SetupInputControls reads it and sets the overlay and the text.
        PlayerSettingsManager.Record.m_iGameplayInputControls = (int)controls;
        Hints.SetupInputControls();
        Assert.Equal(overlay, Hints.m_ImgInputOverlay!.Enabled);
        Assert.Equal(GlobalTextsManager.TXT.GetString(hint).ToUpperInvariant(), Hints.swipeTextObj!.Text);
        Assert.True(Hints.swipeTextObj.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_story_stage_10101_never_arms_the_prompt()
    {
        Play();
        // The hero's state and the refresh are the same as in the tests where a classic round arms
        // the timer, so the record's game type and stage number are what make the difference.
        Record.eGameType = EGameType.GAME_TYPE_STORY;
        Record.nGameID = 10101;
        Hero.CurrentState = EZumboStateTypes.WAITING;
        Hints.RefreshOnInputDone();
        Assert.False(Hints.canStartPromptTimer);
    }

    [Fact]
    public void The_prompt_and_the_stuck_hint_offer_the_open_ways_as_the_maze_lies_on_screen()
    {
        Play();
        var stage = Root.pStageMaze!;
        var maze = stage.Data!;
        // Walks every index from 0 to width times height minus 1. An index without a tile gives
        // null, which fails the comparison and drops out.
        var cells = Enumerable.Range(0, maze.m_nWidth * maze.m_nHeight).Where(i => maze.GetTile(i)?.m_eTileType == ETileType.WALKABLE).ToList();
        // Holds exact positions, so the lookup below works only while neighbouring centres lie
        // exactly one unit apart. A neighbour outside the maze has no entry, which makes that way
        // count as closed.
        var walkableAt = cells.Select(i => stage.GetTile(i)!.tileCenterPosition).ToHashSet();
        var upAndDownDiffer = 0;
        foreach (var cell in cells)
        {
            // The expectation is the maze's geometry in the world (y up), not its row numbering.
            var centre = stage.GetTile(cell)!.tileCenterPosition;
            // The order left, right, up, down matters: the comparison below is by sequence, so
            // GetPossibleDirections has to return the open ways in this same order.
            var expected = new[] { DirectionVector2.left, DirectionVector2.right, DirectionVector2.up, DirectionVector2.down }
                .Where(d => walkableAt.Contains(centre + new System.Numerics.Vector2(d.x, d.y))).ToList();
            Assert.Equal(expected, InGameInputHints.GetPossibleDirections(maze, cell));
            // Counts cells where exactly one of up and down is open. A cell with both or neither
            // open would give the same list even if the two were swapped, so it proves nothing
            // about the vertical axis.
            upAndDownDiffer += expected.Contains(DirectionVector2.up) != expected.Contains(DirectionVector2.down) ? 1 : 0;
            var suggestion = Zumbo.Game.Tutorials.GameplayHintWidget.SuggestDirection(maze, cell);
            // This also requires each walkable cell to have at least one open way, since nothing
            // can be contained in an empty list.
            Assert.Contains(suggestion, expected);
        }

        Assert.True(upAndDownDiffer > 10, "the maze has too few cells open one way only up or down to tell them apart");
        // The overload without arguments must take the current maze and the hero's current tile by
        // itself.
        Assert.Equal(InGameInputHints.GetPossibleDirections(maze, Hero.crtTileId), InGameInputHints.GetPossibleDirections());
    }

    [Fact]
    public void Resetting_the_input_timer_puts_a_lifted_hint_text_back_in_its_layer()
    {
        Play();
        Hints.DrawSwipeTextObjOnTop(true);
        // The component that does the lifting sits on the text's parent, not on the text object.
        // It is fetched once and kept, so the checks before and after the reset look at the same
        // component.
        var drawOnTop = Hints.swipeTextObj!.Transform.Parent!.GameObject.GetComponent<UIObjectDrawOnTop>()!;
        Assert.Equal(ESortingOrderLayer.SORTING_ORDER_LAYER_TUTORIALS, drawOnTop.sortingOrderLayer);

        Hints.ResetInputTimer();
        Assert.Equal(ESortingOrderLayer.SORTING_ORDER_LAYER_DEFAULT, drawOnTop.sortingOrderLayer);
        Assert.False(Hints.TutorialTxtPanel!.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, Hints.swipeTextObj.Transform.LocalScale);
    }

    /// <summary>
    /// The columns are a label, the game type, the bonus board, the hero's state and the expected
    /// answer. In the maze rows the hero's state decides, the two tap boards allow the prompt even
    /// with a moving hero, and an offline game refuses it even with a waiting one.
    /// </summary>
    public static TheoryData<string, EGameType, Zumbo.Game.Minigames.Bonus.BonusGameType, EZumboStateTypes, bool> PromptCases => new()
    {
        { "a waiting hero in a maze", EGameType.GAME_TYPE_CLASSIC, Zumbo.Game.Minigames.Bonus.BonusGameType.Maze, EZumboStateTypes.WAITING, true },
        { "a moving hero in a maze", EGameType.GAME_TYPE_CLASSIC, Zumbo.Game.Minigames.Bonus.BonusGameType.Maze, EZumboStateTypes.MOVING, false },
        { "offline, even waiting", EGameType.GAME_TYPE_OFFLINE, Zumbo.Game.Minigames.Bonus.BonusGameType.Maze, EZumboStateTypes.WAITING, false },
        { "whack-a-ghost, whatever the hero", EGameType.GAME_TYPE_STORY, Zumbo.Game.Minigames.Bonus.BonusGameType.Tikko, EZumboStateTypes.MOVING, true },
        { "the card game without its countdown", EGameType.GAME_TYPE_STORY, Zumbo.Game.Minigames.Bonus.BonusGameType.MemoryMatch, EZumboStateTypes.MOVING, true },
        { "fireworks with a moving hero", EGameType.GAME_TYPE_STORY, Zumbo.Game.Minigames.Bonus.BonusGameType.Fireworks, EZumboStateTypes.MOVING, false },
    };

    [Theory]
    [MemberData(nameof(PromptCases))]
    public void The_idle_prompt_may_show_in_the_cases_of_its_game(string why, EGameType type, Zumbo.Game.Minigames.Bonus.BonusGameType level, EZumboStateTypes hero, bool expected)
    {
        // The label takes no part in the check; it makes the row readable in the test's name, and
        // the discard marks it as deliberately used.
        _ = why;
        Play();
        Record.eGameType = type;
        Root.GameBonusManager.BonusGameType = level;
        Hero.CurrentState = hero;
        Assert.Equal(expected, InGameInputHints.CanStartInputPromptAnimation());
    }

    [Fact]
    public void The_stuck_timer_advances_once_a_frame_however_many_conditions_ask()
    {
        Play();
        Record.eGameType = EGameType.GAME_TYPE_STORY;
        Record.nGameID = 10101;
        Hero.CurrentState = EZumboStateTypes.WAITING;
        var conditions = Hints.Conditions;
        for (var i = 0; i < 60; i++)
        {
            // Three questions a frame over 60 frames would add up to three seconds if each call
            // advanced the timer. Advancing once a frame gives about one second, and the accepted
            // range leaves six frames of slack on either side.
            foreach (var type in new[] { Zumbo.Game.Persistence.ETutorialType.GAMEPLAY_FTUE_STUCK_SWIPE, Zumbo.Game.Persistence.ETutorialType.GAMEPLAY_FTUE_STUCK_TAP, Zumbo.Game.Persistence.ETutorialType.GAMEPLAY_FTUE_STUCK_HOLD })
            {
                conditions[type]();
            }

            Host.RunFrame(1 / 60.0);
        }

        Assert.InRange(Hints.m_fStuckTimeElapsed, 0.9f, 1.1f);
    }

    [Fact]
    public void A_hero_standing_still_five_seconds_is_stuck_and_the_first_time_is_marked()
    {
        Play();
        Record.eGameType = EGameType.GAME_TYPE_STORY;
        Record.nGameID = 10101;
        Hero.CurrentState = EZumboStateTypes.WAITING;
        // Starts 0.05 seconds short of the limit. One frame adds only about 0.017, so the hero
        // does not count as stuck yet and the stored mark must still be 0.
        Hints.m_fStuckTimeElapsed = InGameInputHints.StuckSeconds - 0.05f;
        Assert.False(Hints.TutorialCheckZumboStuck(Zumbo.Game.Persistence.ETutorialType.GAMEPLAY_FTUE_STUCK_SWIPE));
        Assert.Equal(0, Zumbo.Game.Persistence.PlayerPrefManager.Store.GetInt(InGameInputHints.SwipeTutDoneKey, 0));

        // The check answers once a frame: the next frame's answer counts the full five seconds.
        Hints.m_fStuckTimeElapsed = 5f;
        Host.RunFrame(1 / 60.0);
        // Set again because the frame just run may have changed the hero's state, and the check
        // needs a waiting hero.
        Hero.CurrentState = EZumboStateTypes.WAITING;
        Assert.True(Hints.TutorialCheckZumboStuck(Zumbo.Game.Persistence.ETutorialType.GAMEPLAY_FTUE_STUCK_SWIPE));
        // The positive answer has a side effect: it writes 1 under the swipe key, which is how the
        // first time is remembered.
        Assert.Equal(1, Zumbo.Game.Persistence.PlayerPrefManager.Store.GetInt(InGameInputHints.SwipeTutDoneKey, 0));
    }

    [Fact]
    public void The_bonus_timer_hint_pauses_the_round_and_its_end_resumes_it()
    {
        Play();
        Hints.AddBonutimerFTUEDrawOnTop();
        Assert.True(Level.IsGameInPause());
        Hints.ResetBonusTimerCanvas();
        Assert.False(Level.IsGameInPause());
    }

    [Fact]
    public void The_bonus_timer_hint_draws_the_bonus_time_over_its_overlay_until_it_ends()
    {
        var hints = new ScriptedHints();
        Host.Services.Set<IGameplayHints>(hints);
        Play();
        var hud = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        Hints.AddBonutimerFTUEDrawOnTop();
        var lift = Assert.Single(hints.OnTop);
        Assert.Equal(ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2, lift.Type);
        Assert.Same(hud.bonusTimer!.GameObject, lift.Lift.GameObject);
        // The bonus time is drawn above the overlay without blocking touches.
        Assert.False(lift.Blocks);
        Hints.ResetBonusTimerCanvas();
        // The fake removes an entry only when both the type and the lift object match, so an empty
        // list shows that the HUD handed back the very lift it had added.
        Assert.Empty(hints.OnTop);
    }

    /// <summary>
    /// UNDEFINED is the row with a conversion: the constructor stores it as DISABLE, so later code
    /// meets two states only. The other two rows pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(EGameplayTutorialState.ENABLE, EGameplayTutorialState.ENABLE)]
    [InlineData(EGameplayTutorialState.UNDEFINED, EGameplayTutorialState.DISABLE)]
    [InlineData(EGameplayTutorialState.DISABLE, EGameplayTutorialState.DISABLE)]
    public void Tutorial_props_other_than_enabled_are_disabled(EGameplayTutorialState given, EGameplayTutorialState kept) =>
        Assert.Equal(kept, new TutorialProps(given, true, null, null).state);

    /// <summary>The tutorial manager's hints: a hint shows while <see cref="Active"/>, and that is a tutorial running.</summary>
    private sealed class ScriptedHints : IGameplayHints, IGameplayHintWidget, ITutorialActivity
    {
        /// <summary>
        /// Filled by all three ways of asking for a hint, in call order and with repeats, so a test
        /// clears it before the frame it wants to measure.
        /// </summary>
        public List<ETutorialType> Tried { get; } = new();

        /// <summary>
        /// The hints that TryShowTutorial will agree to show; empty at first, so each attempt is
        /// refused until a test adds a type.
        /// </summary>
        public HashSet<ETutorialType> Shows { get; } = new();

        public List<string> Forwarded { get; } = new();

        public bool Active { get; set; }

        /// <summary>
        /// Does not run the condition, it only demands that the caller supplied one for the type. A
        /// type in Shows without a condition is still refused.
        /// </summary>
        public bool TryShowTutorial(Zumbo.Game.Persistence.ETutorialType type, bool keep, IReadOnlyDictionary<Zumbo.Game.Persistence.ETutorialType, Func<bool>> conditions)
        {
            Tried.Add(type);
            return Shows.Contains(type) && conditions.ContainsKey(type);
        }

        /// <summary>
        /// Logs the attempt and refuses it, as ShowAndRegister does too; Shows has no influence on
        /// either.
        /// </summary>
        public bool Offer(Zumbo.Game.Persistence.ETutorialType type, bool registerDisplay)
        {
            Tried.Add(type);
            return false;
        }

        public bool ShowAndRegister(Zumbo.Game.Persistence.ETutorialType type, bool keep)
        {
            Tried.Add(type);
            return false;
        }

        /// <summary>
        /// Null stands for no hint on screen, which is what keeps the HUD from forwarding input.
        /// </summary>
        public IGameplayHintWidget? GetActiveHintWidget() => Active ? this : null;

        public bool IsTutorialActive() => Active;

        /// <summary>The objects drawn over each hint's overlay, with whether they block touches.</summary>
        public List<(ETutorialType Type, UIObjectDrawOnTop Lift, bool Blocks)> OnTop { get; } = new();

        public void AddDrawOnTop(Zumbo.Game.Persistence.ETutorialType type, UIObjectDrawOnTop drawOnTop, bool blockInput) => OnTop.Add((type, drawOnTop, blockInput));

        public void RemoveDrawOnTop(Zumbo.Game.Persistence.ETutorialType type, UIObjectDrawOnTop drawOnTop) => OnTop.RemoveAll(o => o.Type == type && o.Lift == drawOnTop);

        public void OnClick() => Forwarded.Add("click");

        public void OnDragLeft() => Forwarded.Add("left");

        public void OnDragRight() => Forwarded.Add("right");

        public void OnDragUp() => Forwarded.Add("up");

        public void OnDragDown() => Forwarded.Add("down");

        public void OnControllerInput(Zumbo.Game.Gameplay.Actors.GameplayInput.InputTypes input) => Forwarded.Add("key " + input);
    }

    [Fact]
    public void The_gameplay_hints_are_tried_each_frame_in_their_order_and_the_second_bonus_timer_hint_pauses_the_round()
    {
        var hints = new ScriptedHints();
        Host.Services.Set<IGameplayHints>(hints);
        Play();
        // Starting the round has already run frames and logged attempts. Without clearing, the
        // exact comparison below would see those as well.
        hints.Tried.Clear();
        Host.RunFrames(1, 1 / 60.0);
        // All five are reached because the fake refuses each one. The comparison fixes the order
        // as well as the number of attempts, so it also fails if a hint is tried twice in one
        // frame.
        Assert.Equal(
            new[] { ETutorialType.GAMEPLAY_FTUE_STUCK_SWIPE, ETutorialType.GAMEPLAY_FTUE_STUCK_TAP, ETutorialType.GAMEPLAY_FTUE_STUCK_HOLD, ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER, ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2 },
            hints.Tried.Select(t => (ETutorialType)t));

        // From now on the fake accepts this type, so the next frame shows the hint and the HUD
        // pauses the round in response.
        hints.Shows.Add(Zumbo.Game.Persistence.ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2);
        Host.RunFrames(1, 1 / 60.0);
        Assert.True(Level.IsGameInPause());

        // Paused, nothing more is tried.
        hints.Tried.Clear();
        Host.RunFrames(1, 1 / 60.0);
        Assert.Empty(hints.Tried);
    }

    [Fact]
    public void Taps_and_swipes_go_to_the_hint_only_while_one_shows()
    {
        var hints = new ScriptedHints();
        Host.Services.Set<IGameplayHints>(hints);
        // The same object is registered under both interfaces, so that the HUD sees the active
        // tutorial and the widget change together when Active is set.
        Host.Services.Set<ITutorialActivity>(hints);
        Play();
        // With Active still false this tap must be dropped, not queued: the final list begins with
        // the tap made after the switch.
        Hints.OnClick();
        Assert.Empty(hints.Forwarded);
        hints.Active = true;
        Hints.OnClick();
        Hints.OnDragLeft();
        Hints.OnDragDown();
        Assert.Equal(new[] { "click", "left", "down" }, hints.Forwarded);
    }

    [Fact]
    public void A_hint_that_highlights_the_hero_draws_it_over_the_greyed_maze_until_it_ends()
    {
        Play();
        var maze = Logics.Current!.pUIGrayedOutPanel!;
        Assert.Equal(0f, maze.CurrentColor.A);
        Hints.SetTutorialProps(EGameplayTutorialState.ENABLE, true, new List<EGhostID>(), null);
        // One frame runs between handing over the props and the checks, so that the HUD can act on
        // the new state.
        Host.RunFrames(1, 1 / 60.0);
        Assert.True(maze.IsShown);
        Assert.Equal(Hints.grayedOutPanelsColor, maze.CurrentColor);
        Assert.Equal(EGameplayTutorialState.ENABLE, Hints.eOldGameplayTutorialState);

        // The panel lies over the whole maze (the screen's panels grey the rows and below): every picture of the
        // round's world sorts under it, unless a hint lifts it.
        var panel = maze.m_spriteRenderer!;
        foreach (var type in Enum.GetValues<EGamplayZOrderType>())
        {
            // The enum's values follow the drawing order, so the panel itself and whatever ranks
            // at or above it are not expected to lie under it and are skipped.
            if (type >= EGamplayZOrderType.ZORDER_UI_GRAYED_OUT_PANEL)
            {
                continue;
            }

            var order = GameplayDataManager.GetDrawOrder(type);
            Assert.True(order < panel.SortingOrder, $"{type} at {order}, the panel at {panel.SortingOrder}");
            // Lifting must carry even the lowest picture past the panel, otherwise a highlighted
            // object would stay grey.
            Assert.True(GameplayDataManager.SetDrawOnTop(true, order) > panel.SortingOrder, $"{type} lifted");
        }

        var data = Logics.Current.pStageMaze!.Data!;
        // Takes the panel's corners in world space. Minimum and maximum are used because the order
        // of the corners does not matter, only that they span from 0 to the maze's width and
        // height, with one unit to a tile.
        var quad = panel.BuildQuad(panel.Sprite!, panel.Transform.LocalToWorld);
        var xs = new[] { quad.P0.X, quad.P1.X, quad.P2.X, quad.P3.X };
        var ys = new[] { quad.P0.Y, quad.P1.Y, quad.P2.Y, quad.P3.Y };
        Assert.True(xs.Min() <= 0 && xs.Max() >= data.m_nWidth && ys.Min() <= 0 && ys.Max() >= data.m_nHeight, $"panel x {xs.Min()}..{xs.Max()}, y {ys.Min()}..{ys.Max()}");

        // The bands around the maze grey with it, and clear again after.
        Assert.Equal((int)GameScreenMenu.EGrayedOutPanel.COUNT, Hints.arrGrayedOutPanels.Count);
        Assert.All(Hints.arrGrayedOutPanels, p => Assert.Equal(Hints.grayedOutPanelsColor, p.myImage!.Color));
        // Ending the hint is checked by alpha alone, since a fully transparent panel is invisible
        // whatever its other colour parts are.
        Hints.SetTutorialProps(EGameplayTutorialState.DISABLE, false, null, null);
        Host.RunFrames(1, 1 / 60.0);
        Assert.Equal(0f, maze.CurrentColor.A);
        Assert.False(Hints.tutorialMask!.ActiveSelf);
        Assert.All(Hints.arrGrayedOutPanels, p => Assert.Equal(0f, p.myImage!.Color.A));
        Assert.Equal(EGameplayTutorialState.DISABLE, Hints.eOldGameplayTutorialState);
    }

    /// <summary>Counts the regeneration checks; the next life is <paramref name="secondsToNext"/> away (0 at the limit).</summary>
    private sealed class RegenCounter(float secondsToNext = 2f) : Zumbo.Game.Economy.ICampaignLives
    {
        public List<Zumbo.Game.Economy.ECurrencyID> Checks { get; } = new();

        public int Current(Zumbo.Game.Economy.ECurrencyID lives) => 3;

        public int Max(Zumbo.Game.Economy.ECurrencyID lives) => 5;

        public float SecondsToNextLife(Zumbo.Game.Economy.ECurrencyID lives) => secondsToNext;

        public long RegenPeriod(Zumbo.Game.Economy.ECurrencyID lives) => 2;

        public void CheckRegen(Zumbo.Game.Economy.ECurrencyID lives) => Checks.Add(lives);

        public void Add(Zumbo.Game.Economy.ECurrencyID lives, int amount)
        {
        }
    }

    /// <summary>
    /// The row with null is a game type without campaign lives, for which no regeneration check may
    /// happen.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_STORY, Zumbo.Game.Economy.ECurrencyID.STORY_LIVES)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, Zumbo.Game.Economy.ECurrencyID.STAMINA_SAGA)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, null)]
    public void A_campaign_round_checks_its_lives_regeneration_at_each_next_life_and_raises_the_lives_event(EGameType type, Zumbo.Game.Economy.ECurrencyID? lives)
    {
        Play();
        var counter = new RegenCounter();
        Host.Services.Set<Zumbo.Game.Economy.ICampaignLives>(counter);
        var raised = 0;
        // Listening begins after Play, so events raised while the round was starting are not
        // counted.
        Zumbo.Game.Foundation.LogicEventManager.StartListening(Zumbo.Game.Foundation.LogicEventManager.GetEventName(Zumbo.Game.Foundation.ELogicEventType.UI_LIVES), _ => raised++);
        Record.eGameType = type;
        var hud = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        // Zero makes the first check due on the next frame.
        hud.lifeRegenTime = 0;

        // At once, then again only once the next life's two seconds have passed.
        Seconds(0.1f);
        Seconds(1.7f);
        var early = counter.Checks.Count;
        Seconds(0.4f);
        // The same currency must be asked for both times, with one lives event for each check.
        if (lives is { } stock)
        {
            Assert.Equal(1, early);
            Assert.Equal(new[] { stock, stock }, counter.Checks);
            Assert.Equal(2, raised);
        }
        else
        {
            Assert.Empty(counter.Checks);
        }
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_STORY)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE)]
    public void At_the_lives_limit_the_round_checks_regeneration_and_raises_the_lives_event_every_frame(EGameType type)
    {
        Play();
        // With 0 seconds to the next life the wait is over as soon as it is set, so the check is
        // due again on each frame: 30 frames give 30 checks and 30 events.
        var counter = new RegenCounter(secondsToNext: 0f);
        Host.Services.Set<Zumbo.Game.Economy.ICampaignLives>(counter);
        var raised = 0;
        Zumbo.Game.Foundation.LogicEventManager.StartListening(Zumbo.Game.Foundation.LogicEventManager.GetEventName(Zumbo.Game.Foundation.ELogicEventType.UI_LIVES), _ => raised++);
        Record.eGameType = type;
        MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.lifeRegenTime = 0;

        Host.RunFrames(30, 1 / 60.0);
        Assert.Equal(30, counter.Checks.Count);
        Assert.Equal(30, raised);
    }
}
